using Quorvel.Game.Data;

namespace Quorvel.Game;

// What the rewarded offers share: how each reads its row of the ad hook table (a missing or disabled
// row switches the offer off, a setting that is not above 0 falls back to the offer's own default),
// and the video that pays an offer and says how it went.
public partial class QuorvelGame
{
    /// <summary>The hook's row when it exists and is enabled, else null.</summary>
    private static AdRewardHookDef? EnabledAdHook(string id)
    {
        var hook = QuorvelConfig.AdHook(id);
        return hook != null && hook.enabled ? hook : null;
    }

    /// <summary>A setting of an enabled hook when it is above 0, else <paramref name="fallback"/>.</summary>
    private static double AdHookSetting(string id, Func<AdRewardHookDef, double> setting, double fallback)
    {
        var hook = EnabledAdHook(id);
        if (hook == null) return fallback;
        double value = setting(hook);
        return value > 0 ? value : fallback;
    }

    /// <summary>
    /// A rewarded video whose reward runs <paramref name="apply"/>, toasts the offer's granted or refused
    /// text and then runs <paramref name="after"/> with the outcome; a video that does not pay toasts why.
    /// </summary>
    private void ShowRewardedOffer(Func<bool> apply, Func<string> grantedToast, string refusedToast, Action<bool>? after)
    {
        ShowRewardedAd(() =>
        {
            bool granted = apply();
            if (granted) Toast(grantedToast(), "success");
            else Toast(refusedToast, "warning");
            after?.Invoke(granted);
        }, message => Toast(message, "warning"));
    }

    private void RefreshAllWhenGranted(bool granted)
    {
        if (granted) RefreshAll();
    }
}
