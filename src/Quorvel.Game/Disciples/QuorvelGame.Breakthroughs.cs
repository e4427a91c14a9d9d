using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Breakthroughs: a sub-stage step is certain once the experience is there; leaving the fourth
// sub-stage for the next realm is a paid tribulation with a computed chance, and failing it costs a
// share of the experience and two points of sect luck.
public partial class QuorvelGame
{
    public const double BreakthroughBaseRate = 0.62;
    public const double BreakthroughRateMax = 0.95;
    public const double BreakthroughRateMaxBlessed = 1;
    public const double BreakthroughRateMin = 0.2;
    public const int TribulationFailureLuckLoss = 2;

    /// <summary>"初期", "中期", "后期", any other sub-stage "圆满".</summary>
    public static string GetSubStageText(int subStage) => subStage switch
    {
        <= 1 => "初期",
        2 => "中期",
        3 => "后期",
        _ => "圆满",
    };

    private static int LastRealmIndex => QuorvelConfig.Realms.Length - 1;

    public bool IsSubStageBreakthroughReady(DiscipleState? disciple) =>
        disciple != null && !disciple.pendingDeath
        && disciple.realmIndex >= 0 && disciple.realmIndex <= LastRealmIndex
        && disciple.subStage <= 3
        && disciple.exp >= GetSubStageExpRequired(disciple);

    /// <summary>At the fourth sub-stage with its experience, below the last realm.</summary>
    public bool IsBreakthroughReady(DiscipleState? disciple) =>
        disciple != null && !disciple.pendingDeath
        && disciple.realmIndex < LastRealmIndex
        && disciple.subStage >= QuorvelConfig.DiscipleSubStageCount
        && disciple.exp >= GetSubStageExpRequired(disciple);

    public bool CanBreakthrough(DiscipleState? disciple) =>
        IsBreakthroughReady(disciple) && CanAfford(GetBreakthroughCost(disciple!));

    public double GetSubStageExpRequired(DiscipleState? disciple) =>
        disciple == null ? double.MaxValue : QuorvelConfig.GetSubStageExpRequired(disciple.realmIndex, disciple.subStage);

    /// <summary>Energy 40 × (realm + 1), then pills max(1, 2 × realm + 1).</summary>
    public List<QuorvelAmount> GetBreakthroughCost(DiscipleState disciple) => new()
    {
        new QuorvelAmount("energy", 40.0 * (disciple.realmIndex + 1)),
        new QuorvelAmount("pills", Math.Max(1, 2 * disciple.realmIndex + 1)),
    };

    /// <summary>The tribulation's success chance, 0.2 … 0.95 (… 1 with a blessing).</summary>
    public double GetBreakthroughRate(DiscipleState disciple)
    {
        var quality = QuorvelConfig.Quality(disciple.qualityId);
        var trait = QuorvelConfig.Trait(disciple.traitId);
        double blessing = GetTribulationBlessingBonus(disciple);
        double rate = BreakthroughBaseRate + 0.12 * (quality.battleMult - 1) + QuorvelConfig.LuckBreakthroughRatePerPoint * (GetEffectiveLuck() - 100);
        rate += string.Equals(trait.effect, "breakthroughRate", StringComparison.Ordinal) ? trait.value : 0;
        rate += QuorvelConfig.Constitution(disciple.constitutionId).tribulationBonus;
        rate += GetTechniqueBreakthroughBonus(disciple);
        rate += blessing;
        rate += GetEndSectPassiveBonus("breakthroughRate");
        rate += GetSectBuffValue("breakthroughRate");
        rate = Math.Min(rate, blessing > 0 ? BreakthroughRateMaxBlessed : BreakthroughRateMax);
        return Math.Max(rate, BreakthroughRateMin);
    }

    /// <summary>The equipped techniques' breakthrough effects plus their penalties, the penalties floored at −0.2.</summary>
    public double GetTechniqueBreakthroughBonus(DiscipleState? disciple) =>
        SumEquippedTechniqueEffect(disciple, e => e.breakthroughRate, QuorvelConfig.TechniquePenaltyFloorBreakthroughRate);

    /// <summary>Chance added per blessing: the blessing ad's multiplier when it is on and positive, else 0.15.</summary>
    public double GetTribulationBlessingRateBonus()
    {
        var hook = QuorvelConfig.AdHook("tribulationBlessing");
        return hook != null && hook.enabled && hook.multiplier > 0 ? hook.multiplier : QuorvelConfig.TribulationBlessingAdBonus;
    }

    public bool TrySubStageBreakthrough(int discipleId, bool refresh, bool showToast) =>
        TrySubStageBreakthrough(GetDiscipleById(discipleId), refresh, showToast);

    private bool TrySubStageBreakthrough(DiscipleState? disciple, bool refresh, bool showToast)
    {
        if (disciple == null || !IsSubStageBreakthroughReady(disciple))
        {
            if (showToast) Toast("尚未达到突破条件");
            return false;
        }

        disciple.exp = Math.Max(0, disciple.exp - GetSubStageExpRequired(disciple));
        disciple.subStage = Math.Min(QuorvelConfig.DiscipleSubStageCount, Math.Max(1, disciple.subStage) + 1);
        state!.breakthroughs++;
        AddLog(disciple.name + "修为精进，达到" + QuorvelConfig.Realm(disciple.realmIndex).name + GetSubStageText(disciple.subStage) + "。", "disciple");

        if (refresh) RefreshAll();
        if (showToast) Toast("突破成功：" + disciple.name, "success");
        return true;
    }

    /// <summary>A paid tribulation; true when the attempt was made, whether it succeeded or failed.</summary>
    public bool TryBreakthrough(int discipleId, bool refresh, bool showToast) => TryBreakthrough(discipleId, refresh, showToast, false);

    /// <summary>
    /// The tribulation itself. An <paramref name="automatic"/> one that fails offers the recovery only
    /// when nothing is open that the offer would close; its toast, which closes nothing, always shows.
    /// </summary>
    private bool TryBreakthrough(int discipleId, bool refresh, bool showToast, bool automatic) =>
        TryBreakthrough(GetDiscipleById(discipleId), refresh, showToast, automatic);

    /// <summary>The tribulation of a disciple already found (none: the refusal of a missing one).</summary>
    private bool TryBreakthrough(DiscipleState? disciple, bool refresh, bool showToast, bool automatic)
    {
        if (disciple == null || !IsBreakthroughReady(disciple))
        {
            if (showToast) Toast("尚未达到突破条件");
            return false;
        }

        if (!Spend(GetBreakthroughCost(disciple)))
        {
            if (showToast) Toast("突破资源不足", "warning");
            return false;
        }

        bool success = DrawTribulation(disciple);
        if (success)
        {
            disciple.exp = 0;
            disciple.realmIndex = Math.Min(disciple.realmIndex + 1, LastRealmIndex);
            disciple.subStage = 1;
            state!.breakthroughs++;
            AddLog(disciple.name + "突破至" + QuorvelConfig.Realm(disciple.realmIndex).name + "。", "disciple");
        }
        else
        {
            ApplyTribulationFailure(disciple);
        }

        if (refresh) RefreshAll();
        if (!success && showToast && (!automatic || CanInterruptForAutomaticBreakthrough())) ShowBreakthroughRecoveryOffer(disciple.id);
        if (showToast) Toast((success ? "突破成功：" : "突破失败：") + disciple.name, success ? "success" : "warning");
        return true;
    }

    /// <summary>The tribulation's draw: the rate is read, the blessings are spent, and one uniform value decides.</summary>
    private bool DrawTribulation(DiscipleState disciple)
    {
        double rate = GetBreakthroughRate(disciple);
        disciple.tribulationBlessingCount = 0;
        float v = GameRandom.Value;
        return rate >= v;
    }

    /// <summary>A failed tribulation keeps part of the experience and costs two points of luck (never below 10).</summary>
    public void ApplyTribulationFailure(DiscipleState disciple)
    {
        disciple.exp *= GetTribulationFailureRetainRate();
        AddLuck(-TribulationFailureLuckLoss);
        AddLog(disciple.name + "突破失败，气运-2。", "disciple");
    }
}
