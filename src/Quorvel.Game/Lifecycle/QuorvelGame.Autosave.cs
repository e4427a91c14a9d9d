using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game;

// The autosave writes on a worker thread. Its frame repairs the numbers of the open save that no rule
// can use, stamps it and takes a copy of it, as a save would see it at that moment; the check, the
// text, the file, its read-back and the replace follow on the worker while play goes on, so a large
// sect's autosave costs its frame only the number walk and the copy. What the
// save ended with is taken up by the first frame that finds it done: the status line, the slot
// remembered, or the failure's log line and "保存失败". Every other save, load or delete waits for the
// write under way first (the repository sees to it), so a quit, a return home or a partner action
// right after an autosave writes after it, never before.
public partial class QuorvelGame
{
    private Task<QuorvelSaveRepository.SaveAttempt>? autosaveWrite;
    private GameSaveState? autosaveOf;
    private int autosaveSlotId;
    private double autosaveStamp;
    private double autosaveStampBefore;
    private string? autosaveStatusText;

    /// <summary>True while the write under way is a partner year's, copied in the middle of its frame's ticks.</summary>
    private bool autosaveOfYear;

    /// <summary>The partner calendar's year whose save is under way, named by the failure's log line.</summary>
    private int autosaveYear;

    /// <summary>
    /// An autosave the loop asked for while a year's write of the same save was still under way (that
    /// copy was taken before the rest of the frame's ticks): it is started once that write has been
    /// taken up, so the file catches up with the whole frame.
    /// </summary>
    private bool autosaveDue;

    /// <summary>True when the loop should start an autosave now that no write is under way.</summary>
    private bool AutosaveDueNow => autosaveDue && autosaveWrite == null;

    /// <summary>True while an autosave started by the loop has not been taken up.</summary>
    public bool IsAutosaveWriting => autosaveWrite != null;

    /// <summary>
    /// The loop's save: stamps the open save, hands a copy to the repository's worker and returns; false
    /// when nothing was started (no slot, the absence still settling, or the copy failed). A write
    /// still under way from the same save shows this one's status when it ends; when it is a year's,
    /// made earlier in this frame, this autosave follows it once it has been taken up.
    /// </summary>
    public bool StartAutosave(string? statusText)
    {
        autosaveDue = false;
        if (state == null || currentSlotId < 1) return false;
        if (IsSettlingOffline) return false;
        FinishAutosave(wait: false);
        if (autosaveWrite != null)
        {
            if (ReferenceEquals(autosaveOf, state))
            {
                autosaveStatusText ??= statusText;
                autosaveDue = autosaveOfYear;
            }

            return false;
        }

        // A save's repairs change the open save itself: a number that play left unusable is repaired
        // here, once, with its one warning, and not again in every copy written after it. The walk
        // only reads the numbers of a sound save, a fraction of the copy's cost; the partner state's
        // repair and the validator run on the copy, on the worker.
        SaveNumberRepair.ReplaceNonFinite(state);
        return StartBackgroundWrite(statusText);
    }

    /// <summary>
    /// The partner calendar's save of a year: the save's check runs here, on a copy of the open save
    /// that then becomes the save's own (a state the check refuses fails the year, which is rolled back
    /// and tried again), and the checked save is then written on the worker as the autosave is. A write
    /// that fails is reported as a failed autosave; the year stays, and the next save writes it.
    /// </summary>
    private bool SaveYearInBackground()
    {
        FinishAutosave(wait: true);
        if (state == null || currentSlotId < 1 || IsSettlingOffline) return false;

        if (!QuorvelSaveRepository.CheckForSave(state, owned: false, out var error))
        {
            ReportSaveFailure(error);
            return false;
        }

        if (!StartBackgroundWrite(null)) return false;
        autosaveOfYear = true;
        autosaveYear = state.partnerOffspring?.lastProcessedYear ?? 0;
        return true;
    }

    /// <summary>Stamps the open save and hands a copy of it to the repository's worker.</summary>
    private bool StartBackgroundWrite(string? statusText)
    {
        var save = state!;
        var previous = save.lastSaveUnix;
        save.lastSaveUnix = UnixNow();
        GameSaveState copy;
        try
        {
            copy = JsonRecords.CopyByText(save);
        }
        catch (Exception ex)
        {
            save.lastSaveUnix = previous;
            ReportSaveFailure(ex.Message);
            return false;
        }

        autosaveOf = save;
        autosaveOfYear = false;
        autosaveSlotId = currentSlotId;
        autosaveStamp = save.lastSaveUnix;
        autosaveStampBefore = previous;
        autosaveStatusText = statusText;
        autosaveWrite = SaveRepository.SaveInBackground(currentSlotId, copy);
        return true;
    }

    /// <summary>
    /// Takes up the autosave's outcome once its write has ended; <paramref name="wait"/> blocks until
    /// then. A failed write puts back the save's previous stamp, unless the save has been stamped again
    /// or is no longer the open one.
    /// </summary>
    public void FinishAutosave(bool wait)
    {
        var write = autosaveWrite;
        if (write == null) return;
        if (!write.IsCompleted && !wait) return;
        if (wait) SaveRepository.AwaitPendingWrite();
        var outcome = write.IsCompletedSuccessfully ? write.Result : new QuorvelSaveRepository.SaveAttempt(false, write.Exception?.GetBaseException().Message ?? "保存未完成。");
        var saved = autosaveOf;
        var open = saved != null && ReferenceEquals(saved, state) && isInGame;
        var ofYear = autosaveOfYear;
        autosaveWrite = null;
        autosaveOf = null;
        autosaveOfYear = false;

        if (outcome.Success)
        {
            if (!open) return;
            StoreLastSlot(autosaveSlotId);
            if (!string.IsNullOrEmpty(autosaveStatusText) && saveStatusText != null) ShowSaveStatus(autosaveStatusText, SaveStatusSeconds);
            return;
        }

        if (saved != null && saved.lastSaveUnix.Equals(autosaveStamp)) saved.lastSaveUnix = autosaveStampBefore;
        // A year's write that failed leaves the year in play; the line says which year the next save brings to the file.
        var what = ofYear ? "（第 " + (autosaveYear + 1L).ToString(CultureInfo.InvariantCulture) + " 年的情缘年度推进，已保留，由下次保存写入）" : string.Empty;
        ReportSaveFailure(outcome.Error, autosaveSlotId, showStatus: open, what);
    }

    /// <summary>
    /// The failure's log line for the slot (the open one unless given), with <paramref name="what"/>
    /// naming the partner year when it was a year's save, and "保存失败" on the status line when shown.
    /// </summary>
    private void ReportSaveFailure(string error, int? slotId = null, bool showStatus = true, string what = "")
    {
        Log.Error("保存存档槽位 " + (slotId ?? currentSlotId).ToString(CultureInfo.InvariantCulture) + " 失败" + what + "：" + error);
        if (showStatus && saveStatusText != null) ShowSaveStatus("保存失败", SaveFailedStatusSeconds);
    }
}
