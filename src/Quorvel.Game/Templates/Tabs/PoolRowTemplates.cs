/*
 * Builds the row prototypes that pooled lists make their instances from. Each builder starts with
 * Row, which sets up the bordered root and its size, then places parts at fixed offsets and
 * returns the root. Alternative looks are separate nodes in one place, meant to be switched rather
 * than rebuilt. The relationship group differs in height: it contains a vertical list for
 * relationship entries and a component that is given this list and the two public constants to
 * size the group by.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// Rows of the pooled modal lists: an ascension record, a relationship group with its entry,
/// a clique, a master or apprentice candidate and an achievement. Each row takes its width from
/// the list it is instanced into and keeps the height it gives its list.
/// </summary>
public static class PoolRowTemplates
{
    /// <summary>
    /// The width the rows are designed for. Sizes computed from it, such as W - 108, are fixed when
    /// the template is built and do not follow a row that is later made wider or narrower;
    /// stretched parts do.
    /// </summary>
    private const float W = ModalKit.InnerWidth - 24;

    public static Node BuildAscensionRecordRow()
    {
        var row = Row("AscensionRecordRow", 80);
        var icon = Ui.Image(row, "Icon", Sprites.Load(TabKit.DefaultPortrait()), Color.White, raycastTarget: false).Place(12, 8, 64, 64);
        // Half of 64, which turns the portrait into a circle. The other portraits keep the same
        // ratio: 28 for 56 and 30 for 60.
        icon.Get<Image>().CornerRadius = 32;
        Theme.Label(row, "Name", "飞升弟子", Theme.Body, Theme.Gold).Place(92, 0, 300, 80);
        Theme.Label(row, "Sex", "男", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(20, 0, 120, 80);
        return row;
    }

    /// <summary>Room above the first entry (top padding, header, gap) plus the padding below the last.</summary>
    public const float RelationshipGroupChrome = 72 + 12;
    /// <summary>
    /// Used by the entries' layout and by the height component alike; two differing values would
    /// make the computed height miss the real one.
    /// </summary>
    public const float RelationshipEntrySpacing = 8;

    /// <summary>
    /// A disciple's header and the list its relationships are instanced into (empty here); the group
    /// sizes itself to its visible entries.
    /// </summary>
    public static Node BuildRelationshipGroup()
    {
        // The -1 makes Row leave out the fixed layout height, which would otherwise compete with
        // the one worked out from the entries.
        var group = Row("RelationshipGroup", -1);
        // Runs from 8 to 64. The entries begin at 72, so a gap of 8 remains.
        var header = Ui.Node(group, "Header").Top(56, 8, 14, 14);
        var portrait = Ui.Image(header, "DisciplePortraitImage", Sprites.Load(TabKit.DefaultPortrait()), Color.White, raycastTarget: false).Place(0, 0, 56, 56);
        portrait.Get<Image>().CornerRadius = 28;
        Theme.Label(header, "DiscipleNameText", "弟子", Theme.Body, Theme.Gold).Place(70, -2, 260, 34);
        Theme.Label(header, "DiscipleRealmText", "练气", Theme.Small - 6, Theme.Muted).Place(70, 30, 200, 26);
        var bonus = Ui.Node(header, "BonusStates").PlaceRight(0, 10, 150, 36);
        var positive = TabKit.Tag(bonus, "PositiveState", string.Empty, Theme.JadeDeep, Theme.Paper, Theme.Small - 4).Stretch();
        // Tag calls its text node Label. The rename gives the positive and the negative look the
        // same child name, so ValueText can be written in either. It has to come first, because
        // the next line already looks the node up by its new name.
        positive.Child("Label").Node.Name = "ValueText";
        positive.Child("ValueText").Get<Text>().Value = "+0%";
        var negative = TabKit.Tag(bonus, "NegativeState", string.Empty, Theme.CinnabarDeep, Theme.Paper, Theme.Small - 4).Stretch().Active(false);
        negative.Child("Label").Node.Name = "ValueText";
        negative.Child("ValueText").Get<Text>().Value = "-0%";
        Theme.Label(header, "BonusCaption", "修炼", Theme.Small - 8, Theme.Faint, TextAnchor.MiddleRight).PlaceRight(156, 10, 60, 36);
        // The insets of 72 above and 12 below have to add up to RelationshipGroupChrome. With two
        // entries of 84 the group needs 84 + 84 + 8 + 84 = 260.
        var entries = Ui.Node(group, "Entries").Stretch(12, 72, 12, 12)
            .Vertical(RelationshipEntrySpacing, default, TextAnchor.UpperLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false);
        var height = group.Node.AddComponent<RelationshipGroupPreferredHeight>();
        height.entries = entries.Node;
        height.headerAndPaddingHeight = RelationshipGroupChrome;
        height.entrySpacing = RelationshipEntrySpacing;
        return group;
    }

    public static Node BuildRelationshipEntry()
    {
        var row = Row("RelationshipEntry", 84, Theme.InkRaised);
        var portrait = Ui.Image(row, "DisciplePortraitImage", Sprites.Load(TabKit.DefaultPortrait()), Color.White, raycastTarget: false).Place(12, 12, 60, 60);
        portrait.Get<Image>().CornerRadius = 30;
        // The badge runs from 52 to 84 while the portrait ends at 72, so it overlaps the
        // portrait's lower right corner. Badge and icon are added after the portrait to lie on top
        // of it.
        var badge = Ui.Panel(row, "IconBadge", Theme.Card, 18).Place(52, 48, 32, 32);
        badge.Get<Panel>().RaycastTarget = false;
        Theme.Label(row, "RelationIconText", "🤝", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Place(52, 48, 32, 32);
        var top = Ui.Node(row, "Top").Place(96, 6, 300, 38);
        Theme.Label(top, "NameText", "弟子", Theme.Small, Theme.Paper).Place(0, 0, 150, 38);
        Theme.Label(top, "RoleText", "(师)", Theme.Small - 6, Theme.Gold).Place(150, 0, 80, 38);
        var states = Ui.Node(row, "AffinityStates").Place(96, 44, 330, 34);
        // Makes the first tier of the table the visible one, whatever its id, so exactly one look
        // is on as long as the table has entries.
        var first = true;
        // Each tier gets its own caption, number and bar under a node named by the tier's id. An
        // update has to write the number and the bar in the tier it switches on, since the looks
        // share nothing.
        foreach (var tier in QuorvelConfig.AffinityTiers)
        {
            // An id without a case of its own comes out as Theme.Paper.
            var color = TierColor(tier.id);
            var state = Ui.Node(states, tier.id).Stretch().Active(first);
            Theme.Label(state, "Tier", tier.name, Theme.Small - 6, color).Place(0, 0, 64, 34);
            Theme.Label(state, "Affinity", "+0", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleRight).Place(64, 0, 50, 34);
            ModalKit.Bar(state, "Slider", color).Place(126, 13, 196, 8);
            first = false;
        }

        Theme.TextButton(row, "Dissolve", "解除", Theme.CinnabarDeep, Theme.Small - 6).PlaceRight(12, 18, 92, 48);
        return row;
    }

    /// <summary>The colour of an affinity tier: cinnabar when hostile, through grey, to gold when close.</summary>
    public static Color TierColor(string? tierId) => tierId switch
    {
        "hostile" => Theme.Falling,
        "cold" => Theme.Muted,
        "friendly" => Theme.Rising,
        "close" => Theme.Gold,
        _ => Theme.Paper,
    };

    /// <summary>
    /// Title and members start at 92, right of the badge, and are W - 108 wide, which leaves 16
    /// free at the right. The members wrap inside a fixed 52, so a long list does not make the row
    /// grow.
    /// </summary>
    public static Node BuildRelationshipClique()
    {
        var row = Row("RelationshipClique", 112);
        Ui.Panel(row, "Accent", Theme.Jade, 3).Place(0, 18, 6, 76).Get<Panel>().RaycastTarget = false;
        Theme.IconBadge(row, "Badge", "👥", Theme.JadeDeep, 56).Place(20, 28, 56, 56);
        var top = Ui.Node(row, "Top").Place(92, 10, W - 108, 40);
        Theme.Label(top, "Title", "团体", Theme.Body, Theme.Gold).Stretch();
        var members = Theme.Label(row, "Members", string.Empty, Theme.Small - 2, Theme.Paper, TextAnchor.UpperLeft).Place(92, 54, W - 108, 52);
        members.Get<Text>().Wrap = HorizontalWrap.Wrap;
        return row;
    }

    public static Node BuildRelationshipCandidateRow()
    {
        var row = Row("RelationshipCandidateRow", 84);
        // The whole row acts as the button, with its own panel as the target graphic. Highlight
        // and overlay come from the Image helper, which turns raycasts off, so they do not catch a
        // click meant for the row.
        row.Node.AddComponent<Button>().TargetGraphic = row.Get<Panel>();
        // Added before the badges and texts so the tint stays behind them; the disabled overlay
        // comes last so that it dims everything.
        Image(row, "SelectedHighlightImage", Theme.Gold.WithAlpha(0.18f)).Stretch().Active(false);
        Theme.IconBadge(row, "MaleGenderImage", "♂", Theme.JadeDeep, 48).Place(14, 18, 48, 48);
        Theme.IconBadge(row, "FemaleGenderImage", "♀", Theme.CinnabarDeep, 48).Place(14, 18, 48, 48).Active(false);
        Theme.Label(row, "DiscipleNameText", "弟子", Theme.Body, Theme.Paper).Place(76, 4, 220, 42);
        Theme.Label(row, "RealmText", "练气", Theme.Small - 6, Theme.Muted).Place(76, 46, 140, 32);
        Theme.Label(row, "MasterQuotaTitleText", "收徒", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(84, 22, 70, 40);
        Theme.Label(row, "MasterQuotaCountText", "0/3", Theme.Small - 4, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(20, 22, 60, 40);
        // The four reasons occupy the same 150 by 30 spot, so the row has room for one at a time.
        // If several apply, the code that switches them on has to choose.
        Warning(row, "RealmGapWarningText", "需差2阶以上");
        Warning(row, "ExistingRelationshipWarningText", "已有关系");
        Warning(row, "MasterRealmWarningText", "境界不足");
        Warning(row, "MasterCapacityWarningText", "收徒已满");
        Image(row, "DisabledOverlayImage", Theme.Ink.WithAlpha(0.5f)).Stretch().Active(false);
        return row;
    }

    /// <summary>A block reason of a candidate row, switched off in the template.</summary>
    private static void Warning(UiBuilder row, string name, string text) =>
        TabKit.Tag(row, name, text, Theme.CinnabarDeep.WithAlpha(0.8f), Theme.Falling, Theme.Small - 8).Place(220, 48, 150, 30).Active(false);

    /// <summary>
    /// Unlocked is just the trophy badge, whereas Locked spans the row, as it holds a dark badge in
    /// the same place and a remark at the right edge. Switching these two nodes changes the look;
    /// title and description belong to neither and stay visible.
    /// </summary>
    public static Node BuildAchievementRow()
    {
        // Descriptions run to two lines.
        var row = Row("AchievementRow", 112);
        Theme.Label(row, "Title", "成就", Theme.Body, Theme.Gold).Place(84, 6, W - 200, 40);
        Theme.Label(row, "Desc", string.Empty, Theme.Small - 6, Theme.Muted, TextAnchor.UpperLeft).Place(84, 50, W - 200, 54);
        var unlocked = Image(row, "Unlocked", Theme.Gold).Place(16, 28, 56, 56);
        // Replaces the Theme.Radius that the Image helper has just set; half of 56 makes a circle.
        unlocked.Get<Image>().CornerRadius = 28;
        Theme.Label(unlocked, "Glyph", "🏆", Theme.Body, Theme.Ink, TextAnchor.MiddleCenter).Stretch();
        var locked = Ui.Node(row, "Locked").Place(16, 28, W - 32, 56).Active(false);
        var badge = Image(locked, "Badge", Theme.Ink).Place(0, 0, 56, 56);
        badge.Get<Image>().CornerRadius = 28;
        // Positions are relative to Locked, which is W - 32 wide: W - 160 + 128 ends exactly at
        // its right edge.
        Theme.Label(locked, "Text", "未达成", Theme.Small - 6, Theme.Faint, TextAnchor.MiddleRight).Place(W - 160, 0, 128, 56);
        return row;
    }

    /// <summary>A row root: a bordered card; a negative height leaves the height to the row's own layout.</summary>
    private static UiBuilder Row(string name, float height, Color? fill = null)
    {
        var row = Ui.Under(Templates.CreateRoot(name));
        var panel = row.Node.AddComponent<Panel>();
        panel.Color = fill ?? Theme.Card;
        panel.CornerRadius = Theme.Radius;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Line;
        // A positive height is set both as size and as layout height, so a list's layout keeps to
        // it. Otherwise 100 is just a starting size and something on the row has to report the
        // height; zero takes that path too.
        if (height > 0) row.Size(W, height).Element(preferredHeight: height, minHeight: height);
        else row.Size(W, 100);
        return row;
    }

    /// <summary>
    /// A rounded rectangle with no sprite, so the colour alone makes its look. The method shares
    /// its name with the Image component, but inside Get&lt;Image&gt; the name is read as the type.
    /// </summary>
    private static UiBuilder Image(Node parent, string name, Color color)
    {
        var b = Ui.Image(parent, name, null, color, raycastTarget: false);
        b.Get<Image>().CornerRadius = Theme.Radius;
        return b;
    }
}
