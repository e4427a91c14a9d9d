using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game.Art;

/// <summary>How the host draws a sprite of a folder when no picture file is present.</summary>
public enum ArtKind
{
    Portrait,
    Icon,
    Illustration,
    Ui,
}

/// <summary>
/// One sprite folder: its resource path (ending in "/"), its kind and the file names in it, each once,
/// in first-seen order. Empty names are left out: the loaders never ask for them.
/// </summary>
public sealed class ArtFolder
{
    public ArtFolder(string path, ArtKind kind, IEnumerable<string?> names)
    {
        Path = path;
        Kind = kind;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        Names = names.Where(n => !string.IsNullOrWhiteSpace(n) && seen.Add(n!)).Select(n => n!).ToArray();
    }

    public string Path { get; }
    public ArtKind Kind { get; }
    public IReadOnlyList<string> Names { get; }
}

/// <summary>
/// Every sprite path the game can ask for, grouped by folder. A path is a folder followed by a
/// file name, without extension. Each folder lists exactly the names its loader builds: names taken
/// from a game-data table are read from that table, so the catalogue follows the tables. Anything
/// not listed here is not a sprite of the game.
/// </summary>
public static class ArtCatalog
{
    /// <summary>
    /// Resource icons of the screen templates' resource icon sets, one per resource, named by the
    /// resource's display name (see <see cref="ResourceIconPath"/>).
    /// </summary>
    public const string ResourceIconResourcesPath = "Images/资源图标/";

    /// <summary>Icons of the partner page: the hall, family marks, child roots, event-record seasons and interaction categories.</summary>
    public const string PartnerIconResourcesPath = "Images/姻缘殿/";

    /// <summary>The partner page's icon names; a badge shows the first character of its name, the lock mark a padlock.</summary>
    public static readonly IReadOnlyList<string> PartnerIconNames = new[]
    {
        "姻缘殿", "和睦", "传承", "孕育", "入世", "木灵根", "水灵根", "灵根未显", "花开", "雪落", "枫红", "萌芽", "赠礼", "同修", "约会", LockIconName,
    };

    /// <summary>The lock mark beside a count whose places are all taken (the partner hall's full slots).</summary>
    public const string LockIconName = "锁定";

    public const string LockIconPath = PartnerIconResourcesPath + LockIconName;

    /// <summary>The path of a partner-page icon, or null for a name that is not one of them.</summary>
    public static string? PartnerIconPath(string? name) =>
        name != null && PartnerIconNames.Contains(name, StringComparer.Ordinal) ? PartnerIconResourcesPath + name : null;

    /// <summary>Names of the daily-affair objectives, in template order; the affairs modal and the disciple whereabouts icon load by name.</summary>
    public static readonly IReadOnlyList<string> DailyAffairNames = new[]
    {
        "积攒灵石", "招募弟子", "炼制丹药", "探索秘境", "弟子突破", "宗门建设", "委派历练", "外交往来", "修缮大阵", "扬名立万", "气运恒通",
    };

    /// <summary>Relationship type id → icon file name, in type order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> RelationshipIconKeys = new KeyValuePair<string, string>[]
    {
        new("master_apprentice", "长老弟子图标"),
        new("peer", "初识图标"),
        new("friend", "好友图标"),
        new("zhiji", "挚友图标"),
        new("dao_companion", "道侣图标"),
        new("rival", "对头图标"),
        new("nemesis", "宿敌图标"),
    };

    /// <summary>Sizes of the two portrait pools: male_001 … male_030 and female_001 … female_036.</summary>
    public const int MalePortraitCount = 30;
    public const int FemalePortraitCount = 36;

    /// <summary>The sub-folder of a folded gender inside the portrait folder: "女/" for "female", otherwise "男/".</summary>
    public static string PortraitGenderFolder(string? gender) => gender == "female" ? "女/" : "男/";

    /// <summary>The illustration names the sect can have when it has neither final doctrine nor branch, by stage.</summary>
    public static readonly IReadOnlyList<string> StageIllustrationNames = new[] { "山野草庐", "山腰宗门", "云端仙宫" };

    /// <summary>Every illustration name of the sect: final doctrines, branches, then the stage defaults.</summary>
    public static IEnumerable<string> SectIllustrationNames =>
        QuorvelGame.EndSectIllustrationNames.Values
            .Concat(QuorvelGame.SectBranchIllustrationNames.Values)
            .Concat(StageIllustrationNames)
            .Distinct(StringComparer.Ordinal);

    public static readonly IReadOnlyList<ArtFolder> Folders = new[]
    {
        new ArtFolder(QuorvelGame.DailyAffairIconResourcesPath, ArtKind.Icon, DailyAffairNames),
        new ArtFolder(QuorvelGame.DispatchTaskIconResourcesPath, ArtKind.Icon, QuorvelConfig.DispatchTasks.Select(d => d.name)),
        new ArtFolder(QuorvelGame.SecretRealmIconResourcesPath, ArtKind.Icon, QuorvelConfig.SecretRealms.Select(r => r.name)),
        new ArtFolder(QuorvelGame.DiscipleElementIconResourcesPath, ArtKind.Icon, QuorvelConfig.Elements.Select(e => e.name)),
        new ArtFolder(QuorvelGame.DisciplePortraitResourcesPath, ArtKind.Portrait,
            PortraitIds("male", MalePortraitCount).Select(id => PortraitGenderFolder("male") + id)
                .Concat(PortraitIds("female", FemalePortraitCount).Select(id => PortraitGenderFolder("female") + id))),
        new ArtFolder(QuorvelGame.DiscipleRelationshipIconResourcesPath, ArtKind.Icon, RelationshipIconKeys.Select(p => p.Value)),
        new ArtFolder(QuorvelGame.BuildingIconResourcesPath, ArtKind.Icon, QuorvelConfig.Buildings.Select(b => b.name)),
        new ArtFolder(QuorvelGame.SectIllustrationResourcesPath, ArtKind.Illustration, SectIllustrationNames),
        new ArtFolder(QuorvelGame.SectPathOrbResourcesPath, ArtKind.Icon,
            SectIllustrationNames.Select(n => QuorvelGame.SectPathOrbResourceNames.TryGetValue(n, out var orb) ? orb : null)),
        new ArtFolder(QuorvelGame.SectTitleImageResourcesPath, ArtKind.Ui, SectIllustrationNames),
        new ArtFolder(QuorvelGame.TechniqueGradeIconResourcesPath, ArtKind.Icon, QuorvelConfig.TechniqueGrades.Select(g => g.name)),
        new ArtFolder(ResourceIconResourcesPath, ArtKind.Icon, QuorvelConfig.Resources.Select(r => r.name)),
        new ArtFolder(PartnerIconResourcesPath, ArtKind.Icon, PartnerIconNames),
    };

    private static readonly Dictionary<string, ArtKind> Paths = Build();

    /// <summary>The portrait ids of one pool: prefix, "_" and the 1-based number in three digits.</summary>
    public static IEnumerable<string> PortraitIds(string prefix, int count) =>
        Enumerable.Range(1, count).Select(i => prefix + "_" + i.ToString("000", CultureInfo.InvariantCulture));

    /// <summary>The icon path of a resource key, or null for a key not in the resource table.</summary>
    public static string? ResourceIconPath(string? resourceKey)
    {
        var def = QuorvelConfig.Resource(resourceKey);
        return def == null || string.IsNullOrWhiteSpace(def.name) ? null : ResourceIconResourcesPath + def.name;
    }

    private static Dictionary<string, ArtKind> Build()
    {
        var d = new Dictionary<string, ArtKind>(StringComparer.Ordinal);
        foreach (var f in Folders)
        {
            foreach (var n in f.Names)
            {
                var path = f.Path + n;
                if (IsWellFormed(path)) d.TryAdd(path, f.Kind);
            }
        }

        return d;
    }

    /// <summary>Every listed path.</summary>
    public static IEnumerable<string> AllPaths => Paths.Keys;

    /// <summary>True when the path is a listed sprite (exact, case-sensitive).</summary>
    public static bool Contains(string? path) => path != null && Paths.ContainsKey(path);

    /// <summary>The kind of a listed path, or null.</summary>
    public static ArtKind? KindOf(string? path) => path != null && Paths.TryGetValue(path, out var k) ? k : null;

    /// <summary>
    /// True for a path that may be looked up at all: not empty, relative, with "/" separators
    /// only, no empty, "." or ".." segment and no control characters.
    /// </summary>
    public static bool IsWellFormed(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 260) return false;
        if (path.Contains('\\') || path.Contains(':') || path[0] == '/' || path[^1] == '/') return false;
        foreach (var c in path)
        {
            if (char.IsControl(c)) return false;
        }

        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
        }

        return !System.IO.Path.IsPathRooted(path);
    }
}
