namespace Quorvel.Game.Data;

// Save records of the disciples: the disciple itself, legacy transfers, ascensions and the
// relationships between two disciples. Field order is the save format.

/// <summary>One disciple of the sect.</summary>
[Serializable]
public class DiscipleState
{
    /// <summary>Unique id, taken from GameSaveState.nextDiscipleId.</summary>
    public int id;
    public string? name;
    /// <summary>"male" or "female".</summary>
    public string? gender;
    public string? portraitId;
    /// <summary>"outer", "inner", "true", "elder", "supreme", "patron", "guardian" or "master".</summary>
    public string? tier;
    /// <summary>Root quality id.</summary>
    public string? qualityId;
    /// <summary>"normal", "multiple" or "exotic".</summary>
    public string rootVariantId;
    public string? elementId;
    public string? traitId;
    public string? comprehensionId;
    public string? constitutionId;
    public string? perceptionId;
    public string? preferenceTagId;
    /// <summary>Cultivation realm, 0 to 7.</summary>
    public int realmIndex;
    /// <summary>Sub-stage within the realm, 1 to 4.</summary>
    public int subStage;
    /// <summary>Experience toward the next sub-stage.</summary>
    public double exp;
    /// <summary>Age in years; a season adds 0.25.</summary>
    public double age;
    /// <summary>Lifespan in years before bonuses; at least 10.</summary>
    public double baseLifespan;
    /// <summary>Current lifespan in years.</summary>
    public double lifespan;
    /// <summary>Awakening stages reached, 0 to 5.</summary>
    public int awakeningLevel;
    /// <summary>The disciple has died and waits for the player's confirmation.</summary>
    public bool pendingDeath;
    /// <summary>Cause shown with a pending death; empty otherwise.</summary>
    public string? deathReason;
    public int seclusionCount;
    /// <summary>Game time at which the running seclusion ends; in seclusion while it lies ahead.</summary>
    public double seclusionEndTime;
    public double seclusionSuccessRate;
    /// <summary>Personal karma, -100 to 100.</summary>
    public int karmaValue;
    /// <summary>Building the disciple works in; empty = idle.</summary>
    public string? assignedBuilding;
    /// <summary>Building chosen by the player; empty = automatic.</summary>
    public string? manualAssignedBuilding;
    /// <summary>The player keeps the disciple idle.</summary>
    public bool manualUnassigned;
    /// <summary>Ids of the equipped techniques.</summary>
    public List<string> equippedTechniques;
    /// <summary>Game time until which the dispatch cultivation bonus lasts.</summary>
    public double dispatchBuffUntil;
    public double dispatchBuffMult;
    /// <summary>Name of the dispatch task that gave the bonus; empty when none. Older saves may hold
    /// "宗门事件" for a sect-event bonus, which the load repair turns into a sect buff.</summary>
    public string? dispatchBuffSource;
    /// <summary>Game time until which the personal (ad) cultivation boost lasts.</summary>
    public double cultivationBoostExpiry;
    /// <summary>Game time until which the legacy bonus lasts.</summary>
    public double legacyBuffExpiry;
    /// <summary>Game time until which rejuvenation is unavailable.</summary>
    public double rejuvenationCooldownUntil;
    /// <summary>Tribulation blessings stored for the next breakthrough.</summary>
    public int tribulationBlessingCount;
    /// <summary>Game time until which the disciple grieves.</summary>
    public double griefExpiry;
    /// <summary>Name of the person grieved for.</summary>
    public string? griefSourceName;

    public DiscipleState()
    {
        rootVariantId = "normal";
        equippedTechniques = new List<string>();
    }
}

/// <summary>One legacy transfer from a departing disciple to a recipient.</summary>
[Serializable]
public class LegacyRecordState
{
    public string? donorName;
    /// <summary>Realm name.</summary>
    public string? donorRealm;
    /// <summary>Quality name.</summary>
    public string? donorQuality;
    public string? recipientName;
    public int recipientId;
    public double expGained;
    /// <summary>Technique names.</summary>
    public List<string> techniquesInherited;
    public bool qualityBoosted;
    /// <summary>Years.</summary>
    public int lifespanAdded;
    /// <summary>Game time.</summary>
    public double time;

    public LegacyRecordState()
    {
        techniquesInherited = new List<string>();
    }
}

/// <summary>An ascended disciple, copied from the disciple and the tables at ascension.</summary>
[Serializable]
public class AscensionRecordState
{
    public string? name;
    public string? gender;
    public string? realmName;
    public string? elementIcon;
    public string? elementName;
    public string? qualityId;
    public string? qualityName;
    /// <summary>Game time.</summary>
    public double ascendedAt;
}

/// <summary>A relationship between two disciples.</summary>
[Serializable]
public class DiscipleRelationshipState
{
    public int id1;
    public int id2;
    /// <summary>Relationship type id such as "peer" or "master_apprentice".</summary>
    public string? type;
    /// <summary>-100 to 100.</summary>
    public int affinity;
    /// <summary>Total season number at which it formed.</summary>
    public int formedSeason;
}
