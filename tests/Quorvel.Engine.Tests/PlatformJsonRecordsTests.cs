/*
 * Pins down how JsonRecords writes, reads, overwrites, assigns and copies records, as text and as
 * UTF-8 bytes. SampleRecord and the types around it are the common fixture: their constructors set
 * mostly non-zero values, so a test can tell apart a constructor default, a zero left by reading
 * and a value from the text. The first test class covers the text forms; the later ones cover
 * AssignMembers, CopyByText, and the UTF-8 forms together with the replacing of non-finite
 * numbers. Each test builds its own records, so none depends on another having run.
 */
using System.Text;
using System.Text.Json;
using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

// Small stand-ins for the game's save records: public camelCase fields, defaults set by the constructor.
public struct AmountRecord
{
    /// <summary>
    /// Null in default(AmountRecord) and whenever null is passed in; the writer puts an empty
    /// string in its place.
    /// </summary>
    public string key;
    public double value;

    public AmountRecord(string key, double value)
    {
        this.key = key;
        this.value = value;
    }
}

/// <summary>
/// Calm is zero, the value a missing member reads as. The gap before Angry makes the written 5
/// differ from its position, 1, so the check on "mood":5 shows that the value is written.
/// </summary>
public enum Mood
{
    Calm,
    Angry = 5,
}

public class InnerRecord
{
    /// <summary>
    /// Several tests name these defaults, because a null InnerRecord is written as a record holding
    /// them.
    /// </summary>
    public string name = "inner";
    public int level = 3;
    public List<int> ids = new() { 1, 2 };
}

public class BaseRecord
{
    public int baseFirst = 1;
    public string baseName = "base";
}

/// <summary>
/// Field order matters: the first test lists the names in the order they are written, so a field
/// added or moved here changes that list. Computed, Property, hidden and Shared are there to be
/// left out of the text.
/// </summary>
public class SampleRecord : BaseRecord
{
    public int schemaVersion = 2;
    public string title = "title";
    public bool active = true;
    public double ratio = 1;
    public float single = 0.5f;
    public long stamp = 7;
    public ulong big = 8;
    public Mood mood = Mood.Angry;
    public List<string> tags = new();
    public int[] slots = { 1, 2, 3 };
    public List<AmountRecord> amounts = new();
    public InnerRecord inner = new();
    /// <summary>
    /// Null from the start, yet its name still appears in the text, with a record of defaults as
    /// its value.
    /// </summary>
    public InnerRecord? optional;
    public List<InnerRecord> inners = new();

    public int Computed => schemaVersion * 10;
    /// <summary>
    /// The initialiser does not run when a record is read, so this is null there, whatever the text
    /// holds under its name.
    /// </summary>
    public string Property { get; set; } = "never written";

    private int hidden = 42;
    public static int Shared = 9;

    public int Hidden => hidden;
}

/// <summary>
/// With no parameterless constructor, reading has to create the object without one; b then stays 0
/// and not 7.
/// </summary>
public class OnlyParameterized
{
    public int a;
    public int b = 7;

    public OnlyParameterized(int a)
    {
        this.a = a;
    }
}

/// <summary>
/// The map is empty, which shows that dictionaries are refused by type and not by content.
/// </summary>
public class WithMap
{
    public Dictionary<string, int> map = new();
}

public class PlatformJsonRecordsTests
{
    /// <summary>
    /// JsonDocument keeps members in the order of the text, so the array can be compared for order
    /// as well as names. ToArray runs before the document is disposed, which a lazy query would not
    /// outlive.
    /// </summary>
    private static string[] MemberNames(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
    }

    [Fact]
    public void Writes_public_fields_in_declaration_order_base_first_and_no_properties()
    {
        var json = JsonRecords.ToJson(new SampleRecord());

        Assert.Equal(
            new[]
            {
                "baseFirst", "baseName", "schemaVersion", "title", "active", "ratio", "single", "stamp", "big",
                "mood", "tags", "slots", "amounts", "inner", "optional", "inners",
            },
            MemberNames(json));
        Assert.Contains("\"mood\":5", json, StringComparison.Ordinal);
    }

    [Fact]
    public void Writes_no_nulls_anywhere()
    {
        var record = new SampleRecord
        {
            title = null!,
            baseName = null!,
            tags = null!,
            slots = null!,
            amounts = null!,
            inner = null!,
            optional = null,
            inners = new List<InnerRecord> { null!, new() { name = "kept" } },
        };
        // A struct item cannot be null itself, but the string in it can, so the writer has to look
        // inside structs too.
        record.amounts = new List<AmountRecord> { new(null!, 1) };

        var json = JsonRecords.ToJson(record);

        // No member name or value in this record contains these letters, so finding them would
        // mean that a null was written.
        Assert.DoesNotContain("null", json, StringComparison.Ordinal);
        var back = JsonRecords.FromJson<SampleRecord>(json);
        Assert.Equal("", back.title);
        Assert.Equal("", back.baseName);
        Assert.Empty(back.tags);
        Assert.Empty(back.slots);
        Assert.Equal("", back.amounts[0].key);
        // a null nested record is written as a record of its constructor's defaults
        Assert.Equal("inner", back.inner.name);
        // The null record becomes a complete default one, ids included, where a null list by
        // itself becomes an empty list.
        Assert.Equal(new[] { 1, 2 }, back.inner.ids);
        Assert.NotNull(back.optional);
        Assert.Equal(3, back.optional!.level);
        Assert.Equal(2, back.inners.Count);
        Assert.Equal("inner", back.inners[0].name);
        Assert.Equal("kept", back.inners[1].name);
        // the live object is not changed by writing
        Assert.Null(record.inner);
        Assert.Null(record.inners[0]);
    }

    [Fact]
    public void Reading_does_not_run_constructors_so_missing_members_are_zero_false_or_null()
    {
        // Had a constructor run, schemaVersion would be 2 and active true.
        var back = JsonRecords.FromJson<SampleRecord>("{\"title\":\"x\"}");

        Assert.Equal("x", back.title);
        Assert.Equal(0, back.schemaVersion);
        Assert.Equal(0, back.baseFirst);
        Assert.Null(back.baseName);
        Assert.False(back.active);
        Assert.Equal(0d, back.ratio);
        Assert.Null(back.tags);
        Assert.Null(back.slots);
        Assert.Null(back.inner);
        Assert.Equal(0, back.Hidden); // private field initialiser did not run either
        Assert.Equal(Mood.Calm, back.mood);

        // Nested records follow the same rule: the text gives level, while name and ids stay null
        // and do not become "inner" and { 1, 2 }.
        var nested = JsonRecords.FromJson<SampleRecord>("{\"inner\":{\"level\":9}}");
        Assert.Equal(9, nested.inner.level);
        Assert.Null(nested.inner.name);
        Assert.Null(nested.inner.ids);
    }

    [Fact]
    public void A_record_with_only_a_parameterized_constructor_is_read_without_calling_it()
    {
        var back = JsonRecords.FromJson<OnlyParameterized>("{\"a\":5}");
        Assert.Equal(5, back.a);
        Assert.Equal(0, back.b);
        // Writing starts from a constructed object, so here b has its 7.
        Assert.Equal("{\"a\":1,\"b\":7}", JsonRecords.ToJson(new OnlyParameterized(1)));
    }

    [Fact]
    public void Unknown_members_and_properties_in_the_text_are_ignored()
    {
        // stamp comes last, after a nested value under an unknown name, so reading 4 shows that
        // the whole of nope was skipped and the reader found its place again. Title differs from
        // title in case alone and sets nothing.
        var back = JsonRecords.FromJson<SampleRecord>(
            "{\"nope\":{\"deep\":[1,2,{\"x\":null}]},\"Property\":\"changed\",\"Computed\":5,\"hidden\":3,\"Title\":\"case\",\"stamp\":4}");
        Assert.Equal(4, back.stamp);
        Assert.Null(back.Property);
        Assert.Equal(0, back.Hidden);
        Assert.Null(back.title); // names match exactly, case included
    }

    [Theory]
    [InlineData(0.1 + 0.2)]
    [InlineData(1e300)]
    [InlineData(-1e-300)]
    [InlineData(double.Epsilon)]
    [InlineData(double.MaxValue)]
    [InlineData(1234567.8901234567)]
    [InlineData(-0.0)]
    public void Doubles_round_trip_bit_for_bit(double value)
    {
        var back = JsonRecords.FromJson<SampleRecord>(JsonRecords.ToJson(new SampleRecord { ratio = value }));
        // Bits are compared because -0.0 equals 0.0 as a number. 0.1 + 0.2 is 0.30000000000000004,
        // so a writer that rounded to 15 digits would give 0.3 and fail.
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.ratio));
    }

    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    public void Non_finite_doubles_are_written_as_named_strings_and_read_back(double value, string form)
    {
        // JSON has no number form for these values, hence the quoted names. The cast to float
        // keeps NaN and the infinities, so both widths are tried at once.
        var json = JsonRecords.ToJson(new SampleRecord { ratio = value, single = (float)value });
        Assert.Contains("\"ratio\":" + form, json, StringComparison.Ordinal);
        var back = JsonRecords.FromJson<SampleRecord>(json);
        // Assert.Equal goes by Equals, under which NaN matches NaN; with == the NaN row could not
        // pass.
        Assert.Equal(value, back.ratio);
        Assert.Equal((float)value, back.single);
    }

    [Theory]
    [InlineData(9007199254740993L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void Longs_stay_exact(long value)
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold: a path through double would
        // give 9007199254740992. ulong.MaxValue lies beyond long, so big cannot be read by way of
        // long.
        var json = JsonRecords.ToJson(new SampleRecord { stamp = value, big = ulong.MaxValue });
        Assert.Contains("\"stamp\":" + value.ToString(System.Globalization.CultureInfo.InvariantCulture), json, StringComparison.Ordinal);
        var back = JsonRecords.FromJson<SampleRecord>(json);
        Assert.Equal(value, back.stamp);
        Assert.Equal(ulong.MaxValue, back.big);
    }

    [Fact]
    public void Floats_are_written_in_single_precision()
    {
        var json = JsonRecords.ToJson(new SampleRecord { single = 0.1f });
        // Widened to double, 0.1f is 0.10000000149011612. The comma in the expected text makes
        // sure the digits end after 0.1; it is there because another member follows single.
        Assert.Contains("\"single\":0.1,", json, StringComparison.Ordinal);
        Assert.Equal(0.1f, JsonRecords.FromJson<SampleRecord>(json).single);
    }

    [Fact]
    public void Chinese_text_is_written_unescaped_and_escaped_text_reads_the_same()
    {
        // Quotes, a backslash, a line break and a character outside the BMP are in the title, and
        // an empty string is in the tags, so the round trip covers escaping as well as plain
        // Chinese text.
        var record = new SampleRecord { title = "青岚纪事 \"引号\" \\ 换行\n😀", tags = new() { "灵石", "" } };

        var json = JsonRecords.ToJson(record);
        Assert.Contains("青岚纪事", json, StringComparison.Ordinal);
        var back = JsonRecords.FromJson<SampleRecord>(json);
        Assert.Equal(record.title, back.title);
        Assert.Equal(record.tags, back.tags);

        var escaped = JsonRecords.FromJson<SampleRecord>("{\"title\":\"\\u9752\\u5c9a\"}");
        Assert.Equal("青岚", escaped.title);
    }

    [Fact]
    public void Structs_lists_arrays_and_nested_records_round_trip()
    {
        var record = new SampleRecord
        {
            amounts = new() { new("spiritStones", 12.5), new("energy", -3) },
            slots = new[] { 9, 8 },
            inners = new() { new() { name = "a", level = 1, ids = new() { 5 } } },
            optional = new() { name = "o" },
        };

        var json = JsonRecords.ToJson(record, pretty: true);
        // A line break inside a JSON string would be escaped, so a newline in the output can only
        // be layout.
        Assert.Contains("\n", json, StringComparison.Ordinal);
        var back = JsonRecords.FromJson<SampleRecord>(json);

        // Both sides are written again without pretty, which takes the layout out of the
        // comparison and leaves the data.
        Assert.Equal(JsonRecords.ToJson(record), JsonRecords.ToJson(back));
        Assert.Equal("energy", back.amounts[1].key);
        Assert.Equal(-3, back.amounts[1].value);
        Assert.Equal(new[] { 9, 8 }, back.slots);
        Assert.Equal(new[] { 5 }, back.inners[0].ids);
        Assert.Equal("{\"key\":\"k\",\"value\":2.5}", JsonRecords.ToJson(new AmountRecord("k", 2.5)));
    }

    [Fact]
    public void Non_generic_read_gives_the_asked_type()
    {
        var back = (SampleRecord)JsonRecords.FromJson("{\"stamp\":3}", typeof(SampleRecord));
        Assert.Equal(3, back.stamp);
    }

    [Fact]
    public void Overwrite_fills_in_place_keeping_identity_and_absent_members()
    {
        var target = new SampleRecord { title = "old", stamp = 5 };
        // References are kept before the call, so that the checks can tell filling in place from
        // replacing.
        var inner = target.inner;
        var oldTags = target.tags;
        oldTags.Add("old");

        JsonRecords.FromJsonOverwrite(
            "{\"stamp\":99,\"tags\":[\"a\",\"b\"],\"inner\":{\"level\":8},\"amounts\":[{\"key\":\"k\",\"value\":1}]}",
            target);

        Assert.Equal(99, target.stamp);
        Assert.Equal("old", target.title);               // absent: kept
        Assert.Equal(new[] { "a", "b" }, target.tags);   // list replaced by the text's
        Assert.NotSame(oldTags, target.tags);
        // The old list still has its item, so code that holds on to it sees no change.
        Assert.Equal(new[] { "old" }, oldTags);
        Assert.Same(inner, target.inner);                // nested record filled in place
        Assert.Equal(8, target.inner.level);
        Assert.Equal("inner", target.inner.name);
        Assert.Single(target.amounts);
    }

    [Fact]
    public void Overwrite_with_a_full_copy_makes_the_target_equal_to_the_copy()
    {
        var copy = new SampleRecord { title = "copy", optional = new() { level = 4 }, inners = new() { new() } };
        // With inner null there is nothing to fill in place, so the overwrite has to create the
        // record.
        var target = new SampleRecord { inner = null! };

        JsonRecords.FromJsonOverwrite(JsonRecords.ToJson(copy), target);

        Assert.Equal(JsonRecords.ToJson(copy), JsonRecords.ToJson(target));
        Assert.NotSame(copy.inners, target.inners);
    }

    /// <summary>
    /// The rows cover an empty text, an unclosed object, a missing value, the wrong kind for a
    /// number and for a list, text after the end, a number above int's limit of 2147483647, and an
    /// array where a record is due.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"stamp\":}")]
    [InlineData("{\"stamp\":\"text\"}")]
    [InlineData("{\"tags\":5}")]
    [InlineData("{\"stamp\":1} trailing")]
    [InlineData("{\"schemaVersion\":99999999999}")]
    [InlineData("[1,2]")]
    public void Invalid_text_raises_a_json_exception(string json)
    {
        // ThrowsAny also accepts types derived from JsonException. Each overwrite gets a new
        // target, so nothing a failed one may have filled in reaches the next row.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.FromJson<SampleRecord>(json));
        Assert.ThrowsAny<JsonException>(() => JsonRecords.FromJsonOverwrite(json, new SampleRecord()));
    }

    /// <summary>
    /// These texts are well-formed, but the member cannot take the value: an escape for half a
    /// surrogate pair, null for a long, an array for a record, a string for a number inside a
    /// struct, and a string that is close to NaN without being one of the accepted names.
    /// </summary>
    [Theory]
    [InlineData("{\"title\":\"\\uD800\"}")]
    [InlineData("{\"stamp\":null}")]
    [InlineData("{\"inner\":[]}")]
    [InlineData("{\"amounts\":[{\"value\":\"x\"}]}")]
    [InlineData("{\"single\":\"NaNx\"}")]
    public void Values_of_the_wrong_shape_raise_a_json_exception(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonRecords.FromJson<SampleRecord>(json));
        Assert.ThrowsAny<JsonException>(() => JsonRecords.FromJsonOverwrite(json, new SampleRecord()));
    }

    [Fact]
    public void Mangled_text_never_fails_with_anything_but_a_json_exception()
    {
        // An item in amounts and one in inners give the edits nested objects to damage.
        var valid = JsonRecords.ToJson(new SampleRecord { amounts = new() { new("k", 1) }, inners = new() { new() } });
        // The constant seed repeats the same edits, so a failing text turns up again when the test
        // is run again.
        var random = new Random(20261227);
        // Mostly characters with a meaning in JSON, so the edits tend to break structure and
        // numbers and not just words.
        const string noise = "{}[]\":,.-+e0123456789tfnul\\ ";
        for (var i = 0; i < 3000; i++)
        {
            var chars = valid.ToCharArray().ToList();
            // Next leaves out its upper bound, so a text gets one, two or three edits.
            for (var edits = random.Next(1, 4); edits > 0; edits--)
            {
                // Drawn anew for each edit, because a removal or insertion changes the length.
                var at = random.Next(chars.Count);
                switch (random.Next(3))
                {
                    case 0: chars.RemoveAt(at); break;
                    case 1: chars.Insert(at, noise[random.Next(noise.Length)]); break;
                    default: chars[at] = noise[random.Next(noise.Length)]; break;
                }
            }
            var text = new string(chars.ToArray());
            foreach (var read in new Action[]
            {
                () => JsonRecords.FromJson<SampleRecord>(text),
                () => JsonRecords.FromJsonOverwrite(text, new SampleRecord()),
            })
            {
                // Success is accepted too: some edits, such as a changed letter inside a string,
                // leave the text valid.
                try
                {
                    read();
                }
                catch (JsonException)
                {
                }
                catch (Exception ex)
                {
                    // Thrown from within a catch block, the failure is not caught by the clauses
                    // beside it and ends the test, with the text in the message to reproduce it.
                    Assert.Fail("Text " + text + " failed with " + ex.GetType().Name + ": " + ex.Message);
                }
            }
        }
    }

    [Fact]
    public void Dictionaries_are_refused_clearly()
    {
        Assert.Throws<NotSupportedException>(() => JsonRecords.ToJson(new WithMap()));
        Assert.Throws<NotSupportedException>(() => JsonRecords.FromJson<WithMap>("{\"map\":{}}"));
    }

    [Fact]
    public void Overwriting_a_struct_is_refused()
    {
        // The text is valid, so the refusal is about the target: a struct would be filled as a
        // copy, and the caller's own value would stay as it was.
        Assert.Throws<ArgumentException>(() => JsonRecords.FromJsonOverwrite("{}", new AmountRecord()));
    }
}

public class JsonRecordsAssignMembersTests
{
    private sealed class Sheet
    {
        public string name = "a";
        public int count;
        public List<string> tags = new();
        public Leaf? child;
    }

    private sealed class Leaf
    {
        public int count;
    }

    [Fact]
    public void Assigning_members_keeps_the_target_and_makes_every_member_the_sources()
    {
        var source = new Sheet { name = "b", count = 7, tags = new() { "x" }, child = new Leaf { count = 2 } };
        var target = new Sheet();
        var keep = target;

        // The assignment is shallow: the target takes the source's references, as the check on
        // tags shows, so a later change to that list is seen through both records. CopyByText is
        // the call that separates them.
        JsonRecords.AssignMembers(source, target);

        Assert.Same(keep, target);
        Assert.Equal(JsonRecords.ToJson(source), JsonRecords.ToJson(target));
        Assert.Same(source.tags, target.tags);
    }

    [Fact]
    public void Assigning_between_different_record_types_is_refused()
    {
        // T is named as object so that two unrelated types compile; the mismatch is then found at
        // run time.
        Assert.Throws<ArgumentException>(() => JsonRecords.AssignMembers<object>(new Sheet(), new List<int>()));
    }
}

public class JsonRecordsCopyByTextTests
{
    /// <summary>
    /// Meant for a member declared as InnerRecord, where extra has no place in the text and so none
    /// in the copy.
    /// </summary>
    public class DerivedInner : InnerRecord
    {
        public string extra = "only in the derived record";
    }

    public class Nest
    {
        public Nest? next;
    }

    public class WithReadOnly
    {
        /// <summary>
        /// Reading leaves this at 0, so a 5 in a copy would show that a constructor had run or that
        /// the value had been carried over.
        /// </summary>
        public readonly int fixedValue = 5;
        public int open = 1;
    }

    public class WithText
    {
        public string text = "";
    }

    /// <summary>
    /// Written, read and written again, so that the result can be compared with the text of a copy,
    /// which corresponds to the graph after reading.
    /// </summary>
    private static string ViaText<T>(T value) where T : class =>
        JsonRecords.ToJson(JsonRecords.FromJson<T>(JsonRecords.ToJson(value)));

    private static void AssertSameAsText<T>(T value) where T : class
    {
        var copy = JsonRecords.CopyByText(value);
        Assert.NotSame(value, copy);
        Assert.Equal(ViaText(value), JsonRecords.ToJson(copy));
    }

    [Fact]
    public void The_copy_has_no_nulls_and_reads_as_written()
    {
        // The nulls sit in different places: a member, an inherited member, a list item, an array,
        // a struct's field, a nested record, and a list within a record.
        var record = new SampleRecord
        {
            title = null!,
            baseName = null!,
            ratio = double.NaN,
            single = -0.0f,
            stamp = long.MinValue,
            big = ulong.MaxValue,
            tags = new List<string> { null!, "甲乙" },
            slots = null!,
            amounts = new List<AmountRecord> { new(null!, -0.0), new("k", double.NegativeInfinity) },
            inner = null!,
            optional = new DerivedInner { name = null! },
            inners = new List<InnerRecord> { null!, new() { ids = null! } },
        };

        var copy = JsonRecords.CopyByText(record);

        AssertSameAsText(record);
        Assert.Equal("", copy.title);
        Assert.Equal(new[] { "", "甲乙" }, copy.tags);
        Assert.Empty(copy.slots);
        Assert.Equal("", copy.amounts[0].key);
        // -0.0 equals 0.0 in a plain comparison, so the sign is asked for by itself.
        Assert.True(double.IsNegative(copy.amounts[0].value));
        // The null inner becomes a record of defaults, ids included. In inners[1] the record
        // exists, so its null ids become an empty list instead.
        Assert.Equal(new[] { 1, 2 }, copy.inner.ids);
        // Members go by their declared type, as the writer and the reader see them.
        Assert.Equal(typeof(InnerRecord), copy.optional!.GetType());
        Assert.Equal("inner", copy.inners[0].name);
        Assert.Empty(copy.inners[1].ids);
        // This would be 42 if a constructor had run for the copy.
        Assert.Equal(0, copy.Hidden);
        Assert.Null(record.inner);
        Assert.Null(record.inners[0]);
    }

    [Fact]
    public void Nothing_of_the_copy_is_shared_with_the_source()
    {
        var record = new SampleRecord();
        // inners starts empty, so one item is needed to compare items as well as lists.
        record.inners.Add(new InnerRecord());

        var copy = JsonRecords.CopyByText(record);

        Assert.NotSame(record.inner, copy.inner);
        Assert.NotSame(record.inner.ids, copy.inner.ids);
        Assert.NotSame(record.inners, copy.inners);
        Assert.NotSame(record.inners[0], copy.inners[0]);
        Assert.NotSame(record.slots, copy.slots);
    }

    [Fact]
    public void Shapes_only_the_text_path_knows_give_its_answer()
    {
        AssertSameAsText(new WithReadOnly { open = 3 });
        Assert.Equal(0, JsonRecords.CopyByText(new WithReadOnly()).fixedValue);
        // A complete surrogate pair is ordinary text; the loop that follows takes the halves
        // alone.
        AssertSameAsText(new WithText { text = "\uD83D\uDE00 成对" });
        foreach (var unpaired in new[] { "\uD800", "x\uDC00y" })
        {
            var record = new WithText { text = unpaired };
            Exception? viaText = Record.Exception(() => ViaText(record));
            // The copy is also written here, because ViaText ends with a writing and either step
            // may be the one that refuses an unpaired surrogate.
            Exception? copied = Record.Exception(() => JsonRecords.ToJson(JsonRecords.CopyByText(record)));
            Assert.Equal(viaText?.GetType(), copied?.GetType());
            // Nothing is assumed about whether the text path accepts such text; if it does, the
            // results must match as well.
            if (viaText == null) Assert.Equal(ViaText(record), JsonRecords.ToJson(JsonRecords.CopyByText(record)));
        }
        Assert.Throws<NotSupportedException>(() => JsonRecords.CopyByText(new WithMap()));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(70)]
    public void A_chain_too_deep_to_read_fails_as_reading_it_would(int length)
    {
        // The last link's missing successor is written as a record of defaults, whose own successor is
        // missing again: no length of this chain can be written, and the copy fails the same way.
        var head = new Nest();
        var at = head;
        // The new Nest is linked to the current one, and then at steps to it. The head counts
        // toward length, so 10 makes ten links, the last with next null.
        for (int i = 1; i < length; i++) at = at.next = new Nest();

        Exception? viaText = Record.Exception(() => ViaText(head));
        Exception? copied = Record.Exception(() => JsonRecords.CopyByText(head));

        Assert.Equal(viaText?.GetType(), copied?.GetType());
        if (viaText == null) AssertSameAsText(head);
    }
}


public class JsonRecordsUtf8Tests
{
    public class WithLongText
    {
        public int version;
        public double when;
        public string? text;
    }

    /// <summary>
    /// Has the same member names in the same order as WithLongText, so the two outputs can be
    /// compared byte for byte. A change to one belongs in the other.
    /// </summary>
    public class WithUtf8Text
    {
        public int version;
        public double when;
        public Utf8Text text;
    }

    /// <summary>Every BMP character but the surrogates, then a pair beyond it: what the writer escapes and what it leaves.</summary>
    private static readonly string EveryCharacter = new string(Enumerable.Range(0, 0x10000).Where(c => c is < 0xD800 or > 0xDFFF).Select(c => (char)c).ToArray())
        + "😀𠀀";

    [Theory]
    [InlineData(0.0)]
    [InlineData(double.NaN)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(1_767_225_600.125)]
    public void A_text_held_as_utf8_is_written_as_the_same_text_held_as_a_string(double when)
    {
        var asString = new WithLongText { version = 1, when = when, text = EveryCharacter };
        var asBytes = new WithUtf8Text { version = 1, when = when, text = new Utf8Text(Encoding.UTF8.GetBytes(EveryCharacter)) };

        // The string form is the yardstick: its output, encoded afterwards, must equal the bytes
        // written directly. The rows for when put plain and named numbers ahead of the text.
        Assert.Equal(Encoding.UTF8.GetBytes(JsonRecords.ToJson(asString)), JsonRecords.ToUtf8Json(asBytes));
    }

    [Fact]
    public void Json_the_records_wrote_is_carried_as_the_same_string_the_full_escaping_gives()
    {
        // The JSON of a record already contains quotes and escapes, so carrying it as a string
        // means escaping these once more. EveryCharacter and the tags supply backslashes, quotes,
        // a tab and U+007F.
        var inner = new SampleRecord { title = EveryCharacter, ratio = double.NaN, tags = { "\\\"", "\t\u007F" } };
        foreach (var json in new[] { JsonRecords.ToUtf8Json(inner), JsonRecords.ToUtf8Json(new WithLongText { text = "" }) })
        {
            // Both calls carry the same bytes and differ in how the Utf8Text is made. The plain
            // constructor gives the expected output; OfRecordsJson is given just bytes that
            // ToUtf8Json produced.
            var fast = JsonRecords.ToUtf8Json(new WithUtf8Text { version = 1, text = Utf8Text.OfRecordsJson(json) });
            var full = JsonRecords.ToUtf8Json(new WithUtf8Text { version = 1, text = new Utf8Text(json) });
            Assert.Equal(full, fast);
            // One level of unescaping must give back the inner JSON byte for byte.
            Assert.Equal(json, JsonRecords.FromUtf8Json<WithUtf8Text>(fast).text.Bytes.ToArray());
        }
    }

    [Fact]
    public void A_text_held_as_utf8_reads_back_unescaped_and_only_from_a_string()
    {
        var json = JsonRecords.ToUtf8Json(new WithUtf8Text { version = 2, text = new Utf8Text(Encoding.UTF8.GetBytes(EveryCharacter)) });
        var read = JsonRecords.FromUtf8Json<WithUtf8Text>(json);

        Assert.Equal(2, read.version);
        Assert.Equal(EveryCharacter, Encoding.UTF8.GetString(read.text.Bytes.Span));
        Assert.Equal("plain", Encoding.UTF8.GetString(JsonRecords.FromUtf8Json<WithUtf8Text>("{\"text\":\"plain\"}"u8).text.Bytes.Span));
        // Throws asks for JsonException itself and not a derived type. A null is refused and not
        // read as an empty text.
        Assert.Throws<JsonException>(() => JsonRecords.FromUtf8Json<WithUtf8Text>("{\"text\":null}"u8));
        Assert.Throws<JsonException>(() => JsonRecords.FromUtf8Json<WithUtf8Text>("{\"text\":12}"u8));
    }

    [Fact]
    public void Utf8_writing_and_reading_give_what_the_text_forms_give()
    {
        var record = new SampleRecord { title = EveryCharacter };
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Bytes already in the buffer show that WriteUtf8Json appends after them and does not
        // start over.
        System.Buffers.BuffersExtensions.Write(buffer, "prefix"u8);
        JsonRecords.WriteUtf8Json(buffer, record);
        var text = JsonRecords.ToJson(record);

        Assert.Equal(Encoding.UTF8.GetBytes(text), JsonRecords.ToUtf8Json(record));
        Assert.Equal(Encoding.UTF8.GetBytes("prefix" + text), buffer.WrittenSpan.ToArray());
        Assert.Equal(text, JsonRecords.ToJson(JsonRecords.FromUtf8Json<SampleRecord>(Encoding.UTF8.GetBytes(text))));
    }

    public class Numbers
    {
        /// <summary>
        /// ratio and single start at values other than zero, so going back to them can be told from
        /// being set to 0; plain has no initialiser and goes to 0.
        /// </summary>
        public double ratio = 1;
        public float single = 0.5f;
        public double plain;
        public List<double> values = new();
        /// <summary>
        /// Starts as { 2 }, yet a replaced item becomes 0: an item of a list or array has no
        /// starting value of its own.
        /// </summary>
        public double[] fixedValues = { 2 };
        /// <summary>
        /// The 3 is not restored either: a number within a struct goes to 0, even when the struct
        /// is a member with an initialiser.
        /// </summary>
        public AmountRecord amount = new("own", 3);
        public List<AmountRecord> amounts = new();
        public InnerNumbers inner = new();
        public List<InnerNumbers> inners = new();
    }

    public class InnerNumbers
    {
        public double scale = 2.5;
    }

    [Fact]
    public void Numbers_that_are_not_finite_take_their_starting_values_wherever_they_are()
    {
        // Braces without new work on what the constructor made: they add to the lists, overwrite
        // the single item of fixedValues through [0], and set scale on the existing inner.
        var record = new Numbers
        {
            ratio = double.NaN, single = float.PositiveInfinity, plain = double.NegativeInfinity, values = { 4, double.NaN },
            fixedValues = { [0] = double.PositiveInfinity }, amount = new AmountRecord("own", double.NaN),
            amounts = { new AmountRecord("a", 1), new AmountRecord("b", double.NaN) }, inner = { scale = double.NaN },
            inners = { new InnerNumbers(), new InnerNumbers { scale = double.NegativeInfinity } },
        };
        var replaced = new List<string>();

        // Nine: ratio, single, plain, values[1], fixedValues[0], value in amount and in
        // amounts[1], and scale in inner and in inners[1]. The finite 4 in values, the 1 in
        // amounts[0] and inners[0].scale are left alone.
        Assert.Equal(9, JsonRecords.ReplaceNonFiniteNumbers(record, replaced));

        Assert.Equal((1.0, 0.5f, 0.0), (record.ratio, record.single, record.plain));
        Assert.Equal(new[] { 4.0, 0 }, record.values);
        Assert.Equal(new[] { 0.0 }, record.fixedValues);
        // AmountRecord does not define Equals; as a struct it is compared field by field.
        Assert.Equal(new AmountRecord("own", 0), record.amount);
        Assert.Equal(new[] { new AmountRecord("a", 1), new AmountRecord("b", 0) }, record.amounts);
        // A record in a list does have starting values, so inners[1].scale returns to 2.5 where a
        // bare number in a list gets 0.
        Assert.Equal((2.5, 2.5, 2.5), (record.inner.scale, record.inners[0].scale, record.inners[1].scale));
        // Entries follow field order. A path joins members with dots and gives an item's index in
        // brackets, followed by the old and the new value.
        Assert.Equal(new[]
        {
            "ratio NaN → 1", "single Infinity → 0.5", "plain -Infinity → 0", "values[1] NaN → 0", "fixedValues[0] Infinity → 0",
            "amount.value NaN → 0", "amounts[1].value NaN → 0", "inner.scale NaN → 2.5", "inners[1].scale -Infinity → 2.5",
        }, replaced);
        // A second pass finds none, since each replacement is finite. The list of replacements may
        // be left out.
        Assert.Equal(0, JsonRecords.ReplaceNonFiniteNumbers(record));
    }
}
