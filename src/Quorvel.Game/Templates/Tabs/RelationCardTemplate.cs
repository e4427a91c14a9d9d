using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;

namespace Quorvel.Game.Screens;

/// <summary>
/// One tie in the relation tab of the disciple detail modal: the type's icon in a jade ring, the
/// partner's name and realm, the kind of tie, what the tie does to cultivation, and the affinity as
/// a bar with its value. Takes its width from the list it is instanced into.
/// </summary>
public static class RelationCardTemplate
{
    public const float Height = 128;
    private const float W = 560;

    public static Node Build()
    {
        var card = Ui.Under(Templates.CreateRoot("DiscipleRelationCard")).Size(W, Height).Element(preferredHeight: Height, minHeight: Height);
        var panel = card.Node.AddComponent<Panel>();
        panel.Color = Theme.Card;
        panel.CornerRadius = Theme.Radius;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Line;

        var ring = Ui.Panel(card, "IconRing", Theme.InkRaised, 40).Place(16, 24, 80, 80);
        var ringPanel = ring.Get<Panel>();
        ringPanel.BorderWidth = 2;
        ringPanel.BorderColor = Theme.Jade.WithAlpha(0.7f);
        ringPanel.RaycastTarget = false;
        var icon = Ui.Image(card, "RelationIcon", Sprites.Load(DefaultIconPath()), Color.White, raycastTarget: false).Place(24, 32, 64, 64);
        icon.Get<Image>().PreserveAspect = true;

        Theme.Label(card, "DiscipleNameText", "弟子", Theme.Body, Theme.Paper).Place(112, 12, 220, 40);
        Theme.Label(card, "RelationDescriptionText", "初识", Theme.Small - 4, Theme.Gold).Place(336, 12, 110, 40);
        Theme.Label(card, "CultivationModifierText", "修炼+0%", Theme.Small - 4, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(16, 12, 130, 40);
        Theme.Label(card, "DiscipleRealmText", "练气初期", Theme.Small - 6, Theme.Muted).Place(112, 52, 300, 30);

        Theme.Label(card, "AffinityTitleText", "亲密度", Theme.Small - 6, Theme.Muted).Place(112, 86, 80, 30);
        ModalKit.Bar(card, "AffinitySlider", Theme.Jade).Anchor(0, 0, 1, 0).Pivot(0, 0).Pos(196, 97).Size(-196 - 96, 8);
        Theme.Label(card, "AffinityValueText", "+0", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(16, 86, 70, 30);
        return card.Node;
    }

    private static string DefaultIconPath() =>
        QuorvelGame.DiscipleRelationshipIconResourcesPath + ArtCatalog.RelationshipIconKeys[1].Value;
}
