using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Collects the quads of one scissor span in draw order and submits them grouped by texture.
/// A quad's depth is the largest depth of the earlier quads it overlaps, plus one where their
/// texture differs; drawing by (depth, texture, order) keeps every overlap in its original order
/// while quads of one texture that do not overlap anything in between share a draw call.
/// Quads of one flat colour draw without sampling at all, and quads whose texels land 1:1 on
/// pixels are sampled nearest (a quarter of the texel reads of linear filtering, which is what a
/// software rasterizer pays for most); each kind groups apart from the others. An opaque flat quad
/// covering the whole render target hides everything before it and becomes a clear.
/// <para>
/// The cost stays linear in the quads: a quad the span's scissor hides entirely is dropped (so no
/// cell at the target's edge gathers what lies beyond it), and a quad looks at no more than the
/// newest <see cref="ScanLimit"/> quads of a cell. Past them it takes the depth that the cell's
/// deepest quads call for, which lies behind nothing it could overlap there: a correct order,
/// at worst a draw call more where a crowded cell mixes textures.
/// </para>
/// </summary>
public sealed class DrawList
{
    private const int CellSize = 64;

    /// <summary>The most quads of one cell a new quad compares itself with.</summary>
    public const int ScanLimit = 64;

    private readonly List<Cmd> cmds = new();
    private readonly Dictionary<(Texture2D?, Sampling), int> textureIds = new();
    private readonly List<int>?[] cells;
    private readonly int[] cellDepth;
    // The texture of the quads at a cell's deepest depth, or -1 when they differ.
    private readonly int[] cellTopTexture;
    private Box[] boxes = new Box[256];
    private readonly List<int> usedCells = new();
    private readonly int columns;
    private readonly int rows;
    private long[] order = Array.Empty<long>();
    private XRectangle span = new(int.MinValue / 2, int.MinValue / 2, int.MaxValue, int.MaxValue);
    private bool spanIsTarget;

    public DrawList(int width, int height)
    {
        columns = Math.Max(1, (width + CellSize - 1) / CellSize);
        rows = Math.Max(1, (height + CellSize - 1) / CellSize);
        cells = new List<int>?[columns * rows];
        cellDepth = new int[columns * rows];
        cellTopTexture = new int[columns * rows];
    }

    public int Count => cmds.Count;
    public int Columns => columns;
    public int Rows => rows;

    /// <summary>Earlier quads compared with a new one for overlap, in all; what the list's cost grows with.</summary>
    internal long Compared { get; private set; }

    /// <summary>Every quad filtered and none turned into a clear (the reference the shortcuts match).</summary>
    public bool Plain { get; set; }

    /// <summary>The colour the whole target is to be cleared to before this span's quads, if any.</summary>
    public XColor? PendingClear { get; private set; }

    /// <summary>
    /// Starts a span drawn under <paramref name="scissor"/>; <paramref name="wholeTarget"/> says
    /// the scissor covers the entire render target.
    /// </summary>
    public void BeginSpan(XRectangle scissor, bool wholeTarget)
    {
        span = scissor;
        spanIsTarget = wholeTarget;
    }

    // What overlap tests read, kept apart from the rest of a quad so the scan stays in cache.
    private struct Box
    {
        public float L, T, R, B;
        public int Depth;
        public int TextureId;
    }

    private struct Cmd
    {
        public Texture2D Texture;
        public int TextureId;
        public Sampling Sampling;
        public XVector2 Position;
        public XRectangle Source;
        public XColor Color;
        public float Rotation;
        public XVector2 Scale;
        public int Depth;
        public float L, T, R, B;
    }

    /// <summary>
    /// Adds a quad. <paramref name="flat"/> says every texel filtering can reach from the source
    /// rectangle has the same value, so the quad is one colour however it is sampled.
    /// </summary>
    public void Add(Texture2D texture, XVector2 position, XRectangle source, XColor color, float rotation, XVector2 scale, bool flat = false)
    {
        var shortcuts = !Plain;
        flat &= shortcuts;
        float l, t, r, b;
        var w = source.Width * scale.X;
        var h = source.Height * scale.Y;
        if (rotation == 0f)
        {
            l = position.X;
            t = position.Y;
            r = l + w;
            b = t + h;
        }
        else
        {
            var cos = MathF.Cos(rotation);
            var sin = MathF.Sin(rotation);
            float x1 = position.X + w * cos, y1 = position.Y + w * sin;
            float x2 = position.X - h * sin, y2 = position.Y + h * cos;
            float x3 = x1 - h * sin, y3 = y1 + h * cos;
            l = Math.Min(Math.Min(position.X, x1), Math.Min(x2, x3));
            r = Math.Max(Math.Max(position.X, x1), Math.Max(x2, x3));
            t = Math.Min(Math.Min(position.Y, y1), Math.Min(y2, y3));
            b = Math.Max(Math.Max(position.Y, y1), Math.Max(y2, y3));
        }

        if (flat && color.A == 255 && spanIsTarget && rotation == 0f && l <= span.Left && t <= span.Top && r >= span.Right && b >= span.Bottom)
        {
            // Nothing drawn so far on the target shows through: start over from a clear.
            Reset();
            PendingClear = color;
            return;
        }

        // Wholly outside the scissor: the quad would colour no pixel.
        if (r <= span.Left || l >= span.Right || b <= span.Top || t >= span.Bottom) return;

        // Texel centres on pixel centres: nearest and linear sampling read the same texels.
        var sampling = flat ? Sampling.Flat
            : shortcuts && rotation == 0f && scale.X == 1f && scale.Y == 1f && position.X == MathF.Floor(position.X) && position.Y == MathF.Floor(position.Y)
                ? Sampling.Nearest
                : Sampling.Linear;
        var key = (flat ? null : texture, sampling);
        if (!textureIds.TryGetValue(key, out var id))
        {
            id = textureIds.Count;
            textureIds[key] = id;
        }

        // Half a pixel of margin: filtering reaches that far.
        l -= 0.5f;
        t -= 0.5f;
        r += 0.5f;
        b += 0.5f;
        var c0 = Math.Clamp((int)(l / CellSize), 0, columns - 1);
        var c1 = Math.Clamp((int)(r / CellSize), 0, columns - 1);
        var r0 = Math.Clamp((int)(t / CellSize), 0, rows - 1);
        var r1 = Math.Clamp((int)(b / CellSize), 0, rows - 1);
        var depth = 0;
        for (var cy = r0; cy <= r1; cy++)
        {
            for (var cx = c0; cx <= c1; cx++)
            {
                var cell = cy * columns + cx;
                var list = cells[cell];
                if (list == null) continue;
                // Nothing in a cell lies deeper than its deepest quad.
                var most = cellDepth[cell] + 1;
                var oldest = Math.Max(0, list.Count - ScanLimit);
                var k = list.Count - 1;
                for (; k >= oldest && depth < most; k--)
                {
                    ref var o = ref boxes[list[k]];
                    if (o.R <= l || o.L >= r || o.B <= t || o.T >= b) continue;
                    var d = o.TextureId == id ? o.Depth : o.Depth + 1;
                    if (d > depth) depth = d;
                }

                Compared += list.Count - 1 - k;

                // Quads left unread: none lies deeper than the cell's deepest, nor needs more than them.
                if (k >= 0 && depth < most) depth = Math.Max(depth, cellTopTexture[cell] == id ? cellDepth[cell] : most);
            }
        }

        var index = cmds.Count;
        cmds.Add(new Cmd
        {
            Texture = texture, TextureId = id, Sampling = sampling, Position = position, Source = source, Color = color,
            Rotation = rotation, Scale = scale, Depth = depth, L = l, T = t, R = r, B = b,
        });
        if (index >= boxes.Length) Array.Resize(ref boxes, boxes.Length * 2);
        boxes[index] = new Box { L = l, T = t, R = r, B = b, Depth = depth, TextureId = id };
        for (var cy = r0; cy <= r1; cy++)
        {
            for (var cx = c0; cx <= c1; cx++)
            {
                var cell = cy * columns + cx;
                ref var list = ref cells[cell];
                if (list == null) list = new List<int>();
                if (list.Count == 0)
                {
                    usedCells.Add(cell);
                    cellDepth[cell] = depth;
                    cellTopTexture[cell] = id;
                }
                else if (depth > cellDepth[cell])
                {
                    cellDepth[cell] = depth;
                    cellTopTexture[cell] = id;
                }
                else if (depth == cellDepth[cell] && cellTopTexture[cell] != id)
                {
                    cellTopTexture[cell] = -1;
                }

                list.Add(index);
            }
        }
    }

    /// <summary>
    /// Draws everything collected into the batch (which must be begun with
    /// <paramref name="current"/> sampling) and starts over; <paramref name="use"/> restarts the
    /// batch for another kind of sampling.
    /// </summary>
    public void Submit(SpriteBatch batch, Action<Sampling> use, Sampling current)
    {
        var n = cmds.Count;
        if (n > 0)
        {
            if (order.Length < n) order = new long[Math.Max(n, order.Length * 2)];
            // Sort keys: depth, then texture, then the order of drawing.
            for (var i = 0; i < n; i++) order[i] = ((long)cmds[i].Depth << 42) | ((long)cmds[i].TextureId << 21) | (long)i;
            Array.Sort(order, 0, n);
            for (var i = 0; i < n; i++)
            {
                var c = cmds[(int)(order[i] & 0x1FFFFF)];
                if (c.Sampling != current)
                {
                    current = c.Sampling;
                    use(current);
                }

                batch.Draw(c.Texture, c.Position, c.Source, c.Color, c.Rotation, XVector2.Zero, c.Scale, SpriteEffects.None, 0f);
            }
        }

        Reset();
        PendingClear = null;
    }

    private void Reset()
    {
        cmds.Clear();
        textureIds.Clear();
        foreach (var i in usedCells) cells[i]!.Clear();
        usedCells.Clear();
    }
}

/// <summary>How a quad reads its texture.</summary>
public enum Sampling : byte
{
    /// <summary>Filtered: the texture is scaled, turned or placed between pixels.</summary>
    Linear,

    /// <summary>Texel centres sit on pixel centres.</summary>
    Nearest,

    /// <summary>One colour throughout: the vertex colour alone.</summary>
    Flat,
}
