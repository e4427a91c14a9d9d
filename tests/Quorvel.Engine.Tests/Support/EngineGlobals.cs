namespace Quorvel.Engine.Tests.Support;

/// <summary>
/// Tests that touch the engine's statics (the log sink, the current scene and runtime, the
/// synchronization context) run in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineGlobals
{
    public const string Name = "Engine globals";
}
