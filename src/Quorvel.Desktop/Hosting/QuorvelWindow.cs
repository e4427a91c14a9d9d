/*
 * Hosts the engine inside MonoGame's game loop. The constructor sets up graphics, pacer and
 * runtime, base.Initialize loads the content and builds the scene, and the window events are
 * attached after that. Each Update then waits for its turn, polls the mouse, steps the runtime and
 * records the facts of the frame, from which the pacer decides whether Draw runs. Keys and text
 * arrive through window events and go to the same InputSystem as the mouse. In bench mode the
 * waiting is skipped, and Draw times its frames until enough samples exist to print a report and
 * exit.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quorvel.Desktop.Art;
using Quorvel.Desktop.Audio;
using Quorvel.Desktop.Input;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Input;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using NVector2 = System.Numerics.Vector2;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// The desktop window: a portrait, resizable window that letterboxes the reference canvas, runs
/// the scene at 60 frames a second (10 while the window is not active), feeds it mouse and
/// keyboard, and reports focus changes as pause and closing as quit. A frame is drawn only when
/// it would differ from the one on screen (see <see cref="FramePacer"/>).
/// </summary>
public sealed class QuorvelWindow : Microsoft.Xna.Framework.Game
{
    private readonly HostOptions options;
    private readonly IGameBootstrap bootstrap;
    private readonly Stopwatch sinceStart;
    private readonly GraphicsDeviceManager graphics;
    private readonly Stopwatch frameClock = new();
    private readonly List<IDisposable> signalHandlers = new();
    private readonly FramePacer pacer;
    /// <summary>
    /// Written at the end of Update and read by Draw, so the drawn frame uses the same time and
    /// caret state the pacer judged.
    /// </summary>
    private FrameFacts frame;
    /// <summary>
    /// Volatile because the signal handler sets it from another thread while Update reads it on the
    /// game loop.
    /// </summary>
    private volatile bool quitRequested;
    private FontBank? fonts;
    private UiRenderer? renderer;
    private DesktopSpriteSource? sprites;
    private MonoGameAudio? audio;
    private InputSystem? input;
    private EngineRuntime? runtime;
    /// <summary>
    /// The mouse state of the previous poll; movement, wheel steps and polled button edges are
    /// differences against it.
    /// </summary>
    private MouseState lastMouse;
    /// <summary>
    /// True while presses come from the SDL event queue; once false, PollMouse compares button
    /// states instead.
    /// </summary>
    private bool buttonEvents;
    private bool sawButtonEvent;
    private bool firstFramePresented;
    /// <summary>
    /// First half of a surrogate pair waiting for its second; '\0' means nothing is waiting.
    /// </summary>
    private char pendingHighSurrogate;
    private int benchFrame;
    private readonly List<double> benchDraw = new();
    private readonly List<double> benchFrameTimes = new();
    private readonly List<double> benchSubmit = new();
    private long lastBenchTicks;
    private double benchLayoutMs;
    private readonly Microsoft.Xna.Framework.Color[] benchPixel = new Microsoft.Xna.Framework.Color[1];

    public QuorvelWindow(HostOptions options, IGameBootstrap bootstrap, Stopwatch sinceStart)
    {
        this.options = options;
        this.bootstrap = bootstrap;
        this.sinceStart = sinceStart;
        NativeHeap.KeepFrameMemory();
        // The bench turns vertical sync off, so its frame times are not held to the display's
        // refresh rate.
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = !options.BenchDraw,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The pacer holds the update rate by sleeping; MonoGame's fixed time step spins the last
        // two milliseconds of every frame.
        IsFixedTimeStep = false;
        // MonoGame would otherwise add its own sleep while the window is inactive, on top of the
        // pacer's delay.
        InactiveSleepTime = TimeSpan.Zero;
        pacer = new FramePacer(alwaysDraw: options.BenchDraw);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Quorvel · 问道宗门";
        // Created here and not in LoadContent, because LoadContent and the handlers in Initialize
        // already use Lifecycle and the runtime.
        runtime = new EngineRuntime(Scene);
    }

    public AppLifecycle Lifecycle => runtime!.Lifecycle;

    public SceneGraph Scene { get; } = new("Game");

    /// <summary>
    /// Worked out from the current back buffer on each call, so a resize needs no cached box to be
    /// refreshed.
    /// </summary>
    public Letterbox Box => Letterbox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    protected override void Initialize()
    {
        // This runs LoadContent, so input, renderer and scene exist before the handlers below are
        // attached.
        base.Initialize();
        Window.ClientSizeChanged += OnResize;
        Window.TextInput += OnTextInput;
        Window.KeyDown += OnKeyDown;
        buttonEvents = SdlEventWatch.TryInstall();
        Activated += (_, _) =>
        {
            Lifecycle.Pause(false);
            pacer.WindowExposed();
        };
        Deactivated += (_, _) => Lifecycle.Pause(true);
        graphics.DeviceReset += (_, _) => pacer.WindowExposed();
        Exiting += (_, _) => Lifecycle.Quit();
        foreach (var sig in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signalHandlers.Add(PosixSignalRegistration.Create(sig, ctx =>
                {
                    // Cancelling the default action keeps the process alive; the next Update sees
                    // the flag and calls Exit on the game loop, so the normal shutdown with its
                    // settings save still runs.
                    ctx.Cancel = true;
                    quitRequested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has these signals.
            }
        }
    }

    protected override void LoadContent()
    {
        fonts = new FontBank(FontBank.DefaultDirectory);
        var layouts = new TextLayoutCache(fonts);
        // Text measuring, sprites, audio and settings are reached through static members, so they
        // are set before Build and the first layout can use them.
        TextMetrics.Measurer = new FontTextMeasurer(layouts);
        renderer = new UiRenderer(GraphicsDevice, fonts, layouts);
        sprites = new DesktopSpriteSource(GraphicsDevice, fonts, DesktopSpriteSource.DefaultRoot);
        audio = new MonoGameAudio();
        // Player settings live in the data folder; like a phone's preferences they are also
        // written when the app quits.
        var settings = new JsonFileSettingsStore(Path.Combine(options.DataDirectory, "settings.json"));
        Settings.Store = settings;
        Lifecycle.OnQuit += () => settings.Save();
        Sprites.Source = sprites;
        Engine.Platform.Audio.Backend = audio;
        input = new InputSystem { Clipboard = new ClipboardReader() };
        renderer.FocusedField = () => input.Focused;
        var rt = runtime!;
        rt.InputPass = () => input.Dispatch(Scene);
        // Each step lays out only what changed; the full Rebuild below gives the freshly built
        // scene its first complete layout.
        rt.LayoutPass = LayoutSystem.RebuildChanged;
        SceneGraph.Current = Scene;
        var services = new HostServices { Options = options, Sprites = sprites, Audio = audio, Runtime = rt };
        var layoutStart = Stopwatch.GetTimestamp();
        if (options.BenchDraw) BenchBootstrap().Build(Scene, services);
        else bootstrap.Build(Scene, services);
        LayoutSystem.Rebuild(Scene);
        if (options.BenchDraw) benchLayoutMs = Stopwatch.GetElapsedTime(layoutStart).TotalMilliseconds;

        // Started last, so the time spent loading and building does not count towards the first
        // delta.
        frameClock.Start();
    }

    private IGameBootstrap BenchBootstrap() =>
        options.BenchScreen == HostOptions.LongTextBench ? new LongTextBenchScreen() : new BenchScreen();

    /// <summary>
    /// Sleeps until the next update is due: 60 a second, 10 while the window is in the background.
    /// Game time follows the real time that passed, so it advances the same either way.
    /// </summary>
    private void WaitForNextUpdate()
    {
        if (options.BenchDraw) return;
        var delay = pacer.DelayBeforeUpdate(sinceStart.Elapsed.TotalSeconds, IsActive);
        if (delay > TimeSpan.Zero) Thread.Sleep(delay);
        // The clock is read again after the sleep, so the pacer learns when the update really
        // began and not when it was due.
        pacer.UpdateStarted(sinceStart.Elapsed.TotalSeconds, IsActive);
    }

    private void OnResize(object? sender, EventArgs e)
    {
        // Comes before the early returns, so the window is redrawn even when the size turns out to
        // be unusable or unchanged.
        pacer.WindowExposed();
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        // A size that is already applied needs no second ApplyChanges, which also stops a size
        // event raised by ApplyChanges from starting another round.
        if (b.Width == graphics.PreferredBackBufferWidth && b.Height == graphics.PreferredBackBufferHeight) return;
        graphics.PreferredBackBufferWidth = b.Width;
        graphics.PreferredBackBufferHeight = b.Height;
        graphics.ApplyChanges();
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Characters outside the basic plane arrive as two events: U+20000 comes as D840, which is
        // stored, and then DC00, which joins it into one string. A stored half that is followed by
        // anything else is dropped.
        var c = e.Character;
        if (char.IsHighSurrogate(c))
        {
            pendingHighSurrogate = c;
            return;
        }

        string s;
        if (char.IsLowSurrogate(c) && pendingHighSurrogate != '\0') s = new string(new[] { pendingHighSurrogate, c });
        else s = c.ToString();
        pendingHighSurrogate = '\0';
        // Control characters such as backspace also arrive as text; they are left out here because
        // editing keys go through OnKeyDown.
        if (!char.IsControl(s[0])) input?.TextInput(s);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (input == null) return;
        var key = KeyMap.ToKey(e.Key);
        if (key == Key.None) return;
        // The event is used for its key alone, so the modifiers are taken from the current
        // keyboard state.
        var k = Keyboard.GetState();
        input.KeyDown(key, KeyMap.Modifiers(k));
    }

    private void PollMouse()
    {
        var m = Mouse.GetState(Window);
        var box = Box;
        var p = box.WindowToCanvas(new NVector2(m.X, m.Y));
        if (IsActive && input != null)
        {
            if (buttonEvents)
            {
                // Exact presses and releases, in order, each where it happened.
                while (SdlEventWatch.TryTake(out var e))
                {
                    // Set before the button is checked, because even a button that is ignored
                    // proves the event watch works.
                    sawButtonEvent = true;
                    // SDL numbers the left button 1 and the right button 3; other buttons are
                    // skipped.
                    var button = e.Button == 1 ? PointerButton.Primary : e.Button == 3 ? PointerButton.Secondary : (PointerButton?)null;
                    if (button == null) continue;
                    var at = box.WindowToCanvas(new NVector2(e.X, e.Y));
                    // Moving first puts the pointer where the event happened, which may differ
                    // from the position polled for this frame.
                    input.PointerMove(at);
                    if (e.Down) input.PointerDown(at, button.Value);
                    else input.PointerUp(at, button.Value);
                }
            }

            if (m.X != lastMouse.X || m.Y != lastMouse.Y) input.PointerMove(p);
            if (buttonEvents && !sawButtonEvent && m.LeftButton != lastMouse.LeftButton)
            {
                // The watch sits on another copy of SDL than the window's: poll instead.
                buttonEvents = false;
                // lastMouse still holds the old state, so the polling below picks up the very
                // change that revealed the problem and that click is not lost.
                Log.Warning("Mouse button events unavailable; polling the mouse instead");
            }

            if (!buttonEvents)
            {
                Edge(lastMouse.LeftButton, m.LeftButton, PointerButton.Primary, p);
                Edge(lastMouse.RightButton, m.RightButton, PointerButton.Secondary, p);
            }
            // ScrollWheelValue is a running total with 120 to a notch, so going from 240 to 360
            // gives one notch.
            var wheel = m.ScrollWheelValue - lastMouse.ScrollWheelValue;
            if (wheel != 0) input.Wheel(p, wheel / 120f);
        }

        else
        {
            while (SdlEventWatch.TryTake(out _))
            {
                // Presses while the window is in the background are not the player's.
            }
        }

        // Updated while inactive too, so clicks and wheel turns made in the background do not show
        // up as changes when the window becomes active again.
        lastMouse = m;
    }

    /// <summary>
    /// Turns a difference between two polled states into one press or release. A press and release
    /// that both fall between two polls leave no difference and are not seen.
    /// </summary>
    private void Edge(ButtonState before, ButtonState now, PointerButton button, NVector2 p)
    {
        if (before == now) return;
        if (now == ButtonState.Pressed) input!.PointerDown(p, button);
        else input!.PointerUp(p, button);
    }

    protected override void Update(GameTime gameTime)
    {
        if (quitRequested)
        {
            Exit();
            return;
        }

        if (options.QuitAfterSeconds > 0 && sinceStart.Elapsed.TotalSeconds >= options.QuitAfterSeconds)
        {
            Log.Info("Quitting after " + options.QuitAfterSeconds.ToString(CultureInfo.InvariantCulture) + " s as asked");
            Exit();
            return;
        }

        // Waiting comes before the clock and mouse are read, so delta includes the sleep and the
        // input is as fresh as possible when the step uses it.
        WaitForNextUpdate();
        var delta = frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
        // Must precede Step, whose input pass dispatches what was gathered here.
        PollMouse();
        runtime!.Step(delta);
        base.Update(gameTime);

        if (SdlEventWatch.TakeExposed()) pacer.WindowExposed();
        var now = runtime.Clock.RealtimeSinceStartupAsDouble;
        // The caret state is null without a focused field, so blinking can ask for a redraw only
        // while someone is typing. It is compared separately because a blink need not change the
        // scene's revision.
        frame = new FrameFacts(Scene.Revision, now, input?.Focused != null ? UiRenderer.CaretShownAt(now) : null);
        // Skips Draw for this tick, which leaves the last presented frame on screen.
        if (!pacer.ShouldDraw(frame)) SuppressDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        pacer.Drawn(frame);
        renderer!.Time = frame.RealTime;
        var t0 = Stopwatch.GetTimestamp();
        renderer.Draw(Scene, Box);
        if (options.BenchDraw)
        {
            // Taken before the read-back below, so it covers the time spent issuing the draw calls
            // and not the wait for them to finish.
            var submitted = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Reading one pixel back waits for the GL to finish, so the figure includes rasterizing.
            GraphicsDevice.GetBackBufferData(new Rectangle(0, 0, 1, 1), benchPixel, 0, 1);
            BenchSample(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, submitted);
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // The base call presents the frame, so the start-up time below is measured after it.
        base.EndDraw();
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            // Counted from the start of the process, runtime start-up included.
            var ms = (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Log.Info("first frame after " + ms.ToString(CultureInfo.InvariantCulture) + " ms");
        }
    }

    private void BenchSample(double drawMs, double submitMs)
    {
        var now = Stopwatch.GetTimestamp();
        benchFrame++;
        // The first frames fill glyph atlases and shape caches; time the settled ones.
        if (benchFrame > 30)
        {
            benchDraw.Add(drawMs);
            benchSubmit.Add(submitMs);
            benchFrameTimes.Add(Stopwatch.GetElapsedTime(lastBenchTicks, now).TotalMilliseconds);
        }

        // Also updated during warm-up, so frame 31, the first one kept, has a valid start for its
        // interval.
        lastBenchTicks = now;
        if (benchDraw.Count < options.BenchFrames) return;
        // Picks a sample by rank without interpolating: with 200 samples and p = 0.5 it takes
        // index 100 of the sorted list. The Min keeps p = 1 inside the list.
        static double Pct(List<double> xs, double p)
        {
            var s = xs.OrderBy(x => x).ToList();
            return s[Math.Min(s.Count - 1, (int)(p * s.Count))];
        }

        var nodes = Scene.Walk().Count();
        var line = string.Create(CultureInfo.InvariantCulture,
            $"bench-draw {options.BenchScreen}: {nodes} nodes, build and first layout {benchLayoutMs:0.00} ms, {benchDraw.Count} frames, {renderer!.Batches} batches; draw to finished pixels mean {benchDraw.Average():0.00} ms, median {Pct(benchDraw, 0.5):0.00} ms, p95 {Pct(benchDraw, 0.95):0.00} ms (of which CPU submission mean {benchSubmit.Average():0.00} ms); whole frame mean {benchFrameTimes.Average():0.00} ms");
        Console.WriteLine(line);
        Log.Info(line);
        Exit();
    }

    protected override void UnloadContent()
    {
        // Dropping the signal handlers first restores the default signal behaviour during
        // teardown. The fonts go last because the renderer and sprites were built on them.
        foreach (var h in signalHandlers) h.Dispose();
        audio?.Dispose();
        sprites?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        base.UnloadContent();
    }
}
