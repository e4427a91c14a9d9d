using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>A scene with one root stretched over the 720 × 1280 canvas, plus pointer helpers.</summary>
internal sealed class UiTestScene
{
    public UiTestScene()
    {
        Scene = new SceneGraph("test");
        Root = Ui.Root("Canvas", Scene).Stretch();
    }

    public SceneGraph Scene { get; }

    public Node Root { get; }

    public InputSystem Input { get; } = new();

    public void Layout() => LayoutSystem.Rebuild(Scene);

    public void Click(float x, float y, PointerButton button = PointerButton.Primary)
    {
        Input.PointerDown(new Vector2(x, y), button);
        Input.PointerUp(new Vector2(x, y), button);
        Input.Dispatch(Scene);
    }

    /// <summary>Press, move in steps to the end point, release; one dispatch.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Input.PointerDown(from, PointerButton.Primary);
        for (var i = 1; i <= steps; i++) Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        Input.PointerUp(to, PointerButton.Primary);
        Input.Dispatch(Scene);
    }

    public Node? HitAt(float x, float y) => InputSystem.Raycast(Scene, new Vector2(x, y))?.Node;
}

internal static class RectAssert
{
    public static void World(Node node, float x, float y, float w, float h)
    {
        var r = node.Rect.WorldRect;
        Assert.True(Near(r.X, x) && Near(r.Y, y) && Near(r.Width, w) && Near(r.Height, h),
            $"{node.Name}: expected ({x}, {y}, {w}, {h}), got ({r.X}, {r.Y}, {r.Width}, {r.Height})");
    }

    public static bool Near(float a, float b) => Math.Abs(a - b) < 0.01f;
}

/// <summary>A component with its own layout answers at a chosen priority.</summary>
internal sealed class FixedLayoutAnswer : Component, ILayoutElement
{
    public float Preferred = -1;
    public int Priority;

    public float MinWidth => -1;
    public float MinHeight => -1;
    public float PreferredWidth => Preferred;
    public float PreferredHeight => Preferred;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => Priority;
}
