/*
 * Keeps three pieces of state, the pair, the category and the selected option id, and redraws the
 * modal from them. Opening, switching tabs and clicking a slot only change that state and then
 * call RefreshInteractionModal, which queries the options again and fills every slot, text and
 * button. The refresh also repairs the selection when its id is no longer offered, so it must
 * settle the id before the slots and the artwork are bound. ConfirmInteraction sends the selected
 * id to the facade, and the static helpers turn limits and gains into text.
 */
using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// The interaction modal: gifts, a shared task and dates for one pair, in fixed option slots per
// category, with the chosen option's cost, gain and remaining uses, run as one facade command.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    /// <summary>The categories with their slot prefix, slot count, container and tab button.</summary>
    private static readonly (string Category, string Prefix, int Slots, string Container, string Tab)[] InteractionCategories =
    [
        ("gift", "GiftOption_", 3, "GiftOptions", "GiftTabButton"),
        ("task", "TaskOption_", 1, "TaskOptions", "TaskTabButton"),
        ("date", "DateOption_", 3, "DateOptions", "DateTabButton"),
    ];

    /// <summary>
    /// Empty means no choice yet; the next successful refresh replaces it with the first option of
    /// the category, if there is one.
    /// </summary>
    private string selectedInteractionId = string.Empty;

    public string InteractionCategory => interactionCategory;
    public string SelectedInteractionId => selectedInteractionId;

    private Node? InteractionModal => Modal("interaction");

    public void OpenInteractionModal(int pairId, string category)
    {
        selectedPairId = pairId;
        // Any other category becomes "gift". BindSelectedArtwork looks the category up with First,
        // which throws when nothing matches.
        interactionCategory = category is "task" or "date" ? category : "gift";
        selectedInteractionId = string.Empty;
        var modal = PrepareModal("interaction", interactionModalPrefab);
        if (modal == null) return;

        BindButton(ButtonDeep(modal, "CloseButton"), CloseAllModals);
        BindButton(ButtonDeep(modal, "CancelButton"), CloseAllModals);
        BindButton(ButtonDeep(modal, "ConfirmButton"), ConfirmInteraction);
        // Retry needs no reset, since the refresh works from the pair, category and selection
        // already held.
        BindButton(ButtonDeep(modal, "RetryButton"), RefreshInteractionModal);
        BindButton(ButtonDeep(modal, "GiftTabButton"), SelectGiftCategory);
        BindButton(ButtonDeep(modal, "TaskTabButton"), SelectTaskCategory);
        BindButton(ButtonDeep(modal, "DateTabButton"), SelectDateCategory);
        // The modal is kept between openings: a failure marked last time is not this opening's.
        HideFailureStates(modal);
        RefreshInteractionModal();
    }

    public void SelectGiftCategory() => SelectInteractionCategory("gift");
    public void SelectTaskCategory() => SelectInteractionCategory("task");
    public void SelectDateCategory() => SelectInteractionCategory("date");

    public void SelectInteractionCategory(string category)
    {
        interactionCategory = category is "task" or "date" ? category : "gift";
        // The refresh searches the selected id among all categories, so an id kept from the old
        // tab would stay selected under the new one.
        selectedInteractionId = string.Empty;
        RefreshInteractionModal();
    }

    public void SelectInteractionOption(string? interactionId)
    {
        selectedInteractionId = interactionId ?? string.Empty;
        RefreshInteractionModal();
    }

    public void RefreshInteractionModal()
    {
        var modal = InteractionModal;
        if (modal == null || facade == null) return;

        var q = facade.GetInteractionOptions(selectedPairId, CurrentYear());
        // A failed query shows the error state and leaves the selection alone, so a later retry
        // can still find it.
        if (q == null || !q.Found || q.Value == null)
        {
            SetModalDataState(modal, true, q?.Message ?? "互动选项查询未返回结果。");
            return;
        }

        SetModalDataState(modal, false, null);
        var pair = q.Value.Pair;
        BindPairSummary(modal, pair);
        SetText(modal, "FirstPartnerNameText", pair?.FirstPerson?.Name ?? "未知");
        SetText(modal, "SecondPartnerNameText", pair?.SecondPerson?.Name ?? "未知");
        SetText(modal, "CurrentAffinityValueText", AffinityText(pair?.Affinity ?? 0));

        foreach (var c in InteractionCategories)
        {
            SetActive(modal, c.Container, c.Category == interactionCategory);
            SetCategoryState(modal, c.Tab, c.Category == interactionCategory);
        }

        var options = (q.Value.Options ?? []).Where(o => o != null).ToList();
        var current = options.Where(o => o.Category == interactionCategory).ToList();
        // An id that is gone falls back to the first option of the current category. If that
        // category is empty, the selection becomes null, the id empty and the confirm button
        // disabled.
        var selected = options.FirstOrDefault(o => string.Equals(o.InteractionId, selectedInteractionId, StringComparison.Ordinal));
        if (selected == null)
        {
            selected = current.FirstOrDefault();
            selectedInteractionId = selected?.InteractionId ?? string.Empty;
        }

        // Slots of the hidden categories are filled too; only their containers are switched off
        // above.
        foreach (var c in InteractionCategories)
            BindInteractionSlots(modal, c.Prefix, options.Where(o => o.Category == c.Category).ToList(), c.Slots);

        BindSelectedArtwork(modal, current);
        SetText(modal, "UsageCurrentValueText", InteractionUsageCurrent(selected));
        SetText(modal, "UsageMaximumValueText", InteractionUsageMaximum(selected));
        RenderSelectedInteraction(modal, pair, selected);
        var confirm = ButtonDeep(modal, "ConfirmButton");
        if (confirm != null) confirm.Interactable = selected != null && selected.Available;
    }

    /// <summary>Shows or hides the "ActiveState" below a category tab button.</summary>
    public static void SetCategoryState(Node? root, string buttonName, bool selected) =>
        SetActive(FindDeep(root, buttonName), "ActiveState", selected);

    /// <summary>
    /// Slots are numbered from 0 and reused at each refresh. With two options for three slots the
    /// last slot is hidden, and options beyond slotCount get no slot. A slot missing from the modal
    /// is skipped.
    /// </summary>
    public void BindInteractionSlots(Node? modal, string prefix, IReadOnlyList<PartnerInteractionOptionDto>? options, int slotCount)
    {
        for (var i = 0; i < slotCount; i++)
        {
            var slot = FindDeep(modal, prefix + Number(i));
            if (slot == null) continue;
            var option = options != null && i < options.Count ? options[i] : null;
            slot.SetActive(option != null);
            if (option == null) continue;

            SetText(slot, "OptionNameText", option.DisplayName);
            SetText(slot, "CostValueText", QuorvelConfig.FormatFixed(option.SpiritStoneCost, "0"));
            SetText(slot, "AffinityGainText", "好感 +" + AffinityText(option.AffinityGain));
            SetText(slot, "RemainingCountText", InteractionRemainingText(option));
            SetActive(slot, "SelectedState", string.Equals(option.InteractionId, selectedInteractionId, StringComparison.Ordinal));
            SetActive(slot, "UnavailableState", !option.Available);
            SetActive(slot, "RemainingCountText", option.Available);
            SetText(slot, "UnavailableReasonText", PlayerMessage(option.ReasonMessage, "该互动当前不可使用。"));
            // Declared inside the loop, so each click handler keeps the id of its own slot.
            var id = option.InteractionId;
            // An unavailable option can still be selected, which lets the player read its reason
            // while the confirm button stays disabled.
            BindButton(slot.GetComponent<Button>(), () => SelectInteractionOption(id));
        }
    }

    /// <summary>The large artwork copies the selected slot's icon, and shows only when there is one; the frame's glyph stands in for it otherwise.</summary>
    private void BindSelectedArtwork(Node modal, List<PartnerInteractionOptionDto> current)
    {
        var artwork = FindDeep(modal, "OptionArtworkPlaceholder")?.GetComponent<Image>();
        if (artwork == null) return;
        var prefix = InteractionCategories.First(c => c.Category == interactionCategory).Prefix;
        // The list is filtered like the one bound to the slots, so a position here is also the
        // slot number: the second gift gives 1 and the icon of "GiftOption_1". With no match the
        // icon is null and the glyph shows.
        var i = current.FindIndex(o => string.Equals(o.InteractionId, selectedInteractionId, StringComparison.Ordinal));
        var icon = i < 0 ? null : FindDeep(FindDeep(modal, prefix + Number(i)), "OptionIconPlaceholder")?.GetComponent<Image>();
        artwork.Sprite = icon?.Sprite;
        artwork.Node.SetActive(artwork.Sprite != null);
        SetActive(FindDeep(modal, "SelectedArtFrame"), "Glyph", artwork.Sprite == null);
    }

    public static string InteractionUsageCurrent(PartnerInteractionOptionDto? option)
    {
        if (option == null) return "0";
        // The yearly limit wins over the stage limit, and the count is capped: 5 used of 3 shows
        // 3.
        if (option.YearlyLimit > 0) return Number(Math.Min(option.YearlyUsed, option.YearlyLimit));
        if (option.StageLimit > 0) return Number(Math.Min(option.StageUsed, option.StageLimit));
        return "0";
    }

    public static string InteractionUsageMaximum(PartnerInteractionOptionDto? option)
    {
        if (option == null) return "不限";
        // Tests the limits in the same order as InteractionUsageCurrent, so that both numbers
        // describe the same limit.
        if (option.YearlyLimit > 0) return Number(option.YearlyLimit);
        return option.StageLimit > 0 ? Number(option.StageLimit) : "不限";
    }

    /// <summary>
    /// Unlike the usage pair, this weighs both limits and reports the tighter one. Yearly 1 of 3
    /// used leaves 2, stage 4 of 5 used leaves 1, so the text says 1. A limit of zero or less does
    /// not count.
    /// </summary>
    public static string InteractionRemainingText(PartnerInteractionOptionDto? option)
    {
        if (option == null) return "不可用";
        int? remaining = null;
        if (option.YearlyLimit > 0) remaining = Math.Max(0, option.YearlyLimit - option.YearlyUsed);
        if (option.StageLimit > 0)
        {
            var stage = Math.Max(0, option.StageLimit - option.StageUsed);
            remaining = remaining == null ? stage : Math.Min(remaining.Value, stage);
        }

        return remaining == null ? "不限" : "剩余 " + Number(remaining.Value) + " 次";
    }

    public static void RenderSelectedInteraction(Node? root, PartnerPairDto? pair, PartnerInteractionOptionDto? option)
    {
        // Each text is reset, because the reused modal would otherwise keep showing the previous
        // option.
        if (option == null)
        {
            SetText(root, "SelectedOptionNameText", "请选择互动");
            SetText(root, "SelectedOptionDescriptionText", string.Empty);
            SetText(root, "SelectedCostSummaryText", "消耗：--");
            SetText(root, "SelectedGainSummaryText", "好感：+--");
            SetText(root, "AfterAffinityValueText", "--");
            SetText(root, "OperationMessageText", "请选择互动");
            SetText(root, "ConfirmUnavailableText", string.Empty);
            return;
        }

        var reason = PlayerMessage(option.ReasonMessage, "该互动当前不可使用。");
        SetText(root, "SelectedOptionNameText", option.DisplayName);
        SetText(root, "SelectedOptionDescriptionText", PlayerMessage(option.Description, "该互动的说明暂不可用。"));
        SetText(root, "SelectedCostSummaryText", "消耗：" + QuorvelConfig.FormatFixed(option.SpiritStoneCost, "0") + " 灵石");
        SetText(root, "SelectedGainSummaryText", "好感：+" + AffinityText(option.AffinityGain));
        // The preview stops at 100: affinity 95 with a gain of 10 shows 100. A missing pair counts
        // as 0.
        SetText(root, "AfterAffinityValueText", AffinityText(Math.Min(100, (pair?.Affinity ?? 0) + option.AffinityGain)));
        SetText(root, "OperationMessageText", reason);
        SetText(root, "ConfirmUnavailableText", option.Available ? string.Empty : reason);
    }

    /// <summary>Runs the selected interaction; a refusal keeps the modal open and re-reads its options.</summary>
    public void ConfirmInteraction()
    {
        if (submitting || string.IsNullOrEmpty(selectedInteractionId) || facade == null) return;
        // The ids are copied first, so the command uses the values from the moment of the click
        // even if the fields change while it runs.
        var pairId = selectedPairId;
        var interactionId = selectedInteractionId;
        // Stays false when ExecuteModalCommand returns without calling the delegate; then nothing
        // was attempted and no refresh follows. A null result from a command that ran counts as a
        // refusal.
        var ran = false;
        PartnerCommandResult? result = null;
        ExecuteModalCommand("interaction", () =>
        {
            ran = true;
            result = facade.PerformInteraction(pairId, interactionId, CurrentYear());
            return result;
        }, "OperationMessageText");
        if (ran && (result == null || !result.IsSuccess)) RefreshInteractionModal();
    }
}
