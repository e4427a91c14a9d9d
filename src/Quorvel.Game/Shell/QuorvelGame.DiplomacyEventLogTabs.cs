/*
 * Finds the controls of the diplomacy tab and the event-log tab in their node trees and stores
 * them in fields and small view records. Each tab has one entry method that takes its root node,
 * looks up single controls itself and hands repeated parts, such as sect rows, actions and log
 * rows, to a builder that makes one record per node. Config tables and id lists set the length and
 * order of many arrays, so their entries must match node names in the template. A sect row that
 * fails to bind empties the diplomacy rows and actions, while an incomplete music-track picker
 * only has its button disabled.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// Wiring of the diplomacy tab (sect rows, detail panel with the relation meter, four actions)
/// and of the event-log tab (chronicle, leaderboard, settings with the music-track picker).
/// Both tabs carry their rows in the template; the wiring finds them by name below the tab.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// Passed to WireNumberedRows as the number of Log_ rows to look for. Raising it calls for
    /// matching nodes in the template as well.
    /// </summary>
    public const int EventLogRowCount = 50;
    public const int EventLeaderboardRowCount = 5;

    /// <summary>
    /// Each id serves twice, as the suffix of the node name and as the actionId of the record:
    /// sendGift is looked up as DiplomacyAction_sendGift. The order here becomes the order of
    /// diplomacyActionViews.
    /// </summary>
    private static readonly string[] DiplomacyActionIds = { "sendGift", "trade", "alliance", "provoke" };

    // Diplomacy tab.
    public Button? diplomacyBackButton;
    public Text? diplomacySelectedTitleText;
    public Text? diplomacySelectedDescText;
    public Text? diplomacySelectedMetaText;
    public Text? diplomacyInfluenceText;
    /// <summary>
    /// Entry i belongs to entry i of QuorvelConfig.DiplomacyTiers.
    /// </summary>
    public VisualStateView[] diplomacyRelationStates = Array.Empty<VisualStateView>();
    public Text? diplomacyEmptyText;
    /// <summary>
    /// After wiring this is either empty or holds one row per entry of QuorvelConfig.NpcSects in
    /// the same order, so index k means the same sect in both.
    /// </summary>
    public DiplomacySectRowView?[] diplomacySectRows = Array.Empty<DiplomacySectRowView?>();
    /// <summary>
    /// Stays empty when a sect row failed to bind, even if the action nodes themselves exist.
    /// </summary>
    public DiplomacyActionView[] diplomacyActionViews = Array.Empty<DiplomacyActionView>();

    // Event-log tab.
    public EventSubTabButtonView[] eventSubTabs = Array.Empty<EventSubTabButtonView>();
    public Node? eventChroniclePanel;
    public Node? eventLeaderboardPanel;
    public Node? eventSettingsPanel;
    public Text? eventChronicleEmptyText;
    public LogRowView[] eventLogRows = Array.Empty<LogRowView>();
    public PendingEventView[] eventRows = Array.Empty<PendingEventView>();
    public Text? eventLeaderboardSummaryText;
    public EventLeaderboardRowView[] eventLeaderboardRows = Array.Empty<EventLeaderboardRowView>();
    public Text? eventSettingsSlotText;
    public Text? eventSettingsSavedText;
    public Slider? eventMusicVolumeSlider;
    public Slider? eventSfxVolumeSlider;
    public Button? eventBgmTrackButton;
    public Text? eventBgmTrackText;

    /// <summary>The music-track list of the settings panel; while it is open a modal counts as open.</summary>
    public Node? eventBgmTrackDropdown;

    public Text? eventBgmTrackCurrentText;
    public Button? eventBgmTrackCloseButton;
    public Button? eventBgmTrackBackdropButton;
    public Node? eventBgmTrackClosedArrowState;
    public Node? eventBgmTrackOpenArrowState;
    /// <summary>
    /// Runs parallel to eventBgmTrackOptionSelectedStates, both in the order of BgmTrackIds.
    /// Entries can be null when the picker is incomplete.
    /// </summary>
    public Button?[] eventBgmTrackOptionButtons = Array.Empty<Button?>();
    public Node?[] eventBgmTrackOptionSelectedStates = Array.Empty<Node?>();
    public Button? eventBgmLoopButton;
    public Node? eventBgmLoopOnState;
    public Node? eventBgmLoopOffState;
    public Button? eventSaveButton;
    public Button? eventCloudRestoreButton;
    public Button? eventReturnHomeButton;

    public void WireDiplomacyTabReferences(Node? root)
    {
        // Found by name, so the detail panel may sit at any depth. The description, meta,
        // influence and relation lookups all start from it.
        var d = Deep(root, "DiplomacyDetail");
        diplomacyBackButton = ButtonAt(root, "DiplomacyHeader/Back");
        diplomacySelectedTitleText = TextAt(root, "DiplomacyContent/DiplomacyPanel/Scroll/Viewport/Content/DiplomacyDetail/Title")
                                     ?? TextAt(d, "Title");
        diplomacySelectedDescText = TextAt(d, "Desc");
        diplomacySelectedMetaText = TextAt(d, "Meta");
        diplomacyInfluenceText = TextAt(d, "Influence");
        // Builds one visual state per relation tier, each on its own node. A tier added to the
        // config needs a node named after its id under RelationStates. ToArray makes the lookups
        // run now and not on first read.
        diplomacyRelationStates = QuorvelConfig.DiplomacyTiers
            .Select(t => WireVisualState(Child(d, "RelationRow/RelationStates/" + t.id), t.id, "Text", null, "Slider"))
            .ToArray();
        diplomacyEmptyText = Deep(root, "Empty")?.GetComponent<Text>();

        diplomacySectRows = new DiplomacySectRowView?[QuorvelConfig.NpcSects.Length];
        for (var k = 0; k < diplomacySectRows.Length; k++)
        {
            var row = WireDiplomacySect(Deep(root, "DiplomacySect_" + Index(k)));
            if (row == null)
            {
                // One bad row gives up the whole set: if row 3 fails, rows 0 to 2 are dropped and
                // the later ones are not looked up. Leaving the half-filled array would expose
                // null entries. The actions are cleared too, since an earlier wiring may have
                // filled them.
                diplomacySectRows = Array.Empty<DiplomacySectRowView?>();
                diplomacyActionViews = Array.Empty<DiplomacyActionView>();
                return;
            }

            diplomacySectRows[k] = row;
        }

        // An action without a node still yields a record with its id and a null root, so the array
        // keeps one entry per id.
        diplomacyActionViews = DiplomacyActionIds.Select(id => WireDiplomacyAction(Deep(root, "DiplomacyAction_" + id), id)).ToArray();
    }

    /// <summary>
    /// The three lambdas are the builder, the completeness test and the message for an incomplete
    /// row. The Button is expected on the row node itself, not on a child. A new required member
    /// belongs in the AllFound list and in the message.
    /// </summary>
    public DiplomacySectRowView? WireDiplomacySect(Node? row) =>
        BoundOrLogged(row, "Diplomacy sect row binding failed: the row prefab instance is missing.",
            r => new DiplomacySectRowView
            {
                root = r,
                sectNameText = TextAt(r, "SectNameText"),
                friendlyStatusText = TextAt(r, "FriendlyStatusText"),
                relationTitleText = TextAt(r, "RelationTitleText"),
                relationDetailText = TextAt(r, "RelationDetailText"),
                button = r.GetComponent<Button>(),
                activeState = Child(r, "ActiveState"),
            },
            v => AllFound(v.sectNameText, v.friendlyStatusText, v.relationTitleText, v.relationDetailText, v.button, v.activeState),
            r => "Diplomacy sect row binding failed: " + r.Name +
                 " must contain SectNameText, FriendlyStatusText, RelationTitleText, RelationDetailText, ActiveState, and a Button.");

    /// <summary>
    /// Unlike a sect row, an action is neither checked nor logged here. The disabled state under
    /// MetaStates and the DisabledState directly under the row are two different nodes.
    /// </summary>
    public static DiplomacyActionView WireDiplomacyAction(Node? row, string id) => new()
    {
        actionId = id,
        root = row,
        titleText = TextAt(row, "Title"),
        descText = TextAt(row, "Desc"),
        metaStates = new[]
        {
            WireVisualState(Child(row, "MetaStates/PositiveState"), "positive", string.Empty, null, null),
            WireVisualState(Child(row, "MetaStates/NegativeState"), "negative", string.Empty, null, null),
            WireVisualState(Child(row, "MetaStates/DisabledState"), "disabled", string.Empty, null, null),
        },
        button = row?.GetComponent<Button>(),
        disabledState = Child(row, "DisabledState"),
        progressRoot = Child(row, "Progress"),
        progressText = TextAt(row, "Progress/Text"),
        progress = SliderAt(row, "Progress/Bar"),
    };

    /// <summary>
    /// Nothing here returns early: with an incomplete track picker the loop, save, restore and
    /// return controls are still bound.
    /// </summary>
    public void WireEventLogTabReferences(Node? root)
    {
        eventSubTabs = new[]
        {
            WireEventSubTab(Child(root, "SubTabs/SubTab_chronicle"), "chronicle"),
            WireEventSubTab(Child(root, "SubTabs/SubTab_leaderboard"), "leaderboard"),
            WireEventSubTab(Child(root, "SubTabs/SubTab_settings"), "settings"),
        };
        eventChroniclePanel = Child(root, "SubTabContent/ChroniclePanel") ?? Deep(root, "ChroniclePanel");
        eventLeaderboardPanel = Child(root, "SubTabContent/LeaderboardPanel") ?? Deep(root, "LeaderboardPanel");
        eventSettingsPanel = Child(root, "SubTabContent/SettingsPanel") ?? Deep(root, "SettingsPanel");
        eventChronicleEmptyText = Deep(root, "Empty")?.GetComponent<Text>();
        eventLogRows = WireNumberedRows(root, "Log_", EventLogRowCount, WireLogRow);
        eventRows = Array.Empty<PendingEventView>();
        eventLeaderboardSummaryText = TextAt(root, "SubTabContent/LeaderboardPanel/MyRankSummary/Summary")
                                      ?? TextAt(Deep(root, "MyRankSummary"), "Summary");
        eventLeaderboardRows = WireNumberedRows(root, "LeaderboardRow_", EventLeaderboardRowCount, WireLeaderboardRow);

        // Several rows of this tab have a child called Value, so each one is reached through its
        // own named row.
        eventSettingsSlotText = TextAt(Deep(root, "SlotRow"), "Value");
        eventSettingsSavedText = TextAt(Deep(root, "SavedRow"), "Value");
        eventMusicVolumeSlider = Deep(root, "MusicSlider")?.GetComponent<Slider>();
        eventSfxVolumeSlider = Deep(root, "SfxSlider")?.GetComponent<Slider>();
        eventBgmTrackButton = Deep(root, "TrackSelector")?.GetComponent<Button>();
        // The value text and both arrows hang below the selector button. If the button is missing,
        // the check further down reports the picker as incomplete.
        var track = eventBgmTrackButton?.Node;
        eventBgmTrackText = TextAt(track, "Value");
        // Looked up by path from the tab root, with no search by name behind it. The card holds
        // the options and the close button; the backdrop is the card's sibling.
        eventBgmTrackDropdown = Child(root, "QuorvelBgmTrackPickerModal");
        var card = Child(eventBgmTrackDropdown, "Card");
        eventBgmTrackCurrentText = TextAt(card, "CurrentTrackText");
        eventBgmTrackCloseButton = ButtonAt(card, "CloseButton");
        eventBgmTrackBackdropButton = ButtonAt(eventBgmTrackDropdown, "Backdrop");
        eventBgmTrackClosedArrowState = Child(track, "ClosedArrowState");
        eventBgmTrackOpenArrowState = Child(track, "OpenArrowState");
        eventBgmTrackOptionButtons = BgmTrackIds.Select(id => ButtonAt(card, "TrackOption_" + id)).ToArray();
        eventBgmTrackOptionSelectedStates = BgmTrackIds.Select(id => Child(card, "TrackOption_" + id + "/SelectedState")).ToArray();

        // Eight single controls are needed, plus a button and a selected state for each track id.
        // One option without its SelectedState is enough to fail the check.
        var selectorComplete = AllFound(eventBgmTrackButton, eventBgmTrackText, eventBgmTrackDropdown, eventBgmTrackCurrentText,
                                   eventBgmTrackCloseButton, eventBgmTrackBackdropButton, eventBgmTrackClosedArrowState,
                                   eventBgmTrackOpenArrowState)
                               && eventBgmTrackOptionButtons.All(b => b != null)
                               && eventBgmTrackOptionSelectedStates.All(s => s != null);
        if (!selectorComplete)
        {
            LogTabFailure("QuorvelEventLogTab BGM selector path aborted because its prefab hierarchy is incomplete.");
            // Keeps the player from opening a picker that lacks parts. The button may itself be
            // the missing part, hence the null test.
            if (eventBgmTrackButton != null) eventBgmTrackButton.Interactable = false;
        }

        eventBgmLoopButton = Deep(root, "LoopToggle")?.GetComponent<Button>();
        eventBgmLoopOnState = Child(eventBgmLoopButton?.Node, "OnState");
        eventBgmLoopOffState = Child(eventBgmLoopButton?.Node, "OffState");
        eventSaveButton = Deep(root, "SaveNow")?.GetComponent<Button>();
        eventCloudRestoreButton = Deep(root, "CloudRestore")?.GetComponent<Button>();
        eventReturnHomeButton = Deep(root, "ReturnHome")?.GetComponent<Button>();
    }

    public static EventSubTabButtonView WireEventSubTab(Node? root, string id) => new()
    {
        tabId = id,
        button = root?.GetComponent<Button>(),
        labelText = TextAt(root, "Label"),
        activeState = Child(root, "ActiveState"),
    };

    public static LogRowView WireLogRow(Node? row)
    {
        // Looked up once and stored under two names: text and neutralText are the same object, so
        // writing to one changes the other.
        var neutral = TextAt(row, "NeutralState/Text");
        return new LogRowView
        {
            root = row,
            text = neutral,
            typeText = TextAt(row, "Marker"),
            positiveState = Child(row, "PositiveState"),
            negativeState = Child(row, "NegativeState"),
            neutralState = Child(row, "NeutralState"),
            positiveText = TextAt(row, "PositiveState/Text"),
            negativeText = TextAt(row, "NegativeState/Text"),
            neutralText = neutral,
        };
    }

    public static EventLeaderboardRowView WireLeaderboardRow(Node? row) => new()
    {
        root = row,
        rankText = TextAt(row, "Rank"),
        nameText = TextAt(row, "Texts/Name"),
        metaText = TextAt(row, "Texts/Meta"),
        valueText = TextAt(row, "Value"),
        selfState = Child(row, "SelfState"),
    };
}
