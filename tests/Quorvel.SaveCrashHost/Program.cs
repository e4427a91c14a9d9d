using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Lifecycle;
using Quorvel.SaveCrashHost;

// Saves slot 1 over and over, save n holding CrashSaves.For(n), until it is killed.
// Prints "ready N" once the slot's last save N is loaded, then N+1, N+2, ... after each save returns.
if (args.Length < 1 || args.Length > 2 || (args.Length == 2 && args[1] != CrashSaves.WithoutPlatformReplaceOption))
{
    Console.Error.WriteLine("usage: Quorvel.SaveCrashHost <data folder> [" + CrashSaves.WithoutPlatformReplaceOption + "]");
    return 2;
}

IDurableFiles? files = args.Length == 2 ? new FilesWithoutPlatformReplace() : null;
var repo = new QuorvelSaveRepository(args[0], legacySaveDirectories: Array.Empty<string>(), files: files);
var loaded = repo.Load(CrashSaves.Slot, false);
if (loaded.HasData && !loaded.Success)
{
    Console.Error.WriteLine("load failed: " + loaded.Error);
    return 1;
}

// A run goes on from the state it loaded, as the game does; the test compares every save it finds
// with CrashSaves.For, so a state that did not survive its round trip shows there.
long counter = loaded.Success ? CrashSaves.NumberOf(loaded.State!) : 0;
var state = loaded.State ?? CrashSaves.For(0);

// The first save of an empty slot happens before "ready", so every kill lands in the steady loop.
if (!loaded.Success && !repo.Save(CrashSaves.Slot, state, out var firstError))
{
    Console.Error.WriteLine("save failed: " + firstError);
    return 1;
}

Console.Out.WriteLine("ready " + counter.ToString(CultureInfo.InvariantCulture));
Console.Out.Flush();
while (true)
{
    counter++;
    CrashSaves.Number(state, counter);
    if (!repo.Save(CrashSaves.Slot, state, out var error))
    {
        Console.Error.WriteLine("save failed: " + error);
        return 1;
    }
    Console.Out.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
