using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The last stage of the offline settlement, still on the copy of the save: the whole game years the
// credited time spans are aged at once, the partner calendar is brought up to the current year, and
// the report of what the absence brought is written to the log and kept for the report modal.
public partial class QuorvelGame
{
    /// <summary>Gains smaller than this are not reported.</summary>
    private const double OfflineGainEpsilon = 0.001;

    /// <summary>What the last offline settlement credited; kept until the report modal closes, never saved.</summary>
    public sealed class OfflineReportState
    {
        /// <summary>The credited absence in real seconds, after the 12-hour cap.</summary>
        public double elapsed;
        public string timeText = string.Empty;
        /// <summary>Resources gained, in resource display order.</summary>
        public List<QuorvelAmount> gains = new();
        public int completedExpeditions;
        /// <summary>Disciples pending death after the settlement, as records of the open save.</summary>
        public List<DiscipleState> pendingDeaths = new();
        /// <summary>The doubling ad has paid out.</summary>
        public bool doubled;

        public bool HasReport => gains.Count > 0 || completedExpeditions > 0 || pendingDeaths.Count > 0;

        public bool HasDoubleableGain => gains.Exists(g => g.value > 0);
    }

    /// <summary>
    /// Test seam: stands in for the partner year of the settlement. Tests make it fail; the game
    /// never sets it.
    /// </summary>
    internal Func<bool>? offlinePartnerYearProbe;

    /// <summary>Ages, advances the partner year, builds the report and logs it; on the copy of the save.</summary>
    public void FinishOfflineEarnings(double elapsed, Dictionary<string, double>? beforeResources, int completedExpeditions)
    {
        if (state == null) return;

        var years = GetOfflineAgingYears(elapsed);
        if (years > 0) AgingTick(years);

        // A failed partner year has written its own error line; like the season tick, the settlement
        // goes on: the years finished before it stay and the failing one is left to the next year tick.
        _ = offlinePartnerYearProbe != null ? offlinePartnerYearProbe() : AdvancePartnerOffspringToCurrentYear();

        ClampResources();

        var report = new OfflineReportState
        {
            elapsed = elapsed,
            timeText = FormatOfflineDuration(elapsed),
            gains = BuildOfflineGains(beforeResources),
            completedExpeditions = completedExpeditions,
        };
        if (state.disciples != null)
        {
            foreach (var d in state.disciples)
            {
                if (d != null && d.pendingDeath) report.pendingDeaths.Add(d);
            }
        }

        offlineReport = report.HasReport ? report : null;
        AddOfflineLog(report);
    }

    /// <summary>Whole game years of 240 s in the credited share of an absence.</summary>
    internal static double GetOfflineAgingYears(double elapsed) =>
        Math.Floor(elapsed * QuorvelConfig.OfflineEfficiency / QuorvelConfig.SecondsPerYear);

    /// <summary>"N分钟" below an hour, else "H小时M分钟"; whole minutes, rounded down.</summary>
    public static string FormatOfflineDuration(double elapsed)
    {
        var minutes = (long)Math.Floor((float)(elapsed / 60.0));
        return FormatMinutesText(minutes);
    }

    /// <summary>"N分钟" below 60 minutes, else "H小时M分钟".</summary>
    internal static string FormatMinutesText(long minutes)
    {
        if (minutes < 60) return minutes.ToString(CultureInfo.InvariantCulture) + "分钟";
        return QuorvelConfig.FormatWhole(minutes / 60) + "小时"
               + (minutes % 60).ToString(CultureInfo.InvariantCulture) + "分钟";
    }

    /// <summary>Each resource of the display order that rose by more than 0.001 since <paramref name="before"/>.</summary>
    public List<QuorvelAmount> BuildOfflineGains(Dictionary<string, double>? before)
    {
        var gains = new List<QuorvelAmount>();
        foreach (var key in QuorvelConfig.ResourceOrder)
        {
            var was = before != null && before.TryGetValue(key, out var amount) ? amount : 0;
            var gain = GetResource(key) - was;
            if (gain > OfflineGainEpsilon) gains.Add(new QuorvelAmount(key, gain));
        }

        return gains;
    }

    /// <summary>One "离线…" line in the game log for a report that has something to show.</summary>
    public void AddOfflineLog(OfflineReportState? report)
    {
        if (report == null || !report.HasReport) return;

        var parts = new List<string>();
        if (report.gains.Count == 0)
        {
            parts.Add("无产出");
        }
        else
        {
            foreach (var gain in report.gains)
            {
                var icon = QuorvelConfig.Resource(gain.key)?.icon ?? string.Empty;
                parts.Add(icon + "+" + QuorvelConfig.FormatNumber(gain.value));
            }
        }

        if (report.completedExpeditions > 0)
        {
            parts.Add(report.completedExpeditions.ToString(CultureInfo.InvariantCulture) + "支秘境队归来");
        }

        if (report.pendingDeaths.Count > 0)
        {
            parts.Add(report.pendingDeaths.Count.ToString(CultureInfo.InvariantCulture) + "名弟子寿元告急");
        }

        AddLog("离线" + report.timeText + "，获得：" + string.Join(" ", parts), "system");
    }
}
