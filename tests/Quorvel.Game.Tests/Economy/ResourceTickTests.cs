/*
 * Checks one second of the sect's economy: how stocks and building levels become operating ratios,
 * how those ratios scale what buildings use and make, and how disciple upkeep joins in. A test
 * builds a sect with EmptySect or NewSect, sets levels, stocks and disciples, then calls either a
 * calculation such as GetEffectiveBuildingFlows, which reports amounts without spending them, or
 * ResourceTick, which changes the stocks. GetOverviewResourceFlows is tested as a projection that
 * works on a copy. Expected numbers rest on the amounts in QuorvelConfig, so a balance change
 * there means working them out again.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class ResourceTickTests
{
    [Fact]
    public void A_short_input_slows_every_building_that_needs_it_by_the_same_share()
    {
        // The alchemy lab draws 3 energy at level 1 and 3 × 1.3 × 1.3 = 5.07 at level 3; the observatory
        // (mystic branch) draws only spirit stones, which are plentiful.
        var game = EmptySect();
        game.state!.sectBranch = "mystic";
        game.SetLevel("alchemyLab", 1);
        game.SetLevel("righteous_clinic", 1); // 2 energy
        game.SetLevel("mystic_observatory", 1); // 3 spirit stones
        // Lab and clinic together want 3 + 2 = 5 energy and 2.5 is in stock, so both run at 2.5 /
        // 5 = 0.5. The clinic takes part although the branch is mystic.
        game.SetStocks(("energy", 2.5), ("spiritStones", 100));

        var flows = game.GetEffectiveBuildingFlows();

        Assert.Equal(0.5, flows.operatingRatios["alchemyLab"], 12);
        Assert.Equal(0.5, flows.operatingRatios["righteous_clinic"], 12);
        Assert.Equal(1, flows.operatingRatios["mystic_observatory"]);
        Assert.Equal(2.5, flows.consumption["energy"], 12);
        Assert.Equal(3, flows.consumption["spiritStones"], 12);
        // The lab gives 5 × 0.5, the clinic 2 × 0.5 and the observatory 2 at full ratio, 5.5 in
        // total.
        Assert.Equal(5 * 0.5 + 2 * 0.5 + 2, flows.production["pills"], 12);
        // A building at level 0 gets no entry, not a ratio of 0, so code that reads
        // operatingRatios must cope with a missing key.
        Assert.False(flows.operatingRatios.ContainsKey("spiritField")); // not built
    }

    [Fact]
    public void Each_input_has_its_own_share_and_an_empty_stock_stops_its_users()
    {
        // The lab at 0 energy stops; the observatory with half the stones it wants runs at 0.5.
        var game = EmptySect();
        game.state!.sectBranch = "mystic";
        game.SetLevel("alchemyLab", 1);
        game.SetLevel("mystic_observatory", 1);
        // The observatory wants 3 stones, so 1.5 / 3 = 0.5. The empty energy stock does not touch
        // it, because a building is limited only by the inputs it uses itself.
        game.SetStocks(("energy", 0), ("spiritStones", 1.5));

        var flows = game.GetEffectiveBuildingFlows();

        Assert.Equal(0, flows.operatingRatios["alchemyLab"]);
        Assert.Equal(0.5, flows.operatingRatios["mystic_observatory"], 12);
        Assert.Equal(1.5, flows.consumption["spiritStones"], 12);
        Assert.Equal(0, flows.consumption["energy"]);
        Assert.Equal(1, flows.production["pills"], 12); // 2 pills at 0.5
    }

    [Fact]
    public void The_tick_pays_upkeep_from_this_seconds_production_and_clamps_last()
    {
        var game = EmptySect();
        game.SetLevel("spiritField", 1); // +12 spirit stones
        game.SetLevel("stoneVault", 1); // cap 500
        game.AddDisciple(1); // 1 spirit stone, 0.3 energy; yields 0.35 reputation, 0.25 contribution
        game.SetStocks(("energy", 10));

        game.ResourceTick();

        // Upkeep saw the 12 new stones, so it was paid in full.
        Assert.Equal(1, game.state!.discipleUpkeepRatio);
        Assert.Equal(11, game.GetResource("spiritStones"), 12);
        // Only the 0.3 of upkeep leaves the stock: the tick does not take the energy for
        // cultivation that GetOverviewResourceFlows counts.
        Assert.Equal(9.7, game.GetResource("energy"), 12);
        Assert.Equal(0.35, game.GetResource("reputation"), 12);
        Assert.Equal(0.25, game.GetResource("contribution"), 12);

        // At the cap: 500 + 12 − 1 = 511 is cut back to 500 only after upkeep.
        game.SetStocks(("spiritStones", 500));
        game.ResourceTick();
        // Clamping before upkeep would leave 500 − 1 = 499, so this value pins the order
        // production, upkeep, clamp.
        Assert.Equal(500, game.GetResource("spiritStones"));
    }

    [Fact]
    public void The_tick_stores_this_seconds_operating_ratios_and_drops_the_old_ones()
    {
        var game = EmptySect();
        game.SetLevel("alchemyLab", 1);
        game.SetStocks(("energy", 1.5));
        // A leftover entry for a building that is not in the sect; merging new ratios into the old
        // dictionary would keep it.
        game.buildingOperatingRatios["gone"] = 0.1;

        game.ResourceTick();

        Assert.Equal(new[] { "alchemyLab" }, game.buildingOperatingRatios.Keys);
        Assert.Equal(0.5, game.buildingOperatingRatios["alchemyLab"], 12);
        Assert.Equal(0, game.GetResource("energy"), 12);
        Assert.Equal(2.5, game.GetResource("pills"), 12);
        // The energy is used up by now, so a fresh calculation would give 0. The 0.5 shows that
        // the getter reads the ratio stored by the tick.
        Assert.Equal(0.5, game.GetBuildingOperatingRatio("alchemyLab"), 12);
        Assert.Equal(1, game.GetBuildingOperatingRatio(""));
    }

    [Fact]
    public void Levels_scale_production_and_consumption_alike()
    {
        var game = EmptySect();
        game.SetLevel("alchemyLab", 3);
        // Far more than the 5.07 energy needed, so the ratio is 1 and only the level factor 1.3 ×
        // 1.3 = 1.69 shows in the results.
        game.SetStocks(("energy", 1000));

        var flows = game.GetEffectiveBuildingFlows();

        Assert.Equal(3 * 1.69, flows.consumption["energy"], 9);
        Assert.Equal(5 * 1.69, flows.production["pills"], 9);
        Assert.Equal(3 * 1.69, game.GetConsumptionPerSecond()["energy"], 9);
    }

    [Fact]
    public void A_sect_without_buildings_or_disciples_has_a_zero_summary_for_every_resource()
    {
        var game = EmptySect();
        var summary = game.GetProductionSummary();
        // Compares the order as well as the keys: the summary must list resources as the
        // configuration does.
        Assert.Equal(QuorvelConfig.Resources.Select(r => r.key), summary.Keys);
        Assert.All(summary.Values, v => Assert.Equal(0, v));
    }

    [Fact]
    public void The_projection_limits_the_cultivation_draw_to_what_would_be_left()
    {
        var game = EmptySect();
        game.SetStocks(("pills", 3), ("energy", 100), ("spiritStones", 100));
        game.AddDisciple(1, realm: 2); // needs 6 pills and 8 energy
        game.AddDisciple(2, realm: 1); // needs 2 pills and 3 energy
        game.AddDisciple(3, realm: 3).seclusionEndTime = 999; // in seclusion: needs nothing
        game.AddDisciple(4, realm: 8); // beyond the last realm: not cultivating

        var (production, consumption) = game.GetOverviewResourceFlows();

        // The two cultivating disciples want 6 + 2 = 8 pills, but the draw stops at the 3 in
        // stock.
        Assert.Equal(3, consumption["pills"], 12);
        // All four disciples pay upkeep, including the one in seclusion and the one past the last
        // realm. The factors are realm multipliers, and each further disciple of the same tier
        // adds 8 percent: 1, 1.08, 1.16, 1.24.
        var upkeepEnergy = 0.3 * (3.2 + 1.8 * 1.08 + 5.5 * 1.16 + 28 * 1.24);
        // The 11 is 8 + 3 energy for cultivation, taken in full although the pills ran short.
        Assert.Equal(upkeepEnergy + 11, consumption["energy"], 9);
        Assert.True(production["reputation"] > 0);
        Assert.Equal(2, game.GetCultivatingDisciples().Count());
    }

    [Fact]
    public void The_projection_pays_upkeep_only_as_far_as_the_copy_allows_and_keeps_the_yield_floor()
    {
        var game = EmptySect();
        game.SetStocks(("spiritStones", 0.5), ("energy", 100));
        game.AddDisciple(1); // 1 stone, 0.3 energy

        var (production, consumption) = game.GetOverviewResourceFlows();

        Assert.Equal(0.5, consumption["spiritStones"], 12);
        Assert.Equal(0.15 + 1, consumption["energy"], 12); // half the upkeep, then 1 energy to cultivate
        // Upkeep was paid at 0.5, but the yield is held at 0.8 of 0.35, which is 0.28.
        Assert.Equal(0.8 * 0.35, production["reputation"], 12);
        Assert.Equal(0.5, game.GetResource("spiritStones")); // nothing was paid for real
    }

    [Fact]
    public void Missions_keep_a_disciple_from_cultivating()
    {
        var game = EmptySect();
        game.AddDisciple(1);
        game.AddDisciple(2);
        game.AddDisciple(3);
        // Disciple 1 is on an expedition, 2 on a dispatch and 4 is pending death, which leaves
        // only 3.
        game.AddDisciple(4).pendingDeath = true;
        game.state!.expeditions.Add(new ExpeditionState { discipleIds = new List<int> { 1 } });
        game.state.dispatches.Add(new DispatchState { discipleId = 2 });

        Assert.Equal(new[] { 3 }, game.GetCultivatingDisciples().Select(d => d.id));
    }

    [Fact]
    public void The_pill_need_follows_the_end_sect_passive_and_is_rounded_down()
    {
        var game = EmptySect();
        game.AddDisciple(1, realm: 1);
        game.AddDisciple(2, realm: 2);
        Assert.Equal(8, game.GetCultivationPillNeedPerTick(game.GetCultivatingDisciples()));

        // Picked by its passive and not by id, so the test needs some end sect that carries this
        // key and does not care which.
        game.state!.endSect = QuorvelConfig.EndSects.First(e => e.passive.ContainsKey("pillConsumption")).id;
        Assert.Equal(5, game.GetCultivationPillNeedPerTick(game.GetCultivatingDisciples())); // floor(8 × 0.7)
    }

    [Fact]
    public void Production_takes_the_end_sect_bonus_the_pill_trait_and_the_output_multiplier()
    {
        var game = EmptySect();
        var lab = QuorvelConfig.Building("alchemyLab")!;
        var pills = lab.productionBase[0];
        game.SetLevel("alchemyLab", 1);
        Assert.Equal(5, game.GetEffectiveBuildingProduction(lab, pills, 1), 12);
        Assert.Equal(0, game.GetEffectiveBuildingProduction(lab, pills, 0));
        Assert.Equal(0, game.GetEffectiveBuildingProduction(null, pills, 1));

        game.state!.endSect = QuorvelConfig.EndSects.First(e => e.passive.ContainsKey("buildingProduction:alchemyLab")).id;
        game.AddDisciple(1, trait: "alchemist").assignedBuilding = "alchemyLab";
        // This alchemist works elsewhere and must not add a second trait bonus to the lab.
        game.AddDisciple(2, trait: "alchemist").assignedBuilding = "spiritField";
        game.AddSectBuffForTest("resourceOutput", 0.1);

        // The end sect and the one alchemist in the lab bring 1.5 × 1.2 and the buff 1 + 0.1, so 5
        // pills become 9.9.
        Assert.Equal(5 * 1.5 * 1.2 * 1.1, game.GetEffectiveBuildingProduction(lab, pills, 1), 9);
        game.SetStocks(("energy", 100));
        Assert.Equal(5 * 1.5 * 1.2 * 1.1, game.GetEffectiveBuildingFlows().production["pills"], 9);
    }

    [Fact]
    public void The_flows_of_a_whole_sect_add_up_from_the_per_building_rules()
    {
        var game = NewSect(save =>
        {
            save.endSect = QuorvelConfig.EndSects.First(e => e.passive.ContainsKey("allBuildingProduction")).id;
            save.sectBranch = QuorvelConfig.GetEndSectById(save.endSect)!.branchId;
            foreach (var b in save.buildings) b.level = 7;
        });
        game.AddDisciple(1, trait: "alchemist").assignedBuilding = "alchemyLab";
        game.AddSectBuffForTest("resourceOutput", 0.3);
        // Kept small on purpose of the test's last check: some buildings at level 7 must run
        // short, or the sharing rule would go untested.
        game.SetStocks(("energy", 20), ("spiritStones", 3));

        var flows = game.GetEffectiveBuildingFlows();

        var nominal = game.GetConsumptionPerSecond();
        // Nominal demand is the divisor, so a key must be consumed by some building. The stock is
        // read after the flows were computed, which works because computing them spends nothing.
        double Share(string key) => Math.Min(1, game.GetResource(key) / nominal[key]);
        var production = QuorvelConfig.Resources.ToDictionary(r => r.key, _ => 0.0);
        var consumption = QuorvelConfig.Resources.ToDictionary(r => r.key, _ => 0.0);
        foreach (var def in QuorvelConfig.Buildings)
        {
            // A building with several inputs runs at its scarcest share; one without inputs counts
            // as 1 through DefaultIfEmpty.
            var ratio = def.consumeBase.Select(c => Share(c.key)).DefaultIfEmpty(1).Min();
            Assert.Equal(ratio, flows.operatingRatios[def.id], 12);
            // Consumption takes only the level factor and the ratio. The end sect, trait and buff
            // bonuses reach production alone, through GetEffectiveBuildingProduction.
            foreach (var c in def.consumeBase) consumption[c.key] += ratio * QuorvelConfig.GetProdMultiplier(7) * c.value;
            foreach (var p in def.productionBase) production[p.key] += ratio * game.GetEffectiveBuildingProduction(def, p, 7);
        }

        Assert.Equal(QuorvelConfig.Buildings.Length, flows.operatingRatios.Count);
        foreach (var key in production.Keys)
        {
            Assert.Equal(production[key], flows.production[key], 9);
            Assert.Equal(consumption[key], flows.consumption[key], 9);
        }
        Assert.True(flows.production["pills"] > 0);
        Assert.Contains(flows.operatingRatios.Values, r => r < 1);
    }
}

internal static class BuffTestExtensions
{
    /// <summary>
    /// Puts a buff straight into the state, which must exist. It expires 60 seconds after the
    /// current elapsedTime, so a test that moves the clock should do so before calling this.
    /// </summary>
    public static void AddSectBuffForTest(this QuorvelGame game, string key, double value) =>
        game.state!.sectBuffs.Add(new SectBuffState { key = key, value = value, expiresAt = game.state.elapsedTime + 60 });
}
