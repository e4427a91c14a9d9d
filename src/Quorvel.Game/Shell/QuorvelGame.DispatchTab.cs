/*
 * Resolves the node tree of the dispatch tab into typed view records and keeps them in public
 * fields of the game object. WireDispatchTabReferences is the entry point: it looks up the single
 * parts, then has WireNumberedRows build each set of cards or slots. Each card or slot passes
 * through BoundOrLogged, which runs a builder, tests the result with the matching completeness
 * check and yields null after logging when a part is absent. The two panels are judged last,
 * because those checks read the fields filled just before. One null row is enough to switch off
 * the panel it belongs to.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// Wiring of the dispatch tab: the task panel (header, three running and five offered task
/// cards) and the expedition panel (category toggles, three running expeditions, one card per
/// secret realm). Every card is part of the template. An incomplete panel is switched off on
/// its own; the other panel and the rest of the game go on.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// These counts must agree with the numbered nodes in the template. Raising the available count
    /// from 5 to 6, for example, also requires a node AvailableDispatch_5; without it the sixth
    /// entry is null and the whole task panel is switched off.
    /// </summary>
    public const int ActiveDispatchRowCount = 3;
    public const int AvailableDispatchRowCount = 5;
    public const int ActiveExpeditionRowCount = 3;

    /// <summary>
    /// Path from the tab root to the header above the running tasks. It is used as a plain prefix,
    /// so the trailing slash is needed.
    /// </summary>
    private const string DispatchHeaderPath = "DispatchContent/TaskPanel/Scroll/Viewport/Content/ActiveHeader/";

    public Button? dispatchBackButton;
    public Text? dispatchSummaryText;
    public Text? dispatchRefreshText;
    public Button? dispatchRefreshAdButton;
    /// <summary>
    /// Becomes null again when the header parts are incomplete, so code using the panel must allow
    /// for null even after wiring.
    /// </summary>
    public Node? dispatchTaskPanel;
    public Node? expeditionPanel;
    /// <summary>
    /// The arrays start empty rather than null, so they can be enumerated before wiring has run.
    /// </summary>
    public DispatchSubTabButtonView[] dispatchSubTabs = Array.Empty<DispatchSubTabButtonView>();
    public ToggleGroup? secretRealmCategoryToggleGroup;
    public SecretRealmCategoryToggleView[] secretRealmCategoryToggles = Array.Empty<SecretRealmCategoryToggleView>();
    /// <summary>
    /// Entries of the four row arrays may be null: a card that failed to bind keeps its position as
    /// null, so index k still belongs to the node numbered k.
    /// </summary>
    public DispatchTaskCardView?[] activeDispatchRows = Array.Empty<DispatchTaskCardView?>();
    public DispatchTaskCardView?[] availableDispatchRows = Array.Empty<DispatchTaskCardView?>();
    public ActiveExpeditionView?[] activeExpeditionRows = Array.Empty<ActiveExpeditionView?>();
    public SecretRealmCardView?[] secretRealmRows = Array.Empty<SecretRealmCardView?>();

    /// <summary>
    /// Fills every field first and checks afterwards. Running it again replaces all the references,
    /// but it only ever switches panels off, so a panel disabled by an earlier run is not
    /// re-enabled here. The back button and the sub-tabs take part in neither panel check; their
    /// parts can be null without a log line.
    /// </summary>
    public void WireDispatchTabReferences(Node? root)
    {
        dispatchBackButton = ButtonAt(root, "DispatchHeader/Back");
        dispatchSummaryText = TextAt(root, DispatchHeaderPath + "Summary");
        dispatchRefreshText = TextAt(root, DispatchHeaderPath + "Refresh");
        // The same Refresh node has to carry both a Text and a Button; the two lookups fetch one
        // component each.
        dispatchRefreshAdButton = ButtonAt(root, DispatchHeaderPath + "Refresh");
        // The exact path is tried first; the search by name below the root is the fallback for a
        // panel that sits elsewhere in the tree.
        dispatchTaskPanel = Child(root, "DispatchContent/TaskPanel") ?? Deep(root, "TaskPanel");
        expeditionPanel = Child(root, "DispatchContent/ExpeditionPanel") ?? Deep(root, "ExpeditionPanel");
        dispatchSubTabs = new[]
        {
            WireDispatchSubTab(Child(root, "DispatchSubTabs/DispatchSubTab_task"), "task"),
            WireDispatchSubTab(Child(root, "DispatchSubTabs/DispatchSubTab_expedition"), "expedition"),
        };
        secretRealmCategoryToggleGroup = Deep(root, "SecretRealmCategories")?.GetComponent<ToggleGroup>();
        // One record is made per configured category, even when its node is absent. The gap shows
        // up later as a null toggle in ExpeditionPanelGap, so adding a category to the config also
        // requires a node named SecretRealmCategory_ plus its id.
        secretRealmCategoryToggles = QuorvelConfig.SecretRealmCategories
            .Select(c => WireSecretRealmCategoryToggle(Deep(root, "SecretRealmCategory_" + c.id), c.id))
            .ToArray();
        activeDispatchRows = WireDispatchTaskCards(root, "ActiveDispatch_", ActiveDispatchRowCount);
        availableDispatchRows = WireDispatchTaskCards(root, "AvailableDispatch_", AvailableDispatchRowCount);
        activeExpeditionRows = WireActiveExpeditionViews(root, "ActiveExpedition_", ActiveExpeditionRowCount);
        // The count comes from the config, so each configured realm needs its own numbered card
        // node; a realm without one leaves a null entry and turns the expedition panel off.
        secretRealmRows = WireSecretRealmCards(root, "SecretRealm_", QuorvelConfig.SecretRealms.Length);

        if (dispatchSummaryText == null || dispatchRefreshText == null || dispatchRefreshAdButton == null)
        {
            LogTabFailure("QuorvelDispatchTab task UI path aborted because ActiveHeader/Summary or ActiveHeader/Refresh is incomplete.");
            if (dispatchTaskPanel != null)
            {
                dispatchTaskPanel.SetActive(false);
                // Clearing the field makes the card check below skip its SetActive call, though
                // that check still logs its own line if cards are incomplete too.
                dispatchTaskPanel = null;
            }
        }

        // A single null among the eight cards is enough. Here the panel is switched off but the
        // field keeps its reference, unlike in the header check above.
        if (activeDispatchRows.Any(c => c == null) || availableDispatchRows.Any(c => c == null))
        {
            LogTabFailure("QuorvelDispatchTab task UI path aborted because a dispatch task card prefab instance is incomplete.");
            dispatchTaskPanel?.SetActive(false);
        }

        var incomplete = ExpeditionPanelGap();
        if (incomplete != null)
        {
            // The returned phrase is placed in the middle of this sentence, so each result of
            // ExpeditionPanelGap has to read as a noun phrase.
            LogTabFailure("QuorvelDispatchTab expedition UI path aborted because its category " + incomplete + " is incomplete.");
            expeditionPanel?.SetActive(false);
        }
    }

    /// <summary>What keeps the expedition panel from working, tested in order; null when it is complete.</summary>
    private string? ExpeditionPanelGap()
    {
        var group = secretRealmCategoryToggleGroup;
        if (group == null) return "toggle group";
        // With switching off allowed, a player could leave no category selected; the panel is
        // accepted only when the group rules that out.
        if (group.AllowSwitchOff) return "toggle group (it allows every toggle off)";
        foreach (var t in secretRealmCategoryToggles)
        {
            // The null test on the toggle must come first, since the last condition reads its
            // Group. That condition demands the very group found above: a toggle tied to another
            // group, or to none, would not take part in the exclusive choice. The first failing
            // toggle ends the search and is named by its category id.
            if (t.toggle == null || t.labelText == null || t.activeState == null || !ReferenceEquals(t.toggle.Group, group))
            {
                return "toggles (SecretRealmCategory_" + t.categoryId + ")";
            }
        }

        // Reached only when the group and all toggles are sound, so one log line names one gap;
        // further gaps appear only after the first is mended.
        if (activeExpeditionRows.Any(r => r == null)) return "active expedition slots";
        if (secretRealmRows.Any(r => r == null)) return "secret realm cards";
        return null;
    }

    /// <summary>
    /// Returns a record even for a null root, with the id set and the button null. Nothing is
    /// logged, so callers have to test the parts themselves.
    /// </summary>
    public static DispatchSubTabButtonView WireDispatchSubTab(Node? root, string id) => new()
    {
        tabId = id,
        button = root?.GetComponent<Button>(),
        labelText = TextAt(root, "Label"),
        activeState = Child(root, "ActiveState"),
    };

    /// <summary>
    /// The id is stored whether or not the node exists, which lets ExpeditionPanelGap name the
    /// category whose toggle is missing.
    /// </summary>
    public static SecretRealmCategoryToggleView WireSecretRealmCategoryToggle(Node? root, string id) => new()
    {
        categoryId = id,
        toggle = root?.GetComponent<Toggle>(),
        labelText = TextAt(root, "Label"),
        activeState = Child(root, "ActiveState"),
    };

    public DispatchTaskCardView?[] WireDispatchTaskCards(Node? root, string prefix, int count) =>
        WireNumberedRows(root, prefix, count, WireDispatchTaskCard);

    public ActiveExpeditionView?[] WireActiveExpeditionViews(Node? root, string prefix, int count) =>
        WireNumberedRows(root, prefix, count, WireActiveExpeditionView);

    public SecretRealmCardView?[] WireSecretRealmCards(Node? root, string prefix, int count) =>
        WireNumberedRows(root, prefix, count, WireSecretRealmCard);

    /// <summary>Entry k wired from the first node anywhere below <paramref name="root"/> named prefix + k.</summary>
    public static T[] WireNumberedRows<T>(Node? root, string prefix, int count, Func<Node?, T> wire)
    {
        var rows = new T[count];
        // Numbering starts at 0: the prefix ActiveDispatch_ with a count of 3 asks for the
        // suffixes 0, 1 and 2. A missing node is still handed to the wire function, which decides
        // what the entry becomes, so the array always has the full length.
        for (var k = 0; k < count; k++) rows[k] = wire(Deep(root, prefix + Index(k)));
        return rows;
    }

    /// <summary>
    /// Null when the node or any required part is absent. The message function runs only on failure
    /// and names the node, so the broken card can be told from its siblings.
    /// </summary>
    public DispatchTaskCardView? WireDispatchTaskCard(Node? card) =>
        BoundOrLogged(card, "Dispatch task card binding failed: the prefab instance is missing.", BuildDispatchTaskCard,
            IsCompleteDispatchTaskCard,
            c => "Dispatch task card binding failed: " + c.Name + " must contain the complete task text, action-state, progress, and empty-state objects.");

    /// <summary>
    /// Collects parts without judging them; absent ones stay null for IsCompleteDispatchTaskCard to
    /// find. It is an instance method because wiring the rewards can log.
    /// </summary>
    private DispatchTaskCardView BuildDispatchTaskCard(Node card)
    {
        // Task details hang below TasksObj and the details of a running task below TaskingObj,
        // while icon, title, action, progress and empty state belong to the card itself. Moving a
        // node between these parents breaks its lookup.
        var t = Child(card, "TasksObj");
        var k = Child(card, "TaskingObj");
        var view = new DispatchTaskCardView
        {
            root = card,
            tasksRoot = t,
            taskingRoot = k,
            iconImage = ImageAt(card, "Icon"),
            taskTitleText = TextAt(card, "TaskTitleText"),
            taskDescriptionText = TextAt(t, "TaskDescriptionText"),
            durationText = TextAt(t, "DurationText"),
            effectiveAttributeText = TextAt(t, "EffectiveAttributeText"),
            requiredRealmText = TextAt(t, "RequiredRealmText"),
            cultivationBonusText = TextAt(t, "CultivationBonusText"),
            bonusDurationText = TextAt(t, "BonusDurationText"),
        };
        // Both rewards are wired before either is tested, so two faulty ones produce two log
        // lines.
        var first = WireDispatchTaskReward(Child(t, "RewardText"));
        var second = WireDispatchTaskReward(Child(t, "RewardText (1)"));
        // All or nothing: if only the second reward fails, the array is empty rather than holding
        // one entry. The completeness test then sees length 0 instead of 2 and rejects the card,
        // so that one reward leads to a reward line, a card line and finally the panel line.
        view.rewards = first != null && second != null ? new[] { first, second } : Array.Empty<DispatchTaskRewardView>();
        view.assignedDiscipleText = TextAt(k, "AssignedDiscipleText");
        view.assignedDiscipleLabel = Child(k, "AssignedDiscipleLabelText");
        view.remainingCountLabel = Child(t, "RemainingCountLabelText");
        view.remainingCountText = TextAt(t, "RemainingCountText");
        view.remainingCountSuffix = Child(t, "RemainingCountSuffixText");
        view.actionButton = ButtonAt(card, "Action");
        view.actionAvailableState = Child(card, "Action/AvailableState");
        view.actionUnavailableState = Child(card, "Action/UnavailableState");
        view.progress = SliderAt(card, "Progress");
        // The Progress node is kept twice, as its slider and as a plain node.
        view.progressRoot = Child(card, "Progress");
        view.progressTimeLabel = Child(k, "ProgressTimeLabelText");
        view.progressTimeText = TextAt(k, "ProgressTimeText");
        view.emptyState = Child(card, "EmptyState");
        view.activeEmptyMessage = Child(card, "EmptyState/ActiveMessageText");
        view.availableEmptyMessage = Child(card, "EmptyState/AvailableMessageText");

        return view;
    }

    /// <summary>
    /// A field added to the view is enforced only once it is listed here as well. The root is left
    /// out because BoundOrLogged has already checked it.
    /// </summary>
    private static bool IsCompleteDispatchTaskCard(DispatchTaskCardView view) =>
        view.rewards.Length == 2 && AllFound(view.tasksRoot, view.taskingRoot, view.iconImage, view.taskTitleText,
            view.taskDescriptionText, view.durationText, view.effectiveAttributeText, view.requiredRealmText,
            view.cultivationBonusText, view.bonusDurationText, view.assignedDiscipleText, view.assignedDiscipleLabel,
            view.remainingCountLabel, view.remainingCountText, view.remainingCountSuffix, view.actionButton,
            view.actionAvailableState, view.actionUnavailableState, view.progress, view.progressRoot, view.progressTimeLabel,
            view.progressTimeText, view.emptyState, view.activeEmptyMessage, view.availableEmptyMessage);

    /// <summary>
    /// The node itself carries the amount Text, and its Icon child must have both an Image and a
    /// ResourceIconSet. Null is returned after one log line if any of these is absent.
    /// </summary>
    public DispatchTaskRewardView? WireDispatchTaskReward(Node? reward)
    {
        var view = new DispatchTaskRewardView
        {
            root = reward,
            amountText = reward?.GetComponent<Text>(),
            iconImage = ImageAt(reward, "Icon"),
            iconSet = Child(reward, "Icon")?.GetComponent<ResourceIconSet>(),
        };
        if (!IsMissing(reward) && AllFound(view.amountText, view.iconImage, view.iconSet)) return view;

        LogTabFailure("Dispatch task reward binding failed: RewardText and RewardText (1) must each contain Text and Icon/Image/ResourceIconSet.");
        return null;
    }

    /// <summary>
    /// Follows the same route as the task cards; a null result leaves a gap that ExpeditionPanelGap
    /// reports as active expedition slots.
    /// </summary>
    public ActiveExpeditionView? WireActiveExpeditionView(Node? slot) =>
        BoundOrLogged(slot, "Active expedition binding failed: the prefab slot is missing.", BuildActiveExpeditionView,
            IsCompleteActiveExpeditionView,
            s => "Active expedition binding failed: " + s.Name +
                 " must contain RealmIcon, RealmNameText, ExploringStatusText, DispatchTitleText, DiscipleNamesText, a Filled ProgressFill Image, SpeedUpTwoHoursButton/LabelText, RemainingTimeText, and EmptyState.");

    private static ActiveExpeditionView BuildActiveExpeditionView(Node slot)
    {
        var m = Child(slot, "Main");
        // The speed-up button and the empty state are direct children of the slot, not of Main
        // like the other parts.
        var speedUp = Child(slot, "SpeedUpTwoHoursButton");
        var view = new ActiveExpeditionView
        {
            root = slot,
            contentRoot = m,
            realmIconImage = ImageAt(m, "Top/RealmIcon"),
            realmNameText = TextAt(m, "Top/RealmNameText"),
            exploringStatusText = TextAt(m, "Top/ExploringStatusText"),
            dispatchTitleText = TextAt(m, "DispatchTitleText"),
            discipleNamesText = TextAt(m, "DiscipleNamesText"),
            progressFillImage = ImageAt(m, "ProgressTrack/Fill Area/ProgressFill"),
            speedUpTwoHoursButton = speedUp?.GetComponent<Button>(),
            speedUpTwoHoursButtonText = TextAt(speedUp, "LabelText"),
            remainingTimeText = TextAt(m, "RemainingTimeText"),
            emptyState = Child(slot, "EmptyState"),
        };
        return view;
    }

    /// <summary>
    /// The image type is read only after AllFound has succeeded, which is what makes the
    /// null-forgiving access valid. A fill image of any type other than Filled makes the slot count
    /// as incomplete even though every node exists.
    /// </summary>
    private static bool IsCompleteActiveExpeditionView(ActiveExpeditionView view) =>
        AllFound(view.contentRoot, view.realmIconImage, view.realmNameText, view.exploringStatusText, view.dispatchTitleText,
            view.discipleNamesText, view.progressFillImage, view.speedUpTwoHoursButton, view.speedUpTwoHoursButtonText,
            view.remainingTimeText, view.emptyState)
        && view.progressFillImage!.Type == ImageType.Filled;

    public SecretRealmCardView? WireSecretRealmCard(Node? card) =>
        BoundOrLogged(card, "Secret realm card binding failed: the prefab instance is missing.", BuildSecretRealmCard,
            IsCompleteSecretRealmCard, c => "Secret realm card binding failed: " + c.Name + " is incomplete.");

    private static SecretRealmCardView BuildSecretRealmCard(Node card)
    {
        // Everything but the empty state lies below CardContent, so the prefix is applied to each
        // path except that one.
        const string C = "CardContent/";
        var action = Child(card, C + "Action");
        var view = new SecretRealmCardView
        {
            root = card,
            contentRoot = Child(card, "CardContent"),
            iconImage = ImageAt(card, C + "Icon"),
            titleText = TextAt(card, C + "TitleText"),
            descriptionText = TextAt(card, C + "DescriptionText"),
            requiredRealmText = TextAt(card, C + "RequiredRealmText"),
            durationText = TextAt(card, C + "DurationText"),
            discipleCountText = TextAt(card, C + "DiscipleCountText"),
            elementText = TextAt(card, C + "Tags/ElementTag/Label"),
            recommendedPowerText = TextAt(card, C + "Tags/RecommendedPowerTag/Label"),
            successRateText = TextAt(card, C + "Tags/SuccessRateTag/Label"),
            safeRiskState = Child(card, C + "Tags/SafeRiskState"),
            dangerousRiskState = Child(card, C + "Tags/DangerousRiskState"),
            dangerousRiskText = TextAt(card, C + "Tags/DangerousRiskState/Label"),
            rewardText = TextAt(card, C + "RewardText"),
            uniqueRewardRow = Child(card, C + "UniqueRewardRow"),
            uniqueRewardText = TextAt(card, C + "UniqueRewardRow/UniqueRewardText"),
            actionButton = action?.GetComponent<Button>(),
            actionAvailableState = Child(action, "AvailableState"),
            actionUnavailableState = Child(action, "UnavailableState"),
            emptyState = Child(card, "EmptyState"),
        };
        return view;
    }

    private static bool IsCompleteSecretRealmCard(SecretRealmCardView view) =>
        AllFound(view.contentRoot, view.iconImage, view.titleText, view.descriptionText, view.requiredRealmText, view.durationText,
            view.discipleCountText, view.elementText, view.recommendedPowerText, view.successRateText, view.safeRiskState,
            view.dangerousRiskState, view.dangerousRiskText, view.rewardText, view.uniqueRewardRow, view.uniqueRewardText,
            view.actionButton, view.actionAvailableState, view.actionUnavailableState, view.emptyState);

    /// <summary>
    /// A card or row whose every part is required: nothing, after one error line, when the node
    /// is missing or the built record is incomplete.
    /// </summary>
    private T? BoundOrLogged<T>(Node? node, string missingMessage, Func<Node, T> build, Func<T, bool> isComplete,
        Func<Node, string> incompleteMessage) where T : class
    {
        if (IsMissing(node))
        {
            LogTabFailure(missingMessage);
            return null;
        }

        var view = build(node!);
        if (isComplete(view)) return view;
        LogTabFailure(incompleteMessage(node!));
        return null;
    }

    /// <summary>True when every reference was found.</summary>
    private static bool AllFound(params object?[] references) => references.All(r => r != null);
}
