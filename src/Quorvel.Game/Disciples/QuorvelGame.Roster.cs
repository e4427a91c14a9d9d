using Quorvel.Game.Data;

namespace Quorvel.Game;

// The roster and its eight tiers: tier lookups, capacities by sect stage (raw, effective and total),
// the room to recruit, the tier repair, and the lookups of a disciple by id and of its missions.
public partial class QuorvelGame
{
    /// <summary>The tier when it is one of the eight ids (exact match), otherwise "outer".</summary>
    public static string NormalizeDiscipleTierId(string? tier) =>
        tier != null && Array.IndexOf(DiscipleTierIds, tier) >= 0 ? tier : DiscipleTierOuter;

    public static string GetDiscipleTierId(DiscipleState? disciple) => NormalizeDiscipleTierId(disciple?.tier);

    public static string GetDiscipleTierName(string? tier) =>
        DiscipleTierNames.TryGetValue(NormalizeDiscipleTierId(tier), out var name) ? name : DiscipleTierNames[DiscipleTierOuter];

    /// <summary>"outer", "inner", or "true" for a true disciple and every tier above.</summary>
    public static string GetDiscipleTierGroupId(DiscipleState? disciple) => GetDiscipleTierId(disciple) switch
    {
        DiscipleTierOuter => DiscipleTierOuter,
        DiscipleTierInner => DiscipleTierInner,
        _ => DiscipleTierTrue,
    };

    public static bool IsInnerDisciple(DiscipleState? disciple) => GetDiscipleTierId(disciple) == DiscipleTierInner;

    public static bool IsTrueOrHigherDisciple(DiscipleState? disciple) => GetDiscipleTierGroupId(disciple) == DiscipleTierTrue;

    public static bool IsHighOfficeTier(string? tier) =>
        NormalizeDiscipleTierId(tier) is DiscipleTierPatron or DiscipleTierGuardian or DiscipleTierMaster;

    public static bool IsHighOfficeDisciple(DiscipleState? disciple) => IsHighOfficeTier(disciple?.tier);

    /// <summary>The capacity column of the sect stage: stage 1 (and below) the first, above the table the last.</summary>
    public int GetStageDiscipleCapacity(int[]? capacities)
    {
        if (capacities == null || capacities.Length == 0) return 0;
        int stage = state!.sectStageIndex;
        return stage <= 0 ? capacities[0] : capacities[Math.Min(stage, capacities.Length) - 1];
    }

    public int GetOuterDiscipleCapacity() => GetStageDiscipleCapacity(OuterDiscipleStageCapacity);
    public int GetInnerDiscipleCapacity() => GetStageDiscipleCapacity(InnerDiscipleStageCapacity);
    public int GetTrueDiscipleCapacity() => GetStageDiscipleCapacity(TrueDiscipleStageCapacity);
    public int GetElderDiscipleCapacity() => GetStageDiscipleCapacity(ElderDiscipleStageCapacity);
    public int GetSupremeDiscipleCapacity() => GetStageDiscipleCapacity(SupremeDiscipleStageCapacity);
    public int GetPatronDiscipleCapacity() => GetStageDiscipleCapacity(PatronDiscipleStageCapacity);
    public int GetGuardianDiscipleCapacity() => GetStageDiscipleCapacity(GuardianDiscipleStageCapacity);
    public int GetMasterDiscipleCapacity() => GetStageDiscipleCapacity(MasterDiscipleStageCapacity);

    private static int[] TierStageCapacities(string tier) => tier switch
    {
        DiscipleTierInner => InnerDiscipleStageCapacity,
        DiscipleTierTrue => TrueDiscipleStageCapacity,
        DiscipleTierElder => ElderDiscipleStageCapacity,
        DiscipleTierSupreme => SupremeDiscipleStageCapacity,
        DiscipleTierPatron => PatronDiscipleStageCapacity,
        DiscipleTierGuardian => GuardianDiscipleStageCapacity,
        DiscipleTierMaster => MasterDiscipleStageCapacity,
        _ => OuterDiscipleStageCapacity,
    };

    /// <summary>The raw capacity of a tier: its stage column plus the end sect's tier bonus.</summary>
    public int GetDiscipleTierCapacity(string? tier)
    {
        var id = NormalizeDiscipleTierId(tier);
        int capacity = GetStageDiscipleCapacity(TierStageCapacities(id));
        var endSect = state != null ? QuorvelConfig.GetEndSectById(state.endSect) : null;
        if (endSect?.tierBonus != null && endSect.tierBonus.TryGetValue(id, out var bonus)) capacity += bonus;
        return capacity;
    }

    /// <summary>The raw capacity scaled by the "discipleCapacity" passive (floored) when there is one.</summary>
    public int GetEffectiveDiscipleTierCapacity(string? tier) => ScaleDiscipleCapacity(GetDiscipleTierCapacity(tier));

    /// <summary>The sum of the raw tier capacities, then scaled once by the "discipleCapacity" passive.</summary>
    public int GetDiscipleCapacity()
    {
        int sum = 0;
        foreach (var tier in DiscipleTierIds) sum += GetDiscipleTierCapacity(tier);
        return ScaleDiscipleCapacity(sum);
    }

    private int ScaleDiscipleCapacity(int raw)
    {
        double bonus = GetEndSectPassiveBonus("discipleCapacity");
        return bonus == 0 ? raw : (int)Math.Floor((1 + bonus) * raw);
    }

    /// <summary>Roster entries whose normalised tier is exactly the argument (the argument is not normalised).</summary>
    public int GetDiscipleTierCount(string? tier)
    {
        var disciples = state?.disciples;
        if (disciples == null) return 0;
        rosterWalks++;
        int count = 0;
        foreach (var d in disciples)
            if (d != null && string.Equals(NormalizeDiscipleTierId(d.tier), tier, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>
    /// The roster's entries per normalised tier, counted in one walk, for a caller that needs
    /// <see cref="GetDiscipleTierCount"/> for many disciples at once; a tier nobody holds is absent.
    /// </summary>
    private Dictionary<string, int> CountDisciplesByTier()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var disciples = state?.disciples;
        if (disciples == null) return counts;
        foreach (var d in disciples)
        {
            if (d == null) continue;
            var tier = NormalizeDiscipleTierId(d.tier);
            counts[tier] = counts.TryGetValue(tier, out var n) ? n + 1 : 1;
        }

        return counts;
    }

    /// <summary>Moves one disciple's place in counts of <see cref="CountDisciplesByTier"/> from its tier to another.</summary>
    private static void MoveTierCount(Dictionary<string, int> counts, string? from, string? to)
    {
        var f = NormalizeDiscipleTierId(from);
        var t = NormalizeDiscipleTierId(to);
        if (f == t) return;
        counts[f] = counts.GetValueOrDefault(f) - 1;
        counts[t] = counts.GetValueOrDefault(t) + 1;
    }

    /// <summary>Room for one more recruit: below the total capacity and below the outer tier's effective capacity.</summary>
    public bool HasRecruitCapacity()
    {
        if (state == null) return false;
        return state.disciples.Count < GetDiscipleCapacity()
            && GetDiscipleTierCount(DiscipleTierOuter) < GetEffectiveDiscipleTierCapacity(DiscipleTierOuter);
    }

    /// <summary>Writes every disciple's normalised tier back, then repairs the portraits.</summary>
    public void NormalizeDiscipleTiers()
    {
        var disciples = state?.disciples;
        if (disciples == null) return;
        foreach (var d in disciples)
            if (d != null) d.tier = NormalizeDiscipleTierId(d.tier);
        NormalizeDisciplePortraitIds();
    }

    /// <summary>
    /// How many times a rule has walked the whole roster or the whole relationship list to answer for
    /// one disciple, one pair or one change. A pass over many disciples answers such questions from a
    /// walk of its own; tests read this to see that the walks of a pass do not grow with the sect.
    /// </summary>
    internal long rosterWalks;

    /// <summary>The disciple with that id; null without a save or when none has it.</summary>
    public DiscipleState? GetDiscipleById(int id)
    {
        var disciples = state?.disciples;
        if (disciples == null) return null;
        rosterWalks++;
        foreach (var d in disciples)
        {
            if (d != null && d.id == id) return d;
        }
        return null;
    }

    /// <summary>
    /// Each id of the roster to its first disciple, as <see cref="GetDiscipleById"/> finds them: for a
    /// caller that looks up many ids while the roster stays as it is.
    /// </summary>
    internal Dictionary<int, DiscipleState> FirstDiscipleById() => FirstDiscipleById(state?.disciples);

    /// <summary>Each id of <paramref name="disciples"/> to its first disciple.</summary>
    internal static Dictionary<int, DiscipleState> FirstDiscipleById(List<DiscipleState>? disciples)
    {
        var byId = new Dictionary<int, DiscipleState>();
        if (disciples == null) return byId;
        foreach (var d in disciples)
            if (d != null) byId.TryAdd(d.id, d);
        return byId;
    }

    public bool IsOnDispatch(int discipleId) => FindDispatchOf(discipleId) != null;

    public bool IsOnExpedition(int discipleId) => FindExpeditionOf(discipleId) != null;

    public bool IsOnDiplomacy(int discipleId) => FindDiplomacyOf(discipleId) != null;

    private DispatchState? FindDispatchOf(int discipleId)
    {
        var list = state?.dispatches;
        if (list == null) return null;
        foreach (var x in list)
        {
            if (x != null && x.discipleId == discipleId) return x;
        }

        return null;
    }

    private ExpeditionState? FindExpeditionOf(int discipleId)
    {
        var list = state?.expeditions;
        if (list == null) return null;
        foreach (var x in list)
        {
            if (x?.discipleIds != null && x.discipleIds.Contains(discipleId)) return x;
        }

        return null;
    }

    private DiplomacyDispatchState? FindDiplomacyOf(int discipleId)
    {
        var list = state?.diplomacyDispatches;
        if (list == null) return null;
        foreach (var x in list)
        {
            if (x != null && x.discipleId == discipleId) return x;
        }

        return null;
    }

    /// <summary>On a dispatch, an expedition or a diplomacy mission.</summary>
    public bool IsOnMission(int discipleId) => IsOnDispatch(discipleId) || IsOnExpedition(discipleId) || IsOnDiplomacy(discipleId);
}
