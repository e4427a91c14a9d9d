using BenchmarkDotNet.Attributes;
using Quorvel.Game;

namespace Quorvel.Bench;

/// <summary>
/// One redraw of the game page with the disciple tab shown and a full stage-6 roster of 35
/// disciples over every tier and realm: the rows are reused, so a redraw rebinds texts, images
/// and handlers. Target: under 3 ms.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class DiscipleTabBenchmarks
{
    private static readonly string[] Tiers =
        { "outer", "inner", "true", "elder", "supreme", "patron", "guardian", "master" };
    private static readonly int[] TierCounts = { 12, 8, 5, 4, 3, 1, 1, 1 };

    private string dataDirectory = null!;
    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = BenchServices.NewDataDirectory();
        BenchServices.InstallFakes(answerEverySprite: true);

        game = BenchServices.EnterNewSlot(dataDirectory);
        game.CloseAllModals();

        var save = game.state!;
        save.sectStageIndex = 6;
        save.elapsedTime = 12_345;
        int n = 0;
        for (int t = 0; t < Tiers.Length; t++)
        {
            for (int k = 0; k < TierCounts[t]; k++, n++)
            {
                var d = game.CreateDisciple();
                d.tier = Tiers[t];
                d.realmIndex = n % 8;
                d.subStage = 1 + n % 4;
                d.exp = n % 3 == 0 ? 1e9 : 0; // some ready for a step
                save.disciples.Add(d);
            }
        }
        game.SetResource("contribution", 1e6);
        game.AssignBuildings();
        game.SwitchTab("disciple");
        if (game.discipleRows.Length != 35) throw new InvalidOperationException("The disciple tab did not show the roster.");
    }

    [GlobalCleanup]
    public void Cleanup() => BenchServices.DeleteDataDirectory(dataDirectory);

    [Benchmark]
    public int RefreshAllOnTheDiscipleTab()
    {
        game.RefreshAll();
        return game.discipleRows.Length;
    }
}
