using System.Globalization;
using System.Security.Cryptography;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Lifecycle;

public sealed partial class QuorvelSaveRepository
{
    /// <summary>SHA-256 of the UTF-8 bytes of the payload, as 64 lower-case hexadecimal digits.</summary>
    internal static string ComputeChecksum(string payload)
    {
        var digest = SHA256.HashData(Utf8NoBom.GetBytes(payload));
        return Convert.ToHexStringLower(digest);
    }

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
        TryReadFile(path, out state, out error, out failure, out _);

    /// <summary>As above; also gives the file's bytes when it passed.</summary>
    private bool TryReadFile(string path, out GameSaveState? state, out string error, out ReadFailure failure, out byte[]? fileBytes,
        bool writtenHere = false)
    {
        state = null;
        fileBytes = null;
        try
        {
            if (!TryReadBounded(path, out var bytes))
            {
                error = "文件大小无效。";
                failure = ReadFailure.Unusable;
                return false;
            }
            if (!TryReadBytes(bytes, out state, out error, out failure, writtenHere)) return false;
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

    /// <summary>Steps 3 to 6 of reading a file, on its bytes.</summary>
    private static bool TryReadBytes(byte[] bytes, out GameSaveState? state, out string error, out ReadFailure failure, bool writtenHere = false)
    {
        state = null;
        error = string.Empty;
        failure = ReadFailure.Unusable;
        try
        {
            var envelope = JsonRecords.FromJson<SaveEnvelope?>(Utf8NoBom.GetString(bytes));
            if (envelope == null || envelope.formatVersion < 1 || string.IsNullOrEmpty(envelope.payload))
            {
                error = "存档容器不完整。";
                return false;
            }

            if (envelope.formatVersion > CurrentFileFormatVersion)
            {
                error = "存档格式版本过高：" + envelope.formatVersion.ToString(CultureInfo.InvariantCulture) + "。";
                failure = ReadFailure.NewerVersion;
                return false;
            }

            if (!FixedTimeEquals(envelope.checksum, ComputeChecksum(envelope.payload)))
            {
                error = "存档校验码不匹配。";
                return false;
            }

            return TryDeserializeState(envelope.payload, out state, out error, out failure, writtenHere);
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
    private bool IsValidFile(string path, out ReadFailure failure)
    {
        failure = ReadFailure.Unusable;
        if (verifiedFiles.TryGetValue(path, out var known))
        {
            try
            {
                if (TryReadBounded(path, out var bytes) && bytes.AsSpan().SequenceEqual(known))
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
        bool valid = TryReadFile(path, out _, out _, out failure, out var verified);
        Remember(path, valid ? verified : null);
        return valid;
    }

    private void Remember(string path, byte[]? verifiedBytes)
    {
        if (verifiedBytes == null) verifiedFiles.Remove(path);
        else verifiedFiles[path] = verifiedBytes;
    }

    /// <summary>The whole file when it holds 1 to <see cref="MaximumSaveBytes"/> bytes; the size is tested before reading.</summary>
    private bool TryReadBounded(string path, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        long length = files.GetLength(path);
        if (length < 1 || length > MaximumSaveBytes) return false;
        bytes = files.ReadAllBytes(path);
        return bytes.Length >= 1 && bytes.Length <= MaximumSaveBytes;
    }

    /// <summary>Parses a state text, lifts it to the current schema and normalises it through the save migrator.</summary>
    /// <remarks>
    /// <paramref name="writtenHere"/>: the text was just written by this build for a save's read-back, so
    /// it holds every member and no null, and the parsed object belongs to this call alone; the
    /// migrator's protective copy would equal it and is skipped.
    /// </remarks>
    internal static bool TryDeserializeState(string? json, out GameSaveState? state, out string error, out ReadFailure failure,
        bool writtenHere = false)
    {
        state = null;
        error = string.Empty;
        failure = ReadFailure.Unusable;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "存档内容为空。";
            return false;
        }

        try
        {
            var parsed = JsonRecords.FromJson<GameSaveState?>(json);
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
            failure = ReadFailure.Unusable;
            return false;
        }
    }
}
