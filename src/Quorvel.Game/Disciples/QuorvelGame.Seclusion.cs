/*
 * Tracks a retreat through three fields of the disciple: seclusionEndTime, seclusionSuccessRate
 * and seclusionCount. TryStartSeclusion checks the offer, takes the payment and stores the end
 * time and the chance. CompleteFinishedSeclusions later compares the end times with the game clock
 * and passes each due disciple to CompleteSeclusion, which rolls the outcome, counts the attempt
 * and zeroes the first two fields.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Seclusion to extend life: a paid retreat of fixed game time, offered near the end of life or to a
// dying disciple, three times in a lifetime; success adds years and can lift a pending death.
public partial class QuorvelGame
{
    /// <summary>
    /// A pending death qualifies at any age; otherwise the effective lifespan decides whether the
    /// end is near. TryStartSeclusion applies this same test, so what is offered and what is
    /// accepted agree.
    /// </summary>
    public bool ShouldShowSeclusion(DiscipleState? disciple)
    {
        if (disciple == null || IsInSeclusion(disciple)) return false;
        if (disciple.seclusionCount >= QuorvelConfig.SeclusionMaxCount || IsOnMission(disciple.id)) return false;
        return disciple.pendingDeath || IsNearEndOfLife(disciple, GetEffectiveLifespan(disciple));
    }

    /// <summary>The row's base chance × 0.8 per seclusion begun, plus the constitution's bonus, held to 0.05 … 0.95.</summary>
    public double GetSeclusionSuccessRate(DiscipleState? disciple)
    {
        if (disciple == null) return 0;
        var row = QuorvelConfig.SeclusionRealm(disciple.realmIndex);
        // With a multiplier of 0.8, two earlier retreats and a base of 0.5 give 0.5 × 0.64 = 0.32
        // before the bonus. Holding the count at zero or above keeps a negative one from raising
        // the chance.
        double rate = row.baseSuccessRate * Math.Pow(QuorvelConfig.SeclusionDiminishingMultiplier, Math.Max(0, disciple.seclusionCount))
            + QuorvelConfig.GetSeclusionConstitutionBonus(disciple.constitutionId);
        return Math.Clamp(rate, 0.05, 0.95);
    }

    public bool TryStartSeclusion(int discipleId)
    {
        if (GetDiscipleById(discipleId) == null)
        {
            Toast("弟子不存在", "warning");
            return false;
        }

        // Settles due retreats first, so a disciple whose time is already up is judged by the new
        // count and lifespan and not as still secluded. The lookup is then repeated.
        CompleteFinishedSeclusions();
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null)
        {
            Toast("弟子不存在", "warning");
            return false;
        }
        if (IsInSeclusion(disciple))
        {
            Toast(disciple.name + " 已在闭关", "warning");
            return false;
        }
        if (!ShouldShowSeclusion(disciple))
        {
            Toast(disciple.seclusionCount >= QuorvelConfig.SeclusionMaxCount ? "闭关次数已尽" : "暂不需要闭关延寿", "warning");
            return false;
        }

        var row = QuorvelConfig.SeclusionRealm(disciple.realmIndex);
        // Payment comes after every other check, so a refused start costs nothing.
        if (!Spend(row.cost))
        {
            Toast("资源不足", "warning");
            return false;
        }

        double rate = GetSeclusionSuccessRate(disciple);
        // The chance is fixed here and read back at completion, so later changes to the disciple
        // do not alter it.
        disciple.seclusionEndTime = state!.elapsedTime + row.duration;
        disciple.seclusionSuccessRate = rate;
        AddLog(disciple.name + " 进入闭关延寿（第" + (disciple.seclusionCount + 1).ToString(CultureInfo.InvariantCulture)
            + "次，成功率" + QuorvelConfig.FormatWhole(rate * 100) + "%）。", "seclusion");
        Toast(disciple.name + " 进入闭关延寿", "success");

        AssignBuildings();
        RefreshAll();
        RefreshDiscipleDetailModal();
        return true;
    }

    public double GetSeclusionRemaining(DiscipleState? disciple)
    {
        if (disciple == null || state == null) return 0;
        return disciple.seclusionEndTime > state.elapsedTime ? disciple.seclusionEndTime - state.elapsedTime : 0;
    }

    /// <summary>Resolves every seclusion whose end has come, in roster order; reassigns buildings after any.</summary>
    public void CompleteFinishedSeclusions()
    {
        var disciples = state?.disciples;
        if (disciples == null || disciples.Count == 0) return;
        double now = state!.elapsedTime;

        // Due disciples are gathered before any is resolved, so the roster is not being enumerated
        // while outcomes are applied. An end time of 0 means no retreat.
        List<DiscipleState>? finished = null;
        foreach (var d in disciples)
        {
            if (d != null && d.seclusionEndTime > 0 && d.seclusionEndTime <= now) (finished ??= new()).Add(d);
        }
        if (finished == null) return;

        foreach (var d in finished) CompleteSeclusion(d);
        AssignBuildings();
    }

    /// <summary>
    /// Does not check the end time; the caller must. A failed attempt uses up one of the allowed
    /// retreats too.
    /// </summary>
    public void CompleteSeclusion(DiscipleState disciple)
    {
        float v = GameRandom.Value;
        disciple.seclusionCount = Math.Min(QuorvelConfig.SeclusionMaxCount, disciple.seclusionCount + 1);
        float chance = Math.Clamp((float)disciple.seclusionSuccessRate, 0f, 1f);
        if (v < chance)
        {
            // The range of years follows the realm at completion, unlike the chance.
            var row = QuorvelConfig.SeclusionRealm(disciple.realmIndex);
            int gain = GameRandom.RangeInclusive(row.minLifespanGain, row.maxLifespanGain);
            double baseLifespan = disciple.baseLifespan > 0 ? disciple.baseLifespan : InferBaseLifespanFromLegacy(disciple);
            disciple.baseLifespan = disciple.lifespan = Math.Max(MinBaseLifespan, baseLifespan + gain);
            // Needs the lifespan raised above. A disciple aged 100 whose effective lifespan only
            // reaches 98 stays marked for death despite the success.
            if (disciple.pendingDeath && disciple.age < GetEffectiveLifespan(disciple))
            {
                disciple.pendingDeath = false;
                disciple.deathReason = string.Empty;
            }
            var years = gain.ToString(CultureInfo.InvariantCulture);
            AddLog(disciple.name + " 闭关成功，寿元增加" + years + "年。", "seclusion");
            Toast(disciple.name + " 闭关成功！寿元+" + years + "年", "success");
        }
        else
        {
            AddLog(disciple.name + " 闭关失败，未能延寿。", "seclusion");
            Toast(disciple.name + " 闭关失败，未能延寿", "warning");
        }

        // Without this reset the next sweep would resolve the same retreat again.
        disciple.seclusionEndTime = 0;
        disciple.seclusionSuccessRate = 0;
    }
}
