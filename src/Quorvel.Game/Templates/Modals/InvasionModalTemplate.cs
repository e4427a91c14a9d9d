/*
 * Builds the invasion dialog with both of its views at once, and a separate row template for
 * disciples who may be sent to fight. The main build method lays the setup and result views over
 * the same area and adds a footer for each; only the setup pair starts active. Moving to the
 * result therefore means switching four nodes: SetupPhase and Footer off, ResultPhase and
 * ResultFooter on. Enemy, formation and log rows are made in fixed numbers and filled by name,
 * whereas the candidate list starts empty and takes rows from the row template.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>The sect-war modal: the setup view (enemies, formation, candidates) and the result view.</summary>
public static class InvasionModalTemplate
{
    private const float W = ModalKit.InnerWidth;
    private const float X = ModalKit.Inset;

    public static Node Build()
    {
        var root = ModalKit.Dialog("QuorvelInvasionModal", 1230, Theme.Cinnabar);
        ModalKit.Header(root, "🛡 外敌入侵！");
        BuildSetup(root);
        BuildResult(root);

        // Taller than the usual footer because the countdown stands above the buttons. The views
        // end at 98 + 980 = 1078 and this begins at 1230 - 140 = 1090.
        var footer = Ui.Node(root, "Footer").Bottom(140);
        Theme.Label(footer, "Countdown", "60s 后自动迎战", Theme.Small, Theme.Gold, TextAnchor.MiddleCenter).Place(X, 4, W, 40);
        var actions = Ui.Node(footer, "Actions").Place(X, 48, W, 76);
        // Three buttons with two gaps of 14; the last starts at 2 * (third + 14) and so ends at W.
        var third = (W - 2 * 14) / 3;
        ModalKit.Action(actions, "Abandon", "弃守", Theme.Card).Place(0, 0, third, 76);
        ModalKit.Action(actions, "ExtraAttack", "📺 攻伐+1", Theme.CinnabarDeep, Theme.Small).Place(third + 14, 0, third, 76);
        ModalKit.Action(actions, "Engage", "迎战", Theme.JadeDeep).Place(2 * (third + 14), 0, third, 76);

        var resultFooter = Ui.Node(root, "ResultFooter").Bottom(ModalKit.FooterHeight).Active(false);
        ModalKit.Action(resultFooter, "Confirm", "确定", Theme.JadeDeep).Place(X, 16, W, 76);
        return root;
    }

    /// <summary>
    /// Stacks three panels with gaps of 12: enemies to 318, formation from 330 to 642, candidates
    /// from 654 to 980, the full height of the view. Making one taller means moving those below it.
    /// </summary>
    private static void BuildSetup(Node root)
    {
        var setup = Ui.Node(root, "SetupPhase").Place(X, 98, W, 980);

        var enemies = ModalKit.Card(setup, "EnemyPanel", Theme.InkRaised).Place(0, 0, W, 318);
        // The wave's name and total power take the line's larger part and shrink when long; the array's hit points keep the rest.
        Theme.Label(enemies, "WaveText", "第1波来袭", Theme.Body, Theme.Falling).Place(18, 8, W - 244, 40).OneLine();
        Theme.Label(enemies, "ArrayHpText", "护山大阵 0/0", Theme.Small, Theme.Paper, TextAnchor.MiddleRight).Place(W - 222, 8, 204, 40).OneLine();
        ModalKit.Bar(enemies, "ArrayHpSlider", Theme.Jade).Place(18, 54, W - 36, 12);
        // Four rows at a step of 58 end at 78 + 3 * 58 + 52 = 304 of the panel's 318. A further
        // enemy would have no row of its own.
        for (var k = 0; k < 4; k++)
        {
            var row = ModalKit.Card(enemies, "EnemyRow_" + ModalKit.Index(k)).Place(14, 78 + k * 58, W - 28, 52);
            Theme.Label(row, "Icon", "👹", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Place(8, 0, 44, 52);
            Theme.Label(row, "Name", "—", Theme.Body, Theme.Paper).Place(56, 0, 230, 52);
            Theme.Label(row, "Element", string.Empty, Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter).Place(290, 0, 80, 52);
            Theme.Label(row, "Power", "0", Theme.Small, Theme.Falling, TextAnchor.MiddleRight).Place(370, 0, W - 28 - 386, 52);
        }

        var formation = ModalKit.Card(setup, "FormationPanel", Theme.InkRaised).Place(0, 330, W, 312);
        for (var k = 0; k < 5; k++)
        {
            // The node name counts from zero, while the visible position below counts from one.
            // The last slot ends at 10 + 4 * 52 + 46 = 264, just above the power line at 272.
            var slot = ModalKit.Card(formation, "Slot_" + ModalKit.Index(k)).Place(14, 10 + k * 52, W - 28, 46);
            // The two looks lie behind the texts: a jade wash for a held position, a dim one for a free one.
            var filled = Ui.Panel(slot, "FilledState", Theme.JadeDeep.WithAlpha(0.35f), Theme.Radius).Stretch().Active(false);
            filled.Get<Panel>().RaycastTarget = false;
            var empty = Ui.Panel(slot, "EmptyState", Theme.Ink.WithAlpha(0.45f), Theme.Radius).Stretch();
            empty.Get<Panel>().RaycastTarget = false;
            Theme.Label(slot, "Position", "阵位" + ModalKit.Index(k + 1), Theme.Small - 2, Theme.Muted).Place(12, 0, 110, 46);
            Theme.Label(slot, "Name", string.Empty, Theme.Small, Theme.Paper).Place(124, 0, 150, 46);
            Theme.Label(slot, "Meta", string.Empty, Theme.Small - 4, Theme.Muted).Place(280, 0, 190, 46);
            ModalKit.Action(slot, "Remove", "撤下", Theme.Card, Theme.Small - 4).PlaceRight(6, 5, 80, 36);
        }

        Theme.Label(formation, "PowerCompare", "我方 0 · 敌方 0", Theme.Small, Theme.Gold, TextAnchor.MiddleCenter).Place(14, 272, W - 28, 36);

        var candidates = ModalKit.Card(setup, "CandidatePanel", Theme.InkRaised).Place(0, 654, W, 326);
        var header = Ui.Node(candidates, "Header").Place(14, 6, W - 28, 60);
        Theme.Label(header, "Hint", "点选弟子加入阵位", Theme.Small, Theme.Muted).Place(0, 0, W - 220, 60);
        ModalKit.Action(header, "AutoAssign", "一键布阵", Theme.JadeDeep, Theme.Small).PlaceRight(0, 6, 170, 50);
        // No rows are made here. The list is W - 28 wide, the same width the candidate row
        // template uses, so change the two together.
        ModalKit.Scroll(candidates, "Candidates", 6).Place(14, 72, W - 28, 244);
    }

    /// <summary>One disciple who may join the formation: the row is its own button, its caption pill first.</summary>
    public static Node BuildCandidateRow()
    {
        var row = ModalKit.ButtonRow("InvasionCandidateRow", W - 28, 72);

        // The caption comes first so that it is the row button's own text.
        var pill = Ui.Panel(row, "ChoosePill", Theme.JadeDeep, Theme.RadiusSmall).PlaceRight(12, 14, 96, 44);
        // The pill only looks like a button; it lets raycasts through so that a press on it
        // reaches the row.
        pill.Get<Panel>().RaycastTarget = false;
        Theme.Label(pill, "Text", "上阵", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(row, "Name", "弟子", Theme.Body, Theme.Paper).Place(18, 0, 200, 72);
        Theme.Label(row, "Realm", "练气", Theme.Small - 4, Theme.Gold).Place(222, 0, 90, 72);
        // Ends 120 from the right edge, which clears the pill: that one takes up the units from 12
        // to 108.
        Theme.Label(row, "Meta", "战力 0", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(120, 0, 150, 72);
        ModalKit.Highlight(row, "SelectedState");
        return row;
    }

    /// <summary>
    /// Covers the same rectangle as the setup view and starts hidden. The log panel fills what the
    /// summary and reward leave, from 174 to 980.
    /// </summary>
    private static void BuildResult(Node root)
    {
        var result = Ui.Node(root, "ResultPhase").Place(X, 98, W, 980).Active(false);
        Theme.Label(result, "Summary", "战果", Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 0, W, 60);
        var reward = ModalKit.Card(result, "RewardPanel", Theme.InkRaised).Place(0, 68, W, 96);
        // The result's line: in the gain colour, or in the loss colour when it reports a loss.
        Theme.Label(reward, "RewardText", string.Empty, Theme.Small, Theme.Rising, TextAnchor.MiddleCenter).Stretch(16, 0, 16, 0).Alerting();
        var log = ModalKit.Card(result, "LogPanel", Theme.InkRaised).Place(0, 174, W, 806);
        // Fourteen rows at a step of 57 end at 8 + 13 * 57 + 54 = 803 of the panel's 806. The log
        // does not scroll, so a longer battle report has to be cut or condensed to fit.
        for (var k = 0; k < 14; k++)
        {
            var row = Ui.Node(log, "Log_" + ModalKit.Index(k)).Place(14, 8 + k * 57, W - 28, 54);
            var victory = Ui.Panel(row, "VictoryState", Theme.JadeDeep.WithAlpha(0.45f), Theme.RadiusSmall).Stretch().Active(false);
            victory.Get<Panel>().RaycastTarget = false;
            var danger = Ui.Panel(row, "DangerState", Theme.CinnabarDeep.WithAlpha(0.55f), Theme.RadiusSmall).Stretch().Active(false);
            danger.Get<Panel>().RaycastTarget = false;
            // The neutral look is the one active at the start and is added after the other two, so
            // it lies over them: turn it off when showing victory or danger.
            var neutral = Ui.Panel(row, "NeutralState", Theme.Card, Theme.RadiusSmall).Stretch();
            neutral.Get<Panel>().RaycastTarget = false;
            // Held to one line because the row's height is fixed at 54; it is added last so that
            // the text lies above whichever state panel is active.
            Theme.Label(row, "Text", string.Empty, Theme.Small - 2, Theme.Paper).Stretch(14, 0, 14, 0).OneLine();
        }
    }
}
