using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The return of an expedition: one roll against the success rate, rewards as shares of the storage
// caps, the bonus bundle and luck, a technique of the realm, its unique buffs, the fallen of a failed
// party, the summary in the log, and the rewarded offer that follows.
public partial class QuorvelGame
{
    /// <summary>Chance that a successful party also brings the realm's bonus bundle.</summary>
    public const double ExpeditionBonusChance = 0.2;

    /// <summary>Luck a bonus bundle adds.</summary>
    public const int ExpeditionBonusLuck = 2;

    /// <summary>Settles one expedition: roll, rewards, technique, unique rewards, the fallen, the count, log, toast and offer.</summary>
    public void CollectExpeditionReward(ExpeditionState expedition, SecretRealmDef realm)
    {
        if (state == null || expedition == null || realm == null) return;
        var ids = expedition.discipleIds ?? new List<int>();

        var rate = CalcExpeditionSuccessRate(realm, ids);
        var success = rate > GameRandom.Value;

        var factor = success ? ExpeditionSuccessFactor(realm, ids) : Math.Max(0, realm.failRewardRatio);
        var rewards = new List<QuorvelAmount>();
        foreach (var entry in realm.rewardCapPct)
        {
            double amount = entry.key == "karma"
                ? (success ? entry.value : 0)
                : Math.Max(1, Math.Floor(factor * (entry.value * Math.Max(1, GetResourceCap(entry.key)))));
            amount = GetEndSectAdjustedExpeditionReward(amount);
            if (Math.Abs(amount) > 0.001) rewards.Add(new QuorvelAmount(entry.key, amount));
        }

        if (success && realm.bonusRewardCapPct.Count > 0 && GameRandom.Value < ExpeditionBonusChance)
        {
            foreach (var entry in realm.bonusRewardCapPct)
            {
                var amount = Math.Max(1, Math.Floor(entry.value * Math.Max(1, GetResourceCap(entry.key))));
                rewards.Add(new QuorvelAmount(entry.key, GetEndSectAdjustedExpeditionReward(amount)));
            }
            AddLuck(ExpeditionBonusLuck);
        }

        var credited = ApplyResourceRewardsAndCollectActual(rewards);

        TechniqueDef? technique = null;
        var unique = string.Empty;
        if (success)
        {
            technique = TryDropTechniqueFromExpedition(realm.id);
            unique = ApplySecretRealmUniqueRewards(expedition, realm);
        }

        var fallenIds = new List<int>();
        var fallenNames = new List<string>();
        if (!success && realm.deathChance > 0)
        {
            foreach (var id in ids.ToList())
            {
                var disciple = GetDiscipleById(id);
                if (disciple == null || disciple.pendingDeath) continue;
                if (!(realm.deathChance > GameRandom.Value)) continue;
                MarkDisciplePendingDeath(disciple, "在" + realm.name + "探索中身受重伤", "expedition");
                fallenIds.Add(disciple.id);
                fallenNames.Add(disciple.name ?? string.Empty);
            }
        }

        state.expeditionsCompleted++;

        var summary = credited.Count == 0 ? "无收获" : QuorvelConfig.FormatAmountList(credited);
        if (technique != null) summary += "，发现" + QuorvelConfig.TechniqueGrade(technique.grade).name + "功法【" + technique.name + "】";
        if (!string.IsNullOrEmpty(unique)) summary += "，独特：" + unique;
        if (fallenNames.Count > 0) summary += "，" + string.Join("、", fallenNames) + "命悬一线";

        var outcome = realm.name + (success ? "探索成功" : "探索失败");
        AddLog(outcome + "：" + summary, "expedition");
        Toast(outcome);

        if (fallenIds.Count == 0) ShowExpeditionBonusOffer(realm.name, credited);
        else ShowExpeditionReviveOffer(realm.name, fallenIds);
    }

    /// <summary>The reward factor of a success: the party's power against the realm (within ½ … 2) and 30 % per extra member.</summary>
    private double ExpeditionSuccessFactor(SecretRealmDef realm, List<int> ids)
    {
        var power = GetExpeditionPartyPower(ids);
        var powerFactor = power > 0 && realm.recommendedPower >= 1
            ? Math.Min(2, Math.Max(0.5, power / realm.recommendedPower))
            : 1;
        return powerFactor * (1 + 0.3 * Math.Max(0, ids.Count - 1));
    }

    /// <summary>Gives the sect at most one technique of the realm it does not own yet: the first candidate whose drop roll passes.</summary>
    public TechniqueDef? TryDropTechniqueFromExpedition(string? realmId)
    {
        if (state == null || string.IsNullOrEmpty(realmId)) return null;
        var owned = state.techniques ?? new List<string>();
        var candidates = QuorvelConfig.Techniques
            .Where(t => t.sourceType == "expedition" && string.Equals(t.realmId, realmId, StringComparison.Ordinal) && !owned.Contains(t.id))
            .ToList();
        foreach (var technique in candidates)
        {
            if (!(technique.dropRate > GameRandom.Value)) continue;
            AcquireTechnique(state, technique.id, "秘境探索", true);
            return technique;
        }
        return null;
    }

    /// <summary>Applies the realm's unique rewards to the sect or the party and returns their labels joined by "、".</summary>
    public string ApplySecretRealmUniqueRewards(ExpeditionState? expedition, SecretRealmDef? realm)
    {
        if (expedition == null || realm?.uniqueRewards == null) return string.Empty;
        var labels = new List<string>();
        foreach (var reward in realm.uniqueRewards)
        {
            if (reward == null) continue;
            if (reward.type == "buff")
            {
                AddOrReplaceSectBuff(reward.buffId, reward.value, reward.durationSeasons);
            }
            else if (reward.type == "lifespan")
            {
                foreach (var id in expedition.discipleIds ?? new List<int>())
                {
                    var disciple = GetDiscipleById(id);
                    if (disciple == null) continue;
                    var baseLifespan = disciple.baseLifespan > 0 ? disciple.baseLifespan : InferBaseLifespanFromLegacy(disciple);
                    disciple.baseLifespan = disciple.lifespan = Math.Max(10, baseLifespan + reward.value);
                }
            }
            else
            {
                continue;
            }

            labels.Add(string.IsNullOrWhiteSpace(reward.name) ? reward.desc : reward.name);
        }
        return string.Join("、", labels.Where(l => !string.IsNullOrWhiteSpace(l)));
    }

    /// <summary>
    /// The reward line of a realm card: each entry at the present caps times the multiplier ("karma"
    /// as it stands), and with the flag the share a failed party still brings home.
    /// </summary>
    public string GetSecretRealmRewardPreview(SecretRealmDef realm, double multiplier, bool includeFailure)
    {
        var amounts = realm.rewardCapPct.Select(e => e.key == "karma"
            ? e
            : new QuorvelAmount(e.key, Math.Max(1, Math.Floor(e.value * Math.Max(1, GetResourceCap(e.key)) * multiplier))));
        var text = QuorvelConfig.FormatAmountList(amounts);
        if (includeFailure && realm.failRewardRatio > 0)
        {
            text += "  失败保底" + QuorvelConfig.FormatWhole(realm.failRewardRatio * 100) + "%";
        }
        return text;
    }
}
