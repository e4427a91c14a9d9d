/*
 * Builds the node trees of four dialogs, filled with placeholder text and holding no game logic or
 * click handlers. Each public method calls Dialog first, which yields the root and the content
 * node between header and footer. Cards, rows and banners go under the content node, while the
 * footer and the busy layer go under the root. Offsets are fixed and counted from the parent's
 * top, so changing one height means shifting what lies below it. Banners, notices and failure
 * lines start hidden, to be activated and given their text once the dialog is in use.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The four modals that spend spirit stones on a couple or the hall: the contract, the cold-recovery
/// talk, the divorce and the hall upgrade. Each is a dialog with the couple (or the hall) on top, its
/// costs in figure rows, its own unavailable, failure and busy states and two actions at the foot.
/// </summary>
public static class PartnerBondModalTemplates
{
    /// <summary>
    /// These repeat ModalKit's measures, so a change there moves all four dialogs at once, while
    /// the literal y offsets below stay as they are.
    /// </summary>
    private const float Inset = ModalKit.Inset;
    private const float Inner = ModalKit.InnerWidth;
    private const float FooterHeight = ModalKit.FooterHeight;

    /// <summary>
    /// The stack runs from the couple (12 to 126) through affinity (140 to 192), cost (196 to 428)
    /// and description (444 to 524) to the banner at 532 and the failure line at 616. The last two
    /// have separate places, so a reason and a failure can be shown together.
    /// </summary>
    public static Node BuildContractModal()
    {
        var (root, loaded) = Dialog("PartnerContractModal", "结为道侣", 900, "契");
        PairCard(loaded, 12);
        Figure(loaded, "AffinityRow", "好感", "AffinityValueText", "0 / 100", 140, Theme.Gold);
        CostCard(loaded, 196, "结契", "AfterBalanceValueText", withRatio: true);
        ModalKit.Body(loaded, "DescriptionText", "结契后二人结为道侣，共享修炼与同战加成，相守日久便有机会孕育子嗣。", 444, 80, Theme.Small - 4, Theme.Muted);
        Banner(loaded, "UnavailableState", "UnavailableReasonText", 532);
        Failure(loaded, "FailureState", "FailureReasonText", 616);
        Footer(root, ("CancelButton", "再想想", Theme.Card), ("ConfirmButton", "确认结契", Theme.JadeDeep));
        Busy(root, "SubmittingState", "结契中…");
        return root.Node;
    }

    /// <summary>
    /// Without a ratio row the cost card is 178 high instead of 232, so from its top at 298 it ends
    /// at 476, just above the banner at 480.
    /// </summary>
    public static Node BuildColdRecoveryModal()
    {
        var (root, loaded) = Dialog("ColdRecoveryModal", "冰释前嫌", 840, "融");
        PairCard(loaded, 12);
        Theme.Label(loaded, "ColdStatusText", "自第 0 年起处于冷淡", Theme.Small - 2, Theme.JadeMist).Place(Inset, 140, Inner, 44);
        Figure(loaded, "InteractionProgressRow", "冷淡后互动次数", "InteractionProgressValueText", "0 / 1", 188, Theme.Gold);
        ModalKit.Body(loaded, "RecoveryDescriptionText", "日常互动满次数即可和好，也可花费灵石促膝长谈，立时冰释。", 240, 52, Theme.Small - 4, Theme.Muted);
        CostCard(loaded, 298, "长谈", "AfterBalanceValueText", withRatio: false);
        // The hint spans 488 to 528, inside the banner's 480 to 552, so the two share one place:
        // the hint starts as an empty text and the banner starts hidden.
        Theme.Label(loaded, "ValidationHintText", string.Empty, Theme.Small - 6, Theme.Faint).Place(Inset, 488, Inner, 40);
        Banner(loaded, "RecoveryUnavailableState", "RecoveryUnavailableReasonText", 480);
        Failure(loaded, "RecoveryFailureState", "RecoveryFailureReasonText", 560);
        Footer(root, ("ContinueInteractionButton", "继续互动", Theme.Card), ("HeartTalkButton", "促膝长谈", Theme.JadeDeep));
        Busy(root, "RecoverySubmittingState", "长谈中…");
        return root.Node;
    }

    /// <summary>
    /// It follows the contract's layout down to the cost card, then fits the cooldown line, the
    /// consequences and the tick row in before the banner at 648. It is the one dialog here that
    /// passes a border colour; the others pass null and leave the border to ModalKit.
    /// </summary>
    public static Node BuildDivorceModal()
    {
        var (root, loaded) = Dialog("DivorceModal", "和离", 1000, "离", Theme.Cinnabar.WithAlpha(0.8f));
        PairCard(loaded, 12);
        Figure(loaded, "DurationRow", "结契时长", "RelationshipDurationText", "结契 1 年", 140, Theme.Gold);
        CostCard(loaded, 196, "和离", "RemainingResourceValueText", withRatio: true);
        Theme.Label(loaded, "DivorceCooldownYearsText", "双方进入 0 年冷静期", Theme.Small - 2, Theme.Falling).Place(Inset, 440, Inner, 40);
        ModalKit.Body(loaded, "ConsequenceText", "和离后道侣加成随即失效，尚未出生的子嗣就此作罢；已出生的子嗣仍认二人为父母。", 484, 80, Theme.Small - 4, Theme.Muted);

        // The whole 64-high row is the button, so the text can be tapped as well as the box. The
        // box and the check lie on top of it and are taken out of raycasts, which leaves the row's
        // button as the target there.
        var tick = Theme.PanelButton(loaded, "AcknowledgementButton", Theme.Card, Theme.Radius, Theme.Line).Place(Inset, 572, Inner, 64);
        var box = Theme.Box(tick, "AcknowledgementBox", Theme.Ink, 8, Theme.Gold).Place(16, 14, 36, 36);
        box.Get<Panel>().RaycastTarget = false;
        // Starts hidden, meaning not yet acknowledged. Margins of 5 leave a 26 by 26 mark in the
        // 36 by 36 box, and the glyph is its child, so both appear and vanish together.
        var check = Ui.Panel(box, "AcknowledgementCheckedState", Theme.Jade, 6).Stretch(5, 5, 5, 5).Active(false);
        check.Get<Panel>().RaycastTarget = false;
        Theme.Label(check, "CheckGlyph", "√", Theme.Small - 2, Theme.Ink, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(tick, "AcknowledgementText", "我已了解以上后果", Theme.Small - 2, Theme.Paper).Place(68, 0, Inner - 80, 64);

        Banner(loaded, "DivorceUnavailableState", "DivorceUnavailableReasonText", 648);
        Failure(loaded, "DivorceFailureState", "DivorceFailureReasonText", 728);
        Footer(root, ("CancelButton", "再想想", Theme.Card), ("ConfirmDivorceButton", "确认和离", Theme.CinnabarDeep));
        Busy(root, "DivorceSubmittingState", "和离中…");
        return root.Node;
    }

    /// <summary>
    /// The price is shown as a requirement row here instead of a CostCard. The three requirement
    /// rows are 98 high and start 110 apart, at 206, 316 and 426, which leaves 12 between them.
    /// </summary>
    public static Node BuildHallUpgradeModal()
    {
        var (root, loaded) = Dialog("HallUpgradeModal", "升级姻缘殿", 880, "殿");
        var levels = ModalKit.Card(loaded, "LevelCard").Place(Inset, 12, Inner, 132);
        Compare(levels, "等级", "CurrentHallLevelText", "1 级", "TargetHallLevelText", "2 级", 10);
        Compare(levels, "培养槽位", "CurrentCultivationSlotText", "1", "TargetCultivationSlotText", "2", 68);

        TabKit.Caption(loaded, "RequirementCaptionText", "升级条件", Inset, 160, 200);
        var stones = Requirement(loaded, "SpiritStoneRequirement", "灵石", 206);
        // Requirement hands back its row so that a second line can be added at y 54, exactly where
        // the caption ends (10 + 44).
        Theme.Label(stones, "SpiritStoneRequirementHintText", "花费按灵石上限的比例计算", Theme.Small - 8, Theme.Faint).Place(20, 54, 360, 34);
        var relations = Requirement(loaded, "RelationshipRequirement", "道侣与子嗣", 316);
        Count(relations, "已结道侣", "CurrentPartnerRequirementText", "TargetPartnerRequirementText", 20);
        Count(relations, "入道子嗣", "CurrentChildRequirementText", "TargetChildRequirementText", 250);
        var hall = Requirement(loaded, "MainHallRequirement", "宗门大厅", 426);
        // This line is a node of its own beside the row's met tag, so showing one does not show
        // the other.
        Theme.Label(hall, "MainHallRequirementMetText", "宗门大厅等级已达成", Theme.Small - 8, Theme.Rising).Place(20, 54, 300, 34).Active(false);

        Theme.Label(loaded, "AuthoritativeStateHintText", string.Empty, Theme.Small - 4, Theme.JadeMist, TextAnchor.MiddleCenter).Place(Inset, 540, Inner, 44);
        // The banner, both notices and the failure lines all take the slot at 592 and start
        // hidden; two shown at once would overlap. The generic failure line hangs under the root,
        // which begins at the dialog's top, so it adds HeaderHeight to land where its siblings in
        // the content node do.
        Banner(loaded, "UpgradeUnavailableState", "UpgradeUnavailableStateReasonText", 592);
        Notice(loaded, "MaxHallLevelState", "姻缘殿已达最高等级，无需再升级。", 592);
        Notice(loaded, "MissingConfigurationState", "姻缘殿升级配置缺失。", 592);
        Failure(loaded, "UpgradeFailureState", "UpgradeFailureStateReasonText", 592);
        // The generic failure line every partner modal carries, over the same place.
        Failure(root, "FailureState", "FailureReasonText", ModalKit.HeaderHeight + 592);
        Footer(root, ("CancelButton", "取消", Theme.Card), ("ConfirmUpgradeButton", "升级", Theme.JadeDeep));
        Busy(root, "UpgradeSubmittingState", "升级中…");
        return root.Node;
    }

    /// <summary>The dialog with its header ("CloseButton" on the right), the data states and the content root "LoadedState".</summary>
    private static (UiBuilder Root, UiBuilder Loaded) Dialog(string name, string title, float height, string glyph, Color? border = null)
    {
        var root = ModalKit.Dialog(name, height, border);
        // The header is asked to leave out its own close button, because the next line adds one
        // under a fixed name and position.
        var header = ModalKit.Header(root, title, glyph, close: false);
        ModalKit.CloseButton(header, "CloseButton").PlaceRight(18, 18, 56, 56);
        var loaded = PartnerKit.ModalStates(root, ModalKit.HeaderHeight);
        // This sets where content coordinates begin: a y of 12 in the content node lies at
        // HeaderHeight + 12 in the root, and the space of the footer is kept free at the bottom.
        Ui.Under(loaded.Node).Stretch(0, ModalKit.HeaderHeight, 0, FooterHeight);
        // The error layer leaves the header and the footer reachable.
        Ui.Under(root.Node.Find("ErrorState")!).Stretch(0, ModalKit.HeaderHeight, 0, FooterHeight);
        // Both lookups need the states to be in the tree already, so they come after ModalStates.
        // The ! only quiets the compiler and checks nothing at run time, so a renamed state shows
        // up only when a dialog is built.
        Ui.Under(root.Node.Find("LoadingState")!).Stretch(0, ModalKit.HeaderHeight, 0, FooterHeight);
        return (root, loaded);
    }

    /// <summary>The couple: both portraits with name, gender and realm, and the stage between them.</summary>
    private static void PairCard(Node parent, float y)
    {
        // PairHeader sets its 84-high portraits at y 14, so a height of 114 leaves 16 beneath
        // them.
        var card = ModalKit.Card(parent, "PairSummaryCard").Place(Inset, y, Inner, 114);
        PartnerCardTemplates.PairHeader(card);
    }

    /// <summary>
    /// The cost of an action in figure rows: its share of the cap (when it has one), the stones now,
    /// the stones it takes (in cinnabar only while the stones fall short of it) and what is left after
    /// it, in "<paramref name="afterName"/>".
    /// </summary>
    private static void CostCard(Node parent, float y, string action, string afterName, bool withRatio)
    {
        // The first row after the optional ratio row starts at 62 or 8. With a ratio the rows sit
        // at 8, 62, 116 and 170 and the card is 232 high; without one they sit at 8, 62 and 116
        // and it is 178 high. Either way the last row, 52 high, ends 10 above the card's edge.
        var top = withRatio ? 62f : 8f;
        var cost = ModalKit.Card(parent, "CostCard").Place(Inset, y, Inner, top + 170);
        if (withRatio) Figure(cost, "CostRatioRow", action + "花费（灵石上限）", "CostRatioText", "0%", 8, Theme.Paper, 16);
        Figure(cost, "CurrentRow", "当前灵石", "CurrentValueText", "0", top, Theme.Paper, 16);
        // The ratio row already names the action, so this caption names it only when that row is
        // absent, as in "长谈花费". Alerting acts on the value label, since that is what Figure
        // returns.
        Figure(cost, "RequirementRow", withRatio ? "需要灵石" : action + "花费", "RequirementValueText", "0", top + 54, Theme.Paper, 16).Alerting();
        Figure(cost, "AfterBalanceRow", action + "后余额", afterName, "0", top + 108, Theme.Rising, 16);
    }

    /// <summary>A figure row: caption on the left, value on the right; returns the value.</summary>
    private static UiBuilder Figure(Node parent, string name, string caption, string valueName, string value, float y, Color color, float inset = Inset)
    {
        // A card placed at a fixed width gives that width, so a row in the cost card is Inner - 32
        // wide. A stretched parent such as the content node has no positive SizeDelta.X, and the
        // dialog's width is used instead. Place the parent before calling this, or the wrong width
        // is taken.
        var width = parent.Rect.SizeDelta.X > 0 ? parent.Rect.SizeDelta.X : ModalKit.Width;
        var row = Ui.Node(parent, name).Place(inset, y, width - 2 * inset, 52);
        Theme.Label(row, "CaptionText", caption, Theme.Small - 4, Theme.Muted).Stretch();
        return Theme.Label(row, valueName, value, Theme.Body, color, TextAnchor.MiddleRight).Stretch(200, 0, 0, 0);
    }

    /// <summary>
    /// The caption and arrow nodes take their names from the displayed caption, so rewording it
    /// renames them too. The two value nodes have names of their own and are unaffected.
    /// </summary>
    private static void Compare(Node card, string caption, string currentName, string current, string targetName, string target, float y)
    {
        Theme.Label(card, caption + "CaptionText", caption, Theme.Small - 4, Theme.Muted).Place(20, y, 150, 52);
        Theme.Label(card, currentName, current, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Place(190, y, 150, 52);
        Theme.Label(card, caption + "ArrowText", "→", Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Place(350, y, 60, 52);
        Theme.Label(card, targetName, target, Theme.Body, Theme.Rising, TextAnchor.MiddleCenter).Place(420, y, 160, 52);
    }

    /// <summary>A requirement row: its caption, "…ValueText" and the met and unmet tags.</summary>
    private static UiBuilder Requirement(Node parent, string name, string caption, float y)
    {
        var row = ModalKit.Card(parent, name + "Row").Place(Inset, y, Inner, 98);
        Theme.Label(row, name + "CaptionText", caption, Theme.Small - 2, Theme.Paper).Place(20, 10, 200, 44);
        // The value ends 124 from the right edge, 12 clear of the tags, which cover 16 to 112.
        Theme.Label(row, name + "ValueText", string.Empty, Theme.Small - 4, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(124, 10, 320, 44);
        // Both tags have the same place and start hidden, so neither claim is made until one of
        // them is activated.
        TabKit.Tag(row, name + "MetState", "已满足", Theme.JadeDeep).PlaceRight(16, 14, 96, 36).Active(false);
        TabKit.Tag(row, name + "UnmetState", "未满足", Theme.CinnabarDeep).PlaceRight(16, 14, 96, 36).Active(false);
        return row;
    }

    /// <summary>"caption current / 需 target" on the second line of a requirement row.</summary>
    private static void Count(Node row, string caption, string currentName, string targetName, float x)
    {
        // Node names build on currentName, so two counts in one row stay distinct. With x = 20 the
        // parts run 20 to 104, 104 to 136, 136 to 180 and 180 to 212, which leaves room for the
        // second count at 250.
        Theme.Label(row, currentName + "CaptionText", caption, Theme.Small - 8, Theme.Faint).Place(x, 54, 84, 34);
        Theme.Label(row, currentName, "0", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Place(x + 84, 54, 32, 34);
        Theme.Label(row, currentName + "SeparatorText", "/ 需", Theme.Small - 8, Theme.Faint, TextAnchor.MiddleCenter).Place(x + 116, 54, 44, 34);
        Theme.Label(row, targetName, "0", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(x + 160, 54, 32, 34);
    }

    /// <summary>A warning banner with its reason, hidden in the template.</summary>
    private static UiBuilder Banner(Node parent, string name, string reasonName, float y)
    {
        var banner = Theme.Box(parent, name, Theme.CinnabarDeep.WithAlpha(0.55f), Theme.Radius, Theme.Cinnabar).Place(Inset, y, Inner, 72).Active(false);
        // A shown banner lets taps through to whatever lies under it.
        banner.Get<Panel>().RaycastTarget = false;
        Theme.Label(banner, reasonName, string.Empty, Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch(16, 0, 16, 0);
        return banner;
    }

    /// <summary>
    /// Unlike Banner, the wording is fixed here, so showing the node is enough and there is no
    /// reason text to fill.
    /// </summary>
    private static void Notice(Node parent, string name, string text, float y)
    {
        var notice = Theme.Box(parent, name, Theme.JadeDeep.WithAlpha(0.5f), Theme.Radius, Theme.Jade).Place(Inset, y, Inner, 72).Active(false);
        notice.Get<Panel>().RaycastTarget = false;
        Theme.Label(notice, "Text", text, Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch(16, 0, 16, 0);
    }

    /// <summary>
    /// Only the outer node is hidden; the label inside stays active but empty, so a failure needs
    /// both the reason text set and the outer node activated.
    /// </summary>
    private static void Failure(Node parent, string name, string reasonName, float y)
    {
        var failure = Ui.Node(parent, name).Place(Inset, y, Inner, 64).Active(false);
        Theme.Label(failure, reasonName, string.Empty, Theme.Small - 4, Theme.Falling, TextAnchor.MiddleCenter).Stretch();
    }

    /// <summary>
    /// Callers pass the root, not the content node, so the layer belongs to the whole dialog,
    /// footer buttons included.
    /// </summary>
    private static void Busy(Node root, string name, string text) =>
        PartnerKit.State(root, name, text, Theme.Ink.WithAlpha(0.75f));

    private static void Footer(Node root, (string Name, string Label, Color Fill) secondary, (string Name, string Label, Color Fill) primary)
    {
        var footer = Ui.Node(root, "Footer").Bottom(FooterHeight);
        const float gap = 20;
        // Each button gets half of what the gap leaves, so an Inner of 600 would give 290 each.
        // They are placed from opposite edges, and the gap comes out at 20 only while the dialog
        // is Inner plus two Insets wide.
        var width = (Inner - gap) / 2;
        Theme.TextButton(footer, secondary.Name, secondary.Label, secondary.Fill, Theme.Body).Place(Inset, 16, width, 76);
        Theme.TextButton(footer, primary.Name, primary.Label, primary.Fill, Theme.Body).PlaceRight(Inset, 16, width, 76);
    }
}
