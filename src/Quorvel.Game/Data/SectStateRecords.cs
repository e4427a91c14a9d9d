namespace Quorvel.Game.Data;

// Save records of the sect itself: resources, buildings, buffs, the log, achievements, destiny
// bookkeeping and the events waiting for a choice. Field order is the save format.

/// <summary>One resource amount held by the sect.</summary>
[Serializable]
public class ResourceState
{
    /// <summary>Resource key ("spiritStones", "reputation" …).</summary>
    public string? key;
    public double value;
}

/// <summary>One building's saved level; every level-dependent amount comes from the building table.</summary>
[Serializable]
public class BuildingState
{
    public string? id;
    /// <summary>0 = not built.</summary>
    public int level;
}

/// <summary>A sect-wide effect, active while the game clock is below <see cref="expiresAt"/>.</summary>
[Serializable]
public class SectBuffState
{
    /// <summary>Effect key such as "cultivationSpeed".</summary>
    public string? key;
    /// <summary>The effect's size.</summary>
    public double value;
    /// <summary>Game time.</summary>
    public double expiresAt;
}

/// <summary>One line of the game log.</summary>
[Serializable]
public class LogEntryState
{
    public string? text;
    /// <summary>Category such as "event", "combat", "disciple".</summary>
    public string? type;
    /// <summary>Game time of the entry.</summary>
    public double time;
}

/// <summary>An unlocked achievement.</summary>
[Serializable]
public class AchievementState
{
    public string? id;
}

/// <summary>The season in which a destiny event last happened.</summary>
[Serializable]
public class DestinyCooldownState
{
    public string? eventId;
    /// <summary>Total season number, floor(elapsedTime / 60).</summary>
    public int season;
}

/// <summary>A destiny event that happened, as the history shows it.</summary>
[Serializable]
public class DestinyHistoryState
{
    public string? id;
    public string? name;
    public string? icon;
    public string? desc;
    /// <summary>Total season number.</summary>
    public int season;
    /// <summary>"第" + year + "年·" + season name, as the calendar shows the date.</summary>
    public string? yearDisplay;
}

/// <summary>A sect event queued and waiting for the player's choice.</summary>
[Serializable]
public class PendingEventState
{
    /// <summary>Event id as older saves stored it; never written now. The load repair moves it into
    /// <see cref="eventId"/> when that is empty.</summary>
    public string? id;
    /// <summary>Id of the catalogue event.</summary>
    public string? eventId;
    public string? name;
    public string? desc;
    /// <summary>Event category, e.g. "timed", "critical".</summary>
    public string? category;
    /// <summary>Game time at which the event was queued.</summary>
    public double triggeredAt;
    /// <summary>Seconds the event waits; 0 or less = no time limit.</summary>
    public int timeout;
    /// <summary>Option taken when resolved automatically without an event policy; -1 or an index
    /// outside the options = a random option.</summary>
    public int autoResolveChoice;
    /// <summary>The options, each stored in full.</summary>
    public List<EventChoiceDef> choices;

    public PendingEventState()
    {
        autoResolveChoice = -1;
        choices = new List<EventChoiceDef>();
    }
}
