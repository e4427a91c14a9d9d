using System.Numerics;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Scene;

/// <summary>
/// One object of the scene tree: a name, a parent, ordered children, components and an
/// active flag. Every node carries a <see cref="RectTransform"/> for layout.
/// </summary>
/// <remarks>
/// <see cref="ActiveInHierarchy"/> is kept up to date on every change of the active flag, the
/// parent or the scene, so reading it costs nothing. Nodes of a template store are never active
/// in the hierarchy: their components never wake, update or draw.
/// </remarks>
public sealed class Node
{
    internal readonly List<Node> children = new();
    internal readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private bool syncPending;
    internal bool destroyed;

    // Change tracking for the layout pass. layoutDirty: this node's own layout inputs changed, so
    // its subtree is laid out again. layoutDirtyBelow: this node or a descendant is layoutDirty;
    // it is set on every node of the path from the scene root, so the pass finds the marks
    // without walking clean subtrees.
    internal bool layoutDirty;
    internal bool layoutDirtyBelow;

    /// <summary>Scratch of the layout pass: the pass that picked this node as a subtree to lay out.</summary>
    internal int relayoutStamp;

    /// <summary>Scratch of the layout pass: the pass that noted this node's hit-test bounds for a refresh.</summary>
    internal int boundsStamp;

    /// <summary>Set when the node came under its parent, cleared once the parent's hit-test bounds count it.</summary>
    internal bool joinedParent;

    /// <summary>While a template is being copied: the copy of this node.</summary>
    internal Node? cloneTarget;

    public Node(string name = "Node", Node? parent = null, SceneGraph? scene = null)
    {
        Name = name ?? string.Empty;
        Rect = new RectTransform(this);
        if (parent != null)
        {
            SetParent(parent);
        }
        else
        {
            (scene ?? SceneGraph.Current).AddRoot(this);
            SetLayoutDirty();
            RefreshActiveState();
        }
    }

    /// <summary>A node in no scene and under no parent; instancing attaches it when the copy is complete.</summary>
    private Node(string name)
    {
        Name = name;
        Rect = new RectTransform(this);
    }

    internal static Node CreateDetached(string name, bool activeSelf)
    {
        return new Node(name) { activeSelf = activeSelf };
    }

    public string Name { get; set; }

    public Node? Parent { get; internal set; }

    /// <summary>The scene this node (or its root) belongs to.</summary>
    public SceneGraph? Scene { get; internal set; }

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public RectTransform Rect { get; }

    public int ChildCount => children.Count;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, in a live scene and not destroyed.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once <see cref="Destroy"/> has been called on this node or an ancestor.</summary>
    public bool IsDestroyed => destroyed;

    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    public int SiblingIndex => Parent != null ? Parent.children.IndexOf(this) : (Scene?.IndexOfRoot(this) ?? -1);

    public Node GetChild(int index) => children[index];

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        SetLayoutDirty();
        RefreshActiveState();
    }

    /// <summary>Moves the node under <paramref name="parent"/> (null makes it a scene root).</summary>
    public void SetParent(Node? parent, int index = -1)
    {
        if (destroyed) return;
        if (parent == this) throw new InvalidOperationException("A node cannot be its own parent.");
        if (parent != null && parent.destroyed) throw new InvalidOperationException("A node cannot be moved under a destroyed node.");
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("A node cannot be moved under its own descendant.");
        }

        var scene = parent?.Scene ?? Scene ?? SceneGraph.Current;
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.SetLayoutDirty();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Parent = parent;
        joinedParent = true;
        if (parent != null)
        {
            if (index < 0 || index > parent.children.Count) parent.children.Add(this);
            else parent.children.Insert(index, this);
            if (Scene != parent.Scene) SetSceneRecursive(parent.Scene);
        }
        else
        {
            scene.AddRoot(this, index);
        }

        SetLayoutDirty();
        RefreshActiveState();
    }

    /// <summary>Attaches a finished copy under its parent (or as a root of <paramref name="scene"/>) and wakes what became active.</summary>
    internal void AttachCopy(Node? parent, SceneGraph scene)
    {
        Parent = parent;
        joinedParent = true;
        if (parent != null)
        {
            parent.children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            scene.AddRoot(this);
        }

        SetLayoutDirty();
        RefreshActiveState();
    }

    public void SetSiblingIndex(int index)
    {
        if (destroyed) return;
        if (Parent == null)
        {
            Scene?.MoveRoot(this, index);
            return;
        }

        var from = Parent.children.IndexOf(this);
        index = Math.Clamp(index, 0, Parent.children.Count - 1);
        if (from == index) return;
        Parent.children.RemoveAt(from);
        Parent.children.Insert(index, this);
        // The order matters to the parent's layout group, which the pass reaches from this node.
        SetLayoutDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("Not a concrete component type: " + type.Name, nameof(type));
        }

        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c, bool runHooks = true)
    {
        if (destroyed) throw new InvalidOperationException("Cannot add a component to a destroyed node.");
        if (c.Node != null) throw new InvalidOperationException("The component already belongs to a node.");
        c.Node = this;
        components.Add(c);
        SetLayoutDirty();
        if (runHooks) c.SyncActivation();
    }

    internal void DetachComponent(Component c)
    {
        components.Remove(c);
        SetLayoutDirty();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components.ToArray())
        {
            if (c is T t && !c.IsDestroyed) yield return t;
        }
    }

    /// <summary>
    /// Depth-first pre-order search from this node through its descendants. Without
    /// <paramref name="includeInactive"/> nodes that are not active in the hierarchy are skipped
    /// (and nothing is found when this node itself is inactive).
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }

        foreach (var child in children) child.CollectComponents(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }

        return null;
    }

    /// <summary>
    /// Follows a "/"-separated chain of direct-child names; inactive children are found too.
    /// An empty path returns this node.
    /// </summary>
    public Node? Find(string path)
    {
        if (path == null) return null;
        if (path.Length == 0) return this;
        var node = this;
        var start = 0;
        while (true)
        {
            var end = path.IndexOf('/', start);
            var part = end < 0 ? path.AsSpan(start) : path.AsSpan(start, end - start);
            Node? next = null;
            foreach (var child in node.children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next == null) return null;
            node = next;
            if (end < 0) return node;
            start = end + 1;
        }
    }

    /// <summary>Descendant with exactly this name, depth-first pre-order; the node itself is not tested.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }

        return null;
    }

    /// <summary>
    /// Destroys the node and its subtree at once: it leaves its parent, reads as destroyed and
    /// is deactivated (disable hooks run now); destroy hooks run at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (destroyed) return;
        var scene = Scene ?? SceneGraph.Current;
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.SetLayoutDirty();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Parent = null;

        // Mark the whole subtree first so that hooks running below see it destroyed and a
        // second Destroy from inside a hook does nothing.
        MarkSubtreeDestroyed();
        ReleaseSubtree(scene);
    }

    private void MarkSubtreeDestroyed()
    {
        destroyed = true;
        activeInHierarchy = false;
        syncPending = false;
        foreach (var child in children) child.MarkSubtreeDestroyed();
    }

    private void ReleaseSubtree(SceneGraph scene)
    {
        // Nothing can be added to or moved out of a destroyed subtree, so the lists hold still.
        for (var i = 0; i < components.Count; i++) components[i].Release(scene);
        for (var i = 0; i < children.Count; i++) children[i].ReleaseSubtree(scene);
    }

    internal void SetSceneRecursive(SceneGraph? scene)
    {
        Scene = scene;
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    private bool ComputeActiveInHierarchy()
    {
        if (destroyed || !activeSelf) return false;
        if (Parent != null) return Parent.activeInHierarchy;
        return Scene != null && !Scene.IsTemplateStore;
    }

    /// <summary>
    /// Brings <see cref="ActiveInHierarchy"/> of this subtree up to date, then runs the wake,
    /// enable and disable hooks of what changed, parents before children.
    /// </summary>
    internal void RefreshActiveState()
    {
        if (MarkActiveState()) SyncPending();
    }

    private bool MarkActiveState()
    {
        var now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy && !syncPending) return false;
        activeInHierarchy = now;
        syncPending = true;
        foreach (var child in children) child.MarkActiveState();
        return true;
    }

    private void SyncPending()
    {
        if (!syncPending) return;
        syncPending = false;

        // Hooks may add or remove components and children; the index is corrected so that
        // nothing is skipped when the current entry goes away.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.SyncActivation();
            if (i < components.Count && !ReferenceEquals(components[i], c)) i--;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.SyncPending();
            if (i < children.Count && !ReferenceEquals(children[i], child)) i--;
        }
    }

    /// <summary>
    /// Notes that something this node lays out changed (its rect, a layout property, a component,
    /// its activation or its children): the next layout pass lays its subtree out again, and its
    /// scene counts a change to draw.
    /// </summary>
    internal void SetLayoutDirty()
    {
        Scene?.NoteChange();
        layoutDirty = true;
        layoutDirtyBelow = true;
        // The node's own flag does not stop the climb: a node moved with marks below it must mark
        // the path of its new parent too.
        for (var p = Parent; p != null && !p.layoutDirtyBelow; p = p.Parent) p.layoutDirtyBelow = true;
    }

    /// <summary>Notes a change that alters only how this node is drawn.</summary>
    internal void SetDrawDirty() => Scene?.NoteChange();

    /// <summary>World-space position of a local point (reference canvas units).</summary>
    public Vector2 LocalToWorld(Vector2 local) => Rect.LocalToWorld(local);

    public override string ToString() => destroyed ? Name + " (destroyed)" : Name;
}
