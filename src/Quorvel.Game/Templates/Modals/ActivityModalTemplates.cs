/*
 * Builds the node trees of several modals, one public Build method for each, and returns the root
 * without wiring any behaviour. Each method opens a ModalKit dialog of fixed height and places its
 * parts by absolute rectangles, with sample texts and one starting look. Alternative looks are
 * sibling nodes on the same spot, of which the inactive ones wait to be switched on, so showing
 * one means hiding its counterpart. PlaceDispatchList is the exception to build-once: it finds
 * nodes by name in a finished dispatch modal and moves them, so it can run again on the same tree.
 * Node names are therefore part of the contract.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;
using Quorvel.Engine.Platform;

namespace Quorvel.Game.Screens;

/// <summary>The mission disciple picker, the daily affairs, the event policy and choice modals and the achievement list.</summary>
public static class ActivityModalTemplates
{
    private const float W = ModalKit.InnerWidth;
    private const float X = ModalKit.Inset;

    public static Node BuildDispatchDisciple()
    {
        var root = ModalKit.Dialog("QuorvelDispatchDiscipleModal", 1000);
        ModalKit.Header(root, "选择弟子", "🧭");
        ModalKit.Card(root, "ListFrame", Theme.InkRaised);
        // The two labels below hang on the scroll node itself, beside its viewport, so they stay
        // put while the rows scroll. Their positions count from this node's top at 108, not from
        // the dialog's.
        var rows = ModalKit.Scroll(root, "DispatchDiscipleRows", 8).Place(X, 108, W, 760);
        Theme.Label(rows, "Hint", "选择一名空闲弟子前往", Theme.Body, Theme.Paper).Place(0, 0, W, 48);
        Theme.Label(rows, "RatePreview", string.Empty, Theme.Small, Theme.JadeMist).Place(0, 54, W, 44);
        // ListFrame gets its rectangle only here, and the viewport its top inset, so this call
        // must come after both nodes exist. An opener may call it again with the other flag.
        PlaceDispatchList(root, true);

        // Each opener shows or hides the confirming button: the footer lays out only the buttons
        // shown, so a lone "取消" spans the whole width. (It is on in the template, where the
        // modal wiring finds its caption.)
        var footer = Ui.Node(root, "Footer").Bottom(ModalKit.FooterHeight)
            .Horizontal(20, new Padding(X, 16, X, 20), TextAnchor.MiddleCenter, expandWidth: true);
        Theme.TextButton(footer, "Secondary", "取消", Theme.Card, Theme.Body);
        var primary = Theme.PanelButton(footer, "Primary", Theme.JadeDeep, Theme.Radius, Theme.Jade);
        Theme.Label(primary, "Text", "确认", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        return root;
    }

    /// <summary>The room the rate line takes between the hint and the list.</summary>
    public const float RateRoom = 58;

    /// <summary>
    /// Places the picker's list frame and rows under the rate line, or, for an opener with no rate
    /// line, right under the hint, so that no empty band stands where the line would be.
    /// </summary>
    public static void PlaceDispatchList(Node modal, bool withRate)
    {
        // The frame's top moves up by the lift and its height grows by the same amount, so its
        // bottom stays at 868. With the rate line it runs from 216 for 652; without it, from 158
        // for 710. The viewport's top inset counts from the rows node at 108: 108 + 118 = 226, or
        // 108 + 60 = 168, in both cases 10 inside the frame.
        var lift = withRate ? 0 : RateRoom;
        // A node that is not found is skipped without an error, so renaming one in
        // BuildDispatchDisciple would silently stop its placement.
        if (modal.Find("ListFrame") is { } frame) Ui.Under(frame).Place(X, 216 - lift, W, 652 + lift);
        modal.Find("DispatchDiscipleRows/Viewport")?.Rect.Stretch(10, 118 - lift, 10, 10);
        modal.Find("DispatchDiscipleRows/RatePreview")?.SetActive(withRate);
    }

    public static Node BuildAchievements()
    {
        var root = ModalKit.Dialog("QuorvelAchievementModal", 1060);
        ModalKit.Header(root, "宗门成就", "🏆");
        // The bar is a child of this label but hangs below it: the label is 44 tall and the bar
        // starts at 52, which is 156 in the dialog and ends at 170, just above the rows at 180.
        var body = Theme.Label(root, "Body", "已达成 0/0", Theme.Body, Theme.Paper).Place(X, 104, W, 44);
        ModalKit.Bar(body, "ProgressBar", Theme.Gold).Place(0, 52, W, 14);
        var rows = Ui.Node(root, "AchievementRows").Place(X, 180, W, 760);
        // Added before MakeScroll so that the frame lies behind the viewport; added later, it
        // would cover the list.
        ModalKit.Card(rows, "Frame", Theme.InkRaised).Stretch();
        // The list's viewport sits directly under "AchievementRows", as the modal's wiring expects.
        ModalKit.MakeScroll(rows, 8, new Padding(12));
        ModalKit.Footer(root, null, "关闭");
        return root;
    }

    public static Node BuildDailyAffairs()
    {
        var root = ModalKit.Dialog("QuorvelDailyAffairsModal", 1240);
        var header = ModalKit.Header(root, "每日宗务");
        // The title is moved right to make room for the sprite icon added next: the icon takes 52
        // from the inset, and the title starts 66 from it, leaving a gap of 14.
        header.Child("Title").Place(ModalKit.Inset + 66, 16, W - 170, 60);
        // ResourceIconPath may give null, which becomes an empty path here. The corner radius of
        // 26 set below is half the side of 52, which makes the icon round.
        var icon = Ui.Image(header, "Icon", Sprites.Load(ArtCatalog.ResourceIconPath("contribution") ?? string.Empty), Theme.Gold, raycastTarget: false)
            .Place(ModalKit.Inset, 20, 52, 52);
        icon.Get<Image>().CornerRadius = 26;

        // The height of 210 always keeps room for the bonus strip, even while it is hidden: the
        // row ends at 82, the bar at 100, and the strip runs from 112 to 198. Showing the bonus
        // thus moves nothing else.
        var card = ModalKit.Card(root, "SummaryCard", Theme.InkRaised).Place(X, 100, W, 210);
        var row = Ui.Node(card, "SummaryRow").Place(20, 12, W - 40, 70);
        var summary = Ui.Node(row, "Summary").Place(0, 0, (W - 40) / 2, 70);
        Theme.Label(summary, "Caption", "完成", Theme.Small, Theme.Muted).Place(0, 0, 70, 70);
        Theme.Label(summary, "CompletedValueText", "0", Theme.Title, Theme.Gold, TextAnchor.MiddleRight).Place(70, 0, 56, 70);
        Theme.Label(summary, "SeparatorText", "/", Theme.Body, Theme.Muted, TextAnchor.MiddleCenter).Place(126, 0, 24, 70);
        Theme.Label(summary, "TotalValueText", "6", Theme.Title, Theme.Paper).Place(150, 0, 56, 70);
        // Shares its rectangle with CompleteState, so the two must be switched together or their
        // texts overlap.
        Theme.Label(summary, "IncompleteState", "进行中", Theme.Small, Theme.JadeMist).Place(206, 0, 90, 70);
        Theme.Label(summary, "CompleteState", "已完成", Theme.Small, Theme.Gold).Place(206, 0, 90, 70).Active(false);
        // The right half of the row has two faces, NoneState and ActiveState. Within the active
        // one the number and the unit have fixed widths at the right end, and the caption takes
        // the rest.
        var streak = Ui.Node(row, "Streak").Place((W - 40) / 2, 0, (W - 40) / 2, 70);
        Theme.Label(streak, "NoneState", "暂无连续", Theme.Small, Theme.Muted, TextAnchor.MiddleRight).Stretch();
        var active = Ui.Node(streak, "ActiveState").Stretch().Active(false);
        var sw = (W - 40) / 2;
        Theme.Label(active, "Caption", "连续全勤", Theme.Small, Theme.Muted, TextAnchor.MiddleRight).Place(0, 0, sw - 100, 70);
        Theme.Label(active, "StreakValueText", "0", Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Place(sw - 96, 0, 56, 70);
        Theme.Label(active, "Unit", "天", Theme.Small, Theme.Muted, TextAnchor.MiddleLeft).Place(sw - 40, 0, 40, 70);
        ModalKit.Bar(card, "OverallProgress", Theme.Gold).Place(20, 88, W - 40, 12);

        // PendingState goes with the ClaimBonus button, and ClaimedState takes the button's place
        // at the right edge once the reward is taken. The button has two captions on one spot,
        // NormalState and AdState, of which one should be active.
        var bonus = ModalKit.Card(card, "FullBonus", Theme.Card).Place(12, 112, W - 24, 86).Active(false);
        Theme.Label(bonus, "Caption", "🏅 全勤奖励", Theme.Body, Theme.Gold).Place(16, 0, 166, 86);
        var bonusStreak = Ui.Node(bonus, "Streak").Place(182, 0, 130, 86);
        Theme.Label(bonusStreak, "Caption", "连续", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleRight).Place(0, 0, 44, 86);
        Theme.Label(bonusStreak, "StreakValueText", "1", Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Place(44, 0, 46, 86);
        Theme.Label(bonusStreak, "Unit", "天", Theme.Small - 4, Theme.Muted).Place(90, 0, 40, 86);
        Theme.Label(bonus, "PendingState", "可领取", Theme.Small - 4, Theme.JadeMist).Place(312, 0, 90, 86);
        Theme.Label(bonus, "ClaimedState", "今日已领取", Theme.Small - 4, Theme.Faint, TextAnchor.MiddleRight).PlaceRight(16, 0, 200, 86).Active(false);
        var claim = Theme.PanelButton(bonus, "ClaimBonus", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(12, 12, 178, 62);
        Theme.Label(claim, "NormalState", "领取", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(claim, "AdState", "▶ 观影双倍", Theme.Small, Theme.Gold, TextAnchor.MiddleCenter).Stretch().Active(false);

        // The height of 792 is six rows at a pitch of 132, each row 124 tall with a gap of 8. The
        // count comes from DailyAffairRowCount, so a seventh row would start at 792, outside this
        // area.
        var content = Ui.Node(root, "DailyAffairsContent").Place(X, 324, W, 792);
        var objectives = Ui.Node(content, "ObjectiveRows").Stretch();
        for (var k = 0; k < QuorvelGame.DailyAffairRowCount; k++) BuildDailyAffairRow(objectives, k, k * 132);

        ModalKit.Footer(root, null, "关闭");
        return root;
    }

    // One objective row: the icon, the title with the two rewards beside it and the description
    // under both on the left, the action or claim button on the right; the progress runs below.
    private const float RewardX = 194, RewardWidth = 140, TextsWidth = W - 76 - 136;

    private static void BuildDailyAffairRow(Node parent, int k, float y)
    {
        // A row count larger than the list of names gives the extra rows an empty title instead of
        // an index error.
        var name = k < ArtCatalog.DailyAffairNames.Count ? ArtCatalog.DailyAffairNames[k] : string.Empty;
        var row = ModalKit.Card(parent, "DailyAffairRow_" + ModalKit.Index(k)).Place(0, y, W, 124);
        var top = Ui.Node(row, "Top").Place(0, 0, W, 76);
        // The affair's name is also the last part of the sprite path, so changing a name means
        // renaming its image as well.
        var icon = Ui.Image(top, "Icon", Sprites.Load("Images/宗务图标/" + name), Color.White, raycastTarget: false).Place(14, 12, 52, 52);
        icon.Get<Image>().PreserveAspect = true;
        var texts = Ui.Node(top, "Texts").Place(76, 6, TextsWidth, 66);
        Theme.Label(texts, "Title", name, Theme.Body, Theme.Paper).Place(0, 0, RewardX - 76, 36);
        Theme.Label(texts, "Desc", string.Empty, Theme.Small - 4, Theme.Muted).Place(0, 36, TextsWidth, 28);
        // The first slot starts at 194, exactly where the title ends (76 + 118), and runs to 334;
        // the second runs from 338 to 478. Widening the title means moving both.
        RewardSlot(top, "Reward", RewardX);
        RewardSlot(top, "Reward (1)", RewardX + RewardWidth + 4);

        var action = Theme.PanelButton(top, "Action", Theme.Card, Theme.RadiusSmall, Theme.Line).PlaceRight(12, 14, 112, 48);
        Theme.Label(action, "PrefixText", "前往", Theme.Small - 4, Theme.Muted, TextAnchor.MiddleLeft).Place(10, 0, 44, 48);
        Theme.Label(action, "DestinationValueText", "宗门", Theme.Small - 4, Theme.JadeMist, TextAnchor.MiddleRight).Place(50, 0, 54, 48);
        // Takes the same rectangle as Action, which is the one shown at first; activating the
        // claim button calls for hiding the other.
        var claim = Theme.PanelButton(top, "Claim", Theme.JadeDeep, Theme.RadiusSmall, Theme.Jade).PlaceRight(12, 14, 112, 48).Active(false);
        Theme.Label(claim, "Text", "领取", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        var bottom = Ui.Node(row, "Bottom").Place(14, 80, W - 28, 36);
        // The bar ends at W - 256 in the row and the count begins at W - 124. DoneState, from W -
        // 234 to W - 134, fits in the gap between them, so widening the bar would run it under
        // that text.
        ModalKit.Bar(bottom, "Progress").Place(0, 14, W - 270, 10);
        var value = Ui.Node(bottom, "ProgressValue").PlaceRight(0, 0, 110, 36);
        Theme.Label(value, "CurrentValueText", "0", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleRight).Place(0, 0, 48, 36);
        Theme.Label(value, "SeparatorText", "/", Theme.Small - 2, Theme.Muted, TextAnchor.MiddleCenter).Place(48, 0, 16, 36);
        Theme.Label(value, "TargetValueText", "1", Theme.Small - 2, Theme.Paper).Place(64, 0, 46, 36);

        // Beside the progress, so it can show together with the claim button.
        var done = Ui.Node(row, "DoneState").PlaceRight(134, 80, 100, 36).Active(false);
        Theme.Label(done, "Text", "✓ 已完成", Theme.Small - 4, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
        // The third face of the button spot. It hangs on the row rather than on Top, but Top
        // starts at the row's origin, so the same numbers land on Action and Claim.
        var claimed = Ui.Node(row, "ClaimedState").PlaceRight(12, 14, 112, 48).Active(false);
        Theme.Label(claimed, "Text", "已领取", Theme.Small, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
    }

    /// <summary>
    /// A reward beside the title: the resource icon, then the sign and the amount, each as wide as
    /// its text, in one line; the slot holds the widest amount the game's number format writes.
    /// </summary>
    private static void RewardSlot(Node top, string name, float x)
    {
        // The layout sets widths but not heights, so the widths given to Size below yield to each
        // child's preferred width while the heights count. After the icon's 32 and two gaps of 2,
        // 104 remain for sign and amount.
        var reward = Ui.Node(top, name).Place(x, 10, RewardWidth, 32)
            .Horizontal(2, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: false, expandWidth: false, expandHeight: false);
        // The icon has no text to take a width from, so the layout element states its preferred
        // width explicitly.
        ModalKit.ResourceIcon(reward, "Icon", 28).Size(32, 28).Element(preferredWidth: 32);
        Theme.Label(reward, "SignText", "+", Theme.Small - 4, Theme.Rising).Size(12, 32);
        Theme.Label(reward, "AmountValueText", "0", Theme.Small - 4, Theme.Rising).Size(30, 32);
    }

    /// <summary>
    /// The order here is the order on screen, and Node becomes the name of the option's node. The
    /// list has room for three: the third option ends at 628 and a fourth would start at 642 and
    /// run into the ad button at 656.
    /// </summary>
    private static readonly (string Node, string Icon, string Title, string Desc)[] Policies =
    {
        ("PolicyGood", "☀", "行善积德", "事件超时时，倾向选择善良的选项"),
        ("PolicyNeutral", "☯", "中庸之道", "事件超时时，倾向选择稳妥的选项"),
        ("PolicyEvil", "🌑", "杀伐果断", "事件超时时，倾向选择狠辣的选项"),
    };

    public static Node BuildEventPolicy()
    {
        var root = ModalKit.Dialog("QuorvelEventPolicyModal", 872);
        ModalKit.Header(root, "事件倾向", "⚙");
        Theme.Label(root, "InactiveHint", "观看广告后，可在一段时间内设定事件超时的自动倾向", Theme.Small, Theme.Muted).Place(X, 104, W, 72);
        // Lies on the same rectangle as InactiveHint and is opaque to neither rule nor order: the
        // hint is hidden when this card is shown, and the reverse.
        var active = ModalKit.Card(root, "ActiveState", Theme.InkRaised).Place(X, 104, W, 72).Active(false);
        Theme.Label(active, "Text", "倾向生效中", Theme.Body, Theme.JadeMist, TextAnchor.MiddleCenter).Stretch();

        for (var k = 0; k < Policies.Length; k++)
        {
            var (node, icon, title, desc) = Policies[k];
            var option = Theme.PanelButton(root, node, Theme.Card, Theme.Radius, Theme.Line).Place(X, 192 + k * 150, W, 136);
            Theme.IconBadge(option, "Icon", string.Empty, Theme.JadeDeep, 72).Place(20, 32, 72, 72);
            Theme.Label(option, "IconText", icon, Theme.Title, Theme.Paper, TextAnchor.MiddleCenter).Place(20, 32, 72, 72);
            Theme.Label(option, "Title", title, Theme.Title, Theme.Paper).Place(112, 18, W - 220, 48);
            Theme.Label(option, "Desc", desc, Theme.Small, Theme.Muted).Place(112, 70, W - 220, 50);
            var selected = ModalKit.Highlight(option, "SelectedState");
            Theme.Label(selected, "Check", "✓", Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).PlaceRight(20, 40, 56, 56);
            // A half-transparent veil over the whole option. It is no raycast target, so the
            // pointer reaches the option's button beneath it. Its lock sits on the same spot as
            // the check of SelectedState.
            var locked = Ui.Panel(option, "LockedState", Theme.Ink.WithAlpha(0.55f), Theme.Radius).Stretch();
            locked.Get<Panel>().RaycastTarget = false;
            Theme.Label(locked, "Lock", "🔒", Theme.Title, Theme.Muted, TextAnchor.MiddleCenter).PlaceRight(20, 40, 56, 56);
        }

        ModalKit.Action(root, "EventPolicyAdButton", "▶ 观看广告 开启倾向", Theme.JadeDeep).Place(X, 656, W, 84);
        ModalKit.Footer(root, null, "关闭");
        return root;
    }

    public static Node BuildEventChoice()
    {
        var root = ModalKit.Dialog("QuorvelEventChoiceModal", 900);
        Theme.Label(root, "ModalTitle", "宗门事件", Theme.Title + 2, Theme.Gold).Place(X, 16, W - 110, 60);
        ModalKit.CloseButton(root, "CloseButton").PlaceRight(18, 18, 56, 56);

        // NormalState, TimedState and CriticalState share this rectangle and only the first starts
        // active, so a change of urgency must hide the old one too.
        var normal = Ui.Node(root, "NormalState").Place(X, 92, 140, 40);
        Theme.Label(normal, "Text", "寻常", Theme.Small, Theme.JadeMist).Stretch();
        var timed = Ui.Node(root, "TimedState").Place(X, 92, 140, 40).Active(false);
        Theme.Label(timed, "Text", "限时", Theme.Small, Theme.Gold).Stretch();
        var critical = Ui.Node(root, "CriticalState").Place(X, 92, 140, 40).Active(false);
        Theme.Label(critical, "Text", "紧急", Theme.Small, Theme.Falling).Stretch();
        var timer = Ui.Node(root, "EventTimerIcon").Place(X + W - 220, 92, 220, 40);
        Theme.Label(timer, "Glyph", "⏳", Theme.Small, Theme.Muted, TextAnchor.MiddleRight).Place(0, 0, 130, 40);
        Theme.Label(timer, "EventTimer", "0:00", Theme.Small, Theme.Gold).Place(140, 0, 80, 40);

        Theme.Label(root, "EventName", "事件", Theme.Heading, Theme.Paper, TextAnchor.MiddleCenter).Place(X, 140, W, 70);
        Theme.Label(root, "EventDescription", string.Empty, Theme.Body, Theme.Paper).Place(X, 222, W, 250);
        // The tree holds exactly three buttons, named from ChoiceButton_0, at 490, 594 and 698;
        // the last ends at 786. The first gets the accent colour by position alone, whatever its
        // option says.
        for (var k = 0; k < 3; k++)
        {
            ModalKit.Action(root, "ChoiceButton_" + ModalKit.Index(k), "选项", k == 0 ? Theme.JadeDeep : Theme.Card).Place(X, 490 + k * 104, W, 88);
        }

        return root;
    }
}
