using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The answers of the relationship queries for one pass that asks them of many pairs: the first
/// record of each pair (in either order), each disciple's count of non-master ties, which types of tie
/// each disciple holds, and the roster's first disciple of each id. It is taken from the list and the
/// roster at the start of the pass and lives only as long as the pass; the pass tells it of every record
/// it appends and every type it changes, and nothing else changes the list or the roster meanwhile, so
/// each answer is the one a walk over the whole list or roster would give at that moment.
/// </summary>
internal sealed class RelationshipIndex
{
    private readonly Dictionary<(int Low, int High), DiscipleRelationshipState> firstOfPair = new();
    private readonly Dictionary<int, int> nonMasterCounts = new();
    private readonly Dictionary<(int Id, string Type), int> typeCounts = new();
    private readonly Dictionary<int, DiscipleState> rosterById;

    public RelationshipIndex(GameSaveState save)
    {
        rosterById = QuorvelGame.FirstDiscipleById(save.disciples);
        if (save.relationships == null) return;
        foreach (var r in save.relationships)
            if (r != null) Added(r);
    }

    /// <summary>As <see cref="QuorvelGame.GetRelationship"/>: the first record holding the two ids in either order.</summary>
    public DiscipleRelationshipState? Find(int id1, int id2) => firstOfPair.TryGetValue(Key(id1, id2), out var r) ? r : null;

    /// <summary>As <see cref="QuorvelGame.GetNonMasterRelationshipCount"/>.</summary>
    public int NonMasterCount(int id) => nonMasterCounts.TryGetValue(id, out var n) ? n : 0;

    /// <summary>As <see cref="QuorvelGame.HasExclusiveRelationship"/>: whether a record of the type holds the id on either side.</summary>
    public bool Holds(int id, string type) => typeCounts.TryGetValue((id, type), out var n) && n > 0;

    /// <summary>As <see cref="QuorvelGame.GetDiscipleById"/>: the roster's first disciple with the id.</summary>
    public DiscipleState? Disciple(int id) => rosterById.TryGetValue(id, out var d) ? d : null;

    /// <summary>Takes in a record just appended to the list.</summary>
    public void Added(DiscipleRelationshipState r)
    {
        firstOfPair.TryAdd(Key(r.id1, r.id2), r);
        Count(r.id1, r.type, 1);
        if (r.id2 != r.id1) Count(r.id2, r.type, 1);
    }

    /// <summary>Takes in a record whose type just changed from <paramref name="oldType"/>.</summary>
    public void TypeChanged(DiscipleRelationshipState r, string? oldType)
    {
        Count(r.id1, oldType, -1);
        if (r.id2 != r.id1) Count(r.id2, oldType, -1);
        Count(r.id1, r.type, 1);
        if (r.id2 != r.id1) Count(r.id2, r.type, 1);
    }

    private void Count(int id, string? type, int by)
    {
        if (!string.Equals(type, QuorvelGame.MasterApprenticeType, StringComparison.Ordinal))
            nonMasterCounts[id] = NonMasterCount(id) + by;
        if (type == null) return;
        typeCounts.TryGetValue((id, type), out var n);
        typeCounts[(id, type)] = n + by;
    }

    private static (int, int) Key(int a, int b) => a <= b ? (a, b) : (b, a);
}
