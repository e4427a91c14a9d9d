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

    /// <summary>In the content of a scroll view that scrolls up and down: the player moves it out from under a band across the screen.</summary>
    private static bool Scrolls(Node n)
    {
        for (var p = n; p.Parent != null; p = p.Parent)
        {
            for (var v = p.Parent; v != null; v = v.Parent)
            {
                if (v.GetComponent<ScrollRect>() is { Enabled: true, Vertical: true } s && ReferenceEquals(s.Content, p)) return true;
            }
        }

        return false;
    }

    /// <summary>The shown buttons of <paramref name="modal"/> outside its scroll views (its footer, its header, its tabs) that the shown toast covers.</summary>
    private static List<string> CoveredFixedButtons(GameHarness h, Node modal)
    {
        var toast = h.Game.toastRoot!.Rect.WorldRect;
        return Visible(modal).Where(n => n.GetComponent<Button>() != null && !Scrolls(n))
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

    /// <summary>
    /// A sect with every building built: the detail modal's location tab lists more buildings than
    /// its page shows, each card with its button, and between the cards' buttons there is never a
    /// line's room. The disciple is ready for the next step, so the footer has a fourth action and
    /// takes two rows: no stretch of the screen between the modal's buttons holds the toast. A toast
    /// raised there (the pin's own, or a new event's) lies over the list's cards, which scroll, and
    /// clear of the footer, the tabs and the close button.
    /// </summary>
    [Theory]
    [InlineData("pin")]
    [InlineData("event")]
    public void A_toast_over_the_location_tab_covers_no_control_of_the_modal_that_does_not_scroll(string raised)
    {
        var (s, d) = DiscipleDetailTemplateCheckTests.SectWithDisciple();
        using var __ = s;
        var h = s.Harness;
        var game = s.Game;
        foreach (var b in game.state!.buildings) b.level = Math.Max(b.level, 1);
        game.AssignBuildings();
        d.exp = game.GetSubStageExpRequired(d);
        game.ShowDiscipleDetail(d.id);
        var modal = game.discipleDetailModal!.root!;
        Assert.True(game.discipleDetailModal.primaryButton!.Node.ActiveSelf);
        h.Press(QuorvelGame.Deep(modal, "DetailTabLocation")!);
        var list = QuorvelGame.Deep(modal, "LocationPage")!;
        var viewport = QuorvelGame.Child(list, "Viewport")!.Rect.WorldRect;
        var content = QuorvelGame.Child(list, "Viewport/Content")!;
        Assert.True(content.Rect.WorldRect.Height > viewport.Height, "the location list does not scroll");

        if (raised == "pin")
        {
            var card = content.Children.First(c => c.Find("SelectedButton") is { } b && b.GetComponent<Button>()!.Interactable
                                                    && b.Rect.WorldRect.Top >= viewport.Top && b.Rect.WorldRect.Bottom <= viewport.Bottom);
            h.Press(card.Find("SelectedButton")!);
            Assert.StartsWith(d.name + " 已驻守 ", s.ToastText);
        }
        else
        {
            game.TryQueueEvent();
            Assert.StartsWith("新事件：", s.ToastText);
        }

        h.Step();
        h.Step();
        Assert.True(s.ToastVisible);
        Assert.True(modal.ActiveInHierarchy);
        var toast = game.toastRoot!.Rect.WorldRect;
        var covered = CoveredFixedButtons(h, modal);
        Assert.True(covered.Count == 0, "the toast " + toast + " covers " + string.Join(", ", covered));
        var screen = game.toastRoot.Parent!.Rect.WorldRect;
        Assert.True(toast.Top >= screen.Top && toast.Bottom <= screen.Bottom, "the toast left the screen: " + toast);
    }
}
