/*
 * Plays a stored wave from loading to its result through the real game object, with GameHarness
 * pressing buttons and stepping time. WithFixture writes the JSON sect into the wanted slots,
 * EnterSlot loads it, and the tests then read the wave, the modal and the active result. Slot 1 is
 * saved two hours before the harness clock so that an offline report comes first; other slots are
 * saved at the clock's start and show the wave on entry. The tests with two slots check that modal
 * state left in one does not leak into the other.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Activities;

/// <summary>A save holding a wave, loaded and played headless: repair, grace, countdown, engagement and the result.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class InvasionFlowTests
{
    /// <summary>
    /// Swaps the save time by plain text replacement, so the JSON must contain exactly that key,
    /// spacing and number; otherwise the stored time stays without any error. The invariant culture
    /// keeps the number valid JSON on machines with another decimal sign.
    /// </summary>
    public static string FixturePayload(double lastSaveUnix = GameHarness.StartUnix - 7200) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Activities", "Fixtures", "invasion_sect.json"))
            .Replace("\"lastSaveUnix\": 1767218400", "\"lastSaveUnix\": " + lastSaveUnix.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static GameHarness WithFixture(params int[] slots)
    {
        var h = new GameHarness();
        foreach (var slot in slots) SaveFixtures.WriteText(h.SlotPath(slot), SaveFixtures.Envelope(FixturePayload(slot == 1 ? GameHarness.StartUnix - 7200 : GameHarness.StartUnix)));
        return h;
    }

    [Fact]
    public void After_the_offline_report_the_wave_shows_10_s_later_engages_at_0_and_shows_its_result_once()
    {
        using var h = WithFixture(1);
        var game = h.Game;
        game.EnterSlot(1);

        // Load repair: the broken enemy is gone, the wave's name, icon and power are filled in.
        var wave = game.PendingWave!;
        // The count proves the broken enemy was dropped during loading, before any frame was
        // played.
        Assert.Equal(2, wave.enemies.Count);
        Assert.Equal((42.0, "外敌来袭", "🛡", 60), (wave.totalPower, wave.waveName, wave.waveIcon, wave.autoEngageSeconds));
        Assert.True(game.offlineReportModal!.root!.ActiveSelf);
        var modal = game.invasionModal!;
        Assert.False(modal.root!.ActiveSelf);

        // Claiming closes the report and lets the 10 s grace run: at 9.5 s the modal is still
        // hidden, and one second later, at 10.5 s, it shows and the countdown has begun.
        h.Press(game.offlineReportModal.claimButton!.Node);
        h.PlaySeconds(9.5);
        Assert.False(modal.root.ActiveSelf);
        Assert.False(wave.countdownStarted);

        h.PlaySeconds(1);
        Assert.True(modal.root.ActiveSelf);
        Assert.True(game.IsInvasionSetupVisible());
        Assert.True(wave.countdownStarted);
        Assert.Equal("🛡 外敌来袭  总战力 42", modal.waveText!.Value);
        Assert.Equal(new[] { 1, 2, 3 }, game.selectedInvasionDiscipleIds); // array level 2: three slots, strongest first
        Assert.Empty(game.candidateRowsOf());
        Assert.Equal("暂无可上阵弟子", modal.candidateHintText!.Value);

        // About half a second of the countdown had already gone, so some 29.5 s remain; the range
        // leaves room for rounding to whole seconds.
        h.PlaySeconds(30);
        Assert.InRange(game.GetPendingInvasionRemainingSeconds(), 29, 31);
        Assert.Equal(game.GetPendingInvasionRemainingSeconds() + "s 后自动迎战", modal.countdownText!.Value);

        // Together with the time above this passes the 60 s countdown, so the battle starts
        // without a press on engage.
        h.PlaySeconds(31);
        var result = game.activeInvasionResult!;
        Assert.NotNull(result);
        Assert.Null(game.PendingWave);
        Assert.True(modal.resultRoot!.ActiveSelf);
        Assert.False(modal.setupRoot!.ActiveSelf);
        Assert.True(result.victory);
        Assert.Equal("守山大胜！", modal.titleText!.Value);
        Assert.Equal(game.BuildInvasionRewardText(result), modal.rewardText!.Value);
        Assert.Equal(1, game.state!.sectWarExtraAttacks); // the ordinary hits felled both: the extra attack waits
        var combatLines = game.state.eventLog.Where(e => e.type == "combat").Select(e => e.text).ToList();
        Assert.StartsWith("🛡 守山大胜！", Assert.Single(combatLines));

        // The result does not time out; it stays until confirmed. The further 5 s after the press
        // then show that no later frame reopens the modal or logs the battle a second time.
        h.PlaySeconds(5);
        Assert.True(modal.resultRoot.ActiveSelf);
        h.Press(modal.resultConfirmButton!.Node);
        Assert.Null(game.activeInvasionResult);
        Assert.False(modal.root.ActiveSelf);
        h.PlaySeconds(5);
        Assert.False(modal.root.ActiveSelf);
        Assert.Single(game.state.eventLog, e => e.type == "combat");
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_wave_dismissed_in_slot_A_still_shows_in_slot_B_with_its_own_formation()
    {
        using var h = WithFixture(2, 3);
        var game = h.Game;
        game.EnterSlot(2);
        var modal = game.invasionModal!;
        Assert.True(modal.root!.ActiveSelf);
        h.Press(modal.closeButton!.Node);
        Assert.True(game.invasionModalDismissed);
        h.PlaySeconds(2);
        Assert.False(modal.root.ActiveSelf);

        // The dismissal must end with the visit to slot 2. If it lasted, slot 3's wave would stay
        // hidden although its player never closed it.
        game.ReturnToHome();
        game.EnterSlot(3);
        Assert.False(game.invasionModalDismissed);
        Assert.True(modal.root.ActiveSelf);
        Assert.True(game.IsInvasionSetupVisible());
    }

    [Fact]
    public void An_unconfirmed_result_of_slot_A_does_not_reach_slot_B()
    {
        using var h = WithFixture(2, 3);
        var game = h.Game;
        game.EnterSlot(2);
        h.Press(game.invasionModal!.engageButton!.Node);
        Assert.NotNull(game.activeInvasionResult);

        // Leaves with the result still unconfirmed. Slot 3 has to open on its own waiting wave,
        // with the setup title and not the result's.
        game.ReturnToHome();
        game.EnterSlot(3);
        Assert.Null(game.activeInvasionResult);
        Assert.NotNull(game.PendingWave);
        Assert.True(game.IsInvasionSetupVisible());
        Assert.Equal("🛡 外敌入侵！", game.invasionModal.titleText!.Value);
    }

    [Fact]
    public void Abandoning_through_the_button_applies_the_fixed_result()
    {
        using var h = WithFixture(2);
        var game = h.Game;
        game.EnterSlot(2);
        var hp = game.state!.arrayHP;
        h.Press(game.invasionModal!.abandonButton!.Node);

        // The wave's repaired power is 42, so the array loses floor(0.4 * 42) = floor(16.8) = 16
        // HP.
        Assert.Equal(hp - Math.Floor(0.4 * 42), game.state.arrayHP);
        Assert.Equal(92, game.state.luck);
        Assert.Equal("守阵失利", game.invasionModal.titleText!.Value);
        Assert.Equal("宗门放弃抵抗，大阵承受全部冲击！", game.invasionModal.resultLogRows[0].text!.Value);
        Assert.True(game.invasionModal.resultLogRows[0].dangerState!.ActiveSelf);
        Assert.False(game.invasionModal.resultLogRows[1].root!.ActiveSelf);
    }

    [Fact]
    public void A_frame_without_any_possible_fighter_discards_the_wave_without_a_trace()
    {
        using var h = WithFixture(2);
        var game = h.Game;
        game.EnterSlot(2);
        var luck = game.state!.luck;
        var log = game.state.eventLog.Count;
        // Puts the whole roster into seclusion beyond the current time, which leaves nobody who
        // could be placed. The wave was already on show, so this tests the check made on a running
        // frame, not the one at loading.
        foreach (var d in game.state.disciples) d.seclusionEndTime = game.state.elapsedTime + 1000;

        h.Step();
        Assert.Null(game.PendingWave);
        Assert.False(game.invasionModal!.root!.ActiveSelf);
        Assert.Empty(game.deferredModalRequests);
        Assert.Null(game.activeInvasionResult);
        Assert.Equal(luck, game.state.luck);
        Assert.Equal(log, game.state.eventLog.Count);
    }
}

internal static class InvasionModalReading
{
    /// <summary>
    /// Reads the rows afresh on each call, which matters because a refresh may replace them; a
    /// missing modal reads as no rows.
    /// </summary>
    public static InvasionCandidateRowView[] candidateRowsOf(this QuorvelGame game) => game.invasionModal?.candidateRows ?? Array.Empty<InvasionCandidateRowView>();
}
