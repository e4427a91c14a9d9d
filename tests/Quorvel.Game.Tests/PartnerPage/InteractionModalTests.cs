/*
 * Drives the partner page's interaction modal in a running game harness and compares its texts,
 * buttons and states with the state of the open save. Four tests build a sect with one pair, open
 * the modal through the page or one of its limit cards, and use the small helpers to pick an
 * option and confirm it. A confirmed command writes a new partner state, so results are read
 * through Live rather than from the pair the setup returned. The yearly and stage limit texts are
 * checked as plain static functions, without a game.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.PartnerPage.AffinityDetailTests;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The interaction modal: categories and slots, the preselection, usage texts, and its command with the one guard.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class InteractionModalTests
{
    /// <summary>
    /// Node path from the page root to the limit cards. It ends in a slash because callers append a
    /// card name, or a card and its button, directly.
    /// </summary>
    private const string Limits = "LoadedState/LimitCards/";

    /// <summary>
    /// The modal is looked up by its id at each call. A page without it yields null, which the
    /// operator lets through, so the failure shows at the first use.
    /// </summary>
    private static Node Modal(GameHarness h) => Page(h).Modal("interaction")!;

    private static void Pick(GameHarness h, string slot) => h.Press(Modal(h), "LoadedState/" + OptionsOf(slot) + "/" + slot);

    /// <summary>
    /// Derives the parent container from the slot name by cutting at "Option_": "DateOption_2"
    /// gives "Date" and so "DateOptions". A name without that part makes the index -1 and the slice
    /// throws.
    /// </summary>
    private static string OptionsOf(string slot) => slot[..slot.IndexOf("Option_", StringComparison.Ordinal)] + "Options";

    private static void Confirm(GameHarness h) => h.Press(Modal(h), "LoadedState/Footer/ConfirmButton");

    /// <summary>The pair as the open save holds it now (a committed command's save writes the state back anew).</summary>
    private static PartnerPairState Live(GameHarness h) => h.Game.state!.partnerOffspring.pairs.Single();

    /// <summary>
    /// Read from the live game state at each call, so a value kept from before a command can be
    /// compared with one taken after it. First throws if the sect has no such resource.
    /// </summary>
    private static double SpiritStones(GameHarness h) => h.Game.state!.resources.First(r => r.key == "spiritStones").value;

    /// <summary>
    /// Follows one pair from affinity 83 to 100 in three confirmed interactions: the market date
    /// adds 6 (89), the second gift adds 8 (97), and the common gift fills the rest. The steps
    /// depend on each other, so changing one gain in the configuration shifts the later numbers.
    /// </summary>
    [Fact]
    public void Gifts_and_a_date_court_a_passionate_pair_until_it_is_ready_to_bind()
    {
        var (h, pair) = SectWithPair("cultivating", "passionate", 83);
        using var _ = h;
        var page = OpenFromCard(h);

        // The date card opens the date category with its first option preselected.
        h.Press(page, Limits + "DateLimitCard/DateActionButton");
        // The node is kept for the whole test, because closing only deactivates it and opening
        // again shows the same one with new content.
        var modal = Modal(h);
        Assert.Equal("interaction", Page(h).ActiveModalId);
        Assert.Equal("date_mountain", Page(h).SelectedInteractionId);
        Assert.True(Shown(modal, "DateOptions"));
        Assert.False(Shown(modal, "GiftOptions"));
        Assert.True(Shown(C.FindDeep(modal, "DateTabButton"), "ActiveState"));
        Assert.False(Shown(C.FindDeep(modal, "GiftTabButton"), "ActiveState"));
        Assert.Equal(("岳", "霜", "83"), (Text(modal, "FirstPartnerNameText"), Text(modal, "SecondPartnerNameText"), Text(modal, "CurrentAffinityValueText")));

        Pick(h, "DateOption_2");
        var market = C.FindDeep(modal, "DateOption_2")!;
        Assert.Equal("date_market", Page(h).SelectedInteractionId);
        Assert.True(Shown(market, "SelectedState"));
        Assert.False(Shown(C.FindDeep(modal, "DateOption_0"), "SelectedState"));
        Assert.Equal(("坊市约会", "好感 +6", "剩余 1 次"), (Text(market, "OptionNameText"), Text(market, "AffinityGainText"), Text(market, "RemainingCountText")));
        // The price is taken from the screen instead of being written into the test. It then
        // serves twice, in the summary text and in the amount of stones the command must deduct.
        var cost = Text(market, "CostValueText");
        Assert.Equal("消耗：" + cost + " 灵石", Text(modal, "SelectedCostSummaryText"));
        Assert.Equal("好感：+6", Text(modal, "SelectedGainSummaryText"));
        Assert.Equal("89", Text(modal, "AfterAffinityValueText"));
        Assert.Equal(("0", "1"), (Text(modal, "UsageCurrentValueText"), Text(modal, "UsageMaximumValueText")));
        Assert.Equal("当前可以执行该互动。", Text(modal, "OperationMessageText"));
        Assert.True(C.ButtonDeep(modal, "ConfirmButton")!.Interactable);

        // The balance has to be taken before the press, as the expected value is this balance
        // minus the price shown.
        var stones = SpiritStones(h);
        Confirm(h);
        Assert.Equal(89, Live(h).affinity);
        Assert.Equal(stones - double.Parse(cost, System.Globalization.CultureInfo.InvariantCulture), SpiritStones(h), 6);
        Assert.Equal("互动完成。", h.ToastText);
        Assert.Equal(string.Empty, Page(h).ActiveModalId);
        Assert.False(modal.ActiveSelf);
        Assert.Equal(("1", "1"), (Text(page, "DateLimitCardCurrentValueText"), Text(page, "DateLimitCardMaximumValueText")));
        Assert.Equal("89", Text(page, "AffinityCurrentValueText"));

        // The year's date is spent: every date shows it used up and cannot be confirmed.
        h.Press(page, Limits + "DateLimitCard");
        // Only the market date was used, yet all three slots must show zero left, since the yearly
        // count belongs to the date category and not to a single option.
        foreach (var slot in new[] { "DateOption_0", "DateOption_1", "DateOption_2" })
        {
            var node = C.FindDeep(modal, slot)!;
            Assert.True(Shown(node, "UnavailableState"));
            Assert.Equal("剩余 0 次", Text(node, "RemainingCountText"));
            Assert.Equal("本游戏年的互动次数已用完。", Text(node, "UnavailableReasonText"));
        }

        Assert.Equal(("1", "1"), (Text(modal, "UsageCurrentValueText"), Text(modal, "UsageMaximumValueText")));
        Assert.Equal("本游戏年的互动次数已用完。", Text(modal, "ConfirmUnavailableText"));
        Assert.False(C.ButtonDeep(modal, "ConfirmButton")!.Interactable);

        // Gifts have no yearly limit; the rare gift is shown but not open.
        h.Press(modal, "LoadedState/CategoryTabs/GiftTabButton");
        Assert.Equal("gift_common", Page(h).SelectedInteractionId);
        Assert.False(Shown(modal, "DateOptions"));
        Assert.Equal("不限", Text(C.FindDeep(modal, "GiftOption_0"), "RemainingCountText"));
        Assert.True(Shown(C.FindDeep(modal, "GiftOption_2"), "UnavailableState"));
        Pick(h, "GiftOption_1");
        // A category without a limit keeps its used count at 0 here, before this gift is given.
        Assert.Equal(("0", "不限"), (Text(modal, "UsageCurrentValueText"), Text(modal, "UsageMaximumValueText")));
        Confirm(h);
        Assert.Equal(97, Live(h).affinity);

        h.Press(page, Limits + "GiftLimitCard/GiftActionButton");
        // The last pick was the second gift, but opening from the card selects the first gift
        // again, so a selection does not outlive the modal.
        Assert.Equal("gift_common", Page(h).SelectedInteractionId);
        // The preview stops at 100, the same value the state holds once the gift is confirmed from
        // 97.
        Assert.Equal("100", Text(modal, "AfterAffinityValueText"));
        Confirm(h);

        // Reaching 100 changes the status while the stage stays "passionate". The page then offers
        // the proposal instead of another interaction.
        Assert.Equal(("ready_to_bind", "passionate", 100.0), (Live(h).status, Live(h).stageId, Live(h).affinity));
        Assert.True(Shown(page, "PendingBadge"));
        Assert.Equal("查看提亲", Text(page, "InteractionButtonLabelText"));
        Assert.True(Shown(page, "Stage4Current"));
        Assert.True(C.ButtonDeep(page, "ProposalButton")!.Interactable);
        // The text is compared with the live records first and the fixed total after. Three
        // interactions were confirmed but the pair has four records, so the total is not a count
        // of interactions.
        Assert.Equal(h.Game.state!.partnerOffspring.eventRecords.Count(r => r.pairId == pair.pairId).ToString(), Text(page, "EventCountValueText"));
        Assert.Equal(4, h.Game.state.partnerOffspring.eventRecords.Count(r => r.pairId == pair.pairId));
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// The modal was rendered while the gift was affordable, so the refusal must come from the
    /// command itself. The test then checks three places for side effects: the pair, the event
    /// records and the slot file.
    /// </summary>
    [Fact]
    public void A_refused_interaction_keeps_the_modal_open_with_the_shortfall_and_changes_nothing()
    {
        var (h, pair) = SectWithPair();
        using var _ = h;
        OpenFromCard(h);
        Page(h).OpenInteractionModal(pair.pairId, "gift");
        var modal = Modal(h);
        Assert.True(C.ButtonDeep(modal, "ConfirmButton")!.Interactable);

        // The stores empty while the modal is open: the rules refuse the gift the modal still offers.
        h.Game.state!.resources.First(r => r.key == "spiritStones").value = 0;
        // The slot file is read after the stones are set to 0 in memory and before the press.
        // Equal text afterwards shows that the refused command did not write a different save.
        var saved = File.ReadAllText(h.SlotPath(1));
        var records = h.Game.state.partnerOffspring.eventRecords.Count;
        Confirm(h);

        var cost = Text(C.FindDeep(modal, "GiftOption_0"), "CostValueText");
        var shortfall = "灵石不足，需要 " + cost + "。";
        Assert.Equal("interaction", Page(h).ActiveModalId);
        Assert.True(modal.ActiveSelf);
        Assert.Equal(shortfall, Text(modal, "OperationMessageText"));
        Assert.True(Shown(modal, "OperationFailureState"));
        Assert.Equal(shortfall, h.ToastText);
        // The submitting mark has to be cleared on the failure path too, or the page would stay
        // locked after one refusal.
        Assert.False(Shown(modal, "SubmittingState"));
        Assert.False(Page(h).IsSubmitting);
        // The button was pressable before the press. After the refusal it is not, because the
        // modal now reflects the empty stores.
        Assert.False(C.ButtonDeep(modal, "ConfirmButton")!.Interactable);
        Assert.Equal(40, Live(h).affinity);
        Assert.Empty(Live(h).interactionUsages);
        Assert.Equal(records, h.Game.state.partnerOffspring.eventRecords.Count);
        Assert.Equal(saved, File.ReadAllText(h.SlotPath(1)));

        // Opening again starts without last time's failure mark.
        Page(h).OpenInteractionModal(pair.pairId, "gift");
        Assert.False(Shown(modal, "OperationFailureState"));
    }

    /// <summary>
    /// Exercises re-entry: the save callback runs in the middle of the command, which is the moment
    /// when the page is submitting, and clicks the same button again. If the inner click were
    /// accepted, the command would run and save a second time.
    /// </summary>
    [Fact]
    public void A_second_press_while_the_command_runs_does_nothing()
    {
        var (h, pair) = SectWithPair();
        using var _ = h;
        var game = h.Game;
        OpenFromCard(h);
        Page(h).OpenInteractionModal(pair.pairId, "task");
        // This node is found before the page is opened with the other facade, so the test relies
        // on the modal's nodes surviving that second Open.
        var confirm = C.FindDeep(Modal(h), "ConfirmButton")!;

        // A facade whose slot save, inside the running command, presses confirm once more.
        var presses = 0;
        var runtime = new DelegatePartnerOffspringRuntime(
            () =>
            {
                // Counts saves, not clicks. It reaches 1 only if the click made below starts no
                // further command.
                presses++;
                Assert.True(Page(h).IsSubmitting);
                Assert.True(Shown(Modal(h), "SubmittingState"));
                GameHarness.Click(confirm);
                return string.Empty;
            },
            key => game.GetResourceCap(key), () => 3, () => true);
        var facade = new PartnerOffspringFacade(game.state!, PartnerOffspringConfig.CreateDefault(), runtime);
        // Opening the page again hands it the facade with the special save callback. The modal is
        // opened after that, so its command goes through this facade.
        Assert.True(Page(h).Open(facade, game.tabHost, game.modalBackdrop, game.GetPartnerOffspringYear, game.CloseAllModals, game.Toast));
        Page(h).OpenInteractionModal(pair.pairId, "task");
        Assert.Equal("task_short", Page(h).SelectedInteractionId);

        Confirm(h);

        Assert.Equal(1, presses);
        // The pair starts at 40 and the short task adds 4. A second run would have raised the
        // affinity, the yearly count and the number of interaction records.
        Assert.Equal(44, Live(h).affinity);
        Assert.Equal(1, Live(h).interactionUsages.Single().yearlyCount);
        Assert.Single(game.state!.partnerOffspring.eventRecords, r => r.type == "interaction");
        Assert.False(Page(h).IsSubmitting);
        Assert.Equal(string.Empty, Page(h).ActiveModalId);
    }

    /// <summary>
    /// The used and maximum texts take the yearly limit when there is one and the stage limit
    /// otherwise, while the remaining text takes the smaller rest of both. With 1 of 5 this year
    /// and 1 of 3 in the stage, it shows 1 and 5 but leaves min(4, 2) = 2. A limit of 0 means no
    /// limit, and 3 used of 2 is shown as 2 with 0 left.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 3, 3, "1", "2", "剩余 0 次")]
    [InlineData(2, 3, 0, 0, "2", "2", "剩余 0 次")]
    [InlineData(0, 0, 0, 0, "0", "不限", "不限")]
    [InlineData(0, 0, 3, 1, "1", "3", "剩余 2 次")]
    [InlineData(5, 1, 3, 1, "1", "5", "剩余 2 次")]
    public void Usage_and_remaining_texts_follow_the_yearly_limit_first(int yearlyLimit, int yearlyUsed, int stageLimit, int stageUsed,
        string current, string maximum, string remaining)
    {
        var option = new PartnerInteractionOptionDto { YearlyLimit = yearlyLimit, YearlyUsed = yearlyUsed, StageLimit = stageLimit, StageUsed = stageUsed };
        Assert.Equal(current, C.InteractionUsageCurrent(option));
        Assert.Equal(maximum, C.InteractionUsageMaximum(option));
        Assert.Equal(remaining, C.InteractionRemainingText(option));
    }

    /// <summary>
    /// Covers the inputs that name nothing usable: no option, an empty or unknown category, and a
    /// pair id that does not exist. Each must end in a readable text or a default and not in an
    /// exception.
    /// </summary>
    [Fact]
    public void Without_an_option_the_summary_asks_for_one_and_odd_categories_open_the_gifts()
    {
        Assert.Equal(("0", "不限", "不可用"), (C.InteractionUsageCurrent(null), C.InteractionUsageMaximum(null), C.InteractionRemainingText(null)));
        var (h, pair) = SectWithPair();
        using var _ = h;
        Page(h).OpenInteractionModal(pair.pairId, "");
        Assert.Equal("gift", Page(h).InteractionCategory);
        Page(h).OpenInteractionModal(pair.pairId, "banquet");
        Assert.Equal("gift", Page(h).InteractionCategory);
        Assert.True(Shown(Modal(h), "GiftOptions"));

        var modal = Modal(h);
        // Renders the summary with no option straight onto the open modal, which replaces the
        // values of the preselected gift by placeholders.
        C.RenderSelectedInteraction(modal, null, null);
        Assert.Equal(("请选择互动", "消耗：--", "好感：+--", "--", "请选择互动"),
            (Text(modal, "SelectedOptionNameText"), Text(modal, "SelectedCostSummaryText"), Text(modal, "SelectedGainSummaryText"),
                Text(modal, "AfterAffinityValueText"), Text(modal, "OperationMessageText")));

        // A pair the options query cannot find shows the modal's error state with the query's message.
        Page(h).OpenInteractionModal(999, "date");
        Assert.True(Shown(modal, "ErrorState"));
        Assert.False(Shown(modal, "LoadedState"));
        Assert.Equal("未找到指定情缘配对。", Text(modal, "ErrorMessageText"));
        // Retry repeats the query for the same pair id. As 999 still does not exist, the error
        // state has to remain.
        h.Press(modal, "ErrorState/RetryButton");
        Assert.True(Shown(modal, "ErrorState"));
    }
    /// <summary>
    /// Checks the layout of a closed slot by geometry: no visible text outside the reason pill may
    /// share an area with it, because the two would be unreadable on top of each other.
    /// </summary>
    [Fact]
    public void A_closed_option_shows_its_reason_pill_over_no_text_of_its_slot()
    {
        var (h, _) = SectWithPair("cultivating", "passionate", 83);
        using var __ = h;
        var page = OpenFromCard(h);
        h.Press(page, Limits + "GiftLimitCard/GiftActionButton");
        // One step runs between opening the modal and reading the rectangles, so they are taken
        // from a frame in which it was shown.
        h.Step();
        var slot = C.FindDeep(Modal(h), "GiftOption_2")!;
        Assert.True(Shown(slot, "UnavailableState"));
        var pill = C.FindDeep(slot, "UnavailableReasonPill")!;
        var pillRect = pill.Rect.WorldRect;

        // Walks the tree depth first and stops at an inactive node together with its whole
        // subtree. A child that is active itself but sits under a hidden parent is therefore left
        // out.
        static IEnumerable<Node> Visible(Node n)
        {
            if (!n.ActiveSelf) yield break;
            yield return n;
            foreach (var c in n.Children)
            foreach (var d in Visible(c))
                yield return d;
        }

        // Climbs the parent chain and counts the node itself as inside, so the pill's own text and
        // its descendants are exempt from the overlap check.
        static bool Within(Node n, Node ancestor)
        {
            for (var p = n; p != null; p = p.Parent)
                if (ReferenceEquals(p, ancestor)) return true;
            return false;
        }

        // Only nonempty texts count, and the intersection needs both width and height, so a text
        // that merely touches the pill's edge passes. The names and contents are collected to make
        // a failure message that points at the offending nodes.
        var under = Visible(slot).Where(n => n.GetComponent<Quorvel.Engine.UI.Text>() is { Value.Length: > 0 } && !Within(n, pill))
            .Where(n => n.Rect.WorldRect.Intersect(pillRect) is { Width: > 0, Height: > 0 })
            .Select(n => n.Name + " \"" + n.GetComponent<Quorvel.Engine.UI.Text>()!.Value + "\"").ToList();
        Assert.True(under.Count == 0, "under the reason pill: " + string.Join(", ", under));
    }
}
