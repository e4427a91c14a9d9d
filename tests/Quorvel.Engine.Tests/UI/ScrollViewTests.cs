/*
 * Checks the link between a scroll view's normalized position and the offset of its content, also
 * when the content grows, shrinks or is rebuilt. Vertically, 1 is the top and 0 the bottom, so the
 * content's top lies at -(1 - position) × (content height - view height). The fixture lays out
 * once when built; after adding or removing rows a test must lay out again before it reads
 * positions. Most expected numbers follow from rows of 100 in a view of 1000.
 */
using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

public class ScrollViewTests
{
    /// <summary>A 400 × 1000 vertical scroll view at the canvas' top-left with rows of 100.</summary>
    private sealed class Fixture
    {
        public readonly UiTestScene T = new();
        public readonly ScrollRect Scroll;
        public readonly Node Content;

        public Fixture(int rows)
        {
            var view = Ui.Scroll(T.Root, "Scroll View").At(0, 0).Size(400, 1000);
            Scroll = view.Get<ScrollRect>();
            Content = view.Child("Viewport/Content");
            AddRows(rows);
            T.Layout();
        }

        /// <summary>
        /// Changes the tree only. Heights and positions stay as they were until the next layout.
        /// </summary>
        public void AddRows(int count)
        {
            for (var i = 0; i < count; i++) Ui.Node(Content, "Row").Element(preferredHeight: 100);
        }

        public void RemoveRows(int count)
        {
            // Takes the last row each time and reads ChildCount again, so it relies on Destroy
            // lowering the count at once. The count must not exceed the rows present.
            for (var i = 0; i < count; i++) Content.GetChild(Content.ChildCount - 1).Destroy();
        }

        /// <summary>
        /// 0 when scrolled to the top, and negative by the distance scrolled.
        /// </summary>
        public float ContentTop => Content.Rect.WorldRect.Top;
    }

    [Fact]
    public void OneIsTopAndZeroIsBottomInTheDownwardCanvas()
    {
        var f = new Fixture(20);
        Assert.Equal(2000, f.Content.Rect.Height);
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition);
        Assert.Equal(0, f.ContentTop, 3);

        f.Scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(-1000, f.ContentTop, 3);
        Assert.Equal(0f, f.Scroll.VerticalNormalizedPosition, 4);

        // Of the 1000 that can be scrolled, 0.75 lies above the view: -(1 - 0.25) × 1000 = -750.
        f.Scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(-750, f.ContentTop, 3);
        Assert.Equal(0.25f, f.Scroll.VerticalNormalizedPosition, 4);

        // Out of range on purpose: the setter must clamp to 1.
        f.Scroll.VerticalNormalizedPosition = 7;
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void AtTheBottomGrowingContentKeepsItsOffsetAndReadsTheNewPosition()
    {
        var f = new Fixture(20);
        f.Scroll.VerticalNormalizedPosition = 0;

        f.AddRows(10);
        f.T.Layout();

        Assert.Equal(3000, f.Content.Rect.Height);
        Assert.Equal(-1000, f.ContentTop, 3);
        // The offset of 1000 is kept while the range grows from 1000 to 2000, so the position
        // reads 1 - 1000 / 2000 = 0.5.
        Assert.Equal(0.5f, f.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void AtTheTopGrowingContentStaysAtTheTop()
    {
        var f = new Fixture(20);
        f.Scroll.VerticalNormalizedPosition = 1;

        f.AddRows(10);
        f.T.Layout();

        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0, f.ContentTop, 3);
    }

    /// <summary>
    /// Both start at the bottom of 2000, at offset -1000. Five fewer rows leave 1500, so the lowest
    /// offset is -500 and the position stays 0. Fifteen fewer leave 500, which fits in the view, so
    /// the offset is 0 and the position 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 500f)] // shorter by half the range: pulled back to the new bottom
    [InlineData(15, 1f, 0f)] // shorter than the viewport: pinned to the top
    public void ShrinkingContentIsClampedBackInsideItsEnds(int removed, float expected, float expectedTopOffset)
    {
        var f = new Fixture(20);
        f.Scroll.VerticalNormalizedPosition = 0;

        f.RemoveRows(removed);
        f.T.Layout();

        Assert.Equal(expected, f.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(-expectedTopOffset, f.ContentTop, 3);
    }

    [Fact]
    public void RebuiltListRestoresARememberedPosition()
    {
        var f = new Fixture(20);
        f.Scroll.VerticalNormalizedPosition = 0.3f;
        var remembered = f.Scroll.VerticalNormalizedPosition;

        f.RemoveRows(20);
        // Ends the frame with the list empty, so the restored position cannot come from an offset
        // that was simply left in place.
        f.T.Scene.RunEndOfFrame();
        f.AddRows(20);
        // A position becomes an offset only through the content's height, so the new rows must be
        // measured before it is set.
        LayoutSystem.ForceRebuildLayout(f.Content);
        f.Scroll.VerticalNormalizedPosition = remembered;

        Assert.Equal(0.3f, f.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(-700, f.ContentTop, 2);
    }

    [Fact]
    public void WheelMovesBySensitivityAndStopsAtTheEnds()
    {
        var f = new Fixture(20);
        var changes = new List<Vector2>();
        f.Scroll.OnValueChanged.AddListener(changes.Add);

        // Up while already at the top: nothing moves, so no change may be reported either.
        f.T.Input.Wheel(new Vector2(200, 500), 1);
        f.T.Input.Dispatch(f.T.Scene);
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition);
        Assert.Empty(changes);

        // Two notches down move 120, so one is worth 60. They come as one event and raise one
        // change.
        f.T.Input.Wheel(new Vector2(200, 500), -2);
        f.T.Input.Dispatch(f.T.Scene);
        Assert.Equal(-120, f.ContentTop, 3);
        Assert.Equal(1f - 120f / 1000f, f.Scroll.VerticalNormalizedPosition, 4);
        Assert.Single(changes);

        // At 60 a notch this asks for 6000, far beyond the end, and must stop at -1000.
        f.T.Input.Wheel(new Vector2(200, 500), -100);
        f.T.Input.Dispatch(f.T.Scene);
        Assert.Equal(0f, f.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(-1000, f.ContentTop, 3);
    }

    [Fact]
    public void HorizontalViewRunsLeftToRight()
    {
        var t = new UiTestScene();
        var view = Ui.Scroll(t.Root, "Row View", vertical: false).At(0, 0).Size(500, 100);
        var scroll = view.Get<ScrollRect>();
        var content = view.Child("Viewport/Content");
        // Ten cards of 100 in a view of 500 leave 500 to scroll. Here 0 is the start and the left
        // edge lies at -position × 500, the reverse of the vertical sense.
        for (var i = 0; i < 10; i++) Ui.Node(content, "Card").Element(preferredWidth: 100);
        t.Layout();

        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        scroll.HorizontalNormalizedPosition = 1;
        Assert.Equal(-500, content.Rect.WorldRect.Left, 3);
        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-250, content.Rect.WorldRect.Left, 3);
    }
}
