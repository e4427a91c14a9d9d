using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game;
using Quorvel.Game.Screens;

namespace Quorvel.Bench;

/// <summary>
/// The reuse test of a row pool that already holds 100 complete rows, as every refresh of an
/// unchanged list runs it: nothing is instanced or destroyed. The achievement rows test
/// their components, the relationship groups their header, bonus states and (empty) entries.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class RowPoolBenchmarks
{
    private const int Rows = 100;

    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchServices.InstallFakes(answerEverySprite: true);
        Log.Sink = new CaptureLogSink();
        var scene = new SceneGraph("Bench");
        SceneGraph.Current = scene;
        var root = new Node("QuorvelGameRoot", null, scene);
        root.SetActive(false);
        game = root.AddComponent<QuorvelGame>();
        game.pageHost = new Node("PageHost", root);
        game.modalHost = new Node("ModalHost", root);
        ModalTemplates.Assign(game);
        TabTemplates.Assign(game);
        game.EnsureModalBackdrop();
        if (!game.EnsureAchievementRows(Rows) || !game.EnsureRelationshipGroups(Rows) || !game.EnsureDispatchDiscipleRows(Rows))
        {
            throw new InvalidOperationException("The pools could not be filled.");
        }
    }

    [Benchmark]
    public bool AchievementRowsReused() => game.EnsureAchievementRows(Rows);

    [Benchmark]
    public bool RelationshipGroupsReused() => game.EnsureRelationshipGroups(Rows);

    [Benchmark]
    public bool DispatchDiscipleRowsReused() => game.EnsureDispatchDiscipleRows(Rows);
}
