using System.Runtime.InteropServices;

namespace Quorvel.Engine.Tests.Support;

/// <summary>
/// Files of the kinds a player's folder can hold besides regular files: named pipes, links to them
/// and to devices, files far larger than what they hold (sparse). Pipes and links to devices exist
/// in folders on Linux and macOS only; the tests that need them are skipped elsewhere, saying so.
/// </summary>
public static class PipesAndLinks
{
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public const string SkipReason = "Named pipes and links to devices in a folder exist only on Linux and macOS; skipped on this system.";

    /// <summary>A named pipe (FIFO) at the path: opening it to read waits for a writer.</summary>
    public static void MakePipe(string path)
    {
        if (mkfifo(path, 0x1A4 /* rw-r--r-- */) != 0) throw new IOException("mkfifo failed for " + path + " (error " + Marshal.GetLastPInvokeError() + ").");
    }

    /// <summary>Whether the path itself (not followed if a link) is a named pipe; false where there are none.</summary>
    public static bool IsPipe(string path)
    {
        if (!Supported || new FileInfo(path).LinkTarget != null) return false;
        using var test = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("test", ["-p", path]) { UseShellExecute = false })!;
        test.WaitForExit();
        return test.ExitCode == 0;
    }

    /// <summary>A file of <paramref name="length"/> bytes that takes next to no room on disk (all zeros).</summary>
    public static void MakeSparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        stream.SetLength(length);
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a worker and fails when it has not ended within
    /// <paramref name="seconds"/>, so that a read stuck waiting for a pipe's writer fails its test
    /// instead of hanging the suite. The pipes given are then opened for writing and closed, which
    /// lets a stuck reader go.
    /// </summary>
    public static T WithinSeconds<T>(double seconds, Func<T> action, params string[] pipes)
    {
        var run = Task.Factory.StartNew(action, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (run.Wait(TimeSpan.FromSeconds(seconds))) return run.GetAwaiter().GetResult();
        foreach (var pipe in pipes) Release(pipe);
        throw new TimeoutException("Still running after " + seconds + " s: it waits on a pipe or reads without end.");
    }

    public static void WithinSeconds(double seconds, Action action, params string[] pipes) =>
        WithinSeconds(seconds, () => { action(); return true; }, pipes);

    private static void Release(string pipe)
    {
        try
        {
            var writer = Task.Run(() => { using var _ = new FileStream(pipe, FileMode.Open, FileAccess.Write); });
            writer.Wait(TimeSpan.FromSeconds(5));
        }
        catch (Exception ex) when (ex is IOException or AggregateException or UnauthorizedAccessException)
        {
            // Nothing waits on it, or it is gone.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}

/// <summary>A fact that needs <see cref="PipesAndLinks"/>; skipped, with the reason, where they do not exist.</summary>
public sealed class PipesAndLinksFactAttribute : FactAttribute
{
    public PipesAndLinksFactAttribute()
    {
        if (!PipesAndLinks.Supported) Skip = PipesAndLinks.SkipReason;
    }
}

/// <summary>A theory that needs <see cref="PipesAndLinks"/>; skipped, with the reason, where they do not exist.</summary>
public sealed class PipesAndLinksTheoryAttribute : TheoryAttribute
{
    public PipesAndLinksTheoryAttribute()
    {
        if (!PipesAndLinks.Supported) Skip = PipesAndLinks.SkipReason;
    }
}
