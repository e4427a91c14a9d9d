using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// Stand-ins for the parts of the shell that are not built yet: the modal registry and its
// modals, the tabs with their buttons and refreshers, the information modals and the settings
// panel. Each keeps the signature its callers use and does the least that keeps the pages
// working; each goes when its real code lands.
public partial class QuorvelGame
{
    // ---- modal registry ----

    public Node? modalBackdrop;
    public ModalView? tutorialModal;
    public ModalView? discipleDetailModal;
    public ModalView? achievementModal;
    public ModalView? leaderboardModal;
    public ModalView? luckDetailModal;
    public ModalView? karmaDetailModal;
    public ModalView? confirmModal;
    public ModalView? relationshipModal;
    public ModalView? relationshipCliqueModal;
    public ModalView? legacyInheritanceModal;
    public ModalView? prayerModal;
    public ModalView? dispatchDiscipleModal;
    public ModalView? dailyAffairsModal;
    public ModalView? eventPolicyModal;
    public ModalView? eventChoiceModal;
    public RelationshipModalView? confirmRelationshipModal;
    public InvasionModalView? invasionModal;
    public ArenaModalView? arenaModal;
    public BuildingUpgradeModalView? buildingUpgradeModal;
    public OfflineReportModalView? offlineReportModal;

    public void EnsureModalBackdrop() { }

    public void EnsureRecruitCandidateModal() { }

    public void CloseAllModals()
    {
        if (modalBackdrop != null && !modalBackdrop.IsDestroyed) modalBackdrop.SetActive(false);
    }

    public bool HasOpenModal() => false;

    public void ClearDeferredModalRequests() { }

    public void TryPresentNextDeferredModal() { }

    public void ShowModalWithVisualState(ModalView? modal, bool isReturnConfirm, bool isPendingDeathConfirm, int bodyFontSizeOverride)
    {
        CloseAllModals();
        if (modal?.root == null) return;
        if (modalBackdrop != null && !modalBackdrop.IsDestroyed) modalBackdrop.SetActive(true);
        modal.root.SetActive(true);
    }

    /// <summary>Asks before leaving a running sect; without the confirm modal it returns at once.</summary>
    public void ShowReturnConfirm()
    {
        if (confirmModal?.root == null)
        {
            ReturnToHome();
            return;
        }

        if (confirmModal.titleText != null) confirmModal.titleText.Value = "返回主页";
        if (confirmModal.bodyText != null) confirmModal.bodyText.Value = "当前进度将自动保存。";
        if (confirmModal.primaryButtonText != null) confirmModal.primaryButtonText.Value = "保存并返回";
        if (confirmModal.primaryButton != null)
        {
            confirmModal.primaryButton.OnClick.RemoveAllListeners();
            confirmModal.primaryButton.OnClick.AddListener(ReturnToHome);
        }

        ShowModalWithVisualState(confirmModal, true, false, 0);
    }

    /// <summary>Shows the first-time tutorial; false while its modal is not there.</summary>
    public bool ShowTutorial() => false;

    public void ShowLeaderboardModal() { }

    public void ShowLuckDetailModal() { }

    public void ShowKarmaDetailModal() { }

    // ---- tabs ----

    public void EnsureTab(string tabId) => EnsureGamePage();

    public void RefreshEventLogTab() { }


    // Static buttons of the tabs, set by each tab's wiring.
    public Button? recruitButton;
    public Button? discipleRelationButton;
    public Button? batchPromoteButton;
    public Button? batchBreakthroughButton;
    public Button? autoBreakthroughButton;
    public Button? ascensionHallButton;
    public Button? homePrayerButton;
    public Button? partnerOffspringEntryButton;
    public Button? sectHomeEventButton;
    public Button? sectHomeEventPolicyButton;
    public Button? sectHomeArenaButton;
    public Button? sectHomeDispatchButton;
    public Button? sectHomeDiplomacyButton;
    public Button? diplomacyBackButton;
    public Button? dispatchBackButton;
    public Button? dispatchRefreshAdButton;
    public Button? sectHomeQuickRecruitButton;
    public Button? sectHomeDailyButton;
    public Button? disciplePrevButton;
    public Button? discipleNextButton;
    public Button? overviewRecommendationButton;

    // Control groups of the tabs and their binders.
    public BuildingFilterButtonView[] buildingStageButtons = Array.Empty<BuildingFilterButtonView>();
    public BuildingFilterButtonView[] buildingSubFilterButtons = Array.Empty<BuildingFilterButtonView>();
    public DiscipleSortButtonView[] discipleSortButtons = Array.Empty<DiscipleSortButtonView>();
    public Button? discipleFilterButton;
    public DiscipleFilterButtonView[] discipleTierFilterButtons = Array.Empty<DiscipleFilterButtonView>();
    public DiscipleFilterButtonView[] discipleStatusFilterButtons = Array.Empty<DiscipleFilterButtonView>();
    public DiscipleFilterButtonView[] discipleElementFilterButtons = Array.Empty<DiscipleFilterButtonView>();
    public RecruitBiasButtonView[] recruitPageBiasButtons = Array.Empty<RecruitBiasButtonView>();
    public DispatchSubTabButtonView[] dispatchSubTabs = Array.Empty<DispatchSubTabButtonView>();
    public SecretRealmCategoryToggleView[] secretRealmCategoryToggles = Array.Empty<SecretRealmCategoryToggleView>();
    public EventSubTabButtonView[] eventSubTabs = Array.Empty<EventSubTabButtonView>();

    public void BindBuildingFilters() { }

    public void BindDiscipleSortButtons() { }

    public void BindDiscipleFilters() { }

    public void BindRecruitPageBiasButtons() { }

    public void BindDispatchSubTabs() { }

    public void BindSecretRealmCategoryToggles() { }

    public void BindEventLogSubTabs() { }

    public void BindEventLogSettings() { }

    public void BindBuildingUpgradeModal() { }

    public void BindInvasionModal() { }
}
