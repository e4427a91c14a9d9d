/*
 * Builds by hand the small node tree that the game needs in order to wake in a test. Build makes
 * the root with a page host and a toast, adds the game component and fills its fields; the three
 * page methods supply the templates for its pages. Names and nesting are the contract here, since
 * the game's page wiring finds children by path, so a rename must be made on both sides. The root
 * is returned switched off, and the game wakes only when the caller activates it.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.Tests.Harness;

/// <summary>
/// A bare game root for the headless tests: the start, home and game pages with exactly the child
/// paths the page wiring needs, laid apart so that presses land on the intended button, a page host
/// and a toast. No look beyond that.
/// </summary>
public static class TestRootScene
{
    private static readonly Color Plain = new(0.2f, 0.2f, 0.2f);

    /// <summary>
    /// Each template is built on first use and then shared by later scenes, so a test must change
    /// the page made from it and not the template.
    /// </summary>
    private static Node? startTemplate;
    private static Node? homeTemplate;
    private static Node? gameTemplate;

    /// <summary>The game root, inactive, with its game object configured but not yet awake.</summary>
    public static Node Build(SceneGraph scene, string dataDirectory)
    {
        var root = new Node(QuorvelGameRootLoader.DefaultRootName, null, scene);
        // Switched off before the component is added, so that the game cannot wake before its
        // fields below are set.
        root.SetActive(false);
        var pages = Ui.Node(root, "Pages").Stretch().Node;
        var toast = Ui.Panel(root, "Toast", Plain).Size(500, 80).At(0, -500).Node;
        toast.SetActive(false);
        var toastText = Ui.Text(toast, "Text", string.Empty).Stretch().Node.GetComponent<Text>()!;

        var game = root.AddComponent<QuorvelGame>();
        // Waking must not reseed the random source, or a seed chosen by the test would be lost.
        game.seedRandomOnWake = false;
        game.dataDirectory = dataDirectory;
        game.pageHost = pages;
        game.startPagePrefab = startTemplate ??= BuildStartPage();
        game.homePagePrefab = homeTemplate ??= BuildHomePage();
        game.gamePagePrefab = gameTemplate ??= BuildGamePage();
        game.toastRoot = toast;
        game.toastText = toastText;
        return root;
    }

    private static Node BuildStartPage()
    {
        var page = Templates.CreateRoot("QuorvelStartPage");
        Ui.Under(page).Stretch();
        Ui.Button(page, "Bigbtn", "开始").Size(300, 120).At(0, 0);
        return page;
    }

    private static Node BuildHomePage()
    {
        var page = Templates.CreateRoot("QuorvelHomePage");
        Ui.Under(page).Stretch();
        Ui.Text(page, "Title", string.Empty).Size(600, 80).At(0, -560);
        Ui.Input(page, "SectNameInputWrap", "宗门名称").At(0, -460);
        var slots = Ui.Node(page, "SaveSlots").Stretch().Node;
        for (var n = 1; n <= 3; n++)
        {
            // The centres fall at -260, 0 and 260; with a height of 220, neighbouring slots are 40
            // apart and a press cannot hit two.
            var slot = Ui.Button(slots, "SaveSlot_" + n, string.Empty).Size(640, 220).At(0, -260 + (n - 1) * 260).Node;
            Ui.Node(slot, "EmptyState").Stretch();
            var occupied = Ui.Node(slot, "OccupiedState").Stretch().Node;
            foreach (var name in new[] { "SectNameText", "DiscipleCountText", "HighestRealmText", "ReputationValueText", "PlayTimeText", "LastSaveTimeText" })
            {
                // The texts share one spot because tests read their values and not their layout.
                Ui.Text(occupied, name, string.Empty).Size(200, 30).At(-200, 0);
            }

            foreach (var name in new[] { "DiscipleIcon", "HighestRealmIcon", "ReputationIcon" })
            {
                // Icons take no presses, so they cannot block the slot button beneath them.
                Ui.Image(occupied, name, raycastTarget: false).Size(30, 30).At(-290, 0);
            }

            // Delete spans 230 to 310 across, inside the slot's half width of 320 and clear of its
            // centre, where a press should enter the slot.
            Ui.Button(occupied, "Delete", "删除").Size(80, 60).At(270, 70);
        }

        var confirm = Ui.Panel(page, "DeleteConfirm", Plain).Stretch().Node;
        var dialog = Ui.Node(confirm, "Dialog").Size(560, 400).Node;
        Ui.Text(dialog, "Title", string.Empty).Size(500, 60).At(0, -140);
        Ui.Text(dialog, "Body", string.Empty).Size(500, 120).At(0, -40);
        var buttons = Ui.Node(dialog, "Buttons").Stretch().Node;
        // At 200 wide, the two buttons span -220 to -20 and 20 to 220, so they never overlap.
        Ui.Button(buttons, "ConfirmButton", "删除").Size(200, 80).At(-120, 130);
        Ui.Button(buttons, "CancelButton", "取消").Size(200, 80).At(120, 130);
        return page;
    }

    private static Node BuildGamePage()
    {
        var page = Templates.CreateRoot("QuorvelGamePage");
        Ui.Under(page).Stretch();
        var header = Ui.Node(page, "Header").Top(100).Node;
        Ui.Button(header, "ReturnButton", "返回").Size(120, 80).At(-280, 0);
        Ui.Text(header, "SaveStatus", string.Empty).Size(200, 40).At(200, 0).Active(false);
        var bar = Ui.Node(page, "ResourceBar").Top(200, 120).Node;
        var boost = Ui.Button(bar, "ResourceBoostButton", string.Empty).Size(120, 80).At(280, 0).Node;
        // Both states hold a child named Duration, so each is told apart only by its parent in the
        // path.
        var idle = Ui.Node(boost, "InactiveState").Stretch().Node;
        Ui.Text(idle, "Multiplier", string.Empty);
        Ui.Text(idle, "Duration", string.Empty);
        var running = Ui.Node(boost, "ActiveState").Stretch().Node;
        Ui.Text(running, "Duration", string.Empty);
        // The inset of 320 is the sum of the resource bar's 200 and 120, so a change to the bar
        // needs one here too.
        Ui.Node(page, "Content").Stretch(0, 320, 0, 0);
        return page;
    }
}
