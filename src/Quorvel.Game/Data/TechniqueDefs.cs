namespace Quorvel.Game.Data;

public class TechniqueGradeDef
{
    public string id;
    public string name;
    /// <summary>Key of the colour the screens use for the grade.</summary>
    public string colorKey;
    public int weight;

    public TechniqueGradeDef(string id, string name, string colorKey, int weight)
    {
        this.id = id;
        this.name = name;
        this.colorKey = colorKey;
        this.weight = weight;
    }
}

public class TechniqueTypeDef
{
    public string id;
    public string name;
    public string icon;
    public string desc;

    public TechniqueTypeDef(string id, string name, string icon, string desc)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.desc = desc;
    }
}

/// <summary>Five fractional changes (lifespan in years); a technique carries one for bonuses and one for penalties.</summary>
public class TechniqueEffectDef
{
    public double cultivationSpeed;
    public double combatAttack;
    public double combatHP;
    public double lifespanBonus;
    public double breakthroughRate;

    public TechniqueEffectDef(double cultivationSpeed, double combatAttack, double combatHP, double lifespanBonus, double breakthroughRate)
    {
        this.cultivationSpeed = cultivationSpeed;
        this.combatAttack = combatAttack;
        this.combatHP = combatHP;
        this.lifespanBonus = lifespanBonus;
        this.breakthroughRate = breakthroughRate;
    }
}

/// <summary>A cultivation manual. Filled field by field by QuorvelConfig.T.</summary>
public class TechniqueDef
{
    public string id = null!;
    public string name = null!;
    public string grade = null!;
    public string type = null!;
    /// <summary>Element id, or null for a technique without element.</summary>
    public string? elementId;
    public int minRealm;
    public TechniqueEffectDef effects = null!;
    public TechniqueEffectDef penalties = null!;
    /// <summary>"library", "expedition", "doctrine" or "ascension".</summary>
    public string sourceType = null!;
    public int libraryLevel;
    /// <summary>For expedition techniques: the secret realm that can drop it.</summary>
    public string? realmId;
    /// <summary>For expedition techniques: chance per drop check, already scaled.</summary>
    public double dropRate;
    /// <summary>For doctrine techniques: the end sect that teaches it, long id.</summary>
    public string? endSectId;
}
