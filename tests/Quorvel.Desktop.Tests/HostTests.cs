/*
 * Checks the desktop host's command line, canvas scaling, text layout, image and mask geometry,
 * drawn art and music. Most tests pass plain values to a static function and compare the result
 * with figures that can be worked out by hand. The line-breaking tests do so through a made-up
 * glyph metric, while the shrinking test measures with the harness's real fonts. The classes share
 * no fields, and each test builds what it needs. The shrinking test alone replaces a static, the
 * text measurer, and has to put it back.
 */
using System.Numerics;
using System.Text;
using Quorvel.Desktop.Art;
using Quorvel.Desktop.Audio;
using Quorvel.Desktop.Hosting;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;

namespace Quorvel.Desktop.Tests;

public class HostOptionsTests
{
    [Theory]
    [InlineData(new string[0], null, "/home/u/.local/share/Quorvel")]
    [InlineData(new string[0], "/srv/q", "/srv/q")]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, "/srv/q", "/tmp/a")]
    [InlineData(new[] { "--data-dir", "/tmp/a", "--quit-after", "10" }, null, "/tmp/a")]
    public void DataFolderComesFromFlagThenEnvironmentThenDefault(string[] args, string? env, string expected)
    {
        // The environment is passed in as a lookup, so the machine's own variables play no part.
        // Only the default gets "/Quorvel" appended to the base folder; a folder from the flag or
        // the variable is taken as given.
        var o = HostOptions.Parse(args, name => name == HostOptions.DataDirEnvironmentVariable ? env : null, "/home/u/.local/share");
        Assert.Equal(expected, o.DataDirectory);
    }

    [Fact]
    public void QuitAfterAndSizeAreRead()
    {
        var o = HostOptions.Parse(new[] { "--quit-after", "2.5", "--size", "720x1280", "--bench-draw" }, _ => null, "/x");
        Assert.Equal(2.5, o.QuitAfterSeconds);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.True(o.BenchDraw);
        // Without flags the window is 540 by 960, and QuitAfterSeconds stays 0.
        var d = HostOptions.Parse(Array.Empty<string>(), _ => null, "/x");
        Assert.Equal((540, 960, 0.0), (d.Width, d.Height, d.QuitAfterSeconds));
    }

    /// <summary>
    /// The word after "--bench-draw" is optional: when "--bench-frames" follows directly, it is
    /// read as the next flag and the screen stays the dense one.
    /// </summary>
    [Theory]
    [InlineData(HostOptions.DenseBench, "--bench-draw")]
    [InlineData(HostOptions.DenseBench, "--bench-draw", "--bench-frames", "5")]
    [InlineData(HostOptions.LongTextBench, "--bench-draw", "long-text", "--bench-frames", "5")]
    public void TheDrawBenchTakesAnOptionalScreen(string screen, params string[] args)
    {
        var o = HostOptions.Parse(args, _ => null, "/x");
        Assert.True(o.BenchDraw);
        Assert.Equal(screen, o.BenchScreen);
    }

    /// <summary>
    /// "-1" is read as the value of "--quit-after", not as a flag of its own, so it gets the same
    /// message as "soon". A word after "--bench-draw" that is neither screen is refused rather than
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("Missing value after --data-dir", "--data-dir")]
    [InlineData("--bench-draw takes dense or long-text, not wide", "--bench-draw", "wide")]
    [InlineData("--quit-after needs a positive number of seconds", "--quit-after", "-1")]
    [InlineData("--quit-after needs a positive number of seconds", "--quit-after", "soon")]
    [InlineData("Unknown argument: --what", "--what")]
    public void BadArgumentsAreRejected(string message, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args, _ => null, "/x"));
        // The whole message is compared, so the exception must be built without a parameter name,
        // which .NET would append to the text.
        Assert.Equal(message, error.Message);
    }
}

public class LetterboxTests
{
    /// <summary>
    /// The canvas is 720 by 1280 and takes the smaller of the two ratios. For 1000 by 960 these are
    /// 1.39 and 0.75, so the canvas is drawn 540 wide and (1000 - 540) / 2 = 230 is left on each
    /// side. For 540 by 1200 it is drawn 960 high, which leaves 120 above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.75f, 0, 0)]
    [InlineData(1000, 960, 0.75f, 230, 0)] // wide: bars left and right
    [InlineData(540, 1200, 0.75f, 0, 120)] // tall: bars top and bottom
    [InlineData(720, 1280, 1f, 0, 0)]
    public void CanvasIsScaledUniformlyAndCentred(int w, int h, float scale, float ox, float oy)
    {
        var b = Letterbox.Fit(w, h);
        Assert.Equal(scale, b.Scale, 3);
        Assert.Equal(new Vector2(ox, oy), b.Offset);
    }

    [Fact]
    public void WindowPointsMapBackToCanvasPoints()
    {
        var b = Letterbox.Fit(1000, 960);
        // At scale 0.75 this point lands on (500, 480) in the window. Those steps are exact in
        // floating point, so the way back can be compared without a tolerance.
        var canvas = new Vector2(360, 640);
        Assert.Equal(canvas, b.WindowToCanvas(b.CanvasToWindow(canvas)));
        Assert.Equal(new Vector2(0, 0), b.WindowToCanvas(new Vector2(230, 0)));
        // The result is (10 - 230) / 0.75, about -293. Points in the bars are not clamped to the
        // canvas edge, or a click there would hit whatever lies along that edge.
        Assert.True(b.WindowToCanvas(new Vector2(10, 10)).X < 0, "a click in the bar lies outside the canvas");
    }
}

/// <summary>
/// Tests of one xUnit collection do not run side by side, which matters here because a test below
/// replaces the static measurer.
/// </summary>
[Collection(TextFit.GameGlobals.Name)]
public class TextLayoutTests
{
    /// <summary>Every character 10 wide, CJK 20, lines 24 high.</summary>
    private sealed class Fixed : IGlyphMetrics
    {
        /// <summary>
        /// The font size is ignored, so the widths below hold at any size. The full-width comma
        /// lies above the bound too and counts 20.
        /// </summary>
        public float Advance(Rune rune, int fontSize) => rune.Value > 0x2E80 ? 20 : 10;
        public float LineHeight(int fontSize) => 24;
    }

    /// <summary>
    /// Joins the runs of each line, so a change to bold within a line does not show up as a break.
    /// </summary>
    private static string[] Lines(string text, float width, bool rich = false) =>
        TextLayout.Layout(text, 20, width, rich, 1f, new Fixed()).Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();

    /// <summary>
    /// Add up 20 for each Chinese character and 10 for the others to check a row. "宗门" fills 40,
    /// but the comma may not start a line, so "门" moves down with it. In the row 230 wide the first
    /// value with its comma takes 170, and "功勋" would still fit at 210, yet it goes down to stay
    /// beside its number. A blank at a break belongs to neither line, and empty text gives no lines
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("问道宗门立宗", 80, new[] { "问道宗门", "立宗" })]
    [InlineData("abc def ghi", 75, new[] { "abc def", "ghi" })]
    [InlineData("abcdefghij", 45, new[] { "abcd", "efgh", "ij" })] // a word wider than the line breaks inside
    [InlineData("一\n二", 1000, new[] { "一", "二" })]
    [InlineData("宗门，立宗", 40, new[] { "宗", "门，", "立宗" })] // no line starts with a closing comma
    [InlineData("用时4小时59分", 100, new[] { "用时", "4小时59分" })] // a duration keeps its units together
    [InlineData("灵石 10000.0万/10000.0万", 200, new[] { "灵石", "10000.0万/10000.0万" })] // a stock and its cap are one word
    [InlineData("灵气+12万/秒", 100, new[] { "灵气", "+12万/秒" })] // a rate keeps its "/秒"
    [InlineData("声望 10000.0兆", 130, new[] { "声望", "10000.0兆" })] // breaks only at the blank
    [InlineData("3572.5万", 80, new[] { "3572.5万" })]
    [InlineData("3572.5万", 70, new[] { "3572.5", "万" })] // cut only when it alone is too wide
    [InlineData("3572.5万灵石", 90, new[] { "3572.5万", "灵石" })] // text after the unit still breaks
    [InlineData("灵石+377.5万/秒，功勋+75.5万/秒", 230, new[] { "灵石+377.5万/秒，", "功勋+75.5万/秒" })] // each value beside its caption
    [InlineData("灵气+4.2万/秒，修炼速度+256%", 240, new[] { "灵气+4.2万/秒，", "修炼速度+256%" })]
    [InlineData("修炼速度+8%", 100, new[] { "修炼速度", "+8%" })] // alone too wide: it lets go of its caption first
    [InlineData("好感 +4", 50, new[] { "好感", "+4" })] // one blank holds the caption: alone too wide, it lets go at the sign
    [InlineData("需差2阶以上", 100, new[] { "需差", "2阶以上" })] // a bare number keeps the word it counts
    [InlineData("", 100, new string[0])]
    public void BreaksLines(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    /// <summary>
    /// "10000.0兆" at 24 with the window's fonts is wider than 100: in two lines it fits only by
    /// cutting the number, which a two-line label that shrinks to fit does not do. It is drawn at
    /// the largest size at which the number stays whole, on one line.
    /// </summary>
    [Fact]
    public void ATwoLineLabelShrinksRatherThanCutItsNumber()
    {
        var measurer = new FontTextMeasurer(new TextLayoutCache(RenderHarness.Fonts));
        var scene = new Quorvel.Engine.Scene.SceneGraph("Shrink");
        var canvas = new Quorvel.Engine.Scene.Node("Canvas", null, scene);
        canvas.Rect.Stretch();
        var text = RenderHarness.Label(RenderHarness.At(canvas, "Amount", 0, 0, 100, 80), "10000.0兆", 24);
        text.ShrinkToFit = true;
        text.MaxLines = 2;
        Quorvel.Engine.UI.LayoutSystem.Rebuild(scene);

        // The measurements below pass 100 as a literal, so the laid-out label must really be that
        // wide for them to describe the same case.
        Assert.Equal(100, text.Node.Rect.Width);
        // LineCount counts the pieces of a cut number as lines, while FitsLines refuses the cut.
        // Together they show that the cut, not the line limit, forces the smaller size.
        Assert.Equal(2, measurer.LineCount(text, 24, 100));
        Assert.False(measurer.FitsLines(text, 24, 100, 2));
        // DrawnFontSize takes no measurer, so the real one has to be set in the static before it
        // is read. The finally block restores the old one even when an assertion throws, or later
        // tests would measure with these fonts.
        var previous = TextMetrics.Measurer;
        TextMetrics.Measurer = measurer;
        try
        {
            var drawn = text.DrawnFontSize;
            Assert.InRange(drawn, 18, 23);
            Assert.Equal(1, measurer.LineCount(text, drawn, 100));
            // One size larger no longer fits, which proves that the drawn size is the largest
            // possible.
            Assert.False(measurer.FitsLines(text, drawn + 1, 100, 2));
        }
        finally
        {
            TextMetrics.Measurer = previous;
        }
    }

    [Fact]
    public void BoldTagsAreReadOnlyWithRichText()
    {
        // The tags vanish from the text and split the line into runs "a", "bc" and "d". The width
        // is 40 because only the four letters count.
        var rich = TextLayout.Layout("a<b>bc</b>d", 20, 1000, true, 1f, new Fixed());
        Assert.Equal("abcd", rich.Plain);
        Assert.Equal(new[] { false, true, false }, rich.Lines[0].Runs.Select(r => r.Bold));
        Assert.Equal(40, rich.Width);
        var plain = TextLayout.Layout("a<b>bc</b>d", 20, 1000, false, 1f, new Fixed());
        Assert.Equal("a<b>bc</b>d", plain.Plain);
    }

    [Fact]
    public void LineSpacingScalesTheHeight()
    {
        // Two lines of 24 times 1.5 make 72, so the spacing applies to the last line as well;
        // stretching only the step between the lines would give 60.
        var t = TextLayout.Layout("一\n二", 20, 1000, false, 1.5f, new Fixed());
        Assert.Equal(72, t.Height);
    }
}

public class ImageGeometryTests
{
    [Fact]
    public void PreserveAspectCentresTheLargestFit()
    {
        // The picture is scaled by the smaller ratio and the rest is split evenly: 50 by 100 keeps
        // its size and leaves 25 on each side, while 200 by 100 is halved and leaves 25 above and
        // below.
        Assert.Equal(new RectF(25, 0, 50, 100), ImageGeometry.FitAspect(new RectF(0, 0, 100, 100), 50, 100));
        Assert.Equal(new RectF(0, 25, 100, 50), ImageGeometry.FitAspect(new RectF(0, 0, 100, 100), 200, 100));
    }

    /// <summary>
    /// The result is in fractions of the image, with y running down from the top. Origin 0 is
    /// therefore the left or the bottom edge, which is why a quarter filled from the bottom starts
    /// at y 0.75, and origin 1 is the right or the top edge.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 0, 0.75f, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 0, 0, 1, 0.25f)]
    public void LinearFillShowsTheShareFromItsOrigin(FillMethod m, int origin, float amount, float x, float y, float w, float h)
    {
        Assert.Equal(new RectF(x, y, w, h), ImageGeometry.LinearFill(m, origin, amount));
    }

    [Fact]
    public void RadialFanSweepsClockwiseFromTheTopThroughTheCorners()
    {
        // An amount of zero gives no points, not a fan with only its centre. Otherwise the first
        // point is the centre and the others follow the outline.
        Assert.Empty(ImageGeometry.RadialFan(0, 0));
        var quarter = ImageGeometry.RadialFan(0.25f, 0);
        Assert.Equal(new Vector2(0.5f, 0.5f), quarter[0]);
        Assert.Equal(0.5f, quarter[1].X, 3);
        Assert.Equal(0f, quarter[1].Y, 3);
        // Without a point in the corner the fan would run straight from the top middle to the
        // right middle and cut off part of the image.
        Assert.Contains(quarter, p => Math.Abs(p.X - 1) < 1e-3 && Math.Abs(p.Y) < 1e-3); // top-right corner
        Assert.Equal(1f, quarter[^1].X, 3);
        Assert.Equal(0.5f, quarter[^1].Y, 3);
        Assert.All(quarter, p => Assert.True(p.X >= 0.5f - 1e-3, "a quarter turn stays on the right"));
    }
}

public class ShapeMaskTests
{
    [Fact]
    public void RoundedMaskIsEmptyInTheCornerAndFullInTheMiddle()
    {
        // The mask is a square of Side(10) values stored row by row, so row times side plus column
        // finds a pixel. A border of 0 asks for a filled shape.
        var m = ShapeMasks.RoundedRect(10, 0);
        var side = ShapeMasks.Side(10);
        Assert.Equal(0f, m[0]);
        Assert.Equal(1f, m[(side / 2) * side + side / 2]);
        Assert.Equal(1f, m[(side / 2) * side]); // the left edge middle is inside
    }

    [Fact]
    public void BorderMaskIsAHollowRing()
    {
        var m = ShapeMasks.RoundedRect(10, 3);
        var side = ShapeMasks.Side(10);
        Assert.Equal(1f, m[(side / 2) * side + 1]);
        Assert.Equal(0f, m[(side / 2) * side + side / 2]);
    }

    [Fact]
    public void BorderThickerThanTheRadiusKeepsAHollowMiddle()
    {
        // With radius 2 and border 6 the mask takes its side from the larger number, which leaves
        // room for an empty middle inside the thick border.
        var m = ShapeMasks.RoundedRect(2, 6);
        var side = ShapeMasks.Side(6);
        Assert.Equal(side * side, m.Length);
        Assert.Equal(0f, m[(side / 2) * side + side / 2]);
        Assert.Equal(1f, m[(side / 2) * side + 2]);
    }
}

public class ArtTests
{
    /// <summary>
    /// Lookup is exact: a number past the last portrait and a lower-case "images" are both unknown.
    /// </summary>
    [Theory]
    [InlineData("Images/弟子头像/男/male_001", true)]
    [InlineData("Images/弟子头像/女/female_036", true)]
    [InlineData("Images/宗门道路小图标/14_正道仙山", true)]
    [InlineData("Images/功法品级图标/SSS级", true)]
    [InlineData("Images/弟子头像/女/female_037", false)]
    [InlineData("images/弟子头像/男/male_001", false)]
    public void CatalogueListsTheKnownSprites(string path, bool listed)
    {
        Assert.Equal(listed, ArtCatalog.Contains(path));
    }

    /// <summary>
    /// This judges the form alone, not whether the sprite exists. Slashes must separate non-empty
    /// names that are not dots, so "a//b", "a/b/" and "/a" fail for an empty part, and
    /// "Images/../a" because it climbs out of its folder.
    /// </summary>
    [Theory]
    [InlineData("Images/a", true)]
    [InlineData("Images/../a", false)]
    [InlineData("./a", false)]
    [InlineData("/a", false)]
    [InlineData("C:/a", false)]
    [InlineData("a\\b", false)]
    [InlineData("a//b", false)]
    [InlineData("a/b/", false)]
    [InlineData("a\0b", false)]
    [InlineData("", false)]
    public void OnlyPlainRelativePathsAreWellFormed(string path, bool ok)
    {
        Assert.Equal(ok, ArtCatalog.IsWellFormed(path));
    }

    [Fact]
    public void EveryFolderHasAKindAndEndsWithASlash()
    {
        // These counts are fixed on purpose of the test, so adding a folder or portrait means
        // changing them here. Single also demands that exactly one folder holds portraits.
        Assert.Equal(13, ArtCatalog.Folders.Count);
        Assert.All(ArtCatalog.Folders, f => Assert.EndsWith("/", f.Path));
        Assert.Equal(66, ArtCatalog.Folders.Single(f => f.Kind == ArtKind.Portrait).Names.Count);
        Assert.All(ArtCatalog.AllPaths, p => Assert.True(ArtCatalog.IsWellFormed(p), p));
    }

    [Fact]
    public void TableFoldersListEveryNameOfTheirTable()
    {
        // Assert.All passes on an empty list, so the table is first shown to have rows. Icon paths
        // are a folder plus the row's name, so a new or renamed row needs a matching catalogue
        // entry.
        Assert.NotEmpty(Quorvel.Game.Data.QuorvelConfig.Buildings);
        Assert.All(Quorvel.Game.Data.QuorvelConfig.Buildings, b => Assert.True(ArtCatalog.Contains(Quorvel.Game.QuorvelGame.BuildingIconResourcesPath + b.name), b.name));
        Assert.All(Quorvel.Game.Data.QuorvelConfig.DispatchTasks, d => Assert.True(ArtCatalog.Contains(Quorvel.Game.QuorvelGame.DispatchTaskIconResourcesPath + d.name), d.name));
        Assert.All(Quorvel.Game.Data.QuorvelConfig.SecretRealms, r => Assert.True(ArtCatalog.Contains(Quorvel.Game.QuorvelGame.SecretRealmIconResourcesPath + r.name), r.name));
    }

    [Fact]
    public void PortraitsAreStableAndDistinct()
    {
        var a = ProceduralArt.Draw("Images/弟子头像/男/male_001", ArtKind.Portrait);
        var again = ProceduralArt.Draw("Images/弟子头像/男/male_001", ArtKind.Portrait);
        Assert.Equal(a.Pixels, again.Pixels);
        // Arrays compare by reference in Distinct, so each picture is turned into a hash string
        // first. One hash for each of the 66 portraits means that no two look the same.
        var distinct = ArtCatalog.AllPaths.Where(p => ArtCatalog.KindOf(p) == ArtKind.Portrait)
            .Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(ProceduralArt.Draw(p, ArtKind.Portrait).Pixels)))
            .Distinct().Count();
        Assert.Equal(66, distinct);
    }

    /// <summary>
    /// A number prefix such as "07_" is skipped. A Chinese name gives its first character, while a
    /// run of Latin letters is kept whole, as in "SSS".
    /// </summary>
    [Theory]
    [InlineData("金", "金")]
    [InlineData("SSS级", "SSS")]
    [InlineData("07_合欢宗", "合")]
    [InlineData("道侣图标", "道")]
    public void BadgeGlyphIsTheNamesMark(string name, string glyph)
    {
        Assert.Equal(glyph, ProceduralArt.Glyph(name));
    }

    [Fact]
    public void IllustrationsCarryTheirName()
    {
        var pic = ProceduralArt.Draw("Images/宗门种类/正道仙山", ArtKind.Illustration);
        Assert.Equal("正道仙山", pic.Caption);
        Assert.True(pic.Width > pic.Height);
        Assert.Equal(255, pic.At(0, 0).A); // opaque sky
    }
}

public class MusicTests
{
    [Fact]
    public void EightDistinctLoopingTracksOfAFewSeconds()
    {
        Assert.Equal(8, MusicSynth.TrackNames.Count);
        var hashes = new HashSet<string>();
        foreach (var name in MusicSynth.TrackNames)
        {
            var pcm = MusicSynth.Render(name);
            var seconds = pcm.Length / (double)MusicSynth.SampleRate;
            Assert.InRange(seconds, 3, 25);
            // The cast to int comes before Abs because the absolute value of the lowest 16-bit
            // sample does not fit in 16 bits and would throw.
            Assert.True(pcm.Max(s => Math.Abs((int)s)) > 8000, name + " is nearly silent");
            var bytes = new byte[pcm.Length * 2];
            // BlockCopy counts bytes, not samples, hence the two bytes per sample in the array's
            // length.
            Buffer.BlockCopy(pcm, 0, bytes, 0, bytes.Length);
            hashes.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes)));
        }

        Assert.Equal(8, hashes.Count);
        Assert.Equal(MusicSynth.Render("night"), MusicSynth.Render("night"));
    }

    [Fact]
    public void SilentBackendKeepsTheMusicState()
    {
        // Without a device the backend still has to track clip, volume and playing state, so
        // callers need no special case for silence.
        using var audio = new MonoGameAudio(tryDevice: false);
        Assert.False(audio.HasDevice);
        Assert.Null(audio.LoadClip("nope"));
        Assert.Null(audio.LoadClip("Night")); // ids are exact
        var clip = audio.LoadClip("default");
        Assert.Same(clip, audio.LoadClip("default"));
        var m = audio.Music;
        m.Play();
        Assert.False(m.IsPlaying); // nothing to play yet
        m.Clip = clip;
        // Volumes are clamped to the range 0 to 1: 2 is read back as 1, and the effect volume of
        // -1 further down as 0.
        m.Volume = 2f;
        m.Loop = true;
        m.Play();
        Assert.True(m.IsPlaying);
        Assert.Equal(1f, m.Volume);
        m.Clip = audio.LoadClip("battle"); // a new clip stops the old one
        Assert.False(m.IsPlaying);
        m.Play();
        m.Stop();
        Assert.False(m.IsPlaying);
        audio.EffectVolume = -1;
        Assert.Equal(0f, audio.EffectVolume);
    }
}
