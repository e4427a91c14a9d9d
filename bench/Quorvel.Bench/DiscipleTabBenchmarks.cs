using BenchmarkDotNet.Attributes;
using Quorvel.Game;

namespace Quorvel.Bench;

/// <summary>
/// One redraw of the game page with the disciple tab shown and a stage-6 roster over every tier and
/// realm, with ties among the disciples at the cultivation benchmark's density (100 per 35): the
/// rows are reused, so a redraw rebinds texts, images and handlers. Targets: under 3 ms for the full
/// roster of 35; the redraw grows with the roster, not with roster × ties (300 at most 3.5 × 100).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class DiscipleTabBenchmarks
{
    private static readonly string[] Tiers =
        { "outer", "inner", "true", "elder", "supreme", "patron", "guardian", "master" };
    private static readonly int[] TierCounts = { 12, 8, 5, 4, 3, 1, 1, 1 };

    /// <summary>Disciples on the tab: the full stage-6 roster, then sects swollen past it.</summary>
    [Params(35, 100, 300)]
    public int Disciples;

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
        // The tiers of the full roster, repeated block by block past 35.
        int n = 0;
        while (n < Disciples)
        {
            for (int t = 0; t < Tiers.Length && n < Disciples; t++)
            {
                for (int k = 0; k < TierCounts[t] && n < Disciples; k++, n++)
                {
                    var d = game.CreateDisciple();
                    d.tier = Tiers[t];
                    d.realmIndex = n % 8;
                    d.subStage = 1 + n % 4;
                    d.exp = n % 3 == 0 ? 1e9 : 0; // some ready for a step
                    save.disciples.Add(d);
                }
            }
        }
        BenchSects.AddTies(save, CultivationTickBenchmarks.TiesFor(Disciples));
        game.SetResource("contribution", 1e6);
        game.AssignBuildings();
        game.SwitchTab("disciple");
        if (game.discipleRows.Length != Disciples) throw new InvalidOperationException("The disciple tab did not show the roster.");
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
