using System.Runtime.InteropServices;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// What the relationship list and the roster looked like right after the last full repair: each
/// record with its two ids and the very type string it held, each disciple with its id, and for
/// each disciple id the places of its records in list order. While both still match field by field,
/// the repair can only clamp affinities, a disciple's records are the ones at those places, and the
/// cliques found then are the cliques a detection would find now, so the cultivation second needs
/// none of them again.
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
    private readonly Dictionary<int, List<int>> tiesById = new();
    private List<List<int>>? cliques;
    private readonly HashSet<int> cliqueMembers = new();

    /// <summary>The type row of the record at this place of the list (valid while <see cref="Matches"/>).</summary>
    public RelationshipTypeDef TypeAt(int index) => typeDefs[index];

    /// <summary>The roster's first disciple with the id, or none (valid while <see cref="Matches"/>).</summary>
    public DiscipleState? Disciple(int id) => byId.TryGetValue(id, out var d) ? d : null;

    /// <summary>
    /// The places in the list of the records that hold the id on either side, in list order; none for
    /// an id that no record holds (valid while <see cref="Matches"/>).
    /// </summary>
    public ReadOnlySpan<int> TiesOf(int id) => tiesById.TryGetValue(id, out var places) ? CollectionsMarshal.AsSpan(places) : ReadOnlySpan<int>.Empty;

    /// <summary>The cliques found over the list as captured; none until <see cref="SetCliques"/>.</summary>
    public List<List<int>>? Cliques => cliques;

    public void SetCliques(List<List<int>> found)
    {
        cliques = found;
        cliqueMembers.Clear();
        foreach (var clique in found)
        {
            if (clique.Count < QuorvelConfig.RelationshipCliqueMinMembers) continue;
            foreach (var id in clique) cliqueMembers.Add(id);
        }
    }

    /// <summary>Whether a clique of <see cref="Cliques"/> (three or more) holds the id; false before <see cref="SetCliques"/>.</summary>
    public bool InClique(int id) => cliques != null && cliqueMembers.Contains(id);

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

        CaptureTies();
        cliques = null;
        cliqueMembers.Clear();
    }

    private void CaptureTies()
    {
        tiesById.Clear();
        for (var i = 0; i < records.Length; i++)
        {
            var r = records[i];
            AddTie(r.id1, i);
            if (r.id2 != r.id1) AddTie(r.id2, i);
        }
    }

    private void AddTie(int id, int index)
    {
        if (!tiesById.TryGetValue(id, out var places)) tiesById[id] = places = new List<int>();
        places.Add(index);
    }
}
