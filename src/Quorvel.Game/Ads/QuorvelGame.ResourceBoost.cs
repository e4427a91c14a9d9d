using System.Globalization;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The resource boost of the game page: a rewarded video makes spirit stones, energy and pills flow
// faster for a while. The button on the resource bar offers it while it is off and counts down
// while it runs.
public partial class QuorvelGame
{
    public const string ResourceBoostHookId = "resourceBoost";
    public const double ResourceBoostDefaultDuration = 7200;
    public const double ResourceBoostDefaultMultiplier = 2;

    /// <summary>The hook is on, a save is open and the boost's end lies after the game clock.</summary>
    public bool IsResourceBoostActive() =>
        EnabledAdHook(ResourceBoostHookId) != null && state != null && state.resourceBoostUntil > state.elapsedTime;

    public double GetResourceBoostRemaining() =>
        state == null ? 0 : Math.Max(0, state.resourceBoostUntil - state.elapsedTime);

    public double GetResourceBoostOutputMultiplier() =>
        AdHookSetting(ResourceBoostHookId, h => h.multiplier, ResourceBoostDefaultMultiplier);

    /// <summary>Length of one boost: the row's duration when it is above 0 (on or off), else two hours.</summary>
    public static double GetResourceBoostDuration()
    {
        var hook = QuorvelConfig.AdHook(ResourceBoostHookId);
        return hook != null && hook.durationSeconds > 0 ? hook.durationSeconds : ResourceBoostDefaultDuration;
    }

    /// <summary>True while the boost runs and the key is spirit stones, energy or pills.</summary>
    public bool ShouldDoubleResourceOutput(string key) =>
        key is "spiritStones" or "energy" or "pills" && IsResourceBoostActive();

    /// <summary>The resource-boost button: the running boost's time left, or a rewarded video.</summary>
    public void ShowResourceBoostAd()
    {
        if (state == null) return;
        if (EnabledAdHook(ResourceBoostHookId) == null)
        {
            Toast("灵气涌动暂未开放", "warning");
            return;
        }

        if (IsResourceBoostActive())
        {
            Toast("灵气涌动剩余 " + FormatDiscipleDuration(GetResourceBoostRemaining()));
            return;
        }

        ShowRewardedOffer(ApplyResourceBoostReward, () => "灵气涌动已开启", "灵气涌动暂不可用", RefreshAllWhenGranted);
    }

    /// <summary>After a completed video: starts the boost. False without a save, with the hook off or while one runs.</summary>
    public bool ApplyResourceBoostReward()
    {
        if (state == null || EnabledAdHook(ResourceBoostHookId) == null || IsResourceBoostActive()) return false;
        double duration = GetResourceBoostDuration();
        state.resourceBoostUntil = state.elapsedTime + duration;
        AddLog("灵气涌动！灵石、灵气、丹药产出提升，持续" + FormatDiscipleDuration(duration) + "。", "ad_reward");
        return true;
    }

    /// <summary>Writes the button's state: the offer with its factor and length while off, the time left while on.</summary>
    public void RefreshResourceBoostButton()
    {
        bool active = IsResourceBoostActive();
        RefreshRunningOfferButtonView(resourceBoostButton, resourceBoostInactiveState, resourceBoostActiveState,
            resourceBoostMultiplierText, resourceBoostButtonText, resourceBoostActiveDurationText, active,
            QuorvelConfig.FormatFixed(GetResourceBoostOutputMultiplier(), "0.#"),
            FormatDiscipleDuration(GetResourceBoostDuration()),
            FormatDiscipleDuration(GetResourceBoostRemaining()));
    }

    /// <summary>
    /// The look of an offer's button that runs for a while once granted (the resource boost,
    /// auto-breakthrough): the inactive state shows the multiplier and the full duration, the active
    /// state the time left. The button stays pressable either way (a running offer is not a button that
    /// cannot be used): while active, a press tells the time left. Missing parts are skipped.
    /// </summary>
    public static void RefreshRunningOfferButtonView(Button? button, Node? inactiveState, Node? activeState,
        Text? multiplierText, Text? inactiveDurationText, Text? activeDurationText, bool active,
        string multiplier, string inactiveDuration, string activeDuration)
    {
        if (button != null && !button.IsDestroyed) button.Interactable = true;
        if (inactiveState != null && !inactiveState.IsDestroyed) inactiveState.SetActive(!active);
        if (activeState != null && !activeState.IsDestroyed) activeState.SetActive(active);
        if (active)
        {
            if (activeDurationText != null) activeDurationText.Value = activeDuration;
            return;
        }

        if (multiplierText != null) multiplierText.Value = multiplier;
        if (inactiveDurationText != null) inactiveDurationText.Value = inactiveDuration;
    }
}
