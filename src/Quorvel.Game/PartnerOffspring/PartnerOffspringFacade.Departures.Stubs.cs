using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// Stand-in for the departures of the partner rules until they land: the departure check (a disciple
// with a partner pair or a child record may not leave) and the final death as one saved transaction
// over the whole save, rolled back from its own JSON snapshot when it cannot be saved.
public sealed partial class PartnerOffspringFacade
{
    private readonly GameSaveState? save;
    private readonly Func<bool>? saveSlot;

    public PartnerOffspringFacade() { }

    /// <param name="saveSlot">Saves the slot after a committed command; false when it could not.</param>
    public PartnerOffspringFacade(GameSaveState save, Func<bool> saveSlot)
    {
        this.save = save;
        this.saveSlot = saveSlot;
    }

    /// <summary>Whether the disciple may be expelled ("expel") or ascend ("ascension"); changes nothing.</summary>
    public PartnerCommandResult GetDepartureAvailability(int personId, string? departureType)
    {
        if (save == null) return PartnerCommandResult.ConfigurationError("missing_facade_dependency", "情缘功能依赖未完整配置。");
        if (!string.Equals(departureType, "expel", StringComparison.Ordinal) && !string.Equals(departureType, "ascension", StringComparison.Ordinal))
            return PartnerCommandResult.ConfigurationError("departure_type_unknown", "未知的人物离宗方式。");
        if (save.disciples == null || !save.disciples.Exists(d => d != null && d.id == personId))
            return PartnerCommandResult.Rejected("departing_person_not_active", "待离宗人物不是当前在宗弟子。");

        var family = save.partnerOffspring;
        bool paired = family?.pairs != null && family.pairs.Exists(p => p != null && (p.firstPersonId == personId || p.secondPersonId == personId));
        bool kin = family?.children != null && family.children.Exists(c => c != null
            && (c.personId == personId || c.firstParentId == personId || c.secondParentId == personId));
        if (paired || kin)
            return PartnerCommandResult.ConfigurationError("departure_policy_not_configured", "该弟子已有情缘或家庭记录；逐出与飞升后的关系处理尚未配置，当前不能离宗。");
        return PartnerCommandResult.Succeeded("departure_available", "该弟子可以离宗。", personId);
    }

    /// <summary>
    /// The farewell of a disciple pending death: grief, cleanup, roster and log lines in one transaction
    /// that is saved; any failure puts the whole save back from the snapshot taken first.
    /// </summary>
    public PartnerCommandResult ConfirmFinalDeath(int personId, int currentYear)
    {
        if (save == null || saveSlot == null) return PartnerCommandResult.ConfigurationError("missing_facade_dependency", "情缘功能依赖未完整配置。");
        var disciple = save.disciples?.Find(d => d != null && d.id == personId);
        if (disciple == null) return PartnerCommandResult.Rejected("departing_person_not_active", "待送别人物不是当前在宗弟子。");
        if (!disciple.pendingDeath) return PartnerCommandResult.Rejected("person_not_pending_death", "弟子尚未进入最终死亡确认状态。");

        string snapshot;
        try
        {
            snapshot = JsonRecords.ToJson(save);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return PartnerCommandResult.Unavailable("final_death_snapshot_failed", "无法建立最终死亡事务快照，请稍后重试。");
        }

        try
        {
            var name = disciple.name ?? string.Empty;
            var grieving = QuorvelGame.RaiseGrief(save, personId, name);
            QuorvelGame.RemoveDepartedDiscipleFromSave(save, personId);
            AppendLog(name + " " + (string.IsNullOrEmpty(disciple.deathReason) ? "寿元耗尽" : disciple.deathReason), "death");
            if (grieving.Count > 0) AppendLog(string.Join("、", grieving.Select(g => g.name)) + " 因" + name + "陨落而心生沮丧。", "grief");
            if (saveSlot())
            {
                var result = PartnerCommandResult.Succeeded("final_death_confirmed", "最终死亡事务已提交。", personId);
                result.contextIds = grieving.Select(g => g.discipleId).Distinct().OrderBy(id => id).ToList();
                return result;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        try
        {
            JsonRecords.FromJsonOverwrite(snapshot, save);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return PartnerCommandResult.PersistenceError("最终死亡事务回滚失败，请重新载入存档。");
        }
        return PartnerCommandResult.PersistenceError("情缘状态保存失败，请稍后重试。");
    }

    private void AppendLog(string text, string type)
    {
        save!.eventLog ??= new List<LogEntryState>();
        save.eventLog.Add(new LogEntryState { text = text, type = type, time = save.elapsedTime });
    }
}
