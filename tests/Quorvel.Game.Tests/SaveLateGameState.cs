using System.Collections;
using System.Globalization;
using System.Reflection;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests;

/// <summary>
/// A late-game save for size-sensitive checks: every member set, every list filled (100 disciples,
/// 300 log entries, the other lists a few entries each, records inside records filled too). Disciples
/// have unique ids, names are no longer than the game gives names, and the partner state is repaired as
/// a save holds it after any read or write, so a reading has nothing to change or refuse. <see cref="SaveLateGameFamily"/> adds a family.
/// </summary>
public static class SaveLateGameState
{
    public static GameSaveState Create(int seed = 1, int disciples = 100, int logEntries = 300, int otherLists = 8)
    {
        var random = new Random(seed);
        var state = new GameSaveState();
        Fill(state, random, depth: 0, disciples, logEntries, otherLists);
        state.schemaVersion = 2;
        state.sectName = "青云剑宗";
        state.playerId = "527318";
        for (int i = 0; i < state.disciples.Count; i++) state.disciples[i].id = i + 1;
        state.partnerOffspring = new PartnerOffspringState();
        PartnerOffspringStateNormalizer.Normalize(state, GameCalendar.Standard.GetElapsedYearIndex(state.elapsedTime));
        return state;
    }

    private static bool IsName(string member) =>
        member == "name" || member == "opponentSect" || member.EndsWith("Name", StringComparison.Ordinal);

    private static void Fill(object target, Random random, int depth, int disciples, int logEntries, int otherLists)
    {
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            int count = field.Name switch
            {
                "disciples" => disciples,
                "eventLog" => logEntries,
                _ => depth == 0 ? otherLists : Math.Min(3, otherLists),
            };
            field.SetValue(target, Value(field.FieldType, field.Name, random, depth, count, disciples, logEntries, otherLists));
        }
    }

    private static object? Value(Type type, string name, Random random, int depth, int count, int disciples, int logEntries, int otherLists)
    {
        if (type == typeof(int)) return random.Next(0, 1000);
        if (type == typeof(long)) return 1_700_000_000_000L + random.Next();
        if (type == typeof(double)) return Math.Round(random.NextDouble() * 100000, 3);
        if (type == typeof(float)) return (float)Math.Round(random.NextDouble() * 100, 2);
        if (type == typeof(bool)) return random.Next(2) == 1;
        if (type == typeof(string))
        {
            // A name is as short as the game gives names; a reading of the save would hold a longer one.
            var number = random.Next(10000).ToString(CultureInfo.InvariantCulture);
            return IsName(name) ? "名·灵" + number : name + "·灵" + number;
        }

        if (type.IsEnum) return Enum.GetValues(type).GetValue(0);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            if (depth > 3) return list;
            var element = type.GetGenericArguments()[0];
            for (int i = 0; i < count; i++) list.Add(Value(element, name, random, depth + 1, count, disciples, logEntries, otherLists));
            return list;
        }
        if (depth > 3) return type.IsValueType ? Activator.CreateInstance(type) : null;
        var record = Activator.CreateInstance(type)!;
        Fill(record, random, depth + 1, disciples, logEntries, otherLists);
        return record;
    }
}
