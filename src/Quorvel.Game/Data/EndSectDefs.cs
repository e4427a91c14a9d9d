namespace Quorvel.Game.Data;

/// <summary>One requirement of an end sect: a building level ("building") or a tag count ("tag").</summary>
public class EndSectSpecializationDef
{
    public string type;
    public string? buildingId;
    public int minLevel;
    public string? tagId;
    public int minCount;
    /// <summary>Display text of the requirement, with its threshold.</summary>
    public string name;

    public EndSectSpecializationDef(string type, string? buildingId, int minLevel, string? tagId, int minCount, string name)
    {
        this.type = type;
        this.buildingId = buildingId;
        this.minLevel = minLevel;
        this.tagId = tagId;
        this.minCount = minCount;
        this.name = name;
    }
}

/// <summary>An end sect, the sect's final doctrine.</summary>
public class EndSectDef
{
    /// <summary>Long id, e.g. "taixuan_sword".</summary>
    public string id;
    public string name;
    public string branchId;
    public string desc;
    public string icon;
    public string passiveDesc;
    public List<EndSectSpecializationDef> specialization;
    /// <summary>Passive bonuses by key; an absent key counts as 0.</summary>
    public Dictionary<string, double> passive;
    /// <summary>Extra capacity per disciple tier id.</summary>
    public Dictionary<string, int> tierBonus;

    public EndSectDef(string id, string name, string branchId, string desc, string icon, EndSectSpecializationDef[] specialization, string passiveDesc, Dictionary<string, double>? passive, Dictionary<string, int>? tierBonus)
    {
        this.id = id;
        this.name = name;
        this.branchId = branchId;
        this.desc = desc;
        this.icon = icon;
        this.passiveDesc = passiveDesc;
        this.specialization = new List<EndSectSpecializationDef>(specialization);
        this.passive = passive ?? new Dictionary<string, double>(StringComparer.Ordinal);
        this.tierBonus = tierBonus ?? new Dictionary<string, int>(StringComparer.Ordinal);
    }
}
