using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The pending events on screen: the home tab's fold-out list with two quick choices per row, and the
// "命运轮转" choice modal with every option and its countdown. Missing view parts are skipped one by one.
public partial class QuorvelGame
{
    /// <summary>The pending event shown in the event-choice modal.</summary>
    public PendingEventState? activePendingEvent;

    /// <summary>Whether the home list of pending events is open; a screen flag, not saved.</summary>
    public bool homeEventsExpanded;

    /// <summary>Pending count at the home tab's previous refresh.</summary>
    public int lastHomePendingEventCount;

    /// <summary>The event part of the home tab: header count, the list's fold, its arrow and the policy label.</summary>
    public void RefreshHomeEventHeader()
    {
        if (state == null) return;
        var n = state.pendingEvents?.Count ?? 0;
        if (n == 0) homeEventsExpanded = false;
        else if (activeTabId == "home" && n > lastHomePendingEventCount) homeEventsExpanded = true;

        if (sectHomeEventText != null) sectHomeEventText.Value = string.Format(CultureInfo.InvariantCulture, "{0}件待决事务", n);
        SetShown(sectHomeEventArrow, n > 0);
        SetHomeEventArrowText(homeEventsExpanded ? "⌃" : ">");
        UpdateEventPolicyButton();
        lastHomePendingEventCount = n;
    }

    /// <summary>Writes the arrow's text, when the arrow carries one.</summary>
    public void SetHomeEventArrowText(string text)
    {
        var label = IsMissing(sectHomeEventArrow) ? null : sectHomeEventArrow!.GetComponent<Text>();
        if (label != null) label.Value = text;
    }

    /// <summary>Fills rows from the pending list; the home rows stay hidden while the list is closed.</summary>
    public void RefreshPendingEventRows(PendingEventView?[]? rows)
    {
        if (rows == null) return;
        var events = state?.pendingEvents;
        var count = events?.Count ?? 0;
        var closedHome = ReferenceEquals(rows, homeEventRows) && !homeEventsExpanded;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (closedHome || i >= count || events![i] == null)
            {
                SetShown(row.root, false);
                continue;
            }

            var pending = events![i];
            var def = GetPendingEventDef(pending);
            SetShown(row.root, true);
            ShowText(row.titleText, pending.name);
            ShowText(row.descText, pending.desc);
            var timer = GetEventTimerText(pending);
            ShowText(row.timerText, timer);
            SetShown(row.deadlineRoot, timer.Length > 0);
            ShowCategory(pending.category, row.normalState, row.timedState, row.criticalState);

            if (row.rowButton != null)
            {
                var index = i;
                row.rowButton.OnClick.RemoveAllListeners();
                row.rowButton.OnClick.AddListener(() => OpenEventFromHome(index));
            }

            BindChoiceButton(row.firstChoiceButton, row.firstChoiceText, i, 0, def);
            BindChoiceButton(row.secondChoiceButton, row.secondChoiceText, i, 1, def);
        }
    }

    /// <summary>Time left on a row ("2分5秒"); empty for an event that never runs out.</summary>
    public string GetEventTimerText(PendingEventState? pending)
    {
        if (pending == null || !CanEventRunOut(pending)) return string.Empty;
        return FormatDuration(GetEventTimeLeft(pending));
    }

    /// <summary>One quick-choice button: shown when the option exists, pressable when it can be chosen now.</summary>
    public void BindChoiceButton(Button? button, Text? label, int eventIndex, int choiceIndex, GameEventDef? def)
    {
        var option = def?.choices != null && choiceIndex >= 0 && choiceIndex < def.choices.Count ? def.choices[choiceIndex] : null;
        ShowText(label, option?.text);
        if (button == null || button.IsDestroyed) return;
        SetShown(button.Node, option != null);
        var available = option != null && IsEventChoiceAvailable(def, option);
        button.Interactable = available;
        DimUnless(label, available);
        button.OnClick.RemoveAllListeners();
        if (available) button.OnClick.AddListener(() => ResolveEvent(eventIndex, choiceIndex, false));
    }

    /// <summary>A combat option can be chosen only with valid combat data and someone able to fight.</summary>
    public bool IsEventChoiceAvailable(GameEventDef? evt, EventChoiceDef? choice)
    {
        if (choice == null) return false;
        if (choice.effectType != "combat") return true;
        var combat = QuorvelConfig.EventCombat(evt?.id);
        return IsValidEventCombat(combat) && QuorvelConfig.InvasionEnemy(combat!.enemyTypeId) != null
            && GetAvailableEventCombatDisciples(combat.fighterCount).Count > 0;
    }

    /// <summary>The home event button: opens or closes the list (closed while nothing waits).</summary>
    public void ToggleHomePendingEvents()
    {
        homeEventsExpanded = (state?.pendingEvents?.Count ?? 0) > 0 && !homeEventsExpanded;
        RefreshHomeTab();
    }

    /// <summary>Opens the choice modal on pending event <paramref name="eventIndex"/>.</summary>
    public void OpenEventFromHome(int eventIndex)
    {
        var events = state?.pendingEvents;
        // Held modals open nothing, and the choice is not taken up either: the event is the copy's.
        if (ModalsHeld || eventIndex < 0 || events == null || eventIndex >= events.Count) return;
        ShowModalWithVisualState(eventChoiceModal, false, false, 0);
        activePendingEvent = events[eventIndex];
        RefreshEventChoiceModal();
    }

    /// <summary>Fills the choice modal; closes it when its event is no longer pending.</summary>
    public void RefreshEventChoiceModal()
    {
        var pending = activePendingEvent;
        var events = state?.pendingEvents;
        if (pending == null || events == null || !events.Contains(pending))
        {
            CloseEventChoiceModal();
            return;
        }

        var def = GetPendingEventDef(pending);
        ShowText(eventChoiceModal?.titleText, "命运轮转");
        ShowText(eventChoiceNameText, (def == null ? string.Empty : def.icon + " ") + pending.name);
        ShowText(eventChoiceDescText, pending.desc);
        var timed = CanEventRunOut(pending);
        SetShown(eventChoiceTimerIcon, timed);
        ShowText(eventChoiceTimerText, timed ? FormatEventCountdown(pending) : string.Empty);
        ShowCategory(pending.category, eventChoiceNormalState, eventChoiceTimedState, eventChoiceCriticalState);

        for (var k = 0; k < eventChoiceOptions.Length; k++)
        {
            var slot = eventChoiceOptions[k];
            if (slot == null) continue;
            var option = def?.choices != null && k < def.choices.Count ? def.choices[k] : null;
            SetShown(slot.root, option != null);
            ShowText(slot.labelText, option?.text);
            if (slot.button == null || slot.button.IsDestroyed) continue;
            var available = option != null && IsEventChoiceAvailable(def, option);
            slot.button.Interactable = available;
            DimUnless(slot.labelText, available);
            slot.button.OnClick.RemoveAllListeners();
            var choiceIndex = k;
            if (available) slot.button.OnClick.AddListener(() => ResolveActiveEventChoice(choiceIndex));
        }
    }

    /// <summary>The modal's countdown, "m:ss" (300 s gives 5:00).</summary>
    public string FormatEventCountdown(PendingEventState? pending)
    {
        if (pending == null) return string.Empty;
        var s = (long)Math.Floor(GetEventTimeLeft(pending));
        return QuorvelConfig.FormatWhole(s / 60) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Answers the modal's event with option <paramref name="choiceIndex"/>, after closing every modal.</summary>
    public void ResolveActiveEventChoice(int choiceIndex)
    {
        var pending = activePendingEvent;
        var index = pending == null ? -1 : state?.pendingEvents?.IndexOf(pending) ?? -1;
        if (index < 0)
        {
            CloseEventChoiceModal();
            return;
        }

        activePendingEvent = null;
        CloseAllModals();
        ResolveEvent(index, choiceIndex, false);
    }

    public void CloseEventChoiceModal()
    {
        activePendingEvent = null;
        HideModalRoot(eventChoiceModal?.root);
    }

    private static void ShowCategory(string? category, Node? normal, Node? timed, Node? critical)
    {
        SetShown(normal, category != EventCategoryTimed && category != EventCategoryCritical);
        SetShown(timed, category == EventCategoryTimed);
        SetShown(critical, category == EventCategoryCritical);
    }

    /// <summary>A disabled option's label fades with its button's tint.</summary>
    private static void DimUnless(Text? label, bool available)
    {
        if (label != null && !label.IsDestroyed) label.Color = label.Color.WithAlpha(available ? 1f : 0.45f);
    }

    private static void ShowText(Text? text, string? value)
    {
        if (text != null && !text.IsDestroyed) text.Value = value ?? string.Empty;
    }
}
