using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The disciple tab: the header and its buttons, the sort and filter groups, the farewell banner and
// the list of rows, or the recruit page in the list's place. The rows are pooled: a refresh with the
// same number of shown disciples rebinds them and instances nothing.
public partial class QuorvelGame
{
    /// <summary>Page of the disciple list; back to 0 on each slot entry.</summary>
    public int disciplePage;

    private static readonly RowPool<DiscipleRowView> DiscipleRowPool = new()
    {
        IsReusable = (v, container, template) => IsPooledRow(v.root, container, template),
        Bind = (_, row, i) => TryWireDiscipleRowPrefab(row, i, "List", out var view) ? view : null,
        RootOf = v => v.root,
        InstanceFailure = i => "Disciple UI path aborted: failed to instantiate DiscipleRow prefab at index " + At(i),
        Cleanup = PoolFailureCleanup.KeepBuilt,
        LogsWithContext = true,
    };

    public void RefreshDiscipleTab()
    {
        SetButtonState(recruitButton, null, true);
        SetButtonState(batchPromoteButton, true, true);
        if (state == null) return;

        // The summary sits above both pages, so the recruit page keeps it current too.
        WriteText(discipleSummaryText, "弟子 " + Num(state.disciples.Count) + "/" + Num(GetDiscipleCapacity()));
        SetShown(discipleListPageRoot, !showingRecruitPage);
        SetShown(recruitPageRoot, showingRecruitPage);
        if (showingRecruitPage)
        {
            RefreshRecruitPage();
            return;
        }

        NormalizeDiscipleTiers();
        UpdateDiscipleSortButtons();
        UpdateDiscipleFilterButtons();
        RefreshDiscipleDeathBanner();

        var shown = new List<DiscipleState>();
        foreach (var d in SortDisciples(state.disciples))
            if (PassesDiscipleFilters(d)) shown.Add(d);

        WriteText(disciplePageText, "弟子管理");
        SetShown(disciplePrevButton?.Node, false);
        SetShown(discipleNextButton?.Node, false);

        RefreshAscensionHallButtonVisibility();
        SetButtonState(batchBreakthroughButton, true, true);
        RefreshAutoBreakthroughButton();

        if (EnsureDiscipleRows(shown.Count)) BindDiscipleRows(discipleRows, shown);
        if (IsMissing(discipleListEmptyHint)) discipleListEmptyHint = Deep(discipleListPageRoot, "EmptyHint");
        SetShown(discipleListEmptyHint, shown.Count == 0);
    }

    /// <summary>The list's "nobody here" line, when the template has one; found once.</summary>
    private Node? discipleListEmptyHint;

    public void UpdateDiscipleSortButtons()
    {
        foreach (var view in discipleSortButtons)
        {
            if (view == null) continue;
            bool active = view.sortId == activeDiscipleSort;
            SetShown(view.activeState, active);
            SetButtonState(view.button, null, !active);
        }
    }

    public void UpdateDiscipleFilterButtons()
    {
        UpdateDiscipleTierFilterButtons();
        UpdateDiscipleFilterGroup(discipleStatusFilterButtons, activeDiscipleStatusFilter);
        UpdateDiscipleFilterGroup(discipleElementFilterButtons, activeDiscipleElementFilter);
        SetShown(discipleFilterPanel, discipleFilterExpanded);
        SetButtonState(discipleFilterButton, null, true);
    }

    public static void UpdateDiscipleFilterGroup(IReadOnlyList<DiscipleFilterButtonView?>? buttons, string? activeId)
    {
        if (buttons == null) return;
        foreach (var view in buttons)
        {
            if (view == null) continue;
            bool active = view.filterId == activeId;
            SetShown(view.activeState, active);
            SetButtonState(view.button, null, !active);
        }
    }

    /// <summary>Tier buttons of locked tiers disappear, and a filter on a locked tier falls back to all.</summary>
    public void UpdateDiscipleTierFilterButtons()
    {
        if (activeDiscipleTierFilter != "all" && GetDiscipleTierCapacity(activeDiscipleTierFilter) <= 0) activeDiscipleTierFilter = "all";
        foreach (var view in discipleTierFilterButtons)
        {
            if (view == null) continue;
            bool visible = view.filterId == "all" || GetDiscipleTierCapacity(view.filterId) > 0;
            bool active = visible && view.filterId == activeDiscipleTierFilter;
            SetShown(view.button?.Node, visible);
            SetShown(view.activeState, active);
            SetButtonState(view.button, null, visible && !active);
        }
    }

    /// <summary>Names the disciples who wait for their farewell, the most overdue first.</summary>
    public void RefreshDiscipleDeathBanner()
    {
        if (IsMissing(discipleDeathBannerRoot)) return;
        var dying = (state?.disciples ?? new List<DiscipleState>())
            .Where(d => d != null && d.pendingDeath)
            .OrderByDescending(d => d.age - GetEffectiveLifespan(d))
            .ToList();
        if (dying.Count == 0)
        {
            SetShown(discipleDeathBannerRoot, false);
            return;
        }

        var text = string.Join("、", dying.Take(3).Select(d => d.name));
        if (dying.Count > 3) text += "等" + Num(dying.Count) + "人";
        WriteText(discipleDeathBannerText, text + " 寿元耗尽，等待处理");
        SetShown(discipleDeathBannerRoot, true);
    }

    public void RefreshAscensionHallButtonVisibility()
    {
        if (ascensionHallButton == null || ascensionHallButton.IsDestroyed || state == null) return;
        EnsureAscensionState(state);
        SetShown(ascensionHallButton.Node, state.ascendedDisciples.Count > 0);
    }

    /// <summary>Exactly <paramref name="rowCount"/> wired rows under the list content; false after a logged failure.</summary>
    public bool EnsureDiscipleRows(int rowCount)
    {
        if (IsMissing(discipleRowsContent))
        {
            Log.Error("Disciple UI path aborted: list content binding is missing.", Node);
            return false;
        }

        if (IsMissing(discipleRowPrefab))
        {
            Log.Error("Disciple UI path aborted: discipleRowPrefab source is missing.", Node);
            return false;
        }

        return EnsurePoolRows(ref discipleRows, discipleRowPrefab!, discipleRowsContent!, rowCount, DiscipleRowPool);
    }

    public void BindDiscipleRows(IReadOnlyList<DiscipleRowView?>? rows, IReadOnlyList<DiscipleState> disciples)
    {
        if (rows == null) return;
        // Read for all rows before any is bound: one check of the relationship list and one count of
        // the tiers, where each row reading them alone would walk the whole list and the whole roster.
        var speeds = GetCultivationSpeeds(disciples);
        var tierCounts = CountDisciplesByTier();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (i < disciples.Count) BindDiscipleRow(row, disciples[i], speeds[i], CanPromoteDisciple(disciples[i], tierCounts));
            else SetShown(row.root, false);
        }
    }

    /// <summary>Shows the button when <paramref name="shown"/> says so (null leaves it as it is) and sets whether it reacts.</summary>
    private static void SetButtonState(Button? button, bool? shown, bool interactable)
    {
        if (button == null || button.IsDestroyed) return;
        if (shown.HasValue) SetShown(button.Node, shown.Value);
        button.Interactable = interactable;
    }

    /// <summary>Drops the button's handlers and, when given, leaves it the one handler.</summary>
    private static void Rebind(Button? button, Action? handler)
    {
        if (button == null || button.IsDestroyed) return;
        button.OnClick.RemoveAllListeners();
        if (handler != null) button.OnClick.AddListener(handler);
    }

    /// <summary>An image of a folder by name through its process-wide cache; a miss is remembered and logged once.</summary>
    private static Sprite? LoadCachedSprite(Dictionary<string, Sprite?> cache, string folder, string? name, string missingPrefix,
        Node? context = null)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (cache.TryGetValue(name, out var cached)) return cached;
        var sprite = Sprites.Load(folder + name);
        cache[name] = sprite;
        if (sprite == null) Log.Error(missingPrefix + folder + name, context);
        return sprite;
    }
}
