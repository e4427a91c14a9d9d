using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;

namespace Quorvel.Game.Tests.Modals;

/// <summary>
/// A game object that never wakes, with every modal template of the game set on it and a modal
/// host of its own; the log is captured. <see cref="Ensure"/> instances the backdrop with its
/// modals and the recruit modal as waking would.
/// </summary>
internal sealed class ModalFixture : IDisposable
{
    private readonly IDisposable logScope;
    private readonly SceneGraph previousScene;

    public ModalFixture()
    {
        previousScene = SceneGraph.Current;
        Scene = new SceneGraph("Modals");
        SceneGraph.Current = Scene;
        logScope = Engine.Platform.Log.UseScoped(Log);
        var root = new Node("QuorvelGameRoot", scene: Scene);
        root.SetActive(false);
        Game = root.AddComponent<QuorvelGame>();
        Game.pageHost = new Node("PageHost", root);
        ModalHost = new Node("ModalHost", root);
        Game.modalHost = ModalHost;
        ModalTemplates.Assign(Game);
    }

    public SceneGraph Scene { get; }

    public QuorvelGame Game { get; }

    public Node ModalHost { get; }

    public CaptureLogSink Log { get; } = new();

    public QuorvelGame Ensure()
    {
        Game.EnsureModalBackdrop();
        Game.EnsureRecruitCandidateModal();
        return Game;
    }

    /// <summary>Opens a fresh sect on the game object, as slot entry would, without its pages.</summary>
    public QuorvelGame WithSect(Action<GameSaveState>? adjust = null)
    {
        var save = new GameSaveState { luck = 100, sectName = "太虚观", sectStageIndex = 1 };
        foreach (var r in QuorvelConfig.Resources) save.resources.Add(new ResourceState { key = r.key, value = r.initial });
        adjust?.Invoke(save);
        Game.state = save;
        Game.isInGame = true;
        return Game;
    }

    /// <summary>An instance of one of the game's templates, to break before it is wired.</summary>
    public Node Copy(Node? template)
    {
        Assert.NotNull(template);
        var copy = Templates.Instantiate(template!, ModalHost);
        copy.SetActive(false);
        return copy;
    }

    public void Dispose()
    {
        logScope.Dispose();
        SceneGraph.Current = previousScene;
    }
}
