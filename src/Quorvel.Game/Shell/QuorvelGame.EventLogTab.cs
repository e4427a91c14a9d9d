namespace Quorvel.Game;

/// <summary>
/// The event-log tab (宗门纪事): three sub-tabs over the chronicle, the sect ranking and the
/// settings panel. The chosen sub-tab is a field of the game object, so it survives tab switches
/// and slot changes; leaving the settings always closes the music-track list.
/// </summary>
public partial class QuorvelGame
{
    public const string EventLogSubTabChronicle = "chronicle";
    public const string EventLogSubTabLeaderboard = "leaderboard";
    public const string EventLogSubTabSettings = "settings";

    /// <summary>Set only with the template; hidden whenever the chronicle is drawn.</summary>
    public Engine.UI.Text? eventSummaryText;

    public void RefreshEventLogTab()
    {
        if (string.IsNullOrEmpty(activeEventLogSubTab)) activeEventLogSubTab = EventLogSubTabChronicle;
        UpdateEventLogSubTabStyles();
        SetShown(eventChroniclePanel, activeEventLogSubTab == EventLogSubTabChronicle);
        SetShown(eventLeaderboardPanel, activeEventLogSubTab == EventLogSubTabLeaderboard);
        SetShown(eventSettingsPanel, activeEventLogSubTab == EventLogSubTabSettings);

        switch (activeEventLogSubTab)
        {
            case EventLogSubTabLeaderboard:
                RefreshEventLeaderboardPanel();
                break;
            case EventLogSubTabSettings:
                RefreshEventSettingsPanel();
                break;
            default:
                RefreshEventChroniclePanel();
                break;
        }
    }

    public void SwitchEventLogSubTab(string tabId)
    {
        if (string.IsNullOrEmpty(tabId) || tabId == activeEventLogSubTab) return;
        SetEventBgmTrackDropdownOpen(false);
        activeEventLogSubTab = tabId;
        RefreshEventLogTab();
    }

    /// <summary>The active sub-tab shows its marker and cannot be pressed again; the others can.</summary>
    public void UpdateEventLogSubTabStyles()
    {
        foreach (var view in eventSubTabs)
        {
            if (view == null) continue;
            var active = view.tabId == activeEventLogSubTab;
            SetShown(view.activeState, active);
            if (view.button != null && !view.button.IsDestroyed) view.button.Interactable = !active;
        }
    }

    public void RefreshEventChroniclePanel()
    {
        if (eventSummaryText != null && !eventSummaryText.IsDestroyed) SetShown(eventSummaryText.Node, false);
        TrimEventLogForChronicle();
        RefreshLogRows(eventLogRows, EventLogDisplayLimit);
        var empty = (state?.eventLog?.Count ?? 0) == 0;
        if (eventChronicleEmptyText != null && !eventChronicleEmptyText.IsDestroyed) SetShown(eventChronicleEmptyText.Node, empty);
    }

    /// <summary>The summary line and five rows, highest reputation first, the player's row marked.</summary>
    public void RefreshEventLeaderboardPanel()
    {
        WriteText(eventLeaderboardSummaryText, GetEventLeaderboardSummary());
        var rows = eventLeaderboardRows;
        if (rows == null) return;

        var entries = GetEventLeaderboardEntries();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (i >= entries.Length)
            {
                SetShown(row.root, false);
                continue;
            }

            var entry = entries[i];
            SetShown(row.root, true);
            WriteText(row.rankText, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            WriteText(row.nameText, entry.Name);
            WriteText(row.metaText, entry.Subtitle);
            WriteText(row.valueText, entry.ValueText);
            SetShown(row.selfState, entry.IsPlayer);
        }
    }
}
