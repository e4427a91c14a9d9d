using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Promotion climbs the eight tiers one step at a time: each step has a minimum realm and a price in
// contribution, and the target tier must be open at the sect stage and have a free place (its raw
// capacity, not the one scaled for recruitment). Relief from a high office sends a disciple back to
// the outer tier, free of charge.
public partial class QuorvelGame
{
    /// <summary>A relief from office: the two tier ids and their display names.</summary>
    public sealed class DiscipleDemotionInfo
    {
        public string fromTier = string.Empty;
        public string toTier = string.Empty;
        public string fromName = string.Empty;
        public string toName = string.Empty;
    }

    /// <summary>The step out of the disciple's tier; none for no disciple or a master.</summary>
    public DisciplePromotionRule? GetPromotionRule(DiscipleState? disciple)
    {
        if (disciple == null) return null;
        var tier = GetDiscipleTierId(disciple);
        foreach (var rule in DisciplePromotionRules)
            if (string.Equals(rule.fromTier, tier, StringComparison.Ordinal)) return rule;
        return null;
    }

    /// <summary>The refusal of a promotion whose contribution cannot be paid: the last of the refusals.</summary>
    public const string PromotionShortOfContribution = "功勋不足";

    /// <summary>Why the promotion may not go ahead, the first reason that applies; null when it may.</summary>
    public string? GetPromotionBlockReason(DiscipleState? disciple, DisciplePromotionRule? rule) => PromotionBlockReason(disciple, rule, null);

    /// <summary>
    /// The reason, with the target tier's members taken from <paramref name="tierCounts"/> when the
    /// caller counted the roster once for many disciples (<see cref="CountDisciplesByTier"/>), else counted now.
    /// </summary>
    private string? PromotionBlockReason(DiscipleState? disciple, DisciplePromotionRule? rule, Dictionary<string, int>? tierCounts)
    {
        if (disciple == null) return "弟子不存在";
        if (disciple.pendingDeath) return "弟子濒死";
        if (rule == null) return "已是最高职位";
        int capacity = GetDiscipleTierCapacity(rule.toTier);
        var toName = GetDiscipleTierName(rule.toTier);
        if (capacity <= 0) return toName + "职位未解锁";
        if (disciple.realmIndex < rule.minRealmIndex) return "需要达到" + QuorvelConfig.Realm(rule.minRealmIndex).name;
        int count = tierCounts == null ? GetDiscipleTierCount(rule.toTier) : tierCounts.GetValueOrDefault(rule.toTier);
        if (count >= capacity)
            return toName + "已满 (" + count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture) + ")";
        if (!CanAfford(rule.cost)) return PromotionShortOfContribution;
        return null;
    }

    public bool CanPromoteDisciple(DiscipleState? disciple) => CanPromoteDisciple(disciple, null);

    /// <summary>Whether the disciple may be promoted, with the tiers counted beforehand as <see cref="PromotionBlockReason"/> takes them.</summary>
    private bool CanPromoteDisciple(DiscipleState? disciple, Dictionary<string, int>? tierCounts)
    {
        var rule = GetPromotionRule(disciple);
        return rule != null && string.IsNullOrEmpty(PromotionBlockReason(disciple, rule, tierCounts));
    }

    /// <summary>One step up, paid in contribution; nothing is refreshed here.</summary>
    public bool PromoteDisciple(DiscipleState? disciple, bool silent) => PromoteDisciple(disciple, silent, null);

    /// <summary>
    /// The promotion, with the tiers taken from <paramref name="tierCounts"/> when the caller counted
    /// the roster once (<see cref="CountDisciplesByTier"/>); a promotion moves its disciple there too.
    /// </summary>
    private bool PromoteDisciple(DiscipleState? disciple, bool silent, Dictionary<string, int>? tierCounts)
    {
        var rule = GetPromotionRule(disciple);
        var reason = PromotionBlockReason(disciple, rule, tierCounts);
        if (string.IsNullOrEmpty(reason) && !Spend(rule!.cost)) reason = PromotionShortOfContribution;
        if (!string.IsNullOrEmpty(reason))
        {
            if (!silent) Toast(reason, "warning");
            return false;
        }

        if (tierCounts != null) MoveTierCount(tierCounts, disciple!.tier, rule!.toTier);
        disciple!.tier = rule!.toTier;
        if (!silent)
        {
            AddLog(disciple.name + "由" + GetDiscipleTierName(rule.fromTier) + "晋升为" + GetDiscipleTierName(rule.toTier) + "。", "disciple");
            Toast("晋升：" + disciple.name, "success");
        }
        return true;
    }

    /// <summary>The promotion of a row or detail button, refreshing the screen when it happens.</summary>
    public void TryPromoteDisciple(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null)
        {
            Toast("弟子不存在", "warning");
            return;
        }

        if (PromoteDisciple(disciple, false)) RefreshAll();
    }

    /// <summary>Why the batch promotes nobody: up to three distinct block reasons in roster order.</summary>
    public string GetBatchPromoteUnavailableMessage()
    {
        if (state == null) return "宗门数据尚未就绪，暂时无法批量晋升";
        var disciples = state.disciples;
        if (disciples == null || disciples.Count == 0) return "暂无可晋升弟子：当前没有弟子";

        var reasons = new List<string>();
        var tierCounts = CountDisciplesByTier();
        foreach (var d in disciples)
        {
            var reason = PromotionBlockReason(d, GetPromotionRule(d), tierCounts);
            if (string.IsNullOrEmpty(reason) || reasons.Contains(reason)) continue;
            reasons.Add(reason);
            if (reasons.Count == 3) break;
        }

        return reasons.Count == 0 ? "暂无可晋升弟子" : "暂无可晋升弟子：" + string.Join("；", reasons);
    }

    /// <summary>The roster entries that may be promoted now, in the order of the active sort.</summary>
    public List<DiscipleState> GetBatchPromoteCandidates()
    {
        var list = new List<DiscipleState>();
        if (state?.disciples == null) return list;
        var tierCounts = CountDisciplesByTier();
        foreach (var d in SortDisciples(state.disciples))
            if (CanPromoteDisciple(d, tierCounts)) list.Add(d);
        return list;
    }

    /// <summary>
    /// Promotes in passes: each pass tries every disciple below master once, in the order of the
    /// active sort; passes repeat while one promotes somebody, so a disciple may climb several tiers.
    /// The tiers are counted once and then kept up to date by each promotion, not counted anew for each.
    /// </summary>
    public void ExecuteBatchPromoteDisciples()
    {
        if (state?.disciples == null) return;
        int count = 0;
        bool promoted;
        var tierCounts = CountDisciplesByTier();
        do
        {
            promoted = false;
            var pass = new List<DiscipleState>();
            foreach (var d in SortDisciples(state.disciples))
                if (GetPromotionRule(d) != null) pass.Add(d);
            foreach (var d in pass)
            {
                if (!PromoteDisciple(d, true, tierCounts)) continue;
                count++;
                promoted = true;
            }
        }
        while (promoted);

        if (count == 0)
        {
            Toast("暂无可晋升弟子", "warning");
            return;
        }

        var number = count.ToString(CultureInfo.InvariantCulture);
        AddLog("一键晋升 " + number + " 名弟子职位。", "disciple");
        Toast("晋升 " + number + " 名弟子", "success");
        RefreshAll();
    }

    /// <summary>The relief to the outer tier, or the message that explains why there is none.</summary>
    public (DiscipleDemotionInfo? Demotion, string? Message) GetAvailableDemotion(DiscipleState? disciple)
    {
        if (disciple == null) return (null, "弟子不存在");
        var tier = GetDiscipleTierId(disciple);
        if (tier == DiscipleTierOuter) return (null, "已是外门弟子");
        if (GetDiscipleTierCount(DiscipleTierOuter) >= GetDiscipleTierCapacity(DiscipleTierOuter)) return (null, "外门已满，请先送离弟子");
        return (new DiscipleDemotionInfo
        {
            fromTier = tier,
            toTier = DiscipleTierOuter,
            fromName = GetDiscipleTierName(tier),
            toName = GetDiscipleTierName(DiscipleTierOuter),
        }, null);
    }

    public bool CanDemoteDisciple(DiscipleState? disciple)
    {
        if (!IsHighOfficeDisciple(disciple)) return false;
        var (demotion, message) = GetAvailableDemotion(disciple);
        return demotion != null && string.IsNullOrEmpty(message);
    }

    public bool DemoteDisciple(int discipleId, bool silent)
    {
        var disciple = GetDiscipleById(discipleId);
        DiscipleDemotionInfo? demotion = null;
        string? message = "弟子不存在";
        if (disciple != null) (demotion, message) = GetAvailableDemotion(disciple);
        if (demotion == null)
        {
            if (!silent) Toast(string.IsNullOrEmpty(message) ? "免职失败" : message, "warning");
            return false;
        }

        disciple!.tier = DiscipleTierOuter;
        if (!silent)
        {
            AddLog(disciple.name + "由" + demotion.fromName + "免职为" + demotion.toName + "。", "disciple");
            Toast(disciple.name + " 已免职为" + demotion.toName);
        }
        return true;
    }

    /// <summary>Asks before relieving a disciple of office; without the confirm modal it relieves at once.</summary>
    public void ShowDemoteDiscipleConfirm(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null)
        {
            Toast("弟子不存在", "warning");
            return;
        }

        var (demotion, message) = GetAvailableDemotion(disciple);
        if (demotion == null)
        {
            Toast(string.IsNullOrEmpty(message) ? "免职失败" : message, "warning");
            RefreshDiscipleDetailModal();
            return;
        }

        if (confirmModal == null)
        {
            if (DemoteDisciple(discipleId, false)) RefreshAll();
            return;
        }

        FillConfirmModal("确认免职",
            "确定将 " + disciple.name + " 从「" + demotion.fromName + "」免职为「" + demotion.toName + "」吗？",
            "确认免职", () =>
            {
                if (!DemoteDisciple(discipleId, false)) return;
                CloseAllModals();
                RefreshAll();
            },
            "取消", () => ShowDiscipleDetail(discipleId), destructive: true);
        ShowModalWithVisualState(confirmModal, false, false, 0);
    }

    /// <summary>
    /// Rewrites whichever parts the confirm modal has: title, body, both buttons with their one handler,
    /// and the primary's tone: the danger one for a step that destroys or cannot be undone. While the
    /// modals are held it keeps the question it asks now, as the show that follows keeps it hidden.
    /// </summary>
    private void FillConfirmModal(string title, string body, string primaryLabel, Action primary, string secondaryLabel, Action secondary,
        bool destructive)
    {
        var modal = confirmModal;
        if (modal == null || ModalsHeld) return;
        ShowConfirmTone(modal, destructive);
        WriteText(modal.titleText, title);
        if (modal.bodyText != null && !modal.bodyText.IsDestroyed)
        {
            WriteText(modal.bodyText, body);
            SetShown(modal.bodyText.Node, true);
        }
        ConfigureModalButton(modal.primaryButton, modal.primaryButtonText, primaryLabel, primary);
        ConfigureModalButton(modal.secondaryButton, modal.secondaryButtonText, secondaryLabel, secondary);
    }

    /// <summary>Shows and enables the button, writes its label and leaves it the one handler.</summary>
    private static void ConfigureModalButton(Engine.UI.Button? button, Engine.UI.Text? label, string text, Action handler)
    {
        WriteText(label, text);
        if (button == null || button.IsDestroyed) return;
        SetShown(button.Node, true);
        button.Interactable = true;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    /// <summary>
    /// The confirm modal's primary button in the danger tone (the cinnabar of the button that asked;
    /// showing the modal leaves out its ✓) for a step that destroys or cannot be undone, else in its
    /// usual jade. Every question the shared modal asks sets it, so no tone outlives its question.
    /// </summary>
    public static void ShowConfirmTone(ModalView? modal, bool destructive) => AlertTone.Show(modal?.primaryButton?.Node, destructive);
}
