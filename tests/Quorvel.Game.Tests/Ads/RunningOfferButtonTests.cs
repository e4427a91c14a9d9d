using Quorvel.Engine.UI;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Ads;

/// <summary>
/// The buttons of the offers that run for a while once their video is watched: while one runs, its
/// button wears its running look, the running state with the time left in place of the offer, and
/// stays pressable without the disabled tint: a press, through the real input, tells the time left
/// and asks for no second video.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class RunningOfferButtonTests
{
    // offer, the toast of a press an hour and a minute before its end
    public static TheoryData<string, string> Offers => new()
    {
        { "auto-breakthrough", "自动突破剩余 1小时1分" },
        { "resource boost", "灵气涌动剩余 1小时1分" },
        { "double cultivation", "双倍修炼剩余 1小时1分" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_running_offer_wears_its_running_look_with_the_time_left_and_a_press_tells_it(string offer, string toast)
    {
        using var rig = new AdHookRig();
        var game = rig.Game;
        var end = rig.State.elapsedTime + 3601;
        Button button;
        switch (offer)
        {
            case "auto-breakthrough":
                rig.State.autoBreakthroughUntil = end;
                game.SwitchTab("disciple");
                game.RefreshAll();
                button = game.autoBreakthroughButton!;
                Assert.True(game.autoBreakthroughActiveState!.ActiveInHierarchy);
                Assert.False(game.autoBreakthroughLabel!.Node.ActiveSelf);
                Assert.Equal("1小时1分", game.autoBreakthroughDurationText!.Value);
                break;
            case "resource boost":
                rig.State.resourceBoostUntil = end;
                game.RefreshAll();
                button = game.resourceBoostButton!;
                Assert.True(game.resourceBoostActiveState!.ActiveSelf);
                Assert.False(game.resourceBoostInactiveState!.ActiveSelf);
                Assert.Equal("1小时1分", game.resourceBoostActiveDurationText!.Value);
                break;
            default:
                rig.Disciple(AdHookRig.AtHome).cultivationBoostExpiry = end;
                game.SwitchTab("disciple");
                game.ShowDiscipleDetail(AdHookRig.AtHome);
                var view = game.discipleDetailModal!.detailBoostView!;
                button = view.button!;
                Assert.True(view.doubleActiveState!.ActiveSelf);
                Assert.False(view.doubleReadyState!.ActiveSelf);
                Assert.Equal("1小时1分", view.doubleActiveDurationText!.Value);
                break;
        }

        Assert.True(button.Node.ActiveInHierarchy, offer + " is not on the screen");
        Assert.True(button.IsInteractable());
        Assert.False(button.LooksUnavailable);

        rig.Ads.Harness.Press(button.Node);

        Assert.Equal(toast, rig.Toast);
        Assert.Equal(0, rig.Shows);
        Assert.Empty(rig.AdLog());
    }

    [Fact]
    public void Auto_breakthrough_shows_its_time_left_while_it_runs_and_its_name_again_once_it_ends()
    {
        using var rig = new AdHookRig();
        var game = rig.Game;
        rig.State.autoBreakthroughUntil = rig.State.elapsedTime + 90;
        game.SwitchTab("disciple");
        game.RefreshAll();
        Assert.True(game.autoBreakthroughActiveState!.ActiveInHierarchy);
        Assert.Equal("自动突破中", QuorvelGame.TextAt(game.autoBreakthroughActiveState, "Caption")!.Value);
        Assert.Equal("2分", game.autoBreakthroughDurationText!.Value);

        rig.State.elapsedTime += 90;
        game.RefreshAll();

        Assert.False(game.autoBreakthroughActiveState.ActiveSelf);
        Assert.True(game.autoBreakthroughLabel!.Node.ActiveInHierarchy);
        Assert.Equal("自动突破", game.autoBreakthroughLabel.Value);
    }
}
