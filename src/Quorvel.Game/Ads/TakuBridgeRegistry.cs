namespace Quorvel.Game.Ads;

/// <summary>A bridge class the Taku provider may use: its short and full names and how to get its object.</summary>
public sealed class TakuBridgeType
{
    public TakuBridgeType(string name, string fullName, Func<ITakuAdBridge?> instance)
    {
        Name = name;
        FullName = fullName;
        Instance = instance;
    }

    public string Name { get; }

    public string FullName { get; }

    /// <summary>The bridge object; null when none can be made.</summary>
    public Func<ITakuAdBridge?> Instance { get; }
}

/// <summary>
/// The fixed list of bridge classes the settings may name. A name is looked up as a full class
/// name first, then as a short one; nothing outside this list is ever loaded.
/// </summary>
public static class TakuBridgeRegistry
{
    private static readonly TakuBridgeType[] Known =
    {
        new(nameof(TakuAdBridge), typeof(TakuAdBridge).FullName!, () => TakuAdBridge.Instance),
    };

    public static IReadOnlyList<TakuBridgeType> Types => Known;

    public static TakuBridgeType? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var type in Known)
        {
            if (string.Equals(type.FullName, name, StringComparison.Ordinal)) return type;
        }

        foreach (var type in Known)
        {
            if (string.Equals(type.Name, name, StringComparison.Ordinal)) return type;
        }

        return null;
    }
}
