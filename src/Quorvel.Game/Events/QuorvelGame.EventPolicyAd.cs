using Quorvel.Game.Data;

namespace Quorvel.Game;

// The rewarded ad of the automatic-choice policy: a watched video switches the policy on for a fresh
// twelve hours of game time (renewing restarts the time rather than adding to it).
public partial class QuorvelGame
{
    /// <summary>The policy modal's ad button.</summary>
    public void ShowEventPolicyAd()
    {
        if (state == null) return;
        var hook = QuorvelConfig.AdHook("eventPolicy");
        if (hook == null || !hook.enabled)
        {
            Toast("事件倾向暂未开放");
            return;
        }
        ShowRewardedAd(OnEventPolicyAdWatched, message => Toast(message));
    }

    /// <summary>The reward of a watched policy ad.</summary>
    public void OnEventPolicyAdWatched()
    {
        if (state == null) return;
        state.eventPolicyExpiry = state.elapsedTime + GetEventPolicyAdDuration();
        if (!IsEventPolicyId(state.eventAutoPolicy)) state.eventAutoPolicy = "neutral";
        AddLog("事件超时倾向已激活（12小时）。", "ad_reward");
        Toast("倾向已激活，持续12小时");
        RefreshEventPolicyModal();
        RefreshAll();
    }
}
