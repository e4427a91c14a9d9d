using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Disciple portraits: the random least-used choice for a new disciple, the load-time repair of
// portraits that do not fit the gender, and loading and binding the image (misses cached too).
public partial class QuorvelGame
{
    /// <summary>"female" when the gender is exactly "female", otherwise "male".</summary>
    public static string FoldDiscipleGender(string? gender) => gender == "female" ? "female" : "male";

    public static string[] GetDisciplePortraitPool(string? gender) => DisciplePortraitSelector.GetPool(gender);

    public static bool IsValidDisciplePortraitId(string? gender, string? portraitId) =>
        DisciplePortraitSelector.IsValid(FoldDiscipleGender(gender), portraitId);

    /// <summary>Every id of the gender's pool at 0, in pool order.</summary>
    public static Dictionary<string, int> CreateDisciplePortraitUsage(string? gender)
    {
        var usage = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var id in GetDisciplePortraitPool(FoldDiscipleGender(gender)))
            usage[id] = 0;
        return usage;
    }

    /// <summary>Adds one per disciple of the (folded) gender holding a portrait valid for it.</summary>
    public static void CountDisciplePortraitUsage(Dictionary<string, int> usage, string? gender,
        IEnumerable<DiscipleState?>? disciples)
    {
        if (usage == null || disciples == null) return;
        var folded = FoldDiscipleGender(gender);
        foreach (var d in disciples)
        {
            if (d == null || FoldDiscipleGender(d.gender) != folded) continue;
            if (!DisciplePortraitSelector.IsValid(folded, d.portraitId)) continue;
            if (usage.TryGetValue(d.portraitId!, out var n)) usage[d.portraitId!] = n + 1;
        }
    }

    /// <summary>A uniform pick among the least-used portraits of the gender, counting the roster and the recruit candidates.</summary>
    public string SelectDisciplePortraitId(string? gender)
    {
        var folded = FoldDiscipleGender(gender);
        var usage = CreateDisciplePortraitUsage(folded);
        if (state != null) CountDisciplePortraitUsage(usage, folded, state.disciples);
        CountDisciplePortraitUsage(usage, folded, currentRecruitCandidates);

        int min = int.MaxValue;
        foreach (var n in usage.Values)
            if (n < min) min = n;
        var least = new List<string>();
        foreach (var id in GetDisciplePortraitPool(folded))
            if (usage[id] == min) least.Add(id);
        return least[GameRandom.Range(0, least.Count)];
    }

    public static uint GetStableDisciplePortraitHash(DiscipleState? disciple) =>
        disciple == null
            ? DisciplePortraitSelector.GetStableHash("", "", 0)
            : DisciplePortraitSelector.GetStableHash(disciple.gender, disciple.name, disciple.id);

    /// <summary>
    /// Gives every disciple whose portrait does not fit its gender the least-used portrait probed from
    /// its stable hash, lowest id first, men before women. An unknown gender gets a man's portrait.
    /// </summary>
    public void NormalizeDisciplePortraitIds()
    {
        var roster = state?.disciples;
        if (roster == null || roster.Count == 0) return;
        foreach (var gender in PortraitGenders)
        {
            // Nothing to give when every portrait fits (each refresh of the list asks): no usage to count.
            if (!HasMisfitPortrait(roster, gender)) continue;
            var pool = GetDisciplePortraitPool(gender);
            var usage = CreateDisciplePortraitUsage(gender);
            CountDisciplePortraitUsage(usage, gender, roster);

            var affected = roster
                .Where(d => d != null && FoldDiscipleGender(d.gender) == gender
                    && !DisciplePortraitSelector.IsValid(gender, d.portraitId))
                .OrderBy(d => d.id)
                .ToList();

            var counts = new int[pool.Length];
            foreach (var d in affected)
            {
                for (int i = 0; i < pool.Length; i++) counts[i] = usage[pool[i]];
                int at = DisciplePortraitSelector.FindLeastUsed(counts, GetStableDisciplePortraitHash(d));
                if (at < 0) break;
                d.portraitId = pool[at];
                usage[pool[at]]++;
            }
        }
    }

    private static readonly string[] PortraitGenders = { "male", "female" };

    /// <summary>Whether a disciple of the (folded) gender holds a portrait that does not fit it.</summary>
    private static bool HasMisfitPortrait(List<DiscipleState> roster, string gender)
    {
        foreach (var d in roster)
        {
            if (d != null && FoldDiscipleGender(d.gender) == gender && !DisciplePortraitSelector.IsValid(gender, d.portraitId)) return true;
        }

        return false;
    }

    /// <summary>The resource path of a portrait: the portrait folder, "男/" or "女/", the id.</summary>
    public static string DisciplePortraitResourcePath(string? gender, string? portraitId) =>
        DisciplePortraitResourcesPath + ArtCatalog.PortraitGenderFolder(FoldDiscipleGender(gender)) + portraitId;

    /// <summary>The disciple's portrait image; null (logged) for an id not fitting the gender or a missing image.</summary>
    public Sprite? LoadDisciplePortraitSprite(DiscipleState? disciple)
    {
        if (disciple == null || !IsValidDisciplePortraitId(disciple.gender, disciple.portraitId))
        {
            Log.Error("弟子头像绑定失败：弟子缺少与性别匹配的 portraitId。", ContextNode);
            return null;
        }

        var path = DisciplePortraitResourcePath(disciple.gender, disciple.portraitId);
        if (DisciplePortraitCache.TryGetValue(path, out var cached)) return cached;

        var sprite = Sprites.Load(path);
        DisciplePortraitCache[path] = sprite;
        if (sprite == null) Log.Error("未找到弟子头像：Resources/" + path, ContextNode);
        return sprite;
    }

    /// <summary>Puts the disciple's portrait into the image and shows it; hides the image when there is none.</summary>
    public bool TryBindDisciplePortrait(Image? image, DiscipleState? disciple)
    {
        if (image == null || image.IsDestroyed)
        {
            Log.Error("弟子头像绑定失败：预制体缺少必需的 Image 对象。", ContextNode);
            return false;
        }

        var sprite = LoadDisciplePortraitSprite(disciple);
        if (sprite != null)
        {
            image.Sprite = sprite;
            image.Node.SetActive(true);
            return true;
        }

        image.Node.SetActive(false);
        return false;
    }

    private Engine.Scene.Node? ContextNode => IsDestroyed ? null : Node;
}
