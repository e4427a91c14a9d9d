/*
 * Binds an arena modal, an achievement list and a daily-affairs modal to the nodes of their
 * templates by child path. WireArenaModal gathers what it finds into one record and returns it,
 * while the other two methods write straight into fields of the game object. They differ in
 * strictness: the arena and achievement wiring log an error and give up when one of their checks
 * fails, whereas the daily-affairs wiring stores whatever the lookups give. WireAchievementRows
 * takes its root from achievementModal, so that must be set before the call; the other two receive
 * the root as an argument.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>Wiring of the arena modal, the achievement list and the daily-affairs modal.</summary>
public partial class QuorvelGame
{
    /// <summary>
    /// Both the size of the candidate array and the child count WireArenaModal demands of
    /// CandidateRows, so this value and the template have to change together.
    /// </summary>
    public const int ArenaCandidateRowCount = 8;

    // Achievement list.
    public Node? achievementRowsContent;
    public Text? achievementProgressText;
    public Slider? achievementProgressBar;
    public AchievementRowView[] achievementRows = Array.Empty<AchievementRowView>();

    // Daily affairs.
    public Text? dailyAffairsSummaryCompletedValueText;
    public Text? dailyAffairsSummarySeparatorText;
    public Text? dailyAffairsSummaryTotalValueText;
    public Node? dailyAffairsSummaryIncompleteState;
    public Node? dailyAffairsSummaryCompleteState;
    public Node? dailyAffairsStreakNoneState;
    public Node? dailyAffairsStreakActiveState;
    public Text? dailyAffairsStreakValueText;
    public Slider? dailyAffairsProgress;
    public DailyAffairRowView?[] dailyAffairRows = Array.Empty<DailyAffairRowView?>();
    public Node? dailyAffairsBonusPanel;
    public Text? dailyAffairsBonusStreakValueText;
    public Node? dailyAffairsBonusPendingState;
    public Node? dailyAffairsBonusClaimedState;
    public Button? dailyAffairsBonusButton;
    public Node? dailyAffairsBonusNormalState;
    public Node? dailyAffairsBonusAdState;

    /// <summary>
    /// Has three outcomes: a filled record, a record for a missing root whose candidate rows are
    /// wired from null, or null when the root exists but its candidate rows or pager fail a check.
    /// A null result therefore means a template that breaks the rules, not an absent modal.
    /// </summary>
    public ArenaModalView? WireArenaModal(Node? root)
    {
        var view = new ArenaModalView
        {
            root = root,
            closeButton = ButtonAt(root, "Header/Close"),
            registrationPanel = Child(root, "RegistrationPanel"),
            totalPointsValueText = TextAt(root, "RegistrationPanel/Summary/TotalPoints/Value"),
            activeVenueCountText = TextAt(root, "RegistrationPanel/Summary/Hint/VenueCount"),
            battleLogPanel = Child(root, "BattleLogPanel"),
            battleLogEmptyState = Child(root, "BattleLogPanel/EmptyState"),
            disciplePickerPanel = Child(root, "DisciplePickerPanel"),
            pickerTitleVenueNameText = TextAt(root, "DisciplePickerPanel/Title/VenueName"),
            pickerHintCurrentText = TextAt(root, "DisciplePickerPanel/Hint/Current"),
            pickerHintMaxText = TextAt(root, "DisciplePickerPanel/Hint/Max"),
            pickerEmptyState = Child(root, "DisciplePickerPanel/EmptyState"),
            pickerEmptyVenueNameText = TextAt(root, "DisciplePickerPanel/EmptyState/Message/VenueName"),
            pickerPager = Child(root, "DisciplePickerPanel/Pager"),
            pickerPageCurrentText = TextAt(root, "DisciplePickerPanel/Pager/Page/Current"),
            pickerPageTotalText = TextAt(root, "DisciplePickerPanel/Pager/Page/Total"),
            pickerPreviousPageButton = ButtonAt(root, "DisciplePickerPanel/Pager/Prev"),
            pickerNextPageButton = ButtonAt(root, "DisciplePickerPanel/Pager/Next"),
            pickerBackButton = ButtonAt(root, "DisciplePickerPanel/Back"),
            footerCloseButton = ButtonAt(root, "Footer/Close"),
            tabs = new[] { WireArenaTab(root, "register", "TabBar/Tab_Register"), WireArenaTab(root, "battleLog", "TabBar/Tab_BattleLog") },
            venueCards = new ArenaVenueCardView?[4],
            reportRows = new ArenaReportRowView[8],
            candidateRows = new ArenaCandidateRowView[ArenaCandidateRowCount],
        };
        // The arrays made in the initializer serve only for their lengths here, 4 cards and 8
        // report rows, and are then replaced by the wired ones. The candidate array is instead
        // kept and filled slot by slot.
        view.venueCards = WireFixedRows(root, "RegistrationPanel/VenueCards/Content/VenueCard_", view.venueCards.Length, WireArenaVenueCard);
        view.reportRows = WireFixedRows(root, "BattleLogPanel/ReportScroll/Viewport/ReportRows/ReportRow_", view.reportRows.Length,
            WireArenaReportRow);

        // Has to come before the child count test, or an absent modal would be treated as a
        // template with the wrong number of rows.
        if (IsMissing(root))
        {
            for (var k = 0; k < view.candidateRows.Length; k++) view.candidateRows[k] = WireArenaCandidateRow(null);
            return view;
        }

        var candidates = Child(root, "DisciplePickerPanel/CandidateRows");
        // The loop below takes children 0 to 7 by position, whatever their names, so the count
        // must match exactly: with 7 children the last slot would have no node, and a ninth child
        // would get no row view.
        if (candidates == null || candidates.ChildCount != ArenaCandidateRowCount)
        {
            Log.Error("Arena UI binding failed: DisciplePickerPanel/CandidateRows must contain exactly " +
                      Index(ArenaCandidateRowCount) + " complete item prefab instances.", root);
            return null;
        }

        for (var k = 0; k < view.candidateRows.Length; k++) view.candidateRows[k] = WireArenaCandidateRow(candidates.GetChild(k));

        // Paging needs all five parts, so one missing part rejects the whole modal. Panels, texts
        // and buttons outside the pager are not tested here, and their fields can be null in the
        // returned record.
        if (view.pickerPager == null || view.pickerPageCurrentText == null || view.pickerPageTotalText == null
            || view.pickerPreviousPageButton == null || view.pickerNextPageButton == null)
        {
            Log.Error("Arena UI binding failed: DisciplePickerPanel/Pager must contain complete Prev, Page/Current, Page/Total, and Next controls.", root);
            return null;
        }

        return view;
    }

    public void WireAchievementRows()
    {
        // Cleared before anything is looked up, so that every early return leaves the list unbound
        // instead of tied to the nodes of an earlier modal.
        achievementRowsContent = null;
        achievementProgressText = null;
        achievementProgressBar = null;
        achievementRows = Array.Empty<AchievementRowView>();
        var root = achievementModal?.root;
        if (root == null) return;

        var rows = Child(root, "AchievementRows");
        var content = Child(rows, "Viewport/Content");
        var progress = TextAt(root, "Body");
        var bar = SliderAt(root, "Body/ProgressBar");
        // Names the first problem from the outside in: when AchievementRows itself is missing,
        // that is reported and not the content below it. A content node holding even one child
        // fails as well.
        var failure =
            rows == null ? "QuorvelAchievementModal/AchievementRows is missing."
            : content == null ? "AchievementRows/Viewport/Content is missing."
            : content.ChildCount > 0 ? "AchievementRows/Viewport/Content must be empty in the prefab."
            : progress == null ? "QuorvelAchievementModal/Body is missing required progress Text binding."
            : bar == null ? "QuorvelAchievementModal/Body/ProgressBar is missing."
            : null;
        if (failure != null)
        {
            Log.Error("Achievement UI binding failed: " + failure, Node);
            return;
        }

        // Reached only when all three were found, so these fields are either set together or all
        // null.
        achievementRowsContent = content;
        achievementProgressText = progress;
        achievementProgressBar = bar;
    }

    /// <summary>
    /// Overwrites every daily-affairs field on each call, so wiring a new root drops the nodes of
    /// the previous one. Nothing is checked or logged here; code that uses the fields has to allow
    /// for null.
    /// </summary>
    public void WireDailyAffairsModalContent(Node? root)
    {
        var summary = Child(root, "SummaryCard/SummaryRow/Summary");
        var streak = Child(root, "SummaryCard/SummaryRow/Streak");
        var bonus = Child(root, "SummaryCard/FullBonus");
        // The claim button sits on this node itself and its two looks are children of it, so
        // without this node the button field becomes null.
        var claim = Child(bonus, "ClaimBonus");

        dailyAffairsSummaryCompletedValueText = TextAt(summary, "CompletedValueText");
        dailyAffairsSummarySeparatorText = TextAt(summary, "SeparatorText");
        dailyAffairsSummaryTotalValueText = TextAt(summary, "TotalValueText");
        dailyAffairsSummaryIncompleteState = Child(summary, "IncompleteState");
        dailyAffairsSummaryCompleteState = Child(summary, "CompleteState");
        dailyAffairsStreakNoneState = Child(streak, "NoneState");
        dailyAffairsStreakActiveState = Child(streak, "ActiveState");
        dailyAffairsStreakValueText = TextAt(streak, "ActiveState/StreakValueText");
        dailyAffairsProgress = SliderAt(root, "SummaryCard/OverallProgress");

        dailyAffairRows = WireFixedRows(root, "DailyAffairsContent/ObjectiveRows/DailyAffairRow_", DailyAffairRowCount, WireDailyAffairRow);

        dailyAffairsBonusPanel = bonus;
        dailyAffairsBonusStreakValueText = TextAt(bonus, "Streak/StreakValueText");
        dailyAffairsBonusPendingState = Child(bonus, "PendingState");
        dailyAffairsBonusClaimedState = Child(bonus, "ClaimedState");
        dailyAffairsBonusButton = claim?.GetComponent<Button>();
        dailyAffairsBonusNormalState = Child(claim, "NormalState");
        dailyAffairsBonusAdState = Child(claim, "AdState");
    }
}
