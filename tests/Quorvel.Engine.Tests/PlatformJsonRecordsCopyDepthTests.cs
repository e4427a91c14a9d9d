using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

/// <summary>A link of a chain whose last link holds numbers: in its own list, or in lists or arrays in a list, two levels below it.</summary>
public class DepthLink
{
    public int step;
    public List<DepthLink>? next;
    public List<List<int>>? rows;
    public List<int[]?>? columns;
    public List<int>? marks;
}

/// <summary>A record above the chain, so the chain's links fall on the other parity of depth.</summary>
public class DepthTop
{
    public DepthLink? link;
}

/// <summary>
/// The record copier's depth limit, probed at every depth across it: the copy of a graph is what
/// writing and reading it gives, and fails where that fails. The text refuses a list that holds
/// anything at the reader's limit, and any list past it; the copier hands the whole copy to the text
/// before either, for a record and for a list inside a list, so a limit set one level too deep would
/// copy numbers that the text refuses.
/// </summary>
public class PlatformJsonRecordsCopyDepthTests
{
    /// <summary>
    /// A graph whose deepest record sits at <paramref name="depth"/> (the record copied at 1), holding one
    /// row of one number as a list ("rows") or as an array ("columns"), one number in its own list ("marks"),
    /// or only its own empty lists ("empty").
    /// </summary>
    private static object GraphWithLastRecordAt(int depth, string holds = "rows")
    {
        var last = holds switch
        {
            "rows" => new DepthLink { step = depth, rows = new List<List<int>> { new() { depth } } },
            "columns" => new DepthLink { step = depth, columns = new List<int[]?> { new[] { depth } } },
            "marks" => new DepthLink { step = depth, marks = new List<int> { depth } },
            _ => new DepthLink { step = depth },
        };
        var link = last;
        // Each link of the chain sits two levels below the one before it (a record, then its list).
        var top = depth % 2 == 0 ? 2 : 1;
        for (var at = depth - 2; at >= top; at -= 2) link = new DepthLink { step = at, next = new List<DepthLink> { link } };
        return top == 2 ? new DepthTop { link = link } : link;
    }

    public static TheoryData<int, string> DepthsAcrossTheLimit()
    {
        var depths = new TheoryData<int, string>();
        for (var depth = 56; depth <= 68; depth++)
        {
            foreach (var holds in new[] { "rows", "columns", "marks", "empty" }) depths.Add(depth, holds);
        }
        return depths;
    }

    [Theory]
    [MemberData(nameof(DepthsAcrossTheLimit))]
    public void Across_the_depth_limit_the_copy_succeeds_or_fails_as_the_text_does(int depth, string holds)
    {
        JsonRecordsCopyEquivalenceTests.AssertCopiedAsText(GraphWithLastRecordAt(depth, holds), "depth " + depth + ", " + holds);
    }

    [Fact]
    public void The_probed_depths_hold_both_graphs_the_reader_takes_and_graphs_it_refuses()
    {
        bool Reads(int depth)
        {
            var source = GraphWithLastRecordAt(depth);
            return Record.Exception(() => JsonRecords.FromJson(JsonRecords.ToJson(source), source.GetType())) == null;
        }

        Assert.True(Reads(56));
        Assert.False(Reads(68));
    }
}
