/*
 * Builds the node trees of four dialogs that deal with ties between disciples and with prayer,
 * each returned as a root ready to be used as a template. Every builder starts from
 * `ModalKit.Dialog`, adds the header, then places blocks at fixed offsets measured from the top of
 * their parent, and all but the clique dialog end with a footer. Dialog heights are sums of those
 * offsets, so a block that grows must also raise the height it feeds into. Texts are placeholders
 * or fixed captions, and alternative states lie over each other in the same rectangle, told apart
 * by which one is active. Only the prayer dialog depends on configuration, which it reads while
 * being built.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>The relationship modal with its master-and-apprentice form, the clique modal, the legacy modal and the prayer modal.</summary>
public static class RelationModalTemplates
{
    /// <summary>
    /// The usable width, 660 - 2 * 28 = 604, from which column widths are derived.
    /// </summary>
    private const float W = ModalKit.InnerWidth;
    private const float X = ModalKit.Inset;

    /// <summary>
    /// One label per stat card, read by index in `BuildRelationship`. The loop there runs to a
    /// fixed 8, so a shorter array would throw and a longer one would leave labels unused.
    /// </summary>
    private static readonly string[] StatLabels = { "总关系", "长老弟子", "初识", "好友", "挚友", "仙契", "对头", "宿敌" };

    /// <summary>Height of the content between the header and the footer.</summary>
    private const float ContentHeight = 964;

    /// <summary>
    /// Stacks two alternative contents in one rectangle between header and footer: the list of
    /// relationships, active at first, and the form that pairs a master with an apprentice,
    /// inactive at first. The footer is shared by both.
    /// </summary>
    public static Node BuildRelationship()
    {
        // The content starts at 104, leaving 12 under the 92 tall header. The total is 104 + 964 +
        // 112 = 1180, so the content ends at 1068, exactly where the footer begins.
        var root = ModalKit.Dialog("QuorvelRelationshipModal", 104 + ContentHeight + ModalKit.FooterHeight);
        ModalKit.Header(root, "弟子关系", "🤝");

        var content = Ui.Node(root, "RelationContent").Place(X, 104, W, ContentHeight);
        // Four columns with three gaps of 10 give cells of (604 - 30) / 4 = 143.5. Eight cards
        // fill two rows, 2 * 88 + 12 = 188, which is the height given to the node.
        var stats = Ui.Node(content, "Stats").Place(0, 0, W, 188).Grid((W - 3 * 10) / 4, 88, 10, 12, GridConstraint.FixedColumnCount, 4);
        for (var k = 0; k < 8; k++)
        {
            // The first card holds the total and gets its own fill to stand out; null lets `Card`
            // use its default.
            var stat = ModalKit.Card(stats, "Stat_" + ModalKit.Index(k), k == 0 ? Theme.JadeDeep : null);
            Theme.Label(stat, "Value", "0", Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 8, (W - 30) / 4, 44);
            Theme.Label(stat, "Label", StatLabels[k], Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 50, (W - 30) / 4, 30);
        }

        var actions = Ui.Node(content, "ActionRow").Place(0, 200, W, 120);
        var primary = Theme.PanelButton(actions, "Primary", Theme.JadeDeep, Theme.Radius, Theme.Jade).Place(0, 0, (W - 16) / 2, 64);
        Theme.Label(primary, "Text", "🎓 结为师徒", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        ModalKit.Action(actions, "GroupDetail", "👥 查看团体", Theme.Card).PlaceRight(0, 0, (W - 16) / 2, 64);
        Theme.Label(actions, "Helper", "同窗等关系会自动形成", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 74, W, 40);

        // Frame, scroll view and empty state share one rectangle, from 326 down to the end of the
        // content. The frame is a sibling of the scroll view and not part of its content, so it
        // stays still while the rows move.
        var groupsFrame = ModalKit.Card(content, "GroupsFrame", Theme.InkRaised).Place(0, 326, W, ContentHeight - 326);
        groupsFrame.Get<Panel>().RaycastTarget = false;
        ModalKit.Scroll(content, "Groups", 10, new Padding(12)).Place(0, 326, W, ContentHeight - 326);
        // Active in the template, so the dialog shows the empty words until the node is switched
        // off.
        var empty = Ui.Node(content, "EmptyState").Place(0, 326, W, ContentHeight - 326);
        ModalKit.RelationshipEmptyWords(empty, 180, 40);

        // Covers the same rectangle as "RelationContent", so the two must not be active together.
        var ma = Ui.Node(root, "MasterApprenticeContent").Place(X, 104, W, ContentHeight).Active(false);
        var preview = ModalKit.Card(ma, "Preview", Theme.InkRaised).Place(0, 0, W, 96);
        var master = Ui.Node(preview, "Master").Place(0, 0, W / 2, 96);
        Theme.Label(master, "Caption", "师父", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 8, W / 2, 32);
        Theme.Label(master, "Name", "未选择", Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 42, W / 2, 44);
        Theme.Label(preview, "Arrow", "→", Theme.Title, Theme.Jade, TextAnchor.MiddleCenter).Place(W / 2 - 30, 24, 60, 48);
        var apprentice = Ui.Node(preview, "Apprentice").Place(W / 2, 0, W / 2, 96);
        Theme.Label(apprentice, "Caption", "徒弟", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 8, W / 2, 32);
        Theme.Label(apprentice, "Name", "未选择", Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 42, W / 2, 44);
        // The captions only tell the player the conditions for a master and an apprentice; nothing
        // in this builder enforces them.
        Theme.Label(ma, "MasterCaption", "① 选择师父（境界须达金丹，至多收徒三人）", Theme.Small - 4, Theme.JadeMist).Place(4, 106, W, 36);
        ModalKit.Card(ma, "MasterFrame", Theme.InkRaised).Place(0, 146, W, 340).Get<Panel>().RaycastTarget = false;
        ModalKit.Scroll(ma, "MasterRows", 8, new Padding(10)).Place(0, 146, W, 340);
        Theme.Label(ma, "ApprenticeCaption", "② 选择徒弟（境界须低于师父两阶以上）", Theme.Small - 4, Theme.JadeMist).Place(4, 498, W, 36);
        ModalKit.Card(ma, "ApprenticeFrame", Theme.InkRaised).Place(0, 538, W, 420).Get<Panel>().RaycastTarget = false;
        ModalKit.Scroll(ma, "ApprenticeRows", 8, new Padding(10)).Place(0, 538, W, 420);
        // Lies over the still empty apprentice list and is active from the start, because the
        // apprentice depends on the master chosen above.
        var hint = Ui.Node(ma, "ApprenticeHint").Place(0, 538, W, 420);
        Theme.Label(hint, "Text", "⬆ 请先在上方选择师傅", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Stretch();

        ModalKit.Footer(root, "确认收徒", "关闭");
        return root;
    }

    /// <summary>
    /// Has no footer, so the header's close button is the only button built here. The frame runs
    /// from 150 to 870 and leaves 30 free at the bottom of the 900 tall dialog.
    /// </summary>
    public static Node BuildClique()
    {
        var root = ModalKit.Dialog("QuorvelRelationshipCliqueModal", 900);
        var header = ModalKit.Header(root, "弟子团体", "👥");
        Theme.Label(root, "Intro", "三名以上弟子两两结为好友、挚友或仙契，便自成团体，修炼各得加成", Theme.Small - 6, Theme.Muted)
            .Place(X, 100, W, 40);
        ModalKit.Card(root, "Frame", Theme.InkRaised).Place(X, 150, W, 720);
        ModalKit.Scroll(root, "CliqueScrollView", 10, new Padding(12)).Place(X, 150, W, 720);
        // The notice of an empty list sits in the middle of the frame; the header draws over the frame.
        Theme.Label(header, "TipsText", "🍃 尚无团体", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Place(X, 440, W, 60);
        // The notice is a child of the header, which was added before the frame and the scroll
        // view. Later siblings draw on top, so without this move the frame would cover the notice.
        header.Node.SetAsLastSibling();
        return root;
    }

    /// <summary>Candidate rows of the legacy picker: one heir a line, six a page.</summary>
    private const float LegacyRowHeight = 78, LegacyRowGap = 6;

    /// <summary>
    /// Lays out a paged choice of heir: an intro card, six fixed row slots, a pager and a preview
    /// of what the heir would gain. The rows are part of this template and are reused for every
    /// page; no row template is instanced here.
    /// </summary>
    public static Node BuildLegacy()
    {
        // Six rows and the five gaps between them: 6 * 78 + 5 * 6 = 498. The loop below must build
        // the same six rows.
        const float listHeight = 6 * LegacyRowHeight + 5 * LegacyRowGap;
        // Each offset builds on the one before: the pager starts at 110 + 498 + 8 = 616, the
        // preview at 680, and the content ends at 972. The dialog is then 104 + 972 + 12 + 112 =
        // 1200 tall.
        const float pagerY = 110 + listHeight + 8;
        const float previewY = pagerY + 64;
        const float previewHeight = 292;
        const float contentHeight = previewY + previewHeight;
        var root = ModalKit.Dialog("QuorvelLegacyModal", 104 + contentHeight + 12 + ModalKit.FooterHeight, Theme.Gold.WithAlpha(0.6f));
        ModalKit.Header(root, "衣钵传承", "📿");
        var content = Ui.Node(root, "LegacyContent").Place(X, 104, W, contentHeight);

        var intro = ModalKit.Card(content, "Intro", Theme.InkRaised).Place(0, 0, W, 100);
        Theme.Label(intro, "Donor", "传承者：—", Theme.Body, Theme.Gold).Place(20, 8, W - 40, 44);
        Theme.Label(intro, "Hint", "择一名弟子承其衣钵", Theme.Small - 4, Theme.Muted).Place(20, 54, W - 40, 36);

        var candidates = Ui.Node(content, "Candidates").Place(0, 110, W, listHeight).Vertical(LegacyRowGap);
        for (var k = 0; k < 6; k++)
        {
            // The row's height comes from its layout element, since the vertical layout of
            // "Candidates" positions the rows. The minimum equals the preferred height, so the
            // layout has no room to squeeze them.
            var row = Theme.PanelButton(candidates, "Row_" + ModalKit.Index(k), Theme.Card, Theme.Radius, Theme.Line)
                .Element(minHeight: LegacyRowHeight, preferredHeight: LegacyRowHeight);
            Theme.Label(row, "Name", "空位", Theme.Body - 2, Theme.Paper).Place(18, 4, W * 0.62f, 38);
            Theme.Label(row, "Realm", string.Empty, Theme.Small - 4, Theme.JadeMist, TextAnchor.MiddleRight).PlaceRight(18, 4, W * 0.34f, 38);
            Theme.Label(row, "Preview", string.Empty, Theme.Small - 6, Theme.Muted).Place(18, 42, W - 36, 32);
            ModalKit.Highlight(row, "SelectedState");
            // Added after the selection frame, so it dims that too. It takes no presses itself, so
            // whether the row can be pressed is decided by the row's button and not by this veil.
            Ui.Panel(row, "DisabledState", Theme.Ink.WithAlpha(0.6f), Theme.Radius).Stretch().Active(false).Get<Panel>().RaycastTarget = false;
        }

        // Takes the place of the six rows when there is nobody to choose, hence the same rectangle
        // and the inactive start.
        var empty = Ui.Node(content, "EmptyState").Place(0, 110, W, listHeight).Active(false);
        Theme.Label(empty, "Text", "暂无可传承的弟子", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Stretch();

        var pager = Ui.Node(content, "Pager").Place(0, pagerY, W, 56);
        ModalKit.Action(pager, "Prev", "上一页", Theme.Card, Theme.Small).Place(0, 0, 160, 56);
        // The label fills what the two 160 wide buttons leave free, 604 - 320 = 284.
        Theme.Label(pager, "Page", "1/1", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Place(160, 0, W - 320, 56);
        ModalKit.Action(pager, "Next", "下一页", Theme.Card, Theme.Small).PlaceRight(0, 0, 160, 56);

        var preview = ModalKit.Card(content, "Preview", Theme.InkRaised).Place(0, previewY, W, previewHeight);
        Theme.Label(preview, "Exp", "传承修为：—", Theme.Small, Theme.Gold).Place(20, 10, W - 40, 34);
        Theme.Label(preview, "Quality", "资质提升：—", Theme.Small, Theme.Paper).Place(20, 46, W - 40, 34);
        Theme.Label(preview, "Lifespan", "寿元增加：—", Theme.Small, Theme.Paper).Place(20, 82, W - 40, 34);
        Theme.Label(preview, "Buff", "传承加持：—", Theme.Small, Theme.Rising).Place(20, 118, W - 40, 34);
        // The caption and three slots need 30 + 3 * 32 = 126, the height given here. The section
        // ends at 284 inside the 292 tall preview, so a fourth technique would need a taller
        // preview.
        var section = Ui.Node(preview, "TechniqueSection").Place(20, 158, W - 40, 126);
        Theme.Label(section, "Caption", "可传功法", Theme.Small - 6, Theme.Muted).Place(0, 0, 300, 28);
        for (var k = 0; k < 3; k++)
        {
            var t = Ui.Node(section, "Technique_" + ModalKit.Index(k)).Place(0, 30 + k * 32, W - 40, 32);
            Theme.Label(t, "Name", "—", Theme.Small - 4, Theme.Paper).Place(0, 0, W - 200, 32);
            Theme.Label(t, "Chance", string.Empty, Theme.Small - 4, Theme.JadeMist, TextAnchor.MiddleRight).Place(W - 200, 0, 160, 32);
        }

        ModalKit.Footer(root, "确认传承", "取消");
        return root;
    }

    /// <summary>
    /// Sizes itself from the configured bonus effects. The count is fixed once the template is
    /// built, so effects added to the configuration later get no row until it is built again.
    /// </summary>
    public static Node BuildPrayer()
    {
        // A missing prayer configuration or effect list counts as no effects instead of failing.
        var effects = QuorvelConfig.Prayer?.bonusEffects ?? Array.Empty<PrayerBonusEffectDef>();
        // Each effect takes 78: a 70 tall card and a gap of 8. Three effects give 234 and a dialog
        // of 794; with none, the room of one row is kept, so the blocks below do not move up
        // against the reward line.
        var effectsHeight = Math.Max(1, effects.Length) * 78;
        var root = ModalKit.Dialog("QuorvelPrayerModal", 560 + effectsHeight);
        ModalKit.Header(root, "灵坛祈福", "🙏");
        var content = Ui.Node(root, "PrayerContent").Place(X, 104, W, 330 + effectsHeight);

        var building = ModalKit.Card(content, "BuildingCard", Theme.InkRaised).Place(0, 0, W, 120);
        Theme.Label(building, "BuildingName", "灵坛", Theme.Title, Theme.Gold).Place(20, 10, W / 2, 56);
        Theme.Label(building, "BuildingLevel", "Lv.0", Theme.Body, Theme.Paper, TextAnchor.MiddleRight).Place(W / 2, 10, W / 2 - 20, 56);
        Theme.Label(building, "Multiplier", "祈福加成 ×1.00", Theme.Small, Theme.Muted).Place(20, 70, W - 40, 40);

        var reward = Ui.Node(content, "RewardRow").Place(0, 134, W, 56);
        Theme.Label(reward, "LuckText", "气运 +0", Theme.Body, Theme.Rising).Place(0, 0, W / 2, 56);
        Theme.Label(reward, "BonusChanceText", "额外福缘 0%", Theme.Body, Theme.JadeMist, TextAnchor.MiddleRight).Place(W / 2, 0, W / 2, 56);

        var list = Ui.Node(content, "Effects").Place(0, 200, W, effectsHeight);
        for (var k = 0; k < effects.Length; k++)
        {
            var row = ModalKit.Card(list, "Effect_" + ModalKit.Index(k)).Place(0, k * 78, W, 70);
            Theme.Label(row, "Title", effects[k].name ?? string.Empty, Theme.Body, Theme.Paper).Place(16, 4, W / 3, 62);
            Theme.Label(row, "Desc", "—", Theme.Small - 2, Theme.Muted).Place(W / 3 + 16, 4, W * 2 / 3 - 32, 62);
        }

        // The cost: one plate per resource, its name on the left and the amount the prayer takes on the
        // right, in cinnabar only while the stock falls short of it.
        var costs = Ui.Node(content, "CostSection").Place(0, 210 + effectsHeight, W, 56);
        var half = (W - 12) / 2;
        // Each plate is (604 - 12) / 2 = 296 wide, so the second starts at 308 and ends at 604.
        foreach (var (key, name, x) in new[] { ("spiritStones", "SpiritStoneCost", 0f), ("energy", "EnergyCost", half + 12) })
        {
            // The plate takes a derived name, "SpiritStonePlate" for "SpiritStoneCost", because
            // the amount label keeps the cost name. The label is a child of "CostSection" beside
            // the plate, so it is found directly under that section.
            var plate = ModalKit.Card(costs, name.Replace("Cost", "Plate"), Theme.InkRaised).Place(x, 0, half, 56);
            Theme.Label(plate, "Caption", "消耗 " + ModalKit.ResourceLabel(key), Theme.Small - 2, Theme.Muted).Place(16, 0, half - 130, 56);
            Theme.Label(costs, name, "0", Theme.Body, Theme.Paper, TextAnchor.MiddleRight).Place(x + half - 130, 0, 114, 56).OneLine().Alerting();
        }

        Theme.Label(content, "StatusText", string.Empty, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 276 + effectsHeight, W, 44);

        // The closing button stays hidden while the modal is shown, so the prayer button takes the middle.
        var footer = ModalKit.Footer(root, "焚香祈福", "关闭");
        // `Footer` made both buttons half width, 292, because both labels were given, and put this
        // one on the right. Centring it makes it overlap the place of "Secondary", so the two
        // cannot be shown together. The lookup cannot miss, since `Footer` builds "Primary"
        // whenever its label is given.
        Ui.Under(footer.Node.Find("Primary")!).At(0.5f, 0).Pos(0, 16);
        return root;
    }
}
