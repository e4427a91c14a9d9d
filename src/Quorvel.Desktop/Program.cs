/*
 * Runs the desktop window and turns the outcome into an exit code: 0 after a normal run, 1 when
 * building or running the window throws, 2 for rejected arguments. Options are parsed first
 * because the log file's folder comes from them. Logging is then set up before the window exists,
 * so its failures are recorded.
 */
using System.Diagnostics;
using Quorvel.Desktop.Hosting;
using Quorvel.Engine.Platform;

namespace Quorvel.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, new GameBootstrap());

    /// <summary>Runs the window with the given root builder; the game plugs its own in here.</summary>
    public static int Run(string[] args, IGameBootstrap bootstrap)
    {
        var sinceStart = Stopwatch.StartNew();
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args, Environment.GetEnvironmentVariable);
        }
        catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine("usage: Quorvel [--data-dir PATH] [--quit-after SECONDS] [--bench-draw [dense|long-text] [--bench-frames N]] [--size WxH]");
            return 2;
        }

        Directory.CreateDirectory(options.DataDirectory);
        using var file = new FileLogSink(Path.Combine(options.DataDirectory, "quorvel.log"));
        Log.Sink = new TeeLogSink(new ConsoleLogSink(), file);
        Log.Info("Quorvel starting; data folder " + options.DataDirectory);
        try
        {
            using var window = new QuorvelWindow(options, bootstrap, sinceStart);
            window.Run();
            // Reached only when the loop returns normally; an exception skips it.
            window.Lifecycle.Quit();
            Log.Info("Quorvel stopped");
            return 0;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return 1;
        }
        finally
        {
            // The file sink is disposed after this block, so the shared sink must let go of it
            // first.
            Log.Sink = new ConsoleLogSink();
        }
    }
}
