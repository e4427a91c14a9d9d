namespace Quorvel.Engine.Platform;

/// <summary>What a path leads to, through every link on the way.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    None,

    /// <summary>A regular file: the only kind that is ever opened for reading.</summary>
    File,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A pipe, a device, a socket, or a link that leads nowhere (to nothing, or round in a loop).</summary>
    Other,
}

/// <summary>The entry at a path: what it leads to, and whether the entry itself is a symbolic link.</summary>
public readonly record struct FileEntry(FileKind Kind, bool IsLink)
{
    /// <summary>Something is there: a file of any kind, a folder, or a link, even one that leads nowhere.</summary>
    public bool Exists => Kind != FileKind.None;

    /// <summary>A regular file under its own name, not reached through a link.</summary>
    public bool IsPlainFile => Kind == FileKind.File && !IsLink;
}

/// <summary>
/// The one way the durable files open a file to read it. A path is read by what it leads to: a link
/// is followed to its final target, and only a regular file is ever opened. A pipe, a device, a
/// socket or a folder, reached directly or through a link, is refused before it is opened (an
/// IOException), so a read never waits for a pipe's writer and never reads a device that has no end.
/// The open itself cannot block either (on Linux and macOS it asks not to), and what it opened is
/// checked again, in case the path was swapped in between. A read with a limit never takes more
/// than the limit and one byte, whatever the file's size says and however it grows while read.
/// </summary>
public static partial class RegularFiles
{
    /// <summary>What <paramref name="path"/> leads to, and whether it is a link; nothing is opened.</summary>
    public static FileEntry Inspect(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var info = new FileInfo(path);
        bool link = info.LinkTarget != null;
        if (Directory.Exists(path)) return new FileEntry(FileKind.Folder, link);
        if (!link && !info.Exists) return new FileEntry(FileKind.None, false);
        return new FileEntry(KindOfTarget(path), link);
    }

    /// <summary>Throws, as <see cref="OpenRead"/> does, unless the path leads to a regular file; nothing is opened.</summary>
    public static void RequireFile(string path) => ThrowUnlessRegular(path, Inspect(path).Kind);

    /// <summary>
    /// Opens the regular file <paramref name="path"/> leads to for reading, shared with other readers.
    /// FileNotFoundException when nothing is there, IOException for anything that is not a regular file.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        RequireFile(path);
        if (Native.Available)
        {
            var handle = Native.OpenWithoutWaiting(path);
            try
            {
                // The path may have been swapped for something else since it was looked at.
                ThrowUnlessRegular(path, Native.KindOf(handle));
                return new FileStream(handle, FileAccess.Read, bufferSize: 0);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan);
    }

    /// <summary>Length in bytes of the regular file the path leads to; throws as <see cref="OpenRead"/> does.</summary>
    public static long GetLength(string path)
    {
        RequireFile(path);
        var target = new FileInfo(path).LinkTarget != null ? File.ResolveLinkTarget(path, returnFinalTarget: true) : null;
        return new FileInfo(target?.FullName ?? path).Length;
    }

    /// <summary>The whole regular file the path leads to.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        using var stream = OpenRead(path);
        return ReadToEnd(stream, Array.MaxLength - 1) ?? throw new IOException("The file " + path + " is too large to read whole.");
    }

    /// <summary>
    /// The regular file the path leads to, when it holds at most <paramref name="maxBytes"/> bytes;
    /// null when it holds more, as its size says (then nothing is read) or as the read finds (it
    /// grew, or its size said less than it holds). Never reads more than <paramref name="maxBytes"/> + 1 bytes.
    /// </summary>
    public static byte[]? ReadAtMost(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OpenRead(path);
        return ReadToEnd(stream, maxBytes);
    }

    /// <summary>Reads from the start until the end or past <paramref name="maxBytes"/>; null past it.</summary>
    private static byte[]? ReadToEnd(FileStream stream, int maxBytes)
    {
        long said = stream.Length;
        if (said > maxBytes) return null;
        // The buffer is the size the file gives; one byte more is asked for at its end, in case it holds more.
        var buffer = new byte[said];
        Span<byte> probe = stackalloc byte[1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (stream.Read(probe) == 0) return buffer;
                if (filled >= maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes, Math.Max(4096L, 2L * buffer.Length)));
                buffer[filled++] = probe[0];
                continue;
            }

            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) return buffer[..filled];
            filled += read;
        }
    }

    private static void ThrowUnlessRegular(string path, FileKind kind)
    {
        switch (kind)
        {
            case FileKind.File: return;
            case FileKind.None: throw new FileNotFoundException("Could not find file '" + path + "'.", path);
            case FileKind.Folder: throw new IOException("The path '" + path + "' leads to a folder, not a file.");
            default: throw new IOException("The path '" + path + "' leads to something that is not a regular file (a pipe, a device, a socket, or nothing); it is not opened.");
        }
    }

    /// <summary>What an existing entry that is not a folder leads to.</summary>
    private static FileKind KindOfTarget(string path)
    {
        if (Native.Available) return Native.KindOf(path);
        // Without the platform's file status: a link is followed by name; whatever is there and not a
        // folder counts as a file (no pipes in this platform's folders).
        if (new FileInfo(path).LinkTarget == null) return FileKind.File;
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target is FileInfo { Exists: true } ? FileKind.File : FileKind.Other;
        }
        catch (IOException)
        {
            return FileKind.Other;
        }
    }
}
