/*
 * Checks how CollectExpeditionReward turns a returned party into stocks, luck, buffs, techniques,
 * deaths and log lines. Each test builds a sect with empty stocks, seeds the generator through
 * SeedWhere and then settles at once, because any draw in between would shift the rolls. The first
 * draw decides success; what the second decides depends on the realm and the outcome: the bonus, a
 * technique drop or a death. Tests that care how many rolls were made compare PeekDraw with the
 * next recorded draw.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Tests.Activities.DispatchFixture;
using static Quorvel.Game.Tests.Activities.ExpeditionFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>Settling a party with a seeded generator: rewards, the bonus and luck, the technique, unique rewards and the fallen.</summary>
public class ExpeditionSettlementTests
{
    /// <summary>
    /// Without ids the party is disciple 1 alone. The stocks are set to zero so that the tests can
    /// read a balance as the amount credited.
    /// </summary>
    private static QuorvelGame SectWithParty(int luck = 100, params int[] ids)
    {
        var game = Sect();
        game.state!.luck = luck;
        foreach (var id in ids.Length == 0 ? new[] { 1 } : ids) game.Member(id);
        game.SetStocks(("spiritStones", 0), ("energy", 0), ("karma", 0));
        return game;
    }

    /// <summary>
    /// The party is handed straight to the settlement and never added to the running expeditions of
    /// the game state.
    /// </summary>
    private static ExpeditionState Party(params int[] ids) => new() { realmId = "test_realm", discipleIds = ids.ToList(), duration = 600 };

    private static double Cap(QuorvelGame game, string key) => game.GetResourceCap(key);

    [Fact]
    public void A_success_without_the_bonus_pays_the_base_share_applies_the_unique_buff_and_leaves_luck_alone()
    {
        // Luck 998 is one below the top, so even a capped gain would show. It also lifts the rate
        // to its clamp of 0.95, which is the bound for the first draw.
        var game = SectWithParty(luck: 998);
        var realm = Realm(successRate: 0.9);
        // A second draw of 0.2 or more misses the bonus.
        SeedWhere(2, d => d[0] < 0.95f && d[1] >= 0.2f);

        game.CollectExpeditionReward(Party(1), realm);

        var stones = Math.Floor(0.01 * Cap(game, "spiritStones")); // power 100 against 100, one member: factor 1
        Assert.Equal(stones, game.GetResource("spiritStones"));
        Assert.Equal(0, game.GetResource("energy"));
        Assert.Equal(998, game.state!.luck);
        Assert.Equal(1, game.state.expeditionsCompleted);
        Assert.Equal(0.08, game.GetSectBuffValue("cultivationSpeed"), 9);
        var credited = QuorvelConfig.FormatAmountList(new[] { new QuorvelAmount("spiritStones", stones) });
        Assert.Equal("试炼地探索成功：" + credited + "，独特：林间灵悟", game.LogOf("expedition").Single().text);
        Assert.Equal("试炼地探索成功", game.ToastLine());
    }

    /// <summary>
    /// The gain is cut at the top: 998 + 2 would be 1000 but ends at 999, and 999 stays where it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(998, 999)]
    [InlineData(999, 999)]
    public void A_success_with_the_bonus_adds_the_bundle_and_two_luck_up_to_999(int luck, int after)
    {
        var game = SectWithParty(luck);
        var realm = Realm(successRate: 0.9);
        SeedWhere(2, d => d[0] < 0.95f && d[1] < 0.2f);

        game.CollectExpeditionReward(Party(1), realm);

        Assert.Equal(after, game.state!.luck);
        Assert.Equal(Math.Floor(0.02 * Cap(game, "energy")), game.GetResource("energy"));
        Assert.Equal(Math.Floor(0.01 * Cap(game, "spiritStones")), game.GetResource("spiritStones"));
    }

    [Fact]
    public void A_success_reward_grows_with_power_and_party_size()
    {
        var game = SectWithParty(100, 1, 2);
        // The realm is raised only after Member has checked the power of 100, and takes disciple 2
        // to 300. Together that is 400 against 100, a ratio of 4.
        game.GetDiscipleById(2)!.realmIndex = 2; // 100 + 300 against 100: power factor capped at 2
        SeedWhere(2, d => d[0] < 0.95f && d[1] >= 0.2f);

        game.CollectExpeditionReward(Party(1, 2), Realm(successRate: 0.9));

        // Power factor 2 times 1.3 for two members gives 2.6 times the base share. Flooring comes
        // last, over the whole product, so flooring the share first could give a different amount.
        Assert.Equal(Math.Floor(2 * 1.3 * (0.01 * Cap(game, "spiritStones"))), game.GetResource("spiritStones"));
    }

    [Fact]
    public void A_failure_pays_the_fail_share_whatever_the_party_and_no_karma()
    {
        var game = SectWithParty(100, 1, 2);
        var realm = Realm(successRate: 0, failRewardRatio: 0.5, deathChance: 0,
            rewards: new[] { new QuorvelAmount("spiritStones", 0.01), new QuorvelAmount("karma", 20) });
        SeedWhere(1, d => d[0] >= 0.05f);

        game.CollectExpeditionReward(Party(1, 2), realm);

        // Only the fail ratio of 0.5 scales the share; two members and their joint power of 200
        // against 100 add nothing.
        Assert.Equal(Math.Floor(0.5 * (0.01 * Cap(game, "spiritStones"))), game.GetResource("spiritStones"));
        // Karma is in the reward list of this realm, yet a failure leaves it out altogether.
        Assert.Equal(0, game.GetResource("karma"));
        Assert.Equal(0, game.state!.luck - 100);
        Assert.Equal(0, game.GetSectBuffValue("cultivationSpeed"));
        Assert.StartsWith("试炼地探索失败：", game.LogOf("expedition").Single().text);
        Assert.Equal(1, game.state.expeditionsCompleted);
    }

    [Theory]
    [InlineData("", 20)]
    [InlineData("zuowang_deceit", 26)] // expeditionReward +0.3: floor(1.3 × 20)
    public void On_success_a_karma_entry_is_its_flat_amount_after_the_doctrine_factor(string endSect, double karma)
    {
        var game = SectWithParty();
        game.state!.endSect = endSect;
        // With an empty bonus bundle, nothing but the reward entry can change the karma. The 20 is
        // a flat amount, not a share of a cap.
        var realm = Realm(successRate: 0.9, bonus: Array.Empty<QuorvelAmount>(), rewards: new[] { new QuorvelAmount("karma", 20) });
        SeedWhere(1, d => d[0] < 0.95f);

        game.CollectExpeditionReward(Party(1), realm);

        Assert.Equal(karma, game.GetResource("karma"));
    }

    [Fact]
    public void A_failure_in_a_realm_without_death_chance_marks_nobody_and_draws_no_death_roll()
    {
        var game = SectWithParty(100, 1, 2);
        // SeedWhere seeds again before it returns, so the settlement gets these same draws.
        // Recording one more than it should use makes the count of rolls testable.
        var draws = SeedWhere(2, d => d[0] >= 0.05f);

        game.CollectExpeditionReward(Party(1, 2), Realm(successRate: 0, deathChance: 0));

        Assert.DoesNotContain(game.state!.disciples, d => d.pendingDeath);
        // The next draw is still the second one, so the success roll was the only one made; a
        // death roll would have moved the generator on.
        Assert.Equal(draws[1], PeekDraw());
    }

    [Fact]
    public void A_member_already_dying_draws_no_roll_and_is_not_named_among_the_fallen()
    {
        var game = SectWithParty(100, 1, 2);
        // Disciple 1 stands first in the party, so a roll wasted on him would come before the one
        // for disciple 2.
        game.GetDiscipleById(1)!.pendingDeath = true;
        game.GetDiscipleById(1)!.deathReason = "旧伤";
        var draws = SeedWhere(3, d => d[0] >= 0.05f && d[1] < 0.999f);

        game.CollectExpeditionReward(Party(1, 2), Realm(successRate: 0, deathChance: 1));

        Assert.Equal(draws[2], PeekDraw()); // the success roll and one death roll
        Assert.Equal("旧伤", game.GetDiscipleById(1)!.deathReason);
        var fallen = game.GetDiscipleById(2)!;
        Assert.True(fallen.pendingDeath);
        Assert.Equal("在试炼地探索中身受重伤", fallen.deathReason);
        Assert.EndsWith("，弟子2命悬一线", game.LogOf("expedition")[0].text); // the newest line: the summary after the fall
        // Besides the summary, the fallen disciple gets a line of their own, and Single proves
        // that it is written once.
        Assert.Equal("弟子2 在试炼地探索中身受重伤", game.state!.eventLog.Single(e => e.type == "expedition" && e.text.StartsWith("弟子2")).text);
    }

    [Fact]
    public void A_technique_of_the_realm_drops_at_most_once_and_not_when_all_are_owned()
    {
        var game = SectWithParty();
        // Without a bonus bundle no bonus roll is made, so the second draw goes to the technique.
        // Dropping the unique rewards keeps their text out of the log line.
        var realm = Realm(id: "misty_forest", successRate: 0.9, bonus: Array.Empty<QuorvelAmount>(), unique: Array.Empty<SecretRealmUniqueRewardDef>());
        // Candidates are rolled in the order of the config table, so the second draw has to pass
        // the drop rate of this first match.
        var first = QuorvelConfig.Techniques.First(t => t.sourceType == "expedition" && t.realmId == "misty_forest");
        // Success, then the first candidate's roll passes.
        SeedWhere(2, d => d[0] < 0.95f && d[1] < first.dropRate);

        game.CollectExpeditionReward(Party(1), realm);

        Assert.Equal(new[] { first.id }, game.state!.techniques);
        Assert.Contains("，发现" + QuorvelConfig.TechniqueGrade(first.grade).name + "功法【" + first.name + "】", game.LogOf("expedition").Single().text);

        // The remaining techniques of the realm are added without duplicates, which leaves no
        // candidate for the second settlement.
        foreach (var t in QuorvelConfig.Techniques.Where(t => t.sourceType == "expedition" && t.realmId == "misty_forest"))
        {
            if (!game.state.techniques.Contains(t.id)) game.state.techniques.Add(t.id);
        }
        var owned = game.state.techniques.Count;
        var draws = SeedWhere(2, d => d[0] < 0.95f);
        game.CollectExpeditionReward(Party(1), realm);

        Assert.Equal(owned, game.state.techniques.Count);
        Assert.DoesNotContain("，发现", game.LogOf("expedition")[0].text);
        Assert.Equal(draws[1], PeekDraw()); // no drop roll without candidates
    }

    /// <summary>
    /// Both the base and the current lifespan rise by 5, from 70 to 75. The unknown id 99 is passed
    /// over, and the returned text is the reward's own description.
    /// </summary>
    [Fact]
    public void The_lifespan_reward_raises_every_member_found()
    {
        var game = SectWithParty();
        var member = game.GetDiscipleById(1)!;
        member.baseLifespan = member.lifespan = 70;
        var realm = Realm(unique: new[] { new SecretRealmUniqueRewardDef("lifespan", "", 5, 0, "", "延寿五载") });

        Assert.Equal("延寿五载", game.ApplySecretRealmUniqueRewards(Party(1, 99), realm));
        Assert.Equal((75.0, 75.0), (member.baseLifespan, member.lifespan));
    }

    [Fact]
    public void The_reward_preview_shows_shares_of_the_present_caps_karma_as_it_stands_and_the_fail_share()
    {
        var game = SectWithParty();
        var realm = Realm(rewards: new[] { new QuorvelAmount("spiritStones", 0.01), new QuorvelAmount("karma", -15) }, failRewardRatio: 0.15);
        // The share is floored but shown as at least 1, so a small cap does not give a preview of
        // zero.
        var stones = Math.Max(1, Math.Floor(0.01 * Cap(game, "spiritStones")));

        // Karma is no share of a cap and keeps its sign, so −15 is shown unchanged. The fail ratio
        // 0.15 reads as 15%, and only when the last argument asks for it.
        Assert.Equal(QuorvelConfig.FormatAmountList(new[] { new QuorvelAmount("spiritStones", stones), new QuorvelAmount("karma", -15) }) + "  失败保底15%",
            game.GetSecretRealmRewardPreview(realm, 1, true));
        Assert.DoesNotContain("失败保底", game.GetSecretRealmRewardPreview(realm, 1, false));
    }
}
