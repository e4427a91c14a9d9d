using Quorvel.Game.Ads;

namespace Quorvel.Game.Tests.Ads;

/// <summary>The ad manager in the booted game over a scripted SDK, with the frame clock as its real-time clock.</summary>
public sealed class AdManagerTests
{
    /// <summary>
    /// The list is returned at once and filled by the callback, so an empty one means the show is
    /// still open, and Assert.Single proves that exactly one answer came.
    /// </summary>
    private static List<AdShowResult> Show(AdManager manager)
    {
        var results = new List<AdShowResult>();
        manager.Show(AdPlacement.RewardedVideo, string.Empty, results.Add);
        return results;
    }

    [Fact]
    public void The_gate_starts_the_manager_which_loads_the_placement_and_becomes_ready()
    {
        using var rig = new AdRig();
        var manager = rig.Manager;

        Assert.False(manager.initializing);
        Assert.True(manager.provider!.IsInitialized);
        Assert.True(manager.IsReady(AdPlacement.RewardedVideo));
        Assert.Contains("[QuorvelAds] Initialized Taku.", rig.Log.Infos);
        Assert.Contains("LoadRewarded " + AdRig.Placement, rig.Sdk.Calls);
        Assert.Same(manager, rig.Harness.Scene.FindRoot("AdManager")!.GetComponent<AdManager>());
    }

    [Fact]
    public void There_is_one_manager_a_second_one_removes_itself_and_a_destroyed_one_is_replaced()
    {
        using var rig = new AdRig();
        var first = rig.Manager;
        var extra = new Quorvel.Engine.Scene.Node("SecondAdManager", null, rig.Harness.Scene);
        extra.AddComponent<AdManager>();
        // No frame is stepped before this check, so the extra manager removes its node as soon as
        // the component is added.
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, AdManager.Instance);

        first.Node.Destroy();
        rig.Harness.Step();
        var next = AdManager.Instance;
        Assert.NotSame(first, next);
        Assert.Equal("AdManager", next.Node.Name);
        Assert.NotNull(next.settings);
    }

    [Fact]
    public void A_second_show_while_one_runs_is_refused_at_once_and_the_first_goes_on()
    {
        using var rig = new AdRig();
        var first = Show(rig.Manager);
        Assert.True(rig.Manager.showingAd);

        // The refusal is in the list without any Settle(), and the SDK's show count stays at 1, so
        // the second request stopped before the SDK.
        var second = Show(rig.Manager);
        Assert.Equal(AdResult.Failed, Assert.Single(second).Result);
        Assert.Equal("已有广告正在展示。", second[0].Message);
        Assert.Equal(1, rig.Sdk.Shows);

        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();
        Assert.True(Assert.Single(first).RewardGranted);
        Assert.False(rig.Manager.showingAd);
    }

    /// <summary>
    /// 180 seconds is a floor, not just a default: a configured 60 or 0 waits 180, while 240 is
    /// above it and is kept.
    /// </summary>
    [Theory]
    [InlineData(60f, 180f)]
    [InlineData(0f, 180f)]
    [InlineData(240f, 240f)]
    public void A_show_that_never_ends_times_out_after_at_least_180_real_seconds_and_frees_the_manager(float configured, float waited)
    {
        using var rig = new AdRig(AdRig.SettingsJson(configured));
        rig.Harness.Runtime.Clock.TimeScale = 0; // the wait is real time, not game time
        var results = Show(rig.Manager);

        // Stops two seconds short of the limit and then plays three more, so for 180 the show is
        // still open at 178 and has timed out by 181.
        rig.Harness.Play(waited - 2, 1);
        Assert.Empty(results);
        Assert.True(rig.Manager.showingAd);

        rig.Harness.Play(3, 1);
        Assert.Equal(AdResult.Failed, Assert.Single(results).Result);
        Assert.Equal("广告展示超时。", results[0].Message);
        Assert.False(rig.Manager.showingAd);
        var shown = waited.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains("[QuorvelAds] Rewarded ad timed out: scene= timeout=" + shown + "s", rig.Log.Infos);

        // The late close grants nothing; the manager takes the next show.
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        // Gives the late report time to arrive; results must still hold just the timeout.
        rig.Settle();
        Assert.Single(results);
        var next = Show(rig.Manager);
        Assert.Equal(2, rig.Sdk.Shows);
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();
        Assert.True(Assert.Single(next).RewardGranted);
    }

    [Fact]
    public void A_provider_that_answers_within_its_show_call_is_reported_in_the_same_frame()
    {
        using var rig = new AdRig();
        rig.Sdk.ReadyOnLoad = false;
        // Ready when the manager asks, gone when the bridge shows.
        rig.Sdk.ReadyQuestionsLeft = 1;

        // The bridge's refusal calls back while Show is still running, so the answer is there
        // without a Settle(). The manager must cope with an answer that comes before its own show
        // call returns, or showingAd would stay true.
        var results = Show(rig.Manager);

        Assert.Equal(AdResult.Failed, Assert.Single(results).Result);
        Assert.Equal("广告尚未准备完成。", results[0].Message);
        Assert.False(rig.Manager.showingAd);
    }

    [Fact]
    public void With_ads_off_every_show_is_unavailable_and_no_provider_is_made()
    {
        using var rig = new AdRig(AdRig.SettingsJson(enableAds: false));
        var results = Show(rig.Manager);

        Assert.Equal(AdResult.Unavailable, Assert.Single(results).Result);
        Assert.Equal("广告功能当前未开启。", results[0].Message);
        Assert.Null(rig.Manager.provider);
        Assert.Contains("[QuorvelAds] Ads are disabled by settings.", rig.Log.Infos);
        Assert.DoesNotContain("Initialize", rig.Sdk.Calls);
    }

    [Fact]
    public void Without_the_asset_the_defaults_apply_and_a_show_says_the_ad_is_loading()
    {
        using var rig = new AdRig(settingsJson: "{}");
        // The boot has already read the {} asset. Deleting the file and clearing both fields makes
        // the next show load the settings and build a provider again, this time with no asset to
        // find.
        File.Delete(Path.Combine(AdSettings.ResourceRoot, "AdSettings.json"));
        rig.Manager.provider = null;
        rig.Manager.settings = null;

        var results = Show(rig.Manager);

        Assert.Equal(AdResult.Unavailable, Assert.Single(results).Result);
        Assert.Equal("广告正在加载，请稍后再试。", results[0].Message);
        Assert.Equal(180f, rig.Manager.settings!.showTimeoutSeconds);
        Assert.Contains("[QuorvelAds] No Resources/AdSettings asset found. Using code defaults.", rig.Log.Infos);
        // The defaults carry no identifiers, so the start fails; that reason goes to the log while
        // the caller is told that the ad is loading.
        Assert.Contains("[QuorvelAds] Failed to initialize Taku: Taku App ID、App Key 或激励广告位未配置。", rig.Log.Infos);
        Assert.False(rig.Manager.provider!.IsInitialized);
    }

    [Fact]
    public void An_unreadable_asset_is_warned_about_without_its_content_and_the_defaults_apply()
    {
        // The JSON breaks off after the app id, so a warning that quoted the content would show
        // the id and fail the check over the captured entries.
        using var rig = new AdRig("{\"takuDesktop\":{\"appId\":\"" + AdRig.AppId + "\",");

        Assert.Contains("[QuorvelAds] The AdSettings asset cannot be read (not valid JSON); using code defaults.", rig.Log.Warnings);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains(AdRig.AppId, StringComparison.Ordinal));
        Assert.Equal(string.Empty, rig.Manager.settings!.GetTakuAppId());
        Assert.Equal("广告正在加载，请稍后再试。", Assert.Single(Show(rig.Manager)).Message);
    }

    [Fact]
    public void A_failed_start_is_tried_again_with_a_new_provider_by_the_next_show()
    {
        // The SDK holds back its answer to the start, so the test can send the failure and later
        // the success itself.
        using var rig = new AdRig(answerInitAtOnce: false);
        rig.Sdk.InitListener!.OnInitFailed("offline");
        rig.Settle();
        var failed = rig.Manager.provider;
        Assert.False(failed!.IsInitialized);
        Assert.Contains("[QuorvelAds] Failed to initialize Taku: offline", rig.Log.Infos);

        // This show does not wait for the retry: it is answered as loading, and its lasting effect
        // is the new provider that starts.
        var results = Show(rig.Manager);
        Assert.Equal("广告正在加载，请稍后再试。", Assert.Single(results).Message);
        Assert.NotSame(failed, rig.Manager.provider);
        Assert.True(rig.Manager.initializing);

        rig.Sdk.InitListener.OnInitSuccess();
        rig.Settle();
        Assert.True(rig.Manager.IsReady(AdPlacement.RewardedVideo));
    }

    [Fact]
    public void Verbose_logging_off_silences_the_managers_lines()
    {
        using var rig = new AdRig("{\"verboseLog\":false,\"takuDesktop\":{\"appId\":\"a\",\"appKey\":\"k\",\"rewardedPlacementId\":\"p\"}}");
        Assert.DoesNotContain(rig.Log.Infos, l => l.StartsWith("[QuorvelAds]", StringComparison.Ordinal));
        // Confirms that the start did succeed, so the missing lines come from the setting and not
        // from a start that did not happen.
        Assert.True(rig.Manager.provider!.IsInitialized);
    }

    [Theory]
    [InlineData("Quorvel.Game.Ads.TakuAdBridge", "")]
    [InlineData("TakuAdBridge", "")]
    [InlineData("System.IO.File", "未找到 TakuAdBridge：System.IO.File")]
    [InlineData("NoSuchBridge", "未找到 TakuAdBridge：NoSuchBridge")]
    public void The_bridge_is_found_only_in_the_registry_of_known_names(string name, string failure)
    {
        using var rig = new AdRig();
        // The three identifiers are filled in below, so the bridge name is what decides the start.
        // System.IO.File is a real .NET type and is still refused, so a name is not simply
        // resolved to whatever type carries it.
        var settings = new AdSettings { takuBridgeTypeName = name };
        settings.takuDesktop.appId = AdRig.AppId;
        settings.takuDesktop.appKey = AdRig.AppKey;
        settings.takuDesktop.rewardedPlacementId = AdRig.Placement;
        var answers = new List<(bool, string)>();

        new TakuAdProvider().Initialize(settings, (ok, message) => answers.Add((ok, message)));
        rig.Settle();

        Assert.Equal((failure.Length == 0, failure), Assert.Single(answers));
    }

    [Fact]
    public void The_stand_in_providers_answer_as_their_builds_need()
    {
        var editor = new AdManager.EditorAdProvider();
        var unsupported = new AdManager.UnsupportedAdProvider();
        var answers = new List<string>();
        editor.Initialize(null, (ok, m) => answers.Add(editor.Name + " " + ok + m));
        unsupported.Initialize(null, (ok, m) => answers.Add(unsupported.Name + " " + ok + m));
        editor.Show(AdPlacement.RewardedVideo, "", r => answers.Add(r.ToString()));
        editor.Show((AdPlacement)7, "", r => answers.Add(r.ToString()));
        unsupported.Show(AdPlacement.RewardedVideo, "", r => answers.Add(r.ToString()));

        Assert.Equal(new[]
        {
            "EditorAdProvider True", "UnsupportedAdProvider True", "Completed",
            "Unavailable: 该广告类型未实现。", "Unavailable: 当前平台不支持广告。",
        }, answers);
        Assert.True(editor.IsInitialized && editor.IsReady(AdPlacement.RewardedVideo));
        // Its start reports success all the same, so a successful start does not mean that a video
        // can be shown.
        Assert.False(unsupported.IsReady(AdPlacement.RewardedVideo));
    }

    /// <summary>
    /// Wording supplied with the result wins over the standard text for its kind; Completed runs
    /// the reward once and reports no refusal.
    /// </summary>
    [Theory]
    [InlineData(AdResult.Completed, "", "")]
    [InlineData(AdResult.Skipped, "", "广告未完整观看，未发放奖励。")]
    [InlineData(AdResult.Failed, "", "广告展示失败，请稍后重试。")]
    [InlineData(AdResult.Unavailable, "", "广告暂不可用，请稍后再试。")]
    [InlineData(AdResult.Skipped, "看完才有奖励", "看完才有奖励")]
    [InlineData(AdResult.Failed, "广告展示超时。", "广告展示超时。")]
    public void An_outcome_goes_to_the_reward_only_when_completed_and_otherwise_carries_its_text(AdResult kind, string message, string refusal)
    {
        var granted = 0;
        var refusals = new List<string>();
        RewardedAdOutcomeHandler.Complete(new AdShowResult(kind, message), () => granted++, refusals.Add);

        Assert.Equal(kind == AdResult.Completed ? 1 : 0, granted);
        Assert.Equal(kind == AdResult.Completed ? Array.Empty<string>() : new[] { refusal }, refusals);
    }
}
