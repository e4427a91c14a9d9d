/*
 * Reads text from the clipboard for pasting. The constructor looks for an SDL2 library that
 * exports both functions it needs and keeps them as delegates; GetText calls these first and turns
 * to ReadXclip when they are absent or give no text. Failures end as null, and the warnings on
 * either path share one flag.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Quorvel.Engine.Input;
using Quorvel.Engine.Platform;

namespace Quorvel.Desktop.Input;

/// <summary>
/// The system clipboard through SDL2 (the library the window already runs on), with xclip as a
/// fallback on X11. When neither works, paste does nothing and one warning is logged.
/// </summary>
public sealed class ClipboardReader : IClipboard
{
    private delegate IntPtr GetTextFn();
    private delegate void FreeFn(IntPtr p);

    private readonly GetTextFn? getText;
    /// <summary>
    /// Set together with getText, so it is not null whenever getText is not.
    /// </summary>
    private readonly FreeFn? free;
    private bool warned;

    public ClipboardReader()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2.so", "libSDL2-2.0.0.dylib", "SDL2.dll" })
        {
            if (!TryLoad(name, out var lib)) continue;
            // Both exports are required, because text from SDL must be given back through SDL's
            // own free function.
            if (NativeLibrary.TryGetExport(lib, "SDL_GetClipboardText", out var g) && NativeLibrary.TryGetExport(lib, "SDL_free", out var f))
            {
                getText = Marshal.GetDelegateForFunctionPointer<GetTextFn>(g);
                free = Marshal.GetDelegateForFunctionPointer<FreeFn>(f);
                break;
            }
        }
    }

    private static bool TryLoad(string name, out IntPtr lib)
    {
        // The loader's normal search comes first; the second try is the native folder beside the
        // program, for the current system.
        if (NativeLibrary.TryLoad(name, out lib)) return true;
        var rid = RuntimeInformation.IsOSPlatform(OSPlatform.Linux) ? "linux-x64" : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "osx" : "win-x64";
        var local = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
        return File.Exists(local) && NativeLibrary.TryLoad(local, out lib);
    }

    public string? GetText()
    {
        try
        {
            if (getText != null)
            {
                var p = getText();
                if (p != IntPtr.Zero)
                {
                    // Copies the text into a managed string, so the native buffer can be freed
                    // straight after.
                    var s = Marshal.PtrToStringUTF8(p);
                    free!(p);
                    if (!string.IsNullOrEmpty(s)) return s;
                }
            }

            return ReadXclip();
        }
        catch (Exception ex)
        {
            WarnOnce("clipboard unavailable: " + ex.Message);
            return null;
        }
    }

    private string? ReadXclip()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var psi = new ProcessStartInfo("xclip", "-o -selection clipboard")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                StandardOutputEncoding = Encoding.UTF8,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var text = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(1000))
            {
                p.Kill();
                return null;
            }

            return p.ExitCode == 0 && text.Length > 0 ? text : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Starting xclip throws this when it is not installed. If SDL was found, the clipboard
            // may simply hold no text, so nothing is logged.
            if (getText == null) WarnOnce("clipboard unavailable: neither SDL2 nor xclip could be used");
            return null;
        }
    }

    private void WarnOnce(string message)
    {
        if (warned) return;
        warned = true;
        Log.Warning(message);
    }
}
