using System.Text;
using Microsoft.Xna.Framework.Graphics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine.UI;
using static Quorvel.Desktop.Tests.RenderHarness;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// Texts far longer than their place, as a save edited by hand can bring: the renderer hands the
/// font system only the glyphs their rect and mask show, so a text of any length draws what its
/// visible part does, and draws it where the whole text would have put it.
/// </summary>
public class LongTextRenderTests
{
    private const int Long = 50_000;

    private static string Repeat(string pattern, int length)
    {
        var sb = new StringBuilder(length + pattern.Length);
        while (sb.Length < length) sb.Append(pattern);
        sb.Length = length;
        return sb.ToString();
    }

    private static (Frame Frame, int Glyphs) Draw(Action build)
    {
        UiRenderer? used = null;
        var frame = Render((_, _) => build(), setup: r => used = r);
        return (frame, used!.GlyphQuads);
    }

    [GlTheory]
    [InlineData(TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleRight)]
    public void A_line_far_longer_than_its_rect_draws_only_what_the_rect_shows(TextAnchor alignment)
    {
        var text = Repeat("问道宗门立宗开山", Long);
        var rect = new RectF(160, 300, 400, 48);
        void Line(string value)
        {
            var label = Label(At(null, "Name", rect.X, rect.Y, rect.Width, rect.Height), value, 24, alignment);
            label.Wrap = HorizontalWrap.Overflow;
        }

        var (whole, glyphs) = Draw(() => Line(text));

        // About seventeen glyphs fit the rect; a few more at its edges may reach in.
        Assert.InRange(glyphs, 10, 30);
        Assert.True(whole.CountDiffering((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, Canvas) > 500, "the rect shows too little ink");
        // Past a glyph and a half beyond the rect's ends, nothing: the rest of the line is not drawn.
        Assert.Equal(0, whole.CountDiffering(0, 0, (int)rect.X - 36, 1280, Canvas));
        Assert.Equal(0, whole.CountDiffering((int)rect.Right + 36, 0, 720, 1280, Canvas));

        if (alignment == TextAnchor.MiddleLeft)
        {
            // What shows is the line's start, drawn where the whole line puts it.
            var (start, _) = Draw(() => Line(text[..40]));
            Assert.Equal(0, whole.CountChanged(start, rect));
        }
    }

    [GlFact]
    public void A_long_paragraph_in_a_masked_list_draws_only_the_lines_the_mask_shows()
    {
        var text = Repeat("第12年·春：李玄清 突破至金丹期 3 层，修为+1,234。外门弟子 慕容凝霜 外出历练，获得灵石+75.5万/秒。", Long);
        var viewport = new RectF(40, 200, 600, 400);
        void List(string value)
        {
            var view = At(null, "Viewport", viewport.X, viewport.Y, viewport.Width, viewport.Height);
            view.AddComponent<RectMask>();
            // Scrolled a little way down: lines above the mask and the many below it are hidden.
            var label = Label(At(view, "Log", 0, -300, viewport.Width, 1), value, 22);
            label.Node.Rect.SizeDelta = new System.Numerics.Vector2(viewport.Width, label.PreferredHeight);
        }

        var (whole, glyphs) = Draw(() => List(text));
        var (start, _) = Draw(() => List(text[..3000]));

        // Some fifteen lines of about twenty-seven characters show.
        Assert.InRange(glyphs, 200, 800);
        Assert.True(whole.CountDiffering((int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height, Canvas) > 5000);
        // The lines that show are those of the whole text, where its layout puts them.
        Assert.Equal(0, whole.CountChanged(start, viewport));
    }

    [GlFact]
    public void Quads_the_scissor_hides_are_dropped()
    {
        var kept = GlDevice.Run(device =>
        {
            using var tex = new Texture2D(device, 1, 1);
            var list = new DrawList(200, 200);
            list.BeginSpan(new XRectangle(0, 0, 100, 100), false);
            var counts = new List<int>();
            foreach (var at in new[] { new XVector2(150, 20), new XVector2(-40, 20), new XVector2(20, 130), new XVector2(90, 90), new XVector2(-10, -10) })
            {
                list.Add(tex, at, new XRectangle(0, 0, 1, 1), XColor.White, 0f, new XVector2(20, 20));
                counts.Add(list.Count);
            }

            return counts;
        });

        // Right of, left of and below the scissor: dropped. Across its corner: kept.
        Assert.Equal(new[] { 0, 0, 0, 1, 2 }, kept);
    }

    [GlFact]
    public void A_crowded_cell_keeps_the_draw_order_and_compares_each_quad_with_few_others()
    {
        const int stacked = 5000;
        var (pixel, compared, quads) = GlDevice.Run(device =>
        {
            using var blueTex = new Texture2D(device, 1, 1);
            using var redTex = new Texture2D(device, 1, 1);
            blueTex.SetData(new[] { new XColor(0, 0, 255) });
            redTex.SetData(new[] { new XColor(255, 0, 0) });
            var texel = new XRectangle(0, 0, 1, 1);
            var list = new DrawList(64, 64);
            list.BeginSpan(new XRectangle(0, 0, 64, 64), true);
            // The red texture first, so that at one depth it would sort before the blue.
            list.Add(redTex, new XVector2(50, 2), texel, XColor.White, 0f, new XVector2(4, 4));
            for (var i = 0; i < stacked; i++) list.Add(blueTex, new XVector2(20, 20), texel, XColor.White, 0f, new XVector2(10, 10));
            // Many red quads in the same cell, clear of the stack, push the stack out of a short scan.
            for (var i = 0; i < 200; i++) list.Add(redTex, new XVector2(40 + i % 20, 40 + i / 20), texel, XColor.White, 0f, new XVector2(1, 1));
            // Drawn last, over the stack: it must end up on top.
            list.Add(redTex, new XVector2(20, 20), texel, XColor.White, 0f, new XVector2(10, 10));
            var n = list.Count;
            var cost = list.Compared;

            using var target = new RenderTarget2D(device, 64, 64);
            device.SetRenderTarget(target);
            device.Clear(XColor.Black);
            using var batch = new SpriteBatch(device);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            list.Submit(batch, _ => { }, Sampling.Linear);
            batch.End();
            device.SetRenderTarget(null);
            var data = new XColor[64 * 64];
            target.GetData(data);
            return (data[25 * 64 + 25], cost, n);
        });

        Assert.Equal(stacked + 202, quads);
        Assert.True(pixel.R > 200 && pixel.B < 60, "the last quad drawn over the stack is hidden under it: " + pixel);
        // Each quad compares itself with at most a scan's worth of its cell, not with the whole stack.
        Assert.InRange(compared, 1, (long)quads * DrawList.ScanLimit);
    }
}
