using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The detail pages and modals of the partner page: each with its title, a back or close button
/// and the framework's state layers; the screens that fill them bring their own content.
/// </summary>
public static class PartnerScreenTemplates
{
    public static Node BuildDetail(string name, string title)
    {
        var root = TabKit.Root(name);
        var panel = root.Node.AddComponent<Panel>();
        panel.Color = Theme.InkRaised;
        panel.CornerRadius = Theme.RadiusLarge;
        var header = Ui.Node(root, "Header").Top(72, 0, 8, 8);
        Theme.TextButton(header, "BackButton", "返回", Theme.Card, Theme.Small).Place(0, 8, 120, 56);
        Theme.Label(header, "TitleText", title, Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Stretch(130, 0, 130, 0);
        PartnerKit.DetailStates(root);
        Failure(root);
        return root.Node;
    }

    public static Node BuildModal(string name, string title, float height = 720)
    {
        var root = ModalKit.Dialog(name, height);
        ModalKit.Header(root, title);
        PartnerKit.ModalStates(root, ModalKit.HeaderHeight);
        PartnerKit.State(root, "SubmittingState", "处理中…", Theme.Ink.WithAlpha(0.7f));
        Failure(root);
        return root.Node;
    }

    /// <summary>A plain root for a template no screen makes an instance of.</summary>
    public static Node BuildPlain(string name, float width, float height) => Ui.Under(Templates.CreateRoot(name)).Size(width, height).Node;

    private static void Failure(Node root)
    {
        var failure = Ui.Node(root, "FailureState").Bottom(48, 120, 24, 24).Active(false);
        Theme.Label(failure, "FailureReasonText", string.Empty, Theme.Small - 4, Theme.Falling, TextAnchor.MiddleCenter).Stretch();
    }
}
