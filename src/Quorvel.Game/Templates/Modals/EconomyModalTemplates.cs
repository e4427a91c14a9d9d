/*
 * Builds three modals around sect resources, each from a public method that returns a new root
 * with starting texts. The upgrade and offline modals use the ModalKit dialog with a two-button
 * footer, while the recruit modal makes its own veil and centred dialog. Alternative states, such
 * as a chosen preset or an excluded resource, are built up front as child nodes and switched by
 * activity rather than created later. No press is handled and no amount is computed here; code
 * that fills the modals reaches the children by name.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>The multi-level building upgrade, the offline report and the recruit-candidate modal.</summary>
public static class EconomyModalTemplates
{
    private const float W = ModalKit.InnerWidth;
    private const float X = ModalKit.Inset;

    /// <summary>
    /// The preset buttons from left to right. The node names are no running index, as the third is
    /// Option_3, so find a button by its name and not by its position in this table.
    /// </summary>
    private static readonly (string Node, string Label)[] UpgradePresets =
    {
        ("Option_0", "升1级"), ("Option_1", "升5级"), ("Option_3", "最大"),
    };

    public static Node BuildBuildingUpgrade()
    {
        var root = ModalKit.Dialog("QuorvelBuildingUpgradeModal", 960);
        ModalKit.Header(root, "🏛 建筑升级");

        var selector = Ui.Node(root, "Selector").Place(X, 108, W, 72);
        // Three equal widths with two gaps of 12 between them. The divisor is fixed, so another
        // preset in the table also needs a new divisor and gap count here.
        var third = (W - 2 * 12) / 3;
        for (var s = 0; s < UpgradePresets.Length; s++)
        {
            var option = Theme.PanelButton(selector, UpgradePresets[s].Node, Theme.Card, Theme.Radius, Theme.Line).Place(s * (third + 12), 0, third, 72);
            // Each option carries its own active plate, and only the first starts lit. The plate
            // is added before the caption so that the text stays readable on top, and it ignores
            // raycasts so that a press reaches the button.
            var active = Ui.Panel(option, "ActiveState", Theme.JadeDeep, Theme.Radius).Stretch().Active(s == 0);
            active.Get<Panel>().RaycastTarget = false;
            Theme.Label(option, "Text", UpgradePresets[s].Label, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        }

        Theme.Label(root, "LevelChange", "Lv.0 → Lv.1", Theme.Heading, Theme.Gold, TextAnchor.MiddleCenter).Place(X, 196, W, 70);

        var rows = ModalKit.Card(root, "PreviewRows", Theme.InkRaised).Place(X, 278, W, 330);
        // Five rows at a step of 62: the last starts at 10 + 4 * 62 = 258 and ends at 316, inside
        // the card's 330.
        for (var k = 0; k < 5; k++)
        {
            var row = Ui.Node(rows, "Row_" + ModalKit.Index(k)).Place(14, 10 + k * 62, W - 28, 58);
            ModalKit.Highlight(row, "HighlightState");
            Theme.Label(row, "Label", "—", Theme.Body, Theme.Muted).Place(14, 0, 200, 58);
            Theme.Label(row, "Current", string.Empty, Theme.Body, Theme.Paper, TextAnchor.MiddleRight).Place(214, 0, 140, 58);
            Theme.Label(row, "Arrow", "→", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Place(354, 0, 44, 58);
            // The columns join without gaps: 214 + 140 = 354 for the arrow, 354 + 44 = 398 for
            // this one. The width subtracts 412, which is 398 plus a right margin of 14.
            Theme.Label(row, "Next", string.Empty, Theme.Body, Theme.Rising).Place(398, 0, W - 28 - 412, 58);
        }

        var cost = ModalKit.Card(root, "CostPanel").Place(X, 624, W, 196);
        Theme.Label(cost, "Caption", "所需资源", Theme.Small, Theme.Muted).Place(20, 10, 200, 36);
        ModalKit.ResourceIcon(cost, "Icon", 48).Place(20, 56, 48, 48);
        Theme.Label(cost, "Cost", "0", Theme.Title, Theme.Paper).Place(80, 52, W - 100, 56);
        // Empty until there is a shortage to report; the 66 units kept for it leave room for a
        // long list of missing resources to wrap.
        Theme.Label(cost, "Shortage", string.Empty, Theme.Small, Theme.Falling).Place(20, 118, W - 40, 66);

        var footer = Ui.Node(root, "Footer").Bottom(ModalKit.FooterHeight);
        var half = (W - 20) / 2;
        ModalKit.Action(footer, "Cancel", "取消", Theme.Card).Place(X, 16, half, 76);
        ModalKit.Action(footer, "Confirm", "升级", Theme.JadeDeep).PlaceRight(X, 16, half, 76);
        return root;
    }

    public static Node BuildOfflineReport()
    {
        var order = QuorvelConfig.ResourceOrder;
        // The dialog grows by 78 for each configured resource. With five, the viewport runs from
        // 262 to 262 + 390 = 652 and the footer begins at 674, which keeps 22 units between them
        // for any count.
        var root = ModalKit.Dialog("QuorvelOfflineReportModal", 284 + order.Length * 78 + ModalKit.FooterHeight);
        ModalKit.Header(root, "离线收益", "🌙");
        var time = ModalKit.Card(root, "TimeRow", Theme.InkRaised).Place(X, 108, W, 72);
        Theme.Label(time, "Caption", "离开时长", Theme.Body, Theme.Muted).Place(20, 0, 200, 72);
        Theme.Label(time, "Duration", "0分", Theme.Title, Theme.Gold, TextAnchor.MiddleRight).Place(220, 0, W - 240, 72);
        Theme.Label(root, "DescText", "宗门在你离开期间照常运转", Theme.Small, Theme.Muted).Place(X, 192, W, 60);

        var viewport = Ui.Node(root, "ResourceViewport").Place(X, 262, W, order.Length * 78);
        // The rows get a parent of their own inside the viewport so that they can be hidden
        // together when the settling progress takes their place.
        var rows = Ui.Node(viewport, "ResourceRows").Stretch();
        for (var k = 0; k < order.Length; k++)
        {
            var row = ModalKit.Card(rows, "ResourceRow_" + ModalKit.Index(k)).Place(0, k * 78, W, 70);
            // The glyph node exists in each row but is active only for the "pills" key. The name
            // starts at 66 either way, which keeps the names aligned.
            var pill = Ui.Node(row, "PillIconState").Place(14, 13, 44, 44).Active(order[k] == "pills");
            Theme.Label(pill, "Glyph", "💊", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
            Theme.Label(row, "Name", ModalKit.ResourceLabel(order[k]), Theme.Body, Theme.Paper).Place(66, 0, 240, 70);
            Theme.Label(row, "Value", "+0", Theme.Body, Theme.Rising, TextAnchor.MiddleRight).Place(300, 0, W - 320, 70);
            // Shares the rectangle of Value, so the two texts would overlap: when this state is
            // shown, the value has to be blanked or hidden.
            var excluded = Ui.Node(row, "ExcludedState").Place(300, 0, W - 320, 70).Active(false);
            Theme.Label(excluded, "Text", "不计入离线", Theme.Small, Theme.Faint, TextAnchor.MiddleRight).Stretch();
        }

        // In place of the rows while the absence is still being settled: its share so far.
        var progress = ModalKit.Card(viewport, "SettlingProgress", Theme.InkRaised).Place(0, 0, W, 150).Active(false);
        ModalKit.Bar(progress, "Bar").Place(24, 34, W - 48, 28);
        Theme.Label(progress, "Share", "0%", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Place(24, 80, W - 48, 52);

        var footer = Ui.Node(root, "Footer").Bottom(ModalKit.FooterHeight);
        var half = (W - 20) / 2;
        ModalKit.Action(footer, "Claim", "领取", Theme.Card).Place(X, 16, half, 76);
        ModalKit.Action(footer, "Double", "▶ 双倍领取", Theme.JadeDeep).PlaceRight(X, 16, half, 76);
        return root;
    }

    /// <summary>The recruit-candidate modal: its own veil, a dialog with two card slots and the refresh button.</summary>
    public static Node BuildRecruitCandidate()
    {
        // Made without ModalKit.Dialog: the root stretches over its parent and carries the scrim
        // colour itself, and the dialog is centred in it as a child.
        var root = Ui.Under(Templates.CreateRoot("QuorvelRecruitCandidateModal")).Stretch();
        var veil = root.Node.AddComponent<Panel>();
        veil.Color = Theme.Scrim;

        var dialog = ModalKit.Card(root, "Dialog", Theme.CardHigh).At(0.5f, 0.5f).Size(ModalKit.Width, 1000);
        dialog.Get<Panel>().BorderColor = Theme.Jade.WithAlpha(0.7f);
        var header = Ui.Node(dialog, "Header").Top(ModalKit.HeaderHeight);
        Theme.Label(header, "Title", "招募弟子", Theme.Title + 2, Theme.Gold).Place(X, 16, W - 110, 60);
        ModalKit.CloseButton(header, "Close").PlaceRight(18, 18, 56, 56);
        Theme.Label(dialog, "CapacityWarning", string.Empty, Theme.Small, Theme.Falling, TextAnchor.MiddleCenter).Place(X, 96, W, 40);

        // Two cards with a gap of 16 fill the inner width: the right one starts at X + cardW + 16
        // and so ends at X + W.
        var cardW = (W - 16) / 2;
        foreach (var (name, x) in new[] { ("CandidateLeft", X), ("CandidateRight", X + cardW + 16) })
        {
            var card = ModalKit.Card(dialog, name, Theme.InkRaised).Place(x, 144, cardW, 720);
            Theme.Label(card, "Placeholder", "候选弟子", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
        }

        ModalKit.Action(dialog, "RefreshCandidates", "📺 换一批", Theme.JadeDeep).Place(X, 888, W, 84);
        return root;
    }
}
