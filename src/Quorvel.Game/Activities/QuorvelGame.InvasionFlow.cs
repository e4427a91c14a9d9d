using Quorvel.Engine.Platform;
using Quorvel.Game.Activities;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The sect-war invasion around its battle: the yearly roll and the making of a wave, the fighters
// and the formation slots, showing the setup view through the deferred queue, automatic
// engagement, the one resolution of a wave, discarding it, and the repair of a stored wave.
public partial class QuorvelGame
{
    private const string ArrayBuildingId = "array";

    /// <summary>The invasion modal's state within the running game; entering a slot resets it.</summary>
    public InvasionBattleResult? activeInvasionResult;

    /// <summary>Set by the modal's header close: the pending wave is not shown again by itself.</summary>
    public bool invasionModalDismissed;

    /// <summary>Tests switch the yearly roll on here; the game reads the table's setting.</summary>
    internal bool? invasionEventEnabledOverride;

    /// <summary>
    /// The wave waiting for the player; none without enemies (a save written without a wave reads
    /// back as an empty record).
    /// </summary>
    public PendingInvasionState? PendingWave =>
        state?.pendingInvasion is { enemies.Count: > 0 } wave ? wave : null;

    private bool InvasionEventEnabled => invasionEventEnabledOverride ?? QuorvelConfig.InvasionEventEnabled;

    /// <summary>Entering a slot starts the invasion modal afresh: nothing of another save's wave carries over.</summary>
    public void ResetInvasionRunState()
    {
        selectedInvasionDiscipleIds.Clear();
        activeInvasionResult = null;
        invasionModalDismissed = false;
        invasionFlowCoordinator.ClearPendingInvasion();
    }

    // ---- the yearly roll and the wave ----

    public void InvasionYearTick()
    {
        if (!InvasionEventEnabled) return;
        if (state == null || PendingWave != null || !HasAvailableInvasionFighter()) return;
        if (GetArrayLevel() < 1) return;

        var currentYear = GetYearNumber();
        var roll = GameRandom.Value;
        if (!InvasionSchedulePolicy.ShouldTrigger(state.lastInvasionYear, currentYear, roll)) return;

        state.lastInvasionYear = currentYear;
        state.pendingInvasion = GenerateInvasion();
        invasionFlowCoordinator.BeginPendingInvasion();
        AutoAssignInvasionFormation();
        invasionModalDismissed = false;

        AddLog("🛡 " + state.pendingInvasion.waveName + "，外敌逼近山门。", "combat");
        Toast("外敌入侵！", "warning");
        ShowPendingInvasionIfNeeded();
    }

    /// <summary>A new wave of two to four enemies for the sect's stage, grown by the year.</summary>
    public PendingInvasionState GenerateInvasion()
    {
        var stage = Math.Max(1, state?.sectStageIndex ?? 1);
        var year = GetYearNumber();
        var growth = 1 + 0.03 * Math.Max(0, year - 1);

        var candidates = QuorvelConfig.InvasionEnemies.Where(e => e.minStage <= stage).ToList();
        if (candidates.Count == 0) candidates.Add(QuorvelConfig.InvasionEnemies[0]);
        var n = candidates.Count;

        var lead = candidates[GameRandom.RangeInclusive(Math.Max(0, n - 2), n - 1)];
        var count = GameRandom.RangeInclusive(2, Math.Min(QuorvelConfig.InvasionMaxEnemies, stage + 1));
        var elements = QuorvelConfig.Elements;

        var wave = new PendingInvasionState();
        for (var i = 0; i < count; i++)
        {
            var type = i == 0 ? lead : candidates[GameRandom.RangeInclusive(0, n - 1)];
            var variance = GameRandom.RangeInclusive(0, type.powerVar);
            var element = elements[GameRandom.RangeInclusive(0, elements.Length - 1)];
            var power = InvasionEnemyPower(growth, type.powerBase, variance);
            wave.enemies.Add(new InvasionEnemyState
            {
                name = type.name,
                icon = type.icon,
                typeId = type.id,
                elementId = element.id,
                power = power,
                hp = power,
                maxHp = power,
            });
        }

        wave.totalPower = wave.enemies.Sum(e => e.power);
        wave.waveName = lead.name + "来袭";
        wave.waveIcon = lead.icon;
        wave.autoEngageSeconds = QuorvelConfig.InvasionCountdownSeconds;
        wave.countdownStarted = false;
        wave.triggeredAt = state?.elapsedTime ?? 0;
        return wave;
    }

    /// <summary>An enemy's power: the year's growth times base plus chance, rounded half up.</summary>
    public static double InvasionEnemyPower(double growth, int powerBase, int variance) =>
        Math.Floor(growth * (powerBase + variance) + 0.5);

    // ---- fighters and the formation ----

    /// <summary>Disciples who can defend now, strongest first (equal powers keep roster order).</summary>
    public List<DiscipleState> GetInvasionFighters()
    {
        if (state?.disciples == null) return new List<DiscipleState>();
        return state.disciples.Where(IsAvailableInvasionFighter).OrderByDescending(GetCombatPower).ToList();
    }

    public bool HasAvailableInvasionFighter() => state?.disciples != null && state.disciples.Exists(IsAvailableInvasionFighter);

    private bool IsAvailableInvasionFighter(DiscipleState? d) =>
        d != null && !d.pendingDeath && !IsInSeclusion(d) && !IsOnDispatch(d.id) && !IsOnExpedition(d.id) && !IsOnDiplomacy(d.id);

    private int GetArrayLevel() => GetBuildingState(ArrayBuildingId)?.level ?? 0;

    /// <summary>The positions the array's level opens, in table order; the first row when none is open.</summary>
    public List<FormationPositionDef> GetUnlockedFormationPositions()
    {
        var level = GetArrayLevel();
        var open = QuorvelConfig.FormationPositions.Where(p => p.unlockLevel <= level)
            .Take(QuorvelConfig.InvasionMaxFormationSlots).ToList();
        if (open.Count == 0) open.Add(QuorvelConfig.FormationPositions[0]);
        return open;
    }

    /// <summary>Drops the slots of disciples who left or are dying (later slots move up), then pads or cuts to <paramref name="count"/>.</summary>
    public void EnsureInvasionSlotCount(int count)
    {
        var n = Math.Max(0, count);
        var slots = selectedInvasionDiscipleIds;
        slots.RemoveAll(id => id > 0 && !HasLivingDisciple(id));
        while (slots.Count < n) slots.Add(-1);
        if (slots.Count > n) slots.RemoveRange(n, slots.Count - n);
    }

    private bool HasLivingDisciple(int id) => state?.disciples != null && state.disciples.Exists(d => d != null && d.id == id && !d.pendingDeath);

    /// <summary>The available disciple in a slot; null for an empty slot or one whose disciple cannot fight now.</summary>
    public DiscipleState? GetInvasionSlotDisciple(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= selectedInvasionDiscipleIds.Count) return null;
        var id = selectedInvasionDiscipleIds[slotIndex];
        if (id <= 0 || state?.disciples == null) return null;
        var disciple = state.disciples.Find(d => d != null && d.id == id);
        return IsAvailableInvasionFighter(disciple) ? disciple : null;
    }

    /// <summary>The distinct available disciples in slot order; a slot that gives none or a repeat is emptied.</summary>
    public List<DiscipleState> GetAssignedInvasionDisciples()
    {
        var assigned = new List<DiscipleState>();
        for (var i = 0; i < selectedInvasionDiscipleIds.Count; i++)
        {
            var disciple = GetInvasionSlotDisciple(i);
            if (disciple == null || assigned.Contains(disciple))
            {
                if (selectedInvasionDiscipleIds[i] > 0) selectedInvasionDiscipleIds[i] = -1;
                continue;
            }

            assigned.Add(disciple);
        }

        return assigned;
    }

    /// <summary>Fills every open position with the strongest fighters in turn.</summary>
    public void AutoAssignInvasionFormation()
    {
        selectedInvasionDiscipleIds.Clear();
        var fighters = GetInvasionFighters();
        var positions = GetUnlockedFormationPositions();
        for (var i = 0; i < positions.Count; i++) selectedInvasionDiscipleIds.Add(i < fighters.Count ? fighters[i].id : -1);
    }

    public void AssignDiscipleToFirstInvasionSlot(int discipleId)
    {
        if (selectedInvasionDiscipleIds.Contains(discipleId)) return;
        EnsureInvasionSlotCount(GetUnlockedFormationPositions().Count);
        var free = selectedInvasionDiscipleIds.FindIndex(id => id <= 0);
        if (free < 0)
        {
            Toast("所有阵位已满", "warning");
            return;
        }

        selectedInvasionDiscipleIds[free] = discipleId;
    }

    public void RemoveInvasionSlot(int slotIndex)
    {
        if (slotIndex >= 0 && slotIndex < selectedInvasionDiscipleIds.Count) selectedInvasionDiscipleIds[slotIndex] = -1;
    }

    // ---- showing, the countdown and automatic engagement ----

    /// <summary>Whole seconds left on the setup countdown, rounded up; 0 without a wave.</summary>
    public int GetPendingInvasionRemainingSeconds()
    {
        if (PendingWave == null) return 0;
        return Math.Max(0, (int)Math.Ceiling((float)invasionFlowCoordinator.CountdownRemainingSeconds));
    }

    /// <summary>The invasion modal and its setup view are on screen and no result is current.</summary>
    public bool IsInvasionSetupVisible() =>
        activeInvasionResult == null && invasionModal != null
        && !IsMissing(invasionModal.root) && invasionModal.root!.ActiveInHierarchy
        && !IsMissing(invasionModal.setupRoot) && invasionModal.setupRoot!.ActiveInHierarchy;

    /// <summary>Queues the setup view of the pending wave unless it was dismissed or the grace still runs.</summary>
    public void ShowPendingInvasionIfNeeded()
    {
        if (PendingWave == null || invasionModalDismissed) return;
        if (!invasionFlowCoordinator.CanPresentPendingInvasion(true)) return;
        if (!HasAvailableInvasionFighter())
        {
            DiscardPendingInvasion();
            return;
        }

        if (!selectedInvasionDiscipleIds.Exists(id => id > 0)) AutoAssignInvasionFormation();
        EnqueueDeferredModal(DeferredModalRequest.InvasionSetup);
    }

    /// <summary>Each frame: a wave nobody can fight goes; a shown setup whose countdown ran out engages.</summary>
    public void UpdatePendingInvasion()
    {
        var wave = PendingWave;
        if (wave == null) return;
        if (!HasAvailableInvasionFighter())
        {
            DiscardPendingInvasion();
            return;
        }

        if (wave.countdownStarted && IsInvasionSetupVisible() && GetPendingInvasionRemainingSeconds() <= 0) ResolvePendingInvasion(false);
    }

    /// <summary>Each frame: a pending wave hidden by other screens comes back once the grace is over.</summary>
    public void TryShowPendingInvasionAfterGrace()
    {
        if (PendingWave == null || invasionModalDismissed) return;
        if (!invasionFlowCoordinator.CanPresentPendingInvasion(true)) return;
        if (invasionModal != null && !IsMissing(invasionModal.root) && invasionModal.root!.ActiveInHierarchy) return;
        ShowPendingInvasionIfNeeded();
    }

    // ---- resolution ----

    /// <summary>Ends the pending wave once: abandoned or fought, applied, then the result is shown.</summary>
    public void ResolvePendingInvasion(bool abandon)
    {
        var wave = PendingWave;
        if (state == null || wave == null) return;
        if (!HasAvailableInvasionFighter())
        {
            DiscardPendingInvasion();
            return;
        }

        if (!invasionFlowCoordinator.TryConsumeResolution()) return;

        var result = abandon ? BuildAbandonInvasionResult(wave) : SimulateInvasionBattle(wave);
        ApplyInvasionBattleResult(result);

        state.pendingInvasion = null;
        invasionFlowCoordinator.ClearPendingInvasion();
        selectedInvasionDiscipleIds.Clear();
        activeInvasionResult = result;
        invasionModalDismissed = false;

        ShowInvasionResultModal();
        RefreshAll();
    }

    /// <summary>Drops the wave without a battle, reward or penalty, and every queued modal request with it.</summary>
    public void DiscardPendingInvasion()
    {
        if (state != null) state.pendingInvasion = null;
        selectedInvasionDiscipleIds.Clear();
        invasionFlowCoordinator.ClearPendingInvasion();
        ClearDeferredModalRequests();
        HideModalRoot(invasionModal?.root);
    }

    /// <summary>Load repair: a stored wave lives on only with a roster, a built array and usable enemies.</summary>
    public void NormalizePendingInvasion()
    {
        var wave = state?.pendingInvasion;
        if (state == null || wave == null)
        {
            invasionFlowCoordinator.ClearPendingInvasion();
            return;
        }

        if (state.disciples == null || state.disciples.Count == 0 || GetArrayLevel() < 1)
        {
            DiscardPendingInvasion();
            return;
        }

        wave.enemies ??= new List<InvasionEnemyState>();
        wave.enemies.RemoveAll(e => e == null || string.IsNullOrEmpty(e.name) || !(e.maxHp > 0) || !(e.power > 0));
        if (wave.enemies.Count == 0)
        {
            DiscardPendingInvasion();
            return;
        }

        if (wave.autoEngageSeconds <= 0) wave.autoEngageSeconds = QuorvelConfig.InvasionCountdownSeconds;
        if (!(wave.totalPower > 0)) wave.totalPower = wave.enemies.Sum(e => e.power);
        if (string.IsNullOrEmpty(wave.waveName)) wave.waveName = "外敌来袭";
        if (string.IsNullOrEmpty(wave.waveIcon)) wave.waveIcon = "🛡";

        invasionFlowCoordinator.ClearPendingInvasion();
        invasionFlowCoordinator.BeginPendingInvasion();
    }
}
