/*
 * Builds the pair selection page, its candidate row and the kinship refusal dialog as node trees,
 * without behaviour. Page and dialog start from the shells of PartnerScreenTemplates, whose nodes
 * are then looked up by name, filled, renamed or moved, so they depend on the names those shells
 * use. All three steps share one body: what belongs to a later step lies in the same place as the
 * first step's parts and starts hidden, and the page opens as step 1. Rows are built one at a
 * time, to be added to the page's lists by the caller.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The pair selection page (step markers, filter bar, one candidate list per step, the step-3
/// confirmation, the chosen pair and the actions), its candidate row and the kinship block modal.
/// </summary>
public static class PartnerPairSelectTemplates
{
    /// <summary>
    /// TabKit.Width less 12 on either side, matching the insets of the page's Body node, so x = 0
    /// to W spans that body exactly.
    /// </summary>
    private const float Inset = 12, W = TabKit.Width - 2 * Inset;
    /// <summary>
    /// The bands of the page follow from these numbers: list 146 to 420, strip 428 to 508,
    /// unavailable note 510 to 536, actions 538 to 590. Changing the list height alone makes it run
    /// into the strip.
    /// </summary>
    private const float ListTop = 146, ListHeight = 274;
    private const float StripTop = 428, StripHeight = 80;

    /// <summary>
    /// The order of calls matters: later siblings lie on top, so the empty states follow the list,
    /// the summary follows the filters and lists, and the failure banner follows the summary.
    /// </summary>
    public static Node BuildPage()
    {
        var root = PartnerScreenTemplates.BuildDetail("PairSelectPage", "挑选弟子");
        // The shell must contain this node. The exclamation mark only quiets the compiler, so a
        // renamed node fails here while building and not later in use.
        var header = root.Find("Header")!;
        Theme.Label(header, "SlotCaptionText", "培养槽位", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(64, 8, 110, 56);
        Theme.Label(header, "SlotStatusText", "0/0", Theme.Small, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(4, 8, 60, 56);
        TabKit.Tag(header, "SlotWarningIndicator", "已满", Theme.Cinnabar).PlaceRight(180, 20, 64, 32).Active(false);

        var loaded = Ui.Node(root.Find("LoadedState")!, "Body").Stretch(Inset, 0, Inset, 0);
        StepMarkers(loaded);
        FilterBar(loaded);

        // Both section headers take the same line at 112. Only the male one is left visible, since
        // choosing him is the first step.
        Section(loaded, "MaleSectionHeader", "男弟子 · 点选一位作为情缘一方");
        Section(loaded, "FemaleSectionHeader", "女弟子 · 为他挑选一位有缘人").Active(false);
        var list = TabKit.Scroll(loaded, "CandidateScrollView", 0, new Padding(0, 2, 0, 8)).Place(0, ListTop, W, ListHeight);
        // Both candidate lists live in this one scroll content and are left active here, so which
        // list is seen is decided outside the template.
        var content = list.Node.Find("Viewport/Content")!;
        foreach (var name in new[] { "MaleContent", "FemaleContent" })
            Ui.Node(content, name).Vertical(8, default, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false);
        EmptyState(loaded, "MaleEmptyState", "MaleEmptyText", "暂无可培养的男弟子");
        EmptyState(loaded, "FemaleEmptyState", "FemaleEmptyText", "暂无可培养的女弟子");

        Summary(loaded);
        FailureBanner(root, loaded);
        SelectionStrip(loaded);
        Theme.Label(loaded, "ConfirmUnavailableText", "请先各选择一名弟子", Theme.Small - 6, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 510, W, 26);

        // The previous-step button shows from step 2 on; the others close up while it is hidden.
        var footer = Ui.Node(loaded, "Actions").Place(0, 538, W, 52)
            .Horizontal(10, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);
        // Left out of the row while hidden. The confirm button is the only flexible one, so it
        // takes up the freed 140 and the gap of 10.
        PartnerKit.SmallButton(footer, "PreviousStepButton", "上一步", Theme.Card).Element(preferredWidth: 140).Active(false);
        PartnerKit.SmallButton(footer, "ResetSelectionButton", "重新挑选", Theme.Card).Element(preferredWidth: 140);
        PartnerKit.SmallButton(footer, "ConfirmButton", "开始培养").Element(preferredWidth: 200, flexibleWidth: 1);

        // The start command's failure text is the banner's; the error state's own line stays its title.
        var error = root.Find("ErrorState")!;
        // A fixed text is written into the shell's message line, which serves here as the title
        // above the retry button.
        error.Find("ErrorMessageText")!.GetComponent<Text>()!.Value = "挑选页面载入失败";
        Theme.TextButton(error, "RetryButton", "重试", Theme.JadeDeep, Theme.Small).At(0.5f, 0).Pos(0, 270).Size(200, 64);
        // Goes on the root, not the body, so it also covers the header while the command runs.
        PartnerKit.State(root, "SubmittingState", "正在开始培养…", Theme.Ink.WithAlpha(0.72f));
        return root;
    }

    /// <summary>
    /// Three equal pills across the page: with a W of 620 each is 200 wide and they start at 0, 210
    /// and 420. The radius of 23 is half the height of 46.
    /// </summary>
    private static void StepMarkers(UiBuilder loaded)
    {
        const float gap = 10, width = (W - 2 * gap) / 3;
        var steps = new[] { ("Step1SelectMale", "1", "挑选男弟子"), ("Step2SelectFemale", "2", "挑选女弟子"), ("Step3Confirm", "3", "确认培养") };
        for (var i = 0; i < steps.Length; i++)
        {
            var (name, number, label) = steps[i];
            var marker = Ui.Image(loaded, name, null, Theme.Card, raycastTarget: false).Place(i * (width + gap), 0, width, 46);
            marker.Get<Image>().CornerRadius = 23;
            // Every marker has its own lit layer, under the number and label added next. Only the
            // first starts lit; moving a step means switching these layers.
            var lit = Ui.Panel(marker, "HighLight", Theme.JadeDeep, 23).Stretch().Active(i == 0);
            var panel = lit.Get<Panel>();
            panel.BorderWidth = Theme.Border;
            panel.BorderColor = Theme.Gold;
            panel.RaycastTarget = false;
            Theme.IconBadge(marker, "StepNumber", number, Theme.InkRaised, 34).Place(8, 6, 34, 34);
            Theme.Label(marker, "StepLabelText", label, Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch(44, 0, 8, 0);
        }
    }

    /// <summary>
    /// One line of controls with gaps of 10: realm 0 to 176, filter 186 to 326, and the search
    /// frame from 336 to the right edge, which takes up any change in W.
    /// </summary>
    private static void FilterBar(UiBuilder loaded)
    {
        var bar = Ui.Node(loaded, "FilterBar").Place(0, 54, W, 52);
        var realm = Theme.PanelButton(bar, "RealmFilterButton", Theme.Card, Theme.Radius, Theme.Line).Place(0, 0, 176, 52);
        Theme.Label(realm, "RealmFilterText", "全部境界", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch(8, 0, 30, 0);
        Theme.Label(realm, "Chevron", "›", Theme.Small - 4, Theme.Gold, TextAnchor.MiddleCenter).PlaceRight(6, 0, 26, 52);
        var eligible = Theme.PanelButton(bar, "FilterButton", Theme.Card, Theme.Radius, Theme.Line).Place(186, 0, 140, 52);
        Theme.Label(eligible, "FilterButtonLabelText", "筛选", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        var frame = Theme.Box(bar, "SearchFrame", Theme.Ink, Theme.Radius, Theme.Line).Place(336, 0, W - 336, 52);
        frame.Get<Panel>().RaycastTarget = false;
        Theme.Label(frame, "SearchIcon", "寻", Theme.Small - 6, Theme.Faint, TextAnchor.MiddleCenter).Place(8, 0, 36, 52);
        // The field is a sibling of the frame, not its child, so its x counts from the bar. It is
        // drawn clear on top of the frame, which supplies the visible box and ignores the pointer.
        Ui.Input(bar, "SearchField", "搜索姓名", 12, Color.Clear, Theme.Small - 4, Theme.Paper, Theme.Faint).Place(376, 0, W - 384, 52);
    }

    /// <summary>
    /// Returns the header so that the caller can hide it; the header itself is created visible.
    /// </summary>
    private static UiBuilder Section(UiBuilder loaded, string name, string text)
    {
        var header = Ui.Node(loaded, name).Place(0, 112, W, 32);
        TabKit.Caption(header, "TitleText", text, 4, 0, W - 8);
        return header;
    }

    /// <summary>
    /// Lies 8 below the top of the list area and over it, hidden until a list turns out to have no
    /// candidates. The two use the same spot, so one at a time is meant to show.
    /// </summary>
    private static void EmptyState(UiBuilder loaded, string name, string textName, string text)
    {
        var empty = Theme.Box(loaded, name, Theme.InkRaised, Theme.Radius, Theme.Line).Place(0, ListTop + 8, W, 150).Active(false);
        empty.Get<Panel>().RaycastTarget = false;
        Theme.IconBadge(empty, "EmptyIcon", "缘", Theme.Line, 52).At(0.5f, 0).Pos(0, 18);
        Theme.Label(empty, textName, text, Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter).Top(48, 80, 16, 16);
    }

    /// <summary>Step 3: what starting the pair means, in place of the filters and the list.</summary>
    private static void Summary(UiBuilder loaded)
    {
        // Runs from the filter bar's top to the list's end, 146 + 274 - 54 = 366 high, and so
        // covers both. It follows ListTop and ListHeight if they change.
        var summary = Theme.Box(loaded, "SelectionSummary", Theme.CardHigh, Theme.RadiusLarge, Theme.Gold.WithAlpha(0.6f)).Place(0, 54, W, ListTop + ListHeight - 54).Active(false);
        summary.Get<Panel>().RaycastTarget = false;
        Theme.IconBadge(summary, "SummaryIcon", "缘", Theme.CinnabarDeep, 76).At(0.5f, 0).Pos(0, 22);
        Theme.Label(summary, "SummaryTitleText", "确认培养这段情缘", Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Top(48, 108, 24, 24);
        var lines = new[]
        {
            "二人将入驻姻缘殿的一个培养槽位，自「陌生」起相处。",
            "赠礼、同修与约会可增进好感，情投意合后可结为道侣。",
            "培养期间可随时停止，槽位随之空出。",
        };
        for (var i = 0; i < lines.Length; i++)
            Theme.Label(summary, "SummaryLine" + (i + 1), "· " + lines[i], Theme.Small - 6, Theme.Paper).Top(36, 176 + i * 40, 40, 28);
    }

    /// <summary>The page's failure state becomes a banner over the bottom of the list, holding the start command's failure text.</summary>
    private static void FailureBanner(Node root, UiBuilder loaded)
    {
        var failure = root.Find("FailureState")!;
        // Moves the node from its place in the shell into the body, so the coordinates below count
        // from the body and the banner disappears along with LoadedState.
        failure.SetParent(loaded.Node);
        // Spans 364 to 414, which is 6 above the end of the list, so it hides the lowest rows but
        // not the selection strip.
        var banner = Ui.Under(failure).Place(12, ListTop + ListHeight - 56, W - 24, 50);
        var panel = failure.AddComponent<Panel>();
        panel.Color = Theme.CinnabarDeep.WithAlpha(0.95f);
        panel.CornerRadius = Theme.Radius;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Cinnabar;
        panel.RaycastTarget = false;
        var text = failure.Find("FailureReasonText")!;
        // After this, FailureReasonText can no longer be found on the page. ErrorMessageText now
        // exists under both FailureState and ErrorState, so a lookup has to start from the right
        // state.
        text.Name = "ErrorMessageText";
        Ui.Under(text).Stretch(16, 0, 16, 0);
        var label = text.GetComponent<Text>()!;
        label.FontSize = Theme.Small - 6;
        label.Color = Theme.Paper;
        banner.Active(false);
    }

    /// <summary>The chosen man and woman with the stage a new pair starts in between them.</summary>
    private static void SelectionStrip(UiBuilder loaded)
    {
        var strip = Theme.Box(loaded, "SelectionStrip", Theme.InkRaised, Theme.Radius, Theme.Line).Place(0, StripTop, W, StripHeight);
        strip.Get<Panel>().RaycastTarget = false;
        Portrait(strip, "MaleSelectionPortraitImage", 10, 8, 64, "♂");
        // Shares its rectangle with the prompt below. The prompt shows while nobody is chosen;
        // filling the slot means showing the name and hiding the prompt. The female side mirrors
        // this from the right edge.
        Theme.Label(strip, "MaleSelectionNameText", string.Empty, Theme.Body, Theme.Paper).Place(86, 4, 170, 40).Active(false);
        Theme.Label(strip, "MaleSelectionPromptText", "待选男弟子", Theme.Small - 2, Theme.Faint).Place(86, 4, 170, 40);
        Theme.Label(strip, "MaleCaptionText", "♂ 男方", Theme.Small - 8, Theme.Muted).Place(86, 44, 170, 28);

        // Centred on the strip, between the two 170-wide name columns that grow inwards from the
        // edges.
        var stage = Ui.Panel(strip, "StageBadge", Theme.CinnabarDeep, Theme.RadiusSmall).At(0.5f, 0).Pos(0, 10).Size(128, 38);
        stage.Get<Panel>().RaycastTarget = false;
        Theme.Label(stage, "RelationshipStageText", "待选择", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(strip, "StageCaptionText", "初始阶段", Theme.SmallestSize, Theme.Muted, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 50).Size(128, 24);

        Portrait(strip, "FemaleSelectionPortraitImage", 10, 8, 64, "♀", fromRight: true);
        Theme.Label(strip, "FemaleSelectionNameText", string.Empty, Theme.Body, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(86, 4, 170, 40).Active(false);
        Theme.Label(strip, "FemaleSelectionPromptText", "待选女弟子", Theme.Small - 2, Theme.Faint, TextAnchor.MiddleRight).PlaceRight(86, 4, 170, 40);
        Theme.Label(strip, "FemaleCaptionText", "女方 ♀", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(86, 44, 170, 28);
    }

    public const float RowHeight = 84;

    /// <summary>One candidate: portrait, name, gender and realm, and the state that says whether and why not they can be chosen.</summary>
    public static Node BuildCandidateRow()
    {
        // The lists take each child's height from its layout values, so RowHeight is given as
        // minimum and preferred height as well as to the row itself.
        var row = ModalKit.ButtonRow("MarriageCandidateRow", PartnerCardTemplates.Width, RowHeight).Element(minHeight: RowHeight, preferredHeight: RowHeight);
        var chosen = ModalKit.Highlight(row, "SelectedState");
        // Has the same place and size as the tag in Reason, so the selected mark and a state's tag
        // occupy one spot in the corner.
        TabKit.Tag(chosen, "SelectedTag", "已选定", Theme.Gold, Theme.Ink).PlaceRight(14, 10, 110, 32);
        PartnerKit.Portrait(row, "PortraitImage", 12, 10, 64);
        Theme.Label(row, "NameText", "弟子", Theme.Body, Theme.Paper).Place(88, 6, 220, 40);
        Theme.Label(row, "GenderText", "♂", Theme.Small - 2, Theme.JadeMist).Place(88, 44, 28, 32);
        Theme.Label(row, "RealmText", "练气", Theme.Small - 6, Theme.JadeMist).Place(118, 44, 100, 32);

        // Reason creates its states hidden, so this one is switched on to make a fresh row read as
        // available. Its text is FallbackReasonText; the three refusals each have a ReasonText,
        // which must be looked up from its own state node.
        Reason(row, "DefaultState", "可培养", Theme.JadeDeep, "FallbackReasonText", Theme.Muted).Active(true);
        Reason(row, "KinshipState", "血亲", Theme.Cinnabar, "ReasonText", Theme.Falling);
        Reason(row, "MarriedState", "已有情缘", Theme.Line, "ReasonText", Theme.Muted);
        Reason(row, "RequirementMissingState", "条件未满", Theme.CinnabarDeep, "ReasonText", Theme.Gold);
        // These two layers come last to cover the row's states. They do not take the pointer, so a
        // click over them is not stopped by the layer.
        PartnerKit.State(row, "ProcessingState", "处理中…", Theme.Ink.WithAlpha(0.8f)).Get<Panel>().RaycastTarget = false;
        PartnerKit.State(row, "StaleDataState", "资料已变更", Theme.Ink.WithAlpha(0.8f)).Get<Panel>().RaycastTarget = false;
        return row.Node;
    }

    /// <summary>A state over the row: its tag at the top right and its reason under it.</summary>
    private static UiBuilder Reason(UiBuilder row, string name, string tag, Color fill, string textName, Color textColor)
    {
        // Stretched over the row and without a panel, so only the tag and the line under it are
        // drawn: tag 10 to 42, reason 44 to 76, inside the row's 84.
        var state = Ui.Node(row, name).Stretch().Active(false);
        TabKit.Tag(state, "Tag", tag, fill).PlaceRight(14, 10, 110, 32);
        Theme.Label(state, textName, string.Empty, Theme.Small - 8, textColor, TextAnchor.MiddleRight).PlaceRight(14, 44, 420, 32);
        return state;
    }

    public const float KinshipHeight = 840;

    /// <summary>The kinship block: the refusal, how the two are related, both of them and the relative they share.</summary>
    public static Node BuildKinshipBlockModal()
    {
        var root = PartnerScreenTemplates.BuildModal("KinshipBlockModal", "血缘相近", KinshipHeight);
        // The shell's close button is renamed to CloseButton, the name the notification dialogs
        // also use. Afterwards the path Header/Close finds nothing.
        root.Find("Header/Close")!.Name = "CloseButton";
        var loaded = Ui.Under(root.Find("LoadedState")!);
        // Here the body spans the full dialog width, so each element applies the inset itself, and
        // the centred parts are measured from w / 2.
        const float w = ModalKit.Width, inset = ModalKit.Inset;

        Theme.Label(loaded, "MainMessageText", "二人为近亲关系，无法建立情缘", Theme.Body, Theme.Falling, TextAnchor.MiddleCenter).Place(inset, 12, w - 2 * inset, 44);
        var badge = Ui.Panel(loaded, "KinshipBadge", Theme.CinnabarDeep, Theme.Radius).At(0.5f, 0).Pos(0, 64).Size(240, 52);
        badge.Get<Panel>().RaycastTarget = false;
        Theme.Label(badge, "KinshipDescriptionText", "旁系血亲", Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Stretch();

        var pair = ModalKit.Card(loaded, "PairCard").Place(inset, 132, w - 2 * inset, 112);
        pair.Get<Panel>().RaycastTarget = false;
        // Portrait 84 with 14 above and below gives the card's height of 112; the names start at
        // 110, which is 12 past the picture.
        Portrait(pair, "FirstPortraitPlaceholder", 14, 14, 84, "♂");
        Theme.Label(pair, "FirstNameText", "已选弟子", Theme.Body, Theme.Paper).Place(110, 16, 150, 42);
        Theme.Label(pair, "FirstGenderText", string.Empty, Theme.Small - 6, Theme.Muted).Place(110, 58, 150, 36);
        TabKit.Tag(pair, "BlockedTag", "不可结缘", Theme.CinnabarDeep).At(0.5f, 0).Pos(0, 38).Size(120, 36);
        Portrait(pair, "SecondPortraitPlaceholder", 14, 14, 84, "♀", fromRight: true);
        Theme.Label(pair, "SecondNameText", "候选弟子", Theme.Body, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(110, 16, 150, 42);
        Theme.Label(pair, "SecondGenderText", string.Empty, Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(110, 58, 150, 36);

        TabKit.Caption(loaded, "LineageCaptionText", "血缘脉络", inset, 262, w - 2 * inset);
        Lineage(loaded, w);

        // Two equal buttons with 20 between them, one placed from the left inset and one from the
        // right. They start at 636, below the last names of the lineage, which end at 612.
        ModalKit.Action(loaded, "ViewGenealogyButton", "查看族谱", Theme.Card).Place(inset, 636, (w - 2 * inset - 20) / 2, 76);
        ModalKit.Action(loaded, "ReselectButton", "重新选择").PlaceRight(inset, 636, (w - 2 * inset - 20) / 2, 76);
        return root;
    }

    /// <summary>The shared relative above, joined by lines to the two below.</summary>
    private static void Lineage(UiBuilder loaded, float w)
    {
        // The vertical numbers form a chain: caption ends at 454, stem 454 to 462, bar at lineY,
        // drops 462 to 488, and the lower portraits begin at 488. Moving lineY shortens one part
        // and lengthens the other, but the 454 and 488 have to be changed together with the
        // elements they touch.
        const float portrait = 84, memberX = 96, lineY = 462;
        Portrait(loaded, "CommonRelativePortraitPlaceholder", (w - portrait) / 2, 306, portrait, "缘");
        Theme.Label(loaded, "CommonRelativeNameText", "关系节点", Theme.Small, Theme.Gold, TextAnchor.MiddleCenter).Place(w / 2 - 150, 392, 300, 36);
        Theme.Label(loaded, "CommonRelativeCaptionText", "共同血亲", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleCenter).Place(w / 2 - 150, 426, 300, 28);

        // Middle of the left portrait, 96 + 84 / 2 = 138; the right one mirrors it at w - 138.
        // Lines and names both use these centres, so they stay aligned when memberX changes.
        var firstCentre = memberX + portrait / 2;
        var secondCentre = w - memberX - portrait / 2;
        // Lines are 2 wide, so subtracting 1 puts their middle on the centre.
        Line(loaded, "LineageStem", w / 2 - 1, 454, 2, lineY - 454);
        Line(loaded, "LineageBar", firstCentre, lineY, secondCentre - firstCentre, 2);
        Line(loaded, "LineageFirstDrop", firstCentre - 1, lineY, 2, 488 - lineY);
        Line(loaded, "LineageSecondDrop", secondCentre - 1, lineY, 2, 488 - lineY);

        Portrait(loaded, "FirstMemberPortraitPlaceholder", memberX, 488, portrait, "♂");
        // The name box is 220 wide, wider than the portrait, and is moved left by half of that to
        // stay centred under it.
        Theme.Label(loaded, "FirstMemberNameText", "已选弟子", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleCenter).Place(firstCentre - 110, 576, 220, 36);
        Portrait(loaded, "SecondMemberPortraitPlaceholder", memberX, 488, portrait, "♀", fromRight: true);
        Theme.Label(loaded, "SecondMemberNameText", "候选弟子", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleCenter).Place(secondCentre - 110, 576, 220, 36);
    }

    /// <summary>
    /// A framed portrait whose placeholder is a dark disc with a glyph, so that a slot with nobody in it
    /// reads as empty rather than as a blank picture.
    /// </summary>
    private static UiBuilder Portrait(UiBuilder parent, string name, float x, float y, float size, string glyph, bool fromRight = false)
    {
        var image = PartnerKit.Portrait(parent, name, x, y, size, fromRight);
        // Half the size turns the square portrait into a circle; the disc below uses the same
        // radius to match its edge.
        image.Get<Image>().CornerRadius = size / 2;
        var glyphText = image.Node.Find("PortraitPlaceholderText")!;
        // The old placeholder must give up its name before the disc takes it over, or two children
        // would answer to PortraitPlaceholderText.
        glyphText.Name = "PlaceholderGlyph";
        glyphText.GetComponent<Text>()!.Value = glyph;
        // The disc now carries the placeholder's name, so code that hides PortraitPlaceholderText
        // removes the disc and, once it is moved inside, the glyph too. Hiding the glyph alone
        // would leave a dark disc over the picture.
        var disc = Ui.Panel(image, "PortraitPlaceholderText", Theme.InkRaised, size / 2).Stretch();
        disc.Get<Panel>().RaycastTarget = false;
        // Puts the glyph inside the disc, so it is drawn on the disc and shown or hidden with it.
        glyphText.SetParent(disc.Node);
        return image;
    }

    /// <summary>
    /// A line is a thin filled panel, so only upright and level ones can be drawn; it ignores the
    /// pointer like the other decoration.
    /// </summary>
    private static void Line(UiBuilder parent, string name, float x, float y, float width, float height)
    {
        var line = Ui.Panel(parent, name, Theme.Gold.WithAlpha(0.55f)).Place(x, y, width, height);
        line.Get<Panel>().RaycastTarget = false;
    }
}
