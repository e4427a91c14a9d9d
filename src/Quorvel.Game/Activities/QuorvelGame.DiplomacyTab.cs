using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The diplomacy tab: a row per sect, the chosen sect's detail with its relation gauge and the four
// action cards, and the shared disciple picker opened for a mission. It only shows what the rules say.
public partial class QuorvelGame
{
    public static string DiplomacyPersonalityIcon(string? personality) => personality switch
    {
        "friendly" => "😊",
        "hostile" => "😡",
        _ => "😐",
    };

    public static string DiplomacyPersonalityName(string? personality) => personality switch
    {
        "friendly" => "友善",
        "hostile" => "强硬",
        _ => "中立",
    };

    /// <summary>The refresher of the tab "diplomacy": the repair, the selection, the rows and the detail.</summary>
    public void RefreshDiplomacyTab()
    {
        if (state == null) return;
        EnsureDiplomacyState(state);
        if (string.IsNullOrEmpty(selectedDiplomacySectId) || QuorvelConfig.NpcSect(selectedDiplomacySectId) == null)
            selectedDiplomacySectId = QuorvelConfig.NpcSects.Length > 0 ? QuorvelConfig.NpcSects[0].id : string.Empty;
        BindDiplomacySectRows();
        BindDiplomacyDetail();
    }

    public void BindDiplomacySectRows()
    {
        if (diplomacySectRows == null) return;
        for (var i = 0; i < diplomacySectRows.Length; i++)
        {
            var row = diplomacySectRows[i];
            if (row == null) continue;
            if (i >= QuorvelConfig.NpcSects.Length)
            {
                SetShown(row.root, false);
                continue;
            }

            var sect = QuorvelConfig.NpcSects[i];
            var relation = GetDiplomacyRelation(sect.id)?.relation ?? 0;
            SetShown(row.root, true);
            WriteText(row.sectNameText, sect.name);
            WriteText(row.friendlyStatusText, DiplomacyPersonalityIcon(sect.personality) + " " + DiplomacyPersonalityName(sect.personality));
            WriteText(row.relationDetailText, QuorvelConfig.DiplomacyTier(relation).name + " (" + relation.ToString(CultureInfo.InvariantCulture) + ")");
            SetShown(row.activeState, sect.id == selectedDiplomacySectId);
            var id = sect.id;
            Rebind(row.button, () =>
            {
                selectedDiplomacySectId = id;
                RefreshDiplomacyTab();
            });
        }
    }

    /// <summary>The chosen sect: title, description, power and temper, the relation gauge, the pull of shared specialities, the actions.</summary>
    public void BindDiplomacyDetail()
    {
        var sect = QuorvelConfig.NpcSect(selectedDiplomacySectId);
        if (sect == null)
        {
            SetShown(diplomacyEmptyText?.Node, true);
            return;
        }

        SetShown(diplomacyEmptyText?.Node, false);
        var r = GetDiplomacyRelation(sect.id)?.relation ?? 0;
        var tier = QuorvelConfig.DiplomacyTier(r);
        var year = GetYearNumber();
        var tag = QuorvelConfig.PreferenceTag(sect.branch);
        WriteText(diplomacySelectedTitleText, sect.icon + " " + sect.name);
        WriteText(diplomacySelectedDescText, sect.desc);
        WriteText(diplomacySelectedMetaText, "宗门实力：" + QuorvelConfig.FormatNumber(GetNpcSectPower(sect, year)) + "  |  擅长：" + tag.icon + tag.name
                                             + "  |  性格：" + DiplomacyPersonalityName(sect.personality));

        var gauge = ActivateVisualState(diplomacyRelationStates, tier.id);
        if (gauge != null)
        {
            WriteText(gauge.primaryText, "关系：" + tier.icon + " " + tier.name + "  " + r.ToString(CultureInfo.InvariantCulture) + "/100");
            gauge.slider?.SetValueWithoutNotify((r + 100) / 200f);
        }

        var n = GetDiplomacyMatchingDiscipleCount(sect);
        SetShown(diplomacyInfluenceText?.Node, n > 0);
        if (n > 0)
        {
            var bonus = (int)Math.Floor(GetDiplomacyGroupActionBonus(sect) * 100);
            WriteText(diplomacyInfluenceText, n.ToString(CultureInfo.InvariantCulture) + "名弟子与" + sect.name + "同道，每年关系+"
                                              + Math.Min(n, 5).ToString(CultureInfo.InvariantCulture) + "，行动效果+" + bonus.ToString(CultureInfo.InvariantCulture) + "%");
        }

        BindDiplomacyActions(sect);
    }

    /// <summary>
    /// A sect's strength in a game year: its base power grown 8% a year from year 1, rounded down. Kept in
    /// a double, which holds it for about 9,000 years; from there on it stays at the largest double, so
    /// it remains a number. It is only ever shown.
    /// </summary>
    public static double GetNpcSectPower(NpcSectDef sect, int year)
    {
        var power = Math.Floor(sect.basePower * Math.Pow(1.08, Math.Max(0, year - 1)));
        return double.IsNaN(power) ? 0 : Math.Clamp(power, -double.MaxValue, double.MaxValue);
    }

    /// <summary>Each action card: a running mission's progress, else the preview with its price or the reason it is closed.</summary>
    public void BindDiplomacyActions(NpcSectDef sect)
    {
        if (diplomacyActionViews == null) return;
        foreach (var card in diplomacyActionViews)
        {
            if (card == null) continue;
            var action = QuorvelConfig.DiplomacyAction(card.actionId);
            if (action == null)
            {
                SetShown(card.root, false);
                continue;
            }

            SetShown(card.root, true);
            WriteText(card.titleText, action.icon + " " + action.name);
            WriteText(card.descText, action.desc);
            var mission = GetActiveDiplomacyDispatch(sect.id, action.id);
            if (mission != null)
            {
                var remaining = Math.Max(0, mission.startTime + mission.duration - state!.elapsedTime);
                SetShown(card.progressRoot, true);
                card.progress?.SetValueWithoutNotify(mission.duration > 0 ? 1f - (float)remaining / (float)mission.duration : 1f);
                WriteText(card.progressText, (GetDiscipleById(mission.discipleId)?.name ?? "弟子") + " 剩余 " + FormatDuration(remaining));
                WriteText(ActivateVisualState(card.metaStates, "positive")?.primaryText, "进行中");
                SetShown(card.disabledState, false);
                if (card.button != null && !card.button.IsDestroyed) card.button.SetEngaged(true);
                continue;
            }

            SetShown(card.progressRoot, false);
            var ok = CanDoDiplomacyAction(sect.id, action.id, out var reason);
            var change = GetModifiedDiplomacyChange(sect.id, action.id, null);
            var meta = ActivateVisualState(card.metaStates, !ok ? "disabled" : change < 0 ? "negative" : "positive");
            WriteText(meta?.primaryText, ok ? "关系" + SignedChange(change) + "  " + FormatCosts(ResolveDiplomacyCost(action)) : reason);
            SetShown(card.disabledState, !ok);
            if (card.button == null || card.button.IsDestroyed) continue;
            card.button.Interactable = true;
            var sectId = sect.id;
            var actionId = action.id;
            Rebind(card.button, () =>
            {
                if (CanDoDiplomacyAction(sectId, actionId, out var why))
                {
                    ShowDiplomacyDiscipleModal(sectId, actionId);
                    return;
                }
                Toast(why);
                RefreshDiplomacyTab();
            });
        }
    }

    /// <summary>Opens the shared picker for a mission of the action to the sect.</summary>
    public void ShowDiplomacyDiscipleModal(string? sectId, string? actionId)
    {
        var sect = QuorvelConfig.NpcSect(sectId);
        var action = QuorvelConfig.DiplomacyAction(actionId);
        if (sect == null || action == null || dispatchDiscipleModal == null) return;
        selectedDiplomacySectId = sect.id;
        selectedDiplomacyActionId = action.id;
        var rate = "耗时：" + FormatDuration(action.duration) + "  基础关系" + SignedChange(action.relationChange);
        OpenDisciplePicker(action.icon + " " + action.name + " → " + sect.name,
            "偏好" + QuorvelConfig.PreferenceTag(sect.branch).name + "的弟子可提升外交效果", rate,
            GetDiplomacyPickerRows(sect), null, CancelPickerButton);
    }

    /// <summary>Fills the picker's rows with the sect's candidates; false when the row pool cannot be made.</summary>
    public bool BindDiplomacyDiscipleRows(NpcSectDef sect, DiplomacyActionDef? action) => BindDisciplePickerRows(GetDiplomacyPickerRows(sect));

    private List<DisciplePickerRow> GetDiplomacyPickerRows(NpcSectDef sect) =>
        GetDiplomacyDisciples(sect)
            .Select(d =>
            {
                var id = d.id;
                return new DisciplePickerRow(d, GetDiplomacyDiscipleBonusText(d, sect),
                    string.Equals(d.preferenceTagId, sect.branch, StringComparison.Ordinal),
                    () => StartDiplomacyDispatch(selectedDiplomacySectId, selectedDiplomacyActionId, id));
            })
            .ToList();
}
