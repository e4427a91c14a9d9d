using System.Globalization;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Data;

// The small builder functions the tables are written with. They do not validate their input.
// A builder named …Row makes one row of a table; the others make parts of a row. The builders the
// tests exercise are internal, the rest private to the table files.
public static partial class QuorvelConfig
{
    internal static QuorvelAmount Amount(string key, double value) => new(key, value);

    /// <summary>
    /// Amounts from a flat list key, number, key, number, …; keeps the order, drops an unpaired last key.
    /// A key that is not a string is a programming fault and throws. Used alike for costs, production,
    /// consumption, reward scales and weights.
    /// </summary>
    internal static QuorvelAmount[] Amounts(params object[] list)
    {
        var result = new QuorvelAmount[list.Length / 2];
        for (int i = 1; i < list.Length; i += 2)
            result[i / 2] = new QuorvelAmount((string)list[i - 1], Convert.ToDouble(list[i], CultureInfo.InvariantCulture));
        return result;
    }

    /// <summary>A map from a flat list key, number, …; a repeated key keeps its last number.</summary>
    internal static Dictionary<string, double> Passive(params object[] list)
    {
        var map = NewMap<double>();
        for (int i = 1; i < list.Length; i += 2)
            map[(string)list[i - 1]] = Convert.ToDouble(list[i], CultureInfo.InvariantCulture);
        return map;
    }

    /// <summary>As Passive, with the numbers as 32-bit integers.</summary>
    internal static Dictionary<string, int> Tier(params object[] list)
    {
        var map = NewMap<int>();
        for (int i = 1; i < list.Length; i += 2)
            map[(string)list[i - 1]] = Convert.ToInt32(list[i], CultureInfo.InvariantCulture);
        return map;
    }

    /// <summary>Element factors of one building, the five elements in cycle order.</summary>
    internal static Dictionary<string, double> Affinity(double metal, double wood, double water, double fire, double earth)
    {
        var map = NewMap<double>();
        map.Add("metal", metal);
        map.Add("wood", wood);
        map.Add("water", water);
        map.Add("fire", fire);
        map.Add("earth", earth);
        return map;
    }

    internal static AwakeningStageDef AwakeningStageRow(string id, string name, string icon, int minRealm, QuorvelAmount[] cost, double hpMult, double atkMult, double upkeepMult, string desc) =>
        new(id, name, icon, minRealm, cost, hpMult, atkMult, upkeepMult, desc);

    private static PrayerBonusEffectDef PrayerBonusEffect(string id, string name, string type, int weight, string? buffKey, double buffValue, int buffDurationSeasons, string? resourceKey, double value) =>
        new(id, name, type, weight, buffKey, buffValue, buffDurationSeasons, resourceKey, value);

    internal static DestinyEventDef DestinyEventRow(string id, string name, string desc, string icon, int weight, string[] tierIds, DestinyEffectDef[] effects) =>
        new(id, name, desc, icon, weight, tierIds, effects);

    private static DestinyEffectDef DestinyEffect(string type, string? key, double value, int durationSeasons) =>
        new(type, key, value, durationSeasons);

    internal static AchievementConditionDef AchievementCondition(string type, int value, string? resource, string? stat) =>
        new(type, value, resource, stat);

    private static AchievementDef AchievementRow(string id, string name, string desc, string icon, AchievementConditionDef condition, QuorvelAmount[] rewards) =>
        new(id, name, desc, icon, condition, rewards);

    private static AdRewardHookDef AdHookRow(string id, string name, bool enabled, double cooldownSeconds, double durationSeconds, double multiplier, double upkeepMultiplier, double expRecoverRate, double extraRewardRate, int dailyLimit) =>
        new(id, name, enabled, cooldownSeconds, durationSeconds, multiplier, upkeepMultiplier, expRecoverRate, extraRewardRate, dailyLimit);

    /// <summary>Event combat; a lost event fight always injures.</summary>
    internal static EventCombatDef EventCombatRow(string eventId, string enemyTypeId, int enemyCount, int fighterCount, double powerMultiplier) =>
        new(eventId, enemyTypeId, enemyCount, fighterCount, powerMultiplier, injuresOnDefeat: true);

    /// <summary>The bonuses (or, as penalties, the maluses) of a technique; an effect not named is 0.</summary>
    internal static TechniqueEffectDef TechniqueEffect(double cultivationSpeed = 0, double combatAttack = 0, double combatHP = 0, double lifespanBonus = 0, double breakthroughRate = 0) =>
        new(cultivationSpeed, combatAttack, combatHP, lifespanBonus, breakthroughRate);

    /// <summary>A technique; the end-sect id is stored in its long form.</summary>
    internal static TechniqueDef TechniqueRow(string id, string name, string grade, string type, string? elementId, int minRealm, TechniqueEffectDef effects, TechniqueEffectDef penalties, string sourceType, int libraryLevel, string? realmId, double dropRate, string? endSectId) =>
        new()
        {
            id = id,
            name = name,
            grade = grade,
            type = type,
            elementId = elementId,
            minRealm = minRealm,
            effects = effects,
            penalties = penalties,
            sourceType = sourceType,
            libraryLevel = libraryLevel,
            realmId = realmId,
            dropRate = dropRate,
            endSectId = NormalizeEndSectId(endSectId),
        };

    internal static EndSectDef EndSectRow(string id, string name, string branchId, string desc, string icon, EndSectSpecializationDef[] specialization, string passiveDesc, Dictionary<string, double> passive, Dictionary<string, int> tierBonus) =>
        new(id, name, branchId, desc, icon, specialization, passiveDesc, passive, tierBonus);

    /// <summary>A building-level requirement of an end sect.</summary>
    internal static EndSectSpecializationDef BuildingSpecialization(string buildingId, int minLevel, string name) =>
        new("building", buildingId, minLevel, null, 0, name);

    /// <summary>A tag-count requirement of an end sect.</summary>
    internal static EndSectSpecializationDef TagSpecialization(string tagId, int minCount, string name) =>
        new("tag", null, 0, tagId, minCount, name);

    /// <summary>
    /// A building. The end-sect id is stored in its long form, a building without seats stores slot cap 0,
    /// and the three amount arrays are copied into new lists.
    /// </summary>
    internal static BuildingDef BuildingRow(string id, string name, string icon, string desc, string category, int initialLevel, string? unlockKey, int unlockLevel, string? requireBranch, string? requireEndSect, QuorvelAmount[] costs, QuorvelAmount[] production, QuorvelAmount[] consume, string? resourceCapKey, double resourceCapBase, double cultivationBonus, int cultivationSlots, int cultivationSlotsPerLevel, int cultivationSlotCap)
    {
        var def = new BuildingDef
        {
            id = id,
            name = name,
            icon = icon,
            desc = desc,
            category = category,
            initialLevel = initialLevel,
            unlockKey = unlockKey,
            unlockLevel = unlockLevel,
            requireBranch = requireBranch,
            requireEndSect = NormalizeEndSectId(requireEndSect),
            resourceCapKey = resourceCapKey,
            resourceCapBase = resourceCapBase,
            cultivationBonus = cultivationBonus,
            cultivationSlots = cultivationSlots,
            cultivationSlotsPerLevel = cultivationSlotsPerLevel,
            cultivationSlotCap = cultivationSlotsPerLevel > 0 || cultivationSlots > 0 ? cultivationSlotCap : 0,
            upgradeCostBase = new List<QuorvelAmount>(costs),
            productionBase = new List<QuorvelAmount>(production),
            consumeBase = new List<QuorvelAmount>(consume),
        };
        return def;
    }

    private static DispatchTaskDef DispatchTaskRow(string id, string name, string icon, string desc, string attrKey, int minRealm, double duration, double buffMult, int maxDaily, QuorvelAmount[] rewardScale) =>
        new(id, name, icon, desc, attrKey, minRealm, duration, buffMult, maxDaily, rewardScale);

    private static SecretRealmDef SecretRealmRow(string id, string name, string icon, string category, string desc, string elementId, int recommendedPower, double duration, double successRate, int minRealm, int maxDisciples, double deathChance, double failRewardRatio, QuorvelAmount[] rewardCapPct, QuorvelAmount[] bonusRewardCapPct, SecretRealmUniqueRewardDef[] uniqueRewards) =>
        new(id, name, icon, category, desc, elementId, recommendedPower, duration, successRate, minRealm, maxDisciples, deathChance, failRewardRatio, rewardCapPct, bonusRewardCapPct, uniqueRewards);

    /// <summary>The unique rewards of a secret realm, unchanged.</summary>
    internal static SecretRealmUniqueRewardDef[] UniqueRewards(params SecretRealmUniqueRewardDef[] rewards) => rewards;

    /// <summary>A unique secret-realm reward of type "buff".</summary>
    internal static SecretRealmUniqueRewardDef BuffReward(string buffId, double value, int durationSeasons, string name, string desc) =>
        new("buff", buffId, value, durationSeasons, name, desc);

    private const string EndSectAttitudePrefix = "end:";

    /// <summary>
    /// A non-player sect. The attitudes made by BranchAttitude go to the branch list, those made by EndSectAttitude to the
    /// end-sect list with their "end:" prefix removed; both keep the argument order.
    /// </summary>
    internal static NpcSectDef NpcSectRow(string id, string name, string icon, string desc, string branch, int basePower, int powerPerYear, string personality, string tradePrefer, NpcSectAttitudeDef[] attitudes)
    {
        var branchAttitudes = new List<NpcSectAttitudeDef>();
        var endSectAttitudes = new List<NpcSectAttitudeDef>();
        foreach (var attitude in attitudes)
        {
            if (attitude.id.StartsWith(EndSectAttitudePrefix, StringComparison.Ordinal))
                endSectAttitudes.Add(new NpcSectAttitudeDef(attitude.id.Substring(EndSectAttitudePrefix.Length), attitude.shift, attitude.modifier));
            else
                branchAttitudes.Add(attitude);
        }
        return new NpcSectDef(id, name, icon, desc, branch, basePower, powerPerYear, personality, tradePrefer, branchAttitudes.ToArray(), endSectAttitudes.ToArray());
    }

    /// <summary>An attitude towards a sect branch.</summary>
    internal static NpcSectAttitudeDef BranchAttitude(string id, int shift, double modifier) => new(id, shift, modifier);

    /// <summary>An attitude towards an end sect; NpcSectRow strips the prefix again.</summary>
    internal static NpcSectAttitudeDef EndSectAttitude(string id, int shift, double modifier) => new(EndSectAttitudePrefix + id, shift, modifier);

    private static DiplomacyActionDef DiplomacyActionRow(string id, string name, string icon, string desc, int relationChange, int cooldownSeasons, int requireRelation, double duration, QuorvelAmount[] costPct) =>
        new(id, name, icon, desc, relationChange, cooldownSeasons, requireRelation, duration, costPct);

    /// <summary>
    /// The chance per draw such that four independent draws succeed at least once with probability p
    /// (p clamped to 0 … 1): 1 − (1 − p)^0.25. Expedition drop rates and death chances are stored this way.
    /// </summary>
    internal static double ScaleExpeditionRecurringProbability(double originalProbability)
    {
        double q = Math.Clamp(originalProbability, 0.0, 1.0);
        return 1.0 - Math.Pow(1.0 - q, 0.25);
    }

    /// <summary>An opaque colour from byte components.</summary>
    internal static Color Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
