using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game;
using Quorvel.Game.Screens;

namespace Quorvel.Bench;

/// <summary>
/// The first <c>EnsureTab("dispatch")</c> of a run: the largest tab (eight task cards, three
/// expedition slots, 21 secret-realm cards, the category toggles) instanced under the tab host
/// and wired. Each iteration starts from a game object whose game page is already shown.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[InvocationCount(1)]
public class TabBenchmarks
{
    private Node gamePageTemplate = null!;
    private Node dispatchTemplate = null!;
    private SceneGraph scene = null!;
    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchServices.InstallFakes(answerEverySprite: true);
        Log.Sink = new CaptureLogSink();
        gamePageTemplate = GamePageTemplate.Build();
        dispatchTemplate = DispatchTabTemplate.Build();
    }

    [IterationSetup]
    public void NewGame()
    {
        scene = new SceneGraph("Bench");
        SceneGraph.Current = scene;
        var root = new Node("QuorvelGameRoot", null, scene);
        root.SetActive(false);
        game = root.AddComponent<QuorvelGame>();
        game.pageHost = new Node("PageHost", root);
        game.gamePagePrefab = gamePageTemplate;
        game.dispatchTabPrefab = dispatchTemplate;
        game.EnsureGamePage();
    }

    [Benchmark]
    public Node? FirstEnsureDispatchTab()
    {
        game.EnsureTab("dispatch");
        return game.dispatchTab;
    }
}
