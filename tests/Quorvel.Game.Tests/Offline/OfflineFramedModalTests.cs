using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Activities;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Offline;

/// <summary>
/// A settlement left to the frames runs its ticks on a copy of the save while the report and its bar
/// stand over the sect as it was loaded: whatever a settled tick would open or close on the screen
/// stays unopened and unclosed, and the entry ends as it ends when the whole absence is settled in
/// one call, where the game page's opening closes every modal a tick raised before the player saw it.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineFramedModalTests
{
    private const int Seed = 11;
    private const double Frame = 1.0 / 3.0;

    /// <summary>
    /// The realm the busy sect's party explores: it comes back two hours into the absence (its whole
    /// length), well after slot entry's share, to the bonus offer, or to the rescue for those it left dying.
    /// </summary>
    private static readonly SecretRealmDef Realm = QuorvelConfig.SecretRealm("celestial_peak")!;

    private static readonly int[] Party = { 200, 201 };

    /// <summary>
    /// A new sect of 31 disciples left twelve hours ago whose every tick differs from the one before:
    /// slot entry settles about a fifth of its absence and the frames the rest, a few hundred ticks
    /// each. Two more, of the realm 天枢峰 asks for, set out for it as the sect was left.
    /// </summary>
    private static GameHarness BusySectAway(bool withExpedition = true, Action<GameHarness>? before = null)
    {
        var h = new GameHarness();
        var game = h.Game;
        game.EnterSlot(1); // a new sect: its first entry shows the tutorial
        for (var id = 100; id < 130; id++) game.AddAdult(id, "outer", id % 3);
        if (withExpedition)
        {
            foreach (var id in Party) game.AddAdult(id, "outer", Realm.minRealm);
            game.Exploring(Realm.id, game.state!.elapsedTime, Realm.duration, Party);
        }

        before?.Invoke(h);
        game.ReturnToHome();
        h.Clock.AdvanceSeconds(OfflineFixture.TwelveHours);
        game.NeverRepeats();
        return h;
    }

    /// <summary>The shell's modals shown, by their names in the registry.</summary>
    private static string OpenModals(QuorvelGame game) =>
        string.Join(", ", QuorvelGame.ModalRegistry.Where(m => m.Root(game) is { IsDestroyed: false, ActiveSelf: true }).Select(m => m.Name));

    /// <summary>The report and nothing else: over the backdrop, with no modal of the shell or the partner page beside it.</summary>
    private static void AssertOnlyTheReport(QuorvelGame game, string when)
    {
        Assert.True(OpenModals(game) == "offlineReport", when + ": open " + OpenModals(game));
        Assert.True(game.offlineReportModal!.root!.ActiveInHierarchy, when);
        Assert.True(game.modalBackdrop!.ActiveSelf, when);
        Assert.True(game.partnerOffspringCoordinator!.ActiveModalId.Length == 0, when + ": partner modal " + game.partnerOffspringCoordinator.ActiveModalId);
    }

    /// <summary>
    /// Steps the frames of a settlement slot entry left running: at every frame only the report with
    /// its bar is shown and the loaded sect has not changed. The frames it took.
    /// </summary>
    private static int SettleWatchingEveryFrame(GameHarness h)
    {
        var game = h.Game;
        var loaded = game.Json();
        var frames = 0;
        Assert.NotNull(game.offlineSettlement);
        while (game.offlineSettlement != null)
        {
            var when = "frame " + frames + " (" + Math.Floor(game.offlineSettlement.Progress * 100) + " % settled)";
            AssertOnlyTheReport(game, when);
            Assert.True(game.offlineReportModal!.progressRoot!.ActiveInHierarchy, when);
            Assert.True(loaded == game.Json(), when + ": the loaded sect changed");
            h.Step(Frame);
            frames++;
        }

        return frames;
    }

    /// <summary>What the modal layer leaves behind it, beside the save: the modals shown and what the openers fill or hold.</summary>
    private sealed record ModalTrace(string Open, string ConfirmTitle, string ConfirmBody, string ConfirmPrimary, bool EventChosen,
        int DeferredRequests, string PartnerModal, string Toast)
    {
        public static ModalTrace Of(GameHarness h)
        {
            var game = h.Game;
            var confirm = game.confirmModal!;
            return new ModalTrace(OpenModals(game), confirm.titleText?.Value ?? string.Empty, confirm.bodyText?.Value ?? string.Empty,
                confirm.primaryButtonText?.Value ?? string.Empty, game.activePendingEvent != null, game.deferredModalRequests.Count,
                game.partnerOffspringCoordinator!.ActiveModalId, h.ToastVisible ? h.ToastText : string.Empty);
        }
    }

    /// <summary>What slot entry leaves running beside the save and the modals: the next event's wait and the invasion flow's clocks.</summary>
    private static string Clocks(QuorvelGame game)
    {
        var flow = game.invasionFlowCoordinator;
        return FormattableString.Invariant(
            $"event {game.nextEventInterval:R}, grace {flow.PostOfflineGraceRemainingSeconds:R}, countdown {flow.CountdownRemainingSeconds:R}, resolved {flow.resolutionConsumed}, pending {game.state!.pendingInvasion != null}");
    }

    [Fact]
    public void An_entry_settled_whole_before_the_page_opens_and_one_settled_across_frames_end_alike()
    {
        // The same sect, entered once with all the work it needs at slot entry, once with slot entry's
        // share and the frames: the save, the draws, the modals and the clocks the entry starts agree.
        // Its party comes back in a frame's slice, to an offer, and an invasion falls due.
        var ends = new List<(string Saved, RandomState Random, ModalTrace Trace, string Clocks)>();
        foreach (var whole in new[] { true, false })
        {
            using var h = BusySectAway(before: h => h.Game.state!.buildings.First(b => b.id == "array").level = 1);
            var game = h.Game;
            // Where the party came back, and whether it was to an offer: someone left dying, or a haul
            // with room under its cap for a further share.
            var returnedInSlice = 0;
            var offerDue = false;
            var probe = game.offlineTickProbe;
            game.offlineTickProbe = () =>
            {
                probe?.Invoke();
                if (returnedInSlice > 0 || game.state!.expeditionsCompleted == 0) return;
                returnedInSlice = game.offlineSettlement?.Slices ?? 1; // none yet: still slot entry's slice
                offerDue = Party.Any(id => game.GetDiscipleById(id)!.pendingDeath)
                    || Realm.rewardCapPct.Any(r => r.key != "karma" && game.GetResource(r.key) < game.GetResourceCap(r.key) - 0.001);
            };

            if (whole) game.offlineEntryWork = long.MaxValue;
            GameRandom.Seed(Seed);
            game.EnterSlot(1);
            if (whole) Assert.Null(game.offlineSettlement);
            else
            {
                var frames = SettleWatchingEveryFrame(h);
                Assert.True(frames > 20, frames + " frames");
                Assert.InRange(returnedInSlice, 3, frames - 3);
            }

            Assert.True(offerDue);
            Assert.Contains(game.state!.eventLog, e => e.type == "expedition" && e.text!.StartsWith(Realm.name + "探索", StringComparison.Ordinal));
            h.Step(Frame);
            Assert.Null(game.offlineSettlement);
            AssertOnlyTheReport(game, "settled");
            Assert.False(game.offlineReportModal!.progressRoot!.ActiveSelf);
            Assert.True(game.offlineReportModal.claimButton!.Interactable);
            Assert.Empty(h.LogSink.Errors);
            ends.Add((OfflineFixture.SavedText(h), GameRandom.State, ModalTrace.Of(h), Clocks(game)));
        }

        Assert.Equal(ends[0].Saved, ends[1].Saved);
        Assert.Equal(ends[0].Trace, ends[1].Trace);
        Assert.Equal(ends[0].Clocks, ends[1].Clocks);
        Assert.Equal(ends[0].Random, ends[1].Random);
    }

    /// <summary>Every way a tick could reach the screen's modals, each called from one tick in a frame's slice.</summary>
    public static TheoryData<string> Openers => new(OpenerActions.Keys);

    private static readonly Dictionary<string, Action<QuorvelGame>> OpenerActions = new()
    {
        ["秘境余韵"] = g => g.ShowExpeditionBonusOffer("迷雾林", new List<QuorvelAmount> { new("spiritStones", 1) }),
        ["秘境险死还生"] = g =>
        {
            g.GetDiscipleById(100)!.pendingDeath = true;
            g.ShowExpeditionReviveOffer("幽冥洞", new List<int> { 100 });
        },
        ["送别弟子"] = g =>
        {
            g.GetDiscipleById(100)!.pendingDeath = true;
            g.ShowPendingDeathConfirm(100);
        },
        ["命运轮转"] = g => g.OpenEventFromHome(0),
        ["弟子详情"] = g => g.ShowDiscipleDetail(100),
        ["功法管理"] = g => g.ShowTechniqueManageModal(),
        ["建筑升级"] = g => g.ShowBuildingUpgradeModal("mainHall"),
        ["道祖殿"] = g => g.ShowAscensionHall(),
        ["关闭全部"] = g => g.CloseAllModals(),
        ["延后的入侵"] = g => g.EnqueueDeferredModal(QuorvelGame.DeferredModalRequest.InvasionSetup),
        ["情缘弹窗"] = g => g.partnerOffspringCoordinator!.PrepareModal("interaction", g.partnerOffspringCoordinator.interactionModalPrefab),
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Nothing_a_settled_tick_opens_or_closes_reaches_the_screen_and_nothing_it_asked_for_outlives_the_entry(string opener)
    {
        // The sect has an event waiting, and its partner page (its hall needs a main hall of 10) was
        // open once, so every opener finds what it needs.
        using var h = BusySectAway(withExpedition: false, before: h =>
        {
            h.Game.state!.buildings.First(b => b.id == "mainHall").level = 10;
            h.Game.state.pendingEvents.Add(new PendingEventState { eventId = "held", name = "悬案", category = "critical" });
            h.Game.SwitchTab("partner_offspring");
            Assert.Equal("partner_offspring", h.Game.activeTabId);
        });
        var game = h.Game;
        // What the modal layer holds just before and just after the call: a request it took, a text it
        // filled or a modal it opened or closed shows here, before the entry's end clears what it can.
        ModalTrace? before = null, after = null;
        var probe = game.offlineTickProbe;
        game.offlineTickProbe = () =>
        {
            probe?.Invoke();
            if (before != null || game.offlineSettlement is not { Slices: 3 }) return;
            before = ModalTrace.Of(h);
            OpenerActions[opener](game);
            after = ModalTrace.Of(h);
        };

        game.EnterSlot(1);
        SettleWatchingEveryFrame(h);

        Assert.NotNull(before);
        Assert.Equal(before, after);
        AssertOnlyTheReport(game, "settled");
        Assert.Null(game.activePendingEvent);
        Assert.Empty(game.deferredModalRequests);
        Assert.Empty(h.LogSink.Errors);
        h.Play(3);
        AssertOnlyTheReport(game, "three seconds after");
    }
}
