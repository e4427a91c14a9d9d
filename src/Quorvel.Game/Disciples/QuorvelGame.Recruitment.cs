using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Recruitment: three free recruits per local day, then a paid recruit whose price grows with every
// paid disciple taken (capped by the spirit-stone storage) or one won by watching a rewarded ad.
// Every start pays at once and offers two candidates of different leanings; closing the offer
// forfeits what the start cost.
public partial class QuorvelGame
{
    public const int RecruitGoodKarmaCenter = 60;
    public const int RecruitEvilKarmaCenter = -60;
    public const int RecruitSecondCandidateKarmaThreshold = 20;
    private const double SecondsPerDay = 86400;

    /// <summary>How the open recruitment was started and whether its price is already paid; not saved.</summary>
    public bool currentRecruitIsPaid;
    public bool currentRecruitIsAdReward;
    public bool currentRecruitCostCommitted;

    /// <summary>The recruit page is shown in the disciple tab instead of the list.</summary>
    public bool showingRecruitPage;

    public string? GetRecruitUnavailableMessage()
    {
        if (state == null) return "宗门数据尚未就绪，暂时无法招募";
        int size = state.disciples.Count;
        int total = GetDiscipleCapacity();
        if (size >= total) return "弟子总数已满（" + Num(size) + "/" + Num(total) + "），请先送离弟子";
        int outer = GetDiscipleTierCount(DiscipleTierOuter);
        int outerCapacity = GetEffectiveDiscipleTierCapacity(DiscipleTierOuter);
        if (outer >= outerCapacity) return "外门弟子已满（" + Num(outer) + "/" + Num(outerCapacity) + "），请先晋升或送离外门弟子";
        return null;
    }

    /// <summary>
    /// True when a recruitment may start: recruitment is open and the two candidates' ids are left.
    /// Otherwise toasts why, refreshes the page and returns false, before anything is paid.
    /// </summary>
    public bool EnsureCanStartRecruit()
    {
        var message = GetRecruitUnavailableMessage();
        if (message == null && EnsureRecruitIdsLeft()) return true;
        if (message != null) Toast(message, "warning");
        RefreshRecruitPage();
        return false;
    }

    public void ShowRecruitPage()
    {
        if (state == null)
        {
            Toast("宗门数据尚未就绪，暂时无法招募", "warning");
            return;
        }

        var message = GetRecruitUnavailableMessage();
        if (message != null)
        {
            Toast(message, "warning");
            showingRecruitPage = false;
            RefreshDiscipleTab();
            return;
        }

        showingRecruitPage = true;
        if (activeTabId != "disciple") SwitchTab("disciple");
        else RefreshDiscipleTab();
    }

    public void HideRecruitPage()
    {
        showingRecruitPage = false;
        RefreshDiscipleTab();
    }

    /// <summary>
    /// Refills the day's free recruits when the stored refill time has passed. A stored time that is
    /// not a local midnight (a clock or zone change) is moved to the coming midnight, refilling first
    /// when its day lies before today.
    /// </summary>
    public void EnsureFreeRecruitState()
    {
        if (state == null) return;
        double now = UnixNow();
        double r = state.freeRecruitResetUnix;
        if (r <= 0 || now >= r)
        {
            state.freeRecruitRemaining = QuorvelConfig.FreeRecruitPerDay;
            state.freeRecruitResetUnix = NextLocalMidnightUnix();
            return;
        }

        if (IsLocalMidnightUnix(r)) return;
        if (UnixToLocalDate(now) > UnixToLocalDate(r - SecondsPerDay)) state.freeRecruitRemaining = QuorvelConfig.FreeRecruitPerDay;
        state.freeRecruitResetUnix = NextLocalMidnightUnix();
    }

    public int GetFreeRecruitRemaining()
    {
        EnsureFreeRecruitState();
        return state == null ? 0 : Math.Clamp(state.freeRecruitRemaining, 0, QuorvelConfig.FreeRecruitPerDay);
    }

    public bool UseFreeRecruit()
    {
        EnsureFreeRecruitState();
        if (state == null || state.freeRecruitRemaining <= 0) return false;
        state.freeRecruitRemaining = Math.Min(state.freeRecruitRemaining, QuorvelConfig.FreeRecruitPerDay) - 1;
        return true;
    }

    /// <summary>True when the local time of the whole second is exactly 00:00:00.</summary>
    public static bool IsLocalMidnightUnix(double unixSeconds) => LocalTimeOfWholeSecond(unixSeconds).TimeOfDay == TimeSpan.Zero;

    public static DateTime UnixToLocalDate(double unixSeconds) => LocalTimeOfWholeSecond(unixSeconds).Date;

    private static DateTime LocalTimeOfWholeSecond(double unixSeconds)
    {
        var clock = GameClock.Current;
        return clock.ToLocal(GameClock.FromUnixSeconds(Math.Floor(unixSeconds)));
    }

    /// <summary>200 × 1.15 per paid recruit so far, at most 35 % of the spirit-stone cap.</summary>
    public List<QuorvelAmount> GetRecruitCost()
    {
        int paid = Math.Max(0, state?.paidRecruits ?? 0);
        double price = QuorvelConfig.BasicRecruitSpiritStoneCost * Math.Pow(QuorvelConfig.RecruitCostGrowthMultiplier, paid);
        double cap = GetResourceCap("spiritStones");
        if (cap > 0) price = Math.Min(price, Math.Floor(cap * QuorvelConfig.RecruitCostCapRatio));
        return new List<QuorvelAmount> { new("spiritStones", Math.Floor(price + 1e-9)) };
    }

    public void StartFreeRecruitFromPage()
    {
        if (!EnsureRecruitModalReady() || !EnsureCanStartRecruit()) return;
        if (GetFreeRecruitRemaining() <= 0 || !UseFreeRecruit())
        {
            Toast("今日免费次数已用完", "warning");
            RefreshRecruitPage();
            return;
        }

        OpenRecruitment(paid: false, ad: false);
    }

    public void StartPaidRecruitFromPage()
    {
        if (!EnsureRecruitModalReady() || !EnsureCanStartRecruit()) return;
        var cost = GetRecruitCost();
        if (!CanAfford(cost) || !Spend(cost))
        {
            Toast("灵石不足", "warning");
            RefreshRecruitPage();
            return;
        }

        OpenRecruitment(paid: true, ad: false);
    }

    public void StartAdRecruitFromPage()
    {
        if (!EnsureRecruitModalReady() || !EnsureCanStartRecruit()) return;
        ShowRewardedAd(() =>
        {
            AddLog("观看仙家影像，获赐一次招募机缘！", "ad_reward");
            OpenRecruitment(paid: false, ad: true);
        }, message => Toast(message, "warning"));
    }

    private void OpenRecruitment(bool paid, bool ad)
    {
        // Checked before every start; again here for the ad's reward, which comes later.
        if (!EnsureRecruitIdsLeft())
        {
            RefreshRecruitPage();
            return;
        }
        currentRecruitIsPaid = paid;
        currentRecruitIsAdReward = ad;
        currentRecruitCostCommitted = true;
        GenerateRecruitCandidates(false);
        RefreshRecruitModal();
        ShowModalWithVisualState(recruitModal, false, false, 0);
    }

    /// <summary>Two fresh candidates of different leanings; boosted, the first is heavenly 60 % of the time.</summary>
    public void GenerateRecruitCandidates(bool boosted)
    {
        currentRecruitCandidates.Clear();
        if (boosted)
        {
            var quality = PickRecruitRefreshFirstQualityId(GameRandom.Value,
                () => QuorvelConfig.QualityByRecruitWeights(RecruitRefreshQualityWeights).id);
            currentRecruitCandidates.Add(CreateDisciple(null, quality));
            currentRecruitCandidates.Add(CreateDisciple());
            return;
        }

        var bias = GetRecruitKarmaBias();
        if (bias.HasValue)
        {
            currentRecruitCandidates.Add(CreateDisciple(bias.Value));
            currentRecruitCandidates.Add(CreateDisciple(GetOtherRecruitKarmaCenter(bias.Value)));
            return;
        }

        var first = CreateDisciple();
        currentRecruitCandidates.Add(first);
        int second = first.karmaValue >= RecruitSecondCandidateKarmaThreshold ? RecruitEvilKarmaCenter
            : first.karmaValue <= -RecruitSecondCandidateKarmaThreshold ? RecruitGoodKarmaCenter
            : GameRandom.Value < 0.5f ? RecruitGoodKarmaCenter : RecruitEvilKarmaCenter;
        currentRecruitCandidates.Add(CreateDisciple(second));
    }

    /// <summary>The recruit quality weights without their heavenly entry: the fallback of the boosted first draw.</summary>
    private static readonly QuorvelAmount[] RecruitRefreshQualityWeights =
        QuorvelConfig.BasicRecruitQualityWeights.Where(w => w.key != "heavenly").ToArray();

    /// <summary>"heavenly" when the roll is below 0.6, otherwise the quality the picker draws.</summary>
    public static string PickRecruitRefreshFirstQualityId(float roll, Func<string> pickQuality) =>
        roll < QuorvelConfig.RecruitRefreshHeavenlyChance ? "heavenly" : pickQuality();

    public int? GetRecruitKarmaBias() => selectedRecruitBiasId switch
    {
        "good" => RecruitGoodKarmaCenter,
        "neutral" => 0,
        "evil" => RecruitEvilKarmaCenter,
        _ => null,
    };

    /// <summary>The leaning of the second candidate: one of the two the first does not have, with equal odds.</summary>
    public int GetOtherRecruitKarmaCenter(int center)
    {
        bool low = GameRandom.Value < 0.5f;
        return center switch
        {
            RecruitEvilKarmaCenter => low ? 0 : RecruitGoodKarmaCenter,
            RecruitGoodKarmaCenter => low ? 0 : RecruitEvilKarmaCenter,
            _ => low ? RecruitGoodKarmaCenter : RecruitEvilKarmaCenter,
        };
    }

    public string GetRecruitBiasDescription() => selectedRecruitBiasId switch
    {
        "good" => "倾向正道弟子",
        "neutral" => "倾向中庸弟子",
        "evil" => "倾向邪道弟子",
        _ => "不限心性，听天由命",
    };

    /// <summary>The modal's reroll: a rewarded ad, then a boosted pair; how the start was paid stays.</summary>
    public void ShowRecruitRefreshAd()
    {
        if (!EnsureRecruitIdsLeft()) return;
        ShowRewardedAd(() =>
        {
            bool granted = ApplyRecruitRefreshReward();
            Toast(granted ? "候选已刷新" : "暂不可刷新候选", granted ? "success" : "warning");
        }, message => Toast(message, "warning"));
    }

    /// <summary>Takes the candidate into the sect, paying first when the start has not paid yet.</summary>
    public void ConfirmRecruitCandidate(int index)
    {
        if (index < 0 || index >= currentRecruitCandidates.Count) return;
        var message = GetRecruitUnavailableMessage();
        if (message != null)
        {
            Toast(message, "warning");
            return;
        }

        var save = state!;
        if (!currentRecruitCostCommitted)
        {
            if (currentRecruitIsPaid)
            {
                var cost = GetRecruitCost();
                if (!CanAfford(cost) || !Spend(cost))
                {
                    Toast("灵石不足", "warning");
                    return;
                }
            }
            else if (!currentRecruitIsAdReward && !UseFreeRecruit())
            {
                Toast("今日免费次数已用完", "warning");
                return;
            }
        }

        if (currentRecruitIsPaid) save.paidRecruits++;
        var disciple = currentRecruitCandidates[index];
        save.disciples.Add(disciple);
        currentRecruitCandidates.Clear();
        save.totalRecruits++;
        OnDiscipleJoinedRelationships(disciple.id);
        AssignBuildings();

        var quality = QuorvelConfig.Quality(disciple.qualityId).name;
        AddLog(disciple.name + GenderIcon(disciple.gender) + "（" + QuorvelConfig.Element(disciple.elementId).name + "·" + quality + "）加入宗门。", "disciple");
        Toast(disciple.name + "（" + quality + "）入门", "success");

        currentRecruitIsAdReward = false;
        currentRecruitCostCommitted = false;
        CloseAllModals();
        RefreshAll();
    }

    /// <summary>Leaves without a choice: the start is not refunded and the candidates stay until the next roll.</summary>
    public void CloseRecruitModal()
    {
        currentRecruitCostCommitted = false;
        CloseAllModals();
        RefreshRecruitPage();
    }

    public string GenerateRecruitComment(DiscipleState disciple)
    {
        var quality = disciple.qualityId;
        var comprehension = QuorvelConfig.Comprehension(disciple.comprehensionId).id;
        var constitution = QuorvelConfig.Constitution(disciple.constitutionId).id;
        var karma = QuorvelConfig.DiscipleKarmaTier(disciple.karmaValue).id;
        quality = QuorvelConfig.Quality(quality).id;
        if (quality == "heavenly") return "仙灵根现世，万中无一";
        if (quality == "superior") return "天灵根在体，前途无量";
        if (quality == "mystic") return comprehension == "transcendent" ? "玄灵根兼悟性超凡" : "玄灵根显化，资质不凡";
        if (comprehension is "excellent" or "transcendent") return "领悟力过人，修炼迅捷";
        if (constitution is "excellent" or "immortal") return "体魄强健，根基深厚";
        if (karma is "evil" or "dark") return "心术不正，需严加管教";
        if (karma == "holy") return "心性纯善，品行端正";
        if (quality == "common") return "凡灵根体，勤能补拙";
        if (quality == "waste") return "杂灵根质，修途艰难";
        return "中规中矩，尚可培养";
    }

    private static string Num(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
