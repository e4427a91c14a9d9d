/*
 * Plays the event screens through a harness, from a pending event in the state to the texts,
 * buttons and modals the player sees. A screen test enters a new sect, closes the tutorial, then
 * waits for an event or adds one to the state, presses nodes and checks both state and display.
 * Home rows are redrawn by a refresh that runs once a second, so tests play a second after
 * changing the state directly. The last two tests need no scene and call the policy and countdown
 * logic on a plain sect.
 */
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Ads;
using Quorvel.Game.Tests.Harness;
using static Quorvel.Game.Tests.Events.EventFixture;

namespace Quorvel.Game.Tests.Events;

/// <summary>The event screens on the real root scene: the home rows, the choice modal and the policy modal.</summary>
[Collection(Support.GlobalRandomCollection.Name)]
public class EventScreenFlowTests
{
    /// <summary>
    /// Leaves the sect on the home screen with no modal open. The tutorial does not have to appear,
    /// so it is closed only if it is there; the final check stops a test early if something else
    /// would cover the rows.
    /// </summary>
    private static void EnterNewSect(GameHarness h)
    {
        h.Game.EnterSlot(1);
        if (QuorvelGame.IsModalOpen(h.Game.tutorialModal)) h.Press(h.Game.tutorialModal!.primaryButton!.Node);
        Assert.False(h.Game.HasOpenModal());
    }

    /// <summary>Plays until an event waits whose first quick choice can be pressed.</summary>
    private static void PlayUntilAnEventWaits(GameHarness h)
    {
        // A new sect's first event comes at the end of its first interval, 18 to 36 s of game time after entry.
        var quarters = h.PlayUntil(() => h.Game.state!.pendingEvents.Count > 0, 0.25, 400);
        // The wait runs in steps of 0.25 s, at most 400 of them or 100 s, and yields the number of
        // steps, or null if no event came. The upper bound of 36.25 leaves one step of slack,
        // since the event is noticed only at the end of a step.
        Assert.NotNull(quarters);
        Assert.InRange(quarters.Value * 0.25, 18, 36.25);
        h.PlaySeconds(1); // the one-second refresh shows the row
    }

    [Fact]
    public void The_home_rows_and_the_choice_modal_bind_every_part_the_screens_fill()
    {
        using var h = new GameHarness();
        EnterNewSect(h);
        var game = h.Game;

        Assert.Equal(3, game.homeEventRows.Length);
        // Checks every bound part of each row in one go, since a node renamed or moved in the
        // scene would otherwise surface only when a later refresh touches it.
        foreach (var row in game.homeEventRows)
        {
            var parts = new object?[]
            {
                row.root, row.rowButton, row.titleText, row.descText, row.timerText, row.deadlineRoot, row.firstChoiceButton,
                row.firstChoiceText, row.secondChoiceButton, row.secondChoiceText, row.normalState, row.timedState, row.criticalState,
            };
            Assert.All(parts, Assert.NotNull);
        }
        Assert.All(new object?[] { game.eventChoiceModal, game.eventChoiceNameText, game.eventChoiceDescText, game.eventChoiceTimerIcon,
            game.eventChoiceTimerText, game.eventChoiceNormalState, game.eventChoiceTimedState, game.eventChoiceCriticalState, game.eventPolicyModal,
            game.sectHomeEventText, game.sectHomeEventArrow, game.sectHomeEventPolicyButtonText }, Assert.NotNull);
        Assert.Equal(3, game.eventChoiceOptions.Length);
        Assert.All(game.eventChoiceOptions, o => Assert.All(new object?[] { o.root, o.button, o.labelText }, Assert.NotNull));
        // A problem that was logged and not thrown while the scene was set up also fails the test.
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void An_event_waits_on_the_home_tab_and_is_answered_from_its_row()
    {
        using var h = new GameHarness(seed: 31);
        EnterNewSect(h);
        PlayUntilAnEventWaits(h);
        var game = h.Game;
        var pending = game.state!.pendingEvents[0];
        var def = QuorvelGame.GetPendingEventDef(pending)!;

        var row = game.homeEventRows[0];
        Assert.True(row.root!.ActiveInHierarchy);
        // One event waits, so the second row must stay hidden.
        Assert.False(game.homeEventRows[1].root!.ActiveSelf);
        Assert.Equal(pending.name, row.titleText!.Value);
        Assert.Equal(pending.desc, row.descText!.Value);
        Assert.Equal("1件待决事务", game.sectHomeEventText!.Value);
        Assert.Equal(def.choices[0].text, row.firstChoiceText!.Value);
        Assert.Equal(def.choices[1].text, row.secondChoiceText!.Value);
        Assert.Equal(pending.category == "timed", row.timedState!.ActiveSelf);

        // The row offers just the first two choices. If the first is not available, the second is
        // pressed, and k keeps the later log check on the same choice.
        var k = game.IsEventChoiceAvailable(def, def.choices[0]) ? 0 : 1;
        h.Press((k == 0 ? row.firstChoiceButton : row.secondChoiceButton)!.Node);

        Assert.DoesNotContain(pending, game.state.pendingEvents);
        // Only the start is compared, because a resource receipt or an effect suffix may follow
        // the choice's own text.
        Assert.StartsWith(def.choices[k].logText, game.LogLines("event")[0]);
        Assert.StartsWith(def.choices[k].logText, h.ToastText);
        // The answered event leaves the state at once, but the row and the count follow with the
        // next refresh.
        h.PlaySeconds(1);
        Assert.False(row.root.ActiveSelf);
        Assert.Equal("0件待决事务", game.sectHomeEventText.Value);
    }

    [Fact]
    public void A_row_opens_the_choice_modal_whose_countdown_ticks_and_which_answers_the_event()
    {
        using var h = new GameHarness(seed: 5);
        EnterNewSect(h);
        var game = h.Game;
        // Three choices fill the whole modal, the timed category gives a countdown, and leaving
        // out combat lets the choice be settled directly, without a battle.
        var three = QuorvelConfig.Events.First(e => e.choices.Count == 3 && e.category == "timed" && e.choices.All(c => c.effectType != "combat"));
        // The deadline is the trigger time plus the timeout, so this trigger time leaves exactly
        // 125.5 s. The half second keeps the readings away from a whole-second boundary: 124.5
        // shows as 2:04 and 123.5 as 2:03.
        game.state!.pendingEvents.Add(Queued(three.id, game.state.elapsedTime - three.timeout + 125.5));
        h.PlaySeconds(1);

        var row = game.homeEventRows[0];
        Assert.True(row.root!.ActiveInHierarchy);
        Assert.Equal("2分4秒", row.timerText!.Value); // 125.5 s less the second just played
        h.Press(row.root);

        Assert.True(QuorvelGame.IsModalOpen(game.eventChoiceModal));
        Assert.Equal("命运轮转", game.eventChoiceModal!.titleText!.Value);
        Assert.Equal(three.icon + " " + three.name, game.eventChoiceNameText!.Value);
        Assert.Equal("2:04", game.eventChoiceTimerText!.Value);
        Assert.All(game.eventChoiceOptions, o => Assert.True(o.root!.ActiveSelf));
        Assert.Equal(three.choices.Select(c => c.text), game.eventChoiceOptions.Select(o => o.labelText!.Value));

        h.PlaySeconds(1);
        Assert.Equal("2:03", game.eventChoiceTimerText.Value);

        // The third choice has no quick button in the row, so it can be answered only here.
        // Answering must close the modal and clear the active event, as well as empty the queue.
        h.Press(game.eventChoiceOptions[2].button!.Node);
        Assert.False(game.HasOpenModal());
        Assert.Null(game.activePendingEvent);
        Assert.Empty(game.state.pendingEvents);
        Assert.StartsWith(three.choices[2].logText, game.LogLines("event")[0]);
    }

    [Fact]
    public void The_choice_modal_closes_itself_when_its_event_lapses()
    {
        using var h = new GameHarness(seed: 6);
        EnterNewSect(h);
        var game = h.Game;
        // The limit is 5 s from now. With two options, the third slot must be blank and hidden.
        game.state!.pendingEvents.Add(Stored("将逝", "timed", 5, game.state.elapsedTime, 0, Option("A"), Option("B")));
        game.OpenEventFromHome(0);
        Assert.True(QuorvelGame.IsModalOpen(game.eventChoiceModal));
        Assert.True(game.eventChoiceTimedState!.ActiveSelf);
        Assert.Equal("", game.eventChoiceOptions[2].labelText!.Value);
        Assert.False(game.eventChoiceOptions[2].root!.ActiveSelf);

        // Eleven seconds pass the 5 s limit with time for the lapse to be noticed, yet end before
        // the 18 s at which a new sect's first event can arrive, so the queue must be empty.
        h.PlaySeconds(11);

        Assert.Empty(game.state.pendingEvents);
        Assert.False(QuorvelGame.IsModalOpen(game.eventChoiceModal));
        Assert.False(game.modalBackdrop!.ActiveSelf);
    }

    [Fact]
    public void A_combat_option_with_nobody_at_home_is_shown_but_cannot_be_pressed()
    {
        using var h = new GameHarness(seed: 8);
        EnterNewSect(h);
        var game = h.Game;
        // The combat choice must be among the first two, because only those have a button in the
        // home row.
        var combat = QuorvelConfig.Events.First(e => e.choices.Take(2).Any(c => c.effectType == "combat"));
        var k = combat.choices.FindIndex(c => c.effectType == "combat");
        // Seclusion far beyond the test's duration leaves no disciple free to fight, which is what
        // blocks the combat choice.
        foreach (var d in game.state!.disciples) d.seclusionEndTime = game.state.elapsedTime + 9999;
        game.state.pendingEvents.Add(Queued(combat.id, game.state.elapsedTime));
        h.PlaySeconds(1);

        var button = k == 0 ? game.homeEventRows[0].firstChoiceButton! : game.homeEventRows[0].secondChoiceButton!;
        Assert.True(button.Node.ActiveInHierarchy);
        Assert.False(button.Interactable);
        game.OpenEventFromHome(0);
        // The modal applies the same rule as the row, and its options share the index of the
        // choices, so k fits both.
        Assert.False(game.eventChoiceOptions[k].button!.Interactable);
    }

    [Fact]
    public void The_home_button_folds_the_list()
    {
        using var h = new GameHarness(seed: 9);
        EnterNewSect(h);
        var game = h.Game;
        // A timeout of 0 means no deadline: the row shows no timer even though the event is
        // critical. Two events fill two rows and leave the third hidden.
        game.state!.pendingEvents.Add(Stored("甲", "critical", 0, 0, 0, Option("A"), Option("B")));
        game.state.pendingEvents.Add(Stored("乙", "normal", 0, 0, 0, Option("A"), Option("B"), Option("C")));
        h.PlaySeconds(1);
        Assert.True(game.homeEventsExpanded);
        Assert.Equal("⌃", game.sectHomeEventArrow!.GetComponent<Text>()!.Value);
        Assert.Equal(string.Empty, game.homeEventRows[0].timerText!.Value);
        Assert.False(game.homeEventRows[0].deadlineRoot!.ActiveSelf);
        Assert.True(game.homeEventRows[0].criticalState!.ActiveSelf);
        Assert.False(game.homeEventRows[2].root!.ActiveSelf);

        h.Press(game.sectHomeEventButton!.Node);
        Assert.False(game.homeEventsExpanded);
        Assert.All(game.homeEventRows, r => Assert.False(r.root!.ActiveSelf));
        Assert.Equal(">", game.sectHomeEventArrow.GetComponent<Text>()!.Value);
        // Plays through a refresh, which must not undo the player's folding.
        h.PlaySeconds(1);
        Assert.False(game.homeEventsExpanded); // the count did not grow: it stays folded
    }

    [Fact]
    public void The_policy_modal_is_locked_until_the_ad_and_then_picks_the_policy()
    {
        using var rig = new AdRig();
        var h = rig.Harness;
        EnterNewSect(h);
        var game = rig.Game;
        // Set before activation to show that a stored policy is marked as chosen in the modal but
        // does not appear on the home button until the ad has been watched.
        game.state!.eventAutoPolicy = "evil";

        h.Press(game.sectHomeEventPolicyButton!.Node);
        Assert.True(QuorvelGame.IsModalOpen(game.eventPolicyModal));
        Assert.Equal("事件超时倾向", game.eventPolicyModal!.titleText!.Value);
        Assert.Equal("⚙☯", game.sectHomeEventPolicyButtonText!.Value);
        Assert.True(game.eventPolicyHintText!.Node.ActiveSelf);
        Assert.False(game.eventPolicyActivePanel!.ActiveSelf);
        Assert.Equal("📺 看广告激活（12小时）", game.eventPolicyAdButtonText!.Value);
        var evil = game.eventPolicyOptions[2];
        Assert.True(evil.activeState!.ActiveSelf);
        Assert.False(evil.lockedState!.ActiveSelf);
        Assert.All(game.eventPolicyOptions.Take(2), o => Assert.True(o.lockedState!.ActiveSelf));
        // Being pressable and looking unavailable are separate: while locked, no option can be
        // pressed, the chosen one included.
        Assert.All(game.eventPolicyOptions, o => Assert.False(o.button!.Interactable));
        // Locked, the chosen policy keeps its chosen look; the other two look locked.
        Assert.False(evil.button!.LooksUnavailable);
        Assert.All(game.eventPolicyOptions.Take(2), o => Assert.True(o.button!.LooksUnavailable));

        // The reward arrives only after the ad is watched to its end, and the rig must settle
        // before the results are read.
        h.Press(game.eventPolicyAdButton!.Node);
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        // Twelve hours are 12 * 3600 = 43,200 s of game time. The comparison is rounded to one
        // decimal.
        Assert.Equal(game.state.elapsedTime + 43200, game.state.eventPolicyExpiry, 1);
        Assert.Equal("事件超时倾向已激活（12小时）。", game.LogLines("ad_reward")[0]);
        Assert.Equal("倾向已激活，持续12小时", h.ToastText);
        Assert.StartsWith("✅ 已激活  剩余 ", game.eventPolicyActiveText!.Value);
        Assert.Equal("⚙🌑", game.sectHomeEventPolicyButtonText.Value);
        // With nearly the full time left, renewing is not offered, so the button is hidden.
        Assert.False(game.eventPolicyAdButton.Node.ActiveSelf);

        game.state.eventPolicyExpiry = game.state.elapsedTime + 1800; // half an hour left: renewable
        // The expiry was changed behind the modal's back, so it is refreshed by hand before the
        // texts are read.
        game.RefreshEventPolicyModal();
        Assert.True(game.eventPolicyAdButton.Node.ActiveSelf);
        Assert.Equal("📺 续期12小时", game.eventPolicyAdButtonText.Value);
        Assert.Equal("✅ 已激活  剩余 30分", game.eventPolicyActiveText.Value);

        h.Press(game.eventPolicyOptions[0].button!.Node);
        Assert.Equal("good", game.state.eventAutoPolicy);
        Assert.Equal("⚙☀", game.sectHomeEventPolicyButtonText.Value);
        Assert.True(game.eventPolicyOptions[0].activeState!.ActiveSelf);
        Assert.All(game.eventPolicyOptions, o => Assert.False(o.lockedState!.ActiveSelf));
    }

    [Fact]
    public void Renewing_with_half_an_hour_left_restarts_the_twelve_hours()
    {
        var game = Sect(s => { s.elapsedTime = 1000; s.eventPolicyExpiry = 1000 + 1800; s.eventAutoPolicy = "bogus"; });
        // The new term counts from now and is not added to the rest: 1000 + 43,200 = 44,200, not
        // 2800 + 43,200. An unknown stored policy falls back to neutral at the same time.
        game.OnEventPolicyAdWatched();
        Assert.Equal(1000 + 43200, game.state!.eventPolicyExpiry);
        Assert.Equal("neutral", game.state.eventAutoPolicy);

        // An expiry of 0 lies in the past, so choosing a policy is refused with a toast and the
        // stored one stays.
        game.state.eventPolicyExpiry = 0;
        game.SelectEventPolicy("good");
        Assert.Equal("看广告后可切换事件超时倾向", game.ToastLine());
        Assert.Equal("neutral", game.state.eventAutoPolicy);
    }

    [Theory]
    [InlineData(300, "5:00")]
    [InlineData(65, "1:05")]
    [InlineData(-3, "0:00")]
    [InlineData(3725.9, "62:05")]
    public void The_countdown_reads_minutes_and_two_digit_seconds(double left, string text)
    {
        var game = Sect(s => s.elapsedTime = 100);
        // Triggered at 90 + left with a timeout of 10, the event ends at 100 + left, which is left
        // seconds from now. Fractions are dropped, negative time shows as 0:00, and minutes do not
        // roll over into hours: 3725.9 gives 62 * 60 + 5, or 62:05.
        var pending = Stored("计", "normal", 10, 100 - 10 + left, 0, Option("A"));
        Assert.Equal(text, game.FormatEventCountdown(pending));
    }
}
