namespace Quorvel.Game.PartnerOffspring;

/// <summary>The read-only query layer of the partner rules: for now the two factories of its single-object answers.</summary>
public sealed partial class PartnerOffspringQueryService
{
    public static PartnerQueryResult<T> Found<T>(T value) => new(true, "found", string.Empty, value);

    public static PartnerQueryResult<T> Missing<T>(string code, string message) => new(false, code, message, default);
}
