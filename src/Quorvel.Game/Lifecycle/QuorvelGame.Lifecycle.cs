using Quorvel.Game.Activities;
using Quorvel.Game.Ads;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game;

// The running game's own fields: the open save, the slot, the main loop's timers, the two services
// made on first use, and the defaults a new game object starts with.
public partial class QuorvelGame
{
    /// <summary>The open save; null while the start or home page is shown. Never keep it across calls.</summary>
    public GameSaveState? state;

    /// <summary>Made on first use by <see cref="SaveRepository"/>.</summary>
    public QuorvelSaveRepository? saveRepository;

    /// <summary>Made on first use by <see cref="RewardedAdLimit"/>.</summary>
    public RewardedAdDailyLimit? rewardedAdDailyLimit;

    /// <summary>The open slot, 1 to 3; 0 when none.</summary>
    public int currentSlotId;

    /// <summary>True from a successful slot entry until the start or home page is shown.</summary>
    public bool isInGame;

    // Seconds of game time gathered for each scheduled task of the main loop; not saved.
    public double resourceAccumulator;
    public double cultivationAccumulator;
    public double eventAccumulator;
    public double eventTimeoutAccumulator;
    public double seasonAccumulator;
    public double autoSaveAccumulator;
    public double uiAccumulator;

    /// <summary>Seconds of game time between two random-event rolls; drawn anew after each roll.</summary>
    public double nextEventInterval;

    /// <summary>Real time (unscaled seconds since start) until which the save-status line stays shown.</summary>
    public double saveStatusUntil;

    /// <summary>The entered slot came from its temporary or backup file and the player was not told yet.</summary>
    public bool pendingBackupRecoveryNotice;

    /// <summary>The report of the last offline settlement; null when there is none.</summary>
    public OfflineReportState? offlineReport;

    /// <summary>Intervals of the last offline settlement: its real ticks and its steps over steady cycles.</summary>
    public int lastOfflineIntervalCount;

    /// <summary>The settlement that slot entry left to go on across frames; null when none is running.</summary>
    public OfflineSettlement? offlineSettlement;

    /// <summary>
    /// The game's data folder (saves go to its "Saves" folder); set with the scene by the host.
    /// Empty picks the platform's local application-data folder + "Quorvel".
    /// </summary>
    public string dataDirectory = string.Empty;

    /// <summary>
    /// Seed the global generator from the system tick count on wake-up. The scene always leaves it on;
    /// the headless harness turns it off to replay a seeded game.
    /// </summary>
    public bool seedRandomOnWake = true;

    // ---- Defaults of the features' selections and settings ----
    public string activeBuildingStage = "main";
    public string activeBuildingSubFilter = "all";
    public string activeDiscipleSort = "realm";
    public string activeDiscipleTierFilter = "all";
    public string activeDiscipleStatusFilter = "all";
    public string activeDiscipleElementFilter = "all";
    public string activeDispatchSubTab = "task";
    public string activeSecretRealmCategory = "all";
    public string activeEventLogSubTab = "chronicle";
    public string selectedBgmTrackId = "default";
    public string activeArenaTab = "register";
    public string activeDiscipleDetailTab = "detail";

    public string selectedDispatchTaskId = string.Empty;
    public string selectedSecretRealmId = string.Empty;
    public string selectedDiplomacySectId = string.Empty;
    public string selectedDiplomacyActionId = string.Empty;
    public string selectedRecruitBiasId = string.Empty;
    public string currentBuildingUpgradeId = string.Empty;
    public string selectedBuildingGarrisonId = string.Empty;

    public int currentBuildingUpgradeLevels = 1;
    public bool bgmLoop = true;
    public float musicVolume = 0.55f;
    public float sfxVolume = 0.8f;
    public int selectedDiscipleId = -1;
    public int selectedMasterId = -1;
    public int selectedApprenticeId = -1;
    public int selectedLegacyRecipientId = -1;
    public int activeArenaPickerSlot = -1;

    public List<DiscipleState> currentRecruitCandidates = new();
    public List<int> selectedExpeditionDiscipleIds = new();
    public List<int> selectedInvasionDiscipleIds = new();

    /// <summary>Times the presentation of a pending invasion: 10 s of grace after an absence, 60 s of setup.</summary>
    public InvasionFlowCoordinator invasionFlowCoordinator = new(10, 60);

    /// <summary>Every save, load and delete of the game goes through this one repository.</summary>
    public QuorvelSaveRepository SaveRepository => saveRepository ??= new QuorvelSaveRepository(ResolveDataDirectory());

    /// <summary>The daily limit of rewarded ads, made on first use.</summary>
    public RewardedAdDailyLimit RewardedAdLimit => rewardedAdDailyLimit ??= new RewardedAdDailyLimit();

    private string ResolveDataDirectory()
    {
        if (!string.IsNullOrWhiteSpace(dataDirectory)) return dataDirectory;
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(appData)) appData = AppContext.BaseDirectory;
        return Path.Combine(appData, "Quorvel");
    }
}
