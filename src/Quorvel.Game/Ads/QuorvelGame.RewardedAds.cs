using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Ads;

namespace Quorvel.Game;

// The one way to reward the player for watching a rewarded video: the daily limit of the open
// save, the ad manager's show, and only after a completed view the count, the reward and a save.
public partial class QuorvelGame
{
    /// <summary>
    /// Starts one rewarded video for the open save. It ends in exactly one of: <paramref name="onFail"/>
    /// once with the message; or <paramref name="onSuccess"/> once followed by a save of the slot.
    /// Both run on the main thread, before this returns (refusals) or on a later frame. A view counts
    /// and pays only in the slot that asked for it: when another slot or none is open by the time the
    /// video ends, nothing is counted, paid or saved.
    /// </summary>
    public void ShowRewardedAd(Action? onSuccess, Action<string>? onFail)
    {
        if (!RewardedAdLimit.CanShow(state, out var refusal))
        {
            onFail?.Invoke(refusal);
            return;
        }

        var askingSlot = currentSlotId;
        AdManager.Instance.Show(AdPlacement.RewardedVideo, string.Empty, result =>
            RewardedAdOutcomeHandler.Complete(result, () => GrantRewardedView(askingSlot, onSuccess, onFail), onFail));
    }

    private void GrantRewardedView(int askingSlot, Action? onSuccess, Action<string>? onFail)
    {
        if (state == null || currentSlotId != askingSlot)
        {
            Log.Warning("Rewarded video of slot " + askingSlot.ToString(CultureInfo.InvariantCulture) + " ended while slot "
                + currentSlotId.ToString(CultureInfo.InvariantCulture) + " is open; the view is neither counted nor rewarded.");
            onFail?.Invoke(RewardedAdDailyLimit.NoSaveMessage);
            return;
        }

        if (!RewardedAdLimit.TryRecordCompletedView(state, out var refusal))
        {
            onFail?.Invoke(refusal);
            return;
        }

        try
        {
            onSuccess?.Invoke();
        }
        finally
        {
            SaveCurrentSlot(null);
        }
    }
}
