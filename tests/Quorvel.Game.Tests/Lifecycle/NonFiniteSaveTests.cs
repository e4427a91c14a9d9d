using System.Text;
using System.Text.RegularExpressions;
using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// Every floating-point member of a save, found by reflection, set to NaN, +∞ or −∞: the save is read
/// as the sect, no such number survives the load, and none is ever written.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class NonFiniteSaveTests
{
    public static TheoryData<double> NotNumbers => new() { double.NaN, double.PositiveInfinity, double.NegativeInfinity };

    [Theory]
    [MemberData(nameof(NotNumbers))]
    public void A_save_with_every_floating_point_member_not_a_number_enters_plays_and_writes_only_numbers(double value)
    {
        using var h = new GameHarness();
        var game = h.Game;
        SectFixtures.WriteBoundPairSect(game, 1);
        var slot = h.SlotPath(1);
        var state = StateIn(File.ReadAllBytes(slot));
        foreach (var member in FloatMembers.Of(state)) member.Set(value);
        File.WriteAllBytes(slot, FileOf(JsonRecords.ToJson(state)));
        h.Clock.AdvanceSeconds(3600);

        game.EnterSlot(1);
        for (var frame = 0; game.offlineSettlement != null && frame < 1000; frame++) h.Step();

        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        Assert.Null(game.offlineSettlement);
        Assert.Empty(FloatMembers.NonFinite(game.state!));
        // The clock is not started again: it goes on from the last game year the save records, with
        // the longest absence credited (the save stamp is not a number either).
        Assert.InRange(game.GetPartnerOffspringYear(), 40, 40 + QuorvelGame.GetOfflineAgingYears(QuorvelGame.MaxOfflineSeconds));

        game.CloseAllModals();
        h.FastForwardSeconds(60);
        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
        Assert.Empty(FloatMembers.NonFinite(game.state!));
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(slot)!))
        {
            var text = Encoding.UTF8.GetString(File.ReadAllBytes(file));
            Assert.DoesNotContain("NaN", text, StringComparison.Ordinal);
            Assert.DoesNotContain("Infinity", text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Each_floating_point_member_in_turn_not_a_number_loads_from_the_slot_file_and_saves_as_a_number()
    {
        var payloads = new List<string>();
        using (var h = new GameHarness())
        {
            SectFixtures.WriteBoundPairSect(h.Game, 1);
            payloads.Add(JsonRecords.ToJson(StateIn(File.ReadAllBytes(h.SlotPath(1)))));
            SectFixtures.WriteLateSect(h.Game, family: true);
            payloads.Add(JsonRecords.ToJson(WithEveryRecord(StateIn(File.ReadAllBytes(h.SlotPath(SectFixtures.LateSlot))))));
        }

        // Between them the two sects hold every floating-point field a save has.
        var held = payloads.SelectMany(p => FloatMembers.Of(JsonRecords.FromJson<GameSaveState>(p))).Select(m => m.Field).ToHashSet();
        Assert.Empty(FloatMembers.DeclaredIn(typeof(GameSaveState)).Where(f => !held.Contains(f)));

        var disk = new MemoryFiles();
        var repo = new QuorvelSaveRepository("/mem", "/mem/Saves", Array.Empty<string>(), new MemorySettingsStore(), disk);
        var slot = repo.GetSlotPath(1);
        var wrong = new List<string>();
        var cases = 0;
        using var log = CaptureLogSink.BeginScope();
        foreach (var payload in payloads)
        {
            // The first four members at each place stand for the rest: disciples[0..3].exp for every disciple's.
            var members = FloatMembers.Of(JsonRecords.FromJson<GameSaveState>(payload));
            var firsts = members.Select((m, i) => (Place: Regex.Replace(m.Path, @"\[\d+\]", "[]"), Index: i))
                .GroupBy(m => m.Place).SelectMany(g => g.Take(4).Select(m => m.Index)).ToList();
            foreach (var i in firsts)
            {
                foreach (var value in NotNumbers)
                {
                    cases++;
                    var state = JsonRecords.FromJson<GameSaveState>(payload);
                    var member = FloatMembers.Of(state)[i];
                    member.Set(value);
                    disk.Put(slot, FileOf(JsonRecords.ToJson(state)));

                    var loaded = repo.Load(1, true);
                    var what = member.Path + " = " + value + ": ";
                    if (!loaded.Success || loaded.SourcePath != slot) wrong.Add(what + "not loaded from the slot file: " + loaded.Error);
                    else if (FloatMembers.NonFinite(loaded.State!) is { Count: > 0 } left) wrong.Add(what + "kept " + string.Join(", ", left));
                    else if (!repo.Save(1, loaded.State!, out var error)) wrong.Add(what + "not saved: " + error);
                    else if (Encoding.UTF8.GetString(disk.Get(slot)) is var text && (text.Contains("NaN") || text.Contains("Infinity")))
                        wrong.Add(what + "written as it was");
                }
            }
        }

        Assert.True(wrong.Count == 0, wrong.Count + " of " + cases + ":\n" + string.Join("\n", wrong.Take(40)));
        // One warning for each load that repaired something, naming the member.
        Assert.Equal(cases, log.Warnings.Count(w => w.Contains("已修复", StringComparison.Ordinal)));
    }

    /// <summary>The late sect with a record of each kind it lacks: a running sect buff, a legacy transfer, a diplomacy cooldown, an arena report.</summary>
    private static GameSaveState WithEveryRecord(GameSaveState s)
    {
        s.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 1.2, expiresAt = s.elapsedTime + 600 });
        s.legacyRecords.Add(new LegacyRecordState { donorName = "甲", recipientName = "乙", recipientId = s.disciples[0].id, expGained = 50, time = s.elapsedTime });
        s.diplomacy[0].cooldowns.Add(new DiplomacyCooldownState { actionId = "visit", endTime = s.elapsedTime + 60 });
        s.arena.battleLog.Add(new ArenaBattleReportState
        {
            venueId = "v", result = "win", pointsGained = 3, betAmount = 10, contributionChange = 10, time = s.elapsedTime,
            duels = { new ArenaDuelReportState { winner = "attacker", rounds = 2, attackerHpBefore = 10, attackerMaxHp = 10, defenderHpBefore = 8, defenderMaxHp = 8 } },
        });
        return s;
    }

    /// <summary>The state a slot file holds, read as text: nothing repaired.</summary>
    private static GameSaveState StateIn(byte[] file) =>
        JsonRecords.FromJson<GameSaveState>(JsonRecords.FromJson<QuorvelSaveRepository.SaveEnvelope>(Encoding.UTF8.GetString(file)).payload!);

    /// <summary>A slot file around the state's text, its checksum made to match, as a save editor writes it.</summary>
    private static byte[] FileOf(string payload) => Encoding.UTF8.GetBytes(JsonRecords.ToJson(new QuorvelSaveRepository.SaveEnvelope
    {
        formatVersion = QuorvelSaveRepository.CurrentFileFormatVersion, checksum = QuorvelSaveRepository.ComputeChecksum(payload), payload = payload,
    }));
}
