/*
 * Loads a fixed save of six disciples through the normal slot entry and then drives the game by
 * frames or seconds. The tests follow the same data from load-time repair, through single resource
 * ticks, to a minute of play and the save written during it. Expected numbers come from the values
 * stored in the fixture, so editing the fixture means recomputing them here.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>A sect with six disciples loaded from a fixture save and played through the main loop.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class DiscipleSectFlowTests
{
    /// <summary>
    /// Reads from the test output directory, so the fixture has to be copied there by the build.
    /// </summary>
    public static string FixturePayload() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Disciples", "Fixtures", "disciple_sect.json"));

    /// <summary>
    /// The save must be on disk before the slot is entered, because entering is what loads it. The
    /// caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness Loaded()
    {
        var h = new GameHarness();
        SaveFixtures.WriteText(h.SlotPath(1), SaveFixtures.Envelope(FixturePayload()));
        h.Game.EnterSlot(1);
        Assert.True(h.Game.isInGame);
        return h;
    }

    [Fact]
    public void Loading_repairs_tiers_portraits_and_lifespans()
    {
        using var h = Loaded();
        var roster = h.Game.state!.disciples;
        Assert.Equal(6, roster.Count);
        Assert.All(roster, d => Assert.True(DisciplePortraitSelector.IsValid(d.gender, d.portraitId), d.name));
        Assert.Equal("male_004", roster[0].portraitId); // a valid portrait stays
        Assert.Equal("outer", roster[5].tier);
        Assert.Equal(75, roster[5].baseLifespan); // inferred from the stored lifespan
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_game_second_pays_the_pill_draw_and_grows_experience()
    {
        using var h = Loaded();
        var game = h.Game;
        game.RunFrame(1f); // the first resource tick brings the stocks within their caps
        var cultivating = game.GetCultivatingDisciples().ToList();
        Assert.Equal(6, cultivating.Count);
        double pillNeed = game.GetCultivationPillNeedPerTick(cultivating);
        double energyNeed = cultivating.Sum(d => QuorvelGame.GetRealmArrayValue(QuorvelConfig.CultivationEnergyPerRealmPerTick, d.realmIndex));
        // Both needs are for one tick over the whole group: 10 pills and 17 energy, the latter
        // with one term per disciple.
        Assert.Equal(2 + 2 + 6, pillNeed);
        Assert.Equal(1 + 3 + 3 + 1 + 8 + 1, energyNeed);
        // Stocks and experience are taken after the first frame and before the second, so the
        // differences below cover exactly one tick.
        double pills = game.GetResource("pills");
        double energy = game.GetResource("energy");
        var exp = game.state!.disciples.Select(d => d.exp).ToArray();

        game.RunFrame(1f);

        Assert.Equal(pills - pillNeed, game.GetResource("pills"), 9); // nothing else eats or makes pills here
        Assert.True(energy - game.GetResource("energy") >= energyNeed); // upkeep takes its share of energy too
        Assert.True(game.state.cultivationEnergyActive);
        Assert.True(game.state.pillBoostActive);
        var speeds = game.state.disciples.Select(d => d.exp).Zip(exp, (now, before) => now - before).ToArray();
        Assert.All(speeds, s => Assert.True(s > 0));
    }

    [Fact]
    public void A_minute_of_play_ages_breaks_through_and_reaches_the_autosave()
    {
        using var h = Loaded();
        h.PlaySeconds(61);
        var game = h.Game;
        var state = game.state!;

        Assert.True(state.breakthroughs >= 3, "breakthroughs " + state.breakthroughs);
        Assert.Equal(2, state.disciples[0].subStage);                   // 1590 of 1600 at the start
        var han = state.disciples[2];                                   // 2630 of 2640 for his tribulation
        // He starts at 2630, so ending in realm 2 or below 1584 experience (60% of 2640) both
        // prove the tribulation happened. The test therefore holds whichever way it goes.
        Assert.True(han.realmIndex == 2 || han.exp < 2640 * 0.6, "tribulation taken, won or lost");
        Assert.Equal(19.25, state.disciples[0].age, 9);

        // Reads slot 1 back through the repository instead of looking at the live state. The save
        // may be older than the live game, hence the lower bound of one breakthrough against three
        // above.
        var loaded = game.SaveRepository.Load(1, false);
        Assert.True(loaded.Success, loaded.Error);
        var saved = loaded.State!;
        Assert.True(saved.breakthroughs >= 1);
        Assert.NotEqual(1590, saved.disciples[0].exp);
    }
}
