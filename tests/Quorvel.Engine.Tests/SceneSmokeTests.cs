/*
 * Checks that a path lookup still finds a node below an inactive parent, and gives null for a
 * missing name.
 */
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Tests;

public class SceneSmokeTests
{
    [Fact]
    public void PathLookupFindsInactiveChildren()
    {
        var scene = new SceneGraph();
        var root = new Node("Root", scene: scene);
        var a = new Node("A", root);
        var b = new Node("B (1)", a);
        a.SetActive(false);
        Assert.Same(b, root.Find("A/B (1)"));
        Assert.Null(root.Find("A/missing"));
    }
}
