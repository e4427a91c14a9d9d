using System.Globalization;
using Quorvel.Engine.Platform;

namespace Quorvel.Game;

/// <summary>
/// Deleting a sect asks first: the card's delete button opens the shared confirm modal as a
/// plain question, and only its primary button deletes the slot; its secondary and close
/// buttons cancel. Without the confirm modal nothing is deleted.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>The slot the open question asks about; 0 while none is asked.</summary>
    public int pendingDeleteSlotId;

    /// <summary>Bound to a card's delete button: asks before slot <paramref name="slotId"/> is deleted.</summary>
    public void RequestDeleteSlot(int slotId)
    {
        if (slotId < 1 || slotId > SaveSlotCount) return;
        var m = confirmModal;
        if (m?.root == null || m.primaryButton == null)
        {
            Log.Error("QuorvelConfirmModal is missing, so slot " + slotId.ToString(CultureInfo.InvariantCulture) + " is not deleted.", Node);
            return;
        }

        pendingDeleteSlotId = slotId;
        ShowConfirmTone(m, destructive: true);
        var name = saveSlots.Length >= slotId ? saveSlots[slotId - 1]?.sectNameText?.Value : null;
        var who = string.IsNullOrWhiteSpace(name) ? "存档 " + slotId.ToString(CultureInfo.InvariantCulture) : "「" + name + "」";
        WriteText(m.titleText, "删除存档");
        WriteText(m.bodyText, "确定删除" + who + "吗？\n删除后无法恢复。");
        SetShown(m.primaryButton.Node, true);
        m.primaryButton.OnClick.RemoveAllListeners();
        m.primaryButton.OnClick.AddListener(ConfirmDeleteSlot);
        WriteText(m.primaryButtonText, "删除");
        WriteText(m.secondaryButtonText, "取消");
        BindModal(m, CancelDeleteSlot);
        ShowModalWithVisualState(m, false, false, 0);
    }

    public void ConfirmDeleteSlot()
    {
        var slotId = pendingDeleteSlotId;
        CancelDeleteSlot();
        if (slotId >= 1 && slotId <= SaveSlotCount) DeleteSlot(slotId);
    }

    public void CancelDeleteSlot()
    {
        pendingDeleteSlotId = 0;
        CloseAllModals();
    }
}
