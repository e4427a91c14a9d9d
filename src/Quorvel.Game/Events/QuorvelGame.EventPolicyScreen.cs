/*
 * Fills the policy modal from the stored policy id and its expiry, and handles the player's pick.
 * RefreshEventPolicyModal redraws everything from state, so opening the modal, selecting an option
 * and finishing an ad all go through it. It also updates the home button, whose label depends on
 * the same two values.
 */
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// The policy modal "事件超时倾向": while a watched ad keeps the policy active the player picks how
// timed-out events are answered; otherwise every option is locked and the ad button offers 12 hours.
public partial class QuorvelGame
{
    /// <summary>
    /// Game seconds left below which the ad button returns while the policy is still active.
    /// </summary>
    private const double EventPolicyRenewWindow = 3600;

    public static string EventPolicyIcon(string? policyId) => policyId switch
    {
        "good" => "☀",
        "evil" => "🌑",
        _ => "☯",
    };

    public void ShowEventPolicyModal()
    {
        if (state == null || eventPolicyModal == null) return;
        RefreshEventPolicyModal();
        ShowModalWithVisualState(eventPolicyModal, false, false, 0);
    }

    public void RefreshEventPolicyModal()
    {
        var modal = eventPolicyModal;
        if (state == null || modal == null) return;

        ShowText(modal.titleText, "事件超时倾向");
        SetShown(modal.bodyText?.Node, false);
        SetShown(modal.primaryButton?.Node, false);
        SetShown(modal.secondaryButton?.Node, false);

        var active = IsEventPolicyActive();
        var remaining = GetEventPolicyRemaining();
        // Repairs the saved id itself, so one option can match below and later readers find a
        // known policy.
        if (!IsEventPolicyId(state.eventAutoPolicy)) state.eventAutoPolicy = "neutral";
        var stored = state.eventAutoPolicy;

        SetShown(eventPolicyActivePanel, active);
        ShowText(eventPolicyActiveText, active ? "✅ 已激活  剩余 " + FormatDiscipleDuration(remaining) : string.Empty);
        SetShown(eventPolicyHintText?.Node, !active);
        ShowText(eventPolicyHintText, "未激活时，超时事件将随机选择");

        foreach (var option in eventPolicyOptions)
        {
            if (option == null) continue;
            SetShown(option.root, true);
            var chosen = option.policyId == stored;
            if (option.button != null && !option.button.IsDestroyed)
            {
                // Locked, the chosen policy keeps its chosen look; the others look locked.
                option.button.SetOption(chosen, active);
                // The modal is refreshed repeatedly; without clearing first, one click would run
                // SelectEventPolicy once per past refresh. While inactive, no listener is added
                // back.
                option.button.OnClick.RemoveAllListeners();
                var id = option.policyId;
                if (active) option.button.OnClick.AddListener(() => SelectEventPolicy(id));
            }
            SetShown(option.activeState, chosen);
            SetShown(option.checkText?.Node, chosen);
            SetShown(option.lockedState, !active && !chosen);
        }

        if (eventPolicyAdButton != null && !eventPolicyAdButton.IsDestroyed)
        {
            // Renewal restarts the time instead of adding to it, so the button stays hidden while
            // much remains: 4000 seconds left hides it, 3500 shows it.
            SetShown(eventPolicyAdButton.Node, !active || remaining < EventPolicyRenewWindow);
            eventPolicyAdButton.OnClick.RemoveAllListeners();
            eventPolicyAdButton.OnClick.AddListener(ShowEventPolicyAd);
        }
        var duration = FormatDiscipleDuration(GetEventPolicyAdDuration());
        ShowText(eventPolicyAdButtonText, active ? "📺 续期" + duration : "📺 看广告激活（" + duration + "）");
        UpdateEventPolicyButton();
    }

    public void SelectEventPolicy(string? policyId)
    {
        if (state == null) return;
        // Checked again on the click, because the policy can expire after the refresh that
        // attached the listener. An unknown id gets the same refusal.
        if (!IsEventPolicyActive() || !IsEventPolicyId(policyId))
        {
            Toast("看广告后可切换事件超时倾向");
            return;
        }
        state.eventAutoPolicy = policyId!;
        RefreshEventPolicyModal();
        RefreshHomeTab();
    }

    /// <summary>The home policy button: "⚙" and the active policy's icon, "⚙☯" while inactive.</summary>
    public void UpdateEventPolicyButton()
    {
        // The stored choice outlives the expiry, so a lapsed "good" policy shows the neutral icon
        // here although the id remains saved.
        if (state == null || sectHomeEventPolicyButtonText == null || sectHomeEventPolicyButtonText.IsDestroyed) return;
        sectHomeEventPolicyButtonText.Value = IsEventPolicyActive()
            ? "⚙" + EventPolicyIcon(IsEventPolicyId(state.eventAutoPolicy) ? state.eventAutoPolicy : "neutral")
            : "⚙☯";
    }
}
