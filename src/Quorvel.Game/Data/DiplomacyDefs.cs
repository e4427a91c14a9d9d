using Quorvel.Engine.UI;

namespace Quorvel.Game.Data;

/// <summary>
/// A non-player sect's attitude towards a sect branch or an end sect. Inside the table build an
/// end-sect attitude carries the prefix "end:"; QuorvelConfig.N strips it.
/// </summary>
public class NpcSectAttitudeDef
{
    public string id;
    public int shift;
    public double modifier;

    public NpcSectAttitudeDef(string id, int shift, double modifier)
    {
        this.id = id;
        this.shift = shift;
        this.modifier = modifier;
    }
}

/// <summary>A non-player sect the player's sect keeps a relation with.</summary>
public class NpcSectDef
{
    public string id;
    public string name;
    public string icon;
    public string desc;
    /// <summary>A preference-tag id: disciples with this tag are the sect's kindred.</summary>
    public string branch;
    public int basePower;
    public int powerPerYear;
    /// <summary>"friendly", "neutral" or "hostile".</summary>
    public string personality;
    /// <summary>Resource the sect pays in when a trade completes.</summary>
    public string tradePrefer;
    public List<NpcSectAttitudeDef> branchAttitudes;
    /// <summary>By end-sect id without prefix.</summary>
    public List<NpcSectAttitudeDef> endSectAttitudes;

    public NpcSectDef(string id, string name, string icon, string desc, string branch, int basePower, int powerPerYear, string personality, string tradePrefer, NpcSectAttitudeDef[] branchAttitudes, NpcSectAttitudeDef[] endSectAttitudes)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.desc = desc;
        this.branch = branch;
        this.basePower = basePower;
        this.powerPerYear = powerPerYear;
        this.personality = personality;
        this.tradePrefer = tradePrefer;
        this.branchAttitudes = new List<NpcSectAttitudeDef>(branchAttitudes);
        this.endSectAttitudes = new List<NpcSectAttitudeDef>(endSectAttitudes);
    }
}

/// <summary>A band of the relation with a non-player sect, both ends inclusive.</summary>
public class DiplomacyTierDef
{
    public string id;
    public string name;
    public string icon;
    public int min;
    public int max;
    public Color color;

    public DiplomacyTierDef(string id, string name, string icon, int min, int max, Color color)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.min = min;
        this.max = max;
        this.color = color;
    }
}

/// <summary>A diplomacy mission sent to a non-player sect.</summary>
public class DiplomacyActionDef
{
    public string id;
    public string name;
    public string icon;
    public string desc;
    public int relationChange;
    public int cooldownSeasons;
    /// <summary>Least relation needed when above 0.</summary>
    public int requireRelation;
    /// <summary>Seconds of game time the mission takes.</summary>
    public double duration;
    /// <summary>Share of each resource's capacity.</summary>
    public List<QuorvelAmount> costPct;

    public DiplomacyActionDef(string id, string name, string icon, string desc, int relationChange, int cooldownSeasons, int requireRelation, double duration, QuorvelAmount[] costPct)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.desc = desc;
        this.relationChange = relationChange;
        this.cooldownSeasons = cooldownSeasons;
        this.requireRelation = requireRelation;
        this.duration = duration;
        this.costPct = new List<QuorvelAmount>(costPct);
    }
}

/// <summary>A type of relationship between two disciples.</summary>
public class RelationshipTypeDef
{
    public string id;
    public string name;
    public string icon;
    public double cultivationBonus;
    public double apprenticeBonus;
    public double masterPenalty;
    /// <summary>The type never evolves by affinity.</summary>
    public bool stable;
    public bool cliqueQualified;

    public RelationshipTypeDef(string id, string name, string icon, double cultivationBonus, double apprenticeBonus, double masterPenalty, bool stable, bool cliqueQualified)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.cultivationBonus = cultivationBonus;
        this.apprenticeBonus = apprenticeBonus;
        this.masterPenalty = masterPenalty;
        this.stable = stable;
        this.cliqueQualified = cliqueQualified;
    }
}

/// <summary>A band of affinity between two disciples, both ends inclusive.</summary>
public class AffinityTierDef
{
    public string id;
    public string name;
    public int min;
    public int max;
    public double cultivationMult;
    /// <summary>Added when both members are assigned to the same building.</summary>
    public double coCultivationBonus;

    public AffinityTierDef(string id, string name, int min, int max, double cultivationMult, double coCultivationBonus)
    {
        this.id = id;
        this.name = name;
        this.min = min;
        this.max = max;
        this.cultivationMult = cultivationMult;
        this.coCultivationBonus = coCultivationBonus;
    }
}
