/*
 * Runs the page of the child held in selectedChildId. OpenChildDetail stores the id, binds the
 * buttons and calls RefreshChildDetail, which queries the child and writes every section, ending
 * in the disabled, path-choice or cultivation form of the single action button. A press goes to
 * HandleChildDetailAction, which reads the child again and either opens the pending path decision
 * or submits extra cultivation. Submission uses the submitting flag shared with the pair commands,
 * and failures are written after the refresh.
 */
using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The child detail page: one child from gestation to its path, with its parents, growth, care,
// lifecycle track, attributes and one action (extra cultivation, or the path choice once its talent shows).
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>
    /// One key for creating, finding and showing the page; the three calls must agree or the lookup
    /// misses it.
    /// </summary>
    public const string ChildDetailId = "child_detail";

    /// <summary>
    /// The id is set before anything else because the refresh and the button handlers read it from
    /// the field.
    /// </summary>
    public void OpenChildDetail(int childId)
    {
        selectedChildId = childId;
        var page = EnsureDetail(ChildDetailId, childDetailPagePrefab);
        if (page == null) return;
        BindButton(ButtonDeep(page, "BackButton"), BackToMain);
        BindButton(ButtonDeep(page, "RetryButton"), RefreshChildDetail);
        BindButton(ButtonDeep(page, "ExtraCultivationButton"), HandleChildDetailAction);
        SetActive(page, "BackUnavailableText", false);
        // A failure shown at an earlier visit belongs to that visit.
        SetActive(page, "CultivationFailureState", false);
        ShowDetail(ChildDetailId);
        RefreshChildDetail();
        // Each child is read from the top.
        var scroll = page.GetComponentInChildren<ScrollRect>(includeInactive: true);
        if (scroll != null) scroll.VerticalNormalizedPosition = 1;
    }

    /// <summary>
    /// Does nothing without the page, and turns a failed query into the error state while the old
    /// texts stay beneath it. It leaves the cultivation failure state alone, which
    /// ApplyExtraCultivation manages.
    /// </summary>
    public void RefreshChildDetail()
    {
        var page = Detail(ChildDetailId);
        if (page == null) return;
        var q = facade?.GetChildDetail(selectedChildId);
        if (q == null || !q.Found || q.Value == null)
        {
            SetDetailDataState(page, true, q == null ? "子嗣资料查询未返回结果。" : q.Message);
            return;
        }

        var child = q.Value;
        SetDetailDataState(page, false, null);
        // Clears a leftover submitting overlay, so a freshly read child is shown as ready for
        // input.
        SetActive(page, "SubmittingState", false);

        SetText(page, "HeaderStatusText", ChildStatusName(child.Status));
        SetText(page, "ChildNameText", PersonName(child));
        SetText(page, "ChildAgeText", ChildAgeText(child));
        SetText(page, "ChildRootStatusText", ChildRootValue(child));
        SetText(page, "StatusSummaryText", ChildStatusDescription(child));

        SetPortrait(page, "ChildPortraitImage", child.Person);
        SetPortrait(page, "FirstParentPortraitImage", child.FirstParent);
        SetPortrait(page, "SecondParentPortraitImage", child.SecondParent);
        SetText(page, "FirstParentRoleText", ParentRoleName(child.FirstParent));
        SetText(page, "FirstParentNameText", FamilyPersonName(child.FirstParent));
        SetText(page, "SecondParentRoleText", ParentRoleName(child.SecondParent));
        SetText(page, "SecondParentNameText", FamilyPersonName(child.SecondParent));

        SetText(page, "GrowthProgressText", ChildGrowthProgressText(child));
        SetText(page, "TimeRemainingText", ChildTimeRemaining(child));
        SetText(page, "BaseCareValueText", ChildCareText(child));
        var fill = FindDeep(page, "GrowthProgressFill")?.GetComponent<Image>();
        if (fill != null) fill.FillAmount = ChildDetailTimelineProgress(child);
        RefreshChildLifecycleVisuals(page, child);

        SetText(page, "QualityValueText", QualityName(child.QualityId));
        SetText(page, "RootValueText", ChildRootValue(child));
        SetText(page, "TalentValueText", TalentName(child.TalentId));
        SetText(page, "DestinationValueText", ChildDestinationText(child));

        RefreshChildAction(page, child);

        SetText(page, "FatherTraitText", "父系特征：" + (child.FirstParent == null ? "未知" : QualityName(child.FirstParent.QualityId)));
        SetText(page, "MotherTraitText", "母系特征：" + (child.SecondParent == null ? "未知" : QualityName(child.SecondParent.QualityId)));

        // One flag drives both talent panels, the result text and the inheritance hint, so they
        // cannot contradict each other.
        var revealed = ChildTalentRevealed(child);
        SetActive(page, "TalentLockedState", !revealed);
        SetActive(page, "TalentRevealedState", revealed);
        SetText(page, "TalentResultText", revealed ? ChildRootValue(child) + "\n" + TalentName(child.TalentId) : string.Empty);
        SetText(page, "InheritanceHintText", !revealed ? "灵根与天赋将在幼童期结束后显现"
            : child.TalentInherited ? "天赋继承自父母" : "天赋为独立显现结果");
    }

    /// <summary>The care cost as a share of the spirit-stone cap, with whether it was paid.</summary>
    public static string ChildCareText(FamilyChildDto child)
    {
        var ratio = child.CareCostRatio;
        // The finite test is needed for NaN, for which both range comparisons are false; 0 and 1
        // themselves are accepted.
        if (!double.IsFinite(ratio) || ratio < 0 || ratio > 1) return "基础抚养费用配置无效";
        // An unpaid cost reads differently before birth: a gestating child is "settled after
        // birth", any other is "not paid".
        return "灵石上限 " + Percent(ratio) + "%\n" + (child.CarePaid ? "已投入" : child.Status == "gestating" ? "出生后结算" : "未投入");
    }

    /// <summary>
    /// Takes a share from 0 to 1 and keeps at most one decimal: 0.125 becomes "12.5".
    /// </summary>
    private static string Percent(double ratio) => QuorvelConfig.FormatFixed(ratio * 100, "0.#");

    /// <summary>The one action button: the path choice while the child awaits it, else extra cultivation with its cost or reason.</summary>
    private void RefreshChildAction(Node page, FamilyChildDto child)
    {
        var button = ButtonDeep(page, "ExtraCultivationButton");
        var a = facade?.GetChildActions(child.PersonId);
        // Unreadable actions disable the button and show why, and the early return keeps the later
        // rules from enabling it again.
        if (a == null || !a.Found || a.Value == null)
        {
            SetText(page, "ExtraCultivationValueText", "状态不可读取");
            SetText(page, "ExtraCultivationUnavailableText", PlayerMessage(a?.Message, "无法读取额外培育状态。"));
            SetActive(page, "ExtraCultivationUnavailableText", true);
            if (button != null) button.Interactable = false;
            return;
        }

        // Awaiting a path takes over the button entirely: label, value text and availability then
        // ignore the cultivation offer.
        var awaiting = child.Status == "awaiting_choice";
        var x = a.Value.ExtraCultivation;
        var available = x?.Available == true;
        string reason;
        SetText(page, "ExtraCultivationButtonLabelText", awaiting ? "选择归宿" : "额外培育");
        if (awaiting)
        {
            SetText(page, "ExtraCultivationValueText", "天赋已显现 · 等待选择归宿");
            reason = string.Empty;
        }
        else
        {
            // Once applied, the cost gives way to "已完成"; before that, a missing offer shows as a
            // cost and share of 0.
            SetText(page, "ExtraCultivationValueText", child.ExtraCultivationApplied
                ? "已完成"
                : QuorvelConfig.FormatFixed(x?.SpiritStoneCost ?? 0, "0") + " 灵石（灵石上限 " + Percent(x?.SpiritStoneCapRatio ?? 0) + "%）");
            reason = available ? string.Empty : PlayerMessage(x?.ReasonMessage, "当前不可额外培育。");
        }

        SetText(page, "ExtraCultivationUnavailableText", reason);
        // An empty reason hides the node, so an available action leaves no blank line.
        SetActive(page, "ExtraCultivationUnavailableText", reason.Length > 0);
        // A shortfall stays pressable so the player can read the refusal.
        if (button != null) button.Interactable = awaiting || available || x?.ReasonCode == PartnerCommandResult.InsufficientSpiritStonesCode;
    }

    /// <summary>
    /// Chooses by the status read at press time, not by the label, so a child whose talent has
    /// shown since the last refresh goes to the path choice.
    /// </summary>
    public void HandleChildDetailAction()
    {
        var q = facade?.GetChildDetail(selectedChildId);
        if (q == null || !q.Found || q.Value == null)
        {
            RefreshChildDetail();
            return;
        }

        if (q.Value.Status == "awaiting_choice") OpenChildPathDecision(q.Value.PersonId);
        else ApplyExtraCultivation();
    }

    /// <summary>Opens the pending path decision of a child in the two-option dialog.</summary>
    public void OpenChildPathDecision(int childId)
    {
        // Matches on ChildId, which the caller fills with the child's person id. Only a pending
        // "child_path" decision counts, so one already handled gives the warning toast.
        var decision = PendingDecisions().FirstOrDefault(d => d.Status == "pending" && d.Type == "child_path" && d.ChildId == childId);
        if (decision == null) ShowToast("子嗣归宿待决事项不存在或已经处理", "warning");
        else OpenDecision(decision.DecisionId);
    }

    /// <summary>
    /// Submits extra cultivation for the current year. The outcome decides the order of refresh and
    /// message, and a null result counts as a failure.
    /// </summary>
    public void ApplyExtraCultivation()
    {
        // Ignores a press while any command that uses the flag is still running.
        if (submitting) return;
        var page = Detail(ChildDetailId);
        submitting = true;
        // Hides the failure of the previous attempt, so during the new one only the submitting
        // state shows.
        SetActive(page, "CultivationFailureState", false);
        SetActive(page, "SubmittingState", true);
        PartnerCommandResult? result;
        try
        {
            result = facade?.ApplyExtraCultivation(selectedChildId, CurrentYear());
        }
        finally
        {
            // Released in finally, so a throwing facade call leaves the page usable.
            submitting = false;
            SetActive(page, "SubmittingState", false);
        }

        if (result != null && result.IsSuccess)
        {
            HandleCommandResult(result, page, "CultivationFailureStateText");
            // Success refreshes everything and not just this page, since the command can change
            // what the other views show.
            Refresh();
            return;
        }

        // The refreshed texts first, so the failure is written over them.
        RefreshChildDetail();
        HandleCommandResult(result, page, "CultivationFailureStateText");
    }
}
