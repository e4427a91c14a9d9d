/*
 * Exercises the combat option of sect events, first step by step and then through a whole
 * resolution. Some tests call the steps directly: building the enemy band, choosing the fighters,
 * writing the report and wounding a loser. Others put a catalogue event in the pending list and
 * let ResolveEvent or the time-out pass run the fight, then read resources, toast and log. Fights
 * and enemy bands draw on the global random generator, so the class belongs to the global random
 * collection and seeds the generator before each test. The log is read newest first, which the
 * index-based assertions depend on.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Events.EventFixture;

namespace Quorvel.Game.Tests.Events;

/// <summary>Event combat: the enemy band, who fights, the fight through a resolution, and its texts.</summary>
[Collection(GlobalRandomCollection.Name)]
public class EventCombatTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts from the same seed
    /// whatever ran before it.
    /// </summary>
    public EventCombatTests() => GameRandom.Seed(104);

    private static GameEventDef Def(string id) => QuorvelConfig.EventById(id)!;

    /// <summary>
    /// Finds the fight by its effect type, so reordering an event's options does not break the
    /// tests. FindIndex gives -1 if the event has no combat option.
    /// </summary>
    private static int CombatChoice(string id) => Def(id).choices.FindIndex(c => c.effectType == "combat");

    /// <summary>
    /// Strength comes from the realm and, optionally, exp. The element is set by hand because the
    /// fixture's disciple is created without one.
    /// </summary>
    private static DiscipleState Strong(QuorvelGame game, int id, string name, int realm, double exp = 0)
    {
        var d = game.Disciple(id, name, realm);
        d.elementId = "metal";
        d.exp = exp;
        return d;
    }

    [Theory]
    [InlineData(0, 1.0)]      // year 1
    [InlineData(2400, 1.3)]   // year 11: 3 % more for each of the ten years after the first
    public void Beast_attack_enemies_grow_with_the_year_only(double elapsed, double growth)
    {
        var game = Sect(s => s.elapsedTime = elapsed);
        var combat = QuorvelConfig.EventCombat("beast_attack")!;
        var beast = QuorvelConfig.InvasionEnemy("beast")!;
        // Lists the powers an enemy may have: 20 plus 0 to 8, times growth, times 0.9, rounded
        // half up. In year 1 that runs from 0.9 × 20 = 18 to 0.9 × 28 = 25.2, so 25; with growth
        // 1.3 it runs from 23.4, so 23, to 32.76, so 33.
        var possible = Enumerable.Range(0, 9).Select(d => Math.Floor(0.9 * (growth * (20 + d)) + 0.5)).ToHashSet();
        var seen = new HashSet<double>();

        // Two enemies a round make 400 rolls over nine possible steps, enough for both ends of the
        // range to turn up. The assertions after the loop depend on that.
        for (var round = 0; round < 200; round++)
        {
            var band = game.BuildEventCombatEnemies(combat, beast);
            Assert.Equal(new[] { -2000, -2001 }, band.Select(e => e.discipleId));
            Assert.Equal(new[] { "🐺妖兽1", "🐺妖兽2" }, band.Select(e => e.name));
            foreach (var e in band)
            {
                Assert.Contains(e.combatPower, possible);
                seen.Add(e.combatPower);
                // Hit points are 1.2 times the power rounded down, but at least 20; attack is 0.58
                // times the power rounded down. A beast of power 18 gets 21 hit points and 10
                // attack, so the minimum of 20 does not come into play for this band.
                Assert.Equal((0, Math.Max(20, Math.Floor(e.combatPower * 1.2)), Math.Floor(e.combatPower * 0.58)), (e.realmIndex, e.maxHp, e.attack));
                Assert.Equal(e.maxHp, e.hp);
                Assert.Contains(e.elementId, QuorvelConfig.Elements.Select(x => x.id));
            }
        }

        // Membership alone would also pass if the rolls covered only part of the range. Meeting
        // both ends shows that the full spread is used.
        Assert.Equal(possible.Min(), seen.Min());
        Assert.Equal(possible.Max(), seen.Max());
        // Repeats the ends as plain numbers, so a mistake in the formula for the possible powers
        // cannot hide behind itself.
        if (growth == 1.0) Assert.Equal((18.0, 25.0), (seen.Min(), seen.Max()));
        else Assert.Equal((23.0, 33.0), (seen.Min(), seen.Max()));
    }

    [Fact]
    public void A_band_of_one_has_no_number_and_broken_data_builds_none()
    {
        var game = Sect();
        var single = Assert.Single(game.BuildEventCombatEnemies(QuorvelConfig.EventCombat("phantom_face_thief"), QuorvelConfig.InvasionEnemy("rogue")));
        Assert.Equal(("👤散修", 1), (single.name, single.realmIndex));
        // A missing enemy, and a combat definition with 0 as its third argument, both give an
        // empty band and no exception.
        Assert.Empty(game.BuildEventCombatEnemies(QuorvelConfig.EventCombat("beast_attack"), null));
        Assert.Empty(game.BuildEventCombatEnemies(new EventCombatDef("x", "beast", 0, 1, 1, true), QuorvelConfig.InvasionEnemy("beast")));
    }

    /// <summary>
    /// The three who must stay out have higher realms than the two who may fight, so a filter that
    /// let one through would put that disciple at the head of the list and fail the test.
    /// </summary>
    [Fact]
    public void Fighters_are_the_strongest_at_home_never_those_in_seclusion_or_on_dispatch()
    {
        var game = Sect(s => s.elapsedTime = 10);
        // Seclusion ends at 500 and the clock stands at 10, so this disciple is still shut away.
        Strong(game, 1, "闭关", 6).seclusionEndTime = 500;
        Strong(game, 2, "外派", 6);
        game.state!.dispatches.Add(new DispatchState { taskId = "t", discipleId = 2, duration = 999 });
        Strong(game, 3, "弱", 1);
        Strong(game, 4, "强", 3);
        Strong(game, 5, "濒死", 7).pendingDeath = true;

        Assert.Equal(new[] { 4, 3 }, game.GetAvailableEventCombatDisciples(2).Select(d => d.id));
        Assert.Equal(new[] { 4, 3 }, game.GetAvailableEventCombatDisciples(5).Select(d => d.id)); // fewer than asked: all fight
        Assert.Empty(game.GetAvailableEventCombatDisciples(0));

        // Runs the selection and the fight together. The fighters keep their order, strongest
        // first, the ally power is the sum of theirs, and the enemy name carries no number
        // although two beasts take part.
        Assert.True(game.TryRunEventCombat(Def("beast_attack"), out var result, out var reason));
        Assert.Equal(string.Empty, reason);
        Assert.Equal(new[] { 4, 3 }, result!.fighters.Select(f => f.discipleId));
        Assert.Equal(result.fighters.Sum(f => f.combatPower), result.allyPower);
        Assert.Equal("🐺妖兽", result.enemyName);
    }

    [Fact]
    public void A_won_fight_pays_the_option_and_reports_in_the_log()
    {
        var game = Sect();
        Strong(game, 1, "林清", 5, exp: 1000);
        game.state!.pendingEvents.Add(Queued("beast_attack"));
        var stones = game.GetResource("spiritStones");

        game.ResolveEvent(0, CombatChoice("beast_attack"), false);

        Assert.Empty(game.state.pendingEvents);
        // Only the direction is checked, since the reward is a catalogue fraction and the amount
        // paid is worked out elsewhere.
        Assert.True(game.GetResource("spiritStones") > stones);
        Assert.EndsWith("：战斗胜利", game.ToastLine());
        // Index 0 is the newest combat line, which is the battle report.
        var report = game.LogLines("combat")[0];
        Assert.StartsWith("⚔ 魔兽侵扰战报：胜利；我方战力", report);
        Assert.Contains("；🐺妖兽战力", report);
        Assert.Contains("；林清 取胜（1回合）", report);
        Assert.Contains("（战斗胜利，我方战力", game.LogLines("event")[0]);
    }

    [Fact]
    public void A_lost_fight_pays_nothing_and_gravely_wounds_the_first_fighter_struck_down()
    {
        var game = Sect();
        var d = Strong(game, 1, "柳青", 0);
        game.state!.pendingEvents.Add(Queued("sect_alliance_war"));
        // Copies keys and values out before the fight. Keeping the resource objects themselves
        // would compare them with their own later state.
        var before = game.state.resources.Select(r => (r.key, r.value)).ToList();

        game.ResolveEvent(0, CombatChoice("sect_alliance_war"), false);

        Assert.EndsWith("：战斗失利", game.ToastLine());
        Assert.True(d.pendingDeath);
        Assert.Equal("在" + Def("sect_alliance_war").name + "中身受重伤", d.deathReason);
        var log = game.state.eventLog;
        // Newest first, so this reads backwards in time: the wound was logged first, then the
        // battle report, and the event's own line last.
        Assert.Equal(new[] { "event", "combat", "combat" }, log.Take(3).Select(e => e.type));
        Assert.Contains("（战斗败北，我方战力", log[0].text);
        Assert.StartsWith("⚔ " + Def("sect_alliance_war").name + "战报：败北；", log[1].text);
        Assert.Equal("柳青 在" + Def("sect_alliance_war").name + "中身受重伤", log[2].text);
        var choice = Def("sect_alliance_war").choices[CombatChoice("sect_alliance_war")];
        // Karma is left out because a lost fight still applies the option's karma change, after
        // the end-sect adjustment. The rewards are what a defeat withholds.
        foreach (var (key, value) in before.Where(r => r.key != "karma"))
            Assert.Equal(value, game.GetResource(key));
        Assert.Equal(before.First(r => r.key == "karma").value + game.GetEndSectAdjustedKarmaChange(choice.karmaChange), game.GetResource("karma"));
    }

    /// <summary>
    /// Builds a fight result by hand, so the texts and the defeat risk can be tested without random
    /// rolls. Only "win" sets victory, so a draw and a loss both count as not won. The powers show
    /// both number formats: 1234 is printed in full, while 56789 becomes 5.7万.
    /// </summary>
    private static QuorvelGame.EventCombatResult Outcome(string result, params (int id, double hp)[] fighters) => new()
    {
        victory = result == "win",
        result = result,
        enemyName = "🗡山匪",
        allyPower = 1234,
        enemyPower = 56789,
        fighters = fighters.Select(f => new ArenaDiscipleSnapshotState { discipleId = f.id, hp = f.hp }).ToList(),
    };

    [Fact]
    public void A_draw_counts_as_a_defeat_and_names_itself()
    {
        var game = Sect();
        var first = game.Disciple(1, "甲");
        var second = game.Disciple(2, "乙");
        // One fighter ends with 5 hit points and the other with 0, so the test can tell a fighter
        // who was struck down from one who merely failed to win.
        var draw = Outcome("draw", (1, 5), (2, 0));

        Assert.Equal("（战斗平局，我方战力1234，敌方战力5.7万）", QuorvelGame.BuildEventCombatResultText(draw));
        game.AddEventCombatLog(Def("mountain_bandit_raid"), draw);
        Assert.Equal("⚔ " + Def("mountain_bandit_raid").name + "战报：平局；我方战力1234；🗡山匪战力5.7万", game.LogLines("combat")[0]);

        game.ApplyEventCombatDefeatRisk(Def("mountain_bandit_raid"), draw);
        Assert.False(first.pendingDeath); // beaten on hp at the round limit: spared
        Assert.True(second.pendingDeath);
        Assert.Equal("（战斗败北，我方战力1234，敌方战力5.7万）", QuorvelGame.BuildEventCombatResultText(Outcome("lose")));
        Assert.Equal(string.Empty, QuorvelGame.BuildEventCombatResultText(null));
    }

    [Fact]
    public void Nobody_is_wounded_after_a_win_or_when_every_fighter_kept_some_hp()
    {
        var game = Sect();
        var d = game.Disciple(1, "甲");
        // Three reasons for no wound, one a line: the fight was won although the fighter is at 0,
        // the fight was lost but the fighter has 3 left, and the fallen fighter's id 9 belongs to
        // nobody in the sect.
        game.ApplyEventCombatDefeatRisk(Def("beast_attack"), Outcome("win", (1, 0)));
        game.ApplyEventCombatDefeatRisk(Def("beast_attack"), Outcome("lose", (1, 3)));
        game.ApplyEventCombatDefeatRisk(Def("beast_attack"), Outcome("lose", (9, 0)));
        Assert.False(d.pendingDeath);
        Assert.Empty(game.state!.eventLog);
    }

    [Fact]
    public void Ten_duels_list_eight_lines_and_an_ellipsis()
    {
        var game = Sect();
        var result = Outcome("win");
        result.details = Enumerable.Range(1, 10).Select(k => "第" + k + "战").ToList();

        game.AddEventCombatLog(Def("sect_challenge"), result);

        var parts = game.LogLines("combat")[0].Split('；');
        // The report is split at its separator: three opening pieces (result, own power, enemy
        // power), eight duel lines and the ellipsis make 12. The eighth duel therefore stands at
        // index 3 + 7 = 10.
        Assert.Equal(3 + 8 + 1, parts.Length);
        Assert.Equal("第8战", parts[10]);
        Assert.Equal("……", parts[^1]);

        // The boundary case: exactly eight duels all fit, so no ellipsis is added.
        result.details = result.details.Take(8).ToList();
        game.AddEventCombatLog(Def("sect_challenge"), result);
        Assert.DoesNotContain("……", game.LogLines("combat")[0]);
    }

    [Fact]
    public void With_nobody_at_home_an_automatic_choice_of_the_fight_leaves_the_event_pending()
    {
        var game = Sect(s =>
        {
            s.elapsedTime = 400;
            s.eventAutoPolicy = "neutral"; // an active neutral policy takes the first option: the fight
            s.eventPolicyExpiry = 9999;
        });
        Strong(game, 1, "闭关", 3).seclusionEndTime = 9999;
        var pending = Queued("beast_attack", 0);
        game.state!.pendingEvents.Add(pending);
        // Makes sure the pass will really pick the fight; with another option chosen, the event
        // would not stay pending for the reason under test.
        Assert.Equal(CombatChoice("beast_attack"), game.PickAutoEventChoice(pending));
        // A JSON copy of the whole state shows that the failed attempt leaves no trace at all: no
        // log line, no resource change and no new trigger time.
        var before = JsonRecords.ToJson(game.state);

        game.CheckEventTimeouts();

        Assert.Same(pending, Assert.Single(game.state.pendingEvents));
        Assert.Equal("当前没有可出战弟子", game.ToastLine());
        Assert.Equal(before, JsonRecords.ToJson(game.state));
        Assert.False(game.IsEventChoiceAvailable(Def("beast_attack"), Def("beast_attack").choices[0]));
    }
}
