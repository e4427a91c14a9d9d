using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, left to right. While
/// interactable, a primary press or drag sets the value from the pointer's place along the
/// slider's rectangle. <see cref="FillRect"/> is stretched from the left edge to the value and
/// <see cref="HandleRect"/> anchored at it (by the layout pass).
/// </summary>
public class Slider : Selectable, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;

    public readonly UiEvent<float> OnValueChanged = new();

    private Node? fillRect;
    private Node? handleRect;

    public bool WholeNumbers;

    /// <summary>The part of the track drawn as filled, and the handle.</summary>
    public Node? FillRect
    {
        get => fillRect;
        set => SetLayoutProperty(ref fillRect, value);
    }

    public Node? HandleRect
    {
        get => handleRect;
        set => SetLayoutProperty(ref handleRect, value);
    }

    // A new range moves the fill and handle even where the value itself stays.
    public float MinValue
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, false);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, false);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => Math.Abs(max - min) < float.Epsilon ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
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
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Puts the fill and handle anchors at the current value.</summary>
    public void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect != null && !fillRect.IsDestroyed)
        {
            var r = fillRect.Rect;
            r.AnchorMin = r.AnchorMin with { X = 0 };
            r.AnchorMax = r.AnchorMax with { X = t };
        }

        if (handleRect != null && !handleRect.IsDestroyed)
        {
            var r = handleRect.Rect;
            r.AnchorMin = r.AnchorMin with { X = t };
            r.AnchorMax = r.AnchorMax with { X = t };
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (e.Button == PointerButton.Primary) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button == PointerButton.Primary) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 canvas)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var area = Rect;
        if (!area.TryWorldToLocal(canvas, out var local) || area.LocalRect.Width <= 0) return;
        NormalizedValue = (local.X - area.LocalRect.Left) / area.LocalRect.Width;
    }
}
