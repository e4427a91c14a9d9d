using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

/// <summary>
/// After a rename of the full log that failed, the log goes on in the same file and the rename is
/// tried again only once the file has grown by another limit: not at every line (each try closes and
/// opens the file again), and not never.
/// </summary>
public sealed class PlatformLogRenameRetryTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 27, 11, 0, 0, DateTimeKind.Utc);
    private readonly PlatformTempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private static int Number(string line) => int.Parse(line[(line.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_rename_is_tried_again_once_the_file_has_grown_by_another_limit_and_not_before()
    {
        var path = dir.File("game.log");
        var older = path + FileLogSink.OlderSuffix;
        Directory.CreateDirectory(older); // the older file's name is taken by a folder
        using var sink = new FileLogSink(path, () => Noon, maxBytes: 200);

        // Lines "line 0" to "line 9" are 39 bytes each with their line break. The sixth would pass the
        // 200 bytes: the rename fails, and the next try comes past 195 + 200 bytes.
        for (var i = 0; i < 6; i++) sink.Write(LogLevel.Info, "line " + i, null);
        Assert.True(Directory.Exists(older));
        Directory.Delete(older);

        // The way is clear now, but the file has not grown by another 200 bytes: no rename yet.
        for (var i = 6; i < 10; i++) sink.Write(LogLevel.Info, "line " + i, null);
        Assert.False(File.Exists(older));
        Assert.Equal(390, new FileInfo(path).Length);
        Assert.Equal(Enumerable.Range(0, 10), File.ReadAllLines(path).Select(Number));

        // "line 10" passes 395 bytes: the file moves to the older one, which keeps its newest whole
        // lines within the limit (the two files never pass twice it), and the log starts anew.
        sink.Write(LogLevel.Info, "line 10", null);
        Assert.Equal(Enumerable.Range(5, 5), File.ReadAllLines(older).Select(Number));
        Assert.Equal(new[] { 10 }, File.ReadAllLines(path).Select(Number));

        // From then on the limit is the usual one again: five more lines and the next rotation.
        for (var i = 11; i < 16; i++) sink.Write(LogLevel.Info, "line " + i, null);
        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, File.ReadAllLines(older).Select(Number));
        Assert.Equal(new[] { 15 }, File.ReadAllLines(path).Select(Number));
    }
}
