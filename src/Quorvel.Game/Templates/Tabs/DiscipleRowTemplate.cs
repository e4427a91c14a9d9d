using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// One row of the disciple list: portrait with element and location badges and the readiness tag
/// over its robe, name, gender and duty, realm and the active sort's column, the status line, the
/// lifespan bar, speed, and the action button with its five looks. The whole row opens the
/// disciple's detail. A status too long for its line takes a second one: the row grows by it.
/// </summary>
public static class DiscipleRowTemplate
{
    public const string Name = "QuorvelDiscipleRow";
    public const float Height = 132;

    /// <summary>What each status line beyond the first adds to the row.</summary>
    public const float SecondStatusLine = 28;

    private const float W = TabKit.Width;

    // The middle column runs from the portrait to the action button; the status line starts
    // under the realm and ends over the lifespan, which keeps to the row's foot.
    private const float Mid = 134, MidWidth = W - 164 - Mid - 14;
    private const float StatusTop = 78, Foot = 28;

    public static Node Build()
    {
        var row = Ui.Under(Templates.CreateRoot(Name)).Size(W, Height);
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
        // The readiness tag across the foot of the portrait, over the robe and clear of the face,
        // as wide as the room left of the location icon: its longest word ("资源不足") shrinks a
        // little rather than break out of the pill.
        TabKit.Tag(row, "BadgeState", "新", Theme.Gold, Theme.Ink, label: "Text").Place(14, 92, 76, 26).Active(false);

        Theme.Label(row, "DiscipleNameText", "弟子", Theme.Body, Theme.Paper).Place(Mid, 6, 170, 40);
        Theme.Label(row, "Male", "♂", Theme.Small, Theme.JadeMist, TextAnchor.MiddleCenter).Place(304, 8, 28, 36);
        Theme.Label(row, "Female", "♀", Theme.Small, Theme.Falling, TextAnchor.MiddleCenter).Place(304, 8, 28, 36).Active(false);
        var dutyTag = Ui.Panel(row, "DutyTag", Theme.JadeDeep, Theme.RadiusSmall).Place(338, 11, 84, 30);
        dutyTag.Get<Panel>().RaycastTarget = false;
        Theme.Label(row, "DutyText", "外门", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Place(338, 11, 84, 30);

        Theme.Label(row, "RealmText", "练气一层", Theme.Small - 2, Theme.Gold).Place(Mid, 46, 150, 32);
        var info = Ui.Node(row, "Info").Place(Mid + 156, 46, MidWidth - 156, 32);
        // One of the four shows, chosen by the active sort; they share the realm's line.
        foreach (var (name, text) in new[] { ("KarmaText", "善恶 0"), ("QualityText", "凡品"), ("PreferenceText", "无偏好"), ("Meta", string.Empty) })
            Theme.Label(info, name, text, Theme.Small - 6, Theme.Muted).Stretch().OneLine();

        // The status line spans the column; two lines of it shrink until they fit, and a status
        // that does not fit them at the smallest size wraps onto a third (the row grows by each).
        var status = Theme.Label(row, "StatusText", "空闲", Theme.Small - 4, Theme.JadeMist).Anchor(0, 0, 0, 1).Pivot(0, 0)
            .Pos(Mid, StatusTop).Size(MidWidth, -(StatusTop + Foot)).ShrinkInto(2);
        var height = row.Node.AddComponent<DiscipleRowPreferredHeight>();
        height.status = status.Get<Text>();
        height.height = Height;
        height.secondLineHeight = SecondStatusLine;

        AtFoot(TabKit.FilledBar(row, "LifespanProgress", "LifespanFill", Theme.Jade), Mid, 12, 220, 8);
        var warning = AtFoot(Ui.Panel(row, "LifespanWarningState", Theme.Falling, 3), Mid, 10, 4, 12).Active(false);
        warning.Get<Panel>().RaycastTarget = false;
        AtFoot(Theme.Label(row, "LifespanText", "16/80岁", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight), Mid + 226, 3, MidWidth - 226, 22);

        var side = Ui.Node(row, "Side").Place(W - 240, 10, 226, 40);
        Theme.Label(side, "Speed", "修速 ×1.0", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).Stretch();
        var sideButtons = Ui.Node(side, "Buttons").Stretch().Active(false);
        Theme.TextButton(sideButtons, "Breakthrough", "突破", Theme.JadeDeep, Theme.Small - 6).Place(0, 0, 70, 40);
        Theme.TextButton(sideButtons, "Tribulation", "渡劫", Theme.CinnabarDeep, Theme.Small - 6).Place(76, 0, 70, 40);
        Theme.TextButton(sideButtons, "Promotion", "晋升", Theme.JadeDeep, Theme.Small - 6).Place(152, 0, 70, 40);

        BuildAction(row);
        // Always shown by the row binding: a thin accent along the row's left edge.
        var ready = Ui.Panel(row, "ReadyState", Theme.Jade.WithAlpha(0.7f), 2).Anchor(0, 0, 0, 1).Pivot(0, 0).Pos(0, 18).Size(4, -36).Active(false);
        ready.Get<Panel>().RaycastTarget = false;
        var near = Ui.Panel(row, "NearDeath", Theme.CinnabarDeep.WithAlpha(0.35f), Theme.RadiusLarge).Stretch().Active(false);
        near.Get<Panel>().RaycastTarget = false;
        // The mark stands where the action button would: a disciple pending death has none.
        Theme.Label(near, "Text", "濒死", Theme.Small, Theme.Falling, TextAnchor.MiddleCenter).PlaceRight(14, 62, 150, 56);
        return row;
    }

    /// <summary>Places a part at the row's foot: its left edge, its bottom's distance from the row's bottom, and its size.</summary>
    private static UiBuilder AtFoot(UiBuilder b, float x, float bottom, float width, float height) =>
        b.At(0, 1).Pos(x, -bottom).Size(width, height).OneLineWhereItHoldsOne();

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
