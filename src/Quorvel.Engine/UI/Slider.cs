using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

public class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float value;

    public readonly UiEvent<float> OnValueChanged = new();

    public bool WholeNumbers;

    /// <summary>The part of the track drawn as filled, and the handle.</summary>
    public Node? FillRect;
    public Node? HandleRect;

    public float MinValue
    {
        get => min;
        set { min = value; Set(this.value, false); }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; Set(this.value, false); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => Math.Abs(max - min) < float.Epsilon ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        var c = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (WholeNumbers) c = MathF.Round(c);
        if (c == value) return;
        value = c;
        if (notify) OnValueChanged.Invoke(value);
    }
}
