using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>Rows instanced into modal lists: a disciple of the mission picker and a technique of the technique manager.</summary>
public static class ModalRowTemplates
{
    private const float W = ModalKit.InnerWidth;

    public static Node BuildDispatchDiscipleRow()
    {
        var row = ModalKit.ButtonRow("DispatchDiscipleRow", W, 96);

        // The row's width follows the list, so everything on its right side is placed from the right edge.
        Theme.Label(row, "NameText", "弟子", Theme.Body, Theme.Paper).Place(20, 8, 170, 44);
        // The highlighted row: the best fit of a dispatch task, a picked member of an expedition party.
        var recommended = Ui.Panel(row, "RecommendedState", Theme.Gold.WithAlpha(0.08f), Theme.Radius).Stretch().Active(false);
        var frame = recommended.Get<Panel>();
        frame.RaycastTarget = false;
        frame.BorderWidth = Theme.Border + 1;
        frame.BorderColor = Theme.Gold;
        var badge = Ui.Panel(recommended, "Badge", Theme.Gold, Theme.RadiusSmall).Place(196, 15, 40, 30);
        badge.Get<Panel>().RaycastTarget = false;
        Theme.Label(badge, "Text", "★", Theme.Small - 6, Theme.Ink, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(row, "RealmText", "练气", Theme.Small - 4, Theme.Gold).Place(20, 54, 100, 32);
        Theme.Label(row, "LocationCaption", "所在", Theme.Small - 6, Theme.Faint).Place(124, 54, 50, 32);
        Theme.Label(row, "LocationText", "宗门", Theme.Small - 4, Theme.Muted).Place(174, 54, 160, 32);
        Theme.Label(row, "BonusText", string.Empty, Theme.Small - 2, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(44, 8, 220, 80);
        Theme.Label(row, "Chevron", "›", Theme.Title, Theme.Faint, TextAnchor.MiddleCenter).PlaceRight(8, 8, 32, 80);
        return row;
    }

    /// <summary>The height of a technique card, in the learnable list and in the equipped box.</summary>
    public const float TechniqueRowHeight = 136;

    public static Node BuildTechniqueLearnRow()
    {
        var row = Ui.Under(Templates.CreateRoot("TechniqueLearnRow"));
        var panel = row.Node.AddComponent<Panel>();
        panel.Color = Theme.Card;
        panel.CornerRadius = Theme.Radius;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Line;
        row.Size(W, TechniqueRowHeight).Element(preferredHeight: TechniqueRowHeight);

        // The name with its grade on one line beside the match tag; the effects (after a reason the
        // technique cannot be learned, up to five of them) on two lines under the meta line.
        var icon = Ui.Image(row, "IconPlaceholder", null, Theme.JadeDeep, raycastTarget: false).Place(16, 32, 72, 72);
        icon.Get<Image>().CornerRadius = Theme.RadiusSmall;
        icon.Get<Image>().PreserveAspect = true;
        Theme.Label(row, "Title", "功法", Theme.Body, Theme.Gold).Place(104, 6, 306, 40).OneLine();
        Theme.Label(row, "Meta", string.Empty, Theme.Small - 4, Theme.Muted).Place(104, 44, 300, 28);
        var effect = Theme.Label(row, "Effect", string.Empty, Theme.Small - 6, Theme.Paper, TextAnchor.UpperLeft).Place(104, 74, W - 250, 56);
        effect.Get<Text>().Wrap = HorizontalWrap.Wrap;
        var match = Ui.Panel(row, "MatchState", Theme.JadeDeep, Theme.RadiusSmall).Place(420, 12, 56, 30).Active(false);
        match.Get<Panel>().RaycastTarget = false;
        Theme.Label(match, "Text", "契合", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        var action = Theme.PanelButton(row, "Action", Theme.JadeDeep, Theme.RadiusSmall, Theme.Jade).PlaceRight(16, 38, 112, 60);
        Theme.Label(action, "LearnText", "装备", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(action, "UnequipText", "卸下", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch().Active(false);
        var locked = Ui.Panel(row, "LockedState", Theme.Ink.WithAlpha(0.55f), Theme.Radius).Stretch().Active(false);
        locked.Get<Panel>().RaycastTarget = false;
        Theme.Label(locked, "Text", "🔒 暂不可学", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleCenter).PlaceRight(8, 104, 128, 24);
        return row;
    }
}
