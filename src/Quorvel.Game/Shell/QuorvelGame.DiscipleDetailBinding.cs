/*
 * Builds the view records behind the disciple detail page: core stats, technique card, awakening
 * card and the footer buttons for boost, prayer and promotion. Each of these static methods takes
 * the modal's root, tests one anchor node and fills a new record from the nodes below it, so they
 * share no state and can run in any order. The path constants lead from the root to the anchors;
 * the card and button methods then use paths relative to their anchor. Callers have to test the
 * returned record for null, and its members as well.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// The six parts of the disciple detail page and its technique records, bound by child path from
/// the modal's root. A part whose anchor is missing gets no record; a missing child leaves its
/// field empty. Nothing is logged here: the detail modal's own check reports what is missing.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// A group node, not a text: its parts are read from children such as Label and MaxValue. It is
    /// also the anchor of the core stats record, so renaming the node without changing this path
    /// makes WireDiscipleDetailCoreStatsView return null.
    /// </summary>
    private const string DetailLifePath = "DetailPage/OverviewCard/DetailLifeText";
    private const string DetailKarmaPath = "DetailPage/OverviewCard/DetailKarmaText";
    private const string DetailStatusPath = "DetailPage/StatusCard/DetailStatusBg/DetailStatusText";
    /// <summary>
    /// Holds three groups that the core stats method reads: realm, speed and experience.
    /// </summary>
    private const string DetailRealmCardPath = "DetailPage/RealmCard";
    private const string DetailAttrCardPath = "DetailPage/AttrCard";
    private const string DetailTechniqueCardPath = "DetailPage/TechniqueCard";
    private const string DetailAwakenCardPath = "DetailPage/AwakenCard";
    /// <summary>
    /// The three footer buttons hang under Footer, a sibling of DetailPage, so their methods must
    /// be given the modal's root and not the page node.
    /// </summary>
    private const string DetailBoostPath = "Footer/DetailBoostButton";
    private const string DetailPrayerPath = "Footer/DetailPrayerButton";
    private const string DetailPromotePath = "Footer/DetailPromoteButton";
    /// <summary>
    /// Sets the length of the records array and with it the node names looked up. Raising it to 4
    /// would also look for Records04, which the template then has to provide.
    /// </summary>
    public const int DetailTechniqueRecordCount = 3;

    /// <summary>
    /// Gathers the texts of the overview, status, realm and attribute cards and five rate groups in
    /// one record. Most values are split over several texts, for example life into label, current
    /// value, separator, maximum, suffix and remaining time, so each number can be written without
    /// touching the words around it.
    /// </summary>
    public static DiscipleDetailCoreStatsView? WireDiscipleDetailCoreStatsView(Node? root)
    {
        // Only the life group decides whether there is a record. With it present, a record comes
        // back even if the realm or attribute card is absent.
        if (Child(root, DetailLifePath) == null) return null;
        // Paths given to this T start at the modal's root. The T in the technique and awakening
        // methods starts at their card instead.
        Text? T(string path) => TextAt(root, path);
        var v = new DiscipleDetailCoreStatsView
        {
            lifeLabelText = T(DetailLifePath + "/Label"),
            lifeCurrentValueText = T(DetailLifePath + "/CurrentValue"),
            lifeSeparatorText = T(DetailLifePath + "/Separator"),
            lifeMaxValueText = T(DetailLifePath + "/MaxValue"),
            lifeSuffixText = T(DetailLifePath + "/Suffix"),
            lifeTimeRemainingText = T(DetailLifePath + "/TimeRemaining"),
            karmaLabelText = T(DetailKarmaPath + "/Label"),
            karmaTierText = T(DetailKarmaPath + "/Tier"),
            karmaOpenText = T(DetailKarmaPath + "/Open"),
            karmaSignedValueText = T(DetailKarmaPath + "/SignedValue"),
            karmaCloseText = T(DetailKarmaPath + "/Close"),
            statusLabelText = T(DetailStatusPath + "/Label"),
            statusValueText = T(DetailStatusPath + "/Value"),
            realmLabelText = T(DetailRealmCardPath + "/DetailRealmText/Label"),
            realmValueText = T(DetailRealmCardPath + "/DetailRealmText/Value"),
            speedValueText = T(DetailRealmCardPath + "/DetailSpeedText/Value"),
            speedSuffixText = T(DetailRealmCardPath + "/DetailSpeedText/Suffix"),
            expCurrentValueText = T(DetailRealmCardPath + "/DetailExpText/CurrentValue"),
            expSeparatorText = T(DetailRealmCardPath + "/DetailExpText/Separator"),
            expMaxValueText = T(DetailRealmCardPath + "/DetailExpText/MaxValue"),
            qualityLabelText = T(DetailAttrCardPath + "/DetailQualityText/Label"),
            qualityValueText = T(DetailAttrCardPath + "/DetailQualityText/Value"),
            comprehensionLabelText = T(DetailAttrCardPath + "/DetailComprehensionText/Label"),
            comprehensionValueText = T(DetailAttrCardPath + "/DetailComprehensionText/Value"),
            constitutionLabelText = T(DetailAttrCardPath + "/DetailConstitutionText/Label"),
            constitutionValueText = T(DetailAttrCardPath + "/DetailConstitutionText/Value"),
            perceptionLabelText = T(DetailAttrCardPath + "/DetailPerceptionText/Label"),
            perceptionValueText = T(DetailAttrCardPath + "/DetailPerceptionText/Value"),
            passiveTalentNameText = T(DetailAttrCardPath + "/PassiveTalent/Label"),
            passiveTalentEffectText = T(DetailAttrCardPath + "/PassiveTalent/Value"),
            bloodLabelText = T(DetailAttrCardPath + "/DetailBloodText/Label"),
            bloodValueText = T(DetailAttrCardPath + "/DetailBloodText/Value"),
            forceLabelText = T(DetailAttrCardPath + "/DetailForceText/Label"),
            forceValueText = T(DetailAttrCardPath + "/DetailForceText/Value"),
            combatLabelText = T(DetailAttrCardPath + "/DetailCombatText/Label"),
            combatValueText = T(DetailAttrCardPath + "/DetailCombatText/Value"),
        };

        // The rate groups may sit anywhere below the root: each is found by its name.
        (v.spiritStoneRateSignText, v.spiritStoneRateValueText, v.spiritStoneRateSuffixText) = RateGroup(root, "DetailSpiritStoneCostText");
        (v.energyRateSignText, v.energyRateValueText, v.energyRateSuffixText) = RateGroup(root, "DetailEnergyCostText");
        (v.pillRateSignText, v.pillRateValueText, v.pillRateSuffixText) = RateGroup(root, "DetailPillCostText");
        (v.contributionRateSignText, v.contributionRateValueText, v.contributionRateSuffixText) = RateGroup(root, "DetailContributionOutputText");
        (v.reputationRateSignText, v.reputationRateValueText, v.reputationRateSuffixText) = RateGroup(root, "DetailReputationOutputText");
        return v;
    }

    /// <summary>
    /// Searches for the group once and returns its three texts in the order sign, value, suffix.
    /// All three have the same type, so swapping two targets at a call would still compile and put
    /// the suffix where the value belongs. Since the group is found by name alone, that name should
    /// occur just once below the root.
    /// </summary>
    private static (Text? sign, Text? value, Text? suffix) RateGroup(Node? root, string name)
    {
        var group = Deep(root, name);
        return (TextAt(group, "Sign"), TextAt(group, "Value"), TextAt(group, "Suffix"));
    }

    /// <summary>
    /// Binds the summary line, the empty state, the fixed set of record slots and the two synergy
    /// rows. It binds all of them whatever the disciple knows; which ones are shown is not decided
    /// here.
    /// </summary>
    public static DiscipleDetailTechniqueView? WireDiscipleDetailTechniqueView(Node? root)
    {
        // Kept in a local because it is the anchor test, the root of the record and the start of
        // the lookups below.
        var card = Child(root, DetailTechniqueCardPath);
        if (card == null) return null;
        Text? T(string path) => TextAt(card, path);
        var records = new DiscipleDetailTechniqueRecordView[DetailTechniqueRecordCount];
        // A missing record node leaves null in its slot, although the element type does not say
        // so. The index therefore still matches the node: with Records02 absent, slots 0 and 2 are
        // bound and slot 1 is null. Code that walks the array needs a null test.
        for (int i = 0; i < records.Length; i++) records[i] = WireDiscipleDetailTechniqueRecordView(Child(card, TechniqueRecordName(i)))!;
        // For the two synergies the state is the row node itself, and its label, value and suffix
        // are children of that row.
        return new DiscipleDetailTechniqueView
        {
            root = card,
            titleText = T("TechniqueSummary/Title"),
            countOpenText = T("TechniqueSummary/CountOpen"),
            countValueText = T("TechniqueSummary/CountValue"),
            countSeparatorText = T("TechniqueSummary/CountSeparator"),
            maxValueText = T("TechniqueSummary/MaxValue"),
            countCloseText = T("TechniqueSummary/CountClose"),
            emptyState = Child(card, "EmptyState"),
            emptyText = T("EmptyState/Text"),
            records = records,
            sameElementSynergyState = Child(card, "SameElementSynergy"),
            sameElementSynergyLabelText = T("SameElementSynergy/Label"),
            sameElementSynergyValueText = T("SameElementSynergy/Value"),
            sameElementSynergySuffixText = T("SameElementSynergy/Suffix"),
            generatingSynergyState = Child(card, "GeneratingSynergy"),
            generatingSynergyLabelText = T("GeneratingSynergy/Label"),
            generatingSynergyValueText = T("GeneratingSynergy/Value"),
            generatingSynergySuffixText = T("GeneratingSynergy/Suffix"),
        };
    }

    /// <summary>"Records01" … "Records03".</summary>
    public static string TechniqueRecordName(int index) =>
        "Records" + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Binds the texts of one technique line. The argument is the record's own node, which
    /// WireDiscipleDetailTechniqueView finds by the name from TechniqueRecordName.
    /// </summary>
    public static DiscipleDetailTechniqueRecordView? WireDiscipleDetailTechniqueRecordView(Node? record)
    {
        // Returns null and not an empty record, which is what leaves the gap in the records array.
        if (IsMissing(record)) return null;
        return new DiscipleDetailTechniqueRecordView
        {
            root = record,
            elementText = TextAt(record, "Element"),
            nameText = TextAt(record, "Name"),
            gradeText = TextAt(record, "Grade"),
            typeText = TextAt(record, "Type"),
            effectText = TextAt(record, "Effect"),
        };
    }

    /// <summary>
    /// Binds both halves of the awakening card. Current offers an unawakened and an awakened state,
    /// Next an available and a complete one. All four are bound together, so the code that shows
    /// the card must choose one in each half.
    /// </summary>
    public static DiscipleDetailAwakeningView? WireDiscipleDetailAwakeningView(Node? root)
    {
        var card = Child(root, DetailAwakenCardPath);
        if (card == null) return null;
        Text? T(string path) => TextAt(card, path);
        // Both prefixes are relative to the card. Moving one of these nodes in the template means
        // changing a single constant here, since all lookups below it are built from the prefix.
        const string Awakened = "Current/AwakenedState";
        const string Available = "Next/AvailableState";
        // ReasonState is a child of AvailableState, whereas TraitState hangs directly under the
        // card beside Current and Next. Level, hit points, attack and upkeep belong to the
        // awakened state; costs and requirement belong to the available one.
        return new DiscipleDetailAwakeningView
        {
            root = card,
            unawakenedState = Child(card, "Current/UnawakenedState"),
            unawakenedText = T("Current/UnawakenedState/Text"),
            awakenedState = Child(card, Awakened),
            stageNameText = T(Awakened + "/StageName"),
            levelOpenText = T(Awakened + "/Level/Open"),
            levelValueText = T(Awakened + "/Level/Value"),
            levelSeparatorText = T(Awakened + "/Level/Separator"),
            levelMaxText = T(Awakened + "/Level/Max"),
            levelCloseText = T(Awakened + "/Level/Close"),
            hitPointLabelText = T(Awakened + "/HitPoint/Label"),
            hitPointValueText = T(Awakened + "/HitPoint/Value"),
            hitPointSuffixText = T(Awakened + "/HitPoint/Suffix"),
            attackLabelText = T(Awakened + "/Attack/Label"),
            attackValueText = T(Awakened + "/Attack/Value"),
            attackSuffixText = T(Awakened + "/Attack/Suffix"),
            upkeepLabelText = T(Awakened + "/Upkeep/Label"),
            upkeepValueText = T(Awakened + "/Upkeep/Value"),
            upkeepSuffixText = T(Awakened + "/Upkeep/Suffix"),
            traitState = Child(card, "TraitState"),
            traitNameText = T("TraitState/Name"),
            traitSeparatorText = T("TraitState/Separator"),
            traitDescriptionText = T("TraitState/Description"),
            availableState = Child(card, Available),
            nextLabelText = T(Available + "/Label"),
            nextStageNameText = T(Available + "/StageName"),
            spiritStoneCostValueText = T(Available + "/SpiritStoneCost/Value"),
            pillCostValueText = T(Available + "/PillCost/Value"),
            contributionCostValueText = T(Available + "/ContributionCost/Value"),
            requirementLabelText = T(Available + "/Requirement/Label"),
            requirementRealmText = T(Available + "/Requirement/Realm"),
            reasonState = Child(card, Available + "/ReasonState"),
            reasonValueText = T(Available + "/ReasonState/Value"),
            completeState = Child(card, "Next/CompleteState"),
            completeText = T("Next/CompleteState/Text"),
        };
    }

    /// <summary>
    /// The anchor is the button's own node, with four states as children: double ready, double
    /// active, rejuvenation ready and rejuvenation cooldown. The ready states have a single text,
    /// while the active and cooldown states keep label and duration apart, so the time can be
    /// updated alone.
    /// </summary>
    public static DiscipleDetailBoostView? WireDiscipleDetailBoostView(Node? root)
    {
        var b = Child(root, DetailBoostPath);
        if (b == null) return null;
        // Finding the node does not prove that it carries a Button component, so button can be
        // null in a record that is not.
        return new DiscipleDetailBoostView
        {
            button = b.GetComponent<Button>(),
            doubleReadyState = Child(b, "DoubleReadyState"),
            doubleReadyText = TextAt(b, "DoubleReadyState/Text"),
            doubleActiveState = Child(b, "DoubleActiveState"),
            doubleActiveLabelText = TextAt(b, "DoubleActiveState/Label"),
            doubleActiveDurationText = TextAt(b, "DoubleActiveState/Value"),
            rejuvenationReadyState = Child(b, "RejuvenationReadyState"),
            rejuvenationReadyText = TextAt(b, "RejuvenationReadyState/Text"),
            rejuvenationCooldownState = Child(b, "RejuvenationCooldownState"),
            rejuvenationCooldownLabelText = TextAt(b, "RejuvenationCooldownState/Label"),
            rejuvenationCooldownDurationText = TextAt(b, "RejuvenationCooldownState/Value"),
        };
    }

    /// <summary>
    /// Binds the ready and the full look of the prayer button. Each has its own label, value and
    /// suffix, so a value written for one look does not appear in the other.
    /// </summary>
    public static DiscipleDetailPrayerView? WireDiscipleDetailPrayerView(Node? root)
    {
        var b = Child(root, DetailPrayerPath);
        if (b == null) return null;
        // CurrentState is nested inside ReadyState and adds the current percentage to it;
        // FullState is a separate sibling of ReadyState.
        const string Current = "ReadyState/CurrentState";
        return new DiscipleDetailPrayerView
        {
            button = b.GetComponent<Button>(),
            readyState = Child(b, "ReadyState"),
            readyLabelText = TextAt(b, "ReadyState/Label"),
            readyBonusValueText = TextAt(b, "ReadyState/Value"),
            readySuffixText = TextAt(b, "ReadyState/Suffix"),
            currentState = Child(b, Current),
            currentOpenText = TextAt(b, Current + "/Open"),
            currentValueText = TextAt(b, Current + "/Value"),
            currentPercentText = TextAt(b, Current + "/Percent"),
            currentCloseText = TextAt(b, Current + "/Close"),
            fullState = Child(b, "FullState"),
            fullLabelText = TextAt(b, "FullState/Label"),
            fullValueText = TextAt(b, "FullState/Value"),
            fullSuffixText = TextAt(b, "FullState/Suffix"),
        };
    }

    /// <summary>
    /// This button has no state nodes. Label and tier are its direct children, and the cost number
    /// sits one level deeper, under Cost.
    /// </summary>
    public static DiscipleDetailPromoteView? WireDiscipleDetailPromoteView(Node? root)
    {
        var b = Child(root, DetailPromotePath);
        if (b == null) return null;
        return new DiscipleDetailPromoteView
        {
            button = b.GetComponent<Button>(),
            labelText = TextAt(b, "Label"),
            tierText = TextAt(b, "Tier"),
            costValueText = TextAt(b, "Cost/Value"),
        };
    }
}
