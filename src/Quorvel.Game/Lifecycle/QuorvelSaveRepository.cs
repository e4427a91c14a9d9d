using System.Buffers;
using System.Text;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.Lifecycle;

/// <summary>
/// Keeps the three save slots on disk. Each slot file is an envelope around the state's JSON text with
/// a SHA-256 checksum. Saves go to a temporary file, are flushed to the device, read back and checked,
/// and only then replace the slot file, whose previous valid version becomes the backup. Loads try the
/// slot file, the temporary file and the backup, in that order.
/// <para>
/// A save makes the state's text once, as UTF-8, and the envelope carries those bytes. The read-back
/// compares the file with the bytes written; when they are the same, the envelope needs no second
/// reading and the state's text is parsed and checked as a load would, otherwise the file is read in
/// full. Loads read a file's payload as bytes, never as a string, and fall back to reading it as text
/// for anything that is not valid UTF-8 or not an envelope as written here; a file an editor saved as
/// UTF-16 with its byte-order mark is read as the text it holds.
/// </para>
/// <para>
/// Folder layout: the host passes the game's data folder (on desktop ".../Quorvel", or the folder given
/// with --data-dir); slots live in its "Saves" folder, which is "Quorvel/Saves" under the platform's
/// application-data folder. The folder of an older build (company "DefaultCompany") is looked for two
/// levels above that application-data folder.
/// </para>
/// </summary>
public sealed partial class QuorvelSaveRepository
{
    public const int CurrentGameSchemaVersion = 2;
    public const int CurrentFileFormatVersion = 1;
    public const int MaximumSaveBytes = 16_777_216;
    public const string LegacySaveKeyPrefix = "Quorvel.SaveSlot.";
    public const string LegacyMetaKeyPrefix = "Quorvel.SaveSlotMeta.";
    public const string LegacyCompanyName = "DefaultCompany";
    public const string LegacyProductName = "Quorvel";

    /// <summary>Name of the slot folder inside the game's data folder.</summary>
    public const string SavesFolderName = "Saves";

    /// <summary>UTF-8 without a byte-order mark: checksum input, file contents written and read.</summary>
    internal static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private const string SlotIdMessage = "存档槽位必须在 1 到 3 之间。";
    private const string LegacySettingNoteLabel = "旧版设置存档: ";

    private readonly string saveDirectory;
    private readonly ISettingsStore settings;
    private readonly IDurableFiles files;
    private readonly HashSet<int> migratedLegacyFileSlots = new();
    private readonly HashSet<int> migratedLegacyBackupSlots = new();

    // Contents of files known, in this run, to pass every reading step; see IsValidFile.
    private readonly Dictionary<string, byte[]> verifiedFiles = new(StringComparer.Ordinal);

    // The state's text of the save under way; kept between saves so that each does not allocate it anew.
    private readonly ArrayBufferWriter<byte> payloadBuffer = new();

    /// <summary>
    /// A repository over the given game data folder. <paramref name="saveDirectory"/> null or empty picks
    /// "<paramref name="dataDirectory"/>/Saves"; with it null and <paramref name="legacySaveDirectories"/>
    /// null the older build's folder is migrated, with a folder given and no list nothing is migrated.
    /// Settings default to <see cref="Settings.Store"/>, files to the real file system. The legacy
    /// migration runs here, at once.
    /// </summary>
    public QuorvelSaveRepository(
        string dataDirectory,
        string? saveDirectory = null,
        IEnumerable<string?>? legacySaveDirectories = null,
        ISettingsStore? settings = null,
        IDurableFiles? files = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        this.settings = settings ?? Settings.Store;
        this.files = files ?? new DurableFiles();
        var dataRoot = Path.GetFullPath(dataDirectory);
        bool useDefault = string.IsNullOrEmpty(saveDirectory);
        this.saveDirectory = useDefault ? Path.Combine(dataRoot, SavesFolderName) : Path.GetFullPath(saveDirectory!);
        var legacy = legacySaveDirectories ?? (useDefault ? ResolveDefaultLegacySaveDirectories(dataRoot) : Array.Empty<string?>());
        MigrateLegacySaveDirectories(legacy);
    }

    /// <summary>Absolute path of the slot folder.</summary>
    public string SaveDirectory => saveDirectory;

    public string GetSlotPath(int slotId)
    {
        ValidateSlotId(slotId);
        return Path.Combine(saveDirectory, "slot_" + slotId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json");
    }

    public LoadResult Load(int slotId, bool migrateLegacySave)
    {
        ValidateSlotId(slotId);
        AwaitPendingWrite();
        var primary = GetSlotPath(slotId);
        var tempPath = GetTempPath(slotId);
        var backupPath = GetBackupPath(slotId);
        var candidates = new[] { primary, tempPath, backupPath };
        var notes = new List<string>();
        var read = new List<string>();
        bool anyFailed = false;

        foreach (var path in candidates)
        {
            // Anything at the path counts: a folder or a pipe there is no save, but the slot is not empty.
            if (!files.Inspect(path).Exists) continue;
            bool passed = TryReadFile(path, out var state, out var error, out _, out var verified, out var contentKey);
            read.Add(contentKey ?? path + " " + error);
            if (passed)
            {
                Remember(path, verified);
                bool migrated = false, fromLegacyBackup = false;
                if (migrateLegacySave && migratedLegacyFileSlots.Remove(slotId))
                {
                    migrated = true;
                    fromLegacyBackup = migratedLegacyBackupSlots.Remove(slotId);
                }
                return new LoadResult
                {
                    Success = true,
                    HasData = true,
                    State = state,
                    SourcePath = path,
                    RecoveredFromBackup = !string.Equals(path, primary, StringComparison.Ordinal) || fromLegacyBackup,
                    MigratedLegacySave = migrated,
                    ContentKey = contentKey,
                };
            }
            // A broken temporary file with neither a slot file nor a backup beside it is a first save
            // cut short (a power cut before its contents reached the device): nothing was ever saved
            // in this slot. It stays on disk until the next save writes over it.
            if (ReferenceEquals(path, tempPath) && !files.Inspect(primary).Exists && !files.Inspect(backupPath).Exists) continue;
            anyFailed = true;
            notes.Add(Path.GetFileName(path) + ": " + error);
        }

        var legacyKey = LegacySaveKey(slotId);
        bool hasLegacyKey = settings.HasKey(legacyKey);
        if (hasLegacyKey)
        {
            var text = settings.GetString(legacyKey, string.Empty);
            var textKey = legacyKey + " " + ComputeChecksum(text);
            read.Add(textKey);
            bool usable;
            GameSaveState? legacyState;
            string legacyError;
            using (OncePerContent.Begin(reportedReads, textKey))
                usable = TryDeserializeState(text, out legacyState, out legacyError, out _);
            if (usable)
            {
                if (!migrateLegacySave)
                    return new LoadResult { Success = true, HasData = true, State = legacyState, SourcePath = legacyKey };

                if (!Save(slotId, legacyState!, out var saveError))
                    return FailedResult("旧版存档读取成功，但迁移到本地文件失败：" + saveError);

                settings.DeleteKey(legacyKey);
                settings.DeleteKey(LegacyMetaKey(slotId));
                settings.Save();
                return new LoadResult
                {
                    Success = true,
                    HasData = true,
                    State = legacyState,
                    SourcePath = primary,
                    MigratedLegacySave = true,
                };
            }
            notes.Add(LegacySettingNoteLabel + legacyError);
        }

        if (anyFailed || hasLegacyKey)
        {
            var failed = FailedResult(notes.Count > 0 ? string.Join("；", notes) : "没有找到可读取的存档内容。");
            failed.ContentKey = string.Join("\n", read);
            return failed;
        }

        return new LoadResult { Success = false, HasData = false, Error = string.Empty };
    }

    /// <summary>
    /// The check every save makes before it writes anything: the state brought to the current schema,
    /// its partner state repaired and validated; false with the refusal's text. A state that is a copy
    /// nothing else holds (<paramref name="owned"/>) is checked and repaired in place; any other is
    /// checked on a copy of its own and changed only when it passes.
    /// </summary>
    public static bool CheckForSave(GameSaveState state, bool owned, out string error)
    {
        var migrator = new PartnerOffspring.GameSaveMigrator();
        return owned
            ? migrator.TryMigrateOwned(state, CurrentGameSchemaVersion, out error)
            : migrator.TryMigrate(state, CurrentGameSchemaVersion, out error);
    }

    public bool Save(int slotId, GameSaveState? state, out string error)
    {
        ValidateSlotId(slotId);
        AwaitPendingWrite();
        return WriteSlot(slotId, state, false, out error);
    }

    /// <summary>
    /// The save itself: the check, the state's text, the temporary file, its read-back and the replace.
    /// <paramref name="owned"/>: the state is a copy nothing else holds, checked and repaired in place.
    /// </summary>
    private bool WriteSlot(int slotId, GameSaveState? state, bool owned, out string error)
    {
        error = string.Empty;
        if (state == null)
        {
            error = "存档状态为空。";
            return false;
        }

        try
        {
            if (!CheckForSave(state, owned, out error)) return false;

            // The state's text is made once, as UTF-8; the envelope carries those bytes as its payload
            // string and writes the same file the text as a string would.
            payloadBuffer.ResetWrittenCount();
            JsonRecords.WriteUtf8Json(payloadBuffer, state);
            var payload = payloadBuffer.WrittenMemory;
            var envelope = new Utf8SaveEnvelope
            {
                formatVersion = CurrentFileFormatVersion,
                savedAtUnix = state.lastSaveUnix,
                checksum = ComputeChecksum(payload.Span),
                payload = Utf8Text.OfRecordsJson(payload),
            };
            var bytes = JsonRecords.ToUtf8Json(envelope);
            if (bytes.Length > MaximumSaveBytes)
            {
                error = "存档超过 " + MaximumSaveBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 字节上限。";
                return false;
            }

            files.CreateDirectory(saveDirectory);
            var tempPath = GetTempPath(slotId);
            ClearForWriting(tempPath);
            WriteAllBytesDurably(tempPath, bytes);

            if (!TryReadFile(tempPath, out _, out var readError, out _, out var tempBytes, (bytes, payload)))
            {
                error = "写入后的存档校验失败：" + readError;
                if (files.Exists(tempPath)) files.Delete(tempPath);
                return false;
            }

            var primaryPath = GetSlotPath(slotId);
            ReplacePrimaryWithTemp(primaryPath, tempPath);
            FlushSaveFolder();
            Remember(primaryPath, tempBytes);
            return true;
        }
        catch (Exception ex)
        {
            error = ex.Message;
            return false;
        }
    }

    public bool Delete(int slotId, out string error)
    {
        ValidateSlotId(slotId);
        AwaitPendingWrite();
        error = string.Empty;
        try
        {
            foreach (var path in new[] { GetSlotPath(slotId), GetTempPath(slotId), GetBackupPath(slotId) })
            {
                // A folder is no file of the slot: it is kept, moved out of the slot's way. A link goes, never what it leads to.
                var entry = files.Inspect(path);
                if (entry.Kind == FileKind.Folder) MoveFolderAside(path);
                else if (entry.Exists) files.Delete(path);
            }
            settings.DeleteKey(LegacySaveKey(slotId));
            settings.DeleteKey(LegacyMetaKey(slotId));
            settings.Save();
            return true;
        }
        catch (Exception ex)
        {
            error = ex.Message;
            return false;
        }
    }

    private static void ValidateSlotId(int slotId)
    {
        if (slotId < 1 || slotId > 3) throw new ArgumentOutOfRangeException(nameof(slotId), SlotIdMessage);
    }

    internal string GetTempPath(int slotId) => GetSlotPath(slotId) + ".tmp";

    internal string GetBackupPath(int slotId) => GetSlotPath(slotId) + ".bak";

    internal static string LegacySaveKey(int slotId) => LegacySaveKeyPrefix + slotId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static string LegacyMetaKey(int slotId) => LegacyMetaKeyPrefix + slotId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static LoadResult FailedResult(string error) => new() { Success = false, HasData = true, Error = error };
}
