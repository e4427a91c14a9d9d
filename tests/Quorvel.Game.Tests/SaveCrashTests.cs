using System.Diagnostics;
using Xunit.Abstractions;
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.SaveCrashHost;

namespace Quorvel.Game.Tests;

/// <summary>
/// A child process saves one slot in a loop and is killed at random moments. After every kill:
/// <list type="bullet">
/// <item>the slot loads from the slot file itself, never from the temporary file or the backup;</item>
/// <item>it holds the last save the child reported, or the one in flight when it died (verified and in
/// place, but killed before it could print its number), never an older one;</item>
/// <item>its state is exactly the state the child writes for that save number;</item>
/// <item>the backup reads whole and holds the save before it. The first save has none. A kill between
/// renewing the backup and moving the new save in leaves the backup holding the slot's own save, with
/// the new save whole in the temporary file beside it; that is accepted as well, and so is the same
/// backup after later kills for as long as no save has been put in place since (the next child's
/// write of the temporary file may already have cut the waiting save short).</item>
/// </list>
/// A temporary file that reads whole holds the save after the slot's. The next child must resume from
/// exactly the save the slot holds.
/// </summary>
/// <remarks>
/// Most of a round is the child's start-up, so the kills run in lanes side by side: each lane has a
/// folder of its own and kills its own children one after another, every child going on from the
/// save the last one left in that folder. Some lanes run the child without the platform's one-step
/// replace, so the copy path of a save is killed as well.
/// </remarks>
public class SaveCrashTests(ITestOutputHelper output)
{
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_CRASH_KILLS"), out var k) ? k : 200;

    /// <summary>Children killed at the same time, each lane in a folder of its own.</summary>
    private const int Lanes = 6;

    /// <summary>Lanes whose children save without the platform's replace.</summary>
    private const int CopyPathLanes = 2;

    /// <summary>What the kills of one lane left on disk; <see cref="Failure"/> is the first broken promise.</summary>
    private sealed class LaneTally
    {
        public int Kills;
        public long HighestReported;
        public int InFlightOnDisk;
        public int TempLeftBehind;
        public int TempWhole;
        public int InsideReplace;
        public string? Failure;
    }

    [Fact]
    public async Task Killed_writer_leaves_the_reported_save_in_the_slot_file_and_the_one_before_in_the_backup()
    {
        using var temp = new TempFolder();
        var hostDll = Path.Combine(AppContext.BaseDirectory, "Quorvel.SaveCrashHost.dll");
        Assert.True(File.Exists(hostDll), hostDll);

        // The kills dealt out over the lanes, each lane with its own seeded delays.
        var lanes = Enumerable.Range(0, Lanes).Select(lane =>
        {
            var folder = Path.Combine(temp.Path, "lane" + lane.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var rounds = Kills / Lanes + (lane < Kills % Lanes ? 1 : 0);
            bool copyPath = lane >= Lanes - CopyPathLanes;
            return Task.Factory.StartNew(() => RunLane(hostDll, folder, copyPath, rounds, new Random(20261227 + lane)), TaskCreationOptions.LongRunning);
        }).ToArray();
        var tallies = await Task.WhenAll(lanes);

        Assert.All(tallies, t => Assert.True(t.Failure == null, t.Failure));
        Assert.Equal(Kills, tallies.Sum(t => t.Kills));
        long saves = tallies.Sum(t => t.HighestReported);
        int tempLeftBehind = tallies.Sum(t => t.TempLeftBehind);
        output.WriteLine($"{Kills} kills in {tallies.Length} lanes, {saves} saves, {tempLeftBehind} kills left a temporary file "
            + $"({tallies.Sum(t => t.TempWhole)} whole), {tallies.Sum(t => t.InFlightOnDisk)} left the in-flight save in the slot file, "
            + $"{tallies.Sum(t => t.InsideReplace)} landed between renewing the backup and moving the new save in");
        // The loops did real work between kills, and kills did land inside saves.
        Assert.True(saves > Kills, $"only {saves} saves in {Kills} rounds");
        Assert.True(tempLeftBehind > Kills / 4, $"only {tempLeftBehind} of {Kills} kills landed inside a save");
    }

    /// <summary>One lane's rounds in its folder; the first broken promise ends the lane with its description.</summary>
    private static LaneTally RunLane(string hostDll, string folder, bool copyPath, int rounds, Random random)
    {
        var tally = new LaneTally();
        long held = 0;
        long? backup = null;
        for (int round = 0; round < rounds; round++)
        {
            var where = $"{Path.GetFileName(folder)} round {round}{(copyPath ? " (copy path)" : "")}";
            var (start, reported, stderr) = RunAndKill(hostDll, folder, copyPath, random.Next(5, 61));
            if (stderr.Length != 0) return Failed(where + ": " + stderr);
            if (start != held) return Failed($"{where}: the child resumed from save {start}, the slot held {held}");

            var failure = CheckSlot(folder, start, reported, backup, tally, out held, out backup);
            if (failure != null) return Failed($"{where}, {reported} reported: {failure} ({Listing(folder)})");
            tally.HighestReported = Math.Max(tally.HighestReported, reported);
            tally.Kills++;
        }
        return tally;

        LaneTally Failed(string failure)
        {
            tally.Failure = failure;
            return tally;
        }
    }

    /// <summary>Checks the slot's files after a kill; null when every promise holds, else the first that does not.</summary>
    /// <param name="start">The save the child loaded, and the slot held before this round.</param>
    /// <param name="backupBefore">The save the backup held before this round; null for none.</param>
    private static string? CheckSlot(string folder, long start, long reported, long? backupBefore, LaneTally tally, out long held, out long? backup)
    {
        held = -1;
        backup = null;
        var repo = new QuorvelSaveRepository(folder, legacySaveDirectories: Array.Empty<string>());
        var slot = repo.GetSlotPath(CrashSaves.Slot);
        var loaded = repo.Load(CrashSaves.Slot, false);
        if (!loaded.Success) return "the slot does not load: " + loaded.Error;
        if (loaded.SourcePath != slot || loaded.RecoveredFromBackup)
            return $"the slot loaded from {Path.GetFileName(loaded.SourcePath)}, not from the slot file";
        held = CrashSaves.NumberOf(loaded.State!);
        if (held != reported && held != reported + 1) return $"the slot file holds save {held}";
        if (StateDiffers(loaded.State!) is { } slotDiff) return "the slot file's " + slotDiff;
        if (held != reported) tally.InFlightOnDisk++;

        // A temporary file is the next save: torn, or whole and not yet in place.
        long? waiting = null;
        var tempPath = slot + ".tmp";
        if (File.Exists(tempPath))
        {
            tally.TempLeftBehind++;
            if (repo.TryReadFile(tempPath, out var next, out _, out _))
            {
                waiting = CrashSaves.NumberOf(next!);
                if (waiting != held + 1) return $"a whole temporary file holds save {waiting} beside save {held}";
                if (StateDiffers(next!) is { } tempDiff) return "the temporary file's " + tempDiff;
                tally.TempWhole++;
            }
        }

        var backupPath = slot + ".bak";
        if (!File.Exists(backupPath)) return held == 0 ? null : $"no backup beside save {held}";
        if (!repo.TryReadFile(backupPath, out var backupState, out var backupError, out _)) return "the backup does not read: " + backupError;
        long previous = CrashSaves.NumberOf(backupState!);
        backup = previous;
        if (StateDiffers(backupState!) is { } backupDiff) return "the backup's " + backupDiff;
        if (previous == held - 1) return null;
        // Killed between renewing the backup and moving the new save in: both hold the slot's save,
        // and the new one waits whole in the temporary file. Or an earlier kill did so, and no save
        // has been put in place since: the slot still holds what this child started from.
        if (previous == held && (waiting == held + 1 || (held == start && backupBefore == held)))
        {
            tally.InsideReplace++;
            return null;
        }
        return $"the backup holds save {previous} beside save {held}" + (waiting is { } w ? $" and a whole {w} in the temporary file" : "");
    }

    /// <summary>The slot folder's files with their sizes, for a failure's message.</summary>
    private static string Listing(string folder) =>
        string.Join(", ", Directory.GetFiles(Path.Combine(folder, QuorvelSaveRepository.SavesFolderName)).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + " " + new FileInfo(f).Length.ToString(CultureInfo.InvariantCulture) + " bytes"));

    /// <summary>Null when the state is, member for member, the one the child writes for its save number; else what differs.</summary>
    private static string? StateDiffers(GameSaveState state)
    {
        long n = CrashSaves.NumberOf(state);
        var expected = CrashSaves.For(n);
        Assert.True(QuorvelSaveRepository.CheckForSave(expected, owned: true, out var error), error);
        var expectedJson = JsonRecords.ToJson(expected);
        var actualJson = JsonRecords.ToJson(state);
        if (expectedJson == actualJson) return null;
        int at = 0;
        while (at < expectedJson.Length && at < actualJson.Length && expectedJson[at] == actualJson[at]) at++;
        return $"state of save {n} is not the one written for {n}: from character {at}, "
            + $"\"{Excerpt(actualJson, at)}\" where \"{Excerpt(expectedJson, at)}\" was written";

        static string Excerpt(string text, int at) => text.Substring(Math.Max(0, at - 20), Math.Min(60, text.Length - Math.Max(0, at - 20)));
    }

    /// <summary>Starts the writer, lets it run for the given time after it is ready, kills it; the child never outlives this call.</summary>
    private static (long Start, long Reported, string Stderr) RunAndKill(string hostDll, string dataDir, bool copyPath, int runMs)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(hostDll);
        psi.ArgumentList.Add(dataDir);
        if (copyPath) psi.ArgumentList.Add(CrashSaves.WithoutPlatformReplaceOption);
        using var child = Process.Start(psi)!;
        try
        {
            var stderrTask = child.StandardError.ReadToEndAsync();
            // One thread of its own reads the child's lines: the ready line, then each save's number.
            // After the kill it reads on to the end of the pipe, so every number printed is seen.
            using var ready = new ManualResetEventSlim();
            string? readyLine = null;
            long lastReported = -1;
            var reader = new Thread(() =>
            {
                readyLine = child.StandardOutput.ReadLine();
                ready.Set();
                if (readyLine == null) return;
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null)
                    Interlocked.Exchange(ref lastReported, long.Parse(line, CultureInfo.InvariantCulture));
            }) { IsBackground = true };
            reader.Start();

            if (!ready.Wait(TimeSpan.FromSeconds(30)) || readyLine is not { } line || !line.StartsWith("ready ", StringComparison.Ordinal))
            {
                Kill(child);
                return (-1, -1, "child did not start: " + stderrTask.Result);
            }
            long start = long.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
            Interlocked.CompareExchange(ref lastReported, start, -1);

            Thread.Sleep(runMs);
            Kill(child);
            if (!reader.Join(TimeSpan.FromSeconds(30))) return (start, -1, "the child's output did not end");
            return (start, Interlocked.Read(ref lastReported), stderrTask.Wait(TimeSpan.FromSeconds(30)) ? stderrTask.Result : "stderr not closed");
        }
        finally
        {
            Kill(child);
        }
    }

    private static void Kill(Process child)
    {
        try
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit(30_000);
        }
        catch (InvalidOperationException)
        {
        }
    }
}
