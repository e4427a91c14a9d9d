using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Bench;

/// <summary>
/// Laying out one label of a text far longer than its place, as a save edited by hand brings, with
/// the headless measurer: a name on one line that shrinks to fit a slot card (its fitted size and
/// preferred width), and a paragraph broken at its width. Each benchmark lays out a fresh label, so
/// no cache answers; the two lengths show the cost growing with the text and no faster.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class LongTextLayoutBenchmarks
{
    private SceneGraph scene = null!;
    private Node parent = null!;
    private string name = string.Empty;
    private string prose = string.Empty;

    [Params(5_000, 50_000)]
    public int Length { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new SceneGraph("bench");
        parent = new Node("Canvas", null, scene);
        name = new string('宗', Length);
        var lines = new[]
        {
            "第12年·春：李玄清 突破至金丹期 3 层，修为+1,234。",
            "外门弟子 慕容凝霜 外出历练，获得灵石+75.5万/秒 与 丹药 ×3。",
            "宗门声望 +193，气运 +3（持续 4小时59分）。",
        };
        var sb = new StringBuilder(Length + 64);
        for (var i = 0; sb.Length < Length; i++) sb.Append(lines[i % lines.Length]);
        sb.Length = Length;
        prose = sb.ToString();
    }

    private Text Label(string value, float width)
    {
        var node = new Node("Label", parent);
        node.Rect.SizeDelta = new System.Numerics.Vector2(width, 48);
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40;
        return text;
    }

    [Benchmark]
    public float NameShrunkToOneLine()
    {
        var text = Label(name, 440);
        text.ShrinkToFit = true;
        text.MinFontSize = 20;
        var result = text.DrawnFontSize + text.PreferredWidth;
        text.Node.Destroy();
        return result;
    }

    [Benchmark]
    public float ParagraphBrokenAtItsWidth()
    {
        var text = Label(prose, 652);
        text.FontSize = 22;
        var result = text.PreferredHeight;
        text.Node.Destroy();
        return result;
    }
}
