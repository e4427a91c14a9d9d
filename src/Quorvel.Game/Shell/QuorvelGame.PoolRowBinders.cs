/*
 * Turns the node tree of a row into a view object that holds its images, texts, buttons and child
 * nodes, each looked up by a fixed child path. There are two styles. The TryWire methods and
 * WireDispatchDiscipleRow judge the row themselves, log an error and give null when a part is
 * missing. The static Wire methods return a view even with parts missing, so each has a matching
 * completeness test that must run before the view is used. The row pools call both kinds, so a
 * child renamed in a prefab needs its path changed here too.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>Binders and completeness tests of the pooled rows.</summary>
public partial class QuorvelGame
{
    /// <summary>
    /// Gives a view only when the icon and both texts were found; otherwise it logs one error and
    /// sets view to null. The index serves only the error text. AscensionPool uses this as its Bind
    /// step and passes the null on.
    /// </summary>
    public bool TryWireAscensionRecordRow(Node? row, int index, out AscensionRecordRowView? view)
    {
        // The lookups run before row is tested, so the helpers are also handed a null row; the
        // test below decides whether the result counts.
        var candidate = new AscensionRecordRowView
        {
            root = row,
            iconImage = ImageAt(row, "Icon"),
            nameText = TextAt(row, "Name"),
            sexText = TextAt(row, "Sex"),
        };
        if (row != null && AllFound(candidate.iconImage, candidate.nameText, candidate.sexText))
        {
            view = candidate;
            return true;
        }

        Log.Error("Ascension UI binding failed: RecordRows/AscensionRecordRow[" + Index(index) +
                  "] must contain an Icon Image plus Name and Sex Text objects.");
        view = null;
        return false;
    }

    /// <summary>
    /// Works like TryWireAscensionRecordRow, but its error names the first missing part.
    /// </summary>
    public bool TryWireAchievementRow(Node? row, int index, out AchievementRowView? view)
    {
        var candidate = new AchievementRowView
        {
            root = row,
            titleText = TextAt(row, "Title"),
            descText = TextAt(row, "Desc"),
            unlockedState = Child(row, "Unlocked"),
            lockedState = Child(row, "Locked"),
        };
        // The chain stops at the first gap, so the order matters: Unlocked is tested for null
        // before its Image is read, and Locked before its Text child. A row with Title, Desc and
        // an Unlocked node without an Image yields "Unlocked Image", even if Locked is missing as
        // well.
        var missing =
            candidate.titleText == null ? "Title"
            : candidate.descText == null ? "Desc"
            : candidate.unlockedState == null ? "Unlocked"
            : candidate.unlockedState.GetComponent<Image>() == null ? "Unlocked Image"
            : candidate.lockedState == null ? "Locked"
            : TextAt(candidate.lockedState, "Text") == null ? "Locked/Text"
            : null;
        if (row != null && missing == null)
        {
            view = candidate;
            return true;
        }

        // The "Title" fallback is reached only when row is null and the chain still named nothing.
        Log.Error("Achievement UI binding failed: AchievementRows/AchievementRow[" + Index(index) +
                  "] is missing required Text binding at " + (missing ?? "Title") + ".");
        view = null;
        return false;
    }

    /// <summary>
    /// Asks for the same parts as the chain in TryWireAchievementRow, so a part added to one
    /// belongs in the other. It doesn't look at the root; AchievementPool tests that before calling
    /// it.
    /// </summary>
    private static bool HasCompleteAchievementRow(AchievementRowView v) =>
        v.titleText != null && v.descText != null && v.unlockedState?.GetComponent<Image>() != null
        && v.lockedState != null && TextAt(v.lockedState, "Text") != null;

    /// <summary>
    /// Binds the header and the container for entries, not the entries themselves:
    /// EnsureRelationshipEntries fills those later. The bonus states have a fixed order, positive
    /// at index 0 and negative at index 1, and bind only a primary text.
    /// </summary>
    public static RelationshipGroupView WireRelationshipGroup(Node? group) => new()
    {
        root = group,
        portraitImage = ImageAt(group, "Header/DisciplePortraitImage"),
        titleText = TextAt(group, "Header/DiscipleNameText"),
        realmText = TextAt(group, "Header/DiscipleRealmText"),
        bonusStates = new[]
        {
            WireVisualState(Child(group, "Header/BonusStates/PositiveState"), "positive", "ValueText", null, null),
            WireVisualState(Child(group, "Header/BonusStates/NegativeState"), "negative", "ValueText", null, null),
        },
        entriesContent = Child(group, "Entries"),
    };

    /// <summary>
    /// Covers the entries as well, so one broken entry makes its whole group incomplete. An empty
    /// entries array passes, because All is true for no elements.
    /// </summary>
    public static bool IsCompleteRelationshipGroup(RelationshipGroupView? group) =>
        group != null && !IsMissing(group.root) && group.portraitImage != null && group.titleText != null && group.realmText != null
        && group.bonusStates.Length == 2 && group.bonusStates.All(s => s?.root != null && s.primaryText != null)
        && group.entriesContent != null && group.entries.All(IsCompleteRelationshipEntry);

    /// <summary>
    /// Builds one affinity state per configured tier, in the order of AffinityTiers, from the child
    /// "AffinityStates/" plus the tier id. A tier added to the config therefore needs a child of
    /// that id in the prefab, or the entry counts as incomplete.
    /// </summary>
    public static RelationshipEntryView WireRelationshipEntry(Node? entry) => new()
    {
        root = entry,
        portraitImage = ImageAt(entry, "DisciplePortraitImage"),
        relationIconText = TextAt(entry, "RelationIconText"),
        nameText = TextAt(entry, "Top/NameText"),
        roleText = TextAt(entry, "Top/RoleText"),
        affinityStates = QuorvelConfig.AffinityTiers
            .Select(t => WireVisualState(Child(entry, "AffinityStates/" + t.id), t.id, "Tier", "Affinity", "Slider"))
            .ToArray(),
        dissolveButton = ButtonAt(entry, "Dissolve"),
    };

    /// <summary>
    /// The length is compared with the tiers because All alone would accept an empty array. Unlike
    /// a bonus state, an affinity state also needs its secondary text and slider.
    /// </summary>
    public static bool IsCompleteRelationshipEntry(RelationshipEntryView? entry) =>
        entry != null && !IsMissing(entry.root) && entry.portraitImage != null && entry.relationIconText != null
        && entry.nameText != null && entry.roleText != null && entry.dissolveButton != null
        && entry.affinityStates.Length == QuorvelConfig.AffinityTiers.Length
        && entry.affinityStates.All(s => s?.root != null && s.primaryText != null && s.secondaryText != null && s.slider != null);

    public static RelationshipCliqueView WireRelationshipClique(Node? clique) => new()
    {
        root = clique,
        titleText = TextAt(clique, "Top/Title"),
        membersText = TextAt(clique, "Members"),
    };

    public static bool IsCompleteRelationshipClique(RelationshipCliqueView? clique) =>
        clique != null && !IsMissing(clique.root) && clique.titleText != null && clique.membersText != null;

    /// <summary>
    /// The button is read from the row's own node, not from a child. Nothing is logged here; the
    /// pool made by CandidatePool reports an incomplete row with its list name and index.
    /// </summary>
    public static MasterApprenticeCandidateView WireMasterApprenticeCandidate(Node? row) => new()
    {
        root = row,
        button = row?.GetComponent<Button>(),
        maleGenderImage = ImageAt(row, "MaleGenderImage"),
        femaleGenderImage = ImageAt(row, "FemaleGenderImage"),
        nameText = TextAt(row, "DiscipleNameText"),
        realmText = TextAt(row, "RealmText"),
        masterQuotaTitle = Child(row, "MasterQuotaTitleText"),
        masterQuotaCountText = TextAt(row, "MasterQuotaCountText"),
        realmGapWarning = Child(row, "RealmGapWarningText"),
        existingRelationshipWarning = Child(row, "ExistingRelationshipWarningText"),
        masterRealmWarning = Child(row, "MasterRealmWarningText"),
        masterCapacityWarning = Child(row, "MasterCapacityWarningText"),
        selectedHighlightImage = ImageAt(row, "SelectedHighlightImage"),
        disabledOverlayImage = ImageAt(row, "DisabledOverlayImage"),
    };

    /// <summary>
    /// Requires all four warning nodes and both gender images, even though a given row may not show
    /// them. CandidatePool uses it both for fresh rows and for deciding on reuse.
    /// </summary>
    public static bool IsCompleteRelationshipCandidateRow(MasterApprenticeCandidateView? row) =>
        row != null && !IsMissing(row.root) && AllFound(row.button, row.maleGenderImage, row.femaleGenderImage, row.nameText,
            row.realmText, row.masterQuotaTitle, row.masterQuotaCountText, row.realmGapWarning, row.existingRelationshipWarning,
            row.masterRealmWarning, row.masterCapacityWarning, row.selectedHighlightImage, row.disabledOverlayImage);

    /// <summary>One row of the mission disciple picker; nothing, after one error line, when it is incomplete.</summary>
    public DispatchDiscipleRowView? WireDispatchDiscipleRow(Node? row) =>
        BoundOrLogged(row, "Dispatch disciple row binding failed: the row prefab instance is missing.",
            r => new DispatchDiscipleRowView
            {
                root = r,
                nameText = TextAt(r, "NameText"),
                locationText = TextAt(r, "LocationText"),
                realmText = TextAt(r, "RealmText"),
                bonusText = TextAt(r, "BonusText"),
                chooseButton = r.GetComponent<Button>(),
                recommendedState = Child(r, "RecommendedState"),
            },
            v => AllFound(v.nameText, v.locationText, v.realmText, v.bonusText, v.chooseButton, v.recommendedState),
            r => "Dispatch disciple row binding failed: " + r.Name +
                 " must contain NameText, LocationText, RealmText, BonusText, RecommendedState, and a Button.");

    /// <summary>
    /// The learn and unequip labels are children of the Action node that carries the button, so
    /// hiding that node hides them too.
    /// </summary>
    public static TechniqueLearnRowView WireTechniqueLearnRow(Node? root) => new()
    {
        root = root,
        gradeIconImage = ImageAt(root, "IconPlaceholder"),
        titleText = TextAt(root, "Title"),
        metaText = TextAt(root, "Meta"),
        effectText = TextAt(root, "Effect"),
        actionButton = ButtonAt(root, "Action"),
        learnActionState = Child(root, "Action/LearnText"),
        unequipActionState = Child(root, "Action/UnequipText"),
        lockedState = Child(root, "LockedState"),
        matchState = Child(root, "MatchState"),
    };

    /// <summary>
    /// This is the whole reuse test of a technique pool, which compares neither container nor
    /// template.
    /// </summary>
    public static bool HasCompleteTechniqueLearnRow(TechniqueLearnRowView? row) =>
        row != null && !IsMissing(row.root) && AllFound(row.gradeIconImage, row.titleText, row.metaText, row.effectText,
            row.actionButton, row.learnActionState, row.unequipActionState, row.lockedState, row.matchState);
}
