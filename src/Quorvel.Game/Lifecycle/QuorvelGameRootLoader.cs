using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game.Lifecycle;

/// <summary>
/// Makes sure exactly one game root exists: the one placed in the scene (found by name), or else a
/// fresh instance of the root template.
/// </summary>
public sealed class QuorvelGameRootLoader : Component
{
    public const string DefaultRootName = "QuorvelGameRoot";

    /// <summary>The game root template; set with the scene.</summary>
    public Node? gameRootPrefab;

    /// <summary>Name of a game root placed in the scene; set with the scene.</summary>
    public string rootName = DefaultRootName;

    /// <summary>The root found or made; null until <see cref="Load"/> has run.</summary>
    public Node? LoadedRoot { get; set; }

    protected override void Awake() => Load();

    public Node? Load()
    {
        if (LoadedRoot != null && !LoadedRoot.IsDestroyed) return LoadedRoot;

        if (gameRootPrefab == null || gameRootPrefab.IsDestroyed)
        {
            Log.Error("Missing Quorvel game root prefab.");
            return null;
        }

        LoadedRoot = FindExistingRoot(gameRootPrefab.Name + "(Clone)");
        if (LoadedRoot == null)
        {
            var target = string.IsNullOrWhiteSpace(rootName) ? DefaultRootName : rootName.Trim();
            if (!string.Equals(target, gameRootPrefab.Name, StringComparison.Ordinal)) LoadedRoot = FindExistingRoot(target);
        }

        LoadedRoot ??= Templates.Instantiate(gameRootPrefab, null);
        return LoadedRoot;
    }

    /// <summary>The first root node of the running scene named exactly <paramref name="targetName"/>, or null.</summary>
    public Node? FindExistingRoot(string targetName)
    {
        var scene = Node?.Scene ?? SceneGraph.Current;
        if (scene.IsTemplateStore) return null;
        foreach (var root in scene.Roots)
        {
            if (!root.IsDestroyed && string.Equals(root.Name, targetName, StringComparison.Ordinal)) return root;
        }

        return null;
    }
}
