/*
 * Turns child, pair and person rows of the partner state into new records for child lists,
 * families, child actions and the family graph. FindChild scans the state, BuildChild converts the
 * row and resolves the child and both parents through BuildPerson, and the list, detail and family
 * queries all end in that conversion. GetChildActions adds verdicts on top: extra cultivation goes
 * through the cost-based BuildPairAction, the two path choices through the cost-free
 * BuildSimpleAction. GetFamilyGraph works from ids instead, collecting nodes first and then
 * deriving three kinds of edges from pairs and children.
 */
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// Children, families, a child's actions, the family graph and a family member.
public sealed partial class PartnerOffspringQueryService
{
    /// <summary>
    /// A child is looked up by its person id, the same number BuildPerson takes. The scan stops at
    /// the first match, so with duplicate ids the earlier row wins; a missing state gives null.
    /// </summary>
    public ChildState? FindChild(int childId)
    {
        foreach (var child in Present(State?.children))
        {
            if (child.personId == childId) return child;
        }
        return null;
    }

    /// <summary>
    /// Two years are derived rather than stored: conceptionYear 10 with gestationYears 1 gives
    /// ExpectedBirthYear 11, and birthYear 11 with childhoodYears 16 gives AdultChoiceYear 27. They
    /// are computed whatever the status, so read them together with Status. Without a configuration
    /// the added years are 0, while CareCostRatio becomes NaN, which cannot be mistaken for a real
    /// ratio of 0.
    /// </summary>
    public FamilyChildDto BuildChild(ChildState child) => new()
    {
        PersonId = child.personId,
        PairId = child.pairId,
        FirstParentId = child.firstParentId,
        SecondParentId = child.secondParentId,
        Status = child.status,
        ConceptionYear = child.conceptionYear,
        BirthYear = child.birthYear,
        TalentRevealYear = child.talentRevealYear,
        ExpectedBirthYear = child.conceptionYear + (config?.gestationYears ?? 0),
        AdultChoiceYear = child.birthYear + (config?.childhoodYears ?? 0),
        QualityId = child.qualityId,
        RootVariantId = child.rootVariantId,
        ElementId = child.elementId,
        TalentId = child.talentId,
        OccupationId = child.occupationId,
        NextLetterYear = child.nextLetterYear,
        LastLetterYear = child.lastLetterYear,
        CareCostRatio = config?.childCareCostRatio ?? double.NaN,
        CarePaid = child.carePaid,
        ExtraCultivationApplied = child.extraCultivationApplied,
        TalentInherited = child.talentInherited,
        Person = BuildPerson(child.personId),
        FirstParent = BuildPerson(child.firstParentId),
        SecondParent = BuildPerson(child.secondParentId),
    };

    /// <summary>The children passing the test, ascending by person id (a stable sort).</summary>
    public IReadOnlyList<FamilyChildDto> GetChildren(Func<ChildState, bool> test)
    {
        if (State == null) return new List<FamilyChildDto>();
        // ToList runs the test and every conversion before returning, so later changes to the
        // state do not alter the list already handed out.
        return Present(State.children).Where(test).OrderBy(c => c.personId).Select(BuildChild).ToList();
    }

    /// <summary>
    /// Covers the span from childhood until the path is chosen; gestating children and those
    /// already on a path have other statuses and drop out.
    /// </summary>
    public IReadOnlyList<FamilyChildDto> GetYouthHallChildren() => GetChildren(c => Is(c.status, "childhood") || Is(c.status, "awaiting_choice"));

    public PartnerQueryResult<FamilyChildDto> GetChildDetail(int childId)
    {
        var child = FindChild(childId);
        return child != null ? Found(BuildChild(child)) : Missing<FamilyChildDto>("child_not_found", "未找到指定子嗣。");
    }

    /// <summary>
    /// For callers that want an optional record instead of a failed result. An id of zero or below
    /// counts as no child and skips the search.
    /// </summary>
    public FamilyChildDto? BuildChildOrNull(int childId)
    {
        if (childId <= 0) return null;
        var child = FindChild(childId);
        return child == null ? null : BuildChild(child);
    }

    /// <summary>
    /// Follows the same convention as BuildChildOrNull: a non-positive or unknown id gives null,
    /// with no reason code.
    /// </summary>
    public PartnerPairDto? BuildPairOrNull(int pairId)
    {
        if (pairId <= 0) return null;
        var pair = FindPair(pairId);
        return pair == null ? null : BuildPair(pair);
    }

    public IReadOnlyList<PartnerFamilyDto> GetFamilies()
    {
        var result = new List<PartnerFamilyDto>();
        if (State == null) return result;
        // Membership rests on the stage "partner", not on the status, so a pair with any status is
        // listed while its stage is that one. The status travels along in the record for the
        // caller to judge.
        foreach (var pair in Present(State.pairs).Where(p => Is(p.stageId, "partner")).OrderBy(p => p.pairId))
        {
            // Cancelled children are left out and the rest sorted by person id, the same rule
            // BuildPair uses for ChildIds. Change both together or the two lists inside one family
            // will disagree.
            result.Add(new PartnerFamilyDto
            {
                PairId = pair.pairId,
                Status = pair.status,
                Pair = BuildPair(pair),
                Children = Present(State.children).Where(c => c.pairId == pair.pairId && !Is(c.status, "cancelled"))
                    .OrderBy(c => c.personId).Select(BuildChild).ToList(),
            });
        }
        return result;
    }

    /// <summary>
    /// Fails only for an unknown child. Closed actions still come back inside a found answer, each
    /// with its own reason.
    /// </summary>
    public PartnerQueryResult<PartnerChildActionsDto> GetChildActions(int childId)
    {
        var child = FindChild(childId);
        if (child == null) return Missing<PartnerChildActionsDto>("child_not_found", "未找到指定子嗣。");

        var decision = Present(State?.pendingDecisions).FirstOrDefault(d => Is(d.type, "child_path") && d.childId == childId && Is(d.status, "pending"));
        // Both halves are needed: the child must be waiting and an open decision must exist. A
        // waiting child without a pending "child_path" decision is refused like one that is not
        // waiting.
        bool choosing = Is(child.status, "awaiting_choice") && decision != null;

        PartnerActionDto extra;
        const string ExtraId = "extra_cultivation", ExtraName = "额外培育";
        // The fallback of -1 only shows up as the ratio in the record; with no configuration the
        // first branch below refuses before any cost is computed.
        double extraRatio = config?.extraCultivationCostRatio ?? -1;
        // The first failing rule gives the reason: configuration, then the childhood status, then
        // the once-per-child limit. Only the last branch passes true, which lets BuildPairAction
        // go on to the cost checks; its empty reason texts are ignored on that route.
        if (config == null || !config.extraCultivationConfigured)
            extra = BuildPairAction(ExtraId, ExtraName, extraRatio, false, "extra_cultivation_not_configured", "额外培育的品质概率调整尚未由策划配置。",
                PartnerCommandResult.ConfigurationErrorStatus);
        else if (!Is(child.status, "childhood"))
            extra = BuildPairAction(ExtraId, ExtraName, extraRatio, false, "child_not_in_cultivation_period", "只有天赋显现前的幼童可以接受额外培育。",
                PartnerCommandResult.RejectedStatus);
        else if (child.extraCultivationApplied)
            extra = BuildPairAction(ExtraId, ExtraName, extraRatio, false, "extra_cultivation_already_applied", "该子嗣已经接受过额外培育。",
                PartnerCommandResult.RejectedStatus);
        else
            extra = BuildPairAction(ExtraId, ExtraName, extraRatio, true, string.Empty, string.Empty, PartnerCommandResult.RejectedStatus);

        PartnerActionDto cultivating;
        // The runtime is asked for room only when a choice is really open. The capacity reason is
        // passed along in either case, and BuildSimpleAction drops it when there is room.
        if (!choosing)
            cultivating = BuildSimpleAction("cultivating", "入道", false, "child_not_awaiting_choice", "子嗣当前不等待归宿选择。", PartnerCommandResult.RejectedStatus);
        else if (runtime == null)
            cultivating = BuildSimpleAction("cultivating", "入道", false, "partner_runtime_missing", "情缘运行时依赖缺失，无法判断弟子容量。",
                PartnerCommandResult.ConfigurationErrorStatus);
        else
            cultivating = BuildSimpleAction("cultivating", "入道", runtime.CanAddDisciple(), "disciple_capacity_full", "宗门弟子容量已满，子嗣继续等待选择。",
                PartnerCommandResult.RejectedStatus);

        // An absent configuration, an absent pool and an empty pool all end as a configuration
        // error, since the secular path needs at least one occupation to offer.
        var secular = !choosing
            ? BuildSimpleAction("secular", "入世", false, "child_not_awaiting_choice", "子嗣当前不等待归宿选择。", PartnerCommandResult.RejectedStatus)
            : BuildSimpleAction("secular", "入世", config?.secularOccupations != null && config.secularOccupations.Count > 0,
                "occupation_pool_missing", "入世职业池缺失。", PartnerCommandResult.ConfigurationErrorStatus);

        // PendingDecisionId is 0 when no open decision was found. It can be set while both paths
        // are closed, because the decision is searched for without regard to the child's status.
        return Found(new PartnerChildActionsDto
        {
            Child = BuildChild(child),
            ExtraCultivation = extra,
            ChooseCultivatingPath = cultivating,
            ChooseSecularPath = secular,
            PendingDecisionId = decision?.decisionId ?? 0,
        });
    }

    /// <summary>An action without a cost: available, or refused with the given status, code and message.</summary>
    public static PartnerActionDto BuildSimpleAction(string actionId, string displayName, bool available, string reasonCode, string reasonMessage,
        string unavailableStatus)
    {
        var action = new PartnerActionDto { ActionId = actionId, DisplayName = displayName, Available = available };
        // On success the passed reason is discarded and a code is built from the id, so "secular"
        // yields "secular_available". Renaming an action id therefore changes its success code as
        // well.
        if (available)
        {
            action.ResultStatus = PartnerCommandResult.SuccessStatus;
            action.ReasonCode = actionId + "_available";
            action.ReasonMessage = "当前可以选择" + displayName + "。";
        }
        else
        {
            action.ResultStatus = unavailableStatus;
            action.ReasonCode = reasonCode;
            action.ReasonMessage = reasonMessage;
        }
        return action;
    }

    /// <summary>
    /// Sets all four lists, new at each call, so a receiver can loop over them without null checks.
    /// </summary>
    public static FamilyGraphDto EmptyGraph() => new()
    {
        Nodes = new List<FamilyPersonDto>(),
        PartnerEdges = new List<FamilyGraphEdgeDto>(),
        ParentEdges = new List<FamilyGraphEdgeDto>(),
        SiblingEdges = new List<FamilyGraphEdgeDto>(),
    };

    /// <summary>Every person row and every disciple as a node; partner, parent and sibling edges.</summary>
    public FamilyGraphDto GetFamilyGraph()
    {
        var state = State;
        if (state == null) return EmptyGraph();

        // The set merges a person who has both a row and a roster entry into one node and fixes
        // ascending id order.
        var ids = new SortedSet<int>();
        foreach (var person in Present(state.people)) ids.Add(person.personId);
        // The save cannot be null here, because the state was read through it.
        foreach (var disciple in Present(save!.disciples)) ids.Add(disciple.id);
        var nodes = new List<FamilyPersonDto>();
        foreach (int id in ids)
        {
            var node = BuildPerson(id);
            if (node != null) nodes.Add(node);
        }

        // Edges take their ids straight from the pair and child rows and are not checked against
        // the node list.
        var partnerEdges = Present(state.pairs).Where(p => Is(p.stageId, "partner")).OrderBy(p => p.pairId)
            .Select(p => Edge("partner", p.status, p.firstPersonId, p.secondPersonId)).ToList();

        var kids = Present(state.children).Where(c => !Is(c.status, "cancelled")).OrderBy(c => c.personId).ToList();
        var parentEdges = new List<FamilyGraphEdgeDto>();
        // Two edges per child, each running from parent to child and carrying the child's status.
        foreach (var kid in kids)
        {
            parentEdges.Add(Edge("parent", kid.status, kid.firstParentId, kid.personId));
            parentEdges.Add(Edge("parent", kid.status, kid.secondParentId, kid.personId));
        }

        var siblingEdges = new List<FamilyGraphEdgeDto>();
        for (int i = 0; i < kids.Count; i++)
        {
            // Starting at i + 1 compares each two children once and never a child with itself: 4
            // children give 6 comparisons. As the list is sorted, the source id is not above the
            // target id.
            for (int j = i + 1; j < kids.Count; j++)
            {
                if (ShareParent(kids[i], kids[j])) siblingEdges.Add(Edge("sibling", "family", kids[i].personId, kids[j].personId));
            }
        }

        return new FamilyGraphDto { Nodes = nodes, PartnerEdges = partnerEdges, ParentEdges = parentEdges, SiblingEdges = siblingEdges };
    }

    /// <summary>
    /// One common parent is enough, so half-siblings count. All four combinations are tested
    /// because a parent may be first in one row and second in the other: parents 3 and 5 against 7
    /// and 3 match.
    /// </summary>
    public static bool ShareParent(ChildState a, ChildState b) =>
        a.firstParentId == b.firstParentId || a.firstParentId == b.secondParentId
        || a.secondParentId == b.firstParentId || a.secondParentId == b.secondParentId;

    /// <summary>
    /// The status means something different per type: the pair's status, the child's status, or the
    /// fixed "family" for siblings.
    /// </summary>
    private static FamilyGraphEdgeDto Edge(string type, string? status, int source, int target) =>
        new() { Type = type, Status = status, SourcePersonId = source, TargetPersonId = target };

    /// <summary>
    /// Also finds a disciple who has no person row, since BuildPerson searches the roster as well.
    /// </summary>
    public PartnerQueryResult<FamilyPersonDto> GetFamilyMember(int personId)
    {
        var person = BuildPerson(personId);
        return person != null ? Found(person) : Missing<FamilyPersonDto>("family_member_not_found", "未找到指定家庭人物。");
    }
}
