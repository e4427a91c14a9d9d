using Quorvel.Engine.Platform;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// The app's pause and quit as the window reports them. Pause changes are passed on only when
/// they change; quit is passed on once.
/// </summary>
public sealed class HostLifecycle
{
    private readonly Action<bool>? onPause;
    private readonly Action? onQuit;

    public HostLifecycle(Action<bool>? onPause = null, Action? onQuit = null)
    {
        this.onPause = onPause;
        this.onQuit = onQuit;
    }

    public bool IsPaused { get; private set; }
    public bool HasQuit { get; private set; }

    public void Pause(bool paused)
    {
        if (HasQuit || paused == IsPaused) return;
        IsPaused = paused;
        Log.Info(paused ? "App paused" : "App resumed");
        onPause?.Invoke(paused);
    }

    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Log.Info("App quitting");
        onQuit?.Invoke();
    }
}
