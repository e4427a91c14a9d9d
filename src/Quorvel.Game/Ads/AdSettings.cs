using System.Text.Json;
using Quorvel.Engine.Platform;

namespace Quorvel.Game.Ads;

/// <summary>The values of the ad settings that the code itself holds; a settings object made in code starts with them.</summary>
public static class AdCodeConfig
{
    public const bool EnableAds = true;
    public const bool VerboseLog = true;
    public const float ShowTimeoutSeconds = 180f;
    public const string TakuBridgeTypeName = "TakuAdBridge";
}

/// <summary>
/// The ad network's identifiers for one platform: application id, application key and the rewarded
/// placement. They come with the build's settings file, never from the code, and are never logged.
/// </summary>
[Serializable]
public sealed class TakuNetworkIds
{
    public string appId = string.Empty;
    public string appKey = string.Empty;
    public string rewardedPlacementId = string.Empty;

    public override string ToString() => nameof(TakuNetworkIds);
}

/// <summary>
/// The ad settings. An optional JSON asset "AdSettings.json" under the resource folder fills them;
/// members it leaves out keep the defaults of <see cref="AdCodeConfig"/>. The identifiers of the ad
/// network are per platform and have no values in code: a build supplies them with its asset.
/// </summary>
[Serializable]
public sealed class AdSettings
{
    public bool enableAds = AdCodeConfig.EnableAds;
    public bool verboseLog = AdCodeConfig.VerboseLog;
    public float showTimeoutSeconds = AdCodeConfig.ShowTimeoutSeconds;
    public string takuBridgeTypeName = AdCodeConfig.TakuBridgeTypeName;

    public TakuNetworkIds takuAndroid = new();
    public TakuNetworkIds takuIos = new();
    /// <summary>Windows, Linux and macOS: the local ad network of the desktop build.</summary>
    public TakuNetworkIds takuDesktop = new();

    /// <summary>The folder that holds the game's resource files (the host's assets/Resources).</summary>
    public static string ResourceRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    public string GetTakuAppId() => PlatformIds().appId ?? string.Empty;

    public string GetTakuAppKey() => PlatformIds().appKey ?? string.Empty;

    /// <summary>The rewarded placement for <see cref="AdPlacement.RewardedVideo"/>; empty for any other placement.</summary>
    public string GetTakuPlacement(AdPlacement placement) =>
        placement == AdPlacement.RewardedVideo ? PlatformIds().rewardedPlacementId ?? string.Empty : string.Empty;

    public override string ToString() => nameof(AdSettings);

    private TakuNetworkIds PlatformIds() =>
        (PlatformFlags.PlatformName switch
        {
            "Android" => takuAndroid,
            "iPhone" => takuIos,
            _ => takuDesktop,
        }) ?? new TakuNetworkIds();

    /// <summary>
    /// The settings asset at <paramref name="resourcePath"/> (without extension) under
    /// <see cref="ResourceRoot"/>; null when there is none. An unreadable asset is warned about
    /// (without its content) and also gives null.
    /// </summary>
    public static AdSettings? LoadAsset(string resourcePath)
    {
        string file;
        try
        {
            file = Path.Combine(ResourceRoot, resourcePath + ".json");
            if (!File.Exists(file)) return null;
        }
        catch (ArgumentException)
        {
            return null;
        }

        try
        {
            var settings = new AdSettings();
            JsonRecords.FromJsonOverwrite(File.ReadAllText(file), settings);
            settings.takuBridgeTypeName ??= string.Empty;
            return settings;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The text may hold the network identifiers, so the line names neither it nor the parser's message.
            Log.Warning("[QuorvelAds] The AdSettings asset cannot be read (" + (ex is JsonException ? "not valid JSON" : ex.GetType().Name) + "); using code defaults.");
            return null;
        }
    }
}
