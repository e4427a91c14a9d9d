using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// What the daily affairs pay: rewards that are shares of the storage caps, resolved when shown or
// paid; the claim of one objective; the full-attendance bonus with its streak; and the receipt.
public partial class QuorvelGame
{
    /// <summary>Each amount below 1 in size becomes that share of the cap (of max(stock, 100) without a cap), at least 1; all rounded down.</summary>
    public List<QuorvelAmount> ResolveDailyRewards(IEnumerable<QuorvelAmount>? amounts)
    {
        var resolved = new List<QuorvelAmount>();
        if (amounts == null) return resolved;
        foreach (var amount in amounts)
        {
            var v = amount.value;
            if (Math.Abs(v) < 1)
            {
                var cap = GetResourceCap(amount.key);
                if (cap <= 0) cap = Math.Max(GetResource(amount.key), 100);
                v = Math.Max(1, Math.Floor(cap * v));
            }
            resolved.Add(new QuorvelAmount(amount.key, Math.Floor(v)));
        }
        return resolved;
    }

    /// <summary>The claim button of an objective row: only while the modal's template is whole.</summary>
    public void ClaimDailyReward(int index)
    {
        if (ValidateDailyAffairsBindings()) ApplyDailyReward(index, true);
    }

    /// <summary>Credits one completed, unclaimed objective and logs the receipt; false, changing nothing, otherwise.</summary>
    public bool ApplyDailyReward(int index, bool refreshUi)
    {
        var objectives = state?.dailyAffairs?.objectives;
        if (objectives == null || index < 0 || index >= objectives.Count) return false;
        var objective = objectives[index];
        if (objective == null || !objective.completed || objective.claimed) return false;

        var planned = ResolveDailyRewards(objective.reward);
        objective.claimed = true;
        var credited = ApplyResourceRewardsAndCollectActual(planned);
        var receipt = FormatResourceRewardReceipt(planned, credited);
        AddLog("领取宗务「" + objective.name + "」" + receipt, "affair");
        if (refreshUi)
        {
            Toast(receipt);
            RefreshDailyAffairsModal();
            RefreshAll();
        }
        return true;
    }

    /// <summary>The full-attendance button: by a rewarded video (doubled) when the hook is on, else at once.</summary>
    public void ClaimDailyFullBonus()
    {
        if (!ValidateDailyAffairsBindings()) return;
        var hook = QuorvelConfig.AdHook("dailyLogin");
        if (hook == null || !hook.enabled)
        {
            ApplyDailyFullBonusReward(false);
            return;
        }

        ShowRewardedAd(() =>
        {
            if (!ApplyDailyFullBonusReward(true)) Toast("暂无可领取全勤奖励");
        }, message => Toast(message));
    }

    /// <summary>
    /// Pays the full-attendance bonus once every objective is completed: the remaining objectives are
    /// claimed first, the streak grows, the amounts scale with it (and with the ad), luck from streak 5.
    /// </summary>
    public bool ApplyDailyFullBonusReward(bool doubled)
    {
        var summary = GetDailyAffairsSummary();
        var daily = state?.dailyAffairs;
        if (daily == null || !summary.AllCompleted || summary.BonusClaimed) return false;

        for (var i = 0; i < daily.objectives.Count; i++)
        {
            var o = daily.objectives[i];
            if (o != null && o.completed && !o.claimed) ApplyDailyReward(i, false);
        }

        var prev = daily.streak;
        daily.bonusClaimed = true;
        daily.streak = prev + 1;
        var m = 1 + 0.1 * Math.Min(prev, 9);
        var basis = new List<QuorvelAmount>
        {
            QuorvelConfig.Amount("spiritStones", 0.12), QuorvelConfig.Amount("contribution", 0.015), QuorvelConfig.Amount("pills", 0.06),
        };
        if (daily.streak >= 3) basis.Add(QuorvelConfig.Amount("reputation", 0.1));

        var amounts = ResolveDailyRewards(basis).Select(a => new QuorvelAmount(a.key, Math.Floor(m * a.value))).ToList();
        if (doubled)
        {
            var d = Math.Max(0, QuorvelConfig.AdHook("dailyLogin")?.extraRewardRate ?? 1) + 1;
            amounts = amounts.Select(a => new QuorvelAmount(a.key, Math.Floor(d * a.value))).ToList();
        }

        var credited = ApplyResourceRewardsAndCollectActual(amounts);
        var receipt = FormatResourceRewardReceipt(amounts, credited);
        var luckText = string.Empty;
        if (daily.streak >= 5)
        {
            var gain = AddLuck(5);
            luckText = gain > 0 ? "，气运+" + gain.ToString(CultureInfo.InvariantCulture) : "，气运未增加（已达上限）";
        }

        AddLog((doubled ? "观看仙家影像，" : string.Empty) + "宗务全勤！连续" + daily.streak.ToString(CultureInfo.InvariantCulture) + "天，"
               + receipt + luckText, doubled ? "ad_reward" : "affair");
        Toast((doubled ? "翻倍全勤" : "全勤") + receipt + luckText);
        RefreshDailyAffairsModal();
        RefreshAll();
        return true;
    }

    /// <summary>
    /// "奖励 …" when everything planned arrived; "实际到账 …，部分奖励未到账（储存已满）" when some did not fit;
    /// "奖励未到账（储存已满）" when nothing was credited.
    /// </summary>
    public static string FormatResourceRewardReceipt(IEnumerable<QuorvelAmount>? plannedRewards, IEnumerable<QuorvelAmount>? actualRewards)
    {
        var planned = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var p in plannedRewards ?? Enumerable.Empty<QuorvelAmount>())
        {
            if (p.value <= 0.001 || string.IsNullOrEmpty(p.key) || QuorvelConfig.Resource(p.key) == null) continue;
            planned[p.key] = planned.GetValueOrDefault(p.key) + p.value;
        }

        var actualList = actualRewards?.ToList() ?? new List<QuorvelAmount>();
        var actual = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var a in actualList) actual[a.key ?? string.Empty] = actual.GetValueOrDefault(a.key ?? string.Empty) + a.value;

        if (actualList.Count == 0) return "奖励未到账（储存已满）";
        var shortfall = planned.Any(p => p.Value > actual.GetValueOrDefault(p.Key) + 0.001);
        var list = QuorvelConfig.FormatAmountList(actualList);
        return shortfall ? "实际到账 " + list + "，部分奖励未到账（储存已满）" : "奖励 " + list;
    }
}
