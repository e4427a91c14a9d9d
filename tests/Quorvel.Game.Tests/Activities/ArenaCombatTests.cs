using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Activities.ArenaFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The duel, the gauntlet and the five-element restraint that the arena and event combat share.</summary>
public class ArenaCombatTests
{
    [Fact]
    public void One_strong_opponent_beats_three_in_turn_with_its_hp_carried_over()
    {
        var mine = Lineup(Fighter("甲", 30, 5), Fighter("乙", 30, 5), Fighter("丙", 30, 5));
        var boss = Fighter("强敌", 200, 40);

        var fight = QuorvelGame.RunArenaGauntlet(mine, Lineup(boss));

        Assert.Equal("lose", fight.result);
        Assert.Equal((0, 1), (fight.myRemain, fight.opRemain));
        Assert.Equal(185, boss.hp);
        Assert.Equal(new[] { 200.0, 195, 190 }, fight.duels.Select(d => d.defenderHpBefore));
        Assert.Equal(new[] { "强敌 取胜（1回合）", "强敌 取胜（1回合）", "强敌 取胜（1回合）" }, fight.details);
        Assert.All(mine, f => Assert.Equal(0, f.hp));
    }

    [Fact]
    public void Three_against_one_the_second_finishes_the_weakened_opponent()
    {
        var mine = Lineup(Fighter("甲", 30, 20), Fighter("乙", 100, 20), Fighter("丙", 100, 20));
        var lone = Fighter("孤狼", 50, 30);

        var fight = QuorvelGame.RunArenaGauntlet(mine, Lineup(lone));

        Assert.Equal("win", fight.result);
        Assert.Equal((2, 0), (fight.myRemain, fight.opRemain));
        Assert.Equal(new[] { "孤狼 取胜（1回合）", "乙 取胜（2回合）" }, fight.details);
        Assert.Equal(70, mine[1].hp);
        Assert.Equal(100, mine[2].hp);
        var second = fight.duels[1];
        Assert.Equal(("a", 30.0, 0.0), (second.winner, second.defenderHpBefore, second.defenderHpAfter));
    }

    [Fact]
    public void A_tie_at_round_100_fells_both_and_the_last_pair_makes_a_draw()
    {
        var a = Fighter("林清", 1000, 1);
        var b = Fighter("青云门弟子1", 1000, 1);

        var fight = QuorvelGame.RunArenaGauntlet(Lineup(a), Lineup(b));

        Assert.Equal("draw", fight.result);
        var duel = Assert.Single(fight.duels);
        Assert.Equal(("draw", 100, 0.0, 0.0), (duel.winner, duel.rounds, duel.attackerHpAfter, duel.defenderHpAfter));
        Assert.Equal((0, 0), (a.hp, b.hp));
        Assert.Equal("林清与青云门弟子1 同归于尽（100回合）", Assert.Single(fight.details));
        Assert.Equal((0, 0), (fight.myRemain, fight.opRemain));
    }

    [Fact]
    public void A_duel_decided_on_hp_at_round_100_leaves_the_beaten_standing_and_moves_on()
    {
        var mine = Lineup(Fighter("甲", 1000, 2));
        var theirs = Lineup(Fighter("乙", 1000, 1), Fighter("丙", 10, 1));

        var fight = QuorvelGame.RunArenaGauntlet(mine, theirs);

        Assert.Equal(("a", 100), (fight.duels[0].winner, fight.duels[0].rounds));
        Assert.Equal(800, theirs[0].hp);
        Assert.Equal(2, fight.duels.Count);
        Assert.Equal("丙", fight.duels[1].defenderName);
        Assert.Equal(900, fight.duels[1].attackerHpBefore);
        Assert.Equal("win", fight.result);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(1, 1)] // floor(0.75) is 0: a strike is never below 1
    public void Fire_strikes_metal_for_13_and_metal_strikes_back_at_three_quarters(double metalAttack, double counter)
    {
        var fire = Fighter("火", 500, 10, "fire");
        var metal = Fighter("金", 500, metalAttack, "metal");

        var duel = QuorvelGame.RunArenaDuel(fire, metal);

        Assert.Equal((13.0, 1.3), (duel.attackerEffectiveAttack, duel.attackerRestraint));
        Assert.Equal((counter, 0.75), (duel.defenderEffectiveAttack, duel.defenderRestraint));
        // 39 strikes of 13 fell 500 hp; the metal fighter struck back 38 times.
        Assert.Equal(("a", 39, 0.0), (duel.winner, duel.rounds, duel.defenderHpAfter));
        Assert.Equal(500 - 38 * counter, fire.hp);
    }

    [Theory]
    [InlineData("metal", "wood", 1.3)]
    [InlineData("wood", "earth", 1.3)]
    [InlineData("earth", "water", 1.3)]
    [InlineData("water", "fire", 1.3)]
    [InlineData("fire", "metal", 1.3)]
    [InlineData("wood", "metal", 0.75)]
    [InlineData("metal", "fire", 0.75)]
    [InlineData("metal", "metal", 1.0)]
    [InlineData("metal", "water", 1.0)]
    [InlineData("metal", "", 1.0)]
    [InlineData("", "", 1.0)]     // two fighters without an element fight plainly
    [InlineData("stone", "", 1.0)]
    public void Element_restraint(string attacker, string defender, double factor) =>
        Assert.Equal(factor, QuorvelGame.GetArenaElementRestraint(attacker, defender));

    [Fact]
    public void An_empty_lineup_loses_to_any_team_and_draws_with_none()
    {
        Assert.Equal("lose", QuorvelGame.RunArenaGauntlet(Lineup(), Lineup(Fighter("乙", 10, 1))).result);
        Assert.Equal("draw", QuorvelGame.RunArenaGauntlet(Lineup(), Lineup()).result);
    }

    [Fact]
    public void A_clone_copies_every_field_and_is_damaged_apart_from_the_original()
    {
        var original = Fighter("甲", 120, 58, "water", 7, 100);
        original.hp = 90;
        original.realmIndex = 2;
        original.gender = "female";
        original.preferenceTagId = "sword";
        original.karmaValue = -5;

        var copy = Assert.Single(QuorvelGame.CloneArenaLineup(new[] { original }));
        Assert.Equal(JsonRecords.ToJson(original), JsonRecords.ToJson(copy));
        QuorvelGame.RunArenaDuel(copy, Fighter("乙", 1000, 30));
        Assert.Equal(90, original.hp);
        Assert.Empty(QuorvelGame.CloneArenaLineup(null));
    }
}
