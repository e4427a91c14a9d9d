/*
 * Checks that the game's own calculations pick up the partner bonuses, by measuring the same three
 * disciples before and after a pair and a child record are put into the state. The figures are
 * compared as ratios, so the test does not depend on the base power or speed. Root and cultivation
 * bonuses show up in the ordinary getters, while the pair's combat bonus comes from a separate
 * pass over a finished lineup.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Activities.ArenaFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The game's readers of the partner bonuses: combat power, cultivation speed, the relationship factor and the lineup pass.</summary>
[Collection(GlobalRandomCollection.Name)]
public class PartnerBonusCallerTests
{
    [Fact]
    public void Partners_cultivate_faster_and_fight_harder_together_and_an_exotic_child_fights_harder_and_cultivates_slower()
    {
        var game = ArenaSect();
        var man = game.Fighting(1, "甲", 1);
        man.gender = "male";
        var woman = game.Fighting(2, "乙", 1);
        woman.gender = "female";
        var child = game.Fighting(3, "丙", 1);
        child.gender = "male";
        child.rootVariantId = "exotic";
        // The baseline must be read before the records below exist. The child is already exotic
        // here, but without a child record the variant brings no multiplier.
        double power = game.GetCombatPower(child);
        double speed = game.GetCultivationSpeedWithoutBuilding(child);
        double manFactor = game.GetRelationshipCultivationMult(man);
        var plain = new[] { game.SnapshotArenaDisciple(man), game.SnapshotArenaDisciple(woman), game.SnapshotArenaDisciple(child) };

        var state = game.state!.partnerOffspring;
        state.hallLevel = 1;
        state.pairs.Add(new PartnerPairState { pairId = 1, firstPersonId = 1, secondPersonId = 2, status = "partnered", stageId = "partner", affinity = 80 });
        state.children.Add(new ChildState { personId = 3, pairId = 1, firstParentId = 1, secondParentId = 2, status = "cultivating", rootVariantId = "exotic", gender = "male", name = "丙" });
        game.EnsurePartnerOffspringFacade(false);

        Assert.Equal(power * 1.5, game.GetCombatPower(child), 9);
        Assert.Equal(speed * 0.6, game.GetCultivationSpeedWithoutBuilding(child), 9);
        Assert.Equal(manFactor * 1.03, game.GetRelationshipCultivationMult(man), 9); // affinity 80: the top band

        var lineup = new List<ArenaDiscipleSnapshotState> { game.SnapshotArenaDisciple(man), game.SnapshotArenaDisciple(woman), game.SnapshotArenaDisciple(child) };
        game.ApplyPartnerCombatBonuses(lineup);
        // The pass changes the snapshots in place and rounds down: a power of 101 would become
        // 103.02 and then 103. Since plain predates the pair, a bonus also built into the snapshot
        // would count twice and fail here.
        Assert.Equal(Math.Floor(1.02 * plain[0].combatPower), lineup[0].combatPower);
        Assert.Equal(Math.Floor(1.02 * plain[1].combatPower), lineup[1].combatPower);
        // The child has no partner, so the pass leaves it alone. It is compared with a fresh
        // snapshot because plain[2] was taken before its root bonus applied.
        Assert.Equal(game.SnapshotArenaDisciple(child).combatPower, lineup[2].combatPower);
    }
}
