/*
 * Runs a three-step pair choice whose step is never set directly: each refresh derives it from the
 * two selected ids, so moving forward or back means setting or clearing an id and refreshing.
 * OpenPairSelectPage clears the state, binds the controls and shows the page; after that, the
 * handlers change a field and call RefreshPairSelectPage, which queries the candidates again,
 * drops selections that no longer hold and redraws everything. ConfirmStartPair sends the two ids
 * to the facade under the submitting flag, which the refresh reads to lock the controls. The
 * woman's id depends on the man's, so whatever changes or clears the man must leave no woman
 * selected.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The pair selection page: a three-step wizard (pick a man, pick a woman he may be paired with, confirm)
// over the candidate query, with a realm, an eligible-only and a name filter shared by both lists.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public const string PairSelectDetailId = "pair_select";

    /// <summary>
    /// Order matters: the entry at index i belongs to step i + 1, which is how
    /// RefreshPairSelectionStep matches markers to steps.
    /// </summary>
    private static readonly string[] PairSelectionStepMarkers = ["Step1SelectMale", "Step2SelectFemale", "Step3Confirm"];

    /// <summary>
    /// 0 means nobody is chosen; the refresh treats ids from 1 up as a selection to check against
    /// the current candidates.
    /// </summary>
    private int selectedFirstCandidateId;
    private int selectedSecondCandidateId;
    private string pairCandidateSearch = string.Empty;
    /// <summary>
    /// 0 shows all realms and n shows the realm with index n - 1, so the value runs from 0 to the
    /// number of realms.
    /// </summary>
    private int pairRealmFilterIndex;
    private bool pairEligibleOnly;
    /// <summary>
    /// The step drawn by the last refresh, used to tell a redraw of the same list from a change of
    /// step. 0 matches no step, so the first refresh after opening starts at the top.
    /// </summary>
    private int lastPairSelectionStep;

    public int SelectedFirstCandidateId => selectedFirstCandidateId;
    public int SelectedSecondCandidateId => selectedSecondCandidateId;
    public string PairCandidateSearch => pairCandidateSearch;
    public int PairRealmFilterIndex => pairRealmFilterIndex;
    public bool PairEligibleOnly => pairEligibleOnly;

    /// <summary>Any of the three filters narrows the lists.</summary>
    public bool HasPairCandidateFilter => pairEligibleOnly || pairRealmFilterIndex > 0 || pairCandidateSearch.Length > 0;

    /// <summary>Opens the wizard at step 1 with no selection and no filter.</summary>
    public void OpenPairSelectPage()
    {
        // The state is cleared before the page is looked up, so an earlier visit's choice is gone
        // even when the method returns early.
        selectedFirstCandidateId = 0;
        selectedSecondCandidateId = 0;
        pairCandidateSearch = string.Empty;
        pairRealmFilterIndex = 0;
        pairEligibleOnly = false;
        lastPairSelectionStep = 0;

        var page = EnsureDetail(PairSelectDetailId, pairSelectPagePrefab);
        if (page == null) return;
        BindButton(ButtonDeep(page, "BackButton"), BackToMain);
        var previous = ButtonDeep(page, "PreviousStepButton");
        // Returning here or at the missing search field happens before ShowDetail, so an
        // incompletely bound page is not brought up by this call.
        if (previous == null)
        {
            ReportBindingError("QuorvelPairSelectPage PreviousStepButton is missing");
            return;
        }

        BindButton(previous, ReturnToPreviousPairSelectionStep);
        BindButton(ButtonDeep(page, "ResetSelectionButton"), ResetPairSelection);
        BindButton(ButtonDeep(page, "ConfirmButton"), ConfirmStartPair);
        BindButton(ButtonDeep(page, "RetryButton"), RefreshPairSelectPage);
        BindButton(ButtonDeep(page, "RealmFilterButton"), CyclePairRealmFilter);
        BindButton(ButtonDeep(page, "FilterButton"), TogglePairEligibilityFilter);

        var field = FindDeep(page, "SearchField")?.GetComponent<InputField>();
        if (field == null)
        {
            ReportBindingError("QuorvelPairSelectPage SearchField has no input field");
            return;
        }

        // Listeners go first, so opening again on the same field does not run the search handler
        // twice per edit. The text is then emptied silently, because pairCandidateSearch is
        // already empty and the refresh below draws the lists anyway.
        field.OnValueChanged.RemoveAllListeners();
        field.SetTextWithoutNotify(string.Empty);
        field.OnValueChanged.AddListener(UpdatePairCandidateSearch);

        // A fresh wizard starts without the failure of an earlier visit.
        HideFailureStates(page);
        SetText(page, "ErrorMessageText", string.Empty);

        ShowDetail(PairSelectDetailId);
        RefreshPairSelectPage();
    }

    public void RefreshPairSelectPage()
    {
        var page = Detail(PairSelectDetailId);
        if (page == null) return;
        // The error state is cleared up front; each early return below that finds missing data or
        // bindings sets it again with its own message.
        SetDetailDataState(page, false, null);

        var hall = facade?.GetHallSummary();
        // Without hall data the refresh stops before the lists are touched, so rows from an
        // earlier refresh stay in their containers.
        if (hall == null || !hall.Found || hall.Value == null)
        {
            SetDetailDataState(page, true, "姻缘殿培养槽位状态载入失败。");
            return;
        }

        var occupied = hall.Value.OccupiedSlots;
        var total = hall.Value.TotalSlots;
        SetText(page, "SlotStatusText", Number(occupied) + "/" + Number(total));
        SetActive(page, "SlotWarningIndicator", occupied >= total);

        // Ineligible men are requested too, so their rows can show why they cannot be chosen. The
        // page's own filters are applied later, to a separate list, so hiding a chosen person by a
        // filter does not cancel the choice.
        var males = Candidates(new PartnerCandidateFilter { Gender = "male", IncludeIneligible = true });
        IReadOnlyList<PartnerCandidateDto> females = [];
        // The women's query needs a man to be paired with, so the list stays empty until one is
        // chosen.
        if (selectedFirstCandidateId >= 1)
        {
            // The chosen man may have vanished or become ineligible since the last refresh. Both
            // ids are then dropped, because the woman was picked from his list, and the page falls
            // back to step 1.
            if (!males.Any(c => c.Person!.PersonId == selectedFirstCandidateId && c.Eligible))
            {
                selectedFirstCandidateId = 0;
                selectedSecondCandidateId = 0;
            }
            else
            {
                females = Candidates(new PartnerCandidateFilter { PartnerForPersonId = selectedFirstCandidateId, Gender = "female", IncludeIneligible = true });
            }
        }

        // This also clears a woman left over without a man, since females is empty in that case.
        if (selectedSecondCandidateId >= 1 && !females.Any(c => c.Person!.PersonId == selectedSecondCandidateId && c.Eligible))
            selectedSecondCandidateId = 0;

        var maleRows = males.Where(MatchesPairCandidateFilter).ToList();
        var femaleRows = females.Where(MatchesPairCandidateFilter).ToList();

        var maleContent = FindDeep(page, "MaleContent");
        var femaleContent = FindDeep(page, "FemaleContent");
        if (maleContent == null || femaleContent == null)
        {
            SetDetailDataState(page, true, "男女候选列表绑定缺失。");
            return;
        }

        var malePerson = males.FirstOrDefault(c => c.Person!.PersonId == selectedFirstCandidateId)?.Person;
        var femalePerson = females.FirstOrDefault(c => c.Person!.PersonId == selectedSecondCandidateId)?.Person;
        // With man 12 and woman 0 the step is 2; once woman 30 is set and still eligible it is 3;
        // with no man it is 1 whatever else is set.
        var step = malePerson == null ? 1 : femalePerson == null ? 2 : 3;

        var scroll = FindDeep(page, "CandidateScrollView")?.GetComponent<ScrollRect>();
        var shownContent = step == 2 ? femaleContent : maleContent;
        // The scroll position must be read before the rows are cleared below. It is kept only
        // while the step stays the same; a new step shows another list and starts at 1, the top.
        var position = step == lastPairSelectionStep ? CurrentScrollPositionOrTop(scroll, shownContent) : 1;
        lastPairSelectionStep = step;
        ClearChildren(maleContent);
        ClearChildren(femaleContent);

        // By now both lists are already empty, so a missing marker leaves the page with the error
        // state and no rows.
        if (!RefreshPairSelectionStep(page, step))
        {
            SetDetailDataState(page, true, "培养步骤视觉状态绑定缺失。");
            return;
        }

        // Only the list of the current step gets rows; step 3 shows the summary and builds none.
        if (step == 1) foreach (var candidate in maleRows) BindCandidateRow(maleContent, candidate, true);
        if (step == 2) foreach (var candidate in femaleRows) BindCandidateRow(femaleContent, candidate, false);

        SetActive(page, "FilterBar", step < 3);
        SetActive(page, "CandidateScrollView", step < 3);
        SetActive(page, "SelectionSummary", step == 3);
        SetActive(page, "PreviousStepButton", step >= 2);
        SetActive(page, "MaleSectionHeader", step == 1);
        SetNodeActive(maleContent, step == 1);
        SetActive(page, "FemaleSectionHeader", step == 2);
        SetNodeActive(femaleContent, step == 2);
        SetActive(page, "MaleEmptyState", step == 1 && maleRows.Count == 0);
        SetActive(page, "FemaleEmptyState", step == 2 && femaleRows.Count == 0);
        // Restoring waits until the rows exist and their container is active, because a normalized
        // position depends on the height of the content.
        if (step < 3) RestoreListPosition(scroll, shownContent, position);

        var filtered = HasPairCandidateFilter;
        SetText(page, "MaleEmptyText", filtered ? "没有符合筛选条件的男弟子" : "暂无可培养的男弟子");
        SetText(page, "FemaleEmptyText", filtered ? "没有符合筛选条件的女弟子" : "暂无可培养的女弟子");

        // malePerson is null exactly when step is 1, which is what makes the null-forgiving access
        // valid in the other branch.
        SetText(page, "MaleSelectionNameText", step == 1 ? string.Empty : malePerson!.Name);
        SetText(page, "FemaleSelectionNameText", femalePerson?.Name ?? string.Empty);
        SetActive(page, "MaleSelectionNameText", malePerson != null);
        SetActive(page, "FemaleSelectionNameText", femalePerson != null);
        SetActive(page, "MaleSelectionPromptText", step == 1);
        SetActive(page, "FemaleSelectionPromptText", femalePerson == null);
        SetPortrait(page, "MaleSelectionPortraitImage", malePerson);
        SetPortrait(page, "FemaleSelectionPortraitImage", femalePerson);
        SetText(page, "RelationshipStageText", step == 3 ? "陌生" : "待选择");

        // A missing selection is reported before full slots, so the slot message appears only at
        // step 3. With 3 of 3 slots occupied, step 2 still asks for a selection.
        var unavailable = step < 3 ? "请先各选择一名弟子" : occupied >= total ? "培养槽位已满，升级姻缘殿后可开始培养" : string.Empty;
        SetText(page, "ConfirmUnavailableText", unavailable);
        SetActive(page, "ConfirmUnavailableText", unavailable.Length > 0);

        SetText(page, "RealmFilterText", pairRealmFilterIndex == 0 ? "全部境界" : RealmName(pairRealmFilterIndex - 1));
        SetText(page, "FilterButtonLabelText", pairEligibleOnly ? "仅可培养" : "筛选");

        // ConfirmStartPair refreshes once with submitting set, which locks these controls; they
        // unlock at the next refresh after the flag is cleared.
        foreach (var name in new[] { "ConfirmButton", "ResetSelectionButton", "PreviousStepButton", "RealmFilterButton", "FilterButton" })
        {
            var button = ButtonDeep(page, name);
            if (button != null) button.Interactable = !submitting;
        }

        var field = FindDeep(page, "SearchField")?.GetComponent<InputField>();
        if (field != null) field.Interactable = !submitting;
        SetActive(page, "SubmittingState", submitting);
    }

    /// <summary>The candidate query without rows that have no person.</summary>
    private List<PartnerCandidateDto> Candidates(PartnerCandidateFilter filter) =>
        (facade?.GetEligibleCandidates(filter) ?? []).Where(c => c?.Person != null).ToList();

    /// <summary>Lights the active step's marker; false (nothing changed) when a marker, its image or its highlight is missing.</summary>
    public bool RefreshPairSelectionStep(Node? page, int step)
    {
        // Bindings are collected in a first pass and applied in a second, so a failure on the
        // third marker cannot leave the first two already switched.
        var markers = new (Image Image, Node HighLight)[PairSelectionStepMarkers.Length];
        for (var i = 0; i < markers.Length; i++)
        {
            var marker = FindDeep(page, PairSelectionStepMarkers[i]);
            var highLight = FindDirectChild(marker, "HighLight");
            var image = marker?.GetComponent<Image>();
            if (highLight == null || image == null)
            {
                ReportBindingError(PairSelectionStepMarkers[i] + " image or HighLight binding is missing");
                return false;
            }

            markers[i] = (image, highLight);
        }

        // Steps count from 1 and the array from 0. For step 2, marker 1 shows its highlight with
        // its own image off, while markers 0 and 2 show the image without highlight.
        for (var j = 1; j <= markers.Length; j++)
        {
            markers[j - 1].HighLight.SetActive(j == step);
            markers[j - 1].Image.Enabled = j != step;
        }

        return true;
    }

    /// <summary>
    /// Builds one row from the prefab and gives it the state that fits the candidate. firstColumn
    /// says which selected id the row is compared with and which one a click will set.
    /// </summary>
    public void BindCandidateRow(Node? container, PartnerCandidateDto? candidate, bool firstColumn)
    {
        var row = InstantiateSource(marriageCandidateRowPrefab, container);
        if (row == null || candidate?.Person == null) return;
        var person = candidate.Person;
        row.SetActive(true);
        var chosen = firstColumn ? selectedFirstCandidateId : selectedSecondCandidateId;

        SetText(row, "NameText", person.Name);
        SetText(row, "GenderText", person.Gender switch { "male" => "♂", "female" => "♀", _ => "?" });
        SetText(row, "RealmText", RealmName(person.RealmIndex));

        var kinship = FindDirectChild(row, "KinshipState");
        var married = FindDirectChild(row, "MarriedState");
        var missing = FindDirectChild(row, "RequirementMissingState");
        // A row that cannot show its reason states is destroyed rather than left in the list half
        // filled.
        if (kinship == null || married == null || missing == null)
        {
            ReportBindingError("MarriageCandidateRow KinshipState, MarriedState, or RequirementMissingState is missing");
            DestroyOwned(row);
            return;
        }

        var isChosen = person.PersonId == chosen;
        // An ineligible candidate gets exactly one reason state: "blood_relative" shows kinship,
        // "person_not_single" shows married, and every other code falls through to the missing
        // requirement state.
        var isKin = !candidate.Eligible && candidate.ReasonCode == "blood_relative";
        var isMarried = !candidate.Eligible && candidate.ReasonCode == "person_not_single";
        SetActive(row, "DefaultState", candidate.Eligible && !isChosen);
        SetActive(row, "SelectedState", isChosen);
        kinship.SetActive(isKin);
        married.SetActive(isMarried);
        missing.SetActive(!candidate.Eligible && !isKin && !isMarried);
        SetActive(row, "ProcessingState", false);
        SetActive(row, "StaleDataState", false);
        // The reason goes into all three states, active or not, so the visible one carries it
        // without another case split.
        foreach (var state in new[] { kinship, married, missing }) SetText(state, "ReasonText", candidate.ReasonMessage);
        SetText(row, "FallbackReasonText", candidate.ReasonMessage);
        SetPortrait(row, "PortraitImage", person);

        var personId = person.PersonId;
        // Ineligible rows stay clickable on purpose of the flow: SelectCandidate answers such a
        // click with the reason. The closure keeps the candidate as it was at this refresh, and
        // the next refresh replaces the row.
        BindButton(row.GetComponent<Button>(), () => SelectCandidate(candidate, firstColumn, personId));
    }

    /// <summary>
    /// All active filters must pass together. The realm filter is one ahead of the realm index, so
    /// filter 3 keeps persons with RealmIndex 2. The search matches any part of the name, ignoring
    /// case, and a missing name counts as empty.
    /// </summary>
    public bool MatchesPairCandidateFilter(PartnerCandidateDto? candidate)
    {
        var person = candidate?.Person;
        if (person == null) return false;
        if (pairEligibleOnly && !candidate!.Eligible) return false;
        if (pairRealmFilterIndex > 0 && pairRealmFilterIndex != person.RealmIndex + 1) return false;
        if (pairCandidateSearch.Length == 0) return true;
        return (person.Name ?? string.Empty).Contains(pairCandidateSearch, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Handles a click on a row: an eligible candidate becomes the selection, which moves the
    /// wizard on at the refresh, and an ineligible one changes nothing but explains itself.
    /// </summary>
    public void SelectCandidate(PartnerCandidateDto? candidate, bool firstColumn, int personId)
    {
        if (candidate == null) return;
        if (candidate.Eligible)
        {
            if (firstColumn)
            {
                selectedFirstCandidateId = personId;
                // Another man means another list of women, so an earlier choice of woman must not
                // survive.
                selectedSecondCandidateId = 0;
            }
            else
            {
                selectedSecondCandidateId = personId;
            }

            RefreshPairSelectPage();
            return;
        }

        // Kinship concerns two people, so its modal gets the chosen man's id along with the
        // clicked person's; other reasons need only a toast.
        if (candidate.ReasonCode == "blood_relative") OpenKinshipBlockModal(selectedFirstCandidateId, personId, candidate);
        else ShowToast(candidate.ReasonMessage, "warning");
    }

    /// <summary>
    /// Clears the people but keeps the filters, so the wizard returns to step 1 with the same
    /// narrowing. With nothing selected it warns and skips the refresh.
    /// </summary>
    public void ResetPairSelection()
    {
        if (selectedFirstCandidateId <= 0 && selectedSecondCandidateId <= 0)
        {
            ShowToast("尚未选择培养弟子。", "warning");
            return;
        }

        selectedFirstCandidateId = 0;
        selectedSecondCandidateId = 0;
        RefreshPairSelectPage();
    }

    /// <summary>
    /// Undoes the latest choice only: from step 3 the woman is cleared, which leads to step 2, and
    /// from step 2 the man, which leads to step 1. The woman has to be tested first for that order
    /// to hold.
    /// </summary>
    public void ReturnToPreviousPairSelectionStep()
    {
        if (submitting) return;
        if (selectedSecondCandidateId > 0) selectedSecondCandidateId = 0;
        else if (selectedFirstCandidateId > 0) selectedFirstCandidateId = 0;
        else
        {
            ShowToast("当前已是第一步。", "warning");
            return;
        }

        RefreshPairSelectPage();
    }

    /// <summary>
    /// Null counts as empty. Outer spaces are ignored, so typing a blank after "Li" leaves the
    /// search unchanged and skips the query and the rebuilding of rows.
    /// </summary>
    public void UpdatePairCandidateSearch(string? value)
    {
        var trimmed = (value ?? string.Empty).Trim();
        if (string.Equals(trimmed, pairCandidateSearch, StringComparison.Ordinal)) return;
        pairCandidateSearch = trimmed;
        RefreshPairSelectPage();
    }

    /// <summary>
    /// The extra position in the modulus is the "all realms" setting. With three realms the index
    /// runs 0, 1, 2, 3 and back to 0.
    /// </summary>
    public void CyclePairRealmFilter()
    {
        pairRealmFilterIndex = (pairRealmFilterIndex + 1) % (QuorvelConfig.Realms.Length + 1);
        RefreshPairSelectPage();
    }

    public void TogglePairEligibilityFilter()
    {
        pairEligibleOnly = !pairEligibleOnly;
        RefreshPairSelectPage();
    }

    /// <summary>Starts the chosen pair; on success the affinity tab shows it, on a refusal the page keeps the selection and shows why.</summary>
    public void ConfirmStartPair()
    {
        // Stops a second confirmation from starting while one is still being processed.
        if (submitting) return;
        var page = Detail(PairSelectDetailId);
        if (selectedFirstCandidateId <= 0 || selectedSecondCandidateId <= 0)
        {
            SetText(page, "ConfirmUnavailableText", "请先各选择一名弟子");
            return;
        }

        // The flag is set before the refresh because the refresh reads it to lock the controls and
        // show the submitting state.
        submitting = true;
        RefreshPairSelectPage();
        PartnerCommandResult? result;
        // The flag is cleared even when the command throws; otherwise later confirmations and step
        // returns would be ignored and each refresh would keep the controls locked.
        try
        {
            result = facade?.StartPair(selectedFirstCandidateId, selectedSecondCandidateId, CurrentYear());
        }
        finally
        {
            submitting = false;
        }

        // Success leaves without redrawing this page, so its controls stay as drawn during
        // submission until the next opening refreshes them. A refusal goes on to the refresh
        // below, which unlocks them.
        if (HandleCommandResult(result, page, "ErrorMessageText"))
        {
            activeTabId = "affinity";
            BackToMain();
            return;
        }

        RefreshPairSelectPage();
    }
}
