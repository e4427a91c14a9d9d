namespace Quorvel.Game.Tests.Support;

/// <summary>Tests that seed or draw from the one global generator run here, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalRandomCollection
{
    public const string Name = "GlobalRandom";
}
