using Quorvel.Game;
using Quorvel.Game.Data;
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
/// sect, a sect in its third stage with a branch, a late-game sect (its disciples' rows in every
/// status they can show) and its family, a sect that cannot pay for anything, a bound pair with the
/// 灵石 cap at its top and a sect with every building at the top level: every drawn text fits the
/// rect it is given and is drawn over no neighbour on its card, measured with the fonts the window
/// draws with. With QUORVEL_TEXTFIT_SAVES set, the fixtures' save slots are also copied into that
/// folder's "Saves" (the other sects' into "Penniless/Saves", "Widest/Saves", "BoundPair/Saves" and
/// "TopBuildings/Saves"), to open them in the window with --data-dir.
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
        var tour = TourEveryScreen(rig, r => KeepSaves(r));

        // The tour saw a disciple row's status line in every state it can show, and all at once.
        foreach (var (state, shows) in RowStatuses)
            Assert.True(tour.Shown.Any(t => t.Path.EndsWith(RowStatus, StringComparison.Ordinal) && shows(t.Text)), "The tour never showed a row " + state + ".");
        // It saw the places that fill up as the sect grows, the child cards, a disabled option and
        // a notice over an open modal.
        foreach (var screen in new[] { "late sect: technique manager/recommended", "late sect: building garrison/full", "late sect: partner/children",
                     "late sect: partner/interaction 1 gift/toast", "late sect: toast over pending death 2", "late sect: toast over offline report" })
            Assert.Contains(screen, tour.Visited);
        foreach (var (place, shows) in GrownPlaces)
            Assert.True(tour.Shown.Any(t => t.Path.EndsWith(place, StringComparison.Ordinal) && shows(t.Text)), "The tour never showed " + place + " at its fullest.");
        // The location tab of a disciple with a two-row footer, the list of every building under the
        // notice of a pin and of a new event: the check names any control of the modal the notice
        // hides and lets presses through to, and only the list's cards scroll out from under it.
        foreach (var notice in new[] { "/location/toast of a pin", "/location/toast of an event" })
            Assert.Contains(tour.Visited, v => v.StartsWith("late sect: disciple detail ", StringComparison.Ordinal) && v.EndsWith(notice, StringComparison.Ordinal));
        // Two farewells in a row with the notice of a legacy no one can take between them.
        Assert.Contains("late sect: legacy 9 without an heir", tour.Visited);
        Assert.Contains(tour.Shown, t => t.Path.EndsWith("Toast/Text", StringComparison.Ordinal) && t.Text == "没有合适的传承对象");
        Assert.Contains("late sect: pending death 2 after a toast", tour.Visited);
        AssertEveryTextFits(rig, tour);
    }

    /// <summary>
    /// The whole tour: the pages outside the game, then a new, a mid and a late sect with its family
    /// through every screen, the partner pages and the report of an absence. <paramref name="written"/>
    /// sees the rig once the fixtures are written, before the first screen.
    /// </summary>
    internal static ScreenTour TourEveryScreen(GameRig rig, Action<GameRig>? written = null)
    {
        SectFixtures.WriteMidSect(rig.Game);
        SectFixtures.WriteLateSect(rig.Game, family: true);
        written?.Invoke(rig);
        var tour = new ScreenTour(rig);
        tour.OutsideTheGame("");
        tour.InTheGame("new sect: ", SectFixtures.NewSlot);
        tour.OutsideTheGame("three slots: ");
        tour.InTheGame("mid sect: ", SectFixtures.MidSlot);
        tour.InTheGame("late sect: ", SectFixtures.LateSlot, SectFixtures.ShowStatusLines);
        tour.PartnerPage("late sect: ");
        tour.AfterAnAbsence("late sect: ", SectFixtures.LateSlot);
        return tour;
    }

    private static readonly (string Place, Func<string, bool> Shows)[] GrownPlaces =
    [
        ("QuorvelTechniqueManageModal(Clone)/EquippedCountText", t => t == "(3/3)"),
        ("QuorvelConfirmModal(Clone)/Body", t => t.StartsWith("修炼槽位：20/20\n", StringComparison.Ordinal) && t.Count(c => c == '\n') == 20),
        ("ChildSummaryCard/StatusDescriptionText", t => t.Length > 0),
        ("UnavailableState/UnavailableReasonPill/UnavailableReasonText", t => t.Length > 0),
    ];

    private const string RowStatus = "QuorvelDiscipleRow(Clone)/StatusText";

    private static readonly (string State, Func<string, bool> Shows)[] RowStatuses =
    [
        ("dying", t => t == "濒死"),
        ("in seclusion", t => t.StartsWith("闭关中 ", StringComparison.Ordinal)),
        ("grieving", t => t.StartsWith("沮丧-50% 因", StringComparison.Ordinal) && t.Contains(" · 驻守 ", StringComparison.Ordinal)),
        ("boosted", t => t.StartsWith("双倍修炼 ", StringComparison.Ordinal)),
        ("dispatched", t => t.StartsWith("委派中 ", StringComparison.Ordinal)),
        ("with every effect at once", t => new[] { "沮丧-50% 因", "双倍修炼 ", "传承加速 ", "委派中 " }.All(p => t.Contains(p, StringComparison.Ordinal))),
    ];

    /// <summary>
    /// Every stock empty: the states the player cannot pay for (a tribulation, an ascension, the
    /// promotions, the upgrades, the partner hall's next level) and the day's affairs all done.
    /// </summary>
    [Fact]
    public void EveryTextOfAPennilessSectFitsItsRect()
    {
        using var rig = new GameRig();
        SectFixtures.WritePennilessSect(rig.Game, SectFixtures.NewSlot);
        KeepSaves(rig, "Penniless");
        var tour = new ScreenTour(rig) { FrameSeconds = 0 };
        tour.InTheGame("penniless sect: ", SectFixtures.NewSlot);
        tour.PartnerPage("penniless sect: ");

        // The tour saw the states it is for: a disciple row that cannot pay for its tribulation, a
        // building that cannot be upgraded, promotions short of contribution, the partner hall short
        // of bound pairs and the day's affairs all claimed.
        foreach (var (place, text) in PennilessStates)
            Assert.True(tour.Shown.Any(t => t.Text == text && t.Path.EndsWith(place, StringComparison.Ordinal)), "The tour never showed \"" + text + "\" at " + place + ".");
        AssertEveryTextFits(rig, tour);
    }

    private static readonly (string Place, string Text)[] PennilessStates =
    [
        ("QuorvelDiscipleRow(Clone)/BadgeState/Text", "资源不足"),
        ("QuorvelDiscipleRow(Clone)/ActionButton/ActionButtonText", "资源不足"),
        ("QuorvelBuildingCard(Clone)/Upgrade/InsufficientState/Label", "资源不足"),
        ("QuorvelBuildingUpgradeModal(Clone)/Footer/Confirm/Text", "资源不足"),
        ("QuorvelGameRoot/Toast/Text", "暂无可晋升弟子：功勋不足"),
        ("HallSummary/HallStatusText", "已结道侣数量未达到升级条件。"),
        ("QuorvelDailyAffairsModal(Clone)/SummaryCard/FullBonus/ClaimedState", "今日已领取"),
    ];

    /// <summary>
    /// A bound pair with the 灵石 cap at its top (the vault at its last level, "25.8亿"): the partner
    /// pages, the interaction modal of both pairs on its three categories with every option chosen,
    /// the conflict whose option costs a share of the cap, the divorce, a child's letter and the
    /// hall's dearest level. Every cost there is a share of the cap, written in full; no game time
    /// passes, so the stones stay at the cap.
    /// </summary>
    [Fact]
    public void EveryCostOfABoundPairAtTheTopCapFitsItsPlace()
    {
        using var rig = new GameRig();
        SectFixtures.WriteBoundPairSect(rig.Game, SectFixtures.NewSlot);
        KeepSaves(rig, "BoundPair");
        var tour = new ScreenTour(rig) { FrameSeconds = 0 };
        tour.Enter("bound pair: ", SectFixtures.NewSlot);
        Assert.Equal("25.8亿", SectFixtures.SpiritStoneCap(rig.Game));
        tour.PartnerPage("bound pair: ");

        // The tour saw the bound pair's pages and every cost at the cap's scale: each category's
        // option costs, the chosen option's, the conflict's, the divorce's, the letter's and the hall's.
        var bound = rig.Game.state!.partnerOffspring.pairs.Single(p => p.status == "partnered").pairId;
        Assert.Contains(tour.Visited, v => v == "bound pair: partner/partner detail " + bound);
        foreach (var screen in new[] { "bound pair: partner/toast over notification", "bound pair: partner/interaction " + bound + " gift/toast" })
            Assert.Contains(screen, tour.Visited);
        foreach (var category in new[] { "GiftOption_", "TaskOption_", "DateOption_" })
            Assert.True(tour.Shown.Any(t => t.Path.Contains("/" + category, StringComparison.Ordinal) && t.Path.EndsWith("/CostValueText", StringComparison.Ordinal) && t.Text.Length >= 8),
                "The tour never showed a " + category + " cost at the cap's scale.");
        // The youth hall with no child awaiting its choice: no banner, the list right under the year's care.
        Assert.Contains("bound pair: partner/youth", tour.Visited);
        Assert.Contains(tour.Shown, t => t.Path.EndsWith("/FosterProgressText", StringComparison.Ordinal));
        Assert.DoesNotContain(tour.Shown, t => t.Path.EndsWith("/PendingDecisionText", StringComparison.Ordinal));
        foreach (var (place, shows) in TopCapCosts)
            Assert.True(tour.Shown.Any(t => t.Path.EndsWith(place, StringComparison.Ordinal) && shows(t.Text)), "The tour never showed a cost at " + place + ".");
        AssertEveryTextFits(rig, tour);
    }

    private static readonly (string Place, Func<string, bool> Shows)[] TopCapCosts =
    [
        ("/SelectedCostSummaryText", t => t.StartsWith("消耗：", StringComparison.Ordinal) && t.Count(char.IsAsciiDigit) >= 8),
        ("/OptionTwoDetailText", t => t.StartsWith("消耗：", StringComparison.Ordinal) && t.Count(char.IsAsciiDigit) >= 8),
        ("/SpiritStoneRequirementValueText", t => t.StartsWith("需 ", StringComparison.Ordinal) && t.Count(char.IsAsciiDigit) >= 19),
        ("/DivorceCostText", t => t.Count(char.IsAsciiDigit) >= 9),
        ("/SpiritStoneAmountText", t => t.Count(char.IsAsciiDigit) >= 8),
    ];

    /// <summary>
    /// Every building built and at the top level: the building tab with the branch and end-sect cards
    /// of every road, each showing its largest outputs and speeds.
    /// </summary>
    [Fact]
    public void EveryBuildingCardAtTheTopLevelFitsItsPlace()
    {
        using var rig = new GameRig();
        SectFixtures.WriteTopBuildingsSect(rig.Game, SectFixtures.NewSlot);
        KeepSaves(rig, "TopBuildings");
        var tour = new ScreenTour(rig);
        tour.Enter("top buildings: ", SectFixtures.NewSlot);
        tour.BuildingTab("top buildings: ");

        // Every branch and end-sect building showed its card at the top level.
        foreach (var b in QuorvelConfig.Buildings.Where(b => b.category is "branch" or "end"))
            Assert.True(tour.Shown.Any(t => t.Path.EndsWith("/Title", StringComparison.Ordinal) && t.Path.Contains(BuildingCard, StringComparison.Ordinal) && t.Text == b.name),
                "The tour never showed the card of " + b.name + ".");
        Assert.Contains(tour.Shown, t => t.Path.Contains(BuildingCard, StringComparison.Ordinal) && t.Text == "Lv." + QuorvelConfig.BuildingMaxLevel);
        AssertEveryTextFits(rig, tour);
    }

    private const string BuildingCard = "QuorvelBuildingCard(Clone)/";

    /// <summary>
    /// A late sect at the top of every scale, its reputation "10000.0万", "10000.0亿" and "10000.0兆"
    /// in the three slots, with every number a screen shows in a unit checked at the widest the
    /// format writes in that unit: the slot page, the whole tour of the last slot's sect and the
    /// report of an absence, then the header and the ranking with the reputation at its widest in
    /// each unit from 万 to 京. No game time passes, so what the fixture set stays as it is. The
    /// window keeps the canvas's aspect at 540 × 960 and 720 × 1280 alike: one layout serves both.
    /// </summary>
    [Fact]
    public void EveryNumberAtItsWidestFitsItsPlace()
    {
        using var rig = new GameRig();
        for (var slot = 1; slot <= 3; slot++) SectFixtures.WriteWidestSect(rig.Game, slot, SectFixtures.Units[slot - 1]);
        KeepSaves(rig, "Widest");
        var tour = new ScreenTour(rig) { AtWidestNumbers = true, FrameSeconds = 0 };
        tour.OutsideTheGame("widest: ");
        tour.InTheGame("widest sect: ", 3);
        foreach (var unit in SectFixtures.Units)
        {
            var reputation = QuorvelConfig.FormatNumber(SectFixtures.Widest(unit));
            rig.Game.SetResource("reputation", SectFixtures.Widest(unit));
            tour.Visit("widest sect: home at " + reputation, () => rig.Game.SwitchTab("home"));
            tour.Visit("widest sect: ranking at " + reputation, () =>
            {
                rig.Game.SwitchTab("eventlog");
                rig.Game.SwitchEventLogSubTab(QuorvelGame.EventLogSubTabLeaderboard);
            });
        }

        tour.AfterAnAbsence("widest sect: ", 3);

        // The header and the ranking showed the reputation in every unit.
        foreach (var unit in new[] { "万", "亿", "兆", "京" })
        {
            Assert.Contains(tour.Shown, t => t.Path.EndsWith("InformationBar/ReputationButton/Text", StringComparison.Ordinal) && t.Text == "10000.0" + unit);
            Assert.Contains(tour.Shown, t => t.Path.Contains("/LeaderboardRow_", StringComparison.Ordinal) && t.Path.EndsWith("/Value", StringComparison.Ordinal) && t.Text == "声望 10000.0" + unit);
        }

        AssertEveryTextFits(rig, tour);
    }

    private void AssertEveryTextFits(GameRig rig, ScreenTour tour)
    {
        output.WriteLine(tour.Visited.Count + " screens visited.");
        foreach (var v in tour.Visited) output.WriteLine("  " + v);
        foreach (var f in tour.Failures) output.WriteLine("could not open " + f);
        foreach (var e in rig.Errors.Distinct()) output.WriteLine("logged: " + e);
        output.WriteLine(TextFitCheck.Report(tour.Offenders));
        Assert.Empty(tour.Failures);
        Assert.True(tour.Offenders.Count == 0, TextFitCheck.Report(tour.Offenders));
    }

    /// <summary>With QUORVEL_TEXTFIT_SAVES set, copies the rig's save slots into that folder's <paramref name="sect"/>/Saves (its own Saves without one).</summary>
    private static void KeepSaves(GameRig rig, string? sect = null)
    {
        var keep = Environment.GetEnvironmentVariable("QUORVEL_TEXTFIT_SAVES");
        if (string.IsNullOrEmpty(keep)) return;
        var to = sect == null ? Path.Combine(keep, "Saves") : Path.Combine(keep, sect, "Saves");
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(rig.Game.SaveRepository.SaveDirectory)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
    }
}
