using System.Text.Json.Nodes;
using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Engine.Platform;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// A sect edited to 30 seconds before the clock's last value: play, or the credit of an hour away,
/// stops the clock there as a load holds it, and the partner calendar with it. The save writes the
/// clock where it stopped, and a reload finds it there, with no year to run again and no word of a
/// repair.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class ClockEndTests
{
    private const double End = QuorvelGame.MaxElapsedTime;
    private static readonly int LastYear = (int)Math.Floor(End / QuorvelGame.SecondsPerYear);

    [Theory]
    [InlineData("two minutes and a half of play")]
    [InlineData("an hour away")]
    public void The_clock_stops_at_its_end_in_play_as_on_load_and_a_reload_equals_the_play(string how)
    {
        using var h = new GameHarness();
        var game = h.Game;
        var slot = EnteredSlot.BoundPairSect(h);
        var away = how == "an hour away" ? 3600 : 0;
        File.WriteAllBytes(slot, SlotFileEdit.Edit(File.ReadAllBytes(slot), payload =>
        {
            payload["elapsedTime"] = End - 30;
            payload["partnerOffspring"]!["lastProcessedYear"] = LastYear - 1;
            payload["lastSaveUnix"] = GameHarness.StartUnix - away;
        }));

        game.EnterSlot(1);
        for (var frame = 0; game.offlineSettlement != null && frame < 1000; frame++) h.Step();
        game.CloseAllModals();
        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        var s = game.state!;
        if (away > 0)
        {
            // The hour's credit ran its ticks on a clock that stood still after thirty of them, and
            // ran the clock's last partner year at its end.
            Assert.Equal(End, s.elapsedTime);
            Assert.True(game.lastOfflineIntervalCount > 0);
            Assert.Equal(LastYear, s.partnerOffspring.lastProcessedYear);
        }

        var ages = s.disciples.Select(d => d.age).ToList();
        var playTime = s.totalPlayTime;
        Assert.Equal(150, h.PlaySeconds(150), 3);

        // The sect plays on while its clock stands; the calendar stands with it: in play the frame
        // that brought the clock to its end turned the last season, once, and ran its partner year.
        Assert.Equal(End, s.elapsedTime);
        Assert.Equal(playTime + 150, s.totalPlayTime, 3);
        var lastSeason = away > 0 ? 0 : 1;
        Assert.Equal(lastSeason, s.eventLog.Count(e => e.type == "season" && e.time >= End));
        Assert.Equal(ages.Select(a => a + 0.25 * lastSeason), s.disciples.Select(d => d.age));
        Assert.Equal(LastYear, s.partnerOffspring.lastProcessedYear);
        Assert.Equal(LastYear, game.GetPartnerOffspringYear());

        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
        var payload = JsonNode.Parse(File.ReadAllBytes(slot))!["payload"]!.GetValue<string>();
        var written = JsonNode.Parse(payload)!;
        Assert.Equal(End, written["elapsedTime"]!.GetValue<double>());
        Assert.Equal(LastYear, written["partnerOffspring"]!["lastProcessedYear"]!.GetValue<int>());
        // Read back as a load reads it, the file is the sect as played, to the last field.
        var loaded = game.SaveRepository.Load(1, false);
        Assert.True(loaded.Success, loaded.Error);
        Assert.Equal(payload, JsonRecords.ToJson(loaded.State!));

        game.ReturnToHome();
        h.LogSink.Clear();
        game.EnterSlot(1);
        game.CloseAllModals();

        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        Assert.Equal(End, game.state!.elapsedTime);
        Assert.Equal(LastYear, game.state.partnerOffspring.lastProcessedYear);
        Assert.DoesNotContain(h.LogSink.Warnings, w => w.Contains("elapsedTime", StringComparison.Ordinal) || w.StartsWith("情缘年历停在", StringComparison.Ordinal));
        Assert.Empty(h.LogSink.Errors);
    }
}
