/*
 * Assembles a whole tab from four cards, with initial texts that describe a sect without
 * disciples. Build creates the root and a scroll view, then each card builder appends its card to
 * the scrolled content, so call order is display order. Three cards ask for a fixed height and
 * place their parts by hand, which means the offsets inside have to add up to that height; the
 * path card comes from its own template and is sized by layout. Tier and realm cells are generated
 * from the game's tables, in table order.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// The overview tab, one scrolling column: the sect card (banner, data header, summary), the
/// disciple card (tier capacities and realms), the income card (three balances) and the path
/// card (stage, requirements, the branch panel and the final-doctrine candidates).
/// </summary>
public static class OverviewTabTemplate
{
    public const string Name = "QuorvelOverviewTab";

    private const float W = TabKit.Width;
    /// <summary>
    /// Parts placed at x 16 with this width end 16 short of the card's right edge.
    /// </summary>
    private const float CW = W - 32;

    public static Node Build()
    {
        var root = TabKit.Root(Name);
        var scroll = TabKit.Scroll(root, "Scroll View", 14, new Padding(0, 0, 0, 16)).Stretch();
        // The cards must go into the scrolled node, not the scroll view itself. The path depends
        // on the node names TabKit.Scroll gives its children.
        var content = scroll.Child("Viewport/Content");
        BuildSectCard(content);
        BuildDiscipleCard(content);
        BuildIncomeCard(content);
        OverviewPathCardTemplate.Build(content);
        return root;
    }

    /// <summary>
    /// The 470 is used up by the banner from 16 to 216, the data header from 228 to 304 and the
    /// summary from 316 to 456. Making a strip taller means moving those below it and raising the
    /// total.
    /// </summary>
    private static void BuildSectCard(Node content)
    {
        var card = TabKit.Block(content, "Art_SectOverviewObj", 470, Theme.Card);
        var banner = Ui.Image(card, "SceneBanner", Sprites.Load(QuorvelGame.SectIllustrationResourcesPath + "山野草庐"), Color.White,
            raycastTarget: false).Place(16, 16, CW, 200);
        banner.Get<Image>().CornerRadius = Theme.Radius;
        TabKit.CaptionPlate(banner, "山野草庐", Theme.Small, Theme.Gold).Place(12, 12, 280, 44);

        var header = Ui.Node(card, "DataHeader").Place(16, 228, CW, 76);
        Stat(header, "DiscipleCountValueText", "弟子", "0", 0);
        Stat(header, "Art_StatusValueText", "状态", "安定", 1);
        // Art_DoctrineValueText carries the good-or-evil standing, whereas DoctrineValueText in
        // the summary carries the doctrine. Despite the similar names they are separate nodes with
        // different content.
        Stat(header, "Art_DoctrineValueText", "善恶", "中立", 2);

        var summary = Ui.Node(card, "StatsSummary").Place(16, 316, CW, 140);
        SummaryLine(summary, "SectTitleValueText", "宗门称号", "山野草庐", 0, 0);
        SummaryLine(summary, "DoctrineValueText", "道统", "未定", CW / 2, 0);
        SummaryLine(summary, "LuckKarmaValueText", "气运·善恶", "平稳 · 0", 0, 46);
        SummaryLine(summary, "RecruitCountValueText", "累计招募", "0", CW / 2, 46);
        SummaryLine(summary, "StrongestDiscipleValueText", "最强弟子", "暂无", 0, 92);
    }

    /// <summary>One of three cells of the data header; the value text sits directly under the header.</summary>
    private static void Stat(Node header, string valueName, string caption, string value, int column)
    {
        const float gap = 10;
        // Two gaps come off before dividing by three, so the third cell ends exactly at the edge:
        // 3 * width + 2 * gap = CW.
        var width = (CW - 2 * gap) / 3;
        var x = column * (width + gap);
        Theme.Box(header, "Cell" + TabKit.Index(column), Theme.InkRaised, Theme.Radius, Theme.Line.WithAlpha(0.6f)).Place(x, 0, width, 76);
        Theme.Label(header, "Caption" + TabKit.Index(column), caption, Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(x, 4, width, 26);
        Theme.Label(header, valueName, value, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Place(x, 30, width, 42);
    }

    // Values such as "未定 · 查看：🧰旁门" or a sect name of twelve characters shrink to their half of the line.
    private static void SummaryLine(Node parent, string name, string caption, string value, float x, float y)
    {
        Theme.Label(parent, name + "Caption", caption, Theme.Small - 4, Theme.Muted).Place(x, y, 104, 40);
        // Starts 108 in and is CW / 2 - 116 wide, so the value stops 8 short of the next column.
        Theme.Label(parent, name, value, Theme.Small, Theme.Paper).Place(x + 108, y, CW / 2 - 116, 40).OneLine();
    }

    private static void BuildDiscipleCard(Node content)
    {
        var card = TabKit.Block(content, "Art_DiscipleOverviewObj", 430, Theme.Card);
        TabKit.Caption(card, "Caption", "弟子阶位与境界", 20, 12, CW - 8);
        var body = Ui.Node(card, "CapacityAndRealms").Place(16, 56, CW, 360);

        // Four columns and three gaps of 10 fill CW; two rows of 80 and a gap of 16 fill the 176.
        // That holds eight tiers: a ninth would open a third row at 192 and run into the realms at
        // 196.
        var capacity = Ui.Node(body, "Capacity").Place(0, 0, CW, 176).Grid((CW - 30) / 4, 80, 10, 16, GridConstraint.FixedColumnCount, 4);
        for (var k = 0; k < QuorvelGame.DiscipleTierIds.Length; k++)
        {
            // Each id needs an entry in DiscipleTierNames. Slot names count from one with two
            // digits, so k = 0 gives TierSlot01, and the invariant culture keeps them independent
            // of the user's locale.
            var id = QuorvelGame.DiscipleTierIds[k];
            var slot = Theme.Box(capacity, "TierSlot" + (k + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                Theme.InkRaised, Theme.RadiusSmall, Theme.Line.WithAlpha(0.5f));
            // Both texts read "icon name count/capacity"; the wrap puts the count on its own line.
            var label = QuorvelGame.DiscipleTierNames[id] + " 0/0";
            TierText(slot, "NormalText", label, Theme.Paper, true);
            TierText(slot, "FullText", label, Theme.Gold, false);
        }

        // Two rows of 72 and a gap of 12 take 156 of the 160, so eight realms fit here too.
        var realms = Ui.Node(body, "Realms").Place(0, 196, CW, 160).Grid((CW - 30) / 4, 72, 10, 12, GridConstraint.FixedColumnCount, 4);
        for (var k = 0; k < QuorvelConfig.Realms.Length; k++)
        {
            var chip = Ui.Panel(realms, "RealmSlot" + (k + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                Theme.JadeDeep.WithAlpha(0.45f), 36);
            Theme.Label(chip, "Value", QuorvelConfig.Realms[k].name + " x0", Theme.Small, Theme.JadeMist, TextAnchor.MiddleCenter).Stretch(8, 0, 8, 0);
        }

        // Has the same rectangle as the realm grid and is added after it, to lie over the chips.
        // It is on from the start, in line with the zero counts.
        var empty = Ui.Panel(body, "EmptyState", Theme.Card.WithAlpha(0.92f), Theme.Radius).Place(0, 196, CW, 160);
        Theme.Label(empty, "Text", "尚无弟子入门，前往弟子页招募第一位门人", Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Stretch();
    }

    /// <summary>
    /// Called twice per slot with the same text: the two labels overlap and differ in name and
    /// colour, so a tier turns gold by switching nodes, not by recolouring. Both need the current
    /// count written.
    /// </summary>
    private static void TierText(Node slot, string name, string text, Color color, bool active)
    {
        var t = Theme.Label(slot, name, text, Theme.Small - 4, color, TextAnchor.MiddleCenter).Stretch(6, 4, 6, 4).Active(active);
        t.Get<Text>().Wrap = HorizontalWrap.Wrap;
    }

    /// <summary>
    /// Rows of 88 at a step of 100 leave gaps of 12. The block of 300 starts at 60 and ends at 360
    /// of the card's 372.
    /// </summary>
    private static void BuildIncomeCard(Node content)
    {
        var card = TabKit.Block(content, "Art_ResourceIncomeObj", 372, Theme.Card);
        TabKit.Caption(card, "Caption", "资源收支（每秒）", 20, 12, CW - 8);
        var rows = Ui.Node(card, "BalanceRows").Place(16, 60, CW, 300);
        BalanceRow(rows, "SpiritStoneBalance", "spiritStones", 0);
        BalanceRow(rows, "EnergyBalance", "energy", 100);
        BalanceRow(rows, "PillBalance", "pills", 200);
    }

    /// <summary>
    /// The key only picks the resource's label; the row node carries its own name, which differs
    /// from the key. Within the 88, the two text lines take 6 to 42 and 42 to 70, and the bar 74 to
    /// 80.
    /// </summary>
    private static void BalanceRow(Node rows, string name, string key, float y)
    {
        var row = Theme.Box(rows, name, Theme.InkRaised, Theme.Radius, Theme.Line.WithAlpha(0.5f)).Place(0, y, CW, 88);
        var top = Ui.Node(row, "Top").Place(16, 6, CW - 32, 36);
        Theme.Label(top, "Name", ModalKit.ResourceLabel(key), Theme.Small, Theme.Paper).Place(0, 0, 240, 36);
        // The net flow: in the gain colour, or in the loss colour while the stock drains.
        Theme.Label(top, "Net", "+0/秒", Theme.Small, Theme.Rising, TextAnchor.MiddleRight).PlaceRight(0, 0, 240, 36).SignToned();
        var bottom = Ui.Node(row, "Bottom").Place(16, 42, CW - 32, 28);
        Theme.Label(bottom, "Produced", "产出 0", Theme.Small - 6, Theme.Muted).Place(0, 0, 260, 28);
        Theme.Label(bottom, "Consumed", "消耗 0", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(0, 0, 260, 28);
        ModalKit.Bar(row, "Fill", Theme.Jade).Place(16, 74, CW - 32, 6);
    }
}
