using System.Text;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Screens;
using static Quorvel.Desktop.Tests.RenderHarness;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The headless measurer, which the game's tests lay labels out with, breaks the game's letters,
/// digits, emoji, symbols and marks into as many lines as the window's fonts do, so a label a test
/// passes does not overflow in the window.
/// </summary>
[Collection(TextFit.GameGlobals.Name)]
public class HeadlessMeasurerTests
{
    [Theory]
    // Emoji, 1.6 em in the window.
    [InlineData("📺📺📺", 10, 35, 2, true)]
    [InlineData("⚔\uFE0F+3", 10, 25, 2, false)] // too wide for its line: the icon lets its amount go
    [InlineData("⚔\uFE0F守山大胜！获得💎+3572.5万", 24, 180, 3, true)]
    [InlineData("🏆🏅🥇 天骄榜 · 第1名", 24, 276, 2, true)]
    [InlineData("🔥炼丹房⏳剩余3天", 24, 216, 2, true)]
    [InlineData("📜功勋+300⭐声望+193", 22, 242, 2, true)]
    // The symbols the emoji font draws below the emoji planes.
    [InlineData("⏳ 闭关中……", 24, 144, 2, true)]
    [InlineData("⏰ 剩余 1小时1分", 24, 192, 2, true)]
    [InlineData("⭐声望+193", 24, 120, 2, false)]
    // Marks and symbols the text font draws a full em wide.
    [InlineData("⬆⬆⬆", 24, 60, 2, true)]
    [InlineData("灵石不足……", 24, 132, 2, true)]
    [InlineData("——宗门大比——", 24, 156, 2, true)]
    [InlineData("第3年·春 寿元88岁", 24, 108, 3, true)]
    [InlineData("寿元将尽……弟子东方落璃", 20, 230, 2, true)]
    [InlineData("弟子×3，灵石≥100", 24, 216, 2, true)]
    [InlineData("天枢峰→开阳峰→天璇峰", 24, 200, 2, true)]
    [InlineData("→→→→", 24, 72, 2, false)] // a word of narrow-breaking symbols, cut where the line is full
    // Letters, digits and ASCII marks, each as wide as the text font draws it: "%" 0.92 em, a blank 0.22 em.
    [InlineData("修炼速度+8%，15分钟", 24, 240, 2, true)]
    [InlineData("修炼速度+1793%", 20, 152, 2, false)]
    [InlineData("+0%", 16, 32, 2, false)]
    [InlineData("Lv.299 -> Lv.300", 24, 200, 1, true)]
    [InlineData("需要 宗门大厅 Lv.11", 20, 200, 1, true)]
    [InlineData("+200243001.1/s", 20, 160, 1, true)]
    [InlineData("化神 x3", 24, 90, 1, true)]
    // The page arrows narrow, the star a full em as the text font draws its stand-in.
    [InlineData("‹ 返回名册", 24, 110, 1, true)]
    [InlineData("下页 ›", 24, 64, 1, true)]
    [InlineData("驻守 0/0 ›", 20, 100, 1, true)]
    [InlineData("✦ 已达最高阶段", 24, 180, 1, true)]
    [InlineData("✦ 推荐", 18, 66, 1, true)]
    // Mixed lines of the game.
    [InlineData("东方落璃 寿元耗尽，魂归星海（享年161岁）", 24, 300, 2, true)]
    [InlineData("💎灵石 +1.2万  📜功勋 +300  ⭐声望 +193  气运 +3", 22, 400, 2, true)]
    public void TheHeadlessMeasurerBreaksTheGamesTextsIntoTheWindowsLines(string value, int size, float width, int lines, bool whole)
    {
        var scene = new SceneGraph("Measure");
        var canvas = new Node("Canvas", null, scene);
        var text = Label(At(canvas, "Label", 0, 0, width, 200), value, size);
        var window = new FontTextMeasurer(new TextLayoutCache(Fonts));
        var headless = new FixedAdvanceMeasurer();

        Assert.Equal((lines, whole), (window.LineCount(text, size, width), window.FitsLines(text, size, width, lines)));
        Assert.Equal((lines, whole), (headless.LineCount(text, size, width), headless.FitsLines(text, size, width, lines)));
    }

    /// <summary>Every printable ASCII character, the page arrows and the star the game's labels wear, the dash, the tick and emoji.</summary>
    public static TheoryData<string> TableCharacters()
    {
        var data = new TheoryData<string>();
        for (var c = 0x20; c <= 0x7E; c++) data.Add(((char)c).ToString());
        foreach (var c in "‹›✦—✓⭐") data.Add(c.ToString());
        foreach (var e in new[] { "💎", "📜", "📺", "🏯" }) data.Add(e);
        return data;
    }

    /// <summary>
    /// At every size the game draws text at, a character advances headless within 0.06 em of the
    /// window's advance, and never less: the window's font advances whole pixels, so its em varies
    /// a little with the size, and the headless table holds the widest.
    /// </summary>
    [Theory]
    [MemberData(nameof(TableCharacters))]
    public void ACharacterAdvancesHeadlessAsInTheWindow(string character)
    {
        var drawn = Rune.GetRuneAt(GlyphFallback.Substitute(character), 0);
        var off = new List<string>();
        for (var size = Theme.SmallestSize; size <= Theme.Display; size++)
        {
            var window = Fonts.Advance(drawn, size);
            var headless = FixedAdvanceMeasurer.Advances(character, size)[0];
            if (headless < window || headless - window > 0.06f * size)
                off.Add(size + " px: window " + (window / size).ToString("0.000") + " em, headless " + (headless / size).ToString("0.000") + " em");
        }

        Assert.True(off.Count == 0, "\"" + character + "\" is off at " + off.Count + " sizes: " + string.Join("; ", off.Take(4)));
    }

    /// <summary>The sizes the game's labels are drawn at, from the smallest to the titles'.</summary>
    private static readonly int[] LabelSizes = { Theme.SmallestSize, Theme.Small - 6, Theme.Small - 4, Theme.Small - 2, Theme.Small, Theme.Body, Theme.Title };

    /// <summary>
    /// Every text the tour shows, and every string in Chinese the game's code holds, laid out at the
    /// labels' sizes in every width from one em to the canvas's, half an em apart: the window never
    /// needs more lines than the headless measurer, and never cuts a word where the headless one
    /// keeps them whole, so a label the game's tests pass in its lines holds them in the window.
    /// </summary>
    [Fact]
    public void NoTextTakesMoreLinesInTheWindowThanHeadless()
    {
        HashSet<string> texts;
        using (var rig = new GameRig())
        {
            texts = TextFitTests.TourEveryScreen(rig).Shown.Select(t => t.Text).Where(t => t.Length > 0).ToHashSet();
        }

        Assert.Contains("修炼速度+8%，15分钟", texts);
        Assert.Contains("Lv.60 -> Lv.61", texts);
        // The strings of the game's code a player reads: those in Chinese (the rest are keys, paths and log lines).
        texts.UnionWith(GlyphCoverageTests.GameStrings().Where(s => s.Any(c => c >= 0x2E80) && s.All(c => c == '\n' || !char.IsControl(c))));

        var scene = new SceneGraph("Measure");
        var text = Label(At(new Node("Canvas", null, scene), "Label", 0, 0, RectTransform.ReferenceWidth, 200), "", Theme.Small);
        var window = new FontTextMeasurer(new TextLayoutCache(Fonts));
        var headless = new FixedAdvanceMeasurer();
        int layouts = 0, wider = 0;
        var examples = new List<string>();
        foreach (var value in texts)
        {
            text.Value = value;
            text.RichText = value.Contains("<b>", StringComparison.Ordinal);
            foreach (var size in LabelSizes)
            {
                var last = Math.Min(window.LineWidth(text, size) + size, RectTransform.ReferenceWidth);
                for (var width = (float)size; width <= last; width += size / 2f)
                {
                    layouts++;
                    var lines = headless.LineCount(text, size, width);
                    var whole = headless.FitsLines(text, size, width, lines);
                    if (whole ? window.FitsLines(text, size, width, lines) : window.LineCount(text, size, width) <= lines) continue;
                    if (++wider <= 20)
                        examples.Add("\"" + value.Replace("\n", "\\n") + "\" at " + size + " px in " + (width / size).ToString("0.##") + " em: " + window.LineCount(text, size, width) + " lines in the window, " + lines + " headless");
                }
            }
        }

        Assert.True(wider == 0, wider + " of " + layouts + " layouts of " + texts.Count + " texts break wider in the window:\n" + string.Join("\n", examples));
    }
}
