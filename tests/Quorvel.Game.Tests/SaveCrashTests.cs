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
public class SaveCrashTests(ITestOutputHelper output)
{
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_CRASH_KILLS"), out var k) ? k : 200;

    [Fact]
    public void Killed_writer_never_leaves_a_slot_that_fails_to_load_or_goes_back()
    {
        using var temp = new TempFolder();
        var hostDll = Path.Combine(AppContext.BaseDirectory, "Quorvel.SaveCrashHost.dll");
        Assert.True(File.Exists(hostDll), hostDll);
        var random = new Random(20261227);
        long highestSeen = 0;
        int killsMidSave = 0, tempLeftBehind = 0;

        for (int round = 0; round < Kills; round++)
        {
            var (start, reported, stderr) = RunAndKill(hostDll, temp.Path, random.Next(5, 61));
            Assert.True(stderr.Length == 0, $"round {round}: {stderr}");
            Assert.True(start >= highestSeen - 1, $"round {round}: child resumed from {start} after {highestSeen} was reported");

            if (File.Exists(Path.Combine(temp.Path, "Saves", "slot_1.json.tmp"))) tempLeftBehind++;
            var repo = new QuorvelSaveRepository(temp.Path, legacySaveDirectories: Array.Empty<string>());
            var loaded = repo.Load(1, false);
            Assert.True(loaded.Success, $"round {round}: {loaded.Error}");
            long onDisk = (long)loaded.State!.elapsedTime;
            Assert.InRange(onDisk, Math.Max(0, reported - 1), reported + 1);
            if (onDisk != reported) killsMidSave++;
            highestSeen = Math.Max(highestSeen, reported);
        }

        output.WriteLine($"{Kills} kills, {highestSeen} saves, {tempLeftBehind} kills left a temporary file, {killsMidSave} left the in-flight or previous save on disk");
        // The loop did real work between kills, and kills did land inside saves.
        Assert.True(highestSeen > Kills, $"only {highestSeen} saves in {Kills} rounds");
        Assert.True(tempLeftBehind > Kills / 4, $"only {tempLeftBehind} of {Kills} kills landed inside a save");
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
            var readyTask = Task.Run(() => child.StandardOutput.ReadLine());
            if (!readyTask.Wait(TimeSpan.FromSeconds(30)) || readyTask.Result is not { } ready || !ready.StartsWith("ready ", StringComparison.Ordinal))
            {
                Kill(child);
                return (-1, -1, "child did not start: " + stderrTask.Result);
            }
            long start = long.Parse(ready.AsSpan(6), CultureInfo.InvariantCulture);

            long lastReported = start;
            var reader = Task.Run(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null)
                    Interlocked.Exchange(ref lastReported, long.Parse(line, CultureInfo.InvariantCulture));
            });
            Thread.Sleep(runMs);
            Kill(child);
            reader.Wait(TimeSpan.FromSeconds(30));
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
