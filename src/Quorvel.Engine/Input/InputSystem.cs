using System.Numerics;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Input;

/// <summary>
/// Pointer and keyboard dispatch. The host queues canvas-space events as they arrive; the frame
/// driver calls <see cref="Dispatch"/> once per frame before the updates.
/// <list type="bullet">
/// <item>A press goes to the topmost raycast target under the pointer (<see cref="Raycast"/>).</item>
/// <item>A click is a press and release over the same click handler (the nearest ancestor-or-self
/// with an <see cref="IPointerClickHandler"/>: buttons, toggles, input fields, custom components)
/// with no drag in between.</item>
/// <item>Once the pointer moves <see cref="DragThreshold"/> units from the press, the nearest
/// ancestor-or-self with an <see cref="IDragHandler"/> (scroll views, interactable sliders, custom
/// panning) gets begin-drag, drag and end-drag, and the click is off.</item>
/// <item>The wheel goes to the nearest <see cref="IScrollHandler"/> under the pointer.</item>
/// <item>Keys and text go to the focused <see cref="InputField"/>.</item>
/// </list>
/// </summary>
public sealed class InputSystem
{
    private enum Kind
    {
        Down,
        Move,
        Up,
        Wheel,
        KeyDown,
        Text,
    }

    private readonly record struct QueuedEvent(Kind Kind, Vector2 Position, PointerButton Button, float Notches, Key Key, KeyModifiers Mods, string? Text);

    private readonly List<QueuedEvent> queue = new();
    private readonly object gate = new();

    // The press being tracked (one button at a time).
    private bool pressing;
    private PointerEventData press = new();
    private Node? downNode;
    private Node? clickNode;
    // Where the click handler stood at the press, so a control rebuilt under the pointer keeps it.
    private string? clickPath;
    private Node? dragNode;
    private Selectable? pressedSelectable;

    private Selectable? hovered;
    private bool pointerMoved;

    /// <summary>Distance in canvas units the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold = 10f;

    /// <summary>The clipboard Ctrl+V pastes from; provided by the host.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>The input field being edited, or null; the host turns OS text input on while set.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The last pointer position seen by dispatch.</summary>
    public Vector2 PointerPosition { get; private set; }

    public void PointerDown(Vector2 pos, PointerButton button) => Enqueue(new QueuedEvent(Kind.Down, pos, button, 0, Key.None, KeyModifiers.None, null));

    public void PointerMove(Vector2 pos) => Enqueue(new QueuedEvent(Kind.Move, pos, PointerButton.Primary, 0, Key.None, KeyModifiers.None, null));

    public void PointerUp(Vector2 pos, PointerButton button) => Enqueue(new QueuedEvent(Kind.Up, pos, button, 0, Key.None, KeyModifiers.None, null));

    /// <summary>Wheel notches at a position; positive = away from the user (scrolls toward the top).</summary>
    public void Wheel(Vector2 pos, float notches) => Enqueue(new QueuedEvent(Kind.Wheel, pos, PointerButton.Primary, notches, Key.None, KeyModifiers.None, null));

    public void KeyDown(Key key, KeyModifiers mods) => Enqueue(new QueuedEvent(Kind.KeyDown, default, PointerButton.Primary, 0, key, mods, null));

    /// <summary>Typed characters or committed IME text.</summary>
    public void TextInput(string text)
    {
        if (!string.IsNullOrEmpty(text)) Enqueue(new QueuedEvent(Kind.Text, default, PointerButton.Primary, 0, Key.None, KeyModifiers.None, text));
    }

    private void Enqueue(QueuedEvent e)
    {
        lock (gate) queue.Add(e);
    }

    /// <summary>Delivers every queued event, in order.</summary>
    public void Dispatch(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        QueuedEvent[] events;
        lock (gate)
        {
            events = queue.ToArray();
            queue.Clear();
        }

        if (Focused != null && (!Focused.IsActiveAndEnabled || !Focused.IsInteractable())) SetFocus(null);

        foreach (var e in events)
        {
            try
            {
                switch (e.Kind)
                {
                    case Kind.Down: OnDown(scene, e.Position, e.Button); break;
                    case Kind.Move: OnMove(e.Position); break;
                    case Kind.Up: OnUp(scene, e.Position, e.Button); break;
                    case Kind.Wheel: OnWheel(scene, e.Position, e.Notches); break;
                    case Kind.KeyDown: OnKey(scene, e.Key, e.Mods); break;
                    case Kind.Text: Focused?.Insert(e.Text); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        if (pointerMoved)
        {
            pointerMoved = false;
            SetHovered(NearestSelectable(Raycast(scene, PointerPosition)?.Node));
        }
    }

    /// <summary>Gives focus to a field (null: none); the field left behind ends its edit.</summary>
    public void SetFocus(InputField? field)
    {
        if (field == Focused) return;
        var old = Focused;
        Focused = null;
        old?.EndEdit();
        if (field != null && field.IsActiveAndEnabled && field.IsInteractable())
        {
            Focused = field;
            field.BeginEdit();
        }
    }

    private void OnDown(SceneGraph scene, Vector2 pos, PointerButton button)
    {
        PointerPosition = pos;
        if (pressing) return;
        var hit = Raycast(scene, pos)?.Node;
        clickNode = FindHandler<IPointerClickHandler>(hit);
        clickPath = PathOf(clickNode);
        if (Focused != null && clickNode != Focused.Node) SetFocus(null);
        if (hit == null) return;

        pressing = true;
        press = new PointerEventData { Position = pos, PressPosition = pos, Button = button, PressTarget = hit };
        downNode = FindHandler<IPointerDownHandler>(hit);
        dragNode = FindDragHandler(hit);
        var pressNode = downNode ?? clickNode;
        pressedSelectable = button == PointerButton.Primary ? pressNode?.GetComponent<Selectable>() : null;
        if (pressedSelectable != null && pressedSelectable.IsInteractable()) pressedSelectable.IsPressed = true;
        else pressedSelectable = null;
        Execute<IPointerDownHandler>(downNode, h => h.OnPointerDown(press));
    }

    private void OnMove(Vector2 pos)
    {
        var delta = pos - PointerPosition;
        PointerPosition = pos;
        pointerMoved = true;
        if (!pressing) return;
        press.Position = pos;
        press.Delta = delta;
        if (!press.Dragging && dragNode != null && Vector2.Distance(pos, press.PressPosition) >= DragThreshold)
        {
            press.Dragging = true;
            clickNode = null;
            if (pressedSelectable != null && pressedSelectable.Node != dragNode)
            {
                pressedSelectable.IsPressed = false;
                pressedSelectable = null;
            }

            Execute<IBeginDragHandler>(dragNode, h => h.OnBeginDrag(press));
        }

        if (press.Dragging) Execute<IDragHandler>(dragNode, h => h.OnDrag(press));
    }

    private void OnUp(SceneGraph scene, Vector2 pos, PointerButton button)
    {
        if (pos != PointerPosition) OnMove(pos);
        if (!pressing || button != press.Button) return;
        pressing = false;
        press.Position = pos;
        press.Delta = Vector2.Zero;
        if (pressedSelectable != null) pressedSelectable.IsPressed = false;
        pressedSelectable = null;
        Execute<IPointerUpHandler>(downNode, h => h.OnPointerUp(press));

        if (!press.Dragging && clickNode != null)
        {
            var over = FindHandler<IPointerClickHandler>(Raycast(scene, pos)?.Node);
            // A screen that rebuilds its rows while the button is held replaces the pressed control with
            // one of the same place in the tree: the release over that one completes the click.
            if (over != null && clickNode.IsDestroyed && clickPath != null && PathOf(over) == clickPath) clickNode = over;
            if (over == clickNode)
            {
                if (button == PointerButton.Primary && clickNode.GetComponent<InputField>() is { } field) SetFocus(field);
                Execute<IPointerClickHandler>(clickNode, h => h.OnPointerClick(press));
            }
        }

        if (press.Dragging) Execute<IEndDragHandler>(dragNode, h => h.OnEndDrag(press));
        downNode = clickNode = dragNode = null;
        clickPath = null;
    }

    /// <summary>The node's place in its tree: each ancestor's name and index among its siblings, from the root.</summary>
    private static string? PathOf(Node? node)
    {
        if (node == null) return null;
        var parts = new List<string>();
        for (var n = node; n != null; n = n.Parent)
        {
            var index = n.Parent == null ? 0 : IndexAmongLive(n.Parent, n);
            parts.Add(n.Name + "#" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>Index of the child among the parent's children that are not destroyed.</summary>
    private static int IndexAmongLive(Node parent, Node child)
    {
        var index = 0;
        foreach (var c in parent.Children)
        {
            if (c == child) return index;
            if (!c.IsDestroyed) index++;
        }

        return index;
    }

    private void OnWheel(SceneGraph scene, Vector2 pos, float notches)
    {
        if (notches == 0 || float.IsNaN(notches)) return;
        var hit = Raycast(scene, pos)?.Node;
        var target = FindHandler<IScrollHandler>(hit);
        if (target == null) return;
        var data = new PointerEventData { Position = pos, PressPosition = pos, ScrollDelta = notches, PressTarget = hit };
        Execute<IScrollHandler>(target, h => h.OnScroll(data));
    }

    private void OnKey(SceneGraph scene, Key key, KeyModifiers mods)
    {
        var field = Focused;
        if (field == null) return;
        if (key == Key.Tab)
        {
            FocusNext(scene, field, (mods & KeyModifiers.Shift) != 0);
            return;
        }

        if (field.HandleKey(key, mods, Clipboard) && Focused == field) SetFocus(null);
    }

    /// <summary>Tab moves to the next editable field in draw order (Shift+Tab to the previous), wrapping.</summary>
    private void FocusNext(SceneGraph scene, InputField from, bool backwards)
    {
        var fields = new List<InputField>();
        foreach (var node in scene.Walk())
        {
            foreach (var c in node.Components)
            {
                if (c is InputField f && f.IsActiveAndEnabled && f.IsInteractable()) fields.Add(f);
            }
        }

        var i = fields.IndexOf(from);
        if (fields.Count < 2 || i < 0) return;
        var next = fields[(i + (backwards ? fields.Count - 1 : 1)) % fields.Count];
        SetFocus(next);
    }

    private void SetHovered(Selectable? s)
    {
        if (s == hovered) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = s;
        if (s != null) s.IsHovered = true;
    }

    private static Selectable? NearestSelectable(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var s = n.GetComponent<Selectable>();
            if (s != null && s.IsActiveAndEnabled) return s;
        }

        return null;
    }

    /// <summary>The nearest ancestor-or-self carrying an active, enabled component of kind T.</summary>
    public static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is T && c.IsActiveAndEnabled) return n;
            }
        }

        return null;
    }

    /// <summary>
    /// The nearest drag handler; a control that is not interactable (a slider used as a bar)
    /// passes the drag on, so a list still pans when the drag starts on it.
    /// </summary>
    private static Node? FindDragHandler(Node? start)
    {
        for (var n = start; n != null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is IDragHandler && c.IsActiveAndEnabled && (c is not Selectable s || s.IsInteractable())) return n;
            }
        }

        return null;
    }

    private static void Execute<T>(Node? node, Action<T> call) where T : class
    {
        if (node == null || node.IsDestroyed || !node.ActiveInHierarchy) return;
        foreach (var c in node.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, node);
            }
        }
    }

    /// <summary>
    /// The topmost raycast target at a canvas point: later roots, later siblings and descendants
    /// are on top. A target counts when its graphic is enabled on an active node, the point lies in
    /// its rectangle (rotation and scale included) and inside every enclosing <see cref="RectMask"/>,
    /// and no enclosing <see cref="CanvasGroup"/> has <see cref="CanvasGroup.BlocksRaycasts"/> off.
    /// </summary>
    public static Graphic? Raycast(SceneGraph scene, Vector2 point)
    {
        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(roots[i], point);
            if (hit != null) return hit;
        }

        return null;
    }

    private static Graphic? HitTest(Node node, Vector2 point)
    {
        if (!node.ActiveSelf || node.IsDestroyed || !node.Rect.SubtreeBounds.Contains(point)) return null;
        Graphic? graphic = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case CanvasGroup { BlocksRaycasts: false }:
                    return null;
                case RectMask when !node.Rect.ContainsWorldPoint(point):
                    return null;
                case Graphic { RaycastTarget: true } g:
                    graphic ??= g;
                    break;
            }
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], point);
            if (hit != null) return hit;
        }

        return graphic != null && node.Rect.ContainsWorldPoint(point) ? graphic : null;
    }
}
