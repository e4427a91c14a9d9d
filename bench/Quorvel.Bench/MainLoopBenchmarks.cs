using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game;

namespace Quorvel.Bench;

/// <summary>
/// One frame of the main loop while a slot is open and no scheduled task is due: the clock and the
/// seven accumulators advance, the invasion timer and the per-frame checks run. Target: under 0.05 ms.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class MainLoopBenchmarks
{
    private string dataDirectory = null!;
    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = BenchServices.NewDataDirectory();
        BenchServices.InstallFakes(answerEverySprite: false);
        game = BenchServices.NewBareGame(dataDirectory);

        // An open slot without its screen: the frame's own work, not the page wiring, is measured.
        game.state = game.CreateNewState(QuorvelGame.DefaultSectName);
        game.currentSlotId = 1;
        game.isInGame = true;
        game.ResetTimers();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchServices.DeleteDataDirectory(dataDirectory);

    [Benchmark]
    public double FrameWithNoTickDue()
    {
        // Keep every accumulator just past zero so that no threshold is reached, whatever the count.
        game.resourceAccumulator = 0;
        game.cultivationAccumulator = 0;
        game.eventAccumulator = 0;
        game.eventTimeoutAccumulator = 0;
        game.seasonAccumulator = 0;
        game.autoSaveAccumulator = 0;
        game.uiAccumulator = 0;
        game.RunFrame(1f / 60f);
        return game.state!.elapsedTime;
    }
}
