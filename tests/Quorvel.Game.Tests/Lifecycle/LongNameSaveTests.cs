using System.Text.Json.Nodes;
using Quorvel.Desktop.Tests.TextFit;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// Names of any length, or with control characters, in a slot file edited by hand, its checksum made
/// to match: they lose their control characters as a typed name does and are held to the length the
/// game gives them as the file is read, so the home page, the game and the save all see the held
/// names; one warning says so, and a save the game wrote itself never gives one.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class LongNameSaveTests
{
    private const int Sect = 12;
    private static readonly int Person = SaveNameHold.PersonNameLimit;

    private static bool IsNameWarning(string line) =>
        line.StartsWith("存档中有 ", StringComparison.Ordinal) && line.Contains(" 个名字", StringComparison.Ordinal);

    /// <summary>Every control character the typed name drops, C0, DEL and C1, with the newline, tab, escape and bell among them.</summary>
    private static readonly string Controls = "\n\t\u001b\u0007\r\u0000\u007f\u0085\u009b";

    private static string Unescaped(string text) => System.Text.RegularExpressions.Regex.Unescape(text);

    /// <summary>A 1 MiB name whose cut at twelve units would fall inside a surrogate pair.</summary>
    private static readonly string MebibyteName = "宗" + string.Concat(Enumerable.Repeat("😀", (1 << 20) / 4));

    [Theory]
    [InlineData("sect name of 100,000 宗")]
    [InlineData("sect name of 1 MiB")]
    [InlineData("disciple and family names")]
    [InlineData("control characters in every name")]
    public void A_save_with_long_names_enters_with_them_held_plays_a_minute_and_saves(string edit)
    {
        using var h = new GameHarness();
        var game = h.Game;
        var slot = EnteredSlot.BoundPairSect(h);
        File.WriteAllBytes(slot, Edit(File.ReadAllBytes(slot), edit));
        var warningsBefore = h.LogSink.Warnings.Count;

        game.EnterSlot(1);
        for (var frame = 0; game.offlineSettlement != null && frame < 1000; frame++) h.Step();

        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        var held = Assert.Single(h.LogSink.Warnings.Skip(warningsBefore), IsNameWarning);
        var s = game.state!;
        AssertHeld(s, edit);
        if (edit.StartsWith("control", StringComparison.Ordinal))
            Assert.Matches("^存档中有 \\d+ 个名字含有控制字符，已去掉：\\d+ 个去掉了控制字符。$", held);
        else
            Assert.Contains((edit.StartsWith("sect", StringComparison.Ordinal) ? "截至 " + Sect : "截至 " + Person) + " 字", held, StringComparison.Ordinal);

        game.CloseAllModals();
        h.PlaySeconds(60);
        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
        Assert.True(File.Exists(slot));

        // What the game wrote holds the held names and reads back without a word about them.
        var warningsAfter = h.LogSink.Warnings.Count;
        var reread = game.SaveRepository.Load(1, false);
        Assert.True(reread.Success, reread.Error);
        AssertHeld(reread.State!, edit);
        Assert.DoesNotContain(h.LogSink.Warnings.Skip(warningsAfter), IsNameWarning);
    }

    [Theory]
    [InlineData("sect name of 100,000 宗")]
    [InlineData("sect name of 1 MiB")]
    [InlineData("control characters in every name")]
    public void The_home_page_shows_a_long_sect_name_held(string edit)
    {
        using var h = new GameHarness();
        var game = h.Game;
        var slot = EnteredSlot.BoundPairSect(h);
        File.WriteAllBytes(slot, Edit(File.ReadAllBytes(slot), edit));

        game.ShowHomePage();

        // In the 1 MiB name the twelfth unit is the first half of an emoji: the name stops before it.
        // A name of twelve with a newline and a tab in it keeps all twelve.
        var expected = edit == "sect name of 1 MiB" ? MebibyteName[..11] : edit.StartsWith("control", StringComparison.Ordinal) ? TwelveWithControls.Clean : new string('宗', Sect);
        Assert.Equal(expected, game.saveSlots[0]!.sectNameText!.Value);
    }

    [Fact]
    public void A_save_the_game_wrote_itself_keeps_every_name_and_says_nothing()
    {
        using var h = new GameHarness();
        var game = h.Game;
        // The longest names the tables give, a family, an end sect, the arena and the ascension hall.
        SectFixtures.WriteLateSect(game, family: true);
        game.EnterSlot(SectFixtures.LateSlot);
        game.CloseAllModals();
        h.PlaySeconds(60);
        Assert.True(game.SaveCurrentSlot(null));
        var warnings = h.LogSink.Warnings.Count;

        var loaded = game.SaveRepository.Load(SectFixtures.LateSlot, false);

        Assert.True(loaded.Success, loaded.Error);
        Assert.DoesNotContain(h.LogSink.Warnings.Skip(warnings), IsNameWarning);
        Assert.False(SaveNameHold.Hold(loaded.State!));
    }

    /// <summary>Every name a save keeps, each set far too long; the hold cuts each to its own limit, and one line counts them.</summary>
    [Fact]
    public void Every_name_a_save_keeps_is_held_to_its_limit()
    {
        var tooLong = new string('名', 500);
        var save = new GameSaveState { sectName = tooLong };
        var disciple = new DiscipleState { name = tooLong, griefSourceName = tooLong };
        save.disciples.Add(disciple);
        save.disciples.Add(null!);
        var legacy = new LegacyRecordState { donorName = tooLong, recipientName = tooLong };
        save.legacyRecords.Add(legacy);
        var ascended = new AscensionRecordState { name = tooLong };
        save.ascendedDisciples.Add(ascended);
        var person = new FamilyPersonState { name = tooLong };
        var child = new ChildState { name = tooLong };
        save.partnerOffspring.people.Add(person);
        save.partnerOffspring.children.Add(child);
        var mine = new ArenaDiscipleSnapshotState { name = tooLong };
        var theirs = new ArenaDiscipleSnapshotState { name = tooLong };
        var team = new ArenaOpponentState { playerName = tooLong, sectName = tooLong, lineup = { theirs } };
        var npc = new ArenaOpponentState { playerName = tooLong, sectName = tooLong };
        save.arena.activeSlots.Add(new ArenaSlotState { lineup = { mine }, cloudOpponents = { team }, npcTeams = { npc } });
        var duel = new ArenaDuelReportState { attackerName = tooLong, defenderName = tooLong };
        var report = new ArenaBattleReportState { mySectName = tooLong, myPlayerName = tooLong, opponentSect = tooLong, opponentPlayerName = tooLong, duels = { duel } };
        save.arena.battleLog.Add(report);
        // A record read from a file without its lists holds nulls in their place.
        save.arena.activeSlots.Add(new ArenaSlotState { lineup = null!, cloudOpponents = null!, npcTeams = null! });
        save.partnerOffspring.children = null!;

        using (var log = CaptureLogSink.BeginScope())
        {
            Assert.True(SaveNameHold.Hold(save));
            var line = Assert.Single(log.Warnings);
            Assert.Equal("存档中有 19 个名字超出游戏给定的长度，已截短：宗门与玩家名 9 个截至 12 字，人名 10 个截至 12 字。", line);
        }

        var sectNames = new[] { save.sectName, team.playerName, team.sectName, npc.playerName, npc.sectName, report.mySectName, report.myPlayerName, report.opponentSect, report.opponentPlayerName };
        var personNames = new[]
        {
            disciple.name, disciple.griefSourceName, legacy.donorName, legacy.recipientName, ascended.name, person.name,
            mine.name, theirs.name, duel.attackerName, duel.defenderName,
        };
        Assert.All(sectNames, n => Assert.Equal(tooLong[..SaveNameHold.SectNameLimit], n));
        Assert.All(personNames, n => Assert.Equal(tooLong[..SaveNameHold.PersonNameLimit], n));
        Assert.Equal(tooLong, child.name); // no longer in the save: untouched
    }

    /// <summary>A sect name of exactly twelve units with a newline and a tab between them.</summary>
    private static readonly (string Raw, string Clean) TwelveWithControls = ("青云宗门\n万古长青\t一脉相承", "青云宗门万古长青一脉相承");

    /// <summary>
    /// Every name a save keeps, each with control characters, one also too long: each loses them as a
    /// typed name does (the same function), a name of twelve units once they are gone stays whole,
    /// and one line counts them all.
    /// </summary>
    [Fact]
    public void Every_name_a_save_keeps_loses_its_control_characters_as_a_typed_name_does()
    {
        var save = new GameSaveState { sectName = TwelveWithControls.Raw };
        var dirty = "凌" + Unescaped(Controls) + "霄";
        var disciple = new DiscipleState { name = dirty, griefSourceName = new string('名', 12) };
        save.disciples.Add(disciple);
        var legacy = new LegacyRecordState { donorName = dirty, recipientName = "\n" + new string('名', 500) };
        save.legacyRecords.Add(legacy);
        var report = new ArenaBattleReportState { mySectName = "\u001b[2J", opponentSect = "对手", duels = { new ArenaDuelReportState { attackerName = dirty } } };
        save.arena.battleLog.Add(report);
        save.partnerOffspring.people.Add(new FamilyPersonState { name = "\u0007" });

        using (var log = CaptureLogSink.BeginScope())
        {
            Assert.True(SaveNameHold.Hold(save));
            Assert.Equal("存档中有 7 个名字超出游戏给定的长度或含有控制字符，已整理：人名 1 个截至 12 字，7 个去掉了控制字符。", Assert.Single(log.Warnings));
        }

        Assert.Equal(TwelveWithControls.Clean, save.sectName);
        Assert.Equal(12, save.sectName!.Length);
        Assert.Equal(("凌霄", new string('名', 12)), (disciple.name, disciple.griefSourceName));
        Assert.Equal(("凌霄", new string('名', 12)), (legacy.donorName, legacy.recipientName));
        Assert.Equal(("[2J", "对手", "凌霄"), (report.mySectName, report.opponentSect, report.duels[0].attackerName));
        Assert.Equal("", save.partnerOffspring.people[0].name);
        // The typed name's cleaning is the same function: what it keeps of a typed name is what a save keeps.
        Assert.Equal(TwelveWithControls.Clean, QuorvelGame.CleanSectName(TwelveWithControls.Raw));
        Assert.False(SaveNameHold.Hold(save));
    }

    public static TheoryData<string?, string?> ControlCases => new()
    {
        { null, null },
        { "", "" },
        { "青云宗", "青云宗" },
        { "\u200f青云\u202e宗", "\u200f青云\u202e宗" }, // bidi marks are not control characters: a typed name keeps them too
        { "青\u0000云\u001f宗\u0080\u009f", "青云宗" },
        { "😀\n😀", "😀😀" },
    };

    [Theory]
    [MemberData(nameof(ControlCases))]
    public void Control_characters_go_and_a_name_without_them_is_kept_as_it_is(string? name, string? expected)
    {
        var kept = SaveNameHold.WithoutControls(name);
        Assert.Equal(expected, kept);
        if (name == expected) Assert.Same(name, kept);
    }

    public static TheoryData<string?, int, string?> Cuts => new()
    {
        { null, 12, null },
        { "", 12, "" },
        { "青云宗", 12, "青云宗" },
        { "宗宗宗宗宗宗宗宗宗宗宗宗", 12, "宗宗宗宗宗宗宗宗宗宗宗宗" },
        { "宗宗宗宗宗宗宗宗宗宗宗宗宗", 12, "宗宗宗宗宗宗宗宗宗宗宗宗" },
        { "宗😀😀😀😀😀😀", 12, "宗😀😀😀😀😀" }, // the twelfth unit opens a pair: cut before it
        { "😀😀😀😀😀😀😀", 12, "😀😀😀😀😀😀" },   // the twelfth unit closes a pair: cut after it
        { "😀", 1, "" },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_counts_units_as_the_name_field_does_and_keeps_pairs_whole(string? name, int limit, string? expected)
    {
        var cut = SaveNameHold.Cut(name, limit);
        Assert.Equal(expected, cut);
        if (name != null && name.Length <= limit) Assert.Same(name, cut);
    }

    private static void AssertHeld(GameSaveState s, string edit)
    {
        switch (edit)
        {
            case "sect name of 100,000 宗":
            case "sect name of 1 MiB":
                // The sect keeps its branch, which names it once entered; what the file held is held.
                Assert.True(s.sectName!.Length <= Sect);
                break;
            case "control characters in every name":
                // Entered, the sect is named by its branch; the file's name shows on the home page.
                Assert.DoesNotContain(s.sectName!, char.IsControl);
                Assert.All(s.disciples, d => Assert.Equal("弟子" + d.id + "玄", d.name));
                Assert.All(s.partnerOffspring.people, p => Assert.DoesNotContain(p.name!, char.IsControl));
                Assert.All(s.partnerOffspring.children, c => Assert.Equal(c.name, s.partnerOffspring.people.Single(p => p.personId == c.personId).name));
                break;
            case "disciple and family names":
                Assert.All(s.disciples, d => Assert.Equal(Person, d.name!.Length));
                Assert.All(s.disciples, d => Assert.StartsWith("弟子" + d.id, d.name, StringComparison.Ordinal));
                var family = s.partnerOffspring;
                Assert.All(family.people, p => Assert.Equal(Person, p.name!.Length));
                Assert.NotEmpty(family.children);
                foreach (var c in family.children)
                {
                    Assert.Equal(Person, c.name!.Length);
                    Assert.Equal(c.name, family.people.Single(p => p.personId == c.personId).name);
                }

                break;
        }
    }

    /// <summary>The slot file with its payload edited as the case says and the checksum recomputed.</summary>
    private static byte[] Edit(byte[] file, string edit) =>
        SlotFileEdit.Edit(file, payload =>
        {
            switch (edit)
            {
                case "sect name of 100,000 宗":
                    payload["sectName"] = new string('宗', 100_000);
                    break;
                case "sect name of 1 MiB":
                    payload["sectName"] = MebibyteName;
                    break;
                case "control characters in every name":
                    payload["sectName"] = TwelveWithControls.Raw;
                    foreach (var d in payload["disciples"]!.AsArray()) d!["name"] = "弟子" + d["id"] + Unescaped(Controls) + "玄";
                    foreach (var p in payload["partnerOffspring"]!["people"]!.AsArray()) p!["name"] = "\n族人" + p["personId"] + "\u001b[31m";
                    foreach (var c in payload["partnerOffspring"]!["children"]!.AsArray())
                    {
                        var name = "缘\t" + c!["personId"];
                        c["name"] = name;
                        foreach (var p in payload["partnerOffspring"]!["people"]!.AsArray().Where(p => (int)p!["personId"]! == (int)c["personId"]!)) p!["name"] = name;
                    }

                    break;
                case "disciple and family names":
                    foreach (var d in payload["disciples"]!.AsArray()) d!["name"] = "弟子" + d["id"] + new string('玄', 20_000);
                    var family = payload["partnerOffspring"]!;
                    foreach (var p in family["people"]!.AsArray()) p!["name"] = "族人" + p["personId"] + new string('灵', 20_000);
                    foreach (var c in family["children"]!.AsArray())
                    {
                        var name = "缘" + c!["personId"] + new string('澜', 20_000);
                        c["name"] = name;
                        foreach (var p in family["people"]!.AsArray().Where(p => (int)p!["personId"]! == (int)c["personId"]!)) p!["name"] = name;
                    }

                    break;
                default:
                    throw new ArgumentException(edit);
            }
        });
}
