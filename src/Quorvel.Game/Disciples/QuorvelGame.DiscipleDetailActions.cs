/*
 * Sets up the modal's buttons for the disciple on display. RefreshDiscipleDetailModal calls
 * BindDetailAwakenButton and then BindDetailActionButtons at each fill. The latter works out the
 * seclusion case once and passes it on, so that the seclusion button appears exactly when the
 * blessing and primary buttons give way. Most handlers capture the disciple's id and not the
 * object; the leave button instead reads the current selection when pressed.
 */
using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The detail modal's action buttons, bound anew on every fill for the shown disciple: each one's
// visibility, enabled state, label and single click handler follow the disciple's state now.
public partial class QuorvelGame
{
    /// <summary>In seclusion now, offered a seclusion, or pending death.</summary>
    public bool IsDetailSeclusionCase(DiscipleState disciple) =>
        IsInSeclusion(disciple) || ShouldShowSeclusion(disciple) || IsPendingDeath(disciple);

    /// <summary>
    /// The refusal's reason is dropped here because RefreshDiscipleDetailAwakening writes it on the
    /// awakening card. Without permission the button is both disabled and left without a handler.
    /// </summary>
    private void BindDetailAwakenButton(Node root, DiscipleState disciple)
    {
        var button = DetailButton(root, "DetailAwakenButton");
        if (button == null) return;
        int id = disciple.id;
        bool can = CanAwakenDisciple(disciple, out _);
        button.Interactable = can;
        Rebind(button, can ? () => TryAwakenDisciple(id, true, true) : null);
    }

    /// <summary>The technique-manager button and the manager's refresh, then leave, boost, seclusion, blessing, promotion and primary.</summary>
    private void BindDetailActionButtons(Node root, DiscipleState disciple)
    {
        Rebind(DetailButton(root, "DetailTechniqueManageButton"), ShowTechniqueManageModal);
        RefreshTechniqueManageModal();

        bool seclusionCase = IsDetailSeclusionCase(disciple);
        BindDetailLeaveButton(root, disciple);
        BindDetailBoostButton(disciple);
        BindDetailSeclusionButton(root, disciple, seclusionCase);
        BindDetailPrayerButton(disciple, seclusionCase);
        BindDetailPromoteButton(disciple);
        BindDetailPrimaryButton(disciple, seclusionCase);
    }

    /// <summary>
    /// The label is fixed at the fill, but the choice between farewell and expulsion is made again
    /// at the press.
    /// </summary>
    private void BindDetailLeaveButton(Node root, DiscipleState disciple)
    {
        var button = DetailButton(root, "DetailLeaveButton");
        if (button == null) return;
        WriteText(ButtonText(button), disciple.pendingDeath ? "送别弟子" : "逐出宗门");
        // Reads the selection and the disciple's state at the moment of the click. A disciple that
        // began dying after the last fill therefore gets the farewell and not the expulsion
        // dialog.
        Rebind(button, () =>
        {
            int id = selectedDiscipleId;
            if (IsPendingDeath(GetDiscipleById(id))) ShowPendingDeathConfirm(id);
            else ShowDismissDiscipleConfirm(id);
        });
    }

    /// <summary>
    /// One button serves two offers: rejuvenation for a dying disciple, the cultivation boost for
    /// the others. Four state nodes lie under it, and each path through the method leaves exactly
    /// one of them switched on.
    /// </summary>
    private void BindDetailBoostButton(DiscipleState disciple)
    {
        var view = discipleDetailModal?.detailBoostView;
        if (view?.button == null || view.button.IsDestroyed) return;
        double boost = GetPersonalCultivationBoostRemaining(disciple);
        double cooldown = GetRejuvenationCooldownRemaining(disciple);
        bool pending = IsPendingDeath(disciple);
        bool away = IsDiscipleAway(disciple);
        bool rejuvenation = IsRejuvenationAdEnabled();
        // A running boost keeps the button visible in all cases. Without one, a dying disciple
        // sees it if rejuvenation is enabled, and another disciple sees it unless away.
        SetShown(view.button.Node, boost > 0 || (pending ? rejuvenation : !away));
        // All four are cleared first, since the last fill may have been for another disciple or
        // another state and would leave its own node on beside the new one.
        SetShown(view.doubleReadyState, false);
        SetShown(view.doubleActiveState, false);
        SetShown(view.rejuvenationReadyState, false);
        SetShown(view.rejuvenationCooldownState, false);

        int id = disciple.id;
        // The dying case ends with its own return, so the boost code below can't replace the
        // rejuvenation handler. With 90 left on the cooldown, the cooldown node shows that time
        // and the button is disabled; at 0 the ready node shows and the button follows the enabled
        // flag.
        if (pending)
        {
            view.button.Interactable = rejuvenation && cooldown <= 0;
            SetShown(cooldown > 0 ? view.rejuvenationCooldownState : view.rejuvenationReadyState, true);
            if (cooldown > 0) WriteText(view.rejuvenationCooldownDurationText, FormatDiscipleDuration(cooldown));
            Rebind(view.button, () => ShowRejuvenationAd(id));
            return;
        }

        // A running boost shows its running state with the time left, stays pressable without the
        // disabled tint and answers a press with the time left; away, a button that would start one
        // cannot be pressed.
        view.button.Interactable = boost > 0 || !away;
        SetShown(boost > 0 ? view.doubleActiveState : view.doubleReadyState, true);
        if (boost > 0) WriteText(view.doubleActiveDurationText, FormatDiscipleDuration(boost));
        Rebind(view.button, () => ShowPersonalCultivationBoostAd(id));
    }

    /// <summary>
    /// Hidden outside the seclusion case. Inside it, the button is either a running countdown or an
    /// offer with its chance of success.
    /// </summary>
    private void BindDetailSeclusionButton(Node root, DiscipleState disciple, bool seclusionCase)
    {
        var button = DetailButton(root, "DetailSeclusionButton");
        if (button == null) return;
        bool inSeclusion = IsInSeclusion(disciple);
        SetShown(button.Node, seclusionCase);
        // In seclusion its label counts the time down, and it keeps its look.
        if (inSeclusion) button.SetEngaged(true);
        else button.Interactable = seclusionCase;
        // The order of the cases matters: a seclusion under way shows its remaining time even if
        // it was the last one allowed. Only then is the count compared with the maximum, and
        // otherwise a success rate of 0.5 reads 50%.
        WriteText(ButtonText(button),
            inSeclusion ? "闭关中 " + FormatDiscipleDuration(GetSeclusionRemaining(disciple))
            : disciple.seclusionCount >= QuorvelConfig.SeclusionMaxCount ? "闭关次数已尽"
            : "闭关延寿 " + QuorvelConfig.FormatWhole(GetSeclusionSuccessRate(disciple) * 100) + "%");
        int id = disciple.id;
        // No handler during a seclusion, so pressing the engaged button can't start a second one.
        Rebind(button, seclusionCase && !inSeclusion ? () => TryStartSeclusion(id) : null);
    }

    /// <summary>
    /// The blessing has two faces, ready and full, and usable decides between them. The button is
    /// hidden in the seclusion case even when the blessing would otherwise be offered.
    /// </summary>
    private void BindDetailPrayerButton(DiscipleState disciple, bool seclusionCase)
    {
        var view = discipleDetailModal?.detailPrayerView;
        if (view?.button == null || view.button.IsDestroyed) return;
        bool usable = CanUseTribulationBlessingAd(disciple);
        SetShown(view.button.Node, ShouldShowTribulationBlessingAd(disciple) && !seclusionCase);
        view.button.Interactable = usable;
        SetShown(view.readyState, usable);
        SetShown(view.fullState, !usable);
        double current = GetTribulationBlessingBonus(disciple);
        // The ready face shows what one more blessing adds, and the bonus gathered so far only
        // when it is above zero. The full face shows the maximum bonus instead.
        if (usable)
        {
            WriteText(view.readyBonusValueText, Fixed(FormatTribulationBlessingPercent(GetTribulationBlessingRateBonus()), "0"));
            SetShown(view.currentState, current > 0);
            // The offer's line stands at the middle, or at the top above the count of blessings.
            if (view.readyState?.GetComponent<HorizontalLayoutGroup>() is { } line)
                line.ChildAlignment = current > 0 ? TextAnchor.UpperCenter : TextAnchor.MiddleCenter;
            WriteText(view.currentValueText, Fixed(FormatTribulationBlessingPercent(current), "0"));
        }
        else
        {
            SetShown(view.currentState, false);
            WriteText(view.fullValueText, Fixed(FormatTribulationBlessingPercent(GetTribulationBlessingMaxBonus()), "0"));
        }

        int id = disciple.id;
        Rebind(view.button, () => ShowTribulationBlessingAd(id));
    }

    /// <summary>
    /// Without a promotion rule for the disciple the button is hidden, and its handler is cleared
    /// so that the one from an earlier fill doesn't stay behind.
    /// </summary>
    private void BindDetailPromoteButton(DiscipleState disciple)
    {
        var view = discipleDetailModal?.detailPromoteView;
        if (view?.button == null || view.button.IsDestroyed) return;
        var rule = GetPromotionRule(disciple);
        SetShown(view.button.Node, rule != null);
        // As a building's upgrade: a promotion refused first for its contribution cannot be pressed, and
        // looks it. Refused first for anything else (the realm, a locked or a full office), it stays
        // pressable so that its toast names that reason.
        view.button.Interactable = rule != null && GetPromotionBlockReason(disciple, rule) != PromotionShortOfContribution;
        if (rule == null)
        {
            Rebind(view.button, null);
            return;
        }

        WriteText(view.tierText, GetDiscipleTierName(rule.toTier));
        // Shows the first entry of the cost list; further entries would not appear here. An empty
        // list reads "0".
        WriteText(view.costValueText, rule.cost.Length > 0 ? Fixed(rule.cost[0].value, "0") : "0");
        int id = disciple.id;
        Rebind(view.button, () => TryPromoteDisciple(id));
    }

    /// <summary>
    /// A single button offers the most urgent of six actions. Its visibility, enabled state,
    /// handler and label all come from the same seven flags.
    /// </summary>
    private void BindDetailPrimaryButton(DiscipleState disciple, bool seclusionCase)
    {
        var modal = discipleDetailModal;
        var button = modal?.primaryButton;
        if (button == null || button.IsDestroyed) return;
        bool s = IsSubStageBreakthroughReady(disciple), k = CanBreakthrough(disciple), a = CanAscend(disciple);
        bool w = CanAwakenDisciple(disciple, out _), p = CanPromoteDisciple(disciple);
        bool h = IsHighOfficeDisciple(disciple), d = CanDemoteDisciple(disciple);
        // Holding a high office is enough to show the button, but pressing it for a demotion also
        // needs CanDemoteDisciple. An office holder who can't be demoted and has no other action
        // sees the label 免职 on a disabled button.
        SetShown(button.Node, !seclusionCase && (s || k || a || w || p || h));
        button.Interactable = s || k || a || w || p || d;

        int id = disciple.id;
        // The first true flag wins: awakening, ascension, breakthrough, promotion, sub-stage, then
        // demotion. The label below repeats this order, and the two must change together or the
        // button would name one action and run another. A disciple ready for both breakthrough and
        // promotion gets 尝试渡劫 and TryBreakthrough. Four of the actions close the modals before
        // they start; awakening and the demotion dialog leave the detail open.
        Action? click = w ? () => TryAwakenDisciple(id, true, true)
            : a ? () => { CloseAllModals(); TryAscension(id, true, true); }
            : k ? () => { CloseAllModals(); TryBreakthrough(id, true, true); }
            : p ? () => { CloseAllModals(); TryPromoteDisciple(id); }
            : s ? () => { CloseAllModals(); TrySubStageBreakthrough(id, true, true); }
            : h && d ? () => ShowDemoteDiscipleConfirm(id)
            : null;
        Rebind(button, click);
        WriteText(modal!.primaryButtonText,
            disciple.pendingDeath ? string.Empty
            : w ? "灵根觉醒" : a ? "渡劫飞升" : k ? "尝试渡劫" : p ? "晋升职位" : s ? "突破小阶" : h ? "免职" : string.Empty);
    }
}
