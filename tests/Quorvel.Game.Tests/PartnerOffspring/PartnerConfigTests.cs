/*
 * Checks the default partner configuration, its validator and its lookup methods. ValidateCore and
 * ValidateRandomEvents answer with a list of messages, empty for a valid configuration, while
 * ValidateInteraction answers with one string, empty when the interaction can be used. The rows of
 * CoreCases and EventCases hold delegates that edit a fresh default configuration in place, and
 * the theories compare the messages that follow. The remaining tests pin the shipped values and
 * the record, or null, that a lookup returns.
 */
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

public class PartnerConfigTests
{
    private static readonly PartnerOffspringConfigValidator Validator = new();

    [Fact]
    public void Shipped_configuration_is_valid_and_leaves_its_unconfigured_features_so()
    {
        var config = PartnerOffspringConfig.CreateDefault();

        Assert.Empty(Validator.ValidateCore(config));
        Assert.Empty(Validator.ValidateRandomEvents(config));
        // The three answers differ in kind: the empty string means usable, gift_rare exists but is
        // not configured, and task_long has no definition at all.
        Assert.Equal("", Validator.ValidateInteraction(config, "gift_common"));
        Assert.Equal("所选互动尚未开放。", Validator.ValidateInteraction(config, "gift_rare"));
        Assert.Equal("所选互动不存在。", Validator.ValidateInteraction(config, "task_long"));
        Assert.True(config.randomEventsConfigured);
        Assert.False(config.extraCultivationConfigured);
        // -1 stands for a talent chance that is not set. It must stay distinct from 0, which is a
        // valid chance, and the core check above accepts it.
        Assert.Equal(-1, config.inheritance.talentInheritanceProbability);
        Assert.Null(config.inheritance.talentParentSelectionRule);
        Assert.Equal(new[] { "mountain_encounter", "cultivation_disagreement", "trust_crisis", "third_party_rumor" },
            config.events.Where(e => e.configured).Select(e => e.id));
        // Unconfigured events carry the chance -1, so switching one on without also setting its
        // chance makes the event check fail.
        Assert.All(config.events.Where(e => !e.configured), e => Assert.Equal(-1, e.probability));
    }

    /// <summary>
    /// The literals pin the shipped tables, so changing a value there means changing it here too.
    /// Order counts as well, because the case tables below address stages, hall levels and events
    /// by index.
    /// </summary>
    [Fact]
    public void Shipped_tables_hold_their_values_in_order()
    {
        var config = PartnerOffspringConfig.CreateDefault();

        Assert.Equal(new[] { "stranger", "acquainted", "devoted", "passionate", "partner" }, config.stages.Select(s => s.id));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, config.stages.Select(s => s.order));
        Assert.Equal(new[] { "gift_common", "gift_spiritual", "gift_rare", "task_short", "date_mountain", "date_library", "date_market" },
            config.interactions.Select(i => i.id));
        var task = config.FindInteraction("task_short")!;
        Assert.Equal((0.03, 4.0, 2, true), (task.spiritStoneCapRatio, task.affinityGain, task.yearlyLimit, task.blockedDuringPregnancy));
        Assert.Equal(new[] { 0, 0.2, 0.35, 0.5, 0.7 }, config.hallLevels.Select(h => h.upgradeCostRatio));
        Assert.Equal(new[] { 10, 0, 0, 0, 0 }, config.hallLevels.Select(h => h.minimumMainHallLevel));
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, config.hallLevels.Select(h => h.requiredPartnerPairCount));
        Assert.Equal(1, config.FindHallLevel(5)!.requiredCultivatingChildCount);
        Assert.Equal(new[] { 0.7, 0.15, 0.1, 0.05 }, new[] { config.inheritance.higherParentProbability, config.inheritance.lowerParentProbability,
            config.inheritance.exoticRootProbability, config.inheritance.multipleRootProbability });
        Assert.Equal(new[] { "waste", "common", "good", "mystic", "superior", "heavenly" }, config.inheritance.qualityOrder);
        Assert.Equal(new[] { "merchant", "wanderer", "official" }, config.secularOccupations);
        Assert.Equal((60.0, 240.0, 0.15, 3), (config.secondsPerSeason, config.secondsPerYear, config.bindCostRatio, config.divorceCooldownYears));
    }

    /// <summary>
    /// Other tests edit a default configuration in place. If CreateDefault handed out a shared list
    /// or record, an edit such as stages.Reverse() would leak into other tests.
    /// </summary>
    [Fact]
    public void Two_default_configurations_share_no_list_or_record()
    {
        var a = PartnerOffspringConfig.CreateDefault();
        var b = PartnerOffspringConfig.CreateDefault();

        Assert.NotSame(a.stages, b.stages);
        Assert.NotSame(a.stages[0], b.stages[0]);
        Assert.NotSame(a.interactions[0], b.interactions[0]);
        Assert.NotSame(a.inheritance, b.inheritance);
        Assert.NotSame(a.inheritance.qualityOrder, b.inheritance.qualityOrder);
        Assert.NotSame(a.secularOccupations, b.secularOccupations);
        // Separate objects must still hold equal values; comparing the JSON text checks that
        // without naming the fields.
        Assert.Equal(Quorvel.Engine.Platform.JsonRecords.ToJson(a), Quorvel.Engine.Platform.JsonRecords.ToJson(b));
    }

    /// <summary>
    /// ValidateCore goes on after the first problem and returns its messages in a fixed order.
    /// Nothing is reported about seconds, cost ratios or waiting years, so those values are already
    /// valid without CreateDefault.
    /// </summary>
    [Fact]
    public void A_constructor_only_configuration_reports_its_eight_missing_tables_in_order()
    {
        var config = new PartnerOffspringConfig();

        Assert.Equal(new[]
        {
            "情缘阶段必须完整配置五个阶段。",
            "姻缘殿必须唯一配置 1 至 5 级及对应培养槽，且 1 级需要宗门大厅 10 级解锁。",
            "互动配置包含缺失、重复或非法数值。",
            "子嗣灵根继承概率必须非负且合计为 1。",
            "子嗣品质顺序不能为空或重复。",
            "子嗣变异倍率或天赋继承概率配置无效。",
            "道侣好感加成档位配置无效。",
            "入世职业池不能为空。",
        }, Validator.ValidateCore(config));
        Assert.Equal(new[] { "情缘随机事件概率尚未完整配置。" }, Validator.ValidateRandomEvents(config));
        Assert.Equal(new[] { "情缘配置为空。" }, Validator.ValidateCore(null));
    }

    /// <summary>
    /// A row holds a name, an edit and the full list of messages expected after it. Many rows sit
    /// on the edge of a rule: ratios accept exactly 0 and 1 but not 1.0000001, and a threshold or a
    /// sum of chances may be off by 0.0000005. Stages and bonus tiers are matched by content, so
    /// reversing their lists is valid. The talent chance may be -1 or lie from 0 to 1, yet -0.5 is
    /// refused.
    /// </summary>
    public static TheoryData<string, Action<PartnerOffspringConfig>, string[]> CoreCases => new()
    {
        { "season 0", c => c.secondsPerSeason = 0, new[] { "每季秒数必须大于 0。" } },
        { "year shorter than season", c => c.secondsPerSeason = 300, new[] { "每年秒数不能短于每季秒数。" } },
        { "season NaN", c => c.secondsPerSeason = double.NaN, new[] { "每季秒数必须大于 0。" } },
        { "ratio exactly 0", c => c.bindCostRatio = 0, Array.Empty<string>() },
        { "ratio exactly 1", c => c.divorceCostRatio = 1, Array.Empty<string>() },
        { "ratio just above 1", c => c.secularProductionBonusCap = 1.0000001, new[] { "入世子嗣产出上限必须在 0 到 1 之间。" } },
        { "two ratios out", c => { c.childCareCostRatio = -0.1; c.pregnancyProbability = double.PositiveInfinity; },
            new[] { "抚养费用比例必须在 0 到 1 之间。", "怀孕概率必须在 0 到 1 之间。" } },
        { "pregnancy wait 0", c => c.pregnancyWaitYears = 0, Array.Empty<string>() },
        { "pregnancy interval 0", c => c.pregnancyCheckIntervalYears = 0, new[] { "子嗣年度周期必须为有效正数。" } },
        { "divorce cooldown 0", c => c.divorceCooldownYears = 0, new[] { "和离冷静期必须为有效正数。" } },
        { "cold penalty at the cold year", c => c.coldPenaltyAfterYears = c.coldAfterYearsWithoutInteraction, Array.Empty<string>() },
        { "cold penalty before the cold year", c => c.coldPenaltyAfterYears = 2, new[] { "情缘自然增长与冷淡周期配置无效。" } },
        { "negative reputation", c => c.harmonyReputation = -1, new[] { "情缘成就声望奖励不能为负数。" } },
        { "duplicate occupation", c => c.secularOccupations.Add("merchant"), new[] { "入世职业池不能为空。" } },
        { "stages in another order", c => c.stages.Reverse(), Array.Empty<string>() },
        { "devoted at order 3", c => c.stages[2].order = 3, new[] { "情缘阶段标识、阈值或唯一性无效。" } },
        { "threshold within 1e-6", c => c.stages[1].threshold = 100.0000005, Array.Empty<string>() },
        { "four stages", c => c.stages.RemoveAt(4), new[] { "情缘阶段必须完整配置五个阶段。" } },
        { "hall slot not its level", c => c.hallLevels[2].cultivatingSlots = 2, new[] { "姻缘殿必须唯一配置 1 至 5 级及对应培养槽，且 1 级需要宗门大厅 10 级解锁。" } },
        { "unlock without main hall 10", c => c.hallLevels[0].minimumMainHallLevel = 9, new[] { "姻缘殿必须唯一配置 1 至 5 级及对应培养槽，且 1 级需要宗门大厅 10 级解锁。" } },
        { "duplicate interaction", c => c.interactions.Add(c.interactions[0]), new[] { "互动配置包含缺失、重复或非法数值。" } },
        { "interaction of another category", c => c.interactions[1].category = "duel", new[] { "互动配置包含缺失、重复或非法数值。" } },
        { "bonus tiers in another order", c => c.bonusTiers.Reverse(), Array.Empty<string>() },
        { "bonus tier 0-29", c => c.bonusTiers[0].maximumAffinity = 29, new[] { "道侣好感加成档位必须配置为 0–30、31–60、61–100。" } },
        { "talent chance 0", c => c.inheritance.talentInheritanceProbability = 0, Array.Empty<string>() },
        { "talent chance 1", c => c.inheritance.talentInheritanceProbability = 1, Array.Empty<string>() },
        { "talent chance -0.5", c => c.inheritance.talentInheritanceProbability = -0.5, new[] { "子嗣变异倍率或天赋继承概率配置无效。" } },
        { "talent chance 1.01", c => c.inheritance.talentInheritanceProbability = 1.01, new[] { "子嗣变异倍率或天赋继承概率配置无效。" } },
        { "chances sum to 1.0000005", c => c.inheritance.multipleRootProbability += 0.0000005, Array.Empty<string>() },
        { "chances sum to 0.99", c => c.inheritance.multipleRootProbability = 0.04, new[] { "子嗣灵根继承概率必须非负且合计为 1。" } },
        { "extra cultivation +0.1 -0.1", c => ExtraCultivation(c, 0.1, -0.1), Array.Empty<string>() },
        { "extra cultivation all zero", c => ExtraCultivation(c, 0, 0), new[] { "额外培育必须产生实际概率变化，并保持各项非负且总概率不变。" } },
        { "extra cultivation lower parent negative", c => ExtraCultivation(c, 0.2, -0.2), new[] { "额外培育必须产生实际概率变化，并保持各项非负且总概率不变。" } },
        { "extra cultivation deltas not summing to 0", c => ExtraCultivation(c, 0.1, 0), new[] { "额外培育必须产生实际概率变化，并保持各项非负且总概率不变。" } },
    };

    /// <summary>
    /// The edit starts from a valid configuration, so the messages come from that edit alone. Count
    /// and order are compared, which means one bad value must not set off a second complaint: a NaN
    /// season reports the season only, not the rule about the year's length too.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoreCases))]
    public void Core_checks_report_exactly_the_broken_values(string name, Action<PartnerOffspringConfig> change, string[] expected)
    {
        var config = PartnerOffspringConfig.CreateDefault();
        change(config);

        Assert.True(expected.SequenceEqual(Validator.ValidateCore(config)), name + ": " + string.Join("|", Validator.ValidateCore(config)));
    }

    /// <summary>
    /// Turns the optional feature on and shifts two chances, leaving the other deltas at their
    /// defaults. The parents start at 0.7 and 0.15, so 0.1 and -0.1 give a valid 0.8 and 0.05.
    /// Deltas of 0.2 and -0.2 still cancel out but push the lower parent to -0.05, and 0.1 with 0
    /// raises the total to 1.1.
    /// </summary>
    private static void ExtraCultivation(PartnerOffspringConfig config, double higher, double lower)
    {
        config.extraCultivationConfigured = true;
        config.extraCultivationHigherParentDelta = higher;
        config.extraCultivationLowerParentDelta = lower;
    }

    /// <summary>
    /// The flag says whether the table is still valid after the edit. Category and chance matter
    /// for configured events only, so an unconfigured one may have the category odd and the chance
    /// -1. Ids must be unique across the whole table, which is why a second partner_quarrel fails
    /// even though it is unconfigured. Stage orders run from 0 to 4, so -1 and 5 are both refused.
    /// </summary>
    public static TheoryData<string, Action<PartnerOffspringConfig>, bool> EventCases => new()
    {
        { "major event of another id", c => c.events.Add(new PartnerEventDef("duel", "major", 0, null, 0.1, 0, true, true)), false },
        { "negative event asking a decision", c => c.events[4].requiresDecision = true, false },
        { "configured event at chance -1", c => c.events[1].configured = true, false },
        { "unconfigured event of any category", c => c.events[1].category = "odd", true },
        { "no configured event", c => c.events.ForEach(e => e.configured = false), false },
        { "minimum stage order 5", c => c.events[0].minimumStageOrder = 5, false },
        { "minimum stage order -1", c => c.events[0].minimumStageOrder = -1, false },
        { "exact stage naming no stage", c => c.events[0].exactStageId = "soulmate", false },
        { "duplicate unconfigured id", c => c.events.Add(new PartnerEventDef("partner_quarrel", "major", 0, null, -1, 0, true, false)), false },
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void Random_events_need_one_valid_configured_event_and_unique_ids(string name, Action<PartnerOffspringConfig> change, bool valid)
    {
        var config = PartnerOffspringConfig.CreateDefault();
        change(config);

        var issues = Validator.ValidateRandomEvents(config);
        // The faults in these rows share one message, unlike an empty table, which has its own.
        // The case name is therefore needed to tell which row failed.
        Assert.True(valid ? issues.Count == 0 : issues.SequenceEqual(new[] { "情缘事件配置缺少可用事件，或包含缺失、重复和非法概率。" }), name);
    }

    /// <summary>
    /// Affinity may be fractional although the tiers are labelled 0–30, 31–60 and 61–100. The value
    /// goes to the lowest tier whose maximum it does not exceed, so 30.5 lands in the second tier
    /// instead of in a gap. Values just outside 0 to 100, and NaN, get no tier.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 0)]
    [InlineData(30.5, 1)]
    [InlineData(60, 1)]
    [InlineData(100, 2)]
    [InlineData(-0.000001, -1)]
    [InlineData(100.000001, -1)]
    [InlineData(double.NaN, -1)]
    public void Bonus_tier_lookup_goes_by_maxima_only(double affinity, int expectedTier)
    {
        var config = PartnerOffspringConfig.CreateDefault();

        var tier = config.FindBonusTier(affinity);

        if (expectedTier < 0) Assert.Null(tier);
        else Assert.Same(config.bonusTiers[expectedTier], tier);
    }

    /// <summary>
    /// Ids are compared exactly, capitals included, and the configured flag is ignored; refusing an
    /// unconfigured entry is left to ValidateInteraction.
    /// </summary>
    [Fact]
    public void Lookups_match_exactly_and_find_unconfigured_definitions()
    {
        var config = PartnerOffspringConfig.CreateDefault();

        Assert.Null(config.FindHallLevel(0));
        Assert.Null(config.FindHallLevel(6));
        Assert.Equal(3, config.FindHallLevel(3)!.cultivatingSlots);
        Assert.Null(config.FindInteraction("task_long"));
        Assert.False(config.FindInteraction("gift_rare")!.configured);
        Assert.Null(config.FindStage("Devoted"));
        Assert.Equal(2, config.FindStage("devoted")!.order);
        // The null sits in front of stranger, so the search has to step over it before it can
        // match.
        config.stages.Insert(0, null!);
        Assert.NotNull(config.FindStage("stranger"));
    }

    /// <summary>
    /// Switching gift_rare on is not enough while the item it asks for has no id; once itemId is
    /// named, the interaction can be used.
    /// </summary>
    [Fact]
    public void An_interaction_asking_for_an_unnamed_item_cannot_be_used()
    {
        var config = PartnerOffspringConfig.CreateDefault();
        config.FindInteraction("gift_rare")!.configured = true;

        Assert.Equal("所选互动缺少所需道具配置。", Validator.ValidateInteraction(config, "gift_rare"));
        config.FindInteraction("gift_rare")!.itemId = "jade";
        Assert.Equal("", Validator.ValidateInteraction(config, "gift_rare"));
    }
}
