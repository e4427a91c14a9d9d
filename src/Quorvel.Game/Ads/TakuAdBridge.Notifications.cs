/*
 * Turns the Taku SDK's callbacks into log lines and into the bridge's two completions, the end of
 * the start and the end of a shown video. The two nested listeners hold no state of their own and
 * pass each call to the bridge that made them. During a video the reward event only sets
 * rewardedGranted; the close or play failure then ends the show through CompleteRewarded and
 * requests the next load. Load, bidding, play start, play end and click notifications are only
 * logged.
 */
using Quorvel.Engine.Platform;

namespace Quorvel.Game.Ads;

// The SDK's notifications. Each one is first moved to the main thread; only there does it read or
// change the bridge's state and write its log line. Every line starts with "[TakuAdBridge] " and
// carries no identifier of the network.
public sealed partial class TakuAdBridge
{
    private static string Flag(bool value) => value ? "True" : "False";

    private void OnInitSuccess() => Dispatch(() =>
    {
        Log.Info("[TakuAdBridge] SDK init success.");
        CompleteInitialization(true, string.Empty);
    });

    /// <summary>
    /// The masked text goes to both the log and the callers waiting in Initialize, so an identifier
    /// inside the SDK's message reaches neither. A null message becomes an empty string.
    /// </summary>
    private void OnInitFailed(string? message) => Dispatch(() =>
    {
        var text = Mask(message);
        Log.Warning("[TakuAdBridge] SDK init failed: " + text);
        CompleteInitialization(false, text);
    });

    /// <summary>
    /// Ends the show with a text that is never empty, because TakuAdProvider reads an empty error
    /// without a reward as a skipped video. The same placement is then loaded again for the next
    /// show.
    /// </summary>
    private void OnPlayFailed(string placementId, string? code, string? message) => Dispatch(() =>
    {
        var text = Mask(message);
        Log.Warning("[TakuAdBridge] Rewarded play failed: " + HiddenId + " " + Mask(code) + " " + text);
        rewardedGranted = false;
        // A failure is never a skip: without a message of the SDK's own it still reads as a failure.
        CompleteRewarded(false, text.Length > 0 ? text : RewardedAdOutcomeHandler.FailedMessage);
        LoadRewarded(placementId);
    });

    private void OnClosed(string placementId, bool isReward, string? callbackInfo) => Dispatch(() =>
    {
        // Must be read before CompleteRewarded, which clears the flag.
        var granted = rewardedGranted;
        // Either signal is enough to earn the reward: a reward event followed by a close with
        // isReward=false still gives finalReward=True. Only when both are false does the provider
        // report a skip.
        var final = isReward || granted;
        Log.Info("[TakuAdBridge] Rewarded closed: " + FormatCallback(placementId, callbackInfo)
            + " isReward=" + Flag(isReward) + " rewardEvent=" + Flag(granted) + " finalReward=" + Flag(final));
        CompleteRewarded(final, string.Empty);
        LoadRewarded(placementId);
    });

    private void OnReward(string placementId, string? callbackInfo) => Dispatch(() =>
    {
        // Nothing is paid here; the flag waits for OnClosed, which delivers the result once.
        rewardedGranted = true;
        Log.Info("[TakuAdBridge] Reward granted: " + FormatCallback(placementId, callbackInfo));
    });

    /// <summary>
    /// The text is built inside the dispatched work because Mask loops over the identifiers set,
    /// which Remember changes; a change during that loop would make it throw.
    /// </summary>
    private void Info(string what, string placementId, string? callbackInfo) =>
        Dispatch(() => Log.Info("[TakuAdBridge] " + what + ": " + FormatCallback(placementId, callbackInfo)));

    /// <summary>
    /// A null code or message is logged as empty, while a null callbackInfo is logged as "null".
    /// </summary>
    private void SourceFailed(string what, string placementId, string? callbackInfo, string? code, string? message) =>
        Dispatch(() => Log.Warning("[TakuAdBridge] " + what + ": " + FormatCallback(placementId, callbackInfo)
            + " code=" + Mask(code) + " message=" + Mask(message)));

    private sealed class InitListener : ITakuInitListener
    {
        private readonly TakuAdBridge bridge;

        public InitListener(TakuAdBridge bridge) => this.bridge = bridge;

        public void OnInitSuccess() => bridge.OnInitSuccess();

        public void OnInitFailed(string? message) => bridge.OnInitFailed(message);
    }

    /// <summary>
    /// Registered once, in the bridge's constructor, so one instance serves every load and show;
    /// the placement arrives with each call.
    /// </summary>
    private sealed class RewardedListener : ITakuRewardedListener
    {
        private readonly TakuAdBridge b;

        public RewardedListener(TakuAdBridge bridge) => b = bridge;

        /// <summary>
        /// No ready flag is kept here, since IsReady and ShowRewarded ask the SDK itself through
        /// HasAdReady.
        /// </summary>
        public void OnRewardedLoaded(string placementId) =>
            b.Dispatch(() => Log.Info("[TakuAdBridge] Rewarded loaded: " + HiddenId));

        // No new load is asked for here: the next show or close asks again.
        public void OnRewardedLoadFailed(string placementId, string? code, string? message) =>
            b.Dispatch(() => Log.Warning("[TakuAdBridge] Rewarded load failed: " + HiddenId + " " + b.Mask(code) + " " + b.Mask(message)));

        public void OnRewardedPlayStart(string placementId, string? callbackInfo) => b.Info("Rewarded play start", placementId, callbackInfo);

        public void OnRewardedPlayEnd(string placementId, string? callbackInfo) => b.Info("Rewarded play end", placementId, callbackInfo);

        public void OnRewardedPlayFailed(string placementId, string? code, string? message) => b.OnPlayFailed(placementId, code, message);

        public void OnRewardedClosed(string placementId, bool isReward, string? callbackInfo) => b.OnClosed(placementId, isReward, callbackInfo);

        public void OnRewardedClicked(string placementId, string? callbackInfo) => b.Info("Rewarded clicked", placementId, callbackInfo);

        public void OnReward(string placementId, string? callbackInfo) => b.OnReward(placementId, callbackInfo);

        public void OnSourceLoadStart(string placementId, string? callbackInfo) => b.Info("Source load start", placementId, callbackInfo);

        public void OnSourceLoadFinish(string placementId, string? callbackInfo) => b.Info("Source load finish", placementId, callbackInfo);

        public void OnSourceLoadFailed(string placementId, string? callbackInfo, string? code, string? message) =>
            b.SourceFailed("Source load failed", placementId, callbackInfo, code, message);

        public void OnSourceBiddingStart(string placementId, string? callbackInfo) => b.Info("Source bidding start", placementId, callbackInfo);

        public void OnSourceBiddingFinish(string placementId, string? callbackInfo) => b.Info("Source bidding finish", placementId, callbackInfo);

        public void OnSourceBiddingFailed(string placementId, string? callbackInfo, string? code, string? message) =>
            b.SourceFailed("Source bidding failed", placementId, callbackInfo, code, message);
    }
}
