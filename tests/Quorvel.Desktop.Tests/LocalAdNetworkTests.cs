/*
 * Drives the ad network on an engine runtime that the tests step by hand, so five seconds of video
 * pass in a few calls. The network's reports arrive from another thread in wall time, and
 * StepUntil joins the two clocks by stepping and sleeping until a condition holds. LoadAndShow
 * brings a test to a playing video, Press clicks through the input system, and Reports records
 * what the listener is told. The last test goes through the bridge and the ad manager instead of
 * Reports. The current runtime and scene are static, so they are saved before the test and
 * restored after it.
 */
using System.Diagnostics;
using Quorvel.Desktop.Ads;
using Quorvel.Desktop.Hosting;
using Quorvel.Engine.Input;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Ads;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The desktop's local ad network driven headless: its reports come from its own thread, in order;
/// the video overlay counts down over real time and its close button ends it with or without the
/// reward; and through the bridge and the ad manager a watched video is a completed one.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public sealed class LocalAdNetworkTests : IDisposable
{
    private const string Placement = "local-rewarded";
    private readonly CaptureLogSink log = CaptureLogSink.BeginScope();
    /// <summary>
    /// Field initialisers run from top to bottom before the constructor's body, so this and the
    /// next field are read before the test's own scene and runtime exist. Keep them above those
    /// fields, or Dispose would restore the wrong ones.
    /// </summary>
    private readonly EngineRuntime? previousRuntime = EngineRuntime.Current;
    private readonly SceneGraph previousScene = SceneGraph.Current;
    private readonly SceneGraph scene = new("AdTest");
    private readonly EngineRuntime runtime;
    private readonly InputSystem input = new();
    private readonly LocalAdNetwork network;
    private readonly Reports reports = new();

    public LocalAdNetworkTests()
    {
        runtime = new EngineRuntime(scene);
        runtime.InputPass = () => input.Dispatch(scene);
        runtime.LayoutPass = LayoutSystem.RebuildChanged;
        // The delays are cut down to keep the tests quick. Loading still takes 20 ms of wall time,
        // so a test has to wait for it.
        network = new LocalAdNetwork(runtime.Context, scene) { StartDelay = TimeSpan.Zero, LoadDelay = TimeSpan.FromMilliseconds(20) };
    }

    public void Dispose()
    {
        // The network goes first, while its runtime and scene are still current. The log scope
        // closes last, so messages written during the teardown still land in it.
        network.Dispose();
        TakuAdBridge.Install(null, null);
        EngineRuntime.Current = previousRuntime;
        SceneGraph.Current = previousScene;
        log.Dispose();
    }

    /// <summary>Frames of <paramref name="frameSeconds"/> until the condition holds, for at most a few seconds of wall time.</summary>
    private void StepUntil(Func<bool> condition, double frameSeconds = 1.0 / 60.0)
    {
        // The limit is in wall time, while each turn also moves the engine on by frameSeconds.
        // Waiting during a video therefore plays it: at the default, 30 turns use up half a
        // second. A condition that already holds costs no frame.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "timed out waiting");
            runtime.Step(frameSeconds);
            Thread.Sleep(2);
        }
    }

    private void Press(Button button)
    {
        // The layout is rebuilt first so that the centre is taken from the button's current place.
        LayoutSystem.Rebuild(scene);
        var centre = button.Node.LocalToWorld(button.Node.Rect.LocalRect.Center);
        // Proves that a real click would reach the button: if something covered its centre, the
        // handler found there would be another node.
        Assert.Same(button.Node, InputSystem.FindHandler<IPointerClickHandler>(InputSystem.Raycast(scene, centre)?.Node));
        input.PointerDown(centre, PointerButton.Primary);
        input.PointerUp(centre, PointerButton.Primary);
        // The pointer events are handled by the input pass during a step, so this frame completes
        // the click and also adds a sixtieth of a second to a playing video.
        runtime.Step(1.0 / 60.0);
    }

    private LocalAdOverlay LoadAndShow()
    {
        // The listener is set before loading starts, so that the first source reports are recorded
        // too.
        network.SetRewardedListener(reports);
        network.LoadRewarded(Placement, new Dictionary<string, string>());
        StepUntil(() => reports.Has("loaded"));
        Assert.True(network.HasAdReady(Placement));

        network.ShowRewarded(Placement, new Dictionary<string, string>());
        // Showing uses the ad up at once, before any frame has run.
        Assert.False(network.HasAdReady(Placement));
        // The overlay and the start report come by different threads, so neither implies the other
        // and both are awaited.
        StepUntil(() => network.Overlay != null && reports.Has("start"));
        return network.Overlay!;
    }

    [Fact]
    public void A_watched_video_counts_down_then_reports_reward_and_close_from_the_sdk_thread()
    {
        var overlay = LoadAndShow();
        Assert.Same(scene.Roots[^1], overlay.Node);
        Assert.Equal("5 秒后获得奖励", overlay.CountdownText!.Value);

        // The caption rounds the remaining seconds up: at most 2.5 are left, which reads as 3. The
        // second step of 2.5 reaches the full five seconds.
        runtime.Step(2.5);
        Assert.Equal("3 秒后获得奖励", overlay.CountdownText.Value);
        Assert.False(reports.Has("reward"));
        runtime.Step(2.5);
        Assert.Equal("奖励已获得", overlay.CountdownText.Value);
        // Waiting for the end report before closing fixes the order that is compared below.
        StepUntil(() => reports.Has("end"));

        Press(overlay.CloseButton!);
        StepUntil(() => reports.Has("closed"));

        Assert.Null(network.Overlay);
        Assert.True(overlay.Node.IsDestroyed);
        Assert.Equal(new[] { "source start", "source finish", "loaded", "start", "reward", "end", "closed True" }, reports.Names);
        Assert.All(reports.Threads, id => Assert.Equal(network.SdkThreadId, id));
        Assert.NotEqual(Environment.CurrentManagedThreadId, network.SdkThreadId);
    }

    [Fact]
    public void The_host_draws_every_frame_of_a_playing_video_and_none_once_it_stands_still()
    {
        LoadAndShow();
        var pacer = new FramePacer();
        var time = 0.0;
        // One turn of a host loop. Drawn is called only for frames that are drawn, so the pacer
        // compares each new frame with the last one on screen.
        bool Frame(double seconds)
        {
            runtime.Step(seconds);
            time += seconds;
            var facts = new FrameFacts(scene.Revision, time, null);
            var draw = pacer.ShouldDraw(facts);
            if (draw) pacer.Drawn(facts);
            return draw;
        }

        // The first frame is not checked; it only gives the pacer something to compare with.
        Frame(1.0 / 60.0);
        // The progress bar moves on every frame of the five seconds.
        for (var i = 0; i < 30; i++) Assert.True(Frame(1.0 / 60.0), "frame " + i);

        // Five more seconds carry the video past its end, and one further frame lets the final
        // state be drawn. After that only the time changes, which alone must not cause a draw.
        Frame(5);
        Frame(1.0 / 60.0);
        Assert.False(Frame(1.0 / 60.0));
        Assert.False(Frame(1.0 / 60.0));
    }

    [Fact]
    public void Closing_before_the_end_earns_nothing()
    {
        var overlay = LoadAndShow();
        // Half a second is left for the frames spent on waiting and pressing, so the video is
        // still short of its end when it closes.
        runtime.Step(4.5);
        Press(overlay.CloseButton!);
        StepUntil(() => reports.Has("closed"));
        // This second would carry the video past the five-second mark, so a reward given after
        // closing would show up in the list below.
        runtime.Step(1);

        Assert.Equal(new[] { "start", "closed False" }, reports.Names.Skip(3));
    }

    [Fact]
    public void Showing_without_a_loaded_ad_reports_a_play_failure()
    {
        network.SetRewardedListener(reports);
        network.ShowRewarded(Placement, new Dictionary<string, string>());
        StepUntil(() => reports.Has("play failed"));
        Assert.Null(network.Overlay);
    }

    [Theory]
    [InlineData(5.5, AdResult.Completed, "")]
    [InlineData(3.0, AdResult.Skipped, "广告未完整观看，未发放奖励。")]
    public void Through_the_bridge_and_the_ad_manager_only_a_video_watched_to_the_end_is_completed(double watched, AdResult expected, string refusal)
    {
        // The bridge has its network before the manager is initialised. No load is requested here:
        // Initialize alone must lead to a ready ad.
        TakuAdBridge.Install(network, runtime.Context);
        var settings = new AdSettings();
        settings.takuDesktop.appId = "local-app";
        settings.takuDesktop.appKey = "local-key";
        settings.takuDesktop.rewardedPlacementId = Placement;
        var manager = AdManager.Instance;
        manager.Initialize(settings);
        StepUntil(() => manager.IsReady(AdPlacement.RewardedVideo));

        var results = new List<AdShowResult>();
        manager.Show(AdPlacement.RewardedVideo, string.Empty, results.Add);
        StepUntil(() => network.Overlay != null);
        runtime.Step(watched);
        Press(network.Overlay!.CloseButton!);
        StepUntil(() => results.Count > 0);

        // Single also fails when the callback ran twice, so one showing gives exactly one result.
        Assert.Equal(expected, Assert.Single(results).Result);
        Assert.Equal(refusal, expected == AdResult.Completed ? string.Empty : RewardedAdOutcomeHandler.GetRejectionMessage(results[0]));
        Assert.False(manager.showingAd);
        // The next video is already loading.
        StepUntil(() => manager.IsReady(AdPlacement.RewardedVideo));
        // Neither the app key nor the placement id may appear in a log message, whichever way the
        // video ended.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("local-key", StringComparison.Ordinal) || e.Message.Contains(Placement, StringComparison.Ordinal));
    }

    /// <summary>Records the network's reports and the thread each came on.</summary>
    private sealed class Reports : ITakuRewardedListener
    {
        /// <summary>
        /// Reports are added on the network's thread and read on the test's, so both take this
        /// lock. The getters return copies, which can be walked after the lock is released.
        /// </summary>
        private readonly object gate = new();
        private readonly List<(string Name, int Thread)> seen = new();

        public string[] Names
        {
            get { lock (gate) return seen.Select(s => s.Name).ToArray(); }
        }

        public int[] Threads
        {
            get { lock (gate) return seen.Select(s => s.Thread).ToArray(); }
        }

        /// <summary>
        /// Matches the beginning of a name: "closed" finds both "closed True" and "closed False",
        /// while "start" does not find "source start".
        /// </summary>
        public bool Has(string name) => Names.Any(n => n.StartsWith(name, StringComparison.Ordinal));

        private void Add(string name)
        {
            lock (gate) seen.Add((name, Environment.CurrentManagedThreadId));
        }

        public void OnRewardedLoaded(string placementId) => Add("loaded");

        public void OnRewardedLoadFailed(string placementId, string? code, string? message) => Add("load failed");

        public void OnRewardedPlayStart(string placementId, string? callbackInfo) => Add("start");

        public void OnRewardedPlayEnd(string placementId, string? callbackInfo) => Add("end");

        public void OnRewardedPlayFailed(string placementId, string? code, string? message) => Add("play failed");

        public void OnRewardedClosed(string placementId, bool isReward, string? callbackInfo) => Add("closed " + isReward);

        public void OnRewardedClicked(string placementId, string? callbackInfo) => Add("clicked");

        public void OnReward(string placementId, string? callbackInfo) => Add("reward");

        public void OnSourceLoadStart(string placementId, string? callbackInfo) => Add("source start");

        public void OnSourceLoadFinish(string placementId, string? callbackInfo) => Add("source finish");

        public void OnSourceLoadFailed(string placementId, string? callbackInfo, string? code, string? message) => Add("source failed");

        public void OnSourceBiddingStart(string placementId, string? callbackInfo) => Add("bidding start");

        public void OnSourceBiddingFinish(string placementId, string? callbackInfo) => Add("bidding finish");

        public void OnSourceBiddingFailed(string placementId, string? callbackInfo, string? code, string? message) => Add("bidding failed");
    }
}
