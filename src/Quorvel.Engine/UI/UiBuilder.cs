using System.Numerics;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>
/// Builds node trees for screen templates in code. Every maker takes the parent and the exact
/// child name and returns a <see cref="UiBuilder"/> on the new node (it converts to
/// <see cref="Node"/>), whose rect and layout helpers chain:
/// <code>
/// var row = Ui.Panel(list, "Row", theme.Card).Height(96).Horizontal(spacing: 12, padding: new Padding(16));
/// Ui.Text(row, "NameText", "", 28, theme.Ink);
/// Ui.Button(row, "OkButton", "确定").Size(160, 72);
/// </code>
/// New nodes keep the engine's default rect (centred anchors, 100 × 100) unless a maker says
/// otherwise. Children the makers create, by name:
/// <list type="bullet">
/// <item><see cref="Button"/>: the node carries an <see cref="Image"/> (the target graphic) and a
/// <see cref="UI.Button"/>; child "Text" (a centred <see cref="UI.Text"/> stretched over it).</item>
/// <item><see cref="Toggle"/>: the node carries the <see cref="UI.Toggle"/>; children "Background"
/// (image, square at the left) with "Background/Checkmark" (image, the toggle's graphic) and
/// "Label" (text right of the box, a raycast target so a press on it toggles).</item>
/// <item><see cref="Slider"/>: the node carries the <see cref="UI.Slider"/>; children "Background"
/// (stretched image), "Fill" (image from the left edge to the value) and "Handle" (image at the value).</item>
/// <item><see cref="Scroll"/>: the node carries a <see cref="ScrollRect"/> and a transparent
/// image; child "Viewport" (stretched, <see cref="RectMask"/>, transparent image that catches drags)
/// and "Viewport/Content" (pinned to the top (vertical) or left (horizontal) edge, with a linear
/// layout group along the scrolling axis and a size fitter on that axis). It starts empty.</item>
/// <item><see cref="Input"/>: the node carries an <see cref="Image"/> and the <see cref="InputField"/>;
/// children "Placeholder" and "Text" (texts stretched over it with a small inset).</item>
/// </list>
/// </summary>
public static class Ui
{
    /// <summary>A builder on an existing node, to chain helpers or add children.</summary>
    public static UiBuilder Under(Node node) => new(node);

    /// <summary>A new parentless node of a scene (a template root or a scene root).</summary>
    public static UiBuilder Root(string name, SceneGraph? scene = null) => new(new Node(name, null, scene));

    /// <summary>An empty node (a container or a state object).</summary>
    public static UiBuilder Node(Node parent, string name) => new(new Node(name, parent));

    public static UiBuilder Panel(Node parent, string name, Color color, float cornerRadius = 0)
    {
        var b = Node(parent, name);
        var p = b.Node.AddComponent<Panel>();
        p.Color = color;
        p.CornerRadius = cornerRadius;
        return b;
    }

    public static UiBuilder Image(Node parent, string name, Sprite? sprite = null, Color? color = null, bool raycastTarget = true)
    {
        var b = Node(parent, name);
        var img = b.Node.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        img.RaycastTarget = raycastTarget;
        return b;
    }

    public static UiBuilder Text(Node parent, string name, string text, int size = 24, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var b = Node(parent, name);
        var t = b.Node.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color ?? Color.White;
        t.Alignment = alignment;
        return b;
    }

    /// <summary>A button with its label in the child "Text".</summary>
    public static UiBuilder Button(Node parent, string name, string label, Color? background = null, int fontSize = 26, Color? textColor = null)
    {
        var b = Image(parent, name, null, background ?? Color.White);
        var img = b.Node.GetComponent<Image>()!;
        var button = b.Node.AddComponent<Button>();
        button.TargetGraphic = img;
        Text(b, "Text", label, fontSize, textColor ?? Color.Black, TextAnchor.MiddleCenter).Stretch();
        return b;
    }

    /// <summary>A toggle with "Background", "Background/Checkmark" and "Label".</summary>
    public static UiBuilder Toggle(Node parent, string name, string label, bool isOn = false, ToggleGroup? group = null,
        Color? box = null, Color? check = null, int fontSize = 24, Color? textColor = null)
    {
        var b = Node(parent, name).Size(240, 48);
        var background = Image(b, "Background", null, box ?? Color.White).Anchor(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(40, 40);
        var checkmark = Image(background, "Checkmark", null, check ?? Color.Black, raycastTarget: false).Stretch(6, 6, 6, 6);
        var caption = Text(b, "Label", label, fontSize, textColor ?? Color.White).Stretch(52, 0, 0, 0);
        caption.Node.GetComponent<Text>()!.RaycastTarget = true; // a press on the label toggles too
        var toggle = b.Node.AddComponent<Toggle>();
        toggle.TargetGraphic = background.Node.GetComponent<Image>();
        toggle.Graphic = checkmark.Node.GetComponent<Image>();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return b;
    }

    /// <summary>A left-to-right slider with "Background", "Fill" and "Handle".</summary>
    public static UiBuilder Slider(Node parent, string name, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false,
        Color? track = null, Color? fill = null, Color? handle = null, bool withHandle = true)
    {
        var b = Node(parent, name).Size(400, 32);
        var slider = b.Node.AddComponent<Slider>();
        Image(b, "Background", null, track ?? Color.Gray).Stretch();
        var fillNode = Image(b, "Fill", null, fill ?? Color.White, raycastTarget: false);
        fillNode.Anchor(0, 0, 0, 1).Pivot(0, 0.5f).Size(0, 0);
        slider.FillRect = fillNode;
        if (withHandle)
        {
            var handleNode = Image(b, "Handle", null, handle ?? Color.White).Anchor(0, 0, 0, 1).Size(24, 12);
            slider.HandleRect = handleNode;
            slider.TargetGraphic = handleNode.Node.GetComponent<Image>();
        }

        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.UpdateVisuals();
        return b;
    }

    /// <summary>A scroll view with "Viewport" and "Viewport/Content"; see the class notes.</summary>
    public static UiBuilder Scroll(Node parent, string name, bool vertical = true, float spacing = 0, Padding padding = default)
    {
        var b = Image(parent, name, null, Color.Clear);
        var scroll = b.Node.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        var viewport = Image(b, "Viewport", null, Color.Clear).Stretch();
        viewport.Node.AddComponent<RectMask>();
        var content = Node(viewport, "Content");
        if (vertical)
        {
            content.Anchor(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 0)
                .Vertical(spacing, padding, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false)
                .Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        }
        else
        {
            content.Anchor(0, 0, 0, 1).Pivot(0, 0.5f).Size(0, 0)
                .Horizontal(spacing, padding, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true)
                .Fit(FitMode.PreferredSize, FitMode.Unconstrained);
        }

        scroll.Viewport = viewport;
        scroll.Content = content;
        return b;
    }

    /// <summary>A single-line input field with "Placeholder" and "Text".</summary>
    public static UiBuilder Input(Node parent, string name, string placeholder = "", int characterLimit = 0, Color? background = null,
        int fontSize = 24, Color? textColor = null, Color? placeholderColor = null)
    {
        var b = Image(parent, name, null, background ?? Color.White).Size(400, 60);
        var field = b.Node.AddComponent<InputField>();
        field.TargetGraphic = b.Node.GetComponent<Image>();
        var ph = Text(b, "Placeholder", placeholder, fontSize, placeholderColor ?? Color.Gray).Stretch(12, 4, 12, 4);
        var text = Text(b, "Text", string.Empty, fontSize, textColor ?? Color.Black).Stretch(12, 4, 12, 4);
        text.Node.GetComponent<Text>()!.Wrap = HorizontalWrap.Overflow;
        field.Placeholder = ph.Node.GetComponent<Text>();
        field.TextComponent = text.Node.GetComponent<Text>();
        field.CharacterLimit = characterLimit;
        return b;
    }
}

/// <summary>Chainable helpers on one node; see <see cref="Ui"/>.</summary>
public sealed class UiBuilder
{
    public UiBuilder(Node node)
    {
        Node = node ?? throw new ArgumentNullException(nameof(node));
    }

    public Node Node { get; }

    public RectTransform Rect => Node.Rect;

    public static implicit operator Node(UiBuilder b) => b.Node;

    /// <summary>A builder on the descendant at a "/"-separated path of child names.</summary>
    public UiBuilder Child(string path) =>
        new(Node.Find(path) ?? throw new InvalidOperationException(Node.Name + " has no child at " + path));

    public T Get<T>() where T : class =>
        Node.GetComponent<T>() ?? throw new InvalidOperationException(Node.Name + " has no " + typeof(T).Name);

    /// <summary>Adds a component and lets the caller set it up.</summary>
    public UiBuilder With<T>(Action<T>? setup = null) where T : Component, new()
    {
        var c = Node.AddComponent<T>();
        setup?.Invoke(c);
        return this;
    }

    public UiBuilder Active(bool active)
    {
        Node.SetActive(active);
        return this;
    }

    // ---- rect ----

    /// <summary>Anchors as fractions of the parent, (0, 0) = top-left.</summary>
    public UiBuilder Anchor(float minX, float minY, float maxX, float maxY)
    {
        Rect.AnchorMin = new Vector2(minX, minY);
        Rect.AnchorMax = new Vector2(maxX, maxY);
        return this;
    }

    /// <summary>Both anchors and the pivot at one point of the parent (e.g. (0, 0) = top-left corner).</summary>
    public UiBuilder At(float x, float y)
    {
        Rect.AnchorMin = Rect.AnchorMax = Rect.Pivot = new Vector2(x, y);
        return this;
    }

    public UiBuilder Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Fills the parent, inset by the given edges.</summary>
    public UiBuilder Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        Rect.Stretch(left, top, right, bottom);
        return this;
    }

    /// <summary>Spans the parent's width at its top edge, <paramref name="height"/> tall.</summary>
    public UiBuilder Top(float height, float offset = 0, float left = 0, float right = 0) => EdgeBand(0, height, offset, left, right);

    /// <summary>Spans the parent's width at its bottom edge, <paramref name="height"/> tall.</summary>
    public UiBuilder Bottom(float height, float offset = 0, float left = 0, float right = 0) => EdgeBand(1, height, -offset, left, right);

    /// <summary>A full-width band pinned to the edge at <paramref name="edge"/> (0 top, 1 bottom).</summary>
    private UiBuilder EdgeBand(float edge, float height, float y, float left, float right)
    {
        Rect.AnchorMin = new Vector2(0, edge);
        Rect.AnchorMax = new Vector2(1, edge);
        Rect.Pivot = new Vector2(0.5f, edge);
        Rect.SizeDelta = new Vector2(-(left + right), height);
        Rect.AnchoredPosition = new Vector2((left - right) / 2f, y);
        return this;
    }

    /// <summary>Size on axes whose anchors meet; the size delta where they span.</summary>
    public UiBuilder Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    public UiBuilder Width(float width)
    {
        Rect.SizeDelta = new Vector2(width, Rect.SizeDelta.Y);
        return this;
    }

    public UiBuilder Height(float height)
    {
        Rect.SizeDelta = new Vector2(Rect.SizeDelta.X, height);
        return this;
    }

    /// <summary>Offset of the pivot from its anchored point (Y down).</summary>
    public UiBuilder Pos(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    public UiBuilder Rotate(float degreesClockwise)
    {
        Rect.Rotation = degreesClockwise;
        return this;
    }

    public UiBuilder Scale(float x, float y)
    {
        Rect.Scale = new Vector2(x, y);
        return this;
    }

    // ---- layout ----

    public UiBuilder Vertical(float spacing = 0, Padding padding = default, TextAnchor align = TextAnchor.UpperLeft,
        bool controlWidth = true, bool controlHeight = true, bool expandWidth = true, bool expandHeight = false, bool reverse = false) =>
        Linear<VerticalLayoutGroup>(spacing, padding, align, controlWidth, controlHeight, expandWidth, expandHeight, reverse);

    public UiBuilder Horizontal(float spacing = 0, Padding padding = default, TextAnchor align = TextAnchor.MiddleLeft,
        bool controlWidth = true, bool controlHeight = true, bool expandWidth = false, bool expandHeight = true, bool reverse = false) =>
        Linear<HorizontalLayoutGroup>(spacing, padding, align, controlWidth, controlHeight, expandWidth, expandHeight, reverse);

    private UiBuilder Linear<T>(float spacing, Padding padding, TextAnchor align, bool controlWidth, bool controlHeight,
        bool expandWidth, bool expandHeight, bool reverse) where T : LinearLayoutGroup, new()
    {
        var g = Node.GetComponent<LinearLayoutGroup>() ?? Node.AddComponent<T>();
        g.Spacing = spacing;
        g.Padding = padding;
        g.ChildAlignment = align;
        g.ChildControlWidth = controlWidth;
        g.ChildControlHeight = controlHeight;
        g.ChildForceExpandWidth = expandWidth;
        g.ChildForceExpandHeight = expandHeight;
        g.ReverseArrangement = reverse;
        return this;
    }

    public UiBuilder Grid(float cellWidth, float cellHeight, float spacingX = 0, float spacingY = 0,
        GridConstraint constraint = GridConstraint.Flexible, int constraintCount = 2, Padding padding = default,
        TextAnchor align = TextAnchor.UpperLeft)
    {
        var g = Node.GetComponent<GridLayoutGroup>() ?? Node.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(cellWidth, cellHeight);
        g.Spacing = new Vector2(spacingX, spacingY);
        g.Constraint = constraint;
        g.ConstraintCount = constraintCount;
        g.Padding = padding;
        g.ChildAlignment = align;
        return this;
    }

    /// <summary>Sizes this node to its content (its layout group or its text).</summary>
    public UiBuilder Fit(FitMode horizontal, FitMode vertical)
    {
        var f = Node.GetComponent<ContentSizeFitter>() ?? Node.AddComponent<ContentSizeFitter>();
        f.HorizontalFit = horizontal;
        f.VerticalFit = vertical;
        return this;
    }

    /// <summary>Sizes this node reports to its parent's layout group; -1 leaves one unset.</summary>
    public UiBuilder Element(float minWidth = -1, float minHeight = -1, float preferredWidth = -1, float preferredHeight = -1,
        float flexibleWidth = -1, float flexibleHeight = -1, bool ignoreLayout = false)
    {
        var e = Node.GetComponent<LayoutElement>() ?? Node.AddComponent<LayoutElement>();
        e.MinWidthValue = minWidth;
        e.MinHeightValue = minHeight;
        e.PreferredWidthValue = preferredWidth;
        e.PreferredHeightValue = preferredHeight;
        e.FlexibleWidthValue = flexibleWidth;
        e.FlexibleHeightValue = flexibleHeight;
        e.IgnoreLayout = ignoreLayout;
        return this;
    }
}
