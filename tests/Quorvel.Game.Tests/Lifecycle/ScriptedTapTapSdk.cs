using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// A TapTap SDK that does what the test tells it and writes down every call in order. Signing in
/// keeps the account as the signed-in one, signing out forgets it, as the real one would.
/// </summary>
internal sealed class ScriptedTapTapSdk : ITapTapSdk
{
    public readonly List<string> Calls = new();

    public TapTapCoreOptions? Core;
    public TapTapComplianceOptions? Compliance;
    public TapTapAnalyticsOptions? Analytics;
    public Action<int, string>? ComplianceCallback;

    /// <summary>The account the SDK holds as signed in.</summary>
    public TapTapAccount? SignedIn;

    /// <summary>What a sign-in does; by default it signs in the account "open-1".</summary>
    public Func<Task<TapTapAccount?>> Login = () => Task.FromResult<TapTapAccount?>(Account("open-1"));

    public IReadOnlyList<string>? LoginScopes;
    public string? AnalyticsUserId;

    /// <summary>Thrown by the next call of that name, once.</summary>
    public readonly Dictionary<string, Exception> FailNext = new(StringComparer.Ordinal);

    /// <summary>When set, the compliance check answers at once with this code, from inside its start.</summary>
    public int? AnswerOnStart;

    public static TapTapAccount Account(string openId) => new() { OpenId = openId };

    public int CountOf(string call) => Calls.Count(c => c == call);

    /// <summary>The SDK calls the compliance callback the service registered.</summary>
    public void Answer(int code, string message = "") =>
        (ComplianceCallback ?? throw new InvalidOperationException("No compliance callback is registered."))(code, message);

    public void SetDurationStatisticsDisabled(bool disabled) => Record("SetDurationStatisticsDisabled:" + disabled);

    public void Initialize(TapTapCoreOptions core, TapTapComplianceOptions compliance, TapTapAnalyticsOptions analytics)
    {
        Record(nameof(Initialize));
        Core = core;
        Compliance = compliance;
        Analytics = analytics;
    }

    public void RegisterComplianceCallback(Action<int, string> callback)
    {
        Record(nameof(RegisterComplianceCallback));
        ComplianceCallback = callback;
    }

    public Task<TapTapAccount?> GetCurrentAccountAsync()
    {
        Record("GetCurrentAccount");
        return Task.FromResult(SignedIn);
    }

    public async Task<TapTapAccount?> LoginAsync(IReadOnlyList<string> scopes)
    {
        Record("Login");
        LoginScopes = scopes.ToArray();
        SignedIn = await Login();
        return SignedIn;
    }

    public void Logout()
    {
        Record(nameof(Logout));
        SignedIn = null;
    }

    public void SetAnalyticsUserId(string userId)
    {
        Record(nameof(SetAnalyticsUserId));
        AnalyticsUserId = userId;
    }

    public void ClearAnalyticsUser()
    {
        Record(nameof(ClearAnalyticsUser));
        AnalyticsUserId = null;
    }

    public void StartCompliance(string userIdentifier)
    {
        Record("StartCompliance:" + userIdentifier);
        if (AnswerOnStart is { } code) Answer(code, "scripted");
    }

    private void Record(string call)
    {
        Calls.Add(call);
        var name = call.Split(':')[0];
        if (FailNext.Remove(name, out var failure)) throw failure;
    }
}
