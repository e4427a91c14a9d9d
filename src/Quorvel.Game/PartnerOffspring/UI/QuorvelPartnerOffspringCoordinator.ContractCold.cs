using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The contract modal that binds a ready pair, and the cold-recovery modal that ends a cold spell by a talk.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>What is left after paying an action: never below 0, and a negative or missing cost counts 0.</summary>
    public static double BalanceAfterCost(double currentBalance, PartnerActionDto? action) =>
        Math.Max(0, currentBalance - Math.Max(0, action?.SpiritStoneCost ?? 0));

    /// <summary>
    /// The current stones, the cost and what is left, as the three cost lines of a paying modal show
    /// them; the cost wears its alert tone only while the action is refused for want of stones.
    /// </summary>
    private static void BindCostLines(Node modal, double stones, PartnerActionDto? action, string afterName)
    {
        SetText(modal, "CurrentValueText", QuorvelConfig.FormatNumber(stones));
        SetText(modal, "RequirementValueText", QuorvelConfig.FormatNumber(action?.SpiritStoneCost ?? 0));
        AlertTone.ShowCost(TextDeep(modal, "RequirementValueText"), action?.ReasonCode != PartnerCommandResult.InsufficientSpiritStonesCode);
        SetText(modal, afterName, QuorvelConfig.FormatNumber(BalanceAfterCost(stones, action)));
    }

    /// <summary>
    /// Opens a modal of one pair: the pair selected, the modal prepared and its buttons bound, then the
    /// pair's actions read and its summary shown. A failed read leaves the modal in its error state and
    /// gives no actions; so does a modal that cannot be made.
    /// </summary>
    private PartnerPairActionsDto? OpenPairModal(string modalId, Node? source, int pairId, out Node? modal, params (string Name, Action Action)[] buttons)
    {
        selectedPairId = pairId;
        modal = PrepareModal(modalId, source);
        if (modal == null) return null;
        foreach (var (name, action) in buttons) BindButton(ButtonDeep(modal, name), action);

        var a = facade?.GetPairActions(pairId);
        if (a == null || !a.Found || a.Value == null)
        {
            SetModalDataState(modal, true, a?.Message);
            return null;
        }

        BindPairSummary(modal, a.Value.Pair);
        return a.Value;
    }

    public void OpenContractModal(int pairId)
    {
        var a = OpenPairModal("contract", contractModalPrefab, pairId, out var modal,
            ("CloseButton", CloseAllModals), ("CancelButton", CloseAllModals), ("ConfirmButton", ConfirmContract));
        if (a == null) return;
        SetText(modal, "AffinityValueText", AffinityText(a.Pair?.Affinity ?? 0) + " / 100");
        var ratio = Math.Max(0, (a.Bind?.SpiritStoneCapRatio ?? 0) * 100);
        SetText(modal, "CostRatioText", QuorvelConfig.FormatFixed(ratio, "0.#") + "%");
        BindCostLines(modal!, a.CurrentSpiritStones, a.Bind, "AfterBalanceValueText");
        SetActive(modal, "UnavailableState", a.Bind?.Available != true);
        SetText(modal, "UnavailableReasonText", a.Bind?.ReasonMessage);
        SetActive(modal, "FailureState", false);
        SetActive(modal, "SubmittingState", false);
    }

    public void ConfirmContract()
    {
        var pairId = selectedPairId;
        ExecuteModalCommand("contract", () => facade?.BindPartners(pairId, CurrentYear()), "FailureReasonText");
    }

    public void OpenColdRecoveryModal(int pairId)
    {
        var a = OpenPairModal("cold", coldRecoveryModalPrefab, pairId, out var modal,
            ("CloseButton", CloseAllModals), ("ContinueInteractionButton", ContinueColdInteraction), ("HeartTalkButton", ConfirmColdConversation));
        if (a == null) return;
        var pair = a.Pair;
        SetText(modal, "ColdStatusText", "自第 " + Year(pair?.ColdSinceYear ?? 0) + " 年起处于冷淡");
        var required = pair?.InteractionsRequiredToRecoverFromCold ?? 0;
        SetText(modal, "InteractionProgressValueText",
            Number(Math.Min(pair?.InteractionsSinceCold ?? 0, required)) + " / " + Number(Math.Max(1, required)));
        SetText(modal, "ValidationHintText", a.RestoreCold?.ReasonMessage);
        SetText(modal, "RecoveryUnavailableReasonText", a.RestoreCold?.ReasonMessage);
        SetActive(modal, "RecoveryUnavailableState", a.RestoreCold?.Available != true);
        BindCostLines(modal!, a.CurrentSpiritStones, a.RestoreCold, "AfterBalanceValueText");
        SetActive(modal, "RecoveryFailureState", false);
        SetActive(modal, "RecoverySubmittingState", false);
    }

    /// <summary>Leaves the talk for ordinary interactions, which also mend a cold spell.</summary>
    public void ContinueColdInteraction()
    {
        CloseAllModals();
        OpenInteractionModal(selectedPairId, "gift");
    }

    public void ConfirmColdConversation()
    {
        var pairId = selectedPairId;
        ExecuteModalCommand("cold", () => facade?.RestoreColdByConversation(pairId, CurrentYear()), "RecoveryFailureReasonText");
    }
}
