using System.Runtime.InteropServices;

namespace Quorvel.Engine.Platform;

/// <summary>
/// A second name for an existing file, on Linux and macOS: both names then lead to the same contents,
/// and renaming or deleting either leaves the other whole.
/// </summary>
internal static class HardLink
{
    /// <summary>Whether this platform has hard links to ask for.</summary>
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Gives <paramref name="existing"/> the further name <paramref name="newPath"/>, which must not exist;
    /// false when the platform or its file system cannot (no hard links there, another device, no C library).
    /// </summary>
    public static bool TryCreate(string existing, string newPath)
    {
        if (!Supported) return false;
        try
        {
            return Native.link(existing, newPath) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);
    }
}
