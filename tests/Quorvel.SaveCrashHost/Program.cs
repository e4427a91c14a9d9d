using System.Globalization;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;

// Saves slot 1 over and over, each save one step further than the last, until it is killed.
// Prints "ready N" once the slot's last save N is loaded, then N+1, N+2, ... after each save returns.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Quorvel.SaveCrashHost <data folder>");
    return 2;
}

var repo = new QuorvelSaveRepository(args[0], legacySaveDirectories: Array.Empty<string>());
var loaded = repo.Load(1, false);
if (loaded.HasData && !loaded.Success)
{
    Console.Error.WriteLine("load failed: " + loaded.Error);
    return 1;
}

long counter = loaded.Success ? (long)loaded.State!.elapsedTime : 0;
var state = loaded.State ?? new GameSaveState { sectName = "试剑宗", playerId = "123456" };
// Some bulk, so a save takes long enough to be caught half-way.
for (int i = state.techniques.Count; i < 2000; i++) state.techniques.Add("technique_" + i.ToString(CultureInfo.InvariantCulture));

// The first save of an empty slot happens before "ready", so every kill lands in the steady loop.
if (!loaded.Success && !repo.Save(1, state, out var firstError))
{
    Console.Error.WriteLine("save failed: " + firstError);
    return 1;
}

Console.Out.WriteLine("ready " + counter.ToString(CultureInfo.InvariantCulture));
Console.Out.Flush();
while (true)
{
    counter++;
    state.elapsedTime = counter;
    state.lastSaveUnix = counter;
    if (!repo.Save(1, state, out var error))
    {
        Console.Error.WriteLine("save failed: " + error);
        return 1;
    }
    Console.Out.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
