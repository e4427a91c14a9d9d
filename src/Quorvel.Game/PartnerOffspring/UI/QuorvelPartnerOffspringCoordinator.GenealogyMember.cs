/*
 * Builds the whole text of one person's card before touching any modal, so a failed member query
 * ends in a toast with nothing opened. OpenGenealogyMemberPopover reads the member, the family
 * graph, the pending decisions and the child detail, then passes ids and states through the label
 * helpers below. Only after that does it prepare the modal, hand the content to the card component
 * and set the three portraits. The generation comes from the shared genealogyGenerations map and
 * counts as 1 when the person has no entry there.
 */
using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The member card of the family tree: gathers one member's texts from four queries and opens the
// card with its status badge, aptitudes, parents and pending matters.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public void OpenGenealogyMemberPopover(int personId)
    {
        var query = facade?.GetFamilyMember(personId);
        var member = query?.Value;
        if (query == null || !query.Found || member == null)
        {
            ShowToast(query?.Message, "warning");
            return;
        }

        // The facade cannot be null here: with a null facade the query above would also be null
        // and the method would have returned.
        var graph = facade!.GetFamilyGraph();
        var people = new Dictionary<int, FamilyPersonDto>();
        foreach (var node in graph?.Nodes ?? [])
        {
            // TryAdd keeps the first node of a repeated person id, where Add would throw.
            if (node != null) people.TryAdd(node.PersonId, node);
        }

        // Edges run from parent to child. Distinct drops repeated edges, and the ContainsKey
        // filter keeps the lookup that follows from throwing on a parent without a node.
        var parents = (graph?.ParentEdges ?? [])
            .Where(e => e != null && e.TargetPersonId == personId)
            .Select(e => e.SourcePersonId)
            .Distinct()
            .Where(people.ContainsKey)
            .Select(id => people[id])
            .ToList();
        // A single parent on record is always shown as the father.
        var father = parents.FirstOrDefault(p => p.Gender == "male") ?? parents.FirstOrDefault();
        // Prefers a woman, then takes any other parent. With parents [A, B] both female, A has
        // already become the father for want of a man, so B is the mother; with two men, the
        // second lands here.
        var mother = parents.FirstOrDefault(p => p.Gender == "female" && p != father) ?? parents.FirstOrDefault(p => p != father);

        // A decision concerns the member either as its person or as its child; the first pending
        // match is shown.
        var decision = PendingDecisions().FirstOrDefault(d => d.Status == "pending" && (d.PersonId == personId || d.ChildId == personId));
        var childQuery = facade.GetChildDetail(personId);
        // Having no child detail is a normal case: it turns off the link to the detail and the
        // birth-year fallback for the age.
        var child = childQuery is { Found: true } ? childQuery.Value : null;

        // Without a pending decision the title slot shows the occupation instead. The aptitude ids
        // are looked up only when HasCultivationAttributes is set.
        var content = new GenealogyMemberPopoverContent
        {
            MemberName = member.Name,
            Generation = "第 " + Number(genealogyGenerations.TryGetValue(personId, out var generation) ? generation : 1) + " 代",
            Age = MemberAge(member, child) is { } age ? Number(age) + " 岁" : "年龄未知",
            Status = MemberStatusName(member.Status),
            StatusStyle = MemberStatusStyle(member.Status),
            Realm = RealmName(member.RealmIndex),
            Root = RootDescription(member),
            Comprehension = member.HasCultivationAttributes ? QuorvelConfig.Comprehension(member.ComprehensionId).name : "待入道",
            Constitution = member.HasCultivationAttributes ? QuorvelConfig.Constitution(member.ConstitutionId).name : "待入道",
            Fortune = member.HasCultivationAttributes ? member.KarmaValue.ToString(CultureInfo.InvariantCulture) : "待入道",
            FatherSummary = "父：" + (father == null ? "无" : father.Name),
            MotherSummary = "母：" + (mother == null ? "无" : mother.Name),
            HasPendingDecision = decision != null,
            PendingDecisionTitle = decision != null ? DecisionTypeName(decision.Type) : OccupationName(member.OccupationId),
            PendingDecisionDetail = PendingDecisionDetail(decision),
            CanOpenChildDetail = child != null,
            ChildDetailUnavailableReason = "该成员没有可查看的子嗣详情。",
        };

        var modal = PrepareModal("genealogy_member", genealogyMemberPopoverPrefab);
        if (modal == null) return;
        var card = modal.GetComponent<QuorvelGenealogyMemberPopover>();
        if (card == null)
        {
            ReportBindingError("genealogy member popover component is missing");
            CloseAllModals();
            return;
        }

        // Closing comes first, because CloseAllModals run last would also act on whatever
        // OpenChildDetail had opened.
        card.Open(content, () =>
        {
            CloseAllModals();
            OpenChildDetail(personId);
        }, CloseAllModals, GenealogyPopoverTail.Left);

        SetPortrait(modal, "PortraitPlaceholder", member);
        SetPortrait(modal, "FatherPortraitPlaceholder", father);
        SetPortrait(modal, "MotherPortraitPlaceholder", mother);
        SetActive(modal, "FatherPortraitPlaceholder", father != null);
        SetActive(modal, "MotherPortraitPlaceholder", mother != null);
    }

    /// <summary>A disciple's age in whole years; else a born child's years since birth; else none.</summary>
    private int? MemberAge(FamilyPersonDto member, FamilyChildDto? child)
    {
        // Rounds down and stops at zero: 17.9 gives 17, -0.5 gives 0. NaN and infinity fall
        // through to the birth year.
        if (member.Age is { } age && double.IsFinite(age)) return Math.Max(0, (int)Math.Floor(age));
        if (child != null && child.BirthYear >= 1) return Math.Max(0, CurrentYear() - child.BirthYear);
        return null;
    }

    private string PendingDecisionDetail(FamilyPendingDecisionDto? decision)
    {
        // A resolve year below 1 means no countdown. Year 25 seen in year 22 leaves 3 years, and a
        // year already past shows 0.
        if (decision == null) return "当前无待处理事项";
        if (decision.ResolveAfterYear < 1) return "等待处理";
        return "剩余 " + Number(Math.Max(0, decision.ResolveAfterYear - CurrentYear())) + " 年";
    }

    public static string MemberStatusName(string? status) => status == "active" ? "宗门成员" : ChildStatusName(status);

    /// <summary>
    /// "active", null and unknown states all get the Standard style.
    /// </summary>
    public static QuorvelStatusBadgeStyle MemberStatusStyle(string? status) => status switch
    {
        "awaiting_choice" => QuorvelStatusBadgeStyle.Warning,
        "deceased" or "cancelled" => QuorvelStatusBadgeStyle.Muted,
        "cultivating" or "secular" => QuorvelStatusBadgeStyle.Positive,
        _ => QuorvelStatusBadgeStyle.Standard,
    };

    public static string RootDescription(FamilyPersonDto? person) =>
        person == null ? "未载入" : QualityName(person.QualityId) + " · " + RootVariantName(person.RootVariantId);

    public static string DecisionTypeName(string? type) => type switch
    {
        "child_path" => "归宿待选择",
        "widow_single" => "丧偶关系待处理",
        "major_conflict" => "重大冲突待处理",
        _ => "情缘事项待处理",
    };
}
