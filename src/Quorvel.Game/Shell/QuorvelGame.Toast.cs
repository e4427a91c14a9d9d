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

    /// <summary>Real time (unscaled seconds since start) at which the toast goes away; the frame
    /// loop hides the toast once it has passed.</summary>
    public double toastUntil;

    /// <summary>Shows the text; a second toast replaces the first and starts the 3 s again.
    /// <paramref name="variant"/> ("success", "info", "warning") does not change what is shown. A toast
    /// raised inside an offline settlement's ticks is held until the settlement ends.</summary>
    public void Toast(string text, string variant = "info")
    {
        if (settlingOffline != null)
        {
            // An offline settlement's ticks run on a copy: what they tell is told when it ends.
            settlingOffline.heldToast = (text ?? string.Empty, variant);
            return;
        }

        if (toastText != null && !toastText.IsDestroyed) toastText.Value = text ?? string.Empty;
        if (toastRoot != null && !toastRoot.IsDestroyed)
        {
            toastRoot.SetActive(true);
            toastRoot.SetAsLastSibling();
        }

        toastUntil = RealTimeNow() + ToastSeconds;
    }
}
