/*
 * Assembles the event-log screen from a strip of sub-tabs and three panels stacked in one content
 * area. The chronicle and the leaderboard are built here, while the settings panel and the track
 * picker come from EventLogSettingsTemplate. Only the chronicle starts visible, in step with its
 * sub-tab. The rows are made in advance with empty or neutral texts, so showing data means filling
 * and switching nodes, not creating them.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The event-log tab: three sub-tabs over the chronicle (fifty log rows, hidden until written),
/// the leaderboard (own rank and five rows) and the settings (slot, save time, volumes, music
/// track with its picker, loop, save, cloud restore and return home).
/// </summary>
public static class EventLogTabTemplate
{
    public const string Name = "QuorvelEventLogTab";

    private const float W = TabKit.Width;
    /// <summary>
    /// The sub-tabs are 54 high, which leaves a gap of 12 above the panels.
    /// </summary>
    private const float PanelTop = 66;

    public static Node Build()
    {
        var root = TabKit.Root(Name);
        var tabs = Ui.Node(root, "SubTabs").Place(0, 0, W, 54)
            .Horizontal(10, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        TabKit.SubTab(tabs, "SubTab_chronicle", "📖 宗门纪事", active: true);
        TabKit.SubTab(tabs, "SubTab_leaderboard", "🏆 天下排行");
        TabKit.SubTab(tabs, "SubTab_settings", "⚙ 设置");

        var content = Ui.Node(root, "SubTabContent").Place(0, PanelTop, W, TabKit.Height - PanelTop);
        BuildChronicle(content);
        BuildLeaderboard(content);
        EventLogSettingsTemplate.Build(content);
        // Added last and to the root, not to the content, so the open picker lies over the
        // sub-tabs and the panels alike.
        EventLogSettingsTemplate.BuildTrackPicker(root);
        return root;
    }

    private static void BuildChronicle(Node content)
    {
        var panel = Theme.Box(content, "ChroniclePanel", Theme.InkRaised, Theme.RadiusLarge).Stretch();
        Theme.Label(panel, "Empty", "宗门初立，尚无纪事", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
        var list = TabKit.Scroll(panel, "Scroll", 6, new Padding(12, 12, 12, 12)).Stretch().Child("Viewport/Content");
        for (var k = 0; k < QuorvelGame.EventLogRowCount; k++) LogRow(list, k);
    }

    /// <summary>
    /// A row carries one look per tone, each with its own colour and its own Text node, in the same
    /// rectangle. To show an entry, write the text of the look that fits and leave just that look
    /// on; neutral is on at first.
    /// </summary>
    private static void LogRow(Node list, int k)
    {
        var row = TabKit.Block(list, "Log_" + TabKit.Index(k), 56).Active(false);
        Theme.Label(row, "Marker", "纪", Theme.Small - 6, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 10, 40, 36);
        foreach (var (state, color, active) in new[] { ("PositiveState", Theme.Rising, false), ("NegativeState", Theme.Falling, false), ("NeutralState", Theme.Paper, true) })
        {
            // W - 72 is the tab width less the list's padding of 12 on both sides and the 48 kept
            // free for the marker.
            var look = Ui.Node(row, state).Place(48, 0, W - 72, 56).Active(active);
            var text = Theme.Label(look, "Text", string.Empty, Theme.Small - 4, color).Stretch();
            text.Get<Text>().Wrap = HorizontalWrap.Wrap;
        }

        var rule = Ui.Panel(row, "Rule", Theme.Line.WithAlpha(0.5f)).Bottom(1, 0, 48, 0);
        rule.Get<Panel>().RaycastTarget = false;
    }

    private static void BuildLeaderboard(Node content)
    {
        var panel = Ui.Node(content, "LeaderboardPanel").Stretch().Active(false);
        var mine = Theme.Box(panel, "MyRankSummary", Theme.CardHigh, Theme.RadiusLarge, Theme.Gold.WithAlpha(0.6f)).Place(0, 0, W, 120);
        Theme.Label(mine, "Caption", "本宗排名", Theme.Small - 4, Theme.Muted).Place(20, 10, 200, 34);
        Theme.Label(mine, "Summary", "暂无排名", Theme.Body, Theme.Paper).Place(20, 48, W - 40, 60);

        for (var k = 0; k < QuorvelGame.EventLeaderboardRowCount; k++)
        {
            // The summary ends at 120, so rows start at 136 after a gap of 16. Each is 84 high
            // with 8 between: row 0 covers 136 to 220 and row 1 starts at 228.
            var row = Theme.Box(panel, "LeaderboardRow_" + TabKit.Index(k), Theme.Card, Theme.Radius, Theme.Line.WithAlpha(0.5f))
                .Place(0, 136 + k * 92, W, 84);
            Theme.Label(row, "Rank", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.Title, k == 0 ? Theme.Gold : Theme.Muted,
                TextAnchor.MiddleCenter).Place(8, 0, 64, 84);
            // The texts end at 80 + (W - 280) = W - 200, exactly where the value column begins,
            // being 180 wide and 20 from the right edge.
            var texts = Ui.Node(row, "Texts").Place(80, 6, W - 280, 72);
            Theme.Label(texts, "Name", "—", Theme.Body, Theme.Paper).Place(0, 0, W - 280, 40);
            Theme.Label(texts, "Meta", string.Empty, Theme.Small - 6, Theme.Muted).Place(0, 40, W - 280, 30);
            Theme.Label(row, "Value", "0", Theme.Body, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(20, 0, 180, 84).OneLine();
            var self = TabKit.ActiveFrame(row, "SelfState");
            // The frame is created after the texts and would be drawn over them; as first child it
            // lies behind them.
            self.Node.SetSiblingIndex(0);
        }
    }
}
