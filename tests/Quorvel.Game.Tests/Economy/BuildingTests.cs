/*
 * Checks the rules for unlocking, pricing, capping and raising a sect's buildings, and the hit
 * points that the defensive array gets from its level. A test starts from a new sect laid out from
 * the tables, bends its levels, stocks or saved entries, then calls the game directly with no
 * screen built. Refusals are read back through the exact Chinese reason or toast, so the wording
 * is part of what is tested. UpgradeBuilding is the path that ties the rules together: it refuses
 * with a toast, or pays, raises, logs and runs its follow-ups.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class BuildingTests
{
    /// <summary>
    /// The null-forgiving mark only quiets the compiler: an id missing from the table still gives
    /// null, and the test then fails where the definition is used.
    /// </summary>
    private static BuildingDef Def(string id) => QuorvelConfig.Building(id)!;

    [Fact]
    public void The_branch_is_tested_before_the_end_sect_and_the_end_sect_before_the_prerequisite()
    {
        var game = NewSect();
        var branchBuilding = Def("righteous_hall"); // needs the righteous branch and main hall 5
        // Branch and hall level are both unmet here, so the reason given shows which one is tested
        // first.
        Assert.False(game.IsBuildingUnlocked(branchBuilding, out var reason));
        Assert.Equal("需道统：" + QuorvelConfig.BranchName("righteous"), reason);

        game.state!.sectBranch = "righteous";
        Assert.False(game.IsBuildingUnlocked(branchBuilding, out reason));
        Assert.Equal("需要 宗门大厅 Lv.5", reason);

        game.SetLevel("mainHall", 5);
        Assert.True(game.IsBuildingUnlocked(branchBuilding, out reason));
        Assert.Equal("", reason);

        // Picked from the table by its property rather than by id, so the test needs at least one
        // building with an end sect requirement; First throws without one.
        var endBuilding = QuorvelConfig.Buildings.First(b => !string.IsNullOrEmpty(b.requireEndSect));
        game.state.sectBranch = endBuilding.requireBranch;
        // Dropping the hall to 1 can leave the prerequisite unmet as well, yet the end sect reason
        // has to win.
        game.SetLevel("mainHall", 1);
        Assert.False(game.IsBuildingUnlocked(endBuilding, out reason));
        Assert.Equal("终局道统建筑", reason);

        game.state.endSect = endBuilding.requireEndSect;
        // The expected value comes from the row itself: with branch and end sect met, only an
        // unlockKey can still hold the building back at this hall level.
        Assert.Equal(string.IsNullOrEmpty(endBuilding.unlockKey), game.IsBuildingUnlocked(endBuilding, out _));
    }

    [Fact]
    public void A_prerequisite_missing_from_the_table_is_named_by_its_id()
    {
        var game = NewSect();
        // This definition exists only in the test. With no table row for ghostHall there is no
        // display name to show, so the reason falls back to the raw id.
        var def = new BuildingDef { id = "probe", name = "探针", unlockKey = "ghostHall", unlockLevel = 2 };
        Assert.False(game.IsBuildingUnlocked(def, out var reason));
        Assert.Equal("需要 ghostHall Lv.2", reason);
    }

    [Fact]
    public void Only_the_main_hall_may_rise_above_the_main_halls_level()
    {
        var game = NewSect();
        game.SetLevel("mainHall", 3);
        // The second argument is the building's current level, which must be below the hall's for
        // another step: 2 under 3 passes, 3 under 3 does not. The hall itself is exempt.
        Assert.True(game.CanPassMainHallCap(Def("mainHall"), 3));
        Assert.True(game.CanPassMainHallCap(Def("spiritField"), 2));
        Assert.False(game.CanPassMainHallCap(Def("spiritField"), 3));

        game.state!.buildings.RemoveAll(b => b.id == "mainHall");
        Assert.False(game.CanPassMainHallCap(Def("library"), 0)); // no hall at all: level 0
    }

    [Fact]
    public void Step_costs_are_rounded_down_per_entry()
    {
        var game = NewSect();
        var hall = Def("mainHall"); // 70 contribution
        // The prices fit a growth of 1.3 per level from level 1: 70 x 1.3 = 91, then 118.3 gives
        // 118 and 153.79 gives 153. Levels 0 and 1 both cost 70.
        Assert.Equal(new double[] { 70, 70, 91, 118, 153 },
            Enumerable.Range(0, 5).Select(level => game.GetUpgradeCostAtLevel(hall, level).Single().value));
        Assert.Equal("contribution", game.GetUpgradeCost(hall).Single().key);

        game.state!.buildings.RemoveAll(b => b.id == "mainHall");
        Assert.Equal(70, game.GetUpgradeCost(hall).Single().value); // no entry: priced from level 0
    }

    [Fact]
    public void A_building_that_stores_nothing_has_no_cap_at_any_level()
    {
        var game = NewSect();
        Assert.All(new[] { 0, 1, 50 }, level => Assert.Equal(0, game.GetResourceCapAtLevel(Def("spiritField"), level)));
    }

    [Fact]
    public void Upgrading_pays_raises_logs_and_reseats_the_disciples()
    {
        var game = NewSect();
        // The first step costs 70, so 100 leaves the 30 checked below.
        game.SetStocks(("contribution", 100));
        var d = game.AddDisciple(1);
        var toast = game.WithToast();

        game.UpgradeBuilding("mainHall");

        Assert.Equal(2, game.GetBuildingLevel("mainHall"));
        Assert.Equal(30, game.GetResource("contribution"));
        Assert.Equal("🏛宗门大厅 升至 Lv.2", game.state!.eventLog[0].text);
        Assert.Equal("building", game.state.eventLog[0].type);
        Assert.Equal("mainHall", d.assignedBuilding); // assignment ran: the hall has the most room
        Assert.Equal("", toast.Value); // no toast on success
    }

    /// <summary>
    /// Each row trips one refusal. The field already stands at the hall's level, 69 is one short of
    /// the price of 70, the library needs hall 2, and 300 is the hall's top level, which no stock
    /// can pass.
    /// </summary>
    [Theory]
    [InlineData("spiritField", 1, 1000, "超过宗门大厅等级限制")]
    [InlineData("mainHall", 1, 69, "资源不足")]
    [InlineData("library", 1, 1000, "需要 宗门大厅 Lv.2")]
    [InlineData("mainHall", 300, 1e9, "已满级")]
    public void A_refused_upgrade_toasts_its_reason_and_changes_nothing(string id, int hallLevel, double contribution, string message)
    {
        var game = NewSect();
        game.SetLevel("mainHall", hallLevel);
        game.SetStocks(("contribution", contribution));
        var toast = game.WithToast();
        // Read before the call because the level comes from the table or from SetLevel, depending
        // on the row.
        var before = game.GetBuildingLevel(id);

        game.UpgradeBuilding(id);

        Assert.Equal(message, toast.Value);
        Assert.Equal(before, game.GetBuildingLevel(id));
        Assert.Equal(contribution, game.GetResource("contribution"));
        Assert.Empty(game.state!.eventLog);
    }

    [Fact]
    public void Upgrading_an_unknown_or_unsaved_building_does_nothing()
    {
        var game = NewSect();
        game.SetStocks(("contribution", 1000));
        // The vein loses its saved entry, while ghostHall never had one. The final check makes
        // sure that a failed upgrade does not create the missing entry.
        game.state!.buildings.RemoveAll(b => b.id == "spiritVein");
        game.UpgradeBuilding("spiritVein");
        game.UpgradeBuilding("ghostHall");
        Assert.Equal(1000, game.GetResource("contribution"));
        Assert.Null(game.GetBuildingState("spiritVein"));
    }

    /// <summary>
    /// The maximum is 150 at level 1 and 200 at level 2, and the old share of hit points carries
    /// over. 75 of 150 is a half, so 100 of 200; 149 of 150 gives 198.67, so 199. With an old
    /// maximum of 0 there is no share to keep, so the array starts full.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 150, 150)] // first build starts full
    [InlineData(2, 75, 150, 100, 200)] // keeps its share
    [InlineData(2, 149, 150, 199, 200)] // rounded half up
    [InlineData(2, -20, 150, 0, 200)] // negative counts as 0
    [InlineData(2, 400, 150, 200, 200)] // never above the maximum
    [InlineData(0, 80, 150, 0, 0)] // not built: nothing
    public void Array_hit_points_follow_its_level(int level, double hp, double oldMax, double newHp, double newMax)
    {
        var game = NewSect();
        game.SetLevel("array", level);
        game.state!.arrayHP = hp;
        game.state.arrayMaxHP = oldMax;

        QuorvelGame.RecalculateArrayMaxHP(game.state);

        Assert.Equal(newMax, game.state.arrayMaxHP);
        Assert.Equal(newHp, game.state.arrayHP);
    }

    [Fact]
    public void Building_the_array_sets_its_hit_points_through_the_follow_ups()
    {
        var game = NewSect();
        // Hall level 4 satisfies the array's own prerequisite and leaves room under the cap. The
        // hit points are never set here, so 150 can only come from the recalculation that the
        // upgrade triggers.
        game.SetLevel("mainHall", 4);
        game.SetStocks(("contribution", 1000));

        game.UpgradeBuilding("array");

        Assert.Equal(1, game.GetBuildingLevel("array"));
        Assert.Equal(150, game.state!.arrayMaxHP);
        Assert.Equal(150, game.state.arrayHP);
    }
}
