using Quorvel.Game.Data;

namespace Quorvel.Game;

// Entering the arena: who may still join a slot, registration with the period's contribution bet,
// and withdrawal of a whole lineup with the bet returned.
public partial class QuorvelGame
{
    private const string ContributionKey = "contribution";

    /// <summary>
    /// The disciples that may still join the slot, strongest first (equal powers keep roster order):
    /// of the venue's realm, not dying and registered nowhere. What they are doing does not matter.
    /// </summary>
    public List<DiscipleState> GetEligibleArenaDisciples(int slotIndex)
    {
        EnsureArenaState(state);
        var slot = GetArenaSlot(slotIndex);
        var venue = QuorvelConfig.ArenaVenue(slot?.venueId);
        if (state?.disciples == null || slot == null || venue == null || slot.lineup.Count >= QuorvelConfig.ArenaMaxDisciplesPerVenue)
            return new List<DiscipleState>();

        var registered = new HashSet<int>(state.arena.activeSlots.SelectMany(s => s.lineup).Select(f => f.discipleId));
        return state.disciples
            .Where(d => d != null && d.realmIndex == venue.realmIndex && !d.pendingDeath && !registered.Contains(d.id))
            .OrderByDescending(GetCombatPower)
            .ToList();
    }

    /// <summary>
    /// Enters a disciple into a slot. The first registrant of a period puts up the venue's bet; the
    /// whole lineup is then snapshotted again and the slot's rival and NPC teams are drawn anew.
    /// </summary>
    public bool TryRegisterArenaDisciple(int slotIndex, int discipleId, out string reason)
    {
        reason = GetArenaRegistrationRefusal(slotIndex, discipleId);
        if (reason.Length > 0) return false;

        var slot = GetArenaSlot(slotIndex)!;
        var venue = QuorvelConfig.ArenaVenue(slot.venueId)!;
        var disciple = GetDiscipleById(discipleId)!;
        if (slot.lineup.Count == 0)
        {
            var bet = QuorvelConfig.GetArenaBetAmount(venue.id);
            AddResource(ContributionKey, -bet);
            slot.betAmount = bet;
        }

        slot.lineup.Add(SnapshotArenaDisciple(disciple));
        ApplyPartnerCombatBonuses(slot.lineup);
        GenerateArenaCloudOpponents(slot);
        state!.arena.lastUploadPower = slot.lineup.Sum(f => f.combatPower);

        var line = "武道大会：" + disciple.name + " 报名" + venue.name;
        if (slot.betAmount > 0) line += "（下注 " + QuorvelConfig.FormatNumber(slot.betAmount) + " 功勋）";
        AddLog(line, "arena");
        return true;
    }

    /// <summary>The first refusal that applies, in the fixed order of the checks; "" when the disciple may enter.</summary>
    private string GetArenaRegistrationRefusal(int slotIndex, int discipleId)
    {
        if (state == null) return "存档不存在";
        EnsureArenaState(state);
        if (string.IsNullOrEmpty(state.endSect)) return "需达成终局门派后开放";
        var slot = GetArenaSlot(slotIndex);
        var venue = QuorvelConfig.ArenaVenue(slot?.venueId);
        if (slot == null || venue == null) return "无效场次";
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null) return "弟子不存在";
        if (disciple.pendingDeath) return "弟子命悬一线，无法报名";
        if (disciple.realmIndex != venue.realmIndex) return "境界不匹配（需" + QuorvelConfig.Realm(venue.realmIndex).name + "境弟子）";
        if (slot.lineup.Count >= QuorvelConfig.ArenaMaxDisciplesPerVenue)
            return "该场次已满员（最多" + QuorvelConfig.ArenaMaxDisciplesPerVenue + "人）";
        if (slot.lineup.Any(f => f.discipleId == discipleId)) return "该弟子已报名此场次";
        var other = state.arena.activeSlots.FirstOrDefault(s => !ReferenceEquals(s, slot) && s.lineup.Any(f => f.discipleId == discipleId));
        if (other != null) return "该弟子已报名" + QuorvelConfig.ArenaVenue(other.venueId)!.name;
        var bet = QuorvelConfig.GetArenaBetAmount(venue.id);
        if (slot.lineup.Count == 0 && GetResource(ContributionKey) < bet)
            return "功勋不足（需下注 " + QuorvelConfig.FormatNumber(bet) + " 功勋）";
        return string.Empty;
    }

    /// <summary>Withdraws a slot's whole lineup and returns its bet in full (the cap does not apply); the NPC teams stay.</summary>
    public void UnregisterArenaSlot(int slotIndex)
    {
        if (state == null) return;
        EnsureArenaState(state);
        var slot = GetArenaSlot(slotIndex);
        if (slot == null) return;

        var refund = Math.Max(0, slot.betAmount);
        if (refund > 0) AddResource(ContributionKey, refund);
        slot.lineup = new List<ArenaDiscipleSnapshotState>();
        slot.cloudOpponents = new List<ArenaOpponentState>();
        slot.betAmount = 0;

        var line = "武道大会：取消" + (QuorvelConfig.ArenaVenue(slot.venueId)?.name ?? string.Empty) + "报名";
        if (refund > 0) line += "，退还 " + QuorvelConfig.FormatNumber(refund) + " 功勋";
        AddLog(line, "arena");
    }
}
