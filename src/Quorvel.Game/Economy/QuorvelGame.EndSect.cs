using Quorvel.Game.Data;

namespace Quorvel.Game;

// The final doctrine: from stage 5 a sect with a branch confirms one of its branch's two end sects
// once its three specializations (a building level, two tag counts) are met. Tag counts add the
// sect's event-choice tags to the disciples who prefer the tag.
public partial class QuorvelGame
{
    /// <summary>The ready announcement was made in this visit of the slot; never saved.</summary>
    public bool endSectReadyPromptShown;

    public sealed class EndSectSpecializationProgress
    {
        public EndSectSpecializationDef? specialization;
        public double current;
        public double required = 1;
        public bool met;
        public double pct;
        /// <summary>Tag count from the sect's event choices.</summary>
        public double fromEvents;
        /// <summary>Disciples whose preference is the tag.</summary>
        public double fromDisciples;
    }

    public sealed class EndSectCandidateProgress
    {
        public EndSectDef? endSect;
        public List<EndSectSpecializationProgress> progress = new();
        public double overallPct;
        public bool allMet;
    }

    /// <summary>The branch whose end sects are the candidates: the confirmed one's, the chosen one, the previewed one, or "".</summary>
    public string GetOverviewCandidateBranch()
    {
        var endSect = QuorvelConfig.GetEndSectById(state?.endSect);
        if (endSect != null) return endSect.branchId;
        if (IsSectBranchId(state?.sectBranch)) return state!.sectBranch!;
        if (IsSectBranchId(overviewPreviewBranch)) return overviewPreviewBranch;
        return string.Empty;
    }

    /// <summary>The stored count of an event tag, at least 0; 0 when absent.</summary>
    public double GetEventTagCount(string? tagId) => QuorvelBranchSelectionService.GetEventTagCount(state, tagId);

    /// <summary>Disciples (pending deaths included) whose preference tag is the tag.</summary>
    public int CountDisciplesWithPreferenceTag(string? tagId)
    {
        var disciples = state?.disciples;
        if (disciples == null || string.IsNullOrEmpty(tagId)) return 0;
        var count = 0;
        foreach (var d in disciples)
        {
            if (d != null && string.Equals(d.preferenceTagId, tagId, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    public EndSectSpecializationProgress CalcEndSectSpecializationProgress(EndSectSpecializationDef? definition)
    {
        var p = new EndSectSpecializationProgress { specialization = definition };
        if (definition == null) return p;

        if (string.Equals(definition.type, "building", StringComparison.Ordinal))
        {
            p.current = GetBuildingLevel(definition.buildingId);
            p.required = Math.Max(1, definition.minLevel);
        }
        else if (string.Equals(definition.type, "tag", StringComparison.Ordinal))
        {
            p.fromEvents = GetEventTagCount(definition.tagId);
            p.fromDisciples = CountDisciplesWithPreferenceTag(definition.tagId);
            p.current = p.fromEvents + p.fromDisciples;
            p.required = Math.Max(1, definition.minCount);
        }

        p.met = p.current >= p.required;
        p.pct = p.required <= 0 ? 1 : Math.Min(1, p.current / p.required);
        return p;
    }

    public EndSectCandidateProgress CalcEndSectProgress(EndSectDef? endSect)
    {
        var candidate = new EndSectCandidateProgress { endSect = endSect };
        if (endSect?.specialization == null) return candidate;

        double sum = 0;
        var allMet = endSect.specialization.Count > 0;
        foreach (var definition in endSect.specialization)
        {
            var p = CalcEndSectSpecializationProgress(definition);
            candidate.progress.Add(p);
            sum += p.pct;
            allMet &= p.met;
        }

        candidate.overallPct = candidate.progress.Count > 0 ? sum / candidate.progress.Count : 0;
        candidate.allMet = allMet;
        return candidate;
    }

    /// <summary>Progress of each end sect of the branch, in table order; empty without a save or branch.</summary>
    public List<EndSectCandidateProgress> GetEndSectCandidates(string? branchId)
    {
        var list = new List<EndSectCandidateProgress>();
        if (state == null || string.IsNullOrEmpty(branchId)) return list;
        foreach (var endSect in QuorvelConfig.GetEndSectsByBranch(branchId)) list.Add(CalcEndSectProgress(endSect));
        return list;
    }

    /// <summary>The first candidate of the candidate branch that meets everything, while one may still be confirmed.</summary>
    private EndSectCandidateProgress? FirstReadyEndSectCandidate()
    {
        if (state == null || state.sectStageIndex < EndSectUnlockStageIndex || !string.IsNullOrEmpty(state.endSect)) return null;
        var branch = GetOverviewCandidateBranch();
        if (branch.Length == 0) return null;
        return GetEndSectCandidates(branch).FirstOrDefault(c => c.allMet);
    }

    public bool HasReadyEndSectCandidate() => FirstReadyEndSectCandidate() != null;

    /// <summary>Announces a ready candidate once per slot entry; every refresh asks.</summary>
    public void NotifyEndSectPromptIfReady()
    {
        if (endSectReadyPromptShown) return;
        var ready = FirstReadyEndSectCandidate();
        if (ready?.endSect == null) return;

        endSectReadyPromptShown = true;
        AddLog("终局定派候选已圆满：" + ready.endSect.icon + ready.endSect.name + "，可在宗门道路页确认定派。", "sect");
        Toast("终局定派候选已满足", "success");
    }

    /// <summary>Confirms an end sect for good; a refusal is a toast and changes nothing.</summary>
    public void ConfirmEndSect(string? endSectId)
    {
        var reason = EndSectRefusal(endSectId, out var endSect);
        if (reason != null || endSect == null)
        {
            Toast(reason ?? "终局道统不存在", "warning");
            RefreshOverviewEndSects();
            return;
        }

        state!.sectBranch = endSect.branchId;
        overviewPreviewBranch = endSect.branchId;
        state.endSect = endSect.id;
        state.sectName = endSect.name;
        AddLog("终局定派：" + endSect.icon + endSect.name + "。" + endSect.desc, "sect");
        UnlockTechniquesFromDoctrine(state, true);
        SaveCurrentSlot(null);
        Toast("终局道统已定：" + endSect.name, "success");
        RefreshAll();
    }

    /// <summary>The first test a confirmation fails, in the order the player meets them; null when it may go ahead.</summary>
    private string? EndSectRefusal(string? endSectId, out EndSectDef? endSect)
    {
        endSect = null;
        if (!string.IsNullOrEmpty(state?.endSect)) return "终局道统已定";
        var branch = GetOverviewCandidateBranch();
        if (branch.Length == 0) return "请先选择分支";
        if (state == null || state.sectStageIndex < EndSectUnlockStageIndex) return "未解锁终局定派";
        endSect = QuorvelConfig.GetEndSectById(endSectId);
        if (endSect == null) return "终局道统不存在";
        if (!string.Equals(endSect.branchId, branch, StringComparison.Ordinal)) return "该终局道统不属于当前查看分支";
        if (!CalcEndSectProgress(endSect).allMet) return "定派条件尚未满足";
        return null;
    }

    /// <summary>Counts each distinct non-empty tag of a chosen option once.</summary>
    public void AddEventChoiceTags(EventChoiceDef? choice)
    {
        if (choice == null || state == null || choice.tags == null || choice.tags.Count == 0) return;
        state.eventTagStats ??= new List<QuorvelAmount>();
        var stats = state.eventTagStats;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tag in choice.tags)
        {
            if (string.IsNullOrEmpty(tag) || !seen.Add(tag)) continue;
            var index = stats.FindIndex(e => string.Equals(e.key, tag, StringComparison.Ordinal));
            if (index >= 0) stats[index] = new QuorvelAmount(tag, stats[index].value + 1);
            else stats.Add(new QuorvelAmount(tag, 1));
        }
    }

    /// <summary>True for an empty requirement, else whether the sect's end sect is the required one (short ids accepted).</summary>
    public bool IsCurrentEndSect(string? requiredEndSectId)
    {
        if (string.IsNullOrEmpty(requiredEndSectId)) return true;
        return string.Equals(
            QuorvelConfig.NormalizeEndSectId(state?.endSect),
            QuorvelConfig.NormalizeEndSectId(requiredEndSectId),
            StringComparison.Ordinal);
    }
}
