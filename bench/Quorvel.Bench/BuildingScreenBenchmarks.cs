using BenchmarkDotNet.Attributes;
using Quorvel.Game;

namespace Quorvel.Bench;

/// <summary>
/// The building screens of a late sect (every building built at level 100, the main hall at 120, a
/// branch and a final doctrine, 100 disciples): one redraw of the game page with the building tab
/// shown (target: under 3 ms), and one refresh of the upgrade modal choosing the most levels the
/// stocks pay for, up to the search's 100 (target: under 0.5 ms).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BuildingScreenBenchmarks
{
    private string dataDirectory = null!;
    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = BenchServices.NewDataDirectory();
        BenchServices.InstallFakes(answerEverySprite: true);

        game = BenchServices.EnterNewSlot(dataDirectory);
        game.CloseAllModals();

        var tiers = new[] { "outer", "inner", "true", "elder" };
        game.state = BenchSects.Build(120, 100, "righteous", "taixuan_sword", 100, tiers, realms: 8, awakeningLevels: 4);
        game.state.sectStageIndex = 6;
        BenchSects.FillHalfCaps(game, 10_000);
        game.AssignBuildings();
        game.SwitchTab("building");
        if (game.buildingRows.Length == 0) throw new InvalidOperationException("The building tab shows no card.");

        // Contribution beyond any cost, so that the affordable search walks its full 100 levels.
        game.SetResource("contribution", 1e300);
        game.ShowBuildingUpgradeModal("mainHall");
        game.SelectBuildingUpgradePreset(2);
        if (game.currentBuildingUpgradeLevels != 100) throw new InvalidOperationException("The modal does not choose 100 levels.");
    }

    [GlobalCleanup]
    public void Cleanup() => BenchServices.DeleteDataDirectory(dataDirectory);

    [Benchmark]
    public string RefreshAllOnBuildingTab()
    {
        game.RefreshAll();
        return game.builtBuildingCountText!.Value;
    }

    [Benchmark]
    public int RefreshUpgradeModal()
    {
        game.RefreshBuildingUpgradeModal();
        return game.currentBuildingUpgradeLevels;
    }
}
