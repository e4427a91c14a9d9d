/*
 * Drives one login-and-compliance run at a time through its stages: SDK initialisation, the cached
 * account or a sign-in, analytics binding, then the wait for a compliance code or the time-out.
 * Each test builds a Fixture, scripts the SDK's replies, starts a run and then checks the result
 * together with the recorded SDK calls, status texts and log lines. Nothing advances by itself:
 * the service's continuations need harness frames and its time-out needs the manual clock, so a
 * test must step after an answer or a clock move before it reads the outcome. The SDK's call list
 * keeps growing across the runs of one fixture, which is why some tests skip a prefix or count
 * calls.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>The TapTap sign-in and compliance check, over a scripted SDK and a clock that only moves when told.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class TapTapAuthComplianceServiceTests
{
    private const string Waiting = "正在进行实名认证与防沉迷校验…";

    /// <summary>A service over a scripted SDK, run on the harness's main thread; frames pump its continuations.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly GameHarness H = new(boot: false);
        public readonly ScriptedTapTapSdk Sdk = new();
        public readonly ManualTimeProvider Time = new();
        /// <summary>
        /// Collects the status texts in the order the service reports them, over all runs of this
        /// fixture.
        /// </summary>
        public readonly List<string> Statuses = new();
        public readonly TapTapAuthComplianceService Service;

        /// <summary>
        /// The default of 90 seconds lies above the 30-second minimum, so tests that advance the
        /// clock by 90 reach the time-out exactly.
        /// </summary>
        public Fixture(string? clientId = "client-id", string? clientToken = "client-token", float timeoutSeconds = 90f)
        {
            Service = new TapTapAuthComplianceService(clientId, clientToken, timeoutSeconds, Sdk, Time);
            H.Step(); // makes the harness's context the test thread's, as the game's main thread
        }

        public CaptureLogSink Log => H.LogSink;

        /// <summary>
        /// Starts a run and pumps one frame, which takes it as far as it can go without an answer:
        /// with the default script that is the compliance wait, with the analytics user already
        /// bound.
        /// </summary>
        public Task<TapTapGateResult> Start()
        {
            var run = Service.LoginAndCheckComplianceAsync(Statuses.Add);
            H.Step();
            return run;
        }

        /// <summary>
        /// Pumps two frames so that chained continuations can finish, then asserts completion
        /// before reading Result, since reading it on an unfinished task would block the very
        /// thread that has to pump it. A faulted run throws an AggregateException here.
        /// </summary>
        public TapTapGateResult Finish(Task<TapTapGateResult> run)
        {
            H.Step();
            H.Step();
            Assert.True(run.IsCompleted, "the check is still waiting");
            return run.Result;
        }

        public TapTapGateResult Run() => Finish(Start());

        /// <summary>
        /// Covers a run that ends by callback. The run must still be waiting when the code arrives,
        /// so this does not fit a script that sets AnswerOnStart or fails earlier.
        /// </summary>
        public TapTapGateResult Answer(int code)
        {
            var run = Start();
            Assert.False(run.IsCompleted);
            Sdk.Answer(code, "sdk text");
            return Finish(run);
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Of these codes only 500 passes, and with an empty message. The SDK's own text goes to the
    /// log, while the result carries the service's message for the code.
    /// </summary>
    [Theory]
    [InlineData(500, true, "")]
    [InlineData(1000, false, "已退出实名认证，请重新登录。")]
    [InlineData(1001, false, "TapTap 帐号已切换，请重新登录。")]
    [InlineData(1030, false, "当前时段不可进入游戏。")]
    [InlineData(1050, false, "今日可游戏时长已用尽。")]
    [InlineData(1100, false, "当前帐号不满足游戏年龄限制。")]
    [InlineData(1200, false, "防沉迷校验失败，请检查网络或应用配置。")]
    [InlineData(9002, false, "实名认证尚未完成，请重试。")]
    public void Each_compliance_code_ends_the_check_with_its_result(int code, bool passed, string message)
    {
        using var f = new Fixture();
        var result = f.Answer(code);

        Assert.Equal(passed, result.Passed);
        Assert.Equal(message, result.Message);
        Assert.Contains("[TapTap] Compliance callback code=" + code + ", message=sdk text", f.Log.Infos);
        // The answer must also release the time-out timer, or it would stay pending after the run
        // has ended.
        Assert.Equal(0, f.Time.PendingTimers);
    }

    /// <summary>
    /// Several of these sit right beside listed codes (501 by 500, 1002 by 1001, 9001 by 9002), so
    /// matching by range instead of by exact value would fail here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(501)]
    [InlineData(1002)]
    [InlineData(9001)]
    public void An_unlisted_code_keeps_the_check_waiting_until_the_time_out(int code)
    {
        using var f = new Fixture();
        var run = f.Start();
        f.Sdk.Answer(code);
        f.H.Step();
        f.H.Step();
        Assert.False(run.IsCompleted);

        f.Time.AdvanceSeconds(90);
        var result = f.Finish(run);

        Assert.False(result.Passed);
        Assert.Equal(TapTapAuthComplianceService.ComplianceTimeoutMessage, result.Message);
    }

    [Fact]
    public void A_callback_after_the_time_out_is_only_logged()
    {
        using var f = new Fixture();
        var run = f.Start();
        f.Time.AdvanceSeconds(90);
        Assert.Equal(TapTapAuthComplianceService.ComplianceTimeoutMessage, f.Finish(run).Message);

        // During a wait, 1001 signs the account out. Here the run is already over, so the code
        // must leave the account signed in and the analytics user bound.
        f.Sdk.Answer(1001, "late");
        f.H.Step();

        Assert.Contains("[TapTap] Compliance callback code=1001, message=late", f.Log.Infos);
        Assert.Equal(0, f.Sdk.CountOf("Logout"));
        Assert.NotNull(f.Sdk.AnalyticsUserId);
    }

    [Fact]
    public void A_second_callback_for_one_check_is_ignored()
    {
        using var f = new Fixture();
        var run = f.Start();
        // All three answers arrive before a frame is pumped, so the first must win at the moment
        // of the callback and not when the run resumes: 1050 decides, 500 cannot turn it into a
        // pass and 1001 causes no sign-out. All three are still logged.
        f.Sdk.Answer(1050);
        f.Sdk.Answer(500);
        f.Sdk.Answer(1001);

        Assert.Equal("今日可游戏时长已用尽。", f.Finish(run).Message);
        Assert.Equal(0, f.Sdk.CountOf("Logout"));
        Assert.Equal(3, f.Log.Infos.Count(l => l.StartsWith("[TapTap] Compliance callback code=", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Values under 30 are raised to 30 and larger ones kept, fractions included. NaN needs its own
    /// row because every ordered comparison with it is false, so a plain "less than 30" test would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(10f, 30)]
    [InlineData(0f, 30)]
    [InlineData(-5f, 30)]
    [InlineData(float.NaN, 30)]
    [InlineData(30f, 30)]
    [InlineData(90f, 90)]
    [InlineData(45.5f, 45.5)]
    public void The_compliance_time_out_is_never_shorter_than_thirty_seconds(float given, double waits)
    {
        using var f = new Fixture(timeoutSeconds: given);
        var run = f.Start();

        // Brackets the limit from both sides: for 10 given, the run still waits at 29.99 seconds
        // and has timed out at 30.
        f.Time.AdvanceSeconds(waits - 0.01);
        f.H.Step();
        Assert.False(run.IsCompleted);

        f.Time.AdvanceSeconds(0.01);
        Assert.Equal(TapTapAuthComplianceService.ComplianceTimeoutMessage, f.Finish(run).Message);
    }

    [Theory]
    [InlineData("client-id", "")]
    [InlineData("client-id", null)]
    [InlineData("", "client-token")]
    [InlineData(" \t", "client-token")]
    [InlineData("client-id", "   ")]
    public void A_missing_client_id_or_token_fails_without_touching_the_sdk_and_every_run_checks_again(string? id, string? token)
    {
        using var f = new Fixture(id, token);
        // The second run shows that the failure is not remembered: the settings are checked again
        // and a second error is logged, still with no SDK call.
        for (var i = 0; i < 2; i++)
        {
            var result = f.Run();
            Assert.False(result.Passed);
            Assert.Equal(TapTapAuthComplianceService.InitializationFailedMessage, result.Message);
        }

        Assert.Empty(f.Sdk.Calls);
        Assert.Equal(2, f.Log.Errors.Count(e => e.Contains("TapTap Client ID or Client Token is missing.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_initialisation_is_tried_again_on_the_next_run_and_a_good_one_only_once()
    {
        using var f = new Fixture();
        // The scripted failure is used up by one call, so the first run fails and the second
        // initialises normally.
        f.Sdk.FailNext["Initialize"] = new InvalidOperationException("sdk refused");
        f.Sdk.AnswerOnStart = 500;

        Assert.Equal(TapTapAuthComplianceService.InitializationFailedMessage, f.Run().Message);
        Assert.Contains(f.Log.Errors, e => e.Contains("sdk refused", StringComparison.Ordinal));
        Assert.Null(f.Sdk.ComplianceCallback);

        Assert.True(f.Run().Passed);
        Assert.True(f.Run().Passed);
        // Two calls over three runs: the refused one and the good one, which the third run reuses.
        // The callback is registered only after a good initialisation, hence once; a second
        // registration could deliver each code twice.
        Assert.Equal(2, f.Sdk.CountOf("Initialize"));
        Assert.Equal(1, f.Sdk.CountOf("RegisterComplianceCallback"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Initialisation_turns_duration_statistics_back_on_then_passes_the_options_in_one_call(bool debugBuild, bool sdkLog)
    {
        using var f = new Fixture("the-id", "the-token");
        try
        {
            PlatformFlags.IsDebugBuild = debugBuild;
            f.Sdk.AnswerOnStart = 500;
            Assert.True(f.Run().Passed);
        }
        finally
        {
            // The flag is static and outlives the fixture, so it is reset even when an assertion
            // fails; otherwise later tests would inherit it.
            PlatformFlags.Reset();
        }

        // The order matters as well as the calls: statistics are switched on before Initialize,
        // and the callback is registered after it.
        Assert.Equal(new[] { "SetDurationStatisticsDisabled:False", "Initialize", "RegisterComplianceCallback" }, f.Sdk.Calls.Take(3));
        var core = f.Sdk.Core!;
        Assert.Equal("the-id", core.ClientId);
        Assert.Equal("the-token", core.ClientToken);
        Assert.Equal(TapTapRegion.China, core.Region);
        Assert.Equal(0, (int)core.Region);
        Assert.Equal(0, core.ScreenOrientation);
        Assert.Equal(sdkLog, core.EnableLog);
        Assert.True(f.Sdk.Compliance!.ShowSwitchAccount);
        Assert.False(f.Sdk.Compliance.UseAgeRange);
        Assert.True(f.Sdk.Analytics!.EnableEvents);
        Assert.Equal("TapTap", f.Sdk.Analytics.Channel);
        Assert.DoesNotContain(f.Log.Entries, e => e.Message.Contains("the-token", StringComparison.Ordinal));
    }

    [Fact]
    public void A_signed_in_account_goes_straight_to_the_compliance_check()
    {
        using var f = new Fixture();
        f.Sdk.SignedIn = ScriptedTapTapSdk.Account("cached-open-id");
        f.Sdk.AnswerOnStart = 500;

        Assert.True(f.Run().Passed);

        Assert.Equal(0, f.Sdk.CountOf("Login"));
        Assert.Equal("cached-open-id", f.Sdk.AnalyticsUserId);
        // Skips the three initialisation calls and compares all that remain, so an extra call or a
        // compliance start before the analytics binding fails the test.
        Assert.Equal(
            new[] { "GetCurrentAccount", "SetAnalyticsUserId", "StartCompliance:cached-open-id" },
            f.Sdk.Calls.Skip(3));
        Assert.Equal(new[] { "正在检查 TapTap 登录状态…", Waiting }, f.Statuses);
        Assert.Contains("[TapTap] Bound authenticated account to data analysis.", f.Log.Infos);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("empty open id")]
    [InlineData("unreadable")]
    public void Without_a_usable_signed_in_account_the_sign_in_asks_for_basic_info(string cached)
    {
        using var f = new Fixture();
        if (cached == "empty open id") f.Sdk.SignedIn = ScriptedTapTapSdk.Account(string.Empty);
        // A cache that throws is treated like an empty one: the exception becomes a warning and
        // the run goes on to the sign-in.
        if (cached == "unreadable") f.Sdk.FailNext["GetCurrentAccount"] = new IOException("store broken");
        f.Sdk.Login = () => Task.FromResult<TapTapAccount?>(ScriptedTapTapSdk.Account("fresh-open-id"));
        f.Sdk.AnswerOnStart = 500;

        Assert.True(f.Run().Passed);

        Assert.Equal(new[] { "basic_info" }, f.Sdk.LoginScopes);
        Assert.Equal("fresh-open-id", f.Sdk.AnalyticsUserId);
        Assert.Contains("StartCompliance:fresh-open-id", f.Sdk.Calls);
        Assert.Equal(new[] { "正在检查 TapTap 登录状态…", "正在打开 TapTap 登录…", Waiting }, f.Statuses);
        Assert.Equal(cached == "unreadable", f.Log.Warnings.Contains("[TapTap] Failed to read the cached account: store broken"));
    }

    /// <summary>
    /// All four outcomes return the same result message; only the last status and the log tell them
    /// apart. Cancelling changes the status without a warning, a failure does both, and a missing
    /// account or empty open id does neither, leaving the "opening login" status as the last one.
    /// </summary>
    [Theory]
    [InlineData("cancelled", "已取消 TapTap 登录。", null)]
    [InlineData("failed", "TapTap 登录失败，请检查网络后重试。", "[TapTap] Login failed: no network")]
    [InlineData("no account", "正在打开 TapTap 登录…", null)]
    [InlineData("empty open id", "正在打开 TapTap 登录…", null)]
    public void A_sign_in_that_gives_no_account_ends_the_run_before_analytics_and_compliance(string outcome, string lastReport, string? warning)
    {
        using var f = new Fixture();
        f.Sdk.Login = outcome switch
        {
            "cancelled" => () => Task.FromCanceled<TapTapAccount?>(new CancellationToken(true)),
            "failed" => () => Task.FromException<TapTapAccount?>(new HttpRequestException("no network")),
            "no account" => () => Task.FromResult<TapTapAccount?>(null),
            _ => () => Task.FromResult<TapTapAccount?>(ScriptedTapTapSdk.Account(string.Empty)),
        };

        var result = f.Run();

        Assert.False(result.Passed);
        Assert.Equal(TapTapAuthComplianceService.LoginIncompleteMessage, result.Message);
        Assert.Equal(lastReport, f.Statuses[^1]);
        Assert.Equal(0, f.Sdk.CountOf("SetAnalyticsUserId"));
        Assert.DoesNotContain(f.Sdk.Calls, c => c.StartsWith("StartCompliance", StringComparison.Ordinal));
        if (warning == null) Assert.Empty(f.Log.Warnings);
        else Assert.Equal(new[] { warning }, f.Log.Warnings);
    }

    [Fact]
    public void A_switched_account_is_signed_out_and_unbound_first_so_the_next_run_signs_in_again()
    {
        using var f = new Fixture();
        var run = f.Start();
        Assert.Equal("open-1", f.Sdk.AnalyticsUserId);
        var before = f.Sdk.Calls.Count;

        f.Sdk.Answer(TapTapAuthComplianceService.ComplianceSwitchAccount);
        // Checked before any frame is pumped, so the sign-out and unbinding happen inside the
        // callback itself, ahead of the run's result.
        Assert.Equal(new[] { "Logout", "ClearAnalyticsUser" }, f.Sdk.Calls.Skip(before));
        Assert.Null(f.Sdk.AnalyticsUserId);
        Assert.Equal("TapTap 帐号已切换，请重新登录。", f.Finish(run).Message);

        f.Sdk.Login = () => Task.FromResult<TapTapAccount?>(ScriptedTapTapSdk.Account("open-2"));
        f.Sdk.AnswerOnStart = 500;
        Assert.True(f.Run().Passed);
        // The second sign-in shows that the old account was not picked up from the cache, while
        // initialisation survives the switch.
        Assert.Equal(2, f.Sdk.CountOf("Login"));
        Assert.Equal(1, f.Sdk.CountOf("Initialize"));
        Assert.Equal("open-2", f.Sdk.AnalyticsUserId);
    }

    [Fact]
    public void A_compliance_check_that_cannot_start_fails_and_leaves_nothing_waiting()
    {
        using var f = new Fixture();
        f.Sdk.FailNext["StartCompliance"] = new InvalidOperationException("no service");

        var result = f.Run();

        Assert.Equal("防沉迷校验无法启动，请检查网络后重试。", result.Message);
        Assert.Contains("[TapTap] Compliance startup failed: no service", f.Log.Warnings);
        // The callback stays registered after the failed start, so a code can still arrive; with
        // no check waiting it must not sign the account out.
        f.Sdk.Answer(1001);
        Assert.Equal(0, f.Sdk.CountOf("Logout"));
        Assert.Equal(0, f.Time.PendingTimers);
    }

    /// <summary>
    /// Unlike a failed sign-in or compliance start, this exception is not turned into a result, so
    /// the caller of the service has to handle a faulted task. The test steps by hand because
    /// Finish would throw on reading Result.
    /// </summary>
    [Fact]
    public void A_failing_analytics_binding_ends_the_run_with_its_exception()
    {
        using var f = new Fixture();
        f.Sdk.FailNext["SetAnalyticsUserId"] = new InvalidOperationException("analytics down");

        var run = f.Start();
        f.H.Step();

        Assert.True(run.IsFaulted);
        Assert.Equal("analytics down", run.Exception!.InnerException!.Message);
    }
}
