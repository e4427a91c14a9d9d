/*
 * Holds the scene references behind the relationship, clique, master-and-apprentice, legacy and
 * prayer modals, as plain fields without methods. The relationship modal nests two levels deep,
 * groups and then entries, while the others keep flat arrays of rows. Every array starts empty
 * rather than null, so a loop that runs before binding does nothing, whereas single nodes, texts
 * and buttons start null and need a check. The records keep neither disciple ids nor selection, so
 * that knowledge has to come from the code that fills them.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// Records of the relationship, clique, master-and-apprentice, legacy and prayer modals.

/// <summary>The content of the relationship modal.</summary>
public class RelationshipModalView
{
    public Node? root;
    public RelationshipStatView[] stats = Array.Empty<RelationshipStatView>();
    public Button? actionButton;
    public Text? actionButtonText;
    public Button? groupDetailButton;
    public Text? helperText;
    public Node? emptyState;
    public Text? emptyTitleText;
    public Text? emptyDescText;
    public ScrollRect? groupsScroll;
    /// <summary>
    /// The content node and the array below are independent: a group node added under the content
    /// is not seen by a loop over the array until a view for it is stored there too.
    /// </summary>
    public Node? groupsContent;
    public RelationshipGroupView[] groups = Array.Empty<RelationshipGroupView>();
}

/// <summary>One statistic of the relationship modal.</summary>
public class RelationshipStatView
{
    public Node? root;
    public Text? valueText;
    public Text? labelText;
}

/// <summary>One disciple's group of relationships.</summary>
public class RelationshipGroupView
{
    public Node? root;
    public Image? portraitImage;
    public Text? titleText;
    public Text? realmText;
    /// <summary>
    /// Each look carries its own stateId, so it can be found by id instead of by its position in
    /// the array.
    /// </summary>
    public VisualStateView[] bonusStates = Array.Empty<VisualStateView>();
    public Node? entriesContent;
    /// <summary>
    /// Entries belong to their group, so reaching all of them takes two loops: two groups with 2
    /// and 3 entries give five views spread over two arrays.
    /// </summary>
    public RelationshipEntryView[] entries = Array.Empty<RelationshipEntryView>();
}

/// <summary>One relationship inside a group.</summary>
public class RelationshipEntryView
{
    public Node? root;
    public Image? portraitImage;
    public Text? relationIconText;
    public Text? nameText;
    public Text? roleText;
    public VisualStateView[] affinityStates = Array.Empty<VisualStateView>();
    /// <summary>
    /// The entry does not record which two disciples it joins. The click handler has to bring that
    /// pair along, and a view reused for another pair needs its old handler replaced.
    /// </summary>
    public Button? dissolveButton;
}

/// <summary>The content of the clique modal.</summary>
public class RelationshipCliqueModalView
{
    public Node? root;
    public Text? tipsText;
    public ScrollRect? scroll;
    public Node? content;
    public RelationshipCliqueView[] cliques = Array.Empty<RelationshipCliqueView>();
}

/// <summary>One clique card.</summary>
public class RelationshipCliqueView
{
    public Node? root;
    public Text? titleText;
    /// <summary>
    /// A single text holds the whole clique, so the members have to be joined into one string
    /// before it is set.
    /// </summary>
    public Text? membersText;
}

/// <summary>The master-and-apprentice form inside the relationship modal.</summary>
public class MasterApprenticeModalView
{
    public Node? root;
    public Text? masterPreviewText;
    public Text? apprenticePreviewText;
    public ScrollRect? masterRowsScroll;
    public Node? masterRowsContent;
    /// <summary>
    /// Masters and apprentices share one candidate class, so the row itself does not tell which
    /// side it is on; only the array that holds it does.
    /// </summary>
    public MasterApprenticeCandidateView[] masterRows = Array.Empty<MasterApprenticeCandidateView>();
    public ScrollRect? apprenticeRowsScroll;
    public Node? apprenticeRowsContent;
    public MasterApprenticeCandidateView[] apprenticeRows = Array.Empty<MasterApprenticeCandidateView>();
    public Node? apprenticeHintRoot;
    public Text? apprenticeHintText;
}

/// <summary>One master or apprentice candidate.</summary>
public class MasterApprenticeCandidateView
{
    public Node? root;
    public Button? button;
    /// <summary>
    /// Gender is shown by two images rather than one with a changing picture, so a reused row has
    /// to switch both.
    /// </summary>
    public Image? maleGenderImage;
    public Image? femaleGenderImage;
    public Text? nameText;
    public Text? realmText;
    public Node? masterQuotaTitle;
    public Text? masterQuotaCountText;
    /// <summary>
    /// Each of the four warnings has its own node, so several can show at once, for example a realm
    /// gap together with an existing relationship. A reused row has to reset all four.
    /// </summary>
    public Node? realmGapWarning;
    public Node? existingRelationshipWarning;
    public Node? masterRealmWarning;
    public Node? masterCapacityWarning;
    public Image? selectedHighlightImage;
    public Image? disabledOverlayImage;
}

/// <summary>The content of the legacy-inheritance modal.</summary>
public class LegacyModalView
{
    public Node? root;
    public Text? donorText;
    public Text? hintText;
    public Node? emptyState;
    public Text? emptyText;
    public LegacyCandidateRowView[] candidateRows = Array.Empty<LegacyCandidateRowView>();
    public Text? pageText;
    public Button? prevButton;
    public Text? prevButtonText;
    public Button? nextButton;
    public Text? nextButtonText;
    public Text? expText;
    public Text? qualityText;
    public Text? lifespanText;
    public Text? buffText;
    public Node? techniqueSection;
    public LegacyTechniquePreviewRowView[] techniqueRows = Array.Empty<LegacyTechniquePreviewRowView>();
}

/// <summary>One heir slot of the legacy modal; <see cref="index"/> is its place on the page, 0 to 5.</summary>
public class LegacyCandidateRowView
{
    /// <summary>
    /// Counts within the page, not within the whole list. With six slots to a page, index 2 on the
    /// third page is candidate 2 * 6 + 2 = 14, counted from 0. The default is 0, so a slot whose
    /// index was not set passes for the first one.
    /// </summary>
    public int index;
    public Node? root;
    public Button? button;
    public Text? nameText;
    public Text? realmText;
    public Text? previewText;
    public Node? selectedState;
    public Node? disabledState;
}

/// <summary>One technique that may pass on to the heir.</summary>
public class LegacyTechniquePreviewRowView
{
    public Node? root;
    public Text? nameText;
    public Text? chanceText;
}

/// <summary>The content of the prayer modal.</summary>
public class PrayerModalView
{
    public Node? root;
    public Text? buildingNameText;
    public Text? buildingLevelText;
    public Text? multiplierText;
    public Text? luckText;
    public Text? bonusChanceText;
    public Text? spiritStoneCostText;
    public Text? energyCostText;
    public Text? statusText;
    /// <summary>
    /// The modal's record has no button field; the prayer itself has to be triggered from outside
    /// this record.
    /// </summary>
    public PrayerEffectRowView[] effectRows = Array.Empty<PrayerEffectRowView>();
}

/// <summary>One possible prayer bonus.</summary>
public class PrayerEffectRowView
{
    public Node? root;
    public Text? titleText;
    public Text? descText;
}
