/*
 * Builds the node tree of one card on the overview tab with its initial texts, without reading any
 * live game state. Build hangs the sections on a single vertical layout, so the order of its calls
 * is the order on screen, while the section helpers place their own parts at fixed offsets. Where
 * a part has several looks, the helpers create one node per look in the same spot and leave one
 * switched on, so a later update has only to switch nodes and write texts. The branch panel
 * additionally hands direct references to its controller component.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// The overview's path card: the stage and its requirements, the branch panel (shown from the
/// stage at which a branch can be chosen) and the final-doctrine panel. Its parts stack
/// top-down, so a panel that is switched on pushes the rest down.
/// </summary>
internal static class OverviewPathCardTemplate
{
    /// <summary>
    /// The usable width inside the card: 16 stays free at either side, matching the side padding
    /// Build gives the vertical layout. Rows compute their right edges from it, so that padding and
    /// this constant have to change together.
    /// </summary>
    private const float CW = TabKit.Width - 32;

    /// <summary>
    /// Name becomes the node name of a row and Caption its visible text; array order is row order.
    /// The rank row is built apart by GradeRow, because it shows a realm name where these show a
    /// count and a bar.
    /// </summary>
    private static readonly (string Name, string Caption)[] Requirements =
    {
        ("DiscipleRequirement", "弟子人数"), ("MainHallRequirement", "主殿等级"),
        ("ContributionRequirement", "贡献"), ("ReputationRequirement", "声望"),
    };

    /// <summary>
    /// The layout controls the height of the card's children, so each child has to report one: Line
    /// and Para set it, and the requirements node gets its height from its own nested layout.
    /// </summary>
    public static void Build(Node content)
    {
        var card = ModalKit.Card(content, "PathCard", Theme.Card)
            .Vertical(10, new Padding(16, 16, 16, 18), TextAnchor.UpperLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false);

        var preview = Line(card, "Art_PathPreview", 100);
        var orb = Ui.Image(preview, "Art_PathOrb", Sprites.Load(QuorvelGame.SectPathOrbResourcesPath + "03_云端仙宫"), Color.White, raycastTarget: false)
            .Place(0, 0, 100, 100);
        // Keeps the sprite's proportions inside the 100 by 100 square instead of stretching it to
        // fit.
        orb.Get<Image>().PreserveAspect = true;
        Theme.Label(preview, "Caption", "宗门之路", Theme.Title, Theme.Gold).Place(120, 8, 300, 48);
        Theme.Label(preview, "Hint", "立宗 · 扬名 · 问鼎", Theme.Small - 4, Theme.Muted).Place(120, 58, 300, 34);

        // The refresh sets the current stage's icon in bold.
        Para(card, "StageTimeline", "🏚  -  🏠  -  🏫  -  🏛  -  🏰  -  🌌", Theme.Small - 4, Theme.Muted, 32);
        // Bold comes from markup inside the string, so rich text has to be on; otherwise the tags
        // would show up as characters between the icons.
        card.Child("StageTimeline").Get<Text>().RichText = true;
        Para(card, "StageTitle", "山野草庐", Theme.Title, Theme.Paper, 48);
        Para(card, "StageDesc", "一间草庐，几名门人，宗门初立。", Theme.Small, Theme.Muted, 64);
        Para(card, "NextStage", "下一阶段：山腰宗门", Theme.Small, Theme.JadeMist, 36);
        var hint = Line(card, "PathHint", 52, Theme.JadeDeep.WithAlpha(0.5f));
        Theme.Label(hint, "Text", "满足全部条件即可晋升", Theme.Small - 2, Theme.Paper).Stretch(16, 0, 16, 0);
        Para(card, "PathText", "道路未定", Theme.Small, Theme.Gold, 36);

        // Rows stack top-down, so a requirement the next stage does not ask for leaves no gap.
        var requirements = Ui.Node(card, "StageRequirements")
            .Vertical(8, default, TextAnchor.UpperLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false);
        for (var k = 0; k < Requirements.Length; k++) RequirementRow(requirements, Requirements[k].Name, Requirements[k].Caption);
        GradeRow(requirements);

        // Both panels start switched off. Added last, they open below the requirements, with the
        // branch panel above the doctrine panel.
        BranchPanel(card);
        EndSectPanel(card);
    }

    /// <summary>
    /// A child of fixed height. Without a fill it is a bare node that has no Panel component; with
    /// one it gets a rounded backing. Children are placed inside by offsets, which do not feed back
    /// into the height, so the number passed in must already cover them.
    /// </summary>
    private static UiBuilder Line(Node parent, string name, float height, Color? fill = null)
    {
        var b = fill == null ? Ui.Node(parent, name) : Ui.Panel(parent, name, fill.Value, Theme.Radius);
        // The backing is decoration, so it stays out of pointer hit tests.
        if (fill != null) b.Get<Panel>().RaycastTarget = false;
        return b.Element(preferredHeight: height, minHeight: height);
    }

    /// <summary>A paragraph at least <paramref name="height"/> tall that grows with its wrapped lines, pushing what follows down.</summary>
    private static void Para(Node parent, string name, string text, int size, Color color, float height)
    {
        var t = Theme.Label(parent, name, text, size, color, TextAnchor.UpperLeft).Element(minHeight: height);
        t.Get<Text>().Wrap = HorizontalWrap.Wrap;
    }

    /// <summary>
    /// The caption sits at the left and three looks are stacked in one area at the right. That area
    /// starts at 170 and is CW - 186 wide, so it ends at CW - 16 and mirrors the caption's left
    /// margin. UnmetState starts on, in keeping with the initial 0/0.
    /// </summary>
    private static void RequirementRow(Node parent, string name, string caption)
    {
        var row = Theme.Box(parent, name, Theme.InkRaised, Theme.Radius, Theme.Line.WithAlpha(0.5f)).Element(preferredHeight: 72, minHeight: 72);
        Theme.Label(row, "Caption", caption, Theme.Small, Theme.Paper).Place(16, 0, 150, 72);
        var states = Ui.Node(row, "VisualStates").Place(170, 8, CW - 186, 56);
        RequirementState(states, "MetState", "✓ 已满足", Theme.Rising, false);
        RequirementState(states, "BottleneckState", "⚠ 瓶颈", Theme.Gold, false);
        RequirementState(states, "UnmetState", "未满足", Theme.Falling, true);
    }

    /// <summary>
    /// The look's label is also the parent of its count and bar, so switching this one node changes
    /// wording, colour, value and progress together. Each look owns a separate Value and Progress,
    /// so an update has to write to the look being shown.
    /// </summary>
    private static void RequirementState(Node states, string name, string label, Color color, bool active)
    {
        var state = Theme.Label(states, name, label, Theme.Small - 4, color, TextAnchor.UpperRight).Stretch().Active(active);
        Theme.Label(state, "Value", "0/0", Theme.Small - 2, Theme.Paper, TextAnchor.UpperLeft).Place(0, 0, 240, 32);
        ModalKit.Bar(state, "Progress", color).Place(0, 40, CW - 186, 10);
    }

    /// <summary>
    /// Uses the same frame and offsets as RequirementRow so the rows line up, but has two looks
    /// instead of three.
    /// </summary>
    private static void GradeRow(Node parent)
    {
        var row = Theme.Box(parent, "Grade", Theme.InkRaised, Theme.Radius, Theme.Line.WithAlpha(0.5f)).Element(preferredHeight: 72, minHeight: 72);
        Theme.Label(row, "Caption", "最高阶位", Theme.Small, Theme.Paper).Place(16, 0, 150, 72);
        var states = Ui.Node(row, "VisualStates").Place(170, 8, CW - 186, 56);
        GradeState(states, "MetState", "✓ 已有弟子达到", Theme.Rising, false);
        GradeState(states, "UnmetState", "需有弟子达到", Theme.Falling, true);
    }

    /// <summary>One look of the grade row: a fixed caption and the realm the refresh writes into "RealmValue".</summary>
    private static void GradeState(Node states, string name, string caption, Color color, bool active)
    {
        var state = Ui.Node(states, name).Stretch().Active(active);
        Theme.Label(state, "Caption", caption, Theme.Small - 4, color).Place(0, 0, 260, 56);
        Theme.Label(state, "RealmValue", "金丹", Theme.Body, color, TextAnchor.MiddleRight).PlaceRight(0, 0, 160, 56);
    }

    /// <summary>The branch panel with its controller and three candidate slots; hidden until a branch can be chosen.</summary>
    private static void BranchPanel(Node card)
    {
        // The three slots start at 56, 184 and 312, a step of 128. A slot is 118 tall, so the last
        // one ends at 430 and 14 of the 444 stay free.
        var panel = Line(card, "BranchSelectionPanel", 3 * 128 + 60, Theme.InkRaised).Active(false);
        var status = Theme.Label(panel, "Status", "当前善恶值 0，仅可确认符合区间的道路", Theme.Small - 2, Theme.Muted).Place(16, 8, CW - 32, 44);
        var controller = panel.Node.AddComponent<QuorvelBranchSelectionPanel>();
        controller.statusText = status.Get<Text>();
        // ToArray runs the projection at once and a single time, which matters because BranchSlot
        // creates nodes as a side effect. The array index is the slot's place from the top.
        controller.candidateSlots = Enumerable.Range(0, 3).Select(k => BranchSlot(panel, k, 56 + k * 128)).ToArray();
    }

    private static QuorvelBranchSelectionPanel.CandidateSlot BranchSlot(Node panel, int k, float y)
    {
        var slot = Theme.Box(panel, "Slot_" + TabKit.Index(k), Theme.Card, Theme.Radius, Theme.Line).Place(12, y, CW - 24, 118);
        var icons = Ui.Node(slot, "BranchIcons").Place(14, 14, 56, 56);
        // One badge per configured branch lies in the same square, with the first switched on. The
        // array keeps the order of SectBranches, so a branch's index there is also the index of
        // its icon.
        var iconNodes = QuorvelConfig.SectBranches
            .Select((b, i) => (Node?)Theme.IconBadge(icons, "Icon_" + b.id, BranchGlyph(b.id), Theme.JadeDeep, 56).Place(0, 0, 56, 56).Active(i == 0).Node)
            .ToArray();
        var title = Theme.Label(slot, "Title", "道路", Theme.Body, Theme.Gold).Place(84, 8, 300, 40);
        var desc = Theme.Label(slot, "Desc", string.Empty, Theme.Small - 4, Theme.Muted).Place(84, 50, 340, 56);
        var score = Theme.Label(slot, "Score", "0分", Theme.Small, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(150, 8, 90, 40);
        var confirm = Theme.TextButton(slot, "Confirm", "确立", Theme.JadeDeep, Theme.Small).PlaceRight(14, 56, 120, 48);
        // The three state tags share one spot above the button, so a slot has room for one of them
        // at a time. They reach 14 + 120 = 134 in from the right, which is why the score keeps 150
        // away.
        var eligible = TabKit.Tag(slot, "EligibleState", "可确立", Theme.JadeDeep).PlaceRight(14, 12, 120, 34);
        var locked = TabKit.Tag(slot, "LockedState", "不可确立", Theme.Ink, Theme.Muted).PlaceRight(14, 12, 120, 34).Active(false);
        var selected = TabKit.Tag(slot, "SelectedState", "已确立", Theme.Gold, Theme.Ink).PlaceRight(14, 12, 120, 34).Active(false);
        return new QuorvelBranchSelectionPanel.CandidateSlot
        {
            root = slot,
            titleText = title.Get<Text>(),
            descriptionText = desc.Get<Text>(),
            scoreText = score.Get<Text>(),
            branchIconStates = iconNodes,
            eligibleState = eligible,
            confirmButton = confirm.Get<Button>(),
            lockedState = locked,
            selectedState = selected,
        };
    }

    /// <summary>
    /// An id not named here, such as one newly added to the configuration, falls through to the
    /// skull.
    /// </summary>
    private static string BranchGlyph(string id) => id switch
    {
        "righteous" => "☀",
        "mystic" => "☯",
        "unorthodox" => "⚙",
        "phantom" => "◑",
        _ => "☠",
    };

    /// <summary>The final-doctrine panel: status and two candidate cards; hidden until the doctrine comes into reach.</summary>
    private static void EndSectPanel(Node card)
    {
        // Two cards at a step of 380 need 60 + 760 = 820. The lower one starts at 56 + 380 = 436
        // and is 368 tall, so it ends at 804 and 16 stay free.
        var panel = Line(card, "EndSectPanel", 60 + 2 * 380, Theme.InkRaised).Active(false);
        var status = Ui.Node(panel, "Status").Place(16, 8, CW - 32, 44);
        Theme.Label(status, "Text", "终局道统尚未开启", Theme.Small - 2, Theme.Muted).Stretch();
        var candidates = Ui.Node(panel, "Candidates").Place(12, 56, CW - 24, 2 * 380);
        for (var k = 0; k < 2; k++) EndSectCandidate(candidates, k, k * 380);
    }

    /// <summary>
    /// Stacks fixed strips: the requirements run from 174 to 306 (three rows of 44) and the button
    /// from 312 to 360, inside a card of 368. A fourth requirement would run into the button, so
    /// row count, block height, button offset and the step of 380 depend on one another.
    /// </summary>
    private static void EndSectCandidate(Node parent, int k, float y)
    {
        var w = CW - 24;
        var card = Theme.Box(parent, "Candidate_" + TabKit.Index(k), Theme.Card, Theme.Radius, Theme.Line).Place(0, y, w, 368);
        var header = Ui.Node(card, "Header").Place(16, 10, w - 32, 44);
        Theme.Label(header, "Title", "道统", Theme.Body, Theme.Gold).Place(0, 0, 360, 44);
        TabKit.Tag(header, "MetState", "条件已满", Theme.JadeDeep).PlaceRight(0, 5, 120, 34).Active(false);
        TabKit.Tag(header, "LockedState", "未达成", Theme.Ink, Theme.Muted).PlaceRight(0, 5, 120, 34);
        Theme.Label(card, "Desc", string.Empty, Theme.Small - 4, Theme.Muted).Place(16, 58, w - 32, 34);
        Theme.Label(card, "Passive", string.Empty, Theme.Small - 4, Theme.JadeMist).Place(16, 94, w - 32, 34);
        var progress = Ui.Node(card, "ProgressRow").Place(16, 132, w - 32, 36);
        Theme.Label(progress, "Text", "进度0%", Theme.Small - 4, Theme.Paper).Place(0, 0, 120, 36);
        // Starts at 130, past the percentage, and is w - 162 wide, so it ends at w - 32, the right
        // edge of its row.
        ModalKit.Bar(progress, "Progress", Theme.Gold).Place(130, 13, w - 162, 10);
        var requirements = Ui.Node(card, "Requirements").Place(16, 174, w - 32, 3 * 44);
        for (var r = 0; r < 3; r++) EndSectRequirement(requirements, r, w - 32);
        Theme.TextButton(card, "Confirm", "确立道统", Theme.JadeDeep, Theme.Small).Place(16, 312, w - 32, 48);
    }

    /// <summary>
    /// The bar takes what is left after the fixed columns end at 440. Here w is TabKit.Width - 88
    /// (32 for the card, 24 for the candidate list, 32 for the candidate's margins), so the bar is
    /// TabKit.Width - 528 wide and needs a tab wider than that.
    /// </summary>
    private static void EndSectRequirement(Node parent, int r, float w)
    {
        var row = Ui.Node(parent, "Requirement_" + TabKit.Index(r)).Place(0, r * 44, w, 40);
        Theme.Label(row, "Name", "条件", Theme.Small - 4, Theme.Paper).Place(28, 0, 180, 40);
        Theme.Label(row, "Value", "0/0", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleRight).Place(210, 0, 100, 40);
        Theme.Label(row, "Source", string.Empty, Theme.Small - 6, Theme.Muted).Place(320, 0, 120, 40);
        ModalKit.Bar(row, "Progress", Theme.Jade).Place(440, 16, w - 440, 8);
        // Tick and dot share the 24-wide column at the left; the dot is on at first, matching 0/0.
        Theme.Label(row, "MetState", "✓", Theme.Small - 4, Theme.Rising, TextAnchor.MiddleCenter).Place(0, 0, 24, 40).Active(false);
        Theme.Label(row, "UnmetState", "·", Theme.Small - 4, Theme.Faint, TextAnchor.MiddleCenter).Place(0, 0, 24, 40);
    }
}
