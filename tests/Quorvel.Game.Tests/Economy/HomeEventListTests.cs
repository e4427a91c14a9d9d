/*
 * Checks on the laid-out root scene that the open event list shields the recommendation button
 * beneath it from presses. A pending event opens the list; a raycast at the button's centre then
 * tells which node would get the click, before and after the list is folded.
 */
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Disciples;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Economy;

/// <summary>The home tab's open event list on the real root scene, laid out: what it covers takes no press.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class HomeEventListTests
{
    [Fact]
    public void The_recommendation_under_the_open_list_takes_no_press_until_the_list_is_folded()
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        game.SwitchTab("home");
        // Added straight to the state, so the tab learns of it only through the refresh that
        // follows.
        game.state!.pendingEvents.Add(QuorvelGame.NewPendingEvent(QuorvelConfig.Events.First(e => e.choices.Count >= 2), game.state.elapsedTime));
        game.RefreshHomeTab();
        // One frame has to run so that the opened list is laid out before positions are tested.
        s.Harness.Step();
        var button = game.overviewRecommendationButton!.Node;
        Assert.True(game.homeEventsExpanded);
        Assert.NotSame(button, ReachedAtCentreOf(s, button));

        s.Press(game.sectHomeEventButton);
        Assert.False(game.homeEventsExpanded);
        Assert.Same(button, ReachedAtCentreOf(s, button));
        Assert.Empty(s.Log.Errors);
    }

    /// <summary>
    /// Follows the route of a real press: the node's centre is taken to world space, the raycast
    /// finds what lies there, and the handler that would take the click is looked up from that hit.
    /// Null means that nothing there handles a click.
    /// </summary>
    private static Node? ReachedAtCentreOf(Shell.ShellScene s, Node node) =>
        InputSystem.FindHandler<IPointerClickHandler>(InputSystem.Raycast(s.Harness.Scene, node.LocalToWorld(node.Rect.LocalRect.Center))?.Node);
}
