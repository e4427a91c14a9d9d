namespace Quorvel.Game.Ads;

/// <summary>
/// The rewarded-video ad SDK of the Taku network, as the bridge uses it: our own interface over
/// the calls the bridge makes. The phone builds plug the SDK in behind it; the desktop build plugs
/// in its local ad network. The SDK may report on any thread.
/// </summary>
public interface ITakuSdk
{
    void SetDebugLog(bool enabled);

    /// <summary>Starts the SDK; the outcome arrives through <paramref name="listener"/>.</summary>
    void Initialize(string appId, string appKey, ITakuInitListener listener);

    /// <summary>The listener of every rewarded-video notification.</summary>
    void SetRewardedListener(ITakuRewardedListener listener);

    void LoadRewarded(string placementId, IReadOnlyDictionary<string, string> extras);

    bool HasAdReady(string placementId);

    void EnterScenario(string placementId, string scene);

    void ShowRewarded(string placementId, IReadOnlyDictionary<string, string> extras);
}

/// <summary>The end of the SDK's initialisation.</summary>
public interface ITakuInitListener
{
    void OnInitSuccess();

    void OnInitFailed(string? message);
}

/// <summary>
/// The SDK's rewarded-video notifications. <c>callbackInfo</c> is the SDK's description of the ad
/// that played (null when it gives none).
/// </summary>
public interface ITakuRewardedListener
{
    void OnRewardedLoaded(string placementId);

    void OnRewardedLoadFailed(string placementId, string? code, string? message);

    void OnRewardedPlayStart(string placementId, string? callbackInfo);

    void OnRewardedPlayEnd(string placementId, string? callbackInfo);

    void OnRewardedPlayFailed(string placementId, string? code, string? message);

    /// <summary>The player closed the ad; <paramref name="isReward"/> is the SDK's own reward flag.</summary>
    void OnRewardedClosed(string placementId, bool isReward, string? callbackInfo);

    void OnRewardedClicked(string placementId, string? callbackInfo);

    /// <summary>The player earned the reward of the ad being shown.</summary>
    void OnReward(string placementId, string? callbackInfo);

    void OnSourceLoadStart(string placementId, string? callbackInfo);

    void OnSourceLoadFinish(string placementId, string? callbackInfo);

    void OnSourceLoadFailed(string placementId, string? callbackInfo, string? code, string? message);

    void OnSourceBiddingStart(string placementId, string? callbackInfo);

    void OnSourceBiddingFinish(string placementId, string? callbackInfo);

    void OnSourceBiddingFailed(string placementId, string? callbackInfo, string? code, string? message);
}

/// <summary>The bridge's four operations, which the Taku provider calls by name.</summary>
public interface ITakuAdBridge
{
    void Initialize(string appId, string appKey, bool verboseLog, Action<bool, string>? completed);

    void LoadRewarded(string placementId);

    bool IsReady(string placementId);

    void ShowRewarded(string placementId, string scene, Action<bool, string>? completed);
}
