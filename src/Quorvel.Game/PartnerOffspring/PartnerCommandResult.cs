namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The outcome of every partner and offspring command. Player mistakes, broken rules, missing
/// configuration and failed saves all come back as results, never as exceptions; success is decided
/// by <see cref="IsSuccess"/> alone, codes are informational.
/// </summary>
public class PartnerCommandResult
{
    public const string SuccessStatus = "success";
    public const string RejectedStatus = "rejected";
    /// <summary>Reserved; callers treat it like any other failure.</summary>
    public const string CancelledStatus = "cancelled";
    public const string UnavailableStatus = "unavailable";
    public const string ConfigurationErrorStatus = "configuration_error";
    /// <summary>The command succeeded but the slot could not be saved; its changes were rolled back.</summary>
    public const string PersistenceErrorStatus = "persistence_error";

    /// <summary>The code of a refusal for want of spirit stones (the one refusal a cost's figure shows).</summary>
    public const string InsufficientSpiritStonesCode = "insufficient_spirit_stones";

    /// <summary>One of the six statuses above.</summary>
    public string status = "";
    /// <summary>Machine-readable reason or outcome, snake_case.</summary>
    public string code = "";
    /// <summary>Player-facing text.</summary>
    public string message = "";
    /// <summary>Id of what the command created or changed; 0 for every failure.</summary>
    public int affectedId;
    /// <summary>Further ids (a blood-relative chain, the grieving disciples).</summary>
    public List<int> contextIds;

    public PartnerCommandResult()
    {
        contextIds = new List<int>();
    }

    /// <summary>Exactly the status "success", compared case-sensitively.</summary>
    public bool IsSuccess => string.Equals(status, SuccessStatus, StringComparison.Ordinal);

    public static PartnerCommandResult Create(string status, string code, string message, int affectedId) =>
        new() { status = status, code = code, message = message, affectedId = affectedId };

    public static PartnerCommandResult Succeeded(string code, string message, int affectedId) =>
        Create(SuccessStatus, code, message, affectedId);

    public static PartnerCommandResult Rejected(string code, string message) => Create(RejectedStatus, code, message, 0);

    public static PartnerCommandResult Unavailable(string code, string message) => Create(UnavailableStatus, code, message, 0);

    public static PartnerCommandResult ConfigurationError(string code, string message) => Create(ConfigurationErrorStatus, code, message, 0);

    public static PartnerCommandResult PersistenceError(string message) => Create(PersistenceErrorStatus, "persistence_failed", message, 0);

    public static PartnerCommandResult Cancelled(string message) => Create(CancelledStatus, "cancelled", message, 0);
}

/// <summary>The answer of a query that looks up one object: found with its read-model record, or the reason why not.</summary>
public sealed class PartnerQueryResult<T>
{
    public PartnerQueryResult(bool found, string code, string message, T? value)
    {
        Found = found;
        Code = code;
        Message = message;
        Value = value;
    }

    public bool Found { get; }

    /// <summary>"found", or the reason code.</summary>
    public string Code { get; }

    /// <summary>Empty when found.</summary>
    public string Message { get; }

    /// <summary>The record; default when not found.</summary>
    public T? Value { get; }
}
