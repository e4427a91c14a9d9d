using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Ads;

namespace Quorvel.Game.Lifecycle;

/// <summary>
/// Keeps the game root hidden until the player may enter. On a phone the player signs in and passes
/// the compliance check first; everywhere else (the desktop build) the game is let in at once and
/// nothing of the sign-in service is touched. Letting the player in starts the ad manager and shows
/// the game root.
/// </summary>
public sealed class QuorvelTapTapStartupGate : Component
{
    public const string GenericFailureMessage = "TapTap 登录或防沉迷校验未完成，请重试。";

    /// <summary>
    /// The TapTap SDK binding of the phone build, handed to the sign-in service the gate makes. The
    /// desktop build binds none and never asks for one: its gate lets the player in at once.
    /// </summary>
    public static ITapTapSdk? Sdk { get; set; }

    /// <summary>The root that holds the game object; hidden until the gate passes. Set with the scene.</summary>
    public Node? gameRoot;

    /// <summary>Covers the screen while the gate works. Set with the scene.</summary>
    public Node? gateOverlay;

    public Text? statusText;

    /// <summary>Starts the gate again after a failure; hidden otherwise.</summary>
    public Button? retryButton;

    /// <summary>The sign-in service's client id and token: values of the build, never part of the code.</summary>
    public string clientId = string.Empty;
    public string clientToken = string.Empty;

    public float complianceTimeoutSeconds = 90f;

    /// <summary>Inside the editor, true lets the game in without the gate.</summary>
    public bool skipTapTapGateInEditor = true;

    /// <summary>Made on the first gate run and reused by every retry.</summary>
    public TapTapAuthComplianceService? tapTapService;

    /// <summary>A gate run is in progress.</summary>
    public bool isChecking;

    private Button? boundRetryButton;

    protected override void Awake()
    {
        if (gameRoot != null) gameRoot.SetActive(false);
        if (gateOverlay != null) gateOverlay.SetActive(false);
        if (retryButton != null)
        {
            boundRetryButton = retryButton;
            retryButton.OnClick.AddListener(BeginGate);
            retryButton.Node.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (!ShouldRequireTapTapGate())
        {
            AllowGameEntry();
            return;
        }

        if (gateOverlay != null) gateOverlay.SetActive(true);
        BeginGate();
    }

    protected override void OnDestroy()
    {
        boundRetryButton?.OnClick.RemoveListener(BeginGate);
        boundRetryButton = null;
    }

    /// <summary>Inside the editor: unless skipped; otherwise exactly on Android and iPhone.</summary>
    public bool ShouldRequireTapTapGate()
    {
        if (PlatformFlags.IsEditor) return !skipTapTapGateInEditor;
        return PlatformFlags.IsPhone;
    }

    /// <summary>Starts one gate run unless one is in progress; bound to the retry button.</summary>
    public void BeginGate()
    {
        if (isChecking) return;
        if (gateOverlay != null) gateOverlay.SetActive(true);
        _ = RunGateAsync();
    }

    /// <summary>One gate run; its continuations resume on the main thread.</summary>
    public async Task RunGateAsync()
    {
        isChecking = true;
        if (retryButton != null) retryButton.Node.SetActive(false);
        UpdateStatus("正在准备 TapTap 服务…");

        TapTapGateResult result;
        try
        {
            tapTapService ??= new TapTapAuthComplianceService(clientId, clientToken, complianceTimeoutSeconds, Sdk);
            result = await tapTapService.LoginAndCheckComplianceAsync(UpdateStatus);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Node);
            result = TapTapGateResult.Failed(string.Empty);
        }

        isChecking = false;

        if (result.Passed)
        {
            AllowGameEntry();
            return;
        }

        UpdateStatus(string.IsNullOrEmpty(result.Message) ? GenericFailureMessage : result.Message);
        if (retryButton != null) retryButton.Node.SetActive(true);
    }

    /// <summary>Lets the player in: starts the ad manager, hides the overlay, shows the game root.</summary>
    public void AllowGameEntry()
    {
        AdManager.Instance.Initialize();
        if (gateOverlay != null) gateOverlay.SetActive(false);
        if (gameRoot != null) gameRoot.SetActive(true);
    }

    public void UpdateStatus(string message)
    {
        if (statusText != null) statusText.Value = message;
    }
}
