using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// One row of the disciple list: portrait with element and location badges, name, duty and
/// gender, realm and lifespan bar, status, the info line, speed, and the action button with
/// its five looks. The whole row opens the disciple's detail.
/// </summary>
public static class DiscipleRowTemplate
{
    public const string Name = "QuorvelDiscipleRow";
    public const float Height = 132;

    private const float W = TabKit.Width;

    public static Node Build()
    {
        var row = Ui.Under(Templates.CreateRoot(Name)).Size(W, Height).Element(preferredHeight: Height, minHeight: Height);
        var face = row.Node.AddComponent<Panel>();
        face.Color = Theme.Card;
        face.CornerRadius = Theme.RadiusLarge;
        face.BorderWidth = Theme.Border;
        face.BorderColor = Theme.Line;
        row.Node.AddComponent<Button>().TargetGraphic = face;

        var portrait = Ui.Image(row, "DisciplePortraitImage", Sprites.Load(TabKit.DefaultPortrait()), Color.White, raycastTarget: false).Place(14, 14, 104, 104);
        portrait.Get<Image>().CornerRadius = Theme.Radius;
        Badge(row, "ElementIconImage", 92, 12);
        Badge(row, "LocationIconImage", 92, 92);
        // The readiness tag over the portrait's corner, as wide as the room left of the element icon:
        // its longest word ("资源不足") shrinks a little rather than break out of the pill.
        TabKit.Tag(row, "BadgeState", "新", Theme.Gold, Theme.Ink, label: "Text").Place(14, 14, 76, 28).Active(false);

        Theme.Label(row, "DiscipleNameText", "弟子", Theme.Body, Theme.Paper).Place(134, 10, 170, 40);
        Theme.Label(row, "Male", "♂", Theme.Small, Theme.JadeMist, TextAnchor.MiddleCenter).Place(304, 12, 28, 36);
        Theme.Label(row, "Female", "♀", Theme.Small, Theme.Falling, TextAnchor.MiddleCenter).Place(304, 12, 28, 36).Active(false);
        var dutyTag = Ui.Panel(row, "DutyTag", Theme.JadeDeep, Theme.RadiusSmall).Place(338, 16, 84, 30);
        dutyTag.Get<Panel>().RaycastTarget = false;
        Theme.Label(row, "DutyText", "外门", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Place(338, 16, 84, 30);

        Theme.Label(row, "RealmText", "练气一层", Theme.Small - 2, Theme.Gold).Place(134, 52, 150, 32);
        Theme.Label(row, "StatusText", "空闲", Theme.Small - 4, Theme.JadeMist).Place(290, 52, 140, 32);
        var info = Ui.Node(row, "Info").Place(134, 84, 300, 24);
        // One of the four shows, chosen by the active sort; they share the line.
        Theme.Label(info, "KarmaText", "善恶 0", Theme.Small - 6, Theme.Muted).Place(0, 0, 150, 24);
        Theme.Label(info, "QualityText", "凡品", Theme.Small - 6, Theme.Muted).Place(0, 0, 150, 24);
        Theme.Label(info, "PreferenceText", "无偏好", Theme.Small - 6, Theme.Muted).Place(0, 0, 150, 24);
        Theme.Label(info, "Meta", string.Empty, Theme.Small - 6, Theme.Muted).Place(0, 0, 150, 24);

        Theme.Label(row, "LifespanText", "16/80岁", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).Place(300, 104, 134, 22);
        TabKit.FilledBar(row, "LifespanProgress", "LifespanFill", Theme.Jade).Place(134, 112, 160, 8);
        var warning = Ui.Panel(row, "LifespanWarningState", Theme.Falling, 3).Place(134, 110, 4, 12).Active(false);
        warning.Get<Panel>().RaycastTarget = false;

        var side = Ui.Node(row, "Side").Place(W - 240, 10, 226, 40);
        Theme.Label(side, "Speed", "修速 ×1.0", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).Stretch();
        var sideButtons = Ui.Node(side, "Buttons").Stretch().Active(false);
        Theme.TextButton(sideButtons, "Breakthrough", "突破", Theme.JadeDeep, Theme.Small - 6).Place(0, 0, 70, 40);
        Theme.TextButton(sideButtons, "Tribulation", "渡劫", Theme.CinnabarDeep, Theme.Small - 6).Place(76, 0, 70, 40);
        Theme.TextButton(sideButtons, "Promotion", "晋升", Theme.JadeDeep, Theme.Small - 6).Place(152, 0, 70, 40);

        BuildAction(row);
        // Always shown by the row binding: a thin accent along the row's left edge.
        var ready = Ui.Panel(row, "ReadyState", Theme.Jade.WithAlpha(0.7f), 2).Place(0, 18, 4, Height - 36).Active(false);
        ready.Get<Panel>().RaycastTarget = false;
        var near = Ui.Panel(row, "NearDeath", Theme.CinnabarDeep.WithAlpha(0.35f), Theme.RadiusLarge).Stretch().Active(false);
        near.Get<Panel>().RaycastTarget = false;
        // The mark stands where the action button would: a disciple pending death has none.
        Theme.Label(near, "Text", "濒死", Theme.Small, Theme.Falling, TextAnchor.MiddleCenter).PlaceRight(14, 62, 150, 56);
        return row;
    }

    /// <summary>A round icon on the portrait's edge: the icon in its own colours, like every other badge.</summary>
    private static void Badge(Node row, string name, float x, float y)
    {
        var b = Ui.Image(row, name, null, Color.White, raycastTarget: false).Place(x, y, 30, 30);
        b.Get<Image>().CornerRadius = 15;
    }

    private static void BuildAction(Node row)
    {
        var action = Theme.PanelButton(row, "ActionButton", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(14, 62, 150, 56);
        foreach (var (name, fill, active) in new[]
                 {
                     ("PromotionState", Theme.JadeDeep, false), ("BreakthroughState", Theme.JadeDeep, true), ("TribulationState", Theme.CinnabarDeep, false),
                     ("AscensionState", Theme.Gold.WithAlpha(0.6f), false), ("DisabledState", Theme.Ink, false),
                 })
        {
            var look = Ui.Panel(action, name, fill, Theme.Radius).Stretch().Active(active);
            look.Get<Panel>().RaycastTarget = false;
        }

        Theme.Label(action, "ActionButtonText", "突破", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
    }
}
