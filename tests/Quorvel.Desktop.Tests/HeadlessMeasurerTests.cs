using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using static Quorvel.Desktop.Tests.RenderHarness;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The headless measurer, which the game's tests lay labels out with, breaks the game's emoji,
/// symbols and marks into as many lines as the window's fonts do, so a label a test passes does not
/// overflow in the window.
/// </summary>
[Collection(TextFit.GameGlobals.Name)]
public class HeadlessMeasurerTests
{
    [Theory]
    // Emoji, 1.57 em in the window.
    [InlineData("📺📺📺", 10, 35, 2, true)]
    [InlineData("⚔\uFE0F+3", 10, 25, 2, false)] // too wide for its line: the icon lets its amount go
    [InlineData("⚔\uFE0F守山大胜！获得💎+3572.5万", 24, 180, 3, true)]
    [InlineData("🏆🏅🥇 天骄榜 · 第1名", 24, 276, 2, true)]
    [InlineData("🔥炼丹房⏳剩余3天", 24, 216, 2, true)]
    [InlineData("📜功勋+300⭐声望+193", 22, 242, 2, true)]
    // The symbols the emoji font draws below the emoji planes.
    [InlineData("⏳ 闭关中……", 24, 144, 2, true)]
    [InlineData("⏰ 剩余 1小时1分", 24, 192, 2, true)]
    [InlineData("⭐声望+193", 24, 120, 2, false)]
    // Marks and symbols the text font draws a full em wide.
    [InlineData("⬆⬆⬆", 24, 60, 2, true)]
    [InlineData("灵石不足……", 24, 132, 2, true)]
    [InlineData("——宗门大比——", 24, 156, 2, true)]
    [InlineData("第3年·春 寿元88岁", 24, 108, 3, true)]
    [InlineData("寿元将尽……弟子东方落璃", 20, 230, 2, true)]
    [InlineData("弟子×3，灵石≥100", 24, 216, 2, true)]
    [InlineData("天枢峰→开阳峰→天璇峰", 24, 200, 2, true)]
    [InlineData("→→→→", 24, 72, 2, false)] // a word of narrow-breaking symbols, cut where the line is full
    // Mixed lines of the game.
    [InlineData("东方落璃 寿元耗尽，魂归星海（享年161岁）", 24, 300, 2, true)]
    [InlineData("💎灵石 +1.2万  📜功勋 +300  ⭐声望 +193  气运 +3", 22, 400, 2, true)]
    public void TheHeadlessMeasurerBreaksTheGamesSymbolsIntoTheWindowsLines(string value, int size, float width, int lines, bool whole)
    {
        var scene = new SceneGraph("Measure");
        var canvas = new Node("Canvas", null, scene);
        var text = Label(At(canvas, "Label", 0, 0, width, 200), value, size);
        var window = new FontTextMeasurer(new TextLayoutCache(Fonts));
        var headless = new FixedAdvanceMeasurer();

        Assert.Equal((lines, whole), (window.LineCount(text, size, width), window.FitsLines(text, size, width, lines)));
        Assert.Equal((lines, whole), (headless.LineCount(text, size, width), headless.FitsLines(text, size, width, lines)));
    }
}
