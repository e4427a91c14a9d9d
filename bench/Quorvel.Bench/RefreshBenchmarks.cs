using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// One redraw of the game page with a sect open on the home tab: status bar, information bar,
/// resource bar, resource-boost button, navigation with a pending-event badge and the tab's
/// refresher. Target: under 2 ms.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class RefreshBenchmarks
{
    private string dataDirectory = null!;
    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = BenchServices.NewDataDirectory();
        BenchServices.InstallFakes(answerEverySprite: true);

        game = BenchServices.EnterNewSlot(dataDirectory);
        game.state!.elapsedTime = 12_345;
        game.state.pendingEvents.Add(new PendingEventState());
    }

    [GlobalCleanup]
    public void Cleanup() => BenchServices.DeleteDataDirectory(dataDirectory);

    [Benchmark]
    public string RefreshAll()
    {
        game.RefreshAll();
        return game.yearText!.Value;
    }
}
