using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>
/// A scroll view: a viewport (masked by a <see cref="RectMask"/>) over a content node that is
/// dragged or wheeled within its ends, never past them. Normalized positions run 0 = bottom to
/// 1 = top vertically and 0 = left to 1 = right horizontally. When the content grows or shrinks
/// its offset from the top-left is kept, clamped back inside the ends by the layout pass.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Node? content;
    private Node? viewport;
    private bool horizontal;
    private bool vertical = true;

    // The layout pass keeps the content inside its ends: these are layout inputs of the view.
    public Node? Content
    {
        get => content;
        set => SetLayoutProperty(ref content, value);
    }

    public Node? Viewport
    {
        get => viewport;
        set => SetLayoutProperty(ref viewport, value);
    }

    public bool Horizontal
    {
        get => horizontal;
        set => SetLayoutProperty(ref horizontal, value);
    }

    public bool Vertical
    {
        get => vertical;
        set => SetLayoutProperty(ref vertical, value);
    }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 60f;

    public readonly UiEvent<Vector2> OnValueChanged = new();

    private bool dragging;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;

    public float VerticalNormalizedPosition
    {
        get => ScrollMath.GetNormalized(this, 1);
        set => ScrollMath.SetNormalized(this, 1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => ScrollMath.GetNormalized(this, 0);
        set => ScrollMath.SetNormalized(this, 0, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>There is no inertia to stop; kept for callers that ask.</summary>
    public void StopMovement() { }

    /// <summary>Keeps the content inside its ends; the layout pass calls it after sizing the content.</summary>
    internal bool ClampContent() => ScrollMath.Clamp(this, notify: true, fromLayout: true);

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = false;
        if (e.Button != PointerButton.Primary || Content == null || Content.IsDestroyed) return;
        if (!TryPointerInContentParent(e.PressPosition, out dragStartPointer)) return;
        dragStartContent = Content.Rect.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null || Content.IsDestroyed) return;
        if (!TryPointerInContentParent(e.Position, out var pointer)) return;
        var target = dragStartContent + (pointer - dragStartPointer);
        var current = Content.Rect.AnchoredPosition;
        var delta = target - current;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (ScrollMath.MoveBy(this, delta)) OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    /// <summary>A notch up (positive) moves toward the top, or toward the left on a horizontal-only view.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (Content == null || Content.IsDestroyed || e.ScrollDelta == 0) return;
        var amount = e.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, amount) : Horizontal ? new Vector2(amount, 0) : Vector2.Zero;
        if (delta == Vector2.Zero) return;
        var linear = ToContentParentLinear(delta);
        if (!Horizontal) linear.X = 0;
        if (!Vertical) linear.Y = 0;
        if (ScrollMath.MoveBy(this, linear)) OnValueChanged.Invoke(NormalizedPosition);
    }

    protected override void OnDisable() => dragging = false;

    private bool TryPointerInContentParent(Vector2 canvas, out Vector2 local)
    {
        var parent = Content?.Parent;
        if (parent == null)
        {
            local = canvas;
            return true;
        }

        return parent.Rect.TryWorldToLocal(canvas, out local);
    }

    private Vector2 ToContentParentLinear(Vector2 canvasDelta)
    {
        var parent = Content?.Parent;
        if (parent == null || !Matrix3x2.Invert(parent.Rect.LocalToWorldMatrix, out var inv)) return canvasDelta;
        return Vector2.TransformNormal(canvasDelta, inv);
    }
}
