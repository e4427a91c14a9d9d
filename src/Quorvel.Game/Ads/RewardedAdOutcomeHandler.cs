namespace Quorvel.Game.Ads;

/// <summary>Routes the outcome of a rewarded video: a completed view to the reward, anything else to the refusal with its text.</summary>
public static class RewardedAdOutcomeHandler
{
    public const string UnavailableMessage = "广告暂不可用，请稍后再试。";
    public const string SkippedMessage = "广告未完整观看，未发放奖励。";
    public const string FailedMessage = "广告展示失败，请稍后重试。";

    public static void Complete(AdShowResult result, Action? onRewardGranted, Action<string>? onRejected)
    {
        if (result.Result == AdResult.Completed) onRewardGranted?.Invoke();
        else onRejected?.Invoke(GetRejectionMessage(result));
    }

    /// <summary>The result's own message, else the text of its kind.</summary>
    public static string GetRejectionMessage(AdShowResult result)
    {
        if (result.Message.Length > 0) return result.Message;
        return result.Result switch
        {
            AdResult.Unavailable => UnavailableMessage,
            AdResult.Skipped => SkippedMessage,
            AdResult.Failed => FailedMessage,
            _ => string.Empty,
        };
    }
}
