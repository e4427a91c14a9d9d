/*
 * Decides which interactions and pair actions are open for a pair at the moment of asking, what
 * each costs and why a closed one is closed. GetInteractionOptions and GetPairActions first check
 * the pair, their dependencies and the core configuration, and fail as a whole if one is wrong.
 * After that each entry gets its own verdict, where the first failing rule supplies status, code
 * and message, and closed entries are still returned. Costs are shares of the spirit stone cap,
 * worked out by CostOf and compared with the stock by Affords. BuildPairAction also serves the
 * extra cultivation of a child.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// The interaction options of a pair, the pair's actions, the cost-based action builder and the
// interaction labels.
public sealed partial class PartnerOffspringQueryService
{
    /// <summary>
    /// All interactions of the category "date" count against one usage entry under this key, so a
    /// mountain date also uses up the market date's allowance. It has to equal the interactionId
    /// stored in the usage rows.
    /// </summary>
    private const string DateUsageKey = "category:date";

    /// <summary>
    /// Display texts only, matched by exact, case-sensitive id. Whether an interaction is open is
    /// decided by configuration and state, so a text that says "unavailable" closes nothing by
    /// itself.
    /// </summary>
    private static readonly Dictionary<string, (string Name, string Description)> InteractionLabels = new(StringComparer.Ordinal)
    {
        ["gift_common"] = ("寻常礼物", "消耗少量灵石赠送寻常礼物。"),
        ["gift_spiritual"] = ("灵物赠礼", "赠送灵气充盈的修行物品。"),
        ["gift_rare"] = ("珍稀礼物", "需要未配置的珍稀道具，当前不可用。"),
        ["task_short"] = ("短期共同任务", "共同完成一次短期任务。"),
        ["task_long"] = ("长期共同任务", "持续时间与占槽规则未配置。"),
        ["date_mountain"] = ("山间约会", "结伴游览山景。"),
        ["date_market"] = ("坊市约会", "同游坊市；奇珍奖励概率与奖池尚未配置。"),
        ["date_library"] = ("藏经阁约会", "共同参阅典籍；附加悟道概率尚未配置。"),
    };

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key. An unlisted id
    /// gets the generic name instead of failing.
    /// </summary>
    public static string InteractionName(string? id) =>
        id != null && InteractionLabels.TryGetValue(id, out var label) ? label.Name : "未命名互动";

    public static string InteractionDescription(string? id) =>
        id != null && InteractionLabels.TryGetValue(id, out var label) ? label.Description : string.Empty;

    public PartnerQueryResult<PartnerInteractionSetDto> GetInteractionOptions(int pairId, int currentYear)
    {
        var pair = FindPair(pairId);
        if (pair == null) return Missing<PartnerInteractionSetDto>("pair_not_found", "未找到指定情缘配对。");
        if (State == null || config == null || runtime == null)
            return Missing<PartnerInteractionSetDto>("missing_interaction_query_dependency", "互动选项查询依赖未完整配置。");
        // A core configuration error refuses the whole answer, while a flaw in a single
        // interaction closes just that option further down in BuildInteractionOption.
        var invalid = CheckConfig<PartnerInteractionSetDto>();
        if (invalid != null) return invalid;

        var options = new List<PartnerInteractionOptionDto>();
        // One option per definition, in configuration order, whether or not it can be used.
        foreach (var definition in Present(config.interactions)) options.Add(BuildInteractionOption(pair, definition, currentYear));
        return Found(new PartnerInteractionSetDto { Pair = BuildPair(pair), Options = options });
    }

    /// <summary>
    /// Needs a non-null runtime, which GetInteractionOptions has checked before calling; another
    /// caller must do the same.
    /// </summary>
    public PartnerInteractionOptionDto BuildInteractionOption(PartnerPairState pair, PartnerInteractionDef definition, int currentYear)
    {
        // A definition "date_market" in category "date" looks up "category:date", while
        // "gift_common" in another category looks up its own id.
        string usageKey = Is(definition.category, "date") ? DateUsageKey : definition.id;
        PartnerInteractionUsageState? usage = null;
        foreach (var entry in Present(pair.interactionUsages))
        {
            if (Is(entry.interactionId, usageKey)) { usage = entry; break; }
        }
        // Counters expire by comparison, with nothing reset in the save: an entry of year 11 with
        // a count of 2 reads as 0 when asked for year 12.
        int yearlyUsed = usage != null && usage.year == currentYear ? usage.yearlyCount : 0;
        // The stage counter counts only while the entry's stage equals the pair's present one;
        // null and empty stages are treated as equal.
        int stageUsed = usage != null && string.Equals(usage.stageId ?? string.Empty, pair.stageId ?? string.Empty, StringComparison.Ordinal)
            ? usage.stageCount : 0;

        double capacity = runtime!.GetResourceCapacity(SpiritStonesKey);
        // Zero, negative, infinite and NaN caps all fail this test.
        bool usable = IsPositiveFinite(capacity);
        // A cost of 0 shown for an unusable cap does not mean free: the chain below refuses such
        // an option.
        double cost = usable ? CostOf(capacity, definition.spiritStoneCapRatio) : 0;

        // Figures are filled in before the verdict, so a closed option still shows its cost,
        // limits and use. A cold pair gains half: 5 becomes 2.5.
        var option = new PartnerInteractionOptionDto
        {
            InteractionId = definition.id,
            Category = definition.category,
            DisplayName = InteractionName(definition.id),
            Description = InteractionDescription(definition.id),
            SpiritStoneCapRatio = definition.spiritStoneCapRatio,
            SpiritStoneCost = cost,
            AffinityGain = pair.isCold ? definition.affinityGain * 0.5 : definition.affinityGain,
            YearlyLimit = definition.yearlyLimit,
            YearlyUsed = yearlyUsed,
            StageLimit = definition.stageLimit,
            StageUsed = stageUsed,
            ItemId = definition.itemId,
            ItemAmount = definition.itemAmount,
        };

        // The order settles which reason is shown when several apply: configuration, pair,
        // participants, pregnancy, dispatch slots, limits, cap, stones, item. A limit of zero or
        // below means no limit; with a limit of 2, two uses close the option. The cap must be
        // tested before the stones, or the placeholder cost of 0 could pass as affordable.
        if (!string.IsNullOrEmpty(configValidator.ValidateInteraction(config, definition.id)))
            SetUnavailable(option, PartnerCommandResult.ConfigurationErrorStatus, "interaction_not_configured", "该互动配置尚未完成，当前不可使用。");
        else if (!PairStatus.IsProgressing(pair.status))
            SetUnavailable(option, PartnerCommandResult.RejectedStatus, "pair_not_interactable", "当前配对状态不能执行互动。");
        else if (relationships == null || !relationships.HasActiveParticipants(save, pair))
            SetUnavailable(option, PartnerCommandResult.RejectedStatus, "pair_participant_inactive", "配对双方必须都是当前在宗且未濒死的弟子。");
        else if (definition.blockedDuringPregnancy && HasGestatingChild(pair.pairId))
            SetUnavailable(option, PartnerCommandResult.RejectedStatus, "interaction_blocked_by_pregnancy", "孕育期间不能安排共同任务或约会。");
        else if (definition.requiresDispatchSlot && runtime.GetAvailableDispatchSlots() <= 0)
            SetUnavailable(option, PartnerCommandResult.RejectedStatus, "dispatch_slots_full", "当前没有可用派遣槽。");
        else if (definition.yearlyLimit > 0 && yearlyUsed >= definition.yearlyLimit)
            SetUnavailable(option, PartnerCommandResult.RejectedStatus, "yearly_interaction_limit", "本游戏年的互动次数已用完。");
        else if (definition.stageLimit > 0 && stageUsed >= definition.stageLimit)
            SetUnavailable(option, PartnerCommandResult.RejectedStatus, "stage_interaction_limit", "当前阶段的互动次数已用完。");
        else if (!usable)
            SetUnavailable(option, PartnerCommandResult.UnavailableStatus, "spirit_stone_capacity_unavailable", "无法取得当前灵石上限。");
        else if (!Affords(cost))
            SetUnavailable(option, PartnerCommandResult.RejectedStatus, PartnerCommandResult.InsufficientSpiritStonesCode, Shortfall(cost));
        else if (!HasItem(definition.itemId, definition.itemAmount))
            SetUnavailable(option, PartnerCommandResult.RejectedStatus, "required_item_missing", "互动所需道具不足。");
        else
        {
            option.Available = true;
            option.ResultStatus = PartnerCommandResult.SuccessStatus;
            option.ReasonCode = "interaction_available";
            option.ReasonMessage = "当前可以执行该互动。";
        }
        return option;
    }

    /// <summary>
    /// Looks at this pair's children only; one with the status "gestating" is enough.
    /// </summary>
    public bool HasGestatingChild(int pairId) =>
        Present(State?.children).Any(c => c.pairId == pairId && Is(c.status, "gestating"));

    /// <summary>One single stack must hold the amount; stacks are not added up.</summary>
    public bool HasItem(string? itemId, int amount)
    {
        // Nothing required is always met, even without an inventory, so this test must stay ahead
        // of the null check.
        if (amount <= 0) return true;
        if (save?.itemInventory == null) return false;
        // Stacks of 3 and 4 do not satisfy an amount of 5.
        return Present(save.itemInventory).Any(s => Is(s.itemId, itemId ?? string.Empty) && s.amount >= amount);
    }

    /// <summary>
    /// Leaves the cost and ratio alone, so an action refused for lack of stones still shows its
    /// price.
    /// </summary>
    public static void SetUnavailable(PartnerActionDto action, string status, string code, string message)
    {
        action.Available = false;
        action.ResultStatus = status;
        action.ReasonCode = code;
        action.ReasonMessage = message;
    }

    /// <summary>
    /// Same four fields for the option record, which is a separate type; keep both overloads alike.
    /// </summary>
    public static void SetUnavailable(PartnerInteractionOptionDto option, string status, string code, string message)
    {
        option.Available = false;
        option.ResultStatus = status;
        option.ReasonCode = code;
        option.ReasonMessage = message;
    }

    public PartnerQueryResult<PartnerPairActionsDto> GetPairActions(int pairId)
    {
        var pair = FindPair(pairId);
        if (pair == null) return Missing<PartnerPairActionsDto>("pair_not_found", "未找到指定情缘配对。");
        if (config == null || runtime == null)
            return Missing<PartnerPairActionsDto>("missing_pair_action_dependency", "情缘操作查询依赖未完整配置。");
        var invalid = CheckConfig<PartnerPairActionsDto>();
        if (invalid != null) return invalid;

        // Status, stage and affinity must all agree; an affinity of 99.9 is not enough.
        bool readyToBind = Is(pair.status, "ready_to_bind") && Is(pair.stageId, "passionate") && pair.affinity >= 100.0;
        // Putting a conflict off does not lift the block: a deferred one counts like a pending
        // one.
        bool conflictPending = Present(State?.pendingDecisions).Any(d => d.pairId == pair.pairId && Is(d.type, "major_conflict")
            && (Is(d.status, "pending") || Is(d.status, "deferred")));
        const string Rejected = PartnerCommandResult.RejectedStatus;

        // A ratio of 0 makes this free, yet it still passes the cap check in BuildPairAction and
        // closes when no usable cap is available.
        var stop = BuildPairAction("stop_cultivation", "停止培养", 0, PairStatus.IsCourting(pair.status),
            "pair_not_cultivating", "只有培养中或待结契的情缘才能停止培养。", Rejected);
        // The conflict is named only when it is the sole state obstacle; a pair that is not ready
        // gets the ordinary reason even if a conflict is open.
        var bind = readyToBind && conflictPending
            ? BuildPairAction("bind", "结契", config.bindCostRatio, false, "major_conflict_pending", "请先处理当前重大冲突，再确认结契。", Rejected)
            : BuildPairAction("bind", "结契", config.bindCostRatio, readyToBind, "pair_not_ready_to_bind", "只有热恋好感满值的配对才能结契。", Rejected);
        var divorce = BuildPairAction("divorce", "和离", config.divorceCostRatio, Is(pair.status, "partnered"),
            "pair_not_partnered", "当前配对不是有效道侣。", Rejected);
        // Being cold is not sufficient; the pair's status must also count as progressing.
        var restore = BuildPairAction("restore_cold", "促膝长谈", config.coldConversationCostRatio,
            pair.isCold && PairStatus.IsProgressing(pair.status), "pair_not_cold", "当前配对不处于冷淡状态。", Rejected);

        // The cooldown is passed on for display; none of the verdicts above takes it into account.
        return Found(new PartnerPairActionsDto
        {
            Pair = BuildPair(pair),
            StopCultivation = stop,
            Bind = bind,
            Divorce = divorce,
            DivorceCooldownYears = config.divorceCooldownYears,
            RestoreCold = restore,
            CurrentSpiritStones = GetResource(SpiritStonesKey),
        });
    }

    /// <summary>An action whose state verdict comes first, then its share-of-cap cost.</summary>
    public PartnerActionDto BuildPairAction(string actionId, string displayName, double capRatio, bool stateAvailable, string stateReasonCode,
        string stateReasonMessage, string stateResultStatus)
    {
        // The ratio is recorded first, so it appears in every outcome, whereas SpiritStoneCost is
        // set only after state, ratio and cap have passed.
        var action = new PartnerActionDto { ActionId = actionId, DisplayName = displayName, SpiritStoneCapRatio = capRatio };
        if (!stateAvailable)
        {
            SetUnavailable(action, stateResultStatus, stateReasonCode, stateReasonMessage);
            return action;
        }
        // The ends 0 and 1 are allowed. NaN needs the IsFinite test, because both range
        // comparisons would be false for it.
        if (runtime == null || !double.IsFinite(capRatio) || capRatio > 1 || capRatio < 0)
        {
            SetUnavailable(action, PartnerCommandResult.ConfigurationErrorStatus, "invalid_cost_dependency", "灵石百分比费用依赖或比例无效。");
            return action;
        }
        double capacity = runtime.GetResourceCapacity(SpiritStonesKey);
        if (!IsPositiveFinite(capacity))
        {
            SetUnavailable(action, PartnerCommandResult.UnavailableStatus, "spirit_stone_capacity_unavailable", "无法取得当前灵石上限。");
            return action;
        }
        // A cap of 1000 at a ratio of 0.05 costs 50. The cost follows the cap, not the stones in
        // stock.
        action.SpiritStoneCost = CostOf(capacity, capRatio);
        if (!Affords(action.SpiritStoneCost))
        {
            SetUnavailable(action, PartnerCommandResult.RejectedStatus, PartnerCommandResult.InsufficientSpiritStonesCode, Shortfall(action.SpiritStoneCost));
            return action;
        }
        action.Available = true;
        action.ResultStatus = PartnerCommandResult.SuccessStatus;
        // The code is put together from the id, so "bind" gives "bind_available".
        action.ReasonCode = actionId + "_available";
        action.ReasonMessage = "当前可以执行" + displayName + "。";
        return action;
    }
}
