using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Items;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Runs each partner command as a transaction: the parts of the save that partner rules write are
/// snapshotted first and put back when the command fails, throws or the slot cannot be saved (a command
/// that finds an id counter spent is refused with <see cref="IdCounter.ExhaustedCode"/>). Also the
/// rules' one door to the state repair, the state validator and the save migrator. One per facade.
/// </summary>
/// <remarks>
/// The disciple, achievement and log lists are restored by membership only: their records are shared
/// with the save, so an edit of a disciple's field survives a rollback.
/// </remarks>
public class PartnerOffspringPersistence
{
    private readonly GameSaveState? save;
    private readonly IPartnerOffspringRuntime? runtime;
    private readonly PartnerOffspringStateCloner stateCloner;

    public PartnerOffspringPersistence(GameSaveState? save, IPartnerOffspringRuntime? runtime)
    {
        this.save = save;
        this.runtime = runtime;
        stateCloner = new PartnerOffspringStateCloner();
    }

    public PartnerCommandResult Execute(Func<PartnerCommandResult?>? mutation)
    {
        if (save == null || mutation == null || runtime == null)
            return PartnerCommandResult.ConfigurationError("missing_dependency", "情缘事务依赖未完整配置。");

        var family = stateCloner.Clone(save.partnerOffspring);
        var resources = save.resources?.ConvertAll(r => r == null ? null! : new ResourceState { key = r.key, value = r.value }) ?? new List<ResourceState>();
        var items = save.itemInventory?.ConvertAll(i => i == null ? null! : new ItemStackState { itemId = i.itemId, amount = i.amount }) ?? new List<ItemStackState>();
        var disciples = MembersOf(save.disciples);
        var achievements = MembersOf(save.achievements);
        var logs = MembersOf(save.eventLog);
        int nextDiscipleId = save.nextDiscipleId;
        void RollBack() => Restore(family, resources, items, disciples, achievements, logs, nextDiscipleId);

        PartnerCommandResult? result;
        try
        {
            result = mutation();
        }
        catch (IdsExhaustedException ex)
        {
            // A counter with no id left: the command is refused as a whole, like any other rule's refusal.
            RollBack();
            return PartnerCommandResult.Rejected(IdCounter.ExhaustedCode, ex.Message);
        }
        catch (Exception ex)
        {
            RollBack();
            Log.Exception(ex);
            return PartnerCommandResult.Unavailable("command_exception", "情缘操作失败，请稍后重试。");
        }

        if (result == null)
        {
            RollBack();
            return PartnerCommandResult.ConfigurationError("missing_result", "情缘操作未返回结果。");
        }
        if (!result.IsSuccess)
        {
            RollBack();
            return result;
        }

        try
        {
            if (runtime.Save(out var error)) return result;
            RollBack();
            if (!string.IsNullOrEmpty(error)) Log.Error("情缘状态保存失败：" + error);
        }
        catch (Exception ex)
        {
            RollBack();
            Log.Exception(ex);
        }
        return PartnerCommandResult.PersistenceError("情缘状态保存失败，请稍后重试。");
    }

    /// <summary>Puts a snapshot back into the save; the snapshot objects become the save's members, so each is used once.</summary>
    public void Restore(PartnerOffspringState? family, List<ResourceState> resources, List<ItemStackState> items, List<DiscipleState> disciples,
        List<AchievementState> achievements, List<LogEntryState> logs, int nextDiscipleId)
    {
        if (save == null) return;
        save.partnerOffspring = family!;
        save.resources = resources;
        save.itemInventory = items;
        save.disciples = disciples;
        save.achievements = achievements;
        save.eventLog = logs;
        save.nextDiscipleId = nextDiscipleId;
    }

    public void Normalize(GameSaveState target, int currentYear) => PartnerOffspringStateNormalizer.Normalize(target, currentYear);

    public void UpdatePersonSnapshot(GameSaveState? target, DiscipleState? disciple, string status, int currentYear) =>
        PartnerOffspringStateNormalizer.UpdatePersonSnapshot(target, disciple, status, currentYear);

    public PartnerOffspringState? Clone(PartnerOffspringState? source) => stateCloner.Clone(source);

    public List<string> Validate(GameSaveState? target) => new PartnerOffspringStateValidator().Validate(target);

    public bool TryMigrate(GameSaveState? target, int targetVersion, out string error) => new GameSaveMigrator().TryMigrate(target, targetVersion, out error);

    private static List<T> MembersOf<T>(List<T>? list) => list == null ? new List<T>() : new List<T>(list);
}
