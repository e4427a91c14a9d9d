namespace Quorvel.Game.Data;

/// <summary>A short dispatch task for one disciple.</summary>
public class DispatchTaskDef
{
    public string id;
    /// <summary>Display name; also the source text of the buff the task grants.</summary>
    public string name;
    public string icon;
    public string desc;
    /// <summary>"perception", "comprehension" or "constitution".</summary>
    public string attrKey;
    public int minRealm;
    /// <summary>Seconds of game time the task takes.</summary>
    public double duration;
    public double buffMult;
    /// <summary>Uses of the task each time it enters the pool.</summary>
    public int maxDaily;
    /// <summary>Per resource: share of the sect's net income per second, paid per second of the duration.</summary>
    public List<QuorvelAmount> rewardScale;

    public DispatchTaskDef(string id, string name, string icon, string desc, string attrKey, int minRealm, double duration, double buffMult, int maxDaily, QuorvelAmount[] rewardScale)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.desc = desc;
        this.attrKey = attrKey;
        this.minRealm = minRealm;
        this.duration = duration;
        this.buffMult = buffMult;
        this.maxDaily = maxDaily;
        this.rewardScale = new List<QuorvelAmount>(rewardScale);
    }
}

/// <summary>A reward granted on every successful expedition into its realm.</summary>
public class SecretRealmUniqueRewardDef
{
    /// <summary>"buff" (the expedition rules also accept "lifespan").</summary>
    public string type;
    public string buffId;
    public double value;
    public int durationSeasons;
    public string name;
    public string desc;

    public SecretRealmUniqueRewardDef(string type, string buffId, double value, int durationSeasons, string name, string desc)
    {
        this.type = type;
        this.buffId = buffId;
        this.value = value;
        this.durationSeasons = durationSeasons;
        this.name = name;
        this.desc = desc;
    }
}

/// <summary>A secret realm that expeditions go into.</summary>
public class SecretRealmDef
{
    public string id;
    public string name;
    public string icon;
    /// <summary>A resource key of the category filter.</summary>
    public string category;
    public string desc;
    public string elementId;
    /// <summary>Combined combat power at which the reward factor is 1.</summary>
    public int recommendedPower;
    /// <summary>Seconds of game time the expedition takes.</summary>
    public double duration;
    public double successRate;
    public int minRealm;
    public int maxDisciples;
    /// <summary>Chance per disciple on failure of grave injury, stored already scaled.</summary>
    public double deathChance;
    public double failRewardRatio;
    /// <summary>Share of each resource's capacity; karma entries are absolute.</summary>
    public List<QuorvelAmount> rewardCapPct;
    public List<QuorvelAmount> bonusRewardCapPct;
    public List<SecretRealmUniqueRewardDef> uniqueRewards;

    public SecretRealmDef(string id, string name, string icon, string category, string desc, string elementId, int recommendedPower, double duration, double successRate, int minRealm, int maxDisciples, double deathChance, double failRewardRatio, QuorvelAmount[] rewardCapPct, QuorvelAmount[] bonusRewardCapPct, SecretRealmUniqueRewardDef[] uniqueRewards)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.category = category;
        this.desc = desc;
        this.elementId = elementId;
        this.recommendedPower = recommendedPower;
        this.duration = duration;
        this.successRate = successRate;
        this.minRealm = minRealm;
        this.maxDisciples = maxDisciples;
        this.deathChance = deathChance;
        this.failRewardRatio = failRewardRatio;
        this.rewardCapPct = new List<QuorvelAmount>(rewardCapPct);
        this.bonusRewardCapPct = new List<QuorvelAmount>(bonusRewardCapPct);
        this.uniqueRewards = new List<SecretRealmUniqueRewardDef>(uniqueRewards);
    }
}
