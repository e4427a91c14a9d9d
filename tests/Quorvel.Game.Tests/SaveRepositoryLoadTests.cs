/*
 * Checks how a save slot is read back: which file is chosen, what the result says and which damage
 * is refused. Each test puts bytes under a slot's name, either through the repository's own save
 * or by hand from the envelope and payload fixtures, then loads and compares the result and often
 * the bytes still on disk. The candidates are tried in the order slot file, temporary file,
 * backup, and a refused one leaves a note in the error text. Slot id limits, the checksum helpers
 * and deletion are covered at the end.
 */
using Quorvel.Engine.Platform;
using System.Text;
using Quorvel.Game.Lifecycle;
using static Quorvel.Game.Tests.SaveFixtures;

namespace Quorvel.Game.Tests;

public class SaveRepositoryLoadTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly QuorvelSaveRepository repo;
    private readonly MemorySettingsStore settings;

    private readonly FaultInjectingDurableFiles files;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and
    /// settings store and no save leaks from one to the next.
    /// </summary>
    public SaveRepositoryLoadTests() => (repo, settings, files, _) = Repo(temp.Path);

    public void Dispose() => temp.Dispose();

    private string SlotPath => repo.GetSlotPath(1);

    [Fact]
    public void Empty_slot_loads_as_empty()
    {
        var r = repo.Load(1, true);
        Assert.False(r.Success);
        Assert.False(r.HasData);
        // An empty slot is no failure to report: the error is an empty string, while a successful
        // load leaves it null. HasData is what separates "nothing there" from "there, but
        // unreadable".
        Assert.Equal("", r.Error);
        Assert.Null(r.State);
        Assert.Null(r.SourcePath);
    }

    [Fact]
    public void Saved_state_loads_back_from_the_slot_file()
    {
        // 42.125 has an exact binary form (42 + 1/8), so the later equality check needs no
        // tolerance.
        var state = State("青云宗", elapsed: 42.125);
        state.lastSaveUnix = 1_767_000_000.5;
        Assert.True(repo.Save(2, state, out var error));
        Assert.Equal("", error);

        var r = repo.Load(2, true);
        Assert.True(r.Success);
        Assert.True(r.HasData);
        Assert.False(r.RecoveredFromBackup);
        Assert.False(r.MigratedLegacySave);
        Assert.Null(r.Error);
        // The source path shows that the slot file itself was entered, not the temporary file or
        // the backup.
        Assert.Equal(repo.GetSlotPath(2), r.SourcePath);
        Assert.Equal("青云宗", r.State!.sectName);
        Assert.Equal(42.125, r.State.elapsedTime);
        Assert.Equal(Path.Combine(temp.Path, "Saves", "slot_2.json"), repo.GetSlotPath(2));
    }

    [Fact]
    public void File_is_an_envelope_with_lower_case_sha256_and_no_bom()
    {
        var state = State();
        state.lastSaveUnix = 1234.5;
        Assert.True(repo.Save(1, state, out _));
        var bytes = File.ReadAllBytes(SlotPath);
        // 0xEF is the first byte of the UTF-8 byte-order mark EF BB BF, so looking at one byte is
        // enough to know that none was written.
        Assert.NotEqual(0xEF, bytes[0]);
        using var doc = System.Text.Json.JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        // The comparison covers the order of the members as well as their names, so adding or
        // moving one in the envelope fails here.
        Assert.Equal(new[] { "formatVersion", "savedAtUnix", "checksum", "payload" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("formatVersion").GetInt32());
        Assert.Equal(1234.5, root.GetProperty("savedAtUnix").GetDouble());
        // The payload is a JSON text held as a string inside the envelope. GetString undoes the
        // escapes, and the checksum is taken over the UTF-8 bytes of that unescaped text, not over
        // the bytes as they stand in the file.
        var payload = root.GetProperty("payload").GetString()!;
        var expected = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(payload))).ToLowerInvariant();
        Assert.Equal(expected, root.GetProperty("checksum").GetString());
    }

    [Fact]
    public void A_byte_order_mark_before_a_whole_file_is_read_as_the_file_and_the_next_save_writes_none()
    {
        // Two saves leave the older state as the backup. If the marked file were refused, the load
        // would still succeed from there, so the test also checks RecoveredFromBackup, the source
        // path and the name.
        Assert.True(repo.Save(1, State("旧宗"), out _));
        Assert.True(repo.Save(1, State("新宗"), out _));
        var marked = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(File.ReadAllBytes(SlotPath)).ToArray();
        File.WriteAllBytes(SlotPath, marked);

        var r = repo.Load(1, true);

        Assert.True(r.Success, r.Error);
        Assert.Equal((false, SlotPath, "新宗"), (r.RecoveredFromBackup, r.SourcePath, r.State!.sectName));
        Assert.True(repo.Save(1, State("又一宗"), out var error), error);
        Assert.NotEqual(0xEF, File.ReadAllBytes(SlotPath)[0]);
        // The marked file was whole, so it is the backup now, as it was.
        Assert.Equal(marked, File.ReadAllBytes(SlotPath + ".bak"));
    }

    /// <summary>
    /// A slot file saved again by a text editor as UTF-16 ("Unicode"), with its byte-order mark: the
    /// same text, so the checksum over the payload's text still matches. It enters from the slot file
    /// itself, and the next save writes UTF-8 without a mark, the UTF-16 file becoming the backup.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slot_file_saved_as_utf16_with_its_mark_is_read_as_the_text_it_holds(bool bigEndian)
    {
        Assert.True(repo.Save(1, State("旧宗"), out _));
        Assert.True(repo.Save(1, State("新宗·青岚", elapsed: 77.25), out _));
        var text = Encoding.UTF8.GetString(File.ReadAllBytes(SlotPath));
        var utf16 = new UnicodeEncoding(bigEndian, byteOrderMark: true);
        // GetBytes gives the text without a mark, so the preamble has to be put in front by hand:
        // FF FE for little-endian, FE FF for big-endian.
        var saved = utf16.GetPreamble().Concat(utf16.GetBytes(text)).ToArray();
        File.WriteAllBytes(SlotPath, saved);

        var r = repo.Load(1, true);

        Assert.True(r.Success, r.Error);
        Assert.Equal((false, SlotPath, "新宗·青岚", 77.25), (r.RecoveredFromBackup, r.SourcePath, r.State!.sectName, r.State.elapsedTime));
        Assert.True(repo.Save(1, State("又一宗"), out var error), error);
        // A first byte of '{' rules out a mark of either encoding.
        Assert.Equal((byte)'{', File.ReadAllBytes(SlotPath)[0]);
        Assert.Equal("又一宗", repo.Load(1, false).State!.sectName);
        Assert.Equal(saved, File.ReadAllBytes(SlotPath + ".bak"));
    }

    /// <summary>UTF-16 files the checks refuse as they would the same text in UTF-8.</summary>
    [Theory]
    [InlineData("payload edited, checksum kept", "slot_1.json: 存档校验码不匹配。")]
    [InlineData("no byte-order mark", null)]
    [InlineData("cut inside a character", null)]
    public void A_utf16_file_that_does_not_hold_a_whole_save_is_refused(string kind, string? error)
    {
        var good = Envelope(Payload("青云宗"));
        // The edit keeps the JSON well formed and leaves the old checksum, so only the checksum
        // can catch it. The range [2..] drops the two mark bytes, and [..^1] leaves an odd number
        // of bytes, so the last two-byte character is only half there.
        var bytes = kind switch
        {
            "payload edited, checksum kept" => Utf16(good.Replace("123456", "123457")),
            "no byte-order mark" => Utf16(good)[2..],
            "cut inside a character" => Utf16(good)[..^1],
            _ => throw new ArgumentException(kind),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(SlotPath)!);
        File.WriteAllBytes(SlotPath, bytes);

        var r = repo.Load(1, true);

        Assert.False(r.Success);
        Assert.True(r.HasData);
        // A null expectation leaves the wording open; those rows only require that the file is
        // refused, reported as data and left unchanged.
        if (error != null) Assert.Equal(error, r.Error);
        Assert.Equal(bytes, File.ReadAllBytes(SlotPath));
        // The same envelope in UTF-16 with its mark reads.
        File.WriteAllBytes(SlotPath, Utf16(good));
        Assert.Equal("青云宗", repo.Load(1, true).State?.sectName);

        static byte[] Utf16(string text) => new byte[] { 0xFF, 0xFE }.Concat(Encoding.Unicode.GetBytes(text)).ToArray();
    }

    /// <summary>The clock of a state text, as read: not a number, beyond the calendar, below 0, or a usable one.</summary>
    [Theory]
    [InlineData("\"NaN\"", "[{\"time\":120},{\"time\":9660.5},{\"time\":\"NaN\"}]", 40, 9660.5)]
    [InlineData("\"Infinity\"", "[]", 40, 9600)]
    [InlineData("\"-Infinity\"", "[]", 0, 0)]
    [InlineData("1e12", "[]", 40, 251_658_240)] // 2^22 seasons
    [InlineData("1e400", "[]", 40, 9600)] // read as Infinity
    [InlineData("-5", "[]", 0, 0)]
    [InlineData("1e7", "[]", 40, 1e7)]
    public void A_clock_that_is_not_a_number_or_beyond_the_calendar_is_read_as_one_it_counts(string clock, string log, int partnerYear, double read)
    {
        // The state is written as text because the cases depend on its exact spelling: quoted
        // names for values JSON numbers can't express, and 1e400, which is too large for a double.
        var payload = "{\"schemaVersion\":2,\"sectName\":\"青云宗\",\"playerId\":\"123456\",\"elapsedTime\":" + clock + ",\"eventLog\":" + log
                      + ",\"partnerOffspring\":{\"lastProcessedYear\":" + partnerYear + "}}";
        // Envelope puts a matching checksum around the payload, so the odd clock is met when the
        // state is read and not hidden behind a checksum failure.
        WriteText(SlotPath, Envelope(payload));

        var r = repo.Load(1, true);

        Assert.True(r.Success, r.Error);
        Assert.Equal(SlotPath, r.SourcePath);
        // A clock that isn't a number is rebuilt from other parts of the state: year 40 gives
        // 9600, or 240 a year, and a finite log time of 9660.5 beyond that wins. A finite clock
        // that is too large becomes the upper bound, 2^22 × 60 = 251,658,240, and a negative one
        // becomes 0. 1e7 lies within the range and stays.
        Assert.Equal(read, r.State!.elapsedTime);
        // The first row also has a NaN time inside the log, which has to come out finite like the
        // clock.
        Assert.All(r.State.eventLog, e => Assert.True(double.IsFinite(e.time)));
    }

    /// <summary>
    /// Each row pairs a kind of damage with the message expected after the file name. An empty
    /// message means the text comes from elsewhere, such as the JSON parser, and is not pinned
    /// down.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "文件大小无效。" },
        { "truncated", "" },
        { "bitflip-payload", "存档校验码不匹配。" },
        { "upper-checksum", "存档校验码不匹配。" },
        { "checksum-missing", "存档校验码不匹配。" },
        { "format-2", "存档格式版本过高：2。" },
        { "format-0", "存档容器不完整。" },
        { "payload-empty", "存档容器不完整。" },
        { "json-null", "存档容器不完整。" },
        { "schema-3", "游戏存档版本过高：3。" },
        { "no-identity", "存档缺少玩家身份信息。" },
        { "payload-blank", "存档内容为空。" },
        { "not-json", "" },
    };

    /// <summary>Writes the damaged form of a valid file; returns its bytes.</summary>
    private static byte[] Damage(string kind)
    {
        var good = Envelope(Payload());
        // Each kind breaks one thing and keeps the rest valid, so the check meant for it is the
        // one that answers. An upper-case checksum fails because the comparison respects case. An
        // empty payload is refused as an incomplete container, while one of three spaces has a
        // matching checksum and is refused later, as empty content.
        string text = kind switch
        {
            "empty" => "",
            "truncated" => good[..(good.Length / 2)],
            "bitflip-payload" => Envelope(Payload()).Replace("123456", "123457"),
            "upper-checksum" => Envelope(Payload(), checksum: QuorvelSaveRepository.ComputeChecksum(Payload()).ToUpperInvariant()),
            "checksum-missing" => "{\"formatVersion\":1,\"payload\":" + Quote(Payload()) + "}",
            "format-2" => Envelope(Payload(), formatVersion: 2),
            "format-0" => Envelope(Payload(), formatVersion: 0),
            "payload-empty" => Envelope(""),
            "json-null" => "null",
            "schema-3" => Envelope(Payload(schemaVersion: 3)),
            "no-identity" => Envelope(Payload(sect: "", player: "")),
            "payload-blank" => Envelope("   "),
            "not-json" => "\u0001\u0002 not a save",
            _ => throw new ArgumentException(kind),
        };
        return new UTF8Encoding(false).GetBytes(text);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_slot_file_fails_with_its_reason_and_stays_untouched(string kind, string message)
    {
        var bytes = Damage(kind);
        Directory.CreateDirectory(Path.GetDirectoryName(SlotPath)!);
        File.WriteAllBytes(SlotPath, bytes);

        var r = repo.Load(1, true);

        // Success and HasData together tell a damaged slot from an empty one: here the load fails,
        // but there is data a player could lose.
        Assert.False(r.Success);
        Assert.True(r.HasData);
        Assert.Null(r.State);
        Assert.StartsWith("slot_1.json: ", r.Error);
        if (message.Length > 0) Assert.Equal("slot_1.json: " + message, r.Error);
        else Assert.True(r.Error!.Length > "slot_1.json: ".Length);
        // Loading must not repair, move or delete a file it refuses; the bytes are compared to
        // hold it to that.
        Assert.Equal(bytes, File.ReadAllBytes(SlotPath));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_slot_file_falls_back_to_the_backup(string kind, string message)
    {
        // Both theories share the same rows, but the message plays no part once the backup is
        // used. The discard marks the parameter as left unread on purpose.
        _ = message;
        // The second save turns the first into the backup, so the name 旧宗 in the result can only
        // come from there.
        Assert.True(repo.Save(1, State("旧宗", elapsed: 1), out _));
        Assert.True(repo.Save(1, State("新宗", elapsed: 2), out _));
        var backupBytes = File.ReadAllBytes(SlotPath + ".bak");
        File.WriteAllBytes(SlotPath, Damage(kind));

        var r = repo.Load(1, true);

        Assert.True(r.Success);
        Assert.True(r.RecoveredFromBackup);
        Assert.Equal(SlotPath + ".bak", r.SourcePath);
        Assert.Equal("旧宗", r.State!.sectName);
        // Recovery reads the backup without rewriting it, so it is still there if the load is
        // repeated.
        Assert.Equal(backupBytes, File.ReadAllBytes(SlotPath + ".bak"));
    }

    [Fact]
    public void Temporary_file_is_ignored_beside_a_valid_slot_file_and_used_beside_a_broken_one()
    {
        Assert.True(repo.Save(1, State("正本"), out _));
        // The temporary file is whole and would load by itself; it is passed over only because the
        // slot file comes first.
        WriteText(SlotPath + ".tmp", Envelope(Payload("临时")));

        var ignored = repo.Load(1, true);
        Assert.Equal("正本", ignored.State!.sectName);
        Assert.False(ignored.RecoveredFromBackup);

        File.WriteAllText(SlotPath, "garbage");
        var fromTemp = repo.Load(1, true);
        Assert.Equal("临时", fromTemp.State!.sectName);
        // RecoveredFromBackup is true for the temporary file too, so it means "not from the slot
        // file". SourcePath tells which of the two was used.
        Assert.True(fromTemp.RecoveredFromBackup);
        Assert.Equal(SlotPath + ".tmp", fromTemp.SourcePath);

        // A whole temporary file is entered even when it is the only file left, unlike a broken
        // one, which on its own counts as no data.
        File.Delete(SlotPath);
        Assert.Equal("临时", repo.Load(1, true).State!.sectName);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"formatVersion\":1,\"savedAtUnix\":0,\"checksum\":\"9f")]
    public void A_broken_temporary_file_alone_is_a_first_save_cut_short_and_the_slot_is_empty(string partial)
    {
        // The two cases are a file created but never filled and one cut off in the middle of its
        // checksum.
        WriteText(SlotPath + ".tmp", partial);

        var alone = repo.Load(1, true);
        Assert.False(alone.HasData);
        Assert.Equal("", alone.Error);
        // The load reports the slot as empty but leaves the fragment where it is.
        Assert.True(File.Exists(SlotPath + ".tmp"));

        // Beside a slot file or a backup, even a broken one, it is a note like any other.
        WriteText(SlotPath + ".bak", "garbage");
        var beside = repo.Load(1, true);
        Assert.True(beside.HasData);
        // There is no slot file, so a missing candidate adds no note and the temporary file's note
        // comes first.
        Assert.StartsWith("slot_1.json.tmp: ", beside.Error);

        // The next save writes over it.
        File.Delete(SlotPath + ".bak");
        Assert.True(repo.Save(1, State("新宗"), out var error), error);
        Assert.Equal("新宗", repo.Load(1, true).State!.sectName);
    }

    [Fact]
    public void All_three_candidates_broken_lists_notes_in_order()
    {
        // Each file fails for a different reason, so the joined text shows which note belongs to
        // which candidate and in what order they were tried.
        WriteText(SlotPath, "");
        WriteText(SlotPath + ".tmp", Envelope(Payload(), formatVersion: 7));
        WriteText(SlotPath + ".bak", Envelope(Payload(), checksum: new string('0', 64)));
        // The bytes are taken before the load, as the test also requires that a load which fails
        // on all three changes none of them.
        var before = new[] { SlotPath, SlotPath + ".tmp", SlotPath + ".bak" }.Select(File.ReadAllBytes).ToList();

        var r = repo.Load(1, true);
        Assert.Equal(before, new[] { SlotPath, SlotPath + ".tmp", SlotPath + ".bak" }.Select(File.ReadAllBytes).ToList());

        Assert.False(r.Success);
        Assert.True(r.HasData);
        Assert.Equal("slot_1.json: 文件大小无效。；slot_1.json.tmp: 存档格式版本过高：7。；slot_1.json.bak: 存档校验码不匹配。", r.Error);
    }

    [Fact]
    public void Read_error_is_a_note_and_the_next_candidate_is_tried()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        // The slot file is intact on disk and only the read fails. An I/O error is handled like
        // damage: it becomes a note and the backup, holding the first save, is tried next.
        files.FailOn(DurableFileOp.Read, 1, "slot_1.json", () => new IOException("device gone"));

        var r = repo.Load(1, true);

        Assert.True(r.Success);
        Assert.Equal("一", r.State!.sectName);
        Assert.True(r.RecoveredFromBackup);

        // Count 0 makes the fault apply to each read, so both files fail. The temporary file has
        // no note because it doesn't exist.
        files.FailOn(DurableFileOp.Read, 0, error: () => new UnauthorizedAccessException("denied"));
        var failed = repo.Load(1, true);
        Assert.False(failed.Success);
        Assert.Equal("slot_1.json: denied；slot_1.json.bak: denied", failed.Error);
    }

    [Fact]
    public void Size_limit_is_inclusive()
    {
        var envelope = Envelope(Payload());
        // Pad with white space after the JSON object: still one valid envelope.
        var exact = Encoding.UTF8.GetBytes(envelope + new string(' ', QuorvelSaveRepository.MaximumSaveBytes - Encoding.UTF8.GetByteCount(envelope)));
        Assert.Equal(QuorvelSaveRepository.MaximumSaveBytes, exact.Length);
        Directory.CreateDirectory(Path.GetDirectoryName(SlotPath)!);
        File.WriteAllBytes(SlotPath, exact);
        Assert.True(repo.Load(1, false).Success);

        // One more space is still valid JSON, so the size check alone can refuse it.
        File.WriteAllBytes(SlotPath, exact.Append((byte)' ').ToArray());
        Assert.Equal("slot_1.json: 文件大小无效。", repo.Load(1, false).Error);
    }

    [Theory]
    [InlineData("{\"sectName\":\"x\",\"playerId\":\"1\"}")]
    [InlineData("{\"schemaVersion\":0,\"sectName\":\"x\"}")]
    [InlineData("{\"schemaVersion\":-4,\"playerId\":\"777777\"}")]
    public void Missing_or_non_positive_schema_is_read_as_one_and_lifted(string payload)
    {
        // A missing version, 0 and -4 are all taken as version 1 and then lifted to 2. Each
        // payload has a name or a player id, as without either it would be refused for lack of
        // identity.
        WriteText(SlotPath, Envelope(payload));
        var r = repo.Load(1, false);
        Assert.True(r.Success, r.Error);
        Assert.Equal(2, r.State!.schemaVersion);
    }

    [Fact]
    public void Player_id_alone_is_enough_identity()
    {
        // The opposite case, with both left empty, is the "no-identity" row among the damaged
        // files.
        WriteText(SlotPath, Envelope(Payload(sect: "", player: "654321")));
        var r = repo.Load(1, false);
        Assert.True(r.Success);
        Assert.Equal("654321", r.State!.playerId);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void Slot_ids_outside_one_to_three_raise(int slotId)
    {
        // A bad slot id is a caller's mistake and is thrown, while a bad file is returned as a
        // result. The values 0 and 4 lie just outside the range of 1 to 3.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => repo.Load(slotId, false));
        Assert.Equal("slotId", ex.ParamName);
        Assert.StartsWith("存档槽位必须在 1 到 3 之间。", ex.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => repo.Save(slotId, State(), out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => repo.Delete(slotId, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => repo.GetSlotPath(slotId));
    }

    [Fact]
    public void Fixed_time_comparison_is_exact()
    {
        Assert.True(QuorvelSaveRepository.FixedTimeEquals("abc", "abc"));
        Assert.False(QuorvelSaveRepository.FixedTimeEquals("abc", "ABC"));
        Assert.False(QuorvelSaveRepository.FixedTimeEquals("abc", "abcd"));
        // Two empty strings are not accepted as equal, so an empty checksum can't match an empty
        // expected value.
        Assert.False(QuorvelSaveRepository.FixedTimeEquals("", ""));
        Assert.False(QuorvelSaveRepository.FixedTimeEquals(null, "a"));
        // This is the well-known SHA-256 digest of empty input; it pins the algorithm and the
        // lower-case hex form.
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", QuorvelSaveRepository.ComputeChecksum(""));
    }

    [Fact]
    public void Delete_removes_the_slot_files_and_legacy_keys()
    {
        // Two saves give a slot file and a backup, and the lines below add a temporary file and
        // two settings keys, so there is something to remove in each place the delete is checked
        // for.
        Assert.True(repo.Save(3, State(elapsed: 1), out _));
        Assert.True(repo.Save(3, State(elapsed: 2), out _));
        WriteText(repo.GetSlotPath(3) + ".tmp", "partial");
        settings.SetString("Quorvel.SaveSlot.3", Payload());
        settings.SetString("Quorvel.SaveSlotMeta.3", "meta");

        Assert.True(repo.Delete(3, out var error));
        Assert.Equal("", error);
        Assert.False(File.Exists(repo.GetSlotPath(3)));
        Assert.False(File.Exists(repo.GetSlotPath(3) + ".tmp"));
        Assert.False(File.Exists(repo.GetSlotPath(3) + ".bak"));
        Assert.False(settings.HasKey("Quorvel.SaveSlot.3"));
        Assert.False(settings.HasKey("Quorvel.SaveSlotMeta.3"));
        // Removing the keys in memory is not enough: the store has to be saved, or they could
        // return at the next start.
        Assert.True(settings.SaveCount > 0);
        Assert.False(repo.Load(3, true).HasData);
    }
}
