using System.Globalization;
using Quorvel.Engine.Platform;

namespace Quorvel.Game.Lifecycle;

public sealed partial class QuorvelSaveRepository
{
    /// <summary>Writes the bytes to the file, creating or truncating it, unshared, and flushes them to the device.</summary>
    private void WriteAllBytesDurably(string path, byte[] bytes) => files.WriteAndFlush(path, bytes);

    /// <summary>
    /// Puts the verified temporary file in the slot file's place. A valid slot file becomes the backup.
    /// Any other slot file never becomes the backup and is never dropped: it is moved aside, under a
    /// name that says why it was passed over. One written by a newer build (".newer-"), so that build
    /// can still read it; one refused here (".refused-": its checksum passes, but not its state), since
    /// it may hold the newest progress; and one that does not read at all (".unreadable-": cut short,
    /// a checksum that fails, no envelope, or a path that leads to no regular file: a folder, moved
    /// whole, a pipe, a device), since it may be a hand edit its author wants back. A link is moved as
    /// itself, never the file it leads to. A folder at the backup's names is moved aside too, since
    /// no rename can take its place. The caller flushes the folder after the last rename.
    /// <para>
    /// Without the platform's replace, the backup is renewed by a copy renamed over it, and the new save
    /// is renamed over the slot file: killed at any point, the slot file holds the previous save or the
    /// new one and the backup a whole file, never missing where there was one. Only a file moved aside
    /// leaves the slot name empty for a moment, between moving it and the final rename.
    /// </para>
    /// </summary>
    private void ReplacePrimaryWithTemp(string primaryPath, string tempPath)
    {
        if (!files.Inspect(primaryPath).Exists)
        {
            files.Move(tempPath, primaryPath);
            return;
        }

        var backupPath = primaryPath + ".bak";
        if (IsValidFile(primaryPath, out var failure, out var readError))
        {
            // A rename can take the place of any file, never of a folder.
            var nextBackupPath = backupPath + DurableFiles.StagedBackupSuffix;
            if (files.Inspect(backupPath).Kind == FileKind.Folder) MoveFolderAside(backupPath);
            if (files.Inspect(nextBackupPath).Kind == FileKind.Folder) MoveFolderAside(nextBackupPath);
            try
            {
                files.PlatformReplace(tempPath, primaryPath, backupPath);
                return;
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                // No atomic replace here: renew the backup by copy, then move the new save in.
            }

            if (files.Exists(nextBackupPath)) files.Delete(nextBackupPath);
            files.Copy(primaryPath, nextBackupPath, overwrite: true);
            files.Move(nextBackupPath, backupPath, overwrite: true);
        }

        // The new save's temporary file and a renewed backup reach the device before the slot file
        // goes: a power cut from here on leaves one of them even where the folder keeps none of the
        // later renames.
        FlushSaveFolder();
        if (failure == ReadFailure.NewerVersion) MoveSaveAside(primaryPath, ".newer-", aside => "存档由更高版本的游戏写入，已移至 " + aside + " 保留，供新版本读取。");
        else if (failure == ReadFailure.Refused) MoveSaveAside(primaryPath, ".refused-", aside => "存档完整但本版本无法读取（" + readError + "），已移至 " + aside + " 保留。");
        else if (failure != ReadFailure.None)
            MoveSaveAside(primaryPath, ".unreadable-", aside => "存档 " + primaryPath + " 无法读取（" + readError + "），未被载入，已移至 " + aside + " 保留。");

        try
        {
            // The slot file is valid (it is the backup now) or was moved aside: nothing is lost here.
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

    /// <summary>
    /// Makes way for the save's write to <paramref name="tempPath"/>: anything there but a regular
    /// file under its own name is moved aside whole, with one log line. Opening a pipe to write would
    /// wait for a reader and a folder cannot be written, so either would stop every save; a write
    /// through a link would change the file it leads to.
    /// </summary>
    private void ClearForWriting(string tempPath)
    {
        var entry = files.Inspect(tempPath);
        if (!entry.Exists || entry.IsPlainFile) return;
        MoveSaveAside(tempPath, ".unreadable-", aside => "存档临时路径 " + tempPath + " 不是普通文件（" + KindText(entry) + "），已移至 " + aside + " 保留，保存继续。");
    }

    /// <summary>Moves a folder found where the slot keeps a file out of its way, whole, with one log line.</summary>
    private void MoveFolderAside(string path) =>
        MoveSaveAside(path, ".unreadable-", aside => "存档路径 " + path + " 是一个文件夹，已整个移至 " + aside + " 保留。");

    private static string KindText(FileEntry entry) => entry.Kind switch
    {
        FileKind.Folder => entry.IsLink ? "指向文件夹的链接" : "文件夹",
        FileKind.File => "链接",
        _ => entry.IsLink ? "指向管道、设备或不存在之处的链接" : "管道、设备或套接字",
    };

    /// <summary>Makes the renames in the save folder last; a folder that cannot be flushed is reported once and the save goes on.</summary>
    private void FlushSaveFolder() => DurableFiles.TryFlushFolder(files, saveDirectory);

    /// <summary>
    /// Moves a slot file that this build does not take out of the way, under a name that says why
    /// ("slot_1.json.newer-20270101T120000Z", "slot_1.json.refused-…", "slot_1.json.unreadable-…", the
    /// game clock's UTC time), and logs where it went: <paramref name="message"/> of the full path it
    /// went to. A name already taken (two in one second) gets "-2", "-3"…; the move never
    /// overwrites, so no file kept aside is ever lost to another.
    /// </summary>
    private void MoveSaveAside(string primaryPath, string suffix, Func<string, string> message)
    {
        var stamp = GameClock.Current.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = primaryPath + suffix + stamp;
        for (int n = 2; files.Inspect(target).Exists; n++) target = primaryPath + suffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        files.Move(primaryPath, target);
        Log.Warning(message(target));
    }
}
