/*
 * Finds nodes by name under a root and changes their text, visibility or click action, so the
 * screens need no stored references to single controls. Setters do nothing when the root is null
 * or destroyed or the name isn't found, which lets one helper serve layouts that carry different
 * nodes. The data-state methods switch sets of named nodes together. Instance methods share the
 * tab, modal, detail and scroll position maps, and depend on the facade and year provider that
 * EnsureRuntimeDependencies checks.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.PartnerOffspring;

// The small helpers every screen of the partner page binds through: lookups, texts, buttons,
// instances, scroll memory and the data states of tabs, details and modals.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    private static readonly string[] FailureStates =
    [
        "FailureState", "OperationFailureState", "DecisionFailureState", "RecoveryFailureState", "DivorceFailureState",
        "UpgradeFailureState", "CultivationFailureState",
    ];

    /// <summary>
    /// SetSubmittingStates walks this list on whatever root it gets, so a submitting node with a
    /// new name must be added here to be switched with the others.
    /// </summary>
    private static readonly string[] SubmittingStates =
    [
        "SubmittingState", "RecoverySubmittingState", "DivorceSubmittingState", "UpgradeSubmittingState", "DecisionSubmittingState",
        "WidowChoiceSubmittingState", "AcknowledgingState", "ConfirmingReadState", "TalentPathSubmittingState",
    ];

    /// <summary>
    /// A destroyed node can still be held by a non-null reference, so both cases are tested.
    /// </summary>
    private static bool IsMissing(Node? node) => node == null || node.IsDestroyed;

    private static void SetNodeActive(Node? node, bool active)
    {
        if (!IsMissing(node)) node!.SetActive(active);
    }

    /// <summary>The root itself when it bears the name, else the first match depth-first.</summary>
    public static Node? FindDeep(Node? root, string name)
    {
        if (IsMissing(root) || string.IsNullOrEmpty(name)) return null;
        return string.Equals(root!.Name, name, StringComparison.Ordinal) ? root : root.FindDeep(name);
    }

    public static Node? FindDirectChild(Node? parent, string name)
    {
        if (IsMissing(parent)) return null;
        foreach (var child in parent!.Children)
        {
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
        }

        return null;
    }

    public static Node? ObjectDeep(Node? root, string name) => FindDeep(root, name);

    /// <summary>
    /// Only the first node with the name is examined; if it has no Button the result is null, even
    /// if a later namesake has one.
    /// </summary>
    public static Button? ButtonDeep(Node? root, string name) => FindDeep(root, name)?.GetComponent<Button>();

    public static Text? TextDeep(Node? root, string name) => FindDeep(root, name)?.GetComponent<Text>();

    public static void SetText(Node? root, string name, string? value)
    {
        var text = TextDeep(root, name);
        // A null value blanks the text, so nothing from an earlier binding stays visible.
        if (text != null) text.Value = value ?? string.Empty;
    }

    public static void SetActive(Node? root, string name, bool active) => SetNodeActive(FindDeep(root, name), active);

    public static void BindButton(Button? button, Action? action)
    {
        if (button == null || button.IsDestroyed) return;
        // Screens bind again on each refresh; without this removal the listeners would pile up and
        // one click would run the action several times. A null action leaves the button disabled.
        button.OnClick.RemoveAllListeners();
        button.Interactable = action != null;
        if (action != null) button.OnClick.AddListener(action);
    }

    public static Node? InstantiateSource(Node? source, Node? parent)
    {
        if (IsMissing(source) || IsMissing(parent)) return null;
        var made = Templates.Instantiate(source!, parent);
        made.Name = source!.Name;
        // The copy starts hidden so the caller can place and fill it first; the caller must
        // activate it.
        made.SetActive(false);
        return made;
    }

    public static void DestroyOwned(Node? target)
    {
        if (!IsMissing(target)) target!.Destroy();
    }

    public static void ClearChildren(Node? content)
    {
        if (IsMissing(content)) return;
        // Runs from the last child to the first, so the indices still to come stay valid even if a
        // destroyed child leaves the list at once.
        for (var i = content!.ChildCount - 1; i >= 0; i--) content.GetChild(i).Destroy();
    }

    /// <summary>The list's vertical position, or 1 (top) when it has nothing shown.</summary>
    public static float CurrentScrollPositionOrTop(ScrollRect? scroll, Node? content)
    {
        if (scroll == null || scroll.IsDestroyed || IsMissing(content)) return 1;
        return content!.Children.Any(c => c.ActiveSelf) ? scroll.VerticalNormalizedPosition : 1;
    }

    /// <summary>Puts a remembered position back after a list rebuild.</summary>
    private static void RestoreListPosition(ScrollRect? scroll, Node? content, float position)
    {
        if (scroll == null || scroll.IsDestroyed) return;
        // The position is a fraction of the scroll range, so the layout is brought up to date with
        // the new rows before it is applied.
        if (!IsMissing(content) && content!.Scene != null) LayoutSystem.RebuildChanged(content.Scene);
        scroll.VerticalNormalizedPosition = position;
    }

    private ScrollRect? TabScroll(string tabId)
    {
        tabs.TryGetValue(tabId ?? string.Empty, out var tab);
        // Inactive children are included, so the list is found while its tab is hidden.
        return IsMissing(tab) ? null : tab!.GetComponentInChildren<ScrollRect>(includeInactive: true);
    }

    public void RememberScrollPosition(string tabId)
    {
        var scroll = TabScroll(tabId);
        if (scroll != null) scrollPositions[tabId ?? string.Empty] = scroll.VerticalNormalizedPosition;
    }

    public void RestoreScrollPosition(string tabId)
    {
        var scroll = TabScroll(tabId);
        // A tab with no remembered position keeps its current one.
        if (scroll != null && scrollPositions.TryGetValue(tabId ?? string.Empty, out var position)) scroll.VerticalNormalizedPosition = position;
    }

    /// <summary>The tab instance of an id, for the screens and the tests.</summary>
    public Node? Tab(string tabId) => tabs.TryGetValue(tabId, out var tab) && !IsMissing(tab) ? tab : null;

    /// <summary>
    /// Gives null for a destroyed instance even while its entry is still in the map, so callers
    /// need only a null check.
    /// </summary>
    public Node? Modal(string modalId) => modals.TryGetValue(modalId, out var modal) && !IsMissing(modal) ? modal : null;

    public Node? Detail(string detailId) => details.TryGetValue(detailId, out var detail) && !IsMissing(detail) ? detail : null;

    public static void SetTabDataState(Node? root, bool empty, bool error, string? errorMessage)
    {
        // Error wins over empty: with both set, only ErrorState shows; with neither, only
        // LoadedState.
        SetActive(root, "LoadedState", !error && !empty);
        SetActive(root, "LoadingState", false);
        SetActive(root, "EmptyState", !error && empty);
        SetActive(root, "LockedState", false);
        SetActive(root, "ErrorState", error);
        if (!error) return;
        // Both message names are written because a layout may use either; a name it lacks is
        // skipped.
        SetText(root, "ErrorStateDescriptionText", errorMessage);
        SetText(root, "ErrorMessageText", errorMessage);
    }

    public static void SetDetailDataState(Node? root, bool error, string? errorMessage)
    {
        SetActive(root, "LoadedState", !error);
        SetActive(root, "LoadingState", false);
        SetActive(root, "EmptyState", false);
        SetActive(root, "LockedState", false);
        SetActive(root, "ErrorState", error);
        // Hidden on every call, so a caller that wants this state must turn it on afterwards.
        SetActive(root, "MissingRelationshipState", false);
        if (!error) return;
        SetText(root, "ErrorMessageText", errorMessage);
        SetText(root, "ErrorStateDescriptionText", errorMessage);
    }

    public static void SetModalDataState(Node? root, bool error, string? message)
    {
        SetActive(root, "LoadedState", !error);
        SetActive(root, "LoadingState", false);
        SetActive(root, "ErrorState", error);
        // Written without an error too, so a null message clears the text of an earlier failure.
        SetText(root, "ErrorMessageText", message);
        SetText(root, "ErrorDescriptionText", message);
    }

    public static void SetSubmittingStates(Node? root, bool active)
    {
        foreach (var name in SubmittingStates) SetActive(root, name, active);
    }

    public bool EnsureRuntimeDependencies()
    {
        if (facade != null && currentYear != null && !IsMissing(pageInstance) && !IsMissing(pageHost) && !IsMissing(modalBackdrop)) return true;
        ReportBindingError("runtime facade, current year, page instance, or hosts are missing");
        return false;
    }

    public void ReportBindingError(string detail)
    {
        // One flag covers all details: the first problem is logged and later ones, even different
        // ones, are not.
        if (bindingErrorReported) return;
        bindingErrorReported = true;
        Log.Error("Partner offspring UI entry aborted because " + detail + ".", Node);
    }

    public int CurrentYear()
    {
        if (currentYear == null)
        {
            ReportBindingError("current year provider is missing");
            return 0;
        }

        // Negative years are raised to 0, the same value a missing provider gives.
        return Math.Max(0, currentYear());
    }

    public static string RelationSummary(string label, IEnumerable<int>? personIds, IEnumerable<FamilyPersonDto?>? people)
    {
        // Grouping comes first because ToDictionary throws on a repeated key; of people sharing an
        // id, the first is kept.
        var byId = (people ?? []).Where(p => p != null).GroupBy(p => p!.PersonId).ToDictionary(g => g.Key, g => g.First()!);
        // Names follow the order of personIds. Ids 3, 9, 5 with 9 unknown give the names of 3 and
        // 5; unknown ids and blank names drop out, and an empty result reads “无”.
        var names = (personIds ?? [])
            .Select(id => byId.TryGetValue(id, out var p) ? p.Name : null)
            .Where(n => !string.IsNullOrWhiteSpace(n))
            .ToList();
        return label + "：" + (names.Count == 0 ? "无" : string.Join("、", names));
    }

    public static float NormalizedYearProgress(int year, int startYear, int endYear)
    {
        // An empty or reversed span would divide by zero or flip the sign, so it becomes a step at
        // endYear: for 5 to 5, year 4 gives 0 and year 5 gives 1.
        if (startYear >= endYear) return year < endYear ? 0 : 1;
        // The cast comes before the division to keep the fraction: for 10 to 14, year 11 gives
        // 0.25, while year 9 is held at 0 and year 20 at 1.
        return Math.Clamp((float)(year - startYear) / (endYear - startYear), 0, 1);
    }
}
