using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the main game object's open save and the loop's clock helpers, until those land.
public partial class QuorvelGame
{
    /// <summary>The open save; null while no slot is entered.</summary>
    public GameSaveState? state;

    /// <summary>Seconds since 1970-01-01 00:00 UTC, with the fraction.</summary>
    public static double UnixNow() => GameClock.Current.UnixNow;

    /// <summary>Unix seconds of the next local midnight.</summary>
    public static double NextLocalMidnightUnix() => GameClock.Current.NextLocalMidnightUnix();
}
