using System.Text;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.Tests;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quorvel-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

internal sealed class MemorySettings : ISaveSettingsSeam
{
    public readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);
    public int SaveCount;

    public bool HasKey(string key) => Values.ContainsKey(key);
    public string GetString(string key, string defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;
    public void DeleteKey(string key) => Values.Remove(key);
    public void Save() => SaveCount++;
}

/// <summary>Real file operations with switches to make each one fail.</summary>
internal sealed class FaultyFiles : ISaveFilesSeam
{
    public Exception? WriteFailure;
    public Func<byte[], byte[]>? CorruptWrite;
    public Exception? ReplaceFailure;
    public Action<string>? BeforeReplaceFails;
    public int AtomicReplaceCalls;

    public void WriteAndFlush(string path, byte[] bytes)
    {
        if (CorruptWrite != null) bytes = CorruptWrite(bytes);
        if (WriteFailure != null)
        {
            File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray());
            throw WriteFailure;
        }
        SaveFilesSeam.Default.WriteAndFlush(path, bytes);
    }

    public void AtomicReplace(string source, string destination, string backup)
    {
        AtomicReplaceCalls++;
        if (ReplaceFailure != null)
        {
            BeforeReplaceFails?.Invoke(source);
            throw ReplaceFailure;
        }
        SaveFilesSeam.Default.AtomicReplace(source, destination, backup);
    }
}

internal sealed class CapturedLog : ILogSink, IDisposable
{
    private readonly ILogSink previous;
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public CapturedLog()
    {
        previous = Log.Sink;
        Log.Sink = this;
    }

    public void Write(LogLevel level, string message, Node? context)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose() => Log.Sink = previous;
}

internal static class SaveFixtures
{
    public static GameSaveState State(string sect = "青云宗", double elapsed = 0, string player = "123456") =>
        new() { sectName = sect, playerId = player, elapsedTime = elapsed };

    public static (QuorvelSaveRepository Repo, MemorySettings Settings, FaultyFiles Files) Repo(string root, IEnumerable<string?>? legacy = null, MemorySettings? settings = null)
    {
        settings ??= new MemorySettings();
        var files = new FaultyFiles();
        var repo = new QuorvelSaveRepository(root, System.IO.Path.Combine(root, "Saves"), legacy, settings, files);
        return (repo, settings, files);
    }

    /// <summary>An envelope written by hand, so tests can set each field as a damaged file would have it.</summary>
    public static string Envelope(string payload, int formatVersion = 1, string? checksum = null) =>
        "{\"formatVersion\":" + formatVersion + ",\"savedAtUnix\":0,\"checksum\":" + Quote(checksum ?? QuorvelSaveRepository.ComputeChecksum(payload)) + ",\"payload\":" + Quote(payload) + "}";

    public static string Payload(string sect = "青云宗", int schemaVersion = 2, double elapsed = 5, string player = "123456") =>
        "{\"schemaVersion\":" + schemaVersion + ",\"sectName\":" + Quote(sect) + ",\"playerId\":" + Quote(player) + ",\"elapsedTime\":" + elapsed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    public static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);

    public static void WriteText(string path, string text)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
    }
}
