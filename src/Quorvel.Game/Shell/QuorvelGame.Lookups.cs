using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Instancing of screen templates and the child lookups every wiring operation uses. A missing
/// node is null or destroyed; optional lookups give null for it, the Require… lookups throw.
/// </summary>
public partial class QuorvelGame
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>
    /// One instance of <paramref name="template"/> under <paramref name="parent"/> (this object's
    /// node when the parent is missing), keeping its local layout, switched off. Null, with one
    /// error line naming the template field, when the template is missing.
    /// </summary>
    public Node? InstantiatePrefab(Node? template, Node? parent, string sourceFieldName)
    {
        if (IsMissing(template))
        {
            Log.Error("Missing Quorvel UI prefab source: " + sourceFieldName, Node);
            return null;
        }

        var host = IsMissing(parent) ? Node : parent;
        var instance = Templates.Instantiate(template!, host);
        instance.SetActive(false);
        return instance;
    }

    /// <summary>The node at a "/"-separated chain of direct-child names under root, inactive ones included.</summary>
    public static Node? Child(Node? root, string path) => IsMissing(root) ? null : root!.Find(path);

    /// <summary>The first descendant of root named exactly name, depth-first pre-order; root itself is not tested.</summary>
    public static Node? Deep(Node? root, string name) => FindDeepChild(root, name);

    public static Node? FindDeepChild(Node? parent, string name) => IsMissing(parent) ? null : parent!.FindDeep(name);

    public static Text? TextAt(Node? root, string path) => Child(root, path)?.GetComponent<Text>();

    public static Button? ButtonAt(Node? root, string path) => Child(root, path)?.GetComponent<Button>();

    public static Slider? SliderAt(Node? root, string path) => Child(root, path)?.GetComponent<Slider>();

    /// <summary>
    /// The first text on the button's node or its descendants, depth first, skipping nodes that
    /// are switched off at or below the button. Whether a hidden modal or tab around the button
    /// is shown does not count: screens are wired while they are still hidden.
    /// </summary>
    public static Text? ButtonText(Button? button) =>
        button == null || button.IsDestroyed ? null : ActiveTextBelow(button.Node);

    /// <summary>The first text on <paramref name="node"/> or below it whose nodes are all switched on from there down.</summary>
    public static Text? ActiveTextBelow(Node node)
    {
        if (node.IsDestroyed || !node.ActiveSelf) return null;
        var own = node.GetComponent<Text>();
        if (own != null) return own;
        foreach (var child in node.Children)
        {
            var found = ActiveTextBelow(child);
            if (found != null) return found;
        }

        return null;
    }

    /// <summary>Required lookup of the home page's save-slot wiring.</summary>
    public static Node RequireHomePath(Node? root, string path)
    {
        if (IsMissing(root))
        {
            throw new InvalidOperationException("Save-slot prefab binding root is missing while resolving: " + path);
        }

        if (string.IsNullOrEmpty(path)) return root!;
        return root!.Find(path)
               ?? throw new InvalidOperationException("QuorvelHomePage prefab is missing required save-slot child: " + root.Name + "/" + path);
    }

    public static T RequireHomeComponent<T>(Node? root, string path) where T : Component
    {
        var node = RequireHomePath(root, path);
        return node.GetComponent<T>()
               ?? throw new InvalidOperationException("QuorvelHomePage prefab is missing required " + typeof(T).Name + " at: " + node.Name);
    }

    /// <summary>Required lookup of the building tab and its cards.</summary>
    public static Node RequireBuildingPath(Node? root, string path)
    {
        if (IsMissing(root))
        {
            throw new InvalidOperationException("Building tab binding root is missing while resolving: " + path);
        }

        return root!.Find(path)
               ?? throw new InvalidOperationException("Building tab prefab is missing required child: " + root.Name + "/" + path);
    }

    public static T RequireBuildingComponent<T>(Node? root, string path) where T : Component
    {
        var node = string.IsNullOrEmpty(path) ? root : RequireBuildingPath(root, path);
        var component = IsMissing(node) ? null : node!.GetComponent<T>();
        if (component != null) return component;

        var location = !string.IsNullOrEmpty(path) ? path : !IsMissing(root) ? root!.Name : "<null>";
        throw new InvalidOperationException("Building tab prefab is missing required " + typeof(T).Name + " component at: " + location);
    }

    /// <summary>True when an instance name is the template's name, bare or followed by "(Clone)".</summary>
    public static bool MatchesPrefabInstanceName(string? instanceName, string? sourceName)
    {
        if (instanceName == null || sourceName == null) return false;
        if (string.Equals(instanceName, sourceName, StringComparison.Ordinal)) return true;
        return instanceName.Length == sourceName.Length + CloneSuffix.Length
               && instanceName.StartsWith(sourceName, StringComparison.Ordinal)
               && instanceName.EndsWith(CloneSuffix, StringComparison.Ordinal);
    }

    private static bool IsMissing(Node? node) => node == null || node.IsDestroyed;
}
