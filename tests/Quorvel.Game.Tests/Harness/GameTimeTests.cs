/*
 * Checks the harness's waits against the open save's elapsedTime and against what the game derives
 * from it, such as year numbers and season log lines. Each test boots its own harness, gets a slot
 * open, runs Play or FastForward calls and then reads the clock. The harness swaps process-wide
 * settings, clock, random state, sprites and audio and puts them back on Dispose, so each test
 * holds it in a using. The shared xUnit collection keeps these tests from running in parallel with
 * others of that collection.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>The harness's waits in game time: they move the open save's clock on by the time they name, whatever the frame cap.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class GameTimeTests
{
    private static GameHarness InGame() => MainLoopTests.InGame();

    [Fact]
    public void Frames_of_a_second_of_real_time_move_the_game_a_third_of_a_second_each()
    {
        using var h = InGame();

        h.Play(240, 1);

        // 240 frames capped at 1/3 s: a third of the year they name.
        Assert.Equal(80, h.GameTime, 3);
        Assert.Equal(0, h.Game.GetPartnerOffspringYear());
    }

    /// <summary>
    /// The name picks the switch arm in the test and the number is the game time expected, in
    /// seconds. 7.3 s is no whole number of 1/3 s frames, so that wait ends on a shorter frame of
    /// about 0.3 s; 0.1 s fits in one short frame.
    /// </summary>
    public static TheoryData<string, double> Waits => new()
    {
        { "seconds", 7.3 },
        { "seasons", 2 * 60 },
        { "years", 1 * 240 },
        { "fast-forward seconds", 0.1 },
        { "fast-forward seasons", 5 * 60 },
        { "fast-forward years", 3 * 240 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_in_game_time_moves_the_save_s_clock_on_by_that_much(string wait, double seconds)
    {
        using var h = InGame();
        var start = h.GameTime;
        var played = wait switch
        {
            "seconds" => h.PlaySeconds(seconds),
            "seasons" => h.PlaySeasons((int)(seconds / 60)),
            "years" => h.PlayYears((int)(seconds / 240)),
            "fast-forward seconds" => h.FastForwardSeconds(seconds),
            "fast-forward seasons" => h.FastForwardSeasons((int)(seconds / 60)),
            _ => h.FastForwardYears((int)(seconds / 240)),
        };

        Assert.Equal(seconds, played, 4);
        Assert.Equal(start + seconds, h.GameTime, 4);
        Assert.Equal(h.GameTime, h.Game.state!.elapsedTime);
        Assert.Equal((int)Math.Floor(h.GameTime / 240), h.Game.GetPartnerOffspringYear());
        // One season line for each full 60 s: none for 7.3 s or 0.1 s, 5 for 300 s and 12 for
        // three years.
        Assert.Equal((int)(seconds / 60), h.Game.state.eventLog.Count(e => e.type == "season"));
    }

    [Fact]
    public void Thirty_fast_forwarded_years_reach_year_thirty_with_every_year_tick_run()
    {
        using var h = InGame();
        h.Game.state!.buildings.First(b => b.id == "mainHall").level = 10;
        Assert.True(h.Game.partnerOffspringFacade!.TryUnlockHall(h.Game.GetPartnerOffspringYear()).IsSuccess);
        // The 5 s offset makes the thirty years end at about 7205 s, inside year 30 rather than on
        // its edge.
        h.FastForwardSeconds(5);

        Assert.Equal(30 * 240, h.FastForwardYears(30), 4);

        Assert.Equal(30, h.Game.GetPartnerOffspringYear());
        Assert.Equal(30, h.Game.state.partnerOffspring.lastProcessedYear);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_wait_until_counts_its_steps_and_gives_null_when_the_steps_run_out()
    {
        using var h = InGame();
        var start = h.GameTime;

        // The condition is looked at only after a step: 0.5 and 1.0 fall short of 1.4, 1.5 meets
        // it, so the wait takes 3 steps and overshoots by 0.1 s.
        Assert.Equal(3, h.PlayUntil(() => h.GameTime >= start + 1.4, 0.5, 10));
        Assert.Equal(start + 1.5, h.GameTime, 4);

        Assert.Null(h.FastForwardUntil(() => false, 60, 4));
        Assert.Equal(start + 1.5 + 240, h.GameTime, 4);

        // The clock stands near 241.5 s, in year 1, so two more years bring it to 721.5 s, which
        // is year 3.
        Assert.Equal(2, h.FastForwardYearsUntil(() => h.Game.GetPartnerOffspringYear() == 3, 5));
    }

    [Fact]
    public void A_fast_forward_lays_nothing_out_until_it_ends_and_then_the_whole_scene()
    {
        // Hiding the first row of the column moves the second up.
        var (h, first, second) = FrameCheckTests.WithColumn();
        // A variable from a deconstructed tuple cannot be declared with using, so this second one
        // disposes the harness.
        using var _h = h;
        var before = second.Rect.LocalToWorldMatrix;
        LayoutSnapshot? midway = null;
        var secondMidway = before;

        // The first step hides the group's first child; the second looks at the scene the game left.
        Assert.Equal(2, h.FastForwardUntil(() =>
        {
            if (first.ActiveSelf)
            {
                first.SetActive(false);
                return false;
            }

            // Reads the scene directly: Find, Press or Step on the harness would lay out the stale
            // scene first and hide what is tested here.
            midway = LayoutSnapshot.Take(h.Scene);
            secondMidway = second.Rect.LocalToWorldMatrix;
            return true;
        }, 1, 5));

        Assert.Equal(before, secondMidway);
        Assert.NotEqual(before, second.Rect.LocalToWorldMatrix);
        var whole = LayoutSnapshot.Take(h.Scene);
        LayoutSystem.Rebuild(h.Scene);
        Assert.Null(whole.FirstDifference(LayoutSnapshot.Take(h.Scene)));
        // Guards the test itself: without a difference here, hiding the row would have changed no
        // rect and the checks above would prove little.
        Assert.NotNull(midway!.FirstDifference(whole));
        h.Step(); // the frame checks go on from the laid-out scene
    }

    [Fact]
    public void A_press_inside_a_fast_forward_reaches_its_button_and_the_wait_goes_on()
    {
        using var h = InGame();
        var game = h.Game;
        // Press fails when something lies over the button, so an open tutorial is closed before
        // any tab is pressed.
        if (QuorvelGame.IsModalOpen(game.tutorialModal)) h.Press(game.tutorialModal!.primaryButton!.Node);
        var tab = game.activeTabId;
        var start = h.GameTime;

        // The first call presses another tab and returns false, so the wait has to run on after
        // the press's layout and frame; the second call sees the new tab and ends it at step 2.
        Assert.Equal(2, h.FastForwardUntil(() =>
        {
            if (game.activeTabId != tab) return true;
            h.Press(game.navButtons.First(n => n!.tabId != tab)!.button!.Node);
            return false;
        }, 30, 5));

        Assert.NotEqual(tab, game.activeTabId);
        Assert.InRange(h.GameTime - start, 60, 60.1); // the press's own frame adds a sixtieth of a second
    }

    [Fact]
    public void Game_time_needs_an_open_slot_and_a_running_clock()
    {
        using var h = new GameHarness();
        Assert.Throws<InvalidOperationException>(() => h.PlaySeconds(1));

        // With a slot open, the missing save can no longer cause the exception, so the second
        // throw comes from the time scale alone.
        h.Game.EnterSlot(1);
        h.Runtime.Clock.TimeScale = 0;
        Assert.Throws<InvalidOperationException>(() => h.FastForwardSeconds(1));
    }
}
