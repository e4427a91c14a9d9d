using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The portrait pools shared by disciples and family people, their validity test and the stable
/// least-used choice. Stable means the same gender, name, id and usage always give the same portrait.
/// </summary>
public static class DisciplePortraitSelector
{
    public const string InvalidGenderError = "人物性别无效，无法分配弟子头像。";
    public const string EmptyPoolError = "缺少与人物性别匹配的弟子头像池。";
    public const string NoPortraitError = "无法从弟子头像池中选择合法头像。";

    private const uint FnvOffsetBasis = 2166136261;
    private const uint FnvPrime = 16777619;

    /// <summary>male_001 to male_030, in pool order.</summary>
    public static readonly string[] MalePortraitIds = BuildPortraitIds("male", 30);

    /// <summary>female_001 to female_036, in pool order.</summary>
    public static readonly string[] FemalePortraitIds = BuildPortraitIds("female", 36);

    /// <summary>The ids prefix_001 … prefix_count, in order; the number has at least three digits.</summary>
    public static string[] BuildPortraitIds(string prefix, int count)
    {
        var ids = new string[Math.Max(0, count)];
        for (int i = 0; i < ids.Length; i++)
            ids[i] = prefix + "_" + (i + 1).ToString("000", CultureInfo.InvariantCulture);
        return ids;
    }

    /// <summary>The female pool for exactly "female", the male pool for anything else.</summary>
    public static string[] GetPool(string? gender) => gender == "female" ? FemalePortraitIds : MalePortraitIds;

    /// <summary>True only for gender exactly "male" or "female" and a non-empty id of that gender's pool.</summary>
    public static bool IsValid(string? gender, string? portraitId)
    {
        if (gender != "male" && gender != "female") return false;
        if (string.IsNullOrEmpty(portraitId)) return false;
        var pool = GetPool(gender);
        // Where the id stood in the pool when it was built; the pool itself is the judge.
        var at = gender == "female" ? FemaleIndex : MaleIndex;
        if (at.TryGetValue(portraitId, out var i) && i < pool.Length && pool[i] == portraitId) return true;
        return Array.IndexOf(pool, portraitId) >= 0;
    }

    private static readonly Dictionary<string, int> MaleIndex = IndexOf(MalePortraitIds);
    private static readonly Dictionary<string, int> FemaleIndex = IndexOf(FemalePortraitIds);

    private static Dictionary<string, int> IndexOf(string[] pool)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < pool.Length; i++) index.TryAdd(pool[i], i);
        return index;
    }

    /// <summary>32-bit FNV-1a over the UTF-16 units of gender + "|" + name, then one more step with the id.</summary>
    public static uint GetStableHash(string? gender, string? personName, int personId)
    {
        uint h = FnvOffsetBasis;
        h = HashText(h, gender);
        h = unchecked((h ^ '|') * FnvPrime);
        h = HashText(h, personName);
        return unchecked((h ^ (uint)personId) * FnvPrime);
    }

    private static uint HashText(uint h, string? text)
    {
        if (text == null) return h;
        foreach (char c in text)
            h = unchecked((h ^ c) * FnvPrime);
        return h;
    }

    /// <summary>
    /// The least-used portrait of the gender's pool, probed circularly from the stable hash. Family
    /// people count first, then disciples; each person id counts once and the asking person never
    /// counts against itself.
    /// </summary>
    public static bool TrySelectStable(GameSaveState? save, string? gender, int personId, string? personName,
        out string portraitId, out string error)
    {
        portraitId = "";
        if (gender != "male" && gender != "female")
        {
            error = InvalidGenderError;
            return false;
        }

        var pool = GetPool(gender);
        if (pool.Length == 0)
        {
            error = EmptyPoolError;
            return false;
        }

        var usage = new int[pool.Length];
        var seen = new HashSet<int>();
        var people = save?.partnerOffspring?.people;
        if (people != null)
        {
            foreach (var person in people)
            {
                if (person == null) continue;
                CountHolder(usage, pool, seen, gender, personId, person.personId, person.gender, person.portraitId);
            }
        }

        var disciples = save?.disciples;
        if (disciples != null)
        {
            foreach (var disciple in disciples)
            {
                if (disciple == null) continue;
                CountHolder(usage, pool, seen, gender, personId, disciple.id, disciple.gender, disciple.portraitId);
            }
        }

        int index = FindLeastUsed(usage, GetStableHash(gender, personName, personId));
        if (index < 0)
        {
            error = NoPortraitError;
            return false;
        }

        portraitId = pool[index];
        error = "";
        return true;
    }

    private static void CountHolder(int[] usage, string[] pool, HashSet<int> seen, string gender, int askingId,
        int holderId, string? holderGender, string? holderPortrait)
    {
        if (holderId == askingId) return;
        if (!seen.Add(holderId)) return;
        if (holderGender != gender || !IsValid(gender, holderPortrait)) return;
        usage[Array.IndexOf(pool, holderPortrait)]++;
    }

    /// <summary>
    /// The first index, walking circularly from hash modulo the pool size, whose usage is the smallest;
    /// -1 for an empty map.
    /// </summary>
    internal static int FindLeastUsed(int[] usage, uint hash)
    {
        if (usage.Length == 0) return -1;
        int min = int.MaxValue;
        foreach (var u in usage)
            if (u < min) min = u;
        int start = (int)(hash % (uint)usage.Length);
        for (int i = 0; i < usage.Length; i++)
        {
            int at = (start + i) % usage.Length;
            if (usage[at] == min) return at;
        }
        return -1;
    }
}
