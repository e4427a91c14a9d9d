using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The six sect stages: their names and icons, what each asks of the sect, and the climb that runs
// after every refresh and main-hall upgrade. Stocks are compared, never spent; the stage only rises.
public partial class QuorvelGame
{
    public const int SectStageMin = 1;
    public const int SectStageMax = 6;

    /// <summary>What reaching a stage asks for; 0 (or -1 for the realm) means no requirement.</summary>
    public sealed class SectStageRequirement
    {
        public int disciples;
        public int mainHallLevel;
        public double contribution;
        public double reputation;
        public double buildingLevelTotal;
        /// <summary>Realm index some disciple must have reached; -1 for none.</summary>
        public int realmIndex = -1;
        public bool needsBranch;
        public bool needsEndSect;
    }

    /// <summary>Requirements by stage index; stage 1 is where a sect starts and has none.</summary>
    public static readonly IReadOnlyDictionary<int, SectStageRequirement> SectStageRequirements =
        new Dictionary<int, SectStageRequirement>
        {
            [2] = new() { disciples = 3, mainHallLevel = 3, contribution = 100 },
            [3] = new() { disciples = 5, mainHallLevel = 5, reputation = 50, buildingLevelTotal = 15 },
            [4] = new() { disciples = 8, mainHallLevel = 7, reputation = 150, realmIndex = 2, needsBranch = true },
            [5] = new() { disciples = 15, mainHallLevel = 10, reputation = 500, buildingLevelTotal = 45, realmIndex = 3 },
            [6] = new() { disciples = 20, mainHallLevel = 15, reputation = 1000, buildingLevelTotal = 70, realmIndex = 4, needsEndSect = true },
        };

    private static readonly string[] SectStageIcons = { "🏚", "🏠", "🏫", "🏛", "🏰", "🌌" };
    private static readonly string[] SectStageNames = { "无名小宗", "立足小派", "声名渐起", "一方名门", "仙山胜地", "万世道统" };

    private static int StageTableIndex(int stage) => Math.Clamp(stage, SectStageMin, SectStageMax) - 1;

    public static string GetSectStageName(int stage) => SectStageNames[StageTableIndex(stage)];

    public static string GetSectStageIcon(int stage) => SectStageIcons[StageTableIndex(stage)];

    /// <summary>The sum of every saved building level; 0 without a save.</summary>
    public double GetBuildingLevelTotal()
    {
        var buildings = state?.buildings;
        if (buildings == null) return 0;
        double total = 0;
        foreach (var b in buildings)
        {
            if (b != null) total += b.level;
        }
        return total;
    }

    /// <summary>Whether some disciple (pending deaths included) has reached the realm index.</summary>
    public bool HasDiscipleAtRealm(int realmIndex)
    {
        var disciples = state?.disciples;
        if (disciples == null) return false;
        foreach (var d in disciples)
        {
            if (d != null && d.realmIndex >= realmIndex) return true;
        }
        return false;
    }

    /// <summary>Whether every requirement of the stage holds now; false outside 2 … 6 and without a save.</summary>
    public bool AreSectStageRequirementsMet(int stage)
    {
        if (state == null || !SectStageRequirements.TryGetValue(stage, out var req)) return false;
        if ((state.disciples?.Count ?? 0) < req.disciples) return false;
        if (GetBuildingLevel(MainHallId) < req.mainHallLevel) return false;
        if (req.contribution > 0 && GetResource("contribution") < req.contribution) return false;
        if (req.reputation > 0 && GetResource("reputation") < req.reputation) return false;
        if (req.buildingLevelTotal > 0 && GetBuildingLevelTotal() < req.buildingLevelTotal) return false;
        if (req.realmIndex >= 0 && !HasDiscipleAtRealm(req.realmIndex)) return false;
        if (req.needsBranch && string.IsNullOrEmpty(state.sectBranch)) return false;
        if (req.needsEndSect && string.IsNullOrEmpty(state.endSect)) return false;
        return true;
    }

    /// <summary>Climbs while the next stage's requirements hold, one log line and toast per stage.</summary>
    public void UpdateSectStage()
    {
        if (state == null) return;
        while (state.sectStageIndex < SectStageMax && AreSectStageRequirementsMet(state.sectStageIndex + 1))
        {
            var stage = state.sectStageIndex + 1;
            state.sectStageIndex = stage;
            AddLog("宗门阶段晋升至第 " + stage.ToString(CultureInfo.InvariantCulture) + " 阶。", "sect");

            var toast = "宗门阶段晋升";
            if (stage >= EndSectUnlockStageIndex && string.IsNullOrEmpty(state.endSect))
            {
                AddLog("宗门已至" + GetSectStageName(stage) + "，终局定派资格开启。", "sect");
                toast = HasReadyEndSectCandidate() ? "终局定派已可确认" : "终局定派资格已开启";
            }

            Toast(toast, "success");
        }
    }

    /// <summary>The sect's title: its end sect, else "无名小宗" without a branch, else the branch.</summary>
    public string GetSectTitle()
    {
        var endSect = QuorvelConfig.GetEndSectById(state?.endSect);
        if (endSect != null) return endSect.icon + endSect.name;
        if (string.IsNullOrEmpty(state?.sectBranch)) return "无名小宗";
        return QuorvelConfig.BranchName(state.sectBranch);
    }

    /// <summary>The cached illustration of a name; the first miss is reported and remembered.</summary>
    public Sprite? GetSectIllustrationSprite(string name) =>
        LoadCachedSprite(SectIllustrationSpriteCache, SectIllustrationResourcesPath, name, "未找到宗门插图：Resources/");

    /// <summary>Shows the sect's illustration in the element; false (with a log line) when it cannot.</summary>
    public bool RefreshSectIllustration(Image? image, string missingElementMessage)
    {
        if (image == null || image.IsDestroyed)
        {
            Log.Error(missingElementMessage, Node);
            return false;
        }

        var sprite = GetSectIllustrationSprite(GetSectIllustrationResourceName());
        if (sprite == null) return false;
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        return true;
    }

    public bool RefreshOverviewSceneBanner() => RefreshSectIllustration(overviewSceneBannerImage,
        "QuorvelOverviewTab UI path aborted because SceneBanner is missing its Image component.");

    /// <summary>The small orb of the sect's road on the overview's path card.</summary>
    public bool RefreshOverviewPathOrb()
    {
        if (overviewPathOrbImage == null || overviewPathOrbImage.IsDestroyed)
        {
            Log.Error("QuorvelOverviewTab UI path aborted because Art_PathPreview/Art_PathOrb is missing its Image component.", Node);
            return false;
        }

        var illustration = GetSectIllustrationResourceName();
        if (!SectPathOrbResourceNames.TryGetValue(illustration, out var orbName))
        {
            Log.Error("未配置宗门道路小图标：" + illustration, Node);
            return false;
        }

        var sprite = LoadCachedSprite(SectPathOrbSpriteCache, SectPathOrbResourcesPath, orbName, "未找到宗门道路小图标：Resources/");
        if (sprite == null) return false;
        if (!ReferenceEquals(overviewPathOrbImage.Sprite, sprite)) overviewPathOrbImage.Sprite = sprite;
        return true;
    }

    /// <summary>Loads folder + name once; a miss is logged when first met and then served from the cache silently.</summary>
    private Sprite? LoadCachedSprite(Dictionary<string, Sprite?> cache, string folder, string name, string missPrefix)
    {
        if (cache.TryGetValue(name, out var cached)) return cached;
        var sprite = Sprites.Load(folder + name);
        cache[name] = sprite;
        if (sprite == null) Log.Error(missPrefix + folder + name, Node);
        return sprite;
    }
}
