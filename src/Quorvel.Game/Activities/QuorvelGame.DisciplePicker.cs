using Quorvel.Game.Data;
using Quorvel.Game.Screens;

namespace Quorvel.Game;

/// <summary>One row of the shared disciple picker: who, the bonus line, the mark and what a press does.</summary>
public readonly record struct DisciplePickerRow(DiscipleState Disciple, string BonusText, bool Recommended, Action OnChoose);

/// <summary>A button of the shared disciple picker: its caption and what a press does.</summary>
public readonly record struct DisciplePickerButton(string Label, Action OnPress);

// The one disciple picker that dispatch tasks, expeditions and diplomacy missions share. Each
// opener writes everything the picker shows (title, hint, rate line, rows and buttons) every time
// it opens it, so nothing of an earlier opener stays behind.
public partial class QuorvelGame
{
    /// <summary>
    /// Fills and shows the picker: title, an empty body, hint, rate line, the rows, then the buttons
    /// (no primary button when <paramref name="primary"/> is null). False, with the picker left
    /// closed, when the modal is missing or its rows cannot be made.
    /// </summary>
    public bool OpenDisciplePicker(string title, string hint, string rateLine, IReadOnlyList<DisciplePickerRow> rows,
        DisciplePickerButton? primary, DisciplePickerButton secondary)
    {
        var modal = dispatchDiscipleModal;
        if (modal == null) return false;
        WriteText(modal.titleText, title);
        WriteText(modal.bodyText, string.Empty);
        WriteText(dispatchDiscipleHintText, hint);
        WriteText(dispatchDiscipleRateText, rateLine);
        if (!IsMissing(modal.root)) ActivityModalTemplates.PlaceDispatchList(modal.root!, rateLine.Length > 0);
        if (!BindDisciplePickerRows(rows)) return false;

        SetShown(modal.primaryButton?.Node, primary != null);
        if (primary is { } p)
        {
            Bind(modal.primaryButton, p.OnPress);
            WriteText(modal.primaryButtonText, p.Label);
        }
        SetShown(modal.secondaryButton?.Node, true);
        Bind(modal.secondaryButton, secondary.OnPress);
        WriteText(modal.secondaryButtonText, secondary.Label);

        ShowModalWithVisualState(modal, false, false, 0);
        return true;
    }

    /// <summary>
    /// Makes the row pool hold exactly one row per entry and fills each: name, where the disciple is,
    /// realm, bonus, the mark and the press. Openers call it again to show a changed selection.
    /// </summary>
    public bool BindDisciplePickerRows(IReadOnlyList<DisciplePickerRow> rows)
    {
        if (!EnsureDispatchDiscipleRows(rows.Count)) return false;
        for (var i = 0; i < dispatchDiscipleRows.Length; i++)
        {
            var view = dispatchDiscipleRows[i];
            if (view == null) continue;
            if (i >= rows.Count)
            {
                SetShown(view.root, false);
                continue;
            }

            var row = rows[i];
            SetShown(view.root, true);
            WriteText(view.nameText, row.Disciple.name ?? string.Empty);
            WriteText(view.locationText, GetDispatchDiscipleLocationText(row.Disciple));
            WriteText(view.realmText, QuorvelConfig.Realm(row.Disciple.realmIndex).name);
            WriteText(view.bonusText, row.BonusText);
            SetShown(view.recommendedState, row.Recommended);
            Bind(view.chooseButton, row.OnChoose);
        }
        return true;
    }

    /// <summary>The closing button most openers offer: "取消", which closes every modal.</summary>
    public DisciplePickerButton CancelPickerButton => new("取消", CloseAllModals);

    /// <summary>The picker for a dispatch task: the fittest disciples first, a press on a row sends that disciple.</summary>
    public void ShowDispatchDiscipleModal(string? taskId)
    {
        var task = QuorvelConfig.DispatchTask(taskId);
        if (task == null || dispatchDiscipleModal == null) return;
        selectedDispatchTaskId = task.id;
        var attr = GetDispatchAttrName(task.attrKey);
        OpenDisciplePicker("委派：" + task.icon + task.name, "关键属性：" + attr + "，点击弟子即派遣", string.Empty,
            GetDispatchDiscipleRows(task), null, CancelPickerButton);
    }

    /// <summary>Fills the picker's rows for the task; false when the row pool cannot be made.</summary>
    public bool BindDispatchDiscipleRows(DispatchTaskDef task) => BindDisciplePickerRows(GetDispatchDiscipleRows(task));

    /// <summary>
    /// The eligible disciples ordered by their grade in the task's attribute, then realm (stable, so
    /// the disciple tab's order decides ties); the first carries the recommendation mark.
    /// </summary>
    private List<DisciplePickerRow> GetDispatchDiscipleRows(DispatchTaskDef task)
    {
        var attr = GetDispatchAttrName(task.attrKey);
        return GetDispatchableDisciples(task)
            .OrderByDescending(d => GetDispatchAttrValue(d, task.attrKey))
            .ThenByDescending(d => d.realmIndex)
            .Select((d, i) =>
            {
                var id = d.id;
                return new DisciplePickerRow(d, attr + ":" + GetDispatchMatchText(GetDispatchAttrValue(d, task.attrKey)), i == 0,
                    () => StartDispatch(selectedDispatchTaskId, id));
            })
            .ToList();
    }

    /// <summary>Where the disciple is: its building's name, the raw id for an unknown building, else "宗门".</summary>
    public static string GetDispatchDiscipleLocationText(DiscipleState? disciple)
    {
        var building = disciple?.assignedBuilding;
        if (string.IsNullOrEmpty(building)) return "宗门";
        return QuorvelConfig.Building(building)?.name ?? building;
    }
}
