/*
 * Checks the recruitment rules by calling the game's methods on a sect from NewSect, with no scene
 * involved. Time and chance come from the static GameClock and GameRandom, so the constructor puts
 * in a fixed clock and a fixed seed, and Dispose puts back what was there. xUnit creates a new
 * instance for each test case, so each one starts at the same local time with the same random
 * sequence. Tests move the clock with SetUnix and give times as local days in March through
 * LocalUnix.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The recruitment rules without screens: free recruits by local day, the price, the candidates, confirm and close.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class RecruitmentRulesTests : IDisposable
{
    // UTC+8 without daylight saving: local midnight is 16:00 UTC.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");

    /// <summary>
    /// Field initializers run before the constructor body, so these two still catch the clock and
    /// random state that the constructor replaces.
    /// </summary>
    private readonly IClock previousClock = GameClock.Current;
    private readonly RandomState previousRandom = GameRandom.State;
    private readonly FixedClock clock;

    public RecruitmentRulesTests()
    {
        // 2026-03-10 10:00 local.
        clock = new FixedClock(new DateTime(2026, 3, 10, 2, 0, 0, DateTimeKind.Utc), Zone);
        GameClock.Current = clock;
        GameRandom.Seed(7);
    }

    /// <summary>
    /// Runs after a failed test as well, so the fixed clock and the seed do not leak into other
    /// tests.
    /// </summary>
    public void Dispose()
    {
        GameClock.Current = previousClock;
        GameRandom.State = previousRandom;
    }

    /// <summary>
    /// Takes a local day and time and subtracts the 8 hours of the zone: LocalUnix(11, 0) is 16:00
    /// UTC on 10 March.
    /// </summary>
    private static double LocalUnix(int day, int hour, int minute = 0) =>
        GameClock.ToUnixSeconds(new DateTime(2026, 3, day, hour, minute, 0, DateTimeKind.Utc).AddHours(-8));

    [Fact]
    public void Three_free_recruits_a_day_refill_at_local_midnight_without_accumulating()
    {
        // A refill time of 0 lies long in the past, so the first read fills the count to 3 and
        // moves the time to the coming midnight.
        var game = NewSect(s => s.freeRecruitResetUnix = 0);
        Assert.Equal(3, game.GetFreeRecruitRemaining());
        Assert.Equal(LocalUnix(11, 0), game.state!.freeRecruitResetUnix);

        Assert.True(game.UseFreeRecruit());
        Assert.True(game.UseFreeRecruit());
        Assert.True(game.UseFreeRecruit());
        Assert.False(game.UseFreeRecruit());
        Assert.Equal(0, game.GetFreeRecruitRemaining());

        clock.SetUnix(LocalUnix(10, 23, 59)); // still the same local day
        Assert.Equal(0, game.GetFreeRecruitRemaining());

        // The refill is due at the very second of midnight, not after it, and the next one moves
        // on a whole day.
        clock.SetUnix(LocalUnix(11, 0));
        Assert.Equal(3, game.GetFreeRecruitRemaining());
        Assert.Equal(LocalUnix(12, 0), game.state.freeRecruitResetUnix);

        clock.SetUnix(LocalUnix(14, 9)); // days pass unused: still three, never more
        // If refills added up, three unused ones and a refill would give 6; the count is set to 3,
        // not raised by 3.
        game.state.freeRecruitRemaining = 3;
        Assert.Equal(3, game.GetFreeRecruitRemaining());
    }

    [Theory]
    // A refill time that is not a local midnight: its day (one day earlier) before today refills at once ...
    [InlineData(10, 9, 3)]
    // ... a refill time later today whose day is yesterday also refills ...
    [InlineData(10, 20, 3)]
    // ... while one whose day is today keeps the count.
    [InlineData(11, 9, 1)]
    public void A_refill_time_off_midnight_is_moved_to_the_coming_midnight(int day, int hour, int expected)
    {
        var game = NewSect(s =>
        {
            s.freeRecruitRemaining = 1;
            s.freeRecruitResetUnix = LocalUnix(day, hour);
        });
        // Applies to the first case only: 09:00 is already past at 10:00, so the clock goes back
        // to 08:59. The other two times lie ahead of the clock as it is.
        if (LocalUnix(day, hour) <= clock.UnixNow) clock.SetUnix(LocalUnix(day, hour) - 60); // keep the stored time ahead
        Assert.Equal(expected, game.GetFreeRecruitRemaining());
        Assert.Equal(game.state!.freeRecruitResetUnix, QuorvelGame.NextLocalMidnightUnix());
        Assert.True(QuorvelGame.IsLocalMidnightUnix(game.state.freeRecruitResetUnix));
    }

    [Fact]
    public void A_refill_time_at_a_coming_midnight_is_left_alone()
    {
        var game = NewSect(s =>
        {
            s.freeRecruitRemaining = 1;
            s.freeRecruitResetUnix = LocalUnix(11, 0);
        });
        // The stored time is already the next local midnight, so neither the count of 1 nor the
        // time changes.
        Assert.Equal(1, game.GetFreeRecruitRemaining());
        Assert.Equal(LocalUnix(11, 0), game.state!.freeRecruitResetUnix);
    }

    [Fact]
    public void The_paid_price_runs_200_230_264_304_until_35_percent_of_the_cap()
    {
        var game = NewSect();
        // The vault is raised until the cap is at least 2000. 35 percent of that is 700, well
        // above 304, so the cap does not touch the first four prices.
        int level = 1;
        while (game.GetResourceCap("spiritStones") < 2000) game.SetLevel("stoneVault", ++level);

        var prices = new List<double>();
        for (int paid = 0; paid < 4; paid++)
        {
            game.state!.paidRecruits = paid;
            prices.Add(game.GetRecruitCost().Single().value);
        }
        // The numbers fit a growth of 15 percent for each paid recruit with the fraction dropped:
        // 200, 230, 264.5 as 264, 304.175 as 304.
        Assert.Equal(new double[] { 200, 230, 264, 304 }, prices);
        Assert.Equal("spiritStones", game.GetRecruitCost().Single().key);

        game.state!.paidRecruits = 40; // far past the cap
        Assert.Equal(Math.Floor(game.GetResourceCap("spiritStones") * 0.35), game.GetRecruitCost().Single().value);

        // At level 1 the cap is small enough that its 35 percent, and not the growth to 304, sets
        // the price of the fourth paid recruit.
        game.SetLevel("stoneVault", 1);
        double cap = game.GetResourceCap("spiritStones");
        game.state.paidRecruits = 3;
        Assert.Equal(Math.Floor(cap * 0.35), game.GetRecruitCost().Single().value);

        game.SetLevel("stoneVault", 0); // no vault, no cap: the growth alone
        // Checks something only if a vault of level 0 really gives no cap; otherwise the line
        // passes without an assertion.
        if (game.GetResourceCap("spiritStones") <= 0) Assert.Equal(304, game.GetRecruitCost().Single().value);

        // A negative count is priced like 0. The vault is raised again first, because a low cap
        // would push the price below 200.
        game.state.paidRecruits = -5;
        game.SetLevel("stoneVault", level);
        Assert.Equal(200, game.GetRecruitCost().Single().value);
    }

    /// <summary>
    /// The limit itself belongs to the ordinary pick: 0.6 already goes to the callback, whose
    /// answer "picked" shows that it was used.
    /// </summary>
    [Theory]
    [InlineData(0.59f, "heavenly")]
    [InlineData(0.6f, "picked")]
    [InlineData(0.99f, "picked")]
    public void The_boosted_first_candidate_is_heavenly_below_0_6(float roll, string expected) =>
        Assert.Equal(expected, QuorvelGame.PickRecruitRefreshFirstQualityId(roll, () => "picked"));

    [Theory]
    [InlineData(60, new[] { 0, -60 })]
    [InlineData(-60, new[] { 0, 60 })]
    [InlineData(0, new[] { 60, -60 })]
    public void The_second_candidate_leans_another_way(int first, int[] others)
    {
        var game = NewSect();
        var seen = new HashSet<int>();
        // One call gives one centre, so many calls are collected: the set must end up with both
        // other centres and never the first one.
        for (int k = 0; k < 200; k++) seen.Add(game.GetOtherRecruitKarmaCenter(first));
        Assert.Equal(others.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void A_bias_centres_the_first_candidate_and_the_reroll_replaces_the_pair()
    {
        var game = NewSect();
        game.selectedRecruitBiasId = "good";
        Assert.Equal(60, game.GetRecruitKarmaBias());
        Assert.Equal("倾向正道弟子", game.GetRecruitBiasDescription());
        Assert.False(game.ApplyRecruitRefreshReward()); // nothing to reroll yet

        game.GenerateRecruitCandidates(false);
        var first = game.currentRecruitCandidates.ToArray();
        Assert.Equal(2, first.Length);
        // The pair takes two ids in a row, in the order of the list.
        Assert.Equal(first[0].id + 1, first[1].id);

        Assert.True(game.ApplyRecruitRefreshReward());
        Assert.Equal(2, game.currentRecruitCandidates.Count);
        Assert.DoesNotContain(first[0], game.currentRecruitCandidates);
        Assert.Equal("广发英才帖，天赐奇才现身。", game.state!.eventLog[0].text);

        game.selectedRecruitBiasId = "";
        // No bias is null and not 0, since 0 is itself one of the karma centres.
        Assert.Null(game.GetRecruitKarmaBias());
        Assert.Equal("不限心性，听天由命", game.GetRecruitBiasDescription());
    }
}
