using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Offline;

/// <summary>The whole road: a slot saved hours ago is entered, settled, and its report shown and claimed.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineSlotEntryTests
{
    private static GameHarness SavedHoursAgo(double hours)
    {
        var h = new GameHarness();
        h.Game.EnterSlot(1); // a new sect: its first entry shows the tutorial
        h.Game.ReturnToHome();
        h.Clock.AdvanceSeconds(hours * 3600);
        return h;
    }

    [Fact]
    public void Entering_a_slot_saved_hours_ago_shows_the_report_with_its_duration_and_gains()
    {
        using var h = SavedHoursAgo(3);
        var before = h.Game.SaveRepository.Load(1, false).State!;
        var stones = before.resources.First(r => r.key == "spiritStones").value;

        h.Game.EnterSlot(1);

        var game = h.Game;
        var view = game.offlineReportModal!;
        Assert.True(view.root!.ActiveInHierarchy);
        Assert.True(game.modalBackdrop!.ActiveSelf);
        Assert.True(game.HasOpenModal());
        Assert.Equal("3小时0分钟", view.timeText!.Value);
        Assert.Equal(before.elapsedTime + 3 * 3600 * 0.45, game.state!.elapsedTime, 6);

        var report = game.offlineReport!;
        var stoneGain = Assert.Single(report.gains, g => g.key == "spiritStones");
        Assert.Equal(game.GetResource("spiritStones") - stones, stoneGain.value, 6);
        for (var i = 0; i < report.gains.Count; i++)
        {
            var row = view.resourceRows[i];
            Assert.True(row.root!.ActiveSelf);
            Assert.Equal(QuorvelConfig.Resource(report.gains[i].key)!.name, row.nameText!.Value);
            Assert.Equal("+" + QuorvelConfig.FormatNumber(report.gains[i].value), row.valueText!.Value);
        }
        Assert.All(view.resourceRows.Skip(report.gains.Count), r => Assert.False(r.root!.ActiveSelf));
        Assert.Contains(game.state.eventLog, e => e.text!.StartsWith("离线3小时0分钟，获得：", StringComparison.Ordinal));
        Assert.Empty(h.LogSink.Errors);

        // The save that ends slot entry holds the gains and a fresh stamp, so the absence counts once.
        var saved = game.SaveRepository.Load(1, false).State!;
        Assert.Equal(game.GetResource("spiritStones"), saved.resources.First(r => r.key == "spiritStones").value);
        Assert.Equal(h.Clock.UnixNow, saved.lastSaveUnix, 3);
    }

    [Fact]
    public void Claiming_closes_the_report_and_the_backdrop_and_starts_the_invasion_grace()
    {
        using var h = SavedHoursAgo(2);
        h.Game.EnterSlot(1);
        var game = h.Game;
        var view = game.offlineReportModal!;
        var stones = game.GetResource("spiritStones");

        h.Press(view.claimButton!.Node);

        Assert.False(view.root!.ActiveSelf);
        Assert.False(game.modalBackdrop!.ActiveSelf);
        Assert.Null(game.offlineReport);
        Assert.False(game.HasOpenModal());
        Assert.True(game.invasionFlowCoordinator.PostOfflineGraceRemainingSeconds > 9.9);
        Assert.True(game.GetResource("spiritStones") >= stones);
    }

    [Fact]
    public void The_double_button_shows_the_refusal_while_ads_are_unavailable_and_the_report_stays()
    {
        using var h = SavedHoursAgo(1);
        h.Game.EnterSlot(1);
        var view = h.Game.offlineReportModal!;
        Assert.True(view.doubleButton!.Node.ActiveSelf);

        h.Press(view.doubleButton.Node);

        Assert.Equal("广告正在加载，请稍后再试。", h.ToastText); // no ad network is installed headless
        Assert.True(view.root!.ActiveSelf);
        Assert.NotNull(h.Game.offlineReport);
    }

    [Fact]
    public void A_slot_left_a_moment_ago_opens_without_a_report()
    {
        using var h = SavedHoursAgo(4.9 / 3600);
        h.Game.EnterSlot(1);

        Assert.Null(h.Game.offlineReport);
        Assert.False(h.Game.offlineReportModal!.root!.ActiveSelf);
        Assert.DoesNotContain(h.Game.state!.eventLog, e => e.text!.StartsWith("离线", StringComparison.Ordinal));
    }

    /// <summary>
    /// A new sect of <paramref name="adults"/> + 1 disciples left <paramref name="hours"/> ago whose every
    /// tick differs from the one before: its settlement needs several slot entries' work. Its adults
    /// meet achievements it has not been granted yet, unless <paramref name="granted"/>.
    /// </summary>
    private static GameHarness BusyRosterSaved(double hours, int adults = 30, string? dataDirectory = null, bool granted = false)
    {
        var h = new GameHarness(dataDirectory: dataDirectory);
        h.Game.EnterSlot(1);
        for (var id = 100; id < 100 + adults; id++) h.Game.AddAdult(id, "outer", id % 3);
        if (granted) h.Game.CheckAchievements();
        h.Game.ReturnToHome();
        h.Clock.AdvanceSeconds(hours * 3600);
        h.Game.NeverRepeats();
        return h;
    }

    private static GameHarness BusyRosterSavedTwelveHoursAgo(string? dataDirectory = null) => BusyRosterSaved(12, dataDirectory: dataDirectory);

    /// <summary>
    /// A new sect of 250 + 1 disciples left twelve hours ago, each adult in seclusion and under a
    /// cultivation boost that end at its own times: a seclusion every 70 s from the second minute on,
    /// the boosts the other way round from the end. Between two ends the sect is steady and its ticks
    /// are stepped over; each seclusion's end draws its outcome and raises its toast. The real ticks at
    /// the ends need more than slot entry's work, so the ends go on in the frames.
    /// </summary>
    private static GameHarness SecludedRosterSavedTwelveHoursAgo()
    {
        const int adults = 250, spacing = 70;
        var h = new GameHarness();
        h.Game.EnterSlot(1);
        var now = h.Game.state!.elapsedTime;
        for (var i = 0; i < adults; i++)
        {
            var d = h.Game.AddAdult(100 + i, "outer", i % 3);
            d.seclusionEndTime = now + 100 + spacing * i;
            d.seclusionSuccessRate = 0.5;
            d.cultivationBoostExpiry = now + 19300 + spacing / 2 - spacing * i;
        }

        h.Game.ReturnToHome();
        h.Clock.AdvanceSeconds(12 * 3600);
        return h;
    }

    /// <summary>
    /// What the settled ticks did, slice by slice (slot entry's slice is the first): the slices in which
    /// a tick drew from the generator, and those in which a tick ended a seclusion.
    /// </summary>
    private sealed class SliceWatch
    {
        public readonly HashSet<int> Draws = new();
        public readonly HashSet<int> SeclusionEnds = new();

        /// <summary>The settlement the frames went on with; null while slot entry's slice runs.</summary>
        public QuorvelGame.OfflineSettlement? Settlement { get; private set; }

        public static SliceWatch Install(GameHarness h)
        {
            var watch = new SliceWatch();
            RandomState? drawn = null;
            var secluded = -1;
            var probe = h.Game.offlineTickProbe;
            h.Game.offlineTickProbe = () =>
            {
                watch.Settlement = h.Game.offlineSettlement;
                var slice = watch.Settlement?.Slices ?? 1;
                var random = GameRandom.State;
                if (drawn is { } last && !last.Equals(random)) watch.Draws.Add(slice);
                drawn = random;
                var count = h.Game.state!.disciples.Count(d => d.seclusionEndTime > 0);
                if (secluded >= 0 && count < secluded) watch.SeclusionEnds.Add(slice);
                secluded = count;
                probe?.Invoke();
            };
            return watch;
        }
    }

    /// <summary>Every toast shown, frame by frame: a toast counts once for each time it was raised.</summary>
    private sealed class Toasts(GameHarness h)
    {
        private double until = h.Game.toastUntil;
        public readonly List<string> Shown = new();

        /// <summary>Enters slot 1 and lets the frames settle its absence, no toast shown until it ends.</summary>
        public static Toasts EnterAndSettle(GameHarness h)
        {
            var toasts = new Toasts(h);
            h.Game.EnterSlot(1);
            toasts.Look();
            while (h.Game.offlineSettlement != null)
            {
                Assert.Empty(toasts.Shown);
                h.Step(1.0 / 3.0);
                toasts.Look();
            }

            return toasts;
        }

        public void Look()
        {
            if (h.Game.toastUntil == until) return;
            until = h.Game.toastUntil;
            if (h.ToastVisible) Shown.Add(h.ToastText);
        }
    }

    [Fact]
    public void A_settlement_longer_than_slot_entry_goes_on_across_frames_with_its_progress_and_waiting_buttons()
    {
        using var h = BusyRosterSavedTwelveHoursAgo();
        var file = File.ReadAllBytes(h.SlotPath(1));

        h.Game.EnterSlot(1);

        var game = h.Game;
        var settlement = game.offlineSettlement!;
        var view = game.offlineReportModal!;
        var loaded = game.state!.elapsedTime;
        Assert.True(view.root!.ActiveInHierarchy);
        Assert.True(view.progressRoot!.ActiveInHierarchy);
        Assert.Equal("12小时0分钟", view.timeText!.Value);
        Assert.Equal(QuorvelGame.OfflineSettlingDescription, view.descText!.Value);
        Assert.All(view.resourceRows, r => Assert.False(r.root!.ActiveSelf));
        Assert.False(view.claimButton!.Interactable);
        Assert.False(view.closeButton!.Interactable);
        Assert.InRange(settlement.Progress, 0.01, 0.99);
        Assert.Equal("已结算 " + Math.Floor(settlement.Progress * 100) + "%", view.progressText!.Value);

        // The frames go on with it, a slice each; meanwhile the sect stands still, is not saved, and a
        // press on 领取 does nothing.
        var frames = 0;
        var progress = settlement.Progress;
        while (game.offlineSettlement != null && frames < 10)
        {
            var work = settlement.Work;
            h.Step(1.0 / 3.0);
            frames++;
            Assert.InRange(settlement.Work - work, 1, QuorvelGame.OfflineFrameWork);
            Assert.True(settlement.Progress > progress);
            progress = settlement.Progress;
            Assert.Equal(loaded, game.state.elapsedTime);
        }

        h.Press(view.claimButton.Node);
        Assert.True(view.root.ActiveInHierarchy);
        h.Runtime.Lifecycle.Pause(true);
        h.Runtime.Lifecycle.Pause(false);
        Assert.Equal(file, File.ReadAllBytes(h.SlotPath(1)));

        while (game.offlineSettlement != null) h.Step(1.0 / 3.0);

        // Settled: the report of the whole absence, buttons that work, and the save of slot entry.
        Assert.True(settlement.Ended);
        Assert.Equal(loaded + 19440, game.state.elapsedTime, 6);
        Assert.False(view.progressRoot.ActiveSelf);
        Assert.Equal("宗门在你离开期间照常运转", view.descText.Value);
        Assert.True(view.resourceRows[0].root!.ActiveSelf);
        Assert.True(view.claimButton.Interactable);
        Assert.Contains(game.state.eventLog, e => e.text!.StartsWith("离线12小时0分钟，获得：", StringComparison.Ordinal));
        Assert.Equal(h.Clock.UnixNow, game.SaveRepository.Load(1, false).State!.lastSaveUnix, 3);
        Assert.Contains(h.LogSink.Entries, e => e.Message.StartsWith("Offline settlement of 19440 ticks ended after ", StringComparison.Ordinal));
        Assert.Empty(h.LogSink.Errors);

        h.Press(view.claimButton.Node);
        Assert.False(view.root.ActiveSelf);
        Assert.False(game.HasOpenModal());
    }

    [Fact]
    public void Quitting_while_the_absence_is_settled_leaves_the_save_as_it_was_and_the_next_entry_settles_it_whole()
    {
        var data = Path.Combine(Path.GetTempPath(), "quorvel-test-" + Guid.NewGuid().ToString("N"));
        using var cleanup = new TempDirectory(data);
        byte[] file;
        // Two hours, well under the cap: a stamp written at quit would leave the next entry a minute.
        using (var h = BusyRosterSaved(2, adults: 100, dataDirectory: data))
        {
            file = File.ReadAllBytes(h.SlotPath(1));
            h.Game.EnterSlot(1);
            h.Step(1.0 / 3.0);
            h.Step(1.0 / 3.0);
            Assert.NotNull(h.Game.offlineSettlement);

            h.Runtime.Lifecycle.Quit();

            Assert.Equal(file, File.ReadAllBytes(h.SlotPath(1)));
        }

        using var again = new GameHarness(dataDirectory: data);
        again.Clock.AdvanceSeconds(2 * 3600 + 60);
        again.Game.NeverRepeats();
        var before = again.Game.SaveRepository.Load(1, false).State!.elapsedTime;

        again.Game.EnterSlot(1);
        while (again.Game.offlineSettlement != null) again.Step(1.0 / 3.0);

        Assert.Equal(before + Math.Floor(7260 * 0.45), again.Game.state!.elapsedTime, 6);
        Assert.Equal("2小时1分钟", again.Game.offlineReportModal!.timeText!.Value);
    }

    [Fact]
    public void A_slot_entry_settled_across_frames_saves_what_one_call_would()
    {
        string oneCall, framed;
        RandomState oneCallRandom, framedRandom;
        (int realTicks, int steps) oneCallRun, framedRun;
        using (var h = SecludedRosterSavedTwelveHoursAgo())
        {
            GameRandom.Seed(11);
            h.Game.EnterSlot(1);
            var settlement = h.Game.offlineSettlement!;
            Assert.True(h.Game.AdvanceOfflineSettlement(settlement, long.MaxValue));
            h.Step(1.0 / 3.0);
            Assert.Null(h.Game.offlineSettlement);
            oneCall = OfflineFixture.SavedText(h);
            oneCallRandom = GameRandom.State;
            oneCallRun = (settlement.steps.realTicks, settlement.steps.steps);
        }

        using (var h = SecludedRosterSavedTwelveHoursAgo())
        {
            GameRandom.Seed(11);
            var watch = SliceWatch.Install(h);
            h.Game.EnterSlot(1);
            var settlement = h.Game.offlineSettlement!;
            var entrySteps = settlement.steps.steps;
            var frames = 0;
            while (h.Game.offlineSettlement != null)
            {
                h.Step(1.0 / 3.0);
                frames++;
            }

            // The frames step over steady stretches too, and the ticks of several of them draw: what the
            // settlement carries from one slice to the next, its generator and its stepper's last ticks,
            // decides what the next one does.
            Assert.True(frames > 3, frames + " frames");
            Assert.True(settlement.steps.steps > entrySteps, settlement.steps.steps + " steps, " + entrySteps + " at entry");
            Assert.True(watch.Draws.Count(s => s > 1) >= 3, "draws in slices " + string.Join(", ", watch.Draws));
            framed = OfflineFixture.SavedText(h);
            framedRandom = GameRandom.State;
            framedRun = (settlement.steps.realTicks, settlement.steps.steps);
        }

        Assert.Equal(oneCallRun, framedRun);
        Assert.Equal(oneCall, framed);
        Assert.Equal(oneCallRandom, framedRandom);
    }

    [Fact]
    public void A_settlement_across_frames_shows_only_its_progress_and_what_it_reached_is_told_once_at_its_end()
    {
        // Its adults meet achievements the sect was never granted: they are granted once, on the settled
        // save. Its seclusions end in the frames, each raising a toast, the last of them frames before the end.
        using var h = SecludedRosterSavedTwelveHoursAgo();
        var watch = SliceWatch.Install(h);
        var toasts = Toasts.EnterAndSettle(h);
        Assert.True(watch.SeclusionEnds.Count(s => s > 1) >= 2, "seclusions ended in slices " + string.Join(", ", watch.SeclusionEnds));
        Assert.True(watch.SeclusionEnds.Max() < watch.Settlement!.Slices, "the last seclusion ended in the last slice");

        var game = h.Game;
        Assert.True(game.offlineReportModal!.root!.ActiveInHierarchy);
        var granted = game.state!.eventLog.Where(e => e.text!.StartsWith("成就解锁：", StringComparison.Ordinal)).Select(e => e.text![5..]).ToList();
        Assert.Contains("金丹之路", granted);
        Assert.Equal(granted.Distinct(), granted);
        Assert.Equal(granted.Count, game.state.achievements.Count);
        var shown = Assert.Single(toasts.Shown);
        Assert.StartsWith("成就：", shown);
        for (var i = 0; i < 20; i++)
        {
            h.Step(1.0 / 3.0);
            toasts.Look();
        }

        Assert.Single(toasts.Shown);
    }

    [Fact]
    public void A_toast_raised_by_a_settled_tick_waits_for_the_report()
    {
        using var h = BusyRosterSaved(12, granted: true);
        // Raised by a tick of a frame, long after slot entry's slice and long before the last frame.
        var ticks = 0;
        var raisedIn = 0;
        QuorvelGame.OfflineSettlement? settlement = null;
        var probe = h.Game.offlineTickProbe;
        h.Game.offlineTickProbe = () =>
        {
            if (++ticks == 6000)
            {
                settlement = h.Game.offlineSettlement;
                raisedIn = settlement?.Slices ?? 1;
                h.Game.Toast("闭关成功", "success");
            }

            probe?.Invoke();
        };
        var toasts = Toasts.EnterAndSettle(h);

        Assert.InRange(raisedIn, 2, settlement!.Slices - 1);
        Assert.True(h.Game.offlineReportModal!.root!.ActiveInHierarchy);
        Assert.Equal(new[] { "闭关成功" }, toasts.Shown);
    }

    private sealed class TempDirectory(string path) : IDisposable
    {
        public void Dispose()
        {
            if (Directory.Exists(path)) Directory.Delete(path, true);
        }
    }
}
