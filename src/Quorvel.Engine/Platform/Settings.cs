using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvel.Engine.Platform;

/// <summary>
/// Player settings by string key. Each key holds one int, float or string; setting a key replaces
/// whatever it held. Reading a key that is missing, or that holds another kind of value, gives the
/// default. Changes stay in memory until <see cref="Save"/>.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes the settings to their storage. False (and an error in the log) when that failed.</summary>
    bool Save();
}

/// <summary>The settings store the game reads. The host puts a file-backed store here at start-up.</summary>
public static class Settings
{
    private static ISettingsStore store = new MemorySettingsStore();

    public static ISettingsStore Store
    {
        get => Volatile.Read(ref store);
        set => Volatile.Write(ref store, value ?? throw new ArgumentNullException(nameof(value)));
    }
}

/// <summary>The in-memory part shared by the stores: typed values by key, guarded by one lock.</summary>
public abstract class SettingsStoreBase : ISettingsStore
{
    private protected readonly object Gate = new();
    private protected readonly Dictionary<string, SettingValue> Values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Values.TryGetValue(key, out var v) && v.Int is { } i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Values.TryGetValue(key, out var v) && v.Float is { } f ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Values.TryGetValue(key, out var v) && v.String is { } s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new SettingValue { Int = value });

    public void SetFloat(string key, float value) => Set(key, new SettingValue { Float = value });

    public void SetString(string key, string value) => Set(key, new SettingValue { String = value ?? string.Empty });

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) Values.Remove(key);
    }

    public abstract bool Save();

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) Values[key] = value;
    }

    /// <summary>One stored value; exactly one member is set. Written as {"int": 1}, {"float": 0.5} or {"string": "x"}.</summary>
    private protected sealed class SettingValue
    {
        [JsonPropertyName("int")]
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public int? Int { get; set; }

        [JsonPropertyName("float")]
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public float? Float { get; set; }

        [JsonPropertyName("string")]
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? String { get; set; }

        public bool IsValid => (Int.HasValue ? 1 : 0) + (Float.HasValue ? 1 : 0) + (String != null ? 1 : 0) == 1;
    }
}

/// <summary>Settings kept in memory only, for tests. <see cref="Save"/> counts the calls and can be made to fail.</summary>
public sealed class MemorySettingsStore : SettingsStoreBase
{
    public int SaveCount { get; private set; }

    /// <summary>When true, <see cref="Save"/> fails (and logs) as a broken disk would.</summary>
    public bool FailSaves { get; set; }

    public override bool Save()
    {
        SaveCount++;
        if (!FailSaves) return true;
        Log.Error("Settings could not be saved: the test store refuses saves.");
        return false;
    }
}

/// <summary>
/// Settings in one JSON file, read once at construction and written only by <see cref="Save"/>:
/// the whole file goes to "&lt;file&gt;.tmp", is flushed to the device, then replaces the file
/// (the previous file is kept as "&lt;file&gt;.bak"). A file that cannot be read or parsed is
/// reported in the log and the store starts empty; the file itself is left in place (the next save
/// moves it to the backup name).
/// </summary>
public sealed class JsonFileSettingsStore : SettingsStoreBase
{
    private static readonly JsonSerializerOptions FileOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly IDurableFiles files;

    public JsonFileSettingsStore(string path, IDurableFiles? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        this.files = files ?? new DurableFiles();
        Load();
    }

    public string Path { get; }

    public string TempPath => Path + ".tmp";

    public string BackupPath => Path + ".bak";

    public override bool Save()
    {
        try
        {
            byte[] bytes;
            lock (Gate)
            {
                var sorted = new SortedDictionary<string, SettingValue>(Values, StringComparer.Ordinal);
                bytes = JsonSerializer.SerializeToUtf8Bytes(sorted, FileOptions);
            }

            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder) && !files.DirectoryExists(folder)) files.CreateDirectory(folder);
            files.WriteAndFlush(TempPath, bytes);
            files.AtomicReplace(TempPath, Path, BackupPath);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("Settings could not be saved to " + Path + ": " + ex.Message);
            return false;
        }
    }

    private void Load()
    {
        if (!files.Exists(Path)) return;
        try
        {
            var text = files.ReadAllText(Path);
            var loaded = JsonSerializer.Deserialize<Dictionary<string, SettingValue>>(text, FileOptions)
                ?? throw new JsonException("The settings file holds null.");
            foreach (var (key, value) in loaded)
            {
                if (value == null || !value.IsValid) throw new JsonException("The setting '" + key + "' holds no single int, float or string.");
                Values[key] = value;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Values.Clear();
            Log.Warning("Settings file " + Path + " is unreadable and was ignored (left on disk): " + ex.Message);
        }
    }
}
