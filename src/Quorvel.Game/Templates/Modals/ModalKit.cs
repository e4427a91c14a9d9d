using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// The parts every modal template shares: a dialog card centred on the screen, a header with the
/// title, an optional title icon and the close button, a body text and a footer with the
/// secondary action on the left and the primary one on the right.
/// </summary>
internal static class ModalKit
{
    public const float Width = 660;
    public const float HeaderHeight = 92;
    public const float FooterHeight = 112;
    public const float Inset = 28;
    public const float InnerWidth = Width - 2 * Inset;

    /// <summary>A modal template root: the dialog card itself, <paramref name="height"/> tall, centred.</summary>
    public static UiBuilder Dialog(string name, float height, Color? border = null)
    {
        var root = Ui.Under(Templates.CreateRoot(name)).At(0.5f, 0.5f).Size(Width, height);
        var panel = root.Node.AddComponent<Panel>();
        panel.Color = Theme.CardHigh;
        panel.CornerRadius = Theme.RadiusLarge;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = border ?? Theme.Jade.WithAlpha(0.7f);
        return root;
    }

    /// <summary>"Header" with "Title", "Close" and, when a glyph is given, "TitleIcon".</summary>
    public static UiBuilder Header(Node root, string title, string? iconGlyph = null, bool close = true)
    {
        var header = Ui.Node(root, "Header").Top(HeaderHeight);
        var titleX = Inset;
        if (iconGlyph != null)
        {
            Theme.IconBadge(header, "TitleIcon", iconGlyph, Theme.JadeDeep, 52).Place(Inset, 20, 52, 52);
            titleX += 66;
        }

        Theme.Label(header, "Title", title, Theme.Title + 2, Theme.Gold).Place(titleX, 16, Width - titleX - 110, 60);
        if (close) CloseButton(header, "Close").PlaceRight(18, 18, 56, 56);
        var rule = Ui.Panel(header, "Rule", Theme.Line.WithAlpha(0.8f)).Bottom(2, 0, Inset, Inset);
        rule.Get<Panel>().RaycastTarget = false;
        return header;
    }

    /// <summary>A round "×" button.</summary>
    public static UiBuilder CloseButton(Node parent, string name)
    {
        var b = Theme.PanelButton(parent, name, Theme.Card, 28, Theme.Line).Size(56, 56);
        Theme.Label(b, "Text", "×", Theme.Title, Theme.Muted, TextAnchor.MiddleCenter).Stretch();
        return b;
    }

    /// <summary>The body text at a place in the dialog.</summary>
    public static UiBuilder Body(Node root, string name, string text, float y, float height, int size = Theme.Body, Color? color = null,
        TextAnchor align = TextAnchor.UpperLeft) =>
        Theme.Label(root, name, text, size, color ?? Theme.Paper, align).Place(Inset, y, InnerWidth, height);

    /// <summary>"Footer" with "Secondary" and "Primary" (each when labelled), each with its label in "Text".</summary>
    public static UiBuilder Footer(Node root, string? primary, string? secondary, string? primaryIconGlyph = null)
    {
        var footer = Ui.Node(root, "Footer").Bottom(FooterHeight);
        const float gap = 20;
        var buttonWidth = secondary == null || primary == null ? InnerWidth : (InnerWidth - gap) / 2;
        if (secondary != null) Theme.TextButton(footer, "Secondary", secondary, Theme.Card, Theme.Body).Place(Inset, 16, buttonWidth, 76);
        if (primary == null) return footer;

        var p = Theme.PanelButton(footer, "Primary", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(Inset, 16, buttonWidth, 76);
        var label = Theme.Label(p, "Text", primary, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        if (primaryIconGlyph == null) return footer;

        Theme.IconBadge(p, "Icon", primaryIconGlyph, Theme.Jade, 40).At(0, 0.5f).Pos(24, 0);
        PlacePrimaryLabel(label.Rect, true);
        label.OneLine();
        return footer;
    }

    /// <summary>
    /// Where a footer's primary label sits: while its icon shows, centred in the room right of the
    /// icon, otherwise across the whole button; it shrinks when it is long.
    /// </summary>
    public static void PlacePrimaryLabel(RectTransform label, bool besideIcon) => label.Stretch(besideIcon ? 24 + 40 + 8 : 16, 0, 16, 0);

    /// <summary>A text button with its label in "Text".</summary>
    public static UiBuilder Action(Node parent, string name, string label, Color? fill = null, int size = Theme.Body) =>
        Theme.TextButton(parent, name, label, fill ?? Theme.JadeDeep, size);

    /// <summary>A list row template that is its own button: a framed card <paramref name="height"/> tall.</summary>
    public static UiBuilder ButtonRow(string name, float width, float height)
    {
        var row = Ui.Under(Templates.CreateRoot(name));
        var panel = row.Node.AddComponent<Panel>();
        panel.Color = Theme.Card;
        panel.CornerRadius = Theme.Radius;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Line;
        var button = row.Node.AddComponent<Button>();
        button.TargetGraphic = panel;
        return row.Size(width, height).Element(preferredHeight: height);
    }

    /// <summary>A card inside a dialog.</summary>
    public static UiBuilder Card(Node parent, string name, Color? fill = null) =>
        Theme.Box(parent, name, fill ?? Theme.Card, Theme.Radius, Theme.Line.WithAlpha(0.7f));

    /// <summary>A state marker: a jade frame around its parent, switched off in the template.</summary>
    public static UiBuilder Highlight(Node parent, string name, bool active = false)
    {
        var b = Ui.Panel(parent, name, Theme.Jade.WithAlpha(0.16f), Theme.Radius).Stretch().Active(active);
        var panel = b.Get<Panel>();
        panel.BorderWidth = 3;
        panel.BorderColor = Theme.Gold;
        panel.RaycastTarget = false;
        return b;
    }

    /// <summary>
    /// The words of a relationship list without a tie, into <paramref name="empty"/>: the leaf at
    /// <paramref name="top"/>, the title under it and the wrapped description, set in by
    /// <paramref name="descriptionInset"/> on both sides.
    /// </summary>
    public static void RelationshipEmptyWords(Node empty, float top, float descriptionInset)
    {
        Theme.Label(empty, "Glyph", "🍃", Theme.Heading, Theme.Faint, TextAnchor.MiddleCenter).Place(0, top, InnerWidth, 64);
        Theme.Label(empty, "Title", QuorvelGame.RelationshipEmptyTitle, Theme.Title, Theme.Paper, TextAnchor.MiddleCenter)
            .Place(0, top + 72, InnerWidth, 56);
        Theme.Label(empty, "Desc", QuorvelGame.RelationshipEmptyDescription, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter)
            .Place(descriptionInset, top + 136, InnerWidth - 2 * descriptionInset, 80).Get<Text>().Wrap = HorizontalWrap.Wrap;
    }

    /// <summary>A complete scroll view (viewport with a mask, empty content) at a place in its parent.</summary>
    public static UiBuilder Scroll(Node parent, string name, float spacing = 10, Padding padding = default) =>
        Ui.Scroll(parent, name, true, spacing, padding);

    /// <summary>Makes an existing node a scroll view: "Viewport" (stretched, masked) and its empty "Content".</summary>
    public static UiBuilder MakeScroll(UiBuilder node, float spacing = 10, Padding padding = default)
    {
        var scroll = node.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = Ui.Image(node, "Viewport", null, Color.Clear).Stretch();
        viewport.Node.AddComponent<RectMask>();
        var content = Ui.Node(viewport, "Content").Anchor(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 0)
            .Vertical(spacing, padding, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false)
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        scroll.Viewport = viewport;
        scroll.Content = content;
        return node;
    }

    /// <summary>A progress bar: a slider without a handle that only shows its value, drawn in its own colours.</summary>
    public static UiBuilder Bar(Node parent, string name, Color? fill = null)
    {
        var b = Ui.Slider(parent, name, 0, 1, 0, false, Theme.Ink, fill ?? Theme.Jade, null, withHandle: false);
        b.Get<Slider>().Role = ControlRole.Display;
        return b;
    }

    /// <summary>Puts a resource icon set on an image node: one sprite per resource from the art catalogue.</summary>
    public static void AddIconSet(Node node)
    {
        var set = node.AddComponent<ResourceIconSet>();
        set.spiritStones = Icon("spiritStones");
        set.energy = Icon("energy");
        set.contribution = Icon("contribution");
        set.pills = Icon("pills");
        set.reputation = Icon("reputation");
        set.karma = Icon("karma");
    }

    private static Sprite? Icon(string key)
    {
        var path = ArtCatalog.ResourceIconPath(key);
        return path == null ? null : Sprites.Load(path);
    }

    /// <summary>An image with a resource icon set, <paramref name="size"/> square.</summary>
    public static UiBuilder ResourceIcon(Node parent, string name, float size = 40)
    {
        var b = Ui.Image(parent, name, Sprites.Load(ArtCatalog.ResourceIconPath("spiritStones") ?? string.Empty), Color.White, raycastTarget: false)
            .Size(size, size);
        b.Get<Image>().PreserveAspect = true;
        AddIconSet(b);
        return b;
    }

    public static string Index(int k) => k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Display name of a resource key, with its glyph.</summary>
    public static string ResourceLabel(string key)
    {
        var def = QuorvelConfig.Resource(key);
        return def == null ? key : def.icon + def.name;
    }
}
