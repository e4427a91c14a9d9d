using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Events;

namespace Quorvel.Game.Tests.Activities;

/// <summary>Sects with a built protective array, defenders and waves for the invasion rules, headless.</summary>
internal static class InvasionFixture
{
    /// <summary>A fresh sect with the array at <paramref name="arrayLevel"/> and its HP set from it.</summary>
    public static QuorvelGame DefendedSect(int arrayLevel = 1, Action<GameSaveState>? adjust = null)
    {
        var game = EventFixture.Sect(s =>
        {
            s.buildings.First(b => b.id == "array").level = arrayLevel;
            adjust?.Invoke(s);
        });
        QuorvelGame.RecalculateArrayMaxHP(game.state);
        return game;
    }

    public static DiscipleState Defender(this QuorvelGame game, int id, int realm = 0, string element = "metal")
    {
        var d = game.Disciple(id, "守" + id, realm);
        d.elementId = element;
        return d;
    }

    public static InvasionEnemyState Enemy(double power, double hp, string element = "metal", string name = "妖兽", string icon = "🐺") => new()
    {
        name = name,
        icon = icon,
        typeId = "beast",
        elementId = element,
        power = power,
        hp = hp,
        maxHp = hp,
    };

    public static PendingInvasionState Wave(double totalPower, params InvasionEnemyState[] enemies)
    {
        var wave = new PendingInvasionState { totalPower = totalPower, waveName = "妖兽来袭", waveIcon = "🐺", autoEngageSeconds = 60 };
        wave.enemies.AddRange(enemies);
        return wave;
    }

    /// <summary>Puts the given disciples into the first slots, the rest empty.</summary>
    public static void Formation(this QuorvelGame game, params int[] ids)
    {
        game.selectedInvasionDiscipleIds.Clear();
        game.selectedInvasionDiscipleIds.AddRange(ids);
    }
}
