using System.Text.Json.Nodes;
using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// A slot file whose payload breaks before a property name of 1.5 MB, its checksum made to match:
/// entered again and again, it enters its backup, plays and saves, and what it logs reaches the game's
/// log file in bounded lines, so the log and its older file stay within 2 MiB and the run's other
/// lines stay in them.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class LongRefusalLogTests
{
    private const long MiB = 1024 * 1024;

    [Fact]
    public void A_refusal_quoting_a_huge_property_name_keeps_the_log_within_its_bound_and_the_sect_enters_its_backup()
    {
        using var h = new GameHarness();
        var game = h.Game;
        var slot = EnteredSlot.BoundPairSect(h);
        var name = new string('键', 1_572_864);
        File.WriteAllBytes(slot, SlotFileEdit.Edit(File.ReadAllBytes(slot), _ => { }, rewrite: text => "{\"a\":tru\"" + name + "\":1," + text[1..]));
        var logPath = Path.Combine(h.DataDirectory, "quorvel.log");

        using (var file = new FileLogSink(logPath))
        using (Log.UseScoped(new TeeLogSink(h.LogSink, file)))
        {
            Log.Info("Quorvel starting; data folder " + h.DataDirectory);
            for (var entry = 0; entry < 5; entry++)
            {
                game.ShowHomePage();
                game.EnterSlot(1);
                for (var frame = 0; game.offlineSettlement != null && frame < 1000; frame++) h.Step();
                game.CloseAllModals();
                Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
                if (entry == 0)
                {
                    h.PlaySeconds(60);
                    Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
                    var payload = JsonNode.Parse(File.ReadAllBytes(slot))!["payload"]!.GetValue<string>();
                    var loaded = game.SaveRepository.Load(1, false);
                    Assert.True(loaded.Success, loaded.Error);
                    Assert.Equal(payload, JsonRecords.ToJson(loaded.State!));
                    // The refused file was moved aside at that save, byte for byte: put it back for the next entry.
                    var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(slot)!, "slot_1.json.*-*"));
                    File.Copy(aside, slot, overwrite: true);
                    File.Delete(aside);
                }

                game.ReturnToHome();
            }
        }

        // Some line quoted the name, cut; none passed its bound; the first line of the run is still there.
        Assert.True(h.LogSink.Entries.Any(e => e.Message.Contains("键键键", StringComparison.Ordinal)), string.Join("\n", h.LogSink.Entries.Select(e => e.Message.Length > 300 ? e.Message[..300] : e.Message)));
        Assert.All(h.LogSink.Entries, e => Assert.InRange(e.Message.Length, 0, LogText.MaxMessageLength));
        var together = new FileInfo(logPath).Length + (File.Exists(logPath + ".1") ? new FileInfo(logPath + ".1").Length : 0);
        Assert.InRange(together, 1, 2 * MiB);
        var lines = File.ReadAllLines(logPath + (File.Exists(logPath + ".1") ? ".1" : ""));
        Assert.Contains("Quorvel starting", lines[0], StringComparison.Ordinal);
        Assert.Contains(File.ReadAllLines(logPath), l => l.Contains("键键键", StringComparison.Ordinal) && l.EndsWith(" 个字符)", StringComparison.Ordinal));
    }
}
