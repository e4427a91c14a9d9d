/*
 * Plays pending family decisions through the page's dialogs, from opening to the result in the
 * state. Each test places decision rows in a FamilyPageFixture, opens one by id, presses buttons
 * in the modal and then checks the dialog, the toast and the rows. Success closes the dialog and
 * clears the selection, whereas a refusal leaves it open with the reason and the decision pending.
 * Conflicts and child paths share one modal; the widow choice has its own, and the youth hall's
 * entry leads to child paths alone.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.PartnerPage.FamilyPageFixture;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The two-option dialog for major conflicts and the widow dialog, answered through the page.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PendingDecisionTests
{
    /// <summary>
    /// Looks the row up in the state at each call, so it shows what the command left behind. Ids
    /// must be unique, or Single throws.
    /// </summary>
    private static FamilyPendingDecisionState Live(FamilyPageFixture f, int decisionId) => f.State.pendingDecisions.Single(d => d.decisionId == decisionId);

    private static double Stones(FamilyPageFixture f) => f.Game.state!.resources.First(r => r.key == "spiritStones").value;

    /// <summary>
    /// Each row names the option to confirm, whether it is the preselected first one, and the
    /// affinity it adds to the starting 62.5.
    /// </summary>
    [Theory]
    [InlineData("trust_crisis", "communicate", true, 2)]
    [InlineData("third_party_rumor", "trust", true, 3)]
    [InlineData("third_party_rumor", "investigate", false, 5)]
    [InlineData("partner_quarrel", "mediate", true, 0)]
    public void A_major_conflict_is_answered_with_the_option_chosen(string configId, string optionId, bool preselected, double gain)
    {
        using var f = new FamilyPageFixture(year: 3);
        var decision = f.AddDecision("major_conflict", configId);
        var page = f.Open();
        // Ample stones let the one option with a price, "investigate", be paid.
        f.Game.state!.resources.First(r => r.key == "spiritStones").value = 10_000;
        var before = Stones(f);

        page.OpenDecision(decision.decisionId);
        var modal = page.Modal(C.DecisionModalId)!;
        Assert.Equal(C.DecisionModalId, page.ActiveModalId);
        // Title and description are compared with the query service's own texts: what matters is
        // that the dialog shows those of this conflict.
        Assert.Equal(PartnerOffspringQueryService.ConflictTitle(configId), Text(modal, "ConflictTitleText"));
        Assert.Equal(PartnerOffspringQueryService.ConflictDescription(configId), Text(modal, "ConflictDescriptionText"));
        Assert.Equal(("62.5/100", "关系稳定"), (Text(modal, "AffinityValueText"), Text(modal, "RelationshipStatusText")));
        // The first available option is preselected: it is always the first of these pairs.
        Assert.True(Shown(modal, "OptionOneSelectedState") && Shown(modal, "OptionOneSelectedRadioState"));
        Assert.False(Shown(modal, "OptionTwoSelectedState"));
        // The second option needs a press; the first is confirmed as it stands.
        if (!preselected) Press(modal, "OptionTwoButton");
        Assert.Equal(optionId, page.SelectedDecisionOptionId);
        Assert.Equal(!preselected, Shown(modal, "OptionTwoSelectedRadioState"));

        Press(modal, "ConfirmChoiceButton");

        Assert.False(modal.ActiveSelf);
        Assert.Equal(string.Empty, page.ActiveModalId);
        // Closing resets the selection to id 0 and no option, so nothing carries over to the next
        // dialog.
        Assert.Equal((0, string.Empty), (page.SelectedDecisionId, page.SelectedDecisionOptionId));
        Assert.Equal("情缘冲突已处理。", f.H.ToastText);
        Assert.Equal("resolved", Live(f, decision.decisionId).status);
        // Trust ends at 62.5 + 3 = 65.5 and investigation at 67.5, while mediation leaves the
        // affinity as it was.
        Assert.Equal(62.5 + gain, f.State.pairs.Single().affinity, 6);
        // The price is 2% of the stone cap, not of the stones held, rounded down: a cap of 15,000
        // would cost 300. The tiny addition stops a product like 299.9999999999 from dropping to
        // 299.
        var cost = optionId == "investigate" ? Math.Floor(f.Game.GetResourceCap("spiritStones") * 0.02 + 1e-9) : 0;
        Assert.Equal(before - cost, Stones(f), 6);
        // Read back from the save, which shows that answering a decision also writes the game to
        // disk.
        Assert.Equal("resolved", f.OnDisk().pendingDecisions.Single().status);
        Assert.Empty(f.H.LogSink.Errors);
    }

    [Fact]
    public void Giving_space_defers_the_conflict_and_the_deferred_one_offers_nothing_to_confirm()
    {
        using var f = new FamilyPageFixture(year: 3);
        var decision = f.AddDecision("major_conflict", "trust_crisis");
        var page = f.Open();

        page.OpenDecision(decision.decisionId);
        var modal = page.Modal(C.DecisionModalId)!;
        Assert.Equal(("坦诚沟通", "暂留空间"), (Text(modal, "OptionOneTitleText"), Text(modal, "OptionTwoTitleText")));
        Assert.Equal("无资源消耗\n预计结果：暂缓处理，五年后自动消除", Text(modal, "OptionTwoDetailText"));
        Press(modal, "OptionTwoButton");
        Press(modal, "ConfirmChoiceButton");

        Assert.Equal("情缘冲突已暂缓处理。", f.H.ToastText);
        // Deferred in year 3 for five years, so it lapses after year 8.
        Assert.Equal(("deferred", 8), (Live(f, decision.decisionId).status, Live(f, decision.decisionId).resolveAfterYear));
        // Postponing neither rewards nor costs affinity.
        Assert.Equal(62.5, f.State.pairs.Single().affinity, 6);

        // Reopened while deferred: no option, a reason, no selection; confirming names the missing choice.
        page.OpenDecision(decision.decisionId);
        Assert.Equal("情缘冲突已暂缓", Text(modal, "ConflictTitleText"));
        Assert.False(Shown(modal, "OptionOneButton"));
        Assert.False(Shown(modal, "OptionTwoButton"));
        Assert.True(Shown(modal, "DecisionUnavailableState"));
        Assert.Equal("该待决事项没有可用选项。", Text(modal, "DecisionUnavailableReasonText"));
        Assert.False(Shown(modal, "OptionOneSelectedState") || Shown(modal, "OptionTwoSelectedState"));

        // The confirm button still responds with nothing selected; it changes the reason in the
        // dialog and repeats it as a toast, and the decision stays deferred.
        Press(modal, "ConfirmChoiceButton");
        Assert.Equal("当前方案不可用，请重新选择。", Text(modal, "DecisionUnavailableReasonText"));
        Assert.Equal("当前方案不可用，请重新选择。", f.H.ToastText);
        Assert.True(modal.ActiveSelf);
        Assert.Equal("deferred", Live(f, decision.decisionId).status);
        Assert.Empty(f.H.LogSink.Errors);
    }

    [Fact]
    public void An_unavailable_option_shows_its_reason_and_is_never_sent()
    {
        using var f = new FamilyPageFixture(year: 3);
        var decision = f.AddDecision("major_conflict", "partner_quarrel");
        var page = f.Open();

        page.OpenDecision(decision.decisionId);
        var modal = page.Modal(C.DecisionModalId)!;
        Assert.Equal("mediate", page.SelectedDecisionOptionId);
        // The second option's line already carries its reason, without the closing stop because it
        // ends a composed text.
        Assert.Equal("无资源消耗\n预计结果：当前不可用：临时修炼加成数值和持续时间尚未配置", Text(modal, "OptionTwoDetailText"));
        // The dialog's own notice follows the selected option, so it stays hidden while the
        // available "mediate" is chosen.
        Assert.False(Shown(modal, "DecisionUnavailableState"));

        // An unavailable option can still be selected, and selecting it is what brings up the full
        // reason.
        Press(modal, "OptionTwoButton");
        Assert.True(Shown(modal, "DecisionUnavailableState"));
        Assert.Equal("临时修炼加成数值和持续时间尚未配置。", Text(modal, "DecisionUnavailableReasonText"));
        Press(modal, "ConfirmChoiceButton");

        Assert.True(modal.ActiveSelf);
        Assert.Equal("临时修炼加成数值和持续时间尚未配置。", f.H.ToastText);
        // Still pending, so the confirmation ended in the dialog and no command changed the
        // decision.
        Assert.Equal("pending", Live(f, decision.decisionId).status);
        Assert.Empty(f.H.LogSink.Errors);
    }

    [Fact]
    public void Confirming_reads_the_decision_again_and_a_refused_command_keeps_the_dialog_with_its_failure()
    {
        using var f = new FamilyPageFixture(year: 3);
        var first = f.AddDecision("major_conflict", "trust_crisis");
        var page = f.Open();
        // One more than the number of rows is a free id as long as ids run on from 1.
        var second = f.State.pendingDecisions.Count + 1;
        // Added after the page was opened and without a refresh: opening a decision looks it up in
        // the current state.
        f.State.pendingDecisions.Add(new FamilyPendingDecisionState
            { decisionId = second, type = "major_conflict", status = "pending", configId = "third_party_rumor", pairId = f.Pair.pairId });

        // Answered elsewhere while the dialog was open.
        page.OpenDecision(first.decisionId);
        var modal = page.Modal(C.DecisionModalId)!;
        // Changed in the state alone, so the dialog still offers its options until the
        // confirmation looks the decision up again.
        Live(f, first.decisionId).status = "resolved";
        Press(modal, "ConfirmChoiceButton");
        Assert.True(Shown(modal, "DecisionFailureState"));
        Assert.Equal("待决事项不存在或已经处理。", Text(modal, "DecisionFailureReasonText"));
        Assert.Equal("待决事项不存在或已经处理。", f.H.ToastText);

        // Still open, but the rules refuse it: a partner is on the brink of death.
        page.OpenDecision(second);
        // Opening another decision clears the failure left by the previous one.
        Assert.False(Shown(modal, "DecisionFailureState"));
        // Set after opening, so the options looked valid and the refusal comes from the command
        // itself.
        f.Game.state!.disciples.Single(d => d.id == f.Father.id).pendingDeath = true;
        Press(modal, "ConfirmChoiceButton");

        const string refusal = "配对双方必须都是当前在宗且未濒死的弟子，才能处理该冲突。";
        Assert.True(modal.ActiveSelf);
        Assert.True(Shown(modal, "DecisionFailureState"));
        Assert.Equal(refusal, Text(modal, "DecisionFailureReasonText"));
        Assert.Equal(refusal, f.H.ToastText);
        // The submitting flag and its display must be off again after a refusal, so that the
        // dialog does not stay stuck in submission.
        Assert.False(page.IsSubmitting);
        Assert.False(Shown(modal, "DecisionSubmittingState"));
        Assert.Equal("pending", Live(f, second).status);
        Assert.Empty(f.H.LogSink.Errors);
    }

    /// <summary>A widowed couple: 瑶 survives 林青, who has left the roster; the widow decision names her.</summary>
    private static (FamilyPageFixture F, int DecisionId) Widowed()
    {
        // The caller owns the returned fixture and has to dispose of it.
        var f = new FamilyPageFixture("widowed", year: 6);
        var decision = f.AddDecision("widow_single", personId: f.Mother.id);
        f.Game.EnsurePartnerOffspringFacade(); // gives both a person row
        f.Game.state!.disciples.Remove(f.Father);
        // The disciple is gone, so this person row is what still supplies the name 林青. Single
        // would throw here had the rows not been created before the removal.
        f.State.people.Single(p => p.personId == f.Father.id).status = "deceased";
        f.Open();
        return (f, decision.decisionId);
    }

    [Theory]
    [InlineData("remain_widowed", "已保留丧偶状态。", "widowed")]
    [InlineData("restore_single", "已恢复单身。", "ended")]
    public void The_widow_dialog_names_the_survivor_and_sends_the_choice(string optionId, string toast, string pairStatus)
    {
        var (f, decisionId) = Widowed();
        // A variable from a deconstruction cannot be declared with using, so this second one takes
        // care of the disposal.
        using var _ = f;
        var page = f.Page;

        page.OpenDecision(decisionId);
        var modal = page.Modal(C.WidowModalId)!;
        Assert.Equal(C.WidowModalId, page.ActiveModalId);
        Assert.Equal("丧偶后的选择", Text(modal, "TitleText"));
        // The survivor is the second partner here, so the first is the departed one.
        Assert.Equal(("瑶", "林青"), (Text(modal, "SurvivorNameText"), Text(modal, "WidowStatusText")));
        Assert.Equal("林青已逝，往日结契与家族记录将永久保留。\n瑶可以保留丧偶状态，或恢复单身后重新培养情缘。", Text(modal, "WidowDecisionContextText"));
        Assert.Equal(("保持鳏寡", "恢复单身"), (Text(modal, "RemainWidowedTitleText"), Text(modal, "RestoreSingleTitleText")));
        Assert.Equal("保留道侣纪念状态\n无法培养新的情缘\n历史与族谱永久保留", Text(modal, "RemainWidowedOutcomeText"));
        Assert.False(Shown(modal, "WidowChoiceUnavailableState"));
        // Keeping the widowed state is preselected, so confirming without a press leaves the pair
        // as it is.
        Assert.Equal("remain_widowed", page.SelectedDecisionOptionId);
        Assert.True(Shown(modal, "RemainWidowedSelectedState"));
        Assert.False(Shown(modal, "RestoreSingleSelectedState"));

        // Only the other choice needs a press before confirming.
        if (optionId == "restore_single") Press(modal, "RestoreSingleChoiceButton");
        Assert.Equal(optionId, page.SelectedDecisionOptionId);
        Assert.Equal(optionId == "restore_single", Shown(modal, "RestoreSingleSelectedState"));
        Press(modal, "ConfirmChoiceButton");

        Assert.False(modal.ActiveSelf);
        Assert.Equal(toast, f.H.ToastText);
        Assert.Equal("resolved", Live(f, decisionId).status);
        // Both answers resolve the decision, but only 恢复单身 ends the pair; the other leaves it
        // widowed. The save is checked for the same status next.
        Assert.Equal(pairStatus, f.State.pairs.Single().status);
        Assert.Equal(pairStatus, f.OnDisk().pairs.Single().status);
        Assert.Empty(f.H.LogSink.Errors);
    }

    [Fact]
    public void A_widow_decision_whose_pair_has_changed_offers_no_choice_and_a_stale_confirmation_fails_in_the_dialog()
    {
        var (f, decisionId) = Widowed();
        using var _ = f;
        var page = f.Page;

        // Changed behind the dialog: the confirmation is not read again, so the rules refuse it.
        page.OpenDecision(decisionId);
        var modal = page.Modal(C.WidowModalId)!;
        // The pair changes while the decision stays pending, so the refusal is about the pair.
        f.State.pairs.Single().status = "ended";
        Press(modal, "ConfirmChoiceButton");
        Assert.True(modal.ActiveSelf);
        Assert.True(Shown(modal, "WidowChoiceFailureState"));
        Assert.Equal("丧偶配对不存在或状态已改变。", Text(modal, "WidowChoiceFailureReasonText"));
        Assert.Equal("丧偶配对不存在或状态已改变。", f.H.ToastText);

        // Opened again: both choices and the confirmation are off, the reason shows, "remain_widowed" stays chosen.
        page.OpenDecision(decisionId);
        // Reopening drops the failure of the last attempt; the same reason now appears as the
        // cause for offering no choice.
        Assert.False(Shown(modal, "WidowChoiceFailureState"));
        Assert.True(Shown(modal, "WidowChoiceUnavailableState"));
        Assert.Equal("丧偶配对不存在或状态已改变。", Text(modal, "WidowChoiceUnavailableReasonText"));
        // The reason also takes the place of the outcome text on the choice.
        Assert.Equal("丧偶配对不存在或状态已改变。", Text(modal, "RestoreSingleOutcomeText"));
        // The node name is passed as the message, so a failure tells which of the buttons was
        // still active.
        foreach (var name in new[] { "RemainWidowedChoiceButton", "RestoreSingleChoiceButton", "ConfirmChoiceButton" })
            Assert.False(C.ButtonDeep(modal, name)!.Interactable, name);
        Assert.Equal("remain_widowed", page.SelectedDecisionOptionId);
        Assert.True(Shown(modal, "RemainWidowedSelectedState"));

        // Cancelling works even with the choices off, and clears the selection like a finished
        // answer does.
        Press(modal, "CancelButton");
        Assert.False(modal.ActiveSelf);
        Assert.Equal((0, string.Empty), (page.SelectedDecisionId, page.SelectedDecisionOptionId));
        Assert.Empty(f.H.LogSink.Errors);
    }

    [Fact]
    public void The_youth_hall_entry_opens_only_a_child_path_and_a_missing_decision_warns()
    {
        using var f = new FamilyPageFixture(year: 20);
        f.AddDecision("major_conflict", "trust_crisis");
        // This adds the child without a decision, so nothing in the youth hall can be opened yet.
        var child = f.AddChild("awaiting_choice", "承", birthYear: 2, revealYear: 18, carePaid: true);
        var page = f.Open();
        var youth = page.Tab("youth")!;
        // Reserved now for the child's decision, which is added further down once the empty case
        // has been checked.
        var pathDecision = f.State.pendingDecisions.Count + 1;

        // Only the conflict is pending: the youth hall looks for child paths only.
        page.OpenFirstPendingDecision();
        Assert.Equal("当前没有待处理的情缘事项", f.H.ToastText);
        Assert.Equal(string.Empty, page.ActiveModalId);

        f.State.pendingDecisions.Add(new FamilyPendingDecisionState
            { decisionId = pathDecision, type = "child_path", status = "pending", pairId = f.Pair.pairId, childId = child.personId });
        // Showing the hall after the row is added gives its button a pending child path to open.
        page.ShowYouthHallTab();
        Press(youth, "ResolvePendingButton");
        Assert.Equal(C.DecisionModalId, page.ActiveModalId);
        Assert.Equal(pathDecision, page.SelectedDecisionId);
        // Dismissing closes the dialog without answering.
        Press(page.Modal(C.DecisionModalId), "DismissButton");
        Assert.Equal(string.Empty, page.ActiveModalId);

        // An id without a row gives a toast, and no dialog opens.
        page.OpenDecision(404);
        Assert.Equal("待决事项不存在或已经处理。", f.H.ToastText);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.Empty(f.H.LogSink.Errors);
    }

    /// <summary>
    /// The first line gives the cost, or says that there is none at 0. The second takes the
    /// description if the option is available and otherwise the reason, dropping the closing stop
    /// but keeping inner commas. Empty text gets a substitute, and so does "needs partner stones",
    /// because Latin letters remain after "partner" is replaced.
    /// </summary>
    [Theory]
    [InlineData(300, true, "消耗灵石上限 2%，好感增加 5。", "", "消耗：    灵石 300\n预计结果：消耗灵石上限 2%，好感增加 5")]
    [InlineData(0, false, "", "灵石不足，需要 300。", "无资源消耗\n预计结果：当前不可用：灵石不足，需要 300")]
    [InlineData(0, true, "", "", "无资源消耗\n预计结果：结果说明未配置")]
    [InlineData(0, false, "", "needs partner stones", "无资源消耗\n预计结果：当前不可用：原因未配置")]
    public void Option_detail_gives_the_cost_and_the_outcome_without_closing_stops(double cost, bool available, string description, string reason,
        string expected) =>
        Assert.Equal(expected, C.DecisionOptionDetail(new PartnerDecisionOptionDto
            { SpiritStoneCost = cost, Available = available, Description = description, ReasonMessage = reason }));
}
