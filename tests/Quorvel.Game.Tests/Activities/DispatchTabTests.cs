/*
 * Checks what the dispatch tab and the disciple picker display, and what their buttons do, over a
 * fresh sect. A test puts disciples, running tasks and offers into the game state, calls
 * RefreshDispatchTab or opens the picker, and then reads the card views; later changes to the
 * state are followed by another refresh before the labels are read again. Buttons are pressed
 * through OnClick.Invoke, so the callbacks bound by the last refresh or opener are what runs. The
 * rig swaps the static sprite source and empties the static icon cache, so tests hold it in a
 * using declaration to have both put back.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Tests.Activities.DispatchTabRig;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The dispatch tab bound from its own template: header, running and offer cards, and the disciple picker.</summary>
public class DispatchTabTests
{
    /// <summary>
    /// Cards follow the index of the running dispatch: the unknown task in the middle hides card 1,
    /// and the trade stays on card 2 instead of moving up. One bad entry must not keep the entries
    /// after it from being bound.
    /// </summary>
    [Fact]
    public void A_running_card_whose_task_is_unknown_is_hidden_with_its_line_while_the_others_show()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        game.AddDisciple(1);
        game.AddDisciple(2);
        game.AddDisciple(3, realm: 2);
        game.Running("patrol", 1, 990);
        game.Running("gone", 2, 990);
        game.Running("trade", 3, 995);

        game.RefreshDispatchTab();

        // Comparing the whole array also proves that the two good cards logged no error.
        Assert.Equal(new[] { "Active dispatch references an unknown task: gone" }, rig.Errors);
        Assert.False(Shown(rig.Running(1).root));
        Assert.True(Shown(rig.Running(0).root));
        Assert.Equal("巡逻", rig.Running(0).taskTitleText!.Value);
        Assert.True(Shown(rig.Running(2).root));
        Assert.Equal("交易", rig.Running(2).taskTitleText!.Value);
    }

    [Fact]
    public void A_task_without_its_icon_is_hidden_and_reported_once_per_run()
    {
        // The rig compares missing paths for equality, so this has to be the full resource path,
        // prefix and icon name, just as the game asks for it.
        using var rig = new DispatchTabRig(QuorvelGame.DispatchTaskIconResourcesPath + "巡逻");
        var game = rig.Game;
        game.Offer(("patrol", 2), ("trade", 1));

        // The second refresh shows that a failed lookup is remembered: the card stays hidden, but
        // no second line is written. This relies on the rig emptying the icon cache first, since
        // an entry left by an earlier test would swallow the report.
        game.RefreshDispatchTab();
        game.RefreshDispatchTab();

        Assert.Equal(new[] { "未找到派遣任务图标：Resources/Images/派遣任务图标/巡逻" }, rig.Errors);
        Assert.False(Shown(rig.Offer(0).root));
        Assert.True(Shown(rig.Offer(1).root));
        Assert.Equal("交易", rig.Offer(1).taskTitleText!.Value);
    }

    /// <summary>
    /// The first card doubles as the place for the empty message, so its root stays visible while
    /// its task parts are hidden. Both lists use the same card view, which has a message node for
    /// each list, and only the node of the card's own list may show.
    /// </summary>
    [Fact]
    public void With_nothing_running_or_offered_each_list_shows_its_empty_message_on_its_first_card_only()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        game.state!.lastDispatchAdd = game.state.elapsedTime; // no addition due

        game.RefreshDispatchTab();

        var first = rig.Running(0);
        Assert.True(Shown(first.root) && Shown(first.emptyState) && Shown(first.activeEmptyMessage));
        Assert.False(Shown(first.availableEmptyMessage) || Shown(first.tasksRoot) || Shown(first.taskingRoot) || Shown(first.progressRoot));
        Assert.False(Shown(rig.Running(1).root) || Shown(rig.Running(2).root));
        var offer = rig.Offer(0);
        Assert.True(Shown(offer.root) && Shown(offer.availableEmptyMessage));
        Assert.False(Shown(offer.activeEmptyMessage) || Shown(offer.actionButton!.Node));
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(Shown(rig.Offer(i).root)));
        Assert.Equal("委派任务  0/3", game.dispatchSummaryText!.Value);
    }

    /// <summary>
    /// The clock stands at 1000, so a start at 990 leaves 15 of the patrol's 25 seconds, and the
    /// progress is 10 / 25 = 0.4.
    /// </summary>
    [Fact]
    public void A_running_card_shows_its_disciple_the_time_left_and_the_progress()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        game.AddDisciple(1, realm: 2);
        game.Running("patrol", 1, 990); // 10 of 25 seconds gone
        game.Running("trade", 7, 990);  // a disciple record that is gone

        game.RefreshDispatchTab();

        var card = rig.Running(0);
        Assert.True(Shown(card.taskingRoot) && Shown(card.progressRoot) && Shown(card.assignedDiscipleLabel));
        Assert.False(Shown(card.tasksRoot) || Shown(card.actionButton!.Node) || Shown(card.emptyState));
        Assert.Equal("弟子1", card.assignedDiscipleText!.Value);
        Assert.Equal("0分15秒", card.progressTimeText!.Value);
        Assert.Equal(0.4f, card.progress!.Value, 5);
        Assert.Equal("20分0秒", card.bonusDurationText!.Value); // realm 2: 1,200 s

        // A dispatch whose disciple cannot be found still gets a visible card: it falls back to a
        // generic name and a bonus of 600 seconds, and all its reward slots are hidden.
        var orphan = rig.Running(1);
        Assert.Equal("弟子", orphan.assignedDiscipleText!.Value);
        Assert.Equal("10分0秒", orphan.bonusDurationText!.Value);
        Assert.All(orphan.rewards, r => Assert.False(Shown(r.root)));
        Assert.False(Shown(rig.Running(2).root)); // two running: the third card is hidden, without its message
        Assert.Equal("委派任务  2/3", game.dispatchSummaryText!.Value);
    }

    /// <summary>
    /// Disciple 1 has realm 1, which is the required 筑基, and nothing is running, so the offer can
    /// be taken and its button has to be live.
    /// </summary>
    [Fact]
    public void An_offer_card_shows_the_terms_the_payout_at_quality_1_and_the_uses_left()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        game.AddDisciple(1, realm: 1);
        game.Offer(("demon_nest", 1));

        game.RefreshDispatchTab();

        var card = rig.Offer(0);
        // The expected strings stand in the order of the card fields listed below them, so the two
        // lists have to be changed together.
        Assert.Equal(new[] { "清剿妖巢", "深入山林清剿妖兽巢穴", "0分50秒", "体质", "筑基", "6%", "10分0秒", "1" },
            new[] { card.taskTitleText, card.taskDescriptionText, card.durationText, card.effectiveAttributeText, card.requiredRealmText,
                card.cultivationBonusText, card.bonusDurationText, card.remainingCountText }.Select(t => t!.Value));
        // The amounts are compared with the game's own preview instead of fixed numbers. Other
        // reward values in the config therefore do not break the test, while the plus sign, the
        // number format and the order of the slots are still checked.
        var preview = game.GetDispatchRewardPreview(DispatchFixture.Task("demon_nest"), 1);
        Assert.Equal(preview.Select(p => "+" + QuorvelConfig.FormatNumber(p.value)), card.rewards.Select(r => r.amountText!.Value));
        Assert.True(Shown(card.tasksRoot) && Shown(card.actionButton!.Node) && Shown(card.actionAvailableState) && Shown(card.remainingCountLabel));
        Assert.False(Shown(card.taskingRoot) || Shown(card.progressRoot) || Shown(card.actionUnavailableState) || Shown(card.assignedDiscipleLabel));
        Assert.True(card.actionButton.Interactable);
    }

    /// <summary>
    /// Flooring works on the raw floating-point product without any tolerance, so rounding, or
    /// adding a small epsilon first, would turn the middle case into 7%.
    /// </summary>
    [Theory]
    [InlineData(0.3, "3%")]
    [InlineData(0.7, "6%")] // 0.7 × 0.1 × 100 lies just below 7
    [InlineData(1.0, "10%")]
    public void The_cultivation_bonus_is_floored_to_a_whole_percent(double buffMult, string text) =>
        Assert.Equal(text, QuorvelGame.FormatDispatchBonusPercent(buffMult));

    [Theory]
    [InlineData("three running")]
    [InlineData("nobody of the realm")]
    public void An_offer_nobody_can_take_shows_its_unavailable_state_and_cannot_be_pressed(string why)
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        // Disciple 1 is idle in both cases. With realm 2 he stays free while three others fill the
        // three places, so the limit is what blocks the offer; with realm 0 no place is taken, and
        // his realm is what blocks it.
        game.AddDisciple(1, realm: why == "three running" ? 2 : 0); // idle
        if (why == "three running")
        {
            for (var id = 2; id <= 4; id++)
            {
                game.AddDisciple(id);
                // A start at 995 leaves 20 of the patrol's 25 seconds, so all three are still
                // under way when the tab is refreshed.
                game.Running("patrol", id, 995);
            }
        }
        game.Offer(("alchemy", 1));

        game.RefreshDispatchTab();

        var card = rig.Offer(0);
        Assert.False(card.actionButton!.Interactable);
        Assert.True(Shown(card.actionUnavailableState));
        Assert.False(Shown(card.actionAvailableState));
    }

    [Fact]
    public void The_header_counts_down_to_the_next_refresh_and_offers_the_ad_once_the_pool_is_spent()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        game.state!.lastDispatchRefresh = game.state.elapsedTime - 7200; // due now: the tab refreshes first

        game.RefreshDispatchTab();
        // The refresh moves its mark to the present, which leaves the full interval of 7,200
        // seconds, or 2 hours. A header written before the refresh would show the old, expired
        // countdown.
        Assert.Equal("刷新：2时0分", game.dispatchRefreshText!.Value);
        Assert.False(game.dispatchRefreshAdButton!.Interactable);

        // The pool counts as spent when its offers have no uses left, even though they are still
        // in the list. Setting lastDispatchAdd to now keeps the next refresh from adding an offer,
        // which would end the spent state before the header is read.
        foreach (var offer in game.state.dispatchTaskPool) offer.remaining = 0;
        game.state.lastDispatchAdd = game.state.elapsedTime;
        game.RefreshDispatchTab();
        Assert.Equal("任务已清空  📺刷新", game.dispatchRefreshText.Value);
        Assert.True(game.dispatchRefreshAdButton.Interactable);

        // The pool is still spent here, so only the disabled hook can bring the countdown back and
        // lock the button. The clock has not moved, hence the same 2 hours.
        using (DispatchFixture.Hook(QuorvelGame.TaskRefreshAdHookId, false))
        {
            game.RefreshDispatchTab();
            Assert.Equal("刷新：2时0分", game.dispatchRefreshText.Value);
            Assert.False(game.dispatchRefreshAdButton.Interactable);
        }
    }

    [Fact]
    public void The_sub_tabs_switch_panels_styles_and_the_header_count()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        game.RefreshDispatchTab();
        // The sub tabs are read by position, tasks first and expeditions second. The open one
        // cannot be pressed again; only the other is interactable.
        var (task, expedition) = (game.dispatchSubTabs[0], game.dispatchSubTabs[1]);
        Assert.True(Shown(task.activeState) && !task.button!.Interactable && expedition.button!.Interactable);

        // No refresh follows the switch, so SwitchDispatchSubTab itself has to update the panels,
        // the styles and the header, which then counts expeditions instead of tasks.
        game.SwitchDispatchSubTab("expedition");

        Assert.Equal("expedition", game.activeDispatchSubTab);
        Assert.True(Shown(game.expeditionPanel) && !Shown(game.dispatchTaskPanel));
        Assert.True(Shown(expedition.activeState) && !Shown(task.activeState) && task.button.Interactable);
        Assert.Equal("秘境探索  0", game.dispatchSummaryText!.Value);
    }

    [Fact]
    public void Too_many_rewards_or_a_reward_without_an_icon_fail_the_slots_with_their_lines()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        // The card is used without a refresh, because BindDispatchTaskRewards is called on it
        // directly with rewards of the test's choosing.
        var card = rig.Offer(0);
        var three = new[] { new QuorvelAmount("spiritStones", 1), new QuorvelAmount("pills", 1), new QuorvelAmount("energy", 1) };
        Assert.False(game.BindDispatchTaskRewards(card, three));
        // Slots are filled in order and a failure does not undo the earlier ones: the stones
        // already read +5 when the icon for mana is found missing. A false result therefore does
        // not mean an untouched card.
        Assert.False(game.BindDispatchTaskRewards(card, new[] { new QuorvelAmount("spiritStones", 5), new QuorvelAmount("mana", 2) }));
        Assert.Equal("+5", card.rewards[0].amountText!.Value);
        Assert.Equal(new[] { "Dispatch task has 3 configured rewards but its card has only 2 reward slots.", "派遣奖励缺少资源图标：mana" }, rig.Errors);
    }

    [Fact]
    public void The_picker_lists_the_fittest_first_with_their_grade_and_a_row_sends_that_disciple()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        // Grade and realm are set against each other: disciple 1 has the highest realm but the
        // normal grade and must come last, so sorting by realm alone would fail here.
        var plain = game.AddDisciple(1, realm: 3);
        plain.perceptionId = "normal";
        var sharpLow = game.AddDisciple(2, realm: 0);
        sharpLow.perceptionId = "sharp";
        var sharpHigh = game.AddDisciple(3, realm: 1);
        sharpHigh.perceptionId = "excellent";
        sharpHigh.assignedBuilding = "spiritField";
        // No building goes by this id, so the row shows the id as it stands. The known spiritField
        // gets its display name, and a disciple without a building is shown at 宗门.
        sharpLow.assignedBuilding = "lostHall";
        // A dying disciple cannot be sent, so the expected rows below leave out disciple 4.
        game.AddDisciple(4, realm: 1).pendingDeath = true;
        game.Offer(("patrol", 2));
        game.RefreshDispatchTab();

        rig.Offer(0).actionButton!.OnClick.Invoke();

        var modal = game.dispatchDiscipleModal!;
        Assert.True(Shown(modal.root));
        Assert.Equal("委派：👁巡逻", modal.titleText!.Value);
        Assert.Equal("关键属性：领悟力，点击弟子即派遣", game.dispatchDiscipleHintText!.Value);
        Assert.Equal(string.Empty, game.dispatchDiscipleRateText!.Value);
        Assert.False(Shown(modal.primaryButton!.Node));
        Assert.Equal("取消", modal.secondaryButtonText!.Value);
        var rows = game.dispatchDiscipleRows;
        // Only the first row carries the recommended mark, although the second shows the same
        // grade.
        Assert.Equal(
            new[] { "弟子3|灵田|筑基|领悟力:优秀|True", "弟子2|lostHall|练气|领悟力:优秀|False", "弟子1|宗门|元婴|领悟力:普通|False" },
            rows.Select(r => string.Join("|", r.nameText!.Value, r.locationText!.Value, r.realmText!.Value, r.bonusText!.Value, Shown(r.recommendedState))));

        // Pressing the second row instead of the recommended first one proves that each row's
        // callback keeps its own disciple.
        rows[1].chooseButton!.OnClick.Invoke();

        Assert.Equal(2, Assert.Single(game.state!.dispatches).discipleId);
        Assert.False(Shown(modal.root));
        Assert.Equal("弟子2 出发执行巡逻！", game.toastText!.Value);
    }

    [Fact]
    public void A_refused_start_leaves_the_picker_open_with_the_reason()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        game.AddDisciple(1);
        game.Offer(("patrol", 1));
        game.ShowDispatchDiscipleModal("patrol");
        // The rig emptied the pool, so index 0 is the patrol. The open picker is not rebuilt and
        // its row can still be pressed, which is why the start itself has to check the remaining
        // uses again.
        game.state!.dispatchTaskPool[0].remaining = 0; // used up while the picker was open

        game.dispatchDiscipleRows[0].chooseButton!.OnClick.Invoke();

        Assert.True(Shown(game.dispatchDiscipleModal!.root));
        Assert.Equal("此任务次数已用完", game.toastText!.Value);
        Assert.Empty(game.state.dispatches);
    }

    /// <summary>
    /// No offer and no disciple are set up: the picker opens from the task id alone, and must be
    /// closable even without a row to choose.
    /// </summary>
    [Fact]
    public void The_cancel_button_closes_the_picker()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        game.ShowDispatchDiscipleModal("patrol");
        Assert.True(Shown(game.dispatchDiscipleModal!.root));
        game.dispatchDiscipleModal.secondaryButton!.OnClick.Invoke();
        Assert.False(Shown(game.dispatchDiscipleModal.root));
    }

    /// <summary>
    /// Both openers write to the same modal and the same rows. The test goes from the dispatch
    /// opener to the general one and back, so leftovers are caught in both directions.
    /// </summary>
    [Fact]
    public void Each_opener_writes_everything_so_nothing_of_the_last_one_stays()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        var a = game.AddDisciple(1);
        var b = game.AddDisciple(2);
        var picked = new List<string>();
        var confirmed = 0;
        game.ShowDispatchDiscipleModal("patrol");

        // OpenDisciplePicker keeps the caller's row order: disciple 2 stays above disciple 1
        // although the latter is the recommended one.
        Assert.True(game.OpenDisciplePicker("派遣至迷雾林", "选择弟子（最多2人）", "预估成功率：90%（基础加成后）",
            new[]
            {
                new DisciplePickerRow(b, "战力 200", false, () => picked.Add("b")),
                new DisciplePickerRow(a, "战力 100", true, () => picked.Add("a")),
            },
            new DisciplePickerButton("确认派遣", () => confirmed++), game.CancelPickerButton));

        var modal = game.dispatchDiscipleModal!;
        Assert.Equal(("派遣至迷雾林", "选择弟子（最多2人）", "预估成功率：90%（基础加成后）"),
            (modal.titleText!.Value, game.dispatchDiscipleHintText!.Value, game.dispatchDiscipleRateText!.Value));
        Assert.Equal(new[] { "弟子2|False", "弟子1|True" }, game.dispatchDiscipleRows.Select(r => r.nameText!.Value + "|" + Shown(r.recommendedState)));
        // Row callbacks have to be replaced, not added to; otherwise this press would also run the
        // one bound for the patrol.
        game.dispatchDiscipleRows[1].chooseButton!.OnClick.Invoke();
        Assert.Equal(new[] { "a" }, picked);
        Assert.Empty(game.state!.dispatches); // the dispatch opener's presses are gone
        Assert.True(Shown(modal.primaryButton!.Node));
        Assert.Equal("确认派遣", modal.primaryButtonText!.Value);
        modal.primaryButton.OnClick.Invoke();
        Assert.Equal(1, confirmed);

        // On the way back, the dispatch opener has neither a confirm button nor a rate, so it must
        // hide and clear what the expedition picker left.
        game.ShowDispatchDiscipleModal("patrol");
        Assert.False(Shown(modal.primaryButton.Node));
        Assert.Equal(string.Empty, game.dispatchDiscipleRateText.Value);
    }
}
