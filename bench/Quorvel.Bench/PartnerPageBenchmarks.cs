using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests;

namespace Quorvel.Bench;

/// <summary>
/// One redraw of the partner page (the hall summary and all five tabs rebuilt from their templates)
/// for a family of 60 persons with 5 pairs. Target: under 8 ms.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PartnerPageBenchmarks
{
    private QuorvelPartnerOffspringCoordinator page = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchServices.InstallFakes(answerEverySprite: true);
        GameSaveState save = SaveLateGameFamily.Create(pairs: 5, children: 50, records: 200);
        var runtime = new DelegatePartnerOffspringRuntime(() => null, _ => 100_000, () => 3, () => true);
        var facade = new PartnerOffspringFacade(save, PartnerOffspringConfig.CreateDefault(), runtime);
        var year = GameCalendar.Standard.GetElapsedYearIndex(save.elapsedTime);

        var scene = new SceneGraph("PartnerPageBench");
        var host = new Node("PageHost", null, scene);
        var backdrop = new Node("ModalBackdrop", null, scene);
        page = new Node("Coordinator", null, scene).AddComponent<QuorvelPartnerOffspringCoordinator>();
        PartnerTemplates.Assign(page);
        if (!page.Open(facade, host, backdrop, () => year, null, null)) throw new InvalidOperationException("The partner page did not open.");
    }

    [Benchmark]
    public int RefreshAllTabs()
    {
        page.Refresh();
        return page.Tab("children")!.FindDeep("Content")!.ChildCount;
    }
}
