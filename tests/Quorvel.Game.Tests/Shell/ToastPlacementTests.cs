using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Tests.Disciples;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.PartnerPage;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Shell;

/// <summary>A toast raised over an open modal covers none of its buttons, and goes back to its band once the modal closes.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class ToastPlacementTests
{
    private static IEnumerable<Node> Visible(Node n)
    {
        if (!n.ActiveSelf) yield break;
        yield return n;
        foreach (var c in n.Children)
        foreach (var d in Visible(c))
            yield return d;
    }

    /// <summary>The shown buttons of <paramref name="modal"/> the shown toast covers, by name and rect.</summary>
    private static List<string> CoveredButtons(GameHarness h, Node modal)
    {
        var toast = h.Game.toastRoot!.Rect.WorldRect;
        return Visible(modal).Where(n => n.GetComponent<Button>() != null)
            .Where(n => n.Rect.WorldRect.Intersect(toast) is { Width: > 0, Height: > 0 })
            .Select(n => n.Name + " " + n.Rect.WorldRect).ToList();
    }

    /// <summary>Raises a toast over <paramref name="modal"/>, lets two frames lay it out, and checks it against every shown button of the modal.</summary>
    private static void AssertToastClearOf(GameHarness h, Node modal)
    {
        h.Game.Toast("灵石不足，无法执行该互动。", "warning");
        h.Step();
        h.Step();
        Assert.True(h.ToastVisible);
        var toast = h.Game.toastRoot!.Rect.WorldRect;
        var covered = CoveredButtons(h, modal);
        Assert.True(covered.Count == 0, "the toast " + toast + " covers " + string.Join(", ", covered));
        var screen = h.Game.toastRoot.Parent!.Rect.WorldRect;
        Assert.True(toast.Top >= screen.Top && toast.Bottom <= screen.Bottom, "the toast left the screen: " + toast);
    }

    [Fact]
    public void A_toast_over_the_interaction_modal_covers_none_of_its_buttons()
    {
        var (h, _) = AffinityDetailTests.SectWithPair("cultivating", "passionate", 83);
        using var __ = h;
        var page = AffinityDetailTests.OpenFromCard(h);
        var home = h.Game.toastRoot!.Rect.AnchoredPosition;
        h.Press(page, "LoadedState/LimitCards/GiftLimitCard/GiftActionButton");
        var modal = AffinityDetailTests.Page(h).Modal("interaction")!;
        Assert.True(modal.ActiveInHierarchy);
        AssertToastClearOf(h, modal);

        // Closed, the modal leaves the toast's own band free: it goes back there.
        AffinityDetailTests.Page(h).CloseAllModals();
        h.Step();
        h.Step();
        Assert.Equal(home, h.Game.toastRoot.Rect.AnchoredPosition);
    }

    /// <summary>
    /// Several dying disciples: the first has no heir, so its 传承 tells so and opens its farewell;
    /// the next farewell fills the same confirm with a longer body (a long grief list). From the
    /// first frame the refilled confirm shows, the toast is clear of its buttons.
    /// </summary>
    [Fact]
    public void A_toast_is_clear_of_a_refilled_confirm_from_its_first_frame()
    {
        var (s, first) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var __ = s;
        var game = s.Game;
        var save = game.state!;
        first.realmIndex = 0;
        game.MarkDisciplePendingDeath(first, "", "");
        var next = game.CreateDisciple();
        save.disciples.Add(next);
        next.realmIndex = 2;
        for (var i = 0; i < 8; i++)
        {
            var friend = game.CreateDisciple();
            save.disciples.Add(friend);
            save.relationships.Add(new Quorvel.Game.Data.DiscipleRelationshipState { id1 = next.id, id2 = friend.id, type = "friend", affinity = 60, formedSeason = 1 });
        }

        game.MarkDisciplePendingDeath(next, "", "");
        game.RefreshDiscipleTab();
        s.Harness.Step();

        game.ShowLegacyPicker(first.id);
        Assert.Equal("没有合适的传承对象", s.ToastText);
        var confirm = game.confirmModal!.root!;
        s.Harness.Step();
        s.Harness.Step();
        Assert.True(confirm.ActiveInHierarchy);
        Assert.Empty(CoveredButtons(s.Harness, confirm));
        var shortFooter = confirm.Find("Footer")?.Rect.WorldRect;

        game.ShowPendingDeathConfirm(next.id);
        s.Harness.Step();
        Assert.True(s.ToastVisible);
        Assert.NotEqual(shortFooter, confirm.Find("Footer")?.Rect.WorldRect);
        var covered = CoveredButtons(s.Harness, confirm);
        Assert.True(covered.Count == 0, "the toast " + game.toastRoot!.Rect.WorldRect + " covers " + string.Join(", ", covered));
    }

    [Fact]
    public void A_toast_over_the_technique_manager_covers_none_of_its_buttons()
    {
        var (s, _) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var __ = s;
        s.Game.ShowDiscipleDetail(s.Game.state!.disciples[0].id);
        s.Game.ShowTechniqueManageModal();
        s.Harness.Step();
        AssertToastClearOf(s.Harness, s.Game.techniqueManageModalRoot!);
    }
}
