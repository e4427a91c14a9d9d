namespace Quorvel.Game.Data;

// Arena venues and opponent names, invasion enemies, event combat and formation positions.
public static partial class QuorvelConfig
{
    public static readonly ArenaVenueDef[] ArenaVenues;
    /// <summary>Realm ids in realm order; the venue card has one icon state per entry.</summary>
    public static readonly string[] ArenaVenueIconRealmIds;
    public static readonly string[] ArenaNpcSectNames;
    public static readonly string[] ArenaNpcPlayerNames;
    /// <summary>Enemy types; entry 0 is the invasion generator's fallback.</summary>
    public static readonly InvasionEnemyDef[] InvasionEnemies;
    public static readonly EventCombatDef[] EventCombats;
    public static readonly FormationPositionDef[] FormationPositions;

    private static ArenaVenueDef[] BuildArenaVenues()
    {
        // Rows go here: new ArenaVenueDef(id, name, icon, realmIndex, pointCoeff, durationSec), in table order.
        return Array.Empty<ArenaVenueDef>();
    }

    private static string[] BuildArenaVenueIconRealmIds()
    {
        // Rows go here: the eight realm ids in realm order.
        return Array.Empty<string>();
    }

    private static string[] BuildArenaNpcSectNames()
    {
        // Rows go here: the opponent sect-name pool.
        return Array.Empty<string>();
    }

    private static string[] BuildArenaNpcPlayerNames()
    {
        // Rows go here: the opponent player-name pool.
        return Array.Empty<string>();
    }

    private static InvasionEnemyDef[] BuildInvasionEnemies()
    {
        // Rows go here: new InvasionEnemyDef(id, name, icon, minStage, powerBase, powerVar), in table order.
        return Array.Empty<InvasionEnemyDef>();
    }

    private static EventCombatDef[] BuildEventCombats()
    {
        // Rows go here: EC(eventId, enemyTypeId, enemyCount, fighterCount, powerMultiplier), in table order.
        return Array.Empty<EventCombatDef>();
    }

    private static FormationPositionDef[] BuildFormationPositions()
    {
        // Rows go here: new FormationPositionDef(id, name, icon, unlockLevel, attackMult, defenseMult).
        return Array.Empty<FormationPositionDef>();
    }
}
