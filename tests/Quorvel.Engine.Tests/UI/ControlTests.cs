/*
 * Covers toggles, sliders and text fields through the same input path: pointer or key events go
 * into the scene's input, and Dispatch delivers them before a result is read. Each test class has
 * a helper that builds its controls, subscribes a list to their change or end-of-edit event and
 * runs layout. Tests then compare both the control's value and that list, so a missing, extra or
 * misordered event fails as well as a wrong value.
 */
using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

public class ToggleTests
{
    /// <summary>
    /// Makes three toggles, 300 by 80, starting at y 0, 100 and 200, with the first one on. The log
    /// gets the index plus "+" or "-" for each change; listeners are added after creation, so the
    /// initial state is not in it.
    /// </summary>
    private static (UiTestScene t, Toggle[] toggles, ToggleGroup group, List<string> log) Group(bool allowSwitchOff)
    {
        var t = new UiTestScene();
        var group = Ui.Node(t.Root, "Categories").Stretch().With<ToggleGroup>().Get<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var tg = Ui.Toggle(group.Node, "Toggle" + i, "类" + i, isOn: i == 0, group: group).At(0, 0).Pos(0, i * 100).Size(300, 80);
            // A for loop has one shared variable, so listeners capturing i itself would all log 3.
            var index = i;
            toggles[i] = tg.Get<Toggle>();
            toggles[i].OnValueChanged.AddListener(on => log.Add(index + (on ? "+" : "-")));
        }

        t.Layout();
        return (t, toggles, group, log);
    }

    [Fact]
    public void ClickingAnotherMemberSwitchesAndTheOnlyOnMemberCannotBeSwitchedOff()
    {
        var (t, toggles, _, log) = Group(allowSwitchOff: false);

        // Height 140 is in toggle 1 (100 to 180). The expected log also fixes the order: the old
        // member reports off before the new one reports on.
        t.Click(20, 140);
        Assert.Equal(new[] { false, true, false }, toggles.Select(x => x.IsOn));
        Assert.Equal(new[] { false, true, false }, toggles.Select(x => x.Graphic!.Enabled));
        Assert.Equal(new[] { "0-", "1+" }, log);

        // Both ways of switching off the only member that is on, a click and a direct assignment,
        // must be refused without an event, so the log stays at two entries.
        t.Click(20, 140);
        toggles[1].IsOn = false;
        Assert.True(toggles[1].IsOn);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void GroupThatAllowsSwitchOffLetsTheLastOneGo()
    {
        var (t, toggles, group, log) = Group(allowSwitchOff: true);
        t.Click(20, 40);
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "0-" }, log);
    }

    [Fact]
    public void WithoutNotifySwitchesQuietlyAndStillExcludesTheOthers()
    {
        var (_, toggles, group, log) = Group(allowSwitchOff: false);
        // Toggle 0 goes off as a side effect, and that must be silent too.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, false, true }, toggles.Select(x => x.IsOn));
        Assert.Empty(log);

        // This empties the group although AllowSwitchOff is false, so that rule does not bind
        // SetAllTogglesOff.
        group.SetAllTogglesOff(notify: false);
        Assert.False(group.AnyTogglesOn());
        Assert.Empty(log);
    }

    [Fact]
    public void NonInteractableToggleIgnoresClicksAndLooseToggleFlips()
    {
        var (t, toggles, _, log) = Group(allowSwitchOff: true);
        // Toggle 1 starts off, so a click that got through would turn it on.
        toggles[1].Interactable = false;
        t.Click(20, 140);
        Assert.False(toggles[1].IsOn);

        // Created without a group, so it can go on and off freely; it needs its own layout pass
        // before it is clicked.
        var loose = Ui.Toggle(t.Root, "Loose", "循环").At(0, 0).Pos(400, 0).Size(300, 80).Get<Toggle>();
        t.Layout();
        t.Click(600, 40); // on the label
        Assert.True(loose.IsOn);
        t.Click(420, 40);
        Assert.False(loose.IsOn);
    }
}

public class SliderTests
{
    /// <summary>
    /// The slider spans x 100 to 500 and runs from 0 to max, so a pointer at x stands for (x - 100)
    /// / 400 of the range.
    /// </summary>
    private static (UiTestScene t, Slider slider, List<float> values) Make(bool whole, float max = 10)
    {
        var t = new UiTestScene();
        var s = Ui.Slider(t.Root, "Volume", 0, max, 0, whole).At(0, 0).Pos(100, 100).Size(400, 40).Get<Slider>();
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        t.Layout();
        return (t, s, values);
    }

    [Fact]
    public void PressSetsWholeNumberValuesAlongTheRect()
    {
        var (t, slider, values) = Make(whole: true);
        // 0.33 of 10 is 3.3 and gives 3, while 0.76 gives 7.6 and 8, so values round to the
        // nearest whole number. Each click must raise exactly one event.
        t.Click(100 + 0.33f * 400, 120);
        Assert.Equal(3, slider.Value);
        t.Click(100 + 0.76f * 400, 120);
        Assert.Equal(8, slider.Value);
        Assert.Equal(new[] { 3f, 8f }, values);
    }

    [Fact]
    public void DragFollowsThePointerAndStopsAtTheEnds()
    {
        var (t, slider, _) = Make(whole: false, max: 1);
        t.Input.PointerDown(new Vector2(150, 120), PointerButton.Primary);
        // (300 - 100) / 400 is 0.5. Press and move are delivered by a single Dispatch, in order.
        t.Input.PointerMove(new Vector2(300, 120));
        t.Input.Dispatch(t.Scene);
        Assert.Equal(0.5f, slider.Value, 4);

        // The pointer is now far right of the slider's end at 500. The drag still belongs to the
        // slider, and the value is held at max.
        t.Input.PointerMove(new Vector2(900, 125));
        t.Input.PointerUp(new Vector2(900, 125), PointerButton.Primary);
        t.Input.Dispatch(t.Scene);
        Assert.Equal(1f, slider.Value);

        // The fill's width is only checked after another layout pass, which applies the new value
        // to the rectangle.
        t.Layout();
        Assert.Equal(400, slider.FillRect!.Rect.Width, 3);
    }

    [Fact]
    public void NonInteractableSliderIsABar()
    {
        var (t, slider, values) = Make(whole: true);
        slider.Interactable = false;
        // Code can still set the value of a slider that takes no input: 5 of 10 fills 200 of 400.
        // The click at 450 would have given 8.75, rounded to 9.
        slider.SetValueWithoutNotify(5);
        t.Click(450, 120);
        t.Layout();
        Assert.Equal(5, slider.Value);
        Assert.Empty(values);
        Assert.Equal(200, slider.FillRect!.Rect.Width, 3);
    }
}

/// <summary>
/// Stands in for the system clipboard so that paste tests control the text; it returns null until a
/// test sets Text.
/// </summary>
internal sealed class FakeClipboard : IClipboard
{
    public string? Text;

    public string? GetText() => Text;
}

public class InputFieldTests
{
    private sealed class Fixture
    {
        public readonly UiTestScene T = new();
        public readonly InputField Field;
        public readonly InputField Other;
        public readonly FakeClipboard Clipboard = new();
        public readonly List<string> Ended = new();

        /// <summary>
        /// Ends with a click inside Field, so each test starts with it focused. Field covers y 0 to
        /// 60 and Other y 200 to 260. The default limit of 0 does not restrict the length.
        /// </summary>
        public Fixture(int limit = 0)
        {
            Field = Ui.Input(T.Root, "SearchField", "搜索", limit).At(0, 0).Pos(0, 0).Size(400, 60).Get<InputField>();
            Other = Ui.Input(T.Root, "OtherField").At(0, 0).Pos(0, 200).Size(400, 60).Get<InputField>();
            Field.OnEndEdit.AddListener(Ended.Add);
            T.Input.Clipboard = Clipboard;
            T.Layout();
            T.Click(50, 30);
        }

        public void Type(string s)
        {
            T.Input.TextInput(s);
            T.Input.Dispatch(T.Scene);
        }

        public void Press(Key key, KeyModifiers mods = KeyModifiers.None)
        {
            T.Input.KeyDown(key, mods);
            T.Input.Dispatch(T.Scene);
        }
    }

    [Fact]
    public void ClickFocusesAndTypedAndImeTextGoInAtTheCaret()
    {
        var f = new Fixture();
        Assert.Same(f.Field, f.T.Input.Focused);
        Assert.True(f.Field.IsFocused);

        f.Type("ab");
        f.Type("宗门");
        // The caret stands after four characters; two steps left put it between "ab" and the
        // Chinese text, where "c" goes in.
        f.Press(Key.Left);
        f.Press(Key.Left);
        f.Type("c");

        Assert.Equal("abc宗门", f.Field.Value);
        Assert.Equal("abc宗门", f.Field.TextComponent!.Value);
        Assert.False(f.Field.Placeholder!.Enabled);
    }

    [Fact]
    public void CharacterLimitCutsTypedAndPastedText()
    {
        var f = new Fixture(limit: 5);
        f.Type("abcdefg");
        Assert.Equal("abcde", f.Field.Value);
        f.Type("x");
        Assert.Equal("abcde", f.Field.Value);

        // Two deletions leave "abc" and room for two characters, so only "12" of the pasted text
        // fits.
        f.Press(Key.Backspace);
        f.Press(Key.Backspace);
        f.Clipboard.Text = "12345";
        f.Press(Key.V, KeyModifiers.Control);
        Assert.Equal("abc12", f.Field.Value);
    }

    [Fact]
    public void SingleLinePasteDropsNewlinesAndControlCharacters()
    {
        var f = new Fixture();
        // Carriage return, newline, tab and the bell character are removed outright, with no space
        // put in their place.
        f.Clipboard.Text = "甲\r\n乙\t丙\u0007";
        f.Press(Key.V, KeyModifiers.Control);
        Assert.Equal("甲乙丙", f.Field.Value);
        f.Type("\n");
        Assert.Equal("甲乙丙", f.Field.Value);
    }

    [Fact]
    public void EditingKeysMoveTheCaretAndDeleteAroundIt()
    {
        var f = new Fixture();
        f.Type("hello");
        // "hello" loses its first letter to Delete and its last to Backspace, leaving "ell".
        f.Press(Key.Home);
        f.Press(Key.Delete);
        f.Press(Key.End);
        f.Press(Key.Backspace);
        Assert.Equal("ell", f.Field.Value);

        f.Press(Key.Home);
        // Shift extends a selection over "el", and typing replaces it, so "X" is followed by the
        // remaining "l".
        f.Press(Key.Right, KeyModifiers.Shift);
        f.Press(Key.Right, KeyModifiers.Shift);
        f.Type("X");
        Assert.Equal("Xl", f.Field.Value);

        f.Press(Key.A, KeyModifiers.Control);
        f.Press(Key.Backspace);
        Assert.Equal("", f.Field.Value);
        Assert.True(f.Field.Placeholder!.Enabled);
    }

    [Fact]
    public void BackspaceRemovesAWholeEmoji()
    {
        var f = new Fixture();
        // The emoji takes two UTF-16 chars; deleting just one would leave half a surrogate pair in
        // the value.
        f.Type("a😀");
        f.Press(Key.Backspace);
        Assert.Equal("a", f.Field.Value);
    }

    [Fact]
    public void EnterEndsTheEditAndAClickElsewhereMovesFocus()
    {
        var f = new Fixture();
        f.Type("abc");
        f.Press(Key.Enter);
        Assert.Null(f.T.Input.Focused);
        Assert.Equal(new[] { "abc" }, f.Ended);

        // Focusing again continues with the kept text, so "d" makes "abcd". The click on Other
        // then ends that edit, and the log shows one entry per edit.
        f.T.Click(50, 30);
        f.Type("d");
        f.T.Click(50, 230);
        Assert.Same(f.Other, f.T.Input.Focused);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "abc", "abcd" }, f.Ended);

        f.Type("z");
        Assert.Equal("z", f.Other.Value);
        Assert.Equal("abcd", f.Field.Value);
    }

    [Fact]
    public void EscapePutsBackTheTextTheEditBeganWith()
    {
        var f = new Fixture();
        f.Type("abc");
        f.Press(Key.Enter);
        // The second edit begins with "abc" already committed, so Escape must return to that and
        // not to the empty text the field was created with.
        f.T.Click(50, 30);
        f.Type("def");
        f.Press(Key.Escape);
        Assert.Equal("abc", f.Field.Value);
        Assert.Null(f.T.Input.Focused);
    }

    [Fact]
    public void HidingTheFieldEndsTheEditAndDropsFocus()
    {
        var f = new Fixture();
        f.Type("abc");
        // The end-of-edit event is expected during SetActive itself, since the list is checked
        // before any further Dispatch. The later typing must neither reach the field nor end the
        // edit a second time.
        f.Field.Node.SetActive(false);
        Assert.Equal(new[] { "abc" }, f.Ended);
        f.Type("d");
        Assert.Null(f.T.Input.Focused);
        Assert.Equal("abc", f.Field.Value);
        Assert.Single(f.Ended);
    }

    [Fact]
    public void KeysWithoutFocusChangeNothing()
    {
        var f = new Fixture();
        // This point is outside both fields, so the click takes away the focus the fixture gave.
        f.T.Click(600, 1000);
        Assert.Null(f.T.Input.Focused);
        f.Type("abc");
        Assert.Equal("", f.Field.Value);
    }
}
