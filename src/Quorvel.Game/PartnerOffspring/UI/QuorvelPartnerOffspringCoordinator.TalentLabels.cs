using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The names of a child's revealed root quality and talent.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>The root quality's name; older ids are read as the ones that replaced them.</summary>
    public static string QualityName(string? qualityId)
    {
        if (string.IsNullOrWhiteSpace(qualityId)) return "品质未显现";
        var id = QuorvelConfig.NormalizeQualityId(qualityId);
        var quality = QuorvelConfig.RootQualities.FirstOrDefault(q => q != null && string.Equals(q.id, id, StringComparison.Ordinal));
        return quality?.name ?? "品质资料未配置";
    }

    /// <summary>The talent's name after the trait table's id repair.</summary>
    public static string TalentName(string? talentId)
    {
        if (string.IsNullOrWhiteSpace(talentId)) return "天赋未显现";
        var id = QuorvelConfig.NormalizeTraitId(talentId);
        var trait = QuorvelConfig.Traits.FirstOrDefault(t => t != null && string.Equals(t.id, id, StringComparison.Ordinal));
        return trait?.name ?? "天赋资料未配置";
    }
}
