using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Lifespan and aging: the effective lifespan grows with the realm and depends on quality,
// constitution and techniques; each season ages the living a quarter year, and reaching the
// lifespan makes a disciple pending death.
public partial class QuorvelGame
{
    public const double DefaultLegacyLifespan = 70;
    public const double MinBaseLifespan = 10;

    /// <summary>Lifespan factor of a root quality; 1 for any quality without one (common included).</summary>
    public static double GetQualityLifespanMult(string? qualityId) => qualityId switch
    {
        "waste" => 0.9,
        "good" => 1.1,
        "mystic" => 1.15,
        "superior" => 1.2,
        "heavenly" => 1.3,
        _ => 1,
    };

    /// <summary>The realm lifespan bonuses of realms 0 … realmIndex summed (the index held to the table).</summary>
    public static double GetRealmLifespanBonus(int realmIndex)
    {
        var table = QuorvelConfig.RealmLifespanBonus;
        if (table == null || table.Length == 0) return 0;
        int last = Math.Clamp(realmIndex, 0, table.Length - 1);
        double sum = 0;
        for (int i = 0; i <= last; i++) sum += table[i];
        return sum;
    }

    /// <summary>Years from the equipped techniques; their penalties count down to −100 at most.</summary>
    public double GetTechniqueLifespanBonus(DiscipleState? disciple) =>
        SumEquippedTechniqueEffect(disciple, e => e.lifespanBonus, QuorvelConfig.TechniquePenaltyFloorLifespanBonus);

    public double GetEffectiveLifespan(DiscipleState? disciple)
    {
        if (disciple == null) return 1;
        double baseLifespan = disciple.baseLifespan > 0 ? disciple.baseLifespan : InferBaseLifespanFromLegacy(disciple);
        double lifespan = Math.Floor((baseLifespan + GetRealmLifespanBonus(disciple.realmIndex))
            * GetQualityLifespanMult(disciple.qualityId)
            * QuorvelConfig.Constitution(disciple.constitutionId).lifespanMult);
        return Math.Max(1, lifespan + GetTechniqueLifespanBonus(disciple));
    }

    /// <summary>The base lifespan of an older record that stored only its lifespan (70 when it has none).</summary>
    public static double InferBaseLifespanFromLegacy(DiscipleState? disciple)
    {
        double stored = disciple != null && disciple.lifespan > 0 ? disciple.lifespan : DefaultLegacyLifespan;
        double factor = GetQualityLifespanMult(disciple?.qualityId ?? "common")
            * QuorvelConfig.Constitution(disciple?.constitutionId ?? "normal").lifespanMult;
        return Math.Max(MinBaseLifespan, Math.Ceiling(stored / Math.Max(0.1, factor)));
    }

    public static void NormalizeDiscipleLifespan(DiscipleState? disciple)
    {
        if (disciple == null) return;
        if (disciple.baseLifespan <= 0) disciple.baseLifespan = InferBaseLifespanFromLegacy(disciple);
        disciple.baseLifespan = Math.Max(MinBaseLifespan, disciple.baseLifespan);
        if (disciple.lifespan <= 0) disciple.lifespan = disciple.baseLifespan;
    }

    public static bool IsPendingDeath(DiscipleState? disciple) => disciple != null && disciple.pendingDeath;

    /// <summary>Near the end of life: less than a fifth of the lifespan or fewer than 30 years left.</summary>
    private static bool IsNearEndOfLife(DiscipleState disciple, double lifespan)
    {
        double left = lifespan - disciple.age;
        return left / Math.Max(1, lifespan) < QuorvelConfig.LifespanWarningPercent || left < QuorvelConfig.LifespanWarningYears;
    }

    public bool ShouldShowLifespanWarning(DiscipleState? disciple) =>
        ShowsLifespanWarningBeforeAge(disciple) && IsNearEndOfLife(disciple!, GetEffectiveLifespan(disciple));

    /// <summary><see cref="ShouldShowLifespanWarning"/> with the effective lifespan read beforehand.</summary>
    private bool ShouldShowLifespanWarning(DiscipleState disciple, double effectiveLifespan) =>
        ShowsLifespanWarningBeforeAge(disciple) && IsNearEndOfLife(disciple, effectiveLifespan);

    /// <summary>Whether the warning may show at all: alive, not secluded, seclusions left and at home.</summary>
    private bool ShowsLifespanWarningBeforeAge(DiscipleState? disciple)
    {
        if (disciple == null || disciple.pendingDeath || IsInSeclusion(disciple)) return false;
        return disciple.seclusionCount < QuorvelConfig.SeclusionMaxCount && !IsOnMission(disciple.id);
    }

    /// <summary>Ages every living disciple; returns, in roster order, those who reached their lifespan now.</summary>
    public List<DiscipleState> AgingTick(double yearsPassed)
    {
        var expired = new List<DiscipleState>();
        var disciples = state?.disciples;
        if (yearsPassed <= 0 || disciples == null || disciples.Count == 0) return expired;

        // Marking a death reassigns the buildings but leaves the roster as it is; walk a copy all the same.
        // Nothing in the walk reads a seat, so the buildings are reassigned once at the end; after each
        // death only the pins a reassignment would drop then are dropped (a roster that ages together
        // can lose hundreds in one season, and a whole reassignment per death would cost their product).
        List<DiscipleState>? pinned = null;
        foreach (var d in disciples.ToArray())
        {
            if (d == null || d.pendingDeath) continue;
            d.age += yearsPassed;
            var lifespan = GetEffectiveLifespan(d);
            if (d.age < lifespan) continue;
            // The farewell names the age the years ran out at: a long absence ages in one step, far past it.
            var years = QuorvelConfig.FormatWhole(Math.Min(d.age, lifespan));
            if (!MarkPendingDeathWithoutReassigning(d, "寿元耗尽，魂归星海（享年" + years + "岁）", "death")) continue;
            DropPinsAsReassignmentWould(pinned ??= PinnedDisciples(disciples));
            expired.Add(d);
        }

        if (expired.Count > 0) AssignBuildings();
        return expired;
    }
}
