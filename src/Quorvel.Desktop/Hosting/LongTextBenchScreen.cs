using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using static Quorvel.Desktop.Hosting.NodeKit;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// Two labels of <see cref="Characters"/> characters each, for timing the text path: a one-line
/// name in a card, nearly all of it past the card's right edge and the screen's, and a wrapped
/// paragraph of prose with numbers inside a masked list, most of its lines below the mask.
/// </summary>
public sealed class LongTextBenchScreen : IGameBootstrap
{
    public const int Characters = 50_000;

    public void Build(SceneGraph scene, HostServices services)
    {
        var root = Fill(null, "Bench");
        Panel(root, "#141C1B");
        Label(At(root, "Title", 0, 8, 720, 48), "长文本 ⚔ 📜", 34, "#E8C46E", TextAnchor.MiddleCenter);

        var card = At(root, "Card", 20, 70, 680, 120);
        Panel(card, "#1F2B29", 12, 2, "#3E5A53");
        // One line that shrinks to fit, as a slot card shows a sect's name.
        var name = Label(At(card, "SectName", 16, 10, 648, 48), new string('宗', Characters), 30, "#EDEAE0");
        name.ShrinkToFit = true;
        name.MinFontSize = 20;
        Label(At(card, "Caption", 16, 66, 648, 40), "弟子 12 · 声望 1.2万", 20, "#8FA29C");

        var list = At(root, "List", 20, 210, 680, 1050);
        Panel(list, "#1A2423", 12, 2, "#3E5A53");
        var viewport = Fill(list, "Viewport", 6);
        viewport.AddComponent<RectMask>();
        var log = Label(At(viewport, "Log", 8, 0, 652, 1), Prose(Characters), 22, "#EDEAE0", TextAnchor.UpperLeft);
        log.Node.Rect.SizeDelta = new System.Numerics.Vector2(652, log.PreferredHeight);
        ReportLayoutTimes();
    }

    /// <summary>
    /// Times fresh layouts of both texts with the installed measurer, each on a label of its own so
    /// no cache answers: the name fitted to its line and its preferred width, the paragraph broken
    /// at its width.
    /// </summary>
    private static void ReportLayoutTimes()
    {
        const int runs = 5;
        double Time(Func<Text, float> measure, string value, int size)
        {
            // A first run fills the fonts' caches for the sizes asked.
            var total = 0.0;
            for (var i = -1; i < runs; i++)
            {
                var label = At(null, "Probe", 0, 0, 652, 48).AddComponent<Text>();
                label.Value = value;
                label.FontSize = size;
                var t0 = Stopwatch.GetTimestamp();
                measure(label);
                if (i >= 0) total += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                label.Node.Destroy();
            }

            return total / runs;
        }

        var name = Time(t =>
        {
            t.ShrinkToFit = true;
            t.MinFontSize = 20;
            return t.DrawnFontSize + t.PreferredWidth;
        }, new string('宗', Characters), 30);
        var prose = Time(t => TextMetrics.Measurer.Measure(t, 652).Y, Prose(Characters), 22);
        var line = string.Create(CultureInfo.InvariantCulture,
            $"bench-draw long-text: layout of {Characters} characters, one line shrunk to fit {name:0.00} ms, wrapped {prose:0.00} ms (mean of {runs})");
        Console.WriteLine(line);
        Log.Info(line);
    }

    /// <summary>Game-like log lines, with numbers, captions and blanks, repeated to the length asked.</summary>
    public static string Prose(int length)
    {
        string[] lines =
        {
            "第12年·春：李玄清 突破至金丹期 3 层，修为+1,234。",
            "外门弟子 慕容凝霜 外出历练，获得灵石+75.5万/秒 与 丹药 ×3。",
            "宗门声望 +193，气运 +3（持续 4小时59分）。",
        };
        var sb = new StringBuilder(length + 64);
        for (var i = 0; sb.Length < length; i++) sb.Append(lines[i % lines.Length]);
        sb.Length = length;
        return sb.ToString();
    }
}
