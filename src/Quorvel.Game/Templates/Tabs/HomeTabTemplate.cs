/*
 * Builds the home screen as three bands from top to bottom: the event header, a middle area of
 * fixed height, and the quick actions, which take the height that is left. The middle area holds
 * two layers. The illustration with its recommendation card shows at first, and a plate with the
 * pending-event rows lies above it, switched off until the list is opened. The constants chain the
 * bands together, so a new list height also moves the quick actions.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The home tab: the pending-event header with its fold-out rows, the sect illustration with
/// its caption and the recommendation card, the quick actions, daily affairs and the partner entry.
/// </summary>
public static class HomeTabTemplate
{
    public const string Name = "QuorvelHomeTab";

    private const float W = TabKit.Width;
    /// <summary>
    /// The header is 64 high, so 76 leaves a gap of 12. QuickTop follows from these two: 76 + 350 +
    /// 12 = 438.
    /// </summary>
    private const float ListTop = 76, ListHeight = 350;
    private const float QuickTop = ListTop + ListHeight + 12;

    /// <summary>
    /// Name becomes the button's node name, Glyph goes into the round badge and Label is the text
    /// below it. The buttons appear in this order and share the row's width, so another entry makes
    /// each of them narrower.
    /// </summary>
    private static readonly (string Name, string Glyph, string Label)[] QuickActions =
    {
        ("Arena", "⚔", "擂台"), ("Dispatch", "🧭", "派遣"), ("Diplomacy", "🤝", "外交"), ("Recruit", "📜", "招募"), ("Prayer", "🙏", "祈福"),
    };

    public static Node Build()
    {
        var root = TabKit.Root(Name);
        BuildEventHeader(root);
        BuildEventList(root);
        BuildQuickActions(root);
        return root;
    }

    private static void BuildEventHeader(Node root)
    {
        var header = Theme.PanelButton(root, "SectHomeEvent", Theme.Card, Theme.Radius, Theme.Line).Place(0, 0, W, 64);
        Theme.Label(header, "Label", "📮 宗门事务 · 暂无待决", Theme.Body, Theme.Paper).Place(20, 0, 400, 64);
        // The inset of 64 keeps clear of the arrow, which takes 12 + 44 = 56 from the right edge,
        // and leaves a gap of 8.
        var policy = Theme.PanelButton(header, "EventPolicyButton", Theme.JadeDeep, Theme.RadiusSmall, Theme.Jade).PlaceRight(64, 10, 150, 44);
        Theme.Label(policy, "Text", "事件策略", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(header, "Arrow", "▼", Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).PlaceRight(12, 0, 44, 64);
    }

    private static void BuildEventList(Node root)
    {
        var list = Ui.Node(root, "SectHomeEventList").Place(0, ListTop, W, ListHeight);

        var mask = Ui.Panel(list, "SectIllustrationMask", Theme.InkRaised, Theme.RadiusLarge).Stretch();
        // Clips the illustration and the other children of the mask to its rectangle.
        mask.Node.AddComponent<RectMask>();
        var art = Ui.Image(mask, "SectIllustration", Sprites.Load(QuorvelGame.SectIllustrationResourcesPath + "山野草庐"), Color.White,
            raycastTarget: false).Stretch();
        // The picture is stretched to the whole area whatever its own proportions, so no empty
        // strips are left beside it.
        art.Get<Image>().PreserveAspect = false;
        TabKit.CaptionPlate(mask, "初创宗门，一切从零开始", Theme.Small - 2, Theme.Paper).Place(16, 16, 300, 48);

        // Heights count downwards, so anchor and pivot y of 1 mean the bottom edge and -16 lifts
        // the card off it. In the area of 350 it covers 216 to 334, well below the caption plate,
        // which ends at 64.
        var card = Theme.Box(mask, "RecommendationCard", Theme.Ink.WithAlpha(0.86f), Theme.Radius, Theme.Jade.WithAlpha(0.6f))
            .At(0, 1).Pivot(0, 1).Pos(16, -16).Size(W - 32, 118);
        Theme.Label(card, "Badge", "✦ 推荐", Theme.Small - 6, Theme.Gold).Place(18, 8, 110, 30);
        // The texts end at W - 232 and the action button starts at W - 220, so a long
        // recommendation wraps before it reaches the button.
        var texts = Ui.Node(card, "Texts").Place(18, 8, W - 250, 102);
        Theme.Label(texts, "Progress", "宗门进度", Theme.Small - 6, Theme.Muted).Place(104, 0, W - 354, 30);
        var advice = Theme.Label(texts, "Recommendation", "广纳门徒，修缮殿宇", Theme.Small, Theme.Paper, TextAnchor.UpperLeft).Place(0, 34, W - 250, 68);
        advice.Get<Text>().Wrap = HorizontalWrap.Wrap;
        var action = Theme.PanelButton(card, "Action", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(18, 29, 170, 60);
        Theme.Label(action, "Text", "前往 ›", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        // The pending-event rows fold out over the illustration on a plate of their own that
        // covers it whole, square as the illustration is clipped, so nothing of it or of the
        // recommendation shows between or under them, and the covered button takes no press;
        // both are hidden while the list is closed.
        Ui.Panel(list, "EventRowsPlate", Theme.InkRaised).Stretch().Active(false);
        // The rows come after the plate so that they are drawn on top of it, and they are children
        // of the list, not of the mask, so the mask does not clip them.
        for (var k = 0; k < QuorvelGame.HomeEventRowCount; k++) BuildPendingEventRow(list, k);
    }

    /// <summary>
    /// A row and its gap take 112, and the first row starts at 8. Three rows end at 338, inside the
    /// list's 350; a fourth would run from 344 to 450 and reach into the quick actions.
    /// </summary>
    private const float RowHeight = 106, RowGap = 6;

    private static void BuildPendingEventRow(Node list, int k)
    {
        var row = Theme.PanelButton(list, "HomePendingEventRow_" + TabKit.Index(k), Theme.CardHigh, Theme.Radius, Theme.Line)
            .Place(8, 8 + k * (RowHeight + RowGap), W - 16, RowHeight).Active(false);
        // The three urgency stripes share one rectangle at the left edge, so one of them should be
        // on at a time; normal is the start state.
        var normal = Ui.Panel(row, "NormalState", Theme.Jade, 4).Place(0, 12, 6, RowHeight - 24);
        var timed = Ui.Panel(row, "TimedState", Theme.Gold, 4).Place(0, 12, 6, RowHeight - 24).Active(false);
        var critical = Ui.Panel(row, "CriticalState", Theme.Cinnabar, 4).Place(0, 12, 6, RowHeight - 24).Active(false);
        // The row is itself a button, so its decorations must let presses through to it.
        foreach (var marker in new[] { normal, timed, critical }) marker.Get<Panel>().RaycastTarget = false;
        Theme.Label(row, "Title", "事件", Theme.Body, Theme.Paper).Place(22, 6, W - 230, 44);
        // Narrower than the title because the choices below the deadline reach further left: this
        // text ends at W - 328 and they begin at W - 322.
        Theme.Label(row, "Desc", string.Empty, Theme.Small - 6, Theme.Muted).Place(22, 50, W - 350, 50);
        var deadline = Ui.Panel(row, "Deadline", Theme.Ink, Theme.RadiusSmall).PlaceRight(14, 10, 150, 36);
        deadline.Get<Panel>().RaycastTarget = false;
        Theme.Label(deadline, "Text", "⏳ --", Theme.Small - 4, Theme.Gold, TextAnchor.MiddleCenter).Stretch();

        // Two quick choices; the third option, when there is one, waits in the choice modal.
        var choices = Ui.Node(row, "Choices").PlaceRight(14, 54, 292, 42);
        BuildQuickChoice(choices, "First", Theme.JadeDeep, Theme.Jade).Place(0, 0, 142, 42);
        BuildQuickChoice(choices, "Second", Theme.Card, Theme.Line).Place(150, 0, 142, 42);
    }

    /// <summary>
    /// Returns the button unplaced, so the caller decides where it goes.
    /// </summary>
    private static UiBuilder BuildQuickChoice(Node parent, string name, Color fill, Color border)
    {
        var button = Theme.PanelButton(parent, name, fill, Theme.RadiusSmall, border);
        Theme.Label(button, "Text", "选项", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch(6, 0, 6, 0);
        return button;
    }

    private static void BuildQuickActions(Node root)
    {
        var quick = Ui.Node(root, "SectHomeQuickActions").Place(0, QuickTop, W, TabKit.Height - QuickTop);
        var row = Ui.Node(quick, "Row").Place(0, 0, W, 118)
            .Horizontal(12, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        foreach (var (name, glyph, label) in QuickActions)
        {
            var b = Theme.PanelButton(row, name, Theme.Card, Theme.RadiusLarge, Theme.Line);
            // The badge covers 14 to 66 and the label starts at 72, both centred across the
            // button, so they stay in place whatever width the row gives it.
            Theme.IconBadge(b, "Icon", glyph, Theme.JadeDeep, 52).At(0.5f, 0).Pos(0, 14);
            Theme.Label(b, "Label", label, Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 72).Size(120, 34);
        }

        // Starts 12 below the row of 118. Its width leaves 236 free on the right: the partner
        // card's 224 and a gap of 12.
        var daily = Theme.PanelButton(quick, "Daily", Theme.Card, Theme.Radius, Theme.Line).Place(0, 130, W - 236, 106);
        Theme.Label(daily, "Caption", "📋 每日宗务", Theme.Body, Theme.Gold).Place(20, 10, 260, 44);
        Theme.Label(daily, "ProgressText", "0/6", Theme.Small, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(20, 10, 120, 44);
        // The daily card is W - 236 wide, so W - 276 leaves a margin of 20 at both ends of the
        // bar.
        TabKit.FilledBar(daily, "ProgressBar", "Fill", Theme.Gold).Place(20, 66, W - 276, 18);

        var partner = Theme.PanelButton(quick, "PartnerOffspringEntryCard", Theme.CardHigh, Theme.Radius, Theme.Gold.WithAlpha(0.6f))
            .PlaceRight(0, 130, 224, 106);
        Theme.Label(partner, "Text", "💞 道侣子嗣", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Place(0, 12, 224, 48);
        Theme.Label(partner, "Hint", "家族谱系", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 58, 224, 34);
    }
}
