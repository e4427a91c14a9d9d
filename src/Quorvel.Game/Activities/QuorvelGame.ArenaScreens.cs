/*
 * Draws the arena modal out of state.arena and turns its clicks into registrations and
 * withdrawals. Three shared fields steer the screen: activeArenaTab, activeArenaPickerSlot (zero
 * or more means the picker is open, -1 closed) and arenaCandidatePage. A handler changes these
 * fields first and then calls RefreshArenaModal, which shows one of three panels and hands over to
 * that panel's refresh method. Buttons capture slot indexes and disciple ids rather than objects,
 * so each click looks its target up again in the current state.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The arena modal: the registration panel with the four venue cards, the battle log, and the disciple
// picker that replaces both while a disciple is chosen for one slot. It refreshes every second while
// shown, so the countdowns run and settlements appear by themselves.
public partial class QuorvelGame
{
    /// <summary>
    /// These ids are compared with the tabId of each tab view, so a changed value here must be
    /// changed in the bound views too, or the tab stops lighting up and its click falls back to the
    /// register panel.
    /// </summary>
    private const string ArenaTabRegister = "register";
    private const string ArenaTabBattleLog = "battleLog";

    /// <summary>Page of the arena's disciple picker.</summary>
    public int arenaCandidatePage;

    /// <summary>Opens the arena on its registration panel; before a final doctrine only a toast says when it opens.</summary>
    public void ShowArenaModal()
    {
        if (arenaModal == null || IsMissing(arenaModal.root))
        {
            Log.Error("Arena UI path aborted: QuorvelArenaModal binding is missing.");
            return;
        }

        // The same endSect condition is checked again when a disciple registers, so opening the
        // modal is not the only gate.
        if (state == null || string.IsNullOrEmpty(state.endSect))
        {
            Toast("达成终局门派后开放武道大会");
            return;
        }

        // Closing comes before the fields are reset and the panels drawn. The content is then
        // filled in before the root is shown, and closeOthers can be false because the other
        // modals were already closed here.
        CloseAllModals();
        EnsureArenaState(state);
        activeArenaTab = ArenaTabRegister;
        activeArenaPickerSlot = -1;
        arenaCandidatePage = 0;
        RefreshArenaModal();
        ShowModalRoot(arenaModal.root, closeOthers: false);
    }

    /// <summary>Switches to "battleLog" or, for any other id, "register"; closes the picker.</summary>
    public void SetArenaTab(string? tabId)
    {
        // The tab has to be stored before CloseArenaPicker runs, because that call redraws the
        // modal from activeArenaTab.
        activeArenaTab = tabId == ArenaTabBattleLog ? ArenaTabBattleLog : ArenaTabRegister;
        CloseArenaPicker();
    }

    /// <summary>
    /// Redraws the frame and then only the panel in view. If the picker's slot or venue is gone,
    /// RefreshArenaDisciplePicker closes the picker, which calls this method once more with the
    /// slot at -1; that second pass takes a panel branch, so the recursion ends there.
    /// </summary>
    public void RefreshArenaModal()
    {
        var view = arenaModal;
        if (view == null || state == null) return;
        EnsureArenaState(state);

        Bind(view.closeButton, CloseAllModals);
        Bind(view.footerCloseButton, CloseAllModals);
        Bind(view.pickerBackButton, CloseArenaPicker);
        foreach (var tab in view.tabs)
        {
            if (tab == null) continue;
            var tabId = tab.tabId;
            SetShown(tab.activeState, tabId == activeArenaTab);
            Bind(tab.button, () => SetArenaTab(tabId));
        }

        // An open picker outranks the tab: both panels stay hidden whatever activeArenaTab holds,
        // so exactly one of the three is shown for the two known tab ids.
        var pickerOpen = activeArenaPickerSlot >= 0;
        SetShown(view.registrationPanel, !pickerOpen && activeArenaTab == ArenaTabRegister);
        SetShown(view.battleLogPanel, !pickerOpen && activeArenaTab == ArenaTabBattleLog);
        SetShown(view.disciplePickerPanel, pickerOpen);

        if (pickerOpen) RefreshArenaDisciplePicker();
        else if (activeArenaTab == ArenaTabBattleLog) RefreshArenaBattleLogPanel();
        else RefreshArenaRegistrationPanel();
    }

    /// <summary>
    /// Page and slot are reset together so that the next picker starts on its first page. The
    /// redraw comes last because it reads both.
    /// </summary>
    private void CloseArenaPicker()
    {
        activeArenaPickerSlot = -1;
        arenaCandidatePage = 0;
        RefreshArenaModal();
    }

    public void RefreshArenaRegistrationPanel()
    {
        var view = arenaModal;
        if (view == null || state == null) return;
        EnsureArenaState(state);
        var arena = state.arena;
        ShowText(view.totalPointsValueText, QuorvelConfig.FormatWhole(arena.totalPoints));
        ShowText(view.activeVenueCountText, arena.activeSlots.Count.ToString(CultureInfo.InvariantCulture));
        // The card's position is also the slot index: card 2 shows slot 2 and its buttons act on
        // slot 2. A card without a slot is hidden.
        for (var k = 0; k < view.venueCards.Length; k++)
        {
            var card = view.venueCards[k];
            if (card == null) continue;
            var slot = GetArenaSlot(k);
            if (slot == null) SetShown(card.root, false);
            else RefreshArenaVenueCard(card, slot, k);
        }
    }

    public void RefreshArenaVenueCard(ArenaVenueCardView? card, ArenaSlotState? slot, int slotIndex)
    {
        var venue = QuorvelConfig.ArenaVenue(slot?.venueId);
        if (card == null || slot == null || venue == null) return;

        var realm = QuorvelConfig.Realm(venue.realmIndex);
        // The icon is chosen by realm id before anything else is filled in. Without a matching
        // icon state the card is hidden, so it cannot show another realm's icon or old texts.
        if (ActivateVisualState(card.iconStates, realm.id) == null)
        {
            Log.Error("Missing arena venue icon state for realm: " + realm.id, card.root);
            SetShown(card.root, false);
            return;
        }

        SetShown(card.root, true);
        var count = slot.lineup.Count;
        ShowText(card.titleText, venue.name);
        ShowText(card.metaRealmText, realm.name);
        ShowText(card.metaPointValueText, venue.pointCoeff.ToString(CultureInfo.InvariantCulture));
        ShowText(card.metaBetValueText, QuorvelConfig.FormatNumber(QuorvelConfig.GetArenaBetAmount(venue.id)));
        ShowText(card.countCurrentText, count.ToString(CultureInfo.InvariantCulture));
        ShowText(card.countMaxText, QuorvelConfig.ArenaMaxDisciplesPerVenue.ToString(CultureInfo.InvariantCulture));
        // The countdown is one "mm:ss" string split for two labels: "03:44" gives "03" and "44".
        var countdown = FormatArenaCountdown(slot, venue).Split(':');
        ShowText(card.countdownMinutesText, countdown[0]);
        ShowText(card.countdownSecondsText, countdown.Length > 1 ? countdown[1] : string.Empty);
        // Takes the larger of the two team lists, but at least 1. With no cloud opponents and 3
        // NPC teams it shows 3; withdrawing empties the cloud list, so the figure then rests on
        // the NPC teams alone.
        var teams = Math.Max(1, Math.Max(slot.cloudOpponents.Count, slot.npcTeams.Count));
        ShowText(card.teamCountValueText, teams.ToString(CultureInfo.InvariantCulture));
        SetShown(card.emptyState, count == 0);

        // Rows past the lineup are hidden, which also clears a fighter left from an earlier draw.
        // Fighters beyond the number of rows are not listed, though countCurrentText still counts
        // them.
        for (var k = 0; k < card.lineupRows.Length; k++)
        {
            var row = card.lineupRows[k];
            if (row == null) continue;
            var fighter = k < count ? slot.lineup[k] : null;
            SetShown(row.root, fighter != null);
            if (fighter == null) continue;
            ShowText(row.indexText, (k + 1).ToString(CultureInfo.InvariantCulture));
            ShowText(row.elementText, QuorvelConfig.Element(fighter.elementId).name);
            ShowText(row.nameText, fighter.name);
            ShowText(row.powerValueText, QuorvelConfig.FormatNumber(fighter.combatPower));
        }

        // A full lineup hides the button and disables it as well. The two states below only choose
        // its look: register for an empty lineup, add once someone is in.
        var canAdd = count < QuorvelConfig.ArenaMaxDisciplesPerVenue;
        if (card.registerButton != null && !card.registerButton.IsDestroyed)
        {
            SetShown(card.registerButton.Node, canAdd);
            card.registerButton.Interactable = canAdd;
            Bind(card.registerButton, () => ShowArenaDisciplePicker(slotIndex));
        }
        SetShown(card.registerState, count == 0);
        SetShown(card.addState, count > 0);

        if (card.unregisterButton != null && !card.unregisterButton.IsDestroyed)
        {
            SetShown(card.unregisterButton.Node, count > 0);
            // The withdrawal runs first, so that both refreshes read the emptied lineup and the
            // returned bet.
            Bind(card.unregisterButton, () =>
            {
                UnregisterArenaSlot(slotIndex);
                RefreshAll();
                RefreshArenaModal();
            });
        }
    }

    /// <summary>Time left in the slot's period as "mm:ss"; "00:00" when it has run out or is unknown.</summary>
    public string FormatArenaCountdown(ArenaSlotState? slot, ArenaVenueDef? venue)
    {
        if (slot == null || venue == null || state == null) return "00:00";
        // Time left is start plus duration minus elapsed time, never below zero. Start 100,
        // duration 300 and elapsed 175.5 leave 224.5 seconds, shown as "03:44". Minutes do not
        // roll over into hours, so 3725 seconds give "62:05".
        var remaining = Math.Max(0, slot.startTime + venue.durationSec - state.elapsedTime);
        var minutes = Math.Floor(remaining / 60);
        var seconds = Math.Floor(remaining % 60);
        return QuorvelConfig.FormatFixed(minutes, "00") + ":" + QuorvelConfig.FormatFixed(seconds, "00");
    }

    public void ShowArenaDisciplePicker(int slotIndex)
    {
        // A card may still carry a click for a slot that no longer exists; the picker then stays
        // as it was and the player is told to reopen the arena.
        if (GetArenaSlot(slotIndex) == null)
        {
            Toast("场次已刷新，请重新打开武道大会");
            return;
        }

        // Selecting the register tab here means that closing the picker leads back to the venue
        // cards.
        activeArenaTab = ArenaTabRegister;
        activeArenaPickerSlot = slotIndex;
        arenaCandidatePage = 0;
        RefreshArenaModal();
    }

    public void RefreshArenaDisciplePicker()
    {
        var view = arenaModal;
        if (view == null || state == null) return;
        var slotIndex = activeArenaPickerSlot;
        var slot = GetArenaSlot(slotIndex);
        var venue = QuorvelConfig.ArenaVenue(slot?.venueId);
        if (slot == null || venue == null)
        {
            CloseArenaPicker();
            return;
        }

        // The list is computed anew on each refresh, strongest first. It is also empty when the
        // slot is already full, so the empty state does not prove that nobody has the right realm.
        var candidates = GetEligibleArenaDisciples(slotIndex);
        ShowText(view.pickerTitleVenueNameText, venue.name);
        ShowText(view.pickerEmptyVenueNameText, venue.name);
        ShowText(view.pickerHintCurrentText, slot.lineup.Count.ToString(CultureInfo.InvariantCulture));
        ShowText(view.pickerHintMaxText, QuorvelConfig.ArenaMaxDisciplesPerVenue.ToString(CultureInfo.InvariantCulture));
        SetShown(view.pickerEmptyState, candidates.Count == 0);

        var perPage = Math.Max(1, view.candidateRows.Length);
        // Rounds the division up: 13 candidates on 6 rows make (13 + 5) / 6 = 3 pages, and no
        // candidates still make 1. The stored page is then clamped, since the list can shrink
        // between refreshes; Math.Clamp would throw if pages were 0.
        var pages = Math.Max(1, (candidates.Count + perPage - 1) / perPage);
        arenaCandidatePage = Math.Clamp(arenaCandidatePage, 0, pages - 1);
        var page = arenaCandidatePage;
        SetShown(view.pickerPager, candidates.Count > perPage);
        ShowText(view.pickerPageCurrentText, (page + 1).ToString(CultureInfo.InvariantCulture));
        ShowText(view.pickerPageTotalText, pages.ToString(CultureInfo.InvariantCulture));
        BindArenaPageButton(view.pickerPreviousPageButton, page > 0, Math.Max(0, page - 1));
        BindArenaPageButton(view.pickerNextPageButton, page < pages - 1, Math.Min(pages - 1, page + 1));

        for (var k = 0; k < view.candidateRows.Length; k++)
        {
            var row = view.candidateRows[k];
            if (row == null) continue;
            // Maps a row to the whole list: on page 1, counted from zero, with 6 rows, row 2 shows
            // candidate 8. Rows past the end are hidden.
            var index = page * perPage + k;
            var disciple = index < candidates.Count ? candidates[index] : null;
            SetShown(row.root, disciple != null);
            if (disciple == null) continue;
            ShowText(row.elementText, QuorvelConfig.Element(disciple.elementId).name);
            ShowText(row.nameText, disciple.name);
            ShowText(row.realmText, QuorvelConfig.Realm(disciple.realmIndex).name);
            ShowText(row.statusText, GetDiscipleStatus(disciple));
            ShowText(row.powerValueText, QuorvelConfig.FormatNumber(GetCombatPower(disciple)));
            SetShown(row.disabledState, false);
            if (row.chooseButton == null || row.chooseButton.IsDestroyed) continue;
            row.chooseButton.Interactable = true;
            var discipleId = disciple.id;
            Bind(row.chooseButton, () => ChooseArenaCandidate(discipleId));
        }
    }

    /// <summary>
    /// The target page is fixed when the button is bound, so the button must be bound again after
    /// each page change; the picker refresh in its handler does that.
    /// </summary>
    private void BindArenaPageButton(Engine.UI.Button? button, bool enabled, int targetPage)
    {
        if (button == null || button.IsDestroyed) return;
        button.Interactable = enabled;
        Bind(button, () =>
        {
            arenaCandidatePage = targetPage;
            RefreshArenaDisciplePicker();
        });
    }

    /// <summary>
    /// Registration reads activeArenaPickerSlot, so the slot may be cleared only after it succeeds.
    /// On a refusal the picker stays open on its page and the candidates are rebuilt, which drops
    /// those who no longer qualify.
    /// </summary>
    private void ChooseArenaCandidate(int discipleId)
    {
        if (TryRegisterArenaDisciple(activeArenaPickerSlot, discipleId, out var reason))
        {
            activeArenaPickerSlot = -1;
            arenaCandidatePage = 0;
            Toast("报名成功");
            RefreshAll();
            RefreshArenaModal();
            return;
        }

        Toast(reason);
        RefreshArenaDisciplePicker();
    }

    public void RefreshArenaBattleLogPanel()
    {
        var view = arenaModal;
        if (view == null || state == null) return;
        EnsureArenaState(state);
        var reports = state.arena.battleLog;
        SetShown(view.battleLogEmptyState, reports.Count == 0);
        // Reports fill the rows in list order from index 0; those beyond the last row are not
        // shown, and spare rows are hidden.
        for (var k = 0; k < view.reportRows.Length; k++)
        {
            var row = view.reportRows[k];
            if (row == null) continue;
            if (k < reports.Count) RefreshArenaReportRow(row, reports[k]);
            else SetShown(row.root, false);
        }
    }

    public void RefreshArenaReportRow(ArenaReportRowView? row, ArenaBattleReportState? report)
    {
        if (row == null || report == null) return;
        var result = report.result ?? string.Empty;
        // Each accepted word switches on one pair of states below. Any other word, null included,
        // would leave all three pairs off, so the row is logged and hidden instead.
        if (result is not ("win" or "lose" or "draw"))
        {
            Log.Error("Arena report has an unsupported result: " + result, row.root);
            SetShown(row.root, false);
            return;
        }

        if (string.IsNullOrWhiteSpace(report.venueName))
        {
            Log.Error("Arena report is missing its venue name.", row.root);
            SetShown(row.root, false);
            return;
        }

        SetShown(row.root, true);
        SetShown(row.winState, result == "win");
        SetShown(row.winTextState, result == "win");
        SetShown(row.loseState, result == "lose");
        SetShown(row.loseTextState, result == "lose");
        SetShown(row.drawState, result == "draw");
        SetShown(row.drawTextState, result == "draw");

        ShowText(row.venueText, report.venueName);
        ShowText(row.mySectNameText, report.mySectName);
        ShowText(row.myPlayerIdText, report.myPlayerId);
        ShowText(row.opponentSectNameText, report.opponentSect);
        ShowText(row.opponentPlayerIdText, report.opponentPlayerId);
        ShowText(row.opponentPlayerNameText, report.opponentPlayerName);

        // A season lasts 60 time units and a year 240. Time 500 gives year 3 (500 / 240 floors to
        // 2, plus 1) and season index 0 (500 / 60 floors to 8, and 8 % 4 is 0). Negative times
        // count as 0, which keeps the season index within 0 to 3.
        var t = Math.Max(0, report.time);
        var year = (int)Math.Floor((float)(t / 240)) + 1;
        var season = (int)Math.Floor((float)(t / 60)) % 4;
        ShowText(row.timeYearText, year.ToString(CultureInfo.InvariantCulture));
        ShowText(row.timeSeasonText, QuorvelConfig.SeasonNames[season]);

        var points = QuorvelConfig.FormatWhole(report.pointsGained);
        ShowText(row.pointsValueText, report.pointsGained > 0 ? "+" + points : points);
        // Changes smaller than 0.01 either way read as a plain "0", so a rounding remainder such
        // as 0.004 gets no plus sign. Larger gains get the "+" here; losses are left to the
        // formatter.
        var change = report.contributionChange;
        ShowText(row.contributionValueText, Math.Abs(change) < 0.01 ? "0"
            : change > 0 ? "+" + QuorvelConfig.FormatNumber(change) : QuorvelConfig.FormatNumber(change));

        // Each detail row takes the line with its own index; with no details list, or fewer lines
        // than rows, the spare rows are hidden.
        for (var k = 0; k < row.detailRows.Length; k++)
        {
            var detail = row.detailRows[k];
            if (detail == null) continue;
            var line = report.details != null && k < report.details.Count ? report.details[k] : null;
            SetShown(detail.root, line != null);
            if (line != null) ShowText(detail.contentText, line);
        }
    }
}
