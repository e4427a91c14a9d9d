namespace Quorvel.Engine.UI;

/// <summary>
/// A drawable picture handed out by the sprite source. The host keeps its own texture in
/// <see cref="Texture"/>; the engine only reads the size and the slicing border.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, int width, int height, object? texture = null)
    {
        Path = path;
        Width = width;
        Height = height;
        Texture = texture;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Nine-slice border in pixels: left, top, right, bottom.</summary>
    public (float Left, float Top, float Right, float Bottom) Border { get; init; }

    public object? Texture { get; set; }

    public override string ToString() => Path;
}
