namespace Quorvel.Game.PartnerOffspring;

// Definition records of the partner and offspring configuration. Plain data: each constructor stores
// its arguments unchanged, in declaration order.

/// <summary>One affinity stage.</summary>
public class PartnerStageDef
{
    /// <summary>"stranger", "acquainted", "devoted", "passionate" or "partner".</summary>
    public string id;
    /// <summary>Position of the stage, 0 for the first.</summary>
    public int order;
    /// <summary>Affinity at which the stage is full; affinity is capped at it.</summary>
    public double threshold;

    public PartnerStageDef(string id, int order, double threshold)
    {
        this.id = id;
        this.order = order;
        this.threshold = threshold;
    }
}

/// <summary>One interaction a pair can perform: a gift, a task or a date.</summary>
public class PartnerInteractionDef
{
    public string id;
    /// <summary>"gift", "task" or "date".</summary>
    public string category;
    /// <summary>Cost as a share of the spirit-stone cap.</summary>
    public double spiritStoneCapRatio;
    public double affinityGain;
    /// <summary>Uses per pair and year; below 1 means unlimited.</summary>
    public int yearlyLimit;
    /// <summary>Uses per pair within one stage; below 1 means unlimited.</summary>
    public int stageLimit;
    public bool requiresDispatchSlot;
    /// <summary>Refused while the pair has a gestating child.</summary>
    public bool blockedDuringPregnancy;
    /// <summary>Item consumed; null for none.</summary>
    public string? itemId;
    public int itemAmount;
    /// <summary>False: the interaction exists but is not open.</summary>
    public bool configured;

    public PartnerInteractionDef(string id, string category, double spiritStoneCapRatio, double affinityGain, int yearlyLimit, int stageLimit,
        bool requiresDispatchSlot, bool blockedDuringPregnancy, string? itemId, int itemAmount, bool configured)
    {
        this.id = id;
        this.category = category;
        this.spiritStoneCapRatio = spiritStoneCapRatio;
        this.affinityGain = affinityGain;
        this.yearlyLimit = yearlyLimit;
        this.stageLimit = stageLimit;
        this.requiresDispatchSlot = requiresDispatchSlot;
        this.blockedDuringPregnancy = blockedDuringPregnancy;
        this.itemId = itemId;
        this.itemAmount = itemAmount;
        this.configured = configured;
    }
}

/// <summary>What reaching one partner-hall level requires and grants.</summary>
public class HallLevelDef
{
    /// <summary>1 to 5.</summary>
    public int level;
    /// <summary>Pairs that may be in cultivation (not yet bound) at once at this level.</summary>
    public int cultivatingSlots;
    /// <summary>Cost of reaching this level as a share of the spirit-stone cap.</summary>
    public double upgradeCostRatio;
    /// <summary>Main-hall building level required; 0 for none.</summary>
    public int minimumMainHallLevel;
    public int requiredPartnerPairCount;
    public int requiredCultivatingChildCount;

    public HallLevelDef(int level, int cultivatingSlots, double upgradeCostRatio, int minimumMainHallLevel, int requiredPartnerPairCount,
        int requiredCultivatingChildCount)
    {
        this.level = level;
        this.cultivatingSlots = cultivatingSlots;
        this.upgradeCostRatio = upgradeCostRatio;
        this.minimumMainHallLevel = minimumMainHallLevel;
        this.requiredPartnerPairCount = requiredPartnerPairCount;
        this.requiredCultivatingChildCount = requiredCultivatingChildCount;
    }
}

/// <summary>One yearly partner event.</summary>
public class PartnerEventDef
{
    public string id;
    /// <summary>"positive", "negative" or "major".</summary>
    public string category;
    /// <summary>Lowest stage order at which the event may happen, used when <see cref="exactStageId"/> is empty.</summary>
    public int minimumStageOrder;
    /// <summary>When set, the only stage at which the event may happen.</summary>
    public string? exactStageId;
    /// <summary>Chance per eligible pair and year; -1 marks an unconfigured event.</summary>
    public double probability;
    public double affinityChange;
    /// <summary>The event opens a "major_conflict" decision.</summary>
    public bool requiresDecision;
    /// <summary>False: never drawn.</summary>
    public bool configured;

    public PartnerEventDef(string id, string category, int minimumStageOrder, string? exactStageId, double probability, double affinityChange,
        bool requiresDecision, bool configured)
    {
        this.id = id;
        this.category = category;
        this.minimumStageOrder = minimumStageOrder;
        this.exactStageId = exactStageId;
        this.probability = probability;
        this.affinityChange = affinityChange;
        this.requiresDecision = requiresDecision;
        this.configured = configured;
    }
}

/// <summary>One affinity band of a bound pair and its bonuses.</summary>
public class PartnerBonusTierDef
{
    /// <summary>Lower end of the band; checked by the validator, not used by the lookup.</summary>
    public double minimumAffinity;
    /// <summary>Upper end of the band, inclusive.</summary>
    public double maximumAffinity;
    /// <summary>Added to 1 for the partner's cultivation multiplier.</summary>
    public double cultivationBonus;
    /// <summary>Added to 1 for the partner's lineup combat multiplier.</summary>
    public double lineupCombatBonus;

    public PartnerBonusTierDef(double minimumAffinity, double maximumAffinity, double cultivationBonus, double lineupCombatBonus)
    {
        this.minimumAffinity = minimumAffinity;
        this.maximumAffinity = maximumAffinity;
        this.cultivationBonus = cultivationBonus;
        this.lineupCombatBonus = lineupCombatBonus;
    }
}

/// <summary>How a child inherits quality, root variant and talent from its parents.</summary>
public class ChildInheritanceRules
{
    /// <summary>Chance of the quality of the parent standing later in <see cref="qualityOrder"/>, root "normal".</summary>
    public double higherParentProbability;
    /// <summary>Chance of the other parent's quality, root "normal".</summary>
    public double lowerParentProbability;
    /// <summary>Chance of root variant "exotic" (with the later-standing quality).</summary>
    public double exoticRootProbability;
    /// <summary>Chance of root variant "multiple"; the four chances make 1.</summary>
    public double multipleRootProbability;
    public double exoticCultivationMultiplier;
    public double exoticBattleMultiplier;
    public double multipleCultivationMultiplier;
    public double multipleBattleMultiplier;
    /// <summary>Chance that a child inherits a parent's talent; -1 marks the feature as not configured.</summary>
    public double talentInheritanceProbability;
    /// <summary>How the parent is chosen; the one rule known is "random_valid_parent".</summary>
    public string? talentParentSelectionRule;
    /// <summary>Quality ids from lowest to highest.</summary>
    public List<string> qualityOrder;

    public ChildInheritanceRules()
    {
        talentInheritanceProbability = -1;
        qualityOrder = new List<string>();
    }
}
