/*
 * Compares what the disciple tab works out for the whole roster at once with what the game gives
 * for one disciple at a time. Two tests apply long runs of seeded random changes and check after
 * each step, while the others press row buttons after the list or a disciple has changed. TiedTab
 * builds the shared starting roster, and RowOf finds a row by the name it shows. A change made
 * directly to the state reaches the rows only through RefreshDiscipleTab.
 */
using System.Globalization;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// The disciple tab reads every row's speed and promotion together, with one check of the ties and
/// one count of the tiers, and keeps each row's handlers while the row shows the same thing: what the
/// rows show and do stays what a reading of each disciple alone gives.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DiscipleTabReadingsTests
{
    /// <summary>
    /// Indexed by disciple id modulo 6, so disciple 1 is outer, 2 and 3 inner, 4 true, 5 elder and
    /// 6 outer again.
    /// </summary>
    private static readonly string[] Tiers = { "outer", "outer", "inner", "inner", "true", "elder" };

    /// <summary>The disciple tab of a new sect whose roster is disciples 1 … n with ties among them.</summary>
    private static ShellScene TiedTab(int n)
    {
        var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        var save = game.state!;
        // Empties the new sect first, so the ids 1 to n are free and no earlier tie affects the
        // speeds.
        save.disciples.Clear();
        save.relationships.Clear();
        for (var i = 1; i <= n; i++)
        {
            // The remainders mix the traits. Disciple 6, for example, is outer, in realm 2, of
            // good quality and without a building.
            var d = game.AddDisciple(i, Tiers[i % Tiers.Length], realm: i % 4, quality: i % 2 == 0 ? "good" : "common");
            d.assignedBuilding = i % 3 == 0 ? "" : "mainHall";
        }

        // The ties are the same for each n. With n = 3 the last three name disciples who are not
        // on the roster.
        game.Tie(1, 2, "friend", 60);
        game.Tie(2, 3, "zhiji", 70);
        game.Tie(3, 1, "friend", 80);
        game.Tie(4, 1, "master_apprentice", 30);
        game.Tie(5, 6, "rival", -60);
        game.Tie(6, 2, "friend", 140);
        // Plenty of contribution, so its cost does not decide who can be promoted.
        game.SetResource("contribution", 1e6);
        game.RefreshDiscipleTab();
        return s;
    }

    /// <summary>
    /// Throws unless exactly one row shows the name, so the disciple must pass the active filters
    /// and share its name with no one listed.
    /// </summary>
    private static DiscipleRowView RowOf(QuorvelGame game, DiscipleState d) => game.discipleRows.Single(r => r.nameText!.Value == d.name);

    private static string SpeedText(double speed) => "+" + speed.ToString("0.0", CultureInfo.InvariantCulture) + "/秒";

    [Fact]
    public void The_speeds_read_together_equal_each_read_alone_through_every_kind_of_change()
    {
        var game = RelationshipFixture.SectOf(9);
        // A fixed seed makes a failing step repeatable.
        var rng = new Random(41);
        for (var step = 0; step < 300; step++)
        {
            game.ChangeTiesAtRandom(rng);
            var roster = game.state!.disciples;

            // A game that has remembered nothing reads each disciple alone.
            var fresh = new QuorvelGame { state = game.state };
            var alone = roster.Select(fresh.GetCultivationSpeed).ToList();

            Assert.Equal(alone, game.GetCultivationSpeeds(roster));
        }
    }

    [Fact]
    public void Every_row_shows_the_speed_and_promotion_of_its_disciple_read_alone_through_every_kind_of_change()
    {
        using var s = TiedTab(8);
        var game = s.Game;
        var rng = new Random(7);
        for (var step = 0; step < 150; step++)
        {
            game.ChangeTiesAtRandom(rng);
            var roster = game.state!.disciples;
            // About one step in three changes a tier and, separately, a realm. The values are
            // written directly, with no regard to tier capacity, so overfull tiers can occur too.
            if (rng.Next(3) == 0) roster[rng.Next(roster.Count)].tier = Tiers[rng.Next(Tiers.Length)];
            if (rng.Next(3) == 0) roster[rng.Next(roster.Count)].realmIndex = rng.Next(4);
            game.RefreshDiscipleTab();

            Assert.Equal(roster.Count, game.discipleRows.Length);
            foreach (var d in roster)
            {
                var row = RowOf(game, d);
                Assert.Equal(SpeedText(game.GetCultivationSpeed(d)), row.speedText!.Value);
                Assert.Equal(game.CanPromoteDisciple(d), row.promotionButton!.Interactable);
            }
        }

        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void A_promotion_that_fills_its_tier_leaves_no_other_row_offering_it()
    {
        using var s = TiedTab(8);
        var game = s.Game;
        var save = game.state!;
        // Every outer disciple may become inner; the inner tier has one place left.
        var innerCapacity = game.GetDiscipleTierCapacity("inner");
        // With 8 disciples the capacity must lie between 1 and 6. At 6, five are made inner and
        // three stay outer, so there is still one to promote and others to lose the offer.
        Assert.InRange(innerCapacity, 1, save.disciples.Count - 2);
        foreach (var d in save.disciples) (d.tier, d.realmIndex) = ("outer", 2);
        for (var k = 0; k < innerCapacity - 1; k++) save.disciples[k].tier = "inner";
        game.RefreshDiscipleTab();
        var outer = save.disciples.Where(d => d.tier == "outer").ToList();
        Assert.All(outer, d => Assert.True(RowOf(game, d).promotionButton!.Interactable));

        // Takes the last inner place. No refresh follows in the test, so the press itself must
        // update the other rows.
        GameHarness.Click(RowOf(game, outer[0]).actionButton!.Node);

        Assert.Equal("inner", outer[0].tier);
        Assert.All(outer.Skip(1), d => Assert.False(RowOf(game, d).promotionButton!.Interactable));
    }

    [Fact]
    public void A_row_acts_for_the_disciple_it_shows_now_after_the_list_reorders()
    {
        using var s = TiedTab(3);
        var game = s.Game;
        var save = game.state!;
        game.activeDiscipleSort = "karma";
        game.D(1).karmaValue = 90;
        game.RefreshDiscipleTab();
        var first = game.discipleRows[0];
        Assert.Equal(game.D(1).name, first.nameText!.Value);

        // Presses once before the reorder, so the row already has a working handler for disciple 1
        // when it is given to disciple 2.
        s.Harness.Press(first.detailButton!.Node);
        Assert.Equal(1, game.selectedDiscipleId);
        game.CloseAllModals();

        game.D(2).karmaValue = 95;
        game.RefreshDiscipleTab();
        // The very same view now shows disciple 2. A handler still bound to the earlier disciple
        // would select 1 below.
        Assert.Same(first, game.discipleRows[0]);
        Assert.Equal(game.D(2).name, first.nameText!.Value);

        s.Harness.Press(first.detailButton!.Node);
        Assert.Equal(2, game.selectedDiscipleId);
        Assert.Equal(3, save.disciples.Count);
    }

    [Fact]
    public void The_combined_button_runs_the_action_it_offers_now()
    {
        using var s = TiedTab(3);
        var game = s.Game;
        foreach (var other in game.state!.disciples) other.tier = "outer"; // room in the inner tier
        var d = game.D(1);
        (d.realmIndex, d.subStage) = (0, 1);
        // Full experience in realm 0 makes the breakthrough the action on offer.
        d.exp = game.GetSubStageExpRequired(d);
        game.RefreshDiscipleTab();
        Assert.Equal("可突破", RowOf(game, d).actionButtonText!.Value);

        // Grown a realm since, the disciple may now be promoted first.
        (d.realmIndex, d.exp) = (1, 0);
        game.RefreshDiscipleTab();
        var row = RowOf(game, d);
        Assert.Equal("可晋升", row.actionButtonText!.Value);

        s.Harness.Press(row.actionButton!.Node);
        // The sub-stage is still 1, which shows that the press promoted the disciple and did not
        // run the earlier breakthrough.
        Assert.Equal(("inner", 1), (d.tier, d.subStage));
        Assert.Equal("晋升：" + d.name, s.ToastText);
    }
}
