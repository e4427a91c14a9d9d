using BenchmarkDotNet.Attributes;
using Quorvel.Game;

namespace Quorvel.Bench;

/// <summary>
/// Twelve hours away for a late-game sect at the recruit cap (<see cref="BenchSects.LateGameAtRecruitCap"/>):
/// the last stage, an end sect, every building at the highest level, every tier full, about a hundred
/// and twenty timed ends in the absence. Each run settles a fresh copy of the same save.
/// With <see cref="NoTwoTicksAlike"/> it is the same sect with a probe that makes every tick differ
/// from every tick before it (10⁻³ more reputation each tick than the tick before), so no tick can be
/// stepped over: the longest a settlement of this sect can take.
/// </summary>
public class OfflineLateGameBenchmarks : OfflineAbsenceBenchmark
{
    [Params(false, true)]
    public bool NoTwoTicksAlike;

    [GlobalSetup]
    public void Setup()
    {
        Remember(BenchSects.LateGameAtRecruitCap("righteous", "taixuan_sword"));
        if (NoTwoTicksAlike)
        {
            BenchSects.NeverRepeats(game);
        }

        Fresh();
        var start = game.state!.elapsedTime;
        var settlement = game.BeginOfflineSettlement()!;
        var whole = game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineEntryWork);
        if (!whole) game.AdvanceOfflineSettlement(settlement, long.MaxValue);
        var simulated = game.state.elapsedTime - start;
        Console.WriteLine("// Late-game sect at the recruit cap (" + game.state.disciples.Count + " disciples"
                          + (NoTwoTicksAlike ? ", no two ticks alike" : "") + "): " + simulated + " of 19440 ticks in "
                          + game.lastOfflineIntervalCount + " intervals, " + settlement.Work + " units of work, "
                          + (whole ? "whole at slot entry" : "across frames") + ", credited " + game.offlineReport?.timeText + ".");
        if (simulated != 19440 || (!NoTwoTicksAlike && !whole))
        {
            throw new InvalidOperationException("The late-game sect was not settled whole at slot entry.");
        }
    }
}
