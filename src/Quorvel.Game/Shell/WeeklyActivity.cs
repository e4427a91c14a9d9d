using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// The entry button of a weekly activity: asks its opener to open the current activity and
/// otherwise toasts that the activity is not open yet. Nothing in the game binds one today; a
/// template that carries it keeps working.
/// </summary>
public class WeeklyActivityEntryButton : Component
{
    public const string ToastVariant = "info";

    public string unavailableMessage = "每周活动暂未开放，敬请期待";
    public Button? button;
    public Func<bool>? tryOpenCurrentActivity;
    public Action<string, string>? showToast;

    public string UnavailableMessage => unavailableMessage;

    public void Bind(Func<bool>? tryOpenActivity, Action<string, string>? toastCallback)
    {
        tryOpenCurrentActivity = tryOpenActivity;
        showToast = toastCallback;
        button ??= Node.GetComponent<Button>();
        if (button == null)
        {
            Log.Error("Weekly activity entry requires a Button component.", Node);
            return;
        }

        button.OnClick.RemoveListener(HandleClick);
        button.OnClick.AddListener(HandleClick);
    }

    public void HandleClick()
    {
        if (tryOpenCurrentActivity != null && tryOpenCurrentActivity()) return;
        if (showToast != null)
        {
            showToast(unavailableMessage, ToastVariant);
            return;
        }

        Log.Error("Weekly activity entry has no toast callback.", Node);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick.RemoveListener(HandleClick);
    }
}

/// <summary>Openers of the weekly activities by id; opens the current one.</summary>
public class WeeklyActivityRouter
{
    public const string ComingSoonId = "coming_soon";

    private readonly Dictionary<string, Action> handlers = new(StringComparer.Ordinal);

    public string CurrentActivityId { get; private set; } = ComingSoonId;

    public void SetCurrentActivity(string? activityId) =>
        CurrentActivityId = string.IsNullOrWhiteSpace(activityId) ? ComingSoonId : activityId.Trim();

    public void Register(string? activityId, Action? handler)
    {
        if (string.IsNullOrWhiteSpace(activityId)) throw new ArgumentException("Weekly activity id is required.", nameof(activityId));
        ArgumentNullException.ThrowIfNull(handler);
        handlers[activityId.Trim()] = handler;
    }

    public bool TryOpenCurrent()
    {
        if (!handlers.TryGetValue(CurrentActivityId, out var handler)) return false;
        handler();
        return true;
    }
}
