/*
 * Covers the life of a sect event in the queue: whether the sect may receive it, how it is drawn
 * by weight, what happens when its time runs out, and which definition governs it while it waits.
 * Eligibility is tested with a probe event, drawing with the real catalogue, and the time-out pass
 * with stored events whose ids the catalogue does not know, so their options and automatic choice
 * are fully under the test's control. Tests that seed the global random generator sit in nested
 * classes of the global random collection. Stored automatic choices count from one while
 * definitions count from zero, which explains many of the expected outcomes.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Events.EventFixture;

namespace Quorvel.Game.Tests.Events;

public class EventQueueTests
{
    /// <summary>
    /// Makes an event that asks for nothing until the callback adds a requirement, so a failed
    /// check can only come from that one requirement. The probe is passed straight to the check and
    /// is not in the catalogue.
    /// </summary>
    private static GameEventDef Needs(Action<GameEventDef> set)
    {
        var e = new GameEventDef { id = "probe", name = "试", category = "normal", weight = 1 };
        set(e);
        return e;
    }

    /// <summary>
    /// Each case is written kind:value, with a level as third piece for buildings. The expected
    /// answers belong to the sect set up in the test: mystic branch, stage 3, luck 150, and two
    /// disciples of whom the better has realm index 1. Changing that setup means going through the
    /// cases again.
    /// </summary>
    public static TheoryData<string, bool> RequirementCases() => new()
    {
        { "none", true },
        { "branch:righteous", false },
        { "branch:mystic", true },
        { "stage:3", true },
        { "stage:4", false },
        { "realm:2", true },   // one disciple of realm index 1 reaches the 1-based realm 2
        { "realm:3", false },
        { "luck:prosper", true },
        { "luck:stable", false },
        { "building:mainHall:1", true },
        { "building:mainHall:99", false },
        { "building:nowhere:0", false }, // a building that does not exist fails even at level 0
        { "disciples:2", true },        // the dying disciple counts
        { "disciples:3", false },
    };

    [Theory]
    [MemberData(nameof(RequirementCases))]
    public void Each_requirement_is_tested_against_the_sect(string requirement, bool expected)
    {
        var game = Sect(s => { s.sectBranch = "mystic"; s.sectStageIndex = 3; s.luck = 150; });
        game.Disciple(1, "甲", realm: 1);
        game.Disciple(2, "乙").pendingDeath = true;
        var parts = requirement.Split(':');
        var evt = Needs(e =>
        {
            // "none" matches no case and leaves the probe without requirements, which gives the
            // control case. A misspelt kind would do the same and pass for the wrong reason if
            // true is expected.
            switch (parts[0])
            {
                case "branch": e.requireBranch = parts[1]; break;
                case "stage": e.requireMinStage = int.Parse(parts[1]); break;
                case "realm": e.requireMinRealm = int.Parse(parts[1]); break;
                case "luck": e.requireLuckTier = parts[1]; break;
                case "building": e.requireBuilding = parts[1]; e.requireBuildingLevel = int.Parse(parts[2]); break;
                case "disciples": e.requireMinDisciples = int.Parse(parts[1]); break;
            }
        });

        Assert.Equal(expected, game.MeetsEventRequirement(evt));
    }

    [Fact]
    public void The_luck_tier_comes_from_the_effective_luck()
    {
        // A stored luck of 115 lies below the prosper tier. It is not changed afterwards, so the
        // new tier can come only from the disciple's trait.
        var game = Sect(s => s.luck = 115);
        Assert.Equal("stable", game.GetLuckTierId());
        game.Disciple(1, "甲").traitId = "lucky"; // the lucky trait lifts the sect past 120
        Assert.Equal("prosper", game.GetLuckTierId());
    }

    /// <summary>
    /// Belongs to the shared collection because xUnit does not run the classes of one collection in
    /// parallel with each other; another test drawing from the global generator in between would
    /// change the sequence that follows a seed.
    /// </summary>
    [Collection(Support.GlobalRandomCollection.Name)]
    public class Draw
    {
        [Fact]
        public void Draws_follow_the_weights_of_the_eligible_events_only()
        {
            GameRandom.Seed(2024);
            var game = Sect();
            // Repeats the two conditions an event must meet to be drawn, a positive weight and a
            // met requirement, so the expected shares can be worked out independently of the draw.
            var eligible = QuorvelConfig.Events.Where(e => e.weight > 0 && game.MeetsEventRequirement(e)).ToList();
            var total = eligible.Sum(e => e.weight);
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            const int draws = 20000;
            for (var i = 0; i < draws; i++)
            {
                // The queue holds at most three events, so without clearing it the fourth draw
                // would add nothing and Single would fail.
                game.state!.pendingEvents.Clear();
                game.TryQueueEvent();
                var id = Assert.Single(game.state.pendingEvents).eventId!;
                counts[id] = counts.GetValueOrDefault(id) + 1;
            }

            Assert.All(counts.Keys, id => Assert.Contains(eligible, e => e.id == id));
            foreach (var id in new[] { "wanderer_visit", "ancestor_blessing" }) // weights 20 and 5
            {
                // An event's share should be its weight over the total of the eligible weights,
                // with 15 % either way for chance. If the total were 400, weight 20 would expect
                // 0.05 and pass from 0.0425 to 0.0575.
                var expected = (double)eligible.Single(e => e.id == id).weight / total;
                Assert.InRange(counts.GetValueOrDefault(id) / (double)draws, expected * 0.85, expected * 1.15);
            }
            // The weights 20 and 5 give a true ratio of 4; asking for more than 3 leaves room for
            // scatter but still fails if the weights are ignored.
            Assert.True(counts.GetValueOrDefault("wanderer_visit") > 3 * counts.GetValueOrDefault("ancestor_blessing"));
        }

        [Fact]
        public void A_third_event_can_join_two_but_none_joins_three()
        {
            GameRandom.Seed(7);
            var game = Sect();
            // An arbitrary clock value that should reappear as the trigger time of the queued
            // events.
            game.state!.elapsedTime = 42;
            game.TryQueueEvent();
            game.TryQueueEvent();
            game.TryQueueEvent();
            Assert.Equal(3, game.state.pendingEvents.Count);

            // Comparing the generator's state before and after detects a draw even when its result
            // is thrown away, which the queue length alone would not show.
            var before = GameRandom.State;
            game.TryQueueEvent();
            Assert.Equal(3, game.state.pendingEvents.Count);
            Assert.Equal(before, GameRandom.State); // a full queue draws nothing

            var third = game.state.pendingEvents[2];
            var def = QuorvelConfig.EventById(third.eventId)!;
            // The pending event holds the catalogue's own list of options, not a copy. Changing
            // that list through the pending event would change the catalogue for everyone.
            Assert.Same(def.choices, third.choices);
            Assert.Equal(42, third.triggeredAt);
            Assert.Null(third.id);
            Assert.Equal(def.icon + " 新事件：" + def.name, game.LogLines("event")[0]);
            Assert.Equal("新事件：" + def.name, game.ToastLine());
        }

        [Fact]
        public void The_same_seed_draws_the_same_events()
        {
            // Seeds first and then builds a new sect, so both runs start from the same generator
            // state and the same eligible events. Reusing the sect would leave the first run's
            // events in the queue.
            string Run()
            {
                GameRandom.Seed(99);
                var game = Sect();
                game.TryQueueEvent();
                game.TryQueueEvent();
                return string.Join(",", game.state!.pendingEvents.Select(p => p.eventId));
            }

            Assert.Equal(Run(), Run());
        }
    }

    // ---- the time-out pass ----

    public static TheoryData<string, bool, string, int, string, string> TimeoutCases() => new()
    {
        // category, policy active, policy id, stored automatic choice, karma of the options, outcome
        { "timed", false, "neutral", 2, "0,0,0", "lapse" },
        { "timed", true, "good", 2, "0,9,0", "lapse" },
        { "critical", false, "neutral", 1, "0,0,0", "wait" },
        { "normal", false, "neutral", 2, "0,0,0", "B" },      // stored 2 counts from one: option 1
        { "normal", false, "neutral", 0, "0,0,0", "A" },      // a stored 0 stays 0
        { "", false, "neutral", 3, "0,0,0", "C" },            // any other category is normal
        { "normal", true, "good", 0, "3,8,8", "B" },          // greatest karma, the first of equals
        { "normal", true, "evil", 3, "-5,0,-5", "A" },        // smallest karma, the first of equals
        { "normal", true, "neutral", 3, "-5,9,9", "A" },      // neutral always takes the first
        { "normal", true, "bogus", 3, "-5,9,9", "A" },        // an invalid policy id acts as neutral
        { "normal", false, "good", 3, "3,8,9", "C" },         // an expired policy is not consulted
    };

    /// <summary>
    /// The event was triggered at 940 with a limit of 60 and the clock stands at 1000, so it is
    /// checked at the very moment its time is up. The policy expires at 5000 when active and at
    /// 900, already past, when not. A timed event lapses and a critical one waits whatever the
    /// policy says; only other categories reach the choice of an option.
    /// </summary>
    [Theory]
    [MemberData(nameof(TimeoutCases))]
    public void The_time_out_pass_follows_category_policy_and_automatic_choice(string category, bool active, string policy, int storedAuto, string karma, string outcome)
    {
        var game = Sect(s => { s.elapsedTime = 1000; s.eventAutoPolicy = policy; s.eventPolicyExpiry = active ? 5000 : 900; });
        var k = karma.Split(',').Select(int.Parse).ToArray();
        var pending = Stored("劫数", category, 60, 940, storedAuto, Option("A", k[0]), Option("B", k[1]), Option("C", k[2]));
        game.state!.pendingEvents.Add(pending);
        // Taken before the pass, because a lapsed event must leave karma and luck as they were
        // even though one of its options carries karma 9.
        var karmaBefore = game.GetResource("karma");
        var luckBefore = game.state.luck;

        game.CheckEventTimeouts();

        var log = game.LogLines("event");
        switch (outcome)
        {
            // A lapse is written to the log only; the toast stays empty.
            case "lapse":
                Assert.Empty(game.state.pendingEvents);
                Assert.Equal("劫数 - 时机已逝，机缘消散。", Assert.Single(log));
                Assert.Equal(string.Empty, game.ToastLine());
                Assert.Equal(karmaBefore, game.GetResource("karma"));
                Assert.Equal(luckBefore, game.state.luck);
                break;
            case "wait":
                Assert.Same(pending, Assert.Single(game.state.pendingEvents));
                Assert.Empty(log);
                break;
            // The remaining outcomes name the option that should have been taken. The log line
            // gets a prefix marking the time-out, while the toast shows the option's log text
            // alone.
            default:
                Assert.Empty(game.state.pendingEvents);
                Assert.Equal("超时处理：事：" + outcome, Assert.Single(log));
                Assert.Equal("事：" + outcome, game.ToastLine());
                break;
        }
    }

    [Theory]
    [InlineData("normal", 0, 100000)]   // no time limit
    [InlineData("critical", 30, 100000)] // critical never runs out
    [InlineData("timed", 60, 59.5)]       // not yet
    public void Events_whose_time_has_not_run_out_are_untouched(string category, int timeout, double waited)
    {
        // The event is triggered at 0, so the clock equals the time waited. The 59.5 of 60 is the
        // near side of the limit; the time-out cases cover the limit itself.
        var game = Sect(s => s.elapsedTime = waited);
        game.state!.pendingEvents.Add(Stored("候", category, timeout, 0, 0, Option("A")));
        game.CheckEventTimeouts();
        Assert.Single(game.state.pendingEvents);
    }

    /// <summary>
    /// Both events are due by 500, at 10 and 15, while the third runs until 509 and must survive
    /// the removal of its neighbours. The stored automatic choice 1 means option 0, the only one
    /// there is.
    /// </summary>
    [Fact]
    public void Two_events_running_out_together_are_both_resolved_the_later_first()
    {
        var game = Sect(s => s.elapsedTime = 500);
        game.state!.pendingEvents.Add(Stored("先", "normal", 10, 0, 1, Option("先到")));
        game.state.pendingEvents.Add(Stored("后", "normal", 10, 5, 1, Option("后到")));
        game.state.pendingEvents.Add(Stored("等", "normal", 10, 499, 1, Option("未到")));

        game.CheckEventTimeouts();

        Assert.Equal("等", Assert.Single(game.state.pendingEvents).name);
        // The log is newest first, so the event added first was resolved last: the pass works from
        // the end of the list towards its start.
        Assert.Equal(new[] { "超时处理：事：先到", "超时处理：事：后到" }, game.LogLines("event"));
    }

    [Collection(Support.GlobalRandomCollection.Name)]
    public class RandomAutomaticChoice
    {
        [Fact]
        public void Without_a_usable_automatic_choice_the_option_is_random()
        {
            GameRandom.Seed(5);
            var game = Sect();
            var seen = new HashSet<int>();
            // A stored -1 names no option, so the pick falls to chance. Picking only returns an
            // index and leaves the event alone, which lets the loop ask the same event again.
            var pending = Stored("随", "normal", 10, 0, -1, Option("A"), Option("B"), Option("C"));
            // Sixty picks among three options leave practically no chance of missing one, and the
            // fixed seed makes the result repeatable.
            for (var i = 0; i < 60; i++) seen.Add(game.PickAutoEventChoice(pending));
            Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        }
    }

    [Fact]
    public void The_catalogue_governs_a_known_event_whatever_its_stored_copy_holds()
    {
        var game = Sect();
        // Needs an event whose automatic choice is at least 1 and within its options; with 0 the
        // catalogue's answer could not be told from the stored 0 set below.
        var def = QuorvelConfig.Events.First(e => e.autoResolveChoice >= 1 && e.autoResolveChoice < e.choices.Count);
        var pending = Queued(def.id);
        // Replaces the list instead of editing it, because a queued event shares its list with the
        // catalogue and clearing it would empty the real event's options.
        pending.choices = new List<EventChoiceDef> { Option("旧") };
        pending.autoResolveChoice = 0;

        Assert.Same(def, QuorvelGame.GetPendingEventDef(pending));
        Assert.Equal(def.autoResolveChoice, game.PickAutoEventChoice(pending));
    }

    [Fact]
    public void An_event_gone_from_the_catalogue_is_rebuilt_from_its_stored_copy()
    {
        var options = new[] { Option("A"), Option("B"), Option("C") };
        // The fixture puts "gone_" before the name to form the id, which the catalogue does not
        // know, so the definition has to be built from the stored fields.
        var pending = Stored("旧事", "timed", 90, 12, 2, options);

        var def = QuorvelGame.GetPendingEventDef(pending)!;

        Assert.Equal("gone_旧事", def.id);
        Assert.Equal("旧事", def.name);
        Assert.Equal("timed", def.category);
        Assert.Equal(90, def.timeout);
        Assert.Equal(string.Empty, def.icon);
        Assert.Equal(1, def.autoResolveChoice); // the stored choice less one
        Assert.Same(pending.choices, def.choices);
        Assert.Null(QuorvelConfig.EventById(def.id)); // not added to the catalogue

        // The step from one-based to zero-based leaves -1 alone; taking one off would give -2.
        // With no options left there is nothing to choose from, so the result is null, as it is
        // for a null event.
        pending.autoResolveChoice = -1;
        Assert.Equal(-1, QuorvelGame.GetPendingEventDef(pending)!.autoResolveChoice);
        pending.choices.Clear();
        Assert.Null(QuorvelGame.GetPendingEventDef(pending));
        Assert.Null(QuorvelGame.GetPendingEventDef(null));
    }

    [Fact]
    public void Policy_queries_follow_the_expiry_and_the_ad_hook()
    {
        // Expiry 160 less clock 100 leaves 60.
        var game = Sect(s => { s.elapsedTime = 100; s.eventPolicyExpiry = 160; });
        Assert.True(game.IsEventPolicyActive());
        Assert.Equal(60, game.GetEventPolicyRemaining());
        // At the moment of expiry the policy is already inactive: the end time itself is not
        // included.
        game.state!.elapsedTime = 160;
        Assert.False(game.IsEventPolicyActive());
        Assert.Equal(0, game.GetEventPolicyRemaining());
        Assert.Equal(43200, game.GetEventPolicyAdDuration());
        // A game with no sect set up answers 0 and does not throw.
        Assert.Equal(0, new QuorvelGame().GetEventPolicyRemaining());
        Assert.True(QuorvelGame.IsEventPolicyId("evil"));
        // Policy ids are case-sensitive, and null is simply not an id.
        Assert.False(QuorvelGame.IsEventPolicyId("Evil"));
        Assert.False(QuorvelGame.IsEventPolicyId(null));
    }
}
