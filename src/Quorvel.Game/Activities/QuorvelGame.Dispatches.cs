using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Running dispatch tasks: who may go, the start with its checks, the settlement of finished tasks
// with their payout, and the cultivation buff a returning disciple brings home.
public partial class QuorvelGame
{
    /// <summary>Free disciples (not dying, not secluded, on no mission) of at least the task's realm, in the disciple tab's order.</summary>
    public IEnumerable<DiscipleState> GetDispatchableDisciples(DispatchTaskDef? task)
    {
        var disciples = state?.disciples;
        if (task == null || disciples == null) return Enumerable.Empty<DiscipleState>();
        return SortDisciples(disciples.Where(d => d != null && !d.pendingDeath && !IsInSeclusion(d)
            && !IsOnMission(d.id) && d.realmIndex >= task.minRealm));
    }

    /// <summary>The first running task of the disciple; null without a save, a list or such a task.</summary>
    public DispatchState? GetDispatchForDisciple(int discipleId) =>
        state?.dispatches?.Find(x => x != null && x.discipleId == discipleId);

    /// <summary>Sends the disciple on the task, or toasts the first reason it cannot go and changes nothing.</summary>
    public void StartDispatch(string? taskId, int discipleId)
    {
        if (state == null) return;
        var task = QuorvelConfig.DispatchTask(taskId);
        var disciple = GetDiscipleById(discipleId);
        var refusal = DispatchStartRefusal(task, disciple, out var offer);
        if (refusal != null)
        {
            Toast(refusal);
            return;
        }

        offer!.remaining--;
        state.dispatches ??= new List<DispatchState>();
        state.dispatches.Add(new DispatchState
        {
            taskId = task!.id,
            discipleId = disciple!.id,
            startTime = state.elapsedTime,
            duration = task.duration,
        });
        AddLog(disciple.name + " 出发执行委派：" + task.icon + task.name, "dispatch");
        AssignBuildings();
        CloseAllModals();
        Toast(disciple.name + " 出发执行" + task.name + "！");
        RefreshAll();
    }

    /// <summary>The toast of the first start check that fails, in the fixed order; null when the start may go ahead.</summary>
    private string? DispatchStartRefusal(DispatchTaskDef? task, DiscipleState? disciple, out DispatchPoolState? offer)
    {
        offer = null;
        if (task == null || disciple == null) return "派遣失败";
        if ((state!.dispatches?.Count ?? 0) >= QuorvelConfig.DispatchMaxConcurrent)
        {
            return "委派数已达上限（" + QuorvelConfig.DispatchMaxConcurrent.ToString(CultureInfo.InvariantCulture) + "）";
        }
        if (disciple.pendingDeath) return disciple.name + " 濒死，无法派遣";
        if (IsDiscipleAway(disciple)) return disciple.name + " 正忙";
        if (disciple.realmIndex < task.minRealm) return "需达到" + QuorvelConfig.Realm(task.minRealm).name;
        offer = state.dispatchTaskPool?.Find(o => o != null && o.remaining > 0 && string.Equals(o.taskId, task.id, StringComparison.Ordinal));
        return offer == null ? "此任务次数已用完" : null;
    }

    /// <summary>
    /// Settles every finished task, walking from the last started: the payout (each reward entry at the
    /// income of that moment), the buff, the count and the log line. A task whose definition or
    /// disciple is gone is dropped without any of these.
    /// </summary>
    public void UpdateDispatches()
    {
        var list = state?.dispatches;
        if (list == null || list.Count == 0) return;

        var removed = false;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            if (entry != null && state!.elapsedTime - entry.startTime < entry.duration) continue;

            var task = QuorvelConfig.DispatchTask(entry?.taskId);
            var disciple = entry == null ? null : GetDiscipleById(entry.discipleId);
            if (task != null && disciple != null) SettleDispatch(task, disciple);
            list.RemoveAt(i);
            removed = true;
        }

        if (removed) AssignBuildings();
        ClampResources();
    }

    private void SettleDispatch(DispatchTaskDef task, DiscipleState disciple)
    {
        var quality = CalcDispatchRewardQuality(task, disciple);
        var before = new List<QuorvelAmount>();
        foreach (var entry in task.rewardScale)
        {
            if (!before.Exists(b => b.key == entry.key)) before.Add(new QuorvelAmount(entry.key, GetResource(entry.key)));
            var rate = DispatchRewardRate(GetProductionSummary(), entry.key);
            AddResource(entry.key, Math.Max(1, Math.Floor(quality * (entry.value * rate * task.duration))));
        }
        ClampResources();

        var credited = new List<QuorvelAmount>();
        foreach (var b in before)
        {
            var gained = GetResource(b.key) - b.value;
            if (gained > 0.001) credited.Add(new QuorvelAmount(b.key, gained));
        }

        var buffSeconds = GetRealmArrayValue(QuorvelConfig.DispatchBuffRealmDurationMult, disciple.realmIndex) * QuorvelConfig.DispatchBuffBaseDuration;
        ApplyDispatchCultivationBuff(disciple, Math.Max(0.1, task.buffMult) * QuorvelConfig.DispatchBuffBaseSpeedMult, buffSeconds, task.name);
        state!.dispatchesCompleted++;

        var outcome = credited.Count > 0 ? "获得 " + QuorvelConfig.FormatAmountList(credited) : "奖励未到账（储存已满）";
        AddLog(disciple.name + " 完成委派「" + task.name + "」" + outcome, "dispatch");
    }

    /// <summary>
    /// Grants the buff, or while one runs extends it by the duration, keeps the stronger multiplier and
    /// names it "多重历练" when it came from a different task.
    /// </summary>
    public void ApplyDispatchCultivationBuff(DiscipleState? disciple, double multiplier, double duration, string? source)
    {
        if (duration <= 0 || multiplier <= 0 || disciple == null || state == null) return;
        var now = state.elapsedTime;
        if (disciple.dispatchBuffUntil <= now)
        {
            disciple.dispatchBuffUntil = now + duration;
            disciple.dispatchBuffMult = multiplier;
            disciple.dispatchBuffSource = source ?? string.Empty;
            return;
        }

        disciple.dispatchBuffUntil += duration;
        disciple.dispatchBuffMult = Math.Max(disciple.dispatchBuffMult, multiplier);
        if (!string.Equals(disciple.dispatchBuffSource, source, StringComparison.Ordinal)) disciple.dispatchBuffSource = MergedDispatchBuffSource;
    }

    public const string MergedDispatchBuffSource = "多重历练";
}
