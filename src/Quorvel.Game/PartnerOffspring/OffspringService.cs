using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The offspring rules: the yearly step (pregnancy checks, births, talent reveals, secular letters),
/// the child commands, widowhood and the family side of a disciple's departure. A child takes its id
/// from the save's next disciple id at conception and keeps it as person, child and disciple.
/// </summary>
public partial class OffspringService
{
    private readonly PartnerOffspringConfig? config;
    private readonly PartnerResourceService? resources;
    private readonly IPartnerOffspringRuntime? runtime;
    private readonly ChildInheritanceService? inheritance;
    private readonly CultivatingChildFactory? discipleFactory;
    private readonly PartnerOffspringPersistence? persistence;
    private readonly FamilyEventRecorder? recorder;

    public OffspringService(PartnerOffspringConfig? config, PartnerResourceService? resources, IPartnerOffspringRuntime? runtime,
        PartnerOffspringPersistence? persistence, FamilyEventRecorder? recorder)
    {
        this.config = config;
        this.resources = resources;
        this.runtime = runtime;
        this.persistence = persistence;
        this.recorder = recorder;
        inheritance = new ChildInheritanceService(config, runtime);
        discipleFactory = new CultivatingChildFactory(runtime);
    }

    public PartnerCommandResult? ValidateDependencies(GameSaveState? save) =>
        save?.partnerOffspring == null || config == null || resources == null || runtime == null || inheritance == null
            || discipleFactory == null || persistence == null || recorder == null
            ? PartnerCommandResult.ConfigurationError("missing_child_dependency", "子嗣生命周期依赖未完整配置。")
            : null;

    /// <summary>The yearly offspring step: pregnancy checks of the bound pairs, then each child by its status.</summary>
    public PartnerCommandResult ProcessYear(GameSaveState? save, int year)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        var state = save!.partnerOffspring;

        var bound = new List<PartnerPairState>();
        foreach (var pair in state.pairs ?? new List<PartnerPairState>())
        {
            if (PairStatus.MayConceive(save, pair)) bound.Add(pair!);
        }
        foreach (var pair in bound) ProcessPregnancyCheck(save, pair, year);

        var children = new List<ChildState>();
        foreach (var child in state.children ?? new List<ChildState>())
        {
            if (child != null) children.Add(child);
        }
        foreach (var child in children)
        {
            PartnerCommandResult? outcome = null;
            if (Is(child.status, "gestating") && child.conceptionYear + config!.gestationYears <= year)
                outcome = Birth(save, child, year);
            else if (Is(child.status, "childhood") && child.talentRevealYear <= year)
            {
                // The reveal raises the child's path decision: without its id the child waits, as unrevealed.
                if (!IdCounter.HasRoom(state.nextDecisionId))
                {
                    IdCounter.ReportShortage(save, IdCounter.DecisionIds, "子嗣天赋显现延后。");
                    continue;
                }
                outcome = RevealTalent(save, child, year);
                // An unconfigured reveal leaves the child waiting; it is tried again next year.
                if (outcome != null && outcome.status == PartnerCommandResult.ConfigurationErrorStatus) outcome = null;
            }
            else if (Is(child.status, "secular") && child.nextLetterYear >= 1 && child.nextLetterYear <= year)
                outcome = SettleSecularLetter(save, child, year);
            if (outcome != null && !outcome.IsSuccess) return outcome;
        }
        return PartnerCommandResult.Succeeded("child_year_processed", "子嗣年度流程已处理。", 0);
    }

    /// <summary>The reveal of a child whose childhood has ended; it then waits for its path to be chosen.</summary>
    public PartnerCommandResult RevealTalent(GameSaveState save, ChildState child, int year)
    {
        var revealed = inheritance!.Reveal(save, child);
        if (!revealed.IsSuccess) return revealed;
        child.status = "awaiting_choice";
        SetPersonFromChild(save, child, "awaiting_choice", year);
        CreateDecision(save, "child_path", child.pairId, child.personId, 0, year);
        recorder!.Record(save, "talent_revealed", child.name + " 天赋初显，等待选择入道或入世。", year, child.pairId, child.personId);
        return revealed;
    }

    /// <summary>
    /// One bound pair's pregnancy check: the check year moves on before the draw is made. No draw is
    /// made, and no child conceived, once no disciple id is left for the child.
    /// </summary>
    public void ProcessPregnancyCheck(GameSaveState save, PartnerPairState pair, int year)
    {
        var state = save.partnerOffspring;
        if (pair.nextPregnancyCheckYear < 1) pair.nextPregnancyCheckYear = pair.partneredYear + config!.pregnancyWaitYears;
        if (year < pair.nextPregnancyCheckYear) return;
        // The first check year after this one, in one step, however many checks the calendar skipped.
        long interval = config!.pregnancyCheckIntervalYears;
        long next = pair.nextPregnancyCheckYear + ((year - (long)pair.nextPregnancyCheckYear) / interval + 1) * interval;
        pair.nextPregnancyCheckYear = (int)Math.Min(int.MaxValue, next);

        if (state.children != null && state.children.Exists(c => c != null && c.pairId == pair.pairId
                && (Is(c.status, "gestating") || Is(c.status, "childhood"))))
            return;
        if (!IdCounter.HasRoom(save.nextDiscipleId))
        {
            IdCounter.ReportShortage(save, IdCounter.DiscipleIds, "道侣不再孕育子嗣。");
            return;
        }
        if (runtime!.NextDouble() >= config!.pregnancyProbability) return;

        int id = IdCounter.Take(ref save.nextDiscipleId, IdCounter.DiscipleIds);
        string gender = runtime.NextDouble() < 0.5 ? "male" : "female";
        string name = GenerateChildName(save, pair.firstPersonId, gender, id);
        if (!DisciplePortraitSelector.TrySelectStable(save, gender, id, name, out var portraitId, out var error))
            throw new InvalidOperationException(error);

        state.children ??= new List<ChildState>();
        state.children.Add(new ChildState
        {
            personId = id,
            pairId = pair.pairId,
            firstParentId = pair.firstPersonId,
            secondParentId = pair.secondPersonId,
            status = "gestating",
            conceptionYear = year,
            name = name,
            gender = gender,
            portraitId = portraitId,
            rootVariantId = "normal",
        });
        state.people ??= new List<FamilyPersonState>();
        state.people.Add(new FamilyPersonState
        {
            personId = id,
            sourceType = "child",
            status = "gestating",
            name = name,
            gender = gender,
            portraitId = portraitId,
            rootVariantId = "normal",
            updatedYear = year,
        });
        recorder!.Record(save, "pregnancy_started", "道侣有喜，进入 " + config.gestationYears.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 年孕育期。",
            year, pair.pairId, id);
    }

    /// <summary>The birth of a due child once its care is paid; the unpaid care is the failure.</summary>
    private PartnerCommandResult? Birth(GameSaveState save, ChildState child, int year)
    {
        var failure = resources!.PayCapRatio(save, runtime, config!.childCareCostRatio);
        if (failure != null) return failure;
        child.status = "childhood";
        child.birthYear = year;
        child.carePaid = true;
        child.talentRevealYear = year + config.childhoodYears;
        SetPersonStatus(save, child.personId, "childhood", year);
        GrantAchievement(save, PartnerRelationshipService.FirstChildAchievement, config.firstChildReputation);
        TryGrantFamilySizeAchievement(save);
        recorder!.Record(save, "child_born", child.name + " 出生，进入幼童期。", year, child.pairId, child.personId);
        return null;
    }

    /// <summary>The surname of the first parent, compound surnames whole (or "缘"), and a given name picked by the id.</summary>
    public string GenerateChildName(GameSaveState save, int firstParentId, string gender, int personId)
    {
        var parent = save.disciples?.Find(d => d != null && d.id == firstParentId);
        string surname = string.IsNullOrEmpty(parent?.name) ? "缘" : QuorvelConfig.SurnameOf(parent!.name);
        var table = gender == "female" ? QuorvelConfig.FemaleSingleNames : QuorvelConfig.MaleSingleNames;
        int index = (int)(Math.Abs((long)personId) % table.Length);
        return surname + table[index];
    }

    public void SetPersonStatus(GameSaveState save, int personId, string status, int year)
    {
        var person = save.partnerOffspring?.people?.Find(p => p != null && p.personId == personId)
            ?? throw new InvalidOperationException("子嗣人物档案缺失：" + personId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        person.status = status;
        person.updatedYear = year;
    }

    public void CreateDecision(GameSaveState save, string type, int pairId, int childId, int personId, int year)
    {
        var state = save.partnerOffspring;
        state.pendingDecisions ??= new List<FamilyPendingDecisionState>();
        state.pendingDecisions.Add(new FamilyPendingDecisionState
        {
            decisionId = IdCounter.Take(ref state.nextDecisionId, IdCounter.DecisionIds),
            type = type,
            status = "pending",
            configId = "",
            pairId = pairId,
            childId = childId,
            personId = personId,
            triggeredYear = year,
            resolveAfterYear = 0,
        });
    }

    /// <summary>Grants the achievement once, paying its reputation only then.</summary>
    public void GrantAchievement(GameSaveState save, string achievementId, double reputationReward)
    {
        save.achievements ??= new List<AchievementState>();
        if (save.achievements.Exists(a => a != null && string.Equals(a.id, achievementId, StringComparison.Ordinal))) return;
        save.achievements.Add(new AchievementState { id = achievementId });
        resources!.AddResource(save, runtime, PartnerResourceService.ReputationKey, reputationReward);
    }

    public void TryGrantFamilySizeAchievement(GameSaveState save)
    {
        if (PartnerRelationshipService.CountFamilyMembers(save.partnerOffspring) >= PartnerRelationshipService.TenMembersCount)
            GrantAchievement(save, PartnerRelationshipService.TenMembersAchievement, config!.familyTenMembersReputation);
    }
}
