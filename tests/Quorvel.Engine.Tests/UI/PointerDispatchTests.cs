/*
 * Checks how pointer input reaches UI components: clicks, drags, wheel turns, and which node gets
 * each one. Tests build a small scene, run a layout so that nodes have rects to hit, then send
 * input through the scene's Click and Drag helpers or queue raw events on its Input and call
 * Dispatch. Results are read from three probe components, which log the callbacks they get, or
 * from button listeners. Positions are canvas coordinates with y growing downward, so a drag to a
 * smaller y pulls content up. A test that adds or moves nodes must lay out again before it points
 * at them.
 */
using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>Records every pointer callback it gets.</summary>
internal sealed class PointerProbe : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Callback names in order of arrival, so a test can check the sequence as well as the fact of
    /// a call.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Gets one entry per "click" in Calls, at the same moment, so the two stay in step.
    /// </summary>
    public readonly List<PointerButton> ClickButtons = new();
    /// <summary>
    /// Sum of the deltas of the OnDrag calls, so it grows with each move and is not reset when a
    /// new drag begins.
    /// </summary>
    public Vector2 Dragged;
    /// <summary>
    /// Taken from the begin event alone; it stays at zero until a drag has begun.
    /// </summary>
    public Vector2 LastPressPosition;

    public void OnPointerClick(PointerEventData e)
    {
        Calls.Add("click");
        ClickButtons.Add(e.Button);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        Calls.Add("begin");
        LastPressPosition = e.PressPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        Calls.Add("drag");
        Dragged += e.Delta;
    }

    public void OnEndDrag(PointerEventData e) => Calls.Add("end");
}

/// <summary>Takes clicks only (a tree node's click relay).</summary>
internal sealed class ClickProbe : Component, IPointerClickHandler
{
    public readonly List<PointerButton> Clicks = new();

    public void OnPointerClick(PointerEventData e) => Clicks.Add(e.Button);
}

/// <summary>Takes drags only (a pannable canvas).</summary>
internal sealed class PanProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Calls = new();
    public Vector2 Dragged;

    public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");

    /// <summary>
    /// Moves are summed but not written to Calls, so a whole drag reads as exactly "begin", "end"
    /// however many steps it took.
    /// </summary>
    public void OnDrag(PointerEventData e) => Dragged += e.Delta;

    public void OnEndDrag(PointerEventData e) => Calls.Add("end");
}

public class PointerDispatchTests
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 180. The returned list is the one the listener
    /// appends to, so it fills as the test clicks, one "ok" for each time the button fires.
    /// </summary>
    private static (UiTestScene t, Button button, List<string> clicks) ButtonScene()
    {
        var t = new UiTestScene();
        var b = Ui.Button(t.Root, "OkButton", "确定").At(0, 0).Pos(100, 100).Size(200, 80);
        var clicks = new List<string>();
        b.Get<Button>().OnClick.AddListener(() => clicks.Add("ok"));
        t.Layout();
        return (t, b.Get<Button>(), clicks);
    }

    [Fact]
    public void ClickOnTheButtonOrItsLabelFiresOnce()
    {
        var (t, _, clicks) = ButtonScene();
        t.Click(150, 120);
        t.Click(200, 140); // centre, over the label text
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>A list rebuilt from scratch: rows "Row" at y 0, 100, 200, each button logging its row and build.</summary>
    private static void BuildRows(UiTestScene t, Node list, int build, List<string> clicks)
    {
        // The copy keeps the loop from walking the child list while Destroy changes it.
        foreach (var old in list.Children.ToArray()) old.Destroy();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by its closures; without this copy each listener
            // would log 3, the value of i after the loop.
            var row = i;
            var b = Ui.Button(list, "Row", "行").At(0, 0).Pos(0, 100 * i).Size(300, 90);
            // The build number tells old buttons from new ones: "2:1" is row 1 of the second
            // build, "1:1" the button it replaced.
            b.Get<Button>().OnClick.AddListener(() => clicks.Add(build + ":" + row));
        }

        t.Layout();
    }

    /// <summary>
    /// Rows are 90 tall and 100 apart, so the press at y 145 is in row 1 (100 to 190). A release at
    /// 145 meets the new row 1 and must click it, while 245 lies in row 2 (200 to 290) and must
    /// click nothing.
    /// </summary>
    [Theory]
    [InlineData(145, "2:1")] // released over the rebuilt row in the pressed row's place
    [InlineData(245, null)] // released over another row
    public void A_row_rebuilt_while_held_keeps_the_press(float releaseY, string? expected)
    {
        var t = new UiTestScene();
        var list = Ui.Node(t.Root, "List").At(0, 0).Pos(50, 0).Size(300, 300).Node;
        var clicks = new List<string>();
        BuildRows(t, list, 1, clicks);

        t.Input.PointerDown(new Vector2(100, 145), PointerButton.Primary);
        // The press has to be dispatched while build 1 stands; queued together with the release it
        // would be resolved against the rebuilt rows only.
        t.Input.Dispatch(t.Scene);
        BuildRows(t, list, 2, clicks); // the per-second rebuild lands between press and release
        t.Input.PointerUp(new Vector2(100, releaseY), PointerButton.Primary);
        t.Input.Dispatch(t.Scene);

        // A null expectation means an empty log, so a click reported by the destroyed button or by
        // the other row fails as well.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, clicks);
    }

    [Fact]
    public void ReleaseAwayFromTheButtonIsNoClick()
    {
        var (t, button, clicks) = ButtonScene();
        t.Input.PointerDown(new Vector2(150, 120), PointerButton.Primary);
        t.Input.Dispatch(t.Scene);
        Assert.True(button.IsPressed);
        // The point is far outside the button's 100 to 300 by 100 to 180. The release must still
        // end the pressed state, though it gives no click.
        t.Input.PointerUp(new Vector2(600, 900), PointerButton.Primary);
        t.Input.Dispatch(t.Scene);
        Assert.False(button.IsPressed);
        Assert.Empty(clicks);
    }

    [Fact]
    public void NonInteractableButtonSwallowsTheClickSilently()
    {
        var (t, button, clicks) = ButtonScene();
        var behind = Ui.Node(t.Root, "Behind").Stretch().With<PointerProbe>();
        // Index 0 puts the node before the button among its siblings, so the button is on top
        // where they overlap.
        behind.Node.SetSiblingIndex(0);
        // The panel fills the node behind the button. A click that fell through would land here
        // and climb to the probe on its parent, where it would be logged.
        Ui.Panel(behind, "BehindPanel", Color.White).Stretch();
        t.Layout();
        // Switched off after the layout and before the click, so the button is still in place to
        // take the hit.
        button.Interactable = false;

        t.Click(150, 120);

        Assert.Empty(clicks);
        Assert.Empty(behind.Get<PointerProbe>().Calls);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ButtonInsideANonInteractableGroupDoesNotFire()
    {
        var (t, button, clicks) = ButtonScene();
        // The button's own Interactable stays as it was; only the group on the same node blocks
        // it.
        button.Node.AddComponent<CanvasGroup>().Interactable = false;
        t.Click(150, 120);
        Assert.Empty(clicks);
    }

    [Fact]
    public void SecondaryButtonIsReportedAndButtonsIgnoreIt()
    {
        var (t, button, clicks) = ButtonScene();
        // Covers 400 to 500 on both axes, clear of the button, so a click at (450, 450) can only
        // concern the probe.
        var probe = Ui.Panel(t.Root, "Node", Color.White).At(0, 0).Pos(400, 400).Size(100, 100).With<PointerProbe>().Get<PointerProbe>();
        t.Layout();

        t.Click(450, 450, PointerButton.Secondary);
        t.Click(450, 450);
        t.Click(150, 120, PointerButton.Secondary);

        // The probe sees both buttons in the order clicked. The third click went to the real
        // button with the secondary button, which the empty list below shows it ignored.
        Assert.Equal(new[] { PointerButton.Secondary, PointerButton.Primary }, probe.ClickButtons);
        Assert.Empty(clicks);
    }

    [Fact]
    public void DragStartingOnARowButtonPansTheScrollViewAndFiresNoClick()
    {
        var t = new UiTestScene();
        var view = Ui.Scroll(t.Root, "Scroll View").At(0, 0).Size(400, 1000);
        var content = view.Child("Viewport/Content");
        var clicks = 0;
        for (var i = 0; i < 20; i++)
        {
            var row = Ui.Button(content, "Row" + i, "行").Element(preferredHeight: 100);
            row.Get<Button>().OnClick.AddListener(() => clicks++);
        }

        t.Layout();
        var scroll = view.Get<ScrollRect>();

        // The press at y 550 is on Row5 (500 to 600), and the pointer then moves up by 300.
        t.Drag(new Vector2(200, 550), new Vector2(200, 250));

        Assert.Equal(0, clicks);
        Assert.Equal(-300, content.Rect.WorldRect.Top, 3);
        // Twenty rows of 100 give 2000 of content in a view of 1000, so 1000 can be scrolled; 300
        // of it is used, and with 1 as the top that leaves 1 - 300 / 1000 = 0.7.
        Assert.Equal(0.7f, scroll.VerticalNormalizedPosition, 4);
        // Row5 took the press, so it must be let go once the drag passes to the scroll view.
        Assert.False(content.Node.Find("Row5")!.GetComponent<Button>()!.IsPressed);

        // a wobble under the threshold is still a click
        t.Drag(new Vector2(200, 550), new Vector2(204, 545));
        // The list is still panned by 300, so y 550 is 850 in the content and the press is on
        // Row8. The pointer moves 4 across and 5 up, about 6.4 in all, and the row's listener
        // runs.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The drag goes 300 up and 440 across, so either taker would show a clear change. As a bar the
    /// slider keeps its value 0 and the list moves by -300; when live the list stays at 0 and the
    /// slider fills to 1.
    /// </summary>
    [Theory]
    [InlineData(false, -300f, 0f)] // a bar: the list pans
    [InlineData(true, 0f, 1f)]     // a live slider keeps the drag for itself
    public void DragOnASliderInARowPansOnlyWhenTheSliderIsABar(bool interactable, float expectedTop, float expectedValue)
    {
        var t = new UiTestScene();
        var view = Ui.Scroll(t.Root, "Scroll View").At(0, 0).Size(400, 1000);
        var content = view.Child("Viewport/Content");
        var bars = new List<Slider>();
        for (var i = 0; i < 20; i++)
        {
            var bar = Ui.Slider(content, "Bar" + i).Element(preferredHeight: 100).Get<Slider>();
            bar.Interactable = interactable;
            bars.Add(bar);
        }

        t.Layout();
        // Starts on bar 5 (y 500 to 600) near its left end and finishes at x 450, past the right
        // edge of the 400 wide view, which takes a live slider to its full value.
        t.Drag(new Vector2(10, 550), new Vector2(450, 250));

        Assert.Equal(expectedTop, content.Rect.WorldRect.Top, 3);
        Assert.Equal(expectedValue, bars[5].Value, 3);
    }

    [Fact]
    public void DragPastTheEndsIsClamped()
    {
        var t = new UiTestScene();
        var view = Ui.Scroll(t.Root, "Scroll View").At(0, 0).Size(400, 1000);
        var content = view.Child("Viewport/Content");
        // Fifteen rows make 1500 of content, leaving 500 to scroll in a view of 1000.
        for (var i = 0; i < 15; i++) Ui.Node(content, "Row").Element(preferredHeight: 100);
        t.Layout();

        // Pulls down by 400 while the list is already at its top, so nothing may move.
        t.Drag(new Vector2(200, 500), new Vector2(200, 900));
        Assert.Equal(0, content.Rect.WorldRect.Top, 3);

        // Pulls up by 900 with 500 available, so the content must stop at -500, which is position
        // 0.
        t.Drag(new Vector2(200, 900), new Vector2(200, 0));
        Assert.Equal(-500, content.Rect.WorldRect.Top, 3);
        Assert.Equal(0f, view.Get<ScrollRect>().VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void DragOnAClickableNodeGoesToThePanningAncestorAndAPlainClickToTheNode()
    {
        var t = new UiTestScene();
        var viewport = Ui.Panel(t.Root, "Viewport", Color.Clear).Stretch().With<PanProbe>();
        var canvas = Ui.Node(viewport, "Canvas").Size(1000, 1000);
        var node = Ui.Panel(canvas, "MemberNode", Color.White).Size(200, 100).With<ClickProbe>();
        t.Layout();
        var pan = viewport.Get<PanProbe>();
        var probe = node.Get<ClickProbe>();

        t.Drag(new Vector2(360, 640), new Vector2(420, 600));
        Assert.Equal(new[] { "begin", "end" }, pan.Calls);
        // The sum equals the whole way from press to release, (420 - 360, 600 - 640), so the
        // distance covered before the drag was recognised is not lost.
        Assert.Equal(new Vector2(60, -40), pan.Dragged);
        Assert.Empty(probe.Clicks);

        // PanProbe records without moving anything, so the node is still under (360, 640) after
        // the drag.
        t.Click(360, 640);
        t.Click(360, 640, PointerButton.Secondary);
        Assert.Equal(new[] { PointerButton.Primary, PointerButton.Secondary }, probe.Clicks);
        // Unchanged since the drag: a press and release in place must not begin a pan.
        Assert.Equal(new[] { "begin", "end" }, pan.Calls);
    }

    [Fact]
    public void OwnDragHandlerWinsOverItsAncestorAndGetsThePressPosition()
    {
        var t = new UiTestScene();
        var outer = Ui.Panel(t.Root, "Outer", Color.Clear).Stretch().With<PanProbe>();
        var inner = Ui.Panel(outer, "Inner", Color.White).Size(300, 300).With<PointerProbe>();
        t.Layout();

        // The number of "drag" entries depends on the steps, so the checks below look at the first
        // and last calls and not at the whole list.
        t.Drag(new Vector2(360, 640), new Vector2(360, 700), steps: 3);

        Assert.Empty(outer.Get<PanProbe>().Calls);
        var probe = inner.Get<PointerProbe>();
        Assert.Equal("begin", probe.Calls[0]);
        Assert.Equal("end", probe.Calls[^1]);
        Assert.DoesNotContain("click", probe.Calls);
        // The begin event must carry the point of the press, not the point the pointer had reached
        // when the drag was recognised.
        Assert.Equal(new Vector2(360, 640), probe.LastPressPosition);
    }

    [Fact]
    public void WheelGoesToTheNearestScrollView()
    {
        var t = new UiTestScene();
        var outer = Ui.Scroll(t.Root, "Outer").At(0, 0).Size(600, 1000);
        var outerContent = outer.Child("Viewport/Content");
        // Added before the rows, so it takes y 0 to 200 of the outer content. Its cards are 1500
        // wide in a view of 600, which gives it room to scroll sideways.
        var inner = Ui.Scroll(outerContent, "Inner", vertical: false).Element(preferredHeight: 200);
        for (var i = 0; i < 10; i++) Ui.Node(inner.Child("Viewport/Content"), "Card").Element(preferredWidth: 150);
        for (var i = 0; i < 20; i++) Ui.Node(outerContent, "Row").Element(preferredHeight: 100);
        t.Layout();
        var outerScroll = outer.Get<ScrollRect>();
        var innerScroll = inner.Get<ScrollRect>();
        // Halfway along, the inner view can move either way, so a turn in either direction would
        // show.
        innerScroll.HorizontalNormalizedPosition = 0.5f;

        // y 100 is over the inner view. It has no vertical scrolling, so the turn moves it
        // sideways, and the outer view must stay at its top.
        t.Input.Wheel(new Vector2(300, 100), 1);
        t.Input.Dispatch(t.Scene);
        Assert.Equal(1f, outerScroll.VerticalNormalizedPosition);
        Assert.True(innerScroll.HorizontalNormalizedPosition < 0.5f);

        // y 600 is below the inner view, on the outer rows, so this turn belongs to the outer one.
        t.Input.Wheel(new Vector2(300, 600), -1);
        t.Input.Dispatch(t.Scene);
        Assert.True(outerScroll.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void PanelShownByAClickTakesTheNextClickOfTheSameFrame()
    {
        var (t, button, _) = ButtonScene();
        var modal = Ui.Button(t.Root, "ConfirmButton", "确认").At(0, 0).Pos(400, 600).Size(200, 80).Active(false);
        var confirmed = 0;
        modal.Get<Button>().OnClick.AddListener(() => confirmed++);
        // Joins the listener ButtonScene already added; it opens the modal while the queue is
        // still being dispatched.
        button.OnClick.AddListener(() => modal.Node.SetActive(true));
        t.Layout();

        // Both clicks are queued before a single Dispatch. The second press can reach the modal
        // only if its target is looked up after the first click's listener has run, and not for
        // the whole queue beforehand.
        t.Input.PointerDown(new Vector2(150, 120), PointerButton.Primary);
        t.Input.PointerUp(new Vector2(150, 120), PointerButton.Primary);
        t.Input.PointerDown(new Vector2(450, 620), PointerButton.Primary);
        t.Input.PointerUp(new Vector2(450, 620), PointerButton.Primary);
        t.Input.Dispatch(t.Scene);

        Assert.Equal(1, confirmed);
    }
}
