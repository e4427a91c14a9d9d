/*
 * Drives the arena modal through the real root scene and checks what the player would see on it.
 * Enter loads save slot 1 and usually grants the final doctrine that opens the arena; Open then
 * fixes the four venues and presses the quick action on the home page, so the view returned is the
 * live one. From there the tests press buttons or call the game directly, and read texts, active
 * flags and toasts from the view and results from the game state. Time passes only through the
 * harness's Play, which the countdown and settlement tests rely on. Reports and slots edited
 * directly in the state reach the screen at the next refresh or tab switch.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Activities.ArenaFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The arena modal on the real root scene: opening, venue cards, the picker and the battle log.</summary>
[Collection(GlobalRandomCollection.Name)]
public class ArenaScreenTests
{
    /// <summary>
    /// The tutorial has to be dismissed first when it is open, through its own primary button. The
    /// doctrine is written straight into the state after the slot is entered, and passing false
    /// leaves the arena locked.
    /// </summary>
    private static QuorvelGame Enter(GameHarness h, bool doctrine = true)
    {
        h.Game.EnterSlot(1);
        if (QuorvelGame.IsModalOpen(h.Game.tutorialModal)) h.Press(h.Game.tutorialModal!.primaryButton!.Node);
        var game = h.Game;
        if (doctrine) game.state!.endSect = Doctrine;
        return game;
    }

    /// <summary>Opens the arena from the home page's quick action, with the four slots at known venues.</summary>
    private static ArenaModalView Open(GameHarness h, QuorvelGame game, params string[] venues)
    {
        // Any number of venues other than four falls back to the default set, in which slots 0 and
        // 1 both show foundation. Tests can therefore count on slot 0 being 筑基场 with a bet of 50.
        game.SetVenues(game.state!.elapsedTime, venues.Length == 4 ? venues : new[] { "foundation", "foundation", "goldenCore", "nascentSoul" });
        h.Press(game.sectHomeArenaButton!.Node);
        var view = game.arenaModal!;
        Assert.True(view.root!.ActiveSelf);
        return view;
    }

    private static string Text(Text? t) => t!.Value;

    [Fact]
    public void Before_a_final_doctrine_the_quick_action_only_says_when_the_arena_opens()
    {
        using var h = new GameHarness(seed: 1);
        var game = Enter(h, doctrine: false);
        h.Play(1.0);
        Assert.True(game.sectHomeArenaCard!.ActiveInHierarchy);

        h.Press(game.sectHomeArenaButton!.Node);

        Assert.Equal("达成终局门派后开放武道大会", h.ToastText);
        Assert.False(game.arenaModal!.root!.ActiveSelf);
        // The refused press must also leave the state alone: no venue slots are created while the
        // arena is locked.
        Assert.Empty(game.state!.arena.activeSlots);
    }

    [Fact]
    public void The_modal_binds_every_part_and_shows_four_venue_cards_with_running_countdowns()
    {
        using var h = new GameHarness(seed: 2);
        var game = Enter(h);
        var view = Open(h, game);

        Assert.Empty(h.LogSink.Errors);
        Assert.All(view.venueCards, c => Assert.NotNull(c));
        Assert.Equal(QuorvelConfig.ArenaCandidateRowCount, view.candidateRows.Length);
        Assert.True(view.registrationPanel!.ActiveSelf);
        Assert.False(view.battleLogPanel!.ActiveSelf);
        Assert.False(view.disciplePickerPanel!.ActiveSelf);
        // Tab 0 is the registration page and tab 1 the battle log. A freshly opened modal starts
        // on the first, with the picker hidden.
        Assert.True(view.tabs[0].activeState!.ActiveSelf);
        Assert.False(view.tabs[1].activeState!.ActiveSelf);
        Assert.Equal("4", Text(view.activeVenueCountText));

        var card = view.venueCards[0]!;
        Assert.Equal(("筑基场", "筑基", "1", "50"), (Text(card.titleText), Text(card.metaRealmText), Text(card.metaPointValueText), Text(card.metaBetValueText)));
        // The venues were laid out at the current elapsed time, so the whole 900 seconds of the
        // period remain, which reads 15:00.
        Assert.Equal(("15", "00"), (Text(card.countdownMinutesText), Text(card.countdownSecondsText)));
        // Single throws unless exactly one icon state is active, so this also proves that the
        // icons of the other realms are hidden.
        Assert.True(card.iconStates.Single(s => s.root!.ActiveSelf).stateId == "foundation");
        // The icon state is called "nascent" while the venue id is "nascentSoul", so the two ids
        // are not interchangeable.
        Assert.Equal("nascent", view.venueCards[3]!.iconStates.Single(s => s.root!.ActiveSelf).stateId);
        Assert.True(card.emptyState!.ActiveSelf);
        Assert.True(card.registerState!.ActiveSelf);
        Assert.False(card.addState!.ActiveSelf);
        Assert.False(card.unregisterButton!.Node.ActiveSelf);

        h.Play(2.0); // the one-second refresh moves the countdown on
        Assert.Equal("14", Text(card.countdownMinutesText));
        // Two seconds off 900 leave 898, which is 14:58. The range also accepts 57 and 56, so the
        // check does not hang on the exact moment of the last refresh.
        Assert.InRange(int.Parse(Text(card.countdownSecondsText)), 56, 58);
    }

    [Fact]
    public void The_one_second_pass_settles_an_ended_period_and_the_open_battle_log_shows_it()
    {
        using var h = new GameHarness(seed: 10);
        var game = Enter(h);
        game.Fighting(900, "林清", 1, exp: 20000);
        // Registering takes the 50 bet out of this stock; without enough contribution the call
        // below would be refused.
        game.SetResource("contribution", 500);
        var view = Open(h, game);
        Assert.True(game.TryRegisterArenaDisciple(0, 900, out _));
        // Moving the start back 898.5 seconds leaves 1.5 seconds of the 900-second period. This is
        // done after registering, while the period is still open, and the three seconds played
        // below then run past its end.
        game.Slot(0).startTime = game.state!.elapsedTime - 898.5;
        game.SetArenaTab("battleLog");
        // The log is already open and empty before the period ends, so the row seen later must
        // come from the running pass and not from switching tabs.
        Assert.False(view.reportRows[0].root!.ActiveSelf);

        h.Play(3.0);

        var report = Assert.Single(game.state.arena.battleLog);
        // The opposing team is not fixed here, so the fight may go any way; the test pins only
        // that exactly one report with a known result appears.
        Assert.Contains(report.result, new[] { "win", "lose", "draw" });
        Assert.StartsWith("武道大会 筑基场：对阵", game.state.eventLog.First(e => e.type == "arena").text);
        Assert.True(view.reportRows[0].root!.ActiveSelf);
        Assert.Equal("筑基场", Text(view.reportRows[0].venueText));
        // Settling also rotates the slot, which clears its lineup for the next period.
        Assert.Empty(game.Slot(0).lineup);
    }

    /// <summary>
    /// Fractions of a second are dropped, not rounded: 61.5 seconds left read 01:01. A negative
    /// remainder is held at 00:00.
    /// </summary>
    [Theory]
    [InlineData(61.5, "01:01")]
    [InlineData(900, "15:00")]
    [InlineData(0, "00:00")]
    [InlineData(-30, "00:00")] // past its end before the clock settles it
    public void Countdowns(double remaining, string text)
    {
        var game = ArenaSect(s => s.elapsedTime = 1000);
        var venue = QuorvelConfig.ArenaVenue("foundation")!;
        // The start is worked back from the wanted remainder. With 61.5 left and a duration of 900
        // it is 161.5, so the period ends at 1061.5 while the clock stands at 1000.
        var slot = new ArenaSlotState { venueId = venue.id, startTime = 1000 + remaining - venue.durationSec };
        Assert.Equal(text, game.FormatArenaCountdown(slot, venue));
        // A missing slot reads as a finished countdown instead of throwing.
        Assert.Equal("00:00", game.FormatArenaCountdown(null, venue));
    }

    [Fact]
    public void Twenty_candidates_page_by_eight_and_a_registration_from_the_last_page_returns_to_the_cards()
    {
        using var h = new GameHarness(seed: 3);
        var game = Enter(h);
        // The disciples the save came with would mix into the candidate list and upset the page
        // counts.
        game.state!.disciples.Clear();
        // Experience falls from 999 to 980 as k rises, which gives the candidates a definite
        // order: 候1 comes first and 候20 last.
        for (var k = 1; k <= 20; k++) game.Fighting(100 + k, "候" + k, 1, exp: 1000 - k);
        game.SetResource("contribution", 500);
        game.HoldEveryAchievement();
        var view = Open(h, game);

        h.Press(view.venueCards[0]!.registerButton!.Node);
        Assert.True(view.disciplePickerPanel!.ActiveSelf);
        Assert.False(view.registrationPanel!.ActiveSelf);
        Assert.True(view.pickerPager!.ActiveSelf);
        // Twenty candidates at eight to a page make three pages of 8, 8 and 4. Page numbers are
        // shown from 1, although arenaCandidatePage counts from 0.
        Assert.Equal(("1", "3"), (Text(view.pickerPageCurrentText), Text(view.pickerPageTotalText)));
        Assert.False(view.pickerPreviousPageButton!.Interactable);
        Assert.Equal("候1", Text(view.candidateRows[0].nameText));
        Assert.Equal("筑基场", Text(view.pickerTitleVenueNameText));

        h.Press(view.pickerNextPageButton!.Node);
        h.Press(view.pickerNextPageButton.Node);
        Assert.Equal("3", Text(view.pickerPageCurrentText));
        Assert.False(view.pickerNextPageButton.Interactable);
        // The last page holds only candidates 17 to 20. The four rows beyond them must be hidden,
        // or they would keep names from the page before.
        Assert.Equal(new[] { true, true, true, true, false, false, false, false }, view.candidateRows.Select(r => r.root!.ActiveSelf));
        Assert.Equal("候17", Text(view.candidateRows[0].nameText));

        // The first row of the third page stands for the candidate at index 16. Choosing it shows
        // that the page offset is added to the row index; without it 候1 would be registered.
        h.Press(view.candidateRows[0].chooseButton!.Node);

        Assert.Equal("报名成功", h.ToastText);
        // A picker slot of -1 means that no picker is open. The page goes back to 0 so that the
        // next picker starts at its beginning.
        Assert.Equal((-1, 0), (game.activeArenaPickerSlot, game.arenaCandidatePage));
        Assert.True(view.registrationPanel.ActiveSelf);
        var card = view.venueCards[0]!;
        Assert.Equal(("候17", "1"), (Text(card.lineupRows[0].nameText), Text(card.countCurrentText)));
        // With one of the three places taken, the card offers to add another disciple and also
        // allows withdrawal.
        Assert.True(card.addState!.ActiveSelf);
        Assert.True(card.unregisterButton!.Node.ActiveSelf);
        Assert.False(card.lineupRows[1].root!.ActiveSelf);
        Assert.Equal("5", Text(card.teamCountValueText));
    }

    [Fact]
    public void A_refusal_is_toasted_and_keeps_the_picker_open()
    {
        using var h = new GameHarness(seed: 4);
        var game = Enter(h);
        game.Fighting(900, "穷", 1);
        // The venue asks for a bet of 50, so an empty stock forces the refusal.
        game.SetResource("contribution", 0);
        var view = Open(h, game);
        h.Press(view.venueCards[0]!.registerButton!.Node);

        h.Press(view.candidateRows[0].chooseButton!.Node);

        Assert.Equal("功勋不足（需下注 50 功勋）", h.ToastText);
        // Only a successful registration closes the picker. After a refusal the player stays on
        // the list and leaves it with the back button.
        Assert.True(view.disciplePickerPanel!.ActiveSelf);
        h.Press(view.pickerBackButton!.Node);
        Assert.True(view.registrationPanel!.ActiveSelf);
        Assert.Equal(-1, game.activeArenaPickerSlot);
    }

    [Fact]
    public void A_full_slot_hides_its_register_button_and_withdrawing_refunds_the_bet()
    {
        using var h = new GameHarness(seed: 5);
        var game = Enter(h);
        for (var k = 1; k <= 3; k++) game.Fighting(900 + k, "满" + k, 1);
        game.SetResource("contribution", 100);
        game.SetVenues(game.state!.elapsedTime, "foundation", "foundation", "goldenCore", "nascentSoul");
        // All three registrations succeed on a stock of 100, which is possible only because the
        // bet of 50 is taken once for the slot and not for each disciple.
        for (var k = 1; k <= 3; k++) Assert.True(game.TryRegisterArenaDisciple(0, 900 + k, out _));
        // Open lays the venues out a second time, so the lineup and the bet are written back into
        // slot 0 below before anything is checked.
        var view = Open(h, game, "foundation", "foundation", "goldenCore", "nascentSoul");
        // The ids 901 to 903 belong to the three fighters made above, so the filter leaves out the
        // sect's other disciples. A lineup holds snapshots, not the disciples themselves.
        game.Slot(0).lineup = game.state.disciples.Where(d => d.id > 900).Select(game.SnapshotArenaDisciple).ToList();
        game.Slot(0).betAmount = 50;
        // The slot was changed behind the modal's back, so the cards have to be redrawn by hand.
        game.RefreshArenaModal();
        var card = view.venueCards[0]!;
        Assert.False(card.registerButton!.Node.ActiveSelf);
        Assert.True(card.unregisterButton!.Node.ActiveSelf);
        Assert.All(card.lineupRows, r => Assert.True(r.root!.ActiveSelf));

        h.Press(card.unregisterButton.Node);

        // The bet took the stock from 100 to 50, and withdrawing the whole team brings it back to
        // 100.
        Assert.Equal(100, game.GetResource("contribution"));
        Assert.True(card.registerButton.Node.ActiveSelf);
        Assert.True(card.emptyState!.ActiveSelf);
    }

    [Fact]
    public void A_card_without_the_icon_state_of_its_realm_is_hidden_and_the_rest_still_shows()
    {
        using var h = new GameHarness(seed: 6);
        var game = Enter(h);
        var view = Open(h, game);
        // The scope starts after the modal is open, so the log holds only what the refresh below
        // reports.
        using var log = CaptureLogSink.BeginScope();
        // Only the first card loses its foundation icon. The second card shows the same venue with
        // its icon intact, which proves that the failure stays with one card.
        foreach (var state in view.venueCards[0]!.iconStates.Where(s => s.stateId == "foundation")) state.stateId = "elsewhere";

        game.RefreshArenaModal();

        Assert.Contains("Missing arena venue icon state for realm: foundation", log.Errors);
        Assert.False(view.venueCards[0]!.root!.ActiveSelf);
        Assert.True(view.venueCards[1]!.root!.ActiveSelf);
        Assert.Equal("筑基场", Text(view.venueCards[1]!.titleText));
        Assert.Equal("元婴场", Text(view.venueCards[3]!.titleText));
        Assert.True(view.registrationPanel!.ActiveSelf);
    }

    /// <summary>
    /// Builds a report with fixed sects and players, so that a test varies only what it checks. The
    /// details count gives that many fight lines, 第1战 onwards, and zero gives an empty list.
    /// </summary>
    private static ArenaBattleReportState Report(string result, double time, double points, double change, int details = 1) => new()
    {
        venueId = "foundation",
        venueName = "筑基场",
        result = result,
        time = time,
        pointsGained = points,
        contributionChange = change,
        mySectName = "青岚宗",
        myPlayerId = "123456",
        opponentSect = "青云门",
        opponentPlayerId = "654321",
        opponentPlayerName = "剑意凌霄",
        details = Enumerable.Range(1, details).Select(k => "第" + k + "战").ToList(),
    };

    [Fact]
    public void The_battle_log_shows_the_eight_newest_reports_with_their_looks()
    {
        using var h = new GameHarness(seed: 7);
        var game = Enter(h);
        var view = Open(h, game);
        var log = game.state!.arena.battleLog;
        log.Add(Report("win", 250, 10, 50, details: 5));
        log.Add(Report("lose", 300, 0, -50));
        // The tiny change of 0.004 must be shown as a plain 0, with no plus sign.
        log.Add(Report("draw", 0, 0, 0.004, details: 0));
        // These nine bring the log to twelve, more than the eight rows can hold. The log is read
        // from index 0 as the newest, so the first three reports take the top rows.
        for (var k = 0; k < 9; k++) log.Add(Report("win", 0, 10, 50));

        h.Press(view.tabs[1].button!.Node);

        Assert.True(view.battleLogPanel!.ActiveSelf);
        Assert.False(view.registrationPanel!.ActiveSelf);
        Assert.False(view.battleLogEmptyState!.ActiveSelf);
        Assert.All(view.reportRows, r => Assert.True(r.root!.ActiveSelf));
        var (win, lose, draw) = (view.reportRows[0], view.reportRows[1], view.reportRows[2]);
        Assert.Equal(("2", "春", "+10", "+50"), (Text(win.timeYearText), Text(win.timeSeasonText), Text(win.pointsValueText), Text(win.contributionValueText)));
        // The winning report has five fight lines but a row has room for three; the first three
        // are shown and the rest left out.
        Assert.Equal(new[] { true, true, true }, win.detailRows.Select(d => d.root!.ActiveSelf));
        Assert.Equal("第3战", Text(win.detailRows[2].contentText));
        Assert.True(win.winState!.ActiveSelf && win.winTextState!.ActiveSelf && !win.loseState!.ActiveSelf && !win.drawTextState!.ActiveSelf);
        Assert.Equal(("2", "夏", "0", "-50"), (Text(lose.timeYearText), Text(lose.timeSeasonText), Text(lose.pointsValueText), Text(lose.contributionValueText)));
        Assert.True(lose.loseState!.ActiveSelf && lose.loseTextState!.ActiveSelf && !lose.winState!.ActiveSelf);
        Assert.Equal(("1", "0"), (Text(draw.timeYearText), Text(draw.contributionValueText)));
        Assert.True(draw.drawState!.ActiveSelf && draw.drawTextState!.ActiveSelf && !draw.winTextState!.ActiveSelf);
        // A report without fight lines hides its detail rows, so no text from another report can
        // show through.
        Assert.All(draw.detailRows, d => Assert.False(d.root!.ActiveSelf));
        Assert.Equal(("青云门", "654321", "剑意凌霄"), (Text(win.opponentSectNameText), Text(win.opponentPlayerIdText), Text(win.opponentPlayerNameText)));
    }

    [Fact]
    public void A_broken_report_hides_only_its_row()
    {
        using var h = new GameHarness(seed: 8);
        var game = Enter(h);
        var view = Open(h, game);
        using var log = CaptureLogSink.BeginScope();
        var unnamed = Report("win", 0, 10, 50);
        // A name of blanks only counts as missing, just as an empty one would.
        unnamed.venueName = "  ";
        game.state!.arena.battleLog.AddRange(new[] { Report("lose", 0, 0, -50), Report("victory", 0, 0, 0), unnamed });
        game.SetArenaTab("battleLog");

        Assert.Contains("Arena report has an unsupported result: victory", log.Errors);
        Assert.Contains("Arena report is missing its venue name.", log.Errors);
        // The second and third rows are hidden by their errors, the fourth because there is no
        // fourth report. The valid report in front of them is still shown.
        Assert.Equal(new[] { true, false, false, false }, view.reportRows.Take(4).Select(r => r.root!.ActiveSelf));

        game.state.arena.battleLog.Clear();
        game.RefreshArenaModal();
        Assert.True(view.battleLogEmptyState!.ActiveSelf);
    }

    [Fact]
    public void Switching_tabs_or_closing_forgets_the_picker()
    {
        using var h = new GameHarness(seed: 9);
        var game = Enter(h);
        game.Fighting(900, "甲", 1);
        var view = Open(h, game);
        game.ShowArenaDisciplePicker(0);
        Assert.Equal(0, game.activeArenaPickerSlot);
        game.SetArenaTab("battleLog");
        Assert.Equal(-1, game.activeArenaPickerSlot);
        Assert.True(view.battleLogPanel!.ActiveSelf);

        game.ShowArenaDisciplePicker(1);
        // Opening the picker while the battle log is showing also switches back to the
        // registration tab, where the picker belongs.
        Assert.Equal("register", game.activeArenaTab);
        h.Press(view.footerCloseButton!.Node);
        Assert.False(view.root!.ActiveSelf);
        Assert.Equal(-1, game.activeArenaPickerSlot);

        // There are only four slots, so index 7 names none. The call answers with a toast asking
        // the player to reopen the arena.
        game.ShowArenaDisciplePicker(7);
        Assert.Equal("场次已刷新，请重新打开武道大会", h.ToastText);
    }
}
