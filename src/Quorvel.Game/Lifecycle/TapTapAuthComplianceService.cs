using System.Globalization;
using Quorvel.Engine.Platform;

namespace Quorvel.Game.Lifecycle;

/// <summary>
/// The check a phone player passes before entering: initialise the TapTap SDK (once per service),
/// sign in with a TapTap account (reusing the one signed in, when there is one), bind the account's
/// open id to analytics, and wait for the anti-addiction compliance check to answer with a code.
/// Every expected failure becomes a failed result with a message for the player; progress goes to
/// the status callback. The gate makes one service and reuses it for every retry.
/// </summary>
public sealed class TapTapAuthComplianceService
{
    public const int ComplianceSuccess = 500;
    public const int ComplianceExited = 1000;
    public const int ComplianceSwitchAccount = 1001;
    public const int CompliancePeriodRestricted = 1030;
    public const int ComplianceDurationLimit = 1050;
    public const int ComplianceAgeLimit = 1100;
    public const int ComplianceInvalidClientOrNetwork = 1200;
    public const int ComplianceRealNameStopped = 9002;
    public const string TapTapAnalyticsChannel = "TapTap";

    /// <summary>The compliance check is never given less time than this.</summary>
    public const float MinimumTimeoutSeconds = 30f;

    public const string LoginScope = "basic_info";

    public const string InitializationFailedMessage = "TapTap 初始化失败，请检查应用配置后重试。";
    public const string LoginIncompleteMessage = "TapTap 登录未完成，请重试。";
    public const string ComplianceStartFailedMessage = "防沉迷校验无法启动，请检查网络后重试。";
    public const string ComplianceTimeoutMessage = "防沉迷校验超时，请检查网络后重试。";

    private readonly string clientId;
    private readonly string clientToken;
    private readonly TimeSpan timeout;
    private readonly ITapTapSdk? sdk;
    private readonly TimeProvider time;

    /// <summary>The compliance check being waited for; null when none is.</summary>
    private TaskCompletionSource<TapTapGateResult>? complianceCompletion;

    private bool initialized;

    /// <summary>
    /// <paramref name="sdk"/> is the build's SDK binding (none on the desktop: initialising then fails
    /// with the initialisation message). <paramref name="time"/> runs the compliance time-out; the
    /// system's timers unless a test gives its own.
    /// </summary>
    public TapTapAuthComplianceService(string? clientId, string? clientToken, float timeoutSeconds, ITapTapSdk? sdk = null, TimeProvider? time = null)
    {
        this.clientId = clientId ?? string.Empty;
        this.clientToken = clientToken ?? string.Empty;
        timeout = TimeSpan.FromSeconds(timeoutSeconds >= MinimumTimeoutSeconds ? timeoutSeconds : MinimumTimeoutSeconds);
        this.sdk = sdk;
        this.time = time ?? TimeProvider.System;
    }

    private ITapTapSdk Sdk => sdk ?? throw new InvalidOperationException("No TapTap SDK is bound in this build.");

    /// <summary>The whole check: initialise, sign in, bind analytics, then the compliance check.</summary>
    public async Task<TapTapGateResult> LoginAndCheckComplianceAsync(Action<string>? reportStatus)
    {
        try
        {
            InitializeSdk();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return TapTapGateResult.Failed(InitializationFailedMessage);
        }

        var account = await GetOrLoginAccountAsync(reportStatus);
        var openId = account?.OpenId;
        if (string.IsNullOrEmpty(openId)) return TapTapGateResult.Failed(LoginIncompleteMessage);

        BindAnalyticsUser(openId);
        return await StartComplianceAsync(openId, reportStatus);
    }

    /// <summary>Once per service. A missing client id or token, or a failing SDK, leaves it to the next run.</summary>
    public void InitializeSdk()
    {
        if (initialized) return;
        if (string.IsNullOrWhiteSpace(clientId) || string.IsNullOrWhiteSpace(clientToken))
        {
            throw new InvalidOperationException("TapTap Client ID or Client Token is missing.");
        }

        var bound = Sdk;
        bound.SetDurationStatisticsDisabled(false);
        bound.Initialize(
            new TapTapCoreOptions
            {
                ClientId = clientId,
                ClientToken = clientToken,
                Region = TapTapRegion.China,
                ScreenOrientation = 0,
                EnableLog = PlatformFlags.IsDebugBuild,
            },
            new TapTapComplianceOptions { ShowSwitchAccount = true, UseAgeRange = false },
            new TapTapAnalyticsOptions { EnableEvents = true, Channel = TapTapAnalyticsChannel });
        bound.RegisterComplianceCallback(HandleComplianceCallback);
        initialized = true;
    }

    /// <summary>The account signed in already, or the one the sign-in gives; null when there is none.</summary>
    public async Task<TapTapAccount?> GetOrLoginAccountAsync(Action<string>? reportStatus)
    {
        reportStatus?.Invoke("正在检查 TapTap 登录状态…");
        TapTapAccount? cached = null;
        try
        {
            cached = await Sdk.GetCurrentAccountAsync();
        }
        catch (Exception ex)
        {
            Log.Warning("[TapTap] Failed to read the cached account: " + ex.Message);
        }

        if (cached != null && !string.IsNullOrEmpty(cached.OpenId)) return cached;

        reportStatus?.Invoke("正在打开 TapTap 登录…");
        try
        {
            return await Sdk.LoginAsync(new[] { LoginScope });
        }
        catch (OperationCanceledException)
        {
            reportStatus?.Invoke("已取消 TapTap 登录。");
            return null;
        }
        catch (Exception ex)
        {
            Log.Warning("[TapTap] Login failed: " + ex.Message);
            reportStatus?.Invoke("TapTap 登录失败，请检查网络后重试。");
            return null;
        }
    }

    public void BindAnalyticsUser(string userIdentifier)
    {
        Sdk.SetAnalyticsUserId(userIdentifier);
        Log.Info("[TapTap] Bound authenticated account to data analysis.");
    }

    /// <summary>Starts the compliance check and waits for its callback, at most the time-out.</summary>
    public async Task<TapTapGateResult> StartComplianceAsync(string userIdentifier, Action<string>? reportStatus)
    {
        reportStatus?.Invoke("正在进行实名认证与防沉迷校验…");
        var completion = new TaskCompletionSource<TapTapGateResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        Volatile.Write(ref complianceCompletion, completion);

        try
        {
            Sdk.StartCompliance(userIdentifier);
        }
        catch (Exception ex)
        {
            Log.Warning("[TapTap] Compliance startup failed: " + ex.Message);
            Interlocked.CompareExchange(ref complianceCompletion, null, completion);
            return TapTapGateResult.Failed(ComplianceStartFailedMessage);
        }

        // The callback and the time-out race to settle the same completion; whichever comes first wins.
        using var timeLimit = time.CreateTimer(
            _ => completion.TrySetResult(TapTapGateResult.Failed(ComplianceTimeoutMessage)), null, timeout, Timeout.InfiniteTimeSpan);
        var result = await completion.Task;
        Interlocked.CompareExchange(ref complianceCompletion, null, completion);
        return result;
    }

    /// <summary>
    /// The SDK's compliance callback. It only ever settles the check being waited for, once: a
    /// callback with no check waiting (one that came after the time-out, say) or for a check already
    /// settled is only logged, and an unknown code leaves the check waiting.
    /// </summary>
    public void HandleComplianceCallback(int code, string message)
    {
        Log.Info("[TapTap] Compliance callback code=" + code.ToString(CultureInfo.InvariantCulture) + ", message=" + (message ?? string.Empty));
        var completion = Volatile.Read(ref complianceCompletion);
        if (completion == null || completion.Task.IsCompleted) return;

        var result = code switch
        {
            ComplianceSuccess => TapTapGateResult.Success(),
            ComplianceExited => TapTapGateResult.Failed("已退出实名认证，请重新登录。"),
            ComplianceSwitchAccount => SignOutForAccountSwitch(),
            CompliancePeriodRestricted => TapTapGateResult.Failed("当前时段不可进入游戏。"),
            ComplianceDurationLimit => TapTapGateResult.Failed("今日可游戏时长已用尽。"),
            ComplianceAgeLimit => TapTapGateResult.Failed("当前帐号不满足游戏年龄限制。"),
            ComplianceInvalidClientOrNetwork => TapTapGateResult.Failed("防沉迷校验失败，请检查网络或应用配置。"),
            ComplianceRealNameStopped => TapTapGateResult.Failed("实名认证尚未完成，请重试。"),
            _ => null,
        };
        if (result != null) completion.TrySetResult(result);
    }

    /// <summary>The player switched account: sign out and unbind analytics, so the next run signs in afresh.</summary>
    private TapTapGateResult SignOutForAccountSwitch()
    {
        Sdk.Logout();
        Sdk.ClearAnalyticsUser();
        return TapTapGateResult.Failed("TapTap 帐号已切换，请重新登录。");
    }
}
