/*
 * Groups the scene references behind the arena modal, the achievement rows and the daily-affairs
 * rows, so that drawing code can fill each from one object. The records nest: the modal holds
 * tabs, venue cards, reports and candidates, a venue card holds its lineup, and a report holds its
 * detail lines. They contain no logic, so visibility, paging and the pairing of states are left to
 * the code that uses them. References start as null and arrays as empty; two arrays also admit
 * null elements.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// Records of the arena modal, the achievement list and the daily-affairs modal.

/// <summary>The arena modal: registration panel, battle-log panel and disciple picker.</summary>
public class ArenaModalView
{
    public Node? root;
    public Button? closeButton;
    public ArenaTabButtonView[] tabs = Array.Empty<ArenaTabButtonView>();
    public Node? registrationPanel;
    public Text? totalPointsValueText;
    public Text? activeVenueCountText;
    /// <summary>
    /// Elements may be null, unlike those of the other arrays in this modal, so a loop has to test
    /// each card as well as rely on the length. A null entry keeps its place, and the cards after
    /// it keep their index.
    /// </summary>
    public ArenaVenueCardView?[] venueCards = Array.Empty<ArenaVenueCardView?>();
    public Node? battleLogPanel;
    public Node? battleLogEmptyState;
    public ArenaReportRowView[] reportRows = Array.Empty<ArenaReportRowView>();
    public Node? disciplePickerPanel;
    public Text? pickerTitleVenueNameText;
    public Text? pickerHintCurrentText;
    public Text? pickerHintMaxText;
    public Node? pickerEmptyState;
    public Text? pickerEmptyVenueNameText;
    /// <summary>One page of the picker.</summary>
    public ArenaCandidateRowView[] candidateRows = Array.Empty<ArenaCandidateRowView>();
    /// <summary>
    /// The candidate rows are one page and get reused as the page changes. With 5 rows and 12
    /// candidates there are 3 pages; the last fills 2 rows, and the other 3 must be hidden or they
    /// keep the previous page's disciples.
    /// </summary>
    public Node? pickerPager;
    public Text? pickerPageCurrentText;
    public Text? pickerPageTotalText;
    public Button? pickerPreviousPageButton;
    public Button? pickerNextPageButton;
    public Button? pickerBackButton;
    public Button? footerCloseButton;
}

/// <summary>One tab of the arena modal ("register" or "battleLog").</summary>
public class ArenaTabButtonView
{
    /// <summary>
    /// Null until assigned. String equality in C# is case-sensitive, so "battlelog" would not match
    /// "battleLog".
    /// </summary>
    public string? tabId;
    public Button? button;
    public Node? activeState;
}

/// <summary>One arena venue card.</summary>
public class ArenaVenueCardView
{
    public Node? root;
    public VisualStateView[] iconStates = Array.Empty<VisualStateView>();
    public Text? titleText;
    public Text? metaRealmText;
    public Text? metaPointValueText;
    public Text? metaBetValueText;
    public Text? countCurrentText;
    public Text? countMaxText;
    /// <summary>
    /// Minutes and seconds are separate texts, so the time left is split before writing: 125
    /// seconds gives 2 here and 5 in countdownSecondsText.
    /// </summary>
    public Text? countdownMinutesText;
    public Text? countdownSecondsText;
    public Text? teamCountValueText;
    public Node? emptyState;
    public ArenaLineupRowView[] lineupRows = Array.Empty<ArenaLineupRowView>();
    public Button? registerButton;
    public Node? registerState;
    public Node? addState;
    public Button? unregisterButton;
}

/// <summary>One registered disciple of a venue.</summary>
public class ArenaLineupRowView
{
    public Node? root;
    public Text? indexText;
    public Text? elementText;
    public Text? nameText;
    public Text? powerValueText;
}

/// <summary>One arena battle report.</summary>
public class ArenaReportRowView
{
    public Node? root;
    public Text? venueText;
    public Text? mySectNameText;
    public Text? myPlayerIdText;
    public Text? opponentSectNameText;
    public Text? opponentPlayerIdText;
    public Text? opponentPlayerNameText;
    public Text? timeYearText;
    public Text? timeSeasonText;
    public Text? pointsValueText;
    public Text? contributionValueText;
    public ArenaReportDetailRowView[] detailRows = Array.Empty<ArenaReportDetailRowView>();
    /// <summary>
    /// Each outcome has two nodes, this kind and a matching text state. A draw turns on drawState
    /// and drawTextState and turns the other four off.
    /// </summary>
    public Node? winState;
    public Node? loseState;
    public Node? drawState;
    public Node? winTextState;
    public Node? loseTextState;
    public Node? drawTextState;
}

/// <summary>One detail line of a battle report.</summary>
public class ArenaReportDetailRowView
{
    public Node? root;
    public Text? contentText;
}

/// <summary>One disciple of the arena picker page.</summary>
public class ArenaCandidateRowView
{
    public Node? root;
    public Text? elementText;
    public Text? nameText;
    public Text? realmText;
    public Text? statusText;
    public Text? powerValueText;
    public Button? chooseButton;
    /// <summary>
    /// Only a node: showing it does not stop chooseButton from reacting, so the button's own state
    /// is set separately.
    /// </summary>
    public Node? disabledState;
}

/// <summary>One achievement of the achievement list.</summary>
public class AchievementRowView
{
    public Node? root;
    public Text? titleText;
    public Text? descText;
    public Node? unlockedState;
    public Node? lockedState;
}

/// <summary>One daily objective of the daily-affairs modal.</summary>
public class DailyAffairRowView
{
    public Node? root;
    public Image? iconImage;
    public Text? titleText;
    public Text? descText;
    /// <summary>
    /// Elements may be null, so a loop checks each entry before touching its fields.
    /// </summary>
    public DailyAffairRewardView?[] rewards = Array.Empty<DailyAffairRewardView?>();
    public Text? progressCurrentValueText;
    public Text? progressSeparatorText;
    public Text? progressTargetValueText;
    public Slider? progress;
    public Button? actionButton;
    public Text? actionPrefixText;
    public Text? actionDestinationText;
    public Node? claimObject;
    public Button? claimButton;
    public Text? claimButtonText;
    public Node? doneState;
    public Text? doneStateText;
    public Node? claimedState;
    public Text? claimedStateText;
}

/// <summary>One reward of a daily objective.</summary>
public class DailyAffairRewardView
{
    public Node? root;
    /// <summary>
    /// The sign has its own text, so amountValueText takes the bare number; a sign included there
    /// would appear twice.
    /// </summary>
    public Text? signText;
    public Text? amountValueText;
    public Image? iconImage;
    public ResourceIconSet? iconSet;
}
