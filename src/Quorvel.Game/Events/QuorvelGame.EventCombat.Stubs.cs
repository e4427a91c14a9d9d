using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for event combat until the fights land: a combat option is never fought yet. It is
// refused as unconfigured, so the event stays pending and nothing in the save changes.
public partial class QuorvelGame
{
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

    public bool TryRunEventCombat(GameEventDef? evt, out EventCombatResult? result, out string failureReason)
    {
        result = null;
        Log.Error("Event combat path aborted because combat configuration is invalid for event " + (evt?.id ?? "<null>") + ".");
        failureReason = "战斗配置缺失，事件暂无法处理";
        return false;
    }

    public static bool IsValidEventCombat(EventCombatDef? combat) =>
        combat != null && !string.IsNullOrEmpty(combat.eventId) && !string.IsNullOrEmpty(combat.enemyTypeId)
        && combat.enemyCount > 0 && combat.fighterCount > 0 && combat.powerMultiplier > 0;

    /// <summary>The strongest disciples at home and not dying, at most <paramref name="limit"/>.</summary>
    public List<DiscipleState> GetAvailableEventCombatDisciples(int limit)
    {
        if (state?.disciples == null || limit <= 0) return new List<DiscipleState>();
        return state.disciples
            .Where(d => d != null && !d.pendingDeath && !IsDiscipleAway(d))
            .OrderByDescending(GetCombatPower)
            .Take(limit)
            .ToList();
    }

    public void ApplyEventCombatDefeatRisk(GameEventDef? evt, EventCombatResult? result) { }

    public static string BuildEventCombatResultText(EventCombatResult? result) => string.Empty;

    public void AddEventCombatLog(GameEventDef? evt, EventCombatResult? result) { }
}
