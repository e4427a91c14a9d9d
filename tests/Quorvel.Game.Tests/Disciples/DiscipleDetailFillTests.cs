/*
 * Compares the texts of the detail modal with the rule functions they are meant to show, and
 * checks some of those functions and display helpers on their own. Modal tests load a saved sect
 * through LoadedSect, show a disciple and read the texts from the wired views; the others call the
 * functions directly, one of them on a sect from NewSect. Expected texts are mostly computed from
 * the game at run time, so they follow the fixture's data. Literal texts are used where a
 * boundary, a zero or an extreme value is the point.
 */
using System.Globalization;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The detail tab of a fixture disciple reads the numbers of the rule functions; a few display tables.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DiscipleDetailFillTests
{
    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// The save is written to slot 1 before EnterSlot reads that slot, and the assertion stops a
    /// test early if loading failed. The caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness LoadedSect()
    {
        var h = new GameHarness();
        SaveFixtures.WriteText(h.SlotPath(1), SaveFixtures.Envelope(DiscipleSectFlowTests.FixturePayload()));
        h.Game.EnterSlot(1);
        Assert.True(h.Game.isInGame);
        return h;
    }

    [Fact]
    public void The_detail_of_a_fixture_disciple_shows_the_rule_values()
    {
        using var h = LoadedSect();
        var game = h.Game;
        // Needs at least one equipped technique, because the card's empty state is expected to be
        // hidden and the first record's effect text is compared.
        var d = game.state!.disciples.First(x => x.equippedTechniques.Count > 0);
        game.ShowDiscipleDetail(d.id);
        Assert.True(QuorvelGame.IsModalOpen(game.discipleDetailModal));
        var modal = game.discipleDetailModal!;
        var stats = modal.detailCoreStatsView!;

        var rates = game.GetDiscipleUpkeepRates(d);
        // Costs are shown with one decimal, contribution and reputation with two.
        Assert.Equal(F(rates["spiritStones"], "0.0"), stats.spiritStoneRateValueText!.Value);
        Assert.Equal(F(rates["energy"], "0.0"), stats.energyRateValueText!.Value);
        Assert.Equal(F(rates["pills"], "0.0"), stats.pillRateValueText!.Value);
        Assert.Equal(F(rates["contribution"], "0.00"), stats.contributionRateValueText!.Value);
        Assert.Equal(F(rates["reputation"], "0.00"), stats.reputationRateValueText!.Value);

        Assert.Equal(QuorvelGame.GetKarmaTierDisplay(d.karmaValue), stats.karmaTierText!.Value);
        Assert.Equal(QuorvelGame.GetSignedKarmaValue(d.karmaValue), stats.karmaSignedValueText!.Value);
        double power = game.GetCombatPower(d);
        // Blood and force are derived from combat power, with halves rounded to even: a power of
        // 100 gives 120 and 58. Blood is held to at least 1, so a power of 0 gives 1 and 0.
        Assert.Equal(F(Math.Round(power, MidpointRounding.ToEven), "0"), stats.combatValueText!.Value);
        Assert.Equal(F(Math.Max(1, Math.Round(power * 1.2, MidpointRounding.ToEven)), "0"), stats.bloodValueText!.Value);
        Assert.Equal(F(Math.Round(power * 0.58, MidpointRounding.ToEven), "0"), stats.forceValueText!.Value);
        Assert.Equal(F(game.GetCultivationSpeed(d), "0.0"), stats.speedValueText!.Value);
        Assert.Equal(game.GetDiscipleStatus(d), stats.statusValueText!.Value);
        // Age and lifespan are floored, not rounded: 16.9 reads as 16.
        Assert.Equal(F(Math.Floor(d.age), "0"), stats.lifeCurrentValueText!.Value);
        Assert.Equal(F(Math.Floor(game.GetEffectiveLifespan(d)), "0"), stats.lifeMaxValueText!.Value);
        Assert.Equal(QuorvelConfig.Realm(d.realmIndex).name + QuorvelGame.GetSubStageText(d.subStage), stats.realmValueText!.Value);
        Assert.Equal(QuorvelConfig.Element(d.elementId).name, modal.detailElementText!.Value);
        Assert.Equal(QuorvelConfig.PreferenceTag(d.preferenceTagId).name, modal.detailPreferenceText!.Value);
        Assert.Equal(QuorvelConfig.Trait(d.traitId).name, stats.passiveTalentNameText!.Value);

        var card = modal.detailTechniqueView!;
        var equipped = QuorvelGame.GetEquippedTechniqueDefs(d).ToList();
        Assert.Equal(equipped.Count.ToString(CultureInfo.InvariantCulture), card.countValueText!.Value);
        Assert.Equal("3", card.maxValueText!.Value);
        Assert.False(card.emptyState!.ActiveSelf);
        // The card has three fixed slots. With one technique equipped, slots two and three must be
        // hidden and their names emptied, so nothing remains from an earlier disciple.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i < equipped.Count, card.records![i].root!.ActiveSelf);
            Assert.Equal(i < equipped.Count ? equipped[i].name : string.Empty, card.records[i].nameText!.Value);
        }
        Assert.Equal(QuorvelGame.FormatTechniqueEffects(equipped[0]), card.records![0].effectText!.Value);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void The_rates_of_every_disciple_add_up_to_the_sects_upkeep()
    {
        using var h = LoadedSect();
        var game = h.Game;
        // Gives one disciple a running boost, so the per-disciple rates and the sect totals have
        // to agree in that case too.
        game.state!.disciples[1].cultivationBoostExpiry = game.state.elapsedTime + 100;
        var (cost, output) = game.CalculateDiscipleUpkeepTotals();
        // Costs and outputs are checked key by key, to nine decimals because the order of summing
        // doubles can change the last digits.
        foreach (var (key, total) in cost.Concat(output))
            Assert.Equal(total, game.state.disciples.Sum(d => game.GetDiscipleUpkeepRates(d)[key]), 9);
    }

    /// <summary>
    /// The spirit stone cost grows by 0.08 of the base for each living elder ahead in line. From a
    /// base of 10, the third elder pays 11.6, and 10.8 once the second is dying. Reputation does
    /// not grow with the position.
    /// </summary>
    [Fact]
    public void The_third_elder_pays_more_and_a_dying_disciple_nothing()
    {
        var game = NewSect();
        var elders = new[] { game.AddDisciple(1, "elder"), game.AddDisciple(2, "elder"), game.AddDisciple(3, "elder") };
        var first = game.GetDiscipleUpkeepRates(elders[0]);
        var third = game.GetDiscipleUpkeepRates(elders[2]);
        Assert.Equal(first["spiritStones"] * 1.16, third["spiritStones"], 9);
        Assert.Equal(first["reputation"], third["reputation"]);

        game.MarkDisciplePendingDeath(elders[1], "寿元耗尽", "death");
        Assert.All(game.GetDiscipleUpkeepRates(elders[1]).Values, v => Assert.Equal(0, v));
        // A dying disciple keeps all five keys at zero, so callers can index a rate without
        // checking that it exists.
        Assert.Equal(5, game.GetDiscipleUpkeepRates(elders[1]).Count);
        Assert.Equal(first["spiritStones"] * 1.08, game.GetDiscipleUpkeepRates(elders[2])["spiritStones"], 9); // now the second living elder
    }

    /// <summary>
    /// The pairs 61/60 and -20/-21 sit on either side of a tier boundary. Zero carries a plus sign.
    /// </summary>
    [Theory]
    [InlineData(61, "至纯至善", "+61")]
    [InlineData(60, "心向光明", "+60")]
    [InlineData(0, "中立无偏", "+0")]
    [InlineData(-20, "中立无偏", "-20")]
    [InlineData(-21, "亦正亦邪", "-21")]
    [InlineData(-61, "堕落深重", "-61")]
    public void Karma_reads_as_its_tier_and_signed_value(int karma, string tier, string signed)
    {
        Assert.Equal(tier, QuorvelGame.GetKarmaTierDisplay(karma));
        Assert.Equal(signed, QuorvelGame.GetSignedKarmaValue(karma));
    }

    [Fact]
    public void Awakening_numbers_round_as_whole_percents_and_floored_costs()
    {
        // 12.5 percent becomes 13, so halves go up here; rounding to even would give 12. Costs are
        // floored instead, turning 80.5 into 80, and a missing key or a null list reads as "0".
        Assert.Equal(13, QuorvelGame.FormatAwakeningPercent(0.125));
        Assert.Equal(8, QuorvelGame.FormatAwakeningPercent(0.08));
        var costs = new[] { new QuorvelAmount("pills", 80.5) };
        Assert.Equal("80", QuorvelGame.StructuredCostValue(costs, "pills"));
        Assert.Equal("0", QuorvelGame.StructuredCostValue(costs, "contribution"));
        Assert.Equal("0", QuorvelGame.StructuredCostValue(null, "pills"));
    }

    /// <summary>The sign and value texts of the detail's five rates, in the modal's order.</summary>
    private static (Engine.UI.Text Sign, Engine.UI.Text Value)[] Rates(DiscipleDetailCoreStatsView v) =>
    [
        (v.spiritStoneRateSignText!, v.spiritStoneRateValueText!), (v.energyRateSignText!, v.energyRateValueText!), (v.pillRateSignText!, v.pillRateValueText!),
        (v.contributionRateSignText!, v.contributionRateValueText!), (v.reputationRateSignText!, v.reputationRateValueText!),
    ];

    [Fact]
    public void A_dying_disciples_rates_read_zero_beside_the_cards_own_signs_and_not_in_the_loss_colour()
    {
        using var h = LoadedSect();
        var game = h.Game;
        // A rate of at least 0.05 still shows as a non-zero figure with one decimal, so the
        // disciple visibly pays.
        var living = game.state!.disciples.First(x => !x.pendingDeath && game.GetDiscipleUpkeepRates(x)["spiritStones"] >= 0.05);
        var dying = game.state.disciples.First(x => x != living);
        game.MarkDisciplePendingDeath(dying, "寿元耗尽", "death");

        // A living disciple pays: "-" and its figure in the loss colour.
        game.ShowDiscipleDetail(living.id);
        h.Step();
        var stats = game.discipleDetailModal!.detailCoreStatsView!;
        // These text references are taken once and read again after the second disciple is shown,
        // which proves that one modal is refilled and the earlier colours are replaced.
        var rates = Rates(stats);
        Assert.True(rates[0].Sign.Node.ActiveInHierarchy);
        Assert.Equal("-", rates[0].Sign.Value);
        Assert.Equal(Screens.Theme.Falling, rates[0].Sign.Color);
        Assert.Equal(Screens.Theme.Falling, rates[0].Value.Color);

        // The same modal filled for the dying one: every rate and the speed read zero, each beside the
        // card's own sign ("-" before a cost, "+" before an output), and in paper.
        game.ShowDiscipleDetail(dying.id);
        h.Step();
        Assert.Equal(new[] { "0.0", "0.0", "0.0", "0.00", "0.00" }, rates.Select(r => r.Value.Value));
        Assert.Equal(new[] { "-", "-", "-", "+", "+" }, rates.Select(r => r.Sign.Value));
        foreach (var (sign, value) in rates)
        {
            Assert.True(sign.Node.ActiveInHierarchy, sign.Node.Name + " of " + sign.Node.Parent!.Name + " is hidden");
            Assert.Equal(Screens.Theme.Paper, sign.Color);
            Assert.Equal(Screens.Theme.Paper, value.Color);
        }

        Assert.Equal("0.0", stats.speedValueText!.Value);
        // The null-conditional access turns a missing sign into a failed comparison instead of a
        // null reference.
        Assert.Equal(true, SpeedSign(game)?.ActiveInHierarchy);
        Assert.Equal("+", SpeedSign(game)?.GetComponent<Engine.UI.Text>()?.Value);
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// Walks the exact path from the modal's root and gives null when a node on it is missing.
    /// </summary>
    private static Engine.Scene.Node? SpeedSign(QuorvelGame game) => QuorvelGame.Child(game.discipleDetailModal!.root, "DetailPage/RealmCard/DetailSpeedText/Sign");

    [Fact]
    public void A_lifespan_edited_to_the_largest_double_reads_as_a_number_in_the_list_and_the_detail()
    {
        using var h = LoadedSect();
        var game = h.Game;
        var d = game.state!.disciples[0];
        // An age this large is still tiny beside the lifespan: subtracting 1e300 from about
        // 1.798e308 leaves 1.8e308 at one decimal, so the time remaining reads the same as the
        // maximum.
        d.age = 1e300;
        d.baseLifespan = double.MaxValue; // its root and build carry it past the largest double
        game.SwitchTab("disciple");
        game.ShowDiscipleDetail(d.id);
        h.Step();

        var stats = game.discipleDetailModal!.detailCoreStatsView!;
        Assert.Equal("1.0e300", stats.lifeCurrentValueText!.Value);
        Assert.Equal("1.8e308", stats.lifeMaxValueText!.Value);
        Assert.Equal("（剩余1.8e308年）", stats.lifeTimeRemainingText!.Value);
        // Rows may have no root or be inactive, so those are skipped before the name is compared.
        var row = game.discipleRows.First(r => r.root != null && r.root.ActiveInHierarchy && r.nameText!.Value == d.name);
        Assert.Equal("寿1.0e300/1.8e308", row.expText!.Value);
    }
}
