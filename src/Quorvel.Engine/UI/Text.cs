namespace Quorvel.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}

public enum HorizontalWrap
{
    Wrap,
    Overflow,
}

/// <summary>A text label. Only "&lt;b&gt;" markup is honoured, and only where <see cref="RichText"/> is set.</summary>
public class Text : Graphic, ILayoutElement
{
    private string text = string.Empty;
    private int fontSize = 24;
    private FontStyle style = FontStyle.Normal;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrap wrap = HorizontalWrap.Wrap;
    private bool richText;
    private float lineSpacing = 1f;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => text;
        set
        {
            var v = value ?? string.Empty;
            if (string.Equals(text, v, StringComparison.Ordinal)) return;
            text = v;
            SetLayoutDirty();
        }
    }

    // Everything that goes into the measured size is a layout input; the alignment only moves the
    // lines inside the rectangle.
    public int FontSize
    {
        get => fontSize;
        set => SetLayoutProperty(ref fontSize, value);
    }

    public FontStyle Style
    {
        get => style;
        set => SetLayoutProperty(ref style, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => SetDrawProperty(ref alignment, value);
    }

    public HorizontalWrap Wrap
    {
        get => wrap;
        set => SetLayoutProperty(ref wrap, value);
    }

    public bool RichText
    {
        get => richText;
        set => SetLayoutProperty(ref richText, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => SetLayoutProperty(ref lineSpacing, value);
    }

    public virtual float MinWidth => -1;
    public virtual float MinHeight => -1;
    public virtual float PreferredWidth => Measure(float.PositiveInfinity).X;
    public virtual float PreferredHeight => Measure(Wrap == HorizontalWrap.Wrap ? Rect.Width : float.PositiveInfinity).Y;
    public virtual float FlexibleWidth => -1;
    public virtual float FlexibleHeight => -1;
    public virtual int LayoutPriority => 0;

    // The last two measurements, keyed by everything that goes into them: layout asks for the same
    // sizes every frame, and font measuring is not cheap.
    private MeasureKey lastKey, previousKey;
    private System.Numerics.Vector2 lastSize, previousSize;

    private readonly record struct MeasureKey(ITextMeasurer? Measurer, string? Text, int FontSize, FontStyle Style, bool RichText, float LineSpacing, float MaxWidth);

    /// <summary>The text's size in at most <paramref name="maxWidth"/>, from the installed measurer.</summary>
    public System.Numerics.Vector2 Measure(float maxWidth)
    {
        var measurer = TextMetrics.Measurer;
        var key = new MeasureKey(measurer, text, FontSize, Style, RichText, LineSpacing, maxWidth);
        if (ReferenceEquals(key.Text, lastKey.Text) && key == lastKey) return lastSize;
        if (ReferenceEquals(key.Text, previousKey.Text) && key == previousKey)
        {
            (lastKey, previousKey) = (previousKey, lastKey);
            (lastSize, previousSize) = (previousSize, lastSize);
            return lastSize;
        }

        var size = measurer.Measure(this, maxWidth);
        previousKey = lastKey;
        previousSize = lastSize;
        lastKey = key;
        lastSize = size;
        return size;
    }
}
