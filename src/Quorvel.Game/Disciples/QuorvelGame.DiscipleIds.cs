using Quorvel.Game.Data;

namespace Quorvel.Game;

// Disciple ids run out only in a save edited to the top of the counter. Then every way a new disciple
// comes in is closed: a recruitment is refused before it costs anything, an event's new disciple does
// not come, and a rare visitor stays away. Disciples already in the sect, and candidates already
// rolled, keep their ids.
public partial class QuorvelGame
{
    /// <summary>Ids a recruitment takes: one for each of its two candidates.</summary>
    public const int RecruitCandidateCount = 2;

    /// <summary>The refusal of a recruitment when the candidates' ids are not left.</summary>
    public const string DiscipleIdsExhaustedMessage = "弟子编号已用尽，无法再招收新弟子";

    /// <summary>The end of an event's log line when its new disciple finds no id.</summary>
    public const string DiscipleIdsExhaustedSuffix = "（弟子编号已用尽）";

    /// <summary>True when the open save can still give <paramref name="count"/> new disciple ids.</summary>
    public bool HasDiscipleIdsLeft(int count = 1) => state != null && IdCounter.HasRoom(state.nextDiscipleId, count);

    /// <summary>True when a recruitment's two candidates can be rolled; otherwise toasts the refusal.</summary>
    private bool EnsureRecruitIdsLeft()
    {
        if (HasDiscipleIdsLeft(RecruitCandidateCount)) return true;
        Toast(DiscipleIdsExhaustedMessage, "warning");
        return false;
    }
}
