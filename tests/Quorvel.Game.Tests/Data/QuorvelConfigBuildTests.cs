/*
 * Guards the shape of QuorvelConfig after its static initialisation: which tables exist, how long
 * the per-realm arrays are, and what the constants hold. Reflection splits the public static
 * fields in two, with readonly fields counted and null-checked in the first class and constants
 * counted and sampled in the second. Both counts are exact, so adding or removing a public field
 * means changing the matching number here.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Events;

namespace Quorvel.Game.Tests.Data;

public class QuorvelConfigBuildTests
{
    [Fact]
    public void StaticBuildRunsAndLeavesInvasionsOff()
    {
        // Touching any member runs the whole build; a throw there would surface as a type-initializer error.
        Assert.False(QuorvelConfig.InvasionEventEnabled);
        Assert.NotNull(QuorvelConfig.Resources);
        Assert.NotNull(QuorvelConfig.Prayer);
    }

    [Fact]
    public void EventsIsTheCatalogueArrayItself()
    {
        // Reference equality matters here: a copy with equal contents would fail, because the
        // config must expose the catalogue's own array.
        Assert.Same(QuorvelEventCatalog.Events, QuorvelConfig.Events);
    }

    [Fact]
    public void EveryStaticTableIsBuilt()
    {
        // IsInitOnly selects static readonly fields. Constants are literals and not init-only, so
        // they are left to the constant tests below.
        var fields = typeof(QuorvelConfig).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsInitOnly)
            .ToList();
        Assert.Equal(74, fields.Count);
        // Static initialisers run in textual order, so a table that copies a reference from one
        // declared later would be left null. Value types are skipped because the null check is
        // meant for references, and the field name in the message tells which table failed.
        foreach (var f in fields.Where(f => !f.FieldType.IsValueType))
            Assert.True(f.GetValue(null) != null, f.Name + " is null after the build");
    }

    [Fact]
    public void RealmArraysHoldOneEntryPerRealm()
    {
        // Eight entries cover realm indexes 0 to 7. An array left short when a realm is added
        // would throw when indexed with the new realm.
        Assert.All(new[]
        {
            QuorvelConfig.RealmLifespanBonus, QuorvelConfig.LegacyExpTransferRate, QuorvelConfig.LegacyQualityBoostChance,
            QuorvelConfig.PillConsumptionPerRealmPerTick, QuorvelConfig.CultivationEnergyPerRealmPerTick,
            QuorvelConfig.DiscipleUpkeepRealmOutputMult, QuorvelConfig.DiscipleUpkeepRealmCostMult,
        }, a => Assert.Equal(8, a.Length));
        Assert.Equal(8, QuorvelConfig.LegacyLifespanBonus.Length);
        // These two dispatch arrays hold five entries, so a realm index of 5 or more cannot be
        // used on them directly.
        Assert.Equal(5, QuorvelConfig.DispatchRealmQualityMult.Length);
        Assert.Equal(5, QuorvelConfig.DispatchBuffRealmDurationMult.Length);
        // The values do not rise throughout: the fourth, 1200, is the smallest, so code must not
        // assume ascending order.
        Assert.Equal(new[] { 1600.0, 2000, 2400, 1200 }, QuorvelConfig.BaseRealmSubStageExp);
        Assert.Equal(new[] { 1, 3, 5, 7, 9, 12 }, QuorvelConfig.SectLevelMinMainHall);
    }
}

public class QuorvelConfigConstantTests
{
    [Fact]
    public void ThereAre119PublicConstants()
    {
        // IsLiteral is true for const fields and false for static readonly ones.
        var constants = typeof(QuorvelConfig).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral);
        Assert.Equal(119, constants.Count());
    }

    /// <summary>
    /// The literal's form is part of the expectation: 240.0 demands a double, 3 an int and 0.6f a
    /// float.
    /// </summary>
    [Theory]
    [InlineData(nameof(QuorvelConfig.SecondsPerYear), 240.0)]
    [InlineData(nameof(QuorvelConfig.OfflineEfficiency), 0.45)]
    [InlineData(nameof(QuorvelConfig.EventQueueMaxPending), 3)]
    [InlineData(nameof(QuorvelConfig.BuildingMaxLevel), 300)]
    [InlineData(nameof(QuorvelConfig.MainHallCultivationSlotCap), 20)]
    [InlineData(nameof(QuorvelConfig.RealmExpGrowth), 2.2)]
    [InlineData(nameof(QuorvelConfig.DiscipleUpkeepMarginalRate), 0.08)]
    [InlineData(nameof(QuorvelConfig.PersonalCultivationAdDuration), 18000.0)]
    [InlineData(nameof(QuorvelConfig.RecruitRefreshHeavenlyChance), 0.6f)]
    [InlineData(nameof(QuorvelConfig.InvasionTriggerChance), 0.5f)]
    [InlineData(nameof(QuorvelConfig.LegacyRecipientMustBeLowerRealm), true)]
    [InlineData(nameof(QuorvelConfig.TechniquePenaltyFloorLifespanBonus), -100.0)]
    [InlineData(nameof(QuorvelConfig.TechniquePenaltyFloorBreakthroughRate), -0.2)]
    [InlineData(nameof(QuorvelConfig.ArenaBetBaseContribution), 50)]
    [InlineData(nameof(QuorvelConfig.ArenaMatchPowerMax), 1.5)]
    [InlineData(nameof(QuorvelConfig.LuckRewardMultPerPoint), 0.002)]
    [InlineData(nameof(QuorvelConfig.DestinyCooldownSeasons), 4)]
    [InlineData(nameof(QuorvelConfig.TechniqueGeneratingPairHPBonus), 0.06)]
    public void ConstantHasItsValueAndType(string name, object expected)
    {
        var field = typeof(QuorvelConfig).GetField(name)!;
        // Changing a constant from int to double can alter arithmetic in its callers, for example
        // by ending integer division, so the declared type is checked as well as the value.
        Assert.Equal(expected.GetType(), field.FieldType);
        Assert.Equal(expected, field.GetValue(null));
    }
}
