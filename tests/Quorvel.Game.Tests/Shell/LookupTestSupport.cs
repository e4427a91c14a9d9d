using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game.Tests.Shell;

/// <summary>Tests that swap the log sink or the current scene run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameGlobals
{
    public const string Name = "Game globals";
}
