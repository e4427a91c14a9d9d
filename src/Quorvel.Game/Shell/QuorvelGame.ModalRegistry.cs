using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Game.Screens;

namespace Quorvel.Game;

/// <summary>
/// At most one of the shell's modals is shown at a time, over the shared backdrop: showing one
/// closes every other first. Requests of the invasion flow wait in the deferred queue until no
/// blocking modal is open. Inside an offline settlement's slice the modals are held where they are.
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

    /// <summary>One modal of the registry: its name, whether it holds back the deferred queue, and its root.</summary>
    public sealed record RegisteredModal(string Name, bool Blocks, Func<QuorvelGame, Node?> Root);

    /// <summary>
    /// The shell's modals in closing order. The sect ranking, the luck and karma details and the
    /// recruit modal do not block.
    /// </summary>
    public static readonly IReadOnlyList<RegisteredModal> ModalRegistry = new RegisteredModal[]
    {
        new("tutorial", true, g => g.tutorialModal?.root),
        new("discipleDetail", true, g => g.discipleDetailModal?.root),
        new("techniqueManager", true, g => g.techniqueManageModalRoot),
        new("achievement", true, g => g.achievementModal?.root),
        new("leaderboard", false, g => g.leaderboardModal?.root),
        new("luckDetail", false, g => g.luckDetailModal?.root),
        new("karmaDetail", false, g => g.karmaDetailModal?.root),
        new("buildingUpgrade", true, g => g.buildingUpgradeModal?.root),
        new("confirm", true, g => g.confirmModal?.root),
        new("batchPromote", true, g => g.batchPromoteModal?.root),
        new("batchBreakthrough", true, g => g.batchBreakthroughModal?.root),
        new("relationship", true, g => g.relationshipModal?.root),
        new("clique", true, g => g.relationshipCliqueModal?.root),
        new("legacy", true, g => g.legacyInheritanceModal?.root),
        new("prayer", true, g => g.prayerModal?.root),
        new("dispatchDisciple", true, g => g.dispatchDiscipleModal?.root),
        new("recruit", false, g => g.recruitModal?.root),
        new("dailyAffairs", true, g => g.dailyAffairsModal?.root),
        new("eventPolicy", true, g => g.eventPolicyModal?.root),
        new("eventChoice", true, g => g.eventChoiceModal?.root),
        new("invasion", true, g => g.invasionModal?.root),
        new("offlineReport", true, g => g.offlineReportModal?.root),
        new("ascension", true, g => g.ascensionModal?.root),
        new("arena", true, g => g.arenaModal?.root),
    };

    /// <summary>The root of a registered modal by its name in <see cref="ModalRegistry"/>; null for an unknown name.</summary>
    public Node? RegisteredModalRoot(string name)
    {
        foreach (var m in ModalRegistry)
        {
            if (string.Equals(m.Name, name, StringComparison.Ordinal)) return m.Root(this);
        }

        return null;
    }

    /// <summary>
    /// Beside its icon the title keeps its place in the template; with the icon hidden it moves into
    /// the icon's place, so no empty gap opens before it. Its right edge stays where it was.
    /// </summary>
    private static void PlaceTitleBesideIcon(ModalView modal, bool withIcon)
    {
        var title = modal.titleText?.Node.Rect;
        var icon = modal.titleIcon?.Rect;
        if (title == null || icon == null) return;
        var left = withIcon ? modal.titleLeftBesideIcon : icon.AnchoredPosition.X;
        var right = title.AnchoredPosition.X + title.SizeDelta.X;
        title.AnchoredPosition = new Vector2(left, title.AnchoredPosition.Y);
        title.SizeDelta = new Vector2(right - left, title.SizeDelta.Y);
    }

    /// <summary>
    /// True inside a slice of an offline settlement. Its ticks run on a copy of the save while the
    /// screen shows the sect as it was loaded, under the report: nothing they would open is opened,
    /// nothing is closed, and no request is queued. Slot entry closes every modal once the absence is
    /// settled, so what a tick raised was never for the player to see, whether the settlement ran in
    /// one call or across frames; holding it keeps the two alike and the report in place meanwhile.
    /// </summary>
    public bool ModalsHeld => settlingOffline != null;

    /// <summary>
    /// Shows <paramref name="root"/> over the backdrop, every other modal closed first unless
    /// <paramref name="closeOthers"/> is false. False, with nothing shown, without a root or while
    /// the modals are held.
    /// </summary>
    private bool ShowModalRoot(Node? root, bool closeOthers = true)
    {
        if (ModalsHeld || IsMissing(root)) return false;
        if (closeOthers) CloseAllModals();
        SetShown(modalBackdrop, true);
        SetShown(root, true);
        return true;
    }

    /// <summary>Hides one modal, and the backdrop once no blocking modal is left; nothing while the modals are held.</summary>
    private void HideModalRoot(Node? root)
    {
        if (ModalsHeld) return;
        SetShown(root, false);
        if (!HasOpenModal()) SetShown(modalBackdrop, false);
    }

    /// <summary>A modal is open when its record and root exist and the root is switched on.</summary>
    public static bool IsModalOpen(ModalView? modal) => IsRootOpen(modal?.root);

    private static bool IsRootOpen(Node? root) => !IsMissing(root) && root!.ActiveSelf;

    /// <summary>Closes every modal, then shows <paramref name="modal"/> (the recruit modal without the backdrop); nothing while the modals are held.</summary>
    public void ShowModalWithVisualState(ModalView? modal, bool isReturnConfirm, bool isPendingDeathConfirm, int bodyFontSizeOverride)
    {
        if (ModalsHeld) return;
        CloseAllModals();

        if (modal != null && ReferenceEquals(modal, confirmModal))
        {
            var plain = !isReturnConfirm && !isPendingDeathConfirm;
            SetShown(modal.titleIcon, plain);
            PlaceTitleBesideIcon(modal, plain);
            // The ✓ marks a positive step: a destructive confirm, in its danger tone, goes without it.
            var check = plain && !AlertTone.IsShown(modal.primaryButton?.Node);
            SetShown(modal.primaryButtonIcon, check);
            if (modal.primaryButtonIcon != null && modal.primaryButtonText != null && !modal.primaryButtonText.IsDestroyed)
            {
                ModalKit.PlacePrimaryLabel(modal.primaryButtonText.Node.Rect, check);
            }
            if (modal.bodyText != null && !modal.bodyText.IsDestroyed)
            {
                modal.bodyText.FontSize = bodyFontSizeOverride > 0 ? bodyFontSizeOverride
                    : isReturnConfirm ? ReturnConfirmBodyFontSize
                    : isPendingDeathConfirm ? PendingDeathConfirmBodyFontSize
                    : modal.defaultBodyFontSize;
            }
            FitConfirmModalToBody(modal);
        }

        // A modal without a root shows nothing, not even the backdrop: a backdrop over nothing
        // would have no close button and hold the whole screen.
        if (modal == null || IsMissing(modal.root)) return;
        if (!ReferenceEquals(modal, recruitModal)) SetShown(modalBackdrop, true);
        SetShown(modal.root, true);
    }

    /// <summary>Closes every modal of the shell and the partner page, and forgets what they were open on; nothing while the modals are held.</summary>
    public void CloseAllModals()
    {
        if (ModalsHeld) return;
        if (partnerOffspringCoordinator != null && !partnerOffspringCoordinator.IsDestroyed) partnerOffspringCoordinator.CloseAllModals();
        SetShown(modalBackdrop, false);
        foreach (var m in ModalRegistry) SetShown(m.Root(this), false);
        activeArenaPickerSlot = -1;
        arenaCandidatePage = 0;
        activePendingEvent = null;
    }

    /// <summary>
    /// True while a blocking modal is shown, a partner-page modal is open or the music-track list is
    /// open. To a settlement's ticks none is: the modals on screen are not theirs, and none of theirs opens.
    /// </summary>
    public bool HasOpenModal()
    {
        if (ModalsHeld) return false;
        if (partnerOffspringCoordinator != null && !partnerOffspringCoordinator.IsDestroyed
            && !string.IsNullOrEmpty(partnerOffspringCoordinator.activeModalId))
        {
            return true;
        }

        foreach (var m in ModalRegistry)
        {
            if (m.Blocks && IsRootOpen(m.Root(this))) return true;
        }

        return !IsMissing(eventBgmTrackDropdown) && eventBgmTrackDropdown!.ActiveInHierarchy;
    }

    /// <summary>
    /// Queues a request once per kind and tries to present the queue at once. A request raised while
    /// the modals are held is dropped, as slot entry drops those raised before the game page opens.
    /// </summary>
    public void EnqueueDeferredModal(DeferredModalRequest request)
    {
        if (ModalsHeld) return;
        if (queuedDeferredModalRequests.Add(request)) deferredModalRequests.Enqueue(request);
        TryPresentNextDeferredModal();
    }

    /// <summary>
    /// While a slot is open and no blocking modal is, presents the oldest requests until one is
    /// shown; a request its presenter refuses is dropped.
    /// </summary>
    public void TryPresentNextDeferredModal()
    {
        if (ModalsHeld || !isInGame || state == null || HasOpenModal()) return;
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
