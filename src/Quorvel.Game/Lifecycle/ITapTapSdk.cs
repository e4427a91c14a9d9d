namespace Quorvel.Game.Lifecycle;

/// <summary>
/// What the sign-in and compliance service asks of the TapTap SDK, and nothing more. The phone build
/// binds it to the real SDK; the desktop build has no binding and never reaches it; tests script it.
/// </summary>
public interface ITapTapSdk
{
    /// <summary>The SDK's global switch that turns play-duration statistics off.</summary>
    void SetDurationStatisticsDisabled(bool disabled);

    /// <summary>Initialises the SDK with its core, compliance and analytics options in one call.</summary>
    void Initialize(TapTapCoreOptions core, TapTapComplianceOptions compliance, TapTapAnalyticsOptions analytics);

    /// <summary>Sets the callback through which the compliance check reports its code and the SDK's text.</summary>
    void RegisterComplianceCallback(Action<int, string> callback);

    /// <summary>The account signed in now, or null.</summary>
    Task<TapTapAccount?> GetCurrentAccountAsync();

    /// <summary>Shows the sign-in with the given scopes; the account it gives, or null. A cancelled sign-in ends as cancelled.</summary>
    Task<TapTapAccount?> LoginAsync(IReadOnlyList<string> scopes);

    /// <summary>Signs the current account out of the SDK.</summary>
    void Logout();

    /// <summary>The user id the SDK's analytics file events under.</summary>
    void SetAnalyticsUserId(string userId);

    void ClearAnalyticsUser();

    /// <summary>Starts the compliance check for a player; its outcome arrives through the compliance callback.</summary>
    void StartCompliance(string userIdentifier);
}

/// <summary>A signed-in TapTap account; the open id is all the game uses of it.</summary>
public sealed class TapTapAccount
{
    public string OpenId { get; init; } = string.Empty;
}

public enum TapTapRegion
{
    China = 0,
}

/// <summary>
/// The SDK's core options. The client id and token come with the build; this type has no text form
/// of its own, so the token never reaches a log line by accident.
/// </summary>
public sealed class TapTapCoreOptions
{
    public string ClientId { get; init; } = string.Empty;

    public string ClientToken { get; init; } = string.Empty;

    public TapTapRegion Region { get; init; }

    public int ScreenOrientation { get; init; }

    /// <summary>The SDK writes its own log.</summary>
    public bool EnableLog { get; init; }
}

public sealed class TapTapComplianceOptions
{
    /// <summary>The compliance screens offer the switch-account button.</summary>
    public bool ShowSwitchAccount { get; init; }

    /// <summary>The check reports age ranges.</summary>
    public bool UseAgeRange { get; init; }
}

public sealed class TapTapAnalyticsOptions
{
    /// <summary>Analytics events are sent.</summary>
    public bool EnableEvents { get; init; }

    public string Channel { get; init; } = string.Empty;
}
