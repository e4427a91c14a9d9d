using System.Buffers;
using System.Text;

namespace Quorvel.Engine.Platform;

/// <summary>
/// The file operations that saves and settings rely on: whole-file reads, writes flushed through to
/// the storage device, and replacing a file while keeping the old one as a backup.
/// Paths are used as given; callers build them from their own folders. A file is read by what its
/// path leads to, through any link, and only a regular file is read (<see cref="RegularFiles"/>).
/// </summary>
public interface IDurableFiles
{
    /// <summary>Whether a file of any kind but a folder is there (a link counts, even one that leads nowhere).</summary>
    bool Exists(string path);

    bool DirectoryExists(string path);

    /// <summary>
    /// What the path leads to and whether it is a link; nothing is opened. By default a file is what
    /// <see cref="Exists"/> finds and a folder what <see cref="DirectoryExists"/> finds.
    /// </summary>
    FileEntry Inspect(string path) =>
        DirectoryExists(path) ? new FileEntry(FileKind.Folder, false) : Exists(path) ? new FileEntry(FileKind.File, false) : default;

    /// <summary>
    /// Length in bytes of the regular file the path leads to; throws FileNotFoundException when it is
    /// missing, IOException when it leads to anything else.
    /// </summary>
    long GetLength(string path);

    /// <summary>The whole regular file the path leads to; throws as <see cref="GetLength"/> does, opening nothing else.</summary>
    byte[] ReadAllBytes(string path);

    /// <summary>
    /// The regular file the path leads to when it holds at most <paramref name="maxBytes"/> bytes,
    /// else null; throws as <see cref="ReadAllBytes"/> does. Never reads more than
    /// <paramref name="maxBytes"/> + 1 bytes, whatever the file's size says.
    /// </summary>
    byte[]? ReadAtMost(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path);
        return bytes.Length > maxBytes ? null : bytes;
    }

    /// <summary>
    /// Whether the file holds exactly these bytes; throws as <see cref="ReadAllBytes"/> does. A layer
    /// that reads its own way either leaves this as it is (it reads through <see cref="ReadAllBytes"/>)
    /// or compares what that would give.
    /// </summary>
    bool ContentEquals(string path, ReadOnlySpan<byte> expected) => ReadAllBytes(path).AsSpan().SequenceEqual(expected);

    /// <summary>The whole file decoded as UTF-8 (a leading byte-order mark is dropped).</summary>
    string ReadAllText(string path);

    /// <summary>
    /// Creates or truncates the file, opened for writing only and shared with nobody, writes every
    /// byte and flushes it through to the storage device before closing. Anything at the path but a
    /// regular file under its own name (a folder, a pipe, a device, a link) is refused with an
    /// IOException, unopened.
    /// </summary>
    void WriteAndFlush(string path, byte[] bytes);

    /// <summary>
    /// The platform's replace: <paramref name="source"/> takes the place of
    /// <paramref name="destination"/>, whose old file becomes <paramref name="backup"/> (replacing
    /// any older backup; null keeps no backup). Cut short at any point, it leaves a whole file under
    /// the destination's name and, once there was one, under the backup's. Throws
    /// PlatformNotSupportedException where the platform has no such operation and IOException when it
    /// fails; there is no fallback here.
    /// </summary>
    void PlatformReplace(string source, string destination, string? backup);

    /// <summary>
    /// Puts <paramref name="source"/> in the place of <paramref name="destination"/>, keeping the old
    /// destination as <paramref name="backup"/>. See <see cref="DurableFiles.ReplaceWithFallback"/>.
    /// </summary>
    void AtomicReplace(string source, string destination, string? backup);

    void Delete(string path);

    /// <summary>
    /// Renames the entry at <paramref name="source"/>: a file, a link (the link itself, never what it
    /// leads to) or a folder (whole; never over anything).
    /// </summary>
    void Move(string source, string destination, bool overwrite = false);

    /// <summary>
    /// Gives <paramref name="existing"/> the further name <paramref name="newPath"/> (free); false
    /// where the file system cannot, and by default.
    /// </summary>
    bool TryLink(string existing, string newPath) => false;

    /// <summary>Copies the file and flushes the copy through to the storage device.</summary>
    void Copy(string source, string destination, bool overwrite = false);

    /// <summary>
    /// Creates the folder and any missing parents. Each folder it creates is flushed into its parent,
    /// so it outlasts a power cut; a flush that fails is reported as <see cref="DurableFiles.TryFlushFolder"/> says.
    /// </summary>
    void CreateDirectory(string path);

    /// <summary>
    /// Writes the folder's own entries (files created, renamed or deleted in it) through to the storage
    /// device, where the platform allows it (Linux, macOS); elsewhere does nothing. Until then a rename
    /// may be undone by a power cut. Throws IOException when the flush fails.
    /// </summary>
    void FlushFolder(string folder);
}

/// <summary>The real file system.</summary>
public sealed class DurableFiles : IDurableFiles
{
    // Folders whose flush failed in this run: each is reported once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> FoldersThatFailedToFlush = new(StringComparer.Ordinal);

    public static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public bool Exists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public FileEntry Inspect(string path) => RegularFiles.Inspect(path);

    public long GetLength(string path) => RegularFiles.GetLength(path);

    public byte[] ReadAllBytes(string path) => RegularFiles.ReadAllBytes(path);

    public byte[]? ReadAtMost(string path, int maxBytes) => RegularFiles.ReadAtMost(path, maxBytes);

    /// <summary>Compares the file piece by piece with the bytes, without holding all of it.</summary>
    public bool ContentEquals(string path, ReadOnlySpan<byte> expected)
    {
        using var stream = RegularFiles.OpenRead(path);
        if (stream.Length != expected.Length) return false;
        var buffer = ArrayPool<byte>.Shared.Rent(ContentComparePieceBytes);
        try
        {
            int offset = 0, read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (read > expected.Length - offset || !buffer.AsSpan(0, read).SequenceEqual(expected.Slice(offset, read))) return false;
                offset += read;
            }
            return offset == expected.Length;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private const int ContentComparePieceBytes = 64 * 1024;

    public string ReadAllText(string path) => DecodeUtf8(RegularFiles.ReadAllBytes(path));

    public void WriteAndFlush(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Opening a pipe to write waits for a reader, and a write through a link changes the file it
        // leads to: only a regular file under its own name, or nothing, is written.
        var entry = RegularFiles.Inspect(path);
        if (entry.Exists && !entry.IsPlainFile)
            throw new IOException("The path '" + path + "' is not a regular file of its own (" + entry.Kind + (entry.IsLink ? ", a link" : "") + "); it is not written.");
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    public void PlatformReplace(string source, string destination, string? backup)
    {
        if (backup != null && HardLink.Supported) ReplaceKeepingABackupAtEveryStep(this, source, destination, backup);
        else File.Replace(source, destination, backup, ignoreMetadataErrors: true);
    }

    public bool TryLink(string existing, string newPath) => HardLink.TryCreate(existing, newPath);

    /// <summary>
    /// Linux and macOS have no call that replaces a file and keeps the old one as a backup. The
    /// runtime's replace deletes the old backup before it links the destination in its place, so a
    /// crash between the two leaves no backup at all. Here the destination is first linked (or, on a
    /// file system without hard links, copied) under the backup's name + ".next", that name is renamed
    /// over the old backup, and then the source over the destination. Each rename is one step, so the
    /// backup name always holds a whole file, the old backup or the new one, and the destination name
    /// the old file or the new one. A crash between the two renames leaves the backup and the
    /// destination holding the same file, with the source still beside them. The order of the two
    /// renames matters: the other way round, a crash between them would leave the new file beside a
    /// backup two versions old.
    /// <para>Each step goes through <paramref name="steps"/>: the real file system, or a test's model of a disk.</para>
    /// </summary>
    public static void ReplaceKeepingABackupAtEveryStep(IDurableFiles steps, string source, string destination, string backup)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!steps.Exists(source)) throw new FileNotFoundException("The replacing file does not exist.", source);
        if (!steps.Exists(destination)) throw new FileNotFoundException("The file to replace does not exist.", destination);
        var staged = backup + StagedBackupSuffix;
        steps.Delete(staged);
        if (!steps.TryLink(destination, staged)) steps.Copy(destination, staged, overwrite: true);
        steps.Move(staged, backup, overwrite: true);
        steps.Move(source, destination, overwrite: true);
    }

    /// <summary>Added to a backup's name for the file that is about to become the backup.</summary>
    public const string StagedBackupSuffix = ".next";

    public void AtomicReplace(string source, string destination, string? backup) =>
        ReplaceWithFallback(this, source, destination, backup);

    public void Delete(string path) => File.Delete(path);

    public void Move(string source, string destination, bool overwrite = false)
    {
        // A folder, or a link to one, is renamed as a folder: the link itself moves, never its target.
        if (Directory.Exists(source)) Directory.Move(source, destination);
        else File.Move(source, destination, overwrite);
    }

    /// <summary>Copies the regular file the source leads to (never a pipe or a device) and flushes the copy.</summary>
    public void Copy(string source, string destination, bool overwrite = false)
    {
        RegularFiles.RequireFile(source);
        File.Copy(source, destination, overwrite);
        using var stream = new FileStream(destination, FileMode.Open, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None);
        stream.Flush(flushToDisk: true);
    }

    public void CreateDirectory(string path)
    {
        var folder = Path.GetFullPath(path);
        if (Directory.Exists(folder)) return;
        var created = new List<string>();
        for (var p = folder; p != null && !Directory.Exists(p); p = Path.GetDirectoryName(p)) created.Add(p);
        Directory.CreateDirectory(folder);
        foreach (var made in created)
        {
            if (Path.GetDirectoryName(made) is { } parent) TryFlushFolder(this, parent);
        }
    }

    public void FlushFolder(string folder) => FolderFlush.Flush(folder);

    /// <summary>
    /// Flushes the folder through <paramref name="files"/> and says whether it worked. A failure does not
    /// go up: what was written stays written, it is only less sure to outlast a power cut. It is logged
    /// as a warning the first time it happens for that folder in this run, and not again.
    /// </summary>
    public static bool TryFlushFolder(IDurableFiles files, string folder)
    {
        ArgumentNullException.ThrowIfNull(files);
        try
        {
            files.FlushFolder(folder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (FoldersThatFailedToFlush.TryAdd(folder, true))
                Log.Warning("The folder " + folder + " could not be flushed to the storage device (" + ex.Message
                    + "); its latest changes may not survive a power cut. Further failures for this folder are not reported.");
            return false;
        }
    }

    /// <summary>The folder a file sits in, as an absolute path.</summary>
    private static string FolderOf(string path) =>
        Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new ArgumentException("A file path has a folder: " + path, nameof(path));

    /// <summary>UTF-8 text of the bytes, without a leading byte-order mark.</summary>
    public static string DecodeUtf8(byte[] bytes)
    {
        var preamble = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Utf8NoBom.GetString(bytes, preamble, bytes.Length - preamble);
    }

    /// <summary>
    /// Replace with a backup, built on the operations of <paramref name="files"/>:
    /// <list type="number">
    /// <item>The source must exist (FileNotFoundException otherwise; nothing is touched).</item>
    /// <item>No destination yet: the source is renamed to the destination; there is nothing to back up.</item>
    /// <item>Otherwise the platform replace is tried. Where it is unsupported or fails with an
    /// IOException, the fallback runs: delete the old backup, rename the destination to the backup,
    /// rename the source to the destination. When that last rename fails, the backup is renamed back
    /// to the destination and the error goes up; the source stays where it was.</item>
    /// <item>With a null backup the fallback is one overwriting rename of the source onto the destination.</item>
    /// <item>Once the new file is in place, the folder is flushed (<see cref="TryFlushFolder"/>), so the
    /// renames outlast a power cut.</item>
    /// </list>
    /// Errors other than IOException (access denied, bad path) go up at once.
    /// </summary>
    public static void ReplaceWithFallback(IDurableFiles files, string source, string destination, string? backup)
    {
        ArgumentNullException.ThrowIfNull(files);
        ReplaceSteps(files, source, destination, backup);
        TryFlushFolder(files, FolderOf(destination));
    }

    private static void ReplaceSteps(IDurableFiles files, string source, string destination, string? backup)
    {
        if (!files.Exists(source)) throw new FileNotFoundException("The replacing file does not exist.", source);
        if (!files.Exists(destination))
        {
            files.Move(source, destination);
            return;
        }

        try
        {
            files.PlatformReplace(source, destination, backup);
            return;
        }
        catch (Exception ex) when (ex is IOException or PlatformNotSupportedException)
        {
            // fall through to the step-by-step replace
        }

        // The platform replace may have failed half-way; start again from what is on disk.
        if (!files.Exists(source)) throw new IOException("The replacing file vanished during the replace: " + source);
        if (!files.Exists(destination))
        {
            files.Move(source, destination);
            return;
        }

        if (backup == null)
        {
            files.Move(source, destination, overwrite: true);
            return;
        }

        if (files.Exists(backup)) files.Delete(backup);
        files.Move(destination, backup);
        try
        {
            files.Move(source, destination);
        }
        catch
        {
            if (!files.Exists(destination) && files.Exists(backup))
            {
                try { files.Move(backup, destination); }
                catch (Exception restoreError) when (restoreError is IOException or UnauthorizedAccessException)
                {
                    // the old file stays under the backup name; the original error says what went wrong
                }
            }
            throw;
        }
    }
}
