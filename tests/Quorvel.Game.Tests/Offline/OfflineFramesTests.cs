using Quorvel.Engine.Platform;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Offline;

/// <summary>
/// A settlement is the same wherever it is paused and however fast the machine is: its work is
/// counted, and a settlement left to the frames gives exactly what one call gives.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineFramesTests
{
    private const int Seed = 45;

    public const string OverCap = "over-cap-62.json";
    public const string NeverRepeating = "never repeating";

    /// <summary>A sect and the save text it starts from: a fixture save, or the steady sect whose every tick differs from the last.</summary>
    private static QuorvelGame Sect(string name)
    {
        if (name != NeverRepeating) return OfflineSaves.Load(OfflineSaves.Text(name));
        var game = SteadySect();
        game.SetLevel("spiritField", 30);
        for (var id = 1; id <= 30; id++) game.AddAdult(id, "outer", id % 3);
        game.EnsurePartnerOffspringFacade(true);
        game.NeverRepeats();
        return game;
    }

    /// <summary>Twelve hours away, seeded; the settlement begun.</summary>
    private static (QuorvelGame game, QuorvelGame.OfflineSettlement settlement) Begin(string name)
    {
        var game = Sect(name);
        game.state!.lastSaveUnix = OfflineScope.Now - TwelveHours;
        GameRandom.Seed(Seed);
        return (game, game.BeginOfflineSettlement()!);
    }

    [Theory]
    // Far over its cap, it needs a few thousand units in all: slices of 500 pause it between any two steps.
    [InlineData(OverCap, 500)]
    [InlineData(NeverRepeating, QuorvelGame.OfflineFrameWork)]
    public void A_settlement_run_frame_by_frame_equals_the_one_call_run_with_every_frame_within_its_slice(string name, long slice)
    {
        using var scope = new OfflineScope();
        var (whole, wholeSettlement) = Begin(name);
        Assert.True(whole.AdvanceOfflineSettlement(wholeSettlement, long.MaxValue));
        var wholeRandom = GameRandom.State;

        var (framed, settlement) = Begin(name);
        var before = framed.Json();
        var frames = 0;
        var progress = 0.0;
        while (true)
        {
            var work = settlement.Work;
            var ended = framed.AdvanceOfflineSettlement(settlement, slice);
            frames++;
            // The finish is one piece of work: a slice of its own where the slice is smaller.
            Assert.InRange(settlement.Work - work, 1, Math.Max(slice, QuorvelGame.OfflineFinishWork(framed.state)));
            if (ended) break;

            // Between frames the sect is untouched, the share settled only grows, and whatever else
            // draws from the generator changes nothing of what the settlement draws.
            Assert.Equal(before, framed.Json());
            Assert.True(settlement.Progress >= progress && settlement.Progress <= 1);
            progress = settlement.Progress;
            _ = GameRandom.Value;
        }

        Assert.True(frames > 3, frames + " frames");
        Assert.Equal(whole.Json(), framed.Json());
        Assert.Equal(wholeRandom, GameRandom.State);
        Assert.Equal(whole.offlineReport!.timeText, framed.offlineReport!.timeText);
        Assert.Equal(whole.lastOfflineIntervalCount, framed.lastOfflineIntervalCount);
        Assert.DoesNotContain(scope.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Every_tick_slowed_down_gives_exactly_the_result_of_the_unslowed_run()
    {
        using var scope = new OfflineScope();
        var (quick, quickSettlement) = Begin("late-pair-swing-23.json");
        Assert.True(quick.AdvanceOfflineSettlement(quickSettlement, QuorvelGame.OfflineEntryWork));

        // The real clock runs on: each tick takes a millisecond longer than it would.
        var (slow, slowSettlement) = Begin("late-pair-swing-23.json");
        var probe = slow.offlineTickProbe;
        slow.offlineTickProbe = () =>
        {
            Thread.Sleep(1);
            probe?.Invoke();
        };
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(slow.AdvanceOfflineSettlement(slowSettlement, QuorvelGame.OfflineEntryWork));

        Assert.True(watch.Elapsed > TimeSpan.FromMilliseconds(slowSettlement.steps.realTicks));
        Assert.Equal(quick.Json(), slow.Json());
        Assert.Equal(19440, slowSettlement.SettledTicks);
    }

    [Fact]
    public void A_sect_that_needs_more_than_one_slot_entry_is_finished_across_frames_and_credited_whole()
    {
        using var scope = new OfflineScope();
        var (game, settlement) = Begin(NeverRepeating);

        Assert.False(game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineEntryWork));
        Assert.InRange(settlement.Work, QuorvelGame.OfflineEntryWork - 2 * QuorvelGame.OfflineTickWork(game.state), QuorvelGame.OfflineEntryWork);
        while (!game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineFrameWork))
        {
        }

        Assert.Equal("12小时0分钟", game.offlineReport!.timeText);
        Assert.Equal(19440, settlement.steps.realTicks);
    }
}
