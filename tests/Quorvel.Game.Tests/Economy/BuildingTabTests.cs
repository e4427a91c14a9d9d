/*
 * Checks what the building tab draws from a given state. Each test adjusts a new sect through the
 * fixture, calls RefreshBuildingTab and reads the pooled cards, the filters or the banner; nothing
 * is pressed here. Refreshing again on the same game shows what is kept and what is rebuilt.
 * Visual states are groups of nodes of which one is active, read through Shown and ShownText, with
 * an empty string when none is. Costs, levels and texts come from the real building tables, so a
 * change to those tables changes the expected values.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.BuildingScreenFixture;

namespace Quorvel.Game.Tests.Economy;

/// <summary>The building tab on its own template: cards, their pool, the filters, the banner and the empty notice.</summary>
public class BuildingTabTests
{
    /// <summary>
    /// One row per kind of card: capped by the hall, short of resources, not built yet, locked, and
    /// at full level. The cost state looks at the stock alone: spiritField at level 1 under a level
    /// 1 hall reads affordable, since 1000 pays 25, although the cap keeps its button from being
    /// clicked. The locked spiritAltar likewise reads affordable.
    /// </summary>
    public static IEnumerable<object[]> Cards => new[]
    {
        // id, hall, level, contribution → level state, level text, upgrade text, button shown, clickable, cost state, cost text,
        // cost icon, slot text, lock text
        new object[] { "spiritField", 1, 1, 1000, "built", "Lv.1", "等级受限", true, false, "affordable", "25", true, "弟子 0/2", "" },
        new object[] { "spiritField", 3, 1, 10, "built", "Lv.1", "升级", true, false, "unaffordable", "25", true, "弟子 0/2", "" },
        new object[] { "library", 2, 0, 1000, "buildable", "可建造", "建造", true, true, "affordable", "55", true, "", "" },
        new object[] { "spiritAltar", 1, 0, 1000, "locked", "未解锁", "建造", false, false, "affordable", "100", true, "", "需要 宗门大厅 Lv.3" },
        new object[] { "stoneVault", 300, 300, 1000, "built", "Lv.300", "已满级", true, false, "max", "已满级", false, "", "" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_shows_its_level_cost_slots_lock_and_upgrade_state(string id, int hall, int level, double contribution,
        string levelState, string levelText, string upgradeText, bool buttonShown, bool clickable, string costState, string costText,
        bool costIcon, string slotText, string lockText)
    {
        // The hall's level is written first, so a row for mainHall itself would end with the
        // second value.
        using var f = new BuildingScreenFixture(s =>
        {
            s.buildings.Find(b => b.id == "mainHall")!.level = hall;
            s.buildings.Find(b => b.id == id)!.level = level;
            s.resources.Find(r => r.key == "contribution")!.value = contribution;
        });
        f.Game.RefreshBuildingTab();
        var card = f.Card(id);

        Assert.True(card.root!.ActiveSelf);
        Assert.Equal(levelState, Shown(card.levelStates));
        Assert.Equal(levelText, ShownText(card.levelStates));
        Assert.Equal(upgradeText, card.upgradeText!.Value);
        Assert.Equal(buttonShown, card.upgradeButton!.Node.ActiveSelf);
        Assert.Equal(clickable, card.upgradeButton.Interactable);
        // A card is unlocked exactly when its row expects no lock text. Of the two button faces,
        // an unlocked card shows one, the insufficient face or the normal one, and a locked card
        // shows neither.
        var unlocked = lockText.Length == 0;
        var shortOfResources = unlocked && costState == "unaffordable" && upgradeText != "等级受限";
        Assert.Equal(shortOfResources, card.insufficientUpgradeState!.ActiveSelf);
        Assert.Equal(unlocked && !shortOfResources, card.upgradeState!.ActiveSelf);
        // The text is set on every card, including those whose insufficient face is hidden.
        Assert.Equal("资源不足", card.insufficientUpgradeText!.Value);
        Assert.Equal(costState, Shown(card.costStates));
        Assert.Equal(costText, ShownText(card.costStates));
        Assert.Equal(costIcon, card.costIconImage!.Node.ActiveSelf);
        Assert.Equal(slotText, card.slotsText!.Value);
        Assert.Equal(slotText.Length > 0, card.slotsButton!.Node.ActiveSelf);
        Assert.Equal(lockText, card.lockText!.Value);
        Assert.Equal(!unlocked, card.lockedVisual!.ActiveSelf);
        Assert.Equal(!unlocked, card.unlockHintState!.ActiveSelf);
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void An_unbuilt_building_shows_what_its_first_level_gives()
    {
        // The library stays at level 0 and shows the 10% of level 1 instead of 0%, while the hall,
        // already at level 2, shows the cap it gives now.
        using var f = new BuildingScreenFixture(s => s.buildings.Find(b => b.id == "mainHall")!.level = 2);
        f.Game.RefreshBuildingTab();

        Assert.Equal("修炼速度+10%", f.Card("library").benefitText!.Value);
        Assert.Equal("其他建筑等级上限 Lv.2", f.Card("mainHall").benefitText!.Value);
        Assert.Equal("灵石上限：500", f.Card("stoneVault").benefitText!.Value);
        Assert.False(f.Card("mainHall").outputImage!.Node.ActiveSelf); // neither produces nor stores
        Assert.True(f.Card("stoneVault").outputImage!.Node.ActiveSelf);
    }

    [Fact]
    public void Every_output_on_a_card_carries_its_plus_one_that_reads_as_zero_too()
    {
        using var f = new BuildingScreenFixture();
        // A definition made for the test, so the amounts do not depend on the tables. At level 1
        // the base amounts apply unchanged: 0.3 is shown as +0 instead of being dropped, and 12 as
        // +12.
        var def = new BuildingDef { id = "testWell", name = "测试", productionBase = { new QuorvelAmount("pills", 0.3), new QuorvelAmount("spiritStones", 12) } };
        Assert.Equal("丹药+0/秒，灵石+12/秒", f.Game.BuildingBenefitText(def, 1));
    }

    [Fact]
    public void The_priority_tag_follows_the_recommendation_and_the_buildings_role()
    {
        using var f = new BuildingScreenFixture();
        var game = f.Game;
        game.RefreshBuildingTab();
        Assert.Equal("mainPrerequisite", Shown(f.Card("mainHall").priorityStates)); // fewer than 3 disciples: recruit first
        Assert.Equal("主线前置", ShownText(f.Card("mainHall").priorityStates));
        Assert.Equal("资源核心", ShownText(f.Card("spiritField").priorityStates));
        Assert.Equal("", Shown(f.Card("stoneVault").priorityStates)); // no tag at all

        // The third disciple ends the advice to recruit first, so the hall's tag moves from
        // prerequisite to recommended with no change to the hall itself.
        for (var id = 1; id <= 3; id++) game.AddDisciple(id);
        game.RefreshBuildingTab();
        Assert.Equal("recommended", Shown(f.Card("mainHall").priorityStates));
        Assert.Equal("推荐", ShownText(f.Card("mainHall").priorityStates));
        Assert.Equal("core", Shown(f.Card("mainHall").typeStates));
        Assert.Equal("production", Shown(f.Card("spiritField").typeStates));
        Assert.Equal("storage", Shown(f.Card("stoneVault").typeStates));
    }

    /// <summary>
    /// The pool is keyed by the list of shown ids, not by their contents. Code that holds a card
    /// may keep it across refreshes only while that list stays the same.
    /// </summary>
    [Fact]
    public void The_pool_keeps_its_cards_while_the_ids_match_and_rebuilds_when_they_change()
    {
        using var f = new BuildingScreenFixture();
        var game = f.Game;
        game.RefreshBuildingTab();
        var first = game.buildingRows;
        var ids = game.buildingRowIds;
        Assert.Equal(QuorvelConfig.Buildings.Where(b => b.category == "main").Select(b => b.id), ids);
        Assert.Equal(ids.Length, game.buildingGrid!.ChildCount);

        // A new level changes texts and states but not which buildings are listed, so the very
        // same arrays must remain.
        game.SetLevel("mainHall", 4);
        game.RefreshBuildingTab();
        Assert.Same(first, game.buildingRows);
        Assert.Same(ids, game.buildingRowIds);

        game.activeBuildingSubFilter = "storage";
        game.RefreshBuildingTab();
        Assert.Equal(new[] { "stoneVault", "spiritArray", "pillVault", "meritHall" }, game.buildingRowIds);
        // The old cards must be destroyed and not merely dropped from the array; the child count
        // below shows that they have left the grid as well.
        Assert.All(first, row => Assert.True(row.root!.IsDestroyed));
        Assert.Equal(4, game.buildingGrid.ChildCount);
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void A_broken_card_template_is_logged_and_the_next_refresh_tries_again()
    {
        using var f = new BuildingScreenFixture();
        var game = f.Game;
        var good = game.buildingCardPrefab;
        // A separate copy is damaged, so the good template stays whole and can be put back for the
        // second half of the test.
        var broken = Quorvel.Engine.Scene.Templates.Instantiate(good!, null);
        broken.Find("Title")!.Destroy();
        game.buildingCardPrefab = broken;

        game.RefreshBuildingTab();
        // The failure is logged and not thrown. Only the start of the message is compared, as the
        // rest names the missing child.
        Assert.Contains(f.Log.Errors, e => e.StartsWith("Building UI path aborted: Building tab prefab is missing required child:"));
        // No partly built card may remain, neither in the pool nor in the grid. The failed list
        // must not pass for an up-to-date one either, or the next refresh with the same ids would
        // find nothing to rebuild.
        Assert.Empty(game.buildingRows);
        Assert.Equal(0, game.buildingGrid!.ChildCount);

        game.buildingCardPrefab = good;
        game.RefreshBuildingTab();
        Assert.NotEmpty(game.buildingRows);
    }

    /// <summary>
    /// Without a branch, each later stage explains what unlocks it. With righteous chosen the
    /// branch stage has cards, so the general text is set but its notice stays hidden.
    /// </summary>
    [Theory]
    [InlineData("branch", "", "选择宗门道路后解锁道统建筑", true)]
    [InlineData("end", "", "定派后解锁终局建筑", true)]
    [InlineData("branch", "righteous", "当前筛选条件下暂无建筑", false)]
    public void The_stages_list_only_the_sects_own_buildings_and_say_why_they_are_empty(string stage, string branch, string text, bool empty)
    {
        using var f = new BuildingScreenFixture(s => s.sectBranch = branch);
        var game = f.Game;
        game.activeBuildingStage = stage;
        game.activeBuildingSubFilter = "storage"; // ignored off the main stage
        game.RefreshBuildingTab();

        Assert.Equal(empty, game.buildingEmptyState!.ActiveSelf);
        Assert.Equal(text, game.buildingEmptyText!.Value);
        Assert.False(game.buildingSubFilterRoot!.ActiveSelf);
        // Passes trivially when the list is empty, so the righteous row is the one that tests the
        // filter.
        Assert.All(game.buildingRowIds, id => Assert.Equal(branch, QuorvelConfig.Building(id)!.requireBranch));
        Assert.Equal(empty, game.buildingRowIds.Length == 0);
        // Comparing the whole list shows that the chosen stage button is active and that no other
        // one is.
        Assert.Equal(new[] { stage }, game.buildingStageButtons.Where(b => Shown(b.visualStates) == "active").Select(b => b.filterId));
    }

    /// <summary>
    /// Each stage is shown, left for another and shown again, so an offset that adds up or is not
    /// undone on the way back would be caught.
    /// </summary>
    [Theory]
    [InlineData("main", "branch")]
    [InlineData("branch", "end")]
    [InlineData("end", "main")]
    public void Without_the_sub_filters_the_cards_start_where_their_row_sits(string stage, string next)
    {
        using var f = new BuildingScreenFixture(s => s.sectBranch = "righteous");
        var game = f.Game;
        var scene = game.Node!.Scene!;
        var scroll = game.buildingGrid!.Parent!.Parent!;
        var filters = game.buildingSubFilterRoot!;
        Quorvel.Engine.UI.LayoutSystem.Rebuild(scene);
        // Measured once up front, because the sub-filters are hidden off the main stage while
        // their place remains the reference for all three passes.
        var filtersRect = filters.Rect.WorldRect;
        var bottom = scroll.Rect.WorldRect.Bottom;

        foreach (var s in new[] { stage, next, stage })
        {
            game.activeBuildingStage = s;
            game.RefreshBuildingTab();
            // Refreshing changes the layout's inputs only; the rectangles are read after a rebuild
            // so that they belong to the stage just shown.
            Quorvel.Engine.UI.LayoutSystem.Rebuild(scene);
            var top = game.buildingGrid.Rect.WorldRect.Top;
            // Vertical positions grow downwards here. On the main stage the cards begin at or
            // below the lower edge of the filters, elsewhere exactly at their upper edge. The
            // bottom stays fixed, so the list gains height instead of sliding up.
            if (s == "main") Assert.True(top >= filtersRect.Bottom, $"on {s} the cards start at {top}, over the sub-filters ending at {filtersRect.Bottom}");
            else Assert.Equal(filtersRect.Top, top);
            Assert.Equal(bottom, scroll.Rect.WorldRect.Bottom);
        }
    }

    [Fact]
    public void The_banner_counts_built_upgradable_and_idle_and_sums_the_aura()
    {
        // Each building is checked against the full stock on its own: 29 contribution could not
        // pay 25 and 20 together, yet both count. With the merit hall that makes 3 upgradable.
        using var f = new BuildingScreenFixture(s =>
        {
            s.buildings.Find(b => b.id == "mainHall")!.level = 3;
            s.buildings.Find(b => b.id == "library")!.level = 2;
            s.resources.Find(r => r.key == "contribution")!.value = 29; // pays spiritField (25) and stoneVault (20) only
            s.resources.Find(r => r.key == "spiritStones")!.value = 80; // and the merit hall (80 spirit stones)
        });
        var game = f.Game;
        // Of the three disciples one is assigned and one is busy, which leaves a single idle one.
        game.AddDisciple(1).assignedBuilding = "spiritField";
        game.AddDisciple(2);
        game.AddDisciple(3).pendingDeath = true; // busy: not idle
        game.RefreshBuildingTab();

        // The library is the one building raised from nothing; the hall was built already, so its
        // higher level adds no count. The aura comes from the library too: two levels at 10% each.
        var built = QuorvelConfig.Buildings.Count(b => b.initialLevel > 0) + 1;
        Assert.Equal(built.ToString(), game.builtBuildingCountText!.Value);
        Assert.Equal("3", game.upgradableBuildingCountText!.Value);
        Assert.Equal("1", game.idleDiscipleCountText!.Value);
        Assert.Equal("+20%", game.totalBuildingAuraBonusText!.Value);

        // The banner must cope with no loaded game and fall back to zeros instead of keeping the
        // last numbers.
        game.state = null;
        game.RefreshBuildingBanner();
        Assert.Equal(new[] { "0", "0", "0", "+0%" }, new[] { game.builtBuildingCountText, game.upgradableBuildingCountText,
            game.idleDiscipleCountText, game.totalBuildingAuraBonusText }.Select(t => t!.Value));
    }

    /// <summary>
    /// A failed lookup is cached as null under its name, so a missing sprite costs one search and
    /// not one per refresh. The source is switched to answer everything after the first miss; a
    /// second lookup would then succeed, so the null proves that the cache replied.
    /// </summary>
    [Fact]
    public void An_icon_that_failed_to_load_is_not_looked_up_again()
    {
        var previous = Quorvel.Engine.Platform.Sprites.Source;
        var source = new Quorvel.Engine.Platform.MemorySpriteSource();
        Quorvel.Engine.Platform.Sprites.Source = source;
        try
        {
            const string name = "未曾有过的建筑";
            // The cache is static and shared with other tests, so the name is cleared before use
            // and again at the end.
            QuorvelGame.BuildingIconCache.Remove(name);
            Assert.Null(QuorvelGame.GetBuildingIconSprite(name));
            Assert.True(QuorvelGame.BuildingIconCache.ContainsKey(name));
            source.AnswerEveryPath = true;
            Assert.Null(QuorvelGame.GetBuildingIconSprite(name));
            Assert.Null(QuorvelGame.GetBuildingIconSprite(""));
            QuorvelGame.BuildingIconCache.Remove(name);
        }
        finally
        {
            // The sprite source is global as well; the finally block restores it even when an
            // assertion fails.
            Quorvel.Engine.Platform.Sprites.Source = previous;
        }
    }
}
