using Quorvel.Engine.Platform;
using Quorvel.Game.Ads;
using Quorvel.Game.Tests.Harness;

namespace Quorvel.Game.Tests.Ads;

/// <summary>
/// The booted game with the ad chain over a scripted SDK: an AdSettings asset with test identifiers
/// in a temporary resource folder, the bridge installed on the harness's main-thread context, and
/// the harness's frame clock as the real-time clock. Dispose puts the resource folder and the bridge back.
/// </summary>
public sealed class AdRig : IDisposable
{
    public const string AppId = "a1b2c3d4e5f6a7";
    public const string AppKey = "0123456789abcdef0123456789abcdef0";
    public const string Placement = "b0a1b2c3d4e5f6";

    private readonly string previousRoot;

    public AdRig(string? settingsJson = null, bool answerInitAtOnce = true)
    {
        Harness = new GameHarness(boot: false);
        previousRoot = AdSettings.ResourceRoot;
        var resources = Path.Combine(Harness.DataDirectory, "Resources");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "AdSettings.json"), settingsJson ?? SettingsJson());
        AdSettings.ResourceRoot = resources;
        Sdk = new ScriptedTakuSdk { AnswerInitAtOnce = answerInitAtOnce };
        Bridge = TakuAdBridge.Install(Sdk, Harness.Runtime.Context);
        Harness.Boot();
        // The start's two hops through the main-thread queue, then the first load.
        Harness.Step();
        Harness.Step();
    }

    public static string SettingsJson(float timeout = 180, bool enableAds = true) =>
        "{\"enableAds\":" + (enableAds ? "true" : "false") + ",\"showTimeoutSeconds\":" + timeout.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"takuDesktop\":{\"appId\":\"" + AppId + "\",\"appKey\":\"" + AppKey + "\",\"rewardedPlacementId\":\"" + Placement + "\"}}";

    public GameHarness Harness { get; }

    public QuorvelGame Game => Harness.Game;

    public ScriptedTakuSdk Sdk { get; }

    public TakuAdBridge Bridge { get; }

    public AdManager Manager => AdManager.Instance;

    public CaptureLogSink Log => Harness.LogSink;

    /// <summary>Runs frames until the main-thread queue has delivered what the SDK reported.</summary>
    public void Settle(int frames = 3)
    {
        for (var i = 0; i < frames; i++) Harness.Step();
    }

    public void Dispose()
    {
        AdSettings.ResourceRoot = previousRoot;
        TakuAdBridge.Install(null, null);
        Harness.Dispose();
    }
}
