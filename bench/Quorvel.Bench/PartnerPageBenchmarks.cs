using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests;

namespace Quorvel.Bench;

/// <summary>
/// The partner page of a family of 60 persons with 5 pairs, 50 children and 200 records, with each
/// tab or the partner detail page open. A redraw rebuilds the hall summary and all five tabs from
/// their templates (under 8 ms with the affinity tab open); the game runs it when something the page
/// shows changed. The game's refresh with nothing changed, which it runs every second while the page
/// is open, should stay under 1 ms and 200 KB.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PartnerPageBenchmarks
{
    private QuorvelPartnerOffspringCoordinator page = null!;

    /// <summary>The open screen: a tab, or the partner detail page of the first couple.</summary>
    [Params("affinity", "partners", "children", "youth", "family", "partner_detail")]
    public string Open = "affinity";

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
        if (Open == "partner_detail") page.OpenPartnerDetail(facade.GetPartneredPairs()[0].PairId);
        else page.ShowTab(Open);
        if (page.ActiveTabId != Open && page.ActiveDetailId != Open) throw new InvalidOperationException("The page did not show " + Open + ".");
        page.RefreshWhenChanged();
    }

    [Benchmark]
    public int Redraw()
    {
        page.Refresh();
        return page.Tab("children")!.FindDeep("Content")!.ChildCount;
    }

    [Benchmark]
    public int RefreshWithNothingChanged()
    {
        page.RefreshWhenChanged();
        return page.Tab("children")!.FindDeep("Content")!.ChildCount;
    }
}
