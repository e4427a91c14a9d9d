using System.Text;
using System.Text.Json.Nodes;
using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// The bound-pair sect's slot file changed by hand in ways that leave no readable save envelope (or
/// one in another text encoding), then entered as a player would after an hour away: the game enters
/// the file itself when it holds a whole save, or else the backup; the sect plays a minute and saves;
/// and a file that was not entered is on disk byte for byte, aside, with one line saying where and why.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class UnenteredSlotFileTests
{
    public static TheoryData<string, bool> Edits => new()
    {
        { "saved as UTF-16", true },
        { "saved as UTF-16, big-endian", true },
        { "bytes after the envelope", false },
        { "format version 0", false },
        { "envelope in brackets", false },
        { "nested 65 deep", false },
        { "over 16 MiB", false },
        { "checksum fails", false },
        { "cut short", false },
        { "zeros", false },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_slot_file_is_entered_or_kept_aside_and_the_sect_plays_and_saves(string edit, bool enteredAsTheSect)
    {
        using var h = new GameHarness();
        var game = h.Game;
        var slot = EnteredSlot.BoundPairSect(h);
        var folder = Path.GetDirectoryName(slot)!;
        var sect = game.SaveRepository.Load(1, false).State!.sectName;
        var edited = Edit(File.ReadAllBytes(slot), edit);
        File.WriteAllBytes(slot, edited);
        h.Clock.AdvanceSeconds(3600);

        game.ShowHomePage();
        game.EnterSlot(1);
        for (var frame = 0; game.offlineSettlement != null && frame < 1000; frame++) h.Step();

        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        Assert.Equal(sect, game.state!.sectName);
        var recovered = game.state.eventLog.Any(e => e.text == "主存档异常，已从本地备份恢复。");
        Assert.Equal(!enteredAsTheSect, recovered);

        game.CloseAllModals();
        h.FastForwardSeconds(60);
        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
        Assert.Equal(sect, game.SaveRepository.Load(1, false).State!.sectName);

        var aside = Directory.GetFiles(folder, "slot_1.json.*-*");
        if (enteredAsTheSect)
        {
            Assert.Empty(aside);
            return;
        }
        var kept = Assert.Single(aside);
        Assert.StartsWith(slot + ".unreadable-", kept, StringComparison.Ordinal);
        Assert.Equal(edited, File.ReadAllBytes(kept));
        var line = Assert.Single(h.LogSink.Warnings, w => w.Contains(".unreadable-", StringComparison.Ordinal));
        Assert.StartsWith("存档 " + slot + " 无法读取（", line, StringComparison.Ordinal);
        Assert.Contains(kept, line, StringComparison.Ordinal);
    }

    /// <summary>The slot file as the edit leaves it; the checksum matches the text wherever the edit keeps one.</summary>
    private static byte[] Edit(byte[] file, string edit)
    {
        var text = Encoding.UTF8.GetString(file);
        switch (edit)
        {
            case "saved as UTF-16":
                return Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(text)).ToArray();
            case "saved as UTF-16, big-endian":
                return Encoding.BigEndianUnicode.GetPreamble().Concat(Encoding.BigEndianUnicode.GetBytes(text)).ToArray();
            case "bytes after the envelope":
                return Encoding.UTF8.GetBytes(text + "\n{\"formatVersion\":1}");
            case "format version 0":
                var envelope = JsonNode.Parse(text)!.AsObject();
                envelope["formatVersion"] = 0;
                return Encoding.UTF8.GetBytes(envelope.ToJsonString());
            case "envelope in brackets":
                return Encoding.UTF8.GetBytes("[" + text + "]");
            case "nested 65 deep":
                return Encoding.UTF8.GetBytes(new string('[', 65) + text + new string(']', 65));
            case "over 16 MiB":
                return Encoding.UTF8.GetBytes(text + new string(' ', QuorvelSaveRepository.MaximumSaveBytes + 1 - file.Length));
            case "checksum fails":
                var changed = JsonNode.Parse(text)!.AsObject();
                changed["checksum"] = new string('0', 64);
                return Encoding.UTF8.GetBytes(changed.ToJsonString());
            case "cut short":
                return file[..(file.Length / 2)];
            case "zeros":
                return new byte[file.Length];
            default:
                throw new ArgumentException(edit);
        }
    }
}
