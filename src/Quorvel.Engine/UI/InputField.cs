using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

public class InputField : Selectable
{
    private string text = string.Empty;

    /// <summary>The label that shows the typed text, and the one shown while it is empty.</summary>
    public Text? TextComponent;
    public Text? Placeholder;

    /// <summary>At most this many characters (0 = no limit).</summary>
    public int CharacterLimit;

    public readonly UiEvent<string> OnValueChanged = new();
    public readonly UiEvent<string> OnEndEdit = new();

    public bool IsFocused { get; internal set; }

    /// <summary>Caret and selection anchor, in characters.</summary>
    public int CaretPosition { get; set; }
    public int SelectionAnchor { get; set; }

    public string Value
    {
        get => text;
        set => Set(value, true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    internal void Set(string? value, bool notify)
    {
        var v = value ?? string.Empty;
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        if (v == text) return;
        text = v;
        CaretPosition = Math.Min(CaretPosition, text.Length);
        SelectionAnchor = Math.Min(SelectionAnchor, text.Length);
        if (TextComponent != null) TextComponent.Value = text;
        if (notify) OnValueChanged.Invoke(text);
    }
}
