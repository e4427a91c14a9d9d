/*
 * Turns a family child record into the strings and the progress value that the child screens show.
 * Most methods choose their text by the child's status; those that depend on the game year are
 * instance methods because they call CurrentYear, and the rest are static. Missing records and
 * blank names give a fixed fallback text, except in PregnancyStageText, which needs a child.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The child and family texts the child screens share.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public static string PersonName(FamilyChildDto? child)
    {
        if (child == null) return "未知子嗣";
        return string.IsNullOrWhiteSpace(child.Person?.Name) ? "子嗣 " + Number(child.PersonId) : child.Person!.Name!;
    }

    public string ChildAgeText(FamilyChildDto? child)
    {
        if (child?.Status == "gestating") return "孕育中";
        // A birth year of 0 or less counts as unknown. Born in year 5 and seen in year 12 gives 7;
        // a birth year still ahead gives 0, not a negative age.
        if (child != null && child.BirthYear > 0) return Number(Math.Max(0, CurrentYear() - child.BirthYear)) + " 岁";
        return "年龄未知";
    }

    public static string ChildRootValue(FamilyChildDto? child) =>
        child == null || string.IsNullOrWhiteSpace(child.RootVariantId)
            ? "灵根未显现"
            : RootVariantName(child.RootVariantId) + " · " + ElementName(child.ElementId);

    public static string ChildStatusDescription(FamilyChildDto? child)
    {
        if (child == null) return "子嗣资料未载入";
        return child.Status switch
        {
            "gestating" => "预计 " + Year(child.ExpectedBirthYear) + " 年出生",
            "childhood" when child.ExtraCultivationApplied => "已培育" + Year(child.TalentRevealYear) + "年显现",
            "childhood" => Year(child.TalentRevealYear) + " 年显现天赋",
            "awaiting_choice" => "待选择入道或入世",
            "cultivating" => "已成为宗门修士",
            "secular" => "已入世 " + OccupationName(child.OccupationId),
            "cancelled" => "孕育已经终止",
            "deceased" => "族谱关系保留",
            _ => "状态资料未载入",
        };
    }

    public string ChildTimeRemaining(FamilyChildDto? child)
    {
        if (child == null) return "时间未知";
        return child.Status switch
        {
            "gestating" => "距出生约 " + Number(Math.Max(0, child.ExpectedBirthYear - CurrentYear())) + " 年",
            "childhood" => "距天赋显现约 " + Number(Math.Max(0, child.TalentRevealYear - CurrentYear())) + " 年",
            "awaiting_choice" => "等待归宿选择",
            _ => "成长阶段已完成",
        };
    }

    public static string ParentNames(FamilyChildDto? child)
    {
        if (child == null) return "父母未知";
        static string Name(FamilyPersonDto? p) => string.IsNullOrWhiteSpace(p?.Name) ? "未知" : p!.Name!;
        return Name(child.FirstParent) + " · " + Name(child.SecondParent);
    }

    public string PregnancyStageText(FamilyChildDto child)
    {
        // At least one year keeps the upper bound of the clamp below from falling under its lower
        // bound, which would throw. Conceived in 10 and expected in 12 gives 1/2 in year 10 and
        // 2/2 in year 11; an overdue year 12 stays at 2/2.
        var years = Math.Max(1, child.ExpectedBirthYear - child.ConceptionYear);
        var current = Math.Clamp(CurrentYear() - child.ConceptionYear + 1, 1, years);
        return "第 " + Number(current) + "/" + Number(years) + " 年";
    }

    public static string FamilyDisplayName(PartnerPairDto? pair)
    {
        var name = pair?.FirstPerson?.Name;
        return string.IsNullOrWhiteSpace(name) ? "宗门家庭" : QuorvelConfig.SurnameOf(name) + "氏家庭";
    }

    public static string FamilyPersonName(FamilyPersonDto? person) => string.IsNullOrWhiteSpace(person?.Name) ? "姓名未载入" : person!.Name!;

    /// <summary>
    /// Measures the current year against the span of the child's stage: conception to expected
    /// birth, or birth to talent reveal. Null and cancelled give 0, and statuses past childhood
    /// fall to the default, which gives 1.
    /// </summary>
    public float ChildProgress(FamilyChildDto? child)
    {
        if (child == null) return 0;
        int start, end;
        switch (child.Status)
        {
            case "gestating": start = child.ConceptionYear; end = child.ExpectedBirthYear; break;
            case "childhood": start = child.BirthYear; end = child.TalentRevealYear; break;
            case "cancelled": return 0;
            default: return 1;
        }

        return NormalizedYearProgress(CurrentYear(), start, end);
    }
}
