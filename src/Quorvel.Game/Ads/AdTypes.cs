namespace Quorvel.Game.Ads;

/// <summary>Where an ad is shown. The game shows rewarded videos only.</summary>
public enum AdPlacement
{
    RewardedVideo = 0,
}

/// <summary>How one ad request ended.</summary>
public enum AdResult
{
    Completed = 0,
    Skipped = 1,
    Failed = 2,
    Unavailable = 3,
}

/// <summary>The outcome of one ad request, with the text the player is shown when it is not a reward.</summary>
public readonly struct AdShowResult
{
    private readonly string? message;

    public AdShowResult(AdResult result, string? message)
    {
        Result = result;
        this.message = message;
    }

    public AdResult Result { get; }

    /// <summary>Never null: a missing message reads as the empty string.</summary>
    public string Message => message ?? string.Empty;

    /// <summary>True exactly when the video was watched to the end.</summary>
    public bool RewardGranted => Result == AdResult.Completed;

    public static AdShowResult Completed() => new(AdResult.Completed, string.Empty);

    public static AdShowResult Skipped() => new(AdResult.Skipped, string.Empty);

    public static AdShowResult Failed(string? message) => new(AdResult.Failed, message);

    public static AdShowResult Unavailable(string? message) => new(AdResult.Unavailable, message);

    public override string ToString() => Message.Length == 0 ? Result.ToString() : Result + ": " + Message;
}

/// <summary>
/// An ad network as the ad manager sees it. Every call is made on the main thread, and every
/// completion is delivered there.
/// </summary>
public interface IAdProvider
{
    string Name { get; }

    bool IsInitialized { get; }

    /// <summary>Starts the network; <paramref name="completed"/> gets (success, message) once.</summary>
    void Initialize(AdSettings? settings, Action<bool, string>? completed);

    bool IsReady(AdPlacement placement);

    void Load(AdPlacement placement);

    /// <summary>Shows an ad; <paramref name="completed"/> gets its one result, at once or on a later frame.</summary>
    void Show(AdPlacement placement, string scene, Action<AdShowResult>? completed);
}
