using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The look of every screen: one ink-and-jade palette, the font sizes and the panel shapes.
/// Sizes are in the 720 × 1280 reference canvas; at the default 540 × 960 window they shrink
/// by a quarter, so the smallest text (<see cref="SmallestSize"/>) stays at 12 px.
/// </summary>
public static class Theme
{
    // Ink: backgrounds, darkest first.
    public static readonly Color Ink = Color.FromHex("#0E1513");
    public static readonly Color InkRaised = Color.FromHex("#16211E");
    public static readonly Color Card = Color.FromHex("#1C2A26");
    public static readonly Color CardHigh = Color.FromHex("#233631");
    public static readonly Color Line = Color.FromHex("#35524A");
    public static readonly Color Scrim = new(0.02f, 0.04f, 0.035f, 0.78f);

    // Jade: the accent and the actions.
    public static readonly Color Jade = Color.FromHex("#5FB89A");
    public static readonly Color JadeDeep = Color.FromHex("#2C6B58");
    public static readonly Color JadeMist = Color.FromHex("#9FD9C3");

    // Gold for titles, cinnabar for danger.
    public static readonly Color Gold = Color.FromHex("#E4C27A");
    public static readonly Color Cinnabar = Color.FromHex("#C9573F");
    public static readonly Color CinnabarDeep = Color.FromHex("#7A2F22");

    // Text on ink.
    public static readonly Color Paper = Color.FromHex("#EDE8DA");
    public static readonly Color Muted = Color.FromHex("#93A9A1");
    public static readonly Color Faint = Color.FromHex("#5E726C");
    public static readonly Color Rising = Color.FromHex("#7FD6A9");
    public static readonly Color Falling = Color.FromHex("#E58068");

    // Font sizes.
    public const int Display = 84;
    public const int Heading = 44;
    public const int Title = 34;
    public const int Body = 28;
    public const int Small = 24;

    /// <summary>
    /// The smallest size any text is drawn at (16, 12 px in the 540 × 960 window): a label asked
    /// for less is refused, and a label that shrinks to fit stops here.
    /// </summary>
    public const int SmallestSize = Small - 8;

    // Panel shapes.
    public const float RadiusLarge = 24;
    public const float Radius = 16;
    public const float RadiusSmall = 10;
    public const float Border = 2;

    /// <summary>A rounded panel with a thin border.</summary>
    public static UiBuilder Box(Node parent, string name, Color? fill = null, float radius = Radius, Color? border = null)
    {
        var b = Ui.Panel(parent, name, fill ?? Card, radius);
        var panel = b.Get<Panel>();
        panel.BorderWidth = Border;
        panel.BorderColor = border ?? Line;
        return b;
    }

    /// <summary>A label that fills its node; never smaller than <see cref="SmallestSize"/>.</summary>
    public static UiBuilder Label(Node parent, string name, string text, int size = Body, Color? color = null,
        TextAnchor align = TextAnchor.MiddleLeft)
    {
        RequireReadable(size, name);
        var b = Ui.Text(parent, name, text, size, color ?? Paper, align);
        b.Get<Text>().RaycastTarget = false;
        return b;
    }

    /// <summary>A rounded button without a label child: the caller adds what it shows.</summary>
    public static UiBuilder PanelButton(Node parent, string name, Color fill, float radius = Radius, Color? border = null)
    {
        var b = Box(parent, name, fill, radius, border ?? fill);
        var button = b.Node.AddComponent<Button>();
        button.TargetGraphic = b.Get<Panel>();
        button.Colors = Tints();
        return b;
    }

    /// <summary>A rounded button whose target graphic is an image (for buttons that must carry one).</summary>
    public static UiBuilder ImageButton(Node parent, string name, Color fill, float radius = Radius)
    {
        var b = Ui.Image(parent, name, null, fill);
        b.Get<Image>().CornerRadius = radius;
        var button = b.Node.AddComponent<Button>();
        button.TargetGraphic = b.Get<Image>();
        button.Colors = Tints();
        return b;
    }

    /// <summary>A rounded button with its label in the child "Text".</summary>
    public static UiBuilder TextButton(Node parent, string name, string label, Color fill, int size = Body, Color? textColor = null,
        float radius = Radius)
    {
        var b = PanelButton(parent, name, fill, radius);
        Label(b, "Text", label, size, textColor ?? Paper, TextAnchor.MiddleCenter).Stretch();
        return b;
    }

    /// <summary>A round icon: an image tinted as a badge, with a glyph on it.</summary>
    public static UiBuilder IconBadge(Node parent, string name, string glyph, Color fill, float size = 40)
    {
        var b = Ui.Image(parent, name, null, fill, raycastTarget: false).Size(size, size);
        b.Get<Image>().CornerRadius = size / 2;
        Label(b, "Glyph", glyph, Math.Max(SmallestSize, (int)(size * 0.55f)), Paper, TextAnchor.MiddleCenter).Stretch();
        return b;
    }

    /// <summary>
    /// Makes the builder's text a one-line label that shrinks to its rect's width instead of
    /// wrapping, down to <paramref name="minSize"/> (the smallest size the theme uses by default).
    /// </summary>
    public static UiBuilder OneLine(this UiBuilder b, int minSize = SmallestSize) => b.ShrinkInto(1, minSize);

    /// <summary>
    /// Makes the builder's text wrap onto at most <paramref name="lines"/> lines of its rect's width
    /// and shrink, down to <paramref name="minSize"/>, when it needs more.
    /// </summary>
    public static UiBuilder ShrinkInto(this UiBuilder b, int lines, int minSize = SmallestSize)
    {
        RequireReadable(minSize, b.Node.Name);
        var text = b.Get<Text>();
        text.ShrinkToFit = true;
        text.MinFontSize = minSize;
        text.MaxLines = lines;
        return b;
    }

    /// <summary>
    /// Gives the builder's piece an alert tone beside the look it has now, for its binding to switch
    /// to (<see cref="AlertTone"/>): a text turns cinnabar; a panel takes the danger fill and border of
    /// the buttons that destroy (逐出宗门).
    /// </summary>
    public static UiBuilder Alerting(this UiBuilder b)
    {
        var graphic = b.Node.GetComponent<Graphic>();
        var tone = b.Node.AddComponent<AlertTone>();
        tone.usualColor = graphic?.Color ?? Paper;
        tone.alertColor = graphic is Panel ? CinnabarDeep : Falling;
        if (graphic is Panel panel)
        {
            tone.usualBorder = panel.BorderColor;
            tone.alertBorder = Cinnabar;
        }

        return b;
    }

    /// <summary>
    /// Gives the builder's text the three tones of a figure that reads as a gain, a loss or zero, for
    /// its binding to pick (<see cref="SignTone"/>): rising, falling, and paper for a zero.
    /// </summary>
    public static UiBuilder SignToned(this UiBuilder b)
    {
        var tone = b.Node.AddComponent<SignTone>();
        tone.gainColor = Rising;
        tone.lossColor = Falling;
        tone.zeroColor = Paper;
        return b;
    }

    /// <summary>
    /// Makes a button one of a row of choices (sort, filter, sub-tab, music track). The chosen one is
    /// switched off so it cannot be chosen again; its marker tells it apart, so it keeps its full look
    /// instead of the greyed one of a button that cannot be used.
    /// </summary>
    public static UiBuilder Choice(this UiBuilder b)
    {
        b.Get<Button>().Role = ControlRole.Option;
        return b;
    }

    /// <summary>
    /// Refuses a text size below <see cref="SmallestSize"/>: a label that does not fit at it is
    /// laid out wider or on more lines, never drawn smaller.
    /// </summary>
    private static void RequireReadable(int size, string name)
    {
        if (size < SmallestSize)
            throw new ArgumentOutOfRangeException(nameof(size), size, "The label \"" + name + "\" is smaller than the smallest text size " + SmallestSize + ".");
    }

    /// <summary>Top-left placement in the parent: offset and size in reference pixels.</summary>
    public static UiBuilder Place(this UiBuilder b, float x, float y, float width, float height) =>
        b.At(0, 0).Pos(x, y).Size(width, height).OneLineWhereItHoldsOne();

    /// <summary>Top-right placement in the parent: offset from the right edge and the top.</summary>
    public static UiBuilder PlaceRight(this UiBuilder b, float right, float y, float width, float height) =>
        b.At(1, 0).Pos(-right, y).Size(width, height).OneLineWhereItHoldsOne();

    /// <summary>
    /// A label placed in a box that holds one line of its text (less than two of its size tall) is a
    /// one-line label: when what it shows grows wider than the box (a year, an age, a count that grows
    /// with the time played) it shrinks to the box's width, down to the smallest size, instead of
    /// wrapping onto lines the box has no room for. A label given its own fit keeps it.
    /// </summary>
    public static UiBuilder OneLineWhereItHoldsOne(this UiBuilder b)
    {
        if (b.Node.GetComponent<Text>() is not { ShrinkToFit: false, Wrap: HorizontalWrap.Wrap } text) return b;
        if (text.FontSize < SmallestSize || text.Value.Contains('\n', StringComparison.Ordinal) || b.Rect.SizeDelta.Y >= 2 * text.FontSize) return b;
        return b.OneLine();
    }

    /// <summary>
    /// The tints of every button style. The host lays the disabled one over the whole button (fill,
    /// border, label and icons) when it looks unavailable, so it reads as off at a glance.
    /// </summary>
    private static ColorBlock Tints() => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.9f, 0.95f, 0.93f, 1),
        Pressed = new Color(0.72f, 0.78f, 0.76f, 1),
        Disabled = new Color(0.55f, 0.55f, 0.55f, 0.7f),
    };
}
