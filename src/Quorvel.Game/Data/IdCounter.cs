using System.Runtime.CompilerServices;
using Quorvel.Engine.Platform;

namespace Quorvel.Game.Data;

/// <summary>
/// The one way every id counter of a save hands out ids (the next disciple id, and the partner
/// state's next pair, decision and event-record ids). A counter holds the id its next taker receives
/// and lies above every id in use. It never wraps: <see cref="Exhausted"/> (the largest int) is the
/// spent counter, which hands out nothing. A save whose ids reach the largest int therefore keeps its
/// counter at that value, and the state check accepts the spent counter as it stands.
/// </summary>
public static class IdCounter
{
    /// <summary>The spent counter: no id is taken from it, and an id in use may equal it.</summary>
    public const int Exhausted = int.MaxValue;

    /// <summary>The result code of a partner command refused for want of an id.</summary>
    public const string ExhaustedCode = "ids_exhausted";

    /// <summary>Names of the counters, as the refusals and the log name them.</summary>
    public const string DiscipleIds = "弟子编号";
    public const string PairIds = "配对编号";
    public const string DecisionIds = "待决事项编号";
    public const string EventRecordIds = "事件记录编号";

    private static readonly ConditionalWeakTable<GameSaveState, HashSet<string>> Reported = new();

    /// <summary>True when <paramref name="count"/> ids can still be taken from the counter.</summary>
    public static bool HasRoom(int counter, int count = 1) => (long)Exhausted - counter >= count;

    /// <summary>The counter's id, the counter moved on by one; false, the counter untouched, when it is spent.</summary>
    public static bool TryTake(ref int counter, out int id)
    {
        if (!HasRoom(counter))
        {
            id = 0;
            return false;
        }
        id = counter;
        counter++;
        return true;
    }

    /// <summary>The counter's id, the counter moved on by one; a spent counter throws <see cref="IdsExhaustedException"/>.</summary>
    public static int Take(ref int counter, string counterName) =>
        TryTake(ref counter, out var id) ? id : throw new IdsExhaustedException(counterName);

    /// <summary>The refusal of an action that needed an id of the named counter.</summary>
    public static string ExhaustedMessage(string counterName) => counterName + "已用尽，无法完成此操作。";

    /// <summary>
    /// One warning for the open save that a rule passed over something for want of an id of the named
    /// counter; later reports of the same counter for the same save are not logged again.
    /// </summary>
    public static void ReportShortage(GameSaveState? save, string counterName, string skipped) =>
        WarnOnce(save, counterName, counterName + "已用尽：" + skipped + "此后不再逐次记录。");

    /// <summary>The warning, unless one of the same key was logged for the same save object before.</summary>
    public static void WarnOnce(GameSaveState? save, string key, string warning)
    {
        if (save == null) return;
        var keys = Reported.GetOrCreateValue(save);
        lock (keys)
        {
            if (!keys.Add(key)) return;
        }
        Log.Warning(warning);
    }
}

/// <summary>An id was asked of a spent counter; partner transactions turn it into a refusal and roll back.</summary>
public sealed class IdsExhaustedException : InvalidOperationException
{
    public IdsExhaustedException(string counterName) : base(IdCounter.ExhaustedMessage(counterName))
    {
    }
}
