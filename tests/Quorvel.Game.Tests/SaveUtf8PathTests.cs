/*
 * Compares two routes through the save repository, one over UTF-8 bytes and one over strings. For
 * writing, a state is saved to files in memory and the result is set against an envelope assembled
 * from strings by FileByText. For reading, BothReadings gives the same bytes to TryReadFile and
 * TryReadBytesByText and flattens each result into one line of text, so that a single comparison
 * covers success, failure kind, message and state. The inputs are named files from FileOf and
 * thousands of randomly damaged saves. One test uses a real folder and a corrupting disk to check
 * the read-back after a write.
 */
using System.Text;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using static Quorvel.Game.Tests.SaveFixtures;

namespace Quorvel.Game.Tests;

/// <summary>
/// The save file is made from the state's UTF-8 text and read back on its payload bytes. Both must
/// give exactly what the text route gives: the same file bytes on the way out, and on the way in the
/// same state or the same refusal with the same reason, for every file, good or damaged.
/// </summary>
public class SaveUtf8PathTests
{
    /// <summary>
    /// No byte order mark is written, so the bytes can be compared directly with a saved file.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Every ASCII character, the first Latin-1 block, the JSON-sensitive separators, Chinese and a pair beyond the BMP.</summary>
    private static readonly string AwkwardText = new string(Enumerable.Range(0, 0x100).Select(c => (char)c).ToArray())
        + "\u2028\u2029\uFEFF\uFFFD\u00AD<>&'+`青云宗😀\\\"/";

    /// <summary>
    /// Names stand in for the states so that each test case builds a fresh one; a save alters the
    /// state it is given, and a shared instance would carry that into the next case.
    /// </summary>
    public static TheoryData<string> States => new() { "plain", "awkward", "late-game family" };

    /// <summary>
    /// The last arm takes any other name, so a misspelt kind would silently test the late-game
    /// family.
    /// </summary>
    private static GameSaveState StateOf(string kind) => kind switch
    {
        "plain" => State(),
        "awkward" => AwkwardState(),
        _ => SaveLateGameFamily.Create(),
    };

    private static GameSaveState AwkwardState()
    {
        // 0.1 + 0.2 is 0.30000000000000004, so a route that shortened numbers would show up as
        // different bytes.
        var state = State(AwkwardText, elapsed: 0.1 + 0.2);
        state.lastSaveUnix = 1_767_225_600.123;
        state.eventLog.Add(new LogEntryState { text = AwkwardText, type = "\t\r\n", time = double.MaxValue });
        return state;
    }

    /// <summary>The file as the envelope record with the payload as a string writes it.</summary>
    private static byte[] FileByText(GameSaveState state)
    {
        // The payload is serialised once here and again as a string inside the envelope, so its
        // quotes end up escaped. The checksum covers the text before that second escaping.
        var payload = JsonRecords.ToJson(state);
        var envelope = new QuorvelSaveRepository.SaveEnvelope
        {
            formatVersion = QuorvelSaveRepository.CurrentFileFormatVersion,
            savedAtUnix = state.lastSaveUnix,
            checksum = QuorvelSaveRepository.ComputeChecksum(payload),
            payload = payload,
        };
        return Utf8.GetBytes(JsonRecords.ToJson(envelope));
    }

    /// <summary>A repository over files held in memory, with its slot 1 path.</summary>
    private static (QuorvelSaveRepository Repo, MemoryFiles Disk, string Slot) MemoryRepo()
    {
        // The /mem paths are only dictionary keys, and nothing touches the real disk.
        var disk = new MemoryFiles();
        var repo = new QuorvelSaveRepository("/mem", "/mem/Saves", Array.Empty<string>(), new MemorySettingsStore(), disk);
        return (repo, disk, repo.GetSlotPath(1));
    }

    /// <summary>The slot file a save of the state writes; the save migrates the state in place first.</summary>
    private static byte[] SavedFile(GameSaveState state)
    {
        var (repo, disk, slot) = MemoryRepo();
        // The error is passed as the assertion message, so a refused save reports its own reason.
        Assert.True(repo.Save(1, state, out var error), error);
        return disk.Get(slot);
    }

    [Theory]
    [MemberData(nameof(States))]
    public void A_saved_file_is_byte_for_byte_the_file_the_text_route_writes(string kind)
    {
        var state = StateOf(kind);
        // Must run before FileByText: the expected file has to be built from the state as the save
        // left it, not as it was before migration.
        var file = SavedFile(state);

        Assert.Equal(FileByText(state), file);
    }

    [Theory]
    [MemberData(nameof(States))]
    public void The_envelope_of_a_saved_file_reads_back_to_the_payload_written(string kind)
    {
        // What lets the save's read-back skip the envelope of a file that holds the bytes written.
        var state = StateOf(kind);
        var envelope = JsonRecords.FromJson<QuorvelSaveRepository.SaveEnvelope>(Utf8.GetString(SavedFile(state)));
        // Serialised after the save for the same reason: it has to describe the migrated state.
        var payload = JsonRecords.ToUtf8Json(state);
        Assert.Equal(QuorvelSaveRepository.CurrentFileFormatVersion, envelope.formatVersion);
        Assert.Equal(QuorvelSaveRepository.ComputeChecksum(payload), envelope.checksum);
        Assert.Equal(payload, Utf8.GetBytes(envelope.payload!));
    }

    [Fact]
    public void A_written_file_that_is_not_the_bytes_written_is_read_back_in_full()
    {
        using var temp = new TempFolder();
        var (repo, _, _, disk) = Repo(temp.Path);
        var slot = repo.GetSlotPath(1);

        // A device that adds white space: the file is not what was written, yet reads back whole.
        disk.Corrupt = (_, bytes) => bytes.Concat(" \n"u8.ToArray()).ToArray();
        // JSON allows white space after the last brace, so the altered file still parses and its
        // checksum still matches.
        Assert.True(repo.Save(1, State("一"), out var error), error);
        // Shows that the altered bytes really reached the slot; without this the test could pass
        // with no corruption at all.
        Assert.Equal((byte)'\n', File.ReadAllBytes(slot)[^1]);
        Assert.Equal("一", repo.Load(1, true).State!.sectName);

        // A device that changes the payload: the full reading refuses it with its reason.
        disk.Corrupt = (_, bytes) => Replace(bytes, Utf8.GetBytes("123456"), Utf8.GetBytes("123457"));
        // Only the player id inside the payload changes, 123456 to 123457, while the stored
        // checksum stays, so the two no longer agree.
        Assert.False(repo.Save(1, State("二"), out error));
        Assert.Equal("写入后的存档校验失败：存档校验码不匹配。", error);
        // The refused save must leave the earlier one loadable.
        Assert.Equal("一", repo.Load(1, true).State!.sectName);
    }

    [Fact]
    public void Named_floating_point_values_in_the_envelope_are_written_as_the_text_route_writes_them()
    {
        // JSON has no number literal for NaN or the infinities, and comparing bytes also catches a
        // lost sign on -0.0, which a numeric comparison would miss.
        foreach (var when in new[] { double.NaN, double.PositiveInfinity, double.NegativeInfinity, -0.0, double.Epsilon, 1e300 })
        {
            var state = State();
            state.lastSaveUnix = when;
            var payload = JsonRecords.ToUtf8Json(state);
            // Serialises the byte envelope directly, without a repository, so the time reaches the
            // writer exactly as given.
            var written = JsonRecords.ToUtf8Json(new QuorvelSaveRepository.Utf8SaveEnvelope
            {
                formatVersion = 1, savedAtUnix = when, checksum = QuorvelSaveRepository.ComputeChecksum(payload), payload = new Utf8Text(payload),
            });
            Assert.Equal(FileByText(state), written);
        }
    }

    /// <summary>A good file, and files damaged or odd in every way the envelope reader must hand to the reading by text.</summary>
    public static TheoryData<string> Files => new()
    {
        "good", "bom", "invalid-utf8-in-payload", "invalid-utf8-outside", "lone-surrogate-escape", "pair-escape", "escaped-names",
        "payload-twice", "payload-number", "payload-null", "payload-missing", "payload-blank", "payload-ideographic-space", "trailing-garbage",
        "trailing-space", "comment", "format-string", "format-fraction", "saved-at-nan", "saved-at-string", "unknown-nested", "json-null",
        "array", "truncated", "checksum-number", "bad-checksum", "empty-object", "deep-unknown",
    };

    /// <summary>
    /// Most kinds are made by editing the text of one good file. The edits rely on the exact
    /// spelling Envelope produces, and a string Replace that finds nothing returns the good file
    /// unchanged, so a change to Envelope's layout has to be followed here.
    /// </summary>
    private static byte[] FileOf(string kind)
    {
        var payload = Payload(sect: "青云\u2028宗");
        var good = Envelope(payload);
        var sum = QuorvelSaveRepository.ComputeChecksum(payload);
        // Puts raw JSON in the payload's place, where Envelope would quote it as a string, so the
        // payload can be a number, null or an odd escape. The checksum stays that of the undamaged
        // payload.
        string Members(string payloadJson) => "{\"formatVersion\":1,\"savedAtUnix\":0,\"checksum\":\"" + sum + "\",\"payload\":" + payloadJson + "}";
        // Some cases depend on positions. Insert(2) lands after the opening quote and brace of the
        // quoted payload. TrimEnd removes only the outer brace, because the payload ends in a
        // quote. Cutting five characters drops :5}"} and leaves the payload string unclosed. 0xC3
        // followed by 0x33 is a lead byte without its continuation. Eighty nested arrays go past
        // the default depth limit of 64 in System.Text.Json.
        return kind switch
        {
            "good" => Utf8.GetBytes(good),
            "bom" => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Utf8.GetBytes(good)).ToArray(),
            "invalid-utf8-in-payload" => Replace(Utf8.GetBytes(good), "1234"u8.ToArray(), new byte[] { 0x31, 0xC3, 0x33, 0x34 }),
            "invalid-utf8-outside" => Utf8.GetBytes(good).Concat(new byte[] { 0xFF }).ToArray(),
            "lone-surrogate-escape" => Utf8.GetBytes(Members(Quote(payload).Insert(2, "\\uD800"))),
            "pair-escape" => Utf8.GetBytes(Envelope(Payload(sect: "😀")).Replace("😀", "\\uD83D\\uDE00")),
            "escaped-names" => Utf8.GetBytes(good.Replace("\"payload\"", "\"pay\\u006Coad\"").Replace("\"checksum\"", "\"\\u0063hecksum\"")),
            "payload-twice" => Utf8.GetBytes(good.TrimEnd('}') + ",\"payload\":" + Quote(Payload(sect: "第二")) + "}"),
            "payload-number" => Utf8.GetBytes(Members("12")),
            "payload-null" => Utf8.GetBytes(Members("null")),
            "payload-missing" => Utf8.GetBytes("{\"formatVersion\":1,\"checksum\":\"" + sum + "\"}"),
            "payload-blank" => Utf8.GetBytes(Envelope(" \t\r\n ")),
            "payload-ideographic-space" => Utf8.GetBytes(Envelope("\u3000\u00A0")),
            "trailing-garbage" => Utf8.GetBytes(good + "x"),
            "trailing-space" => Utf8.GetBytes(good + " \r\n"),
            "comment" => Utf8.GetBytes("/* saved */" + good),
            "format-string" => Utf8.GetBytes(good.Replace("\"formatVersion\":1", "\"formatVersion\":\"1\"")),
            "format-fraction" => Utf8.GetBytes(good.Replace("\"formatVersion\":1", "\"formatVersion\":1.5")),
            "saved-at-nan" => Utf8.GetBytes(good.Replace("\"savedAtUnix\":0", "\"savedAtUnix\":\"NaN\"")),
            "saved-at-string" => Utf8.GetBytes(good.Replace("\"savedAtUnix\":0", "\"savedAtUnix\":\"soon\"")),
            "unknown-nested" => Utf8.GetBytes(good.Replace("{\"formatVersion\"", "{\"extra\":{\"a\":[1,{\"b\":null}]},\"formatVersion\"")),
            "json-null" => Utf8.GetBytes("null"),
            "array" => Utf8.GetBytes("[" + good + "]"),
            "truncated" => Utf8.GetBytes(good[..(good.Length - 5)]),
            "checksum-number" => Utf8.GetBytes(good.Replace("\"checksum\":\"" + sum + "\"", "\"checksum\":7")),
            "bad-checksum" => Utf8.GetBytes(good.Replace(sum, new string('0', 64))),
            "empty-object" => Utf8.GetBytes("{}"),
            "deep-unknown" => Utf8.GetBytes(good.Replace("{\"formatVersion\"", "{\"extra\":" + new string('[', 80) + new string(']', 80) + ",\"formatVersion\"")),
            _ => throw new ArgumentException(kind),
        };
    }

    private static byte[] Replace(byte[] bytes, byte[] find, byte[] with)
    {
        // Only the first match is replaced, and it must exist: a result of -1 would make the slice
        // below throw. The replacement may differ in length.
        var at = bytes.AsSpan().IndexOf(find);
        return bytes[..at].Concat(with).Concat(bytes[(at + find.Length)..]).ToArray();
    }

    /// <summary>What a reading gave: success, the reason and kind of a refusal, and the state's text.</summary>
    private static string Outcome(bool ok, GameSaveState? state, string error, object failure) =>
        ok + " | " + failure + " | " + error + " | " + (state == null ? "-" : JsonRecords.ToJson(state));

    /// <summary>
    /// Uses a new repository and disk per call, so no reading can be affected by an earlier one.
    /// </summary>
    private static (string Bytes, string Text) BothReadings(byte[] bytes)
    {
        var (repo, disk, path) = MemoryRepo();
        disk.Put(path, bytes);
        var ok = repo.TryReadFile(path, out var state, out var error, out var failure);
        var byText = QuorvelSaveRepository.TryReadBytesByText(bytes, out var textState, out var textError, out var textFailure);
        return (Outcome(ok, state, error, failure), Outcome(byText, textState, textError, textFailure));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_reads_as_the_reading_by_text_reads_it(string kind)
    {
        var (bytes, text) = BothReadings(FileOf(kind));
        // The text route is the expected value, so a failure shows its outcome first.
        Assert.Equal(text, bytes);
    }

    [Fact]
    public void The_good_file_reads_and_a_damaged_one_is_refused_with_its_reason()
    {
        // Pins actual outcomes, since the comparison above would also hold if both readers refused
        // everything or gave the same wrong reason.
        Assert.StartsWith("True | None | ", BothReadings(FileOf("good")).Bytes);
        Assert.Contains("存档校验码不匹配。", BothReadings(FileOf("bad-checksum")).Bytes);
        Assert.Contains("存档内容为空。", BothReadings(FileOf("payload-ideographic-space")).Bytes);
        Assert.Contains("存档容器不完整。", BothReadings(FileOf("payload-null")).Bytes);
    }

    /// <summary>
    /// Characters that carry structure in JSON. Writing one at random is likelier to upset the
    /// parser than an arbitrary byte.
    /// </summary>
    private const string Punctuation = "{}[]\",:\\u0123456789 ";

    [Fact]
    public void Randomly_damaged_saves_read_as_the_reading_by_text_reads_them()
    {
        var good = SavedFile(AwkwardState());
        // The fixed seed makes a failing case number reproducible.
        var random = new Random(44);
        for (var i = 0; i < 3000; i++)
        {
            // Each round damages a fresh copy, so faults do not pile up from one case to the next.
            var bytes = (byte[])good.Clone();
            var at = random.Next(bytes.Length);
            // Flipping one bit always alters the byte. The other two choices may happen to write
            // the value already there, and then the undamaged file is compared.
            bytes[at] = (i % 3) switch
            {
                0 => (byte)(bytes[at] ^ (1 << random.Next(8))),
                1 => (byte)Punctuation[random.Next(Punctuation.Length)],
                _ => (byte)random.Next(256),
            };
            // Every seventh case is cut just before the altered byte, so it tests truncation
            // alone; with at = 0 the file is empty.
            var (byBytes, byText) = BothReadings(i % 7 == 0 ? bytes[..at] : bytes);
            Assert.True(byText == byBytes, $"case {i}: {byText} / {byBytes}");
        }
    }
}
