using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>The toast: one line over the screen that goes away by itself after 3 s of real time.</summary>
public partial class QuorvelGame
{
    public const double ToastSeconds = 3.0;

    // Set with the scene.
    public Text? toastText;
    public Node? toastRoot;

    /// <summary>Real time (unscaled seconds since start) at which the toast goes away.</summary>
    public double toastUntil;

    /// <summary>Shows the text; a second toast replaces the first and starts the 3 s again.
    /// <paramref name="variant"/> ("success", "info", "warning") does not change what is shown.</summary>
    public void Toast(string text, string variant = "info")
    {
        if (toastText != null && !toastText.IsDestroyed) toastText.Value = text ?? string.Empty;
        if (toastRoot != null && !toastRoot.IsDestroyed)
        {
            toastRoot.SetActive(true);
            toastRoot.SetAsLastSibling();
        }

        toastUntil = ShellRealtime() + ToastSeconds;
    }

    /// <summary>Hides the toast once its time is up; the frame loop calls it first thing every frame.</summary>
    public void HideExpiredToast()
    {
        if (toastRoot == null || toastRoot.IsDestroyed || !toastRoot.ActiveSelf) return;
        if (ShellRealtime() > toastUntil) toastRoot.SetActive(false);
    }

    /// <summary>Unscaled seconds since the app started; 0 without a running engine.</summary>
    private static double ShellRealtime() => EngineRuntime.Current?.Clock.RealtimeSinceStartupAsDouble ?? 0;
}
