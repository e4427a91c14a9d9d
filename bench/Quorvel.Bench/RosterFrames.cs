using System.Diagnostics;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Lifecycle;

namespace Quorvel.Bench;

/// <summary>
/// A console mode, not a benchmark: a small sect saved by the game, its slot file then edited by hand as
/// a save editor does (that many extra disciples, copies of the sect's own with new ids, the checksum
/// made to match), entered through the game's root scene, and played frame by frame at 60 fps through
/// the engine's real frame (input, updates, layout) for the given minutes of game time. The sect's clock
/// stands three seasons in, so the first minute's season opens a year and the second's does not. Prints
/// the entry, the longest frame of each minute, the frames that ran the season, the year and the
/// autosaves, and a last save of the slot. <c>--tab</c> opens a tab before the play (the home tab, as
/// entered, by default), <c>--away</c> enters after that many seconds away (the settlement's frames are
/// timed too), <c>--hall</c> opens the partner hall first (its year then runs the partner rules, which
/// save the slot), <c>--parts</c> times each task of the frame, the season and the year, the copy of the
/// state that the saves take, the autosave's walk of its numbers, and the save, each on its own after
/// the play.
/// <code>dotnet bench/Quorvel.Bench/bin/Release/net10.0/Quorvel.Bench.dll --roster-frames [EXTRA] [--tab ID] [--minutes M] [--away SECONDS] [--hall] [--parts]</code>
/// </summary>
internal static class RosterFrames
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int BaseDisciples = 12;

    public static void Run(string[] args)
    {
        var extra = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1000;
        var tab = Option(args, "--tab") ?? "home";
        var minutes = int.Parse(Option(args, "--minutes") ?? "2", CultureInfo.InvariantCulture);
        var away = double.Parse(Option(args, "--away") ?? "0", CultureInfo.InvariantCulture);

        var log = new CaptureLogSink();
        Log.Sink = log;
        BenchServices.InstallFakes(answerEverySprite: true);
        var dataDirectory = BenchServices.NewDataDirectory();
        try
        {
            var slot = SaveBaseSect(dataDirectory, args.Contains("--hall"));
            var bytes = AddDisciples(slot, extra);
            Console.WriteLine(extra + " extra disciples: slot file " + (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture) + " MB");
            Play(dataDirectory, tab, minutes, away, args.Contains("--parts"), log);
        }
        finally
        {
            BenchServices.DeleteDataDirectory(dataDirectory);
        }
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>A new sect in slot 1 with a few recruits at their posts, three seasons in, saved by the game.</summary>
    internal static string SaveBaseSect(string dataDirectory, bool hall = false)
    {
        var (runtime, game) = Boot(dataDirectory);
        game.EnterSlot(1);
        var s = game.state ?? throw new InvalidOperationException("The new sect did not open.");
        for (var i = 0; i < BaseDisciples; i++)
        {
            var d = game.CreateDisciple();
            s.disciples.Add(d);
            game.OnDiscipleJoinedRelationships(d.id);
        }

        s.elapsedTime = 3 * QuorvelGame.SecondsPerSeason;
        s.isFirstTime = false;
        game.AssignBuildings();
        if (hall) OpenPartnerHall(game);
        runtime.Step(FrameSeconds);
        if (!game.SaveCurrentSlot(null)) throw new InvalidOperationException("The base sect did not save.");
        game.ReturnToHome();
        return game.SaveRepository.GetSlotPath(1);
    }

    /// <summary>The partner hall opened through its own command, the main hall raised as far as the hall asks.</summary>
    private static void OpenPartnerHall(QuorvelGame game)
    {
        var s = game.state!;
        var mainHall = s.buildings.Find(b => b.id == "mainHall") ?? throw new InvalidOperationException("The sect has no main hall.");
        mainHall.level = Math.Max(mainHall.level, 10);
        game.EnsurePartnerOffspringFacade();
        var result = game.partnerOffspringFacade!.TryUnlockHall(game.GetPartnerOffspringYear());
        if (!result.IsSuccess) throw new InvalidOperationException("The partner hall did not open: " + result.message);
    }

    /// <summary>
    /// The hand edit: each extra disciple a copy of one of the sect's own, in turn, with the next id; the
    /// payload's checksum computed anew as the repository computes it. Returns the file's size.
    /// </summary>
    internal static long AddDisciples(string slotPath, int extra)
    {
        File.WriteAllBytes(slotPath, SlotFileEdit.Edit(File.ReadAllBytes(slotPath), payload => SlotFileEdit.AddDisciples(payload, extra), SlotFileEdit.Unescaped));
        return new FileInfo(slotPath).Length;
    }

    private static void Play(string dataDirectory, string tab, int minutes, double away, bool parts, CaptureLogSink log)
    {
        var (runtime, game) = Boot(dataDirectory);
        var clock = (FixedClock)GameClock.Current;
        clock.AdvanceSeconds(away);

        var watch = Stopwatch.StartNew();
        game.EnterSlot(1);
        var entry = watch.Elapsed.TotalMilliseconds;
        if (!game.isInGame || game.state == null) throw new InvalidOperationException("The edited slot was not entered: " + string.Join(" | ", log.Errors));
        Console.WriteLine("entered " + game.state.disciples.Count + " disciples in " + Ms(entry) + " ms" + (game.offlineSettlement != null ? " (absence settling across frames)" : string.Empty));

        var settling = 0;
        var settleLongest = 0.0;
        while (game.offlineSettlement != null)
        {
            watch.Restart();
            runtime.Step(FrameSeconds);
            settleLongest = Math.Max(settleLongest, watch.Elapsed.TotalMilliseconds);
            settling++;
        }

        if (settling > 0) Console.WriteLine("absence settled over " + settling + " frames, longest " + Ms(settleLongest) + " ms");

        watch.Restart();
        game.SwitchTab(tab);
        runtime.Step(FrameSeconds);
        Console.WriteLine("tab " + tab + " shown in " + Ms(watch.Elapsed.TotalMilliseconds) + " ms");

        var framesPerMinute = (int)Math.Round(60 / FrameSeconds);
        for (var minute = 0; minute < minutes; minute++)
        {
            var longest = 0.0;
            var longestAt = 0;
            var total = 0.0;
            var marks = new List<string>();
            for (var f = 0; f < framesPerMinute; f++)
            {
                var seasonClock = game.seasonAccumulator;
                var saveClock = game.autoSaveAccumulator;
                var gcs = GC.CollectionCount(2);
                var cpu = Process.TotalProcessorTime;
                watch.Restart();
                runtime.Step(FrameSeconds);
                var ms = watch.Elapsed.TotalMilliseconds;
                var cpuMs = (Process.TotalProcessorTime - cpu).TotalMilliseconds;
                total += ms;
                if (ms > longest)
                {
                    longest = ms;
                    longestAt = f;
                }

                if (game.state == null || !game.isInGame) throw new InvalidOperationException("The game left the slot: " + string.Join(" | ", log.Errors));
                var what = new List<string>();
                if (game.seasonAccumulator < seasonClock) what.Add(QuorvelGame.IsYearStartSeason(game.state.elapsedTime) ? "season opening a year" : "season");
                if (game.autoSaveAccumulator < saveClock) what.Add("autosave");
                if (what.Count > 0 || ms >= 50)
                    marks.Add("frame " + (f + 1) + (what.Count > 0 ? " (" + string.Join(" + ", what) + ")" : string.Empty) + ": " + Ms(ms) + " ms, cpu " + Ms(cpuMs)
                              + " ms, layout " + Ms(LastLayoutMs) + " ms" + (GC.CollectionCount(2) != gcs ? ", a full collection" : string.Empty));
            }

            Console.WriteLine("minute " + (minute + 1) + ": " + framesPerMinute + " frames, mean " + Ms(total / framesPerMinute) + " ms, longest " + Ms(longest)
                              + " ms (frame " + (longestAt + 1) + ")");
            foreach (var mark in marks) Console.WriteLine("  " + mark);
        }

        if (parts) TimeParts(game);

        watch.Restart();
        var saved = game.SaveCurrentSlot(null);
        var saveMs = watch.Elapsed.TotalMilliseconds;
        var path = game.SaveRepository.GetSlotPath(1);
        var onDisk = File.Exists(path) ? new FileInfo(path).Length : 0;
        var reads = game.SaveRepository.Load(1, false);
        Console.WriteLine("save " + (saved ? "succeeded" : "FAILED") + " in " + Ms(saveMs) + " ms; slot file " + (onDisk / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture)
                          + " MB, reads back " + (reads.Success ? "whole" : "BROKEN: " + reads.Error) + "; " + game.state!.relationships.Count + " ties; "
                          + log.Errors.Count + " error lines" + (log.Errors.Count > 0 ? ": " + log.Errors[0] : string.Empty));
    }

    /// <summary>
    /// Each task of the frame, the season and the year run once on their own on the sect as the play
    /// left it, timed: where a long frame spends its time. It moves the calendar on by up to a year.
    /// </summary>
    private static void TimeParts(QuorvelGame game)
    {
        var s = game.state!;
        var times = new List<string>();
        void Time(string name, Action part)
        {
            var w = Stopwatch.StartNew();
            part();
            times.Add(name + " " + Ms(w.Elapsed.TotalMilliseconds));
        }

        Time("resource", game.ResourceTick);
        Time("cultivation", () => game.CultivationTick(false));
        Time("seclusions", game.CompleteFinishedSeclusions);
        Time("event", game.TryQueueEvent);
        Time("timeouts", game.CheckEventTimeouts);
        Time("dispatchPool", game.MaintainDispatchTaskPool);
        Time("dispatches", game.UpdateDispatches);
        Time("expeditions", game.UpdateExpeditions);
        Time("diplomacy", game.UpdateDiplomacyDispatches);
        Time("affairs", () => { game.RefreshDailyAffairsIfNeeded(); game.UpdateDailyAffairsProgress(); });
        Time("arena", () => game.SettleArenaTick(s.elapsedTime));
        Time("refresh", game.RefreshAll);
        Time("aging", () => game.AgingTick(0.25));
        Time("repair", () => QuorvelGame.EnsureRelationshipState(s));
        Time("pairing", game.AutoFormRelationships);
        Time("relationships", game.RelationshipSeasonTick);
        Time("cliques", () => game.DetectCliques());
        Time("buffs", game.CleanExpiredSectBuffs);
        Time("destiny", () => game.TryTriggerDestinyEvent());
        s.elapsedTime = Math.Ceiling(s.elapsedTime / QuorvelGame.SecondsPerYear + 1e-9) * QuorvelGame.SecondsPerYear;
        Time("year:partner", () => game.AdvancePartnerOffspringToCurrentYear());
        Time("year:karma", game.KarmaInfluenceYearTick);
        Time("year:diplomacy", game.DiplomacyYearTick);
        Time("year:visit", game.RareVisitYearTick);
        Time("year:invasion", game.InvasionYearTick);
        s.elapsedTime += QuorvelGame.SecondsPerSeason;
        Time("season", game.SeasonTick);
        s.elapsedTime = Math.Ceiling(s.elapsedTime / QuorvelGame.SecondsPerYear + 1e-9) * QuorvelGame.SecondsPerYear;
        Time("season+year", game.SeasonTick);
        for (var i = 0; i < 3; i++) Time("copy", () => JsonRecords.CopyByText(s));
        for (var i = 0; i < 3; i++) Time("numbers", () => SaveNumberRepair.ReplaceNonFinite(s));
        for (var i = 0; i < 3; i++) Time("save", () => game.SaveCurrentSlot(null));
        Console.WriteLine("parts (ms): " + string.Join(", ", times));
    }

    /// <summary>The game's root scene in a scene of its own, its first frame run so the start-up gate lets the game in.</summary>
    internal static (EngineRuntime Runtime, QuorvelGame Game) Boot(string dataDirectory)
    {
        var scene = new SceneGraph("Bench");
        var runtime = new EngineRuntime(scene);
        runtime.LayoutPass = s =>
        {
            var w = Stopwatch.StartNew();
            LayoutSystem.RebuildChanged(s);
            LastLayoutMs = w.Elapsed.TotalMilliseconds;
        };
        var root = QuorvelRootScene.Build(scene, dataDirectory, seedRandomOnWake: false);
        var game = root.GetComponent<QuorvelGame>()!;
        runtime.Step(FrameSeconds);
        if (!root.ActiveSelf) throw new InvalidOperationException("The start-up gate did not let the game in.");
        return (runtime, game);
    }

    /// <summary>This process, for the processor time a frame takes on all its threads.</summary>
    private static readonly Process Process = Process.GetCurrentProcess();

    /// <summary>The last frame's layout pass, in milliseconds.</summary>
    private static double LastLayoutMs;

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);
}
