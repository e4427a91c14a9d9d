namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Every number, table and feature switch of the partner and offspring rules, built in code. A facade
/// builds a fresh one with <see cref="CreateDefault"/>; after that nothing writes to it. Ratios are
/// shares of the sect's spirit-stone cap; affinity runs from 0 to 100 inside each stage; years are
/// partner years.
/// </summary>
public class PartnerOffspringConfig
{
    /// <summary>Lowest level of an unlocked partner hall (0 means locked).</summary>
    public const int MinimumHallLevel = 1;
    public const int MaximumHallLevel = 5;
    /// <summary>Main-hall building level that hall level 1 requires.</summary>
    public const int UnlockMainHallLevel = 10;

    public double secondsPerSeason;
    public double secondsPerYear;
    public double bindCostRatio;
    public double divorceCostRatio;
    /// <summary>Years after a divorce before either of the two may start a new pair.</summary>
    public int divorceCooldownYears;
    /// <summary>The long talk that ends a cold spell.</summary>
    public double coldConversationCostRatio;
    /// <summary>Paid when a child is born.</summary>
    public double childCareCostRatio;
    public double extraCultivationCostRatio;
    public double naturalAffinityPerYear;
    public int coldAfterYearsWithoutInteraction;
    public int coldPenaltyAfterYears;
    public double coldPenaltyAffinity;
    public int interactionsToRecoverFromCold;
    /// <summary>Years after binding before the first pregnancy check.</summary>
    public int pregnancyWaitYears;
    public int pregnancyCheckIntervalYears;
    public double pregnancyProbability;
    public int gestationYears;
    /// <summary>Years from birth to the talent reveal.</summary>
    public int childhoodYears;
    public int secularLetterIntervalYears;
    public double secularLetterSpiritStoneRatio;
    public double secularLetterReputation;
    public double secularProductionBonusPerChild;
    public double secularProductionBonusCap;
    public double firstPartnerReputation;
    public double firstChildReputation;
    public double familyTenMembersReputation;
    public double harmonyReputation;
    /// <summary>Whether yearly partner events are drawn at all.</summary>
    public bool randomEventsConfigured;
    /// <summary>Whether extra cultivation of children is offered.</summary>
    public bool extraCultivationConfigured;
    public double extraCultivationHigherParentDelta;
    public double extraCultivationLowerParentDelta;
    public double extraCultivationExoticRootDelta;
    /// <summary>Checked by the validator; no rule reads it.</summary>
    public double extraCultivationMultipleRootDelta;
    /// <summary>Affinity stages in order.</summary>
    public List<PartnerStageDef> stages;
    public List<PartnerInteractionDef> interactions;
    public List<HallLevelDef> hallLevels;
    public List<PartnerEventDef> events;
    public List<PartnerBonusTierDef> bonusTiers;
    public ChildInheritanceRules inheritance;
    /// <summary>Occupations a secular child may take.</summary>
    public List<string> secularOccupations;

    /// <summary>Every scalar at its base value, empty tables, both feature switches off.</summary>
    public PartnerOffspringConfig()
    {
        secondsPerSeason = 60;
        secondsPerYear = 240;
        bindCostRatio = 0.15;
        divorceCostRatio = 0.1;
        divorceCooldownYears = 3;
        coldConversationCostRatio = 0.01;
        childCareCostRatio = 0.02;
        extraCultivationCostRatio = 0.03;
        naturalAffinityPerYear = 1;
        coldAfterYearsWithoutInteraction = 3;
        coldPenaltyAfterYears = 6;
        coldPenaltyAffinity = 5;
        interactionsToRecoverFromCold = 2;
        pregnancyWaitYears = 5;
        pregnancyCheckIntervalYears = 2;
        pregnancyProbability = 0.3;
        gestationYears = 3;
        childhoodYears = 16;
        secularLetterIntervalYears = 5;
        secularLetterSpiritStoneRatio = 0.005;
        secularLetterReputation = 10;
        secularProductionBonusPerChild = 0.005;
        secularProductionBonusCap = 0.05;
        firstPartnerReputation = 100;
        firstChildReputation = 200;
        familyTenMembersReputation = 500;
        harmonyReputation = 100;
        stages = new List<PartnerStageDef>();
        interactions = new List<PartnerInteractionDef>();
        hallLevels = new List<HallLevelDef>();
        events = new List<PartnerEventDef>();
        bonusTiers = new List<PartnerBonusTierDef>();
        inheritance = new ChildInheritanceRules();
        secularOccupations = new List<string>();
    }

    /// <summary>
    /// The shipped configuration, new lists and records on every call. Talent inheritance, extra
    /// cultivation, the rare gift, five of the events and the conflict "partner_quarrel" stay
    /// unconfigured: valid configuration whose rules refuse or never offer the feature.
    /// </summary>
    public static PartnerOffspringConfig CreateDefault()
    {
        var config = new PartnerOffspringConfig
        {
            stages = new List<PartnerStageDef>
            {
                new("stranger", 0, 100),
                new("acquainted", 1, 100),
                new("devoted", 2, 100),
                new("passionate", 3, 100),
                new("partner", 4, 100),
            },
            interactions = new List<PartnerInteractionDef>
            {
                new("gift_common", "gift", 0.02, 3, 0, 0, false, false, null, 0, true),
                new("gift_spiritual", "gift", 0.05, 8, 0, 0, false, false, null, 0, true),
                new("gift_rare", "gift", 0.1, 15, 0, 3, false, false, null, 1, false),
                new("task_short", "task", 0.03, 4, 2, 0, false, true, null, 0, true),
                new("date_mountain", "date", 0.02, 4, 1, 0, false, true, null, 0, true),
                new("date_library", "date", 0.03, 5, 1, 0, false, true, null, 0, true),
                new("date_market", "date", 0.04, 6, 1, 0, false, true, null, 0, true),
            },
            hallLevels = new List<HallLevelDef>
            {
                new(1, 1, 0, UnlockMainHallLevel, 0, 0),
                new(2, 2, 0.2, 0, 1, 0),
                new(3, 3, 0.35, 0, 2, 0),
                new(4, 4, 0.5, 0, 3, 0),
                new(5, 5, 0.7, 0, 0, 1),
            },
            events = new List<PartnerEventDef>
            {
                new("mountain_encounter", "positive", 0, null, 0.15, 3, false, true),
                new("shared_insight", "positive", 1, null, -1, 5, false, false),
                new("mutual_gift", "positive", 2, null, -1, 4, false, false),
                new("moonlit_talk", "positive", 0, "passionate", -1, 6, false, false),
                new("cultivation_disagreement", "negative", 0, null, 0.1, -3, false, true),
                new("misunderstanding", "negative", 1, null, -1, -4, false, false),
                new("trust_crisis", "major", 0, "devoted", 0, 0, true, true),
                new("third_party_rumor", "major", 0, "passionate", 0.05, 0, true, true),
                new("partner_quarrel", "major", 0, "partner", -1, 0, true, false),
            },
            bonusTiers = new List<PartnerBonusTierDef>
            {
                new(0, 30, 0.01, 0.01),
                new(31, 60, 0.02, 0.015),
                new(61, 100, 0.03, 0.02),
            },
            inheritance = new ChildInheritanceRules
            {
                higherParentProbability = 0.7,
                lowerParentProbability = 0.15,
                exoticRootProbability = 0.1,
                multipleRootProbability = 0.05,
                exoticCultivationMultiplier = 0.6,
                exoticBattleMultiplier = 1.5,
                multipleCultivationMultiplier = 0.5,
                multipleBattleMultiplier = 1.8,
                talentInheritanceProbability = -1,
                talentParentSelectionRule = null,
                qualityOrder = new List<string> { "waste", "common", "good", "mystic", "superior", "heavenly" },
            },
            secularOccupations = new List<string> { "merchant", "wanderer", "official" },
        };
        config.randomEventsConfigured = true;
        config.extraCultivationConfigured = false;
        return config;
    }

    /// <summary>The first stage with exactly that id (case-sensitive); null when none.</summary>
    public PartnerStageDef? FindStage(string? stageId)
    {
        if (stages == null) return null;
        foreach (var stage in stages)
        {
            if (stage != null && string.Equals(stage.id, stageId, StringComparison.Ordinal)) return stage;
        }
        return null;
    }

    /// <summary>The first interaction with exactly that id; null when none.</summary>
    public PartnerInteractionDef? FindInteraction(string? interactionId)
    {
        if (interactions == null) return null;
        foreach (var interaction in interactions)
        {
            if (interaction != null && string.Equals(interaction.id, interactionId, StringComparison.Ordinal)) return interaction;
        }
        return null;
    }

    /// <summary>The first definition of that hall level; null when none (a locked hall has none).</summary>
    public HallLevelDef? FindHallLevel(int level)
    {
        if (hallLevels == null) return null;
        foreach (var definition in hallLevels)
        {
            if (definition != null && definition.level == level) return definition;
        }
        return null;
    }

    /// <summary>
    /// The band of a bound pair's affinity: the tier with the lowest maximum that reaches it (equal
    /// maxima in list order). Only maxima count, so 30.5 falls into the band above 30. Null outside
    /// 0 to 100, for NaN, or when no tier reaches it.
    /// </summary>
    public PartnerBonusTierDef? FindBonusTier(double affinity)
    {
        if (affinity > 100 || affinity < 0 || bonusTiers == null) return null;
        PartnerBonusTierDef? best = null;
        foreach (var tier in bonusTiers)
        {
            // Strictly lower maxima only, so the first of equal maxima stays: a stable pick of the lowest.
            if (tier != null && tier.maximumAffinity >= affinity && (best == null || tier.maximumAffinity < best.maximumAffinity)) best = tier;
        }
        return best;
    }
}
