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

    /// <summary>Raises a toast over <paramref name="modal"/>, lets two frames lay it out, and checks it against every shown button of the modal.</summary>
    private static void AssertToastClearOf(GameHarness h, Node modal)
    {
        h.Game.Toast("灵石不足，无法执行该互动。", "warning");
        h.Step();
        h.Step();
        Assert.True(h.ToastVisible);
        var toast = h.Game.toastRoot!.Rect.WorldRect;
        var covered = Visible(modal).Where(n => n.GetComponent<Button>() != null)
            .Where(n => n.Rect.WorldRect.Intersect(toast) is { Width: > 0, Height: > 0 })
            .Select(n => n.Name).ToList();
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
