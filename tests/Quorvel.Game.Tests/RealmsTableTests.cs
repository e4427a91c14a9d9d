/*
 * Pins the realm-related balance tables of QuorvelConfig, whose members are used here by bare name
 * through the static using. Expected values are written out as literals, so a deliberate change to
 * a table has to be made here too. Lengths are checked first, then values, then the links between
 * tables: dictionary keys must follow the order of the id lists they belong to, and cost keys must
 * name known resources. A few lookup functions are also called, to fix how they treat a realm past
 * the end of a table or an unknown id. The tests only read the configuration and can run in any
 * order.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class RealmsTableTests
{
    [Fact]
    public void EveryTableHasItsRows()
    {
        // Eight realms, indexed 0 to 7, set the length of the per-realm tables. Tables with five
        // entries cannot be indexed directly by realms 5 to 7, so readers of those must limit the
        // index.
        Assert.Equal(8, Realms.Length);
        Assert.Equal(4, BaseRealmSubStageExp.Length);
        foreach (var perRealm in new[]
        {
            RealmLifespanBonus, PillConsumptionPerRealmPerTick, CultivationEnergyPerRealmPerTick,
            DiscipleUpkeepRealmOutputMult, DiscipleUpkeepRealmCostMult, LegacyExpTransferRate, LegacyQualityBoostChance,
        })
            Assert.Equal(8, perRealm.Length);
        // Checked apart from the loop because its elements are compared as integers further down,
        // while the array in the loop has a single element type, double.
        Assert.Equal(8, LegacyLifespanBonus.Length);
        Assert.Equal(5, DispatchRealmQualityMult.Length);
        Assert.Equal(5, DispatchBuffRealmDurationMult.Length);
        Assert.Equal(6, SectLevelMinMainHall.Length);
        Assert.Equal(5, CombatElementHpMult.Count);
        Assert.Equal(5, CombatComprehensionAttackMult.Count);
        Assert.Equal(5, CombatPerceptionAttackMult.Count);
        Assert.Equal(5, SeclusionRealms.Length);
        Assert.Equal(5, SeclusionConstitutionBonus.Count);
        Assert.Equal(5, AwakeningStages.Length);
        Assert.Equal(5, AwakeningElementTraits.Count);
        Assert.Equal(8, DiscipleUpkeepTierCost.Count);
        Assert.Equal(8, DiscipleUpkeepTierOutput.Count);
        Assert.Equal(6, DiscipleUpkeepQualityOutputMult.Count);
        Assert.False(InvasionEventEnabled);
    }

    /// <summary>
    /// Totals grow by about 2.2 per realm, but they are sums of floored sub-stages, not a floored
    /// product. For index 3, 7200 × 2.2³ is 76665.6, yet the total is 76664. Equality is exact,
    /// with no tolerance.
    /// </summary>
    [Theory]
    [InlineData(0, "qi", "练气", 7200)]
    [InlineData(1, "foundation", "筑基", 15840)]
    [InlineData(2, "core", "金丹", 34848)]
    [InlineData(3, "nascent", "元婴", 76664)]
    [InlineData(4, "spirit", "化神", 168662)]
    [InlineData(5, "void", "炼虚", 371060)]
    [InlineData(6, "union", "合体", 816332)]
    [InlineData(7, "mahayana", "大乘", 1795935)]
    public void RealmsCarryTheirExperienceTotals(int index, string id, string name, double exp)
    {
        Assert.Equal(id, Realms[index].id);
        Assert.Equal(name, Realms[index].name);
        Assert.Equal(exp, Realms[index].expRequired);
    }

    [Fact]
    public void SubStagesAreFlooredEachOnTheirOwn()
    {
        Assert.Equal(new double[] { 1600, 2000, 2400, 1200 }, BaseRealmSubStageExp);
        // Sub-stages are numbered from 1 to 4. At realm 3 the base values are scaled by 2.2³ =
        // 10.648 and floored one by one: 1600 gives 17036.8 and so 17036, 2400 gives 25555.2 and
        // so 25555, 1200 gives 12777.6 and so 12777.
        Assert.Equal(new double[] { 17036, 21296, 25555, 12777 }, Enumerable.Range(1, 4).Select(s => GetSubStageExpRequired(3, s)));
        // The realm total must equal the sum of its parts: 17036 + 21296 + 25555 + 12777 = 76664.
        // Flooring only the total would give 76665 and leave one point that no sub-stage accounts
        // for.
        Assert.Equal(Realms[3].expRequired, Enumerable.Range(1, 4).Sum(s => GetSubStageExpRequired(3, s)));
    }

    [Fact]
    public void RealmLifespanBonusIsSummedUpToTheRealm()
    {
        // The table holds each realm's own increment, not a running total, so the bonus at realm 3
        // is the sum of entries 0 to 3.
        Assert.Equal(760, RealmLifespanBonus.Take(4).Sum());
        Assert.Equal(27760, RealmLifespanBonus.Sum());
        Assert.Equal(15000, RealmLifespanBonus[7]);
    }

    [Fact]
    public void PerRealmArraysHoldTheirValues()
    {
        Assert.Equal(new double[] { 0, 2, 6, 16, 30, 60, 110, 200 }, PillConsumptionPerRealmPerTick);
        Assert.Equal(new double[] { 1, 3, 8, 18, 28, 55, 95, 170 }, CultivationEnergyPerRealmPerTick);
        Assert.Equal(new double[] { 1, 1.8, 3.5, 6, 10, 16, 24, 35 }, DiscipleUpkeepRealmOutputMult);
        Assert.Equal(new double[] { 1, 1.8, 3.2, 5.5, 7, 11, 18, 28 }, DiscipleUpkeepRealmCostMult);
        Assert.Equal(new double[] { 0, 0.15, 0.2, 0.25, 0.3, 0.35, 0.4, 0.5 }, LegacyExpTransferRate);
        Assert.Equal(new double[] { 0, 0.05, 0.08, 0.12, 0.15, 0.2, 0.25, 0.35 }, LegacyQualityBoostChance);
        Assert.Equal(new[] { 0, 5, 10, 20, 40, 80, 150, 300 }, LegacyLifespanBonus);
        Assert.Equal(new[] { 1, 3, 5, 7, 9, 12 }, SectLevelMinMainHall);
    }

    [Fact]
    public void DispatchArraysTopOutAtTheFifthEntry()
    {
        // The test does the clamping itself: realm 6 becomes index 4, the last of five entries,
        // which yields 8 and 3. Both tables share the one index, so their lengths must stay equal.
        int clamped = Math.Clamp(6, 0, DispatchRealmQualityMult.Length - 1);
        Assert.Equal(8, DispatchRealmQualityMult[clamped]);
        Assert.Equal(3, DispatchBuffRealmDurationMult[clamped]);
        Assert.Equal(new double[] { 1, 1.5, 2.5, 4.5, 8 }, DispatchRealmQualityMult);
        Assert.Equal(new double[] { 1, 1.5, 2, 2.5, 3 }, DispatchBuffRealmDurationMult);
    }

    [Fact]
    public void CombatFactorsAreKeyedByTheAttributeIds()
    {
        // Compares ids in sequence, so a missing, extra or reordered key fails, as does an id
        // renamed on one side only.
        Assert.Equal(Elements.Select(e => e.id), CombatElementHpMult.Keys);
        Assert.Equal(Comprehensions.Select(c => c.id), CombatComprehensionAttackMult.Keys);
        Assert.Equal(Perceptions.Select(p => p.id), CombatPerceptionAttackMult.Keys);
        Assert.Equal(0.9, CombatElementHpMult["fire"]);
        Assert.Equal(1.12, CombatComprehensionAttackMult["excellent"]);
        Assert.Equal(1.5, CombatPerceptionAttackMult["innate"]);
    }

    /// <summary>
    /// Realms 0, 2 and 4 read their own entry. Realm 7 lies past the five entries and gets the last
    /// one, which is why its row repeats the numbers of realm 4.
    /// </summary>
    [Theory]
    [InlineData(0, 60, 50, 10, 0.85, 15, 25)]
    [InlineData(2, 120, 400, 80, 0.65, 40, 80)]
    [InlineData(4, 180, 1500, 300, 0.45, 150, 300)]
    [InlineData(7, 180, 1500, 300, 0.45, 150, 300)]
    public void SeclusionOfARealmUsesItsEntryOrTheLast(int realm, double duration, double stones, double pills, double rate, int minGain, int maxGain)
    {
        var entry = SeclusionRealm(realm);
        Assert.Equal(duration, entry.duration);
        // Costs are compared as an ordered list of key and value pairs, so swapping stones and
        // pills in the table fails even with the same amounts.
        Assert.Equal(new[] { new QuorvelAmount("spiritStones", stones), new QuorvelAmount("pills", pills) }, entry.cost);
        Assert.Equal(rate, entry.baseSuccessRate);
        Assert.Equal((minGain, maxGain), (entry.minLifespanGain, entry.maxLifespanGain));
    }

    [Fact]
    public void SeclusionBonusFollowsConstitution()
    {
        Assert.Equal(Constitutions.Select(c => c.id), SeclusionConstitutionBonus.Keys);
        Assert.Equal(new[] { -0.1, 0, 0.05, 0.1, 0.15 }, SeclusionConstitutionBonus.Values);
        // An unknown constitution id gives a zero bonus instead of throwing.
        Assert.Equal(0, GetSeclusionConstitutionBonus("nonesuch"));
    }

    /// <summary>
    /// Stages count from 1, so 5 is the last of the five. Only stages 1, 3 and 5 are pinned by
    /// value; 2 and 4 are covered just by the length and resource key checks.
    /// </summary>
    [Theory]
    [InlineData(1, "initial", "初觉", "🌅", 3, 200, 50, 80, 0.08, 0.1, "灵根初醒，气机贯通")]
    [InlineData(3, "dao", "道觉", "☯", 5, 1500, 380, 500, 0.25, 0.25, "悟道之心，法则初现")]
    [InlineData(5, "saint", "圣觉", "👁", 7, 10000, 2500, 3000, 0.6, 0.6, "圣灵觉醒，超凡入圣")]
    public void AwakeningStagesCarryCostAndMultipliers(int stage, string id, string name, string icon, int minRealm,
        double stones, double pills, double contribution, double hpAtk, double upkeep, string desc)
    {
        var def = AwakeningStage(stage);
        Assert.NotNull(def);
        Assert.Equal((id, name, icon, minRealm), (def!.id, def.name, def.icon, def.minRealm));
        Assert.Equal(new[] { new QuorvelAmount("spiritStones", stones), new QuorvelAmount("pills", pills), new QuorvelAmount("contribution", contribution) }, def.cost);
        // One expected number serves both health and attack, so these two multipliers must stay
        // equal in the sampled stages.
        Assert.Equal(hpAtk, def.hpMult);
        Assert.Equal(hpAtk, def.atkMult);
        Assert.Equal(upkeep, def.upkeepMult);
        Assert.Equal(desc, def.desc);
    }

    [Fact]
    public void AwakeningElementTraitsCoverEveryElement()
    {
        Assert.Equal(Elements.Select(e => e.id), AwakeningElementTraits.Keys);
        var water = AwakeningElementTraits["water"];
        // The description repeats the multipliers as percentages, 0.1 as +10% and 0.05 as +5%, so
        // numbers and text have to be changed together.
        Assert.Equal(("上善若水", "🌊", 0.1, 0.05, "生命+10% 攻击+5%，水之包容"), (water.name, water.icon, water.hpMult, water.atkMult, water.desc));
        Assert.Equal(0.2, AwakeningElementTraits["earth"].hpMult);
    }

    [Fact]
    public void TierUpkeepIsKeyedByTierInLadderOrder()
    {
        Assert.Equal(QuorvelGame.DiscipleTierIds, DiscipleUpkeepTierCost.Keys);
        Assert.Equal(QuorvelGame.DiscipleTierIds, DiscipleUpkeepTierOutput.Keys);
        // Fixing the key order for each tier lets the checks below compare bare values by
        // position: for "outer", 1 is spiritStones and 0.3 is energy.
        Assert.All(DiscipleUpkeepTierCost.Values, c => Assert.Equal(new[] { "spiritStones", "energy" }, c.Select(a => a.key)));
        Assert.All(DiscipleUpkeepTierOutput.Values, o => Assert.Equal(new[] { "reputation", "contribution" }, o.Select(a => a.key)));
        Assert.Equal(new[] { 1, 0.3 }, DiscipleUpkeepTierCost["outer"].Select(a => a.value));
        Assert.Equal(new[] { 600.0, 220 }, DiscipleUpkeepTierCost["master"].Select(a => a.value));
        Assert.Equal(new[] { 0.35, 0.25 }, DiscipleUpkeepTierOutput["outer"].Select(a => a.value));
        Assert.Equal(new[] { 100.0, 70 }, DiscipleUpkeepTierOutput["guardian"].Select(a => a.value));
    }

    [Fact]
    public void QualityOutputFactorsFollowTheRootQualities()
    {
        Assert.Equal(RootQualities.Select(q => q.id), DiscipleUpkeepQualityOutputMult.Keys);
        Assert.Equal(new[] { 0.8, 1, 1.3, 1.5, 1.7, 2.5 }, DiscipleUpkeepQualityOutputMult.Values);
    }

    [Fact]
    public void EveryCostNamesAResource()
    {
        // Gathers the known resource keys with exact, case-sensitive matching, so a misspelt key
        // in a cost or an output fails here.
        var keys = Resources.Select(r => r.key).ToHashSet(StringComparer.Ordinal);
        // Upkeep outputs are included along with the costs, since they name resources in the same
        // way.
        var amounts = SeclusionRealms.SelectMany(s => s.cost)
            .Concat(AwakeningStages.SelectMany(s => s.cost))
            .Concat(DiscipleUpkeepTierCost.Values.SelectMany(v => v))
            .Concat(DiscipleUpkeepTierOutput.Values.SelectMany(v => v));
        Assert.All(amounts, a => Assert.Contains(a.key, keys));
    }
}
