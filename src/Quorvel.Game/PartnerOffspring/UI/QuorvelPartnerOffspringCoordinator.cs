/*
 * Builds the partner page under the host given to Open and moves it between tabs, detail pages and
 * modals. Open must come first: it stores the facade and callbacks the rest relies on, and
 * EnsurePage then creates the page with its five tabs. Detail pages and modals are created when
 * first asked for and kept by id. Navigation sets the active and selected ids and switches nodes
 * on or off; changing tab or going back also calls Refresh, which does nothing while the page is
 * hidden. OnDestroy destroys the nodes and drops the facade and callbacks.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Drives the partner page: builds it once from its 36 templates, finds every widget by its child
/// name, fills the screens from the facade's read model and runs every change as one facade
/// command whose result it shows at once.
/// </summary>
public sealed partial class QuorvelPartnerOffspringCoordinator : Component
{
    public const string PortraitFolder = QuorvelGame.DisciplePortraitResourcesPath;

    // The 36 templates, set with the game root's template.
    public Node? pagePrefab;
    public Node? affinityTabPrefab, partnersTabPrefab, childrenTabPrefab, youthHallTabPrefab, familyTreeTabPrefab;
    public Node? pairSelectPagePrefab, affinityDetailPagePrefab, partnerDetailPagePrefab, childDetailPagePrefab;
    public Node? interactionModalPrefab, contractModalPrefab, pregnancyModalPrefab, talentRevealModalPrefab, worldlyLetterModalPrefab,
        kinshipBlockModalPrefab, coldRecoveryModalPrefab, conflictModalPrefab, divorceModalPrefab, widowChoiceModalPrefab,
        hallUpgradeModalPrefab, genealogyMemberPopoverPrefab;
    public Node? entryCardPrefab, pairSummaryPrefab, statusBadgePrefab;
    public Node? marriageCandidateRowPrefab, affinityPairCardPrefab, partnerPairCardPrefab, familyGroupPrefab, childSummaryPrefab,
        youthChildRowPrefab, eventRecordRowPrefab;
    public Node? genealogyMemberNodePrefab, genealogyPartnerEdgePrefab, genealogyParentEdgePrefab, genealogySiblingEdgePrefab;

    /// <summary>
    /// Filled by EnsurePage under the ids in TabButtons; ShowTab refuses an id that is not in here.
    /// </summary>
    private readonly Dictionary<string, Node> tabs = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by EnsureDetail on first use. An entry can outlive its node, so it is checked with
    /// IsMissing before reuse.
    /// </summary>
    private readonly Dictionary<string, Node> details = new(StringComparer.Ordinal);
    /// <summary>
    /// These nodes are created under the modal backdrop and not under the page, so OnDestroy
    /// destroys them separately.
    /// </summary>
    private readonly Dictionary<string, Node> modals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> scrollPositions = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Node> genealogyNodes = new();
    private readonly Dictionary<int, int> genealogyGenerations = new();

    /// <summary>
    /// Null until Open succeeds in its argument check, and null again after OnDestroy.
    /// </summary>
    private PartnerOffspringFacade? facade;
    private Node? pageHost;
    private Node? modalBackdrop;
    private Func<int>? currentYear;
    private Action? closeExternalModals;
    private Action<string, string>? showToast;
    private Node? pageInstance;
    private Node? mainView, hallSummary, tabBar, contentHost, detailHost, mainLoadingState, mainEmptyState, mainErrorState;

    /// <summary>
    /// Kept while a detail page is open, so BackToMain returns to the tab it was opened from.
    /// </summary>
    private string activeTabId = "affinity";
    /// <summary>
    /// Empty while the main view shows; RefreshActiveDetail then matches no case and draws nothing.
    /// </summary>
    private string activeDetailId = string.Empty;
    /// <summary>
    /// Empty means no modal of the page is open, the condition under which Redraw offers the next
    /// unread notification.
    /// </summary>
    public string activeModalId = string.Empty;
    private int selectedPairId;
    private int selectedChildId;
    private int selectedDecisionId;
    private int selectedNotificationChildId;
    private string selectedDecisionOptionId = string.Empty;
    private string interactionCategory = "gift";
    /// <summary>
    /// Gates both Refresh and RefreshWhenChanged. It is set only once a page exists.
    /// </summary>
    private bool visible;
    private bool submitting;
    private bool bindingErrorReported;

    public Node? PageInstance => pageInstance;
    public string ActiveTabId => activeTabId;
    public string ActiveDetailId => activeDetailId;
    public string ActiveModalId => activeModalId;
    public bool IsVisible => visible;
    public bool IsSubmitting => submitting;
    public int SelectedPairId => selectedPairId;
    public int SelectedChildId => selectedChildId;
    public PartnerOffspringFacade? Facade => facade;

    /// <summary>The 36 template slots in their fixed order.</summary>
    public Node?[] RequiredSources =>
    [
        pagePrefab,
        affinityTabPrefab, partnersTabPrefab, childrenTabPrefab, youthHallTabPrefab, familyTreeTabPrefab,
        pairSelectPagePrefab, affinityDetailPagePrefab, partnerDetailPagePrefab, childDetailPagePrefab,
        interactionModalPrefab, contractModalPrefab, pregnancyModalPrefab, talentRevealModalPrefab, worldlyLetterModalPrefab,
        kinshipBlockModalPrefab, coldRecoveryModalPrefab, conflictModalPrefab, divorceModalPrefab, widowChoiceModalPrefab,
        hallUpgradeModalPrefab, genealogyMemberPopoverPrefab,
        entryCardPrefab, pairSummaryPrefab, statusBadgePrefab,
        marriageCandidateRowPrefab, affinityPairCardPrefab, partnerPairCardPrefab, familyGroupPrefab, childSummaryPrefab,
        youthChildRowPrefab, eventRecordRowPrefab,
        genealogyMemberNodePrefab, genealogyPartnerEdgePrefab, genealogyParentEdgePrefab, genealogySiblingEdgePrefab,
    ];

    /// <summary>
    /// A destroyed template counts as missing even though its slot still holds a reference.
    /// </summary>
    public bool HasAllSources => RequiredSources.All(s => s != null && !s.IsDestroyed);

    /// <summary>
    /// EnsurePage pairs these by index with its tabSources array, so both must keep the same order:
    /// index 1 is "partners" and partnersTabPrefab.
    /// </summary>
    private static readonly (string Id, string Button)[] TabButtons =
    [
        ("affinity", "AffinityTabButton"), ("partners", "PartnersTabButton"), ("children", "ChildrenTabButton"),
        ("youth", "YouthHallTabButton"), ("family", "FamilyTreeTabButton"),
    ];

    /// <summary>Enters the page: stores the providers, builds the page once, shows it and refreshes.</summary>
    public bool Open(PartnerOffspringFacade? partnerFacade, Node? targetPageHost, Node? targetModalBackdrop, Func<int>? currentYearProvider,
        Action? closeOtherModals, Action<string, string>? toast)
    {
        // The last two callbacks may be null. If any other argument is missing, nothing is stored
        // and whatever an earlier Open set stays in place.
        if (partnerFacade == null || IsMissing(targetPageHost) || IsMissing(targetModalBackdrop) || currentYearProvider == null)
        {
            Log.Error("Partner offspring UI entry aborted because facade, current year, page host, or modal backdrop is missing.", Node);
            return false;
        }

        // Stored before EnsurePage runs, because the page is instantiated under pageHost.
        facade = partnerFacade;
        pageHost = targetPageHost;
        modalBackdrop = targetModalBackdrop;
        currentYear = currentYearProvider;
        closeExternalModals = closeOtherModals;
        showToast = toast;
        if (!EnsurePage()) return false;

        // Entered anew, the page offers its notifications again, also after a confirmation failed.
        notificationsHeldBack = false;
        // Must be set before Refresh, which returns at once while this is false.
        visible = true;
        pageInstance!.SetActive(true);
        ShowMainView();
        Refresh();
        return true;
    }

    /// <summary>
    /// Asking to show a page that was never built, or was destroyed, leaves it hidden. Showing does
    /// not draw by itself.
    /// </summary>
    public void SetVisible(bool isVisible)
    {
        visible = isVisible && !IsMissing(pageInstance);
        // Makes the next RefreshWhenChanged draw in full after the page was hidden, even if its
        // inputs are the same.
        if (!visible) drawn = false;
        if (!IsMissing(pageInstance)) pageInstance!.SetActive(visible);
        if (!visible) CloseAllModals();
    }

    /// <summary>Closes every modal of the page and forgets what they were open on; nothing while the shell holds its modals.</summary>
    public void CloseAllModals()
    {
        if (shellModalsHeld?.Invoke() == true) return;
        foreach (var modal in modals.Values)
        {
            if (!IsMissing(modal)) modal.SetActive(false);
        }

        activeModalId = string.Empty;
        // Selections tied to a modal are dropped here, but the selected pair and child stay, since
        // an open detail page still needs them.
        selectedDecisionId = 0;
        selectedDecisionOptionId = string.Empty;
        selectedNotificationChildId = 0;
        submitting = false;
        if (!IsMissing(modalBackdrop)) modalBackdrop!.SetActive(false);
    }

    /// <summary>
    /// Redraws the hall summary, all five tabs and the open detail page; with no modal open, the oldest
    /// unread notification pops up. The refresh after every change the page makes itself; the game's own
    /// refreshes go through <see cref="RefreshWhenChanged"/>.
    /// </summary>
    public void Refresh()
    {
        if (!visible || !EnsureRuntimeDependencies()) return;
        Redraw();
    }

    private bool EnsurePage()
    {
        // An existing page is reused, so opening again does not build a second one. A page
        // destroyed elsewhere counts as missing and is rebuilt.
        if (!IsMissing(pageInstance)) return true;
        pageInstance = null;
        if (!HasAllSources)
        {
            ReportBindingError("one or more of the 36 run-time templates is missing");
            return false;
        }

        var page = InstantiateSource(pagePrefab, pageHost);
        if (page == null)
        {
            ReportBindingError("instantiating the page source failed");
            return false;
        }

        pageInstance = page;
        mainView = FindDeep(page, "MainView");
        contentHost = FindDeep(page, "ContentHost");
        detailHost = FindDeep(page, "DetailHost");
        // A page lacking one of its hosts is destroyed and forgotten, so the next Open starts from
        // a new copy and never takes a half-bound page for a finished one.
        if (mainView == null || contentHost == null || detailHost == null)
        {
            ReportBindingError("MainView, ContentHost, or DetailHost is missing");
            ForgetPage();
            return false;
        }

        mainLoadingState = FindDirectChild(mainView, "LoadingState");
        mainEmptyState = FindDirectChild(mainView, "EmptyState");
        mainErrorState = FindDirectChild(mainView, "ErrorState");
        hallSummary = FindDirectChild(mainView, "HallSummary");
        tabBar = FindDirectChild(mainView, "TabBar");
        if (mainLoadingState == null || mainEmptyState == null || mainErrorState == null || hallSummary == null || tabBar == null)
        {
            ReportBindingError("MainView LoadingState, EmptyState, ErrorState, HallSummary, or TabBar is missing");
            ForgetPage();
            return false;
        }

        // Same order as TabButtons; the loop below stores each tab under the id at the same index.
        var tabSources = new[] { affinityTabPrefab, partnersTabPrefab, childrenTabPrefab, youthHallTabPrefab, familyTreeTabPrefab };
        for (var i = 0; i < TabButtons.Length; i++)
        {
            var tab = InstantiateSource(tabSources[i], contentHost);
            if (tab == null)
            {
                ReportBindingError("instantiating one or more tab sources failed");
                // The tabs made so far are children of the page and go with it, so their entries
                // must go too.
                tabs.Clear();
                ForgetPage();
                return false;
            }

            tabs[TabButtons[i].Id] = tab;
        }

        // Bound once per built page, as the tab bar and hall summary are not rebuilt by a refresh.
        BindButton(ButtonDeep(tabBar, "AffinityTabButton"), ShowAffinityTab);
        BindButton(ButtonDeep(tabBar, "PartnersTabButton"), ShowPartnersTab);
        BindButton(ButtonDeep(tabBar, "ChildrenTabButton"), ShowChildrenTab);
        BindButton(ButtonDeep(tabBar, "YouthHallTabButton"), ShowYouthHallTab);
        BindButton(ButtonDeep(tabBar, "FamilyTreeTabButton"), ShowFamilyTreeTab);
        BindButton(ButtonDeep(hallSummary, "UpgradeButton"), OpenHallUpgradeModal);
        BindButton(ButtonDeep(mainErrorState, "RetryButton"), Refresh);

        bindingErrorReported = false;
        // Stays inactive until Open shows it, after the build has fully succeeded.
        page.SetActive(false);
        return true;
    }

    /// <summary>
    /// Clears the page reference and all the nodes found inside it together, so none points into a
    /// destroyed page.
    /// </summary>
    private void ForgetPage()
    {
        DestroyOwned(pageInstance);
        pageInstance = null;
        mainView = hallSummary = tabBar = contentHost = detailHost = mainLoadingState = mainEmptyState = mainErrorState = null;
    }

    /// <summary>
    /// Brings nodes in line with activeTabId without drawing any content, so callers set the id
    /// first and refresh afterwards.
    /// </summary>
    private void ShowMainView()
    {
        SetNodeActive(mainView, true);
        SetNodeActive(detailHost, false);
        foreach (var (id, tab) in tabs) SetNodeActive(tab, id == activeTabId);
        foreach (var (id, button) in TabButtons) SetTabSelected(button, id == activeTabId);
    }

    /// <summary>
    /// The selected tab's button stays clickable too; only its SelectedState marker differs from
    /// the others.
    /// </summary>
    private void SetTabSelected(string buttonName, bool selected)
    {
        var button = FindDeep(tabBar, buttonName);
        if (button == null) return;
        SetActive(button, "SelectedState", selected);
        SetActive(button, "UnavailableText", false);
        var b = button.GetComponent<Engine.UI.Button>();
        if (b != null) b.Interactable = true;
    }

    public void ShowTab(string tabId)
    {
        // A null id is looked up as an empty one. An unknown id is reported and leaves the current
        // tab, detail page and selections as they were.
        if (!tabs.ContainsKey(tabId ?? string.Empty))
        {
            ReportBindingError("requested tab source is missing: " + tabId);
            return;
        }

        // Must run before activeTabId changes, or the old tab's scroll position would be filed
        // under the new tab.
        RememberScrollPosition(activeTabId);
        activeTabId = tabId!;
        activeDetailId = string.Empty;
        selectedPairId = 0;
        selectedChildId = 0;
        ShowMainView();
        // Comes before Refresh because the list tabs read their current position before clearing
        // and put it back after rebuilding.
        RestoreScrollPosition(tabId!);
        Refresh();
    }

    public void ShowAffinityTab() => ShowTab("affinity");
    public void ShowPartnersTab() => ShowTab("partners");
    public void ShowChildrenTab() => ShowTab("children");
    public void ShowYouthHallTab() => ShowTab("youth");
    public void ShowFamilyTreeTab() => ShowTab("family");

    /// <summary>
    /// Creates or finds the page but does not show it; callers check for null and then call
    /// ShowDetail.
    /// </summary>
    public Node? EnsureDetail(string detailId, Node? source)
    {
        if (details.TryGetValue(detailId, out var stored) && !IsMissing(stored)) return stored;
        if (IsMissing(detailHost) || IsMissing(source))
        {
            ReportBindingError("detail host or source is missing: " + detailId);
            return null;
        }

        var made = InstantiateSource(source, detailHost);
        // A failed instance is not stored, so the next request tries again.
        if (made != null) details[detailId] = made;
        return made;
    }

    /// <summary>
    /// Only switches the view: it neither selects a record nor refreshes, so callers such as
    /// OpenAffinityDetail set the id themselves. The main view's scroll position is saved first for
    /// BackToMain to restore.
    /// </summary>
    public void ShowDetail(string detailId)
    {
        RememberScrollPosition(activeTabId);
        activeDetailId = detailId;
        SetNodeActive(mainView, false);
        SetNodeActive(detailHost, true);
        foreach (var (id, detail) in details) SetNodeActive(detail, id == detailId);
    }

    public void BackToMain()
    {
        // Cleared before Refresh, so the redraw no longer includes the detail page being left.
        activeDetailId = string.Empty;
        selectedPairId = 0;
        selectedChildId = 0;
        foreach (var detail in details.Values) SetNodeActive(detail, false);
        ShowMainView();
        RestoreScrollPosition(activeTabId);
        Refresh();
    }

    /// <summary>
    /// Opens the page's modal <paramref name="modalId"/>, built from <paramref name="source"/> on first
    /// use, with every other modal of the shell and the page closed; null when it cannot be shown, and
    /// while the shell holds its modals.
    /// </summary>
    public Node? PrepareModal(string modalId, Node? source)
    {
        if (shellModalsHeld?.Invoke() == true) return null;
        if (!EnsureRuntimeDependencies() || IsMissing(source)) return null;
        closeExternalModals?.Invoke();
        // This also clears the decision and notification selections and the submitting flag, so a
        // caller that needs them for the new modal must set them after PrepareModal returns.
        CloseAllModals();
        // A modal is reused by id, and one whose node has been destroyed is built again and
        // replaces the old entry.
        if (!modals.TryGetValue(modalId, out var modal) || IsMissing(modal))
        {
            modal = InstantiateSource(source, modalBackdrop);
            if (modal == null)
            {
                ReportBindingError("instantiating the modal source failed: " + modalId);
                return null;
            }

            modals[modalId] = modal;
        }

        // Set only once the modal exists, so a failed build leaves no modal marked as open.
        activeModalId = modalId;
        modalBackdrop!.SetActive(true);
        modal.SetActive(true);
        return modal;
    }

    /// <summary>Refreshes the open detail page.</summary>
    private void RefreshActiveDetail()
    {
        // An id without a case here, including the empty one, draws nothing.
        switch (activeDetailId)
        {
            case PairSelectDetailId: RefreshPairSelectPage(); break;
            case "affinity_detail": RefreshAffinityDetail(); break;
            case ChildDetailId: RefreshChildDetail(); break;
            case "partner_detail": RefreshPartnerDetail(); break;
        }
    }

    /// <summary>
    /// Disabling hides the page in the same way as SetVisible, so modals close and the next
    /// automatic refresh draws in full.
    /// </summary>
    protected override void OnDisable() => SetVisible(false);

    protected override void OnDestroy()
    {
        visible = false;
        drawn = false;
        submitting = false;
        // Does nothing while the shell holds its modals; the loop below destroys the page's modals
        // in either case.
        CloseAllModals();
        foreach (var modal in modals.Values) DestroyOwned(modal);
        modals.Clear();
        DestroyOwned(pageInstance);
        pageInstance = null;
        // Tabs and detail pages are children of the page destroyed above, so only their entries
        // are left to clear.
        tabs.Clear();
        details.Clear();
        genealogyNodes.Clear();
        genealogyGenerations.Clear();
        facade = null;
        currentYear = null;
        closeExternalModals = null;
        showToast = null;
    }
}
