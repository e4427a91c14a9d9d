using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class AssignmentTests
{
    /// <summary>A sect where only the spirit field (2 slots at level 1) and the main hall (4) offer places.</summary>
    private static QuorvelGame TwoBuildings(int hallLevel = 1)
    {
        var game = NewSect();
        game.SetLevel("spiritVein", 0);
        game.SetLevel("mainHall", hallLevel);
        return game;
    }

    [Theory]
    [InlineData("spiritField", new[] { 2, 3, 4, 4 })]
    [InlineData("mainHall", new[] { 4, 6, 8, 10 })]
    [InlineData("stoneVault", new[] { 0, 0, 0, 0 })]
    public void Slots_grow_per_level_up_to_the_cap(string id, int[] perLevel)
    {
        var def = QuorvelConfig.Building(id)!;
        Assert.Equal(0, QuorvelGame.GetBuildingSlots(def, 0));
        Assert.Equal(perLevel, Enumerable.Range(1, 4).Select(level => QuorvelGame.GetBuildingSlots(def, level)));
    }

    [Fact]
    public void The_slot_map_holds_only_built_buildings_with_room_in_table_order()
    {
        var game = NewSect();
        game.SetLevel("library", 1);
        Assert.Equal(new[] { ("mainHall", 4), ("spiritField", 2), ("spiritVein", 2), ("library", 3) },
            game.GetAvailableBuildingSlots().Select(kv => (kv.Key, kv.Value)));
    }

    [Fact]
    public void With_equal_scores_the_first_id_in_character_order_fills_first()
    {
        var game = TwoBuildings();
        for (var id = 1; id <= 7; id++) game.AddDisciple(id);

        game.AssignBuildings();

        var seats = game.state!.disciples.Select(d => d.assignedBuilding).ToArray();
        Assert.Equal(new[] { "mainHall", "mainHall", "mainHall", "mainHall", "spiritField", "spiritField", "" }, seats);
    }

    [Fact]
    public void Affinity_and_preference_outrank_the_id_order()
    {
        var game = TwoBuildings();
        game.AddDisciple(1, element: "wood"); // spirit field 1.4 against the hall's 1.0
        game.AddDisciple(2, preference: "alchemy"); // the field matches: 1.15
        game.AddDisciple(3, element: "earth", preference: "beast"); // hall 1.2 vs field 1.1 × 1.15 = 1.265

        game.AssignBuildings();

        Assert.Equal("spiritField", game.GetDiscipleById(1)!.assignedBuilding);
        Assert.Equal("spiritField", game.GetDiscipleById(2)!.assignedBuilding);
        Assert.Equal("mainHall", game.GetDiscipleById(3)!.assignedBuilding); // the field is full by then
        Assert.Equal(1.1 * 1.15, game.GetBuildingAssignmentScore(game.GetDiscipleById(3), "spiritField"), 12);
    }

    [Fact]
    public void Better_qualities_choose_before_higher_realms_and_lower_ids_break_ties()
    {
        var game = TwoBuildings();
        game.SetLevel("mainHall", 0); // only the field's two places
        game.AddDisciple(1, quality: "common", realm: 7);
        game.AddDisciple(2, quality: "heavenly", realm: 0);
        game.AddDisciple(3, quality: "common", realm: 7);

        game.AssignBuildings();

        Assert.Equal(new[] { "spiritField", "spiritField", "" },
            new[] { 2, 1, 3 }.Select(id => game.GetDiscipleById(id)!.assignedBuilding));
    }

    [Fact]
    public void Of_two_pins_on_one_seat_the_lower_id_keeps_it_and_the_other_is_placed_automatically()
    {
        var game = TwoBuildings();
        game.SetLevel("spiritField", 0);
        game.SetLevel("library", 1); // 3 slots
        game.SetLevel("mainHall", 1);
        var first = game.AddDisciple(5);
        var second = game.AddDisciple(9);
        var third = game.AddDisciple(7);
        var fourth = game.AddDisciple(8);
        foreach (var d in new[] { first, second, third, fourth }) d.manualAssignedBuilding = "library";
        // Four pins on three places: 5, 7 and 8 keep theirs; 9 loses its pin.

        game.AssignBuildings();

        Assert.Equal("library", first.assignedBuilding);
        Assert.Equal("library", third.assignedBuilding);
        Assert.Equal("library", fourth.assignedBuilding);
        Assert.Equal("", second.manualAssignedBuilding);
        Assert.Equal("mainHall", second.assignedBuilding);
    }

    [Fact]
    public void A_busy_pinned_disciple_holds_nothing_but_keeps_its_pin_for_its_return()
    {
        var game = TwoBuildings();
        var d = game.AddDisciple(1);
        d.manualAssignedBuilding = "spiritField";
        d.assignedBuilding = "spiritField";
        game.state!.dispatches.Add(new DispatchState { discipleId = 1 });

        game.AssignBuildings();
        Assert.Equal("", d.assignedBuilding);
        Assert.Equal("spiritField", d.manualAssignedBuilding);

        game.state.dispatches.Clear();
        game.AssignBuildings();
        Assert.Equal("spiritField", d.assignedBuilding);
    }

    [Fact]
    public void Busy_and_manually_idle_disciples_stay_out_even_with_free_places()
    {
        var game = TwoBuildings();
        game.state!.elapsedTime = 10;
        game.AddDisciple(1).manualUnassigned = true;
        game.AddDisciple(2).seclusionEndTime = 11;
        game.AddDisciple(3).pendingDeath = true;
        game.AddDisciple(4).assignedBuilding = "spiritField";
        game.state.diplomacyDispatches.Add(new DiplomacyDispatchState { discipleId = 4 });

        game.AssignBuildings();

        Assert.All(game.state.disciples, d => Assert.Equal("", d.assignedBuilding));
    }

    [Fact]
    public void A_pin_moves_automatic_occupants_out_of_a_full_building()
    {
        var game = TwoBuildings();
        var a = game.AddDisciple(1, element: "wood");
        var b = game.AddDisciple(2, element: "wood");
        var c = game.AddDisciple(3);
        game.AssignBuildings();
        Assert.Equal(("spiritField", "spiritField"), (a.assignedBuilding, b.assignedBuilding));
        var toast = game.WithToast();

        game.SetDiscipleManualBuilding(3, "spiritField");

        Assert.Equal("弟子3 已驻守 灵田", toast.Value);
        Assert.Equal("spiritField", c.assignedBuilding);
        Assert.False(c.manualUnassigned);
        Assert.Equal(1, game.CountAssignedDisciples("spiritField", 3));
        Assert.Equal("mainHall", b.assignedBuilding); // the higher id lost the last automatic place
    }

    [Fact]
    public void A_pin_is_refused_when_the_pins_fill_the_building_or_the_disciple_is_busy()
    {
        var game = TwoBuildings();
        game.AddDisciple(1).manualAssignedBuilding = "spiritField";
        game.AddDisciple(2).manualAssignedBuilding = "spiritField";
        var c = game.AddDisciple(3);
        game.AssignBuildings();
        var toast = game.WithToast();

        game.SetDiscipleManualBuilding(3, "spiritField");
        Assert.Equal("灵田 槽位已满", toast.Value);
        Assert.Equal("", c.manualAssignedBuilding);

        game.SetDiscipleManualBuilding(3, "stoneVault");
        Assert.Equal("灵石仓库 槽位已满", toast.Value); // a building without places

        c.pendingDeath = true;
        game.SetDiscipleManualBuilding(3, "mainHall");
        Assert.Equal("弟子3 濒死，无法变更驻守", toast.Value);

        game.SetDiscipleManualBuilding(99, "mainHall");
        Assert.Equal("驻守地点不存在", toast.Value);
        game.SetDiscipleManualBuilding(1, "ghostHall");
        Assert.Equal("驻守地点不存在", toast.Value);
    }

    [Fact]
    public void Removing_a_disciple_leaves_it_idle_until_it_is_pinned_again()
    {
        var game = TwoBuildings();
        var d = game.AddDisciple(1);
        d.manualAssignedBuilding = "spiritField";
        game.AssignBuildings();
        var toast = game.WithToast();

        game.UnassignBuildingDisciple(1);
        Assert.Equal("弟子1 已移出，进入空闲状态", toast.Value);
        Assert.True(d.manualUnassigned);
        Assert.Equal("", d.assignedBuilding);
        Assert.Equal("", d.manualAssignedBuilding);

        game.UnassignBuildingDisciple(2);
        Assert.Equal("弟子不存在", toast.Value);
    }

    [Theory]
    [InlineData(1, "弟子1 濒死，无法变更驻守")]
    [InlineData(2, "弟子2 正在闭关")]
    [InlineData(3, "弟子3 正在秘境中")]
    [InlineData(4, "弟子4 正在委派中")]
    [InlineData(5, "弟子5 正在外交中")]
    [InlineData(6, "弟子6 暂不可变更驻守")]
    public void Busy_texts_name_the_first_reason(int id, string text)
    {
        var game = TwoBuildings();
        game.state!.elapsedTime = 5;
        for (var i = 1; i <= 6; i++) game.AddDisciple(i);
        game.GetDiscipleById(1)!.pendingDeath = true;
        game.GetDiscipleById(1)!.seclusionEndTime = 10;
        game.GetDiscipleById(2)!.seclusionEndTime = 10;
        game.state.expeditions.Add(new ExpeditionState { discipleIds = new List<int> { 3 } });
        game.state.dispatches.Add(new DispatchState { discipleId = 3 });
        game.state.dispatches.Add(new DispatchState { discipleId = 4 });
        game.state.diplomacyDispatches.Add(new DiplomacyDispatchState { discipleId = 5 });

        Assert.Equal(text, game.GetBuildingAssignmentBusyText(game.GetDiscipleById(id)));
        Assert.Equal(id <= 5, game.IsBuildingAssignmentBusy(game.GetDiscipleById(id)));
        Assert.Equal("弟子不存在", game.GetBuildingAssignmentBusyText(null));
    }

    [Fact]
    public void The_candidate_list_counts_the_disciple_in_its_own_building_and_marks_it_unselectable()
    {
        var game = TwoBuildings();
        var d = game.AddDisciple(1, element: "wood", preference: "alchemy");
        game.AddDisciple(2);
        game.AssignBuildings();

        var options = game.GetDiscipleBuildingOptions(d);

        Assert.Equal(new[] { "mainHall", "spiritField" }, options.Select(o => o.def.id));
        var field = options[1];
        Assert.True(field.isCurrent);
        Assert.False(field.canSelect);
        Assert.Equal(1, field.occupied);
        Assert.Equal(2, field.slots);
        Assert.Equal(1.4, field.affinity, 12);
        Assert.Equal(1.4 * 1.15, field.score, 12);
        Assert.True(field.preferenceMatched);
        var hall = options[0];
        Assert.True(hall.canSelect);
        Assert.Equal(1, hall.occupied); // disciple 2 sits there
        Assert.Empty(game.GetDiscipleBuildingOptions(null));
    }
}
