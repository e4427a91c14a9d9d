namespace Quorvel.Game.Data;

// Luck tiers, destiny events, prayer, achievements and rewarded-ad hooks.
public static partial class QuorvelConfig
{
    /// <summary>Prayer at the spirit altar.</summary>
    public static readonly PrayerConfigDef Prayer;
    /// <summary>Luck factor of a prayer by altar level 1 … 5.</summary>
    public static readonly double[] PrayerAltarMultipliers;
    /// <summary>Luck tiers lowest first; entry 0 ("calamity") is the lookup fallback.</summary>
    public static readonly LuckTierDef[] LuckTiers;
    public static readonly DestinyEventDef[] DestinyEvents;
    public static readonly AchievementDef[] Achievements;
    public static readonly AdRewardHookDef[] AdHooks;

    private static PrayerConfigDef BuildPrayer()
    {
        // The record goes here: new PrayerConfigDef(baseLuckGain, cooldownSeconds, C(…), bonusChance,
        // new[] { PB(…), … }). Until then a prayer with no cost, gain or bonus.
        return new PrayerConfigDef(0, 0, Array.Empty<QuorvelAmount>(), 0, Array.Empty<PrayerBonusEffectDef>());
    }

    private static double[] BuildPrayerAltarMultipliers()
    {
        // Rows go here: the five factors for altar levels 1 … 5.
        return Array.Empty<double>();
    }

    private static LuckTierDef[] BuildLuckTiers()
    {
        // Rows go here: new LuckTierDef(id, name, min, max, desc), lowest first.
        return Array.Empty<LuckTierDef>();
    }

    private static DestinyEventDef[] BuildDestinyEvents()
    {
        // Rows go here: DE(id, name, desc, icon, weight, new[] { tierId }, new[] { Eff(type, key, value, durationSeasons), … }).
        return Array.Empty<DestinyEventDef>();
    }

    private static AchievementDef[] BuildAchievements()
    {
        // Rows go here: ACH(id, name, desc, icon, COND(type, value, resource, stat), Array.Empty<QuorvelAmount>()).
        return Array.Empty<AchievementDef>();
    }

    private static AdRewardHookDef[] BuildAdHooks()
    {
        // Rows go here: AD(id, name, enabled, cooldownSeconds, durationSeconds, multiplier, upkeepMultiplier,
        // expRecoverRate, extraRewardRate, dailyLimit), in table order.
        return Array.Empty<AdRewardHookDef>();
    }
}
