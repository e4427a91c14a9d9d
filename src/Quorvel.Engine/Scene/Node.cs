using System.Numerics;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Scene;

/// <summary>
/// One object of the scene tree: a name, a parent, ordered children, components and an
/// active flag. Every node carries a <see cref="RectTransform"/> for layout.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool lastActiveInHierarchy;
    internal bool destroyed;

    public Node(string name = "Node", Node? parent = null, SceneGraph? scene = null)
    {
        Name = name ?? string.Empty;
        Rect = new RectTransform(this);
        var target = scene ?? SceneGraph.Current;
        if (parent != null)
        {
            SetParent(parent);
        }
        else
        {
            target.AddRoot(this);
        }
    }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    /// <summary>The scene this node (or its root) belongs to.</summary>
    public SceneGraph? Scene { get; internal set; }

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public RectTransform Rect { get; }

    public int ChildCount => children.Count;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => !destroyed && activeSelf && (Parent == null ? Scene != null : Parent.ActiveInHierarchy);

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
        RefreshActiveState();
    }

    /// <summary>Moves the node under <paramref name="parent"/> (null makes it a scene root).</summary>
    public void SetParent(Node? parent, int index = -1)
    {
        if (parent == this) throw new InvalidOperationException("A node cannot be its own parent.");
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("A node cannot be moved under its own descendant.");
        }

        var scene = parent?.Scene ?? Scene ?? SceneGraph.Current;
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);

        Parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent.children.Count) parent.children.Add(this);
            else parent.children.Insert(index, this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            SetSceneRecursive(scene);
            scene.AddRoot(this, index);
        }

        RefreshActiveState();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            Scene?.MoveRoot(this, index);
            return;
        }

        Parent.children.Remove(this);
        index = Math.Clamp(index, 0, Parent.children.Count);
        Parent.children.Insert(index, this);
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
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c, bool runHooks = true)
    {
        if (destroyed) throw new InvalidOperationException("Cannot add a component to a destroyed node.");
        c.Node = this;
        components.Add(c);
        if (runHooks) c.SyncActivation();
    }

    internal void DetachComponent(Component c) => components.Remove(c);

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

    /// <summary>Depth-first search from this node through its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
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
        if (!includeInactive && !ActiveInHierarchy) return;
        list.AddRange(GetComponents<T>());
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
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var child in node.children)
            {
                if (string.Equals(child.Name, part, StringComparison.Ordinal))
                {
                    next = child;
                    break;
                }
            }

            if (next == null) return null;
            node = next;
        }

        return node;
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
    /// Destroys the node at once: it leaves its parent, is deactivated and reads as destroyed;
    /// destroy hooks run at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (destroyed) return;
        var scene = Scene ?? SceneGraph.Current;
        var wasActive = ActiveInHierarchy;
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        MarkDestroyed(scene, wasActive);
        Parent = null;
    }

    private void MarkDestroyed(SceneGraph scene, bool wasActive)
    {
        destroyed = true;
        foreach (var c in components)
        {
            if (wasActive && c.EnabledInternal) c.RunDisable();
            c.MarkDestroyed();
            scene.QueueDestroyHook(c);
        }

        lastActiveInHierarchy = false;
        foreach (var child in children) child.MarkDestroyed(scene, wasActive && child.activeSelf);
    }

    internal void SetSceneRecursive(SceneGraph? scene)
    {
        Scene = scene;
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    internal void RefreshActiveState()
    {
        var now = ActiveInHierarchy;
        if (now != lastActiveInHierarchy)
        {
            lastActiveInHierarchy = now;
            foreach (var c in components.ToArray()) c.SyncActivation();
        }

        foreach (var child in children.ToArray()) child.RefreshActiveState();
    }

    /// <summary>World-space position of a local point (reference canvas units).</summary>
    public Vector2 LocalToWorld(Vector2 local) => Rect.LocalToWorld(local);

    public override string ToString() => destroyed ? Name + " (destroyed)" : Name;
}
