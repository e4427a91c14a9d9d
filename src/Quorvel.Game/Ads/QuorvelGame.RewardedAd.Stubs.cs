namespace Quorvel.Game;

// Stand-in for the rewarded-ad gateway until the ad services land: no video can be shown yet.
public partial class QuorvelGame
{
    public void ShowRewardedAd(Action? onSuccess, Action<string>? onFail) => onFail?.Invoke("广告暂不可用");
}
