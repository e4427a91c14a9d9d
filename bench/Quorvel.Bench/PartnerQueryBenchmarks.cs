using BenchmarkDotNet.Attributes;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests;

namespace Quorvel.Bench;

/// <summary>
/// The partner queries of one page refresh over a family of 60 persons (10 pairs, 40 children, 500 records):
/// the hall summary, both pair lists, interaction options and the latest 50 records for 5 pairs, the
/// families, the youth hall, the family graph, the decisions and the notifications.
/// </summary>
[MemoryDiagnoser]
public class PartnerQueryBenchmarks
{
    private PartnerOffspringFacade facade = null!;
    private int year;

    [GlobalSetup]
    public void Setup()
    {
        GameSaveState save = SaveLateGameFamily.Create(pairs: 10, children: 40, records: 500);
        var runtime = new DelegatePartnerOffspringRuntime(() => null, _ => 100_000, () => 3, () => true);
        facade = new PartnerOffspringFacade(save, PartnerOffspringConfig.CreateDefault(), runtime);
        year = GameCalendar.Standard.GetElapsedYearIndex(save.elapsedTime);
    }

    [Benchmark]
    public int PageRefresh()
    {
        int count = facade.GetHallSummary().Found ? 1 : 0;
        count += facade.GetCultivatingPairs().Count + facade.GetPartneredPairs().Count;
        for (int pairId = 1; pairId <= 5; pairId++)
        {
            count += facade.GetInteractionOptions(pairId, year).Value?.Options?.Count ?? 0;
            count += facade.GetEventRecords(0, 50).Items!.Count;
        }
        count += facade.GetFamilies().Count + facade.GetYouthHallChildren().Count + facade.GetFamilyGraph().Nodes!.Count;
        count += facade.GetPendingDecisions().Count + facade.GetUnreadNotifications().Count;
        return count;
    }
}
