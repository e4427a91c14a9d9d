/*
 * Exercises destiny events, the yearly karma drift and rare disciple visits against a sect whose
 * season and luck each test picks through AtSeason. Rolls come from the static GameRandom, so a
 * test that depends on a roll first seeds the generator, or passes the roll in as an argument
 * where the method takes one. A seeded roll holds only while nothing else draws between the
 * seeding and the call under test. Results are read back from the game's state, its log lines and
 * its toast, with expected texts written out in full or built from the disciple who joined.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Events.EventFixture;

namespace Quorvel.Game.Tests.Events;

/// <summary>
/// GameRandom is one static generator, and xUnit does not run tests of one collection in parallel
/// with each other. Without this, a draw by another test of the collection could fall between a
/// seeding here and the roll that relies on it.
/// </summary>
[Collection(Support.GlobalRandomCollection.Name)]
public class DestinyAndYearTests
{
    /// <summary>Seeds the generator so that the next uniform draw is below <paramref name="below"/>.</summary>
    private static void SeedFirstDrawBelow(float below, int start = 1)
    {
        // The search has no upper bound and ends at the first seed whose opening draw is low
        // enough.
        for (var seed = start; ; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Value < below)
            {
                // The test draw has used up the first value, so the same seed is set again to make
                // the caller's next draw repeat it.
                GameRandom.Seed(seed);
                return;
            }
        }
    }

    /// <summary>
    /// A season is 60 units of elapsed time, and the extra 1 puts the clock just past the boundary:
    /// season 10 gives 601.
    /// </summary>
    private static QuorvelGame AtSeason(int season, int luck) => Sect(s => { s.elapsedTime = season * 60 + 1; s.luck = luck; });

    [Fact]
    public void In_the_stable_tier_no_destiny_event_happens()
    {
        // 0.01 is far below the 0.15 that a roll must undercut, so the refusal comes from luck
        // 100, the stable tier, and not from an unlucky roll.
        SeedFirstDrawBelow(0.01f);
        var game = AtSeason(10, 100);
        Assert.False(game.TryTriggerDestinyEvent());
        Assert.Empty(game.state!.destinyHistory);
    }

    [Fact]
    public void A_roll_of_fifteen_percent_or_more_brings_nothing()
    {
        // Mirror image of SeedFirstDrawBelow: skips seeds that open below 0.15, then reseeds so
        // that the rejected roll is the next draw.
        for (var seed = 1; ; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Value < 0.15f) continue;
            GameRandom.Seed(seed);
            break;
        }
        var game = AtSeason(10, 20);
        Assert.False(game.TryTriggerDestinyEvent());
    }

    /// <summary>
    /// The last occurrence is put at season 40, so the cases are 1, 3 and 4 seasons later; only a
    /// gap of 4 frees the event again.
    /// </summary>
    [Theory]
    [InlineData(41, false)]
    [InlineData(43, false)]
    [InlineData(44, true)]
    public void An_event_rests_four_seasons(int season, bool again)
    {
        var game = AtSeason(season, 20);
        // Each calamity event gets the same cooldown, otherwise a rested one could be picked at
        // season 41 or 43 and hide the rule.
        foreach (var e in QuorvelConfig.GetDestinyEventsForTier("calamity")) game.SetDestinyCooldownSeason(e.id, 40);
        SeedFirstDrawBelow(0.15f);

        Assert.Equal(again, game.TryTriggerDestinyEvent());
        Assert.Equal(4, game.state!.destinyCooldowns.Count); // set again, not appended
    }

    [Fact]
    public void A_destiny_event_applies_its_effects_and_is_logged_toasted_and_remembered()
    {
        var game = AtSeason(9, 20); // calamity, 第3年·夏
        // With three of the four calamity events seen one season ago, phoenix_rebirth is the only
        // candidate left and the weighted pick has a single outcome.
        foreach (var id in new[] { "beast_siege", "vein_depletion", "hermit_aid" }) game.SetDestinyCooldownSeason(id, 8);
        game.SetResource("spiritStones", 100);
        // A buff under the same key is already present, so the check below can tell replacing
        // (0.1) from adding (0.6).
        game.AddOrReplaceSectBuff("cultivationSpeed", 0.5, 9);
        SeedFirstDrawBelow(0.15f);

        Assert.True(game.TryTriggerDestinyEvent());

        Assert.Equal(20 + 15, game.state!.luck);
        var buff = Assert.Single(game.state.sectBuffs);
        Assert.Equal(0.1, buff.value); // replaced, not added
        Assert.Equal(9, game.GetDestinyCooldownSeason("phoenix_rebirth"));
        var h = Assert.Single(game.state.destinyHistory);
        // Season 9 shows as year 3, summer: 9 / 4 = 2 full years passed, remainder 1 for the
        // second season.
        Assert.Equal(("phoenix_rebirth", "浴火重生", "🔥", 9, "第3年·夏"), (h.id, h.name, h.icon, h.season, h.yearDisplay));
        Assert.Equal("天命·浴火重生：天道轮回，否极泰来。宗门历经磨难，弟子心志更坚，气运开始回升。", game.LogLines("destiny")[0]);
        Assert.Equal("天命：浴火重生", game.ToastLine());
    }

    [Fact]
    public void In_the_calamity_tier_the_heavier_event_is_drawn_twice_as_often()
    {
        // The fixed seed makes the 10000 picks repeatable. The weights are 2, 1, 1 and 1, so about
        // 4000 and 2000 picks are expected; the ranges leave 400 and 300 either side.
        GameRandom.Seed(77);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var candidates = QuorvelConfig.GetDestinyEventsForTier("calamity").ToList();
        for (var i = 0; i < 10000; i++)
        {
            var e = QuorvelGame.WeightedPick(candidates, c => c.weight);
            counts[e.id] = counts.GetValueOrDefault(e.id) + 1;
        }
        Assert.InRange(counts["phoenix_rebirth"], 3600, 4400); // 2 of 5
        foreach (var id in new[] { "beast_siege", "vein_depletion", "hermit_aid" }) Assert.InRange(counts[id], 1700, 2300);
    }

    /// <summary>
    /// 100 - 150 would be -50 and stops at 0, while 10 + 30 gives 40: the value is added as it
    /// stands, not taken as a share of the stock.
    /// </summary>
    [Theory]
    [InlineData("spiritStones", -150, 100, 0)]
    [InlineData("reputation", 30, 10, 40)]
    public void Resource_effects_are_absolute_amounts_floored_at_zero(string key, double value, double stock, double expected)
    {
        var game = AtSeason(1, 100);
        game.SetResource(key, stock);
        game.ApplyDestinyEffect(new DestinyEffectDef(key, null, value, 0));
        Assert.Equal(expected, game.GetResource(key));
    }

    /// <summary>
    /// Luck stays within 10 to 999: 997 + 15 = 1012 becomes 999, and 12 - 3 = 9 becomes 10. The
    /// fraction is dropped, not rounded, so 100 + 2.9 ends at 102.
    /// </summary>
    [Theory]
    [InlineData(997, 15, 999)]
    [InlineData(12, -3, 10)]
    [InlineData(100, 2.9, 102)]
    public void Luck_effects_are_whole_and_clamped(int luck, double value, int expected)
    {
        var game = AtSeason(1, luck);
        game.ApplyDestinyEffect(new DestinyEffectDef("luck", null, value, 0));
        Assert.Equal(expected, game.state!.luck);
    }

    [Fact]
    public void A_technique_drop_adds_an_unknown_library_or_expedition_technique_until_none_is_left()
    {
        GameRandom.Seed(4);
        var game = AtSeason(1, 100);
        var pool = QuorvelConfig.Techniques.Where(t => t.sourceType is "library" or "expedition").Select(t => t.id).ToHashSet();

        game.UnlockRandomDestinyTechnique();
        var first = Assert.Single(game.state!.techniques);
        Assert.Contains(first, pool);
        Assert.StartsWith("天命赐缘，获得功法【", game.LogLines("technique")[0]);

        // Owning the whole pool leaves no candidate; the second call must then change neither the
        // technique list nor the log.
        game.state.techniques = pool.ToList();
        var logs = game.state.eventLog.Count;
        game.UnlockRandomDestinyTechnique();
        Assert.Equal(pool.Count, game.state.techniques.Count);
        Assert.Equal(logs, game.state.eventLog.Count);
    }

    [Fact]
    public void The_history_keeps_the_newest_ten()
    {
        var game = AtSeason(1, 100);
        var evt = QuorvelConfig.DestinyEvents[0];
        // Eleven entries go in, newest at the front, so season 11 is first, season 2 last, and
        // season 1 has dropped out. Repeats of one event count as separate entries.
        for (var season = 1; season <= 11; season++) game.AddDestinyHistory(evt, season);
        Assert.Equal(10, game.state!.destinyHistory.Count);
        Assert.Equal(11, game.state.destinyHistory[0].season);
        Assert.Equal(2, game.state.destinyHistory[^1].season);
    }

    [Fact]
    public void A_season_never_seen_is_far_in_the_past()
    {
        // The huge negative value makes the distance to a real season exceed the four-season rest,
        // so an unseen event needs no special case. A freshly constructed game gives the same
        // answer.
        Assert.Equal(-1_000_000_000, AtSeason(1, 100).GetDestinyCooldownSeason("celestial_spring"));
        Assert.Equal(-1_000_000_000, new QuorvelGame().GetDestinyCooldownSeason("celestial_spring"));
    }

    // ---- the year ----

    [Theory]
    [InlineData(9, 0)]    // a = 0.45
    [InlineData(10, 1)]   // a = 0.5 rounds up
    [InlineData(-10, 0)]  // a = -0.5: floor(0) = 0
    [InlineData(-11, -1)]
    [InlineData(100, 5)]
    public void Karma_drifts_with_the_roster_average(int average, double drift)
    {
        var game = AtSeason(4, 100);
        game.SetResource("karma", 998);
        game.Disciple(1, "甲", karma: average - 5);
        // The disciple awaiting death still counts: for average 10 the pair is 5 and 15, and
        // leaving out the second would give a = 0.25 and no drift instead of 1.
        game.Disciple(2, "乙", karma: average + 5).pendingDeath = true;

        game.KarmaInfluenceYearTick();

        // Starting at 998 also tests the ceiling: a drift of 5 would reach 1003 and is held at
        // 1000.
        Assert.Equal(Math.Min(1000, 998 + drift), game.GetResource("karma"));
    }

    /// <summary>
    /// The cases fit (luck - 50) / 1000 with a floor at 0: luck 200 gives 0.15, and luck 10 would
    /// give -0.04 and so yields 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(100, 0.05)]
    [InlineData(200, 0.15)]
    [InlineData(999, 0.949)]
    public void The_rare_visit_chance_follows_the_effective_luck(int luck, double chance)
    {
        Assert.Equal(chance, AtSeason(4, luck).GetLuckRareVisitChance(), 9);
    }

    /// <summary>
    /// In the fortune tier the boundary is exclusive: 0.29 is heavenly, 0.3 already superior.
    /// </summary>
    [Theory]
    [InlineData("fortune", 0.29f, "heavenly")]
    [InlineData("fortune", 0.3f, "superior")]
    [InlineData("prosper", 0.1f, "superior")]
    [InlineData("prosper", 0.9f, "mystic")]
    [InlineData("low", 0.1f, "good")]
    [InlineData("calamity", 0.9f, "good")]
    [InlineData("stable", 0.0f, "good")]
    public void The_visitor_quality_follows_the_tier(string tier, float roll, string quality) =>
        Assert.Equal(quality, QuorvelGame.PickRareVisitQualityId(tier, roll));

    [Fact]
    public void A_rare_visitor_joins_when_the_roll_passes_and_the_outer_tier_has_room()
    {
        GameRandom.Seed(8);
        var game = AtSeason(4, 250); // fortune: chance 0.2

        // A roll equal to the chance fails, so 0.2 is refused and 0.19 accepted. The refused call
        // must add nobody, or the single-disciple check below would fail.
        Assert.False(game.TryApplyRareDiscipleVisit(0.2f, 0.1f));
        Assert.True(game.TryApplyRareDiscipleVisit(0.19f, 0.1f));

        var d = Assert.Single(game.state!.disciples);
        Assert.Equal("heavenly", d.qualityId);
        Assert.Equal(1, game.state.totalRecruits);
        var qualityName = QuorvelConfig.Quality("heavenly").name;
        // Built from the disciple who joined, so the check does not depend on which name, gender
        // and element came out.
        Assert.Equal("稀有弟子来访：" + d.name + QuorvelGame.GenderIcon(d.gender) + "（" + QuorvelConfig.Element(d.elementId).name + "·" + qualityName + "）加入宗门。",
            game.LogLines("disciple")[0]);
        Assert.Equal(d.name + "（" + qualityName + "）来访入门", game.ToastLine());
    }

    [Fact]
    public void A_full_outer_tier_blocks_rare_visits()
    {
        GameRandom.Seed(9);
        var game = AtSeason(4, 999);
        var capacity = game.GetEffectiveDiscipleTierCapacity("outer");
        // Both rolls of 0 would pass at luck 999, so only the missing room can refuse the visit.
        // The capacity is read from the game, which keeps the test valid if that figure changes.
        for (var i = 1; i <= capacity; i++) game.Disciple(i, "弟子" + i);

        Assert.False(game.TryApplyRareDiscipleVisit(0f, 0f));
        Assert.Equal(capacity, game.state!.disciples.Count);
    }
}
