using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Items;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Repairs the numbers of a save that no rule can use, brings it to a target schema version, then
/// repairs its partner state and validates it, so no save is loaded or written unless the validator
/// accepts it, and none holds a number that is not finite. The work is done on a copy that equals
/// what the save's text reads back as; the live save is overwritten from the migrated copy only when
/// every step passed, so a refused save is left exactly as it was.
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
            GameSaveState? copy = JsonRecords.CopyByText(save);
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

    /// <summary>Runs the version steps on <paramref name="save"/> itself, then repairs and validates it for the current partner year.</summary>
    public static bool TryMigrateInPlace(GameSaveState save, int targetVersion, out string error)
    {
        error = string.Empty;
        // Numbers that are not finite are repaired before any step reads them.
        SaveNumberRepair.ReplaceNonFinite(save);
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

        // Every save, also one that needed no step, is repaired and checked on each read and write.
        return RepairAndValidate(save, out error);
    }

    /// <summary>Repairs the partner state for the save's current partner year, then asks the validator; its texts joined by "；" are the error.</summary>
    internal static bool RepairAndValidate(GameSaveState save, out string error)
    {
        PartnerOffspringStateNormalizer.Normalize(save, GameCalendar.Standard.GetElapsedYearIndex(save.elapsedTime));
        var issues = new PartnerOffspringStateValidator().Validate(save);
        error = issues.Count == 0 ? string.Empty : string.Join("；", issues);
        return issues.Count == 0;
    }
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

        int year = GameCalendar.Standard.GetElapsedYearIndex(save.elapsedTime);
        save.partnerOffspring ??= new PartnerOffspringState();
        save.itemInventory ??= new List<ItemStackState>();
        save.disciples ??= new List<DiscipleState>();
        save.relationships ??= new List<DiscipleRelationshipState>();
        foreach (var disciple in save.disciples)
        {
            if (disciple != null && string.IsNullOrEmpty(disciple.rootVariantId)) disciple.rootVariantId = "normal";
        }

        // The yearly rules start with the next year instead of replaying every year before the move.
        save.partnerOffspring.lastProcessedYear = year;
        return GameSaveMigrator.RepairAndValidate(save, out error);
    }
}
