/*
 * Checks what the invasion modal displays and what its buttons do, with the fixture sect loaded
 * into slot 1. Shown brings up the setup view; a test then presses buttons, or changes the state
 * directly and calls RefreshInvasionModal, and reads the texts, active flags and colours of the
 * views. The modal switches from setup to result once activeInvasionResult is set, so result tests
 * can assign a hand-made battle result without fighting. Direct changes to the roster or wave need
 * that refresh before the texts are read.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The invasion modal's setup and result views over the fixture sect (array level 2: three slots).</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class InvasionScreenTests
{
    /// <summary>
    /// Saving at the harness's start time leaves no offline period, so no report or grace delays
    /// the modal. The assertion makes a broken setup fail here and not in a later check. The caller
    /// must dispose the returned harness.
    /// </summary>
    private static GameHarness Shown()
    {
        var h = new GameHarness();
        SaveFixtures.WriteText(h.SlotPath(1), SaveFixtures.Envelope(InvasionFlowTests.FixturePayload(GameHarness.StartUnix)));
        h.Game.EnterSlot(1);
        Assert.True(h.Game.IsInvasionSetupVisible());
        return h;
    }

    /// <summary>
    /// Adds to the roster only and assigns no slot, so with a full formation the newcomer lands in
    /// the candidate list at the next refresh.
    /// </summary>
    private static DiscipleState Recruit(QuorvelGame game, int id) =>
        AddTo(game, new DiscipleState { id = id, name = "新" + id, tier = "outer", qualityId = "common", traitId = "steady", subStage = 1, elementId = "wood" });

    private static DiscipleState AddTo(QuorvelGame game, DiscipleState d)
    {
        game.state!.disciples.Add(d);
        return d;
    }

    [Fact]
    public void Only_the_open_slots_and_the_wave_s_enemies_show()
    {
        using var h = Shown();
        var modal = h.Game.invasionModal!;

        // The modal owns five slot views and four enemy rows and hides the surplus: level 2 opens
        // three slots, and two enemies survive loading.
        Assert.Equal(new[] { true, true, true, false, false }, modal.formationSlots.Select(s => s.root!.ActiveSelf));
        Assert.Equal(new[] { true, true, false, false }, modal.enemyRows.Select(r => r.root!.ActiveSelf));
        Assert.Equal(("🐺", "妖兽", "战力24", "⚔金"), (modal.enemyRows[0].iconText!.Value, modal.enemyRows[0].nameText!.Value,
            modal.enemyRows[0].powerText!.Value, modal.enemyRows[0].elementText!.Value));
        Assert.Equal("⚔ 前锋", modal.formationSlots[0].positionText!.Value);
        Assert.Equal("🎯 策应", modal.formationSlots[1].positionText!.Value);
        Assert.Equal("🛡 护卫", modal.formationSlots[2].positionText!.Value);
        var state = h.Game.state!;
        // At full HP the slider stands at 1, so it holds the share of the maximum, while the text
        // shows both values rounded down.
        Assert.Equal(Math.Floor(state.arrayHP) + "/" + Math.Floor(state.arrayMaxHP), modal.arrayHpText!.Value);
        Assert.Equal(1f, modal.arrayHpSlider!.Value);
        Assert.Equal("📺 攻伐+1 (2)", modal.extraAttackButtonText!.Value);
        Assert.True(modal.extraAttackButton!.Interactable);
    }

    [Fact]
    public void Removing_and_adding_through_the_rows_moves_a_disciple_between_slot_and_list()
    {
        using var h = Shown();
        var game = h.Game;
        var modal = game.invasionModal!;
        var slot = modal.formationSlots[1];
        var name = slot.nameText!.Value;

        // Empties the middle slot. The view stays in place with placeholder texts, and its former
        // member becomes the only candidate, since all the others are still placed.
        h.Press(slot.removeButton!.Node);
        Assert.Equal(("（空位）", "点击下方弟子加入"), (slot.nameText.Value, slot.metaText!.Value));
        Assert.True(slot.emptyState!.ActiveSelf);
        Assert.False(slot.removeButton.Node.ActiveSelf);
        var row = Assert.Single(game.candidateRowsOf());
        Assert.Equal((name, "上阵"), (row.nameText!.Value, row.chooseButtonText!.Value));
        Assert.Equal("点击弟子添加到空位", modal.candidateHintText!.Value);

        // Choosing fills the first empty slot, which is the one just vacated, so the same view
        // shows the name again.
        h.Press(row.chooseButton!.Node);
        Assert.Equal(name, slot.nameText.Value);
        Assert.Empty(game.candidateRowsOf());
    }

    [Fact]
    public void A_growing_list_rebuilds_its_rows_the_same_list_keeps_them_and_a_full_formation_says_so()
    {
        using var h = Shown();
        var game = h.Game;
        // The fixture's own three disciples fill all three slots, so ids 11 to 13 become exactly
        // three candidates.
        for (var id = 11; id <= 13; id++) Recruit(game, id);
        game.RefreshInvasionModal();
        var three = game.candidateRowsOf().Select(r => r.root).ToList();
        Assert.Equal(3, three.Count);

        Recruit(game, 14);
        game.RefreshInvasionModal();
        var four = game.candidateRowsOf().Select(r => r.root).ToList();
        Assert.Equal(4, four.Count);
        // Going from three to four candidates builds new rows; the old nodes must be destroyed, or
        // they would linger beside the new ones.
        Assert.All(three, r => Assert.True(r!.IsDestroyed));

        // An unchanged list must keep the very same row nodes, so a refresh does not rebuild them
        // needlessly.
        game.RefreshInvasionModal();
        Assert.Equal(four, game.candidateRowsOf().Select(r => r.root));

        // The ids are copied before the press, because comparing the live list with itself would
        // hide a change.
        var ids = game.selectedInvasionDiscipleIds.ToList();
        h.Press(game.candidateRowsOf()[0].chooseButton!.Node);
        Assert.Equal("所有阵位已满", h.ToastText);
        Assert.Equal(ids, game.selectedInvasionDiscipleIds);
    }

    [Theory]
    [InlineData(0.5, "优势")]
    [InlineData(1.0, "均势")]
    [InlineData(1.5, "劣势")]
    public void The_power_comparison_labels_the_odds(double waveShare, string label)
    {
        using var h = Shown();
        var game = h.Game;
        // Derives the wave's power from the assigned disciples, so the label depends on the ratio
        // and not on fixture numbers: half the sum reads as an advantage, an equal sum as even,
        // one and a half times as a disadvantage. Rounding down may put the equal case slightly
        // under the sum, and it still has to read as even.
        var sum = game.GetAssignedInvasionDisciples().Sum(game.GetCombatPower);
        game.PendingWave!.totalPower = Math.Floor(sum * waveShare);
        game.RefreshInvasionModal();
        Assert.Equal("总战力  " + QuorvelConfig.FormatNumber(sum) + "  vs  " + QuorvelConfig.FormatNumber(Math.Floor(sum * waveShare)) + "  【" + label + "】",
            game.invasionModal!.powerCompareText!.Value);
    }

    [Fact]
    public void An_empty_formation_disables_engage_but_abandon_and_the_countdown_go_on()
    {
        using var h = Shown();
        var game = h.Game;
        var modal = game.invasionModal!;
        // An id of -1 marks an empty slot; three of them match the three open slots.
        game.Formation(-1, -1, -1);
        game.RefreshInvasionModal();
        Assert.False(modal.engageButton!.Interactable);
        Assert.True(modal.abandonButton!.Interactable);

        // Runs past the 60 s countdown. With nobody placed, the log holds just the one line about
        // the array taking the full impact, and no combat rounds.
        h.Play(61);
        var result = game.activeInvasionResult!;
        Assert.Equal("无人迎战，大阵承受全部冲击！", Assert.Single(result.log));
    }

    [Fact]
    public void With_the_year_s_ads_used_the_extra_attack_button_stays_but_cannot_be_pressed()
    {
        using var h = Shown();
        var game = h.Game;
        // Marks both ads as used and stamps them with the current year's index, elapsed time
        // divided by 240 and rounded down, so that the use counts for this year. The button then
        // shows 2 - 2 = 0 left.
        game.state!.sectWarAdExtraAttacksUsed = 2;
        game.state.sectWarAdExtraAttackDay = (int)Math.Floor(game.state.elapsedTime / 240);
        game.RefreshInvasionModal();
        var modal = game.invasionModal!;
        Assert.True(modal.extraAttackButton!.Node.ActiveSelf);
        Assert.False(modal.extraAttackButton.Interactable);
        Assert.Equal("📺 攻伐+1 (0)", modal.extraAttackButtonText!.Value);
    }

    [Fact]
    public void Report_rows_carry_danger_victory_or_neutral_marks()
    {
        using var h = Shown();
        var game = h.Game;
        var result = new QuorvelGame.InvasionBattleResult { victory = false, damageToArray = 5, luckGain = -5 };
        // The lines are chosen to look alike: an enemy's defeat is neutral although it speaks of
        // defeat, and of the two round-end lines only the one with the enemy ahead is marked as
        // danger.
        result.log.AddRange(new[] { "  💥 🐺妖兽 被击败！", "我方弟子全部退出战斗...", "⏰ 回合结束，敌方占优，大阵受损！", "大胜！所有入侵者已被击退！", "⏰ 回合结束，我方占优，敌人撤退！", "" });
        game.activeInvasionResult = result;
        game.RefreshInvasionModal();

        var rows = game.invasionModal!.resultLogRows;
        var marks = rows.Take(6).Select(r => (r.dangerState!.ActiveSelf, r.victoryState!.ActiveSelf, r.neutralState!.ActiveSelf)).ToArray();
        Assert.Equal(new[] { (false, false, true), (true, false, false), (true, false, false), (false, true, false), (false, false, true), (false, false, true) }, marks);
        // The empty log line keeps its row and shows a single space; it is not skipped.
        Assert.Equal(" ", rows[5].text!.Value);
        Assert.All(rows.Skip(6), r => Assert.False(r.root!.ActiveSelf));
        Assert.Equal(("守阵失利", "外敌冲击护山大阵，阵纹受损。", "大阵受损 -5  气运 -5"),
            (game.invasionModal.titleText!.Value, game.invasionModal.resultSummaryText!.Value, game.invasionModal.rewardText!.Value));
        Assert.True(game.invasionModal.resultFooterRoot!.ActiveSelf);
        Assert.False(game.invasionModal.setupFooterRoot!.ActiveSelf);
    }

    /// <summary>
    /// The result's line reads in the loss colour when it reports a loss (array damage, luck falling)
    /// and in the gain colour when it reports a gain, on the same modal shown again for the other.
    /// </summary>
    [Fact]
    public void The_result_line_reads_in_the_loss_colour_after_an_abandonment_and_in_the_gain_colour_after_a_victory()
    {
        using var h = Shown();
        var game = h.Game;
        var reward = game.invasionModal!.rewardText!;

        h.Press(game.invasionModal.abandonButton!.Node);
        // The damage depends on the wave, so only the start and the fixed luck loss of 8 are
        // checked.
        Assert.StartsWith("大阵受损 -", reward.Value);
        Assert.EndsWith("  气运 -8", reward.Value);
        Assert.Equal(Screens.Theme.Falling, reward.Color);

        // Replaces the result on the same open modal, so the loss colour must be overwritten. The
        // third result turns back to a loss, which catches a colour that is set in one direction
        // only.
        game.activeInvasionResult = new QuorvelGame.InvasionBattleResult { victory = true, spiritStones = 120, luckGain = 3 };
        game.RefreshInvasionModal();
        Assert.Equal("💎灵石 +120  气运 +3", reward.Value);
        Assert.Equal(Screens.Theme.Rising, reward.Color);

        game.activeInvasionResult = new QuorvelGame.InvasionBattleResult { victory = false, damageToArray = 839, luckGain = -5 };
        game.RefreshInvasionModal();
        Assert.Equal("大阵受损 -839  气运 -5", reward.Value);
        Assert.Equal(Screens.Theme.Falling, reward.Color);
    }
}
