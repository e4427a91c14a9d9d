using System.Text;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The measures a label asks without a layout (its one-line width, and whether it may fit its
/// lines) answer as the full layout does, so they can stand in for it on long texts.
/// </summary>
public class TextLayoutShortcutTests
{
    private sealed class Fixed : IGlyphMetrics
    {
        public float Advance(Rune rune, int fontSize) => rune.Value == ' ' ? fontSize / 4f : rune.Value > 0x2E80 ? fontSize : fontSize / 2f;
        public float LineHeight(int fontSize) => fontSize * 1.2f;
    }

    public static TheoryData<string, bool> Texts => new()
    {
        { "问道宗门", false },
        { "abc   ", false },
        { "  lead", false },
        { "a\nbbbb  \ncc", false },
        { "<b>粗</b>体 宗门 <b>立宗</b>", true },
        { "😀宗 \n宗😀😀", false },
        { "\n\n", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_one_line_width_is_the_layouts_and_follows_the_text(string text, bool rich)
    {
        var metrics = new Fixed();
        var expected = TextLayout.Layout(text, 20, float.PositiveInfinity, rich, 1f, metrics).Width;
        Assert.Equal(expected, TextLayout.LineWidth(text, 20, rich, metrics));

        // A label's width is kept by size until its text changes.
        var cache = new TextLayoutCache(metrics);
        var label = new Node("T", null, new SceneGraph("Measure")).AddComponent<Text>();
        label.RichText = rich;
        label.Value = "宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门";
        _ = cache.LineWidth(label, 20);
        label.Value = text;
        Assert.Equal(expected, cache.LineWidth(label, 20));
    }

    public static TheoryData<string, float, int> Fits => new()
    {
        { "宗门宗门", 40, 2 },           // exactly two full lines
        { "宗门宗门宗", 40, 2 },         // one glyph too many
        { "宗", 5, 1 },                  // a glyph wider than the line stands alone
        { "宗 宗 宗 宗", 20, 4 },         // blanks hang at each line's end
        { "ab cd ef gh", 20, 4 },
        { "abcdefgh", 20, 2 },           // a word wider than the line is cut: no fit
        { "宗门\n\n宗门", 40, 3 },
        { new string('宗', 50_000), 600, 3 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void May_fit_is_false_only_where_the_layout_does_not_fit(string text, float width, int lines)
    {
        var metrics = new Fixed();
        var laid = TextLayout.Layout(text, 20, width, false, 1f, metrics);
        var fits = laid.Lines.Count <= lines && !laid.CutsWord;
        var may = TextLayout.MayFitLines(text, 20, width, lines, false, metrics);
        if (fits) Assert.True(may, "a text that fits was turned away");
        // A text many lines too long is turned away without a layout.
        if (laid.Lines.Count > 2 * lines) Assert.False(may);
    }
}
