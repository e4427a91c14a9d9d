/*
 * Runs two modals of the partner page: one ends a partnership, the other raises the hall level.
 * Opening a modal binds its buttons and fills it from data read at that moment; confirming hands a
 * facade call to ExecuteModalCommand. The divorce side hangs on one shared flag, which
 * OpenDivorceModal clears, the toggle flips and ConfirmDivorce requires. The hall side keeps no
 * state between opening and confirming, so ConfirmHallUpgrade reads the summary again.
 */
using Quorvel.Engine.Scene;

namespace Quorvel.Game.PartnerOffspring;

// The divorce modal, sent only once its consequences are acknowledged, and the hall-upgrade modal
// with the three requirement rows of the next level.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public const string DivorceAcknowledgementMissing = "请先勾选“我已了解以上后果”。";

    public bool DivorceConsequencesAcknowledged => divorceConsequencesAcknowledged;

    /// <summary>
    /// Lives on the coordinator and not on the modal node, so it outlasts a closed modal and has to
    /// be cleared on the next opening.
    /// </summary>
    private bool divorceConsequencesAcknowledged;

    public void OpenDivorceModal(int pairId)
    {
        var a = OpenPairModal("divorce", divorceModalPrefab, pairId, out var modal, ("CloseButton", CloseAllModals), ("CancelButton", CloseAllModals),
            ("ConfirmDivorceButton", ConfirmDivorce), ("AcknowledgementButton", ToggleDivorceConsequencesAcknowledgement));
        if (modal == null) return;
        // The tick starts unset on every opening, whatever the read gives.
        divorceConsequencesAcknowledged = false;
        SetActive(modal, "AcknowledgementCheckedState", false);
        // Modal and data are tested apart: a modal without data still gets its tick reset, and
        // only the figures below are skipped.
        if (a == null) return;
        // The first year already counts as 1: partnered in year 12, the text gives 1 in years 12
        // and 13, and 3 in year 15.
        SetText(modal, "RelationshipDurationText", "结契 " + Number(Math.Max(1, CurrentYear() - (a.Pair?.PartneredYear ?? 0))) + " 年");
        SetText(modal, "CostRatioText", WholePercent(a.Divorce?.SpiritStoneCapRatio ?? 0) + "%");
        BindCostLines(modal, a.CurrentSpiritStones, a.Divorce, "RemainingResourceValueText");
        SetText(modal, "DivorceCooldownYearsText", "双方进入 " + Number(a.DivorceCooldownYears) + " 年冷静期");
        // Comparing with true makes a missing Divorce part count as unavailable, the same as an
        // explicit false.
        SetActive(modal, "DivorceUnavailableState", a.Divorce?.Available != true);
        SetText(modal, "DivorceUnavailableReasonText", a.Divorce?.ReasonMessage);
        SetActive(modal, "DivorceFailureState", false);
        SetActive(modal, "DivorceSubmittingState", false);
    }

    public void ToggleDivorceConsequencesAcknowledgement()
    {
        var modal = Modal("divorce");
        // A toggle that arrives while the modal is hidden is dropped, so the flag changes only
        // along with a tick the player can see.
        if (modal == null || !modal.ActiveSelf) return;
        divorceConsequencesAcknowledged = !divorceConsequencesAcknowledged;
        SetActive(modal, "AcknowledgementCheckedState", divorceConsequencesAcknowledged);
    }

    public void ConfirmDivorce()
    {
        // Without the tick the player gets a toast and nothing is sent; the modal is left as it
        // is.
        if (!divorceConsequencesAcknowledged)
        {
            ShowToast(DivorceAcknowledgementMissing, "warning");
            return;
        }

        // The id is copied before the lambda captures it, so a later change of selectedPairId
        // can't redirect the command to another pair. The year, in contrast, is read when the
        // lambda runs.
        var pairId = selectedPairId;
        ExecuteModalCommand("divorce", () => facade?.Divorce(pairId, CurrentYear()), "DivorceFailureReasonText");
    }

    public void OpenHallUpgradeModal()
    {
        var modal = PrepareModal("hall_upgrade", hallUpgradeModalPrefab);
        if (modal == null) return;
        // Buttons are bound before the summary is read, so the modal can still be closed when that
        // read fails.
        BindButton(ButtonDeep(modal, "CloseButton"), CloseAllModals);
        BindButton(ButtonDeep(modal, "CancelButton"), CloseAllModals);
        BindButton(ButtonDeep(modal, "ConfirmUpgradeButton"), ConfirmHallUpgrade);

        var s = facade?.GetHallSummary();
        // A missing facade, a summary not found and an empty value all end in the error state;
        // without a facade the message is null and the error text is blanked.
        if (s == null || !s.Found || s.Value == null)
        {
            SetModalDataState(modal, true, s?.Message);
            return;
        }

        var hall = s.Value;
        SetText(modal, "CurrentHallLevelText", Number(hall.HallLevel) + " 级");
        // At the top level there is no next level to show, so both target texts, level and slots,
        // give the cap wording instead of a number.
        SetText(modal, "TargetHallLevelText", hall.HasNextLevel ? Number(hall.NextLevel) + " 级" : "已达上限");
        SetText(modal, "CurrentCultivationSlotText", Number(hall.TotalSlots));
        SetText(modal, "TargetCultivationSlotText", hall.HasNextLevel ? Number(hall.NextTotalSlots) : "已达上限");
        SetText(modal, "AuthoritativeStateHintText", hall.CanAdvance ? "满足全部升级条件" : hall.UnavailableReason);
        SetActive(modal, "UpgradeUnavailableState", false);
        SetText(modal, "UpgradeUnavailableStateReasonText", hall.UnavailableReason);
        SetActive(modal, "MaxHallLevelState", !hall.HasNextLevel);
        SetActive(modal, "MissingConfigurationState", false);
        SetActive(modal, "UpgradeFailureState", false);
        SetActive(modal, "UpgradeSubmittingState", false);
        BindHallRequirementRows(modal, hall);
    }

    /// <summary>
    /// Fills the requirement rows under any root that carries these node names. A null summary
    /// leaves the rows as they were, and names the root lacks are skipped.
    /// </summary>
    public static void BindHallRequirementRows(Node? root, PartnerHallSummaryDto? summary)
    {
        if (summary == null) return;
        SetText(root, "CurrentPartnerRequirementText", Number(summary.CurrentPartneredPairCount));
        SetText(root, "TargetPartnerRequirementText", Number(summary.RequiredPartneredPairCount));
        SetText(root, "CurrentChildRequirementText", Number(summary.CurrentCultivatingChildCount));
        SetText(root, "TargetChildRequirementText", Number(summary.RequiredCultivatingChildCount));

        SetText(root, "SpiritStoneRequirementValueText",
            "需 " + WholeNumber(summary.NextLevelCost) + " / 当前 " + WholeNumber(summary.CurrentSpiritStones));
        // The met marks follow the summary's own flags, not a comparison of the two numbers
        // displayed, so the rule is kept in one place.
        SetActive(root, "SpiritStoneRequirementMetState", summary.CanAffordNextLevel);
        SetActive(root, "SpiritStoneRequirementUnmetState", !summary.CanAffordNextLevel);

        SetText(root, "RelationshipRequirementValueText",
            "道侣 " + Number(summary.CurrentPartneredPairCount) + "/" + Number(summary.RequiredPartneredPairCount)
            + "  子嗣 " + Number(summary.CurrentCultivatingChildCount) + "/" + Number(summary.RequiredCultivatingChildCount));
        // Partners and children share one row, so both must be met: with 3/3 partners but 1/2
        // children flagged as unmet, the row shows unmet.
        var relationsMet = summary.PartnerRequirementMet && summary.CultivatingChildRequirementMet;
        SetActive(root, "RelationshipRequirementMetState", relationsMet);
        SetActive(root, "RelationshipRequirementUnmetState", !relationsMet);

        SetText(root, "MainHallRequirementValueText",
            "当前 " + Number(summary.CurrentMainHallLevel) + " / 需要 " + Number(summary.RequiredMainHallLevel));
        SetActive(root, "MainHallRequirementMetState", summary.MainHallRequirementMet);
        SetActive(root, "MainHallRequirementMetText", summary.MainHallRequirementMet);
        SetActive(root, "MainHallRequirementUnmetState", !summary.MainHallRequirementMet);
    }

    /// <summary>Upgrades to the next level of a freshly read summary; the command itself judges the requirements.</summary>
    public void ConfirmHallUpgrade()
    {
        var s = facade?.GetHallSummary();
        if (s != null && s.Found && s.Value != null && s.Value.HasNextLevel)
        {
            // Fixed in a local so the command asks for the level this read gave, which may differ
            // from the one shown when the modal was opened.
            var target = s.Value.NextLevel;
            ExecuteModalCommand("hall_upgrade", () => facade?.UpgradeHall(target, CurrentYear()), "UpgradeFailureStateReasonText");
            return;
        }

        // Reached when the read fails or no next level exists: no command is run, and the reason
        // text takes the read's message, or goes blank if there is none.
        SetText(Modal("hall_upgrade"), "UpgradeFailureStateReasonText", s?.Message);
    }
}
