using Quorvel.Game.Data;

namespace Quorvel.Game;

// Expelling a disciple, and the grief its departure leaves in the disciples close to it. The grief
// list and durations are the same before a farewell.
public partial class QuorvelGame
{
    /// <summary>One disciple who would grieve a departure; built on demand, never saved.</summary>
    public class DismissAffectedRelation
    {
        public int discipleId;
        public string name = string.Empty;
        public string relationName = string.Empty;
        public string icon = string.Empty;
        public double duration;
    }

    /// <summary>Hours of grief by relation type; rivals, nemeses and unknown types grieve not at all.</summary>
    private static double GriefBaseHours(string? type) => type switch
    {
        "peer" => 0.5,
        "friend" => 1.5,
        "zhiji" => 3,
        "dao_companion" => 3,
        "master_apprentice" => 2,
        _ => 0,
    };

    /// <summary>(base + a tenth of an hour per full 10 points of positive affinity) × 3600 game seconds; 0 without grief.</summary>
    public static double GetDismissGriefDuration(DiscipleRelationshipState? relationship)
    {
        if (relationship == null) return 0;
        double hours = GriefBaseHours(relationship.type);
        if (hours <= 0) return 0;
        double bonus = relationship.affinity > 0 ? relationship.affinity / 10 * 0.1 : 0;
        return (hours + bonus) * 3600;
    }

    /// <summary>Who would grieve if the disciple left, in the order of the save's relationship list.</summary>
    public List<DismissAffectedRelation> GetDismissAffectedRelations(int discipleId) => CollectGriefRelations(state, discipleId);

    /// <summary>The grief list of one departure over any save.</summary>
    public static List<DismissAffectedRelation> CollectGriefRelations(GameSaveState? save, int discipleId)
    {
        var list = new List<DismissAffectedRelation>();
        if (save?.relationships == null) return list;
        foreach (var r in save.relationships)
        {
            if (r == null || (r.id1 != discipleId && r.id2 != discipleId)) continue;
            double duration = GetDismissGriefDuration(r);
            if (duration <= 0) continue;
            int otherId = r.id1 == discipleId ? r.id2 : r.id1;
            var other = save.disciples?.Find(d => d != null && d.id == otherId);
            if (other == null) continue;
            var type = QuorvelConfig.RelationshipType(r.type);
            list.Add(new DismissAffectedRelation
            {
                discipleId = otherId,
                name = other.name ?? string.Empty,
                relationName = type.name ?? string.Empty,
                icon = type.icon ?? string.Empty,
                duration = duration,
            });
        }
        return list;
    }

    /// <summary>"name  relation  沮丧 duration".</summary>
    public static string FormatDismissAffectedRelation(DismissAffectedRelation? info) =>
        info == null ? string.Empty : info.name + "  " + info.relationName + "  沮丧 " + FormatDiscipleDuration(info.duration);

    /// <summary>Raises the grief of everyone close to the departing disciple; a longer grief already running stays with its source.</summary>
    public List<DismissAffectedRelation> ApplyDismissGrief(int discipleId, string sourceName) => RaiseGrief(state, discipleId, sourceName);

    /// <summary>The grief of one departure over any save; returns the same list as <see cref="CollectGriefRelations"/>.</summary>
    public static List<DismissAffectedRelation> RaiseGrief(GameSaveState? save, int discipleId, string? sourceName)
    {
        var list = CollectGriefRelations(save, discipleId);
        if (save == null) return list;
        foreach (var info in list)
        {
            var mourner = save.disciples?.Find(d => d != null && d.id == info.discipleId);
            if (mourner == null) continue;
            double left = Math.Max(0, mourner.griefExpiry - save.elapsedTime);
            if (left >= info.duration) continue;
            mourner.griefSourceName = sourceName ?? string.Empty;
            mourner.griefExpiry = save.elapsedTime + info.duration;
        }
        return list;
    }

    public double GetGriefRemaining(DiscipleState? disciple) =>
        disciple == null || state == null || disciple.griefExpiry <= state.elapsedTime ? 0 : disciple.griefExpiry - state.elapsedTime;

    /// <summary>The grief part of a farewell or expulsion body: the list, or <paramref name="none"/> when nobody grieves.</summary>
    private static string GriefBody(List<DismissAffectedRelation> affected, string none) =>
        affected.Count == 0
            ? none
            : "\n\n以下弟子将因此陷入沮丧，修炼减速50%\n" + string.Join("\n", affected.Select(FormatDismissAffectedRelation));

    public void ShowDismissDiscipleConfirm(int discipleId)
    {
        var disciple = DepartureConfirmTarget(discipleId, () => DismissDisciple(discipleId));
        if (disciple == null) return;

        var body = "确定要将 " + disciple.name + " 逐出宗门吗？"
            + GriefBody(GetDismissAffectedRelations(discipleId), "\n\n逐出后将解除其所有关系，并清理正在进行的派遣。\n对头、宿敌不会因此陷入沮丧。");
        FillConfirmModal("确认逐出", body, "确认逐出", () => DismissDisciple(discipleId), "取消", () => ShowDiscipleDetail(discipleId), destructive: true);
        ShowModalWithVisualState(confirmModal, false, false, 0);
    }

    /// <summary>
    /// The disciple a farewell or expulsion confirmation is about: none (after the toast "弟子不存在")
    /// when it is gone, and none after running the departure at once when there is no confirmation.
    /// </summary>
    private DiscipleState? DepartureConfirmTarget(int discipleId, Action withoutConfirmation)
    {
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null)
        {
            Toast("弟子不存在", "warning");
            return null;
        }
        if (confirmModal != null) return disciple;
        withoutConfirmation();
        return null;
    }

    /// <summary>Expels the disciple: the partner rules must allow it; then grief, cleanup, log, save and toast.</summary>
    public void DismissDisciple(int discipleId)
    {
        if (state == null) return;
        EnsureRelationshipState(state);
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null)
        {
            CloseAllModals();
            Toast("弟子不存在", "warning");
            return;
        }

        var availability = GetPartnerFamilyDepartureAvailability(discipleId, "expel");
        if (availability == null || !availability.IsSuccess)
        {
            CloseAllModals();
            Toast(availability?.message ?? "当前不能离宗。", "warning");
            return;
        }

        var name = disciple.name ?? string.Empty;
        var grieving = ApplyDismissGrief(discipleId, name).Select(a => a.name).ToList();
        RemoveDepartedDiscipleFromSave(state, discipleId);
        ForgetDepartedDisciple(discipleId);
        AddLog(name + " 已被逐出宗门。", "disciple");
        if (grieving.Count > 0) AddLog(string.Join("、", grieving) + " 因" + name + "离去而心生沮丧。", "grief");

        CloseAllModals();
        RefreshActiveTabOnly();
        SaveCurrentSlot(null);
        Toast(DepartureToast(name + " 已离开宗门", "，", grieving), grieving.Count == 0 ? "info" : "warning");
    }
}
