using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The fighters of the arena: generated rival and NPC teams, the snapshot of one of the sect's
// disciples, and the partner bonus of a lineup. Event combat fields the same fighters.
public partial class QuorvelGame
{
    public const double FighterHpPerPower = 1.2;
    public const double FighterAttackPerPower = 0.58;

    /// <summary>Power of one generated fighter of a realm before chance: 120 × (realm + 1).</summary>
    public static double GetArenaBasePowerForRealm(int realmIndex) => 120.0 * (Math.Max(0, realmIndex) + 1);

    /// <summary>
    /// A new opponent team of one to three members. With a target power the whole team is worth about
    /// the target; without one each member is worth about the realm's base power. The draws run in a
    /// fixed order: sect name, player name, size, base power, each member's element and power, player id.
    /// </summary>
    public static ArenaOpponentState GenerateArenaOpponent(ArenaVenueDef? venue, double targetPower, bool npc, int offset)
    {
        var sects = QuorvelConfig.ArenaNpcSectNames;
        var players = QuorvelConfig.ArenaNpcPlayerNames;
        var elements = QuorvelConfig.Elements;
        var realm = venue?.realmIndex ?? 0;

        var sectName = sects[(GameRandom.RangeInclusive(0, 14) + Math.Abs(offset)) % sects.Length];
        var playerName = players[(GameRandom.RangeInclusive(0, 19) + Math.Abs(3 * offset)) % players.Length];
        var count = GameRandom.RangeInclusive(1, QuorvelConfig.ArenaMaxDisciplesPerVenue);
        double basePower = targetPower > 0
            ? Math.Max(10, targetPower / count * GameRandom.Range((float)QuorvelConfig.ArenaMatchPowerMin, (float)QuorvelConfig.ArenaMatchPowerMax))
            : GetArenaBasePowerForRealm(realm) * GameRandom.Range(0.7f, 1.3f);

        var team = new ArenaOpponentState { isNpc = npc };
        for (var k = 0; k < count; k++)
        {
            var element = elements[((offset + GameRandom.RangeInclusive(0, 4) + k) % elements.Length + elements.Length) % elements.Length];
            var power = Math.Max(10, Math.Floor(basePower * GameRandom.Range(0.85f, 1.16f)));
            var hp = Math.Max(20, Math.Floor(1.15 * power));
            team.lineup.Add(new ArenaDiscipleSnapshotState
            {
                discipleId = -1000 - 10 * offset - k,
                name = sectName + "弟子" + (k + 1).ToString(CultureInfo.InvariantCulture),
                elementId = element.id,
                realmIndex = realm,
                hp = hp,
                maxHp = hp,
                attack = Math.Max(1, Math.Floor(0.22 * power)),
                combatPower = power,
                preferenceTagId = string.Empty,
                gender = string.Empty,
            });
        }

        var id = npc ? GameRandom.RangeInclusive(100000, 999998) : 200000 + GameRandom.RangeInclusive(0, 699999);
        team.playerId = id.ToString(CultureInfo.InvariantCulture);
        team.playerName = playerName;
        team.sectName = sectName;
        team.totalPower = team.lineup.Sum(f => f.combatPower);
        return team;
    }

    /// <summary>Two to four NPC teams sized to the venue's realm; empty without a venue.</summary>
    public static List<ArenaOpponentState> GenerateArenaNpcTeams(ArenaVenueDef? venue)
    {
        var teams = new List<ArenaOpponentState>();
        if (venue == null) return teams;
        var count = GameRandom.RangeInclusive(2, 4);
        for (var offset = 0; offset < count; offset++) teams.Add(GenerateArenaOpponent(venue, 0, true, offset));
        return teams;
    }

    /// <summary>Five rival teams sized to the slot's lineup, stored in the slot with fresh NPC teams.</summary>
    public static List<ArenaOpponentState> GenerateArenaCloudOpponents(ArenaSlotState? slot)
    {
        var venue = QuorvelConfig.ArenaVenue(slot?.venueId);
        if (slot == null || venue == null) return new List<ArenaOpponentState>();
        var target = slot.lineup != null && slot.lineup.Count > 0
            ? slot.lineup.Sum(f => f?.combatPower ?? 0)
            : GetArenaBasePowerForRealm(venue.realmIndex);
        var rivals = new List<ArenaOpponentState>();
        for (var offset = 0; offset < QuorvelConfig.ArenaMatchCount; offset++) rivals.Add(GenerateArenaOpponent(venue, target, false, offset));
        slot.cloudOpponents = rivals;
        slot.npcTeams = GenerateArenaNpcTeams(venue);
        return rivals;
    }

    /// <summary>A fighter made from a disciple's current combat power, at full hit points.</summary>
    public ArenaDiscipleSnapshotState SnapshotArenaDisciple(DiscipleState disciple)
    {
        var power = Math.Max(1, Math.Floor(GetCombatPower(disciple)));
        var fighter = new ArenaDiscipleSnapshotState
        {
            discipleId = disciple.id,
            name = disciple.name,
            elementId = disciple.elementId,
            realmIndex = disciple.realmIndex,
            preferenceTagId = disciple.preferenceTagId,
            gender = disciple.gender,
            karmaValue = disciple.karmaValue,
        };
        SetFighterPower(fighter, power);
        return fighter;
    }

    /// <summary>
    /// Refreshes every fighter whose disciple still exists and boosts partners standing in the same
    /// lineup; without partner rules nothing changes, not even the refresh.
    /// </summary>
    public void ApplyPartnerCombatBonuses(List<ArenaDiscipleSnapshotState>? lineup)
    {
        if (lineup == null || lineup.Count == 0 || partnerOffspringFacade == null) return;
        for (var k = 0; k < lineup.Count; k++)
        {
            var fighter = lineup[k];
            if (fighter == null) continue;
            var disciple = GetDiscipleById(fighter.discipleId);
            if (disciple != null) lineup[k] = SnapshotArenaDisciple(disciple);
        }

        var multipliers = partnerOffspringFacade.GetLineupCombatMultipliers(lineup.Where(f => f != null).Select(f => f.discipleId));
        foreach (var fighter in lineup)
        {
            if (fighter == null || multipliers == null || !multipliers.TryGetValue(fighter.discipleId, out var m) || !(m > 1.0)) continue;
            SetFighterPower(fighter, Math.Max(1, Math.Floor(m * fighter.combatPower)));
        }
    }

    /// <summary>Power, full hit points and attack of a fighter by the sect's ratios.</summary>
    private static void SetFighterPower(ArenaDiscipleSnapshotState fighter, double power)
    {
        fighter.combatPower = power;
        fighter.hp = fighter.maxHp = Math.Max(20, Math.Floor(FighterHpPerPower * power));
        fighter.attack = Math.Max(1, Math.Floor(FighterAttackPerPower * power));
    }
}
