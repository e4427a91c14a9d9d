using System.Text;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>
/// An editable text. A click focuses it (through the <see cref="InputSystem"/>); typed, pasted and
/// committed IME text goes in at the caret, replacing the selection, within
/// <see cref="CharacterLimit"/>. Single-line fields drop newlines and control characters; Enter
/// ends the edit, Escape puts back the text the edit began with. <see cref="OnEndEdit"/> fires when
/// the field loses focus.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string text = string.Empty;
    private string textAtFocus = string.Empty;
    private Text? textComponent;
    private Text? placeholder;
    private bool isFocused;
    private int caretPosition;
    private int selectionAnchor;

    /// <summary>The label that shows the typed text, and the one shown while it is empty.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set => SetDrawProperty(ref textComponent, value);
    }

    public Text? Placeholder
    {
        get => placeholder;
        set => SetDrawProperty(ref placeholder, value);
    }

    /// <summary>At most this many characters (0 = no limit).</summary>
    public int CharacterLimit;

    /// <summary>When set, Enter and pasted text add line breaks instead of ending the edit.</summary>
    public bool MultiLine;

    public readonly UiEvent<string> OnValueChanged = new();
    public readonly UiEvent<string> OnEndEdit = new();

    /// <summary>While focused the host draws the caret and the selection.</summary>
    public bool IsFocused
    {
        get => isFocused;
        internal set => SetDrawProperty(ref isFocused, value);
    }

    /// <summary>Caret and selection anchor, in characters.</summary>
    public int CaretPosition
    {
        get => caretPosition;
        set => SetDrawProperty(ref caretPosition, value);
    }

    public int SelectionAnchor
    {
        get => selectionAnchor;
        set => SetDrawProperty(ref selectionAnchor, value);
    }

    public bool HasSelection => SelectionAnchor != CaretPosition;

    public string Value
    {
        get => text;
        set => Set(value, true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    internal void Set(string? value, bool notify)
    {
        var v = value ?? string.Empty;
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..SafeCut(v, CharacterLimit)];
        if (v == text) return;
        text = v;
        SetDrawDirty();
        CaretPosition = Math.Clamp(CaretPosition, 0, text.Length);
        SelectionAnchor = Math.Clamp(SelectionAnchor, 0, text.Length);
        SyncLabels();
        if (notify) OnValueChanged.Invoke(text);
    }

    protected override void OnEnable() => SyncLabels();

    /// <summary>A field hidden or destroyed while edited ends its edit.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    private void SyncLabels()
    {
        if (TextComponent != null && !TextComponent.IsDestroyed) TextComponent.Value = text;
        if (Placeholder != null && !Placeholder.IsDestroyed) Placeholder.Enabled = text.Length == 0;
    }

    /// <summary>Focus is given by the input system, which also takes it from the field it leaves.</summary>
    public void OnPointerClick(PointerEventData e) { }

    internal void BeginEdit()
    {
        IsFocused = true;
        textAtFocus = text;
        CaretPosition = SelectionAnchor = text.Length;
    }

    internal void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        SelectionAnchor = CaretPosition;
        OnEndEdit.Invoke(text);
    }

    /// <summary>Inserts text at the caret, replacing the selection, filtered and cut to the limit.</summary>
    public void Insert(string? input)
    {
        var clean = Filter(input ?? string.Empty);
        var start = Math.Min(CaretPosition, SelectionAnchor);
        var end = Math.Max(CaretPosition, SelectionAnchor);
        start = Math.Clamp(start, 0, text.Length);
        end = Math.Clamp(end, 0, text.Length);
        if (clean.Length == 0 && start == end) return;
        if (CharacterLimit > 0)
        {
            var room = Math.Max(0, CharacterLimit - (text.Length - (end - start)));
            if (clean.Length > room) clean = clean[..SafeCut(clean, room)];
            if (clean.Length == 0 && start == end) return;
        }

        var next = text[..start] + clean + text[end..];
        CaretPosition = SelectionAnchor = start + clean.Length;
        Set(next, true);
        CaretPosition = SelectionAnchor = Math.Min(start + clean.Length, text.Length);
    }

    /// <summary>Handles an editing key; true when the key ends the edit (Enter, Escape).</summary>
    internal bool HandleKey(Key key, KeyModifiers mods, IClipboard? clipboard)
    {
        var shift = (mods & KeyModifiers.Shift) != 0;
        var ctrl = (mods & KeyModifiers.Control) != 0;
        switch (key)
        {
            case Key.Backspace:
                if (HasSelection) DeleteRange(Math.Min(CaretPosition, SelectionAnchor), Math.Max(CaretPosition, SelectionAnchor));
                else if (CaretPosition > 0) DeleteRange(StepBack(CaretPosition), CaretPosition);
                return false;
            case Key.Delete:
                if (HasSelection) DeleteRange(Math.Min(CaretPosition, SelectionAnchor), Math.Max(CaretPosition, SelectionAnchor));
                else if (CaretPosition < text.Length) DeleteRange(CaretPosition, StepForward(CaretPosition));
                return false;
            case Key.Left:
                if (HasSelection && !shift) MoveCaret(Math.Min(CaretPosition, SelectionAnchor), false);
                else MoveCaret(StepBack(CaretPosition), shift);
                return false;
            case Key.Right:
                if (HasSelection && !shift) MoveCaret(Math.Max(CaretPosition, SelectionAnchor), false);
                else MoveCaret(StepForward(CaretPosition), shift);
                return false;
            case Key.Home:
                MoveCaret(0, shift);
                return false;
            case Key.End:
                MoveCaret(text.Length, shift);
                return false;
            case Key.A when ctrl:
                SelectionAnchor = 0;
                CaretPosition = text.Length;
                return false;
            case Key.V when ctrl:
                Insert(clipboard?.GetText());
                return false;
            case Key.Enter:
                if (MultiLine)
                {
                    Insert("\n");
                    return false;
                }

                return true;
            case Key.Escape:
                Set(textAtFocus, true);
                CaretPosition = SelectionAnchor = text.Length;
                return true;
            default:
                return false;
        }
    }

    private void MoveCaret(int to, bool extend)
    {
        CaretPosition = Math.Clamp(to, 0, text.Length);
        if (!extend) SelectionAnchor = CaretPosition;
    }

    private void DeleteRange(int start, int end)
    {
        if (end <= start) return;
        var next = text[..start] + text[end..];
        CaretPosition = SelectionAnchor = start;
        Set(next, true);
        CaretPosition = SelectionAnchor = Math.Min(start, text.Length);
    }

    private int StepBack(int i)
    {
        if (i <= 0) return 0;
        if (i >= 2 && char.IsLowSurrogate(text[i - 1]) && char.IsHighSurrogate(text[i - 2])) return i - 2;
        return i - 1;
    }

    private int StepForward(int i)
    {
        if (i >= text.Length) return text.Length;
        if (i + 1 < text.Length && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1])) return i + 2;
        return i + 1;
    }

    /// <summary>A cut at or below <paramref name="length"/> that does not split a surrogate pair.</summary>
    private static int SafeCut(string s, int length)
    {
        if (length <= 0) return 0;
        if (length >= s.Length) return s.Length;
        return char.IsHighSurrogate(s[length - 1]) ? length - 1 : length;
    }

    private string Filter(string input)
    {
        if (input.Length == 0) return input;
        var sb = new StringBuilder(input.Length);
        for (var i = 0; i < input.Length; i++)
        {
            var ch = input[i];
            if (ch == '\r')
            {
                if (MultiLine && (i + 1 >= input.Length || input[i + 1] != '\n')) sb.Append('\n');
                continue;
            }

            if (ch == '\n')
            {
                if (MultiLine) sb.Append('\n');
                continue;
            }

            if (char.IsControl(ch)) continue;
            sb.Append(ch);
        }

        return sb.ToString();
    }
}
