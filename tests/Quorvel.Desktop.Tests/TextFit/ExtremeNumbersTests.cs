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
