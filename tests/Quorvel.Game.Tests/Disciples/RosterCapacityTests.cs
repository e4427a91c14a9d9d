/*
 * Checks how many disciples a sect may hold, in total and by tier, and how a disciple's tier and
 * whereabouts are read. Capacity comes from the sect's stage and grows through an end sect's tier
 * bonus or its capacity passive. Most tests build a sect with NewSect, set the stage or end sect
 * on its state and query the game directly. The passive test changes shared configuration and has
 * to put it back.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

public class RosterCapacityTests
{
    /// <summary>
    /// The total is checked apart from the tiers because it need not be their sum: at stage 6 the
    /// tiers make 12 + 8 + 5 + 4 = 29 while the total is 35.
    /// </summary>
    [Theory]
    // stage, total, outer, inner, true, elder
    [InlineData(1, 4, 3, 1, 0, 0)]
    [InlineData(0, 4, 3, 1, 0, 0)] // below the table: the first column
    [InlineData(2, 7, 4, 2, 1, 0)]
    [InlineData(6, 35, 12, 8, 5, 4)]
    [InlineData(9, 35, 12, 8, 5, 4)] // above the table: the last column
    public void Capacities_follow_the_stage_column(int stage, int total, int outer, int inner, int trueTier, int elder)
    {
        var game = NewSect(s => s.sectStageIndex = stage);
        Assert.Equal(total, game.GetDiscipleCapacity());
        Assert.Equal(outer, game.GetDiscipleTierCapacity("outer"));
        Assert.Equal(outer, game.GetEffectiveDiscipleTierCapacity("outer"));
        Assert.Equal(inner, game.GetInnerDiscipleCapacity());
        Assert.Equal(trueTier, game.GetDiscipleTierCapacity("true"));
        Assert.Equal(elder, game.GetElderDiscipleCapacity());
        Assert.Equal(outer, game.GetDiscipleTierCapacity("not-a-tier")); // reads as outer
    }

    /// <summary>
    /// Recruiting is limited by the outer tier, not by the total: three outer disciples fill their
    /// 3 places although the sect's total is 4. A game without a state has no room at all.
    /// </summary>
    [Fact]
    public void Three_outer_disciples_leave_no_room_to_recruit_at_stage_one()
    {
        var game = NewSect();
        game.AddDisciple(1);
        game.AddDisciple(2);
        Assert.True(game.HasRecruitCapacity());
        game.AddDisciple(3).pendingDeath = true; // a dying disciple still holds its place
        Assert.Equal(3, game.GetDiscipleTierCount("outer"));
        Assert.False(game.HasRecruitCapacity());
        Assert.False(new QuorvelGame().HasRecruitCapacity());
    }

    /// <summary>
    /// Each figure is scaled and rounded down by itself. With 0.2 at stage 6 the total is 1.2 × 35
    /// = 42 and the outer tier 1.2 × 12 = 14.4, so 14. Only the effective capacity includes the
    /// passive, as the plain one stays at 12.
    /// </summary>
    [Fact]
    public void The_capacity_passive_scales_the_total_and_each_tier_separately()
    {
        // This entry belongs to the shared configuration, so its values are copied first and
        // restored in the finally block even when an assertion fails. Otherwise later tests would
        // see the changed bonus.
        var hehuan = QuorvelConfig.GetEndSectById("hehuan_charm")!;
        var passive = new Dictionary<string, double>(hehuan.passive);
        var tierBonus = new Dictionary<string, int>(hehuan.tierBonus);
        try
        {
            hehuan.passive.Clear();
            hehuan.passive["discipleCapacity"] = 0.2;
            hehuan.tierBonus.Clear();
            var game = NewSect(s => { s.sectStageIndex = 6; s.endSect = "hehuan_charm"; });
            Assert.Equal(42, game.GetDiscipleCapacity());
            Assert.Equal(14, game.GetEffectiveDiscipleTierCapacity("outer"));
            Assert.Equal(12, game.GetDiscipleTierCapacity("outer"));

            // At stage 1 with 0.5 the total is floor(1.5 × 4) = 6, not the sum of the tiers (4 + 1).
            hehuan.passive["discipleCapacity"] = 0.5;
            game.state!.sectStageIndex = 1;
            Assert.Equal(6, game.GetDiscipleCapacity());
            Assert.Equal(4, game.GetEffectiveDiscipleTierCapacity("outer"));
            Assert.Equal(1, game.GetEffectiveDiscipleTierCapacity("inner"));
        }
        finally
        {
            hehuan.passive.Clear();
            foreach (var p in passive) hehuan.passive[p.Key] = p.Value;
            hehuan.tierBonus.Clear();
            foreach (var t in tierBonus) hehuan.tierBonus[t.Key] = t.Value;
        }
    }

    /// <summary>
    /// The bonus adds to the stage's own figures, true 1 + 2 = 3 and elder 0 + 1 = 1, and the total
    /// rises with them from 7 to 10.
    /// </summary>
    [Fact]
    public void An_end_sect_tier_bonus_opens_the_elder_tier_at_stage_two()
    {
        var game = NewSect(s => s.sectStageIndex = 2);
        Assert.Equal(0, game.GetDiscipleTierCapacity("elder"));
        game.state!.endSect = "qianji_puppet"; // elder +1, true +2
        Assert.Equal(1, game.GetDiscipleTierCapacity("elder"));
        Assert.Equal(3, game.GetDiscipleTierCapacity("true"));
        Assert.Equal(10, game.GetDiscipleCapacity());
    }

    [Fact]
    public void Unknown_tiers_read_and_repair_as_outer()
    {
        var game = NewSect();
        var odd = game.AddDisciple(1, tier: "disciple");
        Assert.Equal("外门弟子", QuorvelGame.GetDiscipleTierName(odd.tier));
        // An unknown tier is read as outer on the disciple's side only. Asking for the count of
        // the unknown name itself finds nobody, unlike a capacity query, which falls back to
        // outer.
        Assert.Equal(0, game.GetDiscipleTierCount("disciple"));
        Assert.Equal(1, game.GetDiscipleTierCount("outer"));
        game.NormalizeDiscipleTiers();
        Assert.Equal("outer", odd.tier);
        Assert.True(DisciplePortraitSelector.IsValid("male", odd.portraitId)); // the repair also gave it a portrait
    }

    /// <summary>
    /// Elder, patron and master all fall into the true group, but only patron and master count as
    /// high offices. A missing tier reads as outer.
    /// </summary>
    [Theory]
    [InlineData("outer", "outer", false)]
    [InlineData("inner", "inner", false)]
    [InlineData("true", "true", false)]
    [InlineData("elder", "true", false)]
    [InlineData("patron", "true", true)]
    [InlineData("master", "true", true)]
    [InlineData(null, "outer", false)]
    public void Tier_groups_and_high_offices(string? tier, string group, bool highOffice)
    {
        var d = new DiscipleState { tier = tier };
        Assert.Equal(group, QuorvelGame.GetDiscipleTierGroupId(d));
        Assert.Equal(highOffice, QuorvelGame.IsHighOfficeDisciple(d));
        Assert.Equal(group == "true", QuorvelGame.IsTrueOrHigherDisciple(d));
    }

    /// <summary>
    /// Two disciples share id 5 to show that the lookup returns the one added first. An unknown id
    /// or a game without a state gives null.
    /// </summary>
    [Fact]
    public void Lookups_find_the_first_disciple_and_its_missions()
    {
        var game = NewSect();
        var first = game.AddDisciple(5);
        game.AddDisciple(5);
        Assert.Same(first, game.GetDiscipleById(5));
        Assert.Null(game.GetDiscipleById(6));
        Assert.Null(new QuorvelGame().GetDiscipleById(5));

        // The expedition without a list stands before the matching one, so the search must get
        // past a null list to find disciple 5.
        game.state!.expeditions.Add(new ExpeditionState { discipleIds = null! });
        game.state.expeditions.Add(new ExpeditionState { discipleIds = new List<int> { 5 } });
        Assert.True(game.IsOnExpedition(5));
        Assert.True(game.IsDiscipleAway(first));
        Assert.False(game.IsOnDispatch(5));
    }
}
