using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the three rewarded offers of the disciple detail modal (double cultivation,
// rejuvenation, tribulation blessing) until the ad reward hooks land. The queries read the hook
// table and the save as the hooks will; the show operations make the checks before a video and
// otherwise say the offer is not open yet.
public partial class QuorvelGame
{
    private const string AdOfferNotOpen = "此福缘尚未开放";

    public double GetRejuvenationCooldownRemaining(DiscipleState? disciple) =>
        disciple == null || state == null ? 0 : Math.Max(0, disciple.rejuvenationCooldownUntil - state.elapsedTime);

    public bool IsRejuvenationAdEnabled() => QuorvelConfig.AdHook("rejuvenation") is { enabled: true };

    /// <summary>The hook is on and the disciple is living, at home, at realm index 2 or more and at sub-stage 4.</summary>
    public bool ShouldShowTribulationBlessingAd(DiscipleState? disciple) =>
        QuorvelConfig.AdHook("tribulationBlessing") is { enabled: true } && disciple != null && !disciple.pendingDeath
        && !IsDiscipleAway(disciple) && disciple.realmIndex >= 2 && disciple.realmIndex < QuorvelConfig.Realms.Length
        && disciple.subStage == QuorvelConfig.DiscipleSubStageCount;

    public bool CanUseTribulationBlessingAd(DiscipleState? disciple) =>
        ShouldShowTribulationBlessingAd(disciple) && GetTribulationBlessingBonus(disciple) < GetTribulationBlessingMaxBonus();

    public static double FormatTribulationBlessingPercent(double value) => Math.Floor(value * 100 + 0.5);

    public void ShowPersonalCultivationBoostAd(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null)
        {
            Toast("弟子不存在", "warning");
            return;
        }

        var remaining = GetPersonalCultivationBoostRemaining(disciple);
        Toast(remaining > 0 ? "双倍修炼剩余 " + FormatDiscipleDuration(remaining) : AdOfferNotOpen, "info");
    }

    public void ShowRejuvenationAd(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null)
        {
            Toast("弟子不存在", "warning");
            return;
        }

        if (!IsRejuvenationAdEnabled())
        {
            Toast("回春丹暂不可用", "warning");
            RefreshDiscipleDetailModal();
            return;
        }

        var cooldown = GetRejuvenationCooldownRemaining(disciple);
        Toast(cooldown > 0 ? "回春丹冷却 " + FormatDiscipleDuration(cooldown) : AdOfferNotOpen, "info");
    }

    public void ShowTribulationBlessingAd(int discipleId)
    {
        Toast(GetDiscipleById(discipleId) == null ? "弟子不存在" : AdOfferNotOpen, "info");
    }
}
