namespace Quorvel.Game.PartnerOffspring;

// The facade's read side: queries forwarded to the query layer, the state snapshot, the five bonus
// multipliers and the list of configuration gaps. None checks the dependencies, none writes.
public sealed partial class PartnerOffspringFacade
{
    public PartnerQueryResult<PartnerHallSummaryDto> GetHallSummary() => queries.GetHallSummary();

    public IReadOnlyList<PartnerCandidateDto> GetEligibleCandidates(PartnerCandidateFilter? filter) => queries.GetEligibleCandidates(filter);

    public IReadOnlyList<PartnerPairDto> GetCultivatingPairs() => queries.GetCultivatingPairs();

    public PartnerQueryResult<PartnerPairDto> GetPairDetail(int pairId) => queries.GetPairDetail(pairId);

    public PartnerQueryResult<PartnerInteractionSetDto> GetInteractionOptions(int pairId, int currentYear) => queries.GetInteractionOptions(pairId, currentYear);

    public PartnerQueryResult<PartnerPairActionsDto> GetPairActions(int pairId) => queries.GetPairActions(pairId);

    public IReadOnlyList<PartnerPairDto> GetPartneredPairs() => queries.GetPartneredPairs();

    public IReadOnlyList<PartnerFamilyDto> GetFamilies() => queries.GetFamilies();

    public IReadOnlyList<FamilyChildDto> GetYouthHallChildren() => queries.GetYouthHallChildren();

    public PartnerQueryResult<FamilyChildDto> GetChildDetail(int childId) => queries.GetChildDetail(childId);

    public PartnerQueryResult<PartnerChildActionsDto> GetChildActions(int childId) => queries.GetChildActions(childId);

    public FamilyGraphDto GetFamilyGraph() => queries.GetFamilyGraph();

    public PartnerQueryResult<FamilyPersonDto> GetFamilyMember(int personId) => queries.GetFamilyMember(personId);

    public IReadOnlyList<FamilyPendingDecisionDto> GetPendingDecisions() => queries.GetPendingDecisions();

    public PartnerQueryResult<PartnerDecisionDetailDto> GetPendingDecisionDetail(int decisionId) => queries.GetPendingDecisionDetail(decisionId);

    public IReadOnlyList<PartnerNotificationDto> GetUnreadNotifications() => queries.GetUnreadNotifications();

    public FamilyEventPageDto GetEventRecords(int offset, int limit) => queries.GetEventRecords(offset, limit);

    /// <summary>
    /// Writes what the family answers are built from (the year, the whole partner state, the disciples as
    /// persons), so that a screen can tell whether they changed without asking them again. The costs and
    /// the verdicts resting on the stones, caps, buildings, slots and items are not covered.
    /// </summary>
    public void WriteFamilyInputs(ViewInputs inputs) => queries.WriteFamilyInputs(inputs, relationships.CurrentYear(save));

    /// <summary>A deep copy of the partner state; null without a save.</summary>
    public PartnerOffspringState? GetStateSnapshot() => save == null ? null : persistence.Clone(save.partnerOffspring);

    /// <summary>Factor on a disciple's relationship cultivation multiplier.</summary>
    public double GetCultivationMultiplier(int discipleId) => relationships.GetCultivationMultiplier(save?.partnerOffspring, discipleId);

    /// <summary>Combat factor per disciple of a lineup; every listed id has an entry.</summary>
    public Dictionary<int, double> GetLineupCombatMultipliers(IEnumerable<int>? lineupDiscipleIds) =>
        relationships.GetLineupCombatMultipliers(save?.partnerOffspring, lineupDiscipleIds);

    /// <summary>Factor on the sect's spirit-stone output.</summary>
    public double GetSpiritStoneProductionMultiplier() => relationships.GetSpiritStoneProductionMultiplier(save?.partnerOffspring);

    /// <summary>Factor on a disciple's base cultivation speed from its root variant.</summary>
    public double GetRootCultivationMultiplier(int discipleId, string? rootVariantId) =>
        relationships.GetRootCultivationMultiplier(save?.partnerOffspring, discipleId, rootVariantId);

    /// <summary>Factor on a disciple's combat power from its root variant.</summary>
    public double GetRootCombatMultiplier(int discipleId, string? rootVariantId) =>
        relationships.GetRootCombatMultiplier(save?.partnerOffspring, discipleId, rootVariantId);

    /// <summary>The configuration's problems, then every feature the shipped rules leave unavailable.</summary>
    public List<string> GetConfigurationIssues()
    {
        var issues = configValidator.ValidateCore(config);
        if (config != null)
        {
            if (config.randomEventsConfigured)
            {
                foreach (var definition in config.events ?? new List<PartnerEventDef>())
                {
                    if (definition != null && !definition.configured)
                        issues.Add("情缘事件尚未闭环，当前不会抽取：" + FamilyEventRecorder.EventDisplayName(definition.id) + "。");
                }
            }
            else
            {
                issues.Add("情缘随机事件引擎当前不可用。");
            }
            if (!config.extraCultivationConfigured) issues.Add("额外培育的品质概率调整当前不可用。");
        }

        issues.Add("藏书阁与坊市约会的随机附加收益当前不可用，基础约会收益仍可结算。");

        var inheritance = config?.inheritance;
        if (inheritance != null && (inheritance.talentInheritanceProbability < 0
            || !string.Equals(inheritance.talentParentSelectionRule, "random_valid_parent", StringComparison.Ordinal)))
            issues.Add("父母天赋继承概率与选择规则未完整配置；子嗣天赋显现当前不可用。");

        foreach (var interactionId in new[] { "gift_rare", "task_long" })
        {
            var text = configValidator.ValidateInteraction(config, interactionId);
            if (!string.IsNullOrEmpty(text)) issues.Add(text);
        }

        issues.Add("连续未处理负面事件触发冷淡的归属与计数规则尚未配置；当前仅按多年未互动触发冷淡。");
        issues.Add("逐出与飞升后的婚姻处理尚未配置；仅最终死亡流程可用。");
        return issues;
    }
}
