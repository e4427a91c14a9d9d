using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Runtime;

/// <summary>
/// Pause and quit signals of the application. The host calls <see cref="Pause"/> when the window
/// loses or regains focus (or is minimised) and <see cref="Quit"/> when it closes; game
/// components subscribe to the events. A handler that throws is logged and the others still run.
/// </summary>
public sealed class AppLifecycle
{
    public event Action<bool>? OnPause;

    public event Action? OnQuit;

    public bool IsPaused { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Signals a change of the pause state; repeating the current state signals nothing.</summary>
    public void Pause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var handlers = OnPause;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)d)(paused);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    /// <summary>Signals that the application is quitting; only the first call signals.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var handlers = OnQuit;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }
}
