using Quorvel.Engine.Scene;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The child's status, growth, lifecycle stage, quality, talent and destination as the child screens
// and the notifications word them.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>The four stages of the lifecycle track, in order.</summary>
    public static readonly string[] ChildLifecycleStages = ["PregnancyStage", "ChildhoodStage", "TalentStage", "DestinationStage"];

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

    public static string ParentRoleName(FamilyPersonDto? person) => person?.Gender switch
    {
        "male" => "父",
        "female" => "母",
        _ => "双亲",
    };

    /// <summary>Years of gestation or childhood passed of their total; a word for the other stages.</summary>
    public string ChildGrowthProgressText(FamilyChildDto? child)
    {
        if (child == null) return "成长进度未载入";
        int start, end;
        switch (child.Status)
        {
            case "gestating": start = child.ConceptionYear; end = child.ExpectedBirthYear; break;
            case "childhood": start = child.BirthYear; end = child.TalentRevealYear; break;
            case "awaiting_choice": return "天赋已显现 · 等待归宿";
            case "cancelled": return "孕育已经终止";
            default: return "成长阶段已完成";
        }

        var total = Math.Max(0, end - start);
        var shown = Math.Clamp(CurrentYear() - start, 0, total);
        return Number(shown) + " / " + Number(total) + " 年";
    }

    /// <summary>The fill of the lifecycle track: each of its three spans is a third.</summary>
    public float ChildDetailTimelineProgress(FamilyChildDto? child) => child == null ? 0 : child.Status switch
    {
        "cancelled" => 0,
        "gestating" => ChildProgress(child) / 3,
        "childhood" => (ChildProgress(child) + 1) / 3,
        "awaiting_choice" => 2f / 3f,
        _ => 1,
    };

    /// <summary>The stage of the track the child stands at; -1 for none.</summary>
    public static int ChildLifecyclePosition(FamilyChildDto? child) => child?.Status switch
    {
        "gestating" => 0,
        "childhood" => 1,
        "awaiting_choice" => 2,
        "cultivating" or "secular" or "deceased" => 3,
        _ => -1,
    };

    /// <summary>Each stage shows its "Completed", "Current" or "Pending" marker; without a position all are pending.</summary>
    public static void RefreshChildLifecycleVisuals(Node? root, FamilyChildDto? child)
    {
        var current = ChildLifecyclePosition(child);
        for (var k = 0; k < ChildLifecycleStages.Length; k++)
        {
            var stage = ChildLifecycleStages[k];
            SetActive(root, stage + "Completed", current >= 0 && k < current);
            SetActive(root, stage + "Current", current >= 0 && k == current);
            SetActive(root, stage + "Pending", current < 0 || k > current);
        }
    }

    /// <summary>True once the child is past childhood and one of its quality, root and talent is known.</summary>
    public static bool ChildTalentRevealed(FamilyChildDto? child)
    {
        if (child == null || child.Status is "gestating" or "childhood" or "cancelled") return false;
        return !string.IsNullOrWhiteSpace(child.QualityId) || !string.IsNullOrWhiteSpace(child.RootVariantId) || !string.IsNullOrWhiteSpace(child.TalentId);
    }

    /// <summary>The root-quality name of an id, older ids mapped to the ones that replaced them.</summary>
    public static string QualityName(string? qualityId)
    {
        if (string.IsNullOrWhiteSpace(qualityId)) return "品质未显现";
        var id = QuorvelConfig.NormalizeQualityId(qualityId);
        var quality = QuorvelConfig.RootQualities.FirstOrDefault(q => q != null && string.Equals(q.id, id, StringComparison.Ordinal));
        return quality?.name ?? "品质资料未配置";
    }

    /// <summary>The trait name of a talent id; older ids are mapped and unknown ones read as "steady".</summary>
    public static string TalentName(string? talentId)
    {
        if (string.IsNullOrWhiteSpace(talentId)) return "天赋未显现";
        var id = QuorvelConfig.NormalizeTraitId(talentId);
        var trait = QuorvelConfig.Traits.FirstOrDefault(t => t != null && string.Equals(t.id, id, StringComparison.Ordinal));
        return trait?.name ?? "天赋资料未配置";
    }

    public static string ChildDestinationText(FamilyChildDto? child) => child == null ? "归宿未载入" : child.Status switch
    {
        "awaiting_choice" => "待选择",
        "cultivating" => "已入道",
        "secular" => "已入世 · " + OccupationName(child.OccupationId),
        "deceased" => "已故",
        "cancelled" => "已终止",
        _ => "尚未选择",
    };
}
