using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Offline;

/// <summary>
/// The timed ends of a busy late-game sect, spread over a twelve-hour absence; shared by the offline
/// tests and the offline benchmarks, so both settle the same shape of sect.
/// </summary>
public static class OfflineTimedEnds
{
    /// <summary>
    /// Two timed ends per disciple (seclusions, boosts, grief, dispatches), twenty-four sect buffs, the
    /// doubled output and the breakthrough window, all ahead of the sect's clock; then the disciples
    /// are posted again.
    /// </summary>
    public static void SpreadOverTwelveHours(QuorvelGame game)
    {
        var s = game.state!;
        var now = s.elapsedTime;
        for (var i = 0; i < s.disciples.Count; i++)
        {
            var d = s.disciples[i];
            var first = now + 150 + 480 * i;
            var second = now + 19000 - 430 * i;
            switch (i % 4)
            {
                case 0:
                    d.seclusionEndTime = first;
                    d.seclusionSuccessRate = 0.5;
                    d.griefExpiry = second;
                    break;
                case 1:
                    d.cultivationBoostExpiry = first;
                    d.legacyBuffExpiry = second;
                    break;
                case 2:
                    d.dispatchBuffUntil = first;
                    d.dispatchBuffMult = 1.5;
                    d.cultivationBoostExpiry = second;
                    break;
                default:
                    s.dispatches.Add(new DispatchState { taskId = QuorvelConfig.DispatchTasks[i % 5].id, discipleId = d.id, startTime = first - 3000, duration = 3000 });
                    d.griefExpiry = second;
                    break;
            }
        }

        for (var i = 1; i <= 24; i++)
        {
            s.sectBuffs.Add(new SectBuffState { key = i % 2 == 0 ? "cultivationSpeed" : "resourceOutput", value = 0.01 * i, expiresAt = now + 790 * i + 70 });
        }

        s.resourceBoostUntil = now + 5400;
        s.autoBreakthroughUntil = now + 900;
        game.AssignBuildings();
    }

    /// <summary>Every capped stock at half its cap, karma at 100, the uncapped ones at <paramref name="uncapped"/>.</summary>
    public static void FillHalfCaps(QuorvelGame game, double uncapped)
    {
        foreach (var r in QuorvelConfig.Resources)
        {
            var cap = game.GetResourceCap(r.key);
            game.SetResource(r.key, r.key == QuorvelGame.KarmaKey ? 100 : cap > 0 ? cap / 2 : uncapped);
        }
    }
}
