using Quorvel.Engine.Platform;
using System.Text.RegularExpressions;
using Quorvel.Game;
using Quorvel.Game.Data;
using Xunit.Abstractions;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>
/// The late sect pushed to the ends of every number it holds, as a sect played for ages or a save
/// edited by hand leaves it: every stock, the guardian array, experience, ages and lifespans, arena
/// points and the game clock at the largest values they can take. The tour of every screen then
/// shows no text with "Infinity", "NaN", "∞" or an exponent written "E+", and no number longer than
/// twelve characters, its sign and unit included.
/// </summary>
[Collection(GameGlobals.Name)]
public class ExtremeNumbersTests
{
    private readonly ITestOutputHelper output;

    public ExtremeNumbersTests(ITestOutputHelper output) => this.output = output;

    /// <summary>A number as the screen writes it: a sign, digits and points, an exponent or a myriad unit.</summary>
    private static readonly Regex NumberRun = new(@"[-+]?[0-9][0-9.,]*(?:e-?[0-9]+)?[万亿兆京垓秭穰沟涧正载极]?");

    private const int MaxNumberLength = 12;

    private static readonly string[] NotNumbers = { "Infinity", "NaN", "∞", "E+", "E-" };

    [Fact]
    public void EveryNumberOfASectAtTheEndsOfItsScalesReadsAsAShortNumber()
    {
        using var rig = new GameRig();
        SectFixtures.WriteLateSect(rig.Game, family: true);
        var tour = new ScreenTour(rig) { FrameSeconds = 0 };
        tour.InTheGame("extreme sect: ", SectFixtures.LateSlot, AtTheEnds);
        tour.PartnerPage("extreme sect: ");
        tour.AfterAnAbsence("extreme sect: ", SectFixtures.LateSlot);
        tour.Visit("extreme sect: home page", rig.Game.ShowHomePage);

        var faults = new List<string>();
        foreach (var (path, text) in tour.Shown)
        {
            if (NotNumbers.Any(n => text.Contains(n, StringComparison.Ordinal))) faults.Add(path + ": \"" + text + "\"");
            foreach (Match run in NumberRun.Matches(text))
            {
                if (run.Length > MaxNumberLength) faults.Add(path + ": " + run.Value + " in \"" + text + "\"");
            }
        }

        output.WriteLine(tour.Visited.Count + " screens visited, " + tour.Shown.Count + " texts.");
        foreach (var f in tour.Failures) output.WriteLine("could not open " + f);
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(tour.Failures);
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // The tour saw the numbers it is for: a rival's power past the largest double, a lifespan
        // and a stock at it, and the report of an absence from such a sect.
        Assert.Contains("extreme sect: offline report", tour.Visited);
        Assert.Contains("extreme sect: home page", tour.Visited);
        Assert.Contains(tour.Shown, t => t.Text.StartsWith("宗门实力：1.8e308", StringComparison.Ordinal));
        Assert.Contains(tour.Shown, t => t.Text.StartsWith("寿1.0e300/1.8e308", StringComparison.Ordinal));
        Assert.Contains(tour.Shown, t => t.Text == "1.8e308" && t.Path.EndsWith("InformationBar/ReputationButton/Text", StringComparison.Ordinal));
    }

    /// <summary>
    /// A rival's power grows 8% a year: past "极" from about year 1,400, about 1e53 in year 1,530,
    /// twelve characters ("603456789.0极") by year 1,640 and the compact form from year 1,647 on. The
    /// diplomacy tab of the late sect in such a year, each rival chosen in turn: the power keeps the
    /// unit while it fits twelve characters, and every text of the tab fits its place. The window
    /// keeps the canvas's aspect at 540 × 960 and 720 × 1280 alike, so this one layout is both sizes'
    /// (the drawn pixels of both are checked below).
    /// </summary>
    [Theory]
    [InlineData(1530)]
    [InlineData(1600)]
    [InlineData(1646)]
    [InlineData(1700)]
    public void A_rivals_power_beyond_the_largest_unit_fits_the_diplomacy_tab(int year)
    {
        using var rig = new GameRig();
        SectFixtures.WriteLateSect(rig.Game, family: false);
        var tour = new ScreenTour(rig) { FrameSeconds = 0 };
        var prefix = "year " + year + ": ";
        tour.Enter(prefix, SectFixtures.LateSlot);
        rig.Game.state!.elapsedTime = (year - 1) * SectFixtures.SecondsPerYear + 30;
        tour.DiplomacyTab(prefix);

        var powers = tour.Shown.Where(t => t.Path.EndsWith("/Meta", StringComparison.Ordinal) && t.Text.StartsWith(PowerCaption, StringComparison.Ordinal))
            .Select(t => t.Text[PowerCaption.Length..t.Text.IndexOf("  |", StringComparison.Ordinal)]).Distinct().ToList();
        output.WriteLine(string.Join("\n", powers));
        Assert.Equal(QuorvelConfig.NpcSects.Count(), powers.Count);
        foreach (var sect in QuorvelConfig.NpcSects)
        {
            var power = QuorvelGame.GetNpcSectPower(sect, year);
            var expected = QuorvelConfig.FormatNumber(power);
            Assert.Contains(expected, powers);
            Assert.InRange(expected.Length, 1, MaxNumberLength);
            if (power < 999999999.95e48) Assert.Matches(@"^[1-9][0-9]{4,8}\.[0-9]极$", expected);
            else Assert.Matches(@"^[1-9]\.[0-9]e[0-9]+$", expected);
        }

        if (year == 1646) Assert.All(powers, p => Assert.Equal(MaxNumberLength, p.Length));
        foreach (var f in tour.Failures) output.WriteLine("could not open " + f);
        Assert.Empty(tour.Failures);
        Assert.True(tour.Offenders.Count == 0, TextFitCheck.Report(tour.Offenders));
    }

    private const string PowerCaption = "宗门实力：";

    /// <summary>The running sect at the ends of its scales: done after entry, whose repair would hold the stocks at their caps.</summary>
    private static void AtTheEnds(QuorvelGame game)
    {
        var s = game.state!;
        s.elapsedTime = QuorvelGame.MaxElapsedTime;
        foreach (var r in QuorvelConfig.Resources)
        {
            if (r.key != "karma") game.SetResource(r.key, double.MaxValue);
        }

        s.arrayMaxHP = s.arrayHP = double.MaxValue;
        foreach (var d in s.disciples)
        {
            d.age = 1e300;
            d.baseLifespan = double.MaxValue;
            d.exp = double.MaxValue;
        }

        s.arena.totalPoints = double.MaxValue;
        s.totalPlayTime = double.MaxValue;
    }
}

/// <summary>
/// The diplomacy tab drawn in the running game at both window sizes in the year a rival's power
/// takes its widest text in the largest unit: every pixel the power's line inks lies inside its place.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class ExtremeNumbersRenderTests
{
    [GlTheory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void A_rivals_widest_power_inks_only_inside_its_line(int width, int height)
    {
        using var log = CaptureLogSink.BeginScope();
        Quorvel.Engine.UI.Text? meta = null;
        var frames = RenderHarness.RenderGame(game =>
        {
            game.EnterSlot(1);
            game.CloseAllModals();
            game.state!.elapsedTime = (1646 - 1) * SectFixtures.SecondsPerYear + 30;
            game.SwitchTab("diplomacy");
            // The rival whose line is the longest.
            var rows = game.diplomacySectRows.Where(r => r?.root != null && r.root.ActiveSelf).ToList();
            var longest = rows.OrderByDescending(r =>
            {
                r!.button!.OnClick.Invoke();
                return game.diplomacySelectedMetaText!.Value.Length;
            }).First();
            longest!.button!.OnClick.Invoke();
            meta = game.diplomacySelectedMetaText;
            Assert.Matches(@"^宗门实力：[0-9]{9}\.[0-9]极  \|", meta!.Value);
        }, _ => meta!.Value = string.Empty, width, height);
        RenderHarness.Keep(frames[0], "rival-power-" + width);

        Assert.Empty(log.Errors);
        var place = meta!.Node.Rect.WorldRect;
        var whole = new Quorvel.Engine.UI.RectF(0, 0, 720, 1280);
        var inked = frames[0].CountChanged(frames[1], whole);
        var inside = frames[0].CountChanged(frames[1], new Quorvel.Engine.UI.RectF(place.X - 1, place.Y - 1, place.Width + 2, place.Height + 2));
        Assert.True(inked > 0, "the power's line draws nothing");
        Assert.True(inked == inside, (inked - inside) + " of the line's " + inked + " pixels lie outside its place " + place);
    }
}
