using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;

namespace Quorvel.Game.Tests.Activities;

/// <summary>Small sects for the dispatch rules: the tables' own buildings, a toast line and a seeded generator.</summary>
internal static class DispatchFixture
{
    /// <summary>A fresh sect at the given game time with a seeded generator and a readable toast; no offers yet.</summary>
    public static QuorvelGame Sect(double now = 1000, int seed = 7)
    {
        GameRandom.Seed(seed);
        var game = EconomyFixture.NewSect(s => s.elapsedTime = now);
        game.WithToast();
        return game;
    }

    public static DispatchTaskDef Task(string id) => QuorvelConfig.DispatchTask(id)!;

    /// <summary>Puts offers into the pool in the order given, each with its uses left.</summary>
    public static void Offer(this QuorvelGame game, params (string taskId, int remaining)[] offers)
    {
        game.state!.dispatchTaskPool.Clear();
        foreach (var (taskId, remaining) in offers)
            game.state.dispatchTaskPool.Add(new DispatchPoolState { taskId = taskId, remaining = remaining });
    }

    /// <summary>A running task of the disciple that started at the given time, with the table's duration.</summary>
    public static DispatchState Running(this QuorvelGame game, string taskId, int discipleId, double startTime)
    {
        var entry = new DispatchState { taskId = taskId, discipleId = discipleId, startTime = startTime, duration = QuorvelConfig.DispatchTask(taskId)?.duration ?? 25 };
        game.state!.dispatches.Add(entry);
        return entry;
    }

    public static string[] PoolIds(this QuorvelGame game) => game.state!.dispatchTaskPool.Select(p => p.taskId!).ToArray();

    public static string? ToastLine(this QuorvelGame game) => game.toastText?.Value;

    public static LogEntryState[] LogOf(this QuorvelGame game, string type) =>
        game.state!.eventLog.Where(e => e.type == type).ToArray();

    /// <summary>Switches an ad hook row on or off for the length of a using block.</summary>
    public static IDisposable Hook(string id, bool enabled)
    {
        var row = QuorvelConfig.AdHook(id)!;
        var before = row.enabled;
        row.enabled = enabled;
        return new Restore(() => row.enabled = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
