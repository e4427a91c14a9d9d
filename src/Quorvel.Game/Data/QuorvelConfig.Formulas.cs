using Quorvel.Engine.Platform;

namespace Quorvel.Game.Data;

// Id normalisation for older saves and the formulas derived from the tables.
public static partial class QuorvelConfig
{
    /// <summary>The realm tables (Realms and every per-realm array) have one row per realm.</summary>
    private const int RealmCount = 8;

    /// <summary>Experience asked of a sub-stage outside every realm.</summary>
    private const double UnreachableExp = 999999;

    // ---- id normalisation ----

    /// <summary>Older root-quality ids and the ids that replaced them; other ids are used unchanged.</summary>
    internal static string? NormalizeQualityId(string? id) => id switch
    {
        "mortal" or "spirit" => "common",
        "earth" => "good",
        "heaven" or "immortal" => "superior",
        _ => id,
    };

    /// <summary>Maps older trait ids; an id the trait table does not know becomes "steady".</summary>
    public static string NormalizeTraitId(string? id) => NormalizeTraitId(Traits, id);

    internal static string NormalizeTraitId(DiscipleTraitDef[] table, string? id)
    {
        switch (id)
        {
            case "focused": return "diligent";
            case "brave": return "steady";
            case "clever": return "talented";
            case "reckless": return "lazy";
        }
        return FindFirst(table, id, t => t.id) != null ? id! : "steady";
    }

    /// <summary>Maps the short end-sect ids to the long ones; anything else (null included) is returned as given.</summary>
    public static string? NormalizeEndSectId(string? id) => id switch
    {
        "taixuan" => "taixuan_sword",
        "lingshu" => "lingshu_alchemy",
        "tianji" => "tianji_formation",
        "wanling" => "wanling_beast",
        "qianji" => "qianji_puppet",
        "wudu" => "wudu_poison",
        "hehuan" => "hehuan_charm",
        "zuowang" => "zuowang_deceit",
        "youming" => "youming_soul",
        "xuesha" => "xuesha_blood",
        _ => id,
    };

    // ---- formulas ----

    /// <summary>Contribution bet at a venue: its point coefficient × ArenaBetBaseContribution; 0 for an unknown venue.</summary>
    public static double GetArenaBetAmount(string? venueId)
    {
        var venue = ArenaVenue(venueId);
        return venue == null ? 0 : (double)venue.pointCoeff * ArenaBetBaseContribution;
    }

    /// <summary>Sect level 1 … 6 reached by a main-hall level; 0 below the first threshold.</summary>
    public static int SectLevelIndexForMainHall(int mainHallLevel)
    {
        int result = 0;
        for (int i = 0; i < SectLevelMinMainHall.Length; i++)
            if (mainHallLevel >= SectLevelMinMainHall[i]) result = i + 1;
        return result;
    }

    /// <summary>floor(2.2^realm × BaseRealmSubStageExp[subStage − 1]); no bounds checks.</summary>
    public static double CalculateSubStageExpRequired(int realmIndex, int subStage) =>
        Math.Floor(Math.Pow(RealmExpGrowth, realmIndex) * BaseRealmSubStageExp[subStage - 1]);

    /// <summary>Experience of a sub-stage; sub-stages past the fourth count as the fourth, outside every realm 999999.</summary>
    public static double GetSubStageExpRequired(int realmIndex, int subStage)
    {
        if (realmIndex < 0 || subStage <= 0 || realmIndex >= RealmCount) return UnreachableExp;
        return CalculateSubStageExpRequired(realmIndex, Math.Min(subStage, DiscipleSubStageCount));
    }

    /// <summary>Experience of a whole realm: the sum of its four sub-stages, each floored on its own.</summary>
    public static double CalculateRealmExpRequired(int realmIndex)
    {
        double total = 0;
        for (int s = 1; s <= DiscipleSubStageCount; s++)
            total += CalculateSubStageExpRequired(realmIndex, s);
        return total;
    }

    /// <summary>Largest level factor a building can reach.</summary>
    private const double ProdMultiplierCap = 1e8;

    /// <summary>
    /// Level factor of building amounts: ×1.3 per level up to 15, ×1.2 for 16 … 25, ×1.12 for 26 … 40,
    /// ×1.06 for 41 … 60, ×1.03 beyond; never above 1e8. Levels below 2 give 1.
    /// </summary>
    public static double GetProdMultiplier(int level)
    {
        double m = 1;
        for (int i = 2; i <= level; i++)
        {
            m *= i < 16 ? 1.3 : i < 26 ? 1.2 : i < 41 ? 1.12 : i <= 60 ? 1.06 : 1.03;
            if (m >= ProdMultiplierCap) return ProdMultiplierCap;
        }
        return m;
    }

    /// <summary>HP and attack bonus of an awakening level, with the element trait from the third stage on.</summary>
    public static AwakeningBonusDef GetAwakeningBonus(int awakeningLevel, string? elementId) =>
        GetAwakeningBonus(AwakeningStages, AwakeningElementTraits, awakeningLevel, elementId);

    internal static AwakeningBonusDef GetAwakeningBonus(AwakeningStageDef[] stages, Dictionary<string, AwakeningElementTraitDef> traits, int awakeningLevel, string? elementId)
    {
        if (awakeningLevel <= 0) return new AwakeningBonusDef(0, 0);
        double hp = 0, atk = 0;
        int reached = Math.Min(awakeningLevel, stages.Length);
        for (int i = 0; i < reached; i++)
        {
            hp += stages[i].hpMult;
            atk += stages[i].atkMult;
        }
        if (awakeningLevel >= AwakeningElementTraitMinStage && !string.IsNullOrEmpty(elementId)
            && traits.TryGetValue(elementId, out var trait))
        {
            hp += trait.hpMult;
            atk += trait.atkMult;
        }
        return new AwakeningBonusDef(hp, atk);
    }

    /// <summary>Upkeep factor of an awakening level: 1 + the upkeep of every stage reached.</summary>
    public static double GetAwakeningUpkeepMult(int awakeningLevel) => GetAwakeningUpkeepMult(AwakeningStages, awakeningLevel);

    internal static double GetAwakeningUpkeepMult(AwakeningStageDef[] stages, int awakeningLevel)
    {
        double mult = 1;
        int reached = Math.Min(awakeningLevel, stages.Length);
        for (int i = 0; i < reached; i++) mult += stages[i].upkeepMult;
        return mult;
    }

    /// <summary>
    /// Draws a root quality from (quality id, weight) pairs through the global generator. Each weight
    /// counts ×10, rounded half to even, at least 1; with no pairs the result is "common".
    /// </summary>
    public static QualityDef QualityByRecruitWeights(IReadOnlyList<QuorvelAmount> weights) =>
        QualityByRecruitWeights(RootQualities, weights, total => GameRandom.Range(0, total));

    /// <param name="drawBelow">Draws a whole number from 0 up to but excluding its argument.</param>
    internal static QualityDef QualityByRecruitWeights(QualityDef[] table, IReadOnlyList<QuorvelAmount> weights, Func<int, int> drawBelow)
    {
        if (weights.Count == 0) return Quality(table, "common");
        var drawWeights = new int[weights.Count];
        int total = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            drawWeights[i] = Math.Max(1, (int)Math.Round(weights[i].value * 10, MidpointRounding.ToEven));
            total += drawWeights[i];
        }
        int r = total > 0 ? drawBelow(total) : 0;
        int running = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            running += drawWeights[i];
            if (running > r) return Quality(table, weights[i].key);
        }
        return Quality(table, "common");
    }
}
