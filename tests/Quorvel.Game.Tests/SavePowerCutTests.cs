using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Xunit.Abstractions;
using static Quorvel.Game.Tests.SaveFixtures;

namespace Quorvel.Game.Tests;

/// <summary>
/// Power cuts during a run of saves. Four saves go to one slot (the first one, the one that makes the
/// backup, then two that rotate it), and the power is cut after every single change any of them makes
/// to the disk. For every disk the cut may leave, the game starts again: the slot must load, and hold
/// either the save being written or the one before it (an empty slot before the first save), never a
/// damaged file and never an older save; and the next save must work. Once a save has returned, a
/// cut must leave that save.
/// </summary>
public class SavePowerCutTests(ITestOutputHelper output)
{
    private static readonly string Root = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "quorvel-power-cut", "Quorvel"));
    private static readonly string SaveFolder = Path.Combine(Root, "Saves");
    private const int SaveAfterRestart = 99;

    [Theory]
    [InlineData(ReplaceMode.Works, ReplaceMode.Works)]
    [InlineData(ReplaceMode.Works, ReplaceMode.Unsupported)]
    [InlineData(ReplaceMode.Works, ReplaceMode.FailsHalfway)]
    [InlineData(ReplaceMode.WorksWithoutLinks, ReplaceMode.WorksWithoutLinks)]
    [InlineData(ReplaceMode.Unsupported, ReplaceMode.Unsupported)]
    public void Every_cut_leaves_the_save_being_written_or_the_one_before(ReplaceMode firstThree, ReplaceMode fourth)
    {
        var disk = new PowerCutDisk(Root);
        var repo = new QuorvelSaveRepository(Root, SaveFolder, Array.Empty<string?>(), new MemorySettingsStore(), disk);
        var violations = new List<string>();
        var checkedDisks = new HashSet<string>(StringComparer.Ordinal);
        int before = 0, saving = 0, cuts = 0;
        disk.AfterEach = change =>
        {
            cuts++;
            CheckEveryDisk(disk, "save " + saving + ", after " + change, before, saving, checkedDisks, violations);
        };

        for (int n = 1; n <= 4; n++)
        {
            (before, saving) = (n - 1, n);
            disk.Replace = n < 4 ? firstThree : fourth;
            Assert.True(repo.Save(1, Saved(n), out var error), error);
            CheckEveryDisk(disk, "save " + n + " returned", n, n, checkedDisks, violations);
        }

        output.WriteLine($"{cuts} cuts, {checkedDisks.Count} distinct disks after them; changes: " + string.Join("; ", disk.Changes));
        Assert.True(violations.Count == 0, violations.Count + " cuts break the rule:\n" + string.Join("\n", violations.Take(12)));
        // The run went through the path under test.
        string expected = fourth == ReplaceMode.Works ? "link slot_1.json as slot_1.json.bak.next" : "copy slot_1.json to slot_1.json.bak.next";
        Assert.Contains(disk.Changes, c => c.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// A killed process, unlike a power cut, leaves every change it made. After each change of the same
    /// four saves, the disk as it stands must load from the slot file itself (before the first save is in
    /// place there is none), with the save before or the one being written, and keep a whole backup one
    /// save older beside it. Between renewing the backup and moving the new save in, the backup holds
    /// the slot's own save, with the new one whole in the temporary file: that is the only other state.
    /// </summary>
    [Theory]
    [InlineData(ReplaceMode.Works)]
    [InlineData(ReplaceMode.WorksWithoutLinks)]
    [InlineData(ReplaceMode.Unsupported)]
    [InlineData(ReplaceMode.FailsHalfway)]
    public void Every_kill_leaves_the_save_in_the_slot_file_and_the_one_before_in_the_backup(ReplaceMode replace)
    {
        var disk = new PowerCutDisk(Root) { Replace = replace };
        var repo = new QuorvelSaveRepository(Root, SaveFolder, Array.Empty<string?>(), new MemorySettingsStore(), disk);
        var violations = new List<string>();
        int before = 0, saving = 0;
        disk.AfterEach = change =>
        {
            if (KillBreaks(disk.CurrentFiles(), before, saving) is { } broken) violations.Add($"save {saving}, killed after {change}: {broken}");
        };

        for (int n = 1; n <= 4; n++)
        {
            (before, saving) = (n - 1, n);
            Assert.True(repo.Save(1, Saved(n), out var error), error);
        }

        Assert.True(violations.Count == 0, violations.Count + " kills break the rule:\n" + string.Join("\n", violations.Take(12)));
        // The kills fell between the steps of the replace itself, not around it as one step.
        if (replace is ReplaceMode.Works or ReplaceMode.WorksWithoutLinks)
            Assert.Equal(3, disk.Changes.Count(c => c == "rename slot_1.json.bak.next to slot_1.json.bak"));
    }

    /// <summary>Null when the files a kill left keep the promise above; else what breaks it.</summary>
    private static string? KillBreaks(IReadOnlyDictionary<string, byte[]> files, int before, int saving)
    {
        var memory = new MemoryFiles();
        foreach (var (path, bytes) in files) memory.Put(path, bytes);
        var restarted = new QuorvelSaveRepository(Root, SaveFolder, Array.Empty<string?>(), new MemorySettingsStore(), memory);
        var slot = restarted.GetSlotPath(1);
        string onDisk = "on disk: " + (files.Count == 0 ? "nothing"
            : string.Join(", ", files.Keys.Order(StringComparer.Ordinal).Select(p => Path.GetFileName(p) + " " + Holds(restarted, p))));
        if (!files.ContainsKey(slot)) return before == 0 ? null : "no slot file; " + onDisk;

        var loaded = restarted.Load(1, false);
        if (!loaded.Success || loaded.SourcePath != slot || loaded.RecoveredFromBackup) return "the slot does not load from the slot file; " + onDisk;
        int held = (int)loaded.State!.elapsedTime;
        if (held != before && held != saving) return $"the slot file holds save {held}; " + onDisk;

        var backup = slot + ".bak";
        if (!files.ContainsKey(backup)) return held == 1 ? null : "no backup; " + onDisk;
        if (!restarted.TryReadFile(backup, out var previous, out _, out _)) return "the backup is damaged; " + onDisk;
        int older = (int)previous!.elapsedTime;
        if (older == held - 1) return null;
        bool waiting = restarted.TryReadFile(slot + ".tmp", out var next, out _, out _) && next!.elapsedTime == held + 1;
        return older == held && waiting ? null : $"the backup holds save {older} beside save {held}; " + onDisk;
    }

    [Fact]
    public void The_disk_model_keeps_only_what_was_flushed()
    {
        var disk = new PowerCutDisk(Root);
        var file = Path.Combine(Root, "a");
        var seen = new List<string>();
        disk.AfterEach = change => seen.Add(change + ": " + Describe(disk, file, file + ".b"));

        disk.WriteAndFlush(file, new byte[] { 1, 2, 3, 4 });
        disk.FlushFolder(Root);
        disk.Move(file, file + ".b");
        disk.FlushFolder(Root);

        Assert.Equal(new[]
        {
            // Written, not flushed: the name may be missing; the contents empty, torn or whole.
            "write a: -|- 01020304|- 0102|- |-",
            // Flushed, but the new name is in the folder only once the folder is flushed.
            "flush a: -|- 01020304|-",
            "flush folder Quorvel: 01020304|-",
            // A rename that is not flushed may have happened to either name, both or neither.
            "rename a to a.b: -|- -|01020304 01020304|- 01020304|01020304",
            "flush folder Quorvel: -|01020304",
        }, seen);
    }

    // One possible disk per item, sorted: each file's bytes in hex ("" when empty, "-" when missing), joined by "|".
    private static string Describe(PowerCutDisk disk, params string[] paths) =>
        string.Join(" ", disk.PossibleDisksAfterCut()
            .Select(d => string.Join("|", paths.Select(p => d.TryGetValue(p, out var b) ? Convert.ToHexString(b) : "-")))
            .Order(StringComparer.Ordinal));

    private static GameSaveState Saved(int n) => State("第" + n + "次存档", elapsed: n);

    /// <summary>Restarts the game on every disk the cut may leave and checks what the slot holds.</summary>
    private static void CheckEveryDisk(PowerCutDisk disk, string when, int before, int saving, HashSet<string> checkedDisks, List<string> violations)
    {
        foreach (var files in disk.PossibleDisksAfterCut())
        {
            var memory = new MemoryFiles();
            foreach (var (path, bytes) in files) memory.Put(path, bytes);
            if (!checkedDisks.Add(before + "/" + saving + ":" + PowerCutDisk.Fingerprint(files))) continue;

            var restarted = new QuorvelSaveRepository(Root, SaveFolder, Array.Empty<string?>(), new MemorySettingsStore(), memory);
            string onDisk = files.Count == 0 ? "nothing"
                : string.Join(", ", files.Keys.Order(StringComparer.Ordinal).Select(p => Path.GetFileName(p) + " " + Holds(restarted, p)));
            var loaded = restarted.Load(1, false);
            int held = loaded.Success ? (int)loaded.State!.elapsedTime : loaded.HasData ? -1 : 0;
            if (held != before && held != saving)
            {
                var what = held == -1 ? "nothing usable (" + loaded.Error + ")" : held == 0 ? "no save" : "save " + held;
                violations.Add($"{when}: the slot loads {what}, not save {before} or {saving}; on disk: {onDisk}");
                continue;
            }

            if (!restarted.Save(1, Saved(SaveAfterRestart), out var error) || restarted.Load(1, false).State?.elapsedTime != SaveAfterRestart)
                violations.Add($"{when}: the first save after the restart fails ({error}); on disk: {onDisk}");
        }
    }

    private static string Holds(QuorvelSaveRepository repo, string path) =>
        repo.TryReadFile(path, out var state, out _, out _) ? "save " + state!.elapsedTime : "damaged";
}
