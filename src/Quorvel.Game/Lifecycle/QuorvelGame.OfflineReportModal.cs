using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The offline report modal: the credited time, one row per gained resource, claim and close (both
// only close it: the gains are already in the save) and the offer to double the gains for a
// rewarded video. Closing starts the invasion grace and opens the farewell of the first dying disciple.
public partial class QuorvelGame
{
    /// <summary>Fills the report modal from <see cref="offlineReport"/>; slot entry runs it before showing the modal.</summary>
    public void RefreshOfflineReportModal()
    {
        var report = offlineReport;
        var view = offlineReportModal;
        if (report == null || view == null) return;

        if (view.timeText != null) view.timeText.Value = report.timeText;
        if (view.descText != null) view.descText.Value = OfflineReportDescription;
        view.progressRoot?.SetActive(false);

        IReadOnlyList<OfflineReportResourceRowView?> rows = view.resourceRows;
        var used = 0;
        for (; used < report.gains.Count && used < rows.Count; used++)
        {
            var gain = report.gains[used];
            var row = rows[used];
            var def = QuorvelConfig.Resource(gain.key);
            if (def == null || row?.root == null) continue;

            row.root.SetActive(true);
            row.pillIconState?.SetActive(string.Equals(gain.key, "pills", StringComparison.Ordinal));
            if (row.nameText != null) row.nameText.Value = def.name;
            if (row.valueText != null) row.valueText.Value = "+" + QuorvelConfig.FormatNumber(gain.value);
            row.excludedState?.SetActive(false);
        }

        for (var i = used; i < rows.Count; i++) rows[i]?.root?.SetActive(false);

        Rebind(view.closeButton, CloseOfflineReportModal);

        if (view.claimButton != null)
        {
            view.claimButton.Node.SetActive(true);
            view.claimButton.Interactable = true;
            Rebind(view.claimButton, CloseOfflineReportModal);
        }

        if (view.doubleButton != null)
        {
            var usable = CanUseOfflineDoubleAd(report);
            view.doubleButton.Node.SetActive(usable);
            view.doubleButton.Interactable = usable;
            view.doubleButton.OnClick.RemoveAllListeners();
            if (usable) view.doubleButton.OnClick.AddListener(ShowOfflineDoubleAd);
        }

        static void Rebind(Button? button, Action handler)
        {
            if (button == null) return;
            button.Interactable = true;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(handler);
        }
    }

    /// <summary>The report's line under the duration once the absence is settled.</summary>
    public const string OfflineReportDescription = "宗门在你离开期间照常运转";

    /// <summary>The line under the duration while the absence is still being settled.</summary>
    public const string OfflineSettlingDescription = "正在结算离开期间的收益…";

    /// <summary>
    /// Opens the report over the sect while the settlement slot entry left running goes on: the duration,
    /// the share settled in place of the gains, and every button waiting until the settlement ends.
    /// </summary>
    public void ShowOfflineSettlementProgress()
    {
        if (offlineSettlement != null) ShowOfflineReportModal(FillOfflineSettlementProgress);
    }

    /// <summary>
    /// Fills the report modal with <paramref name="fill"/>, then shows it over its backdrop with every
    /// other modal closed; false, with an error line, when the scene has no complete report modal,
    /// and false while the modals are held.
    /// </summary>
    private bool ShowOfflineReportModal(Action fill)
    {
        EnsureModalBackdrop();
        var root = offlineReportModal?.root;
        if (root == null)
        {
            Log.Error("Offline report modal is missing or incomplete in the modal backdrop prefab.");
            return false;
        }

        fill();
        return ShowModalRoot(root);
    }

    private void FillOfflineSettlementProgress()
    {
        var settlement = offlineSettlement;
        var view = offlineReportModal;
        if (settlement == null || view == null) return;
        if (view.timeText != null) view.timeText.Value = FormatOfflineDuration(settlement.absence);
        if (view.descText != null) view.descText.Value = OfflineSettlingDescription;
        foreach (var row in view.resourceRows) row?.root?.SetActive(false);
        view.progressRoot?.SetActive(true);

        foreach (var button in new[] { view.closeButton, view.claimButton, view.doubleButton })
        {
            if (button == null) continue;
            button.OnClick.RemoveAllListeners();
            button.Interactable = false;
        }

        var hook = QuorvelConfig.AdHook("offlineDouble");
        view.doubleButton?.Node.SetActive(hook != null && hook.enabled);
        RefreshOfflineSettlementProgress();
    }

    /// <summary>The bar and the share settled of the running settlement.</summary>
    public void RefreshOfflineSettlementProgress()
    {
        var settlement = offlineSettlement;
        var view = offlineReportModal;
        if (settlement == null || view == null) return;
        var share = settlement.Progress;
        if (view.progressBar != null) view.progressBar.SetValueWithoutNotify((float)share);
        if (view.progressText != null) view.progressText.Value = "已结算 " + QuorvelConfig.FormatWhole(share * 100) + "%";
    }

    /// <summary>The double is offered while its ad hook is on and a positive gain has not been doubled yet.</summary>
    public bool CanUseOfflineDoubleAd(OfflineReportState? report)
    {
        var hook = QuorvelConfig.AdHook("offlineDouble");
        return hook != null && hook.enabled && report != null && report.HasDoubleableGain && !report.doubled;
    }

    /// <summary>The double button: asks for a rewarded video; the modal stays open meanwhile.</summary>
    public void ShowOfflineDoubleAd()
    {
        if (offlineReport == null || offlineReport.doubled)
        {
            CloseOfflineReportModal();
            return;
        }

        if (CanUseOfflineDoubleAd(offlineReport))
        {
            ShowRewardedAd(ApplyOfflineDoubleReward, message => Toast(message, "warning"));
            return;
        }

        Toast("离线翻倍暂不可用", "warning");
        RefreshOfflineReportModal();
    }

    /// <summary>The reward of the double: every positive gain once more (uncapped until the next tick), then the modal closes.</summary>
    public void ApplyOfflineDoubleReward()
    {
        var report = offlineReport;
        if (report == null || !CanUseOfflineDoubleAd(report)) return;

        foreach (var gain in report.gains)
        {
            if (gain.value > 0) AddResource(gain.key, gain.value);
        }

        report.doubled = true;
        AddLog("观看回溯影像，离线收益翻倍！", "ad_reward");
        Toast("离线收益已翻倍", "success");
        RefreshAll();
        SaveCurrentSlot(null);
        CloseOfflineReportModal();
    }

    /// <summary>Closes the report: forgets it, starts the invasion grace, then the farewell of the first dying disciple.</summary>
    public void CloseOfflineReportModal()
    {
        DiscipleState? first = null;
        if (offlineReport != null)
        {
            foreach (var d in offlineReport.pendingDeaths)
            {
                if (d != null && d.pendingDeath)
                {
                    first = d;
                    break;
                }
            }
        }

        HideModalRoot(offlineReportModal?.root);
        offlineReport = null;
        invasionFlowCoordinator.BeginPostOfflineGrace();

        if (first == null) return;
        if (confirmModal?.root == null)
        {
            Log.Error("Cannot show pending-death handling because the confirm modal prefab is missing.");
            return;
        }

        ShowPendingDeathConfirm(first.id);
    }
}
