/*
 * Runs the offline simulation over two parties that fall due at different times and checks that
 * each is settled at its own second, not together at the end.
 */
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Offline;
using static Quorvel.Game.Tests.Activities.DispatchFixture;
using static Quorvel.Game.Tests.Activities.ExpeditionFixture;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The settlement inside the offline simulation: each party returns in the second it is due.</summary>
public class ExpeditionOfflineTests
{
    [Fact]
    public void Parties_returning_while_away_settle_at_their_own_second_and_count_in_the_report()
    {
        using var scope = new OfflineScope();
        var game = SteadySect(); // clock at 1000
        game.AddDisciple(1);
        game.AddDisciple(2);
        game.Exploring("misty_forest", 400, 900, 1);   // due at 1300
        game.Exploring("spirit_spring", 1000, 900, 2); // due at 1900
        // The absence spans 1000 to 4600, so both parties fall due within it.
        game.AwayFor(3600);

        game.ProcessOfflineEarnings();

        Assert.Empty(game.state!.expeditions);
        Assert.Equal(2, game.state.expeditionsCompleted);
        var returns = game.LogOf("expedition").Where(e => e.text.Contains("探索")).Select(e => e.time).ToArray();
        // The log keeps the newest line first, hence 1900 before 1300. Settling both at the end
        // would give two equal times.
        Assert.Equal(new[] { 1900.0, 1300.0 }, returns);
        Assert.Equal(2, game.offlineReport!.completedExpeditions);
    }
}
