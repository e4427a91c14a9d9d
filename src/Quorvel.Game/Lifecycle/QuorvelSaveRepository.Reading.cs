using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Lifecycle;

public sealed partial class QuorvelSaveRepository
{
    /// <summary>SHA-256 of the UTF-8 bytes of the payload, as 64 lower-case hexadecimal digits.</summary>
    internal static string ComputeChecksum(string payload) => ComputeChecksum(Utf8NoBom.GetBytes(payload));

    /// <summary>SHA-256 of payload bytes, as 64 lower-case hexadecimal digits.</summary>
    internal static string ComputeChecksum(ReadOnlySpan<byte> payloadUtf8) => Convert.ToHexStringLower(SHA256.HashData(payloadUtf8));

    /// <summary>Exact comparison that looks at every position, so the time taken does not depend on where they differ.</summary>
    internal static bool FixedTimeEquals(string? stored, string? computed)
    {
        if (string.IsNullOrEmpty(stored) || string.IsNullOrEmpty(computed) || stored.Length != computed.Length) return false;
        int diff = 0;
        for (int i = 0; i < stored.Length; i++) diff |= stored[i] ^ computed[i];
        return diff == 0;
    }

    /// <summary>Reads one save file through every check. The file is never changed.</summary>
    internal bool TryReadFile(string path, out GameSaveState? state, out string error, out ReadFailure failure) =>
        TryReadFile(path, out state, out error, out failure, out _, out _);

    /// <summary>As above; also gives the file's bytes when it passed.</summary>
    private bool TryReadFile(string path, out GameSaveState? state, out string error, out ReadFailure failure, out byte[]? fileBytes,
        (byte[] File, ReadOnlyMemory<byte> Payload)? written = null) =>
        TryReadFile(path, out state, out error, out failure, out fileBytes, out _, written);

    /// <summary>
    /// As above; also gives <paramref name="contentKey"/>, which names the file and what it held when
    /// read (null when it could not be read at all). The lines the reading of a file logs (what it
    /// repaired, why it refused) are logged the first time in this run that this file is read with
    /// these contents, and not again: the home page reads every slot at each refresh.
    /// </summary>
    /// <remarks>
    /// <paramref name="written"/>: the file was just written by a save, with these bytes around this
    /// payload. When it holds exactly those bytes, the envelope's steps are known to pass: the bytes
    /// are this build's envelope (format version 1, the payload's checksum, the payload as a JSON
    /// string, which unescapes to the payload's bytes again), so only the state's steps run, on the
    /// payload itself. A file that holds anything else goes through every step, as any file read.
    /// </remarks>
    private bool TryReadFile(string path, out GameSaveState? state, out string error, out ReadFailure failure, out byte[]? fileBytes,
        out string? contentKey, (byte[] File, ReadOnlyMemory<byte> Payload)? written = null)
    {
        state = null;
        fileBytes = null;
        contentKey = null;
        try
        {
            if (written is { } save && HoldsExactly(path, save.File))
            {
                if (!TryDeserializeState(save.Payload, out state, out error, out failure, writtenHere: true)) return false;
                fileBytes = save.File;
                return true;
            }

            var entry = files.Inspect(path);
            if (entry.Kind != FileKind.File)
            {
                // Never opened: a pipe would wait for a writer, a device may never end.
                contentKey = path + " " + entry;
                error = NotAFileMessage(entry.Kind);
                failure = ReadFailure.Unusable;
                return false;
            }

            if (!TryReadBounded(path, out var bytes, out var length))
            {
                contentKey = path + " " + length + " bytes";
                error = "文件大小无效。";
                failure = ReadFailure.Unusable;
                return false;
            }
            contentKey = path + " " + Convert.ToHexStringLower(SHA256.HashData(bytes));
            using (written == null ? OncePerContent.Begin(reportedReads, contentKey) : null)
            {
                if (!TryReadBytes(bytes, out state, out error, out failure, writtenHere: written != null)) return false;
            }
            fileBytes = bytes;
            return true;
        }
        catch (Exception ex)
        {
            state = null;
            error = ex.Message;
            failure = ReadFailure.Unusable;
            return false;
        }
    }

    /// <summary>Whether the file holds exactly these bytes (of an allowed size), compared without reading it whole.</summary>
    private bool HoldsExactly(string path, byte[] expected) =>
        expected.Length is >= 1 and <= MaximumSaveBytes && files.GetLength(path) == expected.Length && files.ContentEquals(path, expected);

    /// <summary>
    /// Steps 3 to 6 of reading a file, on its bytes. A file of valid UTF-8 whose envelope reads as
    /// written here is checked on its payload bytes, never decoding the state's text to a string; any
    /// other file takes the reading by text, which gives every refusal its reason. Both readings give
    /// the same result for the same bytes, and neither counts a byte-order mark before the text.
    /// </summary>
    private static bool TryReadBytes(byte[] file, out GameSaveState? state, out string error, out ReadFailure failure, bool writtenHere = false)
    {
        if (Utf16Encoding(file) != null) return TryReadBytesByText(file, out state, out error, out failure, writtenHere);
        var bytes = WithoutByteOrderMark(file);
        return TryReadUtf8Envelope(bytes, out var envelope)
            ? TryReadEnvelope(envelope.formatVersion, envelope.checksum, envelope.payload.Bytes.Length == 0,
                () => ComputeChecksum(envelope.payload.Bytes.Span), (out GameSaveState? s, out string e, out ReadFailure f) =>
                    TryDeserializeState(envelope.payload.Bytes, out s, out e, out f, writtenHere),
                out state, out error, out failure)
            : TryReadBytesByText(bytes, out state, out error, out failure, writtenHere);
    }

    /// <summary>
    /// The reading of a file by text: the whole file decoded (<see cref="DecodeFileText"/>), the
    /// envelope and payload as strings. A byte-order mark before the text (an editor may add one) is
    /// not part of it.
    /// </summary>
    internal static bool TryReadBytesByText(byte[] bytes, out GameSaveState? state, out string error, out ReadFailure failure, bool writtenHere = false)
    {
        state = null;
        error = string.Empty;
        failure = ReadFailure.Unusable;
        try
        {
            var envelope = JsonRecords.FromJson<SaveEnvelope?>(DecodeFileText(bytes));
            if (envelope == null)
            {
                error = IncompleteEnvelopeMessage;
                return false;
            }

            return TryReadEnvelope(envelope.formatVersion, envelope.checksum, string.IsNullOrEmpty(envelope.payload),
                () => ComputeChecksum(envelope.payload!), (out GameSaveState? s, out string e, out ReadFailure f) =>
                    TryDeserializeState(envelope.payload, out s, out e, out f, writtenHere),
                out state, out error, out failure);
        }
        catch (Exception ex)
        {
            state = null;
            error = ex.Message;
            failure = ReadFailure.Unusable;
            return false;
        }
    }

    /// <summary>
    /// The envelope read straight from bytes that are valid UTF-8, with a payload string; false for
    /// anything else (the reading by text then decides). Decoding valid UTF-8 to a string and back
    /// gives the same bytes, and the serializer reads a string as those bytes, so this envelope holds
    /// what the reading by text finds, its payload as the UTF-8 of that payload string.
    /// </summary>
    private static bool TryReadUtf8Envelope(byte[] bytes, out Utf8SaveEnvelope envelope)
    {
        envelope = null!;
        if (!Utf8.IsValid(bytes)) return false;
        try
        {
            var read = JsonRecords.FromUtf8Json<Utf8SaveEnvelope?>(bytes);
            // The unescaped payload must itself be valid UTF-8 to stand for the string the text reading makes.
            if (read == null || !Utf8.IsValid(read.payload.Bytes.Span)) return false;
            envelope = read;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private const string IncompleteEnvelopeMessage = "存档容器不完整。";

    /// <summary>
    /// The text a save file holds. The game writes UTF-8 without a byte-order mark; a text editor may
    /// save the file again as UTF-8 with one, or as UTF-16 (its "Unicode") with one, little- or
    /// big-endian. The mark says which and is not part of the text. Whatever the file's encoding, the
    /// checksum is over the payload's text as UTF-8 (<see cref="ComputeChecksum(string)"/>): an editor
    /// that only changes the encoding keeps the text, so the file still matches its checksum.
    /// </summary>
    private static string DecodeFileText(byte[] bytes) => Utf16Encoding(bytes) is { } utf16
        ? utf16.GetString(bytes, Utf16ByteOrderMarkLength, bytes.Length - Utf16ByteOrderMarkLength)
        : Utf8NoBom.GetString(WithoutByteOrderMark(bytes));

    /// <summary>The UTF-16 encoding whose byte-order mark the file starts with; null for any other file.</summary>
    private static Encoding? Utf16Encoding(byte[] bytes) => bytes.Length < Utf16ByteOrderMarkLength ? null
        : bytes[0] == 0xFF && bytes[1] == 0xFE ? Utf16LittleEndian
        : bytes[0] == 0xFE && bytes[1] == 0xFF ? Utf16BigEndian
        : null;

    private const int Utf16ByteOrderMarkLength = 2;
    private static readonly UnicodeEncoding Utf16LittleEndian = new(bigEndian: false, byteOrderMark: false);
    private static readonly UnicodeEncoding Utf16BigEndian = new(bigEndian: true, byteOrderMark: false);

    /// <summary>The file without the UTF-8 byte-order mark it may start with; the same array when it has none.</summary>
    private static byte[] WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Utf8ByteOrderMark) ? bytes[Utf8ByteOrderMark.Length..] : bytes;

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private delegate bool StateReader(out GameSaveState? state, out string error, out ReadFailure failure);

    /// <summary>Steps 4 to 6 on an envelope's members: its format, then the checksum, then the state.</summary>
    private static bool TryReadEnvelope(int formatVersion, string? checksum, bool payloadEmpty, Func<string> payloadChecksum, StateReader readState,
        out GameSaveState? state, out string error, out ReadFailure failure)
    {
        state = null;
        error = string.Empty;
        failure = ReadFailure.Unusable;
        try
        {
            if (formatVersion < 1 || payloadEmpty)
            {
                error = IncompleteEnvelopeMessage;
                return false;
            }

            if (formatVersion > CurrentFileFormatVersion)
            {
                error = "存档格式版本过高：" + formatVersion.ToString(CultureInfo.InvariantCulture) + "。";
                failure = ReadFailure.NewerVersion;
                return false;
            }

            if (!FixedTimeEquals(checksum, payloadChecksum()))
            {
                error = "存档校验码不匹配。";
                return false;
            }

            return readState(out state, out error, out failure);
        }
        catch (Exception ex)
        {
            state = null;
            error = ex.Message;
            failure = ReadFailure.Unusable;
            return false;
        }
    }

    /// <summary>
    /// Whether the slot file passes the reading steps. Those steps depend on nothing but the file's
    /// bytes, so a file whose bytes equal those of a file that passed them in this run is known to
    /// pass without parsing it again; anything else goes through every step.
    /// </summary>
    private bool IsValidFile(string path, out ReadFailure failure, out string error)
    {
        failure = ReadFailure.Unusable;
        error = string.Empty;
        if (verifiedFiles.TryGetValue(path, out var known))
        {
            try
            {
                if (HoldsExactly(path, known))
                {
                    failure = ReadFailure.None;
                    return true;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Fall through to the full read, which reports the error its own way.
            }
        }
        bool valid = TryReadFile(path, out _, out error, out failure, out var verified);
        Remember(path, valid ? verified : null);
        return valid;
    }

    private void Remember(string path, byte[]? verifiedBytes)
    {
        if (verifiedBytes == null) verifiedFiles.Remove(path);
        else verifiedFiles[path] = verifiedBytes;
    }

    /// <summary>
    /// The whole file when it holds 1 to <see cref="MaximumSaveBytes"/> bytes; else false with its
    /// length as read ("over" the limit when it holds more). The size is tested before reading, and
    /// the read stops one byte past the limit however the file's size reads or grows.
    /// </summary>
    private bool TryReadBounded(string path, out byte[] bytes, out string length)
    {
        var read = files.ReadAtMost(path, MaximumSaveBytes);
        bytes = read ?? Array.Empty<byte>();
        length = read == null ? "over " + MaximumSaveBytes.ToString(CultureInfo.InvariantCulture) : bytes.Length.ToString(CultureInfo.InvariantCulture);
        return bytes.Length >= 1;
    }

    private const string FolderMessage = "存档路径是一个文件夹，不是文件。";
    private const string NotRegularMessage = "存档路径指向的不是普通文件（管道、设备或无效的链接），未被打开。";

    /// <summary>Why a path that leads to no regular file is not read.</summary>
    private static string NotAFileMessage(FileKind kind) => kind == FileKind.Folder ? FolderMessage : NotRegularMessage;

    /// <summary>Parses a state text, lifts it to the current schema and normalises it through the save migrator.</summary>
    /// <remarks>
    /// <paramref name="writtenHere"/>: the text was just written by this build for a save's read-back, so
    /// it holds every member and no null, and the parsed object belongs to this call alone; the
    /// migrator's protective copy would equal it and is skipped.
    /// </remarks>
    internal static bool TryDeserializeState(string? json, out GameSaveState? state, out string error, out ReadFailure failure,
        bool writtenHere = false) =>
        TryAcceptState(string.IsNullOrWhiteSpace(json), () => JsonRecords.FromJson<GameSaveState?>(json!), writtenHere, out state, out error, out failure);

    /// <summary>As above, for a state text given as valid UTF-8 bytes: the same result as for the string they encode.</summary>
    internal static bool TryDeserializeState(ReadOnlyMemory<byte> utf8Json, out GameSaveState? state, out string error, out ReadFailure failure,
        bool writtenHere = false) =>
        TryAcceptState(IsWhiteSpace(utf8Json.Span), () => JsonRecords.FromUtf8Json<GameSaveState?>(utf8Json.Span), writtenHere, out state, out error,
            out failure);

    /// <summary>Whether the UTF-8 text is empty or white space only, as <see cref="string.IsNullOrWhiteSpace"/> says of its string.</summary>
    private static bool IsWhiteSpace(ReadOnlySpan<byte> utf8)
    {
        while (!utf8.IsEmpty)
        {
            if (Rune.DecodeFromUtf8(utf8, out var rune, out var used) != OperationStatus.Done || !Rune.IsWhiteSpace(rune)) return false;
            utf8 = utf8[used..];
        }
        return true;
    }

    /// <remarks>
    /// Every refusal here is of a state whose text is whole (its checksum passed, or it has none to
    /// pass), so it is <see cref="ReadFailure.Refused"/>, or <see cref="ReadFailure.NewerVersion"/>.
    /// </remarks>
    private static bool TryAcceptState(bool blank, Func<GameSaveState?> parse, bool writtenHere, out GameSaveState? state, out string error,
        out ReadFailure failure)
    {
        state = null;
        error = string.Empty;
        failure = ReadFailure.Refused;
        if (blank)
        {
            error = "存档内容为空。";
            return false;
        }

        try
        {
            var parsed = parse();
            if (parsed == null || (string.IsNullOrEmpty(parsed.sectName) && string.IsNullOrEmpty(parsed.playerId)))
            {
                error = "存档缺少玩家身份信息。";
                return false;
            }

            if (parsed.schemaVersion <= 0) parsed.schemaVersion = 1;
            if (parsed.schemaVersion > CurrentGameSchemaVersion)
            {
                error = "游戏存档版本过高：" + parsed.schemaVersion.ToString(CultureInfo.InvariantCulture) + "。";
                failure = ReadFailure.NewerVersion;
                return false;
            }

            // A clock beyond the calendar and names beyond their length are held on loading; a save's
            // read-back checks what was written.
            if (!writtenHere)
            {
                SaveNumberRepair.HoldClockInRange(parsed);
                SaveNameHold.Hold(parsed);
            }
            var migrator = new GameSaveMigrator();
            var migrated = writtenHere
                ? migrator.TryMigrateOwned(parsed, CurrentGameSchemaVersion, out var migrateError)
                : migrator.TryMigrate(parsed, CurrentGameSchemaVersion, out migrateError);
            if (!migrated)
            {
                error = migrateError;
                return false;
            }

            state = parsed;
            failure = ReadFailure.None;
            return true;
        }
        catch (Exception ex)
        {
            state = null;
            error = ex.Message;
            failure = ReadFailure.Refused;
            return false;
        }
    }
}
