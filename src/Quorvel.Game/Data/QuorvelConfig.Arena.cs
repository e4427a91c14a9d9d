/*
 * Builds the fixed tables for arena venues, opponent names, invasion enemies, event fights and
 * formation positions. Each Build method returns a new array for the static field of the matching
 * name. Those fields have no initialiser and are readonly, so only the type's static constructor
 * can assign them. Tables refer to one another by plain string id or by position, which the
 * builders do not check, so a renamed id or a moved row has to be followed through by hand.
 */
namespace Quorvel.Game.Data;

// Arena venues and opponent names, invasion enemies, event combat and formation positions.
public static partial class QuorvelConfig
{
    /// <summary>
    /// Readonly protects the reference, not the contents: code that writes to an element changes it
    /// for all readers. The same holds for the other arrays here.
    /// </summary>
    public static readonly ArenaVenueDef[] ArenaVenues;
    /// <summary>Realm ids in realm order; the venue card has one icon state per entry.</summary>
    public static readonly string[] ArenaVenueIconRealmIds;
    public static readonly string[] ArenaNpcSectNames;
    public static readonly string[] ArenaNpcPlayerNames;
    /// <summary>Enemy types; entry 0 is the invasion generator's fallback.</summary>
    public static readonly InvasionEnemyDef[] InvasionEnemies;
    public static readonly EventCombatDef[] EventCombats;
    /// <summary>
    /// Has five rows, the same number as InvasionMaxFormationSlots; keep the two in step when
    /// adding or removing a position.
    /// </summary>
    public static readonly FormationPositionDef[] FormationPositions;

    /// <summary>
    /// For realm n the coefficient is 2^(n − 1) and the slot 900 + 120 × (n − 1) seconds, so realm
    /// 7 gets 64 and 1620. The numbers are written out, so a new row must continue both series by
    /// hand.
    /// </summary>
    private static ArenaVenueDef[] BuildArenaVenues()
    {
        // No venue for realm 0; the coefficient doubles and the slot runs 120 s longer per realm.
        return new[]
        {
            new ArenaVenueDef("foundation", "筑基场", "🥉", 1, 1, 900),
            new ArenaVenueDef("goldenCore", "金丹场", "🥈", 2, 2, 1020),
            new ArenaVenueDef("nascentSoul", "元婴场", "🥇", 3, 4, 1140),
            new ArenaVenueDef("spiritTransform", "化神场", "🏅", 4, 8, 1260),
            new ArenaVenueDef("voidRefining", "炼虚场", "💎", 5, 16, 1380),
            new ArenaVenueDef("bodyIntegration", "合体场", "👑", 6, 32, 1500),
            new ArenaVenueDef("mahayana", "大乘场", "🌟", 7, 64, 1620),
        };
    }

    private static string[] BuildArenaVenueIconRealmIds()
    {
        // Starts with realm 0, which has no venue, so there are eight entries for seven venues.
        // Match by realm index, not by id: the venue "goldenCore" has realm 2, and entry 2 here is
        // "core".
        return new[] { "qi", "foundation", "core", "nascent", "spirit", "void", "union", "mahayana" };
    }

    private static string[] BuildArenaNpcSectNames()
    {
        // Holds 15 names against 20 in the player list, so the two cannot be paired by a shared
        // index; a pick has to use the length of its own array.
        return new[]
        {
            "青云门", "天机阁", "万灵宗", "炼虚宫", "紫霄派", "玄天宗", "碧落宗", "太玄门",
            "苍穹派", "九霄宫", "灵隐寺", "蜀山派", "昆仑派", "崆峒派", "华山派",
        };
    }

    private static string[] BuildArenaNpcPlayerNames()
    {
        return new[]
        {
            "剑意凌霄", "逍遥道人", "星落无痕", "孤月寒江", "风卷残云", "醉卧长歌", "踏雪无声", "云游四海", "紫气东来", "问道苍穹",
            "寒光烁影", "破晓黎明", "浮生若梦", "沧海一粟", "烟雨平生", "天涯孤客", "明月清风", "飞花逐月", "凌云壮志", "长风万里",
        };
    }

    private static InvasionEnemyDef[] BuildInvasionEnemies()
    {
        // Keep "bandit" first, because position 0 serves as the fallback. The ids are also the
        // targets of the enemy type in BuildEventCombats, so renaming one here breaks the event
        // rows that use it.
        return new[]
        {
            new InvasionEnemyDef("bandit", "山匪", "🗡", 1, 15, 5),
            new InvasionEnemyDef("beast", "妖兽", "🐺", 1, 20, 8),
            new InvasionEnemyDef("rogue", "散修", "👤", 2, 35, 12),
            new InvasionEnemyDef("demon", "魔修", "👹", 3, 60, 20),
            new InvasionEnemyDef("sect", "敌宗弟子", "⚔", 4, 100, 30),
            new InvasionEnemyDef("elder", "魔宗长老", "💀", 5, 180, 50),
            new InvasionEnemyDef("overlord", "魔尊", "🔥", 6, 350, 80),
        };
    }

    private static EventCombatDef[] BuildEventCombats()
    {
        // The second argument must equal an id from BuildInvasionEnemies; EventCombatRow stores it
        // unchecked. Fighters equal enemies in each row except "demon_beast_tide", with 5 against
        // 4. Counts reach 8, so the invasion limits of 4 enemies and 5 slots do not bound this
        // table.
        return new[]
        {
            EventCombatRow("beast_attack", "beast", enemyCount: 2, fighterCount: 2, powerMultiplier: 0.9),
            EventCombatRow("demon_beast_tide", "beast", enemyCount: 4, fighterCount: 5, powerMultiplier: 1.35),
            EventCombatRow("mountain_bandit_raid", "bandit", enemyCount: 3, fighterCount: 3, powerMultiplier: 1.0),
            EventCombatRow("slave_traders", "rogue", enemyCount: 2, fighterCount: 2, powerMultiplier: 1.0),
            EventCombatRow("righteous_demon_slaying", "demon", enemyCount: 3, fighterCount: 3, powerMultiplier: 1.0),
            EventCombatRow("righteous_corruption_purge", "demon", enemyCount: 4, fighterCount: 4, powerMultiplier: 1.1),
            EventCombatRow("righteous_escort_mission", "bandit", enemyCount: 3, fighterCount: 3, powerMultiplier: 1.05),
            EventCombatRow("righteous_boundary_patrol", "bandit", enemyCount: 2, fighterCount: 2, powerMultiplier: 1.1),
            EventCombatRow("phantom_dream_invasion", "demon", enemyCount: 2, fighterCount: 2, powerMultiplier: 1.05),
            EventCombatRow("phantom_identity_theft", "rogue", enemyCount: 2, fighterCount: 2, powerMultiplier: 1.1),
            EventCombatRow("phantom_face_thief", "rogue", enemyCount: 1, fighterCount: 1, powerMultiplier: 1.25),
            EventCombatRow("demonic_plunder_opportunity", "sect", enemyCount: 3, fighterCount: 3, powerMultiplier: 1.0),
            EventCombatRow("demonic_power_struggle", "demon", enemyCount: 3, fighterCount: 3, powerMultiplier: 1.1),
            EventCombatRow("sect_challenge", "sect", enemyCount: 5, fighterCount: 5, powerMultiplier: 1.1),
            EventCombatRow("sect_alliance_war", "sect", enemyCount: 8, fighterCount: 8, powerMultiplier: 1.3),
        };
    }

    private static FormationPositionDef[] BuildFormationPositions()
    {
        // The last two numbers pull against each other: from "front1" to "rear" the first falls
        // from 1.2 to 0.7 while the second rises from 0.8 to 1.5, with "support" neutral at 1.0
        // for both.
        return new[]
        {
            new FormationPositionDef("front1", "前锋", "⚔", 1, 1.2, 0.8),
            new FormationPositionDef("front2", "先锋", "🗡", 3, 1.1, 0.9),
            new FormationPositionDef("support", "策应", "🎯", 1, 1.0, 1.0),
            new FormationPositionDef("guard", "护卫", "🛡", 2, 0.8, 1.3),
            new FormationPositionDef("rear", "殿后", "🔮", 5, 0.7, 1.5),
        };
    }
}
