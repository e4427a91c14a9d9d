using Quorvel.Game.Data;

namespace Quorvel.Game;

// The relationship factor of cultivation speed. Each tie of the disciple adds its type's bonus and
// then scales the running value by its affinity tier; a partner in the same building adds the tier's
// co-cultivation term; a clique adds 0.05; the partner rules multiply last. Hostile ties can push the
// product below zero, which would drain experience, so the factor never falls under 0.
public partial class QuorvelGame
{
    public const string DaoCompanionType = "dao_companion";

    private readonly RelationshipSnapshot relationshipSnapshot = new();

    public double GetRelationshipCultivationMult(DiscipleState? disciple)
    {
        if (disciple == null) return 1;
        var save = state;
        if (save == null) return Math.Max(0, PartnerCultivationFactor(disciple.id));
        RepairRelationshipsForReading(save);
        return RepairedRelationshipCultivationMult(save, disciple);
    }

    /// <summary>
    /// The factor over a list that <see cref="RepairRelationshipsForReading"/> has seen since its last
    /// change: only the disciple's own records are walked, in list order.
    /// </summary>
    private double RepairedRelationshipCultivationMult(GameSaveState save, DiscipleState disciple)
    {
        var id = disciple.id;
        var list = save.relationships;
        double m = 1;
        foreach (var i in relationshipSnapshot.TiesOf(id))
        {
            var r = list[i];
            var type = relationshipSnapshot.TypeAt(i);
            if (string.Equals(type.id, DaoCompanionType, StringComparison.Ordinal)) continue;
            m += TieBonus(type, r, id);
            var tier = QuorvelConfig.AffinityTier(r.affinity);
            m *= tier.cultivationMult;
            var other = relationshipSnapshot.Disciple(r.id1 == id ? r.id2 : r.id1);
            if (other != null && InSameBuilding(disciple, other)) m += tier.coCultivationBonus;
        }

        if (IsInRepairedClique(id)) m += QuorvelConfig.RelationshipCliqueCultivationBonus;
        m *= PartnerCultivationFactor(id);
        return Math.Max(0, m);
    }

    /// <summary>The type's own term for this side of the tie: the apprentice gains, the master gives.</summary>
    public static double TieBonus(RelationshipTypeDef type, DiscipleRelationshipState record, int discipleId)
    {
        if (!string.Equals(type.id, MasterApprenticeType, StringComparison.Ordinal)) return type.cultivationBonus;
        return record.id2 == discipleId ? type.apprenticeBonus : type.masterPenalty;
    }

    private double PartnerCultivationFactor(int discipleId) =>
        partnerOffspringFacade?.GetCultivationMultiplier(discipleId) ?? 1;

    /// <summary>
    /// The repair before a reading. When list and roster are as the last full repair left them, only
    /// the affinities can have strayed; otherwise the full repair runs and the snapshot is retaken.
    /// </summary>
    private void RepairRelationshipsForReading(GameSaveState save)
    {
        rosterWalks++;
        if (relationshipSnapshot.Matches(save))
        {
            foreach (var r in save.relationships) r.affinity = Math.Clamp(r.affinity, -100, 100);
            return;
        }

        EnsureRelationshipState(save);
        relationshipSnapshot.Capture(save);
    }

    /// <summary>The cliques of the current list: the remembered detection while it still holds, else a fresh one.</summary>
    private List<List<int>> CurrentCliques()
    {
        var save = state;
        if (save == null || save.relationships == null) return new List<List<int>>();
        return relationshipSnapshot.Matches(save) ? SnapshotCliques() : DetectCliques();
    }

    /// <summary>The cliques remembered with the snapshot, detected now if not yet; for a caller that knows the snapshot holds.</summary>
    private List<List<int>> SnapshotCliques()
    {
        var found = relationshipSnapshot.Cliques;
        if (found != null) return found;
        found = DetectCliques();
        relationshipSnapshot.SetCliques(found);
        return found;
    }

    /// <summary>
    /// Clique membership right after the repair. The snapshot then holds, except without a roster;
    /// but then the repair has emptied the list, so no clique is found either way.
    /// </summary>
    private bool IsInRepairedClique(int discipleId)
    {
        SnapshotCliques();
        return relationshipSnapshot.InClique(discipleId);
    }
}
