
// Temporary stand-ins for platform pieces that are being built in parallel (serializer, save record).
// Deleted as soon as the real ones are merged.

namespace Quorvel.Game.Lifecycle
{
    internal interface ISaveSettingsSeam
    {
        bool HasKey(string key);
        string GetString(string key, string defaultValue);
        void DeleteKey(string key);
        void Save();
    }

    internal interface ISaveFilesSeam
    {
        void WriteAndFlush(string path, byte[] bytes);
        void AtomicReplace(string source, string destination, string backup);
    }

    /// <summary>
    /// Keeps nothing: each key reads as absent, GetString hands back the caller's default, and
    /// DeleteKey and Save do nothing.
    /// </summary>
    internal sealed class SaveSettingsSeam : ISaveSettingsSeam
    {
        public static readonly SaveSettingsSeam Default = new();
        public bool HasKey(string key) => false;
        public string GetString(string key, string defaultValue) => defaultValue;
        public void DeleteKey(string key) { }
        public void Save() { }
    }

    internal sealed class SaveFilesSeam : ISaveFilesSeam
    {
        public static readonly SaveFilesSeam Default = new();

        public void WriteAndFlush(string path, byte[] bytes)
        {
            // Create empties an existing file at once, so a failure during the write loses its old
            // contents; a buffer size of 1 turns off the stream's own buffering.
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
            stream.Write(bytes, 0, bytes.Length);
            // A plain Flush would stop at the operating system's cache, which a power cut can
            // lose.
            stream.Flush(flushToDisk: true);
        }

        /// <summary>
        /// The destination must already exist, or File.Replace throws; its old contents become the
        /// backup, overwriting any earlier one.
        /// </summary>
        public void AtomicReplace(string source, string destination, string backup) => File.Replace(source, destination, backup);
    }
}
