/*
 * Builds new disciples and answers questions on tier room, lifespan, season and absence, working
 * on the open save in `state`. CreateDisciple is the one method here that changes the save: it
 * takes an id but leaves the roster alone, so the caller must append the result before the counts
 * see it. HasRecruitCapacity compares the outer count with the stage's capacity and is a check
 * only; creation does not repeat it.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the roster services the sect events call, until the disciple rules land: each keeps
// its contract with the least behaviour (plain lifespans, a flat combat power).
public partial class QuorvelGame
{
    /// <summary>A new outer disciple with the next id; the caller appends it to the roster.</summary>
    public DiscipleState CreateDisciple(int? karmaBias = null, string? qualityOverride = null)
    {
        var save = state ?? throw new InvalidOperationException("CreateDisciple needs an open save.");
        var gender = GameRandom.Value < 0.5f ? "male" : "female";
        var quality = string.IsNullOrEmpty(qualityOverride)
            ? QuorvelConfig.QualityByRecruitWeights(QuorvelConfig.BasicRecruitQualityWeights)
            : QuorvelConfig.Quality(qualityOverride);
        var element = WeightedPick(QuorvelConfig.Elements, e => e.weight);
        var names = gender == "female" ? QuorvelConfig.FemaleNames : QuorvelConfig.MaleNames;
        var name = QuorvelConfig.Surnames[GameRandom.Range(0, QuorvelConfig.Surnames.Length)] + names[GameRandom.Range(0, names.Length)];
        // The upper bound is exclusive, as the name lookups above rely on, so this draws 60 to 80
        // and the age below 16 to 22.
        var lifespan = GameRandom.Range(60, 81);
        var disciple = new DiscipleState
        {
            id = save.nextDiscipleId,
            name = name,
            gender = gender,
            tier = DiscipleTierOuter,
            qualityId = quality.id,
            elementId = element.id,
            subStage = 1,
            age = GameRandom.Range(16, 23),
            baseLifespan = lifespan,
            lifespan = lifespan,
            karmaValue = Math.Clamp(karmaBias ?? 0, -100, 100),
            assignedBuilding = string.Empty,
        };
        // Advanced even if the caller drops the disciple, so the next call never reuses this id.
        save.nextDiscipleId++;
        return disciple;
    }

    /// <summary>
    /// Only the roster's side is normalised: a disciple with an unknown tier counts as outer, while
    /// asking for an unknown tier gives 0.
    /// </summary>
    public int GetDiscipleTierCount(string? tier) =>
        state?.disciples?.Count(d => d != null && string.Equals(NormalizeDiscipleTierId(d.tier), tier, StringComparison.Ordinal)) ?? 0;

    /// <summary>The tier's capacity at the current sect stage.</summary>
    public int GetEffectiveDiscipleTierCapacity(string? tier)
    {
        var table = tier == DiscipleTierOuter ? OuterDiscipleStageCapacity : tier == DiscipleTierInner ? InnerDiscipleStageCapacity : null;
        if (table == null || state == null) return 0;
        // Stage 1 reads entry 0; lower stages clamp to it, and stages past the table use its last
        // entry.
        return table[Math.Clamp(state.sectStageIndex - 1, 0, table.Length - 1)];
    }

    public bool HasRecruitCapacity() =>
        state != null && GetDiscipleTierCount(DiscipleTierOuter) < GetEffectiveDiscipleTierCapacity(DiscipleTierOuter);

    /// <summary>
    /// A lifespan of zero or less becomes 70, and a positive one below 10 is raised to 10.
    /// </summary>
    public static double InferBaseLifespanFromLegacy(DiscipleState? disciple) =>
        Math.Max(10, disciple != null && disciple.lifespan > 0 ? disciple.lifespan : 70);

    public double GetEffectiveLifespan(DiscipleState? disciple)
    {
        if (disciple == null) return 1;
        return Math.Max(1, disciple.baseLifespan > 0 ? disciple.baseLifespan : InferBaseLifespanFromLegacy(disciple));
    }

    public int GetTotalSeasonCount() => state == null ? 0 : (int)Math.Floor(state.elapsedTime / SecondsPerSeason);

    public static string GenderIcon(string? gender) => gender == "female" ? "♀" : "♂";

    /// <summary>
    /// Seclusion ends at the exact moment its end time is reached, since the comparison is strict.
    /// </summary>
    public bool IsDiscipleAway(DiscipleState? disciple) =>
        disciple != null && ((state != null && disciple.seclusionEndTime > state.elapsedTime)
            || IsOnDispatch(disciple.id) || IsOnExpedition(disciple.id) || IsOnDiplomacy(disciple.id));

    /// <summary>
    /// Realm 0 with 1000 exp gives 100 + 30 = 130.
    /// </summary>
    public double GetCombatPower(DiscipleState disciple) => 100 * (disciple.realmIndex + 1) + 0.03 * disciple.exp;
}
