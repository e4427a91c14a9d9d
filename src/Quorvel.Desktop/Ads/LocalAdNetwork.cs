using System.Collections.Concurrent;
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game.Ads;

namespace Quorvel.Desktop.Ads;

/// <summary>
/// The desktop build's ad network, in place of the phone SDK. Starting and loading take a moment;
/// a shown rewarded video is an overlay in the window that plays for a few seconds with a countdown
/// and a close button, and closing it before the end earns nothing. Like a real SDK it reports
/// from a thread of its own, in the order things happened; the bridge moves each report to the
/// main thread. It serves any identifiers it is given and sends nothing anywhere.
/// </summary>
public sealed class LocalAdNetwork : ITakuSdk, IDisposable
{
    public const string CallbackInfo = "LocalAdNetwork rewarded video";

    private readonly SynchronizationContext mainContext;
    private readonly SceneGraph scene;
    private readonly BlockingCollection<Action> reports = new();
    private readonly Thread sdkThread;
    private readonly object gate = new();
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private volatile ITakuRewardedListener? listener;
    private int shown;

    /// <param name="mainContext">The main thread's queue: the overlay is built and run there.</param>
    /// <param name="scene">The scene the overlay is drawn on top of.</param>
    public LocalAdNetwork(SynchronizationContext mainContext, SceneGraph scene)
    {
        this.mainContext = mainContext ?? throw new ArgumentNullException(nameof(mainContext));
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        sdkThread = new Thread(Deliver) { IsBackground = true, Name = "LocalAdNetwork" };
        sdkThread.Start();
    }

    public TimeSpan StartDelay { get; init; } = TimeSpan.FromSeconds(0.4);

    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromSeconds(1.5);

    /// <summary>How long the video plays before the reward is earned.</summary>
    public float PlaySeconds { get; init; } = LocalAdOverlay.DefaultPlaySeconds;

    /// <summary>The overlay of the video being shown; null when none is open. Main thread only.</summary>
    public LocalAdOverlay? Overlay { get; private set; }

    /// <summary>The thread the reports come from.</summary>
    public int SdkThreadId => sdkThread.ManagedThreadId;

    public void SetDebugLog(bool enabled)
    {
    }

    public void Initialize(string appId, string appKey, ITakuInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var configured = !string.IsNullOrEmpty(appId) && !string.IsNullOrEmpty(appKey);
        Later(StartDelay, () =>
        {
            if (configured) listener.OnInitSuccess();
            else listener.OnInitFailed("本地广告网络缺少应用标识。");
        });
    }

    public void SetRewardedListener(ITakuRewardedListener listener) => this.listener = listener;

    public void LoadRewarded(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        lock (gate)
        {
            if (ready.Contains(placementId) || !loading.Add(placementId)) return;
        }

        Report(l => l.OnSourceLoadStart(placementId, CallbackInfo));
        Later(LoadDelay, () =>
        {
            lock (gate)
            {
                loading.Remove(placementId);
                ready.Add(placementId);
            }

            listener?.OnSourceLoadFinish(placementId, CallbackInfo);
            listener?.OnRewardedLoaded(placementId);
        });
    }

    public bool HasAdReady(string placementId)
    {
        lock (gate) return ready.Contains(placementId);
    }

    public void EnterScenario(string placementId, string scene)
    {
    }

    public void ShowRewarded(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        bool had;
        lock (gate) had = ready.Remove(placementId);
        if (!had)
        {
            Report(l => l.OnRewardedPlayFailed(placementId, "-1", "本地广告尚未加载完成。"));
            return;
        }

        var info = CallbackInfo + " #" + Interlocked.Increment(ref shown).ToString(CultureInfo.InvariantCulture);
        mainContext.Post(_ => Open(placementId, info), null);
    }

    private void Open(string placementId, string info)
    {
        Overlay = LocalAdOverlay.Open(scene, PlaySeconds,
            onEarned: () =>
            {
                Report(l => l.OnReward(placementId, info));
                Report(l => l.OnRewardedPlayEnd(placementId, info));
            },
            onClosed: earned =>
            {
                Overlay = null;
                Report(l => l.OnRewardedClosed(placementId, earned, info));
            });
        Report(l => l.OnRewardedPlayStart(placementId, info));
    }

    private void Report(Action<ITakuRewardedListener> report)
    {
        var target = listener;
        if (target != null) Post(() => report(target));
    }

    private void Later(TimeSpan delay, Action report) =>
        _ = Task.Delay(delay).ContinueWith(_ => Post(report), TaskScheduler.Default);

    private void Post(Action report)
    {
        try
        {
            reports.Add(report);
        }
        catch (InvalidOperationException)
        {
            // Shut down: nothing is reported any more.
        }
    }

    private void Deliver()
    {
        foreach (var report in reports.GetConsumingEnumerable())
        {
            try
            {
                report();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    public void Dispose() => reports.CompleteAdding();
}
