/*
 * Checks how a sect climbs its stages, and how its stage, branch and end sect choose the title,
 * icon and pictures. SectReady builds a sect that just meets one stage's requirements, or misses a
 * single named one; the tests then ask AreSectStageRequirementsMet and run UpdateSectStage,
 * reading the result from the stage index, the event log and the toast. The picture tests swap the
 * static Sprites.Source for an in-memory one and clear entries in static sprite caches. Both
 * outlive a test, so they are put back in a finally block.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class SectStageTests
{
    /// <summary>
    /// A sect one stage below <paramref name="stage"/> that meets exactly that stage's requirements:
    /// its disciples (all pending death, which still count), the main hall, the stocks, the building
    /// total (the rest of it in the spirit field), its best realm and its decisions.
    /// </summary>
    private static QuorvelGame SectReady(int stage, string? miss = null)
    {
        // The table is indexed by the stage to be reached, while the sect starts one stage below
        // it.
        var req = QuorvelGame.SectStageRequirements[stage];
        var game = EmptySect();
        game.state!.sectStageIndex = stage - 1;

        var disciples = req.disciples - (miss == "disciples" ? 1 : 0);
        for (var i = 1; i <= disciples; i++) game.AddDisciple(i).pendingDeath = true;
        // A negative realmIndex in the table means that no realm is asked. Otherwise the first
        // disciple alone carries the best realm, so lowering that one by 1 is enough to miss it.
        if (req.realmIndex >= 0) game.state.disciples[0].realmIndex = req.realmIndex - (miss == "realm" ? 1 : 0);

        var mainHall = req.mainHallLevel - (miss == "mainHall" ? 1 : 0);
        game.SetLevel("mainHall", mainHall);
        var total = req.buildingLevelTotal - (miss == "total" ? 1 : 0);
        // Works from the hall level already lowered by a miss, so a missing hall level moves to
        // the spirit field and the total is still met. That keeps "mainHall" a single miss. Where
        // the hall alone covers the total, the field is left alone.
        if (total > mainHall) game.SetLevel("spiritField", (int)total - mainHall);

        // Half a point short is enough to fail, which also shows that the stocks are not rounded
        // up before they are compared.
        game.SetStocks(("contribution", req.contribution - (miss == "contribution" ? 0.5 : 0)),
            ("reputation", req.reputation - (miss == "reputation" ? 0.5 : 0)));
        // Stages 5 and 6 get a branch as well, even where their own entry does not ask for one, as
        // a sect that passed stage 4 would have.
        if (req.needsBranch || stage > 4) game.state.sectBranch = miss == "branch" ? "" : "righteous";
        if (req.needsEndSect) game.state.endSect = miss == "endSect" ? "" : "taixuan_sword";
        return game;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_sect_that_meets_every_requirement_climbs_and_keeps_its_stocks(int stage)
    {
        var game = SectReady(stage);
        game.WithToast();
        // Taken before the climb: contribution and reputation are thresholds to reach, not a
        // price, so both must read the same afterwards.
        var contribution = game.GetResource("contribution");
        var reputation = game.GetResource("reputation");

        Assert.True(game.AreSectStageRequirementsMet(stage));
        game.UpdateSectStage();

        Assert.Equal(stage, game.state!.sectStageIndex);
        Assert.Equal(contribution, game.GetResource("contribution"));
        Assert.Equal(reputation, game.GetResource("reputation"));
    }

    [Theory]
    [InlineData(2, "disciples")]
    [InlineData(2, "mainHall")]
    [InlineData(2, "contribution")]
    [InlineData(3, "disciples")]
    [InlineData(3, "mainHall")]
    [InlineData(3, "reputation")]
    [InlineData(3, "total")]
    [InlineData(4, "disciples")]
    [InlineData(4, "mainHall")]
    [InlineData(4, "reputation")]
    [InlineData(4, "realm")]
    [InlineData(4, "branch")]
    [InlineData(5, "disciples")]
    [InlineData(5, "mainHall")]
    [InlineData(5, "reputation")]
    [InlineData(5, "total")]
    [InlineData(5, "realm")]
    [InlineData(6, "disciples")]
    [InlineData(6, "mainHall")]
    [InlineData(6, "reputation")]
    [InlineData(6, "total")]
    [InlineData(6, "realm")]
    [InlineData(6, "endSect")]
    public void One_missed_requirement_keeps_the_stage(int stage, string miss)
    {
        var game = SectReady(stage, miss);
        game.WithToast();

        Assert.False(game.AreSectStageRequirementsMet(stage));
        // Called even though the check above said no, to show that the update applies the same
        // requirements itself and logs nothing when it refuses.
        game.UpdateSectStage();

        Assert.Equal(stage - 1, game.state!.sectStageIndex);
        Assert.Empty(game.state.eventLog);
    }

    [Fact]
    public void Stage_four_asks_no_building_total_and_the_stages_outside_two_to_six_are_never_met()
    {
        var game = SectReady(4);
        // The hall's level is the whole building total here, so stage 4 passes without any other
        // building.
        Assert.Equal(game.GetBuildingLevel("mainHall"), game.GetBuildingLevelTotal());
        Assert.True(game.AreSectStageRequirementsMet(4));
        Assert.False(game.AreSectStageRequirementsMet(1));
        Assert.False(game.AreSectStageRequirementsMet(7));
        // A newly constructed game with no sect set up answers false and 0 instead of throwing.
        Assert.False(new QuorvelGame().AreSectStageRequirementsMet(2));
        Assert.Equal(0, new QuorvelGame().GetBuildingLevelTotal());
    }

    [Fact]
    public void One_call_from_stage_one_climbs_to_five_with_its_lines_in_order_and_stops_before_six()
    {
        var game = SectReady(6, "endSect");
        game.state!.sectStageIndex = 1;
        // Stage 2 asks for contribution, which the stage 6 setup does not provide for. The
        // reputation set by SectReady stays, since stages 3 to 5 still need it.
        game.SetStocks(("contribution", 100));
        var toast = game.WithToast();

        game.UpdateSectStage();
        game.UpdateSectStage(); // a second call changes nothing

        // Four stages in two calls: an update goes on climbing while the next stage's requirements
        // are met. Stage 6 stays shut because no end sect is chosen.
        Assert.Equal(5, game.state.sectStageIndex);
        // The log holds the newest entry first, so it is reversed to compare the lines in the
        // order they were written. Reaching stage 5 adds a second line of its own.
        var lines = game.state.eventLog.AsEnumerable().Reverse().Select(e => (e.text, e.type)).ToArray();
        Assert.Equal(new[]
        {
            ("宗门阶段晋升至第 2 阶。", "sect"),
            ("宗门阶段晋升至第 3 阶。", "sect"),
            ("宗门阶段晋升至第 4 阶。", "sect"),
            ("宗门阶段晋升至第 5 阶。", "sect"),
            ("宗门已至仙山胜地，终局定派资格开启。", "sect"),
        }, lines);
        Assert.Equal("终局定派资格已开启", toast.Value);
    }

    [Fact]
    public void Reaching_stage_five_with_a_ready_end_sect_says_it_can_be_confirmed()
    {
        var game = SectReady(5);
        // With the righteous branch set by SectReady, these tag counts make an end sect ready.
        // Without them the toast would only say that the choice has opened, as in the test above.
        game.state!.eventTagStats.Add(new QuorvelAmount("sword", 8));
        game.state.eventTagStats.Add(new QuorvelAmount("justice", 5));
        var toast = game.WithToast();

        game.UpdateSectStage();

        Assert.Equal(5, game.state.sectStageIndex);
        Assert.Equal("终局定派已可确认", toast.Value);
    }

    [Fact]
    public void A_stage_below_five_and_a_confirmed_doctrine_give_the_plain_toast_and_one_line()
    {
        var game = SectReady(2);
        var toast = game.WithToast();
        game.UpdateSectStage();
        Assert.Equal("宗门阶段晋升", toast.Value);
        Assert.Single(game.state!.eventLog);

        game = SectReady(6);
        // The toast belongs to one game, so the new sect needs its own before the update runs.
        toast = game.WithToast();
        game.UpdateSectStage();
        Assert.Equal(6, game.state!.sectStageIndex);
        // Stage 6 gets the plain message too: the special toasts go with reaching stage 5, and
        // this sect already has its end sect.
        Assert.Equal("宗门阶段晋升", toast.Value);
        Assert.Equal("宗门阶段晋升至第 6 阶。", Assert.Single(game.state.eventLog).text);
    }

    [Fact]
    public void The_stage_never_passes_six()
    {
        var game = SectReady(6);
        game.state!.sectStageIndex = 6;
        game.UpdateSectStage();
        Assert.Equal(6, game.state.sectStageIndex);
        Assert.Empty(game.state.eventLog);
    }

    /// <summary>
    /// Stages outside 1 to 6 take the nearest end: -3 reads as 1 and 9 as 6.
    /// </summary>
    [Theory]
    [InlineData(-3, "🏚", "无名小宗")]
    [InlineData(1, "🏚", "无名小宗")]
    [InlineData(2, "🏠", "立足小派")]
    [InlineData(3, "🏫", "声名渐起")]
    [InlineData(4, "🏛", "一方名门")]
    [InlineData(5, "🏰", "仙山胜地")]
    [InlineData(6, "🌌", "万世道统")]
    [InlineData(9, "🌌", "万世道统")]
    public void Stage_names_and_icons(int stage, string icon, string name)
    {
        Assert.Equal(icon, QuorvelGame.GetSectStageIcon(stage));
        Assert.Equal(name, QuorvelGame.GetSectStageName(stage));
    }

    /// <summary>
    /// A known end sect wins over the branch; an unknown id is passed over and the branch is shown.
    /// With neither, the title is the same text as the name of stage 1.
    /// </summary>
    [Theory]
    [InlineData("", "", "无名小宗")]
    [InlineData("", "mystic", "☯玄门")]
    [InlineData("wudu", "unorthodox", "🕷五毒丹宗")] // a short id reads as the end sect
    [InlineData("no_such_sect", "demonic", "☠魔道")]
    public void The_title_is_the_end_sect_else_the_branch(string endSect, string branch, string expected)
    {
        var game = NewSect(s => { s.endSect = endSect; s.sectBranch = branch; });
        Assert.Equal(expected, game.GetSectTitle());
    }

    [Fact]
    public void A_missing_orb_image_is_logged_once_and_the_miss_is_remembered()
    {
        var game = NewSect(s => s.sectStageIndex = 3); // illustration 山腰宗门, orb 11_山腰宗门
        game.overviewPathOrbImage = new Node("Art_PathOrb", null, new SceneGraph()).AddComponent<Image>();
        var previous = Sprites.Source;
        var source = new MemorySpriteSource();
        Sprites.Source = source;
        // The cache is static, so an entry left by another test would keep the lookup from
        // reaching this source, and neither the request nor the error would be seen.
        QuorvelGame.SectPathOrbSpriteCache.Remove("11_山腰宗门");
        try
        {
            using var log = CaptureLogSink.BeginScope();
            Assert.False(game.RefreshOverviewPathOrb());
            Assert.False(game.RefreshOverviewPathOrb());

            Assert.Equal(new[] { "未找到宗门道路小图标：Resources/Images/宗门道路小图标/11_山腰宗门" }, log.Errors);
            // Two refreshes but one request: the failed lookup is itself cached, which also keeps
            // the error from being logged on each refresh.
            Assert.Single(source.Requests);
        }
        finally
        {
            Sprites.Source = previous;
            QuorvelGame.SectPathOrbSpriteCache.Remove("11_山腰宗门");
        }
    }

    [Fact]
    public void The_orb_and_illustration_are_shown_from_their_caches()
    {
        // The phantom branch selects this picture, where the test above got its picture from the
        // stage. The same name serves the illustration and, with a number in front, the orb.
        var game = NewSect(s => s.sectBranch = "phantom"); // 幻境迷谷
        var scene = new SceneGraph();
        game.overviewPathOrbImage = new Node("Art_PathOrb", null, scene).AddComponent<Image>();
        game.overviewSceneBannerImage = new Node("SceneBanner", null, scene).AddComponent<Image>();
        var previous = Sprites.Source;
        // Source paths start at Images/, while the error messages put Resources/ in front of them.
        Sprites.Source = new MemorySpriteSource().Add("Images/宗门道路小图标/13_幻境迷谷").Add("Images/宗门种类/幻境迷谷");
        QuorvelGame.SectPathOrbSpriteCache.Remove("13_幻境迷谷");
        QuorvelGame.SectIllustrationSpriteCache.Remove("幻境迷谷");
        try
        {
            using var log = CaptureLogSink.BeginScope();
            Assert.True(game.RefreshOverviewPathOrb());
            Assert.True(game.RefreshOverviewSceneBanner());
            Assert.Equal("Images/宗门道路小图标/13_幻境迷谷", game.overviewPathOrbImage.Sprite!.Path);
            Assert.Equal("Images/宗门种类/幻境迷谷", game.overviewSceneBannerImage.Sprite!.Path);
            Assert.Empty(log.Errors);
        }
        finally
        {
            Sprites.Source = previous;
            QuorvelGame.SectPathOrbSpriteCache.Remove("13_幻境迷谷");
            QuorvelGame.SectIllustrationSpriteCache.Remove("幻境迷谷");
        }
    }

    [Fact]
    public void Missing_elements_and_illustrations_are_logged_in_their_words()
    {
        var game = NewSect(s => s.sectStageIndex = 6);
        var previous = Sprites.Source;
        Sprites.Source = new MemorySpriteSource();
        QuorvelGame.SectIllustrationSpriteCache.Remove("云端仙宫");
        try
        {
            using var log = CaptureLogSink.BeginScope();
            // No image was assigned to the game, so this call and the next stop with false and log
            // which component is missing, without a line about a missing sprite.
            Assert.False(game.RefreshOverviewPathOrb());
            Assert.False(game.RefreshOverviewSceneBanner());
            var image = new Node("Banner", null, new SceneGraph()).AddComponent<Image>();
            // Here the Image exists and only the sprite is missing, so the second argument does
            // not show up in the log. The repeated call adds no second line.
            Assert.False(game.RefreshSectIllustration(image, "unused"));
            Assert.False(game.RefreshSectIllustration(image, "unused"));

            Assert.Equal(new[]
            {
                "QuorvelOverviewTab UI path aborted because Art_PathPreview/Art_PathOrb is missing its Image component.",
                "QuorvelOverviewTab UI path aborted because SceneBanner is missing its Image component.",
                "未找到宗门插图：Resources/Images/宗门种类/云端仙宫",
            }, log.Errors);
        }
        finally
        {
            Sprites.Source = previous;
            QuorvelGame.SectIllustrationSpriteCache.Remove("云端仙宫");
        }
    }
}
