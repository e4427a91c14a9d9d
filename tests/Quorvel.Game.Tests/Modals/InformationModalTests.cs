/*
 * Checks what the tutorial, ranking, luck and karma modals show and when they may open. Most tests
 * build a ModalFixture, optionally give it a sect through WithSect, call Ensure so that the modal
 * fields are filled, and then call the game's show or fill method directly. The last two press the
 * buttons of a ShellScene instead, which covers the path from save slot to information bar to
 * modal. Active and Only turn the five marker nodes into a bool array, so one comparison proves
 * that the right marker is on and the others are off.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Modals;

/// <summary>The tutorial, the sect ranking, the luck and karma details and the information bar that opens them.</summary>
[Collection(GameGlobals.Name)]
public class InformationModalTests
{
    /// <summary>
    /// Reads each node's own switch, so the result holds even while the modal around the markers is
    /// hidden, as it is in the luck test.
    /// </summary>
    private static bool[] Active(Engine.Scene.Node?[]? markers) => markers!.Select(n => n!.ActiveSelf).ToArray();

    /// <summary>
    /// Only(2) gives false, false, true, false, false.
    /// </summary>
    private static bool[] Only(int index) => Enumerable.Range(0, 5).Select(i => i == index).ToArray();

    /// <summary>
    /// The figures fit 1 + (luck - 100) / 500 for the multiplier and (luck - 100) / 10 percent for
    /// the bonus: 999 gives 2.798, shown as ×2.80, and +89.9%. Luck 9 and 10 round to the same
    /// ×0.82 but differ in the bonus.
    /// </summary>
    [Theory]
    [InlineData(100, "平稳", "×1.00", "+0.0%", 2)]
    [InlineData(10, "天衰", "×0.82", "-9.0%", 0)]
    [InlineData(999, "鸿运", "×2.80", "+89.9%", 4)]
    [InlineData(9, "天衰", "×0.82", "-9.1%", 0)]
    [InlineData(120, "昌运", "×1.04", "+2.0%", 3)]
    public void TheLuckModalShowsTheTierMultiplierBonusAndMarker(int luck, string tier, string multiplier, string bonus, int marker)
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        // The luck is passed in, so this test needs neither an open sect nor a shown modal.
        game.FillLuckDetailModal(luck);
        var m = game.luckDetailModal!;
        Assert.Equal(tier, m.tierNameText!.Value);
        Assert.StartsWith("气运值: " + luck + "\n", m.tierInfoText!.Value);
        Assert.Equal(multiplier, m.rewardMultiplierRateText!.Value);
        Assert.Equal(bonus, m.breakthroughSuccessRateText!.Value);
        Assert.Equal(Only(marker), Active(m.luckInstructions));
    }

    /// <summary>
    /// Bands count from 0 for the highest karma to 4 for the lowest. The rows sit on the edges: 450
    /// is still band 0 while 449.9 is band 1, and -119 is band 2 while -120 is band 3. The shown
    /// value is rounded down, not cut towards zero, so -0.5 reads -1.
    /// </summary>
    [Theory]
    [InlineData(450, "大善", "450", 0)]
    [InlineData(449.9, "偏善", "449", 1)]
    [InlineData(-119, "中庸", "-119", 2)]
    [InlineData(-120, "偏恶", "-120", 3)]
    [InlineData(-0.5, "中庸", "-1", 2)]
    [InlineData(-450, "大恶", "-450", 4)]
    public void TheKarmaModalShowsTheBandValueMarkerAndHighlight(double karma, string tier, string value, int band)
    {
        using var f = new ModalFixture();
        var game = f.WithSect(s => s.resources.Single(r => r.key == "karma").value = karma);
        f.Ensure();
        game.ShowKarmaDetailModal();
        var m = game.karmaDetailModal!;
        Assert.True(QuorvelGame.IsModalOpen(m));
        Assert.Equal(tier, m.karmaTierText!.Value);
        Assert.Equal(value, m.karmaValueText!.Value);
        Assert.Equal("善恶值", m.karmaLabelText!.Value);
        // The markers run against the bands and the highlights run with them: band 0 lights marker
        // 4 and highlight 0.
        Assert.Equal(Only(4 - band), Active(m.karmaInstructions));
        Assert.Equal(Only(band), Active(m.karmaHighlights));
        Assert.Equal(band, QuorvelGame.GetKarmaBand(karma));
        Assert.False(game.HasOpenModal(), "the karma detail does not block");
    }

    [Fact]
    public void AKarmaTemplateWithFourHighlightsIsRefusedAndShowsNothing()
    {
        using var f = new ModalFixture();
        var game = f.WithSect();
        f.Ensure();
        // The node goes after the wiring, so the check made when the modal is shown has to notice
        // the loss.
        game.karmaDetailModal!.karmaHighlights![4]!.Destroy();
        game.ShowKarmaDetailModal();
        Assert.Equal(new[] { "QuorvelKarmaDetailModal UI path aborted because one or more required prefab bindings are missing." }, f.Log.Errors);
        Assert.False(QuorvelGame.IsModalOpen(game.karmaDetailModal));
        Assert.False(game.modalBackdrop!.ActiveSelf);
    }

    [Fact]
    public void TheRankingShowsTheSectsReputationItsPlaceAndTheFiveSects()
    {
        using var f = new ModalFixture();
        var game = f.WithSect(s => s.resources.Single(r => r.key == "reputation").value = 1234);
        f.Ensure();
        // A value other than zero is set first, so the zero expected at the end proves that
        // showing the modal resets the slider.
        game.leaderboardModal!.valueSlider!.Value = 0.7f;
        game.ShowLeaderboardModal();
        var m = game.leaderboardModal;
        Assert.True(QuorvelGame.IsModalOpen(m));
        Assert.Equal("天下宗门榜", m.titleText!.Value);
        Assert.Equal("太虚观  声望 " + QuorvelConfig.FormatNumber(1234), m.bodyText!.Value);
        // Rows are sorted by falling reputation, so 1234 lands third, between 1382 and 1135. The
        // other figures equal 1.28, 1.12, 0.92 and 0.75 times 1234 with the fraction cut off;
        // check them when changing the input.
        Assert.Equal("我的排名\n第3名\n\n天下宗门榜\n1  青云宗  声望 1579\n2  赤霄门  声望 1382\n3  太虚观  声望 1234\n4  月泉斋  声望 1135\n5  玄石观  声望 925",
            m.detailsText!.Value);
        Assert.Equal(0, m.valueSlider.Value);
    }

    [Fact]
    public void TheDetailModalsShowNothingWithoutAnOpenSect()
    {
        using var f = new ModalFixture();
        // WithSect is not called, so no sect is open. Each request is then ignored silently,
        // unlike a broken template, which logs an error.
        var game = f.Ensure();
        game.ShowLeaderboardModal();
        game.ShowLuckDetailModal();
        game.ShowKarmaDetailModal();
        Assert.False(game.modalBackdrop!.ActiveSelf);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void TheTutorialNeedsEveryPartAndItsPrimaryButtonClosesIt()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        Assert.True(game.ShowTutorial());
        Assert.True(QuorvelGame.IsModalOpen(game.tutorialModal));
        game.tutorialModal!.primaryButton!.OnClick.Invoke();
        Assert.False(QuorvelGame.IsModalOpen(game.tutorialModal));
        Assert.Equal(1, game.tutorialModal.primaryButton.OnClick.ListenerCount);

        // One missing part is enough for a refusal, even a button this test never presses.
        game.tutorialModal.secondaryButton = null;
        Assert.False(game.ShowTutorial());
        Assert.Equal(new[] { "Cannot show the first-time tutorial because required prefab bindings are missing." }, f.Log.Errors);
        Assert.False(game.modalBackdrop!.ActiveSelf);
    }

    /// <summary>In a new sect the information bar's three fields open their modals with the sect's own figures.</summary>
    [Fact]
    public void TheInformationBarOpensTheRankingLuckAndKarmaModals()
    {
        using var s = new ShellScene();
        s.Press(s.Game.startGameButton);
        s.Press(s.Game.saveSlots[0]!.rootButton);
        Assert.True(QuorvelGame.IsModalOpen(s.Game.tutorialModal), "a new sect opens with the tutorial");
        // The flag is already cleared while the tutorial is still open; it does not wait for the
        // closing button.
        Assert.False(s.Game.state!.isFirstTime);
        s.Press(s.Game.tutorialModal!.primaryButton);

        s.Press(s.Game.informationReputationButton);
        Assert.True(QuorvelGame.IsModalOpen(s.Game.leaderboardModal));
        Assert.Equal("山野草庐  声望 " + QuorvelConfig.FormatNumber(s.Game.GetResource("reputation")), s.Game.leaderboardModal!.bodyText!.Value);
        s.Press(s.Game.leaderboardModal.secondaryButton);

        s.Press(s.Game.informationLuckButton);
        var luck = s.Game.luckDetailModal!;
        Assert.True(QuorvelGame.IsModalOpen(luck));
        Assert.Equal(s.Game.GetLuckTierName(), luck.tierNameText!.Value);
        Assert.Equal("×1.00", luck.rewardMultiplierRateText!.Value);
        Assert.Equal(Only(2), Active(luck.luckInstructions));
        s.Press(luck.closeButton);
        Assert.False(QuorvelGame.IsModalOpen(luck));

        s.Press(s.Game.informationKarmaButton);
        var karma = s.Game.karmaDetailModal!;
        Assert.True(QuorvelGame.IsModalOpen(karma));
        Assert.Equal("中庸", karma.karmaTierText!.Value);
        Assert.Equal(Only(2), Active(karma.karmaHighlights));
        s.Press(karma.secondaryButton);
        Assert.False(s.Game.modalBackdrop!.ActiveSelf);
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void ALoadedSectDoesNotShowTheTutorialAgain()
    {
        using var s = new ShellScene();
        s.Press(s.Game.startGameButton);
        s.Press(s.Game.saveSlots[0]!.rootButton);
        s.Press(s.Game.tutorialModal!.primaryButton);
        s.Press(s.Game.returnHomeButton);
        s.Press(s.Game.confirmModal!.primaryButton);
        s.Press(s.Game.startGameButton);
        s.Press(s.Game.saveSlots[0]!.rootButton);
        // Checked first, because HasOpenModal would also be false if the slot had failed to open.
        Assert.True(s.Game.isInGame);
        Assert.False(s.Game.HasOpenModal());
    }
}
