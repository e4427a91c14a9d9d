using System.Globalization;
using System.Text;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Answering a pending event with one of its options, by the player or by the time-out pass: rewards
// (fractions of the caps resolved), luck, karma, tags, the option's effect or its fight, then the log
// line with its receipt of what was really credited, and the toast.
public partial class QuorvelGame
{
    private const double ReceiptEpsilon = 0.001;

    /// <summary>Applies option <paramref name="choiceIndex"/> of the pending event at <paramref name="eventIndex"/>.</summary>
    public void ResolveEvent(int eventIndex, int choiceIndex, bool automatic)
    {
        var events = state?.pendingEvents;
        if (events == null || eventIndex < 0 || eventIndex >= events.Count) return;

        var pending = events[eventIndex];
        var def = GetPendingEventDef(pending);
        if (def == null || choiceIndex < 0 || def.choices == null || choiceIndex >= def.choices.Count)
        {
            events.RemoveAt(eventIndex);
            RefreshAll();
            return;
        }

        var choice = def.choices[choiceIndex];
        if (choice == null)
        {
            events.RemoveAt(eventIndex);
            RefreshAll();
            return;
        }

        EventCombatResult? combat = null;
        if (choice.effectType == "combat")
        {
            if (!TryRunEventCombat(def, out combat, out var reason))
            {
                Toast(reason);
                RefreshAll();
                return;
            }
        }

        var lostFight = combat != null && !combat.victory;
        var planned = lostFight ? new List<QuorvelAmount>() : ResolvePercentAmounts(choice.rewards);
        var actual = ApplyResourceRewardsAndCollectActual(planned);

        AddLuck(choice.luckChange);
        if (choice.karmaChange != 0)
        {
            AddResource(KarmaKey, GetEndSectAdjustedKarmaChange(choice.karmaChange));
            ClampResource(KarmaKey, KarmaMin, KarmaMax);
        }
        AddEventChoiceTags(choice);

        if (lostFight) ApplyEventCombatDefeatRisk(def, combat);
        var suffix = combat != null ? BuildEventCombatResultText(combat) : ApplyEventChoiceEffect(choice);

        // The effect may have changed the list (a refresh, a new disciple): remove this very entry.
        var index = events.IndexOf(pending);
        if (index >= 0) events.RemoveAt(index);

        if (combat != null) AddEventCombatLog(def, combat);

        var receipt = FormatEventResourceReceipt(planned, actual, out var hasUnreceived);
        var line = new StringBuilder();
        if (automatic) line.Append("超时处理：");
        line.Append(choice.logText);
        if (receipt.Length > 0) line.Append(' ').Append(receipt);
        line.Append(suffix);
        AddLog(line.ToString(), "event");

        var toast = choice.logText;
        if (combat != null) toast += combat.victory ? "：战斗胜利" : "：战斗失利";
        if (hasUnreceived) toast += "，" + receipt;
        Toast(toast);
        RefreshAll();
    }

    /// <summary>
    /// Whole amounts: a value below 1 in size is that share of the resource's cap (of its stock, at least
    /// 100, when nothing caps it), at least one unit; then every value is rounded down.
    /// </summary>
    public List<QuorvelAmount> ResolvePercentAmounts(IEnumerable<QuorvelAmount>? rewards)
    {
        var result = new List<QuorvelAmount>();
        if (rewards == null) return result;
        foreach (var amount in rewards)
        {
            var v = amount.value;
            if (v != 0 && !double.IsNaN(v) && Math.Abs(v) < 1)
            {
                var cap = GetResourceCap(amount.key);
                var basis = cap > 0 ? cap : Math.Max(GetResource(amount.key), 100);
                var m = Math.Max(1, Math.Floor(Math.Abs(v) * basis));
                v = v < 0 ? -m : m;
            }
            result.Add(new QuorvelAmount(amount.key, Math.Floor(v)));
        }
        return result;
    }

    /// <summary>
    /// What was credited, gains and losses, and whether part of a planned gain did not fit under its cap.
    /// Empty when the option neither gave nor took anything.
    /// </summary>
    public static string FormatEventResourceReceipt(IEnumerable<QuorvelAmount>? planned, IEnumerable<QuorvelAmount>? actual, out bool hasUnreceivedRewards)
    {
        var plannedTotals = new Dictionary<string, double>(StringComparer.Ordinal);
        var plannedOrder = new List<string>();
        foreach (var a in planned ?? Array.Empty<QuorvelAmount>())
        {
            if (a.value <= ReceiptEpsilon || string.IsNullOrEmpty(a.key) || QuorvelConfig.Resource(a.key) == null) continue;
            if (!plannedTotals.ContainsKey(a.key)) plannedOrder.Add(a.key);
            plannedTotals[a.key] = plannedTotals.GetValueOrDefault(a.key) + a.value;
        }

        var actualGains = new Dictionary<string, double>(StringComparer.Ordinal);
        var shown = new List<QuorvelAmount>();
        foreach (var a in actual ?? Array.Empty<QuorvelAmount>())
        {
            if (a.value > ReceiptEpsilon && a.key != null) actualGains[a.key] = actualGains.GetValueOrDefault(a.key) + a.value;
            if (Math.Abs(a.value) > ReceiptEpsilon) shown.Add(a);
        }

        hasUnreceivedRewards = false;
        foreach (var key in plannedOrder)
        {
            if (plannedTotals[key] > actualGains.GetValueOrDefault(key) + ReceiptEpsilon) hasUnreceivedRewards = true;
        }

        if (shown.Count > 0)
        {
            var list = QuorvelConfig.FormatAmountList(shown);
            return hasUnreceivedRewards ? list + "（部分奖励未到账：储存已满）" : list;
        }
        return hasUnreceivedRewards ? "奖励未到账（储存已满）" : string.Empty;
    }

    /// <summary>"+" before a value of 0 or more: "+0", "+5", "-3".</summary>
    public static string Signed(int value) => Signed(value, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value as a whole percent (halves to even) with its sign: "+20%", "-10%".</summary>
    public static string SignedPercent(double value)
    {
        var percent = Math.Round(value * 100, MidpointRounding.ToEven);
        return Signed(value, QuorvelConfig.FormatFixed(percent, "0")) + "%";
    }

    /// <summary>Label of a sect-buff key in the texts of event effects.</summary>
    public static string SectBuffDisplayName(string? key) => key switch
    {
        "resourceOutput" => "资源产出",
        "combatPower" => "战斗",
        "cultivationSpeed" => "修炼",
        "breakthroughRate" => "突破",
        null or "" => "宗门增益",
        _ => "宗门增益：" + key,
    };
}
