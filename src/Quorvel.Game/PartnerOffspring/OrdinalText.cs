namespace Quorvel.Game.PartnerOffspring;

/// <summary>The string test of the partner rules and queries: ids, states and types compare ordinally.</summary>
internal static class OrdinalText
{
    /// <summary>Whether <paramref name="value"/> is <paramref name="expected"/> to the character; null is only null.</summary>
    internal static bool Is(string? value, string? expected) => string.Equals(value, expected, StringComparison.Ordinal);
}
