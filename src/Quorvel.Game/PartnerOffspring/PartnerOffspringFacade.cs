using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The one entry point of the partner and offspring rules over an open save. Commands check the
/// dependencies afresh and run as one transaction that is saved or rolled back; the calendar advances
/// one year per transaction. Holds the save by reference; building a facade repairs it in place.
/// </summary>
public sealed partial class PartnerOffspringFacade
{
    private readonly GameSaveState? save;
    private readonly PartnerOffspringConfig? config;
    private readonly IPartnerOffspringRuntime? runtime;
    private readonly PartnerOffspringConfigValidator configValidator;
    private readonly PartnerOffspringPersistence persistence;
    private readonly PartnerRelationshipService relationships;
    private readonly OffspringService children;
    private readonly PartnerAnnualProcessor annual;
    private readonly PartnerOffspringFinalDeathCoordinator finalDeath;
    private readonly PartnerOffspringQueryService queries;
    private readonly FamilyEventRecorder recorder;

    public PartnerOffspringFacade(GameSaveState? save, PartnerOffspringConfig? config, IPartnerOffspringRuntime? runtime)
    {
        this.save = save;
        this.config = config;
        this.runtime = runtime;
        configValidator = new PartnerOffspringConfigValidator();
        persistence = new PartnerOffspringPersistence(save, runtime);

        bool calendar = HasValidCalendar(config);
        if (save != null)
        {
            int repairYear = calendar
                ? new GameCalendar(config!.secondsPerSeason, config.secondsPerYear).GetElapsedYearIndex(save.elapsedTime)
                : Math.Max(0, save.partnerOffspring?.lastProcessedYear ?? 0);
            persistence.Normalize(save, repairYear);
        }

        recorder = new FamilyEventRecorder(calendar ? config!.secondsPerYear : 240);
        var resources = new PartnerResourceService();
        var familyTree = new FamilyTreeService();
        relationships = new PartnerRelationshipService(config, configValidator, resources, runtime, familyTree, persistence, recorder);
        children = new OffspringService(config, resources, runtime, persistence, recorder);
        annual = new PartnerAnnualProcessor(config, runtime, relationships, children, configValidator, resources, recorder);
        finalDeath = new PartnerOffspringFinalDeathCoordinator(children, persistence);
        queries = new PartnerOffspringQueryService(save, config, runtime, relationships);
    }

    /// <summary>The yearly processor; tests reach its year seam through here.</summary>
    internal PartnerAnnualProcessor Annual => annual;

    /// <summary>A season above 0 and finite, and a finite year not shorter than it.</summary>
    public static bool HasValidCalendar(PartnerOffspringConfig? config) =>
        config != null && config.secondsPerSeason > 0 && double.IsFinite(config.secondsPerSeason)
        && double.IsFinite(config.secondsPerYear) && config.secondsPerYear >= config.secondsPerSeason;

    /// <summary>Null when the save, configuration and runtime are usable; else the failure every command returns.</summary>
    public PartnerCommandResult? ValidateDependencies()
    {
        if (save == null || config == null)
            return PartnerCommandResult.ConfigurationError("missing_facade_dependency", "情缘功能依赖未完整配置。");
        if (runtime == null) return PartnerCommandResult.ConfigurationError("invalid_partner_runtime", "情缘运行时未配置。");
        if (!runtime.Validate(out var runtimeError))
        {
            if (!string.IsNullOrEmpty(runtimeError)) Log.Error("情缘运行时配置无效：" + runtimeError);
            return PartnerCommandResult.ConfigurationError("invalid_partner_runtime", "情缘运行环境未完整配置。");
        }
        var issues = configValidator.ValidateCore(config);
        return issues.Count > 0 ? PartnerCommandResult.ConfigurationError("invalid_partner_config", string.Join("；", issues)) : null;
    }

    /// <summary>The dependency check, then the mutation as one transaction: committed and saved, or rolled back.</summary>
    public PartnerCommandResult Execute(Func<PartnerCommandResult?> mutation) => ValidateDependencies() ?? persistence.Execute(mutation);

    /// <summary>The hall opens by itself when the tab is first entered, so a spent record counter does not keep it shut.</summary>
    public PartnerCommandResult TryUnlockHall(int currentYear) => Unskippable(() => Execute(() => relationships.UnlockHall(save, currentYear)));

    public PartnerCommandResult UpgradeHall(int targetLevel, int currentYear) => Execute(() => relationships.UpgradeHall(save, targetLevel, currentYear));

    public PartnerCommandResult StartPair(int firstDiscipleId, int secondDiscipleId, int currentYear) =>
        Execute(() => relationships.StartPair(save, firstDiscipleId, secondDiscipleId, currentYear));

    public PartnerCommandResult PerformInteraction(int pairId, string? interactionId, int currentYear) =>
        Execute(() => relationships.PerformInteraction(save, pairId, interactionId, currentYear));

    public PartnerCommandResult StopCultivation(int pairId, int currentYear) => Execute(() => relationships.StopCultivation(save, pairId, currentYear));

    public PartnerCommandResult BindPartners(int pairId, int currentYear) => Execute(() => relationships.BindPartners(save, pairId, currentYear));

    public PartnerCommandResult Divorce(int pairId, int currentYear) => Execute(() => relationships.Divorce(save, pairId, currentYear));

    public PartnerCommandResult RestoreColdByConversation(int pairId, int currentYear) =>
        Execute(() => relationships.RestoreColdByConversation(save, pairId, currentYear));

    public PartnerCommandResult ApplyExtraCultivation(int childId, int currentYear) => Execute(() => children.ApplyExtraCultivation(save, childId, currentYear));

    public PartnerCommandResult ChooseChildPath(int childId, string? pathId, int currentYear) => Execute(() => children.ChoosePath(save, childId, pathId, currentYear));

    /// <summary>The path choice from a talent notification; the notification counts as read once the path is taken.</summary>
    public PartnerCommandResult ResolveTalentRevealPath(int recordId, int childId, string? pathId, int currentYear) => Execute(() =>
    {
        var state = save!.partnerOffspring;
        var record = state?.eventRecords?.Find(r => r != null && r.recordId == recordId);
        if (record == null || !string.Equals(record.type, "talent_revealed", StringComparison.Ordinal))
            return PartnerCommandResult.Rejected("talent_notification_not_found", "待处理的天赋显现通知不存在。");
        if (record.childId != childId)
            return PartnerCommandResult.ConfigurationError("talent_notification_child_mismatch", "天赋显现通知与子嗣资料不一致，无法选择归宿。");

        var result = children.ChoosePath(save, record.childId, pathId, currentYear);
        if (!result.IsSuccess) return result;
        state!.acknowledgedEventRecordIds ??= new List<int>();
        if (!state.acknowledgedEventRecordIds.Contains(recordId)) state.acknowledgedEventRecordIds.Add(recordId);
        return result;
    });

    /// <summary>Answers a pending decision with the rule of its type; a deferred or resolved one is refused.</summary>
    public PartnerCommandResult ResolveDecision(int decisionId, string? optionId, int currentYear) => Execute(() =>
    {
        var decision = save!.partnerOffspring?.pendingDecisions?.Find(d => d != null && d.decisionId == decisionId);
        if (decision == null || !string.Equals(decision.status, "pending", StringComparison.Ordinal))
            return PartnerCommandResult.Rejected("decision_not_pending", "待决事项不存在或已经处理。");
        return decision.type switch
        {
            "child_path" => children.ChoosePath(save, decision.childId, optionId, currentYear),
            "widow_single" => children.ResolveWidowDecision(save, decision, optionId, currentYear),
            "major_conflict" => annual.ResolveDecision(save, decision, optionId, currentYear),
            _ => PartnerCommandResult.ConfigurationError("unknown_decision_type", "未知的情缘待决事项类型。"),
        };
    });

    /// <summary>Marks a notification as read; a second time succeeds without a transaction or a save.</summary>
    public PartnerCommandResult AcknowledgeEventRecord(int recordId)
    {
        var failure = ValidateDependencies();
        if (failure != null) return failure;
        var state = save!.partnerOffspring;
        var record = state?.eventRecords?.Find(r => r != null && r.recordId == recordId);
        if (state == null || record == null || !IsNotificationType(record.type))
            return PartnerCommandResult.Rejected("notification_not_found", "待确认的情缘通知不存在。");

        state.acknowledgedEventRecordIds ??= new List<int>();
        if (state.acknowledgedEventRecordIds.Contains(recordId))
            return PartnerCommandResult.Succeeded("notification_already_acknowledged", "情缘通知已经确认。", recordId);
        return persistence.Execute(() =>
        {
            // A rollback replaces the partner state, so the list is read again inside the transaction.
            save.partnerOffspring.acknowledgedEventRecordIds ??= new List<int>();
            save.partnerOffspring.acknowledgedEventRecordIds.Add(recordId);
            return PartnerCommandResult.Succeeded("notification_acknowledged", "情缘通知已确认。", recordId);
        });
    }

    /// <summary>The record types the player is asked to acknowledge.</summary>
    public static bool IsNotificationType(string? type) =>
        string.Equals(type, "pregnancy_started", StringComparison.Ordinal) || string.Equals(type, "talent_revealed", StringComparison.Ordinal)
        || string.Equals(type, "secular_letter", StringComparison.Ordinal);

    /// <summary>
    /// Processes every year after the last processed one up to the target, each in its own transaction
    /// and slot save. A failing year ends the advance with its result; the years before it stay committed.
    /// A year's records are left out when no record id is left, and its rules pass over what needs an
    /// id of another spent counter; a year that still finds a counter spent is passed over whole
    /// instead (see <see cref="SkipYear"/>).
    /// </summary>
    public PartnerCommandResult AdvanceToYear(int targetYear)
    {
        if (save?.partnerOffspring == null)
            return PartnerCommandResult.ConfigurationError("missing_facade_dependency", "情缘存档状态未初始化。");
        if (targetYear < 0) return PartnerCommandResult.Rejected("invalid_target_year", "目标游戏年不能为负数。");
        if (save.partnerOffspring.lastProcessedYear >= targetYear)
            return PartnerCommandResult.Succeeded("year_already_processed", "目标游戏年已经处理。", targetYear);

        // The partner state is read again before every year: a rollback replaces it.
        while (save.partnerOffspring != null && save.partnerOffspring.lastProcessedYear < targetYear)
        {
            int year = save.partnerOffspring.lastProcessedYear + 1;
            var result = Unskippable(() => Execute(() => annual.AdvanceToYear(save, year)));
            if (string.Equals(result.code, IdCounter.ExhaustedCode, StringComparison.Ordinal)) result = SkipYear(year, result);
            if (!result.IsSuccess) return result;
        }
        return PartnerCommandResult.Succeeded("year_advanced", "情缘系统已推进至目标游戏年。", targetYear);
    }

    /// <summary>
    /// The year, rolled back because it needed an id that no counter has left, counts as processed with
    /// nothing done: a spent counter stays spent, so trying the year again would only fail again and
    /// hold the calendar. One warning per save says so; later years passed over are not logged again.
    /// </summary>
    private PartnerCommandResult SkipYear(int year, PartnerCommandResult refusal)
    {
        IdCounter.WarnOnce(save, IdCounter.ExhaustedCode, "情缘年历跳过第 " + GameCalendar.DisplayYear(year).ToString(CultureInfo.InvariantCulture)
            + " 年：" + refusal.message + "需要新编号的年份都将如此跳过，此后不再逐次记录。");
        return Execute(() =>
        {
            // A rollback replaces the partner state, so it is read again here.
            save!.partnerOffspring.lastProcessedYear = year;
            return PartnerCommandResult.Succeeded("year_skipped", "情缘年度流程因编号用尽而跳过。", year);
        });
    }

    /// <summary>
    /// The farewell of a disciple pending death; the coordinator keeps its own snapshot of the whole
    /// save. A dying disciple cannot be kept, so a spent record or decision counter never refuses it.
    /// </summary>
    public PartnerCommandResult ConfirmFinalDeath(int personId, int currentYear) =>
        ValidateDependencies() ?? Unskippable(() => finalDeath.ConfirmFinalDeath(save, personId, currentYear));

    /// <summary>
    /// Runs what the player cannot skip, or the game does by itself: a record it writes that finds
    /// no record id left is passed over instead of refusing it (<see cref="FamilyEventRecorder.PassOverSpentRecords"/>).
    /// </summary>
    private PartnerCommandResult Unskippable(Func<PartnerCommandResult> run)
    {
        var was = recorder.PassOverSpentRecords;
        recorder.PassOverSpentRecords = true;
        try
        {
            return run();
        }
        finally
        {
            recorder.PassOverSpentRecords = was;
        }
    }

    /// <summary>Whether the disciple may be expelled ("expel") or ascend ("ascension"); changes nothing.</summary>
    public PartnerCommandResult GetDepartureAvailability(int personId, string? departureType) =>
        ValidateDependencies() ?? children.GetDepartureAvailability(save, personId, departureType);

    /// <summary>Whether the two may be paired; no dependency check, changes nothing.</summary>
    public PartnerCommandResult GetPairEligibility(int firstPersonId, int secondPersonId) =>
        relationships.GetEligibility(save, firstPersonId, secondPersonId);
}
