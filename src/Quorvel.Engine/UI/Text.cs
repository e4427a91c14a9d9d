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
    private bool shrinkToFit;
    private int minFontSize = 12;
    private int maxLines = 1;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => text;
        set => SetLayoutProperty(ref text, value ?? string.Empty);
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

    /// <summary>
    /// A label of at most <see cref="MaxLines"/> lines, one unless told otherwise: a one-line label
    /// never wraps, a longer one wraps at its rect's width, and when its text needs more lines it is
    /// drawn at the largest whole size from <see cref="MinFontSize"/> up to <see cref="FontSize"/>
    /// that fits in them without breaking a word that alone is wider than a line (a number, or a
    /// value with its caption, as <see cref="LineBreaker"/> holds them together). Its
    /// preferred width stays that of the full size on one line, so a layout that sizes it to its
    /// content never shrinks it.
    /// </summary>
    public bool ShrinkToFit
    {
        get => shrinkToFit;
        set => SetLayoutProperty(ref shrinkToFit, value);
    }

    /// <summary>The smallest size a <see cref="ShrinkToFit"/> label shrinks to; narrower rects cut it there.</summary>
    public int MinFontSize
    {
        get => minFontSize;
        set => SetLayoutProperty(ref minFontSize, value);
    }

    /// <summary>The lines a <see cref="ShrinkToFit"/> label may take (at least one) before it shrinks.</summary>
    public int MaxLines
    {
        get => maxLines;
        set => SetLayoutProperty(ref maxLines, Math.Max(1, value));
    }

    public virtual float MinWidth => -1;
    public virtual float MinHeight => -1;
    public virtual float PreferredWidth => ShrinkToFit ? TextMetrics.Measurer.LineWidth(this, FontSize) : Measure(float.PositiveInfinity).X;
    public virtual float PreferredHeight => Measure(WrapWidth).Y;
    public virtual float FlexibleWidth => -1;
    public virtual float FlexibleHeight => -1;
    public virtual int LayoutPriority => 0;

    /// <summary>The width lines are broken at: the rect's for wrapping text, none for a one-line label.</summary>
    public float WrapWidth => Wrap == HorizontalWrap.Wrap && (!ShrinkToFit || MaxLines > 1) ? Rect.Width : float.PositiveInfinity;

    private FitKey fitKey;
    private int fittedSize;

    private readonly record struct FitKey(ITextMeasurer? Measurer, string? Text, int FontSize, int MinFontSize, int MaxLines, FontStyle Style, bool RichText,
        float LineSpacing, float Width);

    /// <summary>The size the text is laid out and drawn at: <see cref="FontSize"/>, or the fitted size of a <see cref="ShrinkToFit"/> label.</summary>
    public int DrawnFontSize => ShrinkToFit ? FittedSize(Rect.Width) : Math.Max(1, FontSize);

    /// <summary>
    /// The largest whole size from <see cref="MinFontSize"/> up to <see cref="FontSize"/> at which the
    /// text fits its lines <paramref name="width"/> wide (<see cref="MinFontSize"/> when none does):
    /// what a <see cref="ShrinkToFit"/> label is drawn at in a rect that wide.
    /// </summary>
    public int FittedSize(float width)
    {
        var size = Math.Max(1, FontSize);
        var measurer = TextMetrics.Measurer;
        var lines = Wrap == HorizontalWrap.Wrap ? MaxLines : 1;
        var key = new FitKey(measurer, text, size, MinFontSize, lines, Style, RichText, LineSpacing, width);
        if (ReferenceEquals(key.Text, fitKey.Text) && key == fitKey) return fittedSize;

        // Widths and line counts grow with the size, so the largest size that fits is found by halving.
        bool Fits(int s) => lines == 1 ? measurer.LineWidth(this, s) <= width : measurer.FitsLines(this, s, width, lines);
        int low = Math.Clamp(MinFontSize, 1, size), high = size;
        if (!Fits(high))
        {
            while (low < high)
            {
                var mid = (low + high + 1) / 2;
                if (Fits(mid)) low = mid;
                else high = mid - 1;
            }
        }
        else
        {
            low = high;
        }

        fitKey = key;
        fittedSize = low;
        return low;
    }

    // The last two measurements, keyed by everything that goes into them: layout asks for the same
    // sizes every frame, and font measuring is not cheap.
    private MeasureKey lastKey, previousKey;
    private System.Numerics.Vector2 lastSize, previousSize;

    private readonly record struct MeasureKey(ITextMeasurer? Measurer, string? Text, int FontSize, FontStyle Style, bool RichText, float LineSpacing, float MaxWidth);

    /// <summary>The text's size at <see cref="DrawnFontSize"/> in at most <paramref name="maxWidth"/>, from the installed measurer.</summary>
    public System.Numerics.Vector2 Measure(float maxWidth)
    {
        var measurer = TextMetrics.Measurer;
        var key = new MeasureKey(measurer, text, DrawnFontSize, Style, RichText, LineSpacing, maxWidth);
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
