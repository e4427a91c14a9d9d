using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Ties between disciples: at most one record per pair, kept in formation order in the save. This file
// holds the queries every relationship screen and rule uses, the repair of the list and every way a
// tie comes into being: a newcomer's first acquaintance, the seasonal pairing of those who work side
// by side, and the master-and-apprentice tie the player sets up.
public partial class QuorvelGame
{
    public const string MasterApprenticeType = "master_apprentice";
    public const int MaxPeerFormationTies = 3;
    public const double PeerJoinChance = 0.3;
    public const double PeerBuildingChance = 0.15;
    public const double PeerUnassignedChance = 0.075;

    // ---- queries ----

    /// <summary>The first record holding the two ids in either order; none without a save or list.</summary>
    public DiscipleRelationshipState? GetRelationship(int id1, int id2)
    {
        var list = state?.relationships;
        if (list == null) return null;
        rosterWalks++;
        foreach (var r in list)
            if (r != null && ((r.id1 == id1 && r.id2 == id2) || (r.id1 == id2 && r.id2 == id1))) return r;
        return null;
    }

    /// <summary>Every record with the id on either side, in list order.</summary>
    public List<DiscipleRelationshipState> GetRelationshipsForDisciple(int discipleId)
    {
        var result = new List<DiscipleRelationshipState>();
        var list = state?.relationships;
        if (list == null) return result;
        rosterWalks++;
        foreach (var r in list)
            if (r != null && (r.id1 == discipleId || r.id2 == discipleId)) result.Add(r);
        return result;
    }

    public int GetNonMasterRelationshipCount(int discipleId)
    {
        var list = state?.relationships;
        if (list == null) return 0;
        rosterWalks++;
        var count = 0;
        foreach (var r in list)
            if (r != null && (r.id1 == discipleId || r.id2 == discipleId) && !IsMasterTie(r)) count++;
        return count;
    }

    public int GetApprenticeCount(int masterId)
    {
        var list = state?.relationships;
        if (list == null) return 0;
        rosterWalks++;
        var count = 0;
        foreach (var r in list)
            if (r != null && r.id1 == masterId && IsMasterTie(r)) count++;
        return count;
    }

    public DiscipleRelationshipState? GetMasterRelationship(int apprenticeId)
    {
        var list = state?.relationships;
        if (list == null) return null;
        rosterWalks++;
        foreach (var r in list)
            if (r != null && r.id2 == apprenticeId && IsMasterTie(r)) return r;
        return null;
    }

    /// <summary>Whether any record of the type holds the id on either side.</summary>
    public bool HasExclusiveRelationship(int discipleId, string typeId)
    {
        var list = state?.relationships;
        if (list == null) return false;
        rosterWalks++;
        foreach (var r in list)
            if (r != null && (r.id1 == discipleId || r.id2 == discipleId) && string.Equals(r.type, typeId, StringComparison.Ordinal)) return true;
        return false;
    }

    public static bool IsMasterTie(DiscipleRelationshipState? r) =>
        r != null && string.Equals(r.type, MasterApprenticeType, StringComparison.Ordinal);

    /// <summary>Whether a row of the type table carries this id (an empty id never does).</summary>
    public static bool IsKnownRelationshipType(string? typeId)
    {
        if (string.IsNullOrEmpty(typeId)) return false;
        foreach (var t in QuorvelConfig.RelationshipTypes)
            if (string.Equals(t.id, typeId, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Both have a building and it is the same one.</summary>
    public static bool InSameBuilding(DiscipleState? a, DiscipleState? b) =>
        a != null && b != null && !string.IsNullOrEmpty(a.assignedBuilding)
        && string.Equals(a.assignedBuilding, b.assignedBuilding, StringComparison.Ordinal);

    public static int KarmaGap(DiscipleState a, DiscipleState b) => Math.Abs(a.karmaValue - b.karmaValue);

    // ---- repair ----

    /// <summary>
    /// Drops null records, self-ties, records of an unknown type and records naming a disciple who is
    /// not in the roster; clamps every affinity into −100 … 100.
    /// </summary>
    public static void EnsureRelationshipState(GameSaveState? save)
    {
        if (save == null) return;
        save.relationships ??= new List<DiscipleRelationshipState>();
        var ids = new HashSet<int>();
        if (save.disciples != null)
        {
            foreach (var d in save.disciples)
                if (d != null) ids.Add(d.id);
        }

        save.relationships.RemoveAll(r => r == null || r.id1 == r.id2 || !IsKnownRelationshipType(r.type)
            || !ids.Contains(r.id1) || !ids.Contains(r.id2));
        foreach (var r in save.relationships) r.affinity = Math.Clamp(r.affinity, -100, 100);
    }

    // ---- formation ----

    /// <summary>
    /// A new acquaintance between two disciples, its kind set by how far apart their karma lies.
    /// Refuses (false, nothing changed) a self-pair, a pair already tied, a disciple with more than
    /// three non-master ties, or a disciple not in the roster, tested in that order.
    /// </summary>
    public bool TryFormPeerRelationship(int id1, int id2, bool log) => TryFormPeerRelationship(id1, id2, log, null);

    /// <summary>Peer formation, its lookups answered by <paramref name="index"/> when a pass holds one (and told of the new record).</summary>
    private bool TryFormPeerRelationship(int id1, int id2, bool log, RelationshipIndex? index)
    {
        if (state == null || id1 == id2) return false;
        if ((index != null ? index.Find(id1, id2) : GetRelationship(id1, id2)) != null) return false;
        if (index != null
                ? index.NonMasterCount(id1) > MaxPeerFormationTies || index.NonMasterCount(id2) > MaxPeerFormationTies
                : GetNonMasterRelationshipCount(id1) > MaxPeerFormationTies || GetNonMasterRelationshipCount(id2) > MaxPeerFormationTies)
            return false;
        var first = index != null ? index.Disciple(id1) : GetDiscipleById(id1);
        var second = index != null ? index.Disciple(id2) : GetDiscipleById(id2);
        if (first == null || second == null) return false;

        var gap = KarmaGap(first, second);
        string type;
        int affinity;
        if (gap > 80)
        {
            var v = GameRandom.Value;
            (type, affinity) = v < 0.15f ? ("peer", 15) : ("rival", -40);
        }
        else if (gap > 40) (type, affinity) = ("peer", -5);
        else (type, affinity) = ("peer", 5);

        state.relationships ??= new List<DiscipleRelationshipState>();
        var record = new DiscipleRelationshipState
        {
            id1 = id1, id2 = id2, type = type, affinity = affinity, formedSeason = GetTotalSeasonCount(),
        };
        state.relationships.Add(record);
        index?.Added(record);
        if (log) AddLog(first.name + " 与 " + second.name + " 结为" + QuorvelConfig.RelationshipType(type).name, "disciple");
        return true;
    }

    /// <summary>
    /// The tie the player sets up. Checks in order: the same disciple twice, a pair already tied, a
    /// master with three apprentices, an apprentice with a master, a disciple not in the roster, a
    /// realm gap under two. On success the reason reads the master's name and "收徒入门".
    /// </summary>
    public bool TryFormMasterApprentice(int masterId, int apprenticeId, out string reason)
    {
        reason = string.Empty;
        if (masterId == apprenticeId) { reason = "不能自己拜自己"; return false; }
        if (GetRelationship(masterId, apprenticeId) != null) { reason = "双方已有关系"; return false; }
        if (GetApprenticeCount(masterId) >= QuorvelConfig.RelationshipMaxApprenticesPerMaster) { reason = "收徒已满"; return false; }
        if (GetMasterRelationship(apprenticeId) != null) { reason = "徒弟已有师父"; return false; }
        var master = GetDiscipleById(masterId);
        var apprentice = GetDiscipleById(apprenticeId);
        if (state == null || master == null || apprentice == null) { reason = "弟子不存在"; return false; }
        if (master.realmIndex - apprentice.realmIndex <= 1) { reason = "境界差距不足"; return false; }

        var gap = KarmaGap(master, apprentice);
        state.relationships ??= new List<DiscipleRelationshipState>();
        state.relationships.Add(new DiscipleRelationshipState
        {
            id1 = masterId,
            id2 = apprenticeId,
            type = MasterApprenticeType,
            affinity = gap <= 30 ? 30 : gap <= 80 ? 20 : 10,
            formedSeason = GetTotalSeasonCount(),
        });
        AddLog(master.name + " 收徒入门", "disciple");
        reason = master.name + "收徒入门";
        return true;
    }

    /// <summary>
    /// A newcomer meets the sect: walking the roster, the first disciple not yet tied to it whose
    /// draw succeeds gets one peer formation attempt, and the walk ends there.
    /// </summary>
    public void OnDiscipleJoinedRelationships(int discipleId)
    {
        EnsureRelationshipState(state);
        var roster = state?.disciples;
        if (roster == null || roster.Count < 2 || GetDiscipleById(discipleId) == null) return;
        foreach (var other in roster)
        {
            if (other == null || other.id == discipleId || GetRelationship(discipleId, other.id) != null) continue;
            if (GameRandom.Value < PeerJoinChance)
            {
                TryFormPeerRelationship(discipleId, other.id, true);
                return;
            }
        }
    }

    /// <summary>
    /// The season's pairing: those who share a building, building by building in the order the
    /// buildings first occur in the roster, then the unassigned among themselves at half the chance.
    /// </summary>
    public void AutoFormRelationships()
    {
        if (state == null) return;
        AutoFormRelationships(new RelationshipIndex(state));
    }

    /// <summary>The pairing with the pass's lookups, which it keeps up to date with every tie it forms.</summary>
    private void AutoFormRelationships(RelationshipIndex index)
    {
        var roster = state?.disciples;
        if (roster == null || roster.Count < QuorvelConfig.RelationshipAutoFormMinDisciples) return;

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

            if (!groupOf.TryGetValue(d.assignedBuilding, out var group))
            {
                group = new List<DiscipleState>();
                groupOf[d.assignedBuilding] = group;
                groups.Add(group);
            }

            group.Add(d);
        }

        foreach (var group in groups) TryPairs(group, PeerBuildingChance, index);
        TryPairs(unassigned, PeerUnassignedChance, index);
    }

    /// <summary>
    /// One pass over every pair of the list, earlier disciple first: a pair already tied, or with a side
    /// that holds more than three non-master ties, is passed over without a draw; every other pair gets
    /// its draw. Ties only grow during the pass, so a disciple once over the limit stays over it: the
    /// pass stops asking such a disciple (the rest of its row, and its column from then on), and its
    /// work is that of the draws and of the pairs already tied, not of every pair.
    /// </summary>
    private void TryPairs(List<DiscipleState> members, double baseChance, RelationshipIndex index)
    {
        var n = members.Count;
        // skip[j] leads from place j past the places known to be over the limit to the next one that
        // may not be (n when none is left): a union-find over the places, halving its paths as it goes.
        var skip = new int[n + 1];
        for (var j = 0; j <= n; j++) skip[j] = j;

        int NextOpen(int j)
        {
            while (skip[j] != j)
            {
                skip[j] = skip[skip[j]];
                j = skip[j];
            }

            return j;
        }

        bool OverLimit(DiscipleState d) => index.NonMasterCount(d.id) > MaxPeerFormationTies;

        for (var i = NextOpen(0); i < n; i = NextOpen(i + 1))
        {
            var a = members[i];
            if (OverLimit(a))
            {
                skip[i] = i + 1;
                continue;
            }

            for (var j = NextOpen(i + 1); j < n; j = NextOpen(j + 1))
            {
                var b = members[j];
                if (OverLimit(b))
                {
                    skip[j] = j + 1;
                    continue;
                }

                if (index.Find(a.id, b.id) != null) continue;
                var v = GameRandom.Value;
                if (AdjustChance(baseChance, KarmaGap(a, b)) > v) TryFormPeerRelationship(a.id, b.id, true, index);
                if (OverLimit(a)) break;
            }
        }
    }

    /// <summary>Kindred karma pairs more readily: ×1.5 up to a gap of 30, ×1 to 80, ×0.5 beyond.</summary>
    private static double AdjustChance(double baseChance, int karmaGap) =>
        baseChance * (karmaGap <= 30 ? 1.5 : karmaGap <= 80 ? 1 : 0.5);
}
