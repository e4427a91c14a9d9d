using System.Text;
using System.Text.Json.Nodes;
using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// The bound-pair sect's slot file edited by hand, its checksum made to match as a save editor does,
/// then entered as a player would after an hour away: entering ends at once, the sect plays a minute
/// and saves, no file holds a number that is not finite, and the slot file's bytes survive, either
/// entered as the sect or kept aside beside the backup that is entered instead.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class HandEditedSaveTests
{
    /// <summary>The partner years one entry may work through: those an hour away adds, with a year of margin.</summary>
    private const int EntryPartnerYears = 3600 * 45 / 100 / 240 + 2;

    public static TheoryData<string, bool> Edits => new()
    {
        { "elapsed 1e7", true },
        { "elapsed 1e12", true },
        { "every exp NaN", true },
        { "elapsed NaN", true },
        { "stock 1e400", true },
        { "pair engaged", false },
        { "int out of range", false },
        { "byte-order mark", true },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_hand_edited_save_enters_at_once_plays_a_minute_and_saves_whole(string edit, bool enteredAsTheSect)
    {
        using var h = new GameHarness();
        var game = h.Game;
        var slot = EnteredSlot.BoundPairSect(h);
        var edited = Edit(File.ReadAllBytes(slot), edit);
        File.WriteAllBytes(slot, edited);
        h.Clock.AdvanceSeconds(3600);

        // The settlement's partner years run as in the game, once the probe has seen how many are due.
        var due = new List<int>();
        game.offlinePartnerYearProbe = () =>
        {
            var s = game.state!;
            due.Add(game.GetPartnerOffspringYear() - s.partnerOffspring.lastProcessedYear);
            return due[^1] <= EntryPartnerYears && game.AdvancePartnerOffspringToCurrentYear();
        };
        game.EnterSlot(1);
        for (var frame = 0; game.offlineSettlement != null && frame < 1000; frame++) h.Step();
        game.offlinePartnerYearProbe = null;

        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        Assert.Null(game.offlineSettlement);
        Assert.All(due, years => Assert.InRange(years, 0, EntryPartnerYears));
        var family = game.state!.partnerOffspring;
        Assert.Equal(game.GetPartnerOffspringYear(), family.lastProcessedYear);
        Assert.Empty(FloatMembers.NonFinite(game.state));

        var recovered = game.state.eventLog.Any(e => e.text == "主存档异常，已从本地备份恢复。");
        Assert.Equal(!enteredAsTheSect, recovered);
        var keptAside = Directory.GetFiles(Path.GetDirectoryName(slot)!, "slot_1.json.refused-*");

        game.CloseAllModals();
        h.FastForwardSeconds(60);
        // A year may have begun in the minute, its first season tick still to come.
        Assert.InRange(game.GetPartnerOffspringYear() - game.state!.partnerOffspring.lastProcessedYear, 0, 1);
        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
        Assert.Empty(FloatMembers.NonFinite(game.state));

        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(slot)!).Where(f => !f.Contains(".refused-", StringComparison.Ordinal)))
        {
            var text = Encoding.UTF8.GetString(File.ReadAllBytes(file));
            Assert.DoesNotContain("NaN", text, StringComparison.Ordinal);
            Assert.DoesNotContain("Infinity", text, StringComparison.Ordinal);
        }

        if (enteredAsTheSect)
        {
            Assert.Empty(keptAside);
        }
        else
        {
            // Kept aside at the entry's first save, byte for byte, and the log says where.
            keptAside = Directory.GetFiles(Path.GetDirectoryName(slot)!, "slot_1.json.refused-*");
            var aside = Assert.Single(keptAside);
            Assert.Equal(edited, File.ReadAllBytes(aside));
            Assert.Contains(h.LogSink.Warnings, w => w.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Entered with no absence, a clock edited 41,666 years ahead of the partner calendar: the first
    /// year ticks of play work through one year each, not the years between.
    /// </summary>
    [Fact]
    public void A_calendar_edited_far_behind_is_not_worked_through_by_the_year_ticks_of_play()
    {
        using var h = new GameHarness();
        var game = h.Game;
        SectFixtures.WriteBoundPairSect(game, 1);
        var slot = h.SlotPath(1);
        File.WriteAllBytes(slot, Edit(File.ReadAllBytes(slot), "elapsed 1e7"));

        game.EnterSlot(1);
        game.CloseAllModals();
        Assert.Null(game.offlineSettlement);
        var years = new List<int>();
        game.partnerOffspringFacade!.Annual.yearProbe = (_, year) =>
        {
            years.Add(year);
            return years.Count > 3 ? PartnerCommandResult.Rejected("backlog", "积压的年份过多。") : null;
        };
        // Five season ticks: at least one of them opens a year.
        h.FastForwardSeconds(5 * QuorvelGame.SecondsPerSeason);

        var year = game.GetPartnerOffspringYear();
        Assert.InRange(years.Count, 1, 2);
        Assert.Equal(Enumerable.Range(year - years.Count + 1, years.Count), years);
        Assert.Equal(year, game.state!.partnerOffspring.lastProcessedYear);
        Assert.Contains(h.LogSink.Warnings, w => w.StartsWith("情缘年历停在第 41 年", StringComparison.Ordinal));
    }

    /// <summary>The slot file with its payload edited as the case says and the checksum recomputed.</summary>
    internal static byte[] Edit(byte[] file, string edit)
    {
        if (edit == "byte-order mark") return new byte[] { 0xEF, 0xBB, 0xBF }.Concat(file).ToArray();

        string? raw = null;
        var edited = SlotFileEdit.Edit(file, payload =>
        {
            switch (edit)
            {
                case "elapsed 1e7":
                    payload["elapsedTime"] = 1e7;
                    break;
                case "elapsed 1e12":
                    payload["elapsedTime"] = 1e12;
                    break;
                case "every exp NaN":
                    foreach (var d in payload["disciples"]!.AsArray()) d!["exp"] = "NaN";
                    break;
                case "elapsed NaN":
                    payload["elapsedTime"] = "NaN";
                    break;
                case "stock 1e400":
                    foreach (var r in payload["resources"]!.AsArray()) r!["value"] = 424242.5;
                    raw = "1e400";
                    break;
                case "pair engaged":
                    payload["partnerOffspring"]!["pairs"]!.AsArray().Last()!["status"] = "engaged";
                    break;
                case "int out of range":
                    payload["disciples"]!.AsArray()[0]!["realmIndex"] = 4294967296L;
                    break;
                default:
                    throw new ArgumentException(edit);
            }
        }, rewrite: text => raw == null ? text : text.Replace("424242.5", raw, StringComparison.Ordinal));
        return edited;
    }
}
