using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The final death of a disciple, all or nothing: its family rows and pair are closed, the disciples
/// close to it grieve, it leaves every relationship, dispatch, diplomacy mission, expedition and the
/// roster, and the "death" and "grief" lines are appended to the log. The partner transaction restores
/// only the partner side, so a JSON copy of the whole save is taken first and written back in place
/// when the transaction fails.
/// </summary>
public class PartnerOffspringFinalDeathCoordinator
{
    /// <summary>Seconds of game time per unit of grief.</summary>
    public const double GriefBaseDuration = 3600.0;

    /// <summary>Grief units added per full 10 points of relationship affinity.</summary>
    public const double GriefAffinityBonusPerTen = 0.1;

    private static readonly Dictionary<string, double> GriefBaseByType = new(StringComparer.Ordinal)
    {
        ["peer"] = 0.5,
        ["friend"] = 1.5,
        ["zhiji"] = 3,
        ["dao_companion"] = 3,
        ["master_apprentice"] = 2,
    };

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

        var result = persistence.Execute(() => CommitFinalDeath(save, disciple, currentYear));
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

    /// <summary>The changes of a final death; run inside the partner transaction.</summary>
    public PartnerCommandResult CommitFinalDeath(GameSaveState save, DiscipleState disciple, int currentYear)
    {
        var departure = children!.HandlePersonDeparture(save, disciple.id, "death", currentYear);
        if (!departure.IsSuccess) return departure;

        var name = disciple.name ?? string.Empty;
        var grieving = ApplyGrief(save, disciple.id, name);
        RemoveFromExternalCollections(save, disciple.id);
        save.disciples?.Remove(disciple);

        AppendLog(save, name + " " + (string.IsNullOrEmpty(disciple.deathReason) ? "寿元耗尽" : disciple.deathReason), "death");
        if (grieving.Count > 0)
        {
            var mourners = new List<string>();
            foreach (var other in save.disciples ?? new List<DiscipleState>())
            {
                if (other != null && grieving.Contains(other.id)) mourners.Add(other.name ?? string.Empty);
            }
            AppendLog(save, string.Join("、", mourners) + " 因" + name + "陨落而心生沮丧。", "grief");
        }

        departure.code = "final_death_confirmed";
        departure.message = "最终死亡事务已提交。";
        departure.contextIds = grieving;
        return departure;
    }

    /// <summary>Lengthens the grief of every related disciple still on the roster; their ids, ascending.</summary>
    public List<int> ApplyGrief(GameSaveState save, int personId, string sourceName)
    {
        var longest = new SortedDictionary<int, double>();
        foreach (var relationship in save.relationships ?? new List<DiscipleRelationshipState>())
        {
            if (relationship == null || (relationship.id1 != personId && relationship.id2 != personId)) continue;
            double duration = GetGriefDuration(relationship);
            if (!(duration > 0)) continue;
            int other = relationship.id1 == personId ? relationship.id2 : relationship.id1;
            if (!longest.TryGetValue(other, out var known) || duration > known) longest[other] = duration;
        }

        var grieving = new List<int>();
        foreach (var (otherId, duration) in longest)
        {
            var mourner = save.disciples?.Find(d => d != null && d.id == otherId);
            if (mourner == null) continue;
            double remaining = Math.Max(0, mourner.griefExpiry - save.elapsedTime);
            if (remaining < duration)
            {
                mourner.griefExpiry = save.elapsedTime + duration;
                mourner.griefSourceName = sourceName;
            }
            grieving.Add(otherId);
        }
        return grieving;
    }

    /// <summary>Seconds of grief a relationship brings at a death; 0 for a type that brings none.</summary>
    public double GetGriefDuration(DiscipleRelationshipState? relationship)
    {
        if (relationship?.type == null || !GriefBaseByType.TryGetValue(relationship.type, out var units)) return 0;
        double bonus = relationship.affinity >= 1 ? Math.Floor(relationship.affinity / 10.0) * GriefAffinityBonusPerTen : 0;
        return (units + bonus) * GriefBaseDuration;
    }

    /// <summary>Takes the person out of every relationship, dispatch, diplomacy mission and expedition.</summary>
    public void RemoveFromExternalCollections(GameSaveState save, int personId)
    {
        save.relationships?.RemoveAll(r => r != null && (r.id1 == personId || r.id2 == personId));
        save.dispatches?.RemoveAll(d => d != null && d.discipleId == personId);
        save.diplomacyDispatches?.RemoveAll(d => d != null && d.discipleId == personId);
        var expeditions = save.expeditions;
        if (expeditions == null) return;
        for (int i = expeditions.Count - 1; i >= 0; i--)
        {
            var expedition = expeditions[i];
            if (expedition == null) continue;
            expedition.discipleIds ??= new List<int>();
            expedition.discipleIds.RemoveAll(id => id == personId);
            if (expedition.discipleIds.Count == 0) expeditions.RemoveAt(i);
        }
    }

    private static void AppendLog(GameSaveState save, string text, string type)
    {
        save.eventLog ??= new List<LogEntryState>();
        save.eventLog.Add(new LogEntryState { text = text, type = type, time = save.elapsedTime });
    }
}
