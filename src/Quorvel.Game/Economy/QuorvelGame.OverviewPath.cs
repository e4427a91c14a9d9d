/*
 * Draws the path card from the current state, mostly through RefreshOverviewPath, which works out
 * the next stage, gathers its measurable requirements into a list and picks the one furthest from
 * done. It then binds each row, builds the hint from what is still missing and writes the road
 * text. Row positions are fixed indices into overviewPathRequirements, so rows are all hidden
 * first and only those the stage uses are shown again. The realm requirement has its own view, and
 * the building total and the branch appear only in the hint.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The overview's path card: the stage timeline, the next stage's requirements with the one that
// holds the sect back, the realm grade, and the hint and road texts.
public partial class QuorvelGame
{
    /// <summary>One requirement of the next stage as the path card shows it.</summary>
    public readonly record struct OverviewRequirement(string name, double current, double required)
    {
        public bool Met => current >= required;

        /// <summary>
        /// A requirement of zero or less counts as complete, which also avoids dividing by zero.
        /// Progress is capped at the top only: 30 of 40 gives 0.75 and 50 of 40 gives 1, while a
        /// negative current value stays negative.
        /// </summary>
        public double Percent => required <= 0 ? 1 : Math.Min(1, current / required);
    }

    /// <summary>
    /// These numbers are positions in overviewPathRequirements, so they must follow the order in
    /// which the scene binds its rows.
    /// </summary>
    private const int OverviewDiscipleRow = 0;
    private const int OverviewMainHallRow = 1;
    private const int OverviewContributionRow = 2;
    private const int OverviewReputationRow = 3;

    public void RefreshOverviewPath()
    {
        // A missing state reads as the lowest stage, and the clamp keeps the stage within the
        // range used for the icons and for the next-stage lookup.
        var current = Math.Clamp(state?.sectStageIndex ?? SectStageMin, SectStageMin, SectStageMax);
        int? next = current < SectStageMax ? current + 1 : null;

        // Enumerable.Range takes a start and a count, so passing SectStageMax as the count ends
        // the timeline at the top stage only while SectStageMin is 1.
        WriteText(overviewStageTimelineText, string.Join("  -  ", Enumerable.Range(SectStageMin, SectStageMax)
            .Select(s => s == current ? "<b>" + GetSectStageIcon(s) + "</b>" : GetSectStageIcon(s))));
        WriteText(overviewStageTitleText, GetSectStageIcon(current) + " " + GetSectStageName(current));
        WriteText(overviewStageDescText, GetSectStageDesc());
        WriteText(overviewNextStageText, next is int n
            ? "> 下一阶段：" + GetSectStageIcon(n) + " " + GetSectStageName(n)
            : "✦ 已达最高阶段");

        // Hiding everything first matters because the rows differ by stage: one left from an
        // earlier draw would otherwise stay visible, and at the top stage none is needed.
        HideOverviewRequirementRows(0);
        if (next is not int stage)
        {
            BindOverviewGradeRequirement(-1, false);
            WriteText(overviewPathHintText, "宗门阶段已臻圆满");
            WriteText(overviewPathText, GetOverviewPathText());
            return;
        }

        var req = SectStageRequirements[stage];
        var missing = new List<string>();
        // The building total has no row of its own, so it can never be the marked bottleneck and
        // shows up only in the hint.
        if (req.buildingLevelTotal > 0 && GetBuildingLevelTotal() < req.buildingLevelTotal) missing.Add("建筑总等级");

        var rows = new List<(int row, OverviewRequirement requirement)>
        {
            (OverviewDiscipleRow, new OverviewRequirement("弟子人数", state?.disciples?.Count ?? 0, req.disciples)),
            (OverviewMainHallRow, new OverviewRequirement("主殿等级", GetBuildingLevel(MainHallId), req.mainHallLevel)),
        };
        // Contribution is shown only on the way to stage 2 and reputation from stage 3 on, so the
        // two never appear together.
        if (stage == 2) rows.Add((OverviewContributionRow, new OverviewRequirement("贡献", GetResource("contribution"), req.contribution)));
        if (stage >= 3) rows.Add((OverviewReputationRow, new OverviewRequirement("声望", GetResource("reputation"), req.reputation)));

        // The bottleneck is the unmet row with the lowest share. Disciples at 8/10 (0.8) and main
        // hall at 1/2 (0.5) mark the main hall; on a tie the earlier row wins, and -1 means that
        // all rows are met.
        var bottleneck = -1;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i].requirement;
            if (!r.Met && (bottleneck < 0 || r.Percent < rows[bottleneck].requirement.Percent)) bottleneck = i;
        }

        // Binding needs a second pass, because the bottleneck is known only once all rows have
        // been compared.
        for (var i = 0; i < rows.Count; i++)
        {
            BindOverviewRequirement(rows[i].row, rows[i].requirement, i == bottleneck);
            if (!rows[i].requirement.Met) missing.Add(rows[i].requirement.name);
        }

        // A negative realmIndex means the stage asks for no realm, and the grade row is then
        // hidden.
        if (req.realmIndex >= 0)
        {
            var gradeMet = HasDiscipleAtRealm(req.realmIndex);
            BindOverviewGradeRequirement(req.realmIndex, gradeMet);
            if (!gradeMet) missing.Add("最高阶位");
        }
        else
        {
            BindOverviewGradeRequirement(-1, false);
        }

        if (req.needsBranch && string.IsNullOrEmpty(state?.sectBranch)) missing.Add("确定宗门分支");

        // On the way to the last stage the doctrine hint replaces the list of missing items for as
        // long as no end sect is confirmed, even if other requirements are unmet.
        string hint;
        if (stage == SectStageMax && string.IsNullOrEmpty(state?.endSect))
        {
            hint = HasReadyEndSectCandidate()
                ? "下一阶段需完成终局定派，已有候选满足条件"
                : "下一阶段需完成终局定派，请继续完成终局道统候选条件";
        }
        else
        {
            hint = missing.Count > 0 ? "还需达成：" + string.Join("、", missing) : "所有条件已达成，宗门阶段将自动晋升";
        }

        WriteText(overviewPathHintText, hint);
        WriteText(overviewPathText, GetOverviewPathText());
    }

    /// <summary>Deactivates the requirement row at the index and every row after it.</summary>
    public void HideOverviewRequirementRows(int first)
    {
        var rows = overviewPathRequirements ?? Array.Empty<OverviewPathRequirementView>();
        for (var i = Math.Max(0, first); i < rows.Length; i++) SetShown(rows[i]?.root, false);
    }

    public void BindOverviewRequirement(int index, OverviewRequirement requirement, bool isBottleneck)
    {
        var rows = overviewPathRequirements ?? Array.Empty<OverviewPathRequirementView>();
        if (index < 0 || index >= rows.Length || rows[index] == null) return;
        var row = rows[index];
        SetShown(row.root, true);
        // Met is tested first, so a finished row is never drawn as the bottleneck.
        var stateId = requirement.Met ? "met" : isBottleneck ? "bottleneck" : "unmet";
        var view = ActivateVisualState(row.visualStates, stateId);
        if (view == null) return;
        WriteText(view.secondaryText, QuorvelConfig.FormatNumber(requirement.current) + "/" + QuorvelConfig.FormatNumber(requirement.required));
        if (view.slider != null && !view.slider.IsDestroyed) view.slider.Value = (float)Math.Clamp(requirement.Percent, 0, 1);
    }

    /// <summary>The realm a disciple must reach for the next stage; -1 hides the grade row.</summary>
    public void BindOverviewGradeRequirement(int requiredRealmIndex, bool met)
    {
        var grade = overviewGradeRequirement;
        if (grade == null) return;
        if (requiredRealmIndex < 0)
        {
            SetShown(grade.root, false);
            return;
        }

        SetShown(grade.root, true);
        var realm = QuorvelConfig.Realm(requiredRealmIndex).name;
        // The realm name goes into every visual state, so the text is right whichever of them is
        // activated next.
        foreach (var view in grade.visualStates ?? Array.Empty<VisualStateView>()) WriteText(view?.primaryText, realm);
        ActivateVisualState(grade.visualStates, met ? "met" : "unmet");
    }

    /// <summary>Where the sect's road stands: no branch yet, a branch being looked at, or branch and end sect settled.</summary>
    public string GetOverviewPathText()
    {
        var stage = state?.sectStageIndex ?? SectStageMin;
        var branch = GetOverviewCandidateBranch();
        if (branch.Length == 0)
        {
            return stage >= QuorvelBranchSelectionService.UnlockStageIndex
                ? "宗门分支尚未确定。"
                : "道路趋势尚未确定，晋升至地方宗门后可确定宗门分支。";
        }

        if (string.IsNullOrEmpty(state?.endSect))
        {
            return stage >= EndSectUnlockStageIndex
                ? "正在查看分支：" + QuorvelConfig.BranchName(branch) + "。选择下方具体宗门后才会完成定派。"
                : "正在查看分支：" + QuorvelConfig.BranchName(branch) + "。晋升至" + GetSectStageName(EndSectUnlockStageIndex) + "后可确认具体宗门。";
        }

        // A non-empty endSect implies that state exists, hence the null-forgiving operator. The
        // settled text reads the saved branch, not the candidate one.
        return "已定分支：" + QuorvelConfig.BranchName(state!.sectBranch) + "。终局道统：" + QuorvelConfig.EndSectName(state.endSect) + "。";
    }
}
