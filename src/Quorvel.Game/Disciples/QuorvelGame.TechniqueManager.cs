/*
 * Fills and drives the technique window for the disciple in selectedDiscipleId.
 * ShowTechniqueManageModal opens it and calls RefreshTechniqueManageModal, which rebuilds both
 * lists from the save and binds one pooled row to each technique. Row buttons hand over to
 * TryLearnTechnique and TryUnlearnTechnique, which apply the rules again, and then refresh the
 * disciple detail. The window closes itself when the disciple is gone or the rows cannot be
 * prepared.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The technique manager of the selected disciple: its equipped techniques, each to take off, and
// every other technique the sect owns, each to equip or with the reason it cannot be. Both lists
// are pools of one row template; the rules are the equip check's.
public partial class QuorvelGame
{
    public void ShowTechniqueManageModal()
    {
        EnsureModalBackdrop();
        if (IsMissing(techniqueManageModalRoot))
        {
            Toast("功法管理弹窗缺失", "warning");
            return;
        }

        // The root has to be shown before the refresh, because the refresh returns at once while
        // the root is inactive.
        if (ShowModalRoot(techniqueManageModalRoot)) RefreshTechniqueManageModal();
    }

    public void HideTechniqueManageModal() => HideModalRoot(techniqueManageModalRoot);

    /// <summary>Back to the detail of the disciple the manager showed.</summary>
    private void ReturnFromTechniqueManager()
    {
        // The manager closes even if the disciple no longer exists; only the return to the detail
        // depends on the lookup.
        HideTechniqueManageModal();
        if (GetDiscipleById(selectedDiscipleId) != null) ShowDiscipleDetailKeepingTab();
    }

    // The detail modal shown again as it was left: the return keeps the tab the manager was opened from.
    private void ShowDiscipleDetailKeepingTab()
    {
        if (discipleDetailModal == null || IsMissing(discipleDetailModal.root)) return;
        // The detail is refreshed first and shown only if that succeeds.
        if (RefreshDiscipleDetailModal()) ShowModalWithVisualState(discipleDetailModal, false, false, 0);
    }

    /// <summary>
    /// Does nothing while the window is closed or no game is loaded, so it can be called after a
    /// change without checking first. Each call rebuilds both lists and rebinds the buttons.
    /// </summary>
    public void RefreshTechniqueManageModal()
    {
        if (IsMissing(techniqueManageModalRoot) || !techniqueManageModalRoot!.ActiveSelf || state == null) return;
        var disciple = GetDiscipleById(selectedDiscipleId);
        if (disciple == null)
        {
            HideTechniqueManageModal();
            return;
        }

        // Either list may be null; the query and the counts below use them directly.
        disciple.equippedTechniques ??= new List<string>();
        state.techniques ??= new List<string>();

        var equipped = GetEquippedTechniqueDefs(disciple).ToList();
        // Owned ids unknown to the catalogue drop out here. Grade outranks element, so a mythic
        // technique of a foreign element stands above a rare one of the disciple's own, while
        // RecommendTechniques puts element first. Type and name, compared ordinally, settle the
        // remaining order independently of the language setting.
        var learnable = state.techniques
            .Select(QuorvelConfig.Technique)
            .Where(t => t != null && !disciple.equippedTechniques.Contains(t.id))
            .Select(t => t!)
            .OrderByDescending(GetTechniqueGradeRank)
            .ThenByDescending(t => TechniqueFitsDisciple(disciple, t))
            .ThenBy(t => t.type, StringComparer.Ordinal)
            .ThenBy(t => t.name, StringComparer.Ordinal)
            .ToList();

        WriteText(techniqueManageTitleText, disciple.name ?? string.Empty);
        // Counts the raw owned ids, equipped ones included, so it can be larger than the learnable
        // count beside it.
        WriteText(techniqueManageSummaryText, state.techniques.Count.ToString(CultureInfo.InvariantCulture) + " 本");
        WriteText(techniqueManageEquippedText, "(" + equipped.Count.ToString(CultureInfo.InvariantCulture) + "/"
                                               + QuorvelConfig.TechniqueMaxPerDisciple.ToString(CultureInfo.InvariantCulture) + ")");
        WriteText(techniqueManageLearnableText, "(" + learnable.Count.ToString(CultureInfo.InvariantCulture) + ")");

        Rebind(techniqueManageCloseButton, HideTechniqueManageModal);
        Rebind(techniqueManageReturnButton, ReturnFromTechniqueManager);
        // The handler keeps the id and not the object, so a click looks the disciple up afresh.
        int id = disciple.id;
        // Enabled when at least one listed technique passes the learning rules now.
        if (techniqueRecommendButton != null && !techniqueRecommendButton.IsDestroyed)
            techniqueRecommendButton.Interactable = learnable.Any(t => CanLearnTechnique(disciple, t, out _));
        Rebind(techniqueRecommendButton, () => RecommendTechniques(id));

        if (!EnsureTechniqueRows(techniqueEquipSlot, ref techniqueEquippedRows, equipped.Count, "Technique equipped list"))
        {
            HideTechniqueManageModal();
            return;
        }

        SetShown(techniqueEquipEmptyState, equipped.Count == 0);
        // The loop runs over the pool and uses the same index into the list, so the pool must not
        // be longer than the list.
        for (int i = 0; i < techniqueEquippedRows.Length; i++) BindTechniqueEquippedRow(techniqueEquippedRows[i], disciple, equipped[i]);

        if (!EnsureTechniqueRows(techniqueLearnRowsContent, ref techniqueLearnRows, learnable.Count, "Technique learn list"))
        {
            HideTechniqueManageModal();
            return;
        }

        for (int i = 0; i < techniqueLearnRows.Length; i++) BindTechniqueLearnRow(techniqueLearnRows[i], disciple, learnable[i]);
    }

    /// <summary>
    /// The row is shown before its icon is bound and hidden again if that fails, so a reused row
    /// does not stay visible with the content of an earlier binding.
    /// </summary>
    public void BindTechniqueEquippedRow(TechniqueLearnRowView? row, DiscipleState disciple, TechniqueDef technique)
    {
        if (row == null || IsMissing(row.root)) return;
        SetShown(row.root, true);
        if (!TryBindTechniqueGradeIcon(row, technique))
        {
            SetShown(row.root, false);
            return;
        }

        WriteText(row.titleText, FormatTechniqueName(technique));
        WriteText(row.metaText, QuorvelConfig.TechniqueType(technique.type).name + GetTechniqueSourceText(technique));
        WriteText(row.effectText, FormatTechniqueEffects(technique));
        // Equipped and learnable rows share one template, so each binder sets every state node
        // itself, including those it turns off.
        SetShown(row.lockedState, false);
        SetShown(row.learnActionState, false);
        SetShown(row.unequipActionState, true);
        SetShown(row.matchState, TechniqueFitsDisciple(disciple, technique));

        // Matches the rule in TryUnlearnTechnique, which refuses a mythic technique even if the
        // button were pressed.
        bool removable = !string.Equals(technique.grade, MythicTechniqueGrade, StringComparison.Ordinal);
        if (row.actionButton != null && !row.actionButton.IsDestroyed) row.actionButton.Interactable = removable;
        int id = disciple.id;
        string techniqueId = technique.id;
        // The detail is refreshed after a refusal as well as after a success.
        Rebind(row.actionButton, () =>
        {
            if (!TryUnlearnTechnique(GetDiscipleById(id), techniqueId, out var reason)) Toast(reason, "warning");
            RefreshDiscipleDetailModal();
        });
    }

    /// <summary>
    /// A null technique hides the row and leaves the rest of it untouched.
    /// </summary>
    public void BindTechniqueLearnRow(TechniqueLearnRowView? row, DiscipleState disciple, TechniqueDef? technique)
    {
        if (row == null || IsMissing(row.root)) return;
        SetShown(row.root, technique != null);
        if (technique == null) return;
        if (!TryBindTechniqueGradeIcon(row, technique))
        {
            SetShown(row.root, false);
            return;
        }

        // Gives the short reason meant for the row; a refused click toasts the longer wording of
        // TryLearnTechnique.
        bool learnable = CanLearnTechnique(disciple, technique, out var reason);
        var effects = FormatTechniqueEffects(technique);
        WriteText(row.titleText, FormatTechniqueName(technique));
        // minRealm counts from 1 and the realm table from 0, so a minRealm of 3 reads the name at
        // index 2.
        WriteText(row.metaText, QuorvelConfig.TechniqueType(technique.type).name + " · 需" + QuorvelConfig.Realm(technique.minRealm - 1).name
                                + GetTechniqueSourceText(technique));
        WriteText(row.effectText, learnable ? effects : reason + "  " + effects);
        SetShown(row.lockedState, !learnable);
        SetShown(row.matchState, TechniqueFitsDisciple(disciple, technique));
        SetShown(row.learnActionState, true);
        SetShown(row.unequipActionState, false);

        if (row.actionButton != null && !row.actionButton.IsDestroyed) row.actionButton.Interactable = learnable;
        int id = disciple.id;
        string techniqueId = technique.id;
        Rebind(row.actionButton, () =>
        {
            if (!TryLearnTechnique(GetDiscipleById(id), techniqueId, out var refusal)) Toast(refusal, "warning");
            RefreshDiscipleDetailModal();
        });
    }

    /// <summary>
    /// False tells the caller to hide the row. The sprite is looked up by the grade's display name,
    /// not its id, so changing that name also changes which image is requested.
    /// </summary>
    public bool TryBindTechniqueGradeIcon(TechniqueLearnRowView? row, TechniqueDef? technique)
    {
        var image = row?.gradeIconImage;
        if (technique == null || image == null || image.IsDestroyed)
        {
            Log.Error("Technique row binding failed: grade icon Image or technique data is missing.", ContextNode);
            return false;
        }

        var grade = QuorvelConfig.TechniqueGrade(technique.grade).name;
        var sprite = LoadCachedSprite(TechniqueGradeIconCache, TechniqueGradeIconResourcesPath, grade, "未找到功法品级图标：Resources/", ContextNode);
        if (sprite == null) return false;
        image.Sprite = sprite;
        return true;
    }

    /// <summary>The element's icon (none without element), the name in 【】 and the grade's name.</summary>
    public static string FormatTechniqueName(TechniqueDef technique) =>
        (string.IsNullOrEmpty(technique.elementId) ? string.Empty : QuorvelConfig.Element(technique.elementId).icon)
        + "【" + technique.name + "】" + QuorvelConfig.TechniqueGrade(technique.grade).name;

    /// <summary>
    /// Each text brings its own separator because it is appended straight to the row's meta line;
    /// an unlisted source adds nothing.
    /// </summary>
    public static string GetTechniqueSourceText(TechniqueDef technique) => technique.sourceType switch
    {
        "library" => " · 藏经阁Lv." + technique.libraryLevel.ToString(CultureInfo.InvariantCulture),
        "expedition" => " · " + (QuorvelConfig.SecretRealm(technique.realmId)?.name ?? "秘境"),
        "doctrine" => " · 道统传承",
        "ascension" => " · 飞升遗泽",
        _ => string.Empty,
    };
}
