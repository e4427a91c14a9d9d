/*
 * Holds the text pools for personal names, seasons and sect branches, and splits the surname off a
 * full name. Its readonly fields can be set only while the type initialises, with the private
 * Build methods supplying their contents. SurnameOf reads CompoundSurnames, so that pool has to be
 * filled before the first call.
 */
namespace Quorvel.Game.Data;

// Name pools, season names and the sect branches.
public static partial class QuorvelConfig
{
    public static readonly string[] Surnames;
    /// <summary>
    /// Read by SurnameOf as well as being a name pool: a two-character surname missing here would
    /// be cut to its first character.
    /// </summary>
    public static readonly string[] CompoundSurnames;
    /// <summary>Two-character male given names.</summary>
    public static readonly string[] MaleNames;
    /// <summary>One-character male given names.</summary>
    public static readonly string[] MaleSingleNames;
    /// <summary>Two-character female given names.</summary>
    public static readonly string[] FemaleNames;
    /// <summary>One-character female given names.</summary>
    public static readonly string[] FemaleSingleNames;
    /// <summary>Seasons of the year 0 … 3.</summary>
    public static readonly string[] SeasonNames;
    /// <summary>Short display form of the five branches.</summary>
    public static readonly (string id, string icon, string name)[] Branches;
    /// <summary>
    /// Uses the same five ids in the same order as Branches, so a branch added to one needs its
    /// entry in the other.
    /// </summary>
    public static readonly SectBranchDef[] SectBranches;

    /// <summary>
    /// The surname a name begins with: a compound surname of the pool (上官, 东方 …) whole, else its first
    /// character; empty for an empty name.
    /// </summary>
    public static string SurnameOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        foreach (var compound in CompoundSurnames)
        {
            // The name must be longer than the compound, so a given name has to follow: "上官玄清"
            // yields "上官", while "上官" alone falls through and yields "上". The entries all have two
            // characters and differ, so their order does not affect the result.
            if (name.Length > compound.Length && name.StartsWith(compound, StringComparison.Ordinal)) return compound;
        }

        // Takes a whole text element, not one char, so a character stored as a surrogate pair
        // stays intact. The result need not be in Surnames.
        return System.Globalization.StringInfo.GetNextTextElement(name);
    }

    private static string[] BuildSurnames() => new[]
    {
        "李", "王", "张", "刘", "陈", "杨", "赵", "周", "吴", "孙",
        "林", "沈", "叶", "苏", "白", "萧", "楚", "顾", "韩", "唐",
        "宋", "谢", "许", "江", "柳", "秦", "方", "云", "霍", "卫",
        "凤", "龙", "墨", "裴", "温", "纪", "程", "魏", "燕", "景",
    };

    private static string[] BuildCompoundSurnames() => new[]
    {
        "慕容", "上官", "司马", "欧阳", "公孙", "南宫", "东方", "独孤", "轩辕", "端木",
        "百里", "诸葛", "令狐", "夏侯", "皇甫", "尉迟",
    };

    private static string[] BuildMaleNames() => new[]
    {
        "玄清", "长风", "浩然", "寒峰", "凌云", "正阳", "逸尘", "青山", "归一", "若水",
        "玄机", "承渊", "明远", "天行", "星河", "鹤鸣", "无极", "怀远",
    };

    private static string[] BuildMaleSingleNames() => new[]
    {
        "玄", "清", "尘", "渊", "寒", "岳", "辰", "煜", "远", "澈",
        "衡", "朔", "霄", "翊", "昀", "峥", "琰", "珩", "铮", "屹",
        "玹", "旭", "宸", "瑾",
    };

    private static string[] BuildFemaleNames() => new[]
    {
        "紫烟", "清漪", "凝霜", "灵犀", "若兰", "瑶光", "碧落", "幽兰", "秋水", "晓月",
        "映雪", "落霞", "芷若", "初雪", "沐风", "青黛", "素月", "云裳",
    };

    /// <summary>
    /// "瑾" is also in the male pool, so a given name alone does not settle the gender.
    /// </summary>
    private static string[] BuildFemaleSingleNames() => new[]
    {
        "瑶", "霜", "凝", "澜", "瑛", "蕊", "琳", "萱", "薇", "岚",
        "雪", "月", "烟", "兮", "灵", "瑾", "珺", "婉", "妤", "璃",
        "颖", "笙", "吟", "棠",
    };

    // Spring, summer, autumn, winter.
    private static string[] BuildSeasonNames() => new[]
    {
        "春", "夏", "秋", "冬",
    };

    private static (string id, string icon, string name)[] BuildBranches() => new[]
    {
        ("righteous", "☀", "正道"),
        ("mystic", "☯", "玄门"),
        ("unorthodox", "🧰", "旁门"),
        ("phantom", "🌙", "幻宗"),
        ("demonic", "☠", "魔道"),
    };

    /// <summary>
    /// Both ends of a karma range belong to it, in whole numbers: 449 is "mystic" and 450 is
    /// "righteous". Moving one bound means moving its neighbour too. The strings in the two arrays
    /// are ids from PreferenceTags.
    /// </summary>
    private static SectBranchDef[] BuildSectBranches() => new[]
    {
        // The karma ranges are contiguous and cover -1000 … 1000.
        new SectBranchDef("righteous", "正道宗门", "守护正义，济世安民", 450, 1000,
            new[] { "justice", "sword", "diplomacy" }, new[] { "plunder", "blood", "soul", "poison" }),
        new SectBranchDef("mystic", "玄门宗门", "参玄悟道，兼修百艺", 120, 449,
            new[] { "alchemy", "formation", "explore" }, new[] { "blood", "plunder" }),
        new SectBranchDef("unorthodox", "百工门", "不循常理，独辟蹊径", -119, 119,
            new[] { "puppet", "beast", "explore" }, Array.Empty<string>()),
        new SectBranchDef("phantom", "幻术宗门", "以幻惑敌，以术驭心", -449, -120,
            new[] { "charm", "deceit", "poison" }, new[] { "justice", "diplomacy" }),
        new SectBranchDef("demonic", "魔道宗门", "以力证道，杀伐果断", -1000, -450,
            new[] { "plunder", "blood", "soul" }, new[] { "justice", "diplomacy" }),
    };
}
