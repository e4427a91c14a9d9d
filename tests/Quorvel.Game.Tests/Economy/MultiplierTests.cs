/*
 * Checks the multipliers and bonuses that scale a sect's income, rewards and losses. They come
 * from timed sect buffs, the timed resource boost, the passives of the chosen end sect and the
 * traits of stationed disciples. The timed ones are compared with elapsedTime, so the tests move
 * that clock by hand instead of running frames. End sect values come from QuorvelConfig, looked up
 * by the id in the save.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class MultiplierTests
{
    /// <summary>
    /// Finds an end sect by the passive it carries, so the tests need no fixed ids; First throws if
    /// no entry in the table has the key.
    /// </summary>
    private static string EndSectWith(string passiveKey) =>
        QuorvelConfig.EndSects.First(e => e.passive.ContainsKey(passiveKey)).id;

    [Fact]
    public void Active_buffs_of_a_key_are_summed_and_a_new_one_replaces_them_all()
    {
        var game = EmptySect();
        game.state!.elapsedTime = 500;
        game.state.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 0.1, expiresAt = 600 });
        game.state.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 0.2, expiresAt = 700 });
        game.state.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 5, expiresAt = 500 }); // expired
        game.state.sectBuffs.Add(new SectBuffState { key = "combatPower", value = 0.3, expiresAt = 900 });
        // 0.1 + 0.2 only, since the entry expiring at 500 has already ended at time 500. Twelve
        // decimals are compared because that sum is not exactly 0.3 in doubles.
        Assert.Equal(0.3, game.GetSectBuffValue("cultivationSpeed"), 12);

        game.AddOrReplaceSectBuff("cultivationSpeed", 0.05, 2);

        Assert.Equal(0.05, game.GetSectBuffValue("cultivationSpeed"), 12);
        // Two seasons of 60 seconds from 500 give 620. The other key keeps its entry, and the
        // replacement goes to the end of the list.
        Assert.Equal(new[] { ("combatPower", 900.0), ("cultivationSpeed", 620.0) },
            game.state.sectBuffs.Select(b => (b.key!, b.expiresAt)));
    }

    /// <summary>
    /// Fewer than one season counts as one, so 0 and -3 both last 60 seconds; 4 seasons from second
    /// 30 end at 270.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(-3, 60)]
    [InlineData(4, 240)]
    public void A_buff_lasts_its_seasons_and_at_least_one(int seasons, double lasts)
    {
        var game = EmptySect();
        game.state!.elapsedTime = 30;
        game.AddOrReplaceSectBuff("breakthroughRate", 0.1, seasons);
        Assert.Equal(30 + lasts, game.state.sectBuffs.Single().expiresAt);
    }

    [Fact]
    public void At_its_expiry_second_a_buff_no_longer_counts_and_is_purged()
    {
        var game = EmptySect();
        game.AddOrReplaceSectBuff("resourceOutput", 0.5, 1);
        game.state!.elapsedTime = 59.999;
        Assert.Equal(0.5, game.GetSectBuffValue("resourceOutput"));
        game.CleanExpiredSectBuffs();
        Assert.Single(game.state.sectBuffs);

        game.state.elapsedTime = 60;
        Assert.Equal(0, game.GetSectBuffValue("resourceOutput"));
        // An entry without a key is dropped by the clean-up even though its expiry lies far ahead.
        game.state.sectBuffs.Add(new SectBuffState { key = "", value = 1, expiresAt = 999 });
        game.CleanExpiredSectBuffs();
        Assert.Empty(game.state.sectBuffs);
    }

    /// <summary>
    /// The multiplier is 1 plus the buff with a floor of zero: 1 - 1.5 would be -0.5 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-1.5, 0)]
    [InlineData(0.25, 1.25)]
    public void The_output_buff_never_makes_the_multiplier_negative(double buff, double expected)
    {
        var game = EmptySect();
        game.AddSectBuffForTest("resourceOutput", buff);
        Assert.Equal(expected, game.GetResourceOutputMultiplier("reputation"), 12);
    }

    [Theory]
    [InlineData("spiritStones", 2)]
    [InlineData("energy", 2)]
    [InlineData("pills", 2)]
    [InlineData("contribution", 1)]
    [InlineData("reputation", 1)]
    public void The_resource_boost_doubles_stones_energy_and_pills_only(string key, double expected)
    {
        var game = EmptySect();
        game.state!.elapsedTime = 10;
        game.state.resourceBoostUntil = 11;
        Assert.Equal(expected, game.GetResourceOutputMultiplier(key));

        // The end of the boost is exclusive: at second 10 a boost until 11 still counts, one until
        // 10 does not.
        game.state.resourceBoostUntil = 10;
        Assert.Equal(1, game.GetResourceOutputMultiplier(key));
    }

    [Fact]
    public void Without_an_end_sect_every_adjuster_is_neutral()
    {
        var game = EmptySect();
        // The reward is cut to a whole number, not rounded, so 12.9 gives 12.
        Assert.Equal(12, game.GetEndSectAdjustedExpeditionReward(12.9));
        Assert.Equal(-7, game.GetEndSectAdjustedKarmaChange(-7));
        Assert.Equal(0.55, game.GetTribulationFailureRetainRate(), 12);
        Assert.Equal(0, game.GetBuildingProductionBonus("spiritField"));
        Assert.Equal(0, game.GetEndSectPassiveBonus("cultivationSpeed"));
    }

    [Fact]
    public void End_sect_passives_drive_the_adjusters_and_short_ids_still_find_them()
    {
        var game = EmptySect();
        var karmaSect = EndSectWith("karmaChangeMult"); // −0.5, with expeditionReward 0.3
        game.state!.endSect = karmaSect;
        // -7 halved is -3.5 and is cut towards zero; rounding down would give -4.
        Assert.Equal(-3, game.GetEndSectAdjustedKarmaChange(-7));
        Assert.Equal(13, game.GetEndSectAdjustedExpeditionReward(10));

        game.state.endSect = EndSectWith("tribulationLossMult"); // −0.5
        // The passive shrinks the loss, not the retained share: 0.45 lost becomes 0.225, which
        // leaves 0.775.
        Assert.Equal(0.775, game.GetTribulationFailureRetainRate(), 12);

        game.state.endSect = EndSectWith("allBuildingProduction");
        Assert.Equal(0.25, game.GetBuildingProductionBonus("spiritField"), 12);

        // Keeps only the part of the id before its first underscore, to show that a save holding
        // this short form still resolves to its end sect.
        var shortId = QuorvelConfig.EndSects.Select(e => e.id).First(id => id.StartsWith("wudu", StringComparison.Ordinal)).Split('_')[0];
        game.state.endSect = shortId;
        Assert.NotNull(QuorvelConfig.GetEndSectById(shortId));
        Assert.Equal(QuorvelConfig.GetEndSectById(shortId)!.passive.GetValueOrDefault("buildingProduction:alchemyLab"),
            game.GetBuildingProductionBonus("alchemyLab"), 12);
    }

    [Fact]
    public void Only_the_pill_trait_of_living_disciples_stationed_there_adds_to_its_pills()
    {
        var game = EmptySect();
        game.AddDisciple(1, trait: "alchemist").assignedBuilding = "alchemyLab";
        game.AddDisciple(2, trait: "alchemist").assignedBuilding = "alchemyLab";
        var dying = game.AddDisciple(3, trait: "alchemist");
        dying.assignedBuilding = "alchemyLab";
        dying.pendingDeath = true;
        game.AddDisciple(4, trait: "lucky").assignedBuilding = "alchemyLab";

        // Two living alchemists give 0.2 each; the dying one and the lucky one add nothing.
        Assert.Equal(0.4, game.GetAssignedDiscipleProductionBonus("alchemyLab", "pills"), 12);
        Assert.Equal(0, game.GetAssignedDiscipleProductionBonus("alchemyLab", "energy"));
        Assert.Equal(0, game.GetAssignedDiscipleProductionBonus("", "pills"));
    }
}
