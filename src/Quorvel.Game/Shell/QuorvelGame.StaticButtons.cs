using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Connects every page, tab and modal button that is not part of a list row. Each connection
/// first drops the listeners code added to the button, then adds its handler, so running the
/// table again (on wake, on every page or tab switch) never doubles a handler. Buttons that do
/// not exist yet (a tab not instanced so far) are skipped and connected by a later run.
/// </summary>
public partial class QuorvelGame
{
    public void BindStaticCallbacks()
    {
        Bind(startGameButton, ShowHomePage);
        Bind(returnHomeButton, ShowReturnConfirm);
        Bind(achievementButton, ShowAchievements);
        Bind(informationReputationButton, ShowLeaderboardModal);
        Bind(informationLuckButton, ShowLuckDetailModal);
        Bind(informationKarmaButton, ShowKarmaDetailModal);
        Bind(recruitButton, ShowRecruitPage);
        Bind(discipleRelationButton, ShowDiscipleRelationSummary);
        Bind(batchPromoteButton, BatchPromoteDisciples);
        Bind(batchBreakthroughButton, BatchBreakthroughDisciples);
        Bind(autoBreakthroughButton, EnableAutoBreakthrough);
        Bind(ascensionHallButton, ShowAscensionHall);
        Bind(resourceBoostButton, ShowResourceBoostAd);
        Bind(homePrayerButton, ShowPrayerModal);
        Bind(partnerOffspringEntryButton, () => SwitchTab("partner_offspring"));
        Bind(sectHomeEventButton, ToggleHomePendingEvents);
        Bind(sectHomeEventPolicyButton, ShowEventPolicyModal);
        Bind(sectHomeArenaButton, ShowArenaModal);
        Bind(sectHomeDispatchButton, () => SwitchTab("dispatch"));
        Bind(sectHomeDiplomacyButton, () => SwitchTab("diplomacy"));
        Bind(diplomacyBackButton, () => SwitchTab("home"));
        Bind(dispatchBackButton, () => SwitchTab("home"));
        Bind(dispatchRefreshAdButton, ShowTaskRefreshAd);
        Bind(sectHomeQuickRecruitButton, ShowRecruitPage);
        Bind(sectHomeDailyButton, ShowDailyAffairsModal);

        BindBuildingFilters();
        BindDiscipleSortButtons();
        BindDiscipleFilters();
        BindRecruitPageBiasButtons();
        BindDispatchSubTabs();
        BindSecretRealmCategoryToggles();

        Bind(disciplePrevButton, RefreshDiscipleTab);
        Bind(discipleNextButton, RefreshDiscipleTab);

        BindSaveSlots();
        BindNavigation();
        BindEventLogSubTabs();
        BindEventLogSettings();
        BindBuildingUpgradeModal();
        BindInvasionModal();

        Bind(overviewRecommendationButton, HandleHomeRecommendation);

        BindModal(tutorialModal, CloseAllModals);
        BindModal(discipleDetailModal, CloseAllModals);
        BindModal(achievementModal, CloseAllModals);
        BindModal(leaderboardModal, CloseAllModals);
        BindModal(luckDetailModal, CloseAllModals);
        BindModal(karmaDetailModal, CloseAllModals);
        BindModal(confirmModal, CloseAllModals);
        BindModal(relationshipModal, CloseAllModals);
        BindModal(relationshipCliqueModal, ShowDiscipleRelationSummary);
        BindModal(legacyInheritanceModal, CloseAllModals);
        BindModal(prayerModal, CloseAllModals);
        BindModal(dispatchDiscipleModal, CloseAllModals);
        BindModal(dailyAffairsModal, CloseAllModals);
        BindModal(eventPolicyModal, CloseAllModals);
        BindModal(eventChoiceModal, CloseAllModals);

        Bind(confirmRelationshipModal?.groupDetailButton, ShowRelationshipCliqueModal);
        Bind(invasionModal?.closeButton, () =>
        {
            invasionModalDismissed = true;
            CloseAllModals();
        });
    }

    /// <summary>Card n enters slot n; its delete button asks before the slot is deleted.</summary>
    public void BindSaveSlots()
    {
        for (var i = 0; i < saveSlots.Length; i++)
        {
            var card = saveSlots[i];
            if (card == null) continue;
            var slotId = i + 1;
            Bind(card.rootButton, () => EnterSlot(slotId));
            Bind(card.deleteButton, () => RequestDeleteSlot(slotId));
        }
    }

    public void BindNavigation()
    {
        foreach (var nav in navButtons)
        {
            if (nav?.button == null) continue;
            var tabId = nav.tabId;
            Bind(nav.button, () => SwitchTab(tabId));
        }
    }

    /// <summary>The modal's close and secondary buttons both run <paramref name="closeAction"/>.</summary>
    public void BindModal(ModalView? modal, Action closeAction)
    {
        if (modal == null) return;
        Bind(modal.closeButton, closeAction);
        Bind(modal.secondaryButton, closeAction);
    }

    private static void Bind(Button? button, Action handler)
    {
        if (button == null || button.IsDestroyed) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }
}
