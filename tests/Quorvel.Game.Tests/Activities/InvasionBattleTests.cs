/*
 * Checks the invasion battle from the fight to its consequences: SimulateInvasionBattle or
 * BuildAbandonInvasionResult produces a result, ApplyInvasionBattleResult writes it to the sect,
 * and BuildInvasionRewardText words it for the player. Applying also corrects the result to what
 * the stores accepted, so the text has to be built afterwards. Most battles use one defender whose
 * attack and hp are worked out in advance, which lets enemy hp be chosen to force a given round or
 * remainder. The last tests cover report trimming and the yearly limit on extra-attack ads.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Events;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Activities.InvasionFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The invasion battle, the fixed results, applying a result, the reward line and the extra-attack ads.</summary>
[Collection(GlobalRandomCollection.Name)]
public class InvasionBattleTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts from the same seed. The
    /// shared collection keeps other users of the global random source from running at the same
    /// time.
    /// </summary>
    public InvasionBattleTests() => GameRandom.Seed(35);

    /// <summary>One defender in the front position (attack ×1.2, hp ×0.8) of a level-1 array.</summary>
    private static (QuorvelGame Game, double Attack, double Hp) OneDefender(string element = "metal", int realm = 2)
    {
        var game = DefendedSect(1);
        var d = game.Defender(1, realm, element);
        // The defender takes the front slot, and -1 leaves the other one empty.
        game.Formation(1, -1);
        var p = game.GetCombatPower(d);
        // Both values are rounded down, as the battle's own numbers are, so tests can build exact
        // enemy hp from them.
        return (game, Math.Floor(p * 1.2), Math.Floor(p * 0.8));
    }

    [Fact]
    public void Equal_hp_left_after_round_8_is_a_victory_with_the_full_rewards()
    {
        var (game, attack, hp) = OneDefender();
        // Eight rounds take 8 × attack, which leaves the enemy with exactly the defender's hp. The
        // defender loses nothing, so the totals are equal and the tie goes to the defence.
        var wave = Wave(100, Enemy(1, hp + 8 * attack)); // hits for floor(0.6) = 0

        var result = game.SimulateInvasionBattle(wave);

        Assert.True(result.victory);
        Assert.Equal(8, result.rounds);
        Assert.Equal((80.0, 24.0, 3, 0.0), (result.spiritStones, result.contribution, result.luckGain, result.damageToArray));
        // Reputation is left to chance, so both outcomes are accepted.
        Assert.Contains(result.reputation, new[] { 0.0, 12.0 });
        // Eight rounds write more than the report may hold, so it arrives cut to 13 lines and an
        // ellipsis.
        Assert.Equal(14, result.log.Count);
        Assert.Equal("……", result.log[13]);
        Assert.Equal(hp + 8 * attack, wave.enemies[0].hp); // the saved wave is not touched
    }

    /// <summary>
    /// The enemies start equal and the first in order is hit. It then has 99 × attack against 100 ×
    /// attack, which makes it the weaker one that draws the extra strikes. Neither can fall in
    /// round 1, so the whole stock is spent.
    /// </summary>
    [Fact]
    public void Three_extra_attacks_against_two_enemies_all_strike_in_round_1_at_the_weaker()
    {
        var (game, attack, _) = OneDefender();
        game.state!.sectWarExtraAttacks = 3;
        var wave = Wave(50, Enemy(1, 100 * attack, name: "甲妖"), Enemy(1, 100 * attack, name: "乙妖"));

        var result = game.SimulateInvasionBattle(wave);

        Assert.Equal(0, game.state.sectWarExtraAttacks);
        Assert.Equal("── 第1回合 ──", result.log[1]);
        Assert.Equal("  守1（前锋）攻击 🐺甲妖，伤害 " + QuorvelConfig.FormatNumber(attack), result.log[2]);
        for (var k = 3; k <= 5; k++) Assert.Equal("  守1（前锋）广告加成额外攻击 🐺甲妖，伤害 " + QuorvelConfig.FormatNumber(attack), result.log[k]);
        Assert.Equal(3, result.log.Count(l => l.Contains("额外攻击", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The normal strike fells the first enemy and one extra strike fells the second. That uses one
    /// of three, and the other two remain for a later battle.
    /// </summary>
    [Fact]
    public void Extra_attacks_stop_when_the_enemies_fall_and_the_rest_stay_in_stock()
    {
        var (game, attack, _) = OneDefender();
        game.state!.sectWarExtraAttacks = 3;
        var wave = Wave(50, Enemy(1, attack, name: "甲妖"), Enemy(1, attack, name: "乙妖"));

        var result = game.SimulateInvasionBattle(wave);

        Assert.Equal(2, game.state.sectWarExtraAttacks);
        Assert.True(result.victory);
        Assert.Equal(1, result.rounds);
        Assert.Equal(new[]
        {
            "── 第1回合 ──",
            "  守1（前锋）攻击 🐺甲妖，伤害 " + QuorvelConfig.FormatNumber(attack),
            "  💥 🐺甲妖 被击败！",
            "  守1（前锋）广告加成额外攻击 🐺乙妖，伤害 " + QuorvelConfig.FormatNumber(attack),
            "  💥 🐺乙妖 被击败！",
            "大胜！所有入侵者已被击退！",
        }, result.log.Skip(1));
    }

    /// <summary>
    /// A negative stock is neither spent nor reset to zero.
    /// </summary>
    [Fact]
    public void A_negative_stock_counts_as_none_and_stays()
    {
        var (game, attack, _) = OneDefender();
        game.state!.sectWarExtraAttacks = -2;
        game.SimulateInvasionBattle(Wave(50, Enemy(1, 100 * attack)));
        Assert.Equal(-2, game.state.sectWarExtraAttacks);
    }

    /// <summary>
    /// The strike is 50 × 0.6 = 30, and water against fire raises it by 1.3 to 39. The report holds
    /// an opening line, the round heading and the defender's strike first, so the enemy's strike is
    /// at index 3.
    /// </summary>
    [Fact]
    public void A_water_enemy_of_power_50_hits_a_fire_defender_for_39()
    {
        var (game, _, _) = OneDefender("fire", realm: 4);
        var result = game.SimulateInvasionBattle(Wave(50, Enemy(50, 1e6, "water")));
        Assert.Equal("  🐺妖兽 攻击 守1，伤害 39", result.log[3]);
    }

    /// <summary>
    /// The 1.3 bonus applies to the attack that was already rounded down, and the product is
    /// rounded down again.
    /// </summary>
    [Fact]
    public void A_fire_defender_strikes_a_metal_enemy_with_the_counter_bonus()
    {
        var (game, attack, _) = OneDefender("fire");
        var result = game.SimulateInvasionBattle(Wave(50, Enemy(1, 1e6, "metal")));
        Assert.Equal("  守1（前锋）五行克制攻击 🐺妖兽，伤害 " + QuorvelConfig.FormatNumber(Math.Floor(attack * 1.3)), result.log[2]);
    }

    [Fact]
    public void A_defeat_with_123_hp_left_breaks_a_40_hp_array_and_costs_5_percent()
    {
        var (game, attack, hp) = OneDefender();
        // A strike deals 0.6 of the enemy's power, so this power is just enough to fell the
        // defender in round 1. The defender strikes first, which takes attack off the enemy and
        // leaves 123.
        var power = Math.Ceiling(hp / 0.6) + 10;
        var wave = Wave(power, Enemy(power, 123 + attack));
        game.state!.arrayHP = 40;
        game.SetStocks(("spiritStones", 400), ("reputation", 201), ("contribution", 0));

        var result = game.SimulateInvasionBattle(wave);
        Assert.False(result.victory);
        Assert.Equal(1, result.rounds);
        Assert.Equal(new[] { "守1 退出战斗！", "我方弟子全部退出战斗...", "⏰ 回合结束，敌方占优，大阵受损！" }, result.log.TakeLast(3));
        // The array takes half of the remaining 123, rounded down from 61.5. Even a defeat earns
        // contribution, here 5 percent of the wave's power.
        Assert.Equal((61.0, Math.Floor(0.05 * power), -5), (result.damageToArray, result.contribution, result.luckGain));

        game.ApplyInvasionBattleResult(result);
        // The damage of 61 exceeds the 40 left, and the array stops at zero. Breaking it costs 5
        // percent of the stores, rounded down: 20 of 400 spirit stones and 10 of 201 reputation.
        Assert.Equal(0, game.state.arrayHP);
        Assert.Equal((380.0, 191.0), (game.GetResource("spiritStones"), game.GetResource("reputation")));
        Assert.Equal(Math.Floor(0.05 * power), game.GetResource("contribution"));
        Assert.Equal(95, game.state.luck);
        Assert.Equal("守阵失利，大阵受损-61", game.LogLines("combat")[0]);
        Assert.Equal("大阵受损 -61  气运 -5", game.BuildInvasionRewardText(result));

        game.ApplyArrayDamage(10); // an array already down loses nothing more
        Assert.Equal(380, game.GetResource("spiritStones"));
    }

    /// <summary>
    /// The array takes 0.4 of the wave's power, 305 × 0.4 = 122, which brings it from 150 to 28.
    /// The extra attacks stay in stock because no battle is fought.
    /// </summary>
    [Fact]
    public void Abandoning_a_wave_of_305_costs_122_array_hp_and_8_luck()
    {
        var (game, _, _) = OneDefender();
        game.state!.sectWarExtraAttacks = 2;
        var result = game.BuildAbandonInvasionResult(Wave(305, Enemy(305, 305)));

        Assert.Equal((false, 0, 122.0, 0.0, -8), (result.victory, result.rounds, result.damageToArray, result.contribution, result.luckGain));
        Assert.Equal("宗门放弃抵抗，大阵承受全部冲击！", Assert.Single(result.log));

        game.ApplyInvasionBattleResult(result);
        Assert.Equal((28.0, 92, 2), (game.state.arrayHP, game.state.luck, game.state.sectWarExtraAttacks));
        Assert.Equal("大阵受损 -122  气运 -8", game.BuildInvasionRewardText(result));
    }

    /// <summary>
    /// The numbers equal those of abandoning the same wave, and the report line tells the two
    /// apart. Nobody can strike, so the extra attack is kept.
    /// </summary>
    [Fact]
    public void Engaging_with_an_empty_formation_is_the_battle_without_fighters()
    {
        var (game, _, _) = OneDefender();
        game.Formation(-1, -1);
        game.state!.sectWarExtraAttacks = 1;
        var result = game.SimulateInvasionBattle(Wave(305, Enemy(305, 305)));

        Assert.Equal((false, 0, 122.0, -8), (result.victory, result.rounds, result.damageToArray, result.luckGain));
        Assert.Equal("无人迎战，大阵承受全部冲击！", Assert.Single(result.log));
        Assert.Equal(1, game.state.sectWarExtraAttacks);
    }

    /// <summary>
    /// The raw sums are 7, 4 and 1001, so the cases meet both the lower and the upper bound.
    /// </summary>
    [Theory]
    [InlineData(12, false, -5, 10)]
    [InlineData(12, false, -8, 10)]
    [InlineData(998, true, 3, 999)]
    public void Luck_after_a_result_stays_within_10_and_999(int luck, bool victory, int gain, int expected)
    {
        var game = DefendedSect(1, s => s.luck = luck);
        game.ApplyInvasionBattleResult(new QuorvelGame.InvasionBattleResult { victory = victory, luckGain = gain });
        Assert.Equal(expected, game.state!.luck);
    }

    [Fact]
    public void A_victory_credits_what_fits_and_says_what_the_full_stores_kept_out()
    {
        var full = DefendedSect(1);
        full.SetStocks(("spiritStones", full.GetResourceCap("spiritStones")), ("contribution", full.GetResourceCap("contribution")));
        var nothing = new QuorvelGame.InvasionBattleResult { victory = true, spiritStones = 100, contribution = 30, luckGain = 3 };
        full.ApplyInvasionBattleResult(nothing);
        Assert.True(nothing.resourceRewardCapped);
        // Applying overwrites the amounts in the result with what was credited, which is why the
        // reward text below no longer offers 100 and 30.
        Assert.Equal((0.0, 0.0), (nothing.spiritStones, nothing.contribution));
        Assert.Equal("🛡 守山大胜！资源奖励未到账（储存已满）", full.LogLines("combat")[0]);
        Assert.Equal("资源奖励未到账（储存已满）  气运 +3", full.BuildInvasionRewardText(nothing));

        var part = DefendedSect(1);
        // One store is full and two have room, so the credited amounts are listed and the message
        // speaks of a part of the rewards.
        part.SetStocks(("spiritStones", part.GetResourceCap("spiritStones")), ("contribution", 0), ("reputation", 0));
        var some = new QuorvelGame.InvasionBattleResult { victory = true, spiritStones = 100, contribution = 30, reputation = 15, luckGain = 3 };
        part.ApplyInvasionBattleResult(some);
        Assert.Equal("🛡 守山大胜！功勋+30、声望+15、部分资源奖励未到账（储存已满）", part.LogLines("combat")[0]);
        Assert.Equal("📜功勋 +30  ⭐声望 +15  部分资源奖励未到账（储存已满）  气运 +3", part.BuildInvasionRewardText(some));

        var plain = DefendedSect(1);
        plain.SetStocks(("spiritStones", 0), ("contribution", 0));
        var all = new QuorvelGame.InvasionBattleResult { victory = true, spiritStones = 100, contribution = 30, luckGain = 3 };
        plain.ApplyInvasionBattleResult(all);
        Assert.False(all.resourceRewardCapped);
        Assert.Equal("🛡 守山大胜！灵石+100、功勋+30", plain.LogLines("combat")[0]);
        Assert.Equal("💎灵石 +100  📜功勋 +30  气运 +3", plain.BuildInvasionRewardText(all));
        Assert.Equal(string.Empty, plain.BuildInvasionRewardText(null));
    }

    /// <summary>
    /// The cut works on the list in place. A report of 14 lines stays whole, while 15 lines become
    /// 13 plus the ellipsis, so the result has at most 14 lines either way.
    /// </summary>
    [Theory]
    [InlineData(14, 14)]
    [InlineData(15, 14)]
    [InlineData(40, 14)]
    [InlineData(3, 3)]
    public void A_report_of_15_lines_or_more_keeps_13_and_an_ellipsis(int lines, int kept)
    {
        var log = Enumerable.Range(0, lines).Select(i => "行" + i).ToList();
        QuorvelGame.TrimInvasionReport(log);
        Assert.Equal(kept, log.Count);
        if (lines >= 15) Assert.Equal(Enumerable.Range(0, 13).Select(i => "行" + i).Append("……"), log);
        else Assert.Equal("行" + (lines - 1), log[^1]);
    }

    /// <summary>
    /// The limit counts ads used, not attacks in stock, so unused attacks carry over into the next
    /// year.
    /// </summary>
    [Fact]
    public void Two_extra_attack_ads_a_game_year_and_the_count_starts_again_the_next_year()
    {
        var game = DefendedSect(1, s => s.elapsedTime = 250);
        Assert.Equal(2, game.GetSectWarExtraAttackAdRemaining());

        Assert.True(game.ApplySectWarExtraAttackReward());
        Assert.True(game.ApplySectWarExtraAttackReward());
        // The refused third ad leaves both the stock and the used count at two.
        Assert.False(game.ApplySectWarExtraAttackReward());
        // The field sectWarAdExtraAttackDay holds the game year of the last reward: 1 at time 250
        // and 2 at time 480.
        Assert.Equal((2, 2, 1), (game.state!.sectWarExtraAttacks, game.state.sectWarAdExtraAttacksUsed, game.state.sectWarAdExtraAttackDay));
        Assert.Equal(0, game.GetSectWarExtraAttackAdRemaining());
        Assert.Equal("观看战报影像，获得额外攻伐次数。", game.LogLines("ad_reward")[0]);

        game.state.elapsedTime = 480;
        // The new year already shows two ads left before any reward is applied. The next reward
        // then restarts the used count at one, while the stock grows from two to three.
        Assert.Equal(2, game.GetSectWarExtraAttackAdRemaining());
        Assert.True(game.ApplySectWarExtraAttackReward());
        Assert.Equal((3, 1, 2), (game.state.sectWarExtraAttacks, game.state.sectWarAdExtraAttacksUsed, game.state.sectWarAdExtraAttackDay));
    }
}
