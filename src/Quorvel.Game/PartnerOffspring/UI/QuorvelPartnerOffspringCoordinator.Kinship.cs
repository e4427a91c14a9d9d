namespace Quorvel.Game.PartnerOffspring;

// The kinship block: shown when the chosen woman is a blood relative of the chosen man, it names how
// they are related and the relative they share, and leads to the family tree or a fresh selection.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public void OpenKinshipBlockModal(int firstId, int secondId, PartnerCandidateDto? candidate)
    {
        var modal = PrepareModal("kinship", kinshipBlockModalPrefab);
        if (modal == null) return;

        var chain = new List<int>();
        foreach (var id in candidate?.BloodRelationshipChain ?? [])
        {
            if (id > 0 && !chain.Contains(id)) chain.Add(id);
        }

        if (!chain.Contains(firstId)) chain.Insert(0, firstId);
        if (!chain.Contains(secondId)) chain.Add(secondId);

        BindButton(ButtonDeep(modal, "CloseButton"), CloseAllModals);
        BindButton(ButtonDeep(modal, "ViewGenealogyButton"), ViewKinshipInGenealogy);
        BindButton(ButtonDeep(modal, "ReselectButton"), ResetKinshipSelection);

        var first = FoundMember(firstId);
        var second = FoundMember(secondId);
        foreach (var name in new[] { "FirstNameText", "FirstMemberNameText" }) SetText(modal, name, first?.Name ?? "已选弟子");
        foreach (var name in new[] { "SecondNameText", "SecondMemberNameText" }) SetText(modal, name, second?.Name ?? "候选弟子");
        SetText(modal, "FirstGenderText", first == null ? string.Empty : GenderName(first.Gender));
        SetText(modal, "SecondGenderText", second == null ? string.Empty : GenderName(second.Gender));
        foreach (var name in new[] { "FirstPortraitPlaceholder", "FirstMemberPortraitPlaceholder" }) SetPortrait(modal, name, first);
        foreach (var name in new[] { "SecondPortraitPlaceholder", "SecondMemberPortraitPlaceholder" }) SetPortrait(modal, name, second);

        var graph = facade?.GetFamilyGraph();
        SetText(modal, "KinshipDescriptionText", DescribeKinshipRelationship(graph, firstId, secondId));
        SetText(modal, "MainMessageText", "二人为近亲关系，无法建立情缘");

        var commonId = FindCommonRelativeId(graph, chain);
        var common = commonId > 0 ? FoundMember(commonId) : null;
        SetText(modal, "CommonRelativeNameText", common?.Name ?? "关系节点");
        SetPortrait(modal, "CommonRelativePortraitPlaceholder", common);

        SetActive(modal, "LoadingState", false);
        SetActive(modal, "ErrorState", false);
    }

    /// <summary>The family record of a person when the query finds one.</summary>
    private FamilyPersonDto? FoundMember(int personId)
    {
        var result = facade?.GetFamilyMember(personId);
        return result != null && result.Found && result.Value != null ? result.Value : null;
    }

    /// <summary>"直系血亲" for a parent and child, "同辈血亲" for siblings, else "旁系血亲".</summary>
    public static string DescribeKinshipRelationship(FamilyGraphDto? graph, int firstId, int secondId)
    {
        if (Joins(graph?.ParentEdges, firstId, secondId)) return "直系血亲";
        if (Joins(graph?.SiblingEdges, firstId, secondId)) return "同辈血亲";
        return "旁系血亲";
    }

    private static bool Joins(IEnumerable<FamilyGraphEdgeDto?>? edges, int a, int b) =>
        (edges ?? []).Any(e => e != null && (e.SourcePersonId == a && e.TargetPersonId == b || e.SourcePersonId == b && e.TargetPersonId == a));

    /// <summary>The first person of the chain who is a parent of both neighbours (an end needs only its one); else the middle one.</summary>
    public static int FindCommonRelativeId(FamilyGraphDto? graph, IReadOnlyList<int>? chain)
    {
        if (chain == null || chain.Count == 0) return 0;
        var parentEdges = graph?.ParentEdges ?? [];
        bool IsParent(int parent, int child) => parentEdges.Any(e => e != null && e.SourcePersonId == parent && e.TargetPersonId == child);

        for (var i = 0; i < chain.Count; i++)
        {
            var p = chain[i];
            if ((i == 0 || IsParent(p, chain[i - 1])) && (i == chain.Count - 1 || IsParent(p, chain[i + 1]))) return p;
        }

        return chain[chain.Count / 2];
    }

    public void ViewKinshipInGenealogy()
    {
        CloseAllModals();
        ShowFamilyTreeTab();
    }

    public void ResetKinshipSelection()
    {
        CloseAllModals();
        ResetPairSelection();
    }
}
