/*
 * Guards the renderer's fast paths in two ways. The theory builds each scene twice from the same
 * code, renders it once as usual and once with the renderer set to Plain, and accepts no differing
 * pixel. The two facts test single parts on the shared GL device: DrawList, which may replace
 * quads by a clear, and ImageAtlas, which copies small textures onto one page. Build holds the
 * scenes, whose odd sizes and fractional positions put edges and texels where a shortcut would go
 * wrong first.
 */
using Microsoft.Xna.Framework.Graphics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using static Quorvel.Desktop.Tests.RenderHarness;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The renderer's shortcuts (plain-colour quads, nearest sampling, clears, split border rings, the
/// shared picture page) must leave every pixel as drawing each quad filtered from its own texture.
/// </summary>
public class DrawShortcutTests
{
    public static TheoryData<string, int, int> Cases()
    {
        // Four scenes at three sizes give twelve cases. At 600 × 900 the height limits the scale
        // to 900 / 1280, about 0.703, so the canvas is some 506 pixels wide and leaves about 47 on
        // either side.
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "panels", "masked", "pictures", "list" })
        {
            data.Add(scene, 720, 1280); // one canvas unit per pixel
            data.Add(scene, 540, 960); // three pixels per four units: edges between pixels
            data.Add(scene, 600, 900); // bars at the sides
        }

        return data;
    }

    [GlTheory]
    [MemberData(nameof(Cases))]
    public void ShortcutsDrawTheSamePixelsAsPlainQuads(string scene, int width, int height)
    {
        var fast = Render((_, d) => Build(scene, d), width, height);
        // The scene is built anew for each render, on the device that the render passes in; only
        // the Plain switch differs.
        var plain = Render((_, d) => Build(scene, d), width, height, r => r.Plain = true);
        var worst = 0;
        var differing = 0;
        for (var i = 0; i < fast.Pixels.Length; i++)
        {
            XColor a = fast.Pixels[i], b = plain.Pixels[i];
            // The largest difference of the four channels stands for the pixel: differences of 0,
            // 2, 1 and 0 count as 2.
            var d = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
            if (d > 0) differing++;
            worst = Math.Max(worst, d);
        }

        // Even a difference of 1 in one channel fails; the worst value only tells the reader
        // whether it is rounding or a misplaced quad.
        Assert.True(differing == 0, $"{differing} pixels differ, by up to {worst}");
    }

    /// <summary>
    /// Positions and sizes are in canvas units of a 720 × 1280 canvas. A name without a case of its
    /// own builds the list scene.
    /// </summary>
    private static void Build(string scene, GraphicsDevice device)
    {
        switch (scene)
        {
            case "panels":
                // Drawn first and then hidden by the opaque background (which turns into a clear).
                Fill(At(null, "Hidden", 50, 50, 200, 200), "#FF0000");
                var root = At(null, "Root", 0, 0, 720, 1280);
                Fill(root, "#141C1B");
                Fill(At(root, "Rounded", 30, 40, 300, 90), "#2F6B5B", 11, 2, "#8FE0C0");
                Fill(At(root, "Translucent", 200, 100, 300, 90), "#C9A24E80", 20, 3, "#FFFFFFC0");
                // The fill is fully transparent, so only the ring may leave pixels; its width of
                // 1.5 cannot fall on whole pixels at both edges.
                Fill(At(root, "RingOnly", 40, 200, 500, 60), "#00000000", 8, 1.5f, "#3E5A53");
                // The fractional corner puts the edges between pixels even at one unit per pixel.
                Fill(At(root, "Big", 20.5f, 300.25f, 680, 900), "#1A2423", 12, 2, "#3E5A53");
                // A radius of 11 is half the height of 22, so the ends are half circles with no
                // straight side between the corners.
                Fill(At(root, "Pill", 100, 400, 130, 22), "#5B3A2E", 11);
                // One unit high from 450.7 to 451.7, so at full scale it touches two pixel rows
                // and covers neither.
                Fill(At(root, "Thin", 100.3f, 450.7f, 400, 1), "#FFFFFF");
                var faded = At(root, "Faded", 300, 500, 300, 300);
                // The group's alpha makes the child translucent although its own colours are
                // opaque, so what lies behind it must still be drawn.
                faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
                Fill(At(faded, "Inside", 10, 10, 280, 280), "#4060A0", 30, 4, "#A0C0FF");
                break;
            case "masked":
                Fill(At(null, "Back", 0, 0, 720, 1280), "#223344");
                // The half units put the mask's own edges between pixels at full scale.
                var view = At(null, "View", 100.5f, 100.5f, 400, 400);
                view.AddComponent<RectMask>();
                // Covers the whole mask but not the target: no clear may touch the rest.
                Fill(At(view, "Cover", -50, -50, 600, 600), "#102030");
                Fill(At(view, "Child", 20, 20, 100, 50), "#E8C46E", 6);
                // Lies outside the mask, which ends at 500.5, and is drawn after it, so clipping
                // left on by mistake would cut it away.
                Fill(At(null, "After", 0, 600, 720, 680), "#445566", 0, 3, "#FFFFFF");
                break;
            case "pictures":
                var odd = Picture(device, 5, 3);
                var big = Picture(device, 300, 20);
                // From 5 × 3 texels to 333 × 201 units: neither side grows by a whole factor, so
                // filtering between texels shows over the whole picture.
                Image(At(null, "Grown", 10.25f, 10.5f, 333, 201), odd);
                // At full scale each texel meets exactly one pixel, the case in which nearest
                // sampling and filtering agree.
                Image(At(null, "Exact", 400, 20, 5, 3), odd);
                Image(At(null, "Shrunk", 400.5f, 60.5f, 37, 13), big);
                // A second sprite over the same texture, so the border applies here and the
                // pictures above stay undivided.
                var sliced = Image(At(null, "Sliced", 20.5f, 300.5f, 300, 120), new Sprite("frame", 5, 3, odd.Texture) { Border = (2, 1, 2, 1) });
                sliced.Type = ImageType.Sliced;
                var filled = Image(At(null, "Filled", 350.25f, 300, 200, 40), odd);
                filled.Type = ImageType.Filled;
                // The cut falls inside a texel along either side: 5 × 0.63 is 3.15 and 3 × 0.63 is
                // 1.89.
                filled.FillAmount = 0.63f;
                Fill(At(null, "Over", 100, 100, 100, 100), "#FF000080", 10);
                break;
            default:
                var list = At(null, "List", 10, 106, 700, 1164);
                Fill(list, "#1A2423", 12, 2, "#3E5A53");
                var viewport = At(list, "Viewport", 4, 4, 692, 1156);
                viewport.AddComponent<RectMask>();
                var face = Picture(device, 128, 128);
                for (var i = 0; i < 30; i++)
                {
                    // A step of 27.5 puts every second row on a half unit. The last row ends at 29
                    // × 27.5 + 25.5 = 823, well inside the viewport.
                    var row = At(viewport, "Row" + i, 2, i * 27.5f, 688, 25.5f);
                    Fill(row, i % 2 == 0 ? "#22302E" : "#1E2A28", 6, 1, "#2E413D");
                    Image(At(row, "Face", 2, 1, 24, 24), face);
                    Label(At(row, "Name", 30, 0, 120, 25), "弟子" + i + " ♂", 16);
                    var bar = At(row, "Bar", 292, 8, 140, 10);
                    Fill(bar, "#0F1615", 5);
                    // The widths run through 0, 20, 40 and on to 120, so every seventh row has a
                    // fill of no width.
                    var fill = At(bar, "Fill", 0, 0, 140 * (i % 7) / 7f, 10).AddComponent<Image>();
                    fill.Color = Color.FromHex("#C9A24E");
                    Fill(At(row, "Act", 548, 2, 130, 22), "#2F6B5B", 11);
                    Label(At(row, "Label", 560, 2, 110, 22), "派遣 📜", 14, TextAnchor.MiddleCenter);
                }

                break;
        }
    }

    private static void Fill(Node n, string hex, float radius = 0, float border = 0, string? borderHex = null) =>
        Quorvel.Desktop.Hosting.NodeKit.Panel(n, hex, radius, border, borderHex);

    private static Image Image(Node n, Sprite sprite)
    {
        var img = n.AddComponent<Image>();
        img.Sprite = sprite;
        return img;
    }

    // A picture whose every texel differs from its neighbours, so any misplaced read shows.
    private static Sprite Picture(GraphicsDevice device, int w, int h)
    {
        var tex = new Texture2D(device, w, h);
        var data = new XColor[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Alpha stays from 128 to 255, so each texel is see-through or opaque but none
                // vanishes; x = 1 and y = 1 give 176.
                var a = (byte)(128 + (x * 37 + y * 11) % 128);
                data[y * w + x] = XColor.FromNonPremultiplied((x * 53) % 256, (y * 97) % 256, ((x + y) * 29) % 256, a);
            }
        }

        tex.SetData(data);
        return new Sprite("test", w, h, tex);
    }

    [GlFact]
    public void OpaqueFlatQuadOverTheWholeTargetBecomesAClear()
    {
        var outcome = GlDevice.Run(device =>
        {
            using var tex = new Texture2D(device, 3, 3);
            var list = new DrawList(200, 100);
            var whole = new XRectangle(0, 0, 200, 100);
            var texel = new XRectangle(1, 1, 1, 1);
            var opaque = new XColor(10, 20, 30, 255);
            var results = new List<(bool Cleared, int Left)>();

            // Adds a small quad and then one that covers the target, and notes whether the pair
            // became a clear. The four cases share one list, so the expected results also show
            // that neither quads nor a pending clear carry over.
            void Case(XRectangle scissor, bool wholeTarget, XColor color, bool flat)
            {
                list.BeginSpan(scissor, wholeTarget);
                list.Add(tex, new XVector2(5, 5), texel, XColor.White, 0f, new XVector2(20, 20), flat: true);
                // One texel scaled by 201 × 100 from x = -1 reaches past the left edge and ends
                // exactly at the right and bottom ones.
                list.Add(tex, new XVector2(-1, 0), texel, color, 0f, new XVector2(201, 100), flat);
                results.Add((list.PendingClear == color, list.Count));
                using var batch = new SpriteBatch(device);
                batch.Begin();
                list.Submit(batch, _ => { }, Sampling.Linear);
                batch.End();
            }

            Case(whole, true, opaque, true);
            Case(whole, true, new XColor(5, 10, 15, 128), true); // translucent: the earlier quad shows through
            Case(whole, true, opaque, false); // textured: not known to be one colour
            Case(new XRectangle(0, 0, 100, 100), false, opaque, true); // a mask: the rest of the target stays
            return results;
        });

        // In the first case the clear takes the place of both quads, leaving 0; in the others both
        // quads stay.
        Assert.Equal(new[] { (true, 0), (false, 2), (false, 2), (false, 2) }, outcome);
    }

    [GlFact]
    public void PicturePageFramesCopiesAndLeavesLargeOrDisposedTexturesOut()
    {
        var outcome = GlDevice.Run(device =>
        {
            using var atlas = new ImageAtlas(device, 64);
            var small = new Texture2D(device, 3, 2);
            // The rows are red, green, blue and white, black, yellow, so each corner of the
            // picture has a colour of its own.
            small.SetData(new[] { XColor.Red, XColor.Green, XColor.Blue, XColor.White, XColor.Black, XColor.Yellow });
            using var large = new Texture2D(device, ImageAtlas.MaxSide + 1, 4);
            var placed = atlas.TryPlace(small, out var at);
            var again = atlas.TryPlace(small, out var at2);
            var page = new XColor[64 * 64];
            atlas.Page!.GetData(page);
            XColor P(int x, int y) => page[y * 64 + x];
            // Reads the frame corner above left, the first texel, the frame right of blue, the
            // frame below yellow and the frame below white.
            var framed = new[]
            {
                P(at.X - 1, at.Y - 1), P(at.X, at.Y), P(at.X + 3, at.Y), P(at.X + 2, at.Y + 2), P(at.X, at.Y + 2),
            };
            var largeIn = atlas.TryPlace(large, out _);
            small.Dispose();
            // The copy is already on the page, yet the look-up must refuse a texture that has been
            // disposed.
            var disposedIn = atlas.TryPlace(small, out _);
            return (placed, again && at2 == at, at.Width, at.Height, framed, largeIn, disposedIn);
        });

        Assert.True(outcome.placed);
        Assert.True(outcome.Item2, "a second look-up must find the same copy");
        Assert.Equal((3, 2), (outcome.Width, outcome.Height));
        // Corner and edges of the frame repeat the nearest texel of the picture.
        Assert.Equal(new[] { XColor.Red, XColor.Red, XColor.Blue, XColor.Yellow, XColor.White }, outcome.framed);
        Assert.False(outcome.largeIn);
        Assert.False(outcome.disposedIn);
    }
}
