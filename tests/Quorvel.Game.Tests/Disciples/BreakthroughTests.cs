/*
 * Checks how a disciple advances: the chance of success, the sub-stage steps inside a realm, and
 * the paid tribulation that leads into the next realm. Each test takes the disciple from Plain,
 * whose rate is a known 0.62, sets fields on it or on the sect, calls the game and reads the state
 * back. Where a tribulation is rolled, GameRandom is seeded as the last step before the attempt,
 * because any draw in between would change the outcome. The newest event is read at index 0 of the
 * log.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// GameRandom is one generator shared by the process. xUnit does not run classes of one collection
/// in parallel, so no other member can draw between a seed and its use here.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class BreakthroughTests
{
    private static (QuorvelGame game, DiscipleState d) Plain()
    {
        var game = NewSect();
        // Common quality, no rate trait, normal constitution, no technique, doctrine or buff.
        var d = game.AddDisciple(1, trait: "diligent");
        // Set by hand because AddDisciple is given no constitution here. Another one shifts the
        // rate, as "robust" does by 0.03, and would break each sum that starts from 0.62.
        d.constitutionId = "normal";
        return (game, d);
    }

    [Fact]
    public void The_plain_rate_is_0_62()
    {
        var (game, d) = Plain();
        Assert.Equal(0.62, game.GetBreakthroughRate(d), 12);
    }

    /// <summary>
    /// Each sum starts from 0.62 and a blessing adds 0.15, so the second row is 0.62 + 0.53 + 0.15
    /// = 1.3. A blessing also raises the ceiling from 0.95 to 1, while the floor is 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.68, 0, 0.95)]   // sum 1.3 without a blessing
    [InlineData(0.53, 1, 1.0)]    // sum 1.3 with one blessing
    [InlineData(-1.02, 0, 0.2)]   // sum -0.4
    public void The_rate_is_clamped(double buff, int blessings, double expected)
    {
        var (game, d) = Plain();
        game.AddOrReplaceSectBuff("breakthroughRate", buff, 4);
        d.tribulationBlessingCount = blessings;
        Assert.Equal(expected, game.GetBreakthroughRate(d), 9);
    }

    [Fact]
    public void Rate_adds_quality_luck_trait_constitution_and_techniques()
    {
        var (game, d) = Plain();
        d.qualityId = "good";           // battle 1.18: + 0.0216
        d.traitId = "steady";           // + 0.1
        d.constitutionId = "robust";    // + 0.03
        game.state!.luck = 150;         // + 0.05
        game.state.techniques.Add("purple_cloud");
        d.equippedTechniques.Add("purple_cloud"); // + 0.06
        // The sum is 0.8816, under the 0.95 ceiling, so a missing term shows up instead of being
        // hidden by the clamp.
        Assert.Equal(0.62 + 0.0216 + 0.1 + 0.03 + 0.05 + 0.06, game.GetBreakthroughRate(d), 9);

        d.equippedTechniques.Clear();
        d.equippedTechniques.AddRange(new[] { "soul_burn", "chaos_devour" }); // penalties -0.13 stay above the -0.2 floor
        Assert.Equal(-0.13, game.GetTechniqueBreakthroughBonus(d), 9);
    }

    [Fact]
    public void A_sub_stage_step_subtracts_the_requirement_once()
    {
        var (game, d) = Plain();
        d.exp = 1650 + 2000; // enough for two steps, but one call takes one
        using var log = CaptureLogSink.BeginScope();
        Assert.True(game.TrySubStageBreakthrough(1, false, false));
        // 3650 - 1600 = 2050: the surplus carries over, and it stays unspent although it would
        // cover the next step.
        Assert.Equal((2, 2050.0), (d.subStage, d.exp));
        Assert.Equal(1, game.state!.breakthroughs);
        Assert.Equal(d.name + "修为精进，达到" + QuorvelConfig.Realm(0).name + "中期。", game.state.eventLog[0].text);

        d.exp = 1650;
        d.subStage = 1;
        Assert.True(game.TrySubStageBreakthrough(1, false, false));
        Assert.Equal((2, 50.0), (d.subStage, d.exp));
    }

    /// <summary>
    /// Sub-stages below 4 lead to a sub-stage step and sub-stage 4 leads to the realm breakthrough,
    /// so no row has both flags true. The requirement itself is enough: 1200 passes and 1199 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1199, false, false)]
    [InlineData(0, 4, 1200, false, true)]
    [InlineData(0, 3, 2400, true, false)]
    [InlineData(7, 4, 1e12, false, false)] // the last realm only ascends
    public void Readiness(int realm, int subStage, double exp, bool subReady, bool realmReady)
    {
        var (game, d) = Plain();
        d.realmIndex = realm;
        d.subStage = subStage;
        d.exp = exp;
        Assert.Equal(subReady, game.IsSubStageBreakthroughReady(d));
        Assert.Equal(realmReady, game.IsBreakthroughReady(d));
        // A pending death blocks both paths, whatever the experience.
        d.pendingDeath = true;
        Assert.False(game.IsSubStageBreakthroughReady(d) || game.IsBreakthroughReady(d));
    }

    [Fact]
    public void Costs_grow_with_the_realm()
    {
        var (game, d) = Plain();
        Assert.Equal(new[] { new QuorvelAmount("energy", 40), new QuorvelAmount("pills", 1) }, game.GetBreakthroughCost(d));
        d.realmIndex = 7;
        Assert.Equal(new[] { new QuorvelAmount("energy", 320), new QuorvelAmount("pills", 15) }, game.GetBreakthroughCost(d));
    }

    /// <summary>
    /// Luck stops at 10: from 11 the loss of two would give 9, and from 10 nothing is taken. The
    /// event text says -2 in these cases too.
    /// </summary>
    [Theory]
    [InlineData(11, 10)]
    [InlineData(10, 10)]
    [InlineData(100, 98)]
    public void Failure_keeps_55_percent_and_costs_two_luck(int luck, int after)
    {
        var (game, d) = Plain();
        game.state!.luck = luck;
        d.exp = 1000;
        game.ApplyTribulationFailure(d);
        Assert.Equal(after, game.state.luck);
        Assert.Equal(550, d.exp, 9);
        Assert.Equal(d.name + "突破失败，气运-2。", game.state.eventLog[0].text);
    }

    /// <summary>A seed whose first draw lies above the given value, so a tribulation of that rate fails.</summary>
    private static int SeedDrawingAbove(float value)
    {
        // The check consumes the first draw, so the caller has to seed again with the returned
        // value to get that draw back.
        for (int seed = 1; ; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Value > value) return seed;
        }
    }

    [Fact]
    public void A_paid_attempt_clears_the_blessings_even_when_it_fails()
    {
        var (game, d) = Plain();
        game.AddOrReplaceSectBuff("breakthroughRate", -5, 4); // the floor: rate 0.2 even with the blessing
        d.subStage = 4;
        d.exp = 1200;
        d.tribulationBlessingCount = 1;
        game.SetStocks(("energy", 100), ("pills", 5));
        // 0.35 leaves a margin above the floor rate of 0.2. The inner call runs first and the
        // outer Seed then rewinds the generator.
        GameRandom.Seed(SeedDrawingAbove(0.35f));

        // True means that the attempt was made and paid for, not that the tribulation succeeded.
        Assert.True(game.TryBreakthrough(1, false, false));

        Assert.Equal(0, d.tribulationBlessingCount);
        // Failure keeps realm and sub-stage and 55 percent of the experience: 1200 × 0.55 = 660.
        Assert.Equal((0, 4, 660.0), (d.realmIndex, d.subStage, d.exp));
        Assert.Equal((60.0, 4.0), (game.GetResource("energy"), game.GetResource("pills")));
        Assert.Equal(98, game.state!.luck);
    }

    [Fact]
    public void A_successful_tribulation_starts_the_next_realm_without_surplus()
    {
        var (game, d) = Plain();
        d.subStage = 4;
        d.exp = 1500;
        d.tribulationBlessingCount = 1; // blessed: the rate reaches 1
        game.SetStocks(("energy", 40), ("pills", 1));
        // 0.62 + 1 + 0.15 is cut to 1, so the outcome does not hang on the draw. Without the
        // blessing the ceiling of 0.95 would leave room for failure.
        game.AddOrReplaceSectBuff("breakthroughRate", 1, 4);
        GameRandom.Seed(1);

        Assert.True(game.TryBreakthrough(1, false, false));
        // 1500 is 300 above the requirement, and that surplus is dropped, unlike in a sub-stage
        // step.
        Assert.Equal((1, 1, 0.0), (d.realmIndex, d.subStage, d.exp));
        Assert.Equal(1, game.state!.breakthroughs);
        Assert.Equal(d.name + "突破至" + QuorvelConfig.Realm(1).name + "。", game.state.eventLog[0].text);
    }

    [Fact]
    public void An_unaffordable_attempt_changes_nothing()
    {
        var (game, d) = Plain();
        var toast = game.WithToast();
        d.subStage = 4;
        d.exp = 1200;
        d.tribulationBlessingCount = 2;
        // One energy short of the 40 needed, with pills to spare: a single missing resource
        // refuses the attempt before anything is taken.
        game.SetStocks(("energy", 39), ("pills", 5));

        Assert.False(game.TryBreakthrough(1, false, true));
        Assert.Equal("突破资源不足", toast.Value);
        Assert.Equal((2, 39.0, 5.0), (d.tribulationBlessingCount, game.GetResource("energy"), game.GetResource("pills")));

        // No disciple has id 99, and the answer is the same text as for unmet conditions.
        Assert.False(game.TryBreakthrough(99, false, true));
        Assert.Equal("尚未达到突破条件", toast.Value);
        // At sub-stage 4 there is no further sub-stage to step to.
        Assert.False(game.TrySubStageBreakthrough(1, false, true));
    }
}
