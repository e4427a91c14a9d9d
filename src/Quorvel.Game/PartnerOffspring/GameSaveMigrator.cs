using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Lifts a save to the current schema in place. Stand-in until the partner and offspring rules bring
/// their own migration (version 1 to 2) and normalisation; every check here comes before any change,
/// so a refused save is left exactly as it was.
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
            int version = save.schemaVersion <= 0 ? 1 : save.schemaVersion;
            if (version > targetVersion)
            {
                error = "游戏存档版本过高：" + version.ToString(CultureInfo.InvariantCulture) + "。";
                return false;
            }
            if (version < targetVersion && version != 1)
            {
                error = "缺少从存档版本 " + version.ToString(CultureInfo.InvariantCulture) + " 开始的迁移步骤。";
                return false;
            }

            // Version 1 differs from 2 only in the partner records, which their own migration fills in.
            save.schemaVersion = targetVersion;
            save.partnerOffspring ??= new PartnerOffspringState();
            save.disciples ??= new List<DiscipleState>();
            save.relationships ??= new List<DiscipleRelationshipState>();
            save.itemInventory ??= new List<Items.ItemStackState>();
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
