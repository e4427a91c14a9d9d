/*
 * Plays whole building flows through the harness: enter a slot, open a tab or modal, press its
 * buttons, then read the state, the toast and the visible nodes. Every test starts from
 * EnterNewSect, which clears away whatever would cover the screen or overwrite the toast. Because
 * the presses go to the real nodes, the wiring between card, modal and game is tested along with
 * the result. The shared collection keeps these tests from running in parallel with others in it.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Economy;

/// <summary>The building screens on the real root scene, pressed as the player presses them.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class BuildingScreenFlowTests
{
    /// <summary>
    /// Slot 1 must be entered first, since that is what may open the tutorial. A modal left open
    /// would break the later checks that none is.
    /// </summary>
    private static QuorvelGame EnterNewSect(GameHarness h)
    {
        h.Game.EnterSlot(1);
        if (QuorvelGame.IsModalOpen(h.Game.tutorialModal)) h.Press(h.Game.tutorialModal!.primaryButton!.Node);
        Assert.False(h.Game.HasOpenModal());
        // Every achievement is held already, so no achievement toast follows the toasts the tests read.
        h.Game.HoldEveryAchievement();
        return h.Game;
    }

    [Fact]
    public void A_card_opens_the_modal_whose_confirmation_raises_the_building_and_flashes_its_card_for_a_moment()
    {
        using var h = new GameHarness();
        var game = EnterNewSect(h);
        game.SetResource("contribution", 500);
        h.Press(game.navButtons.First(b => b?.tabId == "building")!.button!.Node);
        Assert.Equal("building", game.activeTabId);

        // The card is fetched once and read again after the upgrade. That works because a change
        // of level leaves the ids alone, so the pool keeps its cards.
        var card = game.buildingRows[Array.IndexOf(game.buildingRowIds, "mainHall")];
        h.Press(card.upgradeButton!.Node);
        Assert.True(game.buildingUpgradeModal!.root!.ActiveInHierarchy);
        h.Press(game.buildingUpgradeModal.confirmButton!.Node);

        Assert.Equal(2, game.GetBuildingLevel("mainHall"));
        Assert.False(game.buildingUpgradeModal.root.ActiveSelf);
        Assert.Equal("宗门大厅升级成功", h.ToastText);
        Assert.True(card.flashState!.ActiveSelf);
        // The flash is still on after 0.5 and gone after 0.5 + 0.35 = 0.85, so its length is held
        // between the two without fixing an exact value.
        h.Step(0.5);
        Assert.True(card.flashState.ActiveSelf);
        h.Step(0.35);
        Assert.False(card.flashState.ActiveSelf);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void The_garrison_window_opens_from_a_cards_slot_button()
    {
        using var h = new GameHarness();
        var game = EnterNewSect(h);
        game.SwitchTab("building");
        var card = game.buildingRows[Array.IndexOf(game.buildingRowIds, "spiritField")];
        h.Press(card.slotsButton!.Node);
        // The garrison list has no window of its own: it borrows the confirm modal, so the title
        // is what tells which content it carries.
        Assert.True(QuorvelGame.IsModalOpen(game.confirmModal));
        Assert.Equal("🌿 灵田 — 当前弟子", game.confirmModal!.titleText!.Value);
        h.Press(game.confirmModal.closeButton!.Node);
        Assert.False(game.HasOpenModal());
    }

    [Fact]
    public void The_location_tab_of_the_detail_modal_pins_the_disciple_to_a_chosen_building()
    {
        using var h = new GameHarness();
        var game = EnterNewSect(h);
        var disciple = game.CreateDisciple();
        game.state!.disciples.Add(disciple);
        // Gives the disciple an automatic place first, so the pin has something to override.
        game.AssignBuildings();
        var before = disciple.assignedBuilding;
        game.ShowDiscipleDetail(disciple.id);
        var root = game.discipleDetailModal!.root!;
        h.Press(QuorvelGame.Deep(root, "DetailTabLocation")!);

        var content = QuorvelGame.Child(QuorvelGame.Deep(root, "LocationPage"), "Viewport/Content")!;
        Assert.True(content.ActiveInHierarchy);
        var cards = content.Children.ToList();
        Assert.Equal(game.GetDiscipleBuildingOptions(disciple).Count, cards.Count);
        // Takes the first option that can be pressed; the later check against the former building
        // shows that it is not the place already held.
        var target = cards.First(c => c.Find("SelectedButton")!.GetComponent<Quorvel.Engine.UI.Button>()!.Interactable);
        // Read before the press, because the choice redraws the page and the card may not outlive
        // it.
        var name = target.Find("BuildingNameText")!.GetComponent<Quorvel.Engine.UI.Text>()!.Value;
        h.Press(target.Find("SelectedButton")!);

        // The choice is stored as the manual assignment, and the actual assignment must follow at
        // once, without another call to AssignBuildings.
        var pinned = QuorvelConfig.Building(disciple.manualAssignedBuilding)!;
        Assert.Equal(name, pinned.name);
        Assert.NotEqual(before, disciple.assignedBuilding);
        Assert.Equal(pinned.id, disciple.assignedBuilding);
        Assert.Equal(disciple.name + " 已驻守 " + name, h.ToastText);
        Assert.True(game.discipleDetailModal.root.ActiveSelf); // the modal stays, redrawn
        Assert.Empty(h.LogSink.Errors);
    }
}
