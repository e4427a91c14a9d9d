/*
 * Plays the partner page through from start to finish with real button presses, checking the
 * visible text and the save after each step. A test starts either from a new sect with two free
 * disciples or from a couple already bound through the facade, then presses on through tabs,
 * detail pages and modals. Steps build on one another: stores are refilled before costs are
 * compared, and game time is advanced until a pregnancy, a birth or a talent reveal has happened.
 * The helpers look state up again from the live save, while page, modal and detail nodes are
 * fetched once and must stay valid across refreshes.
 */
using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.PartnerPage.PartnerPageFixture;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>
/// Whole stories of the partner page in the running game, every step a press of the page's own
/// buttons: a pair's life from the selection to the divorce and the hall upgrade, and a family's from
/// the pregnancy notice to the birth, the tree and the child's path.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PartnerPageFlowTests
{
    /// <summary>
    /// Common path prefix of the limit cards on the affinity detail page; the card's own name and
    /// its button are appended to it.
    /// </summary>
    private const string Limits = "LoadedState/LimitCards/";

    private static C Page(GameHarness h) => h.Game.partnerOffspringCoordinator!;

    /// <summary>
    /// Looks the pair up again in the save on each call, so a check does not rest on an object held
    /// since before a command. It throws if a second pair appears or the pair is removed.
    /// </summary>
    private static PartnerPairState OnlyPair(GameHarness h) => h.Game.state!.partnerOffspring.pairs.Single();

    /// <summary>Presses the first button of that name below the root.</summary>
    private static void Press(GameHarness h, Node? root, string name) =>
        h.Press(C.FindDeep(root, name) ?? throw new InvalidOperationException("No " + name + " below " + root?.Name));

    /// <summary>
    /// Counts only rows that are switched on and expects exactly one with that name, so the
    /// disciples in a test need distinct names.
    /// </summary>
    private static Node Row(Node wizard, string content, string name) =>
        C.FindDeep(wizard, content)!.Children.Single(r => r.ActiveSelf && Text(r, "NameText") == name);

    /// <summary>A new sect in slot 1 at main hall 10, the tutorial pressed away, full stores and two free disciples.</summary>
    private static GameHarness NewSect()
    {
        // An open tutorial is closed through its own button before the story begins. The disciples
        // are added directly to the save, one of each gender, because the selection page lists men
        // and women in separate columns.
        var h = PartnerPageEntryTests.InGame(10);
        if (QuorvelGame.IsModalOpen(h.Game.tutorialModal)) h.Press(h.Game.tutorialModal!.primaryButton!.Node);
        AddDisciple(h.Game, "岳", "male");
        AddDisciple(h.Game, "霜", "female");
        FillStones(h);
        return h;
    }

    /// <summary>Opens the interaction modal from the detail page's limit card of a category and confirms the option in a slot.</summary>
    private static void Interact(GameHarness h, Node detail, string card, string slot)
    {
        // One word builds all the node names: "Date" gives DateLimitCard/DateActionButton on the
        // detail page and DateOptions in the modal. The option must report itself as available
        // before the confirmation, so a used-up limit or empty stores fail here and not at some
        // later check.
        h.Press(detail, Limits + card + "LimitCard/" + card + "ActionButton");
        var modal = Page(h).Modal("interaction")!;
        Assert.Equal("interaction", Page(h).ActiveModalId);
        h.Press(modal, "LoadedState/" + card + "Options/" + slot);
        Assert.Equal("当前可以执行该互动。", Text(modal, "OperationMessageText"));
        h.Press(modal, "LoadedState/Footer/ConfirmButton");
        Assert.Equal("互动完成。", h.ToastText);
        Assert.False(modal.ActiveSelf);
    }

    [Fact]
    public void A_pair_is_chosen_courted_bound_divorced_behind_its_tick_and_the_hall_then_upgrades_all_by_presses()
    {
        using var h = NewSect();
        var game = h.Game;
        // A function and not a variable, so that each use reads the state the game holds at that
        // moment.
        PartnerOffspringState State() => game.state!.partnerOffspring;

        // The home tab's entry opens the page on the affinity tab; its create button opens the selection.
        h.Press(game.partnerOffspringEntryButton!.Node);
        var page = Page(h);
        Assert.Equal(("partner_offspring", "affinity"), (game.activeTabId, page.ActiveTabId));
        Assert.True(Shown(page.Tab("affinity"), "EmptyState"));
        Press(h, page.Tab("affinity"), "CreatePairButton");
        Assert.Equal("pair_select", page.ActiveDetailId);
        var wizard = page.Detail("pair_select")!;
        // Confirming needs one choice from each column; until then the page gives the reason in
        // this text.
        Assert.Equal("请先各选择一名弟子", Text(wizard, "ConfirmUnavailableText"));

        PressInView(h, Row(wizard, "MaleContent", "岳"));
        Assert.Equal("岳", Text(wizard, "MaleSelectionNameText"));
        PressInView(h, Row(wizard, "FemaleContent", "霜"));
        Assert.Equal("霜", Text(wizard, "FemaleSelectionNameText"));
        Assert.Equal("陌生", Text(wizard, "RelationshipStageText"));
        Press(h, wizard, "ConfirmButton");
        Assert.Equal("情缘培养已开始。", h.ToastText);
        // Starting the pair closes the selection page and returns to the affinity tab, where the
        // new card is expected.
        Assert.Equal((string.Empty, "affinity"), (page.ActiveDetailId, page.ActiveTabId));
        var pair = OnlyPair(h);
        Assert.Equal(("cultivating", "stranger", 0.0), (pair.status, pair.stageId, pair.affinity));

        // The pair's card opens its affinity detail page.
        var card = Assert.Single(Cards(page, "affinity"));
        Assert.Equal(("岳", "霜"), (Text(card, "FirstNameText"), Text(card, "SecondNameText")));
        h.Press(card, "Actions/DetailButton");
        Assert.Equal("affinity_detail", page.ActiveDetailId);
        var detail = page.Detail("affinity_detail")!;
        Assert.Equal(("岳与霜", "陌生", "0"), (Text(detail, "RelationshipTitleText"), Text(detail, "StageValueText"), Text(detail, "AffinityCurrentValueText")));
        Assert.True(Shown(detail, "ProposalLockedState"));

        // The year's one date, then every date of the modal shows it used up.
        Interact(h, detail, "Date", "DateOption_2");
        // The third date option is worth 6 points, taking the affinity from 0 to 6, and the limit
        // card then reads 1 used of 1 allowed. The detail page shows the new numbers without being
        // reopened.
        Assert.Equal(6, OnlyPair(h).affinity);
        Assert.Equal(("6", "1", "1"), (Text(detail, "AffinityCurrentValueText"), Text(detail, "DateLimitCardCurrentValueText"), Text(detail, "DateLimitCardMaximumValueText")));
        h.Press(detail, Limits + "DateLimitCard/DateActionButton");
        var modal = page.Modal("interaction")!;
        // The limit belongs to the category and not to the single option, so the two dates that
        // were never chosen are blocked as well.
        foreach (var slot in new[] { "DateOption_0", "DateOption_1", "DateOption_2" })
        {
            var option = C.FindDeep(modal, slot)!;
            Assert.True(Shown(option, "UnavailableState"));
            Assert.Equal("剩余 0 次", Text(option, "RemainingCountText"));
        }

        Assert.Equal("本游戏年的互动次数已用完。", Text(modal, "ConfirmUnavailableText"));
        Assert.False(Enabled(modal, "ConfirmButton"));
        h.Press(modal, "LoadedState/Footer/CancelButton");
        Assert.Equal(string.Empty, page.ActiveModalId);

        // Spiritual gifts carry the pair through the four courting stages; the stores are topped up between gifts.
        var stages = new List<string> { "陌生" };
        // Repeats one gift until the pair's status changes. The stores are filled each round so
        // that cost cannot end the run, and the bound of 60 turns a stalled courtship into a
        // failure instead of an endless loop. A stage is noted only when its text differs from the
        // last one, which leaves the four names in order.
        for (var gifts = 0; OnlyPair(h).status == "cultivating"; gifts++)
        {
            Assert.True(gifts < 60, "the pair never became ready to bind");
            FillStones(h);
            Interact(h, detail, "Gift", "GiftOption_1");
            if (stages[^1] != Text(detail, "StageValueText")) stages.Add(Text(detail, "StageValueText"));
        }

        Assert.Equal(["陌生", "相识", "倾心", "热恋"], stages);
        // Fetched again after the gifts: the affinity stands at exactly 100 when the pair becomes
        // ready, and the proposal is unlocked.
        pair = OnlyPair(h);
        Assert.Equal(("ready_to_bind", "passionate", 100.0), (pair.status, pair.stageId, pair.affinity));
        Assert.Equal("100", Text(detail, "AffinityCurrentValueText"));
        Assert.True(Shown(detail, "PendingBadge"));
        Assert.Equal("查看提亲", Text(detail, "InteractionButtonLabelText"));
        Assert.False(Shown(detail, "ProposalLockedState"));
        Assert.Contains(State().eventRecords, r => r.pairId == pair.pairId && r.type == "ready_to_bind");

        // The proposal opens the contract modal; confirming binds the pair.
        FillStones(h);
        // The binding cost is 15% of the storage cap, rounded down, not of the stones held. With a
        // cap of 1000 it would be 150, leaving 850. Stores were filled just before, so the balance
        // can be worked out from the cap alone, both for the modal's preview and for the stones
        // left afterwards.
        var cap = game.GetResourceCap("spiritStones");
        PressInView(h, C.FindDeep(detail, "ProposalButton")!);
        Assert.Equal("contract", page.ActiveModalId);
        var contract = page.Modal("contract")!;
        Assert.Equal(("岳", "100 / 100"), (Text(contract, "FirstNameText"), Text(contract, "AffinityValueText")));
        Assert.Equal(QuorvelConfig.FormatNumber(cap - Math.Floor(cap * 0.15)), Text(contract, "AfterBalanceValueText"));
        Press(h, contract, "ConfirmButton");
        Assert.Equal("结契成功。", h.ToastText);
        Assert.False(contract.ActiveSelf);
        Assert.Equal(("partnered", "partner"), (OnlyPair(h).status, OnlyPair(h).stageId));
        Assert.Equal(cap - Math.Floor(cap * 0.15), Stones(h));

        // The partners tab's card opens the couple's detail page.
        PressInView(h, C.FindDeep(detail, "BackButton")!);
        Assert.Equal(string.Empty, page.ActiveDetailId);
        Press(h, page.PageInstance, "PartnersTabButton");
        Assert.Equal("partners", page.ActiveTabId);
        var partnerCard = Assert.Single(Cards(page, "partners"));
        Press(h, partnerCard, "DetailButton");
        Assert.Equal("partner_detail", page.ActiveDetailId);
        var partner = page.Detail("partner_detail")!;
        Assert.Equal(("状态：道侣", "道侣", "暂无孕育"), (Text(partner, "HeaderStatusText"), Text(partner, "StatusValueText"), Text(partner, "PregnancyStatusValueText")));
        // The divorce costs a tenth of the cap, rounded down. Binding left about 85% of the cap in
        // store, so the couple can afford it and the button is enabled.
        Assert.Equal("消耗 " + Math.Floor(cap * 0.1) + " 灵石", Text(partner, "DivorceCostText"));
        Assert.True(Enabled(partner, "DivorceButton"));

        // The divorce modal: without the tick confirming only warns and nothing changes.
        PressInView(h, C.FindDeep(partner, "DivorceButton")!);
        Assert.Equal("divorce", page.ActiveModalId);
        var divorce = page.Modal("divorce")!;
        // Taken before the unticked attempt: stones, number of event records and the text of the
        // save file. Comparing all three afterwards shows that the refusal changed nothing in
        // memory and nothing on disk.
        var stones = Stones(h);
        var records = State().eventRecords.Count;
        var saved = File.ReadAllText(h.SlotPath(1));
        Press(h, divorce, "ConfirmDivorceButton");
        Assert.Equal("请先勾选“我已了解以上后果”。", h.ToastText);
        Assert.True(divorce.ActiveSelf);
        Assert.Equal("divorce", page.ActiveModalId);
        // The missing tick is a warning by toast only; the modal's failure state is kept for
        // commands that were really rejected.
        Assert.False(Shown(divorce, "DivorceFailureState"));
        Assert.False(Shown(divorce, "AcknowledgementCheckedState"));
        Assert.Equal(("partnered", stones, records), (OnlyPair(h).status, Stones(h), State().eventRecords.Count));
        Assert.Equal(saved, File.ReadAllText(h.SlotPath(1)));

        // With the tick the couple parts.
        Press(h, divorce, "AcknowledgementButton");
        Assert.True(Shown(divorce, "AcknowledgementCheckedState"));
        Press(h, divorce, "ConfirmDivorceButton");
        Assert.Equal("和离成功。", h.ToastText);
        Assert.False(divorce.ActiveSelf);
        // A divorced pair stays in the list with a new status, so the single-pair lookup still
        // finds it, and the open detail page shows the change.
        Assert.Equal("divorced", OnlyPair(h).status);
        Assert.Equal(stones - Math.Floor(cap * 0.1), Stones(h));
        Assert.Equal("状态：已和离", Text(partner, "HeaderStatusText"));
        Assert.False(Enabled(partner, "DivorceButton"));

        // The hall upgrade refuses while its spirit-stone row is unmet, and goes through once it is met.
        PressInView(h, C.FindDeep(partner, "BackButton")!);
        // Ten stones keep only the spirit-stone row unmet. The relationship row counts as met even
        // though the couple has just parted, so the shortfall is the one reason given for the
        // refusal.
        SetStones(h, 10);
        Press(h, C.FindDeep(page.PageInstance, "HallSummary"), "UpgradeButton");
        Assert.Equal("hall_upgrade", page.ActiveModalId);
        var hall = page.Modal("hall_upgrade")!;
        Assert.Equal(("1 级", "2 级"), (Text(hall, "CurrentHallLevelText"), Text(hall, "TargetHallLevelText")));
        Assert.True(Shown(hall, "SpiritStoneRequirementUnmetState"));
        Assert.Equal("需 " + Math.Floor(cap * 0.2) + " / 当前 10", Text(hall, "SpiritStoneRequirementValueText"));
        Assert.True(Shown(hall, "RelationshipRequirementMetState"));
        Press(h, hall, "ConfirmUpgradeButton");
        // The expected message uses invariant formatting so that the machine's culture cannot
        // alter the number. The same sentence has to appear in the modal and in the toast, and the
        // refused upgrade must leave both level and stones as they were.
        var shortfall = "灵石不足，需要 " + Math.Floor(cap * 0.2).ToString(System.Globalization.CultureInfo.InvariantCulture) + "。";
        Assert.True(hall.ActiveSelf);
        Assert.True(Shown(hall, "UpgradeFailureState"));
        Assert.Equal(shortfall, Text(hall, "UpgradeFailureStateReasonText"));
        Assert.Equal(shortfall, h.ToastText);
        Assert.Equal((1, 10.0), (State().hallLevel, Stones(h)));

        Press(h, hall, "CancelButton");
        FillStones(h);
        Press(h, C.FindDeep(page.PageInstance, "HallSummary"), "UpgradeButton");
        // This is the same modal node as before the cancellation, so reopening has to update its
        // rows in place and not leave the earlier unmet state showing.
        Assert.True(Shown(hall, "SpiritStoneRequirementMetState"));
        Assert.Equal("满足全部升级条件", Text(hall, "AuthoritativeStateHintText"));
        Press(h, hall, "ConfirmUpgradeButton");
        Assert.Equal("姻缘殿升级成功。", h.ToastText);
        Assert.False(hall.ActiveSelf);
        Assert.Equal(2, game.state!.partnerOffspring.hallLevel);
        Assert.Equal("2级", Text(page.PageInstance, "HallLevelText"));
        Assert.Empty(h.LogSink.Errors);
    }

    private static PartnerOffspringState Family(GameHarness h) => h.Game.state!.partnerOffspring;

    /// <summary>
    /// Centre of a node in world coordinates, the space the raycast and the pointer input work in.
    /// It is only right for the latest layout, so rebuild the layout before calling it.
    /// </summary>
    private static Vector2 Centre(Node node) => node.LocalToWorld(node.Rect.LocalRect.Center);

    /// <summary>
    /// The sect of <see cref="NewSect"/> with the partner page entered from the home tab and 岳 and 霜,
    /// parents who outlive the years played, bound as partners (the courtship is the other flow's
    /// matter). A given configuration gets a facade over the live save with the game's own callbacks.
    /// </summary>
    private static (GameHarness H, int PairId) BoundCouple(PartnerOffspringConfig? config = null)
    {
        // The caller receives the harness along with the pair's id and has to dispose it, which
        // the tests do through a discard-like variable named with an underscore.
        var h = NewSect();
        var game = h.Game;
        // Both parents get the same quality, element and trait, so what a child inherits does not
        // depend on which parent is picked. The very long lifespan keeps either from dying while
        // years are played.
        var man = game.state!.disciples.Single(d => d.name == "岳");
        var woman = game.state.disciples.Single(d => d.name == "霜");
        foreach (var parent in new[] { man, woman })
            (parent.qualityId, parent.elementId, parent.traitId, parent.lifespan, parent.baseLifespan) = ("good", "wood", QuorvelConfig.Traits[0].id, 100_000, 100_000);
        if (config != null)
        {
            // The callbacks tie the custom facade to the running game. Saving reports an empty
            // string for success and a message for failure, the free dispatch slots never fall
            // below zero, and the last one answers whether the roster has room. The facade must be
            // replaced before the couple is bound, so that binding already follows the given
            // configuration.
            var runtime = new DelegatePartnerOffspringRuntime(
                () => game.SaveCurrentSlot(null) ? string.Empty : "情缘状态保存失败。",
                key => game.GetResourceCap(key),
                () => Math.Max(0, QuorvelConfig.DispatchMaxConcurrent - (game.state?.dispatches?.Count ?? 0)),
                () => game.state!.disciples.Count < game.GetDiscipleCapacity());
            game.partnerOffspringFacade = new PartnerOffspringFacade(game.state, config, runtime);
        }

        h.Press(game.partnerOffspringEntryButton!.Node);
        // The pair is entered in the state that courting ends in, ready to bind at 100 affinity,
        // and then bound by the facade itself and not by setting a status. The page was opened
        // before this, so it needs the refresh that follows.
        var pair = AddPair(game, man, woman, "ready_to_bind", "passionate", 100);
        var bound = game.partnerOffspringFacade!.BindPartners(pair.pairId, game.GetPartnerOffspringYear());
        Assert.True(bound.IsSuccess, bound.message);
        Page(h).Refresh();
        return (h, pair.pairId);
    }

    /// <summary>
    /// Runs the game a second of game time at a time with the page open until the predicate holds;
    /// the seconds played, or null when the years ran out first.
    /// </summary>
    private static int? SecondsUntil(GameHarness h, Func<bool> done, int maxYears) =>
        h.FastForwardUntil(done, 1, maxYears * (int)QuorvelGame.SecondsPerYear);

    [Fact]
    public void A_pair_started_in_the_sect_s_second_year_is_dated_that_year_on_its_card_and_in_its_history()
    {
        using var h = NewSect();
        var game = h.Game;
        game.state!.elapsedTime = 300; // the second year of the sect's calendar: year index 1
        Assert.StartsWith("第2年", game.GetYearDisplay());

        h.Press(game.partnerOffspringEntryButton!.Node);
        var page = Page(h);
        Press(h, page.Tab("affinity"), "CreatePairButton");
        var wizard = page.Detail("pair_select")!;
        PressInView(h, Row(wizard, "MaleContent", "岳"));
        PressInView(h, Row(wizard, "FemaleContent", "霜"));
        Press(h, wizard, "ConfirmButton");

        var record = game.state.partnerOffspring.eventRecords.Single(r => r.type == "pair_started");
        Assert.Equal(1, record.year); // stored as the year index
        var card = Assert.Single(Cards(page, "affinity"));
        // The stored index 1 is shown as year 2: display adds one. The card and the history row
        // must agree on this.
        Assert.Equal("第 2 年 · 两名弟子开始培养情缘。", Text(card, "RecentEventText"));
        h.Press(card, "Actions/DetailButton");
        // The single active row is required here, so switched-off rows in the list do not count,
        // and a second visible event would fail the test.
        var row = C.FindPath(page.Detail("affinity_detail"), "EventScrollView/Viewport/Content")!.Children.Single(r => r.ActiveSelf);
        Assert.Equal("第 2 年", Text(row, "DateText"));
    }

    [Fact]
    public void A_pregnancy_notice_leads_to_the_gestating_children_and_the_child_born_is_on_the_tab_and_in_the_tree()
    {
        var (h, pairId) = BoundCouple();
        using var _ = h;
        var game = h.Game;
        var page = Page(h);
        Assert.Equal(string.Empty, page.ActiveModalId);

        // Year ticks until a pregnancy; the next refresh opens its notification by itself.
        Assert.NotNull(SecondsUntil(h, () => Family(h).children.Any(c => c.pairId == pairId && c.status == "gestating"), 60));
        var child = Family(h).children.Single(c => c.pairId == pairId && c.status == "gestating");
        // Bound in year 0, the pair is checked in year 5 and every second year after it; the wait stopped in the year of the check.
        Assert.Equal(game.GetPartnerOffspringYear(), child.conceptionYear);
        Assert.InRange(child.conceptionYear, 5, 60);
        // Checks fall in years 5, 7, 9 and so on, all odd; an even year would mean the interval
        // had shifted.
        Assert.Equal(1, child.conceptionYear % 2);
        var record = Family(h).eventRecords.Single(r => r.type == "pregnancy_started" && r.childId == child.personId);
        // Slightly more than one second, enough for the page's per-second refresh to run once and
        // open the notification.
        h.PlaySeconds(1.1);
        Assert.Equal("pregnancy", page.ActiveModalId);
        var modal = page.Modal("pregnancy")!;
        Assert.Equal("霜已有身孕", Text(modal, "PregnancyHeadlineText"));
        Assert.Equal("查看孕育状态", Text(modal, "ConfirmMessageButtonLabelText"));
        // Three years of pregnancy plus one for display: conceived in year index 5, the child is
        // due in index 8, shown as year 9.
        Assert.Equal("预计诞生：第 " + (child.conceptionYear + 3 + 1) + " 年", Text(modal, "ExpectedBirthText"));

        // Put away, it waits while a shell modal is shown and opens at the first refresh after it closes.
        Press(h, modal, "CloseButton");
        Assert.Equal(string.Empty, page.ActiveModalId);
        // The long timeout keeps the event from expiring during the three seconds played with its
        // modal open.
        var evt = QuorvelConfig.Events.First(e => e.category == "timed" && e.timeout >= 60);
        game.state!.pendingEvents.Add(Quorvel.Game.Tests.Events.EventFixture.Queued(evt.id, game.state.elapsedTime));
        game.OpenEventFromHome(0);
        Assert.True(game.HasOpenModal());
        h.PlaySeconds(3);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.False(modal.ActiveSelf);
        game.CloseEventChoiceModal();
        Assert.False(game.HasOpenModal());
        h.PlaySeconds(1.1);
        Assert.Equal("pregnancy", page.ActiveModalId);
        // Closing the notification is not the same as confirming it. The record stays
        // unacknowledged, and that is why the notification could come back by itself.
        Assert.DoesNotContain(record.recordId, Family(h).acknowledgedEventRecordIds);

        // Confirming leads to the children tab filtered to the gestating ones.
        Press(h, modal, "ConfirmMessageButton");
        Assert.Contains(record.recordId, Family(h).acknowledgedEventRecordIds);
        Assert.Equal(string.Empty, page.ActiveModalId);
        // Index 1 of the children filter is the gestating state, index 0 is all states.
        Assert.Equal(("children", 1), (page.ActiveTabId, page.ChildrenFilterIndex));
        var tab = page.Tab("children")!;
        Assert.Equal("孕育中", Text(tab, "StatusFilterLabelText"));
        var card = Assert.Single(C.FindDeep(tab, "ChildrenContent")!.Children.Where(c => c.ActiveSelf));
        Assert.StartsWith("第 ", Text(card, "NameText"));

        // Play on to the birth: the child shows on the tab under all states and in the family tree.
        Assert.NotNull(SecondsUntil(h, () => Family(h).children.Single(c => c.personId == child.personId).status == "childhood", 4));
        // The birth comes exactly three years after conception. The wait was allowed four, so a
        // late birth shows up as a wrong year here and not only as a timeout.
        Assert.Equal((child.conceptionYear + 3, child.conceptionYear + 3), (game.GetPartnerOffspringYear(), Family(h).children.Single(c => c.personId == child.personId).birthYear));
        h.PlaySeconds(1.1);
        Assert.Equal(string.Empty, page.ActiveModalId);
        // Read only after the birth, since the card of the unborn child showed a text beginning
        // with an ordinal.
        var name = Family(h).children.Single(c => c.personId == child.personId).name;
        while (page.ChildrenFilterIndex != 0) Press(h, tab, "StatusFilterButton");
        // The filter button steps through the states in a cycle, so repeated presses come back
        // round to the first entry.
        Assert.Equal("全部状态", Text(tab, "StatusFilterLabelText"));
        card = Assert.Single(C.FindDeep(tab, "ChildrenContent")!.Children.Where(c => c.ActiveSelf));
        Assert.Equal(name, Text(card, "NameText"));

        Press(h, page.PageInstance, "FamilyTreeTabButton");
        Assert.Equal("family", page.ActiveTabId);
        // The three members are the two parents and the newborn.
        Assert.Equal("族谱成员 3 人", Text(page.Tab("family"), "MemberCountText"));
        var node = page.GenealogyNodes[child.personId];
        Assert.True(node.ActiveInHierarchy);

        // A primary click through the input opens the member card of the child.
        LayoutSystem.Rebuild(h.Scene);
        // The position is taken after the layout rebuild. The raycast check comes before the click
        // so that a node covered by something else is told apart from a click that reaches it but
        // opens nothing.
        var centre = Centre(node);
        Assert.Same(node, InputSystem.FindHandler<IPointerClickHandler>(InputSystem.Raycast(h.Scene, centre)?.Node));
        h.Input.PointerDown(centre, PointerButton.Primary);
        h.Input.PointerUp(centre, PointerButton.Primary);
        h.Step();
        Assert.Equal("genealogy_member", page.ActiveModalId);
        var member = page.Modal("genealogy_member")!;
        Assert.Equal(name, Text(member, "MemberNameText"));
        Press(h, member, "CloseButton");
        Assert.Equal(string.Empty, page.ActiveModalId);

        // A drag from the node pans the canvas and opens no card.
        var canvas = page.Tab("family")!.GetComponentInChildren<QuorvelGenealogyViewport>()!.canvasRoot!;
        LayoutSystem.Rebuild(h.Scene);
        var from = Centre(node);
        // The drag goes in four equal moves of (6, -4), adding up to (24, -16). The canvas must
        // shift by exactly that amount, and the release over the node must not count as a click,
        // or the member card would open.
        var before = canvas.Rect.AnchoredPosition;
        h.Input.PointerDown(from, PointerButton.Primary);
        for (var i = 1; i <= 4; i++) h.Input.PointerMove(Vector2.Lerp(from, from + new Vector2(24, -16), i / 4f));
        h.Input.PointerUp(from + new Vector2(24, -16), PointerButton.Primary);
        h.Step();
        Assert.Equal(before + new Vector2(24, -16), canvas.Rect.AnchoredPosition);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.Empty(ErrorsBesidesUnsupportedMembers(h));
    }

    [Fact]
    public void Under_talent_inheritance_a_revealed_child_s_notification_offers_both_paths_and_cultivating_adds_it_to_the_roster()
    {
        // The shipped rules reveal no talent; this configuration inherits it, with a short wait, a sure pregnancy and a short childhood.
        var config = PartnerOffspringConfig.CreateDefault();
        config.inheritance.talentInheritanceProbability = 1;
        // The pick between parents is random, but both carry the same trait, so the inherited
        // talent is still known in advance.
        config.inheritance.talentParentSelectionRule = "random_valid_parent";
        (config.pregnancyWaitYears, config.pregnancyProbability, config.childhoodYears) = (1, 1, 2);
        var (h, pairId) = BoundCouple(config);
        using var _ = h;
        var game = h.Game;
        var page = Page(h);

        // The pregnancy notice is confirmed when it comes; the talent one follows the reveal.
        var pregnancies = 0;
        // The condition also acts: it confirms each pregnancy notification it meets, because an
        // open one would otherwise stay in the way of the talent notification. Twelve years is the
        // limit for the whole wait.
        Assert.NotNull(SecondsUntil(h, () =>
        {
            if (page.ActiveModalId == "pregnancy")
            {
                pregnancies++;
                Press(h, page.Modal("pregnancy"), "ConfirmMessageButton");
            }

            return page.ActiveModalId == "talent";
        }, 12));
        // At least one and not exactly one, since with a certain pregnancy the couple may conceive
        // again before the first child's talent is revealed.
        Assert.True(pregnancies >= 1);
        var child = Family(h).children.Single(c => c.status == "awaiting_choice");
        // The notification opened in the same year as the reveal, so it was not held back into a
        // later one.
        Assert.Equal(child.talentRevealYear, game.GetPartnerOffspringYear());
        Assert.Equal((pairId, QuorvelConfig.Traits[0].id, true), (child.pairId, child.talentId, child.talentInherited));
        var record = Family(h).eventRecords.Single(r => r.type == "talent_revealed" && r.childId == child.personId);

        var modal = page.Modal("talent")!;
        Assert.Equal(child.name, Text(modal, "ChildNameText"));
        Assert.Equal(("岳", "霜"), (Text(modal, "FirstParentNameText"), Text(modal, "SecondParentNameText")));
        Assert.Equal("本次天赋继承自父母。", Text(modal, "InheritanceNoticeText"));
        Assert.Equal(QuorvelConfig.Traits[0].name, Text(modal, "TalentNameText"));
        Assert.False(Shown(modal, "ErrorState"));
        Assert.True(Enabled(modal, "CultivatingChoiceButton"));
        Assert.True(Enabled(modal, "SecularChoiceButton"));
        Assert.True(Shown(modal, "CultivatingBenefitsText"));
        Assert.False(Shown(modal, "CultivatingUnavailableText"));
        Assert.False(Shown(modal, "SecularUnavailableText"));
        // Counted before the choice, so the addition of exactly one disciple can be checked
        // afterwards.
        var roster = game.state!.disciples.Count;

        Press(h, modal, "CultivatingChoiceButton");

        Assert.Equal("子嗣已入道。", h.ToastText);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.Contains(record.recordId, Family(h).acknowledgedEventRecordIds);
        Assert.Equal("cultivating", Family(h).children.Single(c => c.personId == child.personId).status);
        Assert.Equal(roster + 1, game.state.disciples.Count);
        // The new disciple keeps the child's person id, which links the roster entry to the family
        // record; it starts in the outer tier under the same name.
        var disciple = game.state.disciples.Single(d => d.id == child.personId);
        Assert.Equal((child.name, "outer"), (disciple.name, disciple.tier));
        Assert.DoesNotContain(Family(h).pendingDecisions, d => d.childId == child.personId && d.status == "pending");
        // One more refresh shows that the acknowledged notification does not open again.
        h.PlaySeconds(1.1);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.Empty(ErrorsBesidesUnsupportedMembers(h));
    }

    [Fact]
    public void A_major_conflict_is_answered_from_the_couple_s_card_and_detail_page()
    {
        var (h, pairId) = BoundCouple();
        using var _ = h;
        var page = Page(h);
        // The year's random event has raised a trust crisis for the couple.
        var state = Family(h);
        // The decision is written directly into the save in place of waiting for a random event.
        // It takes the next free id and advances the counter, so a later decision cannot get the
        // same one.
        state.pendingDecisions.Add(new FamilyPendingDecisionState
            { decisionId = state.nextDecisionId++, type = "major_conflict", configId = "trust_crisis", status = "pending", pairId = pairId });
        // Read before the conflict is answered, as the base for the comparison at the end.
        var affinity = OnlyPair(h).affinity;
        page.Refresh();

        Press(h, page.PageInstance, "PartnersTabButton");
        var card = Assert.Single(Cards(page, "partners"));
        Assert.True(Shown(card, "ConflictState"));
        Assert.True(Shown(card, "ConflictHintText"));
        Press(h, card, "DetailButton");
        var detail = page.Detail("partner_detail")!;
        // An open conflict takes over the ordinary interaction button: its label changes and
        // pressing it leads to the decision modal.
        Assert.Equal("处理重大冲突", Text(detail, "InteractionButtonLabelText"));
        PressInView(h, C.FindDeep(detail, "InteractionButton")!);

        Assert.Equal(C.DecisionModalId, page.ActiveModalId);
        var modal = page.Modal(C.DecisionModalId)!;
        Assert.Equal(PartnerOffspringQueryService.ConflictTitle("trust_crisis"), Text(modal, "ConflictTitleText"));
        Assert.Equal(("坦诚沟通", "暂留空间"), (Text(modal, "OptionOneTitleText"), Text(modal, "OptionTwoTitleText")));
        // The first option is selected when the modal opens, so confirming at once submits
        // "communicate".
        Assert.True(Shown(modal, "OptionOneSelectedState"));
        Assert.Equal("communicate", page.SelectedDecisionOptionId);
        Press(h, modal, "ConfirmChoiceButton");

        Assert.Equal("情缘冲突已处理。", h.ToastText);
        Assert.Equal(string.Empty, page.ActiveModalId);
        Assert.Equal("resolved", Family(h).pendingDecisions.Single().status);
        // Open communication adds 2 points. The comparison allows for rounding to six decimals
        // because affinity is a double.
        Assert.Equal(affinity + 2, OnlyPair(h).affinity, 6);
        // With the decision resolved, the open detail page and the card on the partners tab must
        // both drop their conflict display without being reopened.
        Assert.NotEqual("处理重大冲突", Text(detail, "InteractionButtonLabelText"));
        Assert.False(Shown(Assert.Single(Cards(page, "partners")), "ConflictState"));
        Assert.Empty(h.LogSink.Errors);
    }
}
