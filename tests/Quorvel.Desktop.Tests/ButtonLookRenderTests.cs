using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Screens;
using static Quorvel.Desktop.Tests.RenderHarness;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quorvel.Desktop.Tests;

/// <summary>
/// The button styles of the theme drawn offscreen, once usable and once not: a button that cannot
/// be pressed is greyed as a whole (fill, border and label), while the chosen one of a row of
/// choices, switched off too, keeps its look.
/// </summary>
public class ButtonLookRenderTests
{
    private const int Top = 100, Width = 200, Height = 80;
    private const int UsableX = 100, OffX = 400;

    public static readonly TheoryData<string> Styles = new() { "PanelButton", "TextButton", "ImageButton" };

    [GlTheory]
    [MemberData(nameof(Styles))]
    public void A_button_that_cannot_be_pressed_greys_its_border_and_its_label(string style)
    {
        var f = Render((scene, _) =>
        {
            Make(scene, style, UsableX, interactable: true);
            Make(scene, style, OffX, interactable: false);
        });

        if (style != "ImageButton")
        {
            // The bright jade border, sampled at the middle of the left edge.
            var usable = f.At(UsableX + 1, Top + Height / 2);
            var off = f.At(OffX + 1, Top + Height / 2);
            Assert.True(Distance(usable, off) > 40, "the border of the button that cannot be pressed stays " + off + " like " + usable);
        }

        var usableLabel = Brightest(f, UsableX);
        var offLabel = Brightest(f, OffX);
        Assert.True(usableLabel - offLabel > 60, "the label of the button that cannot be pressed is as bright as the usable one's (" + offLabel + " vs " + usableLabel + ")");
    }

    [GlFact]
    public void The_chosen_one_of_a_row_of_choices_keeps_its_label()
    {
        var f = Render((scene, _) =>
        {
            Choice(scene, UsableX, interactable: true);
            Choice(scene, OffX, interactable: false);
        });
        Assert.InRange(Brightest(f, UsableX) - Brightest(f, OffX), -8, 8);
    }

    private static void Make(SceneGraph scene, string style, float x, bool interactable)
    {
        var host = Host(scene, x);
        var b = style switch
        {
            "PanelButton" => Theme.PanelButton(host, "Button", Theme.JadeDeep, Theme.Radius, Theme.Jade),
            "TextButton" => Theme.TextButton(host, "Button", "招募", Theme.JadeDeep, Theme.Small),
            _ => Theme.ImageButton(host, "Button", Theme.JadeDeep),
        };
        b.Place(x, Top, Width, Height);
        if (style != "TextButton") Theme.Label(b, "Label", "招募", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        b.Get<Button>().Interactable = interactable;
    }

    private static void Choice(SceneGraph scene, float x, bool interactable)
    {
        var host = Host(scene, x);
        var b = Theme.TextButton(host, "Button", "境界", Theme.Card, Theme.Small).Choice().Place(x, Top, Width, Height);
        b.Get<Button>().Interactable = interactable;
    }

    // A root of the frame's own scene (not the current one, which tests running alongside may change).
    private static Node Host(SceneGraph scene, float x)
    {
        var host = new Node("Host" + x, null, scene);
        host.Rect.Stretch();
        return host;
    }

    /// <summary>The brightest pixel inside a button, its border left out: the label's ink.</summary>
    private static int Brightest(Frame f, int x)
    {
        var best = 0;
        for (var y = Top + 6; y < Top + Height - 6; y++)
        {
            for (var xx = x + 6; xx < x + Width - 6; xx++)
            {
                var c = f.At(xx, y);
                best = Math.Max(best, c.R + c.G + c.B);
            }
        }

        return best / 3;
    }

    private static int Distance(XColor a, XColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
