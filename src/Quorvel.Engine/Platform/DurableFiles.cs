using System.Text;

namespace Quorvel.Engine.Platform;

/// <summary>
/// The file operations that saves and settings rely on: whole-file reads, writes flushed through to
/// the storage device, and replacing a file while keeping the old one as a backup.
/// Paths are used as given; callers build them from their own folders.
/// </summary>
public interface IDurableFiles
{
    bool Exists(string path);

    bool DirectoryExists(string path);

    /// <summary>Length of the file in bytes; throws FileNotFoundException when it is missing.</summary>
    long GetLength(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>The whole file decoded as UTF-8 (a leading byte-order mark is dropped).</summary>
    string ReadAllText(string path);

    /// <summary>
    /// Creates or truncates the file, opened for writing only and shared with nobody, writes every
    /// byte and flushes it through to the storage device before closing.
    /// </summary>
    void WriteAndFlush(string path, byte[] bytes);

    /// <summary>
    /// The file system's own one-step replace: <paramref name="source"/> takes the place of
    /// <paramref name="destination"/>, whose old file becomes <paramref name="backup"/> (replacing
    /// any older backup; null keeps no backup). Throws PlatformNotSupportedException where the
    /// platform has no such operation and IOException when it fails; there is no fallback here.
    /// </summary>
    void PlatformReplace(string source, string destination, string? backup);

    /// <summary>
    /// Puts <paramref name="source"/> in the place of <paramref name="destination"/>, keeping the old
    /// destination as <paramref name="backup"/>. See <see cref="DurableFiles.ReplaceWithFallback"/>.
    /// </summary>
    void AtomicReplace(string source, string destination, string? backup);

    void Delete(string path);

    void Move(string source, string destination, bool overwrite = false);

    void Copy(string source, string destination, bool overwrite = false);

    void CreateDirectory(string path);
}

/// <summary>The real file system.</summary>
public sealed class DurableFiles : IDurableFiles
{
    public static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public bool Exists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public long GetLength(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public string ReadAllText(string path) => DecodeUtf8(File.ReadAllBytes(path));

    public void WriteAndFlush(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    public void PlatformReplace(string source, string destination, string? backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void AtomicReplace(string source, string destination, string? backup) =>
        ReplaceWithFallback(this, source, destination, backup);

    public void Delete(string path) => File.Delete(path);

    public void Move(string source, string destination, bool overwrite = false) => File.Move(source, destination, overwrite);

    public void Copy(string source, string destination, bool overwrite = false) => File.Copy(source, destination, overwrite);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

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
    /// </list>
    /// Errors other than IOException (access denied, bad path) go up at once.
    /// </summary>
    public static void ReplaceWithFallback(IDurableFiles files, string source, string destination, string? backup)
    {
        ArgumentNullException.ThrowIfNull(files);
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
