using System.Diagnostics;
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Game;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Lifecycle;

namespace Quorvel.Bench;

/// <summary>
/// A console mode, not a benchmark: a sect kept for months by a player who comes back twice a day. A
/// new sect is made in slot 1 and grown (<see cref="LongPlayer.GrowSect"/>: every building at its
/// highest level, stocks at their caps, the tiers filled with disciples who live 400, 800, 1,200 …
/// years, so that they die off over the months played);
/// then each entry credits twelve hours away, as entering the slot does, and is followed by a visit's
/// play (<see cref="LongPlayer"/>). Every ten entries it prints the game year, the slot file's size,
/// the time of that entry (load, repair and the settlement's frames), the time of an autosave after the
/// visit, and the family records, people, pairs and children held and the unread notices; with --breakdown, the members of more than
/// 1 KB at the end, and what the people and pairs held are.
/// <code>dotnet run -c Release --project bench/Quorvel.Bench -- --long-play [ENTRIES] [--breakdown]</code>
/// </summary>
internal static class LongPlay
{
    public static void Run(string[] args)
    {
        var entries = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).FirstOrDefault(150);

        BenchServices.InstallFakes(answerEverySprite: true);
        var clock = (FixedClock)GameClock.Current;
        var log = new CountingLogSink();
        Log.Sink = log;

        var dir = BenchServices.NewDataDirectory();
        try
        {
            var runtime = new EngineRuntime(new SceneGraph("LongPlay"));
            var root = Templates.Instantiate(QuorvelRootScene.BuildGameRootTemplate(dir, seedRandomOnWake: false), null);
            var game = root.GetComponent<QuorvelGame>()!;
            root.SetActive(true);
            game.EnterSlot(1);
            LongPlayer.GrowSect(game, 400, 400);
            var player = new LongPlayer(game, clock, () => runtime.Step(1.0 / 60.0));
            var slot = game.SaveRepository.GetSlotPath(1);

            Console.WriteLine("entry   year   save MB  entry s  autosave ms  records  people  pairs  children  unread");
            var entry = new Stopwatch();
            var save = new Stopwatch();
            for (var n = 1; n <= entries; n++)
            {
                player.Leave();
                entry.Restart();
                player.Enter();
                entry.Stop();
                player.Play();
                save.Restart();
                if (!game.SaveCurrentSlot(null)) throw new InvalidOperationException("The autosave failed at entry " + n + ".");
                save.Stop();

                if (n % 10 != 0 && n != 1) continue;
                var family = game.state!.partnerOffspring;
                Console.WriteLine(Column(n, 5) + Column(game.GetPartnerOffspringYear(), 7)
                                  + Column((new FileInfo(slot).Length / 1048576.0).ToString("0.000", CultureInfo.InvariantCulture), 10)
                                  + Column(entry.Elapsed.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture), 9)
                                  + Column(save.Elapsed.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture), 13)
                                  + Column(family.eventRecords.Count, 9) + Column(family.people.Count, 8) + Column(family.pairs.Count, 7)
                                  + Column(family.children.Count, 10) + Column(game.partnerOffspringFacade!.GetUnreadNotifications().Count, 8));
            }

            Console.WriteLine("log: " + log.Errors + " errors, " + log.Warnings + " warnings" + (log.FirstError == null ? "" : "; first error: " + log.FirstError));
            if (args.Contains("--breakdown")) PrintBreakdown(game.state!);
        }
        finally
        {
            BenchServices.DeleteDataDirectory(dir);
        }
    }

    private static string Column(object value, int width) => (Convert.ToString(value, CultureInfo.InvariantCulture) ?? "").PadLeft(width);

    private static void PrintBreakdown(GameSaveState state)
    {
        void Print(object owner, string prefix)
        {
            foreach (var field in owner.GetType().GetFields())
            {
                var value = field.GetValue(owner);
                if (value == null) continue;
                var bytes = System.Text.Encoding.UTF8.GetByteCount(JsonRecords.ToJson(value));
                if (bytes >= 1024) Console.WriteLine("  " + (prefix + field.Name).PadRight(36) + (bytes / 1024.0).ToString("0.0", CultureInfo.InvariantCulture).PadLeft(9) + " KB");
            }
        }

        Print(state, "");
        Print(state.partnerOffspring, "partnerOffspring.");
        var family = state.partnerOffspring;
        Console.WriteLine("  pairs by status/stage: " + string.Join(", ", family.pairs.GroupBy(p => p.status + "/" + p.stageId).Select(g => g.Key + " " + g.Count())));
        var roster = state.disciples.Select(d => d.id).ToHashSet();
        var paired = family.pairs.SelectMany(p => new[] { p.firstPersonId, p.secondPersonId }).ToHashSet();
        var children = family.children.Select(c => c.personId).ToHashSet();
        Console.WriteLine("  people: " + family.people.Count(p => roster.Contains(p.personId)) + " on the roster, "
                          + family.people.Count(p => children.Contains(p.personId)) + " children, "
                          + family.people.Count(p => !roster.Contains(p.personId) && !children.Contains(p.personId) && paired.Contains(p.personId)) + " departed in a pair, "
                          + family.people.Count(p => !roster.Contains(p.personId) && !children.Contains(p.personId) && !paired.Contains(p.personId)) + " other departed");
    }

    private sealed class CountingLogSink : ILogSink
    {
        public int Errors;
        public int Warnings;
        public string? FirstError;

        public void Write(LogLevel level, string message, Node? context)
        {
            if (level >= LogLevel.Error)
            {
                Errors++;
                FirstError ??= message;
            }
            else if (level == LogLevel.Warning)
            {
                Warnings++;
            }
        }
    }
}
