using System.Collections;
using System.Globalization;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using EngineLog = Quorvel.Engine.Platform.Log;

namespace Quorvel.Game.Ads;

/// <summary>
/// The one component that shows ads. It loads the ad settings, makes and starts the ad provider,
/// lets one ad be shown at a time and waits for the provider's result no longer than a time-out of
/// real time, so that every request ends in exactly one <see cref="AdShowResult"/>. It lives on a
/// screen object of its own from its first use until the app ends. Only the rewarded-ad gateway
/// shows ads through it.
/// </summary>
public sealed partial class AdManager : Component
{
    public const string DefaultSettingsResourcePath = "AdSettings";

    /// <summary>The shortest wait for a shown ad, whatever the settings say.</summary>
    public const float MinimumShowTimeoutSeconds = 180f;

    public const string AlreadyShowingMessage = "已有广告正在展示。";
    public const string DisabledMessage = "广告功能当前未开启。";
    public const string LoadingMessage = "广告正在加载，请稍后再试。";
    public const string TimedOutMessage = "广告展示超时。";

    private static AdManager? instance;

    /// <summary>The settings in use; none before the first initialisation.</summary>
    public AdSettings? settings;

    /// <summary>The current provider; none before the first initialisation with ads on.</summary>
    public IAdProvider? provider;

    /// <summary>A provider initialisation is under way.</summary>
    public bool initializing;

    /// <summary>A show routine runs.</summary>
    public bool showingAd;

    /// <summary>
    /// The single manager, made on first use on a new root object "AdManager" and initialised with
    /// the settings asset. A manager left behind in a scene that no longer runs does not count.
    /// </summary>
    public static AdManager Instance
    {
        get
        {
            if (IsLive(instance)) return instance!;
            var scene = EngineRuntime.Current?.Scene ?? SceneGraph.Current;
            var node = new Node("AdManager", null, scene);
            var manager = node.AddComponent<AdManager>();
            instance = manager;
            manager.Initialize(null);
            return manager;
        }
    }

    /// <summary>Always the Taku provider: the only ad network of the game.</summary>
    public static IAdProvider CreateProvider() => new TakuAdProvider();

    protected override void Awake()
    {
        if (IsLive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }

        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static bool IsLive(AdManager? manager)
    {
        if (manager == null || manager.IsDestroyed) return false;
        var running = EngineRuntime.Current?.Scene;
        return running == null || manager.Node.Scene == running;
    }

    /// <summary>
    /// Loads the settings (the given ones, else the asset, else the code defaults) and starts a new
    /// provider. Does nothing while an initialisation is under way or the provider is initialised.
    /// </summary>
    public void Initialize(AdSettings? overrideSettings = null)
    {
        if (initializing || (provider != null && provider.IsInitialized)) return;

        var chosen = overrideSettings ?? AdSettings.LoadAsset(DefaultSettingsResourcePath);
        if (chosen == null)
        {
            settings = new AdSettings();
            Log("No Resources/AdSettings asset found. Using code defaults.");
        }
        else
        {
            settings = chosen;
        }

        if (!settings.enableAds)
        {
            Log("Ads are disabled by settings.");
            return;
        }

        var made = CreateProvider();
        provider = made;
        initializing = true;
        try
        {
            made.Initialize(settings, (success, message) => OnProviderInitialized(made, success, message));
        }
        catch (Exception ex)
        {
            initializing = false;
            Log("Failed to initialize provider: " + ex.Message);
        }
    }

    private void OnProviderInitialized(IAdProvider made, bool success, string? message)
    {
        // A provider that was given up on (its start raised an error) no longer speaks for the manager.
        if (!ReferenceEquals(made, provider)) return;
        initializing = false;
        if (success) Log("Initialized " + made.Name + ".");
        else Log("Failed to initialize " + made.Name + ": " + message);
    }

    public bool IsReady(AdPlacement placement)
    {
        if (settings == null || !settings.enableAds || provider == null || !provider.IsInitialized) return false;
        try
        {
            return provider.IsReady(placement);
        }
        catch (Exception ex)
        {
            Log("IsReady failed: " + ex.Message);
            return false;
        }
    }

    /// <summary>Asks the provider for an ad, starting it first when it is not initialised.</summary>
    public void Load(AdPlacement placement)
    {
        if (settings == null || provider == null || !provider.IsInitialized) Initialize(null);
        if (provider == null || !provider.IsInitialized) return;
        try
        {
            provider.Load(placement);
        }
        catch (Exception ex)
        {
            Log("Load failed: " + ex.Message);
        }
    }

    /// <summary>
    /// Shows an ad. <paramref name="completed"/> gets exactly one result: at once for a refusal,
    /// from the show routine (in this frame or a later one) for an accepted show.
    /// </summary>
    public void Show(AdPlacement placement, string? scene, Action<AdShowResult>? completed)
    {
        if (showingAd)
        {
            completed?.Invoke(AdShowResult.Failed(AlreadyShowingMessage));
            return;
        }

        if (settings == null || provider == null || !provider.IsInitialized) Initialize(null);

        if (settings == null || !settings.enableAds)
        {
            completed?.Invoke(AdShowResult.Unavailable(DisabledMessage));
            return;
        }

        var ready = provider != null && provider.IsInitialized;
        if (ready && IsReady(placement))
        {
            StartRoutine(ShowRoutine(placement, scene ?? string.Empty, completed));
            return;
        }

        if (ready) Load(placement);
        completed?.Invoke(AdShowResult.Unavailable(LoadingMessage));
    }

    /// <summary>The time-out of a shown ad: the settings' value, never below the minimum.</summary>
    public float ShowTimeoutSeconds()
    {
        var configured = settings?.showTimeoutSeconds ?? MinimumShowTimeoutSeconds;
        return float.IsFinite(configured) ? Math.Max(configured, MinimumShowTimeoutSeconds) : MinimumShowTimeoutSeconds;
    }

    private sealed class ResultHolder
    {
        public AdShowResult result;
        public bool finished;
    }

    private IEnumerator ShowRoutine(AdPlacement placement, string scene, Action<AdShowResult>? completed)
    {
        showingAd = true;
        var holder = new ResultHolder();
        try
        {
            provider!.Show(placement, scene, result =>
            {
                holder.result = result;
                holder.finished = true;
            });
        }
        catch (Exception ex)
        {
            holder.result = AdShowResult.Failed(ex.Message);
            holder.finished = true;
        }

        // Real time: the game's time scale does not stretch the wait.
        var timeout = ShowTimeoutSeconds();
        var deadline = RealtimeNow() + timeout;
        while (!holder.finished && RealtimeNow() < deadline) yield return null;

        showingAd = false;
        var finished = holder.finished;
        if (!finished) Log("Rewarded ad timed out: scene=" + scene + " timeout=" + timeout.ToString(CultureInfo.InvariantCulture) + "s");
        // A result that arrives after this point lands in a holder nobody reads: it grants nothing.
        completed?.Invoke(finished ? holder.result : AdShowResult.Failed(TimedOutMessage));
    }

    private static float RealtimeNow() => EngineRuntime.Current?.Clock.RealtimeSinceStartup ?? 0f;

    /// <summary>Writes "[QuorvelAds] " + the message to the information log, unless the settings turn it off.</summary>
    public void Log(string message)
    {
        if (settings == null || settings.verboseLog) EngineLog.Info("[QuorvelAds] " + message);
    }
}
