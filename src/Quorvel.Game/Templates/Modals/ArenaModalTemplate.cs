using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>The arena: registration with four venue cards, the battle log and the disciple picker.</summary>
public static class ArenaModalTemplate
{
    private const float W = ModalKit.InnerWidth;
    private const float X = ModalKit.Inset;
    private const float CardW = (W - 12) / 2;

    public static Node Build()
    {
        var root = ModalKit.Dialog("QuorvelArenaModal", 1230);
        ModalKit.Header(root, "论道擂台", "🏟");

        var tabs = Ui.Node(root, "TabBar").Place(X, 100, W, 64);
        Tab(tabs, "Tab_Register", "报名", 0, true);
        Tab(tabs, "Tab_BattleLog", "战报", (W + 12) / 2, false);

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
        var state = Ui.Panel(tab, "ActiveState", Theme.JadeDeep, Theme.Radius).Stretch().Active(active);
        state.Get<Panel>().RaycastTarget = false;
        Theme.Label(tab, "Text", label, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
    }

    private static void BuildRegistration(Node root)
    {
        var panel = Ui.Node(root, "RegistrationPanel").Place(X, 176, W, 920);
        var summary = ModalKit.Card(panel, "Summary", Theme.InkRaised).Place(0, 0, W, 72);
        var total = Ui.Node(summary, "TotalPoints").Place(16, 0, W / 2, 72);
        Theme.Label(total, "Caption", "论道积分", Theme.Small, Theme.Muted).Place(0, 0, 120, 72);
        Theme.Label(total, "Value", "0", Theme.Title, Theme.Gold).Place(120, 0, W / 2 - 140, 72);
        var hint = Ui.Node(summary, "Hint").Place(W / 2, 0, W / 2 - 16, 72);
        Theme.Label(hint, "Caption", "进行中", Theme.Small, Theme.Muted, TextAnchor.MiddleRight).Place(0, 0, W / 2 - 80, 72);
        Theme.Label(hint, "VenueCount", "0", Theme.Body, Theme.Paper, TextAnchor.MiddleRight).Place(W / 2 - 80, 0, 64, 72);

        var cards = Ui.Node(panel, "VenueCards").Place(0, 84, W, 836);
        var content = Ui.Node(cards, "Content").Stretch().Grid(CardW, 412, 12, 12, GridConstraint.FixedColumnCount, 2);
        var venues = QuorvelConfig.ArenaVenues;
        for (var k = 0; k < 4; k++) VenueCard(content, k, k < venues.Length ? venues[k] : null);
    }

    private static void VenueCard(Node parent, int k, ArenaVenueDef? venue)
    {
        var card = ModalKit.Card(parent, "VenueCard_" + ModalKit.Index(k));
        var icons = Ui.Node(card, "Icon").Place(14, 14, 56, 56);
        var realmIds = QuorvelConfig.ArenaVenueIconRealmIds;
        for (var i = 0; i < realmIds.Length; i++)
        {
            var state = Theme.IconBadge(icons, realmIds[i], venue?.icon ?? "🏅", Theme.JadeDeep, 56).Stretch().Active(i == (venue?.realmIndex ?? 0));
            state.Get<Image>().RaycastTarget = false;
        }

        Theme.Label(card, "Title", venue?.name ?? "擂台", Theme.Body, Theme.Gold).Place(80, 10, CardW - 90, 36);
        var meta = Ui.Node(card, "Meta").Place(80, 46, CardW - 90, 30);
        Theme.Label(meta, "Realm", "境界不限", Theme.Small - 6, Theme.Muted).Place(0, 0, 90, 30);
        Theme.Label(meta, "PointValue", "0分", Theme.Small - 6, Theme.JadeMist).Place(90, 0, 60, 30);
        Theme.Label(meta, "BetValue", "0", Theme.Small - 6, Theme.Gold, TextAnchor.MiddleRight).Place(150, 0, CardW - 240, 30);

        var count = Ui.Node(card, "Count").Place(14, 84, 130, 34);
        Theme.Label(count, "Current", "0", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleRight).Place(0, 0, 40, 34);
        Theme.Label(count, "Sep", "/", Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter).Place(40, 0, 16, 34);
        Theme.Label(count, "Max", "3", Theme.Small - 2, Theme.Paper).Place(56, 0, 70, 34);
        var countdown = Ui.Node(card, "Countdown").Place(CardW - 134, 84, 120, 34);
        Theme.Label(countdown, "Minutes", "00", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleRight).Place(0, 0, 52, 34);
        Theme.Label(countdown, "Sep", ":", Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter).Place(52, 0, 16, 34);
        Theme.Label(countdown, "Seconds", "00", Theme.Small - 2, Theme.Paper).Place(68, 0, 52, 34);
        var teams = Ui.Node(card, "TeamCount").Place(14, 120, CardW - 28, 30);
        Theme.Label(teams, "Caption", "参赛队伍", Theme.Small - 6, Theme.Muted).Place(0, 0, 100, 30);
        Theme.Label(teams, "Value", "0", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleRight).Place(100, 0, CardW - 128, 30);

        var lineup = Ui.Node(card, "Lineup").Place(14, 156, CardW - 28, 156);
        for (var r = 0; r < 3; r++)
        {
            var row = Ui.Panel(lineup, "LineupRow_" + ModalKit.Index(r), Theme.InkRaised, Theme.RadiusSmall).Place(0, r * 52, CardW - 28, 46);
            row.Get<Panel>().RaycastTarget = false;
            Theme.Label(row, "Index", ModalKit.Index(r + 1), Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 0, 28, 46);
            Theme.Label(row, "Element", string.Empty, Theme.Small - 6, Theme.JadeMist, TextAnchor.MiddleCenter).Place(28, 0, 30, 46);
            Theme.Label(row, "Name", "—", Theme.Small - 4, Theme.Paper).Place(60, 0, 110, 46);
            var power = Ui.Node(row, "Power").Place(170, 0, CardW - 28 - 178, 46);
            Theme.Label(power, "Value", string.Empty, Theme.Small - 6, Theme.Gold, TextAnchor.MiddleRight).Stretch();
        }

        var empty = Ui.Node(card, "EmptyState").Place(14, 156, CardW - 28, 156).Active(false);
        Theme.Label(empty, "Text", "尚未派遣弟子", Theme.Small - 2, Theme.Faint, TextAnchor.MiddleCenter).Stretch();

        var register = Theme.PanelButton(card, "Register", Theme.JadeDeep, Theme.RadiusSmall, Theme.Jade).Place(14, 322, CardW - 118, 74);
        Theme.Label(register, "RegisterState", "报名", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(register, "AddState", "+ 添加", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch().Active(false);
        ModalKit.Action(card, "Unregister", "退出", Theme.Card, Theme.Small - 2).PlaceRight(14, 322, 90, 74);
    }

    private static void BuildBattleLog(Node root)
    {
        var panel = Ui.Node(root, "BattleLogPanel").Place(X, 176, W, 920).Active(false);
        var scrollNode = ModalKit.Card(panel, "ReportScroll", Theme.InkRaised).Stretch();
        var scroll = scrollNode.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = Ui.Image(scrollNode, "Viewport", null, Color.Clear).Stretch(10, 10, 10, 10);
        viewport.Node.AddComponent<RectMask>();
        var rows = Ui.Node(viewport, "ReportRows").Anchor(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 0)
            .Vertical(10, default, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false)
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        scroll.Viewport = viewport;
        scroll.Content = rows;
        for (var k = 0; k < 8; k++) ReportRow(rows, k);

        var empty = Ui.Node(panel, "EmptyState").Stretch().Active(false);
        Theme.Label(empty, "Text", "暂无战报", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
    }

    private static void ReportRow(Node rows, int k)
    {
        const float RowW = W - 20;
        var row = ModalKit.Card(rows, "ReportRow_" + ModalKit.Index(k)).Element(preferredHeight: 206);
        foreach (var (state, color) in new[] { ("WinState", Theme.JadeDeep), ("LoseState", Theme.CinnabarDeep), ("DrawState", Theme.Line) })
        {
            var bar = Ui.Panel(row, state, color, Theme.RadiusSmall).Place(0, 0, 8, 206).Active(state == "DrawState");
            bar.Get<Panel>().RaycastTarget = false;
        }

        Theme.Label(row, "Venue", "擂台", Theme.Small, Theme.Gold).Place(20, 6, 200, 34);
        var time = Ui.Node(row, "Time").Place(RowW - 220, 6, 200, 34);
        Theme.Label(time, "Year", "第1年", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleRight).Place(0, 0, 120, 34);
        Theme.Label(time, "Season", "春", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleRight).Place(120, 0, 80, 34);
        var my = Ui.Node(row, "My").Place(20, 44, RowW / 2 - 30, 60);
        Theme.Label(my, "SectName", "本宗", Theme.Small - 2, Theme.Paper).Place(0, 0, RowW / 2 - 30, 30);
        Theme.Label(my, "PlayerId", string.Empty, Theme.Small - 6, Theme.Faint).Place(0, 30, RowW / 2 - 30, 28);
        var opponent = Ui.Node(row, "Opponent").Place(RowW / 2, 44, RowW / 2 - 20, 60);
        Theme.Label(opponent, "SectName", "对手", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleRight).Place(0, 0, RowW / 2 - 20, 30);
        Theme.Label(opponent, "PlayerName", string.Empty, Theme.Small - 6, Theme.Muted).Place(0, 30, RowW / 4, 28);
        Theme.Label(opponent, "PlayerId", string.Empty, Theme.Small - 6, Theme.Faint, TextAnchor.MiddleRight).Place(RowW / 4, 30, RowW / 4 - 20, 28);
        var result = Ui.Node(row, "Result").Place(RowW / 2 - 40, 44, 60, 60);
        Theme.Label(result, "WinText", "胜", Theme.Title, Theme.Rising, TextAnchor.MiddleCenter).Stretch().Active(false);
        Theme.Label(result, "LoseText", "负", Theme.Title, Theme.Falling, TextAnchor.MiddleCenter).Stretch().Active(false);
        Theme.Label(result, "DrawText", "平", Theme.Title, Theme.Muted, TextAnchor.MiddleCenter).Stretch();
        var details = Ui.Node(row, "DetailRows").Place(20, 108, RowW - 40, 60);
        for (var d = 0; d < 3; d++)
        {
            var detail = Ui.Node(details, "DetailRow_" + ModalKit.Index(d)).Place(d * (RowW - 40) / 3, 0, (RowW - 40) / 3, 60);
            var inner = Ui.Node(detail, "Detail").Stretch();
            Theme.Label(inner, "Content", "—", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Stretch();
        }

        var points = Ui.Node(row, "Points").Place(20, 168, RowW / 2 - 30, 32);
        Theme.Label(points, "Caption", "积分", Theme.Small - 6, Theme.Muted).Place(0, 0, 60, 32);
        Theme.Label(points, "Value", "+0", Theme.Small - 4, Theme.Gold).Place(60, 0, 140, 32);
        var contribution = Ui.Node(row, "Contribution").Place(RowW / 2, 168, RowW / 2 - 20, 32);
        Theme.Label(contribution, "Caption", "功勋", Theme.Small - 6, Theme.Muted).Place(0, 0, 60, 32);
        Theme.Label(contribution, "Value", "+0", Theme.Small - 4, Theme.Gold).Place(60, 0, 140, 32);
    }

    private static void BuildPicker(Node root)
    {
        var panel = Ui.Node(root, "DisciplePickerPanel").Place(X, 100, W, 1000).Active(false);
        var title = Ui.Node(panel, "Title").Place(0, 0, W - 150, 60);
        Theme.Label(title, "Caption", "派遣至", Theme.Body, Theme.Muted).Place(0, 0, 100, 60);
        Theme.Label(title, "VenueName", "擂台", Theme.Title, Theme.Gold).Place(100, 0, W - 260, 60);
        ModalKit.Action(panel, "Back", "返回", Theme.Card, Theme.Small).PlaceRight(0, 4, 130, 52);
        var hint = Ui.Node(panel, "Hint").Place(0, 64, W, 40);
        Theme.Label(hint, "Caption", "已选", Theme.Small, Theme.Muted).Place(0, 0, 60, 40);
        Theme.Label(hint, "Current", "0", Theme.Small, Theme.Paper, TextAnchor.MiddleRight).Place(60, 0, 40, 40);
        Theme.Label(hint, "Sep", "/", Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Place(100, 0, 20, 40);
        Theme.Label(hint, "Max", "3", Theme.Small, Theme.Paper).Place(120, 0, 60, 40);

        var rows = Ui.Node(panel, "CandidateRows").Place(0, 112, W, 8 * 96);
        for (var k = 0; k < QuorvelGame.ArenaCandidateRowCount; k++)
        {
            var row = ModalKit.Card(rows, "CandidateRow_" + ModalKit.Index(k)).Place(0, k * 96, W, 88);
            Theme.Label(row, "Element", "金", Theme.Body, Theme.JadeMist, TextAnchor.MiddleCenter).Place(8, 0, 52, 88);
            Theme.Label(row, "Name", "—", Theme.Body, Theme.Paper).Place(64, 6, 220, 40);
            var meta = Ui.Node(row, "Meta").Place(64, 46, 300, 36);
            Theme.Label(meta, "Realm", string.Empty, Theme.Small - 4, Theme.Muted).Place(0, 0, 150, 36);
            Theme.Label(meta, "Status", string.Empty, Theme.Small - 4, Theme.Muted).Place(150, 0, 150, 36);
            var power = Ui.Node(row, "Power").Place(360, 0, 120, 88);
            Theme.Label(power, "Value", string.Empty, Theme.Small - 2, Theme.Gold, TextAnchor.MiddleRight).Stretch();
            ModalKit.Action(row, "Choose", "选择", Theme.JadeDeep, Theme.Small - 2).PlaceRight(12, 16, 104, 56);
            var disabled = Ui.Panel(row, "DisabledState", Theme.Ink.WithAlpha(0.6f), Theme.Radius).Stretch().Active(false);
            disabled.Get<Panel>().RaycastTarget = false;
        }

        var empty = Ui.Node(panel, "EmptyState").Place(0, 112, W, 8 * 96).Active(false);
        var message = Ui.Node(empty, "Message").Stretch();
        Theme.Label(message, "Text", "暂无可派往的弟子", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Place(0, 300, W, 50);
        Theme.Label(message, "VenueName", string.Empty, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 356, W, 40);

        var pager = Ui.Node(panel, "Pager").Place(0, 892, W, 70);
        ModalKit.Action(pager, "Prev", "上一页", Theme.Card, Theme.Small).Place(0, 6, 170, 58);
        var page = Ui.Node(pager, "Page").Place(170, 0, W - 340, 70);
        Theme.Label(page, "Current", "1", Theme.Body, Theme.Paper, TextAnchor.MiddleRight).Place(0, 0, (W - 340) / 2 - 10, 70);
        Theme.Label(page, "Sep", "/", Theme.Body, Theme.Muted, TextAnchor.MiddleCenter).Place((W - 340) / 2 - 10, 0, 20, 70);
        Theme.Label(page, "Total", "1", Theme.Body, Theme.Paper).Place((W - 340) / 2 + 10, 0, (W - 340) / 2 - 10, 70);
        ModalKit.Action(pager, "Next", "下一页", Theme.Card, Theme.Small).PlaceRight(0, 6, 170, 58);
    }
}
