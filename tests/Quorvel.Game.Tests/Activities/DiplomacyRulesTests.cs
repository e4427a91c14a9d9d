/*
 * Checks the diplomacy rules on the game object alone, without a scene: relations, the size of a
 * change, missions, costs, the yearly drift and the choice of envoys. Most tests start from Sect,
 * which repairs the diplomacy state so that each known sect has a relation, and then write the
 * state they need by hand. Missions are usually placed straight into diplomacyDispatches with the
 * clock already past their end, and one call to UpdateDiplomacyDispatches settles them. Results
 * are read from the relation, the log and the last toast. Tests that involve a trade's random
 * yield seed GameRandom first.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Events;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Activities;

[Collection(GlobalRandomCollection.Name)]
public sealed class DiplomacyRulesTests
{
    /// <summary>
    /// EnsureDiplomacyState has to run after the fixture, because Relation looks up an entry that
    /// it expects to exist. The branch is set beforehand, as it changes how the sects respond to an
    /// action.
    /// </summary>
    private static QuorvelGame Sect(string branch = "")
    {
        var game = EventFixture.Sect(s => s.sectBranch = branch);
        QuorvelGame.EnsureDiplomacyState(game.state);
        return game;
    }

    private static DiplomacyRelationState Relation(QuorvelGame game, string sectId) => game.GetDiplomacyRelation(sectId)!;

    /// <summary>
    /// A new state holds six relations in a fixed order, with 0, 20 or -20 as the start. The second
    /// half damages that state and runs the repair over it: values are held to -100..100, a missing
    /// cooldown list is replaced, and a relation or mission that names an unknown sect or action is
    /// removed.
    /// </summary>
    [Fact]
    public void A_new_game_starts_from_each_sects_temper_and_a_repair_clamps_and_drops_unknown_ids()
    {
        var game = new QuorvelGame();
        var created = game.CreateNewState("试");
        Assert.Equal(new[] { ("qingyun", 0), ("wanhua", 20), ("tianlei", -20), ("youming", -20), ("lingxiao", 0), ("cangyue", 20) },
            created.diplomacy.Select(r => (r.sectId ?? string.Empty, r.relation)));
        Assert.Empty(created.diplomacyDispatches);

        created.diplomacy[0].relation = 150;
        created.diplomacy[1].relation = -120;
        created.diplomacy[2].cooldowns = null!;
        created.diplomacy.Add(new DiplomacyRelationState { sectId = "gone" });
        // The first mission has a known sect but an unknown action, the second the reverse. Both
        // must go, and only the third, where both ids are known, stays.
        created.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = "wanhua", actionId = "bribe" });
        created.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = "gone", actionId = "trade" });
        created.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = "wanhua", actionId = "trade" });
        QuorvelGame.EnsureDiplomacyState(created);

        Assert.Equal(100, created.diplomacy[0].relation);
        Assert.Equal(-100, created.diplomacy[1].relation);
        Assert.NotNull(created.diplomacy[2].cooldowns);
        Assert.Equal(6, created.diplomacy.Count);
        Assert.Equal("trade", Assert.Single(created.diplomacyDispatches).actionId);
    }

    // The worked examples: the sent disciple, the matching ones at home, the temper and the attitude.
    [Theory]
    [InlineData("sendGift", "wanhua", "righteous", true, 22)]    // 1.5 × 1.8 × 8 = 21.6
    [InlineData("provoke", "tianlei", "righteous", false, -22)]  // 1.5 × −15 = −22.5, halves to even
    [InlineData("provoke", "wanhua", "unorthodox", false, -10)]  // 0.7 × −15 = −10.5
    [InlineData("sendGift", "wanhua", "", false, 13)]            // the preview: 1.05 × 1.5 × 8 = 12.6
    public void The_change_follows_the_worked_examples(string action, string sect, string branch, bool withEnvoys, int expected)
    {
        var game = Sect(branch);
        // A null envoy stands for the preview before anyone is chosen. It is weighed at 1.05, the
        // same +5% that a common disciple brings.
        DiscipleState? sent = null;
        if (withEnvoys)
        {
            // The envoy shares wanhua's speciality, and the second disciple stays at home with the
            // same one, so both the envoy's own bonus and the one for matching disciples enter the
            // 1.5.
            sent = game.AddDisciple(1, quality: "good", preference: "alchemy");
            game.AddDisciple(2, preference: "alchemy");
        }

        Assert.Equal(expected, game.GetModifiedDiplomacyChange(sect, action, sent));
    }

    /// <summary>
    /// Even a heavenly envoy with the matching speciality, and another match at home, leave the
    /// change at 1.5 × −15 = −22.5, rounded to −22, the same as with nobody sent. An unknown action
    /// changes nothing and gives 0 instead of throwing.
    /// </summary>
    [Fact]
    public void A_provocation_ignores_the_envoy_and_the_disciples_at_home()
    {
        var game = Sect("righteous");
        var envoy = game.AddDisciple(1, quality: "heavenly", preference: "formation");
        game.AddDisciple(2, preference: "formation");
        Assert.Equal(-22, game.GetModifiedDiplomacyChange("tianlei", "provoke", envoy));
        Assert.Equal(0, game.GetModifiedDiplomacyChange("tianlei", "bribe", envoy));
    }

    /// <summary>
    /// The report must give the change that took effect, not the one that was computed. The gift is
    /// worth 22, but 98 + 22 stops at 100 and reads +2; the provocation is worth −22, but −95 − 22
    /// stops at −100 and reads −5.
    /// </summary>
    [Theory]
    [InlineData("sendGift", "wanhua", 98, 100, "+2")]
    [InlineData("provoke", "tianlei", -95, -100, "-5")]
    public void A_settlement_clamps_and_reports_the_change_that_happened(string action, string sect, int before, int after, string shown)
    {
        var game = Sect("righteous");
        var envoy = game.AddDisciple(1, quality: "good", preference: "alchemy");
        game.AddDisciple(2, preference: "alchemy");
        Relation(game, sect).relation = before;
        // The mission was due at 3600, and the clock stands well past that, so one update settles
        // it.
        game.state!.elapsedTime = 5000;
        game.state.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = sect, actionId = action, discipleId = envoy.id, startTime = 0, duration = 3600 });

        game.UpdateDiplomacyDispatches();

        var name = QuorvelConfig.NpcSect(sect)!.name;
        var actionName = QuorvelConfig.DiplomacyAction(action)!.name;
        Assert.Equal(after, Relation(game, sect).relation);
        Assert.Empty(game.state.diplomacyDispatches);
        Assert.Equal(1, game.state.diplomacyActions);
        Assert.Equal(envoy.name + "完成外交·" + actionName + "→" + name + "（关系" + shown + "）", game.LogLines("diplomacy")[0]);
        Assert.Equal("外交完成：" + name + " 关系" + shown, game.ToastLine());
        // The cooldown runs from the moment of settling, 5000, and not from the due time of 3600;
        // it lasts 240 seconds for both actions.
        Assert.Equal(5000 + 4 * 60, QuorvelGame.GetDiplomacyCooldownEnd(Relation(game, sect), action));
    }

    /// <summary>
    /// The end is start plus duration, 100 + 3600 = 3700, and that moment itself counts as due: at
    /// 3699.5 the mission stays, at 3700 it settles. Disciple 77 does not exist, so the log falls
    /// back to a general word for the name and the change uses the common factor of 1.05.
    /// </summary>
    [Fact]
    public void A_mission_settles_only_once_its_time_is_up_and_a_lost_envoy_counts_as_a_common_disciple()
    {
        var game = Sect();
        game.state!.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = "wanhua", actionId = "sendGift", discipleId = 77, startTime = 100, duration = 3600 });
        game.state.elapsedTime = 3699.5;
        game.UpdateDiplomacyDispatches();
        Assert.Single(game.state.diplomacyDispatches);

        game.state.elapsedTime = 3700;
        game.UpdateDiplomacyDispatches();
        Assert.Empty(game.state.diplomacyDispatches);
        Assert.Equal(33, Relation(game, "wanhua").relation); // 20 + round(1.05 × 1.5 × 8)
        Assert.StartsWith("弟子完成外交·", game.LogLines("diplomacy")[0]);
    }

    /// <summary>
    /// A lost reward does not void the mission. The energy store is filled to its cap first, so
    /// nothing can be added, yet the relation rises above its starting 20 and the action is
    /// counted.
    /// </summary>
    [Fact]
    public void A_trade_into_a_full_store_still_moves_the_relation_and_says_nothing_arrived()
    {
        GameRandom.Seed(7);
        var game = Sect();
        var d = game.AddDisciple(1);
        game.SetResource("energy", game.GetResourceCap("energy"));
        game.state!.elapsedTime = 6000;
        game.state.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = "wanhua", actionId = "trade", discipleId = d.id, duration = 5400 });

        game.UpdateDiplomacyDispatches();

        Assert.EndsWith("，奖励未到账（储存已满）", game.LogLines("diplomacy")[0]);
        Assert.True(Relation(game, "wanhua").relation > 20);
        Assert.Equal(1, game.state.diplomacyActions);
    }

    /// <summary>
    /// The yield is random, so the test holds it to a range. The store is emptied first, which
    /// makes the stock after settling equal to what the trade brought.
    /// </summary>
    [Fact]
    public void A_trade_brings_between_six_and_sixteen_hundredths_of_the_goods_cap()
    {
        GameRandom.Seed(11);
        var game = Sect();
        var d = game.AddDisciple(1);
        game.SetResource("pills", 0);
        game.state!.elapsedTime = 6000;
        game.state.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = "qingyun", actionId = "trade", discipleId = d.id, duration = 5400 });

        game.UpdateDiplomacyDispatches();

        var cap = game.GetResourceCap("pills");
        Assert.InRange(game.GetResource("pills"), Math.Floor(cap * 0.06f), Math.Floor(cap * 0.16f));
        Assert.Contains("，获得" + QuorvelConfig.Resource("pills")!.name + "×", game.LogLines("diplomacy")[0]);
    }

    /// <summary>
    /// Several obstacles are set up at once and then removed one at a time, so each assertion shows
    /// which check comes first: unknown ids, relation, running mission, cooldown, then the costs in
    /// their listed order. Changing the order of the checks changes the reason a player sees.
    /// </summary>
    [Fact]
    public void Availability_gives_the_first_failing_reason_in_order()
    {
        var game = Sect();
        var stones = QuorvelConfig.Resource("spiritStones")!.name;
        var wanhua = Relation(game, "wanhua");
        wanhua.relation = 29;
        game.SetResource("spiritStones", 0);
        game.SetResource("reputation", 0);
        game.state!.elapsedTime = 1000;
        QuorvelGame.SetDiplomacyCooldown(wanhua, "alliance", 1240);
        game.state.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = "wanhua", actionId = "alliance", discipleId = 9, startTime = 1000, duration = 7200 });

        // Drops the yes or no answer and keeps the reason alone, which is an empty string when the
        // action is available.
        string Reason(string sect, string action)
        {
            game.CanDoDiplomacyAction(sect, action, out var reason);
            return reason;
        }

        Assert.Equal("未知行动", Reason("wanhua", "bribe"));
        Assert.Equal("未知行动", Reason("nowhere", "sendGift"));
        Assert.Equal("关系不足（需30）", Reason("wanhua", "alliance"));
        // The threshold is inclusive: 29 fails and 30 passes, which uncovers the running mission
        // behind it.
        wanhua.relation = 30;
        Assert.Equal("进行中", Reason("wanhua", "alliance"));
        game.state.diplomacyDispatches.Clear();
        Assert.Equal("冷却 4分0秒", Reason("wanhua", "alliance"));
        // The cooldown end of 1240 is also inclusive. At 1000 there were 240 seconds left, shown
        // as four minutes; at 1240 the action is free and the missing stones come up next.
        game.state.elapsedTime = 1240;
        Assert.Equal(stones + "不足", Reason("wanhua", "alliance"));
        game.SetResource("spiritStones", game.GetResourceCap("spiritStones"));
        // Reputation has no cap: the share is of the stock, at least 1.
        Assert.Equal(1, game.ResolveDiplomacyCost(QuorvelConfig.DiplomacyAction("alliance"))[1].value);
        Assert.Equal(QuorvelConfig.Resource("reputation")!.name + "不足", Reason("wanhua", "alliance"));
        game.SetResource("reputation", 10);
        Assert.True(game.CanDoDiplomacyAction("wanhua", "alliance", out var none));
        Assert.Equal(string.Empty, none);
        Assert.True(game.CanDoDiplomacyAction("wanhua", "provoke", out _));
    }

    /// <summary>
    /// The three refusals must leave no mission behind. A successful start takes the cost
    /// immediately, floor(0.2 × cap) stones, rather than when the mission settles, and from then on
    /// the envoy counts as away.
    /// </summary>
    [Fact]
    public void A_departure_checks_in_order_pays_at_once_and_makes_the_envoy_away()
    {
        var game = Sect();
        var dying = game.AddDisciple(1);
        dying.pendingDeath = true;
        var busy = game.AddDisciple(2);
        // An end of seclusion still ahead of the clock is what makes this disciple busy.
        busy.seclusionEndTime = 999;
        var free = game.AddDisciple(3);
        var other = game.AddDisciple(4);
        game.SetResource("spiritStones", game.GetResourceCap("spiritStones"));
        var stones = game.GetResource("spiritStones");

        game.StartDiplomacyDispatch("wanhua", "sendGift", 99);
        Assert.Equal("外交派遣失败", game.ToastLine());
        game.StartDiplomacyDispatch("wanhua", "sendGift", dying.id);
        Assert.Equal(dying.name + " 濒死，无法外交", game.ToastLine());
        game.StartDiplomacyDispatch("wanhua", "sendGift", busy.id);
        Assert.Equal(busy.name + " 正忙", game.ToastLine());
        Assert.Empty(game.state!.diplomacyDispatches);

        game.StartDiplomacyDispatch("wanhua", "sendGift", free.id);
        var mission = Assert.Single(game.state.diplomacyDispatches);
        Assert.Equal((free.id, 3600.0), (mission.discipleId, mission.duration));
        Assert.Equal(stones - Math.Floor(0.2 * game.GetResourceCap("spiritStones")), game.GetResource("spiritStones"));
        Assert.Equal(free.name + " 出发前往万花谷执行外交：赠礼", game.LogLines("diplomacy")[0]);
        Assert.Equal(free.name + " 已派往万花谷", game.ToastLine());
        Assert.True(game.IsDiscipleAway(free));
        Assert.Same(mission, game.GetDiplomacyForDisciple(free.id));

        // Two limits apply together: one running mission for a given sect and action, and one
        // mission for a disciple. The same gift to a different sect by a free disciple therefore
        // goes through, and the stones left after the first payment cover it.
        game.StartDiplomacyDispatch("wanhua", "sendGift", other.id);
        Assert.Equal("进行中", game.ToastLine());
        game.StartDiplomacyDispatch("wanhua", "trade", free.id);
        Assert.Equal(free.name + " 正忙", game.ToastLine());
        game.StartDiplomacyDispatch("cangyue", "sendGift", other.id);
        Assert.Equal(2, game.state.diplomacyDispatches.Count);
    }

    /// <summary>
    /// The drift of 3 comes first and stops at zero, so 2 and -2 both end at 0 and do not swing to
    /// the other side. The rise follows: 10 − 3 + 5 = 12, where seven matching disciples give 5,
    /// and 100 − 3 + 3 = 100. If the rise were added and clamped first, the last row would end at
    /// 97.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, -1)]
    [InlineData(-2, 0, 0, -1)]
    [InlineData(10, 7, 12, 5)]
    [InlineData(100, 3, 100, 3)]
    public void The_year_drifts_toward_zero_and_shared_specialities_pull_it_up(int before, int matching, int after, int loggedRise)
    {
        var game = Sect();
        for (var i = 0; i < matching; i++) game.AddDisciple(i + 1, preference: "sword");
        Relation(game, "qingyun").relation = before;

        game.DiplomacyYearTick();

        Assert.Equal(after, Relation(game, "qingyun").relation);
        var lines = game.LogLines("diplomacy").Where(l => l.Contains("青云宗", StringComparison.Ordinal)).ToList();
        // A loggedRise of -1 marks the rows that have no matching disciple and so must write no
        // line for this sect.
        if (loggedRise < 0) Assert.Empty(lines);
        else Assert.Equal(matching + "名弟子与青云宗同道，关系+" + loggedRise, Assert.Single(lines));
    }

    /// <summary>
    /// Speciality outranks quality: a common disciple who matches stands before a heavenly one who
    /// does not, and quality decides only within each group. Disciples 4, 5 and 6 would match too,
    /// but are left out as dying, in seclusion and on another kind of dispatch.
    /// </summary>
    [Fact]
    public void The_candidates_put_shared_speciality_first_then_root_and_leave_out_who_is_away()
    {
        var game = Sect();
        var plain = game.AddDisciple(1, quality: "heavenly");
        var match = game.AddDisciple(2, quality: "common", preference: "alchemy");
        var bestMatch = game.AddDisciple(3, quality: "superior", preference: "alchemy");
        game.AddDisciple(4, preference: "alchemy").pendingDeath = true;
        game.AddDisciple(5, preference: "alchemy").seclusionEndTime = 50;
        game.state!.dispatches.Add(new DispatchState { discipleId = 6, taskId = "patrol" });
        game.AddDisciple(6, preference: "alchemy");
        var waste = game.AddDisciple(7, quality: "waste", preference: "sword");

        var sect = QuorvelConfig.NpcSect("wanhua");
        Assert.Equal(new[] { bestMatch.id, match.id, plain.id, waste.id }, game.GetDiplomacyDisciples(sect).Select(d => d.id));
        Assert.Equal("同道+30% 资质+20%", QuorvelGame.GetDiplomacyDiscipleBonusText(bestMatch, sect));
        Assert.Equal("资质+25%", QuorvelGame.GetDiplomacyDiscipleBonusText(plain, sect));
        // With neither a match nor a quality bonus to show, the text falls back to the name of the
        // disciple's own speciality; for no disciple it is empty.
        Assert.Equal(QuorvelConfig.PreferenceTag("sword").name, QuorvelGame.GetDiplomacyDiscipleBonusText(waste, sect));
        Assert.Equal(string.Empty, QuorvelGame.GetDiplomacyDiscipleBonusText(null, sect));
    }
}
