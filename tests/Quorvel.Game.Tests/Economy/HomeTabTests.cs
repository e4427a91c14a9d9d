/*
 * Checks what the home tab shows after a refresh: pending events, caption, daily progress and the
 * recommended next step. A test changes the game state, calls RefreshHomeTab and reads the bound
 * texts and nodes, since the tab does not follow the state by itself. The event list also depends
 * on earlier refreshes: it opens only if the count has grown and the home tab is active, so the
 * order of calls matters there.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Economy;

/// <summary>The home tab on its own template: the pending-event list, caption, daily progress and recommendation.</summary>
public class HomeTabTests
{
    private static BuildingScreenFixture Home(Action<GameSaveState>? adjust = null) => new(adjust, tab: "home");

    /// <summary>
    /// Replaces the whole list, so the count can go down as well as up between refreshes. Only the
    /// names are filled in.
    /// </summary>
    private static void SetPending(QuorvelGame game, int count)
    {
        game.state!.pendingEvents.Clear();
        for (var i = 0; i < count; i++) game.state.pendingEvents.Add(new PendingEventState { name = "事" + i });
    }

    [Fact]
    public void The_list_opens_only_when_a_new_event_arrives_while_the_home_tab_is_shown()
    {
        using var f = Home();
        var game = f.Game;
        SetPending(game, 2);
        game.RefreshHomeTab();
        Assert.True(game.homeEventsExpanded);
        Assert.Equal("2件待决事务", game.sectHomeEventText!.Value);
        Assert.Equal(2, game.homeEventRows.Count(r => r.root!.ActiveSelf));

        game.ToggleHomePendingEvents(); // the player folds it
        Assert.False(game.homeEventsExpanded);
        Assert.Equal(">", game.sectHomeEventArrow!.GetComponent<Quorvel.Engine.UI.Text>()!.Value);
        // One event after two is a fall, so the player's choice to fold the list is respected.
        SetPending(game, 1);
        game.RefreshHomeTab();
        Assert.False(game.homeEventsExpanded); // fewer: stays folded
        Assert.All(game.homeEventRows, r => Assert.False(r.root!.ActiveSelf));

        game.activeTabId = "building";
        // The count rises from 1 to 2, which would open the list on the home tab, so only the
        // active tab holds it shut.
        SetPending(game, 2);
        game.RefreshHomeTab(); // a refresh while another tab is shown opens nothing
        Assert.False(game.homeEventsExpanded);

        game.activeTabId = "home";
        // Three is more than the two seen by the refresh on the other tab, so this counts as a new
        // arrival.
        SetPending(game, 3);
        game.RefreshHomeTab();
        Assert.True(game.homeEventsExpanded);
        Assert.Equal("⌃", game.sectHomeEventArrow.GetComponent<Quorvel.Engine.UI.Text>()!.Value);

        // With nothing pending the list folds by itself and the arrow goes, as there is nothing to
        // unfold.
        SetPending(game, 0);
        game.RefreshHomeTab();
        Assert.False(game.homeEventsExpanded);
        Assert.False(game.sectHomeEventArrow.ActiveSelf);
        Assert.Equal("0件待决事务", game.sectHomeEventText.Value);
    }

    [Fact]
    public void The_caption_is_the_doctrines_description_once_one_is_set()
    {
        // Without a doctrine the caption comes from the sect's stage, here 3.
        using var f = Home(s => s.sectStageIndex = 3);
        var game = f.Game;
        game.RefreshHomeTab();
        Assert.Equal("声名初起，四方修士渐闻其名", game.sectHomeIllustrationDescText!.Value);

        var doctrine = QuorvelConfig.EndSects[0];
        game.state!.sectBranch = doctrine.branchId;
        game.state.endSect = doctrine.id;
        game.RefreshHomeTab();
        Assert.Equal(doctrine.desc, game.sectHomeIllustrationDescText.Value);
        Assert.True(game.sectHomeArenaCard!.ActiveSelf);
        f.AssertNoFailureLogged();
    }

    [Theory]
    [InlineData(6, 2, "2/6", 1f / 3)]
    [InlineData(3, 0, "0/3", 0f)]
    public void Daily_progress_shows_completed_over_all(int objectives, int completed, string text, float fill)
    {
        using var f = Home(s =>
        {
            // A reset time this far off keeps the refresh from replacing the prepared objectives
            // with a new set.
            s.dailyAffairs = new DailyAffairsState { resetUnix = double.MaxValue };
            for (var i = 0; i < objectives; i++) s.dailyAffairs.objectives.Add(new DailyAffairObjectiveState { id = "o" + i, completed = i < completed });
        });
        f.Game.RefreshHomeTab();
        Assert.Equal(text, f.Game.sectHomeDailyText!.Value);
        // The fill is a float, so thirds such as 2 / 6 are compared to five decimals.
        Assert.Equal(fill, f.Game.sectHomeDailyProgressFillImage!.FillAmount, 5);
    }

    [Fact]
    public void Without_daily_affairs_a_set_is_drawn_and_its_progress_shows()
    {
        using var f = Home(s => s.dailyAffairs = null!);
        f.Game.RefreshHomeTab();
        // Read only after the refresh, which is what fills in the missing set. Its size and
        // completed count are not fixed here, so the expected text is built from the set itself.
        var set = f.Game.state!.dailyAffairs!.objectives;
        Assert.NotEmpty(set);
        var done = set.Count(o => o.completed);
        Assert.Equal(done + "/" + set.Count, f.Game.sectHomeDailyText!.Value);
        Assert.Equal((float)done / set.Count, f.Game.sectHomeDailyProgressFillImage!.FillAmount, 5);
    }

    [Fact]
    public void The_recommendation_card_shows_the_next_step_and_an_incomplete_card_is_reported()
    {
        using var f = Home();
        var game = f.Game;
        game.RefreshHomeTab();
        Assert.Equal("招募更多弟子（当前 0/3）", game.overviewRecommendationText!.Value);
        Assert.Equal("进度: 0%", game.overviewRecommendationProgressText!.Value);
        Assert.Equal("前往", game.overviewRecommendationButtonText!.Value);
        Assert.True(game.overviewRecommendationButton!.Interactable);
        Assert.True(game.homePrayerButton!.Interactable);

        // Dropping one binding makes the card give up and log an error, but the refresh must go on
        // to the other sections.
        game.overviewRecommendationButtonText = null;
        game.RefreshHomeTab();
        Assert.Contains("QuorvelHomeTab UI path aborted because RecommendationCard bindings are incomplete.", f.Log.Errors);
        Assert.Equal("0件待决事务", game.sectHomeEventText!.Value); // the rest of the tab is still filled
    }

    [Fact]
    public void Following_the_recommendation_to_raise_the_main_hall_raises_it()
    {
        using var f = Home(s => s.resources.Find(r => r.key == "contribution")!.value = 500);
        var game = f.Game;
        // Three disciples satisfy the recruiting step (0/3 in a new sect), so the recommendation
        // moves on to the main hall, and 500 contribution covers its price of 70.
        for (var id = 1; id <= 3; id++) game.AddDisciple(id);
        game.RefreshHomeTab();
        Assert.Equal("升级", game.overviewRecommendationButtonText!.Value);
        // The button acts at once here: it raises the hall itself, with no confirmation step in
        // between.
        game.HandleHomeRecommendation();
        Assert.Equal(2, game.GetBuildingLevel("mainHall"));
    }
}
