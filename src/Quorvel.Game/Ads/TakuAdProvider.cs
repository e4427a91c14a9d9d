using Quorvel.Engine.Platform;

namespace Quorvel.Game.Ads;

/// <summary>
/// The ad provider of the Taku network. It finds the bridge class named in the settings in the
/// bridge registry and calls the bridge's operations "Initialize", "IsReady", "LoadRewarded" and
/// "ShowRewarded"; a call that fails is logged and counts as not made. Only rewarded videos exist.
/// </summary>
public sealed class TakuAdProvider : IAdProvider
{
    public const string NoSettingsMessage = "广告配置不存在。";
    public const string MissingIdsMessage = "Taku App ID、App Key 或激励广告位未配置。";
    public const string BridgeNotFoundMessage = "未找到 TakuAdBridge：";
    public const string NoBridgeInstanceMessage = "无法创建 TakuAdBridge 实例。";
    public const string NoInitializeMessage = "TakuAdBridge 缺少 Initialize 方法或调用失败。";
    public const string NoShowMessage = "TakuAdBridge 缺少 ShowRewarded 方法。";
    public const string RewardedOnlyMessage = "Taku 当前只接入了激励视频。";
    public const string NoPlacementMessage = "激励广告位未配置。";

    /// <summary>The bridge object; none until a start found one.</summary>
    public ITakuAdBridge? bridge;

    /// <summary>The bridge class found by name; none until a start found it.</summary>
    public TakuBridgeType? bridgeType;

    public AdSettings? settings;

    public string Name => "Taku";

    public bool IsInitialized { get; private set; }

    public void Initialize(AdSettings? settings, Action<bool, string>? completed)
    {
        this.settings = settings;
        try
        {
            if (settings == null)
            {
                completed?.Invoke(false, NoSettingsMessage);
                return;
            }

            var appId = settings.GetTakuAppId();
            var appKey = settings.GetTakuAppKey();
            if (appId.Length == 0 || appKey.Length == 0 || settings.GetTakuPlacement(AdPlacement.RewardedVideo).Length == 0)
            {
                completed?.Invoke(false, MissingIdsMessage);
                return;
            }

            bridgeType = TakuBridgeRegistry.Find(settings.takuBridgeTypeName);
            if (bridgeType == null)
            {
                completed?.Invoke(false, BridgeNotFoundMessage + settings.takuBridgeTypeName);
                return;
            }

            bridge = bridgeType.Instance();
            if (bridge == null)
            {
                completed?.Invoke(false, NoBridgeInstanceMessage);
                return;
            }

            var answered = false;
            void Once(bool success, string? message)
            {
                if (answered) return;
                answered = true;
                IsInitialized = success;
                completed?.Invoke(success, message ?? string.Empty);
                if (success) Load(AdPlacement.RewardedVideo);
            }

            if (!Call("Initialize", b => b.Initialize(appId, appKey, settings.verboseLog, Once))) Once(false, NoInitializeMessage);
        }
        catch (Exception ex)
        {
            IsInitialized = false;
            completed?.Invoke(false, ex.Message);
        }
    }

    public bool IsReady(AdPlacement placement)
    {
        if (placement != AdPlacement.RewardedVideo || settings == null) return false;
        var id = settings.GetTakuPlacement(placement);
        var ready = false;
        return Call("IsReady", b => ready = b.IsReady(id)) && ready;
    }

    public void Load(AdPlacement placement)
    {
        if (placement != AdPlacement.RewardedVideo || settings == null) return;
        var id = settings.GetTakuPlacement(placement);
        if (id.Length == 0) return;
        Call("LoadRewarded", b => b.LoadRewarded(id));
    }

    public void Show(AdPlacement placement, string scene, Action<AdShowResult>? completed)
    {
        if (placement != AdPlacement.RewardedVideo)
        {
            completed?.Invoke(AdShowResult.Unavailable(RewardedOnlyMessage));
            return;
        }

        if (settings == null)
        {
            completed?.Invoke(AdShowResult.Unavailable(NoSettingsMessage));
            return;
        }

        var id = settings.GetTakuPlacement(placement);
        if (id.Length == 0)
        {
            completed?.Invoke(AdShowResult.Unavailable(NoPlacementMessage));
            return;
        }

        void Done(bool rewarded, string? error) =>
            completed?.Invoke(string.IsNullOrEmpty(error)
                ? rewarded ? AdShowResult.Completed() : AdShowResult.Skipped()
                : AdShowResult.Failed(error));

        if (!Call("ShowRewarded", b => b.ShowRewarded(id, scene ?? string.Empty, Done)))
        {
            completed?.Invoke(AdShowResult.Failed(NoShowMessage));
        }
    }

    /// <summary>
    /// Calls a bridge operation by its name. Nothing is called without a bridge; an operation that
    /// raises an error is logged as a warning and counts as not called.
    /// </summary>
    private bool Call(string operation, Action<ITakuAdBridge> call)
    {
        if (bridgeType == null || bridge == null) return false;
        try
        {
            call(bridge);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("[TakuAdProvider] " + operation + " failed: " + ex.Message);
            return false;
        }
    }
}
