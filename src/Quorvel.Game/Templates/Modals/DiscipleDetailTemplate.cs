/*
 * Builds the node tree of the disciple dialog with placeholder values and returns its root; no
 * disciple data is read. The card methods take a y position and return their bottom edge, so one
 * running y both stacks the cards and sizes the scrolled page. Creation order decides what covers
 * what: the pages come first, then the opaque bands with the header, tabs and footer on top of
 * them. Alternative states are overlapping nodes, and switching between them means toggling which
 * is active.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The disciple detail modal: a tall dialog with three tabs. The detail tab is a page of six cards
/// that scrolls under the opaque header, tab bar and footer; the relation and location tabs are
/// scroll views whose contents their screens fill.
/// </summary>
internal static class DiscipleDetailTemplate
{
    private const float W = ModalKit.InnerWidth;
    private const float X = ModalKit.Inset;
    private const float Height = 1220;
    /// <summary>
    /// The tab bar runs from 100 to 160 and the top cover's rule takes the last 2, so moving either
    /// means revisiting this value.
    /// </summary>
    private const float PageTop = 170;
    private const float FooterHeight = 200;
    /// <summary>
    /// 1220 - 170 - 200 = 850, the band left visible between the two covers. The scroll viewport
    /// and both list pages share it.
    /// </summary>
    private const float PageHeight = Height - PageTop - FooterHeight;
    private const float Pad = 18;
    /// <summary>
    /// Height of every Inline row. Some offsets are derived from it, but others are literals that
    /// assume 40, such as 104 in AttrCard and 244 in Overview, so a change here means rechecking
    /// those.
    /// </summary>
    private const float Line = 40;
    /// <summary>
    /// Has to remain a compile-time constant, because Caption and Value use it as a default
    /// parameter value.
    /// </summary>
    private const int Small = Theme.Small;

    public static Node Build()
    {
        var root = ModalKit.Dialog("QuorvelDiscipleDetailModal", Height);
        // The page hangs directly under the root, not under the viewport, so this mask cuts it at
        // the dialog's outline. Between that outline and the viewport, the cover bands do the
        // hiding.
        root.Node.AddComponent<RectMask>();
        // An empty rectangle that only tells the scroll how much of the page is visible; it has no
        // children.
        var viewport = Ui.Node(root, "DetailViewport").Place(0, PageTop, ModalKit.Width, PageHeight);
        // Created now to fix its place among the siblings, beneath the covers, but sized only
        // after the cards have reported their heights.
        var page = Ui.Node(root, "DetailPage");
        float y = 8;
        y = Overview(page, y) + 14;
        y = StatusCard(page, y) + 14;
        y = RealmCard(page, y) + 14;
        y = AttrCard(page, y) + 14;
        y = TechniqueCard(page, y) + 14;
        y = AwakenCard(page, y) + 16;
        // The running y goes 8, 318, 566, 730, 1074, 1434 and ends at 1790 + 16 = 1806. Against a
        // viewport of 850, that leaves 956 to scroll. A new card lengthens the page by itself as
        // long as its method returns its true bottom edge.
        page.Place(X, PageTop, W, y);
        var scroll = root.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = page;
        scroll.Viewport = viewport;

        // Both list pages cover the detail page's area and start inactive. They are created before
        // the covers, so they too lie beneath the bands.
        RelationEmptyState(ListPage(root, "RelationPage"));
        ListPage(root, "LocationPage");

        Cover(root, "TopCover", 0, PageTop, top: true);
        var header = ModalKit.Header(root, "弟子详情", "👤");
        // The top cover draws its own rule at the page's edge, so the header's is switched off.
        // The header must contain a child named Rule, otherwise this line throws.
        header.Node.Find("Rule")!.SetActive(false);
        Tabs(root);
        Cover(root, "BottomCover", Height - FooterHeight, FooterHeight, top: false);
        Footer(root);
        return root;
    }

    // ---- overview: portrait, office, root, gender, life and karma ----

    private static float Overview(Node page, float y)
    {
        // The karma row ends at 244 + 40 = 284, which leaves 12 below. The height 296 is repeated
        // in the return value; if the two drift apart, the next card overlaps this one or leaves a
        // gap.
        var card = ModalKit.Card(page, "OverviewCard").Place(0, y, W, 296);
        var portrait = Ui.Image(card, "DetailPortrait", null, Color.White, raycastTarget: false).Place(Pad, Pad, 150, 170);
        portrait.Get<Image>().CornerRadius = Theme.Radius;
        // Keeps a portrait of other proportions undistorted inside the 150 by 170 box.
        portrait.Get<Image>().PreserveAspect = true;

        // 186 is Pad + 150 + Pad, the portrait's right edge plus a gap. Taking 186 and Pad off W
        // leaves the same margin of 18 on the right.
        var textBg = Ui.Panel(card, "TextBg", Theme.InkRaised, Theme.RadiusSmall).Place(186, Pad, W - 186 - Pad, 170);
        Theme.Label(textBg, "DetailPositionText", "外门弟子", Theme.Title, Theme.Gold).Place(18, 10, 300, 50);
        // Both gender labels fill this one box and Male starts visible, so exactly one may be
        // active or the texts overprint.
        var gender = Ui.Node(textBg, "DetailGender").PlaceRight(14, 14, 96, 40);
        Theme.Label(gender, "Male", "♂ 男", Small, Theme.JadeMist, TextAnchor.MiddleRight).Stretch();
        Theme.Label(gender, "Female", "♀ 女", Small, Theme.Falling, TextAnchor.MiddleRight).Stretch().Active(false);
        Theme.Label(textBg, "ElementCaption", "属性", Small - 2, Theme.Muted).Place(18, 68, 70, 40);
        Theme.Label(textBg, "DetailElementText", "金", Theme.Body, Theme.Paper).Place(84, 68, 120, 40);
        Theme.Label(textBg, "RootCaption", "灵根", Small - 2, Theme.Muted).Place(18, 112, 70, 40);
        Theme.Label(textBg, "DetailSpiritRootText", "凡品", Theme.Body, Theme.Paper).Place(84, 112, 220, 40);

        // The figures are nodes of their own, so a number can change without rebuilding the words
        // around it, and the row closes up around the new width.
        var life = Inline(card, "DetailLifeText", Pad, 200, W - 2 * Pad);
        Caption(life, "Label", "寿元");
        Value(life, "CurrentValue", "16");
        Faint(life, "Separator", "/");
        Value(life, "MaxValue", "100");
        Faint(life, "Suffix", "岁");
        Theme.Label(life, "TimeRemaining", "（剩余84年）", Small, Theme.Muted);

        var karma = Inline(card, "DetailKarmaText", Pad, 244, W - 2 * Pad);
        Caption(karma, "Label", "心性");
        Theme.Label(karma, "Tier", "中立无偏", Small, Theme.JadeMist);
        Faint(karma, "Open", "（");
        // This text carries its own sign, unlike the rate rows, where the sign is a separate node.
        Value(karma, "SignedValue", "+0");
        Faint(karma, "Close", "）");
        return y + 296;
    }

    // ---- status and the five per-second rates ----

    private static float StatusCard(Node page, float y)
    {
        // The status line has two lines of room beside its caption: grief, a boost, a blessing
        // and an errand at once fit there, smaller.
        const float statusHeight = 76, rates = 14 + statusHeight + 12;
        // rates comes to 102, the y of the first rate line, so the card is 102 + 120 + 12 = 234
        // high. The return repeats this sum and has to change with it.
        var card = ModalKit.Card(page, "StatusCard").Place(0, y, W, rates + 3 * Line + 12);
        var bg = Ui.Panel(card, "DetailStatusBg", Theme.InkRaised, Theme.RadiusSmall).Place(Pad, 14, W - 2 * Pad, statusHeight);
        var status = Ui.Node(bg, "DetailStatusText").Stretch(16, 4, 16, 4);
        // Pinned to the left edge over the full height and 56 wide. The value beside it starts at
        // 60, which leaves a gap of 4.
        Caption(status, "Label", "状态").Anchor(0, 0, 0, 1).Pivot(0, 0).Pos(0, 0).Size(56, 0);
        Theme.Label(status, "Value", "修炼中", Small, Theme.Paper).Stretch(60, 0, 0, 0).ShrinkInto(2, Small - 8);

        // Two equal columns over three lines give six cells; the five rates leave the last one on
        // the right empty.
        float col = (W - 2 * Pad) / 2;
        Rate(card, "DetailSpiritStoneCostText", "💎 灵石", "-", Pad, rates, Theme.Falling);
        Rate(card, "DetailEnergyCostText", "✨ 灵气", "-", Pad + col, rates, Theme.Falling);
        Rate(card, "DetailPillCostText", "💊 丹药", "-", Pad, rates + Line, Theme.Falling);
        Rate(card, "DetailContributionOutputText", "🏅 功勋", "+", Pad + col, rates + Line, Theme.Rising);
        Rate(card, "DetailReputationOutputText", "📜 声望", "+", Pad, rates + 2 * Line, Theme.Rising);
        return y + rates + 3 * Line + 12;
    }

    /// <summary>
    /// One rate as an Inline row of caption, sign, value and unit. The colour is the starting tone
    /// of both sign and value; callers pair "-" with Falling and "+" with Rising.
    /// </summary>
    private static void Rate(Node card, string name, string caption, string sign, float x, float y, Color color)
    {
        var group = Inline(card, name, x, y, (W - 2 * Pad) / 2);
        Caption(group, "Caption", caption + " ");
        // The sign is the card's own and stays; the binding picks the tone (paper for a rate that reads as zero).
        Theme.Label(group, "Sign", sign, Small, color).SignToned();
        Theme.Label(group, "Value", "0.0", Small, color).SignToned();
        Faint(group, "Suffix", "/秒");
    }

    // ---- realm, speed and the sub-stage progress ----

    private static float RealmCard(Node page, float y)
    {
        var card = ModalKit.Card(page, "RealmCard").Place(0, y, W, 150);
        var realm = Inline(card, "DetailRealmText", Pad, 12, W / 2);
        Caption(realm, "Label", "境界");
        Theme.Label(realm, "Value", "练气初期", Theme.Body, Theme.Gold);
        // Starts at the middle of the card and is W / 2 - Pad wide, so the right-aligned text ends
        // at W - Pad, flush with the progress bar below.
        var speed = Inline(card, "DetailSpeedText", W / 2, 12, W / 2 - Pad, TextAnchor.MiddleRight);
        Caption(speed, "Caption", "修炼 ");
        Caption(speed, "Sign", "+");
        Value(speed, "Value", "1.0");
        Faint(speed, "Suffix", "/秒");

        var exp = Inline(card, "DetailExpText", Pad, 58, W - 2 * Pad);
        Caption(exp, "Caption", "修为");
        Value(exp, "CurrentValue", "0");
        Faint(exp, "Separator", "/");
        Value(exp, "MaxValue", "100");
        ModalKit.Bar(card, "DetailExpSlider").Place(Pad, 106, W - 2 * Pad, 22);
        return y + 150;
    }

    // ---- attributes, talent, preference and combat ----

    private static float AttrCard(Node page, float y)
    {
        // The text rows step by 46 (Line + 6): 12, 58 and 104. The talent panel then takes 152 to
        // 244 and the stats 260 to 318, which leaves 12 at the bottom.
        var card = ModalKit.Card(page, "AttrCard").Place(0, y, W, 330);
        float col = (W - 2 * Pad) / 2;
        Pair(card, "DetailQualityText", "灵根品质", Pad, 12, col);
        Pair(card, "DetailComprehensionText", "悟性", Pad + col, 12, col);
        Pair(card, "DetailConstitutionText", "根骨", Pad, 12 + Line + 6, col);
        Pair(card, "DetailPerceptionText", "神识", Pad + col, 12 + Line + 6, col);
        var preference = Inline(card, "DetailPreference", Pad, 104, W - 2 * Pad);
        Caption(preference, "Label", "建筑偏好");
        Theme.Label(preference, "Value", "无", Small, Theme.Paper);

        var talent = Ui.Panel(card, "PassiveTalent", Theme.InkRaised, Theme.RadiusSmall).Place(Pad, 152, W - 2 * Pad, 92);
        Theme.Label(talent, "Label", "天赋", Small, Theme.Gold).Place(16, 6, W - 2 * Pad - 32, 36);
        // Aligned to the upper left so that a short description starts right under the title,
        // while a longer one wraps downwards within 44 of height.
        var desc = Theme.Label(talent, "Value", string.Empty, Small - 4, Theme.Muted, TextAnchor.UpperLeft).Place(16, 44, W - 2 * Pad - 32, 44);
        desc.Get<Text>().Wrap = HorizontalWrap.Wrap;

        float third = (W - 2 * Pad) / 3;
        Stat(card, "DetailBloodText", "气血", Pad, 260, third);
        Stat(card, "DetailForceText", "攻击", Pad + third, 260, third);
        Stat(card, "DetailCombatText", "战力", Pad + 2 * third, 260, third);
        return y + 330;
    }

    /// <summary>
    /// Label and value share an Inline row, so the value follows straight after its label whatever
    /// the label's length, and does not sit in a fixed column.
    /// </summary>
    private static void Pair(Node card, string name, string label, float x, float y, float width)
    {
        var pair = Inline(card, name, x, y, width);
        Caption(pair, "Label", label);
        Theme.Label(pair, "Value", "—", Small, Theme.Paper);
    }

    /// <summary>
    /// The box is 8 narrower than its third, which keeps neighbouring stats apart. The label hangs
    /// from the top and the value rests on the bottom of the 58-high box.
    /// </summary>
    private static void Stat(Node card, string name, string label, float x, float y, float width)
    {
        var box = Ui.Node(card, name).Place(x, y, width - 8, 58);
        Theme.Label(box, "Label", label, Small - 4, Theme.Muted, TextAnchor.UpperCenter).Place(0, 0, width - 8, 24);
        Theme.Label(box, "Value", "0", Theme.Body, Theme.Gold, TextAnchor.LowerCenter).Place(0, 22, width - 8, 36);
    }

    // ---- techniques ----

    private static float TechniqueCard(Node page, float y)
    {
        const float recordHeight = 74;
        // 76 for the title strip, 3 * 74 = 222 for the records and 48 for the synergy line give
        // 346.
        const float height = 76 + 3 * recordHeight + 48;
        var card = ModalKit.Card(page, "TechniqueCard").Place(0, y, W, height);
        var summary = Inline(card, "TechniqueSummary", Pad, 14, W - 200);
        Theme.Label(summary, "Title", "修习功法", Theme.Body, Theme.Gold);
        Faint(summary, "CountOpen", " (");
        Value(summary, "CountValue", "0");
        Faint(summary, "CountSeparator", "/");
        Value(summary, "MaxValue", "3");
        Faint(summary, "CountClose", ")");
        ModalKit.Action(card, "DetailTechniqueManageButton", "功法管理", Theme.JadeDeep, Small).PlaceRight(Pad, 12, 160, 52);

        // Spans exactly the area of the three records. It is created before them, so the records
        // lie on top of it.
        var empty = Ui.Node(card, "EmptyState").Place(Pad, 76, W - 2 * Pad, 3 * recordHeight);
        Theme.Label(empty, "Text", "尚未修习功法，可在功法管理中装备", Small, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
        // The count of 3 also sits in the card height, the empty area, the synergy offset and the
        // "3" placeholder of the summary; changing it here alone breaks the layout.
        for (int i = 0; i < 3; i++)
        {
            // Yields Records01 to Records03, formatted the same under any user locale. The records
            // start at 76, 150 and 224, each 66 high with a gap of 8 below.
            var record = Ui.Panel(card, "Records" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                Theme.InkRaised, Theme.RadiusSmall).Place(Pad, 76 + i * recordHeight, W - 2 * Pad, recordHeight - 8);
            // A square of 40 with a corner radius of 20 comes out as a disc. The element text is a
            // sibling on the same rectangle, so it sits centred on the disc.
            var badge = Ui.Panel(record, "ElementBadge", Theme.JadeDeep, 20).Place(10, 12, 40, 40);
            badge.Get<Panel>().RaycastTarget = false;
            Theme.Label(record, "Element", "金", Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Place(10, 12, 40, 40);
            Theme.Label(record, "Name", "功法", Small, Theme.Paper).Place(62, 4, 250, 32);
            Theme.Label(record, "Grade", "E级", Small - 4, Theme.Gold).Place(318, 4, 90, 32);
            Theme.Label(record, "Type", "心法", Small - 4, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(12, 4, 150, 32);
            // From 62, a width of the record less 74 ends 12 short of the right edge, the same
            // inset the Type label has.
            Theme.Label(record, "Effect", string.Empty, Small - 4, Theme.JadeMist).Place(62, 34, W - 2 * Pad - 74, 30);
        }

        float synergyY = 76 + 3 * recordHeight;
        Synergy(card, "SameElementSynergy", "同属共鸣 攻击+", Pad, synergyY);
        Synergy(card, "GeneratingSynergy", "五行相生 生命+", Pad + (W - 2 * Pad) / 2, synergyY);
        return y + height;
    }

    /// <summary>
    /// The row starts hidden as a whole, so its "0" is not shown before the row is activated. The
    /// two synergies have fixed halves of the card, so one can appear without moving the other.
    /// </summary>
    private static void Synergy(Node card, string name, string label, float x, float y)
    {
        var group = Inline(card, name, x, y, (W - 2 * Pad) / 2);
        Caption(group, "Label", label);
        Theme.Label(group, "Value", "0", Small, Theme.Rising);
        Theme.Label(group, "Suffix", "%", Small, Theme.Rising);
        group.Active(false);
    }

    // ---- awakening ----

    private static float AwakenCard(Node page, float y)
    {
        // Current takes 70 to 166, the trait 170 to 210 and Next 214 to 340, with 16 left below.
        // The trait's strip stays reserved while it is hidden, so nothing shifts when it appears.
        var card = ModalKit.Card(page, "AwakenCard").Place(0, y, W, 356);
        Theme.Label(card, "Title", "灵根觉醒", Theme.Body, Theme.Gold).Place(Pad, 14, 240, 48);
        ModalKit.Action(card, "DetailAwakenButton", "觉醒", Theme.JadeDeep, Small).PlaceRight(Pad, 12, 160, 52);

        var current = Ui.Node(card, "Current").Place(Pad, 70, W - 2 * Pad, 96);
        // The unawakened and awakened states fill the same area, and this one starts visible. They
        // have to be toggled as a pair.
        var un = Ui.Node(current, "UnawakenedState").Stretch();
        Theme.Label(un, "Text", "灵根尚未觉醒", Small, Theme.Faint).Stretch();
        var aw = Ui.Node(current, "AwakenedState").Stretch().Active(false);
        Theme.Label(aw, "StageName", "初醒", Theme.Body, Theme.JadeMist).Place(0, 0, 220, 44);
        var level = Inline(aw, "Level", 230, 0, 200);
        Faint(level, "Open", "（");
        Value(level, "Value", "1");
        Faint(level, "Separator", "/");
        Value(level, "Max", "5");
        Faint(level, "Close", "）");
        float third = (W - 2 * Pad) / 3;
        Bonus(aw, "HitPoint", "生命+", 0, third);
        Bonus(aw, "Attack", "攻击+", third, third);
        Bonus(aw, "Upkeep", "供养+", 2 * third, third);

        var trait = Ui.Node(card, "TraitState").Place(Pad, 170, W - 2 * Pad, 40).Active(false);
        Theme.Label(trait, "Name", "特性", Small, Theme.Gold).Place(0, 0, 150, 40);
        Faint(trait, "Separator", "：").Place(150, 0, 30, 40);
        Theme.Label(trait, "Description", string.Empty, Small - 4, Theme.Muted).Place(180, 0, W - 2 * Pad - 180, 40);

        var next = Ui.Panel(card, "Next", Theme.InkRaised, Theme.RadiusSmall).Place(Pad, 214, W - 2 * Pad, 126);
        var available = Ui.Node(next, "AvailableState").Stretch();
        Caption(available, "Label", "下一阶段").Place(14, 6, 110, 36);
        Theme.Label(available, "StageName", "—", Small, Theme.JadeMist).Place(124, 6, 160, 36);
        // Starting at 290 and 304 narrower than the panel, the row ends 14 short of its right
        // edge, mirroring the label's inset on the left.
        var requirement = Inline(available, "Requirement", 290, 6, W - 2 * Pad - 304, TextAnchor.MiddleRight);
        Caption(requirement, "Label", "需境界 ");
        Theme.Label(requirement, "Realm", "筑基", Small, Theme.Paper);
        // The 28 is an inset of 14 on both sides. The rest is split in three, so the costs start
        // at 14, 14 + costWidth and 14 + 2 * costWidth.
        float costWidth = (W - 2 * Pad - 28) / 3;
        Cost(available, "SpiritStoneCost", "💎", 14, costWidth);
        Cost(available, "PillCost", "💊", 14 + costWidth, costWidth);
        Cost(available, "ContributionCost", "🏅", 14 + 2 * costWidth, costWidth);
        // A child of AvailableState, so it vanishes with that state once CompleteState takes over,
        // even if it was left active itself.
        var reason = Ui.Node(available, "ReasonState").Place(14, 84, W - 2 * Pad - 28, 36).Active(false);
        Theme.Label(reason, "Value", string.Empty, Small - 4, Theme.Falling).Stretch();
        var complete = Ui.Node(next, "CompleteState").Stretch().Active(false);
        Theme.Label(complete, "Text", "灵根已臻圆满", Small, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
        return y + 356;
    }

    /// <summary>
    /// The fixed y of 50 clears the 44-high stage name, and the row ends at 90, inside the 96 of
    /// the Current area. The parent therefore has to be a node laid out like AwakenedState.
    /// </summary>
    private static void Bonus(Node parent, string name, string label, float x, float width)
    {
        var group = Inline(parent, name, x, 50, width);
        Caption(group, "Label", label);
        Theme.Label(group, "Value", "0", Small, Theme.Rising);
        Theme.Label(group, "Suffix", "%", Small, Theme.Rising);
    }

    /// <summary>
    /// The fixed y of 46 puts the row under the 6 to 42 strip of label, stage name and requirement
    /// in the Next panel.
    /// </summary>
    private static void Cost(Node parent, string name, string glyph, float x, float width)
    {
        var group = Inline(parent, name, x, 46, width);
        Caption(group, "Icon", glyph + " ");
        Value(group, "Value", "0");
    }

    // ---- tabs, the list pages and the footer ----

    private static void Tabs(Node root)
    {
        var bar = Ui.Node(root, "DetailTabs").Place(X, 100, W, 60)
            .Horizontal(12, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        // The name serves twice: DetailTabRelation is the button and DetailTabRelationActive its
        // overlay, so renaming a tab renames both.
        foreach (var (name, label) in new[] { ("DetailTabDetail", "详情"), ("DetailTabRelation", "关系"), ("DetailTabLocation", "驻地") })
        {
            var tab = Theme.TextButton(bar, name, label, Theme.Card, Small).Choice();
            // The overlay lies over the button's own text, which is why it repeats the label in
            // gold. It starts inactive on all three tabs.
            var active = Ui.Panel(tab, name + "Active", Theme.JadeDeep, Theme.Radius).Stretch().Active(false);
            var panel = active.Get<Panel>();
            panel.BorderWidth = Theme.Border;
            panel.BorderColor = Theme.Gold;
            // Lets a press pass through the overlay to the tab button underneath.
            panel.RaycastTarget = false;
            Theme.Label(active, "Text", label, Small, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
        }
    }

    private static Node ListPage(Node root, string name)
    {
        // Covers the same band as the detail viewport, from 170 to 1020, and starts inactive
        // because the detail page is the one shown first.
        var page = Ui.Node(root, name).Place(X, PageTop, W, PageHeight).Active(false);
        // Created ahead of the scroll, so the frame lies behind the list.
        ModalKit.Card(page, "Frame", Theme.InkRaised).Stretch();
        ModalKit.MakeScroll(page, 10, new Padding(12));
        return page;
    }

    /// <summary>What the relation page says while the disciple has no tie: the relationship overview's words, over the empty list.</summary>
    private static void RelationEmptyState(Node page)
    {
        // Added after the page already has its frame and scroll, which puts the words in front of
        // both.
        var empty = Ui.Node(page, "EmptyState").Stretch().Active(false);
        ModalKit.RelationshipEmptyWords(empty, 150, 12);
    }

    /// <summary>An opaque band of the dialog's colour over the scrolled page: rounded on the dialog's edge, square toward the page.</summary>
    private static void Cover(Node root, string name, float y, float height, bool top)
    {
        var band = Ui.Node(root, name).Place(0, y, ModalKit.Width, height);
        // The rounded panel fills the whole band, and the square one then covers the half facing
        // the page, so only the outer corners stay round. In the top band of 170 the square spans
        // 85 to 170, in the bottom band of 200 it spans 0 to 100.
        var round = Ui.Panel(band, "Round", Theme.CardHigh, Theme.RadiusLarge).Stretch();
        // Catches pointer hits, so a press on the band does not reach a card button that has
        // scrolled beneath it.
        round.Get<Panel>().RaycastTarget = true;
        var square = top ? Ui.Panel(band, "Square", Theme.CardHigh).Stretch(0, height / 2, 0, 0) : Ui.Panel(band, "Square", Theme.CardHigh).Stretch(0, 0, 0, height / 2);
        square.Get<Panel>().RaycastTarget = true;
        // Lies on the edge that meets the page: 168 to 170 within the top band, 0 to 2 within the
        // bottom one.
        var rule = Ui.Panel(band, "Rule", Theme.Line.WithAlpha(0.8f)).Place(X, top ? height - 2 : 0, W, 2);
        rule.Get<Panel>().RaycastTarget = false;
    }

    private static void Footer(Node root)
    {
        // Three columns have two gaps of 12 between them. Contents placed by hand below use this
        // width, so it has to match the column count given to the grid.
        float cell = (W - 2 * 12) / 3;
        // Begins at 1220 - 200 + 14 = 1034 and is 172 high, exactly two rows of 78 and a gap of
        // 16. The six buttons fill it in the order they are created; a seventh would need a third
        // row and overflow.
        var footer = Ui.Node(root, "Footer").Place(X, Height - FooterHeight + 14, W, FooterHeight - 28)
            .Grid(cell, 78, 12, 16, GridConstraint.FixedColumnCount, 3, default, TextAnchor.MiddleCenter);

        // Four alternative faces are stacked on this button and DoubleReadyState is the active
        // one. Showing another means hiding the current one, as they share the same area.
        var boost = Theme.PanelButton(footer, "DetailBoostButton", Theme.Card, Theme.Radius, Theme.Jade);
        TwoLine(boost, "DoubleReadyState", "双倍修炼", null, true);
        TwoLine(boost, "DoubleActiveState", "双修中", "00:00", false);
        TwoLine(boost, "RejuvenationReadyState", "回春丹", null, false);
        TwoLine(boost, "RejuvenationCooldownState", "回春冷却", "00:00", false);

        var prayer = Theme.PanelButton(footer, "DetailPrayerButton", Theme.Card, Theme.Radius, Theme.Gold);
        // The offer reads "渡劫祈福 +15%" on one line, its figure whole, at the button's middle; with
        // blessings already counted the binding lifts the line to the top and "已累计 N%" shows under it.
        var ready = Ui.Node(prayer, "ReadyState").Stretch(0, 6, 0, 6)
            .Horizontal(0, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: false);
        Theme.Label(ready, "Label", "渡劫祈福 +", Small - 4, Theme.Paper);
        Theme.Label(ready, "Value", "15", Small - 4, Theme.Gold);
        Theme.Label(ready, "Suffix", "%", Small - 4, Theme.Gold);
        // ignoreLayout takes this line out of ReadyState's horizontal row, so it keeps its own
        // place at y 34 and does not push the offer off centre. As a child, it also disappears
        // with ReadyState.
        var current = Inline(ready, "CurrentState", 0, 34, cell, TextAnchor.MiddleCenter).Element(ignoreLayout: true);
        Faint(current, "Open", "已累计 ");
        Value(current, "Value", "0", Small - 6);
        Faint(current, "Percent", "%");
        Faint(current, "Close", string.Empty);
        var full = Ui.Node(prayer, "FullState").Stretch().Active(false);
        Theme.Label(full, "Label", "祈福已满", Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 6, cell, 34);
        // There is no layout group here. The number is right-aligned up to cell / 2 + 10 and the
        // percent sign starts at that point, so the two stay joined whether the number has one
        // digit or three.
        Theme.Label(full, "Value", "80", Small - 6, Theme.Muted, TextAnchor.MiddleRight).Place(0, 40, cell / 2 + 10, 30);
        Theme.Label(full, "Suffix", "%", Small - 6, Theme.Muted).Place(cell / 2 + 10, 40, cell / 2, 30);

        var seclusion = Theme.TextButton(footer, "DetailSeclusionButton", "闭关延寿", Theme.JadeDeep, Small - 4);
        // Starts hidden, although the grid's height is reckoned for all six buttons.
        seclusion.Active(false);

        var leave = Theme.TextButton(footer, "DetailLeaveButton", "逐出宗门", Theme.CinnabarDeep, Small - 4);
        leave.Get<Panel>().BorderColor = Theme.Cinnabar;

        var promote = Theme.PanelButton(footer, "DetailPromoteButton", Theme.Card, Theme.Radius, Theme.Gold);
        Theme.Label(promote, "Label", "晋升", Small - 4, Theme.Paper).Place(14, 6, 60, 34);
        // 70 + (cell - 84) ends at cell - 14, mirroring the label's inset on the left. Right
        // alignment makes a longer tier name grow towards the label.
        Theme.Label(promote, "Tier", "内门弟子", Small - 4, Theme.Gold, TextAnchor.MiddleRight).Place(70, 6, cell - 84, 34);
        var cost = Inline(promote, "Cost", 0, 40, cell, TextAnchor.MiddleCenter);
        Caption(cost, "Icon", "🏅 ", Small - 6);
        Value(cost, "Value", "0", Small - 6);

        var primary = Theme.PanelButton(footer, "Primary", Theme.JadeDeep, Theme.Radius, Theme.Jade);
        // Starts empty, so the button shows no caption until one is set. The label covers the
        // whole button, which keeps a caption of any length centred.
        Theme.Label(primary, "Text", string.Empty, Small - 2, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
    }

    /// <summary>
    /// A null value gives a single centred node named Text; anything else, even an empty string,
    /// gives two nodes named Label and Value, so code that fills a state has to know which form it
    /// has. In a cell 78 high, the label takes 6 to 40 and the value 40 to 70.
    /// </summary>
    private static void TwoLine(Node button, string name, string label, string? value, bool active)
    {
        var state = Ui.Node(button, name).Stretch().Active(active);
        if (value == null)
        {
            Theme.Label(state, "Text", label, Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
            return;
        }

        Theme.Label(state, "Label", label, Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch(0, 6, 0, 38);
        Theme.Label(state, "Value", value, Small - 6, Theme.JadeMist, TextAnchor.MiddleCenter).Stretch(0, 40, 0, 8);
    }

    // ---- small pieces ----

    /// <summary>A row of texts laid out left to right at their own widths.</summary>
    private static UiBuilder Inline(Node parent, string name, float x, float y, float width, TextAnchor align = TextAnchor.MiddleLeft) =>
        Ui.Node(parent, name).Place(x, y, width, Line)
            .Horizontal(2, default, align, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);

    /// <summary>
    /// The size given is that of the neighbouring value, and the caption comes out 2 smaller:
    /// passing Small - 6, as the promotion cost does, yields Small - 8.
    /// </summary>
    private static UiBuilder Caption(Node parent, string name, string text, int size = Small) =>
        Theme.Label(parent, name, text, size - 2, Theme.Muted);

    private static UiBuilder Value(Node parent, string name, string text, int size = Small) => Theme.Label(parent, name, text, size, Theme.Paper);

    /// <summary>
    /// Takes no size of its own and is fixed at Small - 4, so it does not follow a row whose values
    /// are set smaller.
    /// </summary>
    private static UiBuilder Faint(Node parent, string name, string text) => Theme.Label(parent, name, text, Small - 4, Theme.Faint);
}
