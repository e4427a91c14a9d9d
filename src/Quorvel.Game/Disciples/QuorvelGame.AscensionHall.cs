using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The hall of ancestors: the ascended disciples, newest first, at most eight rows; the count names
// every record kept.
public partial class QuorvelGame
{
    public void ShowAscensionHall()
    {
        if (ascensionModal?.root == null || ascensionModal.root.IsDestroyed)
        {
            Toast("道祖殿面板缺失", "warning");
            return;
        }
        if (!RefreshAscensionHall())
        {
            Toast("道祖殿列表加载失败", "warning");
            return;
        }

        ShowModalRoot(ascensionModal.root);
    }

    /// <summary>Fills the hall; false when it cannot be filled (no save, row pool, a row or an element image missing).</summary>
    public bool RefreshAscensionHall()
    {
        var view = ascensionModal;
        if (view == null || state == null) return false;
        EnsureAscensionState(state);
        var records = state.ascendedDisciples;

        WriteText(view.titleText, "🌟 道祖殿");
        WriteText(view.countText, "本宗飞升仙人：" + Whole(records.Count) + " 位");
        WriteText(view.rewardText, "飞升奖励：声望+" + QuorvelConfig.FormatNumber(QuorvelConfig.AscensionReputationReward)
            + "  气运+" + Whole(QuorvelConfig.AscensionLuckReward) + "  飞升遗泽功法/灵石  神念点化"
            + FormatDiscipleDuration(QuorvelConfig.AscensionBlessingDuration));

        var shown = records.OrderByDescending(r => r.ascendedAt).Take(QuorvelConfig.AscensionRecordRowCount).ToList();
        if (!EnsureAscensionRecordRows(shown.Count)) return false;
        for (int i = 0; i < shown.Count; i++)
        {
            var row = i < view.recordRows.Length ? view.recordRows[i] : null;
            if (row?.root == null || row.root.IsDestroyed) return false;
            var sprite = LoadAscensionElementSprite(shown[i].elementName);
            if (sprite == null) return false;
            SetShown(row.root, true);
            if (row.iconImage != null && !row.iconImage.IsDestroyed) row.iconImage.Sprite = sprite;
            WriteText(row.nameText, shown[i].name ?? string.Empty);
            WriteText(row.sexText, GetGenderName(shown[i].gender));
        }

        WriteText(view.recordEmptyText, "尚无飞升记录");
        SetShown(view.recordEmptyState, records.Count == 0);
        if (view.closeButton != null && !view.closeButton.IsDestroyed)
        {
            view.closeButton.OnClick.RemoveAllListeners();
            view.closeButton.OnClick.AddListener(CloseAllModals);
        }
        WriteText(view.closeButtonText, "关闭");
        return true;
    }

    /// <summary>
    /// The element image of a record. The saved name reaches the image folder only when it is one of
    /// the five element names; any other text is a miss.
    /// </summary>
    public static Engine.UI.Sprite? LoadAscensionElementSprite(string? elementName)
    {
        if (!string.IsNullOrEmpty(elementName) && !Array.Exists(QuorvelConfig.Elements, e => string.Equals(e.name, elementName, StringComparison.Ordinal)))
        {
            Log.Error("Ascension UI binding failed: ascension record names an unknown disciple element.");
            return null;
        }
        return LoadDiscipleElementSprite(elementName);
    }
}
