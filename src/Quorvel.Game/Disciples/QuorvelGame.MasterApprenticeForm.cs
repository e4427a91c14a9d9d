/*
 * Runs a two-step picker over the roster: a master is chosen first, then an apprentice measured
 * against that master. The two selected ids are the shared state. Opening the form clears them,
 * each row press changes them, and every change goes through one refresh that rebuilds both lists,
 * the previews and the confirm button. The block-reason methods decide whether a row can be
 * pressed, and their texts also select which warning the row shows. Confirming hands both ids to
 * TryFormMasterApprentice, whose answer decides between leaving for the relation summary and
 * staying on the form.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The master-apprentice form inside the relationship modal: pick a master from the whole roster,
// then an apprentice among the rest, each row saying why it cannot be picked, and confirm.
public partial class QuorvelGame
{
    /// <summary>
    /// Lowest realm index a master may have: 1 is refused, 2 passes. The gap to the apprentice is a
    /// separate condition.
    /// </summary>
    public const int MasterMinRealmIndex = 2;

    public void ShowMasterApprenticeForm()
    {
        var modal = relationshipModal;
        if (modal == null || IsMissing(modal.root) || masterApprenticeModal == null || IsMissing(masterApprenticeModal.root))
        {
            Log.Error("Relationship UI path aborted: QuorvelRelationshipModal MasterApprenticeContent binding is missing.", Node);
            return;
        }

        // -1 stands for no choice. Both ids are cleared before the refresh below, so picks from an
        // earlier opening cannot reappear in the previews or be confirmed.
        selectedMasterId = -1;
        selectedApprenticeId = -1;
        SetRelationshipModalContentMode(true);
        WriteText(modal.titleText, "建立长老弟子");
        var confirm = modal.primaryButton;
        if (confirm != null && !confirm.IsDestroyed)
        {
            SetShown(confirm.Node, true);
            // The modal's primary button outlives one opening, so old handlers are removed first;
            // otherwise reopening would stack them and one press would submit several times.
            confirm.OnClick.RemoveAllListeners();
            confirm.OnClick.AddListener(ConfirmMasterApprenticeSelection);
        }

        RefreshMasterApprenticeForm();
        ShowModalWithVisualState(modal, false, false, 0);
    }

    public void RefreshMasterApprenticeForm()
    {
        var form = masterApprenticeModal;
        if (form == null) return;
        EnsureRelationshipState(state);

        // Highest realm first, with ordinal name order settling ties, so the order does not vary
        // with the system language.
        var ordered = (state?.disciples ?? new List<DiscipleState>()).Where(d => d != null)
            .OrderByDescending(d => d.realmIndex).ThenBy(d => d.name ?? string.Empty, StringComparer.Ordinal).ToList();
        var master = GetDiscipleById(selectedMasterId);
        var apprentice = GetDiscipleById(selectedApprenticeId);
        WriteText(form.masterPreviewText, master?.name ?? "未选择");
        WriteText(form.apprenticePreviewText, apprentice?.name ?? "未选择");

        var masters = ordered.Where(d => d.id != selectedApprenticeId).ToList();
        // The apprentice list stays empty until a master is found. The widest realm gap comes
        // first, which puts the lowest realms on top: under a master of realm 5, realm 1 (gap 4)
        // precedes realm 3 (gap 2).
        var apprentices = master == null
            ? new List<DiscipleState>()
            : ordered.Where(d => d.id != master.id)
                .OrderByDescending(d => master.realmIndex - d.realmIndex).ThenBy(d => d.name ?? string.Empty, StringComparer.Ordinal).ToList();

        // Both row sets must be obtained before either is stored or bound; a failure leaves here
        // with the previews already rewritten but the form's row arrays not replaced.
        if (!EnsureRelationshipCandidateRows(form.masterRowsContent, form.masterRows, masters.Count, "MasterRows", out var masterRows)) return;
        if (!EnsureRelationshipCandidateRows(form.apprenticeRowsContent, form.apprenticeRows, apprentices.Count, "ApprenticeRows", out var apprenticeRows)) return;
        form.masterRows = masterRows;
        form.apprenticeRows = apprenticeRows;

        for (var i = 0; i < masters.Count && i < masterRows.Length; i++) BindMasterCandidateRow(masterRows[i], masters[i]);
        for (var i = 0; i < apprentices.Count && i < apprenticeRows.Length; i++) BindApprenticeCandidateRow(apprenticeRows[i], apprentices[i], master);

        SetShown(form.apprenticeHintRoot, master == null);
        WriteText(form.apprenticeHintText, "⬆ 请先在上方选择师傅");
        var confirm = relationshipModal?.primaryButton;
        if (confirm != null && !confirm.IsDestroyed) confirm.Interactable = master != null && apprentice != null;
    }

    /// <summary>
    /// An empty string means the disciple may be picked. The first failing test wins, so a disciple
    /// of too low a realm who also has a full quota reports only the realm. BindMasterCandidateRow
    /// compares these exact texts, so change them in both places.
    /// </summary>
    public string GetMasterCandidateBlockReason(DiscipleState? disciple)
    {
        if (disciple == null) return "弟子不存在";
        if (disciple.realmIndex < MasterMinRealmIndex) return "境界不足";
        if (GetApprenticeCount(disciple.id) >= QuorvelConfig.RelationshipMaxApprenticesPerMaster) return "收徒已满";
        return string.Empty;
    }

    /// <summary>
    /// Relationships are tested before the gap: an apprentice who already has a master, or any
    /// relationship with this one, is refused whatever the realms. The gap is master minus
    /// apprentice, so an apprentice of higher realm gives a negative number.
    /// </summary>
    public string GetApprenticeCandidateBlockReason(DiscipleState? master, DiscipleState? apprentice)
    {
        if (master == null || apprentice == null) return "弟子不存在";
        if (GetMasterRelationship(apprentice.id) != null || GetRelationship(master.id, apprentice.id) != null) return "已有关系";
        if (master.realmIndex - apprentice.realmIndex >= QuorvelConfig.RelationshipMasterMinRealmGap) return string.Empty;
        return "需差" + QuorvelConfig.RelationshipMasterMinRealmGap.ToString(CultureInfo.InvariantCulture) + "阶以上";
    }

    public void BindMasterCandidateRow(MasterApprenticeCandidateView? row, DiscipleState? disciple)
    {
        if (row == null || IsMissing(row.root)) return;
        SetShown(row.root, disciple != null);
        var reason = GetMasterCandidateBlockReason(disciple);
        BindCandidateCommon(row, disciple);
        SetShown(row.masterQuotaTitle, true);
        SetShown(row.masterQuotaCountText?.Node, true);
        var count = disciple == null ? 0 : GetApprenticeCount(disciple.id);
        WriteText(row.masterQuotaCountText, Num(count) + "/" + Num(QuorvelConfig.RelationshipMaxApprenticesPerMaster));
        SetCandidateWarningStates(row, false, false, reason == "境界不足", reason == "收徒已满");
        var id = disciple?.id ?? -1;
        // The null test matters because a missing disciple gets id -1, which equals a cleared
        // selection and would otherwise be highlighted.
        BindCandidateChoice(row, reason, id == selectedMasterId && disciple != null, () =>
        {
            selectedMasterId = id;
            // The apprentice was judged against the previous master's realm and relationships, so
            // a new master voids that choice.
            selectedApprenticeId = -1;
            RefreshMasterApprenticeForm();
        });
    }

    public void BindApprenticeCandidateRow(MasterApprenticeCandidateView? row, DiscipleState? disciple, DiscipleState? master)
    {
        if (row == null || IsMissing(row.root)) return;
        SetShown(row.root, master != null && disciple != null);
        if (master == null) return;
        var reason = GetApprenticeCandidateBlockReason(master, disciple);
        BindCandidateCommon(row, disciple);
        SetShown(row.masterQuotaTitle, false);
        SetShown(row.masterQuotaCountText?.Node, false);
        // Matched by prefix because the rest of the text carries the configured gap; the wording
        // must keep this beginning.
        var realmGap = reason.StartsWith("需差", StringComparison.Ordinal);
        SetCandidateWarningStates(row, realmGap, reason == "已有关系", false, false);
        if (realmGap) WriteText(row.realmGapWarning?.GetComponent<Text>() ?? TextAt(row.realmGapWarning, "Label"), reason);
        var id = disciple?.id ?? -1;
        BindCandidateChoice(row, reason, id == selectedApprenticeId && disciple != null, () =>
        {
            selectedApprenticeId = id;
            RefreshMasterApprenticeForm();
        });
    }

    private void BindCandidateCommon(MasterApprenticeCandidateView row, DiscipleState? disciple)
    {
        BindCandidateGender(row, disciple);
        WriteText(row.nameText, disciple?.name ?? string.Empty);
        WriteText(row.realmText, disciple == null ? string.Empty : QuorvelConfig.Realm(disciple.realmIndex)?.name ?? string.Empty);
    }

    /// <summary>Highlight, overlay and the press: a blocked row is dimmed and cannot be pressed.</summary>
    private static void BindCandidateChoice(MasterApprenticeCandidateView row, string reason, bool selected, Action pick)
    {
        var blocked = reason.Length > 0;
        SetShown(row.selectedHighlightImage?.Node, selected);
        SetShown(row.disabledOverlayImage?.Node, blocked);
        var button = row.button;
        if (button == null || button.IsDestroyed) return;
        button.Interactable = !blocked;
        // Rows are bound again on every refresh, so the earlier handler, which holds another pick,
        // has to go before the new one is added.
        button.OnClick.RemoveAllListeners();
        if (!blocked) button.OnClick.AddListener(pick);
    }

    public void BindCandidateGender(MasterApprenticeCandidateView? row, DiscipleState? disciple)
    {
        if (row == null) return;
        var female = disciple != null && string.Equals(disciple.gender, "female", StringComparison.OrdinalIgnoreCase);
        SetShown(row.femaleGenderImage?.Node, female);
        SetShown(row.maleGenderImage?.Node, !female);
    }

    /// <summary>
    /// Sets all four warnings on each call, so one left from the row's previous disciple is hidden.
    /// </summary>
    public void SetCandidateWarningStates(MasterApprenticeCandidateView? row, bool realmGap, bool existingRelationship, bool masterRealm, bool masterCapacity)
    {
        if (row == null) return;
        SetShown(row.realmGapWarning, realmGap);
        SetShown(row.existingRelationshipWarning, existingRelationship);
        SetShown(row.masterRealmWarning, masterRealm);
        SetShown(row.masterCapacityWarning, masterCapacity);
    }

    public void ConfirmMasterApprenticeSelection()
    {
        if (selectedMasterId < 0 || selectedApprenticeId < 0)
        {
            Toast("请选择师傅和徒弟");
            return;
        }

        var ok = TryFormMasterApprentice(selectedMasterId, selectedApprenticeId, out var reason);
        // The reason is shown on success as well as on refusal. A refusal keeps both selections
        // and only rebuilds the form.
        Toast(reason);
        if (ok)
        {
            RefreshAll();
            ShowDiscipleRelationSummary();
        }
        else RefreshMasterApprenticeForm();
    }
}
