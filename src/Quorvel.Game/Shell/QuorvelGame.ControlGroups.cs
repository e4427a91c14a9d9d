/*
 * Attaches the click and toggle handlers that turn a player's choice into state. A handler stores
 * the chosen id in a field and then refreshes its tab or page, or passes the id to a switch or
 * select method. The binders read the views and modals present when they are called, so they must
 * run after wiring, and again if those objects are replaced. Ids are copied into locals at binding
 * time, so changing a view's id later has no effect until it is bound again.
 */
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Binders of the groups of like controls: filter and sort buttons, sub-tabs, category toggles
/// and the buttons of the upgrade and invasion modals. Each handler carries the id its control
/// had when it was bound; binding again replaces the handler, so none is ever doubled.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>Disciple tab: the filter panel is unfolded.</summary>
    public bool discipleFilterExpanded;

    public void BindBuildingFilters()
    {
        // Choosing a stage also resets the sub-filter to "all", so a sub-filter picked under the
        // previous stage does not carry over. Both fields are set before the refresh that follows.
        BindBuildingFilterGroup(buildingStageButtons, id =>
        {
            activeBuildingStage = id;
            activeBuildingSubFilter = "all";
            RefreshBuildingTab();
        });
        BindBuildingFilterGroup(buildingSubFilterButtons, id =>
        {
            activeBuildingSubFilter = id;
            RefreshBuildingTab();
        });
    }

    /// <summary>Each button with an id runs <paramref name="onSelected"/> with it; the action refreshes what it needs.</summary>
    public void BindBuildingFilterGroup(IReadOnlyList<BuildingFilterButtonView?>? buttons, Action<string> onSelected)
    {
        if (buttons == null) return;
        foreach (var view in buttons)
        {
            // Views without a button or an id are skipped, so an existing handler on such a button
            // is left as it was.
            if (view?.button == null || string.IsNullOrEmpty(view.filterId)) continue;
            var id = view.filterId;
            Bind(view.button, () => onSelected(id));
        }
    }

    /// <summary>
    /// A click stores the id first and refreshes second, so the redraw already sees the new order.
    /// </summary>
    public void BindDiscipleSortButtons()
    {
        foreach (var view in discipleSortButtons)
        {
            if (view?.button == null || string.IsNullOrEmpty(view.sortId)) continue;
            var id = view.sortId;
            Bind(view.button, () =>
            {
                activeDiscipleSort = id;
                RefreshDiscipleTab();
            });
        }
    }

    public void BindDiscipleFilters()
    {
        Bind(discipleFilterButton, () =>
        {
            discipleFilterExpanded = !discipleFilterExpanded;
            RefreshDiscipleTab();
        });
        // These actions only store the id, because the group binder adds the refresh itself,
        // unlike the building filter group, whose actions must refresh on their own.
        BindDiscipleFilterGroup(discipleTierFilterButtons, id => activeDiscipleTierFilter = id);
        BindDiscipleFilterGroup(discipleStatusFilterButtons, id => activeDiscipleStatusFilter = id);
        BindDiscipleFilterGroup(discipleElementFilterButtons, id => activeDiscipleElementFilter = id);
    }

    /// <summary>Each button with an id stores it through <paramref name="onSelected"/>, then the disciple tab is refreshed.</summary>
    public void BindDiscipleFilterGroup(IReadOnlyList<DiscipleFilterButtonView?>? buttons, Action<string> onSelected)
    {
        if (buttons == null) return;
        foreach (var view in buttons)
        {
            if (view?.button == null || string.IsNullOrEmpty(view.filterId)) continue;
            var id = view.filterId;
            Bind(view.button, () =>
            {
                onSelected(id);
                RefreshDiscipleTab();
            });
        }
    }

    public void BindRecruitPageBiasButtons()
    {
        foreach (var view in recruitPageBiasButtons)
        {
            if (view?.button == null) continue;
            // A missing bias id is kept as an empty string instead of being skipped, so that
            // button stays clickable and selects the empty id.
            var id = view.biasId ?? string.Empty;
            Bind(view.button, () =>
            {
                selectedRecruitBiasId = id;
                RefreshRecruitPage();
            });
        }
    }

    public void BindDispatchSubTabs()
    {
        foreach (var view in dispatchSubTabs)
        {
            if (view?.button == null) continue;
            // The id is passed on unchecked, so SwitchDispatchSubTab receives whatever the view
            // holds.
            var id = view.tabId;
            Bind(view.button, () => SwitchDispatchSubTab(id));
        }
    }

    /// <summary>A category toggle switches the category when it turns on; turning off does nothing.</summary>
    public void BindSecretRealmCategoryToggles()
    {
        foreach (var view in secretRealmCategoryToggles)
        {
            var toggle = view?.toggle;
            if (toggle == null || toggle.IsDestroyed) continue;
            var id = view!.categoryId;
            // Toggles do not go through Bind, so the old listeners are removed by hand; otherwise
            // a second binding would switch the category twice. This also removes listeners added
            // by other code.
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on) SwitchSecretRealmCategory(id);
            });
        }
    }

    /// <summary>
    /// Works like the dispatch sub-tabs: only a missing button is skipped, and the id is not
    /// tested.
    /// </summary>
    public void BindEventLogSubTabs()
    {
        foreach (var view in eventSubTabs)
        {
            if (view?.button == null) continue;
            var id = view.tabId;
            Bind(view.button, () => SwitchEventLogSubTab(id));
        }
    }

    /// <summary>
    /// Close and cancel share one handler, which closes all modals, not just this one.
    /// </summary>
    public void BindBuildingUpgradeModal()
    {
        var modal = buildingUpgradeModal;
        if (modal == null) return;
        Bind(modal.closeButton, CloseAllModals);
        Bind(modal.cancelButton, CloseAllModals);
        Bind(modal.confirmButton, ConfirmBuildingUpgrade);
        for (var i = 0; i < modal.selectorButtons.Length; i++)
        {
            // The loop variable is shared by all the closures, so it needs a copy per pass.
            // Without it, with 3 buttons, each click would pass 3, the value of i after the loop,
            // instead of 0, 1 or 2.
            var preset = i;
            Bind(modal.selectorButtons[i], () => SelectBuildingUpgradePreset(preset));
        }
    }

    public void BindInvasionModal()
    {
        var modal = invasionModal;
        if (modal == null) return;
        Bind(modal.autoAssignButton, () =>
        {
            AutoAssignInvasionFormation();
            RefreshInvasionModal();
        });
        // The argument tells the two outcomes apart: true abandons the fight, false engages.
        Bind(modal.abandonButton, () => ResolvePendingInvasion(true));
        Bind(modal.engageButton, () => ResolvePendingInvasion(false));
        Bind(modal.extraAttackButton, ShowSectWarExtraAttackAd);
        Bind(modal.resultConfirmButton, () =>
        {
            // The result is cleared first, so closing the modals and the full refresh both run
            // with no active invasion result.
            activeInvasionResult = null;
            CloseAllModals();
            RefreshAll();
        });
    }
}
