namespace Quorvel.Engine.Scene;

/// <summary>
/// Ordered root nodes plus the bookkeeping of one running scene: the components that receive
/// updates and the destroy hooks that run at the end of the frame.
/// </summary>
public sealed class SceneGraph
{
    private static SceneGraph? current;
    private readonly List<Node> roots = new();
    private readonly List<Component> updatable = new();
    private readonly List<Component> pendingDestroyHooks = new();

    public SceneGraph(string name = "Scene")
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The scene new parentless nodes join. Set by the host (and by tests).</summary>
    public static SceneGraph Current
    {
        get => current ??= new SceneGraph();
        set => current = value;
    }

    public IReadOnlyList<Node> Roots => roots;

    internal void AddRoot(Node node, int index = -1)
    {
        node.SetSceneRecursive(this);
        if (roots.Contains(node)) return;
        if (index < 0 || index > roots.Count) roots.Add(node);
        else roots.Insert(index, node);
    }

    internal void RemoveRoot(Node node) => roots.Remove(node);

    internal int IndexOfRoot(Node node) => roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        if (!roots.Remove(node)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), node);
    }

    /// <summary>Root node with exactly this name, or null.</summary>
    public Node? FindRoot(string name) => roots.FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.Ordinal));

    internal void RegisterActive(Component c)
    {
        if (!updatable.Contains(c)) updatable.Add(c);
    }

    internal void QueueDestroyHook(Component c) => pendingDestroyHooks.Add(c);

    /// <summary>Runs Start (where due) and Update on every active, enabled component, in registration order.</summary>
    public void RunUpdates()
    {
        var snapshot = updatable.ToArray();
        foreach (var c in snapshot)
        {
            if (c.IsDestroyed)
            {
                updatable.Remove(c);
                continue;
            }

            c.RunStartIfNeeded();
        }

        foreach (var c in snapshot)
        {
            if (!c.IsDestroyed) c.RunUpdate();
        }
    }

    /// <summary>End of frame: the destroy hooks of everything destroyed during the frame.</summary>
    public void RunEndOfFrame()
    {
        while (pendingDestroyHooks.Count > 0)
        {
            var batch = pendingDestroyHooks.ToArray();
            pendingDestroyHooks.Clear();
            foreach (var c in batch)
            {
                updatable.Remove(c);
                c.RunDestroyHook();
            }
        }
    }

    /// <summary>Every node of the scene, depth-first in draw order (roots first to last).</summary>
    public IEnumerable<Node> Walk(bool includeInactive = false)
    {
        foreach (var root in roots.ToArray())
        {
            foreach (var n in WalkFrom(root, includeInactive)) yield return n;
        }
    }

    private static IEnumerable<Node> WalkFrom(Node node, bool includeInactive)
    {
        if (!includeInactive && !node.ActiveInHierarchy) yield break;
        yield return node;
        foreach (var child in node.Children.ToArray())
        {
            foreach (var n in WalkFrom(child, includeInactive)) yield return n;
        }
    }
}
