using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The rewarded offers of the disciple tab: the auto-breakthrough window, the experience recovered
// after a failed tribulation and the reroll of the recruit candidates. Each checks its conditions
// before the video and again when the reward is paid, since the sect may have changed meanwhile.
public partial class QuorvelGame
{
    public const double AutoBreakthroughDefaultDuration = 7200;

    public double GetAutoBreakthroughDuration()
    {
        var hook = QuorvelConfig.AdHook("autoBreakthrough");
        return hook != null && hook.durationSeconds > 0 ? hook.durationSeconds : AutoBreakthroughDefaultDuration;
    }

    /// <summary>The auto-breakthrough button: refused while the window runs, otherwise a rewarded video.</summary>
    public void EnableAutoBreakthrough()
    {
        if (state == null) return;
        double remaining = state.autoBreakthroughUntil - state.elapsedTime;
        if (remaining > 0)
        {
            Toast("自动突破剩余 " + FormatDiscipleDuration(remaining));
            return;
        }

        ShowRewardedOffer(ApplyAutoBreakthroughReward, () => "自动突破已开启", "自动突破暂不可用", RefreshAllWhenGranted);
    }

    public bool ApplyAutoBreakthroughReward()
    {
        if (state == null || EnabledAdHook("autoBreakthrough") == null) return false;
        if (state.autoBreakthroughUntil - state.elapsedTime > 0) return false;
        double duration = GetAutoBreakthroughDuration();
        state.autoBreakthroughUntil = state.elapsedTime + duration;
        AddLog("自动突破开启，持续" + FormatDiscipleDuration(duration) + "。", "ad_reward");
        return true;
    }

    /// <summary>The recovery offer's video: part of the sub-stage's experience comes back.</summary>
    public void ShowBreakthroughRecoveryAd(int discipleId)
    {
        ShowRewardedOffer(() => ApplyBreakthroughRecoveryReward(discipleId), () => "修为已恢复", "暂不可恢复修为", granted =>
        {
            if (granted) RefreshDiscipleDetailModal();
        });
    }

    public bool ApplyBreakthroughRecoveryReward(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        var hook = EnabledAdHook("breakthroughRecovery");
        if (disciple == null || hook == null) return false;
        disciple.exp += Math.Max(1, Math.Floor(GetSubStageExpRequired(disciple) * hook.expRecoverRate));
        AddLog(disciple.name + " 潜心感悟，恢复" + QuorvelConfig.FormatWhole(hook.expRecoverRate * 100) + "%修为。", "ad_reward");
        RefreshAll();
        return true;
    }

    /// <summary>A boosted pair of recruit candidates in place of the current one; none without the ids for two.</summary>
    public bool ApplyRecruitRefreshReward()
    {
        if (state == null || EnabledAdHook("recruitRefresh") == null || currentRecruitCandidates.Count == 0
            || !HasDiscipleIdsLeft(RecruitCandidateCount)) return false;
        GenerateRecruitCandidates(true);
        AddLog("广发英才帖，天赐奇才现身。", "ad_reward");
        RefreshRecruitModal();
        return true;
    }
}
