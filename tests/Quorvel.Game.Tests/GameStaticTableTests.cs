/*
 * Pins the contents of the game's static tables and the links between them. Many of the tables run
 * in parallel, matched by index or by key, so the tests compare them with each other and with the
 * realms, branches and end sects of the configuration. CapacityByTier lines up the capacity arrays
 * in ladder order for both the size check and the per-stage check. The last test loads a second
 * copy of the game assembly to see the caches before anything has used them.
 */
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class GameStaticTableTests
{
    [Fact]
    public void EveryTableHasItsRows()
    {
        Assert.Equal(8, QuorvelGame.BgmTrackIds.Length);
        Assert.Equal(8, QuorvelGame.BgmTrackLabels.Length);
        Assert.Equal(5, QuorvelGame.SectBranchIllustrationNames.Count);
        Assert.Equal(10, QuorvelGame.EndSectIllustrationNames.Count);
        // Branches and end sects give at most 5 + 10 = 15 distinct names, so at least three orbs
        // belong to names outside those two tables.
        Assert.Equal(18, QuorvelGame.SectPathOrbResourceNames.Count);
        Assert.Equal(8, QuorvelGame.DiscipleTierIds.Length);
        Assert.Equal(8, QuorvelGame.DiscipleTierNames.Count);
        Assert.Equal(8, QuorvelGame.DiscipleTierIcons.Count);
        // Eight tiers have seven steps between them; the top tier has no rule of its own.
        Assert.Equal(7, QuorvelGame.DisciplePromotionRules.Length);
        Assert.All(CapacityByTier(), c => Assert.Equal(6, c.Length));
    }

    [Fact]
    public void TierLadderHasNamesAndIcons()
    {
        Assert.Equal(new[] { "outer", "inner", "true", "elder", "supreme", "patron", "guardian", "master" }, QuorvelGame.DiscipleTierIds);
        // The comparison covers order as well as content, so the names must enumerate in ladder
        // order.
        Assert.Equal(QuorvelGame.DiscipleTierIds, QuorvelGame.DiscipleTierNames.Keys);
        Assert.Equal(QuorvelGame.DiscipleTierIds, QuorvelGame.DiscipleTierIcons.Keys);
        Assert.Equal("外门弟子", QuorvelGame.DiscipleTierNames["outer"]);
        Assert.Equal("掌教", QuorvelGame.DiscipleTierNames["master"]);
        Assert.Equal("👑", QuorvelGame.DiscipleTierIcons["master"]);
    }

    [Fact]
    public void GuardianIconIsTheBareCrossedSwords()
    {
        var icon = QuorvelGame.DiscipleTierIcons["guardian"];
        Assert.Equal("\u2694", icon);
        // A length of 1 rules out a trailing variation selector, which would ask for the emoji
        // form and make the string two characters long.
        Assert.Equal(1, icon.Length);
    }

    /// <summary>
    /// The order must follow DiscipleTierIds, because the expected rows below identify a tier only
    /// by its position.
    /// </summary>
    private static int[][] CapacityByTier() => new[]
    {
        QuorvelGame.OuterDiscipleStageCapacity, QuorvelGame.InnerDiscipleStageCapacity,
        QuorvelGame.TrueDiscipleStageCapacity, QuorvelGame.ElderDiscipleStageCapacity,
        QuorvelGame.SupremeDiscipleStageCapacity, QuorvelGame.PatronDiscipleStageCapacity,
        QuorvelGame.GuardianDiscipleStageCapacity, QuorvelGame.MasterDiscipleStageCapacity,
    };

    [Theory]
    [InlineData(1, new[] { 3, 1, 0, 0, 0, 0, 0, 0 })]
    [InlineData(4, new[] { 8, 5, 3, 2, 1, 0, 0, 0 })]
    [InlineData(5, new[] { 10, 7, 4, 3, 1, 1, 0, 0 })]
    [InlineData(6, new[] { 12, 8, 5, 4, 3, 1, 1, 1 })]
    public void TierCapacityAtASectStage(int stage, int[] expected)
    {
        // Stages count from 1 and the arrays from 0: stage 4 reads index 3 of every tier, giving
        // 8, 5, 3, 2, 1 and then zeros.
        Assert.Equal(expected, CapacityByTier().Select(c => c[stage - 1]));
    }

    [Fact]
    public void PromotionRulesClimbTheLadderOneStepAtATime()
    {
        var ids = QuorvelGame.DiscipleTierIds;
        for (int i = 0; i < QuorvelGame.DisciplePromotionRules.Length; i++)
        {
            var rule = QuorvelGame.DisciplePromotionRules[i];
            // Rule 0 leads from outer to inner at realm index 1, and rule 6 from guardian to
            // master at realm index 7.
            Assert.Equal((ids[i], ids[i + 1], i + 1), (rule.fromTier, rule.toTier, rule.minRealmIndex));
            // A rule past the end of Realms would name a realm that does not exist; the last rule
            // therefore needs at least eight realms.
            Assert.True(rule.minRealmIndex < Realms.Length);
            Assert.Equal("contribution", Assert.Single(rule.cost).key);
        }
        Assert.Equal(new double[] { 20, 50, 125, 300, 600, 1000, 1800 }, QuorvelGame.DisciplePromotionRules.Select(r => r.cost[0].value));
    }

    [Fact]
    public void MusicTracksPairIdsWithLabels()
    {
        Assert.Equal(new[] { "default", "morning", "night", "meditation", "exploration", "tense", "celebration", "battle" }, QuorvelGame.BgmTrackIds);
        Assert.Equal("通用·探索", QuorvelGame.BgmTrackLabels[0]);
        Assert.Equal("战斗·防御", QuorvelGame.BgmTrackLabels[7]);
    }

    [Fact]
    public void EveryIllustrationHasAnOrb()
    {
        Assert.Equal(Branches.Select(b => b.id), QuorvelGame.SectBranchIllustrationNames.Keys);
        var names = QuorvelGame.SectBranchIllustrationNames.Values.Concat(QuorvelGame.EndSectIllustrationNames.Values);
        // Orb names carry a two-digit number and an underscore, three characters that the slice
        // drops before comparing. A name without an orb fails at the lookup.
        Assert.All(names, n => Assert.Equal(QuorvelGame.SectPathOrbResourceNames[n][3..], n));
        Assert.Equal("10_太玄剑宗", QuorvelGame.SectPathOrbResourceNames["太玄剑宗"]);
        Assert.Equal("18_魔渊禁地", QuorvelGame.SectPathOrbResourceNames["魔渊禁地"]);
        Assert.Equal("九幽宗", QuorvelGame.EndSectIllustrationNames["youming_soul"]);

        Assert.NotEmpty(EndSects);
        var endSectIds = EndSects.Select(e => e.id).ToHashSet(StringComparer.Ordinal);
        // The check runs one way: an illustration needs a known end sect, but an end sect may lack
        // an illustration.
        Assert.All(QuorvelGame.EndSectIllustrationNames.Keys, id => Assert.Contains(id, endSectIds));
    }

    [Fact]
    public void SpriteFoldersAndCachesStartEmpty()
    {
        Assert.Equal("Images/宗门道路小图标/", QuorvelGame.SectPathOrbResourcesPath);
        Assert.Equal("Images/功法品级图标/", QuorvelGame.TechniqueGradeIconResourcesPath);
        Assert.Equal("Quorvel.LastSaveSlot", QuorvelGame.LastSlotKey);
        Assert.NotSame(QuorvelGame.BuildingIconCache, QuorvelGame.DisciplePortraitCache);

        // Other tests of this process fill the caches, so look at them in a fresh copy of the game.
        var fresh = new System.Runtime.Loader.AssemblyLoadContext("fresh-game", isCollectible: true);
        try
        {
            // Static fields belong to the loaded type, so the same assembly in another load
            // context starts with its own untouched caches. That type cannot be named at compile
            // time, hence the reflection.
            var game = fresh.LoadFromAssemblyPath(typeof(QuorvelGame).Assembly.Location).GetType(typeof(QuorvelGame).FullName!)!;
            Assert.NotSame(typeof(QuorvelGame), game);
            foreach (var name in new[] { "DailyAffairIconCache", "SectTitleImageSpriteCache", "BuildingIconCache", "DisciplePortraitCache" })
            {
                // The cast works across the two copies because ICollection comes from the shared
                // runtime library, not from the game assembly.
                var cache = (System.Collections.ICollection)game.GetField(name)!.GetValue(null)!;
                Assert.True(cache.Count == 0, name + " is not empty at start");
            }
        }
        finally
        {
            // Requested even when an assertion fails; the runtime frees the copy only once nothing
            // refers to it.
            fresh.Unload();
        }
    }
}
