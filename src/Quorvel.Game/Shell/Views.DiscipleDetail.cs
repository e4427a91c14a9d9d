/*
 * Holds the scene references behind the disciple detail page, so that its texts, buttons and state
 * nodes can be reached as plain fields. The classes have no methods and check nothing. ModalView
 * keeps one nullable reference to each of the six parts, and the technique records hang one level
 * deeper, from the technique card. The references start unset, so a reader has to test both the
 * part and the field it wants. Looks that exclude each other are separate nodes, and nothing here
 * keeps them in step: whoever shows one has to hide the others.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// The six parts of the disciple detail page; each stays empty when the modal's template lacks it.

/// <summary>Life, karma, status, resource rates and attributes of the shown disciple.</summary>
public class DiscipleDetailCoreStatsView
{
    /// <summary>
    /// This part has no root node, unlike the technique and awakening cards, so it cannot be hidden
    /// with one switch; each text has to be handled by itself.
    /// </summary>
    public Text? lifeLabelText;
    public Text? lifeCurrentValueText;
    public Text? lifeSeparatorText;
    public Text? lifeMaxValueText;
    public Text? lifeSuffixText;
    public Text? lifeTimeRemainingText;
    public Text? karmaLabelText;
    public Text? karmaTierText;
    public Text? karmaOpenText;
    public Text? karmaSignedValueText;
    public Text? karmaCloseText;
    public Text? statusLabelText;
    public Text? statusValueText;
    /// <summary>
    /// Five rates follow, each cut into sign, value and suffix. A rate of -12 therefore puts the
    /// minus in the first text and 12 in the second; a sign written into the value as well would
    /// show twice.
    /// </summary>
    public Text? spiritStoneRateSignText;
    public Text? spiritStoneRateValueText;
    public Text? spiritStoneRateSuffixText;
    public Text? energyRateSignText;
    public Text? energyRateValueText;
    public Text? energyRateSuffixText;
    public Text? pillRateSignText;
    public Text? pillRateValueText;
    public Text? pillRateSuffixText;
    public Text? contributionRateSignText;
    public Text? contributionRateValueText;
    public Text? contributionRateSuffixText;
    public Text? reputationRateSignText;
    public Text? reputationRateValueText;
    public Text? reputationRateSuffixText;
    public Text? realmLabelText;
    public Text? realmValueText;
    public Text? speedValueText;
    public Text? speedSuffixText;
    /// <summary>
    /// Unlike the life line above, the experience line has no label field, only the current value,
    /// the separator and the maximum.
    /// </summary>
    public Text? expCurrentValueText;
    public Text? expSeparatorText;
    public Text? expMaxValueText;
    public Text? qualityLabelText;
    public Text? qualityValueText;
    public Text? comprehensionLabelText;
    public Text? comprehensionValueText;
    public Text? constitutionLabelText;
    public Text? constitutionValueText;
    public Text? perceptionLabelText;
    public Text? perceptionValueText;
    public Text? passiveTalentNameText;
    public Text? passiveTalentEffectText;
    public Text? bloodLabelText;
    public Text? bloodValueText;
    public Text? forceLabelText;
    public Text? forceValueText;
    public Text? combatLabelText;
    public Text? combatValueText;
}

/// <summary>The technique card; <see cref="records"/> stays unset until the card is bound.</summary>
public class DiscipleDetailTechniqueView
{
    public Node? root;
    public Text? titleText;
    public Text? countOpenText;
    public Text? countValueText;
    public Text? countSeparatorText;
    public Text? maxValueText;
    public Text? countCloseText;
    public Node? emptyState;
    public Text? emptyText;
    /// <summary>
    /// Null here means not bound yet, which differs from an empty array, bound with no records.
    /// Loops over it need a null check first, and the nodes inside each record need their own.
    /// </summary>
    public DiscipleDetailTechniqueRecordView[]? records;
    /// <summary>
    /// The two synergies have separate state nodes, so either, both or neither can be shown without
    /// touching the other's texts.
    /// </summary>
    public Node? sameElementSynergyState;
    public Text? sameElementSynergyLabelText;
    public Text? sameElementSynergyValueText;
    public Text? sameElementSynergySuffixText;
    public Node? generatingSynergyState;
    public Text? generatingSynergyLabelText;
    public Text? generatingSynergyValueText;
    public Text? generatingSynergySuffixText;
}

/// <summary>One equipped technique of the technique card.</summary>
public class DiscipleDetailTechniqueRecordView
{
    public Node? root;
    public Text? elementText;
    public Text? nameText;
    public Text? gradeText;
    public Text? typeText;
    public Text? effectText;
}

/// <summary>The awakening card.</summary>
public class DiscipleDetailAwakeningView
{
    public Node? root;
    /// <summary>
    /// Being unawakened and being awakened are two nodes rather than one flag, so a change of stage
    /// has to switch both.
    /// </summary>
    public Node? unawakenedState;
    public Text? unawakenedText;
    public Node? awakenedState;
    public Text? stageNameText;
    public Text? levelOpenText;
    public Text? levelValueText;
    public Text? levelSeparatorText;
    public Text? levelMaxText;
    public Text? levelCloseText;
    public Text? hitPointLabelText;
    public Text? hitPointValueText;
    public Text? hitPointSuffixText;
    public Text? attackLabelText;
    public Text? attackValueText;
    public Text? attackSuffixText;
    public Text? upkeepLabelText;
    public Text? upkeepValueText;
    public Text? upkeepSuffixText;
    public Node? traitState;
    public Text? traitNameText;
    public Text? traitSeparatorText;
    public Text? traitDescriptionText;
    /// <summary>
    /// The next-stage block and the complete block further down are switched apart from the
    /// awakened block, so an awakened disciple can show its present stage together with either of
    /// them.
    /// </summary>
    public Node? availableState;
    public Text? nextLabelText;
    public Text? nextStageNameText;
    public Text? spiritStoneCostValueText;
    public Text? pillCostValueText;
    public Text? contributionCostValueText;
    public Text? requirementLabelText;
    public Text? requirementRealmText;
    public Node? reasonState;
    public Text? reasonValueText;
    public Node? completeState;
    public Text? completeText;
}

/// <summary>The double-cultivation and rejuvenation button.</summary>
public class DiscipleDetailBoostView
{
    /// <summary>
    /// One button serves four looks: double cultivation ready or active, and rejuvenation ready or
    /// cooling down. The click handler therefore has to fit the look on show. Only the active and
    /// cooldown looks have a duration text to keep up to date.
    /// </summary>
    public Button? button;
    public Node? doubleReadyState;
    public Text? doubleReadyText;
    public Node? doubleActiveState;
    public Text? doubleActiveLabelText;
    public Text? doubleActiveDurationText;
    public Node? rejuvenationReadyState;
    public Text? rejuvenationReadyText;
    public Node? rejuvenationCooldownState;
    public Text? rejuvenationCooldownLabelText;
    public Text? rejuvenationCooldownDurationText;
}

/// <summary>The prayer-bonus button.</summary>
public class DiscipleDetailPrayerView
{
    public Button? button;
    /// <summary>
    /// The ready, current and full looks each have their own value text, so a new bonus has to be
    /// written to the look that is being shown.
    /// </summary>
    public Node? readyState;
    public Text? readyLabelText;
    public Text? readyBonusValueText;
    public Text? readySuffixText;
    public Node? currentState;
    public Text? currentOpenText;
    public Text? currentValueText;
    public Text? currentPercentText;
    public Text? currentCloseText;
    public Node? fullState;
    public Text? fullLabelText;
    public Text? fullValueText;
    public Text? fullSuffixText;
}

/// <summary>The promotion button.</summary>
public class DiscipleDetailPromoteView
{
    /// <summary>
    /// There are no state nodes here, so a promotion that is not possible has to be expressed
    /// through the button itself or its texts.
    /// </summary>
    public Button? button;
    public Text? labelText;
    public Text? tierText;
    public Text? costValueText;
}
