/*
 * Builds the node tree of a child's detail page and returns its root, leaving many texts empty for
 * code that finds nodes by name. Build takes the page frame with its header and state layers,
 * fills the loaded layer with a scroll of five blocks, then adds the fixed action bar and a
 * submitting layer. Each block helper appends to the same content node, so the call order in Build
 * is the order of blocks down the page. States such as stage markers, revealed talent and failures
 * are prebuilt nodes switched on or off, so node names and starting visibility are the contract to
 * keep.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The child detail page: the child and its status in the header, then (scrolling) who it is, the
/// four-stage lifecycle track, its parents, its attributes and its talent, and a fixed action bar.
/// </summary>
public static class PartnerChildDetailTemplates
{
    public const string Name = "ChildDetailPage";
    /// <summary>
    /// The bar's height also sets what sits around it. The bar fills 4 to 128 from the bottom, the
    /// scroll area stops at 124 + 8 = 132, and the failure strip starts at 124 + 12 = 136, over the
    /// lower end of the scroll.
    /// </summary>
    private const float ActionBarHeight = 124;
    private const float BlockInset = 18;

    /// <summary>
    /// Order here is left to right on the track. Name becomes the stage node's name and the prefix
    /// of its three markers, as in "TalentStageCurrent", so renaming an entry renames four nodes.
    /// </summary>
    private static readonly (string Name, string Label, string Glyph)[] Stages =
    [
        ("PregnancyStage", "孕育", "孕"), ("ChildhoodStage", "幼童", "童"), ("TalentStage", "显现", "显"), ("DestinationStage", "归宿", "归"),
    ];

    public static Node Build()
    {
        // The frame must already hold "Header", "ErrorState" and "LoadedState": the lookups below
        // suppress the null warning, so a missing one fails while the page is being built.
        var root = PartnerScreenTemplates.BuildDetail(Name, "子嗣详情");
        var header = root.Find("Header")!;
        var status = TabKit.Tag(header, "HeaderStatus", string.Empty, Theme.CinnabarDeep, Theme.Paper, Theme.Small - 4).PlaceRight(0, 14, 120, 44);
        // Tag names its text child "Label". The new name makes it unique on the page, and a later
        // search for "Label" under this tag no longer finds it.
        status.Node.Find("Label")!.Name = "HeaderStatusText";
        Theme.Label(header, "BackUnavailableText", "暂时无法返回", Theme.Small - 8, Theme.Faint).Place(0, 62, 160, 20).Active(false);

        var error = root.Find("ErrorState")!;
        Theme.TextButton(error, "RetryButton", "重试", Theme.JadeDeep, Theme.Small).At(0.5f, 0).Pos(0, 270).Size(200, 64);

        var loaded = root.Find("LoadedState")!;
        var scroll = TabKit.Scroll(loaded, "ChildDetailScroll", 12, new Padding(8, 4, 8, 12)).Stretch(0, 0, 0, ActionBarHeight + 8);
        var content = scroll.Node.Find("Viewport/Content")!;
        Identity(content);
        Lifecycle(content);
        Parents(content);
        Attributes(content);
        Talent(content);
        ActionBar(loaded);

        // Added to the root after all the content, as the last sibling, so that it lies over the
        // scroll and the action bar while a request runs.
        var busy = PartnerKit.State(root, "SubmittingState", null, Theme.Ink.WithAlpha(0.72f));
        Theme.Label(busy, "SubmittingText", "培育中…", Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
        return root;
    }

    /// <summary>
    /// The fill is nullable because a Color can't be a compile-time constant and so can't be a
    /// default argument; null falls back to the normal card colour.
    /// </summary>
    private static UiBuilder Block(Node content, string name, float height, Color? fill = null) =>
        TabKit.Block(content, name, height, fill ?? Theme.Card);

    private static void Identity(Node content)
    {
        var block = Block(content, "IdentityBlock", 150, Theme.CardHigh);
        PartnerKit.Portrait(block, "ChildPortraitImage", BlockInset, 17, 116);
        Theme.Label(block, "ChildNameText", "子嗣", Theme.Title, Theme.Paper).Place(152, 14, 300, 48);
        Theme.Label(block, "ChildAgeText", string.Empty, Theme.Small - 2, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(BlockInset, 14, 180, 48);
        Theme.Label(block, "ChildRootStatusText", string.Empty, Theme.Small - 2, Theme.JadeMist).Place(152, 64, 480, 36);
        Theme.Label(block, "StatusSummaryText", string.Empty, Theme.Small - 4, Theme.Muted).Place(152, 102, 480, 34);
    }

    private static void Lifecycle(Node content)
    {
        var block = Block(content, "LifecycleBlock", 214);
        TabKit.Caption(block, "LifecycleCaption", "成长历程", BlockInset, 10, 300);

        // The track runs between the centres of the first and the last stage.
        const float top = 64, node = 56;
        // The bar is centred on the markers: 64 + 56 / 2 = 92, so its 10 units run from 87 to 97.
        // It is added before the stages, which keeps the markers later in sibling order and over
        // the line.
        TabKit.FilledBar(block, "GrowthProgressTrack", "GrowthProgressFill", Theme.Jade)
            .Anchor(0.125f, 0, 0.875f, 0).Pivot(0.5f, 0.5f).Pos(0, top + node / 2).Size(0, 10);

        for (var k = 0; k < Stages.Length; k++)
        {
            var (name, label, glyph) = Stages[k];
            // Four stages split the width into quarters, each node centred in its own: 0.125,
            // 0.375, 0.625 and 0.875. Another stage count needs a new step and offset here and new
            // end anchors on the track above.
            var stage = Ui.Node(block, name).Anchor(0.125f + 0.25f * k, 0, 0.125f + 0.25f * k, 0).Pivot(0.5f, 0).Pos(0, top).Size(120, 100);
            // The three markers share one spot and start hidden. Code that fills the page has to
            // show one per stage and hide the others, or they overlap.
            StageMarker(stage, name + "Completed", "✓", Theme.JadeDeep, Theme.Jade, Theme.Paper);
            StageMarker(stage, name + "Current", glyph, Theme.CinnabarDeep, Theme.Gold, Theme.Gold);
            StageMarker(stage, name + "Pending", glyph, Theme.Ink, Theme.Line, Theme.Faint);
            Theme.Label(stage, "StageLabel", label, Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(0, node + 6, 120, 34);
        }

        // The text row starts at 170, below the stage labels, which end at 64 + 62 + 34 = 160.
        Theme.Label(block, "GrowthCaptionText", "成长", Theme.Small - 6, Theme.Muted).Place(BlockInset, 170, 64, 32);
        Theme.Label(block, "GrowthProgressText", string.Empty, Theme.Small - 2, Theme.Paper).Place(BlockInset + 64, 170, 260, 32);
        Theme.Label(block, "TimeRemainingText", string.Empty, Theme.Small - 4, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(BlockInset, 170, 300, 32);
    }

    /// <summary>
    /// The radius of 28 is half the side of 56, which makes the marker a circle. That side must
    /// match the "node" constant in Lifecycle, which centres the track and places the labels by it.
    /// </summary>
    private static void StageMarker(Node stage, string name, string glyph, Color fill, Color border, Color glyphColor)
    {
        var marker = Ui.Panel(stage, name, fill, 28).At(0.5f, 0).Pos(0, 0).Size(56, 56).Active(false);
        var panel = marker.Get<Panel>();
        panel.BorderWidth = 3;
        panel.BorderColor = border;
        // Decoration should not catch the pointer, so that drags starting on a marker can reach
        // the scroll view.
        panel.RaycastTarget = false;
        Theme.Label(marker, "Glyph", glyph, Theme.Small, glyphColor, TextAnchor.MiddleCenter).Stretch();
    }

    private static void Parents(Node content)
    {
        var block = Block(content, "ParentsBlock", 148);
        TabKit.Caption(block, "ParentsCaption", "双亲", BlockInset, 10, 300);
        Parent(block, "First", "FatherTraitText", "父系特征：未知", BlockInset);
        Parent(block, "Second", "MotherTraitText", "母系特征：未知", 344);
    }

    /// <summary>
    /// Positions are offsets from x, so both parents share one layout: with x = 344 the role tag
    /// starts at 428, the name at 492, and the trait line ends at 654. The trait node's name is
    /// passed whole because it doesn't follow the First/Second prefix.
    /// </summary>
    private static void Parent(Node block, string prefix, string traitName, string trait, float x)
    {
        PartnerKit.Portrait(block, prefix + "ParentPortraitImage", x, 58, 72);
        var role = TabKit.Tag(block, prefix + "ParentRole", "双亲", Theme.JadeDeep, Theme.Paper, Theme.Small - 6).Place(x + 84, 60, 56, 32);
        role.Node.Find("Label")!.Name = prefix + "ParentRoleText";
        Theme.Label(block, prefix + "ParentNameText", "姓名未载入", Theme.Small, Theme.Paper).Place(x + 148, 58, 160, 36);
        Theme.Label(block, traitName, trait, Theme.Small - 6, Theme.Muted).Place(x + 84, 98, 226, 32);
    }

    private static void Attributes(Node content)
    {
        var block = Block(content, "AttributesBlock", 262);
        TabKit.Caption(block, "AttributesCaption", "资质与归宿", BlockInset, 10, 300);
        // Two columns of 310 start at 18 and 344, leaving a gap of 16. The care cell below spans
        // both: 310 + 16 + 310 = 636.
        Attribute(block, "Quality", "品质", "QualityValueText", BlockInset, 56);
        Attribute(block, "Root", "灵根", "RootValueText", 344, 56);
        Attribute(block, "Talent", "天赋", "TalentValueText", BlockInset, 122);
        Attribute(block, "Destination", "归宿", "DestinationValueText", 344, 122);
        var care = ModalKit.Card(block, "BaseCareCell", Theme.InkRaised).Place(BlockInset, 188, 636, 62);
        Theme.Label(care, "BaseCareCaptionText", "基础抚养", Theme.Small - 6, Theme.Muted).Place(14, 0, 120, 62);
        Theme.Label(care, "BaseCareValueText", string.Empty, Theme.Small - 6, Theme.Paper, TextAnchor.MiddleRight).Stretch(130, 2, 14, 2);
    }

    private static void Attribute(Node block, string prefix, string caption, string valueName, float x, float y)
    {
        var cell = ModalKit.Card(block, prefix + "Cell", Theme.InkRaised).Place(x, y, 310, 56);
        Theme.Label(cell, prefix + "CaptionText", caption, Theme.Small - 6, Theme.Muted).Place(14, 0, 70, 56);
        Theme.Label(cell, valueName, string.Empty, Theme.Small - 4, Theme.Paper, TextAnchor.MiddleRight).Stretch(80, 0, 14, 0);
    }

    private static void Talent(Node content)
    {
        var block = Block(content, "TalentBlock", 170);
        TabKit.Caption(block, "TalentCaption", "天赋显现", BlockInset, 10, 300);
        // Locked and revealed fill the same rectangle, and the page starts locked. Switch both
        // nodes together, or the two texts are drawn over each other or neither shows.
        var locked = Ui.Node(block, "TalentLockedState").Place(BlockInset, 56, 636, 66);
        Theme.IconBadge(locked, "LockIcon", "隐", Theme.Line, 52).Place(0, 7, 52, 52);
        Theme.Label(locked, "LockedText", "天赋尚未显现", Theme.Small, Theme.Faint).Place(68, 0, 400, 66);
        var revealed = Ui.Node(block, "TalentRevealedState").Place(BlockInset, 56, 636, 66).Active(false);
        Theme.IconBadge(revealed, "RevealIcon", "显", Theme.Gold.WithAlpha(0.85f), 52).Place(0, 7, 52, 52);
        Theme.Label(revealed, "TalentResultText", string.Empty, Theme.Small - 4, Theme.Gold).Place(68, 0, 560, 66);
        // Lies outside both state nodes, so the hint can be shown whether or not the talent is
        // revealed.
        Theme.Label(block, "InheritanceHintText", string.Empty, Theme.Small - 6, Theme.JadeMist).Place(BlockInset, 128, 636, 32);
    }

    private static void ActionBar(Node loaded)
    {
        var failure = Ui.Panel(loaded, "CultivationFailureState", Theme.CinnabarDeep.WithAlpha(0.92f), Theme.RadiusSmall)
            .Bottom(48, ActionBarHeight + 12, 16, 16).Active(false);
        // The strip covers part of the scroll area, so it lets pointer input through.
        failure.Get<Panel>().RaycastTarget = false;
        Theme.Label(failure, "CultivationFailureStateText", string.Empty, Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch(12, 0, 12, 0);

        var bar = Theme.Box(loaded, "ActionBar", Theme.CardHigh, Theme.RadiusLarge, Theme.Gold.WithAlpha(0.45f)).Bottom(ActionBarHeight, 4, 8, 8);
        Theme.Label(bar, "ActionCaptionText", "当前事项", Theme.Small - 6, Theme.Muted).Place(20, 12, 160, 30);
        Theme.Label(bar, "ExtraCultivationValueText", string.Empty, Theme.Small - 2, Theme.Paper).Place(20, 40, 420, 36);
        Theme.Label(bar, "ExtraCultivationUnavailableText", string.Empty, Theme.Small - 8, Theme.Falling, TextAnchor.UpperLeft)
            .Place(20, 78, 430, 44).Active(false);
        var button = Theme.PanelButton(bar, "ExtraCultivationButton", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(18, 22, 196, 80);
        // Off while the action cannot run: clearly greyed, the reason beside it says why.
        var tints = button.Get<Button>().Colors;
        tints.Disabled = new Color(0.42f, 0.42f, 0.42f, 0.55f);
        button.Get<Button>().Colors = tints;
        Theme.Label(button, "ExtraCultivationButtonLabelText", "额外培育", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
    }
}
