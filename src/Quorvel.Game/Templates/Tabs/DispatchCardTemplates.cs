using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// The cards of the dispatch tab: a task card (offered or running), a running-expedition slot
/// and a secret-realm card. Each shows its empty look until the dispatch code fills it.
/// </summary>
internal static class DispatchCardTemplates
{
    private const float W = TabKit.Width;

    /// <summary>
    /// A task card. Its offer face ("TasksObj") lists the task's terms with a caption before each
    /// value the dispatch code writes, the two reward slots and the uses left; its running face
    /// ("TaskingObj") names the disciple and the time left over the progress bar. The running
    /// cards are shorter: they never show the offer face.
    /// </summary>
    public static void TaskCard(Node list, string name, bool running)
    {
        var height = running ? 150f : 200f;
        var card = TabKit.Block(list, name, height, Theme.Card);
        var icon = Ui.Image(card, "Icon", null, Theme.JadeDeep, raycastTarget: false).Place(16, 18, 80, 80);
        icon.Get<Image>().CornerRadius = Theme.Radius;
        icon.Get<Image>().PreserveAspect = true;
        Theme.Label(card, "TaskTitleText", "委派任务", Theme.Body, Theme.Gold).Place(112, 10, 380, 40);

        const float FaceWidth = W - 112 - 168;
        var tasks = Ui.Node(card, "TasksObj").Place(112, 50, FaceWidth, 140).Active(!running);
        Theme.Label(tasks, "TaskDescriptionText", string.Empty, Theme.Small - 6, Theme.Muted).Place(0, 0, FaceWidth, 28);
        Term(tasks, "DurationCaption", "用时", "DurationText", 0, 32, 150);
        Term(tasks, "RealmCaption", "需", "RequiredRealmText", 158, 32, 100);
        Term(tasks, "AttributeCaption", "看重", "EffectiveAttributeText", 266, 32, 140);
        Term(tasks, "BonusCaption", "归来修炼", "CultivationBonusText", 0, 62, 150, Theme.JadeMist, prefix: "+");
        Term(tasks, "BonusDurationCaption", "持续", "BonusDurationText", 158, 62, 200, Theme.JadeMist);
        Theme.Label(tasks, "RewardCaption", "酬劳", Theme.Small - 6, Theme.Faint).Place(0, 100, 48, 32);
        Reward(tasks, "RewardText", 84);
        Reward(tasks, "RewardText (1)", 214);
        Theme.Label(tasks, "RemainingCountLabelText", "剩余", Theme.Small - 6, Theme.Faint).Place(FaceWidth - 100, 100, 48, 32);
        Theme.Label(tasks, "RemainingCountText", "0", Theme.Small - 4, Theme.Gold, TextAnchor.MiddleCenter).Place(FaceWidth - 54, 100, 28, 32);
        Theme.Label(tasks, "RemainingCountSuffixText", "次", Theme.Small - 6, Theme.Faint).Place(FaceWidth - 26, 100, 26, 32);

        var tasking = Ui.Node(card, "TaskingObj").Place(112, 54, W - 128, 60).Active(running);
        Theme.Label(tasking, "AssignedDiscipleLabelText", "执行弟子", Theme.Small - 6, Theme.Faint).Place(0, 0, 100, 30);
        Theme.Label(tasking, "AssignedDiscipleText", string.Empty, Theme.Small - 2, Theme.Paper).Place(100, 0, 260, 30);
        Theme.Label(tasking, "ProgressTimeLabelText", "剩余时间", Theme.Small - 6, Theme.Faint).Place(0, 32, 100, 30);
        Theme.Label(tasking, "ProgressTimeText", "0分0秒", Theme.Small - 2, Theme.Gold).Place(100, 32, 260, 30);

        var action = Theme.PanelButton(card, "Action", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(16, 66, 136, 64).Active(!running);
        Theme.Label(action, "AvailableState", "派遣", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(action, "UnavailableState", "暂不可派", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Stretch().Active(false);
        ModalKit.Bar(card, "Progress", Theme.Gold).Place(112, height - 30, W - 128, 12).Active(running);

        // Shown while the card has nothing to show; it covers the card's face.
        var empty = Ui.Panel(card, "EmptyState", Theme.InkRaised, Theme.Radius).Stretch();
        var frame = empty.Get<Panel>();
        frame.BorderWidth = Theme.Border;
        frame.BorderColor = Theme.Line.WithAlpha(0.6f);
        Theme.Label(empty, "ActiveMessageText", "空闲的派遣位 · 从下方接取任务", Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter)
            .Stretch().Active(running);
        Theme.Label(empty, "AvailableMessageText", "暂无可接任务，等待刷新", Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter)
            .Stretch().Active(!running);
    }

    /// <summary>A fixed caption and, after it, the value the dispatch code writes (and an optional fixed sign before the value).</summary>
    private static void Term(Node parent, string captionName, string caption, string valueName, float x, float y, float width,
        Color? valueColor = null, string? prefix = null)
    {
        var captionWidth = 14 + 18 * caption.Length;
        Theme.Label(parent, captionName, caption, Theme.Small - 6, Theme.Faint).Place(x, y, captionWidth, 28);
        var valueX = x + captionWidth;
        if (prefix != null)
        {
            Theme.Label(parent, captionName + "Sign", prefix, Theme.Small - 4, valueColor ?? Theme.Paper).Place(valueX, y, 14, 28);
            valueX += 14;
        }
        Theme.Label(parent, valueName, string.Empty, Theme.Small - 4, valueColor ?? Theme.Paper).Place(valueX, y, width - (valueX - x), 28);
    }

    /// <summary>A reward slot: the amount is the slot's own text, its resource icon sits just before it.</summary>
    private static void Reward(Node tasks, string name, float x)
    {
        var reward = Theme.Label(tasks, name, string.Empty, Theme.Small - 2, Theme.Paper).Place(x, 100, 92, 32).OneLine();
        ModalKit.ResourceIcon(reward, "Icon", 30).Place(-36, 1, 30, 30);
    }

    /// <summary>
    /// A running-expedition slot: the realm's icon and name with the party's status, the members,
    /// the time left over a progress track, and the speed-up ad on the right.
    /// </summary>
    public static void ExpeditionSlot(Node list, string name)
    {
        var slot = TabKit.Block(list, name, 120, Theme.Card);
        var main = Ui.Node(slot, "Main").Stretch().Active(false);
        var top = Ui.Node(main, "Top").Place(16, 12, W - 200, 44);
        var icon = Ui.Image(top, "RealmIcon", null, Theme.JadeDeep, raycastTarget: false).Place(0, 0, 44, 44);
        icon.Get<Image>().CornerRadius = 22;
        Theme.Label(top, "RealmNameText", "秘境", Theme.Body, Theme.Gold).Place(56, 0, 220, 44);
        Theme.Label(top, "ExploringStatusText", "· 探索中", Theme.Small - 6, Theme.JadeMist).Place(280, 0, 160, 44);
        Theme.Label(main, "DispatchTitleText", "探索队", Theme.Small - 6, Theme.Faint).Place(16, 62, 90, 28);
        Theme.Label(main, "DiscipleNamesText", string.Empty, Theme.Small - 6, Theme.Paper).Place(106, 62, W - 200 - 106 - 150, 28);
        Theme.Label(main, "RemainingTimeText", "剩余 0分0秒", Theme.Small - 6, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(184, 62, 160, 28);
        var track = Ui.Panel(main, "ProgressTrack", Theme.Ink, 5).Place(16, 98, W - 200, 10);
        var area = Ui.Node(track, "Fill Area").Stretch();
        var fill = Ui.Image(area, "ProgressFill", null, Theme.Gold, raycastTarget: false).Stretch();
        fill.Get<Image>().Type = ImageType.Filled;
        fill.Get<Image>().FillAmount = 0;

        var speed = Theme.PanelButton(slot, "SpeedUpTwoHoursButton", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(16, 32, 150, 56).Active(false);
        Theme.Label(speed, "LabelText", "📺 加速2时", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        var empty = Ui.Panel(slot, "EmptyState", Theme.InkRaised, Theme.Radius).Stretch();
        var frame = empty.Get<Panel>();
        frame.RaycastTarget = false;
        frame.BorderWidth = Theme.Border;
        frame.BorderColor = Theme.Line.WithAlpha(0.6f);
        Theme.Label(empty, "Text", "空闲的探索位 · 选择下方秘境出发", Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter).Stretch();
    }

    /// <summary>
    /// One secret-realm card, laid out with the realm's own name and description: icon, title and
    /// description beside the action, a line of terms, a line of tags (element, recommended power,
    /// success rate, risk), then the rewards and the realm's unique reward.
    /// </summary>
    public static void RealmCard(Node list, string name, SecretRealmDef realm)
    {
        var card = TabKit.Block(list, name, 262, Theme.Card);
        var c = Ui.Node(card, "CardContent").Stretch();
        var icon = Ui.Image(c, "Icon", Sprites.Load(QuorvelGame.SecretRealmIconResourcesPath + realm.name), Color.White, raycastTarget: false)
            .Place(16, 16, 88, 88);
        icon.Get<Image>().CornerRadius = Theme.Radius;
        Theme.Label(c, "TitleText", realm.name, Theme.Body, Theme.Gold).Place(120, 10, 380, 40);
        var desc = Theme.Label(c, "DescriptionText", realm.desc, Theme.Small - 6, Theme.Muted, TextAnchor.UpperLeft).Place(120, 54, W - 290, 52);
        desc.Get<Text>().Wrap = HorizontalWrap.Wrap;

        Term(c, "RequiredRealmCaption", "需", "RequiredRealmText", 16, 116, 190);
        Term(c, "DurationCaption", "用时", "DurationText", 214, 116, 200);
        Term(c, "DiscipleCountCaption", "至多", "DiscipleCountText", 422, 116, 150);
        var tags = Ui.Node(c, "Tags").Place(16, 152, W - 32, 34);
        TabKit.Tag(tags, "ElementTag", QuorvelConfig.Element(realm.elementId).name, Theme.JadeDeep).Place(0, 0, 150, 32);
        TabKit.Tag(tags, "RecommendedPowerTag", "推荐 " + QuorvelConfig.FormatNumber(realm.recommendedPower), Theme.CardHigh).Place(158, 0, 150, 32);
        TabKit.Tag(tags, "SuccessRateTag", "成功率 0%", Theme.CardHigh, Theme.Gold).Place(316, 0, 150, 32);
        TabKit.Tag(tags, "SafeRiskState", "✓ 安全", Theme.JadeDeep).Place(474, 0, 150, 32);
        TabKit.Tag(tags, "DangerousRiskState", "陨落率 0%", Theme.CinnabarDeep).Place(474, 0, 150, 32).Active(false);

        Theme.Label(c, "RewardCaption", "收获", Theme.Small - 6, Theme.Faint).Place(16, 194, 60, 28);
        Theme.Label(c, "RewardText", string.Empty, Theme.Small - 6, Theme.JadeMist).Place(76, 194, W - 92, 28);
        var unique = Ui.Node(c, "UniqueRewardRow").Place(16, 224, W - 32, 28).Active(false);
        Theme.Label(unique, "UniqueRewardCaption", "独特", Theme.Small - 6, Theme.Faint).Place(0, 0, 60, 28);
        Theme.Label(unique, "UniqueRewardText", string.Empty, Theme.Small - 6, Theme.Gold).Place(60, 0, W - 92, 28);

        var action = Theme.PanelButton(c, "Action", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(16, 30, 132, 56);
        Theme.Label(action, "AvailableState", "出发", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(action, "UnavailableState", "无人可往", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Stretch().Active(false);

        var empty = Ui.Panel(card, "EmptyState", Theme.InkRaised, Theme.Radius).Stretch().Active(false);
        empty.Get<Panel>().RaycastTarget = false;
        Theme.Label(empty, "Text", "此分类下暂无秘境", Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter).Stretch();
    }
}
