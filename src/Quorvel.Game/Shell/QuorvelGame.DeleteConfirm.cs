using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Deleting a sect asks first: the card's delete button opens the home page's confirm overlay,
/// and only its confirm button deletes the slot. Without the overlay nothing is deleted.
/// </summary>
public partial class QuorvelGame
{
    public Node? deleteConfirmRoot;
    public Text? deleteConfirmTitleText;
    public Text? deleteConfirmBodyText;
    public Button? deleteConfirmButton;
    public Button? deleteConfirmCancelButton;

    /// <summary>The slot the open overlay asks about; 0 while it is closed.</summary>
    public int pendingDeleteSlotId;

    private void WireDeleteConfirm(Node? root)
    {
        deleteConfirmRoot = Child(root, "DeleteConfirm");
        deleteConfirmTitleText = TextAt(deleteConfirmRoot, "Dialog/Title");
        deleteConfirmBodyText = TextAt(deleteConfirmRoot, "Dialog/Body");
        deleteConfirmButton = ButtonAt(deleteConfirmRoot, "Dialog/Buttons/ConfirmButton");
        deleteConfirmCancelButton = ButtonAt(deleteConfirmRoot, "Dialog/Buttons/CancelButton");
        pendingDeleteSlotId = 0;
        deleteConfirmRoot?.SetActive(false);
    }

    /// <summary>Bound to a card's delete button: asks before slot <paramref name="slotId"/> is deleted.</summary>
    public void RequestDeleteSlot(int slotId)
    {
        if (slotId < 1 || slotId > SaveSlotCount) return;
        if (deleteConfirmRoot == null || deleteConfirmButton == null || deleteConfirmCancelButton == null)
        {
            Log.Error("QuorvelHomePage binding failed: DeleteConfirm/Dialog is incomplete, so slot " +
                      slotId.ToString(CultureInfo.InvariantCulture) + " is not deleted.", Node);
            return;
        }

        pendingDeleteSlotId = slotId;
        var name = saveSlots.Length >= slotId ? saveSlots[slotId - 1]?.sectNameText?.Value : null;
        if (deleteConfirmTitleText != null) deleteConfirmTitleText.Value = "删除存档";
        if (deleteConfirmBodyText != null)
        {
            var who = string.IsNullOrWhiteSpace(name) ? "存档 " + slotId.ToString(CultureInfo.InvariantCulture) : "「" + name + "」";
            deleteConfirmBodyText.Value = "确定删除" + who + "吗？\n删除后无法恢复。";
        }

        deleteConfirmButton.OnClick.RemoveAllListeners();
        deleteConfirmButton.OnClick.AddListener(ConfirmDeleteSlot);
        deleteConfirmCancelButton.OnClick.RemoveAllListeners();
        deleteConfirmCancelButton.OnClick.AddListener(CancelDeleteSlot);
        deleteConfirmRoot.SetActive(true);
        deleteConfirmRoot.SetAsLastSibling();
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
        deleteConfirmRoot?.SetActive(false);
    }
}
