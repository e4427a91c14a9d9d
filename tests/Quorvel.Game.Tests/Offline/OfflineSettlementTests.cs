/*
 * Checks that settling an absence gives the same sect as living through it tick by tick, while
 * doing far less work. Most tests build a sect, date its save back with `AwayFor`, call
 * `ProcessOfflineEarnings`, then read the state, the report and `lastOfflineIntervalCount`, which
 * counts a real tick and a bulk step alike as one. Reference runs repeat `SimulateOfflineTick` on
 * a second, identical sect. Other tests call the bulk-step limits, the change comparison and the
 * state signature directly. The failure tests inject faults through probes and compare the
 * serialized state from before and after.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Offline;

/// <summary>The settlement: credited ticks, real and bulk steps, their limits, the commit and the roll-back.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineSettlementTests
{
    /// <summary>
    /// Only the start of the logged line is fixed; the exception's type and message follow it, so
    /// the failure test matches by prefix.
    /// </summary>
    private const string FailureLine = "Offline settlement failed without applying partial state: ";
    /// <summary>
    /// Expected after a rolled-back settlement, and also used the other way round: settlements that
    /// must succeed assert that the toast is anything but this.
    /// </summary>
    private const string FailureToast = "离线结算失败，本次收益未应用";

    /// <summary>
    /// Ticks are the absence times 0.45, rounded down: 600 s give 270 and 43200 s give 19440. The
    /// 4.9 s row shows a separate minimum, since 4.9 × 0.45 = 2.205 would otherwise still credit
    /// two ticks. Three times twelve hours earns no more than twelve.
    /// </summary>
    [Theory]
    [InlineData(4.9, 0)]
    [InlineData(5.0, 2)] // 5 × 0.45 = 2.25
    [InlineData(-30.0, 0)] // the clock was set back
    [InlineData(0.0, 0)]
    [InlineData(600.0, 270)]
    [InlineData(TwelveHours, 19440)]
    [InlineData(3 * TwelveHours, 19440)]
    public void The_absence_is_credited_at_45_percent_of_at_most_twelve_hours(double absence, int ticks)
    {
        using var scope = new OfflineScope();
        var game = SteadySect();
        game.AwayFor(absence);
        // Taken after `AwayFor`, so that the backdated save time is part of what an uncredited
        // absence must leave untouched.
        var before = game.Json();
        var elapsed = game.state!.elapsedTime;

        game.ProcessOfflineEarnings();

        Assert.Equal(elapsed + ticks, game.state.elapsedTime, 9);
        if (ticks == 0)
        {
            Assert.Null(game.offlineReport);
            Assert.Equal(before, game.Json());
        }
        else
        {
            Assert.NotNull(game.offlineReport);
            // The report holds the seconds of absence, capped at twelve hours, and not the smaller
            // number of ticks credited for them.
            Assert.Equal(Math.Min(absence, TwelveHours), game.offlineReport!.elapsed, 9);
        }
    }

    /// <summary>
    /// Two real ticks are the least that can prove a sect steady, because a change must repeat
    /// before it may be multiplied. The remaining 19440 − 2 = 19438 ticks then fit in a single bulk
    /// step, which makes three intervals.
    /// </summary>
    [Fact]
    public void A_steady_sect_settles_twelve_hours_in_two_real_ticks_and_one_bulk_step_matching_a_tick_by_tick_run()
    {
        using var scope = new OfflineScope();
        var bulk = SteadySect();
        bulk.AwayFor(TwelveHours);
        var state = bulk.state;

        bulk.ProcessOfflineEarnings();

        Assert.Same(state, bulk.state);
        Assert.Equal(3, bulk.lastOfflineIntervalCount);
        Assert.Equal(1000 + 19440, bulk.state!.elapsedTime, 9);

        var ticked = SteadySect();
        // No bulk step can occur here, so this run is the yardstick for the settled one.
        for (var i = 0; i < 19440; i++) ticked.SimulateOfflineTick();

        foreach (var r in QuorvelConfig.Resources)
        {
            var expected = ticked.GetResource(r.key);
            // Compared with a tolerance because thousands of small additions round differently
            // from one multiplication.
            Assert.True(QuorvelGame.NearlyEqualOfflineValue(expected, bulk.GetResource(r.key)),
                r.key + ": " + expected + " tick by tick, " + bulk.GetResource(r.key) + " in bulk");
        }

        // The fixture really moves: reputation rose, stones fell.
        Assert.Equal(19440, bulk.GetResource("reputation"), 6);
        // The stones fall by 3 a tick to 41680, far from empty, so no shortage cuts the bulk step
        // short.
        Assert.Equal(100000 - 3 * 19440, bulk.GetResource("spiritStones"), 6);
    }

    [Fact]
    public void A_rising_stock_stops_the_bulk_step_at_its_cap_and_then_no_longer_limits()
    {
        using var scope = new OfflineScope();
        var game = EconomyFixture.EmptySect();
        game.SetLevel("spiritField", 1); // +12
        game.SetLevel("stoneVault", 1); // cap 500

        // After two ticks (24 stones) 39 more reach 492; a 40th would pass the cap.
        game.SimulateOfflineTick();
        // `TickChange` runs the second tick itself and returns what it changed, which is why a
        // single `SimulateOfflineTick` comes before it. From 24 stones, (500 − 24) / 12 = 39.67,
        // rounded down to 39.
        Assert.Equal(39, game.GetStableOfflineAggregateTicks(game.TickChange(), 10000));

        var settled = EconomyFixture.EmptySect();
        settled.SetLevel("spiritField", 1);
        settled.SetLevel("stoneVault", 1);
        settled.AwayFor(TwelveHours);
        settled.ProcessOfflineEarnings();

        // Two ticks, the bulk to 492, a tick to the cap (+8), one at 0 change, one more to match, the rest in bulk.
        Assert.Equal(500, settled.GetResource("spiritStones"));
        // In ticks the seven intervals are 1, 1, 39, 1, 1, 1 and 19396, together 19440. The last
        // bulk is possible only because a stock resting at its cap changes by 0 and stops limiting
        // the step.
        Assert.Equal(7, settled.lastOfflineIntervalCount);
        Assert.Equal(19440, settled.state!.elapsedTime, 9);
    }

    /// <summary>
    /// The bulk must stop one second short, so that the tick which reaches the boundary is a real
    /// one and its rules run. With an end at 1010 and the present at 1000, nine ticks lead to 1009.
    /// The argument 5000 is the ceiling asked for, returned unchanged when nothing limits it.
    /// </summary>
    [Theory]
    [InlineData("seclusionEndTime")]
    [InlineData("dispatchBuffUntil")]
    [InlineData("cultivationBoostExpiry")]
    [InlineData("legacyBuffExpiry")]
    [InlineData("griefExpiry")]
    [InlineData("autoBreakthroughUntil")]
    [InlineData("resourceBoostUntil")]
    [InlineData("sectBuff")]
    [InlineData("dispatch")]
    [InlineData("expedition")]
    [InlineData("diplomacy")]
    public void A_timed_boundary_ten_seconds_ahead_allows_a_bulk_of_at_most_nine(string boundary)
    {
        var game = SteadySect();
        var now = game.state!.elapsedTime;
        SetBoundary(game, boundary, now + 10);

        Assert.Equal(9, game.GetOfflineTicksBeforeNextTimedBoundary(5000));

        // A boundary at the present moment is already behind and sets no limit.
        var behind = SteadySect();
        SetBoundary(behind, boundary, behind.state!.elapsedTime);
        Assert.Equal(5000, behind.GetOfflineTicksBeforeNextTimedBoundary(5000));
    }

    /// <summary>
    /// Makes the named timer end exactly at `at`. Entries without an end field store a start and a
    /// duration, so their start is moved back by the duration: for `at` = 1010 a dispatch of 100 s
    /// starts at 910.
    /// </summary>
    private static void SetBoundary(QuorvelGame game, string boundary, double at)
    {
        var s = game.state!;
        // Called only by the disciple cases, so the sect-wide boundaries are tested on an
        // unchanged roster.
        DiscipleState Disciple() => s.disciples.Count > 0 ? s.disciples[0] : game.AddDisciple(1);
        switch (boundary)
        {
            case "seclusionEndTime": Disciple().seclusionEndTime = at; break;
            case "dispatchBuffUntil": Disciple().dispatchBuffUntil = at; break;
            case "cultivationBoostExpiry": Disciple().cultivationBoostExpiry = at; break;
            case "legacyBuffExpiry": Disciple().legacyBuffExpiry = at; break;
            case "griefExpiry": Disciple().griefExpiry = at; break;
            case "autoBreakthroughUntil": s.autoBreakthroughUntil = at; break;
            case "resourceBoostUntil": s.resourceBoostUntil = at; break;
            case "sectBuff": s.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 0.1, expiresAt = at }); break;
            case "dispatch": s.dispatches.Add(new DispatchState { startTime = at - 100, duration = 100 }); break;
            case "expedition": s.expeditions.Add(new ExpeditionState { startTime = at - 50, duration = 50 }); break;
            case "diplomacy": s.diplomacyDispatches.Add(new DiplomacyDispatchState { startTime = at - 30, duration = 30 }); break;
            // A misspelled name in the test data stops here, instead of showing up later as an
            // unexplained 5000.
            default: throw new ArgumentOutOfRangeException(nameof(boundary));
        }
    }

    [Fact]
    public void A_seclusion_ending_ahead_leaves_the_tick_that_ends_it_to_a_real_tick()
    {
        using var scope = new OfflineScope();
        var game = SteadySect();
        var d = game.AddDisciple(1);
        d.pendingDeath = true; // keeps the disciple out of the upkeep and the cultivation
        d.seclusionEndTime = game.state!.elapsedTime + 12; // 10 s ahead after the first two ticks

        game.SimulateOfflineTick();
        // The two ticks bring the time to 1002, ten seconds before the end at 1012, and the last
        // of those ten is held back.
        Assert.Equal(9, game.GetStableOfflineAggregateTicks(game.TickChange(), 10000));

        var settled = SteadySect();
        var s = settled.AddDisciple(1);
        s.pendingDeath = true;
        s.seclusionEndTime = settled.state!.elapsedTime + 12;
        settled.AwayFor(TwelveHours);
        settled.ProcessOfflineEarnings();

        // Two ticks, a bulk of 9 up to one second before the end, the ending tick and one more, then the rest.
        Assert.Equal(6, settled.lastOfflineIntervalCount);
        Assert.Equal(1000 + 19440, settled.state.elapsedTime, 9);
    }

    [Fact]
    public void A_falling_stock_at_or_below_its_threshold_allows_no_bulk_step()
    {
        var game = EconomyFixture.EmptySect();
        game.SetLevel("demonic_altar", 1); // draws 1 pill a second
        game.SetLevel("pillVault", 10);
        game.SetStocks(("pills", 1));

        // The threshold is what one tick draws at full rate. Below it the altar could not be fully
        // supplied, so the change measured earlier would no longer hold.
        var thresholds = game.GetOfflineFullRateResourceThresholds();
        Assert.Equal(1, thresholds["pills"], 12);

        // The change is built by hand rather than measured by a tick, so the stock stays exactly
        // at the value under test.
        Assert.Equal(0, game.GetStableOfflineAggregateTicks(game.Layout().Change(0, ("pills", -1)), 100));

        // 11 pills above the threshold of 1 last 10 more ticks at full rate.
        game.SetStocks(("pills", 11));
        Assert.Equal(10, game.GetStableOfflineAggregateTicks(game.Layout().Change(0, ("pills", -1)), 100));
    }

    /// <summary>
    /// The expected ages fit one year per 240 ticks: 19440 / 240 = 81, and 3240 / 240 = 13.5, of
    /// which 13 whole years are counted.
    /// </summary>
    [Theory]
    // Boundaries every second for 5,000 s: every one of those ticks is a real one, and the rest of the
    // twelve hours, steady, is stepped over. Nothing is left out however many real ticks it takes.
    [InlineData(TwelveHours, 5000, 19440, "12小时0分钟", 81)]
    // Two hours are 3,240 ticks, all of them real.
    [InlineData(2 * 3600.0, 5000, 3240, "2小时0分钟", 13)]
    public void A_sect_whose_ticks_keep_changing_is_settled_tick_by_tick_and_credited_whole(
        double absence, int boundaries, int ticks, string timeText, double years)
    {
        using var scope = new OfflineScope();
        var game = SectWithABoundaryEverySecond(boundaries);
        var toast = game.WithToast();
        game.AwayFor(absence);
        var start = game.state!.elapsedTime;
        var live = game.state;

        game.ProcessOfflineEarnings();

        Assert.Same(live, game.state);
        Assert.Empty(scope.Log.Entries.Where(e => e.Level >= Quorvel.Engine.Platform.LogLevel.Warning));
        Assert.Equal(start + ticks, game.state.elapsedTime, 9);
        // The lower bound proves that no boundary was skipped. The slack of four leaves room for
        // the few ticks that find the sect steady again and for the bulk step after them.
        Assert.InRange(game.lastOfflineIntervalCount, Math.Min(ticks, boundaries), Math.Min(ticks, boundaries) + 4);

        var report = game.offlineReport!;
        Assert.Equal(absence, report.elapsed, 9);
        Assert.Equal(timeText, report.timeText);
        Assert.StartsWith("离线" + timeText + "，获得：", game.state.eventLog[0].text);
        Assert.Equal(20 + years, game.GetDiscipleById(1)!.age, 9);
        Assert.NotEqual(FailureToast, toast.Value);

        var ticked = SectWithABoundaryEverySecond(boundaries);
        // This loop does not pass through `ProcessOfflineEarnings`, so the partner rules are set
        // up by hand before the first tick.
        ticked.EnsurePartnerOffspringFacade(true);
        for (var i = 0; i < ticks; i++) ticked.SimulateOfflineTick();
        AssertSameStocksAndExperience(ticked, game);
    }

    [Fact]
    public void Many_timed_ends_each_cost_a_few_real_ticks_and_the_stretches_between_them_are_stepped_over()
    {
        using var scope = new OfflineScope();
        // Two hundred sect buffs, one running out every 90 s: each costs a real tick to cross and two to
        // find the steady stretch again.
        QuorvelGame Sect()
        {
            var game = SteadySect();
            var now = game.state!.elapsedTime;
            for (var i = 1; i <= 200; i++)
            {
                // The half second puts each expiry between two whole-second ticks. The last one
                // falls 18000.5 s in, before the 19440 ticks end, so the list must be empty
                // afterwards.
                game.state.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 0.001 * i, expiresAt = now + 90 * i + 0.5 });
            }

            return game;
        }

        var settled = Sect();
        settled.AwayFor(TwelveHours);

        settled.ProcessOfflineEarnings();

        Assert.Empty(scope.Log.Entries.Where(e => e.Level >= Quorvel.Engine.Platform.LogLevel.Warning));
        Assert.Equal(1000 + 19440, settled.state!.elapsedTime, 9);
        // A stretch of 90 ticks costs three or four intervals: the crossing tick, the ticks that
        // confirm the new change, and one bulk step.
        Assert.InRange(settled.lastOfflineIntervalCount, 200 * 3, 200 * 4 + 3);
        Assert.Empty(settled.state.sectBuffs);

        var ticked = Sect();
        ticked.EnsurePartnerOffspringFacade(true);
        for (var i = 0; i < 19440; i++) ticked.SimulateOfflineTick();
        AssertSameStocksAndExperience(ticked, settled);
    }

    /// <summary>
    /// A thrown exception must undo everything, whether it comes early, after slices of work have
    /// already been done, or from the partner rules once ticks have been settled.
    /// </summary>
    [Theory]
    [InlineData("tick")]
    [InlineData("tick of a later frame")]
    [InlineData("partner year")]
    public void A_failing_rule_leaves_the_live_save_identical_with_the_line_and_the_toast(string where)
    {
        using var scope = new OfflineScope();
        var framed = where == "tick of a later frame";
        var game = framed ? SectWithABoundaryEverySecond(5000) : SteadySect();
        game.AddDying(7);
        var toast = game.WithToast();
        game.AwayFor(TwelveHours);
        var before = game.Json();
        var ticks = 0;
        // Tick 3000 lies within the 5000 changing ticks, so it is reached as a real tick and not
        // stepped over. A steady sect has only two real ticks before its bulk step, so there the
        // second one fails.
        var failAt = framed ? 3000 : 2;
        if (where != "partner year")
        {
            game.offlineTickProbe = () =>
            {
                if (++ticks == failAt) throw new InvalidOperationException("injected rule failure");
            };
        }
        else
        {
            game.offlinePartnerYearProbe = () => throw new InvalidOperationException("injected rule failure");
        }

        if (framed)
        {
            // Slice by slice, as the frames run it: the failing tick comes many frames in.
            var settlement = game.BeginOfflineSettlement()!;
            // `AdvanceOfflineSettlement` returns true once the settlement is over, and a failure
            // counts as over, so this loop ends without the exception reaching the test.
            var slices = 0;
            while (!game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineFrameWork)) slices++;
            Assert.True(slices >= 2);
            Assert.Equal(before, game.Json());
        }
        else
        {
            game.ProcessOfflineEarnings();
        }

        // The counter standing exactly at the failing tick shows that nothing ran on after the
        // throw and that the settlement was not retried. The partner case installs no tick probe
        // and leaves it at 0.
        if (where != "partner year") Assert.Equal(failAt, ticks);
        Assert.Equal(before, game.Json());
        Assert.Null(game.offlineReport);
        Assert.Equal(0, game.lastOfflineIntervalCount);
        var line = Assert.Single(scope.Log.Errors);
        Assert.StartsWith(FailureLine + "System.InvalidOperationException: injected rule failure", line);
        Assert.Equal(FailureToast, toast.Value);
        // The partner rules must be usable again after the roll-back, not left missing by the
        // abandoned run.
        Assert.NotNull(game.partnerOffspringFacade);
    }

    /// <summary>
    /// Returning false differs from throwing: the year is given up, but all 19440 ticks and the
    /// report are kept. The partner rules' own line must be the only error logged, with no second
    /// one added by the settlement.
    /// </summary>
    [Fact]
    public void A_partner_year_that_fails_is_left_to_the_next_year_tick_and_the_settlement_is_committed()
    {
        using var scope = new OfflineScope();
        var game = SteadySect();
        var toast = game.WithToast();
        game.AwayFor(TwelveHours);
        game.offlinePartnerYearProbe = () =>
        {
            // What the partner rules do when a year cannot be finished: their own line, then false.
            Quorvel.Engine.Platform.Log.Error("情缘年度推进失败：抚育费用不足。");
            return false;
        };

        game.ProcessOfflineEarnings();

        Assert.Equal(1000 + 19440, game.state!.elapsedTime, 9);
        Assert.NotNull(game.offlineReport);
        Assert.StartsWith("离线12小时0分钟，获得：", game.state.eventLog[0].text);
        Assert.Equal(new[] { "情缘年度推进失败：抚育费用不足。" }, scope.Log.Errors);
        Assert.DoesNotContain(scope.Log.Entries, e => e.Message.Contains("情缘离线年度推进失败", StringComparison.Ordinal));
        Assert.NotEqual(FailureToast, toast.Value);
    }

    [Fact]
    public void The_commit_keeps_the_live_save_object_and_rebuilds_the_partner_rules_over_it()
    {
        using var scope = new OfflineScope();
        var game = SteadySect();
        game.AwayFor(600);
        var live = game.state!;
        var resources = live.resources;

        game.ProcessOfflineEarnings();

        Assert.Same(live, game.state);
        // The commit keeps the outer object but replaces its contents, so a resource list fetched
        // before a settlement is stale afterwards and must be read again from the state.
        Assert.NotSame(resources, live.resources);
        Assert.Equal(1000 + 270, live.elapsedTime, 9);
        Assert.NotNull(game.partnerOffspringFacade);
        Assert.Empty(scope.Log.Errors);
        Assert.Equal(OfflineScope.Now - 600, live.lastSaveUnix); // the save at the end of slot entry stamps it
    }

    /// <summary>
    /// The tolerance grows with the size of the values: about 1e-9 at 1 and about 1e-3 at
    /// 1,000,000. The last row guards against comparing magnitudes alone, as −12 and 12 differ by
    /// 24.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, true)]
    [InlineData(1.0, 1.0 + 0.9e-9, true)]
    [InlineData(1.0, 1.0 + 1.1e-9, false)]
    [InlineData(1e6, 1e6 + 0.9e-3, true)]
    [InlineData(1e6, 1e6 + 1.1e-3, false)]
    [InlineData(-12.0, 12.0, false)]
    public void Values_are_nearly_equal_within_a_relative_tolerance_of_1e9(double a, double b, bool equal) =>
        Assert.Equal(equal, QuorvelGame.NearlyEqualOfflineValue(a, b));

    /// <summary>
    /// This match is what permits a bulk step, so a false `Same` would multiply a change that does
    /// not repeat. A different signature, a different resource or a missing earlier change must
    /// each count as `Differs`.
    /// </summary>
    [Fact]
    public void Changes_compare_only_under_the_same_signature_over_the_same_values()
    {
        var game = SteadySect();
        var layout = game.Layout();

        Assert.Equal(QuorvelGame.OfflineChangeMatch.Same, QuorvelGame.CompareOfflineChanges(layout.Change(5, ("pills", -1)), layout.Change(5, ("pills", -1))));
        Assert.Equal(QuorvelGame.OfflineChangeMatch.Differs, QuorvelGame.CompareOfflineChanges(layout.Change(5, ("pills", -1)), layout.Change(6, ("pills", -1))));
        Assert.Equal(QuorvelGame.OfflineChangeMatch.Differs, QuorvelGame.CompareOfflineChanges(layout.Change(5, ("pills", -1)), layout.Change(5, ("energy", -1))));
        Assert.Equal(QuorvelGame.OfflineChangeMatch.Differs, QuorvelGame.CompareOfflineChanges(layout.Change(5, ("pills", -1)), null));

        // The same numbers over the values of another roster are not the same change.
        var other = SteadySect();
        // One more disciple changes which values the layout covers, so equal numbers no longer
        // refer to the same things.
        other.AddDisciple(1);
        Assert.Equal(QuorvelGame.OfflineChangeMatch.Differs, QuorvelGame.CompareOfflineChanges(layout.Change(5, ("pills", -1)), other.Layout().Change(5, ("pills", -1))));
    }

    /// <summary>
    /// Experience and stocks move with ordinary ticks; if they were part of the signature, two
    /// ticks could hardly ever match and nothing would be stepped over. Realm, assigned building
    /// and active buffs alter the rates, so they must be part of it.
    /// </summary>
    [Fact]
    public void The_state_signature_follows_the_discrete_facts_only()
    {
        var game = SteadySect();
        var d = game.AddDisciple(1);
        var signature = game.GetOfflineStateSignature();

        d.exp += 100;
        game.SetStocks(("pills", 5));
        Assert.Equal(signature, game.GetOfflineStateSignature());

        d.realmIndex = 1;
        Assert.NotEqual(signature, game.GetOfflineStateSignature());
        d.realmIndex = 0;
        d.assignedBuilding = "spiritField";
        Assert.NotEqual(signature, game.GetOfflineStateSignature());
        d.assignedBuilding = "";
        game.state!.sectBuffs.Add(new SectBuffState { key = "resourceOutput", value = 0.2, expiresAt = game.state.elapsedTime + 5 });
        var withBuff = game.GetOfflineStateSignature();
        Assert.NotEqual(signature, withBuff);
        // The buff stays in the list, yet the signature returns to its first value: an expiry
        // equal to the present time already counts as over, and the elapsed time itself is not
        // included.
        game.state.elapsedTime += 5; // the buff has run out
        Assert.Equal(signature, game.GetOfflineStateSignature());
    }
}
