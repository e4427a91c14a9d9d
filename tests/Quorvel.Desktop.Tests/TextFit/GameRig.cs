using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>
/// The game's root scene booted without a window but laid out with the window's fonts: in-memory
/// settings, a fixed clock, a seeded generator, silent audio, every sprite answered, a temporary
/// data folder and a captured log. Dispose puts every global back and deletes the folder.
/// </summary>
public sealed class GameRig : IDisposable
{
    public const double StartUnix = SectFixtures.StartUnix;

    private readonly ISettingsStore previousSettings = Settings.Store;
    private readonly IClock previousClock = GameClock.Current;
    private readonly IAudioBackend previousAudio = Engine.Platform.Audio.Backend;
    private readonly ISpriteSource previousSprites = Sprites.Source;
    private readonly ITextMeasurer previousMeasurer = TextMetrics.Measurer;
    private readonly RandomState previousRandom = GameRandom.State;
    private readonly EngineRuntime? previousRuntime = EngineRuntime.Current;
    private readonly SceneGraph previousScene = SceneGraph.Current;
    private readonly CaptureLogSink log;

    public GameRig(int seed = 20260101)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "quorvel-textfit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Settings.Store = new MemorySettingsStore();
        Clock = FixedClock.FromUnix(StartUnix);
        GameClock.Current = Clock;
        Engine.Platform.Audio.Backend = new SilentAudioBackend();
        Sprites.Source = new MemorySpriteSource { AnswerEveryPath = true };
        GameRandom.Seed(seed);
        Layouts = new TextLayoutCache(RenderHarness.Fonts);
        TextMetrics.Measurer = new FontTextMeasurer(Layouts);
        log = CaptureLogSink.BeginScope();

        Scene = new SceneGraph("TextFit");
        SceneGraph.Current = Scene;
        Runtime = new EngineRuntime(Scene) { LayoutPass = LayoutSystem.Rebuild };
        var root = QuorvelRootScene.Build(Scene, DataDirectory, seedRandomOnWake: false);
        Game = root.GetComponent<QuorvelGame>() ?? throw new InvalidOperationException("The game root has no game object.");
        Step();
    }

    public string DataDirectory { get; }
    public FixedClock Clock { get; }
    public TextLayoutCache Layouts { get; }
    public SceneGraph Scene { get; }
    public EngineRuntime Runtime { get; }
    public QuorvelGame Game { get; }
    public IReadOnlyList<string> Errors => log.Errors;

    /// <summary>One frame of the engine (updates, the game's refresh, layout).</summary>
    public void Step(double seconds = 1.0 / 60) => Runtime.Step(seconds);

    /// <summary>Lays the scene out again now, as the frame before drawing does.</summary>
    public void Layout() => LayoutSystem.Rebuild(Scene);

    public void Dispose()
    {
        log.Dispose();
        Settings.Store = previousSettings;
        GameClock.Current = previousClock;
        Engine.Platform.Audio.Backend = previousAudio;
        Sprites.Source = previousSprites;
        TextMetrics.Measurer = previousMeasurer;
        GameRandom.State = previousRandom;
        EngineRuntime.Current = previousRuntime;
        SceneGraph.Current = previousScene;
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
