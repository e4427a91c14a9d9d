using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Offline;

/// <summary>
/// A stock rising to its cap while disciples cultivate. A tick clamps the stocks at the end of its
/// resource tick and pays the cultivation need after that, so the stock levels off at its cap less the
/// need; a step must stop where the stock would pass its cap at the clamp, not at the tick's end. A
/// dispatch ending in the tick brings its reward in after the clamp too: then the end is the higher.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineCapOrderTests
{
    private const int MaxTicks = 1500;

    /// <summary>
    /// An empty sect whose vein fills the energy towards the array's cap while one outer disciple of
    /// <paramref name="realm"/> cultivates on it; the field keeps the stones, and so the upkeep, whole.
    /// </summary>
    private static QuorvelGame EnergySect(int vein, int array, int realm)
    {
        var game = EconomyFixture.EmptySect();
        game.SetLevel("spiritVein", vein);
        game.SetLevel("spiritArray", array);
        game.SetLevel("stoneVault", 60);
        game.SetLevel("spiritField", 40);
        game.SetStocks(("spiritStones", 1e6), ("energy", 0));
        game.AddAdult(1, "outer", realm);
        game.EnsurePartnerOffspringFacade(true);
        return game;
    }

    /// <summary>
    /// The pills the same way: the lab fills them towards the vault's cap while the disciple takes its
    /// need of them every tick; the vein and the array keep the energy far above what the lab draws.
    /// </summary>
    private static QuorvelGame PillSect(int lab, int vault, int realm)
    {
        var game = EnergySect(40, 40, realm);
        game.SetLevel("alchemyLab", lab);
        game.SetLevel("pillVault", vault);
        game.SetStocks(("energy", 50000));
        return game;
    }

    public static TheoryData<int, int, int> EnergySects() => Table(new[] { 1, 2, 3, 5 }, new[] { 5, 10, 20, 40 }, 4);

    public static TheoryData<int, int, int> PillSects() => Table(new[] { 1, 2, 3, 5 }, new[] { 1, 2, 5, 10 }, 2);

    /// <summary>Every producer level with every store level, each with a disciple of realm 1 to <paramref name="realms"/>.</summary>
    private static TheoryData<int, int, int> Table(int[] producers, int[] stores, int realms)
    {
        var data = new TheoryData<int, int, int>();
        foreach (var producer in producers)
        foreach (var store in stores)
        for (var realm = 1; realm <= realms; realm++)
            data.Add(producer, store, realm);
        return data;
    }

    [Theory]
    [MemberData(nameof(EnergySects))]
    public void Energy_rising_to_its_cap_under_cultivation_settles_every_count_of_ticks_as_tick_by_tick(int vein, int array, int realm) =>
        AssertEveryCountSettlesAsTickByTick(() => EnergySect(vein, array, realm));

    [Theory]
    [MemberData(nameof(PillSects))]
    public void Pills_rising_to_their_cap_under_cultivation_settle_every_count_of_ticks_as_tick_by_tick(int lab, int vault, int realm) =>
        AssertEveryCountSettlesAsTickByTick(() => PillSect(lab, vault, realm));

    [Fact]
    public void An_absence_entered_at_the_slot_stops_the_energy_where_the_ticks_level_it_off_below_the_cap()
    {
        // 1,129 s away: 508 ticks. Tick by tick the energy levels off at the cap of 2,120 less the 28
        // the realm-4 disciple draws after the clamp; stepped to the cap it would hold 2,119.99.
        using var scope = new OfflineScope();
        var settled = EnergySect(5, 10, 4);
        settled.AwayFor(1129);
        var start = settled.state!.elapsedTime;

        settled.ProcessOfflineEarnings();

        Assert.Equal(start + 508, settled.state.elapsedTime, 9);
        Assert.InRange(settled.lastOfflineIntervalCount, 2, 100);
        var ticked = EnergySect(5, 10, 4);
        for (var i = 0; i < 508; i++) ticked.SimulateOfflineTick();
        Assert.Equal(2120, ticked.GetResourceCap("energy"));
        Assert.Equal(2092, ticked.GetResource("energy"), 9);
        AssertSameStocksAndExperience(ticked, settled);
    }

    [Fact]
    public void A_tick_records_after_its_clamp_what_cultivation_draws_and_what_an_ending_dispatch_brings_in()
    {
        var game = OfflineSects.IdleSect();
        game.EnsurePartnerOffspringFacade(true);
        var s = game.state!;
        var task = QuorvelConfig.DispatchTasks[2]; // brings contribution
        Assert.Equal(new[] { "contribution" }, task.rewardScale.Select(r => r.key));
        s.dispatches.Add(new DispatchState { taskId = task.id, discipleId = 1, startTime = s.elapsedTime + 1 - task.duration, duration = task.duration });

        var change = game.TickChange();

        Assert.Empty(s.dispatches);
        Assert.True(AfterClamp(change, "energy") < 0);
        Assert.True(AfterClamp(change, "pills") < 0);
        Assert.True(AfterClamp(change, "contribution") >= 1);
        Assert.All(QuorvelConfig.Resources.Select(r => r.key).Except(new[] { "energy", "pills", "contribution" }), key => Assert.Equal(0, AfterClamp(change, key)));
    }

    [Theory]
    // what the tick changed the energy by after its clamp, the ticks that may repeat its +10
    [InlineData(-6, 1)] // cultivation drew 6: at the clamp the stock stood 6 above the tick's end
    [InlineData(0, 2)]
    [InlineData(6, 2)] // a reward of 6 came in after the clamp: the tick's end is the highest it stood
    public void A_rising_stock_is_repeated_only_while_it_stays_under_its_cap_at_the_clamp_and_at_the_end(double afterClamp, int ticks)
    {
        var game = EconomyFixture.EmptySect();
        game.SetLevel("spiritArray", 10);
        var cap = game.GetResourceCap("energy");
        Assert.True(cap > 25);
        game.SetStocks(("energy", cap - 25));
        var change = game.Layout().Change(0, ("energy", 10));
        change.afterClamp[Array.FindIndex(QuorvelConfig.Resources, r => r.key == "energy")] = afterClamp;

        Assert.Equal(ticks, game.GetStableOfflineAggregateTicks(change, 100));
    }

    private static double AfterClamp(QuorvelGame.OfflineTickChange change, string key) =>
        change.afterClamp[Array.FindIndex(QuorvelConfig.Resources, r => r.key == key)];

    /// <summary>
    /// One run tick by tick, its values kept after every tick; then, for every count of ticks up to
    /// 1,500, a fresh sect settled that many ticks by the settlement's own steps, against those values.
    /// </summary>
    private static void AssertEveryCountSettlesAsTickByTick(Func<QuorvelGame> build)
    {
        var ticked = build();
        var layout = ticked.Layout();
        var expected = new double[MaxTicks + 1][];
        for (var n = 1; n <= MaxTicks; n++)
        {
            ticked.SimulateOfflineTick();
            layout.Read(expected[n] = new double[layout.Count]);
        }

        var wrong = new List<string>();
        var steps = 0;
        for (var n = 1; n <= MaxTicks; n++)
        {
            var settled = build();
            var run = new QuorvelGame.OfflineStepper(n);
            Assert.True(settled.RunOfflineSteps(run, long.MaxValue));
            steps += run.steps;
            var values = new double[layout.Count];
            settled.Layout().Read(values);
            for (var i = 0; i < values.Length; i++)
            {
                if (QuorvelGame.NearlyEqualOfflineValue(expected[n][i], values[i])) continue;
                var name = i < layout.FirstDisciple ? QuorvelConfig.Resources[i].key : "exp of " + layout.disciples[i - layout.FirstDisciple]!.id;
                wrong.Add(n + " ticks, " + name + ": " + expected[n][i] + " tick by tick, " + values[i] + " settled");
            }
        }

        // The settlements really step: most of their ticks go by in bulk.
        Assert.True(steps > MaxTicks, steps + " steps over every count");
        Assert.True(wrong.Count == 0, wrong.Count + " differ, the first: " + string.Join("; ", wrong.Take(4)));
    }
}
