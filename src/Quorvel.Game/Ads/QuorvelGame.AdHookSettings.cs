using Quorvel.Game.Data;

namespace Quorvel.Game;

// How every rewarded offer reads its row of the ad hook table: a missing or disabled row switches the
// offer off, and a setting that is not above 0 falls back to the offer's own default.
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
}
