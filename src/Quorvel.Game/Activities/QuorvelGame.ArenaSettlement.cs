using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The arena clock: each ended period of a slot is settled (a fight when the slot holds a lineup,
// points, the bet's payout, a battle report and a log line) and the slot rotates to its next venue.
// Periods lie back to back; after a long gap a slot catches up at most 30 of them in one call.
public partial class QuorvelGame
{
    private const double ArenaPayoutTolerance = 0.001;

    /// <summary>Settles and rotates every slot whose period has ended by <paramref name="now"/>.</summary>
    public void SettleArenaTick(double now)
    {
        if (state == null || string.IsNullOrEmpty(state.endSect)) return;
        EnsureArenaState(state);

        var slots = state.arena.activeSlots;
        for (var index = 0; index < slots.Count; index++)
        {
            var slot = slots[index];
            var venue = QuorvelConfig.ArenaVenue(slot.venueId);
            if (venue == null || now < slot.startTime + venue.durationSec) continue;

            var handled = 0;
            while (true)
            {
                var end = slot.startTime + venue.durationSec;
                if (slot.lineup.Count > 0) SettleArenaSlot(slot, venue);
                RotateArenaSlot(slot, end);
                handled++;

                venue = QuorvelConfig.ArenaVenue(slot.venueId)!;
                var nextEnd = slot.startTime + venue.durationSec;
                if (now < nextEnd) break;
                if (handled >= QuorvelConfig.ArenaMaxCatchupRounds)
                {
                    slot.startTime = now;
                    break;
                }
            }
        }
    }

    /// <summary>Fights one ended period of a slot with a lineup, books points and the bet, and reports it.</summary>
    public void SettleArenaSlot(ArenaSlotState slot, ArenaVenueDef venue)
    {
        if (state == null) return;
        var opponent = PickArenaOpponent(slot, venue);
        var fight = RunArenaGauntlet(CloneArenaLineup(slot.lineup), CloneArenaLineup(opponent.lineup));

        double points = fight.result == "win" ? QuorvelConfig.ArenaWinBasePoints * venue.pointCoeff : 0;
        state.arena.totalPoints += points;

        var bet = Math.Max(0, slot.betAmount);
        double change = 0;
        var capped = false;
        if (bet > 0)
        {
            if (fight.result == "win")
            {
                var credited = ApplyResourceRewardsAndCollectActual(new[] { new QuorvelAmount(ContributionKey, 2 * bet) })
                    .Where(a => a.key == ContributionKey).Sum(a => a.value);
                capped = credited < 2 * bet - ArenaPayoutTolerance;
                change = credited - bet;
            }
            else
            {
                change = -bet;
            }
        }

        AddArenaBattleReport(new ArenaBattleReportState
        {
            venueId = venue.id,
            venueName = venue.name,
            result = fight.result,
            pointsGained = points,
            betAmount = bet,
            contributionChange = change,
            mySectName = state.sectName,
            myPlayerId = state.playerId,
            myPlayerName = state.sectName,
            opponentSect = opponent.sectName,
            opponentPlayerId = opponent.playerId,
            opponentPlayerName = opponent.playerName,
            opponentIsNpc = opponent.isNpc,
            time = state.elapsedTime,
            details = fight.details,
            duels = fight.duels,
            myRemain = fight.myRemain,
            opRemain = fight.opRemain,
        });

        var line = "武道大会 " + venue.name + "：对阵" + opponent.playerName + "(" + opponent.sectName + ") " + ArenaResultWord(fight.result);
        if (points >= 1) line += "，+" + QuorvelConfig.FormatFixed(points, "0") + "战绩点";
        AddLog(line + FormatArenaContributionReceipt(fight.result, bet, change, capped), "arena");
    }

    /// <summary>"胜利", "败北" or "平局".</summary>
    public static string ArenaResultWord(string? result) => result switch
    {
        "win" => "胜利",
        "draw" => "平局",
        _ => "败北",
    };

    /// <summary>A stored rival team, else a stored NPC team, else a one-off team sized to the lineup.</summary>
    public static ArenaOpponentState PickArenaOpponent(ArenaSlotState slot, ArenaVenueDef venue)
    {
        if (slot.cloudOpponents != null && slot.cloudOpponents.Count > 0)
            return slot.cloudOpponents[GameRandom.Range(0, slot.cloudOpponents.Count)];
        if (slot.npcTeams != null && slot.npcTeams.Count > 0)
            return slot.npcTeams[GameRandom.Range(0, slot.npcTeams.Count)];
        return GenerateArenaOpponent(venue, slot.lineup?.Sum(f => f.combatPower) ?? 0, true, 0);
    }

    /// <summary>Starts a slot's next period: empty lineup, no bet, a venue picked anew (it may stay) and fresh NPC teams.</summary>
    public void RotateArenaSlot(ArenaSlotState? slot, double nextStartTime)
    {
        if (slot == null || state == null) return;
        slot.lineup = new List<ArenaDiscipleSnapshotState>();
        slot.cloudOpponents = new List<ArenaOpponentState>();
        slot.betAmount = 0;

        var counts = CountArenaVenues(state.arena?.activeSlots);
        if (!string.IsNullOrEmpty(slot.venueId) && counts.TryGetValue(slot.venueId, out var own))
            counts[slot.venueId] = Math.Max(0, own - 1);
        var venue = PickArenaVenue(state, counts) ?? QuorvelConfig.ArenaVenue(slot.venueId) ?? QuorvelConfig.ArenaVenues[0];

        slot.venueId = venue.id;
        slot.startTime = Math.Max(0, nextStartTime);
        slot.npcTeams = GenerateArenaNpcTeams(venue);
    }

    /// <summary>Puts a report at the head of the battle log; the oldest beyond 30 go.</summary>
    public void AddArenaBattleReport(ArenaBattleReportState? report)
    {
        if (report == null || state == null) return;
        EnsureArenaState(state);
        var log = state.arena.battleLog;
        log.Insert(0, report);
        while (log.Count > QuorvelConfig.ArenaBattleLogLimit) log.RemoveAt(log.Count - 1);
    }

    /// <summary>The contribution part of a fight's log line; it says when a full store kept part of the payout.</summary>
    public static string FormatArenaContributionReceipt(string? result, double betAmount, double contributionChange, bool payoutCapped)
    {
        if (betAmount <= 0) return string.Empty;
        if (result != "win") return "，失去 " + QuorvelConfig.FormatNumber(betAmount) + " 功勋";
        if (!payoutCapped) return "，赢得 +" + QuorvelConfig.FormatNumber(Math.Max(0, contributionChange)) + " 功勋";
        if (contributionChange > ArenaPayoutTolerance)
            return "，赢得 +" + QuorvelConfig.FormatNumber(contributionChange) + " 功勋（部分额外奖励未到账：储存已满）";
        if (contributionChange < -ArenaPayoutTolerance)
            return "，功勋净损失 " + QuorvelConfig.FormatNumber(Math.Abs(contributionChange)) + "（额外奖励未到账：储存已满）";
        return "，功勋无净增（额外奖励未到账：储存已满）";
    }
}
