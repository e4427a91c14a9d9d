/*
 * Checks what one refresh of the overview writes into its views: summary texts, stage requirements
 * with their hint, tier and realm counts, and resource balance. The tests shape a save, refresh,
 * and compare the views with fixed texts or with figures asked from the game. Requirements always
 * concern the stage after the current one, so a sect at stage 2 is measured against stage three.
 * The last tests break bindings on purpose and read the captured log. Every fixture must be
 * disposed, because it replaces the static sprite source.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Economy;

/// <summary>The overview tab drawn from the game's own template.</summary>
[Collection(GameGlobals.Name)]
public class OverviewTabTests
{
    /// <summary>
    /// Takes the current stage, not the one being aimed at. Disciples get ids from 1 and the
    /// fixture's default traits, so a test can add ids of its own only when it passes 0 here. The
    /// caller disposes the result.
    /// </summary>
    private static OverviewFixture AtStage(int stage, int disciples, int mainHall, double reputation, string branch = "")
    {
        var f = new OverviewFixture(s => { s.sectStageIndex = stage; s.sectBranch = branch; });
        for (var i = 1; i <= disciples; i++) f.Game.AddDisciple(i);
        f.Game.SetLevel("mainHall", mainHall);
        f.Game.SetStocks(("reputation", reputation));
        return f;
    }

    /// <summary>
    /// One entry per row, in the order disciples, main hall, contribution, reputation; an empty
    /// string means that the next stage does not ask for that row.
    /// </summary>
    private static string[] States(QuorvelGame game) => game.overviewPathRequirements.Select(OverviewFixture.StateOf).ToArray();

    [Fact]
    public void A_fresh_sect_draws_the_whole_tab_without_a_failure_line()
    {
        using var f = new OverviewFixture();
        f.Refresh();

        Assert.Empty(f.Log.Errors);
        var g = f.Game;
        Assert.Equal("初创宗门，一切从零开始", g.overviewBannerText!.Value);
        Assert.Equal("0/" + g.GetDiscipleCapacity(), g.overviewDiscipleCountText!.Value);
        Assert.Equal("无名小宗", g.overviewSectTitleValueText!.Value);
        Assert.Equal("未定", g.overviewDoctrineSummaryValueText!.Value);
        Assert.Equal("无", g.overviewStrongestDiscipleValueText!.Value);
        Assert.Equal("<b>🏚</b>  -  🏠  -  🏫  -  🏛  -  🏰  -  🌌", g.overviewStageTimelineText!.Value);
        Assert.Equal("🏚 无名小宗", g.overviewStageTitleText!.Value);
        Assert.Equal("> 下一阶段：🏠 立足小派", g.overviewNextStageText!.Value);
        Assert.Equal("道路趋势尚未确定，晋升至地方宗门后可确定宗门分支。", g.overviewPathText!.Value);
        Assert.True(g.overviewRealmEmptyState!.ActiveSelf);
        Assert.False(g.overviewBranchSelectionPanel!.Node.ActiveSelf);
        Assert.False(g.overviewEndSectPanel!.ActiveSelf);
    }

    /// <summary>
    /// The main hall stands at 4/5 = 80%. Reputation 40 of 50 ties with it and the earlier row
    /// wins; 30 of 50 is 60% and takes the mark over.
    /// </summary>
    [Theory]
    [InlineData(40, new[] { "met", "bottleneck", "", "unmet" })] // both at 80 %: the main hall comes first
    [InlineData(30, new[] { "met", "unmet", "", "bottleneck" })]
    public void The_bottleneck_is_the_unmet_row_furthest_behind(double reputation, string[] states)
    {
        using var f = AtStage(2, 5, 4, reputation);
        f.Refresh();

        Assert.Equal(states, States(f.Game));
        var hall = f.Game.overviewPathRequirements[1].visualStates.Single(v => v.root!.ActiveSelf);
        Assert.Equal("4/5", hall.secondaryText!.Value);
        Assert.Equal(0.8f, hall.slider!.Value, 5);
        // The building total is unmet too and is named in the hint, although none of the four rows
        // shows it.
        Assert.Equal("还需达成：建筑总等级、主殿等级、声望", f.Game.overviewPathHintText!.Value);
        Assert.False(f.Game.overviewGradeRequirement!.root!.ActiveSelf);
    }

    [Fact]
    public void Stage_two_asks_contribution_and_no_reputation()
    {
        using var f = AtStage(1, 3, 3, 0);
        f.Game.SetStocks(("contribution", 50));
        f.Refresh();

        // Contribution is the only unmet row, so it is also the bottleneck.
        Assert.Equal(new[] { "met", "met", "bottleneck", "" }, States(f.Game));
        Assert.Equal("还需达成：贡献", f.Game.overviewPathHintText!.Value);
    }

    [Theory]
    [InlineData("righteous", "所有条件已达成，宗门阶段将自动晋升")]
    [InlineData("", "还需达成：确定宗门分支")]
    public void At_stage_three_the_building_total_plays_no_part(string branch, string hint)
    {
        using var f = AtStage(3, 8, 7, 150, branch);
        // Realm index 2 is 金丹, the grade asked for here; one disciple who has reached it is
        // enough.
        f.Game.state!.disciples[0].realmIndex = 2;
        f.Refresh();

        // The rows are the same in both cases, because the missing branch has no row of its own
        // and shows only in the hint.
        Assert.Equal(new[] { "met", "met", "", "met" }, States(f.Game));
        var grade = f.Game.overviewGradeRequirement!;
        Assert.True(grade.root!.ActiveSelf);
        Assert.Equal(new[] { "met" }, grade.visualStates.Where(v => v.root!.ActiveSelf).Select(v => v.stateId));
        // The text is written into every visual state, hidden ones included, so it is right
        // whichever state is switched on.
        Assert.All(grade.visualStates, v => Assert.Equal("金丹", v.primaryText!.Value));
        Assert.Equal(hint, f.Game.overviewPathHintText!.Value);
    }

    [Fact]
    public void A_missing_grade_is_listed_before_the_branch()
    {
        using var f = AtStage(3, 2, 7, 150);
        f.Refresh();
        // The order is fixed: disciples, grade, branch. The main hall and reputation are met and
        // therefore left out.
        Assert.Equal("还需达成：弟子人数、最高阶位、确定宗门分支", f.Game.overviewPathHintText!.Value);
        Assert.Equal("宗门分支尚未确定。", f.Game.overviewPathText!.Value);
    }

    [Theory]
    [InlineData(8, "下一阶段需完成终局定派，已有候选满足条件")]
    [InlineData(7, "下一阶段需完成终局定派，请继续完成终局道统候选条件")]
    public void Stage_six_asks_for_the_final_doctrine(int mainHall, string hint)
    {
        using var f = AtStage(5, 20, mainHall, 1000, "righteous");
        // Events alone cover sword 8 and justice 5, so the main hall level decides whether a
        // candidate is ready: 8 is enough, 7 is not.
        f.Game.state!.eventTagStats.Add(new QuorvelAmount("sword", 8));
        f.Game.state.eventTagStats.Add(new QuorvelAmount("justice", 5));
        f.Refresh();

        Assert.Equal(hint, f.Game.overviewPathHintText!.Value);
        Assert.Equal("正在查看分支：☀正道。选择下方具体宗门后才会完成定派。", f.Game.overviewPathText!.Value);
        Assert.Equal("未定 · 查看：☀正道", f.Game.overviewDoctrineSummaryValueText!.Value);
    }

    [Fact]
    public void At_stage_six_every_row_and_the_grade_are_hidden()
    {
        using var f = AtStage(6, 20, 15, 1000, "righteous");
        f.Game.state!.endSect = "taixuan_sword";
        f.Refresh();

        Assert.Equal("✦ 已达最高阶段", f.Game.overviewNextStageText!.Value);
        Assert.Equal("宗门阶段已臻圆满", f.Game.overviewPathHintText!.Value);
        Assert.All(f.Game.overviewPathRequirements, r => Assert.False(r.root!.ActiveSelf));
        Assert.False(f.Game.overviewGradeRequirement!.root!.ActiveSelf);
        Assert.Equal("已定分支：☀正道。终局道统：⚔太玄剑宗。", f.Game.overviewPathText!.Value);
        Assert.Equal("⚔太玄剑宗", f.Game.overviewDoctrineSummaryValueText!.Value);
        // Once a doctrine is confirmed it takes the place of the stage name as the sect's title.
        Assert.Equal("⚔太玄剑宗", f.Game.overviewSectTitleValueText!.Value);
    }

    [Fact]
    public void Before_stage_five_a_branch_is_only_being_looked_at()
    {
        // The save already holds a branch, yet at stage 4 the text still speaks of viewing it and
        // points to the next stage for the final choice.
        using var f = AtStage(4, 8, 7, 150, "mystic");
        f.Refresh();
        Assert.Equal("正在查看分支：☯玄门。晋升至仙山胜地后可确认具体宗门。", f.Game.overviewPathText!.Value);
    }

    [Fact]
    public void Summary_counts_tiers_and_realms_and_names_the_strongest()
    {
        using var f = AtStage(2, 0, 3, 0);
        var g = f.Game;
        g.AddDisciple(1, realm: 0);
        g.AddDisciple(2, realm: 2).pendingDeath = true; // counted everywhere, and the strongest
        g.AddDisciple(3, realm: 2);
        g.AddDisciple(4, tier: "inner", realm: 1);
        g.state!.totalRecruits = 7;
        g.SetStocks(("karma", -12345));
        f.Refresh();

        Assert.Empty(f.Log.Errors);
        Assert.Equal("4/" + g.GetDiscipleCapacity(), g.overviewDiscipleCountText!.Value);
        Assert.Equal("7", g.overviewRecruitCountValueText!.Value);
        // Large numbers are shortened to ten-thousands with one decimal: -12345 becomes -1.2万.
        Assert.Equal(g.GetEffectiveLuck() + " · -1.2万", g.overviewLuckKarmaValueText!.Value);
        // Disciples 2 and 3 have the same realm, and the earlier one is named.
        Assert.Equal("弟子2", g.overviewStrongestDiscipleValueText!.Value);

        var slots = g.overviewTierCapacitySlots;
        // Three of the four disciples are outer, since AddDisciple uses that tier unless told
        // otherwise. The capacity is asked from the game, and the two lines below hold whether or
        // not three fill it.
        var outer = g.GetEffectiveDiscipleTierCapacity("outer");
        Assert.Equal("📗外门弟子 3/" + outer, slots[0].normalText!.Value);
        Assert.Equal(3 < outer, slots[0].normalText!.Node.ActiveSelf);
        Assert.Equal(3 >= outer, slots[0].fullText!.Node.ActiveSelf);
        // A tier without any capacity gets no slot, so the number of visible slots is derived from
        // the tiers that have some.
        var shownTiers = QuorvelGame.DiscipleTierIds.Count(t => g.GetEffectiveDiscipleTierCapacity(t) > 0);
        Assert.Equal(shownTiers, slots.Count(s => s.root!.ActiveSelf));

        var chips = g.overviewRealmChips.Where(c => c.root!.ActiveSelf).Select(c => c.valueText!.Value);
        // Only realms that hold someone get a chip, in rising order; the dying disciple is one of
        // the two at 金丹.
        Assert.Equal(new[] { "练气 x1", "筑基 x1", "金丹 x2" }, chips);
        Assert.False(g.overviewRealmEmptyState!.ActiveSelf);
    }

    [Fact]
    public void A_full_tier_shows_its_full_text()
    {
        using var f = AtStage(1, 0, 1, 0);
        // Fills the tier exactly to its capacity: reaching the limit already counts as full, not
        // only passing it.
        for (var i = 1; i <= f.Game.GetEffectiveDiscipleTierCapacity("outer"); i++) f.Game.AddDisciple(i);
        f.Refresh();

        Assert.False(f.Game.overviewTierCapacitySlots[0].normalText!.Node.ActiveSelf);
        Assert.True(f.Game.overviewTierCapacitySlots[0].fullText!.Node.ActiveSelf);
    }

    [Fact]
    public void Balance_rows_hide_idle_pills_and_fill_a_drain_without_production()
    {
        using var f = AtStage(1, 0, 1, 0);
        // Level 0 stops all building output, which leaves stones and energy at rest. Their rows
        // stay visible even so, while the pill row needs a flow to appear.
        foreach (var b in f.Game.state!.buildings) b.level = 0;
        f.Refresh();

        var rows = f.Game.overviewBalanceRows;
        Assert.True(rows[0].root!.ActiveSelf);
        Assert.True(rows[1].root!.ActiveSelf);
        Assert.False(rows[2].root!.ActiveSelf);
        Assert.Equal("+0.0/s", rows[0].netText!.Value); // a net of exactly zero keeps its plus, in the neutral tone
        Assert.Equal(Screens.Theme.Paper, rows[0].netText.Color);
        Assert.Equal("产出 0.0", rows[0].producedText!.Value);
        // With nothing produced and nothing consumed there is no ratio to form, and the bar must
        // read empty.
        Assert.Equal(0f, rows[0].fill!.Value);

        // A cultivating disciple draws pills that nothing makes: a full bar.
        f.Game.AddDisciple(1, realm: 2);
        f.Game.SetStocks(("pills", 40), ("energy", 100));
        f.Refresh();
        var (production, consumption) = f.Game.GetOverviewResourceFlows();
        // Guards the premise of the lines below: pills are really drained while production is
        // practically nil. Without it, a change in the tables could make the full bar mean
        // something else.
        Assert.True(consumption["pills"] > 0.01 && production.GetValueOrDefault("pills") <= 0.01);
        Assert.True(rows[2].root!.ActiveSelf);
        Assert.Equal(1f, rows[2].fill!.Value);
        Assert.StartsWith("-", rows[2].netText!.Value);
        Assert.EndsWith("/s", rows[2].netText!.Value);
        // A drain reads in the loss colour.
        Assert.Equal(Screens.Theme.Falling, rows[2].netText.Color);
    }

    [Fact]
    public void A_missing_path_orb_stops_the_whole_refresh_after_one_line()
    {
        using var f = new OverviewFixture();
        // A marker text: if it survives the refresh, the summary was never written, which shows
        // that the orb is checked before it.
        f.Game.overviewDiscipleCountText!.Value = "untouched";
        f.Game.overviewPathOrbImage = null;

        f.Refresh();

        Assert.Equal(new[] { "QuorvelOverviewTab UI path aborted because Art_PathPreview/Art_PathOrb is missing its Image component." }, f.Log.Errors);
        Assert.Equal("untouched", f.Game.overviewDiscipleCountText.Value);
    }

    [Fact]
    public void Incomplete_summary_and_capacity_bindings_are_reported()
    {
        using var f = new OverviewFixture();
        var count = f.Game.overviewDiscipleCountText;
        f.Game.overviewDiscipleCountText = null;
        f.Refresh();
        Assert.Contains("QuorvelOverviewTab UI path aborted because summary bindings are incomplete.", f.Log.Errors);

        f.Log.Clear();
        // Put back so that the next refresh gets past the summary check and the log shows only the
        // broken slot.
        f.Game.overviewDiscipleCountText = count;
        f.Game.overviewTierCapacitySlots[3].fullText = null;
        f.Refresh();
        Assert.Equal(new[] { "QuorvelOverviewTab: tier capacity slot 3 is incomplete." }, f.Log.Errors);

        f.Log.Clear();
        // Slot 3 is still broken here, yet only this error is expected: the number of chips is
        // checked before the tier slots are gone through, and a short array ends the step at once.
        f.Game.overviewRealmChips = f.Game.overviewRealmChips.Take(7).ToArray();
        f.Refresh();
        Assert.Equal(new[] { "QuorvelOverviewTab UI path aborted because its capacity-and-realm bindings are incomplete." }, f.Log.Errors);
    }
}
