using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests;

namespace Quorvel.Bench;

/// <summary>
/// One copy of a whole save state as the autosave's snapshot and the saves' checks make it
/// (<see cref="JsonRecords.CopyByText{T}"/>), against the copy by the serializer's bytes it stands for.
/// The sects: the late-game save (100 disciples, 300 log entries, every list filled), the same with a
/// grown family, and a small sect saved by the game whose slot was edited by hand to hold 1,000 extra
/// disciples, as entered by the game (the <c>--roster-frames</c> sect).
/// </summary>
[MemoryDiagnoser]
public class CopyBenchmarks
{
    private GameSaveState state = null!;

    [Params("lateGame", "family", "extra1000")]
    public string Sect { get; set; } = "lateGame";

    [GlobalSetup]
    public void Setup()
    {
        state = Sect switch
        {
            "lateGame" => SaveLateGameState.Create(),
            "family" => SaveLateGameFamily.Create(),
            "extra1000" => EditedSect(1000),
            _ => throw new ArgumentException("No sect " + Sect),
        };
        // The first copy of the process also makes the copiers of every record type in the save.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        JsonRecords.CopyByText(state);
        var first = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine("// state bytes: " + JsonRecords.ToUtf8Json(state).Length + ", disciples: " + state.disciples.Count
                          + ", first copy: " + first.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
    }

    [Benchmark]
    public GameSaveState CopyByText() => JsonRecords.CopyByText(state);

    [Benchmark(Baseline = true)]
    public GameSaveState CopyThroughBytes() => JsonRecords.FromUtf8Json<GameSaveState>(JsonRecords.ToUtf8Json(state));

    /// <summary>The state of a sect saved by the game with <paramref name="extra"/> disciples added to its slot by hand, as entering the slot leaves it.</summary>
    internal static GameSaveState EditedSect(int extra)
    {
        var previousLog = Log.Sink;
        Log.Sink = new CaptureLogSink();
        BenchServices.InstallFakes(answerEverySprite: true);
        var dataDirectory = BenchServices.NewDataDirectory();
        try
        {
            RosterFrames.AddDisciples(RosterFrames.SaveBaseSect(dataDirectory), extra);
            var (_, game) = RosterFrames.Boot(dataDirectory);
            game.EnterSlot(1);
            if (!game.isInGame || game.state == null) throw new InvalidOperationException("The edited slot was not entered.");
            return game.state;
        }
        finally
        {
            BenchServices.DeleteDataDirectory(dataDirectory);
            Log.Sink = previousLog;
        }
    }
}
