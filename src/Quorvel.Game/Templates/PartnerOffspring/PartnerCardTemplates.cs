/*
 * Builds detached node trees for the cards and rows of the partner lists, with placeholder texts
 * and no data or handlers. Each method makes a root of fixed size, places its parts by hand and
 * returns the node, ready to be filled through the names given here. PairHeader is shared by both
 * pair cards and by the couple card in PartnerBondModalTemplates. Where a card can be in one of
 * several states, their nodes often share one place and start hidden, so the filling code has to
 * switch one on and its rivals off.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>The cards and rows the partner page's lists are built from.</summary>
public static class PartnerCardTemplates
{
    /// <summary>
    /// The right-hand limits of the fixed offsets below are reckoned from this width, so narrowing
    /// it brings parts placed from the left and from the right into each other.
    /// </summary>
    public const float Width = 648;
    /// <summary>
    /// The texts end at 204 and the action bar takes the 52 above a bottom margin of 12, from 226
    /// to 278.
    /// </summary>
    public const float AffinityCardHeight = 290;

    /// <summary>A child card in a family's row; the row's scroll view is as tall as the card and its padding.</summary>
    public const float ChildCardWidth = 200, ChildCardHeight = 204;

    /// <summary>One cultivating pair: both persons, stage and affinity, the latest event, this year's allowances and the actions.</summary>
    public static Node BuildAffinityPairCard()
    {
        var card = PartnerKit.CardRoot("AffinityPairCard", Width, AffinityCardHeight);
        PairHeader(card);

        Theme.Label(card, "AffinityCaptionText", "好感", Theme.Small - 6, Theme.Muted).Place(20, 110, 60, 32);
        // The track is anchored to both sides, so its width is the card's less 284: it runs from
        // 84 to 200 short of the right edge, or 364 wide in a 648 card. That ends it 6 before the
        // value label, which reaches 194 in from the right.
        TabKit.FilledBar(card, "AffinityTrack", "AffinityFillImage", Theme.Cinnabar).Anchor(0, 0, 1, 0).Pivot(0, 0).Pos(84, 121).Size(-84 - 200, 12);
        Theme.Label(card, "AffinityValueText", "0/100", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(90, 110, 104, 32);
        Theme.Label(card, "AffinityHintText", string.Empty, Theme.Small - 6, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(16, 110, 70, 32);

        Theme.Label(card, "RecentEventText", "暂无近期事件", Theme.Small - 6, Theme.JadeMist).Top(30, 146, 20, 20).OneLine();
        Theme.Label(card, "TaskLimitText", "共同任务 --/--", Theme.Small - 8, Theme.Muted).Place(20, 178, 200, 26);
        Theme.Label(card, "DateLimitText", "约会 --/--", Theme.Small - 8, Theme.Muted).Place(220, 178, 200, 26);

        // The layout group shares the width out among the buttons, so adding or removing one needs
        // no new offsets.
        var actions = Ui.Node(card, "Actions").Bottom(52, 12, 16, 16)
            .Horizontal(10, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        PartnerKit.SmallButton(actions, "GiftButton", "赠礼");
        PartnerKit.SmallButton(actions, "TaskButton", "同修");
        PartnerKit.SmallButton(actions, "DateButton", "约会");
        PartnerKit.SmallButton(actions, "DetailButton", "详情", Theme.Card);

        PartnerKit.State(card, "UnavailableState", "暂不可用", Theme.Ink.WithAlpha(0.8f));
        return card.Node;
    }

    /// <summary>The pair header: two portraits with name, gender and realm, and the stage between them.</summary>
    internal static void PairHeader(Node card)
    {
        // Names here are the same in each card that uses the header, so renaming one affects both
        // pair cards and the modals. The header needs 98 of height, the portrait's 14 + 84.
        PartnerKit.Portrait(card, "FirstPortraitImage", 16, 14, 84);
        Theme.Label(card, "FirstNameText", "弟子", Theme.Body, Theme.Paper).Place(112, 14, 150, 40);
        Theme.Label(card, "FirstGenderText", "男", Theme.Small - 6, Theme.Muted).Place(112, 56, 40, 30);
        Theme.Label(card, "FirstRealmText", "练气", Theme.Small - 6, Theme.JadeMist).Place(150, 56, 110, 30);

        // The name columns reach 262 in from each side, which leaves 124 between them in a 648
        // card for this 110-wide badge. A narrower card or a wider badge would soon make them
        // meet.
        var stage = Ui.Panel(card, "StageBadge", Theme.CinnabarDeep, Theme.RadiusSmall).At(0.5f, 0).Pos(0, 36).Size(110, 40);
        stage.Get<Panel>().RaycastTarget = false;
        Theme.Label(stage, "StageText", "陌生", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        PartnerKit.Portrait(card, "SecondPortraitImage", 16, 14, 84, fromRight: true);
        Theme.Label(card, "SecondNameText", "弟子", Theme.Body, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(112, 14, 150, 40);
        // Mirrors the first person: the gender beside the portrait, the realm before it.
        Theme.Label(card, "SecondGenderText", "女", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(112, 56, 40, 30);
        Theme.Label(card, "SecondRealmText", "练气", Theme.Small - 6, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(150, 56, 110, 30);
    }

    /// <summary>One bound couple: both persons, affinity, their two bonuses, children, state badges and one notice.</summary>
    public static Node BuildPartnerPairCard()
    {
        // The figures share one line at y 106, the badges run from 142 to 178, and the notice and
        // the button both start at 184; the button ends at 236, leaving 14 below.
        var card = PartnerKit.CardRoot("PartnerPairCard", Width, 250);
        PairHeader(card);
        Theme.Label(card, "AffinityCaptionText", "好感", Theme.Small - 6, Theme.Muted).Place(20, 106, 60, 30);
        Theme.Label(card, "AffinityValueText", "0/100", Theme.Small - 4, Theme.Paper).Place(80, 106, 110, 30);
        Theme.Label(card, "SharedCultivationBonusCaptionText", "同修", Theme.Small - 6, Theme.Muted).Place(200, 106, 60, 30);
        Theme.Label(card, "SharedCultivationBonusValueText", "+0%", Theme.Small - 4, Theme.Rising).Place(258, 106, 80, 30);
        Theme.Label(card, "JointBattleBonusCaptionText", "同战", Theme.Small - 6, Theme.Muted).Place(330, 106, 60, 30);
        Theme.Label(card, "JointBattleBonusValueText", "+0%", Theme.Small - 4, Theme.Rising).Place(384, 106, 76, 30);
        Theme.Label(card, "ChildrenSummaryCaptionText", "子嗣", Theme.Small - 6, Theme.Muted).Place(460, 106, 56, 30);
        Theme.Label(card, "ChildrenSummaryValueText", "0 人", Theme.Small - 4, Theme.Gold).Place(512, 106, 90, 30);

        // Widths come from each badge's preferred width, as nothing is expanded. The 620 holds the
        // 230-wide pregnancy badge and three others at full width (230 + 3 × 96 + 3 × 8 = 542),
        // while a fourth would need 646.
        var badges = Ui.Node(card, "StateBadges").Place(20, 142, 620, 36)
            .Horizontal(8, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);
        Badge(badges, "PartneredState", "道侣", Theme.JadeDeep);
        Badge(badges, "ColdState", "冷淡", Theme.Line);
        var pregnancy = Badge(badges, "PregnancyState", "孕育中", Theme.CinnabarDeep, 230);
        // The badge is wider than the rest because this label holds a status text that can change,
        // separate from the tag's own text.
        Theme.Label(pregnancy, "PregnancyStatusText", "孕育中", Theme.Small - 8, Theme.Paper, TextAnchor.MiddleCenter).Stretch(4, 0, 4, 0);
        Badge(badges, "ConflictState", "争执", Theme.Cinnabar);
        Badge(badges, "DeathImpactState", "丧偶", Theme.Faint);
        Badge(badges, "EndedState", "已结束", Theme.Faint);

        // The four notices lie in the same place. Only the default one starts visible, so showing
        // another also means hiding DefaultNoticeText.
        Theme.Label(card, "ConflictHintText", "道侣之间起了争执，请尽快化解。", Theme.Small - 8, Theme.Falling).Place(20, 184, 480, 28).Active(false);
        Theme.Label(card, "ColdRecoveryHintText", "关系冷淡，多加互动可冰释前嫌。", Theme.Small - 8, Theme.JadeMist).Place(20, 184, 480, 28).Active(false);
        Theme.Label(card, "PregnancyRestrictionText", "孕育期间，道侣暂不能和离。", Theme.Small - 8, Theme.Gold).Place(20, 184, 480, 28).Active(false);
        Theme.Label(card, "DefaultNoticeText", "道侣同心，修行与同战皆有加成。", Theme.Small - 8, Theme.Muted).Place(20, 184, 480, 28);
        PartnerKit.SmallButton(card, "DetailButton", "详情", Theme.Card).PlaceRight(16, 184, 120, 52);

        var unavailable = PartnerKit.State(card, "UnavailableState", null, Theme.Ink.WithAlpha(0.55f));
        // The layer covers the card but takes no raycasts, so the detail button beneath can still
        // be pressed. The reason is kept 150 from the right, clear of that button, which covers 16
        // to 136.
        unavailable.Get<Panel>().RaycastTarget = false;
        Theme.Label(unavailable, "UnavailableReasonText", string.Empty, Theme.Small - 4, Theme.Gold, TextAnchor.UpperRight).PlaceRight(150, 184, 200, 40);
        return card.Node;
    }

    /// <summary>
    /// The pregnancy badge ignores the text argument and gets an empty tag, because its caller adds
    /// a label of its own and two texts would lie over each other. Every badge starts hidden.
    /// </summary>
    private static UiBuilder Badge(Node parent, string name, string text, Color fill, float width = 96)
    {
        var b = TabKit.Tag(parent, name, name == "PregnancyState" ? string.Empty : text, fill).Element(preferredWidth: width).Active(false);
        return b;
    }

    /// <summary>One family: parents, standing and a horizontal row of child cards.</summary>
    public static Node BuildFamilyGroup()
    {
        var group = PartnerKit.CardRoot("FamilyGroup", Width, 380);
        Theme.Label(group, "FamilyNameText", "宗门家庭", Theme.Title, Theme.Gold).Place(20, 10, 260, 48);
        Theme.Label(group, "PartneredYearText", "-- 年", Theme.Small - 6, Theme.Muted).Place(280, 10, 100, 48);
        Theme.Label(group, "ChildrenCountText", "0", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(20, 10, 60, 48);
        // The harmony and legacy icons share one place and harmony is the one shown at first, so
        // switching to legacy means hiding the other.
        PartnerKit.Icon(group, "FamilyHarmonyIcon", "和睦", 40).PlaceRight(90, 14, 40, 40);
        PartnerKit.Icon(group, "FamilyLegacyIcon", "传承", 40).PlaceRight(90, 14, 40, 40).Active(false);
        PartnerKit.Portrait(group, "FirstParentPortraitPlaceholder", 20, 62, 56);
        Theme.Label(group, "FirstParentNameText", "姓名未载入", Theme.Small - 2, Theme.Paper).Place(84, 62, 150, 56);
        PartnerKit.Portrait(group, "SecondParentPortraitPlaceholder", 234, 62, 56);
        Theme.Label(group, "SecondParentNameText", "姓名未载入", Theme.Small - 2, Theme.Paper).Place(298, 62, 120, 56);
        Theme.Label(group, "FamilySummaryText", "子嗣总数 0", Theme.Small - 6, Theme.Muted).Place(20, 122, 300, 30);
        Theme.Label(group, "FamilyStatusText", string.Empty, Theme.Small - 6, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(20, 122, 300, 30);
        // The two tags have places side by side, 20 to 116 and 124 to 220 from the right, so both
        // can be shown at once.
        TabKit.Tag(group, "PendingDecisionState", "待抉择", Theme.Cinnabar).PlaceRight(20, 70, 96, 34).Active(false);
        TabKit.Tag(group, "PregnancyOverviewState", "孕育中", Theme.CinnabarDeep).PlaceRight(124, 70, 96, 34).Active(false);

        // The height is the child card's 204 plus the padding of 4 above and below, 212 in all.
        // From 156 it ends at 368, which leaves 12 of the group's 380.
        var row = Ui.Scroll(group, "ChildrenScrollView", vertical: false, spacing: 10, padding: new Padding(4)).Top(ChildCardHeight + 8, 156, 12, 12);
        // The content node is looked up by the path Ui.Scroll gives it and then renamed, so later
        // lookups must use ChildrenContent. The ! checks nothing, so a changed path would fail
        // here.
        row.Node.Find("Viewport/Content")!.Name = "ChildrenContent";
        // It covers the same area as the scroll view and starts hidden, to be shown when the
        // family has no child cards.
        Theme.Label(group, "EmptyChildrenState", "尚无子嗣", Theme.Small - 4, Theme.Faint, TextAnchor.MiddleCenter).Top(ChildCardHeight + 8, 156, 12, 12).Active(false);
        PartnerKit.State(group, "UnavailableState", "暂不可用", Theme.Ink.WithAlpha(0.8f));
        var stale = PartnerKit.State(group, "StaleState", null, Theme.Ink.WithAlpha(0.85f));
        // The state is built with null for its text, as the reason differs from case to case and
        // goes into this label.
        Theme.Label(stale, "StaleReasonText", string.Empty, Theme.Small, Theme.Falling, TextAnchor.MiddleCenter).Stretch(24, 0, 24, 0);
        return group.Node;
    }

    /// <summary>
    /// One child in a family's row: the portrait (or the pregnancy's picture) at the top left, the
    /// stage tag and the worldly mark beside it, clear of the frame; under them, at the smallest
    /// text size or more, the name, age, root and status lines, each wide enough for its longest
    /// text ("常规灵根 · 属性未显现"), then the growth bar and the view button.
    /// </summary>
    public static Node BuildChildSummary()
    {
        const float w = ChildCardWidth, h = ChildCardHeight, portrait = 56, side = 10;
        // The minimum equals the preferred size, so a layout group has no leave to squeeze the
        // card below 200 by 204 when a family has many children; the row scrolls instead.
        var card = Ui.Under(Templates.CreateRoot("ChildSummaryCard")).Size(w, h).Element(minWidth: w, preferredWidth: w, minHeight: h, preferredHeight: h);
        var panel = card.Node.AddComponent<Panel>();
        panel.Color = Theme.InkRaised;
        panel.CornerRadius = Theme.Radius;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Line;
        // The tint fills the card but stays out of raycasts, so it does not stand in the way of
        // the view button when shown.
        Ui.Panel(card, "PregnancyCardBackground", Theme.CinnabarDeep.WithAlpha(0.5f), Theme.Radius).Stretch().Active(false).Get<Panel>().RaycastTarget = false;
        // The pregnancy's picture and the child's portrait share one place, and the portrait is
        // the one shown at first. A pregnancy therefore needs this picture on and
        // PortraitPlaceholder off.
        PartnerKit.Icon(card, "PregnancyIllustration", "孕育", portrait).Place(side, 8, portrait, portrait).Active(false);
        PartnerKit.Portrait(card, "PortraitPlaceholder", side, 8, portrait);
        // This comes to 74 (10 + 56 + 8), so the 72-wide tags end at 146, well inside the 200-wide
        // card.
        const float beside = side + portrait + 8;
        // All nine tags take the same spot and start hidden, so the code that fills the card
        // should leave one on; a second would cover it. To add a stage, add an entry here and have
        // it switched along with the rest.
        foreach (var (name, text, color) in new[]
        {
            ("PregnancyState", "孕育", Theme.Cinnabar), ("ChildhoodUnselectedState", "童年", Theme.JadeDeep), ("ChildhoodSelectedState", "已培育", Theme.Jade),
            ("PendingAdultState", "待抉择", Theme.Cinnabar), ("CultivatorState", "入道", Theme.JadeDeep), ("WorldlyState", "入世", Theme.Line),
            ("DeceasedState", "已故", Theme.Faint), ("ProcessingState", "处理中", Theme.Line), ("StaleState", "待刷新", Theme.Line),
        })
            TabKit.Tag(card, name, text, color).Place(beside, 10, 72, 28).Active(false);
        // Placed under the tag, which ends at 38, and finished at 66 where the name begins, so it
        // can be shown together with a stage tag.
        PartnerKit.Icon(card, "WorldlyIllustration", "入世", 24).Place(beside, 42, 24, 24).Active(false);

        // From here the lines follow without gaps, at 66, 92, 116 and 140 up to 164. The bar at
        // 168 and the button from 176 to 202 use up the rest of the 204, so a taller line means a
        // taller card.
        Theme.Label(card, "NameText", "子嗣", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Place(4, 66, w - 8, 26).OneLine();
        Theme.Label(card, "AgeText", string.Empty, Theme.SmallestSize, Theme.Gold, TextAnchor.MiddleCenter).Place(4, 92, w - 8, 24);
        Theme.Label(card, "IdentityText", string.Empty, Theme.SmallestSize, Theme.JadeMist, TextAnchor.MiddleCenter).Place(4, 116, w - 8, 24);
        Theme.Label(card, "StatusDescriptionText", string.Empty, Theme.SmallestSize, Theme.Muted, TextAnchor.MiddleCenter).Place(4, 140, w - 8, 24);
        var progress = Ui.Node(card, "ProgressBackground").Place(12, 168, w - 24, 6);
        TabKit.FilledBar(progress, "ProgressTrack", "ProgressFill", Theme.Jade).Stretch();
        var detail = Theme.PanelButton(card, "DetailButton", Theme.JadeDeep, Theme.RadiusSmall).Place(24, h - 28, w - 48, 26);
        Theme.Label(detail, "DetailButtonLabelText", "查看", Theme.SmallestSize, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        return card.Node;
    }

    /// <summary>One member of the youth hall.</summary>
    public static Node BuildYouthChildRow()
    {
        // The columns are fixed: portrait to 92, texts from 106, root icon from 370, state tag
        // from 410 to 500 and button from 512 to 632. The text lines end at 124 of the row's 132.
        var row = PartnerKit.CardRoot("YouthChildRow", Width, 132);
        PartnerKit.Portrait(row, "PortraitPlaceholder", 16, 20, 76);
        Theme.Label(row, "NameText", "子嗣", Theme.Body, Theme.Paper).Place(106, 10, 160, 40);
        Theme.Label(row, "AgeText", string.Empty, Theme.Small - 6, Theme.Gold).Place(266, 10, 100, 40);
        Theme.Label(row, "ParentsText", string.Empty, Theme.Small - 8, Theme.Muted).Place(106, 48, 260, 28);
        Theme.Label(row, "TalentAndGrowthText", string.Empty, Theme.Small - 8, Theme.JadeMist).Place(106, 74, 300, 28);
        Theme.Label(row, "TimeRemainingText", string.Empty, Theme.SmallestSize, Theme.Faint).Place(106, 100, 260, 24);
        TabKit.FilledBar(row, "GrowthProgressTrack", "GrowthProgressFill", Theme.Jade).Place(370, 112, 120, 8);
        // The three root icons share one place and start hidden, so one is to be switched on
        // according to the root.
        foreach (var (name, icon) in new[] { ("WoodRootIcon", "木灵根"), ("WaterRootIcon", "水灵根"), ("UnrevealedRootIcon", "灵根未显") })
            PartnerKit.Icon(row, name, icon, 32).Place(370, 14, 32, 32).Active(false);
        // These tags share one spot as the child card's do, but several names differ, such as
        // PendingDecisionState for PendingAdultState, so code that switches states cannot use one
        // set of names for both.
        foreach (var (name, text, color) in new[]
        {
            ("ChildhoodGrowingState", "成长中", Theme.JadeDeep), ("ChildhoodBaseCareState", "已抚养", Theme.Line), ("ChildhoodExtraCareState", "额外培养", Theme.Jade),
            ("PendingDecisionState", "待抉择", Theme.Cinnabar), ("CultivatorOutcomeState", "入道", Theme.JadeDeep), ("WorldlyOutcomeState", "入世", Theme.Line),
            ("DeceasedState", "已故", Theme.Faint), ("ProcessingState", "处理中", Theme.Line), ("StaleState", "待刷新", Theme.Line),
        })
            TabKit.Tag(row, name, text, color).Place(410, 14, 90, 32).Active(false);
        var view = Theme.PanelButton(row, "ViewDetailButton", Theme.Card, Theme.Radius, Theme.Line).PlaceRight(16, 36, 120, 56);
        Theme.Label(view, "ViewDetailButtonLabelText", "详情", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        // It lies exactly over the view button and starts hidden. When a decision is due, show
        // this one and hide ViewDetailButton, since both are buttons in the same place.
        var resolve = Theme.PanelButton(row, "ResolveDecisionButton", Theme.Cinnabar, Theme.Radius).PlaceRight(16, 36, 120, 56).Active(false);
        Theme.Label(resolve, "ResolveDecisionButtonLabelText", "选择归宿", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        return row.Node;
    }

    /// <summary>A card or row whose look comes with the screen that fills it.</summary>
    public static Node BuildPlain(string name, float height) => PartnerKit.CardRoot(name, Width, height).Node;
}
