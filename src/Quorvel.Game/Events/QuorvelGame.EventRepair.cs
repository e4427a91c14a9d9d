using Quorvel.Game.Data;

namespace Quorvel.Game;

// Load repair of the pending events: older saves kept more than three, named the event by its legacy
// id and wrote each option's effect in an older record. Only stored copies of events that left the
// catalogue are converted; an event the catalogue still knows is governed by the catalogue's options,
// so its stored copy is left alone.
public partial class QuorvelGame
{
    private static readonly string[] LegacyRewardKeys = { "spiritStones", "energy", "pills", "reputation", "contribution", "karma" };

    /// <summary>Keeps the oldest three pending events and brings each into the current form.</summary>
    public void NormalizePendingEvents()
    {
        var events = state?.pendingEvents;
        if (events == null) return;
        if (events.Count > QuorvelConfig.EventQueueMaxPending)
        {
            events.RemoveRange(QuorvelConfig.EventQueueMaxPending, events.Count - QuorvelConfig.EventQueueMaxPending);
        }

        foreach (var entry in events)
        {
            if (entry == null) continue;
            if (string.IsNullOrEmpty(entry.eventId)) entry.eventId = entry.id;

            var def = QuorvelConfig.EventById(entry.eventId);
            if (def != null)
            {
                if (string.IsNullOrEmpty(entry.name)) entry.name = def.name;
                if (string.IsNullOrEmpty(entry.desc)) entry.desc = def.desc;
                if (string.IsNullOrEmpty(entry.category)) entry.category = def.category;
                if (entry.timeout <= 0) entry.timeout = def.timeout;
                continue;
            }

            entry.choices ??= new List<EventChoiceDef>();
            foreach (var choice in entry.choices) NormalizeLegacyEventChoice(entry, choice);
        }
    }

    /// <summary>Converts one stored option of an older save into the current fields.</summary>
    public static void NormalizeLegacyEventChoice(PendingEventState? pending, EventChoiceDef? choice)
    {
        if (choice == null) return;
        choice.rewards ??= new List<QuorvelAmount>();
        choice.tags ??= new List<string>();
        if (string.IsNullOrEmpty(choice.logText)) choice.logText = (pending?.name ?? "事件") + "：" + choice.text;

        var effect = choice.effect;
        if (effect == null || !string.IsNullOrEmpty(choice.effectType)) return;

        choice.effectType = string.IsNullOrEmpty(effect.type) ? "none" : effect.type;
        choice.addDiscipleQuality = effect.quality;
        choice.discipleExpBonus = effect.expBonus;
        choice.discipleKarmaShift = effect.karmaShift;
        choice.discipleLifespanBonus = effect.lifespanBonus;
        choice.sectBuffKey = effect.buffKey;
        choice.sectBuffValue = effect.buffValue;
        choice.sectBuffDurationSeasons = effect.buffDuration;

        // Saves never hold a null record (a missing one is written as a record of zeros), so a nested
        // reward of zeros counts as none and the effect's own amounts apply.
        var r = effect.reward;
        double[] amounts = r != null && HasAnyAmount(r)
            ? new[] { r.spiritStones, r.energy, r.pills, r.reputation, r.contribution, r.karma }
            : new[] { effect.spiritStones, effect.energy, effect.pills, effect.reputation, effect.contribution, effect.karma };
        for (var k = 0; k < LegacyRewardKeys.Length; k++) AddLegacyEventReward(choice.rewards, amounts[k], LegacyRewardKeys[k]);
    }

    private static bool HasAnyAmount(LegacyEventRewardDef r) =>
        r.spiritStones != 0 || r.energy != 0 || r.pills != 0 || r.reputation != 0 || r.contribution != 0 || r.karma != 0;

    /// <summary>Appends (key, value) unless the value is zero.</summary>
    public static void AddLegacyEventReward(List<QuorvelAmount>? rewards, double value, string key)
    {
        if (rewards == null || !(Math.Abs(value) > double.Epsilon)) return;
        rewards.Add(new QuorvelAmount(key, value));
    }
}
