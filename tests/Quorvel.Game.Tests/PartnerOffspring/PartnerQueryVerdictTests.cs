/*
 * Holds the verdicts shown by the queries against the rules and commands behind them, so that an
 * offered action works and a refused one fails. For each pair and option the tests read the
 * verdict from one facade, run the matching command on a fresh copy of the save, and compare the
 * outcomes over several caps and stone counts. Counts and lists of available actions are checked
 * as well, because agreement alone would also hold if everything were refused. The last tests pin
 * down particular reasons, costs, gains and usage counts.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerQueryFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>Each verdict the queries show agrees with the command it stands for, run on a copy of the save.</summary>
public class PartnerQueryVerdictTests
{
    /// <summary>
    /// Equals the fixture's lastProcessedYear. The commands receive the year as an argument while
    /// GetPairActions does not, so keep the two in step.
    /// </summary>
    private const int Year = 10;

    /// <summary>The fixture sect, plus a ready pair (30, 31), a cold partnered pair 4 and dates already used this year by pair 1.</summary>
    private static GameSaveState Verdicts(double stones)
    {
        var save = Sect();
        save.resources[0].value = stones;
        save.disciples.Add(Disciple(30, "锋", "male"));
        save.disciples.Add(Disciple(31, "岚", "female"));
        // Affinity 100 and the ready status let pair 6 bind when stones suffice, which gives the
        // binding check a case that succeeds.
        var ready = Pair(6, 30, 31, "ready_to_bind", "passionate");
        ready.affinity = 100;
        save.partnerOffspring.pairs.Add(ready);
        var pairs = save.partnerOffspring.pairs;
        // Index 3 is pair 4 and index 0 is pair 1, by the order in which the fixture adds them;
        // the new pair goes at the end and moves neither.
        pairs[3].isCold = true;
        pairs[3].coldSinceYear = 9;
        // One use is recorded under the category and not under a single date, which is what uses
        // up all three dates of pair 1 at once.
        pairs[0].interactionUsages.Add(new PartnerInteractionUsageState { interactionId = "category:date", year = Year, yearlyCount = 1, stageId = "partner", stageCount = 1 });
        return save;
    }

    /// <summary>
    /// A command changes the save, so each runs on its own copy; otherwise one success would alter
    /// stones or pair state for the next comparison. The cap must be the one the verdict was read
    /// with.
    /// </summary>
    private static PartnerCommandResult OnCopy(GameSaveState save, double cap, Func<PartnerOffspringFacade, PartnerCommandResult> command)
    {
        var copy = JsonRecords.CopyByText(save);
        return command(PartnerFacadeFixture.Facade(copy, PartnerFacadeFixture.Runtime(cap)));
    }

    /// <summary>
    /// The partners cover a bound, a cultivating and a ready person as well as 11, a child without
    /// a disciple row.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(30)]
    public void Each_candidate_verdict_is_the_pair_eligibility(int partnerFor)
    {
        var facade = PartnerFacadeFixture.Facade(Verdicts(1000), PartnerFacadeFixture.Runtime());
        var candidates = facade.GetEligibleCandidates(new PartnerCandidateFilter { PartnerForPersonId = partnerFor });
        // An empty list would let the loop pass without comparing anything.
        Assert.NotEmpty(candidates);
        foreach (var candidate in candidates)
        {
            var rule = facade.GetPairEligibility(partnerFor, candidate.Person!.PersonId);
            Assert.Equal((rule.status, rule.code, rule.message, rule.IsSuccess), (candidate.ResultStatus, candidate.ReasonCode, candidate.ReasonMessage, candidate.Eligible));
            // The rule may leave its ids null, but the candidate always carries a list.
            Assert.Equal(rule.contextIds ?? new List<int>(), candidate.BloodRelationshipChain);
        }
    }

    // gift_common costs 20 at a cap of 1000; gift_spiritual 50, the talk and the others their own shares
    [Theory]
    [InlineData(1000.0, 1000.0)]
    [InlineData(1000.0, 20 - 5e-7)]
    [InlineData(1000.0, 19.0)]
    [InlineData(1000.0, 50 - 5e-7)]
    [InlineData(1000.0, 0.0)]
    [InlineData(0.0, 1000.0)]
    public void Each_interaction_option_is_available_exactly_when_the_interaction_succeeds(double cap, double stones)
    {
        // The same save serves all the reads, while the commands work on copies, so every option
        // is judged from the same starting state.
        var save = Verdicts(stones);
        var facade = PartnerFacadeFixture.Facade(save, PartnerFacadeFixture.Runtime(cap));
        int checkedOptions = 0, availableOptions = 0;
        foreach (var pair in save.partnerOffspring.pairs.ToList())
        {
            var options = facade.GetInteractionOptions(pair.pairId, Year);
            Assert.True(options.Found, options.Message);
            foreach (var option in options.Value!.Options!)
            {
                var result = OnCopy(save, cap, f => f.PerformInteraction(pair.pairId, option.InteractionId, Year));
                // Only success is compared, not the reason; both codes go into the failure text to
                // show where the two part ways.
                Assert.True(option.Available == result.IsSuccess,
                    $"pair {pair.pairId} {option.InteractionId}: option {option.ReasonCode}, command {result.code}");
                checkedOptions++;
                if (option.Available) availableOptions++;
            }
        }
        // Six pairs with seven options each: even divorced and widowed pairs list every option,
        // marked unavailable.
        Assert.Equal(6 * 7, checkedOptions);
        // With plenty of stones some options must be open, or the test would prove only that
        // refusals agree.
        if (cap > 0 && stones >= 1000) Assert.True(availableOptions >= 8, availableOptions.ToString());
    }

    [Theory]
    [InlineData(1000.0, 1000.0)]
    [InlineData(1000.0, 0.0)]
    [InlineData(1000.0, 1.0)]
    [InlineData(1000.0, 20 - 5e-7)]
    [InlineData(1000.0, 50 - 5e-7)]
    [InlineData(1000.0, 100 - 5e-7)]
    [InlineData(1000.0, 99.0)]
    [InlineData(0.0, 1000.0)]
    public void Each_pair_action_is_available_exactly_when_its_command_succeeds(double cap, double stones)
    {
        // The stone counts lie on or just below round amounts, such as 100 - 5e-7 against 99, so
        // verdict and command must treat a rounding gap alike.
        var save = Verdicts(stones);
        var facade = PartnerFacadeFixture.Facade(save, PartnerFacadeFixture.Runtime(cap));
        var available = new List<string>();
        foreach (var pair in save.partnerOffspring.pairs.ToList())
        {
            var actions = facade.GetPairActions(pair.pairId).Value!;
            int id = pair.pairId;
            // Ties each verdict to the command it speaks for. The order of rows also fixes the
            // order of the expected list at the end.
            var table = new (PartnerActionDto Action, Func<PartnerOffspringFacade, PartnerCommandResult> Command)[]
            {
                (actions.StopCultivation!, f => f.StopCultivation(id, Year)),
                (actions.Bind!, f => f.BindPartners(id, Year)),
                (actions.Divorce!, f => f.Divorce(id, Year)),
                (actions.RestoreCold!, f => f.RestoreColdByConversation(id, Year)),
            };
            foreach (var (action, command) in table)
            {
                var result = OnCopy(save, cap, command);
                // stopping costs nothing: the command stops a pair even when the cap cannot be read, the verdict does not
                if (cap <= 0 && action.ActionId == "stop_cultivation" && action.ReasonCode == "spirit_stone_capacity_unavailable")
                {
                    // The one accepted difference is still checked: the command really must
                    // succeed here, so the exception cannot hide another mismatch.
                    Assert.True(result.IsSuccess);
                    continue;
                }
                Assert.True(action.Available == result.IsSuccess, $"pair {id} {action.ActionId}: action {action.ReasonCode}, command {result.code}");
                if (action.Available) available.Add(id + ":" + action.ActionId);
            }
        }
        // Cold pairs 3 and 4 can be restored, bound pairs 1 and 4 can divorce, and unbound pairs 3
        // and 6 can stop. Pairs 2 and 5 have ended and offer nothing.
        if (cap > 0 && stones >= 1000)
            Assert.Equal(new[] { "1:divorce", "3:stop_cultivation", "3:restore_cold", "4:divorce", "4:restore_cold", "6:stop_cultivation", "6:bind" }, available);
    }

    /// <summary>
    /// Pair 6 can bind in the plain save, so the added conflict is the one cause of the refusal;
    /// being deferred until year 15 does not lift it.
    /// </summary>
    [Fact]
    public void A_ready_pair_with_a_deferred_conflict_is_refused_binding_and_stop_shows_the_cap_problem()
    {
        var save = Verdicts(1000);
        save.partnerOffspring.pendingDecisions.Add(new FamilyPendingDecisionState
            { decisionId = 8, type = "major_conflict", status = "deferred", configId = "third_party_rumor", pairId = 6, resolveAfterYear = 15 });
        var actions = PartnerFacadeFixture.Facade(save, PartnerFacadeFixture.Runtime()).GetPairActions(6).Value!;
        // A refusal for the conflict shows cost 0, not the price of binding.
        Assert.Equal((false, "rejected", "major_conflict_pending", "请先处理当前重大冲突，再确认结契。", 0.0),
            (actions.Bind!.Available, actions.Bind.ResultStatus, actions.Bind.ReasonCode, actions.Bind.ReasonMessage, actions.Bind.SpiritStoneCost));

        // With a cap of 0 the verdict is "unavailable" and not "rejected": the amount could not be
        // worked out, and no rule was broken.
        var noCap = PartnerFacadeFixture.Facade(Verdicts(1000), PartnerFacadeFixture.Runtime(0)).GetPairActions(6).Value!.StopCultivation!;
        Assert.Equal((false, "unavailable", "spirit_stone_capacity_unavailable", 0.0), (noCap.Available, noCap.ResultStatus, noCap.ReasonCode, noCap.SpiritStoneCapRatio));
    }

    [Fact]
    public void Options_show_usage_half_gain_while_cold_and_one_shared_date_count()
    {
        var save = Verdicts(1000);
        // Last year's count tells the two limits apart: the yearly figure starts again at 0, while
        // the stage figure stays at 4 for as long as the stage lasts.
        save.partnerOffspring.pairs[0].interactionUsages.Add(new PartnerInteractionUsageState { interactionId = "gift_common", year = Year - 1, yearlyCount = 4, stageId = "partner", stageCount = 4 });
        var facade = PartnerFacadeFixture.Facade(save, PartnerFacadeFixture.Runtime());

        var bound = facade.GetInteractionOptions(1, Year).Value!.Options!.ToDictionary(o => o.InteractionId!);
        Assert.Equal((0, 4), (bound["gift_common"].YearlyUsed, bound["gift_common"].StageUsed)); // an earlier year's count
        // The single use stored under the date category counts for each of the three dates.
        Assert.All(new[] { "date_mountain", "date_library", "date_market" }, id =>
            Assert.Equal((1, 1, "yearly_interaction_limit"), (bound[id].YearlyUsed, bound[id].StageUsed, bound[id].ReasonCode)));
        Assert.Equal(("寻常礼物", 20.0, 3.0, true), (bound["gift_common"].DisplayName, bound["gift_common"].SpiritStoneCost, bound["gift_common"].AffinityGain, bound["gift_common"].Available));

        var cold = facade.GetInteractionOptions(3, Year).Value!.Options!.ToDictionary(o => o.InteractionId!);
        // Coldness halves the gain: the common gift gives 3 to pair 1 but 1.5 to the cold pair 3.
        Assert.Equal((1.5, 4.0), (cold["gift_common"].AffinityGain, cold["gift_spiritual"].AffinityGain));

        var ready = facade.GetInteractionOptions(6, Year).Value!.Options!;
        // The missing configuration of gift_rare is reported ahead of the pair's state, so it
        // keeps its own reason even for a pair that cannot interact.
        Assert.All(ready.Where(o => o.InteractionId != "gift_rare"), o => Assert.Equal("pair_not_interactable", o.ReasonCode));
        Assert.Equal("interaction_not_configured", ready.First(o => o.InteractionId == "gift_rare").ReasonCode);

        var missing = facade.GetInteractionOptions(99, Year);
        Assert.Equal(("pair_not_found", "未找到指定情缘配对。"), (missing.Code, missing.Message));
    }

    /// <summary>
    /// Needs two of one item while the inventory holds two stacks of one. The stacks add up to 2
    /// but must not be combined.
    /// </summary>
    [Fact]
    public void An_item_need_is_met_only_by_one_stack()
    {
        var config = PartnerOffspringConfig.CreateDefault();
        config.interactions[0].itemId = "jade";
        config.interactions[0].itemAmount = 2;
        var save = Verdicts(1000);
        save.itemInventory.Add(new Quorvel.Game.Items.ItemStackState { itemId = "jade", amount = 1 });
        save.itemInventory.Add(new Quorvel.Game.Items.ItemStackState { itemId = "jade", amount = 1 });
        var queries = Queries(save, PartnerFacadeFixture.Runtime(), config);
        // Options[0] belongs to interactions[0], so the options must keep the order of the
        // configuration.
        Assert.Equal("required_item_missing", queries.GetInteractionOptions(1, Year).Value!.Options![0].ReasonCode);

        // The second stack alone now covers the need, so the search must go past the first stack,
        // which is too small. The query object is reused and reads the changed inventory.
        save.itemInventory[1].amount = 2;
        Assert.True(queries.GetInteractionOptions(1, Year).Value!.Options![0].Available);
    }
}
