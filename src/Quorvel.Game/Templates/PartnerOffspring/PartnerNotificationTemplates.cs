/*
 * Builds the node trees of three notification dialogs, with placeholder or empty texts and no
 * behaviour attached. Each public method opens a frame with Dialog, gets its body from Loaded,
 * places cards in that body at fixed offsets and finishes with a busy layer. Only the root node is
 * returned, so a caller reaches the texts, buttons and states through the tree, and the node names
 * are part of the contract. Banners, closed-path texts and reward lines start hidden and have to
 * be switched on by whatever fills the dialog.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;

namespace Quorvel.Game.Screens;

/// <summary>
/// The three family notifications: a pregnancy, a revealed talent with its two paths, and a letter
/// home. Each is a dialog with its own close button; the error and failure notes are banners inside
/// the dialog, so the player can still confirm or close while one shows.
/// </summary>
public static class PartnerNotificationTemplates
{
    /// <summary>
    /// Inner offsets are worked out from this width, usually as W minus both margins: W - 48 leaves
    /// 24 on either side of a card.
    /// </summary>
    private const float W = ModalKit.InnerWidth;
    private const float X = ModalKit.Inset;

    /// <summary>
    /// Vertical plan of the body: hero card 20 to 200, progress card 220 to 446, settlement notice
    /// 462 to 506, then blessing and banners 520 to 604. Positions are absolute, so a taller card
    /// means moving what lies below it and checking the dialog height of 830.
    /// </summary>
    public static Node BuildPregnancyModal()
    {
        var root = Dialog("PregnancyNotificationModal", 830, "喜讯", "喜");
        var body = Loaded(root);

        var hero = ModalKit.Card(body, "PregnancyHero", Theme.InkRaised).Place(X, 20, W, 180);
        // The radius of 56 is half of 112, which turns the panel into a disc; 34 above and below
        // centres it in the 180-high card.
        var seal = Ui.Panel(hero, "PregnancySeal", Theme.CinnabarDeep, 56).Place(24, 34, 112, 112);
        var sealPanel = seal.Get<Panel>();
        sealPanel.BorderWidth = 3;
        sealPanel.BorderColor = Theme.Gold.WithAlpha(0.8f);
        sealPanel.RaycastTarget = false;
        Theme.Label(seal, "Glyph", "孕", Theme.Heading, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(hero, "PregnancyHeadlineText", "道侣已有身孕", Theme.Title, Theme.Gold).Place(160, 28, W - 184, 56);
        Theme.Label(hero, "PregnancyDescriptionText", string.Empty, Theme.Small - 2, Theme.Paper, TextAnchor.UpperLeft)
            .Place(160, 92, W - 184, 72);

        var progress = ModalKit.Card(body, "PregnancyProgressCard").Place(X, 220, W, 226);
        TabKit.Caption(progress, "ProgressCaption", "孕育进度", 24, 18, 240);
        var badge = Ui.Panel(progress, "PregnancyStateBadge", Theme.CinnabarDeep, Theme.RadiusSmall).PlaceRight(24, 18, 120, 40);
        badge.Get<Panel>().RaycastTarget = false;
        Theme.Label(badge, "PregnancyStateText", "孕育中", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(progress, "CurrentYearText", string.Empty, Theme.Body - 2, Theme.Paper).Place(24, 74, W / 2 - 24, 44);
        Theme.Label(progress, "ExpectedBirthText", string.Empty, Theme.Body - 2, Theme.JadeMist, TextAnchor.MiddleRight)
            .PlaceRight(24, 74, W / 2 - 24, 44);
        // The 170 taken off the width holds the 160-wide percentage and a gap of 10. Both are
        // centred on the same line: 144 + 20 / 2 and 130 + 48 / 2 give 154.
        TabKit.FilledBar(progress, "ProgressTrack", "ProgressFillImage", Theme.Cinnabar).Place(24, 144, W - 48 - 170, 20);
        var percent = Theme.Label(progress, "ProgressPercentText", "0%", Theme.Title, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(24, 130, 160, 48);
        // A wide value in the title size runs past its 160 box instead of breaking onto a second
        // line beside the bar.
        percent.Get<Text>().Wrap = HorizontalWrap.Overflow;
        Theme.Label(progress, "ProgressHintText", "孕期届满，子嗣便会降生。", Theme.Small - 6, Theme.Muted).Place(24, 180, W - 48, 32);

        Theme.Label(body, "SettlementNoticeText", string.Empty, Theme.Small - 4, Theme.Muted, TextAnchor.MiddleCenter).Place(X, 462, W, 44);
        Blessing(body, "瓜瓞绵绵，尔昌尔炽", 520);
        // Both banners take the blessing's slot and are added after it, so a visible one covers
        // the wishes. They also cover each other, with the failure on top as the later sibling.
        ErrorBanner(body, 520);
        FailureBanner(body, 520);

        // The footer hangs on the root and not on the body, so switching LoadedState off does not
        // remove the confirm button.
        var footer = Ui.Node(root, "Footer").Bottom(ModalKit.FooterHeight);
        var confirm = Theme.PanelButton(footer, "ConfirmMessageButton", Theme.JadeDeep, Theme.Radius, Theme.Jade).Place(X, 16, W, 76);
        Theme.Label(confirm, "ConfirmMessageButtonLabelText", "确认消息", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        // Added to the root last, so that it lies over the header, the body and the footer with
        // their buttons.
        Busy(root, "AcknowledgingState", "正在确认…");
        return root.Node;
    }

    /// <summary>
    /// Vertical plan of the body: child card 16 to 192, reveal card 208 to 376, aptitudes 392 to
    /// 504, caption from 524, path blocks 572 to 824, blessing and banners 840 to 924, hint 936 to
    /// 972. There is no footer; the two path buttons and the close button are the ways to answer.
    /// </summary>
    public static Node BuildTalentRevealModal()
    {
        var root = Dialog("TalentRevealModal", 1080, "天赋显现", "天");
        var body = Loaded(root);

        // Left edge of the details, from which PersonCard also derives the portrait: 180 - 44 =
        // 136, which with 20 above and below fills the card height of 176.
        const float infoX = 180;
        var child = PersonCard(body, "ChildCard", "ChildPortraitPlaceholder", "ChildNameText", "子嗣", 176, infoX);
        var parents = Row(child, "ParentsRow", infoX, 74);
        RowText(parents, "ParentsCaption", "双亲", Theme.Small - 4, Theme.Muted);
        RowText(parents, "FirstParentNameText", "未知", Theme.Small - 2, Theme.Paper);
        RowText(parents, "ParentsJoin", "·", Theme.Small - 2, Theme.Faint);
        RowText(parents, "SecondParentNameText", "未知", Theme.Small - 2, Theme.Paper);
        var reveal = Row(child, "RevealRow", infoX, 120);
        RowText(reveal, "RevealYearCaption", "第", Theme.Small - 4, Theme.Muted);
        RowText(reveal, "RevealYearValueText", "0", Theme.Small - 2, Theme.Paper);
        RowText(reveal, "RevealYearSuffix", "年显现", Theme.Small - 4, Theme.Muted);
        RowText(reveal, "AgeJoin", "·", Theme.Small - 2, Theme.Faint);
        RowText(reveal, "AgeCaption", "时年", Theme.Small - 4, Theme.Muted);
        RowText(reveal, "AgeValueText", "未知", Theme.Small - 2, Theme.Paper);

        var result = ModalKit.Card(body, "RevealCard").Place(X, 208, W, 168);
        // Three equal columns: 48 is the two outer margins of 24, and 24 is the two gaps of 12.
        // With a W of 672 a cell is 200 wide, the columns start at 24, 236 and 448, and the last
        // ends at 648, again 24 from the edge.
        var cell = (W - 48 - 24) / 3;
        ValueCell(result, "RootCell", "灵根", "RootNameText", 24, cell, Theme.Body);
        ValueCell(result, "QualityCell", "品质", "RootQualityText", 24 + (cell + 12), cell, Theme.Body);
        ValueCell(result, "TalentCell", "天赋", "TalentNameText", 24 + 2 * (cell + 12), cell, Theme.Body);
        Theme.Label(result, "InheritanceNoticeText", string.Empty, Theme.Small - 4, Theme.JadeMist, TextAnchor.MiddleCenter).Place(24, 116, W - 48, 40);

        var aptitudes = ModalKit.Card(body, "AptitudeCard", Theme.InkRaised).Place(X, 392, W, 112);
        ValueCell(aptitudes, "AptitudeCell", "资质", "AptitudeValueText", 24, cell, Theme.Small - 2);
        ValueCell(aptitudes, "ConstitutionCell", "体质", "ConstitutionValueText", 24 + (cell + 12), cell, Theme.Small - 2);
        ValueCell(aptitudes, "FortuneCell", "机缘", "FortuneValueText", 24 + 2 * (cell + 12), cell, Theme.Small - 2);

        TabKit.Caption(body, "PathCaption", "选择归宿", X, 524, W);
        // Two blocks with 20 between them; the second starts at X + half + 20 and so ends exactly
        // at X + W.
        var half = (W - 20) / 2;
        PathBlock(body, "Cultivating", "入道修行", "入道", "拜入外门，承父母灵根修行；异灵根与多灵根修炼、斗法另有加成。", X, half, Theme.JadeDeep);
        PathBlock(body, "Secular", "入世为凡", "入世", "入凡尘谋生，日后寄回家书与财物，宗门灵石产出随之增长。", X + half + 20, half, Theme.CinnabarDeep);

        Blessing(body, "天资既显，去留由心", 840);
        // A record that can no longer be answered (the path was taken elsewhere) is put away from its error note.
        var stale = ErrorBanner(body, 840, 150);
        PartnerKit.SmallButton(stale, "ConfirmReadButton", "知道了", Theme.Card).PlaceRight(14, 14, 126, 56);
        FailureBanner(body, 840);
        // Starts below the banner slot, which ends at 924, so the hint stays readable while a note
        // shows.
        Theme.Label(body, "DeferHintText", "暂不决定可先关闭，下次刷新时仍会提醒。", Theme.Small - 6, Theme.Faint, TextAnchor.MiddleCenter)
            .Place(X, 936, W, 36);

        Busy(root, "TalentPathSubmittingState", "正在安排归宿…");
        return root.Node;
    }

    /// <summary>
    /// Vertical plan of the body: sender card 16 to 166, letter 186 to 606, reward caption from
    /// 630, reward panel 678 to 774, settlement notice 782 to 816, blessing and failure banner 826
    /// to 910.
    /// </summary>
    public static Node BuildWorldlyLetterModal()
    {
        var root = Dialog("WorldlyLetterModal", 1120, "家书", "书");
        var body = Loaded(root);

        const float infoX = 150;
        var sender = PersonCard(body, "SenderCard", "SenderPortraitPlaceholder", "SenderNameText", "入世子嗣", 150, infoX);
        var status = Ui.Panel(sender, "LetterStatusBadge", Theme.CinnabarDeep, Theme.RadiusSmall).PlaceRight(20, 24, 96, 40);
        status.Get<Panel>().RaycastTarget = false;
        Theme.Label(status, "LetterStatusText", "入世", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        // The occupation, the caption and the place share one line as fixed columns starting at
        // 150, 320 and 380, so a long occupation has 160 to itself before it reaches the caption.
        Theme.Label(sender, "OccupationText", string.Empty, Theme.Small - 2, Theme.JadeMist).Place(infoX, 76, 160, 40);
        Theme.Label(sender, "LocationCaption", "寄自", Theme.Small - 4, Theme.Muted).Place(infoX + 170, 76, 60, 40);
        Theme.Label(sender, "SenderLocationText", string.Empty, Theme.Small - 2, Theme.Paper).Place(infoX + 230, 76, 200, 40);

        var paper = Theme.Box(body, "LetterPaper", Theme.Paper, Theme.Radius, Theme.Gold.WithAlpha(0.8f)).Place(X, 186, W, 420);
        var margin = Ui.Panel(paper, "LetterMargin", Theme.Cinnabar.WithAlpha(0.35f)).Place(30, 24, 3, 372);
        margin.Get<Panel>().RaycastTarget = false;
        // Starts 19 to the right of the red margin line and ends 32 from the paper's edge, level
        // with the signature. The text box stops at 338, above the signature at 350.
        Theme.Label(paper, "LetterBodyText", string.Empty, Theme.Small - 2, Theme.Ink, TextAnchor.UpperLeft).Place(52, 28, W - 84, 310);
        Theme.Label(paper, "LetterSignatureText", string.Empty, Theme.Small - 2, Theme.CinnabarDeep, TextAnchor.MiddleRight)
            .PlaceRight(32, 350, W - 84, 44);

        TabKit.Caption(body, "RewardSectionTitle", "随信附礼", X, 630, W);
        var reward = ModalKit.Card(body, "RewardResultPanel").Place(X, 678, W, 96);
        // Both lines fill the same panel and start hidden, so they would print over each other if
        // shown together; the filler picks the one that matches the reward.
        RewardState(reward, "SpiritStoneResultState", "spiritStones", "灵石", "SpiritStoneAmountText");
        RewardState(reward, "ReputationResultState", "reputation", "声望", "ReputationAmountText");
        Theme.Label(body, "SettlementNoticeText", string.Empty, Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(X, 782, W, 34);

        // This dialog has a single ErrorText, so it calls Banner directly and not ErrorBanner with
        // its two texts. It also sits at 640, over the top of the reward section, and must be
        // added after those cards to lie above them.
        var error = Banner(body, "ErrorState", 640, Theme.InkRaised, Theme.Gold.WithAlpha(0.6f));
        Theme.Label(error, "ErrorText", string.Empty, Theme.Small - 6, Theme.Gold, TextAnchor.MiddleCenter).Stretch(20, 8, 20, 8);
        Blessing(body, "见字如面，山高水长", 826);
        FailureBanner(body, 826);

        var footer = Ui.Node(root, "Footer").Bottom(ModalKit.FooterHeight);
        ModalKit.Action(footer, "ConfirmReadButton", "已阅").Place(X, 16, W, 76);

        Busy(root, "ConfirmingReadState", "正在确认…");
        return root.Node;
    }

    /// <summary>The dialog with its header, title icon and "CloseButton", and the hidden "LoadingState" over it.</summary>
    private static UiBuilder Dialog(string name, float height, string title, string glyph)
    {
        var root = ModalKit.Dialog(name, height);
        // The header's built-in close button is turned off because the next line adds one under
        // the name CloseButton; leaving it on would give the header two.
        var header = ModalKit.Header(root, title, glyph, close: false);
        ModalKit.CloseButton(header, "CloseButton").PlaceRight(18, 18, 56, 56);
        return root;
    }

    /// <summary>"LoadedState" under the header, the body every child of the notification sits in.</summary>
    private static UiBuilder Loaded(UiBuilder root)
    {
        // The top inset keeps the body clear of the header, so every y in the three dialogs counts
        // from the header's lower edge. LoadingState is a sibling on the root, which lets it show
        // while the body is hidden.
        var loaded = Ui.Node(root, "LoadedState").Stretch(0, ModalKit.HeaderHeight, 0, 0);
        PartnerKit.State(root, "LoadingState", "载入中…", Theme.CardHigh);
        return loaded;
    }

    /// <summary>
    /// Shared frame of the error and failure notes: full width, 84 high and hidden at first. The
    /// panel itself ignores the pointer, while a button placed inside can still be a target of its
    /// own.
    /// </summary>
    private static UiBuilder Banner(Node parent, string name, float y, Color fill, Color border)
    {
        var b = Theme.Box(parent, name, fill, Theme.Radius, border).Place(X, y, W, 84).Active(false);
        b.Get<Panel>().RaycastTarget = false;
        return b;
    }

    /// <summary>"ErrorState" as a banner with the framework's two error texts, leaving <paramref name="right"/> free for an action.</summary>
    private static UiBuilder ErrorBanner(Node parent, float y, float right = 0)
    {
        var error = Banner(parent, "ErrorState", y, Theme.InkRaised, Theme.Gold.WithAlpha(0.6f));
        // The framework writes the same message into both texts; only the description is shown.
        Theme.Label(error, "ErrorMessageText", string.Empty, Theme.Small - 6, Theme.Falling, TextAnchor.MiddleCenter)
            .Stretch(20, 8, 20 + right, 8).Active(false);
        // The right inset grows with the room asked for: 20 when nothing is reserved, 170 for a
        // reserve of 150.
        Theme.Label(error, "ErrorDescriptionText", string.Empty, Theme.Small - 6, Theme.Gold, TextAnchor.MiddleCenter).Stretch(20, 8, 20 + right, 8);
        return error;
    }

    /// <summary>"FailureState" as a banner with "FailureReasonText".</summary>
    private static void FailureBanner(Node parent, float y)
    {
        var failure = Banner(parent, "FailureState", y, Color.FromHex("#4A2620"), Theme.Cinnabar);
        Theme.Label(failure, "FailureReasonText", string.Empty, Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch(20, 8, 20, 8);
    }

    /// <summary>A busy layer over the whole dialog while a command runs.</summary>
    private static void Busy(Node root, string name, string text) => PartnerKit.State(root, name, text, Theme.Ink.WithAlpha(0.8f));

    /// <summary>The card at the top of a notification: the person's portrait and name, with room for details at <paramref name="infoX"/>.</summary>
    private static UiBuilder PersonCard(Node body, string name, string portrait, string nameText, string placeholder, float height, float infoX)
    {
        var card = ModalKit.Card(body, name, Theme.InkRaised).Place(X, 16, W, height);
        // The portrait's size follows the text edge. An infoX of 150 gives 106, so it runs from 20
        // to 126 and leaves 24 before the name; moving infoX resizes the picture too.
        PartnerKit.Portrait(card, portrait, 20, 20, infoX - 44);
        // The 140 kept free on the right is room for a badge in the corner, such as the letter's
        // status badge, which takes 20 + 96 = 116.
        Theme.Label(card, nameText, placeholder, Theme.Title, Theme.Gold).Place(infoX, 18, W - infoX - 140, 50);
        return card;
    }

    /// <summary>A line of texts side by side, each as wide as it reads.</summary>
    private static UiBuilder Row(Node parent, string name, float x, float y) =>
        Ui.Node(parent, name).Place(x, y, W - x - 20, 40)
            .Horizontal(10, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);

    /// <summary>
    /// The row sets each label's width from its text, and overflow keeps that text on one line, so
    /// a long name pushes its neighbours along and does not wrap.
    /// </summary>
    private static void RowText(Node row, string name, string text, int size, Color color)
    {
        var label = Theme.Label(row, name, text, size, color);
        label.Get<Text>().Wrap = HorizontalWrap.Overflow;
    }

    /// <summary>A line of good wishes in the space a failure note takes when one shows.</summary>
    private static void Blessing(Node parent, string text, float y)
    {
        // The rule is 2 high at y + 41, so its middle is y + 42, half of the 84-high banner slot.
        // The plate, 18 + 48 / 2, has the same middle and comes second, so it covers the centre of
        // the rule.
        var rule = Ui.Panel(parent, "BlessingRule", Theme.Gold.WithAlpha(0.35f)).Place(X + 80, y + 41, W - 160, 2);
        rule.Get<Panel>().RaycastTarget = false;
        var plate = Ui.Panel(parent, "BlessingPlate", Theme.CardHigh, Theme.RadiusSmall).Place(X + (W - 300) / 2, y + 18, 300, 48);
        plate.Get<Panel>().RaycastTarget = false;
        Theme.Label(plate, "BlessingText", text, Theme.Small - 2, Theme.Gold.WithAlpha(0.85f), TextAnchor.MiddleCenter).Stretch();
    }

    /// <summary>A caption over a value, in a column of a card.</summary>
    private static void ValueCell(Node card, string name, string caption, string valueName, float x, float width, int valueSize)
    {
        // The cell spans 14 to 106 of its card, so a card needs to be at least 106 high, and
        // anything under the cells has to start below that.
        var cell = Ui.Node(card, name).Place(x, 14, width, 92);
        Theme.Label(cell, "Caption", caption, Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 0, width, 32);
        // The dash stands until a value is written, so an unfilled cell reads as unknown and not
        // as a gap.
        Theme.Label(cell, valueName, "—", valueSize, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 34, width, 54);
    }

    /// <summary>One path block: title, what the path brings or why it is closed, and its choice button.</summary>
    private static void PathBlock(Node parent, string prefix, string title, string action, string benefits, float x, float width, Color fill)
    {
        // The prefix goes into the names of the block and its parts, so "Secular" gives
        // SecularPathBlock, SecularUnavailableText and SecularChoiceButton. Changing a prefix
        // renames them together.
        var block = ModalKit.Card(parent, prefix + "PathBlock").Place(x, 572, width, 252);
        Theme.Label(block, prefix + "TitleText", title, Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 14, width, 44);
        Theme.Label(block, prefix + "BenefitsText", benefits, Theme.Small - 6, Theme.Paper, TextAnchor.UpperLeft).Place(18, 66, width - 36, 104);
        // Lies in the same rectangle as the benefits text and starts hidden. Closing a path means
        // showing this one and hiding the benefits, or the two texts overlap.
        Theme.Label(block, prefix + "UnavailableText", string.Empty, Theme.Small - 6, Theme.Falling, TextAnchor.UpperLeft)
            .Place(18, 66, width - 36, 104).Active(false);
        Theme.TextButton(block, prefix + "ChoiceButton", action, fill, Theme.Body).Place(18, 172, width - 36, 64);
    }

    /// <summary>One reward line: the resource's icon and name and the amount the letter brought.</summary>
    private static void RewardState(Node panel, string name, string resourceKey, string label, string amountName)
    {
        var state = Ui.Node(panel, name).Stretch().Active(false);
        // A key without a path in the catalogue passes an empty path to the loader, never null.
        var icon = Ui.Image(state, "Icon", Sprites.Load(ArtCatalog.ResourceIconPath(resourceKey) ?? string.Empty), Color.White, raycastTarget: false)
            .Place(24, 20, 56, 56);
        icon.Get<Image>().PreserveAspect = true;
        // As high as the reward panel, 96, which centres the label on the icon: 20 + 56 / 2 = 48.
        Theme.Label(state, "Label", label, Theme.Body, Theme.Paper).Place(96, 0, 200, 96);
        Theme.Label(state, amountName, string.Empty, Theme.Title, Theme.Rising, TextAnchor.MiddleRight).PlaceRight(24, 0, 240, 96);
    }
}
