using System.Diagnostics;
using Xunit.Abstractions;
using System.Globalization;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.Tests;

/// <summary>
/// A child process saves one slot in a loop and is killed at random moments. After every kill the slot
/// must load, and hold the last save the child reported, the one before it, or the save that was in
/// flight when it died (written and verified, but killed before it could print its number).
/// </summary>
/// <remarks>
/// Most of a round is the child's start-up, so the kills run in lanes side by side: each lane has a
/// folder of its own and kills its own children one after another, every child going on from the
/// save the last one left in that folder.
/// </remarks>
public class SaveCrashTests(ITestOutputHelper output)
{
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_CRASH_KILLS"), out var k) ? k : 200;

    /// <summary>Children killed at the same time, each lane in a folder of its own.</summary>
    private const int Lanes = 6;

    private sealed record LaneOutcome(int Kills, long HighestSeen, int KillsMidSave, int TempLeftBehind, string? Failure);

    [Fact]
    public async Task Killed_writer_never_leaves_a_slot_that_fails_to_load_or_goes_back()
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
            return Task.Factory.StartNew(() => RunLane(hostDll, folder, rounds, new Random(20261227 + lane)), TaskCreationOptions.LongRunning);
        }).ToArray();
        var outcomes = await Task.WhenAll(lanes);

        Assert.All(outcomes, o => Assert.True(o.Failure == null, o.Failure));
        Assert.Equal(Kills, outcomes.Sum(o => o.Kills));
        long saves = outcomes.Sum(o => o.HighestSeen);
        int tempLeftBehind = outcomes.Sum(o => o.TempLeftBehind);
        output.WriteLine($"{Kills} kills in {outcomes.Length} lanes, {saves} saves, {tempLeftBehind} kills left a temporary file, "
            + $"{outcomes.Sum(o => o.KillsMidSave)} left the in-flight or previous save on disk");
        // The loops did real work between kills, and kills did land inside saves.
        Assert.True(saves > Kills, $"only {saves} saves in {Kills} rounds");
        Assert.True(tempLeftBehind > Kills / 4, $"only {tempLeftBehind} of {Kills} kills landed inside a save");
    }

    /// <summary>One lane's rounds in its folder; the first broken promise ends the lane with its description.</summary>
    private static LaneOutcome RunLane(string hostDll, string folder, int rounds, Random random)
    {
        long highestSeen = 0;
        int killsMidSave = 0, tempLeftBehind = 0;
        for (int round = 0; round < rounds; round++)
        {
            var where = $"{Path.GetFileName(folder)} round {round}";
            var (start, reported, stderr) = RunAndKill(hostDll, folder, random.Next(5, 61));
            if (stderr.Length != 0) return Failed(where + ": " + stderr);
            if (start < highestSeen - 1) return Failed($"{where}: child resumed from {start} after {highestSeen} was reported");

            if (File.Exists(Path.Combine(folder, "Saves", "slot_1.json.tmp"))) tempLeftBehind++;
            var repo = new QuorvelSaveRepository(folder, legacySaveDirectories: Array.Empty<string>());
            var loaded = repo.Load(1, false);
            if (!loaded.Success) return Failed($"{where}: {loaded.Error}");
            long onDisk = (long)loaded.State!.elapsedTime;
            if (onDisk < Math.Max(0, reported - 1) || onDisk > reported + 1) return Failed($"{where}: {onDisk} on disk after {reported} was reported");
            if (onDisk != reported) killsMidSave++;
            highestSeen = Math.Max(highestSeen, reported);
        }

        return new LaneOutcome(rounds, highestSeen, killsMidSave, tempLeftBehind, null);

        LaneOutcome Failed(string failure) => new(-1, highestSeen, killsMidSave, tempLeftBehind, failure);
    }

    /// <summary>Starts the writer, lets it run for the given time after it is ready, kills it; the child never outlives this call.</summary>
    private static (long Start, long Reported, string Stderr) RunAndKill(string hostDll, string dataDir, int runMs)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(hostDll);
        psi.ArgumentList.Add(dataDir);
        using var child = Process.Start(psi)!;
        try
        {
            var stderrTask = child.StandardError.ReadToEndAsync();
            // One thread of its own reads the child's lines: the ready line, then each save's number.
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
            reader.Join(TimeSpan.FromSeconds(30));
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
