using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>Children of a bound pair in the running game: births over the year ticks, the reveal and the path.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OffspringFlowTests
{
    private static PartnerOffspringState OnDisk(GameHarness h) =>
        new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>()).Load(1, false).State!.partnerOffspring;

    /// <summary>
    /// A new sect in slot 1 with its partner hall open and two of its disciples bound as partners through
    /// the facade, with stores deep enough for the bond and every birth.
    /// </summary>
    private static (GameHarness Harness, int PairId) SectWithBoundPair()
    {
        var h = new GameHarness();
        var game = h.Game;
        game.EnterSlot(1);
        var state = game.state!;
        state.buildings.First(b => b.id == "mainHall").level = 10;
        foreach (var resource in state.resources) resource.value = Math.Max(resource.value, game.GetResourceCap(resource.key));
        Assert.True(game.partnerOffspringFacade!.TryUnlockHall(game.GetPartnerOffspringYear()).IsSuccess);

        var man = state.disciples.FirstOrDefault(d => d.gender == "male");
        if (man == null) state.disciples.Add(man = new DiscipleState { id = state.nextDiscipleId++, name = "玄", gender = "male" });
        var woman = state.disciples.FirstOrDefault(d => d.gender == "female");
        if (woman == null) state.disciples.Add(woman = new DiscipleState { id = state.nextDiscipleId++, name = "瑶", gender = "female" });
        // Parents with every attribute a child inherits, who outlive the years played.
        foreach (var parent in new[] { man, woman })
            (parent.qualityId, parent.elementId, parent.lifespan, parent.baseLifespan) = ("good", "wood", 100_000, 100_000);
        game.EnsurePartnerOffspringFacade();

        var facade = game.partnerOffspringFacade!;
        var started = facade.StartPair(man.id, woman.id, game.GetPartnerOffspringYear());
        Assert.True(started.IsSuccess, started.message);
        // The courtship itself is the pair tests' matter: the pair is brought straight to full passion.
        var pair = state.partnerOffspring.pairs.Single();
        (pair.status, pair.stageId, pair.affinity) = ("ready_to_bind", "passionate", 100);
        var bound = facade.BindPartners(pair.pairId, game.GetPartnerOffspringYear());
        Assert.True(bound.IsSuccess, bound.message);
        Assert.Equal("partnered", OnDisk(h).pairs.Single().status);
        // Five seconds into the year: each whole year played then ends just past a year tick.
        h.FastForwardSeconds(5);
        return (h, pair.pairId);
    }

    /// <summary>
    /// Whole game years until the predicate holds; each year's tick must have processed that year.
    /// The years played, or null when <paramref name="maxYears"/> ran out.
    /// </summary>
    private static int? PlayYearsUntil(GameHarness h, Func<bool> done, int maxYears) =>
        h.FastForwardYearsUntil(() =>
        {
            Assert.Equal(h.Game.GetPartnerOffspringYear(), h.Game.state!.partnerOffspring.lastProcessedYear);
            return done();
        }, maxYears);

    [Fact]
    public void A_bound_pair_has_children_over_the_year_ticks_and_the_shipped_reveal_does_not_stall_the_calendar()
    {
        var (h, pairId) = SectWithBoundPair();
        using var _ = h;
        var game = h.Game;
        // Every transaction may replace the partner state: it is read afresh each time.
        PartnerOffspringState Family() => game.state!.partnerOffspring;

        // Bound in year 0, the pair's first check comes in year 5 and a birth three years after its pregnancy.
        var years = PlayYearsUntil(h, () => Family().children.Any(c => c.pairId == pairId && c.status == "childhood"), 60);
        Assert.NotNull(years);
        Assert.InRange(years.Value, 8, 60);
        Assert.Equal(years, game.GetPartnerOffspringYear());
        var child = Family().children.First(c => c.pairId == pairId && c.status == "childhood");
        Assert.Equal(years, child.birthYear);
        var pair = Family().pairs.Single(p => p.pairId == pairId);
        Assert.Equal((pair.firstPersonId, pair.secondPersonId, true), (child.firstParentId, child.secondParentId, child.carePaid));
        Assert.Contains(Family().eventRecords, r => r.type == "child_born" && r.message == child.name + " 出生，进入幼童期。");
        Assert.Contains(game.state!.achievements, a => a.id == "family_first_child");
        Assert.Contains(OnDisk(h).children, c => c.personId == child.personId && c.status == "childhood");

        // The shipped configuration leaves talent inheritance unset: the reveal year passes, the calendar does not stop.
        int revealYear = child.talentRevealYear;
        Assert.Equal(child.birthYear + 16, revealYear);
        Assert.Equal(revealYear + 2 - years, PlayYearsUntil(h, () => game.GetPartnerOffspringYear() > revealYear + 1, 30));
        Assert.Equal(revealYear + 2, game.GetPartnerOffspringYear());
        Assert.Equal(revealYear + 2, OnDisk(h).lastProcessedYear);
        child = Family().children.Single(c => c.personId == child.personId);
        Assert.Equal(("childhood", ""), (child.status, child.qualityId));
        Assert.DoesNotContain(Family().pendingDecisions, d => d.childId == child.personId);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void Under_a_configuration_with_talent_inheritance_a_child_is_revealed_and_joins_the_roster()
    {
        var (h, pairId) = SectWithBoundPair();
        using var _ = h;
        var game = h.Game;
        var state = game.state!;
        // Every transaction may replace the partner state: it is read afresh each time.
        PartnerOffspringState Family() => state.partnerOffspring;

        // The game builds its facade from the shipped configuration and has no setting for another one;
        // the test puts a facade over the live save with the game's own callbacks and the inheriting configuration.
        var config = PartnerOffspringConfig.CreateDefault();
        config.inheritance.talentInheritanceProbability = 1;
        config.inheritance.talentParentSelectionRule = "random_valid_parent";
        var runtime = new DelegatePartnerOffspringRuntime(
            () => game.SaveCurrentSlot(null) ? string.Empty : "情缘状态保存失败。",
            key => game.GetResourceCap(key),
            () => Math.Max(0, QuorvelConfig.DispatchMaxConcurrent - (game.state?.dispatches?.Count ?? 0)),
            () => game.state!.disciples.Count < game.GetDiscipleCapacity());
        game.partnerOffspringFacade = new PartnerOffspringFacade(state, config, runtime);

        var years = PlayYearsUntil(h, () => Family().children.Any(c => c.status == "awaiting_choice"), 80);
        Assert.NotNull(years);
        var child = Family().children.First(c => c.status == "awaiting_choice");
        Assert.Equal((pairId, years), (child.pairId, child.talentRevealYear));
        Assert.Equal(("good", "wood"), (child.qualityId, child.elementId));
        Assert.False(string.IsNullOrEmpty(child.talentId));
        var decision = Family().pendingDecisions.Single(d => d.type == "child_path" && d.childId == child.personId && d.status == "pending");
        Assert.Contains(Family().eventRecords, r => r.type == "talent_revealed" && r.message == child.name + " 天赋初显，等待选择入道或入世。");

        var chosen = game.partnerOffspringFacade.ResolveDecision(decision.decisionId, "cultivating", game.GetPartnerOffspringYear());

        Assert.True(chosen.IsSuccess, chosen.message);
        Assert.Equal(("child_cultivating", "子嗣已入道。"), (chosen.code, chosen.message));
        var disciple = state.disciples.Single(d => d.id == child.personId);
        Assert.Equal((child.name, "outer", "good"), (disciple.name, disciple.tier, disciple.qualityId));
        Assert.Equal("cultivating", Family().children.Single(c => c.personId == child.personId).status);
        Assert.Equal("active", Family().people.Single(p => p.personId == child.personId).status);
        var saved = new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>()).Load(1, false).State!;
        Assert.Contains(saved.disciples, d => d.id == child.personId && d.tier == "outer");

        // The calendar runs on with the new disciple on the roster.
        Assert.Equal(1, PlayYearsUntil(h, () => true, 1));
        Assert.Equal(years + 1, OnDisk(h).lastProcessedYear);
        Assert.Empty(h.LogSink.Errors);
    }
}
