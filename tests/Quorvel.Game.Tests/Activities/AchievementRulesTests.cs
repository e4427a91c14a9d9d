using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Events;

namespace Quorvel.Game.Tests.Activities;

public sealed class AchievementRulesTests
{
    private static readonly string[] FamilyIds = { "family_first_partner", "family_first_child", "family_ten_members", "family_harmony" };

    private static QuorvelGame Sect()
    {
        var game = EventFixture.Sect();
        foreach (var b in game.state!.buildings) b.level = Math.Min(b.level, 1);
        game.SetResource("spiritStones", 0);
        return game;
    }

    private static List<string> Held(QuorvelGame game) => game.state!.achievements.Select(a => a.id ?? string.Empty).ToList();

    [Fact]
    public void An_achievement_is_granted_once_with_its_log_line_and_toast()
    {
        var game = Sect();
        game.CheckAchievements();
        Assert.Empty(game.state!.achievements);

        game.AddDisciple(1).pendingDeath = true;
        game.CheckAchievements();
        game.CheckAchievements();

        Assert.Equal(new[] { "first_disciple" }, Held(game));
        Assert.Equal(new[] { "成就解锁：首位弟子" }, game.LogLines("achievement"));
        Assert.Equal("成就：首位弟子", game.ToastLine());

        game.state.disciples.Clear();
        game.CheckAchievements();
        Assert.Equal(new[] { "first_disciple" }, Held(game));
    }

    [Fact]
    public void Several_reached_at_once_are_granted_in_table_order()
    {
        var game = Sect();
        game.AddDisciple(1, realm: 3);
        game.SetResource("spiritStones", 1000);
        game.state!.expeditionsCompleted = 1;

        game.CheckAchievements();

        Assert.Equal(new[] { "first_disciple", "foundation", "golden_core", "nascent_soul", "wealth_1000", "first_expedition" }, Held(game));
        Assert.Equal(6, game.LogLines("achievement").Count);
    }

    [Theory]
    [InlineData(1, 4, false)]
    [InlineData(1, 5, true)]
    [InlineData(3, 1, true)]
    public void The_sect_level_row_is_met_by_the_stage_or_by_the_main_hall(int stage, int mainHall, bool granted)
    {
        var game = Sect();
        game.state!.sectStageIndex = stage;
        game.SetLevel("mainHall", mainHall);
        game.CheckAchievements();
        Assert.Equal(granted, game.HasAchievement("sect_level_3"));
    }

    [Fact]
    public void The_family_rows_are_never_granted_by_the_check()
    {
        var game = Sect();
        for (var i = 1; i <= 12; i++) game.AddDisciple(i, realm: 7);
        foreach (var b in game.state!.buildings) b.level = 12;
        game.state.sectStageIndex = 6;
        game.SetResource("spiritStones", 1e9);
        game.state.expeditionsCompleted = game.state.totalRecruits = game.state.diplomacyActions = 999;

        game.CheckAchievements();

        Assert.Equal(10, game.state.achievements.Count);
        Assert.DoesNotContain(Held(game), FamilyIds.Contains);
        foreach (var id in FamilyIds) Assert.False(game.IsAchievementConditionMet(QuorvelConfig.Achievement(id)!.condition));
    }

    [Theory]
    [InlineData("diplomacyActions", 4)]
    [InlineData("paidRecruits", 6)]
    [InlineData("nothing", 0)]
    public void A_statistic_reads_the_counter_of_its_name(string stat, int expected)
    {
        var game = Sect();
        game.state!.diplomacyActions = 4;
        game.state.paidRecruits = 6;
        Assert.Equal(expected, game.GetStatValue(stat));
    }
}
