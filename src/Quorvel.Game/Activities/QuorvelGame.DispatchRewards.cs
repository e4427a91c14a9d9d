using Quorvel.Game.Data;

namespace Quorvel.Game;

// How well a disciple suits a dispatch task and what the task pays: the grade of the task's
// attribute (2 to 5), the reward quality from grade and realm, and the payout, which follows the
// sect's own net income of each rewarded resource.
public partial class QuorvelGame
{
    /// <summary>The disciple's grade in the task's attribute; 3 ("normal") for a missing disciple.</summary>
    public int GetDispatchAttrValue(DiscipleState? disciple, string? attrKey)
    {
        if (disciple == null) return 3;
        return attrKey switch
        {
            "constitution" => AttributeScore(disciple.constitutionId, "constitution"),
            "comprehension" => AttributeScore(disciple.comprehensionId, "comprehension"),
            _ => AttributeScore(disciple.perceptionId, "perception"),
        };
    }

    /// <summary>
    /// The grade of one attribute id within its kind: the lowest id 2, the third and "excellent" 4,
    /// the highest 5, any other id 3.
    /// </summary>
    public static int AttributeScore(string? id, string? kind)
    {
        var (low, high, top) = kind switch
        {
            "constitution" => ("frail", "robust", "immortal"),
            "comprehension" => ("dull", "keen", "transcendent"),
            _ => ("slow", "sharp", "innate"),
        };
        if (id == low) return 2;
        if (id == top) return 5;
        if (id == high || id == "excellent") return 4;
        return 3;
    }

    public static string GetDispatchAttrName(string? attrKey) => attrKey switch
    {
        "constitution" => "体质",
        "comprehension" => "天赋",
        _ => "领悟力",
    };

    public static string GetDispatchMatchText(int grade) => grade switch
    {
        >= 5 => "极佳",
        4 => "优秀",
        3 => "普通",
        _ => "较差",
    };

    /// <summary>(grade / 5 × 0.3 + 1) × the realm's quality factor.</summary>
    public double CalcDispatchRewardQuality(DispatchTaskDef? task, DiscipleState? disciple)
    {
        if (task == null) return 1;
        double grade = GetDispatchAttrValue(disciple, task.attrKey);
        var realm = GetRealmArrayValue(QuorvelConfig.DispatchRealmQualityMult, disciple?.realmIndex ?? 0);
        return (grade / 5 * QuorvelConfig.DispatchAttrMatchBonus + 1) * realm;
    }

    /// <summary>What the task would pay at the quality with today's income: one amount per reward entry, nothing credited.</summary>
    public List<QuorvelAmount> GetDispatchRewardPreview(DispatchTaskDef? task, double quality)
    {
        var preview = new List<QuorvelAmount>();
        if (task?.rewardScale == null) return preview;
        var summary = GetProductionSummary();
        foreach (var entry in task.rewardScale)
        {
            var rate = DispatchRewardRate(summary, entry.key);
            preview.Add(new QuorvelAmount(entry.key, Math.Max(1, Math.Floor(entry.value * rate * task.duration * quality))));
        }
        return preview;
    }

    /// <summary>The net income per second of a resource as a dispatch counts it: at least 0.1, and 0.1 when unknown.</summary>
    private static double DispatchRewardRate(Dictionary<string, double> summary, string? key) =>
        key != null && summary.TryGetValue(key, out var value) ? Math.Max(0.1, value) : 0.1;
}
