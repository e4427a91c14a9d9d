/*
 * Builds the children tab from the facade's families: it filters the children, fills the header,
 * then makes one group per family and one card per child. RefreshChildrenTab drives the work and
 * calls BindFamilyGroup, which calls BindChildSummary for each child. The filter index is the
 * state that lasts between refreshes, and the status button advances it and rebuilds the list. A
 * missing content node or a failed instantiation stops the level it occurs in and is reported in
 * the tab's data state or in the group's stale state.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.PartnerOffspring;

// The children tab: one group per family with a horizontal row of child cards, under a status filter.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>
    /// The position of a label is the filter index it names, so the order here must match the cases
    /// of PassesChildrenFilter, and the count must match the 6 used when the index wraps.
    /// </summary>
    public static readonly string[] ChildrenFilterLabels = ["全部状态", "孕育中", "童年", "待处理", "已有归宿", "已故"];

    private int childrenFilterIndex;

    public int ChildrenFilterIndex
    {
        get => childrenFilterIndex;
        // Wraps any integer into 0 to 5. The remainder of a negative number is negative in C#,
        // hence the added 6: -1 gives -1, then 5, and stays 5, while 6 gives 0. Setting the index
        // does not redraw the tab; only CycleChildrenFilter does both.
        set => childrenFilterIndex = ((value % 6) + 6) % 6;
    }

    /// <summary>
    /// Index 0 lets everything through. A cancelled child matches none of the cases 1 to 5, so it
    /// shows only under index 0.
    /// </summary>
    private bool PassesChildrenFilter(FamilyChildDto child) => childrenFilterIndex switch
    {
        1 => child.Status == "gestating",
        2 => child.Status == "childhood",
        3 => child.Status == "awaiting_choice",
        4 => child.Status is "cultivating" or "secular",
        5 => child.Status == "deceased",
        _ => true,
    };

    public void CycleChildrenFilter()
    {
        childrenFilterIndex = (childrenFilterIndex + 1) % 6;
        RefreshChildrenTab();
    }

    public void RefreshChildrenTab()
    {
        var tab = Tab("children");
        if (tab == null) return;
        var families = (facade?.GetFamilies() ?? []).Where(f => f != null).ToList();
        // Filtering fills new family objects, so the lists handed out by the facade keep their
        // children and the header can still count them all. With a filter on, families left
        // without a match are dropped; with index 0, childless families stay.
        var kept = families
            .Select(f => new PartnerFamilyDto
            {
                PairId = f.PairId, Status = f.Status, Pair = f.Pair,
                Children = (f.Children ?? []).Where(c => c != null && PassesChildrenFilter(c)).ToList(),
            })
            .Where(f => childrenFilterIndex == 0 || f.Children!.Count > 0)
            .ToList();

        // Emptiness is judged by the children that pass the filter, whereas the count text below
        // uses the unfiltered families. Three children with none gestating therefore read as empty
        // under filter 1, while the header still says 3.
        SetTabDataState(tab, kept.Sum(f => f.Children!.Count) == 0, false, null);
        SetText(tab, "FamilyCountText",
            "家庭 " + Number(families.Count) + " · 子嗣 " + Number(families.Sum(f => (f.Children ?? []).Count(c => c != null))));
        SetText(tab, "StatusFilterLabelText", ChildrenFilterLabels[childrenFilterIndex]);
        var pending = PendingDecisions().Count(d => d.Status == "pending" && d.Type == "child_path");
        SetActive(tab, "PendingBadge", pending > 0);
        SetText(tab, "PendingBadgeText", Number(pending));

        var content = FindDeep(tab, "Content");
        if (content == null)
        {
            SetTabDataState(tab, false, true, "家庭列表内容区域绑定缺失。");
            return;
        }

        var scroll = tab.GetComponentInChildren<ScrollRect>(includeInactive: true);
        // Must be read before the old groups are cleared, since the position belongs to the list
        // as it stands now. It is put back once the new groups are in place.
        var position = CurrentScrollPositionOrTop(scroll, content);
        ClearChildren(content);
        foreach (var family in kept)
        {
            var group = InstantiateSource(familyGroupPrefab, content);
            if (group == null)
            {
                SetTabDataState(tab, false, true, "家庭组源实例化失败。");
                return;
            }

            group.SetActive(true);
            BindFamilyGroup(group, family);
        }

        RestoreListPosition(scroll, content, position);
        BindButton(ButtonDeep(tab, "RetryButton"), Refresh);
        BindButton(ButtonDeep(tab, "StatusFilterButton"), CycleChildrenFilter);
        BindButton(ButtonDeep(tab, "YouthHallButton"), ShowYouthHallTab);
        BindButton(ButtonDeep(tab, "FosterButton"), ShowYouthHallTab);
    }

    public void BindFamilyGroup(Node group, PartnerFamilyDto family)
    {
        // In the tab these are the children left by the filter, so the totals, icons and states
        // below describe the visible cards and not the whole family.
        var children = (family.Children ?? []).Where(c => c != null).ToList();
        var awaiting = children.Count(c => c.Status == "awaiting_choice");
        var grown = children.Count(c => c.Status is "cultivating" or "secular");
        var pair = family.Pair;

        SetText(group, "FamilyNameText", FamilyDisplayName(pair));
        // A missing pair or a year of 0 or less shows dashes. Partnered in year 8 and seen in year
        // 20 gives 12.
        SetText(group, "PartneredYearText", pair == null || pair.PartneredYear <= 0 ? "-- 年" : Number(Math.Max(0, CurrentYear() - pair.PartneredYear)) + " 年");
        SetText(group, "FirstParentNameText", FamilyPersonName(pair?.FirstPerson));
        SetText(group, "SecondParentNameText", FamilyPersonName(pair?.SecondPerson));
        SetText(group, "FamilySummaryText", "子嗣总数 " + Number(children.Count) + (awaiting > 0 ? " · 待抉择 " + Number(awaiting) : string.Empty));
        SetText(group, "FamilyStatusText", grown == 0
            ? "家庭和睦 · 情缘 " + Number((int)Math.Round(pair?.Affinity ?? 0, MidpointRounding.ToEven))
            : "家学传承 · 成年子嗣 " + Number(grown));
        SetText(group, "ChildrenCountText", Number(children.Count));
        SetActive(group, "PendingDecisionState", awaiting > 0);
        SetActive(group, "PregnancyOverviewState", children.Any(c => c.Status == "gestating"));
        SetActive(group, "FamilyHarmonyIcon", grown == 0);
        SetActive(group, "FamilyLegacyIcon", grown > 0);
        SetActive(group, "EmptyChildrenState", children.Count == 0);
        SetActive(group, "UnavailableState", false);

        // Clears a stale mark and also checks the binding: without the group's own StaleState node
        // there is nowhere to report a later failure, so binding ends here.
        if (!SetFamilyGroupStaleState(group, false, null)) return;
        SetPortrait(group, "FirstParentPortraitPlaceholder", pair?.FirstPerson);
        SetPortrait(group, "SecondParentPortraitPlaceholder", pair?.SecondPerson);

        var row = FindDeep(group, "ChildrenContent");
        if (row == null)
        {
            SetFamilyGroupStaleState(group, true, "家庭子嗣列表绑定缺失。");
            return;
        }

        ClearChildren(row);
        foreach (var child in children)
        {
            var card = InstantiateSource(childSummaryPrefab, row);
            if (card == null)
            {
                SetFamilyGroupStaleState(group, true, "子嗣摘要源实例化失败。");
                return;
            }

            card.SetActive(true);
            BindChildSummary(card, child);
        }

        var scroll = group.GetComponentInChildren<ScrollRect>(includeInactive: true);
        // Zero is the left end, so the row starts at its first card.
        if (scroll != null) scroll.HorizontalNormalizedPosition = 0;
    }

    public bool SetFamilyGroupStaleState(Node group, bool shown, string? reason)
    {
        // Only a direct child will do, because the child cards nested in the group have a
        // StaleState of their own that a deep search could return.
        var stale = FindDirectChild(group, "StaleState");
        if (stale == null)
        {
            Log.Error("Partner offspring UI binding is incomplete: FamilyGroup direct StaleState is missing.", Node);
            return false;
        }

        stale.SetActive(shown);
        SetText(stale, "StaleReasonText", reason);
        return true;
    }

    /// <summary>
    /// Fills a card in one of two layouts. A gestating child gets the pregnancy stage in place of a
    /// name and a percentage in place of an age; other statuses get name, age, root and portrait.
    /// Every state node is set on or off, so nothing from an earlier binding of the card stays
    /// visible.
    /// </summary>
    public void BindChildSummary(Node card, FamilyChildDto child)
    {
        var gestating = child.Status == "gestating";
        var progress = ChildProgress(child);
        SetText(card, "NameText", gestating ? PregnancyStageText(child) : PersonName(child));
        // Progress runs from 0 to 1 here, so 0.25 shows as 25%. Halves go to the even number: 12.5
        // becomes 12.
        SetText(card, "AgeText", gestating ? Number((int)Math.Round(progress * 100.0, MidpointRounding.ToEven)) + "%" : ChildAgeText(child));
        SetText(card, "IdentityText", gestating ? string.Empty : ChildRootValue(child));
        SetText(card, "StatusDescriptionText", ChildStatusDescription(child));

        foreach (var name in new[] { "PregnancyCardBackground", "PregnancyIllustration", "PregnancyState" }) SetActive(card, name, gestating);
        SetActive(card, "PortraitPlaceholder", !gestating);
        SetActive(card, "ProgressBackground", gestating || child.Status == "childhood");
        var fill = FindDeep(card, "ProgressFill")?.GetComponent<Image>();
        if (fill != null) fill.FillAmount = progress;
        var childhood = !gestating && child.Status == "childhood";
        SetActive(card, "ChildhoodUnselectedState", childhood && !child.ExtraCultivationApplied);
        SetActive(card, "ChildhoodSelectedState", childhood && child.ExtraCultivationApplied);
        SetActive(card, "PendingAdultState", !gestating && child.Status == "awaiting_choice");
        SetActive(card, "CultivatorState", !gestating && child.Status == "cultivating");
        SetActive(card, "WorldlyState", !gestating && child.Status == "secular");
        SetActive(card, "DeceasedState", !gestating && child.Status == "deceased");
        SetActive(card, "WorldlyIllustration", !gestating && child.Status == "secular");
        SetActive(card, "ProcessingState", false);
        SetActive(card, "StaleState", false);
        if (!gestating) SetPortrait(card, "PortraitPlaceholder", child.Person);

        var detail = ButtonDeep(card, "DetailButton");
        // The button comes last because a card without one is otherwise complete and can simply
        // stop here.
        if (detail == null) return;
        // Gestating and cancelled children have no detail to open from the card. A child awaiting
        // a choice goes to its path decision instead of its detail screen, and the label follows
        // the same test.
        detail.Node.SetActive(!gestating && child.Status != "cancelled");
        SetText(card, "DetailButtonLabelText", child.Status == "awaiting_choice" ? "前往抉择" : "查看");
        var id = child.PersonId;
        BindButton(detail, child.Status == "awaiting_choice" ? () => OpenChildPathDecision(id) : () => OpenChildDetail(id));
    }
}
