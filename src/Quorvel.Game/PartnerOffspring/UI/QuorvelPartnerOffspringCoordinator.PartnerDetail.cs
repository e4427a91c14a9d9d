/*
 * Shows the couple named by selectedPairId and offers the actions its current state permits.
 * OpenPartnerDetail stores the id, binds the buttons and shows the page; RefreshPartnerDetail then
 * loads the pair, stops with a message if needed data is missing, and hands the sections to the
 * BindPartner methods. Their order counts, because BindPartnerAllowances may overrule the hint and
 * the daily buttons that BindPartnerActions has just set. HandlePartnerDetailInteraction loads the
 * pair again at the click instead of relying on what was drawn.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The partner detail page: one bound couple with its bond years, bonuses, pregnancy, restrictions,
// this year's allowances and the divorce cost, and the ways on to interactions, decisions and the family.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>
    /// The daily interactions, which are enabled and disabled together.
    /// </summary>
    private static readonly string[] DailyButtons = ["GiftButton", "TaskButton", "DateButton"];

    public void OpenPartnerDetail(int pairId)
    {
        selectedPairId = pairId;
        var page = EnsureDetail("partner_detail", partnerDetailPagePrefab);
        if (page == null) return;
        BindButton(ButtonDeep(page, "BackButton"), BackToMain);
        BindButton(ButtonDeep(page, "RetryButton"), RefreshPartnerDetail);
        // These handlers read selectedPairId when clicked, not the pairId of this call, so they
        // act on the pair the page currently refers to.
        BindButton(ButtonDeep(page, "GiftButton"), () => OpenInteractionModal(selectedPairId, "gift"));
        BindButton(ButtonDeep(page, "TaskButton"), () => OpenInteractionModal(selectedPairId, "task"));
        BindButton(ButtonDeep(page, "DateButton"), () => OpenInteractionModal(selectedPairId, "date"));
        BindButton(ButtonDeep(page, "InteractionButton"), HandlePartnerDetailInteraction);
        BindButton(ButtonDeep(page, "FamilyButton"), OpenPartnerFamily);
        BindButton(ButtonDeep(page, "DivorceButton"), () => OpenDivorceModal(selectedPairId));
        SetActive(page, "BackUnavailableText", false);
        // Each opening starts at the top of the page; the periodic refresh keeps the place.
        var scroll = page.GetComponentInChildren<ScrollRect>(includeInactive: true);
        if (scroll != null) scroll.VerticalNormalizedPosition = 1;
        ShowDetail("partner_detail");
        RefreshPartnerDetail();
    }

    /// <summary>
    /// Redraws the page from fresh queries. It relies on selectedPairId being set, and does nothing
    /// without a page or a facade; the helpers it calls count on that facade check.
    /// </summary>
    public void RefreshPartnerDetail()
    {
        var page = Detail("partner_detail");
        if (page == null || facade == null) return;

        var q = facade.GetPairDetail(selectedPairId);
        if (q == null)
        {
            SetDetailMissing(page, "道侣查询未返回结果。");
            return;
        }

        if (!q.Found || q.Value == null)
        {
            SetDetailMissing(page, q.Message);
            return;
        }

        var pair = q.Value;
        // The code below reads both persons and the child list without further null checks, so an
        // incomplete pair has to stop here.
        if (pair.FirstPerson == null || pair.SecondPerson == null || pair.ChildIds == null)
        {
            SetDetailMissing(page, "道侣成员或家庭数据缺失，页面已停止刷新。");
            return;
        }

        SetDetailDataState(page, false, null);
        BindPairSummary(page, pair);
        var year = CurrentYear();
        // A partnered year below 1 counts as unknown and gives 0 bond years. Otherwise, bound in
        // year 9 and now in year 12 gives 3, and a year later than the current one gives 0 instead
        // of a negative number.
        var bondKnown = pair.PartneredYear >= 1;
        var bondYears = bondKnown ? Math.Max(0, year - pair.PartneredYear) : 0;

        var status = PairStatusText(pair);
        SetText(page, "HeaderStatusText", "状态：" + status);
        SetText(page, "StatusValueText", status);
        SetText(page, "RelationshipYearsText", bondKnown ? "结契 " + Number(bondYears) + " 年" : "结契年份未载入");
        SetText(page, "AffinityValueText", AffinityText(pair.Affinity) + "/100");
        // Affinity is measured out of 100 while the fill takes 0 to 1; the clamp keeps values
        // outside that scale from leaving the bar's range.
        SetFill(page, "AffinityFillImage", Math.Clamp((float)(pair.Affinity / 100), 0, 1));

        // Multipliers include the base of 1, so it is subtracted to show only the bonus: 1.15
        // leaves 0.15 to be written as a percentage.
        SetText(page, "CultivationSpeedValueText", "+" + WholePercent(facade.GetCultivationMultiplier(pair.FirstPerson.PersonId) - 1) + "%");
        // Both ids are passed together because the bonus is for fighting in the same lineup.
        // Entries for both are required, though the text is taken from the first person's.
        var lineup = facade.GetLineupCombatMultipliers([pair.FirstPerson.PersonId, pair.SecondPerson.PersonId]);
        if (lineup == null || !lineup.ContainsKey(pair.FirstPerson.PersonId) || !lineup.ContainsKey(pair.SecondPerson.PersonId))
        {
            // Stopping here leaves the values above already updated, while the child count,
            // restrictions and all sections below keep their earlier content.
            SetDetailDataState(page, true, "道侣共同上阵加成读取失败，页面已停止刷新。");
            return;
        }

        var lineupText = "+" + WholePercent(lineup[pair.FirstPerson.PersonId] - 1) + "%";
        SetText(page, "LineupAttackValueText", lineupText);
        SetText(page, "LineupDefenseValueText", lineupText);
        SetText(page, "ChildCountValueText", Number(pair.ChildIds.Count) + " 人");

        var child = FindGestatingChild(pair.PairId);
        var conflict = HasPendingDecision(pair.PairId, "major_conflict");
        var decision = FindPendingPartnerDecision(pair.PairId);
        var partnered = pair.Status == "partnered";
        SetActive(page, "PregnancyRestrictedState", child != null);
        SetActive(page, "ConflictRestrictedState", conflict);
        SetActive(page, "PartnerUnavailableRestrictedState", !partnered);

        BindPartnerPregnancy(page, pair, child, year, bondKnown, bondYears);
        BindPartnerActions(page, pair, child != null, decision, partnered);
        // Must run after BindPartnerActions: if the options cannot be read, it replaces the
        // interaction hint and disables the daily buttons, which the other method would otherwise
        // enable again.
        BindPartnerAllowances(page, pair.PairId, year);
        BindPartnerDivorce(page, pair.PairId);
    }

    /// <summary>
    /// Fills two separate bars: the progress of a child being carried, and the couple's way from
    /// the bond year to the next pregnancy check.
    /// </summary>
    private void BindPartnerPregnancy(Node page, PartnerPairDto pair, FamilyChildDto? child, int year, bool bondKnown, int bondYears)
    {
        SetText(page, "PregnancyStatusValueText", child != null ? "孕育中" : "暂无孕育");
        // Without a child the progress is 0. The percentage rounds halves to the even number, so
        // 0.125 becomes 12 and 0.375 becomes 38.
        var progress = child == null ? 0f : ChildProgress(child);
        SetText(page, "PregnancyProgressText", child == null
            ? "当前没有孕育中的子嗣"
            : Number((int)Math.Round(progress * 100f, MidpointRounding.ToEven)) + "% · 预计第 " + Year(child.ExpectedBirthYear) + " 年出生");
        SetFill(page, "PregnancyProgressFill", progress);

        SetText(page, "BondDurationText", bondKnown ? "已结契 " + Number(bondYears) + " 年" : "结契年份未载入");
        SetText(page, "BondProgressText", bondKnown ? "已共同相守 " + Number(bondYears) + " 年" : "相守年限暂不可用");
        // A check year below 1 means none has been set; a later year than the current one is
        // announced, and a year reached or passed counts as the check period.
        var check = pair.NextPregnancyCheckYear;
        SetText(page, "PregnancyCheckText", check < 1 ? "孕育检查年份尚未生成"
            : year < check ? "下次孕育检查：第 " + Year(check) + " 年"
            : "已进入本次孕育检查周期");
        // Bound in year 10 with the check in year 14, the span is 4, so year 11 fills a quarter. A
        // span below 1 gives an empty bar and avoids dividing by zero, and the clamp holds the bar
        // full once the check year has passed.
        var span = check - pair.PartneredYear;
        SetFill(page, "BondProgressFillImage", bondKnown && span >= 1 ? Math.Clamp((float)bondYears / span, 0, 1) : 0);
    }

    /// <summary>
    /// The cases are tested by priority: a pending decision comes before the relationship status
    /// and coldness, and gestation comes last, so only the most pressing hint is shown.
    /// </summary>
    private void BindPartnerActions(Node page, PartnerPairDto pair, bool gestating, FamilyPendingDecisionDto? decision, bool partnered)
    {
        // Every pending decision other than "widow_single" gets the conflict label. The last label
        // is set while the button is hidden, since the button shows only for a decision or a cold
        // relationship.
        SetText(page, "InteractionButtonLabelText", decision?.Type == "widow_single" ? "处理丧偶选择"
            : decision != null ? "处理重大冲突"
            : pair.IsCold ? "恢复冷淡"
            : "处理关系事项");
        SetActive(page, "InteractionButton", decision != null || pair.IsCold);
        // A decision can be handled whatever the pair's status, but recovering from coldness
        // requires the status "partnered".
        SetInteractable(ButtonDeep(page, "InteractionButton"), decision != null || partnered);

        SetText(page, "InteractionUnavailableText", decision != null ? "请先处理待办关系事项，再安排日常互动"
            : !partnered ? "当前关系状态不可互动"
            : pair.IsCold ? "关系处于冷淡状态，请先完成恢复条件"
            : gestating ? "孕育期间共同任务与约会不可用，赠礼仍可进行"
            : string.Empty);
        SetText(page, "StatusReasonText", decision != null ? "存在待处理关系事项"
            : gestating ? "孕育期间部分互动受限"
            : "道侣加成按当前好感档位自动生效");

        // Any decision, a status other than "partnered" or coldness blocks all daily buttons at
        // once.
        var daily = decision == null && partnered && !pair.IsCold;
        foreach (var name in DailyButtons) SetInteractable(ButtonDeep(page, name), daily);
    }

    private void BindPartnerAllowances(Node page, int pairId, int year)
    {
        var o = facade!.GetInteractionOptions(pairId, year);
        // A failed query, a missing value and an empty option list are treated alike and lead to
        // the placeholders below.
        var options = o != null && o.Found ? o.Value?.Options : null;
        if (options != null && options.Count > 0)
        {
            foreach (var (category, name, label) in new[] { ("gift", "GiftLimitText", "赠礼 "), ("task", "TaskLimitText", "共同任务 "), ("date", "DateLimitText", "约会 ") })
            {
                // A category can hold several options, so its line shows usage and limits summed
                // over all of them.
                var kept = options.Where(x => x != null && x.Category == category).ToList();
                SetText(page, name, label + SumUsage(kept) + "/" + SumLimits(kept));
            }

            return;
        }

        SetText(page, "GiftLimitText", "赠礼 --/--");
        SetText(page, "TaskLimitText", "共同任务 --/--");
        SetText(page, "DateLimitText", "约会 --/--");
        // Overwrites the hint from BindPartnerActions, because unreadable options now are the
        // reason the daily buttons are off.
        SetText(page, "InteractionUnavailableText", PlayerMessage(o?.Message, "互动配置读取失败，请刷新后重试。"));
        foreach (var name in DailyButtons) SetInteractable(ButtonDeep(page, name), false);
    }

    /// <summary>
    /// The button follows the availability reported by the facade, with its reason shown beside the
    /// cost. If no divorce data can be read, the button is disabled, so no divorce is offered at an
    /// unknown cost.
    /// </summary>
    private void BindPartnerDivorce(Node page, int pairId)
    {
        // Failure marks from an earlier attempt are hidden on each refresh that gets this far.
        SetActive(page, "DivorceFailureState", false);
        SetActive(page, "DivorceFailureMessageText", false);
        var a = facade!.GetPairActions(pairId);
        var divorce = a != null && a.Found ? a.Value?.Divorce : null;
        if (divorce != null)
        {
            SetText(page, "DivorceCostText", "消耗 " + WholeNumber(divorce.SpiritStoneCost) + " 灵石");
            SetText(page, "DivorceUnavailableText", divorce.Available ? string.Empty : divorce.ReasonMessage);
            SetInteractable(ButtonDeep(page, "DivorceButton"), divorce.Available);
            return;
        }

        SetText(page, "DivorceCostText", "费用暂不可用");
        SetText(page, "DivorceUnavailableText", PlayerMessage(a?.Message, "和离条件读取失败，请刷新后重试。"));
        SetInteractable(ButtonDeep(page, "DivorceButton"), false);
    }

    /// <summary>The page's main action: the couple's decision first, then cold recovery or the interactions.</summary>
    public void HandlePartnerDetailInteraction()
    {
        var q = facade?.GetPairDetail(selectedPairId);
        // The refresh runs the same query and shows the page's missing-data state, so no separate
        // message is needed here.
        if (q == null || !q.Found || q.Value == null)
        {
            RefreshPartnerDetail();
            return;
        }

        // Checked before the status, in line with the button's label, so a couple that is no
        // longer partnered can still settle its decision.
        var decision = FindPendingPartnerDecision(selectedPairId);
        if (decision != null)
        {
            OpenDecision(decision.DecisionId);
            return;
        }

        if (q.Value.Status == "partnered")
        {
            // The gift branch is reached when the pair is no longer cold at the click, for example
            // because it recovered after the button was drawn.
            if (q.Value.IsCold) OpenColdRecoveryModal(selectedPairId);
            else OpenInteractionModal(selectedPairId, "gift");
            return;
        }

        ShowToast("当前关系状态不可互动", "warning");
        // The status differs from what the button promised, so the page is redrawn to match it.
        RefreshPartnerDetail();
    }

    /// <summary>Back to the main view on the children tab, where the couple's family is listed.</summary>
    public void OpenPartnerFamily()
    {
        // The tab is chosen before returning; the plain back button calls BackToMain without
        // choosing one.
        activeTabId = "children";
        BackToMain();
    }

    /// <summary>
    /// A button can be destroyed while a reference to it remains, so both conditions are checked
    /// before writing.
    /// </summary>
    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null && !button.IsDestroyed) button.Interactable = interactable;
    }

    /// <summary>
    /// A missing image is skipped without a report. The amount is written as given, so callers must
    /// bring it into the 0 to 1 range themselves.
    /// </summary>
    private static void SetFill(Node? root, string name, float amount)
    {
        var image = FindDeep(root, name)?.GetComponent<Image>();
        if (image != null) image.FillAmount = amount;
    }

    /// <summary>A whole number as the format "0" writes it (halves away from zero).</summary>
    private static string WholeNumber(double value) => QuorvelConfig.FormatFixed(value, "0");
}
