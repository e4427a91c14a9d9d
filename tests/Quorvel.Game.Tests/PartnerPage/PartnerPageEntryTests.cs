/*
 * Covers how the partner page comes into being and goes away when the game switches tabs.
 * Switching to the tab first checks the main hall level and the templates, then builds the page,
 * unlocks the hall and shows a list tab; a refused or aborted entry leaves the former tab active
 * and no page instance. The tests start from a fresh harness and read the result from the save,
 * the node tree, the toast and the log sink. The shared test collection keeps these classes from
 * running in parallel with one another. The two harness helpers here also serve the other partner
 * page tests.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The partner page in the running game: entry through the tab switch, the hall unlock, the build from its templates.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PartnerPageEntryTests
{
    /// <summary>
    /// Enters the slot before touching the building, because the level is written into the loaded
    /// save. Setting it directly bypasses upgrade costs and waiting. The caller owns the harness
    /// and must dispose it.
    /// </summary>
    internal static GameHarness InGame(int mainHallLevel)
    {
        var h = new GameHarness();
        h.Game.EnterSlot(1);
        h.Game.state!.buildings.First(b => b.id == "mainHall").level = mainHallLevel;
        return h;
    }

    internal static QuorvelPartnerOffspringCoordinator Page(GameHarness h) => h.Game.partnerOffspringCoordinator!;

    /// <summary>
    /// Keeps only the errors of an aborted entry, so a test can count them apart from anything else
    /// in the log.
    /// </summary>
    private static string[] EntryErrors(GameHarness h) =>
        h.LogSink.Errors.Where(e => e.StartsWith("Partner offspring UI entry aborted because ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Every_template_binds_and_the_unlocked_hall_opens_on_the_affinity_tab()
    {
        using var h = InGame(10);
        var page = Page(h);
        Assert.True(page.HasAllSources);

        h.Game.SwitchTab("partner_offspring");

        Assert.Equal("partner_offspring", h.Game.activeTabId);
        Assert.Empty(h.LogSink.Errors);
        // The save starts with the hall at level 0, as the refused entry at main hall 9 shows; the
        // first permitted entry raises it to 1 and records one event.
        Assert.Equal(1, h.Game.state!.partnerOffspring.hallLevel);
        Assert.Equal("姻缘殿已解锁。", h.Game.state.partnerOffspring.eventRecords.Single().message);
        Assert.True(page.IsVisible);
        Assert.True(page.PageInstance!.ActiveInHierarchy);
        Assert.Equal("affinity", page.ActiveTabId);
        Assert.True(page.Tab("affinity")!.ActiveSelf);
        Assert.False(page.Tab("partners")!.ActiveSelf);
        Assert.True(QuorvelPartnerOffspringCoordinator.FindDeep(page.PageInstance, "AffinityTabButton")!.Find("SelectedState")!.ActiveSelf);
        Assert.Equal("1级", QuorvelPartnerOffspringCoordinator.TextDeep(page.PageInstance, "HallLevelText")!.Value);
        Assert.True(page.Tab("affinity")!.Find("EmptyState")!.ActiveSelf);
    }

    [Fact]
    public void A_second_entry_keeps_the_last_tab_and_another_tab_hides_the_page()
    {
        using var h = InGame(10);
        var page = Page(h);
        h.Game.SwitchTab("partner_offspring");
        page.ShowTab("youth");

        h.Game.SwitchTab("home");
        Assert.False(page.IsVisible);
        Assert.False(page.PageInstance!.ActiveSelf);

        h.Game.SwitchTab("partner_offspring");
        Assert.Equal("youth", page.ActiveTabId);
        Assert.True(page.Tab("youth")!.ActiveSelf);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void Below_main_hall_10_a_warning_toast_gives_the_rule_and_the_tab_stays()
    {
        using var h = InGame(9);
        // Moving off the home tab first makes the later check meaningful: the refusal must keep
        // the current tab, not fall back to home.
        h.Game.SwitchTab("disciple");

        h.Game.SwitchTab("partner_offspring");

        Assert.Equal("disciple", h.Game.activeTabId);
        Assert.Equal("宗门大厅达到 10 级后才能解锁姻缘殿。", h.ToastText);
        Assert.Equal(0, h.Game.state!.partnerOffspring.hallLevel);
        Assert.Null(Page(h).PageInstance);
        Assert.Empty(h.LogSink.Errors);
    }

    [Theory]
    [InlineData("pagePrefab")]
    [InlineData("affinityTabPrefab")]
    [InlineData("hallUpgradeModalPrefab")]
    [InlineData("statusBadgePrefab")]
    [InlineData("genealogySiblingEdgePrefab")]
    public void One_empty_slot_logs_one_binding_error_and_the_tab_switch_changes_nothing(string slot)
    {
        using var h = InGame(10);
        var page = Page(h);
        // The lookup by name finds public fields only, so renaming a slot on the coordinator
        // compiles but fails here at run time; the inline names must follow.
        typeof(QuorvelPartnerOffspringCoordinator).GetField(slot)!.SetValue(page, null);
        Assert.False(page.HasAllSources);

        h.Game.SwitchTab("partner_offspring");
        // The second attempt fails for the same reason but must not log again, which is why
        // exactly one line is expected below.
        h.Game.SwitchTab("partner_offspring");

        Assert.Equal("home", h.Game.activeTabId);
        var line = Assert.Single(EntryErrors(h));
        Assert.Equal("Partner offspring UI entry aborted because one or more of the 36 run-time templates is missing.", line);
        Assert.Single(h.LogSink.Errors);
        Assert.Null(page.PageInstance);
    }

    [Fact]
    public void A_missing_framework_child_of_the_page_aborts_the_build_once()
    {
        using var h = InGame(10);
        var page = Page(h);
        // The child is removed from an instantiated copy, so the loaded template itself stays
        // whole. All slots remain filled, which takes the entry past the slot check and into the
        // check of the page's structure.
        var broken = Templates.Instantiate(page.pagePrefab!, null);
        broken.Find("MainView/TabBar")!.Destroy();
        page.pagePrefab = broken;

        h.Game.SwitchTab("partner_offspring");

        Assert.Equal("home", h.Game.activeTabId);
        Assert.Equal("Partner offspring UI entry aborted because MainView LoadingState, EmptyState, ErrorState, HallSummary, or TabBar is missing.",
            Assert.Single(EntryErrors(h)));
        Assert.Null(page.PageInstance);
    }

    [Fact]
    public void Scroll_position_survives_the_per_second_rebuild_and_a_detail_round_trip()
    {
        using var h = InGame(10);
        var state = h.Game.state!;
        h.Game.SwitchTab("partner_offspring");
        var page = Page(h);
        // The pairs go straight into the save, so the page has to be refreshed to create their
        // cards, and the layout rebuilt so that the list has a height to scroll through.
        PartnerPageFixture.AddCultivatingPairs(h.Game, 6);
        page.Refresh();
        LayoutSystem.Rebuild(h.Scene);

        var scroll = page.Tab("affinity")!.Find("LoadedState/FamilyScrollView")!.GetComponent<ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0.3f;
        h.Play(2);
        // The cards are rebuilt while the game plays, and the position must be carried over; a
        // reset would throw the player back to the edge of the list each time.
        Assert.Equal(0.3f, scroll.VerticalNormalizedPosition, 3);

        page.OpenAffinityDetail(state.partnerOffspring.pairs[0].pairId);
        Assert.Equal("affinity_detail", page.ActiveDetailId);
        page.BackToMain();
        Assert.Equal(0.3f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(6, page.Tab("affinity")!.FindDeep("Content")!.ChildCount);
    }
}
