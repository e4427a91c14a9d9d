using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The three rewarded offers of the disciple detail modal: double cultivation for one disciple,
// rejuvenation of a dying one, and tribulation blessings that add to the next breakthrough. Each
// checks what it can before the video and everything again when the reward is paid.
public partial class QuorvelGame
{
    public const string PersonalCultivationBoostHookId = "personalCultivationBoost";
    public const string RejuvenationHookId = "rejuvenation";
    public const string TribulationBlessingHookId = "tribulationBlessing";

    // ---- Double cultivation ----

    /// <summary>Time left of the disciple's double cultivation; 0 when none runs.</summary>
    public double GetPersonalCultivationBoostRemaining(DiscipleState? disciple) =>
        disciple == null || state == null ? 0 : Math.Max(0, disciple.cultivationBoostExpiry - state.elapsedTime);

    public double GetPersonalCultivationAdDuration() =>
        AdHookSetting(PersonalCultivationBoostHookId, h => h.durationSeconds, QuorvelConfig.PersonalCultivationAdDuration);

    /// <summary>Speed factor while a disciple's double cultivation runs.</summary>
    public double GetPersonalCultivationAdMultiplier() =>
        AdHookSetting(PersonalCultivationBoostHookId, h => h.multiplier, QuorvelConfig.PersonalCultivationAdMultiplier);

    /// <summary>Upkeep factor while a disciple's double cultivation runs.</summary>
    public double GetPersonalCultivationAdUpkeepMultiplier() =>
        AdHookSetting(PersonalCultivationBoostHookId, h => h.upkeepMultiplier, QuorvelConfig.PersonalCultivationAdUpkeepMultiplier);

    public void ShowPersonalCultivationBoostAd(int discipleId)
    {
        var disciple = OfferedDisciple(discipleId);
        if (disciple == null) return;

        double remaining = GetPersonalCultivationBoostRemaining(disciple);
        if (remaining > 0)
        {
            Toast("双倍修炼剩余 " + FormatDiscipleDuration(remaining));
            return;
        }

        ShowRewardedOffer(() => ApplyPersonalCultivationBoostReward(discipleId),
            () => DiscipleName(discipleId) + " 修炼速度提升" + FormatDiscipleDuration(GetPersonalCultivationAdDuration()),
            "该弟子暂不可使用双倍修炼", AfterDetailAdReward);
    }

    /// <summary>After a completed video: the disciple cultivates faster for the boost's length.</summary>
    public bool ApplyPersonalCultivationBoostReward(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (state == null || disciple == null || EnabledAdHook(PersonalCultivationBoostHookId) == null) return false;
        if (disciple.pendingDeath || IsDiscipleAway(disciple) || GetPersonalCultivationBoostRemaining(disciple) > 0) return false;
        double duration = GetPersonalCultivationAdDuration();
        disciple.cultivationBoostExpiry = state.elapsedTime + duration;
        AddLog(disciple.name + " 服用悟道丹，修炼速度提升" + FormatDiscipleDuration(duration) + "。", "ad_reward");
        return true;
    }

    // ---- Rejuvenation ----

    public bool IsRejuvenationAdEnabled() => EnabledAdHook(RejuvenationHookId) != null;

    public double GetRejuvenationCooldownRemaining(DiscipleState? disciple) =>
        disciple == null || state == null ? 0 : Math.Max(0, disciple.rejuvenationCooldownUntil - state.elapsedTime);

    public double GetRejuvenationCooldownSeconds() =>
        AdHookSetting(RejuvenationHookId, h => h.cooldownSeconds, QuorvelConfig.RejuvenationAdCooldown);

    /// <summary>The detail modal's rejuvenation: whether the disciple is dying is checked when the reward is paid.</summary>
    public void ShowRejuvenationAd(int discipleId)
    {
        var disciple = OfferedDisciple(discipleId);
        if (disciple == null) return;

        if (!IsRejuvenationAdEnabled())
        {
            Toast("回春丹暂不可用", "warning");
            RefreshDiscipleDetailModal();
            return;
        }

        double cooldown = GetRejuvenationCooldownRemaining(disciple);
        if (cooldown > 0)
        {
            Toast("回春丹冷却 " + FormatDiscipleDuration(cooldown));
            return;
        }

        ShowRewardedOffer(() => ApplyRejuvenationReward(discipleId), () => DiscipleName(discipleId) + " 返老还童",
            "该弟子暂不可服用回春丹", AfterDetailAdReward);
    }

    /// <summary>After a completed video: a dying disciple lives on at half the lifespan, and the cooldown starts.</summary>
    public bool ApplyRejuvenationReward(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (state == null || disciple == null || !IsRejuvenationAdEnabled()) return false;
        if (!disciple.pendingDeath || GetRejuvenationCooldownRemaining(disciple) > 0) return false;
        disciple.pendingDeath = false;
        disciple.age = Math.Floor(GetEffectiveLifespan(disciple) * 0.5);
        disciple.deathReason = string.Empty;
        disciple.seclusionEndTime = 0;
        disciple.seclusionSuccessRate = 0;
        disciple.rejuvenationCooldownUntil = state.elapsedTime + GetRejuvenationCooldownSeconds();
        AddLog(disciple.name + " 服用回春丹，返老还童至" + QuorvelConfig.FormatWhole(disciple.age) + "岁。", "ad_reward");
        AssignBuildings();
        return true;
    }

    // ---- Tribulation blessing ----

    /// <summary>The most the blessings can add: the hook's extra reward rate when on and positive, else 0.8.</summary>
    public double GetTribulationBlessingMaxBonus() =>
        AdHookSetting(TribulationBlessingHookId, h => h.extraRewardRate, QuorvelConfig.TribulationBlessingAdMaxBonus);

    /// <summary>The breakthrough chance the disciple's stored blessings add, up to the blessing maximum.</summary>
    public double GetTribulationBlessingBonus(DiscipleState? disciple)
    {
        if (disciple == null || disciple.tribulationBlessingCount <= 0) return 0;
        return Math.Min(disciple.tribulationBlessingCount * GetTribulationBlessingRateBonus(), GetTribulationBlessingMaxBonus());
    }

    /// <summary>The hook is on and the disciple is living, at home, past the second realm and at the last sub-stage.</summary>
    public bool ShouldShowTribulationBlessingAd(DiscipleState? disciple) =>
        EnabledAdHook(TribulationBlessingHookId) != null && disciple != null && !disciple.pendingDeath
        && !IsDiscipleAway(disciple) && disciple.realmIndex > 1 && disciple.realmIndex < QuorvelConfig.Realms.Length
        && disciple.subStage > QuorvelConfig.DiscipleSubStageCount - 1;

    public bool CanUseTribulationBlessingAd(DiscipleState? disciple) =>
        ShouldShowTribulationBlessingAd(disciple) && GetTribulationBlessingBonus(disciple) < GetTribulationBlessingMaxBonus();

    /// <summary>A blessing bonus as a whole percent, rounded half up.</summary>
    public static double FormatTribulationBlessingPercent(double value) => Math.Floor(value * 100 + 0.5);

    public void ShowTribulationBlessingAd(int discipleId)
    {
        if (OfferedDisciple(discipleId) == null) return;

        ShowRewardedOffer(() => ApplyTribulationBlessingReward(discipleId),
            () => DiscipleName(discipleId) + " 渡劫祈福累计+" + BlessingPercentText(GetDiscipleById(discipleId)!) + "%",
            "该弟子暂不可继续祈福", AfterDetailAdReward);
    }

    /// <summary>After a completed video: one more blessing, while the bonus is below its cap.</summary>
    public bool ApplyTribulationBlessingReward(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (state == null || !CanUseTribulationBlessingAd(disciple)) return false;
        disciple!.tribulationBlessingCount++;
        AddLog(disciple.name + " 获得渡劫祈福，成功率累计+" + BlessingPercentText(disciple) + "%。", "ad_reward");
        return true;
    }

    private string BlessingPercentText(DiscipleState disciple) =>
        QuorvelConfig.FormatFixed(FormatTribulationBlessingPercent(GetTribulationBlessingBonus(disciple)), "0");

    /// <summary>The disciple an offer of the detail modal is for; a missing one is said so.</summary>
    private DiscipleState? OfferedDisciple(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null) Toast("弟子不存在", "warning");
        return disciple;
    }

    /// <summary>The name of a disciple the offer was just granted for.</summary>
    private string DiscipleName(int discipleId) => GetDiscipleById(discipleId)?.name ?? string.Empty;

    /// <summary>A granted offer refreshes everything; granted or not, the detail modal shows the disciple as now.</summary>
    private void AfterDetailAdReward(bool granted)
    {
        if (granted) RefreshAll();
        RefreshDiscipleDetailModal();
    }
}
