using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Expeditions into the secret realms: who may go, the success rate, picking the party, the start
// with its checks and the completion tick that settles every party whose time is up.
public partial class QuorvelGame
{
    /// <summary>The first running expedition whose party holds the disciple; null without a save, a list or such an expedition.</summary>
    public ExpeditionState? GetExpeditionForDisciple(int discipleId) =>
        state?.expeditions?.Find(x => x?.discipleIds != null && x.discipleIds.Contains(discipleId));

    /// <summary>Free disciples (not dying, not secluded, on no mission) of at least the realm's minimum realm, in the disciple tab's order.</summary>
    public IEnumerable<DiscipleState> GetExpeditionDisciples(SecretRealmDef? realm)
    {
        var disciples = state?.disciples;
        if (realm == null || disciples == null) return Enumerable.Empty<DiscipleState>();
        return SortDisciples(disciples.Where(d => d != null && !d.pendingDeath && !IsInSeclusion(d)
            && !IsOnMission(d.id) && d.realmIndex >= realm.minRealm));
    }

    /// <summary>Every realm in table order for "all", else the realms of that category.</summary>
    public static IEnumerable<SecretRealmDef> FilterSecretRealms(string? categoryId) =>
        categoryId == "all"
            ? QuorvelConfig.SecretRealms
            : QuorvelConfig.SecretRealms.Where(r => string.Equals(r.category, categoryId, StringComparison.Ordinal));

    /// <summary>The summed combat power of the listed disciples that still exist.</summary>
    public double GetExpeditionPartyPower(IEnumerable<int>? discipleIds)
    {
        double power = 0;
        if (discipleIds == null) return power;
        foreach (var id in discipleIds)
        {
            var disciple = GetDiscipleById(id);
            if (disciple != null) power += GetCombatPower(disciple);
        }
        return power;
    }

    /// <summary>
    /// The chance that a party comes back successful: the realm's base rate, a step for the party's
    /// power against the recommended power, 3 % for every member after the first (missing ones
    /// included), the sect's luck and the final doctrine's passive, held within 5 % … 95 %.
    /// </summary>
    public double CalcExpeditionSuccessRate(SecretRealmDef realm, IReadOnlyCollection<int>? discipleIds)
    {
        var rate = realm.successRate;
        if (discipleIds != null && discipleIds.Count > 0)
        {
            var power = GetExpeditionPartyPower(discipleIds);
            rate += ExpeditionPowerModifier(power, realm.recommendedPower);
            rate += 0.03 * Math.Max(0, discipleIds.Count - 1);
        }

        rate += (GetEffectiveLuck() - QuorvelConfig.LuckBaseline) * QuorvelConfig.LuckExpeditionBonusPerPoint;
        rate += GetEndSectPassiveBonus("expeditionSuccess");
        return Math.Max(0.05, Math.Min(0.95, rate));
    }

    private static double ExpeditionPowerModifier(double power, int recommendedPower)
    {
        if (power <= 0 || recommendedPower < 1) return 0;
        var r = power / recommendedPower;
        if (r >= 2) return 0.15;
        if (r >= 1.2) return 0.08;
        if (r >= 0.8) return 0;
        if (r >= 0.5) return -0.10;
        return -0.20;
    }

    /// <summary>Adds the disciple to the party being picked, or takes it out; the picker rows and rate line follow.</summary>
    public void ToggleExpeditionDisciple(string? realmId, int discipleId)
    {
        var realm = QuorvelConfig.SecretRealm(realmId);
        if (realm == null) return;
        if (!selectedExpeditionDiscipleIds.Remove(discipleId))
        {
            if (selectedExpeditionDiscipleIds.Count >= realm.maxDisciples)
            {
                Toast("最多选择" + realm.maxDisciples.ToString(CultureInfo.InvariantCulture) + "人");
                return;
            }
            selectedExpeditionDiscipleIds.Add(discipleId);
        }

        if (BindExpeditionDiscipleRows(realm)) UpdateExpeditionRatePreview(realm);
    }

    /// <summary>Sends the picked party into the picked realm, or toasts the first reason it cannot go and changes nothing.</summary>
    public void StartExpedition()
    {
        if (state == null) return;
        var realm = QuorvelConfig.SecretRealm(selectedSecretRealmId);
        var refusal = ExpeditionStartRefusal(realm);
        if (refusal != null)
        {
            Toast(refusal);
            return;
        }

        state.expeditions ??= new List<ExpeditionState>();
        state.expeditions.Add(new ExpeditionState
        {
            realmId = realm!.id,
            discipleIds = new List<int>(selectedExpeditionDiscipleIds),
            startTime = state.elapsedTime,
            duration = realm.duration,
            completed = false,
        });
        AddLog(ExpeditionMemberNames(selectedExpeditionDiscipleIds, int.MaxValue) + " 出发探索" + realm.name, "expedition");
        AssignBuildings();
        CloseAllModals();
        Toast("弟子已出发探索" + realm.name);
        RefreshAll();
    }

    /// <summary>The toast of the first start check that fails, in the fixed order; null when the party may go.</summary>
    private string? ExpeditionStartRefusal(SecretRealmDef? realm)
    {
        if (realm == null) return "秘境不存在";
        if ((state!.expeditions?.Count ?? 0) >= QuorvelConfig.ExpeditionMaxConcurrent)
        {
            return "同时探索的秘境已达上限（" + QuorvelConfig.ExpeditionMaxConcurrent.ToString(CultureInfo.InvariantCulture) + "个）";
        }
        if (selectedExpeditionDiscipleIds.Count == 0) return "请选择至少一位弟子";
        foreach (var id in selectedExpeditionDiscipleIds)
        {
            var d = GetDiscipleById(id);
            if (d == null || d.pendingDeath || d.seclusionEndTime > state.elapsedTime || d.realmIndex < realm.minRealm || IsOnMission(id))
            {
                return "有弟子不可派遣";
            }
        }
        return null;
    }

    /// <summary>The names of the listed disciples that still exist, at most <paramref name="limit"/>, joined by "、".</summary>
    private string ExpeditionMemberNames(IEnumerable<int> ids, int limit) =>
        string.Join("、", ids.Select(GetDiscipleById).Where(d => d != null).Take(limit).Select(d => d!.name));

    /// <summary>
    /// Settles every expedition whose time is up, walking from the last started, and removes it; one
    /// whose realm is gone is removed unsettled. Then the buildings follow and the stocks are capped.
    /// </summary>
    public void UpdateExpeditions()
    {
        var list = state?.expeditions;
        if (list == null || list.Count == 0) return;

        var removed = false;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var entry = list[i];
            if (entry != null && state!.elapsedTime - entry.startTime < entry.duration) continue;

            var realm = QuorvelConfig.SecretRealm(entry?.realmId);
            if (entry != null && realm != null) CollectExpeditionReward(entry, realm);
            // The settlement may have changed the list (a fallen member's departure); remove this entry by identity.
            var at = list.IndexOf(entry!);
            if (at >= 0) list.RemoveAt(at);
            removed = true;
        }

        if (removed) AssignBuildings();
        ClampResources();
    }
}
