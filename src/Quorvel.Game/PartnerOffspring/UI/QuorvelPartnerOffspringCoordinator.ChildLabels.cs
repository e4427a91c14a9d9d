using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The child labels the child screens and the family tree's member card share: status and root quality.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public static string ChildStatusName(string? status) => status switch
    {
        "gestating" => "孕育中",
        "childhood" => "成长中",
        "awaiting_choice" => "待抉择",
        "cultivating" => "已入道",
        "secular" => "已入世",
        "deceased" => "已故",
        "cancelled" => "已终止",
        _ => "状态未知",
    };

    /// <summary>The root quality's name; legacy ids are mapped onto the current table first.</summary>
    public static string QualityName(string? qualityId)
    {
        if (string.IsNullOrWhiteSpace(qualityId)) return "品质未显现";
        var id = qualityId switch
        {
            "mortal" or "spirit" => "common",
            "earth" => "good",
            "heaven" or "immortal" => "superior",
            _ => qualityId,
        };
        var quality = QuorvelConfig.RootQualities.FirstOrDefault(q => q != null && string.Equals(q.id, id, StringComparison.Ordinal));
        return quality?.name ?? "品质资料未配置";
    }
}
