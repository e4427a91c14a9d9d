using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the rewarded-ad effects that the economy reads, until the ad services land: they
// read the ad hook table and the save directly.
public partial class QuorvelGame
{
    /// <summary>True while the rewarded resource boost runs and the key is spirit stones, energy or pills.</summary>
    public bool ShouldDoubleResourceOutput(string key)
    {
        if (state == null) return false;
        var hook = QuorvelConfig.AdHook("resourceBoost");
        if (hook == null || !hook.enabled || state.resourceBoostUntil <= state.elapsedTime) return false;
        return key is "spiritStones" or "energy" or "pills";
    }

    public double GetResourceBoostOutputMultiplier()
    {
        var hook = QuorvelConfig.AdHook("resourceBoost");
        return hook != null && hook.enabled && hook.multiplier > 0 ? hook.multiplier : 2;
    }

    /// <summary>Upkeep factor while a disciple's double cultivation runs.</summary>
    public double GetPersonalCultivationAdUpkeepMultiplier()
    {
        var hook = QuorvelConfig.AdHook("personalCultivationBoost");
        return hook != null && hook.enabled && hook.upkeepMultiplier > 0 ? hook.upkeepMultiplier : QuorvelConfig.PersonalCultivationAdUpkeepMultiplier;
    }

    /// <summary>Speed factor while a disciple's double cultivation runs: the hook's multiplier when on and positive, else 2.</summary>
    public double GetPersonalCultivationAdMultiplier()
    {
        var hook = QuorvelConfig.AdHook("personalCultivationBoost");
        return hook != null && hook.enabled && hook.multiplier > 0 ? hook.multiplier : QuorvelConfig.PersonalCultivationAdMultiplier;
    }

    /// <summary>The breakthrough chance the disciple's stored blessings add, up to the blessing maximum.</summary>
    public double GetTribulationBlessingBonus(DiscipleState? disciple)
    {
        if (disciple == null || disciple.tribulationBlessingCount <= 0) return 0;
        return Math.Min(disciple.tribulationBlessingCount * GetTribulationBlessingRateBonus(), GetTribulationBlessingMaxBonus());
    }

    /// <summary>The most the blessings can add: the hook's extra reward rate when on and positive, else 0.8.</summary>
    public double GetTribulationBlessingMaxBonus()
    {
        var hook = QuorvelConfig.AdHook("tribulationBlessing");
        return hook != null && hook.enabled && hook.extraRewardRate > 0 ? hook.extraRewardRate : QuorvelConfig.TribulationBlessingAdMaxBonus;
    }

    /// <summary>Time left of the disciple's double cultivation; 0 when none runs.</summary>
    public double GetPersonalCultivationBoostRemaining(DiscipleState? disciple) =>
        disciple == null || state == null ? 0 : Math.Max(0, disciple.cultivationBoostExpiry - state.elapsedTime);
}
