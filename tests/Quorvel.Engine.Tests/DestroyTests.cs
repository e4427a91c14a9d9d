/*
 * Pins down which effects of destroying a node or component happen inside the call and which wait
 * for the end of the frame. Each test builds its own SceneGraph, steps it by hand with RunUpdates
 * and RunEndOfFrame, and most compare the journal that Probe components fill with "Node.Hook"
 * entries. Leaving the parent and the disable hooks belong to the call itself; destroy hooks run
 * only at RunEndOfFrame.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests;

/// <summary>
/// EventTests names the same collection, so xUnit runs the two classes one after the other, not in
/// parallel.
/// </summary>
[Collection(EngineGlobals.Name)]
public class DestroyTests
{
    [Fact]
    public void DestroyedNodeLeavesAtOnceAndReadsDestroyed()
    {
        var scene = new SceneGraph();
        var content = new Node("Content", scene: scene);
        var rows = Enumerable.Range(0, 3).Select(i => new Node("Row" + i, content)).ToList();
        var label = new Node("Label", rows[1]).AddComponent<Text>();

        rows[1].Destroy();
        Assert.Equal(2, content.ChildCount);
        Assert.Equal(new[] { "Row0", "Row2" }, content.Children.Select(n => n.Name));
        Assert.True(rows[1].IsDestroyed);
        // The destroyed row still lists its own child, so destruction reaches down the subtree
        // without taking it apart.
        Assert.True(rows[1].Children[0].IsDestroyed);
        Assert.True(label.IsDestroyed);
        Assert.False(rows[1].ActiveInHierarchy);
        Assert.False(label.IsActiveAndEnabled);
        Assert.Null(rows[1].GetComponentInChildren<Text>(includeInactive: true));
        Assert.Null(content.Find("Row1"));
        Assert.Null(rows[1].Parent);

        // Clearing a container from the last child to the first empties it in the same frame.
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            // Destroy shortens the child list at once. Counting up would skip the child that
            // slides into the freed index.
            var child = content.GetChild(i);
            child.SetActive(false);
            child.Destroy();
        }

        Assert.Equal(0, content.ChildCount);
    }

    [Fact]
    public void DisableHooksRunAtOnceAndDestroyHooksAtTheEndOfTheFrame()
    {
        var scene = new SceneGraph();
        var journal = new List<string>();
        var root = new Node("Root", scene: scene);
        var row = new Node("Row", root);
        row.AddComponent<Probe>().Journal = journal;
        new Node("Cell", row).AddComponent<Probe>().Journal = journal;
        // Gets the first-frame entries out of the way, so that after the clear the journal holds
        // only what destruction adds.
        scene.RunUpdates();
        journal.Clear();

        row.Destroy();
        Assert.Equal(new[] { "Row.OnDisable", "Cell.OnDisable" }, journal);

        // An update pass must not release the waiting destroy hooks; only the end of the frame
        // does.
        scene.RunUpdates();
        Assert.Equal(2, journal.Count);

        scene.RunEndOfFrame();
        Assert.Equal(new[] { "Row.OnDisable", "Cell.OnDisable", "Row.OnDestroy", "Cell.OnDestroy" }, journal);
        // A second end of frame finds nothing queued, so the count stays at four.
        scene.RunEndOfFrame();
        Assert.Equal(4, journal.Count);
        Assert.Equal(0, scene.UpdatableCount);
    }

    [Fact]
    public void ComponentsThatNeverWokeGetNoDestroyHook()
    {
        var scene = new SceneGraph();
        var node = new Node("Sleeping", scene: scene);
        // Must come before AddComponent: a component added to an inactive node does not wake, and
        // so is owed no destroy hook.
        node.SetActive(false);
        var probe = node.AddComponent<Probe>();
        node.Destroy();
        scene.RunEndOfFrame();
        Assert.Empty(probe.Journal);
        Assert.Equal(0, scene.PendingDestroyHookCount);
    }

    [Fact]
    public void RowDestroyedDuringAnUpdateGetsNoFurtherUpdate()
    {
        var scene = new SceneGraph();
        var journal = new List<string>();
        var first = new Node("First", scene: scene).AddComponent<Probe>();
        var second = new Node("Second", scene: scene).AddComponent<Probe>();
        first.Journal = journal;
        second.Journal = journal;
        scene.RunUpdates();
        journal.Clear();

        // First updates before Second and destroys it in mid-pass, so "Second.Update" must be
        // missing from the journal.
        first.OnUpdateDo = _ => second.Node.Destroy();
        scene.RunUpdates();
        scene.RunEndOfFrame();
        Assert.Equal(new[] { "First.Update", "Second.OnDisable", "Second.OnDestroy" }, journal);
    }

    [Fact]
    public void DestroyFromADisableHookDoesNotRunHooksTwice()
    {
        var scene = new SceneGraph();
        var node = new Node("A", scene: scene);
        var probe = node.AddComponent<Probe>();
        // The hook calls Destroy on the node already being destroyed; each hook must still appear
        // once.
        probe.OnDisableDo = p => p.Node.Destroy();
        node.Destroy();
        scene.RunEndOfFrame();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.OnDisable", "A.OnDestroy" }, probe.Journal);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheNode()
    {
        var scene = new SceneGraph();
        var node = new Node("A", scene: scene);
        var probe = node.AddComponent<Probe>();
        var text = node.AddComponent<Text>();
        probe.DestroyComponent();
        Assert.True(probe.IsDestroyed);
        Assert.Null(node.GetComponent<Probe>());
        Assert.Same(text, node.GetComponent<Text>());
        Assert.False(node.IsDestroyed);
        Assert.Equal("A.OnDisable", probe.Journal.Last());
        scene.RunEndOfFrame();
        Assert.Equal("A.OnDestroy", probe.Journal.Last());
    }

    [Fact]
    public void DestroyedNodesRefuseChangesQuietly()
    {
        var scene = new SceneGraph();
        var host = new Node("Host", scene: scene);
        var node = new Node("A", host);
        node.Destroy();
        node.SetActive(true);
        node.SetParent(host);
        Assert.Equal(0, host.ChildCount);
        // Activating or moving a destroyed node is ignored, but adding to it throws, whether a
        // component or a child.
        Assert.Throws<InvalidOperationException>(() => node.AddComponent<Text>());
        Assert.Throws<InvalidOperationException>(() => new Node("B", host).SetParent(node));
    }
}
