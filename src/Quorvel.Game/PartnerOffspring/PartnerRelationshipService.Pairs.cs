using System.Globalization;
using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// Who may be paired, starting a pair in a free cultivating slot, and the small pair and roster lookups
// the other pair, offspring and event rules share.
public partial class PartnerRelationshipService
{
    /// <summary>The eligibility of two persons now, with no pair excluded; changes nothing.</summary>
    public PartnerCommandResult GetEligibility(GameSaveState? save, int firstPersonId, int secondPersonId) =>
        CheckEligibility(save, firstPersonId, secondPersonId, 0, CurrentYear(save));

    /// <summary>
    /// The nine rules in order, the first that applies deciding. <paramref name="excludedPairId"/> is left
    /// out of the exclusive-pair rule (binding re-checks with its own pair), never out of the cool-down.
    /// </summary>
    public PartnerCommandResult CheckEligibility(GameSaveState? save, int firstPersonId, int secondPersonId, int excludedPairId, int currentYear)
    {
        var state = save?.partnerOffspring;
        if (state == null || familyTree == null)
            return PartnerCommandResult.ConfigurationError("missing_eligibility_dependency", "配对资格依赖未完整配置。");
        if (firstPersonId == secondPersonId) return PartnerCommandResult.Rejected("same_person", "不能让同一名弟子与自己培养情缘。");

        var first = FindActiveDisciple(save, firstPersonId);
        var second = FindActiveDisciple(save, secondPersonId);
        if (first == null || second == null) return PartnerCommandResult.Rejected("disciple_not_active", "双方必须都是当前在宗弟子。");
        if (first.pendingDeath || second.pendingDeath) return PartnerCommandResult.Rejected("disciple_pending_death", "濒死弟子不能开始或确认情缘。");
        if (!IsOppositeGender(first.gender, second.gender)) return PartnerCommandResult.Rejected("gender_mismatch", "情缘配对仅限一男一女。");

        var pairs = state.pairs ?? new List<PartnerPairState>();
        foreach (var pair in pairs)
        {
            if (pair == null || pair.pairId == excludedPairId || !IsExclusive(pair.status)) continue;
            if (Contains(pair, firstPersonId) || Contains(pair, secondPersonId))
                return PartnerCommandResult.Rejected("person_not_single", "双方必须未婚且未参与其他情缘培养。");
        }

        int cooldown = config?.divorceCooldownYears ?? 0;
        int allowedFrom = 0;
        foreach (var pair in pairs)
        {
            if (pair == null || !Is(pair.status, PairStatus.Divorced)) continue;
            if (Contains(pair, firstPersonId) || Contains(pair, secondPersonId)) allowedFrom = Math.Max(allowedFrom, pair.endedYear + cooldown);
        }
        if (currentYear < allowedFrom)
            return PartnerCommandResult.Rejected("divorce_cooldown",
                "双方存在和离冷静期，第 " + GameCalendar.DisplayYear(allowedFrom).ToString(CultureInfo.InvariantCulture) + " 年起才能重新培养情缘。");

        if (familyTree.AreBloodRelatives(state, firstPersonId, secondPersonId, out var chain))
        {
            var related = PartnerCommandResult.Rejected("blood_relative", "存在血亲关系，不能培养情缘。");
            related.contextIds = chain;
            return related;
        }
        return PartnerCommandResult.Succeeded("eligible", "双方符合情缘培养条件。", 0);
    }

    /// <summary>Starts a pair at stage "stranger" in a free cultivating slot of the hall.</summary>
    public PartnerCommandResult StartPair(GameSaveState? save, int firstDiscipleId, int secondDiscipleId, int currentYear)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        persistence!.Normalize(save!, currentYear);
        var state = save!.partnerOffspring;

        if (state.hallLevel <= 0) return PartnerCommandResult.Rejected("hall_locked", "姻缘殿尚未解锁。");
        int occupied = 0;
        foreach (var pair in state.pairs)
        {
            if (PairStatus.IsCourting(pair.status)) occupied++;
        }
        if (occupied >= GetCultivatingSlots(state)) return PartnerCommandResult.Rejected("cultivating_slots_full", "当前情缘培养槽已满。");

        var eligibility = CheckEligibility(save, firstDiscipleId, secondDiscipleId, 0, currentYear);
        if (!eligibility.IsSuccess) return eligibility;

        var started = new PartnerPairState
        {
            pairId = IdCounter.Take(ref state.nextPairId, IdCounter.PairIds),
            firstPersonId = firstDiscipleId,
            secondPersonId = secondDiscipleId,
            status = PairStatus.Cultivating,
            stageId = StrangerStage,
            affinity = 0,
            createdYear = currentYear,
            stageStartedYear = currentYear,
            lastAffinityIncreaseYear = currentYear,
            lastInteractionYear = currentYear,
        };
        state.pairs.Add(started);
        recorder!.Record(save, "pair_started", "两名弟子开始培养情缘。", currentYear, started.pairId);
        return PartnerCommandResult.Succeeded("pair_started", "情缘培养已开始。", started.pairId);
    }

    public PartnerPairState? FindPair(GameSaveState? save, int pairId)
    {
        var pairs = save?.partnerOffspring?.pairs;
        if (pairs == null) return null;
        foreach (var pair in pairs)
        {
            if (pair != null && pair.pairId == pairId) return pair;
        }
        return null;
    }

    /// <summary>The first pair in status "partnered" that holds the disciple.</summary>
    public PartnerPairState? FindActivePartnerPair(PartnerOffspringState? state, int discipleId)
    {
        var pairs = state?.pairs;
        if (pairs == null) return null;
        foreach (var pair in pairs)
        {
            if (pair != null && Is(pair.status, PairStatus.Partnered) && Contains(pair, discipleId)) return pair;
        }
        return null;
    }

    /// <summary>Both members are distinct disciples on the roster and neither is pending death.</summary>
    public bool HasActiveParticipants(GameSaveState? save, PartnerPairState? pair) => PairStatus.HasActiveParticipants(save, pair);

    /// <summary>The first disciple of the roster with the id, pending death or not.</summary>
    public DiscipleState? FindActiveDisciple(GameSaveState? save, int personId)
    {
        var disciples = save?.disciples;
        if (disciples == null) return null;
        foreach (var disciple in disciples)
        {
            if (disciple != null && disciple.id == personId) return disciple;
        }
        return null;
    }

    public static bool IsOppositeGender(string? first, string? second) =>
        (Is(first, "male") && Is(second, "female")) || (Is(first, "female") && Is(second, "male"));

    /// <summary>A status that keeps both persons from any other pair.</summary>
    public static bool IsExclusive(string? status) => PairStatus.IsExclusive(status);

    public static bool Contains(PartnerPairState? pair, int personId) =>
        pair != null && (pair.firstPersonId == personId || pair.secondPersonId == personId);

    /// <summary>Equal texts, a null reading as the empty text.</summary>
    private static bool SameText(string? first, string? second) => string.Equals(first ?? "", second ?? "", StringComparison.Ordinal);
}
