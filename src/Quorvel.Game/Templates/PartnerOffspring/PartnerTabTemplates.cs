using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The five tabs of the partner page. Each has a header strip, its list in "LoadedState" (a scroll
/// view whose list is "Content"), an "EmptyState" and the framework's state layers.
/// </summary>
public static class PartnerTabTemplates
{
    public const float HeaderHeight = 72;

    public static Node BuildAffinityTab()
    {
        var root = TabKit.Root("AffinityTab");
        var header = Header(root, "培养中的情缘");
        Theme.Label(header, "PairCountText", "0 对", Theme.Small, Theme.Gold).Place(188, 0, 90, HeaderHeight);
        Theme.Label(header, "PendingCaptionText", "待决", Theme.Small - 6, Theme.Muted).Place(280, 0, 50, HeaderHeight);
        Theme.Label(header, "PendingText", "0", Theme.Small - 2, Theme.Falling).Place(330, 0, 40, HeaderHeight);
        Ui.Image(header, "CapacityLockedImage", null, Theme.Cinnabar.WithAlpha(0.8f), raycastTarget: false).Place(372, 22, 28, 28).Active(false)
            .Get<Image>().CornerRadius = 6;
        PartnerKit.SmallButton(header, "CreatePairButton", "培养情缘").PlaceRight(0, 8, 170, 56);
        Theme.Label(header, "CreatePairUnavailableText", string.Empty, Theme.Small - 10, Theme.Falling, TextAnchor.MiddleRight)
            .PlaceRight(0, 62, 360, 22).Active(false);

        var loaded = Loaded(root, "FamilyScrollView", 34);
        Theme.Label(loaded, "CapacityMessageText", string.Empty, Theme.Small - 8, Theme.Muted).Top(30, 0, 4, 4);

        var empty = Empty(root, "还没有正在培养的情缘", "挑选两位弟子，在姻缘殿中培养情缘。");
        PartnerKit.SmallButton(empty, "EmptyCreatePairButton", "挑选弟子").At(0.5f, 0).Pos(0, 250).Size(240, 68);
        Theme.Label(empty, "EmptyCreatePairUnavailableText", string.Empty, Theme.Small - 6, Theme.Falling, TextAnchor.MiddleCenter)
            .Top(40, 330, 24, 24).Active(false);
        PartnerKit.TabStates(root);
        return root.Node;
    }

    public static Node BuildPartnersTab() => Generic("PartnersTab", "结为道侣", "PartnerScrollView", "尚无结为道侣的弟子", "情缘圆满的弟子结契后会在这里出现。");

    public static Node BuildChildrenTab() => Generic("ChildrenTab", "宗门子嗣", "FamilyScrollView", "尚无子嗣", "道侣诞下的子嗣会按家族列在这里。");

    public static Node BuildYouthHallTab() => Generic("YouthHallTab", "少年堂", "YouthScrollView", "少年堂尚无子弟", "出生的子嗣会在少年堂中成长。");

    public static Node BuildFamilyTreeTab() => Generic("FamilyTreeTab", "宗门族谱", "GenealogyScrollView", "族谱尚未成形", "结为道侣并诞下子嗣后，族谱会在这里展开。");

    private static Node Generic(string name, string title, string scrollName, string emptyTitle, string emptyText)
    {
        var root = TabKit.Root(name);
        Header(root, title);
        Loaded(root, scrollName, 0);
        Empty(root, emptyTitle, emptyText);
        PartnerKit.TabStates(root);
        return root.Node;
    }

    internal static UiBuilder Header(Node root, string title)
    {
        var header = Ui.Node(root, "Header").Top(HeaderHeight, 0, 4, 4);
        Theme.Label(header, "TitleText", title, Theme.Body, Theme.Paper).Place(0, 0, 190, HeaderHeight);
        return header;
    }

    internal static UiBuilder Loaded(Node root, string scrollName, float top)
    {
        var loaded = Ui.Node(root, "LoadedState").Stretch(0, HeaderHeight + 8, 0, 0);
        TabKit.Scroll(loaded, scrollName, 12, new Padding(4, 4, 4, 12)).Stretch(0, top, 0, 0);
        return loaded;
    }

    internal static UiBuilder Empty(Node root, string title, string text)
    {
        var empty = Theme.Box(root, "EmptyState", Theme.InkRaised, Theme.RadiusLarge, Theme.Line).Stretch(0, HeaderHeight + 8, 0, 0).Active(false);
        Theme.Label(empty, "EmptyTitleText", title, Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Top(60, 90, 24, 24);
        Theme.Label(empty, "EmptyDescriptionText", text, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Top(60, 160, 24, 24);
        return empty;
    }
}
