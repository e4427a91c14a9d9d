namespace Quorvel.Engine.Platform;

/// <summary>The operations of <see cref="IDurableFiles"/>, for recording and failing them in tests.</summary>
public enum DurableFileOp
{
    Exists,
    DirectoryExists,
    Inspect,
    GetLength,
    Read,
    Write,
    PlatformReplace,
    Delete,
    Move,
    Copy,
    CreateDirectory,
    FlushFolder,
}

/// <summary>One operation seen by <see cref="FaultInjectingDurableFiles"/>: what, on which path, and whether it was failed.</summary>
public readonly record struct DurableFileCall(DurableFileOp Op, string Path, string? Other, bool Failed);

/// <summary>
/// A test double over the real file system (point it at a temporary folder) that records every
/// operation and fails chosen ones: the n-th write, every platform replace, a move onto a given path...
/// <see cref="AtomicReplace"/> runs the same fallback as <see cref="DurableFiles"/> through this
/// object's operations, so injected failures reach every step of it.
/// </summary>
public sealed class FaultInjectingDurableFiles : IDurableFiles
{
    private readonly IDurableFiles inner;
    private readonly List<Fault> faults = new();
    private readonly List<DurableFileCall> calls = new();
    private readonly Dictionary<DurableFileOp, int> counts = new();

    public FaultInjectingDurableFiles(IDurableFiles? inner = null)
    {
        this.inner = inner ?? new DurableFiles();
    }

    /// <summary>Every operation so far, in order.</summary>
    public IReadOnlyList<DurableFileCall> Calls => calls;

    /// <summary>
    /// When a write fails, write this many leading bytes first (a torn write); null writes nothing.
    /// </summary>
    public int? TornWriteBytes { get; set; }

    public int Count(DurableFileOp op) => counts.TryGetValue(op, out var n) ? n : 0;

    /// <summary>
    /// Fails the <paramref name="occurrence"/>-th matching call of <paramref name="op"/> from now on
    /// (1 = the next one), or every matching call when <paramref name="occurrence"/> is 0.
    /// <paramref name="pathEndsWith"/> restricts the rule to calls whose path (for Move and Copy: the
    /// destination) ends with that text. The thrown error is <paramref name="error"/>, or an IOException.
    /// </summary>
    public FaultInjectingDurableFiles FailOn(DurableFileOp op, int occurrence = 1, string? pathEndsWith = null, Func<Exception>? error = null)
    {
        if (occurrence < 0) throw new ArgumentOutOfRangeException(nameof(occurrence));
        faults.Add(new Fault(op, occurrence, pathEndsWith, error));
        return this;
    }

    /// <summary>The platform replace reports that the platform has none, so the fallback always runs.</summary>
    public FaultInjectingDurableFiles WithoutPlatformReplace() =>
        FailOn(DurableFileOp.PlatformReplace, 0, error: () => new PlatformNotSupportedException("No atomic replace on this platform (test)."));

    public void ClearFaults() => faults.Clear();

    public bool Exists(string path) => Run(DurableFileOp.Exists, path, null, () => inner.Exists(path));

    public bool DirectoryExists(string path) => Run(DurableFileOp.DirectoryExists, path, null, () => inner.DirectoryExists(path));

    public FileEntry Inspect(string path) => Run(DurableFileOp.Inspect, path, null, () => inner.Inspect(path));

    public long GetLength(string path) => Run(DurableFileOp.GetLength, path, null, () => inner.GetLength(path));

    public byte[] ReadAllBytes(string path) => Run(DurableFileOp.Read, path, null, () => inner.ReadAllBytes(path));

    public byte[]? ReadAtMost(string path, int maxBytes) => Run(DurableFileOp.Read, path, null, () => inner.ReadAtMost(path, maxBytes));

    public string ReadAllText(string path) => Run(DurableFileOp.Read, path, null, () => inner.ReadAllText(path));

    public void WriteAndFlush(string path, byte[] bytes)
    {
        var fault = Match(DurableFileOp.Write, path);
        if (fault != null)
        {
            calls.Add(new DurableFileCall(DurableFileOp.Write, path, null, true));
            if (TornWriteBytes is { } torn) inner.WriteAndFlush(path, bytes.AsSpan(0, Math.Min(torn, bytes.Length)).ToArray());
            throw fault.Create();
        }
        calls.Add(new DurableFileCall(DurableFileOp.Write, path, null, false));
        inner.WriteAndFlush(path, bytes);
    }

    public void PlatformReplace(string source, string destination, string? backup) =>
        Run(DurableFileOp.PlatformReplace, destination, source, () => { inner.PlatformReplace(source, destination, backup); return true; });

    public void AtomicReplace(string source, string destination, string? backup) =>
        DurableFiles.ReplaceWithFallback(this, source, destination, backup);

    public void Delete(string path) => Run(DurableFileOp.Delete, path, null, () => { inner.Delete(path); return true; });

    public void Move(string source, string destination, bool overwrite = false) =>
        Run(DurableFileOp.Move, destination, source, () => { inner.Move(source, destination, overwrite); return true; });

    public void Copy(string source, string destination, bool overwrite = false) =>
        Run(DurableFileOp.Copy, destination, source, () => { inner.Copy(source, destination, overwrite); return true; });

    public void CreateDirectory(string path) => Run(DurableFileOp.CreateDirectory, path, null, () => { inner.CreateDirectory(path); return true; });

    public void FlushFolder(string folder) => Run(DurableFileOp.FlushFolder, folder, null, () => { inner.FlushFolder(folder); return true; });

    private T Run<T>(DurableFileOp op, string path, string? other, Func<T> action)
    {
        var fault = Match(op, path);
        calls.Add(new DurableFileCall(op, path, other, fault != null));
        if (fault != null) throw fault.Create();
        return action();
    }

    private Fault? Match(DurableFileOp op, string path)
    {
        counts[op] = Count(op) + 1;
        Fault? hit = null;
        foreach (var fault in faults)
        {
            if (fault.Op != op) continue;
            if (fault.PathEndsWith != null && !path.EndsWith(fault.PathEndsWith, StringComparison.Ordinal)) continue;
            fault.Seen++;
            if (hit == null && (fault.Occurrence == 0 || fault.Seen == fault.Occurrence)) hit = fault;
        }
        return hit;
    }

    private sealed class Fault
    {
        private readonly Func<Exception>? error;

        public Fault(DurableFileOp op, int occurrence, string? pathEndsWith, Func<Exception>? error)
        {
            Op = op;
            Occurrence = occurrence;
            PathEndsWith = pathEndsWith;
            this.error = error;
        }

        public DurableFileOp Op { get; }
        public int Occurrence { get; }
        public string? PathEndsWith { get; }
        public int Seen { get; set; }

        public Exception Create() => error?.Invoke() ?? new IOException($"Injected {Op} failure (test).");
    }
}
