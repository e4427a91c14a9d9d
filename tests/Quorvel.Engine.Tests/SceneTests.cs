/*
 * Checks the node hierarchy, lookups and component hooks on a bare SceneGraph, without a runtime.
 * The tests build a small tree, attach Probe components and trigger hooks through AddComponent,
 * SetActive, SetParent or Enabled, with Frame running the updates. A probe's Journal keeps entries
 * such as "A.Update", so comparing it checks both which hooks ran and their order. Where the order
 * across nodes matters, the probes share one list.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests;

[Collection(EngineGlobals.Name)]
public class SceneTests
{
    /// <summary>
    /// Plays one frame by hand, updates first and then the end-of-frame work, so no clock, routine
    /// or pass takes part.
    /// </summary>
    private static void Frame(SceneGraph scene)
    {
        scene.RunUpdates();
        scene.RunEndOfFrame();
    }

    [Fact]
    public void HooksRunWakeEnableStartUpdateInOrder()
    {
        var scene = new SceneGraph();
        var node = new Node("A", scene: scene);
        var probe = node.AddComponent<Probe>();
        // Both hooks have run by the time AddComponent returns on an active node; Start waits for
        // the first frame.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, probe.Journal);

        Frame(scene);
        Frame(scene);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.Update" }, probe.Journal);

        node.SetActive(false);
        node.SetActive(true);
        // Skips the five entries checked above. Switching the node off and on repeats OnEnable but
        // not Awake.
        Assert.Equal(new[] { "A.OnDisable", "A.OnEnable" }, probe.Journal.Skip(5));
    }

    [Fact]
    public void InactiveNodesGetNoHooksButStayFindable()
    {
        var scene = new SceneGraph();
        var root = new Node("Root", scene: scene);
        var hidden = new Node("Hidden", root);
        // Switched off before the leaf exists, so the probe is added under an inactive parent and
        // even its Awake is held back until the parent is switched on.
        hidden.SetActive(false);
        var leaf = new Node("Leaf (1)", hidden);
        var probe = leaf.AddComponent<Probe>();

        Frame(scene);
        Assert.Empty(probe.Journal);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
        Assert.Same(leaf, root.Find("Hidden/Leaf (1)"));
        Assert.Same(leaf, root.FindDeep("Leaf (1)"));

        hidden.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        Frame(scene);
        Assert.Equal(new[] { "Leaf (1).Awake", "Leaf (1).OnEnable", "Leaf (1).Start", "Leaf (1).Update" }, probe.Journal);
    }

    [Fact]
    public void DisabledComponentWakesWithItsNodeButIsNotEnabledOrUpdated()
    {
        var scene = new SceneGraph();
        var node = new Node("A", scene: scene);
        node.SetActive(false);
        var probe = node.AddComponent<Probe>();
        // Disabled while the node is still inactive, so no hook has run yet. Activation then gives
        // Awake alone, and OnEnable, Start and Update wait for Enabled.
        probe.Enabled = false;
        node.SetActive(true);
        Frame(scene);
        Assert.Equal(new[] { "A.Awake" }, probe.Journal);

        probe.Enabled = true;
        Frame(scene);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update" }, probe.Journal);
    }

    [Fact]
    public void ComponentEnabledDuringUpdateStartsNextFrame()
    {
        var scene = new SceneGraph();
        var journal = new List<string>();
        var late = new Node("Late", scene: scene);
        late.SetActive(false);
        var lateProbe = late.AddComponent<Probe>();
        lateProbe.Journal = journal;
        var early = new Node("Early", scene: scene).AddComponent<Probe>();
        early.Journal = journal;
        early.OnUpdateDo = _ => late.SetActive(true);

        Frame(scene);
        Assert.Equal(new[] { "Early.Start", "Early.Update", "Late.Awake", "Late.OnEnable" }, journal);
        journal.Clear();
        Frame(scene);
        // Starts run ahead of the frame's updates, so Late.Start comes before Early.Update. Late
        // updates after Early although its node was created first. Early's callback runs again
        // here, but activating an active node adds no hooks.
        Assert.Equal(new[] { "Late.Start", "Early.Update", "Late.Update" }, journal);
    }

    [Fact]
    public void ParentWakesBeforeChildrenAndChildrenSeeThemselvesActive()
    {
        var scene = new SceneGraph();
        var journal = new List<string>();
        var root = new Node("Root", scene: scene);
        root.SetActive(false);
        var rootProbe = root.AddComponent<Probe>();
        rootProbe.Journal = journal;
        var seen = false;
        // Looks at the child from inside the root's Awake: it already counts as active although
        // its own Awake has not run yet.
        rootProbe.OnAwakeDo = p => seen = p.Node.Find("Child")!.ActiveInHierarchy;
        var child = new Node("Child", root);
        child.AddComponent<Probe>().Journal = journal;

        root.SetActive(true);
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable" }, journal);
        Assert.True(seen);
    }

    [Fact]
    public void ChildSwitchedOffByParentWakeDoesNotWake()
    {
        var scene = new SceneGraph();
        var root = new Node("Root", scene: scene);
        root.SetActive(false);
        var child = new Node("Child", root);
        var childProbe = child.AddComponent<Probe>();
        // The root's Awake switches the child off while activation is still under way, so the
        // child's state has to be read after the parent's hooks, not before them.
        root.AddComponent<Probe>().OnAwakeDo = _ => child.SetActive(false);

        root.SetActive(true);
        Assert.Empty(childProbe.Journal);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void MovingANodeUnderAnInactiveParentDisablesIt()
    {
        var scene = new SceneGraph();
        var shelf = new Node("Shelf", scene: scene);
        shelf.SetActive(false);
        var node = new Node("A", scene: scene);
        var probe = node.AddComponent<Probe>();

        node.SetParent(shelf);
        Assert.False(node.ActiveInHierarchy);
        Assert.DoesNotContain(node, scene.Roots);
        Assert.Same(shelf, node.Parent);
        Assert.Equal("A.OnDisable", probe.Journal.Last());

        // A null parent makes the node a root again. It becomes active without a SetActive call,
        // because only the shelf was holding it inactive.
        node.SetParent(null);
        Assert.True(node.ActiveInHierarchy);
        Assert.Contains(node, scene.Roots);
        Assert.Equal("A.OnEnable", probe.Journal.Last());
    }

    [Fact]
    public void ANodeCannotBeMovedUnderItself()
    {
        var scene = new SceneGraph();
        var a = new Node("A", scene: scene);
        var b = new Node("B", a);
        // Either move would close a loop in the tree. The call throws and leaves the hierarchy as
        // it was, which the last check confirms.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void SiblingIndexReordersChildren()
    {
        var scene = new SceneGraph();
        var root = new Node("Root", scene: scene);
        var a = new Node("A", root);
        var b = new Node("B", root);
        var c = new Node("C", root);
        // From A, B, C this gives C, A, B, and moving A last gives C, B, A. Index 99 lies past the
        // end and is taken as the last place, so B moves behind A and A ends at index 1.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(new[] { "C", "B", "A" }, root.Children.Select(n => n.Name));
        b.SetSiblingIndex(99);
        Assert.Equal(new[] { "C", "A", "B" }, root.Children.Select(n => n.Name));
        Assert.Equal(1, a.SiblingIndex);
    }

    /// <summary>
    /// Each part of the path must name a direct child of the node before it, so "C" alone finds
    /// nothing although C exists deeper down. An empty path gives the starting node itself, while
    /// the empty part after the slash in "A/" matches no child.
    /// </summary>
    [Theory]
    [InlineData("A", "A")]
    [InlineData("A/B (1)", "B (1)")]
    [InlineData("A/B (1)/C", "C")]
    [InlineData("", "Root")]
    [InlineData("A/Missing/C", null)]
    [InlineData("C", null)]
    [InlineData("A/", null)]
    public void PathLookupFollowsDirectChildren(string path, string? expected)
    {
        var scene = new SceneGraph();
        var root = new Node("Root", scene: scene);
        var a = new Node("A", root);
        var b = new Node("B (1)", a);
        new Node("C", b);
        a.SetActive(false);
        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void DeepSearchIsPreOrderAndSkipsTheRoot()
    {
        var scene = new SceneGraph();
        var root = new Node("X", scene: scene);
        var first = new Node("First", root);
        var inFirst = new Node("Inner", first);
        var deepInFirst = new Node("X", inFirst);
        var second = new Node("X", root);

        // The search finishes the branch under First before it looks at the next child, so the X
        // three levels down wins over the X directly below the root. The starting node is left
        // out, which is why the last search, from a leaf named X, gives null.
        Assert.Same(deepInFirst, root.FindDeep("X"));
        Assert.NotSame(second, root.FindDeep("X"));
        Assert.Null(deepInFirst.FindDeep("X"));
    }

    [Fact]
    public void WalkVisitsActiveNodesInDrawOrder()
    {
        var scene = new SceneGraph();
        var a = new Node("A", scene: scene);
        new Node("A1", a);
        var a2 = new Node("A2", a);
        new Node("A2x", a2);
        var off = new Node("Off", a);
        new Node("UnderOff", off);
        // Switching Off off hides its whole branch: UnderOff is left out of the plain walk
        // although it was never switched off itself.
        off.SetActive(false);
        new Node("B", scene: scene);

        Assert.Equal(new[] { "A", "A1", "A2", "A2x", "B" }, scene.Walk().Select(n => n.Name));
        Assert.Equal(new[] { "A", "A1", "A2", "A2x", "Off", "UnderOff", "B" }, scene.Walk(includeInactive: true).Select(n => n.Name));
    }

    [Fact]
    public void ComponentInChildrenSkipsInactiveUnlessAsked()
    {
        var scene = new SceneGraph();
        var root = new Node("Root", scene: scene);
        var off = new Node("Off", root);
        off.SetActive(false);
        var hiddenProbe = off.AddComponent<Probe>();
        var shownProbe = new Node("On", root).AddComponent<Probe>();

        Assert.Same(shownProbe, root.GetComponentInChildren<Probe>());
        // Off comes before On among the children, so its probe is found first once inactive nodes
        // count. The search covers the starting node too, and the next line shows that an inactive
        // start is skipped like the rest.
        Assert.Same(hiddenProbe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(off.GetComponentInChildren<Probe>());
    }

    [Fact]
    public void ThrowingHookIsLoggedAndTheFrameGoesOn()
    {
        using var log = CaptureLogSink.BeginScope();
        var scene = new SceneGraph();
        var bad = new Node("Bad", scene: scene).AddComponent<Probe>();
        // Bad is created first and updates before Good, so an exception that escaped would cost
        // Good its update. Two frames give two errors, which shows that a component that threw
        // keeps being updated.
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom in update");
        var good = new Node("Good", scene: scene).AddComponent<Probe>();

        Frame(scene);
        Frame(scene);
        Assert.Equal(2, good.Journal.Count(e => e == "Good.Update"));
        var errors = log.Entries.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("boom in update", errors[0].Message);
        // Looks for stack trace text, so the log must carry more than the exception's message.
        Assert.Contains("at ", errors[0].Message);
        Assert.Same(bad.Node, errors[0].Context);
    }

    [Fact]
    public void OnlyComponentsWithStartOrUpdateJoinTheUpdateList()
    {
        var scene = new SceneGraph();
        var node = new Node("A", scene: scene);
        node.AddComponent<UI.Image>();
        node.AddComponent<UI.Text>();
        // Image and Text do not join the update list, so they add no work to a frame; the probe
        // does.
        Assert.Equal(0, scene.UpdatableCount);
        node.AddComponent<Probe>();
        Assert.Equal(1, scene.UpdatableCount);
        node.SetActive(false);
        node.SetActive(true);
        // Switching off and on must not leave the probe listed twice, or it would be updated twice
        // a frame.
        Assert.Equal(1, scene.UpdatableCount);
    }
}
