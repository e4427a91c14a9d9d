using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>
/// Where the shared line breaker ends lines, with the headless measurer's advances at size 10 (a
/// narrow character 6, a wide one 10): a number stays one word with its sign, separators and unit
/// words, and is cut only when it alone is wider than the line.
/// </summary>
public class LineBreakerTests
{
    private static string[] Lines(string text, float width, out bool cut)
    {
        var advances = text.Select(c => c > 0x2E80 ? 10f : 6f).ToArray();
        var spans = new List<LineSpan>();
        cut = LineBreaker.Break(text, advances, width, spans);
        return spans.Select(s => text[s.Start..s.End]).ToArray();
    }

    [Theory]
    [InlineData("获得3572.5万", 50, new[] { "获得", "3572.5万" }, false)] // the number moves down whole
    [InlineData("3572.5万", 46, new[] { "3572.5万" }, false)] // exactly as wide as the line
    [InlineData("3572.5万", 40, new[] { "3572.5", "万" }, true)] // alone wider than the line: cut where it is full
    [InlineData("用时4小时59分", 60, new[] { "用时", "4小时59分" }, false)] // a duration keeps its units
    [InlineData("声望 10000.0兆", 60, new[] { "声望", "10000.0兆" }, false)] // a caption breaks only at the blank
    [InlineData("声望 10000.0兆", 40, new[] { "声望", "10000.", "0兆" }, true)] // wider than the line: cut where it is full
    [InlineData("灵石 10000.0万/10000.0万", 120, new[] { "灵石", "10000.0万/10000.0万" }, false)] // a stock and its cap
    [InlineData("灵气+12万/秒，丹药-3/秒", 60, new[] { "灵气", "+12万/秒，", "丹药-3/秒" }, false)] // rates with their "/秒"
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

    [Fact]
    public void TheHeadlessMeasurerBreaksWhereTheBreakerDoes()
    {
        var scene = new UiTestScene();
        var text = Ui.Text(scene.Root, "Label", "声望 10000.0兆", 10).At(0, 0).Size(60, 40).Get<Text>();
        var measurer = new FixedAdvanceMeasurer();

        // "声望" over "10000.0兆": the wider line is the number's, 52.
        Assert.Equal(2, measurer.LineCount(text, 10, 60));
        Assert.Equal(52, measurer.Measure(text, 60).X, 3);
        Assert.True(measurer.FitsLines(text, 10, 60, 2));
        Assert.False(measurer.FitsLines(text, 10, 40, 3));
    }
}
