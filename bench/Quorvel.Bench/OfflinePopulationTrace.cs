/*
 * Replays a save with plain offline ticks and tallies a label for each one, to show what keeps its
 * ticks from repeating. Diagnose records what each tick changed in a short history, and Classify
 * compares the newest entries with those one period earlier. When no period fits, Differing names
 * the values that disagree. A layout maps values to array positions, so the history is comparable
 * only while that layout holds.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// Why a sect does not settle in a few steps: its ticks run one by one, and each tick is counted under
/// what it is to the ticks before it: part of a steady cycle (of which period), of a cycle still moving
/// beyond its rounding, a change of the discrete facts, or a change of some values (which).
/// </summary>
internal static class OfflinePopulationTrace
{
    /// <summary>
    /// Twelve hours away at 0.45 ticks a second: 43,200 × 0.45 = 19,440.
    /// </summary>
    private const int Ticks = 19440;

    public static string Diagnose(string text, int index) => Diagnose(text, index, Ticks);

    public static string Diagnose(string text, int index, int ticks)
    {
        var game = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
        game.EnsurePartnerOffspringFacade(false);
        // Seeded just before the ticks, so the same save and index draw the same random numbers.
        GameRandom.Seed(index);
        var causes = new Dictionary<string, int>(StringComparer.Ordinal);
        void Count(string cause) => causes[cause] = causes.GetValueOrDefault(cause) + 1;

        var period = QuorvelGame.MaxOfflineCyclePeriod;
        var history = new List<QuorvelGame.OfflineTickChange>();
        QuorvelGame.OfflineValueLayout? layout = null;
        var before = Array.Empty<double>();
        var after = Array.Empty<double>();
        var flows = game.GetOfflineFlowSizes();
        for (var t = 0; t < ticks; t++)
        {
            if (layout == null || !layout.StillHolds(game.state!))
            {
                layout = new QuorvelGame.OfflineValueLayout(game, game.state!);
                before = new double[layout.Count];
                after = new double[layout.Count];
                // Older entries are indexed by the previous layout, so they cannot be compared
                // with new ones; the next tick counts as "first tick".
                history.Clear();
            }

            layout.Read(before);
            game.SimulateOfflineTick();
            if (!layout.StillHolds(game.state!))
            {
                // With records added or removed, the values before and after no longer line up, so
                // this tick gets a label but no history entry.
                Count("records came or went");
                layout = null;
                continue;
            }

            var signature = game.GetOfflineStateSignature();
            if (history.Count > 0 && history[^1].stateSignature != signature) flows = game.GetOfflineFlowSizes();
            var change = new QuorvelGame.OfflineTickChange();
            game.CaptureOfflineTickChange(layout, before, after, null, flows, signature, change);
            history.Add(change);
            // Classify looks back at most two full periods, so older entries can go.
            if (history.Count > 2 * period + 1) history.RemoveAt(0);
            Count(Classify(history, layout));
        }

        // Labels are tallied as whole text, so the same resource with a different number of
        // roundings counts as a separate cause.
        return string.Join("; ", causes.OrderByDescending(c => c.Value).Take(6).Select(c => c.Key + " ×" + c.Value));
    }

    private static string Classify(List<QuorvelGame.OfflineTickChange> history, QuorvelGame.OfflineValueLayout layout)
    {
        var n = history.Count;
        if (n < 2) return "first tick";
        var near = 0;
        // Shortest period first. With p = 2 and n = 5, entries 4 and 3 are compared with 2 and 1;
        // the weakest match decides, which relies on the enum ranking worse matches lower.
        for (var p = 1; p <= QuorvelGame.MaxOfflineCyclePeriod && 2 * p <= n; p++)
        {
            var worst = QuorvelGame.OfflineChangeMatch.Same;
            for (var q = 0; q < p; q++)
            {
                var m = QuorvelGame.CompareOfflineChanges(history[n - 1 - q], history[n - 1 - q - p]);
                if (m < worst) worst = m;
            }

            if (worst == QuorvelGame.OfflineChangeMatch.Same) return "steady, period " + p;
            // Only remembered, because a longer period may still match exactly.
            if (worst == QuorvelGame.OfflineChangeMatch.Near && near == 0) near = p;
        }

        if (near > 0) return "still moving, period " + near;
        var latest = history[n - 1];
        var previous = history[n - 2];
        if (latest.stateSignature != previous.stateSignature) return "signature";
        return "changes: " + string.Join(",", Differing(latest, previous, layout));
    }

    /// <summary>The values whose change differs between the two ticks beyond their tolerance, with the difference in units of their rounding.</summary>
    private static IEnumerable<string> Differing(QuorvelGame.OfflineTickChange left, QuorvelGame.OfflineTickChange right, QuorvelGame.OfflineValueLayout layout)
    {
        var exp = 0;
        for (var i = 0; i < left.change.Length; i++)
        {
            var size = Math.Max(left.size[i], right.size[i]);
            if (QuorvelGame.NearlyEqualOfflineChange(left.change[i], right.change[i], size)) continue;
            // Resources come first, in config order; from FirstDisciple on, differences are only
            // counted, not named.
            if (i >= layout.FirstDisciple)
            {
                exp++;
                continue;
            }

            // Changes of 5 and 2 with a noise of 0.5 print as 6 roundings.
            var noise = Math.Max(left.noise[i], right.noise[i]);
            yield return QuorvelConfig.Resources[i].key + "(" + (Math.Abs(left.change[i] - right.change[i]) / noise).ToString("0.#", CultureInfo.InvariantCulture) + " roundings)";
        }

        if (exp > 0) yield return exp + " exp";
    }
}
