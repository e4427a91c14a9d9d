/*
 * Builds the information modals and the shared confirm dialog, each from a public method that
 * returns a new root. All of them start from a ModalKit dialog and header, add a body at fixed
 * offsets and finish with a footer. The luck and karma pages show five-step scales whose middle
 * step starts highlighted; the luck steps come from the configuration, the karma steps from a
 * table of texts kept here. No current luck, karma or rank is read, so the starting texts stand
 * until the named children are updated.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>The tutorial, the sect ranking, the luck and karma details and the shared confirm modal.</summary>
public static class InformationModalTemplates
{
    public const string TutorialText =
        "欢迎来到青岚纪事，掌门。\n\n" +
        "• 殿宇产出灵石、灵气、丹药与功勋。\n" +
        "• 弟子修炼之余，也要以资源供养。\n" +
        "• 在「建筑」中兴建殿宇，提高产出与储量。\n" +
        "• 在「弟子」中招募门人，助其修炼突破。\n" +
        "• 宗门事件不期而至，抉择关乎声望与善恶。\n" +
        "• 一季六十息，四季为一年。\n" +
        "• 离开之时，宗门照常运转。";

    public static Node BuildTutorial()
    {
        var root = ModalKit.Dialog("QuorvelTutorialModal", 720);
        ModalKit.Header(root, "初入仙途", "📜");
        ModalKit.Body(root, "Body", TutorialText, 116, 480, Theme.Body);
        ModalKit.Footer(root, "开始修行", "稍后再看");
        return root;
    }

    public static Node BuildLeaderboard()
    {
        var root = ModalKit.Dialog("QuorvelLeaderboardModal", 780);
        ModalKit.Header(root, "天下宗门榜", "🏆");
        // The caption is 56 high, and the bar is placed at 66 inside it, past its lower edge. That
        // puts the bar at 178 to 190 in the dialog, between the caption and the details at 214.
        var body = ModalKit.Body(root, "Body", "山野草庐  声望 0", 112, 56, Theme.Title, Theme.Paper, TextAnchor.MiddleCenter);
        ModalKit.Bar(body, "RankStatusBar", Theme.Gold).Place(40, 66, ModalKit.InnerWidth - 80, 12);

        var scroll = ModalKit.Card(root, "DetailsScroll", Theme.InkRaised).Place(ModalKit.Inset, 214, ModalKit.InnerWidth, 420);
        // The scroll is wired by hand: this component needs both the viewport that clips and the
        // content that moves, and they are assigned below once both exist.
        var rect = scroll.Node.AddComponent<ScrollRect>();
        var viewport = Ui.Image(scroll, "Viewport", null, Color.Clear).Stretch(20, 16, 20, 16);
        viewport.Node.AddComponent<RectMask>();
        // The text is as wide as the viewport, and its anchor and pivot share one edge, so extra
        // height grows away from that edge. It starts at 388, the card's 420 less the two insets
        // of 16, and is then fitted to its preferred height, which lets a long ranking scroll.
        var content = Theme.Label(viewport, "Content", "我的排名\n—\n\n天下宗门榜", Theme.Body, Theme.Paper, TextAnchor.UpperCenter)
            .Anchor(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 388).Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        rect.Viewport = viewport;
        rect.Content = content;
        rect.Horizontal = false;

        ModalKit.Footer(root, null, "关闭");
        return root;
    }

    public static Node BuildLuckDetail()
    {
        var root = ModalKit.Dialog("QuorvelLuckDetailModal", 780);
        ModalKit.Header(root, "宗门气运", "☯");
        var body = Ui.Node(root, "Body").Place(ModalKit.Inset, 108, ModalKit.InnerWidth, 400);

        var state = ModalKit.Card(body, "LuckStateBg", Theme.InkRaised).Place(0, 0, ModalKit.InnerWidth, 170);
        Theme.Label(state, "TierNameText", "平稳", Theme.Heading, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 14, ModalKit.InnerWidth, 60);
        Theme.Label(state, "LuckInfoText", "气运值: 100\n气运平稳，诸事如常", Theme.Body, Theme.Paper, TextAnchor.UpperCenter)
            .Place(20, 80, ModalKit.InnerWidth - 40, 84);

        var tiers = QuorvelConfig.LuckTiers;
        var scale = Ui.Node(body, "LuckScale").Place(0, 196, ModalKit.InnerWidth, 190);
        Theme.Label(scale, "Caption", "气运层次", Theme.Small, Theme.Muted).Place(4, 0, 300, 34);
        // Five cells and four gaps of 8 fill the inner width exactly. The count of five is fixed
        // here and does not follow the configuration.
        var segment = (ModalKit.InnerWidth - 4 * 8) / 5;
        for (var k = 0; k < 5; k++)
        {
            // With fewer than five configured tiers the remaining cells stay blank instead of
            // failing; tiers after the fifth get no cell.
            var tier = k < tiers.Length ? tiers[k] : null;
            var cell = ModalKit.Card(scale, ModalKit.Index(k + 1)).Place(k * (segment + 8), 40, segment, 140);
            ModalKit.Highlight(cell, "Instruction" + ModalKit.Index(k + 1), k == 2);
            Theme.Label(cell, "Name", tier?.name ?? string.Empty, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Place(0, 20, segment, 44);
            Theme.Label(cell, "Range", tier == null ? string.Empty : tier.min + "–" + tier.max, Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter)
                .Place(0, 70, segment, 34);
        }

        var details = Ui.Node(root, "Details").Place(ModalKit.Inset, 520, ModalKit.InnerWidth, 136);
        DetailRow(details, "RewardMultiplier", "奖励倍率", "×1.00", 0);
        DetailRow(details, "SuccessRate", "突破成功率", "+0.0%", 70);

        ModalKit.Footer(root, null, "关闭");
        return root;
    }

    /// <summary>
    /// Adds one caption and value line at the given offset in the details. The value node is called
    /// RateText in each row, so a lookup must go through the row's name first. Rows are 62 high,
    /// and the second at 70 leaves a gap of 8.
    /// </summary>
    private static void DetailRow(Node details, string name, string caption, string value, float y)
    {
        var row = ModalKit.Card(details, name).Place(0, y, ModalKit.InnerWidth, 62);
        Theme.Label(row, "Label", caption, Theme.Body, Theme.Muted).Place(20, 0, 300, 62);
        Theme.Label(row, "RateText", value, Theme.Title, Theme.JadeMist, TextAnchor.MiddleRight).Place(ModalKit.InnerWidth - 280, 0, 260, 62);
    }

    /// <summary>
    /// Ordered from the best band to the worst, and both loops in the karma page depend on that
    /// order and on there being five. The ranges join without gaps: 449 is still 偏善 and 450 is 大善.
    /// They are display texts only; no value is compared with them here.
    /// </summary>
    private static readonly (string Name, string Range)[] KarmaBands =
    {
        ("大善", "450 以上"), ("偏善", "120 ~ 449"), ("中庸", "-119 ~ 119"), ("偏恶", "-449 ~ -120"), ("大恶", "-450 以下"),
    };

    public static Node BuildKarmaDetail()
    {
        var root = ModalKit.Dialog("QuorvelKarmaDetailModal", 1000);
        ModalKit.Header(root, "宗门善恶", "⚖");
        var body = Ui.Node(root, "Body").Place(ModalKit.Inset, 108, ModalKit.InnerWidth, 390);

        var state = ModalKit.Card(body, "KarmaState", Theme.InkRaised).Place(0, 0, ModalKit.InnerWidth, 150);
        Theme.Label(state, "KarmaTierText", "中庸", Theme.Heading, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 14, ModalKit.InnerWidth, 60);
        Theme.Label(state, "KarmaLabelText", "善恶值", Theme.Body, Theme.Muted, TextAnchor.MiddleRight).Place(0, 84, ModalKit.InnerWidth / 2 - 10, 48);
        Theme.Label(state, "KarmaValueText", "0", Theme.Title, Theme.Paper).Place(ModalKit.InnerWidth / 2 + 10, 84, 200, 48);

        // The scale runs from 大恶 on the left to 大善 on the right.
        var scale = Ui.Node(body, "LuckScale").Place(0, 176, ModalKit.InnerWidth, 200);
        Theme.Label(scale, "Caption", "善恶刻度", Theme.Small, Theme.Muted).Place(4, 0, 300, 34);
        var segment = (ModalKit.InnerWidth - 4 * 8) / 5;
        for (var k = 0; k < 5; k++)
        {
            // Reads the table backwards: k = 0 takes entry 4, 大恶, and k = 4 takes entry 0, 大善. The
            // middle cell takes entry 2 in either direction, so the highlight at k == 2 falls on
            // 中庸 in both lists.
            var band = KarmaBands[4 - k];
            var cell = ModalKit.Card(scale, ModalKit.Index(k + 1)).Place(k * (segment + 8), 40, segment, 140);
            ModalKit.Highlight(cell, "Instruction" + ModalKit.Index(k + 1), k == 2);
            // Colour follows position: the two cells left of the middle use the falling colour,
            // the two to its right the rising one.
            Theme.Label(cell, "Name", band.Name, Theme.Body, k < 2 ? Theme.Falling : k > 2 ? Theme.Rising : Theme.Paper, TextAnchor.MiddleCenter)
                .Place(0, 20, segment, 44);
            Theme.Label(cell, "Range", band.Range, Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 72, segment, 34);
        }

        // The highlights run from 大善 down to 大恶.
        var details = Ui.Node(root, "Details").Place(ModalKit.Inset, 506, ModalKit.InnerWidth, 370);
        for (var k = 0; k < 5; k++)
        {
            var band = KarmaBands[k];
            // The numbering runs against the scale above: the first ShanE row is 大善, while the
            // first Instruction highlight is 大恶. Code that lights both must turn the index round,
            // 6 - n for a number n from 1 to 5.
            var row = ModalKit.Card(details, "ShanE" + ModalKit.Index(k + 1)).Place(0, k * 74, ModalKit.InnerWidth, 66);
            ModalKit.Highlight(row, "HighLight", k == 2);
            Theme.Label(row, "Name", band.Name, Theme.Title, Theme.Paper).Place(24, 0, 160, 66);
            Theme.Label(row, "Range", "善恶 " + band.Range, Theme.Body, Theme.Muted, TextAnchor.MiddleRight).Place(180, 0, ModalKit.InnerWidth - 204, 66);
        }

        ModalKit.Footer(root, null, "关闭");
        return root;
    }

    public static Node BuildConfirm()
    {
        var root = ModalKit.Dialog("QuorvelConfirmModal", 480);
        ModalKit.Header(root, "提示", "❔");
        ModalKit.Body(root, "Body", "确定要这样做吗？", 112, 240, Theme.Title, Theme.Paper, TextAnchor.MiddleCenter);
        // A confirm that destroys or cannot be undone wears the danger tone, without the ✓ of a positive one.
        Ui.Under(ModalKit.Footer(root, "确定", "取消", "✓").Node.Find("Primary")!).Alerting();
        return root;
    }
}
