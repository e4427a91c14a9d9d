/*
 * Checks that the modal's references are present, so that the fill can use them without testing
 * each one. The tables further down turn a view record into a list of references with their paths;
 * ValidateDetailRefs walks such a list and RequireDetail judges a single entry and words the
 * error. The checks are chained so that the first failure ends the run, which makes their order
 * the order of reporting. ValidateDiscipleDetailBindings runs first and writes nothing to the
 * modal; the portrait check follows separately because it binds the picture too.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Before the detail modal writes anything it checks, in a fixed order, that its template delivered
// every reference it fills; the first missing one is named by its path in the one error line.
public partial class QuorvelGame
{
    /// <summary>
    /// Shared start of the messages about the template. The message about a missing portrait
    /// resource has its own wording, since it also names the disciple.
    /// </summary>
    private const string DetailBindingFailed = "Disciple detail binding failed: ";

    /// <summary>
    /// Chooses the wording of the error and has no part in the test. It has to be carried along
    /// because a reference that is null no longer tells what it should have been.
    /// </summary>
    private enum DetailRefKind { Text, Button, Object }

    /// <summary>One reference under test: the text, button or object found for a path.</summary>
    private readonly record struct DetailRef(object? Found, string Path, DetailRefKind Kind);

    /// <summary>
    /// The path is text for the message; nothing is looked up by it here. If a node moves in the
    /// template, its path in the tables below must be changed by hand or the error will point to
    /// the wrong place.
    /// </summary>
    private static DetailRef DText(Text? text, string path) => new(text, path, DetailRefKind.Text);

    /// <summary>
    /// For nodes that are switched on and off as a whole, where no component is required.
    /// </summary>
    private static DetailRef DObject(Node? node, string path) => new(node, path, DetailRefKind.Object);

    private static DetailRef DButton(Button? button, string path) => new(button, path, DetailRefKind.Button);

    /// <summary>Checks 1 to 5: element, preference, both gender states, then the six parts.</summary>
    public bool ValidateDiscipleDetailBindings(out string error)
    {
        // A missing modal is not reported as such: the null passes through the conditional access,
        // and the element text, being the first check, is named as missing.
        var modal = discipleDetailModal;
        // Each call sets the error and returns false on a gap, and the && chain then skips the
        // rest. The gender markers are stored as nodes but must carry a Text of their own, so a
        // marker without one fails here although the fill just shows or hides it.
        return RequireDetailText(modal?.detailElementText, "DetailPage/OverviewCard/TextBg/DetailElementText", out error)
               && RequireDetailText(modal?.detailPreferenceText, "DetailPreference/Value", out error)
               && RequireDetailText(modal?.detailGenderMaleState?.GetComponent<Text>(), "DetailGender/Male", out error)
               && RequireDetailText(modal?.detailGenderFemaleState?.GetComponent<Text>(), "DetailGender/Female", out error)
               && ValidateDiscipleDetailStructuredBindings(out error);
    }

    /// <summary>Checks 6 and 7, after the title is written: the portrait image and the disciple's portrait resource.</summary>
    public bool ValidateDiscipleDetailPortrait(DiscipleState disciple, out string error)
    {
        // A destroyed image still has a reference, so it is tested separately and reported like a
        // missing one.
        var image = discipleDetailModal?.detailPortraitImage;
        if (image == null || image.IsDestroyed)
        {
            error = DetailBindingFailed + "DetailPage/OverviewCard/DetailPortrait is missing or has no Image component.";
            return false;
        }

        // Needs the live image confirmed above. A failure here lies with the disciple's data and
        // not with the template, which is why the message gives the name and the portrait id.
        if (!TryBindDisciplePortrait(image, disciple))
        {
            error = "Disciple detail binding failed for " + disciple.name + ": portrait resource is missing for " + disciple.portraitId + ".";
            return false;
        }

        // Success leaves an empty error, as in the other checks, so callers should go by the
        // returned bool.
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// The parts are tested in the order core stats, techniques, awakening, boost, blessing and
    /// promotion. With gaps in both the boost and the promotion parts, only the boost is reported
    /// until it is mended.
    /// </summary>
    public bool ValidateDiscipleDetailStructuredBindings(out string error) =>
        ValidateDiscipleDetailCoreStatsBindings(out error)
        && ValidateDetailTechniqueBindings(out error)
        && ValidateDetailRefs(discipleDetailModal?.detailAwakeningView, DetailAwakenCardPath, AwakeningRefs, out error)
        && ValidateDetailRefs(discipleDetailModal?.detailBoostView, DetailBoostPath, BoostRefs, out error)
        && ValidateDetailRefs(discipleDetailModal?.detailPrayerView, DetailPrayerPath, PrayerRefs, out error)
        && ValidateDetailRefs(discipleDetailModal?.detailPromoteView, DetailPromotePath, PromoteRefs, out error);

    /// <summary>
    /// The record spans several cards and has no single node of its own, so if it is missing
    /// altogether the life row's path stands for it.
    /// </summary>
    public bool ValidateDiscipleDetailCoreStatsBindings(out string error) =>
        ValidateDetailRefs(discipleDetailModal?.detailCoreStatsView, DetailLifePath, CoreStatsRefs, out error);

    /// <summary>
    /// This and the two methods after it test a single reference outside the tables. They differ in
    /// the kind they pass on, and so in the wording of the error.
    /// </summary>
    public static bool RequireDetailText(Text? text, string path, out string error) =>
        RequireDetail(DText(text, path), out error);

    public static bool RequireDetailObject(Node? node, string path, out string error) =>
        RequireDetail(DObject(node, path), out error);

    public static bool RequireDetailButton(Button? button, string path, out string error) =>
        RequireDetail(DButton(button, path), out error);

    /// <summary>
    /// Used for plain nodes and also for a view record that is missing as a whole, where no
    /// component type could be named.
    /// </summary>
    public static string MissingDetailObjectError(string path) => DetailBindingFailed + path + " is missing.";

    /// <summary>
    /// Turns one reference into a verdict and a message. A missing preference text gives "Disciple
    /// detail binding failed: DetailPreference/Value is missing or has no Text component."
    /// </summary>
    private static bool RequireDetail(DetailRef reference, out string error)
    {
        // Null matches neither type pattern and falls to the last arm. Nodes and components are
        // additionally asked whether they are destroyed, since a non-null reference can outlive
        // its object.
        bool found = reference.Found switch
        {
            Node node => !node.IsDestroyed,
            Component component => !component.IsDestroyed,
            _ => false,
        };
        error = found ? string.Empty
            : reference.Kind switch
            {
                DetailRefKind.Text => DetailBindingFailed + reference.Path + " is missing or has no Text component.",
                DetailRefKind.Button => DetailBindingFailed + reference.Path + " is missing or has no Button component.",
                _ => MissingDetailObjectError(reference.Path),
            };
        return found;
    }

    /// <summary>
    /// Tests the record itself before calling the table function, so the functions below can read
    /// its fields without a null check. The recordPath is used only for the missing record; the
    /// entries bring their own paths.
    /// </summary>
    private static bool ValidateDetailRefs<T>(T? record, string recordPath, Func<T, IEnumerable<DetailRef>> refs, out string error)
        where T : class
    {
        if (record == null)
        {
            error = MissingDetailObjectError(recordPath);
            return false;
        }

        // Stops at the first gap, whose message is already in error. Entries placed earlier in a
        // table are therefore reported first.
        foreach (var r in refs(record))
            if (!RequireDetail(r, out error)) return false;
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Techniques need more than a flat table because the card holds an array of slots. The order
    /// is summary, number of slots, each slot, then the synergy lines.
    /// </summary>
    private bool ValidateDetailTechniqueBindings(out string error)
    {
        const string Card = DetailTechniqueCardPath;
        var view = discipleDetailModal?.detailTechniqueView;
        // A pass here also proves that the view isn't null, which the next line relies on.
        if (!ValidateDetailRefs(view, Card, TechniqueSummaryRefs, out error)) return false;
        var records = view!.records ?? Array.Empty<DiscipleDetailTechniqueRecordView>();
        // The number must match exactly, so a surplus slot fails just like a missing one. A null
        // array counts as 0 slots and gets the same message.
        if (records.Length != DetailTechniqueRecordCount)
        {
            error = DetailBindingFailed + Card + " must declare exactly " + DetailTechniqueRecordCount + " technique records.";
            return false;
        }

        // Each slot has its path built from its index, and the same path names the slot itself
        // when its entry in the array is null. This is stricter than
        // RefreshDiscipleDetailTechnique, which simply skips a null slot.
        for (int i = 0; i < records.Length; i++)
        {
            var path = Card + "/" + TechniqueRecordName(i);
            if (!ValidateDetailRefs(records[i], path, r => TechniqueRecordRefs(r, path), out error)) return false;
        }

        // The same view as in the first check, now with the synergy table. Kept apart so that a
        // gap in a slot is reported before one in the synergy lines.
        return ValidateDetailRefs(view, Card, TechniqueSynergyRefs, out error);
    }

    /// <summary>
    /// Lists labels, separators and suffixes along with the values. The fill doesn't write those
    /// fixed texts, yet a missing one still stops the modal from being filled. A text newly written
    /// by the fill should get an entry here, since the stats are used there without a further test.
    /// </summary>
    private static IEnumerable<DetailRef> CoreStatsRefs(DiscipleDetailCoreStatsView v)
    {
        // Mind the slashes: Life, Karma and Status are paths of whole rows, to which "/Value" and
        // the like are added, while Card, Realm and Attr already end in a slash.
        const string Life = DetailLifePath, Karma = DetailKarmaPath, Status = DetailStatusPath, Card = "DetailPage/StatusCard/";
        const string Realm = DetailRealmCardPath + "/", Attr = DetailAttrCardPath + "/";
        return new[]
        {
            DText(v.lifeLabelText, Life + "/Label"), DText(v.lifeCurrentValueText, Life + "/CurrentValue"),
            DText(v.lifeSeparatorText, Life + "/Separator"), DText(v.lifeMaxValueText, Life + "/MaxValue"),
            DText(v.lifeSuffixText, Life + "/Suffix"), DText(v.lifeTimeRemainingText, Life + "/TimeRemaining"),
            DText(v.karmaLabelText, Karma + "/Label"), DText(v.karmaTierText, Karma + "/Tier"), DText(v.karmaOpenText, Karma + "/Open"),
            DText(v.karmaSignedValueText, Karma + "/SignedValue"), DText(v.karmaCloseText, Karma + "/Close"),
            DText(v.statusLabelText, Status + "/Label"), DText(v.statusValueText, Status + "/Value"),
            DText(v.spiritStoneRateSignText, Card + "DetailSpiritStoneCostText/Sign"),
            DText(v.spiritStoneRateValueText, Card + "DetailSpiritStoneCostText/Value"),
            DText(v.spiritStoneRateSuffixText, Card + "DetailSpiritStoneCostText/Suffix"),
            DText(v.energyRateSignText, Card + "DetailEnergyCostText/Sign"), DText(v.energyRateValueText, Card + "DetailEnergyCostText/Value"),
            DText(v.energyRateSuffixText, Card + "DetailEnergyCostText/Suffix"),
            DText(v.pillRateSignText, Card + "DetailPillCostText/Sign"), DText(v.pillRateValueText, Card + "DetailPillCostText/Value"),
            DText(v.pillRateSuffixText, Card + "DetailPillCostText/Suffix"),
            DText(v.contributionRateSignText, Card + "DetailContributionOutputText/Sign"),
            DText(v.contributionRateValueText, Card + "DetailContributionOutputText/Value"),
            DText(v.contributionRateSuffixText, Card + "DetailContributionOutputText/Suffix"),
            DText(v.reputationRateSignText, Card + "DetailReputationOutputText/Sign"),
            DText(v.reputationRateValueText, Card + "DetailReputationOutputText/Value"),
            DText(v.reputationRateSuffixText, Card + "DetailReputationOutputText/Suffix"),
            DText(v.realmLabelText, Realm + "DetailRealmText/Label"), DText(v.realmValueText, Realm + "DetailRealmText/Value"),
            DText(v.speedValueText, Realm + "DetailSpeedText/Value"), DText(v.speedSuffixText, Realm + "DetailSpeedText/Suffix"),
            DText(v.expCurrentValueText, Realm + "DetailExpText/CurrentValue"), DText(v.expSeparatorText, Realm + "DetailExpText/Separator"),
            DText(v.expMaxValueText, Realm + "DetailExpText/MaxValue"),
            DText(v.qualityLabelText, Attr + "DetailQualityText/Label"), DText(v.qualityValueText, Attr + "DetailQualityText/Value"),
            DText(v.comprehensionLabelText, Attr + "DetailComprehensionText/Label"),
            DText(v.comprehensionValueText, Attr + "DetailComprehensionText/Value"),
            DText(v.constitutionLabelText, Attr + "DetailConstitutionText/Label"),
            DText(v.constitutionValueText, Attr + "DetailConstitutionText/Value"),
            DText(v.perceptionLabelText, Attr + "DetailPerceptionText/Label"), DText(v.perceptionValueText, Attr + "DetailPerceptionText/Value"),
            DText(v.passiveTalentNameText, Attr + "PassiveTalent/Label"), DText(v.passiveTalentEffectText, Attr + "PassiveTalent/Value"),
            DText(v.bloodLabelText, Attr + "DetailBloodText/Label"), DText(v.bloodValueText, Attr + "DetailBloodText/Value"),
            DText(v.forceLabelText, Attr + "DetailForceText/Label"), DText(v.forceValueText, Attr + "DetailForceText/Value"),
            DText(v.combatLabelText, Attr + "DetailCombatText/Label"), DText(v.combatValueText, Attr + "DetailCombatText/Value"),
        };
    }

    /// <summary>
    /// First of the two tables for the technique card. The empty state is required even for a
    /// disciple with techniques, because the fill hides it then and shows it for one without.
    /// </summary>
    private static IEnumerable<DetailRef> TechniqueSummaryRefs(DiscipleDetailTechniqueView v)
    {
        const string Summary = DetailTechniqueCardPath + "/TechniqueSummary", Card = DetailTechniqueCardPath;
        return new[]
        {
            DText(v.titleText, Summary + "/Title"), DText(v.countOpenText, Summary + "/CountOpen"), DText(v.countValueText, Summary + "/CountValue"),
            DText(v.countSeparatorText, Summary + "/CountSeparator"), DText(v.maxValueText, Summary + "/MaxValue"),
            DText(v.countCloseText, Summary + "/CountClose"),
            DObject(v.emptyState, Card + "/EmptyState"), DText(v.emptyText, Card + "/EmptyState/Text"),
        };
    }

    /// <summary>
    /// The slot's root comes first, so a destroyed slot is reported by its own path and not by that
    /// of its first text.
    /// </summary>
    private static IEnumerable<DetailRef> TechniqueRecordRefs(DiscipleDetailTechniqueRecordView r, string path) => new[]
    {
        DObject(r.root, path), DText(r.elementText, path + "/Element"), DText(r.nameText, path + "/Name"),
        DText(r.gradeText, path + "/Grade"), DText(r.typeText, path + "/Type"), DText(r.effectText, path + "/Effect"),
    };

    /// <summary>
    /// Each line consists of a node to show or hide and three texts inside it. Both are required
    /// whether or not the disciple has such pairs, since the fill writes both percentages at each
    /// run.
    /// </summary>
    private static IEnumerable<DetailRef> TechniqueSynergyRefs(DiscipleDetailTechniqueView v)
    {
        const string Same = DetailTechniqueCardPath + "/SameElementSynergy", Gen = DetailTechniqueCardPath + "/GeneratingSynergy";
        return new[]
        {
            DObject(v.sameElementSynergyState, Same), DText(v.sameElementSynergyLabelText, Same + "/Label"),
            DText(v.sameElementSynergyValueText, Same + "/Value"), DText(v.sameElementSynergySuffixText, Same + "/Suffix"),
            DObject(v.generatingSynergyState, Gen), DText(v.generatingSynergyLabelText, Gen + "/Label"),
            DText(v.generatingSynergyValueText, Gen + "/Value"), DText(v.generatingSynergySuffixText, Gen + "/Suffix"),
        };
    }

    /// <summary>
    /// Covers the states that exclude each other, such as unawakened and awakened or available and
    /// complete. The check doesn't look at the disciple's level, so a gap is found with the first
    /// disciple shown and not when one reaches the stage that needs it.
    /// </summary>
    private static IEnumerable<DetailRef> AwakeningRefs(DiscipleDetailAwakeningView v)
    {
        // The reason's path is built from Av, so it lies inside the available state, while the
        // trait has a branch of its own beside the current and next stages.
        const string Un = DetailAwakenCardPath + "/Current/UnawakenedState", Aw = DetailAwakenCardPath + "/Current/AwakenedState";
        const string Trait = DetailAwakenCardPath + "/TraitState", Av = DetailAwakenCardPath + "/Next/AvailableState";
        const string Done = DetailAwakenCardPath + "/Next/CompleteState";
        return new[]
        {
            DObject(v.unawakenedState, Un), DText(v.unawakenedText, Un + "/Text"),
            DObject(v.awakenedState, Aw), DText(v.stageNameText, Aw + "/StageName"),
            DText(v.levelOpenText, Aw + "/Level/Open"), DText(v.levelValueText, Aw + "/Level/Value"),
            DText(v.levelSeparatorText, Aw + "/Level/Separator"), DText(v.levelMaxText, Aw + "/Level/Max"),
            DText(v.levelCloseText, Aw + "/Level/Close"),
            DText(v.hitPointLabelText, Aw + "/HitPoint/Label"), DText(v.hitPointValueText, Aw + "/HitPoint/Value"),
            DText(v.hitPointSuffixText, Aw + "/HitPoint/Suffix"),
            DText(v.attackLabelText, Aw + "/Attack/Label"), DText(v.attackValueText, Aw + "/Attack/Value"), DText(v.attackSuffixText, Aw + "/Attack/Suffix"),
            DText(v.upkeepLabelText, Aw + "/Upkeep/Label"), DText(v.upkeepValueText, Aw + "/Upkeep/Value"), DText(v.upkeepSuffixText, Aw + "/Upkeep/Suffix"),
            DObject(v.traitState, Trait), DText(v.traitNameText, Trait + "/Name"), DText(v.traitSeparatorText, Trait + "/Separator"),
            DText(v.traitDescriptionText, Trait + "/Description"),
            DObject(v.availableState, Av), DText(v.nextLabelText, Av + "/Label"), DText(v.nextStageNameText, Av + "/StageName"),
            DText(v.spiritStoneCostValueText, Av + "/SpiritStoneCost/Value"), DText(v.pillCostValueText, Av + "/PillCost/Value"),
            DText(v.contributionCostValueText, Av + "/ContributionCost/Value"),
            DText(v.requirementLabelText, Av + "/Requirement/Label"), DText(v.requirementRealmText, Av + "/Requirement/Realm"),
            DObject(v.reasonState, Av + "/ReasonState"), DText(v.reasonValueText, Av + "/ReasonState/Value"),
            DObject(v.completeState, Done), DText(v.completeText, Done + "/Text"),
        };
    }

    /// <summary>
    /// The button sits on the part's root, so its path has no suffix. All four states are needed at
    /// each fill, because BindDetailBoostButton switches them all off before it shows one.
    /// </summary>
    private static IEnumerable<DetailRef> BoostRefs(DiscipleDetailBoostView v)
    {
        const string B = DetailBoostPath;
        return new[]
        {
            DButton(v.button, B),
            DObject(v.doubleReadyState, B + "/DoubleReadyState"), DText(v.doubleReadyText, B + "/DoubleReadyState/Text"),
            DObject(v.doubleActiveState, B + "/DoubleActiveState"), DText(v.doubleActiveLabelText, B + "/DoubleActiveState/Label"),
            DText(v.doubleActiveDurationText, B + "/DoubleActiveState/Value"),
            DObject(v.rejuvenationReadyState, B + "/RejuvenationReadyState"), DText(v.rejuvenationReadyText, B + "/RejuvenationReadyState/Text"),
            DObject(v.rejuvenationCooldownState, B + "/RejuvenationCooldownState"),
            DText(v.rejuvenationCooldownLabelText, B + "/RejuvenationCooldownState/Label"),
            DText(v.rejuvenationCooldownDurationText, B + "/RejuvenationCooldownState/Value"),
        };
    }

    /// <summary>
    /// By its path the current state lies inside the ready state, so the gathered bonus is part of
    /// that face. The full state stands beside them with its own texts.
    /// </summary>
    private static IEnumerable<DetailRef> PrayerRefs(DiscipleDetailPrayerView v)
    {
        // B is the root that carries the button, and Cur the nested node for the bonus gathered so
        // far.
        const string B = DetailPrayerPath, Cur = DetailPrayerPath + "/ReadyState/CurrentState";
        return new[]
        {
            DButton(v.button, B),
            DObject(v.readyState, B + "/ReadyState"), DText(v.readyLabelText, B + "/ReadyState/Label"),
            DText(v.readyBonusValueText, B + "/ReadyState/Value"), DText(v.readySuffixText, B + "/ReadyState/Suffix"),
            DObject(v.currentState, Cur), DText(v.currentOpenText, Cur + "/Open"), DText(v.currentValueText, Cur + "/Value"),
            DText(v.currentPercentText, Cur + "/Percent"), DText(v.currentCloseText, Cur + "/Close"),
            DObject(v.fullState, B + "/FullState"), DText(v.fullLabelText, B + "/FullState/Label"),
            DText(v.fullValueText, B + "/FullState/Value"), DText(v.fullSuffixText, B + "/FullState/Suffix"),
        };
    }

    /// <summary>
    /// No state nodes here: BindDetailPromoteButton shows or hides the button as a whole and writes
    /// the tier and the cost. The label is checked although that method leaves it as the template
    /// has it.
    /// </summary>
    private static IEnumerable<DetailRef> PromoteRefs(DiscipleDetailPromoteView v) => new[]
    {
        DButton(v.button, DetailPromotePath), DText(v.labelText, DetailPromotePath + "/Label"),
        DText(v.tierText, DetailPromotePath + "/Tier"), DText(v.costValueText, DetailPromotePath + "/Cost/Value"),
    };
}
