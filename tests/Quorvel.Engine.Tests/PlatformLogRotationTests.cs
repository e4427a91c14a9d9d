using System.Text;
using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

/// <summary>The log file rotates at its limit and keeps one older file; no line is lost on the way.</summary>
public sealed class PlatformLogRotationTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 27, 11, 0, 0, DateTimeKind.Utc);
    private readonly PlatformTempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private static int Number(string line) => int.Parse(line[(line.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void At_one_mebibyte_the_log_moves_to_its_older_file_and_starts_anew_keeping_only_one()
    {
        var path = dir.File("quorvel.log");
        int lines = 0;
        using (var sink = new FileLogSink(path, () => Noon))
        {
            Assert.Equal(1024 * 1024, sink.MaxBytes);
            Assert.Equal(path + ".1", sink.OlderPath);
            // About 2.8 MB in all: the file rotates twice.
            for (; lines < 40_000; lines++) sink.Write(LogLevel.Info, "存档槽位 1 已保存，第 " + lines, null);
        }

        Assert.Equal(new[] { "quorvel.log", "quorvel.log.1" }, dir.Names());
        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, 1024 * 1024);
        // The older file was filled up to the limit, less than one line short of it.
        Assert.InRange(new FileInfo(path + ".1").Length, 1024 * 1024 - 100, 1024 * 1024);
        // The two hold the newest lines without a gap: the older file ends where the log begins.
        var numbers = older.Concat(current).Select(Number).ToList();
        Assert.Equal(Enumerable.Range(lines - numbers.Count, numbers.Count), numbers);
        Assert.True(numbers[0] > 0, "the first rotation's file was replaced by the second");
    }

    [Fact]
    public void A_log_already_at_its_limit_rotates_at_the_first_line_and_a_line_past_the_limit_is_cut_to_it()
    {
        var path = dir.File("game.log");
        var full = Encoding.UTF8.GetBytes(new string('x', 99) + "\n");
        File.WriteAllBytes(path, full);
        var longLine = new string('长', 200);

        using (var sink = new FileLogSink(path, () => Noon, maxBytes: 100))
        {
            sink.Write(LogLevel.Warning, "first", null);
            sink.Write(LogLevel.Warning, longLine, null);
            sink.Write(LogLevel.Warning, "after", null);
        }

        // Each rotation replaced the older file: it holds the line before the last one, cut so that it
        // and its line break fill the limit at most, and saying how long it was.
        Assert.Equal(new[] { "game.log", "game.log.1" }, dir.Names());
        var cut = Assert.Single(File.ReadAllLines(path + ".1"));
        Assert.Contains("[Warning] 长长", cut, StringComparison.Ordinal);
        Assert.EndsWith("… (" + (35 + longLine.Length) + " 个字符)", cut, StringComparison.Ordinal);
        Assert.InRange(new FileInfo(path + ".1").Length, 90, 100);
        Assert.EndsWith("[Warning] after", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void A_log_that_cannot_be_moved_aside_goes_on_in_the_same_file_and_tries_again_later()
    {
        var path = dir.File("game.log");
        Directory.CreateDirectory(path + ".1"); // the older file's name is taken by a folder
        var error = new StringWriter();
        var console = Console.Error;
        Console.SetError(error);
        try
        {
            using var sink = new FileLogSink(path, () => Noon, maxBytes: 200);
            for (int i = 0; i < 10; i++) sink.Write(LogLevel.Info, "line " + i, null);
            Directory.Delete(path + ".1");
            for (int i = 10; i < 13; i++) sink.Write(LogLevel.Info, "line " + i, null);
        }
        finally
        {
            Console.SetError(console);
        }

        // Reported once (other tests may write to the console meanwhile: only this file's lines count).
        var reports = error.ToString().Split('\n').Where(l => l.Contains(path + " could not be renamed", StringComparison.Ordinal));
        Assert.Single(reports);
        // The lines went on in the same file, and the retry moved it aside once the folder was gone,
        // keeping its newest lines within the limit: the newest lines stand without a gap, every line
        // written while the rename failed among them, and the two files within twice the limit.
        var numbers = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).Select(Number).ToList();
        Assert.Equal(Enumerable.Range(5, 8), numbers);
        Assert.InRange(new FileInfo(path).Length + new FileInfo(path + ".1").Length, 1, 400);
    }

    [Fact]
    public void A_log_that_can_never_be_moved_aside_starts_anew_at_twice_its_limit_keeping_the_newest_lines()
    {
        var path = dir.File("game.log");
        Directory.CreateDirectory(path + ".1");
        var console = Console.Error;
        Console.SetError(new StringWriter());
        long largest = 0;
        try
        {
            // Each line is 39 bytes: the file may hold five of them, ten while the rename fails.
            using var sink = new FileLogSink(path, () => Noon, maxBytes: 100);
            for (int i = 0; i < 40; i++)
            {
                sink.Write(LogLevel.Info, "line " + i, null);
                largest = Math.Max(largest, new FileInfo(path).Length);
            }
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.InRange(largest, 1, 200);
        var numbers = File.ReadAllLines(path).Select(Number).ToList();
        Assert.Equal(Enumerable.Range(40 - numbers.Count, numbers.Count), numbers);
    }

    [Fact]
    public void A_log_whose_new_file_cannot_be_opened_at_a_rotation_writes_again_once_it_can()
    {
        var folder = dir.File("logs");
        var path = Path.Combine(folder, "game.log");
        var console = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            // Each line is 39 bytes: the third rotates the file, when its folder is gone.
            using var sink = new FileLogSink(path, () => Noon, maxBytes: 100);
            for (int i = 0; i < 2; i++) sink.Write(LogLevel.Info, "line " + i, null);
            Directory.Delete(folder, recursive: true);
            sink.Write(LogLevel.Info, "line 2", null);
            Directory.CreateDirectory(folder);
            for (int i = 3; i < 5; i++) sink.Write(LogLevel.Info, "line " + i, null);
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(new[] { 3, 4 }, File.ReadAllLines(path).Select(Number));
    }
}
