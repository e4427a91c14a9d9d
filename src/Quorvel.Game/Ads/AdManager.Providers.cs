namespace Quorvel.Game.Ads;

// Two providers for builds without the ad network. The game's own factory never makes them.
public sealed partial class AdManager
{
    /// <summary>Answers every rewarded video at once as watched to the end.</summary>
    public sealed class EditorAdProvider : IAdProvider
    {
        public const string NotImplementedMessage = "该广告类型未实现。";

        public string Name => "EditorAdProvider";

        public bool IsInitialized { get; private set; }

        public void Initialize(AdSettings? settings, Action<bool, string>? completed)
        {
            IsInitialized = true;
            completed?.Invoke(true, string.Empty);
        }

        public bool IsReady(AdPlacement placement) => placement == AdPlacement.RewardedVideo;

        public void Load(AdPlacement placement)
        {
        }

        public void Show(AdPlacement placement, string scene, Action<AdShowResult>? completed) =>
            completed?.Invoke(placement == AdPlacement.RewardedVideo
                ? AdShowResult.Completed()
                : AdShowResult.Unavailable(NotImplementedMessage));
    }

    /// <summary>A platform without ads: initialised, never ready, every show unavailable.</summary>
    public sealed class UnsupportedAdProvider : IAdProvider
    {
        public const string UnsupportedMessage = "当前平台不支持广告。";

        public string Name => "UnsupportedAdProvider";

        public bool IsInitialized => true;

        public void Initialize(AdSettings? settings, Action<bool, string>? completed) => completed?.Invoke(true, string.Empty);

        public bool IsReady(AdPlacement placement) => false;

        public void Load(AdPlacement placement)
        {
        }

        public void Show(AdPlacement placement, string scene, Action<AdShowResult>? completed) =>
            completed?.Invoke(AdShowResult.Unavailable(UnsupportedMessage));
    }
}
