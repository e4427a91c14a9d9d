using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Tests.TextFit;

// The check's second pass, over what the screen draws rather than how each text is broken: the
// size each text is drawn at, the controls a layout group places, and what a later drawing hides.
public sealed partial class TextFitCheck
{
    /// <summary>
    /// The smallest size a text may be drawn at, in canvas units: the theme's own shrink floor, the
    /// size its one-line labels shrink to at most (16 on the 720-wide canvas, 12 px in a 540-wide
    /// window). A text made smaller, or shrunk below it, is too small to read.
    /// </summary>
    public const int Floor = Theme.SmallestSize;

    /// <summary>
    /// A panel or image at least this opaque hides what it is drawn over; a lighter one only tints
    /// it (the backdrop that dims the page under a modal, the veil over a disabled option).
    /// </summary>
    public const float HidingAlpha = 0.8f;

    /// <summary>Texts fainter than this are decoration (a watermark), not something to read.</summary>
    public const float ReadingAlpha = 0.5f;

    /// <summary>
    /// One thing drawn, in drawing order, as far as the masks let it show: a panel's or image's
    /// rect, or a text's lines of ink, with what it lies under (its surface, the innermost scroll
    /// view whose content holds it) and its alpha with its groups'.
    /// </summary>
    private sealed record Painted(int Order, Node Node, Text? Text, IReadOnlyList<RectF> Boxes, RectF Bounds, float Alpha, Node? Surface, Node? Scroller, bool Backdrop, bool TakesPointer = false);

    /// <summary>A control: a button, toggle or field with a face, or a card or row a layout group places, with a face.</summary>
    private sealed record Control(Node Node, RectF Rect, bool Placed, bool Pressable, bool Hidden);

    /// <summary>
    /// The most a vertical list may start below what is drawn above it, in canvas units: the
    /// layouts leave 8 to 16 between a list and its filters; a band wider than this is a row's
    /// room left empty (about 30 px at 540 × 960).
    /// </summary>
    public const float BlankBand = 40f;

    private static void Geometry(string screen, Scan scan)
    {
        var (painted, controls, lists, found) = (scan.Painted, scan.Controls, scan.Lists, scan.Found);
        foreach (var p in painted)
        {
            if (p.Text is { } t && t.DrawnFontSize < Floor)
            {
                var fault = t.ShrinkToFit && t.FontSize >= Floor
                    ? "shrunk to " + t.DrawnFontSize + " from " + t.FontSize + ", below the floor of " + Floor
                    : "drawn at " + t.DrawnFontSize + ", below the floor of " + Floor;
                Add(found, screen, p.Node, t.Value, p.Bounds, p.Boxes.Count, fault);
            }
        }

        Covered(screen, painted, found);
        PassedThrough(screen, painted, controls, found);
        Placement(screen, controls, found);
        Bands(screen, painted, lists, found);
    }

    /// <summary>
    /// A blank band above a vertical list: its viewport starts more than <see cref="BlankBand"/>
    /// below the lowest thing drawn above it beside it (the filters, a banner) on its layer, so
    /// that an empty strip parts them and the rows scroll away under it. A drawing over the whole
    /// canvas (a modal's backdrop) starts a layer: what was drawn before it is not above the list.
    /// What counts is in the list's own column: the nearest node around the list that holds
    /// anything drawn above it. An ornament of a layer laid under the page (its watermark) may end
    /// just above the list without closing the band.
    /// </summary>
    private static void Bands(string screen, List<Painted> painted, List<(Node Scroll, Node Port, RectF Viewport, int Order)> lists, List<TextFitOffender> found)
    {
        var backdrops = painted.Where(p => p.Backdrop).Select(p => p.Order).ToList();
        foreach (var (scroll, port, viewport, order) in lists)
        {
            var from = backdrops.LastOrDefault(b => b < order, -1);
            var until = backdrops.FirstOrDefault(b => b >= order, int.MaxValue);
            var candidates = painted.Where(p => p.Order > from && p.Order < until && p.Boxes.Count > 0 && !IsWithin(p.Node, port)
                                                && Math.Min(p.Bounds.Right, viewport.Right) - Math.Max(p.Bounds.Left, viewport.Left) > Tolerance
                                                && p.Bounds.Bottom <= viewport.Top + Tolerance).ToList();
            var above = new List<Painted>();
            for (var scope = scroll.Parent; scope != null && above.Count == 0; scope = scope.Parent)
                above = candidates.Where(p => IsWithin(p.Node, scope)).ToList();
            if (above.Count == 0) continue;
            var bottom = above.Max(p => p.Bounds.Bottom);
            var gap = viewport.Top - bottom;
            if (gap <= BlankBand) continue;
            Add(found, screen, scroll, string.Empty, viewport, 0,
                "a blank band of " + gap.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " above the list, below " + PathOf(above.First(p => p.Bounds.Bottom == bottom).Node));
        }
    }

    /// <summary>A node the player presses (a button, toggle, field or slider, not a display), or a card or row that a layout group places.</summary>
    private static bool IsControl(Node node) =>
        node.Components.Any(c => c is Selectable { Enabled: true, Role: not ControlRole.Display }) || IsPlaced(node);

    private static bool IsPressable(Node node) =>
        node.Components.Any(c => c is Selectable { Enabled: true, Role: not ControlRole.Display } s && s.IsInteractable());

    /// <summary>A drawing takes the pointer when it is a raycast target or the face of a control: a press on it stops there.</summary>
    private static bool TakesPointer(Node node, Graphic g)
    {
        if (g.RaycastTarget) return true;
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.Components.Any(c => c is Selectable { Enabled: true })) return true;
        }

        return false;
    }

    /// <summary>Placed by its parent's layout group: the parent has one and the node does not ask to be left out.</summary>
    private static bool IsPlaced(Node node) =>
        node.Parent?.Components.Any(c => c is LayoutGroup { Enabled: true }) == true
        && node.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true };

    /// <summary>
    /// Texts under a later piece of their own card: a panel or image drawn after the text inside the
    /// card the text lies on, opaque enough to hide it, over its ink (a reason plate laid over a
    /// count). A piece that covers the whole card is a layer over it, laid on purpose; one on the
    /// text's own surface that does not hold it is already named by the first pass.
    /// </summary>
    private static void Covered(string screen, List<Painted> painted, List<TextFitOffender> found)
    {
        foreach (var text in painted)
        {
            if (text.Text == null || text.Surface == null || text.Alpha < ReadingAlpha || text.Boxes.Count == 0) continue;
            var card = painted.FirstOrDefault(p => p.Text == null && ReferenceEquals(p.Node, text.Surface));
            var over = new List<string>();
            for (var j = text.Order + 1; j < painted.Count; j++)
            {
                var g = painted[j];
                if (g.Text != null || g.Alpha < HidingAlpha || ReferenceEquals(g.Node, text.Node) || !IsWithin(g.Node, text.Surface)) continue;
                if (!text.Boxes.Any(b => Overlap(b, g.Bounds))) continue;
                if (card != null && Holds(g.Bounds, card.Bounds)) continue;
                var whole = Holds(g.Bounds, text.Bounds);
                if (!whole && ReferenceEquals(g.Surface, text.Surface)) continue;
                over.Add(PathOf(g.Node));
            }

            if (over.Count > 0) Add(found, screen, text.Node, text.Text.Value, text.Bounds, text.Boxes.Count, "under " + string.Join(", ", over.Distinct()));
        }
    }

    /// <summary>
    /// Controls hidden by a drawing that lets presses through: a panel or image drawn after a
    /// control of an open modal, opaque enough to hide it, that takes no pointer itself (a notice
    /// laid over a modal's buttons), so that a press lands on what the player cannot see. A modal's
    /// controls are those drawn over its veil: a drawing over the whole canvas that stops presses
    /// and lets the page show through. Any drawing over the whole canvas puts all drawn before it
    /// out of play. A page's own controls may lie under the
    /// notice's band for its moment, as they lie under the navigation's. A control in a scroll
    /// view's content scrolls out from under what lies outside the view; one the view holds beside
    /// its content (a footer under the page a dialog scrolls) does not.
    /// </summary>
    private static void PassedThrough(string screen, List<Painted> painted, List<Control> controls, List<TextFitOffender> found)
    {
        var backdrops = painted.Where(p => p.Backdrop).Select(p => p.Order).ToList();
        var veils = painted.Where(p => p.Backdrop && p.TakesPointer && p.Alpha < 1f).Select(p => p.Order).ToList();
        foreach (var c in controls.Where(c => c.Pressable && !c.Hidden))
        {
            var face = painted.FirstOrDefault(p => p.Text == null && ReferenceEquals(p.Node, c.Node));
            if (face == null) continue;
            if (!veils.Any(v => v < face.Order)) continue;
            var until = backdrops.FirstOrDefault(b => b > face.Order, int.MaxValue);
            var over = new List<string>();
            for (var j = face.Order + 1; j < painted.Count && j < until; j++)
            {
                var g = painted[j];
                if (g.Text != null || g.Alpha < HidingAlpha || g.TakesPointer || IsWithin(g.Node, c.Node) || IsWithin(c.Node, g.Node)) continue;
                if (!Overlap(face.Bounds, g.Bounds)) continue;
                if (face.Scroller != null && !IsWithin(g.Node, face.Scroller)) continue;
                over.Add(PathOf(g.Node));
            }

            if (over.Count > 0)
                Add(found, screen, c.Node, Label(c.Node), face.Bounds, 0, "a control hidden under " + string.Join(", ", over.Distinct()) + ", which lets presses through");
        }
    }

    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor)) return true;
        }

        return false;
    }

    /// <summary>
    /// Controls out of place: one a layout group places that runs out of the group's rect (a third
    /// card below the box that holds two), and one drawn over a sibling control (two rows, two
    /// buttons laid on each other). A control wholly hidden by a fixed mask is not drawn.
    /// </summary>
    private static void Placement(string screen, List<Control> controls, List<TextFitOffender> found)
    {
        foreach (var c in controls.Where(c => !c.Hidden))
        {
            var faults = new List<string>();
            if (c.Placed && c.Node.Parent is { } parent && !Holds(parent.Rect.WorldRect, c.Rect))
                faults.Add("a control outside the box that lays it out, " + PathOf(parent));
            var index = Siblings(c.Node);
            foreach (var other in controls)
            {
                if (ReferenceEquals(other, c) || other.Hidden || !ReferenceEquals(other.Node.Parent, c.Node.Parent)) continue;
                var at = Siblings(other.Node);
                if (at >= index || !Overlap(c.Rect, other.Rect)) continue;
                faults.Add("a control over its sibling " + other.Node.Name + " #" + at);
            }

            if (faults.Count > 0) Add(found, screen, c.Node, Label(c.Node) + " #" + index, c.Rect, 0, string.Join("; ", faults));
        }
    }

    private static int Siblings(Node node) => node.Parent == null ? 0 : node.Parent.Children.ToList().IndexOf(node);

    /// <summary>What a control says, to tell it from its siblings of the same name: its first shown text.</summary>
    private static string Label(Node node)
    {
        foreach (var n in Descendants(node))
        {
            if (!n.ActiveInHierarchy) continue;
            var t = n.GetComponent<Text>();
            if (t is { Enabled: true } && t.Value.Trim().Length > 0) return t.Value;
        }

        return string.Empty;
    }

    private static IEnumerable<Node> Descendants(Node node)
    {
        yield return node;
        foreach (var child in node.Children)
        {
            foreach (var n in Descendants(child)) yield return n;
        }
    }

    /// <summary>Adds a fault to the offender already named for that node and text, or names a new one.</summary>
    private static void Add(List<TextFitOffender> found, string screen, Node node, string text, RectF bounds, int lines, string fault)
    {
        var path = PathOf(node);
        var k = found.FindIndex(o => o.Path == path && o.Text == text && o.Rect == node.Rect.WorldRect);
        if (k >= 0)
        {
            found[k] = found[k] with { Fault = found[k].Fault + "; " + fault };
            return;
        }

        found.Add(new TextFitOffender(screen, path, text, node.Rect.WorldRect, bounds.Width, bounds.Height, lines, fault));
    }
}
