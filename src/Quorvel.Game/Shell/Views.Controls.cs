/*
 * Pairs each filter, sort, tab or category id with the control that selects it and the nodes that
 * show its state, and holds the row references of the event log and its leaderboard. The records
 * carry no click handling themselves: code that connects a control reads the id beside it to know
 * which choice was made.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// Buttons of the tab control groups. The tab wiring fills them; the static button binding
// connects them.

public class BuildingFilterButtonView
{
    public string filterId = string.Empty;
    public Button? button;
    public VisualStateView[] visualStates = Array.Empty<VisualStateView>();
}

public class DiscipleSortButtonView
{
    public string sortId = string.Empty;
    public Button? button;
    public Text? labelText;
    public Node? activeState;
}

public class DiscipleFilterButtonView
{
    public string filterId = string.Empty;
    public Button? button;
    public Text? labelText;
    public Node? activeState;
}

public class RecruitBiasButtonView
{
    /// <summary>
    /// Declared nullable though it starts empty, so readers have to allow for both null and an
    /// empty string.
    /// </summary>
    public string? biasId = string.Empty;
    public Button? button;
    public Text? labelText;
    public Node? activeState;
}

public class DispatchSubTabButtonView
{
    public string tabId = string.Empty;
    public Button? button;
    public Text? labelText;
    public Node? activeState;
}

public class SecretRealmCategoryToggleView
{
    public string categoryId = string.Empty;
    /// <summary>
    /// A Toggle, unlike the Button of the neighbouring groups, so it carries an on/off value that
    /// has to agree with activeState.
    /// </summary>
    public Toggle? toggle;
    public Text? labelText;
    public Node? activeState;
}

public class EventSubTabButtonView
{
    public string tabId = string.Empty;
    public Button? button;
    public Text? labelText;
    public Node? activeState;
}

/// <summary>One chronicle row of the event-log tab.</summary>
public class LogRowView
{
    public Node? root;
    public Text? text;
    public Text? typeText;
    /// <summary>
    /// Each tone has a node and a text of its own, so a reused row needs the other two tones
    /// hidden.
    /// </summary>
    public Node? positiveState;
    public Node? negativeState;
    public Node? neutralState;
    public Text? positiveText;
    public Text? negativeText;
    public Text? neutralText;
}

/// <summary>One row of the event-log tab's leaderboard.</summary>
public class EventLeaderboardRowView
{
    public Node? root;
    public Text? rankText;
    public Text? nameText;
    public Text? metaText;
    public Text? valueText;
    public Node? selfState;
}
