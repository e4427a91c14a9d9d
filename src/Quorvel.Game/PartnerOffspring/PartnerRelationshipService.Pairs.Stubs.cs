using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// Stand-ins for the pair rules (eligibility and pairing, interactions, binding, divorce and cold, the
// yearly pair step and the partner bonuses) until they land: every pair command refuses as not
// configured and changes nothing, the yearly step changes nothing, and every bonus is 1.
public partial class PartnerRelationshipService
{
    private static PartnerCommandResult PairRulesNotConfigured() =>
        PartnerCommandResult.ConfigurationError("pair_rules_not_configured", "道侣配对规则尚未开放。");

    private PartnerCommandResult PairCommand(GameSaveState? save) => ValidateDependencies(save) ?? PairRulesNotConfigured();

    public PartnerCommandResult GetEligibility(GameSaveState? save, int firstPersonId, int secondPersonId) => PairCommand(save);

    public PartnerCommandResult StartPair(GameSaveState? save, int firstDiscipleId, int secondDiscipleId, int currentYear) => PairCommand(save);

    public PartnerCommandResult PerformInteraction(GameSaveState? save, int pairId, string? interactionId, int currentYear) => PairCommand(save);

    public PartnerCommandResult StopCultivation(GameSaveState? save, int pairId, int currentYear) => PairCommand(save);

    public PartnerCommandResult BindPartners(GameSaveState? save, int pairId, int currentYear) => PairCommand(save);

    public PartnerCommandResult Divorce(GameSaveState? save, int pairId, int currentYear) => PairCommand(save);

    public PartnerCommandResult RestoreColdByConversation(GameSaveState? save, int pairId, int currentYear) => PairCommand(save);

    /// <summary>The yearly step of one pair; changes nothing yet.</summary>
    public void ProcessAnnualPair(GameSaveState? save, PartnerPairState? pair, int year)
    {
    }

    public double GetCultivationMultiplier(PartnerOffspringState? state, int discipleId) => 1;

    /// <summary>Every distinct lineup id at 1.</summary>
    public Dictionary<int, double> GetLineupCombatMultipliers(PartnerOffspringState? state, IEnumerable<int>? lineupDiscipleIds)
    {
        var result = new Dictionary<int, double>();
        if (lineupDiscipleIds == null) return result;
        foreach (int id in lineupDiscipleIds) result[id] = 1.0;
        return result;
    }

    public double GetSpiritStoneProductionMultiplier(PartnerOffspringState? state) => 1;

    public double GetRootCultivationMultiplier(PartnerOffspringState? state, int discipleId, string? rootVariantId) => 1;

    public double GetRootCombatMultiplier(PartnerOffspringState? state, int discipleId, string? rootVariantId) => 1;
}
