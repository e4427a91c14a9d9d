/*
 * Supplies the base the partner queries stand on: null-tolerant lookups, cost arithmetic, result
 * wrappers and the builders for persons and pairs. A typical query checks its dependencies,
 * validates the configuration through CheckConfig, reads rows through Present and wraps the
 * outcome with Found or Missing. BuildPerson joins roster and person rows, and pairs, children,
 * candidates and the graph all depend on it. The hall summary and candidate list add rule checks
 * on top. WriteFamilyInputs lists the values behind the family answers and has to follow any
 * change in what BuildPerson reads.
 */
using System.Globalization;
using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The read side of the partner rules: every question the partner pages ask, answered with new records
/// built from the save at the moment of the call. Writes nothing and caches nothing; a list the state
/// lacks reads as empty without being created. This file: the service, its small helpers, persons,
/// pairs, the hall summary and the candidates.
/// </summary>
public sealed partial class PartnerOffspringQueryService
{
    /// <summary>
    /// Used both as the key of the stock in the save and as the key the runtime is asked for the
    /// cap; the two must name the same resource.
    /// </summary>
    private const string SpiritStonesKey = "spiritStones";
    private const string MainHallId = "mainHall";

    /// <summary>
    /// Each dependency may be null. The queries cope individually, some with a failed result and
    /// some with an empty list.
    /// </summary>
    private readonly GameSaveState? save;
    private readonly PartnerOffspringConfig? config;
    private readonly IPartnerOffspringRuntime? runtime;
    private readonly PartnerRelationshipService? relationships;
    private readonly PartnerOffspringConfigValidator configValidator;

    /// <summary>
    /// Keeps references and copies nothing, so a change to the save shows in the next answer
    /// without building a new service. Nulls are accepted here and dealt with per query.
    /// </summary>
    public PartnerOffspringQueryService(GameSaveState? save, PartnerOffspringConfig? config, IPartnerOffspringRuntime? runtime,
        PartnerRelationshipService? relationships)
    {
        this.save = save;
        this.config = config;
        this.runtime = runtime;
        this.relationships = relationships;
        configValidator = new PartnerOffspringConfigValidator();
    }

    public static PartnerQueryResult<T> Found<T>(T value) => new(true, "found", string.Empty, value);

    /// <summary>
    /// The value is the default of T, null for the record types, so a caller must look at the
    /// success flag before using it.
    /// </summary>
    public static PartnerQueryResult<T> Missing<T>(string code, string message) => new(false, code, message, default);

    /// <summary>
    /// Read anew at each use, so a replaced state object is picked up. A non-null result proves the
    /// save is non-null too, which is what the "save!" uses rely on.
    /// </summary>
    private PartnerOffspringState? State => save?.partnerOffspring;

    // ---- small helpers ----

    public double GetResource(string resourceId)
    {
        // A missing save, list or row reads as a stock of 0, the same as having none.
        if (save?.resources == null) return 0;
        foreach (var row in save.resources)
        {
            // The first row with the exact key counts; amounts in duplicate rows are not summed.
            if (row != null && string.Equals(row.key, resourceId, StringComparison.Ordinal)) return row.value;
        }
        return 0;
    }

    /// <summary>
    /// An absent building reads as level 0 and so fails any requirement of 1 or more.
    /// </summary>
    public int GetBuildingLevel(string buildingId)
    {
        if (save?.buildings == null) return 0;
        foreach (var building in save.buildings)
        {
            if (building != null && string.Equals(building.id, buildingId, StringComparison.Ordinal)) return building.level;
        }
        return 0;
    }

    /// <summary>A capacity is usable only when it passes this.</summary>
    public static bool IsPositiveFinite(double value) => value > 0 && !double.IsInfinity(value);

    /// <summary>
    /// Rounds down to whole stones. The small addend keeps floating-point error from losing one:
    /// 100 * 0.29 comes out just below 29 and would otherwise be floored to 28, while 10.05 still
    /// becomes 10.
    /// </summary>
    private static double CostOf(double capacity, double ratio) => Math.Floor(capacity * ratio + 1e-9);

    /// <summary>
    /// The tolerance forgives rounding in the stored amount: a stock of 49.9999999 pays a cost of
    /// 50.
    /// </summary>
    private bool Affords(double cost) => cost <= GetResource(SpiritStonesKey) + 1e-6;

    /// <summary>
    /// Names the full price, not the gap: with a cost of 50 and a stock of 30 the text says 50.
    /// </summary>
    private static string Shortfall(double cost) => "灵石不足，需要 " + QuorvelConfig.FormatFixed(cost, "0") + "。";

    /// <summary>Null when the configuration passes its core check; else the missing answer of the query.</summary>
    private PartnerQueryResult<T>? CheckConfig<T>()
    {
        var issues = configValidator.ValidateCore(config);
        // All issues are joined into one message, so a single query shows everything the core
        // check found.
        return issues.Count > 0 ? Missing<T>("invalid_partner_config", string.Join("；", issues)) : null;
    }

    /// <summary>
    /// Skips null entries and treats a null list as empty, which lets callers use the items without
    /// checks. It is lazy: the list is walked while the caller loops, so adding or removing items
    /// inside such a loop makes the enumerator throw.
    /// </summary>
    private static IEnumerable<T> Present<T>(List<T>? list) where T : class
    {
        if (list == null) yield break;
        foreach (var item in list)
        {
            if (item != null) yield return item;
        }
    }

    /// <summary>
    /// Searches the roster only; a person known just from a row is not found here.
    /// </summary>
    private DiscipleState? FindDisciple(int id)
    {
        foreach (var disciple in Present(save?.disciples))
        {
            if (disciple.id == id) return disciple;
        }
        return null;
    }

    // ---- persons ----

    public FamilyPersonDto? BuildPerson(int personId)
    {
        // Looks the id up in both the roster and the person rows. Null means the id is in neither,
        // or that there is no save.
        if (save == null) return null;
        var disciple = FindDisciple(personId);
        FamilyPersonState? row = null;
        foreach (var person in Present(State?.people))
        {
            if (person.personId == personId) { row = person; break; }
        }
        if (disciple == null && row == null) return null;

        // The roster wins when both exist, so current values come from the disciple. The row then
        // adds only the source type and the occupation.
        if (disciple != null)
        {
            // Being on the roster is what makes a person active here: Status and IsActive are
            // fixed, whatever status the row holds. A dying disciple stays active and is marked by
            // PendingDeath instead. An empty root variant is shown as "normal".
            return new FamilyPersonDto
            {
                PersonId = disciple.id,
                SourceType = row != null ? row.sourceType : "disciple",
                Status = "active",
                Name = disciple.name,
                Gender = disciple.gender,
                PortraitId = disciple.portraitId,
                QualityId = disciple.qualityId,
                RootVariantId = string.IsNullOrEmpty(disciple.rootVariantId) ? "normal" : disciple.rootVariantId,
                ElementId = disciple.elementId,
                TalentId = disciple.traitId,
                ComprehensionId = disciple.comprehensionId,
                ConstitutionId = disciple.constitutionId,
                PerceptionId = disciple.perceptionId,
                RealmIndex = disciple.realmIndex,
                OccupationId = row?.occupationId,
                Age = disciple.age,
                KarmaValue = disciple.karmaValue,
                HasCultivationAttributes = true,
                IsActive = true,
                PendingDeath = disciple.pendingDeath,
            };
        }

        // The row is certain to exist, since both being null has returned above. Comprehension,
        // constitution, perception, age, karma and the three flags are not set, so they stay at
        // the record's defaults; HasCultivationAttributes tells the two kinds apart.
        return new FamilyPersonDto
        {
            PersonId = row!.personId,
            SourceType = row.sourceType,
            Status = row.status,
            Name = row.name,
            Gender = row.gender,
            PortraitId = row.portraitId,
            QualityId = row.qualityId,
            RootVariantId = string.IsNullOrEmpty(row.rootVariantId) ? "normal" : row.rootVariantId,
            ElementId = row.elementId,
            TalentId = row.talentId,
            RealmIndex = row.realmIndex,
            OccupationId = row.occupationId,
        };
    }

    /// <summary>
    /// What the family answers are built from: the year, the partner state with every value in it and
    /// each roster disciple as a person. Left out are the spirit stones, the resource caps, the main hall,
    /// the dispatch slots, the roster's room and the items: the answers read those only for costs and for
    /// the verdicts resting on them (whether an action is open and why not, the hall's upgrade condition).
    /// </summary>
    public void WriteFamilyInputs(ViewInputs inputs, int currentYear)
    {
        // The year goes in first, followed by the state and the roster, so inputs from two calls
        // line up value by value.
        inputs.Add(currentYear);
        inputs.AddRecord(State);
        var roster = save?.disciples;
        // A missing roster is written as -1 to keep it distinct from an empty one, which is 0.
        inputs.Add(roster?.Count ?? -1);
        if (roster == null) return;
        // Walks the roster directly rather than through Present, so a null entry is recorded as
        // well and matches the count.
        foreach (var disciple in roster) WritePersonInputs(disciple, inputs);
    }

    /// <summary>
    /// The values of the disciple that <see cref="BuildPerson"/> reads, in one order; a change to any
    /// of them changes the person the queries answer with. Keep the two in step.
    /// </summary>
    public static void WritePersonInputs(DiscipleState? disciple, ViewInputs inputs)
    {
        // The flag marks whether values follow, which separates a null entry from a real disciple.
        inputs.Add(disciple != null);
        if (disciple == null) return;
        inputs.Add(disciple.id);
        inputs.Add(disciple.name);
        inputs.Add(disciple.gender);
        inputs.Add(disciple.portraitId);
        inputs.Add(disciple.qualityId);
        inputs.Add(disciple.rootVariantId);
        inputs.Add(disciple.elementId);
        // This is the value BuildPerson shows as TalentId.
        inputs.Add(disciple.traitId);
        inputs.Add(disciple.comprehensionId);
        inputs.Add(disciple.constitutionId);
        inputs.Add(disciple.perceptionId);
        inputs.Add(disciple.realmIndex);
        inputs.Add(disciple.age);
        inputs.Add(disciple.karmaValue);
        inputs.Add(disciple.pendingDeath);
    }

    // ---- pairs ----

    public PartnerPairState? FindPair(int pairId)
    {
        // Null covers both a missing state and an unknown id; with duplicates the first row is
        // returned.
        foreach (var pair in Present(State?.pairs))
        {
            if (pair.pairId == pairId) return pair;
        }
        return null;
    }

    public PartnerPairDto BuildPair(PartnerPairState pair)
    {
        var childIds = new List<int>();
        foreach (var child in Present(State?.children))
        {
            // Cancelled children stay in the state but do not count as children of the pair.
            if (child.pairId == pair.pairId && !Is(child.status, "cancelled")) childIds.Add(child.personId);
        }
        // Sorting makes the order independent of how the rows are stored.
        childIds.Sort();
        // Either person is null when the id is in neither roster nor rows, so a reader must allow
        // for that. The number of interactions needed to recover falls back to 0 without a
        // configuration.
        return new PartnerPairDto
        {
            PairId = pair.pairId,
            FirstPerson = BuildPerson(pair.firstPersonId),
            SecondPerson = BuildPerson(pair.secondPersonId),
            Status = pair.status,
            StageId = pair.stageId,
            Affinity = pair.affinity,
            CreatedYear = pair.createdYear,
            PartneredYear = pair.partneredYear,
            EndedYear = pair.endedYear,
            LastInteractionYear = pair.lastInteractionYear,
            IsCold = pair.isCold,
            ColdSinceYear = pair.coldSinceYear,
            InteractionsSinceCold = pair.interactionsSinceCold,
            InteractionsRequiredToRecoverFromCold = config?.interactionsToRecoverFromCold ?? 0,
            NextPregnancyCheckYear = pair.nextPregnancyCheckYear,
            ChildIds = childIds,
        };
    }

    /// <summary>The pairs passing the test, ascending by pair id (a stable sort).</summary>
    public IReadOnlyList<PartnerPairDto> GetPairs(Func<PartnerPairState, bool> test)
    {
        if (State == null) return new List<PartnerPairDto>();
        // The list is complete before it is returned, so the test is not run again when the caller
        // loops over it.
        return Present(State.pairs).Where(test).OrderBy(p => p.pairId).Select(BuildPair).ToList();
    }

    public IReadOnlyList<PartnerPairDto> GetCultivatingPairs() => GetPairs(p => PairStatus.IsCourting(p.status));

    /// <summary>
    /// Goes by the status "partnered", whereas the hall count and GetFamilies go by the stage
    /// "partner"; the two need not give the same pairs.
    /// </summary>
    public IReadOnlyList<PartnerPairDto> GetPartneredPairs() => GetPairs(p => Is(p.status, "partnered"));

    /// <summary>
    /// Unlike the hall query this needs no valid configuration, only the pair itself.
    /// </summary>
    public PartnerQueryResult<PartnerPairDto> GetPairDetail(int pairId)
    {
        var pair = FindPair(pairId);
        return pair != null ? Found(BuildPair(pair)) : Missing<PartnerPairDto>("pair_not_found", "未找到指定情缘配对。");
    }

    // ---- hall ----

    public PartnerQueryResult<PartnerHallSummaryDto> GetHallSummary()
    {
        var state = State;
        if (state == null || config == null || runtime == null)
            return Missing<PartnerHallSummaryDto>("missing_hall_query_dependency", "姻缘殿查询依赖未完整配置。");
        var invalid = CheckConfig<PartnerHallSummaryDto>();
        if (invalid != null) return invalid;

        // Null when no definition exists for the level, which then shows as 0 total slots.
        var current = config.FindHallLevel(state.hallLevel);
        // A locked hall aims at level 1 even if the stored level is negative: -1 leads to 1, not
        // 0. From level 2 the target is 3, and null means there is nothing further.
        var next = state.hallLevel <= 0 ? config.FindHallLevel(1) : config.FindHallLevel(state.hallLevel + 1);

        int partnered = Present(state.pairs).Count(p => Is(p.stageId, "partner"));
        // Counts children who took the cultivating path, not those still in childhood.
        int cultivatingChildren = Present(state.children).Count(c => Is(c.status, "cultivating"));
        int mainHall = GetBuildingLevel(MainHallId);
        double capacity = runtime.GetResourceCapacity(SpiritStonesKey);
        double stones = GetResource(SpiritStonesKey);

        // With no next level these defaults stand, so each requirement reads as not met and the
        // cost as 0.
        double nextCost = 0;
        bool childMet = false, mainHallMet = false, partnerMet = false, canAfford = false;
        if (next != null)
        {
            bool usable = IsPositiveFinite(capacity);
            nextCost = usable ? CostOf(capacity, next.upgradeCostRatio) : 0;
            childMet = cultivatingChildren >= next.requiredCultivatingChildCount;
            mainHallMet = mainHall >= next.minimumMainHallLevel;
            partnerMet = partnered >= next.requiredPartnerPairCount;
            // The cap test comes first because an unusable cap sets the cost to 0, which would
            // otherwise look affordable.
            canAfford = usable && Affords(nextCost);
        }

        // CanAdvance and UnavailableReason rest on the same values: the reason is empty exactly
        // when the hall can advance. A condition added to one has to be added to the other.
        return Found(new PartnerHallSummaryDto
        {
            IsUnlocked = state.hallLevel > 0,
            HallLevel = state.hallLevel,
            TotalSlots = current?.cultivatingSlots ?? 0,
            OccupiedSlots = Present(state.pairs).Count(p => PairStatus.IsCourting(p.status)),
            NextLevel = next?.level ?? 0,
            NextTotalSlots = next?.cultivatingSlots ?? 0,
            NextLevelCost = nextCost,
            CurrentMainHallLevel = mainHall,
            RequiredMainHallLevel = next?.minimumMainHallLevel ?? 0,
            MainHallRequirementMet = mainHallMet,
            CurrentPartneredPairCount = partnered,
            RequiredPartneredPairCount = next?.requiredPartnerPairCount ?? 0,
            PartnerRequirementMet = partnerMet,
            CurrentCultivatingChildCount = cultivatingChildren,
            RequiredCultivatingChildCount = next?.requiredCultivatingChildCount ?? 0,
            CultivatingChildRequirementMet = childMet,
            CanAffordNextLevel = canAfford,
            CanAdvance = next != null && mainHallMet && partnerMet && childMet && canAfford,
            HasNextLevel = next != null,
            CurrentSpiritStones = stones,
            SpiritStoneCapacity = capacity,
            UnavailableReason = HallUnavailableReason(next, mainHallMet, partnerMet, childMet, capacity, canAfford, nextCost),
        });
    }

    /// <summary>
    /// Returns one reason, the first that applies, so a player short of several things sees the
    /// others only after meeting it.
    /// </summary>
    public static string HallUnavailableReason(HallLevelDef? next, bool mainHallMet, bool partnerMet, bool childMet, double resourceCapacity,
        bool canAfford, double nextCost)
    {
        if (next == null) return "姻缘殿已达到最高等级。";
        if (!mainHallMet) return "宗门大厅等级未达到升级条件。";
        if (!partnerMet) return "已结道侣数量未达到升级条件。";
        if (!childMet) return "入道子嗣数量未达到升级条件。";
        // Must precede the price text, which would otherwise ask for the 0 stones used when the
        // cap is unusable.
        if (!IsPositiveFinite(resourceCapacity)) return "无法取得当前灵石上限。";
        if (canAfford) return string.Empty;
        return Shortfall(nextCost);
    }

    // ---- candidates ----

    public IReadOnlyList<PartnerCandidateDto> GetEligibleCandidates(PartnerCandidateFilter? filter)
    {
        var result = new List<PartnerCandidateDto>();
        // Missing dependencies give an empty list without a reason, since this query returns no
        // result wrapper.
        if (State == null || relationships == null) return result;
        // No filter behaves like one with all fields at their defaults.
        filter ??= new PartnerCandidateFilter();

        foreach (var disciple in Present(save!.disciples).OrderBy(d => d.id))
        {
            // An empty gender lets everyone through; a set one must match.
            if (!string.IsNullOrEmpty(filter.Gender) && !Is(disciple.gender, filter.Gender)) continue;
            // The name part is matched anywhere and without regard to case. A disciple without a
            // name is compared as empty text and so fails a set filter.
            if (!string.IsNullOrEmpty(filter.NameContains)
                && (disciple.name ?? string.Empty).IndexOf(filter.NameContains, StringComparison.OrdinalIgnoreCase) < 0) continue;

            // With a chosen person the relationship service judges the two together. An id of zero
            // or below means nobody is chosen, and the disciple is judged alone.
            var check = filter.PartnerForPersonId > 0
                ? relationships.GetEligibility(save, filter.PartnerForPersonId, disciple.id)
                : GetStandaloneCandidateAvailability(disciple);
            // Refused candidates are dropped unless asked for; when kept, they carry the code and
            // message of their refusal.
            if (!filter.IncludeIneligible && !check.IsSuccess) continue;

            // The ids are copied so the record does not share a list with the check; a missing
            // list becomes an empty one.
            result.Add(new PartnerCandidateDto
            {
                Person = BuildPerson(disciple.id),
                Eligible = check.IsSuccess,
                ResultStatus = check.status,
                ReasonCode = check.code,
                ReasonMessage = check.message,
                BloodRelationshipChain = check.contextIds != null ? new List<int>(check.contextIds) : new List<int>(),
            });
        }
        return result;
    }

    /// <summary>
    /// Judges a disciple without a partner in mind, so nothing about kinship is tested here. A null
    /// disciple is refused instead of throwing.
    /// </summary>
    public PartnerCommandResult GetStandaloneCandidateAvailability(DiscipleState? disciple)
    {
        if (disciple == null) return PartnerCommandResult.Rejected("disciple_not_active", "候选弟子不存在。");
        if (disciple.pendingDeath) return PartnerCommandResult.Rejected("disciple_pending_death", "濒死弟子不能开始情缘。");
        foreach (var pair in Present(State?.pairs))
        {
            // The disciple may stand on either side of the pair. PairStatus.IsExclusive decides
            // which statuses tie a person down, so pairs outside it do not block a new start.
            if (PairStatus.IsExclusive(pair.status) && (pair.firstPersonId == disciple.id || pair.secondPersonId == disciple.id))
                return PartnerCommandResult.Rejected("person_not_single", "该弟子已参与其他情缘关系。");
        }
        return PartnerCommandResult.Succeeded("candidate_available", "该弟子可以作为配对候选。", disciple.id);
    }
}
