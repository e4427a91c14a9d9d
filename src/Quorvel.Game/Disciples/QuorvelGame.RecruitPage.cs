/*
 * Draws the recruit page from the saved state and the current bias choice. RefreshRecruitPage runs
 * the binding check, updates the day's free count and the bias buttons, then sets texts,
 * visibility, button states and handlers for the three cards. The Require helpers share one
 * pattern, a bool result plus an error text, so they chain with && and the first failure supplies
 * the message. The start methods and CloseRecruitModal call the refresh again, so it must stay
 * repeatable.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The recruit page in the disciple tab: the karma-bias buttons and the free, paid and ad cards. The
// paid and ad cards appear once the day's free recruits are used up. The page's template is checked
// path by path before each refresh; a broken one is reported in one line and left alone.
public partial class QuorvelGame
{
    /// <summary>
    /// Prefix of the free card's paths in binding errors; the checks use it for messages and do not
    /// look nodes up by it.
    /// </summary>
    public const string RecruitFreeCardPath = "RecruitPage/FreeCard";
    public const string RecruitPaidCardPath = "RecruitPage/PaidCard";

    /// <summary>
    /// Spends nothing; the buttons' handlers do that and check count, room and price again
    /// themselves. Without a page or a loaded state it does nothing.
    /// </summary>
    public void RefreshRecruitPage()
    {
        if (IsMissing(recruitPageRoot) || state == null) return;
        // Must run before the cards are touched: it proves both views non-null, which the !
        // operators below rely on.
        if (!ValidateRecruitPageStructuredBindings(out var error))
        {
            Log.Error(error, Node);
            return;
        }

        EnsureFreeRecruitState();
        RefreshRecruitPageBiasButtons();

        bool room = HasRecruitCapacity();
        // Already clamped between 0 and FreeRecruitPerDay, so the shown count cannot exceed the
        // shown maximum.
        int free = GetFreeRecruitRemaining();
        var cost = GetRecruitCost();
        bool affordable = CanAfford(cost);
        // Falls back to 0 if the cost has no spirit-stone entry. After two paid recruits, 200 ×
        // 1.15 × 1.15 = 264.5 is rounded down to 264, unless the storage cap lowers it further.
        double price = cost.Where(c => c.key == "spiritStones").Select(c => c.value).FirstOrDefault();

        Rebind(recruitPageBackButton, HideRecruitPage);
        SetShown(recruitPageCapacityWarningRoot, !room);

        var freeView = recruitPageFreeView!;
        SetShown(recruitPageFreeCardRoot, true);
        var max = Num(QuorvelConfig.FreeRecruitPerDay);
        var left = Num(free);
        // Both button states are written, the hidden one too, so either is correct whenever it is
        // switched on.
        foreach (var t in new[] { freeView.maxValueText, freeView.readyMaxValueText, freeView.disabledMaxValueText }) WriteText(t, max);
        foreach (var t in new[] { freeView.remainingValueText, freeView.readyCurrentValueText, freeView.disabledCurrentValueText }) WriteText(t, left);
        // The two states follow the free count alone and exclude each other, while the button also
        // needs room. With 2 free recruits left in a full sect, the ready state shows but the
        // button is disabled.
        SetShown(freeView.readyState, free > 0);
        SetShown(freeView.disabledState, free <= 0);
        SetButtonState(recruitPageFreeButton, null, free > 0 && room);
        Rebind(recruitPageFreeButton, StartFreeRecruitFromPage);

        SetShown(recruitPagePaidCardRoot, free <= 0);
        WriteText(recruitPagePaidView!.costValueText, QuorvelConfig.FormatNumber(price));
        // The card stays visible when the stones fall short and only the button is disabled: with
        // a price of 264 and 200 stones the player still sees the cost.
        SetButtonState(recruitPagePaidButton, null, free <= 0 && room && affordable);
        Rebind(recruitPagePaidButton, StartPaidRecruitFromPage);

        SetShown(recruitPageAdCardRoot, free <= 0);
        // No price test here, as the ad takes the place of payment; room is still required.
        SetButtonState(recruitPageAdButton, null, free <= 0 && room);
        Rebind(recruitPageAdButton, StartAdRecruitFromPage);
    }

    /// <summary>Every path of the free and paid cards, in order; the first missing one is the error.</summary>
    public bool ValidateRecruitPageStructuredBindings(out string error)
    {
        const string desc = RecruitFreeCardPath + "/Surface/Copy/Desc";
        const string action = RecruitFreeCardPath + "/Surface/Action";
        const string ready = action + "/ReadyState";
        const string disabled = action + "/DisabledState";
        const string paidAction = RecruitPaidCardPath + "/Surface/Action";
        var f = recruitPageFreeView;
        var p = recruitPagePaidView;
        // A null view has no fields to check, so it is reported under the card's own path.
        if (f == null) return Fail(MissingRecruitObjectError(RecruitFreeCardPath), out error);

        // The first call runs in every case, so error is assigned whatever happens; && then stops
        // at the first failure and keeps its message. A missing readyMaxValueText is reported as
        // RecruitPage/FreeCard/Surface/Action/ReadyState/Count/MaxValue. New texts that the
        // refresh relies on belong in this chain.
        var ok = RequireRecruitObject(f.cardRoot, RecruitFreeCardPath, out error)
            && RequireRecruitObject(f.descRoot, desc, out error)
            && RequireRecruitText(f.intervalText, desc + "/IntervalText", out error)
            && RequireRecruitText(f.maxValueText, desc + "/MaxValue", out error)
            && RequireRecruitText(f.grantSuffixText, desc + "/GrantSuffix", out error)
            && RequireRecruitText(f.remainingValueText, desc + "/RemainingValue", out error)
            && RequireRecruitText(f.remainingSuffixText, desc + "/RemainingSuffix", out error)
            && RequireRecruitButton(f.button, action, out error)
            && RequireRecruitObject(f.readyState, ready, out error)
            && RequireRecruitText(f.readyLabelText, ready + "/Label", out error)
            && RequireRecruitCount(ready + "/Count", f.readyCountRoot, f.readyCountOpenText, f.readyCurrentValueText,
                f.readyCountSeparatorText, f.readyMaxValueText, f.readyCountCloseText, out error)
            && RequireRecruitObject(f.disabledState, disabled, out error)
            && RequireRecruitImage(f.disabledBackgroundImage, disabled + "/Background", out error)
            && RequireRecruitText(f.disabledLabelText, disabled + "/Label", out error)
            && RequireRecruitCount(disabled + "/Count", f.disabledCountRoot, f.disabledCountOpenText, f.disabledCurrentValueText,
                f.disabledCountSeparatorText, f.disabledMaxValueText, f.disabledCountCloseText, out error);
        // The free card's error leaves first, so a problem in the paid card is reported only once
        // the free card is complete.
        if (!ok) return false;
        if (p == null) return Fail(MissingRecruitObjectError(RecruitPaidCardPath), out error);
        return RequireRecruitObject(p.cardRoot, RecruitPaidCardPath, out error)
            && RequireRecruitButton(p.button, paidAction, out error)
            && RequireRecruitObject(p.costRoot, paidAction + "/Cost", out error)
            && RequireRecruitText(p.costLabelText, paidAction + "/Cost/Label", out error)
            && RequireRecruitText(p.costValueText, paidAction + "/Cost/Value", out error);
    }

    /// <summary>A count "(current/max)" of the free button: its root, then its five texts in order.</summary>
    private static bool RequireRecruitCount(string path, Node? root, Text? open, Text? current, Text? separator, Text? max, Text? close,
        out string error) =>
        RequireRecruitObject(root, path, out error)
        && RequireRecruitText(open, path + "/Open", out error)
        && RequireRecruitText(current, path + "/CurrentValue", out error)
        && RequireRecruitText(separator, path + "/Separator", out error)
        && RequireRecruitText(max, path + "/MaxValue", out error)
        && RequireRecruitText(close, path + "/Close", out error);

    /// <summary>
    /// Sets the out parameter and returns false in one expression, for failures found without a
    /// Require call.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    /// <summary>
    /// Shared by the object check and the null-view cases, so both report a missing object in the
    /// same words.
    /// </summary>
    public static string MissingRecruitObjectError(string path) => "Recruit page binding failed: " + path + " is missing.";

    public static bool RequireRecruitObject(Node? element, string path, out string error) =>
        Require(!IsMissing(element), MissingRecruitObjectError(path), out error);

    /// <summary>
    /// A component counts as missing when it is null or already destroyed; the null test must come
    /// first because IsDestroyed is read from the element.
    /// </summary>
    public static bool RequireRecruitText(Text? element, string path, out string error) =>
        Require(element != null && !element.IsDestroyed, "Recruit page binding failed: " + path + " is missing or has no Text component.", out error);

    public static bool RequireRecruitButton(Button? element, string path, out string error) =>
        Require(element != null && !element.IsDestroyed, "Recruit page binding failed: " + path + " is missing or has no Button component.", out error);

    public static bool RequireRecruitImage(Image? element, string path, out string error) =>
        Require(element != null && !element.IsDestroyed, "Recruit page binding failed: " + path + " is missing or has no Image component.", out error);

    /// <summary>
    /// Success overwrites error as well, so no message from an earlier check remains after a chain
    /// that passes.
    /// </summary>
    private static bool Require(bool present, string message, out string error)
    {
        error = present ? string.Empty : message;
        return present;
    }

    /// <summary>The chosen bias shows active (the random button while none is chosen) and cannot be pressed again.</summary>
    public void RefreshRecruitPageBiasButtons()
    {
        // Null becomes the empty text here and for each view's id below, which is how a button
        // without a bias id matches the state where none is chosen.
        var selected = selectedRecruitBiasId ?? string.Empty;
        foreach (var view in recruitPageBiasButtons)
        {
            if (view == null) continue;
            // The comparison is case-sensitive. An id that no button carries leaves all of them
            // inactive and pressable, and the description falls back to the text for no bias.
            bool active = string.Equals(view.biasId ?? string.Empty, selected, StringComparison.Ordinal);
            SetShown(view.activeState, active);
            SetButtonState(view.button, null, !active);
        }
        WriteText(recruitPageBiasDescText, GetRecruitBiasDescription());
    }
}
