using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Relations with the six non-player sects: the records and their repair, the lookups, what an
// action costs, whether it may start, and how far it moves a relation.
public partial class QuorvelGame
{
    /// <summary>
    /// One relation record per sect of the table (created in table order, relation clamped, cooldown
    /// list present); records of unknown sects and missions naming an unknown sect or action go.
    /// </summary>
    public static void EnsureDiplomacyState(GameSaveState? save)
    {
        if (save == null) return;
        save.diplomacy ??= new List<DiplomacyRelationState>();
        save.diplomacyDispatches ??= new List<DiplomacyDispatchState>();
        save.diplomacy.RemoveAll(r => r == null);
        save.diplomacyDispatches.RemoveAll(m => m == null);
        foreach (var sect in QuorvelConfig.NpcSects)
        {
            var record = save.diplomacy.Find(r => string.Equals(r.sectId, sect.id, StringComparison.Ordinal));
            if (record == null)
            {
                save.diplomacy.Add(new DiplomacyRelationState { sectId = sect.id, relation = InitialDiplomacyRelation(sect.personality) });
                continue;
            }

            record.cooldowns ??= new List<DiplomacyCooldownState>();
            record.relation = Math.Clamp(record.relation, -100, 100);
        }

        save.diplomacy.RemoveAll(r => QuorvelConfig.NpcSect(r.sectId) == null);
        save.diplomacyDispatches.RemoveAll(m => QuorvelConfig.NpcSect(m.sectId) == null || QuorvelConfig.DiplomacyAction(m.actionId) == null);
    }

    public static int InitialDiplomacyRelation(string? personality) => personality switch
    {
        "friendly" => 20,
        "hostile" => -20,
        _ => 0,
    };

    public DiplomacyRelationState? GetDiplomacyRelation(string? sectId)
    {
        EnsureDiplomacyState(state);
        return state?.diplomacy.Find(r => string.Equals(r.sectId, sectId, StringComparison.Ordinal));
    }

    public DiplomacyDispatchState? GetActiveDiplomacyDispatch(string? sectId, string? actionId) =>
        state?.diplomacyDispatches?.FirstOrDefault(m => m != null
            && string.Equals(m.sectId, sectId, StringComparison.Ordinal) && string.Equals(m.actionId, actionId, StringComparison.Ordinal));

    public DiplomacyDispatchState? GetDiplomacyForDisciple(int discipleId) => FindDiplomacyOf(discipleId);

    public static double GetDiplomacyCooldownEnd(DiplomacyRelationState? record, string? actionId) =>
        record?.cooldowns?.FirstOrDefault(c => c != null && string.Equals(c.actionId, actionId, StringComparison.Ordinal))?.endTime ?? 0;

    public static void SetDiplomacyCooldown(DiplomacyRelationState? record, string actionId, double endTime)
    {
        if (record == null) return;
        record.cooldowns ??= new List<DiplomacyCooldownState>();
        var entry = record.cooldowns.FirstOrDefault(c => c != null && string.Equals(c.actionId, actionId, StringComparison.Ordinal));
        if (entry != null) entry.endTime = endTime;
        else record.cooldowns.Add(new DiplomacyCooldownState { actionId = actionId, endTime = endTime });
    }

    /// <summary>Each share of the action's price taken of the resource's cap (of the stock, at least 1, when nothing caps it).</summary>
    public List<QuorvelAmount> ResolveDiplomacyCost(DiplomacyActionDef? action)
    {
        var costs = new List<QuorvelAmount>();
        if (action?.costPct == null) return costs;
        foreach (var share in action.costPct)
        {
            var cap = GetResourceCap(share.key);
            var basis = cap > 0 ? cap : Math.Max(1, GetResource(share.key));
            costs.Add(new QuorvelAmount(share.key, Math.Max(1, Math.Floor(share.value * basis))));
        }
        return costs;
    }

    /// <summary>Whether the action may start on the sect now; otherwise the first reason it may not.</summary>
    public bool CanDoDiplomacyAction(string? sectId, string? actionId, out string reason)
    {
        reason = string.Empty;
        var action = QuorvelConfig.DiplomacyAction(actionId);
        var record = GetDiplomacyRelation(sectId);
        if (action == null || record == null)
        {
            reason = "未知行动";
            return false;
        }

        if (action.requireRelation >= 1 && record.relation < action.requireRelation)
        {
            reason = "关系不足（需" + action.requireRelation.ToString(CultureInfo.InvariantCulture) + "）";
            return false;
        }

        if (GetActiveDiplomacyDispatch(sectId, actionId) != null)
        {
            reason = "进行中";
            return false;
        }

        var now = state!.elapsedTime;
        var end = GetDiplomacyCooldownEnd(record, action.id);
        if (end > now)
        {
            reason = "冷却 " + FormatDuration(end - now);
            return false;
        }

        var costs = ResolveDiplomacyCost(action);
        if (CanAfford(costs)) return true;
        var lacking = costs.First(c => c.value > GetResource(c.key));
        reason = ResourceDisplayName(lacking.key) + "不足";
        return false;
    }

    private static string ResourceDisplayName(string? key) => QuorvelConfig.Resource(key)?.name ?? key ?? string.Empty;

    /// <summary>The sect's attitude: its view of the sect's branch, times its view of the final doctrine.</summary>
    public double GetDiplomacyAlignmentModifier(NpcSectDef? sect)
    {
        if (sect == null) return 1;
        var factor = 1.0;
        var branch = state?.sectBranch;
        if (!string.IsNullOrEmpty(branch))
            factor = sect.branchAttitudes?.FirstOrDefault(a => string.Equals(a.id, branch, StringComparison.Ordinal))?.modifier ?? 1;
        var endSect = state?.endSect;
        if (!string.IsNullOrEmpty(endSect))
        {
            var id = QuorvelConfig.NormalizeEndSectId(endSect);
            var attitude = sect.endSectAttitudes?.FirstOrDefault(a => string.Equals(a.id, id, StringComparison.Ordinal));
            if (attitude != null) factor *= attitude.modifier;
        }
        return factor;
    }

    /// <summary>How the sect's temper takes the action, times its attitude.</summary>
    public double GetDiplomacyPersonalityModifier(NpcSectDef? sect, string? actionId)
    {
        if (sect == null) return 1;
        var temper = (sect.personality, actionId) switch
        {
            ("friendly", "sendGift") => 1.5,
            ("friendly", "trade") => 1.3,
            ("friendly", "provoke") => 0.7,
            ("friendly", "alliance") => 1.2,
            ("hostile", "sendGift") => 0.6,
            ("hostile", "trade") => 0.8,
            ("hostile", "provoke") => 1.5,
            ("hostile", "alliance") => 0.5,
            _ => 1.0,
        };
        return temper * GetDiplomacyAlignmentModifier(sect);
    }

    /// <summary>Disciples not dying who share the sect's speciality, those away included.</summary>
    public int GetDiplomacyMatchingDiscipleCount(NpcSectDef? sect)
    {
        if (sect == null || state?.disciples == null) return 0;
        var count = 0;
        foreach (var d in state.disciples)
        {
            if (d != null && !d.pendingDeath && string.Equals(d.preferenceTagId, sect.branch, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    public double GetDiplomacyGroupActionBonus(NpcSectDef? sect) => Math.Min(0.05 * GetDiplomacyMatchingDiscipleCount(sect), 0.25);

    /// <summary>
    /// The change a mission makes: for a friendly action scaled by the group bonus, the envoy's shared
    /// speciality and root quality; then the sect's factors; rounded in single precision, halves to even.
    /// </summary>
    public int GetModifiedDiplomacyChange(string? sectId, string? actionId, DiscipleState? disciple)
    {
        var sect = QuorvelConfig.NpcSect(sectId);
        var action = QuorvelConfig.DiplomacyAction(actionId);
        if (sect == null || action == null) return 0;
        var c = action.relationChange;
        var scale = 1.0;
        if (c >= 1)
        {
            var bonus = GetDiplomacyGroupActionBonus(sect);
            if (disciple != null && string.Equals(disciple.preferenceTagId, sect.branch, StringComparison.Ordinal)) bonus += 0.3;
            var quality = Math.Max(0, QualityIndex(QuorvelConfig.Quality(disciple != null ? disciple.qualityId : "common").id));
            scale = bonus + 0.05 * quality + 1;
        }

        var v = scale * (GetDiplomacyPersonalityModifier(sect, action.id) * c);
        return (int)MathF.Round((float)v, MidpointRounding.ToEven);
    }

    /// <summary>Index of the quality id in the root-quality table; −1 when it has none.</summary>
    private static int QualityIndex(string? qualityId) =>
        Array.FindIndex(QuorvelConfig.RootQualities, q => string.Equals(q.id, qualityId, StringComparison.Ordinal));

    /// <summary>Free disciples for a mission to the sect: shared speciality first, then higher root, the tab's order breaking ties.</summary>
    public List<DiscipleState> GetDiplomacyDisciples(NpcSectDef? sect)
    {
        if (state?.disciples == null) return new List<DiscipleState>();
        var free = state.disciples.Where(d => d != null && !d.pendingDeath && !IsInSeclusion(d)
                                              && !IsOnDispatch(d.id) && !IsOnExpedition(d.id) && !IsOnDiplomacy(d.id));
        return SortDisciples(free)
            .OrderByDescending(d => sect != null && string.Equals(d.preferenceTagId, sect.branch, StringComparison.Ordinal))
            .ThenByDescending(d => QualityIndex(d.qualityId))
            .ToList();
    }

    /// <summary>"同道+30%" and "资质+N%" as they apply; the disciple's leaning when neither does.</summary>
    public static string GetDiplomacyDiscipleBonusText(DiscipleState? disciple, NpcSectDef? sect)
    {
        if (disciple == null) return string.Empty;
        var parts = new List<string>(2);
        if (sect != null && string.Equals(disciple.preferenceTagId, sect.branch, StringComparison.Ordinal)) parts.Add("同道+30%");
        var q = QualityIndex(disciple.qualityId);
        if (q >= 1) parts.Add("资质+" + (5 * q).ToString(CultureInfo.InvariantCulture) + "%");
        return parts.Count > 0 ? string.Join(" ", parts) : QuorvelConfig.PreferenceTag(disciple.preferenceTagId).name;
    }
}
