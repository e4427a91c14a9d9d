/*
 * Checks the daily affairs: drawing a set of objectives, following their progress, claiming
 * rewards and the bonus for a full set. A fixed clock replaces the global one for the length of
 * each test, since a set runs out by wall time, and Draw seeds the random source so that a set can
 * be repeated. Tests of drawing go through many seeds, while tests of claiming start from a set
 * built by hand in WithFullAttendance. Progress is measured against the snapshot taken at the
 * draw, and the streak passes to the next set only when the bonus was claimed.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Events;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Activities;

/// <summary>
/// The random source and the clock are shared by the whole process. Tests in one xUnit collection
/// do not run in parallel, so they cannot disturb each other's seed or time.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DailyAffairsRulesTests : IDisposable
{
    private const double T0 = 1_800_000_000;
    /// <summary>
    /// Field initializers run before the constructor body, so this catches the clock that was in
    /// place before the test's own is installed. Dispose puts it back.
    /// </summary>
    private readonly IClock previousClock = GameClock.Current;
    private readonly FixedClock clock = new(GameClock.FromUnixSeconds(T0), TimeZoneInfo.Utc);

    public DailyAffairsRulesTests() => GameClock.Current = clock;

    public void Dispose() => GameClock.Current = previousClock;

    private static QuorvelGame Sect(int stage = 1)
    {
        var game = EventFixture.Sect(s => s.sectStageIndex = stage);
        return game;
    }

    /// <summary>
    /// Seeding immediately before the refresh makes the set depend only on the seed and the sect,
    /// however many sets were drawn earlier. The list returned belongs to the set now in the state.
    /// </summary>
    private static List<DailyAffairObjectiveState> Draw(QuorvelGame game, int seed)
    {
        GameRandom.Seed(seed);
        game.RefreshDailyAffairs(game.state);
        return game.state!.dailyAffairs!.objectives;
    }

    [Fact]
    public void Stage_one_draws_four_of_its_six_templates_one_per_category()
    {
        var six = new[] { "earn_stones", "recruit_new", "explore_expedition", "upgrade_building", "complete_dispatch", "maintain_luck" };
        var game = Sect(1);
        // One draw could meet these rules by luck, so forty seeds are tried.
        for (var seed = 1; seed <= 40; seed++)
        {
            var set = Draw(game, seed);
            Assert.Equal(4, set.Count);
            Assert.All(set, o => Assert.Contains(o.id, six));
            Assert.Equal(4, set.Select(o => o.category).Distinct().Count());
            Assert.False(set.Exists(o => o.id == "recruit_new") && set.Exists(o => o.id == "explore_expedition"));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stage_below_one_draws_as_stage_one(int stage)
    {
        var below = Sect(stage);
        var one = Sect(1);
        // Both sects draw from the same seed, so any difference in ids or targets could come only
        // from the stage.
        Assert.Equal(Draw(one, 5).Select(o => (o.id, o.target)), Draw(below, 5).Select(o => (o.id, o.target)));
    }

    [Fact]
    public void Stage_six_draws_five_categories_with_the_grown_targets()
    {
        // Lists all the templates a stage-six sect can draw, with the target each has at that
        // stage.
        var expected = new Dictionary<string, int>
        {
            ["earn_stones"] = 297, ["earn_pills"] = 19, ["earn_reputation"] = 37, ["recruit_new"] = 3, ["explore_expedition"] = 3,
            ["complete_dispatch"] = 3, ["breakthrough"] = 1, ["upgrade_building"] = 1, ["diplomacy_action"] = 1, ["heal_array"] = 50,
            ["maintain_luck"] = 80,
        };
        var game = Sect(6);
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 40; seed++)
        {
            var set = Draw(game, seed);
            Assert.Equal(5, set.Count);
            Assert.Equal(5, set.Select(o => o.category).Distinct().Count());
            foreach (var o in set)
            {
                Assert.Equal(expected[o.id ?? string.Empty], o.target);
                seen.Add(o.id ?? string.Empty);
            }
        }
        // Every template must have turned up at least once in the forty draws; otherwise its
        // target would have gone unchecked.
        Assert.Equal(expected.Count, seen.Count);
        // The sequence is lazy, so drawing stops at the first set that contains earn_stones.
        var stones = Draw(game, 1).Concat(Enumerable.Range(2, 40).SelectMany(s => Draw(game, s))).First(o => o.id == "earn_stones");
        Assert.Equal("灵石净增长达到 297", stones.desc);
    }

    [Fact]
    public void A_new_games_set_takes_its_snapshots_from_the_new_save_and_leaves_the_open_one_in_place()
    {
        var game = Sect();
        var open = game.state!;
        // The open save gets values a new one would not have. A snapshot taken from the wrong save
        // would then show up in the comparison below.
        game.SetResource("spiritStones", 98765);
        open.totalRecruits = 40;
        foreach (var b in open.buildings) b.level = 9;

        GameRandom.Seed(3);
        var created = game.CreateNewState("新宗");

        Assert.Same(open, game.state);
        Assert.Equal(T0 + 86400, created.dailyAffairs!.resetUnix);
        var newStones = created.resources.First(r => r.key == "spiritStones").value;
        var newLevels = created.buildings.Sum(b => b.level);
        foreach (var o in created.dailyAffairs.objectives)
        {
            // A snapshot is the running total at the moment of the draw. A new sect already has
            // stones and building levels, while the other totals still stand at 0.
            var expected = o.id switch
            {
                "earn_stones" => newStones,
                "upgrade_building" => newLevels,
                _ => 0,
            };
            Assert.Equal(expected, o.snapshot);
        }
    }

    [Fact]
    public void Progress_follows_the_rise_since_the_draw_and_completion_is_latched()
    {
        var game = Sect();
        // The draw is needed only to create the daily state; its objectives are replaced just
        // below.
        Draw(game, 1);
        // Progress is the stock less the snapshot of 100, held at the target: 150 gives 50, 400
        // gives 300 cut to 80, and 120 gives 20. The last step shows that progress can fall again
        // while completed stays set.
        var o = new DailyAffairObjectiveState { id = "earn_stones", name = "积攒灵石", target = 80, snapshot = 100 };
        // No template has this id. Such an objective is passed over and does not complete or stop
        // the others from updating.
        var stale = new DailyAffairObjectiveState { id = "retired", target = 1, current = 0 };
        game.state!.dailyAffairs!.objectives = new List<DailyAffairObjectiveState> { o, stale };

        game.SetResource("spiritStones", 150);
        Assert.False(game.UpdateDailyAffairsProgress());
        Assert.Equal(50, o.current);
        game.SetResource("spiritStones", 400);
        // The result is true only on the call that completes an objective, so the later update
        // returns false although completed is still set.
        Assert.True(game.UpdateDailyAffairsProgress());
        Assert.Equal(80, o.current);
        game.SetResource("spiritStones", 120);
        Assert.False(game.UpdateDailyAffairsProgress());
        Assert.Equal(20, o.current);
        Assert.True(o.completed);
        Assert.False(stale.completed);
    }

    [Fact]
    public void The_set_runs_out_on_the_wall_clock_and_only_a_claimed_bonus_carries_the_streak()
    {
        var game = Sect();
        Draw(game, 1);
        var first = game.state!.dailyAffairs!;
        first.streak = 4;

        // The set runs out at T0 + 86400. A tenth of a second earlier the same object must still
        // be in place.
        clock.SetUnix(T0 + 86399.9);
        game.RefreshDailyAffairsIfNeeded();
        Assert.Same(first, game.state.dailyAffairs);

        clock.SetUnix(T0 + 86400);
        game.RefreshDailyAffairsIfNeeded();
        var second = game.state.dailyAffairs!;
        Assert.NotSame(first, second);
        // The first set's bonus was never claimed, so its streak of 4 is lost.
        Assert.Equal(0, second.streak);
        Assert.Equal(T0 + 2 * 86400, second.resetUnix);
        Assert.All(second.objectives, x => Assert.False(x.completed || x.claimed));

        second.streak = 4;
        second.bonusClaimed = true;
        // Nine more days pass without a refresh, yet the streak survives. What counts is the
        // claimed bonus of the set being replaced, not the days in between.
        clock.SetUnix(T0 + 10 * 86400);
        game.RefreshDailyAffairsIfNeeded();
        Assert.Equal(4, game.state.dailyAffairs!.streak);
        Assert.False(game.state.dailyAffairs.bonusClaimed);
    }

    /// <summary>A set of one completed, unclaimed objective and a claimed one, the stocks empty, the streak at <paramref name="streak"/>.</summary>
    private static QuorvelGame WithFullAttendance(int streak, int luck = 100)
    {
        var game = Sect();
        // With the stocks empty, whatever stands in them after a claim is exactly what was
        // credited.
        foreach (var r in game.state!.resources) r.value = 0;
        game.state.luck = luck;
        // The reset time lies ahead of the fixed clock, so the set has not run out. The snapshot
        // of -5 and a luck of 100 against a target of 80 keep both objectives fulfilled when
        // progress is worked out again.
        game.state.dailyAffairs = new DailyAffairsState
        {
            resetUnix = T0 + 1000, streak = streak,
            objectives =
            {
                new() { id = "upgrade_building", name = "宗门建设", target = 1, snapshot = -5, completed = true, claimed = true },
                new() { id = "maintain_luck", name = "气运恒通", target = 80, completed = true, reward = { new QuorvelAmount("pills", 3) } },
            },
        };
        return game;
    }

    /// <summary>
    /// The first column is the streak before the claim. The factor grows by 0.1 for each earlier
    /// day, but 12 gives 1.9 and not 2.2, so it is capped. Reputation is expected from a streak of
    /// 2 and the luck gain from 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, false, 0)]
    [InlineData(2, 1.2, true, 0)]
    [InlineData(4, 1.4, true, 5)]
    [InlineData(12, 1.9, true, 5)]
    public void The_bonus_grows_with_the_streak(int previous, double m, bool reputation, int luckGain)
    {
        var game = WithFullAttendance(previous);
        // The share of the cap is floored before the streak factor is applied, and the product is
        // floored again.
        var stones = Math.Floor(m * Math.Floor(0.12 * game.GetResourceCap("spiritStones")));

        Assert.True(game.ApplyDailyFullBonusReward(false));

        var daily = game.state!.dailyAffairs!;
        Assert.True(daily.bonusClaimed);
        Assert.Equal(previous + 1, daily.streak);
        Assert.Equal(stones, game.GetResource("spiritStones"));
        Assert.Equal(reputation, game.GetResource("reputation") > 0);
        Assert.Equal(100 + luckGain, game.state.luck);
        var line = game.LogLines("affair")[0];
        Assert.StartsWith("宗务全勤！连续" + (previous + 1) + "天，奖励 ", line);
        Assert.Equal(luckGain > 0, line.EndsWith("，气运+5", StringComparison.Ordinal));
        // The bonus can be taken once for each set; a second call returns false.
        Assert.False(game.ApplyDailyFullBonusReward(false));
    }

    [Fact]
    public void At_full_luck_the_fifth_bonus_says_luck_did_not_grow()
    {
        // Luck already stands at its limit, so the fifth day's gain has no room and the log line
        // has to say so.
        var game = WithFullAttendance(4, luck: 999);
        Assert.True(game.ApplyDailyFullBonusReward(false));
        Assert.EndsWith("，气运未增加（已达上限）", game.LogLines("affair")[0]);
        Assert.Equal(999, game.state!.luck);
    }

    [Fact]
    public void The_doubled_bonus_floors_after_the_streak_and_again_after_the_ad()
    {
        var game = WithFullAttendance(2);
        var cap = game.GetResourceCap("spiritStones");

        Assert.True(game.ApplyDailyFullBonusReward(true));

        // Flooring at each step matters. For a cap of 900 the contribution share is 13.5, floored
        // to 13; times 1.2 is 15.6, floored to 15; doubled it is 30. A single floor at the end
        // would give 32.
        Assert.Equal(Math.Floor(2 * Math.Floor(1.2 * Math.Floor(0.12 * cap))), game.GetResource("spiritStones"));
        Assert.Equal(Math.Floor(2 * Math.Floor(1.2 * Math.Floor(0.015 * game.GetResourceCap("contribution")))), game.GetResource("contribution"));
        // The doubled claim is logged under ad_reward, not under affair like the plain one.
        Assert.StartsWith("观看仙家影像，宗务全勤！连续3天，", game.LogLines("ad_reward")[0]);
        Assert.StartsWith("翻倍全勤奖励 ", game.ToastLine());
    }

    [Fact]
    public void The_bonus_claims_the_remaining_objectives_first_and_waits_for_every_objective()
    {
        var game = WithFullAttendance(0);
        // Clearing the flag alone would not be enough, because progress is worked out again during
        // the claim. That is also why raising luck to 100 below suffices, without setting
        // completed by hand.
        game.state!.dailyAffairs!.objectives[1].completed = false;
        game.state.luck = 10; // the luck objective cannot complete
        Assert.False(game.ApplyDailyFullBonusReward(false));
        Assert.False(game.state.dailyAffairs.bonusClaimed);

        game.state.luck = 100;
        Assert.True(game.ApplyDailyFullBonusReward(false));
        // Log lines come newest first. The objective's line at index 1 was therefore written
        // before the bonus line at index 0.
        var lines = game.LogLines("affair");
        Assert.StartsWith("宗务全勤！连续1天，", lines[0]);
        Assert.StartsWith("领取宗务「气运恒通」奖励 ", lines[1]);
        Assert.True(game.state.dailyAffairs.objectives[1].claimed);
    }

    [Fact]
    public void A_claim_into_full_stores_logs_that_nothing_arrived_and_cannot_be_repeated()
    {
        var game = WithFullAttendance(0);
        game.SetResource("pills", game.GetResourceCap("pills"));
        // Both calls are refused: objective 0 is already claimed, and index 5 lies outside the
        // list of two.
        Assert.False(game.ApplyDailyReward(0, false));
        Assert.False(game.ApplyDailyReward(5, false));

        // A claim succeeds even when nothing can be stored. The objective is used up, and the
        // repeated call below fails.
        Assert.True(game.ApplyDailyReward(1, false));
        Assert.Equal("领取宗务「气运恒通」奖励未到账（储存已满）", game.LogLines("affair")[0]);
        Assert.False(game.ApplyDailyReward(1, false));
    }

    [Fact]
    public void Rewards_below_one_are_shares_of_the_cap_or_of_the_stock_when_nothing_caps_it()
    {
        var game = Sect();
        game.SetResource("reputation", 40);
        var resolved = game.ResolveDailyRewards(new[]
        {
            new QuorvelAmount("spiritStones", 0.05), new QuorvelAmount("reputation", 0.05), new QuorvelAmount("reputation", 0.001), new QuorvelAmount("pills", 7.9),
        });
        // Shares are floored but do not drop below 1, as the 0.001 entry shows. The 7.9 is not
        // below one, so it is taken as an amount and floored to 7.
        Assert.Equal(new[] { Math.Floor(0.05 * game.GetResourceCap("spiritStones")), 5, 1, 7 }, resolved.Select(a => a.value));
    }

    [Theory]
    [InlineData(10, 10, "奖励 ")]
    [InlineData(10, 4, "实际到账 ")]
    [InlineData(10, 0, "奖励未到账（储存已满）")]
    public void The_receipt_compares_what_was_planned_with_what_arrived(double planned, double credited, string head)
    {
        // When nothing was credited, the receipt is given an empty list instead of an entry of 0.
        var actual = credited > 0 ? new[] { new QuorvelAmount("pills", credited) } : Array.Empty<QuorvelAmount>();
        var receipt = QuorvelGame.FormatResourceRewardReceipt(new[] { new QuorvelAmount("pills", planned) }, actual);
        Assert.StartsWith(head, receipt);
        Assert.Equal(head == "实际到账 ", receipt.EndsWith("，部分奖励未到账（储存已满）", StringComparison.Ordinal));
    }

    [Fact]
    public void An_objective_icon_is_chosen_by_the_template_never_by_the_saved_name()
    {
        var previous = Sprites.Source;
        // This source has an image for any path, so a null sprite below can come only from the
        // unknown id and not from a missing file.
        var source = new MemorySpriteSource { AnswerEveryPath = true };
        Sprites.Source = source;
        // The icon cache is static. An icon left from an earlier test would keep the request from
        // reaching this source, and the second clearing keeps this test's sprites away from later
        // ones.
        QuorvelGame.DailyAffairIconCache.Clear();
        try
        {
            using var log = CaptureLogSink.BeginScope();
            var game = Sect();
            var known = game.GetDailyObjectiveIconSprite(new DailyAffairObjectiveState { id = "earn_stones", name = "../x" });
            var unknown = game.GetDailyObjectiveIconSprite(new DailyAffairObjectiveState { id = "../x", name = "../x" });

            // Exactly one path was asked for, built from the template's own name although the
            // saved name was "../x". The unknown id never led to a request.
            Assert.Equal("Images/宗务图标/积攒灵石", Assert.Single(source.Requests));
            Assert.NotNull(known);
            Assert.Null(unknown);
            Assert.Contains(log.Errors, e => e.StartsWith("未找到宗务图标：Resources/Images/宗务图标/", StringComparison.Ordinal));
        }
        finally
        {
            Sprites.Source = previous;
            QuorvelGame.DailyAffairIconCache.Clear();
        }
    }
}
