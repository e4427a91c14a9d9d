/*
 * Shows a pending decision as a dialog and sends the option the player picks. OpenDecision loads
 * the detail and chooses the widow or the two-option dialog by type; PrepareDecisionModal then
 * resets the selection and binds the buttons. Both dialogs share the selected decision id and
 * option id, which the Select methods write and the Confirm methods read. Confirming goes through
 * ExecuteModalCommand, which closes the modals and refreshes the page on success and leaves the
 * dialog open with its reason on failure.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The pending decisions: the two-option dialog (conflicts and child paths) and the widow dialog,
// each sending the chosen option as one ResolveDecision command.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public const string DecisionModalId = "decision";
    public const string WidowModalId = "widow";

    public int SelectedDecisionId => selectedDecisionId;
    public string SelectedDecisionOptionId => selectedDecisionOptionId;

    /// <summary>The youth hall's to-do entry: the first child path still waiting for its answer.</summary>
    public void OpenFirstPendingDecision()
    {
        // This is the same test that the children tab uses for its pending badge, so the entry
        // finds a decision whenever that badge counts one.
        var decision = PendingDecisions().FirstOrDefault(d => d.Status == "pending" && d.Type == "child_path");
        if (decision == null) ShowToast("当前没有待处理的情缘事项", "info");
        else OpenDecision(decision.DecisionId);
    }

    /// <summary>
    /// The detail is loaded before a dialog is made, so a decision that cannot be found gives only
    /// a toast. Any type other than widow_single, including a missing decision record, goes to the
    /// two-option dialog.
    /// </summary>
    public void OpenDecision(int decisionId)
    {
        var q = facade?.GetPendingDecisionDetail(decisionId);
        if (q == null || !q.Found || q.Value == null)
        {
            ShowToast(q?.Message, "warning");
            return;
        }

        if (q.Value.Decision?.Type == "widow_single") OpenWidowDecision(q.Value);
        else OpenTwoOptionDecision(q.Value);
    }

    /// <summary>Opens a decision dialog for the decision, no option chosen yet, with its two closing buttons and its confirmation bound.</summary>
    private Node? PrepareDecisionModal(string modalId, Node? source, PartnerDecisionDetailDto detail, string dismissButton, Action confirm)
    {
        var modal = PrepareModal(modalId, source);
        if (modal == null) return null;
        // Both dialogs use these fields, so they are reset at each opening; otherwise an option
        // picked in an earlier dialog could be sent with the new decision's id.
        selectedDecisionId = detail.Decision?.DecisionId ?? 0;
        selectedDecisionOptionId = string.Empty;
        BindButton(ButtonDeep(modal, "CloseButton"), CloseAllModals);
        BindButton(ButtonDeep(modal, dismissButton), CloseAllModals);
        BindButton(ButtonDeep(modal, "ConfirmChoiceButton"), confirm);
        return modal;
    }

    // ---- the two-option dialog ----

    public void OpenTwoOptionDecision(PartnerDecisionDetailDto detail)
    {
        var modal = PrepareDecisionModal(DecisionModalId, conflictModalPrefab, detail, "DismissButton", ConfirmConflictChoice);
        if (modal == null) return;
        SetText(modal, "ConflictTitleText", detail.Title);
        SetText(modal, "ConflictDescriptionText", detail.Description);
        var pair = detail.Pair;
        SetText(modal, "AffinityValueText", pair == null ? "--/100" : AffinityText(pair.Affinity) + "/100");
        SetText(modal, "RelationshipStatusText", pair == null ? "关系未知" : pair.IsCold ? "关系冷淡" : "关系稳定");

        var options = (detail.Options ?? []).ToList();
        var first = options.Count > 0 ? options[0] : null;
        // Options are matched to the two slots by position. A missing one is passed as null, which
        // hides its button and cost icon.
        BindDecisionOption(modal, first, true);
        BindDecisionOption(modal, options.Count > 1 ? options[1] : null, false);

        SetActive(modal, "DecisionFailureState", false);
        SetActive(modal, "DecisionUnavailableState", options.Count == 0);
        SetText(modal, "DecisionUnavailableReasonText", options.Count == 0 ? "该待决事项没有可用选项。" : string.Empty);
        SetActive(modal, "DecisionSubmittingState", false);

        // Taking two before dropping nulls keeps the preselection among the options that have a
        // slot. The first available one wins: if the first is closed and the second open, the
        // second is chosen. If both are closed, the first is chosen so that its reason shows.
        var shown = options.Take(2).Where(o => o != null).ToList();
        var preselected = shown.FirstOrDefault(o => o.Available) ?? shown.FirstOrDefault();
        if (preselected == null) SetConflictSelection(modal, false, false);
        else SelectConflictOption(preselected, ReferenceEquals(preselected, first));
    }

    public void BindDecisionOption(Node? root, PartnerDecisionOptionDto? option, bool first)
    {
        var prefix = first ? "OptionOne" : "OptionTwo";
        var button = ButtonDeep(root, prefix + "Button");
        if (option == null)
        {
            if (button != null) button.Node.SetActive(false);
            SetActive(root, prefix + "CostIconImage", false);
            return;
        }

        if (button != null) button.Node.SetActive(true);
        SetText(root, prefix + "TitleText", option.DisplayName);
        SetText(root, prefix + "DetailText", DecisionOptionDetail(option));
        SetActive(root, prefix + "CostIconImage", option.SpiritStoneCost > 0);
        // The handler keeps this option and its slot, so a click updates both the stored id and
        // the matching marks.
        BindButton(button, () => SelectConflictOption(option, first));
    }

    /// <summary>The option's cost line and its expected outcome (or why it is closed), without closing full stops.</summary>
    public static string DecisionOptionDetail(PartnerDecisionOptionDto? option)
    {
        if (option == null) return "方案资料未载入";
        var cost = option.SpiritStoneCost > 0
            ? "消耗：    灵石 " + QuorvelConfig.FormatFixed(option.SpiritStoneCost, "0")
            : "无资源消耗";
        // The trim at the end also covers the fallbacks: an available, free option with no
        // description gives 无资源消耗, a line break, then 预计结果：结果说明未配置 without its closing stop.
        var result = option.Available
            ? PlayerMessage(option.Description, "结果说明未配置。")
            : "当前不可用：" + PlayerMessage(option.ReasonMessage, "原因未配置。");
        return (cost + "\n预计结果：" + result).TrimEnd('。');
    }

    /// <summary>
    /// A closed option can be selected too: its id is stored and its reason shown, and
    /// ConfirmConflictChoice refuses it later. An earlier failure message is hidden because it
    /// belonged to the previous attempt.
    /// </summary>
    public void SelectConflictOption(PartnerDecisionOptionDto? option, bool first)
    {
        var modal = Modal(DecisionModalId);
        if (option == null || modal == null) return;
        selectedDecisionOptionId = option.OptionId ?? string.Empty;
        SetConflictSelection(modal, first, !first);
        SetActive(modal, "DecisionFailureState", false);
        SetActive(modal, "DecisionUnavailableState", !option.Available);
        SetText(modal, "DecisionUnavailableReasonText",
            option.Available ? string.Empty : PlayerMessage(option.ReasonMessage, "当前方案不可用，请选择其他方案。"));
    }

    public static void SetConflictSelection(Node? root, bool first, bool second)
    {
        SetActive(root, "OptionOneSelectedState", first);
        SetActive(root, "OptionOneSelectedRadioState", first);
        SetActive(root, "OptionTwoSelectedState", second);
        SetActive(root, "OptionTwoSelectedRadioState", second);
    }

    /// <summary>Reads the decision again and sends the chosen option only while it is still open and available.</summary>
    public void ConfirmConflictChoice()
    {
        var modal = Modal(DecisionModalId);
        if (modal == null) return;
        var q = facade?.GetPendingDecisionDetail(selectedDecisionId);
        if (q == null || !q.Found || q.Value == null)
        {
            // No command has run at this point, so the failure text, the failure state and the
            // toast are set here instead of by HandleCommandResult.
            var missing = PlayerMessage(q?.Message, "该情缘冲突不存在或已经处理。");
            SetText(modal, "DecisionFailureReasonText", missing);
            SetActive(modal, "DecisionFailureState", true);
            ShowToast(missing, "warning");
            return;
        }

        // The stored id is looked up in the fresh options, so availability is judged as of now and
        // not as of when the dialog opened.
        var option = (q.Value.Options ?? []).FirstOrDefault(o => o != null && string.Equals(o.OptionId, selectedDecisionOptionId, StringComparison.Ordinal));
        if (option != null && option.Available)
        {
            var decisionId = selectedDecisionId;
            var optionId = selectedDecisionOptionId;
            // The facade cannot be null here, since the detail just read came from it. The year is
            // read when the command runs.
            ExecuteModalCommand(DecisionModalId, () => facade!.ResolveDecision(decisionId, optionId, CurrentYear()), "DecisionFailureReasonText");
            return;
        }

        // The option has vanished or closed since it was shown, or was closed when picked. The
        // dialog stays open so that the other one can be chosen.
        var message = PlayerMessage(option?.ReasonMessage, "当前方案不可用，请重新选择。");
        SetText(modal, "DecisionUnavailableReasonText", message);
        SetActive(modal, "DecisionUnavailableState", true);
        ShowToast(message, "warning");
    }

    // ---- the widow dialog ----

    public void OpenWidowDecision(PartnerDecisionDetailDto detail)
    {
        var modal = PrepareDecisionModal(WidowModalId, widowChoiceModalPrefab, detail, "CancelButton", ConfirmWidowChoice);
        if (modal == null) return;

        FamilyPersonDto? survivor = null, deceased = null;
        var pair = detail.Pair;
        if (pair != null)
        {
            // The decision's person is the survivor. With decision person 7 and a first person 9,
            // the test fails, so the second person is taken as survivor and the first as deceased.
            // A missing first person also makes the second the survivor.
            var firstSurvives = pair.FirstPerson != null && pair.FirstPerson.PersonId == detail.Decision?.PersonId;
            survivor = firstSurvives ? pair.FirstPerson : pair.SecondPerson;
            deceased = firstSurvives ? pair.SecondPerson : pair.FirstPerson;
        }

        SetPortrait(modal, "SurvivorPortraitPlaceholder", survivor);
        SetPortrait(modal, "DeceasedPartnerPortraitPlaceholder", deceased);
        var survivorName = survivor?.Name ?? "存活方";
        var deceasedName = deceased?.Name ?? "已故道侣";
        SetText(modal, "TitleText", detail.Title);
        SetText(modal, "SurvivorNameText", survivorName);
        SetText(modal, "WidowStatusText", deceasedName);
        SetText(modal, "WidowDecisionContextText",
            deceasedName + "已逝，往日结契与家族记录将永久保留。\n" + survivorName + "可以保留丧偶状态，或恢复单身后重新培养情缘。");

        var options = (detail.Options ?? []).ToList();
        // These options are found by id, not by position, so their order in the list does not
        // matter. The ids must equal those that the two Select methods store.
        var remain = options.FirstOrDefault(o => o?.OptionId == "remain_widowed");
        var restore = options.FirstOrDefault(o => o?.OptionId == "restore_single");
        SetText(modal, "RemainWidowedTitleText", remain?.DisplayName ?? "保持鳏寡");
        SetText(modal, "RestoreSingleTitleText", restore?.DisplayName ?? "恢复单身");
        SetText(modal, "RemainWidowedOutcomeText", WidowOutcome(remain));
        SetText(modal, "RestoreSingleOutcomeText", WidowOutcome(restore));

        // Both choices must exist, and one unavailable option is enough to block confirming, even
        // if the other is open. Its reason is then shown; if a choice is merely absent, there is
        // no such option and the general text is used.
        var blocking = options.FirstOrDefault(o => o == null || !o.Available);
        var confirmable = blocking == null && remain != null && restore != null;
        SetActive(modal, "WidowChoiceFailureState", false);
        SetActive(modal, "WidowChoiceUnavailableState", !confirmable);
        SetText(modal, "WidowChoiceUnavailableReasonText",
            confirmable ? string.Empty : PlayerMessage(blocking?.ReasonMessage, "当前丧偶关系状态已经改变，不能确认选择。"));
        SetActive(modal, "WidowChoiceSubmittingState", false);

        var remainButton = ButtonDeep(modal, "RemainWidowedChoiceButton");
        var restoreButton = ButtonDeep(modal, "RestoreSingleChoiceButton");
        // Both buttons are first bound to no action, and only an available choice then gets its
        // handler.
        BindButton(remainButton, null);
        BindButton(restoreButton, null);
        if (remain?.Available == true) BindButton(remainButton, SelectRemainWidowed);
        if (restore?.Available == true) BindButton(restoreButton, SelectRestoreSingle);
        // Replaces the binding made by PrepareDecisionModal, which attached the confirmation
        // before the options were checked.
        BindButton(ButtonDeep(modal, "ConfirmChoiceButton"), confirmable ? ConfirmWidowChoice : null);

        // Keeping the widowed state is the starting choice, set after PrepareDecisionModal has
        // cleared the selection. It is marked even when closed, but confirming then has no action
        // bound.
        SelectRemainWidowed();
    }

    /// <summary>
    /// An available option shows what it leads to, a closed one shows why it is closed.
    /// </summary>
    private static string? WidowOutcome(PartnerDecisionOptionDto? option) =>
        option == null ? "不可用" : option.Available ? option.Description : option.ReasonMessage;

    public void SelectRemainWidowed()
    {
        selectedDecisionOptionId = "remain_widowed";
        SetWidowSelection(true);
    }

    public void SelectRestoreSingle()
    {
        selectedDecisionOptionId = "restore_single";
        SetWidowSelection(false);
    }

    /// <summary>
    /// The two marks are opposites, so exactly one choice looks selected. The option id has already
    /// been stored by the caller, whether or not the dialog is found.
    /// </summary>
    public void SetWidowSelection(bool remain)
    {
        var modal = Modal(WidowModalId);
        if (modal == null) return;
        SetActive(modal, "RemainWidowedSelectedState", remain);
        SetActive(modal, "RestoreSingleSelectedState", !remain);
    }

    /// <summary>Sends the widow's choice; the confirm button is only live when both choices were open at opening.</summary>
    public void ConfirmWidowChoice()
    {
        var decisionId = selectedDecisionId;
        var optionId = selectedDecisionOptionId;
        // ExecuteModalCommand may return without running the command, when another is being
        // submitted or the dialog is missing. This flag tells that apart from a command that ran
        // and returned null, which counts as a failure.
        var ran = false;
        PartnerCommandResult? result = null;
        ExecuteModalCommand(WidowModalId, () =>
        {
            ran = true;
            // The result is kept as well as returned, because ExecuteModalCommand handles it
            // without handing it back.
            return result = facade?.ResolveDecision(decisionId, optionId, CurrentYear());
        }, "WidowChoiceFailureReasonText");
        // The dialog's own failure block is not one of the page's common failure states: it is shown here,
        // or the reason written into it would stay hidden.
        if (ran && result?.IsSuccess != true) SetActive(Modal(WidowModalId), "WidowChoiceFailureState", true);
    }
}
