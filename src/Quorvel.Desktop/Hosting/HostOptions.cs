using System.Globalization;

namespace Quorvel.Desktop.Hosting;

/// <summary>Command-line and environment settings of one run of the desktop host.</summary>
public sealed class HostOptions
{
    public const string DataDirEnvironmentVariable = "QUORVEL_DATA_DIR";

    /// <summary>Folder for saves, settings and the log.</summary>
    public string DataDirectory { get; init; } = string.Empty;

    /// <summary>Quit through the normal quit path after this many seconds (0 = run until closed).</summary>
    public double QuitAfterSeconds { get; init; }

    /// <summary>Draw a dense fixture screen for a number of frames, print the timing and quit.</summary>
    public bool BenchDraw { get; init; }

    public int BenchFrames { get; init; } = 300;

    /// <summary>The screen the draw bench times: <see cref="DenseBench"/> (the default) or <see cref="LongTextBench"/>.</summary>
    public string BenchScreen { get; init; } = DenseBench;

    public const string DenseBench = "dense";
    public const string LongTextBench = "long-text";

    /// <summary>Window size in pixels.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>
    /// Parses the arguments. <c>--data-dir PATH</c> wins over the environment variable, which wins
    /// over the default (the local application-data folder + "Quorvel").
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, string? localAppData = null)
    {
        string? dataDir = null;
        double quitAfter = 0;
        var bench = false;
        var benchScreen = DenseBench;
        var frames = 300;
        int width = 540, height = 960;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new ArgumentException("Missing value after " + a);
                return args[++i];
            }

            switch (a)
            {
                case "--data-dir":
                    dataDir = Next();
                    break;
                case "--quit-after":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out quitAfter) || quitAfter < 0 || double.IsNaN(quitAfter))
                        throw new ArgumentException("--quit-after needs a positive number of seconds");
                    break;
                case "--bench-draw":
                    bench = true;
                    // An optional screen name follows.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        benchScreen = Next();
                        if (benchScreen != DenseBench && benchScreen != LongTextBench)
                            throw new ArgumentException("--bench-draw takes " + DenseBench + " or " + LongTextBench + ", not " + benchScreen);
                    }

                    break;
                case "--bench-frames":
                    frames = Math.Max(1, int.Parse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture));
                    break;
                case "--size":
                    var parts = Next().Split('x');
                    if (parts.Length != 2) throw new ArgumentException("--size needs WIDTHxHEIGHT");
                    width = Math.Max(64, int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture));
                    height = Math.Max(64, int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
                    break;
                default:
                    throw new ArgumentException("Unknown argument: " + a);
            }
        }

        if (string.IsNullOrWhiteSpace(dataDir))
        {
            var env = environment(DataDirEnvironmentVariable);
            dataDir = string.IsNullOrWhiteSpace(env) ? null : env;
        }

        if (dataDir == null)
        {
            var baseDir = localAppData ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(AppContext.BaseDirectory, "data");
            dataDir = Path.Combine(baseDir, "Quorvel");
        }

        return new HostOptions
        {
            DataDirectory = Path.GetFullPath(dataDir),
            QuitAfterSeconds = quitAfter,
            BenchDraw = bench,
            BenchFrames = frames,
            BenchScreen = benchScreen,
            Width = width,
            Height = height,
        };
    }
}
