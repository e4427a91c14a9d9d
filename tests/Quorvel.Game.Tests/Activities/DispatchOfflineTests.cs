using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Offline;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The settlement inside the offline simulation: each task ends in its own simulated second.</summary>
public class DispatchOfflineTests
{
    [Fact]
    public void Tasks_ending_while_away_settle_at_their_own_second_and_the_pool_is_left_alone()
    {
        using var scope = new OfflineScope();
        var game = SteadySect(); // clock at 1000, stones far from their cap
        game.AddDisciple(1);
        game.AddDisciple(2, realm: 2);
        game.Running("patrol", 1, 990);      // ends at 1015
        game.Running("trade", 2, 1000);      // ends at 1035
        game.Offer(("patrol", 0));
        game.state!.lastDispatchRefresh = -10000; // a full refresh is long due, but not offline
        game.AwayFor(3600);

        game.ProcessOfflineEarnings();

        Assert.Empty(game.state.dispatches);
        Assert.Equal(2, game.state.dispatchesCompleted);
        Assert.Equal(new[] { 1035.0, 1015.0 }, game.LogOf("dispatch").Select(e => e.time));
        // The save was settled on a copy and committed: read the disciples afresh.
        Assert.Equal(1015 + 600, game.GetDiscipleById(1)!.dispatchBuffUntil, 9);
        Assert.Equal(1035 + 1200, game.GetDiscipleById(2)!.dispatchBuffUntil, 9);
        Assert.Equal(new[] { "patrol" }, game.PoolIds());
    }
}
