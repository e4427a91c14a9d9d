/*
 * Builds the recruit page as one inactive node inside the rectangle its caller gives. Build places
 * the header, bias row and messages at fixed offsets, then calls FreeCard, PaidCard and AdCard
 * with their tops. Each card starts from Surface, which makes the common frame, badge and title,
 * and then adds its own text and a node named "Action". Numbers and prices are start values, kept
 * in labels of their own so that they can be set without rebuilding the sentence around them.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The recruit page of the disciple tab: header with the back button, the bias choice, the
/// capacity warning and the free, paid and advertised recruit cards. Switched off in the
/// template; the disciple code shows it in the list page's place.
/// </summary>
internal static class DiscipleRecruitPageTemplate
{
    private const float W = TabKit.Width;

    /// <summary>
    /// One entry alone is active, and the text of BiasDesc below is written for it, so a different
    /// default has to change both.
    /// </summary>
    private static readonly (string Name, string Label, bool Active)[] Biases =
    {
        ("Random", "随缘", true), ("Good", "正道", false), ("Neutral", "中庸", false), ("Evil", "邪道", false),
    };

    public static void Build(Node root, float top, float height)
    {
        // Offsets inside the page count from its own top, so the caller can move it freely, but
        // the height must hold the last card, which ends at 442 + 108 = 550.
        var page = Ui.Node(root, "RecruitPage").Place(0, top, W, height).Active(false);

        var header = Ui.Node(page, "Header").Place(0, 0, W, 56);
        Theme.TextButton(header, "Back", "‹ 返回名册", Theme.Card, Theme.Small).Place(0, 4, 170, 48);
        Theme.Label(header, "Title", "广纳门徒", Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Place(170, 0, W - 340, 56);

        var bias = Ui.Node(page, "BiasRow").Place(0, 66, W, 52)
            .Horizontal(8, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        foreach (var (name, label, active) in Biases)
        {
            var b = Theme.PanelButton(bias, name, Theme.Card, Theme.Radius, Theme.Line).Choice();
            TabKit.ActiveFrame(b, "Active", active);
            Theme.Label(b, "Text", label, Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        }

        Theme.Label(page, "BiasDesc", "不设偏向，善恶随缘", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 122, W, 36);
        // Its strip from 162 to 206 stays reserved while the warning is off, so the cards do not
        // move when it appears.
        var warning = Ui.Panel(page, "CapacityWarning", Theme.CinnabarDeep, Theme.Radius).Place(0, 162, W, 44).Active(false);
        warning.Get<Panel>().RaycastTarget = false;
        Theme.Label(warning, "Text", "门下弟子已满，请先提升阶位容量", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        // The tops are 114 apart for cards 108 high, which leaves gaps of 6: 214, 328 and 442.
        FreeCard(page, 214);
        PaidCard(page, 214 + 114);
        AdCard(page, 214 + 228);
    }

    private static UiBuilder Surface(Node page, string name, float y, string title, string glyph)
    {
        // The card node only holds the position. The builder returned is the inner surface, so
        // what callers add is placed relative to that and sits at "Surface/..." below the card.
        var card = Ui.Node(page, name).Place(0, y, W, 108);
        var surface = Theme.Box(card, "Surface", Theme.Card, Theme.RadiusLarge, Theme.Line).Stretch();
        Theme.IconBadge(surface, "Icon", glyph, Theme.JadeDeep, 60).Place(18, 24, 60, 60);
        Theme.Label(surface, "Title", title, Theme.Body, Theme.Gold).Place(94, 10, 300, 42);
        return surface;
    }

    private static void FreeCard(Node page, float y)
    {
        var surface = Surface(page, "FreeCard", y, "免费招募", "🎐");
        // The line is split into words so that the two numbers can change alone. Their widths add
        // up to 220, and four gaps of 2 make 228, inside the 330 available; a longer number needs
        // a wider word.
        var desc = Ui.Node(Ui.Node(surface, "Copy").Place(94, 54, 330, 44), "Desc").Stretch()
            .Horizontal(2, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);
        Word(desc, "IntervalText", "每日", Theme.Muted, 52);
        Word(desc, "MaxValue", "3", Theme.Paper, 24);
        Word(desc, "GrantSuffix", "次，剩余", Theme.Muted, 92);
        Word(desc, "RemainingValue", "3", Theme.Gold, 24);
        Word(desc, "RemainingSuffix", "次", Theme.Muted, 28);

        var action = Theme.PanelButton(surface, "Action", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(18, 22, 200, 64);
        // Both looks are stacked in the button, and only the ready one starts active. The disabled
        // one brings a dark background that covers the button's green.
        CountState(action, "ReadyState", "招募", Theme.Paper, true, withBackground: false);
        CountState(action, "DisabledState", "明日再来", Theme.Muted, false, withBackground: true);
    }

    /// <summary>
    /// The row controls widths without expanding them, so each word gets the width given here
    /// rather than a share of the row.
    /// </summary>
    private static void Word(Node row, string name, string text, Color color, float width) =>
        Theme.Label(row, name, text, Theme.Small - 4, color, TextAnchor.MiddleCenter).Element(preferredWidth: width);

    /// <summary>A look of the free button: label and a count "(n/m)".</summary>
    private static void CountState(Node action, string name, string label, Color color, bool active, bool withBackground)
    {
        // The parts below are placed for a button of 200 by 64, the size FreeCard gives it.
        var state = Ui.Node(action, name).Stretch().Active(active);
        if (withBackground)
        {
            // Created before the labels so that it lies behind them, and closed to raycasts so
            // that a press still reaches the button.
            var bg = Ui.Image(state, "Background", null, Theme.Ink.WithAlpha(0.6f), raycastTarget: false).Stretch();
            bg.Get<Image>().CornerRadius = Theme.Radius;
        }

        Theme.Label(state, "Label", label, Theme.Small, color, TextAnchor.MiddleCenter).Place(0, 4, 200, 32);
        var count = Ui.Node(state, "Count").Place(40, 34, 120, 26)
            .Horizontal(0, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);
        // Five parts of 18 make 90, centred in the 120 of the row. "MaxValue" also names a word in
        // the card's description, so a lookup needs the path and not just the name.
        foreach (var (part, text) in new[] { ("Open", "("), ("CurrentValue", "3"), ("Separator", "/"), ("MaxValue", "3"), ("Close", ")") })
        {
            Theme.Label(count, part, text, Theme.Small - 6, color, TextAnchor.MiddleCenter).Element(preferredWidth: 18);
        }
    }

    private static void PaidCard(Node page, float y)
    {
        var surface = Surface(page, "PaidCard", y, "灵石招募", "💎");
        Theme.Label(surface, "Hint", "以灵石延请良才", Theme.Small - 4, Theme.Muted).Place(94, 54, 300, 40);
        var action = Theme.PanelButton(surface, "Action", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(18, 22, 200, 64);
        // Label and price sit in a node of their own over the whole button, so they can be
        // switched together.
        var cost = Ui.Node(action, "Cost").Stretch();
        Theme.Label(cost, "Label", "招募", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Place(0, 4, 200, 32);
        Theme.Label(cost, "Value", "💎 0", Theme.Small - 6, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 34, 200, 26);
    }

    private static void AdCard(Node page, float y)
    {
        var surface = Surface(page, "AdCard", y, "仙缘招募", "▶");
        Theme.Label(surface, "Hint", "观看一段影像，结识一位奇才", Theme.Small - 4, Theme.Muted).Place(94, 54, 330, 40);
        // This action has a single look, so it uses a plain text button without stacked states.
        Theme.TextButton(surface, "Action", "▶ 观看", Theme.CardHigh, Theme.Small, Theme.Gold).PlaceRight(18, 22, 200, 64);
    }
}
