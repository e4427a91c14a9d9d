using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The affinity detail page and its event-record row. The page scrolls as a whole: the pair,
/// the five-stage track, this year's allowances, the actions and the pair's own history, whose
/// rows go into "EventScrollView/Viewport/Content".
/// </summary>
public static class PartnerAffinityDetailTemplates
{
    public const float Inner = 640;
    public const float EventRowHeight = 84;

    private static readonly string[] StageLabels = ["陌生", "相识", "倾心", "热恋", "道侣"];

    public static Node BuildPage()
    {
        var page = PartnerScreenTemplates.BuildDetail("AffinityDetailPage", "情缘详情");
        var header = page.Find("Header")!;
        header.Find("TitleText")!.Name = "RelationshipTitleText";
        Theme.Label(header, "BackUnavailableText", "暂不能返回", Theme.Small - 10, Theme.Faint, TextAnchor.LowerCenter).Place(0, 60, 120, 20).Active(false);
        StateTexts(page);

        var loaded = page.Find("LoadedState")!;
        var scroll = Ui.Scroll(loaded, "DetailScrollView", true, 12, new Padding(24, 4, 24, 24)).Stretch();
        var content = scroll.Node.Find("Viewport/Content")!;
        PairBlock(content);
        StageBlock(content);
        LimitBlock(content);
        ActionBlock(content);
        HistoryBlock(content);

        PartnerKit.State(page, "SubmittingState", "处理中…", Theme.Ink.WithAlpha(0.7f));
        return page;
    }

    /// <summary>The retry button of the error state and the message of the missing-relationship state.</summary>
    private static void StateTexts(Node page)
    {
        var error = page.Find("ErrorState")!;
        Theme.TextButton(error, "RetryButton", "重试", Theme.JadeDeep, Theme.Small).At(0.5f, 0).Pos(0, 270).Size(200, 64);
        var missing = page.Find("MissingRelationshipState")!;
        Ui.Under(missing.Find("Text")!).Top(48, 140, 24, 24).Get<Text>().Color = Theme.Gold;
        Theme.Label(missing, "MissingRelationshipText", string.Empty, Theme.Small - 4, Theme.Muted, TextAnchor.UpperCenter).Top(90, 200, 40, 40);
    }

    private static UiBuilder Block(Node content, string name, float height) => TabKit.Block(content, name, height, Theme.Card);

    /// <summary>Both persons, the stage badge and the affinity, the relationship status and the ready badge.</summary>
    private static void PairBlock(Node content)
    {
        var block = Block(content, "PairBlock", 150);
        PartnerCardTemplates.PairHeader(block);
        var affinity = Ui.Node(block, "AffinityValue").At(0.5f, 0).Pos(0, 80).Size(150, 34);
        Theme.Label(affinity, "AffinityCurrentValueText", "0", Theme.Body, Theme.Cinnabar, TextAnchor.MiddleRight).Place(0, 0, 78, 34);
        Theme.Label(affinity, "AffinitySlashText", "/", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(78, 0, 16, 34);
        Theme.Label(affinity, "AffinityTargetValueText", "100", Theme.Small - 4, Theme.Muted).Place(94, 0, 56, 34);

        var rule = Ui.Panel(block, "Rule", Theme.Line.WithAlpha(0.6f)).Top(2, 110, 16, 16);
        rule.Get<Panel>().RaycastTarget = false;
        Theme.Label(block, "StatusCaptionText", "关系", Theme.Small - 6, Theme.Muted).Place(20, 112, 60, 36);
        Theme.Label(block, "RelationshipStatusText", string.Empty, Theme.Small - 4, Theme.JadeMist).Place(76, 112, 240, 36);
        TabKit.Tag(block, "PendingBadge", "可提亲", Theme.Cinnabar).PlaceRight(16, 116, 110, 28).Active(false);
    }

    /// <summary>The five stages on one line, the fill between them, the progress and the growth hint.</summary>
    private static void StageBlock(Node content)
    {
        var block = Block(content, "StageBlock", 176);
        Theme.Label(block, "StageCaptionText", "关系阶段", Theme.Small - 4, Theme.Gold).Place(20, 10, 120, 36);
        Theme.Label(block, "StageValueText", "陌生", Theme.Small - 4, Theme.Paper).Place(136, 10, 120, 36);
        Theme.Label(block, "StageProgressValueText", "当前进度：0%", Theme.Small - 6, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(20, 10, 260, 36);

        const float left = 68, span = Inner - 2 * left, y = 76;
        TabKit.FilledBar(block, "StageProgressTrack", "StageProgressFill", Theme.Cinnabar).Place(left, y - 4, span, 8);
        for (var k = 0; k < StageLabels.Length; k++)
        {
            var name = "Stage" + TabKit.Index(k + 1);
            var x = left + span * k / 4f;
            var stage = Ui.Node(block, name).At(0, 0).Pos(x - 30, y - 30).Size(60, 60);
            Marker(stage, name + "Completed", "✓", Theme.JadeDeep, Theme.Jade, 40);
            Marker(stage, name + "Current", TabKit.Index(k + 1), Theme.CinnabarDeep, Theme.Gold, 52);
            Marker(stage, name + "Pending", TabKit.Index(k + 1), Theme.InkRaised, Theme.Line, 36).Active(true);
            Theme.Label(block, name + "LabelText", StageLabels[k], Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).At(0, 0).Pos(x - 45, y + 28).Size(90, 30);
        }

        Theme.Label(block, "StageGrowthHintText", "每年自动增加好感", Theme.Small - 8, Theme.Faint).Place(20, 138, 400, 30);
    }

    private static UiBuilder Marker(Node parent, string name, string glyph, Color fill, Color border, float size)
    {
        var b = Ui.Panel(parent, name, fill, size / 2).At(0.5f, 0.5f).Size(size, size).Active(false);
        var panel = b.Get<Panel>();
        panel.BorderWidth = 3;
        panel.BorderColor = border;
        panel.RaycastTarget = false;
        Theme.Label(b, "Glyph", glyph, (int)(size * 0.45f), Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        return b;
    }

    /// <summary>Gifts, tasks and dates: this year's uses over the limit, each card opening its category.</summary>
    private static void LimitBlock(Node content)
    {
        var row = TabKit.Block(content, "LimitCards", 124)
            .Horizontal(12, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        LimitCard(row, "Gift", "赠礼", "礼", Theme.CinnabarDeep);
        LimitCard(row, "Task", "同修", "修", Theme.JadeDeep);
        LimitCard(row, "Date", "约会", "约", Theme.Line);
    }

    private static void LimitCard(Node row, string prefix, string label, string glyph, Color tint)
    {
        var card = Theme.PanelButton(row, prefix + "LimitCard", Theme.CardHigh, Theme.Radius, Theme.Line).Element(preferredWidth: 200);
        Theme.IconBadge(card, prefix + "LimitCardIcon", glyph, tint, 36).Place(12, 10, 36, 36);
        Theme.Label(card, prefix + "LimitCardCaptionText", label, Theme.Small - 4, Theme.Paper).Place(56, 8, 90, 40);
        Theme.Label(card, prefix + "LimitCardCurrentValueText", "0", Theme.Body, Theme.Gold, TextAnchor.MiddleRight).Place(4, 56, 50, 40);
        Theme.Label(card, prefix + "LimitCardSlashText", "/", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(54, 56, 14, 40);
        Theme.Label(card, prefix + "LimitCardMaximumValueText", "--", Theme.Small - 6, Theme.Muted).Place(68, 56, 56, 40);
        Theme.Label(card, prefix + "LimitCardYearText", "本年", Theme.Small - 10, Theme.Faint, TextAnchor.MiddleCenter).Place(4, 92, 120, 24);
        PartnerKit.SmallButton(card, prefix + "ActionButton", label).PlaceRight(10, 62, 76, 48);
    }

    /// <summary>The main action, the proposal with its lock, and the two-press stop with its texts.</summary>
    private static void ActionBlock(Node content)
    {
        var block = TabKit.Block(content, "ActionBlock", 196);
        var interaction = Theme.PanelButton(block, "InteractionButton", Theme.JadeDeep, Theme.Radius, Theme.Jade).Place(0, 0, 252, 68);
        Theme.Label(interaction, "InteractionButtonLabelText", "更多互动", Theme.Body - 2, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        var proposal = Theme.PanelButton(block, "ProposalButton", Theme.CinnabarDeep, Theme.Radius, Theme.Cinnabar).Place(264, 0, 176, 68);
        Theme.Label(proposal, "ProposalButtonLabelText", "提亲", Theme.Body - 2, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        var locked = Ui.Panel(proposal, "ProposalLockedState", Theme.Ink.WithAlpha(0.35f), Theme.Radius).Stretch().Active(false);
        locked.Get<Panel>().RaycastTarget = false;
        Theme.IconBadge(locked, "ProposalLockIcon", "锁", Theme.Faint, 30).At(1, 0.5f).Pos(-24, 0);

        var stop = Theme.PanelButton(block, "StopCultivationButton", Theme.Card, Theme.Radius, Theme.Falling.WithAlpha(0.7f)).PlaceRight(0, 0, 188, 68);
        Theme.Label(stop, "StopCultivationButtonLabelText", "停止培养", Theme.Small, Theme.Falling, TextAnchor.MiddleCenter).Stretch();

        Theme.Label(block, "ProposalUnavailableText", string.Empty, Theme.Small - 8, Theme.Muted).Place(4, 74, Inner - 8, 30);
        Theme.Label(block, "InteractionUnavailableText", string.Empty, Theme.Small - 8, Theme.Falling).Place(4, 104, Inner - 8, 30);

        var stopLine = Theme.Box(block, "StopCultivationPanel", Theme.InkRaised, Theme.RadiusSmall, Theme.Line.WithAlpha(0.6f)).Place(0, 136, Inner, 58);
        stopLine.Get<Panel>().RaycastTarget = false;
        Theme.Label(stopLine, "StopCultivationDescriptionText", "停止培养会结束这段情缘，并空出一个培养槽位。", Theme.Small - 8, Theme.Muted)
            .Place(14, 0, Inner - 28, 58);
        Theme.Label(stopLine, "StopCultivationWarningText", "再按一次“确认停止”即结束情缘，好感不会保留。", Theme.Small - 8, Theme.Falling)
            .Place(14, 0, Inner - 170, 58).Active(false);
        PartnerKit.SmallButton(stopLine, "StopCultivationCancelButton", "取消", Theme.Card).PlaceRight(8, 6, 130, 46).Active(false);
    }

    /// <summary>The pair's history: its count, the no-record state and the list of rows.</summary>
    private static void HistoryBlock(Node content)
    {
        var block = TabKit.Block(content, "HistoryBlock", 470, Theme.Card);
        Theme.Label(block, "HistoryCaptionText", "情缘记事", Theme.Small - 2, Theme.Gold).Place(20, 8, 160, 44);
        Theme.Label(block, "EventCountCaptionText", "共", Theme.Small - 8, Theme.Muted).Place(180, 8, 30, 44);
        Theme.Label(block, "EventCountValueText", "0", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Place(206, 8, 44, 44);
        Theme.Label(block, "EventCountUnitText", "条 · 仅列全族最近 50 条", Theme.Small - 10, Theme.Faint).Place(250, 8, 300, 44);

        var list = Ui.Node(block, "EventListState").Stretch(0, 56, 0, 0).Active(false);
        Ui.Scroll(list, "EventScrollView", true, 8, new Padding(12, 4, 12, 12)).Stretch();
        var none = Ui.Node(block, "NoRecordsState").Stretch(0, 56, 0, 0);
        Theme.IconBadge(none, "NoRecordsIcon", "缘", Theme.InkRaised, 72).At(0.5f, 0).Pos(0, 60);
        Theme.Label(none, "NoRecordsText", "这段情缘还没有记事", Theme.Small - 4, Theme.Faint, TextAnchor.MiddleCenter).Top(40, 150, 20, 20);
    }

    /// <summary>One record of the history: its icon by kind, year, message, kind label and the new marker.</summary>
    public static Node BuildEventRow()
    {
        var row = PartnerKit.CardRoot("EventRecordRow", Inner - 24, EventRowHeight);
        row.Get<Panel>().Color = Theme.CardHigh;
        foreach (var (name, glyph, fill) in new[]
        {
            ("FlowerRecordIcon", "花", Theme.Cinnabar), ("SnowRecordIcon", "雪", Theme.Line),
            ("MapleRecordIcon", "枫", Theme.CinnabarDeep), ("SproutRecordIcon", "芽", Theme.JadeDeep),
        })
            Theme.IconBadge(row, name, glyph, fill, 48).Place(14, 18, 48, 48).Active(false);
        Theme.Label(row, "DateText", "第 0 年", Theme.Small - 8, Theme.Gold).Place(76, 8, 140, 30);
        TabKit.Tag(row, "OutcomeTag", string.Empty, Theme.InkRaised, Theme.JadeMist).PlaceRight(14, 10, 120, 28);
        Theme.Label(row, "OutcomeText", "情缘记录", Theme.Small - 8, Theme.JadeMist, TextAnchor.MiddleCenter).PlaceRight(14, 10, 120, 28);
        Theme.Label(row, "EventTitleText", string.Empty, Theme.Small - 6, Theme.Paper).Place(76, 38, Inner - 24 - 76 - 70, 40);
        TabKit.Tag(row, "NewRecordState", "新", Theme.Cinnabar).PlaceRight(14, 46, 44, 28).Active(false);
        PartnerKit.State(row, "InvalidState", "记录已失效", Theme.Ink.WithAlpha(0.8f));
        return row.Node;
    }
}
