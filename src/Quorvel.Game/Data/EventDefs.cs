namespace Quorvel.Game.Data;

/// <summary>A random sect event of the catalogue.</summary>
[Serializable]
public class GameEventDef
{
    public string id = null!;
    public string name = null!;
    public string icon = null!;
    public string desc = null!;
    /// <summary>The event enters the draw this many times.</summary>
    public int weight;
    /// <summary>"normal", "timed" or "critical".</summary>
    public string category = null!;
    public int quality;
    /// <summary>Game seconds a pending event waits; 0 or less = never.</summary>
    public int timeout;
    /// <summary>Choice taken on time-out without an event policy; -1 = none.</summary>
    public int autoResolveChoice;
    public string? requireBuilding;
    public int requireBuildingLevel;
    public int requireMinDisciples;
    public string? requireBranch;
    public int requireMinStage;
    /// <summary>When above 0, some disciple's realm index + 1 must reach it.</summary>
    public int requireMinRealm;
    public string? requireLuckTier;
    public List<EventChoiceDef> choices;

    public GameEventDef()
    {
        autoResolveChoice = -1;
        choices = new List<EventChoiceDef>();
    }
}

/// <summary>One choice of an event. Also stored in saves inside pending events.</summary>
[Serializable]
public class EventChoiceDef
{
    public string text = null!;
    public string logText = null!;
    public int luckChange;
    public int karmaChange;
    /// <summary>Older-format effect, only in choices read from older saves.</summary>
    public LegacyEventEffectDef? effect;
    public List<string> tags;
    /// <summary>"addResource", "modifyDisciple", "buffSect", "combat", "addDisciple" or "none".</summary>
    public string effectType = null!;
    /// <summary>Root-quality id of the new disciple, or "random".</summary>
    public string? addDiscipleQuality;
    public int discipleExpBonus;
    public int discipleKarmaShift;
    public int discipleLifespanBonus;
    public string? sectBuffKey;
    public double sectBuffValue;
    public int sectBuffDurationSeasons;
    /// <summary>An amount whose magnitude is below 1 is a share of the resource's capacity.</summary>
    public List<QuorvelAmount> rewards;

    public EventChoiceDef()
    {
        tags = new List<string>();
        rewards = new List<QuorvelAmount>();
    }
}

/// <summary>Effect block of a choice as older saves wrote it.</summary>
[Serializable]
public class LegacyEventEffectDef
{
    public string? type;
    public string? quality;
    public double spiritStones;
    public double energy;
    public double pills;
    public double reputation;
    public double contribution;
    public double karma;
    public int expBonus;
    public int karmaShift;
    public int lifespanBonus;
    public string? buffKey;
    public double buffValue;
    public int buffDuration;
    /// <summary>When present, replaces the six resource amounts above.</summary>
    public LegacyEventRewardDef? reward;
}

/// <summary>Older reward block of a legacy effect.</summary>
[Serializable]
public class LegacyEventRewardDef
{
    public double spiritStones;
    public double energy;
    public double pills;
    public double reputation;
    public double contribution;
    public double karma;
}
