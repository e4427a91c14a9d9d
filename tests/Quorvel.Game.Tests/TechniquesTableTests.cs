/*
 * Pins the technique tables of QuorvelConfig: their sizes, order, cross-references and selected
 * values. The static using lets the tests name the tables and lookups directly, and they only read
 * them, so no test depends on another. Row, Ids and Values turn a table row or a selection into
 * something that compares in one assertion. Many checks compare order as well as content, so
 * inserting or moving a technique can fail a test even when its values are right.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class TechniquesTableTests
{
    /// <summary>
    /// Technique gives null for an unknown id; the throw turns that into a test failure that names
    /// the id.
    /// </summary>
    private static TechniqueDef Row(string id) => Technique(id) ?? throw new Xunit.Sdk.XunitException("no technique " + id);

    /// <summary>
    /// Joining keeps table order, so a comparison with the result checks the sequence as well as
    /// the members.
    /// </summary>
    private static string Ids(IEnumerable<TechniqueDef> rows) => string.Join(",", rows.Select(t => t.id));

    /// <summary>
    /// The order is speed, attack, HP, lifespan, breakthrough. The inline data of the effect and
    /// penalty theories lists its five numbers in this same order, so change them together.
    /// </summary>
    private static double[] Values(TechniqueEffectDef e) =>
        new[] { e.cultivationSpeed, e.combatAttack, e.combatHP, e.lifespanBonus, e.breakthroughRate };

    [Fact]
    public void TablesHoldTheirRowCounts()
    {
        Assert.Equal(7, TechniqueGrades.Length);
        Assert.Equal(3, TechniqueTypes.Length);
        Assert.Equal(57, Techniques.Length);
        Assert.Equal(5, ElementGeneration.Count);
        // The distinct count equals the row count, so no id occurs twice. The comparison is
        // ordinal, so ids that differ only in case count as different.
        Assert.Equal(57, Techniques.Select(t => t.id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal("basic_qi", Techniques[0].id);
        Assert.Equal("mythic_chaos", Techniques[^1].id);
    }

    /// <summary>
    /// The shares add up to the whole table: 17 + 20 + 10 + 10 = 57. A new technique changes one of
    /// these counts and the row count above.
    /// </summary>
    [Theory]
    [InlineData("library", 17)]
    [InlineData("expedition", 20)]
    [InlineData("doctrine", 10)]
    [InlineData("ascension", 10)]
    public void EachSourceHasItsShare(string source, int count)
    {
        Assert.Equal(count, Techniques.Count(t => t.sourceType == source));
    }

    [Fact]
    public void GradesRunLowestFirstWithTheirWeightsAndColours()
    {
        Assert.Equal("common,good,superior,rare,legendary,epic,mythic", string.Join(",", TechniqueGrades.Select(g => g.id)));
        Assert.Equal("E级,D级,C级,B级,A级,S级,SSS级", string.Join(",", TechniqueGrades.Select(g => g.name)));
        // The weights add up to 101, so they are not percentages. Mythic has weight 0.
        Assert.Equal(new[] { 40, 30, 18, 9, 3, 1, 0 }, TechniqueGrades.Select(g => g.weight));
        Assert.Equal("gradeMythic", TechniqueGrade("mythic").colorKey);
        // An unknown grade id gives the first grade object itself rather than null, so a misspelt
        // id goes unnoticed by callers. That is why the ids in the table are checked against the
        // grade list separately.
        Assert.Same(TechniqueGrades[0], TechniqueGrade("no_such_grade"));
    }

    [Fact]
    public void TypesCarryTheirIconsAndTheFirstIsTheFallback()
    {
        Assert.Equal("cultivation,combat,support", string.Join(",", TechniqueTypes.Select(t => t.id)));
        Assert.Equal("⚔", TechniqueType("combat").icon);
        Assert.Equal("🛡", TechniqueType("support").icon);
        Assert.Equal("提升寿元或突破成功率", TechniqueType("support").desc);
        Assert.Same(TechniqueTypes[0], TechniqueType(null));
    }

    [Fact]
    public void EveryNamedIdExistsWhereItPoints()
    {
        Assert.All(Techniques, t =>
        {
            Assert.Contains(TechniqueGrades, g => g.id == t.grade);
            Assert.Contains(TechniqueTypes, y => y.id == t.type);
        });
        // Element, realm and end sect are optional, so only rows that name one are looked up.
        Assert.All(Techniques.Where(t => t.elementId != null), t => Assert.Contains(Elements, e => e.id == t.elementId));
        Assert.All(ElementGeneration, pair =>
        {
            Assert.Contains(Elements, e => e.id == pair.Key);
            Assert.Contains(Elements, e => e.id == pair.Value);
        });
        Assert.All(Techniques.Where(t => t.realmId != null), t => Assert.NotNull(SecretRealm(t.realmId)));
        Assert.All(Techniques.Where(t => t.endSectId != null), t => Assert.NotNull(GetEndSectById(t.endSectId)));
        Assert.NotNull(Building("library"));
    }

    [Fact]
    public void SourceFieldsAreSetOnlyForTheirSource()
    {
        Assert.All(Techniques, t =>
        {
            // Comparing two booleans checks both directions: a library row needs a level of at
            // least 1, and a row from another source must stay below 1. The lines after it work
            // the same way, which leaves an ascension row with none of these fields set.
            Assert.Equal(t.sourceType == "library", t.libraryLevel >= 1);
            Assert.Equal(t.sourceType == "expedition", t.realmId != null);
            Assert.Equal(t.sourceType == "expedition", t.dropRate > 0);
            Assert.Equal(t.sourceType == "doctrine", t.endSectId != null);
            Assert.InRange(t.dropRate, 0, 1);
        });
    }

    /// <summary>
    /// Levels are cumulative: level 1 gives 3 techniques, level 3 gives 7 and level 8 gives 13. The
    /// remaining 4 of the 17 sit above level 8.
    /// </summary>
    [Theory]
    [InlineData(1, "basic_qi,basic_body,basic_guard")]
    [InlineData(3, "basic_qi,basic_body,basic_guard,herb_sense,iron_skin,fire_meditation,water_flow")]
    [InlineData(8, "basic_qi,basic_body,basic_guard,herb_sense,iron_skin,fire_meditation,water_flow,earth_root,earth_shield,jade_spirit,frozen_edge,purple_cloud,wood_vine_strike")]
    public void LibraryLevelUnlocksTheLibraryTechniquesUpToIt(int level, string expected)
    {
        Assert.Equal(expected, Ids(Techniques.Where(t => t.sourceType == "library" && t.libraryLevel <= level)));
    }

    [Fact]
    public void LibraryTopsOutAtLevelTenWithAllSeventeen()
    {
        Assert.Equal(10, Techniques.Where(t => t.sourceType == "library").Max(t => t.libraryLevel));
        // No source filter is needed, because rows from other sources have a level below 1.
        Assert.Equal("primordial_sutra,nine_swords", Ids(Techniques.Where(t => t.libraryLevel == 10)));
    }

    [Theory]
    [InlineData("ancient_battlefield", "phoenix_guard,dragon_qi,overload_body")]
    [InlineData("chaos_origin", "wood_bodhi,chaos_devour")]
    [InlineData("ancient_ruins", "mountain_seal,heavenly_dao,void_slash")]
    [InlineData("misty_forest", "wind_step,cloud_mantra")]
    public void SecretRealmDropsAreTriedInTableOrder(string realmId, string expected)
    {
        Assert.Equal(expected, Ids(Techniques.Where(t => t.sourceType == "expedition" && t.realmId == realmId)));
    }

    /// <summary>
    /// The rounded figures fit 1 - (1 - written)^(1/4), so four independent tries at the stored
    /// rate give the written chance. For wind_step, 0.8^(1/4) is about 0.945742, which leaves
    /// 0.054258.
    /// </summary>
    [Theory]
    [InlineData("wind_step", 0.2, 0.054258)]
    [InlineData("cloud_mantra", 0.15, 0.039815)]
    [InlineData("phoenix_guard", 0.12, 0.031453)]
    [InlineData("dragon_qi", 0.08, 0.020630)]
    [InlineData("overload_body", 0.06, 0.015350)]
    [InlineData("heavenly_dao", 0.03, 0.007586)]
    [InlineData("wood_bodhi", 0.015, 0.003771)]
    [InlineData("chaos_devour", 0.01, 0.002509)]
    public void ExpeditionDropRateIsTheScaledProbability(string id, double written, double rounded)
    {
        var t = Row(id);
        // This shows only that the row went through the scaling function. The rounded figure on
        // the next line fixes the function's result, so a change to the formula fails there.
        Assert.Equal(ScaleExpeditionRecurringProbability(written), t.dropRate);
        Assert.Equal(rounded, Math.Round(t.dropRate, 6));
    }

    [Fact]
    public void MythicGradeBelongsToAscensionOnlyAndAscensionNeedsNoRealm()
    {
        // The first check says mythic implies ascension and the second says the reverse, so the
        // two sets of rows are identical.
        Assert.All(Techniques.Where(t => t.grade == "mythic"), t => Assert.Equal("ascension", t.sourceType));
        Assert.All(Techniques.Where(t => t.sourceType == "ascension"), t =>
        {
            Assert.Equal("mythic", t.grade);
            Assert.Equal(1, t.minRealm);
        });
    }

    [Fact]
    public void DoctrineTechniquesNameTheEndSectsInLongForm()
    {
        var expected = new[]
        {
            "taixuan_sword", "lingshu_alchemy", "tianji_formation", "wanling_beast", "qianji_puppet",
            "wudu_poison", "hehuan_charm", "zuowang_deceit", "youming_soul", "xuesha_blood",
        };
        Assert.Equal(expected, Techniques.Where(t => t.sourceType == "doctrine").Select(t => t.endSectId));
        // The doctrine rows must follow the order of EndSects, one for each, so reordering either
        // table means reordering the other.
        Assert.Equal(EndSects.Select(e => e.id), Techniques.Where(t => t.sourceType == "doctrine").Select(t => t.endSectId));
    }

    [Theory]
    [InlineData("basic_qi", "基础冥想术", "common", "cultivation", null, 1, 0.05, 0, 0, 0, 0)]
    [InlineData("earth_root", "大地之力", "good", "support", "earth", 1, 0, 0, 0.05, 10, 0)]
    [InlineData("primordial_sutra", "混元真经", "legendary", "support", null, 4, 0.15, 0, 0, 30, 0.1)]
    [InlineData("water_origin", "太初水灵功", "epic", "cultivation", "water", 5, 0.45, 0, 0.15, 0, 0.1)]
    [InlineData("forbidden_sutra", "太古禁术", "epic", "cultivation", null, 6, 0.5, 0, 0, 0, 0.12)]
    [InlineData("xuesha_blood_art", "修罗血祭功", "legendary", "combat", "fire", 4, 0.08, 0.3, 0, 0, 0)]
    [InlineData("mythic_chaos", "混沌无极道", "mythic", "cultivation", null, 1, 0.6, 0.3, 0.2, 40, 0.15)]
    public void RowsCarryTheirValues(string id, string name, string grade, string type, string? element, int minRealm,
        double cultivation, double attack, double hp, double lifespan, double breakthrough)
    {
        var t = Row(id);
        Assert.Equal(name, t.name);
        Assert.Equal(grade, t.grade);
        Assert.Equal(type, t.type);
        Assert.Equal(element, t.elementId);
        Assert.Equal(minRealm, t.minRealm);
        // The doubles are compared exactly, without a tolerance.
        Assert.Equal(new[] { cultivation, attack, hp, lifespan, breakthrough }, Values(t.effects));
    }

    /// <summary>
    /// Penalties are stored as negative numbers apart from the effects. forbidden_sutra, for
    /// example, has a breakthrough effect of 0.12 and a lifespan penalty of -40.
    /// </summary>
    [Theory]
    [InlineData("blood_rage", 0, 0, 0, -15, 0)]
    [InlineData("overload_body", -0.2, 0, 0, 0, 0)]
    [InlineData("soul_burn", 0, 0, 0, 0, -0.08)]
    [InlineData("life_steal", 0, 0, 0, -25, 0)]
    [InlineData("forbidden_sutra", 0, 0, 0, -40, 0)]
    [InlineData("chaos_devour", -0.25, 0, 0, 0, -0.05)]
    public void SixTechniquesCarryPenalties(string id, double cultivation, double attack, double hp, double lifespan, double breakthrough)
    {
        Assert.Equal(new[] { cultivation, attack, hp, lifespan, breakthrough }, Values(Row(id).penalties));
    }

    [Fact]
    public void EffectsAreNeverNegativePenaltiesNeverPositiveAndRowsShareNoRecord()
    {
        var penalised = new[] { "blood_rage", "overload_body", "soul_burn", "life_steal", "forbidden_sutra", "chaos_devour" };
        Assert.All(Techniques, t =>
        {
            Assert.All(Values(t.effects), v => Assert.True(v >= 0, t.id));
            Assert.All(Values(t.penalties), v => Assert.True(v <= 0, t.id));
            // Works in both directions: the six listed techniques need at least one non-zero
            // penalty, and the others must have zeros throughout.
            Assert.Equal(penalised.Contains(t.id), Values(t.penalties).Any(v => v != 0));
            Assert.NotSame(t.effects, t.penalties);
        });
        // 57 rows with two records each make 114. Counting by reference finds a record shared
        // between rows even where the values are equal, since changing it for one technique would
        // change the other.
        Assert.Equal(114, Techniques.SelectMany(t => new object[] { t.effects, t.penalties }).Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    [Fact]
    public void ElementGenerationIsTheFiveElementCycleInOrder()
    {
        // Compares in enumeration order, so the order in which the pairs are listed matters too.
        Assert.Equal(
            new[] { "metal>water", "water>wood", "wood>fire", "fire>earth", "earth>metal" },
            ElementGeneration.Select(p => p.Key + ">" + p.Value));
        // Sorted keys equal sorted values, so each element that generates another is itself
        // generated exactly once.
        Assert.Equal(ElementGeneration.Keys.OrderBy(k => k, StringComparer.Ordinal), ElementGeneration.Values.OrderBy(v => v, StringComparer.Ordinal));
    }
}
