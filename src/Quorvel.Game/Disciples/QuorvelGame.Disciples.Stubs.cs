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

    public static void EnsureRelationshipState(GameSaveState save)
    {
        save.relationships ??= new List<DiscipleRelationshipState>();
        save.relationships.RemoveAll(r => r == null || r.id1 == r.id2
            || !save.disciples.Exists(d => d.id == r.id1) || !save.disciples.Exists(d => d.id == r.id2));
        foreach (var r in save.relationships) r.affinity = Math.Clamp(r.affinity, -100, 100);
    }
}
