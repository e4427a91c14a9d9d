using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Stand-in for the yearly partner events and major conflicts until they land: a year passes without
/// events, and a conflict decision refuses as not configured.
/// </summary>
public class PartnerEventService
{
    public PartnerEventService(PartnerOffspringConfig? config, PartnerOffspringConfigValidator? validator, IPartnerOffspringRuntime? runtime,
        PartnerRelationshipService? relationships, PartnerResourceService? resources, FamilyEventRecorder? recorder)
    {
    }

    /// <summary>The yearly event step; changes nothing yet.</summary>
    public PartnerCommandResult ProcessYear(GameSaveState? save, int year) =>
        PartnerCommandResult.Succeeded("partner_events_processed", "情缘年度事件已处理。", year);

    public PartnerCommandResult ResolveDecision(GameSaveState? save, FamilyPendingDecisionState? decision, string? optionId, int currentYear) =>
        PartnerCommandResult.ConfigurationError("partner_events_not_configured", "情缘事件规则尚未开放。");
}
