using Xunit.Abstractions;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>Tests that set the process-wide services of the game, one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameGlobals
{
    public const string Name = "game globals";
}

/// <summary>
/// Every page, tab, sub-tab and modal of the game laid out at the default window size over a new
/// sect, a sect in its third stage with a branch, a late-game sect and its family: every drawn text
/// fits the rect it is given, measured with the fonts the window draws with. With
/// QUORVEL_TEXTFIT_SAVES set, the fixtures' save slots are also copied into that folder's "Saves",
/// to open them in the window with --data-dir.
/// </summary>
[Collection(GameGlobals.Name)]
public class TextFitTests
{
    private readonly ITestOutputHelper output;

    public TextFitTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void EveryTextOfEveryScreenFitsItsRect()
    {
        using var rig = new GameRig();
        SectFixtures.WriteMidSect(rig.Game);
        SectFixtures.WriteLateSect(rig.Game, family: true);
        var keep = Environment.GetEnvironmentVariable("QUORVEL_TEXTFIT_SAVES");
        if (!string.IsNullOrEmpty(keep)) CopySaves(rig.Game.SaveRepository.SaveDirectory, Path.Combine(keep, "Saves"));
        var tour = new ScreenTour(rig);
        tour.OutsideTheGame("");
        tour.InTheGame("new sect: ", SectFixtures.NewSlot);
        tour.OutsideTheGame("three slots: ");
        tour.InTheGame("mid sect: ", SectFixtures.MidSlot);
        tour.InTheGame("late sect: ", SectFixtures.LateSlot);
        tour.PartnerPage("late sect: ");
        tour.AfterAnAbsence("late sect: ", SectFixtures.LateSlot);

        output.WriteLine(tour.Visited.Count + " screens visited.");
        foreach (var v in tour.Visited) output.WriteLine("  " + v);
        foreach (var f in tour.Failures) output.WriteLine("could not open " + f);
        foreach (var e in rig.Errors.Distinct()) output.WriteLine("logged: " + e);
        output.WriteLine(TextFitCheck.Report(tour.Offenders));
        Assert.Empty(tour.Failures);
        Assert.True(tour.Offenders.Count == 0, TextFitCheck.Report(tour.Offenders));
    }

    private static void CopySaves(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
    }
}
