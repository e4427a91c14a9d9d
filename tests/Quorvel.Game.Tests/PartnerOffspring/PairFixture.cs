using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>
/// A small roster for the pair rules, on top of the facade's sect: 1 玄 (m), 2 瑶 (f), 3 清 (m), 4 霜 (f),
/// 5 凝 (f, pending death), 6 辰 (m, son of 1 and 2), 7 月 (f, daughter of 1 and 4: 6's half-sister) and
/// 8 岚 (neither male nor female). Spirit stones plenty, cap 1000.
/// </summary>
internal static class PairFixture
{
    public static GameSaveState Roster(double spiritStones = 100000, int hallLevel = 1, int lastProcessedYear = 0, double elapsedTime = 0)
    {
        var save = PartnerFacadeFixture.Sect(hallLevel: hallLevel, lastProcessedYear: lastProcessedYear, elapsedTime: elapsedTime);
        save.resources.First(r => r.key == "spiritStones").value = spiritStones;
        save.disciples.Add(new DiscipleState { id = 3, name = "清", gender = "male" });
        save.disciples.Add(new DiscipleState { id = 4, name = "霜", gender = "female" });
        save.disciples.Add(new DiscipleState { id = 5, name = "凝", gender = "female", pendingDeath = true });
        save.disciples.Add(new DiscipleState { id = 6, name = "辰", gender = "male" });
        save.disciples.Add(new DiscipleState { id = 7, name = "月", gender = "female" });
        save.disciples.Add(new DiscipleState { id = 8, name = "岚", gender = "other" });
        save.partnerOffspring.children.Add(PartnerFacadeFixture.Child(6, 1, 2, "cultivating"));
        save.partnerOffspring.children.Add(PartnerFacadeFixture.Child(7, 1, 4, "cultivating"));
        save.nextDiscipleId = 9;
        return save;
    }

    /// <summary>A pair written straight into the state (the next free pair id).</summary>
    public static PartnerPairState AddPair(GameSaveState save, int first, int second, string status, string stageId, double affinity = 0, int year = 0)
    {
        var state = save.partnerOffspring;
        var pair = new PartnerPairState
        {
            pairId = state.pairs.Count == 0 ? 1 : state.pairs.Max(p => p.pairId) + 1,
            firstPersonId = first,
            secondPersonId = second,
            status = status,
            stageId = stageId,
            affinity = affinity,
            createdYear = year,
            stageStartedYear = year,
            lastAffinityIncreaseYear = year,
            lastInteractionYear = year,
        };
        state.pairs.Add(pair);
        return pair;
    }

    public static FamilyPendingDecisionState AddConflict(GameSaveState save, int pairId, string eventId, string status = "pending", int year = 0)
    {
        var state = save.partnerOffspring;
        var decision = new FamilyPendingDecisionState
        {
            decisionId = state.pendingDecisions.Count + 1,
            type = "major_conflict",
            status = status,
            configId = eventId,
            pairId = pairId,
            triggeredYear = year,
        };
        state.pendingDecisions.Add(decision);
        return decision;
    }

    /// <summary>The live pair: a rolled-back command replaces the partner state, so tests look it up afresh.</summary>
    public static PartnerPairState Pair(GameSaveState save, int pairId = 1) => save.partnerOffspring.pairs.Single(p => p.pairId == pairId);

    public static (string Status, string Code, string Message) Outcome(PartnerCommandResult result) => (result.status, result.code, result.message);
}
