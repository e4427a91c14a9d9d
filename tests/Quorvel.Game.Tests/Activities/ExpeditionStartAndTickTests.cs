/*
 * Checks how a secret-realm expedition is picked, started, settled and shortened, by calling the
 * game's methods on a small prepared sect and reading back its state, log and toasts. WithParty
 * supplies two picked members, and a test then alters one thing before it acts. The game clock
 * stands at 1000, so a party counts as due once its start plus its duration is 1000 or less.
 * Parties placed through Exploring skip the start checks, which lets a test set up overdue,
 * finished or unknown-realm entries directly.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Tests.Activities.DispatchFixture;
using static Quorvel.Game.Tests.Activities.ExpeditionFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>Picking a party, the start with its four checks, the completion tick and the speed-up reward.</summary>
public class ExpeditionStartAndTickTests
{
    private const string Misty = "misty_forest"; // 迷雾林: up to 2 members, from the first realm, 900 s

    /// <summary>
    /// The pick order matches the member order, so index 1 is member 2 both in the sect and in the
    /// pick. The failure cases below rely on that.
    /// </summary>
    private static QuorvelGame WithParty()
    {
        var game = Sect();
        game.Member(1);
        game.Member(2);
        game.selectedSecretRealmId = Misty;
        game.selectedExpeditionDiscipleIds.AddRange(new[] { 1, 2 });
        return game;
    }

    [Fact]
    public void A_start_records_the_party_logs_toasts_and_sends_the_members_away()
    {
        var game = WithParty();
        // Puts the members to work first, so that the empty assignedBuilding asserted below is
        // something the start has to bring about.
        game.AssignBuildings();

        game.StartExpedition();

        var running = Assert.Single(game.state!.expeditions);
        Assert.Equal((Misty, 1000.0, 900.0, false), (running.realmId, running.startTime, running.duration, running.completed));
        Assert.Equal(new[] { 1, 2 }, running.discipleIds);
        // The running party must own its list. Sharing the selection would let the next pick
        // change who is away.
        Assert.NotSame(game.selectedExpeditionDiscipleIds, running.discipleIds);
        Assert.Equal("弟子1、弟子2 出发探索迷雾林", game.LogOf("expedition").Single().text);
        Assert.Equal("弟子已出发探索迷雾林", game.ToastLine());
        Assert.All(game.state.disciples, d => Assert.Equal(string.Empty, d.assignedBuilding));
        Assert.Same(running, game.GetExpeditionForDisciple(2));
        // Both members are away now, so the realm has nobody left to offer.
        Assert.Empty(game.GetExpeditionDisciples(QuorvelConfig.SecretRealm(Misty)));
    }

    /// <summary>Each case breaks one condition after all the earlier ones hold, or two at once to show which is asked first.</summary>
    [Theory]
    [InlineData("unknown realm and three running", "秘境不存在")]
    [InlineData("three running and nobody picked", "同时探索的秘境已达上限（3个）")]
    [InlineData("nobody picked", "请选择至少一位弟子")]
    [InlineData("a member gone", "有弟子不可派遣")]
    [InlineData("a member dying", "有弟子不可派遣")]
    [InlineData("a member secluded", "有弟子不可派遣")]
    [InlineData("a member below the realm", "有弟子不可派遣")]
    [InlineData("a member on a dispatch", "有弟子不可派遣")]
    public void The_first_failing_check_is_toasted_and_nothing_changes(string situation, string toast)
    {
        var game = WithParty();
        var d = game.state!.disciples[1];
        // Member 7 carries these parties so that the picked members 1 and 2 stay free. They end at
        // 990 + 900 = 1890, so they still fill the three places at 1000.
        void ThreeRunning()
        {
            game.Member(7);
            for (var i = 0; i < 3; i++) game.Exploring(Misty, 990, 900, 7);
        }
        switch (situation)
        {
            // Two conditions fail here, and the unknown-realm toast shows that the realm is asked
            // before the limit. The next case ranks the limit before the empty pick in the same
            // way.
            case "unknown realm and three running": game.selectedSecretRealmId = "nowhere"; ThreeRunning(); break;
            case "three running and nobody picked": ThreeRunning(); game.selectedExpeditionDiscipleIds.Clear(); break;
            case "nobody picked": game.selectedExpeditionDiscipleIds.Clear(); break;
            case "a member gone": game.selectedExpeditionDiscipleIds[1] = 99; break;
            case "a member dying": d.pendingDeath = true; break;
            // One second past the clock is enough to count as still secluded.
            case "a member secluded": d.seclusionEndTime = 1001; break;
            // The realm has to change as well, because misty_forest accepts members from the first
            // realm and nobody could be below it.
            case "a member below the realm": game.selectedSecretRealmId = "herb_garden"; d.realmIndex = 1; break;
            case "a member on a dispatch": game.Running("patrol", 2, 990); break;
        }
        // Taken after the setup, since two of the cases already hold three parties.
        var before = game.state.expeditions.Count;

        game.StartExpedition();

        Assert.Equal(toast, game.ToastLine());
        Assert.Equal(before, game.state.expeditions.Count);
        Assert.Empty(game.LogOf("expedition"));
    }

    /// <summary>
    /// The picked members 1 and 2 are free and fit the realm, while 3, 4 and 5 are the ones away,
    /// so the limit alone can cause the refusal.
    /// </summary>
    [Fact]
    public void A_fourth_expedition_is_refused_even_with_a_valid_party()
    {
        var game = WithParty();
        game.Member(3);
        game.Member(4);
        game.Member(5);
        foreach (var id in new[] { 3, 4, 5 }) game.Exploring(Misty, 990, 900, id);

        game.StartExpedition();

        Assert.Equal("同时探索的秘境已达上限（3个）", game.ToastLine());
        Assert.Equal(3, game.state!.expeditions.Count);
    }

    [Fact]
    public void Picking_toggles_a_member_and_stops_at_the_realm_limit()
    {
        var game = WithParty();
        game.selectedExpeditionDiscipleIds.Clear();
        game.Member(3);

        game.ToggleExpeditionDisciple(Misty, 1);
        game.ToggleExpeditionDisciple(Misty, 2);
        game.ToggleExpeditionDisciple(Misty, 3);
        Assert.Equal("最多选择2人", game.ToastLine());
        Assert.Equal(new[] { 1, 2 }, game.selectedExpeditionDiscipleIds);

        // Removing a pick works although the limit of two is reached. That leaves room for one
        // more, so the refusal of member 3 on the next line comes from the unknown realm and not
        // from the limit.
        game.ToggleExpeditionDisciple(Misty, 1);
        game.ToggleExpeditionDisciple("nowhere", 3);
        Assert.Equal(new[] { 2 }, game.selectedExpeditionDiscipleIds);
    }

    [Fact]
    public void The_tick_settles_due_parties_from_the_last_drops_unknown_realms_and_keeps_the_rest()
    {
        var game = WithParty();
        game.state!.luck = 999; // 95 %: the rolls below are chosen to succeed
        game.Exploring(Misty, 100, 900, 1);        // due at 1000
        var waiting = game.Exploring(Misty, 500, 900, 2); // due at 1400
        game.Exploring("gone_realm", 0, 10, 2);
        game.Exploring("spirit_spring", 50, 900, 1);   // due at 950
        // Asks for eight rolls from 0.2 up to but not including 0.95, which keeps them under the
        // 95 % success rate whichever party uses them.
        SeedWhere(8, d => d.All(v => v < 0.95f && v >= 0.2f));

        game.UpdateExpeditions();

        Assert.Same(waiting, Assert.Single(game.state.expeditions));
        // The party of the unknown realm is removed without being counted as completed.
        Assert.Equal(2, game.state.expeditionsCompleted);
        var returns = game.LogOf("expedition").Select(e => e.text).Where(t => t.Contains("探索成功")).ToArray();
        Assert.Equal(2, returns.Length);
        Assert.StartsWith("迷雾林", returns[0]);  // settled last, so the newest line
        Assert.StartsWith("灵泉谷", returns[1]);
    }

    /// <summary>
    /// The reward cuts the duration and leaves the start time alone: 10000 - 7200 = 2800. The first
    /// party would run until 20000, so it is its completed flag that makes the search pass over it.
    /// </summary>
    [Fact]
    public void The_speed_up_shortens_the_first_unfinished_party_of_the_realm_by_at_most_the_hook_duration()
    {
        var game = WithParty();
        var done = game.Exploring(Misty, 0, 20000, 1);
        done.completed = true;
        var first = game.Exploring(Misty, 1000, 10000, 2);
        var second = game.Exploring(Misty, 1000, 10000, 2);

        Assert.True(game.ApplyExpeditionSpeedupReward(Misty));

        Assert.Equal((20000.0, 2800.0, 10000.0), (done.duration, first.duration, second.duration));
        Assert.Equal("秘境远征加速，剩余时间缩短。", game.LogOf("ad_reward").Single().text);
        Assert.Equal(3, game.state!.expeditions.Count);
    }

    /// <summary>
    /// The cut stops at the time left: the party ends at 200 + 1800 = 2000, so 1000 is taken and
    /// 800 remains. It then ends at exactly 200 + 800 = 1000, which is already due, and the same
    /// call settles it.
    /// </summary>
    [Fact]
    public void A_speed_up_past_the_end_settles_the_party_at_once()
    {
        var game = WithParty();
        game.Exploring("spirit_spring", 500, 900, 1); // another realm: untouched
        var due = game.Exploring(Misty, 200, 1800, 2); // 1000 s left

        Assert.True(game.ApplyExpeditionSpeedupReward(Misty));

        Assert.Equal(800, due.duration);
        Assert.DoesNotContain(due, game.state!.expeditions);
        Assert.Single(game.state.expeditions);
        Assert.Equal(1, game.state.expeditionsCompleted);
    }

    [Fact]
    public void A_speed_up_refuses_without_its_hook_or_a_running_party_and_settles_one_already_due_without_a_log()
    {
        var game = WithParty();
        Assert.False(game.ApplyExpeditionSpeedupReward(Misty));
        // Ended at 900 but not yet settled, so there is no time left to shorten. The last call
        // still returns true because it settles the party.
        var due = game.Exploring(Misty, 0, 900, 1);
        using (Hook(QuorvelGame.ExpeditionSpeedupHookId, false)) Assert.False(game.ApplyExpeditionSpeedupReward(Misty));
        Assert.False(game.ApplyExpeditionSpeedupReward("spirit_spring"));

        Assert.True(game.ApplyExpeditionSpeedupReward(string.Empty)); // any realm

        Assert.DoesNotContain(due, game.state!.expeditions);
        Assert.Empty(game.LogOf("ad_reward"));
    }
}
