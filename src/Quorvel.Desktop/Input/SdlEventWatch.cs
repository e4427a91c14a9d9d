using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Input;

/// <summary>
/// Events SDL reports that the window's own polling misses: mouse button presses and releases,
/// so a click shorter than one frame is not lost between two polls of the mouse state, and the
/// window events after which its contents must be drawn again (shown, exposed, resized, restored).
/// SDL calls the watch on the main thread while the window pumps its events. When SDL cannot be
/// reached the host polls the mouse instead (and redraws at least once a second).
/// </summary>
public static unsafe class SdlEventWatch
{
    private const uint WindowEvent = 0x200;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;

    // SDL_WindowEventID values after which the window shows stale or no contents.
    private const byte WindowShown = 1;
    private const byte WindowExposed = 3;
    private const byte WindowSizeChanged = 6;
    private const byte WindowMaximized = 8;
    private const byte WindowRestored = 9;

    private static readonly ConcurrentQueue<(bool Down, int Button, int X, int Y)> Events = new();
    private static bool installed;
    private static int exposures;

    /// <summary>True once the event watch is in place.</summary>
    public static bool Available => installed;

    public static bool TryInstall()
    {
        if (installed) return true;
        try
        {
            foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" })
            {
                if (!NativeLibrary.TryLoad(name, typeof(SdlEventWatch).Assembly, null, out var lib)) continue;
                if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)) continue;
                var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
                addWatch(&Watch, IntPtr.Zero);
                installed = true;
                return true;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Polling stays in charge.
        }

        return false;
    }

    /// <summary>Takes the next button event: SDL button 1 = left, 2 = middle, 3 = right; window pixels.</summary>
    public static bool TryTake(out (bool Down, int Button, int X, int Y) e) => Events.TryDequeue(out e);

    /// <summary>True when the window was shown, exposed, resized or restored since the last call.</summary>
    public static bool TakeExposed() => Interlocked.Exchange(ref exposures, 0) > 0;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int Watch(IntPtr userdata, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state,
        // clicks, padding (1 byte each), x, y.
        var p = (byte*)sdlEvent;
        var type = *(uint*)p;
        if (type is MouseButtonDown or MouseButtonUp)
        {
            Events.Enqueue((type == MouseButtonDown, p[16], *(int*)(p + 20), *(int*)(p + 24)));
        }
        else if (type == WindowEvent)
        {
            // SDL_WindowEvent: type, timestamp, windowID (4 bytes each), then the event id.
            if (p[12] is WindowShown or WindowExposed or WindowSizeChanged or WindowMaximized or WindowRestored) Interlocked.Increment(ref exposures);
        }

        return 0;
    }
}
