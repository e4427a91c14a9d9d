using System.Text;
using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

/// <summary>
/// A log entry of any length (an error quoting a 1.5 MB property name, a long stack) is cut to its
/// bound with the length it had, on the console and in the file alike; the log and its older file
/// never hold more than twice the file limit together, from the first line on.
/// </summary>
public sealed class PlatformLogBoundTests : IDisposable
{
    private const long MiB = 1024 * 1024;
    private static readonly DateTime Noon = new(2026, 12, 27, 11, 0, 0, DateTimeKind.Utc);
    private readonly PlatformTempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>The error a refused slot file gives when one of its property names is 1.5 MB long.</summary>
    private static readonly string Refusal = "存档槽位 1 无法进入：存档数据无法解析：属性名 " + new string('名', 1_572_864) + " 不是存档的字段。";

    [Fact]
    public void Each_entry_of_a_long_refusal_takes_one_bounded_line_and_every_other_line_of_the_run_stays()
    {
        var path = dir.File("quorvel.log");
        using (var sink = new FileLogSink(path, () => Noon))
        using (Log.UseScoped(sink))
        {
            for (var i = 0; i < 20; i++)
            {
                Log.Info("进入存档 " + i);
                Log.Error(Refusal);
            }
        }

        var lines = File.ReadAllLines(path);
        Assert.False(File.Exists(path + ".1"), "twenty refusals fit one file");
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "进入存档 " + i), lines.Where(l => l.Contains("[Info]", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
        var refusals = lines.Where(l => l.Contains("[Error]", StringComparison.Ordinal)).ToList();
        Assert.Equal(20, refusals.Count);
        Assert.All(refusals, l =>
        {
            Assert.EndsWith("… (" + Refusal.Length + " 个字符)", l, StringComparison.Ordinal);
            Assert.Equal(LogText.MaxMessageLength, l.Length - "2026-12-27T11:00:00.000Z [Error] ".Length);
            Assert.Contains("存档槽位 1 无法进入：存档数据无法解析：属性名 名名", l, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void Lines_of_any_length_written_straight_to_the_file_keep_the_two_files_within_twice_the_limit()
    {
        var path = dir.File("quorvel.log");
        long largest = 0, together = 0;
        using (var sink = new FileLogSink(path, () => Noon))
        {
            for (var i = 0; i < 12; i++)
            {
                sink.Write(LogLevel.Error, i % 3 == 0 ? "短 " + i : Refusal, null);
                largest = Math.Max(largest, new FileInfo(path).Length);
                together = Math.Max(together, new FileInfo(path).Length + (File.Exists(path + ".1") ? new FileInfo(path + ".1").Length : 0));
            }
        }

        // Each long line, cut, fills a file alone: never a byte past the limit, never past twice it together.
        Assert.InRange(largest, MiB - 8, MiB);
        Assert.InRange(together, 1, 2 * MiB);
        var last = Assert.Single(File.ReadAllLines(path));
        Assert.EndsWith("… (" + ("2026-12-27T11:00:00.000Z [Error] ".Length + Refusal.Length) + " 个字符)", last, StringComparison.Ordinal);
    }

    [Fact]
    public void An_older_log_over_the_limit_found_at_start_rotates_before_the_first_line_keeping_only_its_newest_lines()
    {
        // What an earlier build left: a log of 2 MiB (one long line, then numbered ones) and an
        // older file of 3 MiB.
        var path = dir.File("quorvel.log");
        var numbered = Enumerable.Range(0, 40_000).Select(i => "2026-12-26T10:00:00.000Z [Info] 第 " + i).ToList();
        File.WriteAllText(path, new string('x', (int)(MiB / 2)) + "\n" + string.Join("\n", numbered) + "\n", new UTF8Encoding(false));
        File.WriteAllText(path + ".1", new string('y', (int)(3 * MiB)) + "\n");
        Assert.True(new FileInfo(path).Length > MiB);

        using (var sink = new FileLogSink(path, () => Noon))
        {
            // Before any line: the log moved to the older file, which keeps its newest whole lines within the limit.
            Assert.False(File.Exists(path) && new FileInfo(path).Length > 0, "the log rotated before its first line");
            var older = File.ReadAllLines(path + ".1");
            Assert.InRange(new FileInfo(path + ".1").Length, MiB - 100, MiB);
            Assert.StartsWith("2026-12-26T10:00:00.000Z [Info] 第 ", older[0], StringComparison.Ordinal);
            Assert.Equal(numbered[^older.Length..], older);

            sink.Write(LogLevel.Info, "Quorvel starting", null);
        }

        Assert.EndsWith("[Info] Quorvel starting", Assert.Single(File.ReadAllLines(path)), StringComparison.Ordinal);
    }

    [Fact]
    public void An_older_file_alone_over_the_limit_keeps_its_newest_lines_and_the_log_goes_on_in_its_own_file()
    {
        var path = dir.File("quorvel.log");
        File.WriteAllText(path, "2026-12-26T10:00:00.000Z [Info] last run\n");
        File.WriteAllText(path + ".1", new string('y', (int)(2 * MiB)) + "\nnewest\n");

        using (var sink = new FileLogSink(path, () => Noon)) sink.Write(LogLevel.Info, "this run", null);

        Assert.Equal(new[] { "newest" }, File.ReadAllLines(path + ".1"));
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void The_console_and_an_exception_s_stack_are_bounded_as_the_file_is()
    {
        using (var capture = CaptureLogSink.BeginScope())
        {
            Log.Exception(new InvalidOperationException(Refusal, new FormatException(new string('因', 100_000))));
            var entry = Assert.Single(capture.Errors);
            Assert.Equal(LogText.MaxMessageLength, entry.Length);
            Assert.StartsWith("System.InvalidOperationException: 存档槽位 1 无法进入", entry, StringComparison.Ordinal);
            Assert.Matches(@"… \(\d+ 个字符\)$", entry);
        }

        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            new ConsoleLogSink().Write(LogLevel.Warning, "控制台 " + Refusal, null);
        }
        finally
        {
            Console.SetOut(console);
        }

        // Other tests may write to the console meanwhile: only this line counts.
        var line = Assert.Single(output.ToString().Split('\n'), l => l.StartsWith("[Warning] 控制台 ", StringComparison.Ordinal));
        Assert.Equal("[Warning] ".Length + LogText.MaxMessageLength, line.TrimEnd('\r').Length);
        Assert.EndsWith("… (" + ("控制台 ".Length + Refusal.Length) + " 个字符)", line.TrimEnd('\r'), StringComparison.Ordinal);
    }

    public static TheoryData<string, int, string> Bounds => new()
    {
        { "短", 12, "短" },
        { new string('宗', 12), 12, new string('宗', 12) },
        { new string('宗', 30), 20, new string('宗', 10) + "… (30 个字符)" },
        // The cut would fall inside an emoji: it stops before it; one that ends at the cut stays.
        { "宗宗宗宗宗宗宗宗宗" + string.Concat(Enumerable.Repeat("😀", 20)), 20, "宗宗宗宗宗宗宗宗宗" + "… (49 个字符)" },
        { "宗宗宗宗宗宗宗宗" + string.Concat(Enumerable.Repeat("😀", 20)), 20, "宗宗宗宗宗宗宗宗" + "😀" + "… (48 个字符)" },
        // A bound shorter than the mark keeps only what fits.
        { new string('宗', 30), 5, new string('宗', 5) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_message_past_its_bound_is_cut_whole_and_says_how_long_it_was(string message, int bound, string expected)
    {
        var cut = LogText.Bound(message, bound);
        Assert.Equal(expected, cut);
        Assert.True(cut.Length <= bound);
    }

    [Theory]
    [InlineData("ascii line of forty characters, exactly.", 41)]
    [InlineData("宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门", 40)]
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", 30)]
    [InlineData("宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门", 5)]
    public void A_line_is_cut_to_its_bytes_never_inside_a_character(string line, int maxBytes)
    {
        var cut = LogText.BoundBytes(line, maxBytes);
        Assert.InRange(Encoding.UTF8.GetByteCount(cut), 0, maxBytes);
        Assert.DoesNotContain('\uFFFD', Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(cut)));
        if (Encoding.UTF8.GetByteCount(line) <= maxBytes) Assert.Same(line, cut);
        else Assert.True(cut.EndsWith("… (" + line.Length + " 个字符)", StringComparison.Ordinal) || !cut.Contains('…'));
    }
}
