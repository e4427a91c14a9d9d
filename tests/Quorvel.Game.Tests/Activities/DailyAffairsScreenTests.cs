/*
 * Drives the daily-affairs modal and the achievement list by pressing buttons on a real scene and
 * reading the views back. HomeWithSet builds the shared starting point, a sect on its home tab
 * with empty stores and four fixed objectives, and each test opens its screen from there. State
 * and views are separate, so a test that edits the objectives while the modal is open calls
 * RefreshDailyAffairsModal before it reads a view. The xUnit collection keeps these tests from
 * running in parallel with others that belong to it.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Disciples;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The daily-affairs modal and the achievement list on the real root scene, opened as a player opens them.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DailyAffairsScreenTests
{
    /// <summary>
    /// A null node counts as not shown, so the check also works for a row slot that has no view.
    /// </summary>
    private static bool Shown(Node? node) => node != null && node.ActiveSelf;

    /// <summary>A new sect on its home tab with a set of four: two open, one completed, one claimed.</summary>
    private static ShellScene HomeWithSet()
    {
        var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        game.SwitchTab("home");
        // Empty stores leave room for a claimed reward to be credited.
        foreach (var r in game.state!.resources) r.value = 0;
        // Progress is counted from the snapshot, so 1e6 keeps upgrade_building and recruit_new far
        // below their target of 1. The reset time lies 1000 seconds ahead, so the set does not run
        // out during a test.
        game.state.dailyAffairs = new DailyAffairsState
        {
            resetUnix = QuorvelGame.UnixNow() + 1000,
            objectives =
            {
                new() { id = "upgrade_building", name = "宗门建设", category = "building", desc = "升级建筑 1 次", target = 1, snapshot = 1e6, reward = { new QuorvelAmount("spiritStones", 0.1) } },
                new() { id = "heal_array", name = "修缮大阵", category = "defense", desc = "d", target = 50, reward = { new QuorvelAmount("contribution", 0.01), new QuorvelAmount("spiritStones", 0.06) } },
                new() { id = "maintain_luck", name = "气运恒通", category = "luck", desc = "d", target = 80, completed = true, claimed = true },
                new() { id = "recruit_new", name = "招募弟子", category = "disciple", desc = "d", target = 1, snapshot = 1e6 },
            },
        };
        return s;
    }

    [Fact]
    public void The_home_action_opens_the_rows_with_their_rewards_progress_and_routes()
    {
        using var s = HomeWithSet();
        var game = s.Game;
        s.Press(game.sectHomeDailyButton);

        Assert.True(Shown(game.dailyAffairsModal!.root));
        // The 2 is made up of heal_array, which completes as soon as it is evaluated, and
        // maintain_luck: a claimed objective still counts as completed.
        Assert.Equal(("2", "4"), (game.dailyAffairsSummaryCompletedValueText!.Value, game.dailyAffairsSummaryTotalValueText!.Value));
        Assert.True(Shown(game.dailyAffairsStreakNoneState));
        Assert.False(Shown(game.dailyAffairsBonusPanel));
        var rows = game.dailyAffairRows;
        // The modal has six row slots and the set fills four, so the last two must be hidden.
        Assert.Equal(new[] { true, true, true, true, false, false }, rows.Select(r => Shown(r!.root)));

        var building = rows[0]!;
        Assert.Equal("宗门建设", building.titleText!.Value);
        Assert.True(Shown(building.rewards[0]!.root));
        Assert.False(Shown(building.rewards[1]!.root));
        // The 0.1 in the objective is a share of the resource cap, floored to a whole number, and
        // not an amount: a cap of 1000 would show as 100.
        Assert.Equal(QuorvelConfig.FormatNumber(Math.Floor(0.1 * game.GetResourceCap("spiritStones"))), building.rewards[0]!.amountValueText!.Value);
        Assert.Equal("建筑", building.actionDestinationText!.Value);
        Assert.False(building.claimButton!.Interactable);

        var array = rows[1]!; // no array built: completed at once
        Assert.True(Shown(array.doneState) && Shown(array.claimObject) && array.claimButton!.Interactable);
        Assert.False(Shown(array.actionButton!.Node));
        var claimed = rows[2]!;
        Assert.True(Shown(claimed.claimedState));
        // Claimed takes the place of done, so a row that has been paid out offers no second claim.
        Assert.False(Shown(claimed.doneState) || claimed.claimButton!.Interactable);

        // Following a row's route both closes the modal and switches to the tab where the
        // objective is worked on.
        s.Press(rows[3]!.actionButton);
        Assert.False(Shown(game.dailyAffairsModal.root));
        Assert.Equal("disciple", game.activeTabId);
    }

    [Fact]
    public void A_claim_credits_and_toasts_its_receipt_and_the_bonus_panel_follows_full_attendance()
    {
        using var s = HomeWithSet();
        var game = s.Game;
        s.Press(game.sectHomeDailyButton);
        s.Press(game.dailyAffairRows[1]!.claimButton);

        Assert.True(game.state!.dailyAffairs!.objectives[1].claimed);
        Assert.StartsWith("奖励 ", s.ToastText);
        Assert.True(Shown(game.dailyAffairRows[1]!.claimedState));

        // A snapshot of -10 puts each counter at least ten above its starting point, past the
        // target of 1 of the two open rows. With all four complete, the bonus panel can appear.
        foreach (var o in game.state.dailyAffairs.objectives) o.snapshot = -10;
        game.state.totalRecruits = 20;
        game.RefreshDailyAffairsModal();
        Assert.True(Shown(game.dailyAffairsBonusPanel));
        // The panel reads 1 before the bonus is taken, so it shows the day that this claim would
        // make. It still reads 1 afterwards, together with the summary's streak, so the day is not
        // counted twice.
        Assert.Equal("1", game.dailyAffairsBonusStreakValueText!.Value);
        Assert.True(Shown(game.dailyAffairsBonusAdState));
        Assert.False(Shown(game.dailyAffairsBonusNormalState));
        Assert.True(game.dailyAffairsBonusButton!.Interactable);

        // The bonus is applied by a direct call and the views are read straight after it, so the
        // call has to redraw the modal itself.
        Assert.True(game.ApplyDailyFullBonusReward(true));
        Assert.True(Shown(game.dailyAffairsBonusClaimedState));
        Assert.False(Shown(game.dailyAffairsBonusButton.Node));
        Assert.Equal("1", game.dailyAffairsBonusStreakValueText.Value);
        Assert.Equal("1", game.dailyAffairsStreakValueText!.Value);
    }

    [Fact]
    public void The_achievement_list_shows_every_row_with_the_completion_count()
    {
        using var s = HomeWithSet();
        var game = s.Game;
        // The stored list is cut to two known ids and given one that has no row. The total must
        // stay at 14, which shows that it does not follow the number of stored entries.
        game.state!.achievements.RemoveAll(a => a.id != "first_disciple" && a.id != "wealth_1000");
        game.state.achievements.Add(new AchievementState { id = "retired" });
        s.Press(game.achievementButton);

        Assert.True(Shown(game.achievementModal!.root));
        Assert.Equal("完成进度: 2/14", game.achievementProgressText!.Value);
        Assert.Equal(2f / 14, game.achievementProgressBar!.Value, 5);
        Assert.Equal(14, game.achievementRows.Length);
        Assert.Equal("👤 首位弟子", game.achievementRows[0].titleText!.Value);
        Assert.True(Shown(game.achievementRows[0].unlockedState));
        Assert.False(Shown(game.achievementRows[1].unlockedState));
        Assert.True(Shown(game.achievementRows[13].lockedState));
    }
}
