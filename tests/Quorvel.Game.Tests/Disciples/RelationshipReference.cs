/*
 * Plays one season of relationships in a fixed order: repair the list, form new peer ties, drift
 * each tie and let it evolve or fire an event, then hold clique events. RelationshipReplayTests
 * runs SeasonTick in place of the game's pass and compares the outcome. Both draw from the static
 * GameRandom, so the number and order of draws matter as much as the results. Repair, tie
 * formation, evolution and tie events call the game's own methods, so the comparison covers only
 * what surrounds them.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// The season's relationship pass and the clique search written the plain way: every pair asks the
/// game's own whole-list queries, every tie looks its disciples up by walking the roster, and the
/// search narrows its sets by walking them. Slow, but plainly what the rules say; the game's pass
/// must give the same ties, log, experience, reputation and random draws.
/// </summary>
internal static class RelationshipReference
{
    public static void SeasonTick(QuorvelGame game)
    {
        QuorvelGame.EnsureRelationshipState(game.state);
        AutoForm(game);
        var list = game.state?.relationships;
        if (list == null) return;

        // The copy is taken after AutoForm, so ties formed this season drift too, and the list may
        // change during the loop without breaking it. Null records are already gone through the
        // repair.
        foreach (var r in list.ToArray())
        {
            var first = game.GetDiscipleById(r.id1);
            var second = game.GetDiscipleById(r.id2);
            // Skipping before Drift means that such a tie uses no draw.
            if (first == null || second == null) continue;
            // The clamped value is stored first, because the two checks below read the tie.
            // Affinity 98 with a drift of 7 ends at 100.
            r.affinity = Math.Clamp(r.affinity + Drift(first, second), -100, 100);
            game.CheckRelationshipEvolution(r, first, second);
            game.CheckRelationshipEvent(r, first, second);
        }

        CliqueEvents(game);
    }

    public static void AutoForm(QuorvelGame game)
    {
        var roster = game.state?.disciples;
        if (roster == null || roster.Count < QuorvelConfig.RelationshipAutoFormMinDisciples) return;
        // Groups are kept in the order in which the roster first names their building, since that
        // order decides which pair gets which draw.
        var groups = new List<List<DiscipleState>>();
        var groupOf = new Dictionary<string, List<DiscipleState>>(StringComparer.Ordinal);
        var unassigned = new List<DiscipleState>();
        foreach (var d in roster)
        {
            if (d == null) continue;
            if (string.IsNullOrEmpty(d.assignedBuilding))
            {
                unassigned.Add(d);
                continue;
            }

            if (!groupOf.TryGetValue(d.assignedBuilding, out var group)) groups.Add(groupOf[d.assignedBuilding] = group = new List<DiscipleState>());
            group.Add(d);
        }

        foreach (var group in groups) Pairs(game, group, QuorvelGame.PeerBuildingChance);
        Pairs(game, unassigned, QuorvelGame.PeerUnassignedChance);
    }

    private static void Pairs(QuorvelGame game, List<DiscipleState> members, double baseChance)
    {
        for (var i = 0; i < members.Count; i++)
        {
            for (var j = i + 1; j < members.Count; j++)
            {
                var a = members[i];
                var b = members[j];
                if (game.GetRelationship(a.id, b.id) != null) continue;
                // Counts are asked again for each pair, so a tie formed a moment ago already
                // weighs in. Both skips come before the draw and use none.
                if (game.GetNonMasterRelationshipCount(a.id) > QuorvelGame.MaxPeerFormationTies
                    || game.GetNonMasterRelationshipCount(b.id) > QuorvelGame.MaxPeerFormationTies) continue;
                // One draw per eligible pair, whatever the gap; a successful pair may draw again
                // inside TryFormPeerRelationship.
                var v = GameRandom.Value;
                var gap = QuorvelGame.KarmaGap(a, b);
                var chance = baseChance * (gap <= 30 ? 1.5 : gap <= 80 ? 1 : 0.5);
                if (chance > v) game.TryFormPeerRelationship(a.id, b.id, true);
            }
        }
    }

    /// <summary>
    /// A roll from -4 to 4 is shifted by karma, building and traits. Gap 20 in one building without
    /// conflict gives -1 to 7; gap 130 apart with a conflict gives -11 to -3.
    /// </summary>
    private static int Drift(DiscipleState first, DiscipleState second)
    {
        var d = GameRandom.RangeInclusive(-4, 4);
        var gap = QuorvelGame.KarmaGap(first, second);
        d += gap <= 30 ? 2 : gap <= 60 ? 0 : gap <= 120 ? -3 : -5;
        if (QuorvelGame.InSameBuilding(first, second)) d += 1;
        if (QuorvelGame.IsTraitConflict(first.traitId, second.traitId)) d -= 2;
        return d;
    }

    private static void CliqueEvents(QuorvelGame game)
    {
        // The cliques are searched after the tie loop, so types changed by evolution this season
        // count.
        foreach (var clique in Cliques(game.state!.relationships))
        {
            if (!(GameRandom.Value < QuorvelGame.CliqueEventChance)) continue;
            // The amount is drawn only when the event fires, and before the members are looked up.
            // Each member found gets all of it, not a share.
            var n = GameRandom.RangeInclusive(20, 60);
            var names = new List<string>();
            foreach (var id in clique)
            {
                var d = game.GetDiscipleById(id);
                if (d == null) continue;
                d.exp += n;
                names.Add(d.name ?? string.Empty);
            }

            if (names.Count == 0) continue;
            game.AddLog(string.Join("、", names) + " 等" + names.Count.ToString(CultureInfo.InvariantCulture)
                        + "人团体切磋，各获修为+" + n.ToString(CultureInfo.InvariantCulture), "disciple");
        }
    }

    /// <summary>Every maximal clique of three or more by the search with a pivot, each set narrowed by walking it.</summary>
    public static List<List<int>> Cliques(List<DiscipleRelationshipState>? list)
    {
        var result = new List<List<int>>();
        if (list == null) return result;
        var nodes = new List<int>();
        var neighbours = new Dictionary<int, HashSet<int>>();
        // Registers an id on first sight, so nodes follows the order of the ties, which in turn
        // sets the order in which cliques are found.
        HashSet<int> Of(int id)
        {
            if (neighbours.TryGetValue(id, out var set)) return set;
            nodes.Add(id);
            return neighbours[id] = new HashSet<int>();
        }

        foreach (var r in list)
        {
            if (r == null || !QuorvelConfig.RelationshipType(r.type).cliqueQualified) continue;
            Of(r.id1).Add(r.id2);
            Of(r.id2).Add(r.id1);
        }

        if (nodes.Count >= QuorvelConfig.RelationshipCliqueMinMembers) Search(new List<int>(), nodes, new List<int>(), neighbours, result);
        return result;
    }

    /// <summary>
    /// r is the clique so far, p the nodes that can still extend it, and x those that could but
    /// were already tried. The method empties p and fills x as it goes, so each call needs lists of
    /// its own.
    /// </summary>
    private static void Search(List<int> r, List<int> p, List<int> x, Dictionary<int, HashSet<int>> neighbours, List<List<int>> result)
    {
        // With p empty but x not, r could still grow by a node of x, so it is not maximal and
        // nothing is added.
        if (p.Count == 0 && x.Count == 0)
        {
            if (r.Count >= QuorvelConfig.RelationshipCliqueMinMembers) result.Add(r.OrderBy(id => id).ToList());
            return;
        }

        // The pivot is the node with the most neighbours, the first one winning a tie. Starting
        // from -1 lets even a node without neighbours be chosen.
        var pivot = 0;
        var best = -1;
        foreach (var u in p.Concat(x))
        {
            if (neighbours[u].Count <= best) continue;
            best = neighbours[u].Count;
            pivot = u;
        }

        // Neighbours of the pivot are skipped because a maximal clique holds the pivot or one of
        // its non-neighbours. In a triangle 1, 2, 3 the pivot 1 leaves only 1 to try, so the
        // clique is found once. ToList is needed because the loop removes from p.
        foreach (var v in p.Where(v => !neighbours[pivot].Contains(v)).ToList())
        {
            var nv = neighbours[v];
            Search(new List<int>(r) { v }, p.FindAll(nv.Contains), x.FindAll(nv.Contains), neighbours, result);
            p.Remove(v);
            x.Add(v);
        }
    }
}
