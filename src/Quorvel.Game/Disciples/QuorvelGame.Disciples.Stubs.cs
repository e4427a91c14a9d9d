using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the disciple rules still to come: the disciple tab and detail modal, recruitment,
// relationships, ascension and the farewell. Each keeps the contract its callers rely on.
public partial class QuorvelGame
{
    /// <summary>Page of the disciple list; back to 0 on each slot entry.</summary>
    public int disciplePage;

    public void RelationshipSeasonTick() { }

    /// <summary>A newcomer forms no relationship until the relationship rules land.</summary>
    public void OnDiscipleJoinedRelationships(int discipleId) { }

    /// <summary>The relation tab of the detail modal stays empty until relationships land.</summary>
    public void RefreshDiscipleRelationCards(DiscipleState? disciple, Engine.Scene.Node? root) { }

    /// <summary>The relationship factor of cultivation speed; 1 until relationships land.</summary>
    public double GetRelationshipCultivationMult(DiscipleState? disciple) => 1;

    /// <summary>
    /// Marks a living disciple pending death: the reason ("寿元耗尽" when empty) is kept, the building
    /// is left, the expedition selection forgets it, a log line goes to the category ("death" when
    /// empty) and the buildings are reassigned. A disciple already dying keeps its first reason.
    /// </summary>
    public void MarkDisciplePendingDeath(DiscipleState? disciple, string? reason, string? logType)
    {
        if (disciple == null || disciple.pendingDeath) return;
        disciple.pendingDeath = true;
        disciple.deathReason = string.IsNullOrEmpty(reason) ? "寿元耗尽" : reason;
        disciple.assignedBuilding = string.Empty;
        selectedExpeditionDiscipleIds.Remove(disciple.id);
        AddLog(disciple.name + " " + disciple.deathReason, string.IsNullOrEmpty(logType) ? "death" : logType);
        AssignBuildings();
    }

    /// <summary>At the last realm's fourth sub-stage with its experience: ready to ascend.</summary>
    public bool IsAscensionReady(DiscipleState? disciple) =>
        disciple != null && !disciple.pendingDeath
        && disciple.realmIndex >= QuorvelConfig.Realms.Length - 1
        && disciple.subStage >= QuorvelConfig.DiscipleSubStageCount
        && disciple.exp >= GetSubStageExpRequired(disciple);

    public bool CanAscend(DiscipleState? disciple) => IsAscensionReady(disciple) && CanAfford(GetBreakthroughCost(disciple!));

    /// <summary>Ascension itself lands with the departures; until then nothing happens.</summary>
    public bool TryAscension(int discipleId, bool refresh, bool showToast) => false;

    public double GetGriefRemaining(DiscipleState? disciple) =>
        disciple == null || state == null ? 0 : Math.Max(0, disciple.griefExpiry - state.elapsedTime);

    public double GetLegacyBuffRemaining(DiscipleState? disciple) =>
        disciple == null || state == null ? 0 : Math.Max(0, disciple.legacyBuffExpiry - state.elapsedTime);

    public static void EnsureAscensionState(GameSaveState save)
    {
        save.ascendedDisciples ??= new List<AscensionRecordState>();
        save.ascendedDisciples.RemoveAll(a => a == null || string.IsNullOrEmpty(a.name));
        if (save.ascendedDisciples.Count > 30) save.ascendedDisciples.RemoveRange(0, save.ascendedDisciples.Count - 30);
    }

    public static void EnsureRelationshipState(GameSaveState save)
    {
        save.relationships ??= new List<DiscipleRelationshipState>();
        save.relationships.RemoveAll(r => r == null || r.id1 == r.id2
            || !save.disciples.Exists(d => d.id == r.id1) || !save.disciples.Exists(d => d.id == r.id2));
        foreach (var r in save.relationships) r.affinity = Math.Clamp(r.affinity, -100, 100);
    }
}
