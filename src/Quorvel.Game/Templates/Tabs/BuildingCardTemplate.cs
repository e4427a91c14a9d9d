/*
 * Builds the template of a building card with all its states already in the tree, so that showing
 * a state means switching nodes on and off instead of building new ones. Build places the fixed
 * parts and calls Group for the tags and the three private builders for the gauge, the cost and
 * the button. Several parts share the same place, and those added later draw over the earlier
 * ones, so the order of calls matters. Positions on the right and at the bottom are derived from
 * the card size, mostly with a margin of 14.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// One building card of the building grid: picture, name, level, kind and priority tags,
/// output and benefit, garrison slots, the protective-array gauge, the cost and the upgrade
/// button, with the locked, unlock-hint and flash overlays switched off.
/// </summary>
public static class BuildingCardTemplate
{
    public const string Name = "QuorvelBuildingCard";

    /// <summary>
    /// Taken from the building tab so that the card and the tab agree on one size; widths below are
    /// computed from it.
    /// </summary>
    private const float W = BuildingTabTemplate.CardWidth;
    private const float H = BuildingTabTemplate.CardHeight;

    /// <summary>
    /// Order matters: Group shows the first entry at the start, here "BuiltState". The names become
    /// node names. Only this table carries a fill for each state; the other two get one fill for
    /// the whole group in Build.
    /// </summary>
    private static readonly (string Name, string Label, Color Fill)[] LevelStates =
    {
        ("BuiltState", "Lv.1", Theme.JadeDeep), ("BuildableState", "可建造", Theme.Gold.WithAlpha(0.85f)), ("LockedState", "未解锁", Theme.Ink),
    };

    private static readonly (string Name, string Label)[] TypeStates =
    {
        ("ProductionState", "产出"), ("ConverterState", "转化"), ("StorageState", "仓储"),
        ("CultivationState", "修炼"), ("CoreState", "核心"), ("SupportState", "辅助"),
    };

    private static readonly (string Name, string Label)[] PriorityStates =
    {
        ("RecommendedState", "推荐"), ("MainPrerequisiteState", "主殿前置"), ("ResourceCoreState", "资源核心"),
        ("BranchExclusiveState", "分支专属"), ("EndExclusiveState", "终局专属"),
    };

    public static Node Build()
    {
        var card = Ui.Under(Templates.CreateRoot(Name)).Size(W, H);
        var face = card.Node.AddComponent<Panel>();
        face.Color = Theme.Card;
        face.CornerRadius = Theme.RadiusLarge;
        face.BorderWidth = Theme.Border;
        face.BorderColor = Theme.Line;

        // The check keeps an empty building table from throwing on index 0; the path then ends at
        // the folder prefix.
        var first = QuorvelConfig.Buildings.Length > 0 ? QuorvelConfig.Buildings[0].name : string.Empty;
        var art = Ui.Image(card, "Illustration", Sprites.Load(QuorvelGame.BuildingIconResourcesPath + first), Color.White, raycastTarget: false)
            .Place(14, 14, 88, 88);
        art.Get<Image>().CornerRadius = Theme.Radius;
        art.Get<Image>().PreserveAspect = true;

        // Names run to five characters: the longest ones shrink a little rather than wrap under the level tag.
        Theme.Label(card, "Title", "建筑", Theme.Body, Theme.Gold).Place(112, 12, W - 204, 40).OneLine();
        // The title starts at 112 and is W - 204 wide, so it ends at W - 92, just where this tag
        // begins. The tag is 78 wide and ends at W - 14.
        Group(card, "LevelStates", LevelStates.Select(s => (s.Name, s.Label, s.Fill)).ToArray(), W - 92, 16, 78);
        // Spans 112 to 176, which leaves a gap of 8 before the priority tags at 184.
        Group(card, "TypeStates", TypeStates.Select(s => (s.Name, s.Label, Theme.CardHigh)).ToArray(), 112, 58, 64);
        // Wide enough for an end sect's "…专属" of six characters.
        Group(card, "PriorityStates", PriorityStates.Select(s => (s.Name, s.Label, Theme.CinnabarDeep)).ToArray(), 184, 58, W - 14 - 184, noneActive: true);

        // Up to three outputs, each with its value and unit kept whole: three lines beside the output icon.
        ModalKit.ResourceIcon(card, "Output", 32).Place(14, 124, 32, 32);
        // Spans 104 to 176 in height and so ends where the garrison line starts.
        Theme.Label(card, "Benefit", "产出 +0/秒", Theme.SmallestSize, Theme.Paper).Place(54, 104, W - 68, 72);

        var slots = Theme.Label(card, "Slots", "驻守 0/0 ›", Theme.Small - 4, Theme.JadeMist).Place(14, 176, W - 28, 36);
        // A label has no panel to press, so the text itself takes the pointer hits and serves as
        // the button's graphic.
        slots.Get<Text>().RaycastTarget = true;
        slots.Node.AddComponent<Button>().TargetGraphic = slots.Get<Text>();

        BuildArrayDefense(card);
        BuildCost(card);
        BuildUpgrade(card);

        // Spans 216 to 260 and so covers the cost row, 222 to 258, when shown. It must be added
        // after BuildCost to draw over it.
        var hint = Ui.Panel(card, "UnlockHintState", Theme.Ink.WithAlpha(0.8f), Theme.RadiusSmall).Place(14, 216, W - 28, 44).Active(false);
        hint.Get<Panel>().RaycastTarget = false;
        Theme.Label(hint, "Text", "🔒 需主殿 Lv.1", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Stretch();

        // Covers the whole card with a plain tint and no picture. Pointer hits pass through it to
        // the parts below; the flash, added next, draws above it.
        var locked = Ui.Image(card, "LockedVisual", null, Theme.Ink.WithAlpha(0.45f), raycastTarget: false).Stretch().Active(false);
        locked.Get<Image>().CornerRadius = Theme.RadiusLarge;
        var flash = Ui.Image(card, "FlashState", null, Theme.Gold.WithAlpha(0.22f), raycastTarget: false).Stretch().Active(false);
        flash.Get<Image>().CornerRadius = Theme.RadiusLarge;
        return card;
    }

    /// <summary>A group of tags at one place, one per state, each with its "Label"; the first is shown unless none should be.</summary>
    private static void Group(Node card, string name, (string Name, string Label, Color Fill)[] states, float x, float y, float width,
        bool noneActive = false)
    {
        var group = Ui.Node(card, name).Place(x, y, width, 34);
        for (var k = 0; k < states.Length; k++)
        {
            // The tags lie on top of one another, so at most one starts active: the first, or none
            // at all for the priority group.
            TabKit.Tag(group, states[k].Name, states[k].Label, states[k].Fill).Stretch().Active(!noneActive && k == 0);
        }
    }

    /// <summary>
    /// Takes the same place as the garrison line and is added after it, so it draws over that line
    /// when switched on. It starts hidden with its "HighState" already active inside.
    /// </summary>
    private static void BuildArrayDefense(Node card)
    {
        var gauge = Ui.Panel(card, "ArrayDefenseState", Theme.InkRaised, Theme.RadiusSmall).Place(14, 176, W - 28, 36).Active(false);
        gauge.Get<Panel>().RaycastTarget = false;
        foreach (var (name, label, color, active) in new[]
                 {
                     ("HighState", "护阵 稳固", Theme.Rising, true), ("MediumState", "护阵 受损", Theme.Gold, false), ("LowState", "护阵 危殆", Theme.Falling, false),
                 })
        {
            var state = Ui.Node(gauge, name).Stretch().Active(active);
            Theme.Label(state, "DefenseValueText", label, Theme.Small - 6, color).Place(8, 0, 130, 36).OneLine();
            // The bar starts at 142, after the label's end at 138, and ends at W - 38, which
            // leaves 10 inside a gauge W - 28 wide.
            ModalKit.Bar(state, "DefenseProgress", color).Place(142, 14, W - 28 - 152, 8);
        }
    }

    /// <summary>
    /// The icon stands outside the three states, so switching between them leaves it as it is. Each
    /// state starts at 40, past the icon, and its width of W - 68 is the row's W - 28 less that 40.
    /// </summary>
    private static void BuildCost(Node card)
    {
        var cost = Ui.Node(card, "Cost").Place(14, 222, W - 28, 36);
        ModalKit.ResourceIcon(cost, "CostIcon", 30).Place(0, 3, 30, 30);
        foreach (var (name, label, color, active) in new[]
                 {
                     ("AffordableState", "升级 0", Theme.Paper, true), ("UnaffordableState", "升级 0（不足）", Theme.Falling, false),
                     ("MaxState", "已达上限", Theme.Muted, false),
                 })
        {
            var state = Ui.Node(cost, name).Place(40, 0, W - 68, 36).Active(active);
            Theme.Label(state, "Label", label, Theme.Small - 4, color).Stretch();
        }
    }

    /// <summary>
    /// At H - 70 with a height of 56, the button ends 14 above the card's bottom edge.
    /// </summary>
    private static void BuildUpgrade(Node card)
    {
        var upgrade = Theme.PanelButton(card, "Upgrade", Theme.JadeDeep, Theme.Radius, Theme.Jade).Place(14, H - 70, W - 28, 56);
        var ready = Ui.Node(upgrade, "UpgradeState").Stretch();
        Theme.Label(ready, "Label", "升级", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        // Laid over "UpgradeState", which stays active beneath it. The trailing underscore is
        // there because "short" is a C# keyword.
        var short_ = Ui.Panel(upgrade, "InsufficientState", Theme.Ink.WithAlpha(0.55f), Theme.Radius).Stretch().Active(false);
        // Lets a press through the tint to the button below, so the button still gets it while
        // this state is shown.
        short_.Get<Panel>().RaycastTarget = false;
        Theme.Label(short_, "Label", "资源不足", Theme.Body, Theme.Muted, TextAnchor.MiddleCenter).Stretch();
    }
}
