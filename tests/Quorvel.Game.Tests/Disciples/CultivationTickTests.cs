/*
 * Checks one second of cultivation: what it takes from the stocks, the experience it gives, the
 * flags it leaves and the automatic breakthroughs it may run. Sect builds a single disciple of
 * base speed 1, so the gain in experience is the product of the factors. The later tests skip the
 * tick and read the speed itself, factor by factor, along with the season count that rests on the
 * same clock.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// An automatic tribulation draws from GameRandom, so this class must not run beside others that
/// seed it.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class CultivationTickTests
{
    /// <summary>One plain disciple (base speed 1) of the realm, with or without a building, and the stocks.</summary>
    private static (QuorvelGame game, DiscipleState disciple) Sect(int realm, double pills, double energy, double upkeepRatio, bool building)
    {
        var game = EmptySect();
        game.state!.discipleUpkeepRatio = upkeepRatio;
        var d = game.AddDisciple(1, realm: realm, trait: "alchemist");
        // A building id that names no building counts as housed but gives no bonus.
        d.assignedBuilding = building ? "nowhere" : "";
        game.SetStocks(("pills", pills), ("energy", energy));
        return (game, d);
    }

    /// <summary>
    /// Realm 1 needs 2 pills and 3 energy a second, realm 0 no pills and 1 energy. The seventh row
    /// multiplies four cuts and bonuses: no building 0.5, full pills 1.5, energy 0.6, upkeep 0.2.
    /// The energy factor goes from 0.2 at ratio 0 through 0.6 at ratio 0.5 to 1 when paid in full.
    /// </summary>
    [Theory]
    // realm, pills, energy, upkeep, building, gain, pills left, energy left, pill boost, energy active, energy ratio
    [InlineData(1, 100, 100, 1.0, true, 1.5, 98, 97, true, true, 1.0)]          // all paid: pill bonus × 1.5
    [InlineData(1, 1, 100, 1.0, true, 1.25, 0, 97, true, true, 1.0)]            // half the pill need: × 1.25, all spent
    [InlineData(1, 0, 100, 1.0, true, 1.0, 0, 97, false, true, 1.0)]            // no pills: nothing spent, no bonus
    [InlineData(0, 0, 0, 1.0, true, 0.2, 0, 0, false, false, 0.0)]              // energy 0: × 0.2
    [InlineData(0, 0, 100, 0.99, true, 1.0, 0, 99, false, true, 1.0)]           // upkeep 0.99: no penalty
    [InlineData(0, 0, 100, 0.989, true, 0.2, 0, 99, false, true, 1.0)]          // upkeep 0.989: × 0.2
    [InlineData(1, 100, 1.5, 0.5, false, 0.09, 98, 0, true, false, 0.5)]        // × 0.5 × 1.5 × 0.6 × 0.2
    [InlineData(0, 50, 100, 1.0, true, 1.0, 50, 99, false, true, 1.0)]          // the first realm eats no pills
    public void One_second_pays_and_cultivates(int realm, double pills, double energy, double upkeep, bool building,
        double gain, double pillsLeft, double energyLeft, bool pillBoost, bool energyActive, double energyRatio)
    {
        var (game, d) = Sect(realm, pills, energy, upkeep, building);
        game.CultivationTick(false);

        Assert.Equal(gain, d.exp, 9);
        Assert.Equal(pillsLeft, game.GetResource("pills"), 9);
        Assert.Equal(energyLeft, game.GetResource("energy"), 9);
        Assert.Equal(pillBoost, game.state!.pillBoostActive);
        // Half-paid energy already counts as inactive, while half-paid pills still count as a
        // boost.
        Assert.Equal(energyActive, game.state.cultivationEnergyActive);
        Assert.Equal(energyRatio, game.state.cultivationEnergyRatio, 9);
    }

    [Fact]
    public void Nobody_cultivating_resets_the_flags_and_pays_nothing()
    {
        var (game, d) = Sect(1, 100, 100, 1, true);
        // The only disciple is dying, so nobody cultivates. The experience and the open window
        // below would otherwise be enough for a sub-stage step.
        d.pendingDeath = true;
        d.subStage = 1;
        d.exp = 99999;
        // The three flags start at values opposite to the expected ones, so the check proves that
        // the tick writes them.
        game.state!.pillBoostActive = true;
        game.state.cultivationEnergyActive = false;
        game.state.cultivationEnergyRatio = 0.3;
        game.state.autoBreakthroughUntil = 1000;

        game.CultivationTick(false);

        Assert.Equal((false, true, 1.0), (game.state.pillBoostActive, game.state.cultivationEnergyActive, game.state.cultivationEnergyRatio));
        Assert.Equal((100.0, 100.0), (game.GetResource("pills"), game.GetResource("energy")));
        Assert.Equal(1, d.subStage); // no automatic breakthrough in that second
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void The_skip_flag_adds_experience_without_automatic_breakthroughs(bool skip, int subStage)
    {
        var (game, d) = Sect(0, 0, 100, 1, true);
        game.state!.autoBreakthroughUntil = 500;
        d.exp = 1600;

        game.CultivationTick(skip);

        Assert.Equal(subStage, d.subStage);
        // The second adds 1.25 to 1600. Without the skip flag the step then subtracts its
        // requirement of 1600, which leaves the 1.25.
        Assert.Equal(skip ? 1601.25 : 1.25, d.exp, 9); // × 1.25 inside the window
    }

    [Fact]
    public void The_window_steps_a_sub_stage_and_then_the_realm_in_one_second()
    {
        var (game, d) = Sect(0, 100, 1000, 1, true);
        game.state!.autoBreakthroughUntil = 500;
        d.tribulationBlessingCount = 1; // a blessed rate may reach 1 …
        game.AddOrReplaceSectBuff("breakthroughRate", 1, 4); // … and this takes it there: the tribulation cannot fail
        d.subStage = 3;
        // The sub-stage step takes 2400 and leaves 1201.25 with the second's gain, enough for the
        // tribulation at 1200. The step has to run before the realm check for both to fit into one
        // second.
        d.exp = 2400 + 1200; // enough for sub-stage 4 and its requirement
        game.CultivationTick(false);
        Assert.Equal((1, 1, 0.0), (d.realmIndex, d.subStage, d.exp));
        Assert.Equal(0, d.tribulationBlessingCount);
        Assert.Equal(2, game.state.breakthroughs);
    }

    [Fact]
    public void Speed_factors_apply_in_order()
    {
        // The clock stands at 100 throughout, and each block clears the timers of the one before,
        // so only the factors named in its product are active.
        var game = NewSect();
        game.state!.elapsedTime = 100;
        var d = game.AddDisciple(1, tier: "true", trait: "alchemist");
        Assert.Equal(1.25, game.GetCultivationSpeed(d), 9);

        game.state.autoBreakthroughUntil = 200;
        d.griefExpiry = 150;
        Assert.Equal(1.25 * 1.25 * 0.5, game.GetCultivationSpeed(d), 9);

        d.griefExpiry = 0;
        game.state.autoBreakthroughUntil = 0;
        d.tier = "inner";
        d.dispatchBuffUntil = 150;
        // 1 - 0.9 would be 0.1; the dispatch factor is held at 0.2.
        d.dispatchBuffMult = -0.9;
        Assert.Equal(1.15 * 0.2, game.GetCultivationSpeed(d), 9);

        d.dispatchBuffUntil = 0;
        d.legacyBuffExpiry = 101;
        d.cultivationBoostExpiry = 101;
        Assert.Equal(1.15 * 1.3 * 2, game.GetCultivationSpeed(d), 9);

        d.seclusionEndTime = 101;
        Assert.Equal(0, game.GetCultivationSpeed(d));
        Assert.True(game.IsInSeclusion(d));
        // A timer equal to the present time has already run out; 101 was still active.
        d.seclusionEndTime = 100;
        Assert.False(game.IsDiscipleAway(d));
    }

    [Fact]
    public void A_building_multiplies_by_its_bonus_level_and_operating_ratio()
    {
        var game = NewSect();
        // Taking the first building with a bonus, and its bonus from the config, keeps the check
        // free of a particular id or value.
        var def = QuorvelConfig.Buildings.First(b => b.cultivationBonus > 0);
        game.SetLevel(def.id, 3);
        game.buildingOperatingRatios[def.id] = 0.5;
        var d = game.AddDisciple(1, quality: "good", trait: "talented");
        d.comprehensionId = "keen";
        d.assignedBuilding = def.id;
        double baseSpeed = 1.5 * 1.15 * 1.25;
        Assert.Equal(baseSpeed, game.GetCultivationSpeedWithoutBuilding(d), 9);
        // Level and operating ratio scale the bonus, not the whole speed: at level 3 and half
        // operation the factor is 1 + bonus × 1.5.
        Assert.Equal(baseSpeed * (1 + def.cultivationBonus * 3 * 0.5), game.GetCultivationSpeed(d), 9);
    }

    [Theory]
    [InlineData(119.999, 1)]
    [InlineData(120, 2)]
    [InlineData(0, 0)]
    public void Season_number_floors_the_minutes(double elapsed, int season)
    {
        // A season lasts 60 units of elapsed time, and a part of one does not count: 119.999 is
        // still season 1.
        Assert.Equal(season, NewSect(s => s.elapsedTime = elapsed).GetTotalSeasonCount());
        // A game without a loaded state answers 0 instead of throwing.
        Assert.Equal(0, new QuorvelGame().GetTotalSeasonCount());
    }
}
