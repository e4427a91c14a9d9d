using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>
/// Labels of one line, or of a few, that shrink to fit their rect, measured by the headless fixed-advance measurer
/// (a wide character is one em, a line 1.2 em).
/// </summary>
public class ShrinkToFitTests
{
    private static Text Label(UiTestScene t, string value, int size, float width, int min = 12)
    {
        var text = Ui.Text(t.Root, "Label", value, size).At(0, 0).Size(width, 40).Get<Text>();
        text.ShrinkToFit = true;
        text.MinFontSize = min;
        return text;
    }

    [Theory]
    [InlineData(5, 120, 24)] // five wide characters at 24 are 120: they fit as they are
    [InlineData(6, 120, 20)] // six need 20 to fit
    [InlineData(10, 120, 12)] // ten need 12
    [InlineData(10, 100, 12)] // ten would need 10: the floor holds at 12
    public void ALabelWiderThanItsRectIsDrawnAtTheLargestSizeThatFits(int characters, float width, int drawn)
    {
        var t = new UiTestScene();
        var text = Label(t, new string('宗', characters), 24, width);

        t.Layout();

        Assert.Equal(drawn, text.DrawnFontSize);
        Assert.Equal(24, text.FontSize);
        Assert.Equal(new System.Numerics.Vector2(characters * drawn, drawn * 1.2f), text.Measure(text.WrapWidth));
    }

    [Fact]
    public void ItNeverWrapsAndGrowsBackWhenItsTextOrRectAllowsIt()
    {
        var t = new UiTestScene();
        var text = Label(t, "宗门宗门宗门宗门", 24, 96);
        t.Layout();
        Assert.Equal(12, text.DrawnFontSize);
        Assert.Equal(float.PositiveInfinity, text.WrapWidth);
        Assert.Equal(12 * 1.2f, text.PreferredHeight, 3);

        text.Value = "宗门";
        Assert.Equal(24, text.DrawnFontSize);
        text.Value = "宗门宗门宗门";
        text.Node.Rect.SizeDelta = new System.Numerics.Vector2(144, 40);
        t.Layout();
        Assert.Equal(24, text.DrawnFontSize);
    }

    [Fact]
    public void ItsPreferredWidthIsThatOfTheFullSizeSoAFitterGivesItRoomToStayWhole()
    {
        var t = new UiTestScene();
        var text = Label(t, "宗门宗门", 24, 10);
        text.Node.Rect.AnchorMin = text.Node.Rect.AnchorMax = System.Numerics.Vector2.Zero;
        Ui.Under(text.Node).Fit(FitMode.PreferredSize, FitMode.Unconstrained);

        t.Layout();

        Assert.Equal(96, text.PreferredWidth);
        Assert.Equal(96, text.Node.Rect.Width);
        Assert.Equal(24, text.DrawnFontSize);
    }

    [Theory]
    [InlineData(10, 24)] // ten wide characters at 24 make two lines of five: they fit as they are
    [InlineData(12, 20)] // twelve would take three lines at 24; at 20 a line holds six
    [InlineData(30, 12)] // thirty would need 8: the floor holds at 12, in three lines
    public void ALabelOfTwoLinesWrapsAtItsWidthAndShrinksOnlyWhenItNeedsAThird(int characters, int drawn)
    {
        var t = new UiTestScene();
        var text = Label(t, new string('宗', characters), 24, 120);
        text.MaxLines = 2;

        t.Layout();

        Assert.Equal(drawn, text.DrawnFontSize);
        Assert.Equal(120, text.WrapWidth);
        var perLine = (int)(120 / drawn);
        Assert.Equal((characters + perLine - 1) / perLine * drawn * 1.2f, text.Measure(text.WrapWidth).Y, 3);
    }

    /// <summary>
    /// At 24 the number alone (4.78 em, 114.7) is wider than the line: it would be cut. At 20 it
    /// fits (95.6), under its caption or alone. Alone it takes two lines even when cut, so only
    /// the rule against cutting it makes it shrink; so does a value that would be torn from its
    /// caption ("修炼速度" | "+8%"), which fits whole at 16 (6.11 em, 97.8).
    /// </summary>
    [Theory]
    [InlineData("声望 10000.0兆", 2, 20)]
    [InlineData("10000.0兆", 1, 20)]
    [InlineData("修炼速度+8%", 1, 16)]
    public void ALabelOfTwoLinesShrinksRatherThanCutANumberWiderThanItsLine(string value, int lines, int drawn)
    {
        var t = new UiTestScene();
        var text = Label(t, value, 24, 100);
        text.MaxLines = 2;

        t.Layout();

        Assert.False(TextMetrics.Measurer.FitsLines(text, 24, 100, 2));
        Assert.Equal(drawn, text.DrawnFontSize);
        Assert.Equal(lines * drawn * 1.2f, text.Measure(text.WrapWidth).Y, 3);
    }

    [Fact]
    public void AnOrdinaryLabelKeepsItsSizeAndWraps()
    {
        var t = new UiTestScene();
        var text = Ui.Text(t.Root, "Label", "宗门宗门宗门", 24).At(0, 0).Size(96, 40).Get<Text>();

        t.Layout();

        Assert.Equal(24, text.DrawnFontSize);
        Assert.Equal(96, text.WrapWidth);
        Assert.Equal(2 * 24 * 1.2f, text.Measure(text.WrapWidth).Y, 3);
    }
}
