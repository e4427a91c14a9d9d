/*
 * Exercises BindStaticCallbacks on a game that holds only what a test puts into its fields. Each
 * test hangs buttons on the game, binds, invokes OnClick directly and then reads the game's state
 * or the backdrop. Binding has to follow the assignment of the buttons, since listeners go onto
 * the buttons the fields hold at that time.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Tests.Shell;

/// <summary>The static button table on a game object that never wakes, with hand-made buttons.</summary>
[Collection(GameGlobals.Name)]
public class StaticButtonTests
{
    private readonly SceneGraph scene = new();
    private readonly QuorvelGame game;

    public StaticButtonTests()
    {
        SceneGraph.Current = scene;
        var root = new Node("QuorvelGameRoot", scene: scene);
        root.SetActive(false);
        game = root.AddComponent<QuorvelGame>();
    }

    private Button MakeButton(string name) => new Node(name, game.Node).AddComponent<Button>();

    [Fact]
    public void MissingButtonsAreSkippedAndACodeListenerIsReplaced()
    {
        // The button fields are still unset here, so the call gets through only if binding passes
        // over null.
        game.BindStaticCallbacks();

        var achievement = MakeButton("AchievementButton");
        var stale = 0;
        achievement.OnClick.AddListener(() => stale++);
        game.achievementButton = achievement;
        game.BindStaticCallbacks();
        // The second bind shows that rebinding does not pile up: the count below stays at 1, so
        // one click runs one action.
        game.BindStaticCallbacks();

        Assert.Equal(1, achievement.OnClick.ListenerCount);
        achievement.OnClick.Invoke();
        Assert.Equal(0, stale);
    }

    [Fact]
    public void InvasionCloseMarksTheInvasionDismissedAndClosesTheModals()
    {
        var backdrop = new Node("ModalBackdrop", game.Node);
        game.modalBackdrop = backdrop;
        game.invasionModal = new InvasionModalView { closeButton = MakeButton("Close") };
        game.BindStaticCallbacks();

        game.invasionModal.closeButton.OnClick.Invoke();
        Assert.True(game.invasionModalDismissed);
        Assert.False(backdrop.ActiveSelf);
    }

    [Fact]
    public void AModalsCloseAndSecondaryButtonsBothClose()
    {
        var backdrop = new Node("ModalBackdrop", game.Node);
        game.modalBackdrop = backdrop;
        game.confirmModal = new ModalView { closeButton = MakeButton("Close"), secondaryButton = MakeButton("Secondary") };
        game.BindStaticCallbacks();

        game.confirmModal.closeButton.OnClick.Invoke();
        Assert.False(backdrop.ActiveSelf);
        // Shown again, or the last assertion would hold from the first close without the secondary
        // button doing anything.
        backdrop.SetActive(true);
        game.confirmModal.secondaryButton.OnClick.Invoke();
        Assert.False(backdrop.ActiveSelf);
    }

    [Fact]
    public void NavigationButtonsEachSwitchToTheirOwnTab()
    {
        // Binding must pass over both the null entry and the view that has no button.
        game.navButtons = new[]
        {
            new NavButtonView { tabId = "overview", button = MakeButton("Nav_overview") },
            null,
            new NavButtonView { tabId = "eventlog" },
        };
        game.BindStaticCallbacks();

        game.navButtons[0]!.button!.OnClick.Invoke();
        Assert.Equal("overview", game.activeTabId);
    }
}
