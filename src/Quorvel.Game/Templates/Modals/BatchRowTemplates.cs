/*
 * Builds the node trees for two kinds of list row, filled with placeholder texts; no disciple data
 * is read and no state is kept here. Both builders start from the shared helper, which makes a
 * named root of fixed height with a bordered card panel, and then place labels on it at absolute
 * coordinates. The caller gets the root node back.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>Rows of the two batch modals: a disciple with its promotion route, and a disciple with its tribulation and chance.</summary>
public static class BatchRowTemplates
{
    public const string PromoteRowName = "QuorvelBatchPromoteRow";
    public const string BreakthroughRowName = "QuorvelBatchBreakthroughRow";

    // The lists sit in a scroll view with 12 of padding on each side.
    private const float W = ModalKit.InnerWidth - 24;

    public static Node BuildPromoteRow()
    {
        var row = Row(PromoteRowName, 72);
        Theme.Label(row, "DiscipleNameText", "弟子", Theme.Body, Theme.Paper).Place(20, 0, 260, 72);
        // Starting at 280 and W - 300 wide, the text ends at W - 20, mirroring the name's inset of
        // 20.
        Theme.Label(row, "PromotionRouteText", "外门弟子 → 内门弟子", Theme.Small, Theme.Gold, TextAnchor.MiddleRight).Place(280, 0, W - 300, 72);
        return row;
    }

    public static Node BuildBreakthroughRow()
    {
        var row = Row(BreakthroughRowName, 84);
        Theme.Label(row, "Name", "弟子", Theme.Body, Theme.Paper).Place(20, 0, 200, 84);
        Theme.Label(row, "CurrentRealm", "练气", Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Place(220, 0, 110, 84);
        Theme.Label(row, "Arrow", "→", Theme.Small, Theme.Faint, TextAnchor.MiddleCenter).Place(330, 0, 40, 84);
        Theme.Label(row, "TargetRealm", "筑基", Theme.Small, Theme.JadeMist, TextAnchor.MiddleCenter).Place(370, 0, 110, 84);
        // Three labels overlay one box and differ in tone. High starts visible, so showing another
        // band means switching this one off too.
        var rate = Ui.Node(row, "Rate").Place(W - 130, 0, 110, 84);
        Theme.Label(rate, "High", "80%", Theme.Body, Theme.Rising, TextAnchor.MiddleRight).Stretch();
        Theme.Label(rate, "Medium", "60%", Theme.Body, Theme.Gold, TextAnchor.MiddleRight).Stretch().Active(false);
        Theme.Label(rate, "Low", "30%", Theme.Body, Theme.Falling, TextAnchor.MiddleRight).Stretch().Active(false);
        return row;
    }

    private static UiBuilder Row(string name, float height)
    {
        // Minimum and preferred height are equal, so a layout group has no slack to squeeze the
        // row.
        var row = Ui.Under(Templates.CreateRoot(name)).Size(W, height).Element(preferredHeight: height, minHeight: height);
        var panel = row.Node.AddComponent<Panel>();
        panel.Color = Theme.Card;
        panel.CornerRadius = Theme.Radius;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Line;
        panel.RaycastTarget = false;
        return row;
    }
}
