using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.Lifecycle;

public sealed partial class QuorvelSaveRepository
{
    /// <summary>The outcome of one load: an empty slot, a usable state, or something unusable with the reason.</summary>
    public sealed class LoadResult
    {
        /// <summary>A state was obtained.</summary>
        public bool Success { get; internal set; }

        /// <summary>The slot holds something, usable or not.</summary>
        public bool HasData { get; internal set; }

        /// <summary>The state did not come from the slot file itself.</summary>
        public bool RecoveredFromBackup { get; internal set; }

        /// <summary>This load completed the move of a legacy save into the slot.</summary>
        public bool MigratedLegacySave { get; internal set; }

        public GameSaveState? State { get; internal set; }

        /// <summary>Why nothing usable was read; "" for an empty slot; null when a state was read.</summary>
        public string? Error { get; internal set; }

        /// <summary>The file the state came from; the settings key for a legacy setting read without migration.</summary>
        public string? SourcePath { get; internal set; }

        /// <summary>The files the load read and what each held (see <see cref="IsFirstReportOf"/>); null when it read none.</summary>
        internal string? ContentKey { get; set; }
    }

    /// <summary>The file form of a slot: the state's JSON text with its format version and checksum.</summary>
    public sealed class SaveEnvelope
    {
        public int formatVersion;
        public double savedAtUnix;
        public string? checksum;
        public string? payload;
    }

    /// <summary>
    /// <see cref="SaveEnvelope"/> with the payload held as its UTF-8 bytes: the same members in the
    /// same order, so it writes the same file, and a file reads into it without the state's text
    /// ever becoming a string.
    /// </summary>
    internal sealed class Utf8SaveEnvelope
    {
        public int formatVersion;
        public double savedAtUnix;
        public string? checksum;
        public Utf8Text payload;
    }

    /// <summary>
    /// Why a file did not read. <see cref="Unusable"/> files are not whole (no envelope, a checksum that
    /// fails); the others are whole. A slot file of any kind is kept aside when a save takes its place.
    /// </summary>
    internal enum ReadFailure
    {
        None,
        Unusable,
        /// <summary>Written by a newer build, which can still read it.</summary>
        NewerVersion,
        /// <summary>Whole, its checksum passes, but this build cannot take its state (its shape, its values).</summary>
        Refused,
    }
}
