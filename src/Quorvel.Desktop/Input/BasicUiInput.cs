/*
 * Turns pointer, wheel, key and text events into changes on scene components. A press finds the
 * topmost node and remembers the control and scroll view it belongs to; later moves either drag a
 * slider, scroll the view or do nothing, and the release clicks if no drag began. A press also
 * decides which input field has focus, and KeyDown and TextInput edit that field through its
 * value, caret and selection anchor. PointerDown must come before the moves and release that
 * belong to it, since it resets the shared press state.
 */
using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Desktop.Input;

/// <summary>
/// A small pointer and keyboard dispatcher over the scene: topmost raycast target inside masks,
/// clicks on buttons and toggles, slider drags, wheel and drag scrolling of scroll views, and
/// typing into the focused input field. It stands in until the engine's input system serves the
/// host.
/// </summary>
public sealed class BasicUiInput : IHostInputSink
{
    /// <summary>
    /// Distance in canvas units the pointer may stray from the press point before a press turns
    /// into a drag.
    /// </summary>
    private const float DragThreshold = 8f;
    private readonly Func<SceneGraph> scene;
    private readonly IHostClipboard clipboard;
    /// <summary>
    /// The control that a release would click; it becomes null once a drag starts.
    /// </summary>
    private Selectable? pressed;
    private ScrollRect? dragScroll;
    private Vector2 pressPoint;
    private Vector2 lastPoint;
    private bool dragging;

    public BasicUiInput(Func<SceneGraph> scene, IHostClipboard clipboard)
    {
        this.scene = scene;
        this.clipboard = clipboard;
    }

    public InputField? Focused { get; private set; }

    public void PointerDown(Vector2 canvas, HostPointerButton button)
    {
        if (button != HostPointerButton.Primary) return;
        var hit = HitTest(scene(), canvas);
        pressed = hit?.GetComponentInParent<Selectable>();
        // A disabled control counts as no control, so pressing one also takes the focus away from
        // an input field.
        if (pressed != null && !pressed.IsInteractable()) pressed = null;
        dragScroll = hit?.GetComponentInParent<ScrollRect>();
        pressPoint = lastPoint = canvas;
        dragging = false;
        if (pressed is Slider s) SlideTo(s, canvas);
        var field = pressed as InputField;
        if (!ReferenceEquals(field, Focused))
        {
            var old = Focused;
            // Focus moves before the callback runs, so a handler that reads Focused sees the new
            // field, or null after a press elsewhere.
            Focused = field;
            old?.OnEndEdit.Invoke(old.Value);
        }

        if (field != null)
        {
            // The caret goes to the end of the text wherever the field was pressed, and any
            // selection is cleared.
            field.CaretPosition = field.Value.Length;
            field.SelectionAnchor = field.CaretPosition;
        }
    }

    public void PointerMove(Vector2 canvas)
    {
        // A pressed slider keeps the pointer until release, so dragging it never scrolls the view
        // around it.
        if (pressed is Slider s)
        {
            SlideTo(s, canvas);
            lastPoint = canvas;
            return;
        }

        // From a press at (100, 100), a move to (105, 105) is about 7.1 away and still a click;
        // (106, 106) is about 8.5 away and starts a drag. Clearing pressed then keeps the release
        // from clicking.
        if (!dragging && (pressed != null || dragScroll != null) && Vector2.Distance(canvas, pressPoint) > DragThreshold)
        {
            dragging = true;
            pressed = null;
        }

        if (dragging && dragScroll?.Content != null)
        {
            // Measured from the previous move and not from the press point, so the content does
            // not jump by the threshold when the drag begins.
            var d = canvas - lastPoint;
            Scroll(dragScroll, dragScroll.Vertical ? d.Y : 0, dragScroll.Horizontal ? d.X : 0);
        }

        lastPoint = canvas;
    }

    public void PointerUp(Vector2 canvas, HostPointerButton button)
    {
        if (button != HostPointerButton.Primary) return;
        // The press state is cleared before any callback runs, so a handler finds no press in
        // progress.
        var target = pressed;
        pressed = null;
        dragScroll = null;
        if (target == null || dragging) return;
        var hit = HitTest(scene(), canvas)?.GetComponentInParent<Selectable>();
        // The release must land on the control that was pressed, and the control may have been
        // disabled since, so both are checked again.
        if (!ReferenceEquals(hit, target) || !target.IsInteractable()) return;
        switch (target)
        {
            case Button b:
                b.OnClick.Invoke();
                break;
            case Toggle t:
                t.InternalToggle();
                break;
        }
    }

    public void Wheel(Vector2 canvas, float notches)
    {
        var s = HitTest(scene(), canvas)?.GetComponentInParent<ScrollRect>();
        if (s?.Content == null) return;
        // A view that scrolls vertically takes the wheel on that axis alone; any other view moves
        // sideways.
        Scroll(s, s.Vertical ? -notches * s.ScrollSensitivity : 0, s.Vertical ? 0 : notches * s.ScrollSensitivity);
    }

    public void KeyDown(HostKey key, HostKeyModifiers modifiers)
    {
        var f = Focused;
        // A field can be destroyed or hidden while it has focus, and keys must not edit it then.
        if (f == null || f.IsDestroyed || !f.Node.ActiveInHierarchy) return;
        var text = f.Value;
        // The value may have been replaced by a shorter one since the last key, so both positions
        // are brought back into range before they are used as indexes.
        var caret = Math.Clamp(f.CaretPosition, 0, text.Length);
        var anchor = Math.Clamp(f.SelectionAnchor, 0, text.Length);
        var shift = (modifiers & HostKeyModifiers.Shift) != 0;
        switch (key)
        {
            case HostKey.Backspace:
                if (anchor != caret) ReplaceSelection(f, string.Empty);
                else if (caret > 0)
                {
                    // Removes a whole surrogate pair at once. In a text of one letter and one
                    // pair, three chars long with the caret at 3, n is 2 and the letter remains.
                    var n = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
                    f.Value = text.Remove(caret - n, n);
                    f.CaretPosition = f.SelectionAnchor = caret - n;
                }

                break;
            case HostKey.Delete:
                if (anchor != caret) ReplaceSelection(f, string.Empty);
                else if (caret < text.Length)
                {
                    var n = char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length ? 2 : 1;
                    f.Value = text.Remove(caret, n);
                }

                break;
            case HostKey.Left:
                Move(f, Math.Max(0, caret - 1), shift);
                break;
            case HostKey.Right:
                Move(f, Math.Min(text.Length, caret + 1), shift);
                break;
            case HostKey.Home:
                Move(f, 0, shift);
                break;
            case HostKey.End:
                Move(f, text.Length, shift);
                break;
            case HostKey.Enter:
                // Focus is dropped before OnEndEdit, so the handler already sees the field as no
                // longer focused.
                Focused = null;
                f.OnEndEdit.Invoke(f.Value);
                break;
            case HostKey.A when (modifiers & HostKeyModifiers.Control) != 0:
                f.SelectionAnchor = 0;
                f.CaretPosition = text.Length;
                break;
            case HostKey.V when (modifiers & HostKeyModifiers.Control) != 0:
                var paste = clipboard.GetText();
                // Pasting goes through TextInput, so it replaces the selection and obeys the
                // character limit just like typing.
                if (!string.IsNullOrEmpty(paste)) TextInput(paste.Replace("\r", string.Empty).Replace("\n", string.Empty));
                break;
        }
    }

    public void TextInput(string text)
    {
        var f = Focused;
        if (f == null || f.IsDestroyed || string.IsNullOrEmpty(text)) return;
        var clean = new string(text.Where(c => !char.IsControl(c)).ToArray());
        if (clean.Length > 0) ReplaceSelection(f, clean);
    }

    /// <summary>
    /// Puts insert in place of the selection, or at the caret when nothing is selected; an empty
    /// insert deletes the selection. The caret ends up after the new text with no selection.
    /// </summary>
    private static void ReplaceSelection(InputField f, string insert)
    {
        var text = f.Value;
        var a = Math.Clamp(Math.Min(f.CaretPosition, f.SelectionAnchor), 0, text.Length);
        var b = Math.Clamp(Math.Max(f.CaretPosition, f.SelectionAnchor), 0, text.Length);
        var next = text[..a] + insert + text[b..];
        if (f.CharacterLimit > 0 && next.Length > f.CharacterLimit)
        {
            // Room is the limit minus the text that stays. With a limit of 10, 9 chars and 2 of
            // them selected, 7 stay and 3 of the inserted chars fit.
            var room = Math.Max(0, f.CharacterLimit - (text.Length - (b - a)));
            insert = insert[..Math.Min(insert.Length, room)];
            // The cut may fall inside a surrogate pair; the lone first half is dropped so the
            // value stays valid text.
            if (insert.Length > 0 && char.IsHighSurrogate(insert[^1])) insert = insert[..^1];
            next = text[..a] + insert + text[b..];
        }

        f.Value = next;
        f.CaretPosition = f.SelectionAnchor = Math.Min(a + insert.Length, f.Value.Length);
    }

    private static void Move(InputField f, int to, bool extend)
    {
        f.CaretPosition = to;
        // The selection runs from anchor to caret, so leaving the anchor behind extends it and
        // moving both clears it.
        if (!extend) f.SelectionAnchor = to;
    }

    private static void SlideTo(Slider s, Vector2 canvas)
    {
        var local = s.Node.Rect.WorldToLocal(canvas);
        var r = s.Node.Rect.LocalRect;
        // A slider without width has no position to work out, and dividing by it would give no
        // usable number.
        if (r.Width <= 0) return;
        s.NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }

    private static void Scroll(ScrollRect s, float dy, float dx)
    {
        var content = s.Content!.Rect;
        var viewport = (s.Viewport ?? s.Node).Rect;
        var p = content.AnchoredPosition;
        if (dy != 0)
        {
            // Content 500 high in a viewport of 300 overflows by 200, so Y stays between -200 and
            // 0. Content that fits has no overflow and is held at 0.
            var overflow = Math.Max(0, content.Height - viewport.Height);
            // Content hangs from the top of the viewport: moving it up shows what lies below.
            p.Y = Math.Clamp(p.Y + dy, -overflow, 0);
        }

        if (dx != 0)
        {
            var overflow = Math.Max(0, content.Width - viewport.Width);
            p.X = Math.Clamp(p.X + dx, -overflow, 0);
        }

        // Pushing against either end changes nothing, so no event is raised there.
        if (p != content.AnchoredPosition)
        {
            content.AnchoredPosition = p;
            s.OnValueChanged.Invoke(s.NormalizedPosition);
        }
    }

    /// <summary>The node of the topmost raycast target under the point, in draw order and inside masks.</summary>
    public static Node? HitTest(SceneGraph scene, Vector2 canvas)
    {
        Node? best = null;
        foreach (var root in scene.Roots.ToArray())
        {
            if (root.ActiveInHierarchy) Visit(root, canvas, ref best);
        }

        return best;
    }

    /// <summary>
    /// Visits a node before its children and siblings in order, and each later match replaces the
    /// earlier one, so best ends as the node drawn last. A group that does not block raycasts, or a
    /// mask the point lies outside, cuts off its whole subtree. Without a mask the children are
    /// still tried when the point misses the parent, since they may reach beyond it.
    /// </summary>
    private static void Visit(Node node, Vector2 p, ref Node? best)
    {
        var group = node.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return;
        var inside = Contains(node, p);
        if (node.GetComponent<RectMask>() is { Enabled: true } && !inside) return;
        if (inside)
        {
            foreach (var c in node.Components)
            {
                if (c is Graphic { RaycastTarget: true, Enabled: true }) best = node;
            }
        }

        foreach (var child in node.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed) Visit(child, p, ref best);
        }
    }

    private static bool Contains(Node node, Vector2 canvas)
    {
        var local = node.Rect.WorldToLocal(canvas);
        return node.Rect.LocalRect.Contains(local);
    }
}
