using System.Globalization;
using System.Text;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;
using MVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>One text whose drawn lines do not fit the place the layout gave it.</summary>
public sealed record TextFitOffender(string Screen, string Path, string Text, RectF Rect, float MeasuredWidth, float MeasuredHeight, int Lines, string Fault)
{
    public override string ToString() =>
        "[" + Screen + "] " + Path + " \"" + Text.Replace("\n", "\\n", StringComparison.Ordinal) + "\" rect " + Format(Rect.Width) + "×" + Format(Rect.Height)
        + " at (" + Format(Rect.X) + ", " + Format(Rect.Y) + "), measured " + Format(MeasuredWidth) + "×" + Format(MeasuredHeight) + " in "
        + Lines.ToString(CultureInfo.InvariantCulture) + (Lines == 1 ? " line" : " lines") + ": " + Fault;

    private static string Format(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}

/// <summary>
/// Walks the shown texts of a scene laid out with the window's fonts and lists every one whose text
/// does not fit its rect as the renderer draws it: lines are broken by the layout the renderer uses
/// and the glyphs' ink is placed where the renderer puts it (the line box's leading may overhang;
/// the ink may not). A text counts when it is drawn: its node is active in the hierarchy, it is
/// enabled, not transparent and not a placeholder behind typed text. A clip by a scroll view's
/// viewport along its scrolling axis is intended and ignored; a text cut by any other mask is an
/// offender, and one wholly hidden by a mask is not drawn.
/// <para>
/// A text that fits its own rect can still be drawn over its neighbours when the rect overlaps
/// them. Every drawn panel and image is the surface of what lies under it in the tree, up to the
/// next one down: a row's or card's face holds its labels, tags and icons, a tag holds its word.
/// A text whose drawn lines overlap another drawn text, or a panel or image, on the same surface
/// is an offender, unless that panel or image holds the whole text (a word on its tag, a label on
/// its frame). Only what the masks let show counts, and what lies on no surface (a page's layers,
/// laid over one another on purpose) is not compared.
/// </para>
/// </summary>
public sealed partial class TextFitCheck
{
    /// <summary>
    /// Canvas units a glyph may overhang before it counts (about two window pixels at 540 × 960):
    /// the renderer centres the line box, not the ink, so a tight one-line label may hang over by
    /// that much; a wrapped line or a cut number overhangs by a whole line.
    /// </summary>
    public const float Tolerance = 3f;

    private readonly FontBank fonts;
    private readonly TextLayoutCache layouts;

    public TextFitCheck(FontBank fonts, TextLayoutCache layouts)
    {
        this.fonts = fonts;
        this.layouts = layouts;
    }

    /// <summary>Every drawn text under the roots that does not fit or is drawn over a neighbour, in drawing order.</summary>
    public List<TextFitOffender> Check(string screen, IEnumerable<Node> roots)
    {
        var scan = new Scan();
        foreach (var root in roots) Walk(screen, root, root.Rect.WorldRect, null, null, 1f, new List<Clip>(), scan);
        Overlaps(screen, scan.Drawn, scan.Found);
        Geometry(screen, scan);
        return scan.Found;
    }

    public List<TextFitOffender> Check(string screen, SceneGraph scene) => Check(screen, scene.Roots);

    /// <summary>Told of every text the check looks at (shown, enabled, not transparent), fitting or not: its node's path and its text.</summary>
    public Action<string, string>? Drawn { get; set; }

    private readonly record struct Clip(RectF Rect, bool ScrollsX, bool ScrollsY, string Path);

    /// <summary>
    /// One drawn thing in world canvas units, as far as the masks let it show: a text's lines of
    /// ink, or a panel's or image's rect (one box), with the surface it is drawn on.
    /// </summary>
    private sealed record Drawing(Node Node, Node Surface, Text? Text, IReadOnlyList<RectF> Boxes, RectF Bounds);

    /// <summary>What one walk over the drawn scene gathers, for both passes of the check.</summary>
    private sealed class Scan
    {
        public List<TextFitOffender> Found { get; } = new();
        public List<Drawing> Drawn { get; } = new();
        public List<Painted> Painted { get; } = new();
        public List<Control> Controls { get; } = new();
        public List<(Node Scroll, Node Port, RectF Viewport, int Order)> Lists { get; } = new();
    }

    /// <summary>
    /// Walks what is drawn, in drawing order: each text is judged where it stands, and every drawing,
    /// control and vertical list is kept for the second pass. <paramref name="surface"/> is the
    /// nearest panel or image above, <paramref name="scroller"/> the innermost scroll view whose
    /// moving content holds the node.
    /// </summary>
    private void Walk(string screen, Node node, RectF canvas, Node? surface, Node? scroller, float alpha, List<Clip> clips, Scan scan)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        scroller = ScrollViewMoving(node) ?? scroller;
        foreach (var c in node.Components)
        {
            if (c is CanvasGroup g && g.Enabled) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        }

        if (alpha <= 0.002f) return;

        // A panel or image drawn here lies on the surface above and is the surface of this node's
        // texts and of everything under it.
        var face = node.Components.Any(c => c is Panel or Image && IsDrawn((Graphic)c));
        if (face && surface != null && Visible(node.Rect.WorldRect, clips) is { } seen)
            scan.Drawn.Add(new Drawing(node, surface, null, new[] { seen }, seen));
        var under = face ? node : surface;

        foreach (var c in node.Components)
        {
            switch (c)
            {
                case Text text:
                    Inspect(screen, node, under, surface, scroller, alpha, text, clips, scan);
                    break;
                case Panel or Image when IsDrawn((Graphic)c):
                    if (Visible(node.Rect.WorldRect, clips) is { } shown)
                    {
                        scan.Painted.Add(new Painted(scan.Painted.Count, node, null, new[] { shown }, shown, ((Graphic)c).Color.A * alpha, surface, scroller,
                            Holds(shown, canvas), TakesPointer(node, (Graphic)c)));
                    }

                    break;
            }
        }

        if (face && IsControl(node))
        {
            scan.Controls.Add(new Control(node, node.Rect.WorldRect, IsPlaced(node), IsPressable(node),
                Visible(node.Rect.WorldRect, clips.Where(k => !k.ScrollsX && !k.ScrollsY).ToList()) == null));
        }

        if (node.GetComponent<ScrollRect>() is { Enabled: true, Vertical: true } list && (list.Viewport ?? node) is { } port
            && Visible(port.Rect.WorldRect, clips) is { } shownPort)
            scan.Lists.Add((node, port, shownPort, scan.Painted.Count));

        var mask = node.GetComponent<RectMask>();
        var pushed = mask != null && mask.Enabled;
        if (pushed)
        {
            var (sx, sy) = ScrollAxes(node);
            clips.Add(new Clip(node.Rect.WorldRect, sx, sy, PathOf(node)));
        }

        foreach (var child in node.Children.ToArray()) Walk(screen, child, canvas, under, scroller, alpha, clips, scan);
        if (pushed) clips.RemoveAt(clips.Count - 1);
    }

    /// <summary>Drawn as the renderer draws graphics: enabled, not transparent, not the mark of a toggle that is off.</summary>
    private static bool IsDrawn(Graphic g)
    {
        if (!g.Enabled || g.IsDestroyed || g.Color.A <= 0.002f) return false;
        for (var n = g.Node; n != null; n = n.Parent)
        {
            if (n.GetComponent<Toggle>() is { Enabled: true } t && ReferenceEquals(t.Graphic, g)) return t.IsOn;
        }

        return true;
    }

    /// <summary>The part of a world rect the masks let through; null when they hide all of it.</summary>
    private static RectF? Visible(RectF world, List<Clip> clips)
    {
        foreach (var clip in clips)
        {
            world = world.Intersect(clip.Rect);
            if (world.Width <= 0 || world.Height <= 0) return null;
        }

        return world;
    }

    /// <summary>
    /// Texts drawn over a neighbour on their surface: another text's lines, or a panel or image that
    /// does not hold the whole text. What was drawn before the last panel or image under a text that
    /// holds it (a badge's plate over a portrait's corner) is hidden there and not counted. A pair of
    /// texts is named once, under the one drawn first.
    /// </summary>
    private static void Overlaps(string screen, List<Drawing> drawn, List<TextFitOffender> found)
    {
        foreach (var group in drawn.GroupBy(d => d.Surface))
        {
            var items = group.ToList();
            for (var i = 0; i < items.Count; i++)
            {
                var text = items[i];
                if (text.Text == null) continue;
                var backing = -1;
                for (var j = i - 1; j >= 0 && backing < 0; j--)
                {
                    if (items[j].Text == null && Holds(items[j].Bounds, text.Bounds)) backing = j;
                }

                var over = new List<string>();
                for (var j = backing + 1; j < items.Count; j++)
                {
                    var other = items[j];
                    if (i == j || ReferenceEquals(other.Node, text.Node) || (other.Text != null && j < i)) continue;
                    if (other.Text == null && Holds(other.Bounds, text.Bounds)) continue;
                    if (text.Boxes.Any(a => other.Boxes.Any(b => Overlap(a, b)))) over.Add(PathOf(other.Node));
                }

                if (over.Count == 0) continue;
                var node = text.Node;
                found.Add(new TextFitOffender(screen, PathOf(node), text.Text.Value, node.Rect.WorldRect, text.Bounds.Width, text.Bounds.Height,
                    text.Boxes.Count, "drawn over " + string.Join(", ", over.Distinct())));
            }
        }
    }

    private static bool Overlap(RectF a, RectF b)
    {
        var i = a.Intersect(b);
        return i.Width > Tolerance && i.Height > Tolerance;
    }

    private static bool Holds(RectF outer, RectF inner) =>
        inner.Left >= outer.Left - Tolerance && inner.Right <= outer.Right + Tolerance
        && inner.Top >= outer.Top - Tolerance && inner.Bottom <= outer.Bottom + Tolerance;

    /// <summary>
    /// The scroll view that moves <paramref name="node"/> as the player scrolls or pans it: the one
    /// whose content (or family-tree canvas) the node is, a few levels up at most. What the view
    /// holds beside its content (a dialog's footer beside the page it scrolls) stays put.
    /// </summary>
    private static Node? ScrollViewMoving(Node node)
    {
        var n = node.Parent;
        for (var up = 0; up < 3 && n != null; up++, n = n.Parent)
        {
            if (n.GetComponent<ScrollRect>() is { Enabled: true } s && ReferenceEquals(s.Content, node)) return n;
            if (n.GetComponent<QuorvelGenealogyViewport>() is { } tree && ReferenceEquals(tree.canvasRoot, node)) return n;
        }

        return null;
    }

    /// <summary>The axes along which the content under a mask can be brought into view.</summary>
    private static (bool X, bool Y) ScrollAxes(Node mask)
    {
        foreach (var n in new[] { mask, mask.Parent })
        {
            if (n == null) continue;
            var scroll = n.GetComponent<ScrollRect>();
            if (scroll != null && (ReferenceEquals(scroll.Viewport, mask) || ReferenceEquals(n, mask))) return (scroll.Horizontal, scroll.Vertical);
            var tree = n.GetComponent<QuorvelGenealogyViewport>();
            if (tree != null && ReferenceEquals(tree.viewport, mask)) return (true, true);
        }

        return (false, false);
    }

    private static bool IsHiddenPlaceholder(Node node, Text text)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            var field = n.GetComponent<InputField>();
            if (field != null) return ReferenceEquals(field.Placeholder, text) && field.Value.Length > 0;
        }

        return false;
    }

    /// <summary>
    /// Judges one text where it stands, and keeps what is drawn of it: for its neighbours on the surface
    /// it lies on (<paramref name="under"/>) and, with the surface its node lies on, for the second pass.
    /// </summary>
    private void Inspect(string screen, Node node, Node? under, Node? surface, Node? scroller, float alpha, Text text, List<Clip> clips, Scan scan)
    {
        if (!text.Enabled || text.IsDestroyed || text.Value.Trim().Length == 0 || text.Color.A <= 0.002f) return;
        if (IsHiddenPlaceholder(node, text)) return;
        Drawn?.Invoke(PathOf(node), text.Value);

        var rect = node.Rect.LocalRect;
        var laid = layouts.Get(text, text.WrapWidth);
        if (laid.Lines.Count == 0) return;
        var lines = Ink(text, laid, rect);
        if (lines.Count == 0) return;
        var box = lines.Aggregate(Union);

        var faults = new List<string>();
        var undrawn = Undrawn(laid.Plain);
        if (undrawn.Length > 0) faults.Add("a character no font draws (\"" + undrawn + "\")");
        var softBreaks = SoftBreaks(laid).ToList();
        // A box that cannot hold a second line's ink holds a one-line label.
        var oneLineBox = rect.Height + Tolerance < laid.LineHeight + text.DrawnFontSize;
        if (softBreaks.Count > 0 && oneLineBox) faults.Add("a one-line label wraps");
        // Every line the layout started where the breaker holds the text together: a word wider
        // than its line, broken; and a paragraph's last line that is one character alone. The
        // same for every alignment: a tile that shows its count under its name does so with a
        // "\n", never a fault.
        var joins = LineBreaker.Joins(laid.Plain);
        foreach (var (at, end, before, after) in softBreaks)
        {
            if ((Fault(joins[at]) ?? LastLineFault(laid.Plain, joins, at, end)) is { } fault) faults.Add(fault + " (\"" + before + "\" | \"" + after + "\")");
        }

        if (box.Top < rect.Top - Tolerance || box.Bottom > rect.Bottom + Tolerance) faults.Add("taller than its box");
        if (box.Left < rect.Left - Tolerance || box.Right > rect.Right + Tolerance) faults.Add("wider than its box");

        // Masks: a text partly outside a mask that cannot scroll it into view is visibly cut.
        var inkWorld = Bounds(node.Rect.LocalToWorldMatrix, box);
        foreach (var clip in clips)
        {
            var visible = inkWorld.Intersect(clip.Rect);
            if (visible.Width <= 0 || visible.Height <= 0)
            {
                // Wholly outside: scrolled out of view, or hidden on purpose; either way not drawn.
                if (!clip.ScrollsX && !clip.ScrollsY) return;
                continue;
            }

            var cutX = visible.Width + Tolerance < inkWorld.Width && !clip.ScrollsX;
            var cutY = visible.Height + Tolerance < inkWorld.Height && !clip.ScrollsY;
            if (cutX || cutY) faults.Add("cut by the mask of " + clip.Path);
        }

        // What is drawn of its lines, for the neighbours on its surface (a text on no card has none).
        var world = node.Rect.LocalToWorldMatrix;
        var shown = lines.Select(l => Visible(Bounds(world, l), clips)).OfType<RectF>().ToList();
        if (under != null && shown.Count > 0) scan.Drawn.Add(new Drawing(node, under, text, shown, shown.Aggregate(Union)));
        scan.Painted.Add(new Painted(scan.Painted.Count, node, text, shown, shown.Count > 0 ? shown.Aggregate(Union) : inkWorld, text.Color.A * alpha, surface, scroller, false));
        if (faults.Count == 0) return;
        scan.Found.Add(new TextFitOffender(screen, PathOf(node), text.Value, node.Rect.WorldRect, box.Width, box.Height, laid.Lines.Count,
            string.Join("; ", faults.Distinct())));
    }

    private readonly Dictionary<int, bool> glyphs = new();

    /// <summary>
    /// The characters of a laid-out text (stand-ins already put in) that neither bundled font draws:
    /// they show as nothing, or as a box.
    /// </summary>
    private string Undrawn(string plain)
    {
        var missing = new List<string>();
        foreach (var rune in plain.EnumerateRunes())
        {
            var cp = rune.Value;
            if (DrawsNothing(rune)) continue;
            if (!glyphs.TryGetValue(cp, out var has)) glyphs[cp] = has = fonts.HasGlyph(cp);
            if (!has && !missing.Contains(rune.ToString())) missing.Add(rune.ToString());
        }

        return string.Concat(missing);
    }

    /// <summary>A character that draws nothing by design: a blank, a control, a joiner or a variation selector.</summary>
    public static bool DrawsNothing(Rune rune) =>
        Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || rune.Value == 0x200D || rune.Value is >= 0xFE00 and <= 0xFE0F;

    private static RectF Union(RectF a, RectF b) =>
        RectF.FromMinMax(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));

    /// <summary>
    /// The glyphs' ink of each drawn line in the text's local canvas units: lines and runs placed as
    /// the renderer places them, each glyph where the font puts it. Lines without ink are left out.
    /// </summary>
    private List<RectF> Ink(Text text, LaidOutText laid, RectF rect)
    {
        var size = text.DrawnFontSize;
        var font = fonts.Get(size);
        var bold = text.Style == FontStyle.Bold;
        var boldShift = Math.Max(1f, size / 22f);
        var y0 = text.Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Y + (rect.Height - laid.Height) / 2f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Bottom - laid.Height,
            _ => rect.Y,
        };

        var found = new List<RectF>();
        for (var i = 0; i < laid.Lines.Count; i++)
        {
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            var line = laid.Lines[i];
            var lx = text.Alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - line.Width) / 2f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Right - line.Width,
                _ => rect.X,
            };
            var ly = y0 + i * laid.LineHeight;
            foreach (var run in line.Runs)
            {
                var shift = bold || run.Bold ? boldShift : 0;
                foreach (var g in font.GetGlyphs(run.Text, MVector2.Zero))
                {
                    if (g.Bounds.Width <= 0 || g.Bounds.Height <= 0) continue;
                    left = Math.Min(left, lx + run.X + g.Bounds.Left);
                    right = Math.Max(right, lx + run.X + g.Bounds.Right + shift);
                    top = Math.Min(top, ly + g.Bounds.Top);
                    bottom = Math.Max(bottom, ly + g.Bounds.Bottom);
                }
            }

            if (left <= right) found.Add(RectF.FromMinMax(left, top, right, bottom));
        }

        return found;
    }

    /// <summary>
    /// Where each line the layout broke (not at the text's own "\n") starts, and where it ends when
    /// it is its paragraph's last (else -1), with the characters on each side of the break.
    /// </summary>
    private static IEnumerable<(int At, int LastEnd, string Before, string After)> SoftBreaks(LaidOutText laid)
    {
        for (var i = 1; i < laid.Lines.Count; i++)
        {
            if (!IsSoftBreak(laid, i)) continue;
            var last = i + 1 == laid.Lines.Count || !IsSoftBreak(laid, i + 1) ? laid.Lines[i].End : -1;
            yield return (laid.Lines[i].Start, last, Tail(LineText(laid, i - 1)), Head(LineText(laid, i)));
        }
    }

    private static string LineText(LaidOutText laid, int i) => laid.Plain[laid.Lines[i].Start..Math.Max(laid.Lines[i].Start, laid.Lines[i].End)];

    /// <summary>True when the layout broke the text before line <paramref name="i"/>, not its own "\n".</summary>
    private static bool IsSoftBreak(LaidOutText laid, int i)
    {
        var prev = laid.Lines[i - 1];
        return !laid.Plain.AsSpan(prev.End, Math.Max(0, laid.Lines[i].Start - prev.End)).Contains('\n');
    }

    private static string Tail(string s) => s.Length <= 6 ? s : s[^6..];

    private static string Head(string s) => s.Length <= 6 ? s : s[..6];

    /// <summary>
    /// The fault of a paragraph's last line <paramref name="after"/> that starts right after
    /// <paramref name="before"/> (the text that precedes it, back to where it matters), as the
    /// engine's line breaker judges it; null where a line may start and end so.
    /// </summary>
    public static string? BreakFault(string before, string after)
    {
        if (before.Length == 0 || after.Length == 0) return null;
        var text = before + after;
        var joins = LineBreaker.Joins(text);
        return Fault(joins[before.Length]) ?? LastLineFault(text, joins, before.Length, text.Length);
    }

    /// <summary>What a line that starts at a join breaks; null where a line may start.</summary>
    private static string? Fault(Join join) => join switch
    {
        Join.Open => null,
        Join.Number => "a number is split across lines",
        Join.Caption => "a value is split from its caption",
        Join.Counted => "a number is split from the word it counts",
        Join.Closing => "a line starts with a closing mark",
        Join.Opening => "a line ends with an opening mark",
        _ => "a word is cut across lines",
    };

    /// <summary>The fault of a wrapped paragraph's last line, from <paramref name="start"/> to <paramref name="end"/> (-1: not the last), or null.</summary>
    private static string? LastLineFault(string text, Join[] joins, int start, int end) =>
        end >= 0 && LineBreaker.IsLoneCharacter(text, joins, start, end) ? "the last line is one character alone" : null;

    private static RectF Bounds(System.Numerics.Matrix3x2 m, RectF r)
    {
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.Left, r.Top), m);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.Right, r.Bottom), m);
        return RectF.FromMinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    public static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>The offenders as a report: a count per screen, then one line each.</summary>
    public static string Report(IReadOnlyCollection<TextFitOffender> offenders)
    {
        var sb = new StringBuilder();
        sb.Append(offenders.Count.ToString(CultureInfo.InvariantCulture)).Append(" texts do not fit their rects or are drawn over a neighbour at 540 × 960:\n");
        foreach (var group in offenders.GroupBy(o => o.Screen))
            sb.Append("  ").Append(group.Key).Append(": ").Append(group.Count().ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var o in offenders) sb.Append(o).Append('\n');
        return sb.ToString();
    }
}
