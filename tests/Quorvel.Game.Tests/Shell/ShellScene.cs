using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Harness;

namespace Quorvel.Game.Tests.Shell;

/// <summary>
/// The real root scene (templates, loader, gate) booted on the headless harness's fake services.
/// The gate lets the player in on the first frame, so after construction the start page shows.
/// </summary>
internal sealed class ShellScene : IDisposable
{
    private readonly ISpriteSource previousSprites;

    public ShellScene(bool withArt = true)
    {
        previousSprites = Sprites.Source;
        Sprites.Source = new MemorySpriteSource { AnswerEveryPath = withArt };
        Harness = new GameHarness(boot: false);
        Root = QuorvelRootScene.Build(Harness.Scene, Harness.DataDirectory, seedRandomOnWake: false);
        Harness.Step();
        Game = Root.GetComponent<QuorvelGame>() ?? throw new InvalidOperationException("The game root has no game object.");
    }

    public GameHarness Harness { get; }

    public Node Root { get; }

    public QuorvelGame Game { get; }

    public CaptureLogSink Log => Harness.LogSink;

    /// <summary>Presses a button under the game root by its path below the root.</summary>
    public void Press(string pathUnderRoot) => Harness.Press(Root.Name + "/" + pathUnderRoot);

    public void Press(Button? button)
    {
        Assert.NotNull(button);
        var path = new List<string>();
        for (var n = button!.Node; n != null; n = n.Parent) path.Insert(0, n.Name);
        Harness.Press(string.Join("/", path));
    }

    public void Dispose()
    {
        Harness.Dispose();
        Sprites.Source = previousSprites;
    }
}
