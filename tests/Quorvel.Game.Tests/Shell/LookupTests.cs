/*
 * Checks how QuorvelGame clones UI templates and finds nodes and components by path or by name.
 * The tests build small node trees by hand, and the game, where one is needed, sits on an inactive
 * node. Two styles of lookup are kept apart: Child, Deep and the component shortcuts answer null
 * when something is missing, while the Require methods throw with a message that says what was
 * being resolved. The message texts are compared whole, so a change of wording in the game must be
 * matched here.
 */
using System.Numerics;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Tests.Shell;

/// <summary>
/// Belongs to the collection that does not run in parallel, because the constructor replaces
/// SceneGraph.Current and some tests capture the log, and both are shared by the whole process.
/// </summary>
[Collection(GameGlobals.Name)]
public class InstantiatePrefabTests
{
    private readonly SceneGraph scene = new();
    private readonly QuorvelGame game;

    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so every run starts with a
    /// fresh scene. The node is switched off before the component is added, which keeps the game
    /// from waking; InstantiatePrefab has to work in that state too.
    /// </summary>
    public InstantiatePrefabTests()
    {
        SceneGraph.Current = scene;
        var gameNode = new Node("QuorvelGame", scene: scene);
        gameNode.SetActive(false);
        game = gameNode.AddComponent<QuorvelGame>();
    }

    [Fact]
    public void MissingTemplateLogsOneLineAndMakesNothing()
    {
        using var log = CaptureLogSink.BeginScope();
        var host = new Node("PageHost", scene: scene);
        // Counted before the call, so that a node left behind at the top of the scene by the
        // failed attempt would show up, not just one under the host.
        var roots = scene.Roots.Count;

        Assert.Null(game.InstantiatePrefab(null, host, "gamePagePrefab"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("Missing Quorvel UI prefab source: gamePagePrefab", line.Message);
        // The log entry carries the game's node as its context, since there is no template to
        // point at.
        Assert.Same(game.Node, line.Context);
        Assert.Equal(0, host.ChildCount);
        Assert.Equal(roots, scene.Roots.Count);
    }

    /// <summary>
    /// The variable still holds an object here, so a plain null reference check would not be
    /// enough: a destroyed template has to take the same path and give the same message as null.
    /// </summary>
    [Fact]
    public void DestroyedTemplateCountsAsMissing()
    {
        using var log = CaptureLogSink.BeginScope();
        var template = Templates.CreateRoot("Gone");
        template.Destroy();
        Assert.Null(game.InstantiatePrefab(template, null, "tutorialModalPrefab"));
        Assert.Equal("Missing Quorvel UI prefab source: tutorialModalPrefab", Assert.Single(log.Entries).Message);
    }

    /// <summary>
    /// The template's active state must not leak either way: the instance is inactive even when the
    /// template is active, and the template keeps its own state after the call.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InstanceIsInactiveNamedCloneAndKeepsItsLocalPlacement(bool templateActive)
    {
        var host = new Node("PageHost", scene: scene);
        var template = Templates.CreateRoot("QuorvelGamePage");
        template.SetActive(templateActive);
        // Position and size are uneven values on purpose here: a clone that was reset, or
        // recalculated when it was put under the host, would no longer match them.
        template.Rect.AnchoredPosition = new Vector2(12, -34);
        template.Rect.SizeDelta = new Vector2(300, 200);
        new Node("Header", template);

        var instance = game.InstantiatePrefab(template, host, "gamePagePrefab")!;
        Assert.Equal("QuorvelGamePage(Clone)", instance.Name);
        Assert.False(instance.ActiveSelf);
        Assert.Same(host, instance.Parent);
        Assert.Equal(new Vector2(12, -34), instance.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 200), instance.Rect.SizeDelta);
        Assert.NotNull(QuorvelGame.Child(instance, "Header"));
        Assert.Equal(templateActive, template.ActiveSelf);
    }

    /// <summary>
    /// With no parent given, the instance goes under the game's own node instead of becoming a root
    /// of the scene.
    /// </summary>
    [Fact]
    public void MissingParentPutsTheInstanceUnderTheGameObject()
    {
        var template = Templates.CreateRoot("ModalBackdrop");
        var instance = game.InstantiatePrefab(template, null, "modalBackdropPrefab")!;
        Assert.Same(game.Node, instance.Parent);
        Assert.False(instance.ActiveSelf);
    }
}

[Collection(GameGlobals.Name)]
public class ChildLookupTests
{
    private readonly SceneGraph scene = new();

    /// <summary>
    /// Each path segment names a direct child of the node before it. "Hidden/Label" fails because
    /// Hidden lies under Panel, not under Root, and "Label" alone fails because Child does not
    /// search deeper. Spaces and brackets are ordinary characters of a name, and an inactive node
    /// does not stop the walk.
    /// </summary>
    [Theory]
    [InlineData("Panel", "Panel")]
    [InlineData("Panel/RewardText (1)", "RewardText (1)")]
    [InlineData("Panel/Hidden/Label", "Label")]
    [InlineData("Hidden/Label", null)]
    [InlineData("Panel/Missing/Label", null)]
    [InlineData("Label", null)]
    public void ChildFollowsDirectChildrenIncludingInactiveOnes(string path, string? expected)
    {
        var root = new Node("Root", scene: scene);
        var panel = new Node("Panel", root);
        new Node("RewardText (1)", panel);
        var hidden = new Node("Hidden", panel);
        hidden.SetActive(false);
        new Node("Label", hidden);
        Assert.Equal(expected, QuorvelGame.Child(root, path)?.Name);
    }

    [Fact]
    public void MissingRootsGiveEmpty()
    {
        var gone = new Node("Gone", scene: scene);
        // The child exists before its parent is destroyed, so the nulls below come from the dead
        // root and not from a name that was never there.
        new Node("A", gone);
        gone.Destroy();
        Assert.Null(QuorvelGame.Child(null, "A"));
        Assert.Null(QuorvelGame.Child(gone, "A"));
        Assert.Null(QuorvelGame.Deep(null, "A"));
        Assert.Null(QuorvelGame.FindDeepChild(gone, "A"));
        Assert.Null(QuorvelGame.TextAt(null, "A"));
        Assert.Null(QuorvelGame.ButtonText(null));
    }

    /// <summary>
    /// The search goes depth first. The second Target is a direct child of the root, yet the one
    /// two levels below First wins, even though it is inactive; a search level by level would
    /// return the other.
    /// </summary>
    [Fact]
    public void DeepSearchesTheFirstChildsSubtreeBeforeALaterSibling()
    {
        var root = new Node("Root", scene: scene);
        var first = new Node("First", root);
        var nested = new Node("Nested", first);
        var inFirst = new Node("Target", nested);
        inFirst.SetActive(false);
        new Node("Target", root);

        Assert.Same(inFirst, QuorvelGame.Deep(root, "Target"));
        Assert.Same(inFirst, QuorvelGame.FindDeepChild(root, "Target"));
        Assert.Same(nested, QuorvelGame.Deep(root, "Nested"));
    }

    /// <summary>
    /// Names must match in full and in case, so neither the "(Clone)" suffix nor the lower-case
    /// child is accepted. The search starts with the children: the root bears the wanted name
    /// itself and is still not returned.
    /// </summary>
    [Fact]
    public void DeepComparesWholeNamesAndNeverTestsTheRoot()
    {
        var root = new Node("TutorialModal", scene: scene);
        var modal = new Node("TutorialModal(Clone)", root);
        new Node("tutorialmodal", modal);

        Assert.Null(QuorvelGame.Deep(root, "TutorialModal"));
        Assert.Same(modal, QuorvelGame.Deep(root, "TutorialModal(Clone)"));
        Assert.Null(QuorvelGame.Deep(modal, "TutorialModal"));
    }

    /// <summary>
    /// The path is resolved first, then the component is taken from the node found. A node without
    /// that component and a path that leads nowhere both give null, so callers cannot tell the two
    /// apart.
    /// </summary>
    [Fact]
    public void ComponentShortcutsTakeTheComponentAtThePath()
    {
        var root = new Node("Root", scene: scene);
        var row = new Node("Row", root);
        var label = new Node("Label", row).AddComponent<Text>();
        var button = new Node("Go", row).AddComponent<Button>();
        var slider = new Node("Bar", row).AddComponent<Slider>();

        Assert.Same(label, QuorvelGame.TextAt(root, "Row/Label"));
        Assert.Same(button, QuorvelGame.ButtonAt(root, "Row/Go"));
        Assert.Same(slider, QuorvelGame.SliderAt(root, "Row/Bar"));
        Assert.Null(QuorvelGame.TextAt(root, "Row/Go"));
        Assert.Null(QuorvelGame.ButtonAt(root, "Row/Label"));
        Assert.Null(QuorvelGame.SliderAt(root, "Row/Missing"));
    }

    /// <summary>
    /// The inactive label comes first among the children but is passed over, and the search goes on
    /// down into Holder. A Text on the button's own node is preferred to one further down.
    /// </summary>
    [Fact]
    public void ButtonTextSkipsInactiveObjects()
    {
        var button = new Node("Button", scene: scene).AddComponent<Button>();
        var hidden = new Node("Hidden", button.Node);
        hidden.SetActive(false);
        hidden.AddComponent<Text>();
        var holder = new Node("Holder", button.Node);
        var shown = new Node("Label", holder).AddComponent<Text>();

        Assert.Same(shown, QuorvelGame.ButtonText(button));

        var own = button.Node.AddComponent<Text>();
        Assert.Same(own, QuorvelGame.ButtonText(button));

        // Once the button itself is inactive nothing under it counts as shown, so even its own
        // Text is not returned.
        button.Node.SetActive(false);
        Assert.Null(QuorvelGame.ButtonText(button));
    }

    [Fact]
    public void ButtonTextFindsNothingWhenOnlyInactiveLabelsExist()
    {
        var button = new Node("Button", scene: scene).AddComponent<Button>();
        var hidden = new Node("Label", button.Node);
        hidden.AddComponent<Text>();
        hidden.SetActive(false);
        Assert.Null(QuorvelGame.ButtonText(button));
    }

    /// <summary>
    /// An instance matches if its name equals the source, or the source followed by exactly one
    /// "(Clone)" with no space. Case counts, the source's own suffix is not stripped, and a null
    /// instance name matches nothing.
    /// </summary>
    [Theory]
    [InlineData("TutorialModal", "TutorialModal", true)]
    [InlineData("TutorialModal(Clone)", "TutorialModal", true)]
    [InlineData("TutorialModal (Clone)", "TutorialModal", false)]
    [InlineData("TutorialModal(Clone)(Clone)", "TutorialModal", false)]
    [InlineData("tutorialmodal(Clone)", "TutorialModal", false)]
    [InlineData("TutorialModal", "TutorialModal(Clone)", false)]
    [InlineData("(Clone)", "", true)]
    [InlineData(null, "TutorialModal", false)]
    public void InstanceNamesMatchBareOrWithCloneSuffix(string? instance, string source, bool expected)
    {
        Assert.Equal(expected, QuorvelGame.MatchesPrefabInstanceName(instance, source));
    }
}

/// <summary>
/// Covers two families of throwing lookups, one for the home page's save slots and one for the
/// building tab. They work alike but word their messages differently, so they cannot share expected
/// texts.
/// </summary>
[Collection(GameGlobals.Name)]
public class RequiredLookupTests
{
    private readonly SceneGraph scene = new();
    private readonly Node root;

    /// <summary>
    /// Builds SaveSlot1 with a Card that holds a Label with a Text and an Icon with an Image. The
    /// root's name matters, because the missing-child messages put it in front of the path.
    /// </summary>
    public RequiredLookupTests()
    {
        root = new Node("SaveSlot1", scene: scene);
        var card = new Node("Card", root);
        new Node("Label", card).AddComponent<Text>();
        new Node("Icon", card).AddComponent<Image>();
    }

    /// <summary>
    /// Assert.Throws accepts only this exact exception type, not a derived one. Returning the
    /// message lets the tests compare its full text.
    /// </summary>
    private static string Fails(Action lookup) => Assert.Throws<InvalidOperationException>(lookup).Message;

    [Fact]
    public void HomePathReturnsTheRootForAnEmptyPathAndTheNodeOtherwise()
    {
        Assert.Same(root, QuorvelGame.RequireHomePath(root, ""));
        Assert.Same(root.Find("Card/Label"), QuorvelGame.RequireHomePath(root, "Card/Label"));
        Assert.Same(root.Find("Card/Label")!.GetComponent<Text>(), QuorvelGame.RequireHomeComponent<Text>(root, "Card/Label"));
    }

    [Fact]
    public void HomeLookupsThrowWithTheirMessages()
    {
        // The missing root is reported before the path is looked at, even when there is no path to
        // follow.
        Assert.Equal("Save-slot prefab binding root is missing while resolving: ", Fails(() => QuorvelGame.RequireHomePath(null, "")));
        Assert.Equal("Save-slot prefab binding root is missing while resolving: Card/Label", Fails(() => QuorvelGame.RequireHomePath(null, "Card/Label")));
        Assert.Equal("QuorvelHomePage prefab is missing required save-slot child: SaveSlot1/Card/Missing", Fails(() => QuorvelGame.RequireHomePath(root, "Card/Missing")));
        // The node is found but has no Button, so the message gives just that node's name,
        // "Label", and not the path to it.
        Assert.Equal("QuorvelHomePage prefab is missing required Button at: Label", Fails(() => QuorvelGame.RequireHomeComponent<Button>(root, "Card/Label")));
        // The path is resolved before the component, so a missing node gives the child message and
        // not the component one.
        Assert.Equal("QuorvelHomePage prefab is missing required save-slot child: SaveSlot1/Nope", Fails(() => QuorvelGame.RequireHomeComponent<Text>(root, "Nope")));
        Assert.Equal("QuorvelHomePage prefab is missing required Text at: SaveSlot1", Fails(() => QuorvelGame.RequireHomeComponent<Text>(root, "")));
    }

    [Fact]
    public void BuildingLookupsReturnWhatTheyFind()
    {
        var tab = new Node("QuorvelBuildingTab(Clone)", scene: scene);
        var banner = new Node("BuildingBanner", tab);
        var count = new Node("BuiltBuildingCountText", banner).AddComponent<Text>();
        var button = tab.AddComponent<Button>();
        Assert.Same(banner, QuorvelGame.RequireBuildingPath(tab, "BuildingBanner"));
        Assert.Same(count, QuorvelGame.RequireBuildingComponent<Text>(tab, "BuildingBanner/BuiltBuildingCountText"));
        Assert.Same(button, QuorvelGame.RequireBuildingComponent<Button>(tab, ""));
    }

    [Fact]
    public void BuildingLookupsThrowWithTheirMessages()
    {
        Assert.Equal("Building tab binding root is missing while resolving: SubFilters", Fails(() => QuorvelGame.RequireBuildingPath(null, "SubFilters")));
        Assert.Equal("Building tab prefab is missing required child: SaveSlot1/SubFilters", Fails(() => QuorvelGame.RequireBuildingPath(root, "SubFilters")));
        Assert.Equal("Building tab binding root is missing while resolving: Card/Label", Fails(() => QuorvelGame.RequireBuildingComponent<Text>(null, "Card/Label")));
        Assert.Equal("Building tab prefab is missing required child: SaveSlot1/Card/Nope", Fails(() => QuorvelGame.RequireBuildingComponent<Text>(root, "Card/Nope")));
        // Unlike the home lookup, this message repeats the path as it was passed in. With no path,
        // as in the next check, it gives the root's name instead.
        Assert.Equal("Building tab prefab is missing required Button component at: Card/Label", Fails(() => QuorvelGame.RequireBuildingComponent<Button>(root, "Card/Label")));
        Assert.Equal("Building tab prefab is missing required Slider component at: SaveSlot1", Fails(() => QuorvelGame.RequireBuildingComponent<Slider>(root, "")));
        // With no path to resolve, a null root is not reported as a missing binding root. The
        // component step fails instead and prints <null> where the node's name would stand.
        Assert.Equal("Building tab prefab is missing required Image component at: <null>", Fails(() => QuorvelGame.RequireBuildingComponent<Image>(null, "")));
    }
}
