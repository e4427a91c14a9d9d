/*
 * Answers the offspring calls without writing to the save. Each public command first passes
 * through ValidateDependencies, where null means the call may go on. ProcessYear then reports
 * success, the child and widow commands end in ChildCommand's configuration error, and
 * GetDepartureAvailability alone goes on to read the roster, pairs and children.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Stand-in for the offspring rules until they land: a year passes without pregnancies, births,
/// reveals or letters; the child commands refuse as not configured and change nothing. The departure
/// check already answers: a disciple with no partner or family record may leave, any other may not.
/// </summary>
public class OffspringService
{
    private readonly PartnerOffspringConfig? config;
    private readonly PartnerResourceService? resources;
    private readonly IPartnerOffspringRuntime? runtime;
    private readonly PartnerOffspringPersistence? persistence;
    private readonly FamilyEventRecorder? recorder;

    /// <summary>
    /// Null dependencies are accepted here and surface later as a "missing_child_dependency" result
    /// from each call, not as an exception.
    /// </summary>
    public OffspringService(PartnerOffspringConfig? config, PartnerResourceService? resources, IPartnerOffspringRuntime? runtime,
        PartnerOffspringPersistence? persistence, FamilyEventRecorder? recorder)
    {
        this.config = config;
        this.resources = resources;
        this.runtime = runtime;
        this.persistence = persistence;
        this.recorder = recorder;
    }

    /// <summary>
    /// Null is the good outcome, which lets callers chain the next result with "??". It also proves
    /// that the save and its partnerOffspring are not null, which the "save!" below relies on.
    /// </summary>
    public PartnerCommandResult? ValidateDependencies(GameSaveState? save) =>
        save?.partnerOffspring == null || config == null || resources == null || runtime == null || persistence == null || recorder == null
            ? PartnerCommandResult.ConfigurationError("missing_child_dependency", "子嗣生命周期依赖未完整配置。")
            : null;

    /// <summary>The yearly offspring step; changes nothing yet.</summary>
    public PartnerCommandResult ProcessYear(GameSaveState? save, int year) =>
        ValidateDependencies(save) ?? PartnerCommandResult.Succeeded("offspring_year_processed", "子嗣年度事务已处理。", year);

    public PartnerCommandResult ApplyExtraCultivation(GameSaveState? save, int childId, int currentYear) => ChildCommand(save);

    public PartnerCommandResult ChoosePath(GameSaveState? save, int childId, string? pathId, int currentYear) => ChildCommand(save);

    /// <summary>
    /// The decision is not read or changed, so a pending one stays pending.
    /// </summary>
    public PartnerCommandResult ResolveWidowDecision(GameSaveState? save, FamilyPendingDecisionState? decision, string? optionId, int currentYear) =>
        ChildCommand(save);

    /// <summary>Whether the disciple may be expelled or ascend; changes nothing.</summary>
    public PartnerCommandResult GetDepartureAvailability(GameSaveState? save, int personId, string? departureType)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        if (!string.Equals(departureType, "expel", StringComparison.Ordinal) && !string.Equals(departureType, "ascension", StringComparison.Ordinal))
            return PartnerCommandResult.ConfigurationError("departure_type_unknown", "未知的人物离宗方式。");
        // A null roster is treated like one that lacks the person.
        if (save!.disciples == null || !save.disciples.Exists(d => d != null && d.id == personId))
            return PartnerCommandResult.Rejected("departing_person_not_active", "待离宗人物不是当前在宗弟子。");

        // Any pair row counts, whatever its status. A child row with id 12 and parents 3 and 4
        // blocks all three from leaving.
        var state = save.partnerOffspring;
        bool paired = state.pairs != null && state.pairs.Exists(p => p != null && (p.firstPersonId == personId || p.secondPersonId == personId));
        bool family = state.children != null && state.children.Exists(c => c != null
            && (c.personId == personId || c.firstParentId == personId || c.secondParentId == personId));
        if (paired || family)
            return PartnerCommandResult.ConfigurationError("departure_policy_not_configured", "该弟子已有情缘或家庭记录；逐出与飞升后的关系处理尚未配置，当前不能离宗。");
        return PartnerCommandResult.Succeeded("departure_available", "该弟子可以离宗。", personId);
    }

    /// <summary>
    /// Never succeeds: a missing dependency is reported first, and with all present the answer is
    /// "offspring_rules_not_configured".
    /// </summary>
    private PartnerCommandResult ChildCommand(GameSaveState? save) =>
        ValidateDependencies(save) ?? PartnerCommandResult.ConfigurationError("offspring_rules_not_configured", "子嗣规则尚未开放。");
}
