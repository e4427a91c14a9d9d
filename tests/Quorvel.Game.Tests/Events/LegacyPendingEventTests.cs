/*
 * Loads a schema 2 save into slot 1 through the game harness and checks how its pending events are
 * repaired on entry and then settled by the time-out pass. The order matters there: the slot file
 * must exist before EnterSlot, and the repaired options are checked before play removes their
 * event. The second test calls the option normalizer directly, without a running game, to pin
 * which fields win when an option carries both forms.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;

namespace Quorvel.Game.Tests.Events;

public class LegacyPendingEventTests
{
    // An older save: five pending events, the first named only by its legacy id, the second gone from
    // the catalogue with options in the older effect form and a one-based automatic choice.
    private const string LegacySave = """
        {
          "schemaVersion": 2,
          "sectName": "旧事宗",
          "playerId": "123456",
          "elapsedTime": 500,
          "lastSaveUnix": 1767225600,
          "luck": 100,
          "pendingEvents": [
            { "id": "wanderer_visit", "triggeredAt": 480 },
            {
              "eventId": "old_hermit_letter", "name": "隐者来信", "desc": "山中隐者托鹤传书。", "category": "normal",
              "timeout": 30, "triggeredAt": 400, "autoResolveChoice": 2,
              "choices": [
                { "text": "婉拒", "effect": { "type": "", "reputation": 5 } },
                { "text": "收下", "luckChange": 2, "effect": { "type": "addResource", "spiritStones": 9, "reward": { "contribution": 0.05, "karma": -2 } } },
                { "text": "请教", "logText": "隐者赐教", "effect": { "type": "buffSect", "buffKey": "cultivationSpeed", "buffValue": 0.1, "buffDuration": 2 } }
              ]
            },
            { "eventId": "gone_without_options", "name": "空事", "category": "normal", "timeout": 10, "triggeredAt": 0 },
            { "eventId": "spirit_harvest", "triggeredAt": 499 },
            { "eventId": "auction", "triggeredAt": 499 }
          ]
        }
        """;

    [Fact]
    public void Legacy_pending_events_load_repaired_and_resolve()
    {
        using var h = new GameHarness();
        SaveFixtures.WriteText(h.SlotPath(1), SaveFixtures.Envelope(System.Text.Json.Nodes.JsonNode.Parse(LegacySave)!.ToJsonString()));

        h.Game.EnterSlot(1);

        var events = h.Game.state!.pendingEvents;
        // Five entries go in and three come out in their saved order: spirit_harvest and auction
        // do not survive the load.
        Assert.Equal(new[] { "wanderer_visit", "old_hermit_letter", "gone_without_options" }, events.Select(e => e.eventId));
        var wanderer = QuorvelConfig.EventById("wanderer_visit")!;
        // The save holds only an id and a trigger time for this event, so these values have to be
        // filled in from the catalogue.
        Assert.Equal((wanderer.name, wanderer.desc, wanderer.category, wanderer.timeout), (events[0].name, events[0].desc, events[0].category, events[0].timeout));

        var options = events[1].choices;
        Assert.Equal(new[] { "none", "addResource", "buffSect" }, options.Select(c => c.effectType));
        // With no logText saved, the line is built from the event's name and the option's text; a
        // saved one, as in the third option, is kept.
        Assert.Equal("隐者来信：婉拒", options[0].logText);
        Assert.Equal("隐者赐教", options[2].logText);
        Assert.Equal(new[] { ("reputation", 5.0) }, options[0].rewards.Select(a => (a.key, a.value)));
        Assert.Equal(new[] { ("contribution", 0.05), ("karma", -2.0) }, options[1].rewards.Select(a => (a.key, a.value))); // the nested reward wins
        Assert.Equal(("cultivationSpeed", 0.1, 2), (options[2].sectBuffKey, options[2].sectBuffValue, options[2].sectBuffDurationSeasons));

        // The first time-out pass, ten seconds in: the gone event is answered with option 1, the
        // one without options is dropped without a word.
        var cap = h.Game.GetResourceCap("contribution");
        // Both events are overdue on load: 400 + 30 and 0 + 10 lie before the saved time of 500.
        // The extra half second carries play past the ten-second pass.
        h.Play(10.5);

        Assert.DoesNotContain(h.Game.state.pendingEvents, e => e.eventId is "old_hermit_letter" or "gone_without_options");
        var line = h.Game.state.eventLog.First(e => e.type == "event" && e.text.StartsWith("超时处理：隐者来信", StringComparison.Ordinal)).text;
        // A contribution of 0.05 is paid as a share of the cap, rounded down, so a cap of 1010
        // would give +50, while karma -2 is a plain amount.
        var receipt = QuorvelConfig.Resource("contribution")!.icon + "+" + Math.Floor(cap * 0.05) + " " + QuorvelConfig.Resource("karma")!.icon + "-2";
        Assert.Equal("超时处理：隐者来信：收下 " + receipt, line);
        Assert.DoesNotContain(h.Game.state.eventLog, e => e.text.Contains("空事", StringComparison.Ordinal));
    }

    [Fact]
    public void An_option_in_the_current_form_keeps_its_fields()
    {
        var choice = new EventChoiceDef
        {
            text = "守", effectType = "buffSect", sectBuffKey = "combatPower", rewards = null!, tags = null!,
            effect = new LegacyEventEffectDef { type = "addDisciple", spiritStones = 50 },
        };

        QuorvelGame.NormalizeLegacyEventChoice(null, choice);

        // Without an event to name, the prefix falls back to the generic word.
        Assert.Equal("事件：守", choice.logText);
        Assert.Equal("buffSect", choice.effectType);
        Assert.Equal("combatPower", choice.sectBuffKey);
        // The null list becomes an empty one, and the old effect's 50 spirit stones are not turned
        // into a reward.
        Assert.Empty(choice.rewards);
        Assert.Empty(choice.tags);
        // Passes as long as a null option does not throw.
        QuorvelGame.NormalizeLegacyEventChoice(null, null);
    }
}
