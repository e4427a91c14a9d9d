using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Bench;

/// <summary>
/// One frame's layout plus one hit test over a page of about 5,000 nodes: a header, a scroll view
/// whose content holds ten sections of seventy rows (icon, two texts in a column, a button with
/// its label), all under nested vertical and horizontal groups with size fitters. A whole rebuild
/// is what every frame cost before the frame pass laid out only what changed; the frame benchmarks
/// time that pass with no change, with a colour change, with a text change in a row (which lays
/// out the whole list again) and with a change to the title (which lays out the whole page).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class LayoutBenchmarks
{
    private SceneGraph scene = null!;
    private Vector2 probe;
    private Text title = null!;
    private Text realm = null!;
    private Panel row = null!;
    private bool flip;

    public int NodeCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new SceneGraph("bench");
        var root = Ui.Root("Canvas", scene).Stretch();
        var page = Ui.Panel(root, "Page", new Color(0.1f, 0.12f, 0.12f)).Stretch().Vertical(spacing: 8, padding: new Padding(16), controlHeight: true, expandHeight: false);
        title = Ui.Text(page, "Title", "宗门弟子名录", 36).Element(preferredHeight: 64).Get<Text>();
        var scroll = Ui.Scroll(page, "Scroll View", spacing: 12).Element(flexibleHeight: 1);
        var content = scroll.Child("Viewport/Content");
        for (var s = 0; s < 10; s++)
        {
            var section = Ui.Node(content, "Section" + s).Vertical(spacing: 4).Fit(FitMode.Unconstrained, FitMode.PreferredSize);
            Ui.Text(section, "Header", "第" + s + "代弟子", 28);
            for (var r = 0; r < 70; r++)
            {
                var row = Ui.Panel(section, "Row" + r, new Color(0.2f, 0.25f, 0.24f), 8)
                    .Horizontal(spacing: 10, padding: new Padding(8), expandHeight: false);
                Ui.Image(row, "Icon").Element(preferredWidth: 64, preferredHeight: 64);
                var column = Ui.Node(row, "Column").Vertical(spacing: 2).Element(flexibleWidth: 1);
                Ui.Text(column, "NameText", "弟子" + (s * 70 + r), 24);
                Ui.Text(column, "RealmText", "筑基期 第" + (r % 4 + 1) + "层 · 修为 " + (r * 137).ToString(System.Globalization.CultureInfo.InvariantCulture), 18);
                Ui.Button(row, "DetailButton", "详情").Element(preferredWidth: 120, preferredHeight: 56);
            }
        }

        var middle = content.Child("Section5/Row35");
        row = middle.Get<Panel>();
        realm = middle.Child("Column/RealmText").Get<Text>();
        NodeCount = scene.Walk(includeInactive: true).Count();
        LayoutSystem.Rebuild(scene);
        scroll.Get<ScrollRect>().VerticalNormalizedPosition = 0.5f;
        LayoutSystem.Rebuild(scene);
        probe = new Vector2(600, 700); // over a row's detail button in the middle of the list
        if (InputSystem.Raycast(scene, probe) == null) throw new InvalidOperationException("The probe point hits nothing.");
        Console.WriteLine("// nodes: " + NodeCount);
    }

    [Benchmark]
    public Graphic? RebuildAndHitTest()
    {
        LayoutSystem.Rebuild(scene);
        return InputSystem.Raycast(scene, probe);
    }

    [Benchmark]
    public void Rebuild() => LayoutSystem.Rebuild(scene);

    [Benchmark]
    public Graphic? HitTest() => InputSystem.Raycast(scene, probe);

    [Benchmark]
    public void FrameWithNoChange() => LayoutSystem.RebuildChanged(scene);

    [Benchmark]
    public void FrameWithAColourChange()
    {
        flip = !flip;
        row.Color = flip ? new Color(0.2f, 0.25f, 0.24f) : new Color(0.3f, 0.25f, 0.24f);
        LayoutSystem.RebuildChanged(scene);
    }

    [Benchmark]
    public void FrameWithATextChangeInARow()
    {
        flip = !flip;
        realm.Value = flip ? "筑基期 第2层 · 修为 4795" : "金丹期 第1层 · 修为 4796";
        LayoutSystem.RebuildChanged(scene);
    }

    [Benchmark]
    public void FrameWithATitleChange()
    {
        flip = !flip;
        title.Value = flip ? "宗门弟子名录" : "宗门弟子总录";
        LayoutSystem.RebuildChanged(scene);
    }
}
