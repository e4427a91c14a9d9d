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

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public int FontSize = 24;
    public FontStyle Style = FontStyle.Normal;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public HorizontalWrap Wrap = HorizontalWrap.Wrap;
    public bool RichText;
    public float LineSpacing = 1f;

    public virtual float MinWidth => -1;
    public virtual float MinHeight => -1;
    public virtual float PreferredWidth => TextMetrics.Measurer.Measure(this, float.PositiveInfinity).X;
    public virtual float PreferredHeight => TextMetrics.Measurer.Measure(this, Wrap == HorizontalWrap.Wrap ? Rect.Width : float.PositiveInfinity).Y;
    public virtual float FlexibleWidth => -1;
    public virtual float FlexibleHeight => -1;
    public virtual int LayoutPriority => 0;
}
