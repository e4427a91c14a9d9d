using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Lifts a save to the current schema and writes the result back into the caller's object in place.
/// Stand-in until the partner and offspring rules bring their own migration and normalisation; it
/// already works on a copy and leaves the save untouched on every failure.
/// </summary>
public static class GameSaveMigrator
{
    public static bool TryMigrate(GameSaveState? save, int targetVersion, out string error)
    {
        error = string.Empty;
        if (save == null)
        {
            error = "待迁移存档为空。";
            return false;
        }

        try
        {
            GameSaveState? copy;
            try
            {
                copy = JsonRecords.FromJson<GameSaveState?>(JsonRecords.ToJson(save));
            }
            catch (Exception)
            {
                copy = null;
            }
            if (copy == null)
            {
                error = "无法建立存档迁移副本，存档未作任何修改。";
                return false;
            }

            if (copy.schemaVersion <= 0) copy.schemaVersion = 1;
            if (copy.schemaVersion > targetVersion)
            {
                error = "游戏存档版本过高：" + copy.schemaVersion.ToString(CultureInfo.InvariantCulture) + "。";
                return false;
            }
            while (copy.schemaVersion < targetVersion)
            {
                if (copy.schemaVersion != 1)
                {
                    error = "缺少从存档版本 " + copy.schemaVersion.ToString(CultureInfo.InvariantCulture) + " 开始的迁移步骤。";
                    return false;
                }
                copy.schemaVersion = 2;
            }

            JsonRecords.FromJsonOverwrite(JsonRecords.ToJson(copy), save);
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            error = "存档迁移失败，原存档未作任何修改。";
            return false;
        }
    }
}
