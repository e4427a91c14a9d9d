namespace Quorvel.Game.Ads;

// Stand-ins for the ad services until they land.

/// <summary>The rewarded-ad manager; one per run, made on first use.</summary>
public sealed class AdManager
{
    private static AdManager? instance;

    public static AdManager Instance => instance ??= new AdManager();

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the ad network once; later calls do nothing.</summary>
    public void Initialize() => IsInitialized = true;
}

/// <summary>The daily limit of rewarded ads.</summary>
public sealed class RewardedAdDailyLimit
{
}
