using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Brings the partner state from its last processed year up to a target year. Each due year runs the
/// yearly step of every pair, then the partner events, then the offspring step, and only then counts as
/// processed. Rolls nothing back itself: the facade runs one year per transaction, so a failure loses
/// exactly the failing year.
/// </summary>
public class PartnerAnnualProcessor
{
    private readonly PartnerOffspringConfig? config;
    private readonly PartnerRelationshipService? relationships;
    private readonly PartnerEventService? events;
    private readonly OffspringService? children;

    public PartnerAnnualProcessor(PartnerOffspringConfig? config, IPartnerOffspringRuntime? runtime, PartnerRelationshipService? relationships,
        OffspringService? children, PartnerOffspringConfigValidator? validator, PartnerResourceService? resources, FamilyEventRecorder? recorder)
    {
        this.config = config;
        this.relationships = relationships;
        this.children = children;
        events = new PartnerEventService(config, validator, runtime, relationships, resources, recorder);
    }

    /// <summary>
    /// Test seam: run at the start of each year, before its steps; a result other than null or a success
    /// fails that year. The game never sets it.
    /// </summary>
    internal Func<GameSaveState, int, PartnerCommandResult?>? yearProbe;

    public PartnerCommandResult AdvanceToYear(GameSaveState? save, int targetYear)
    {
        if (save?.partnerOffspring == null || config == null || relationships == null || children == null)
            return PartnerCommandResult.ConfigurationError("missing_year_dependency", "情缘年度推进依赖未完整配置。");
        if (targetYear < 0) return PartnerCommandResult.Rejected("invalid_target_year", "目标游戏年不能为负数。");
        if (save.partnerOffspring.lastProcessedYear >= targetYear)
            return PartnerCommandResult.Succeeded("year_already_processed", "目标游戏年已经处理。", targetYear);

        // Counted in long, so a target of the last int year ends the loop instead of wrapping around.
        for (long next = (long)save.partnerOffspring.lastProcessedYear + 1; next <= targetYear; next++)
        {
            int year = (int)next;
            var probed = yearProbe?.Invoke(save, year);
            if (probed != null && !probed.IsSuccess) return probed;

            // A snapshot: pairs started during the step wait for next year.
            var pairs = new List<PartnerPairState>();
            foreach (var pair in save.partnerOffspring.pairs ?? new List<PartnerPairState>())
            {
                if (pair != null) pairs.Add(pair);
            }
            foreach (var pair in pairs) relationships.ProcessAnnualPair(save, pair, year);

            if (config.randomEventsConfigured)
            {
                if (events == null) return PartnerCommandResult.ConfigurationError("event_service_missing", "已启用情缘随机事件但事件服务缺失。");
                var eventResult = events.ProcessYear(save, year);
                if (!eventResult.IsSuccess) return eventResult;
            }

            var offspringResult = children.ProcessYear(save, year);
            if (!offspringResult.IsSuccess) return offspringResult;

            save.partnerOffspring.lastProcessedYear = year;
        }

        return PartnerCommandResult.Succeeded("year_advanced", "情缘系统已推进至目标游戏年。", targetYear);
    }

    /// <summary>A major-conflict decision, handed to the partner event rules.</summary>
    public PartnerCommandResult ResolveDecision(GameSaveState? save, FamilyPendingDecisionState? decision, string? optionId, int currentYear) =>
        events == null
            ? PartnerCommandResult.ConfigurationError("event_service_missing", "情缘年度事件处理器缺失。")
            : events.ResolveDecision(save, decision, optionId, currentYear);
}
