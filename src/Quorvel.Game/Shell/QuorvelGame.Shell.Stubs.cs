using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// Stand-ins for the parts of the shell that are not built yet: the disciple detail page and the
// recruit cards, the tabs with their buttons and refreshers, and the settings panel. Each keeps
// the signature its callers use and does the least that keeps the pages working; each goes when
// its real code lands.
public partial class QuorvelGame
{
    // ---- disciple detail page and recruit cards ----

    public DiscipleDetailCoreStatsView? WireDiscipleDetailCoreStatsView(Node? root) => null;

    public DiscipleDetailTechniqueView? WireDiscipleDetailTechniqueView(Node? root) => null;

    public DiscipleDetailAwakeningView? WireDiscipleDetailAwakeningView(Node? root) => null;

    public DiscipleDetailBoostView? WireDiscipleDetailBoostView(Node? root) => null;

    public DiscipleDetailPrayerView? WireDiscipleDetailPrayerView(Node? root) => null;

    public DiscipleDetailPromoteView? WireDiscipleDetailPromoteView(Node? root) => null;

    /// <summary>One candidate card of the recruit modal; empty until the card's wiring lands.</summary>
    public RecruitCandidateCardView? WireRecruitCandidate(Node? root) => null;

    // ---- settings panel ----

    /// <summary>The music-track list of the settings panel; while it is open a modal counts as open.</summary>
    public Node? eventBgmTrackDropdown;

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
