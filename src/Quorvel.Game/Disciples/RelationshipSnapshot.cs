using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// What the relationship list and the roster looked like right after the last full repair: each
/// record with its two ids and the very type string it held, each disciple with its id. While both
/// still match field by field, the repair can only clamp affinities, and the cliques found then are
/// the cliques a detection would find now, so the cultivation second needs neither again.
/// </summary>
internal sealed class RelationshipSnapshot
{
    private List<DiscipleRelationshipState>? list;
    private DiscipleRelationshipState[] records = Array.Empty<DiscipleRelationshipState>();
    private int[] firstIds = Array.Empty<int>();
    private int[] secondIds = Array.Empty<int>();
    private string?[] types = Array.Empty<string?>();
    private RelationshipTypeDef[] typeDefs = Array.Empty<RelationshipTypeDef>();
    private List<DiscipleState>? roster;
    private DiscipleState?[] disciples = Array.Empty<DiscipleState?>();
    private int[] discipleIds = Array.Empty<int>();
    private readonly Dictionary<int, DiscipleState> byId = new();
    private List<List<int>>? cliques;

    /// <summary>The type row of the record at this place of the list (valid while <see cref="Matches"/>).</summary>
    public RelationshipTypeDef TypeAt(int index) => typeDefs[index];

    /// <summary>The roster's first disciple with the id, or none (valid while <see cref="Matches"/>).</summary>
    public DiscipleState? Disciple(int id) => byId.TryGetValue(id, out var d) ? d : null;

    /// <summary>The cliques found over the list as captured; none until <see cref="SetCliques"/>.</summary>
    public List<List<int>>? Cliques => cliques;

    public void SetCliques(List<List<int>> found) => cliques = found;

    public bool Matches(GameSaveState save)
    {
        var current = save.relationships;
        if (current == null || !ReferenceEquals(current, list) || current.Count != records.Length) return false;
        var members = save.disciples;
        if (members == null || !ReferenceEquals(members, roster) || members.Count != disciples.Length) return false;
        for (var i = 0; i < records.Length; i++)
        {
            var r = current[i];
            if (!ReferenceEquals(r, records[i]) || r.id1 != firstIds[i] || r.id2 != secondIds[i] || !ReferenceEquals(r.type, types[i])) return false;
        }

        for (var i = 0; i < disciples.Length; i++)
        {
            var d = members[i];
            if (!ReferenceEquals(d, disciples[i]) || (d != null && d.id != discipleIds[i])) return false;
        }

        return true;
    }

    /// <summary>Takes the state as it stands (just repaired); the cliques are found anew when next asked.</summary>
    public void Capture(GameSaveState save)
    {
        list = save.relationships;
        var n = list?.Count ?? 0;
        records = new DiscipleRelationshipState[n];
        firstIds = new int[n];
        secondIds = new int[n];
        types = new string?[n];
        typeDefs = new RelationshipTypeDef[n];
        for (var i = 0; i < n; i++)
        {
            var r = list![i];
            records[i] = r;
            firstIds[i] = r.id1;
            secondIds[i] = r.id2;
            types[i] = r.type;
            typeDefs[i] = QuorvelConfig.RelationshipType(r.type);
        }

        roster = save.disciples;
        var m = roster?.Count ?? 0;
        disciples = new DiscipleState?[m];
        discipleIds = new int[m];
        byId.Clear();
        for (var i = 0; i < m; i++)
        {
            var d = roster![i];
            disciples[i] = d;
            if (d == null) continue;
            discipleIds[i] = d.id;
            byId.TryAdd(d.id, d);
        }

        cliques = null;
    }
}
