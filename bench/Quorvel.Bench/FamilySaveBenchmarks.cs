using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests;

namespace Quorvel.Bench;

/// <summary>
/// The save benchmarks for a late-game slot with a grown family (100 disciples, 20 pairs, 40 children,
/// 500 family records), the partner repair and validation included; <see cref="MigrateRepairAndValidate"/>
/// is the migrator's share (copy, repair, validation), <see cref="RepairAndValidateOnly"/> the partner rules' share.
/// </summary>
public class FamilySaveBenchmarks : SaveBenchmarks
{
    protected override GameSaveState CreateState() => SaveLateGameFamily.Create();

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
}
