using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>
/// Where the shared line breaker ends lines, with the headless measurer's advances at size 10 (a
/// digit or "+" 5.8, "." 3, a blank 2.5, a wide character or "…" 10, "—" 9, an emoji 15.7): a
/// number stays one word with its sign, separators and unit words, a signed value with its caption,
/// a bare number with the word it counts, and such a word is broken only when it alone is wider than
/// the line. No line ends with an opening mark or starts with a closing one, and a wrapped paragraph
/// never ends in one character.
/// </summary>
public class LineBreakerTests
{
    private static string[] Lines(string text, float width, out bool cut)
    {
        var spans = new List<LineSpan>();
        cut = LineBreaker.Break(text, FixedAdvanceMeasurer.Advances(text, 10), width, spans);
        return spans.Select(s => text[s.Start..s.End]).ToArray();
    }

    [Theory]
    [InlineData("获得3572.5万", 50, new[] { "获得", "3572.5万" }, false)] // the number moves down whole
    [InlineData("3572.5万", 42, new[] { "3572.5万" }, false)] // exactly as wide as the line
    [InlineData("3572.5万", 40, new[] { "3572.5", "万" }, true)] // alone wider than the line: cut where it is full
    [InlineData("用时4小时59分", 60, new[] { "用时", "4小时59分" }, false)] // a duration keeps its units
    [InlineData("声望 10000.0兆", 60, new[] { "声望", "10000.0兆" }, false)] // a caption breaks only at the blank
    [InlineData("声望 10000.0兆", 35, new[] { "声望", "10000.", "0兆" }, true)] // wider than the line: cut where it is full
    [InlineData("灵石 10000.0万/10000.0万", 120, new[] { "灵石", "10000.0万/10000.0万" }, false)] // a stock and its cap
    [InlineData("灵气+12万/秒，丹药-3/秒", 80, new[] { "灵气+12万/秒，", "丹药-3/秒" }, false)] // rates with their "/秒" and captions
    [InlineData("3572.5万灵石", 50, new[] { "3572.5万", "灵石" }, false)] // ordinary text after a unit still breaks
    [InlineData("问道宗门立宗", 40, new[] { "问道宗门", "立宗" }, false)] // ordinary Chinese breaks between characters
    [InlineData("宗门，立宗", 20, new[] { "宗", "门，", "立宗" }, false)] // no line starts with a closing comma
    [InlineData("第3年·春 寿元88岁", 40, new[] { "第3年·", "春 寿元", "88岁" }, false)] // a year and an age keep their units
    [InlineData("一\n二", 1000, new[] { "一", "二" }, false)]
    public void NumbersStayWholeAndOrdinaryTextBreaksAsBefore(string text, float width, string[] expected, bool cuts)
    {
        Assert.Equal(expected, Lines(text, width, out var cut));
        Assert.Equal(cuts, cut);
    }

    /// <summary>The game's own strings at widths the breaker once tore them at, and the shrink a number wider than its line calls for.</summary>
    [Theory]
    // A building card's productions: each value beside its caption, the line broken after the "，".
    [InlineData("灵石+377.5万/秒，功勋+75.5万/秒", 120, new[] { "灵石+377.5万/秒，", "功勋+75.5万/秒" }, false)] // once "…，功勋" | "+75.5万/秒"
    [InlineData("灵气+4.2万/秒，修炼速度+256%", 120, new[] { "灵气+4.2万/秒，", "修炼速度+256%" }, false)] // once "…，修炼速度" | "+256%"
    [InlineData("灵石+12万/秒，修炼速度+8%", 100, new[] { "灵石+12万/秒，", "修炼速度+8%" }, false)] // once "…，修炼速" | "度+8%"
    [InlineData("修炼速度+8%", 50, new[] { "修炼速度", "+8%" }, true)] // alone wider than the line: it lets go of its caption first
    [InlineData("剑术弟子修炼速度+30%", 90, new[] { "剑术", "弟子修炼速度+30%" }, false)] // six letters at most: further back is prose
    [InlineData("气运+3", 20, new[] { "气运", "+3" }, true)]
    [InlineData("闭关成功！寿元+120年", 80, new[] { "闭关成功！", "寿元+120年" }, false)]
    [InlineData("获得💎+3572.5万", 70, new[] { "获得", "💎+3572.5万" }, false)] // an icon keeps its amount
    [InlineData("── 第3/5回合 ──", 60, new[] { "──", "第3/5回合", "──" }, false)] // "第" keeps its number
    [InlineData("当前第12年", 40, new[] { "当前", "第12年" }, false)]
    // A bare number keeps the word it counts; a unit word already says it, and prose follows.
    [InlineData("需差2阶以上", 40, new[] { "需差", "2阶以上" }, false)] // once "需差2阶" | "以上", narrower "需差2" | "阶以上"
    [InlineData("修炼速度+15%，持续3季", 100, new[] { "修炼速度+15%，持续", "3季" }, false)] // once "…持续3" | "季"
    [InlineData("（修炼速度+15%，3季）", 90, new[] { "（修炼速度+15%，", "3季）" }, false)]
    [InlineData("胜，+3战绩点", 52, new[] { "胜，", "+3战绩点" }, false)] // once "胜，+3战绩" | "点"
    [InlineData("胜，奖励+3战绩点", 70, new[] { "胜，", "奖励+3战绩点" }, false)] // once "…奖励+3战" | "绩点"
    [InlineData("3支秘境队归来", 40, new[] { "3支秘境", "队归来" }, false)] // three letters at most: then prose
    [InlineData("3名弟子寿元告急", 30, new[] { "3名弟", "子寿元", "告急" }, false)]
    // Blanks and marks free a caption from its value.
    [InlineData("好感：+4", 30, new[] { "好感：", "+4" }, false)]
    [InlineData("击退 气运  +3", 50, new[] { "击退 气运", "+3" }, false)] // two blanks
    [InlineData("获得功法【九转玄功】", 90, new[] { "获得功法【九转", "玄功】" }, false)] // no line starts with "】", nor ends in "功】" alone
    // The interaction costs with the stones' cap at 25.8亿: a number wider than its line is cut
    // only where the line is full, and says so, for the label to shrink.
    [InlineData("128908328", 50, new[] { "12890832", "8" }, true)]
    [InlineData("灵石 257816656", 50, new[] { "灵石", "25781665", "6" }, true)]
    public void AValueKeepsItsCaptionAndANumberTheWordItCounts(string text, float width, string[] expected, bool cuts)
    {
        Assert.Equal(expected, Lines(text, width, out var cut));
        Assert.Equal(cuts, cut);
    }

    /// <summary>A caption, one blank and a signed value stay together as they do without the blank; a blank before an unsigned value frees it.</summary>
    [Theory]
    [InlineData("（储存已满） 气运 +3", 90, new[] { "（储存已满）", "气运 +3" }, false)] // the defence result, once "… 气运" | "+3"
    [InlineData("守山大胜 ⭐声望 +193", 90, new[] { "守山大胜", "⭐声望 +193" }, false)] // an icon before the caption goes with it
    [InlineData("守山大胜⭐声望+193", 80, new[] { "守山大胜", "⭐声望+193" }, false)]
    [InlineData("📜功勋+300⭐声望+193", 80, new[] { "📜功勋+300", "⭐声望+193" }, false)] // "⭐" breaks as an emoji does, once held to "+300"
    [InlineData("互动完成 好感 +4", 60, new[] { "互动完成", "好感 +4" }, false)]
    [InlineData("好感 +4", 30, new[] { "好感", "+4" }, true)] // alone wider than the line: it lets go at the sign
    [InlineData("声望 10000.0兆", 60, new[] { "声望", "10000.0兆" }, false)]
    public void OneBlankDoesNotPartACaptionFromItsSignedValue(string text, float width, string[] expected, bool cuts)
    {
        Assert.Equal(expected, Lines(text, width, out var cut));
        Assert.Equal(cuts, cut);
    }

    /// <summary>An opening mark at the end of a line goes down with the text it opens: "一二三（" | "四五六" is laid out "一二三" | "（四五六".</summary>
    [Theory]
    [InlineData("（")]
    [InlineData("【")]
    [InlineData("「")]
    [InlineData("『")]
    [InlineData("《")]
    [InlineData("〔")]
    [InlineData("〖")]
    [InlineData("［")]
    [InlineData("｛")]
    [InlineData("〈")]
    [InlineData("“")]
    [InlineData("‘")]
    public void NoLineEndsWithAnOpeningMark(string mark) =>
        Assert.Equal(new[] { "一二三", mark + "四五六" }, Lines("一二三" + mark + "四五六", 40, out _));

    /// <summary>A mark that belongs to the text before it takes the character before it down: "一二三四" | "）五六" is laid out "一二三" | "四）五六".</summary>
    [Theory]
    [InlineData("，")]
    [InlineData("。")]
    [InlineData("、")]
    [InlineData("：")]
    [InlineData("；")]
    [InlineData("！")]
    [InlineData("？")]
    [InlineData("）")]
    [InlineData("」")]
    [InlineData("』")]
    [InlineData("》")]
    [InlineData("】")]
    [InlineData("〕")]
    [InlineData("〗")]
    [InlineData("］")]
    [InlineData("｝")]
    [InlineData("〉")]
    [InlineData("”")]
    [InlineData("’")]
    [InlineData("…")]
    [InlineData("—")]
    [InlineData("·")]
    [InlineData(")")]
    [InlineData("]")]
    [InlineData("}")]
    [InlineData(":")]
    [InlineData(";")]
    [InlineData("!")]
    [InlineData("?")]
    [InlineData(",")]
    [InlineData(".")]
    public void NoLineStartsWithAClosingMark(string mark) =>
        Assert.Equal(new[] { "一二三", "四" + mark + "五六" }, Lines("一二三四" + mark + "五六", 40, out _));

    /// <summary>Nor after a blank: a separator stays at the end of its line.</summary>
    [Theory]
    [InlineData("天赋已显现 · 等待归宿", 70, new[] { "天赋已显现 ·", "等待归宿" })]
    [InlineData("天赋已显现 · 等待归宿", 60, new[] { "天赋已显", "现 · 等待", "归宿" })] // once "天赋已显现" | "· 等待归宿"
    [InlineData("一\n· 二", 100, new[] { "一", "· 二" })] // a line of its own may start with one
    public void NoLineStartsWithAClosingMarkAfterABlank(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, out _));

    /// <summary>A doubled "……" or "——" stays whole, and no line starts with it.</summary>
    [Theory]
    [InlineData("一二三……四五六", 40, new[] { "一二", "三……四", "五六" })]
    [InlineData("一二三——四五六", 39, new[] { "一二", "三——四", "五六" })]
    [InlineData("一二三四……", 40, new[] { "一二", "三四……" })] // and the last line is not "四……" alone
    public void ADoubledPauseStaysWhole(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, out _));

    /// <summary>
    /// The last line of a wrapped paragraph is never one character alone with its closing marks: it
    /// takes the text after the nearest allowed break on the line above, when the line still fits.
    /// </summary>
    [Theory]
    [InlineData("宗门弟子闭关百年寿元。", 90, new[] { "宗门弟子闭关百年", "寿元。" })] // once "…寿" | "元。"
    [InlineData("一头幼年灵鹿迷路误入宗门，四处寻找主人", 90, new[] { "一头幼年灵鹿迷路误", "入宗门，四处寻找", "主人" })] // once "…寻找主" | "人"
    [InlineData("📺📺📺", 35, new[] { "📺", "📺📺" })] // an emoji is one character
    [InlineData("abc def g", 40, new[] { "abc", "def g" })] // the nearest break is before a word
    [InlineData("一二三寿元。\n五", 40, new[] { "一二三", "寿元。", "五" })] // each paragraph, a line of its own not wrapped
    [InlineData("一二三。", 20, new[] { "一二", "三。" })] // "二三。" would be wider than the line
    [InlineData("📺📺📺", 25, new[] { "📺", "📺", "📺" })] // the line above has no character to give
    [InlineData("（享年161岁）", 60, new[] { "（享年", "161岁）" })] // a number is one word: no break inside it
    public void AWrappedParagraphNeverEndsInOneCharacter(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, out _));

    [Fact]
    public void TheHeadlessMeasurerBreaksWhereTheBreakerDoes()
    {
        var scene = new UiTestScene();
        var text = Ui.Text(scene.Root, "Label", "声望 10000.0兆", 10).At(0, 0).Size(60, 40).Get<Text>();
        var measurer = new FixedAdvanceMeasurer();

        // "声望" over "10000.0兆": the wider line is the number's, 47.8.
        Assert.Equal(2, measurer.LineCount(text, 10, 60));
        Assert.Equal(47.8, measurer.Measure(text, 60).X, 3);
        Assert.True(measurer.FitsLines(text, 10, 60, 2));
        Assert.False(measurer.FitsLines(text, 10, 40, 3));
    }

    /// <summary>An emoji is one character for the width as for the breaker: 1.6 em, a joiner or variation selector nothing.</summary>
    [Theory]
    [InlineData("📺📺📺", 50, 1, 48f)]
    [InlineData("📺📺📺", 35, 2, 32f)]
    [InlineData("⚔\uFE0F+3", 100, 1, 27.6f)]
    [InlineData("👨\u200D👩\u200D👧 一家", 100, 1, 70.5f)]
    [InlineData("获得💎+3572.5万", 70, 2, 63.8f)]
    public void TheHeadlessMeasurerCountsAnEmojiOnceForWidthAndBreaking(string value, float width, int lines, float widest)
    {
        var scene = new UiTestScene();
        var text = Ui.Text(scene.Root, "Label", value, 10).At(0, 0).Size(width, 40).Get<Text>();
        var measurer = new FixedAdvanceMeasurer();

        Assert.Equal(lines, measurer.LineCount(text, 10, width));
        Assert.Equal(widest, measurer.Measure(text, width).X, 3);
    }
}
