/*
 * Walks the booted game from the start page through the home page into a game on the first slot,
 * pressing real buttons, then plays on and checks for logged errors and the first spring's year
 * label.
 */
namespace Quorvel.Game.Tests.Shell;

[Collection(Support.GlobalRandomCollection.Name)]
public class ShellSmokeTests
{
    [Fact]
    public void StartHomeGame()
    {
        using var s = new ShellScene();
        Assert.True(s.Game.startPage!.ActiveSelf);
        s.Press(s.Game.startGameButton);
        Assert.True(s.Game.homePage!.ActiveSelf, "slot " + s.Game.currentSlotId + " ingame " + s.Game.isInGame + " game " + s.Game.gamePage?.ActiveSelf);
        s.Press(s.Game.saveSlots[0]!.rootButton);
        Assert.True(s.Game.isInGame, string.Join("\n", s.Log.Entries));
        Assert.True(s.Game.gamePage!.ActiveSelf);
        s.Harness.Play(3);
        Assert.Empty(s.Log.Errors);
        Assert.Equal("第1年·春", s.Game.yearText!.Value);
    }
}
