/*
 * Boots the game through GameHarness and measures work by counting calls instead of time: one test
 * wraps the tab's refresher in a counter, the other reads rosterWalks before and after. SectOf
 * builds the roster for both, and both end with a harness step and a check that no error was
 * logged. The shared collection keeps the class from running in parallel with others in it.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// Screens over a large roster in the booted game: the automatic breakthroughs of one second draw the
/// open tab once however many there are, and the relationship overview finds every tie's other side
/// and every disciple's bonus from walks of its own, however large the sect.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class LargeRosterScreenTests
{
    /// <summary>
    /// Disciples go straight into the state's list, with no recruiting involved. The caller owns
    /// the returned harness and must dispose it.
    /// </summary>
    private static GameHarness SectOf(int n)
    {
        var h = new GameHarness();
        h.Game.EnterSlot(1);
        h.Game.CloseAllModals();
        var s = h.Game.state!;
        for (var i = 0; i < n; i++)
        {
            var d = h.Game.CreateDisciple();
            s.disciples.Add(d);
        }

        return h;
    }

    [Fact]
    public void A_second_of_many_automatic_breakthroughs_draws_the_open_tab_once()
    {
        using var h = SectOf(40);
        var game = h.Game;
        var s = game.state!;
        // Requirements differ per disciple, so each is put one point past its own and all 40 come
        // due in the same tick.
        foreach (var d in s.disciples) d.exp = game.GetSubStageExpRequired(d) + 1;
        s.autoBreakthroughUntil = s.elapsedTime + 100;
        game.SwitchTab("disciple");
        var draws = 0;
        // Wrapped only after SwitchTab, so the draw of the switch itself isn't counted; the old
        // refresher still runs, so the tab really is drawn.
        var refresh = game.tabRefreshers["disciple"];
        game.tabRefreshers["disciple"] = () =>
        {
            draws++;
            refresh();
        };

        game.CultivationTick(false);

        Assert.All(s.disciples, d => Assert.Equal(2, d.subStage));
        Assert.Equal(40, s.eventLog.Count(l => l.text.Contains("修为精进", StringComparison.Ordinal)));
        Assert.Equal(1, draws);
        Assert.Equal("突破成功：" + s.disciples[^1].name, h.ToastText);
        h.Step();
        Assert.Empty(h.LogSink.Errors);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(80)]
    public void The_relationship_overview_walks_the_roster_as_often_for_any_sect(int n)
    {
        using var h = SectOf(n);
        var game = h.Game;
        var s = game.state!;
        // A chain of n - 1 ties: every disciple but the first and last is id2 of one tie and id1
        // of the next.
        for (var i = 0; i + 1 < n; i++)
            s.relationships.Add(new DiscipleRelationshipState { id1 = s.disciples[i].id, id2 = s.disciples[i + 1].id, type = i % 5 == 0 ? "master_apprentice" : "friend", affinity = 40 });

        var before = game.rosterWalks;
        game.ShowDiscipleRelationSummary();
        var walks = game.rosterWalks - before;

        // The same limit holds for 20 and 80 disciples; a roster walk per tie would give 19 or 79.
        Assert.InRange(walks, 0, 1);
        var overview = game.confirmRelationshipModal!;
        Assert.Equal(s.disciples[1].name, overview.groups[1].titleText!.Value);
        Assert.Equal(s.disciples[0].name, overview.groups[1].entries[0].nameText!.Value);
        Assert.Equal(s.disciples[2].name, overview.groups[1].entries[1].nameText!.Value);
        h.Step();
        Assert.Empty(h.LogSink.Errors);
    }
}
