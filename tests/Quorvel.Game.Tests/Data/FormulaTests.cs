/*
 * Checks the game's number rules and id lookups: experience, production growth, sect level, the
 * recruit draw, awakening, and the mapping of older ids. FormulaTests passes in small tables, and
 * a function in place of the dice, so its expected values are fixed by hand.
 * RecruitDrawRandomTests repeats the recruit draw with the real GameRandom, borrowing Qualities
 * and BasicWeights from FormulaTests. That generator is global state, so those tests seed it
 * before drawing.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests.Data;

public class FormulaTests
{
    /// <summary>
    /// Realm 0 needs 1600, 2000, 2400 and 1200, multiplied by 2.2 per realm and rounded down: realm
    /// 3 starts with 1600 × 10.648 = 17036.8, so 17036. A sub-stage above 4 counts as 4. A realm
    /// outside 0 to 7, or a sub-stage below 1, gives 999999.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1600)]
    [InlineData(0, 4, 1200)]
    [InlineData(1, 4, 2640)]
    [InlineData(3, 1, 17036)]
    [InlineData(3, 2, 21296)]
    [InlineData(3, 3, 25555)]
    [InlineData(3, 4, 12777)]
    [InlineData(0, 9, 1200)]
    [InlineData(7, 5, 299322)]
    [InlineData(8, 1, 999999)]
    [InlineData(-1, 1, 999999)]
    [InlineData(0, 0, 999999)]
    [InlineData(2, -3, 999999)]
    public void SubStageExperience(int realm, int subStage, double expected)
    {
        Assert.Equal(expected, GetSubStageExpRequired(realm, subStage));
    }

    /// <summary>
    /// Rounding happens per sub-stage, before the sum. Realm 3 gives 17036 + 21296 + 25555 + 12777
    /// = 76664, whereas 7200 × 10.648 rounded once would give 76665.
    /// </summary>
    [Theory]
    [InlineData(0, 7200)]
    [InlineData(1, 15840)]
    [InlineData(2, 34848)]
    [InlineData(3, 76664)]
    [InlineData(4, 168662)]
    [InlineData(5, 371060)]
    [InlineData(6, 816332)]
    [InlineData(7, 1795935)]
    public void RealmExperienceSumsTheFlooredSubStages(int realm, double expected)
    {
        Assert.Equal(expected, CalculateRealmExpRequired(realm));
    }

    /// <summary>
    /// The growth per level falls in steps: 1.3 up to level 15, 1.2 up to 25, 1.12 up to 40, 1.06
    /// up to 60, then 1.03. The cases at 16, 26, 41 and 61 sit one level past a step, where an
    /// off-by-one would show. Level 1 and below give 1.
    /// </summary>
    public static TheoryData<int, double> ProdMultiplierCases() => new()
    {
        { -5, 1 },
        { 0, 1 },
        { 1, 1 },
        { 2, 1.3 },
        { 15, Math.Pow(1.3, 14) },
        { 16, Math.Pow(1.3, 14) * 1.2 },
        { 26, Math.Pow(1.3, 14) * Math.Pow(1.2, 10) * 1.12 },
        { 41, Math.Pow(1.3, 14) * Math.Pow(1.2, 10) * Math.Pow(1.12, 15) * 1.06 },
        { 61, Math.Pow(1.3, 14) * Math.Pow(1.2, 10) * Math.Pow(1.12, 15) * Math.Pow(1.06, 20) * 1.03 },
    };

    [Theory]
    [MemberData(nameof(ProdMultiplierCases))]
    public void ProdMultiplierGrowsBySteps(int level, double expected)
    {
        double actual = GetProdMultiplier(level);
        // The tolerance is relative to the expected value, because multiplying in another order
        // may round the last digits differently.
        Assert.Equal(expected, actual, expected * 1e-12);
    }

    [Fact]
    public void ProdMultiplierStopsAtTheCap()
    {
        // The highest building level stays below the cap, so the cap only matters for levels
        // beyond it.
        Assert.True(GetProdMultiplier(BuildingMaxLevel) < 1e8);
        Assert.Equal(1e8, GetProdMultiplier(1000));
        Assert.Equal(1e8, GetProdMultiplier(int.MaxValue));
        // Monotone up to the cap and never beyond it.
        double previous = 0;
        for (int level = 1; level <= 600; level++)
        {
            double m = GetProdMultiplier(level);
            // Both bounds are inclusive, so the flat stretch at the cap passes while any drop
            // fails.
            Assert.InRange(m, previous, 1e8);
            previous = m;
        }
    }

    /// <summary>
    /// Between thresholds the index stays put: hall levels 9 and 11 both give 5, and 12 gives 6. It
    /// ends there, so level 300 is still 6, and levels of 0 or below give 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(8, 4)]
    [InlineData(9, 5)]
    [InlineData(11, 5)]
    [InlineData(12, 6)]
    [InlineData(300, 6)]
    public void SectLevelFollowsTheMainHallThresholds(int mainHall, int expected)
    {
        Assert.Equal(expected, SectLevelIndexForMainHall(mainHall));
    }

    [Fact]
    public void ArenaBetOfAnUnknownVenueIsZero()
    {
        Assert.Equal(0, GetArenaBetAmount("nowhere"));
        Assert.Equal(0, GetArenaBetAmount(null));
    }

    // ---- the recruit-quality draw ----

    internal static readonly QualityDef[] Qualities =
    {
        new("waste", "杂灵根", 20, 0.6, 0.7),
        new("common", "凡灵根", 35, 1.0, 1.0),
        new("good", "地灵根", 25, 1.5, 1.18),
        new("mystic", "玄灵根", 12, 2.0, 1.35),
        new("superior", "天灵根", 6, 2.8, 1.6),
        new("heavenly", "仙灵根", 2, 4.0, 2.1),
    };

    /// <summary>
    /// The weights add up to 100, so their tenfold total is 1000. "waste" and "mystic" are missing
    /// and cannot come out of a draw with these weights.
    /// </summary>
    internal static readonly QuorvelAmount[] BasicWeights = Amounts("common", 62.2, "good", 25, "superior", 9.8, "heavenly", 3);

    /// <summary>
    /// The weights become 622, 250, 98 and 30 and are laid end to end, so the slots start at 0,
    /// 622, 872 and 970. The rows test the first and last draw of each slot.
    /// </summary>
    [Theory]
    [InlineData(0, "common")]
    [InlineData(621, "common")]
    [InlineData(622, "good")]
    [InlineData(871, "good")]
    [InlineData(872, "superior")]
    [InlineData(969, "superior")]
    [InlineData(970, "heavenly")]
    [InlineData(999, "heavenly")]
    public void RecruitDrawWalksTheTenfoldWeights(int draw, string expected)
    {
        int seenTotal = -1;
        // The function under test passes its total to this callback and expects a number from 0 up
        // to, but not including, that total. Recording the total shows which range a real
        // generator would be asked for.
        var q = QualityByRecruitWeights(Qualities, BasicWeights, total => { seenTotal = total; return draw; });
        Assert.Equal(1000, seenTotal);
        Assert.Equal(expected, q.id);
        Assert.Same(Qualities.Single(x => x.id == expected), q);
    }

    /// <summary>
    /// The rounded weights are 22, 1 and 1, a total of 24. Draws 0 to 21 give good, 22 gives mystic
    /// and 23 gives heavenly, so even a weight of 0 can win.
    /// </summary>
    [Theory]
    [InlineData(21, "good")]      // 2.25 × 10 = 22.5 rounds to 22
    [InlineData(22, "mystic")]    // 0.05 × 10 = 0.5 rounds to 0, raised to 1
    [InlineData(23, "heavenly")]  // 0 is raised to 1
    public void RecruitWeightsRoundHalvesToEvenWithAFloorOfOne(int draw, string expected)
    {
        int seenTotal = -1;
        var weights = Amounts("good", 2.25, "mystic", 0.05, "heavenly", 0);
        var q = QualityByRecruitWeights(Qualities, weights, total => { seenTotal = total; return draw; });
        Assert.Equal(24, seenTotal);
        Assert.Equal(expected, q.id);
    }

    /// <summary>
    /// The winning key goes through the same mapping as Quality: "heaven" is an older id for
    /// superior, and an unknown key falls back to common. With a single entry, draw 0 must pick it.
    /// </summary>
    [Theory]
    [InlineData("heaven", "superior")]
    [InlineData("earth", "good")]
    [InlineData("nonsense", "common")]
    public void RecruitDrawResolvesTheWinningKeyAsAQualityId(string key, string expected)
    {
        var q = QualityByRecruitWeights(Qualities, new[] { Amount(key, 1) }, _ => 0);
        Assert.Equal(expected, q.id);
    }

    [Fact]
    public void RecruitDrawOverNothingIsCommon()
    {
        bool drew = false;
        Assert.Equal("common", QualityByRecruitWeights(Qualities, Array.Empty<QuorvelAmount>(), _ => { drew = true; return 0; }).id);
        // An empty list must return before asking for a number, otherwise it would use up a random
        // value and shift the draws that follow.
        Assert.False(drew);
        Assert.Equal("common", QualityByRecruitWeights(Qualities, new[] { Amount("common", 0) }, _ => 0).id);
    }

    // ---- awakening ----

    private static readonly AwakeningStageDef[] Stages =
    {
        AwakeningStageRow("initial", "初觉", "🌅", 3, Amounts("spiritStones", 200), 0.08, 0.08, 0.1, "d"),
        AwakeningStageRow("spiritual", "灵觉", "🌊", 4, Amounts("spiritStones", 600), 0.15, 0.15, 0.15, "d"),
        AwakeningStageRow("dao", "道觉", "☯", 5, Amounts("spiritStones", 1500), 0.25, 0.25, 0.25, "d"),
    };

    /// <summary>
    /// Only wood has a trait here, and only for hit points, so the two multipliers must part in the
    /// wood rows and stay equal for other elements.
    /// </summary>
    private static readonly Dictionary<string, AwakeningElementTraitDef> ElementTraits = new(StringComparer.Ordinal)
    {
        { "wood", new AwakeningElementTraitDef("生生不息", "💚", 0.15, 0, "d") },
    };

    /// <summary>
    /// The level is the number of stages reached. Level 2 gives 0.08 + 0.15 = 0.23 and still no
    /// trait; level 3 adds 0.25 for 0.48, and only then does wood add 0.15, making 0.63. Levels
    /// beyond the three stages count as 3, and negative ones as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "wood", 0, 0)]
    [InlineData(-2, "wood", 0, 0)]
    [InlineData(1, "wood", 0.08, 0.08)]
    [InlineData(2, "wood", 0.23, 0.23)]
    [InlineData(3, "wood", 0.63, 0.48)]
    [InlineData(3, "fire", 0.48, 0.48)]
    [InlineData(9, "wood", 0.63, 0.48)]
    [InlineData(9, null, 0.48, 0.48)]
    public void AwakeningBonusSumsTheStagesReachedAndTheElementTrait(int level, string? element, double hp, double atk)
    {
        var bonus = GetAwakeningBonus(Stages, ElementTraits, level, element);
        Assert.Equal(hp, bonus.hpMult, 12);
        Assert.Equal(atk, bonus.atkMult, 12);
    }

    /// <summary>
    /// Starts from 1 and adds the upkeep share of the stages reached: 1 + 0.1 + 0.15 = 1.25 at
    /// level 2, and 1.5 with the last 0.25.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 1.25)]
    [InlineData(7, 1.5)]
    public void AwakeningUpkeepAddsTheStagesReached(int level, double expected)
    {
        Assert.Equal(expected, GetAwakeningUpkeepMult(Stages, level), 12);
    }

    // ---- id normalisation ----

    [Theory]
    [InlineData("taixuan", "taixuan_sword")]
    [InlineData("lingshu", "lingshu_alchemy")]
    [InlineData("tianji", "tianji_formation")]
    [InlineData("wanling", "wanling_beast")]
    [InlineData("qianji", "qianji_puppet")]
    [InlineData("wudu", "wudu_poison")]
    [InlineData("hehuan", "hehuan_charm")]
    [InlineData("zuowang", "zuowang_deceit")]
    [InlineData("youming", "youming_soul")]
    [InlineData("xuesha", "xuesha_blood")]
    [InlineData("wudu_poison", "wudu_poison")]
    [InlineData("Wudu", "Wudu")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void ShortEndSectIdsMapToLongOnes(string? id, string? expected)
    {
        // The match is exact in case, so "Wudu" is returned untouched. Long ids pass through as
        // well, so applying the mapping twice does no harm, and null stays null.
        Assert.Equal(expected, NormalizeEndSectId(id));
    }

    private static readonly DiscipleTraitDef[] TraitTable =
    {
        new("diligent", "勤奋", "cultivationSpeed", 0.15, "d", 1),
        new("steady", "稳重", "breakthroughRate", 0.1, "d", 1),
        new("lazy", "贪玩", "cultivationSpeed", -0.1, "d", 1),
        new("talented", "天资聪颖", "cultivationSpeed", 0.25, "d", 1),
    };

    /// <summary>
    /// Older ids are mapped first, for example "reckless" to "lazy", and the result is then looked
    /// up. Whatever is not found, including null or a different case, falls back to "steady", which
    /// is not the first row of the table.
    /// </summary>
    [Theory]
    [InlineData("focused", "diligent")]
    [InlineData("brave", "steady")]
    [InlineData("clever", "talented")]
    [InlineData("reckless", "lazy")]
    [InlineData("lazy", "lazy")]
    [InlineData("Lazy", "steady")]
    [InlineData("unknown", "steady")]
    [InlineData("", "steady")]
    [InlineData(null, "steady")]
    public void TraitIdsAreNormalisedBeforeTheLookup(string? id, string expected)
    {
        Assert.Equal(expected, NormalizeTraitId(TraitTable, id));
        Assert.Equal(expected, Trait(TraitTable, id).id);
    }

    /// <summary>
    /// Two older ids may share one quality: "heaven" and "immortal" both give superior. The
    /// fallback is the "common" row, not the first one, which is "waste".
    /// </summary>
    [Theory]
    [InlineData("mortal", "common")]
    [InlineData("spirit", "common")]
    [InlineData("earth", "good")]
    [InlineData("heaven", "superior")]
    [InlineData("immortal", "superior")]
    [InlineData("mystic", "mystic")]
    [InlineData("Heaven", "common")]
    [InlineData("", "common")]
    [InlineData(null, "common")]
    public void QualityMapsLegacyIdsAndFallsBackToCommon(string? id, string expected)
    {
        Assert.Same(Qualities.Single(q => q.id == expected), Quality(Qualities, id));
    }
}

/// <summary>
/// Replays recruit draws on the shared GameRandom. xUnit does not run tests of one collection in
/// parallel, so another member of the collection cannot reseed or advance the generator halfway
/// through a run.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class RecruitDrawRandomTests
{
    [Fact]
    public void RecruitDrawThroughTheSeededGeneratorReplaysAndStaysInTheList()
    {
        List<string> Run()
        {
            // Reseeding inside the local function starts both runs from the same state; without it
            // the second run would carry on where the first ended.
            GameRandom.Seed(1234);
            var ids = new List<string>();
            for (int i = 0; i < 400; i++)
                ids.Add(QualityByRecruitWeights(FormulaTests.Qualities, FormulaTests.BasicWeights, total => GameRandom.Range(0, total)).id);
            return ids;
        }

        var first = Run();
        Assert.Equal(first, Run());
        Assert.All(first, id => Assert.Contains(id, new[] { "common", "good", "superior", "heavenly" }));
        Assert.Contains("common", first);
        Assert.Contains("good", first);
    }

    [Fact]
    public void PublicRecruitDrawTakesExactlyOneIntegerFromTheGlobalGenerator()
    {
        // Counts the numbers used by comparing generator states: from the same seed, one recruit
        // draw and one plain Range call must end in the same state. An extra draw inside the
        // function would break the replay of seeded games.
        GameRandom.Seed(99);
        QuorvelConfig.QualityByRecruitWeights(FormulaTests.BasicWeights);
        // Has to be read before the generator is seeded again below.
        var afterDraw = GameRandom.State;

        GameRandom.Seed(99);
        // 1000 is the total that BasicWeights yields, so this is the same request the draw makes.
        GameRandom.Range(0, 1000);
        Assert.Equal(GameRandom.State, afterDraw);
    }
}
