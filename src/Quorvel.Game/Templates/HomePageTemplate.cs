/*
 * Builds the node tree of the home page and returns its root; saves are not read here and clicks
 * are not handled. Build places the fixed parts from top to bottom by absolute rectangles on a
 * 720-wide page, then calls BuildSlotCard once for each save slot and leaves the spacing of the
 * cards to a vertical layout. A card starts with its occupied face shown and sample texts in its
 * labels, so whoever uses the tree must fill the labels and switch the faces. The class itself
 * keeps no state.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The home page: the title, the sect-name input and three save-slot cards, each with an
/// occupied face (name, disciples, best realm, reputation, play time, save time, delete) and an
/// empty face. Deleting asks through the shared confirm modal.
/// </summary>
public static class HomePageTemplate
{
    public const string Name = "QuorvelHomePage";
    private const float CardHeight = 236;

    public static Node Build()
    {
        var root = Ui.Under(Templates.CreateRoot(Name)).Stretch();
        Ui.Panel(root, "Background", Theme.Ink).Stretch();

        Theme.Label(root, "Title", "青岚纪事", Theme.Heading + 12, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 56, 720, 84);
        Theme.Label(root, "Subtitle", "择一处存档，或开辟新的山门", Theme.Body, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 140, 720, 44);

        Theme.Label(root, "SectNameLabel", "新宗门名号", Theme.Small, Theme.JadeMist).Place(48, 206, 300, 36);
        // The input's limit comes from SectNameMaxLength, while the 12 in the prompt is plain
        // text, so changing the limit means editing the prompt too.
        var input = Ui.Input(root, "SectNameInputWrap", "输入宗门名号（最多12字）", QuorvelGame.SectNameMaxLength, Theme.InkRaised,
            Theme.Body, Theme.Paper, Theme.Faint).Place(40, 244, 640, 76);
        input.Get<Image>().CornerRadius = Theme.Radius;
        Theme.Label(root, "SectNameHint", "留空则名为「山野草庐」，仅在创建新宗门时使用", Theme.Small, Theme.Faint).Place(48, 326, 640, 36);

        // The height is three cards and two gaps: 3 * 236 + 2 * 24 = 756. The layout sets the
        // cards' width but not their height, so BuildSlotCard must size each card; another
        // SaveSlotCount needs this sum changed.
        var slots = Ui.Node(root, "SaveSlots").Place(40, 386, 640, 3 * CardHeight + 2 * 24).Vertical(24, default, TextAnchor.UpperCenter,
            controlWidth: true, controlHeight: false, expandWidth: true, expandHeight: false);
        for (var n = 1; n <= QuorvelGame.SaveSlotCount; n++) BuildSlotCard(slots, n);

        return root;
    }

    private static void BuildSlotCard(Node parent, int n)
    {
        // Slots count from 1, so the first node is SaveSlot_1; the invariant culture keeps node
        // names independent of regional settings.
        var card = Theme.PanelButton(parent, "SaveSlot_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Theme.Card, Theme.RadiusLarge, Theme.Line).Size(640, CardHeight);

        Theme.Label(card, "SlotLabel", "存档 " + n.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.Small, Theme.Faint)
            .Place(28, 14, 200, 34);

        var occupied = Ui.Node(card, "OccupiedState").Stretch();
        Theme.Label(occupied, "SectNameText", "山野草庐", Theme.Title + 4, Theme.Gold).Place(28, 48, 440, 56).OneLine(Theme.Small);

        Theme.IconBadge(occupied, "DiscipleIcon", "👥", Theme.JadeDeep, 40).Place(28, 116, 40, 40);
        Theme.Label(occupied, "DiscipleCountText", "0 弟子", Theme.Body, Theme.Paper).Place(78, 116, 150, 40);
        Theme.IconBadge(occupied, "HighestRealmIcon", "☯", Theme.JadeDeep, 40).Place(232, 116, 40, 40);
        Theme.Label(occupied, "HighestRealmText", "无弟子", Theme.Body, Theme.Paper).Place(282, 116, 150, 40);
        Theme.IconBadge(occupied, "ReputationIcon", "🏅", Theme.JadeDeep, 40).Place(436, 116, 40, 40);
        Theme.Label(occupied, "ReputationValueText", "0", Theme.Body, Theme.Paper).Place(486, 116, 130, 40).OneLine();

        Theme.Label(occupied, "PlayTimeText", "游玩 0分钟", Theme.Small, Theme.Muted).Place(28, 172, 260, 40);
        Theme.Label(occupied, "LastSaveTimeText", "保存于 未知", Theme.Small, Theme.Muted).Place(260, 172, 260, 40);

        var delete = Theme.TextButton(occupied, "Delete", "删除", Theme.CinnabarDeep, Theme.Small, Theme.Paper, Theme.RadiusSmall)
            .PlaceRight(24, 20, 108, 56);
        delete.Get<Panel>().BorderColor = Theme.Cinnabar;

        // Covers the same area as OccupiedState, so activating one means deactivating the other.
        var empty = Ui.Node(card, "EmptyState").Stretch().Active(false);
        Theme.IconBadge(empty, "PlusIcon", "+", Theme.JadeDeep, 72).At(0.5f, 0).Pos(0, 44);
        Theme.Label(empty, "Text", "空存档位", Theme.Title, Theme.Paper, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 128).Size(600, 48);
        Theme.Label(empty, "Hint", "点击开辟新的山门", Theme.Small, Theme.JadeMist, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 176).Size(600, 40);
    }
}
