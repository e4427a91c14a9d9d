using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>The partner calendar in the running game: the year tick, the slot's saves and the offline settlement.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PartnerCalendarFlowTests
{
    private static PartnerOffspringState OnDisk(GameHarness h) =>
        new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>()).Load(1, false).State!.partnerOffspring;

    /// <summary>A new sect in slot 1 whose main hall reached level 10 and whose partner hall the player opened.</summary>
    private static GameHarness SectWithOpenHall()
    {
        var h = new GameHarness();
        h.Game.EnterSlot(1);
        h.Game.state!.buildings.First(b => b.id == "mainHall").level = 10;
        var unlocked = h.Game.partnerOffspringFacade!.TryUnlockHall(h.Game.GetPartnerOffspringYear());
        Assert.True(unlocked.IsSuccess, unlocked.message);
        Assert.Equal(1, OnDisk(h).hallLevel); // the command saved the slot
        return h;
    }

    [Fact]
    public void Each_year_tick_processes_the_new_year_and_saves_it_with_the_slot()
    {
        using var h = SectWithOpenHall();
        var game = h.Game;
        Assert.Equal(0, game.state!.partnerOffspring.lastProcessedYear);

        h.FastForwardSeconds(245);
        Assert.Equal(1, game.GetPartnerOffspringYear());
        Assert.Equal(1, game.state.partnerOffspring.lastProcessedYear);
        Assert.Equal(1, OnDisk(h).lastProcessedYear);

        h.FastForwardYears(1);
        Assert.Equal(2, game.GetPartnerOffspringYear());
        Assert.Equal(2, game.state.partnerOffspring.lastProcessedYear);
        Assert.Equal(2, OnDisk(h).lastProcessedYear);
        Assert.Equal("姻缘殿已解锁。", game.state.partnerOffspring.eventRecords.Single().message);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_settlement_whose_partner_year_fails_still_credits_its_gains_and_the_next_year_tick_catches_up()
    {
        using var h = SectWithOpenHall();
        var game = h.Game;
        game.ReturnToHome();
        h.Clock.AdvanceSeconds(12 * 3600);
        var failingYear = 10;
        game.offlineTickProbe = () => game.partnerOffspringFacade!.Annual.yearProbe = (_, year) =>
            year == failingYear ? PartnerCommandResult.Rejected("insufficient_spirit_stones", "灵石不足，需要 20。") : null;

        game.EnterSlot(1);

        var state = game.state!;
        Assert.True(state.elapsedTime >= 19440, "the settlement was committed");
        Assert.NotNull(game.offlineReport);
        Assert.Contains(game.offlineReport!.gains, g => g.key == "spiritStones" && g.value > 0);
        Assert.Equal(failingYear - 1, state.partnerOffspring.lastProcessedYear);
        Assert.Equal(failingYear - 1, OnDisk(h).lastProcessedYear);
        Assert.Equal(new[] { "情缘年度推进失败：灵石不足，需要 20。" }, h.LogSink.Errors);
        Assert.NotEqual("离线结算失败，本次收益未应用", h.ToastText);

        // The facade over the live save has no failing rule: the next year start brings the calendar up to date.
        game.offlineTickProbe = null;
        int nextYear = game.GetPartnerOffspringYear() + 1;
        h.FastForwardSeconds(nextYear * QuorvelGame.SecondsPerYear - state.elapsedTime + 2);
        Assert.Equal(nextYear, game.GetPartnerOffspringYear());
        Assert.Equal(nextYear, state.partnerOffspring.lastProcessedYear);
        Assert.Equal(game.GetPartnerOffspringYear(), OnDisk(h).lastProcessedYear);
    }

    [Fact]
    public void A_pair_started_in_the_game_is_saved_and_turns_cold_after_three_idle_year_ticks()
    {
        using var h = SectWithOpenHall();
        var game = h.Game;
        var state = game.state!;
        var man = state.disciples.FirstOrDefault(d => d.gender == "male");
        if (man == null) state.disciples.Add(man = new DiscipleState { id = state.nextDiscipleId++, name = "玄", gender = "male" });
        var woman = state.disciples.FirstOrDefault(d => d.gender == "female");
        if (woman == null) state.disciples.Add(woman = new DiscipleState { id = state.nextDiscipleId++, name = "瑶", gender = "female" });
        game.EnsurePartnerOffspringFacade();

        var started = game.partnerOffspringFacade!.StartPair(man.id, woman.id, game.GetPartnerOffspringYear());
        Assert.True(started.IsSuccess, started.message);
        Assert.Equal("cultivating", OnDisk(h).pairs.Single().status);

        h.FastForwardSeconds(3 * QuorvelGame.SecondsPerYear + 5);

        Assert.Equal(3, game.GetPartnerOffspringYear());
        Assert.Equal(3, state.partnerOffspring.lastProcessedYear);
        Assert.True(state.partnerOffspring.pairs.Single().isCold);
        var saved = OnDisk(h).pairs.Single();
        Assert.Equal((true, 3), (saved.isCold, saved.coldSinceYear));
        Assert.Empty(h.LogSink.Errors);
    }
}
