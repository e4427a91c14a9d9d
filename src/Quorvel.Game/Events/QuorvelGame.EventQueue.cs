using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The queue of sect events waiting for the player: which events may arrive now, the weighted draw,
// the ten-second time-out pass with its automatic choice, and the definition that governs a pending
// event. A queued event shares its option list with the catalogue; nothing here writes it.
public partial class QuorvelGame
{
    public const string EventCategoryTimed = "timed";
    public const string EventCategoryCritical = "critical";

    /// <summary>True when the event may arrive now: branch, stage, realm, luck tier, building, roster, in that order.</summary>
    public bool MeetsEventRequirement(GameEventDef? evt)
    {
        if (evt == null || state == null) return false;
        if (!string.IsNullOrEmpty(evt.requireBranch) && !string.Equals(evt.requireBranch, state.sectBranch, StringComparison.Ordinal)) return false;
        if (evt.requireMinStage > 0 && state.sectStageIndex < evt.requireMinStage) return false;
        var disciples = state.disciples;
        if (evt.requireMinRealm > 0 && (disciples == null || !disciples.Exists(d => d != null && d.realmIndex + 1 >= evt.requireMinRealm))) return false;
        if (!string.IsNullOrEmpty(evt.requireLuckTier) && !string.Equals(evt.requireLuckTier, GetLuckTierId(), StringComparison.Ordinal)) return false;
        if (!string.IsNullOrEmpty(evt.requireBuilding))
        {
            var building = GetBuildingState(evt.requireBuilding);
            if (building == null || building.level < evt.requireBuildingLevel) return false;
        }
        return (disciples?.Count ?? 0) >= evt.requireMinDisciples;
    }

    /// <summary>Id of the luck tier of the effective luck.</summary>
    public string GetLuckTierId() => QuorvelConfig.LuckTier(GetEffectiveLuck()).id;

    /// <summary>Queues at most one eligible event, drawn by weight, while fewer than three wait.</summary>
    public void TryQueueEvent()
    {
        if (state == null) return;
        state.pendingEvents ??= new List<PendingEventState>();
        if (state.pendingEvents.Count >= QuorvelConfig.EventQueueMaxPending) return;

        var bag = new List<GameEventDef>();
        foreach (var evt in QuorvelConfig.Events)
        {
            if (evt == null || evt.weight <= 0 || !MeetsEventRequirement(evt)) continue;
            for (var k = 0; k < evt.weight; k++) bag.Add(evt);
        }
        if (bag.Count == 0) return;

        var picked = bag[GameRandom.Range(0, bag.Count)];
        state.pendingEvents.Add(NewPendingEvent(picked, state.elapsedTime));
        AddLog(picked.icon + " 新事件：" + picked.name, "event");
        Toast("新事件：" + picked.name);
    }

    /// <summary>A pending event of <paramref name="def"/>, queued at <paramref name="triggeredAt"/>; it shares the definition's options.</summary>
    public static PendingEventState NewPendingEvent(GameEventDef def, double triggeredAt) => new()
    {
        eventId = def.id,
        name = def.name,
        desc = def.desc,
        category = def.category,
        timeout = def.timeout,
        autoResolveChoice = def.autoResolveChoice,
        triggeredAt = triggeredAt,
        choices = def.choices,
    };

    /// <summary>
    /// The time-out pass, from the newest event down: "timed" events lapse, "critical" ones wait, the
    /// others are resolved with the automatic choice.
    /// </summary>
    public void CheckEventTimeouts()
    {
        var events = state?.pendingEvents;
        if (events == null) return;
        for (var i = events.Count - 1; i >= 0; i--)
        {
            // A resolution may have removed more than its own entry (or refreshed into a new list).
            events = state?.pendingEvents;
            if (events == null) return;
            if (i >= events.Count) continue;
            var pending = events[i];
            if (pending == null || !CanEventRunOut(pending) || GetEventTimeLeft(pending) > 0) continue;

            if (pending.category == EventCategoryTimed)
            {
                events.RemoveAt(i);
                AddLog(pending.name + " - 时机已逝，机缘消散。", "event");
            }
            else
            {
                ResolveEvent(i, PickAutoEventChoice(pending), true);
            }
        }
    }

    /// <summary>Whether a pending event can run out of time: it has a time-out and is not "critical".</summary>
    public static bool CanEventRunOut(PendingEventState pending) =>
        pending.category != EventCategoryCritical && pending.timeout > 0;

    /// <summary>Game seconds until a pending event runs out, never below 0 (it has run out at 0).</summary>
    public double GetEventTimeLeft(PendingEventState pending) =>
        Math.Max(0, pending.triggeredAt - (state?.elapsedTime ?? 0) + pending.timeout);

    /// <summary>The option taken when a pending event runs out of time.</summary>
    public int PickAutoEventChoice(PendingEventState? pending)
    {
        var def = GetPendingEventDef(pending);
        var options = def?.choices;
        if (options == null || options.Count == 0) return 0;

        if (!IsEventPolicyActive())
        {
            var auto = def!.autoResolveChoice;
            return auto >= 0 && auto < options.Count ? auto : GameRandom.Range(0, options.Count);
        }

        var policy = IsEventPolicyId(state!.eventAutoPolicy) ? state.eventAutoPolicy : "neutral";
        if (policy == "neutral") return 0;
        var best = 0;
        for (var k = 1; k < options.Count; k++)
        {
            var karma = options[k]?.karmaChange ?? 0;
            var bestKarma = options[best]?.karmaChange ?? 0;
            if (policy == "good" ? karma > bestKarma : karma < bestKarma) best = k;
        }
        return best;
    }

    public static bool IsEventPolicyId(string? policyId) => policyId is "good" or "neutral" or "evil";

    public bool IsEventPolicyActive() => state != null && state.eventPolicyExpiry > state.elapsedTime;

    public double GetEventPolicyRemaining() => state == null ? 0 : Math.Max(0, state.eventPolicyExpiry - state.elapsedTime);

    /// <summary>Seconds of policy that one watched ad buys.</summary>
    public double GetEventPolicyAdDuration()
    {
        var hook = QuorvelConfig.AdHook("eventPolicy");
        return hook != null && hook.enabled && hook.durationSeconds > 0 ? hook.durationSeconds : EventPolicyDuration;
    }

    /// <summary>
    /// The definition that governs a pending event: the catalogue's entry when the event still exists,
    /// else one rebuilt from the stored copy (null when that has no options). A rebuilt definition is
    /// not added to the catalogue.
    /// </summary>
    public static GameEventDef? GetPendingEventDef(PendingEventState? pending)
    {
        if (pending == null) return null;
        var def = QuorvelConfig.EventById(pending.eventId);
        if (def != null) return def;
        if (pending.choices == null || pending.choices.Count == 0) return null;
        return new GameEventDef
        {
            id = pending.eventId ?? string.Empty,
            name = pending.name ?? string.Empty,
            desc = pending.desc ?? string.Empty,
            category = pending.category ?? string.Empty,
            timeout = pending.timeout,
            icon = string.Empty,
            choices = pending.choices,
            // Older saves stored the automatic choice one-based.
            autoResolveChoice = pending.autoResolveChoice > 0 ? pending.autoResolveChoice - 1 : pending.autoResolveChoice,
        };
    }
}
