using Quorvel.Game.Data;
using Quorvel.Game.Tests.Events;

namespace Quorvel.Game.Tests.Activities;

/// <summary>Sects with the arena open, fighters and teams for the arena rules, headless.</summary>
internal static class ArenaFixture
{
    /// <summary>A final doctrine without a combat bonus, so snapshots follow the plain combat power.</summary>
    public const string Doctrine = "lingshu_alchemy";

    public static QuorvelGame ArenaSect(Action<GameSaveState>? adjust = null) => EventFixture.Sect(s =>
    {
        s.endSect = Doctrine;
        s.sectName = "青岚宗";
        s.playerId = "123456";
        adjust?.Invoke(s);
    });

    public static ArenaDiscipleSnapshotState Fighter(string name, double hp, double attack, string element = "metal", int id = 0, double power = 0) => new()
    {
        discipleId = id,
        name = name,
        elementId = element,
        hp = hp,
        maxHp = hp,
        attack = attack,
        combatPower = power > 0 ? power : attack,
    };

    public static List<ArenaDiscipleSnapshotState> Lineup(params ArenaDiscipleSnapshotState[] fighters) => fighters.ToList();

    public static ArenaOpponentState Team(params ArenaDiscipleSnapshotState[] fighters) => new()
    {
        playerName = "剑意凌霄",
        playerId = "654321",
        sectName = "青云门",
        lineup = fighters.ToList(),
        totalPower = fighters.Sum(f => f.combatPower),
    };

    /// <summary>Sets the four slots to these venues, each period starting at <paramref name="start"/>.</summary>
    public static void SetVenues(this QuorvelGame game, double start, params string[] venueIds)
    {
        QuorvelGame.EnsureArenaState(game.state);
        var slots = game.state!.arena.activeSlots;
        for (var k = 0; k < venueIds.Length; k++)
        {
            slots[k].venueId = venueIds[k];
            slots[k].startTime = start;
            slots[k].npcTeams = QuorvelGame.GenerateArenaNpcTeams(QuorvelConfig.ArenaVenue(venueIds[k]));
        }
    }

    public static ArenaSlotState Slot(this QuorvelGame game, int k) => game.state!.arena.activeSlots[k];

    public static DiscipleState Fighting(this QuorvelGame game, int id, string name, int realm, double exp = 0)
    {
        var d = game.Disciple(id, name, realm);
        d.elementId = "metal";
        d.exp = exp;
        return d;
    }
}
