/*
 * Checks that JsonRecords.CopyByText gives the graph that writing with ToJson and reading with
 * FromJson gives, or fails with the same exception type. The types declared first are the shapes
 * under test; Graphs supplies factories for filled records, and DeepGraphs supplies lengths from
 * which Chain builds. Both go to AssertCopiedAsText, which runs the text path and the copy on one
 * source, compares how they ended, then their texts, then the graphs field by field, and finally
 * object identity. The text path is the yardstick, so a change in what the reader or writer does
 * moves the expected result too.
 */
using System.Collections;
using System.Reflection;
using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

// A record graph of every shape the member copy knows: numbers of every width, enums of other
// underlying types, strings, records, structs, lists, arrays, lists of lists, members inherited from
// a base class, and nulls wherever a reference can be null.
public enum Tint : byte
{
    None = 0,
    Jade = 7,
    Ink = 255,
}

/// <summary>
/// Both values lie outside int, so a copy that handled enums as int would lose them.
/// </summary>
public enum Standing : long
{
    Lowest = long.MinValue,
    Highest = long.MaxValue,
}

public class GraphBase
{
    /// <summary>
    /// The starting values differ from zero and null, so a field that kept its constructor value
    /// can be told from one that reading left unset.
    /// </summary>
    public int baseId = 11;
    public string? baseName = "基";
    public List<double>? baseWeights = new() { 0.5 };

    // Neither is written, so a copy has them as reading leaves them: zero and null.
    private int seen = 5;

    public int Seen => seen;
    public string? Note { get; set; } = "不写";
}

public class GraphLeaf
{
    public string? label = "叶";
    public int[]? counts = { 1 };
    public Tint tint = Tint.Jade;
}

/// <summary>
/// FullGraph puts this in places declared as GraphLeaf, where the value's own type and the declared
/// type disagree. At the top of a graph its own type counts, since AssertCopiedAsText reads the
/// text back as source.GetType().
/// </summary>
public class GraphDerivedLeaf : GraphLeaf
{
    public string extra = "only the derived leaf has this";
}

/// <summary>
/// The private constructor keeps the tests from building one with new, so FullGraph leaves the
/// member of this type null, and what is compared is how the two paths treat that null.
/// </summary>
public class GraphPrivateLeaf
{
    public int made;
    public string? note;

    private GraphPrivateLeaf()
    {
        made = 3;
        note = "私";
    }
}

/// <summary>
/// Field initialisers run before the constructor body, so new GraphUnbuiltLeaf(4) holds a = 4, not
/// 9, and b as set here. There is no parameterless constructor to take defaults from when a member
/// of this type is null.
/// </summary>
public class GraphUnbuiltLeaf
{
    public int a = 9;
    public string? b = "never set by a copy";

    public GraphUnbuiltLeaf(int a)
    {
        this.a = a;
    }
}

/// <summary>
/// Assigning a struct copies its references, so a plain assignment would leave leaf and marks
/// shared with the source. Walk looks inside structs to catch that.
/// </summary>
public struct GraphPoint
{
    public string? key;
    public double x;
    public float y;
    public Tint tint;
    public decimal money;
    public GraphLeaf? leaf;
    public List<int>? marks;
}

/// <summary>
/// A new shape needs a member here and a value in FullGraph. Members that FullGraph does not set,
/// such as missing and nullLeaf, cover the null case of their kind.
/// </summary>
public class GraphRecord : GraphBase
{
    public string? title;
    public string? missing;
    public bool flag;
    public sbyte tiny;
    public short small;
    public ushort word;
    public uint count;
    public long stamp;
    public ulong big;
    public decimal money;
    public double d;
    /// <summary>
    /// Equal to 0.0 under ==, which is why AssertSameGraph compares bits.
    /// </summary>
    public double negativeZero;
    public double nan;
    public double positiveInfinity;
    public double negativeInfinity;
    public float f;
    public float fNegativeZero;
    public float fNan;
    public Tint tint;
    public Standing standing;
    public List<string?>? words;
    public string?[]? wordArray;
    public List<int>? numbers;
    public int[]? numberArray;
    public List<Tint>? tints;
    public double[]? doubles;
    public List<float>? floats;
    public List<bool>? flags;
    public List<decimal>? moneys;
    public GraphLeaf? leaf;
    public GraphLeaf? nullLeaf;
    public GraphLeaf? derivedLeaf;
    public GraphPrivateLeaf? nullPrivateLeaf;
    public GraphUnbuiltLeaf? nullUnbuiltLeaf;
    public GraphUnbuiltLeaf? unbuiltLeaf;
    public List<GraphLeaf?>? leaves;
    public GraphLeaf?[]? leafArray;
    public GraphPoint point;
    public List<GraphPoint>? points;
    public GraphPoint[]? pointArray;
    public List<List<int>?>? grid;
    public List<int[]?>? jagged;
    public int[]?[]? jaggedArray;
    public List<List<GraphLeaf?>?>? leafGrid;
    public List<string?[]?>? wordRows;
    public GraphPoint[]?[]? pointRows;
    /// <summary>
    /// Being a list, this comes to an end: a null list is written as an empty one, so a default
    /// GraphRecord has no further child to write. A single nested GraphRecord left null would be
    /// written as a record of defaults, which holds another null one.
    /// </summary>
    public List<GraphRecord?>? children;
    public List<string>? nullWords;
    public int[]? nullNumbers;
    public List<GraphLeaf>? nullLeaves;
    public List<GraphPoint>? nullPoints;
}

// Chains whose links sit one, two or three levels below each other, for the depth the reader allows.
public class ListLink
{
    public int step;
    public string? label;
    public List<ListLink>? next;
}

public class ArrayLink
{
    public int step;
    public ArrayLink[]? next;
}

/// <summary>
/// From one link to the next is three levels: the outer list, the inner list, then the link.
/// </summary>
public class GridLink
{
    public int step;
    public List<List<GridLink>>? next;
}

/// <summary>
/// Seen from a link, this struct is one level down, its list two and the next link three, so a
/// struct counts toward depth as a record does.
/// </summary>
public struct Hop
{
    public double weight;
    public List<StructLink>? next;
}

public class StructLink
{
    public int step;
    public Hop hop;
}

public class NestedRows
{
    public List<List<GraphLeaf?>?>? leaves;
    public List<string?[]?>? words;
    public GraphLeaf?[]?[]? leafRows;
    public List<List<List<int>?>?>? cubes;
}

/// <summary>
/// A rectangular int[,] is a different kind of type from the jagged int[][] that GraphRecord
/// carries.
/// </summary>
public class GridHolder
{
    public int[,] grid = new int[2, 2];
}

public class PlainLeaf
{
    public int a = 1;
}

public class JsonRecordsCopyEquivalenceTests
{
    private static GraphRecord FullGraph(string text)
    {
        // Placed in several spots, among them leaf, leaves, leafArray, the first point and the
        // child's leaves. The text has no notion of identity, so each spot must come back as an
        // object of its own.
        var shared = new GraphLeaf { label = "两处同一片叶" };
        // Held by numbers, by the first point's marks and by the first row of grid, to ask the
        // same of a plain list.
        var sharedNumbers = new List<int> { 4, 5 };
        // Listed twice in children, so a whole subtree is repeated, the shared leaf within it
        // included.
        var child = new GraphRecord { title = "子", leaves = new List<GraphLeaf?> { shared } };
        // Many values sit at edges where a shortcut loses something: the ends of the integer
        // types, 0.1 + 0.2, which is not 0.3, the scale of 1.00m, and (Tint)3, which has no name
        // and can survive only as a number.
        return new GraphRecord
        {
            baseName = null,
            title = text,
            flag = true,
            tiny = sbyte.MinValue,
            small = short.MinValue,
            word = ushort.MaxValue,
            count = uint.MaxValue,
            stamp = long.MinValue,
            big = ulong.MaxValue,
            money = 79228162514264337593543950335m,
            d = 0.1 + 0.2,
            negativeZero = -0.0,
            nan = double.NaN,
            positiveInfinity = double.PositiveInfinity,
            negativeInfinity = double.NegativeInfinity,
            f = float.Epsilon,
            fNegativeZero = -0.0f,
            fNan = float.NaN,
            tint = Tint.Ink,
            standing = Standing.Lowest,
            words = new List<string?> { "甲", null, "🀄", "" },
            wordArray = new[] { null, "乙" },
            numbers = sharedNumbers,
            numberArray = Array.Empty<int>(),
            tints = new List<Tint> { Tint.None, Tint.Ink, (Tint)3 },
            doubles = new[] { -0.0, double.MaxValue, double.NaN, double.NegativeInfinity, double.Epsilon },
            floats = new List<float> { float.PositiveInfinity, -0.0f, 1e-45f },
            flags = new List<bool> { true, false },
            moneys = new List<decimal> { 1.00m, -0.5m },
            leaf = shared,
            derivedLeaf = new GraphDerivedLeaf { label = "派生" },
            unbuiltLeaf = new GraphUnbuiltLeaf(4),
            leaves = new List<GraphLeaf?> { shared, null, new GraphDerivedLeaf(), new GraphLeaf { counts = null, label = null } },
            leafArray = new[] { null, shared },
            point = new GraphPoint { key = null, x = double.NaN, y = -0.0f, money = 2.5m },
            points = new List<GraphPoint> { new() { key = "点", leaf = shared, marks = sharedNumbers }, default },
            pointArray = new[] { default(GraphPoint), new GraphPoint { tint = Tint.Jade, x = -0.0 } },
            grid = new List<List<int>?> { sharedNumbers, null, new List<int>() },
            jagged = new List<int[]?> { null, new[] { 7, 8 } },
            jaggedArray = new[] { new[] { 1 }, null },
            leafGrid = new List<List<GraphLeaf?>?> { new List<GraphLeaf?> { new GraphLeaf { label = null }, shared }, null },
            wordRows = new List<string?[]?> { new[] { "行", "" }, null },
            pointRows = new[] { new[] { new GraphPoint { key = "深" } }, null },
            children = new List<GraphRecord?> { child, null, child, new GraphRecord() },
        };
    }

    /// <summary>
    /// Each row holds a factory, so the graph is built when the test runs and an edit made through
    /// Also touches no other row. In the high surrogate row, children[0].leaves[0] is the shared
    /// leaf, so the changed label also appears at the root's leaf and wherever else that leaf is
    /// placed. The surrogate rows do not say whether the text path accepts them, just that both
    /// paths must end alike.
    /// </summary>
    public static TheoryData<string, Func<object>> Graphs() => new()
    {
        { "every shape, nulls and shared parts", () => FullGraph("青岚纪事 \"引号\" \\ 换行\n😀") },
        { "every member null or zero", () => new GraphRecord() },
        { "a record of its constructor's defaults", () => new GraphLeaf() },
        { "a derived record at the top", () => new GraphDerivedLeaf { counts = null } },
        { "an unpaired high surrogate deep inside", () => FullGraph("ok").Also(g => g.children![0]!.leaves![0]!.label = "断\uD800") },
        { "an unpaired low surrogate in a list", () => FullGraph("ok").Also(g => g.words![0] = "x\uDC00y") },
        { "a lone surrogate in a struct", () => FullGraph("ok").Also(g => g.points![1] = new GraphPoint { key = "\uDBFF" }) },
    };

    /// <summary>
    /// Link n of a list or array chain is at depth 2n − 1, so lengths 31, 32 and 33 put the last
    /// link at 61, 63 and 65. For the grid and struct chains it is 3n − 2: 21 gives 61 and 22 gives
    /// 64.
    /// </summary>
    public static TheoryData<string, int> DeepGraphs() => new()
    {
        // Each list link sits two levels below the last, a grid or struct link three: the first length
        // of each is copied member by member, the next at most by text, the last cannot be read at all.
        { nameof(ListLink), 31 }, { nameof(ListLink), 32 }, { nameof(ListLink), 33 },
        { nameof(ArrayLink), 31 }, { nameof(ArrayLink), 32 }, { nameof(ArrayLink), 33 },
        { nameof(GridLink), 21 }, { nameof(GridLink), 22 },
        { nameof(StructLink), 21 }, { nameof(StructLink), 22 },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void The_copy_is_what_the_text_reads_back_as_and_shares_nothing(string graph, Func<object> make)
    {
        AssertCopiedAsText(make(), graph);
    }

    [Theory]
    [MemberData(nameof(DeepGraphs))]
    public void A_graph_near_the_depth_limit_is_copied_or_refused_as_the_text_is(string shape, int length)
    {
        AssertCopiedAsText(Chain(shape, length), shape + " × " + length);
    }

    [Fact]
    public void Copying_leaves_the_source_as_it_was()
    {
        var source = FullGraph("原样");
        var before = JsonRecords.ToJson(source);
        // ToList makes a second list of the same items. GraphLeaf does not define Equals, so the
        // comparison at the end is by reference and would notice a replaced item.
        var leavesBefore = source.leaves!.ToList();

        JsonRecords.CopyByText(source);

        Assert.Equal(before, JsonRecords.ToJson(source));
        // Nulls are written as defaults, so equal text would not reveal a null that the copy had
        // filled in on the source; hence these direct checks.
        Assert.Null(source.nullLeaf);
        Assert.Null(source.words![1]);
        Assert.Equal(leavesBefore, source.leaves);
    }

    [Fact]
    public void Nulls_inside_a_list_of_lists_stay_null_as_the_serializer_writes_them()
    {
        // The member's own list is written without nulls; the lists inside it are written as they are.
        var source = new NestedRows
        {
            leaves = new List<List<GraphLeaf?>?> { new List<GraphLeaf?> { null, new GraphLeaf() }, null },
            words = new List<string?[]?> { new[] { "行", null }, null },
            leafRows = new[] { new[] { null, new GraphLeaf() }, null },
            cubes = new List<List<List<int>?>?> { new List<List<int>?> { null, new List<int> { 1 } }, null },
        };

        var copy = JsonRecords.CopyByText(source);

        AssertCopiedAsText(source, nameof(NestedRows));
        // leaves is { { null, leaf }, null }. The null at [0][0] is inside an inner list and stays
        // null; the null at [1] is an item of the member's own list and comes back as an empty
        // list.
        Assert.Null(copy.leaves![0]![0]);
        Assert.Empty(copy.leaves[1]!);
        Assert.Null(copy.words![0]![1]);
        Assert.Empty(copy.words[1]!);
        Assert.Null(copy.leafRows![0]![0]);
        Assert.Empty(copy.leafRows[1]!);
        Assert.Null(copy.cubes![0]![0]);
        Assert.Equal(new[] { 1 }, copy.cubes[0]![1]);
        Assert.Empty(copy.cubes[1]!);
    }

    /// <summary>
    /// The declared type is object, so the copier has to go by the value's own type.
    /// </summary>
    public static TheoryData<object> NotRecords() => new()
    {
        new List<PlainLeaf?> { new(), null },
        new List<int> { 1, 2 },
        new[] { 3, 4 },
        new[] { "甲", null },
        "文字",
    };

    [Theory]
    [MemberData(nameof(NotRecords))]
    public void A_list_array_or_string_handed_in_whole_is_copied_as_its_text_reads_back(object value)
    {
        // Only a record's members are written without nulls; a list at the top keeps its null items.
        var copy = JsonRecords.CopyByText(value);

        Assert.Equal(value.GetType(), copy.GetType());
        Assert.Equal(JsonRecords.ToJson(JsonRecords.FromJson(JsonRecords.ToJson(value), value.GetType())), JsonRecords.ToJson(copy));
        // A string cannot change, so getting the same instance back is not ruled out.
        if (value is not string) Assert.NotSame(value, copy);
    }

    [Fact]
    public void A_boxed_number_handed_in_whole_keeps_its_value()
    {
        // Naming T as object boxes the number, so the static type tells the copier nothing about
        // it.
        Assert.Equal(42, JsonRecords.CopyByText<object>(42));
        Assert.Equal(Tint.Jade, JsonRecords.CopyByText<object>(Tint.Jade));
    }

    [Fact]
    public void A_grid_array_member_is_refused_as_writing_it_is()
    {
        var viaText = Record.Exception(() => JsonRecords.ToJson(new GridHolder()));
        var copied = Record.Exception(() => JsonRecords.CopyByText(new GridHolder()));

        Assert.IsType<NotSupportedException>(viaText);
        Assert.IsType<NotSupportedException>(copied);
    }

    internal static void AssertCopiedAsText(object source, string graph)
    {
        var type = source.GetType();
        object? viaText = null;
        // Failures are captured and not thrown, because a refusal by both paths is a correct
        // outcome, for example past the depth limit.
        var textFailure = Record.Exception(() => viaText = JsonRecords.FromJson(JsonRecords.ToJson(source), type));
        object? copy = null;
        var copyFailure = Record.Exception(() => copy = JsonRecords.CopyByText(source));

        // A null failure means success, so this compares null with null when both succeed and the
        // exact exception types otherwise. Messages may differ.
        Assert.True(textFailure?.GetType() == copyFailure?.GetType(),
            graph + ": the text path " + (textFailure == null ? "succeeds" : "fails with " + textFailure.GetType().Name)
            + ", the copy " + (copyFailure == null ? "succeeds" : "fails with " + copyFailure.GetType().Name + ": " + copyFailure.Message));
        if (textFailure != null) return;

        Assert.Equal(type, copy!.GetType());
        Assert.Equal(JsonRecords.ToJson(viaText!), JsonRecords.ToJson(copy));
        // Writing turns nulls into defaults, so equal text does not show a null the copy kept: compare the graphs too.
        AssertSameGraph(viaText, copy, graph);
        AssertNothingShared(source, copy, graph);
    }

    /// <summary>
    /// The same types, the same nulls, the same numbers bit for bit and the same texts everywhere, private
    /// fields included (reading runs no constructor, so those are all zero).
    /// </summary>
    private static void AssertSameGraph(object? expected, object? actual, string path)
    {
        // The recursion has no guard against cycles and needs none: expected was read from text,
        // which yields a finite tree, and the walk goes no deeper than expected does.
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, path + ": " + (expected == null ? "null" : "a " + expected.GetType().Name) + " read back, "
                + (actual == null ? "null" : "a " + actual.GetType().Name) + " copied");
            return;
        }

        var type = expected.GetType();
        Assert.True(type == actual.GetType(), path + ": a " + type.Name + " read back, a " + actual.GetType().Name + " copied");
        switch (expected)
        {
            // Compared as bits because == calls -0.0 and 0.0 equal and calls NaN unequal to
            // itself.
            case double d:
                Assert.True(BitConverter.DoubleToInt64Bits(d) == BitConverter.DoubleToInt64Bits((double)actual), path + ": " + d + " read back, " + actual + " copied");
                return;
            case float f:
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual), path + ": " + f + " read back, " + actual + " copied");
                return;
            // The bits include the scale, so 1.00 and 1.0 differ here though == holds them equal.
            case decimal m:
                Assert.True(decimal.GetBits(m).SequenceEqual(decimal.GetBits((decimal)actual)), path + ": " + m + " read back, " + actual + " copied");
                return;
            case string text:
                Assert.True(string.Equals(text, (string)actual, StringComparison.Ordinal), path + ": \"" + text + "\" read back, \"" + actual + "\" copied");
                return;
            // Lists and arrays both arrive here. They return before the field walk, which would
            // otherwise compare a List's internals, such as spare capacity, that may rightly
            // differ.
            case IList items:
                var copied = (IList)actual;
                Assert.True(items.Count == copied.Count, path + ": " + items.Count + " items read back, " + copied.Count + " copied");
                for (int i = 0; i < items.Count; i++) AssertSameGraph(items[i], copied[i], path + "[" + i + "]");
                return;
        }

        // This has to come before the field walk: a primitive such as int has a field of its own
        // type, so reflecting into it would not end.
        if (type.IsPrimitive || type.IsEnum)
        {
            Assert.True(expected.Equals(actual), path + ": " + expected + " read back, " + actual + " copied");
            return;
        }

        // Private fields of a base class are not returned for a derived type, so the loop climbs
        // the bases and asks each for its own. For a GraphRecord, seen and the field behind Note
        // are found at GraphBase.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                AssertSameGraph(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name);
        }
    }

    /// <summary>
    /// No list, array or record of the copy is one of the source's, and none is reached twice within the
    /// copy. An empty array holds nothing and cannot change, and reading gives one for every empty array
    /// of a type, so empty arrays are left out.
    /// </summary>
    private static void AssertNothingShared(object source, object copy, string graph)
    {
        var ofSource = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Repeats in the source are expected, as FullGraph shares parts on purpose, so they are
        // ignored here and fail the test just for the copy.
        Walk(source, ofSource, _ => { });
        var ofCopy = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Walk(copy, ofCopy, reached => Assert.Fail(graph + ": the copy reaches one " + reached.GetType().Name + " twice"));
        var inBoth = ofCopy.FirstOrDefault(ofSource.Contains);
        Assert.True(inBoth == null, graph + ": a " + inBoth?.GetType().Name + " of the source is in the copy");
    }

    /// <summary>Every list, array and record below <paramref name="value"/>, through public fields; <paramref name="again"/> is told of each one reached a second time.</summary>
    private static void Walk(object? value, HashSet<object> seen, Action<object> again)
    {
        // These cannot be changed through a reference, so sharing them has no effect and they are
        // not recorded.
        if (value == null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || value is decimal) return;
        if (value is Array { Length: 0 }) return;
        var type = value.GetType();
        // Reflection boxes a struct anew on each read, so its identity means nothing: it is not
        // recorded, but its fields are still walked. A reference seen before is reported and not
        // entered again, which also ends the walk on a cycle.
        if (!type.IsValueType && !seen.Add(value))
        {
            again(value);
            return;
        }

        if (value is IList items)
        {
            foreach (var item in items) Walk(item, seen, again);
            return;
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) Walk(field.GetValue(value), seen, again);
    }

    private static object Chain(string shape, int length)
    {
        // Built from the tail: the first pass makes the link with step = length and no successor,
        // and each later pass wraps it, so the result is the link with step 1. A length below 1
        // would give null, which AssertCopiedAsText cannot take.
        object? next = null;
        for (int step = length; step >= 1; step--)
        {
            next = shape switch
            {
                nameof(ListLink) => new ListLink { step = step, label = "链", next = next == null ? null : new List<ListLink> { (ListLink)next } },
                nameof(ArrayLink) => new ArrayLink { step = step, next = next == null ? null : new[] { (ArrayLink)next } },
                nameof(GridLink) => new GridLink { step = step, next = next == null ? null : new List<List<GridLink>> { new() { (GridLink)next } } },
                nameof(StructLink) => new StructLink { step = step, hop = new Hop { weight = -0.0, next = next == null ? null : new List<StructLink> { (StructLink)next } } },
                _ => throw new ArgumentException(shape),
            };
        }
        return next!;
    }
}

internal static class GraphEdits
{
    /// <summary>
    /// Returning the value lets a graph be edited inside a lambda expression. A class instance is
    /// edited in place; a struct would be edited as a copy.
    /// </summary>
    public static T Also<T>(this T value, Action<T> edit)
    {
        edit(value);
        return value;
    }
}
