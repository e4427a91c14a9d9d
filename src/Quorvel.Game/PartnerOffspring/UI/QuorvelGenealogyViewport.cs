using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Pans the family tree: a drag inside the viewport moves the canvas that holds the nodes and
/// edges, within half the canvas's overflow plus a padding on each axis. There is no zoom; the
/// scale goes back to 1 whenever the tab is shown.
/// </summary>
public sealed class QuorvelGenealogyViewport : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The rectangle that takes the drags (set in the template).</summary>
    public Node? viewport;

    /// <summary>The moving canvas that holds the nodes and edges (set in the template).</summary>
    public Node? canvasRoot;

    public float panPadding = 48f;

    private Vector2 previousPointerPosition;
    private bool dragging;
    private bool bindingErrorReported;

    public bool IsDragging => dragging;

    public bool HasCompleteBindings => viewport != null && !viewport.IsDestroyed && canvasRoot != null && !canvasRoot.IsDestroyed;

    public bool EnsureBindings() =>
        BindingChecks.Ensure(HasCompleteBindings, ref bindingErrorReported,
            "QuorvelFamilyTreeTab drag interaction aborted because the viewport or canvas is not bound.", Node);

    public void OnBeginDrag(PointerEventData e)
    {
        if (!EnsureBindings() || e == null) return;
        dragging = viewport!.Rect.TryWorldToLocal(e.PressPosition, out previousPointerPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || e == null || !HasCompleteBindings) return;
        if (!viewport!.Rect.TryWorldToLocal(e.Position, out var point)) return;
        canvasRoot!.Rect.AnchoredPosition += point - previousPointerPosition;
        previousPointerPosition = point;
        ClampPosition();
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    protected override void OnEnable()
    {
        if (!EnsureBindings()) return;
        canvasRoot!.Rect.Scale = Vector2.One;
        ClampPosition();
    }

    protected override void OnDisable() => dragging = false;

    /// <summary>Keeps the canvas within ±(padding + half its overflow over the viewport) on each axis.</summary>
    public void ClampPosition()
    {
        if (!HasCompleteBindings) return;
        var limit = PanLimit();
        var rect = canvasRoot!.Rect;
        rect.AnchoredPosition = new Vector2(Math.Clamp(rect.AnchoredPosition.X, -limit.X, limit.X), Math.Clamp(rect.AnchoredPosition.Y, -limit.Y, limit.Y));
    }

    /// <summary>How far the canvas may move either way from its anchor.</summary>
    public Vector2 PanLimit()
    {
        if (!HasCompleteBindings) return Vector2.Zero;
        var canvas = SizeOf(canvasRoot!.Rect);
        var view = viewport!.Rect.Size;
        return new Vector2(panPadding + Math.Max(0, (canvas.X - view.X) * 0.5f), panPadding + Math.Max(0, (canvas.Y - view.Y) * 0.5f));
    }

    /// <summary>
    /// The canvas's size as its anchors and size delta give it now (the tree resizes the canvas
    /// between layout passes), falling back to the laid-out size where it stretches.
    /// </summary>
    private static Vector2 SizeOf(RectTransform canvas)
    {
        var parent = canvas.Node.Parent?.Rect.Size ?? Vector2.Zero;
        var width = canvas.SizeDelta.X + parent.X * (canvas.AnchorMax.X - canvas.AnchorMin.X);
        var height = canvas.SizeDelta.Y + parent.Y * (canvas.AnchorMax.Y - canvas.AnchorMin.Y);
        return new Vector2(Math.Max(0, width), Math.Max(0, height));
    }
}
