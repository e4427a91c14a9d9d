/*
 * Exercises prayer from the rules up to its modal: what it yields and costs, when it is refused,
 * which blessing is drawn, and what the player reads. The rule tests start from Sect, which sets
 * hall level, luck and stocks and adds a toast; the modal tests use a BuildingScreenFixture with
 * its window. Chance comes from the global GameRandom, so a test first looks for a seed with the
 * wanted outcome and seeds again with it just before the call. One test also changes the shared
 * building config and restores it afterwards.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

/// <summary>Prayer at the prayer hall: multiplier, cooldown, cost, refusals, the blessing draw and the modal.</summary>
[Collection(Support.GlobalRandomCollection.Name)]
public class PrayerTests
{
    /// <summary>
    /// The building id whose level drives prayer; the modal shows this building as 祈福堂.
    /// </summary>
    private const string Hall = "spiritAltar";

    private static QuorvelGame Sect(int hallLevel, int luck = 100)
    {
        var game = NewSect(s => s.luck = luck);
        game.SetLevel(Hall, hallLevel);
        // Both stocks cover the cost of 50 and 20 and lie below their caps of 500 and 200, so a
        // gain of 80 stones arrives in full.
        game.SetStocks(("spiritStones", 400), ("energy", 150));
        game.WithToast();
        return game;
    }

    /// <summary>The first seed from 1 on whose first draw does (or does not) bring a blessing.</summary>
    private static int SeedWhere(bool blessing)
    {
        // The loop has no upper bound and ends at the first match. It leaves the generator one
        // draw past the seed, so the caller has to seed again with the result before acting.
        for (var seed = 1; ; seed++)
        {
            GameRandom.Seed(seed);
            // The comparison with 0.15 binds tighter than ==, so this asks whether "a blessing
            // came" equals the wanted answer.
            if (GameRandom.Value < 0.15f == blessing) return seed;
        }
    }

    /// <summary>
    /// The gain is 10 times the multiplier, for example 10 x 2.2 = 22. Level 0 still has the
    /// multiplier 1.0: a missing hall is refused elsewhere, not by a gain of zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, 10)]
    [InlineData(1, 1.0, 10)]
    [InlineData(2, 1.2, 12)]
    [InlineData(3, 1.5, 15)]
    [InlineData(4, 1.8, 18)]
    [InlineData(5, 2.2, 22)]
    [InlineData(7, 2.2, 22)] // above level 5 the last entry holds
    public void The_hall_level_sets_the_multiplier_and_the_luck_gain(int level, double multiplier, int gain)
    {
        var game = Sect(level);
        Assert.Equal(multiplier, game.GetPrayerMultiplier());
        Assert.Equal(gain, game.GetPrayerLuckGain());
    }

    [Fact]
    public void Luck_stops_at_999_whatever_the_blessing()
    {
        // Level 3 adds 15, so 990 would reach 1005 without the limit.
        var game = Sect(3, luck: 990);
        GameRandom.Seed(SeedWhere(blessing: false));
        game.DoPrayer();
        Assert.Equal(999, game.state!.luck);
        Assert.Equal(game.state.elapsedTime, game.state.lastPrayerTime);
    }

    /// <summary>
    /// A tenth of a cap of 5 is 0.5, yet the price is a whole stone, so prayer does not become free
    /// or fractional at small caps.
    /// </summary>
    [Fact]
    public void A_spirit_stone_cap_of_5_costs_one_stone()
    {
        // The config object is shared by the games of the process, so its cap base is put back in
        // the finally block; otherwise later tests would count with 5.
        var vault = QuorvelConfig.Building("stoneVault")!;
        var capBase = vault.resourceCapBase;
        try
        {
            vault.resourceCapBase = 5;
            var game = Sect(1);
            game.SetLevel("stoneVault", 1);
            Assert.Equal(1, game.GetPrayerCost().Single(c => c.key == "spiritStones").value);
            Assert.Equal(20, game.GetPrayerCost().Single(c => c.key == "energy").value); // a tenth of the array's 200
        }
        finally
        {
            vault.resourceCapBase = capBase;
        }
    }

    /// <summary>
    /// With the last prayer at 1000, the time 19,000 is exactly 18,000 later and already permitted.
    /// At 18,999 one second is left, which is rounded up and shown as one minute.
    /// </summary>
    [Theory]
    [InlineData(19_000, true, "")]
    [InlineData(18_999, false, "祈福冷却 1分")]
    public void The_next_prayer_waits_exactly_18000_game_seconds(double now, bool prays, string toast)
    {
        var game = Sect(1);
        game.state!.lastPrayerTime = 1000;
        game.state.elapsedTime = now;
        // The reason is the short form for the modal; the toast of a refused prayer adds 祈福 in
        // front of it.
        Assert.Equal(prays ? "" : "冷却 1分", game.GetPrayerUnavailableReason(1, game.GetPrayerCooldownRemaining(), game.GetPrayerCost()));
        GameRandom.Seed(SeedWhere(blessing: false));
        game.DoPrayer();
        Assert.Equal(prays ? 110 : 100, game.state.luck);
        if (!prays) Assert.Equal(toast, game.toastText!.Value);
    }

    [Fact]
    public void A_prayer_without_a_blessing_logs_and_toasts_the_gain_and_pays_a_tenth_of_the_caps()
    {
        var game = Sect(1);
        // A lastPrayerTime of 0 means no prayer yet and sets no cooldown; counted as a real time,
        // it would leave 17,500 seconds to wait here.
        game.state!.elapsedTime = 500;
        GameRandom.Seed(SeedWhere(blessing: false));
        game.DoPrayer();
        Assert.Equal("祈福成功，气运+10。", game.state.eventLog[0].text);
        Assert.Equal("prayer", game.state.eventLog[0].type);
        Assert.Equal("气运+10", game.toastText!.Value);
        // A tenth of the caps 500 and 200, not of the stocks 400 and 150.
        Assert.Equal(400 - 50, game.GetResource("spiritStones"));
        Assert.Equal(150 - 20, game.GetResource("energy"));
        Assert.Equal(500, game.state.lastPrayerTime);
    }

    /// <summary>
    /// Each row breaks one condition: 400 stones are enough but there is no hall, or the hall
    /// stands but 10 stones do not cover 50. Luck, stones and the time of the last prayer must all
    /// stay as they were.
    /// </summary>
    [Theory]
    [InlineData(0, 400, "需要先建造祈福堂", "需要祈福堂")]
    [InlineData(1, 10, "祈福资源不足", "资源不足")]
    public void A_refused_prayer_changes_nothing(int hallLevel, double stones, string toast, string reason)
    {
        var game = Sect(hallLevel);
        game.SetStocks(("spiritStones", stones));
        game.DoPrayer();
        Assert.Equal(toast, game.toastText!.Value);
        Assert.Equal(100, game.state!.luck);
        Assert.Equal(stones, game.GetResource("spiritStones"));
        Assert.Equal(0, game.state.lastPrayerTime);
        Assert.Equal(reason, game.GetPrayerUnavailableReason(hallLevel, 0, game.GetPrayerCost()));
    }

    [Fact]
    public void The_blessing_is_drawn_after_the_chance_and_by_weight()
    {
        // Weights 3, 3, 2, 2: the integer draw 0-2 picks the first, 3-5 the second, 6-7 the third, 8-9 the fourth.
        var names = new[] { "灵气潮涌", "财运亨通", "福泽深厚", "声名远播" };
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 400; seed++)
        {
            // Replays the draws the game makes, in the same order: first the chance, then an
            // integer from 0 to 9. Swapping them, or adding a draw between them, changes the
            // outcome of the same seed.
            GameRandom.Seed(seed);
            var chance = GameRandom.Value;
            var pick = GameRandom.Range(0, 10);
            // For example, a chance of 0.10 with pick 7 gives names[2], while a chance of exactly
            // 0.15 gives no blessing.
            var expected = chance >= 0.15f ? "" : "，触发【" + names[pick < 3 ? 0 : pick < 6 ? 1 : pick < 8 ? 2 : 3] + "】";

            var game = Sect(1);
            // Seeded after the sect is built, so that a draw made while building it could not
            // shift the sequence.
            GameRandom.Seed(seed);
            Assert.Equal(expected, game.ApplyPrayerBonusEffect());
            seen.Add(expected);
        }

        Assert.Equal(5, seen.Count); // no blessing and each of the four
    }

    [Fact]
    public void Each_blessing_takes_its_effect()
    {
        var effects = QuorvelConfig.Prayer.bonusEffects;
        var seeds = new Dictionary<string, int>();
        // Collects the lowest seed for each effect and stops once all are found; TryAdd keeps the
        // first seed when an effect comes up again. The thresholds rely on the order of effects in
        // the config.
        for (var seed = 1; seeds.Count < effects.Length; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Value >= 0.15f) continue;
            var pick = GameRandom.Range(0, 10);
            seeds.TryAdd(effects[pick < 3 ? 0 : pick < 6 ? 1 : pick < 8 ? 2 : 3].id, seed);
        }

        var surge = Sect(1);
        GameRandom.Seed(seeds["spirit_surge"]);
        surge.ApplyPrayerBonusEffect();
        Assert.Equal(0.1, surge.GetSectBuffValue("cultivationSpeed"), 9);

        var wealth = Sect(1);
        GameRandom.Seed(seeds["wealth_luck"]);
        wealth.ApplyPrayerBonusEffect();
        Assert.Equal(400 + 80, wealth.GetResource("spiritStones")); // 16 % of the vault's 500

        // The blessing is worth 8 luck, so 995 would become 1003 and is held at 999.
        var fortune = Sect(1, luck: 995);
        GameRandom.Seed(seeds["deep_fortune"]);
        fortune.ApplyPrayerBonusEffect();
        Assert.Equal(999, fortune.state!.luck);

        var renown = Sect(1);
        renown.SetStocks(("reputation", 40));
        GameRandom.Seed(seeds["renown"]);
        renown.ApplyPrayerBonusEffect();
        Assert.Equal(40 + 15, renown.GetResource("reputation")); // uncapped: 15 % of max(40, 100)
    }

    [Fact]
    public void The_blessing_descriptions_read_as_the_player_sees_them()
    {
        var game = Sect(1);
        var texts = QuorvelConfig.Prayer.bonusEffects.Select(game.FormatPrayerBonusEffectDesc).ToArray();
        Assert.Equal("修炼速度+10%，持续4季", texts[0]);
        Assert.Equal(QuorvelConfig.Resource("spiritStones")!.icon + " 灵石 80", texts[1]);
        Assert.Equal("气运+8", texts[2]);
        Assert.Equal(QuorvelConfig.Resource("reputation")!.icon + " 声望 15", texts[3]);
        // An amount as small as 0.0005 counts as nothing, so the list reads as empty; a key absent
        // from the list reads as 0.
        Assert.Equal("无", game.FormatPrayerAmounts(new[] { new QuorvelAmount("spiritStones", 0.0005) }, true));
        Assert.Equal("0", QuorvelGame.FormatPrayerAmountByKey(Array.Empty<QuorvelAmount>(), "energy"));
    }

    [Fact]
    public void The_modal_shows_the_hall_the_cost_and_why_no_prayer_is_possible()
    {
        using var f = new BuildingScreenFixture(s => s.buildings.Find(b => b.id == Hall)!.level = 2, tab: "home");
        var game = f.Game;
        game.SetStocks(("spiritStones", 400), ("energy", 150));
        game.ShowPrayerModal();

        var view = game.prayerContent!;
        var modal = game.prayerModal!;
        Assert.True(modal.root!.ActiveSelf);
        Assert.Equal(("祈福堂", "Lv.2", "倍率 x1.2", "气运 +12"), (view.buildingNameText!.Value, view.buildingLevelText!.Value,
            view.multiplierText!.Value, view.luckText!.Value));
        Assert.Equal("15% 额外效果", view.bonusChanceText!.Value);
        Assert.Equal(("50", "20"), (view.spiritStoneCostText!.Value, view.energyCostText!.Value));
        Assert.Equal("状态：可祈福", view.statusText!.Value);
        Assert.Equal("焚香祈福", modal.primaryButtonText!.Value);
        Assert.True(modal.primaryButton!.Interactable);
        Assert.False(modal.secondaryButton!.Node.ActiveSelf);
        Assert.All(view.effectRows, r => Assert.True(r.root!.ActiveSelf));

        // 100 of 18,000 seconds have passed. The remaining 17,900 are 298.3 minutes, rounded up to
        // 299, which is 4 hours 59.
        game.state!.lastPrayerTime = 100;
        game.state.elapsedTime = 200;
        // The clock alone does not redraw the modal here; it is opened again and reuses the same
        // view, which is why the references taken above still hold.
        game.ShowPrayerModal();
        Assert.Equal("状态：冷却 4小时59分", view.statusText.Value);
        Assert.Equal("冷却 4小时59分", modal.primaryButtonText.Value);
        Assert.False(modal.primaryButton.Interactable);
        f.AssertNoFailureLogged();
    }

    // stones, energy (the prayer takes 50 and 20), whether each cost falls short
    [Theory]
    [InlineData(400, 150, false, false)]
    [InlineData(50, 20, false, false)]
    [InlineData(49, 150, true, false)]
    [InlineData(400, 19, false, true)]
    [InlineData(0, 0, true, true)]
    public void A_cost_is_in_cinnabar_only_while_its_stock_falls_short(double stones, double energy, bool stonesShort, bool energyShort)
    {
        using var f = new BuildingScreenFixture(s => s.buildings.Find(b => b.id == Hall)!.level = 2, tab: "home");
        var game = f.Game;
        game.SetStocks(("spiritStones", 0), ("energy", 0));
        game.ShowPrayerModal(); // drawn short first: the next opening must turn what it covers back
        game.SetStocks(("spiritStones", stones), ("energy", energy));
        game.ShowPrayerModal();

        var view = game.prayerContent!;
        // The prices follow the caps, not the stocks, so they read the same in all rows.
        Assert.Equal(("50", "20"), (view.spiritStoneCostText!.Value, view.energyCostText!.Value));
        // Each cost is judged by its own stock, and a stock equal to the cost is enough: 50 stones
        // stay in Paper, 49 turn to Falling. The status line reports a shortage as soon as one of
        // them is short.
        Assert.Equal(stonesShort ? Theme.Falling : Theme.Paper, view.spiritStoneCostText.Color);
        Assert.Equal(energyShort ? Theme.Falling : Theme.Paper, view.energyCostText.Color);
        Assert.Equal(stonesShort || energyShort ? "状态：资源不足" : "状态：可祈福", view.statusText!.Value);
    }

    [Fact]
    public void Without_its_template_the_modal_warns_and_tells_the_player()
    {
        var game = Sect(1);
        // The capture is opened before the call, since the warning is written while the modal is
        // being shown.
        using var log = CaptureLogSink.BeginScope();
        game.ShowPrayerModal();
        Assert.Equal("祈福面板缺失", game.toastText!.Value);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Quorvel prayer modal is missing from the prefab.");
    }
}
