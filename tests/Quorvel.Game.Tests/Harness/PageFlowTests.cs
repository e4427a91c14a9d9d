/*
 * Walks the start, home and game pages by pressing buttons through GameHarness, then checks which
 * page is active, what the modals and save cards show and what lies on disk. One test takes a sect
 * from creation through play and back into the same slot; the other creates a save and deletes it.
 * Leaving a sect and deleting a save both go through confirmModal, so the press that asks and the
 * press that confirms are checked separately. Cards are indexed from zero: saveSlots[0] belongs to
 * SaveSlot_1.
 */
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>The player's road through the pages, pressing the buttons as laid out.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class PageFlowTests
{
    [Fact]
    public void Start_home_a_named_sect_a_minute_of_play_back_to_start_and_into_the_same_sect()
    {
        using var h = new GameHarness();
        var game = h.Game;
        h.Step();
        Assert.True(game.startPage!.ActiveSelf);

        h.Press(game.startPage, "Bigbtn");
        Assert.True(game.homePage!.ActiveSelf);
        Assert.False(game.startPage.ActiveSelf);
        Assert.Equal("青岚纪事", game.homeTitleText!.Value);
        Assert.True(game.saveSlots[0]!.emptyState!.ActiveSelf);

        // The spaces around the name are there to show that the sect's stored name is trimmed.
        game.sectNameInput!.SetTextWithoutNotify(" 太虚观 ");
        h.Press(game.homePage, "SaveSlots/SaveSlot_1");
        Assert.True(game.isInGame);
        Assert.True(game.gamePage!.ActiveSelf);
        Assert.False(game.homePage.ActiveSelf);
        Assert.Equal("太虚观", game.state!.sectName);
        // A new sect opens with the first-time tutorial; its primary button closes it.
        Assert.True(QuorvelGame.IsModalOpen(game.tutorialModal));
        // The flag is already cleared while the tutorial is still open, so closing it is not what
        // marks it as seen.
        Assert.False(game.state.isFirstTime);
        h.Press(game.tutorialModal!.primaryButton!.Node);
        Assert.False(game.HasOpenModal());

        // One second past the 60-second season: enough for a season line, and for the card to show
        // one minute of play later.
        h.PlaySeconds(61);
        Assert.Contains(game.state.eventLog, e => e.type == "season");

        h.Press(game.gamePage, "Header/ReturnButton");
        Assert.True(game.isInGame, "the return button only asks");
        // Read while the question is still open, as the lower bound for the time found on
        // re-entry.
        var elapsed = game.state.elapsedTime;
        Assert.Equal("返回主页", game.confirmModal!.titleText!.Value);
        h.Press(game.confirmModal.primaryButton!.Node);
        Assert.False(game.isInGame);
        Assert.True(game.startPage.ActiveSelf);
        Assert.False(game.gamePage.ActiveSelf);

        h.Press(game.startPage, "Bigbtn");
        var card = game.saveSlots[0]!;
        Assert.True(card.occupiedState!.ActiveSelf);
        Assert.Equal("太虚观", card.sectNameText!.Value);
        Assert.Equal("游玩 1分钟", card.playTimeText!.Value);

        h.Press(game.homePage, "SaveSlots/SaveSlot_1");
        Assert.True(game.isInGame);
        Assert.Equal("太虚观", game.state!.sectName);
        Assert.False(game.HasOpenModal(), "the tutorial comes only with the sect's first entry");
        // The frame of the press itself has run once the sect is open again.
        Assert.InRange(game.state.elapsedTime, elapsed, elapsed + 0.02);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_card_is_deleted_only_after_the_player_confirms()
    {
        using var h = new GameHarness();
        var game = h.Game;
        game.ShowHomePage();
        // Pressing an empty card founds a sect there, which gives the test a save file to delete.
        h.Press(game.homePage, "SaveSlots/SaveSlot_2");
        game.ReturnToHome();
        game.ShowHomePage();
        Assert.True(File.Exists(h.SlotPath(2)));

        h.Press(game.homePage, "SaveSlots/SaveSlot_2/OccupiedState/Delete");
        // The delete button lies inside the card, which is itself a button: pressing it must not
        // also enter the sect.
        Assert.False(game.isInGame);
        Assert.True(File.Exists(h.SlotPath(2)), "one press on delete only asks");
        // The secondary button declines, and the file has to survive that.
        h.Press(game.confirmModal!.secondaryButton!.Node);
        Assert.True(File.Exists(h.SlotPath(2)));

        h.Press(game.homePage, "SaveSlots/SaveSlot_2/OccupiedState/Delete");
        h.Press(game.confirmModal.primaryButton!.Node);
        Assert.False(File.Exists(h.SlotPath(2)));
        Assert.True(game.saveSlots[1]!.emptyState!.ActiveSelf);
        // Slot 2 was the last one entered, so the remembered slot must go along with its save.
        Assert.False(h.SettingsStore.HasKey(QuorvelGame.LastSlotKey));
    }
}
