/*
 * Checks the building blocks of modal wiring on small trees built by hand: FindModalRoot picks a
 * node by name, WireModal and WireVisualState turn a node into a view record, and
 * ActivateVisualState switches a group of such records. The last test walks the view records by
 * reflection and checks their starting values. The constructor makes a fresh scene current and
 * Dispose puts the old one back; xUnit creates one instance per test, so no test sees another's
 * nodes.
 */
using System.Reflection;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Modals;

/// <summary>The modal lookup, the generic modal record, state groups and fresh view records.</summary>
[Collection(GameGlobals.Name)]
public class ModalViewTests : IDisposable
{
    /// <summary>
    /// The order is the order of preference, so the prefixed name comes first.
    /// </summary>
    private static readonly string[] TutorialNames = { "QuorvelTutorialModal", "TutorialModal" };
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the scene that was current
    /// before the test replaced it.
    /// </summary>
    private readonly SceneGraph previous = SceneGraph.Current;
    private readonly SceneGraph scene = new("Views");

    public ModalViewTests() => SceneGraph.Current = scene;

    public void Dispose() => SceneGraph.Current = previous;

    [Fact]
    public void ADirectCloneChildBeatsADeeperNodeWithTheFirstName()
    {
        var backdrop = new Node("Backdrop");
        var other = new Node("QuorvelConfirmModal(Clone)", backdrop);
        // This node has the preferred name but lies one level too deep. Direct children are tried
        // with all the names before the deeper search begins.
        new Node("QuorvelTutorialModal", other);
        var direct = new Node("TutorialModal(Clone)", backdrop);
        Assert.Same(direct, QuorvelGame.FindModalRoot(backdrop, TutorialNames));
    }

    [Fact]
    public void ThePrefixedNameBeatsAnEarlierPlainSibling()
    {
        var backdrop = new Node("Backdrop");
        new Node("ConfirmModal", backdrop);
        // Among direct children the order of the names decides and not the order of the siblings,
        // so the later node wins.
        var prefixed = new Node("QuorvelConfirmModal(Clone)", backdrop);
        Assert.Same(prefixed, QuorvelGame.FindModalRoot(backdrop, new[] { "QuorvelConfirmModal", "ConfirmModal" }));
    }

    [Fact]
    public void TheDeepSearchTakesExactNamesOnlyAndTheRootItselfCanMatch()
    {
        var backdrop = new Node("Backdrop");
        var holder = new Node("Holder", backdrop);
        // The "(Clone)" ending is accepted on a direct child or on the root itself, but not in the
        // deep search, so this node is passed over.
        new Node("TutorialModal(Clone)", holder);
        Assert.Null(QuorvelGame.FindModalRoot(backdrop, TutorialNames));
        var deep = new Node("TutorialModal", holder);
        Assert.Same(deep, QuorvelGame.FindModalRoot(backdrop, TutorialNames));

        var self = new Node("QuorvelTutorialModal(Clone)");
        Assert.Same(self, QuorvelGame.FindModalRoot(self, TutorialNames));
        Assert.Null(QuorvelGame.FindModalRoot(self, Array.Empty<string>()));
        Assert.Null(QuorvelGame.FindModalRoot(null, TutorialNames));
        Assert.Null(QuorvelGame.FindModalRoot(new Node("Backdrop"), new[] { "Unrelated" }));
    }

    [Fact]
    public void WireModalOfNoRootGivesAnEmptyRecord()
    {
        var game = new QuorvelGame();
        var modal = game.WireModal(null);
        Assert.Null(modal.root);
        // Without a root the marker arrays stay null. With a root they have five slots even when
        // no marker is found, so readers must expect both forms.
        Assert.Null(modal.luckInstructions);
        Assert.Null(modal.karmaHighlights);
        Assert.Equal(0, modal.defaultBodyFontSize);
        Assert.False(QuorvelGame.IsModalOpen(modal));
    }

    [Fact]
    public void TheValueSliderIsTakenFromTheFirstBarNodeOnly()
    {
        var root = new Node("Modal");
        var body = new Node("Body", root);
        // This node is found first and has no Slider. The search ends there with null and does not
        // go on to RankStatusBar, which has one.
        new Node("ProgressBar", body);
        new Node("RankStatusBar", body).AddComponent<Slider>();
        Assert.Null(new QuorvelGame().WireModal(root).valueSlider);

        // With the first bar node gone, RankStatusBar becomes the first and its slider is taken.
        body.Find("ProgressBar")!.Destroy();
        Assert.NotNull(new QuorvelGame().WireModal(root).valueSlider);
    }

    [Fact]
    public void KarmaMarkersAreReadFromTheLuckScalePaths()
    {
        var root = new Node("Modal");
        var karmaScale = new Node("KarmaScale", new Node("Body", root));
        for (var k = 1; k <= 5; k++) new Node("Instruction" + k, new Node(k.ToString(System.Globalization.CultureInfo.InvariantCulture), karmaScale));

        var modal = new QuorvelGame().WireModal(root);
        // A root was given, so both arrays have their five slots, with null where a path led to no
        // marker.
        Assert.Equal(5, modal.karmaInstructions!.Length);
        Assert.All(modal.karmaInstructions, Assert.Null);
        Assert.Equal(5, modal.luckInstructions!.Length);
    }

    [Fact]
    public void ThePrimaryButtonsTextAndIconAreFoundInAHiddenModal()
    {
        var root = new Node("Modal");
        root.SetActive(false);
        var primary = new Node("Primary", new Node("Footer", root));
        primary.AddComponent<Button>();
        // The switched-off label comes first among the children and must be skipped. The modal's
        // root is off as well, so a label has to be judged by its own state and not by its
        // ancestors'; otherwise none would be found.
        var hiddenLabel = new Node("Hidden", primary);
        hiddenLabel.AddComponent<Text>();
        hiddenLabel.SetActive(false);
        var label = new Node("Text", primary).AddComponent<Text>();
        var icon = new Node("Icon", primary);

        var modal = new QuorvelGame().WireModal(root);
        Assert.Same(label, modal.primaryButtonText);
        Assert.Same(icon, modal.primaryButtonIcon);
    }

    [Fact]
    public void ActivatingAStateSwitchesExactlyTheMatchingMembersOn()
    {
        var parent = new Node("Group");
        var a = QuorvelGame.WireVisualState(new Node("A", parent), "met", string.Empty, null, null);
        var b = QuorvelGame.WireVisualState(new Node("B", parent), "unmet", string.Empty, null, null);
        var rootless = new VisualStateView { stateId = "ghost" };
        // A group may hold null entries and records without a root; neither may stop the loop.
        var group = new[] { a, null, b, rootless };

        Assert.Same(b, QuorvelGame.ActivateVisualState(group, "unmet"));
        Assert.False(a.root!.ActiveSelf);
        Assert.True(b.root!.ActiveSelf);
        // A record without a root can still be chosen and returned, and the other members go off
        // as usual.
        Assert.Same(rootless, QuorvelGame.ActivateVisualState(group, "ghost"));
        Assert.False(b.root.ActiveSelf);

        // Ids are compared with case, so "Met" matches nothing and the result is null.
        Assert.Null(QuorvelGame.ActivateVisualState(group, "Met"));
        Assert.False(a.root.ActiveSelf);
        Assert.Null(QuorvelGame.ActivateVisualState(null, "met"));
    }

    [Fact]
    public void WireVisualStateTakesTheStatesOwnTextForAnEmptyPrimaryPath()
    {
        var state = new Node("Met");
        // The empty path points at the state node itself, which has no Text yet.
        Assert.Null(QuorvelGame.WireVisualState(state, "met", string.Empty, string.Empty, string.Empty).primaryText);

        var own = state.AddComponent<Text>();
        var value = new Node("Value", state).AddComponent<Text>();
        var bar = new Node("Progress", state).AddComponent<Slider>();
        var view = QuorvelGame.WireVisualState(state, "met", string.Empty, "Value", "Progress");
        Assert.Same(own, view.primaryText);
        Assert.Same(value, view.secondaryText);
        Assert.Same(bar, view.slider);
        Assert.Same(value, QuorvelGame.WireVisualState(state, "met", "Value", null, null).primaryText);

        // The id is kept even without a node, so the record can still be matched by its state.
        var missing = QuorvelGame.WireVisualState(null, "met", "Value", "Value", "Progress");
        Assert.Equal("met", missing.stateId);
        Assert.Null(missing.root);
        Assert.Null(missing.primaryText);
    }

    /// <summary>
    /// Every view record starts with no references; its arrays are empty or unset, so a reader
    /// that loops over them does nothing.
    /// </summary>
    [Fact]
    public void FreshViewRecordsHoldNoReferenceAndNoRows()
    {
        // Only classes directly in Quorvel.Game whose names end in View are taken; records in
        // nested namespaces are not covered.
        var records = typeof(QuorvelGame).Assembly.GetTypes()
            .Where(t => t.IsClass && t.Namespace == "Quorvel.Game" && t.Name.EndsWith("View", StringComparison.Ordinal))
            .ToList();
        // A lower bound keeps the loop from passing on an empty or shrunken list, while new
        // records may be added freely.
        Assert.True(records.Count >= 79, "found " + records.Count + " view records");
        foreach (var type in records)
        {
            // Needs a public constructor without parameters; a view record that lacks one fails
            // here.
            var record = Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var value = field.GetValue(record);
                // A null array is not matched as an Array and passes through the second branch, so
                // unset and empty arrays are both accepted. Value types and strings are not
                // checked, and any other reference must be null.
                if (value is Array array) Assert.True(array.Length == 0, type.Name + "." + field.Name + " has rows");
                else if (!field.FieldType.IsValueType && field.FieldType != typeof(string)) Assert.True(value == null, type.Name + "." + field.Name + " is set");
            }
        }

        Assert.Null(new DiscipleDetailTechniqueView().records);
        Assert.Empty(new InvasionModalView().candidateRows);
        Assert.Empty(new ArenaModalView().venueCards);
        Assert.Empty(new OfflineReportModalView().resourceRows);
    }
}
