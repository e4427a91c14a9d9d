/*
 * Tests how the partner calendar catches up with the game clock one year at a time. AdvanceToYear
 * runs the years after lastProcessedYear up to the target, and a year counts only when its rules
 * and its save have both succeeded. A failure keeps the earlier years and leaves the later ones
 * untried. Tests force one through SaveErrorAt, for a chosen save, or yearProbe, for a chosen
 * year. The last tests go through the game object, which derives the year from elapsed time and
 * logs a failure.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The partner calendar through the facade: one transaction and one slot save per year.</summary>
public class PartnerFacadeCalendarTests
{
    [Fact]
    public void Advancing_from_year_3_to_7_runs_four_years_with_four_saves()
    {
        var save = Sect(lastProcessedYear: 3, elapsedTime: 7 * 240);
        var runtime = Runtime();
        var seen = new List<int>();
        // Runs at each save, and null lets the save succeed. The value noted here shows that a
        // year is already marked as processed when it is saved.
        runtime.SaveErrorAt = _ =>
        {
            seen.Add(save.partnerOffspring.lastProcessedYear);
            return null;
        };
        var facade = Facade(save, runtime);

        var result = facade.AdvanceToYear(7);

        Assert.True(result.IsSuccess);
        Assert.Equal(("year_advanced", "情缘系统已推进至目标游戏年。", 7), (result.code, result.message, result.affectedId));
        Assert.Equal(7, save.partnerOffspring.lastProcessedYear);
        Assert.Equal(new[] { 4, 5, 6, 7 }, seen); // each save sees exactly one more finished year
    }

    [Fact]
    public void A_failing_year_6_keeps_years_4_and_5_and_answers_with_its_own_failure()
    {
        var save = Sect(lastProcessedYear: 3, elapsedTime: 7 * 240);
        var runtime = Runtime();
        // Years 4, 5 and 6 make saves 1, 2 and 3, so this fails year 6. The count runs on in the
        // retry, where saves 4 and 5 succeed for years 6 and 7.
        runtime.SaveErrorAt = n => n == 3 ? "磁盘已满" : null;
        var facade = Facade(save, runtime);
        using var log = CaptureLogSink.BeginScope();

        var result = facade.AdvanceToYear(7);

        Assert.Equal(PartnerCommandResult.PersistenceErrorStatus, result.status);
        Assert.Equal("persistence_failed", result.code);
        Assert.Equal(5, save.partnerOffspring.lastProcessedYear);
        Assert.Equal(3, runtime.Saves); // year 7 is not attempted

        // The next tick tries year 6 again from its restored state.
        var retry = facade.AdvanceToYear(7);
        Assert.True(retry.IsSuccess);
        Assert.Equal(7, save.partnerOffspring.lastProcessedYear);
        Assert.Equal(5, runtime.Saves);
    }

    [Fact]
    public void A_failing_rule_of_a_year_rolls_that_year_back_and_stops()
    {
        var save = Sect(lastProcessedYear: 3, elapsedTime: 7 * 240);
        var runtime = Runtime();
        var facade = Facade(save, runtime);
        // The probe returns null to let a year go on, or a result to fail it. Year 5 fails before
        // its save, so the one save counted is that of year 4.
        facade.Annual.yearProbe = (s, year) =>
        {
            s.partnerOffspring.hallLevel = 5; // a change the rollback must undo
            return year == 5 ? PartnerCommandResult.Rejected("insufficient_spirit_stones", "灵石不足，需要 20。") : null;
        };

        var result = facade.AdvanceToYear(7);

        Assert.Equal(("rejected", "insufficient_spirit_stones", "灵石不足，需要 20。"), (result.status, result.code, result.message));
        Assert.Equal(4, save.partnerOffspring.lastProcessedYear);
        Assert.Equal(1, runtime.Saves);
        Assert.Equal(5, save.partnerOffspring.hallLevel); // year 4 committed its change
    }

    [Fact]
    public void The_last_year_an_int_holds_is_processed_once_and_the_count_does_not_wrap()
    {
        var save = Sect(lastProcessedYear: int.MaxValue - 1, elapsedTime: 7 * 240);
        var facade = Facade(save, Runtime());
        var years = new List<int>();
        // A counter raised past int.MaxValue would wrap to a negative year, still lie below the
        // target and run on. Refusing a second call ends such a loop at once with a failed result.
        facade.Annual.yearProbe = (_, year) =>
        {
            years.Add(year);
            return years.Count > 1 ? PartnerCommandResult.Rejected("wrapped", "年份越界。") : null;
        };

        var result = facade.Annual.AdvanceToYear(save, int.MaxValue);

        Assert.True(result.IsSuccess, result.message);
        Assert.Equal(new[] { int.MaxValue }, years);
        Assert.Equal(int.MaxValue, save.partnerOffspring.lastProcessedYear);
    }

    /// <summary>
    /// A negative target is refused, but a year already processed counts as success, so asking
    /// again is no error. The answer carries the requested year: 2 for target 2, though the
    /// calendar stands at 3.
    /// </summary>
    [Theory]
    [InlineData(-1, "rejected", "invalid_target_year", "目标游戏年不能为负数。", 0)]
    [InlineData(3, "success", "year_already_processed", "目标游戏年已经处理。", 3)]
    [InlineData(2, "success", "year_already_processed", "目标游戏年已经处理。", 2)]
    public void A_negative_or_processed_target_runs_nothing_and_saves_nothing(int target, string status, string code, string message, int affected)
    {
        var save = Sect(lastProcessedYear: 3, elapsedTime: 3 * 240);
        var runtime = Runtime();
        var facade = Facade(save, runtime);

        var result = facade.AdvanceToYear(target);

        Assert.Equal((status, code, message, affected), (result.status, result.code, result.message, result.affectedId));
        Assert.Equal(0, runtime.Saves);
        Assert.Equal(3, save.partnerOffspring.lastProcessedYear);
    }

    /// <summary>
    /// A locked hall is a normal state, not a failure: 100 elapsed years give true, no logged error
    /// and an untouched calendar.
    /// </summary>
    [Fact]
    public void The_game_advances_nothing_while_the_hall_is_locked()
    {
        var game = Economy.EconomyFixture.EmptySect();
        game.state!.elapsedTime = 100 * 240;
        game.EnsurePartnerOffspringFacade(true);
        using var log = CaptureLogSink.BeginScope();

        Assert.True(game.AdvancePartnerOffspringToCurrentYear());

        Assert.Equal(0, game.state.partnerOffspring.lastProcessedYear);
        Assert.Empty(log.Errors);
        Assert.Equal(100, game.GetPartnerOffspringYear());
    }

    [Fact]
    public void The_game_logs_a_failed_year_and_answers_false()
    {
        var game = Economy.EconomyFixture.EmptySect();
        // 1450 seconds at 240 a year is a little over 6, and the part year is dropped, so the
        // target is 6. Years 4 and 5 are committed before the probe fails year 6.
        game.state!.elapsedTime = 6 * 240 + 10;
        game.state.partnerOffspring.hallLevel = 1;
        game.state.partnerOffspring.lastProcessedYear = 3;
        game.EnsurePartnerOffspringFacade(false);
        game.partnerOffspringFacade!.Annual.yearProbe = (_, year) =>
            year == 6 ? PartnerCommandResult.Rejected("insufficient_spirit_stones", "灵石不足，需要 20。") : null;
        using var log = CaptureLogSink.BeginScope();

        Assert.False(game.AdvancePartnerOffspringToCurrentYear());

        Assert.Equal(new[] { "情缘年度推进失败：灵石不足，需要 20。" }, log.Errors);
        Assert.Equal(5, game.state.partnerOffspring.lastProcessedYear);
    }

    /// <summary>
    /// EnsurePartnerOffspringFacade is not called here, so advancing has to create the facade
    /// itself. Year 4 is due but cannot be saved, so the calendar stays at 3 and the year remains
    /// to be processed.
    /// </summary>
    [Fact]
    public void The_game_builds_a_facade_when_it_has_none_and_a_save_without_a_slot_fails_the_year()
    {
        var game = Economy.EconomyFixture.EmptySect();
        game.state!.elapsedTime = 4 * 240;
        game.state.partnerOffspring.hallLevel = 1;
        game.state.partnerOffspring.lastProcessedYear = 3;
        Assert.Null(game.partnerOffspringFacade);
        using var log = CaptureLogSink.BeginScope();

        Assert.False(game.AdvancePartnerOffspringToCurrentYear());

        Assert.NotNull(game.partnerOffspringFacade);
        Assert.Contains("情缘年度推进失败：情缘状态保存失败，请稍后重试。", log.Errors);
        Assert.Equal(3, game.state.partnerOffspring.lastProcessedYear); // no slot is open, so the year could not be saved
    }
}
