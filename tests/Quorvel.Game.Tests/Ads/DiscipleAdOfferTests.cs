/*
 * Checks the offers made for a single disciple, from the modal's button to the disciple's fields
 * and the saved view count. A test loads the fixture sect through AdHookRig, puts the disciple
 * into the situation it needs, and either calls the Apply and getter methods directly or opens the
 * video and lets rig.Watch() deliver the reward. Conditions are checked before the video and again
 * at payout, and the two checks differ: some refusals come with no video, others only after a view
 * that still counts. HookRow changes shared config rows, so its using has to end with the test.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Ads;

/// <summary>The detail modal's rewarded offers: double cultivation, rejuvenation and tribulation blessings.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DiscipleAdOfferTests
{
    /// <summary>
    /// The fixture's disciples have ids 1 to 4, so 99 finds nobody.
    /// </summary>
    private const int Missing = 99;

    // ---- Double cultivation ----

    [Fact]
    public void The_boost_button_of_the_detail_modal_plays_a_video_and_doubles_cultivation_for_five_hours()
    {
        using var rig = new AdHookRig();
        var game = rig.Game;
        game.ShowDiscipleDetail(AdHookRig.AtHome);
        var view = game.discipleDetailModal!.detailBoostView!;
        Assert.True(view.doubleReadyState!.ActiveSelf);

        rig.Ads.Harness.Press(view.button!.Node);
        Assert.Equal(1, rig.Shows);
        rig.Watch();

        var d = rig.Disciple(AdHookRig.AtHome);
        Assert.Equal("林青云 修炼速度提升5小时", rig.Toast);
        Assert.Equal(rig.State.elapsedTime + 18000, d.cultivationBoostExpiry, 0.5);
        Assert.Equal("林青云 服用悟道丹，修炼速度提升5小时。", Assert.Single(rig.AdLog()).text);
        // The same view object is read before and after the video, so the open modal must refresh
        // itself in place.
        Assert.True(view.doubleActiveState!.ActiveSelf);
        Assert.Equal("5小时", view.doubleActiveDurationText!.Value);
        Assert.Equal(1, rig.SavedViews());
    }

    // who, how the sect stands; granted
    [Theory]
    [InlineData(AdHookRig.Living, "", true)]
    [InlineData(Missing, "", false)]
    [InlineData(AdHookRig.Living, "hook off", false)]
    [InlineData(AdHookRig.Dying, "", false)]
    [InlineData(AdHookRig.Away, "", false)]
    [InlineData(AdHookRig.Living, "boost running", false)]
    [InlineData(AdHookRig.Living, "boost just ended", true)]
    public void The_boost_is_refused_for_a_missing_dying_or_away_disciple_or_one_still_boosted(int id, string situation, bool granted)
    {
        using var rig = new AdHookRig();
        var d = rig.State.disciples.SingleOrDefault(x => x.id == id);
        // The boundary lies at now: an end time one second ahead refuses, an end time equal to now
        // counts as over and grants.
        if (situation == "boost running") d!.cultivationBoostExpiry = rig.State.elapsedTime + 1;
        if (situation == "boost just ended") d!.cultivationBoostExpiry = rig.State.elapsedTime;
        double before = d?.cultivationBoostExpiry ?? 0;
        using var _ = HookRow.Set("personalCultivationBoost", r => r.enabled = situation != "hook off");

        Assert.Equal(granted, rig.Game.ApplyPersonalCultivationBoostReward(id));
        // A refusal must leave the old end time as it was; a grant counts from now, so nothing of
        // the old one carries over.
        if (d != null) Assert.Equal(granted ? rig.State.elapsedTime + 18000 : before, d.cultivationBoostExpiry);
        Assert.Equal(granted ? 1 : 0, rig.AdLog().Length);
    }

    [Fact]
    public void The_boost_button_names_a_running_boost_or_a_missing_disciple_without_a_video()
    {
        using var rig = new AdHookRig();
        // 3601 seconds is one over the hour and reads as 1 hour 1 minute, so part of a minute is
        // rounded up.
        rig.Disciple(AdHookRig.AtHome).cultivationBoostExpiry = rig.State.elapsedTime + 3601;

        rig.Game.ShowPersonalCultivationBoostAd(AdHookRig.AtHome);
        Assert.Equal("双倍修炼剩余 1小时1分", rig.Toast);
        rig.Game.ShowPersonalCultivationBoostAd(Missing);
        Assert.Equal("弟子不存在", rig.Toast);
        Assert.Equal(0, rig.Shows);
    }

    [Fact]
    public void A_disciple_sent_away_during_the_video_is_refused_and_the_view_still_counts()
    {
        using var rig = new AdHookRig();
        rig.Game.ShowPersonalCultivationBoostAd(AdHookRig.Living);
        // Seclusion makes the disciple unavailable while the video runs, after the first check has
        // passed, so only the check at payout can catch it.
        rig.Disciple(AdHookRig.Living).seclusionEndTime = rig.State.elapsedTime + 600;
        rig.Watch();

        Assert.Equal("该弟子暂不可使用双倍修炼", rig.Toast);
        Assert.Equal(0, rig.Disciple(AdHookRig.Living).cultivationBoostExpiry);
        Assert.Equal(1, rig.SavedViews());
    }

    // row duration, multiplier, upkeep factor, hook on; the values used
    [Theory]
    [InlineData(3600, 3, 1.2, true, 3600, 3, 1.2)]
    [InlineData(0, 0, 0, true, 18000, 2, 1.5)]
    [InlineData(-1, -2, -3, true, 18000, 2, 1.5)]
    [InlineData(3600, 3, 1.2, false, 18000, 2, 1.5)]
    public void The_boost_settings_fall_back_to_five_hours_twice_the_speed_and_half_again_the_upkeep(
        double duration, double multiplier, double upkeep, bool enabled, double usedDuration, double usedMultiplier, double usedUpkeep)
    {
        using var rig = new AdHookRig();
        // A switched-off row is ignored as a whole: its 3600, 3 and 1.2 are valid, yet the
        // defaults 18000, 2 and 1.5 are used.
        using var _ = HookRow.Set("personalCultivationBoost",
            r => (r.durationSeconds, r.multiplier, r.upkeepMultiplier, r.enabled) = (duration, multiplier, upkeep, enabled));
        Assert.Equal(
            (usedDuration, usedMultiplier, usedUpkeep),
            (rig.Game.GetPersonalCultivationAdDuration(), rig.Game.GetPersonalCultivationAdMultiplier(), rig.Game.GetPersonalCultivationAdUpkeepMultiplier()));
    }

    // ---- Rejuvenation ----

    [Fact]
    public void Rejuvenation_of_a_dying_disciple_gives_half_the_lifespan_back_and_starts_the_cooldown()
    {
        using var rig = new AdHookRig();
        var d = rig.Disciple(AdHookRig.Dying);
        // Filled in only so that the check further down can see both seclusion fields being
        // cleared.
        d.seclusionEndTime = 5;
        d.seclusionSuccessRate = 0.4;
        rig.Game.ShowDiscipleDetail(AdHookRig.Dying);
        var view = rig.Game.discipleDetailModal!.detailBoostView!;
        Assert.True(view.rejuvenationReadyState!.ActiveSelf);

        rig.Ads.Harness.Press(view.button!.Node);
        rig.Watch();

        // Half the lifespan is rounded down to whole years, so a lifespan of 81 would give age 40.
        double age = Math.Floor(rig.Game.GetEffectiveLifespan(d) * 0.5);
        Assert.Equal("苏婉儿 返老还童", rig.Toast);
        Assert.False(d.pendingDeath);
        Assert.Equal(age, d.age);
        Assert.Equal((string.Empty, 0.0, 0.0), (d.deathReason, d.seclusionEndTime, d.seclusionSuccessRate));
        Assert.Equal(rig.State.elapsedTime + 1800, d.rejuvenationCooldownUntil, 0.5);
        Assert.Equal("苏婉儿 服用回春丹，返老还童至" + age + "岁。", Assert.Single(rig.AdLog()).text);
        Assert.Equal(1, rig.SavedViews());
        Assert.True(view.doubleReadyState!.ActiveSelf); // the modal shows her living again
    }

    [Fact]
    public void Rejuvenation_of_a_disciple_who_is_not_dying_plays_counts_and_refuses()
    {
        using var rig = new AdHookRig();
        var d = rig.Disciple(AdHookRig.Living);
        double age = d.age;

        // This offer lets a disciple who is not dying through to the video; the refusal comes at
        // payout, starts no cooldown and leaves the age alone, while the view is counted.
        rig.Game.ShowRejuvenationAd(AdHookRig.Living);
        Assert.Equal(1, rig.Shows);
        rig.Watch();

        Assert.Equal("该弟子暂不可服用回春丹", rig.Toast);
        Assert.Equal((age, 0.0), (d.age, d.rejuvenationCooldownUntil));
        Assert.Empty(rig.AdLog());
        Assert.Equal(1, rig.State.rewardedAdCount);
        Assert.Equal(1, rig.SavedViews());
    }

    // who, situation; toast before any video
    [Theory]
    [InlineData(Missing, "", "弟子不存在")]
    [InlineData(AdHookRig.Dying, "hook off", "回春丹暂不可用")]
    [InlineData(AdHookRig.Dying, "cooldown", "回春丹冷却 30分")]
    public void Rejuvenation_names_a_missing_disciple_a_closed_hook_or_the_cooldown_without_a_video(int id, string situation, string toast)
    {
        using var rig = new AdHookRig();
        if (situation == "cooldown") rig.Disciple(AdHookRig.Dying).rejuvenationCooldownUntil = rig.State.elapsedTime + 1800;
        using var _ = HookRow.Set("rejuvenation", r => r.enabled = situation != "hook off");

        rig.Game.ShowRejuvenationAd(id);

        Assert.Equal(toast, rig.Toast);
        Assert.Equal(0, rig.Shows);
        // The direct apply repeats the refusal, so these rules hold even for a caller that skips
        // the Show step.
        Assert.False(rig.Game.ApplyRejuvenationReward(id));
        Assert.True(rig.Disciple(AdHookRig.Dying).pendingDeath);
    }

    [Theory]
    [InlineData(600, 600)]
    [InlineData(0, 1800)]
    [InlineData(-60, 1800)]
    public void The_rejuvenation_cooldown_falls_back_to_half_an_hour(double row, double used)
    {
        using var rig = new AdHookRig();
        using var _ = HookRow.Set("rejuvenation", r => r.cooldownSeconds = row);
        Assert.Equal(used, rig.Game.GetRejuvenationCooldownSeconds());
        Assert.True(rig.Game.ApplyRejuvenationReward(AdHookRig.Dying));
        // The cooldown is kept as an end time and the rest is found by subtracting the current
        // time, so the comparison allows for floating-point error beyond six decimals.
        Assert.Equal(used, rig.Game.GetRejuvenationCooldownRemaining(rig.Disciple(AdHookRig.Dying)), 6);
    }

    // ---- Tribulation blessing ----

    [Fact]
    public void Blessings_of_the_shipped_row_add_fifteen_percent_each_up_to_eighty()
    {
        using var rig = new AdHookRig();
        var d = rig.Disciple(AdHookRig.AtHome);
        var granted = new List<bool>();
        var percents = new List<double>();
        // Seven tries on an unblessed disciple: five give 5 x 15 = 75, the sixth would make 90 and
        // is cut to 80, and the seventh is refused because the cap is reached.
        for (var i = 0; i < 7; i++)
        {
            granted.Add(rig.Game.ApplyTribulationBlessingReward(d.id));
            percents.Add(QuorvelGame.FormatTribulationBlessingPercent(rig.Game.GetTribulationBlessingBonus(d)));
        }

        Assert.Equal(new[] { true, true, true, true, true, true, false }, granted);
        Assert.Equal(new double[] { 15, 30, 45, 60, 75, 80, 80 }, percents);
        Assert.Equal(6, d.tribulationBlessingCount);
        Assert.Equal("林青云 获得渡劫祈福，成功率累计+80%。", rig.AdLog()[0].text); // newest first
        Assert.False(rig.Game.CanUseTribulationBlessingAd(d));
        // At the cap the offer stays visible but can no longer be used, which is where these two
        // methods differ.
        Assert.True(rig.Game.ShouldShowTribulationBlessingAd(d));
    }

    [Fact]
    public void A_watched_blessing_video_toasts_the_new_total_and_a_refused_one_says_so()
    {
        using var rig = new AdHookRig();
        var d = rig.Disciple(AdHookRig.AtHome);
        // Two earlier blessings at 15 each give the 30 shown; the video makes it three and 45.
        d.tribulationBlessingCount = 2;
        rig.Game.ShowDiscipleDetail(d.id);
        var view = rig.Game.discipleDetailModal!.detailPrayerView!;
        Assert.Equal("30", view.currentValueText!.Value);

        rig.Ads.Harness.Press(view.button!.Node);
        rig.Watch();
        Assert.Equal("林青云 渡劫祈福累计+45%", rig.Toast);
        Assert.Equal("45", view.currentValueText.Value);

        d = rig.Disciple(d.id);
        // Six blessings already stand at the cap, so the video plays, counts as the second view
        // and is then refused.
        d.tribulationBlessingCount = 6;
        rig.Game.ShowTribulationBlessingAd(d.id);
        rig.Watch();
        Assert.Equal("该弟子暂不可继续祈福", rig.Toast);
        Assert.Equal(6, rig.Disciple(d.id).tribulationBlessingCount);
        Assert.Equal(2, rig.SavedViews());
        // An unknown disciple is turned away before any video, so the show count stays at 2.
        rig.Game.ShowTribulationBlessingAd(Missing);
        Assert.Equal("弟子不存在", rig.Toast);
        Assert.Equal(2, rig.Shows);
    }

    // who, change; offered
    [Theory]
    [InlineData(AdHookRig.AtHome, "", true)]
    [InlineData(AdHookRig.AtHome, "hook off", false)]
    [InlineData(AdHookRig.AtHome, "dying", false)]
    [InlineData(AdHookRig.Away, "", false)]
    [InlineData(AdHookRig.AtHome, "second realm", false)]
    [InlineData(AdHookRig.AtHome, "third sub-stage", false)]
    [InlineData(AdHookRig.AtHome, "past the last realm", false)]
    [InlineData(Missing, "", false)]
    public void Blessings_are_offered_at_home_from_the_third_realm_at_its_last_sub_stage(int id, string change, bool offered)
    {
        using var rig = new AdHookRig();
        // Null for the missing id: the two query methods must accept it and answer false.
        var d = rig.State.disciples.SingleOrDefault(x => x.id == id);
        switch (change)
        {
            case "dying": d!.pendingDeath = true; break;
            // realmIndex counts from 0, so 1 is the second realm, and an index equal to
            // Realms.Length is one past the end; that must be refused, not looked up.
            case "second realm": d!.realmIndex = 1; break;
            case "third sub-stage": d!.subStage = 3; break;
            case "past the last realm": d!.realmIndex = QuorvelConfig.Realms.Length; break;
        }
        using var _ = HookRow.Set("tribulationBlessing", r => r.enabled = change != "hook off");

        Assert.Equal(offered, rig.Game.ShouldShowTribulationBlessingAd(d));
        Assert.Equal(offered, rig.Game.CanUseTribulationBlessingAd(d));
        Assert.Equal(offered, rig.Game.ApplyTribulationBlessingReward(id));
    }

    // per blessing, cap of the row, hook on; the values used
    [Theory]
    [InlineData(0.15, 0.8, true, 0.15, 0.8)]
    [InlineData(0.2, 0.5, true, 0.2, 0.5)]
    [InlineData(0, 0, true, 0.15, 0.8)]
    [InlineData(0.2, 0.5, false, 0.15, 0.8)]
    public void The_blessing_settings_fall_back_to_fifteen_percent_and_a_cap_of_eighty(
        double perBlessing, double cap, bool enabled, double usedPer, double usedCap)
    {
        using var rig = new AdHookRig();
        // In this row multiplier holds the share per blessing and extraRewardRate the cap on the
        // total.
        using var _ = HookRow.Set("tribulationBlessing", r => (r.multiplier, r.extraRewardRate, r.enabled) = (perBlessing, cap, enabled));
        var d = rig.Disciple(AdHookRig.AtHome);
        d.tribulationBlessingCount = 1;
        Assert.Equal((usedPer, usedCap), (rig.Game.GetTribulationBlessingRateBonus(), rig.Game.GetTribulationBlessingMaxBonus()));
        Assert.Equal(usedPer, rig.Game.GetTribulationBlessingBonus(d));
        // 100 blessings at 0.15 would be 15, far over the cap of 0.8, so the cap is what comes
        // back.
        d.tribulationBlessingCount = 100;
        Assert.Equal(usedCap, rig.Game.GetTribulationBlessingBonus(d));
        Assert.Equal(0, rig.Game.GetTribulationBlessingBonus(null));
    }

    /// <summary>
    /// 0.125 is 12.5 percent and must become 13; rounding half to even would give 12. 0.124 is 12.4
    /// and goes down to 12.
    /// </summary>
    [Theory]
    [InlineData(0.15, 15)]
    [InlineData(0.125, 13)]
    [InlineData(0.124, 12)]
    [InlineData(0.8, 80)]
    [InlineData(0, 0)]
    public void The_blessing_percent_is_rounded_half_up(double value, double percent) =>
        Assert.Equal(percent, QuorvelGame.FormatTribulationBlessingPercent(value));
}
