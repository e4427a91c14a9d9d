using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using static Quorvel.Desktop.Tests.RenderHarness;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>
/// What the text-fit check counts, on small scenes measured with the window's fonts: the faults it
/// names, and the clipped or hidden texts it must leave alone.
/// </summary>
[Collection(GameGlobals.Name)]
public class TextFitCheckTests
{
    private static List<TextFitOffender> Check(Action<SceneGraph> build)
    {
        var layouts = new TextLayoutCache(Fonts);
        var previous = TextMetrics.Measurer;
        TextMetrics.Measurer = new FontTextMeasurer(layouts);
        try
        {
            var scene = new SceneGraph("Check");
            var canvas = new Node("Canvas", null, scene);
            canvas.Rect.Stretch();
            var current = SceneGraph.Current;
            SceneGraph.Current = scene;
            try
            {
                build(scene);
            }
            finally
            {
                SceneGraph.Current = current;
            }

            LayoutSystem.Rebuild(scene);
            return new TextFitCheck(Fonts, layouts).Check("test", scene);
        }
        finally
        {
            TextMetrics.Measurer = previous;
        }
    }

    private static Node Canvas(SceneGraph scene) => scene.FindRoot("Canvas")!;

    [Theory]
    [InlineData("声名初起，四方修士渐闻其名", 24, 280, 44, "a one-line label wraps")]
    [InlineData("+185", 20, 30, 40, "a number is split across lines (\"+1\" | \"85\")")]
    [InlineData("3200", 18, 34, 28, "a number is split across lines (\"320\" | \"0\")")]
    [InlineData("一段很长的说明文字会折成好几行而盒子只有两行高", 24, 200, 70, "taller than its box")]
    public void ATextThatDoesNotFitIsNamedWithItsPathRectAndFault(string value, int size, float width, float height, string fault)
    {
        var found = Check(scene => Label(At(Canvas(scene), "Row", 10, 20, width, height), value, size));

        var offender = Assert.Single(found);
        Assert.Equal("Canvas/Row", offender.Path);
        Assert.Equal(value, offender.Text);
        Assert.Equal(new RectF(10, 20, width, height), offender.Rect);
        Assert.Contains(fault, offender.Fault, StringComparison.Ordinal);
        Assert.Contains("[test] Canvas/Row \"" + value + "\" rect " + width + "×" + height + " at (10, 20)", offender.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TextsThatFitOrShrinkToFitPass()
    {
        var found = Check(scene =>
        {
            Label(At(Canvas(scene), "Fits", 0, 0, 400, 44), "声名初起，四方修士渐闻其名", 24);
            Label(At(Canvas(scene), "TwoLines", 0, 100, 200, 80), "一段说明文字折成两行", 24);
            Label(At(Canvas(scene), "Shrinks", 0, 200, 280, 44), "声名初起，四方修士渐闻其名", 24).ShrinkToFit = true;
        });

        Assert.Empty(found);
    }

    [Fact]
    public void AnOverflowingOneLineTextIsWiderThanItsBox()
    {
        var found = Check(scene =>
        {
            var t = Label(At(Canvas(scene), "Wide", 0, 0, 100, 40), "宗门大殿修缮一新", 24);
            t.Wrap = HorizontalWrap.Overflow;
        });

        Assert.Contains("wider than its box", Assert.Single(found).Fault, StringComparison.Ordinal);
    }

    [Fact]
    public void InactiveHiddenAndTransparentTextsAreNotLookedAt()
    {
        var found = Check(scene =>
        {
            var off = At(Canvas(scene), "Off", 0, 0, 30, 20);
            Label(At(off, "Inside", 0, 0, 30, 20), "宗门大殿修缮一新", 24);
            off.SetActive(false);
            var disabled = Label(At(Canvas(scene), "Disabled", 0, 40, 30, 20), "宗门大殿修缮一新", 24);
            disabled.Enabled = false;
            Label(At(Canvas(scene), "Clear", 0, 80, 30, 20), "宗门大殿修缮一新", 24).Color = Color.Clear;
            var faded = At(Canvas(scene), "Faded", 0, 120, 30, 20);
            faded.AddComponent<CanvasGroup>().Alpha = 0;
            Label(At(faded, "Inside", 0, 0, 30, 20), "宗门大殿修缮一新", 24);
        });

        Assert.Empty(found);
    }

    [Fact]
    public void AScrollViewportClipsItsRowsOnPurposeButAFixedMaskCutsVisibly()
    {
        var found = Check(scene =>
        {
            // A list scrolled so that its second row hangs half out of the viewport's bottom edge.
            var list = Ui.Scroll(Canvas(scene), "List", true).At(0, 0).Pos(0, 0).Size(400, 60);
            var content = list.Child("Viewport/Content");
            for (var k = 0; k < 3; k++) Label(Ui.Node(content, "Row" + k).Element(preferredHeight: 40), "第" + k + "行", 24);

            // A plate that masks its caption: the caption is taller than the plate.
            var plate = At(Canvas(scene), "Plate", 0, 200, 300, 30);
            plate.AddComponent<RectMask>();
            Label(At(plate, "Caption", 0, 0, 300, 60), "第一行\n第二行", 24);

            // Wholly outside a fixed mask: not drawn at all.
            var shut = At(Canvas(scene), "Shut", 0, 300, 100, 30);
            shut.AddComponent<RectMask>();
            Label(At(shut, "Hidden", 200, 0, 100, 30), "宗门大殿修缮一新", 24);
        });

        var offender = Assert.Single(found);
        Assert.Equal("Canvas/Plate/Caption", offender.Path);
        Assert.Contains("cut by the mask of Canvas/Plate", offender.Fault, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("+1", "85", true)]
    [InlineData("12", "3.4万", true)]
    [InlineData("12.", "4万", true)]
    [InlineData("灵石", "+185", false)]
    [InlineData("185，", "丹药", false)]
    [InlineData("第3", "年", false)]
    public void ABreakInsideANumberIsOneBetweenItsDigitsSignPointOrUnit(string before, string after, bool splits) =>
        Assert.Equal(splits, TextFitCheck.SplitsNumber(before, after));
}
