namespace Quorvel.Engine.Platform;

/// <summary>
/// Hands every call to another file layer; subclasses change the few operations they care about
/// (a write that skips the flush, a disk that garbles bytes) and inherit the rest.
/// </summary>
public abstract class ForwardingDurableFiles : IDurableFiles
{
    protected ForwardingDurableFiles(IDurableFiles? inner = null)
    {
        Inner = inner ?? new DurableFiles();
    }

    protected IDurableFiles Inner { get; }

    public virtual bool Exists(string path) => Inner.Exists(path);
    public virtual bool DirectoryExists(string path) => Inner.DirectoryExists(path);
    public virtual FileEntry Inspect(string path) => Inner.Inspect(path);
    public virtual long GetLength(string path) => Inner.GetLength(path);
    public virtual byte[] ReadAllBytes(string path) => Inner.ReadAllBytes(path);
    /// <summary>Forwarded; a subclass that changes <see cref="ReadAllBytes"/> changes this to match.</summary>
    public virtual byte[]? ReadAtMost(string path, int maxBytes) => Inner.ReadAtMost(path, maxBytes);
    /// <summary>Forwarded; a subclass that changes <see cref="ReadAllBytes"/> changes this to match.</summary>
    public virtual bool ContentEquals(string path, ReadOnlySpan<byte> expected) => Inner.ContentEquals(path, expected);
    public virtual string ReadAllText(string path) => Inner.ReadAllText(path);
    public virtual void WriteAndFlush(string path, byte[] bytes) => Inner.WriteAndFlush(path, bytes);
    public virtual void PlatformReplace(string source, string destination, string? backup) => Inner.PlatformReplace(source, destination, backup);
    public virtual void AtomicReplace(string source, string destination, string? backup) => Inner.AtomicReplace(source, destination, backup);
    public virtual void Delete(string path) => Inner.Delete(path);
    public virtual void Move(string source, string destination, bool overwrite = false) => Inner.Move(source, destination, overwrite);
    public virtual void Copy(string source, string destination, bool overwrite = false) => Inner.Copy(source, destination, overwrite);
    public virtual void CreateDirectory(string path) => Inner.CreateDirectory(path);
    public virtual void FlushFolder(string folder) => Inner.FlushFolder(folder);
}
