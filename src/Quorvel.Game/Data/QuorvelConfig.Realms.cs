namespace Quorvel.Game.Data;

// Realms, per-realm arrays, combat factors, seclusion, awakening and disciple upkeep.
public static partial class QuorvelConfig
{
    /// <summary>While false the yearly invasion check returns at once. Nothing sets it to true.</summary>
    public static readonly bool InvasionEventEnabled;

    /// <summary>Dispatch reward quality by realm; read with the realm index clamped to 0 … 4.</summary>
    public static readonly double[] DispatchRealmQualityMult;
    /// <summary>Duration factor of the dispatch buff by realm; clamped like DispatchRealmQualityMult.</summary>
    public static readonly double[] DispatchBuffRealmDurationMult;
    /// <summary>Years of lifespan added by each realm; a disciple gets the sum up to its realm.</summary>
    public static readonly double[] RealmLifespanBonus;
    /// <summary>HP factor by element.</summary>
    public static readonly Dictionary<string, double> CombatElementHpMult;
    /// <summary>Attack factor by comprehension.</summary>
    public static readonly Dictionary<string, double> CombatComprehensionAttackMult;
    /// <summary>Attack factor by perception.</summary>
    public static readonly Dictionary<string, double> CombatPerceptionAttackMult;
    /// <summary>Share of the donor's experience a legacy passes on, by donor realm.</summary>
    public static readonly double[] LegacyExpTransferRate;
    /// <summary>Chance that a legacy raises the recipient's root quality one step, by donor realm.</summary>
    public static readonly double[] LegacyQualityBoostChance;
    /// <summary>Years of lifespan a legacy grants, by donor realm.</summary>
    public static readonly int[] LegacyLifespanBonus;
    /// <summary>Experience of sub-stages 1 to 4 in realm 0; realm r needs floor(2.2^r × entry).</summary>
    public static readonly double[] BaseRealmSubStageExp;
    /// <summary>Seclusion settings by realm index; realms past the end use the last entry.</summary>
    public static readonly SeclusionRealmDef[] SeclusionRealms;
    /// <summary>Bonus to the seclusion success rate by constitution id.</summary>
    public static readonly Dictionary<string, double> SeclusionConstitutionBonus;
    /// <summary>Least main-hall level of sect levels 1 to 6.</summary>
    public static readonly int[] SectLevelMinMainHall;
    /// <summary>Awakening stages 1 to 5, in order.</summary>
    public static readonly AwakeningStageDef[] AwakeningStages;
    /// <summary>Awakening trait by element id.</summary>
    public static readonly Dictionary<string, AwakeningElementTraitDef> AwakeningElementTraits;
    /// <summary>Pills a cultivating disciple uses per cultivation tick, by realm.</summary>
    public static readonly double[] PillConsumptionPerRealmPerTick;
    /// <summary>Energy a cultivating disciple uses per cultivation tick, by realm.</summary>
    public static readonly double[] CultivationEnergyPerRealmPerTick;
    /// <summary>What one disciple of a tier costs per resource tick (spirit stones, then energy).</summary>
    public static readonly Dictionary<string, QuorvelAmount[]> DiscipleUpkeepTierCost;
    /// <summary>What one disciple of a tier yields per resource tick (reputation, then contribution).</summary>
    public static readonly Dictionary<string, QuorvelAmount[]> DiscipleUpkeepTierOutput;
    /// <summary>Factor on the tier output by root quality.</summary>
    public static readonly Dictionary<string, double> DiscipleUpkeepQualityOutputMult;
    /// <summary>Factor on the tier output by realm.</summary>
    public static readonly double[] DiscipleUpkeepRealmOutputMult;
    /// <summary>Factor on the tier upkeep by realm.</summary>
    public static readonly double[] DiscipleUpkeepRealmCostMult;
    /// <summary>The eight realms; expRequired comes from CalculateRealmExpRequired.</summary>
    public static readonly RealmDef[] Realms;

    private static double[] BuildDispatchRealmQualityMult() => new double[] { 1, 1.5, 2.5, 4.5, 8 };

    private static double[] BuildDispatchBuffRealmDurationMult() => new double[] { 1, 1.5, 2, 2.5, 3 };

    private static double[] BuildRealmLifespanBonus() => new double[] { 0, 60, 200, 500, 1500, 3500, 7000, 15000 };

    private static Dictionary<string, double> BuildCombatElementHpMult()
    {
        var map = NewMap<double>();
        // Rows go here, one map.Add per element in table order.
        return map;
    }

    private static Dictionary<string, double> BuildCombatComprehensionAttackMult()
    {
        var map = NewMap<double>();
        // Rows go here, one map.Add per comprehension in table order.
        return map;
    }

    private static Dictionary<string, double> BuildCombatPerceptionAttackMult()
    {
        var map = NewMap<double>();
        // Rows go here, one map.Add per perception in table order.
        return map;
    }

    private static double[] BuildLegacyExpTransferRate() => new double[] { 0, 0.15, 0.2, 0.25, 0.3, 0.35, 0.4, 0.5 };

    private static double[] BuildLegacyQualityBoostChance() => new double[] { 0, 0.05, 0.08, 0.12, 0.15, 0.2, 0.25, 0.35 };

    private static int[] BuildLegacyLifespanBonus() => new int[] { 0, 5, 10, 20, 40, 80, 150, 300 };

    private static double[] BuildBaseRealmSubStageExp() => new double[] { 1600, 2000, 2400, 1200 };

    private static SeclusionRealmDef[] BuildSeclusionRealms()
    {
        // Rows go here: new SeclusionRealmDef(duration, C("spiritStones", …, "pills", …), baseSuccessRate,
        // minLifespanGain, maxLifespanGain), one per entry 0 … 4.
        return Array.Empty<SeclusionRealmDef>();
    }

    private static Dictionary<string, double> BuildSeclusionConstitutionBonus()
    {
        var map = NewMap<double>();
        // Rows go here, one map.Add per constitution id in table order.
        return map;
    }

    private static int[] BuildSectLevelMinMainHall() => new int[] { 1, 3, 5, 7, 9, 12 };

    private static AwakeningStageDef[] BuildAwakeningStages()
    {
        // Rows go here: AW(id, name, icon, minRealm, C("spiritStones", …, "pills", …, "contribution", …),
        // hpMult, atkMult, upkeepMult, desc), stages 1 to 5 in order.
        return Array.Empty<AwakeningStageDef>();
    }

    private static Dictionary<string, AwakeningElementTraitDef> BuildAwakeningElementTraits()
    {
        var map = NewMap<AwakeningElementTraitDef>();
        // Rows go here: map.Add(elementId, new AwakeningElementTraitDef(name, icon, hpMult, atkMult, desc)).
        return map;
    }

    private static double[] BuildPillConsumptionPerRealmPerTick() => new double[] { 0, 2, 6, 16, 30, 60, 110, 200 };

    private static double[] BuildCultivationEnergyPerRealmPerTick() => new double[] { 1, 3, 8, 18, 28, 55, 95, 170 };

    private static Dictionary<string, QuorvelAmount[]> BuildDiscipleUpkeepTierCost()
    {
        var map = NewMap<QuorvelAmount[]>();
        // Rows go here: map.Add(tierId, M("spiritStones", …, "energy", …)), tiers lowest first.
        return map;
    }

    private static Dictionary<string, QuorvelAmount[]> BuildDiscipleUpkeepTierOutput()
    {
        var map = NewMap<QuorvelAmount[]>();
        // Rows go here: map.Add(tierId, P("reputation", …, "contribution", …)), tiers lowest first.
        return map;
    }

    private static Dictionary<string, double> BuildDiscipleUpkeepQualityOutputMult()
    {
        var map = NewMap<double>();
        // Rows go here, one map.Add per quality id worst to best.
        return map;
    }

    private static double[] BuildDiscipleUpkeepRealmOutputMult() => new double[] { 1, 1.8, 3.5, 6, 10, 16, 24, 35 };

    private static double[] BuildDiscipleUpkeepRealmCostMult() => new double[] { 1, 1.8, 3.2, 5.5, 7, 11, 18, 28 };

    private static RealmDef[] BuildRealms()
    {
        // Rows go here: new RealmDef(id, name, CalculateRealmExpRequired(index)), index 0 … 7.
        // BaseRealmSubStageExp is already built when this runs.
        return Array.Empty<RealmDef>();
    }
}
