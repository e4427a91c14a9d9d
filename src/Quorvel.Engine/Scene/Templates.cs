namespace Quorvel.Engine.Scene;

/// <summary>
/// Home and copier of templates. A template is a node tree built once by code under a root of
/// the template store; it is never active, so nothing in it wakes, updates or draws.
/// <see cref="Instantiate"/> makes a live copy of any node tree.
/// </summary>
public static class Templates
{
    /// <summary>The store that <see cref="CreateRoot"/> puts templates in.</summary>
    public static SceneGraph Store { get; } = SceneGraph.CreateTemplateStore();

    /// <summary>A new template root in the store; build the template under it.</summary>
    public static Node CreateRoot(string name) => new(name, null, Store);

    /// <summary>True when the node lives in a template store.</summary>
    public static bool IsTemplate(Node node) => node.Root.Scene?.IsTemplateStore ?? false;

    /// <summary>
    /// Deep-copies <paramref name="template"/> under <paramref name="parent"/> (a root of the
    /// current scene when null) as its last child. The copy's root is named after the template
    /// followed by "(Clone)"; its children keep their names. Every component is copied with its
    /// field values (see <see cref="ComponentCloner"/>), references into the template point into
    /// the copy, and each node keeps its local layout. Each active flag is copied, the root's
    /// included, so the copy is active when the template is; its components wake only once the
    /// copy is active in a live scene, after their <see cref="Component.OnCloned"/> hooks.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed node: " + template.Name, nameof(template));
        if (parent is { IsDestroyed: true }) throw new ArgumentException("Cannot instantiate under a destroyed node: " + parent.Name, nameof(parent));

        Node copy;
        List<(Component Source, Component Copy)>? clonedHooks = null;
        try
        {
            copy = CopyTree(template, CloneName(template));
            CopyComponents(template, ref clonedHooks);
        }
        finally
        {
            ClearTargets(template);
        }

        if (clonedHooks != null)
        {
            foreach (var (source, target) in clonedHooks)
            {
                try
                {
                    target.OnCloned(source);
                }
                catch (Exception ex)
                {
                    Platform.Log.Exception(ex, target.Node);
                }
            }
        }

        copy.AttachCopy(parent, parent?.Scene ?? SceneGraph.Current);
        return copy;
    }

    /// <summary>
    /// The copy's name. Copies of a stored template share one string per template name (a list of
    /// a thousand rows holds one name, not a thousand equal ones); copies of other trees get their own.
    /// </summary>
    private static string CloneName(Node template)
    {
        var name = template.Name;
        return IsTemplate(template) ? StoredCloneNames.GetOrAdd(name, static n => n + "(Clone)") : name + "(Clone)";
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> StoredCloneNames = new(StringComparer.Ordinal);

    private static Node CopyTree(Node source, string name)
    {
        var node = Node.CreateDetached(name, source.ActiveSelf);
        source.cloneTarget = node;
        node.Rect.CopyFrom(source.Rect);

        var comps = source.components;
        if (comps.Count > 0)
        {
            node.components.Capacity = comps.Count;
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                var copy = ComponentCloner.For(c.GetType()).Create();
                copy.Node = node;
                c.cloneTarget = copy;
                node.components.Add(copy);
            }
        }

        var kids = source.children;
        if (kids.Count > 0)
        {
            node.children.Capacity = kids.Count;
            foreach (var child in kids)
            {
                var childCopy = CopyTree(child, child.Name);
                childCopy.Parent = node;
                node.children.Add(childCopy);
            }
        }

        return node;
    }

    private static void CopyComponents(Node source, ref List<(Component, Component)>? clonedHooks)
    {
        foreach (var c in source.components)
        {
            var target = c.cloneTarget;
            if (target == null) continue;
            var cloner = ComponentCloner.For(c.GetType());
            cloner.CopyFields(c, target);
            target.EnabledInternal = c.EnabledInternal;
            if (cloner.HasOnCloned) (clonedHooks ??= new()).Add((c, target));
        }

        foreach (var child in source.children) CopyComponents(child, ref clonedHooks);
    }

    private static void ClearTargets(Node source)
    {
        source.cloneTarget = null;
        foreach (var c in source.components) c.cloneTarget = null;
        foreach (var child in source.children) ClearTargets(child);
    }
}
