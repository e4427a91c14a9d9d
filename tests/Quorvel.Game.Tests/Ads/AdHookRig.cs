using System.Reflection;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Ads;

/// <summary>
/// A sect loaded from the ad-hook fixture save into slot 1, with the scripted ad SDK: a video the
/// test lets play to the end or closes early, at once. Disciples: 1 at home at the last sub-stage of
/// the third realm, 2 dying, 3 living at home, 4 away on a dispatch.
/// </summary>
public sealed class AdHookRig : IDisposable
{
    public const int AtHome = 1;
    public const int Dying = 2;
    public const int Living = 3;
    public const int Away = 4;

    public AdHookRig()
    {
        Ads = new AdRig();
        SaveFixtures.WriteText(Ads.Harness.SlotPath(1), SaveFixtures.Envelope(FixturePayload()));
        Game.EnterSlot(1);
        Assert.True(Game.isInGame);
        Game.HoldEveryAchievement(); // no achievement toast hides the toast a test reads
        Assert.True(State.disciples.Single(d => d.id == Dying).pendingDeath);
    }

    public static string FixturePayload() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Ads", "Fixtures", "ad_hooks_sect.json"));

    public AdRig Ads { get; }

    public QuorvelGame Game => Ads.Game;

    public GameSaveState State => Game.state!;

    public string Toast => Ads.Harness.ToastText;

    public int Shows => Ads.Sdk.Shows;

    public DiscipleState Disciple(int id) => State.disciples.Single(d => d.id == id);

    public LogEntryState[] AdLog() => State.eventLog.Where(e => e.type == "ad_reward").ToArray();

    /// <summary>The video that was asked for plays to the end; the reward is delivered.</summary>
    public void Watch()
    {
        Ads.Sdk.WatchToTheEnd(AdRig.Placement);
        Ads.Settle();
    }

    /// <summary>The player closes the video early.</summary>
    public void Skip()
    {
        Ads.Sdk.Rewarded!.OnRewardedClosed(AdRig.Placement, false, "local");
        Ads.Settle();
    }

    /// <summary>The view count stored in the slot's file.</summary>
    public int SavedViews() =>
        new Quorvel.Game.Lifecycle.QuorvelSaveRepository(Ads.Harness.DataDirectory, null, Array.Empty<string?>()).Load(1, false).State!.rewardedAdCount;

    public void Dispose() => Ads.Dispose();
}

/// <summary>Changes an ad hook row for the length of a using block and puts every field back afterwards.</summary>
public sealed class HookRow : IDisposable
{
    private static readonly FieldInfo[] Fields = typeof(AdRewardHookDef).GetFields(BindingFlags.Public | BindingFlags.Instance);
    private readonly AdRewardHookDef row;
    private readonly object?[] before;

    private HookRow(string id, Action<AdRewardHookDef> change)
    {
        row = QuorvelConfig.AdHook(id) ?? throw new InvalidOperationException("No ad hook row " + id);
        before = Fields.Select(f => f.GetValue(row)).ToArray();
        change(row);
    }

    public static HookRow Set(string id, Action<AdRewardHookDef> change) => new(id, change);

    public static HookRow Off(string id) => new(id, r => r.enabled = false);

    public void Dispose()
    {
        for (var i = 0; i < Fields.Length; i++) Fields[i].SetValue(row, before[i]);
    }
}
