using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Event combat: the fight behind an event option of effect "combat". The sect's strongest disciples at
// home meet an enemy band of the event's type in the arena's gauntlet; a lost fight may leave the first
// beaten fighter gravely wounded.
public partial class QuorvelGame
{
    private const int EventCombatLoggedDetails = 8;

    /// <summary>Outcome of one event fight; lives only during one resolution.</summary>
    public sealed class EventCombatResult
    {
        public bool victory;
        public string result = string.Empty;
        public string enemyName = string.Empty;
        public double allyPower;
        public double enemyPower;
        public List<ArenaDiscipleSnapshotState> fighters = new();
        public List<string> details = new();
    }

    /// <summary>
    /// Builds both sides and fights. False, with the reason to show and nothing changed, when the event
    /// has no usable combat data, nobody can fight or no enemy could be made.
    /// </summary>
    public bool TryRunEventCombat(GameEventDef? evt, out EventCombatResult? result, out string failureReason)
    {
        result = null;
        failureReason = string.Empty;
        var id = evt?.id ?? "<null>";
        var combat = QuorvelConfig.EventCombat(evt?.id);
        var enemyType = combat == null ? null : QuorvelConfig.InvasionEnemy(combat.enemyTypeId);
        if (enemyType == null || !IsValidEventCombat(combat))
        {
            Log.Error("Event combat path aborted because combat configuration is invalid for event " + id + ".");
            failureReason = "战斗配置缺失，事件暂无法处理";
            return false;
        }

        var fighters = GetAvailableEventCombatDisciples(combat!.fighterCount);
        if (fighters.Count == 0)
        {
            failureReason = "当前没有可出战弟子";
            return false;
        }

        var lineup = fighters.Select(SnapshotArenaDisciple).ToList();
        ApplyPartnerCombatBonuses(lineup);
        var enemies = BuildEventCombatEnemies(combat, enemyType);
        if (enemies.Count == 0)
        {
            Log.Error("Event combat path aborted because no enemy lineup was generated for event " + id + ".");
            failureReason = "敌方阵容缺失，事件暂无法处理";
            return false;
        }

        var allyPower = lineup.Sum(f => f.combatPower);
        var enemyPower = enemies.Sum(f => f.combatPower);
        var fight = RunArenaGauntlet(lineup, enemies);
        result = new EventCombatResult
        {
            victory = fight.result == "win",
            result = fight.result,
            enemyName = enemyType.icon + enemyType.name,
            allyPower = allyPower,
            enemyPower = enemyPower,
            fighters = lineup,
            details = fight.details,
        };
        return true;
    }

    public static bool IsValidEventCombat(EventCombatDef? combat) =>
        combat != null && !string.IsNullOrEmpty(combat.eventId) && !string.IsNullOrEmpty(combat.enemyTypeId)
        && combat.enemyCount > 0 && combat.fighterCount > 0 && combat.powerMultiplier > 0;

    /// <summary>The strongest disciples at home and not dying, at most <paramref name="limit"/>; equal powers keep roster order.</summary>
    public List<DiscipleState> GetAvailableEventCombatDisciples(int limit)
    {
        if (state?.disciples == null || limit <= 0) return new List<DiscipleState>();
        return state.disciples
            .Where(d => d != null && !d.pendingDeath && !IsDiscipleAway(d))
            .OrderByDescending(GetCombatPower)
            .Take(limit)
            .ToList();
    }

    /// <summary>
    /// The enemy band: each enemy's power grows 3 % of its base per year after the first, with chance
    /// in the type's spread; hit points and attack follow the sect's own ratios.
    /// </summary>
    public List<ArenaDiscipleSnapshotState> BuildEventCombatEnemies(EventCombatDef? combat, InvasionEnemyDef? enemyType)
    {
        var enemies = new List<ArenaDiscipleSnapshotState>();
        if (enemyType == null || !IsValidEventCombat(combat)) return enemies;

        var growth = Math.Max(0, GetYearNumber() - 1) * 0.03 + 1;
        var elements = QuorvelConfig.Elements;
        for (var k = 1; k <= combat!.enemyCount; k++)
        {
            var spread = GameRandom.RangeInclusive(0, enemyType.powerVar);
            var power = Math.Max(1, Math.Floor(combat.powerMultiplier * (growth * (enemyType.powerBase + spread)) + 0.5));
            var element = elements[GameRandom.Range(0, elements.Length)];
            var name = enemyType.icon + enemyType.name + (combat.enemyCount >= 2 ? k.ToString(CultureInfo.InvariantCulture) : string.Empty);
            var enemy = new ArenaDiscipleSnapshotState
            {
                discipleId = -2000 - (k - 1),
                name = name,
                elementId = element.id,
                realmIndex = Math.Max(0, enemyType.minStage - 1),
                preferenceTagId = string.Empty,
                gender = string.Empty,
            };
            SetFighterPower(enemy, power);
            enemies.Add(enemy);
        }
        return enemies;
    }

    /// <summary>After a lost fight the first fighter struck down (hp 0) is gravely wounded; one beaten on hp at the round limit is spared.</summary>
    public void ApplyEventCombatDefeatRisk(GameEventDef? evt, EventCombatResult? result)
    {
        if (evt == null || result == null || result.victory) return;
        var combat = QuorvelConfig.EventCombat(evt.id);
        if (combat == null || !combat.injuresOnDefeat) return;
        var fallen = result.fighters.FirstOrDefault(f => f != null && f.hp <= 0);
        var disciple = fallen == null ? null : GetDiscipleById(fallen.discipleId);
        if (disciple != null) MarkDisciplePendingDeath(disciple, "在" + evt.name + "中身受重伤", "combat");
    }

    /// <summary>Suffix of the event's log line: "（战斗胜利，我方战力…，敌方战力…）".</summary>
    public static string BuildEventCombatResultText(EventCombatResult? result)
    {
        if (result == null) return string.Empty;
        return "（战斗" + EventCombatOutcomeWord(result) + "，我方战力" + QuorvelConfig.FormatNumber(result.allyPower)
            + "，敌方战力" + QuorvelConfig.FormatNumber(result.enemyPower) + "）";
    }

    /// <summary>The battle report line: outcome, both powers and the first eight duels ("……" when there were more).</summary>
    public void AddEventCombatLog(GameEventDef? evt, EventCombatResult? result)
    {
        if (evt == null || result == null) return;
        var parts = new List<string>
        {
            EventCombatOutcomeWord(result),
            "我方战力" + QuorvelConfig.FormatNumber(result.allyPower),
            result.enemyName + "战力" + QuorvelConfig.FormatNumber(result.enemyPower),
        };
        parts.AddRange(result.details.Take(EventCombatLoggedDetails));
        if (result.details.Count > EventCombatLoggedDetails) parts.Add("……");
        AddLog("⚔ " + evt.name + "战报：" + string.Join("；", parts), "combat");
    }

    private static string EventCombatOutcomeWord(EventCombatResult result) =>
        result.victory ? "胜利" : result.result == "draw" ? "平局" : "败北";
}
