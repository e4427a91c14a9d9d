/*
 * Follows the partner hall from its unlock through its upgrades, calling the facade on a save
 * built by the shared fixture. Successful commands are checked for the new level, the stones
 * spent, the event record and a single save. Refused upgrades are checked against a JSON snapshot
 * to show that nothing moved. Upgrade prices depend on the runtime's spirit stone cap and not on
 * the stock held.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The partner hall through the facade: the free unlock at main-hall level 10, one level per upgrade at its price.</summary>
public class PartnerHallTests
{
    [Fact]
    public void The_hall_unlocks_free_at_main_hall_10_not_9_and_records_it()
    {
        var low = Sect(mainHallLevel: 9, hallLevel: 0);
        var lowRuntime = Runtime();
        var refused = Facade(low, lowRuntime).TryUnlockHall(2);
        Assert.Equal(("rejected", "main_hall_level_too_low", "宗门大厅达到 10 级后才能解锁姻缘殿。"), (refused.status, refused.code, refused.message));
        Assert.Equal(0, low.partnerOffspring.hallLevel);
        Assert.Equal(0, lowRuntime.Saves);

        var save = Sect(mainHallLevel: 10, hallLevel: 0, lastProcessedYear: 0);
        var runtime = Runtime();
        var result = Facade(save, runtime).TryUnlockHall(7);

        Assert.Equal(("success", "hall_unlocked", "姻缘殿已解锁。", 1), (result.status, result.code, result.message, result.affectedId));
        Assert.Equal(1, save.partnerOffspring.hallLevel);
        Assert.Equal(7, save.partnerOffspring.lastProcessedYear); // the years before the unlock are never replayed
        Assert.Equal(1000, Stock(save, "spiritStones"));
        Assert.Equal(1, runtime.Saves);
        var record = Assert.Single(save.partnerOffspring.eventRecords);
        Assert.Equal(("hall_unlocked", "姻缘殿已解锁。", 7, 1), (record.type, record.message, record.year, record.recordId));
        var line = save.eventLog[^1];
        // The game log stores seconds rather than years: year 7 × 240 seconds gives 1680.
        Assert.Equal(("姻缘殿已解锁。", "partner_offspring", 7 * 240.0), (line.text, line.type, line.time));
    }

    [Fact]
    public void Unlocking_keeps_a_later_processed_year_and_refuses_a_second_time()
    {
        // The stored year 9 is later than the unlock year 7, so the later one wins. Moving it back
        // to 7 would let years 8 and 9 be processed again.
        var save = Sect(hallLevel: 0, lastProcessedYear: 9);
        var facade = Facade(save, Runtime());

        Assert.True(facade.TryUnlockHall(7).IsSuccess);
        Assert.Equal(9, save.partnerOffspring.lastProcessedYear);
        var again = facade.TryUnlockHall(8);
        Assert.Equal(("rejected", "hall_already_unlocked", "姻缘殿已经解锁。"), (again.status, again.code, again.message));
    }

    /// <summary>
    /// Pairs take the person ids 100 and 101, then 102 and 103, and so on, so nobody is in two
    /// pairs and the sect's own disciples 1 and 2 stay free. These people get no disciple rows, as
    /// the upgrade requirement counts pairs.
    /// </summary>
    private static void Partners(GameSaveState save, int count, string status = "partnered")
    {
        for (int i = 0; i < count; i++)
        {
            save.partnerOffspring.pairs.Add(new PartnerPairState
            {
                pairId = i + 1, firstPersonId = 100 + 2 * i, secondPersonId = 101 + 2 * i, status = status, stageId = "partner",
            });
        }
    }

    /// <summary>
    /// The columns are current level, cap, pairs, cultivating children and price. The price is the
    /// cap times 0.2, 0.35, 0.5 or 0.7 for levels 1 to 4. In the second row the floating-point
    /// product falls just below 245, so plain rounding down would charge 244.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 1, 0, 100)] // 500 × 0.2
    [InlineData(2, 700, 2, 0, 245)] // 700 × 0.35 lands a hair under 245
    [InlineData(3, 1000, 3, 0, 500)]
    [InlineData(4, 1000, 0, 1, 700)]
    public void Each_upgrade_costs_its_share_of_the_cap_once_its_requirements_are_met(int from, double cap, int partners, int cultivating, double cost)
    {
        var save = Sect(hallLevel: from);
        Partners(save, partners, status: "divorced"); // a divorced pair still counts
        if (cultivating > 0) save.partnerOffspring.children.Add(Child(50, 100, 101, "cultivating"));
        var runtime = Runtime(spiritStoneCap: cap);

        var result = Facade(save, runtime).UpgradeHall(from + 1, 3);

        Assert.Equal(("success", "hall_upgraded", "姻缘殿升级成功。", from + 1), (result.status, result.code, result.message, result.affectedId));
        Assert.Equal(from + 1, save.partnerOffspring.hallLevel);
        // The stock starts at 1000 whatever the cap is, so the second row leaves 1000 - 245 = 755.
        // Comparing to nine decimals tolerates floating-point noise but not a price that is off by
        // one.
        Assert.Equal(1000 - cost, Stock(save, "spiritStones"), 9);
        Assert.Equal("姻缘殿升至 " + (from + 1) + " 级。", save.partnerOffspring.eventRecords[^1].message);
        Assert.Equal(1, runtime.Saves);
    }

    public static TheoryData<string, int, string, string, string> Refusals => new()
    {
        { "locked", 2, "rejected", "hall_locked", "请先解锁姻缘殿。" },
        { "skips a level", 3, "rejected", "invalid_hall_target", "姻缘殿只能逐级升级。" },
        { "beyond level 5", 6, "configuration_error", "hall_level_missing", "目标姻缘殿等级配置缺失。" },
        { "no partners", 3, "rejected", "partner_requirement_not_met", "已结道侣数量未达到升级条件。" },
        { "a child in childhood", 5, "rejected", "cultivating_child_requirement_not_met", "入道子嗣数量未达到升级条件。" },
        { "too few stones", 3, "rejected", "insufficient_spirit_stones", "灵石不足，需要 350。" },
        { "no cap", 2, "unavailable", "spirit_stone_capacity_unavailable", "无法取得当前灵石上限。" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_upgrade_changes_nothing_and_saves_nothing(string setting, int target, string status, string code, string message)
    {
        // Each setting starts at the level where only its own refusal can answer. "beyond level 5"
        // goes from 5 to 6, a proper single step, so the missing level is reported and not a
        // skipped one. The default of 2 serves "no partners" and "too few stones", which both aim
        // at level 3.
        int from = setting switch { "locked" => 0, "beyond level 5" => 5, "a child in childhood" => 4, "skips a level" => 1, "no cap" => 1, _ => 2 };
        var save = Sect(hallLevel: from);
        if (setting == "too few stones")
        {
            Partners(save, 2);
            // Level 3 costs 1000 × 0.35 = 350, and the two pairs meet its other requirement. A
            // stock of 349.99 would pass if it were rounded before the comparison.
            save.resources[0].value = 349.99;
        }
        if (setting == "a child in childhood") save.partnerOffspring.children.Add(Child(50, 100, 101));
        // One pair satisfies the requirement for level 2, so the check gets as far as the price,
        // where a cap of 0 makes it unavailable instead of free.
        if (setting == "no cap") Partners(save, 1);
        var runtime = Runtime(spiritStoneCap: setting == "no cap" ? 0 : 1000);
        var facade = Facade(save, runtime);
        // Taken after the facade is built, so that repairs made by its constructor are not counted
        // as changes by the upgrade.
        var before = JsonRecords.ToJson(save);

        var result = facade.UpgradeHall(target, 3);

        Assert.Equal((status, code, message, 0), (result.status, result.code, result.message, result.affectedId));
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal(0, runtime.Saves);
    }

    [Fact]
    public void A_save_without_buildings_has_main_hall_level_0()
    {
        // The hall is left locked, otherwise the call could be refused as already unlocked. A null
        // building list must then read as level 0, below the required 10, without throwing.
        var save = Sect(hallLevel: 0);
        save.buildings = null!;
        var result = Facade(save, Runtime()).TryUnlockHall(0);
        Assert.Equal("main_hall_level_too_low", result.code);
    }
}
