/*
 * Checks which single recommendation the home page gives and what pressing it does. The rules are
 * tried in a fixed order and the first that applies wins, so a test for a later rule has to
 * satisfy the earlier ones; Settled and SwordAt prepare that state. The Rules table compares
 * label, progress, button and action. The remaining tests call HandleHomeRecommendation, which
 * works out the recommendation itself, and look at the tab, toast or building it changes.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

[Collection(GameGlobals.Name)]
public class RecommendationTests
{
    /// <summary>A sect past the first three rules (3 disciples, main hall 3, 100 contribution) at a stage and branch.</summary>
    private static void Settled(QuorvelGame game, int stage, string branch = "")
    {
        // Disciples, main hall and contribution sit exactly on the thresholds of the first three
        // rules. A caller that lowers one of them must do so after this call, or it is
        // overwritten.
        for (var i = 1; i <= 3; i++) game.AddDisciple(i);
        game.SetLevel("mainHall", 3);
        game.SetStocks(("contribution", 100));
        game.state!.sectStageIndex = stage;
        game.state.sectBranch = branch;
    }

    /// <summary>The righteous sect of stage 5 whose 太玄剑宗 rows stand at main hall n of 8, sword 8 of 8, justice 5 of 5.</summary>
    private static void SwordAt(QuorvelGame game, int mainHall)
    {
        Settled(game, 5, "righteous");
        // Replaces the level 3 set by Settled. The three rows count equally: at main hall 4 the
        // progress is (4/8 + 1 + 1) / 3, shown as 83%.
        game.SetLevel("mainHall", mainHall);
        game.state!.eventTagStats.Add(new QuorvelAmount("sword", 8));
        game.state.eventTagStats.Add(new QuorvelAmount("justice", 5));
    }

    /// <summary>
    /// The number that starts a row's name is the rule expected to win. Percentages are cut, not
    /// rounded: 2 of 3 gives 66%, and 99.9 contribution gives 99%. A disciple with pendingDeath
    /// still counts as recruited. A previewed branch is enough to silence rule 5 although
    /// sectBranch is unset, and once endSect is set the list falls through to the general hint of
    /// rule 8.
    /// </summary>
    public static TheoryData<string, Action<QuorvelGame>, string, string, string, string> Rules => new()
    {
        { "1 no disciple", _ => { }, "招募更多弟子（当前 0/3）", "进度: 0%", "前往", "recruit" },
        { "1 two disciples", g => { g.AddDisciple(1); g.AddDisciple(2).pendingDeath = true; }, "招募更多弟子（当前 2/3）", "进度: 66%", "前往", "recruit" },
        { "2 main hall 2", g => { Settled(g, 1); g.SetLevel("mainHall", 2); }, "升级主殿到 Lv.3", "进度: 66%", "升级", "upgradeMainHall" },
        { "2 main hall 0", g => { Settled(g, 1); g.SetLevel("mainHall", 0); }, "升级主殿到 Lv.3", "进度: 0%", "升级", "upgradeMainHall" },
        // 29 ÷ 100 × 100 is 28.999… in double precision and 29 in single precision.
        { "3 contribution 29", g => { Settled(g, 1); g.SetStocks(("contribution", 29)); }, "积累功勋（29/100）", "进度: 29%", "前往", "building" },
        { "3 contribution 99.9", g => { Settled(g, 1); g.SetStocks(("contribution", 99.9)); }, "积累功勋（99/100）", "进度: 99%", "前往", "building" },
        { "4 stage 2", g => Settled(g, 2), "晋升至地方宗门，解锁宗门分支", "当前阶段：立足小派", "查看", "overview" },
        { "5 no branch", g => Settled(g, 3), "确定宗门分支，满足下一阶段前置条件", "进度: 0%", "选择", "overview" },
        { "5 only a previewed branch counts", g => { Settled(g, 3); g.overviewPreviewBranch = "mystic"; }, "试试升级建筑，提升灵气产出！", "", "前往", "building" },
        { "6 ready", g => SwordAt(g, 8), "完成终局定派：⚔太玄剑宗", "已有候选满足全部专精条件", "定派", "endSect" },
        { "7 best of two", g => SwordAt(g, 4), "下一阶段需要完成终局定派", "最高候选进度 83%", "查看", "endSect" },
        { "8 stage 4", g => Settled(g, 4, "demonic"), "试试升级建筑，提升灵气产出！", "", "前往", "building" },
        { "8 doctrine set", g => { SwordAt(g, 8); g.state!.endSect = "taixuan_sword"; g.state.sectStageIndex = 6; }, "试试升级建筑，提升灵气产出！", "", "前往", "building" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_first_rule_that_applies_decides(string why, Action<QuorvelGame> arrange, string label, string progress, string button, string action)
    {
        // The name serves to tell the rows apart in the test output; the discard marks the
        // parameter as used.
        _ = why;
        var game = EmptySect();
        arrange(game);

        Assert.Equal(new QuorvelGame.OverviewRecommendation(label, progress, button, action), game.GetOverviewRecommendation());
    }

    [Fact]
    public void Recruit_opens_the_recruit_page_on_the_disciple_tab()
    {
        using var f = new OverviewFixture();
        // Without disciples the first rule applies, whatever else the fixture has set up.
        f.Game.state!.disciples.Clear();

        f.Game.HandleHomeRecommendation();

        Assert.Equal("disciple", f.Game.activeTabId);
        Assert.True(f.Game.showingRecruitPage);
    }

    [Fact]
    public void Upgrade_main_hall_raises_it_one_level_and_pays()
    {
        using var f = new OverviewFixture();
        var game = f.Game;
        for (var i = 1; i <= 3; i++) game.AddDisciple(i);
        game.SetLevel("mainHall", 1);
        // Ample stocks, so the upgrade cannot fail on its price. The stock is read after this,
        // which leaves the payment as the cause of a drop.
        game.SetStocks(("spiritStones", 1_000_000), ("contribution", 1_000_000), ("energy", 1_000_000));
        var before = game.GetResource("spiritStones");

        game.HandleHomeRecommendation();

        // The recommendation names Lv.3 as its goal, but one press raises the hall by a single
        // level.
        Assert.Equal(2, game.GetBuildingLevel("mainHall"));
        Assert.True(game.GetResource("spiritStones") < before);
    }

    /// <summary>
    /// Two rules share this action: at stage 1 the low contribution triggers rule 3, at stage 4
    /// nothing else applies and rule 8 answers.
    /// </summary>
    [Theory]
    [InlineData(1, "building")] // contribution below 100
    [InlineData(4, "building")] // nothing else to do
    public void Building_switches_to_the_building_tab(int stage, string tab)
    {
        using var f = new OverviewFixture();
        Settled(f.Game, stage, "righteous");
        if (stage == 1) f.Game.SetStocks(("contribution", 10));

        f.Game.HandleHomeRecommendation();

        Assert.Equal(tab, f.Game.activeTabId);
    }

    /// <summary>
    /// Stage 2 leads to rule 4, whose action is "overview". Despite that name it does not change
    /// tabs, unlike "endSect" below.
    /// </summary>
    [Fact]
    public void Overview_only_toasts_and_stays_on_the_tab()
    {
        using var f = new OverviewFixture();
        Settled(f.Game, 2);
        f.Game.activeTabId = "home";

        f.Game.HandleHomeRecommendation();

        Assert.Equal("home", f.Game.activeTabId);
        Assert.Equal("请在宗门道路中选择分支查看候选", f.Toast.Value);
    }

    /// <summary>
    /// Main hall 8 meets all rows and gives rule 6, main hall 4 gives rule 7. Both carry the action
    /// "endSect", so the toast has to tell them apart.
    /// </summary>
    [Theory]
    [InlineData(8, "已有终局道统可定派")]
    [InlineData(4, "请在宗门道路中查看终局定派进度")]
    public void End_sect_switches_to_the_overview_and_says_whether_one_is_ready(int mainHall, string toast)
    {
        using var f = new OverviewFixture();
        SwordAt(f.Game, mainHall);
        f.Game.activeTabId = "home";

        f.Game.HandleHomeRecommendation();

        Assert.Equal("overview", f.Game.activeTabId);
        Assert.Equal(toast, f.Toast.Value);
    }
}
