/*
 * Builds the node tree of the arena modal: a tab bar, three panels laid over the same rectangle,
 * and a footer. Build creates the shell and calls one method for each panel; registration starts
 * visible, while the battle log and the picker start inactive, so changing the view means
 * switching panels as well as the tabs' ActiveState nodes. Row and card counts come from
 * QuorvelConfig and QuorvelGame, but most rectangles around them are fixed numbers, so a changed
 * count has to be checked against its area. Texts are samples to be overwritten, and no arena
 * logic runs here.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>The arena: registration with four venue cards, the battle log and the disciple picker.</summary>
public static class ArenaModalTemplate
{
    private const float W = ModalKit.InnerWidth;
    private const float X = ModalKit.Inset;
    /// <summary>
    /// Two cards and the gap of 12 between them fill the width exactly; the grid in
    /// BuildRegistration uses the same 12, so both must change together.
    /// </summary>
    private const float CardW = (W - 12) / 2;

    public static Node Build()
    {
        var root = ModalKit.Dialog("QuorvelArenaModal", 1230);
        ModalKit.Header(root, "武道大会", "🏟");

        var tabs = Ui.Node(root, "TabBar").Place(X, 100, W, 64);
        Tab(tabs, "Tab_Register", "报名参赛", 0, true);
        // The offset is one tab's width plus the gap: (W - 12) / 2 + 12 = (W + 12) / 2.
        Tab(tabs, "Tab_BattleLog", "近期战报", (W + 12) / 2, false);

        BuildRegistration(root);
        BuildBattleLog(root);
        BuildPicker(root);

        var footer = Ui.Node(root, "Footer").Bottom(ModalKit.FooterHeight);
        ModalKit.Action(footer, "Close", "关闭", Theme.Card).Place(X, 16, W, 76);
        return root;
    }

    private static void Tab(Node tabs, string name, string label, float x, bool active)
    {
        var tab = Theme.PanelButton(tabs, name, Theme.Card, Theme.Radius, Theme.Line).Place(x, 0, (W - 12) / 2, 64);
        // The highlight is added before the label so that the text stays on top of it, and it is
        // no raycast target, so presses still reach the tab's button.
        var state = Ui.Panel(tab, "ActiveState", Theme.JadeDeep, Theme.Radius).Stretch().Active(active);
        state.Get<Panel>().RaycastTarget = false;
        Theme.Label(tab, "Text", label, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
    }

    private static void BuildRegistration(Node root)
    {
        // The summary takes 72, a gap 12 and the cards 836, which adds up to the 920 that the
        // three panels share.
        var panel = Ui.Node(root, "RegistrationPanel").Place(X, 176, W, 920);
        var summary = ModalKit.Card(panel, "Summary", Theme.InkRaised).Place(0, 0, W, 72);
        var total = Ui.Node(summary, "TotalPoints").Place(16, 0, W / 2, 72);
        Theme.Label(total, "Caption", "累计战绩点", Theme.Small, Theme.Muted).Place(0, 0, 140, 72);
        Theme.Label(total, "Value", "0", Theme.Title, Theme.Gold).Place(140, 0, W / 2 - 150, 72);
        var hint = Ui.Node(summary, "Hint").Place(W / 2, 0, W / 2 - 16, 72);
        Theme.Label(hint, "Caption", "进行中场次", Theme.Small, Theme.Muted, TextAnchor.MiddleRight).Place(0, 0, W / 2 - 80, 72);
        Theme.Label(hint, "VenueCount", "0", Theme.Title, Theme.Paper, TextAnchor.MiddleRight).Place(W / 2 - 80, 0, 64, 72);

        var cards = Ui.Node(panel, "VenueCards").Place(0, 84, W, 836);
        // Two fixed columns of cells 412 tall: two rows and one gap make 2 * 412 + 12 = 836, the
        // full height of VenueCards. A fifth active venue would open a third row below that area.
        var content = Ui.Node(cards, "Content").Stretch().Grid(CardW, 412, 12, 12, GridConstraint.FixedColumnCount, 2);
        for (var k = 0; k < QuorvelConfig.ArenaActiveVenueCount; k++) VenueCard(content, k);
    }

    /// <summary>The glyph of the venue of a realm; the realm without a venue gets crossed swords.</summary>
    private static string VenueGlyph(int realmIndex) =>
        QuorvelConfig.ArenaVenues.FirstOrDefault(v => v.realmIndex == realmIndex)?.icon ?? "⚔";

    private static void VenueCard(Node parent, int k)
    {
        // The width left after a margin of 14 on each side of the card.
        const float Inner = CardW - 28;
        var card = ModalKit.Card(parent, "VenueCard_" + ModalKit.Index(k));
        var icons = Ui.Node(card, "Icon").Place(14, 14, 60, 60);
        var realmIds = QuorvelConfig.ArenaVenueIconRealmIds;
        // One badge for each realm id is stacked on the same spot and named by that id, so a
        // venue's icon is changed by activating another badge. The loop index is passed on as the
        // realm index, so the order of the ids must agree with the venues' realmIndex values.
        for (var i = 0; i < realmIds.Length; i++)
        {
            // Just the badge at index 1 starts active; a different one must be shown and this one
            // hidden when the card gets its venue.
            var state = Theme.IconBadge(icons, realmIds[i], VenueGlyph(i), Theme.JadeDeep, 60).Stretch().Active(i == 1);
            state.Get<Image>().RaycastTarget = false;
        }

        Theme.Label(card, "Title", "擂台", Theme.Body + 2, Theme.Gold).Place(86, 12, CardW - 100, 38);
        var meta = Ui.Node(card, "Meta").Place(84, 50, CardW - 92, 28);
        // Widths for the largest venue: "积分×64", "注 3200".
        Theme.Label(meta, "Realm", "筑基", Theme.Small - 6, Theme.JadeMist).Place(0, 0, 42, 28);
        Theme.Label(meta, "PointCaption", "积分×", Theme.Small - 6, Theme.Muted).Place(44, 0, 56, 28);
        Theme.Label(meta, "PointValue", "1", Theme.Small - 6, Theme.Paper).Place(100, 0, 30, 28);
        Theme.Label(meta, "BetCaption", "注", Theme.Small - 6, Theme.Muted).Place(134, 0, 20, 28);
        // Runs to the right end of Meta: 158 + (CardW - 250) = CardW - 92. OneLine keeps a long
        // bet from breaking onto a second line.
        Theme.Label(meta, "BetValue", "50", Theme.Small - 6, Theme.Gold).Place(158, 0, CardW - 250, 28).OneLine();

        // Only a backdrop: Count and Countdown are siblings added after it at the same height of
        // 86, so they lie on top. Moving the strip does not move them.
        var status = Ui.Panel(card, "Status", Theme.InkRaised, Theme.RadiusSmall).Place(14, 86, Inner, 40);
        status.Get<Panel>().RaycastTarget = false;
        var count = Ui.Node(card, "Count").Place(24, 86, 120, 40);
        Theme.Label(count, "Caption", "已报", Theme.Small - 6, Theme.Muted).Place(0, 0, 44, 40);
        Theme.Label(count, "Current", "0", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleRight).Place(44, 0, 26, 40);
        Theme.Label(count, "Sep", "/", Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter).Place(70, 0, 14, 40);
        Theme.Label(count, "Max", "3", Theme.Small - 2, Theme.Paper).Place(84, 0, 30, 40);
        var countdown = Ui.Node(card, "Countdown").PlaceRight(24, 86, 120, 40);
        Theme.Label(countdown, "Glyph", "⏳", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 0, 26, 40);
        Theme.Label(countdown, "Minutes", "00", Theme.Small - 2, Theme.Gold, TextAnchor.MiddleRight).Place(26, 0, 38, 40);
        Theme.Label(countdown, "Sep", ":", Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter).Place(64, 0, 14, 40);
        Theme.Label(countdown, "Seconds", "00", Theme.Small - 2, Theme.Gold).Place(78, 0, 42, 40);
        var teams = Ui.Node(card, "TeamCount").Place(14, 130, Inner, 28);
        Theme.Label(teams, "Caption", "候选对手", Theme.Small - 6, Theme.Faint).Place(4, 0, 100, 28);
        Theme.Label(teams, "Value", "0", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).Place(104, 0, Inner - 140, 28);
        Theme.Label(teams, "Unit", "队", Theme.Small - 6, Theme.Faint).Place(Inner - 32, 0, 32, 28);

        // The area of 150 holds three rows at a pitch of 50, the last ending at 144. A larger
        // ArenaMaxDisciplesPerVenue would push a fourth row to 150, into the buttons that start at
        // 324 in the card.
        var lineup = Ui.Node(card, "Lineup").Place(14, 164, Inner, 150);
        for (var r = 0; r < QuorvelConfig.ArenaMaxDisciplesPerVenue; r++)
        {
            var row = Ui.Panel(lineup, "LineupRow_" + ModalKit.Index(r), Theme.InkRaised, Theme.RadiusSmall).Place(0, r * 50, Inner, 44);
            row.Get<Panel>().RaycastTarget = false;
            // Node names count from 0 but the number shown counts from 1, so LineupRow_0 shows 1.
            Theme.Label(row, "Index", ModalKit.Index(r + 1), Theme.Small - 6, Theme.Faint, TextAnchor.MiddleCenter).Place(0, 0, 26, 44);
            Theme.Label(row, "Element", "金", Theme.Small - 6, Theme.JadeMist, TextAnchor.MiddleCenter).Place(26, 0, 28, 44);
            Theme.Label(row, "Name", "—", Theme.Small - 4, Theme.Paper).Place(58, 0, 120, 44);
            var power = Ui.Node(row, "Power").Place(178, 0, Inner - 188, 44);
            Theme.Label(power, "Value", "0", Theme.Small - 6, Theme.Gold, TextAnchor.MiddleRight).Stretch().OneLine();
        }

        // Replaces Lineup on the same rectangle, so one is hidden when the other is shown.
        var empty = Ui.Node(card, "EmptyState").Place(14, 164, Inner, 150).Active(false);
        Theme.Label(empty, "Glyph", "🏟", Theme.Heading, Theme.Faint, TextAnchor.MiddleCenter).Place(0, 14, Inner, 70);
        Theme.Label(empty, "Text", "尚无弟子报名", Theme.Small - 4, Theme.Faint, TextAnchor.MiddleCenter).Place(0, 88, Inner, 40);

        // Ends at Inner - 86, and the withdraw button starts at Inner - 76, a gap of 10. The two
        // captions lie on one spot: RegisterState starts active and AddState waits hidden.
        var register = Theme.PanelButton(card, "Register", Theme.JadeDeep, Theme.RadiusSmall, Theme.Jade).Place(14, 324, Inner - 100, 72);
        Theme.Label(register, "RegisterState", "报名参赛", Theme.Body - 2, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(register, "AddState", "+ 增派", Theme.Body - 2, Theme.Paper, TextAnchor.MiddleCenter).Stretch().Active(false);
        ModalKit.Action(card, "Unregister", "退赛", Theme.CinnabarDeep, Theme.Small - 2).PlaceRight(14, 324, 90, 72);
    }

    private static void BuildBattleLog(Node root)
    {
        var panel = Ui.Node(root, "BattleLogPanel").Place(X, 176, W, 920).Active(false);
        var scrollNode = ModalKit.Card(panel, "ReportScroll", Theme.InkRaised).Stretch();
        // The scroll view is put together by hand here: the component sits on the card, and it
        // needs the viewport and the content assigned below once both nodes exist.
        var scroll = scrollNode.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Sits 10 inside the card on each side, and its mask cuts off the rows that scroll past
        // that edge. ReportRow's RowW counts on these insets.
        var viewport = Ui.Image(scrollNode, "Viewport", null, Color.Clear).Stretch(10, 10, 10, 10);
        viewport.Node.AddComponent<RectMask>();
        // The list is pinned across the viewport's top edge and grows downwards. It starts with
        // zero height, and the vertical fit then sets that height from the rows; without it the
        // scroll view would have no content height to work with.
        var rows = Ui.Node(viewport, "ReportRows").Anchor(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 0)
            .Vertical(10, default, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false)
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        scroll.Viewport = viewport;
        scroll.Content = rows;
        // Eight rows are made in advance. With all of them shown the content is 8 * 226 + 7 * 10 =
        // 1878 tall against a viewport of 900, so it scrolls.
        for (var k = 0; k < 8; k++) ReportRow(rows, k);

        var empty = Ui.Node(panel, "EmptyState").Stretch().Active(false);
        Theme.Label(empty, "Text", "暂无战报", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
    }

    private static void ReportRow(Node rows, int k)
    {
        // W less the viewport's left and right insets of 10, so it must follow any change of those
        // insets.
        const float RowW = W - 20;
        const float Half = RowW / 2;
        // The list's layout controls row heights, so the height is given as a preferred height and
        // not by Size. The side bar below repeats the 226 and has to match it.
        var row = ModalKit.Card(rows, "ReportRow_" + ModalKit.Index(k)).Element(preferredHeight: 226);
        // Three complete looks, each a side bar and a faint wash, are stacked in the row and
        // chosen by activating one. The draw look starts active, in step with DrawText further
        // down; a result has to switch both sets.
        foreach (var (state, color) in new[] { ("WinState", Theme.Jade), ("LoseState", Theme.Cinnabar), ("DrawState", Theme.Muted) })
        {
            var look = Ui.Node(row, state).Stretch().Active(state == "DrawState");
            var bar = Ui.Panel(look, "Bar", color, Theme.RadiusSmall).Place(0, 0, 8, 226);
            bar.Get<Panel>().RaycastTarget = false;
            var wash = Ui.Panel(look, "Wash", color.WithAlpha(0.07f), Theme.Radius).Stretch();
            wash.Get<Panel>().RaycastTarget = false;
        }

        Theme.Label(row, "Venue", "擂台", Theme.Small, Theme.Gold).Place(22, 8, 220, 34);
        // The date reads "第 1048577 年 春" on one line at the card's right: each piece as wide as
        // its text, so a year of any length pushes the "第" left instead of breaking.
        var time = Ui.Node(row, "Time").PlaceRight(18, 8, 220, 34)
            .Horizontal(4, default, TextAnchor.MiddleRight, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);
        // The order of the entries is the order in which the layout sets them from left to right.
        foreach (var (name, text, size, color) in new[]
                 {
                     ("Prefix", "第", Theme.Small - 6, Theme.Faint), ("Year", "1", Theme.Small - 4, Theme.Muted),
                     ("Suffix", "年", Theme.Small - 6, Theme.Faint), ("Season", "春", Theme.Small - 4, Theme.Muted),
                 })
            Theme.Label(time, name, text, size, color, TextAnchor.MiddleCenter).OneLine();

        var my = Ui.Node(row, "My").Place(22, 46, Half - 70, 62);
        Theme.Label(my, "SectName", "本宗", Theme.Small - 2, Theme.Paper).Place(0, 0, Half - 70, 32);
        Theme.Label(my, "PlayerId", string.Empty, Theme.Small - 8, Theme.Faint).Place(0, 32, Half - 70, 28);
        // Centred on the middle of the row: it spans Half - 40 to Half + 40, with gaps of 8 to the
        // sect on each side. Its three texts share the spot and one is meant to show.
        var result = Ui.Node(row, "Result").Place(Half - 40, 46, 80, 62);
        Theme.Label(result, "WinText", "胜", Theme.Heading, Theme.Rising, TextAnchor.MiddleCenter).Stretch().Active(false);
        Theme.Label(result, "LoseText", "负", Theme.Heading, Theme.Falling, TextAnchor.MiddleCenter).Stretch().Active(false);
        Theme.Label(result, "DrawText", "平", Theme.Heading, Theme.Muted, TextAnchor.MiddleCenter).Stretch();
        var opponent = Ui.Node(row, "Opponent").Place(Half + 48, 46, Half - 66, 62);
        Theme.Label(opponent, "SectName", "对手", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleRight).Place(0, 0, Half - 66, 32);
        // The name and the id share the second line: the name takes Half - 150 and the id the last
        // 84, together the block's width of Half - 66.
        Theme.Label(opponent, "PlayerName", string.Empty, Theme.Small - 8, Theme.Muted).Place(0, 32, Half - 150, 28);
        Theme.Label(opponent, "PlayerId", string.Empty, Theme.Small - 8, Theme.Faint, TextAnchor.MiddleRight).Place(Half - 150, 32, 84, 28);

        // Holds three lines of 26, ending at 188 with the totals starting at 190. A larger
        // ArenaReportDetailRowCount would write over the totals.
        var details = Ui.Node(row, "DetailRows").Place(22, 110, RowW - 40, 78);
        for (var d = 0; d < QuorvelConfig.ArenaReportDetailRowCount; d++)
        {
            var detail = Ui.Node(details, "DetailRow_" + ModalKit.Index(d)).Place(0, d * 26, RowW - 40, 26);
            var inner = Ui.Node(detail, "Detail").Stretch();
            Theme.Label(inner, "Content", "—", Theme.Small - 6, Theme.Muted).Stretch();
        }

        var points = Ui.Node(row, "Points").Place(22, 190, Half - 30, 32);
        Theme.Label(points, "Caption", "战绩点", Theme.Small - 6, Theme.Faint).Place(0, 0, 80, 32);
        Theme.Label(points, "Value", "0", Theme.Small - 4, Theme.Gold).Place(80, 0, 140, 32);
        var contribution = Ui.Node(row, "Contribution").Place(Half, 190, Half - 20, 32);
        Theme.Label(contribution, "Caption", "功勋", Theme.Small - 6, Theme.Faint).Place(0, 0, 60, 32);
        Theme.Label(contribution, "Value", "0", Theme.Small - 4, Theme.Gold).Place(60, 0, 160, 32);
    }

    private static void BuildPicker(Node root)
    {
        const float RowH = 84;
        // The pitch from row to row; with a row height of 84 it leaves a gap of 6.
        const float Step = 90;
        var panel = Ui.Node(root, "DisciplePickerPanel").Place(X, 176, W, 920).Active(false);
        var title = Ui.Node(panel, "Title").Place(0, 0, W - 150, 56);
        Theme.Label(title, "Caption", "报名", Theme.Body, Theme.Muted).Place(0, 0, 70, 56);
        Theme.Label(title, "VenueName", "擂台", Theme.Title, Theme.Gold).Place(70, 0, W - 230, 56);
        ModalKit.Action(panel, "Back", "返回", Theme.Card, Theme.Small).PlaceRight(0, 2, 130, 52);
        var hint = Ui.Node(panel, "Hint").Place(0, 56, W, 36);
        Theme.Label(hint, "Caption", "本场已报", Theme.Small - 4, Theme.Muted).Place(0, 0, 100, 36);
        Theme.Label(hint, "Current", "0", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleRight).Place(100, 0, 24, 36);
        Theme.Label(hint, "Sep", "/", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(124, 0, 16, 36);
        Theme.Label(hint, "Max", "3", Theme.Small - 4, Theme.Paper).Place(140, 0, 40, 36);
        Theme.Label(hint, "Note", "首位报名者下注功勋", Theme.Small - 6, Theme.Faint, TextAnchor.MiddleRight).Place(180, 0, W - 180, 36);

        // The rows start at 100 and the pager at 832, so 732 is available. Eight rows take 720 and
        // fit; a ninth would reach 910 and cover the pager.
        var rows = Ui.Node(panel, "CandidateRows").Place(0, 100, W, QuorvelGame.ArenaCandidateRowCount * Step);
        for (var k = 0; k < QuorvelGame.ArenaCandidateRowCount; k++)
        {
            var row = ModalKit.Card(rows, "CandidateRow_" + ModalKit.Index(k)).Place(0, k * Step, W, RowH);
            // The radius of 22 is half the side of 44, which makes the badge a circle. The
            // element's text is a sibling on the same rectangle, so the two must be moved
            // together.
            var element = Ui.Panel(row, "ElementBadge", Theme.InkRaised, 22).Place(12, 20, 44, 44);
            element.Get<Panel>().RaycastTarget = false;
            Theme.Label(row, "Element", "金", Theme.Small, Theme.JadeMist, TextAnchor.MiddleCenter).Place(12, 20, 44, 44);
            // The name, the realm and the power on the first line; the status line has the second
            // two lines wide to itself (grief, a boost, a blessing and an errand at once fit there, smaller).
            Theme.Label(row, "Name", "—", Theme.Body - 2, Theme.Paper).Place(68, 4, 160, 36).OneLine();
            // Starts at the same left edge as Name and spans both lines. Realm is therefore offset
            // by 164 to clear the name, which is 160 wide, and ends at 302 in the row, just before
            // Power at 306.
            var meta = Ui.Node(row, "Meta").Place(68, 0, 408, RowH);
            Theme.Label(meta, "Realm", string.Empty, Theme.Small - 6, Theme.JadeMist).Place(164, 4, 70, 36);
            Theme.Label(meta, "Status", string.Empty, Theme.Small - 8, Theme.Muted).Place(0, 38, 408, 44).ShrinkInto(2);
            var power = Ui.Node(row, "Power").Place(306, 4, 170, 36);
            Theme.Label(power, "Caption", "战力", Theme.Small - 8, Theme.Faint).Place(0, 0, 50, 36);
            Theme.Label(power, "Value", "0", Theme.Small - 2, Theme.Gold, TextAnchor.MiddleRight).Place(50, 0, 120, 36);
            ModalKit.Action(row, "Choose", "选择", Theme.JadeDeep, Theme.Small - 2).PlaceRight(12, 14, 104, 56);
            // Added last so that it dims everything in the row, the button included. It is no
            // raycast target, so it changes the look only and does not stop presses.
            var disabled = Ui.Panel(row, "DisabledState", Theme.Ink.WithAlpha(0.6f), Theme.Radius).Stretch().Active(false);
            disabled.Get<Panel>().RaycastTarget = false;
        }

        // Has the same rectangle as CandidateRows and takes its place when there is nobody to
        // list, so the rows must be hidden along with showing it.
        var empty = Ui.Node(panel, "EmptyState").Place(0, 100, W, QuorvelGame.ArenaCandidateRowCount * Step).Active(false);
        var message = Ui.Node(empty, "Message").Stretch();
        Theme.Label(message, "Glyph", "🏟", Theme.Display, Theme.Faint, TextAnchor.MiddleCenter).Place(0, 210, W, 110);
        Theme.Label(message, "Text", "暂无可报名的弟子", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Place(0, 330, W, 50);
        Theme.Label(message, "VenueName", string.Empty, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 384, W, 40);
        Theme.Label(message, "Hint", "只有该场境界、且未在别处报名的弟子可以参赛", Theme.Small - 6, Theme.Faint, TextAnchor.MiddleCenter).Place(0, 428, W, 36);

        var pager = Ui.Node(panel, "Pager").Place(0, 832, W, 68);
        ModalKit.Action(pager, "Prev", "上一页", Theme.Card, Theme.Small).Place(0, 6, 170, 56);
        // Fills the width between the two buttons of 170. The separator is 20 wide and centred,
        // and the numbers align towards it from both sides, so the slash stays in place however
        // many digits they have.
        var page = Ui.Node(pager, "Page").Place(170, 0, W - 340, 68);
        Theme.Label(page, "Current", "1", Theme.Body, Theme.Paper, TextAnchor.MiddleRight).Place(0, 0, (W - 340) / 2 - 10, 68);
        Theme.Label(page, "Sep", "/", Theme.Body, Theme.Muted, TextAnchor.MiddleCenter).Place((W - 340) / 2 - 10, 0, 20, 68);
        Theme.Label(page, "Total", "1", Theme.Body, Theme.Paper).Place((W - 340) / 2 + 10, 0, (W - 340) / 2 - 10, 68);
        ModalKit.Action(pager, "Next", "下一页", Theme.Card, Theme.Small).PlaceRight(0, 6, 170, 56);
    }
}
