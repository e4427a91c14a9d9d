using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Destiny events: once a season, with a 15 % chance, an event of the sect's luck tier strikes at once,
// without a choice. Each event then rests for four seasons; the newest ten are kept in the history.
public partial class QuorvelGame
{
    /// <summary>Season number given for an event that never happened.</summary>
    public const int DestinyNeverSeason = -1_000_000_000;

    /// <summary>Rolls the season's destiny event; true when one happened.</summary>
    public bool TryTriggerDestinyEvent()
    {
        if (state == null) return false;
        if (GameRandom.Value >= QuorvelConfig.DestinyTriggerChance) return false;

        var tier = GetLuckTierId();
        var season = GetTotalSeasonCount();
        var candidates = QuorvelConfig.GetDestinyEventsForTier(tier)
            .Where(e => (long)season - GetDestinyCooldownSeason(e.id) > QuorvelConfig.DestinyCooldownSeasons - 1)
            .ToList();
        if (candidates.Count == 0) return false;

        var picked = WeightedPick(candidates, e => e.weight);
        foreach (var effect in picked.effects) ApplyDestinyEffect(effect);
        SetDestinyCooldownSeason(picked.id, season);
        AddDestinyHistory(picked, season);
        AddLog("天命·" + picked.name + "：" + picked.desc, "destiny");
        Toast("天命：" + picked.name);
        return true;
    }

    /// <summary>Applies one effect of a destiny event, then clamps every resource.</summary>
    public void ApplyDestinyEffect(DestinyEffectDef? effect)
    {
        if (effect == null || state == null) return;
        switch (effect.type)
        {
            case "buff":
                AddOrReplaceSectBuff(effect.key, effect.value, effect.durationSeasons);
                break;
            case "luck":
                AddLuck((int)Math.Floor(effect.value));
                break;
            case "spiritStones":
            case "reputation":
                AddResource(effect.type, effect.value);
                break;
            case "technique_drop":
                UnlockRandomDestinyTechnique();
                break;
        }
        ClampResources();
    }

    /// <summary>Adds one library or expedition technique the sect does not know yet; nothing when none is left.</summary>
    public void UnlockRandomDestinyTechnique()
    {
        if (state == null) return;
        state.techniques ??= new List<string>();
        var known = state.techniques;
        var candidates = QuorvelConfig.Techniques
            .Where(t => t != null && (t.sourceType == "library" || t.sourceType == "expedition") && !known.Contains(t.id))
            .ToList();
        if (candidates.Count == 0) return;
        var technique = candidates[GameRandom.Range(0, candidates.Count)];
        known.Add(technique.id);
        AddLog("天命赐缘，获得功法【" + technique.name + "】。", "technique");
    }

    public int GetDestinyCooldownSeason(string? eventId)
    {
        var record = state?.destinyCooldowns?.Find(c => c != null && string.Equals(c.eventId, eventId, StringComparison.Ordinal));
        return record?.season ?? DestinyNeverSeason;
    }

    public void SetDestinyCooldownSeason(string? eventId, int season)
    {
        if (state == null) return;
        state.destinyCooldowns ??= new List<DestinyCooldownState>();
        var record = state.destinyCooldowns.Find(c => c != null && string.Equals(c.eventId, eventId, StringComparison.Ordinal));
        if (record != null) record.season = season;
        else state.destinyCooldowns.Add(new DestinyCooldownState { eventId = eventId, season = season });
    }

    /// <summary>Puts the event first in the history and keeps the newest ten.</summary>
    public void AddDestinyHistory(DestinyEventDef? evt, int season)
    {
        if (evt == null || state == null) return;
        state.destinyHistory ??= new List<DestinyHistoryState>();
        state.destinyHistory.Insert(0, new DestinyHistoryState
        {
            id = evt.id,
            name = evt.name,
            icon = evt.icon,
            desc = evt.desc,
            season = season,
            yearDisplay = GetYearDisplay(),
        });
        var max = QuorvelConfig.DestinyMaxHistoryCount;
        if (state.destinyHistory.Count > max) state.destinyHistory.RemoveRange(max, state.destinyHistory.Count - max);
    }
}
