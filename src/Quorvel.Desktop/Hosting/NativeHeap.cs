using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// Keeps the C heap from shrinking and growing back every frame. The software GL driver frees its
/// per-frame scene memory after each frame; by default the C library hands that memory back to the
/// system at once and takes it again on the next frame, paying page faults for every page.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    /// <summary>Applies the settings on Linux; elsewhere, or without a C library that has them, does nothing.</summary>
    public static void KeepFrameMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Hold on to up to 64 MB of freed memory at the top of the heap, and serve blocks up to
            // 16 MB from the heap rather than from fresh mappings.
            MallOpt(TrimThreshold, 64 << 20);
            MallOpt(MmapThreshold, 16 << 20);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its defaults stand.
        }
    }
}
