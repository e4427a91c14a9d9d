using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Cliques: three or more disciples all pairwise tied as friends, close friends or companions. They are
// never stored; each detection finds every maximal one afresh by the Bron–Kerbosch search with a
// pivot. Every set of the search keeps the order its members were added in, so one list of ties always
// yields the same cliques in the same order.
public partial class QuorvelGame
{
    public const double CliqueEventChance = 0.08;

    /// <summary>Every maximal clique of three or more, each as ascending ids, in the order the search finds them.</summary>
    public List<List<int>> DetectCliques()
    {
        var result = new List<List<int>>();
        var list = state?.relationships;
        if (list == null) return result;

        var nodes = new List<int>();
        var neighbours = new Dictionary<int, HashSet<int>>();
        foreach (var r in list)
        {
            if (r == null || !QuorvelConfig.RelationshipType(r.type).cliqueQualified) continue;
            NeighboursOf(r.id1, nodes, neighbours).Add(r.id2);
            NeighboursOf(r.id2, nodes, neighbours).Add(r.id1);
        }

        if (nodes.Count < QuorvelConfig.RelationshipCliqueMinMembers) return result;
        var rank = new Dictionary<int, int>(nodes.Count);
        for (var i = 0; i < nodes.Count; i++) rank[nodes[i]] = i;
        FindMaximalCliques(new List<int>(), nodes, new List<int>(), neighbours, rank, result);
        return result;
    }

    private static HashSet<int> NeighboursOf(int id, List<int> nodes, Dictionary<int, HashSet<int>> neighbours)
    {
        if (neighbours.TryGetValue(id, out var set)) return set;
        set = new HashSet<int>();
        neighbours[id] = set;
        nodes.Add(id);
        return set;
    }

    /// <summary>Sets of at most this many candidates and excluded are narrowed by walking them; larger ones from the neighbours.</summary>
    private const int CliqueSetWalkLimit = 32;

    /// <summary>
    /// One step of the search over current <paramref name="r"/>, candidates <paramref name="p"/> and excluded <paramref name="x"/>.
    /// <para>
    /// The candidates narrowed to a member's neighbours keep the candidates' order, which is always the
    /// node order (<paramref name="rank"/>): the first candidates are the nodes in order, and narrowing
    /// and removal keep the order of the rest. The excluded keep the order they were added in. A small
    /// step narrows both by walking them; a large one (the first step holds every node) gathers the
    /// member's neighbours that are candidates or excluded and puts them in those orders, so its cost
    /// follows the ties and not the square of the nodes. Both give the same sets in the same order.
    /// </para>
    /// </summary>
    private static void FindMaximalCliques(List<int> r, List<int> p, List<int> x, Dictionary<int, HashSet<int>> neighbours,
        Dictionary<int, int> rank, List<List<int>> result)
    {
        if (p.Count == 0 && x.Count == 0)
        {
            if (r.Count >= QuorvelConfig.RelationshipCliqueMinMembers)
            {
                var clique = new List<int>(r);
                clique.Sort();
                result.Add(clique);
            }

            return;
        }

        var pivot = 0;
        var best = -1;
        foreach (var u in p) PickPivot(u, neighbours, ref pivot, ref best);
        foreach (var u in x) PickPivot(u, neighbours, ref pivot, ref best);
        var pivotNeighbours = neighbours[pivot];

        var snapshot = new List<int>();
        foreach (var v in p)
            if (!pivotNeighbours.Contains(v)) snapshot.Add(v);

        if (p.Count + x.Count <= CliqueSetWalkLimit)
        {
            foreach (var v in snapshot)
            {
                var nv = neighbours[v];
                var nextR = new List<int>(r) { v };
                var nextP = p.FindAll(nv.Contains);
                var nextX = x.FindAll(nv.Contains);
                FindMaximalCliques(nextR, nextP, nextX, neighbours, rank, result);
                p.Remove(v);
                x.Add(v);
            }

            return;
        }

        var candidates = new HashSet<int>(p);
        var excludedAt = new Dictionary<int, int>(x.Count + snapshot.Count);
        foreach (var u in x) excludedAt.TryAdd(u, excludedAt.Count);
        foreach (var v in snapshot)
        {
            var nextP = new List<int>();
            var nextX = new List<int>();
            foreach (var u in neighbours[v])
            {
                if (candidates.Contains(u)) nextP.Add(u);
                else if (excludedAt.ContainsKey(u)) nextX.Add(u);
            }

            nextP.Sort((a, b) => rank[a].CompareTo(rank[b]));
            nextX.Sort((a, b) => excludedAt[a].CompareTo(excludedAt[b]));
            FindMaximalCliques(new List<int>(r) { v }, nextP, nextX, neighbours, rank, result);
            candidates.Remove(v);
            excludedAt.TryAdd(v, excludedAt.Count);
        }
    }

    private static void PickPivot(int u, Dictionary<int, HashSet<int>> neighbours, ref int pivot, ref int best)
    {
        var degree = neighbours[u].Count;
        if (degree <= best) return;
        best = degree;
        pivot = u;
    }

    /// <summary>The first clique that holds the disciple, as a new list; an empty list when none does.</summary>
    public List<int> GetCliqueForDisciple(int discipleId)
    {
        foreach (var clique in CurrentCliques())
            if (clique.Contains(discipleId)) return new List<int>(clique);
        return new List<int>();
    }

    /// <summary>Each clique has a small chance a season of sparring together, which lifts every member's experience.</summary>
    public void CheckCliqueEvents() => CheckCliqueEvents(null);

    /// <summary>The clique events, finding the members through <paramref name="index"/> when a pass holds one.</summary>
    private void CheckCliqueEvents(RelationshipIndex? index)
    {
        foreach (var clique in DetectCliques())
        {
            if (!(GameRandom.Value < CliqueEventChance)) continue;
            var n = GameRandom.RangeInclusive(20, 60);
            var names = new List<string>();
            foreach (var id in clique)
            {
                var d = index != null ? index.Disciple(id) : GetDiscipleById(id);
                if (d == null) continue;
                d.exp += n;
                names.Add(d.name ?? string.Empty);
            }

            if (names.Count == 0) continue;
            AddLog(string.Join("、", names) + " 等" + names.Count.ToString(CultureInfo.InvariantCulture)
                   + "人团体切磋，各获修为+" + n.ToString(CultureInfo.InvariantCulture), "disciple");
        }
    }
}
