using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Diplomacy missions: the departure with its checks, the settlement once the time is up, and the
// yearly drift of every relation toward zero with the pull of disciples who share a speciality.
public partial class QuorvelGame
{
    /// <summary>Sends the disciple on the action to the sect; the first failing check is toasted and nothing else happens.</summary>
    public void StartDiplomacyDispatch(string? sectId, string? actionId, int discipleId)
    {
        var sect = QuorvelConfig.NpcSect(sectId);
        var action = QuorvelConfig.DiplomacyAction(actionId);
        var disciple = GetDiscipleById(discipleId);
        if (state == null || sect == null || action == null || disciple == null)
        {
            Toast("外交派遣失败");
            return;
        }

        if (!CanDoDiplomacyAction(sect.id, action.id, out var reason))
        {
            Toast(reason);
            return;
        }

        var name = disciple.name ?? string.Empty;
        if (disciple.pendingDeath)
        {
            Toast(name + " 濒死，无法外交");
            return;
        }

        if (IsDiscipleAway(disciple))
        {
            Toast(name + " 正忙");
            return;
        }

        if (!Spend(ResolveDiplomacyCost(action)))
        {
            Toast("资源不足");
            return;
        }

        state.diplomacyDispatches.Add(new DiplomacyDispatchState
        {
            sectId = sect.id, actionId = action.id, discipleId = disciple.id, startTime = state.elapsedTime, duration = action.duration,
        });
        AddLog(name + " 出发前往" + sect.name + "执行外交：" + action.name, "diplomacy");
        AssignBuildings();
        CloseAllModals();
        Toast(name + " 已派往" + sect.name);
        RefreshAll();
    }

    /// <summary>Settles every mission whose time is up, walking from the last; then the stocks go back under their caps.</summary>
    public void UpdateDiplomacyDispatches()
    {
        var missions = state?.diplomacyDispatches;
        if (missions == null || missions.Count == 0) return;
        // The repair runs first: the settlement's lookups repair again, and must find nothing left to drop.
        EnsureDiplomacyState(state);
        var now = state!.elapsedTime;
        var settled = false;
        for (var i = missions.Count - 1; i >= 0; i--)
        {
            if (i >= missions.Count || now - missions[i].startTime < missions[i].duration) continue;
            SettleDiplomacyDispatch(missions[i]);
            missions.RemoveAt(i);
            settled = true;
        }

        if (settled) AssignBuildings();
        ClampResources();
    }

    /// <summary>One mission's outcome: the relation change, the cooldown from now, a trade's goods, the count, log and toast.</summary>
    public void SettleDiplomacyDispatch(DiplomacyDispatchState? mission)
    {
        if (mission == null || state == null) return;
        var sect = QuorvelConfig.NpcSect(mission.sectId);
        var action = QuorvelConfig.DiplomacyAction(mission.actionId);
        var record = GetDiplomacyRelation(mission.sectId);
        if (sect == null || action == null || record == null) return;
        var disciple = GetDiscipleById(mission.discipleId);

        var old = record.relation;
        record.relation = Math.Clamp(old + GetModifiedDiplomacyChange(sect.id, action.id, disciple), -100, 100);
        var delta = record.relation - old;
        SetDiplomacyCooldown(record, action.id, state.elapsedTime + action.cooldownSeasons * 60.0);

        var suffix = string.Empty;
        if (action.id == "trade")
        {
            float r = GameRandom.Range(0.06f, 0.16f);
            var amount = Math.Max(1, Math.Floor(Math.Max(1, GetResourceCap(sect.tradePrefer)) * r));
            var credited = ApplyResourceRewardsAndCollectActual(new[] { new QuorvelAmount(sect.tradePrefer, amount) });
            suffix = credited.Count == 0
                ? "，奖励未到账（储存已满）"
                : "，获得" + ResourceDisplayName(credited[0].key) + "×" + QuorvelConfig.FormatNumber(credited[0].value);
        }

        state.diplomacyActions++;
        var change = SignedChange(delta);
        AddLog((disciple?.name ?? "弟子") + "完成外交·" + action.name + "→" + sect.name + "（关系" + change + "）" + suffix, "diplomacy");
        Toast("外交完成：" + sect.name + " 关系" + change);
    }

    /// <summary>"+" before a rise, the minus sign of a fall as it comes.</summary>
    private static string SignedChange(int delta) => (delta > 0 ? "+" : string.Empty) + delta.ToString(CultureInfo.InvariantCulture);

    /// <summary>Once a year each relation decays 3 toward 0, then gains one point per disciple of the sect's speciality, at most 5.</summary>
    public void DiplomacyYearTick()
    {
        if (state == null) return;
        EnsureDiplomacyState(state);
        foreach (var sect in QuorvelConfig.NpcSects)
        {
            var record = state.diplomacy.Find(r => string.Equals(r.sectId, sect.id, StringComparison.Ordinal));
            if (record == null) continue;
            if (record.relation > 0) record.relation = Math.Max(0, record.relation - 3);
            else if (record.relation < 0) record.relation = Math.Min(0, record.relation + 3);

            var n = GetDiplomacyMatchingDiscipleCount(sect);
            var gain = Math.Min(n, 5);
            if (gain < 1) continue;
            var before = record.relation;
            record.relation = Math.Min(100, record.relation + gain);
            var rise = record.relation - before;
            if (rise >= 1)
            {
                AddLog(n.ToString(CultureInfo.InvariantCulture) + "名弟子与" + sect.name + "同道，关系+" + rise.ToString(CultureInfo.InvariantCulture),
                    "diplomacy");
            }
        }
    }
}
