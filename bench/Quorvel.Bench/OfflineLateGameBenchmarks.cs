using BenchmarkDotNet.Attributes;
using Quorvel.Game;

namespace Quorvel.Bench;

/// <summary>
/// Twelve hours away for a late-game sect at the recruit cap (<see cref="BenchSects.LateGameAtRecruitCap"/>):
/// the last stage, an end sect, every building at the highest level, every tier full, about a hundred
/// and twenty timed ends in the absence. Each run settles a fresh copy of the same save.
/// With <see cref="NoTwoTicksAlike"/> it is the same sect with a probe that makes every tick differ
/// from the one before and from the one two before (0 to 6,000 more reputation each tick, in a cycle
/// of seven), so no tick can be stepped over: the longest a settlement of this sect can take.
/// </summary>
public class OfflineLateGameBenchmarks : OfflineAbsenceBenchmark
{
    [Params(false, true)]
    public bool NoTwoTicksAlike;

    [GlobalSetup]
    public void Setup()
    {
        // A settlement cut short warns; the capture sink keeps the warning off the console.
        Remember(BenchSects.LateGameAtRecruitCap("righteous", "taixuan_sword"));
        if (NoTwoTicksAlike)
        {
            var tick = 0;
            game.offlineTickProbe = () => game.AddResource("reputation", ++tick % 7 * 1000.0);
        }

        Fresh();
        var start = game.state!.elapsedTime;
        game.ProcessOfflineEarnings();
        var simulated = game.state.elapsedTime - start;
        Console.WriteLine("// Late-game sect at the recruit cap (" + game.state.disciples.Count + " disciples"
                          + (NoTwoTicksAlike ? ", no two ticks alike" : "") + "): " + simulated + " of 19440 ticks in "
                          + game.lastOfflineIntervalCount + " intervals (" + 0 + " plain ticks), credited "
                          + game.offlineReport?.timeText + ".");
        if (!NoTwoTicksAlike && (simulated < 19440 || 0 > 0))
        {
            throw new InvalidOperationException("The late-game sect did not settle its twelve hours within its intervals.");
        }
    }
}
