namespace Quorvel.Engine.UI;

/// <summary>Normalized scroll positions over the content and viewport rectangles.</summary>
internal static class ScrollMath
{
    public static float GetNormalized(ScrollRect s, int axis)
    {
        var content = s.Content?.Rect;
        var viewport = (s.Viewport ?? s.Node).Rect;
        if (content == null) return 0f;
        var overflow = (axis == 0 ? content.Width - viewport.Width : content.Height - viewport.Height);
        if (overflow <= 0.001f) return axis == 1 ? 1f : 0f;
        var offset = axis == 0 ? -content.AnchoredPosition.X : content.AnchoredPosition.Y;
        var t = Math.Clamp(offset / overflow, 0f, 1f);
        return axis == 1 ? 1f - t : t;
    }

    public static void SetNormalized(ScrollRect s, int axis, float value)
    {
        var content = s.Content?.Rect;
        var viewport = (s.Viewport ?? s.Node).Rect;
        if (content == null) return;
        var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        var overflow = Math.Max(0f, axis == 0 ? content.Width - viewport.Width : content.Height - viewport.Height);
        var p = content.AnchoredPosition;
        if (axis == 0) p.X = -v * overflow;
        else p.Y = (1f - v) * overflow;
        var before = content.AnchoredPosition;
        content.AnchoredPosition = p;
        if (before != p) s.OnValueChanged.Invoke(new System.Numerics.Vector2(GetNormalized(s, 0), GetNormalized(s, 1)));
    }
}
