using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Breakthroughs for many at once: the batch modal lists every disciple who can pay for a tribulation
// now and, confirmed, attempts them in that order; the recovery offer after a failed tribulation; and
// the auto-breakthrough button, usable while its window is not running.
public partial class QuorvelGame
{
    public const double BatchBreakthroughHighRate = 0.75;
    public const double BatchBreakthroughMediumRate = 0.5;

    /// <summary>Row template of the batch-breakthrough modal, set with the scene.</summary>
    public Node? batchBreakthroughRowPrefab;

    /// <summary>The disciples who can break through a realm now, in the order of the active sort.</summary>
    public List<DiscipleState> GetBatchBreakthroughCandidates()
    {
        var list = new List<DiscipleState>();
        if (state?.disciples == null) return list;
        foreach (var d in SortDisciples(state.disciples))
            if (CanBreakthrough(d)) list.Add(d);
        return list;
    }

    public void BatchBreakthroughDisciples()
    {
        var candidates = GetBatchBreakthroughCandidates();
        if (candidates.Count == 0)
        {
            Toast("没有可渡劫的弟子", "warning");
            return;
        }

        var modal = batchBreakthroughModal;
        if (modal == null || IsMissing(modal.root) || IsMissing(modal.batchBreakthroughRowsContent) || IsMissing(batchBreakthroughRowPrefab)
            || !AllFound(modal.batchBreakthroughCountText, modal.primaryButton, modal.primaryButtonText, modal.secondaryButton,
                modal.secondaryButtonText, modal.closeButton))
        {
            Log.Error("Batch breakthrough UI path aborted: the modal or row prefab is missing required bindings.", Node);
            return;
        }

        if (!EnsureBatchBreakthroughRows(candidates.Count)) return;

        WriteText(modal.batchBreakthroughCountText, Num(candidates.Count));
        using (HoldRosterLuck())
        {
            for (int i = 0; i < batchBreakthroughRows.Count; i++)
            {
                if (i < candidates.Count) RefreshBatchBreakthroughRow(batchBreakthroughRows[i], candidates[i]);
                else SetShown(batchBreakthroughRows[i].root, false);
            }
        }

        var ids = candidates.Select(d => d.id).ToArray();
        ConfigureModalButton(modal.primaryButton, modal.primaryButtonText, "全部渡劫", () =>
        {
            CloseAllModals();
            ExecuteBatchBreakthroughDisciples(ids);
        });
        ConfigureModalButton(modal.secondaryButton, modal.secondaryButtonText, "取消", CloseAllModals);
        Rebind(modal.closeButton, CloseAllModals);
        ShowModalWithVisualState(modal, false, false, 0);
    }

    /// <summary>
    /// Attempts each remembered disciple who can still pay; failed tribulations count too. The
    /// attempts add and remove nobody and change no trait or dying, so the disciples are found from
    /// one walk of the roster and the roster's luck is added up once.
    /// </summary>
    public void ExecuteBatchBreakthroughDisciples(IEnumerable<int>? discipleIds)
    {
        int count = 0;
        var byId = FirstDiscipleById();
        using (HoldRosterLuck())
        {
            foreach (var id in discipleIds ?? Array.Empty<int>())
            {
                var disciple = byId.GetValueOrDefault(id);
                if (!CanBreakthrough(disciple)) continue;
                if (TryBreakthrough(disciple, false, false, false)) count++;
            }
        }

        Toast(count == 0 ? "没有可渡劫的弟子" : "已为 " + Num(count) + " 名弟子渡劫", count == 0 ? "warning" : "success");
        RefreshAll();
    }

    public bool EnsureBatchBreakthroughRows(int requiredCount)
    {
        return GrowBatchRows(batchBreakthroughRows, batchBreakthroughRowPrefab, batchBreakthroughModal?.batchBreakthroughRowsContent, requiredCount,
            WireBatchBreakthroughRow, IsCompleteBatchBreakthroughRow, "Batch breakthrough UI path aborted: QuorvelBatchBreakthroughRow prefab is incomplete.");
    }

    public static BatchBreakthroughRowView WireBatchBreakthroughRow(Node? row) => new()
    {
        root = row,
        nameText = TextAt(row, "Name"),
        currentRealmText = TextAt(row, "CurrentRealm"),
        targetRealmText = TextAt(row, "TargetRealm"),
        rateHighText = TextAt(row, "Rate/High"),
        rateMediumText = TextAt(row, "Rate/Medium"),
        rateLowText = TextAt(row, "Rate/Low"),
    };

    public static bool IsCompleteBatchBreakthroughRow(BatchBreakthroughRowView? row) =>
        row != null && !IsMissing(row.root)
        && AllFound(row.nameText, row.currentRealmText, row.targetRealmText, row.rateHighText, row.rateMediumText, row.rateLowText);

    public void RefreshBatchBreakthroughRow(BatchBreakthroughRowView row, DiscipleState disciple)
    {
        SetShown(row.root, true);
        WriteText(row.nameText, disciple.name ?? string.Empty);
        WriteText(row.currentRealmText, QuorvelConfig.Realm(disciple.realmIndex).name);
        WriteText(row.targetRealmText, QuorvelConfig.Realm(disciple.realmIndex + 1).name);
        double rate = GetBreakthroughRate(disciple);
        var shown = rate >= BatchBreakthroughHighRate ? row.rateHighText
            : rate >= BatchBreakthroughMediumRate ? row.rateMediumText
            : row.rateLowText;
        var text = QuorvelConfig.FormatWhole(rate * 100) + "%";
        foreach (var t in new[] { row.rateHighText, row.rateMediumText, row.rateLowText })
        {
            if (t == null || t.IsDestroyed) continue;
            bool on = ReferenceEquals(t, shown);
            SetShown(t.Node, on);
            WriteText(t, on ? text : string.Empty);
        }
    }

    /// <summary>After a failed tribulation: the confirm modal offers a video that restores part of the experience.</summary>
    public void ShowBreakthroughRecoveryOffer(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        var hook = QuorvelConfig.AdHook("breakthroughRecovery");
        if (disciple == null || hook == null || !hook.enabled || confirmModal == null) return;

        FillConfirmModal("突破失利",
            disciple.name + " 道心受挫，可观看影像恢复 " + QuorvelConfig.FormatWhole(hook.expRecoverRate * 100) + "% 小阶修为。",
            "📺 恢复修为", () =>
            {
                CloseAllModals();
                ShowBreakthroughRecoveryAd(discipleId);
            },
            "罢了", CloseAllModals, destructive: false);
        ShowModalWithVisualState(confirmModal, false, false, 0);
    }

    /// <summary>
    /// Whether a failed automatic tribulation may speak up: only while nothing is open, so that it
    /// never closes what the player is looking at (the recruit modal would lose its paid start).
    /// </summary>
    public bool CanInterruptForAutomaticBreakthrough() => !HasOpenModal() && !IsModalOpen(recruitModal);

    /// <summary>
    /// The auto-breakthrough button stays pressable while its window runs, and wears the running look
    /// then (its lit frame, "自动突破中" and the time left): a press answers with the time left instead
    /// of offering another video.
    /// </summary>
    public void RefreshAutoBreakthroughButton()
    {
        var remaining = state == null ? 0 : state.autoBreakthroughUntil - state.elapsedTime;
        RefreshRunningOfferButtonView(autoBreakthroughButton, autoBreakthroughLabel?.Node, autoBreakthroughActiveState, null, null,
            autoBreakthroughDurationText, remaining > 0, string.Empty, string.Empty, FormatDiscipleDuration(remaining));
    }
}
