using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Game.Tests.Harness;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>The sect a hand edit starts from.</summary>
internal static class EnteredSlot
{
    /// <summary>
    /// The bound-pair sect written to slot 1, entered once and left, so that the slot file has a backup one
    /// save older; the slot file's path.
    /// </summary>
    public static string BoundPairSect(GameHarness h)
    {
        var game = h.Game;
        SectFixtures.WriteBoundPairSect(game, 1);
        game.EnterSlot(1);
        game.CloseAllModals();
        game.ReturnToHome();
        return h.SlotPath(1);
    }
}
