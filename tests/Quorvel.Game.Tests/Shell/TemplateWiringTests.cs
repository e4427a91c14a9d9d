/*
 * Wires the start, home and game pages from freshly built templates and checks the fields that the
 * Ensure methods fill in on the game. The constructor sets up a scene, a captured log and an
 * inactive game root with a page host, so each test can damage its own templates. The tests of
 * broken templates do the damage before they call Ensure, because the page is cloned from the
 * template during that call. The two pages they cover fail differently: the home page throws
 * InvalidOperationException, the game page logs an error and returns false.
 */
using System.Reflection;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;

namespace Quorvel.Game.Tests.Shell;

/// <summary>
/// Every page template, instanced and wired as the game does it: nothing logged, every
/// reference found, containers empty; and broken templates fail the way each page says.
/// </summary>
[Collection(GameGlobals.Name)]
public class TemplateWiringTests : IDisposable
{
    /// <summary>
    /// Fragments of wiring failure messages, matched as substrings. They are sought in all captured
    /// entries, so a failure logged at a level other than error is caught too.
    /// </summary>
    private static readonly string[] FailureMarks =
    {
        " UI path aborted because ", " UI path aborted: ", " binding failed: ", " prefab is missing required ",
        "Missing Quorvel UI prefab source: ",
    };

    private readonly SceneGraph scene = new();
    private readonly CaptureLogSink log = new();
    private readonly IDisposable logScope;
    private readonly QuorvelGame game;
    private readonly Node pageHost;

    /// <summary>
    /// The scene becomes current and the log is redirected before the game exists, so that whatever
    /// is logged while the game and templates are built lands in this test's sink. xUnit makes a
    /// new instance for each test case, so no test sees a template another one has broken.
    /// </summary>
    public TemplateWiringTests()
    {
        SceneGraph.Current = scene;
        logScope = Log.UseScoped(log);
        var root = new Node("QuorvelGameRoot", scene: scene);
        root.SetActive(false);
        game = root.AddComponent<QuorvelGame>();
        pageHost = new Node("PageHost", root);
        game.pageHost = pageHost;
        game.startPagePrefab = StartPageTemplate.Build();
        game.homePagePrefab = HomePageTemplate.Build();
        game.gamePagePrefab = GamePageTemplate.Build();
    }

    public void Dispose() => logScope.Dispose();

    private void AssertNoFailureLogged()
    {
        foreach (var line in log.Entries)
        {
            foreach (var mark in FailureMarks) Assert.DoesNotContain(mark, line.Message);
        }

        Assert.Empty(log.Errors);
    }

    /// <summary>Every public reference field of a view record is set.</summary>
    private static void AssertAllSet(object? view, string what)
    {
        Assert.NotNull(view);
        foreach (var f in view!.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value types and strings are data, not links into the page, so an empty one says
            // nothing about the wiring.
            if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
            Assert.True(f.GetValue(view) != null, what + "." + f.Name + " is missing");
        }
    }

    [Fact]
    public void StartPageWiresItsStartButton()
    {
        game.EnsureStartPage();
        AssertNoFailureLogged();
        Assert.NotNull(game.startPage);
        // Ensure only builds the page and parents it to the host; it stays hidden until something
        // shows it.
        Assert.False(game.startPage!.ActiveSelf);
        Assert.Same(pageHost, game.startPage.Parent);
        Assert.Equal("Bigbtn", game.startGameButton!.Node.Name);
    }

    [Fact]
    public void HomePageWiresTitleInputAndThreeFullCards()
    {
        game.EnsureHomePage();
        AssertNoFailureLogged();
        Assert.NotNull(game.homeTitleText);
        Assert.NotNull(game.sectNameInput);
        Assert.Equal(QuorvelGame.SectNameMaxLength, game.sectNameInput!.CharacterLimit);
        Assert.Equal(3, game.saveSlots.Length);
        for (var i = 0; i < 3; i++) AssertAllSet(game.saveSlots[i], "saveSlots[" + i + "]");
        // The array counts from 0 and the node names from 1, so saveSlots[1] must hold SaveSlot_2.
        // This catches cards wired in the wrong order, which the null checks above would let
        // through.
        Assert.Equal("SaveSlot_2", game.saveSlots[1]!.rootButton!.Node.Name);
    }

    [Fact]
    public void GamePageWiresEveryPartItLooksUp()
    {
        Assert.True(game.EnsureGamePage());
        AssertNoFailureLogged();

        string[] fields =
        {
            "sectStatusText", "sectTitleImage", "returnHomeButton", "playerIdText", "saveStatusText", "achievementButton",
            "yearText", "informationSectNameText", "informationReputationButton", "informationReputationText",
            "informationLuckButton", "informationLuckText", "informationKarmaButton", "informationKarmaText",
            "resourceBarRoot", "tabHost", "resourceBoostButton", "resourceBoostInactiveState", "resourceBoostActiveState",
            "resourceBoostMultiplierText", "resourceBoostButtonText", "resourceBoostActiveDurationText",
        };
        // GetField without flags finds public fields only, so each name in the list must match a
        // public field of the game exactly.
        foreach (var name in fields)
        {
            var f = typeof(QuorvelGame).GetField(name)!;
            Assert.True(f.GetValue(game) != null, name + " is missing");
        }

        // View i belongs to ResourceOrder[i]. The node name is compared as well as the length,
        // since a swapped pair would otherwise pass.
        Assert.Equal(QuorvelConfig.ResourceOrder.Length, game.resourceViews.Length);
        for (var i = 0; i < game.resourceViews.Length; i++)
        {
            AssertAllSet(game.resourceViews[i], "resourceViews[" + i + "]");
            Assert.Equal("Resource_" + QuorvelConfig.ResourceOrder[i], game.resourceViews[i].root!.Name);
        }

        Assert.Equal(new[] { "home", "overview", "building", "disciple", "eventlog" }, game.navButtons.Select(n => n!.tabId));
        foreach (var nav in game.navButtons) AssertAllSet(nav, "nav " + nav!.tabId);
    }

    [Fact]
    public void ContainersFilledAtRunTimeAreEmptyInTheTemplates()
    {
        // Checked once in the template and once after wiring, so that neither the template nor
        // Ensure may leave a child in the tab host.
        Assert.Equal(0, game.gamePagePrefab!.Find("Content")!.ChildCount);
        Assert.True(game.EnsureGamePage());
        Assert.Equal(0, game.tabHost!.ChildCount);
    }

    [Fact]
    public void RootSceneSetsEveryTemplateAndHost()
    {
        var template = QuorvelRootScene.BuildGameRootTemplate();
        var g = template.GetComponent<QuorvelGame>()!;
        Assert.NotNull(g.startPagePrefab);
        Assert.NotNull(g.homePagePrefab);
        Assert.NotNull(g.gamePagePrefab);
        // Compared by reference: the host must be the node inside this very template, not merely
        // some node that is set.
        Assert.Same(template.Find("PageHost"), g.pageHost);
        Assert.Same(template.Find("ModalHost"), g.modalHost);
        Assert.Same(template.Find("Toast"), g.toastRoot);
        Assert.Same(template.Find("Toast/Text")!.GetComponent<Text>(), g.toastText);
        Assert.False(template.ActiveSelf);
    }

    // ---- broken templates ----

    [Fact]
    public void HomePageWithoutTheThirdSlotThrowsAfterWiringTheFirstTwo()
    {
        // Cards are wired in order, so losing the last one leaves entries 0 and 1 filled and entry
        // 2 null when the exception comes. The "(Clone)" in the message shows that the path is
        // that of the instanced page, not of the template.
        game.homePagePrefab!.Find("SaveSlots/SaveSlot_3")!.Destroy();
        var ex = Assert.Throws<InvalidOperationException>(game.EnsureHomePage);
        Assert.Equal("QuorvelHomePage prefab is missing required save-slot child: QuorvelHomePage(Clone)/SaveSlots/SaveSlot_3", ex.Message);
        Assert.NotNull(game.saveSlots[0]);
        Assert.NotNull(game.saveSlots[1]);
        Assert.Null(game.saveSlots[2]);

        // The half-wired page is dropped, never shown; the next try builds a fresh one.
        Assert.Null(game.homePage);
        // Only live children count, as a destroyed page may still stand in the host's list.
        Assert.Equal(0, pageHost.Children.Count(c => !c.IsDestroyed));
        Assert.Throws<InvalidOperationException>(game.EnsureHomePage);
    }

    [Fact]
    public void SlotCardWhoseDeleteHasNoButtonNamesTheNodeNotThePath()
    {
        // Only the component goes and the node stays, so the node lookup succeeds and the Button
        // check is what fails. That check knows just the node it was given, hence "Delete" without
        // the card's path.
        game.homePagePrefab!.Find("SaveSlots/SaveSlot_1/OccupiedState/Delete")!.GetComponent<Button>()!.DestroyComponent();
        var ex = Assert.Throws<InvalidOperationException>(game.EnsureHomePage);
        Assert.Equal("QuorvelHomePage prefab is missing required Button at: Delete", ex.Message);
    }

    [Fact]
    public void MissingHomeTemplateFailsAtTheFirstSlot()
    {
        // Two things happen in turn: the missing prefab is logged as an error, and wiring then
        // goes on without a root until the first slot lookup throws.
        game.homePagePrefab = null;
        var ex = Assert.Throws<InvalidOperationException>(game.EnsureHomePage);
        Assert.Equal("Save-slot prefab binding root is missing while resolving: SaveSlots/SaveSlot_1", ex.Message);
        Assert.Contains("Missing Quorvel UI prefab source: homePagePrefab", log.Errors);
    }

    [Fact]
    public void GamePageWithoutTheRunningDurationLeavesNothingBehindAndLogsEachTry()
    {
        game.gamePagePrefab!.Find("ResourceBar/ResourceBoostButton/ActiveState/Duration")!.Destroy();
        const string line = "QuorvelGamePage prefab is missing required ResourceBoostButton binding: ResourceBar/ResourceBoostButton/ActiveState/Duration.";

        Assert.False(game.EnsureGamePage());
        Assert.Null(game.gamePage);
        // A text field of the page must be null as well: a reference left from the refused page
        // would point into a destroyed tree.
        Assert.Null(game.sectStatusText);
        Assert.Equal(0, pageHost.Children.Count(c => !c.IsDestroyed));
        Assert.Equal(new[] { line }, log.Errors);

        // A failure is not remembered. The next call tries again and logs the same line a second
        // time.
        Assert.False(game.EnsureGamePage());
        Assert.Equal(new[] { line, line }, log.Errors);
    }

    /// <summary>
    /// Destroying a parent takes its children along, yet the message names the parent alone: with
    /// InactiveState gone, Multiplier is gone too, but InactiveState is looked up first.
    /// Assert.Single also holds the check to one error for each try.
    /// </summary>
    [Theory]
    [InlineData("ResourceBar/ResourceBoostButton", "ResourceBar/ResourceBoostButton")]
    [InlineData("ResourceBar/ResourceBoostButton/InactiveState", "ResourceBar/ResourceBoostButton/InactiveState")]
    [InlineData("ResourceBar/ResourceBoostButton/InactiveState/Multiplier", "ResourceBar/ResourceBoostButton/InactiveState/Multiplier")]
    public void GamePageBoostButtonNamesTheFirstMissingPart(string removed, string named)
    {
        game.gamePagePrefab!.Find(removed)!.Destroy();
        Assert.False(game.EnsureGamePage());
        Assert.Equal("QuorvelGamePage prefab is missing required ResourceBoostButton binding: " + named + ".", Assert.Single(log.Errors));
    }

    [Fact]
    public void GamePageBoostButtonWithoutItsImageIsRefused()
    {
        // The node is still there, so the message adds the component's name to the path to tell
        // this case from a missing node.
        game.gamePagePrefab!.Find("ResourceBar/ResourceBoostButton")!.GetComponent<Image>()!.DestroyComponent();
        Assert.False(game.EnsureGamePage());
        Assert.EndsWith("ResourceBar/ResourceBoostButton (Image).", Assert.Single(log.Errors));
    }

    [Fact]
    public void GamePageWithoutOptionalPartsIsStillUsed()
    {
        game.gamePagePrefab!.Find("BottomNav/Nav_disciple")!.Destroy();
        game.gamePagePrefab.Find("Content")!.Destroy();
        game.gamePagePrefab.Find("ResourceBar/ResourceGrid/Resource_energy")!.Destroy();

        Assert.True(game.EnsureGamePage());
        Assert.Empty(log.Errors);
        Assert.Null(game.tabHost);
        // A missing optional part leaves an entry with null references instead of shortening the
        // array. The disciple tab keeps index 3 and energy keeps index 1, so code that goes by
        // position still finds the right neighbours.
        Assert.Equal(5, game.navButtons.Length);
        var disciple = game.navButtons[3]!;
        Assert.Equal("disciple", disciple.tabId);
        Assert.Null(disciple.button);
        Assert.Null(disciple.labelText);
        Assert.Equal(6, game.resourceViews.Length);
        Assert.Null(game.resourceViews[1].root);
        Assert.Null(game.resourceViews[1].valueText);
    }
}
