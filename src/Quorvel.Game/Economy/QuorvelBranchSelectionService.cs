using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The sect's one choice of branch: which branches its karma allows, how they rank for the player
/// (a karma near the middle of a branch's window and the tags of the sect's event choices), and the
/// choice itself on the save. Works on the save it is given and nothing else.
/// </summary>
public static class QuorvelBranchSelectionService
{
    /// <summary>First sect stage at which a branch can be chosen and the panel shows.</summary>
    public const int UnlockStageIndex = 3;

    /// <summary>Candidates the panel shows.</summary>
    public const int VisibleCandidateCount = 3;

    private const double TagCountCap = 5;
    private const double FavoredTagWeight = 2;
    private const double PenaltyTagWeight = -1.5;
    private const double TagPartMin = -15;
    private const double TagPartMax = 30;

    public sealed class Candidate
    {
        public SectBranchDef branch = null!;
        public double score;
        public bool inKarmaRange;
    }

    /// <summary>The sect's karma stock; 0 without a state or entry.</summary>
    public static double GetKarma(GameSaveState? state)
    {
        var resources = state?.resources;
        if (resources == null) return 0;
        foreach (var r in resources)
        {
            if (r != null && string.Equals(r.key, QuorvelGame.KarmaKey, StringComparison.Ordinal)) return r.value;
        }
        return 0;
    }

    /// <summary>How often the sect's event choices carried the tag (the first entry counts); never below 0.</summary>
    public static double GetEventTagCount(GameSaveState? state, string? tagId)
    {
        var stats = state?.eventTagStats;
        if (stats == null || string.IsNullOrEmpty(tagId)) return 0;
        foreach (var entry in stats)
        {
            if (string.Equals(entry.key, tagId, StringComparison.Ordinal)) return Math.Max(0, entry.value);
        }
        return 0;
    }

    public static bool IsInKarmaRange(SectBranchDef branch, double karma) => branch.karmaMin <= karma && karma <= branch.karmaMax;

    public static Candidate CalculateCandidate(GameSaveState? state, SectBranchDef branch, double karma)
    {
        var inRange = IsInKarmaRange(branch, karma);
        double basePart = 0;
        if (inRange)
        {
            var middle = (branch.karmaMin + branch.karmaMax) / 2;
            var halfWidth = Math.Max(1, (branch.karmaMax - branch.karmaMin) / 2);
            basePart = 100 - 30 * Math.Abs(karma - middle) / halfWidth;
        }

        double tagPart = 0;
        foreach (var tag in branch.favoredTags) tagPart += FavoredTagWeight * Math.Min(TagCountCap, GetEventTagCount(state, tag));
        foreach (var tag in branch.penaltyTags) tagPart += PenaltyTagWeight * Math.Min(TagCountCap, GetEventTagCount(state, tag));
        tagPart = Math.Clamp(tagPart, TagPartMin, TagPartMax);

        return new Candidate { branch = branch, score = basePart + tagPart, inKarmaRange = inRange };
    }

    /// <summary>Every branch of the table, best score first; equal scores keep table order.</summary>
    public static IReadOnlyList<Candidate> GetRankedCandidates(GameSaveState? state)
    {
        var karma = GetKarma(state);
        return QuorvelConfig.SectBranches
            .Select(b => CalculateCandidate(state, b, karma))
            .OrderByDescending(c => c.score)
            .ToList();
    }

    /// <summary>
    /// Sets the branch and the sect's name when every test passes; the message is the branch's display
    /// name on success and the reason otherwise. A refusal leaves the save as it was.
    /// </summary>
    public static bool TrySelect(GameSaveState? state, string? branchId, out string message)
    {
        if (state == null)
        {
            message = "宗门数据不可用";
            return false;
        }

        if (!string.IsNullOrEmpty(state.endSect))
        {
            message = "终局道统已定，不能更改宗门分支";
            return false;
        }

        if (!string.IsNullOrEmpty(state.sectBranch))
        {
            message = "宗门分支已确定";
            return false;
        }

        if (state.sectStageIndex < UnlockStageIndex)
        {
            message = "晋升至地方宗门后可确定分支";
            return false;
        }

        var branch = QuorvelConfig.GetSectBranchById(branchId);
        if (branch == null)
        {
            message = "宗门分支不存在";
            return false;
        }

        var karma = GetKarma(state);
        if (!IsInKarmaRange(branch, karma))
        {
            message = "当前善恶值 " + QuorvelConfig.FormatNumber(karma) + " 不符合" + branch.displayName + "的判定区间";
            return false;
        }

        state.sectBranch = branch.id;
        state.sectName = QuorvelConfig.BranchName(branch.id);
        message = branch.displayName;
        return true;
    }
}
