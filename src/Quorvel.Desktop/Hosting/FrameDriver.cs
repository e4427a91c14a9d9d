/*
 * Runs a scene one step at a time. Updates go first so that layout sees this frame's changes, and
 * the end-of-frame hooks run last. Layout can also be called alone, as it needs only the scene.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// One frame of the scene: updates, layout and the end-of-frame destroy hooks. Layout computes
/// every active rectangle from its parent and places slider fills and handles at their values.
/// </summary>
public sealed class FrameDriver
{
    public FrameDriver(SceneGraph scene) => Scene = scene;

    public SceneGraph Scene { get; }

    public double RealTime { get; private set; }

    public void Step(double realDeltaSeconds)
    {
        // A negative delta counts as zero, so this clock never runs backwards.
        RealTime += Math.Max(0, realDeltaSeconds);
        var previous = SceneGraph.Current;
        SceneGraph.Current = Scene;
        try
        {
            Scene.RunUpdates();
            Layout(Scene);
            Scene.RunEndOfFrame();
        }
        finally
        {
            // Restores the previous scene even when an update throws.
            SceneGraph.Current = previous;
        }
    }

    public static void Layout(SceneGraph scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            if (root.ActiveInHierarchy) Compute(root, null);
        }
    }

    private static void Compute(Node node, RectTransform? parent)
    {
        // Slider anchors must be set before the recursion reaches the fill and handle, whose
        // rectangles are computed from them and from the parent's finished rectangle.
        if (node.GetComponent<Slider>() is { } s) PlaceSlider(s);
        node.Rect.Compute(parent);
        foreach (var child in node.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed) Compute(child, node.Rect);
        }
    }

    private static void PlaceSlider(Slider s)
    {
        // At 0.55 the fill spans 0 to 0.55 and both handle anchors sit at 0.55.
        var v = Math.Clamp(s.NormalizedValue, 0f, 1f);
        if (s.FillRect != null)
        {
            var r = s.FillRect.Rect;
            r.AnchorMin = new System.Numerics.Vector2(0, r.AnchorMin.Y);
            r.AnchorMax = new System.Numerics.Vector2(v, r.AnchorMax.Y);
        }

        if (s.HandleRect != null)
        {
            var r = s.HandleRect.Rect;
            r.AnchorMin = new System.Numerics.Vector2(v, r.AnchorMin.Y);
            r.AnchorMax = new System.Numerics.Vector2(v, r.AnchorMax.Y);
        }
    }
}
