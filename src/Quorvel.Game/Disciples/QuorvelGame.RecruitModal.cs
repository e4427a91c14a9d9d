/*
 * Checks and fills the recruit modal, pairing each card with the candidate at the same position in
 * currentRecruitCandidates. The recruit page's start methods call EnsureRecruitModalReady first;
 * OpenRecruitment then generates the candidates, calls RefreshRecruitModal and shows the modal.
 * RefreshRecruitModal hands each pair to BindRecruitCandidateCard, which shows a card only after
 * its bindings, border and portrait have succeeded, so a failure hides that one card and leaves
 * the other alone. The select button passes the candidate's index to ConfirmRecruitCandidate, so
 * the list must keep its order while the modal is open.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The recruit modal: two candidate cards with portrait, identity, aptitudes and a comment, a select
// button each, the reroll button and the close button. Its template is checked before a recruitment
// may start, so a broken one never takes the player's price.
public partial class QuorvelGame
{
    /// <summary>
    /// The order matches recruitCandidateCards and the length is the number of cards the check
    /// demands. The names go into the logged path: a second card without its speed label is
    /// reported as Dialog/CandidateRight/Speed/Label.
    /// </summary>
    private static readonly string[] RecruitCardNames = { "CandidateLeft", "CandidateRight" };

    /// <summary>
    /// Stops at the first missing part, logs it and toasts. Callers test the result before
    /// EnsureCanStartRecruit, so false ends the start before a free recruit, stones or an ad are
    /// used.
    /// </summary>
    public bool EnsureRecruitModalReady()
    {
        var modal = recruitModal;
        if (modal == null || IsMissing(modal.root))
        {
            Log.Error("Recruit candidate modal UI path aborted because recruitCandidateModalPrefab is missing.", Node);
            Toast("招募弹窗配置缺失", "warning");
            return false;
        }

        if (modal.titleText == null) return AbortIncompleteRecruitModal("Dialog/Header/Title");
        if (modal.closeButton == null) return AbortIncompleteRecruitModal("Dialog/Header/Close");
        if (recruitCapacityWarningText == null) return AbortIncompleteRecruitModal("Dialog/CapacityWarning");
        if (recruitRefreshCandidatesButton == null || recruitRefreshCandidatesText == null) return AbortIncompleteRecruitModal("Dialog/RefreshCandidates");
        // The length must be equal before the loop below runs, because it indexes the cards by
        // RecruitCardNames; a shorter array would throw there.
        if (recruitCandidateCards == null || recruitCandidateCards.Length != RecruitCardNames.Length)
            return AbortIncompleteRecruitModal("Dialog/CandidateLeft|CandidateRight");
        for (int i = 0; i < RecruitCardNames.Length; i++)
        {
            // A null card needs no test here: it comes back as "Card" and is reported like any
            // other missing part.
            var missing = GetMissingRecruitCandidateBinding(recruitCandidateCards[i]);
            if (missing.Length > 0) return AbortIncompleteRecruitModal("Dialog/" + RecruitCardNames[i] + "/" + missing);
        }
        return true;
    }

    /// <summary>
    /// The result is false in every case, so a check can log, toast and leave in a single return
    /// statement.
    /// </summary>
    public bool AbortIncompleteRecruitModal(string path)
    {
        Log.Error("Recruit candidate modal UI path aborted because the prefab binding is incomplete: " + path + ".", Node);
        Toast("招募弹窗配置不完整", "warning");
        return false;
    }

    /// <summary>The path of the card's first missing part, or the empty text when the card is complete.</summary>
    public static string GetMissingRecruitCandidateBinding(RecruitCandidateCardView? card)
    {
        // This test comes first because the lines after it read the card's fields directly.
        if (card == null || IsMissing(card.root)) return "Card";
        if (card.portraitImage == null) return "Portrait";
        if (card.nameText == null) return "Name";
        // The order around || matters: GetComponent runs only once IsMissing has ruled out an
        // absent node. The binder shows or hides the gender nodes without writing to them, so
        // their Text is only checked for presence.
        if (IsMissing(card.genderMaleState) || card.genderMaleState!.GetComponent<Engine.UI.Text>() == null) return "Gender/Male";
        if (IsMissing(card.genderFemaleState) || card.genderFemaleState!.GetComponent<Engine.UI.Text>() == null) return "Gender/Female";
        if (card.elementText == null) return "Quality/ElementValue";
        if (card.qualitySeparatorText == null) return "Quality/Separator";
        if (card.qualityText == null) return "Quality/QualityValue";
        if (card.lifespanLabelText == null) return "Lifespan/Label";
        if (card.lifespanText == null) return "Lifespan/Value";
        if (card.speedLabelText == null) return "Speed/Label";
        if (card.speedText == null) return "Speed/Value";
        if (card.comprehensionLabelText == null) return "Comprehension/Label";
        if (card.comprehensionText == null) return "Comprehension/Value";
        if (card.constitutionLabelText == null) return "Constitution/Label";
        if (!HasCompleteRecruitAttributeStates(card.constitutionValueStates, QuorvelConfig.Constitutions)) return "Constitution/Value";
        if (card.perceptionLabelText == null) return "Perception/Label";
        if (!HasCompleteRecruitAttributeStates(card.perceptionValueStates, QuorvelConfig.Perceptions)) return "Perception/Value";
        if (card.karmaLabelText == null) return "Karma/KarmaLabelText";
        var karma = card.karmaValueStates;
        // The null and length tests must precede Any, which would throw on a null array.
        if (karma == null || karma.Length != QuorvelConfig.DiscipleKarmaTiers.Length
            || karma.Any(s => s == null || IsMissing(s.root) || s.primaryText == null))
            return "Karma/KarmaValueStates";
        if (card.preferenceLabelText == null) return "Preference/Label";
        if (card.preferenceText == null) return "Preference/Value";
        if (card.commentOpenQuoteText == null) return "Image/Comment/OpenQuote";
        if (card.commentText == null) return "Image/Comment/Value";
        if (card.commentCloseQuoteText == null) return "Image/Comment/CloseQuote";
        if (card.selectButton == null) return "Select";
        if (card.selectButtonText == null) return "Select/Text";
        return string.Empty;
    }

    /// <summary>One state per table entry, each with exactly that id, a root and a primary text.</summary>
    public static bool HasCompleteRecruitAttributeStates(IReadOnlyList<VisualStateView?>? states, IReadOnlyList<DiscipleAttributeDef>? table)
    {
        // Equal counts together with one match per entry leave no room for spare or doubled
        // states. For a table with ids a and b, the states a, a fail because a matches twice, and
        // a, c fail because b matches nothing.
        if (states == null || table == null || states.Count != table.Count) return false;
        foreach (var entry in table)
        {
            // Counts every match instead of stopping at the first, so that a duplicate id is
            // noticed.
            int matches = 0;
            foreach (var s in states)
                if (s != null && s.stateId == entry.id && !IsMissing(s.root) && s.primaryText != null) matches++;
            if (matches != 1) return false;
        }
        return true;
    }

    /// <summary>Switches the card's border to the quality; a card without a full, unique set of six borders is hidden.</summary>
    public bool TryActivateRecruitBorderState(RecruitCandidateCardView? card, string? qualityId)
    {
        var borders = card?.borderStates;
        // The whole set is checked, not just the wanted quality, so a border missing for another
        // quality hides this card too. The null test on the card stands first because the root is
        // read right after it.
        bool usable = card != null && !IsMissing(card.root) && !string.IsNullOrEmpty(qualityId) && borders != null
            && borders.Length == QuorvelConfig.RootQualities.Length
            && QuorvelConfig.RootQualities.All(q => borders.Count(b => b != null && b.stateId == q.id && !IsMissing(b.root)) == 1);
        if (!usable)
        {
            Log.Error("招募候选品质边框绑定失败：预制体缺少完整且唯一的六档灵根品质边框状态。", Node);
            SetShown(card?.root, false);
            return false;
        }

        // The set check compares the borders with the quality table and never looks for qualityId
        // in it. An id outside the table therefore gets this far, and a null or rootless result
        // hides the card.
        var member = ActivateVisualState(borders, qualityId);
        if (member != null && !IsMissing(member.root)) return true;
        Log.Error("招募候选品质边框绑定失败：未找到品质状态 " + qualityId + "。", Node);
        SetShown(card!.root, false);
        return false;
    }

    /// <summary>
    /// Safe to repeat for the same offer, as it rereads the candidates and rolls nothing.
    /// OpenRecruitment calls it after generating the pair and before showing the modal.
    /// </summary>
    public void RefreshRecruitModal()
    {
        var modal = recruitModal;
        if (modal == null) return;
        EnsureFreeRecruitState();
        // Choosing runs through the cards' own select buttons and leaving through the close
        // button, so the general body and buttons stay hidden.
        SetShown(modal.bodyText?.Node, false);
        SetShown(modal.primaryButton?.Node, false);
        SetShown(modal.secondaryButton?.Node, false);
        Rebind(modal.closeButton, CloseRecruitModal);

        // Read once, so both cards judge their select button by the same count.
        int free = GetFreeRecruitRemaining();
        SetShown(recruitCapacityWarningText?.Node, !HasRecruitCapacity());
        Rebind(recruitRefreshCandidatesButton, ShowRecruitRefreshAd);

        var cards = recruitCandidateCards ?? Array.Empty<RecruitCandidateCardView?>();
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            // Cards beyond the candidate list are hidden: with one candidate, card 0 is bound and
            // card 1 disappears; with an empty list both disappear.
            if (i < currentRecruitCandidates.Count) BindRecruitCandidateCard(card, currentRecruitCandidates[i], i, free);
            else SetShown(card.root, false);
        }
    }

    /// <summary>
    /// The index must be the candidate's position in currentRecruitCandidates, since the select
    /// button later looks it up there. Each failed check hides the card and returns before any text
    /// is written.
    /// </summary>
    public void BindRecruitCandidateCard(RecruitCandidateCardView card, DiscipleState candidate, int index, int freeRemaining)
    {
        var quality = QuorvelConfig.Quality(candidate.qualityId);
        var element = QuorvelConfig.Element(candidate.elementId);
        var comprehension = QuorvelConfig.Comprehension(candidate.comprehensionId);
        var constitution = QuorvelConfig.Constitution(candidate.constitutionId);
        var perception = QuorvelConfig.Perception(candidate.perceptionId);
        var karma = QuorvelConfig.DiscipleKarmaTier(candidate.karmaValue);
        var preference = QuorvelConfig.PreferenceTag(candidate.preferenceTagId);
        // Room in the sect is required in every case; after that one way of paying is enough.
        // OpenRecruitment sets currentRecruitCostCommitted, so a player with 0 free recruits and 0
        // stones left can still choose from an offer already paid for.
        bool selectable = HasRecruitCapacity()
            && (freeRemaining > 0 || currentRecruitCostCommitted || currentRecruitIsAdReward || CanAfford(GetRecruitCost()));

        // RefreshRecruitModal does not run EnsureRecruitModalReady, so the card is checked again
        // here; the writes below read its fields without null tests.
        var missing = GetMissingRecruitCandidateBinding(card);
        if (missing.Length > 0)
        {
            var name = IsMissing(card.root) ? "Card" : card.root!.Name;
            Log.Error("Recruit candidate binding failed: " + name + " is missing required structured attribute binding: " + missing + ".", Node);
            SetShown(card.root, false);
            return;
        }

        // The border goes by the candidate's raw quality id, not by the looked-up entry, so an id
        // without a border hides the card before a quality name is written.
        if (!TryActivateRecruitBorderState(card, candidate.qualityId)) return;
        if (!TryBindDisciplePortrait(card.portraitImage, candidate))
        {
            Log.Error("招募候选头像绑定失败：" + candidate.name + "（" + candidate.portraitId + "）。", Node);
            SetShown(card.root, false);
            return;
        }

        SetShown(card.root, true);
        SetShown(card.portraitText?.Node, false);
        WriteText(card.nameText, candidate.name ?? string.Empty);
        // Exact match: any other value, null included, shows the male state.
        bool female = candidate.gender == "female";
        SetShown(card.genderFemaleState, female);
        SetShown(card.genderMaleState, !female);
        WriteText(card.elementText, element.name);
        WriteText(card.qualityText, quality.name);
        WriteText(card.lifespanText, Whole(candidate.age) + "/" + Whole(GetEffectiveLifespan(candidate)) + "岁");
        WriteText(card.speedText, QuorvelConfig.FormatFixed(GetCultivationSpeedWithoutBuilding(candidate), "0.0") + "/s");
        WriteText(card.comprehensionText, comprehension.name);

        // These three attributes have one text per state, so the name must go into the text of the
        // state just activated, not into a fixed field.
        WriteText(ActivateVisualState(card.constitutionValueStates, constitution.id)?.primaryText, constitution.name);
        WriteText(ActivateVisualState(card.perceptionValueStates, perception.id)?.primaryText, perception.name);
        WriteText(ActivateVisualState(card.karmaValueStates, karma.id)?.primaryText, karma.name);

        WriteText(card.preferenceText, preference.name);
        WriteText(card.commentText, GenerateRecruitComment(candidate));

        SetButtonState(card.selectButton, null, selectable);
        // The index is this call's own parameter, so each card's handler keeps its own number; a
        // captured loop variable would have changed by the time of the click.
        // ConfirmRecruitCandidate checks the range and the capacity again.
        Rebind(card.selectButton, () => ConfirmRecruitCandidate(index));
    }
}
