using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Events;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Activities.ArenaFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The arena's repair and slots, generated teams, fighter snapshots, registration and withdrawal.</summary>
[Collection(GlobalRandomCollection.Name)]
public class ArenaRegistrationTests
{
    public ArenaRegistrationTests() => GameRandom.Seed(341);

    // ---- repair and slots ----

    [Fact]
    public void Before_a_final_doctrine_the_arena_exists_without_slots()
    {
        var game = EventFixture.Sect();
        game.state!.arena = null!;
        QuorvelGame.EnsureArenaState(game.state);
        Assert.NotNull(game.state.arena);
        Assert.Empty(game.state.arena.activeSlots);
        Assert.False(game.TryRegisterArenaDisciple(0, 1, out var reason));
        Assert.Equal("需达成终局门派后开放", reason);
    }

    [Theory]
    [InlineData(new int[0])]          // an empty roster: every venue passes the realm test
    [InlineData(new[] { 0, 0 })]      // no held realm has a venue: any venue shown fewer than twice
    [InlineData(new[] { 3, 5, 0 })]
    public void A_final_doctrine_fills_four_slots_none_shown_more_than_twice(int[] realms)
    {
        var game = ArenaSect(s => s.elapsedTime = 77);
        for (var k = 0; k < realms.Length; k++) game.Fighting(k + 1, "弟子" + k, realms[k]);

        QuorvelGame.EnsureArenaState(game.state);

        var slots = game.state!.arena.activeSlots;
        Assert.Equal(4, slots.Count);
        Assert.All(QuorvelGame.CountArenaVenues(slots).Values, n => Assert.InRange(n, 1, 2));
        Assert.All(slots, s => Assert.Equal((77.0, 0.0), (s.startTime, s.betAmount)));
        Assert.All(slots, s => Assert.InRange(s.npcTeams.Count, 2, 4));
        Assert.All(slots, s => Assert.Empty(s.cloudOpponents));
        foreach (var realm in realms.Where(r => r > 0).Distinct())
            Assert.Contains(slots, s => QuorvelConfig.ArenaVenue(s.venueId)!.realmIndex == realm);
    }

    [Fact]
    public void One_held_realm_fills_two_slots_and_the_rest_fall_back_to_other_venues()
    {
        var game = ArenaSect();
        game.Fighting(1, "甲", 2);
        QuorvelGame.EnsureArenaState(game.state);
        var counts = QuorvelGame.CountArenaVenues(game.state!.arena.activeSlots);
        Assert.Equal(2, counts["goldenCore"]);
        Assert.Equal(4, counts.Values.Sum());
    }

    [Fact]
    public void Repair_drops_broken_and_stale_data_without_a_word()
    {
        var game = ArenaSect();
        game.Fighting(1, "甲", 1);
        QuorvelGame.EnsureArenaState(game.state);
        var arena = game.state!.arena;
        arena.totalPoints = -5;
        arena.activeSlots.Insert(1, new ArenaSlotState { venueId = "nowhere" });
        arena.activeSlots.Add(null!);
        var slot = arena.activeSlots[0];
        slot.betAmount = -3;
        slot.lineup = new List<ArenaDiscipleSnapshotState> { Fighter("甲", 10, 1, id: 1), Fighter("散", 10, 1, id: 9), Fighter("负", 10, 1, id: -1), null! };
        slot.cloudOpponents = new List<ArenaOpponentState> { Team(Fighter("好", 10, 1)), Team(Fighter("坏", 10, 0)), new() };
        slot.npcTeams = new List<ArenaOpponentState> { Team(Fighter("零", 0, 5)) };
        arena.battleLog = Enumerable.Range(0, 35).Select(k => new ArenaBattleReportState { result = k == 2 ? "" : "win", venueName = "第" + k }).ToList();
        arena.battleLog.Insert(0, null!);

        QuorvelGame.EnsureArenaState(game.state);

        Assert.Equal(0, arena.totalPoints);
        Assert.Equal(4, arena.activeSlots.Count);
        Assert.DoesNotContain(arena.activeSlots, s => s.venueId == "nowhere");
        Assert.Equal(0, slot.betAmount);
        Assert.Equal(1, Assert.Single(slot.lineup).discipleId);
        Assert.Equal("好", Assert.Single(slot.cloudOpponents).lineup[0].name);
        Assert.InRange(slot.npcTeams.Count, 2, 4);
        Assert.Equal(30, arena.battleLog.Count);
        Assert.Equal(new[] { "第0", "第1", "第3" }, arena.battleLog.Take(3).Select(r => r.venueName));
    }

    // ---- generated teams ----

    private const string RecordedRivalTeam =
        "{\"playerName\":\"明月清风\",\"playerId\":\"307710\",\"sectName\":\"华山派\",\"totalPower\":914,\"isNpc\":false,\"lineup\":["
        + "{\"discipleId\":-1020,\"name\":\"华山派弟子1\",\"elementId\":\"metal\",\"realmIndex\":2,\"hp\":381,\"maxHp\":381,\"attack\":73,\"combatPower\":332,\"preferenceTagId\":\"\",\"gender\":\"\",\"karmaValue\":0},"
        + "{\"discipleId\":-1021,\"name\":\"华山派弟子2\",\"elementId\":\"fire\",\"realmIndex\":2,\"hp\":311,\"maxHp\":311,\"attack\":59,\"combatPower\":271,\"preferenceTagId\":\"\",\"gender\":\"\",\"karmaValue\":0},"
        + "{\"discipleId\":-1022,\"name\":\"华山派弟子3\",\"elementId\":\"water\",\"realmIndex\":2,\"hp\":357,\"maxHp\":357,\"attack\":68,\"combatPower\":311,\"preferenceTagId\":\"\",\"gender\":\"\",\"karmaValue\":0}]}";

    [Fact]
    public void A_seeded_generator_gives_the_recorded_rival_team()
    {
        GameRandom.Seed(1);
        var team = QuorvelGame.GenerateArenaOpponent(QuorvelConfig.ArenaVenue("goldenCore"), 900, false, 2);
        var expected = JsonRecords.FromJson<ArenaOpponentState>(RecordedRivalTeam);
        Assert.Equal(JsonRecords.ToJson(expected), JsonRecords.ToJson(team));
    }

    [Fact]
    public void Generated_fighters_follow_their_ratios_and_take_negative_ids_by_team()
    {
        var venue = QuorvelConfig.ArenaVenue("nascentSoul")!;
        for (var round = 0; round < 20; round++)
        {
            var teams = QuorvelGame.GenerateArenaNpcTeams(venue);
            Assert.InRange(teams.Count, 2, 4);
            for (var t = 0; t < teams.Count; t++)
            {
                var team = teams[t];
                Assert.True(team.isNpc);
                Assert.InRange(int.Parse(team.playerId!), 100000, 999998);
                Assert.Equal(team.lineup.Sum(f => f.combatPower), team.totalPower);
                Assert.Equal(Enumerable.Range(0, team.lineup.Count).Select(k => -1000 - 10 * t - k), team.lineup.Select(f => f.discipleId));
                foreach (var f in team.lineup)
                {
                    Assert.StartsWith(team.sectName + "弟子", f.name);
                    Assert.Equal(3, f.realmIndex);
                    Assert.InRange(f.combatPower, Math.Floor(480 * 0.7 * 0.85), 480 * 1.3 * 1.16);
                    Assert.Equal(Math.Max(20, Math.Floor(1.15 * f.combatPower)), f.maxHp);
                    Assert.Equal(Math.Max(1, Math.Floor(0.22 * f.combatPower)), f.attack);
                }
            }
        }
        Assert.Empty(QuorvelGame.GenerateArenaNpcTeams(null));
    }

    [Theory]
    [InlineData(0, 120)]
    [InlineData(1, 240)]
    [InlineData(7, 960)]
    [InlineData(-3, 120)]
    public void Base_power_per_realm(int realm, double power) => Assert.Equal(power, QuorvelGame.GetArenaBasePowerForRealm(realm));

    // ---- snapshots ----

    [Fact]
    public void A_snapshot_floors_the_combat_power_and_derives_hp_and_attack()
    {
        var game = ArenaSect();
        var d = game.Fighting(1, "林清", 2, exp: 123);
        d.gender = "female";
        d.preferenceTagId = "sword";
        d.karmaValue = 12;
        var p = Math.Floor(game.GetCombatPower(d));

        var f = game.SnapshotArenaDisciple(d);

        Assert.Equal((1, "林清", "metal", 2, "sword", "female", 12), (f.discipleId, f.name, f.elementId, f.realmIndex, f.preferenceTagId, f.gender, f.karmaValue));
        Assert.Equal((p, Math.Floor(1.2 * p), Math.Floor(1.2 * p), Math.Floor(0.58 * p)), (f.combatPower, f.hp, f.maxHp, f.attack));
    }

    [Fact]
    public void The_partner_pass_refreshes_only_with_partner_rules_and_a_factor_of_one_changes_nothing()
    {
        var game = ArenaSect();
        var d = game.Fighting(1, "甲", 1);
        var fresh = game.SnapshotArenaDisciple(d);
        var lineup = new List<ArenaDiscipleSnapshotState> { game.SnapshotArenaDisciple(d), Fighter("外人", 5, 1, id: -7) };
        lineup[0].hp = 3;

        game.ApplyPartnerCombatBonuses(lineup);
        Assert.Equal(3, lineup[0].hp);

        game.EnsurePartnerOffspringFacade(false);
        Assert.NotNull(game.partnerOffspringFacade);
        game.ApplyPartnerCombatBonuses(lineup);
        Assert.Equal(JsonRecords.ToJson(fresh), JsonRecords.ToJson(lineup[0]));
        Assert.Equal(5, lineup[1].hp);
    }

    // ---- eligibility and registration ----

    [Fact]
    public void Eligible_disciples_are_of_the_realm_alive_and_registered_nowhere_strongest_first()
    {
        var game = ArenaSect();
        var weak = game.Fighting(1, "弱", 1);
        var strong = game.Fighting(2, "强", 1, exp: 5000);
        game.Fighting(3, "低", 0);
        game.Fighting(4, "死", 1).pendingDeath = true;
        var away = game.Fighting(5, "关", 1, exp: 1000);
        away.seclusionEndTime = 9999; // away from home does not matter here
        var twin = game.Fighting(6, "同", 1);
        game.Fighting(7, "报", 1);
        game.SetVenues(0, "foundation", "foundation", "goldenCore", "goldenCore");
        game.SetResource("contribution", 500);
        Assert.True(game.TryRegisterArenaDisciple(1, 7, out _));

        Assert.Equal(new[] { strong, away, weak, twin }, game.GetEligibleArenaDisciples(0));

        Assert.True(game.TryRegisterArenaDisciple(0, 1, out _));
        Assert.True(game.TryRegisterArenaDisciple(0, 2, out _));
        Assert.True(game.TryRegisterArenaDisciple(0, 5, out _));
        Assert.Empty(game.GetEligibleArenaDisciples(0));
        Assert.Empty(game.GetEligibleArenaDisciples(4));
    }

    [Fact]
    public void Registration_refusals_come_in_their_order()
    {
        var game = ArenaSect(s => s.endSect = "");
        Assert.Equal("需达成终局门派后开放", Refusal(game, 0, 1));
        game.state!.endSect = Doctrine;
        Assert.Equal("无效场次", Refusal(game, 4, 1));
        game.SetVenues(0, "foundation", "foundation", "goldenCore", "goldenCore");
        game.SetResource("contribution", 49);
        Assert.Equal("无效场次", Refusal(game, -1, 1));
        Assert.Equal("弟子不存在", Refusal(game, 0, 1));
        var d = game.Fighting(1, "甲", 0);
        d.pendingDeath = true;
        Assert.Equal("弟子命悬一线，无法报名", Refusal(game, 0, 1));
        d.pendingDeath = false;
        Assert.Equal("境界不匹配（需筑基境弟子）", Refusal(game, 0, 1));
        Assert.Equal("境界不匹配（需金丹境弟子）", Refusal(game, 2, 1));
        d.realmIndex = 1;
        var others = new[] { game.Fighting(2, "乙", 1), game.Fighting(3, "丙", 1), game.Fighting(4, "丁", 1) };
        game.Slot(0).lineup = others.Select(game.SnapshotArenaDisciple).ToList();
        Assert.Equal("该场次已满员（最多3人）", Refusal(game, 0, 1));
        game.Slot(0).lineup = new List<ArenaDiscipleSnapshotState> { game.SnapshotArenaDisciple(d) };
        Assert.Equal("该弟子已报名此场次", Refusal(game, 0, 1));
        Assert.Equal("该弟子已报名筑基场", Refusal(game, 1, 1));
        game.Slot(0).lineup.Clear();
        Assert.Equal("功勋不足（需下注 50 功勋）", Refusal(game, 1, 1));
        Assert.Empty(game.LogLines("arena"));

        game.SetResource("contribution", 50);
        Assert.True(game.TryRegisterArenaDisciple(1, 1, out var reason));
        Assert.Equal(string.Empty, reason);
        Assert.Equal(0, game.GetResource("contribution"));

        game.state = null;
        Assert.Equal("存档不存在", Refusal(game, 0, 1));
    }

    private static string Refusal(QuorvelGame game, int slot, int id)
    {
        Assert.False(game.TryRegisterArenaDisciple(slot, id, out var reason));
        return reason;
    }

    [Fact]
    public void The_first_registrant_pays_the_bet_and_every_registration_draws_the_teams_anew()
    {
        var game = ArenaSect();
        game.Fighting(1, "甲", 2, exp: 2000);
        game.Fighting(2, "乙", 2);
        game.SetVenues(0, "goldenCore", "foundation", "foundation", "nascentSoul");
        game.SetResource("contribution", 150);

        Assert.True(game.TryRegisterArenaDisciple(0, 1, out _));
        var slot = game.Slot(0);
        var firstRivals = slot.cloudOpponents;
        var firstNpcs = slot.npcTeams;
        Assert.True(game.TryRegisterArenaDisciple(0, 2, out _));

        Assert.Equal(50, game.GetResource("contribution"));
        Assert.Equal(100, slot.betAmount);
        Assert.Equal(new[] { "武道大会：乙 报名金丹场（下注 100 功勋）", "武道大会：甲 报名金丹场（下注 100 功勋）" }, game.LogLines("arena"));
        Assert.Equal(5, slot.cloudOpponents.Count);
        Assert.NotSame(firstRivals, slot.cloudOpponents);
        Assert.NotSame(firstNpcs, slot.npcTeams);
        var target = slot.lineup.Sum(f => f.combatPower);
        Assert.Equal(target, game.state!.arena.lastUploadPower);
        Assert.All(slot.cloudOpponents, t =>
        {
            Assert.False(t.isNpc);
            Assert.InRange(int.Parse(t.playerId!), 200000, 899999);
            Assert.InRange(t.totalPower, 0.6 * 0.85 * target - 3, 1.5 * 1.16 * target);
        });
    }

    [Fact]
    public void Withdrawal_returns_the_whole_bet_even_above_the_cap_and_keeps_the_npc_teams()
    {
        var game = ArenaSect();
        game.Fighting(1, "甲", 1);
        game.SetVenues(0, "foundation", "foundation", "goldenCore", "goldenCore");
        game.SetResource("contribution", 1000);
        Assert.True(game.TryRegisterArenaDisciple(0, 1, out _));
        game.SetResource("contribution", 1000);
        var npcs = game.Slot(0).npcTeams;

        game.UnregisterArenaSlot(0);

        Assert.Equal(1050, game.GetResource("contribution"));
        Assert.Equal("武道大会：取消筑基场报名，退还 50 功勋", game.LogLines("arena")[0]);
        var slot = game.Slot(0);
        Assert.Empty(slot.lineup);
        Assert.Empty(slot.cloudOpponents);
        Assert.Equal(0, slot.betAmount);
        Assert.Same(npcs, slot.npcTeams);

        game.UnregisterArenaSlot(0);
        Assert.Equal("武道大会：取消筑基场报名", game.LogLines("arena")[0]);
        game.UnregisterArenaSlot(9);
        Assert.Equal(2, game.LogLines("arena").Count(l => l.StartsWith("武道大会：取消", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_lineup_emptied_by_departures_keeps_its_bet_and_the_next_first_registrant_replaces_it()
    {
        var game = ArenaSect();
        game.Fighting(1, "甲", 1);
        game.Fighting(2, "乙", 1);
        game.SetVenues(0, "foundation", "foundation", "goldenCore", "goldenCore");
        game.SetResource("contribution", 200);
        Assert.True(game.TryRegisterArenaDisciple(0, 1, out _));
        game.state!.disciples.RemoveAll(d => d.id == 1);

        QuorvelGame.EnsureArenaState(game.state);
        Assert.Empty(game.Slot(0).lineup);
        Assert.Equal(50, game.Slot(0).betAmount);

        Assert.True(game.TryRegisterArenaDisciple(0, 2, out _));
        Assert.Equal(50, game.Slot(0).betAmount);
        Assert.Equal(100, game.GetResource("contribution"));
    }
}
