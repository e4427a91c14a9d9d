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
/// </summary>
public sealed class DrawList
{
    private const int CellSize = 64;
    private readonly List<Cmd> cmds = new();
    private readonly Dictionary<Texture2D, int> textureIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<int>?[] cells;
    private readonly List<int> usedCells = new();
    private readonly int columns;
    private readonly int rows;
    private int[] order = Array.Empty<int>();

    public DrawList(int width, int height)
    {
        columns = Math.Max(1, (width + CellSize - 1) / CellSize);
        rows = Math.Max(1, (height + CellSize - 1) / CellSize);
        cells = new List<int>?[columns * rows];
    }

    public int Count => cmds.Count;
    public int Columns => columns;
    public int Rows => rows;

    private struct Cmd
    {
        public Texture2D Texture;
        public int TextureId;
        public XVector2 Position;
        public XRectangle Source;
        public XColor Color;
        public float Rotation;
        public XVector2 Scale;
        public int Depth;
        public float L, T, R, B;
    }

    public void Add(Texture2D texture, XVector2 position, XRectangle source, XColor color, float rotation, XVector2 scale)
    {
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

        if (!textureIds.TryGetValue(texture, out var id))
        {
            id = textureIds.Count;
            textureIds[texture] = id;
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
                var list = cells[cy * columns + cx];
                if (list == null) continue;
                for (var k = 0; k < list.Count; k++)
                {
                    var o = cmds[list[k]];
                    if (o.R <= l || o.L >= r || o.B <= t || o.T >= b) continue;
                    var d = o.TextureId == id ? o.Depth : o.Depth + 1;
                    if (d > depth) depth = d;
                }
            }
        }

        var index = cmds.Count;
        cmds.Add(new Cmd
        {
            Texture = texture, TextureId = id, Position = position, Source = source, Color = color,
            Rotation = rotation, Scale = scale, Depth = depth, L = l, T = t, R = r, B = b,
        });
        for (var cy = r0; cy <= r1; cy++)
        {
            for (var cx = c0; cx <= c1; cx++)
            {
                ref var list = ref cells[cy * columns + cx];
                if (list == null) list = new List<int>();
                if (list.Count == 0) usedCells.Add(cy * columns + cx);
                list.Add(index);
            }
        }
    }

    /// <summary>Draws everything collected into the batch (which must be begun) and starts over.</summary>
    public void Submit(SpriteBatch batch)
    {
        var n = cmds.Count;
        if (n > 0)
        {
            if (order.Length < n) order = new int[Math.Max(n, order.Length * 2)];
            for (var i = 0; i < n; i++) order[i] = i;
            Array.Sort(order, 0, n, Comparer<int>.Create((a, b) =>
            {
                var ca = cmds[a];
                var cb = cmds[b];
                if (ca.Depth != cb.Depth) return ca.Depth.CompareTo(cb.Depth);
                if (ca.TextureId != cb.TextureId) return ca.TextureId.CompareTo(cb.TextureId);
                return a.CompareTo(b);
            }));
            for (var i = 0; i < n; i++)
            {
                var c = cmds[order[i]];
                batch.Draw(c.Texture, c.Position, c.Source, c.Color, c.Rotation, XVector2.Zero, c.Scale, SpriteEffects.None, 0f);
            }
        }

        cmds.Clear();
        textureIds.Clear();
        foreach (var i in usedCells) cells[i]!.Clear();
        usedCells.Clear();
    }
}
