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

/// <summary>One sprite folder: its resource path (ending in "/"), its kind and the names in it.</summary>
public sealed class ArtFolder
{
    public ArtFolder(string path, ArtKind kind, IEnumerable<string> names)
    {
        Path = path;
        Kind = kind;
        Names = names.ToArray();
    }

    public string Path { get; }
    public ArtKind Kind { get; }
    public IReadOnlyList<string> Names { get; }
}

/// <summary>
/// Every sprite path the game can ask for, grouped by folder. A path is a folder followed by a
/// name, without extension. Anything not listed here is not a sprite of the game.
/// </summary>
public static class ArtCatalog
{
    public const string DailyAffairIcons = "Images/宗务图标/";
    public const string DispatchTaskIcons = "Images/派遣任务图标/";
    public const string SecretRealmIcons = "Images/秘境图标/";
    public const string DiscipleElementIcons = "Images/弟子属性/";
    public const string DisciplePortraits = "Images/弟子头像/";
    public const string DiscipleRelationshipIcons = "Images/弟子关系图标/";
    public const string BuildingIcons = "Images/建筑图标/";
    public const string SectIllustrations = "Images/宗门种类/";
    public const string SectPathOrbs = "Images/宗门道路小图标/";
    public const string SectTitleImages = "Images/宗门名称艺术字/";
    public const string TechniqueGradeIcons = "Images/功法品级图标/";

    private static readonly string[] SectIllustrationNames =
    {
        "万灵兽宗", "九幽宗", "云端仙宫", "五毒丹宗", "修罗宗", "千机阁", "合欢宗", "坐忘幻宗", "天机阵宗",
        "太玄剑宗", "山腰宗门", "山野草庐", "幻境迷谷", "正道仙山", "灵枢丹宗", "玄门道观", "百工山城", "魔渊禁地",
    };

    public static readonly IReadOnlyList<ArtFolder> Folders = new[]
    {
        new ArtFolder(DailyAffairIcons, ArtKind.Icon, new[] { "弟子突破", "探索秘境", "外交往来", "委派历练" }),
        new ArtFolder(DispatchTaskIcons, ArtKind.Icon, QuorvelConfig.DispatchTasks.Select(d => d.name)),
        new ArtFolder(SecretRealmIcons, ArtKind.Icon, QuorvelConfig.SecretRealms.Select(r => r.name)),
        new ArtFolder(DiscipleElementIcons, ArtKind.Icon, new[] { "金", "木", "水", "火", "土" }),
        new ArtFolder(DisciplePortraits, ArtKind.Portrait,
            Numbered("男/male_", 30).Concat(Numbered("女/female_", 36))),
        new ArtFolder(DiscipleRelationshipIcons, ArtKind.Icon,
            new[] { "长老弟子图标", "初识图标", "好友图标", "挚友图标", "道侣图标", "对头图标", "宿敌图标" }),
        new ArtFolder(BuildingIcons, ArtKind.Icon, QuorvelConfig.Buildings.Select(b => b.name)),
        new ArtFolder(SectIllustrations, ArtKind.Illustration, SectIllustrationNames),
        new ArtFolder(SectPathOrbs, ArtKind.Icon,
            SectIllustrationNames.Select((n, i) => (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "_" + n)),
        new ArtFolder(SectTitleImages, ArtKind.Ui, SectIllustrationNames),
        new ArtFolder(TechniqueGradeIcons, ArtKind.Icon, new[] { "E级", "D级", "C级", "B级", "A级", "S级", "SSS级" }),
    };

    private static readonly Dictionary<string, ArtKind> Paths = Build();

    private static IEnumerable<string> Numbered(string prefix, int count) =>
        Enumerable.Range(1, count).Select(i => prefix + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture));

    private static Dictionary<string, ArtKind> Build()
    {
        var d = new Dictionary<string, ArtKind>(StringComparer.Ordinal);
        foreach (var f in Folders)
        {
            foreach (var n in f.Names) d[f.Path + n] = f.Kind;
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
