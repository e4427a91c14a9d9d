/*
 * Checks which modal may be on screen and when a deferred one gets its turn. The first tests use a
 * ModalFixture to cover the blocking table, the resets done by CloseAllModals, and
 * ShowModalWithVisualState, which swaps modals and sets the confirm modal's look. The queue tests
 * start from SectWithPendingInvasion: EnqueueDeferredModal presents a request at once when nothing
 * blocks, and otherwise holds it until a later frame or a call of TryPresentNextDeferredModal
 * finds HasOpenModal false.
 */
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Modals;

/// <summary>One modal at a time over the backdrop, which modals block, and the deferred queue.</summary>
[Collection(GameGlobals.Name)]
public class ModalRegistryTests
{
    /// <summary>
    /// Looks a modal up by its registry id, which can differ from the field name, as "clique" does
    /// from relationshipCliqueModal.
    /// </summary>
    private static Node? RootOf(QuorvelGame g, string modal) => g.RegisteredModalRoot(modal);

    /// <summary>
    /// The flag is what HasOpenModal must answer while only that modal is shown. The three
    /// information modals and the recruit modal do not block. A modal added to the registry needs a
    /// row here to be covered.
    /// </summary>
    [Theory]
    [InlineData("tutorial", true)]
    [InlineData("discipleDetail", true)]
    [InlineData("techniqueManager", true)]
    [InlineData("achievement", true)]
    [InlineData("leaderboard", false)]
    [InlineData("luckDetail", false)]
    [InlineData("karmaDetail", false)]
    [InlineData("buildingUpgrade", true)]
    [InlineData("confirm", true)]
    [InlineData("batchPromote", true)]
    [InlineData("batchBreakthrough", true)]
    [InlineData("relationship", true)]
    [InlineData("clique", true)]
    [InlineData("legacy", true)]
    [InlineData("prayer", true)]
    [InlineData("dispatchDisciple", true)]
    [InlineData("recruit", false)]
    [InlineData("dailyAffairs", true)]
    [InlineData("eventPolicy", true)]
    [InlineData("eventChoice", true)]
    [InlineData("invasion", true)]
    [InlineData("offlineReport", true)]
    [InlineData("ascension", true)]
    [InlineData("arena", true)]
    public void AShownModalBlocksExactlyWhenTheTableSaysAndCloseAllModalsHidesIt(string modal, bool blocks)
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        var root = RootOf(game, modal);
        Assert.NotNull(root);
        Assert.False(game.HasOpenModal());

        // The nodes are switched on by hand, so the test depends on the table and not on the show
        // method. The backdrop is on for the information modals too, which proves that it does not
        // count as an open modal by itself.
        root!.SetActive(true);
        game.modalBackdrop!.SetActive(modal != "recruit");
        Assert.Equal(blocks, game.HasOpenModal());

        // These values differ from the resting ones (-1, 0 and null), so the checks below show
        // that CloseAllModals really resets them.
        game.activeArenaPickerSlot = 2;
        game.arenaCandidatePage = 3;
        game.activePendingEvent = new PendingEventState();
        game.CloseAllModals();
        Assert.False(root.ActiveSelf);
        Assert.False(game.modalBackdrop.ActiveSelf);
        Assert.False(game.HasOpenModal());
        Assert.Equal((-1, 0), (game.activeArenaPickerSlot, game.arenaCandidatePage));
        Assert.Null(game.activePendingEvent);
    }

    [Fact]
    public void TheMusicTrackListAndAPartnerPageModalBlockToo()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        // The track list blocks through its own node. It is not a registered modal, so only
        // switching that node off lifts the block.
        game.eventBgmTrackDropdown = new Node("TrackDropdown", scene: f.Scene);
        Assert.True(game.HasOpenModal());
        game.CloseAllModals();
        Assert.True(game.HasOpenModal(), "closing the modals leaves the track list alone");
        game.eventBgmTrackDropdown.SetActive(false);
        Assert.False(game.HasOpenModal());

        var page = new Node("PartnerPage", scene: f.Scene).AddComponent<global::Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator>();
        game.partnerOffspringCoordinator = page;
        // The partner page's modal is tracked by an id and not by a node: "interaction" blocks,
        // and CloseAllModals puts the empty string back.
        page.activeModalId = "interaction";
        Assert.True(game.HasOpenModal());
        game.CloseAllModals();
        Assert.Equal(string.Empty, page.activeModalId);
        Assert.False(game.HasOpenModal());
    }

    [Fact]
    public void ShowingOneModalClosesEveryOtherAndTheRecruitModalComesWithoutTheBackdrop()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        game.ShowModalWithVisualState(game.luckDetailModal, false, false, 0);
        Assert.True(game.modalBackdrop!.ActiveSelf);
        Assert.True(QuorvelGame.IsModalOpen(game.luckDetailModal));

        // The recruit modal hangs beside the backdrop and not under it, so showing it must also
        // switch off the backdrop left on by the luck modal.
        game.ShowModalWithVisualState(game.recruitModal, false, false, 0);
        Assert.False(QuorvelGame.IsModalOpen(game.luckDetailModal));
        Assert.True(QuorvelGame.IsModalOpen(game.recruitModal));
        Assert.False(game.modalBackdrop.ActiveSelf);

        game.ShowModalWithVisualState(game.tutorialModal, false, false, 0);
        Assert.False(QuorvelGame.IsModalOpen(game.recruitModal));
        Assert.True(game.modalBackdrop.ActiveSelf);
    }

    [Fact]
    public void AModalWithoutARootShowsNothingNotEvenTheBackdrop()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        // A record without a root and a null record take the same way out. The backdrop must stay
        // off in both cases, or it would cover the page with no modal on it.
        game.ShowModalWithVisualState(new ModalView(), false, false, 0);
        Assert.False(game.modalBackdrop!.ActiveSelf);
        game.ShowModalWithVisualState(null, false, false, 0);
        Assert.False(game.modalBackdrop.ActiveSelf);
    }

    [Fact]
    public void AReturnConfirmationHidesTheIconsAtFontSize52AndAPlainOneRestoresBoth()
    {
        using var f = new ModalFixture();
        var game = f.WithSect();
        f.Ensure();
        var confirm = game.confirmModal!;
        var templateSize = confirm.defaultBodyFontSize;
        // Guards the test itself: with a template size of 52, the size checks below could not tell
        // a change from a restore.
        Assert.NotEqual(52, templateSize);

        game.ShowReturnConfirm();
        Assert.True(QuorvelGame.IsModalOpen(confirm));
        Assert.Equal(("返回主页", "当前进度将自动保存。", "保存并返回"), (confirm.titleText!.Value, confirm.bodyText!.Value, confirm.primaryButtonText!.Value));
        Assert.Equal(52, confirm.bodyText.FontSize);
        Assert.False(confirm.titleIcon!.ActiveSelf);
        Assert.False(confirm.primaryButtonIcon!.ActiveSelf);

        // With the third argument true the icons stay hidden and the last argument gives the body
        // size, where 0 stands for 42 and 30 is used as it is.
        game.ShowModalWithVisualState(confirm, false, true, 0);
        Assert.Equal(42, confirm.bodyText.FontSize);
        Assert.False(confirm.titleIcon.ActiveSelf);
        game.ShowModalWithVisualState(confirm, false, true, 30);
        Assert.Equal(30, confirm.bodyText.FontSize);

        // The confirm modal is shared by its callers, so a plain show has to undo the return look.
        // The size comes back from defaultBodyFontSize, not from whatever the text had last.
        game.ShowModalWithVisualState(confirm, false, false, 0);
        Assert.Equal(templateSize, confirm.bodyText.FontSize);
        Assert.True(confirm.titleIcon.ActiveSelf);
        Assert.True(confirm.primaryButtonIcon.ActiveSelf);
    }

    [Fact]
    public void WithoutAConfirmModalTheReturnButtonReturnsAtOnce()
    {
        using var s = new ShellScene();
        s.Press(s.Game.startGameButton);
        s.Press(s.Game.saveSlots[0]!.rootButton);
        // Entering a new sect opens the tutorial, which is closed here before the return button is
        // pressed.
        s.Game.CloseAllModals();
        s.Game.confirmModal = null;
        s.Press(s.Game.returnHomeButton);
        Assert.False(s.Game.isInGame);
        Assert.True(s.Game.startPage!.ActiveSelf);
    }

    private static ShellScene SectWithPendingInvasion()
    {
        // Enters a new sect, closes the tutorial because it would block the queue, and then adds a
        // disciple and an invasion whose total power of 16 is that of its one enemy. The caller
        // owns the returned scene and must dispose it.
        var s = new ShellScene();
        s.Press(s.Game.startGameButton);
        s.Press(s.Game.saveSlots[0]!.rootButton);
        s.Game.CloseAllModals();
        s.Game.state!.disciples.Add(new DiscipleState { id = 1, name = "守山", tier = "outer", qualityId = "common", subStage = 1 });
        s.Game.state.pendingInvasion = new PendingInvasionState { enemies = { new InvasionEnemyState { name = "山匪", power = 16, hp = 16, maxHp = 16 } }, totalPower = 16 };
        return s;
    }

    [Fact]
    public void AnInvasionRequestedTwiceUnderTheDetailModalIsPresentedOnceTheFrameAfterItCloses()
    {
        using var s = SectWithPendingInvasion();
        var game = s.Game;
        // The disciple detail modal blocks, so both requests below have to wait instead of being
        // presented at once.
        game.ShowModalWithVisualState(game.discipleDetailModal, false, false, 0);

        game.EnqueueDeferredModal(QuorvelGame.DeferredModalRequest.InvasionSetup);
        game.EnqueueDeferredModal(QuorvelGame.DeferredModalRequest.InvasionSetup);
        Assert.Single(game.deferredModalRequests);
        // A frame passes with the modal still open, and the request must survive it unpresented.
        s.Harness.Step();
        Assert.False(game.invasionModal!.root!.ActiveSelf);

        // Closing the modals presents nothing by itself; the waiting request is picked up by the
        // next step.
        game.CloseAllModals();
        Assert.False(game.invasionModal.root.ActiveSelf);
        s.Harness.Step();
        Assert.True(game.invasionModal.root.ActiveSelf);
        Assert.True(game.invasionModal.setupRoot!.ActiveSelf);
        Assert.True(game.modalBackdrop!.ActiveSelf);
        // Both collections must be empty after the presentation, not just the list that holds the
        // order.
        Assert.Empty(game.deferredModalRequests);
        Assert.Empty(game.queuedDeferredModalRequests);
    }

    [Fact]
    public void ARefusedRequestIsDroppedAndTheNextIsTriedInTheSameCall()
    {
        using var s = SectWithPendingInvasion();
        var game = s.Game;
        // Any blocking modal will do; it keeps both requests in the queue so that their order
        // matters.
        game.ShowModalWithVisualState(game.confirmModal, false, false, 0);
        game.EnqueueDeferredModal(QuorvelGame.DeferredModalRequest.InvasionResult); // no battle result: refused
        game.EnqueueDeferredModal(QuorvelGame.DeferredModalRequest.InvasionSetup);
        Assert.Equal(2, game.deferredModalRequests.Count);

        game.CloseAllModals();
        // One call takes the refused result request off the front and goes on to the setup. If it
        // stopped at the refusal, the setup would have to wait for another call.
        game.TryPresentNextDeferredModal();
        Assert.True(game.invasionModal!.root!.ActiveSelf);
        Assert.Empty(game.deferredModalRequests);
    }

    [Fact]
    public void AnInformationModalDoesNotHoldBackARequest()
    {
        using var s = SectWithPendingInvasion();
        var game = s.Game;
        // Luck detail does not block, so the request is presented inside the enqueue call, without
        // a frame step.
        game.ShowModalWithVisualState(game.luckDetailModal, false, false, 0);
        game.EnqueueDeferredModal(QuorvelGame.DeferredModalRequest.InvasionSetup);
        Assert.True(game.invasionModal!.root!.ActiveSelf);
        Assert.True(QuorvelGame.IsModalOpen(game.luckDetailModal), "the presenter does not close other modals");
    }

    [Fact]
    public void ClearingTheQueueAndLeavingTheSectDropEveryRequest()
    {
        using var s = SectWithPendingInvasion();
        var game = s.Game;
        game.ShowModalWithVisualState(game.confirmModal, false, false, 0);
        game.EnqueueDeferredModal(QuorvelGame.DeferredModalRequest.InvasionSetup);
        game.ClearDeferredModalRequests();
        Assert.Empty(game.deferredModalRequests);
        // The same request is accepted again, so clearing must also have forgotten that this kind
        // was queued; otherwise it would be dropped as a duplicate.
        game.EnqueueDeferredModal(QuorvelGame.DeferredModalRequest.InvasionSetup);
        Assert.Single(game.deferredModalRequests);

        // The confirm modal is still open at this point, so the request cannot have left the queue
        // by being presented.
        game.ShowStartPage();
        Assert.Empty(game.deferredModalRequests);
        Assert.Empty(game.queuedDeferredModalRequests);
    }
}
