using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Engine.Platform;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Offline;

/// <summary>
/// What a settlement commits is a sect the slot can save, and its copy, the open save inside each of its
/// slices, is never written to the slot.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineSettlementSaveTests
{
    /// <summary>
    /// The text-fit tour's bound-pair sect entered twelve hours after its save: 81 partner years are
    /// settled, in which the courting pair may fill its passion. Whatever the settlement draws (60 seeds),
    /// every year is processed, the state passes the save's check and the slot saves.
    /// </summary>
    [Theory]
    [InlineData(80.0)]
    [InlineData(94.0)]
    public void The_bound_pair_sect_entered_twelve_hours_later_saves_after_every_seed(double courtingAffinity)
    {
        var refused = new List<string>();
        for (var seed = 0; seed < 60; seed++)
        {
            using var h = new GameHarness();
            SectFixtures.WriteBoundPairSect(h.Game, 1, courtingAffinity);
            h.Clock.AdvanceSeconds(12 * 3600);
            GameRandom.Seed(seed);

            h.Game.EnterSlot(1);
            for (var frame = 0; h.Game.offlineSettlement != null && frame < 1000; frame++) h.Step();

            var game = h.Game;
            Assert.Null(game.offlineSettlement);
            Assert.NotNull(game.offlineReport);
            var family = game.state!.partnerOffspring;
            Assert.Equal(40 + 81, game.GetPartnerOffspringYear());
            var courting = family.pairs.OrderBy(p => p.pairId).Last();
            var issues = new PartnerOffspringStateValidator().Validate(game.state);
            var saved = game.SaveCurrentSlot(null);
            var errors = h.LogSink.Errors.Where(e => e.Contains("保存", StringComparison.Ordinal) || e.Contains("推进失败", StringComparison.Ordinal)).ToList();
            if (issues.Count > 0 || !saved || errors.Count > 0 || family.lastProcessedYear != game.GetPartnerOffspringYear())
            {
                refused.Add("seed " + seed + ": pair 2 " + courting.status + " at " + courting.affinity + ", year " + family.lastProcessedYear
                            + (saved ? "" : ", not saved") + " " + string.Join("；", issues.Concat(errors)));
            }
        }

        Assert.True(refused.Count == 0, string.Join("\n", refused));
    }

    /// <summary>
    /// A save asked for inside the settlement (here by a tick of the absence) is refused and leaves the
    /// slot's file as it was, in the slice of slot entry and in a settlement run to its end in one call.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_save_inside_a_settlement_writes_its_copy_to_the_slot(bool slotEntry)
    {
        using var h = new GameHarness();
        var game = h.Game;
        game.EnterSlot(1);
        game.CloseAllModals(); // the new sect's tutorial
        if (slotEntry) game.ReturnToHome();
        else Assert.True(game.SaveCurrentSlot(null));
        var file = File.ReadAllBytes(h.SlotPath(1));
        h.Clock.AdvanceSeconds(3600);

        var asked = new List<(bool Saved, bool FileKept)>();
        game.offlineTickProbe = () =>
        {
            if (asked.Count < 2) asked.Add((game.SaveCurrentSlot("已保存"), File.ReadAllBytes(h.SlotPath(1)).AsSpan().SequenceEqual(file)));
        };
        if (slotEntry)
        {
            game.EnterSlot(1);
        }
        else
        {
            Assert.False(game.IsSettlingOffline);
            game.ProcessOfflineEarnings();
        }

        game.offlineTickProbe = null;
        Assert.Equal(new[] { (false, true), (false, true) }, asked);
        Assert.NotNull(game.offlineReport);
        Assert.Empty(h.LogSink.Errors);
    }
}
