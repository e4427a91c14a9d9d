using Quorvel.Engine.Scene;

namespace Quorvel.Game;

/// <summary>
/// At most one of the shell's modals is shown at a time, over the shared backdrop: showing one
/// closes every other first. Requests of the invasion flow wait in the deferred queue until no
/// blocking modal is open.
/// </summary>
public partial class QuorvelGame
{
    public enum DeferredModalRequest
    {
        InvasionSetup = 0,
        InvasionResult = 1,
    }

    public const int ReturnConfirmBodyFontSize = 52;
    public const int PendingDeathConfirmBodyFontSize = 42;

    public readonly Queue<DeferredModalRequest> deferredModalRequests = new();
    public readonly HashSet<DeferredModalRequest> queuedDeferredModalRequests = new();

    /// <summary>Every modal root in closing order; missing ones are null.</summary>
    private IEnumerable<Node?> ModalRootsInClosingOrder()
    {
        yield return tutorialModal?.root;
        yield return discipleDetailModal?.root;
        yield return techniqueManageModalRoot;
        yield return achievementModal?.root;
        yield return leaderboardModal?.root;
        yield return luckDetailModal?.root;
        yield return karmaDetailModal?.root;
        yield return buildingUpgradeModal?.root;
        yield return confirmModal?.root;
        yield return batchPromoteModal?.root;
        yield return batchBreakthroughModal?.root;
        yield return relationshipModal?.root;
        yield return relationshipCliqueModal?.root;
        yield return legacyInheritanceModal?.root;
        yield return prayerModal?.root;
        yield return dispatchDiscipleModal?.root;
        yield return recruitModal?.root;
        yield return dailyAffairsModal?.root;
        yield return eventPolicyModal?.root;
        yield return eventChoiceModal?.root;
        yield return invasionModal?.root;
        yield return offlineReportModal?.root;
        yield return ascensionModal?.root;
        yield return arenaModal?.root;
    }

    /// <summary>The roots of the modals that hold back the deferred queue and the invasion timers.</summary>
    private IEnumerable<Node?> BlockingModalRoots()
    {
        yield return tutorialModal?.root;
        yield return discipleDetailModal?.root;
        yield return techniqueManageModalRoot;
        yield return achievementModal?.root;
        yield return buildingUpgradeModal?.root;
        yield return confirmModal?.root;
        yield return batchPromoteModal?.root;
        yield return batchBreakthroughModal?.root;
        yield return relationshipModal?.root;
        yield return relationshipCliqueModal?.root;
        yield return legacyInheritanceModal?.root;
        yield return prayerModal?.root;
        yield return dispatchDiscipleModal?.root;
        yield return dailyAffairsModal?.root;
        yield return eventPolicyModal?.root;
        yield return eventChoiceModal?.root;
        yield return invasionModal?.root;
        yield return offlineReportModal?.root;
        yield return ascensionModal?.root;
        yield return arenaModal?.root;
    }

    /// <summary>A modal is open when its record and root exist and the root is switched on.</summary>
    public static bool IsModalOpen(ModalView? modal) => IsRootOpen(modal?.root);

    private static bool IsRootOpen(Node? root) => !IsMissing(root) && root!.ActiveSelf;

    /// <summary>Closes every modal, then shows <paramref name="modal"/> (the recruit modal without the backdrop).</summary>
    public void ShowModalWithVisualState(ModalView? modal, bool isReturnConfirm, bool isPendingDeathConfirm, int bodyFontSizeOverride)
    {
        CloseAllModals();

        if (modal != null && ReferenceEquals(modal, confirmModal))
        {
            var plain = !isReturnConfirm && !isPendingDeathConfirm;
            SetShown(modal.titleIcon, plain);
            SetShown(modal.primaryButtonIcon, plain);
            if (modal.bodyText != null && !modal.bodyText.IsDestroyed)
            {
                modal.bodyText.FontSize = bodyFontSizeOverride > 0 ? bodyFontSizeOverride
                    : isReturnConfirm ? ReturnConfirmBodyFontSize
                    : isPendingDeathConfirm ? PendingDeathConfirmBodyFontSize
                    : modal.defaultBodyFontSize;
            }
        }

        // A modal without a root shows nothing, not even the backdrop: a backdrop over nothing
        // would have no close button and hold the whole screen.
        if (modal == null || IsMissing(modal.root)) return;
        if (!ReferenceEquals(modal, recruitModal)) SetShown(modalBackdrop, true);
        SetShown(modal.root, true);
    }

    public void CloseAllModals()
    {
        if (partnerOffspringCoordinator != null && !partnerOffspringCoordinator.IsDestroyed) partnerOffspringCoordinator.CloseAllModals();
        SetShown(modalBackdrop, false);
        foreach (var root in ModalRootsInClosingOrder()) SetShown(root, false);
        activeArenaPickerSlot = -1;
        arenaCandidatePage = 0;
        activePendingEvent = null;
    }

    /// <summary>True while a blocking modal is shown, a partner-page modal is open or the music-track list is open.</summary>
    public bool HasOpenModal()
    {
        if (partnerOffspringCoordinator != null && !partnerOffspringCoordinator.IsDestroyed
            && !string.IsNullOrEmpty(partnerOffspringCoordinator.activeModalId))
        {
            return true;
        }

        foreach (var root in BlockingModalRoots())
        {
            if (IsRootOpen(root)) return true;
        }

        return !IsMissing(eventBgmTrackDropdown) && eventBgmTrackDropdown!.ActiveInHierarchy;
    }

    /// <summary>Queues a request once per kind and tries to present the queue at once.</summary>
    public void EnqueueDeferredModal(DeferredModalRequest request)
    {
        if (queuedDeferredModalRequests.Add(request)) deferredModalRequests.Enqueue(request);
        TryPresentNextDeferredModal();
    }

    /// <summary>
    /// While a slot is open and no blocking modal is, presents the oldest requests until one is
    /// shown; a request its presenter refuses is dropped.
    /// </summary>
    public void TryPresentNextDeferredModal()
    {
        if (!isInGame || state == null || HasOpenModal()) return;
        while (deferredModalRequests.Count > 0)
        {
            var request = deferredModalRequests.Dequeue();
            queuedDeferredModalRequests.Remove(request);
            var shown = request == DeferredModalRequest.InvasionSetup ? PresentInvasionSetupModal() : PresentInvasionResultModal();
            if (shown) return;
        }
    }

    public void ClearDeferredModalRequests()
    {
        deferredModalRequests.Clear();
        queuedDeferredModalRequests.Clear();
    }
}
