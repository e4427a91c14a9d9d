/*
 * Picks one next step for the sect from its current state and performs it when the button is
 * pressed. The rules run as early returns from basic growth to the end sect, so a later rule can
 * rely on the earlier conditions being met. Card and button share only the action key: the handler
 * works the recommendation out again and switches on that key, so a new key needs a case there
 * too.
 */
using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The one suggested next step of the sect (the home tab's recommendation card) and its button.
public partial class QuorvelGame
{
    public readonly record struct OverviewRecommendation(string label, string progressText, string buttonText, string action);

    /// <summary>The first of eight rules that applies; percentages are worked out in single precision.</summary>
    public OverviewRecommendation GetOverviewRecommendation()
    {
        // Without a save the count is 0, so the recruit step is returned before any later rule
        // runs.
        var disciples = state?.disciples?.Count ?? 0;
        if (disciples < 3)
        {
            return new("招募更多弟子（当前 " + Whole(disciples) + "/3）", Progress(FloorShare(disciples, 3)), "前往", "recruit");
        }

        var mainHall = GetBuildingLevel(MainHallId);
        // Level 2 of 3 gives 66.67, floored to "进度: 66%".
        if (mainHall < 3) return new("升级主殿到 Lv.3", Progress(FloorShare(mainHall, 3)), "升级", "upgradeMainHall");

        var contribution = GetResource("contribution");
        if (contribution < 100)
        {
            return new("积累功勋（" + QuorvelConfig.FormatNumber(contribution) + "/100）",
                Progress(FloorPercent(Math.Min(1f, (float)contribution / 100f))), "前往", "building");
        }

        var stage = state?.sectStageIndex ?? SectStageMin;
        if (stage < QuorvelBranchSelectionService.UnlockStageIndex)
        {
            return new("晋升至地方宗门，解锁宗门分支", "当前阶段：" + GetSectStageName(stage), "查看", "overview");
        }

        var branch = GetOverviewCandidateBranch();
        if (branch.Length == 0) return new("确定宗门分支，满足下一阶段前置条件", "进度: 0%", "选择", "overview");

        // A sect below this stage, or one whose end sect is already set, falls through to the
        // general building tip.
        if (stage >= EndSectUnlockStageIndex && string.IsNullOrEmpty(state?.endSect))
        {
            var candidates = GetEndSectCandidates(branch);
            // Takes the first match in list order; the null test is what makes the endSect! below
            // valid.
            var ready = candidates.FirstOrDefault(c => c.allMet && c.endSect != null);
            if (ready != null) return new("完成终局定派：" + ready.endSect!.icon + ready.endSect.name, "已有候选满足全部专精条件", "定派", "endSect");

            // The sort is stable, so a tie keeps the earlier candidate; an empty list gives null
            // and the "尚无候选进度" text.
            var best = candidates.OrderByDescending(c => c.overallPct).FirstOrDefault();
            return new("下一阶段需要完成终局定派",
                best == null ? "尚无候选进度" : "最高候选进度 " + Whole(FloorPercent(best.overallPct)) + "%", "查看", "endSect");
        }

        return new("试试升级建筑，提升灵气产出！", string.Empty, "前往", "building");
    }

    /// <summary>The recommendation button: carries out the step the recommendation suggests now.</summary>
    public void HandleHomeRecommendation()
    {
        switch (GetOverviewRecommendation().action)
        {
            case "recruit":
                ShowRecruitPage();
                break;
            case "building":
                SwitchTab("building");
                break;
            case "disciple":
                SwitchTab("disciple");
                break;
            case "upgradeMainHall":
                UpgradeBuilding(MainHallId);
                break;
            // Reached from two rules, stage too low and no candidate branch; both get this same
            // hint.
            case "overview":
                Toast("请在宗门道路中选择分支查看候选");
                break;
            case "endSect":
                SwitchTab("overview");
                Toast(HasReadyEndSectCandidate() ? "已有终局道统可定派" : "请在宗门道路中查看终局定派进度");
                break;
        }
    }

    private static string Progress(int percent) => "进度: " + percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>floor(count ÷ of × 100) in single precision.</summary>
    private static int FloorShare(int count, int of) => (int)MathF.Floor((float)count / of * 100f);
}
