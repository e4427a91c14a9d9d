using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The arena's save state: its repair, the four slots once a final doctrine exists, and the choice of
// the venue each slot shows (one realm per venue, at most two slots on the same venue).
public partial class QuorvelGame
{
    /// <summary>
    /// Repairs the arena of <paramref name="save"/>: drops broken slots, stale fighters, invalid teams
    /// and reports beyond the limit; once the final doctrine exists, fills the slots up to four.
    /// </summary>
    public static void EnsureArenaState(GameSaveState? save)
    {
        if (save == null) return;
        save.arena ??= new ArenaState();
        var arena = save.arena;
        arena.activeSlots ??= new List<ArenaSlotState>();
        arena.battleLog ??= new List<ArenaBattleReportState>();
        arena.totalPoints = Math.Max(0, arena.totalPoints);

        var rosterIds = new HashSet<int>();
        if (save.disciples != null)
        {
            foreach (var d in save.disciples)
                if (d != null) rosterIds.Add(d.id);
        }

        arena.activeSlots.RemoveAll(s => s == null || QuorvelConfig.ArenaVenue(s.venueId) == null);
        foreach (var slot in arena.activeSlots)
        {
            slot.lineup ??= new List<ArenaDiscipleSnapshotState>();
            slot.cloudOpponents ??= new List<ArenaOpponentState>();
            slot.npcTeams ??= new List<ArenaOpponentState>();
            slot.betAmount = Math.Max(0, slot.betAmount);
            slot.lineup.RemoveAll(f => f == null || f.discipleId <= 0 || !rosterIds.Contains(f.discipleId));
            slot.cloudOpponents.RemoveAll(t => !IsValidArenaOpponent(t));
            slot.npcTeams.RemoveAll(t => !IsValidArenaOpponent(t));
            if (slot.npcTeams.Count == 0) slot.npcTeams = GenerateArenaNpcTeams(QuorvelConfig.ArenaVenue(slot.venueId));
        }

        arena.battleLog.RemoveAll(r => r == null || string.IsNullOrEmpty(r.result));
        if (arena.battleLog.Count > QuorvelConfig.ArenaBattleLogLimit)
            arena.battleLog.RemoveRange(QuorvelConfig.ArenaBattleLogLimit, arena.battleLog.Count - QuorvelConfig.ArenaBattleLogLimit);

        if (string.IsNullOrEmpty(save.endSect)) return;

        var counts = CountArenaVenues(arena.activeSlots);
        while (arena.activeSlots.Count < QuorvelConfig.ArenaActiveVenueCount)
        {
            var venue = PickArenaVenue(save, counts);
            if (venue == null) break;
            counts[venue.id] = counts.GetValueOrDefault(venue.id) + 1;
            arena.activeSlots.Add(new ArenaSlotState
            {
                venueId = venue.id,
                startTime = Math.Max(0, save.elapsedTime),
                betAmount = 0,
                npcTeams = GenerateArenaNpcTeams(venue),
            });
        }
    }

    /// <summary>How many slots show each venue; missing slots and empty venue ids are skipped.</summary>
    public static Dictionary<string, int> CountArenaVenues(IEnumerable<ArenaSlotState?>? slots)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        if (slots == null) return counts;
        foreach (var slot in slots)
        {
            if (slot == null || string.IsNullOrEmpty(slot.venueId)) continue;
            counts[slot.venueId] = counts.GetValueOrDefault(slot.venueId) + 1;
        }
        return counts;
    }

    /// <summary>
    /// A venue shown by fewer than two slots, preferring the realms the roster holds (any realm passes
    /// with an empty roster, and any venue when no held realm has one); none when every venue is full.
    /// </summary>
    public static ArenaVenueDef? PickArenaVenue(GameSaveState? save, IReadOnlyDictionary<string, int>? counts)
    {
        var disciples = save?.disciples?.Where(d => d != null).ToList() ?? new List<DiscipleState>();
        var heldRealms = new HashSet<int>(disciples.Select(d => d.realmIndex));
        bool Open(ArenaVenueDef v) => (counts != null && counts.TryGetValue(v.id, out var n) ? n : 0) < QuorvelConfig.ArenaMaxSameVenue;

        var candidates = QuorvelConfig.ArenaVenues.Where(v => Open(v) && (disciples.Count == 0 || heldRealms.Contains(v.realmIndex))).ToList();
        if (candidates.Count == 0) candidates = QuorvelConfig.ArenaVenues.Where(Open).ToList();
        if (candidates.Count == 0) return null;
        return candidates[GameRandom.Range(0, candidates.Count)];
    }

    /// <summary>The open save's slot at that index; none out of range or without a save or arena.</summary>
    public ArenaSlotState? GetArenaSlot(int slotIndex)
    {
        var slots = state?.arena?.activeSlots;
        if (slots == null || slotIndex < 0 || slotIndex >= slots.Count) return null;
        return slots[slotIndex];
    }

    /// <summary>A team has members, and each member exists with hit points and attack.</summary>
    public static bool IsValidArenaOpponent(ArenaOpponentState? opponent) =>
        opponent?.lineup != null && opponent.lineup.Count > 0 && opponent.lineup.All(f => f != null && f.maxHp > 0 && f.attack > 0);
}
