/*
 * Runs the detail page of the pair held in selectedPairId. OpenAffinityDetail stores the id, binds
 * the buttons and refreshes; the refresh reads the pair again and redraws header, stage track,
 * allowances, actions and event rows. Button handlers query the facade anew when pressed, so they
 * act on current data rather than on what was last drawn. Stopping a pair passes through an armed
 * state held with its visuals in SetStopCultivationArmed, and the command itself runs under the
 * submitting flag, which extra cultivation of a child also uses.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.PartnerOffspring;

// The affinity detail page: one pair still being courted, with its stage track, this year's
// allowances, the way on (interaction, proposal, cold recovery or its pending decision), the
// two-press stop and the pair's own event history.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>The courting ladder in track order; position k is drawn by "Stage" + (k + 1).</summary>
    private static readonly string[] StageOrder = ["stranger", "acquainted", "devoted", "passionate", "partner"];

    /// <summary>The stop button was pressed once and waits for the confirming second press.</summary>
    private bool stopCultivationConfirmationPending;

    /// <summary>
    /// Read-only view of the armed state; changes go through SetStopCultivationArmed so that the
    /// labels follow.
    /// </summary>
    public bool StopCultivationConfirmationPending => stopCultivationConfirmationPending;

    /// <summary>
    /// Looks the page up again at each use, and callers treat null as "page not present".
    /// </summary>
    private Node? AffinityDetailPage => Detail("affinity_detail");

    /// <summary>
    /// The id is stored first because the refresh and the handlers read selectedPairId. The
    /// handlers read it at press time, so they follow the pair selected last.
    /// </summary>
    public void OpenAffinityDetail(int pairId)
    {
        selectedPairId = pairId;
        var page = EnsureDetail("affinity_detail", affinityDetailPagePrefab);
        if (page == null) return;

        BindButton(ButtonDeep(page, "BackButton"), BackToMain);
        BindButton(ButtonDeep(page, "RetryButton"), RefreshAffinityDetail);
        BindButton(ButtonDeep(page, "GiftLimitCard"), () => OpenInteractionModal(selectedPairId, "gift"));
        BindButton(ButtonDeep(page, "GiftActionButton"), () => OpenInteractionModal(selectedPairId, "gift"));
        BindButton(ButtonDeep(page, "TaskLimitCard"), () => OpenInteractionModal(selectedPairId, "task"));
        BindButton(ButtonDeep(page, "TaskActionButton"), () => OpenInteractionModal(selectedPairId, "task"));
        BindButton(ButtonDeep(page, "DateLimitCard"), () => OpenInteractionModal(selectedPairId, "date"));
        BindButton(ButtonDeep(page, "DateActionButton"), () => OpenInteractionModal(selectedPairId, "date"));
        BindButton(ButtonDeep(page, "ProposalButton"), HandleAffinityProposal);
        BindButton(ButtonDeep(page, "StopCultivationButton"), OpenStopCultivationConfirmation);
        BindButton(ButtonDeep(page, "StopCultivationCancelButton"), CloseStopCultivationConfirmation);
        BindButton(ButtonDeep(page, "InteractionButton"), HandleAffinityDetailAction);
        SetActive(page, "BackUnavailableText", false);
        // Disarms on every opening; otherwise a first press made for one pair could let a single
        // press stop the next one.
        SetStopCultivationArmed(page, false);

        ShowDetail("affinity_detail");
        RefreshAffinityDetail();
    }

    /// <summary>
    /// Redraws everything from a fresh query. A null result and a not-found pair both end in the
    /// missing-relationship state, with a fixed message for the former and the query's own for the
    /// latter.
    /// </summary>
    public void RefreshAffinityDetail()
    {
        var page = AffinityDetailPage;
        if (page == null || facade == null) return;

        var q = facade.GetPairDetail(selectedPairId);
        if (q == null)
        {
            SetDetailMissing(page, "配对查询未返回结果。");
            return;
        }

        if (!q.Found || q.Value == null)
        {
            SetDetailMissing(page, q.Message);
            return;
        }

        var pair = q.Value;
        // Clears an earlier error state before the values are written, so a retry that succeeds
        // shows the loaded page again.
        SetDetailDataState(page, false, null);
        BindPairSummary(page, pair);
        SetText(page, "RelationshipTitleText", (pair.FirstPerson?.Name ?? "未知") + "与" + (pair.SecondPerson?.Name ?? "未知"));
        SetText(page, "StageValueText", StageName(pair.StageId));
        SetText(page, "AffinityCurrentValueText", AffinityText(pair.Affinity));
        SetText(page, "AffinityTargetValueText", "100");
        SetText(page, "RelationshipStatusText", PairStatusText(pair));
        var ready = pair.Status == "ready_to_bind";
        SetActive(page, "PendingBadge", ready);
        RefreshAffinityStageVisual(page, pair);

        // Looked up before the button label is chosen, since a pending decision outranks the
        // pair's own state.
        var decision = FindPendingPartnerDecision(pair.PairId);
        BindAffinityLimitCards(page, pair.PairId);
        BindAffinityActions(page, pair.PairId);

        // This order must match HandleAffinityDetailAction: decision, then ready to bind, then
        // cold, then more interactions. If the two differ, the label promises one thing and the
        // press does another.
        SetText(page, "InteractionButtonLabelText",
            decision != null ? "处理重大冲突" : ready ? "查看提亲" : pair.IsCold ? "恢复冷淡" : "更多互动");
        // The node also receives the refusal of a failed stop command, so a refresh wipes that old
        // message.
        SetText(page, "InteractionUnavailableText", string.Empty);
        BindEventRows(page, pair.PairId);
    }

    /// <summary>The missing-relationship state of a detail page, with the query's message.</summary>
    public static void SetDetailMissing(Node? root, string? message)
    {
        // The states are separate nodes, so each of the others is switched off before the missing
        // one is shown; otherwise they would overlap.
        SetActive(root, "LoadedState", false);
        SetActive(root, "LoadingState", false);
        SetActive(root, "EmptyState", false);
        SetActive(root, "LockedState", false);
        SetActive(root, "ErrorState", false);
        var missing = FindDeep(root, "MissingRelationshipState");
        SetNodeActive(missing, true);
        SetText(missing, "MissingRelationshipText", PlayerMessage(message, "这段情缘关系已不存在。"));
    }

    /// <summary>This year's uses and limits of gifts, tasks and dates; left as shown when the options cannot be read.</summary>
    private void BindAffinityLimitCards(Node page, int pairId)
    {
        var o = facade?.GetInteractionOptions(pairId, CurrentYear());
        if (o == null || !o.Found || o.Value == null) return;
        var options = (o.Value.Options ?? []).Where(x => x != null).ToList();
        foreach (var (category, prefix) in new[] { ("gift", "Gift"), ("task", "Task"), ("date", "Date") })
        {
            // Split by category first, because SumUsage and SumLimits choose between summing and
            // taking the maximum from a single category.
            var inCategory = options.Where(x => x.Category == category).ToList();
            SetText(page, prefix + "LimitCardCurrentValueText", SumUsage(inCategory));
            SetText(page, prefix + "LimitCardMaximumValueText", SumLimits(inCategory));
        }
    }

    /// <summary>
    /// Availability comes from the action query rather than from the pair's status, so the rules
    /// for proposing and stopping stay in one place. A failed query disables both buttons.
    /// </summary>
    private void BindAffinityActions(Node page, int pairId)
    {
        var a = facade?.GetPairActions(pairId);
        var actions = a != null && a.Found ? a.Value : null;
        var bind = actions?.Bind;
        var stop = actions?.StopCultivation;
        var canBind = bind != null && bind.Available;

        var proposal = ButtonDeep(page, "ProposalButton");
        if (proposal != null) proposal.Interactable = canBind;
        SetActive(page, "ProposalLockedState", !canBind);
        // The text stays empty when the actions could not be read, while the locked state still
        // shows; a known refusal gives its reason or the default condition.
        SetText(page, "ProposalUnavailableText",
            bind == null || canBind ? string.Empty : PlayerMessage(bind.ReasonMessage, "热恋且好感达到 100 后可提亲。"));

        var stopButton = ButtonDeep(page, "StopCultivationButton");
        if (stopButton != null) stopButton.Interactable = stop != null && stop.Available;
    }

    /// <summary>The stage track: completed, current and pending markers, the fill, the progress and the growth hint.</summary>
    public void RefreshAffinityStageVisual(Node? root, PartnerPairDto? pair)
    {
        // An unknown or null stage id gives -1 from IndexOf, which is raised to 0, the first
        // stage.
        var stage = Math.Max(0, Array.IndexOf(StageOrder, pair?.StageId ?? string.Empty));
        float fraction = 0;
        if (pair != null)
        {
            fraction = Math.Clamp((float)pair.Affinity / 100f, 0, 1);
            // A pair ready to bind is drawn at index 3, "passionate", whatever its stored stage,
            // since "partner" is reached only by the bond.
            if (pair.Status == "ready_to_bind") stage = 3;
        }

        // Four gaps join the five stages, and affinity fills the gap after the current one:
        // "acquainted" (1) at 50 gives (0.5 + 1) / 4 = 0.375. From index 4 the track is full
        // regardless of affinity.
        var fill = stage >= 4 ? 1f : Math.Clamp((fraction + stage) / 4f, 0, 1);
        var image = FindDeep(root, "StageProgressFill")?.GetComponent<Image>();
        if (image != null) image.FillAmount = fill;

        // Exactly one marker per stage is on: for index 2, Stage1 and Stage2 are completed, Stage3
        // is current, Stage4 and Stage5 are pending.
        for (var k = 0; k < StageOrder.Length; k++)
        {
            var name = "Stage" + Number(k + 1);
            SetActive(root, name + "Completed", k < stage);
            SetActive(root, name + "Current", k == stage);
            SetActive(root, name + "Pending", k > stage);
        }

        // This percentage is affinity alone, not the track's fill, so the same example reads 50%
        // while the bar stands at 37.5%.
        SetText(root, "StageProgressValueText", "当前进度：" + WholePercent(fraction) + "%");
        SetText(root, "StageGrowthHintText", pair != null && pair.IsCold ? "冷淡期间自然好感暂停" : "每年自动增加好感");
    }

    /// <summary>The pair's first pending major conflict or widow decision, in the query's order.</summary>
    public FamilyPendingDecisionDto? FindPendingPartnerDecision(int pairId) =>
        PendingDecisions().FirstOrDefault(d => d.Status == "pending" && d.PairId == pairId && d.Type is "major_conflict" or "widow_single");

    /// <summary>The pair's records among the family's 50 newest, newest first, each as a row.</summary>
    public void BindEventRows(Node? root, int pairId)
    {
        // Uses the exact path rather than a deep search, so another node named "Content" on the
        // page cannot be picked by mistake.
        var content = FindPath(root, "EventScrollView/Viewport/Content");
        // The window of 50 is taken before filtering by pair, so the count shown is the pair's
        // share of it and not a lifetime total.
        var records = (facade?.GetEventRecords(0, 50)?.Items ?? []).Where(r => r != null && r.PairId == pairId).ToList();
        SetText(root, "EventCountValueText", Number(records.Count));
        SetActive(root, "NoRecordsState", records.Count == 0);
        SetActive(root, "EventListState", records.Count > 0);
        // Count and empty state are already written, so they stay right even when the list has no
        // content node.
        if (content == null) return;

        ClearChildren(content);
        foreach (var record in records)
        {
            var row = InstantiateSource(eventRecordRowPrefab, content);
            // A failed row ends the list early and keeps the rows already built.
            if (row == null) return;
            row.SetActive(true);
            SetText(row, "DateText", "第 " + Year(record.Year) + " 年");
            SetText(row, "EventTitleText", PlayerMessage(record.Message, "情缘状态已更新。"));
            SetText(row, "OutcomeText", EventTypeName(record.Type));
            var icon = EventRecordIconState(record.Type);
            SetActive(row, "FlowerRecordIcon", icon == "flower");
            SetActive(row, "SnowRecordIcon", icon == "snow");
            SetActive(row, "MapleRecordIcon", icon == "maple");
            SetActive(row, "SproutRecordIcon", icon == "sprout");
            SetActive(row, "InvalidState", false);
            // The "or" joins the type names inside the pattern, so the badge needs both an
            // unacknowledged record and one of these three types.
            SetActive(row, "NewRecordState", !record.Acknowledged && record.Type is "pregnancy_started" or "talent_revealed" or "secular_letter");
        }
    }

    /// <summary>
    /// An unlisted type still gets the neutral "情缘记录", so a new record kind shows up in the list
    /// without a change here.
    /// </summary>
    public static string EventTypeName(string? type) => type switch
    {
        "pair_started" => "开始培养",
        "pair_ended" => "停止培养",
        "interaction" => "情缘互动",
        "stage_advanced" => "关系进展",
        "cold_started" => "进入冷淡",
        "cold_restored" => "解除冷淡",
        "partners_bound" => "结契",
        "partners_divorced" => "和离",
        "pregnancy_started" => "孕育",
        "child_born" => "出生",
        "talent_revealed" => "天赋显现",
        "child_cultivating" => "入道",
        "child_secular" => "入世",
        "secular_letter" => "入世来信",
        _ => "情缘记录",
    };

    /// <summary>
    /// Tests run from specific to general. The "cold" substring catches both "cold_started" and
    /// "cold_restored" as snow, and everything unmatched, null included, becomes a flower.
    /// </summary>
    public static string EventRecordIconState(string? type)
    {
        if (type == "pair_started") return "sprout";
        if (!string.IsNullOrEmpty(type) && type.Contains("cold", StringComparison.Ordinal)) return "snow";
        return type is "pair_ended" or "partners_divorced" or "negative_event" ? "maple" : "flower";
    }

    /// <summary>Follows a "/"-separated path of direct children by exact name; none for a blank path or a missing step.</summary>
    public static Node? FindPath(Node? root, string? path)
    {
        // The blank test comes before the split, because splitting an empty string still yields
        // one empty step.
        if (IsMissing(root) || string.IsNullOrWhiteSpace(path)) return null;
        var node = root;
        foreach (var step in path.Split('/'))
        {
            node = FindDirectChild(node, step);
            if (node == null) return null;
        }

        return node;
    }

    /// <summary>The page's main button: the pending decision, the proposal, cold recovery or more interactions.</summary>
    public void HandleAffinityDetailAction()
    {
        // Reads the pair again on press, as its state may have changed since the page was drawn;
        // if it is gone, the refresh shows the missing state.
        var q = facade?.GetPairDetail(selectedPairId);
        if (q == null || !q.Found || q.Value == null)
        {
            RefreshAffinityDetail();
            return;
        }

        // A pending decision comes first and blocks the other routes, in the same order as the
        // button label.
        var decision = FindPendingPartnerDecision(selectedPairId);
        if (decision != null) OpenDecision(decision.DecisionId);
        else if (q.Value.Status == "ready_to_bind") HandleAffinityProposal();
        else if (q.Value.IsCold) OpenColdRecoveryModal(selectedPairId);
        else OpenInteractionModal(selectedPairId, "gift");
    }

    /// <summary>
    /// Also reached from the main button, which does not follow the proposal button's Interactable,
    /// so availability is checked here again before the contract modal opens.
    /// </summary>
    public void HandleAffinityProposal()
    {
        var a = facade?.GetPairActions(selectedPairId);
        string message;
        if (a != null && a.Found && a.Value?.Bind != null)
        {
            if (a.Value.Bind.Available)
            {
                OpenContractModal(selectedPairId);
                return;
            }

            message = PlayerMessage(a.Value.Bind.ReasonMessage, "当前情缘尚未达到提亲条件。");
        }
        else
        {
            message = PlayerMessage(a?.Message, "未能读取提亲条件，请刷新后重试。");
        }

        // The refusal is written on the page as well as in the toast, so the reason remains after
        // the toast goes.
        var page = AffinityDetailPage;
        if (page != null)
        {
            SetText(page, "ProposalUnavailableText", message);
            SetActive(page, "ProposalLockedState", true);
        }

        ShowToast(message, "warning");
    }

    /// <summary>First press arms the stop (when it is allowed); a press while armed stops the pair.</summary>
    public void OpenStopCultivationConfirmation()
    {
        var page = AffinityDetailPage;
        if (page == null) return;
        // The armed test precedes the availability query, so the second press goes straight to the
        // command, which decides for itself.
        if (stopCultivationConfirmationPending)
        {
            ConfirmStopCultivation();
            return;
        }

        // Availability is queried before arming, so a stop that would be refused never asks for
        // confirmation.
        var a = facade?.GetPairActions(selectedPairId);
        var stop = a != null && a.Found ? a.Value?.StopCultivation : null;
        if (stop == null)
        {
            ShowToast(PlayerMessage(a?.Message, "未能读取停止培养状态，请刷新后重试。"), "warning");
            return;
        }

        if (!stop.Available)
        {
            ShowToast(PlayerMessage(stop.ReasonMessage, "当前情缘不能停止培养。"), "warning");
            return;
        }

        SetStopCultivationArmed(page, true);
        // Removes the message of an earlier failed attempt so that it is not read as part of the
        // new confirmation.
        SetText(page, "InteractionUnavailableText", string.Empty);
    }

    /// <summary>
    /// Runs the stop for the current year and returns to the main view on success. Pressing the
    /// armed button leads here.
    /// </summary>
    public void ConfirmStopCultivation()
    {
        var page = AffinityDetailPage;
        // The flag blocks a second command while one is running, including one begun from the
        // child page.
        if (submitting || page == null || facade == null) return;

        submitting = true;
        SetActive(page, "SubmittingState", true);
        PartnerCommandResult? result;
        try
        {
            result = facade.StopCultivation(selectedPairId, CurrentYear());
        }
        finally
        {
            // Reset in finally, so an exception from the facade cannot leave commands locked or
            // the submitting overlay on.
            submitting = false;
            SetActive(page, "SubmittingState", false);
        }

        // On failure the page stays open and armed, so the next press tries again and the cancel
        // button still works.
        if (!HandleCommandResult(result, page, "InteractionUnavailableText")) return;
        SetStopCultivationArmed(page, false);
        BackToMain();
    }

    /// <summary>
    /// Backs out of the confirmation without touching the pair; it does nothing when the page is
    /// absent.
    /// </summary>
    public void CloseStopCultivationConfirmation()
    {
        var page = AffinityDetailPage;
        if (page != null) SetStopCultivationArmed(page, false);
    }

    /// <summary>
    /// Flag, label, cancel button and warning change together here; setting the flag alone would
    /// leave the button reading "停止培养" while its next press stops the pair.
    /// </summary>
    private void SetStopCultivationArmed(Node page, bool armed)
    {
        stopCultivationConfirmationPending = armed;
        SetText(page, "StopCultivationButtonLabelText", armed ? "确认停止" : "停止培养");
        SetActive(page, "StopCultivationCancelButton", armed);
        SetActive(page, "StopCultivationWarningText", armed);
        SetActive(page, "StopCultivationDescriptionText", !armed);
    }
}
