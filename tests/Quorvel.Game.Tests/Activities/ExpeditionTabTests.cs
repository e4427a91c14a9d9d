/*
 * Checks what the secret-realm sub-tab displays, by changing the game state, calling
 * RefreshDispatchTab and reading the bound rows, cards and picker. Rig prepares the tab with its
 * sub-tab already chosen and collects logged errors, which several tests compare exactly. The
 * clock stands at 1000, so remaining times and bar fills follow from the start times given to
 * Exploring. Refreshing draws a due party without settling it. The picker test goes further and
 * presses the buttons, from a realm card through to a started expedition.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Tests.Activities.DispatchFixture;
using static Quorvel.Game.Tests.Activities.DispatchTabRig;
using static Quorvel.Game.Tests.Activities.ExpeditionFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The secret-realm sub-tab bound from its own template: filters, running rows, realm cards and the party picker.</summary>
public class ExpeditionTabTests
{
    /// <summary>
    /// The icon cache is static and outlives a test. Without clearing it, an icon looked up earlier
    /// could hide a missing sprite or swallow its one report.
    /// </summary>
    private static DispatchTabRig Rig(params string[] missingSprites)
    {
        QuorvelGame.SecretRealmIconCache.Clear();
        var rig = new DispatchTabRig(missingSprites);
        rig.Game.activeDispatchSubTab = "expedition";
        return rig;
    }

    private static SecretRealmDef Misty => QuorvelConfig.SecretRealm("misty_forest")!;

    [Fact]
    public void With_nothing_running_only_the_first_row_shows_its_empty_look_and_three_running_fill_all_rows()
    {
        using var rig = Rig();
        var game = rig.Game;
        game.RefreshDispatchTab();

        var rows = game.activeExpeditionRows;
        Assert.True(Shown(rows[0]!.root) && Shown(rows[0]!.emptyState) && !Shown(rows[0]!.contentRoot));
        Assert.False(Shown(rows[1]!.root) || Shown(rows[2]!.root));

        game.AddDisciple(1);
        // The starts are 1000, 700 and 400, so 900, 600 and 300 seconds remain. Row 1 therefore
        // reads 10 minutes and has 300 of 900 seconds behind it. Member 42 does not exist in this
        // sect.
        for (var i = 0; i < 3; i++) game.Exploring("misty_forest", 1000 - 300 * i, 900, 1, 42);
        game.RefreshDispatchTab();

        Assert.All(rows, r => Assert.True(Shown(r!.root) && Shown(r.contentRoot) && !Shown(r.emptyState)));
        Assert.Equal("迷雾林", rows[0]!.realmNameText!.Value);
        Assert.Equal("弟子1", rows[0]!.discipleNamesText!.Value); // the missing member is left out
        Assert.Equal("剩余 10分0秒", rows[1]!.remainingTimeText!.Value);
        Assert.Equal(300f / 900f, rows[1]!.progressFillImage!.FillAmount, 5);
        Assert.True(Shown(rows[1]!.speedUpTwoHoursButton!.Node) && rows[1]!.speedUpTwoHoursButton!.Interactable);
        // Leaving out the missing member is silent, unlike an unknown realm, which logs a line.
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The first party ended at 900, so its raw remaining time would be -100 and its raw fill 1000
    /// / 900. The row must hold these at zero and at one.
    /// </summary>
    [Fact]
    public void A_party_already_due_shows_zero_time_a_full_bar_and_no_speed_up_and_a_switched_off_hook_hides_it_everywhere()
    {
        using var rig = Rig();
        var game = rig.Game;
        game.Exploring("misty_forest", 0, 900);
        game.Exploring("misty_forest", 900, 900);
        game.RefreshDispatchTab();

        var due = game.activeExpeditionRows[0]!;
        Assert.Equal(("剩余 0分0秒", 1f), (due.remainingTimeText!.Value, due.progressFillImage!.FillAmount));
        Assert.False(Shown(due.speedUpTwoHoursButton!.Node));
        // This party was created without members, and the label falls back to the general word
        // instead of staying blank.
        Assert.Equal("弟子", due.discipleNamesText!.Value);

        // Row 1 runs until 1800 and would normally offer the speed-up, so its hidden button must
        // come from the hook being off.
        using (Hook(QuorvelGame.ExpeditionSpeedupHookId, false)) game.RefreshDispatchTab();
        Assert.False(Shown(game.activeExpeditionRows[1]!.speedUpTwoHoursButton!.Node));
    }

    /// <summary>
    /// The row is hidden completely and does not fall back to the empty look that row 0 has when
    /// nothing is running.
    /// </summary>
    [Fact]
    public void An_unknown_realm_hides_its_row_with_a_line()
    {
        using var rig = Rig();
        rig.Game.Exploring("gone_realm", 900, 900);
        rig.Game.RefreshDispatchTab();

        Assert.Equal(new[] { "Active expedition references an unknown secret realm: gone_realm" }, rig.Errors);
        Assert.False(Shown(rig.Game.activeExpeditionRows[0]!.root));
    }

    [Fact]
    public void A_realm_card_shows_its_terms_rate_risk_and_rewards_and_can_be_pressed_when_someone_may_go()
    {
        using var rig = Rig();
        var game = rig.Game;
        game.AddDisciple(1);
        // The rate depends on luck, so it is fixed here to make the 90% below exact.
        game.state!.luck = 100;
        game.RefreshDispatchTab();

        var card = game.secretRealmRows[0]!;
        Assert.Equal("迷雾林", card.titleText!.Value);
        Assert.Equal(QuorvelConfig.Realm(0).name + "期+", card.requiredRealmText!.Value);
        Assert.Equal("15分0秒", card.durationText!.Value);
        Assert.Equal("2人", card.discipleCountText!.Value);
        Assert.Equal(QuorvelConfig.Element("wood").icon + QuorvelConfig.Element("wood").name + "属性", card.elementText!.Value);
        Assert.Equal("推荐 30", card.recommendedPowerText!.Value);
        Assert.Equal("成功率 90%", card.successRateText!.Value);
        Assert.True(Shown(card.safeRiskState) && !Shown(card.dangerousRiskState));
        // Compared with the game's own preview, so this proves that the card is wired to it and
        // leaves the wording of the rewards unchecked.
        Assert.Equal(game.GetSecretRealmRewardPreview(Misty, 1, true), card.rewardText!.Value);
        Assert.True(Shown(card.uniqueRewardRow));
        Assert.Equal("修炼速度+8%，15分钟", card.uniqueRewardText!.Value);
        Assert.True(card.actionButton!.Interactable && Shown(card.actionAvailableState) && !Shown(card.actionUnavailableState));

        // The sect's single member does not qualify here, which makes the same refresh produce an
        // enabled card and a disabled one.
        var dangerous = game.secretRealmRows[2]!; // 百草园 needs the second realm
        Assert.True(Shown(dangerous.dangerousRiskState));
        Assert.StartsWith("陨落率 ", dangerous.dangerousRiskText!.Value);
        Assert.False(dangerous.actionButton!.Interactable);
        Assert.True(Shown(dangerous.actionUnavailableState));
    }

    [Fact]
    public void A_category_filters_the_cards_and_an_unknown_one_only_logs()
    {
        using var rig = Rig();
        var game = rig.Game;
        game.RefreshDispatchTab();

        game.SwitchSecretRealmCategory("karma");
        var karma = QuorvelGame.FilterSecretRealms("karma").ToArray();
        Assert.Equal(karma[0].name, game.secretRealmRows[0]!.titleText!.Value);
        // Matching realms fill the cards from the top, so the index equal to their count is the
        // first unused card. This needs at least one realm outside the category.
        Assert.False(Shown(game.secretRealmRows[karma.Length]!.root));
        Assert.True(game.secretRealmCategoryToggles.Single(t => t.categoryId == "karma").toggle!.IsOn);
        Assert.False(game.secretRealmCategoryToggles.Single(t => t.categoryId == "all").toggle!.IsOn);

        // The refused switch must leave the earlier filter in place, not return to showing
        // everything.
        game.SwitchSecretRealmCategory("weapons");
        Assert.Equal("karma", game.activeSecretRealmCategory);
        Assert.Equal(new[] { "Unknown secret realm category: weapons" }, rig.Errors);
    }

    /// <summary>
    /// Refreshing twice shows that the failed lookup is remembered, because a second lookup would
    /// log again. The card is hidden in its place and the next realm stays at index 1.
    /// </summary>
    [Fact]
    public void A_realm_without_its_icon_is_hidden_and_reported_once_per_run()
    {
        using var rig = Rig(QuorvelGame.SecretRealmIconResourcesPath + "迷雾林");
        var game = rig.Game;
        game.RefreshDispatchTab();
        game.RefreshDispatchTab();

        Assert.Equal(new[] { "未找到秘境图标：Resources/Images/秘境图标/迷雾林" }, rig.Errors);
        Assert.False(Shown(game.secretRealmRows[0]!.root));
        Assert.True(Shown(game.secretRealmRows[1]!.root));
    }

    [Fact]
    public void The_picker_opens_empty_rows_toggle_the_pick_and_the_rate_line_follows()
    {
        using var rig = Rig();
        var game = rig.Game;
        game.state!.luck = 100;
        game.AddDisciple(1);
        game.AddDisciple(2, realm: 2);
        // A leftover pick, placed here so that the empty selection after opening proves that the
        // picker clears it.
        game.selectedExpeditionDiscipleIds.Add(1);
        game.RefreshDispatchTab();

        game.secretRealmRows[0]!.actionButton!.OnClick.Invoke();

        var modal = game.dispatchDiscipleModal!;
        Assert.True(Shown(modal.root));
        Assert.Equal("派遣至迷雾林", modal.titleText!.Value);
        Assert.Equal("选择弟子（最多2人） · 推荐战力 30", game.dispatchDiscipleHintText!.Value);
        // With nobody picked, the line gives the base rate and carries no party strength. That
        // part appears after the first pick.
        Assert.Equal("预估成功率：90%（基础加成后）", game.dispatchDiscipleRateText!.Value);
        Assert.Empty(game.selectedExpeditionDiscipleIds);
        Assert.Equal(("确认派遣", "取消"), (modal.primaryButtonText!.Value, modal.secondaryButtonText!.Value));
        var rows = game.dispatchDiscipleRows;
        Assert.Equal(new[] { "弟子2", "弟子1" }, rows.Select(r => r!.nameText!.Value)); // strongest first
        Assert.Equal("战力 300", rows[0]!.bonusText!.Value);
        // The picker reuses the row's recommended marker to show who is picked, so it is off here
        // and on after the press.
        Assert.False(Shown(rows[0]!.recommendedState));

        rows[0]!.chooseButton!.OnClick.Invoke();

        Assert.Equal(new[] { 2 }, game.selectedExpeditionDiscipleIds);
        Assert.True(Shown(game.dispatchDiscipleRows[0]!.recommendedState));
        // The rate is rounded down to whole percent, and the test repeats that rounding on the
        // game's own calculation for member 2.
        var rate = Math.Floor(100 * game.CalcExpeditionSuccessRate(Misty, new[] { 2 }));
        Assert.Equal("预估成功率：" + rate + "%  队伍战力 300", game.dispatchDiscipleRateText.Value);

        // Confirming runs the real start with the current pick, so the toast, the closed window
        // and the new expedition come from one press.
        modal.primaryButton!.OnClick.Invoke();
        Assert.Equal("弟子已出发探索迷雾林", game.ToastLine());
        Assert.False(Shown(modal.root));
        Assert.Single(game.state.expeditions);
    }
}
