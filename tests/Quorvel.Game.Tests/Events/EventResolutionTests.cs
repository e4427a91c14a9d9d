/*
 * Checks how a pending event is settled: what a chosen option does to resources, luck, karma,
 * tags, disciples and sect buffs, and what the log and toast then say. The resolution tests build
 * a sect, add a pending event to its state, call ResolveEvent with an event index, a choice index
 * and a flag for automatic handling, and compare the state and messages afterwards. The effect
 * tests skip the queue and hand an option straight to ApplyEventChoiceEffect, whose return value
 * is the suffix naming what changed. Tests that draw from the seeded global random generator sit
 * in the nested class, which belongs to a shared collection.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Events.EventFixture;

namespace Quorvel.Game.Tests.Events;

public class EventResolutionTests
{
    /// <summary>
    /// Reads the icon from the configuration so that expected texts follow it. The key must be a
    /// configured resource, because a failed lookup is not handled here.
    /// </summary>
    private static string Icon(string key) => QuorvelConfig.Resource(key)!.icon;

    // contribution is capped at 1,000 by the merit hall at level 1; pills at 50 by the unbuilt pill
    // vault; reputation has no cap.
    [Theory]
    [InlineData("contribution", 0.05, 0, 50)]
    [InlineData("pills", 0.01, 0, 1)]         // 0.5 of a unit still gives one
    [InlineData("reputation", 0.05, 30, 5)]   // uncapped: a share of at least 100
    [InlineData("reputation", 0.05, 400, 20)] // uncapped: a share of the stock
    [InlineData("contribution", -0.02, 0, -20)]
    [InlineData("contribution", 2.5, 0, 2)]
    [InlineData("contribution", -2.5, 0, -3)]
    [InlineData("contribution", 1, 0, 1)]     // 1 is a whole amount, not the whole cap
    public void Fractions_of_the_cap_resolve_to_whole_amounts(string key, double value, double stock, double expected)
    {
        var game = Sect();
        // The expected column depends on these three caps, so they are pinned first: if the
        // configuration changes, the failure shows here and not as a puzzling amount. A cap of 0
        // means uncapped.
        Assert.Equal(1000, game.GetResourceCap("contribution"));
        Assert.Equal(50, game.GetResourceCap("pills"));
        Assert.Equal(0, game.GetResourceCap("reputation"));
        game.SetResource(key, stock);

        // A fraction is scaled by the cap, or without a cap by the larger of 100 and the stock:
        // 0.05 of reputation gives 5 at a stock of 30 and 20 at 400. Amounts such as 2.5 are not
        // scaled but rounded down, so 2.5 gives 2 and -2.5 gives -3.
        var resolved = Assert.Single(game.ResolvePercentAmounts(new[] { new QuorvelAmount(key, value) }));

        Assert.Equal(key, resolved.key);
        Assert.Equal(expected, resolved.value);
    }

    [Fact]
    public void Resolving_keeps_order_duplicates_and_unknown_keys()
    {
        var game = Sect();
        // The key x has no resource behind it, yet its 3.7 is still floored to 3. Its second entry
        // stays separate and keeps its zero, so callers can match the result to the input by
        // position.
        var resolved = game.ResolvePercentAmounts(new[] { new QuorvelAmount("x", 3.7), new QuorvelAmount("contribution", 0.05), new QuorvelAmount("x", 0) });
        Assert.Equal(new[] { ("x", 3.0), ("contribution", 50.0), ("x", 0.0) }, resolved.Select(a => (a.key, a.value)));
        // Null counts as an empty list, so an option without amounts needs no check by the caller.
        Assert.Empty(game.ResolvePercentAmounts(null));
    }

    /// <summary>
    /// The columns are the planned amounts, the credited amounts, the expected text and the flag
    /// for rewards that did not arrive. Only a shortfall in a gain raises the flag; a cost that
    /// took nothing leaves the text empty. Entries with the same key are added up before comparing,
    /// so planned pills of 10 and 5 match a single credit of 15.
    /// </summary>
    public static TheoryData<(string, double)[], (string, double)[], string, bool> ReceiptCases() => new()
    {
        { new[] { ("contribution", 50.0) }, new[] { ("contribution", 50.0) }, Icon("contribution") + "+50", false },
        { new[] { ("contribution", 50.0) }, new[] { ("contribution", 20.0) }, Icon("contribution") + "+20（部分奖励未到账：储存已满）", true },
        { new[] { ("contribution", 50.0) }, Array.Empty<(string, double)>(), "奖励未到账（储存已满）", true },
        { new[] { ("contribution", -20.0) }, new[] { ("contribution", -20.0) }, Icon("contribution") + "-20", false },
        { new[] { ("contribution", -20.0) }, Array.Empty<(string, double)>(), "", false }, // a cost that took nothing
        { Array.Empty<(string, double)>(), Array.Empty<(string, double)>(), "", false },
        { new[] { ("nothing", 50.0) }, Array.Empty<(string, double)>(), "", false },      // unknown keys are never owed
        { new[] { ("pills", 10.0), ("pills", 5.0) }, new[] { ("pills", 15.0) }, Icon("pills") + "+15", false },
    };

    [Theory]
    [MemberData(nameof(ReceiptCases))]
    public void The_receipt_compares_what_was_planned_with_what_was_credited((string, double)[] planned, (string, double)[] actual, string expected, bool unreceived)
    {
        // Turns the tuples of the case table into the amount type that the formatter takes.
        static QuorvelAmount[] A((string k, double v)[] list) => list.Select(x => new QuorvelAmount(x.k, x.v)).ToArray();

        var text = QuorvelGame.FormatEventResourceReceipt(A(planned), A(actual), out var hasUnreceived);

        Assert.Equal(expected, text);
        Assert.Equal(unreceived, hasUnreceived);
    }

    /// <summary>
    /// The log carries the receipt in each case, while the toast adds it, after a comma, only when
    /// something was not credited. With 980 in stock and a cap of 1,000, a reward of 50 credits 20,
    /// so both messages show +20 and the note about full storage.
    /// </summary>
    [Theory]
    [InlineData(0, 50, "事：收下 " + "{c}+50", "事：收下")]
    [InlineData(980, 50, "事：收下 {c}+20（部分奖励未到账：储存已满）", "事：收下，{c}+20（部分奖励未到账：储存已满）")]
    [InlineData(1000, 50, "事：收下 奖励未到账（储存已满）", "事：收下，奖励未到账（储存已满）")]
    public void A_full_store_shows_in_the_log_and_the_toast(double stock, double reward, string log, string toast)
    {
        var game = Sect();
        game.SetResource("contribution", stock);
        game.state!.pendingEvents.Add(Stored("赠", "normal", 0, 0, 0, Option("收下", rewards: ("contribution", reward))));

        game.ResolveEvent(0, 0, false);

        Assert.Empty(game.state.pendingEvents);
        Assert.Equal(log.Replace("{c}", Icon("contribution")), game.LogLines("event")[0]);
        Assert.Equal(toast.Replace("{c}", Icon("contribution")), game.ToastLine());
        // Whatever the messages say, the stock must end at the cap or at the full sum, whichever
        // is lower.
        Assert.Equal(Math.Min(1000, stock + reward), game.GetResource("contribution"));
    }

    /// <summary>
    /// Luck is held between 10 and 999: 995 + 8 would be 1003 and stops at 999, and 12 - 5 would be
    /// 7 and stops at 10.
    /// </summary>
    [Theory]
    [InlineData(995, 8, 999)]
    [InlineData(12, -5, 10)]
    [InlineData(100, 0, 100)]
    public void Luck_stays_within_its_range(int luck, int change, int expected)
    {
        var game = Sect(s => s.luck = luck);
        game.state!.pendingEvents.Add(Stored("运", "normal", 0, 0, 0, Option("A", luck: change)));
        game.ResolveEvent(0, 0, false);
        Assert.Equal(expected, game.state.luck);
    }

    /// <summary>
    /// Karma may go negative and is held between -1000 and 1000, so the first two cases hit a bound
    /// and the third passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(990, 15, 1000)]
    [InlineData(-995, -15, -1000)]
    [InlineData(0, -7, -7)]
    public void Karma_stays_within_its_range(double karma, int change, double expected)
    {
        var game = Sect();
        game.SetResource("karma", karma);
        game.state!.pendingEvents.Add(Stored("业", "normal", 0, 0, 0, Option("A", karma: change)));
        game.ResolveEvent(0, 0, false);
        Assert.Equal(expected, game.GetResource("karma"));
    }

    [Fact]
    public void A_tag_named_twice_counts_once_and_empty_tags_not_at_all()
    {
        var game = Sect();
        var option = Option("A");
        option.tags.AddRange(new[] { "sword", "sword", "", "justice" });
        game.state!.pendingEvents.Add(Stored("剑", "normal", 0, 0, 0, option));
        // Justice already stands at 4, so this choice must raise that entry to 5 in place, while
        // sword is new and is appended after it with 1.
        game.state.eventTagStats.Add(new QuorvelAmount("justice", 4));

        game.ResolveEvent(0, 0, false);

        Assert.Equal(new[] { ("justice", 5.0), ("sword", 1.0) }, game.state.eventTagStats.Select(a => (a.key, a.value)));
    }

    [Fact]
    public void Resolving_automatically_marks_the_log_but_not_the_toast()
    {
        var game = Sect();
        game.state!.pendingEvents.Add(Stored("自", "normal", 0, 0, 0, Option("A")));
        // The third argument marks the choice as made by the timeout and not by the player. It
        // adds the prefix to the log line only.
        game.ResolveEvent(0, 0, true);
        Assert.Equal("超时处理：事：A", game.LogLines("event")[0]);
        Assert.Equal("事：A", game.ToastLine());
    }

    /// <summary>
    /// One event is queued, so -1 and 3 both fall outside the list and must leave it alone. A valid
    /// event with choice 5 of 1 is different: the event is removed, so it cannot block the queue,
    /// but nothing is logged or shown.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    public void A_bad_index_is_ignored_and_a_bad_option_drops_the_event_silently(int eventIndex, int choiceIndex)
    {
        var game = Sect();
        game.state!.pendingEvents.Add(Stored("坏", "normal", 0, 0, 0, Option("A")));
        game.ResolveEvent(eventIndex, choiceIndex, false);
        Assert.Single(game.state.pendingEvents);

        game.ResolveEvent(0, 5, false);
        Assert.Empty(game.state.pendingEvents);
        Assert.Empty(game.LogLines("event"));
        Assert.Equal(string.Empty, game.ToastLine());
    }

    [Fact]
    public void A_combat_option_without_combat_data_leaves_the_event_and_the_sect_unchanged()
    {
        // The scope is opened before the sect is built and captures the error asserted at the end;
        // the using ends the capture with the test.
        using var log = CaptureLogSink.BeginScope();
        var game = Sect(s => s.luck = 100);
        game.Disciple(1, "甲");
        // The option also carries karma and a reputation reward, so the test would notice if
        // either were applied before the combat data is checked.
        var pending = Stored("无名之战", "normal", 0, 0, 0, Option("迎战", karma: 3, effectType: "combat", rewards: ("reputation", 10)));
        game.state!.pendingEvents.Add(pending);
        // The snapshot is taken after the event is queued, so equality at the end covers the queue
        // as well as resources, luck and disciples. The toast can still change, as it is not part
        // of this state.
        var before = JsonRecords.ToJson(game.state);

        game.ResolveEvent(0, 0, false);

        Assert.Same(pending, Assert.Single(game.state.pendingEvents));
        Assert.Equal("战斗配置缺失，事件暂无法处理", game.ToastLine());
        Assert.Equal(before, JsonRecords.ToJson(game.state));
        Assert.Contains("Event combat path aborted because combat configuration is invalid for event gone_无名之战.", log.Errors);
    }

    // ---- effects ----

    [Fact]
    public void Changing_a_disciple_names_the_non_zero_bonuses_in_order()
    {
        var game = Sect();
        var d = game.Disciple(1, "林清", karma: 95);
        d.exp = 10;
        d.baseLifespan = d.lifespan = 70;
        var option = Option("A", effectType: "modifyDisciple");
        option.discipleExpBonus = 80;
        option.discipleLifespanBonus = -3;

        // Karma shift is still zero here and is left out of the text. The lifespan change applies
        // to both the base and the current value, 70 - 3 = 67.
        Assert.Equal("（林清：修为+80，寿元-3）", game.ApplyEventChoiceEffect(option));
        Assert.Equal(90, d.exp);
        Assert.Equal(67, d.baseLifespan);
        Assert.Equal(67, d.lifespan);

        option.discipleExpBonus = -500;
        option.discipleKarmaShift = 20;
        option.discipleLifespanBonus = 0;
        // The text names the requested change, not the effective one: 90 - 500 stops at 0 and 95 +
        // 20 stops at 100, yet the suffix still reads -500 and +20. The lifespan bonus, now zero,
        // disappears from it.
        Assert.Equal("（林清：修为-500，心性+20）", game.ApplyEventChoiceEffect(option));
        Assert.Equal(0, d.exp);
        Assert.Equal(100, d.karmaValue);
    }

    /// <summary>
    /// The disciple is 75 with a lifespan of 70 and already marked to die. Adding 8 gives 78, which
    /// is above the age again, so the mark and its reason must both be cleared.
    /// </summary>
    [Fact]
    public void A_longer_life_lifts_a_pending_death_when_the_age_is_below_it_again()
    {
        var game = Sect();
        var d = game.Disciple(1, "老者");
        d.constitutionId = "normal";
        d.age = 75;
        d.baseLifespan = d.lifespan = 70;
        d.pendingDeath = true;
        d.deathReason = "寿元耗尽";
        var option = Option("A", effectType: "modifyDisciple");
        option.discipleLifespanBonus = 8;

        Assert.Equal("（老者：寿元+8）", game.ApplyEventChoiceEffect(option));
        Assert.False(d.pendingDeath);
        Assert.Equal(string.Empty, d.deathReason);
    }

    /// <summary>
    /// The two calls tell apart two outcomes: no disciple to change gives a message, while a
    /// disciple with all bonuses at zero gives an empty suffix.
    /// </summary>
    [Fact]
    public void Changing_a_disciple_of_an_empty_roster_says_so()
    {
        var game = Sect();
        Assert.Equal("（无弟子）", game.ApplyEventChoiceEffect(Option("A", effectType: "modifyDisciple")));
        game.Disciple(1, "甲");
        Assert.Equal(string.Empty, game.ApplyEventChoiceEffect(Option("A", effectType: "modifyDisciple")));
    }

    /// <summary>
    /// A season lasts 60 seconds, so 4 seasons give 240, and a duration of 0 counts as one season.
    /// A key without a label of its own is shown as the general label followed by the key.
    /// </summary>
    [Theory]
    [InlineData("cultivationSpeed", 0.2, 4, "（修炼+20%，4季）", 240)]
    [InlineData("resourceOutput", -0.1, 0, "（资源产出-10%，1季）", 60)]
    [InlineData("combatPower", 0.125, 2, "（战斗+12%，2季）", 120)] // 12.5 rounds to even
    [InlineData("luckyStar", 0.3, 1, "（宗门增益：luckyStar+30%，1季）", 60)]
    public void A_sect_buff_replaces_its_key_and_names_its_length(string key, double value, int seasons, string suffix, double length)
    {
        var game = Sect(s => s.elapsedTime = 1000);
        // An earlier buff under the same key makes the single-entry check below meaningful: the
        // new value and expiry must replace it, not stack.
        game.AddOrReplaceSectBuff(key, 0.5, 9);
        var option = Option("A", effectType: "buffSect");
        option.sectBuffKey = key;
        option.sectBuffValue = value;
        option.sectBuffDurationSeasons = seasons;

        Assert.Equal(suffix, game.ApplyEventChoiceEffect(option));
        var buff = Assert.Single(game.state!.sectBuffs);
        Assert.Equal(value, buff.value);
        Assert.Equal(1000 + length, buff.expiresAt);
    }

    [Theory]
    [InlineData("", "宗门增益")]
    [InlineData(null, "宗门增益")]
    [InlineData("breakthroughRate", "突破")]
    public void Buff_labels(string? key, string label) => Assert.Equal(label, QuorvelGame.SectBuffDisplayName(key));

    /// <summary>
    /// Zero takes a plus sign, so a number in a message always carries a sign.
    /// </summary>
    [Theory]
    [InlineData(0, "+0")]
    [InlineData(5, "+5")]
    [InlineData(-3, "-3")]
    public void Signed_numbers(int value, string text) => Assert.Equal(text, QuorvelGame.Signed(value));

    /// <summary>
    /// Seeding changes a generator shared by the whole process. Tests in one xUnit collection do
    /// not run in parallel with each other, so another member cannot disturb the draws between
    /// seeding and checking.
    /// </summary>
    [Collection(Support.GlobalRandomCollection.Name)]
    public class NewDisciples
    {
        [Fact]
        public void A_new_disciple_joins_the_outer_tier_until_it_is_full()
        {
            GameRandom.Seed(11);
            var game = Sect();
            var option = Option("A", effectType: "addDisciple");
            option.addDiscipleQuality = "good";
            var capacity = game.GetEffectiveDiscipleTierCapacity("outer");

            var suffix = game.ApplyEventChoiceEffect(option);

            var d = Assert.Single(game.state!.disciples);
            Assert.Equal("（新弟子：" + d.name + "）", suffix);
            Assert.Equal("good", d.qualityId);
            Assert.Equal("outer", d.tier);
            Assert.Equal(1, game.state.totalRecruits);

            // Filling the tier relies on each call adding one disciple. The call after the last
            // free place must be refused without raising the recruit total, which is why the total
            // is compared with the capacity too.
            option.addDiscipleQuality = "random";
            while (game.state.disciples.Count < capacity) game.ApplyEventChoiceEffect(option);
            Assert.Equal("（弟子已满）", game.ApplyEventChoiceEffect(option));
            Assert.Equal(capacity, game.state.disciples.Count);
            Assert.Equal(capacity, game.state.totalRecruits);
        }

        /// <summary>
        /// Event definitions are shared configuration, so an option that wrote to its definition
        /// would leak into later events and tests. Comparing the catalogue as JSON before and after
        /// exposes such a write in any serialized field.
        /// </summary>
        [Fact]
        public void Resolving_every_option_of_every_event_leaves_the_catalogue_as_it_was()
        {
            GameRandom.Seed(3);
            var before = JsonRecords.ToJson(QuorvelConfig.Events);

            foreach (var def in QuorvelConfig.Events)
            {
                for (var k = 0; k < def.choices.Count; k++)
                {
                    // A new sect for each option keeps the effects of one choice from influencing
                    // the next. The disciple marked to die and the second one give the disciple
                    // effects something to work on.
                    var game = Sect(s => s.elapsedTime = 10000);
                    game.Disciple(1, "甲", realm: 3).pendingDeath = true;
                    game.Disciple(2, "乙", realm: 1);
                    game.state!.pendingEvents.Add(Queued(def.id));
                    // This second copy was triggered 110,000 seconds before the current time, so
                    // the timeout check below meets a long overdue event as well as the one
                    // answered by hand.
                    game.state.pendingEvents.Add(Queued(def.id, triggeredAt: -100000));
                    game.ResolveEvent(0, k, false);
                    game.CheckEventTimeouts();
                    game.NormalizePendingEvents();
                }
            }

            Assert.Equal(before, JsonRecords.ToJson(QuorvelConfig.Events));
        }
    }
}
