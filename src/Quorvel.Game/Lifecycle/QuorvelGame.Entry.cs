using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;

namespace Quorvel.Game;

// Wake-up of the game object and the way back to the start page.
public partial class QuorvelGame
{
    private AppLifecycle? subscribedLifecycle;

    protected override void Awake()
    {
        if (seedRandomOnWake) GameRandom.Seed(Environment.TickCount);

        tabRefreshers["home"] = RefreshHomeTab;
        tabRefreshers["overview"] = RefreshOverviewTab;
        tabRefreshers["building"] = RefreshBuildingTab;
        tabRefreshers["disciple"] = RefreshDiscipleTab;
        tabRefreshers["dispatch"] = RefreshDispatchTab;
        tabRefreshers["diplomacy"] = RefreshDiplomacyTab;
        tabRefreshers["eventlog"] = RefreshEventLogTab;
        tabRefreshers["partner_offspring"] = RefreshPartnerOffspringPage;

        nextEventInterval = DrawEventInterval();

        SubscribeToAppLifecycle();

        EnsureStartPage();
        EnsureModalBackdrop();
        EnsureRecruitCandidateModal();
        BindStaticCallbacks();
        ShowStartPage();
    }

    protected override void OnDestroy()
    {
        if (subscribedLifecycle == null) return;
        subscribedLifecycle.OnPause -= OnApplicationPause;
        subscribedLifecycle.OnQuit -= OnApplicationQuit;
        subscribedLifecycle = null;
    }

    /// <summary>Leaves any running game's view state and shows the start page. Does not save.</summary>
    public void ShowStartPage()
    {
        EnsureStartPage();
        BindStaticCallbacks();

        LeaveGame();

        if (startPage != null) startPage.SetActive(true);
        if (homePage != null) homePage.SetActive(false);
        if (gamePage != null) gamePage.SetActive(false);
        partnerOffspringCoordinator?.SetVisible(false);

        CloseAllModals();
    }

    /// <summary>Drops the open slot without saving: the start and home pages show no game.</summary>
    private void LeaveGame()
    {
        isInGame = false;
        currentSlotId = 0;
        state = null;
        partnerOffspringFacade = null;
        // A settlement still running is dropped with the live save it would have credited: nothing was saved.
        offlineSettlement = null;
        pendingBackupRecoveryNotice = false;
        ClearDeferredModalRequests();
    }

    private void SubscribeToAppLifecycle()
    {
        var lifecycle = EngineRuntime.Current?.Lifecycle;
        if (lifecycle == null || ReferenceEquals(lifecycle, subscribedLifecycle)) return;
        if (subscribedLifecycle != null)
        {
            subscribedLifecycle.OnPause -= OnApplicationPause;
            subscribedLifecycle.OnQuit -= OnApplicationQuit;
        }

        subscribedLifecycle = lifecycle;
        lifecycle.OnPause += OnApplicationPause;
        lifecycle.OnQuit += OnApplicationQuit;
    }

    /// <summary>Seconds of game time until the next random-event roll: uniform in 18 … 36.</summary>
    private static double DrawEventInterval() => GameRandom.Range(18f, 36f);
}
