using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Stand-in for the final death until its rules land: the person is checked as the farewell needs
/// (in the roster, pending death), then the confirmation refuses as not configured and changes nothing.
/// </summary>
public class PartnerOffspringFinalDeathCoordinator
{
    private readonly OffspringService? children;
    private readonly PartnerOffspringPersistence? persistence;

    public PartnerOffspringFinalDeathCoordinator(OffspringService? children, PartnerOffspringPersistence? persistence)
    {
        this.children = children;
        this.persistence = persistence;
    }

    public PartnerCommandResult ConfirmFinalDeath(GameSaveState? save, int personId, int currentYear)
    {
        if (save == null || children == null || persistence == null)
            return PartnerCommandResult.ConfigurationError("missing_final_death_dependency", "最终死亡事务依赖未完整配置。");
        var disciple = save.disciples?.Find(d => d != null && d.id == personId);
        if (disciple == null) return PartnerCommandResult.Rejected("departing_person_not_active", "待送别人物不是当前在宗弟子。");
        if (!disciple.pendingDeath) return PartnerCommandResult.Rejected("person_not_pending_death", "弟子尚未进入最终死亡确认状态。");
        return PartnerCommandResult.ConfigurationError("final_death_not_configured", "最终死亡流程尚未开放。");
    }
}
