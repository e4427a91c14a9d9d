using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Tests.Harness;

namespace Quorvel.Game.Tests.Shell;

/// <summary>
/// The real root scene (templates, loader, gate) booted on the headless harness's fake services.
/// The gate lets the player in on the first frame, so after construction the start page shows.
/// </summary>
internal sealed class ShellScene : IDisposable
{
    private readonly ISpriteSource previousSprites;

    /// <param name="withArt">false: every sprite is a miss, as with a broken art set.</param>
    public ShellScene(bool withArt = true)
    {
        Harness = new GameHarness();
        previousSprites = Sprites.Source;
        if (!withArt) Sprites.Source = new MemorySpriteSource();
    }

    public GameHarness Harness { get; }

    public Node Root => Harness.Root;

    public QuorvelGame Game => Harness.Game;

    public CaptureLogSink Log => Harness.LogSink;

    public bool ToastVisible => Harness.ToastVisible;

    public string ToastText => Harness.ToastText;

    public string SlotPath(int slot) => Game.SaveRepository.GetSlotPath(slot);

    /// <summary>Presses a button as the player would, through the input system.</summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Harness.Press(button!.Node);
    }

    public void Dispose()
    {
        Sprites.Source = previousSprites;
        Harness.Dispose();
    }
}
