using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The home tab's open list of pending events, drawn in the running game: the list covers what
/// lies under it. Drawn once as the game shows it and once with the illustration, its caption and
/// the recommendation card taken away, the list's place looks the same, between the rows and
/// under them.
/// </summary>
[Collection(ProcessServicesCollection.Name)]
public class HomeEventListRenderTests
{
    [GlTheory]
    [InlineData(540, 960, 3)]
    [InlineData(720, 1280, 3)]
    [InlineData(540, 960, 1)]
    public void The_open_event_list_shows_nothing_of_the_illustration_or_the_recommendation_card(int width, int height, int events)
    {
        using var log = CaptureLogSink.BeginScope();
        Node? list = null;
        var frames = RenderHarness.RenderGame(game =>
        {
            game.EnterSlot(1);
            game.CloseAllModals();
            var s = game.state!;
            foreach (var e in QuorvelConfig.Events.Where(e => e.choices.Count >= 2).Take(events)) s.pendingEvents.Add(QuorvelGame.NewPendingEvent(e, s.elapsedTime));
            game.SwitchTab("home");
            game.RefreshHomeTab();
            list = QuorvelGame.Deep(game.homeTab, "SectHomeEventList");
            Assert.True(game.homeEventsExpanded, "the list did not open for " + events + " new events");
        }, _ => list!.Find("SectIllustrationMask")!.SetActive(false), width, height);
        RenderHarness.Keep(frames[0], "home-events-" + events + "-" + width);

        Assert.Empty(log.Errors);
        var shown = frames[0].CountChanged(frames[1], list!.Rect.WorldRect);
        Assert.True(shown == 0, shown + " pixels of the list's place show what lies under the list");
    }
}
