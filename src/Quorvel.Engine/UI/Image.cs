namespace Quorvel.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A sprite or a plain coloured box. <see cref="Scene.Component.Enabled"/> is the image's own
/// enabled flag, apart from its node's active flag.
/// </summary>
public class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type = ImageType.Simple;
    private FillMethod fillMethod = FillMethod.Horizontal;
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool preserveAspect;
    private float cornerRadius;

    public Sprite? Sprite
    {
        get => sprite;
        set => SetDrawProperty(ref sprite, value);
    }

    public ImageType Type
    {
        get => type;
        set => SetDrawProperty(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => SetDrawProperty(ref fillMethod, value);
    }

    /// <summary>0 = left/bottom/top (per method), 1 = the other end.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => SetDrawProperty(ref fillOrigin, value);
    }

    /// <summary>Filled images draw this share of themselves, held to [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetDrawProperty(ref fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetDrawProperty(ref preserveAspect, value);
    }

    /// <summary>Corner radius used when no sprite is set (drawn as a panel).</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => SetDrawProperty(ref cornerRadius, value);
    }
}
