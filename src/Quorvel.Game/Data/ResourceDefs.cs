namespace Quorvel.Game.Data;

/// <summary>One of the six sect resources.</summary>
public class ResourceDef
{
    public string key;
    public string name;
    public string icon;
    /// <summary>Amount a new save starts with.</summary>
    public double initial;

    public ResourceDef(string key, string name, string icon, double initial)
    {
        this.key = key;
        this.name = name;
        this.icon = icon;
        this.initial = initial;
    }
}

/// <summary>A spirit-root quality, worst to best in the table.</summary>
public class QualityDef
{
    public string id;
    public string name;
    /// <summary>Relative draw weight.</summary>
    public int weight;
    public double cultivationMult;
    public double battleMult;

    public QualityDef(string id, string name, int weight, double cultivationMult, double battleMult)
    {
        this.id = id;
        this.name = name;
        this.weight = weight;
        this.cultivationMult = cultivationMult;
        this.battleMult = battleMult;
    }
}

/// <summary>A named entry with a draw weight (the elements).</summary>
public class WeightedTextDef
{
    public string id;
    public string name;
    public string icon;
    public int weight;

    public WeightedTextDef(string id, string name, string icon, int weight)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.weight = weight;
    }
}

/// <summary>A disciple trait: one quantity it changes and by how much.</summary>
public class DiscipleTraitDef
{
    public string id;
    public string name;
    /// <summary>The quantity changed: "cultivationSpeed", "breakthroughRate", "pillBonus" or "luckBonus".</summary>
    public string effect;
    public double value;
    public string desc;
    public int weight;

    public DiscipleTraitDef(string id, string name, string effect, double value, string desc, int weight)
    {
        this.id = id;
        this.name = name;
        this.effect = effect;
        this.value = value;
        this.desc = desc;
        this.weight = weight;
    }
}

/// <summary>A grade of comprehension, constitution or perception.</summary>
public class DiscipleAttributeDef
{
    public string id;
    public string name;
    public int weight;
    public double cultivationMult;
    public double lifespanMult;
    /// <summary>Added to the breakthrough rate.</summary>
    public double tribulationBonus;

    public DiscipleAttributeDef(string id, string name, int weight, double cultivationMult, double lifespanMult, double tribulationBonus)
    {
        this.id = id;
        this.name = name;
        this.weight = weight;
        this.cultivationMult = cultivationMult;
        this.lifespanMult = lifespanMult;
        this.tribulationBonus = tribulationBonus;
    }
}

/// <summary>A band of a disciple's own karma, both ends inclusive.</summary>
public class KarmaTierDef
{
    public string id;
    public string name;
    public int min;
    public int max;

    public KarmaTierDef(string id, string name, int min, int max)
    {
        this.id = id;
        this.name = name;
        this.min = min;
        this.max = max;
    }
}

/// <summary>A disciple preference tag; also the vocabulary of branch and end-sect tags.</summary>
public class PreferenceTagDef
{
    public string id;
    public string name;
    public string icon;

    public PreferenceTagDef(string id, string name, string icon)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
    }
}
