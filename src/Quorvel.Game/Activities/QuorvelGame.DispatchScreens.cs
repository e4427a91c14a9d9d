using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The dispatch tab: its two sub-tabs, the header with the running count, the refresh countdown
// and the refresh ad, the three running-task cards and the five offer cards.
public partial class QuorvelGame
{
    /// <summary>The tab's refresher: pool upkeep, sub-tab styles and panels, header, then the active sub-tab's cards.</summary>
    public void RefreshDispatchTab()
    {
        MaintainDispatchTaskPool();
        if (string.IsNullOrEmpty(activeDispatchSubTab)) activeDispatchSubTab = "task";
        UpdateDispatchSubTabStyles();
        SetShown(dispatchTaskPanel, activeDispatchSubTab == "task");
        SetShown(expeditionPanel, activeDispatchSubTab == "expedition");
        RefreshDispatchHeader();

        if (activeDispatchSubTab == "expedition")
        {
            UpdateSecretRealmCategoryStyles();
            BindActiveExpeditionRows();
            BindSecretRealmRows();
            return;
        }

        BindActiveDispatchRows();
        BindAvailableDispatchRows();
    }

    public void SwitchDispatchSubTab(string? tabId)
    {
        if (string.IsNullOrEmpty(tabId) || tabId == activeDispatchSubTab) return;
        activeDispatchSubTab = tabId;
        RefreshDispatchTab();
    }

    /// <summary>The active sub-tab shows its mark and cannot be pressed; the other can.</summary>
    public void UpdateDispatchSubTabStyles()
    {
        foreach (var view in dispatchSubTabs)
        {
            if (view == null) continue;
            var active = view.tabId == activeDispatchSubTab;
            SetShown(view.activeState, active);
            if (view.button != null && !view.button.IsDestroyed) view.button.Interactable = !active;
        }
    }

    /// <summary>The running count, and either the refresh countdown or the offer of the refresh ad.</summary>
    public void RefreshDispatchHeader()
    {
        if (state == null) return;
        var summary = activeDispatchSubTab == "expedition"
            ? "秘境探索  " + Count(state.expeditions?.Count ?? 0)
            : "委派任务  " + Count(state.dispatches?.Count ?? 0) + "/" + Count(QuorvelConfig.DispatchMaxConcurrent);
        WriteText(dispatchSummaryText, summary);

        var adReady = CanUseTaskRefreshAd();
        var untilRefresh = Math.Max(0, state.lastDispatchRefresh - state.elapsedTime + QuorvelConfig.DispatchRefreshInterval);
        WriteText(dispatchRefreshText, dispatchRefreshAdButton != null && adReady ? "任务已清空  📺刷新" : "刷新：" + FormatDuration(untilRefresh));
        if (dispatchRefreshAdButton != null && !dispatchRefreshAdButton.IsDestroyed) dispatchRefreshAdButton.Interactable = adReady;
    }

    /// <summary>Card i shows running task i with its disciple, time left and the payout it is heading for.</summary>
    public void BindActiveDispatchRows()
    {
        if (state == null) return;
        var running = state.dispatches ?? new List<DispatchState>();
        BindDispatchCards(activeDispatchRows, running.Count, true, (card, i) =>
        {
            var dispatch = running[i];
            var task = QuorvelConfig.DispatchTask(dispatch?.taskId);
            if (dispatch == null || task == null)
            {
                Log.Error("Active dispatch references an unknown task: " + dispatch?.taskId, ContextNode);
                return false;
            }

            var disciple = GetDiscipleById(dispatch.discipleId);
            var elapsed = Math.Max(0, state.elapsedTime - dispatch.startTime);
            var left = Math.Max(0, dispatch.duration - elapsed);
            var bonusSeconds = GetRealmArrayValue(QuorvelConfig.DispatchBuffRealmDurationMult, Math.Max(0, disciple?.realmIndex ?? 0))
                * QuorvelConfig.DispatchBuffBaseDuration;
            var rewards = disciple != null
                ? GetDispatchRewardPreview(task, CalcDispatchRewardQuality(task, disciple))
                : new List<QuorvelAmount>();
            if (!BindDispatchTaskDetails(card, task, bonusSeconds) || !BindDispatchTaskRewards(card, rewards)) return false;

            WriteText(card.assignedDiscipleText, disciple?.name ?? "弟子");
            ShowDispatchCardFace(card, true);
            SetShown(card.actionAvailableState, false);
            SetShown(card.actionUnavailableState, false);
            WriteText(card.progressTimeText, FormatDuration(left));
            if (card.progress != null && !card.progress.IsDestroyed)
            {
                card.progress.Value = dispatch.duration <= 0 ? 1 : Math.Clamp((float)(elapsed / dispatch.duration), 0f, 1f);
            }
            return true;
        });
    }

    /// <summary>Card i shows offer i with its details, its payout at quality 1, its uses left and whether anyone can go.</summary>
    public void BindAvailableDispatchRows()
    {
        if (state == null || availableDispatchRows == null) return;
        var offers = GetAvailableDispatchPool();
        var slotFree = (state.dispatches?.Count ?? 0) < QuorvelConfig.DispatchMaxConcurrent;
        BindDispatchCards(availableDispatchRows, offers.Count, false, (card, i) =>
        {
            var offer = offers[i];
            var task = QuorvelConfig.DispatchTask(offer.taskId);
            if (task == null)
            {
                Log.Error("Available dispatch pool references an unknown task: " + offer.taskId, ContextNode);
                return false;
            }

            var canSend = slotFree && GetDispatchableDisciples(task).Any();
            if (!BindDispatchTaskDetails(card, task, QuorvelConfig.DispatchBuffBaseDuration)
                || !BindDispatchTaskRewards(card, GetDispatchRewardPreview(task, 1)))
            {
                return false;
            }

            WriteText(card.remainingCountText, Count(offer.remaining));
            ShowDispatchCardFace(card, false);
            if (card.actionButton != null && !card.actionButton.IsDestroyed)
            {
                card.actionButton.Interactable = canSend;
                var taskId = task.id;
                Bind(card.actionButton, () => ShowDispatchDiscipleModal(taskId));
            }
            SetShown(card.actionAvailableState, canSend);
            SetShown(card.actionUnavailableState, !canSend);
            return true;
        });
    }

    /// <summary>
    /// Fills cards 0 … count − 1 with <paramref name="bind"/> and blanks the rest (the first of them
    /// with its list's empty message). A card the binder cannot fill is blanked hidden; missing cards
    /// are skipped.
    /// </summary>
    private static void BindDispatchCards(DispatchTaskCardView?[] cards, int count, bool activeList, Func<DispatchTaskCardView, int, bool> bind) =>
        BindRowList(cards, count, (card, show) => BindEmptyDispatchTaskCard(card, show, activeList), (card, i) =>
        {
            SetShown(card.root, true);
            SetShown(card.emptyState, false);
            return bind(card, i);
        });

    /// <summary>The running face (disciple and time left) or the offer face (uses left), each with its own parts.</summary>
    private static void ShowDispatchCardFace(DispatchTaskCardView card, bool running)
    {
        SetShown(card.assignedDiscipleLabel, running);
        SetShown(card.assignedDiscipleText?.Node, running);
        SetShown(card.remainingCountLabel, !running);
        SetShown(card.remainingCountText?.Node, !running);
        SetShown(card.remainingCountSuffix, !running);
        SetDispatchTaskCardTaskingState(card, running);
        SetShown(card.progressTimeLabel, running);
        SetShown(card.progressTimeText?.Node, running);
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
