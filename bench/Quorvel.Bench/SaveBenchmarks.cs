using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Tests;

namespace Quorvel.Bench;

/// <summary>
/// Saving and loading a late-game slot (100 disciples, 300 log entries, every list filled) through the
/// whole repository path. <see cref="SaveWithoutDeviceFlush"/> is the save without the flushes to the
/// device (the file's contents and the save folder's entries), which depend on the disk rather than on
/// our code; <see cref="Save"/> includes them.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string root = "";
    private QuorvelSaveRepository repo = null!;
    private QuorvelSaveRepository repoNoFlush = null!;
    protected GameSaveState state = null!;

    /// <summary>The save the benchmarks write.</summary>
    protected virtual GameSaveState CreateState() => SaveLateGameState.Create();

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N"));
        var settings = new MemorySettingsStore();
        repo = new QuorvelSaveRepository(root, Path.Combine(root, "Saves"), Array.Empty<string>(), settings);
        repoNoFlush = new QuorvelSaveRepository(root, Path.Combine(root, "SavesNoFlush"), Array.Empty<string>(), settings, new NoFlushFiles());
        state = CreateState();
        if (!repo.Save(1, state, out var error) || !repo.Save(1, state, out error)) throw new InvalidOperationException(error);
        if (!repoNoFlush.Save(1, state, out error) || !repoNoFlush.Save(1, state, out error)) throw new InvalidOperationException(error);
        Console.WriteLine("// slot file bytes: " + new FileInfo(repo.GetSlotPath(1)).Length);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public bool Save() => repo.Save(1, state, out _);

    [Benchmark]
    public bool SaveWithoutDeviceFlush() => repoNoFlush.Save(1, state, out _);

    [Benchmark]
    public bool Load() => repo.Load(1, true).Success;

    /// <summary>The real file system, but writes and renames stop at the operating system's cache.</summary>
    private sealed class NoFlushFiles : ForwardingDurableFiles
    {
        public override void WriteAndFlush(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

        public override void FlushFolder(string folder) { }
    }
}
