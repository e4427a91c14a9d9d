using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game;

namespace Quorvel.Bench;

/// <summary>
/// One frame's share of a settlement that goes on across frames: the 300-disciple late-game sect whose
/// ticks never repeat (<see cref="OfflineFrames.NeverRepeatingSect"/>), twelve hours away, after slot entry
/// and a hundred frames of it (a frame of real ticks), or with every tick done (the frame that finishes it:
/// the years, the report, the save read back and committed).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(2)]
[IterationCount(15)]
public class OfflineFrameBenchmarks
{
    private readonly CaptureLogSink log = new();
    private QuorvelGame game = null!;
    private QuorvelGame.OfflineSettlement settlement = null!;

    [Params("ticks", "finish")]
    public string Frame = string.Empty;

    [IterationSetup]
    public void Setup()
    {
        Log.Sink = log;
        log.Clear();
        game = OfflineFrames.NeverRepeatingSect(300);
        game.state!.lastSaveUnix = QuorvelGame.UnixNow() - 12 * 3600;
        settlement = game.BeginOfflineSettlement()!;
        game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineEntryWork);
        if (Frame == "ticks")
        {
            for (var i = 0; i < 100; i++) game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineFrameWork);
        }
        else
        {
            while (settlement.SettledTicks < settlement.Ticks) game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineFrameWork);
        }

        if (settlement.Ended) throw new InvalidOperationException("The settlement ended before the frame.");
    }

    [Benchmark]
    public bool OneFrame() => game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineFrameWork);
}
