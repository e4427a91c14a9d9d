using System.Runtime.InteropServices;

namespace Quorvel.Engine.Platform;

/// <summary>
/// Writes a folder's own entries (the names of files created, renamed or deleted in it) through to
/// the storage device. On Linux and macOS a rename only changes the folder's entry, which the system
/// keeps in memory until it gets round to writing it: a power cut before then can bring back the old
/// names. Opening the folder and flushing it makes the rename last. Windows has no such call for a
/// folder, so there (and anywhere else) this does nothing.
/// </summary>
internal static class FolderFlush
{
    private const int OpenReadOnly = 0;
    private const int Interrupted = 4; // EINTR on Linux and macOS

    /// <summary>Whether this platform lets a folder be flushed.</summary>
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Flushes the folder; throws IOException when it cannot be opened or flushed.</summary>
    public static void Flush(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!Supported) return;

        int fd;
        try
        {
            fd = Native.open(folder, OpenReadOnly | DirectoryOnlyFlag());
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new IOException("No C library to flush the folder with: " + ex.Message, ex);
        }
        if (fd < 0) throw Failure("open", folder, Marshal.GetLastPInvokeError());

        try
        {
            while (Native.fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno != Interrupted) throw Failure("flush", folder, errno);
            }
        }
        finally
        {
            Native.close(fd);
        }
    }

    // O_DIRECTORY: refuse to open anything that is not a folder. Its value differs between systems
    // and, on Linux, between processor families.
    private static int DirectoryOnlyFlag()
    {
        if (OperatingSystem.IsMacOS()) return 0x100000;
        return RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x4000 : 0x10000;
    }

    private static IOException Failure(string step, string folder, int errno) =>
        new("Could not " + step + " the folder " + folder + ": " + Marshal.GetPInvokeErrorMessage(errno) + " (errno " + errno + ").");

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
