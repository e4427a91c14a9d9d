/*
 * Builds the page that shows the bond between two persons, and separately the row used for each
 * record of their history. `BuildPage` takes a ready page skeleton, renames and extends some of
 * its nodes, then fills "LoadedState" from top to bottom, each block method receiving its own
 * vertical offset. The scrolling history list is a child of the page instead of "LoadedState", so
 * its position is given in page coordinates and its place among the siblings is set by hand.
 * Everything starts with placeholder texts and a default choice of active nodes. Node names carry
 * meaning here, because the finished tree is reached by name.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The affinity detail page and its event-record row: the pair, the five-stage track, this
/// year's allowances and the actions over the pair's own history, whose rows go into the page's
/// direct child path "EventScrollView/Viewport/Content".
/// </summary>
public static class PartnerAffinityDetailTemplates
{
    /// <summary>
    /// Blocks are 640 wide and start 24 from the left. Column positions in the block methods are
    /// worked out for this width, so changing it means checking the fixed offsets as well.
    /// </summary>
    public const float Margin = 24;
    public const float Inner = 640;
    public const float EventRowHeight = 64;
    /// <summary>Top of the history block; the blocks above it sit in "LoadedState", which starts 80 down.</summary>
    public const float HistoryTop = 514;

    /// <summary>
    /// The array length drives the loop in `StageBlock`, but the spacing there divides by a fixed
    /// 4, the number of gaps between five stages. Adding or removing a stage means changing both.
    /// </summary>
    private static readonly string[] StageLabels = ["陌生", "相识", "倾心", "热恋", "道侣"];

    /// <summary>
    /// Works on the nodes that `PartnerScreenTemplates.BuildDetail` supplies: "Header" with
    /// "TitleText", "LoadedState", "ErrorState" and "MissingRelationshipState" with its "Text". The
    /// lookups assume these exist, so renaming one of them there breaks this method.
    /// </summary>
    public static Node BuildPage()
    {
        var page = PartnerScreenTemplates.BuildDetail("AffinityDetailPage", "情缘详情");
        var header = page.Find("Header")!;
        // From here on the title is found only under its new name; a lookup of "TitleText" in this
        // header no longer reaches it.
        header.Find("TitleText")!.Name = "RelationshipTitleText";
        Theme.Label(header, "BackUnavailableText", "暂不能返回", Theme.SmallestSize, Theme.Faint, TextAnchor.LowerCenter).Place(0, 58, 120, 24).Active(false);
        TabKit.Tag(header, "PendingBadge", "可提亲", Theme.Cinnabar, size: Theme.Small - 4).PlaceRight(0, 16, 120, 40).Active(false);
        StateLayers(page);

        var loaded = page.Find("LoadedState")!;
        // Offsets count from the top of "LoadedState". With heights of 96, 100, 84 and 120 the
        // blocks end at 96, 204, 296 and 424, which leaves 8 between neighbours and 10 before the
        // history at 434.
        PairBlock(loaded, 0);
        StageBlock(loaded, 104);
        LimitBlock(loaded, 212);
        ActionBlock(loaded, 304);
        HistoryBlock(page, loaded);

        // Created after all other content, so the veil lies over the blocks and the history list
        // alike.
        PartnerKit.State(page, "SubmittingState", "处理中…", Theme.Ink.WithAlpha(0.7f));
        return page;
    }

    /// <summary>The retry button of the error state; the missing-relationship state covers the page with its message.</summary>
    private static void StateLayers(Node page)
    {
        var error = page.Find("ErrorState")!;
        // Hangs from the top centre of the error state, 270 down, and does not move with the
        // length of the message.
        Theme.TextButton(error, "RetryButton", "重试", Theme.JadeDeep, Theme.Small).At(0.5f, 0).Pos(0, 270).Size(200, 64);
        var missing = page.Find("MissingRelationshipState")!;
        // Leaves the top 80 free, so the header stays in view while the state covers everything
        // below it.
        Ui.Under(missing).Stretch(0, 80, 0, 0);
        var cover = missing.AddComponent<Panel>();
        cover.Color = Theme.InkRaised;
        cover.CornerRadius = Theme.RadiusLarge;
        // The text that came with the state becomes a gold heading from 140 to 188; the label
        // added next starts at 200 and gives the details.
        Ui.Under(missing.Find("Text")!).Top(48, 140, 24, 24).Get<Text>().Color = Theme.Gold;
        Theme.Label(missing, "MissingRelationshipText", string.Empty, Theme.Small - 4, Theme.Muted, TextAnchor.UpperCenter).Top(90, 200, 40, 40);
    }

    private static UiBuilder Block(Node parent, string name, float y, float height) =>
        ModalKit.Card(parent, name).Place(Margin, y, Inner, height);

    /// <summary>Both persons with the relationship status and the affinity between them.</summary>
    private static void PairBlock(Node loaded, float y)
    {
        // The second person mirrors the first: the same distances, measured from the right edge
        // with right-aligned text. Names reach 232 from either side, so the middle from 232 to 408
        // stays free for the 120 wide badge and the 150 wide affinity value.
        var block = Block(loaded, "PairBlock", y, 96);
        PartnerKit.Portrait(block, "FirstPortraitImage", 12, 10, 60);
        Theme.Label(block, "FirstNameText", "弟子", Theme.Body - 2, Theme.Paper).Place(82, 6, 150, 36);
        Theme.Label(block, "FirstGenderText", "男", Theme.Small - 8, Theme.Muted).Place(82, 40, 30, 28);
        Theme.Label(block, "FirstRealmText", "练气", Theme.Small - 8, Theme.JadeMist).Place(112, 40, 110, 28);
        PartnerKit.Portrait(block, "SecondPortraitImage", 12, 10, 60, fromRight: true);
        Theme.Label(block, "SecondNameText", "弟子", Theme.Body - 2, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(82, 6, 150, 36);
        Theme.Label(block, "SecondGenderText", "女", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(82, 40, 30, 28);
        Theme.Label(block, "SecondRealmText", "练气", Theme.Small - 8, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(112, 40, 110, 28);

        var status = Ui.Panel(block, "StatusBadge", Theme.CinnabarDeep, Theme.RadiusSmall).At(0.5f, 0).Pos(0, 8).Size(120, 32);
        status.Get<Panel>().RaycastTarget = false;
        Theme.Label(status, "RelationshipStatusText", string.Empty, Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        // Three labels fill the 150: 78 for the current value, 16 for the slash and 56 for the
        // target. The current value is right-aligned and the target left-aligned, so both stay
        // close to the slash whatever their number of digits.
        var affinity = Ui.Node(block, "AffinityValue").At(0.5f, 0).Pos(0, 40).Size(150, 34);
        Theme.Label(affinity, "AffinityCurrentValueText", "0", Theme.Body, Theme.Cinnabar, TextAnchor.MiddleRight).Place(0, 0, 78, 34);
        Theme.Label(affinity, "AffinitySlashText", "/", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(78, 0, 16, 34);
        Theme.Label(affinity, "AffinityTargetValueText", "100", Theme.Small - 6, Theme.Muted).Place(94, 0, 56, 34);
        Theme.Label(block, "AffinityCaptionText", "好感", Theme.SmallestSize, Theme.Faint, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 72).Size(120, 24);
    }

    /// <summary>The five stages on one line with the fill between them, the stage name, the progress and the growth hint.</summary>
    private static void StageBlock(Node loaded, float y)
    {
        var block = Block(loaded, "StageBlock", y, 100);
        Theme.Label(block, "StageCaptionText", "关系阶段", Theme.Small - 6, Theme.Muted).Place(16, 4, 90, 30);
        Theme.Label(block, "StageValueText", "陌生", Theme.Small - 4, Theme.Gold).Place(104, 4, 90, 30);
        Theme.Label(block, "StageGrowthHintText", "每年自动增加好感", Theme.SmallestSize, Theme.Faint).Place(196, 4, 200, 30);
        Theme.Label(block, "StageProgressValueText", "当前进度：0%", Theme.Small - 8, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(16, 4, 200, 30);

        // The track starts 64 in on both sides, which makes it 640 - 128 = 512 long. `line` is the
        // height its centre and the stage markers share.
        const float left = 64, span = Inner - 2 * left, line = 52;
        // Built before the markers, so they are drawn over the bar.
        TabKit.FilledBar(block, "StageProgressTrack", "StageProgressFill", Theme.Cinnabar).Place(left, line - 3, span, 6);
        for (var k = 0; k < StageLabels.Length; k++)
        {
            var name = "Stage" + TabKit.Index(k + 1);
            // The stages sit at 64, 192, 320, 448 and 576, the first and last exactly on the ends
            // of the track. Their 80 wide labels therefore span from 24 to 616 and stay inside the
            // block.
            var x = left + span * k / 4f;
            var node = Ui.Node(block, name).Place(x - 22, line - 22, 44, 44);
            // Three looks of one stage share the same centre, and only one of them should be
            // active at a time. In the template every stage is pending, so changing a stage means
            // switching one marker off and another on.
            Marker(node, name + "Completed", "✓", Theme.JadeDeep, Theme.Jade, 30).Active(false);
            Marker(node, name + "Current", TabKit.Index(k + 1), Theme.CinnabarDeep, Theme.Gold, 40).Active(false);
            Marker(node, name + "Pending", TabKit.Index(k + 1), Theme.InkRaised, Theme.Line, 28);
            Theme.Label(block, name + "LabelText", StageLabels[k], Theme.SmallestSize, Theme.Muted, TextAnchor.MiddleCenter).Place(x - 40, line + 22, 80, 24);
        }
    }

    /// <summary>
    /// Draws a round badge centred in its parent: the corner radius is half the size. The glyph is
    /// half the size too, 20 for a marker of 40, but never below `Theme.SmallestSize`. It takes no
    /// presses.
    /// </summary>
    private static UiBuilder Marker(Node parent, string name, string glyph, Color fill, Color border, float size)
    {
        var b = Ui.Panel(parent, name, fill, size / 2).At(0.5f, 0.5f).Size(size, size);
        var panel = b.Get<Panel>();
        panel.BorderWidth = 3;
        panel.BorderColor = border;
        panel.RaycastTarget = false;
        Theme.Label(b, "Glyph", glyph, Math.Max(Theme.SmallestSize, (int)(size * 0.5f)), Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        return b;
    }

    /// <summary>Gifts, tasks and dates: this year's uses over the limit, each card opening its category.</summary>
    private static void LimitBlock(Node loaded, float y)
    {
        // The layout shares the width among the cards: three preferred widths of 200 and two gaps
        // of 12 make 624, and the remaining 16 is spread by the expansion, giving about 205 each.
        var row = Ui.Node(loaded, "LimitCards").Place(Margin, y, Inner, 84)
            .Horizontal(12, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        LimitCard(row, "Gift", "赠礼");
        LimitCard(row, "Task", "同修");
        LimitCard(row, "Date", "约会");
    }

    /// <summary>One category's card of this year's uses; the label is also the category's icon name.</summary>
    private static void LimitCard(Node row, string prefix, string label)
    {
        // The prefix begins the name of every node built for the card, so "Gift" yields
        // "GiftLimitCard" and "GiftActionButton". A lookup for one category needs the same prefix.
        var card = Theme.PanelButton(row, prefix + "LimitCard", Theme.CardHigh, Theme.Radius, Theme.Line).Element(preferredWidth: 200);
        PartnerKit.Icon(card, prefix + "LimitCardIcon", label, 30).Place(10, 8, 30, 30);
        Theme.Label(card, prefix + "LimitCardCaptionText", label + " · 本年", Theme.Small - 8, Theme.Muted).Place(46, 6, 110, 34);
        Theme.Label(card, prefix + "LimitCardCurrentValueText", "0", Theme.Body - 2, Theme.Gold, TextAnchor.MiddleRight).Place(6, 42, 40, 36);
        Theme.Label(card, prefix + "LimitCardSlashText", "/", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleCenter).Place(46, 42, 14, 36);
        // Shows dashes until a limit is filled in, so the template does not pass for a limit of
        // zero.
        Theme.Label(card, prefix + "LimitCardMaximumValueText", "--", Theme.Small - 8, Theme.Muted).Place(60, 42, 50, 36);
        // A second button inside the card, which is itself a button. At a card width of about 205
        // it starts near 121, clear of the maximum value that ends at 110.
        PartnerKit.SmallButton(card, prefix + "ActionButton", label).PlaceRight(8, 36, 76, 40);
    }

    /// <summary>The main action, the proposal with its lock, and the two-press stop with its texts.</summary>
    private static void ActionBlock(Node loaded, float y)
    {
        var block = Ui.Node(loaded, "ActionBlock").Place(Margin, y, Inner, 120);
        // The buttons share one line of 640: 0 to 240, 252 to 432 and 444 to 640, with 12 between
        // them.
        var interaction = Theme.PanelButton(block, "InteractionButton", Theme.JadeDeep, Theme.Radius, Theme.Jade).Place(0, 0, 240, 56);
        Theme.Label(interaction, "InteractionButtonLabelText", "更多互动", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        var proposal = Theme.PanelButton(block, "ProposalButton", Theme.CinnabarDeep, Theme.Radius, Theme.Cinnabar).Place(252, 0, 180, 56);
        Theme.Label(proposal, "ProposalButtonLabelText", "提亲", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        // The lock is only a veil with an icon over the proposal button. It lets presses through,
        // so the button's own state decides whether a proposal can be made.
        var locked = Ui.Panel(proposal, "ProposalLockedState", Theme.Ink.WithAlpha(0.35f), Theme.Radius).Stretch().Active(false);
        locked.Get<Panel>().RaycastTarget = false;
        Theme.IconBadge(locked, "ProposalLockIcon", "锁", Theme.Faint, 28).At(1, 0.5f).Pos(-22, 0);

        var stop = Theme.PanelButton(block, "StopCultivationButton", Theme.Card, Theme.Radius, Theme.Falling.WithAlpha(0.7f)).PlaceRight(0, 0, 196, 56);
        Theme.Label(stop, "StopCultivationButtonLabelText", "停止培养", Theme.Small - 2, Theme.Falling, TextAnchor.MiddleCenter).Stretch();

        // The reasons sit under the buttons they belong to, on one line: this one from 4 to 428,
        // the next from 430 to 640.
        Theme.Label(block, "ProposalUnavailableText", string.Empty, Theme.SmallestSize, Theme.Muted).Place(4, 58, 424, 24);
        Theme.Label(block, "InteractionUnavailableText", string.Empty, Theme.SmallestSize, Theme.Falling, TextAnchor.MiddleRight).PlaceRight(0, 58, 210, 24);

        var stopLine = Theme.Box(block, "StopCultivationPanel", Theme.InkRaised, Theme.RadiusSmall, Theme.Line.WithAlpha(0.6f)).Place(0, 82, Inner, 40);
        stopLine.Get<Panel>().RaycastTarget = false;
        Theme.Label(stopLine, "StopCultivationDescriptionText", "停止培养会结束这段情缘，并空出一个培养槽位。", Theme.SmallestSize, Theme.Muted)
            .Place(12, 0, Inner - 24, 40);
        // Occupies the same place as the description, so the two are meant to be swapped. It is
        // narrower and ends at 512, because the cancel button that belongs to the same step starts
        // at 526. Both start inactive, which leaves the plain description on show.
        Theme.Label(stopLine, "StopCultivationWarningText", "再按“确认停止”即结束情缘，好感不会保留。", Theme.SmallestSize, Theme.Falling)
            .Place(12, 0, Inner - 140, 40).Active(false);
        var cancel = PartnerKit.SmallButton(stopLine, "StopCultivationCancelButton", "取消", Theme.CardHigh).PlaceRight(4, 3, 110, 34).Active(false);
        cancel.Get<Panel>().BorderColor = Theme.Jade.WithAlpha(0.6f);
    }

    /// <summary>
    /// The pair's history: its frame with the count and the no-record state in "LoadedState", and
    /// the row list as the page's own child (drawn under the page's state layers).
    /// </summary>
    private static void HistoryBlock(Node page, Node loaded)
    {
        // Turns the page coordinate into one of "LoadedState", which starts 80 down: 514 - 80 =
        // 434. The frame is 690 - 514 - 8 = 168 tall and spans 514 to 682 on the page.
        var top = HistoryTop - 80;
        var frame = Block(loaded, "HistoryBlock", top, 690 - HistoryTop - 8);
        Theme.Label(frame, "HistoryCaptionText", "情缘记事", Theme.Small - 4, Theme.Gold).Place(16, 2, 120, 34);
        Theme.Label(frame, "EventCountValueText", "0", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleRight).Place(130, 2, 40, 34);
        Theme.Label(frame, "EventCountUnitText", "条 · 取全族最近 50 条记事", Theme.SmallestSize, Theme.Faint).Place(176, 2, 300, 34);
        // An empty marker node that holds no rows. It covers the area below the 36 tall caption
        // line, as does "NoRecordsState", which is the active one in the template.
        Ui.Node(frame, "EventListState").Stretch(0, 36, 0, 0).Active(false);
        var none = Ui.Node(frame, "NoRecordsState").Stretch(0, 36, 0, 0);
        Theme.Label(none, "NoRecordsText", "这段情缘还没有记事", Theme.Small - 6, Theme.Faint, TextAnchor.MiddleCenter).Stretch();

        // Starts at 514 + 36 = 550 on the page, just below the caption line of the frame. Being
        // outside "LoadedState", the list is not hidden when that node is switched off.
        var scroll = Ui.Scroll(page, "EventScrollView", true, 6, new Padding(8, 2, 8, 8)).Stretch(Margin, HistoryTop + 36, Margin, 8);
        // A new child is added last and would be drawn over the state layers. Placing it right
        // behind "LoadedState" puts it above the history frame but below the siblings that follow.
        scroll.Node.SetSiblingIndex(loaded.SiblingIndex + 1);
    }

    /// <summary>One record of the history: its icon by kind, year, message, kind label and the new marker.</summary>
    public static Node BuildEventRow()
    {
        // The row is 640 - 16 = 624 wide. Offsets from the right, such as that of the new marker,
        // count from that edge.
        var row = PartnerKit.CardRoot("EventRecordRow", Inner - 16, EventRowHeight);
        row.Get<Panel>().Color = Theme.CardHigh;
        // All four icons lie in the same spot and start inactive, so a fresh row shows none until
        // the one for its kind is switched on.
        foreach (var (name, icon) in new[]
        {
            ("FlowerRecordIcon", "花开"), ("SnowRecordIcon", "雪落"), ("MapleRecordIcon", "枫红"), ("SproutRecordIcon", "萌芽"),
        })
            PartnerKit.Icon(row, name, icon, 40).Place(12, 12, 40, 40).Active(false);
        Theme.Label(row, "DateText", "第 0 年", Theme.SmallestSize, Theme.Gold).Place(64, 4, 120, 26);
        // The tag supplies only the coloured plate and its own text stays empty. The wording is in
        // "OutcomeText", a sibling with the same rectangle that is drawn over it.
        TabKit.Tag(row, "OutcomeTag", string.Empty, Theme.InkRaised, Theme.JadeMist).Place(180, 6, 110, 24);
        Theme.Label(row, "OutcomeText", "情缘记录", Theme.SmallestSize, Theme.JadeMist, TextAnchor.MiddleCenter).Place(180, 6, 110, 24);
        // The width comes to 624 - 64 - 60 = 500, so the title ends at 564 and stays clear of the
        // new marker, which begins at 572.
        Theme.Label(row, "EventTitleText", string.Empty, Theme.Small - 6, Theme.Paper).Place(64, 30, Inner - 16 - 64 - 60, 32);
        TabKit.Tag(row, "NewRecordState", "新", Theme.Cinnabar).PlaceRight(12, 18, 40, 28).Active(false);
        // Added last, so the veil covers the icons and texts of a record that is no longer valid.
        PartnerKit.State(row, "InvalidState", "记录已失效", Theme.Ink.WithAlpha(0.8f));
        return row.Node;
    }
}
