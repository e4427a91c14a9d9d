/*
 * Assembles one fixed-size card with starting texts and returns its node; nothing here reads a
 * disciple or reacts to a press. The children are added from back to front, so the highlight
 * group, created last, lies over the icon, texts and button. Names such as AffinityText and
 * SelectedHighlightImage are the handles by which a child can be found later, so a rename here
 * must be matched wherever the name is looked up.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// One building of the disciple detail modal's location tab: the building's icon and name, the
/// disciple's affinity with it, its occupancy, the "here now" highlight and the button that pins
/// the disciple there.
/// </summary>
public static class DiscipleLocationCardTemplate
{
    public const string Name = "QuorvelDiscipleLocationCard";
    public const float Width = ModalKit.InnerWidth;
    public const float Height = 112;

    public static Node Build()
    {
        var card = Ui.Under(Templates.CreateRoot(Name)).Size(Width, Height);
        var face = card.Node.AddComponent<Panel>();
        face.Color = Theme.Card;
        face.CornerRadius = Theme.Radius;
        face.BorderWidth = Theme.Border;
        face.BorderColor = Theme.Line;
        // Repeats the card's height for a parent layout, so that a list stacking these cards
        // reserves the same 112 units.
        card.Node.AddComponent<LayoutElement>().PreferredHeightValue = Height;

        // An empty building table yields an empty name instead of an index failure; otherwise the
        // first building's icon is the starting picture.
        var first = QuorvelConfig.Buildings.Length > 0 ? QuorvelConfig.Buildings[0].name : string.Empty;
        var icon = Ui.Image(card, "BuildingIcon", Sprites.Load(QuorvelGame.BuildingIconResourcesPath + first), Color.White, raycastTarget: false)
            .Place(14, 14, 84, 84);
        icon.Get<Image>().PreserveAspect = true;

        Theme.Label(card, "BuildingNameText", "建筑", Theme.Body, Theme.Gold).Place(112, 12, Width - 330, 46);
        Theme.Label(card, "AffinityText", "亲和 100%", Theme.Small - 2, Theme.JadeMist).Place(112, 60, 190, 40);
        Theme.Label(card, "OccupancyText", "0/0人", Theme.Small - 2, Theme.Muted).Place(304, 60, Width - 520, 40);

        var pin = Theme.PanelButton(card, "SelectedButton", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(16, 26, 180, 60);
        Theme.Label(pin, "Text", "驻守此处", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        // The disciple's present building: a gold frame, and a plate over the button it cannot press.
        var highlight = Ui.Image(card, "SelectedHighlightImage", null, Color.Clear, raycastTarget: false).Stretch().Active(false);
        highlight.Get<Image>().CornerRadius = Theme.Radius;
        var frame = Ui.Panel(highlight, "Frame", Theme.Jade.WithAlpha(0.14f), Theme.Radius).Stretch();
        frame.Get<Panel>().BorderWidth = 3;
        frame.Get<Panel>().BorderColor = Theme.Gold;
        frame.Get<Panel>().RaycastTarget = false;
        // The badge takes the same rectangle as SelectedButton, so showing the highlight covers
        // the button's caption exactly. Move or resize the two together.
        var here = Ui.Panel(highlight, "CurrentBadge", Theme.CardHigh, Theme.Radius).PlaceRight(16, 26, 180, 60);
        here.Get<Panel>().BorderWidth = Theme.Border;
        here.Get<Panel>().BorderColor = Theme.Gold.WithAlpha(0.7f);
        here.Get<Panel>().RaycastTarget = false;
        Theme.Label(here, "Text", "✓ 当前驻守", Theme.Small, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
        return card;
    }
}
