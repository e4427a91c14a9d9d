/*
 * Plays recruiting and realm breakthroughs through a ShellScene: a test presses buttons, then
 * reads both the game state and the nodes on screen. Every test starts from NewSectOnDiscipleTab
 * and holds the scene in a using, because the helper hands it over undisposed; other test classes
 * start from the same helper. The tribulation tests also need ReadyForTribulationAtTheFloorRate
 * for a disciple that can attempt, and FailingSeed for a draw that fails. Seeding has to be the
 * last step before the attempt, since each draw in between moves the sequence on. GameRandom is
 * static, so the class joins the collection that keeps such tests from running side by side.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>Recruiting on the real root scene: the disciple tab, the recruit page and the recruit modal, pressed as a player would.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class RecruitFlowTests
{
    /// <summary>
    /// A new sect in slot 1 with the tutorial closed, on the disciple tab. It already holds every
    /// achievement, so no achievement toast follows the toasts of the disciple actions.
    /// </summary>
    internal static ShellScene NewSectOnDiscipleTab()
    {
        // The scene is returned open and belongs to the caller, who must dispose it. The presses
        // follow the player's path, as each screen is reached from the one before.
        var s = new ShellScene();
        s.Press(s.Game.startGameButton);
        s.Press(s.Game.saveSlots[0]!.rootButton);
        s.Press(s.Game.tutorialModal!.primaryButton);
        s.Game.HoldEveryAchievement();
        s.Game.SwitchTab("disciple");
        return s;
    }

    [Fact]
    public void The_free_card_offers_two_candidates_and_the_chosen_one_joins_as_a_row_in_a_building()
    {
        using var s = NewSectOnDiscipleTab();
        var game = s.Game;
        // Counted before recruiting, so the test does not depend on how many disciples a new sect
        // starts with.
        int before = game.state!.disciples.Count;
        s.Press(game.recruitButton);
        Assert.True(game.showingRecruitPage);
        Assert.True(game.recruitPageRoot!.ActiveSelf);
        Assert.False(game.discipleListPageRoot!.ActiveSelf);

        s.Press(game.recruitPageFreeButton);
        Assert.Equal(2, game.currentRecruitCandidates.Count);
        Assert.True(QuorvelGame.IsModalOpen(game.recruitModal));
        // The free recruit is spent when the candidates appear, not when one is chosen: a new sect
        // has 3, so 2 are left here.
        Assert.Equal(2, game.state.freeRecruitRemaining);
        Assert.NotEqual(game.currentRecruitCandidates[0].id, game.currentRecruitCandidates[1].id);
        var card = game.recruitCandidateCards[0]!;
        var chosen = game.currentRecruitCandidates[0];
        Assert.Equal(chosen.name, card.nameText!.Value);
        // The comment is generated a second time and must match the card, so the text has to
        // follow from the candidate and not from a fresh random draw.
        Assert.Equal(game.GenerateRecruitComment(chosen), card.commentText!.Value);

        s.Press(card.selectButton);
        Assert.False(QuorvelGame.IsModalOpen(game.recruitModal));
        Assert.Empty(game.currentRecruitCandidates);
        Assert.Equal(before + 1, game.state.disciples.Count);
        // Same compares references: the candidate object itself is appended to the roster, which
        // is why later checks can go on using chosen.
        Assert.Same(chosen, game.state.disciples[^1]);
        Assert.False(string.IsNullOrEmpty(chosen.assignedBuilding));
        Assert.Equal(1, game.state.totalRecruits);
        Assert.Equal(chosen.name + "（" + QuorvelConfig.Quality(chosen.qualityId).name + "）入门", s.ToastText);

        s.Press(game.recruitPageBackButton);
        Assert.False(game.showingRecruitPage);
        // Single also fails when two rows carry this name, so a duplicated row would be caught
        // here.
        var row = game.discipleRows.Single(r => r.nameText!.Value == chosen.name);
        Assert.True(row.root!.ActiveSelf);
        Assert.Equal("弟子 " + game.state.disciples.Count + "/" + game.GetDiscipleCapacity(), game.discipleSummaryText!.Value);
        Assert.DoesNotContain(s.Log.Errors, e => e.Contains("aborted", StringComparison.Ordinal) || e.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_the_modal_forfeits_the_free_recruit_and_keeps_the_candidates()
    {
        using var s = NewSectOnDiscipleTab();
        var game = s.Game;
        s.Press(game.recruitButton);
        s.Press(game.recruitPageFreeButton);
        // Copied to an array, because comparing the live list with itself later would pass
        // whatever closing did to it.
        var candidates = game.currentRecruitCandidates.ToArray();

        s.Press(game.recruitModal!.closeButton);
        Assert.False(QuorvelGame.IsModalOpen(game.recruitModal));
        // Closing gives nothing back: the count went from 3 to 2 when the pair was drawn and stays
        // there, in the state and on the page's counter.
        Assert.Equal(2, game.state!.freeRecruitRemaining);
        Assert.Equal(candidates, game.currentRecruitCandidates);
        // Only the mark that a cost was paid for this pair is cleared; the pair itself stays in
        // the list, whereas confirming a candidate empties it.
        Assert.False(game.currentRecruitCostCommitted);
        Assert.Equal("2", game.recruitPageFreeView!.remainingValueText!.Value);
        Assert.DoesNotContain(candidates[0], game.state.disciples);
    }

    [Fact]
    public void A_full_outer_tier_keeps_the_page_closed_and_says_why()
    {
        using var s = NewSectOnDiscipleTab();
        var game = s.Game;
        while (game.GetDiscipleTierCount("outer") < 3) game.state!.disciples.Add(game.CreateDisciple());
        // The loop above fills the tier to a literal 3, so this makes sure that 3 really is the
        // capacity and the refusal below comes from a full tier.
        Assert.Equal(3, game.GetEffectiveDiscipleTierCapacity("outer"));

        s.Press(game.recruitButton);
        Assert.Equal("外门弟子已满（3/3），请先晋升或送离外门弟子", s.ToastText);
        Assert.False(game.showingRecruitPage);
        Assert.False(game.recruitPageRoot!.ActiveSelf);
    }

    [Fact]
    public void Confirming_after_the_outer_tier_filled_is_refused_and_the_candidates_stay()
    {
        using var s = NewSectOnDiscipleTab();
        var game = s.Game;
        s.Press(game.recruitButton);
        // The candidates are drawn while there is still room. Only then is the tier filled, so the
        // capacity has to be checked again at the moment of confirming.
        s.Press(game.recruitPageFreeButton);
        while (game.GetDiscipleTierCount("outer") < 3) game.state!.disciples.Add(game.CreateDisciple());
        int size = game.state!.disciples.Count;

        // Called directly and not through a card's button, so the refusal must come from the
        // method itself and not from a disabled button.
        game.ConfirmRecruitCandidate(1);
        Assert.Equal("外门弟子已满（3/3），请先晋升或送离外门弟子", s.ToastText);
        Assert.Equal(size, game.state.disciples.Count);
        Assert.Equal(2, game.currentRecruitCandidates.Count);

        // The disciples were added behind the modal's back, so it needs a refresh before the
        // warning shows and the select buttons lock.
        game.RefreshRecruitModal();
        Assert.True(game.recruitCapacityWarningText!.Node.ActiveSelf);
        Assert.All(game.recruitCandidateCards, c => Assert.False(c!.selectButton!.Interactable));
    }

    [Fact]
    public void Paid_and_ad_cards_appear_once_the_free_recruits_are_used()
    {
        using var s = NewSectOnDiscipleTab();
        var game = s.Game;
        s.Press(game.recruitButton);
        Assert.False(game.recruitPagePaidCardRoot!.ActiveSelf);
        Assert.False(game.recruitPageAdCardRoot!.ActiveSelf);

        // The state is written directly, which redraws nothing by itself; the refresh two lines
        // down brings the cards up to date.
        game.state!.freeRecruitRemaining = 0;
        game.SetResource("spiritStones", 0);
        game.RefreshDiscipleTab();
        Assert.True(game.recruitPagePaidCardRoot.ActiveSelf);
        Assert.True(game.recruitPageAdCardRoot.ActiveSelf);
        Assert.False(game.recruitPageFreeButton!.Interactable);
        Assert.True(game.recruitPageFreeView!.disabledState!.ActiveSelf);
        Assert.False(game.recruitPagePaidButton!.Interactable); // the stones do not cover the price
        // The ad card costs no stones, so it stays usable at the same zero balance that locks the
        // paid button.
        Assert.True(game.recruitPageAdButton!.Interactable);
        var price = game.GetRecruitCost().Single().value;
        Assert.Equal(QuorvelConfig.FormatNumber(price), game.recruitPagePaidView!.costValueText!.Value);

        // Exactly the price is enough, and paying it leaves 0, which shows that the whole amount
        // is taken when the modal opens.
        game.SetResource("spiritStones", price);
        game.RefreshDiscipleTab();
        s.Press(game.recruitPagePaidButton);
        Assert.True(QuorvelGame.IsModalOpen(game.recruitModal));
        Assert.Equal(0, game.GetResource("spiritStones"));

        s.Press(game.recruitModal!.closeButton); // the price is lost and the next one is the same
        // The price grows with paidRecruits, and a recruitment closed without a choice does not
        // raise that count.
        Assert.Equal(0, game.state.paidRecruits);
        Assert.Equal(price, game.GetRecruitCost().Single().value);
    }

    [Fact]
    public void Bias_buttons_mark_the_choice_and_describe_it()
    {
        using var s = NewSectOnDiscipleTab();
        var game = s.Game;
        s.Press(game.recruitButton);
        var random = game.recruitPageBiasButtons[0];
        Assert.Equal(string.Empty, random.biasId);
        Assert.True(random.activeState!.ActiveSelf);
        // The button of the bias in force is locked, so the current choice cannot be pressed
        // again.
        Assert.False(random.button!.Interactable);
        Assert.Equal("不限心性，听天由命", game.recruitPageBiasDescText!.Value);

        s.Press(game.recruitPageBiasButtons[3].button);
        Assert.Equal("evil", game.selectedRecruitBiasId);
        Assert.Equal("倾向邪道弟子", game.recruitPageBiasDescText.Value);
        Assert.True(game.recruitPageBiasButtons[3].activeState!.ActiveSelf);
        Assert.False(random.activeState.ActiveSelf);
    }

    [Fact]
    public void A_failed_automatic_tribulation_leaves_the_open_recruit_modal_and_its_candidates_and_toasts_the_failure()
    {
        using var s = NewSectOnDiscipleTab();
        var game = s.Game;
        var d = ReadyForTribulationAtTheFloorRate(game);

        s.Press(game.recruitButton);
        s.Press(game.recruitPageFreeButton);
        var candidates = game.currentRecruitCandidates.ToArray();
        // Automatic breakthroughs run until this point in game time, so it is set ahead of the
        // clock for the tick below to make an attempt.
        game.state!.autoBreakthroughUntil = game.state.elapsedTime + 1000;

        // Seeded after the presses, because drawing the candidates uses random numbers too and
        // would consume the failing draw.
        GameRandom.Seed(FailingSeed());
        game.CultivationTick(false);

        Assert.Equal(0, d.realmIndex); // the attempt failed
        Assert.Contains(game.state.eventLog, e => e.text == d.name + "突破失败，气运-2。");
        Assert.True(QuorvelGame.IsModalOpen(game.recruitModal));
        // The recovery offer is held back while the recruit modal is open; with nothing open the
        // same failure does show it.
        Assert.False(QuorvelGame.IsModalOpen(game.confirmModal));
        Assert.Equal(candidates, game.currentRecruitCandidates);
        Assert.True(game.currentRecruitCostCommitted);
        Assert.Equal("突破失败：" + d.name, s.ToastText); // a toast closes no modal
        Assert.True(QuorvelGame.IsModalOpen(game.recruitModal));
    }

    [Fact]
    public void A_failed_tribulation_the_player_starts_opens_the_recovery_offer()
    {
        using var s = NewSectOnDiscipleTab();
        var game = s.Game;
        var d = ReadyForTribulationAtTheFloorRate(game);
        GameRandom.Seed(FailingSeed());

        // True means that the attempt took place, not that it succeeded: the realm is still 0 on
        // the next line.
        Assert.True(game.TryBreakthrough(d.id, true, true));
        Assert.Equal(0, d.realmIndex);
        Assert.True(QuorvelGame.IsModalOpen(game.confirmModal));
        Assert.Equal("突破失利", game.confirmModal!.titleText!.Value);
        Assert.Equal(d.name + " 道心受挫，可观看影像恢复 30% 小阶修为。", game.confirmModal.bodyText!.Value);
        Assert.Equal("📺 恢复修为", game.confirmModal.primaryButtonText!.Value);
        Assert.Equal("突破失败：" + d.name, s.ToastText);
    }

    [Fact]
    public void A_failed_automatic_tribulation_with_nothing_open_offers_the_recovery()
    {
        using var s = NewSectOnDiscipleTab();
        var game = s.Game;
        var d = ReadyForTribulationAtTheFloorRate(game);
        game.state!.autoBreakthroughUntil = game.state.elapsedTime + 1000;
        GameRandom.Seed(FailingSeed());

        game.CultivationTick(false);

        Assert.Equal(0, d.realmIndex);
        // With no other modal in the way, the automatic attempt ends in the same offer as one the
        // player starts.
        Assert.True(QuorvelGame.IsModalOpen(game.confirmModal));
        Assert.Equal("突破失利", game.confirmModal!.titleText!.Value);
        Assert.Equal("突破失败：" + d.name, s.ToastText);
    }

    /// <summary>A new disciple at the fourth sub-stage with its experience, the sect able to pay, the chance at its floor of 0.2.</summary>
    private static DiscipleState ReadyForTribulationAtTheFloorRate(QuorvelGame game)
    {
        var d = game.CreateDisciple();
        // The disciple must be on the roster, since the tick and TryBreakthrough(d.id, ...) work
        // from the game's state and not from this reference.
        game.state!.disciples.Add(d);
        d.subStage = 4;
        // Asked for after subStage is set, because the requirement is worked out from the disciple
        // as it stands at the call.
        d.exp = game.GetSubStageExpRequired(d);
        game.SetResource("energy", 200);
        game.SetResource("pills", 50);
        // A shift of -5 outweighs any ordinary bonus to a rate, so the chance ends at its floor
        // and a draw above 0.2 is sure to fail.
        game.AddOrReplaceSectBuff("breakthroughRate", -5, 4);
        return d;
    }

    /// <summary>A seed whose first draw lies above the floor rate of 0.2.</summary>
    private static int FailingSeed()
    {
        // There is no upper limit: the loop ends at the first seed that fits, which comes quickly
        // as about four in five draws lie above 0.2.
        for (int seed = 1; ; seed++)
        {
            // Testing a seed uses up its first draw, so callers must seed again with the returned
            // number to get that same draw in the attempt.
            GameRandom.Seed(seed);
            if (GameRandom.Value > 0.2f) return seed;
        }
    }
}
