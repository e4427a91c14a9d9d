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
        map.Add("metal", 1);
        map.Add("wood", 1.05);
        map.Add("water", 1.05);
        map.Add("fire", 0.9);
        map.Add("earth", 1.1);
        return map;
    }

    private static Dictionary<string, double> BuildCombatComprehensionAttackMult()
    {
        var map = NewMap<double>();
        map.Add("dull", 0.9);
        map.Add("normal", 1);
        map.Add("keen", 1.05);
        map.Add("excellent", 1.12);
        map.Add("transcendent", 1.2);
        return map;
    }

    private static Dictionary<string, double> BuildCombatPerceptionAttackMult()
    {
        var map = NewMap<double>();
        map.Add("slow", 0.85);
        map.Add("normal", 1);
        map.Add("sharp", 1.1);
        map.Add("excellent", 1.25);
        map.Add("innate", 1.5);
        return map;
    }

    private static double[] BuildLegacyExpTransferRate() => new double[] { 0, 0.15, 0.2, 0.25, 0.3, 0.35, 0.4, 0.5 };

    private static double[] BuildLegacyQualityBoostChance() => new double[] { 0, 0.05, 0.08, 0.12, 0.15, 0.2, 0.25, 0.35 };

    private static int[] BuildLegacyLifespanBonus() => new int[] { 0, 5, 10, 20, 40, 80, 150, 300 };

    private static double[] BuildBaseRealmSubStageExp() => new double[] { 1600, 2000, 2400, 1200 };

    private static SeclusionRealmDef[] BuildSeclusionRealms() => new[]
    {
        new SeclusionRealmDef(60, Amounts("spiritStones", 50, "pills", 10), 0.85, 15, 25),
        new SeclusionRealmDef(90, Amounts("spiritStones", 150, "pills", 30), 0.75, 20, 40),
        new SeclusionRealmDef(120, Amounts("spiritStones", 400, "pills", 80), 0.65, 40, 80),
        new SeclusionRealmDef(150, Amounts("spiritStones", 800, "pills", 160), 0.55, 80, 160),
        new SeclusionRealmDef(180, Amounts("spiritStones", 1500, "pills", 300), 0.45, 150, 300),
    };

    private static Dictionary<string, double> BuildSeclusionConstitutionBonus()
    {
        var map = NewMap<double>();
        map.Add("frail", -0.1);
        map.Add("normal", 0);
        map.Add("robust", 0.05);
        map.Add("excellent", 0.1);
        map.Add("immortal", 0.15);
        return map;
    }

    private static int[] BuildSectLevelMinMainHall() => new int[] { 1, 3, 5, 7, 9, 12 };

    private static AwakeningStageDef[] BuildAwakeningStages() => new[]
    {
        AwakeningStageRow("initial", "初觉", "🌅", minRealm: 3,
            cost: Amounts("spiritStones", 200, "pills", 50, "contribution", 80),
            hpMult: 0.08, atkMult: 0.08, upkeepMult: 0.1, "灵根初醒，气机贯通"),
        AwakeningStageRow("spiritual", "灵觉", "🌊", minRealm: 4,
            cost: Amounts("spiritStones", 600, "pills", 150, "contribution", 200),
            hpMult: 0.15, atkMult: 0.15, upkeepMult: 0.15, "灵台清明，感知天地"),
        AwakeningStageRow("dao", "道觉", "☯", minRealm: 5,
            cost: Amounts("spiritStones", 1500, "pills", 380, "contribution", 500),
            hpMult: 0.25, atkMult: 0.25, upkeepMult: 0.25, "悟道之心，法则初现"),
        AwakeningStageRow("celestial", "天觉", "⭐", minRealm: 6,
            cost: Amounts("spiritStones", 4000, "pills", 1000, "contribution", 1200),
            hpMult: 0.4, atkMult: 0.4, upkeepMult: 0.4, "天人合一，洞察本源"),
        AwakeningStageRow("saint", "圣觉", "👁", minRealm: 7,
            cost: Amounts("spiritStones", 10000, "pills", 2500, "contribution", 3000),
            hpMult: 0.6, atkMult: 0.6, upkeepMult: 0.6, "圣灵觉醒，超凡入圣"),
    };

    private static Dictionary<string, AwakeningElementTraitDef> BuildAwakeningElementTraits()
    {
        var map = NewMap<AwakeningElementTraitDef>();
        map.Add("metal", new AwakeningElementTraitDef("金刚不灭", "🛡", 0, 0.1, "攻击+10%，金之锐利"));
        map.Add("wood", new AwakeningElementTraitDef("生生不息", "💚", 0.15, 0, "生命+15%，木之生机"));
        map.Add("water", new AwakeningElementTraitDef("上善若水", "🌊", 0.1, 0.05, "生命+10% 攻击+5%，水之包容"));
        map.Add("fire", new AwakeningElementTraitDef("烈焰焚天", "💥", 0, 0.15, "攻击+15%，火之狂暴"));
        map.Add("earth", new AwakeningElementTraitDef("厚德载物", "🏔", 0.2, 0, "生命+20%，土之厚重"));
        return map;
    }

    private static double[] BuildPillConsumptionPerRealmPerTick() => new double[] { 0, 2, 6, 16, 30, 60, 110, 200 };

    private static double[] BuildCultivationEnergyPerRealmPerTick() => new double[] { 1, 3, 8, 18, 28, 55, 95, 170 };

    private static Dictionary<string, QuorvelAmount[]> BuildDiscipleUpkeepTierCost()
    {
        var map = NewMap<QuorvelAmount[]>();
        map.Add("outer", Amounts("spiritStones", 1, "energy", 0.3));
        map.Add("inner", Amounts("spiritStones", 3, "energy", 1));
        map.Add("true", Amounts("spiritStones", 8, "energy", 3));
        map.Add("elder", Amounts("spiritStones", 20, "energy", 8));
        map.Add("supreme", Amounts("spiritStones", 50, "energy", 20));
        map.Add("patron", Amounts("spiritStones", 120, "energy", 45));
        map.Add("guardian", Amounts("spiritStones", 280, "energy", 100));
        map.Add("master", Amounts("spiritStones", 600, "energy", 220));
        return map;
    }

    private static Dictionary<string, QuorvelAmount[]> BuildDiscipleUpkeepTierOutput()
    {
        var map = NewMap<QuorvelAmount[]>();
        map.Add("outer", Amounts("reputation", 0.35, "contribution", 0.25));
        map.Add("inner", Amounts("reputation", 0.9, "contribution", 0.6));
        map.Add("true", Amounts("reputation", 2.2, "contribution", 1.5));
        map.Add("elder", Amounts("reputation", 5, "contribution", 3.5));
        map.Add("supreme", Amounts("reputation", 12, "contribution", 8));
        map.Add("patron", Amounts("reputation", 35, "contribution", 24));
        map.Add("guardian", Amounts("reputation", 100, "contribution", 70));
        map.Add("master", Amounts("reputation", 300, "contribution", 200));
        return map;
    }

    private static Dictionary<string, double> BuildDiscipleUpkeepQualityOutputMult()
    {
        var map = NewMap<double>();
        map.Add("waste", 0.8);
        map.Add("common", 1);
        map.Add("good", 1.3);
        map.Add("mystic", 1.5);
        map.Add("superior", 1.7);
        map.Add("heavenly", 2.5);
        return map;
    }

    private static double[] BuildDiscipleUpkeepRealmOutputMult() => new double[] { 1, 1.8, 3.5, 6, 10, 16, 24, 35 };

    private static double[] BuildDiscipleUpkeepRealmCostMult() => new double[] { 1, 1.8, 3.2, 5.5, 7, 11, 18, 28 };

    private static RealmDef[] BuildRealms() => new[]
    {
        // BaseRealmSubStageExp is already built when this runs.
        new RealmDef("qi", "练气", CalculateRealmExpRequired(0)),
        new RealmDef("foundation", "筑基", CalculateRealmExpRequired(1)),
        new RealmDef("core", "金丹", CalculateRealmExpRequired(2)),
        new RealmDef("nascent", "元婴", CalculateRealmExpRequired(3)),
        new RealmDef("spirit", "化神", CalculateRealmExpRequired(4)),
        new RealmDef("void", "炼虚", CalculateRealmExpRequired(5)),
        new RealmDef("union", "合体", CalculateRealmExpRequired(6)),
        new RealmDef("mahayana", "大乘", CalculateRealmExpRequired(7)),
    };
}
