/*
 * Checks the log sinks against real files and in memory: lines are written through a sink, then
 * read back from disk or from a CaptureLogSink. Fixed clocks make the stamped text exact where it
 * is compared whole. The scoped test sends its lines through the static Log for one async flow
 * only, so it can run beside other tests. Swapping the global sink is visible to the whole
 * process, so that test sits in a second class within the non-parallel PlatformGlobals collection.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Tests;

public sealed class PlatformLogTests : IDisposable
{
    /// <summary>
    /// The 125 milliseconds are there to show in the stamp, which must end in .125Z.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 27, 11, 0, 0, 125, DateTimeKind.Utc);
    private readonly PlatformTempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void File_sink_appends_stamped_lines_and_keeps_earlier_ones()
    {
        // Nothing here creates the logs folder, so the sink has to make it.
        var path = Path.Combine(dir.Path, "logs", "game.log");
        // The node's own name holds parentheses, and they must come out unchanged inside the
        // context suffix.
        var context = new Node("RewardText (1)", scene: new SceneGraph());
        using (var first = new FileLogSink(path, () => Noon))
        {
            first.Write(LogLevel.Info, "开始", null);
        }
        // A second sink on the same path must append. Its clock runs one second later, so the two
        // stamps differ: 11:00:00.125 and 11:00:01.125.
        using (var second = new FileLogSink(path, () => Noon.AddSeconds(1)))
        {
            second.Write(LogLevel.Error, "存档槽位 1 读取失败：x", context);
            // readable while the game still writes
            Assert.Equal(2, File.ReadAllLines(path).Length);
        }

        Assert.Equal(
            new[]
            {
                "2026-12-27T11:00:00.125Z [Info] 开始",
                "2026-12-27T11:00:01.125Z [Error] 存档槽位 1 读取失败：x (context: RewardText (1))",
            },
            File.ReadAllLines(path));
    }

    [Fact]
    public void File_sink_is_safe_from_many_threads()
    {
        var path = dir.File("threads.log");
        // No clock is passed, so the stamps are real time and only their shape can be checked
        // below.
        using (var sink = new FileLogSink(path))
        {
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 200; i++) sink.Write(LogLevel.Warning, "t" + t + " line " + i, null);
            });
        }

        var lines = File.ReadAllLines(path);
        // 8 threads of 200 lines make 1600. A lost line changes the count, and two lines run
        // together break the pattern.
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[Warning\] t\d line \d+$", l));
        Assert.Equal(1600, lines.Select(l => l[(l.IndexOf(']') + 2)..]).Distinct().Count());
    }

    [Fact]
    public void File_sink_drops_lines_after_it_is_closed_without_throwing()
    {
        var sink = new FileLogSink(dir.File("closed.log"));
        sink.Dispose();
        sink.Write(LogLevel.Error, "late", null);
        // ReadAllText throws on a missing file, so this also requires that the file exists, though
        // no line reached it.
        Assert.Equal("", File.ReadAllText(dir.File("closed.log")));
    }

    [Fact]
    public void Capture_sink_sorts_entries_by_level()
    {
        var capture = new CaptureLogSink();
        var node = new Node("Panel", scene: new SceneGraph());
        capture.Write(LogLevel.Info, "i", null);
        capture.Write(LogLevel.Error, "UI path aborted: GamePage", node);
        capture.Write(LogLevel.Warning, "w", null);

        Assert.Equal(new[] { "UI path aborted: GamePage" }, capture.Errors);
        Assert.Equal(new[] { "w" }, capture.Warnings);
        Assert.Equal(new[] { "i" }, capture.Infos);
        // Entries keeps the order of writing across levels, so the error, written second, is at
        // index 1.
        Assert.Same(node, capture.Entries[1].Context);
        Assert.True(capture.Contains("path aborted", LogLevel.Error));
        Assert.False(capture.Contains("path aborted", LogLevel.Warning));
        capture.Clear();
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void Tee_writes_to_every_sink_even_when_one_breaks()
    {
        var a = new CaptureLogSink();
        var b = new CaptureLogSink();
        // The broken sink stands between the two others: b gets its line only if the tee carries
        // on after the exception, and Write itself must not throw.
        var tee = new TeeLogSink(a, new BrokenSink(), b);

        tee.Write(LogLevel.Error, "x", null);

        Assert.Equal(new[] { "x" }, a.Errors);
        Assert.Equal(new[] { "x" }, b.Errors);
    }

    [Fact]
    public async Task Scoped_capture_takes_this_flows_lines_including_started_tasks()
    {
        var capture = new CaptureLogSink();
        using (Log.UseScoped(capture))
        {
            Log.Error("one");
            // Task.Run may use another thread, so the scope has to follow the async flow and not
            // the thread.
            await Task.Run(() => Log.Warning("two"));
            try
            {
                // Thrown for real, because an exception only gets a stack trace when thrown, and
                // the last assertion looks for this method's name in the logged text.
                throw new InvalidOperationException("boom");
            }
            catch (InvalidOperationException ex)
            {
                Log.Exception(ex);
            }
        }
        Log.Info("after the scope"); // goes to the global sink, not the capture

        // Three entries: "one", "two" and the exception, which is logged as an error and so is
        // Errors[1]. A fourth would mean the scope outlived its using block.
        Assert.Equal(3, capture.Entries.Count);
        Assert.Equal("one", capture.Errors[0]);
        Assert.Equal(new[] { "two" }, capture.Warnings);
        Assert.Contains("boom", capture.Errors[1], StringComparison.Ordinal);
        Assert.Contains(nameof(Scoped_capture_takes_this_flows_lines_including_started_tasks), capture.Errors[1], StringComparison.Ordinal);
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string message, Node? context) => throw new IOException("disk gone");
    }
}

[Collection(PlatformGlobals.Name)]
public class PlatformGlobalLogTests
{
    [Fact]
    public void The_global_sink_can_be_swapped_and_a_null_sink_falls_back_to_the_console()
    {
        // Kept so the finally block can put it back even when an assertion fails; otherwise later
        // tests would log into this capture.
        var previous = Log.Sink;
        try
        {
            var capture = new CaptureLogSink();
            Log.Sink = capture;
            Log.Warning("global");
            Assert.Equal(new[] { "global" }, capture.Warnings);

            // Null is accepted here and replaced by a console sink, so reading Log.Sink afterwards
            // does not give null.
            Log.Sink = null!;
            Assert.IsType<ConsoleLogSink>(Log.Sink);
        }
        finally
        {
            Log.Sink = previous;
        }
    }
}
