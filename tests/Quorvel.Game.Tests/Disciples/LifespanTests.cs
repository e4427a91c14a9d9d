/*
 * Follows a disciple's years from their calculation through ageing to death or a life-extending
 * seclusion. Tests start from NewSect and Mortal, or from a bare DiscipleState, call the game's
 * methods directly and read the disciple, the event log and the toast. No frames run: years pass
 * only through AgingTick's argument, and a retreat's clock moves by setting elapsedTime. A retreat
 * needs its calls in order: TryStartSeclusion stores the end time and success rate, then
 * CompleteFinishedSeclusions settles it once that time is reached.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

[Collection(GlobalRandomCollection.Name)]
public class LifespanTests
{
    /// <summary>
    /// Constitution and both lifespan fields are set after AddDisciple, so nothing it chose for
    /// them can shift the expected numbers.
    /// </summary>
    private static DiscipleState Mortal(QuorvelGame game, int id = 1, string quality = "common", int realm = 0, double baseLifespan = 70)
    {
        var d = game.AddDisciple(id, quality: quality, realm: realm);
        d.constitutionId = "normal";
        d.baseLifespan = d.lifespan = baseLifespan;
        return d;
    }

    /// <summary>
    /// Mortal leaves the base at 70 in all four rows, so the differences come from realm and
    /// quality alone.
    /// </summary>
    [Theory]
    [InlineData("common", 0, 70)]
    [InlineData("common", 1, 130)]
    [InlineData("heavenly", 2, 429)] // floor(330 × 1.3)
    [InlineData("waste", 7, 25047)]  // floor(27830 × 0.9)
    public void Effective_lifespan_grows_with_the_realm(string quality, int realm, double expected)
    {
        var game = NewSect();
        Assert.Equal(expected, game.GetEffectiveLifespan(Mortal(game, quality: quality, realm: realm)));
    }

    [Fact]
    public void Technique_years_count_with_penalties_floored_at_minus_100()
    {
        var game = NewSect();
        var d = Mortal(game);
        d.equippedTechniques.AddRange(new[] { "forbidden_sutra", "life_steal", "blood_rage" }); // -40 -25 -15
        Assert.Equal(-80, game.GetTechniqueLifespanBonus(d));
        Assert.Equal(1, game.GetEffectiveLifespan(d)); // 70 - 80, held to at least 1
        // A save may hold more than three; penalties of -160 in all count as -100.
        d.equippedTechniques.Clear();
        d.equippedTechniques.AddRange(Enumerable.Repeat("forbidden_sutra", 4));
        Assert.Equal(-100, game.GetTechniqueLifespanBonus(d));
        // A disciple outside any sect works too: 1 - 40 is held to 1.
        Assert.Equal(1, game.GetEffectiveLifespan(new DiscipleState { baseLifespan = 1, equippedTechniques = { "forbidden_sutra" } }));
        // No disciple gives the same floor of 1, even on a freshly constructed game.
        Assert.Equal(1, new QuorvelGame().GetEffectiveLifespan(null));
    }

    [Fact]
    public void Older_records_infer_their_base_lifespan()
    {
        // A base of 0 means the record has none yet. It is worked out from the stored 91 years and
        // comes to 83; normalizing then fills in the base and leaves the 91 alone.
        var old = new DiscipleState { lifespan = 91, baseLifespan = 0, qualityId = "good", constitutionId = "normal" };
        Assert.Equal(83, QuorvelGame.InferBaseLifespanFromLegacy(old));
        QuorvelGame.NormalizeDiscipleLifespan(old);
        Assert.Equal((83.0, 91.0), (old.baseLifespan, old.lifespan));

        // With neither number present, both fall back to 70.
        var empty = new DiscipleState();
        QuorvelGame.NormalizeDiscipleLifespan(empty);
        Assert.Equal((70.0, 70.0), (empty.baseLifespan, empty.lifespan));

        // Only the base is raised to its minimum of 10. The lifespan stays at 3, so after
        // normalizing it can be lower than the base.
        var tiny = new DiscipleState { baseLifespan = 3, lifespan = 3 };
        QuorvelGame.NormalizeDiscipleLifespan(tiny);
        Assert.Equal((10.0, 3.0), (tiny.baseLifespan, tiny.lifespan));
        Assert.Equal(70, QuorvelGame.InferBaseLifespanFromLegacy(null));
    }

    /// <summary>
    /// Either limit is enough, and both include their edge: 150 of 1000 years is 15 %, and 25 of
    /// 100 years is a larger share but few enough years. With 300 of 1000 left neither applies.
    /// </summary>
    [Theory]
    [InlineData(1000, 850, true)]   // 15 % left
    [InlineData(100, 75, true)]     // 25 years left
    [InlineData(1000, 700, false)]
    public void The_warning_shows_near_the_end(double lifespan, double age, bool warn)
    {
        var game = NewSect();
        var d = Mortal(game, baseLifespan: lifespan);
        d.age = age;
        Assert.Equal(warn, game.ShouldShowLifespanWarning(d));
        Assert.Equal(warn, game.ShouldShowSeclusion(d));
        // Three retreats are the limit, so the warning stops even though the years are still
        // running out.
        d.seclusionCount = 3;
        Assert.False(game.ShouldShowLifespanWarning(d));
    }

    [Fact]
    public void Aging_marks_a_disciple_once()
    {
        var game = NewSect();
        var d = Mortal(game);
        // One step of 0.25 takes the age to 70.05, just past the lifespan of 70.
        d.age = 69.8;
        d.assignedBuilding = "mainHall";
        var other = Mortal(game, id: 2);
        other.age = 20;

        // The returned list holds those whose years ran out in this step; the younger disciple
        // ages but isn't in it.
        var expired = game.AgingTick(0.25);

        Assert.Equal(new[] { d }, expired);
        Assert.True(d.pendingDeath);
        Assert.Equal("寿元耗尽，魂归星海（享年70岁）", d.deathReason);
        // Dying also takes the disciple off the building's post.
        Assert.Equal("", d.assignedBuilding);
        Assert.Equal(20.25, other.age);
        Assert.Equal(d.name + " 寿元耗尽，魂归星海（享年70岁）", game.state!.eventLog[0].text);
        Assert.Equal("death", game.state.eventLog[0].type);

        // A disciple already marked is skipped, so neither the list nor the farewell repeats.
        Assert.Empty(game.AgingTick(0.25));
        Assert.Equal(70.05, d.age, 9); // a dying disciple ages no further
        Assert.Empty(game.AgingTick(0));
    }

    /// <summary>
    /// The farewell names the lifespan, not the age reached: 69.8 + 81 is 150.8, yet the text says
    /// 70. The age field still takes the full step.
    /// </summary>
    [Theory]
    [InlineData(69.8, 0.25, 70)] // a season's step
    [InlineData(69.8, 81, 70)]   // a long absence's one step, far past the lifespan
    public void A_farewell_names_the_age_the_years_ran_out_at(double age, double years, int named)
    {
        var game = NewSect();
        var d = Mortal(game);
        d.age = age;

        Assert.Equal(new[] { d }, game.AgingTick(years));
        Assert.Equal("寿元耗尽，魂归星海（享年" + named + "岁）", d.deathReason);
        Assert.Equal(age + years, d.age, 9);
    }

    [Fact]
    public void A_successful_seclusion_lifts_a_pending_death()
    {
        // The years gained are drawn at random, so the seed makes each run repeat the same draw.
        GameRandom.Seed(8);
        var game = NewSect();
        var d = Mortal(game);
        d.age = 70;
        // An empty reason falls back to the default text.
        game.MarkDisciplePendingDeath(d, "", "");
        Assert.Equal("寿元耗尽", d.deathReason);
        // One retreat is already behind the disciple, so the next is logged as the second and its
        // rate is the reduced 68 %.
        d.seclusionCount = 1;
        game.SetStocks(("spiritStones", 500), ("pills", 50));

        Assert.True(game.TryStartSeclusion(1));
        // The end is stored as a moment on the sect's clock, 0 + 60, and the rate is fixed at the
        // start.
        Assert.Equal((60.0, 0.68), (d.seclusionEndTime, d.seclusionSuccessRate));
        // The price is taken at the start: 500 - 50 stones and 50 - 10 pills.
        Assert.Equal((450.0, 40.0), (game.GetResource("spiritStones"), game.GetResource("pills")));
        Assert.Equal(d.name + " 进入闭关延寿（第2次，成功率68%）。", game.state!.eventLog[0].text);
        Assert.False(game.TryStartSeclusion(1)); // already in seclusion
        Assert.Equal(60, game.GetSeclusionRemaining(d));

        // Completion rolls against the stored rate, so overwriting it here decides the outcome.
        d.seclusionSuccessRate = 1; // make the retreat certain
        // Reaching the end time exactly counts as finished.
        game.state.elapsedTime = 60;
        game.CompleteFinishedSeclusions();

        Assert.False(d.pendingDeath);
        Assert.Equal("", d.deathReason);
        // The gain on the base of 70 is 15 to 25 years, and the lifespan is set to match.
        Assert.InRange(d.baseLifespan, 85, 95);
        Assert.Equal(d.baseLifespan, d.lifespan);
        // End time and rate return to 0, which leaves the disciple free to start another retreat.
        Assert.Equal((2, 0.0, 0.0), (d.seclusionCount, d.seclusionEndTime, d.seclusionSuccessRate));
    }

    /// <summary>
    /// The figures fit 0.85 at realm 0, times 0.8 per past retreat, plus 0.15 for the immortal
    /// constitution: 0.85 × 0.64 + 0.15 = 0.694. With no past retreat the sum would be 1.00 and is
    /// held to 0.95.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "immortal", 0.694)]
    [InlineData(4, 2, "frail", 0.188)]
    [InlineData(6, 0, "normal", 0.45)]  // realms above the table use its last row
    [InlineData(0, 0, "immortal", 0.95)]
    public void Seclusion_rate_diminishes_per_retreat(int realm, int count, string constitution, double expected)
    {
        var d = new DiscipleState { realmIndex = realm, seclusionCount = count, constitutionId = constitution };
        Assert.Equal(expected, new QuorvelGame().GetSeclusionSuccessRate(d), 9);
    }

    [Fact]
    public void Seclusion_refusals_change_nothing()
    {
        var game = NewSect();
        var toast = game.WithToast();
        var d = Mortal(game);
        d.age = 20;
        game.SetStocks(("spiritStones", 0), ("pills", 0));

        Assert.False(game.TryStartSeclusion(99));
        Assert.Equal("弟子不存在", toast.Value);
        Assert.False(game.TryStartSeclusion(1));
        Assert.Equal("暂不需要闭关延寿", toast.Value);
        // At 69 of 70 years the need is real, so the next refusal comes from the dispatch alone,
        // though it gives the same message.
        d.age = 69;
        game.state!.dispatches.Add(new DispatchState { discipleId = 1 });
        Assert.False(game.TryStartSeclusion(1));
        Assert.Equal("暂不需要闭关延寿", toast.Value);
        game.state.dispatches.Clear();
        Assert.False(game.TryStartSeclusion(1));
        Assert.Equal("资源不足", toast.Value);
        // The stocks are still empty, yet the message changes: the retreat limit is checked before
        // the price.
        d.seclusionCount = 3;
        Assert.False(game.TryStartSeclusion(1));
        Assert.Equal("闭关次数已尽", toast.Value);
        Assert.Equal(0, d.seclusionEndTime);
    }
}
