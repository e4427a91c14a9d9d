using System.Numerics;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>
/// Layout rectangle of a node, in the portrait reference canvas (720 × 1280, Y down).
/// Anchors and pivot are fractions of the parent's rectangle with (0, 0) at its top-left.
/// On an axis where the anchors coincide the size is <see cref="SizeDelta"/>; where they differ
/// the size is the anchored span plus <see cref="SizeDelta"/>. <see cref="AnchoredPosition"/> moves
/// the pivot from its anchored reference point.
/// </summary>
public sealed class RectTransform
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    internal RectTransform(Node node)
    {
        Node = node;
    }

    public Node Node { get; }

    // Scratch of the layout pass, filled for active nodes at the start of each rebuild; never copied.
    internal LayoutGroup? LayoutGroupCache;
    internal ContentSizeFitter? FitterCache;
    internal Slider? SliderCache;
    internal ScrollRect? ScrollCache;
    internal bool IgnoreLayoutCache;
    internal List<Node>? LayoutChildrenCache;
    internal Vector2 LayoutMin;
    internal Vector2 LayoutPreferred;
    internal Vector2 LayoutFlexible;
    internal bool OwnAnswerCache; // a component's own layout answer was read: the pass checks it still holds

    // The sizes above were computed by a pass over this subtree alone (a forced relayout), so the
    // parent's group may not have placed the node by them; cleared when the group places it.
    internal bool SizesUnplaced;

    /// <summary>Canvas bounds of this node and its descendants as of the last layout.</summary>
    internal RectF SubtreeBounds;

    // The layout inputs. The layout pass writes the fields of the nodes it places directly (it is
    // laying them out already); every other write goes through the properties, which mark the
    // node for the next pass when the value changes.
    internal Vector2 anchorMin = new(0.5f, 0.5f);
    internal Vector2 anchorMax = new(0.5f, 0.5f);
    internal Vector2 pivot = new(0.5f, 0.5f);
    internal Vector2 anchoredPosition = Vector2.Zero;
    internal Vector2 sizeDelta = new(100f, 100f);
    private float rotation;
    private Vector2 scale = Vector2.One;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Rotation about the pivot, degrees clockwise (screen space).</summary>
    public float Rotation
    {
        get => rotation;
        set => Set(ref rotation, value);
    }

    public Vector2 Scale
    {
        get => scale;
        set => Set(ref scale, value);
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Node.SetLayoutDirty();
    }

    /// <summary>Local rectangle relative to the pivot (x = -width × pivot.x), set by the layout pass.</summary>
    public RectF LocalRect { get; internal set; }

    /// <summary>Pivot position in the parent's local space, set by the layout pass.</summary>
    public Vector2 LocalPivotPosition { get; internal set; }

    /// <summary>Local-to-canvas transform, set by the layout pass.</summary>
    public Matrix3x2 LocalToWorldMatrix { get; internal set; } = Matrix3x2.Identity;

    public float Width => LocalRect.Width;
    public float Height => LocalRect.Height;
    public Vector2 Size => new(LocalRect.Width, LocalRect.Height);

    /// <summary>Axis-aligned bounds in canvas space (exact when no rotation is involved).</summary>
    public RectF WorldRect
    {
        get
        {
            var r = LocalRect;
            var m = LocalToWorldMatrix;
            if (m.M12 == 0f && m.M21 == 0f && m.M11 >= 0f && m.M22 >= 0f)
            {
                // no rotation, no mirroring: two corners are enough
                return new RectF(r.X * m.M11 + m.M31, r.Y * m.M22 + m.M32, r.Width * m.M11, r.Height * m.M22);
            }

            var a = Vector2.Transform(new Vector2(r.Left, r.Top), m);
            var b = Vector2.Transform(new Vector2(r.Right, r.Top), m);
            var c = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
            var d = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
            var l = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X));
            var t = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y));
            var rr = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
            var bb = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
            return RectF.FromMinMax(l, t, rr, bb);
        }
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);

    public Vector2 WorldToLocal(Vector2 world)
    {
        return Matrix3x2.Invert(LocalToWorldMatrix, out var inv) ? Vector2.Transform(world, inv) : world;
    }

    /// <summary>
    /// Turns a canvas point into this rectangle's local space (relative to the pivot); false when
    /// the transform cannot be inverted (a scale of zero).
    /// </summary>
    public bool TryWorldToLocal(Vector2 world, out Vector2 local)
    {
        if (Matrix3x2.Invert(LocalToWorldMatrix, out var inv))
        {
            local = Vector2.Transform(world, inv);
            return true;
        }

        local = default;
        return false;
    }

    /// <summary>True when the canvas point lies inside this rectangle, rotation and scale included.</summary>
    public bool ContainsWorldPoint(Vector2 world) => TryWorldToLocal(world, out var local) && LocalRect.Contains(local);

    /// <summary>
    /// Sets the size along one axis (0 = width, 1 = height) whatever the anchors, keeping them:
    /// the size delta becomes the size minus the anchored span of the parent.
    /// </summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var d = sizeDelta;
        SizeWithCurrentAnchors(axis, size, ref d);
        SizeDelta = d;
    }

    /// <summary>The layout pass's own sizing: the same as <see cref="SetSizeWithCurrentAnchors"/>, unmarked.</summary>
    internal void SetSizeWithCurrentAnchorsUnmarked(int axis, float size) => SizeWithCurrentAnchors(axis, size, ref sizeDelta);

    private void SizeWithCurrentAnchors(int axis, float size, ref Vector2 delta)
    {
        var parent = Node.Parent?.Rect.LocalRect ?? new RectF(0, 0, ReferenceWidth, ReferenceHeight);
        if (axis == 0) delta.X = size - parent.Width * (anchorMax.X - anchorMin.X);
        else delta.Y = size - parent.Height * (anchorMax.Y - anchorMin.Y);
    }

    /// <summary>Anchors, pivot and offsets that stretch the node over its parent's whole rectangle.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Sets width and height on axes whose anchors coincide.</summary>
    public void SetSize(float width, float height) => SizeDelta = new Vector2(width, height);

    /// <summary>
    /// Computes this node's rectangle from the parent's local rectangle (null for a root, which
    /// fills the reference canvas) and then its matrix from the parent's matrix.
    /// </summary>
    public void Compute(RectTransform? parent)
    {
        ComputeRect(parent);
        ComputeMatrix(parent);
    }

    /// <summary>The rectangle and pivot position alone, without the matrix.</summary>
    internal void ComputeRect(RectTransform? parent)
    {
        var parentRect = parent?.LocalRect ?? new RectF(0, 0, ReferenceWidth, ReferenceHeight);
        var minX = parentRect.X + parentRect.Width * AnchorMin.X;
        var maxX = parentRect.X + parentRect.Width * AnchorMax.X;
        var minY = parentRect.Y + parentRect.Height * AnchorMin.Y;
        var maxY = parentRect.Y + parentRect.Height * AnchorMax.Y;
        var w = Math.Max(0f, maxX - minX + SizeDelta.X);
        var h = Math.Max(0f, maxY - minY + SizeDelta.Y);
        var refX = minX + (maxX - minX) * Pivot.X;
        var refY = minY + (maxY - minY) * Pivot.Y;
        LocalPivotPosition = new Vector2(refX + AnchoredPosition.X, refY + AnchoredPosition.Y);
        LocalRect = new RectF(-w * Pivot.X, -h * Pivot.Y, w, h);
    }

    internal void ComputeMatrix(RectTransform? parent)
    {
        Matrix3x2 local;
        if (Rotation == 0f)
        {
            local = new Matrix3x2(Scale.X, 0, 0, Scale.Y, LocalPivotPosition.X, LocalPivotPosition.Y);
        }
        else
        {
            local = Matrix3x2.CreateScale(Scale)
                    * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(LocalPivotPosition);
        }

        LocalToWorldMatrix = parent != null ? local * parent.LocalToWorldMatrix : local;
    }

    /// <summary>Local transform alone (scale, rotation, then the pivot position in the parent).</summary>
    internal Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(LocalPivotPosition);

    /// <summary>Copies a template's rect into a detached copy (the copy is marked when it is attached).</summary>
    internal void CopyFrom(RectTransform o)
    {
        anchorMin = o.anchorMin;
        anchorMax = o.anchorMax;
        pivot = o.pivot;
        anchoredPosition = o.anchoredPosition;
        sizeDelta = o.sizeDelta;
        rotation = o.rotation;
        scale = o.scale;
        LocalRect = o.LocalRect;
        LocalPivotPosition = o.LocalPivotPosition;
        LocalToWorldMatrix = o.LocalToWorldMatrix;
    }
}
