using Quorvel.Engine.Platform;

namespace Quorvel.Game.Ads;

/// <summary>
/// The only code that talks to the Taku rewarded-video SDK. It starts the SDK, loads and shows the
/// rewarded placement, answers whether an ad is ready, and turns the SDK's notifications into two
/// completions: the end of the SDK's start, and the end of one shown video with whether the reward
/// was earned. The SDK may report on any thread: every notification is moved to the main thread
/// before it touches a field, and both completions are delivered there. The Taku provider reaches
/// the bridge through the bridge registry; nothing else in the game refers to it.
/// </summary>
public sealed partial class TakuAdBridge : ITakuAdBridge
{
    public const string NotReadyMessage = "广告尚未准备完成。";
    public const string MissingIdsMessage = "Missing Taku app ID or app key.";
    /// <summary>Written in place of the network's identifiers in every log line.</summary>
    public const string HiddenId = "***";

    private static readonly object InstanceGate = new();
    private static TakuAdBridge? instance;

    private readonly ITakuSdk? sdk;
    private readonly SynchronizationContext? mainContext;
    private readonly List<Action<bool, string>> initializationCompleted = new();
    private readonly HashSet<string> identifiers = new(StringComparer.Ordinal);
    private Action<bool, string>? rewardedCompleted;
    private string rewardedPlacementId = string.Empty;
    private bool initialized;
    private bool initializing;
    private bool rewardedGranted;

    /// <summary>
    /// A bridge over <paramref name="sdk"/> whose notifications and completions run on
    /// <paramref name="mainContext"/>. Without a context they run on the notifying thread, which is
    /// only right for a host that reports on its main thread.
    /// </summary>
    public TakuAdBridge(ITakuSdk? sdk, SynchronizationContext? mainContext)
    {
        this.sdk = sdk;
        this.mainContext = mainContext;
        if (sdk == null) return;
        try
        {
            sdk.SetRewardedListener(new RewardedListener(this));
        }
        catch (Exception ex)
        {
            Log.Warning("[TakuAdBridge] Register listener exception: " + ex.Message);
        }
    }

    /// <summary>
    /// The single bridge. Made on first use over the installed SDK (none unless the host installed
    /// one) with the calling thread's context, which is the main thread's: the first use is the
    /// provider's start on the main thread.
    /// </summary>
    public static TakuAdBridge Instance
    {
        get
        {
            lock (InstanceGate) return instance ??= new TakuAdBridge(null, SynchronizationContext.Current);
        }
    }

    /// <summary>Puts a new single bridge over <paramref name="sdk"/> in place; the host does this before the first frame.</summary>
    public static TakuAdBridge Install(ITakuSdk? sdk, SynchronizationContext? mainContext)
    {
        var made = new TakuAdBridge(sdk, mainContext);
        lock (InstanceGate) instance = made;
        return made;
    }

    /// <summary>The SDK reported a successful start.</summary>
    public bool IsInitialized => initialized;

    public bool IsInitializing => initializing;

    /// <summary>A shown video waits for its end.</summary>
    public bool HasPendingShow => rewardedCompleted != null;

    /// <summary>The SDK's reward notification arrived for the video being shown.</summary>
    public bool RewardGranted => rewardedGranted;

    private ITakuSdk Sdk => sdk ?? throw new InvalidOperationException("No ad SDK is installed.");

    public void Initialize(string appId, string appKey, bool verboseLog, Action<bool, string>? completed)
    {
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(appKey))
        {
            Log.Warning("[TakuAdBridge] " + MissingIdsMessage);
            completed?.Invoke(false, MissingIdsMessage);
            return;
        }

        Remember(appId);
        Remember(appKey);
        if (initialized)
        {
            completed?.Invoke(true, string.Empty);
            return;
        }

        if (completed != null) initializationCompleted.Add(completed);
        if (initializing) return;

        initializing = true;
        try
        {
            Sdk.SetDebugLog(verboseLog);
            Sdk.Initialize(appId, appKey, new InitListener(this));
        }
        catch (Exception ex)
        {
            var message = Mask(ex.Message);
            Log.Warning("[TakuAdBridge] SDK init exception: " + message);
            CompleteInitialization(false, message);
        }
    }

    public void LoadRewarded(string placementId)
    {
        if (string.IsNullOrEmpty(placementId)) return;
        Remember(placementId);
        rewardedPlacementId = placementId;
        try
        {
            Sdk.LoadRewarded(placementId, EmptyStringPairs());
        }
        catch (Exception ex)
        {
            Log.Warning("[TakuAdBridge] Rewarded load exception: " + Mask(ex.Message));
        }
    }

    /// <summary>False for a placement that was never asked for: readiness counts only for the requested one.</summary>
    public bool IsReady(string placementId)
    {
        if (string.IsNullOrEmpty(placementId) || !string.Equals(placementId, rewardedPlacementId, StringComparison.Ordinal)) return false;
        try
        {
            return Sdk.HasAdReady(placementId);
        }
        catch (Exception ex)
        {
            Log.Warning("[TakuAdBridge] Rewarded readiness exception: " + Mask(ex.Message));
            return false;
        }
    }

    public void ShowRewarded(string placementId, string scene, Action<bool, string>? completed)
    {
        Remember(placementId);
        string? refusal;
        try
        {
            if (Sdk.HasAdReady(placementId))
            {
                rewardedPlacementId = placementId;
                rewardedCompleted = completed;
                rewardedGranted = false;
                if (!string.IsNullOrEmpty(scene)) Sdk.EnterScenario(placementId, scene);
                Sdk.ShowRewarded(placementId, EmptyStringPairs());
                return;
            }

            LoadRewarded(placementId);
            refusal = NotReadyMessage;
        }
        catch (Exception ex)
        {
            rewardedCompleted = null;
            rewardedGranted = false;
            refusal = Mask(ex.Message);
        }

        completed?.Invoke(false, refusal);
    }

    /// <summary>Ends the SDK's start: every waiting caller gets the one result, in the order they asked.</summary>
    private void CompleteInitialization(bool success, string? error)
    {
        initializing = false;
        initialized = success;
        if (initializationCompleted.Count == 0) return;
        var waiting = initializationCompleted.ToArray();
        initializationCompleted.Clear();
        var message = error ?? string.Empty;
        Dispatch(() =>
        {
            foreach (var callback in waiting)
            {
                try
                {
                    callback(success, message);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                }
            }
        });
    }

    /// <summary>Ends the pending show; nothing is delivered when none is pending (a second close, a replaced show).</summary>
    private void CompleteRewarded(bool rewarded, string error)
    {
        var callback = rewardedCompleted;
        rewardedCompleted = null;
        rewardedGranted = false;
        if (callback != null) Dispatch(() => callback(rewarded, error));
    }

    /// <summary>Runs the work on the main thread: posted to its context, or at once without one.</summary>
    private void Dispatch(Action callback)
    {
        if (mainContext != null) mainContext.Post(_ => callback(), null);
        else callback();
    }

    /// <summary>"placement=" + the placement + ", callback=" + the SDK's description of the ad, or "null" without one; identifiers hidden.</summary>
    internal string FormatCallback(string? placementId, string? callbackInfo) =>
        "placement=" + HiddenId + ", callback=" + (callbackInfo == null ? "null" : Mask(callbackInfo));

    /// <summary>A new, empty map: the extra settings of every load and show.</summary>
    internal static Dictionary<string, string> EmptyStringPairs() => new(StringComparer.Ordinal);

    private void Remember(string? id)
    {
        if (!string.IsNullOrEmpty(id)) identifiers.Add(id);
    }

    /// <summary>The text with every identifier the bridge was given replaced by <see cref="HiddenId"/>.</summary>
    private string Mask(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        foreach (var id in identifiers) text = text.Replace(id, HiddenId, StringComparison.Ordinal);
        return text;
    }
}
