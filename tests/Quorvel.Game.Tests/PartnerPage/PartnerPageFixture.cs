using Quorvel.Game.Data;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>Pairs of new disciples put straight into the open save, for the page to show.</summary>
internal static class PartnerPageFixture
{
    /// <summary>The text of the first node of that name below the root, or a marker naming the missing node.</summary>
    public static string Text(Node? root, string name) => C.TextDeep(root, name)?.Value ?? "<missing " + name + ">";

    /// <summary>True when the first node of that name below the root is switched on itself.</summary>
    public static bool Shown(Node? root, string name) => C.FindDeep(root, name)?.ActiveSelf ?? false;

    /// <summary>The cards or rows of a list tab, in order.</summary>
    public static Node[] Cards(C page, string tabId) => page.Tab(tabId)!.FindDeep("Content")!.Children.ToArray();

    public static double Stones(GameHarness h) => h.Game.state!.resources.First(r => r.key == "spiritStones").value;

    public static void SetStones(GameHarness h, double value) =>
        h.Game.state!.resources.First(r => r.key == "spiritStones").value = value;

    public static void FillStones(GameHarness h) => SetStones(h, h.Game.GetResourceCap("spiritStones"));

    public static bool Enabled(Node? root, string name) => C.ButtonDeep(root, name)!.Interactable;

    /// <summary>
    /// Presses a button inside a scrolled list or column after moving the scroll until a press at its
    /// centre reaches it, as the player scrolls before pressing.
    /// </summary>
    public static void PressInView(GameHarness h, Node button)
    {
        ScrollRect? scroll = null;
        for (var n = button.Parent; n != null && scroll == null; n = n.Parent) scroll = n.GetComponent<ScrollRect>();
        if (scroll != null)
        {
            for (var step = 20; step >= 0; step--)
            {
                scroll.VerticalNormalizedPosition = step / 20f;
                LayoutSystem.Rebuild(h.Scene);
                var centre = button.LocalToWorld(button.Rect.LocalRect.Center);
                if (InputSystem.FindHandler<IPointerClickHandler>(InputSystem.Raycast(h.Scene, centre)?.Node) == button) break;
            }
        }

        h.Press(button);
    }

    /// <summary>
    /// The error lines of the run without the family tree's line for a member whose status it does not
    /// draw: the tree logs that on each redraw, and the fixtures that hold such a member expect it.
    /// </summary>
    public static string[] ErrorsBesidesUnsupportedMembers(GameHarness h) =>
        h.LogSink.Errors.Where(e => !e.StartsWith("Genealogy member has an unsupported status: ", StringComparison.Ordinal)).ToArray();

    public static DiscipleState AddDisciple(QuorvelGame game, string name, string gender, int realm = 0)
    {
        var save = game.state!;
        var d = new DiscipleState
        {
            id = save.nextDiscipleId++, name = name, gender = gender, realmIndex = realm,
            portraitId = DisciplePortraitSelector.GetPool(gender)[0],
        };
        save.disciples.Add(d);
        return d;
    }

    public static PartnerPairState AddPair(QuorvelGame game, DiscipleState first, DiscipleState second, string status, string stage, double affinity)
    {
        var pairs = game.state!.partnerOffspring.pairs;
        var pair = new PartnerPairState
        {
            pairId = pairs.Count == 0 ? 1 : pairs.Max(p => p.pairId) + 1, firstPersonId = first.id, secondPersonId = second.id,
            status = status, stageId = stage, affinity = affinity, createdYear = 0,
        };
        pairs.Add(pair);
        return pair;
    }

    public static void AddCultivatingPairs(QuorvelGame game, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var m = AddDisciple(game, "男" + i, "male");
            var f = AddDisciple(game, "女" + i, "female");
            AddPair(game, m, f, "cultivating", "acquainted", 20 + i);
        }
    }
}
