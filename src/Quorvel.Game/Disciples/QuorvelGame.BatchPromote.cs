using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game;

// The batch-promotion modal: one row per disciple who may be promoted now, with the step each one
// takes; confirmed, the promotions run in passes (see ExecuteBatchPromoteDisciples).
public partial class QuorvelGame
{
    /// <summary>Row template of the batch-promotion modal, set with the scene.</summary>
    public Node? batchPromoteRowPrefab;

    public void BatchPromoteDisciples()
    {
        if (state == null)
        {
            Toast("宗门数据尚未就绪，暂时无法批量晋升", "warning");
            return;
        }

        var listed = GetBatchPromoteCandidates();
        if (listed.Count == 0)
        {
            Toast(GetBatchPromoteUnavailableMessage(), "warning");
            return;
        }

        var modal = batchPromoteModal;
        if (modal == null || IsMissing(modal.root) || IsMissing(modal.batchPromoteRowsContent) || IsMissing(batchPromoteRowPrefab)
            || !AllFound(modal.titleText, modal.batchPromoteSummaryText, modal.batchPromoteScroll, modal.batchPromoteWarningText,
                modal.primaryButton, modal.primaryButtonText, modal.secondaryButton, modal.secondaryButtonText, modal.closeButton))
        {
            Log.Error("Batch promote UI path aborted: the modal or row prefab is missing required bindings.", Node);
            return;
        }

        if (!EnsureBatchPromoteRows(listed.Count)) return;

        WriteText(modal.titleText, "↑ 一键晋升确认");
        WriteText(modal.batchPromoteSummaryText, "以下 " + Num(listed.Count) + " 位弟子将晋升：");
        for (int i = 0; i < batchPromoteRows.Count; i++)
        {
            if (i < listed.Count) RefreshBatchPromoteRow(batchPromoteRows[i], listed[i]);
            else SetShown(batchPromoteRows[i].root, false);
        }

        ConfigureModalButton(modal.primaryButton, modal.primaryButtonText, "全部晋升", () =>
        {
            CloseAllModals();
            ExecuteBatchPromoteDisciples();
        });
        ConfigureModalButton(modal.secondaryButton, modal.secondaryButtonText, "取消", CloseAllModals);
        Rebind(modal.closeButton, CloseAllModals);
        ShowModalWithVisualState(modal, false, false, 0);
    }

    /// <summary>Grows the row list to <paramref name="rowCount"/>; an incomplete row is destroyed and reported.</summary>
    public bool EnsureBatchPromoteRows(int rowCount)
    {
        return GrowBatchRows(batchPromoteRows, batchPromoteRowPrefab, batchPromoteModal?.batchPromoteRowsContent, rowCount,
            WireBatchPromoteRow, IsCompleteBatchPromoteRow, "Batch promote UI path aborted: QuorvelBatchPromoteRow prefab is incomplete.");
    }

    /// <summary>
    /// Grows a batch modal's row list (it never shrinks) by instancing the template under the
    /// content; an incomplete instance is destroyed, reported with <paramref name="incompleteError"/>, and stops the growth.
    /// </summary>
    private bool GrowBatchRows<T>(List<T> rows, Node? template, Node? content, int count, Func<Node, T> wire, Func<T, bool> isComplete,
        string incompleteError)
    {
        if (IsMissing(content) || IsMissing(template)) return false;
        while (rows.Count < count)
        {
            var instance = Engine.Scene.Templates.Instantiate(template!, content);
            var view = wire(instance);
            if (!isComplete(view))
            {
                instance.Destroy();
                Log.Error(incompleteError, Node);
                return false;
            }
            rows.Add(view);
        }
        return true;
    }

    public static BatchPromoteRowView WireBatchPromoteRow(Node? row) => new()
    {
        root = row,
        discipleNameText = TextAt(row, "DiscipleNameText"),
        promotionRouteText = TextAt(row, "PromotionRouteText"),
    };

    public static bool IsCompleteBatchPromoteRow(BatchPromoteRowView? row) =>
        row != null && !IsMissing(row.root) && AllFound(row.discipleNameText, row.promotionRouteText);

    public void RefreshBatchPromoteRow(BatchPromoteRowView row, Data.DiscipleState disciple)
    {
        SetShown(row.root, true);
        WriteText(row.discipleNameText, disciple.name ?? string.Empty);
        var rule = GetPromotionRule(disciple);
        WriteText(row.promotionRouteText, rule == null ? string.Empty : GetDiscipleTierName(rule.fromTier) + " → " + GetDiscipleTierName(rule.toTier));
    }
}
