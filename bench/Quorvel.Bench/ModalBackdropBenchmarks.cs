using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Scene;
using Quorvel.Game;
using Quorvel.Game.Screens;

namespace Quorvel.Bench;

/// <summary>
/// <see cref="QuorvelGame.EnsureModalBackdrop"/> on the game's own templates: the backdrop with
/// its 23 modals instanced and every modal wired, as when the game object wakes. Each run starts
/// from a game object that has no backdrop yet.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ModalBackdropBenchmarks
{
    private SceneGraph scene = null!;
    private Node gameRoot = null!;
    private QuorvelGame game = null!;
    private Node modalHost = null!;
    private QuorvelGame templates = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchServices.InstallFakes(answerEverySprite: true);
        scene = new SceneGraph("Bench");
        SceneGraph.Current = scene;
        var holder = new Node("TemplateHolder", null, scene);
        holder.SetActive(false);
        templates = holder.AddComponent<QuorvelGame>();
        ModalTemplates.Assign(templates);
        gameRoot = new Node("QuorvelGameRoot", null, scene);
        gameRoot.SetActive(false);
        modalHost = new Node("ModalHost", gameRoot);
    }

    [IterationSetup]
    public void FreshGame()
    {
        game?.DestroyComponent();
        game = gameRoot.AddComponent<QuorvelGame>();
        game.modalHost = modalHost;
        CopyTemplates(templates, game);
    }

    [IterationCleanup]
    public void DropBackdrop()
    {
        game.modalBackdrop?.Destroy();
        game.modalBackdrop = null;
    }

    [Benchmark]
    public Node? EnsureModalBackdrop()
    {
        game.EnsureModalBackdrop();
        return game.modalBackdrop;
    }

    private static void CopyTemplates(QuorvelGame from, QuorvelGame to)
    {
        foreach (var field in typeof(QuorvelGame).GetFields())
        {
            if (field.FieldType == typeof(Node) && field.Name.EndsWith("Prefab", StringComparison.Ordinal)) field.SetValue(to, field.GetValue(from));
        }
    }
}
