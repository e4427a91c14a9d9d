/*
 * Turns an event option's effectType into a change of game state and a bracketed suffix.
 * ResolveEvent calls ApplyEventChoiceEffect for options without a fight, after rewards, luck,
 * karma and tags, and appends the suffix to its log line. The helpers use state without a null
 * check of their own, relying on the dispatcher's guard.
 */
using System.Text;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The effect an event option carries on top of its rewards: a new outer disciple, a change to one
// disciple drawn from the roster, or a sect buff. Each returns the text that ends the log line.
public partial class QuorvelGame
{
    /// <summary>Applies the option's effect; returns the suffix of its log line (empty for none).</summary>
    public string ApplyEventChoiceEffect(EventChoiceDef? choice)
    {
        if (choice == null || state == null) return string.Empty;
        return choice.effectType switch
        {
            "addDisciple" => AddEventDisciple(choice.addDiscipleQuality),
            "modifyDisciple" => ModifyEventDisciple(choice.discipleExpBonus, choice.discipleKarmaShift, choice.discipleLifespanBonus),
            "buffSect" => AddEventSectBuff(choice.sectBuffKey, choice.sectBuffValue, choice.sectBuffDurationSeasons),
            _ => string.Empty,
        };
    }

    private string AddEventDisciple(string? quality)
    {
        // Both refusals come before CreateDisciple, so a full outer tier or exhausted ids leave
        // the roster and totalRecruits untouched.
        if (GetDiscipleTierCount(DiscipleTierOuter) >= GetEffectiveDiscipleTierCapacity(DiscipleTierOuter)) return "（弟子已满）";
        if (!HasDiscipleIdsLeft()) return DiscipleIdsExhaustedSuffix;
        var disciple = CreateDisciple(null, quality == "random" ? null : quality);
        state!.disciples.Add(disciple);
        state.totalRecruits++;
        OnDiscipleJoinedRelationships(disciple.id);
        return "（新弟子：" + disciple.name + "）";
    }

    private string ModifyEventDisciple(int expBonus, int karmaShift, int lifespanBonus)
    {
        var roster = state!.disciples;
        if (roster == null || roster.Count == 0) return "（无弟子）";
        var disciple = roster[GameRandom.Range(0, roster.Count)];
        if (disciple == null) return "（无弟子）";

        // Results are bounded but the suffix reports the requested change: 30 exp with a bonus of
        // -50 ends at 0, yet the text shows -50.
        if (expBonus != 0) disciple.exp = Math.Max(0, disciple.exp + expBonus);
        if (karmaShift != 0) disciple.karmaValue = Math.Clamp(disciple.karmaValue + karmaShift, -100, 100);
        if (lifespanBonus != 0)
        {
            // A stored base of 0 or less counts as missing and is inferred first. The sum has a
            // floor of 10, so base 60 with -55 gives 10, written to both lifespan fields.
            var basis = disciple.baseLifespan > 0 ? disciple.baseLifespan : InferBaseLifespanFromLegacy(disciple);
            disciple.baseLifespan = disciple.lifespan = Math.Max(10, basis + lifespanBonus);
            // Added years cancel a pending death only if age is now below the effective lifespan;
            // a smaller bonus leaves it standing.
            if (disciple.pendingDeath && disciple.age < GetEffectiveLifespan(disciple))
            {
                disciple.pendingDeath = false;
                disciple.deathReason = string.Empty;
                AssignBuildings();
            }
        }

        if (expBonus == 0 && karmaShift == 0 && lifespanBonus == 0) return string.Empty;
        var parts = new List<string>(3);
        if (expBonus != 0) parts.Add("修为" + Signed(expBonus));
        if (karmaShift != 0) parts.Add("心性" + Signed(karmaShift));
        if (lifespanBonus != 0) parts.Add("寿元" + Signed(lifespanBonus));
        return new StringBuilder("（").Append(disciple.name).Append('：').Append(string.Join("，", parts)).Append('）').ToString();
    }

    private string AddEventSectBuff(string? key, double value, int seasons)
    {
        AddOrReplaceSectBuff(key, value, seasons);
        // The text shows at least one season, so 0 reads as 1, while AddOrReplaceSectBuff receives
        // the raw number.
        var shownSeasons = Math.Max(1, seasons);
        return "（" + SectBuffDisplayName(key) + SignedPercent(value) + "，"
            + shownSeasons.ToString(System.Globalization.CultureInfo.InvariantCulture) + "季）";
    }
}
