namespace Quorvel.Game;

// Stand-in for the rewarded-ad gateway until the ad services land: every request is refused at once
// through its refusal callback, so no reward is ever granted.
public partial class QuorvelGame
{
    /// <summary>Starts one rewarded-video attempt; ends in exactly one call of <paramref name="onFail"/> or of <paramref name="onSuccess"/>.</summary>
    public void ShowRewardedAd(Action? onSuccess, Action<string>? onFail)
    {
        _ = onSuccess;
        onFail?.Invoke("广告暂不可用，请稍后再试。");
    }
}
