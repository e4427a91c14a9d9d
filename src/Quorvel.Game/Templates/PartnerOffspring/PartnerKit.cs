using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;

namespace Quorvel.Game.Screens;

/// <summary>
/// The parts the partner page's templates share: the data-state layers of tabs, detail pages and
/// modals, portraits with their placeholder, small buttons and the list scroll view.
/// </summary>
internal static class PartnerKit
{
    /// <summary>A state layer over its parent, hidden in the template, with an optional line of text.</summary>
    public static UiBuilder State(Node parent, string name, string? text = null, Color? fill = null)
    {
        var b = fill == null ? Ui.Node(parent, name).Stretch() : Ui.Panel(parent, name, fill.Value, Theme.Radius).Stretch();
        b.Active(false);
        if (text != null) Theme.Label(b, "Text", text, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Stretch(24, 0, 24, 0);
        return b;
    }

    /// <summary>"LoadingState", "LockedState" and "ErrorState" (with its texts and "RetryButton") of a tab.</summary>
    public static void TabStates(Node root)
    {
        State(root, "LoadingState", "载入中…");
        State(root, "LockedState", "姻缘殿尚未开启");
        var error = State(root, "ErrorState", null, Theme.Ink.WithAlpha(0.92f));
        Theme.Label(error, "ErrorStateTitleText", "情缘资料载入失败", Theme.Body, Theme.Falling, TextAnchor.MiddleCenter).Top(60, 80, 24, 24);
        Theme.Label(error, "ErrorStateDescriptionText", string.Empty, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Top(60, 150, 24, 24);
        Theme.Label(error, "ErrorMessageText", string.Empty, Theme.Small - 4, Theme.Faint, TextAnchor.MiddleCenter).Top(40, 210, 24, 24);
        Theme.TextButton(error, "RetryButton", "重试", Theme.JadeDeep, Theme.Small).At(0.5f, 0).Pos(0, 280).Size(200, 64);
    }

    /// <summary>The states of a detail page: loaded content root plus the framework's state layers.</summary>
    public static UiBuilder DetailStates(Node root)
    {
        var loaded = Ui.Node(root, "LoadedState").Stretch(0, 80, 0, 0);
        State(root, "LoadingState", "载入中…");
        State(root, "EmptyState", "暂无资料");
        State(root, "LockedState", "尚未开启");
        State(root, "MissingRelationshipState", "这段关系已不存在");
        var error = State(root, "ErrorState", null, Theme.Ink.WithAlpha(0.92f));
        Theme.Label(error, "ErrorMessageText", string.Empty, Theme.Body, Theme.Falling, TextAnchor.MiddleCenter).Top(60, 120, 24, 24);
        Theme.Label(error, "ErrorStateDescriptionText", string.Empty, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Top(60, 190, 24, 24);
        return loaded;
    }

    /// <summary>The states of a modal: "LoadedState", "LoadingState", "ErrorState" and the two error texts.</summary>
    public static UiBuilder ModalStates(Node root, float headerHeight)
    {
        var loaded = Ui.Node(root, "LoadedState").Stretch(0, headerHeight, 0, 0);
        State(root, "LoadingState", "载入中…");
        var error = State(root, "ErrorState", null, Theme.CardHigh);
        Theme.Label(error, "ErrorMessageText", string.Empty, Theme.Body, Theme.Falling, TextAnchor.MiddleCenter).Top(60, 120, 24, 24);
        Theme.Label(error, "ErrorDescriptionText", string.Empty, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Top(60, 190, 24, 24);
        return loaded;
    }

    /// <summary>A framed portrait image with its "PortraitPlaceholderText".</summary>
    public static UiBuilder Portrait(Node parent, string name, float x, float y, float size, bool fromRight = false)
    {
        var frame = Ui.Panel(parent, name + "Frame", Theme.InkRaised, size / 2);
        if (fromRight) frame.PlaceRight(x, y, size, size);
        else frame.Place(x, y, size, size);
        var panel = frame.Get<Panel>();
        panel.BorderWidth = 2;
        panel.BorderColor = Theme.Gold.WithAlpha(0.7f);
        panel.RaycastTarget = false;
        var image = Ui.Image(frame, name, null, Color.White, raycastTarget: false).Stretch(4, 4, 4, 4);
        image.Get<Image>().PreserveAspect = true;
        Theme.Label(image, "PortraitPlaceholderText", "像", Theme.Small, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
        return image;
    }

    /// <summary>One of the partner page's icons, by its name in the art catalogue.</summary>
    public static UiBuilder Icon(Node parent, string name, string iconName, float size)
    {
        var image = Ui.Image(parent, name, Sprites.Load(ArtCatalog.PartnerIconPath(iconName) ?? string.Empty), Color.White, raycastTarget: false).Size(size, size);
        image.Get<Image>().PreserveAspect = true;
        return image;
    }

    /// <summary>A small rounded button with its label in "Text".</summary>
    public static UiBuilder SmallButton(Node parent, string name, string label, Color? fill = null) =>
        Theme.TextButton(parent, name, label, fill ?? Theme.JadeDeep, Theme.Small - 2);

    /// <summary>A plain template root for a card or row of a list, with a card look.</summary>
    public static UiBuilder CardRoot(string name, float width, float height)
    {
        var card = Ui.Under(Templates.CreateRoot(name)).Size(width, height).Element(preferredHeight: height, minHeight: height);
        var panel = card.Node.AddComponent<Panel>();
        panel.Color = Theme.Card;
        panel.CornerRadius = Theme.Radius;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Line;
        return card;
    }
}
