namespace Quorvel.Game.Data;

/// <summary>A cultivation realm; index 0 to 7 in the realm table.</summary>
public class RealmDef
{
    public string id;
    public string name;
    /// <summary>Experience of the whole realm (all four sub-stages).</summary>
    public double expRequired;

    public RealmDef(string id, string name, double expRequired)
    {
        this.id = id;
        this.name = name;
        this.expRequired = expRequired;
    }
}

/// <summary>Seclusion settings of one realm.</summary>
public class SeclusionRealmDef
{
    /// <summary>Game seconds a seclusion lasts.</summary>
    public double duration;
    /// <summary>Spent when the seclusion starts.</summary>
    public List<QuorvelAmount> cost;
    public double baseSuccessRate;
    /// <summary>Years added on success, both ends inclusive.</summary>
    public int minLifespanGain;
    public int maxLifespanGain;

    public SeclusionRealmDef(double duration, QuorvelAmount[] cost, double baseSuccessRate, int minLifespanGain, int maxLifespanGain)
    {
        this.duration = duration;
        this.cost = new List<QuorvelAmount>(cost);
        this.baseSuccessRate = baseSuccessRate;
        this.minLifespanGain = minLifespanGain;
        this.maxLifespanGain = maxLifespanGain;
    }
}

/// <summary>One awakening stage; its multipliers add to those of the stages below it.</summary>
public class AwakeningStageDef
{
    public string id;
    public string name;
    public string icon;
    /// <summary>Least realm index to reach this stage.</summary>
    public int minRealm;
    public List<QuorvelAmount> cost;
    public double hpMult;
    public double atkMult;
    public double upkeepMult;
    public string desc;

    public AwakeningStageDef(string id, string name, string icon, int minRealm, QuorvelAmount[]? cost, double hpMult, double atkMult, double upkeepMult, string desc)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.minRealm = minRealm;
        this.cost = cost == null ? new List<QuorvelAmount>() : new List<QuorvelAmount>(cost);
        this.hpMult = hpMult;
        this.atkMult = atkMult;
        this.upkeepMult = upkeepMult;
        this.desc = desc;
    }
}

/// <summary>The element trait an awakened disciple gains from the third stage on.</summary>
public class AwakeningElementTraitDef
{
    public string name;
    public string icon;
    public double hpMult;
    public double atkMult;
    public string desc;

    public AwakeningElementTraitDef(string name, string icon, double hpMult, double atkMult, string desc)
    {
        this.name = name;
        this.icon = icon;
        this.hpMult = hpMult;
        this.atkMult = atkMult;
        this.desc = desc;
    }
}

/// <summary>Summed awakening bonus of a disciple; made fresh on every call.</summary>
public class AwakeningBonusDef
{
    public double hpMult;
    public double atkMult;

    public AwakeningBonusDef(double hpMult, double atkMult)
    {
        this.hpMult = hpMult;
        this.atkMult = atkMult;
    }
}
