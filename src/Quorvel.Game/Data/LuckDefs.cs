/*
 * Defines the data rows for prayer, luck bands, destiny events, achievements and ad rewards, each
 * filled by one constructor that stores its arguments in public mutable fields. The types nest: a
 * prayer config or destiny event holds an array of effect rows, and an achievement holds one
 * condition and its rewards. The constructors check no ids, weights or ranges, so whoever writes a
 * row must get them right. Amount arrays are copied into new lists, whereas effect and tier-id
 * arrays are kept by reference, so a later change to the caller's array shows in the row.
 */
namespace Quorvel.Game.Data;

/// <summary>Prayer at the spirit altar.</summary>
public class PrayerConfigDef
{
    public int baseLuckGain;
    /// <summary>Game seconds between two prayers.</summary>
    public double cooldownSeconds;
    /// <summary>Shares of the resource capacities, resolved when spent.</summary>
    public List<QuorvelAmount> cost;
    public double bonusChance;
    public PrayerBonusEffectDef[] bonusEffects;

    /// <summary>
    /// Only bonusEffects may be null. A null cost makes the List constructor throw, so a prayer
    /// without a price needs an empty array.
    /// </summary>
    public PrayerConfigDef(int baseLuckGain, double cooldownSeconds, QuorvelAmount[] cost, double bonusChance, PrayerBonusEffectDef[]? bonusEffects)
    {
        this.baseLuckGain = baseLuckGain;
        this.cooldownSeconds = cooldownSeconds;
        this.cost = new List<QuorvelAmount>(cost);
        this.bonusChance = bonusChance;
        this.bonusEffects = bonusEffects ?? Array.Empty<PrayerBonusEffectDef>();
    }
}

/// <summary>A bonus a prayer may bring: "buffSect", "addResource" or "luckChange".</summary>
public class PrayerBonusEffectDef
{
    public string id;
    public string name;
    public string type;
    public int weight;
    /// <summary>
    /// Nullable because one flat row serves all the bonus types. Nothing here ties type to the keys
    /// and numbers it needs, so the row itself must keep them consistent.
    /// </summary>
    public string? buffKey;
    public double buffValue;
    public int buffDurationSeasons;
    public string? resourceKey;
    public double value;

    public PrayerBonusEffectDef(string id, string name, string type, int weight, string? buffKey, double buffValue, int buffDurationSeasons, string? resourceKey, double value)
    {
        this.id = id;
        this.name = name;
        this.type = type;
        this.weight = weight;
        this.buffKey = buffKey;
        this.buffValue = buffValue;
        this.buffDurationSeasons = buffDurationSeasons;
        this.resourceKey = resourceKey;
        this.value = value;
    }
}

/// <summary>A band of sect luck, both ends inclusive.</summary>
public class LuckTierDef
{
    public string id;
    public string name;
    /// <summary>
    /// Since max belongs to the band too, a neighbouring band has to start at max + 1: after 0 to
    /// 49 comes 50, because a second band starting at 49 would claim that value twice.
    /// </summary>
    public int min;
    public int max;
    public string desc;

    public LuckTierDef(string id, string name, int min, int max, string desc)
    {
        this.id = id;
        this.name = name;
        this.min = min;
        this.max = max;
        this.desc = desc;
    }
}

/// <summary>A destiny event that sect luck can bring.</summary>
public class DestinyEventDef
{
    public string id;
    public string name;
    public string desc;
    public string icon;
    public int weight;
    /// <summary>Luck tiers in which the event can occur.</summary>
    public string[] tierIds;
    public DestinyEffectDef[] effects;

    public DestinyEventDef(string id, string name, string desc, string icon, int weight, string[]? tierIds, DestinyEffectDef[]? effects)
    {
        this.id = id;
        this.name = name;
        this.desc = desc;
        this.icon = icon;
        this.weight = weight;
        // Null becomes an empty array, so readers can loop without a null check; such an event
        // then names no tier at all. The ids are plain strings that are not compared with
        // LuckTierDef here.
        this.tierIds = tierIds ?? Array.Empty<string>();
        this.effects = effects ?? Array.Empty<DestinyEffectDef>();
    }
}

/// <summary>One effect of a destiny event: "buff", "luck", a resource key or "technique_drop".</summary>
public class DestinyEffectDef
{
    public string type;
    public string? key;
    public double value;
    public int durationSeasons;

    /// <summary>
    /// An int converts silently to double, so swapping a whole-number value with durationSeasons
    /// still compiles: 3, 2 means value 3 for 2 seasons, not the reverse.
    /// </summary>
    public DestinyEffectDef(string type, string? key, double value, int durationSeasons)
    {
        this.type = type;
        this.key = key;
        this.value = value;
        this.durationSeasons = durationSeasons;
    }
}

/// <summary>What an achievement asks for.</summary>
public class AchievementConditionDef
{
    public string type;
    public string? resource;
    public string? stat;
    public int value;

    /// <summary>
    /// The parameter order differs from the field order: value comes second, before the two
    /// nullable strings. Swapping resource and stat compiles without a warning.
    /// </summary>
    public AchievementConditionDef(string type, int value, string? resource, string? stat)
    {
        this.type = type;
        this.value = value;
        this.resource = resource;
        this.stat = stat;
    }
}

/// <summary>
/// An achievement pairs display texts with one condition and a reward list. The condition is stored
/// by reference and not checked for null, so rows given the same condition object would share it.
/// </summary>
public class AchievementDef
{
    public string id;
    public string name;
    public string desc;
    public string icon;
    public AchievementConditionDef condition;
    public List<QuorvelAmount> rewards;

    public AchievementDef(string id, string name, string desc, string icon, AchievementConditionDef condition, QuorvelAmount[]? rewards)
    {
        this.id = id;
        this.name = name;
        this.desc = desc;
        this.icon = icon;
        this.condition = condition;
        // Both branches create a new list, so rewards starts out non-null and adding to it leaves
        // the caller's array and other rows untouched.
        this.rewards = rewards == null ? new List<QuorvelAmount>() : new List<QuorvelAmount>(rewards);
    }
}

/// <summary>Settings of one rewarded-ad reward kind; fields a hook does not use hold neutral values.</summary>
public class AdRewardHookDef
{
    public string id;
    public string name;
    public bool enabled;
    public double cooldownSeconds;
    public double durationSeconds;
    public double multiplier;
    public double upkeepMultiplier;
    public double expRecoverRate;
    public double extraRewardRate;
    /// <summary>0 = no limit of its own.</summary>
    public int dailyLimit;

    /// <summary>
    /// Six doubles follow one another, so a misplaced number is not caught by the compiler.
    /// AdHookRow passes its arguments in this same order; change both signatures together.
    /// </summary>
    public AdRewardHookDef(string id, string name, bool enabled, double cooldownSeconds, double durationSeconds, double multiplier, double upkeepMultiplier, double expRecoverRate, double extraRewardRate, int dailyLimit)
    {
        this.id = id;
        this.name = name;
        this.enabled = enabled;
        this.cooldownSeconds = cooldownSeconds;
        this.durationSeconds = durationSeconds;
        this.multiplier = multiplier;
        this.upkeepMultiplier = upkeepMultiplier;
        this.expRecoverRate = expRecoverRate;
        this.extraRewardRate = extraRewardRate;
        this.dailyLimit = dailyLimit;
    }
}
