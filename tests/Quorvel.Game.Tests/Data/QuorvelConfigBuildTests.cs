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
        Assert.Same(QuorvelEventCatalog.Events, QuorvelConfig.Events);
    }

    [Fact]
    public void EveryStaticTableIsBuilt()
    {
        var fields = typeof(QuorvelConfig).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsInitOnly)
            .ToList();
        Assert.Equal(74, fields.Count);
        foreach (var f in fields.Where(f => !f.FieldType.IsValueType))
            Assert.True(f.GetValue(null) != null, f.Name + " is null after the build");
    }

    [Fact]
    public void RealmArraysHoldOneEntryPerRealm()
    {
        Assert.All(new[]
        {
            QuorvelConfig.RealmLifespanBonus, QuorvelConfig.LegacyExpTransferRate, QuorvelConfig.LegacyQualityBoostChance,
            QuorvelConfig.PillConsumptionPerRealmPerTick, QuorvelConfig.CultivationEnergyPerRealmPerTick,
            QuorvelConfig.DiscipleUpkeepRealmOutputMult, QuorvelConfig.DiscipleUpkeepRealmCostMult,
        }, a => Assert.Equal(8, a.Length));
        Assert.Equal(8, QuorvelConfig.LegacyLifespanBonus.Length);
        Assert.Equal(5, QuorvelConfig.DispatchRealmQualityMult.Length);
        Assert.Equal(5, QuorvelConfig.DispatchBuffRealmDurationMult.Length);
        Assert.Equal(new[] { 1600.0, 2000, 2400, 1200 }, QuorvelConfig.BaseRealmSubStageExp);
        Assert.Equal(new[] { 1, 3, 5, 7, 9, 12 }, QuorvelConfig.SectLevelMinMainHall);
    }
}
