namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Kinship over the child rows of the partner state. Two persons who share any ancestor, at any depth,
/// are blood relatives; a person is its own ancestor. Holds nothing: every call rebuilds its maps.
/// </summary>
public class FamilyTreeService
{
    private const string CancelledStatus = "cancelled";

    /// <summary>
    /// Whether the two share an ancestor; the chain runs from the first person through the nearest common
    /// ancestor to the second (fewest persons in all, ties to the smaller ancestor id). Cancelled rows link nobody.
    /// </summary>
    public bool AreBloodRelatives(PartnerOffspringState? state, int firstPersonId, int secondPersonId, out List<int> relationshipChain)
    {
        relationshipChain = new List<int>();
        if (state == null || firstPersonId <= 0 || secondPersonId <= 0) return false;
        if (firstPersonId == secondPersonId)
        {
            relationshipChain.Add(firstPersonId);
            return true;
        }

        var parentsByChild = BuildParentsByChild(state.children);
        var firstPaths = BuildAncestorPaths(parentsByChild, firstPersonId);
        var secondPaths = BuildAncestorPaths(parentsByChild, secondPersonId);

        int meeting = 0;
        int shortest = int.MaxValue;
        foreach (var (ancestor, firstPath) in firstPaths)
        {
            if (!secondPaths.TryGetValue(ancestor, out var secondPath)) continue;
            int length = firstPath.Count + secondPath.Count;
            if (length < shortest || (length == shortest && ancestor < meeting))
            {
                shortest = length;
                meeting = ancestor;
            }
        }
        if (shortest == int.MaxValue) return false;

        relationshipChain.AddRange(firstPaths[meeting]);
        var back = secondPaths[meeting];
        for (int i = back.Count - 2; i >= 0; i--) relationshipChain.Add(back[i]);
        return true;
    }

    /// <summary>The two parent ids of the first row of the person, as stored, of any status; empty without one.</summary>
    public List<int> GetParents(PartnerOffspringState? state, int personId)
    {
        var children = state?.children;
        if (children == null) return new List<int>();
        foreach (var row in children)
        {
            if (row != null && row.personId == personId) return new List<int> { row.firstParentId, row.secondParentId };
        }
        return new List<int>();
    }

    /// <summary>Every child of the person, rows of any status, first occurrence order.</summary>
    public List<int> GetChildren(PartnerOffspringState? state, int personId)
    {
        var result = new List<int>();
        var children = state?.children;
        if (children == null) return result;
        foreach (var row in children)
        {
            if (row != null && (row.firstParentId == personId || row.secondParentId == personId) && !result.Contains(row.personId)) result.Add(row.personId);
        }
        return result;
    }

    /// <summary>Every other person with a parent among this person's parents (half-siblings included), rows of any status.</summary>
    public List<int> GetSiblings(PartnerOffspringState? state, int personId)
    {
        var result = new List<int>();
        var parents = GetParents(state, personId);
        if (parents.Count == 0) return result;
        foreach (var row in state!.children)
        {
            if (row == null || row.personId == personId || result.Contains(row.personId)) continue;
            if (parents.Contains(row.firstParentId) || parents.Contains(row.secondParentId)) result.Add(row.personId);
        }
        return result;
    }

    /// <summary>Person id to its distinct positive parent ids (first parent first), cancelled rows left out.</summary>
    public Dictionary<int, List<int>> BuildParentsByChild(IEnumerable<ChildState?>? rows)
    {
        var map = new Dictionary<int, List<int>>();
        if (rows == null) return map;
        foreach (var row in rows)
        {
            if (row == null || string.Equals(row.status, CancelledStatus, StringComparison.Ordinal)) continue;
            if (!map.TryGetValue(row.personId, out var parents))
            {
                parents = new List<int>();
                map.Add(row.personId, parents);
            }
            AddParent(parents, row.firstParentId);
            AddParent(parents, row.secondParentId);
        }
        return map;
    }

    /// <summary>
    /// Ancestor id to the path from the person up to it, breadth-first, so each ancestor keeps its first
    /// and shortest path (earlier-queued descendants first, first parent before second).
    /// </summary>
    public Dictionary<int, List<int>> BuildAncestorPaths(Dictionary<int, List<int>> parentsByChild, int personId)
    {
        var paths = new Dictionary<int, List<int>> { [personId] = new List<int> { personId } };
        var queue = new Queue<int>();
        queue.Enqueue(personId);
        while (queue.Count > 0)
        {
            int current = queue.Dequeue();
            if (!parentsByChild.TryGetValue(current, out var parents)) continue;
            foreach (int parent in parents)
            {
                if (paths.ContainsKey(parent)) continue;
                paths.Add(parent, new List<int>(paths[current]) { parent });
                queue.Enqueue(parent);
            }
        }
        return paths;
    }

    /// <summary>Appends the id when it is above 0 and not yet present.</summary>
    public void AddParent(ICollection<int> parents, int parentId)
    {
        if (parentId > 0 && !parents.Contains(parentId)) parents.Add(parentId);
    }
}
