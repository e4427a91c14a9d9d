using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Game;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;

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

        var scene = new SceneGraph("Bench");
        _ = new EngineRuntime(scene);
        var root = Templates.Instantiate(QuorvelRootScene.BuildGameRootTemplate(dataDirectory, seedRandomOnWake: false), null);
        game = root.GetComponent<QuorvelGame>()!;
        root.SetActive(true);
        game.EnterSlot(1);
        if (!game.isInGame || game.gamePage == null) throw new InvalidOperationException("The benchmark slot did not open.");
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
