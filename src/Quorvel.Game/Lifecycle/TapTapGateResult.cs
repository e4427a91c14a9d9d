namespace Quorvel.Game.Lifecycle;

/// <summary>Whether the sign-in and compliance check let the player in, and why not.</summary>
public sealed class TapTapGateResult
{
    private TapTapGateResult(bool passed, string message)
    {
        Passed = passed;
        Message = message;
    }

    public bool Passed { get; }

    /// <summary>The player-facing reason when not passed; empty when passed.</summary>
    public string Message { get; }

    public static TapTapGateResult Success() => new(true, string.Empty);

    public static TapTapGateResult Failed(string? message) => new(false, message ?? string.Empty);
}
