using System.Globalization;
using Quorvel.Engine.Platform;

namespace Quorvel.Game.Lifecycle;

public sealed partial class QuorvelSaveRepository
{
    /// <summary>Writes the bytes to the file, creating or truncating it, unshared, and flushes them to the device.</summary>
    private void WriteAllBytesDurably(string path, byte[] bytes) => files.WriteAndFlush(path, bytes);

    /// <summary>
    /// Puts the verified temporary file in the slot file's place. A valid slot file becomes the backup;
    /// a broken one is dropped and never becomes the backup. A whole slot file that this build does not
    /// take is moved aside instead of dropped: one written by a newer build, so that build can still
    /// read it, and one refused here (its checksum passes, but not its state), since it may hold the
    /// newest progress. The caller flushes the folder after the last rename.
    /// <para>
    /// Without the platform's replace, the backup is renewed by a copy renamed over it, and the new save
    /// is renamed over the slot file: killed at any point, the slot file holds the previous save or the
    /// new one and the backup a whole file, never missing where there was one. Only a file moved aside
    /// leaves the slot name empty for a moment, between moving it and the final rename.
    /// </para>
    /// </summary>
    private void ReplacePrimaryWithTemp(string primaryPath, string tempPath)
    {
        if (!files.Exists(primaryPath))
        {
            files.Move(tempPath, primaryPath);
            return;
        }

        var backupPath = primaryPath + ".bak";
        if (IsValidFile(primaryPath, out var failure, out var readError))
        {
            try
            {
                files.PlatformReplace(tempPath, primaryPath, backupPath);
                return;
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                // No atomic replace here: renew the backup by copy, then move the new save in.
            }

            var nextBackupPath = backupPath + DurableFiles.StagedBackupSuffix;
            if (files.Exists(nextBackupPath)) files.Delete(nextBackupPath);
            files.Copy(primaryPath, nextBackupPath, overwrite: true);
            files.Move(nextBackupPath, backupPath, overwrite: true);
        }

        // The new save's temporary file and a renewed backup reach the device before the slot file
        // goes: a power cut from here on leaves one of them even where the folder keeps none of the
        // later renames.
        FlushSaveFolder();
        if (failure == ReadFailure.NewerVersion) MoveSaveAside(primaryPath, ".newer-", "存档由更高版本的游戏写入，已移至 {0} 保留，供新版本读取。");
        else if (failure == ReadFailure.Refused) MoveSaveAside(primaryPath, ".refused-", "存档完整但本版本无法读取（" + readError + "），已移至 {0} 保留。");

        try
        {
            // Over a valid or a broken slot file alike: the rename drops the old one.
            files.Move(tempPath, primaryPath, overwrite: true);
        }
        catch
        {
            if (!files.Exists(primaryPath) && files.Exists(backupPath))
            {
                files.Copy(backupPath, primaryPath, overwrite: true);
                FlushSaveFolder();
            }
            throw;
        }
    }

    /// <summary>Makes the renames in the save folder last; a folder that cannot be flushed is reported once and the save goes on.</summary>
    private void FlushSaveFolder() => DurableFiles.TryFlushFolder(files, saveDirectory);

    /// <summary>
    /// Moves a whole slot file that this build does not take out of the way, under a name that says why
    /// ("slot_1.json.newer-20270101T120000Z", "slot_1.json.refused-…", the game clock's UTC time), and
    /// logs where it went: <paramref name="message"/> with the file name in place of {0}.
    /// </summary>
    private void MoveSaveAside(string primaryPath, string suffix, string message)
    {
        var stamp = GameClock.Current.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = primaryPath + suffix + stamp;
        for (int n = 2; files.Exists(target); n++) target = primaryPath + suffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        files.Move(primaryPath, target);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, message, Path.GetFileName(target)));
    }
}
