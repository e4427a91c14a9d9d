/*
 * Shows the read-model fixture's sect on the real partner page and checks what its tabs display.
 * QuerySect starts a harness game, puts the fixture's disciples and partner state into its save,
 * then opens the page; the tests take a tab or its cards from the coordinator and read texts and
 * visibility by node name. The tab tests also expect one known error in the log, which the
 * fixture's data provokes. The last test looks instead at the sprite paths requested while the
 * page was built and drawn.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game.Art;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

using static Quorvel.Game.Tests.PartnerPage.PartnerPageFixture;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>
/// The three-generation sect of the read model on the page: its cultivating pairs, couples, families
/// and children, and every picture the page asks for is a catalogued one.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PartnerPageQuerySectTests
{

    /// <summary>The harness sect with its disciples and family rules replaced by the read-model fixture, in its year 10.</summary>
    internal static GameHarness QuerySect()
    {
        var h = PartnerPageEntryTests.InGame(10);
        var game = h.Game;
        var fixture = PartnerQueryFixture.Sect();
        var save = game.state!;
        // The save keeps its own list and takes over the fixture's disciple objects.
        save.disciples.Clear();
        save.disciples.AddRange(fixture.disciples);
        // The portrait comes from the pool of the disciple's gender at id % 5, so id 7 takes entry
        // 2. The pool needs an entry for each remainder that occurs, and the picture is the same
        // on every run.
        foreach (var d in save.disciples) d.portraitId = DisciplePortraitSelector.GetPool(d.gender)[d.id % 5];
        // The id counter moves with the disciples, so ids handed out later do not collide with the
        // fixture's.
        save.nextDiscipleId = fixture.nextDiscipleId;
        save.partnerOffspring = fixture.partnerOffspring;
        // One second past ten full years keeps the time clear of the year boundary.
        save.elapsedTime = GameCalendar.Standard.secondsPerYear * 10 + 1;
        // This comes after the save is filled and before the tab opens, so the page's first draw
        // already has the fixture's data.
        game.EnsurePartnerOffspringFacade(false);
        game.SwitchTab("partner_offspring");
        return h;
    }

    [Fact]
    public void Affinity_tab_lists_only_the_cold_cultivating_pair()
    {
        using var h = QuerySect();
        var page = h.Game.partnerOffspringCoordinator!;
        var tab = page.Tab("affinity")!;

        Assert.Equal("1 对", Text(tab, "PairCountText"));
        var card = Assert.Single(Cards(page, "affinity"));
        Assert.Equal("岳", Text(card, "FirstNameText"));
        // The name keeps its Latin letters, so names do not pass through the player-message
        // filter, which would refuse them.
        Assert.Equal("WEI Ming", Text(card, "SecondNameText"));
        Assert.Equal("倾心", Text(card, "StageText"));
        // Coldness goes into the hint and leaves the stage text at 倾心, unlike the single pair
        // status text, where cold replaces the stage.
        Assert.Equal("冷淡", Text(card, "AffinityHintText"));
        Assert.Equal("暂无近期事件", Text(card, "RecentEventText"));
        Assert.Equal("共同任务 0/2", Text(card, "TaskLimitText"));
        Assert.Equal("约会 0/1", Text(card, "DateLimitText"));
        // The fixture's cancelled member is reported on reading. Distinct folds repeated reports
        // into one, and any other error still fails the test.
        Assert.Equal(["Genealogy member has an unsupported status: cancelled"], h.LogSink.Errors.Distinct());
    }

    [Fact]
    public void Partners_tab_shows_both_couples_and_the_widowed_one_without_its_bonuses()
    {
        using var h = QuerySect();
        var page = h.Game.partnerOffspringCoordinator!;
        var tab = page.Tab("partners")!;

        Assert.Equal("3 对", Text(tab, "PairCountText"));
        var cards = Cards(page, "partners");
        Assert.Equal(["玄", "承", "故"], cards.Select(c => Text(c, "FirstNameText")));
        Assert.Equal("2 人", Text(cards[0], "ChildrenSummaryValueText"));
        Assert.True(Shown(cards[0], "DefaultNoticeText"));
        // An ongoing pregnancy takes the place of the child count on the card.
        Assert.Equal("孕育中", Text(cards[1], "ChildrenSummaryValueText"));
        Assert.True(Shown(cards[1], "PregnancyState"));
        Assert.True(Shown(cards[1], "PregnancyRestrictionText"));
        Assert.True(Shown(cards[2], "DeathImpactState"));
        Assert.True(Shown(cards[2], "UnavailableState"));
        Assert.Equal("丧偶待决", Text(cards[2], "UnavailableReasonText"));
        // The widowed couple stays listed, but its cultivation bonus reads as zero.
        Assert.Equal("+0%", Text(cards[2], "SharedCultivationBonusValueText"));
        // The widowed couple counts in neither summary figure: two living couples.
        Assert.Equal("2 对", Text(tab, "BattleSummaryValueText"));
        // The couples' cards hold a node of this same name, so the search has to start at the
        // summary panel.
        Assert.Equal("2 人", Text(C.FindDeep(tab, "PartnerSummaryPanel"), "ChildrenSummaryValueText"));
        Assert.Equal(["Genealogy member has an unsupported status: cancelled"], h.LogSink.Errors.Distinct());
    }

    [Fact]
    public void Children_tab_groups_the_three_generations_by_family()
    {
        using var h = QuerySect();
        var page = h.Game.partnerOffspringCoordinator!;
        var tab = page.Tab("children")!;

        // The unborn child counts here: two in the first family, none in the second and one
        // expected in the third make 3.
        Assert.Equal("家庭 4 · 子嗣 3", Text(tab, "FamilyCountText"));
        var groups = Cards(page, "children");
        // Four families stand here against three couples on the partners tab; the W family is the
        // additional one.
        Assert.Equal(["玄氏家庭", "W氏家庭", "承氏家庭", "故氏家庭"], groups.Select(g => Text(g, "FamilyNameText")));

        var first = groups[0];
        Assert.Equal("子嗣总数 2 · 待抉择 1", Text(first, "FamilySummaryText"));
        // The adult is 承, who already joined the sect. 念 still awaits a choice and is counted in
        // the summary line above instead.
        Assert.Equal("家学传承 · 成年子嗣 1", Text(first, "FamilyStatusText"));
        Assert.True(Shown(first, "FamilyLegacyIcon"));
        Assert.False(Shown(first, "FamilyHarmonyIcon"));
        var children = first.FindDeep("ChildrenContent")!.Children;
        Assert.Equal(["承", "念"], children.Select(c => Text(c, "NameText")));
        Assert.Equal("已成为宗门修士", Text(children[0], "StatusDescriptionText"));
        Assert.Equal("待选择入道或入世", Text(children[1], "StatusDescriptionText"));
        Assert.Equal("前往抉择", Text(children[1], "DetailButtonLabelText"));

        Assert.Equal("家庭和睦 · 情缘 0", Text(groups[1], "FamilyStatusText"));
        Assert.True(Shown(groups[1], "EmptyChildrenState"));
        var unborn = Assert.Single(groups[2].FindDeep("ChildrenContent")!.Children);
        Assert.StartsWith("预计 ", Text(unborn, "StatusDescriptionText"));
        Assert.True(Shown(unborn, "PregnancyState"));
        // The pregnancy state replaces the portrait area, so not even the placeholder may show.
        Assert.False(Shown(unborn, "PortraitPlaceholder"));
        Assert.Equal(["Genealogy member has an unsupported status: cancelled"], h.LogSink.Errors.Distinct());
    }

    [Fact]
    public void Youth_hall_holds_the_two_grown_children_with_their_parents_and_counts()
    {
        using var h = QuerySect();
        var page = h.Game.partnerOffspringCoordinator!;
        var tab = page.Tab("youth")!;

        // The children tab counts 3, but the unborn child has no place in the hall, which leaves 承
        // and 念.
        Assert.Equal("2人", Text(tab, "YouthHallMemberCountText"));
        var rows = Cards(page, "youth");
        Assert.Equal(["承", "念"], rows.Select(r => Text(r, "NameText")));
        Assert.All(rows, r => Assert.Equal("玄 · 瑶", Text(r, "ParentsText")));
        Assert.Equal("成长阶段已完成", Text(rows[0], "TimeRemainingText"));
        Assert.Equal("等待归宿选择", Text(rows[1], "TimeRemainingText"));
        Assert.Equal("待抉择 1", Text(tab, "PendingDecisionCountText"));
        Assert.Equal("入道 1", Text(tab, "CultivatorCountText"));
        Assert.Equal(["Genealogy member has an unsupported status: cancelled"], h.LogSink.Errors.Distinct());
    }

    [Fact]
    public void Every_picture_the_page_asks_for_is_in_the_art_catalogue()
    {
        // The harness answers every sprite path and records it, from the templates' build on.
        using var h = QuerySect();
        // The requests are recorded by this in-memory source, so the test stops here if another
        // one is installed.
        var source = Assert.IsType<MemorySpriteSource>(Sprites.Source);
        var page = h.Game.partnerOffspringCoordinator!;
        // Each tab is shown in turn so that the pictures of its own cards are requested too.
        foreach (var tab in new[] { "affinity", "partners", "children", "youth", "family" }) page.ShowTab(tab);
        page.Refresh();

        // Narrowed to portraits and partner icons to prove that both kinds were requested; the
        // catalogue check below would also pass on an empty list.
        var requested = source.Requests.Where(p => p.StartsWith(C.PortraitFolder, StringComparison.Ordinal)
            || p.StartsWith(ArtCatalog.PartnerIconResourcesPath, StringComparison.Ordinal)).Distinct(StringComparer.Ordinal).ToList();
        Assert.Contains(requested, p => p.StartsWith(C.PortraitFolder + "女/female_", StringComparison.Ordinal));
        Assert.Contains(ArtCatalog.PartnerIconResourcesPath + "姻缘殿", requested);
        // Checks the whole record, other folders included, and passes the path as the message so
        // that a failure names the missing picture.
        Assert.All(source.Requests, p => Assert.True(ArtCatalog.Contains(p), p));
    }
}
