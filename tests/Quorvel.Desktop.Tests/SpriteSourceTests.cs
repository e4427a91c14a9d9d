/*
 * Checks how DesktopSpriteSource resolves a path: a listed one yields a cached sprite, an unlisted
 * one yields null and a warning, and a PNG under Resources takes the place of the drawn picture.
 * Each test case gets its own instance, and with it a temporary folder and a capturing log sink.
 * The sink is a static setting, so the constructor swaps it, Dispose puts it back, and the "log"
 * collection keeps these tests from running beside others.
 */
using Microsoft.Xna.Framework.Graphics;
using Quorvel.Desktop.Art;
using Quorvel.Engine.Platform;
using Quorvel.Game.Art;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quorvel.Desktop.Tests;

[Collection("log")]
public sealed class SpriteSourceTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "quorvel-sprites-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();
    private readonly ILogSink previous;

    public SpriteSourceTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Resources"));
        previous = Log.Sink;
        Log.Sink = log;
    }

    /// <summary>
    /// The sink goes back first, so it is restored even if deleting the folder throws.
    /// </summary>
    public void Dispose()
    {
        Log.Sink = previous;
        Directory.Delete(root, true);
    }

    /// <summary>
    /// Has neither device nor fonts, so the plain tests need no graphics.
    /// </summary>
    private DesktopSpriteSource Headless() => new(null, null, Path.Combine(root, "Resources"));

    [Fact]
    public void ListedPathGivesTheSameCachedSprite()
    {
        var source = Headless();
        var a = source.Load("Images/弟子头像/男/male_001");
        Assert.NotNull(a);
        Assert.Same(a, source.Load("Images/弟子头像/男/male_001"));
        // Still 1 after two calls: the second was answered from the cache.
        Assert.Equal(1, source.Loads);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void UnlistedPathIsAMissWarnedOncePerPath()
    {
        var source = Headless();
        Assert.Null(source.Load("Images/弟子头像/男/male_031"));
        Assert.Null(source.Load("Images/弟子头像/男/male_031"));
        Assert.Null(source.Load("Images/建筑图标/nothing"));
        // Three calls but two distinct paths, hence two warnings.
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains("male_031", log.Warnings[0]);
        Assert.Equal(0, source.Loads);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Images/宗务图标/../../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Images\\宗务图标\\弟子突破")]
    [InlineData("")]
    public void PathsFromTextNeverReachTheDisk(string path)
    {
        // A picture sits where a traversing path would land; it must not be read.
        File.WriteAllText(Path.Combine(root, "outside.png"), "not a png");
        // From root/Resources, "../outside" leads to root/outside, where the file above waits.
        var source = Headless();
        Assert.Null(source.Load(path));
        Assert.Equal(0, source.Loads);
        Assert.Single(log.Warnings);
    }

    [GlFact]
    public void PngUnderResourcesWinsOverTheDrawnSprite()
    {
        var (fromFile, drawn) = GlDevice.Run(device =>
        {
            var folder = Path.Combine(root, "Resources", "Images", "弟子属性");
            Directory.CreateDirectory(folder);
            // This block closes the file before the source below looks for it.
            using (var tex = new Texture2D(device, 3, 2))
            {
                tex.SetData(Enumerable.Repeat(XColor.Red, 6).ToArray());
                using var file = File.Create(Path.Combine(folder, "金.png"));
                tex.SaveAsPng(file, 3, 2);
            }

            using var source = new DesktopSpriteSource(device, RenderHarness.Fonts, Path.Combine(root, "Resources"));
            var a = source.Load("Images/弟子属性/金")!;
            var b = source.Load("Images/弟子属性/木")!;
            // Returns plain values because the source is disposed when the lambda ends. The 3 × 2
            // size identifies the file.
            return ((a.Width, a.Height, a.Texture is Texture2D), (b.Width, b.Height, b.Texture is Texture2D));
        });
        Assert.Equal((3, 2, true), fromFile);
        Assert.Equal((96, 96, true), drawn);
    }
}

[CollectionDefinition("log", DisableParallelization = true)]
public sealed class LogCollection
{
}
