/*
 * Drives the building upgrade modal from opening to confirmation and checks the arithmetic behind
 * it. The count of levels to buy lives in currentBuildingUpgradeLevels and the chosen building in
 * currentBuildingUpgradeId; presets, refresh and confirmation work on these two. Opening the modal
 * fills them, a preset or refresh fits the count to what the stocks allow, and confirming checks
 * the caps again before it pays. Some tests write the two fields directly to reach states that the
 * opening step or the presets would refuse. Texts are compared literally, so a change of wording
 * breaks them.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Economy;

/// <summary>The building upgrade modal on its own template: caps, the affordable search, presets, preview and confirmation.</summary>
public class BuildingUpgradeModalTests
{
    private static BuildingDef Def(string id) => QuorvelConfig.Building(id)!;

    /// <summary>
    /// The save is changed through the fixture's callback. adjust runs last, so it can override the
    /// hall level and contribution set just before. The caller must dispose the fixture.
    /// </summary>
    private static BuildingScreenFixture Sect(int hall, double contribution, Action<GameSaveState>? adjust = null) => new(s =>
    {
        s.buildings.Find(b => b.id == "mainHall")!.level = hall;
        s.resources.Find(r => r.key == "contribution")!.value = contribution;
        adjust?.Invoke(s);
    });

    [Fact]
    public void A_base_of_70_from_level_1_for_three_levels_costs_279()
    {
        using var f = Sect(1, 0);
        // Steps from levels 1, 2 and 3 cost 70 + 91 + 118 = 279, each rounded down before the sum.
        Assert.Equal(new[] { new QuorvelAmount("contribution", 279) }, f.Game.GetMultiUpgradeCost(Def("mainHall"), 3));
        // Zero levels still gives one entry per resource, with value 0, rather than an empty list.
        Assert.Equal(new[] { new QuorvelAmount("contribution", 0) }, f.Game.GetMultiUpgradeCost(Def("mainHall"), 0));
    }

    /// <summary>
    /// Each row makes a different limit bite first. 298 + 2 reaches the top level 300; the field at
    /// 1 under a hall of 10 can rise 9; 432 pays exactly four steps, and one less pays only three.
    /// </summary>
    [Theory]
    [InlineData("mainHall", 1, 1e12, 100)] // the search looks 100 levels ahead at most
    [InlineData("mainHall", 298, 1e300, 2)] // the main hall stops at 300 only
    [InlineData("spiritField", 10, 1e12, 9)] // others stop at the main hall's level
    [InlineData("mainHall", 1, 432, 4)] // 70 + 91 + 118 + 153
    [InlineData("mainHall", 1, 431, 3)]
    [InlineData("mainHall", 1, 69, 0)]
    public void The_affordable_search_stops_at_100_levels_the_caps_or_the_stocks(string id, int hall, double contribution, int expected)
    {
        // The field is pinned to level 1 so that its expected 9 does not depend on the initial
        // level in the table.
        using var f = Sect(hall, contribution, s => s.buildings.Find(b => b.id == "spiritField")!.level = 1);
        Assert.Equal(expected, f.Game.GetMaxAffordableUpgradeLevels(Def(id)));
    }

    [Fact]
    public void Five_levels_only_when_five_are_affordable_and_the_maximum_never_past_what_is()
    {
        // 432 pays for exactly four levels, one too few for the five-level preset.
        using var f = Sect(1, 432);
        var game = f.Game;
        game.ShowBuildingUpgradeModal("mainHall");
        var view = game.buildingUpgradeModal!;
        Assert.True(view.root!.ActiveSelf);
        Assert.Equal(1, game.currentBuildingUpgradeLevels);

        // The argument is a selector index, not a level count: 0 means one level, 1 means five and
        // 2 the affordable maximum. Five cannot be paid here, so the count stays at 1.
        game.SelectBuildingUpgradePreset(1);
        Assert.Equal(1, game.currentBuildingUpgradeLevels);
        game.SelectBuildingUpgradePreset(2);
        Assert.Equal(4, game.currentBuildingUpgradeLevels);
        // The five-level button is hidden rather than disabled, while the other two keep their
        // places in the array.
        Assert.Equal(new[] { true, false, true }, view.selectorButtons.Select(b => b!.Node.ActiveSelf));
        Assert.Equal("+1", view.selectorButtonTexts[0]!.Value);
        Assert.Equal("最大(+4)", view.selectorButtonTexts[2]!.Value);
        Assert.Equal(new[] { false, true }, new[] { view.selectorActiveStates[0]!.ActiveSelf, view.selectorActiveStates[2]!.ActiveSelf });
        Assert.Equal("🏛 宗门大厅  +4级", view.titleText!.Value);
        Assert.Equal("Lv.1 -> Lv.5", view.levelText!.Value);
        Assert.Equal("确认升级 +4 级", view.confirmButtonText!.Value);

        // The stock changes while the modal is open, so the next preset must work out
        // affordability afresh. The maximum then meets the limit of 100 levels instead of the
        // stock.
        game.SetStocks(("contribution", 1e12));
        game.SelectBuildingUpgradePreset(1);
        Assert.Equal(5, game.currentBuildingUpgradeLevels);
        Assert.All(view.selectorButtons, b => Assert.True(b!.Node.ActiveSelf));
        game.SelectBuildingUpgradePreset(2);
        Assert.Equal(100, game.currentBuildingUpgradeLevels);
        game.SelectBuildingUpgradePreset(0);
        Assert.Equal(1, game.currentBuildingUpgradeLevels);
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void With_one_affordable_level_the_selectors_hide_and_a_chosen_count_falls_back_to_one()
    {
        using var f = Sect(1, 1e12);
        var game = f.Game;
        game.ShowBuildingUpgradeModal("mainHall");
        game.SelectBuildingUpgradePreset(1);
        Assert.Equal(5, game.currentBuildingUpgradeLevels);

        // 100 covers the first step of 70 but not two steps at 161, so the five chosen earlier can
        // no longer stand.
        game.SetStocks(("contribution", 100)); // one level now
        game.RefreshBuildingUpgradeModal();
        var view = game.buildingUpgradeModal!;
        Assert.Equal(1, game.currentBuildingUpgradeLevels);
        Assert.All(view.selectorButtons, b => Assert.False(b!.Node.ActiveSelf));
        Assert.Equal("🏛 宗门大厅  升级预览", view.titleText!.Value);
        Assert.Equal("确认升级", view.confirmButtonText!.Value);

        // Below the price of a single step the modal stays usable as a preview: it shows the
        // shortage and locks the confirm button.
        game.SetStocks(("contribution", 10));
        game.RefreshBuildingUpgradeModal();
        Assert.True(view.shortageText!.Node.ActiveSelf);
        Assert.False(view.confirmButton!.Interactable);
        Assert.Equal("资源不足", view.confirmButtonText.Value);
    }

    [Fact]
    public void The_preview_lists_what_changes_and_hides_the_rows_it_does_not_need()
    {
        // Hall 5 is past the library's requirement of hall 2, so the modal can open on an unbuilt
        // building.
        using var f = Sect(5, 1e6);
        var game = f.Game;
        game.ShowBuildingUpgradeModal("library");
        var rows = game.buildingUpgradeModal!.previewRows;
        Assert.Equal("未建造 -> Lv.1", game.buildingUpgradeModal.levelText!.Value);
        Assert.Equal("确认建造", game.buildingUpgradeModal.confirmButtonText!.Value);
        // Unneeded rows stay in the list with inactive roots, so a test has to filter on
        // ActiveSelf before it compares labels.
        Assert.Equal(new[] { "修炼速度", "修炼槽位" }, rows.Where(r => r.root!.ActiveSelf).Select(r => r.labelText!.Value));
        Assert.Equal(("+0%", "+10%"), (rows[0].currentText!.Value, rows[0].nextText!.Value));
        Assert.Equal(("0", "3"), (rows[1].currentText!.Value, rows[1].nextText!.Value));

        // The level cap for other buildings follows the hall's level, so the hall's last preview
        // row goes from 5 to 6 with it.
        var hall = game.GetBuildingUpgradePreviewItems(Def("mainHall"), 5, 6).Last();
        Assert.Equal(("建筑等级上限", "Lv.5", "Lv.6", true), (hall.label, hall.current, hall.next, hall.highlight));
        // The altar yields a single row that only states its level, so the preview is not left
        // empty.
        var altar = game.GetBuildingUpgradePreviewItems(Def("spiritAltar"), 0, 2).Single();
        Assert.Equal(("建筑状态", "未建造", "Lv.2"), (altar.label, altar.current, altar.next));
    }

    /// <summary>
    /// 12.25 is exact in binary, so this row pins down how ties round: up to 12.3, where rounding
    /// to even would give 12.2. 9999.94 stays just under the switch to the compact format.
    /// </summary>
    [Theory]
    [InlineData(12.25, "12.3")]
    [InlineData(9999.94, "9999.9")]
    [InlineData(0, "0.0")]
    public void Preview_numbers_below_10000_show_one_decimal(double value, string text) =>
        Assert.Equal(text, QuorvelGame.FormatBuildingUpgradePreviewNumber(value));

    [Fact]
    public void Preview_numbers_from_10000_use_the_compact_format() =>
        Assert.Equal(QuorvelConfig.FormatNumber(12345), QuorvelGame.FormatBuildingUpgradePreviewNumber(12345));

    /// <summary>
    /// The level suffix appears only when more than one level is bought, and a start from level 0
    /// changes the verb from upgrading to building in both the log and the toast.
    /// </summary>
    [Theory]
    [InlineData("mainHall", 1, 3, "🏛宗门大厅 升至 Lv.4（+3级）", "宗门大厅升级成功")]
    [InlineData("mainHall", 1, 1, "🏛宗门大厅 升至 Lv.2", "宗门大厅升级成功")]
    [InlineData("library", 0, 3, "📚藏经阁 建造至 Lv.3（+3级）", "藏经阁建造成功")]
    public void A_confirmation_pays_raises_logs_and_thanks(string id, int from, int levels, string log, string toast)
    {
        using var f = Sect(10, 900); // within the merit hall's cap of 1000
        var game = f.Game;
        // For the hall rows this lowers the hall from 10 to 1 again. For the library the hall
        // stays at 10, which leaves room for three levels.
        game.SetLevel(id, from);
        game.ShowBuildingUpgradeModal(id);
        // Written directly because no preset stands for exactly three levels.
        game.currentBuildingUpgradeLevels = levels;
        // Must be read before confirming: the price depends on the current level, which the
        // confirmation raises.
        var cost = game.GetMultiUpgradeCost(Def(id), levels).Single().value;

        game.ConfirmBuildingUpgrade();

        Assert.Equal(from + levels, game.GetBuildingLevel(id));
        Assert.Equal(900 - cost, game.GetResource("contribution"));
        // The library's follow-up logs its new techniques after the level line.
        var line = game.state!.eventLog.Single(e => e.type == "building");
        Assert.Equal(log, line.text);
        Assert.Equal(toast, f.Toast.Value);
        Assert.False(game.buildingUpgradeModal!.root!.ActiveSelf);
    }

    [Fact]
    public void The_main_hall_at_15_without_a_doctrine_asks_for_the_final_doctrine_instead_of_thanking()
    {
        // One step from 14 lands on 15 with no end sect chosen. The upgrade still goes through,
        // and only the closing toast differs.
        using var f = Sect(14, 1e9);
        var game = f.Game;
        game.ShowBuildingUpgradeModal("mainHall");
        game.ConfirmBuildingUpgrade();
        Assert.Equal(15, game.GetBuildingLevel("mainHall"));
        Assert.Equal("晋升下一阶段需先完成终局定派", f.Toast.Value);
    }

    [Theory]
    [InlineData("spiritField", 3, 3, "超过宗门大厅等级限制")]
    [InlineData("mainHall", 300, 300, "已满级")]
    public void With_no_level_left_under_the_caps_the_confirmation_refuses_and_spends_nothing(string id, int hall, int level, string toast)
    {
        using var f = Sect(hall, 1e12);
        var game = f.Game;
        game.SetLevel(id, level);
        // The fields are set by hand because the modal would refuse to open on a capped building.
        // This shows that the confirmation checks the caps itself.
        game.currentBuildingUpgradeId = id;
        game.currentBuildingUpgradeLevels = 5;

        game.ConfirmBuildingUpgrade();

        Assert.Equal(level, game.GetBuildingLevel(id));
        Assert.Equal(1e12, game.GetResource("contribution"));
        Assert.Equal(toast, f.Toast.Value);
        Assert.Empty(game.state!.eventLog);
    }

    [Fact]
    public void A_confirmation_never_raises_past_the_caps_even_when_more_levels_were_chosen()
    {
        using var f = Sect(5, 1e12);
        var game = f.Game;
        game.SetLevel("spiritField", 3);
        game.currentBuildingUpgradeId = "spiritField";
        // Hall 5 leaves room for 5 - 3 = 2 levels, so the 50 asked for shrinks to 2, and the log
        // reports the levels really gained.
        game.currentBuildingUpgradeLevels = 50;
        game.ConfirmBuildingUpgrade();
        Assert.Equal(5, game.GetBuildingLevel("spiritField"));
        Assert.Equal("🌿灵田 升至 Lv.5（+2级）", game.state!.eventLog[0].text);
    }

    [Fact]
    public void The_modal_does_not_open_on_a_locked_or_capped_building()
    {
        using var f = Sect(1, 1e6);
        var game = f.Game;
        // The altar fails on its prerequisite and the field on the cap, each with its own toast.
        // The building id must stay empty, so that a later confirmation has no target.
        game.ShowBuildingUpgradeModal("spiritAltar");
        Assert.Equal("需要 宗门大厅 Lv.3", f.Toast.Value);
        game.ShowBuildingUpgradeModal("spiritField");
        Assert.Equal("超过宗门大厅等级限制", f.Toast.Value);
        Assert.False(game.buildingUpgradeModal!.root!.ActiveSelf);
        Assert.Equal(string.Empty, game.currentBuildingUpgradeId);
    }

    [Fact]
    public void The_flash_lights_the_card_and_goes_out_after_its_time()
    {
        var flash = new Quorvel.Engine.Scene.Node("FlashState", null, new Quorvel.Engine.Scene.SceneGraph());
        flash.SetActive(false);
        // The routine is stepped by hand with no scheduler. The first step lights the node and
        // yields the wait; the second resumes as if the time had passed, puts the node out and
        // ends.
        var routine = QuorvelGame.FlashBuildingRow(flash);
        Assert.True(routine.MoveNext());
        Assert.True(flash.ActiveSelf);
        Assert.IsType<Quorvel.Engine.Runtime.WaitRealSeconds>(routine.Current);
        Assert.False(routine.MoveNext());
        Assert.False(flash.ActiveSelf);
    }
}
