/*
 * Draws small UI scenes offscreen and judges the renderer by the pixels it leaves. Each drawing
 * test hands Render a callback that builds nodes, then reads the returned frame at single points
 * or counts the pixels of a region that differ from the canvas colour. Positions passed to At are
 * top-left corners relative to the parent node, in units that match frame pixels, with y growing
 * downward. The test of the text measurer draws nothing and compares measured sizes instead.
 */
using System.Numerics;
using Quorvel.Engine.UI;
using static Quorvel.Desktop.Tests.RenderHarness;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quorvel.Desktop.Tests;

public class RendererTests
{
    private static readonly XColor Red = new(255, 0, 0);

    /// <summary>
    /// Accepts a near red, so a little blending or rounding does no harm: (255, 0, 0) passes, while
    /// red at half strength over the canvas fails on R &gt; 200.
    /// </summary>
    private static bool IsRed(XColor c) => c.R > 200 && c.G < 60 && c.B < 60;

    /// <summary>
    /// Sums the distances of the three channels from the canvas colour and allows a total below 12:
    /// three steps off in each channel gives 9 and passes, four gives 12 and fails.
    /// </summary>
    private static bool IsCanvas(XColor c) => Math.Abs(c.R - Canvas.R) + Math.Abs(c.G - Canvas.G) + Math.Abs(c.B - Canvas.B) < 12;

    [GlFact]
    public void ChineseGlyphInksInsideItsRectOnly()
    {
        var f = Render((_, _) => Label(At(null, "T", 100, 100, 200, 80), "宗门", 48));
        Assert.True(f.CountDiffering(100, 100, 200, 80, Canvas) > 200, "the glyphs left too little ink");
        // The count over the whole frame must equal the count inside the rect, which proves that
        // no pixel outside it was touched.
        var total = f.CountDiffering(0, 0, f.Width, f.Height, Canvas);
        Assert.Equal(total, f.CountDiffering(100, 100, 200, 80, Canvas));
        // Two glyphs of 48 px side by side: ink in both halves of the first 96 px, none past them.
        Assert.True(f.CountDiffering(100, 100, 48, 80, Canvas) > 50);
        Assert.True(f.CountDiffering(148, 100, 48, 80, Canvas) > 50);
        // The text ends at 100 + 2 × 48 = 196; starting at 200 leaves four pixels for soft glyph
        // edges.
        Assert.Equal(0, f.CountDiffering(200, 100, 100, 80, Canvas));
    }

    [GlFact]
    public void AShrinkToFitLabelDrawsItsWholeLineInsideItsRect()
    {
        // Eight glyphs of 48 need 384 px: in 200 the label shrinks, on one line, instead of wrapping.
        var f = Render((_, _) =>
        {
            var t = Label(At(null, "T", 100, 100, 200, 80), "宗门宗门宗门宗门", 48);
            t.ShrinkToFit = true;
        });
        // Eight glyphs in 200 px leave at most 25 px for each, so the last one lies at about x 275
        // to 300.
        Assert.True(f.CountDiffering(100, 100, 200, 80, Canvas) > 200, "the glyphs left too little ink");
        Assert.Equal(f.CountDiffering(0, 0, f.Width, f.Height, Canvas), f.CountDiffering(100, 100, 200, 80, Canvas));
        // All eight fill the width: ink in the last eighth, and one line only (no ink in the lower third).
        Assert.True(f.CountDiffering(276, 100, 24, 80, Canvas) > 10, "the line stops short of its last glyphs");
        // Wrapped at 48, the text would put four glyphs on each line, and the second line would
        // ink y 160 to 180. A single line of glyphs 25 px high at most stays above that band.
        Assert.Equal(0, f.CountDiffering(100, 160, 200, 20, Canvas));
    }

    [GlTheory]
    [InlineData(FillMethod.Horizontal, 0)]
    [InlineData(FillMethod.Horizontal, 1)]
    [InlineData(FillMethod.Vertical, 0)]
    [InlineData(FillMethod.Vertical, 1)]
    public void HalfFilledImageColoursOnlyItsOriginHalf(FillMethod method, int origin)
    {
        var f = Render((_, _) =>
        {
            var img = At(null, "Bar", 100, 100, 200, 200).AddComponent<Image>();
            img.Color = Color.FromHex("#FF0000");
            img.Type = ImageType.Filled;
            img.FillMethod = method;
            img.FillOrigin = origin;
            img.FillAmount = 0.5f;
        });
        // Sample the middle of each half; "first" is left (horizontal) or bottom (vertical) for origin 0.
        var (fx, fy, ex, ey) = method == FillMethod.Horizontal
            ? origin == 0 ? (150, 200, 250, 200) : (250, 200, 150, 200)
            : origin == 0 ? (200, 250, 200, 150) : (200, 150, 200, 250);
        // The first pair is the point that must be filled, the second its mirror in the empty
        // half. For a vertical fill from origin 0 the filled point is (200, 250), the lower half,
        // because y grows downward. Both points lie 50 px from the dividing line, so its exact
        // pixel does not matter.
        Assert.True(IsRed(f.At(fx, fy)), "the filled half is not coloured");
        Assert.True(IsCanvas(f.At(ex, ey)), "the empty half is coloured");
    }

    [GlFact]
    public void RadialFillCoversTheSweptQuarterOnly()
    {
        var f = Render((_, _) =>
        {
            var img = At(null, "Dial", 100, 100, 200, 200).AddComponent<Image>();
            img.Color = Color.FromHex("#FF0000");
            img.Type = ImageType.Filled;
            img.FillMethod = FillMethod.Radial360;
            img.FillAmount = 0.25f;
        });
        // The dial is centred on (200, 200), and each sample lies 60 px from the centre on both
        // axes, clear of the sector's edges. FillOrigin keeps its default, so the test also pins
        // down which quarter an amount of 0.25 covers.
        Assert.True(IsRed(f.At(260, 140)), "top-right quarter should be filled");
        Assert.True(IsCanvas(f.At(140, 140)), "top-left quarter should be empty");
        Assert.True(IsCanvas(f.At(260, 260)), "bottom-right quarter should be empty");
    }

    [GlFact]
    public void MaskClipsChildrenAndNestedMasksIntersect()
    {
        var f = Render((_, _) =>
        {
            var outer = At(null, "Outer", 100, 100, 300, 300);
            outer.AddComponent<RectMask>();
            var inner = At(outer, "Inner", 150, 150, 300, 300); // canvas 250..550, clipped to 250..400
            inner.AddComponent<RectMask>();
            // Reaches from -250 to 1750 on the canvas, far past both masks, so every edge seen in
            // the red comes from clipping and not from the panel's own size.
            At(inner, "Big", -500, -500, 2000, 2000).AddComponent<Panel>().Color = Color.FromHex("#FF0000");
            At(outer, "Wide", -100, 0, 1000, 20).AddComponent<Panel>().Color = Color.FromHex("#FF0000"); // canvas y 100..120
        });
        // Only x 250 to 400 lies in both masks. The point at x 200 is inside the outer mask alone
        // and the one at x 450 inside the inner mask alone, so each catches the loss of one of the
        // two clips.
        Assert.True(IsRed(f.At(300, 300)));
        Assert.True(IsCanvas(f.At(200, 300)), "inner mask must clip the left side");
        Assert.True(IsCanvas(f.At(450, 300)), "outer mask must clip the right side");
        // The bar belongs to the outer node and comes after the inner one. x 150 lies left of the
        // inner mask's edge at 250, so red here shows that the inner clip ended with its own
        // subtree.
        Assert.True(IsRed(f.At(150, 110)));
        Assert.True(IsCanvas(f.At(50, 110)), "outer mask must clip the wide bar");
        Assert.True(IsCanvas(f.At(450, 110)), "outer mask must clip the wide bar");
    }

    [GlFact]
    public void EmojiFromTheFallbackFontIsDrawn()
    {
        var f = Render((_, _) =>
        {
            Label(At(null, "Scroll", 100, 100, 80, 80), "📜", 48);
            // U+E000 is a private-use code point, drawn here as the sample of a missing glyph. If
            // the emoji had no glyph either, both cells would hold about the same ink and the
            // factor of two below would fail.
            Label(At(null, "Missing", 300, 100, 80, 80), "\uE000", 48);
        });
        Assert.True(f.CountDiffering(100, 100, 80, 80, Canvas) > 100, "the emoji drew no ink");
        Assert.True(f.CountDiffering(100, 100, 80, 80, Canvas) > 2 * f.CountDiffering(300, 100, 80, 80, Canvas),
            "the emoji looks no different from a missing glyph");
    }

    [GlFact]
    public void EverySymbolOfTheGameTablesHasAGlyph()
    {
        const string symbols = "–—“”…↑→−≥⌃─▲▼☀☁☠☣☯♀♂♨⚒⚔⚖⚗⚙⚡⛏⛰✅✦✨⬆⭐🌀🌅🌊🌌🌑🌙🌟🌸🌺🌾🌿🎁🎓🎭🎯🏅🏔🏗🏚🏛🏟🏠🏥🏫🏮🏰🐉🐍🐺🐾👁👑👤👥👹👻💀💋💎💕💚💞💢💤💥💮💰💱📐📖📗📘📙📚📜📯📺🔥🔧🔭🔮🔱🕯🕳🕷🗡🗺😊😐😠😡🙏🛡🤖🤜🤝🥇🥈🥉🦌🧑🧪🧭🧰🧳🩸🪞🪨·";
        var list = new List<string>();
        // Steps by whole code points: a sign such as 🌀 takes two chars, a surrogate pair, and must
        // stay together, since neither half has a glyph of its own. A sign such as ★ or ☀ takes
        // one.
        for (var i = 0; i < symbols.Length; i += char.IsHighSurrogate(symbols[i]) ? 2 : 1)
        {
            list.Add(char.IsHighSurrogate(symbols[i]) ? symbols.Substring(i, 2) : symbols[i].ToString());
        }

        // Twelve cells of 56 make 672 px, which fits the canvas width of 720. Symbol 13, for
        // example, goes to column 1 of row 1, at (56, 56).
        const int cell = 56, cols = 12;
        var f = Render((_, _) =>
        {
            for (var i = 0; i < list.Count; i++)
            {
                Label(At(null, "S" + i, i % cols * cell, i / cols * cell, cell, cell), list[i], 36);
            }
        });
        // Finds each symbol's cell again from its index, so this arithmetic must match the layout
        // above. The limit of 3 pixels is low enough that a tiny mark such as "·" does not count
        // as blank.
        var blank = list.Where((s, i) => f.CountDiffering(i % cols * cell, i / cols * cell, cell, cell, Canvas) < 3).ToList();
        Assert.True(blank.Count == 0, "no glyph for: " + string.Join(" ", blank));
    }

    [GlTheory]
    [InlineData(200, 100, 0f)] // small: drawn whole from the atlas
    [InlineData(500, 400, 0f)] // large: nine-sliced
    [InlineData(200, 100, 180f)] // turned: nine-sliced along the turn
    public void RoundedPanelHasTransparentCornersAndItsBorder(int w, int h, float rotation)
    {
        var f = Render((_, _) =>
        {
            var n = At(null, "P", 100, 100, w, h);
            // The pivot moves to the middle and the position moves by half the size with it, so
            // the panel covers the same pixels after a half turn and the samples below serve all
            // three cases. For 200 × 100 the centre is (200, 150).
            if (rotation != 0)
            {
                n.Rect.Pivot = new Vector2(0.5f, 0.5f);
                n.Rect.AnchoredPosition = new Vector2(100 + w / 2f, 100 + h / 2f);
                n.Rect.Rotation = rotation;
            }

            var p = n.AddComponent<Panel>();
            p.Color = Color.FromHex("#FF0000");
            p.CornerRadius = 30;
            p.BorderWidth = 4;
            p.BorderColor = Color.FromHex("#00FF00");
        });
        // With a radius of 30 the corner's arc is centred on (130, 130). The sample is about 41 px
        // from there, so it lies outside the rounded shape although it is inside the rect.
        Assert.True(IsCanvas(f.At(101, 101)), "the corner should be cut");
        Assert.True(IsCanvas(f.At(100 + w - 2, 100 + h - 2)), "the far corner should be cut");
        Assert.True(IsRed(f.At(100 + w / 2, 100 + h / 2)), "the middle should be filled");
        // One pixel below the top edge, within the border's 4 px, and halfway along the side, far
        // from the rounded corners.
        var edge = f.At(100 + w / 2, 101);
        Assert.True(edge.G > 200 && edge.R < 60, "the top edge should carry the border colour");
    }

    [GlFact]
    public void BatchingKeepsOverlapsInDrawOrder()
    {
        var f = Render((_, device) =>
        {
            At(null, "Under", 0, 0, 100, 100).AddComponent<Panel>().Color = Color.FromHex("#FF0000");
            // The image needs a texture of its own between two plain panels. A renderer that
            // gathered both panels into one batch without regard to overlap would put one of them
            // on the wrong side of the image.
            var tex = new Microsoft.Xna.Framework.Graphics.Texture2D(device, 2, 2);
            tex.SetData(Enumerable.Repeat(new XColor(0, 255, 0), 4).ToArray());
            At(null, "Middle", 25, 25, 50, 50).AddComponent<Image>().Sprite = new Sprite("test", 2, 2, tex);
            At(null, "Over", 40, 40, 20, 20).AddComponent<Panel>().Color = Color.FromHex("#0000FF");
            // Overlaps nothing, so its place in the drawing order is free; the test only asks that
            // it appears.
            At(null, "Apart", 200, 0, 20, 20).AddComponent<Panel>().Color = Color.FromHex("#0000FF");
        });
        Assert.True(IsRed(f.At(10, 10)));
        // (30, 30) is inside the image, which covers 25 to 75, but outside the top panel, which
        // covers 40 to 60. (50, 50) is inside all three, so the last one added must win there.
        var mid = f.At(30, 30);
        Assert.True(mid.G > 200 && mid.R < 60, "the image must cover the panel under it");
        var top = f.At(50, 50);
        Assert.True(top.B > 200 && top.G < 60, "the last panel must cover the image");
        Assert.True(f.At(210, 10).B > 200);
    }

    [GlFact]
    public void DisabledImagesHiddenGroupsAndOffToggleMarksDrawNothing()
    {
        var f = Render((_, _) =>
        {
            var img = At(null, "Off", 0, 0, 100, 100).AddComponent<Image>();
            img.Color = Color.FromHex("#FF0000");
            img.Enabled = false;

            var group = At(null, "Faded", 200, 0, 100, 100);
            // The alpha sits on the parent while the panel is its child, so the canvas colour at
            // the sample shows that a group's alpha reaches its descendants.
            group.AddComponent<CanvasGroup>().Alpha = 0f;
            At(group, "Child", 0, 0, 100, 100).AddComponent<Panel>().Color = Color.FromHex("#FF0000");

            var half = At(null, "Half", 400, 0, 100, 100);
            half.AddComponent<CanvasGroup>().Alpha = 0.5f;
            At(half, "Child", 0, 0, 100, 100).AddComponent<Panel>().Color = Color.FromHex("#FFFFFF");

            var toggleNode = At(null, "Toggle", 0, 200, 100, 100);
            var toggle = toggleNode.AddComponent<Toggle>();
            var mark = At(toggleNode, "Mark", 0, 0, 100, 100).AddComponent<Panel>();
            mark.Color = Color.FromHex("#FF0000");
            // The mark is handed to the toggle before the state is set, so the toggle already
            // knows which graphic to hide when it goes off.
            toggle.Graphic = mark;
            toggle.SetIsOnWithoutNotify(false);
        });
        Assert.True(IsCanvas(f.At(50, 50)), "a disabled image drew");
        Assert.True(IsCanvas(f.At(250, 50)), "a group at alpha 0 drew");
        var mid = f.At(450, 50);
        // Half of 255 is about 128, and the canvas adds half of its own red. Ignoring the alpha
        // would give 255.
        Assert.InRange(mid.R, 120, 150); // white at half alpha over the dark canvas
        Assert.True(IsCanvas(f.At(50, 250)), "the mark of an off toggle drew");
    }

    [GlFact]
    public void SelectableTintDarkensItsTargetGraphic()
    {
        var f = Render((_, _) =>
        {
            var n = At(null, "Button", 0, 0, 100, 100);
            var bg = n.AddComponent<Panel>();
            bg.Color = Color.White;
            var b = n.AddComponent<Button>();
            b.TargetGraphic = bg;
            b.Interactable = false; // disabled tint: 0.78 grey at half alpha
        });
        var c = f.At(50, 50);
        // 255 × 0.78 × 0.5 is about 99, plus half of the canvas's red. The grey without its alpha
        // would read about 199 and the untinted white 255, both out of range.
        Assert.InRange((int)c.R, 90, 120);
    }

    [GlFact]
    public void RotatedPanelIsDrawnTurned()
    {
        var f = Render((_, _) =>
        {
            var n = new Quorvel.Engine.Scene.Node("Bar");
            n.Rect.AnchorMin = n.Rect.AnchorMax = Vector2.Zero;
            n.Rect.AnchoredPosition = new Vector2(300, 300);
            n.Rect.SizeDelta = new Vector2(200, 20);
            n.Rect.Rotation = 90;
            n.AddComponent<Panel>().Color = Color.FromHex("#FF0000");
        });
        // The samples fit a bar centred on (300, 300). Lying flat it would cover x 200 to 400 and
        // y 290 to 310; turned, it covers x 290 to 310 and y 200 to 400. Each point is therefore
        // inside only one of the two positions.
        Assert.True(IsRed(f.At(300, 380)), "a 90° turn should make the bar vertical");
        Assert.True(IsCanvas(f.At(380, 300)), "the unturned bar position should be empty");
    }

    [GlFact]
    public void RotatedTextRunsAlongItsTurn()
    {
        var f = Render((_, _) =>
        {
            var n = new Quorvel.Engine.Scene.Node("T");
            n.Rect.AnchorMin = n.Rect.AnchorMax = Vector2.Zero;
            n.Rect.Pivot = Vector2.Zero;
            n.Rect.AnchoredPosition = new Vector2(300, 100);
            n.Rect.SizeDelta = new Vector2(400, 48);
            n.Rect.Rotation = 90; // clockwise: the line runs downward, to the left of x = 300
            Label(n, "问道宗门立宗", 40);
        });
        // Six glyphs of 40 run 240 px down from the pivot at (300, 100), and the line's 48 px of
        // height extend leftward from x 300.
        Assert.True(f.CountDiffering(250, 100, 50, 240, Canvas) > 300, "no ink along the turned line");
        // An unturned line would ink the area to the right, and a turn the other way would run up
        // past y 90. The 10 px left free beside the pivot allow for soft edges.
        Assert.Equal(0, f.CountDiffering(310, 0, 410, 1280, Canvas));
        Assert.Equal(0, f.CountDiffering(0, 0, 720, 90, Canvas));
    }

    [GlFact]
    public void SlicedImageKeepsItsBorderAndStretchesItsMiddle()
    {
        var f = Render((_, device) =>
        {
            var tex = new Microsoft.Xna.Framework.Graphics.Texture2D(device, 8, 8);
            var px = new XColor[64];
            for (var i = 0; i < 64; i++)
            {
                // Turns the flat index into a column and row: 10 is (2, 1), in the red ring of two
                // texels, and 18 is (2, 2), in the green middle.
                int x = i % 8, y = i / 8;
                px[i] = x < 2 || y < 2 || x >= 6 || y >= 6 ? new XColor(255, 0, 0) : new XColor(0, 255, 0);
            }

            tex.SetData(px);
            var img = At(null, "Frame", 100, 100, 200, 100).AddComponent<Image>();
            // The border widths must match the red ring painted above; otherwise the slices would
            // cut through it and red would stretch with the middle.
            img.Sprite = new Sprite("frame", 8, 8, tex) { Border = (2, 2, 2, 2) };
            img.Type = ImageType.Sliced;
        });
        Assert.True(IsRed(f.At(100, 150)), "left border");
        Assert.True(IsRed(f.At(200, 100)), "top border");
        var inside = f.At(200, 115); // a plain stretch would make the border 25 units thick here
        Assert.True(inside.G > 200 && inside.R < 60, "the border must stay 2 units while the middle stretches");
    }

    [GlFact]
    public void PlaceholderShowsOnlyWhileTheFieldIsEmpty()
    {
        // Each call builds a fresh field, so the two frames differ only in the value typed.
        Frame Draw(string value) => Render((_, _) =>
        {
            var n = At(null, "Field", 0, 0, 400, 60);
            var field = n.AddComponent<InputField>();
            field.TextComponent = Label(At(n, "Text", 0, 0, 400, 60), string.Empty, 32);
            field.Placeholder = Label(At(n, "Placeholder", 0, 0, 400, 60), "输入宗门名称输入宗门名称", 32);
            field.SetTextWithoutNotify(value);
        });
        var empty = Draw(string.Empty);
        var typed = Draw("宗");
        // The placeholder's twelve glyphs of 32 reach x 384, while the single typed glyph ends at
        // about 32. Ink in the right half can therefore only come from the placeholder.
        Assert.True(empty.CountDiffering(200, 0, 200, 60, Canvas) > 50, "the placeholder is missing");
        Assert.Equal(0, typed.CountDiffering(200, 0, 200, 60, Canvas));
        Assert.True(typed.CountDiffering(0, 0, 40, 60, Canvas) > 30, "the typed text is missing");
    }

    [GlFact]
    public void FocusedFieldShowsItsCaretAfterTheTextAndItsSelection()
    {
        InputField? field = null;
        Frame Draw(int anchor, int caret, double time) => Render((_, _) =>
        {
            var n = At(null, "Field", 0, 0, 400, 60);
            field = n.AddComponent<InputField>();
            field.TextComponent = Label(At(n, "Text", 0, 0, 400, 60), string.Empty, 40);
            field.SetTextWithoutNotify("宗门");
            field.SelectionAnchor = anchor;
            field.CaretPosition = caret;
        }, setup: r =>
        {
            // The lambda reads the captured variable when the renderer asks for it, so it finds
            // the field of the current Draw call even if this setup runs before the scene is
            // built.
            r.FocusedField = () => field;
            r.Time = time;
        });
        var shown = Draw(2, 2, 0.1);
        var blinkedOff = Draw(2, 2, 0.8);
        // Two glyphs of 40 units: the caret sits just past x = 80.
        Assert.True(shown.CountDiffering(80, 0, 6, 60, Canvas) > 20, "no caret after the text");
        Assert.Equal(0, blinkedOff.CountDiffering(80, 0, 6, 60, Canvas));
        // Selects the first glyph, x 0 to 40, at the time when the caret is blinked off, so the
        // caret cannot be taken for the highlight.
        var selected = Draw(0, 1, 0.8);
        var behind = selected.At(2, 30);
        Assert.True(behind.B > behind.R + 40, "the selection is not highlighted");
        // x 60 is in the second glyph, past the selection's end at 40, and y 4 is high enough to
        // miss the glyph's own ink.
        Assert.True(IsCanvas(selected.At(60, 4)), "the highlight runs past the selection");
    }

    [GlFact]
    public void LongTextWrapsInsideItsWidth()
    {
        // Twenty glyphs of 40 need 800 px, so a width of 200 takes five on a line and makes four
        // lines.
        var f = Render((_, _) => Label(At(null, "T", 100, 100, 200, 400), "问道宗门立宗修行传道问道宗门立宗修行传道", 40));
        Assert.Equal(0, f.CountDiffering(300, 0, 420, 1280, Canvas));
        // Three lines of 40 px would end at y 220 at the tightest, so ink below that needs the
        // text to have gone on wrapping.
        Assert.True(f.CountDiffering(100, 220, 200, 100, Canvas) > 100, "the text did not go on to further lines");
    }

    [GlFact]
    public void MeasurerReportsRealFontSizes()
    {
        var (one, two, wrapped, bold) = GlDevice.Run(_ =>
        {
            var m = new Quorvel.Desktop.Rendering.FontTextMeasurer(new Quorvel.Desktop.Rendering.TextLayoutCache(Fonts));
            var scene = new Quorvel.Engine.Scene.SceneGraph();
            // Builds a text node in a scene that is never rendered; the measurer needs only the
            // component's value, size and rich text flag.
            Text T(string s, bool rich = false)
            {
                var t = new Quorvel.Engine.Scene.Node("T", null, scene).AddComponent<Text>();
                t.Value = s;
                t.FontSize = 40;
                t.RichText = rich;
                return t;
            }

            // An infinite width rules out wrapping. At 90 two glyphs of about 40 fit and a third
            // does not, so the four glyphs make two lines.
            return (m.Measure(T("宗"), float.PositiveInfinity), m.Measure(T("宗门"), float.PositiveInfinity),
                m.Measure(T("宗门宗门"), 90), m.Measure(T("<b>宗</b>", true), float.PositiveInfinity));
        });
        Assert.InRange(one.X, 36, 44); // a CJK glyph advances about one em
        Assert.InRange(two.X, 2 * one.X - 1, 2 * one.X + 1);
        // Two lines must measure exactly twice the height of one, with no extra space between or
        // around them.
        Assert.Equal(2 * one.Y, wrapped.Y, 0.01);
        Assert.Equal(one.X, bold.X, 0.01); // tags take no room when rich text is on
    }
}
