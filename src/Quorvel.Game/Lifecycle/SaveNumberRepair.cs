using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Lifecycle;

/// <summary>
/// Numbers of a save that no rule can use, made usable before anything reads them. Every float or
/// double that is not a number or infinite (a save edited by hand, or a value read from 1e400) takes
/// its member's starting value; this runs on every state read and written, so none is ever written.
/// A clock beyond what the calendar counts is held to its end when a save is read. A save the game
/// wrote itself has nothing to repair. One warning line lists what was repaired.
/// </summary>
public static class SaveNumberRepair
{
    /// <summary>Repaired members named in full in the warning; the rest are counted.</summary>
    private const int NamedInWarning = 8;

    /// <summary>Replaces every number of <paramref name="save"/> that is not finite; true when anything changed.</summary>
    public static bool ReplaceNonFinite(GameSaveState save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var notes = new List<string>();

        // The clock first, from the times the save itself records, before the members it would read
        // are repaired to their starting values.
        if (!double.IsFinite(save.elapsedTime))
        {
            var was = save.elapsedTime;
            save.elapsedTime = RecordedClock(save);
            notes.Add("elapsedTime " + Number(was) + " → " + Number(save.elapsedTime));
        }

        RepairPairAffinities(save, notes);
        JsonRecords.ReplaceNonFiniteNumbers(save, notes);
        return Report(notes);
    }

    /// <summary>
    /// A clock read from a save below 0 starts at 0, and one beyond <see cref="QuorvelGame.MaxElapsedTime"/>
    /// is held there, so no year index saturates; true when it changed. One that is not finite is left
    /// to <see cref="ReplaceNonFinite"/>. Play stops the clock at the same value, so only a save
    /// edited by hand, or written by an earlier build, is changed here.
    /// </summary>
    public static bool HoldClockInRange(GameSaveState save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var clock = Math.Clamp(save.elapsedTime, 0, QuorvelGame.MaxElapsedTime);
        if (clock == save.elapsedTime || !double.IsFinite(save.elapsedTime)) return false;
        var note = "elapsedTime " + Number(save.elapsedTime) + " → " + Number(clock) + "（超出历法可计的范围）";
        save.elapsedTime = clock;
        return Report(new List<string> { note });
    }

    private static bool Report(List<string> notes)
    {
        if (notes.Count == 0) return false;
        var named = string.Join("；", notes.Take(NamedInWarning));
        var more = notes.Count > NamedInWarning ? "；另有 " + (notes.Count - NamedInWarning).ToString(CultureInfo.InvariantCulture) + " 处" : string.Empty;
        Log.Warning("存档中有 " + notes.Count.ToString(CultureInfo.InvariantCulture) + " 处数值无法使用，已修复：" + named + more);
        return true;
    }

    /// <summary>
    /// A pair's affinity that is not a number starts its stage again, at 0, unless its status allows
    /// only the full 100 (a pair ready to bind stands at the top of its passion).
    /// </summary>
    private static void RepairPairAffinities(GameSaveState save, List<string> notes)
    {
        var pairs = save.partnerOffspring?.pairs;
        if (pairs == null) return;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair == null || double.IsFinite(pair.affinity)) continue;
            var was = pair.affinity;
            pair.affinity = 0;
            if (!PartnerOffspringStateValidator.IsValidPairStateStage(pair)) pair.affinity = 100;
            if (!PartnerOffspringStateValidator.IsValidPairStateStage(pair)) pair.affinity = 0;
            notes.Add("partnerOffspring.pairs[" + i.ToString(CultureInfo.InvariantCulture) + "].affinity " + Number(was) + " → " + Number(pair.affinity));
        }
    }

    /// <summary>
    /// The latest game time the save records besides its clock: its newest log entry, its play time
    /// (the clock never runs behind it) and the start of its partner calendar's last processed year;
    /// 0 when none is known. Held to the calendar's range.
    /// </summary>
    private static double RecordedClock(GameSaveState save)
    {
        double latest = 0;
        foreach (var entry in save.eventLog ?? new List<LogEntryState>())
        {
            if (entry != null && double.IsFinite(entry.time)) latest = Math.Max(latest, entry.time);
        }
        if (double.IsFinite(save.totalPlayTime)) latest = Math.Max(latest, save.totalPlayTime);
        if (save.partnerOffspring != null) latest = Math.Max(latest, save.partnerOffspring.lastProcessedYear * QuorvelGame.SecondsPerYear);
        return Math.Min(latest, QuorvelGame.MaxElapsedTime);
    }

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
