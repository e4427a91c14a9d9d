/*
 * Pins the luck, prayer, destiny-event, achievement and ad-hook tables to literal values, so that
 * a row added, dropped, reordered or retuned fails here. Whole-table tests fix counts, ids and
 * order, theories fix chosen rows field by field, and rule tests check that references between
 * tables resolve. Small helpers find rows by id, flatten effects to text and check resource keys.
 * The tests only read the tables, so they need no order among themselves. A deliberate change to a
 * row has to be made to its literal here as well.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class LuckTableTests
{
    /// <summary>
    /// The closed list of effect types the rule test accepts; a destiny event with a new type fails
    /// until the type is added here.
    /// </summary>
    private static readonly string[] DestinyEffectTypes = { "buff", "luck", "spiritStones", "reputation", "technique_drop" };

    /// <summary>
    /// The condition types an achievement may use, compared exactly, so a misspelt type in the
    /// table fails the order test below.
    /// </summary>
    private static readonly string[] ConditionTypes =
    {
        "disciple_count", "max_realm", "max_building_level", "resource_min", "sect_level", "stat", "partner_offspring_managed",
    };

    /// <summary>
    /// Throws with the id in the message, so a renamed row reads as a missing event and not as a
    /// null reference further on.
    /// </summary>
    private static DestinyEventDef Destiny(string id) =>
        DestinyEvents.FirstOrDefault(e => e.id == id) ?? throw new Xunit.Sdk.XunitException("no destiny event " + id);

    /// <summary>
    /// Flattens the effects, in table order, to "type key value seasons" joined by "; ", with "-"
    /// for a missing key. A loss of 3 luck thus reads "luck - -3 0": the first dash is the absent
    /// key, the second the sign. Invariant formatting keeps 0.2 from turning into 0,2 on a machine
    /// with another culture.
    /// </summary>
    private static string Effects(DestinyEventDef e) =>
        string.Join("; ", e.effects.Select(f => FormattableString.Invariant($"{f.type} {f.key ?? "-"} {f.value} {f.durationSeasons}")));

    private static bool HasResources => Resources.Length > 0;

    /// <summary>
    /// The key must be present in every case; it is looked up only when the resource table has
    /// rows, so with an empty table this checks for null alone.
    /// </summary>
    private static void AssertResourceKey(string? key)
    {
        Assert.NotNull(key);
        if (HasResources) Assert.NotNull(Resource(key));
    }

    [Fact]
    public void TablesHoldTheirRowCounts()
    {
        Assert.Equal(5, LuckTiers.Length);
        Assert.Equal(5, PrayerAltarMultipliers.Length);
        Assert.Equal(10, DestinyEvents.Length);
        Assert.Equal(14, Achievements.Length);
        Assert.Equal(15, AdHooks.Length);
        Assert.Equal(2, Prayer.cost.Count);
        Assert.Equal(4, Prayer.bonusEffects.Length);
        // A distinct count equal to the row count proves that no id repeats. Lookups such as
        // Destiny take the first match, so a duplicate would hide the later row.
        Assert.Equal(10, DestinyEvents.Select(e => e.id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(14, Achievements.Select(a => a.id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(15, AdHooks.Select(h => h.id).Distinct(StringComparer.Ordinal).Count());
    }

    // ---- luck tiers ----

    [Fact]
    public void TiersCoverTheLuckScaleWithoutGapsAroundTheBaseline()
    {
        Assert.Equal("calamity,low,stable,prosper,fortune", string.Join(",", LuckTiers.Select(t => t.id)));
        Assert.Equal("天衰,低迷,平稳,昌运,鸿运", string.Join(",", LuckTiers.Select(t => t.name)));
        Assert.Equal(10, LuckTiers[0].min);
        Assert.Equal(999, LuckTiers[^1].max);
        // Each tier must start one above the end of the one before: calamity ends at 49, so low
        // starts at 50. Together with the two ends checked above, this leaves neither gap nor
        // overlap.
        for (int i = 1; i < LuckTiers.Length; i++)
            Assert.Equal(LuckTiers[i - 1].max + 1, LuckTiers[i].min);
        Assert.Equal(100, LuckBaseline);
        Assert.Equal("stable", LuckTier(LuckBaseline).id);
        Assert.Equal("气运平稳，诸事如常", LuckTier(LuckBaseline).desc);
    }

    /// <summary>
    /// Takes the values on both sides of each border, and one beyond each end: 9 lies under the
    /// lowest minimum and still gives calamity, 1000 lies over the highest maximum and still gives
    /// fortune. The lookup therefore clamps instead of failing.
    /// </summary>
    [Theory]
    [InlineData(9, "calamity")]
    [InlineData(10, "calamity")]
    [InlineData(49, "calamity")]
    [InlineData(50, "low")]
    [InlineData(79, "low")]
    [InlineData(80, "stable")]
    [InlineData(119, "stable")]
    [InlineData(120, "prosper")]
    [InlineData(199, "prosper")]
    [InlineData(200, "fortune")]
    [InlineData(999, "fortune")]
    [InlineData(1000, "fortune")]
    public void LuckFallsInItsTier(int luck, string tier)
    {
        Assert.Equal(tier, LuckTier(luck).id);
    }

    // ---- prayer ----

    [Fact]
    public void PrayerCostsShareOfStonesAndEnergy()
    {
        Assert.Equal(10, Prayer.baseLuckGain);
        Assert.Equal(18000, Prayer.cooldownSeconds);
        Assert.Equal(0.15, Prayer.bonusChance);
        // Each cost entry prints as key=amount, so one comparison covers the keys, the amounts and
        // their order.
        Assert.Equal(new[] { "spiritStones=0.1", "energy=0.1" }, Prayer.cost.Select(a => a.ToString()));
        Assert.All(Prayer.cost, a => AssertResourceKey(a.key));
    }

    /// <summary>
    /// The index is the row's place in the table, so the order is pinned too. The type decides
    /// which fields are filled: buffSect uses the three buff fields, addResource a resource key and
    /// a value, luckChange the value alone; the unused ones stay null or 0.
    /// </summary>
    [Theory]
    [InlineData(0, "spirit_surge", "灵气潮涌", "buffSect", 3, "cultivationSpeed", 0.1, 4, null, 0)]
    [InlineData(1, "wealth_luck", "财运亨通", "addResource", 3, null, 0, 0, "spiritStones", 0.16)]
    [InlineData(2, "deep_fortune", "福泽深厚", "luckChange", 2, null, 0, 0, null, 8)]
    [InlineData(3, "renown", "声名远播", "addResource", 2, null, 0, 0, "reputation", 0.15)]
    public void PrayerBonusRows(int index, string id, string name, string type, int weight, string? buffKey, double buffValue,
        int buffSeasons, string? resourceKey, double value)
    {
        var b = Prayer.bonusEffects[index];
        Assert.Equal((id, name, type, weight), (b.id, b.name, b.type, b.weight));
        Assert.Equal((buffKey, buffValue, buffSeasons), (b.buffKey, b.buffValue, b.buffDurationSeasons));
        Assert.Equal((resourceKey, value), (b.resourceKey, b.value));
        if (type == "addResource") AssertResourceKey(b.resourceKey);
    }

    /// <summary>
    /// Works out the gain from the table values themselves: levels count from 1 and the array from
    /// 0, so level 3 reads the factor 1.5, and 10 × 1.5 gives 15. The floor drops any fraction.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 12)]
    [InlineData(3, 15)]
    [InlineData(4, 18)]
    [InlineData(5, 22)]
    public void AltarLevelScalesThePrayerGain(int altarLevel, int luckGained)
    {
        Assert.Equal(luckGained, (int)Math.Floor(Prayer.baseLuckGain * PrayerAltarMultipliers[altarLevel - 1]));
    }

    [Fact]
    public void AltarFactorsAreAsWritten()
    {
        Assert.Equal(new[] { 1, 1.2, 1.5, 1.8, 2.2 }, PrayerAltarMultipliers);
        // Ties the factors to a building that exists, so that renaming the altar's id is noticed
        // here.
        Assert.NotNull(Building("spiritAltar"));
    }

    // ---- destiny events ----

    [Theory]
    [InlineData("fortune", "celestial_spring,ancient_inheritance")]
    [InlineData("prosper", "noble_guidance,spirit_surge")]
    [InlineData("stable", "")]
    [InlineData("low", "morale_shaken,evil_provocation")]
    [InlineData("calamity", "beast_siege,vein_depletion,phoenix_rebirth,hermit_aid")]
    public void EachTierHasItsEventsInTableOrder(string tier, string ids)
    {
        // The lists hold 2, 2, 2 and 4 ids, which accounts for all ten events, each under its
        // single tier. The order compared is the table's own.
        Assert.Equal(ids, string.Join(",", GetDestinyEventsForTier(tier).Select(e => e.id)));
    }

    [Fact]
    public void EveryEventBelongsToOneKnownTierAndUsesKnownEffects()
    {
        Assert.All(DestinyEvents, e =>
        {
            // Single fails on no tier as well as on two, and hands back the one it found.
            var tier = Assert.Single(e.tierIds);
            Assert.Contains(LuckTiers, t => t.id == tier);
            Assert.NotEmpty(e.effects);
            Assert.All(e.effects, f =>
            {
                Assert.Contains(f.type, DestinyEffectTypes);
                // Compared both ways: a buff must name a key and last at least one season, and an
                // effect of another type must have neither.
                Assert.Equal(f.type == "buff", f.key != null);
                Assert.Equal(f.type == "buff", f.durationSeasons > 0);
                // For these two types the type name itself is the resource key, which is why it is
                // passed in place of f.key.
                if (f.type == "spiritStones" || f.type == "reputation") AssertResourceKey(f.type);
            });
        });
    }

    /// <summary>
    /// Covers seven of the ten events. The numbers of spirit_surge, evil_provocation and
    /// vein_depletion are not pinned here, so a change to them passes as long as the general rules
    /// hold.
    /// </summary>
    [Theory]
    [InlineData("celestial_spring", "天降灵泉", "💧", 1, "buff cultivationSpeed 0.2 4; luck - 5 0")]
    [InlineData("ancient_inheritance", "上古传承", "📜", 1, "technique_drop - 0 0; luck - 3 0")]
    [InlineData("noble_guidance", "贵人指点", "🧙", 1, "buff breakthroughRate 0.15 2; reputation - 30 0")]
    [InlineData("morale_shaken", "人心浮动", "!", 1, "buff cultivationSpeed -0.1 2")]
    [InlineData("beast_siege", "妖兽围宗", "🐉", 1, "spiritStones - -150 0; luck - -3 0")]
    [InlineData("phoenix_rebirth", "浴火重生", "🔥", 2, "luck - 15 0; buff cultivationSpeed 0.1 3")]
    [InlineData("hermit_aid", "隐士援手", "⛰", 1, "spiritStones - 100 0; luck - 10 0; reputation - 20 0")]
    public void DestinyRowsApplyTheirEffectsInOrder(string id, string name, string icon, int weight, string effects)
    {
        var e = Destiny(id);
        Assert.Equal((name, icon, weight), (e.name, e.icon, e.weight));
        Assert.Equal(effects, Effects(e));
    }

    [Fact]
    public void DestinyTextsAreCopiedWhole()
    {
        Assert.Equal("天道轮回，否极泰来。宗门历经磨难，弟子心志更坚，气运开始回升。", Destiny("phoenix_rebirth").desc);
        Assert.Equal("⛰", Destiny("spirit_surge").icon);
        Assert.Equal("邪修势力趁宗门运势低落前来挑衅，声望受损。", Destiny("evil_provocation").desc);
    }

    // ---- achievements ----

    [Fact]
    public void AchievementsComeInOrderWithKnownConditionsAndNoRewards()
    {
        Assert.Equal(
            "first_disciple,ten_disciples,foundation,golden_core,nascent_soul,builder_5,builder_10,wealth_1000,sect_level_3," +
            "first_expedition,family_first_partner,family_first_child,family_ten_members,family_harmony",
            string.Join(",", Achievements.Select(a => a.id)));
        Assert.All(Achievements, a =>
        {
            // The table pays nothing itself; the text of family_ten_members says that its
            // reputation reward is settled by the partner system.
            Assert.Empty(a.rewards);
            Assert.Contains(a.condition.type, ConditionTypes);
            // The resource and stat fields are filled exactly when the condition type reads them,
            // so a stray key on another type fails too.
            Assert.Equal(a.condition.type == "resource_min", a.condition.resource != null);
            Assert.Equal(a.condition.type == "stat", a.condition.stat != null);
        });
        Assert.All(Achievements.Where(a => a.condition.resource != null), a => AssertResourceKey(a.condition.resource));
    }

    /// <summary>
    /// What value counts depends on the type: disciples for ten_disciples, a realm number for
    /// nascent_soul, spirit stones for wealth_1000. For the partner-managed type it is 1, and the
    /// ten members stand in the text alone.
    /// </summary>
    [Theory]
    [InlineData("ten_disciples", "十人宗门", "👥", "disciple_count", 10, null, null, "拥有10名弟子")]
    [InlineData("nascent_soul", "元婴", "👑", "max_realm", 4, null, null, "有弟子达到元婴阶位")]
    [InlineData("builder_10", "宗门鼎盛", "🏰", "max_building_level", 10, null, null, "任意建筑达到10级")]
    [InlineData("wealth_1000", "富甲一方", "💰", "resource_min", 1000, "spiritStones", null, "灵石达到1000")]
    [InlineData("sect_level_3", "声名鹊起", "⭐", "sect_level", 3, null, null, "宗门晋升为地方宗门")]
    [InlineData("first_expedition", "初探秘境", "🗺", "stat", 1, null, "expeditionsCompleted", "完成第一次秘境探索")]
    [InlineData("family_ten_members", "枝繁叶茂", "族", "partner_offspring_managed", 1, null, null, "族谱记录达到10人；奖励声望500由情缘系统结算")]
    public void AchievementRows(string id, string name, string icon, string type, int value, string? resource, string? stat, string desc)
    {
        var a = Achievement(id) ?? throw new Xunit.Sdk.XunitException("no achievement " + id);
        Assert.Equal((name, icon, desc), (a.name, a.icon, a.desc));
        Assert.Equal((type, value, resource, stat), (a.condition.type, a.condition.value, a.condition.resource, a.condition.stat));
    }

    // ---- rewarded-ad hooks ----

    [Theory]
    [InlineData("offlineDouble", "离线收益翻倍", 0, 0, 1, 1, 0, 1, 0)]
    [InlineData("breakthroughRecovery", "突破恢复", 0, 0, 1, 1, 0.3, 0, 0)]
    [InlineData("resourceBoost", "灵气涌动", 0, 7200, 2, 1, 0, 0, 0)]
    [InlineData("expeditionBonus", "秘境额外奖励", 0, 0, 1, 1, 0, 0.5, 0)]
    [InlineData("personalCultivationBoost", "个人双倍修炼", 0, 18000, 2, 1.5, 0, 0, 0)]
    [InlineData("eventPolicy", "事件超时倾向", 0, 43200, 1, 1, 0, 0, 0)]
    [InlineData("rejuvenation", "回春丹", 1800, 0, 1, 1, 0, 0, 0)]
    [InlineData("tribulationBlessing", "渡劫祈福", 0, 0, 0.15, 1, 0, 0.8, 0)]
    [InlineData("sectWarExtraAttack", "攻伐额外次数", 0, 0, 1, 1, 0, 0, 2)]
    public void AdHookRows(string id, string name, double cooldown, double duration, double multiplier, double upkeep,
        double expRecover, double extraReward, int dailyLimit)
    {
        var h = AdHook(id) ?? throw new Xunit.Sdk.XunitException("no ad hook " + id);
        Assert.Equal(name, h.name);
        Assert.True(h.enabled);
        // The six numbers are compared as arrays, exactly and in this order, so the index in a
        // failure names the field: 0 is the cooldown, 3 the upkeep multiplier, 5 the extra reward
        // rate.
        Assert.Equal(new[] { cooldown, duration, multiplier, upkeep, expRecover, extraReward },
            new[] { h.cooldownSeconds, h.durationSeconds, h.multiplier, h.upkeepMultiplier, h.expRecoverRate, h.extraRewardRate });
        Assert.Equal(dailyLimit, h.dailyLimit);
    }

    [Fact]
    public void HooksComeInOrderAllEnabledAndOnlyTheAttackHookHasALimit()
    {
        Assert.Equal(
            "offlineDouble,breakthroughRecovery,recruitRefresh,resourceBoost,autoBreakthrough,expeditionBonus," +
            "personalCultivationBoost,dailyLogin,expeditionRevive,eventPolicy,rejuvenation,tribulationBlessing," +
            "taskRefresh,expeditionSpeedup,sectWarExtraAttack",
            string.Join(",", AdHooks.Select(h => h.id)));
        Assert.All(AdHooks, h => Assert.True(h.enabled, h.id));
        // Fails both when a second hook gains a daily limit and when the attack hook loses its
        // own; 0 stands for no limit.
        Assert.Equal("sectWarExtraAttack", Assert.Single(AdHooks, h => h.dailyLimit != 0).id);
    }

    /// <summary>
    /// These numbers live in two places, the hook row and a constant. Changing just one would make
    /// the effect depend on which of them a reader used, so both must change together.
    /// </summary>
    [Fact]
    public void HooksAgreeWithTheConstantsTheirReadersFallBackTo()
    {
        var boost = AdHook("personalCultivationBoost")!;
        Assert.Equal(PersonalCultivationAdMultiplier, boost.multiplier);
        Assert.Equal(PersonalCultivationAdUpkeepMultiplier, boost.upkeepMultiplier);
        Assert.Equal(PersonalCultivationAdDuration, boost.durationSeconds);
        Assert.Equal(RejuvenationAdCooldown, AdHook("rejuvenation")!.cooldownSeconds);
        // This hook uses the general fields in its own way: multiplier holds the added bonus,
        // 0.15, and extraRewardRate the upper bound of that bonus, 0.8.
        Assert.Equal(TribulationBlessingAdBonus, AdHook("tribulationBlessing")!.multiplier);
        Assert.Equal(TribulationBlessingAdMaxBonus, AdHook("tribulationBlessing")!.extraRewardRate);
    }
}
