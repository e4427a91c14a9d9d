using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// Why a sect of the population does not settle in bulk: its first ticks run one by one, and each tick
/// that could not follow the one before in a bulk step is counted under its cause.
/// </summary>
internal static class OfflinePopulationTrace
{
    private const int Ticks = 19440;

    public static string Diagnose(string text, int index)
    {
        var game = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
        game.EnsurePartnerOffspringFacade(false);
        GameRandom.Seed(index);
        var causes = new Dictionary<string, int>(StringComparer.Ordinal);
        void Count(string cause) => causes[cause] = causes.GetValueOrDefault(cause) + 1;

        QuorvelGame.OfflineStepDelta? twoBack = null, previous = null;
        for (var t = 0; t < Ticks; t++)
        {
            var snapshot = game.CaptureOfflineStepSnapshot();
            game.SimulateOfflineTick();
            var delta = game.CaptureOfflineStepDelta(snapshot);
            if (previous != null)
            {
                if (game.OfflineStepDeltasMatch(previous, delta))
                {
                    if (game.GetOfflineTicksBeforeNextTimedBoundary(Ticks) < 1) Count("timed end next tick");
                    else if (game.GetStableOfflineAggregateTicks(delta, Ticks) < 1) Count("refused: " + RefusingStock(game, delta));
                    else Count("steady");
                }
                else if (previous.stateSignature != delta.stateSignature)
                {
                    Count("signature");
                }
                else
                {
                    var pair = twoBack != null && game.OfflineStepDeltasMatch(twoBack, delta) ? "two-tick cycle " : "";
                    Count(pair + "changes: " + string.Join(",", Differing(game, previous, delta)));
                }
            }

            twoBack = previous;
            previous = delta;
        }

        return string.Join("; ", causes.OrderByDescending(c => c.Value).Take(6).Select(c => c.Key + " ×" + c.Value));
    }

    /// <summary>The stocks whose change differs between the two ticks beyond their tolerance, with the difference in units of the stock's last place.</summary>
    private static IEnumerable<string> Differing(QuorvelGame game, QuorvelGame.OfflineStepDelta left, QuorvelGame.OfflineStepDelta right)
    {
        foreach (var (key, a) in left.resources)
        {
            var b = right.resources.GetValueOrDefault(key);
            var size = Math.Max(left.resourceSizes.GetValueOrDefault(key), right.resourceSizes.GetValueOrDefault(key));
            if (QuorvelGame.NearlyEqualOfflineChange(a, b, size)) continue;
            yield return key + "(" + Ulps(Math.Abs(a - b), game.GetResource(key)) + ")";
        }

        var exp = 0;
        foreach (var (id, a) in left.discipleExp)
        {
            var size = Math.Max(left.discipleExpSizes.GetValueOrDefault(id), right.discipleExpSizes.GetValueOrDefault(id));
            if (!QuorvelGame.NearlyEqualOfflineChange(a, right.discipleExp.GetValueOrDefault(id), size)) exp++;
        }

        if (exp > 0) yield return exp + " exp";
    }

    private static string RefusingStock(QuorvelGame game, QuorvelGame.OfflineStepDelta delta)
    {
        var thresholds = game.GetOfflineFullRateResourceThresholds();
        foreach (var (key, d) in delta.resources)
        {
            if (d < 0 && game.GetResource(key) <= thresholds.GetValueOrDefault(key) + 1e-9) return key + " at its threshold (" + Ulps(-d, game.GetResource(key)) + ")";
        }

        return "cap";
    }

    private static string Ulps(double difference, double stock)
    {
        var ulp = Math.BitIncrement(Math.Abs(stock)) - Math.Abs(stock);
        return (difference / ulp).ToString("0.#", CultureInfo.InvariantCulture) + " ulp";
    }
}
