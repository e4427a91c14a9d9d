/*
 * Drives TakuAdBridge over a ScriptedTakuSdk whose notifications the tests send by hand, then
 * checks the completions, the log lines and the SDK calls that follow. The fields are built anew
 * for each test, because xUnit creates one instance per test method. What the bridge is told takes
 * effect when the MainThreadContext is pumped, so the usual order is StartShow, notifications,
 * Pump, assertions. Results of shows collect in ends, and Dispose closes the log scope that the
 * instance opened.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Game.Ads;

namespace Quorvel.Game.Tests.Ads;

/// <summary>The bridge over a scripted SDK: the reward decision, the start's waiting list and the move to the main thread.</summary>
public sealed class TakuAdBridgeTests : IDisposable
{
    private const string Placement = AdRig.Placement;
    /// <summary>
    /// Field initializers run before the constructor body, so the scope is already open when the
    /// bridge is built.
    /// </summary>
    private readonly CaptureLogSink log = CaptureLogSink.BeginScope();
    private readonly ScriptedTakuSdk sdk = new();
    private readonly MainThreadContext main = new();
    private readonly TakuAdBridge bridge;
    /// <summary>
    /// Gets one entry each time a show completes, so comparing the whole list with a single pair
    /// also proves that the completion did not run twice.
    /// </summary>
    private readonly List<(bool Rewarded, string Error)> ends = new();

    public TakuAdBridgeTests()
    {
        bridge = new TakuAdBridge(sdk, main);
    }

    public void Dispose() => log.Dispose();

    private void Pump()
    {
        // A notification takes two hops: onto the main thread, then the completion it posts.
        main.Pump();
        main.Pump();
    }

    /// <summary>
    /// Needs no Initialize call first. The scripted load makes the placement ready at once because
    /// ReadyOnLoad starts as true. Shows is compared with 1, so a test can call this only once.
    /// </summary>
    private void StartShow()
    {
        bridge.LoadRewarded(Placement);
        Assert.True(bridge.IsReady(Placement));
        bridge.ShowRewarded(Placement, string.Empty, (rewarded, error) => ends.Add((rewarded, error)));
        Assert.Equal(1, sdk.Shows);
    }

    /// <summary>
    /// The close flag and the reward notification each count towards finalReward. Here the flag is
    /// false, so the earlier OnReward alone makes the result true.
    /// </summary>
    [Fact]
    public void A_reward_notification_then_a_close_with_its_flag_off_is_rewarded()
    {
        StartShow();
        sdk.WatchToTheEnd(Placement, closeFlag: false);
        Pump();

        Assert.Equal(new[] { (true, string.Empty) }, ends);
        Assert.Contains("[TakuAdBridge] Rewarded closed: placement=***, callback=local isReward=False rewardEvent=True finalReward=True", log.Infos);
        Assert.Contains("[TakuAdBridge] Reward granted: placement=***, callback=local", log.Infos);
        // The next ad is asked for while the player is rewarded.
        Assert.Equal("LoadRewarded " + Placement, sdk.Calls[^1]);
    }

    /// <summary>
    /// The first close has its flag off and no OnReward before it, so the show ends as (false,
    /// empty). The second close has its flag on and is still logged with finalReward=True, yet ends
    /// keeps its one entry because the show was already answered.
    /// </summary>
    [Fact]
    public void A_close_without_a_reward_is_not_rewarded_and_a_second_close_delivers_nothing()
    {
        StartShow();
        sdk.Rewarded!.OnRewardedClosed(Placement, false, null);
        Pump();
        sdk.Rewarded.OnRewardedClosed(Placement, true, null);
        Pump();

        Assert.Equal(new[] { (false, string.Empty) }, ends);
        Assert.Contains("[TakuAdBridge] Rewarded closed: placement=***, callback=null isReward=True rewardEvent=False finalReward=True", log.Infos);
    }

    /// <summary>
    /// The order of the three notifications is the point: the failure comes after a reward and
    /// before a close with its flag on. The failure's result is the one delivered, and neither
    /// neighbour turns it into a success.
    /// </summary>
    [Fact]
    public void A_play_failure_after_a_reward_is_not_rewarded_and_carries_the_sdks_message()
    {
        StartShow();
        sdk.Rewarded!.OnReward(Placement, "local");
        sdk.Rewarded.OnRewardedPlayFailed(Placement, "4001", "解码失败");
        sdk.Rewarded.OnRewardedClosed(Placement, true, "local");
        Pump();

        Assert.Equal(new[] { (false, "解码失败") }, ends);
        Assert.Contains("[TakuAdBridge] Rewarded play failed: *** 4001 解码失败", log.Warnings);
        Assert.False(bridge.RewardGranted);
    }

    /// <summary>
    /// An empty error with a false result is how a skipped ad reads, so a failure must carry some
    /// text. When the SDK gives null, the bridge puts its own fixed sentence there.
    /// </summary>
    [Fact]
    public void A_play_failure_without_a_message_still_reads_as_a_failure_not_a_skip()
    {
        StartShow();
        sdk.Rewarded!.OnRewardedPlayFailed(Placement, "-1", null);
        Pump();

        Assert.Equal(new[] { (false, "广告展示失败，请稍后重试。") }, ends);
    }

    /// <summary>
    /// There is no Pump before the checks: the refusal reaches the callback inside ShowRewarded
    /// itself, and no show is left pending.
    /// </summary>
    [Fact]
    public void Showing_without_a_ready_ad_refuses_at_once_and_asks_for_one()
    {
        sdk.ReadyOnLoad = false;
        bridge.ShowRewarded(Placement, "offline", (rewarded, error) => ends.Add((rewarded, error)));

        Assert.Equal(new[] { (false, "广告尚未准备完成。") }, ends);
        Assert.Equal("LoadRewarded " + Placement, sdk.Calls[^1]);
        Assert.Equal(0, sdk.Shows);
        Assert.False(bridge.HasPendingShow);
    }

    /// <summary>
    /// Readiness takes both a load requested through the bridge and a yes from the SDK. SetReady
    /// fills only the SDK's side, so IsReady turns true only after LoadRewarded.
    /// </summary>
    [Fact]
    public void A_placement_that_was_never_asked_for_is_not_ready_even_when_the_sdk_has_an_ad()
    {
        sdk.SetReady(Placement, true);
        Assert.False(bridge.IsReady(Placement));
        Assert.False(bridge.IsReady(string.Empty));
        bridge.LoadRewarded(Placement);
        Assert.True(bridge.IsReady(Placement));
    }

    /// <summary>
    /// The second call joins the start already running instead of reaching the SDK again, and its
    /// callback queues behind the first. One OnInitFailed then answers both.
    /// </summary>
    [Fact]
    public void Two_starts_during_one_sdk_start_both_get_the_one_result_in_order()
    {
        var answers = new List<string>();
        bridge.Initialize(AdRig.AppId, AdRig.AppKey, true, (ok, message) => answers.Add("first " + ok + " " + message));
        bridge.Initialize(AdRig.AppId, AdRig.AppKey, true, (ok, message) => answers.Add("second " + ok + " " + message));
        Assert.Single(sdk.Calls, c => c == "Initialize");
        Assert.True(bridge.IsInitializing);

        sdk.InitListener!.OnInitFailed("network down");
        Pump();

        Assert.Equal(new[] { "first False network down", "second False network down" }, answers);
        Assert.False(bridge.IsInitializing);
        Assert.Contains("[TakuAdBridge] SDK init failed: network down", log.Warnings);

        // A failed start may be tried again; once the SDK is up, a further start answers at once.
        bridge.Initialize(AdRig.AppId, AdRig.AppKey, true, (ok, _) => answers.Add("third " + ok));
        // The fake stores the listener of the latest Initialize call, so this answers the retry.
        sdk.InitListener.OnInitSuccess();
        Pump();
        // No Pump follows, so this callback must run within the call. The SDK count stays at 2:
        // one failed start and one successful start.
        bridge.Initialize(AdRig.AppId, AdRig.AppKey, true, (ok, _) => answers.Add("fourth " + ok));
        Assert.Equal(new[] { "third True", "fourth True" }, answers.Skip(2));
        Assert.Equal(2, sdk.Calls.Count(c => c == "Initialize"));
    }

    /// <summary>
    /// The missing app ID is answered within the call, before any Pump. The exception thrown by the
    /// SDK becomes a failed result, and the app ID inside its message is masked in both the
    /// callback and the warning.
    /// </summary>
    [Fact]
    public void A_start_without_identifiers_or_with_a_throwing_sdk_fails_with_its_reason()
    {
        var answers = new List<(bool, string)>();
        bridge.Initialize(string.Empty, AdRig.AppKey, false, (ok, m) => answers.Add((ok, m)));
        Assert.Equal((false, "Missing Taku app ID or app key."), answers[0]);

        sdk.ThrowOnInitialize = new InvalidOperationException("sdk crashed for " + AdRig.AppId);
        bridge.Initialize(AdRig.AppId, AdRig.AppKey, false, (ok, m) => answers.Add((ok, m)));
        Pump();
        Assert.Equal((false, "sdk crashed for ***"), answers[1]);
        Assert.Contains("[TakuAdBridge] SDK init exception: sdk crashed for ***", log.Warnings);
        Assert.False(bridge.IsInitializing);
    }

    [Fact]
    public void A_notification_on_a_worker_thread_changes_nothing_until_the_main_thread_runs_it()
    {
        var answers = new List<bool>();
        // AnswerInitAtOnce is off by default, so the start stays open until the worker reports
        // success.
        bridge.Initialize(AdRig.AppId, AdRig.AppKey, true, (ok, _) => answers.Add(ok));
        StartShow();

        var worker = new Thread(() =>
        {
            sdk.InitListener!.OnInitSuccess();
            sdk.Rewarded!.OnReward(Placement, "local");
            sdk.Rewarded.OnRewardedClosed(Placement, false, "local");
        });
        worker.Start();
        // Once Join returns, all three notifications have been sent. The unchanged state below
        // therefore comes from work waiting for the main thread, not from a slow worker.
        worker.Join();

        Assert.True(bridge.IsInitializing);
        Assert.False(bridge.IsInitialized);
        Assert.False(bridge.RewardGranted);
        Assert.True(bridge.HasPendingShow);
        Assert.Empty(answers);
        Assert.Empty(ends);
        Assert.DoesNotContain(log.Infos, l => l.StartsWith("[TakuAdBridge] SDK init success", StringComparison.Ordinal));

        // The two hops are pumped apart here: state is checked after the first, and the callbacks'
        // results after the second.
        main.Pump();
        Assert.True(bridge.IsInitialized);
        Assert.False(bridge.HasPendingShow);
        main.Pump();
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(new[] { (true, string.Empty) }, ends);
    }

    /// <summary>
    /// Identifiers are planted inside free text, such as error messages and a source name, as well
    /// as passed as the placement, so masking only the placement argument would not be enough. A
    /// null callback is logged as the word null.
    /// </summary>
    [Fact]
    public void No_log_line_names_the_networks_identifiers()
    {
        bridge.Initialize(AdRig.AppId, AdRig.AppKey, true, null);
        sdk.InitListener!.OnInitSuccess();
        StartShow();
        var r = sdk.Rewarded!;
        r.OnRewardedLoaded(Placement);
        r.OnRewardedLoadFailed(Placement, "1", "no fill for " + Placement);
        r.OnSourceLoadStart(Placement, "source of " + AdRig.AppId);
        r.OnSourceLoadFailed(Placement, null, "2", "key " + AdRig.AppKey + " rejected");
        r.OnSourceBiddingFailed(Placement, null, "3", "bid");
        r.OnRewardedClicked(Placement, null);
        sdk.WatchToTheEnd(Placement);
        Pump();

        Assert.Contains("[TakuAdBridge] Rewarded load failed: *** 1 no fill for ***", log.Warnings);
        Assert.Contains("[TakuAdBridge] Source load failed: placement=***, callback=null code=2 message=key *** rejected", log.Warnings);
        Assert.Contains("[TakuAdBridge] Source bidding failed: placement=***, callback=null code=3 message=bid", log.Warnings);
        Assert.Contains("[TakuAdBridge] Rewarded clicked: placement=***, callback=null", log.Infos);
        Assert.Contains("[TakuAdBridge] Source load start: placement=***, callback=source of ***", log.Infos);
        // Sweeps each captured entry, which also covers lines that the exact checks above do not
        // spell out.
        Assert.All(log.Entries, e =>
        {
            Assert.DoesNotContain(AdRig.AppId, e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(AdRig.AppKey, e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(Placement, e.Message, StringComparison.Ordinal);
        });
    }
}
