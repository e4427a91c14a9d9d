using Quorvel.Engine.UI;

namespace Quorvel.Engine.Platform;

/// <summary>Loads sprites by resource path: the path without its extension ("Icons/spiritStones"). Null on a miss.</summary>
public interface ISpriteSource
{
    Sprite? Load(string resourcePath);
}

/// <summary>The sprite source the game reads; the host puts its own in place at start-up.</summary>
public static class Sprites
{
    private static ISpriteSource source = new MemorySpriteSource();

    public static ISpriteSource Source
    {
        get => Volatile.Read(ref source);
        set => Volatile.Write(ref source, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static Sprite? Load(string resourcePath) => Source.Load(resourcePath);
}

/// <summary>
/// Sprites handed in by code, for tests and headless runs. Paths match exactly (ordinal). Every
/// request is recorded, hits and misses alike.
/// </summary>
public sealed class MemorySpriteSource : ISpriteSource
{
    private readonly object gate = new();
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly List<string> requests = new();

    /// <summary>When true, every path not added explicitly still loads as a 1 × 1 sprite of that path.</summary>
    public bool AnswerEveryPath { get; set; }

    public IReadOnlyList<string> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    public MemorySpriteSource Add(string resourcePath, Sprite? sprite = null)
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        lock (gate) sprites[resourcePath] = sprite ?? new Sprite(resourcePath, 1, 1);
        return this;
    }

    public Sprite? Load(string resourcePath)
    {
        if (resourcePath == null) return null;
        lock (gate)
        {
            requests.Add(resourcePath);
            if (sprites.TryGetValue(resourcePath, out var sprite)) return sprite;
            if (!AnswerEveryPath || resourcePath.Length == 0) return null;
            sprite = new Sprite(resourcePath, 1, 1);
            sprites[resourcePath] = sprite;
            return sprite;
        }
    }
}
