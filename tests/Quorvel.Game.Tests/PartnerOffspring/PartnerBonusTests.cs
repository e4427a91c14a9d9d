/*
 * Reads the multipliers straight from the facade, with 1 meaning no bonus. Pair bonuses follow
 * affinity bands, the spirit stone bonus counts secular children, and root variants act on
 * cultivating children. Several tests set hallLevel to 0 on the live save after a first reading
 * and ask the same facade again, which shows that the level is read at each call and that a locked
 * hall turns the bonuses off.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The five bonus multipliers the partner rules give back to the game.</summary>
public class PartnerBonusTests
{
    /// <summary>
    /// A band's upper edge belongs to the lower band: 30 still gives 1.01 and 30.5 gives 1.02, 60
    /// still gives 1.02 and 60.5 gives 1.03. Combat rises in smaller steps, 1.01, 1.015 and 1.02.
    /// </summary>
    [Theory]
    [InlineData(0, 1.01, 1.01)]
    [InlineData(30, 1.01, 1.01)]
    [InlineData(30.5, 1.02, 1.015)]
    [InlineData(45, 1.02, 1.015)]
    [InlineData(60, 1.02, 1.015)]
    [InlineData(60.5, 1.03, 1.02)]
    [InlineData(100, 1.03, 1.02)]
    public void A_partnered_pair_gets_the_bonus_of_its_affinity_band(double affinity, double cultivation, double combat)
    {
        var save = Roster();
        AddPair(save, 1, 2, "partnered", "partner", affinity);
        var facade = Facade(save, Runtime());

        Assert.Equal(cultivation, facade.GetCultivationMultiplier(1), 12);
        Assert.Equal(cultivation, facade.GetCultivationMultiplier(2), 12);
        Assert.Equal(1, facade.GetCultivationMultiplier(3));
        // Disciple 3 is listed twice and the partners stand apart and out of order; the result
        // still has one entry per person, and an unpaired member gets 1 instead of being left out.
        var lineup = facade.GetLineupCombatMultipliers(new[] { 2, 3, 1, 3 });
        Assert.Equal(new[] { 1, 2, 3 }, lineup.Keys.Order());
        Assert.Equal(combat, lineup[1], 12);
        Assert.Equal(combat, lineup[2], 12);
        Assert.Equal(1.0, lineup[3]);
    }

    [Fact]
    public void Only_partnered_pairs_with_both_partners_in_the_lineup_count_and_a_locked_hall_gives_1()
    {
        var save = Roster();
        AddPair(save, 1, 2, "partnered", "partner", 80);
        AddPair(save, 3, 4, "divorced", "partner", 80);
        var facade = Facade(save, Runtime());

        // Disciple 1 is partnered but 2 is absent, so neither entry rises. In the next lineup both
        // members are present but divorced.
        Assert.Equal(new[] { 1.0, 1.0 }, facade.GetLineupCombatMultipliers(new[] { 1, 3 }).Values);
        Assert.Equal(new[] { 1.0, 1.0 }, facade.GetLineupCombatMultipliers(new[] { 3, 4 }).Values);
        Assert.Equal(1, facade.GetCultivationMultiplier(3));
        // A null lineup gives an empty result, not an exception.
        Assert.Empty(facade.GetLineupCombatMultipliers(null));

        save.partnerOffspring.hallLevel = 0;
        Assert.Equal(1, facade.GetCultivationMultiplier(1));
        Assert.Equal(new[] { 1.0, 1.0 }, facade.GetLineupCombatMultipliers(new[] { 1, 2 }).Values);
    }

    /// <summary>
    /// Each secular child adds 0.005, so 9 give 1.045. The cap of 1.05 is reached at 10, and 12
    /// stay there instead of giving 1.06.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1.005)]
    [InlineData(9, 1.045)]
    [InlineData(10, 1.05)]
    [InlineData(12, 1.05)]
    public void Secular_children_raise_the_spirit_stone_output_up_to_the_cap(int secularChildren, double expected)
    {
        var save = Roster();
        for (int i = 0; i < secularChildren; i++) save.partnerOffspring.children.Add(Child(20 + i, 1, 2, "secular"));
        // A child still in childhood is present in each row and must not count; with it, the row
        // for 0 would give 1.005.
        save.partnerOffspring.children.Add(Child(40, 1, 2, "childhood"));
        var facade = Facade(save, Runtime());

        Assert.Equal(expected, facade.GetSpiritStoneProductionMultiplier(), 12);
        save.partnerOffspring.hallLevel = 0;
        Assert.Equal(1, facade.GetSpiritStoneProductionMultiplier());
    }

    /// <summary>
    /// The variant is passed in by the caller, so the facade has to check who the person is: the
    /// same "exotic" gives 0.6 and 1.5 to person 6 but 1 and 1 to person 9, whose child record is
    /// secular.
    /// </summary>
    [Theory]
    [InlineData(6, "exotic", 0.6, 1.5)]
    [InlineData(6, "multiple", 0.5, 1.8)]
    [InlineData(6, "normal", 1, 1)]
    [InlineData(9, "exotic", 1, 1)] // a secular child
    [InlineData(3, "multiple", 1, 1)] // a recruited disciple
    public void Root_variants_change_only_cultivating_children(int personId, string rootVariant, double cultivation, double combat)
    {
        var save = Roster();
        save.partnerOffspring.children.Add(Child(9, 1, 2, "secular"));
        var facade = Facade(save, Runtime());

        Assert.Equal((cultivation, combat), (facade.GetRootCultivationMultiplier(personId, rootVariant), facade.GetRootCombatMultiplier(personId, rootVariant)));
        save.partnerOffspring.hallLevel = 0;
        Assert.Equal((1.0, 1.0), (facade.GetRootCultivationMultiplier(personId, rootVariant), facade.GetRootCombatMultiplier(personId, rootVariant)));
    }

    /// <summary>
    /// With a null save the facade can still be built and asked. The lineup keeps an entry of 1 for
    /// the person given, so callers can look up by id without a special case.
    /// </summary>
    [Fact]
    public void Without_a_save_every_multiplier_is_1()
    {
        var facade = new PartnerOffspringFacade(null, PartnerOffspringConfig.CreateDefault(), Runtime());
        Assert.Equal(1, facade.GetCultivationMultiplier(1));
        Assert.Equal(1, facade.GetSpiritStoneProductionMultiplier());
        Assert.Equal(1, facade.GetRootCultivationMultiplier(1, "exotic"));
        Assert.Equal(1, facade.GetRootCombatMultiplier(1, "exotic"));
        Assert.Equal(1.0, facade.GetLineupCombatMultipliers(new[] { 1 })[1]);
    }
}
