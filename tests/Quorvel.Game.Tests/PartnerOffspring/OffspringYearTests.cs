/*
 * Drives the yearly offspring step by calling AdvanceToYear on a facade built over a hand-made
 * save, then reads the save back. Chance is scripted: the fake runtime hands out the queued
 * doubles in order and then falls back to DoubleWhenEmpty, so how many draws the step takes, and
 * in which order, is part of what the tests pin down. One call may cover several years, and births
 * must still carry the year in which they fell due. The last test uses the same roster to check
 * that family ties block a departure.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The yearly offspring step through the facade: pregnancy checks, births with their care, the stalled reveal.</summary>
public class OffspringYearTests
{
    /// <summary>The shipped configuration without yearly partner events, which would draw from the same random source.</summary>
    private static PartnerOffspringConfig QuietConfig()
    {
        var config = PartnerOffspringConfig.CreateDefault();
        config.randomEventsConfigured = false;
        return config;
    }

    /// <summary>
    /// Writes a partnered pair straight into the save, without courtship or costs. AddPair leaves
    /// partneredYear unset, so it is filled here; nextPregnancyCheckYear stays unset, and the step
    /// is then expected to place the first check five years after partneredYear.
    /// </summary>
    private static PartnerPairState Bound(GameSaveState save, int first, int second, int year)
    {
        var pair = AddPair(save, first, second, "partnered", "partner", 100, year);
        pair.partneredYear = year;
        return pair;
    }

    /// <summary>
    /// Single fails on a second child of the pair as well as on none, so each use also checks the
    /// count. The roster's own children 6 and 7 belong to no pair and are not matched.
    /// </summary>
    private static ChildState ChildOf(GameSaveState save, int pairId) => save.partnerOffspring.children.Single(c => c.pairId == pairId);

    [Fact]
    public void Children_are_born_over_forty_years_and_the_unavailable_reveal_does_not_stall_the_calendar()
    {
        var save = Roster(spiritStones: 1000);
        Bound(save, 1, 2, 2);
        // Partnered in year 20, so the first check falls in year 25. The third queued draw must
        // still be waiting then, which means pair 1 may not draw again in the years between,
        // although its check year keeps moving.
        Bound(save, 3, 4, 20);
        var runtime = Runtime(spiritStoneCap: 1000);
        // Year 7: pair 1 conceives a son. Year 25: pair 2 conceives a daughter. Every later draw misses.
        foreach (var draw in new[] { 0.1, 0.2, 0.1, 0.7 }) runtime.Doubles.Enqueue(draw);
        runtime.DoubleWhenEmpty = 0.99;
        var facade = new PartnerOffspringFacade(save, QuietConfig(), runtime);

        Assert.True(facade.AdvanceToYear(6).IsSuccess);
        // The first check is due in year 2 + 5 = 7, so nothing may be drawn up to year 6.
        Assert.Equal(0, runtime.DoublesDrawn);
        Assert.Equal(7, Pair(save, 1).nextPregnancyCheckYear);

        Assert.True(facade.AdvanceToYear(9).IsSuccess);
        var son = ChildOf(save, 1);
        // The id 9 is Roster's nextDiscipleId, taken at conception and not at birth, which is why
        // the counter below already reads 10. Draw 0.1 passes the check and draw 0.2 decides for a
        // son.
        Assert.Equal((9, "gestating", 7, "male", 1, 2), (son.personId, son.status, son.conceptionYear, son.gender, son.firstParentId, son.secondParentId));
        Assert.StartsWith("玄", son.name);
        Assert.True(DisciplePortraitSelector.IsValid("male", son.portraitId));
        Assert.Equal(10, save.nextDiscipleId);
        Assert.Equal(("gestating", "child"), save.partnerOffspring.people.Where(p => p.personId == 9).Select(p => (p.status!, p.sourceType!)).Single());
        Assert.Equal(11, Pair(save, 1).nextPregnancyCheckYear); // moved on at 9 although blocked, without a draw
        Assert.Equal(2, runtime.DoublesDrawn);
        Assert.Equal("道侣有喜，进入 3 年孕育期。", save.partnerOffspring.eventRecords.Single(r => r.type == "pregnancy_started" && r.childId == 9).message);

        double reputation = Stock(save, "reputation");
        Assert.True(facade.AdvanceToYear(10).IsSuccess);
        son = ChildOf(save, 1);
        // Conception in 7 plus three years gives birth in 10, and sixteen more years give the
        // reveal in 26.
        Assert.Equal(("childhood", 10, true, 26), (son.status, son.birthYear, son.carePaid, son.talentRevealYear));
        Assert.Equal(1000 - 20, Stock(save, "spiritStones"));
        Assert.Contains(save.achievements, a => a.id == "family_first_child");
        Assert.Equal(reputation + 200, Stock(save, "reputation"));
        Assert.Equal(son.name + " 出生，进入幼童期。", save.partnerOffspring.eventRecords.Single(r => r.type == "child_born").message);

        var result = facade.AdvanceToYear(40);

        Assert.True(result.IsSuccess, result.message);
        Assert.Equal(40, save.partnerOffspring.lastProcessedYear);
        son = ChildOf(save, 1);
        // Year 26 has passed, yet the child stays in childhood with no quality or talent, and the
        // years after it were still processed.
        Assert.Equal(("childhood", 26, "", ""), (son.status, son.talentRevealYear, son.qualityId, son.talentId));
        Assert.DoesNotContain(save.partnerOffspring.eventRecords, r => r.type == "talent_revealed");
        Assert.Empty(save.partnerOffspring.pendingDecisions);
        var daughter = ChildOf(save, 2);
        Assert.Equal((10, "childhood", 25, 28, "female"), (daughter.personId, daughter.status, daughter.conceptionYear, daughter.birthYear, daughter.gender));
        Assert.StartsWith("清", daughter.name);
        Assert.Equal(1000 - 40, Stock(save, "spiritStones"));
        Assert.Single(save.achievements, a => a.id == "family_first_child");
        // Both schedules advance in steps of two years whether or not a draw is made: 7 + 17 × 2 =
        // 41 and 25 + 8 × 2 = 41.
        Assert.Equal(41, Pair(save, 1).nextPregnancyCheckYear);
        Assert.Equal(41, Pair(save, 2).nextPregnancyCheckYear);
    }

    [Fact]
    public void Unpaid_care_fails_its_year_and_a_later_tick_with_stones_completes_it()
    {
        var save = Roster(spiritStones: 5);
        var pair = Bound(save, 1, 2, 0);
        // Set by hand to skip the five-year wait: conception in year 1 puts the birth, and its
        // care cost of 20, in year 4.
        pair.nextPregnancyCheckYear = 1;
        var runtime = Runtime(spiritStoneCap: 1000);
        runtime.Doubles.Enqueue(0.0);
        runtime.Doubles.Enqueue(0.9);
        runtime.DoubleWhenEmpty = 0.99;
        var facade = new PartnerOffspringFacade(save, QuietConfig(), runtime);
        Assert.True(facade.AdvanceToYear(3).IsSuccess);

        var failed = facade.AdvanceToYear(5);

        Assert.Equal(("rejected", "insufficient_spirit_stones", "灵石不足，需要 20。"), Outcome(failed));
        // Year 4 failed and is not marked as processed, so the next call starts with it again
        // instead of losing the birth.
        Assert.Equal(3, save.partnerOffspring.lastProcessedYear);
        Assert.Equal("gestating", ChildOf(save, 1).status);
        Assert.Equal(5, Stock(save, "spiritStones"));

        save.resources.First(r => r.key == "spiritStones").value = 500;
        Assert.True(facade.AdvanceToYear(5).IsSuccess);
        // The retry runs under target year 5 but records year 4, the year the birth was due.
        Assert.Equal(("childhood", 4), (ChildOf(save, 1).status, ChildOf(save, 1).birthYear));
        Assert.Equal(480, Stock(save, "spiritStones"));
    }

    [Fact]
    public void A_late_check_counts_once_and_a_pair_with_a_member_pending_death_is_skipped()
    {
        var save = Roster();
        var late = Bound(save, 1, 2, 0);
        late.nextPregnancyCheckYear = 2;
        // Disciple 5 is pending death, so this pair takes no draw and its check year is not even
        // filled in.
        var dying = Bound(save, 3, 5, 0);
        var runtime = Runtime();
        runtime.DoubleWhenEmpty = 0.99;
        var facade = new PartnerOffspringFacade(save, QuietConfig(), runtime);
        save.partnerOffspring.lastProcessedYear = 8;

        Assert.True(facade.AdvanceToYear(9).IsSuccess);

        Assert.Equal(1, runtime.DoublesDrawn);
        // The schedule moves on from the planned year, not from the year of the check: 2, 4, 6, 8,
        // 10 is the first step past 9, where 9 + 2 would give 11.
        Assert.Equal(10, Pair(save, 1).nextPregnancyCheckYear);
        Assert.Equal(0, Pair(save, dying.pairId).nextPregnancyCheckYear);
        Assert.Empty(save.partnerOffspring.children.Where(c => c.pairId != 0));
    }

    [Theory]
    [InlineData(1, "partner")]   // paired, still bound
    [InlineData(3, "ended")]     // paired long ago
    [InlineData(6, "")]          // a child
    [InlineData(4, "")]          // a parent (of 7)
    public void Family_ties_refuse_expulsion_and_ascension(int personId, string pairStatus)
    {
        var save = Roster();
        Bound(save, 1, 2, 0);
        // Disciple 3 has no child or parent in the roster, so in this row the ended pair alone
        // must cause the refusal.
        if (pairStatus == "ended") AddPair(save, 3, 7, "ended", "acquaintance");
        var facade = Facade(save, Runtime());

        foreach (var type in new[] { "expel", "ascension" })
        {
            var result = facade.GetDepartureAvailability(personId, type);
            Assert.Equal(("configuration_error", "departure_policy_not_configured"), (result.status, result.code));
        }
        // Disciple 8 has no pair, parent or child, which shows that the refusals above come from
        // the ties and not from the roster as a whole.
        Assert.Equal("departure_available", facade.GetDepartureAvailability(8, "expel").code);
    }
}
