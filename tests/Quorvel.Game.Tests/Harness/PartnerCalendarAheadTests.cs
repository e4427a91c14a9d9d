using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Game.Tests.Lifecycle;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>
/// A partner calendar ahead of its clock (a save edited by hand) comes back to the clock's year on
/// entry, with a line naming both years, and the partner years run again from there; a save the game
/// wrote itself on the first season of a year is level with its clock and enters without a word.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PartnerCalendarAheadTests
{
    private const string CalendarLine = "情缘年历停在";

    [Theory]
    [InlineData("as the game wrote it")]
    [InlineData("ahead by 1")]
    [InlineData("ahead by 1000")]
    [InlineData("at int.MaxValue")]
    public void A_calendar_ahead_of_its_clock_comes_back_to_the_clock_year_and_the_partner_years_run_again(string edit)
    {
        using var h = new GameHarness();
        var game = h.Game;
        SectFixtures.WriteBoundPairSect(game, 1);
        game.EnterSlot(1);
        game.CloseAllModals();
        // Saved on the first season of a year, right after its year tick.
        var family = game.state!.partnerOffspring;
        var before = family.lastProcessedYear;
        Assert.NotNull(h.FastForwardUntil(() => game.state.partnerOffspring.lastProcessedYear > before, 1.0 / 3, 2000));
        var year = game.GetPartnerOffspringYear();
        Assert.Equal(year, game.state.partnerOffspring.lastProcessedYear);
        game.ReturnToHome();

        var slot = h.SlotPath(1);
        int stored = edit switch
        {
            "as the game wrote it" => year,
            "ahead by 1" => year + 1,
            "ahead by 1000" => year + 1000,
            _ => int.MaxValue,
        };
        if (stored != year) File.WriteAllBytes(slot, WithCalendar(File.ReadAllBytes(slot), stored));
        h.LogSink.Clear();

        game.ShowHomePage();
        game.EnterSlot(1);
        game.CloseAllModals();

        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        Assert.Equal(year, game.state!.partnerOffspring.lastProcessedYear);
        var lines = h.LogSink.Warnings.Where(w => w.StartsWith(CalendarLine, StringComparison.Ordinal)).ToList();
        if (stored == year)
        {
            Assert.Empty(lines);
        }
        else
        {
            var shown = stored == int.MaxValue ? stored : stored + 1;
            Assert.Equal("情缘年历停在第 " + shown + " 年，超前于第 " + (year + 1) + " 年，已移回当年，自下一年起照常推进。", Assert.Single(lines));
        }

        // The next year tick runs the next partner year, as in any year of play.
        Assert.NotNull(h.FastForwardUntil(() => game.state.partnerOffspring.lastProcessedYear > year, 1.0 / 3, 5000));
        Assert.Equal(year + 1, game.state.partnerOffspring.lastProcessedYear);
        Assert.Equal(year + 1, game.GetPartnerOffspringYear());
        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_calendar_ahead_comes_back_with_the_hall_still_locked_and_only_once()
    {
        var game = Economy.EconomyFixture.EmptySect();
        game.state!.elapsedTime = 100 * QuorvelGame.SecondsPerYear + 5;
        game.state.partnerOffspring.lastProcessedYear = 5000;
        using var log = Engine.Platform.CaptureLogSink.BeginScope();

        Assert.True(game.ClosePartnerCalendarGap());

        Assert.Equal(100, game.state.partnerOffspring.lastProcessedYear);
        Assert.Equal("情缘年历停在第 5001 年，超前于第 101 年，已移回当年，自下一年起照常推进。", Assert.Single(log.Warnings));
        Assert.False(game.ClosePartnerCalendarGap());
        Assert.Single(log.Warnings);
    }

    /// <summary>The slot file with its partner calendar set to <paramref name="year"/> and the checksum made to match.</summary>
    private static byte[] WithCalendar(byte[] file, int year) =>
        SlotFileEdit.Edit(file, payload => payload["partnerOffspring"]!["lastProcessedYear"] = year);
}
