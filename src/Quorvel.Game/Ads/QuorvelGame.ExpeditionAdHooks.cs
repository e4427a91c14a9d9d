using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The rewarded offers of the secret realms: a shorter expedition, a further share of a party's
// haul, and the rescue of the members a failed party left dying. Each checks its conditions
// before the video and again when the reward is paid, since the sect may have changed meanwhile.
public partial class QuorvelGame
{
    public const string ExpeditionBonusHookId = "expeditionBonus";
    public const string ExpeditionReviveHookId = "expeditionRevive";
    public const double ExpeditionSpeedupDefaultSeconds = 7200;
    public const double ExpeditionBonusDefaultRate = 0.5;

    /// <summary>The speed-up button of a running party: a rewarded video, then the reward and its toast; a failed video toasts why.</summary>
    public void ShowExpeditionSpeedupAd(string? realmId)
    {
        ShowRewardedAd(
            () => Toast(ApplyExpeditionSpeedupReward(realmId) ? "秘境远征已加速" : "暂无可加速的秘境远征"),
            message => Toast(message));
    }

    /// <summary>
    /// After a completed video: the first unfinished expedition to the realm (any realm for an empty
    /// id) ends up to the hook's duration earlier, and what is then due is settled. False when the
    /// hook is off, no save is open or no such expedition runs.
    /// </summary>
    public bool ApplyExpeditionSpeedupReward(string? realmId)
    {
        var hook = EnabledAdHook(ExpeditionSpeedupHookId);
        if (hook == null || state?.expeditions == null) return false;
        var expedition = state.expeditions.Find(x => x != null && !x.completed
            && (string.IsNullOrEmpty(realmId) || string.Equals(x.realmId, realmId, StringComparison.Ordinal)));
        if (expedition == null) return false;

        var remaining = Math.Max(0, expedition.startTime + expedition.duration - state.elapsedTime);
        if (remaining <= 0)
        {
            UpdateExpeditions();
            return true;
        }

        var cut = Math.Min(remaining, hook.durationSeconds > 0 ? hook.durationSeconds : ExpeditionSpeedupDefaultSeconds);
        expedition.duration = Math.Max(0, expedition.duration - cut);
        AddLog("秘境远征加速，剩余时间缩短。", "ad_reward");
        UpdateExpeditions();
        RefreshAll();
        return true;
    }

    /// <summary>
    /// After a party came back with nobody fallen: offers a video for a further share of what was
    /// credited, counting only the amounts whose resource is still below its cap.
    /// </summary>
    public void ShowExpeditionBonusOffer(string? realmName, List<QuorvelAmount>? rewards)
    {
        var hook = EnabledAdHook(ExpeditionBonusHookId);
        if (hook == null || confirmModal == null || rewards == null || rewards.Count == 0) return;
        var kept = rewards.Where(r => r.value > 0 && QuorvelConfig.Resource(r.key) != null
            && GetResource(r.key) < GetResourceCap(r.key) - 0.001).ToList();
        if (kept.Count == 0) return;

        FillConfirmModal("秘境余韵",
            realmName + " 尚有灵机未散，可观看影像追加 " + QuorvelConfig.FormatWhole(100 * ExpeditionBonusRate(hook)) + "% 奖励。",
            "📺 额外收获", () =>
            {
                CloseAllModals();
                ShowExpeditionBonusAd(kept);
            },
            "收起", CloseAllModals, destructive: false);
        ShowModalWithVisualState(confirmModal, false, false, 42);
    }

    /// <summary>The bonus offer's video, then its reward and toast; a failed video toasts why.</summary>
    public void ShowExpeditionBonusAd(List<QuorvelAmount> rewards)
    {
        ShowRewardedAd(
            () => Toast(ApplyExpeditionBonusReward(rewards) ? "秘境额外收获已入库" : "暂无可追加的秘境奖励"),
            message => Toast(message));
    }

    /// <summary>Credits the hook's share (50 % when none is set) of each positive amount; false when nothing could be credited.</summary>
    public bool ApplyExpeditionBonusReward(List<QuorvelAmount>? rewards)
    {
        var hook = EnabledAdHook(ExpeditionBonusHookId);
        if (hook == null || state == null || rewards == null || rewards.Count == 0) return false;
        var rate = ExpeditionBonusRate(hook);
        var bonus = new List<QuorvelAmount>();
        foreach (var r in rewards)
        {
            if (r.value <= 0 || QuorvelConfig.Resource(r.key) == null) continue;
            var amount = Math.Floor(rate * r.value);
            if (amount > 0) bonus.Add(new QuorvelAmount(r.key, amount));
        }

        if (ApplyResourceRewardsAndCollectActual(bonus).Count == 0) return false;
        AddLog("灵光一闪，秘境额外收获+" + QuorvelConfig.FormatWhole(rate * 100) + "%。", "ad_reward");
        RefreshAll();
        return true;
    }

    private static double ExpeditionBonusRate(AdRewardHookDef hook) =>
        hook.extraRewardRate > 0 ? hook.extraRewardRate : ExpeditionBonusDefaultRate;

    /// <summary>After a failed party left members dying: offers a video that brings them back.</summary>
    public void ShowExpeditionReviveOffer(string? realmName, List<int>? fallenIds)
    {
        if (EnabledAdHook(ExpeditionReviveHookId) == null || confirmModal == null || fallenIds == null || fallenIds.Count == 0) return;
        var ids = new List<int>(fallenIds);
        var names = ExpeditionMemberNames(ids, 5);

        FillConfirmModal("秘境险死还生",
            realmName + " 探索失利，" + (names.Length > 0 ? names : "弟子") + " 命悬一线。可观看影像救回濒死弟子。",
            "📺 复活弟子", () =>
            {
                CloseAllModals();
                ShowRewardedAd(() =>
                {
                    if (!ApplyExpeditionReviveReward(ids)) Toast("暂无可复活弟子");
                }, message => Toast(message));
            },
            "稍后处理", CloseAllModals, destructive: false);
        ShowModalWithVisualState(confirmModal, false, false, 0);
    }

    /// <summary>Clears the dying state of each listed disciple still dying; false when nobody was saved.</summary>
    public bool ApplyExpeditionReviveReward(List<int>? discipleIds)
    {
        if (EnabledAdHook(ExpeditionReviveHookId) == null || state == null || discipleIds == null || discipleIds.Count == 0) return false;
        var names = new List<string>();
        foreach (var id in discipleIds.Distinct())
        {
            var disciple = GetDiscipleById(id);
            if (disciple == null || !disciple.pendingDeath) continue;
            disciple.pendingDeath = false;
            disciple.deathReason = string.Empty;
            names.Add(disciple.name ?? string.Empty);
        }
        if (names.Count == 0) return false;

        AddLog("天降奇缘，" + string.Join("、", names) + "死里逃生。", "ad_reward");
        Toast("弟子死里逃生");
        AssignBuildings();
        RefreshAll();
        return true;
    }
}
