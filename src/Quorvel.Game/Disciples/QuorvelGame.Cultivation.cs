using Quorvel.Game.Data;

namespace Quorvel.Game;

// One game second of cultivation: the sect pays pills and energy for everyone who cultivates, the
// shortfalls slow everybody down, and each cultivating disciple gains experience at its own speed.
// While the auto-breakthrough window runs the same second also performs every breakthrough possible.
public partial class QuorvelGame
{
    /// <summary>Upkeep share below which every disciple cultivates at a fifth of its speed.</summary>
    public const double CultivationUpkeepPenaltyThreshold = 0.99;
    public const double CultivationUpkeepPenaltyMultiplier = 0.2;
    public const double CultivationNoBuildingMultiplier = 0.5;
    public const double CultivationEnergyActiveThreshold = 0.8;
    public const double TrueDiscipleCultivationMultiplier = 1.25;
    public const double InnerDiscipleCultivationMultiplier = 1.15;
    public const double AutoBreakthroughCultivationMultiplier = 1.25;
    public const double LegacyCultivationMultiplier = 1.3;
    public const double GriefCultivationMultiplier = 0.5;

    // Reused by every tick so that a second of cultivation allocates nothing.
    private readonly List<DiscipleState> cultivatingScratch = new();

    /// <summary>
    /// One game second. Its work grows with the roster and the ties, not with their product: the
    /// relationship list is repaired once for the whole second (nothing in it changes the list),
    /// and each disciple's factor then walks only that disciple's own ties.
    /// </summary>
    public void CultivationTick(bool skipAutoBreakthrough)
    {
        if (state == null) return;
        var save = state;
        var cultivating = cultivatingScratch;
        cultivating.Clear();
        var roster = save.disciples;
        if (roster != null)
        {
            for (var i = 0; i < roster.Count; i++)
                if (IsCultivatingNow(roster[i])) cultivating.Add(roster[i]);
        }

        if (cultivating.Count == 0)
        {
            save.pillBoostActive = false;
            save.cultivationEnergyActive = true;
            save.cultivationEnergyRatio = 1;
            return;
        }

        double pillTotal = 0, energyNeed = 0;
        foreach (var d in cultivating)
        {
            pillTotal += GetRealmArrayValue(QuorvelConfig.PillConsumptionPerRealmPerTick, d.realmIndex);
            energyNeed += GetRealmArrayValue(QuorvelConfig.CultivationEnergyPerRealmPerTick, d.realmIndex);
        }

        double pillNeed = PillNeedAfterPassive(pillTotal);
        double pillRatio = 0;
        if (pillNeed > 0)
        {
            double paid = Math.Min(GetResource("pills"), pillNeed);
            pillRatio = paid / pillNeed;
            AddResource("pills", -paid);
        }
        save.pillBoostActive = pillRatio > 0;

        double energyRatio = 1;
        if (energyNeed > 0)
        {
            double energy = GetResource("energy");
            energyRatio = Math.Min(1, energy / energyNeed);
            AddResource("energy", -Math.Min(energy, energyNeed));
        }
        save.cultivationEnergyRatio = energyRatio;
        save.cultivationEnergyActive = energyRatio >= CultivationEnergyActiveThreshold;
        double upkeepRatio = save.discipleUpkeepRatio;

        RepairRelationshipsForReading(save);
        foreach (var d in cultivating)
        {
            double speed = CultivationSpeedOf(d, relationshipsRepaired: true);
            if (string.IsNullOrEmpty(d.assignedBuilding)) speed *= CultivationNoBuildingMultiplier;
            if (pillRatio > 0 && GetRealmArrayValue(QuorvelConfig.PillConsumptionPerRealmPerTick, d.realmIndex) > 0)
                speed *= 1 + QuorvelConfig.PillConsumptionSpeedBonus * pillRatio;
            if (energyRatio < 1)
                speed *= QuorvelConfig.CultivationInsufficientEnergySpeedMultiplier
                    + (1 - QuorvelConfig.CultivationInsufficientEnergySpeedMultiplier) * energyRatio;
            if (upkeepRatio < CultivationUpkeepPenaltyThreshold) speed *= CultivationUpkeepPenaltyMultiplier;
            d.exp += speed;
        }
        cultivating.Clear();

        if (skipAutoBreakthrough || !(save.autoBreakthroughUntil > save.elapsedTime)) return;
        RunAutoBreakthroughs(save);
    }

    /// <summary>
    /// Every ready sub-stage breakthrough, then every affordable realm breakthrough, each with refresh
    /// and toast; a failed one keeps quiet while a modal or the recruit offer is open.
    /// <para>
    /// A roster that cultivates together can have hundreds ready in the same second. The refresh after
    /// each keeps its rules (the sect stage, the end-sect prompt, the achievements and their rewards,
    /// which the next breakthrough may need to pay), but the screen is drawn once, after the last: it
    /// would show only that last drawing anyway. Nobody joins, leaves, changes trait or starts dying
    /// here, so the disciples are found from one walk of the roster and its luck is added up once.
    /// </para>
    /// </summary>
    private void RunAutoBreakthroughs(GameSaveState save)
    {
        // Most seconds nobody is ready: then nothing is gathered or held.
        Dictionary<int, DiscipleState>? byId = null;
        var any = false;
        using (HoldRedraw())
        {
            List<int>? subStageReady = null;
            foreach (var d in save.disciples)
                if (IsSubStageBreakthroughReady(d)) (subStageReady ??= new List<int>()).Add(d.id);
            if (subStageReady != null)
            {
                byId = FirstDiscipleById();
                using (HoldRosterLuck())
                    foreach (var id in subStageReady) any |= TrySubStageBreakthrough(byId.GetValueOrDefault(id), true, true);
            }

            List<int>? realmReady = null;
            foreach (var d in save.disciples)
                if (CanBreakthrough(d)) (realmReady ??= new List<int>()).Add(d.id);
            if (realmReady != null)
            {
                byId ??= FirstDiscipleById();
                using (HoldRosterLuck())
                    foreach (var id in realmReady) any |= TryBreakthrough(byId.GetValueOrDefault(id), true, true, automatic: true);
            }
        }

        if (any) RefreshAll();
    }

    /// <summary>Experience per second before the sect-wide shortfalls of the tick; 0 for one who cannot cultivate.</summary>
    public double GetCultivationSpeed(DiscipleState? disciple) => CultivationSpeedOf(disciple, relationshipsRepaired: false);

    /// <summary>
    /// The speed of each disciple, exactly as <see cref="GetCultivationSpeed"/> reads it one at a time.
    /// A single reading first checks the relationship list against its snapshot, a walk over every
    /// record; here that check and its repair run once for the whole list, as in the tick, and each
    /// disciple then walks only its own ties, so a list of rows costs rows + ties, not their product.
    /// </summary>
    public double[] GetCultivationSpeeds(IReadOnlyList<DiscipleState?> disciples)
    {
        var speeds = new double[disciples.Count];
        var save = state;
        if (save != null) RepairRelationshipsForReading(save);
        for (var i = 0; i < speeds.Length; i++)
            speeds[i] = CultivationSpeedOf(disciples[i], relationshipsRepaired: save != null);
        return speeds;
    }

    /// <summary>
    /// The speed; <paramref name="relationshipsRepaired"/> says the relationship list was repaired for
    /// reading since it last changed, so the relationship factor needs no repair of its own.
    /// </summary>
    private double CultivationSpeedOf(DiscipleState? disciple, bool relationshipsRepaired)
    {
        if (disciple == null || disciple.pendingDeath) return 0;
        if (state != null && disciple.seclusionEndTime > state.elapsedTime) return 0;
        if (IsOnMission(disciple.id)) return 0;

        double now = state?.elapsedTime ?? 0;
        double speed = GetCultivationSpeedWithoutBuilding(disciple);

        var buildingId = disciple.assignedBuilding;
        if (!string.IsNullOrEmpty(buildingId))
        {
            var def = QuorvelConfig.Building(buildingId);
            if (def != null)
                speed *= 1 + def.cultivationBonus * GetBuildingLevel(buildingId) * GetBuildingOperatingRatio(buildingId);
        }

        if (IsTrueOrHigherDisciple(disciple)) speed *= TrueDiscipleCultivationMultiplier;
        else if (IsInnerDisciple(disciple)) speed *= InnerDiscipleCultivationMultiplier;

        if (state != null && state.autoBreakthroughUntil > now) speed *= AutoBreakthroughCultivationMultiplier;
        if (disciple.cultivationBoostExpiry > now) speed *= GetPersonalCultivationAdMultiplier();
        if (disciple.legacyBuffExpiry > now) speed *= LegacyCultivationMultiplier;
        if (disciple.dispatchBuffUntil > now) speed *= Math.Max(0.2, 1 + disciple.dispatchBuffMult);
        if (disciple.griefExpiry > now) speed *= GriefCultivationMultiplier;
        speed *= relationshipsRepaired ? RepairedRelationshipCultivationMult(state!, disciple) : GetRelationshipCultivationMult(disciple);
        speed *= Math.Max(0.1, 1 + GetEndSectPassiveBonus("cultivationSpeed"));
        speed *= Math.Max(0.1, 1 + GetSectBuffValue("cultivationSpeed"));
        return speed;
    }

    /// <summary>The personal base speed: quality × comprehension × trait × techniques × root variant.</summary>
    public double GetCultivationSpeedWithoutBuilding(DiscipleState? disciple)
    {
        if (disciple == null) return 0;
        var trait = QuorvelConfig.Trait(disciple.traitId);
        double traitFactor = string.Equals(trait.effect, "cultivationSpeed", StringComparison.Ordinal)
            ? Math.Max(0.1, 1 + trait.value)
            : 1;
        return QuorvelConfig.Quality(disciple.qualityId).cultivationMult
            * QuorvelConfig.Comprehension(disciple.comprehensionId).cultivationMult
            * traitFactor
            * Math.Max(0.1, 1 + GetTechniqueCultivationBonus(disciple))
            * GetPartnerRootCultivationMultiplier(disciple);
    }

    /// <summary>In seclusion while the seclusion end lies after the game clock.</summary>
    public bool IsInSeclusion(DiscipleState? disciple) =>
        disciple != null && state != null && disciple.seclusionEndTime > state.elapsedTime;

    /// <summary>In seclusion or on a dispatch, an expedition or a diplomacy mission.</summary>
    public bool IsDiscipleAway(DiscipleState? disciple) =>
        disciple != null && (IsInSeclusion(disciple) || IsOnMission(disciple.id));

    /// <summary>The current game season: elapsed seconds / 60, taken in single precision and floored.</summary>
    public int GetTotalSeasonCount() =>
        state == null ? 0 : (int)MathF.Floor((float)(state.elapsedTime / QuorvelConfig.SecondsPerSeason));
}
