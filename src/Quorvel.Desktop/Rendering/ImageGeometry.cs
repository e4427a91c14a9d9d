using System.Numerics;
using Quorvel.Engine.UI;

namespace Quorvel.Desktop.Rendering;

/// <summary>Where the parts of an image go: aspect fitting, linear fills and the radial fan.</summary>
public static class ImageGeometry
{
    /// <summary>The largest rectangle of the sprite's aspect centred in <paramref name="rect"/>.</summary>
    public static RectF FitAspect(RectF rect, float spriteWidth, float spriteHeight)
    {
        if (spriteWidth <= 0 || spriteHeight <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = spriteWidth / spriteHeight;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    /// <summary>
    /// The shown share of a horizontally or vertically filled image, as a fraction of the unit
    /// square (0..1 on both axes, Y down). Horizontal origin 0 fills from the left, vertical
    /// origin 0 from the bottom.
    /// </summary>
    public static RectF LinearFill(FillMethod method, int origin, float amount)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            return origin == 1 ? new RectF(1f - a, 0, a, 1) : new RectF(0, 0, a, 1);
        }

        return origin == 1 ? new RectF(0, 0, 1, a) : new RectF(0, 1f - a, 1, a);
    }

    /// <summary>
    /// The radial fill as a fan around the centre of the unit square: the centre first, then the
    /// edge points swept clockwise from the top (origin 0) or the bottom (origin 1) over
    /// <paramref name="amount"/> of a turn. Fewer than three points means nothing to draw.
    /// </summary>
    public static List<Vector2> RadialFan(float amount, int origin)
    {
        var pts = new List<Vector2>();
        var a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f) return pts;
        var start = origin == 1 ? MathF.PI : 0f;
        var sweep = a * MathF.Tau;
        var angles = new List<float> { 0f };
        const int steps = 32;
        for (var i = 1; i < steps; i++)
        {
            var t = sweep * i / steps;
            angles.Add(t);
        }

        // Square corners sit at 45°, 135° … from the top; include those inside the sweep exactly.
        for (var k = 0; k < 4; k++)
        {
            var c = MathF.PI / 4f + k * MathF.PI / 2f - start;
            c = ((c % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (c > 0 && c < sweep) angles.Add(c);
        }

        angles.Add(sweep);
        angles.Sort();
        pts.Add(new Vector2(0.5f, 0.5f));
        foreach (var t in angles) pts.Add(EdgePoint(start + t));
        return pts;
    }

    // The point of the unit square's edge hit by a ray from the centre; angle 0 = up, clockwise.
    private static Vector2 EdgePoint(float angle)
    {
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        var m = Math.Max(Math.Abs(dx), Math.Abs(dy));
        return new Vector2(0.5f + dx / m * 0.5f, 0.5f + dy / m * 0.5f);
    }
}
