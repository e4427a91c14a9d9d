using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Brings a save to a target schema version. The work is done on a JSON copy; the live save is
/// overwritten from the migrated copy only when every step passed, so a refused save is left exactly
/// as it was. Stand-in until the partner and offspring rules bring their normaliser and validator: the
/// version steps are real, the repair after them only makes the partner records present.
/// </summary>
public sealed class GameSaveMigrator
{
    public bool TryMigrate(GameSaveState? save, int targetVersion, out string error)
    {
        error = string.Empty;
        if (save == null)
        {
            error = "待迁移存档为空。";
            return false;
        }

        try
        {
            var copy = JsonRecords.FromJson<GameSaveState?>(JsonRecords.ToJson(save));
            if (copy == null)
            {
                error = "无法建立存档迁移副本，存档未作任何修改。";
                return false;
            }

            if (!TryMigrateInPlace(copy, targetVersion, out error)) return false;

            // The copy was made for this call alone, so its members can become the live save's own.
            JsonRecords.AssignMembers(copy, save);
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            error = "存档迁移失败，原存档未作任何修改。";
            return false;
        }
    }

    /// <summary>Runs the version steps on <paramref name="save"/> itself, then repairs it for the current partner year.</summary>
    /// <summary>
    /// <see cref="TryMigrate"/> for a save that nothing else holds and that was just read from text
    /// this build wrote (every member present, no null): the protective copy would be the same
    /// object again, so the save is migrated as it is. Same results and error texts.
    /// </summary>
    public bool TryMigrateOwned(GameSaveState? save, int targetVersion, out string error)
    {
        error = string.Empty;
        if (save == null)
        {
            error = "待迁移存档为空。";
            return false;
        }

        try
        {
            return TryMigrateInPlace(save, targetVersion, out error);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            error = "存档迁移失败，原存档未作任何修改。";
            return false;
        }
    }

    public static bool TryMigrateInPlace(GameSaveState save, int targetVersion, out string error)
    {
        error = string.Empty;
        int version = save.schemaVersion;
        if (version <= 0)
        {
            save.schemaVersion = 1;
            version = 1;
        }

        if (version > targetVersion)
        {
            error = "游戏存档版本过高：" + version.ToString(CultureInfo.InvariantCulture) + "。";
            return false;
        }

        while (version < targetVersion)
        {
            if (version != 1)
            {
                error = "缺少从存档版本 " + version.ToString(CultureInfo.InvariantCulture) + " 开始的迁移步骤。";
                return false;
            }
            if (!PartnerOffspringSaveMigrator.MigrateFromVersion1(save, out error)) return false;
            save.schemaVersion = 2;
            version = 2;
        }

        EnsurePartnerRecords(save);
        return true;
    }

    /// <summary>The least of the partner repair: the records the rest of the game reads are present.</summary>
    internal static void EnsurePartnerRecords(GameSaveState save)
    {
        save.partnerOffspring ??= new PartnerOffspringState();
        save.itemInventory ??= new List<Items.ItemStackState>();
        save.disciples ??= new List<DiscipleState>();
        save.relationships ??= new List<DiscipleRelationshipState>();
    }

    /// <summary>Partner year of a clock reading: whole 240-second years since the start, the first being 0.</summary>
    internal static int PartnerYear(double elapsedTime) =>
        (int)Math.Floor(Math.Max(0, elapsedTime) / QuorvelConfig.SecondsPerYear);
}

/// <summary>The one migration step there is: version 1 saves gain the partner and offspring records.</summary>
public static class PartnerOffspringSaveMigrator
{
    public static bool MigrateFromVersion1(GameSaveState? save, out string error)
    {
        error = string.Empty;
        if (save == null)
        {
            error = "待迁移存档为空。";
            return false;
        }

        if (save.relationships != null && save.relationships.Exists(r => r != null && string.Equals(r.type, "dao_companion", StringComparison.Ordinal)))
        {
            error = "旧版道侣关系的迁移规则尚未确认，存档未作任何修改。";
            return false;
        }

        int year = GameSaveMigrator.PartnerYear(save.elapsedTime);
        GameSaveMigrator.EnsurePartnerRecords(save);
        foreach (var disciple in save.disciples)
        {
            if (disciple != null && string.IsNullOrEmpty(disciple.rootVariantId)) disciple.rootVariantId = "normal";
        }

        // The yearly rules start with the next year instead of replaying every year before the move.
        save.partnerOffspring!.lastProcessedYear = year;
        return true;
    }
}
