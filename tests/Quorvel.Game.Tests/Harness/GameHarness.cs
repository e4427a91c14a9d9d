using Quorvel.Engine.Input;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Engine.Tests.Support;
using Quorvel.Game.Screens;

namespace Quorvel.Game.Tests.Harness;

/// <summary>
/// Boots the game root headless with fake services: a temporary data folder for the save repository,
/// a fixed clock, a seeded global generator, a capturing log, in-memory settings (a given store
/// carries settings over to the next harness, as a restart of the game would), silent audio and a
/// sprite source that answers every path. Steps frames, plays and fast-forwards game time and
/// presses buttons by path. Dispose puts every global back and deletes the folder.
/// </summary>
public sealed partial class GameHarness : IDisposable
{
    public const double StartUnix = 1_767_225_600; // 2026-01-01 00:00 UTC

    private readonly ISettingsStore previousSettings;
    private readonly IClock previousClock;
    private readonly RandomState previousRandom;
    private readonly IDisposable logScope;
    private readonly EngineRuntime? previousRuntime;
    private readonly ISpriteSource previousSprites;
    private readonly IAudioBackend previousAudio;

    public GameHarness(int seed = 12345, string? dataDirectory = null, bool boot = true, MemorySettingsStore? settings = null)
    {
        SettingsStore = settings ?? new MemorySettingsStore();
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "quorvel-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataDirectory = dataDirectory == null;
        Directory.CreateDirectory(DataDirectory);

        previousSettings = Settings.Store;
        previousClock = GameClock.Current;
        previousRandom = GameRandom.State;
        previousRuntime = EngineRuntime.Current;
        previousSprites = Sprites.Source;
        Sprites.Source = new MemorySpriteSource { AnswerEveryPath = true };
        previousAudio = Audio.Backend;
        Audio.Backend = AudioBackend;

        Settings.Store = SettingsStore;
        Clock = FixedClock.FromUnix(StartUnix);
        GameClock.Current = Clock;
        GameRandom.Seed(seed);
        logScope = Log.UseScoped(LogSink);

        Scene = new SceneGraph("Harness");
        Runtime = new EngineRuntime(Scene);
        Input = new InputSystem();
        Runtime.InputPass = () => Input.Dispatch(Scene);
        Runtime.LayoutPass = LayoutSystem.RebuildChanged;

        if (boot) Boot();
    }

    public string DataDirectory { get; }

    private bool OwnsDataDirectory { get; }

    public MemorySettingsStore SettingsStore { get; }

    public SilentAudioBackend AudioBackend { get; } = new();

    public FixedClock Clock { get; }

    public CaptureLogSink LogSink { get; } = new();

    public SceneGraph Scene { get; }

    public EngineRuntime Runtime { get; }

    public InputSystem Input { get; }

    public Node Root { get; private set; } = null!;

    public QuorvelGame Game { get; private set; } = null!;

    /// <summary>The toast line the game last raised (empty when none).</summary>
    public string ToastText => Game.toastText?.Value ?? string.Empty;

    public bool ToastVisible => Game.toastRoot?.ActiveSelf ?? false;

    /// <summary>
    /// Builds the game's root scene (game root, loader, start-up gate) and runs its first frame: the
    /// gate lets the player in, the game object wakes and the start page is shown.
    /// </summary>
    public void Boot()
    {
        Root = QuorvelRootScene.Build(Scene, DataDirectory, seedRandomOnWake: false);
        Game = Root.GetComponent<QuorvelGame>() ?? throw new InvalidOperationException("The game root has no game object.");
        Step();
        if (!Root.ActiveSelf) throw new InvalidOperationException("The start-up gate did not let the game in.");
    }

    /// <summary>
    /// Checks the frames (on unless a test turns it off): a frame whose drawn state differs from
    /// the last checked one must have counted a change, or the window would show a stale screen;
    /// the rects the frame passes leave must be those a rebuild of the whole scene gives; and no
    /// layout pass may have stopped with a subtree still moving (a screen whose layout does not
    /// settle). A missed mark fails the step that shows it.
    /// </summary>
    /// <remarks>
    /// The drawn state is hashed after every frame. The layout comparison (a whole rebuild) runs
    /// after every frame a test steps itself (<see cref="Step"/>, <see cref="Press(Node)"/>) once a
    /// change was counted; within a wait of many frames (<see cref="Play"/>, the game-time waits) it
    /// runs on one changed frame in <see cref="LayoutCheckInterval"/> and on the wait's last frame.
    /// A missed mark leaves its rects wrong until something lays that part out again, so the check
    /// at the end of the wait still finds it. A fast-forward lays out nothing and checks nothing.
    /// </remarks>
    public bool CheckFrames { get; set; } = true;

    /// <summary>Within a wait, the layout comparison runs on every this-many-th frame that counted a change.</summary>
    public const int LayoutCheckInterval = 8;

    private readonly LayoutSnapshot framePass = new();
    private readonly LayoutSnapshot wholeRebuild = new();
    private long checkedRevision = -1;
    private int checkedDrawn;
    private bool layoutUnchecked;
    private long changedFramesInWaits;

    /// <summary>One engine frame of <paramref name="seconds"/> real time (the clock clamps the game step to 1/3 s).</summary>
    public void Step(double seconds = 1.0 / 60.0)
    {
        LayOutIfStale();
        RunFrame(seconds);
        if (CheckFrames) CheckFrame(compareLayout: true);
    }

    /// <summary>
    /// Waits at the end of each frame for an autosave the frame started (on unless a test turns it
    /// off), so that what a test reads after a frame is what the game has written by then. The
    /// autosave itself writes on a worker thread as in the game; a test of that turns this off.
    /// </summary>
    public bool AwaitAutosaves { get; set; } = true;

    /// <summary>One engine frame, then the autosave it started taken up when <see cref="AwaitAutosaves"/>.</summary>
    private void RunFrame(double seconds)
    {
        Runtime.Step(seconds);
        if (AwaitAutosaves && Game is { } game && game.IsAutosaveWriting) game.FinishAutosave(wait: true);
    }

    /// <summary>One frame of a wait: the layout comparison on a sample of the changed frames and on the last one.</summary>
    private void WaitFrame(double seconds, bool last)
    {
        RunFrame(seconds);
        if (!CheckFrames) return;
        var changed = Scene.Revision != checkedRevision;
        CheckFrame(compareLayout: last || (changed && ++changedFramesInWaits % LayoutCheckInterval == 0));
    }

    private void CheckFrame(bool compareLayout)
    {
        var drawn = DrawnState.Hash(Scene, Input.Focused);
        if (Scene.Revision == checkedRevision)
        {
            // Nothing counted a change: nothing was marked for layout, and nothing drawn may differ.
            if (drawn != checkedDrawn) throw new InvalidOperationException("The frame drew something new without counting a change in the scene.");
        }
        else
        {
            layoutUnchecked = true;
            checkedDrawn = drawn;
        }

        if (compareLayout && layoutUnchecked)
        {
            framePass.Capture(Scene);
            LayoutSystem.Rebuild(Scene);
            wholeRebuild.Capture(Scene);
            ThrowIfLayoutLeftUnsettled();
            var difference = framePass.FirstDifference(wholeRebuild);
            if (difference != null) throw new InvalidOperationException("The frame's layout pass left rects a whole rebuild does not: " + difference);
            layoutUnchecked = false;
        }

        ThrowIfLayoutLeftUnsettled();

        checkedRevision = Scene.Revision;
    }

    private void ThrowIfLayoutLeftUnsettled()
    {
        if (!Scene.LayoutLeftUnsettled) return;
        var warning = LogSink.Warnings.FirstOrDefault(m => m.StartsWith("Layout of ", StringComparison.Ordinal));
        throw new InvalidOperationException("A layout pass gave up on a subtree that still moved: " + warning);
    }

    /// <summary>
    /// Engine frames of <paramref name="frameSeconds"/> until <paramref name="totalSeconds"/> of real time
    /// passed. The game moves on by at most 1/3 s a frame: to play game time use <see cref="PlaySeconds"/>.
    /// </summary>
    public void Play(double totalSeconds, double frameSeconds = 1.0 / 3.0)
    {
        LayOutIfStale();
        var frames = (int)Math.Round(totalSeconds / frameSeconds);
        for (var i = 0; i < frames; i++) WaitFrame(frameSeconds, i == frames - 1);
    }

    /// <summary>The node at a "/"-separated path whose first part names a root of the scene.</summary>
    public Node Find(string path)
    {
        LayOutIfStale();
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = Scene.FindRoot(rootName) ?? throw new InvalidOperationException("No scene root named " + rootName);
        if (slash < 0) return root;
        return root.Find(path[(slash + 1)..]) ?? throw new InvalidOperationException("No node at " + path);
    }

    /// <summary>
    /// Presses the button at <paramref name="path"/> (first part: a scene root) as the player would: a
    /// pointer press and release at its centre through the input system, dispatched in one frame.
    /// Fails when the button is hidden or something else lies on top of it.
    /// </summary>
    public void Press(string path) => Press(Find(path));

    /// <summary>Presses the button at <paramref name="path"/> under <paramref name="root"/>.</summary>
    public void Press(Node? root, string path) =>
        Press(root?.Find(path) ?? throw new InvalidOperationException("No node at " + path + " under " + root?.Name));

    public void Press(Node node)
    {
        if (node.GetComponent<Button>() == null) throw new InvalidOperationException("No button on " + node.Name);
        if (!node.ActiveInHierarchy) throw new InvalidOperationException("The button " + node.Name + " is not shown.");

        LayOutIfStale();
        LayoutSystem.RebuildChanged(Scene);
        var centre = node.LocalToWorld(node.Rect.LocalRect.Center);
        var hit = InputSystem.Raycast(Scene, centre);
        var handler = InputSystem.FindHandler<IPointerClickHandler>(hit?.Node);
        if (handler != node)
        {
            throw new InvalidOperationException("A press at the centre of " + node.Name + " would reach " + (handler?.Name ?? hit?.Node.Name ?? "nothing") + ".");
        }

        Input.PointerDown(centre, PointerButton.Primary);
        Input.PointerUp(centre, PointerButton.Primary);
        Step();
    }

    /// <summary>Runs a button's click without input, for buttons of a screen that is not laid out.</summary>
    public static void Click(Node node) =>
        (node.GetComponent<Button>() ?? throw new InvalidOperationException("No button on " + node.Name)).OnClick.Invoke();

    /// <summary>Path of a slot's file in the repository's folder.</summary>
    public string SlotPath(int slot) => Game.SaveRepository.GetSlotPath(slot);

    public void Dispose()
    {
        // A write still under way ends before the folder goes.
        Game?.saveRepository?.AwaitPendingWrite();
        logScope.Dispose();
        Settings.Store = previousSettings;
        GameClock.Current = previousClock;
        GameRandom.State = previousRandom;
        EngineRuntime.Current = previousRuntime;
        Sprites.Source = previousSprites;
        Audio.Backend = previousAudio;
        if (OwnsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
