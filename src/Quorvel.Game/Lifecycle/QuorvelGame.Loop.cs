using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The per-frame loop, the game calendar (a season is 60 s, a year 240 s of game time), the game log
// and the wall-clock helpers.
public partial class QuorvelGame
{
    public const double SecondsPerSeason = 60.0;
    public const double SecondsPerYear = 240.0;

    /// <summary>
    /// The latest game clock: 2^22 seasons, about a million years. A later one is held here on
    /// reading, and play stops the clock here (<see cref="ClockAfter"/>), so a reload finds the clock
    /// where play left it and no partner year runs twice. The season number stays exact in the single
    /// precision the calendar reads it in, and every year index fits an int with room to spare.
    /// </summary>
    public const double MaxElapsedTime = 4_194_304 * SecondsPerSeason;

    /// <summary>
    /// The game clock <paramref name="seconds"/> after <paramref name="clock"/>, held at
    /// <see cref="MaxElapsedTime"/>: at the calendar's end the clock stands still, in play and in the
    /// credit of time away alike, and its seasons and years with it; the sect's seconds (its stocks,
    /// its cultivation) go on.
    /// </summary>
    public static double ClockAfter(double clock, double seconds) => Math.Min(clock + seconds, MaxElapsedTime);

    private const double AutoSaveInterval = 30.0;
    private const double EventTimeoutInterval = 10.0;
    private const int EventLogKeptAfterTrim = 50;

    protected override void Update()
    {
        var clock = EngineRuntime.Current?.Clock;
        RunFrame(clock?.DeltaTime ?? 0f);
    }

    /// <summary>One frame of the game with <paramref name="deltaTime"/> scaled seconds of game time.</summary>
    internal void RunFrame(float deltaTime)
    {
        var now = RealTimeNow();
        if (toastRoot != null && toastRoot.ActiveSelf && now > toastUntil) toastRoot.SetActive(false);
        PlaceToast();

        ShowPendingBackupRecoveryNoticeIfReady();
        FinishAutosave(wait: false);

        if (!isInGame || state == null) return;

        // Until the absence is settled the sect stands still: no ticks, events, saves or invasions.
        if (offlineSettlement != null)
        {
            ContinueOfflineSettlement();
            return;
        }

        double dt = deltaTime;

        invasionFlowCoordinator.Advance(dt, HasOpenModal(), IsInvasionSetupVisible());

        // At the clock's end the calendar stops with it: the frame that brings the clock there turns
        // its last season, once, and no season turns after it.
        var clockRuns = state.elapsedTime < MaxElapsedTime;
        state.elapsedTime = ClockAfter(state.elapsedTime, dt);
        var clockEnds = clockRuns && state.elapsedTime >= MaxElapsedTime;
        state.totalPlayTime += dt;
        resourceAccumulator += dt;
        cultivationAccumulator += dt;
        eventAccumulator += dt;
        eventTimeoutAccumulator += dt;
        if (clockRuns) seasonAccumulator += dt;
        autoSaveAccumulator += dt;
        uiAccumulator += dt;

        while (resourceAccumulator >= 1.0)
        {
            resourceAccumulator -= 1.0;
            ResourceTick();
        }

        while (cultivationAccumulator >= 1.0)
        {
            cultivationAccumulator -= 1.0;
            CultivationTick(false);
            CompleteFinishedSeclusions();
        }

        if (eventAccumulator >= nextEventInterval)
        {
            eventAccumulator = 0;
            nextEventInterval = DrawEventInterval();
            TryQueueEvent();
        }

        if (eventTimeoutAccumulator >= EventTimeoutInterval)
        {
            eventTimeoutAccumulator = 0;
            CheckEventTimeouts();
        }

        if (seasonAccumulator >= SecondsPerSeason || clockEnds)
        {
            seasonAccumulator = clockEnds ? 0 : seasonAccumulator - SecondsPerSeason;
            SeasonTick();
        }

        // A tick above may have left the game (a failed save, a return home): the rest needs a slot.
        if (!isInGame || state == null) return;

        if (autoSaveAccumulator >= AutoSaveInterval)
        {
            autoSaveAccumulator = 0;
            StartAutosave("已保存");
        }
        else if (AutosaveDueNow)
        {
            StartAutosave(null);
        }

        if (uiAccumulator >= 1.0)
        {
            uiAccumulator = 0;
            MaintainDispatchTaskPool();
            UpdateDispatches();
            UpdateExpeditions();
            UpdateDiplomacyDispatches();
            RefreshDailyAffairsIfNeeded();
            UpdateDailyAffairsProgress();
            SettleArenaTick(state.elapsedTime);
            RefreshAll();
        }

        UpdatePendingInvasion();
        TryShowPendingInvasionAfterGrace();
        TryPresentNextDeferredModal();

        if (saveStatusText != null && saveStatusText.Node.ActiveSelf && RealTimeNow() > saveStatusUntil)
        {
            saveStatusText.Node.SetActive(false);
        }
    }

    /// <summary>Tells the player once, on the first frame without a modal, that the save came from its backup.</summary>
    public void ShowPendingBackupRecoveryNoticeIfReady()
    {
        if (!pendingBackupRecoveryNotice || !isInGame || state == null) return;
        if (HasOpenModal()) return;
        pendingBackupRecoveryNotice = false;
        Toast("主存档异常，已从本地备份恢复", "warning");
    }

    /// <summary>One season of the calendar; on the first season of a year it also runs the year's tasks.</summary>
    public void SeasonTick()
    {
        if (state == null) return;

        DriftLuckTowardBaseline();

        var reputation = GetResource("reputation");
        if (reputation > 100) AddResource("reputation", -reputation * 0.01);

        var expired = AgingTick(0.25);
        RelationshipSeasonTick();
        CleanExpiredSectBuffs();
        TryTriggerDestinyEvent();

        if (IsYearStartSeason(state.elapsedTime))
        {
            AdvancePartnerYearsInPlay();
            KarmaInfluenceYearTick();
            DiplomacyYearTick();
            RareVisitYearTick();
            InvasionYearTick();
        }

        AddLog("时序流转至" + GetYearDisplay() + "。", "season");

        if (expired != null && expired.Count > 0)
        {
            var names = expired.Take(3).Select(d => d?.name ?? string.Empty);
            Toast(string.Join("、", names) + " 寿元耗尽", "warning");
        }
    }

    /// <summary>
    /// True when the season number floor(elapsedTime / 60) is a multiple of 4. The quotient is taken to
    /// single precision before flooring, as the calendar text does.
    /// </summary>
    internal static bool IsYearStartSeason(double elapsedTime)
    {
        var season = (long)Math.Floor((float)(elapsedTime / SecondsPerSeason));
        return season % 4 == 0;
    }

    /// <summary>Restarts the main loop's schedule; slot entry calls it.</summary>
    public void ResetTimers()
    {
        resourceAccumulator = 0;
        cultivationAccumulator = 0;
        eventAccumulator = 0;
        eventTimeoutAccumulator = 0;
        seasonAccumulator = 0;
        autoSaveAccumulator = 0;
        autosaveDue = false;
        uiAccumulator = 0;
        buildingOperatingRatios.Clear();
        ClearDeferredModalRequests();
        nextEventInterval = DrawEventInterval();
    }

    /// <summary>Writes one entry at the head of the game log; above 100 entries only the newest 50 stay.</summary>
    public void AddLog(string text, string type)
    {
        if (state == null) return;
        state.eventLog ??= new List<LogEntryState>();
        state.eventLog.Insert(0, new LogEntryState { text = text, type = type, time = state.elapsedTime });
        if (state.eventLog.Count > EventLogTrimThreshold)
        {
            state.eventLog.RemoveRange(EventLogKeptAfterTrim, state.eventLog.Count - EventLogKeptAfterTrim);
        }
    }

    /// <summary>Seconds since 1970-01-01 00:00 UTC, with the fraction.</summary>
    public static double UnixNow() => GameClock.Current.UnixNow;

    /// <summary>Whole Unix seconds of the next local midnight.</summary>
    public static double NextLocalMidnightUnix() => GameClock.Current.NextLocalMidnightUnix();

    /// <summary>Unscaled real seconds since the app started: the base of the screen timers.</summary>
    internal static double RealTimeNow() => EngineRuntime.Current?.Clock.RealtimeSinceStartupAsDouble ?? 0;
}
