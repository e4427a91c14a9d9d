/*
 * Follows one couple through the modals and the detail page, comparing the texts, states and
 * buttons shown with the pair, the stones and the hall level in the game state. Sect builds a game
 * with a single pair of the wanted standing and year, and ColdCouple turns that pair cold; a test
 * then opens a page or modal, presses its buttons and checks both sides. Costs are shares of the
 * spirit-stone cap, so tests steer success or refusal by setting the stones before a press. Modal
 * and detail nodes are fetched once and read again after closing and reopening. The last theory
 * checks balance arithmetic without a game.
 */
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

using static Quorvel.Game.Tests.PartnerPage.PartnerPageFixture;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>
/// A couple's life on the page, pressed button by button: the contract, the partner detail page, the
/// divorce behind its tick, the cold-recovery talk and the hall upgrade with its requirement rows.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PartnerBondTests
{
    /// <summary>
    /// Elapsed time that makes up one year, so year 3 starts at 720. The state counts years from
    /// zero, while the page adds one when it names a calendar year: a coldSinceYear of 2 reads as 第
    /// 3 年.
    /// </summary>
    private const double Year = 240;

    /// <summary>The page open in year 3 with full stores and one pair of the given standing.</summary>
    private static (GameHarness H, C Page, int PairId) Sect(string status, string stage, double affinity, int year = 3)
    {
        var h = PartnerPageEntryTests.InGame(10);
        var state = h.Game.state!;
        // The clock is set to the same year that the pair's fields get below, so the pair is
        // exactly zero years old when a test begins.
        state.elapsedTime = year * Year;
        FillStones(h);
        var man = PartnerPageFixture.AddDisciple(h.Game, "林玄", "male");
        var woman = PartnerPageFixture.AddDisciple(h.Game, "苏瑶", "female");
        h.Game.SwitchTab("partner_offspring");
        h.Game.CloseAllModals(); // the new sect's tutorial
        var pair = PartnerPageFixture.AddPair(h.Game, man, woman, status, stage, affinity);
        // All four fields get the current year, so no time has passed since the last interaction
        // or affinity gain. The partneredYear is not set here; tests that read bond years set it
        // themselves.
        pair.createdYear = pair.stageStartedYear = pair.lastInteractionYear = pair.lastAffinityIncreaseYear = year;
        return (h, PartnerPageEntryTests.Page(h), pair.pairId);
    }

    /// <summary>A couple bound in year 1 and cold since year 2, with some interactions made since.</summary>
    private static (GameHarness H, C Page, int PairId) ColdCouple(int interactionsSinceCold)
    {
        // Sect leaves the current year at 3, so this couple has been bound for two years and cold
        // for one.
        var sect = Sect("partnered", "partner", 50);
        var pair = Pair(sect.H, sect.PairId);
        (pair.partneredYear, pair.isCold, pair.coldSinceYear, pair.interactionsSinceCold) = (1, true, 2, interactionsSinceCold);
        return sect;
    }

    /// <summary>
    /// Costs are shares of this cap and not of the balance: 1% for the talk, 10% for a divorce, 15%
    /// for the contract and 20% for the hall upgrade from level 1, each rounded down.
    /// </summary>
    private static double Cap(GameHarness h) => h.Game.GetResourceCap("spiritStones");

    /// <summary>
    /// Looked up in the state on each call, so an assertion after a press sees the pair as it
    /// stands then; Single throws if the id is missing or doubled.
    /// </summary>
    private static PartnerPairState Pair(GameHarness h, int pairId) => h.Game.state!.partnerOffspring.pairs.Single(p => p.pairId == pairId);

    /// <summary>
    /// A label that is not found ends the test with a null reference, so a comparison that passes
    /// also proves the label exists.
    /// </summary>
    private static string Text(Node? root, string name) => C.TextDeep(root, name)!.Value;

    /// <summary>
    /// Goes by the node's own ActiveSelf flag and not by its parents', so a state child can read as
    /// shown inside a closed modal. An unknown name throws.
    /// </summary>
    private static bool Shown(Node? root, string name) => C.FindDeep(root, name)!.ActiveSelf;

    private static void Press(GameHarness h, Node? root, string name) => h.Press(C.FindDeep(root, name)!);

    /// <summary>Presses a button of the detail page after scrolling its column until the button is in view, as the player would.</summary>
    private static void PressInDetail(GameHarness h, Node page, string name) => PressInView(h, C.FindDeep(page, name)!);

    /// <summary>
    /// The small addend makes up for floating-point loss before rounding down: a cost computed as
    /// 149.9999999999 becomes 150.0000000009 and reads 150, not 149. The invariant culture keeps
    /// the digits independent of the machine's settings.
    /// </summary>
    private static string Shortfall(double cost) => "灵石不足，需要 " + Math.Floor(cost + 1e-9).ToString(System.Globalization.CultureInfo.InvariantCulture) + "。";

    /// <summary>
    /// One long run in which each part relies on the state left by the one before: the contract
    /// binds the pair in year 3, the clock moves to year 5, the divorce ends the bond, and the hall
    /// upgrade is tried with the divorced pair still on record.
    /// </summary>
    [Fact]
    public void A_ready_pair_is_bound_by_contract_shown_in_detail_divorced_behind_the_tick_and_the_hall_upgrades_once_its_row_is_met()
    {
        var (h, page, pairId) = Sect("ready_to_bind", "passionate", 100);
        // The harness comes out of a deconstructed tuple, which cannot carry using itself, so this
        // second variable is what disposes it at the end of the test.
        using var _ = h;
        var cap = Cap(h);

        // The contract modal of the ready pair.
        page.OpenContractModal(pairId);
        var contract = page.Modal("contract")!;
        Assert.Equal("林玄", Text(contract, "FirstNameText"));
        Assert.Equal("100 / 100", Text(contract, "AffinityValueText"));
        Assert.Equal("15%", Text(contract, "CostRatioText"));
        // Sect filled the stores, so the balance equals the cap, and the balance after the cost is
        // the cap less 15% of it, rounded down.
        Assert.Equal(QuorvelConfig.FormatNumber(cap), Text(contract, "CurrentValueText"));
        Assert.Equal(QuorvelConfig.FormatNumber(Math.Floor(cap * 0.15)), Text(contract, "RequirementValueText"));
        Assert.Equal(QuorvelConfig.FormatNumber(cap - Math.Floor(cap * 0.15)), Text(contract, "AfterBalanceValueText"));
        Assert.False(Shown(contract, "UnavailableState"));
        Press(h, contract, "ConfirmButton");

        Assert.Equal("结契成功。", h.ToastText);
        Assert.False(contract.ActiveSelf);
        Assert.Equal("partnered", Pair(h, pairId).status);

        // Two years on, the partners tab's card opens the couple's detail page.
        h.Game.state!.elapsedTime = 5 * Year;
        page.ShowPartnersTab();
        Press(h, C.FindDeep(page.Tab("partners"), "Content")!.GetChild(0), "DetailButton");
        Assert.Equal("partner_detail", page.ActiveDetailId);
        var detail = page.Detail("partner_detail")!;
        Assert.True(detail.ActiveInHierarchy);
        Assert.Equal("状态：道侣", Text(detail, "HeaderStatusText"));
        Assert.Equal("道侣", Text(detail, "StatusValueText"));
        // The contract was made in year 3 and the clock now stands at year 5, hence the 2 years in
        // this label and the two after it.
        Assert.Equal("结契 2 年", Text(detail, "RelationshipYearsText"));
        Assert.Equal("已结契 2 年", Text(detail, "BondDurationText"));
        Assert.Equal("已共同相守 2 年", Text(detail, "BondProgressText"));
        // The affinity was 100 before the contract and reads 0 now, so a bound couple starts its
        // count again.
        Assert.Equal("0/100", Text(detail, "AffinityValueText"));
        Assert.Equal("+1%", Text(detail, "CultivationSpeedValueText"));
        Assert.Equal("+1%", Text(detail, "LineupAttackValueText"));
        Assert.Equal("+1%", Text(detail, "LineupDefenseValueText"));
        Assert.Equal("0 人", Text(detail, "ChildCountValueText"));
        Assert.Equal("暂无孕育", Text(detail, "PregnancyStatusValueText"));
        Assert.Equal("当前没有孕育中的子嗣", Text(detail, "PregnancyProgressText"));
        // This test does not fix the check year, so the expected text follows whichever side of
        // year 5 it falls on. The + 1 turns the zero-based year into the one shown.
        var check = Pair(h, pairId).nextPregnancyCheckYear;
        Assert.Equal(5 < check ? "下次孕育检查：第 " + (check + 1) + " 年" : "已进入本次孕育检查周期", Text(detail, "PregnancyCheckText"));
        Assert.Equal("道侣加成按当前好感档位自动生效", Text(detail, "StatusReasonText"));
        Assert.Equal(string.Empty, Text(detail, "InteractionUnavailableText"));
        // A bound couple with nothing to settle has no main action; the other tests show the
        // button appearing for a cold spell or a pending decision.
        Assert.False(Shown(detail, "InteractionButton"));
        Assert.All(new[] { "GiftButton", "TaskButton", "DateButton", "DivorceButton" }, b => Assert.True(Enabled(detail, b)));
        Assert.Equal("赠礼 0/不限", Text(detail, "GiftLimitText"));
        Assert.Equal("消耗 " + Math.Floor(cap * 0.1) + " 灵石", Text(detail, "DivorceCostText"));
        Assert.False(Shown(detail, "PartnerUnavailableRestrictedState"));

        // The divorce modal: confirming without the tick only warns.
        PressInDetail(h, detail, "DivorceButton");
        var divorce = page.Modal("divorce")!;
        Assert.Equal("divorce", page.ActiveModalId);
        Assert.Equal("结契 2 年", Text(divorce, "RelationshipDurationText"));
        Assert.Equal("10%", Text(divorce, "CostRatioText"));
        Assert.Equal("双方进入 3 年冷静期", Text(divorce, "DivorceCooldownYearsText"));
        Assert.Equal(QuorvelConfig.FormatNumber(Stones(h) - Math.Floor(cap * 0.1)), Text(divorce, "RemainingResourceValueText"));
        Assert.False(Shown(divorce, "AcknowledgementCheckedState"));
        // Stones and record count are taken before the unticked press, to show that it changes
        // neither.
        var stonesBefore = Stones(h);
        var recordsBefore = h.Game.state!.partnerOffspring.eventRecords.Count;

        Press(h, divorce, "ConfirmDivorceButton");
        Assert.Equal("请先勾选“我已了解以上后果”。", h.ToastText);
        Assert.True(divorce.ActiveSelf);
        Assert.Equal("partnered", Pair(h, pairId).status);
        Assert.Equal(stonesBefore, Stones(h));
        Assert.Equal(recordsBefore, h.Game.state!.partnerOffspring.eventRecords.Count);
        // The reminder is a toast alone: the modal stays open and its failure state stays hidden.
        Assert.False(Shown(divorce, "DivorceFailureState"));

        // With the tick set the divorce goes through, and the detail page shows the divorced couple.
        Press(h, divorce, "AcknowledgementButton");
        Assert.True(Shown(divorce, "AcknowledgementCheckedState"));
        Press(h, divorce, "ConfirmDivorceButton");
        Assert.Equal("和离成功。", h.ToastText);
        Assert.False(divorce.ActiveSelf);
        Assert.Equal("divorced", Pair(h, pairId).status);
        Assert.Equal(stonesBefore - Math.Floor(cap * 0.1), Stones(h));
        // The divorce closes its modal and leaves the detail page open behind it, redrawn with the
        // new status, so the detail node fetched earlier can still be read.
        Assert.Equal("partner_detail", page.ActiveDetailId);
        Assert.Equal("状态：已和离", Text(detail, "HeaderStatusText"));
        Assert.True(Shown(detail, "PartnerUnavailableRestrictedState"));
        Assert.Equal("当前关系状态不可互动", Text(detail, "InteractionUnavailableText"));
        Assert.False(Shown(detail, "InteractionButton"));
        Assert.All(new[] { "GiftButton", "TaskButton", "DateButton", "DivorceButton" }, b => Assert.False(Enabled(detail, b)));
        Assert.Equal("当前配对不是有效道侣。", Text(detail, "DivorceUnavailableText"));

        // Back on the main view the hall upgrade refuses while its spirit-stone row is unmet.
        PressInDetail(h, detail, "BackButton");
        SetStones(h, 10);
        var upgrade = C.FindDeep(page.PageInstance, "HallSummary")!;
        Press(h, upgrade, "UpgradeButton");
        var hall = page.Modal("hall_upgrade")!;
        Assert.Equal("1 级", Text(hall, "CurrentHallLevelText"));
        Assert.Equal("2 级", Text(hall, "TargetHallLevelText"));
        Assert.Equal("1", Text(hall, "CurrentCultivationSlotText"));
        Assert.Equal("2", Text(hall, "TargetCultivationSlotText"));
        // The upgrade costs 20% of the cap, and with 10 stones left this is the one row of the
        // three that is unmet.
        var cost = Math.Floor(cap * 0.2);
        Assert.Equal("需 " + cost + " / 当前 10", Text(hall, "SpiritStoneRequirementValueText"));
        Assert.True(Shown(hall, "SpiritStoneRequirementUnmetState"));
        Assert.False(Shown(hall, "SpiritStoneRequirementMetState"));
        // The couple is divorced by now and still counts toward the hall: the row reads 1 of 1,
        // and 0 of 0 children is met as well.
        Assert.Equal("道侣 1/1  子嗣 0/0", Text(hall, "RelationshipRequirementValueText"));
        Assert.True(Shown(hall, "RelationshipRequirementMetState"));
        Assert.Equal("当前 10 / 需要 0", Text(hall, "MainHallRequirementValueText"));
        Assert.True(Shown(hall, "MainHallRequirementMetState"));
        Assert.NotEqual("满足全部升级条件", Text(hall, "AuthoritativeStateHintText"));
        // An unmet row neither brings up UpgradeUnavailableState nor stops the press below; the
        // refusal comes on confirming, and the same sentence goes to the modal and the toast.
        Assert.False(Shown(hall, "UpgradeUnavailableState"));

        Press(h, hall, "ConfirmUpgradeButton");
        Assert.True(hall.ActiveSelf);
        Assert.True(Shown(hall, "UpgradeFailureState"));
        Assert.Equal(Shortfall(cap * 0.2), Text(hall, "UpgradeFailureStateReasonText"));
        Assert.Equal(Shortfall(cap * 0.2), h.ToastText);
        Assert.Equal(1, h.Game.state!.partnerOffspring.hallLevel);

        // Once the stones are there, the reopened modal shows the row met and the upgrade goes through.
        Press(h, hall, "CloseButton");
        FillStones(h);
        Press(h, upgrade, "UpgradeButton");
        // Opening again works the rows out from the new balance and clears the old failure, in the
        // same modal node.
        Assert.True(Shown(hall, "SpiritStoneRequirementMetState"));
        Assert.False(Shown(hall, "UpgradeFailureState"));
        Assert.Equal("满足全部升级条件", Text(hall, "AuthoritativeStateHintText"));
        Press(h, hall, "ConfirmUpgradeButton");
        Assert.Equal("姻缘殿升级成功。", h.ToastText);
        Assert.False(hall.ActiveSelf);
        Assert.Equal(2, h.Game.state!.partnerOffspring.hallLevel);
        // The main view writes the level without a space, 2级, where the modal writes 2 级.
        Assert.Equal("2级", Text(page.PageInstance, "HallLevelText"));
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// Enough interactions have been made, so the price is all that is left to meet: the first try
    /// is made without stones and refused, the second with full stores goes through.
    /// </summary>
    [Fact]
    public void A_cold_couple_reaches_the_talk_from_its_detail_page_and_the_talk_ends_the_cold_spell()
    {
        var (h, page, pairId) = ColdCouple(3);
        using var _ = h;

        page.OpenPartnerDetail(pairId);
        var detail = page.Detail("partner_detail")!;
        Assert.Equal("状态：冷淡", Text(detail, "HeaderStatusText"));
        // While the couple is cold the main button offers the recovery and the gift button is
        // disabled; after the talk both are the other way round.
        Assert.True(Shown(detail, "InteractionButton"));
        Assert.Equal("恢复冷淡", Text(detail, "InteractionButtonLabelText"));
        Assert.Equal("关系处于冷淡状态，请先完成恢复条件", Text(detail, "InteractionUnavailableText"));
        Assert.False(Enabled(detail, "GiftButton"));

        PressInDetail(h, detail, "InteractionButton");
        var cold = page.Modal("cold")!;
        Assert.Equal("cold", page.ActiveModalId);
        Assert.Equal("自第 3 年起处于冷淡", Text(cold, "ColdStatusText"));
        // The shown progress stops at the number needed, so 3 interactions read as 2 / 2 and not 3
        // / 2.
        Assert.Equal("2 / 2", Text(cold, "InteractionProgressValueText"));
        Assert.False(Shown(cold, "RecoveryUnavailableState"));
        var talk = Math.Floor(Cap(h) * 0.01);
        Assert.Equal(QuorvelConfig.FormatNumber(talk), Text(cold, "RequirementValueText"));
        Assert.Equal(QuorvelConfig.FormatNumber(Stones(h) - talk), Text(cold, "AfterBalanceValueText"));
        Assert.Equal(Theme.Paper, C.TextDeep(cold, "RequirementValueText")!.Color); // a cost the stones cover

        // Without the stones the talk is refused and the modal keeps its failure.
        SetStones(h, 0);
        // The modal was opened with full stores and the stones were taken away afterwards, so this
        // refusal shows that the price is checked at the press and not from what the modal
        // displayed.
        Press(h, cold, "HeartTalkButton");
        Assert.True(cold.ActiveSelf);
        Assert.True(Shown(cold, "RecoveryFailureState"));
        Assert.Equal(Shortfall(Cap(h) * 0.01), Text(cold, "RecoveryFailureReasonText"));
        Assert.Equal(Shortfall(Cap(h) * 0.01), h.ToastText);
        Assert.True(Pair(h, pairId).isCold);

        FillStones(h);
        Press(h, cold, "HeartTalkButton");
        Assert.Equal("冷淡状态已解除。", h.ToastText);
        Assert.False(cold.ActiveSelf);
        Assert.False(Pair(h, pairId).isCold);
        // The detail page was never reopened; a successful talk redraws it behind the modal.
        Assert.Equal("状态：道侣", Text(detail, "HeaderStatusText"));
        Assert.False(Shown(detail, "InteractionButton"));
        Assert.True(Enabled(detail, "GiftButton"));
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// With no interactions since the cold began, the player still has to earn them: continuing
    /// swaps the cold modal for the interaction modal and keeps the same pair selected.
    /// </summary>
    [Fact]
    public void Going_on_with_interactions_leaves_the_talk_for_the_gift_interactions_of_the_same_pair()
    {
        var (h, page, pairId) = ColdCouple(0);
        using var _ = h;

        page.OpenColdRecoveryModal(pairId);
        Assert.Equal("0 / 2", Text(page.Modal("cold"), "InteractionProgressValueText"));
        Press(h, page.Modal("cold"), "ContinueInteractionButton");
        Assert.False(page.Modal("cold")!.ActiveSelf);
        Assert.Equal("interaction", page.ActiveModalId);
        Assert.Equal(pairId, page.SelectedPairId);
    }

    /// <summary>
    /// The stores hold 5 stones against a cost of 15% of the cap. The modal gives the reason on
    /// opening but leaves its button enabled, so the press gets as far as the rules and their
    /// refusal can be checked against an unchanged pair and balance.
    /// </summary>
    [Fact]
    public void A_contract_the_rules_would_refuse_shows_why_and_confirming_gives_the_refusal_with_nothing_changed()
    {
        var (h, page, pairId) = Sect("ready_to_bind", "passionate", 100);
        using var _ = h;
        SetStones(h, 5);

        page.OpenContractModal(pairId);
        var contract = page.Modal("contract")!;
        Assert.True(Shown(contract, "UnavailableState"));
        Assert.Equal(Shortfall(Cap(h) * 0.15), Text(contract, "UnavailableReasonText"));
        // Taking the cost from 5 stones would go below zero, so the shown balance stops at 0.
        Assert.Equal("0", Text(contract, "AfterBalanceValueText"));
        Assert.Equal(Theme.Falling, C.TextDeep(contract, "RequirementValueText")!.Color); // a cost the stones fall short of
        Assert.True(Enabled(contract, "ConfirmButton"));

        Press(h, contract, "ConfirmButton");
        Assert.True(contract.ActiveSelf);
        Assert.True(Shown(contract, "FailureState"));
        Assert.Equal(Shortfall(Cap(h) * 0.15), Text(contract, "FailureReasonText"));
        Assert.Equal(Shortfall(Cap(h) * 0.15), h.ToastText);
        Assert.Equal("ready_to_bind", Pair(h, pairId).status);
        Assert.Equal(5, Stones(h));

        // A fresh opening hides the old failure.
        Press(h, contract, "CancelButton");
        page.OpenContractModal(pairId);
        Assert.False(Shown(contract, "FailureState"));
    }

    /// <summary>
    /// Closing the modal keeps the tick as it was; it is the next opening that clears it, so a
    /// divorce can never be confirmed on a tick left from before.
    /// </summary>
    [Fact]
    public void The_tick_flips_only_while_the_divorce_modal_is_shown_and_is_cleared_on_every_opening()
    {
        var (h, page, pairId) = Sect("partnered", "partner", 50);
        using var _ = h;
        Pair(h, pairId).partneredYear = 3;

        page.OpenDivorceModal(pairId);
        var divorce = page.Modal("divorce")!;
        // Bound in the current year, yet the modal reads 1 year: it shows no less than one, where
        // the detail page reads 结契 0 年 for the same gap. Longer bonds are the plain difference,
        // such as 5 - 3 = 2.
        Assert.Equal("结契 1 年", Text(divorce, "RelationshipDurationText"));
        // Two flips cancel out, so the tick ends where the opening left it.
        page.ToggleDivorceConsequencesAcknowledgement();
        page.ToggleDivorceConsequencesAcknowledgement();
        Assert.False(page.DivorceConsequencesAcknowledged);
        Assert.False(Shown(divorce, "AcknowledgementCheckedState"));

        page.ToggleDivorceConsequencesAcknowledgement();
        Assert.True(page.DivorceConsequencesAcknowledged);
        page.CloseAllModals();
        page.ToggleDivorceConsequencesAcknowledgement();
        // Still true, so the flip made just before, with the modal closed, was ignored; had it
        // counted, this would be false.
        Assert.True(page.DivorceConsequencesAcknowledged);

        page.OpenDivorceModal(pairId);
        Assert.False(page.DivorceConsequencesAcknowledged);
        Assert.False(Shown(divorce, "AcknowledgementCheckedState"));
    }

    /// <summary>
    /// Level 5 has no next level, so the targets show the limit text in place of a number and the
    /// confirm button has nothing to ask for.
    /// </summary>
    [Fact]
    public void At_the_last_hall_level_both_targets_read_the_limit_and_confirming_sends_nothing()
    {
        var (h, page, _) = Sect("cultivating", "acquainted", 20);
        using var __ = h;
        h.Game.state!.partnerOffspring.hallLevel = 5;
        // Counted before the press. Together with the unchanged level and the empty failure text
        // it shows that confirming led to neither an upgrade nor a refusal.
        var records = h.Game.state.partnerOffspring.eventRecords.Count;

        page.OpenHallUpgradeModal();
        var hall = page.Modal("hall_upgrade")!;
        Assert.Equal("5 级", Text(hall, "CurrentHallLevelText"));
        Assert.Equal("已达上限", Text(hall, "TargetHallLevelText"));
        Assert.Equal("已达上限", Text(hall, "TargetCultivationSlotText"));
        Assert.True(Shown(hall, "MaxHallLevelState"));

        Press(h, hall, "ConfirmUpgradeButton");
        Assert.True(hall.ActiveSelf);
        Assert.Equal(string.Empty, Text(hall, "UpgradeFailureStateReasonText"));
        Assert.False(Shown(hall, "UpgradeFailureState"));
        Assert.Equal(5, h.Game.state.partnerOffspring.hallLevel);
        Assert.Equal(records, h.Game.state.partnerOffspring.eventRecords.Count);
    }

    [Fact]
    public void The_family_button_returns_to_the_children_tab()
    {
        var (h, page, pairId) = Sect("partnered", "partner", 50);
        using var _ = h;
        Pair(h, pairId).partneredYear = 1;
        page.OpenPartnerDetail(pairId);
        var detail = page.Detail("partner_detail")!;

        // Leaving for the family closes the detail page and clears the selected pair, so the
        // couple is no longer chosen on the children tab.
        PressInDetail(h, detail, "FamilyButton");
        Assert.Equal(string.Empty, page.ActiveDetailId);
        Assert.Equal("children", page.ActiveTabId);
        Assert.True(page.Tab("children")!.ActiveSelf);
        Assert.Equal(0, page.SelectedPairId);

        // A new opening starts at the top of the page again.
        page.OpenPartnerDetail(pairId);
        // A normalized position of 1 is the top. The press on FamilyButton may have scrolled the
        // column down, so the value has to be set again on opening.
        Assert.Equal(1, detail.GetComponentInChildren<ScrollRect>(includeInactive: true)!.VerticalNormalizedPosition);
    }

    /// <summary>
    /// The fill is the years since the bond over the years from bond to check: (12 - 10) / (13 -
    /// 10) = 2/3, and (12 - 10) / (12 - 10) = 1. When bond and check share a year there is no span
    /// to divide by and the fill is 0. A year of 0 counts as not set and has its own texts.
    /// </summary>
    [Theory]
    // partnered year, pregnancy check year, current year → bond years text, check text, bond fill
    [InlineData(10, 13, 12, "结契 2 年", "下次孕育检查：第 14 年", 2f / 3)]
    [InlineData(10, 12, 12, "结契 2 年", "已进入本次孕育检查周期", 1f)]
    [InlineData(0, 0, 12, "结契年份未载入", "孕育检查年份尚未生成", 0f)]
    [InlineData(12, 12, 12, "结契 0 年", "已进入本次孕育检查周期", 0f)]
    public void Bond_years_count_toward_the_next_pregnancy_check(int partnered, int check, int year, string years, string checkText, float fill)
    {
        var (h, page, pairId) = Sect("partnered", "partner", 50, year);
        using var _ = h;
        var pair = Pair(h, pairId);
        (pair.partneredYear, pair.nextPregnancyCheckYear) = (partnered, check);

        page.OpenPartnerDetail(pairId);
        var detail = page.Detail("partner_detail")!;
        Assert.Equal(years, Text(detail, "RelationshipYearsText"));
        // Follows the same rule as the years text: a bond year below 1 counts as not loaded,
        // otherwise the label gives the plain difference.
        Assert.Equal(partnered < 1 ? "相守年限暂不可用" : "已共同相守 " + (year - partnered) + " 年", Text(detail, "BondProgressText"));
        Assert.Equal(checkText, Text(detail, "PregnancyCheckText"));
        // Compared to five decimals, because 2/3 has no exact floating-point value.
        Assert.Equal(fill, C.FindDeep(detail, "BondProgressFillImage")!.GetComponent<Image>()!.FillAmount, 5);
    }

    [Fact]
    public void A_cold_couple_with_a_child_on_the_way_shows_the_cold_reason_first_and_the_pregnancy_as_its_status_reason()
    {
        var (h, page, pairId) = Sect("partnered", "partner", 50, 4);
        using var _ = h;
        var pair = Pair(h, pairId);
        (pair.partneredYear, pair.isCold, pair.coldSinceYear) = (1, true, 3);
        var state = h.Game.state!;
        // The child takes the next id from the state and moves the counter on, so a later disciple
        // does not get the same one. Its pair and parent ids come from the couple, which is how
        // the page finds it.
        state.partnerOffspring.children.Add(new ChildState
        {
            personId = state.nextDiscipleId++, pairId = pairId, firstParentId = pair.firstPersonId, secondParentId = pair.secondPersonId,
            status = "gestating", conceptionYear = 4, rootVariantId = "normal",
        });

        page.OpenPartnerDetail(pairId);
        var detail = page.Detail("partner_detail")!;
        var child = page.FindGestatingChild(pairId)!;
        Assert.True(Shown(detail, "PregnancyRestrictedState"));
        Assert.Equal("孕育中", Text(detail, "PregnancyStatusValueText"));
        // The expected percentage is built from the page's own progress value, with halves rounded
        // to the even neighbour: 12.5 gives 12 and 13.5 gives 14.
        var percent = (int)Math.Round(page.ChildProgress(child) * 100f, MidpointRounding.ToEven);
        Assert.Equal(percent + "% · 预计第 " + (child.ExpectedBirthYear + 1) + " 年出生", Text(detail, "PregnancyProgressText"));
        // Two restrictions hold at once and each label names one: the cold spell explains why
        // interactions are held, and the status reason below names the pregnancy.
        Assert.Equal("关系处于冷淡状态，请先完成恢复条件", Text(detail, "InteractionUnavailableText"));
        Assert.Equal("孕育期间部分互动受限", Text(detail, "StatusReasonText"));
        Assert.Equal("恢复冷淡", Text(detail, "InteractionButtonLabelText"));
        Assert.True(Shown(detail, "InteractionButton"));
    }

    /// <summary>
    /// The two decision types share their reason texts and the hold on daily interactions, and
    /// differ in the button label and in the modal the button opens.
    /// </summary>
    [Theory]
    [InlineData("widow_single", "处理丧偶选择", "widow")]
    [InlineData("major_conflict", "处理重大冲突", "decision")]
    public void A_pending_decision_takes_the_main_action_and_holds_the_daily_interactions(string type, string label, string modal)
    {
        var (h, page, pairId) = Sect("partnered", "partner", 50);
        using var _ = h;
        Pair(h, pairId).partneredYear = 1;
        // The decision is put into the state as pending and tied to the couple by pairId, so it is
        // there before the detail page opens. Only the conflict case names a config.
        h.Game.state!.partnerOffspring.pendingDecisions.Add(new FamilyPendingDecisionState
        {
            decisionId = 1, type = type, status = "pending", pairId = pairId, triggeredYear = 3,
            configId = type == "major_conflict" ? "partner_quarrel" : "",
        });

        page.OpenPartnerDetail(pairId);
        var detail = page.Detail("partner_detail")!;
        Assert.Equal(label, Text(detail, "InteractionButtonLabelText"));
        Assert.True(Shown(detail, "InteractionButton"));
        Assert.Equal("请先处理待办关系事项，再安排日常互动", Text(detail, "InteractionUnavailableText"));
        Assert.Equal("存在待处理关系事项", Text(detail, "StatusReasonText"));
        // This state belongs to the conflict alone, so it must stay hidden in the widow case.
        Assert.Equal(type == "major_conflict", Shown(detail, "ConflictRestrictedState"));
        Assert.False(Enabled(detail, "DateButton"));

        PressInDetail(h, detail, "InteractionButton");
        Assert.Equal(modal, page.ActiveModalId);
    }

    [Fact]
    public void A_couple_that_is_gone_shows_the_missing_relationship_state_with_the_query_message()
    {
        var (h, page, pairId) = Sect("partnered", "partner", 50);
        using var _ = h;
        // Seven past the id of the only pair matches nothing, so the page opens on its missing
        // state in place of the loaded one.
        page.OpenPartnerDetail(pairId + 7);
        var detail = page.Detail("partner_detail")!;
        Assert.True(Shown(detail, "MissingRelationshipState"));
        Assert.False(Shown(detail, "LoadedState"));
        Assert.Equal("未找到指定情缘配对。", Text(detail, "MissingRelationshipText"));
    }

    /// <summary>
    /// 50 - 80 gives -30 and is raised to 0, and 100 - 30 gives 70. A cost of -5 is taken as 0, so
    /// the balance stays at 100 and does not grow to 105.
    /// </summary>
    [Theory]
    [InlineData(50, 80, 0)]
    [InlineData(100, 30, 70)]
    [InlineData(100, -5, 100)]
    public void The_balance_after_a_cost_never_drops_below_zero_and_a_negative_cost_counts_nothing(double balance, double cost, double after)
    {
        Assert.Equal(after, C.BalanceAfterCost(balance, new PartnerActionDto { SpiritStoneCost = cost }));
        // Without an action there is no cost, so the balance comes back unchanged.
        Assert.Equal(balance, C.BalanceAfterCost(balance, null));
    }
}
