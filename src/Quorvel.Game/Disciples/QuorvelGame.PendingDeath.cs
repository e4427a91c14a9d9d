using Quorvel.Game.Data;

namespace Quorvel.Game;

// A dying disciple stays in the roster, marked, until the player bids it farewell; the farewell is its
// final death, carried out by the partner rules as one saved transaction.
public partial class QuorvelGame
{
    /// <summary>
    /// Marks a living disciple pending death: the reason ("寿元耗尽" when empty) is kept, the building
    /// is left, the expedition selection forgets it, a log line goes to the category ("death" when
    /// empty) and the buildings are reassigned. A disciple already dying keeps its first reason.
    /// </summary>
    public void MarkDisciplePendingDeath(DiscipleState? disciple, string? reason, string? logType)
    {
        if (MarkPendingDeathWithoutReassigning(disciple, reason, logType)) AssignBuildings();
    }

    /// <summary>The marking without the reassignment that follows it; false when nothing was marked.</summary>
    private bool MarkPendingDeathWithoutReassigning(DiscipleState? disciple, string? reason, string? logType)
    {
        if (disciple == null || disciple.pendingDeath) return false;
        disciple.pendingDeath = true;
        disciple.deathReason = string.IsNullOrEmpty(reason) ? "寿元耗尽" : reason;
        disciple.assignedBuilding = string.Empty;
        selectedExpeditionDiscipleIds.RemoveAll(id => id == disciple.id);
        AddLog(disciple.name + " " + disciple.deathReason, string.IsNullOrEmpty(logType) ? "death" : logType);
        return true;
    }

    private static string DeathReasonOf(DiscipleState disciple) =>
        string.IsNullOrEmpty(disciple.deathReason) ? "寿元耗尽" : disciple.deathReason;

    /// <summary>The farewell body: the reason, the grief list (or the cleanup note) and the legacy line.</summary>
    public string BuildPendingDeathConfirmBody(DiscipleState disciple, List<DismissAffectedRelation> affected, int recipientCount)
    {
        var body = disciple.name + " " + DeathReasonOf(disciple)
            + GriefBody(affected, "\n\n送别后将解除其所有关系，并清理正在进行的派遣。");
        if (recipientCount > 0) body += "\n\n此弟子可进行衣钵传承，选择后辈继承修为、功法、资质与寿元。";
        else if (disciple.realmIndex >= QuorvelConfig.LegacyMinDonorRealmIndex) body += "\n\n此弟子有衣钵传承资格，但暂无合适的传承对象。";
        return body;
    }

    public void ShowPendingDeathConfirm(int discipleId)
    {
        var disciple = DepartureConfirmTarget(discipleId, () => ConfirmPendingDeath(discipleId));
        if (disciple == null) return;

        var affected = GetDismissAffectedRelations(discipleId);
        bool hasRecipients = GetLegacyRecipients(disciple).Count > 0;
        FillConfirmModal("送别弟子", BuildPendingDeathConfirmBody(disciple, affected, hasRecipients ? 1 : 0),
            "确认送别", () => ConfirmPendingDeath(discipleId),
            "立即处理", () =>
            {
                if (hasRecipients) ShowLegacyPicker(discipleId);
                else ShowDiscipleDetail(discipleId);
            }, destructive: true);
        ShowModalWithVisualState(confirmModal, false, true, 0);
    }

    /// <summary>The final death through the partner rules; true when the disciple is gone.</summary>
    public bool ConfirmPendingDeath(int discipleId)
    {
        if (state == null) return false;
        EnsureRelationshipState(state);
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null)
        {
            CloseAllModals();
            Toast("弟子不存在", "warning");
            return false;
        }
        if (!disciple.pendingDeath)
        {
            CloseAllModals();
            Toast("弟子尚未濒死", "warning");
            RefreshAll();
            return false;
        }

        if (partnerOffspringFacade == null) EnsurePartnerOffspringFacade(true);
        var result = partnerOffspringFacade == null
            ? PartnerOffspring.PartnerCommandResult.ConfigurationError("partner_facade_missing", "情缘系统尚未初始化。")
            : partnerOffspringFacade.ConfirmFinalDeath(discipleId, GetPartnerOffspringYear());
        if (result == null || !result.IsSuccess)
        {
            Toast("送别失败：" + (result?.message ?? string.Empty), "warning");
            return false;
        }

        var name = disciple.name ?? string.Empty;
        var mourners = (result.contextIds ?? new List<int>())
            .Select(GetDiscipleById).Where(d => d != null).Select(d => d!.name ?? string.Empty).ToList();
        ForgetDepartedDisciple(discipleId);
        CloseAllModals();
        RefreshActiveTabOnly();
        Toast(DepartureToast("已送别" + name, "，", mourners), mourners.Count == 0 ? "info" : "warning");
        return true;
    }
}
