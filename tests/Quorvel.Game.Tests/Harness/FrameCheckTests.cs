using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>
/// The harness's check of the frames finds a change the engine was not told of: a layout input
/// changed without its mark, and a drawn state changed without a counted change; and a screen
/// whose layout does not settle.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class FrameCheckTests
{
    /// <summary>A sect on its home page with a column of two rows on the game root, laid out.</summary>
    internal static (GameHarness H, Node First, Node Second) WithColumn()
    {
        var h = MainLoopTests.InGame();
        var column = new Node("Column", h.Root);
        column.AddComponent<VerticalLayoutGroup>();
        var first = new Node("First", column);
        var second = new Node("Second", column);
        foreach (var row in new[] { first, second }) row.Rect.SizeDelta = new Vector2(100, 40);
        h.Step();
        return (h, first, second);
    }

    public static TheoryData<string> Waits => new() { "step", "play", "play seconds" };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_layout_input_changed_without_its_mark_fails_the_wait_that_lays_out_after_it(string wait)
    {
        var (h, first, _) = WithColumn();
        using var _h = h;

        // The row's size is set behind the engine's back; a counted change elsewhere lays the frame out.
        first.Rect.sizeDelta = new Vector2(100, 90);
        h.Game.toastText!.Value += "·";

        Action run = wait switch
        {
            "step" => () => h.Step(),
            "play" => () => h.Play(5),
            _ => () => h.PlaySeconds(5),
        };
        var failure = Assert.Throws<InvalidOperationException>(run);
        Assert.StartsWith("The frame's layout pass left rects a whole rebuild does not: ", failure.Message);
    }

    [Fact]
    public void A_drawn_change_without_a_counted_change_fails_the_step()
    {
        var (h, _, second) = WithColumn();
        using var _h = h;
        h.Step();

        second.Rect.LocalToWorldMatrix = Matrix3x2.CreateTranslation(5, 5) * second.Rect.LocalToWorldMatrix;

        var failure = Assert.Throws<InvalidOperationException>(() => h.Step());
        Assert.Equal("The frame drew something new without counting a change in the scene.", failure.Message);
    }

    [Fact]
    public void A_fast_forward_checks_nothing_and_the_frames_after_it_are_checked_again()
    {
        var (h, first, second) = WithColumn();
        using var _h = h;

        // Behind the engine's back before a fast-forward: nothing fails, and its whole layout ends with the row's new size.
        first.Rect.sizeDelta = new Vector2(100, 90);
        h.Game.toastText!.Value += "·";
        h.FastForwardSeconds(30);
        Assert.Equal(90, first.Rect.LocalRect.Height);
        h.Step();

        second.Rect.sizeDelta = new Vector2(100, 90);
        h.Game.toastText.Value += "·";
        Assert.Throws<InvalidOperationException>(() => h.Step());
    }

    /// <summary>Answers a height one more than its node has: no number of passes settles it.</summary>
    private sealed class EverTaller : Component, ILayoutElement
    {
        public float MinWidth => -1;
        public float MinHeight => -1;
        public float PreferredWidth => -1;
        public float PreferredHeight => Node.Rect.Height + 1;
        public float FlexibleWidth => -1;
        public float FlexibleHeight => -1;
        public int LayoutPriority => 1;
    }

    [Fact]
    public void A_screen_whose_layout_does_not_settle_fails_the_step()
    {
        var (h, _, _) = WithColumn();
        using var _h = h;

        var panel = Ui.Node(h.Root, "Panel").Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        panel.Node.AddComponent<EverTaller>();

        var failure = Assert.Throws<InvalidOperationException>(() => h.Step());
        Assert.StartsWith("A layout pass gave up on a subtree that still moved: Layout of ", failure.Message);
    }
}
