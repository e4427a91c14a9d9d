using System.Globalization;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// Pending decisions with their options, unread notifications, the pages of the family history and the
// words that replace the ids in a stored message.
public sealed partial class PartnerOffspringQueryService
{
    private static readonly (string Id, string Words)[] EventMessageWords =
    {
        ("mountain_encounter", "山间奇遇"),
        ("shared_insight", "共同顿悟"),
        ("mutual_gift", "互赠心意"),
        ("moonlit_talk", "月下谈心"),
        ("cultivation_disagreement", "修行分歧"),
        ("misunderstanding", "误会"),
        ("third_party_rumor", "第三方传闻"),
        // before "partner", which it contains
        ("partner_quarrel", "道侣争执"),
        ("trust_crisis", "信任危机"),
        ("passionate", "情投意合"),
        ("acquainted", "相知"),
        ("devoted", "倾心"),
        ("stranger", "初识"),
        ("partner", "道侣"),
    };

    private static bool IsOpenDecision(FamilyPendingDecisionState d) => Is(d.status, "pending") || Is(d.status, "deferred");

    public static FamilyPendingDecisionDto BuildDecision(FamilyPendingDecisionState decision) => new()
    {
        DecisionId = decision.decisionId,
        Type = decision.type,
        Status = decision.status,
        ConfigId = decision.configId,
        PairId = decision.pairId,
        ChildId = decision.childId,
        PersonId = decision.personId,
        TriggeredYear = decision.triggeredYear,
        ResolveAfterYear = decision.resolveAfterYear,
    };

    public IReadOnlyList<FamilyPendingDecisionDto> GetPendingDecisions()
    {
        if (State == null) return new List<FamilyPendingDecisionDto>();
        return Present(State.pendingDecisions).Where(IsOpenDecision).OrderBy(d => d.decisionId).Select(BuildDecision).ToList();
    }

    public PartnerQueryResult<PartnerDecisionDetailDto> GetPendingDecisionDetail(int decisionId)
    {
        if (State == null) return Missing<PartnerDecisionDetailDto>("missing_decision_query_dependency", "待决事项查询依赖未完整配置。");
        var decision = Present(State.pendingDecisions).FirstOrDefault(d => d.decisionId == decisionId && IsOpenDecision(d));
        return decision != null
            ? Found(BuildDecisionDetail(decision))
            : Missing<PartnerDecisionDetailDto>("decision_not_found", "待决事项不存在或已经处理。");
    }

    public PartnerDecisionDetailDto BuildDecisionDetail(FamilyPendingDecisionState decision)
    {
        var pair = BuildPairOrNull(decision.pairId);
        var options = new List<PartnerDecisionOptionDto>();
        var detail = new PartnerDecisionDetailDto
        {
            Decision = BuildDecision(decision),
            Pair = pair,
            Child = BuildChildOrNull(decision.childId),
            Person = decision.personId > 0 ? BuildPerson(decision.personId) : null,
            Options = options,
        };

        if (Is(decision.status, "deferred"))
        {
            detail.Title = "情缘冲突已暂缓";
            detail.Description = "该待决事项将在第 " + GameCalendar.DisplayYear(decision.resolveAfterYear).ToString(CultureInfo.InvariantCulture) + " 年自动处理。";
        }
        else if (Is(decision.type, "child_path"))
        {
            detail.Title = "选择子嗣归宿";
            detail.Description = "请选择入道修行或入世生活。";
            var actions = GetChildActions(decision.childId);
            if (actions.Found && actions.Value != null)
            {
                options.Add(BuildDecisionOption(actions.Value.ChooseCultivatingPath!, "成为外门弟子并占用宗门弟子容量。"));
                options.Add(BuildDecisionOption(actions.Value.ChooseSecularPath!, "离宗入世，并按周期寄回来信。"));
            }
        }
        else if (Is(decision.type, "widow_single"))
        {
            bool widowed = pair != null && Is(pair.Status, "widowed");
            detail.Title = "丧偶后的选择";
            detail.Description = "族谱与已出生子嗣关系会继续保留。";
            options.Add(BuildDecisionOption(WidowAction("remain_widowed", "保持鳏寡", widowed), "保留道侣纪念状态\n无法培养新的情缘\n历史与族谱永久保留"));
            options.Add(BuildDecisionOption(WidowAction("restore_single", "恢复单身", widowed), "结束当前丧偶状态\n可重新开启情缘培养\n历史与族谱永久保留"));
        }
        else if (Is(decision.type, "major_conflict"))
        {
            detail.Title = ConflictTitle(decision.configId);
            detail.Description = ConflictDescription(decision.configId);
            options.AddRange(BuildConflictOptions(decision.configId));
        }
        else
        {
            detail.Title = "未知待决事项";
            detail.Description = "待决事项类型未配置，当前不能处理。";
        }
        return detail;
    }

    private static PartnerActionDto WidowAction(string id, string name, bool widowed) =>
        BuildSimpleAction(id, name, widowed, "widowed_pair_missing", "丧偶配对不存在或状态已改变。", PartnerCommandResult.RejectedStatus);

    public static PartnerDecisionOptionDto BuildDecisionOption(PartnerActionDto action, string description) => new()
    {
        OptionId = action.ActionId,
        DisplayName = action.DisplayName,
        Description = description,
        Available = action.Available,
        ResultStatus = action.ResultStatus,
        ReasonCode = action.ReasonCode,
        ReasonMessage = action.ReasonMessage,
        SpiritStoneCost = action.SpiritStoneCost,
    };

    public static string ConflictTitle(string? configId) => configId switch
    {
        "trust_crisis" => "信任危机",
        "third_party_rumor" => "第三方传闻",
        "partner_quarrel" => "道侣争执",
        _ => "重大冲突",
    };

    public static string ConflictDescription(string? configId) => configId switch
    {
        "trust_crisis" => "双方的信任受到考验，需要作出选择。",
        "third_party_rumor" => "流言影响关系，需要选择信任或查证。",
        "partner_quarrel" => "争执需要处理；未确认的临时加成选项保持不可用。",
        _ => "冲突配置未知，当前不能处理。",
    };

    public List<PartnerDecisionOptionDto> BuildConflictOptions(string? configId)
    {
        const string Rejected = PartnerCommandResult.RejectedStatus;
        switch (configId)
        {
            case "trust_crisis":
                return new List<PartnerDecisionOptionDto>
                {
                    BuildDecisionOption(BuildSimpleAction("communicate", "坦诚沟通", true, "", "", Rejected), "立即化解误会，好感增加 2。"),
                    BuildDecisionOption(BuildSimpleAction("give_space", "暂留空间", true, "", "", Rejected), "暂缓处理，五年后自动消除。"),
                };
            case "third_party_rumor":
                return new List<PartnerDecisionOptionDto>
                {
                    BuildDecisionOption(BuildSimpleAction("trust", "选择信任", true, "", "", Rejected), "直接信任对方，好感增加 3。"),
                    BuildDecisionOption(BuildPairAction("investigate", "查明真相", 0.02, true, "", "", Rejected), "消耗灵石上限 2%，好感增加 5。"),
                };
            case "partner_quarrel":
                return new List<PartnerDecisionOptionDto>
                {
                    BuildDecisionOption(BuildSimpleAction("mediate", "调停争执", true, "", "", Rejected), "结束本次争执，不应用未配置的临时加成。"),
                    BuildDecisionOption(BuildSimpleAction("compromise", "各退一步", false, "temporary_bonus_not_configured", "临时修炼加成数值和持续时间尚未配置。",
                        PartnerCommandResult.ConfigurationErrorStatus), "策划参数确认前不可用。"),
                };
            default:
                return new List<PartnerDecisionOptionDto>();
        }
    }

    // ---- notifications and the family history ----

    public static bool IsNotification(string? type) => Is(type, "pregnancy_started") || Is(type, "talent_revealed") || Is(type, "secular_letter");

    private HashSet<int> AcknowledgedIds() => State?.acknowledgedEventRecordIds != null ? new HashSet<int>(State.acknowledgedEventRecordIds) : new HashSet<int>();

    /// <summary>Unacknowledged notification records, oldest first; reading them acknowledges nothing.</summary>
    public IReadOnlyList<PartnerNotificationDto> GetUnreadNotifications()
    {
        var result = new List<PartnerNotificationDto>();
        if (State == null) return result;
        var acknowledged = AcknowledgedIds();
        foreach (var record in Present(State.eventRecords).Where(r => !acknowledged.Contains(r.recordId) && IsNotification(r.type)).OrderBy(r => r.recordId))
        {
            result.Add(new PartnerNotificationDto
            {
                Record = BuildEventRecord(record, false),
                Pair = BuildPairOrNull(record.pairId),
                Child = BuildChildOrNull(record.childId),
                Person = record.personId > 0 ? BuildPerson(record.personId) : null,
            });
        }
        return result;
    }

    /// <summary>A page of the family history, newest first; the limit is kept within 1 to 100.</summary>
    public FamilyEventPageDto GetEventRecords(int offset, int limit)
    {
        int used = Math.Max(0, offset);
        int take = Math.Max(1, Math.Min(100, limit));
        var records = Present(State?.eventRecords).ToList();
        var acknowledged = AcknowledgedIds();
        return new FamilyEventPageDto
        {
            Offset = used,
            TotalCount = records.Count,
            Items = records.OrderByDescending(r => r.recordId).Skip(used).Take(take)
                .Select(r => BuildEventRecord(r, acknowledged.Contains(r.recordId))).ToList(),
        };
    }

    public static FamilyEventRecordDto BuildEventRecord(FamilyEventRecordState record, bool acknowledged) => new()
    {
        RecordId = record.recordId,
        Type = record.type,
        ConfigId = record.configId,
        Year = record.year,
        PairId = record.pairId,
        ChildId = record.childId,
        PersonId = record.personId,
        Message = LocalizeEventMessage(record.message),
        RewardResourceKey = record.rewardResourceKey,
        RewardAmount = record.rewardAmount,
        Acknowledged = acknowledged,
    };

    /// <summary>Turns the event and stage ids in a stored message into words; a blank message reads as a generic update.</summary>
    public static string LocalizeEventMessage(string? message)
    {
        if (string.IsNullOrWhiteSpace(message)) return "情缘状态已更新。";
        foreach (var (id, words) in EventMessageWords) message = message.Replace(id, words, StringComparison.Ordinal);
        return message;
    }
}
