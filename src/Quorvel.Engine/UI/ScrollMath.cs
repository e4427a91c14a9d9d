using System.Numerics;

namespace Quorvel.Engine.UI;

/// <summary>
/// Scroll geometry, worked in the space of the content's parent (canvas Y grows down).
/// Vertical: 1 = the content's top edge on the viewport's top edge, 0 = bottom edge on bottom edge.
/// Horizontal: 0 = left edges together, 1 = right edges together. Content that fits the viewport
/// on an axis sits at its start (top, left) and reads 1 vertically, 0 horizontally.
/// </summary>
internal static class ScrollMath
{
    /// <summary>Content and viewport rectangles in the content parent's space; false without content.</summary>
    public static bool TryGetBounds(ScrollRect s, out RectF view, out RectF content)
    {
        view = default;
        content = default;
        var c = s.Content;
        if (c == null || c.IsDestroyed) return false;
        var v = (s.Viewport != null && !s.Viewport.IsDestroyed ? s.Viewport : s.Node).Rect;
        var cr = c.Rect;
        content = Transform(cr.LocalRect, cr.LocalMatrix);
        if (c.Parent == v.Node)
        {
            view = v.LocalRect;
        }
        else
        {
            var parentMatrix = c.Parent?.Rect.LocalToWorldMatrix ?? Matrix3x2.Identity;
            if (!Matrix3x2.Invert(parentMatrix, out var inv)) return false;
            view = Transform(v.LocalRect, v.LocalToWorldMatrix * inv);
        }

        return true;
    }

    private static RectF Transform(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.Left, r.Top), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var c = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        var d = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
        return RectF.FromMinMax(
            Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)),
            Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)),
            Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)),
            Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)));
    }

    private static float Range(RectF view, RectF content, int axis) =>
        axis == 0 ? content.Width - view.Width : content.Height - view.Height;

    /// <summary>Unclamped position on the axis (may lie outside [0, 1] before clamping).</summary>
    private static float Raw(RectF view, RectF content, int axis)
    {
        var range = Range(view, content, axis);
        if (range <= 0.001f) return axis == 1 ? 1f : 0f;
        return axis == 0 ? (view.Left - content.Left) / range : (content.Bottom - view.Bottom) / range;
    }

    public static float GetNormalized(ScrollRect s, int axis)
    {
        if (!TryGetBounds(s, out var view, out var content)) return axis == 1 ? 1f : 0f;
        return Math.Clamp(Raw(view, content, axis), 0f, 1f);
    }

    /// <summary>How far the content must move on the axis to stand at <paramref name="value"/>.</summary>
    private static float OffsetTo(RectF view, RectF content, int axis, float value)
    {
        var range = Range(view, content, axis);
        if (range <= 0.001f) return axis == 0 ? view.Left - content.Left : view.Top - content.Top;
        return axis == 0
            ? view.Left - value * range - content.Left
            : view.Bottom + value * range - content.Bottom;
    }

    public static void SetNormalized(ScrollRect s, int axis, float value)
    {
        if (!TryGetBounds(s, out var view, out var content)) return;
        var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        MoveContent(s, axis, OffsetTo(view, content, axis, v));
    }

    /// <summary>Moves the content by a delta in its parent's space, then keeps it inside its ends.</summary>
    public static bool MoveBy(ScrollRect s, Vector2 delta)
    {
        var c = s.Content;
        if (c == null || c.IsDestroyed) return false;
        var before = c.Rect.AnchoredPosition;
        if (delta != Vector2.Zero)
        {
            c.Rect.AnchoredPosition += delta;
            c.Rect.Compute(c.Parent?.Rect);
        }

        Clamp(s, notify: false);
        return Vector2.DistanceSquared(before, c.Rect.AnchoredPosition) > 1e-8f;
    }

    /// <summary>
    /// Brings the content back inside its ends on the scrolling axes; true when it moved. The
    /// layout pass clamps content it is laying out, so its moves are left unmarked.
    /// </summary>
    public static bool Clamp(ScrollRect s, bool notify, bool fromLayout = false)
    {
        if (!TryGetBounds(s, out var view, out var content)) return false;
        var moved = false;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !s.Horizontal : !s.Vertical) continue;
            var raw = Raw(view, content, axis);
            var range = Range(view, content, axis);
            var target = Math.Clamp(raw, 0f, 1f);
            var offset = range <= 0.001f ? OffsetTo(view, content, axis, target) : (raw == target ? 0f : OffsetTo(view, content, axis, target));
            if (Math.Abs(offset) > 0.0001f)
            {
                MoveContent(s, axis, offset, notify, fromLayout);
                TryGetBounds(s, out view, out content);
                moved = true;
            }
        }

        return moved;
    }

    private static void MoveContent(ScrollRect s, int axis, float offset, bool notify = true, bool fromLayout = false)
    {
        var c = s.Content!;
        if (Math.Abs(offset) <= 0.0001f) return;
        var p = c.Rect.AnchoredPosition;
        if (axis == 0) p.X += offset;
        else p.Y += offset;
        if (fromLayout) c.Rect.anchoredPosition = p;
        else c.Rect.AnchoredPosition = p;
        c.Rect.Compute(c.Parent?.Rect);
        if (notify) s.OnValueChanged.Invoke(s.NormalizedPosition);
    }
}
