/*
 * Copies slot files from older save folders into the current save directory, leaving the old files
 * in place. The resolver derives a candidate folder from the data root, and the migration loop
 * walks whatever folders it is given, slot by slot. For each slot that has no file yet, it picks a
 * readable source and copies it under a temporary name, checks the copy, then moves it to the
 * slot's path. Failures are logged rather than thrown, so one bad folder does not stop the next.
 */
using Quorvel.Engine.Platform;

namespace Quorvel.Game.Lifecycle;

public sealed partial class QuorvelSaveRepository
{
    /// <summary>
    /// The folder an older build kept its slots in: two levels above the application-data folder (the
    /// parent of the game's data folder), then "DefaultCompany/Quorvel/Quorvel/Saves". Empty when those
    /// levels do not exist.
    /// </summary>
    private static List<string?> ResolveDefaultLegacySaveDirectories(string dataRoot)
    {
        var result = new List<string?>();
        try
        {
            // The trailing separator must go first, or GetDirectoryName would only strip it and
            // every level would be off by one. For /u/A/B/Data, appData is /u/A/B, up1 is /u/A and
            // up2 is /u; near a drive root these turn null and nothing is added.
            var appData = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataRoot)));
            var up1 = appData == null ? null : Path.GetDirectoryName(appData);
            var up2 = up1 == null ? null : Path.GetDirectoryName(up1);
            if (up1 != null && up2 != null)
                result.Add(Path.Combine(up2, LegacyCompanyName, LegacyProductName, LegacyProductName, SavesFolderName));
        }
        catch (Exception ex)
        {
            Log.Error("无法解析旧版存档目录：" + ex.Message);
        }
        return result;
    }

    private void MigrateLegacySaveDirectories(IEnumerable<string?> legacyDirectories)
    {
        foreach (var entry in legacyDirectories)
        {
            if (string.IsNullOrWhiteSpace(entry)) continue;
            try
            {
                var folder = Path.GetFullPath(entry);
                if (PathsEqual(folder, saveDirectory) || !files.DirectoryExists(folder)) continue;
                for (int slotId = 1; slotId <= 3; slotId++)
                {
                    // A lone temp or backup file also counts as occupied. Since a migrated slot
                    // then has a file, the earliest folder in the list with a readable save wins.
                    if (TargetSlotHasAnyFile(slotId)) continue;
                    if (!TryFindValidLegacySource(folder, slotId, out var sourcePath, out bool fromBackup)) continue;
                    if (!TryMigrateLegacyFile(slotId, sourcePath)) continue;
                    migratedLegacyFileSlots.Add(slotId);
                    if (fromBackup) migratedLegacyBackupSlots.Add(slotId);
                }
            }
            catch (Exception ex)
            {
                Log.Error("旧版存档目录迁移失败：" + ex.Message);
            }
        }
    }

    private bool TargetSlotHasAnyFile(int slotId) =>
        files.Inspect(GetSlotPath(slotId)).Exists || files.Inspect(GetTempPath(slotId)).Exists || files.Inspect(GetBackupPath(slotId)).Exists;

    private bool TryFindValidLegacySource(string folder, int slotId, out string sourcePath, out bool fromBackup)
    {
        var slotFile = Path.Combine(folder, "slot_" + slotId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json");
        // Order is preference: the main file, then the temp file, then the backup; one that exists
        // but fails to read is passed over.
        var candidates = new[] { slotFile, slotFile + ".tmp", slotFile + ".bak" };
        for (int i = 0; i < candidates.Length; i++)
        {
            if (!files.Inspect(candidates[i]).Exists || !TryReadFile(candidates[i], out _, out _, out _)) continue;
            sourcePath = candidates[i];
            // True for the temp file as well as the backup.
            fromBackup = i > 0;
            return true;
        }
        sourcePath = string.Empty;
        fromBackup = false;
        return false;
    }

    /// <summary>Copies a legacy slot file in byte for byte through a uniquely named migration file.</summary>
    private bool TryMigrateLegacyFile(int slotId, string sourcePath)
    {
        var slotPath = GetSlotPath(slotId);
        var migrationPath = slotPath + ".migrate-" + Guid.NewGuid().ToString("N");
        try
        {
            files.CreateDirectory(saveDirectory);
            files.Copy(sourcePath, migrationPath, overwrite: false);
            // The copy is read back before it takes the slot's name, so a damaged copy never
            // becomes the slot file.
            if (!TryReadFile(migrationPath, out _, out var error, out _))
            {
                Log.Error("旧版存档迁移校验失败：" + error);
                return false;
            }
            if (TargetSlotHasAnyFile(slotId)) return false;
            files.Move(migrationPath, slotPath);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("旧版存档迁移失败：" + ex.Message);
            return false;
        }
        finally
        {
            try
            {
                // After a successful move nothing is left under this name; after a failed check or
                // an exception this removes the leftover copy.
                if (files.Exists(migrationPath)) files.Delete(migrationPath);
            }
            catch (Exception ex)
            {
                Log.Error("旧版存档迁移失败：" + ex.Message);
            }
        }
    }

    /// <summary>Same folder: absolute paths without trailing separators of either kind, ignoring case.</summary>
    internal static bool PathsEqual(string a, string b)
    {
        static string Norm(string p) => Path.GetFullPath(p).TrimEnd('/', '\\');
        return string.Equals(Norm(a), Norm(b), StringComparison.OrdinalIgnoreCase);
    }
}
