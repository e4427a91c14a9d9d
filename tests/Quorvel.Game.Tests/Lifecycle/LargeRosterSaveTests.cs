using Quorvel.Game.Lifecycle;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// A sect whose slot file was given hundreds of extra disciples by hand, copies of its own with new
/// ids and the checksum made to match, as a save editor does: it enters, plays its first minute in
/// the game's own frames (the season pairs the newcomers), and saves a file that reads back.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class LargeRosterSaveTests
{
    private const int Recruits = 12;
    private const int Extra = 400;

    [Fact]
    public void A_roster_edited_to_hundreds_enters_plays_its_first_minute_and_saves()
    {
        using var h = new GameHarness();
        var game = h.Game;
        game.EnterSlot(1);
        game.CloseAllModals();
        var s = game.state!;
        for (var i = 0; i < Recruits; i++)
        {
            var d = game.CreateDisciple();
            s.disciples.Add(d);
            game.OnDiscipleJoinedRelationships(d.id);
        }

        // Three seasons in: the first minute's season opens a year.
        s.elapsedTime = 3 * QuorvelGame.SecondsPerSeason;
        game.AssignBuildings();
        Assert.True(game.SaveCurrentSlot(null));
        game.ReturnToHome();
        var slot = h.SlotPath(1);
        File.WriteAllBytes(slot, SlotFileEdit.Edit(File.ReadAllBytes(slot), payload => SlotFileEdit.AddDisciples(payload, Extra), SlotFileEdit.Unescaped));
        h.Clock.AdvanceSeconds(600);

        game.EnterSlot(1);
        for (var frame = 0; game.offlineSettlement != null && frame < 1000; frame++) h.Step();
        game.CloseAllModals();
        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        Assert.Equal(Recruits + Extra, game.state!.disciples.Count);
        var ties = game.state.relationships.Count;

        h.PlaySeconds(QuorvelGame.SecondsPerSeason + 1);

        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        Assert.Contains(game.state.eventLog, l => l.type == "season");
        // The newcomers met in the season: nearly each of them now has its ties.
        Assert.True(game.state.relationships.Count > ties + Extra, game.state.relationships.Count + " ties");
        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
        Assert.Empty(h.LogSink.Errors);
        var read = game.SaveRepository.Load(1, false);
        Assert.True(read.Success, read.Error);
        Assert.Equal(Recruits + Extra, read.State!.disciples.Count);
        Assert.Equal(game.state.relationships.Count, read.State.relationships.Count);
    }
}
