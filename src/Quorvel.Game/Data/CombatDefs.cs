namespace Quorvel.Game.Data;

/// <summary>An arena venue for one realm.</summary>
public class ArenaVenueDef
{
    public string id;
    public string name;
    public string icon;
    public int realmIndex;
    /// <summary>Points and bet factor.</summary>
    public int pointCoeff;
    /// <summary>Seconds an arena slot at this venue runs before it is settled.</summary>
    public double durationSec;

    public ArenaVenueDef(string id, string name, string icon, int realmIndex, int pointCoeff, double durationSec)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.realmIndex = realmIndex;
        this.pointCoeff = pointCoeff;
        this.durationSec = durationSec;
    }
}

/// <summary>An enemy type of invasions and event combat.</summary>
public class InvasionEnemyDef
{
    public string id;
    public string name;
    public string icon;
    /// <summary>Least sect stage at which the type can be drawn.</summary>
    public int minStage;
    public int powerBase;
    /// <summary>A whole number from 0 to this is added to powerBase per enemy.</summary>
    public int powerVar;

    public InvasionEnemyDef(string id, string name, string icon, int minStage, int powerBase, int powerVar)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.minStage = minStage;
        this.powerBase = powerBase;
        this.powerVar = powerVar;
    }
}

/// <summary>The fight a random event can start.</summary>
public class EventCombatDef
{
    public string eventId;
    public string enemyTypeId;
    public int enemyCount;
    /// <summary>Disciples the player sends.</summary>
    public int fighterCount;
    public double powerMultiplier;
    public bool injuresOnDefeat;

    public EventCombatDef(string eventId, string enemyTypeId, int enemyCount, int fighterCount, double powerMultiplier, bool injuresOnDefeat)
    {
        this.eventId = eventId;
        this.enemyTypeId = enemyTypeId;
        this.enemyCount = enemyCount;
        this.fighterCount = fighterCount;
        this.powerMultiplier = powerMultiplier;
        this.injuresOnDefeat = injuresOnDefeat;
    }
}

/// <summary>A defender slot of the invasion formation.</summary>
public class FormationPositionDef
{
    public string id;
    public string name;
    public string icon;
    /// <summary>Least level of the protective array.</summary>
    public int unlockLevel;
    public double attackMult;
    public double defenseMult;

    public FormationPositionDef(string id, string name, string icon, int unlockLevel, double attackMult, double defenseMult)
    {
        this.id = id;
        this.name = name;
        this.icon = icon;
        this.unlockLevel = unlockLevel;
        this.attackMult = attackMult;
        this.defenseMult = defenseMult;
    }
}
