using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quorvel.Engine.Platform;

public static partial class RegularFiles
{
    /// <summary>
    /// The C library's file status and open, on Linux and macOS: the kind of file a path or an open
    /// descriptor leads to, and an open that returns at once even for a pipe with no writer. The
    /// runtime has neither. Elsewhere (Windows, or a C library without them) <see cref="Available"/>
    /// is false and the managed checks stand alone.
    /// </summary>
    private static class Native
    {
        private const uint FileTypeMask = 0xF000;
        private const uint RegularFileType = 0x8000;
        private const uint FolderType = 0x4000;

        // Linux (the generic values of x86, x86-64, ARM and ARM64): O_RDONLY | O_NOCTTY | O_NONBLOCK | O_CLOEXEC.
        private const int LinuxOpenFlags = 0x100 | 0x800 | 0x80000;
        private const int LinuxCurrentFolder = -100;
        private const int LinuxEmptyPath = 0x1000;
        private const uint LinuxTypeMask = 0x1; // STATX_TYPE
        private const int LinuxModeOffset = 28;

        // macOS: O_RDONLY | O_NOCTTY | O_NONBLOCK | O_CLOEXEC; st_mode sits after the 32-bit st_dev.
        private const int MacOpenFlags = 0x20000 | 0x4 | 0x1000000;
        private const int MacModeOffset = 4;

        // Room for either status record (Linux's is 256 bytes, macOS's 144).
        private const int StatusBytes = 256;

        private static readonly Lazy<bool> Works = new(Probe);

        private static bool IsLinux => OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64
            or Architecture.X86 or Architecture.Arm;

        /// <summary>Whether this platform's file status answers here.</summary>
        public static bool Available => Works.Value;

        /// <summary>What the path leads to, following every link; a link that leads nowhere is <see cref="FileKind.Other"/>.</summary>
        public static FileKind KindOf(string path)
        {
            if (Mode(path, out var mode)) return KindOfMode(mode);
            int error = Marshal.GetLastPInvokeError();
            // ENOENT, ENOTDIR and ELOOP (40 on Linux, 62 on macOS): a link to nothing, or round in a loop.
            if (error is 2 or 20 or 40 or 62) return FileKind.Other;
            throw new IOException("The file status of '" + path + "' could not be read (error " + error + ").");
        }

        /// <summary>What an open descriptor is.</summary>
        public static FileKind KindOf(SafeFileHandle handle)
        {
            bool added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                int fd = (int)handle.DangerousGetHandle();
                if (!Mode(fd, out var mode)) throw new IOException("The file status of an open file could not be read (error " + Marshal.GetLastPInvokeError() + ").");
                return KindOfMode(mode);
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
        }

        /// <summary>Opens the path for reading without waiting (a pipe with no writer opens at once).</summary>
        public static SafeFileHandle OpenWithoutWaiting(string path)
        {
            int fd = IsLinux ? Linux.open(path, LinuxOpenFlags) : Mac.open(path, MacOpenFlags);
            if (fd < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == 2) throw new FileNotFoundException("Could not find file '" + path + "'.", path);
                if (error == 13) throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
                throw new IOException("The file '" + path + "' could not be opened (error " + error + ").");
            }

            return new SafeFileHandle(fd, ownsHandle: true);
        }

        private static FileKind KindOfMode(uint mode) => (mode & FileTypeMask) switch
        {
            RegularFileType => FileKind.File,
            FolderType => FileKind.Folder,
            _ => FileKind.Other,
        };

        private static bool Probe()
        {
            if (!IsLinux && !OperatingSystem.IsMacOS()) return false;
            try
            {
                return Mode("/", out var mode) && KindOfMode(mode) == FileKind.Folder;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        // The status is read as bytes; every platform here is little-endian.
        private static bool Mode(string path, out uint mode)
        {
            var status = new byte[StatusBytes];
            bool read = IsLinux ? Linux.statx(LinuxCurrentFolder, path, 0, LinuxTypeMask, status) == 0 : Mac.Stat(path, status) == 0;
            mode = read ? BitConverter.ToUInt16(status, IsLinux ? LinuxModeOffset : MacModeOffset) : 0u;
            return read;
        }

        private static bool Mode(int fd, out uint mode)
        {
            var status = new byte[StatusBytes];
            bool read = IsLinux ? Linux.statx(fd, string.Empty, LinuxEmptyPath, LinuxTypeMask, status) == 0 : Mac.FStat(fd, status) == 0;
            mode = read ? BitConverter.ToUInt16(status, IsLinux ? LinuxModeOffset : MacModeOffset) : 0u;
            return read;
        }

        private static class Linux
        {
            [DllImport("libc", SetLastError = true)]
            public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

            /// <summary>The status layout is the same on every architecture (unlike stat's).</summary>
            [DllImport("libc", SetLastError = true)]
            public static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
        }

        private static class Mac
        {
            [DllImport("libc", SetLastError = true)]
            public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

            // Intel Macs name the status with 64-bit inode numbers "stat$INODE64"; Apple silicon has only that one, as "stat".
            [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
            private static extern int stat64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

            [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
            private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

            [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
            private static extern int fstat64(int fd, [Out] byte[] status);

            [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
            private static extern int fstat(int fd, [Out] byte[] status);

            public static int Stat(string path, byte[] status) => RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat64(path, status) : stat(path, status);

            public static int FStat(int fd, byte[] status) => RuntimeInformation.ProcessArchitecture == Architecture.X64 ? fstat64(fd, status) : fstat(fd, status);
        }
    }
}
