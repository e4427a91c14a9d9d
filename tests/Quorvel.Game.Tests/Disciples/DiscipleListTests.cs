/*
 * Checks the disciple list rules on a small hand-built sect, with no rows or tab on screen. Each
 * test adds disciples with chosen values, sets the active sort or filter fields on the game, and
 * then asks the game for the order, the filter result, the status id or line, or the banner text.
 * The sort and filter choices live on the game object and carry over from one assertion to the
 * next, so the sequence of assignments inside a test matters.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The list rules of the disciple tab: the stable sorts, the filters, the status id and line, the farewell banner.</summary>
[Collection(GlobalRandomCollection.Name)]
public class DiscipleListTests
{
    /// <summary>
    /// Gives the ids in the order of whichever sort is active on the game, so callers set
    /// activeDiscipleSort first. The state must already exist.
    /// </summary>
    private static int[] Order(QuorvelGame game) => game.SortDisciples(game.state!.disciples).Select(d => d.id).ToArray();

    [Fact]
    public void Each_sort_orders_by_its_keys_and_keeps_the_roster_order_for_ties()
    {
        var game = NewSect();
        var a = game.AddDisciple(1, realm: 1, quality: "good", preference: "sword");
        var b = game.AddDisciple(2, realm: 2, quality: "common", preference: "alchemy");
        var c = game.AddDisciple(3, realm: 1, quality: "good", preference: "sword");
        var d = game.AddDisciple(4, realm: 1, quality: "heavenly", preference: "alchemy");
        // Disciples 1 and 3 get equal values in each field set here, so only their place in the
        // roster can separate them.
        a.subStage = 4;
        b.subStage = 1;
        c.subStage = 4;
        d.subStage = 4;
        a.karmaValue = c.karmaValue = 50;
        b.karmaValue = 50;
        d.karmaValue = -10;
        // Puts disciple 4 ahead of 1 and 3, which share its realm 1 and sub-stage 4.
        d.exp = 5;

        // realm, then sub-stage, then experience: realm 2 sub-stage 1 comes before realm 1 sub-stage 4.
        Assert.Equal(new[] { 2, 4, 1, 3 }, Order(game));
        game.activeDiscipleSort = "karma";   // 50, 50, 50 by realm (2 first), then 1 and 3 tie and keep their order
        Assert.Equal(new[] { 2, 1, 3, 4 }, Order(game));
        game.activeDiscipleSort = "quality"; // heavenly, good, good, common
        Assert.Equal(new[] { 4, 1, 3, 2 }, Order(game));
        game.activeDiscipleSort = "preference"; // "alchemy" before "sword" (ordinal), realm within
        Assert.Equal(new[] { 2, 4, 1, 3 }, Order(game));
        // An unknown sort id gives the same order as the realm sort at the start.
        game.activeDiscipleSort = "anything";
        Assert.Equal(new[] { 2, 4, 1, 3 }, Order(game));

        // The roster is now 4, 3, 2, 1, so 3 comes before 1, while 2 and 4 keep the places their
        // keys give them.
        game.state!.disciples.Reverse(); // ties follow the roster order they are given
        game.activeDiscipleSort = "realm";
        Assert.Equal(new[] { 2, 4, 3, 1 }, Order(game));
    }

    [Fact]
    public void Filters_combine_tier_status_and_element()
    {
        var game = NewSect(s => s.sectStageIndex = 3);
        var idle = game.AddDisciple(1, "outer", element: "fire");
        var working = game.AddDisciple(2, "inner", element: "water");
        working.assignedBuilding = "mainHall";
        var away = game.AddDisciple(3, "outer", element: "fire");
        // Being away is read from the state's dispatch list by disciple id; nothing on the
        // disciple itself changes.
        game.state!.dispatches.Add(new DispatchState { discipleId = 3, taskId = "none" });
        var dying = game.AddDisciple(4, "outer", element: "fire");
        dying.pendingDeath = true;

        Assert.Equal(new[] { "idle", "cultivate", "dispatch", "dying" }, game.state.disciples.Select(game.GetDiscipleStatusId));
        game.activeDiscipleStatusFilter = "dispatch";
        Assert.Equal(new[] { away }, game.state.disciples.Where(game.PassesDiscipleFilters));
        game.activeDiscipleStatusFilter = "all";
        // With the status filter back at "all", only disciple 2 drops out, being both inner and
        // water.
        game.activeDiscipleElementFilter = "fire";
        game.activeDiscipleTierFilter = "outer";
        Assert.Equal(new[] { idle, away, dying }, game.state.disciples.Where(game.PassesDiscipleFilters));
        // Disciple 2 is inner but water and the others are fire but outer, so a disciple must pass
        // each active filter at once and nobody is left.
        game.activeDiscipleTierFilter = "inner";
        Assert.DoesNotContain(game.state.disciples, game.PassesDiscipleFilters);
        // A null disciple fails the filters instead of throwing.
        Assert.False(game.PassesDiscipleFilters(null));
    }

    [Fact]
    public void A_tier_filter_on_a_locked_tier_falls_back_to_all_and_its_button_goes()
    {
        var game = NewSect(s => s.sectStageIndex = 3);
        // The views carry only their filter id, so the update has to work without any button nodes
        // behind them.
        game.discipleTierFilterButtons = QuorvelGame.DiscipleTierFilterIds.Select(id => new DiscipleFilterButtonView { filterId = id }).ToArray();
        game.activeDiscipleTierFilter = "elder";
        game.UpdateDiscipleTierFilterButtons();
        // At stage 3 the elder tier is open and the chosen filter survives the update.
        Assert.Equal("elder", game.activeDiscipleTierFilter);

        game.state!.sectStageIndex = 2; // no elder place at stage 2
        game.UpdateDiscipleTierFilterButtons();
        Assert.Equal("all", game.activeDiscipleTierFilter);
    }

    [Theory]
    [InlineData("seclusion", "闭关中 ")]
    [InlineData("dying", "濒死")]
    [InlineData("grief", "沮丧-50% 因故人离去 1分 · 驻守 ")]
    [InlineData("boost", "双倍修炼 2分 · 传承加速 1分 · 空闲")]
    [InlineData("expedition", "秘境中 探索")]
    [InlineData("diplomacy", "外交中 远行")]
    [InlineData("dispatch", "委派中 任务")]
    [InlineData("unknownBuilding", "驻守中")]
    public void The_status_line(string setup, string expectedStart)
    {
        var game = NewSect();
        // This is the "now" that the expiry times below are measured against. Remaining time shows
        // in minutes rounded up: 1100 leaves 100 seconds and reads 2分, while 1010 leaves 10
        // seconds and reads 1分.
        game.state!.elapsedTime = 1000;
        var d = game.AddDisciple(1);
        d.age = 20;
        d.baseLifespan = 200;
        switch (setup)
        {
            case "seclusion":
                d.seclusionEndTime = 1600;
                d.pendingDeath = true; // seclusion wins
                break;
            case "dying":
                d.pendingDeath = true;
                break;
            case "grief":
                d.griefExpiry = 1030;
                d.griefSourceName = "故人";
                d.assignedBuilding = "mainHall";
                break;
            case "boost":
                d.cultivationBoostExpiry = 1100;
                d.legacyBuffExpiry = 1010;
                break;
            case "expedition":
                // No realm name appears for this id; the line shows the general word 探索 instead.
                // The diplomacy and dispatch cases expect general words in the same way.
                game.state.expeditions.Add(new ExpeditionState { realmId = "nowhere", discipleIds = new List<int> { 1 } });
                break;
            case "diplomacy":
                game.state.diplomacyDispatches.Add(new DiplomacyDispatchState { discipleId = 1, sectId = "nobody" });
                break;
            case "dispatch":
                game.state.dispatches.Add(new DispatchState { discipleId = 1, taskId = "nothing" });
                // The disciple is on an expedition as well, and the dispatch must win in the
                // status line.
                game.state.expeditions.Add(new ExpeditionState { realmId = "nowhere", discipleIds = new List<int> { 1 } });
                break;
            case "unknownBuilding":
                d.assignedBuilding = "ruins";
                break;
        }

        var status = game.GetDiscipleStatus(d);
        Assert.StartsWith(expectedStart, status);
        // The prefix check alone would accept anything after 驻守, so the whole line is compared
        // here with the building's configured name. Seclusion gets the same treatment with 1600 -
        // 1000 = 600 seconds left.
        if (setup == "grief") Assert.Equal(expectedStart + QuorvelConfig.Building("mainHall")!.name, status);
        if (setup == "seclusion") Assert.Equal("闭关中 " + QuorvelGame.FormatDiscipleDuration(600), status);
    }

    [Fact]
    public void The_banner_names_the_three_most_overdue_of_six()
    {
        var game = NewSect();
        // The banner needs only a root node to show or hide and a text below it, so both are built
        // by hand in a scene graph of their own.
        game.discipleDeathBannerRoot = new Engine.Scene.Node("Banner", null, new Engine.Scene.SceneGraph());
        game.discipleDeathBannerText = new Engine.Scene.Node("Text", game.discipleDeathBannerRoot).AddComponent<Engine.UI.Text>();
        for (int i = 1; i <= 6; i++)
        {
            var d = game.AddDisciple(i);
            d.pendingDeath = true;
            d.baseLifespan = 80;
            d.age = 80 + (i % 3) * 10 + i; // overdue by 11, 22, 3, 14, 25, 6 … years in roster order
        }

        game.RefreshDiscipleDeathBanner();
        // Sorts by years past the effective lifespan. Where that equals the base of 80, the
        // largest excesses are 25, 22 and 14, which puts disciples 5, 2 and 4 in the banner in
        // that order; the count after the names still covers all six.
        var names = game.state!.disciples.OrderByDescending(d => d.age - game.GetEffectiveLifespan(d)).Take(3).Select(d => d.name);
        Assert.Equal(string.Join("、", names) + "等6人 寿元耗尽，等待处理", game.discipleDeathBannerText.Value);
        Assert.True(game.discipleDeathBannerRoot.ActiveSelf);

        // With nobody pending, the next refresh must hide the banner again.
        foreach (var d in game.state.disciples) d.pendingDeath = false;
        game.RefreshDiscipleDeathBanner();
        Assert.False(game.discipleDeathBannerRoot.ActiveSelf);
    }
}
