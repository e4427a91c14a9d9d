using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The one graphics device of the test run. GL work must stay on the thread that made the
/// context, so the device lives on a thread of its own and tests hand it work with <see cref="Run"/>.
/// </summary>
public sealed class GlDevice
{
    private static readonly Lazy<GlDevice> Instance = new(() => new GlDevice(), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private Microsoft.Xna.Framework.Game? game;

    private GlDevice()
    {
        var ready = new ManualResetEventSlim();
        thread = new Thread(() =>
        {
            try
            {
                game = new Microsoft.Xna.Framework.Game();
                var gdm = new GraphicsDeviceManager(game)
                {
                    PreferredBackBufferWidth = 64,
                    PreferredBackBufferHeight = 64,
                    GraphicsProfile = GraphicsProfile.HiDef,
                };
                ((IGraphicsDeviceManager)gdm).CreateDevice();
                Device = game.GraphicsDevice;
            }
            catch (Exception ex)
            {
                Failure = ex.GetType().Name + ": " + ex.Message;
            }

            ready.Set();
            foreach (var a in work.GetConsumingEnumerable()) a();
        }) { IsBackground = true, Name = "GL" };
        thread.Start();
        ready.Wait();
    }

    public GraphicsDevice? Device { get; private set; }
    public string? Failure { get; private set; }

    /// <summary>Null when a device exists; otherwise why the rendering tests are skipped.</summary>
    public static string? SkipReason
    {
        get
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                return "Rendering test skipped: no X display (DISPLAY is not set). Run under Xvfb.";
            var d = Instance.Value;
            return d.Device == null ? "Rendering test skipped: no GL device could be created (" + d.Failure + ")." : null;
        }
    }

    public static T Run<T>(Func<GraphicsDevice, T> f)
    {
        var d = Instance.Value;
        if (d.Device == null) throw new InvalidOperationException("No GL device: " + d.Failure);
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        d.work.Add(() =>
        {
            try
            {
                result = f(d.Device);
            }
            catch (Exception ex)
            {
                error = ex;
            }

            done.Set();
        });
        done.Wait();
        if (error != null) throw new AggregateException(error);
        return result;
    }
}

/// <summary>A fact that needs the GL device; skipped with a clear message without a display.</summary>
public sealed class GlFactAttribute : FactAttribute
{
    public GlFactAttribute()
    {
        var reason = GlDevice.SkipReason;
        if (reason != null) Skip = reason;
    }
}

/// <summary>A theory that needs the GL device; skipped with a clear message without a display.</summary>
public sealed class GlTheoryAttribute : TheoryAttribute
{
    public GlTheoryAttribute()
    {
        var reason = GlDevice.SkipReason;
        if (reason != null) Skip = reason;
    }
}
