namespace Quorvel.Engine.Scene;

/// <summary>
/// Ordered root nodes plus the bookkeeping of one running scene: the components that receive
/// updates and the destroy hooks that run at the end of the frame. A scene made as a template
/// store holds node trees that are copied but never run: none of its nodes is ever active in
/// the hierarchy, so their components never wake, update or draw.
/// </summary>
public sealed class SceneGraph
{
    private static SceneGraph? current;
    private readonly List<Node> roots = new();
    private readonly List<Component> updatable = new();
    private readonly List<Component> pendingDestroyHooks = new();

    public SceneGraph(string name = "Scene")
        : this(name, false)
    {
    }

    private SceneGraph(string name, bool isTemplateStore)
    {
        Name = name;
        IsTemplateStore = isTemplateStore;
    }

    /// <summary>A scene whose nodes are templates: findable and copyable, never active.</summary>
    public static SceneGraph CreateTemplateStore(string name = "Templates") => new(name, true);

    public string Name { get; }

    public bool IsTemplateStore { get; }

    /// <summary>The scene new parentless nodes join. Set by the host (and by tests).</summary>
    public static SceneGraph Current
    {
        get => current ??= new SceneGraph();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IReadOnlyList<Node> Roots => roots;

    /// <summary>
    /// Counts the changes that can alter a drawn pixel: activation, parents and order, components,
    /// rects, layout properties and what the UI components draw, plus every layout pass that moved
    /// something. A host may skip drawing while it stands still.
    /// </summary>
    public long Revision { get; private set; }

    internal void NoteChange() => Revision++;

    /// <summary>The text measurer of the scene's last whole layout: a new one lays everything out again.</summary>
    internal object? layoutMeasurer;

    /// <summary>
    /// True once a layout pass stopped at <see cref="UI.LayoutSystem.MaxPasses"/> with a subtree
    /// still moving; the first time is logged as a warning, later ones are not.
    /// </summary>
    public bool LayoutLeftUnsettled { get; internal set; }

    /// <summary>Components on the update list (those with a Start or Update of their own).</summary>
    internal int UpdatableCount => updatable.Count;

    internal int PendingDestroyHookCount => pendingDestroyHooks.Count;

    internal void AddRoot(Node node, int index = -1)
    {
        if (node.Scene != this) node.SetSceneRecursive(this);
        if (index < 0 || index > roots.Count) roots.Add(node);
        else roots.Insert(index, node);
        NoteChange();
    }

    internal void RemoveRoot(Node node)
    {
        if (roots.Remove(node)) NoteChange();
    }

    internal int IndexOfRoot(Node node) => roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        var from = roots.IndexOf(node);
        if (from < 0) return;
        index = Math.Clamp(index, 0, roots.Count - 1);
        if (from == index) return;
        roots.RemoveAt(from);
        roots.Insert(index, node);
        NoteChange();
    }

    /// <summary>Root node with exactly this name, or null.</summary>
    public Node? FindRoot(string name)
    {
        foreach (var r in roots)
        {
            if (string.Equals(r.Name, name, StringComparison.Ordinal)) return r;
        }

        return null;
    }

    internal void RegisterActive(Component c) => updatable.Add(c);

    internal void QueueDestroyHook(Component c) => pendingDestroyHooks.Add(c);

    /// <summary>
    /// Runs Start (where due) and then Update on every active, enabled component, in the order
    /// they were first enabled. Components enabled during this pass wait for the next frame.
    /// </summary>
    public void RunUpdates()
    {
        var count = updatable.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updatable[i];
            if (c.registeredScene == this) c.RunStartIfNeeded();
        }

        for (var i = 0; i < count; i++)
        {
            var c = updatable[i];
            if (c.registeredScene == this) c.RunUpdate();
        }
    }

    /// <summary>End of frame: the destroy hooks of everything destroyed during the frame.</summary>
    public void RunEndOfFrame()
    {
        if (pendingDestroyHooks.Count > 0)
        {
            // Destroy hooks may destroy more; those run in the same pass.
            for (var i = 0; i < pendingDestroyHooks.Count; i++) pendingDestroyHooks[i].RunDestroyHook();
            pendingDestroyHooks.Clear();
        }

        CompactUpdatable();
    }

    private void CompactUpdatable()
    {
        var write = 0;
        for (var read = 0; read < updatable.Count; read++)
        {
            var c = updatable[read];
            var keep = !c.IsDestroyed && c.registeredScene == this && c.Node.Scene == this;
            if (keep)
            {
                updatable[write++] = c;
            }
            else if (c.registeredScene == this)
            {
                c.registeredScene = null;
                // A live component that moved to another scene joins that scene's list.
                if (!c.IsDestroyed && c.enabledHookState && c.Node.Scene is { } other)
                {
                    c.registeredScene = other;
                    other.RegisterActive(c);
                }
            }
        }

        if (write < updatable.Count) updatable.RemoveRange(write, updatable.Count - write);
    }

    /// <summary>Every node of the scene, depth-first pre-order in draw order (roots first to last).</summary>
    public IEnumerable<Node> Walk(bool includeInactive = false)
    {
        var stack = new Stack<(Node Node, int Next)>();
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (!includeInactive && !root.ActiveInHierarchy) continue;
            yield return root;
            stack.Push((root, 0));
            while (stack.Count > 0)
            {
                var (node, next) = stack.Pop();
                if (next >= node.children.Count) continue;
                stack.Push((node, next + 1));
                var child = node.children[next];
                if (!includeInactive && !child.ActiveInHierarchy) continue;
                yield return child;
                stack.Push((child, 0));
            }
        }
    }
}
