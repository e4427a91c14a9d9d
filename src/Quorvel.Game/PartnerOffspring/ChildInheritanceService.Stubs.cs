using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Stand-in for the inheritance rules until they land: no talent reveal is available, so every reveal
/// refuses as not configured and the child keeps waiting in its childhood.
/// </summary>
public class ChildInheritanceService
{
    private readonly PartnerOffspringConfig? config;
    private readonly IPartnerOffspringRuntime? runtime;

    public ChildInheritanceService(PartnerOffspringConfig? config, IPartnerOffspringRuntime? runtime)
    {
        this.config = config;
        this.runtime = runtime;
    }

    public bool IsReady => config != null && runtime != null;
}

public partial class OffspringService
{
    /// <summary>The talent reveal of a child whose childhood has ended; not available yet.</summary>
    public PartnerCommandResult RevealTalent(GameSaveState save, ChildState child, int year) =>
        PartnerCommandResult.ConfigurationError("talent_inheritance_not_configured", "父母天赋继承概率与选择规则尚未完整配置，当前不能显现子嗣天赋。");
}
