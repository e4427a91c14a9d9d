using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The fight itself, shared by the arena and event combat: a gauntlet of one-on-one duels in which the
// survivor stays in with the hit points it has left, and the five-element restraint of each strike.
public partial class QuorvelGame
{
    public const int ArenaDuelMaxRounds = 100;
    public const double ElementCounterFactor = 1.3;
    public const double ElementCounteredFactor = 0.75;

    /// <summary>The gauntlet's outcome: "win", "lose" or "draw" from the first lineup's side.</summary>
    public readonly record struct ArenaGauntletResult(
        string result, List<string> details, List<ArenaDuelReportState> duels, int myRemain, int opRemain);

    /// <summary>
    /// Fights the two lineups in order, the first lineup's fighter always attacking. The fighters of
    /// the lists passed in are damaged: their hp afterwards is what each has left.
    /// </summary>
    public static ArenaGauntletResult RunArenaGauntlet(List<ArenaDiscipleSnapshotState>? myLineup, List<ArenaDiscipleSnapshotState>? opLineup)
    {
        var mine = myLineup ?? new List<ArenaDiscipleSnapshotState>();
        var theirs = opLineup ?? new List<ArenaDiscipleSnapshotState>();
        var details = new List<string>();
        var duels = new List<ArenaDuelReportState>();
        int i = 0, j = 0;
        while (i < mine.Count && j < theirs.Count)
        {
            var duel = RunArenaDuel(mine[i], theirs[j]);
            duels.Add(duel);
            if (!string.IsNullOrEmpty(duel.attackerName) && !string.IsNullOrEmpty(duel.defenderName))
            {
                var rounds = "（" + duel.rounds.ToString(CultureInfo.InvariantCulture) + "回合）";
                details.Add(duel.winner switch
                {
                    "a" => duel.attackerName + " 取胜" + rounds,
                    "b" => duel.defenderName + " 取胜" + rounds,
                    _ => duel.attackerName + "与" + duel.defenderName + " 同归于尽" + rounds,
                });
            }

            if (duel.winner == "a") j++;
            else if (duel.winner == "b") i++;
            else
            {
                i++;
                j++;
            }
        }

        var result = i < mine.Count ? "win" : j < theirs.Count ? "lose" : "draw";
        return new ArenaGauntletResult(result, details, duels, Math.Max(0, mine.Count - i), Math.Max(0, theirs.Count - j));
    }

    /// <summary>
    /// One duel of at most 100 rounds, the attacker striking first each round. After the last round
    /// the one with more hp left wins; equal hp make both fall and the duel a draw.
    /// </summary>
    public static ArenaDuelReportState RunArenaDuel(ArenaDiscipleSnapshotState attacker, ArenaDiscipleSnapshotState defender)
    {
        double attackerBefore = attacker.hp, defenderBefore = defender.hp;
        var attackerRestraint = GetArenaElementRestraint(attacker.elementId, defender.elementId);
        var defenderRestraint = GetArenaElementRestraint(defender.elementId, attacker.elementId);
        var attackerEffectiveAttack = Math.Max(1, Math.Floor(attackerRestraint * attacker.attack));
        var defenderEffectiveAttack = Math.Max(1, Math.Floor(defenderRestraint * defender.attack));

        string? winner = null;
        var round = 1;
        for (; round <= ArenaDuelMaxRounds; round++)
        {
            defender.hp = Math.Max(0, defender.hp - attackerEffectiveAttack);
            if (defender.hp <= 0)
            {
                winner = "a";
                break;
            }

            attacker.hp = Math.Max(0, attacker.hp - defenderEffectiveAttack);
            if (attacker.hp <= 0)
            {
                winner = "b";
                break;
            }
        }

        if (winner == null)
        {
            round = ArenaDuelMaxRounds;
            if (attacker.hp > defender.hp) winner = "a";
            else if (defender.hp > attacker.hp) winner = "b";
            else
            {
                attacker.hp = defender.hp = 0;
                winner = "draw";
            }
        }

        return new ArenaDuelReportState
        {
            winner = winner,
            rounds = round,
            attackerName = attacker.name,
            attackerElementId = attacker.elementId,
            attackerHpBefore = attackerBefore,
            attackerHpAfter = Math.Max(0, attacker.hp),
            attackerMaxHp = attacker.maxHp,
            attackerAttack = attacker.attack,
            attackerEffectiveAttack = attackerEffectiveAttack,
            attackerRestraint = attackerRestraint,
            defenderName = defender.name,
            defenderElementId = defender.elementId,
            defenderHpBefore = defenderBefore,
            defenderHpAfter = Math.Max(0, defender.hp),
            defenderMaxHp = defender.maxHp,
            defenderAttack = defender.attack,
            defenderEffectiveAttack = defenderEffectiveAttack,
            defenderRestraint = defenderRestraint,
        };
    }

    /// <summary>1.3 against the element the attacker counters, 0.75 against the one that counters it, else 1.0.</summary>
    public static double GetArenaElementRestraint(string? attackerElementId, string? defenderElementId)
    {
        if (GetCounteredElement(attackerElementId) == (defenderElementId ?? string.Empty) && !string.IsNullOrEmpty(defenderElementId))
            return ElementCounterFactor;
        if (GetCounteredElement(defenderElementId) == (attackerElementId ?? string.Empty) && !string.IsNullOrEmpty(attackerElementId))
            return ElementCounteredFactor;
        return 1.0;
    }

    /// <summary>The element this one counters (metal → wood → earth → water → fire → metal); "" for any other id.</summary>
    public static string GetCounteredElement(string? elementId) => elementId switch
    {
        "metal" => "wood",
        "wood" => "earth",
        "earth" => "water",
        "water" => "fire",
        "fire" => "metal",
        _ => string.Empty,
    };

    /// <summary>A new list of copies of the fighters, current hp included; empty for no lineup.</summary>
    public static List<ArenaDiscipleSnapshotState> CloneArenaLineup(IEnumerable<ArenaDiscipleSnapshotState?>? lineup)
    {
        var copies = new List<ArenaDiscipleSnapshotState>();
        if (lineup == null) return copies;
        foreach (var f in lineup)
        {
            if (f == null) continue;
            copies.Add(new ArenaDiscipleSnapshotState
            {
                discipleId = f.discipleId,
                name = f.name,
                elementId = f.elementId,
                realmIndex = f.realmIndex,
                hp = f.hp,
                maxHp = f.maxHp,
                attack = f.attack,
                combatPower = f.combatPower,
                preferenceTagId = f.preferenceTagId,
                gender = f.gender,
                karmaValue = f.karmaValue,
            });
        }
        return copies;
    }
}
