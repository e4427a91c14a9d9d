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
        // The Path property hides the System.IO class inside this type, hence the full name. The
        // GUID keeps tests that run in parallel out of each other's folders.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quorvel-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // A folder that is already gone or still held open must not fail a test that has passed.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Real file operations that change the bytes on their way to the disk (a device that lies).</summary>
internal sealed class CorruptingFiles : ForwardingDurableFiles
{
    /// <summary>
    /// Receives the path and the intended bytes and returns the bytes to store. It is read at each
    /// write, so a test can change it between two saves; null lets bytes through unchanged.
    /// </summary>
    public Func<string, byte[], byte[]>? Corrupt;

    public override void WriteAndFlush(string path, byte[] bytes) => Inner.WriteAndFlush(path, Corrupt == null ? bytes : Corrupt(path, bytes));
}

internal static class SaveFixtures
{
    public static GameSaveState State(string sect = "青云宗", double elapsed = 0, string player = "123456") =>
        new() { sectName = sect, playerId = player, elapsedTime = elapsed };

    public static (QuorvelSaveRepository Repo, MemorySettingsStore Settings, FaultInjectingDurableFiles Files, CorruptingFiles Disk) Repo(
        string root, IEnumerable<string?>? legacy = null, MemorySettingsStore? settings = null)
    {
        settings ??= new MemorySettingsStore();
        var disk = new CorruptingFiles();
        var files = new FaultInjectingDurableFiles(disk);
        var repo = new QuorvelSaveRepository(root, System.IO.Path.Combine(root, "Saves"), legacy ?? Array.Empty<string?>(), settings, files);
        return (repo, settings, files, disk);
    }

    /// <summary>An envelope written by hand, so tests can set each field as a damaged file would have it.</summary>
    public static string Envelope(string payload, int formatVersion = 1, string? checksum = null) =>
        "{\"formatVersion\":" + formatVersion + ",\"savedAtUnix\":0,\"checksum\":" + Quote(checksum ?? QuorvelSaveRepository.ComputeChecksum(payload)) + ",\"payload\":" + Quote(payload) + "}";

    /// <summary>
    /// The invariant culture keeps 1.5 from becoming 1,5 on a machine with a decimal comma, which
    /// would break the JSON.
    /// </summary>
    public static string Payload(string sect = "青云宗", int schemaVersion = 2, double elapsed = 5, string player = "123456") =>
        "{\"schemaVersion\":" + schemaVersion + ",\"sectName\":" + Quote(sect) + ",\"playerId\":" + Quote(player) + ",\"elapsedTime\":" + elapsed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    public static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);

    public static void WriteText(string path, string text)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
    }
}

/// <summary>Files held in memory, for tests that read and write thousands of saves.</summary>
internal sealed class MemoryFiles : IDurableFiles
{
    /// <summary>
    /// Paths are plain keys, compared by exact spelling and never normalised.
    /// </summary>
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> folders = new(StringComparer.Ordinal);

    public void Put(string path, byte[] bytes) => files[path] = bytes;

    /// <summary>
    /// Hands out the stored array itself, whereas ReadAllBytes gives a copy.
    /// </summary>
    public byte[] Get(string path) => files[path];

    public bool Exists(string path) => files.ContainsKey(path);
    public bool DirectoryExists(string path) => folders.Contains(path);
    public long GetLength(string path) => Find(path).Length;
    public byte[] ReadAllBytes(string path) => (byte[])Find(path).Clone();
    public string ReadAllText(string path) => DurableFiles.DecodeUtf8(Find(path));
    public void WriteAndFlush(string path, byte[] bytes) => files[path] = (byte[])bytes.Clone();

    /// <summary>
    /// The source is looked up first, so a missing one throws before anything changes. The old
    /// destination goes to the backup before it is overwritten, and must exist only when a backup
    /// is asked for.
    /// </summary>
    public void PlatformReplace(string source, string destination, string? backup)
    {
        var moved = Find(source);
        if (backup != null) files[backup] = Find(destination);
        files[destination] = moved;
        files.Remove(source);
    }

    public void AtomicReplace(string source, string destination, string? backup) => PlatformReplace(source, destination, backup);
    public void Delete(string path) => files.Remove(path);

    public void Move(string source, string destination, bool overwrite = false)
    {
        if (!overwrite && files.ContainsKey(destination)) throw new IOException("exists: " + destination);
        files[destination] = Find(source);
        files.Remove(source);
    }

    public void Copy(string source, string destination, bool overwrite = false)
    {
        if (!overwrite && files.ContainsKey(destination)) throw new IOException("exists: " + destination);
        // Both paths now share one array, which works because WriteAndFlush replaces an entry
        // instead of editing it.
        files[destination] = Find(source);
    }

    public void CreateDirectory(string path) => folders.Add(path);
    public void FlushFolder(string folder) { }

    private byte[] Find(string path) => files.TryGetValue(path, out var bytes) ? bytes : throw new FileNotFoundException("missing: " + path, path);
}
