using Quorvel.Game.Ads;

namespace Quorvel.Game.Tests.Ads;

/// <summary>
/// An ad SDK that does what the test says: it records every call, answers a start at once when told
/// to, makes a placement ready when it is loaded (unless told not to), and leaves every playback
/// notification to the test, which sends it through <see cref="Rewarded"/> on any thread.
/// </summary>
public sealed class ScriptedTakuSdk : ITakuSdk
{
    private readonly object gate = new();
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);

    public List<string> Calls { get; } = new();

    public ITakuInitListener? InitListener { get; private set; }

    public ITakuRewardedListener? Rewarded { get; private set; }

    /// <summary>Report a successful start from within the start call.</summary>
    public bool AnswerInitAtOnce { get; set; }

    /// <summary>A load makes the placement ready at once.</summary>
    public bool ReadyOnLoad { get; set; } = true;

    public Exception? ThrowOnInitialize { get; set; }

    public int Shows { get; private set; }

    /// <summary>When not negative: the SDK says "ready" to this many more questions, then "not ready".</summary>
    public int ReadyQuestionsLeft { get; set; } = -1;

    public void SetReady(string placementId, bool isReady)
    {
        lock (gate)
        {
            if (isReady) ready.Add(placementId);
            else ready.Remove(placementId);
        }
    }

    public void SetDebugLog(bool enabled) => Calls.Add("SetDebugLog " + enabled);

    public void Initialize(string appId, string appKey, ITakuInitListener listener)
    {
        Calls.Add("Initialize");
        if (ThrowOnInitialize != null) throw ThrowOnInitialize;
        InitListener = listener;
        if (AnswerInitAtOnce) listener.OnInitSuccess();
    }

    public void SetRewardedListener(ITakuRewardedListener listener) => Rewarded = listener;

    public void LoadRewarded(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        Calls.Add("LoadRewarded " + placementId);
        if (ReadyOnLoad) SetReady(placementId, true);
    }

    public bool HasAdReady(string placementId)
    {
        lock (gate)
        {
            if (ReadyQuestionsLeft < 0) return ready.Contains(placementId);
            if (ReadyQuestionsLeft == 0) return false;
            ReadyQuestionsLeft--;
            return true;
        }
    }

    public void EnterScenario(string placementId, string scene) => Calls.Add("EnterScenario " + scene);

    public void ShowRewarded(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        Calls.Add("ShowRewarded " + placementId);
        Shows++;
        SetReady(placementId, false);
    }

    /// <summary>The player watched to the end and closed the ad: reward, then close with the SDK's flag.</summary>
    public void WatchToTheEnd(string placementId, bool closeFlag = true)
    {
        Rewarded!.OnRewardedPlayStart(placementId, "local");
        Rewarded.OnReward(placementId, "local");
        Rewarded.OnRewardedPlayEnd(placementId, "local");
        Rewarded.OnRewardedClosed(placementId, closeFlag, "local");
    }
}
