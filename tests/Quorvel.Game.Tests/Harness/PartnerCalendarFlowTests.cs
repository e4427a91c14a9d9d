using Quorvel.Engine.Platform;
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

    /// <summary>The open hall's sect with a man and a woman courting in passion (热恋) at the affinity given, saved with the slot.</summary>
    private static (GameHarness H, int PairId) SectWithPassionatePair(double affinity)
    {
        var h = SectWithOpenHall();
        var game = h.Game;
        var state = game.state!;
        var man = new DiscipleState { id = state.nextDiscipleId++, name = "玄", gender = "male" };
        var woman = new DiscipleState { id = state.nextDiscipleId++, name = "瑶", gender = "female" };
        state.disciples.Add(man);
        state.disciples.Add(woman);
        game.EnsurePartnerOffspringFacade();
        var started = game.partnerOffspringFacade!.StartPair(man.id, woman.id, game.GetPartnerOffspringYear());
        Assert.True(started.IsSuccess, started.message);
        var pair = state.partnerOffspring.pairs.Single(p => p.pairId == started.affectedId);
        pair.stageId = "passionate";
        pair.affinity = affinity;
        Assert.True(game.SaveCurrentSlot(null));
        return (h, pair.pairId);
    }

    /// <summary>A seed of the global generator whose next two numbers fall below the two bounds given.</summary>
    private static int SeedWhoseNextDrawsFallBelow(double first, double second)
    {
        for (var seed = 1; ; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Value < first && GameRandom.Value < second) return seed;
        }
    }

    /// <summary>
    /// Year 1 of a pair courting in passion at 96: the natural gain brings it to 97, the meeting on the
    /// mountain (+3, drawn below 0.15) fills it to 100 and makes it ready to bind, and the disagreement
    /// (−3, below 0.1) is drawn next and would hit. The year's draws start from a seed chosen for that,
    /// in the live year tick and in a settlement's partner years alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_year_whose_pleasant_event_fills_a_passion_ends_ready_to_bind_at_100_and_the_slot_saves(bool settled)
    {
        var (h, pairId) = SectWithPassionatePair(96);
        using var _ = h;
        var game = h.Game;
        var seed = SeedWhoseNextDrawsFallBelow(0.15, 0.1);
        Func<GameSaveState, int, PartnerCommandResult?> seedYear1 = (_, year) =>
        {
            if (year == 1) GameRandom.Seed(seed);
            return null;
        };

        if (settled)
        {
            game.ReturnToHome();
            h.Clock.AdvanceSeconds(3600); // 1620 s of game time: years 1 to 6
            game.offlineTickProbe = () => game.partnerOffspringFacade!.Annual.yearProbe = seedYear1;
            game.EnterSlot(1);
            game.offlineTickProbe = null;
            Assert.Null(game.offlineSettlement);
            Assert.NotNull(game.offlineReport);
        }
        else
        {
            game.partnerOffspringFacade!.Annual.yearProbe = seedYear1;
            h.FastForwardSeconds(245);
        }

        var state = game.state!;
        Assert.True(game.GetPartnerOffspringYear() >= 1);
        Assert.Equal(game.GetPartnerOffspringYear(), state.partnerOffspring.lastProcessedYear);
        var pair = state.partnerOffspring.pairs.Single(p => p.pairId == pairId);
        Assert.Equal(("ready_to_bind", "passionate", 100.0), (pair.status, pair.stageId, pair.affinity));
        var year1 = state.partnerOffspring.eventRecords.Where(r => r.pairId == pairId && r.year == 1).Select(r => r.type).ToArray();
        Assert.Equal(new[] { "ready_to_bind", "positive_event" }, year1);
        Assert.Empty(new PartnerOffspringStateValidator().Validate(state));
        Assert.True(game.SaveCurrentSlot(null));
        var saved = OnDisk(h).pairs.Single(p => p.pairId == pairId);
        Assert.Equal(("ready_to_bind", 100.0), (saved.status, saved.affinity));
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// A partner year of a settlement that leaves a state the save refuses (here a rule of the year makes
    /// the pair ready to bind at 50) is rolled back on the copy as the live game rolls back a year whose
    /// save failed: the settlement commits the years before it, its gains and a sect that saves, and the
    /// next year tick runs the year again.
    /// </summary>
    [Fact]
    public void A_settlement_year_the_save_would_refuse_is_rolled_back_and_run_again_at_the_next_year_tick()
    {
        var (h, pairId) = SectWithPassionatePair(50);
        using var _ = h;
        var game = h.Game;
        game.ReturnToHome();
        h.Clock.AdvanceSeconds(12 * 3600);
        const int brokenYear = 10;
        var broken = 0;
        game.offlineTickProbe = () => game.partnerOffspringFacade!.Annual.yearProbe = (save, year) =>
        {
            if (year == brokenYear && broken++ == 0)
                save.partnerOffspring.pairs.Single(p => p.pairId == pairId).status = "ready_to_bind";
            return null;
        };

        game.EnterSlot(1);
        game.offlineTickProbe = null;

        var state = game.state!;
        Assert.True(state.elapsedTime >= 19440, "the settlement was committed");
        Assert.NotNull(game.offlineReport);
        Assert.Equal(1, broken);
        Assert.Equal(brokenYear - 1, state.partnerOffspring.lastProcessedYear);
        Assert.Equal("cultivating", state.partnerOffspring.pairs.Single(p => p.pairId == pairId).status);
        Assert.Empty(new PartnerOffspringStateValidator().Validate(state));
        Assert.Equal(new[] { "情缘状态保存失败：配对 " + pairId + " 的状态与阶段组合无效。", "情缘年度推进失败：情缘状态保存失败，请稍后重试。" },
            h.LogSink.Errors);
        Assert.Equal(brokenYear - 1, OnDisk(h).lastProcessedYear); // slot entry saved the settled sect

        int nextYear = game.GetPartnerOffspringYear() + 1;
        h.FastForwardSeconds(nextYear * QuorvelGame.SecondsPerYear - state.elapsedTime + 2);
        Assert.Equal(nextYear, state.partnerOffspring.lastProcessedYear);
        Assert.Equal(nextYear, OnDisk(h).lastProcessedYear);
        Assert.Equal(2, h.LogSink.Errors.Count);
    }

    /// <summary>
    /// Whatever leaves the settled sect in a state the save refuses (here a tick of the absence that
    /// breaks a pair outside any partner step), the settlement is not committed: the sect stays as it
    /// was loaded and saves.
    /// </summary>
    [Fact]
    public void A_settled_sect_the_save_would_refuse_is_never_committed()
    {
        var (h, pairId) = SectWithPassionatePair(50);
        using var _ = h;
        var game = h.Game;
        game.ReturnToHome();
        var loaded = game.SaveRepository.Load(1, false).State!;
        h.Clock.AdvanceSeconds(3600);
        game.offlineTickProbe = () => game.state!.partnerOffspring.pairs.Single(p => p.pairId == pairId).status = "ready_to_bind";

        game.EnterSlot(1);
        game.offlineTickProbe = null;

        var state = game.state!;
        Assert.Equal(loaded.elapsedTime, state.elapsedTime);
        Assert.Null(game.offlineReport);
        Assert.Equal("cultivating", state.partnerOffspring.pairs.Single(p => p.pairId == pairId).status);
        Assert.True(game.SaveCurrentSlot(null));
        Assert.Contains(h.LogSink.Errors, e => e.StartsWith("Offline settlement failed without applying partial state", StringComparison.Ordinal)
                                                && e.Contains("配对 " + pairId + " 的状态与阶段组合无效。", StringComparison.Ordinal));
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
