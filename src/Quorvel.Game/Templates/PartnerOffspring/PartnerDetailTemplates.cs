/*
 * Builds the partner detail page as a node tree with starting texts, for other code to fill and
 * switch by node name. BuildPartnerDetailPage makes the root panel and header, has PartnerKit add
 * the state layers, stacks six cards in the scroll content, and then adjusts the error and missing
 * layers. The card methods share no state beyond the content node they append to, so their call
 * order is the order on the page. Restriction badges, the main action and failure lines start
 * hidden and wait to be switched on.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The partner detail page: the couple and its bond over a scrolling column of cards (bonuses,
/// restrictions, pregnancy and bond years, this year's interactions, the family and the divorce).
/// </summary>
public static class PartnerDetailTemplates
{
    /// <summary>
    /// The header row itself is 72 high; the error and missing layers start at 80, which leaves a
    /// gap of 8 beneath it.
    /// </summary>
    public const float HeaderHeight = 80;
    /// <summary>
    /// Serves as the card width in the sums below: a text at 20 with width Inner - 40 keeps 20 free
    /// on both sides. A change to the scroll padding has to be matched here.
    /// </summary>
    private const float Inner = TabKit.Width - 2 * TabKit.Pad - 8;

    public static Node BuildPartnerDetailPage()
    {
        var root = TabKit.Root("PartnerDetailPage");
        var panel = root.Node.AddComponent<Panel>();
        panel.Color = Theme.InkRaised;
        panel.CornerRadius = Theme.RadiusLarge;

        var header = Ui.Node(root, "Header").Top(72, 0, 8, 8);
        Theme.TextButton(header, "BackButton", "返回", Theme.Card, Theme.Small).Place(0, 8, 120, 56);
        Theme.Label(header, "BackUnavailableText", "处理中，请稍候", Theme.SmallestSize, Theme.Faint).Place(0, 60, 200, 24).Active(false);
        Theme.Label(header, "TitleText", "道侣详情", Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Stretch(130, 0, 200, 0);
        Theme.Label(header, "HeaderStatusText", "状态：--", Theme.Small - 4, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(4, 8, 200, 56);

        // Has to run before the lookups of "ErrorState" and "MissingRelationshipState" further
        // down, which would otherwise return null and fail there.
        var loaded = PartnerKit.DetailStates(root);
        var scroll = TabKit.Scroll(loaded, "DetailScrollView", 12, new Padding(TabKit.Pad, 4, TabKit.Pad, 16)).Stretch();
        var content = scroll.Node.Find("Viewport/Content")!;
        CoupleCard(content);
        BonusCard(content);
        RestrictionCard(content);
        BondCard(content);
        InteractionCard(content);
        DivorceCard(content);

        // The error layer keeps the header (and its back button) reachable and offers a retry.
        var error = root.Node.Find("ErrorState")!;
        Ui.Under(error).Stretch(0, HeaderHeight, 0, 0);
        Theme.TextButton(error, "RetryButton", "重试", Theme.JadeDeep, Theme.Small).At(0.5f, 0).Pos(0, 280).Size(200, 64);
        // This layer gets the same offset below the header, so going back stays possible, but it
        // carries a message and no retry button.
        var missing = root.Node.Find("MissingRelationshipState")!;
        Ui.Under(missing).Stretch(0, HeaderHeight, 0, 0);
        Theme.Label(missing, "MissingRelationshipText", string.Empty, Theme.Small - 4, Theme.Faint, TextAnchor.MiddleCenter).Top(60, 340, 24, 24);
        return root.Node;
    }

    private static UiBuilder Card(Node content, string name, float height) =>
        TabKit.Block(content, name, height, Theme.Card);

    private static void CoupleCard(Node content)
    {
        var card = Card(content, "CoupleCard", 200);
        // The pair header fills the upper part of the card; the rows added here begin at 110 to
        // stay below it.
        PartnerCardTemplates.PairHeader(card);
        Theme.Label(card, "StatusCaptionText", "关系", Theme.Small - 6, Theme.Muted).Place(20, 110, 60, 32);
        Theme.Label(card, "StatusValueText", "道侣", Theme.Small - 2, Theme.Gold).Place(80, 110, 140, 32);
        Theme.Label(card, "RelationshipYearsText", "结契年份未载入", Theme.Small - 4, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(20, 110, 260, 32);
        Theme.Label(card, "AffinityCaptionText", "好感", Theme.Small - 6, Theme.Muted).Place(20, 150, 60, 32);
        // Anchored to both edges, so the size is relative: the bar starts at 84 and ends 150
        // before the right edge. On a card 700 wide it is 700 - 234 = 466 long and ends at 550, 10
        // before the value text at 560.
        TabKit.FilledBar(card, "AffinityTrack", "AffinityFillImage", Theme.Cinnabar).Anchor(0, 0, 1, 0).Pivot(0, 0).Pos(84, 161).Size(-84 - 150, 12);
        Theme.Label(card, "AffinityValueText", "0/100", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(20, 150, 120, 32);
    }

    private static void BonusCard(Node content)
    {
        var card = Card(content, "BonusCard", 132);
        TabKit.Caption(card, "BonusCaptionText", "道侣加成", 20, 8, 200);
        // The row takes its cells' sizes over and expands them, so the four share the width
        // instead of keeping their preferred 150. It runs from 48 to 124 within the card's 132.
        var row = Ui.Node(card, "BonusCells").Top(76, 48, 12, 12)
            .Horizontal(8, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        Cell(row, "CultivationSpeed", "修炼速度", "+0%", Theme.Rising);
        Cell(row, "LineupAttack", "同战攻击", "+0%", Theme.Rising);
        Cell(row, "LineupDefense", "同战防御", "+0%", Theme.Rising);
        Cell(row, "ChildCount", "子嗣", "0 人", Theme.Gold);
    }

    /// <summary>
    /// The name prefixes the cell, its caption and its value, as in "ChildCountValueText". Caption
    /// (2 to 32) and value (34 to 74) fit the row's height of 76.
    /// </summary>
    private static void Cell(Node row, string name, string caption, string value, Color color)
    {
        var cell = Ui.Node(row, name + "Cell").Element(preferredWidth: 150);
        Theme.Label(cell, name + "CaptionText", caption, Theme.Small - 8, Theme.Muted, TextAnchor.MiddleCenter).Top(30, 2, 0, 0);
        Theme.Label(cell, name + "ValueText", value, Theme.Body, color, TextAnchor.MiddleCenter).Top(40, 34, 0, 0);
    }

    private static void RestrictionCard(Node content)
    {
        var card = Card(content, "RestrictionCard", 104);
        TabKit.Caption(card, "RestrictionCaptionText", "关系事项", 20, 8, 110);
        // Width is controlled but not expanded, so each badge keeps its preferred width and those
        // switched on are packed from the left. The row ends at Inner - 260, short of the main
        // button, which starts at Inner - 16 - 232 = Inner - 248.
        var badges = Ui.Node(card, "RestrictionBadges").Place(140, 8, Inner - 400, 36)
            .Horizontal(8, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);
        TabKit.Tag(badges, "PregnancyRestrictedState", "孕育中", Theme.CinnabarDeep).Element(preferredWidth: 110).Active(false);
        TabKit.Tag(badges, "ConflictRestrictedState", "重大冲突", Theme.Cinnabar).Element(preferredWidth: 120).Active(false);
        TabKit.Tag(badges, "PartnerUnavailableRestrictedState", "关系已中止", Theme.Faint).Element(preferredWidth: 130).Active(false);
        // Ends at 20 + Inner - 270 = Inner - 250, just before the main button, so the two can be
        // visible together.
        Theme.Label(card, "StatusReasonText", "道侣加成按当前好感档位自动生效", Theme.Small - 6, Theme.Muted).Place(20, 56, Inner - 270, 36);
        // The main action: shown while a decision or a cold spell asks for the player.
        var main = Theme.PanelButton(card, "InteractionButton", Theme.CinnabarDeep, Theme.Radius, Theme.Cinnabar).PlaceRight(16, 20, 232, 64).Active(false);
        Theme.Label(main, "InteractionButtonLabelText", "处理关系事项", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
    }

    private static void BondCard(Node content)
    {
        // Two sections of the same shape, pregnancy above and bond years below. The lower one
        // repeats the upper at an offset of 112: caption 8 and 120, bar 56 and 168, text 74 and
        // 186. Move both when changing the spacing.
        var card = Card(content, "BondCard", 260);
        TabKit.Caption(card, "PregnancyCaptionText", "孕育", 20, 8, 120);
        Theme.Label(card, "PregnancyStatusValueText", "暂无孕育", Theme.Small - 2, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(20, 8, 200, 36);
        TabKit.FilledBar(card, "PregnancyProgressTrack", "PregnancyProgressFill", Theme.Cinnabar).Top(12, 56, 20, 20);
        Theme.Label(card, "PregnancyProgressText", "当前没有孕育中的子嗣", Theme.Small - 6, Theme.Muted).Place(20, 74, Inner - 40, 32);

        TabKit.Caption(card, "BondCaptionText", "相守", 20, 120, 120);
        Theme.Label(card, "BondDurationText", "结契年份未载入", Theme.Small - 4, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(20, 120, 240, 36);
        TabKit.FilledBar(card, "BondProgressTrack", "BondProgressFillImage", Theme.Jade).Top(12, 168, 20, 20);
        // Shares its line with the check year on the right, so each is limited to 300 instead of
        // the full width used by the pregnancy text.
        Theme.Label(card, "BondProgressText", "相守年限暂不可用", Theme.Small - 6, Theme.Muted).Place(20, 186, 300, 32);
        Theme.Label(card, "PregnancyCheckText", "孕育检查年份尚未生成", Theme.Small - 6, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(20, 186, 300, 32);
        Theme.Label(card, "BondHintText", "相守渐久，至孕育检查之年便有机会孕育子嗣。", Theme.Small - 8, Theme.Faint).Place(20, 220, Inner - 40, 30);
    }

    private static void InteractionCard(Node content)
    {
        var card = Card(content, "InteractionCard", 196);
        TabKit.Caption(card, "InteractionCaptionText", "本年互动", 20, 8, 200);
        // The three buttons share the width equally, from 52 to 148. The reason line below starts
        // at 156 and applies to the row as a whole.
        var row = Ui.Node(card, "DailyActions").Top(96, 52, 16, 16)
            .Horizontal(10, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        Daily(row, "Gift", "赠礼", "赠礼 --/--");
        Daily(row, "Task", "共同任务", "共同任务 --/--");
        Daily(row, "Date", "约会", "约会 --/--");
        Theme.Label(card, "InteractionUnavailableText", string.Empty, Theme.Small - 8, Theme.Falling).Place(20, 156, Inner - 40, 30);
    }

    /// <summary>
    /// The button and its limit text take the prefix, while the caption is plain "Text" in each
    /// one, so look that up under its own button.
    /// </summary>
    private static void Daily(Node row, string prefix, string label, string limit)
    {
        var b = Theme.PanelButton(row, prefix + "Button", Theme.JadeDeep, Theme.Radius, Theme.Jade).Element(preferredWidth: 190);
        Theme.Label(b, "Text", label, Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Top(40, 8, 0, 0);
        Theme.Label(b, prefix + "LimitText", limit, Theme.Small - 8, Theme.JadeMist, TextAnchor.MiddleCenter).Top(30, 52, 0, 0);
    }

    /// <summary>
    /// Holds the family link above and the divorce controls below, starting at 84. The reason for
    /// being unavailable (160 to 188) and the failure message (188 to 216) have separate lines, so
    /// showing one doesn't cover the other.
    /// </summary>
    private static void DivorceCard(Node content)
    {
        var card = Card(content, "FamilyDivorceCard", 220);
        TabKit.Caption(card, "FamilyCaptionText", "家族", 20, 8, 120);
        Theme.Label(card, "FamilyHintText", "二人的子嗣在子嗣页按家族列出", Theme.Small - 8, Theme.Faint).Place(20, 46, 360, 28);
        Theme.TextButton(card, "FamilyButton", "查看子嗣家族", Theme.JadeDeep, Theme.Small - 2).PlaceRight(20, 12, 220, 56);
        TabKit.Caption(card, "DivorceCaptionText", "和离", 20, 84, 120);
        Theme.Label(card, "DivorceCostText", "费用暂不可用", Theme.Small - 4, Theme.Gold).Place(20, 124, 300, 36);
        Theme.Label(card, "DivorceUnavailableText", string.Empty, Theme.Small - 8, Theme.Faint).Place(20, 160, 380, 28);
        Theme.TextButton(card, "DivorceButton", "和离", Theme.CinnabarDeep, Theme.Small - 2).PlaceRight(20, 118, 220, 56);
        // The message sits in a state node of its own: set the text on the child, and switch the
        // parent to show or hide it.
        var failure = Ui.Node(card, "DivorceFailureState").Place(20, 188, Inner - 40, 28).Active(false);
        Theme.Label(failure, "DivorceFailureMessageText", string.Empty, Theme.Small - 8, Theme.Falling).Stretch();
    }
}
