using Quorvel.Engine.Platform;

namespace Quorvel.Game.Tests;

/// <summary>How the platform's replace behaves on a <see cref="PowerCutDisk"/>.</summary>
public enum ReplaceMode
{
    /// <summary>The Linux and macOS replace, step by step: link the slot file as the next backup, rename that over the backup, rename the new file over the slot file.</summary>
    Works,
    /// <summary>As <see cref="Works"/> on a file system without hard links: the next backup is a flushed copy.</summary>
    WorksWithoutLinks,
    /// <summary>The platform has none (PlatformNotSupportedException); nothing is touched.</summary>
    Unsupported,
    /// <summary>The backup is already renewed when the last rename, of the new file over the slot file, fails with an IOException.</summary>
    FailsHalfway,
}

/// <summary>
/// A disk in memory that tells what a power cut would leave of it. It keeps, besides what the files
/// hold now, what the device is sure to hold: a file's contents once the file was flushed, a name
/// (created, renamed, replaced or deleted) once its folder was flushed, a folder once its parent was
/// flushed. Until then each of them may come back in any state it has had since, and the states of
/// different names and files need not agree. <see cref="PossibleDisksAfterCut"/> gives every
/// combination, so the worst is always among them.
/// <para>Every change (write, file flush, copy, link, rename, delete, new folder, folder flush) is
/// reported to <see cref="AfterEach"/> once it is done, where a test cuts the power.</para>
/// <para>The platform's replace is the real one of <see cref="DurableFiles"/> on Linux and macOS, run
/// on this disk step by step: a cut or a kill may fall between any two
/// of its steps.</para>
/// </summary>
internal sealed class PowerCutDisk : IDurableFiles
{
    private static readonly object AFolder = new();

    private readonly string root;
    private readonly SortedDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<string> changes = new();

    /// <param name="root">A folder that exists, with its parents, before the first operation.</param>
    public PowerCutDisk(string root) => this.root = Path.GetFullPath(root);

    /// <summary>Called after every change with a short description of it.</summary>
    public Action<string>? AfterEach { get; set; }

    public ReplaceMode Replace { get; set; } = ReplaceMode.Works;

    /// <summary>Every change so far, in order.</summary>
    public IReadOnlyList<string> Changes => changes;

    /// <summary>
    /// Every set of files (full path → contents) the disk may hold if the power were cut now, each once.
    /// </summary>
    public IReadOnlyList<IReadOnlyDictionary<string, byte[]>> PossibleDisksAfterCut()
    {
        var keys = entries.Keys.ToList(); // ordinal order: a folder comes before the names inside it
        var chosen = new Dictionary<string, object?>(StringComparer.Ordinal);
        var disks = new Dictionary<string, IReadOnlyDictionary<string, byte[]>>(StringComparer.Ordinal);

        void ChooseName(int i)
        {
            if (i == keys.Count)
            {
                ChooseContents();
                return;
            }
            var key = keys[i];
            var values = FolderSurvives(Parent(key), chosen) ? entries[key].MayHold : new List<object?> { null };
            foreach (var value in values)
            {
                chosen[key] = value;
                ChooseName(i + 1);
            }
        }

        void ChooseContents()
        {
            var named = chosen.Where(c => c.Value is FileData).Select(c => (Path: c.Key, File: (FileData)c.Value!)).ToList();
            var distinct = named.Select(n => n.File).Distinct().ToList();
            var contents = new Dictionary<FileData, byte[]>();

            void Choose(int i)
            {
                if (i == distinct.Count)
                {
                    var disk = named.ToDictionary(n => n.Path, n => contents[n.File], StringComparer.Ordinal);
                    disks.TryAdd(Fingerprint(disk), disk);
                    return;
                }
                foreach (var content in distinct[i].MayHold)
                {
                    contents[distinct[i]] = content;
                    Choose(i + 1);
                }
            }

            Choose(0);
        }

        ChooseName(0);
        return disks.Values.ToList();
    }

    /// <summary>The files as they stand now (full path → contents): what a killed process leaves, the device being kept.</summary>
    public IReadOnlyDictionary<string, byte[]> CurrentFiles() =>
        entries.Where(e => e.Value.Current is FileData).ToDictionary(e => e.Key, e => ((FileData)e.Value.Current!).Current, StringComparer.Ordinal);

    /// <summary>Equal for two disks with the same names holding the same bytes.</summary>
    public static string Fingerprint(IReadOnlyDictionary<string, byte[]> disk) =>
        string.Join("|", disk.OrderBy(d => d.Key, StringComparer.Ordinal)
            .Select(d => d.Key + "=" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(d.Value))));

    public bool Exists(string path) => FileAt(Path.GetFullPath(path)) != null;

    public bool DirectoryExists(string path) => FolderExists(Path.GetFullPath(path));

    public long GetLength(string path) => Existing(path).Current.Length;

    public byte[] ReadAllBytes(string path) => Existing(path).Current.ToArray();

    public string ReadAllText(string path) => DurableFiles.DecodeUtf8(Existing(path).Current);

    public void WriteAndFlush(string path, byte[] bytes)
    {
        path = Path.GetFullPath(path);
        FillAndFlush(path, bytes.ToArray(), "write " + Name(path));
    }

    /// <summary>Copies and, as the interface promises, flushes the copy.</summary>
    public void Copy(string source, string destination, bool overwrite = false)
    {
        (source, destination) = (Path.GetFullPath(source), Path.GetFullPath(destination));
        var from = Existing(source);
        RefuseToOverwrite(destination, overwrite);
        FillAndFlush(destination, from.Current, "copy " + Name(source) + " to " + Name(destination));
    }

    public void Move(string source, string destination, bool overwrite = false)
    {
        (source, destination) = (Path.GetFullPath(source), Path.GetFullPath(destination));
        if (string.Equals(destination, failMoveOnto, StringComparison.Ordinal)) throw new IOException("The replace failed half-way (test).");
        var file = Existing(source);
        RequireFolderOf(destination);
        RefuseToOverwrite(destination, overwrite);
        EntryAt(destination).Set(file);
        EntryAt(source).Set(null);
        Changed("rename " + Name(source) + " to " + Name(destination));
    }

    public void PlatformReplace(string source, string destination, string? backup)
    {
        source = Path.GetFullPath(source);
        destination = Path.GetFullPath(destination);
        if (Replace == ReplaceMode.Unsupported) throw new PlatformNotSupportedException("No replace on this disk (test).");
        if (backup == null)
        {
            // Without a backup the replace is one rename.
            if (Replace == ReplaceMode.FailsHalfway) throw new IOException("The replace failed (test).");
            Existing(destination);
            Move(source, destination, overwrite: true);
            return;
        }

        failMoveOnto = Replace == ReplaceMode.FailsHalfway ? destination : null;
        try
        {
            DurableFiles.ReplaceKeepingABackupAtEveryStep(this, source, destination, backup);
        }
        finally
        {
            failMoveOnto = null;
        }
    }

    // The rename that fails inside a replace that fails half-way.
    private string? failMoveOnto;

    /// <summary>A hard link: a second name for the same file, whose contents both names share.</summary>
    public bool TryLink(string existing, string newPath)
    {
        if (Replace == ReplaceMode.WorksWithoutLinks) return false;
        (existing, newPath) = (Path.GetFullPath(existing), Path.GetFullPath(newPath));
        var file = Existing(existing);
        RequireFolderOf(newPath);
        RefuseToOverwrite(newPath, overwrite: false);
        EntryAt(newPath).Set(file);
        Changed("link " + Name(existing) + " as " + Name(newPath));
        return true;
    }

    public void AtomicReplace(string source, string destination, string? backup) =>
        DurableFiles.ReplaceWithFallback(this, source, destination, backup);

    public void Delete(string path)
    {
        path = Path.GetFullPath(path);
        if (FileAt(path) == null) return;
        EntryAt(path).Set(null);
        Changed("delete " + Name(path));
    }

    /// <summary>Creates the missing folders and, as the interface promises, flushes each into its parent.</summary>
    public void CreateDirectory(string path)
    {
        var missing = new Stack<string>();
        for (var p = Path.GetFullPath(path); !FolderExists(p); p = Parent(p)) missing.Push(p);
        while (missing.Count > 0)
        {
            var folder = missing.Pop();
            EntryAt(folder).Set(AFolder);
            Changed("create folder " + Name(folder));
            FlushFolder(Parent(folder));
        }
    }

    public void FlushFolder(string folder)
    {
        folder = Path.GetFullPath(folder);
        if (!FolderExists(folder)) throw new DirectoryNotFoundException("No folder " + folder);
        foreach (var (key, entry) in entries)
        {
            if (string.Equals(Parent(key), folder, StringComparison.Ordinal)) entry.Settle();
        }
        Changed("flush folder " + Name(folder));
    }

    /// <summary>Creates or truncates the file and writes it (one change), then flushes it (the next).</summary>
    private void FillAndFlush(string path, byte[] bytes, string change)
    {
        RequireFolderOf(path);
        var file = FileAt(path);
        if (file == null)
        {
            file = new FileData();
            EntryAt(path).Set(file);
        }
        file.Write(bytes);
        Changed(change);
        file.Settle();
        Changed("flush " + Name(path));
    }

    private void RefuseToOverwrite(string destination, bool overwrite)
    {
        if (!overwrite && FileAt(destination) != null) throw new IOException("The file exists: " + destination);
    }

    private void Changed(string change)
    {
        changes.Add(change);
        AfterEach?.Invoke(change);
    }

    private FileData? FileAt(string fullPath) => entries.TryGetValue(fullPath, out var e) ? e.Current as FileData : null;

    private FileData Existing(string path) =>
        FileAt(Path.GetFullPath(path)) ?? throw new FileNotFoundException("No file " + path, path);

    private bool FolderExists(string fullPath) =>
        IsRootOrAbove(fullPath) || (entries.TryGetValue(fullPath, out var e) && ReferenceEquals(e.Current, AFolder));

    private bool FolderSurvives(string folder, Dictionary<string, object?> chosen) =>
        IsRootOrAbove(folder) || (chosen.TryGetValue(folder, out var v) && ReferenceEquals(v, AFolder));

    private bool IsRootOrAbove(string fullPath)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(fullPath);
        return root.StartsWith(trimmed, StringComparison.Ordinal)
            && (root.Length == trimmed.Length || root[trimmed.Length] == Path.DirectorySeparatorChar || trimmed.EndsWith(Path.DirectorySeparatorChar));
    }

    private void RequireFolderOf(string fullPath)
    {
        if (!FolderExists(Parent(fullPath))) throw new DirectoryNotFoundException("No folder for " + fullPath);
    }

    private Entry EntryAt(string fullPath)
    {
        if (!entries.TryGetValue(fullPath, out var entry))
        {
            entry = new Entry();
            entries.Add(fullPath, entry);
        }
        return entry;
    }

    private static string Parent(string fullPath) => Path.GetDirectoryName(fullPath) ?? fullPath;

    private static string Name(string path) => Path.GetFileName(path);

    /// <summary>A file's contents: now, and every one a power cut may leave (the flushed one and each since).</summary>
    private sealed class FileData
    {
        public byte[] Current = Array.Empty<byte>();
        public readonly List<byte[]> MayHold = new() { Array.Empty<byte>() };

        /// <summary>Truncates and writes: until the flush the file may read empty, torn half-way or whole.</summary>
        public void Write(byte[] bytes)
        {
            Current = bytes;
            Add(Array.Empty<byte>());
            Add(bytes.AsSpan(0, bytes.Length / 2).ToArray());
            Add(bytes);
        }

        public void Settle()
        {
            MayHold.Clear();
            MayHold.Add(Current);
        }

        private void Add(byte[] content)
        {
            if (!MayHold.Any(m => m.AsSpan().SequenceEqual(content))) MayHold.Add(content);
        }
    }

    /// <summary>A name in a folder: the file or folder it stands for now (null: none), and every one since its folder was flushed.</summary>
    private sealed class Entry
    {
        public object? Current;
        public readonly List<object?> MayHold = new() { null };

        public void Set(object? value)
        {
            Current = value;
            if (!MayHold.Contains(value)) MayHold.Add(value);
        }

        public void Settle()
        {
            MayHold.Clear();
            MayHold.Add(Current);
        }
    }
}
