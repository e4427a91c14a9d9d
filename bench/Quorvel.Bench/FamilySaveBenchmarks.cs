using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests;

namespace Quorvel.Bench;

/// <summary>
/// Saving a late-game slot with a grown family (100 disciples, 20 pairs, 40 children, 500 family
/// records) through the whole repository path, the partner repair and validation included.
/// <see cref="SaveWithoutDeviceFlush"/> leaves out the flush to the device; <see cref="MigrateRepairAndValidate"/>
/// is the migrator's share (copy, repair, validation), <see cref="RepairAndValidateOnly"/> the partner rules' share.
/// </summary>
[MemoryDiagnoser]
public class FamilySaveBenchmarks
{
    private string root = "";
    private QuorvelSaveRepository repo = null!;
    private QuorvelSaveRepository repoNoFlush = null!;
    private GameSaveState state = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "quorvel-bench-family-" + Guid.NewGuid().ToString("N"));
        var settings = new MemorySettingsStore();
        repo = new QuorvelSaveRepository(root, Path.Combine(root, "Saves"), Array.Empty<string>(), settings);
        repoNoFlush = new QuorvelSaveRepository(root, Path.Combine(root, "SavesNoFlush"), Array.Empty<string>(), settings, new NoFlushFiles());
        state = SaveLateGameFamily.Create();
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
    public bool MigrateRepairAndValidate() => new GameSaveMigrator().TryMigrate(state, QuorvelSaveRepository.CurrentGameSchemaVersion, out _);

    /// <summary>The migrator's protective copy alone.</summary>
    [Benchmark]
    public object ProtectiveCopy() => JsonRecords.CopyByText(state);

    /// <summary>The partner repair and the validator on the live save, without the protective copy.</summary>
    [Benchmark]
    public int RepairAndValidateOnly()
    {
        PartnerOffspringStateNormalizer.Normalize(state, GameCalendar.Standard.GetElapsedYearIndex(state.elapsedTime));
        return new PartnerOffspringStateValidator().Validate(state).Count;
    }

    private sealed class NoFlushFiles : ForwardingDurableFiles
    {
        public override void WriteAndFlush(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);
    }
}
