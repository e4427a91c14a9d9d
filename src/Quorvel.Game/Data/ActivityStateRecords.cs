namespace Quorvel.Game.Data;

// Save records of the sect's activities: dispatch tasks, expeditions, diplomacy, daily affairs and
// the waiting invasion. Field order is the save format.

/// <summary>A dispatch task on offer and how many starts it has left.</summary>
[Serializable]
public class DispatchPoolState
{
    public string? taskId;
    public int remaining;
}

/// <summary>A running dispatch of one disciple.</summary>
[Serializable]
public class DispatchState
{
    public string? taskId;
    public int discipleId;
    /// <summary>Game time.</summary>
    public double startTime;
    /// <summary>Seconds.</summary>
    public double duration;
}

/// <summary>A running expedition into a secret realm, or a finished one waiting to be collected.</summary>
[Serializable]
public class ExpeditionState
{
    /// <summary>Secret realm id.</summary>
    public string? realmId;
    public List<int> discipleIds;
    /// <summary>Game time.</summary>
    public double startTime;
    /// <summary>Seconds.</summary>
    public double duration;
    /// <summary>Finished and waiting to be collected.</summary>
    public bool completed;

    public ExpeditionState()
    {
        discipleIds = new List<int>();
    }
}

/// <summary>The sect's relation with one non-player sect.</summary>
[Serializable]
public class DiplomacyRelationState
{
    /// <summary>Non-player sect id.</summary>
    public string? sectId;
    /// <summary>-100 to 100.</summary>
    public int relation;
    public List<DiplomacyCooldownState> cooldowns;

    public DiplomacyRelationState()
    {
        cooldowns = new List<DiplomacyCooldownState>();
    }
}

/// <summary>When a diplomacy action toward one sect is available again.</summary>
[Serializable]
public class DiplomacyCooldownState
{
    public string? actionId;
    /// <summary>Game time.</summary>
    public double endTime;
}

/// <summary>A running diplomacy mission of one disciple.</summary>
[Serializable]
public class DiplomacyDispatchState
{
    public string? sectId;
    public string? actionId;
    public int discipleId;
    /// <summary>Game time.</summary>
    public double startTime;
    /// <summary>Seconds.</summary>
    public double duration;
}

/// <summary>The current set of daily affairs.</summary>
[Serializable]
public class DailyAffairsState
{
    /// <summary>Unix seconds at which the affairs renew.</summary>
    public double resetUnix;
    /// <summary>The full-attendance bonus of this set was claimed.</summary>
    public bool bonusClaimed;
    /// <summary>Days in a row.</summary>
    public int streak;
    public List<DailyAffairObjectiveState> objectives;

    public DailyAffairsState()
    {
        objectives = new List<DailyAffairObjectiveState>();
    }
}

/// <summary>One objective of the daily affairs.</summary>
[Serializable]
public class DailyAffairObjectiveState
{
    public string? id;
    public string? name;
    public string? icon;
    public string? category;
    public string? desc;
    public int target;
    /// <summary>The tracked counter's value when the affairs were generated.</summary>
    public double snapshot;
    /// <summary>Progress.</summary>
    public double current;
    public bool completed;
    public bool claimed;
    public List<QuorvelAmount> reward;

    public DailyAffairObjectiveState()
    {
        reward = new List<QuorvelAmount>();
    }
}

/// <summary>An invasion waiting to be fought.</summary>
[Serializable]
public class PendingInvasionState
{
    public List<InvasionEnemyState> enemies;
    /// <summary>Sum of the enemies' power.</summary>
    public double totalPower;
    public string? waveName;
    public string? waveIcon;
    /// <summary>Game time.</summary>
    public double triggeredAt;
    /// <summary>60 when generated; not read in play.</summary>
    public int autoEngageSeconds;
    public bool countdownStarted;

    public PendingInvasionState()
    {
        enemies = new List<InvasionEnemyState>();
    }
}

/// <summary>One enemy of a waiting invasion.</summary>
[Serializable]
public class InvasionEnemyState
{
    public string? name;
    public string? icon;
    public string? typeId;
    public string? elementId;
    public double power;
    public double hp;
    public double maxHp;
}
