/*
 * Checks a disciple's combat power, the technique and synergy bonuses that feed it, and the
 * awakening that raises a disciple in stages. Fighter supplies a disciple whose power is exactly
 * 100, so an expected value reads as 100 times the factors under test. Nothing here seeds
 * GameRandom, and the class stands outside the collection that shares it.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

public class CombatAndAwakeningTests
{
    /// <summary>
    /// Constitution, comprehension and perception are fixed after AddDisciple. A metal fighter with
    /// normal perception is the neutral case; the parameters move one factor away from it.
    /// </summary>
    private static DiscipleState Fighter(QuorvelGame game, string element = "metal", string perception = "normal")
    {
        var d = game.AddDisciple(1, element: element);
        d.constitutionId = "normal";
        d.comprehensionId = "normal";
        d.perceptionId = perception;
        return d;
    }

    [Theory]
    [InlineData("metal", "normal", 100)]
    [InlineData("fire", "innate", 120)] // (0.9 + 1.5) × 0.5 = 1.2
    public void Combat_power_of_a_beginner(string element, string perception, double expected)
    {
        var game = NewSect();
        Assert.Equal(expected, game.GetCombatPower(Fighter(game, element, perception)), 9);
    }

    [Fact]
    public void Experience_realm_and_multipliers_scale_the_power()
    {
        var game = NewSect();
        var d = Fighter(game);
        d.exp = 10000;
        // At realm 0, experience of 10000 takes the power from 100 to 400. It is set back to 0
        // below so that the realm factor can be read alone.
        Assert.Equal(400, game.GetCombatPower(d), 9);
        d.exp = 0;
        d.realmIndex = 2;
        d.qualityId = "good";
        Assert.Equal(1.18 * 300, game.GetCombatPower(d), 9);

        // The buff alone would give 1 - 2 = -1; the floor of 0.1 keeps the power positive, here
        // 35.4.
        game.AddOrReplaceSectBuff("combatPower", -2, 4); // floor factor 0.1
        Assert.Equal(1.18 * 300 * 0.1, game.GetCombatPower(d), 9);
        Assert.Equal(1, QuorvelGame.GetDiscipleCombatAttributeMultiplier(null));
    }

    [Fact]
    public void Technique_combat_bonus_scales_own_element_and_floors_penalties()
    {
        var game = NewSect();
        var d = Fighter(game);
        d.equippedTechniques.Add("thunder_body"); // metal: attack 0.15, hp 0.1, × 1.5
        var (attack, hp) = game.GetTechniqueCombatBonus(d);
        Assert.Equal((0.225, 0.15), (Math.Round(attack, 9), Math.Round(hp, 9)));
        // Health counts at 0.45 of its bonus: 1 + 0.225 + 0.0675 gives a power of 129.25. A single
        // technique forms no pair, so synergy adds nothing.
        Assert.Equal(100 * (1 + 0.225 + 0.45 * 0.15), game.GetCombatPower(d), 9);
    }

    [Fact]
    public void Two_fire_and_one_earth_technique_give_one_same_and_two_generating_pairs()
    {
        var game = NewSect();
        var d = Fighter(game);
        // Pairs are counted, not techniques: fire with fire is the same-element pair, and each
        // fire with the earth is a generating pair. A same pair gives 0.08 attack and a generating
        // pair 0.06 health, hence 0.12.
        d.equippedTechniques.AddRange(new[] { "fire_meditation", "purple_cloud", "earth_root" });
        var synergy = game.GetTechniqueSynergyBonus(d);
        Assert.Equal(1, synergy.samePairs);
        Assert.Equal(2, synergy.generatingPairs);
        Assert.Equal(0.08, synergy.attack, 12);
        Assert.Equal(0.12, synergy.hp, 12);
        var (attack, hp) = game.GetTechniqueCombatBonus(d);
        Assert.Equal(0.08, attack, 12);
        // The 0.05 is not multiplied by 1.5 because the fighter is metal; the 0.12 of synergy is
        // added on top.
        Assert.Equal(0.05 + 0.12, hp, 12); // earth_root's hp, not of the disciple's element

        d.equippedTechniques = new List<string> { "herb_sense", "iron_skin" }; // wood and metal: none
        Assert.Equal((0, 0), (game.GetTechniqueSynergyBonus(d).samePairs, game.GetTechniqueSynergyBonus(d).generatingPairs));
        d.equippedTechniques = new List<string> { "herb_sense", "fire_meditation" }; // wood generates fire
        Assert.Equal(0.06, game.GetTechniqueSynergyBonus(d).hp, 12);
    }

    /// <summary>
    /// Health and attack are equal at level 2 and part from level 3 on, where the element joins in.
    /// A negative level gives nothing, as level 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, "water", 0, 0)]
    [InlineData(2, "water", 0.23, 0.23)]
    [InlineData(3, "water", 0.58, 0.53)]
    [InlineData(5, "metal", 1.48, 1.58)]
    [InlineData(-1, "water", 0, 0)]
    public void Awakening_bonus_adds_the_stages_and_the_element_from_the_third(int level, string element, double hp, double attack)
    {
        var bonus = QuorvelGame.GetAwakeningBonus(new DiscipleState { awakeningLevel = level, elementId = element });
        Assert.Equal(hp, bonus.hpMult, 9);
        Assert.Equal(attack, bonus.atkMult, 9);
    }

    [Fact]
    public void Awakening_checks_realm_and_cost_then_logs_the_trait_once()
    {
        var game = NewSect();
        var toast = game.WithToast();
        var d = Fighter(game, element: "earth");
        d.realmIndex = 1;
        Assert.False(game.CanAwakenDisciple(d, out var reason));
        Assert.Equal("需达到" + QuorvelConfig.Realm(2).name + "境界", reason);

        // Going from level 2 to 3 costs 1500 spirit stones, 380 pills and 500 contribution, so the
        // stock below is short by a single stone.
        d.realmIndex = 6;
        d.awakeningLevel = 2;
        game.SetStocks(("spiritStones", 1499), ("pills", 400), ("contribution", 520));
        Assert.False(game.TryAwakenDisciple(1, false, true));
        Assert.Equal("资源不足", toast.Value);

        // Only the stones are topped up. Pills and contribution still end at 20, which shows that
        // the refused attempt took nothing.
        game.SetStocks(("spiritStones", 1500));
        Assert.True(game.TryAwakenDisciple(1, false, true));
        Assert.Equal(3, d.awakeningLevel);
        Assert.Equal((0.0, 20.0, 20.0), (game.GetResource("spiritStones"), game.GetResource("pills"), game.GetResource("contribution")));
        Assert.Equal(d.name + "觉醒至☯道觉！悟道之心，法则初现 激活五行特性：🏔厚德载物 - 生命+20%，土之厚重", game.state!.eventLog[0].text);
        Assert.Equal("觉醒成功：" + d.name, toast.Value);

        // The realm still suffices, so the refusal comes from the level limit of 5.
        d.awakeningLevel = 5;
        Assert.False(game.CanAwakenDisciple(d, out reason));
        Assert.Equal("已达最高觉醒", reason);
        Assert.False(game.CanAwakenDisciple(null, out reason));
        Assert.Equal("弟子不存在", reason);
    }
}
