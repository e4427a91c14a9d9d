namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Anti-aliased coverage masks of rounded rectangles, laid out for nine-slice drawing: a square
/// of side 2C + 3, where C is the larger of the corner radius and the border, whose corners hold
/// the rounding (and the border) and whose middle row and column stretch. Values are coverage in [0, 1].
/// </summary>
public static class ShapeMasks
{
    public static int Side(int radius) => 2 * radius + 3;

    /// <summary>Coverage of the filled shape (<paramref name="border"/> = 0) or of its border ring.</summary>
    public static float[] RoundedRect(int radius, int border)
    {
        var side = Side(Math.Max(radius, border));
        var mask = new float[side * side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var outer = Coverage(x, y, side, radius, 0f);
                var value = outer;
                if (border > 0)
                {
                    var inner = Coverage(x, y, side, Math.Max(0, radius - border), border);
                    value = Math.Max(0f, outer - inner);
                }

                mask[y * side + x] = value;
            }
        }

        return mask;
    }

    /// <summary>Coverage of a whole rounded rectangle of w × h pixels (or of its border ring).</summary>
    public static float[] Panel(int w, int h, int radius, int border)
    {
        var mask = new float[w * h];
        var r = Math.Min(radius, Math.Min(w, h) / 2);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var outer = Coverage(x, y, w, h, r, 0f);
                var value = outer;
                if (border > 0) value = Math.Max(0f, outer - Coverage(x, y, w, h, Math.Max(0, r - border), border));
                mask[y * w + x] = value;
            }
        }

        return mask;
    }

    private static float Coverage(int x, int y, int side, float r, float inset) => Coverage(x, y, side, side, r, inset);

    // Coverage of pixel (x, y) by a w × h rounded rectangle inset by `inset` with corner radius r,
    // sampled 4 × 4 inside the pixel.
    private static float Coverage(int x, int y, int w, int h, float r, float inset)
    {
        var hits = 0;
        for (var sy = 0; sy < 4; sy++)
        {
            for (var sx = 0; sx < 4; sx++)
            {
                var px = x + (sx + 0.5f) / 4f;
                var py = y + (sy + 0.5f) / 4f;
                if (Inside(px, py, w, h, r, inset)) hits++;
            }
        }

        return hits / 16f;
    }

    private static bool Inside(float px, float py, int w, int h, float r, float inset)
    {
        var lo = inset;
        var hiX = w - inset;
        var hiY = h - inset;
        if (px < lo || py < lo || px > hiX || py > hiY) return false;
        if (r <= 0) return true;
        var cx = px < lo + r ? lo + r : px > hiX - r ? hiX - r : px;
        var cy = py < lo + r ? lo + r : py > hiY - r ? hiY - r : py;
        var dx = px - cx;
        var dy = py - cy;
        return dx * dx + dy * dy <= r * r;
    }
}
