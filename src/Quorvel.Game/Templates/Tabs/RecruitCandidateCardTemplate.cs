/*
 * Fills the recruit modal's two card slots with the parts that show a candidate, using initial
 * texts. FillCards finds the slots in the modal's tree and passes each with its width to Fill,
 * which lays the card out from top to bottom. The stat lines share a running y: a helper draws one
 * line there and moves y on by 36, so call order is display order. Qualities and graded traits get
 * one node per entry of their configuration table, named by the entry's id, to be switched rather
 * than rewritten.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// The inside of one candidate card of the recruit modal: border look by root quality,
/// portrait, name and gender, element and quality, lifespan, speed, comprehension,
/// constitution, perception and karma, preference, a comment and the select button.
/// Laid into the card slots the recruit modal's template leaves for it.
/// </summary>
public static class RecruitCandidateCardTemplate
{
    /// <summary>
    /// Paths from the modal's root. They have to match the node names in its template, since a slot
    /// that is not found is skipped without notice.
    /// </summary>
    private static readonly string[] CardSlots = { "Dialog/CandidateLeft", "Dialog/CandidateRight" };

    /// <summary>Fills both card slots of the recruit modal's template.</summary>
    public static void FillCards(Node? recruitModalTemplate)
    {
        if (recruitModalTemplate == null) return;
        foreach (var path in CardSlots)
        {
            var card = recruitModalTemplate.Find(path);
            // The width is read from the slot's size delta, so the slot must have its size before
            // this runs.
            if (card != null) Fill(card, card.Rect.SizeDelta.X);
        }
    }

    /// <summary>Lays the candidate's parts into <paramref name="card"/>, <paramref name="width"/> wide.</summary>
    public static void Fill(Node card, float width)
    {
        // Removes only a node named Placeholder, if there is one. Call Fill once per card: a
        // second call would add another set of parts beside the first.
        card.Find("Placeholder")?.Destroy();
        var inner = width - 32;

        var borders = Ui.Node(card, "BorderStates").Stretch();
        // One frame per root quality covers the card, with common as the initial one. The clear
        // fill leaves only the border and the quality's name visible, and raycasts are off because
        // the frame spans the whole card.
        foreach (var q in QuorvelConfig.RootQualities)
        {
            var frame = Ui.Panel(borders, q.id, Color.Clear, Theme.Radius).Stretch().Active(q.id == "common");
            var panel = frame.Get<Panel>();
            panel.BorderWidth = 3;
            panel.BorderColor = QualityColor(q.id);
            panel.RaycastTarget = false;
            Theme.Label(frame, "Text", q.name, Theme.Small - 6, QualityColor(q.id), TextAnchor.UpperRight).Stretch(0, 10, 14, 0);
        }

        var portrait = Ui.Image(card, "Portrait", Sprites.Load(TabKit.DefaultPortrait()), Color.White, raycastTarget: false).Place((width - 150) / 2, 18, 150, 150);
        portrait.Get<Image>().CornerRadius = 75;
        Theme.Label(portrait, "Text", string.Empty, Theme.Small - 6, Theme.Paper, TextAnchor.LowerCenter).Stretch();

        // Fills the space left of the gender sign: 16 + inner - 40 equals width - 56, where the
        // sign starts.
        Theme.Label(card, "Name", "候选弟子", Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Place(16, 176, inner - 40, 44);
        var gender = Ui.Node(card, "Gender").Place(width - 56, 180, 36, 36);
        Theme.Label(gender, "Male", "♂", Theme.Body, Theme.JadeMist, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(gender, "Female", "♀", Theme.Body, Theme.Falling, TextAnchor.MiddleCenter).Stretch().Active(false);

        var quality = Ui.Node(card, "Quality").Place(16, 222, inner, 34)
            .Horizontal(4, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);
        Word(quality, "ElementValue", "金灵根", Theme.JadeMist, 90);
        Word(quality, "Separator", "·", Theme.Muted, 16);
        Word(quality, "QualityValue", "凡品", Theme.Paper, 90);

        // Seven lines of 36 follow, taking y from 264 to 516; the comment then starts 4 below, at
        // 520.
        var y = 264f;
        Stat(card, "Lifespan", "寿元", "80岁", ref y, inner);
        Stat(card, "Speed", "修速", "×1.0", ref y, inner);
        Stat(card, "Comprehension", "悟性", "50", ref y, inner);
        StateStat(card, card, "Constitution", "Label", "根骨", "Value/", QuorvelConfig.Constitutions.Select(c => (c.id, c.name)), ref y, inner);
        StateStat(card, card, "Perception", "Label", "灵觉", "Value/", QuorvelConfig.Perceptions.Select(c => (c.id, c.name)), ref y, inner);
        // A group of zero height at the card's origin, so offsets inside it equal offsets in the
        // card. That is why the karma line can be placed with the same running y without a line
        // node of its own.
        var karma = Ui.Node(card, "Karma").Place(0, 0, width, 0);
        StateStat(card, karma, string.Empty, "KarmaLabelText", "善恶", "KarmaValueStates/", QuorvelConfig.DiscipleKarmaTiers.Select(c => (c.id, c.name)),
            ref y, inner);
        Stat(card, "Preference", "偏好", "无", ref y, inner);

        var comment = Ui.Node(Ui.Node(card, "Image").Place(16, y + 4, inner, 56), "Comment").Stretch()
            .Horizontal(2, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);
        Word(comment, "OpenQuote", "「", Theme.Muted, 24);
        // The 56 covers two quotes of 24 and two gaps of 2, which take 52, and leaves 4 spare.
        Word(comment, "Value", "愿入仙门，求问大道", Theme.Paper, inner - 56);
        Word(comment, "CloseQuote", "」", Theme.Muted, 24);

        // Anchored to the card's corner instead of laid out from y, so adding a stat line moves
        // the comment but not the button.
        Theme.TextButton(card, "Select", "收入门下", Theme.JadeDeep, Theme.Body).At(0, 1).Pivot(0, 1).Pos(16, -16).Size(inner, 64);
    }

    /// <summary>
    /// The row's layout controls the widths, so the width is given as a preferred size and not
    /// through Place.
    /// </summary>
    private static void Word(Node row, string name, string text, Color color, float width) =>
        Theme.Label(row, name, text, Theme.Small - 4, color, TextAnchor.MiddleCenter).Element(preferredWidth: width);

    private static void Stat(Node card, string name, string label, string value, ref float y, float inner)
    {
        var line = Ui.Node(card, name).Place(16, y, inner, 36);
        Theme.Label(line, "Label", label, Theme.Small - 4, Theme.Muted).Place(0, 0, 90, 36);
        Theme.Label(line, "Value", value, Theme.Small - 4, Theme.Paper, TextAnchor.MiddleRight).Place(90, 0, inner - 90, 36);
        y += 36;
    }

    /// <summary>A line whose value is one of several looks, one per table entry; <paramref name="lineName"/> empty puts it straight under <paramref name="parent"/>.</summary>
    private static void StateStat(Node card, Node parent, string lineName, string labelName, string label, string statesPath,
        IEnumerable<(string Id, string Name)> entries, ref float y, float inner)
    {
        // Two shapes with the same position on the card. A named line is placed at (16, y) and its
        // children start at (0, 0); without a name the children hang directly under the parent and
        // carry x 16 and y themselves.
        var line = lineName.Length == 0 ? Ui.Under(parent) : Ui.Node(parent, lineName);
        var top = lineName.Length == 0 ? y : 0;
        if (lineName.Length > 0) line.Place(16, y, inner, 36);
        var x = lineName.Length == 0 ? 16f : 0f;
        Theme.Label(line, labelName, label, Theme.Small - 4, Theme.Muted).Place(x, top, 90, 36);
        var statesRoot = line.Node;
        // The trailing slash goes first, as Split would otherwise yield an empty last part and an
        // extra nameless node. "Value/" gives the single node Value; the entries are put into the
        // last node created.
        foreach (var part in statesPath.TrimEnd('/').Split('/')) statesRoot = Ui.Node(statesRoot, part).Place(x + 90, top, inner - 90, 36);
        // The middle look ("normal", "neutral") is the one shown until a candidate is drawn.
        foreach (var (id, name) in entries)
        {
            Theme.Label(statesRoot, id, name, Theme.Small - 4, Theme.Paper, TextAnchor.MiddleRight).Stretch().Active(id is "normal" or "neutral");
        }

        y += 36;
    }

    /// <summary>
    /// Colours both the frame's border and the quality's name. An id that is not listed gets
    /// cinnabar.
    /// </summary>
    private static Color QualityColor(string id) => id switch
    {
        "waste" => Theme.Faint,
        "common" => Theme.Line,
        "good" => Theme.Jade,
        "mystic" => Theme.JadeMist,
        "superior" => Theme.Gold,
        _ => Theme.Cinnabar,
    };
}
