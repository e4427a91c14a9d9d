using Quorvel.Game.Data;

namespace Quorvel.Game;

// The sect's two standings: effective luck (base luck plus the disciples' lucky traits, 10 … 999) with
// its tier name, and the name of its karma standing; and the one way base luck changes, within the
// same 10 … 999.
public partial class QuorvelGame
{
    /// <summary>The luck scale of the game data: the lowest tier starts here (10) …</summary>
    public static readonly int LuckMin = QuorvelConfig.LuckTiers[0].min;
    /// <summary>… and the highest ends here (999).</summary>
    public static readonly int LuckMax = QuorvelConfig.LuckTiers[^1].max;

    /// <summary>
    /// The roster's share of the luck, held by a pass that reads the luck once per disciple while no
    /// disciple joins, leaves, changes trait or starts dying (see <see cref="HoldRosterLuck"/>); none otherwise.
    /// </summary>
    private double? heldRosterLuckBonus;

    /// <summary>Base luck plus the luck traits of the living disciples, within 10 … 999; 100 without a save.</summary>
    public int GetEffectiveLuck()
    {
        if (state == null) return QuorvelConfig.LuckBaseline;
        var bonus = heldRosterLuckBonus ?? RosterLuckBonus();
        var total = (long)state.luck + (long)Math.Round(bonus, MidpointRounding.ToEven);
        return (int)Math.Clamp(total, LuckMin, LuckMax);
    }

    /// <summary>The luck traits of the living disciples, added up in roster order.</summary>
    private double RosterLuckBonus()
    {
        rosterWalks++;
        double bonus = 0;
        var disciples = state?.disciples;
        if (disciples == null) return bonus;
        foreach (var d in disciples)
        {
            if (d == null || d.pendingDeath) continue;
            var trait = QuorvelConfig.Trait(d.traitId);
            if (string.Equals(trait.effect, "luckBonus", StringComparison.Ordinal)) bonus += trait.value;
        }

        return bonus;
    }

    /// <summary>
    /// Holds the roster's share of the luck until the returned scope ends, for a pass over many
    /// disciples that leaves the roster, its traits and its dying as they are: each reading then
    /// adds the base luck of the moment to the one sum, where it would walk the roster each time.
    /// </summary>
    private RosterLuckScope HoldRosterLuck()
    {
        var outer = heldRosterLuckBonus;
        heldRosterLuckBonus = outer ?? RosterLuckBonus();
        return new RosterLuckScope(this, outer);
    }

    private readonly struct RosterLuckScope(QuorvelGame game, double? outer) : IDisposable
    {
        public void Dispose() => game.heldRosterLuckBonus = outer;
    }

    /// <summary>
    /// Moves the sect's base luck by <paramref name="delta"/>, held within 10 … 999; every rule that
    /// changes luck goes through here. Returns how far it actually moved (0 for a zero change).
    /// </summary>
    public int AddLuck(int delta)
    {
        if (delta == 0 || state == null) return 0;
        var before = state.luck;
        state.luck = Math.Clamp(before + delta, LuckMin, LuckMax);
        return state.luck - before;
    }

    /// <summary>The season's drift: base luck moves one point toward 100, and 100 stays.</summary>
    private void DriftLuckTowardBaseline()
    {
        if (state == null) return;
        var gap = (long)QuorvelConfig.LuckBaseline - state.luck;
        AddLuck((int)Math.Clamp(gap, -QuorvelConfig.LuckRegressionPerSeason, QuorvelConfig.LuckRegressionPerSeason));
    }

    public string GetLuckTierName() => QuorvelConfig.LuckTier(GetEffectiveLuck()).name;

    /// <summary>"大善", "偏善", "中庸", "偏恶" or "大恶" by the sect's karma stock.</summary>
    public string GetKarmaTierName()
    {
        var k = GetResource(KarmaKey);
        if (k >= 450) return "大善";
        if (k >= 120) return "偏善";
        if (k >= -119) return "中庸";
        if (k >= -449) return "偏恶";
        return "大恶";
    }
}
