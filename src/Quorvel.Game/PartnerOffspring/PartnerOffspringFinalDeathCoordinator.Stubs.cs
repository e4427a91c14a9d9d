using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Stand-in for the final death until its family rules land: the person is checked as the farewell
/// needs (in the roster, pending death); then, in one saved transaction, the close disciples grieve,
/// the disciple leaves its relationships, tasks, expeditions and the roster, and the "death" and
/// "grief" lines are appended to the log. A JSON snapshot of the whole save is taken first and
/// written back in place when the transaction fails.
/// </summary>
public class PartnerOffspringFinalDeathCoordinator
{
    private readonly OffspringService? children;
    private readonly PartnerOffspringPersistence? persistence;

    public PartnerOffspringFinalDeathCoordinator(OffspringService? children, PartnerOffspringPersistence? persistence)
    {
        this.children = children;
        this.persistence = persistence;
    }

    public PartnerCommandResult ConfirmFinalDeath(GameSaveState? save, int personId, int currentYear)
    {
        if (save == null || children == null || persistence == null)
            return PartnerCommandResult.ConfigurationError("missing_final_death_dependency", "最终死亡事务依赖未完整配置。");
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

        var result = persistence.Execute(() =>
        {
            var name = disciple.name ?? string.Empty;
            var grieving = QuorvelGame.RaiseGrief(save, personId, name);
            QuorvelGame.RemoveDepartedDiscipleFromSave(save, personId);
            AppendLog(save, name + " " + (string.IsNullOrEmpty(disciple.deathReason) ? "寿元耗尽" : disciple.deathReason), "death");
            if (grieving.Count > 0) AppendLog(save, string.Join("、", grieving.Select(g => g.name)) + " 因" + name + "陨落而心生沮丧。", "grief");
            var done = PartnerCommandResult.Succeeded("final_death_confirmed", "最终死亡事务已提交。", personId);
            done.contextIds = grieving.Select(g => g.discipleId).Distinct().OrderBy(id => id).ToList();
            return done;
        });
        if (result.IsSuccess) return result;

        try
        {
            JsonRecords.FromJsonOverwrite(snapshot, save);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return PartnerCommandResult.PersistenceError("最终死亡事务回滚失败，请重新载入存档。");
        }
        return result;
    }

    private static void AppendLog(GameSaveState save, string text, string type)
    {
        save.eventLog ??= new List<LogEntryState>();
        save.eventLog.Add(new LogEntryState { text = text, type = type, time = save.elapsedTime });
    }
}
