/*
 * Runs the rewarded offers against a sect loaded from a save and checks what they pay, toast, log
 * and store. A test builds an AdHookRig, may bend a config row through HookRow, and then takes one
 * of two paths: it calls the Apply method directly, with no video, or it calls the Show method and
 * lets rig.Watch() finish the video and run frames until the reward has arrived. ApplyTimed and
 * Show turn a hook name into the matching call, so one theory can cover many offers. HookRow edits
 * the shared config row, so it has to be disposed before another test reads that row.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Ads;

/// <summary>
/// The rules every rewarded offer shares (settings that fall back, refusals before and after the
/// video) and the offers of the disciple tab and the event policy.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class AdHookRulesTests
{
    /// <summary>Each hook that buys a stretch of time: the apply, and the end time it wrote.</summary>
    private static (bool Granted, double Until) ApplyTimed(AdHookRig rig, string hook)
    {
        var s = rig.State;
        switch (hook)
        {
            // Tuple items are evaluated left to right, so the apply runs before the end time is
            // read; the other way round would return the old end time.
            case "resourceBoost": return (rig.Game.ApplyResourceBoostReward(), s.resourceBoostUntil);
            case "autoBreakthrough": return (rig.Game.ApplyAutoBreakthroughReward(), s.autoBreakthroughUntil);
            case "personalCultivationBoost":
                return (rig.Game.ApplyPersonalCultivationBoostReward(AdHookRig.AtHome), rig.Disciple(AdHookRig.AtHome).cultivationBoostExpiry);
            case "eventPolicy":
                rig.Game.OnEventPolicyAdWatched();
                return (true, s.eventPolicyExpiry);
            default: throw new ArgumentOutOfRangeException(nameof(hook));
        }
    }

    /// <summary>
    /// Zero and negative durations both count as unset: resourceBoost with -30 ends 7200 seconds
    /// from now, with 900 it ends after 900.
    /// </summary>
    [Theory]
    [InlineData("resourceBoost", 7200)]
    [InlineData("autoBreakthrough", 7200)]
    [InlineData("personalCultivationBoost", 18000)]
    [InlineData("eventPolicy", 43200)]
    public void A_row_with_no_duration_buys_the_default_length_and_a_set_one_its_own(string hook, double fallback)
    {
        foreach (var (row, expected) in new[] { (0.0, fallback), (-30.0, fallback), (900.0, 900.0) })
        {
            // A fresh sect for each length: a running auto-breakthrough or cultivation boost
            // refuses another grant, so a shared rig would fail on the second pass.
            using var rig = new AdHookRig();
            using var _ = HookRow.Set(hook, r => r.durationSeconds = row);
            var (granted, until) = ApplyTimed(rig, hook);
            Assert.True(granted, hook + " " + row);
            // Exact comparison works because no frame runs between the apply and this line, so
            // elapsedTime has not moved.
            Assert.Equal(rig.State.elapsedTime + expected, until);
        }
    }

    [Theory]
    [InlineData(0, 7200)]
    [InlineData(-1, 7200)]
    [InlineData(900, 900)]
    public void A_speed_up_row_with_no_duration_cuts_two_hours(double row, double cut)
    {
        using var rig = new AdHookRig();
        // 20000 seconds is longer than the largest cut, so the whole cut shows: 7200 off leaves
        // 12800, 900 off leaves 19100.
        var party = new ExpeditionState { realmId = "misty_forest", startTime = rig.State.elapsedTime, duration = 20000, discipleIds = { AdHookRig.Living } };
        rig.State.expeditions.Add(party);
        using var _ = HookRow.Set("expeditionSpeedup", r => r.durationSeconds = row);

        Assert.True(rig.Game.ApplyExpeditionSpeedupReward("misty_forest"));
        Assert.Equal(20000 - cut, party.duration);
    }

    // ---- Auto-breakthrough ----

    [Fact]
    public void Auto_breakthrough_plays_a_video_then_runs_two_hours_and_names_its_time_left_while_it_runs()
    {
        using var rig = new AdHookRig();
        rig.Game.SwitchTab("disciple");
        rig.Ads.Harness.Press(rig.Game.autoBreakthroughButton!.Node);
        Assert.Equal(1, rig.Shows);
        rig.Watch();

        Assert.Equal("自动突破已开启", rig.Toast);
        // Watch() runs frames after the video, which may move elapsedTime on from the moment of
        // the grant, hence the half-second tolerance.
        Assert.Equal(rig.State.elapsedTime + 7200, rig.State.autoBreakthroughUntil, 0.5);
        Assert.Equal("自动突破开启，持续2小时。", Assert.Single(rig.AdLog()).text);

        // Half of the 7200 seconds pass, so about 3600 remain. Asking again then toasts the time
        // left and requests no second video, and the direct apply is refused as well.
        rig.State.elapsedTime += 3600;
        rig.Game.EnableAutoBreakthrough();
        Assert.Equal("自动突破剩余 1小时", rig.Toast);
        Assert.Equal(1, rig.Shows);
        Assert.False(rig.Game.ApplyAutoBreakthroughReward());
    }

    [Fact]
    public void Auto_breakthrough_is_refused_with_the_hook_off_or_without_a_save()
    {
        using var rig = new AdHookRig();
        using (HookRow.Off("autoBreakthrough"))
        {
            // The closed hook does not stop the video here: it plays, and the refusal comes when
            // the reward is applied. That is the one show counted at the end, as the later call
            // without a save requests none.
            rig.Game.EnableAutoBreakthrough();
            rig.Watch();
            Assert.Equal("自动突破暂不可用", rig.Toast);
            Assert.Equal(0, rig.State.autoBreakthroughUntil);
        }

        rig.Game.ReturnToHome();
        rig.Game.EnableAutoBreakthrough();
        Assert.False(rig.Game.ApplyAutoBreakthroughReward());
        Assert.Equal(1, rig.Shows);
    }

    // ---- Breakthrough recovery ----

    // recover rate of the row, hook on, disciple; granted, exp gained, log line
    [Theory]
    [InlineData(0.3, true, AdHookRig.AtHome, true, 0.3, "林青云 潜心感悟，恢复30%修为。")]
    [InlineData(0.5, true, AdHookRig.Living, true, 0.5, "韩立 潜心感悟，恢复50%修为。")]
    [InlineData(0, true, AdHookRig.AtHome, true, 0, "林青云 潜心感悟，恢复0%修为。")]
    [InlineData(0.3, false, AdHookRig.AtHome, false, 0, "")]
    [InlineData(0.3, true, 99, false, 0, "")]
    public void Breakthrough_recovery_gives_back_a_share_of_the_sub_stage_at_least_one_point(
        double rate, bool enabled, int id, bool granted, double share, string log)
    {
        using var rig = new AdHookRig();
        using var _ = HookRow.Set("breakthroughRecovery", r => (r.expRecoverRate, r.enabled) = (rate, enabled));
        var d = rig.State.disciples.SingleOrDefault(x => x.id == id);
        double before = d?.exp ?? 0;

        Assert.Equal(granted, rig.Game.ApplyBreakthroughRecoveryReward(id));

        if (d != null)
        {
            // The share is rounded down but not below one point: a sub-stage needing 105 at rate
            // 0.3 would give 31, and rate 0 still gives 1 although the log line says 0%.
            double gain = granted ? Math.Max(1, Math.Floor(rig.Game.GetSubStageExpRequired(d) * share)) : 0;
            Assert.Equal(before + gain, d.exp);
        }
        Assert.Equal(log, rig.AdLog().SingleOrDefault()?.text ?? string.Empty);
    }

    [Fact]
    public void The_recovery_offer_plays_a_video_and_says_whether_the_experience_came_back()
    {
        using var rig = new AdHookRig();
        rig.Game.ShowBreakthroughRecoveryAd(AdHookRig.AtHome);
        rig.Watch();
        Assert.Equal("修为已恢复", rig.Toast);

        // This offer does not check the disciple before the video, so an unknown id still plays
        // one, is refused afterwards and counts as the second view.
        rig.Game.ShowBreakthroughRecoveryAd(99);
        rig.Watch();
        Assert.Equal("暂不可恢复修为", rig.Toast);
        Assert.Equal(2, rig.SavedViews());
    }

    // ---- Event policy ----

    [Fact]
    public void The_event_policy_video_restarts_twelve_hours_from_now_and_repairs_the_policy()
    {
        using var rig = new AdHookRig();
        // With 40000 seconds still left, the result must be 43200 from now and not 83200: the time
        // restarts, it is not added up.
        rig.State.eventPolicyExpiry = rig.State.elapsedTime + 40000;
        rig.State.eventAutoPolicy = "chaotic";

        rig.Game.ShowEventPolicyAd();
        rig.Watch();

        Assert.Equal("倾向已激活，持续12小时", rig.Toast);
        Assert.Equal(rig.State.elapsedTime + 43200, rig.State.eventPolicyExpiry, 0.5);
        Assert.Equal("neutral", rig.State.eventAutoPolicy);
        Assert.Equal("事件超时倾向已激活（12小时）。", Assert.Single(rig.AdLog()).text);
        Assert.Equal(1, rig.SavedViews());
    }

    [Fact]
    public void With_the_hook_off_the_event_policy_asks_for_no_video_but_a_watched_one_still_grants_twelve_hours()
    {
        using var rig = new AdHookRig();
        rig.State.eventAutoPolicy = "good";
        // The 600 seconds are there to be ignored: a switched-off row lends no duration, so the
        // grant falls back to 43200.
        using var _ = HookRow.Set("eventPolicy", r => (r.enabled, r.durationSeconds) = (false, 600));

        rig.Game.ShowEventPolicyAd();
        Assert.Equal("事件倾向暂未开放", rig.Toast);
        Assert.Equal(0, rig.Shows);

        // Calls the reward step directly, as no video was requested. It pays whatever the enabled
        // flag says; the refusal belongs to the Show step.
        rig.Game.OnEventPolicyAdWatched();
        Assert.Equal(rig.State.elapsedTime + 43200, rig.State.eventPolicyExpiry);
        Assert.Equal("good", rig.State.eventAutoPolicy);
    }

    // ---- Shared rules ----

    public static TheoryData<string> ShowOperations => new()
    {
        "resourceBoost", "autoBreakthrough", "personalCultivationBoost", "rejuvenation", "tribulationBlessing",
        "breakthroughRecovery", "taskRefresh", "expeditionSpeedup", "expeditionBonus", "sectWarExtraAttack", "eventPolicy",
    };

    /// <summary>Each offer's refusal after a counted view; the event policy has none.</summary>
    private static readonly Dictionary<string, string> RefusedToasts = new(StringComparer.Ordinal)
    {
        ["resourceBoost"] = "灵气涌动暂不可用",
        ["autoBreakthrough"] = "自动突破暂不可用",
        ["personalCultivationBoost"] = "该弟子暂不可使用双倍修炼",
        ["rejuvenation"] = "该弟子暂不可服用回春丹",
        ["tribulationBlessing"] = "该弟子暂不可继续祈福",
        ["breakthroughRecovery"] = "暂不可恢复修为",
        ["taskRefresh"] = "暂不可刷新任务",
        ["expeditionSpeedup"] = "暂无可加速的秘境远征",
        ["expeditionBonus"] = "暂无可追加的秘境奖励",
        ["sectWarExtraAttack"] = "今日额外攻伐次数已达上限",
        ["eventPolicy"] = "倾向已激活，持续12小时",
    };

    private static void Show(AdHookRig rig, string hook)
    {
        var game = rig.Game;
        switch (hook)
        {
            case "resourceBoost": game.ShowResourceBoostAd(); break;
            case "autoBreakthrough": game.EnableAutoBreakthrough(); break;
            case "personalCultivationBoost": game.ShowPersonalCultivationBoostAd(AdHookRig.AtHome); break;
            case "rejuvenation": game.ShowRejuvenationAd(AdHookRig.Dying); break;
            case "tribulationBlessing": game.ShowTribulationBlessingAd(AdHookRig.AtHome); break;
            case "breakthroughRecovery": game.ShowBreakthroughRecoveryAd(AdHookRig.AtHome); break;
            case "taskRefresh": game.ShowTaskRefreshAd(); break;
            case "expeditionSpeedup": game.ShowExpeditionSpeedupAd("misty_forest"); break;
            case "expeditionBonus": game.ShowExpeditionBonusAd(new List<QuorvelAmount> { new("pills", 10) }); break;
            case "sectWarExtraAttack": game.ShowSectWarExtraAttackAd(); break;
            case "eventPolicy": game.ShowEventPolicyAd(); break;
            default: throw new ArgumentOutOfRangeException(nameof(hook));
        }
    }

    [Theory]
    [MemberData(nameof(ShowOperations))]
    public void At_the_days_limit_every_offer_toasts_the_gateways_refusal_and_asks_for_no_video(string hook)
    {
        using var rig = new AdHookRig();
        rig.State.rewardedAdDate = "2026-01-01";
        rig.State.rewardedAdCount = 15;
        string before = System.Text.Json.JsonSerializer.Serialize(rig.State.disciples.Select(d => (d.exp, d.cultivationBoostExpiry, d.tribulationBlessingCount, d.pendingDeath)).ToList());

        Show(rig, hook);

        Assert.Equal("今日广告观看次数已达上限（15次），请明日再来。", rig.Toast);
        Assert.Equal(0, rig.Shows);
        Assert.Empty(rig.AdLog());
        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(rig.State.disciples.Select(d => (d.exp, d.cultivationBoostExpiry, d.tribulationBlessingCount, d.pendingDeath)).ToList()));
    }

    [Theory]
    [MemberData(nameof(ShowOperations))]
    public void An_offer_whose_hook_is_switched_off_during_the_video_refuses_yet_the_view_counts_and_the_slot_is_saved(string hook)
    {
        using var rig = new AdHookRig();
        foreach (var offer in rig.State.dispatchTaskPool) offer.remaining = 0; // so the task refresh could pay
        rig.State.expeditions.Add(new ExpeditionState { realmId = "misty_forest", startTime = rig.State.elapsedTime, duration = 20000, discipleIds = { AdHookRig.Living } });
        // The hook is still on at this point, so the video is requested; it is closed only while
        // the reward is delivered, which puts the check made after the video to the test.
        Show(rig, hook);
        Assert.Equal(1, rig.Shows);

        // The event policy grants even with its hook off: it is the one offer that pays regardless.
        using (HookRow.Off(hook)) rig.Watch();

        // For eventPolicy the table entry is a success toast, not a refusal.
        Assert.Equal(RefusedToasts[hook], rig.Toast);
        Assert.Equal(1, rig.State.rewardedAdCount);
        // Reads the slot file again through a new repository, so this proves the save and not just
        // the count in memory.
        Assert.Equal(1, rig.SavedViews());
        Assert.Equal(hook == "eventPolicy" ? 1 : 0, rig.AdLog().Length);
    }

    // ---- Sect-war extra attack ----

    // daily limit of the row; attacks granted out of five in one game year
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 5)]
    [InlineData(-1, 5)]
    [InlineData(4, 4)]
    public void The_extra_attack_allows_the_rows_limit_a_game_year_and_any_number_without_one(int limit, int granted)
    {
        using var rig = new AdHookRig();
        // A game year is 240 seconds and counted from 0: 250 falls in year 1, 480 starts year 2
        // and 720 starts year 3.
        rig.State.elapsedTime = 250; // the second game year
        using var _ = HookRow.Set("sectWarExtraAttack", r => r.dailyLimit = limit);

        var results = Enumerable.Range(0, 5).Select(_ => rig.Game.ApplySectWarExtraAttackReward()).ToList();

        // Limit 2 expects true, true, false, false, false; 0 and -1 mean no limit and expect five
        // grants.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < granted), results);
        Assert.Equal((granted, granted, 1), (rig.State.sectWarExtraAttacks, rig.State.sectWarAdExtraAttacksUsed, rig.State.sectWarAdExtraAttackDay));
        // -1 stands for unlimited, while 0 means the year's allowance is used up.
        Assert.Equal(limit > 0 ? 0 : -1, rig.Game.GetSectWarExtraAttackAdRemaining());
        Assert.Equal(granted, rig.AdLog().Length);
    }

    [Fact]
    public void The_extra_attack_video_refuses_the_third_of_a_year_and_allows_again_the_next()
    {
        using var rig = new AdHookRig();
        rig.State.elapsedTime = 480; // the third game year
        for (var i = 0; i < 3; i++)
        {
            rig.Game.ShowSectWarExtraAttackAd();
            rig.Watch();
            // The third video plays and is counted before the refusal, which is why 3 views are
            // saved but 2 attacks gained.
            Assert.Equal(i < 2 ? "获得额外攻伐次数" : "今日额外攻伐次数已达上限", rig.Toast);
        }
        Assert.Equal((2, 3), (rig.State.sectWarExtraAttacks, rig.SavedViews()));

        // 719 still belongs to the year that began at 480, so the allowance stays spent; one
        // second later it is back.
        rig.State.elapsedTime = 720 - 1;
        Assert.False(rig.Game.ApplySectWarExtraAttackReward());
        rig.State.elapsedTime = 720;
        // The remaining count is already 2 before anything is granted in the new year, so the
        // getter itself takes the year change into account.
        Assert.Equal(2, rig.Game.GetSectWarExtraAttackAdRemaining());
        rig.Game.ShowSectWarExtraAttackAd();
        rig.Watch();
        Assert.Equal("获得额外攻伐次数", rig.Toast);
        // The attacks gained add up across years, 2 + 1 = 3, while the used count restarts at 1
        // for year 3.
        Assert.Equal((3, 1, 3), (rig.State.sectWarExtraAttacks, rig.State.sectWarAdExtraAttacksUsed, rig.State.sectWarAdExtraAttackDay));
    }

    [Fact]
    public void With_its_hook_off_or_no_save_the_extra_attack_is_refused()
    {
        using var rig = new AdHookRig();
        using (HookRow.Off("sectWarExtraAttack"))
        {
            Assert.False(rig.Game.ApplySectWarExtraAttackReward());
            Assert.Equal(0, rig.Game.GetSectWarExtraAttackAdRemaining());
        }
        rig.Game.ReturnToHome();
        Assert.False(rig.Game.ApplySectWarExtraAttackReward());
    }
}
