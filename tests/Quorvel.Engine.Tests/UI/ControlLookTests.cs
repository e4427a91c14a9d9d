/*
 * Each test builds a small tree with the Ui helpers, lays it out, sends pointer input through
 * UiTestScene and reads the control's state back. The main theory joins two tables by a text key:
 * Situations holds the change to make to a button, and Looks holds the expected results. A new
 * case therefore needs an entry in both, spelled the same. The other tests cover sliders used as
 * displays inside a scroll list, the scene revision, and copying from a template.
 */
using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>
/// Which controls that take no input look unavailable: only an action the player could press and
/// cannot now. A display, the chosen option of a row and an engaged control (a mission under way)
/// keep their look; a group that switches its subtree off makes everything but a display unavailable.
/// </summary>
public class ControlLookTests
{
    /// <summary>
    /// Differs from white in every channel, so the tint assertion can tell the disabled colour from
    /// the normal one.
    /// </summary>
    private static readonly Color Off = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Each action runs on a fresh button whose parent is a plain row node, before layout. An entry
    /// without a row in Looks is never run, and a row without an entry throws at the lookup.
    /// </summary>
    private static readonly Dictionary<string, Action<Button>> Situations = new()
    {
        ["a usable action"] = _ => { },
        ["an action switched off"] = b => b.Interactable = false,
        ["an engaged action"] = b => b.SetEngaged(true),
        ["an engaged action switched off"] = b =>
        {
            // Being engaged does not shield the button from its own switch: the expected look
            // after both steps is unavailable.
            b.SetEngaged(true);
            b.Interactable = false;
        },
        ["an engaged action released"] = b =>
        {
            b.SetEngaged(true);
            b.SetEngaged(false);
        },
        ["the chosen option"] = b =>
        {
            // The role alone marks this as an option, and switching it off keeps the normal look.
            // Compare SetOption with chosen false and usable false, which does look unavailable.
            b.Role = ControlRole.Option;
            b.Interactable = false;
        },
        ["the chosen option of a locked choice"] = b => b.SetOption(chosen: true, usable: false),
        ["another option of a locked choice"] = b => b.SetOption(chosen: false, usable: false),
        ["the chosen option of an open choice"] = b => b.SetOption(chosen: true, usable: true),
        ["an option under a group switched off"] = b =>
        {
            b.Role = ControlRole.Option;
            // The group sits on the parent and the button's own Interactable is left alone, so the
            // lost input comes from the ancestor. That makes even an option look unavailable.
            b.Node.Parent!.AddComponent<CanvasGroup>().Interactable = false;
        },
        ["an engaged action under a group switched off"] = b =>
        {
            b.SetEngaged(true);
            b.Node.Parent!.AddComponent<CanvasGroup>().Interactable = false;
        },
        ["a display"] = b => b.Role = ControlRole.Display,
        ["a display switched off"] = b =>
        {
            b.Role = ControlRole.Display;
            b.Interactable = false;
        },
        ["a display under a group switched off"] = b =>
        {
            b.Role = ControlRole.Display;
            // A display keeps its look even here, where the same group greys an option or an
            // engaged action.
            b.Node.Parent!.AddComponent<CanvasGroup>().Interactable = false;
        },
    };

    // situation, takes input, looks unavailable
    public static TheoryData<string, bool, bool> Looks => new()
    {
        { "a usable action", true, false },
        { "an action switched off", false, true },
        { "an engaged action", false, false },
        { "an engaged action switched off", false, true },
        { "an engaged action released", true, false },
        { "the chosen option", false, false },
        { "the chosen option of a locked choice", false, false },
        { "another option of a locked choice", false, true },
        { "the chosen option of an open choice", true, false },
        { "an option under a group switched off", false, true },
        { "an engaged action under a group switched off", false, true },
        { "a display", false, false },
        { "a display switched off", false, false },
        { "a display under a group switched off", false, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Only_a_control_that_could_be_pressed_and_cannot_now_looks_unavailable(string situation, bool takesInput, bool unavailable)
    {
        var t = new UiTestScene();
        // The extra row gives the button a parent that a situation can put a CanvasGroup on
        // without touching the scene root.
        var group = Ui.Node(t.Root, "Row").Stretch();
        var button = Ui.Button(group, "Ok", "确定").At(0, 0).Pos(100, 100).Size(200, 80).Get<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Colors = ColorBlock.Default with { Disabled = Off };
        Situations[situation](button);
        t.Layout();

        Assert.Equal(takesInput, button.IsInteractable());
        Assert.Equal(unavailable, button.LooksUnavailable);
        Assert.Equal(unavailable ? Off : Color.White, button.CurrentTint);
        // The button covers x 100 to 300 and y 100 to 180, so this point is inside it. The click
        // count checks real input handling as well as what IsInteractable reports.
        t.Click(150, 120);
        Assert.Equal(takesInput ? 1 : 0, clicks);
    }

    [Fact]
    public void A_display_slider_ignores_the_pointer_and_lets_its_list_pan()
    {
        var t = new UiTestScene();
        var view = Ui.Scroll(t.Root, "Scroll View").At(0, 0).Size(400, 1000);
        var content = view.Child("Viewport/Content");
        var bars = new List<Slider>();
        // Twenty bars of 100 make 2000 units of content in a view 1000 high, which leaves room to
        // pan.
        for (var i = 0; i < 20; i++)
        {
            var bar = Ui.Slider(content, "Bar" + i, withHandle: false).Element(preferredHeight: 100).Get<Slider>();
            bar.Role = ControlRole.Display;
            bars.Add(bar);
        }

        t.Layout();
        // Height 550 falls in bar 5 (500 to 600), and x 390 is near its right end, so a slider
        // that took the press would jump close to its maximum.
        t.Click(390, 550);
        Assert.Equal(0, bars[5].Value);

        // The pointer goes up by 300, so the content's top should move from 0 to -300. It also
        // travels 440 sideways, which would show up as a changed value if a bar had taken the
        // drag.
        t.Drag(new Vector2(10, 550), new Vector2(450, 250));
        Assert.Equal(-300, content.Rect.WorldRect.Top, 3);
        Assert.All(bars, b => Assert.Equal(0, b.Value));
        Assert.All(bars, b => Assert.False(b.LooksUnavailable));
    }

    [Fact]
    public void Engaging_a_control_that_was_switched_off_is_a_drawn_change_and_a_copy_keeps_the_role()
    {
        var t = new UiTestScene();
        var button = Ui.Button(t.Root, "Boost", "加速").Get<Button>();
        button.Interactable = false;
        t.Layout();
        // Read after the first layout, so the difference found below comes from engaging the
        // button and not from building it.
        var revision = t.Scene.Revision;

        button.SetEngaged(true);
        LayoutSystem.RebuildChanged(t.Scene);
        Assert.NotEqual(revision, t.Scene.Revision);

        // The role is set on the template's slider only, so finding Display on the instance shows
        // that the copy carried it over.
        var template = Templates.CreateRoot("BarTemplate");
        Ui.Slider(template, "Bar", withHandle: false).Get<Slider>().Role = ControlRole.Display;
        var copy = Templates.Instantiate(template, t.Root)!;
        Assert.Equal(ControlRole.Display, copy.Find("Bar")!.GetComponent<Slider>()!.Role);
    }
}
