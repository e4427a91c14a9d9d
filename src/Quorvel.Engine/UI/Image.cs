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
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>0 = left/bottom/top (per method), 1 = the other end.</summary>
    public int FillOrigin;

    private float fillAmount = 1f;

    /// <summary>Filled images draw this share of themselves, held to [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect;

    /// <summary>Corner radius used when no sprite is set (drawn as a panel).</summary>
    public float CornerRadius;
}
