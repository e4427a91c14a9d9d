/*
 * Holds ArtCatalog to the image paths that the game can ask for. Expected works out the names of
 * one folder from the config tables, from fixed lists or from a QuorvelGame component given sample
 * save states, and the main theory compares them with the catalogue in both directions. The other
 * tests cover folder sizes, duplicates, path form, rejected paths and the helpers that turn a key
 * into a path. A new catalogued folder needs a row in FolderKinds and a case in Expected, or the
 * tests fail.
 */
using System.Globalization;
using System.Reflection;
using Quorvel.Engine.Scene;
using Quorvel.Game.Art;
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests;

public class ArtCatalogTests
{
    // ---- What each loader can ask for, worked out from the tables the way the loaders do it ----

    private static IEnumerable<string> Pool(string prefix, int count) =>
        Enumerable.Range(1, count).Select(i => prefix + "_" + i.ToString("000", CultureInfo.InvariantCulture));

    /// <summary>The portrait paths a disciple or family person of each gender text can load.</summary>
    private static IEnumerable<string> PortraitNames()
    {
        // Only ids valid for the folded gender are ever loaded; anything but "female" folds to "male".
        foreach (var gender in new[] { "male", "female", "Male", "other", "" })
        {
            // The match is exact, so "Male", "other" and the empty text all take the male folder.
            var female = gender == "female";
            var folder = female ? "女/" : "男/";
            // Four of the five gender texts yield the same 30 male names, and "female" yields 36.
            // Once the folder test has made a set of them, 66 remain.
            foreach (var id in female ? Pool("female", 36) : Pool("male", 30)) yield return folder + id;
        }
    }

    /// <summary>Every illustration name the sect can have: each final doctrine, each branch, every stage, no save.</summary>
    private static List<string> IllustrationNames()
    {
        // The component serves only to call GetSectIllustrationResourceName. Each step below gives
        // it a new state and asks for the name again.
        var game = new Node("QuorvelGame", scene: new SceneGraph());
        game.SetActive(false);
        var g = game.AddComponent<QuorvelGame>();
        var names = new List<string> { g.GetSectIllustrationResourceName() }; // no save open
        foreach (var end in QuorvelConfig.EndSects)
        {
            g.state = new GameSaveState { endSect = end.id, sectBranch = "righteous", sectStageIndex = 6 };
            names.Add(g.GetSectIllustrationResourceName());
        }

        foreach (var branch in QuorvelConfig.SectBranches)
        {
            g.state = new GameSaveState { sectBranch = branch.id, sectStageIndex = 4 };
            names.Add(g.GetSectIllustrationResourceName());
        }

        // The range starts at -1, which is no valid index, so the name given for a stage outside
        // the table is collected too.
        for (var stage = -1; stage <= 8; stage++)
        {
            g.state = new GameSaveState { sectStageIndex = stage };
            names.Add(g.GetSectIllustrationResourceName());
        }

        // Repeated names are left in. The folder test reduces them to a set, and SizesOfTheFolders
        // expects 18 names in the catalogue.
        return names;
    }

    /// <summary>The daily objectives by name, plus the four affairs the disciple whereabouts icon borrows.</summary>
    private static readonly string[] AffairNames =
    {
        "积攒灵石", "招募弟子", "炼制丹药", "探索秘境", "弟子突破", "宗门建设", "委派历练", "外交往来", "修缮大阵", "扬名立万", "气运恒通",
        "弟子突破", "探索秘境", "外交往来", "委派历练",
    };

    /// <summary>
    /// Holds eleven paths declared by QuorvelGame and two declared by ArtCatalog, 13 in all.
    /// EveryFolderConstantOfTheGameIsCatalogued compares this count with the number of catalogued
    /// folders, so a folder missing here is noticed.
    /// </summary>
    public static TheoryData<string, ArtKind> FolderKinds => new()
    {
        { QuorvelGame.DailyAffairIconResourcesPath, ArtKind.Icon },
        { QuorvelGame.DispatchTaskIconResourcesPath, ArtKind.Icon },
        { QuorvelGame.SecretRealmIconResourcesPath, ArtKind.Icon },
        { QuorvelGame.DiscipleElementIconResourcesPath, ArtKind.Icon },
        { QuorvelGame.DisciplePortraitResourcesPath, ArtKind.Portrait },
        { QuorvelGame.DiscipleRelationshipIconResourcesPath, ArtKind.Icon },
        { QuorvelGame.BuildingIconResourcesPath, ArtKind.Icon },
        { QuorvelGame.SectIllustrationResourcesPath, ArtKind.Illustration },
        { QuorvelGame.SectPathOrbResourcesPath, ArtKind.Icon },
        { QuorvelGame.SectTitleImageResourcesPath, ArtKind.Ui },
        { QuorvelGame.TechniqueGradeIconResourcesPath, ArtKind.Icon },
        { ArtCatalog.ResourceIconResourcesPath, ArtKind.Icon },
        { ArtCatalog.PartnerIconResourcesPath, ArtKind.Icon },
    };

    /// <summary>The names each folder's loader can build, from the tables.</summary>
    private static IEnumerable<string> Expected(string folder)
    {
        switch (folder)
        {
            // The array has 15 entries, but its last four repeat earlier ones, which leaves the 11
            // names that SizesOfTheFolders expects.
            case QuorvelGame.DailyAffairIconResourcesPath: return AffairNames;
            case QuorvelGame.DispatchTaskIconResourcesPath: return QuorvelConfig.DispatchTasks.Select(d => d.name);
            case QuorvelGame.SecretRealmIconResourcesPath: return QuorvelConfig.SecretRealms.Select(r => r.name);
            case QuorvelGame.DiscipleElementIconResourcesPath: return QuorvelConfig.Elements.Select(e => e.name);
            case QuorvelGame.DisciplePortraitResourcesPath: return PortraitNames();
            case QuorvelGame.DiscipleRelationshipIconResourcesPath:
                return new[] { "长老弟子图标", "初识图标", "好友图标", "挚友图标", "道侣图标", "对头图标", "宿敌图标" };
            case QuorvelGame.BuildingIconResourcesPath: return QuorvelConfig.Buildings.Select(b => b.name);
            case QuorvelGame.SectIllustrationResourcesPath:
            case QuorvelGame.SectTitleImageResourcesPath:
                // Title images go by the same names as the illustrations, so both folders must
                // list the same set.
                return IllustrationNames();
            // Orb files have names of their own, found through the illustration name, so each
            // illustration name needs an entry in SectPathOrbResourceNames.
            case QuorvelGame.SectPathOrbResourcesPath: return IllustrationNames().Select(n => QuorvelGame.SectPathOrbResourceNames[n]);
            case QuorvelGame.TechniqueGradeIconResourcesPath: return QuorvelConfig.TechniqueGrades.Select(g => g.name);
            case ArtCatalog.ResourceIconResourcesPath:
                // Images go by the resource's name and not its key. A key in ResourceOrder without
                // a resource row would fail here on the null.
                return QuorvelConfig.ResourceOrder.Select(k => QuorvelConfig.Resource(k)!.name);
            case ArtCatalog.PartnerIconResourcesPath:
                return new[] { "姻缘殿", "和睦", "传承", "孕育", "入世", "木灵根", "水灵根", "灵根未显", "花开", "雪落", "枫红", "萌芽", "赠礼", "同修", "约会", "锁定" };
            // Throwing makes a folder that was added to FolderKinds but not here fail with its
            // path, instead of being compared with an empty list.
            default: throw new ArgumentOutOfRangeException(nameof(folder), folder, null);
        }
    }

    /// <summary>
    /// The loop proves that nothing a loader can build is missing and that each path has the
    /// folder's kind. The final comparison proves the reverse, that the folder lists no name which
    /// a loader cannot build.
    /// </summary>
    [Theory]
    [MemberData(nameof(FolderKinds))]
    public void EachFolderListsExactlyWhatItsLoaderCanAskFor(string folder, ArtKind kind)
    {
        // Single also fails the test when the path is absent from the catalogue or is there twice.
        var listed = ArtCatalog.Folders.Single(f => f.Path == folder);
        Assert.Equal(kind, listed.Kind);

        var expected = Expected(folder).ToHashSet(StringComparer.Ordinal);
        // Without this, an empty source table and an empty folder would agree, and the test would
        // pass having checked nothing.
        Assert.NotEmpty(expected);
        foreach (var name in expected)
        {
            Assert.True(ArtCatalog.Contains(folder + name), folder + name);
            Assert.Equal(kind, ArtCatalog.KindOf(folder + name));
        }

        // Both sides are sorted, so the order within the catalogue is free. The listed side is not
        // made a set, so a name listed twice fails as well.
        Assert.Equal(expected.OrderBy(n => n, StringComparer.Ordinal), listed.Names.OrderBy(n => n, StringComparer.Ordinal));
    }

    /// <summary>
    /// Finds the constants by reflection, so a new one is checked without editing this test.
    /// IsLiteral keeps only const fields.
    /// </summary>
    [Fact]
    public void EveryFolderConstantOfTheGameIsCatalogued()
    {
        var constants = typeof(QuorvelGame).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.EndsWith("ResourcesPath", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // Guards the filter itself: if the constants were renamed or became static readonly, the
        // list would shrink and the check below would pass on fewer paths or none.
        Assert.Equal(11, constants.Count);
        Assert.All(constants, c => Assert.Contains(ArtCatalog.Folders, f => f.Path == c));
        Assert.Equal(FolderKinds.Count(), ArtCatalog.Folders.Count);
    }

    /// <summary>
    /// These numbers are written by hand on purpose of contrast with Expected: when a table and the
    /// catalogue change together, the derived comparison still passes, but a count here does not.
    /// </summary>
    [Fact]
    public void SizesOfTheFolders()
    {
        int Count(string folder) => ArtCatalog.Folders.Single(f => f.Path == folder).Names.Count;
        Assert.Equal(11, Count(QuorvelGame.DailyAffairIconResourcesPath));
        Assert.Equal(66, Count(QuorvelGame.DisciplePortraitResourcesPath));
        Assert.Equal(7, Count(QuorvelGame.DiscipleRelationshipIconResourcesPath));
        Assert.Equal(5, Count(QuorvelGame.DiscipleElementIconResourcesPath));
        Assert.Equal(7, Count(QuorvelGame.TechniqueGradeIconResourcesPath));
        Assert.Equal(6, Count(ArtCatalog.ResourceIconResourcesPath));
        Assert.Equal(16, Count(ArtCatalog.PartnerIconResourcesPath));
        foreach (var f in new[] { QuorvelGame.SectIllustrationResourcesPath, QuorvelGame.SectPathOrbResourcesPath, QuorvelGame.SectTitleImageResourcesPath })
            Assert.Equal(18, Count(f));
        // AllPaths must give exactly as many paths as there are names across the folders, so none
        // is dropped or added on the way.
        Assert.Equal(
            ArtCatalog.Folders.Sum(f => f.Names.Count),
            ArtCatalog.AllPaths.Count());
    }

    [Fact]
    public void NothingIsListedTwice()
    {
        Assert.Equal(ArtCatalog.Folders.Count, ArtCatalog.Folders.Select(f => f.Path).Distinct(StringComparer.Ordinal).Count());
        Assert.All(ArtCatalog.Folders, f => Assert.Equal(f.Names.Count, f.Names.Distinct(StringComparer.Ordinal).Count()));
        var all = ArtCatalog.AllPaths.ToList();
        // Full paths can collide even when the two checks above hold, since names may contain a
        // slash: folder "A/" with the name "b/c" and folder "A/b/" with the name "c" give the same
        // path.
        Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void EveryPathIsAPlainRelativePath()
    {
        Assert.All(ArtCatalog.Folders, f =>
        {
            // Paths are formed by plain joining, folder + name, so a folder without its final
            // slash would run into the name.
            Assert.EndsWith("/", f.Path);
            Assert.StartsWith("Images/", f.Path, StringComparison.Ordinal);
        });
        Assert.All(ArtCatalog.AllPaths, p =>
        {
            Assert.True(ArtCatalog.IsWellFormed(p), p);
            Assert.DoesNotContain("..", p, StringComparison.Ordinal);
            Assert.DoesNotContain("\\", p, StringComparison.Ordinal);
            Assert.False(Path.IsPathRooted(p), p);
            Assert.False(p.StartsWith('/'), p);
            Assert.DoesNotContain("//", p, StringComparison.Ordinal);
        });
    }

    /// <summary>
    /// Rows come close to listed paths, which shows that lookup is by exact text. Numbers run from
    /// 001 to 030 for men and to 036 for women, always with three digits; letter case counts, an
    /// extension is not accepted, and ".." or backslashes are not resolved into a listed path.
    /// </summary>
    [Theory]
    [InlineData("Images/弟子头像/男/female_001")] // a woman's portrait in the men's folder
    [InlineData("Images/弟子头像/女/male_001")]
    [InlineData("Images/弟子头像/男/male_031")]
    [InlineData("Images/弟子头像/女/female_037")]
    [InlineData("Images/弟子头像/女/female_000")]
    [InlineData("Images/弟子头像/male_001")] // no gender folder
    [InlineData("Images/弟子头像/男/male_1")]
    [InlineData("Images/宗门道路小图标/云端仙宫")] // orbs carry their number
    [InlineData("Images/宗门种类/03_云端仙宫")]
    [InlineData("Images/宗门种类/无名小宗")] // a stage name is not an illustration
    [InlineData("Images/宗门种类/云端仙宫.png")]
    [InlineData("images/宗门种类/云端仙宫")]
    [InlineData("Images/宗门种类/../宗门种类/云端仙宫")]
    [InlineData("/Images/宗门种类/云端仙宫")]
    [InlineData("Images\\宗门种类\\云端仙宫")]
    [InlineData("Images/宗门种类/")]
    [InlineData("Images/功法品级图标/common")] // grades load by name, not id
    [InlineData("Images/弟子属性/metal")]
    [InlineData("Images/资源图标/spiritStones")]
    [InlineData("Images/宗务图标/earn_stones")]
    [InlineData("Images/弟子关系图标/道侣")]
    [InlineData("Images/弟子关系图标/dao_companion")]
    [InlineData("Images/建筑图标/ ")]
    [InlineData("")]
    [InlineData(null)]
    public void UnlistedPathsAreMisses(string? path)
    {
        Assert.False(ArtCatalog.Contains(path));
        // A miss gives null here instead of an exception, for null and empty paths too.
        Assert.Null(ArtCatalog.KindOf(path));
        if (path != null) Assert.DoesNotContain(path, ArtCatalog.AllPaths);
    }

    [Fact]
    public void UnlistedTableNamesAreMisses()
    {
        // A name of one folder is not a sprite of another.
        var building = QuorvelConfig.Buildings[0].name;
        Assert.True(ArtCatalog.Contains(QuorvelGame.BuildingIconResourcesPath + building));
        Assert.False(ArtCatalog.Contains(QuorvelGame.SecretRealmIconResourcesPath + building));
        // Building images go by name, so the id misses; the next line shows that a listed name
        // with something after it misses as well.
        Assert.False(ArtCatalog.Contains(QuorvelGame.BuildingIconResourcesPath + QuorvelConfig.Buildings[0].id));
        Assert.False(ArtCatalog.Contains(QuorvelGame.BuildingIconResourcesPath + building + "2"));
    }

    /// <summary>
    /// "姻缘" is only the beginning of a listed icon name and gives null, so the whole name has to
    /// match. Null and empty names give null as well.
    /// </summary>
    [Theory]
    [InlineData("姻缘殿", "Images/姻缘殿/姻缘殿")]
    [InlineData("萌芽", "Images/姻缘殿/萌芽")]
    [InlineData("姻缘", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void PartnerIconPathNamesOnlyThePageIcons(string? name, string? path)
    {
        Assert.Equal(path, ArtCatalog.PartnerIconPath(name));
        if (path != null) Assert.True(ArtCatalog.Contains(path));
    }

    /// <summary>
    /// The key is translated to the resource's name, so karma leads to 善恶. "Karma" differs only in
    /// case and gives null.
    /// </summary>
    [Theory]
    [InlineData("spiritStones", "Images/资源图标/灵石")]
    [InlineData("karma", "Images/资源图标/善恶")]
    [InlineData("Karma", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ResourceIconPathFollowsTheResourceTable(string? key, string? path)
    {
        Assert.Equal(path, ArtCatalog.ResourceIconPath(key));
        if (path != null) Assert.True(ArtCatalog.Contains(path));
    }

    /// <summary>
    /// This is the same fold that PortraitNames applies: "Female" with a capital goes to the male
    /// folder, and so does null.
    /// </summary>
    [Theory]
    [InlineData("female", "女/")]
    [InlineData("male", "男/")]
    [InlineData("Female", "男/")]
    [InlineData(null, "男/")]
    public void PortraitsFoldTheGenderIntoItsFolder(string? gender, string folder)
    {
        Assert.Equal(folder, ArtCatalog.PortraitGenderFolder(gender));
    }

    /// <summary>
    /// Of the six entries, the empty, null and blank ones and the second "a" are dropped; the two
    /// that remain keep the order in which they first appear.
    /// </summary>
    [Fact]
    public void AFolderDropsEmptyAndRepeatedNames()
    {
        var folder = new ArtFolder("Images/x/", ArtKind.Icon, new[] { "a", "", null, " ", "b", "a" });
        Assert.Equal(new[] { "a", "b" }, folder.Names);
    }
}
