/*
 * Times how long it takes to copy a prebuilt node tree into a live scene, by three routes: under
 * an active host, under an inactive one, and through the game's own method. Setup runs once,
 * building the template in a store apart from the scene, then the hosts and a game component, and
 * refuses to go on if the tree has the wrong size. Each benchmark then copies that one shared
 * template, reads the child count, destroys the copy and runs the scene's end-of-frame step, so
 * copies are not left to pile up under the hosts between operations.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;

namespace Quorvel.Bench;

/// <summary>
/// Copying a 300-node screen template: a scroll list of 29 rows, each row a button with a
/// layout group, an icon, three labels, a progress bar with fill and handle, and a badge.
/// Each operation makes one copy and destroys it again, as the row pools do.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class InstancingBenchmarks
{
    private SceneGraph scene = null!;
    private Node template = null!;
    private Node activeHost = null!;
    private Node inactiveHost = null!;
    private QuorvelGame game = null!;

    /// <summary>
    /// Builds the tree top down, each node attached to its parent by the constructor; only the root
    /// names the store. Besides parent links, the components refer to other nodes of the same tree:
    /// buttons to their image, the scroll rect to its viewport and content, each slider to its fill
    /// and handle.
    /// </summary>
    public static Node BuildTemplate(SceneGraph store)
    {
        var root = new Node("QuorvelAchievementModal", null, store);
        root.AddComponent<Image>();
        var title = new Node("Title", root);
        title.AddComponent<Text>().Value = "成就";
        var close = new Node("CloseButton", root);
        close.AddComponent<Image>();
        close.AddComponent<Button>().TargetGraphic = close.GetComponent<Image>();
        new Node("Text", close).AddComponent<Text>().Value = "关闭";

        var scroll = new Node("AchievementRows", root);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        var viewport = new Node("Viewport", scroll);
        viewport.AddComponent<RectMask>();
        var content = new Node("Content", viewport);
        content.AddComponent<VerticalLayoutGroup>().Spacing = 8;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scrollRect.Viewport = viewport;
        scrollRect.Content = content;
        new Node("Footer", root).AddComponent<Text>().Value = "已完成 0/29";

        // 8 nodes so far; 29 rows of 10 nodes make 298; two spacers make 300.
        for (var i = 0; i < 29; i++)
        {
            // Ten nodes a row: the row, Icon, Texts with its three labels, Progress with Fill and
            // Handle, and Badge. Adding or removing one shifts the total by 29 and trips the check
            // in Setup.
            var row = new Node("AchievementRow", content);
            var bg = row.AddComponent<Image>();
            row.AddComponent<Button>().TargetGraphic = bg;
            row.AddComponent<HorizontalLayoutGroup>().Padding = new Padding(12);
            row.AddComponent<LayoutElement>().PreferredHeightValue = 96;
            new Node("Icon", row).AddComponent<Image>().PreserveAspect = true;
            var texts = new Node("Texts", row);
            texts.AddComponent<VerticalLayoutGroup>();
            new Node("Name", texts).AddComponent<Text>().Value = "初入仙途";
            new Node("Desc", texts).AddComponent<Text>().Value = "招收第一名弟子";
            new Node("Reward", texts).AddComponent<Text>().Value = "灵石 ×100";
            var bar = new Node("Progress", row);
            var slider = bar.AddComponent<Slider>();
            var fill = new Node("Fill", bar);
            fill.AddComponent<Image>().Type = ImageType.Filled;
            var handle = new Node("Handle", bar);
            handle.AddComponent<Image>();
            slider.FillRect = fill;
            slider.HandleRect = handle;
            var badge = new Node("Badge", row);
            badge.AddComponent<Image>();
            badge.AddComponent<Text>().Value = "新";
        }

        new Node("TopSpacer", root).AddComponent<LayoutElement>();
        new Node("BottomSpacer", root).AddComponent<LayoutElement>();
        return root;
    }

    [GlobalSetup]
    public void Setup()
    {
        scene = new SceneGraph();
        SceneGraph.Current = scene;
        template = BuildTemplate(SceneGraph.CreateTemplateStore());
        activeHost = new Node("ModalHost", scene: scene);
        inactiveHost = new Node("Shelf", scene: scene);
        inactiveHost.SetActive(false);
        var gameNode = new Node("QuorvelGame", scene: scene);
        // Switched off before the component is added and not switched on in this class, so the
        // game stays on an inactive node throughout.
        gameNode.SetActive(false);
        game = gameNode.AddComponent<QuorvelGame>();
        var count = 0;
        Count(template, ref count);
        if (count != 300) throw new InvalidOperationException("The template has " + count + " nodes, not 300.");
    }

    /// <summary>
    /// Adds the node itself, then recurses into its children through the one shared counter, which
    /// the caller must start at zero.
    /// </summary>
    private static void Count(Node n, ref int count)
    {
        count++;
        foreach (var c in n.Children) Count(c, ref count);
    }

    [Benchmark(Description = "Instantiate under an active host")]
    public int IntoActiveHost()
    {
        var copy = Templates.Instantiate(template, activeHost);
        // Read before the copy is destroyed. Only direct children count, so the result is 6, not
        // 299; returning it gives the benchmark a used result.
        var children = copy.ChildCount;
        copy.Destroy();
        scene.RunEndOfFrame();
        return children;
    }

    [Benchmark(Description = "Instantiate under an inactive host")]
    public int IntoInactiveHost()
    {
        var copy = Templates.Instantiate(template, inactiveHost);
        var children = copy.ChildCount;
        copy.Destroy();
        scene.RunEndOfFrame();
        return children;
    }

    [Benchmark(Description = "QuorvelGame.InstantiatePrefab")]
    public int InstantiatePrefab()
    {
        // Same template and host as IntoActiveHost, so the two timings can be compared directly.
        var copy = game.InstantiatePrefab(template, activeHost, "achievementModalPrefab")!;
        var children = copy.ChildCount;
        copy.Destroy();
        scene.RunEndOfFrame();
        return children;
    }
}
