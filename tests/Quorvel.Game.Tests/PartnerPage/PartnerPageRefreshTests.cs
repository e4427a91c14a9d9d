/*
 * Tests when the partner page redraws under the game's own one-second refresh. Sect builds a
 * family and a cultivating pair, Show brings up a tab or detail page, and Second runs one frame of
 * a second. One theory compares the page's node objects before and after seconds in which nothing
 * displayed changed. The other takes from Case a screen, a reader, a change and the texts expected
 * on either side, applies the change straight to the state and lets a single second pass, without
 * asking the page to refresh.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

using static Quorvel.Game.Tests.PartnerPage.PartnerPageFixture;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>
/// The partner page under the game's own refresh, every second and after every change in the sect:
/// drawn again when something it shows changed, left as it is when nothing did.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PartnerPageRefreshTests
{
    /// <summary>
    /// In year 3: 林青 and 瑶, partnered, expecting 安 (conceived in year 2), with 念 (born in year 1,
    /// her talent due in year 7) and 承 waiting for her path; 岳 and 霜 cultivating at 37.5 with one record.
    /// </summary>
    private static FamilyPageFixture Sect()
    {
        // The fixture already brings the couple 林青 and 瑶 with their pair; the lines below add to
        // it.
        var f = new FamilyPageFixture(year: 3);
        f.AddChild("gestating", "安", conceptionYear: 2);
        f.AddChild("childhood", "念", birthYear: 1, revealYear: 7, carePaid: true);
        f.AddAwaitingChild();
        var yue = AddDisciple(f.Game, "岳", "male");
        var shuang = AddDisciple(f.Game, "霜", "female");
        var pair = AddPair(f.Game, yue, shuang, "cultivating", "acquainted", 37.5);
        // The pair's one record, so the event list of its detail page starts with a single row.
        f.State.eventRecords.Add(PartnerQueryFixture.Record(90, "pair_started", 2, pairId: pair.pairId, message: "初次相逢。"));
        f.Game.AssignBuildings();
        // Opened last, so the first draw already covers the whole sect.
        f.Open();
        return f;
    }

    /// <summary>
    /// Works only while exactly one pair is cultivating. Case therefore keeps the pair it found in
    /// a variable, since one of its changes ends that status.
    /// </summary>
    private static PartnerPairState Cultivating(FamilyPageFixture f) => f.State.pairs.Single(p => p.status == "cultivating");

    /// <summary>Shows a tab or opens a detail page of the sect.</summary>
    private static Node? Show(FamilyPageFixture f, string screen)
    {
        // The screen name doubles as the key of the detail page or tab. Any name without its own
        // branch is taken for a tab.
        var page = f.Page;
        switch (screen)
        {
            case "affinity_detail": page.OpenAffinityDetail(Cultivating(f).pairId); return page.Detail(screen);
            case "partner_detail": page.OpenPartnerDetail(f.Pair.pairId); return page.Detail(screen);
            case "child_detail": page.OpenChildDetail(f.State.children.Single(c => c.name == "念").personId); return page.Detail(screen);
            case "pair_select": page.OpenPairSelectPage(); return page.Detail(screen);
            default: page.ShowTab(screen); return page.Tab(screen);
        }
    }

    /// <summary>One second of the game: the resource and cultivation ticks, then the refresh of the page.</summary>
    private static void Second(FamilyPageFixture f) => f.Game.RunFrame(1f);

    private static List<Node> NodesBelow(Node root)
    {
        // Lists the root first and then each child with its subtree, in child order. The order
        // matters because the lists are compared item by item.
        var found = new List<Node>();
        void Walk(Node n)
        {
            found.Add(n);
            foreach (var child in n.Children) Walk(child);
        }

        Walk(root);
        return found;
    }

    [Theory]
    [InlineData("affinity")]
    [InlineData("partners")]
    [InlineData("children")]
    [InlineData("youth")]
    [InlineData("family")]
    [InlineData("affinity_detail")]
    [InlineData("partner_detail")]
    [InlineData("child_detail")]
    [InlineData("pair_select")]
    public void Seconds_of_the_game_that_change_nothing_the_page_shows_instance_and_destroy_nothing(string screen)
    {
        using var f = Sect();
        Assert.NotNull(Show(f, screen));
        // One refresh passes before the snapshot, so the comparison starts from a page that the
        // game's own tick has already drawn.
        Second(f);
        var nodes = NodesBelow(f.Page.PageInstance!);
        // Stones and experience are noted to prove later that the seconds really ran; with a
        // stalled game the node comparison would mean nothing.
        var stones = Stones(f.H);
        var exp = f.Game.state!.disciples.Sum(d => d.exp);

        for (var s = 0; s < 3; s++) Second(f);

        // The sect went on: its stones and its disciples' experience grew.
        Assert.NotEqual(stones, Stones(f.H));
        Assert.NotEqual(exp, f.Game.state!.disciples.Sum(d => d.exp));
        // Compares the nodes, not their texts: a card rebuilt with identical content would be a
        // new node and fail here.
        Assert.Equal(nodes, NodesBelow(f.Page.PageInstance!));
        Assert.DoesNotContain(nodes, n => n.IsDestroyed);
        Assert.Empty(ErrorsBesidesUnsupportedMembers(f.H));
    }

    /// <summary>A change to the sect, the screen that shows it, what it shows before and what after.</summary>
    private static (string Screen, Func<Node, string> Read, Action Change, string Before, string After) Case(FamilyPageFixture f, string change)
    {
        // Found now, before any change is applied; the delegates below hold on to this object.
        var pair = Cultivating(f);
        var yue = f.Game.GetDiscipleById(pair.firstPersonId)!;
        // The lookups run anew at each read, because a redraw may have replaced the cards in
        // between.
        var card = (Node tab) => Cards(f.Page, "affinity").Single(c => Text(c, "FirstNameText") == "岳" || Text(c, "SecondNameText") == "霜");
        var nian = (Node tab) => Cards(f.Page, "youth").Single(r => Text(r, "NameText") == "念");
        var couple = (Node tab) => Cards(f.Page, "partners").Single();
        // Picks the unborn child's card by its pregnancy state; its name field shows the progress
        // of the pregnancy, not a name.
        var expected = (Node tab) => Cards(f.Page, "children").Single().FindDeep("ChildrenContent")!.Children.First(c => Shown(c, "PregnancyState"));
        switch (change)
        {
            case "a timer text ticks with the year":
                // The talent is due in year 7: 7 - 3 = 4 years left, then 7 - 4 = 3.
                return ("youth", t => Text(nian(t), "TimeRemainingText"), () => f.SetYear(4), "距天赋显现约 4 年", "距天赋显现约 3 年");
            case "a pregnancy progresses":
                // Conception in year 2 counts as the first of three years, so year 3 is 2/3 and
                // year 4 is 3/3.
                return ("children", t => Text(expected(t), "NameText"), () => f.SetYear(4), "第 2/3 年", "第 3/3 年");
            case "a child is born":
                return ("partners", t => Text(couple(t), "ChildrenSummaryValueText"), () =>
                {
                    // Both the child row and the person row carry a status, so the birth is
                    // written to both. The card then counts 安, 念 and 承.
                    var born = f.State.children.Single(c => c.status == "gestating");
                    (born.status, born.birthYear) = ("childhood", 3);
                    f.State.people.Single(p => p.personId == born.personId).status = "childhood";
                }, "孕育中", "3 人");
            case "an affinity changes":
                return ("affinity", t => Text(card(t), "AffinityValueText"), () => pair.affinity = 55, "37.5/100", "55/100");
            case "a new partner":
                return ("partners", t => Text(t, "PairCountText"), () =>
                {
                    (pair.status, pair.stageId, pair.partneredYear) = ("partnered", "partner", 3);
                }, "1 对", "2 对");
            case "a realm rises":
                // The expected names come from the realm table itself, so rewording a realm does
                // not break the case.
                return ("affinity", t => Text(card(t), "FirstRealmText"), () => yue.realmIndex = 2, C.RealmName(0), C.RealmName(2));
            case "a disciple is renamed":
                // Joins the genealogy names starting with 岳. A stale "岳" fails the later check,
                // since it does not start with "岳山".
                return ("family", t => string.Join(" ", f.Page.GenealogyNodes.Values.Select(n => Text(n, "NameText")).Where(n => n.StartsWith('岳'))),
                    () => yue.name = "岳山", "岳", "岳山");
            case "a disciple joins the roster":
                // Counted before the change, so the case does not depend on how many men the sect
                // starts with.
                var men = f.Game.state!.disciples.Count(d => d.gender == "male");
                return ("pair_select", t => C.FindDeep(t, "MaleContent")!.ChildCount.ToString(), () => AddDisciple(f.Game, "松", "male"),
                    men.ToString(), (men + 1).ToString());
            case "a record is written":
                // Counts the rows of the event list, reached by its direct path or, failing that,
                // by searching for the scroll view deeper down.
                return ("affinity_detail", t => t.Find("EventScrollView/Viewport/Content")?.ChildCount.ToString() ?? C.FindDeep(t, "EventScrollView")!.Find("Viewport/Content")!.ChildCount.ToString(),
                    () => f.State.eventRecords.Add(PartnerQueryFixture.Record(91, "interaction", 3, pairId: pair.pairId, message: "同游。")), "1", "2");
            case "a decision is added":
                return ("children", t => Text(t, "PendingBadgeText"), () => f.AddDecision("child_path", childId: f.State.children.Single(c => c.name == "念").personId), "1", "2");
            case "the stones fall short of a cost":
                // The reason is empty while the stones suffice, which relies on the test filling
                // them beforehand.
                return ("partner_detail", t => Text(t, "DivorceUnavailableText"), () => SetStones(f.H, 0), string.Empty, "灵石不足");
            default:
                // A name listed in Changes without a branch here fails its row instead of passing
                // unnoticed.
                throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// These strings are the keys of the switch in Case and have to match it letter for letter.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a timer text ticks with the year", "a pregnancy progresses", "a child is born", "an affinity changes", "a new partner",
        "a realm rises", "a disciple is renamed", "a disciple joins the roster", "a record is written", "a decision is added",
        "the stones fall short of a cost",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_second_after_a_change_shows_it(string change)
    {
        using var f = Sect();
        // Filled stones keep the cost case free of a shortage until its own change empties them.
        FillStones(f.H);
        var (screen, read, apply, before, after) = Case(f, change);
        // Taken once and read again after the change, so the root of a tab or detail page must
        // survive a redraw even if its cards do not.
        var root = Show(f, screen)!;
        Second(f);
        Assert.StartsWith(before, read(root));
        // Each text starts with the empty string, so an empty expectation needs this exact
        // comparison to mean anything.
        if (before.Length == 0) Assert.Equal(before, read(root));

        apply();
        Second(f);

        // A prefix is enough because some texts go on, such as a shortage followed by details.
        Assert.StartsWith(after, read(root));
        Assert.Empty(ErrorsBesidesUnsupportedMembers(f.H));
    }
}
