/*
 * Checks the builder functions and record constructors that the configuration tables are written
 * with. The tests pass short made-up arguments and read the result, so they need no real table
 * rows and no order among themselves. What they pin is the work done between argument and field:
 * pairing loose values, dropping a seat cap, lengthening an end-sect id, replacing null lists by
 * empty ones. A change in one of these builders reaches the rows built through it.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests.Data;

public class BuilderTests
{
    [Fact]
    public void AmountsPairsKeysWithNumbersInOrderAndDropsAnUnpairedKey()
    {
        // Arguments are loose objects read two at a time, key then number. The last "pills" has no
        // number, so it is dropped without an error.
        var list = Amounts("spiritStones", 50, "pills");
        Assert.Equal(new[] { new QuorvelAmount("spiritStones", 50) }, list);

        // An int, a double and a long are all accepted and stored as doubles. The repeated "pills"
        // stays as two entries, where Passive and Tier would merge them.
        var mixed = Amounts("pills", 3, "energy", 0.3, "pills", 7L);
        Assert.Equal(new[] { Amount("pills", 3.0), Amount("energy", 0.3), Amount("pills", 7.0) }, mixed);
    }

    [Fact]
    public void AmountsOfFewerThanTwoElementsIsEmpty()
    {
        Assert.Empty(Amounts());
        Assert.Empty(Amounts("spiritStones"));
    }

    [Fact]
    public void AmountsWithANonStringKeyIsAFault()
    {
        // The 5 stands where a key belongs. ThrowsAny accepts any exception type, so only the
        // failure is fixed, not its kind.
        Assert.ThrowsAny<Exception>(() => Amounts(5, 10));
    }

    [Fact]
    public void PassiveAndTierKeepTheLastNumberOfARepeatedKey()
    {
        var passive = Passive("cultivationSpeed", 0.1, "combatPower", 0.3, "cultivationSpeed", 0.2);
        // A repeated key keeps the place of its first appearance but takes its last number:
        // cultivationSpeed stays first and ends at 0.2, not 0.1.
        Assert.Equal(new[] { "cultivationSpeed", "combatPower" }, passive.Keys);
        Assert.Equal(0.2, passive["cultivationSpeed"]);

        var tier = Tier("inner", 2, "elder", 1, "inner", 3);
        Assert.Equal(3, tier["inner"]);
        Assert.Equal(1, tier["elder"]);
    }

    [Fact]
    public void AffinityHasTheFiveElementsInCycleOrder()
    {
        var map = Affinity(1.0, 1.1, 1.2, 1.3, 1.4);
        // The five numbers are passed by position, so this key order decides which element gets
        // which number: the fourth, 1.3, goes to fire.
        Assert.Equal(new[] { "metal", "wood", "water", "fire", "earth" }, map.Keys);
        Assert.Equal(1.3, map["fire"]);
    }

    [Fact]
    public void NpcSectBuilderSplitsBranchAndEndSectAttitudes()
    {
        var righteous = BranchAttitude("righteous", 5, 1.1);
        // Both kinds of attitude come mixed in one array. The builder sorts them into two lists
        // and keeps their relative order, so "righteous" still precedes "demonic" although an
        // end-sect entry stood between them.
        var sect = NpcSectRow("qingyun", "n", "i", "d", "sword", 80, 6, "neutral", "pills", new[]
        {
            righteous, EndSectAttitude("taixuan_sword", 10, 1.2), BranchAttitude("demonic", -20, 0.5), EndSectAttitude("youming_soul", -10, 0.6),
        });

        Assert.Equal(new[] { "righteous", "demonic" }, sect.branchAttitudes.Select(a => a.id));
        // The attitude object itself is stored, not a copy.
        Assert.Same(righteous, sect.branchAttitudes[0]);
        Assert.Equal(new[] { "taixuan_sword", "youming_soul" }, sect.endSectAttitudes.Select(a => a.id));
        Assert.Equal(10, sect.endSectAttitudes[0].shift);
        Assert.Equal(1.2, sect.endSectAttitudes[0].modifier);
    }

    /// <summary>
    /// One positive seat number is enough to keep the cap: 2 and 0, or 0 and 1, both store 4. With
    /// both at zero or below, the cap of 20 is stored as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 0)]
    [InlineData(0, 1, 4, 4)]
    [InlineData(2, 0, 4, 4)]
    [InlineData(-1, -1, 20, 0)]
    public void BuildingBuilderKeepsTheSlotCapOnlyForBuildingsWithSeats(int slots, int perLevel, int cap, int storedCap)
    {
        var b = BuildingRow("x", "n", "i", "d", "main", 0, null, 0, null, null,
            Array.Empty<QuorvelAmount>(), Array.Empty<QuorvelAmount>(), Array.Empty<QuorvelAmount>(), null, 0, 0, slots, perLevel, cap);
        Assert.Equal(storedCap, b.cultivationSlotCap);
    }

    [Fact]
    public void BuildingBuilderAssignsFieldsNormalisesTheEndSectAndCopiesTheAmounts()
    {
        var costs = Amounts("contribution", 155, "pills", 5);
        var production = Amounts("reputation", 1);
        var consume = Amounts("energy", 2);
        // Passes the short id "taixuan" on purpose and expects the long one to be stored. The seat
        // numbers 2 and 1 are positive, so the standard cap of 4 survives.
        var b = BuildingRow("taixuan_sword_arena", "太玄剑坪", "⚔", "desc", "end", 0, "mainHall", 8, null, "taixuan",
            costs, production, consume, "pills", 50, 0.1, 2, 1, StandardBuildingCultivationSlotCap);

        Assert.Equal("taixuan_sword", b.requireEndSect);
        Assert.Equal("mainHall", b.unlockKey);
        Assert.Equal(8, b.unlockLevel);
        Assert.Equal("pills", b.resourceCapKey);
        Assert.Equal(50, b.resourceCapBase);
        Assert.Equal(0.1, b.cultivationBonus);
        Assert.Equal(4, b.cultivationSlotCap);
        Assert.Equal(costs, b.upgradeCostBase);
        Assert.Equal(production, b.productionBase);
        Assert.Equal(consume, b.consumeBase);

        // Overwrites the caller's list after the row is built. The row must still say
        // "contribution", which shows that it holds its own list and that callers may reuse
        // theirs.
        costs[0] = Amount("spiritStones", 1);
        Assert.Equal("contribution", b.upgradeCostBase[0].key);
    }

    [Fact]
    public void TechniqueBuilderStoresTheLongEndSectId()
    {
        // Only the end-sect id is rewritten. The null realm id, two places before it, must stay
        // null and not become a default.
        var t = TechniqueRow("taixuan_sword_art", "太玄剑意", "legendary", "combat", "metal", 4, TechniqueEffect(0.1, 0.25, 0, 0, 0), TechniqueEffect(0, 0, 0, 0, 0),
            "doctrine", 0, null, 0, "taixuan");
        Assert.Equal("taixuan_sword", t.endSectId);
        Assert.Null(t.realmId);
        Assert.Equal(0.25, t.effects.combatAttack);
    }

    [Fact]
    public void SpecializationBuildersFillOnlyTheirKind()
    {
        // A specialization is either of kind "building" or "tag". Comparing the whole tuple also
        // proves that the fields of the other kind are left at null and 0.
        var building = BuildingSpecialization("mainHall", 8, "宗门大厅等级≥8");
        Assert.Equal(("building", "mainHall", 8, (string?)null, 0), (building.type, building.buildingId, building.minLevel, building.tagId, building.minCount));
        var tag = TagSpecialization("sword", 8, "剑术标签≥8");
        Assert.Equal(("tag", (string?)null, 0, "sword", 8), (tag.type, tag.buildingId, tag.minLevel, tag.tagId, tag.minCount));
    }

    [Fact]
    public void SmallBuildersApplyTheirFixedParts()
    {
        // The flag is not among the arguments, so the builder itself sets it; the same holds for
        // the "buff" type below.
        Assert.True(EventCombatRow("beast_attack", "beast", 2, 2, 0.9).injuresOnDefeat);
        Assert.Equal("buff", BuffReward("cultivationSpeed", 0.08, 15, "n", "d").type);
        var rewards = new[] { BuffReward("breakthroughRate", 0.1, 8, "n", "d") };
        // UniqueRewards hands back the very array it was given. Unlike BuildingRow it makes no
        // copy, so a later write to the array shows in the result.
        Assert.Same(rewards, UniqueRewards(rewards));
    }

    /// <summary>
    /// Optional lists may be null in a table row but are stored as empty ones, so code that loops
    /// over them needs no null check.
    /// </summary>
    [Fact]
    public void RecordConstructorsTurnMissingListsIntoEmptyOnes()
    {
        Assert.Empty(new AwakeningStageDef("a", "n", "i", 3, null, 0, 0, 0, "d").cost);
        Assert.Empty(new AchievementDef("a", "n", "d", "i", AchievementCondition("stat", 1, null, "x"), null).rewards);
        // The null! only quiets the compiler, as these parameters are declared non-null. The
        // builder has to cope with null all the same.
        var destiny = DestinyEventRow("e", "n", "d", "i", 1, null!, null!);
        Assert.Empty(destiny.tierIds);
        Assert.Empty(destiny.effects);
        Assert.Empty(new SectBranchDef("unorthodox", "百工门", "d", -119, 119, new[] { "puppet" }, null).penaltyTags);
        Assert.Empty(new PrayerConfigDef(10, 18000, Amounts("spiritStones", 0.1), 0.15, null).bonusEffects);
        var endSect = new EndSectDef("x", "n", "b", "d", "i", Array.Empty<EndSectSpecializationDef>(), "p", null, null);
        Assert.Empty(endSect.passive);
        Assert.Empty(endSect.tierBonus);
    }

    [Fact]
    public void NewEventRecordsStartWithEmptyListsAndNoAutoChoice()
    {
        var e = new GameEventDef();
        // The -1 has to be set by the class itself, because a number field left alone would start
        // at 0.
        Assert.Equal(-1, e.autoResolveChoice);
        Assert.NotNull(e.choices);
        Assert.Empty(e.choices);

        var c = new EventChoiceDef();
        Assert.Empty(c.tags);
        Assert.Empty(c.rewards);
        Assert.Null(c.effect);
    }

    /// <summary>
    /// The result is 1 − (1 − p)^(1/4), the chance per draw that gives p over four draws. For p =
    /// 0.2 that is 1 − 0.8^0.25 = 0.054258. Input at or below 0 gives 0, and input at or above 1
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(0.1, 0.025996)]
    [InlineData(0.2, 0.054258)]
    [InlineData(0.15, 0.039815)]
    [InlineData(0.01, 0.002509)]
    public void ExpeditionProbabilityIsScaledForFourDraws(double p, double expected)
    {
        double scaled = ScaleExpeditionRecurringProbability(p);
        Assert.Equal(expected, scaled, 6);
        // Works backwards from the scaled chance to p. Rows outside 0 to 1 are left out, because
        // they are clamped and cannot return to their input.
        if (p > 0 && p < 1) Assert.Equal(p, 1 - Math.Pow(1 - scaled, 4), 12);
    }

    [Fact]
    public void RgbDividesEachByteBy255WithFullAlpha()
    {
        var c = Rgb(255, 0, 128);
        Assert.Equal(1f, c.R);
        Assert.Equal(0f, c.G);
        // The divisor is 255 and not 256, so that a full byte gives exactly 1.
        Assert.Equal(128f / 255f, c.B);
        Assert.Equal(1f, c.A);
    }
}
