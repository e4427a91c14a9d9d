/*
 * Creates the start, home and game pages on demand and keeps their controls in fields. Each Ensure
 * method returns at once when its page field is set; otherwise it instances the template under
 * pageHost, which must be set by then, and runs the matching Wire method. The pages differ in how
 * they treat a broken template: the start page has no check, the home page throws, and the game
 * page returns false. Home and game destroy the faulty instance, so the next call starts clean.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The three pages: each is instanced once under the page host and wired into the fields below.
/// The start page has its start button, the home page its title, sect-name input and three
/// save-slot cards, the game page its bars, navigation and the host of the tabs.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// Index is the position in navButtons, which has one entry per row here. The indexes must
    /// therefore run from 0 without gaps or repeats: with five rows, an index of 5 would be ignored
    /// by WireNavButton.
    /// </summary>
    private static readonly (int Index, string TabId, string Path)[] NavButtonLayout =
    {
        (0, "home", "BottomNav/Nav_home"),
        (1, "overview", "BottomNav/Nav_overview"),
        (2, "building", "BottomNav/Nav_building"),
        (3, "disciple", "BottomNav/Nav_disciple"),
        (4, "eventlog", "BottomNav/Nav_eventlog"),
    };

    // Templates and hosts, set with the scene.
    public Node? startPagePrefab;
    public Node? homePagePrefab;
    public Node? gamePagePrefab;
    public Node? pageHost;
    /// <summary>
    /// May be left unset; the modals are then placed under pageHost.
    /// </summary>
    public Node? modalHost;

    // Page instances.
    public Node? startPage;
    public Node? homePage;
    public Node? gamePage;

    // Start page.
    public Button? startGameButton;

    // Home page.
    public Text? homeTitleText;
    public InputField? sectNameInput;
    /// <summary>
    /// Index is the slot number minus one.
    /// </summary>
    public SaveSlotView?[] saveSlots = Array.Empty<SaveSlotView?>();

    // Game page: status bar, header, information bar, resource bar, navigation, tab host.
    public Text? sectStatusText;
    public Image? sectTitleImage;
    public Button? returnHomeButton;
    public Text? playerIdText;
    public Text? saveStatusText;
    public Button? achievementButton;
    public Text? yearText;
    public Text? informationSectNameText;
    public Button? informationReputationButton;
    public Text? informationReputationText;
    public Button? informationLuckButton;
    public Text? informationLuckText;
    public Button? informationKarmaButton;
    public Text? informationKarmaText;
    public Node? resourceBarRoot;
    public Node? tabHost;
    /// <summary>
    /// Runs parallel to QuorvelConfig.ResourceOrder: the same index means the same resource.
    /// </summary>
    public ResourceView[] resourceViews = Array.Empty<ResourceView>();
    public NavButtonView?[] navButtons = Array.Empty<NavButtonView?>();

    // Resource-boost button of the resource bar.
    public Button? resourceBoostButton;
    public Node? resourceBoostInactiveState;
    public Node? resourceBoostActiveState;
    public Text? resourceBoostMultiplierText;
    /// <summary>
    /// Despite its name, this is the Duration text of the inactive state; the one of the active
    /// state is in the next field.
    /// </summary>
    public Text? resourceBoostButtonText;
    public Text? resourceBoostActiveDurationText;

    /// <summary>
    /// If instancing fails, startPage stays null and the next call tries again.
    /// </summary>
    public void EnsureStartPage()
    {
        if (startPage != null) return;
        startPage = InstantiatePrefab(startPagePrefab, pageHost, "startPagePrefab");
        WireStartPageReferences(startPage);
    }

    public void WireStartPageReferences(Node? root)
    {
        startGameButton = ButtonAt(root, "Bigbtn");
    }

    /// <summary>
    /// Instances and wires the home page once. A broken save-slot card throws; the half-wired
    /// instance is then dropped so that it is never shown, and the next call builds a fresh one.
    /// </summary>
    public void EnsureHomePage()
    {
        if (homePage != null) return;
        homePage = InstantiatePrefab(homePagePrefab, pageHost, "homePagePrefab");
        try
        {
            WireHomePageReferences(homePage);
        }
        catch
        {
            // The field is reset before the exception goes on, because a page left in it would
            // pass the guard above and count as finished.
            homePage?.Destroy();
            homePage = null;
            throw;
        }
    }

    /// <summary>
    /// Title and input may be missing and are then left null, but every save slot is required, and
    /// a missing one ends the wiring with an exception.
    /// </summary>
    public void WireHomePageReferences(Node? root)
    {
        homeTitleText = TextAt(root, "Title");
        sectNameInput = Child(root, "SectNameInputWrap")?.GetComponent<InputField>();
        // The limit is set on the control itself, so each newly created page gets it again.
        if (sectNameInput != null) sectNameInput.CharacterLimit = SectNameMaxLength;

        saveSlots = new SaveSlotView?[SaveSlotCount];
        for (var n = 1; n <= SaveSlotCount; n++)
        {
            // Nodes count from 1 and the array from 0: SaveSlot_1 goes to saveSlots[0].
            var slotRoot = RequireHomePath(root, "SaveSlots/SaveSlot_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            saveSlots[n - 1] = WireSaveSlot(slotRoot);
        }
    }

    /// <summary>
    /// Uses the Require lookups throughout, so a card that is returned has all its parts and its
    /// users need no null checks.
    /// </summary>
    private static SaveSlotView WireSaveSlot(Node slotRoot) => new()
    {
        rootButton = RequireHomeComponent<Button>(slotRoot, string.Empty),
        sectNameText = RequireHomeComponent<Text>(slotRoot, "OccupiedState/SectNameText"),
        discipleIcon = RequireHomeComponent<Image>(slotRoot, "OccupiedState/DiscipleIcon"),
        discipleCountText = RequireHomeComponent<Text>(slotRoot, "OccupiedState/DiscipleCountText"),
        highestRealmIcon = RequireHomeComponent<Image>(slotRoot, "OccupiedState/HighestRealmIcon"),
        highestRealmText = RequireHomeComponent<Text>(slotRoot, "OccupiedState/HighestRealmText"),
        reputationIcon = RequireHomeComponent<Image>(slotRoot, "OccupiedState/ReputationIcon"),
        reputationValueText = RequireHomeComponent<Text>(slotRoot, "OccupiedState/ReputationValueText"),
        playTimeText = RequireHomeComponent<Text>(slotRoot, "OccupiedState/PlayTimeText"),
        lastSaveTimeText = RequireHomeComponent<Text>(slotRoot, "OccupiedState/LastSaveTimeText"),
        emptyState = RequireHomePath(slotRoot, "EmptyState"),
        occupiedState = RequireHomePath(slotRoot, "OccupiedState"),
        deleteButton = RequireHomeComponent<Button>(slotRoot, "OccupiedState/Delete"),
    };

    /// <summary>
    /// Returns true only when a fully wired page exists. The field is assigned after wiring has
    /// succeeded, unlike for the home page, so a failure has no field to reset.
    /// </summary>
    public bool EnsureGamePage()
    {
        if (gamePage != null) return true;
        var instance = InstantiatePrefab(gamePagePrefab, pageHost, "gamePagePrefab");
        if (instance == null) return false;
        if (WireGamePageReferences(instance))
        {
            gamePage = instance;
            return true;
        }

        // Removes the rejected instance, or each further attempt would leave another one under the
        // page host.
        instance.Destroy();
        return false;
    }

    public bool WireGamePageReferences(Node? root)
    {
        // Comes first because it is the only check that can fail: on false, no field of the game
        // page has been changed.
        if (!TryWireResourceBoostButton(root)) return false;

        sectStatusText = TextAt(root, "SectStatusBar/Text");
        sectTitleImage = Child(root, "SectStatusBar/TitleImage")?.GetComponent<Image>();
        returnHomeButton = ButtonAt(root, "Header/ReturnButton");
        playerIdText = TextAt(root, "Header/PlayerId");
        saveStatusText = TextAt(root, "Header/SaveStatus");
        achievementButton = ButtonAt(root, "Header/AchievementButton");
        yearText = TextAt(root, "SectStatusBar/YearBar/Text");
        informationSectNameText = TextAt(root, "InformationBar/SectNameText");
        informationReputationButton = ButtonAt(root, "InformationBar/ReputationButton");
        informationReputationText = TextAt(root, "InformationBar/ReputationButton/Text");
        informationLuckButton = ButtonAt(root, "InformationBar/LuckButton");
        informationLuckText = TextAt(root, "InformationBar/LuckButton/Text");
        informationKarmaButton = ButtonAt(root, "InformationBar/KarmaButton");
        informationKarmaText = TextAt(root, "InformationBar/KarmaButton/Text");
        resourceBarRoot = Child(root, "ResourceBar");
        tabHost = Child(root, "Content");

        var order = QuorvelConfig.ResourceOrder;
        // One record per configured resource, even if its node is missing; its root is then null,
        // and the later entries keep their index.
        resourceViews = new ResourceView[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            resourceViews[i] = WireResourceView(Child(root, "ResourceBar/ResourceGrid/Resource_" + order[i]));
        }

        navButtons = new NavButtonView?[NavButtonLayout.Length];
        foreach (var (index, tabId, path) in NavButtonLayout) WireNavButton(root, index, tabId, path);
        return true;
    }

    private static ResourceView WireResourceView(Node? node) => new()
    {
        root = node,
        nameText = TextAt(node, "Name"),
        valueText = TextAt(node, "ValueRow/Value"),
        rateText = TextAt(node, "ValueRow/Rate"),
        negativeRateText = TextAt(node, "ValueRow/RateNegative"),
        fill = SliderAt(node, "Fill"),
    };

    /// <summary>
    /// Fills one navigation entry and silently ignores an index outside the array.
    /// WireGamePageReferences must size navButtons first. A missing node still gives a record with
    /// its tab id but without a button.
    /// </summary>
    public void WireNavButton(Node? pageRoot, int index, string tabId, string path)
    {
        if (navButtons == null || index < 0 || index >= navButtons.Length) return;
        var node = Child(pageRoot, path);
        navButtons[index] = new NavButtonView
        {
            tabId = tabId,
            button = node?.GetComponent<Button>(),
            labelText = TextAt(node, "Label"),
            iconText = TextAt(node, "Icon"),
            // The page is still switched off while it is wired, and a search that skips switched-off
            // nodes would never find the badge; so this one looks through them.
            badgeText = Child(node, "Badge")?.GetComponentInChildren<Text>(true),
            activeState = Child(node, "ActiveState"),
            pulseDot = Child(node, "PulseDot"),
        };
    }

    /// <summary>
    /// Collects all parts in locals, checks them, and only then writes the fields, so a failed call
    /// leaves the earlier bindings as they were.
    /// </summary>
    public bool TryWireResourceBoostButton(Node? root)
    {
        const string ButtonPath = "ResourceBar/ResourceBoostButton";
        var node = Child(root, ButtonPath);
        var button = node?.GetComponent<Button>();
        // Required in the check below but not kept in a field.
        var image = node?.GetComponent<Image>();
        var idle = Child(node, "InactiveState");
        var running = Child(node, "ActiveState");
        var multiplier = TextAt(idle, "Multiplier");
        var idleDuration = TextAt(idle, "Duration");
        var runningDuration = TextAt(running, "Duration");

        // Picks the first missing part, with parents ahead of their children. Without
        // InactiveState its Multiplier and Duration cannot be found either, and the message then
        // names InactiveState, the actual gap.
        string? missing =
            node == null ? ButtonPath
            : button == null ? ButtonPath + " (Button)"
            : image == null ? ButtonPath + " (Image)"
            : idle == null ? ButtonPath + "/InactiveState"
            : running == null ? ButtonPath + "/ActiveState"
            : multiplier == null ? ButtonPath + "/InactiveState/Multiplier"
            : idleDuration == null ? ButtonPath + "/InactiveState/Duration"
            : runningDuration == null ? ButtonPath + "/ActiveState/Duration"
            : null;
        if (missing != null)
        {
            Log.Error("QuorvelGamePage prefab is missing required ResourceBoostButton binding: " + missing + ".", Node);
            return false;
        }

        // From here on every part is known to be present.
        resourceBoostButton = button;
        resourceBoostInactiveState = idle;
        resourceBoostActiveState = running;
        resourceBoostMultiplierText = multiplier;
        resourceBoostButtonText = idleDuration;
        resourceBoostActiveDurationText = runningDuration;
        return true;
    }
}
