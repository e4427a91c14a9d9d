/*
 * Pins the exact text that QuorvelGame's formatters give for durations, percentages, costs, rates
 * and signed figures, and for the year display, which needs a game object with a state. Some of
 * the calls work as a chain: DisplayRate prepares a number for FormatRate, while Signed puts the
 * sign on a figure that QuorvelConfig has already formatted and ReadSign reads the tone back from
 * that text. Much of the value is in the edge rows, such as negative zero, NaN, infinity and
 * numbers that round to zero.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Shell;

public class FormatterTests
{
    /// <summary>
    /// Seconds are rounded up to whole minutes before the hours are split off. So 3541 becomes 60
    /// minutes and reads as one hour, and an hour with no minutes left over drops the minutes part.
    /// Negative input counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0分")]
    [InlineData(-30, "0分")]
    [InlineData(1, "1分")]
    [InlineData(59, "1分")]
    [InlineData(60, "1分")]
    [InlineData(61, "2分")]
    [InlineData(3540, "59分")]
    [InlineData(3541, "1小时")]
    [InlineData(3600, "1小时")]
    [InlineData(3601, "1小时1分")]
    [InlineData(5400, "1小时30分")]
    [InlineData(7200, "2小时")]
    public void DiscipleDurationRoundsMinutesUp(double seconds, string expected) =>
        Assert.Equal(expected, QuorvelGame.FormatDiscipleDuration(seconds));

    /// <summary>
    /// Here the fraction is cut, not rounded up: 59.9 stays at 59 seconds. 7265 is 2 hours, 1
    /// minute and 5 seconds, and the 5 is dropped. Zero minutes are still written after an hour,
    /// and hours run past 24 without turning into days.
    /// </summary>
    [Theory]
    [InlineData(-5, "0分0秒")]
    [InlineData(59.9, "0分59秒")]
    [InlineData(3599, "59分59秒")]
    [InlineData(3600, "1时0分")]
    [InlineData(7265, "2时1分")]
    [InlineData(90061, "25时1分")]
    public void DurationDropsSecondsFromAnHourOn(double seconds, string expected) =>
        Assert.Equal(expected, QuorvelGame.FormatDuration(seconds));

    /// <summary>
    /// The plus is decided by the value before rounding. Negative zero is not below zero, so it
    /// takes a plus, as does 0.00049, which rounds to 0.0.
    /// </summary>
    [Theory]
    [InlineData(0, "+0.0%")]
    [InlineData(0.05, "+5.0%")]
    [InlineData(-0.011, "-1.1%")]
    [InlineData(-0.0004, "0.0%")] // below zero: no plus, and the figure never reads "-0.0"
    [InlineData(-0.0, "+0.0%")]
    [InlineData(0.00049, "+0.0%")]
    [InlineData(1.2345, "+123.5%")]
    public void SignedPercentKeepsTheSignOfTheValue(double value, string expected) =>
        Assert.Equal(expected, QuorvelGame.FormatSignedPercent(value));

    [Fact]
    public void CostsShowAsDeductionsAndNothingAsNone()
    {
        // An unknown resource id is skipped, so a list holding only such ids ends up the same as
        // an empty or null one.
        Assert.Equal("无", QuorvelGame.FormatCosts(Array.Empty<QuorvelAmount>()));
        Assert.Equal("无", QuorvelGame.FormatCosts(null));
        Assert.Equal("无", QuorvelGame.FormatCosts(new[] { new QuorvelAmount("noSuchResource", 5) }));

        var stones = QuorvelConfig.Resource("spiritStones")!;
        var energy = QuorvelConfig.Resource("energy")!;
        // The unknown id sits between two known ones, so skipping it must neither leave a double
        // space nor stop the entry after it.
        var text = QuorvelGame.FormatCosts(new[]
        {
            new QuorvelAmount("spiritStones", 120), new QuorvelAmount("noSuchResource", 5), new QuorvelAmount("energy", 30000),
        });
        Assert.Equal(stones.icon + "-120 " + energy.icon + "-3.0万", text);
    }

    /// <summary>
    /// A season lasts 60 seconds and a year 240. For 900, three full years are over, so it is year
    /// 4, and the remaining 180 seconds reach the fourth season.
    /// </summary>
    [Theory]
    [InlineData(0, "第1年·春")]
    [InlineData(59.9, "第1年·春")]
    [InlineData(60, "第1年·夏")]
    [InlineData(239.9, "第1年·冬")]
    [InlineData(240, "第2年·春")]
    [InlineData(250, "第2年·春")]
    [InlineData(900, "第4年·冬")]
    public void YearDisplayCountsYearsOfFourSeasons(double elapsed, string expected)
    {
        // A game object that never wakes: its node is switched off in a scene of its own.
        var node = new Engine.Scene.Node("g", null, new Engine.Scene.SceneGraph());
        node.SetActive(false);
        var game = node.AddComponent<QuorvelGame>();
        // Without a state the display falls back to the first season of year one.
        Assert.Equal("第1年·春", game.GetYearDisplay());
        game.state = new GameSaveState { elapsedTime = elapsed };
        Assert.Equal(expected, game.GetYearDisplay());
    }

    /// <summary>
    /// Sizes below 0.01 become 0, sizes from 0.01 up to 1 become a full 1 with their sign, and
    /// larger rates pass unchanged. NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.005, 0)]
    [InlineData(-0.0099, 0)]
    [InlineData(0.01, 1)]
    [InlineData(0.4, 1)]
    [InlineData(-0.4, -1)]
    [InlineData(-0.999, -1)]
    [InlineData(1, 1)]
    [InlineData(-1.5, -1.5)]
    [InlineData(12.25, 12.25)]
    [InlineData(double.NaN, 0)]
    public void ShownRateNeverHidesASmallFlow(double rate, double shown) =>
        Assert.Equal(shown, QuorvelGame.DisplayRate(rate));

    [Theory]
    [InlineData(0, "+0/秒")]
    [InlineData(-0.0, "+0/秒")]
    [InlineData(1, "+1/秒")]
    [InlineData(-1, "-1/秒")]
    [InlineData(12.7, "+12/秒")]
    [InlineData(-25000, "-2.5万/秒")]
    public void RateTextCarriesItsSign(double rate, string expected) =>
        Assert.Equal(expected, QuorvelGame.FormatRate(rate));

    [Theory]
    [InlineData(0.005, "+0/秒")] // a flow too small to count is a still one, in the gain text
    [InlineData(-0.005, "+0/秒")]
    [InlineData(0.4, "+1/秒")]
    [InlineData(-0.4, "-1/秒")]
    public void TheBarWritesAStillStockWithItsPlus(double rate, string expected) =>
        Assert.Equal(expected, QuorvelGame.FormatRate(QuorvelGame.DisplayRate(rate)));

    /// <summary>
    /// The figure arrives already formatted, so a negative one brings its own minus and Signed
    /// leaves it as it is. The tone comes from the finished text, not from the value: -0.04 is
    /// below zero but reads 0.0, so its tone is 0.
    /// </summary>
    [Theory]
    [InlineData(12, "12", "+12", 1)]
    [InlineData(12000, "1.2万", "+1.2万", 1)]
    [InlineData(1e57, "1.0e57", "+1.0e57", 1)]
    [InlineData(0.5, "0.5", "+0.5", 1)]
    [InlineData(-3.5, "-3.5", "-3.5", -1)]
    [InlineData(-double.MaxValue, "-1.8e308", "-1.8e308", -1)]
    [InlineData(0, "0", "+0", 0)] // zero keeps its plus; its tone is the neutral one
    [InlineData(0, "0.0", "+0.0", 0)]
    [InlineData(-0.0, "0.0", "+0.0", 0)]
    [InlineData(double.NaN, "0", "+0", 0)]
    [InlineData(-0.04, "0.0", "0.0", 0)] // a drain too small to show: no plus, and never "-0.0"
    public void TheSignFollowsTheValueAndTheToneWhatTheFigureReads(double value, string figure, string signed, int tone)
    {
        Assert.Equal(signed, QuorvelGame.Signed(value, figure));
        Assert.Equal(tone, QuorvelGame.ReadSign(signed));
    }

    /// <summary>The plus is one of a number's twelve characters: a figure that already takes them all is written shorter.</summary>
    [Theory]
    [InlineData(1e56, "+1.0e56")] // "100000000.0极" alone takes twelve
    [InlineData(9.9e55, "+99000000.0极")]
    [InlineData(1234567890.1, "+12.3亿")] // "1234567890.1" in the "0.0" pattern takes twelve
    [InlineData(123456789.1, "+123456789.1")]
    [InlineData(double.MaxValue, "+1.8e308")]
    [InlineData(-1e56, "-1.0e56")]
    public void APlusNeverTakesANumberPastTwelveCharacters(double value, string expected)
    {
        // The figure is made by size: from 1e12 either way in the short form, below that with one
        // decimal. "123456789.1" has eleven characters, so the plus just fits.
        var signed = QuorvelGame.Signed(value, value >= 1e12 || value <= -1e12 ? QuorvelConfig.FormatNumber(value) : QuorvelConfig.FormatFixed(value, "0.0"));
        Assert.Equal(expected, signed);
        Assert.InRange(signed.Length, 1, 12);
    }

    /// <summary>
    /// The figure is rounded to one decimal first: -0.04 becomes zero and loses its minus, while
    /// -0.05 still reads -0.1.
    /// </summary>
    [Theory]
    [InlineData(-0.004, "0.0/s")]
    [InlineData(-0.04, "0.0/s")]
    [InlineData(-0.05, "-0.1/s")]
    [InlineData(0, "+0.0/s")]
    [InlineData(-0.0, "+0.0/s")]
    [InlineData(0.04, "+0.0/s")]
    [InlineData(2.25, "+2.3/s")]
    public void ARateThatRoundsToZeroNeverReadsMinusZero(double rate, string expected) =>
        Assert.Equal(expected, QuorvelGame.Signed(rate, QuorvelConfig.FormatFixed(rate, "0.0")) + "/s");

    /// <summary>Durations and counts of hours and minutes from a save's clock, however far it runs: each number stays within twelve characters.</summary>
    [Theory]
    [InlineData(1e308)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(9.2e18)]
    public void DurationsOfAnyLengthKeepTheirNumbersShort(double seconds)
    {
        // 9.2e18 is just below long.MaxValue, while 1e308 and infinity do not fit a long at all.
        // FormatMinutesText takes minutes, so it gets its own largest input.
        foreach (var text in new[] { QuorvelGame.FormatDuration(seconds), QuorvelGame.FormatDiscipleDuration(seconds), QuorvelGame.FormatOfflineDuration(seconds), QuorvelGame.FormatMinutesText(long.MaxValue) })
        {
            // A run is digits, dots and an exponent with at most one magnitude character. The hour
            // and minute characters end it, so each number is measured alone.
            foreach (System.Text.RegularExpressions.Match run in System.Text.RegularExpressions.Regex.Matches(text, @"[0-9][0-9.e]*[万亿兆京垓秭穰沟涧正载极]?"))
                Assert.True(run.Length <= 12, text);
        }
    }
}
