using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests;

namespace Quorvel.Bench;

/// <summary>
/// 81 partner years (12 hours away) for a family of 40 persons (10 pairs, 20 children, 500 records),
/// advanced through the facade's year advance: every year its own transaction with the pair steps, the
/// partner events and the offspring step, and the save the game makes after each committed year.
/// <see cref="AdvanceEightyOneYears"/> is the rules alone (the runtime saves nothing);
/// <see cref="AdvanceEightyOneYearsSavingEachYear"/> writes the slot through the save repository after
/// every year, as the game does. Both runtimes top the spirit stones up after every year. Each
/// iteration starts from a fresh copy of the same save and the same seed.
/// </summary>
[MemoryDiagnoser]
public class OffspringYearBenchmarks
{
    public const int Years = 81;
    private const double Capacity = 100_000;
    private const string SpiritStones = "spiritStones";

    private GameSaveState template = null!;
    private PartnerOffspringFacade facade = null!;
    private int targetYear;
    private string saveRoot = "";
    private QuorvelSaveRepository repository = null!;

    [GlobalSetup]
    public void Setup()
    {
        template = SaveLateGameFamily.Create(pairs: 10, children: 20, records: 500);
        int year = GameCalendar.Standard.GetElapsedYearIndex(template.elapsedTime);
        template.partnerOffspring.hallLevel = Math.Max(1, template.partnerOffspring.hallLevel);
        template.partnerOffspring.lastProcessedYear = year;
        // The late-game fixture names its resources after no real key: the spirit stones the rules pay with are added.
        template.resources.RemoveAll(r => r.key == SpiritStones);
        template.resources.Add(new ResourceState { key = SpiritStones, value = Capacity });
        targetYear = year + Years;
        saveRoot = BenchServices.NewDataDirectory();
        repository = new QuorvelSaveRepository(saveRoot, Path.Combine(saveRoot, QuorvelSaveRepository.SavesFolderName), Array.Empty<string>(),
            new MemorySettingsStore());

        // One advance of each up front: the measured work must be 81 committed years, not an early refusal.
        PrepareIteration();
        CheckAdvance();
        PrepareSavingIteration();
        CheckAdvance();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchServices.DeleteDataDirectory(saveRoot);

    private void CheckAdvance()
    {
        var result = facade.AdvanceToYear(targetYear);
        if (!result.IsSuccess) throw new InvalidOperationException("The benchmark advance failed: " + result.message);
    }

    /// <summary>The save writes nothing; it stands in for the sect's income instead.</summary>
    [IterationSetup(Target = nameof(AdvanceEightyOneYears))]
    public void PrepareIteration() => facade = NewFacade(Refill);

    /// <summary>The save writes slot 1 as the game's save of the open slot does, after the same top-up.</summary>
    [IterationSetup(Target = nameof(AdvanceEightyOneYearsSavingEachYear))]
    public void PrepareSavingIteration() => facade = NewFacade(save =>
    {
        Refill(save);
        return repository.Save(1, save, out var error) ? null : error;
    });

    private PartnerOffspringFacade NewFacade(Func<GameSaveState, string?> saveYear)
    {
        GameRandom.Seed(1);
        var save = JsonRecords.CopyByText(template);
        // The spirit stones are filled up to the cap after every year, so that no year of the 81 is refused for want of them.
        var runtime = new DelegatePartnerOffspringRuntime(() => saveYear(save), _ => Capacity, () => 3, () => true);
        return new PartnerOffspringFacade(save, PartnerOffspringConfig.CreateDefault(), runtime);
    }

    private static string? Refill(GameSaveState save)
    {
        foreach (var resource in save.resources)
        {
            if (resource.key == SpiritStones) resource.value = Capacity;
        }
        return null;
    }

    [Benchmark]
    public bool AdvanceEightyOneYears() => facade.AdvanceToYear(targetYear).IsSuccess;

    [Benchmark]
    public bool AdvanceEightyOneYearsSavingEachYear() => facade.AdvanceToYear(targetYear).IsSuccess;
}
