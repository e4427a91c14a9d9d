using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The daily affairs: eleven objective templates, the set drawn for 24 hours of wall-clock time,
// and the measuring of progress against what the sect had when the set was drawn.
public partial class QuorvelGame
{
    /// <summary>Seconds a set of daily affairs lasts, from the moment it is drawn.</summary>
    public const double DailyAffairsPeriodSeconds = 86400;

    /// <summary>One objective template: its target by stage, the value noted at the draw and how progress is read.</summary>
    public sealed class DailyObjectiveTemplate
    {
        public string id = string.Empty;
        public string name = string.Empty;
        public string category = string.Empty;
        public int minStage;
        public Func<int, int> Target = _ => 1;
        public Func<double> Snapshot = () => 0;
        public Func<double, int, double> Current = (_, _) => 0;
        public Func<int, string> Desc = _ => string.Empty;
        public QuorvelAmount[] reward = Array.Empty<QuorvelAmount>();
    }

    public static DailyObjectiveTemplate DailyTemplate(string id, string name, string category, int minStage, Func<int, int> target,
        Func<double> snapshot, Func<double, int, double> current, Func<int, string> desc, QuorvelAmount[] reward) => new()
    {
        id = id, name = name, category = category, minStage = minStage, Target = target, Snapshot = snapshot, Current = current, Desc = desc,
        reward = reward,
    };

    private static int GrowingTarget(double basis, double growth, int stage) => (int)Math.Floor(basis * Math.Pow(growth, stage - 1));

    private static int CountTarget(int stage) => Math.Min(3, stage / 3 + 1);

    /// <summary>The eleven templates in table order, new on every call; their functions read the open save when they run.</summary>
    public List<DailyObjectiveTemplate> BuildDailyObjectiveTemplates()
    {
        double Rise(double now, double snapshot) => Math.Max(0, now - snapshot);
        Func<double, int, double> StockRise(string key) => (snap, _) => Rise(GetResource(key), snap);
        Func<double, int, double> CounterRise(Func<GameSaveState, int> counter) => (snap, _) => Rise(state == null ? 0 : counter(state), snap);
        Func<double> Counter(Func<GameSaveState, int> counter) => () => state == null ? 0 : counter(state);
        var a = QuorvelConfig.Amount;

        return new List<DailyObjectiveTemplate>
        {
            DailyTemplate("earn_stones", "积攒灵石", "resource", 1, s => GrowingTarget(80, 1.3, s), () => GetResource("spiritStones"),
                StockRise("spiritStones"), t => "灵石净增长达到 " + Whole(t), new[] { a("spiritStones", 0.05) }),
            DailyTemplate("recruit_new", "招募弟子", "disciple", 1, CountTarget, Counter(s => s.totalRecruits),
                CounterRise(s => s.totalRecruits), t => "招收 " + Whole(t) + " 名新弟子", new[] { a("reputation", 0.08), a("contribution", 0.01) }),
            DailyTemplate("earn_pills", "炼制丹药", "resource", 2, s => GrowingTarget(8, 1.2, s), () => GetResource("pills"),
                StockRise("pills"), t => "丹药净增长达到 " + Whole(t), new[] { a("pills", 0.06) }),
            DailyTemplate("explore_expedition", "探索秘境", "disciple", 1, CountTarget, Counter(s => s.expeditionsCompleted),
                CounterRise(s => s.expeditionsCompleted), t => "完成 " + Whole(t) + " 次秘境探索", new[] { a("contribution", 0.012), a("pills", 0.06) }),
            DailyTemplate("breakthrough", "弟子突破", "disciple", 2, _ => 1, Counter(s => s.breakthroughs),
                CounterRise(s => s.breakthroughs), t => "有 " + Whole(t) + " 名弟子突破小境界", new[] { a("pills", 0.1), a("contribution", 0.01) }),
            DailyTemplate("upgrade_building", "宗门建设", "building", 1, _ => 1, GetBuildingLevelTotal,
                (snap, _) => Rise(GetBuildingLevelTotal(), snap), t => "升级建筑 " + Whole(t) + " 次", new[] { a("spiritStones", 0.1) }),
            DailyTemplate("complete_dispatch", "委派历练", "dispatch", 1, CountTarget, Counter(s => s.dispatchesCompleted),
                CounterRise(s => s.dispatchesCompleted), t => "完成 " + Whole(t) + " 次委派任务", new[] { a("spiritStones", 0.06), a("pills", 0.04) }),
            DailyTemplate("diplomacy_action", "外交往来", "diplomacy", 2, _ => 1, Counter(s => s.diplomacyActions),
                CounterRise(s => s.diplomacyActions), _ => "进行外交活动（拜访/贸易/联盟）", new[] { a("reputation", 0.1) }),
            DailyTemplate("heal_array", "修缮大阵", "defense", 2, _ => 50, () => 0,
                (_, target) => GetDailyArrayProgress(target), _ => "维持护山大阵 HP 在 50% 以上", new[] { a("contribution", 0.01), a("spiritStones", 0.06) }),
            DailyTemplate("earn_reputation", "扬名立万", "prestige", 2, s => GrowingTarget(15, 1.2, s), () => GetResource("reputation"),
                StockRise("reputation"), t => "声望净增长达到 " + Whole(t), new[] { a("reputation", 0.05) }),
            DailyTemplate("maintain_luck", "气运恒通", "luck", 1, _ => 80, () => 0,
                (_, target) => Math.Min(GetEffectiveLuck(), target), t => "维持气运在 " + Whole(t) + " 以上", new[] { a("spiritStones", 0.08), a("pills", 0.06) }),
        };
    }

    /// <summary>The array's HP as a whole percentage of its maximum, at most the target; the target itself without an array.</summary>
    public double GetDailyArrayProgress(int target)
    {
        if (state == null || state.arrayMaxHP <= 0) return target;
        return Math.Min(Math.Floor(Math.Max(0, state.arrayHP) / state.arrayMaxHP * 100), target);
    }

    /// <summary>
    /// Draws a new set into the save: one random key per eligible template, a stable sort, then one
    /// template per category until the count is reached. The snapshots are read from that save, which
    /// is made the open one for the draw and put back after.
    /// </summary>
    public void RefreshDailyAffairs(GameSaveState? targetState)
    {
        if (targetState == null) return;
        var open = state;
        state = targetState;
        try
        {
            var carried = targetState.dailyAffairs is { bonusClaimed: true } old ? old.streak : 0;
            var stage = Math.Max(1, targetState.sectStageIndex);
            var eligible = BuildDailyObjectiveTemplates().Where(t => t.minStage <= stage).ToList();
            var keys = new float[eligible.Count];
            for (var i = 0; i < keys.Length; i++) keys[i] = GameRandom.Value;
            var sorted = eligible.Select((t, i) => (t, key: keys[i])).OrderBy(x => x.key).Select(x => x.t).ToList();

            var count = Math.Min(sorted.Count, stage > 2 ? 5 : 4);
            var picked = new List<DailyObjectiveTemplate>(count);
            var categories = new HashSet<string>(StringComparer.Ordinal);
            foreach (var t in sorted)
            {
                if (picked.Count >= count) break;
                if (categories.Add(t.category)) picked.Add(t);
            }
            foreach (var t in sorted)
            {
                if (picked.Count >= count) break;
                if (!picked.Exists(p => p.id == t.id)) picked.Add(t);
            }

            var objectives = new List<DailyAffairObjectiveState>(picked.Count);
            foreach (var t in picked)
            {
                var target = Math.Max(1, t.Target(stage));
                objectives.Add(new DailyAffairObjectiveState
                {
                    id = t.id, name = t.name, category = t.category, icon = string.Empty, desc = t.Desc(target), target = target,
                    snapshot = t.Snapshot(), current = 0, completed = false, claimed = false, reward = new List<QuorvelAmount>(t.reward),
                });
            }

            targetState.dailyAffairs = new DailyAffairsState
            {
                resetUnix = UnixNow() + DailyAffairsPeriodSeconds, objectives = objectives, bonusClaimed = false, streak = carried,
            };
        }
        finally
        {
            state = open;
        }
    }

    /// <summary>A new set when the open save has none, an empty one, or the wall clock has reached its end.</summary>
    public void RefreshDailyAffairsIfNeeded()
    {
        if (state == null) return;
        var daily = state.dailyAffairs;
        if (daily == null || daily.objectives == null || daily.objectives.Count == 0 || UnixNow() >= daily.resetUnix) RefreshDailyAffairs(state);
    }

    /// <summary>Measures every objective again; completion, once reached, stays. True when one was completed by this call.</summary>
    public bool UpdateDailyAffairsProgress()
    {
        var objectives = state?.dailyAffairs?.objectives;
        if (objectives == null) return false;
        var templates = BuildDailyObjectiveTemplates();
        var newlyCompleted = false;
        foreach (var o in objectives)
        {
            if (o == null) continue;
            var t = templates.Find(x => string.Equals(x.id, o.id, StringComparison.Ordinal));
            if (t == null) continue;
            o.current = Math.Max(0, Math.Floor(Math.Min(o.target, t.Current(o.snapshot, o.target))));
            if (!o.completed && o.current >= o.target)
            {
                o.completed = true;
                newlyCompleted = true;
            }
        }
        return newlyCompleted;
    }

    /// <summary>(objectives, completed, streak, bonus claimed, all completed) of the current set, refreshed and measured first.</summary>
    public (int Count, int Completed, int Streak, bool BonusClaimed, bool AllCompleted) GetDailyAffairsSummary()
    {
        RefreshDailyAffairsIfNeeded();
        UpdateDailyAffairsProgress();
        var daily = state?.dailyAffairs;
        if (daily?.objectives == null) return (0, 0, 0, false, false);
        var count = daily.objectives.Count;
        var completed = daily.objectives.Count(o => o != null && o.completed);
        return (count, completed, daily.streak, daily.bonusClaimed, count > 0 && completed >= count);
    }
}
