/*
 * Shows the youth hall's children as a filtered, searchable list with totals above it.
 * CycleYouthFilter and UpdateYouthSearch change the stored filter index and search text and then
 * call RefreshYouthHallTab, which rewrites the totals, rebuilds one row per matching child through
 * BindYouthChildRow and attaches the buttons and the search field again. The two stored values
 * live outside the rebuilt rows, so the choice holds across refreshes. The totals count all
 * members, whatever the filter hides.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.PartnerOffspring;

// The youth hall tab: the growing and grown children, counts per status, the year's care, a filter and a name search.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>
    /// The position is the filter index, so the order must match the cases in MatchesYouthFilter
    /// and the length must match the wrap in CycleYouthFilter.
    /// </summary>
    public static readonly string[] YouthFilterLabels = ["全部状态", "幼童", "待抉择", "入道", "入世"];

    private int youthFilterIndex;
    private string youthSearch = string.Empty;

    public int YouthFilterIndex => youthFilterIndex;
    public string YouthSearch => youthSearch;

    /// <summary>
    /// Index 0 falls to the default case and lets every child through, whatever its status; a null
    /// child never matches.
    /// </summary>
    public bool MatchesYouthFilter(FamilyChildDto? child)
    {
        if (child == null) return false;
        return youthFilterIndex switch
        {
            1 => child.Status == "childhood",
            2 => child.Status == "awaiting_choice",
            3 => child.Status == "cultivating",
            4 => child.Status == "secular",
            _ => true,
        };
    }

    public void CycleYouthFilter()
    {
        // Wraps after the last of the five labels: 3 goes to 4, and 4 goes back to 0.
        youthFilterIndex = (youthFilterIndex + 1) % 5;
        RefreshYouthHallTab();
    }

    public void UpdateYouthSearch(string? value)
    {
        // Compared after trimming, so adding a space at the end of the search does not rebuild the
        // list.
        var trimmed = (value ?? string.Empty).Trim();
        if (trimmed == youthSearch) return;
        youthSearch = trimmed;
        RefreshYouthHallTab();
    }

    public void RefreshYouthHallTab()
    {
        var tab = Tab("youth");
        if (tab == null) return;
        var members = GetYouthHallMembers();
        // A child must pass both the filter and the search. An empty search lets every name
        // through, and letter case is ignored.
        var search = youthSearch.Trim();
        var shown = members
            .Where(m => MatchesYouthFilter(m) && (search.Length == 0 || PersonName(m).Contains(search, StringComparison.OrdinalIgnoreCase)))
            .ToList();
        // The empty state goes by all members, not by those shown: a filter that matches nobody
        // leaves a blank list, not the empty state.
        SetTabDataState(tab, members.Length == 0, false, null);

        var childhood = members.Count(m => m.Status == "childhood");
        var awaiting = members.Count(m => m.Status == "awaiting_choice");
        var cultivating = members.Count(m => m.Status == "cultivating");
        var secular = members.Count(m => m.Status == "secular");
        // Only children still in childhood count as cared for, so this can't exceed the childhood
        // total it is shown against.
        var cared = members.Count(m => m.Status == "childhood" && m.CarePaid);
        SetText(tab, "StatusFilterLabelText", YouthFilterLabels[youthFilterIndex]);
        SetText(tab, "YouthHallSummaryText", "幼童 " + Number(childhood) + " · 待抉择 " + Number(awaiting));
        SetText(tab, "ChildhoodCountText", "幼童 " + Number(childhood));
        SetText(tab, "PendingDecisionCountText", "待抉择 " + Number(awaiting));
        SetText(tab, "CultivatorCountText", "入道 " + Number(cultivating));
        SetText(tab, "WorldlyCountText", "入世 " + Number(secular));
        SetText(tab, "YouthHallMemberCountText", Number(members.Length) + "人");
        SetText(tab, "FosterProgressText", "本年抚养完成 " + Number(cared) + "/" + Number(childhood));
        var fosterFill = FindDeep(tab, "FosterProgressFill")?.GetComponent<Image>();
        // With no children in childhood the bar is full, which also avoids dividing by zero. The
        // cast comes before the division, so 3 of 4 gives 0.75 and not the integer result 0.
        if (fosterFill != null) fosterFill.FillAmount = childhood == 0 ? 1 : (float)cared / childhood;
        SetActive(tab, "PendingDecisionBanner", awaiting > 0);
        SetText(tab, "PendingDecisionText", "待抉择子嗣 " + Number(awaiting) + " 人\n本年冬季结束前完成归宿选择");

        var content = FindDeep(tab, "Content");
        if (content == null)
        {
            SetTabDataState(tab, false, true, "少年堂列表内容区域绑定缺失。");
            return;
        }

        var scroll = tab.GetComponentInChildren<ScrollRect>(includeInactive: true);
        // Taken while the old rows still exist, since ClearChildren removes what the position
        // refers to.
        var position = CurrentScrollPositionOrTop(scroll, content);
        ClearChildren(content);
        foreach (var member in shown)
        {
            var row = InstantiateSource(youthChildRowPrefab, content);
            if (row == null)
            {
                SetTabDataState(tab, false, true, "少年堂条目源实例化失败。");
                return;
            }

            row.SetActive(true);
            BindYouthChildRow(row, member);
        }

        RestoreListPosition(scroll, content, position);
        BindButton(ButtonDeep(tab, "RetryButton"), Refresh);
        BindButton(ButtonDeep(tab, "ResolvePendingButton"), OpenFirstPendingDecision);
        BindButton(ButtonDeep(tab, "StatusFilterButton"), CycleYouthFilter);
        BindButton(ButtonDeep(tab, "YouthTodoButton"), OpenFirstPendingDecision);
        BindButton(ButtonDeep(tab, "YouthNoticeButton"), OpenFirstPendingDecision);

        var field = FindDeep(tab, "YouthSearchField")?.GetComponent<InputField>();
        if (field == null) return;
        // The field outlives the refresh, so the old listener goes first or each refresh would add
        // another. The text is written without notifying, because UpdateYouthSearch itself leads
        // back to this method.
        field.OnValueChanged.RemoveAllListeners();
        field.SetTextWithoutNotify(youthSearch);
        field.OnValueChanged.AddListener(UpdateYouthSearch);
    }

    public void BindYouthChildRow(Node row, FamilyChildDto child)
    {
        SetText(row, "NameText", PersonName(child));
        SetText(row, "AgeText", ChildAgeText(child));
        SetText(row, "ParentsText", ParentNames(child));
        SetText(row, "TalentAndGrowthText", ChildRootValue(child) + (child.ExtraCultivationApplied ? " · 已额外培养" : string.Empty));
        SetText(row, "TimeRemainingText", ChildTimeRemaining(child));
        SetActive(row, "ChildhoodGrowingState", child.Status == "childhood");
        // These four states are switched off for every child, whatever its status, so none stays
        // lit from the template.
        foreach (var name in new[] { "ChildhoodBaseCareState", "ChildhoodExtraCareState", "ProcessingState", "StaleState" }) SetActive(row, name, false);
        SetActive(row, "PendingDecisionState", child.Status == "awaiting_choice");
        SetActive(row, "CultivatorOutcomeState", child.Status == "cultivating");
        SetActive(row, "WorldlyOutcomeState", child.Status == "secular");
        SetActive(row, "DeceasedState", child.Status == "deceased");
        // An element other than wood or water lights none of the three icons; the unrevealed one
        // is for a blank id only.
        SetActive(row, "WoodRootIcon", child.ElementId == "wood");
        SetActive(row, "WaterRootIcon", child.ElementId == "water");
        SetActive(row, "UnrevealedRootIcon", string.IsNullOrWhiteSpace(child.ElementId));
        var fill = FindDeep(row, "GrowthProgressFill")?.GetComponent<Image>();
        if (fill != null) fill.FillAmount = ChildProgress(child);
        SetPortrait(row, "PortraitPlaceholder", child.Person);

        // Both button handlers below capture this id and not the child object.
        var id = child.PersonId;
        var view = ButtonDeep(row, "ViewDetailButton");
        if (view != null)
        {
            // Shown in exactly the cases where the resolve button below is hidden, so a row offers
            // one of the two: awaiting_choice gets the choice, every other status the detail page.
            view.Node.SetActive(child.Status != "awaiting_choice");
            SetText(row, "ViewDetailButtonLabelText", child.Status == "cultivating" ? "查看弟子" : "详情");
            BindButton(view, () => OpenChildDetail(id));
        }

        var resolve = ButtonDeep(row, "ResolveDecisionButton");
        if (resolve != null)
        {
            resolve.Node.SetActive(child.Status == "awaiting_choice");
            SetText(row, "ResolveDecisionButtonLabelText", "选择归宿");
            BindButton(resolve, () => OpenChildPathDecision(id));
        }
    }
}
