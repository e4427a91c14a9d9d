/*
 * Drives the affinity detail page through a running game harness and reads the result back from
 * the scene nodes. SectWithPair starts a game, writes one pair straight into the saved state and
 * refreshes the coordinator. A test then opens the page, either from its card or by pair id, and
 * compares texts and active flags by node name. Changes made directly to the state reach the page
 * only after a Refresh or a reopening, and several tests use that gap to check what happens when a
 * drawn page has gone stale.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The affinity detail page of one courted pair: its track, history, main action, proposal and the two-press stop.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class AffinityDetailTests
{
    /// <summary>
    /// A node that is not found gives a marker with its name instead of null, so a failed
    /// comparison says which node is absent rather than throwing.
    /// </summary>
    internal static string Text(Node? root, string name) => C.TextDeep(root, name)?.Value ?? "<missing " + name + ">";

    /// <summary>
    /// Reads the node's own flag, not that of its ancestors. An absent node counts as not shown, so
    /// an Assert.False on this also passes when the name matches nothing.
    /// </summary>
    internal static bool Shown(Node? root, string name) => C.FindDeep(root, name)?.ActiveSelf ?? false;

    /// <summary>The partner page open on a sect with full stores and one pair of 岳 and 霜 in the given standing.</summary>
    internal static (GameHarness H, PartnerPairState Pair) SectWithPair(string status = "cultivating", string stage = "acquainted", double affinity = 40)
    {
        var h = PartnerPageEntryTests.InGame(10);
        var game = h.Game;
        // Math.Max only ever raises a stock to its cap, so no test starts short of a resource
        // unless it empties one itself.
        foreach (var resource in game.state!.resources) resource.value = Math.Max(resource.value, game.GetResourceCap(resource.key));
        game.CloseAllModals(); // the new sect's tutorial
        game.SwitchTab("partner_offspring");
        var a = PartnerPageFixture.AddDisciple(game, "岳", "male");
        var b = PartnerPageFixture.AddDisciple(game, "霜", "female");
        var pair = PartnerPageFixture.AddPair(game, a, b, status, stage, affinity);
        // The pair was written into the state behind the coordinator's back. Without this refresh
        // the affinity tab would have no card for OpenFromCard to press.
        game.partnerOffspringCoordinator!.Refresh();
        return (h, pair);
    }

    internal static C Page(GameHarness h) => h.Game.partnerOffspringCoordinator!;

    /// <summary>Opens the pair's detail page from its card on the affinity tab, as the player does.</summary>
    internal static Node OpenFromCard(GameHarness h)
    {
        // Takes the first card, which is the right one only because SectWithPair adds a single
        // pair. A test with more pairs needs another way to find its card.
        var card = Page(h).Tab("affinity")!.FindDeep("Content")!.GetChild(0);
        h.Press(card, "Actions/DetailButton");
        Assert.Equal("affinity_detail", Page(h).ActiveDetailId);
        return Page(h).Detail("affinity_detail")!;
    }

    /// <summary>
    /// Single throws unless exactly one of the three markers is shown, so reading the track also
    /// checks that no stage has two markers or none.
    /// </summary>
    private static string[] TrackStates(Node page) =>
        Enumerable.Range(1, 5).Select(k => new[] { "Completed", "Current", "Pending" }.Single(s => Shown(page, "Stage" + k + s))).ToArray();

    /// <summary>
    /// The expected fill is (current + affinity / 100) / 4, held to at most 1. Acquainted at 80
    /// gives (1 + 0.8) / 4 = 0.45, and partner at 10 would give 1.025 and stops at 1. An unknown
    /// stage id is treated as the first stage, so 40 gives 0.4 / 4 = 0.1. An affinity of 12.5 is
    /// printed as 12%, while the fill keeps the fraction: 0.125 / 4 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData("cultivating", "acquainted", 80, false, 1, 0.45f, "80%")]
    [InlineData("ready_to_bind", "devoted", 100, false, 3, 1f, "100%")]
    [InlineData("partnered", "partner", 10, false, 4, 1f, "10%")]
    [InlineData("cultivating", "unknown_stage", 40, false, 0, 0.1f, "40%")]
    [InlineData("cultivating", "stranger", 12.5, true, 0, 0.03125f, "12%")]
    public void The_stage_track_marks_completed_current_and_pending_stages(string status, string stage, double affinity, bool cold, int current,
        float fill, string percent)
    {
        var (h, pair) = SectWithPair(status, stage, affinity);
        // This underscore is a real local and not a discard, so the harness is disposed when the
        // test ends.
        using var _ = h;
        // Set before the page opens, so the first drawing already sees it and no refresh is
        // needed.
        pair.isCold = cold;
        Page(h).OpenAffinityDetail(pair.pairId);
        var page = Page(h).Detail("affinity_detail")!;

        // With current at 1 this yields Completed, Current, Pending, Pending, Pending. With
        // current at 4 nothing is left pending.
        var expected = Enumerable.Range(0, 5).Select(k => k < current ? "Completed" : k == current ? "Current" : "Pending");
        Assert.Equal(expected, TrackStates(page));
        Assert.Equal(fill, C.FindDeep(page, "StageProgressFill")!.GetComponent<Image>()!.FillAmount, 4);
        Assert.Equal("当前进度：" + percent, Text(page, "StageProgressValueText"));
        Assert.Equal(cold ? "冷淡期间自然好感暂停" : "每年自动增加好感", Text(page, "StageGrowthHintText"));
        Assert.Equal(status == "ready_to_bind", Shown(page, "PendingBadge"));
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void The_page_shows_the_pair_its_limits_and_the_main_action_of_its_standing()
    {
        var (h, pair) = SectWithPair("cultivating", "acquainted", 37.5);
        using var _ = h;
        var page = OpenFromCard(h);

        Assert.True(Shown(page, "LoadedState"));
        Assert.Equal("岳与霜", Text(page, "RelationshipTitleText"));
        Assert.Equal("相识", Text(page, "StageValueText"));
        // The value text keeps the half point, unlike the percentage under the stage track, which
        // is printed whole.
        Assert.Equal("37.5", Text(page, "AffinityCurrentValueText"));
        Assert.Equal("100", Text(page, "AffinityTargetValueText"));
        Assert.Equal("岳", Text(page, "FirstNameText"));
        // Gifts have no maximum and show a word in its place, whereas tasks and dates show a
        // number.
        Assert.Equal(("0", "不限"), (Text(page, "GiftLimitCardCurrentValueText"), Text(page, "GiftLimitCardMaximumValueText")));
        Assert.Equal(("0", "2"), (Text(page, "TaskLimitCardCurrentValueText"), Text(page, "TaskLimitCardMaximumValueText")));
        Assert.Equal(("0", "1"), (Text(page, "DateLimitCardCurrentValueText"), Text(page, "DateLimitCardMaximumValueText")));
        Assert.Equal("更多互动", Text(page, "InteractionButtonLabelText"));
        Assert.False(C.ButtonDeep(page, "ProposalButton")!.Interactable);
        Assert.True(Shown(page, "ProposalLockedState"));
        Assert.Equal("只有热恋好感满值的配对才能结契。", Text(page, "ProposalUnavailableText"));
        Assert.False(Shown(page, "BackUnavailableText"));

        // Cold, then a pending widow decision, change the label and where the main button leads.
        pair.isCold = true;
        // The flag was changed in the state only, so the label and the button's target stay as
        // they were until this refresh.
        Page(h).Refresh();
        Assert.Equal("恢复冷淡", Text(page, "InteractionButtonLabelText"));
        h.Press(page, "LoadedState/ActionBlock/InteractionButton");
        Assert.Equal("cold", Page(h).ActiveModalId);
        Page(h).CloseAllModals();

        // The pair is still cold here, so the next label also proves that a pending decision takes
        // precedence over coldness.
        h.Game.state!.partnerOffspring.pendingDecisions.Add(new FamilyPendingDecisionState
            { decisionId = 7, type = "widow_single", status = "pending", pairId = pair.pairId, personId = pair.firstPersonId });
        Page(h).Refresh();
        Assert.Equal("处理重大冲突", Text(page, "InteractionButtonLabelText"));
        Assert.Equal(7, Page(h).FindPendingPartnerDecision(pair.pairId)!.DecisionId);
        h.Press(page, "LoadedState/ActionBlock/InteractionButton");
        // A widow's decision opens the widow dialog.
        Assert.Equal("widow", Page(h).ActiveModalId);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_ready_pair_offers_the_proposal_and_a_refused_one_says_why()
    {
        var (h, pair) = SectWithPair("ready_to_bind", "passionate", 100);
        using var _ = h;
        var page = OpenFromCard(h);

        // For a pair that is ready, the main button leads to the same proposal that the proposal
        // button offers, so both routes have to be open.
        Assert.Equal("查看提亲", Text(page, "InteractionButtonLabelText"));
        Assert.True(C.ButtonDeep(page, "ProposalButton")!.Interactable);
        Assert.False(Shown(page, "ProposalLockedState"));
        Assert.Equal(string.Empty, Text(page, "ProposalUnavailableText"));
        h.Press(page, "LoadedState/ActionBlock/InteractionButton");
        Assert.Equal("contract", Page(h).ActiveModalId);
        Assert.Equal(pair.pairId, Page(h).SelectedPairId);
        Page(h).CloseAllModals();

        // The stores run dry after the page was drawn: the proposal names the shortfall instead.
        h.Game.state!.resources.First(r => r.key == "spiritStones").value = 0;
        // Called without a refresh, so the page still offers the proposal. The handler has to
        // check the stones again itself, and it opens no dialog when they fall short.
        Page(h).HandleAffinityProposal();
        Assert.Equal(string.Empty, Page(h).ActiveModalId);
        // Only the start is compared, because the amount that follows comes from the game's own
        // cost rules.
        Assert.StartsWith("灵石不足，需要 ", Text(page, "ProposalUnavailableText"));
        Assert.True(Shown(page, "ProposalLockedState"));
        Assert.Equal(Text(page, "ProposalUnavailableText"), h.ToastText);
    }

    [Fact]
    public void Stop_cultivation_arms_on_the_first_press_and_stops_on_the_second()
    {
        var (h, pair) = SectWithPair();
        using var _ = h;
        var page = OpenFromCard(h);
        const string actions = "LoadedState/ActionBlock/";

        // Checks the flag and the visible parts together. The description gives way to the warning
        // and the cancel button, so exactly one side of that swap may be shown.
        void AssertArmed(bool armed)
        {
            Assert.Equal(armed, Page(h).StopCultivationConfirmationPending);
            Assert.Equal(armed ? "确认停止" : "停止培养", Text(page, "StopCultivationButtonLabelText"));
            Assert.Equal(armed, Shown(page, "StopCultivationWarningText"));
            Assert.Equal(armed, Shown(page, "StopCultivationCancelButton"));
            Assert.Equal(!armed, Shown(page, "StopCultivationDescriptionText"));
        }

        AssertArmed(false);
        h.Press(page, actions + "StopCultivationButton");
        AssertArmed(true);
        // The first press must not touch the pair; only the second one ends it.
        Assert.Equal("cultivating", pair.status);
        h.Press(page, actions + "StopCultivationPanel/StopCultivationCancelButton");
        AssertArmed(false);

        h.Press(page, actions + "StopCultivationButton");
        h.Play(2); // the per-second refresh leaves the confirmation alone
        AssertArmed(true);
        Page(h).BackToMain();
        // Leaving the page drops the confirmation, so a later visit needs two fresh presses. The
        // page node found earlier still serves after reopening, which is why the returned one is
        // ignored.
        OpenFromCard(h);
        AssertArmed(false);

        h.Press(page, actions + "StopCultivationButton");
        h.Press(page, actions + "StopCultivationButton");
        // Looks the pair up in the state again. Single also shows that an ended pair stays on
        // record with its affinity at zero, although its card is gone from the tab.
        var ended = h.Game.state!.partnerOffspring.pairs.Single();
        Assert.Equal(("ended", 0.0), (ended.status, ended.affinity));
        Assert.Equal("已停止情缘培养。", h.ToastText);
        Assert.Equal(string.Empty, Page(h).ActiveDetailId);
        Assert.False(Page(h).StopCultivationConfirmationPending);
        Assert.Equal(0, Page(h).Tab("affinity")!.FindDeep("Content")!.ChildCount);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_refused_stop_stays_armed_with_its_reason_and_an_unavailable_stop_only_warns()
    {
        var (h, pair) = SectWithPair();
        using var _ = h;
        var page = OpenFromCard(h);
        // Called directly, the method acts like a press: the first call arms and the next one
        // submits.
        Page(h).OpenStopCultivationConfirmation();

        // Changes the standing after arming, so the submission is refused by the rules and not by
        // a disabled button. The refusal must also clear the submitting state, or the page would
        // stay blocked.
        pair.status = "partnered";
        Page(h).OpenStopCultivationConfirmation();
        Assert.Equal("只有培养中或待结契的情缘才能停止培养。", Text(page, "InteractionUnavailableText"));
        Assert.Equal("只有培养中或待结契的情缘才能停止培养。", h.ToastText);
        Assert.True(Page(h).StopCultivationConfirmationPending);
        Assert.Equal("affinity_detail", Page(h).ActiveDetailId);
        Assert.False(Page(h).IsSubmitting);
        Assert.False(Shown(page, "SubmittingState"));

        // Reopening redraws the page from the new standing, which disables the button and wipes
        // the old reason.
        Page(h).OpenAffinityDetail(pair.pairId);
        Assert.False(C.ButtonDeep(page, "StopCultivationButton")!.Interactable);
        Assert.Equal(string.Empty, Text(page, "InteractionUnavailableText"));
        // Goes round the disabled button. The method checks the standing before arming, so it only
        // raises a toast and the label stays unchanged.
        Page(h).OpenStopCultivationConfirmation();
        Assert.False(Page(h).StopCultivationConfirmationPending);
        Assert.Equal("停止培养", Text(page, "StopCultivationButtonLabelText"));
        Assert.Equal("只有培养中或待结契的情缘才能停止培养。", h.ToastText);
    }

    [Fact]
    public void Event_history_lists_the_pairs_own_records_among_the_newest_fifty()
    {
        var (h, pair) = SectWithPair();
        using var _ = h;
        var records = h.Game.state!.partnerOffspring.eventRecords;
        // Starts above the highest existing id, so the added records cannot collide with any that
        // the new game already holds.
        var id = records.Count == 0 ? 100 : records.Max(r => r.recordId) + 1;
        void Add(string type, string message, int pairId, bool acknowledged = true)
        {
            // Must run before the record is built, because id++ in the next statement moves the id
            // on.
            if (acknowledged) h.Game.state.partnerOffspring.acknowledgedEventRecordIds.Add(id);
            records.Add(PartnerQueryFixture.Record(id++, type, 2, pairId: pairId, message: message));
        }

        // Six of the seven records belong to this pair. The stage id inside the first message is
        // shown as its Chinese name, and the bare "Hello" is replaced by a general sentence.
        Add("pair_started", "stranger 相逢。", pair.pairId);
        Add("interaction", "Hello", pair.pairId, acknowledged: false);
        Add("cold_started", "情缘转冷。", pair.pairId);
        Add("negative_event", "误会。", pair.pairId);
        Add("secular_letter", "家书一封。", pair.pairId, acknowledged: false);
        Add("something_else", "旧事。", pair.pairId);
        Add("interaction", "别的情缘。", pair.pairId + 50);
        var page = OpenFromCard(h);

        Assert.Equal("6", Text(page, "EventCountValueText"));
        Assert.True(Shown(page, "EventListState"));
        Assert.False(Shown(page, "NoRecordsState"));
        var rows = C.FindPath(page, "EventScrollView/Viewport/Content")!
            .Children.ToArray();
        // Single makes a row with two icons, or with none, fail here.
        string Icon(Node row) => new[] { "Flower", "Snow", "Maple", "Sprout" }.Single(i => Shown(row, i + "RecordIcon"));
        // Rows run from newest to oldest, the reverse of the order of adding. Both the letter and
        // the interaction are unacknowledged, yet only the letter carries the new mark.
        Assert.Equal(
            [
                ("情缘记录", "旧事。", "Flower", false), ("入世来信", "家书一封。", "Flower", true), ("情缘记录", "误会。", "Maple", false),
                ("进入冷淡", "情缘转冷。", "Snow", false), ("情缘互动", "情缘状态已更新。", "Flower", false), ("开始培养", "初识 相逢。", "Sprout", false),
            ],
            rows.Select(r => (Text(r, "OutcomeText"), Text(r, "EventTitleText"), Icon(r), Shown(r, "NewRecordState"))));
        // The records hold year 2, and the page prints years counted from one.
        Assert.All(rows, r => Assert.Equal("第 3 年", Text(r, "DateText")));
        Assert.All(rows, r => Assert.False(Shown(r, "InvalidState")));

        // Fifty newer records of another pair push this pair's out of the page's window; the rows are rebuilt.
        for (var i = 0; i < 50; i++) Add("interaction", "别的情缘。", pair.pairId + 50);
        // The cut to fifty comes before the filter by pair, so all fifty places now go to the
        // other pair and this one's six records drop out.
        Page(h).Refresh();
        Assert.Equal("0", Text(page, "EventCountValueText"));
        Assert.True(Shown(page, "NoRecordsState"));
        Assert.False(Shown(page, "EventListState"));
        Assert.Equal(0, C.FindPath(page, "EventScrollView/Viewport/Content")!.ChildCount);
    }

    /// <summary>
    /// Icon and label are chosen separately: several types have an icon of their own, and a type
    /// that is not recognised, or is empty, gets the flower and the general label.
    /// </summary>
    [Theory]
    [InlineData("cold_restored", "snow", "解除冷淡")]
    [InlineData("partners_divorced", "maple", "和离")]
    [InlineData("pair_ended", "maple", "停止培养")]
    [InlineData("pair_started", "sprout", "开始培养")]
    [InlineData("", "flower", "情缘记录")]
    [InlineData("Cold_front", "flower", "情缘记录")]
    public void Record_icons_and_labels_follow_the_record_type(string type, string icon, string label)
    {
        Assert.Equal(icon, C.EventRecordIconState(type));
        Assert.Equal(label, C.EventTypeName(type));
    }

    [Fact]
    public void A_missing_pair_shows_the_missing_state_and_paths_follow_direct_children_only()
    {
        var (h, _) = SectWithPair();
        using var __ = h;
        // No pair has this id. The page still opens, in its missing state, and its back button
        // must go on working.
        Page(h).OpenAffinityDetail(999);
        var page = Page(h).Detail("affinity_detail")!;

        Assert.True(Shown(page, "MissingRelationshipState"));
        Assert.False(Shown(page, "LoadedState"));
        Assert.Equal("未找到指定情缘配对。", Text(page, "MissingRelationshipText"));

        Assert.NotNull(C.FindPath(page, "Header/BackButton"));
        // The button exists one level down, so a path has to name each step from the root. A blank
        // path or a null root gives null instead of throwing.
        Assert.Null(C.FindPath(page, "BackButton"));
        Assert.Null(C.FindPath(page, " "));
        Assert.Null(C.FindPath(null, "Header"));
        h.Press(page, "Header/BackButton");
        Assert.Equal(string.Empty, Page(h).ActiveDetailId);
        // Zero stands for no selected pair.
        Assert.Equal(0, Page(h).SelectedPairId);
    }
}
