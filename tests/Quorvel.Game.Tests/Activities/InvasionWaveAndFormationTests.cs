/*
 * Covers the rules before a battle: whether the yearly tick creates a wave, what GenerateInvasion
 * puts in it, who may fight and how the slot list behaves. Random results come from the shared
 * GameRandom, so tests of chance seed it and loop over many seeds, checking ranges or sets of
 * outcomes. The slot list selectedInvasionDiscipleIds holds one disciple id per open position,
 * with -1 for empty, and GetAssignedInvasionDisciples and EnsureInvasionSlotCount tidy it in
 * different ways. Sects, defenders and formations come from InvasionFixture.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Events;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Activities.InvasionFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The yearly roll, the making of a wave, the fighters and the formation slots.</summary>
[Collection(GlobalRandomCollection.Name)]
public class InvasionWaveAndFormationTests
{
    /// <summary>
    /// Makes a sect that meets the conditions for a roll: a level 1 array and one fighter. Year n
    /// starts at (n - 1) * 240, so year 3 is 480. The seed is set first, so that whatever is drawn
    /// from then on repeats from run to run.
    /// </summary>
    private static QuorvelGame RollingSect(int year, int seed, bool enabled = true)
    {
        GameRandom.Seed(seed);
        var game = DefendedSect(1, s => s.elapsedTime = (year - 1) * 240.0);
        game.Defender(1, 2);
        game.invasionEventEnabledOverride = enabled;
        return game;
    }

    [Fact]
    public void With_the_shipped_setting_no_wave_ever_comes()
    {
        Assert.False(QuorvelConfig.InvasionEventEnabled);
        for (var seed = 1; seed <= 40; seed++)
        {
            var game = RollingSect(9, seed, enabled: false);
            // Removes the override again, so the shipped setting itself decides and not the false
            // passed to the helper.
            game.invasionEventEnabledOverride = null;
            game.InvasionYearTick();
            Assert.Null(game.state!.pendingInvasion);
        }
    }

    [Fact]
    public void A_new_save_sees_no_wave_before_year_3_and_one_in_about_half_the_seeds_of_year_3()
    {
        var waves = 0;
        for (var seed = 1; seed <= 40; seed++)
        {
            // Uses the same seeds as year 3 below, so the early years fail by their gap and not by
            // unlucky rolls.
            foreach (var year in new[] { 1, 2 })
            {
                var early = RollingSect(year, seed);
                early.InvasionYearTick();
                Assert.Null(early.state!.pendingInvasion);
            }

            var game = RollingSect(3, seed);
            game.InvasionYearTick();
            // A seed without a wave is one whose roll missed; it is no failure, and only the total
            // is judged.
            if (game.state!.pendingInvasion == null) continue;

            waves++;
            var wave = game.state.pendingInvasion;
            Assert.Equal(3, game.state.lastInvasionYear);
            Assert.Equal(wave.enemies[0].name + "来袭", wave.waveName);
            // Level 1 opens two positions and the sect has one fighter, so the second slot is
            // empty.
            Assert.Equal(new[] { 1, -1 }, game.selectedInvasionDiscipleIds);
            Assert.Equal("🛡 " + wave.waveName + "，外敌逼近山门。", game.LogLines("combat")[0]);
            Assert.Equal("外敌入侵！", game.ToastLine());
        }

        // Half of 40 seeds is 20; the wide band allows for chance, and fixed seeds keep the count
        // the same on each run.
        Assert.InRange(waves, 10, 30);
    }

    [Fact]
    public void No_roll_without_a_built_array_a_fighter_or_while_a_wave_waits()
    {
        // Each sect breaks one condition only, in a year whose gap is long enough, so a wave could
        // be held back by nothing but that condition or the roll.
        var noArray = RollingSect(5, 3);
        noArray.state!.buildings.First(b => b.id == "array").level = 0;
        var nobody = RollingSect(5, 3);
        nobody.state!.disciples[0].pendingDeath = true;
        var waiting = RollingSect(5, 3);
        var stored = Wave(10, Enemy(10, 10));
        waiting.state!.pendingInvasion = stored;

        foreach (var g in new[] { noArray, nobody, waiting })
        {
            // Twenty ticks rule out luck: at one half each, the chance that all miss is about one
            // in a million.
            for (var k = 0; k < 20; k++) g.InvasionYearTick();
        }

        Assert.Null(noArray.state.pendingInvasion);
        Assert.Null(nobody.state.pendingInvasion);
        Assert.Same(stored, waiting.state.pendingInvasion);
    }

    /// <summary>
    /// The rows fit base powers 15 to 20 multiplied and rounded. In year 3, 15 * 1.06 = 15.9 gives
    /// 16 and 20 * 1.06 = 21.2 gives 21. In year 11, 18 * 1.3 = 23.4 gives 23 and 19 * 1.3 = 24.7
    /// gives 25, which is why 24 is missing.
    /// </summary>
    [Theory]
    [InlineData(3, new double[] { 16, 17, 18, 19, 20, 21 })] // growth 1.06
    [InlineData(11, new double[] { 20, 21, 22, 23, 25, 26 })] // growth 1.3: 19.5 rounds up to 20
    public void Stage_1_sends_two_bandits_or_beasts_with_powers_grown_by_the_year(int year, double[] banditPowers)
    {
        // Collects each distinct power in ascending order, so the final comparison fails on a
        // missing value as well as on an unexpected one. Hence the 300 seeds: all six powers have
        // to turn up.
        var seen = new SortedSet<double>();
        for (var seed = 1; seed <= 300; seed++)
        {
            var game = RollingSect(year, seed);
            var wave = game.GenerateInvasion();

            Assert.Equal(2, wave.enemies.Count);
            Assert.All(wave.enemies, e => Assert.Contains(e.typeId, new[] { "bandit", "beast" }));
            Assert.All(wave.enemies, e => Assert.Equal((e.power, e.power), (e.hp, e.maxHp)));
            Assert.All(wave.enemies, e => Assert.Contains(e.elementId, QuorvelConfig.Elements.Select(x => x.id)));
            Assert.Equal(wave.enemies.Sum(e => e.power), wave.totalPower);
            Assert.Equal((wave.enemies[0].icon, 60, false), (wave.waveIcon, wave.autoEngageSeconds, wave.countdownStarted));
            foreach (var e in wave.enemies.Where(e => e.typeId == "bandit")) seen.Add(e.power);
        }

        Assert.Equal(banditPowers, seen);
    }

    [Fact]
    public void Later_stages_lead_with_one_of_the_two_strongest_types_and_send_up_to_four()
    {
        var counts = new SortedSet<int>();
        for (var seed = 1; seed <= 120; seed++)
        {
            GameRandom.Seed(seed);
            var game = DefendedSect(1, s => s.sectStageIndex = 3);
            var wave = game.GenerateInvasion();
            // The set must end as exactly 2, 3 and 4, so each size has to occur within the 120
            // seeds.
            counts.Add(wave.enemies.Count);
            Assert.Contains(wave.enemies[0].typeId, new[] { "rogue", "demon" });
            Assert.All(wave.enemies, e => Assert.Contains(e.typeId, new[] { "bandit", "beast", "rogue", "demon" }));
        }

        Assert.Equal(new[] { 2, 3, 4 }, counts);
    }

    /// <summary>
    /// Level 3 inserts front2 in second place and does not append it, so a slot index can mean
    /// another position after an upgrade: index 1 is support at level 2 and front2 at level 3.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "front1" })]
    [InlineData(1, new[] { "front1", "support" })]
    [InlineData(2, new[] { "front1", "support", "guard" })]
    [InlineData(3, new[] { "front1", "front2", "support", "guard" })]
    [InlineData(5, new[] { "front1", "front2", "support", "guard", "rear" })]
    public void The_array_level_opens_the_positions_in_table_order(int level, string[] ids)
    {
        var game = DefendedSect(level);
        Assert.Equal(ids, game.GetUnlockedFormationPositions().Select(p => p.id));
    }

    [Fact]
    public void Fighters_leave_out_the_dying_the_secluded_and_the_away_strongest_first_in_roster_order_on_ties()
    {
        // Disciples 4, 5 and 6 have the highest realm, so they would lead if not excluded: one is
        // dying, one is secluded until 200 while the time is 100, one is away from 0 to 1000. Of
        // the rest, 2 is strongest, and 1 and 3 tie and keep their roster order.
        var game = DefendedSect(5, s => s.elapsedTime = 100);
        game.Defender(1, 0);
        game.Defender(2, 3);
        game.Defender(3, 0);
        game.Defender(4, 5).pendingDeath = true;
        game.Defender(5, 5).seclusionEndTime = 200;
        game.Defender(6, 5);
        game.state!.dispatches.Add(new DispatchState { taskId = "patrol", discipleId = 6, startTime = 0, duration = 1000 });

        Assert.Equal(new[] { 2, 1, 3 }, game.GetInvasionFighters().Select(d => d.id));

        game.AutoAssignInvasionFormation();
        Assert.Equal(new[] { 2, 1, 3, -1, -1 }, game.selectedInvasionDiscipleIds);
    }

    [Fact]
    public void A_secluded_member_shows_as_empty_and_is_cleared_a_dying_one_is_removed_and_the_rest_move_up()
    {
        var game = DefendedSect(3, s => s.elapsedTime = 100);
        for (var id = 1; id <= 4; id++) game.Defender(id);
        game.Formation(1, 2, 3, 4);

        // Reading the assigned members turns the secluded id into -1 but leaves the others in
        // their places, so they keep their positions.
        game.state!.disciples[1].seclusionEndTime = 500; // 2 goes into seclusion
        Assert.Null(game.GetInvasionSlotDisciple(1));
        Assert.Equal(new[] { 1, 3, 4 }, game.GetAssignedInvasionDisciples().Select(d => d.id));
        Assert.Equal(new[] { 1, -1, 3, 4 }, game.selectedInvasionDiscipleIds);

        // Here the id is taken out of the list, not blanked: 1, -1, 3, 4 becomes -1, 3, 4 and is
        // then padded with -1 to four slots.
        game.state.disciples[0].pendingDeath = true; // 1 is dying
        game.EnsureInvasionSlotCount(4);
        Assert.Equal(new[] { -1, 3, 4, -1 }, game.selectedInvasionDiscipleIds);
    }

    [Fact]
    public void Slots_are_padded_cut_and_cleared_of_repeats_and_unknown_ids()
    {
        var game = DefendedSect(1);
        game.Defender(1);
        game.Defender(2);
        // Id 99 belongs to nobody. It has to go before the list is cut to three, or disciple 1 in
        // the fourth place would be lost. The repeated 2 survives this step and is blanked only
        // when the members are read, where the first occurrence wins.
        game.Formation(2, 2, 99, 1);

        game.EnsureInvasionSlotCount(3);
        Assert.Equal(new[] { 2, 2, 1 }, game.selectedInvasionDiscipleIds);
        Assert.Equal(new[] { 2, 1 }, game.GetAssignedInvasionDisciples().Select(d => d.id));
        Assert.Equal(new[] { 2, -1, 1 }, game.selectedInvasionDiscipleIds);

        game.EnsureInvasionSlotCount(5);
        Assert.Equal(new[] { 2, -1, 1, -1, -1 }, game.selectedInvasionDiscipleIds);
        game.RemoveInvasionSlot(0);
        // Index 7 lies beyond the five slots and must be ignored without an exception.
        game.RemoveInvasionSlot(7);
        Assert.Equal(new[] { -1, -1, 1, -1, -1 }, game.selectedInvasionDiscipleIds);
    }

    [Fact]
    public void Assigning_fills_the_first_empty_slot_ignores_a_member_and_says_when_every_slot_is_full()
    {
        var game = DefendedSect(1);
        for (var id = 1; id <= 3; id++) game.Defender(id);

        // No formation is prepared, so the assignment itself has to bring the list to the two
        // slots of level 1.
        game.AssignDiscipleToFirstInvasionSlot(2);
        Assert.Equal(new[] { 2, -1 }, game.selectedInvasionDiscipleIds);
        // Assigning 2 again must neither take the second slot nor raise a message; that slot is
        // still free for 1.
        game.AssignDiscipleToFirstInvasionSlot(2);
        game.AssignDiscipleToFirstInvasionSlot(1);
        Assert.Equal(new[] { 2, 1 }, game.selectedInvasionDiscipleIds);
        Assert.Equal(string.Empty, game.ToastLine());

        // With both slots taken, the third disciple replaces nobody and the player gets a toast.
        game.AssignDiscipleToFirstInvasionSlot(3);
        Assert.Equal(new[] { 2, 1 }, game.selectedInvasionDiscipleIds);
        Assert.Equal("所有阵位已满", game.ToastLine());
    }
}
