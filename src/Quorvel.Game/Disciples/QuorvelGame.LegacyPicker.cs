/*
 * Drives the picker across two views: legacyInheritanceModal holds the title and the main buttons,
 * legacyModal the candidate rows, pager and preview. ShowLegacyPicker settles the selection and
 * page, wires the main buttons and calls RefreshLegacyContent, which redraws the page and ends in
 * RefreshLegacyPreview. Row and pager clicks change selectedLegacyRecipientId or
 * legacyCandidatePage and run RefreshLegacyContent again. The handlers find the donor anew by id,
 * since the roster can change while the picker is open. Confirming hands over to
 * ConfirmLegacyAndPendingDeath.
 */
using System.Globalization;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The legacy picker between the farewell and the final death: six candidates a page, a preview of
// what the selected heir would receive, and the confirm and back buttons. The selected heir is kept
// between openings while it stays a candidate.
public partial class QuorvelGame
{
    /// <summary>0-based page of the picker's candidate list.</summary>
    public int legacyCandidatePage;

    /// <summary>
    /// Opens only for a donor still awaiting its farewell. A donor whose state has changed leads to
    /// a full refresh, while a lack of candidates or of a panel leads back to the farewell
    /// confirmation, so the player can still finish that.
    /// </summary>
    public void ShowLegacyPicker(int donorId)
    {
        var donor = GetDiscipleById(donorId);
        if (donor == null || !donor.pendingDeath)
        {
            Toast("传承者状态已变化", "warning");
            RefreshAll();
            return;
        }

        var candidates = GetLegacyRecipients(donor);
        if (candidates.Count == 0)
        {
            Toast("没有合适的传承对象", "warning");
            ShowPendingDeathConfirm(donorId);
            return;
        }

        var modal = legacyInheritanceModal;
        if (modal?.root == null || modal.root.IsDestroyed || legacyModal?.root == null || legacyModal.root.IsDestroyed)
        {
            Toast("衣钵传承面板缺失", "warning");
            ShowPendingDeathConfirm(donorId);
            return;
        }

        int selected = candidates.FindIndex(c => c.id == selectedLegacyRecipientId);
        if (selected < 0)
        {
            selected = 0;
            selectedLegacyRecipientId = candidates[0].id;
        }
        // Opens on the page that holds the selected heir: with six rows a page, index 13 falls on
        // page 2, the third one.
        legacyCandidatePage = Math.Max(0, selected / QuorvelConfig.LegacyMaxCandidateRows);

        WriteText(modal.titleText, "衣钵传承");
        if (modal.primaryButton != null && !modal.primaryButton.IsDestroyed)
        {
            SetShown(modal.primaryButton.Node, true);
            // The modal is reused, so old handlers go first; otherwise one click would also
            // confirm for a donor from an earlier opening. Whether this button reacts is left to
            // RefreshLegacyPreview.
            modal.primaryButton.OnClick.RemoveAllListeners();
            modal.primaryButton.OnClick.AddListener(() => ConfirmLegacyFromPicker(donorId));
        }
        WriteText(modal.primaryButtonText, "确认传承并送别");
        if (modal.secondaryButton != null && !modal.secondaryButton.IsDestroyed)
        {
            SetShown(modal.secondaryButton.Node, true);
            modal.secondaryButton.Interactable = true;
            modal.secondaryButton.OnClick.RemoveAllListeners();
            modal.secondaryButton.OnClick.AddListener(() => ShowPendingDeathConfirm(donorId));
        }
        WriteText(modal.secondaryButtonText, "返回");

        RefreshLegacyContent(donor);
        ShowModalWithVisualState(modal, false, false, 0);
    }

    private void ConfirmLegacyFromPicker(int donorId)
    {
        // Names and the heir's id are read before the farewell, which may take the donor off the
        // roster. Success looks the heir up again and falls back to the earlier name; failure
        // returns to the farewell confirmation.
        var donorName = GetDiscipleById(donorId)?.name ?? string.Empty;
        int heirId = selectedLegacyRecipientId;
        var heirName = GetDiscipleById(heirId)?.name;
        if (ConfirmLegacyAndPendingDeath(donorId, heirId))
        {
            Toast(donorName + " 将衣钵传承于 " + (GetDiscipleById(heirId)?.name ?? heirName ?? "后辈"), "success");
            RefreshAll();
            return;
        }
        Toast("衣钵传承失败", "warning");
        ShowPendingDeathConfirm(donorId);
    }

    /// <summary>Fills the candidate page, the pager and the preview of the selected heir.</summary>
    public void RefreshLegacyContent(DiscipleState? donor)
    {
        var view = legacyModal;
        if (view == null || donor == null) return;
        // Asked afresh on each redraw, because a candidate may have become unavailable since the
        // last one. A selection that is no longer in the list moves to the first candidate.
        var candidates = GetLegacyRecipients(donor);

        WriteText(view.donorText, donor.name + "（" + QuorvelConfig.Realm(donor.realmIndex).name + GetSubStageText(donor.subStage) + "）即将陨落");
        WriteText(view.hintText, "选择一位低境界弟子继承修为、功法、资质与寿元");
        if (candidates.Count > 0)
        {
            SetShown(view.emptyState, false);
            if (!candidates.Exists(c => c.id == selectedLegacyRecipientId)) selectedLegacyRecipientId = candidates[0].id;
        }
        else
        {
            // With nobody to choose, the lookup at the end finds no heir, which blanks the preview
            // and disables the confirm button.
            selectedLegacyRecipientId = -1;
            WriteText(view.emptyText, "暂无合适的传承对象");
            SetShown(view.emptyState, true);
        }

        const int perPage = QuorvelConfig.LegacyMaxCandidateRows;
        // Division rounded up: 13 candidates give (13 + 5) / 6 = 3 pages. An empty list still
        // counts as one page, which keeps the upper bound of the clamp below from falling under 0.
        int pages = Math.Max(1, (candidates.Count + perPage - 1) / perPage);
        legacyCandidatePage = Math.Clamp(legacyCandidatePage, 0, pages - 1);

        for (int i = 0; i < view.candidateRows.Length; i++)
        {
            var row = view.candidateRows[i];
            if (row?.root == null || row.root.IsDestroyed) continue;
            // On page 2 of 13 candidates, row 0 shows index 12 and the other rows are hidden. The
            // view needs at least perPage rows, or some candidates would appear on no page.
            int at = legacyCandidatePage * perPage + i;
            if (at >= candidates.Count)
            {
                SetShown(row.root, false);
                continue;
            }

            var candidate = candidates[at];
            int candidateId = candidate.id;
            SetShown(row.root, true);
            WriteText(row.nameText, candidate.name + " · " + QuorvelConfig.Quality(candidate.qualityId).name);
            WriteText(row.realmText, QuorvelConfig.Realm(candidate.realmIndex).name + GetSubStageText(candidate.subStage));
            // Computing a preview rolls nothing, so redrawing rows has no effect on the outcome of
            // the legacy.
            WriteText(row.previewText, FormatLegacyPreviewSummary(CalcLegacyPreview(donor, candidate)));
            SetShown(row.selectedState, candidateId == selectedLegacyRecipientId);
            SetShown(row.disabledState, false);
            if (row.button != null && !row.button.IsDestroyed)
            {
                row.button.Interactable = true;
                row.button.OnClick.RemoveAllListeners();
                // Selecting redraws the whole content, so the mark leaves the old row and the
                // preview follows. If the donor is gone by then, the lookup gives null and the
                // redraw does nothing.
                row.button.OnClick.AddListener(() =>
                {
                    selectedLegacyRecipientId = candidateId;
                    RefreshLegacyContent(GetDiscipleById(donor.id));
                });
            }
        }

        WriteText(view.pageText, candidates.Count == 0 ? "0/0" : Whole(legacyCandidatePage + 1) + "/" + Whole(pages));
        BindLegacyPager(view.prevButton, view.prevButtonText, "上一页", pages, legacyCandidatePage > 0, -1, donor.id);
        BindLegacyPager(view.nextButton, view.nextButtonText, "下一页", pages, legacyCandidatePage < pages - 1, 1, donor.id);

        // Searched among all candidates, not just the visible page: paging keeps the heir, whose
        // preview stays up even when its row is out of sight.
        RefreshLegacyPreview(donor, candidates.Find(c => c.id == selectedLegacyRecipientId));
    }

    /// <summary>
    /// Wires one pager button; step is -1 or 1. The button is hidden when everything fits on one
    /// page and does not react at its end of the list.
    /// </summary>
    private void BindLegacyPager(Button? button, Text? label, string text, int pages, bool enabled, int step, int donorId)
    {
        WriteText(label, text);
        if (button == null || button.IsDestroyed) return;
        SetShown(button.Node, pages > 1);
        button.Interactable = enabled;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            var donor = GetDiscipleById(donorId);
            if (donor == null) return;
            int count = GetLegacyRecipients(donor).Count;
            // The last page is counted at the time of the click, since the list may have shrunk.
            // Seven candidates give (7 + 5) / 6 - 1 = 1; none would give -1, raised to 0.
            int last = Math.Max(0, (count + QuorvelConfig.LegacyMaxCandidateRows - 1) / QuorvelConfig.LegacyMaxCandidateRows - 1);
            legacyCandidatePage = Math.Clamp(legacyCandidatePage + step, 0, last);
            RefreshLegacyContent(donor);
        });
    }

    /// <summary>The preview of the selected heir; "无" throughout without one.</summary>
    public void RefreshLegacyPreview(DiscipleState? donor, DiscipleState? recipient)
    {
        var view = legacyModal;
        var confirm = legacyInheritanceModal?.primaryButton;
        // Set before the view is checked, so confirming is possible only with both a donor and an
        // heir, even when the content view is missing.
        if (confirm != null && !confirm.IsDestroyed) confirm.Interactable = donor != null && recipient != null;
        if (view == null) return;
        if (donor == null || recipient == null)
        {
            WriteText(view.expText, "修为：无");
            WriteText(view.qualityText, "资质：无");
            WriteText(view.lifespanText, "寿元：无");
            WriteText(view.buffText, "加速：无");
            SetShown(view.techniqueSection, false);
            return;
        }

        var preview = CalcLegacyPreview(donor, recipient);
        WriteText(view.expText, "修为 +" + Whole(preview.expGain) + "（" + Whole(preview.transferRate * 100) + "%）");
        // A positive chance comes with both names filled in. Without one the current quality
        // stands alone, and an empty name means that the heir's quality is not among
        // RootQualities.
        WriteText(view.qualityText, preview.qualityBoostChance > 0
            ? "资质 " + preview.currentQuality + " → " + preview.nextQuality + "（" + Whole(preview.qualityBoostChance * 100) + "%）"
            : "资质 " + (string.IsNullOrEmpty(preview.currentQuality) ? "无提升" : preview.currentQuality + " 已至上限"));
        WriteText(view.lifespanText, preview.lifespanBonus < 1 ? "寿元 无加成" : "寿元 +" + Whole(preview.lifespanBonus) + "年");
        // The multiplier is the added share, so 0.5 reads as +50%.
        WriteText(view.buffText, "修炼加速 +" + Whole(preview.buffMultiplier * 100) + "% · " + FormatDiscipleDuration(preview.buffDuration));

        var techniques = preview.inheritTechniques;
        SetShown(view.techniqueSection, techniques.Count > 0);
        for (int i = 0; i < view.techniqueRows.Length; i++)
        {
            var row = view.techniqueRows[i];
            if (row?.root == null || row.root.IsDestroyed) continue;
            // The row limit concerns the display only; ApplyLegacy goes through the full list,
            // including techniques that found no row here.
            bool shown = i < techniques.Count && i < QuorvelConfig.LegacyMaxTechniquePreviewRows;
            SetShown(row.root, shown);
            if (!shown) continue;
            WriteText(row.nameText, techniques[i].name ?? string.Empty);
            WriteText(row.chanceText, Whole(techniques[i].chance * 100) + "%");
        }
    }

    /// <summary>The one-line summary of a candidate row, pieces joined by two blanks.</summary>
    public static string FormatLegacyPreviewSummary(LegacyPreview? preview)
    {
        if (preview == null) return string.Empty;
        // Parts without a gain are left out: 250 experience and two techniques alone read "修为+250
        // 功法2门".
        var pieces = new List<string>();
        if (preview.expGain > 0) pieces.Add("修为+" + Whole(preview.expGain));
        if (preview.inheritTechniques.Count > 0) pieces.Add("功法" + Whole(preview.inheritTechniques.Count) + "门");
        if (preview.qualityBoostChance > 0) pieces.Add("资质↑" + Whole(preview.qualityBoostChance * 100) + "%");
        if (preview.lifespanBonus > 0) pieces.Add("寿元+" + Whole(preview.lifespanBonus));
        // The duration is in seconds and shown in minutes, so 1800 reads as 30.
        if (preview.buffDuration / 60 > 0) pieces.Add("加速" + Whole(preview.buffDuration / 60) + "分");
        return string.Join("  ", pieces);
    }
}
