using Microsoft.Xna.Framework.Graphics;
using Quorvel.Desktop.Art;
using Quorvel.Desktop.Hosting;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Quorvel.Game.Screens;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quorvel.Desktop.Tests;

/// <summary>Pixels of one offscreen frame of the reference canvas at scale 1.</summary>
public sealed class Frame
{
    public Frame(XColor[] pixels, int width, int height)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    public XColor[] Pixels { get; }
    public int Width { get; }
    public int Height { get; }

    public XColor At(int x, int y) => Pixels[y * Width + x];

    /// <summary>Pixels in the rectangle that differ from the colour by more than a little.</summary>
    public int CountDiffering(int x, int y, int w, int h, XColor from, int tolerance = 24)
    {
        var n = 0;
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
        {
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            {
                var c = At(xx, yy);
                if (Math.Abs(c.R - from.R) + Math.Abs(c.G - from.G) + Math.Abs(c.B - from.B) > tolerance) n++;
            }
        }

        return n;
    }

    /// <summary>A canvas rectangle in this frame's pixels (the canvas scaled to the frame's width).</summary>
    public (int X, int Y, int W, int H) Window(RectF canvas)
    {
        var scale = Width / 720f;
        var x = (int)MathF.Ceiling(canvas.X * scale);
        var y = (int)MathF.Ceiling(canvas.Y * scale);
        return (x, y, (int)(canvas.Right * scale) - x, (int)(canvas.Bottom * scale) - y);
    }

    /// <summary>Pixels of a canvas rectangle that differ from the same pixels of another frame by more than a little.</summary>
    public int CountChanged(Frame other, RectF canvas, int tolerance = 6)
    {
        var (x, y, w, h) = Window(canvas);
        var n = 0;
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
        {
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            {
                XColor p = At(xx, yy), q = other.At(xx, yy);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > tolerance) n++;
            }
        }

        return n;
    }
}

public static class RenderHarness
{
    public static readonly XColor Canvas = new(22, 27, 30);

    private static FontBank? fonts;

    public static FontBank Fonts => fonts ??= new FontBank(FontBank.DefaultDirectory);

    /// <summary>
    /// Builds a scene on the GL thread, lays it out with the real fonts and draws it offscreen;
    /// <paramref name="inspect"/> then looks at the laid-out scene while the real fonts still measure.
    /// </summary>
    public static Frame Render(Action<SceneGraph, GraphicsDevice> build, int width = 720, int height = 1280, Action<UiRenderer>? setup = null,
        Action<SceneGraph>? inspect = null) =>
        RenderSequence(build, null, width, height, setup, inspect)[0];

    /// <summary>
    /// Draws the built scene, then, when <paramref name="change"/> is given, changes it and draws it
    /// once more with the same renderer: two looks of one screen that only the change tells apart.
    /// </summary>
    private static Frame[] RenderSequence(Action<SceneGraph, GraphicsDevice> build, Action<SceneGraph>? change, int width, int height,
        Action<UiRenderer>? setup, Action<SceneGraph>? inspect) =>
        GlDevice.Run(device =>
        {
            var layouts = new TextLayoutCache(Fonts);
            var previousMeasurer = TextMetrics.Measurer;
            TextMetrics.Measurer = new FontTextMeasurer(layouts);
            var scene = new SceneGraph("Test");
            var previous = SceneGraph.Current;
            SceneGraph.Current = scene;
            try
            {
                build(scene, device);
                using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
                using var renderer = new UiRenderer(device, Fonts, layouts) { CanvasColor = Canvas };
                setup?.Invoke(renderer);
                var frames = new List<Frame> { Draw(scene, device, renderer, target) };
                if (change != null)
                {
                    change(scene);
                    frames.Add(Draw(scene, device, renderer, target));
                }

                inspect?.Invoke(scene);
                return frames.ToArray();
            }
            finally
            {
                SceneGraph.Current = previous;
                TextMetrics.Measurer = previousMeasurer;
            }
        });

    private static Frame Draw(SceneGraph scene, GraphicsDevice device, UiRenderer renderer, RenderTarget2D target)
    {
        LayoutSystem.Rebuild(scene);
        device.SetRenderTarget(target);
        renderer.Draw(scene, Letterbox.Fit(target.Width, target.Height));
        device.SetRenderTarget(null);
        var data = new XColor[target.Width * target.Height];
        target.GetData(data);
        return new Frame(data, target.Width, target.Height);
    }

    /// <summary>
    /// Boots the whole game (root scene, fake services, a temporary data folder), steps one frame,
    /// lets <paramref name="show"/> bring up a screen and draws it at the window size given.
    /// </summary>
    public static Frame RenderGame(Action<QuorvelGame> show, int width = 540, int height = 960) => RenderGame(show, null, width, height)[0];

    /// <summary>As <see cref="RenderGame(Action{QuorvelGame}, int, int)"/>, then changes the screen and draws it again.</summary>
    public static Frame[] RenderGame(Action<QuorvelGame> show, Action<QuorvelGame>? change, int width = 540, int height = 960)
    {
        var previousSprites = Sprites.Source;
        var previousSettings = Settings.Store;
        var previousClock = GameClock.Current;
        var previousAudio = Engine.Platform.Audio.Backend;
        var previousRuntime = EngineRuntime.Current;
        var dataDirectory = Path.Combine(Path.GetTempPath(), "quorvel-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            QuorvelGame? game = null;
            return RenderSequence((scene, device) =>
            {
                Sprites.Source = new DesktopSpriteSource(device, Fonts, DesktopSpriteSource.DefaultRoot);
                Settings.Store = new MemorySettingsStore();
                GameClock.Current = FixedClock.FromUnix(1_767_225_600);
                Engine.Platform.Audio.Backend = new SilentAudioBackend();
                var runtime = new EngineRuntime(scene);
                var root = QuorvelRootScene.Build(scene, dataDirectory, seedRandomOnWake: false);
                runtime.Step(1.0 / 60);
                game = root.GetComponent<QuorvelGame>()!;
                show(game);
            }, change == null ? null : _ => change(game!), width, height, null, null);
        }
        finally
        {
            Sprites.Source = previousSprites;
            Settings.Store = previousSettings;
            GameClock.Current = previousClock;
            Engine.Platform.Audio.Backend = previousAudio;
            EngineRuntime.Current = previousRuntime;
            if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, true);
        }
    }

    /// <summary>Writes the frame as a PPM picture under QUORVEL_RENDER_DIR, when that is set.</summary>
    public static void Keep(Frame frame, string name)
    {
        var dir = Environment.GetEnvironmentVariable("QUORVEL_RENDER_DIR");
        if (!string.IsNullOrEmpty(dir)) ModalRenderTests.WritePpm(frame, Path.Combine(dir, name + ".ppm"));
    }

    public static Node At(Node? parent, string name, float x, float y, float w, float h)
    {
        var n = new Node(name, parent);
        n.Rect.AnchorMin = n.Rect.AnchorMax = System.Numerics.Vector2.Zero;
        n.Rect.Pivot = System.Numerics.Vector2.Zero;
        n.Rect.AnchoredPosition = new System.Numerics.Vector2(x, y);
        n.Rect.SizeDelta = new System.Numerics.Vector2(w, h);
        return n;
    }

    public static Text Label(Node n, string value, int size, TextAnchor align = TextAnchor.UpperLeft)
    {
        var t = n.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = Color.White;
        t.Alignment = align;
        return t;
    }
}

/// <summary>
/// The tests that swap process-wide services (sprite source, settings, clock, runtime, and the current
/// scene, which a new runtime takes over): they run one at a time and alone, so no other test's
/// services leak into a frame, and no scene built with parentless nodes loses them to another test's scene.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessServicesCollection
{
    public const string Name = "process services";
}
