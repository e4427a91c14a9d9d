/*
 * Exercises PerformInteraction through the facade, from refusal to full affinity. A refused or
 * failed command must leave the save as it was, which the tests prove by comparing its JSON, while
 * an accepted one charges stones or items, adds affinity and updates the pair's usage entries.
 * Those entries hold a yearly and a stage count side by side: a new year restarts the first, a new
 * stage resets the second. Pairs are read again through Pair after commands instead of relying on
 * the object first added.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Items;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>Interactions: their refusals, limits and costs, the affinity ladder and the harmony achievement.</summary>
public class PairInteractionTests
{
    /// <summary>
    /// Columns are the situation, the interaction, and the expected status, code and message. The
    /// first three rows share one code, so the message is what tells an interaction that is closed
    /// from one that is unknown or lacks its item. The situation strings must match the case labels
    /// in the test; "default" has no label and leaves the setup unchanged.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Refusals => new()
    {
        { "default", "gift_rare", "configuration_error", "interaction_not_configured", "所选互动尚未开放。" },
        { "default", "task_long", "configuration_error", "interaction_not_configured", "所选互动不存在。" },
        { "rare gift without an item id", "gift_rare", "configuration_error", "interaction_not_configured", "所选互动缺少所需道具配置。" },
        { "no such pair", "gift_common", "rejected", "pair_not_interactable", "当前配对状态不能执行互动。" },
        { "ready to bind", "gift_common", "rejected", "pair_not_interactable", "当前配对状态不能执行互动。" },
        { "member pending death", "gift_common", "rejected", "pair_participant_inactive", "配对双方必须都是当前在宗且未濒死的弟子。" },
        { "gestating child", "task_short", "rejected", "interaction_blocked_by_pregnancy", "孕育期间不能安排共同任务或约会。" },
        { "gestating child", "date_library", "rejected", "interaction_blocked_by_pregnancy", "孕育期间不能安排共同任务或约会。" },
        { "no dispatch slot", "gift_common", "rejected", "dispatch_slots_full", "当前没有可用派遣槽。" },
        { "two tasks this year", "task_short", "rejected", "yearly_interaction_limit", "本游戏年的互动次数已用完。" },
        { "a date this year", "date_market", "rejected", "yearly_interaction_limit", "本游戏年的互动次数已用完。" },
        { "three rare gifts this stage", "gift_rare", "rejected", "stage_interaction_limit", "当前阶段的互动次数已用完。" },
        { "short of stones", "gift_spiritual", "rejected", "insufficient_spirit_stones", "灵石不足，需要 50。" },
        { "no jade", "gift_rare", "rejected", "required_item_missing", "互动所需道具不足。" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_interaction_changes_nothing(string situation, string interactionId, string status, string code, string message)
    {
        var save = Roster();
        var config = PartnerOffspringConfig.CreateDefault();
        var runtime = Runtime();
        int pairId = 1;
        // The base is a pair that may interact in year 3, so the situation applied below is what
        // causes the refusal.
        var pair = AddPair(save, 1, 2, "partnered", "partner", 40, 3);
        // This is the config's own entry and not a copy, so changes made to it in the switch reach
        // the facade built afterwards.
        var rare = config.FindInteraction("gift_rare")!;
        switch (situation)
        {
            case "rare gift without an item id":
                rare.configured = true;
                break;
            case "no such pair":
                pairId = 99;
                break;
            case "ready to bind":
                pair.status = "ready_to_bind";
                pair.stageId = "passionate";
                pair.affinity = 100;
                break;
            case "member pending death":
                // Disciple 5 is on the roster but pending death; the pair itself keeps a status
                // that allows interactions.
                pair.secondPersonId = 5;
                break;
            case "gestating child":
                save.partnerOffspring.children.Add(new ChildState { personId = 9, pairId = 1, firstParentId = 1, secondParentId = 2, status = "gestating" });
                break;
            case "no dispatch slot":
                // Both halves are needed: the interaction must ask for a dispatch slot and the
                // runtime must have none to give.
                config.FindInteraction("gift_common")!.requiresDispatchSlot = true;
                runtime.DispatchSlots = 0;
                break;
            case "two tasks this year":
                pair.interactionUsages.Add(new PartnerInteractionUsageState { interactionId = "task_short", year = 3, yearlyCount = 2, stageId = "partner", stageCount = 2 });
                break;
            case "a date this year":
                // Dates are counted under one shared key instead of their own ids, so a single
                // entry blocks date_market whichever date was used before.
                pair.interactionUsages.Add(new PartnerInteractionUsageState { interactionId = "category:date", year = 3, yearlyCount = 1, stageId = "partner", stageCount = 1 });
                break;
            case "three rare gifts this stage":
            case "no jade":
                rare.configured = true;
                rare.itemId = "jade";
                // Without jade the setup ends here. The other situation goes on to add jade, so
                // that the stage limit is what refuses and not the missing item.
                if (situation == "no jade") break;
                save.itemInventory.Add(new ItemStackState { itemId = "jade", amount = 5 });
                // The usage dates from year 1 while the request is for year 3, so the yearly count
                // is out of date and the three uses in the present stage decide.
                pair.interactionUsages.Add(new PartnerInteractionUsageState { interactionId = "gift_rare", year = 1, yearlyCount = 3, stageId = "partner", stageCount = 3 });
                break;
            case "short of stones":
                // One stone below the price of 50, the closest value that must still be refused.
                save.resources.First(r => r.key == "spiritStones").value = 49;
                break;
        }
        var facade = new PartnerOffspringFacade(save, config, runtime);
        // Taken after the setup and the facade's construction, so that a difference can come only
        // from the command.
        var before = JsonRecords.ToJson(save);

        var result = facade.PerformInteraction(pairId, interactionId, 3);

        Assert.Equal((status, code, message), Outcome(result));
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal(0, runtime.Saves);
    }

    [Fact]
    public void Gifts_go_on_during_a_pregnancy_and_a_rare_gift_spends_its_item()
    {
        var save = Roster();
        var config = PartnerOffspringConfig.CreateDefault();
        var rare = config.FindInteraction("gift_rare")!;
        rare.configured = true;
        rare.itemId = "jade";
        save.itemInventory.Add(new ItemStackState { itemId = "jade", amount = 1 });
        AddPair(save, 1, 2, "partnered", "partner", 40, 3);
        // An unborn child of this pair blocks shared tasks and dates, as the refusal table shows,
        // but must not block gifts.
        save.partnerOffspring.children.Add(new ChildState { personId = 9, pairId = 1, firstParentId = 1, secondParentId = 2, status = "gestating" });
        var facade = new PartnerOffspringFacade(save, config, Runtime());

        Assert.True(facade.PerformInteraction(1, "gift_common", 3).IsSuccess);
        Assert.True(facade.PerformInteraction(1, "gift_rare", 3).IsSuccess);

        Assert.Equal(40 + 3 + 15, Pair(save).affinity);
        // The single jade is used up, and its stack is removed instead of staying behind with
        // amount 0.
        Assert.Empty(save.itemInventory);
        Assert.Equal(100000 - 20 - 100, Stock(save, "spiritStones"));
    }

    [Fact]
    public void Tasks_twice_a_year_and_dates_once_a_year_open_again_next_year()
    {
        var save = Roster();
        AddPair(save, 1, 2, "cultivating", "stranger", 0, 3);
        var facade = Facade(save, Runtime());

        Assert.True(facade.PerformInteraction(1, "task_short", 3).IsSuccess);
        Assert.True(facade.PerformInteraction(1, "task_short", 3).IsSuccess);
        Assert.Equal("yearly_interaction_limit", facade.PerformInteraction(1, "task_short", 3).code);
        Assert.True(facade.PerformInteraction(1, "date_library", 3).IsSuccess);
        // A different date, yet still refused, because date_library has already used the year's
        // shared count.
        Assert.Equal("yearly_interaction_limit", facade.PerformInteraction(1, "date_mountain", 3).code);

        Assert.True(facade.PerformInteraction(1, "date_mountain", 4).IsSuccess);
        Assert.True(facade.PerformInteraction(1, "task_short", 4).IsSuccess);
        // Entries are updated in place and not added per year. For task_short the yearly count
        // restarts at 1 in year 4 while the stage count runs on to 2 + 1 = 3; the two dates
        // likewise give 1 and 2.
        Assert.Equal(new[] { ("task_short", 4, 1, 3), ("category:date", 4, 1, 2) },
            Pair(save).interactionUsages.Select(u => (u.interactionId!, u.year, u.yearlyCount, u.stageCount)));
        // In call order: two tasks at 4 each, the library date at 5, the mountain date at 4 and a
        // last task at 4, 21 in all and well short of the next stage.
        Assert.Equal(4 + 4 + 5 + 4 + 4, Pair(save).affinity);
    }

    [Fact]
    public void A_full_stage_moves_on_with_affinity_0_and_its_usage_counts_reset()
    {
        var save = Roster();
        // At 98 a gift worth 3 reaches 101, which crosses the threshold of 100; the extra point is
        // dropped and the new stage starts at 0.
        var pair = AddPair(save, 1, 2, "cultivating", "stranger", 98, 1);
        pair.interactionUsages.Add(new PartnerInteractionUsageState { interactionId = "task_short", year = 1, yearlyCount = 1, stageId = "stranger", stageCount = 1 });
        var facade = Facade(save, Runtime());

        Assert.True(facade.PerformInteraction(1, "gift_common", 2).IsSuccess);

        pair = Pair(save);
        Assert.Equal(("acquainted", 0.0, 2, 2, 2), (pair.stageId, pair.affinity, pair.stageStartedYear, pair.lastAffinityIncreaseYear, pair.lastInteractionYear));
        // The reset covers the older task entry as well as the gift that caused the advance, so
        // that gift does not count towards the new stage.
        Assert.All(pair.interactionUsages, u => Assert.Equal(("acquainted", 0), (u.stageId!, u.stageCount)));
        // The stage record is written before the record of the interaction that triggered it.
        Assert.Equal(new[] { "情缘进入新阶段：相识。", "情缘互动完成，好感增加 3。" },
            save.partnerOffspring.eventRecords.Select(r => r.message));
    }

    [Fact]
    public void Full_affinity_at_the_partner_stage_earns_harmony_once_per_save()
    {
        var save = Roster();
        AddPair(save, 1, 2, "partnered", "partner", 97, 1);
        // From 99 a gift worth 3 would give 102, so this pair tests the cap, while the first lands
        // on 100 exactly.
        AddPair(save, 3, 4, "partnered", "partner", 99, 1);
        var facade = Facade(save, Runtime());

        Assert.True(facade.PerformInteraction(1, "gift_common", 2).IsSuccess);
        Assert.True(facade.PerformInteraction(2, "gift_common", 2).IsSuccess);

        Assert.Equal((100.0, 100.0), (Pair(save, 1).affinity, Pair(save, 2).affinity));
        Assert.Equal(new[] { "family_harmony" }, save.achievements.Select(a => a.id));
        // The reputation of 100 comes with the achievement, so the second pair reaching full
        // affinity must not add it again.
        Assert.Equal(100, Stock(save, "reputation"));
        Assert.Equal("partnered", Pair(save, 1).status);
    }

    [Fact]
    public void A_stage_missing_from_the_table_rolls_the_interaction_back()
    {
        var save = Roster();
        // The stage id is in no stage table, so the command passes its checks and then throws
        // while working. The exception must come back as a result, with the cause in the log and
        // the save restored.
        AddPair(save, 1, 2, "cultivating", "mystery", 10, 1);
        var facade = Facade(save, Runtime());
        var before = JsonRecords.ToJson(save);
        using var log = CaptureLogSink.BeginScope();

        var result = facade.PerformInteraction(1, "gift_common", 2);

        Assert.Equal(("unavailable", "command_exception"), (result.status, result.code));
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.True(log.Contains("情缘阶段配置缺失：mystery"));
    }
}
