using Quorvel.Engine.Scene;

namespace Quorvel.Game.PartnerOffspring;

// The game refreshes its page every second and after every change anywhere in the sect. The partner
// page is drawn again only when what it was drawn from changed: the family answers' inputs (the year,
// the partner state, the disciples as persons) and the page's own choices (tab, detail, modal,
// selections, filters, searches). The rest of what it reads, the stones, caps, buildings, slots and
// items, changes every second but reaches the page only as the hall's upgrade condition and the open
// detail page's action verdicts; those are written again on every refresh, and write only what differs.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    private readonly ViewInputs drawnFrom = new();
    private readonly ViewInputs latest = new();
    private bool drawn;

    /// <summary>
    /// The game's refresh: a full redraw when anything the page was drawn from changed since its last
    /// drawing; otherwise only the hall's upgrade condition and the open detail page's verdicts, so a
    /// refresh with nothing changed instances and destroys nothing.
    /// </summary>
    public void RefreshWhenChanged()
    {
        if (!visible || !EnsureRuntimeDependencies()) return;
        WriteInputs(latest);
        if (drawn && latest.SameAs(drawnFrom))
        {
            RefreshVerdicts();
            return;
        }

        Redraw();
    }

    /// <summary>Draws every screen and remembers what it was drawn from, as it stands once drawn.</summary>
    private void Redraw()
    {
        RefreshHallSummary();
        RefreshAffinityTab();
        RefreshPartnersTab();
        RefreshChildrenTab();
        RefreshYouthHallTab();
        RefreshFamilyTreeTab();
        RefreshActiveDetail();
        if (string.IsNullOrEmpty(activeModalId)) OpenNextUnreadNotification();

        // Drawing may open a notification or settle a selection: the record is taken of the page as drawn.
        WriteInputs(drawnFrom);
        drawn = true;
    }

    private void WriteInputs(ViewInputs inputs)
    {
        inputs.Clear();
        inputs.AddReference(facade);
        inputs.AddReference(pageInstance);
        inputs.Add(CurrentYear());
        inputs.Add(shellModalOpen?.Invoke() == true);
        inputs.Add(activeTabId);
        inputs.Add(activeDetailId);
        inputs.Add(activeModalId);
        inputs.Add(selectedPairId);
        inputs.Add(selectedChildId);
        inputs.Add(selectedDecisionId);
        inputs.Add(selectedNotificationChildId);
        inputs.Add(selectedDecisionOptionId);
        inputs.Add(selectedInteractionId);
        inputs.Add(interactionCategory);
        inputs.Add(submitting);
        inputs.Add(stopCultivationConfirmationPending);
        inputs.Add(divorceConsequencesAcknowledged);
        inputs.Add(childrenFilterIndex);
        inputs.Add(youthFilterIndex);
        inputs.Add(youthSearch);
        inputs.Add(selectedFirstCandidateId);
        inputs.Add(selectedSecondCandidateId);
        inputs.Add(pairCandidateSearch);
        inputs.Add(pairRealmFilterIndex);
        inputs.Add(pairEligibleOnly);
        inputs.Add(lastPairSelectionStep);
        facade?.WriteFamilyInputs(inputs);
    }

    /// <summary>What rests on the stones, caps, buildings, slots and items: the hall's upgrade condition and the open detail page's actions.</summary>
    private void RefreshVerdicts()
    {
        RefreshHallSummary();
        switch (activeDetailId)
        {
            case "affinity_detail":
                if (ShowsRecord(AffinityDetailPage)) BindAffinityActions(AffinityDetailPage!, selectedPairId);
                break;
            case "partner_detail":
                if (ShowsRecord(Detail("partner_detail"))) BindPartnerDivorce(Detail("partner_detail")!, selectedPairId);
                break;
            case ChildDetailId:
                var page = Detail(ChildDetailId);
                var child = ShowsRecord(page) ? facade!.GetChildDetail(selectedChildId) : null;
                if (child != null && child.Found && child.Value != null) RefreshChildAction(page!, child.Value);
                break;
        }
    }

    /// <summary>The detail page shows its record, not its missing or error state.</summary>
    private static bool ShowsRecord(Node? page) => FindDeep(page, "LoadedState")?.ActiveSelf == true;
}
