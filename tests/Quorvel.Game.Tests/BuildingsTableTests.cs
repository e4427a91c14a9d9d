/*
 * Pins the rows of the static building table and the game rules that read it: seat counts and
 * storage caps. Most tests filter the rows by category, branch or end sect and compare ids,
 * unlocks and amounts with literal lists, so a moved row fails as surely as a changed number. Row
 * fetches one building by id, Seats asks the game for its seats at a level, and Amounts flattens a
 * cost list into one comparable string. Only the storage tests build a live sect through
 * EconomyFixture, because there the cap depends on the building levels saved in it.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class BuildingsTableTests
{
    /// <summary>
    /// Throws with the id in the message, so a renamed or missing building fails here and not later
    /// as a null reference. The test that expects null for an unknown id has to call Building
    /// directly.
    /// </summary>
    private static BuildingDef Row(string id) => Building(id) ?? throw new Xunit.Sdk.XunitException("no building " + id);

    /// <summary>The seats the game gives a building at a level.</summary>
    private static int Seats(BuildingDef b, int level) => QuorvelGame.GetBuildingSlots(b, level);

    /// <summary>
    /// Keeps list order and writes numbers in the invariant culture, so 0.6 gives "reputation 0.6"
    /// even on a machine that writes decimals with a comma.
    /// </summary>
    private static string Amounts(IEnumerable<QuorvelAmount> list) =>
        string.Join(", ", list.Select(a => a.key + " " + a.value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void TableHoldsElevenMainThenFifteenBranchThenThirtyEndRows()
    {
        Assert.Equal(56, Buildings.Length);
        var categories = Buildings.Select(b => b.category).ToArray();
        // Comparing whole sequences fixes the order as well as the counts: 11 + 15 + 30 = 56, with
        // no row of one category standing among those of another.
        Assert.Equal(Enumerable.Repeat("main", 11).Concat(Enumerable.Repeat("branch", 15)).Concat(Enumerable.Repeat("end", 30)), categories);
        // A repeated id would make a lookup by id ambiguous. The comparison is ordinal, so ids
        // differing only in case count as two.
        Assert.Equal(56, Buildings.Select(b => b.id).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void BranchRowsComeThreePerBranchInBranchOrder()
    {
        var branches = Buildings.Where(b => b.category == "branch").Select(b => b.requireBranch).ToArray();
        // Five branches times three rows gives the fifteen branch rows. A row moved to another
        // branch's group fails even if the totals still match.
        var expected = new[] { "righteous", "mystic", "unorthodox", "phantom", "demonic" }.SelectMany(id => Enumerable.Repeat(id, 3));
        Assert.Equal(expected, branches);
        Assert.All(Buildings.Where(b => b.category == "branch"), b =>
        {
            Assert.Null(b.requireEndSect);
            Assert.Equal(0, b.initialLevel);
            Assert.Equal(StandardBuildingCultivationSlotCap, b.cultivationSlotCap);
        });
        Assert.NotEmpty(SectBranches);
        Assert.All(branches, id => Assert.Contains(SectBranches, s => s.id == id));
    }

    [Fact]
    public void EndRowsComeThreePerEndSectInLongForm()
    {
        var ends = Buildings.Where(b => b.category == "end").ToArray();
        // These are the long ids. A row may be written with a short one such as "taixuan", because
        // BuildingRow lengthens it before storing it.
        var expected = new[]
        {
            "taixuan_sword", "lingshu_alchemy", "tianji_formation", "wanling_beast", "qianji_puppet",
            "wudu_poison", "hehuan_charm", "zuowang_deceit", "youming_soul", "xuesha_blood",
        }.SelectMany(id => Enumerable.Repeat(id, 3));
        Assert.Equal(expected, ends.Select(b => b.requireEndSect));
        Assert.NotEmpty(EndSects);
        // Ties the row order to the EndSects table as well as to the literal list above, so
        // reordering end sects means reordering their buildings and this list too.
        Assert.Equal(EndSects.SelectMany(e => Enumerable.Repeat(e.id, 3)), ends.Select(b => b.requireEndSect));
        Assert.All(ends, b =>
        {
            Assert.Null(b.requireBranch);
            Assert.StartsWith("终局道统建筑：", b.desc, StringComparison.Ordinal);
            Assert.Equal(1, b.cultivationSlotsPerLevel);
            Assert.Equal(4, b.cultivationSlotCap);
        });
        Assert.All(Buildings.Where(b => b.category == "main"), b => { Assert.Null(b.requireBranch); Assert.Null(b.requireEndSect); });
    }

    [Theory]
    [InlineData("righteous", "righteous_hall,righteous_arena,righteous_clinic")]
    [InlineData("demonic", "soul_tower,demonic_bloodpool,demonic_altar")]
    public void BranchRequiresItsThreeBuildings(string branch, string ids)
    {
        // The filter keeps table order, so the joined string pins the order of the three ids too.
        Assert.Equal(ids, string.Join(",", Buildings.Where(b => b.requireBranch == branch).Select(b => b.id)));
    }

    [Theory]
    [InlineData("lingshu_alchemy", "lingshu_furnace:alchemyLab:6,lingshu_garden:mainHall:8,lingshu_sanctuary:mainHall:10")]
    [InlineData("xuesha_blood", "xuesha_arena:mainHall:10,xuesha_forge:mainHall:9,xuesha_warshrine:mainHall:11")]
    [InlineData("tianji_formation", "tianji_array_core:array:5,tianji_observatory:mainHall:8,tianji_workshop:mainHall:10")]
    public void EndSectRequiresItsThreeBuildingsAndUnlocks(string endSect, string rows)
    {
        // Each part reads id:unlockKey:unlockLevel, so "lingshu_furnace:alchemyLab:6" asks for
        // alchemyLab at level 6 and not for the main hall.
        Assert.Equal(rows, string.Join(",", Buildings.Where(b => b.requireEndSect == endSect).Select(b => b.id + ":" + b.unlockKey + ":" + b.unlockLevel)));
    }

    [Fact]
    public void EveryUnlockKeyIsAMainBuildingAndEveryAmountKeyAResource()
    {
        Assert.All(Buildings.Where(b => b.unlockKey != null), b =>
        {
            // Row throws on a key that names no building, so a dangling unlock key fails here
            // before its category is compared. The range check below then keeps the level one that
            // a building can reach.
            Assert.Equal("main", Row(b.unlockKey!).category);
            Assert.InRange(b.unlockLevel, 1, BuildingMaxLevel);
        });
        // A row without an unlock key must carry level 0, so the two fields cannot disagree about
        // whether there is a condition.
        Assert.All(Buildings.Where(b => b.unlockKey == null), b => Assert.Equal(0, b.unlockLevel));
        Assert.NotEmpty(Resources);
        var keys = Resources.Select(r => r.key).ToHashSet(StringComparer.Ordinal);
        foreach (var b in Buildings)
        {
            // Costs, production and consumption all have to use keys from Resources. The failure
            // message names the building, since the loop runs over the whole table.
            foreach (var a in b.upgradeCostBase.Concat(b.productionBase).Concat(b.consumeBase))
                Assert.True(keys.Contains(a.key), b.id + " names unknown resource " + a.key);
            if (b.resourceCapKey != null) Assert.Contains(b.resourceCapKey, keys);
        }
    }

    [Fact]
    public void OnlyTheFourVaultsCarryACapacity()
    {
        // Written as id:key:base in table order, so a fifth vault, a moved one or a changed base
        // breaks the comparison.
        var caps = Buildings.Where(b => b.resourceCapKey != null).Select(b => $"{b.id}:{b.resourceCapKey}:{b.resourceCapBase}");
        Assert.Equal(new[] { "stoneVault:spiritStones:500", "spiritArray:energy:200", "pillVault:pills:50", "meritHall:contribution:1000" }, caps);
        Assert.DoesNotContain(Buildings, b => b.resourceCapKey is "reputation" or "karma");
    }

    /// <summary>
    /// Levels 0 and 1 both give the base, and in these rows a further level multiplies by 1.3: 500,
    /// then 650, then 845 for stoneVault, and 50 to 65 for pillVault.
    /// </summary>
    [Theory]
    [InlineData("pills", "pillVault", 0, 50)]
    [InlineData("pills", "pillVault", 1, 50)]
    [InlineData("pills", "pillVault", 2, 65)]
    [InlineData("spiritStones", "stoneVault", 1, 500)]
    [InlineData("spiritStones", "stoneVault", 2, 650)]
    [InlineData("spiritStones", "stoneVault", 3, 845)]
    [InlineData("energy", "spiritArray", 2, 260)]
    [InlineData("contribution", "meritHall", 2, 1300)]
    public void StorageCapacityAtLevel(string key, string vault, int level, double expected)
    {
        var game = EconomyFixture.NewSect();
        game.SetLevel(vault, level);
        Assert.Equal(expected, game.GetResourceCap(key));
        // The first call finds the vault and its level from the sect's state, while this one is
        // handed both. They must agree, or a cap worked out for a given level would differ from
        // the one in force.
        Assert.Equal(expected, game.GetResourceCapAtLevel(Row(vault), level));
    }

    [Fact]
    public void A_vault_without_a_saved_state_gives_its_base_and_keys_without_a_vault_are_uncapped()
    {
        var game = EconomyFixture.NewSect();
        // Takes out the saved entry itself, which is a different case from a vault saved at level
        // 0. The cap must still be the table's base of 50.
        game.state!.buildings.RemoveAll(b => b.id == "pillVault");
        Assert.Equal(50, game.GetResourceCap("pills"));
        // A cap of 0 stands for no limit, and a key that is no resource at all gives the same
        // answer instead of throwing.
        Assert.Equal(new[] { 0.0, 0.0, 0.0 }, new[] { "reputation", "karma", "noSuchResource" }.Select(game.GetResourceCap));
    }

    /// <summary>
    /// Seats follow 4 + 2 × (level − 1), cut at 20: level 3 gives 8, level 8 gives 18 and level 9
    /// reaches 20. Level 0 and negative levels give no seats.
    /// </summary>
    [Fact]
    public void MainHallSeatsRiseByTwoUpToTwentyAndCeilsEveryStartingLevel()
    {
        var hall = Row("mainHall");
        // Requires the very same object, so the main hall must stay the first row and Building
        // must return the table's own row.
        Assert.Same(hall, Buildings[0]);
        Assert.Equal(1, hall.initialLevel);
        Assert.Null(hall.unlockKey);
        Assert.Equal("contribution 70", Amounts(hall.upgradeCostBase));
        Assert.Equal(MainHallCultivationSlotCap, hall.cultivationSlotCap);
        // A level far past the table's top must not wrap the count of seats around.
        Assert.Equal(new[] { 0, 0, 4, 6, 8, 18, 20, 20, 20 }, new[] { int.MinValue, 0, 1, 2, 3, 8, 9, 300, int.MaxValue }.Select(l => Seats(hall, l)));
        // A new save must not start any building above the main hall, which caps every other level.
        Assert.All(Buildings, b => Assert.True(b.initialLevel <= hall.initialLevel, b.id));
        // Branch buildings open at main-hall levels 5, 6, 7 in each branch.
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(_ => new[] { 5, 6, 7 }),
            Buildings.Where(b => b.category == "branch").Select(b => b.unlockKey == "mainHall" ? b.unlockLevel : -1));
    }

    [Fact]
    public void SixMainBuildingsStartBuilt()
    {
        // Lists the ids in table order. The other main buildings are the ones missing here, and no
        // branch or end row may start built, which the next check states separately.
        Assert.Equal(new[] { "mainHall", "spiritField", "spiritVein", "stoneVault", "spiritArray", "meritHall" },
            Buildings.Where(b => b.initialLevel == 1).Select(b => b.id));
        Assert.All(Buildings.Where(b => b.category != "main"), b => Assert.Equal(0, b.initialLevel));
    }

    /// <summary>
    /// BuildingRow stores a cap of 0 when neither seat number is above zero, whatever cap it is
    /// given. The high levels make sure that growth by level cannot produce a seat for these rows.
    /// </summary>
    [Theory]
    [InlineData("stoneVault")]
    [InlineData("spiritArray")]
    [InlineData("pillVault")]
    [InlineData("meritHall")]
    [InlineData("spiritAltar")]
    public void BuildingsWithoutSeatsStoreCapZero(string id)
    {
        var b = Row(id);
        Assert.Equal(0, b.cultivationSlotCap);
        Assert.All(new[] { 1, 2, 50, 300, int.MaxValue }, l => Assert.Equal(0, Seats(b, l)));
    }

    /// <summary>
    /// Three seats at level 1 and one more at level 2 reach the cap of 4, so level 10 and the
    /// largest int give 4 as well.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(10, 4)]
    [InlineData(int.MaxValue, 4)]
    public void LibrarySeats(int level, int expected) => Assert.Equal(expected, Seats(Row("library"), level));

    /// <summary>
    /// The order of a list is part of the data: phantom_spirithall must give reputation,
    /// spiritStones and pills in just that order, so sorting the amounts would fail here.
    /// </summary>
    [Theory]
    [InlineData("spiritField", "contribution 25", "spiritStones 12", "")]
    [InlineData("meritHall", "spiritStones 80", "", "")]
    [InlineData("alchemyLab", "contribution 85", "pills 5", "energy 3")]
    [InlineData("righteous_clinic", "contribution 140", "pills 2, reputation 0.6", "energy 2")]
    [InlineData("phantom_spirithall", "contribution 125", "reputation 0.5, spiritStones 3, pills 1", "")]
    [InlineData("taixuan_sword_arena", "contribution 155, pills 5", "reputation 1", "")]
    [InlineData("xuesha_arena", "contribution 210", "spiritStones 8, pills 2", "energy 5")]
    public void AmountListsKeepTheirOrder(string id, string cost, string production, string consumption)
    {
        var b = Row(id);
        Assert.Equal(cost, Amounts(b.upgradeCostBase));
        Assert.Equal(production, Amounts(b.productionBase));
        Assert.Equal(consumption, Amounts(b.consumeBase));
    }

    [Fact]
    public void SpotRowsCarryTheirTextsAndBonuses()
    {
        var library = Row("library");
        // Tuples compare member by member, and the bonus is compared exactly, with no tolerance.
        Assert.Equal(("藏经阁", "📚", "提升弟子修炼速度", 0.1), (library.name, library.icon, library.desc, library.cultivationBonus));
        var soul = Row("soul_tower");
        Assert.Equal(("炼魂塔", "☠", 0.14, 3, 1), (soul.name, soul.icon, soul.cultivationBonus, soul.cultivationSlots, soul.cultivationSlotsPerLevel));
        var communion = Row("wanling_communion");
        Assert.Equal(("万灵通玄台", "🦌", "终局道统建筑：万灵共鸣", 0.1), (communion.name, communion.icon, communion.desc, communion.cultivationBonus));
        Assert.Equal(("宗门大厅", "🏛"), (Row("mainHall").name, Row("mainHall").icon));
        Assert.Null(Building("noSuchBuilding"));
        Assert.Equal(56, Buildings.Length);
    }
}
