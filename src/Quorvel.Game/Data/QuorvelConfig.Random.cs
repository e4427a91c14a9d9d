namespace Quorvel.Game.Data;

// The draws of this class. They go through the game's one global generator.
public static partial class QuorvelConfig
{
    /// <summary>A uniform whole number from minInclusive up to but excluding maxExclusive.</summary>
    private static int RandomRange(int minInclusive, int maxExclusive) =>
        // Stand-in until the engine's global generator is available to the game project.
        Random.Shared.Next(minInclusive, maxExclusive);
}
