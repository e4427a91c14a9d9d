using System.Numerics;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game.PartnerOffspring;

// The family tree tab: one node per person in rows by generation, partner, parent and sibling
// lines between them, redrawn from the family graph on every refresh.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public const float GenealogyColumnWidth = 220f;
    public const float GenealogyRowHeight = 250f;
    public const float GenealogyFirstRowHeight = 260f;

    /// <summary>Room kept around the outermost nodes when the canvas is sized to the drawing.</summary>
    private const float GenealogyCanvasMargin = 16f;

    private static readonly (string Group, string[] Statuses)[] GenealogyStatusGroups =
    [
        ("Active", ["active", "cultivating", "childhood", "gestating"]),
        ("Worldly", ["secular"]),
        ("Pending", ["awaiting_choice"]),
        ("Deceased", ["deceased"]),
    ];

    /// <summary>Person id → node of the last drawing.</summary>
    public IReadOnlyDictionary<int, Node> GenealogyNodes => genealogyNodes;

    /// <summary>Person id → generation of the last drawing.</summary>
    public IReadOnlyDictionary<int, int> GenealogyGenerations => genealogyGenerations;

    public void RefreshFamilyTreeTab()
    {
        var tab = Tab("family");
        if (tab == null) return;
        BindButton(ButtonDeep(tab, "RetryButton"), Refresh);
        var graph = facade?.GetFamilyGraph();
        if (graph?.Nodes == null)
        {
            SetTabDataState(tab, false, true, "族谱查询未返回有效数据。");
            return;
        }

        var nodesRoot = FindDeep(tab, "NodesRoot");
        var edgesRoot = FindDeep(tab, "EdgesRoot");
        if (nodesRoot == null || edgesRoot == null)
        {
            SetTabDataState(tab, false, true, "族谱节点或关系线宿主绑定缺失。");
            return;
        }

        var people = graph.Nodes.Where(n => n != null).ToList();
        SetTabDataState(tab, people.Count == 0, false, null);
        SetText(tab, "MemberCountText", "族谱成员 " + Number(people.Count) + " 人");
        SetActive(tab, "PendingNoticeState", PendingDecisions().Any(d => d.Status == "pending"));

        ClearChildren(nodesRoot);
        ClearChildren(edgesRoot);
        genealogyNodes.Clear();
        genealogyGenerations.Clear();
        if (people.Count == 0) return;

        var generations = CalculateGenealogyGenerations(graph);
        foreach (var (id, generation) in generations) genealogyGenerations[id] = generation;

        var rows = people
            .GroupBy(p => generations.TryGetValue(p.PersonId, out var g) ? g : 1)
            .OrderBy(r => r.Key);
        foreach (var row in rows)
        {
            var members = row.OrderBy(p => p.PersonId).ToList();
            for (var i = 0; i < members.Count; i++)
            {
                var node = InstantiateSource(genealogyMemberNodePrefab, nodesRoot);
                if (node == null)
                {
                    SetTabDataState(tab, false, true, "族谱成员节点源实例化失败。");
                    return;
                }

                node.Rect.AnchoredPosition = GenealogyNodePosition(i, members.Count, row.Key);
                node.SetActive(true);
                BindGenealogyNode(node, members[i], row.Key);
                genealogyNodes[members[i].PersonId] = node;
            }
        }

        RenderGenealogyEdges(edgesRoot, graph.PartnerEdges, genealogyPartnerEdgePrefab, "道侣");
        RenderGenealogyEdges(edgesRoot, graph.ParentEdges, genealogyParentEdgePrefab, "亲子");
        RenderGenealogyEdges(edgesRoot, graph.SiblingEdges, genealogySiblingEdgePrefab, "同辈");
        FitGenealogyCanvas(tab, nodesRoot, edgesRoot, genealogyNodes.Values);
    }

    /// <summary>
    /// Where the person at <paramref name="index"/> of a row of <paramref name="count"/> sits: rows
    /// centred on the anchor 220 apart, the first generation 260 above it and each later one 250
    /// lower. The canvas's y grows downward, so the upward row offset is stored negated.
    /// </summary>
    public static Vector2 GenealogyNodePosition(int index, int count, int generation)
    {
        var x = (index - (count - 1) * 0.5f) * GenealogyColumnWidth;
        var y = (generation - 1) * -GenealogyRowHeight + GenealogyFirstRowHeight;
        return new Vector2(x, -y);
    }

    /// <summary>
    /// Every person's generation: 1 to start, a child at least one below each parent and partners
    /// level with each other, repeated until nothing changes or one pass per person has run (which
    /// also ends contradictory data such as a parent cycle).
    /// </summary>
    public static Dictionary<int, int> CalculateGenealogyGenerations(FamilyGraphDto? graph)
    {
        var generations = new Dictionary<int, int>();
        foreach (var node in graph?.Nodes ?? [])
        {
            if (node != null) generations[node.PersonId] = 1;
        }

        var parentEdges = graph?.ParentEdges ?? [];
        var partnerEdges = graph?.PartnerEdges ?? [];
        var passes = (graph?.Nodes ?? []).Count(n => n != null);
        for (var pass = 0; pass < passes; pass++)
        {
            var changed = false;
            foreach (var edge in parentEdges)
            {
                if (edge == null || !generations.TryGetValue(edge.SourcePersonId, out var parent)
                    || !generations.TryGetValue(edge.TargetPersonId, out var child)) continue;
                if (child >= parent + 1) continue;
                generations[edge.TargetPersonId] = parent + 1;
                changed = true;
            }

            foreach (var edge in partnerEdges)
            {
                if (edge == null || !generations.TryGetValue(edge.SourcePersonId, out var a)
                    || !generations.TryGetValue(edge.TargetPersonId, out var b) || a == b) continue;
                generations[a < b ? edge.SourcePersonId : edge.TargetPersonId] = Math.Max(a, b);
                changed = true;
            }

            if (!changed) break;
        }

        return generations;
    }

    /// <summary>Fills one node: name, generation, portrait, the look of its status group and its click.</summary>
    public void BindGenealogyNode(Node node, FamilyPersonDto person, int generation)
    {
        var group = GenealogyStatusGroups.FirstOrDefault(g => g.Statuses.Contains(person.Status ?? string.Empty, StringComparer.Ordinal)).Group;
        SetText(node, "NameText", person.Name);
        SetText(node, "GenerationText", "第 " + Number(generation) + " 代");
        SetPortrait(node, "PortraitPlaceholder", person);
        foreach (var (name, _) in GenealogyStatusGroups)
        {
            var shown = name == group;
            SetActive(node, name + "State", shown);
            SetActive(node, name + "StatusBackground", shown);
            SetActive(node, name + "StatusFrame", shown);
        }

        SetActive(node, "ProcessingState", false);
        SetActive(node, "StaleState", group == null);
        var interaction = node.GetComponentInChildren<QuorvelGenealogyNodeInteraction>(includeInactive: true);
        if (group == null)
        {
            SetText(node, "StaleReasonText", "不支持的成员状态：" + person.Status);
            Log.Error("Genealogy member has an unsupported status: " + person.Status, Node);
            interaction?.Bind(null);
            return;
        }

        if (interaction == null)
        {
            SetActive(node, "StaleState", true);
            SetText(node, "StaleReasonText", "族谱节点缺少交互绑定。");
            Log.Error("Genealogy member node is missing QuorvelGenealogyNodeInteraction.", Node);
            return;
        }

        var personId = person.PersonId;
        interaction.Bind(() => OpenGenealogyMemberPopover(personId));
    }

    /// <summary>
    /// Draws one list of edges as bars from the source node's centre to the target's, each put
    /// beneath the edges drawn before it.
    /// </summary>
    public void RenderGenealogyEdges(Node? host, IEnumerable<FamilyGraphEdgeDto?>? edges, Node? source, string label)
    {
        if (edges == null) return;
        foreach (var edge in edges)
        {
            if (edge == null || !genealogyNodes.TryGetValue(edge.SourcePersonId, out var from)
                || !genealogyNodes.TryGetValue(edge.TargetPersonId, out var to)) continue;
            var made = InstantiateSource(source, host);
            if (made == null) continue;

            var start = from.Rect.AnchoredPosition;
            var d = to.Rect.AnchoredPosition - start;
            var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            made.Rect.AnchoredPosition = start + d * 0.5f;
            made.Rect.SetSizeWithCurrentAnchors(0, Math.Max(1f, d.Length()));
            made.Rect.Rotation = angle;

            var labelNode = FindDeep(made, "RelationLabelText");
            SetText(made, "RelationLabelText", label);
            // The label reads level whichever way its line runs.
            if (labelNode != null) labelNode.Rect.Rotation = -angle;
            made.SetActive(true);
            made.SetAsFirstSibling();
        }
    }

    /// <summary>
    /// Sizes the panning canvas to the drawing's bounds with a margin and centres the drawing in it,
    /// so the pan limits reach every node and no further; then clamps the canvas again.
    /// </summary>
    private static void FitGenealogyCanvas(Node tab, Node nodesRoot, Node edgesRoot, IReadOnlyCollection<Node> nodes)
    {
        var pan = tab.GetComponentInChildren<QuorvelGenealogyViewport>(includeInactive: true);
        if (pan == null || !pan.HasCompleteBindings || nodes.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var node in nodes)
        {
            var half = node.Rect.SizeDelta * 0.5f;
            min = Vector2.Min(min, node.Rect.AnchoredPosition - half);
            max = Vector2.Max(max, node.Rect.AnchoredPosition + half);
        }

        var shift = -(min + max) * 0.5f;
        nodesRoot.Rect.AnchoredPosition = shift;
        edgesRoot.Rect.AnchoredPosition = shift;
        pan.canvasRoot!.Rect.SizeDelta = max - min + new Vector2(GenealogyCanvasMargin * 2);
        pan.ClampPosition();
    }
}
