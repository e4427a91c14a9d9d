/*
 * Builds the overlay's widget tree in code and runs its countdown from a component on the same
 * root node. Open is the entry point: it lays out the card, attaches the component, hands it the
 * callbacks and widgets, then shows the first state. Update adds up time and sets Earned once,
 * ShowProgress turns the elapsed time into the bar and the texts, and Close removes the node and
 * reports the result. Reaching the end does not close the overlay; onClosed comes only from Close.
 */
using System.Globalization;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Screens;

namespace Quorvel.Desktop.Ads;

/// <summary>
/// The local rewarded "video": a screen over the whole window that plays for a few seconds of
/// real time with a countdown and a progress bar. The reward is earned when the countdown ends;
/// the close button ends the video at any time (before the end, without the reward).
/// </summary>
public sealed class LocalAdOverlay : Component
{
    public const float DefaultPlaySeconds = 5f;
    public const string RootName = "LocalAdOverlay";

    private Action? onEarned;
    private Action<bool>? onClosed;
    private float playSeconds = DefaultPlaySeconds;
    private float elapsed;
    private bool closed;

    public Text? CountdownText { get; private set; }

    public Text? HintText { get; private set; }

    public Image? Progress { get; private set; }

    public Button? CloseButton { get; private set; }

    public bool Earned { get; private set; }

    /// <summary>Builds the overlay as the last root of <paramref name="scene"/>, above everything else.</summary>
    public static LocalAdOverlay Open(SceneGraph scene, float playSeconds, Action onEarned, Action<bool> onClosed)
    {
        var root = Ui.Root(RootName, scene).Stretch();
        var scrim = Ui.Panel(root, "Scrim", new Color(0.01f, 0.02f, 0.02f, 0.92f)).Stretch();

        var card = Theme.Box(scrim, "Card", Theme.InkRaised, Theme.RadiusLarge, Theme.Jade).At(0.5f, 0.5f).Size(640, 760);
        Theme.Label(card, "Title", "激励视频", Theme.Title, Theme.Gold, TextAnchor.MiddleLeft).Place(36, 28, 400, 56);
        Theme.Label(card, "Sponsor", "本地广告网络 · 演示广告", Theme.Small, Theme.Muted).Place(36, 84, 420, 36);
        var close = Theme.TextButton(card, "CloseButton", "关闭", Theme.CinnabarDeep, Theme.Small).PlaceRight(28, 32, 150, 64);

        var screen = Ui.Panel(card, "Screen", Theme.Ink, Theme.Radius).Place(36, 140, 568, 380);
        Theme.Label(screen, "Glyph", "▶", 120, Theme.JadeMist, TextAnchor.MiddleCenter).Stretch(0, 0, 0, 60);
        Theme.Label(screen, "Caption", "灵石矿脉 · 宗门兴旺", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Bottom(56, 12);

        var bar = Ui.Panel(card, "Bar", Theme.Card, 8).Place(36, 548, 568, 16);
        var fill = Ui.Image(bar, "Fill", null, Theme.Jade, raycastTarget: false).Stretch();
        var fillImage = fill.Get<Image>();
        // Filled mode shows just the FillAmount share of the stretched image, so ShowProgress
        // moves the bar through that one number without resizing it.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0;
        fillImage.CornerRadius = 8;

        var countdown = Theme.Label(card, "Countdown", string.Empty, Theme.Title, Theme.Paper, TextAnchor.MiddleCenter).Place(36, 588, 568, 56);
        var hint = Theme.Label(card, "Hint", "提前关闭将无法获得奖励", Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Place(36, 652, 568, 40);

        var overlay = root.Node.AddComponent<LocalAdOverlay>();
        // The floor keeps the division in ShowProgress away from zero: a length of 0 or -3 plays
        // for 0.1 seconds.
        overlay.playSeconds = Math.Max(0.1f, playSeconds);
        overlay.onEarned = onEarned;
        overlay.onClosed = onClosed;
        overlay.CountdownText = countdown.Get<Text>();
        overlay.HintText = hint.Get<Text>();
        overlay.Progress = fillImage;
        overlay.CloseButton = close.Get<Button>();
        overlay.CloseButton.OnClick.AddListener(overlay.Close);
        // Has to follow the assignments above, since it reads playSeconds and the widgets. It
        // replaces the empty countdown text before the first Update.
        overlay.ShowProgress();
        return overlay;
    }

    protected override void Update()
    {
        if (closed || Earned) return;
        // With no current runtime the step is 0 and the countdown stands still.
        elapsed += EngineRuntime.Current?.Clock.UnscaledDeltaTime ?? 0f;
        if (elapsed >= playSeconds)
        {
            // Set before the callback, so a Close called from inside onEarned already reports
            // true, and the guard above stops a second grant.
            Earned = true;
            onEarned?.Invoke();
        }

        ShowProgress();
    }

    /// <summary>Ends the video: with the reward once the countdown is over, without it before.</summary>
    public void Close()
    {
        if (closed) return;
        // Latched before anything else runs, so a second click or a Close from inside onClosed
        // does nothing.
        closed = true;
        Node.Destroy();
        onClosed?.Invoke(Earned);
    }

    private void ShowProgress()
    {
        // The last frame usually overshoots: 5.02 of 5 seconds gives 1.004, clamped to 1.
        if (Progress != null) Progress.FillAmount = Math.Clamp(elapsed / playSeconds, 0f, 1f);
        if (CountdownText == null || HintText == null) return;
        if (Earned)
        {
            CountdownText.Value = "奖励已获得";
            HintText.Value = "点击关闭返回宗门";
            return;
        }

        // Rounded up, so 4.2 of 5 seconds shows 1 and the label does not reach 0 before the
        // reward.
        var left = (int)Math.Ceiling(playSeconds - elapsed);
        CountdownText.Value = left.ToString(CultureInfo.InvariantCulture) + " 秒后获得奖励";
    }
}
