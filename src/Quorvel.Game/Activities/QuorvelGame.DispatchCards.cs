using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// One dispatch task card, running or offered: its blank look, the task's texts and icon, its two
// reward slots and the switch between the offer face and the running face. A card that cannot be
// filled completely is hidden by its caller with a log line; the other cards still show.
public partial class QuorvelGame
{
    /// <summary>Blanks a card: shown with the empty message of its list, or hidden.</summary>
    public static void BindEmptyDispatchTaskCard(DispatchTaskCardView? card, bool show, bool activeList)
    {
        if (card == null) return;
        SetShown(card.root, show);
        SetShown(card.emptyState, show);
        SetShown(card.activeEmptyMessage, show && activeList);
        SetShown(card.availableEmptyMessage, show && !activeList);
        SetShown(card.tasksRoot, false);
        SetShown(card.taskingRoot, false);
        SetShown(card.iconImage?.Node, false);
        foreach (var text in new[] { card.taskTitleText, card.taskDescriptionText, card.durationText, card.effectiveAttributeText,
                     card.requiredRealmText, card.cultivationBonusText, card.bonusDurationText })
        {
            WriteText(text, string.Empty);
        }
        foreach (var reward in card.rewards)
        {
            SetShown(reward.root, false);
            WriteText(reward.amountText, string.Empty);
        }
        SetShown(card.assignedDiscipleLabel, false);
        SetShown(card.assignedDiscipleText?.Node, false);
        SetShown(card.remainingCountLabel, false);
        SetShown(card.remainingCountText?.Node, false);
        SetShown(card.remainingCountSuffix, false);
        SetShown(card.actionButton?.Node, false);
        SetShown(card.actionAvailableState, false);
        SetShown(card.actionUnavailableState, false);
        SetShown(card.progressRoot, false);
        SetShown(card.progressTimeLabel, false);
        SetShown(card.progressTimeText?.Node, false);
    }

    /// <summary>The task's icon and texts; false, with nothing set, when the task has no icon.</summary>
    public bool BindDispatchTaskDetails(DispatchTaskCardView card, DispatchTaskDef task, double bonusDuration)
    {
        var sprite = GetDispatchTaskIconSprite(task.name);
        if (sprite == null) return false;

        if (card.iconImage != null && !card.iconImage.IsDestroyed)
        {
            card.iconImage.Sprite = sprite;
            SetShown(card.iconImage.Node, true);
        }
        WriteText(card.taskTitleText, task.name ?? string.Empty);
        WriteText(card.taskDescriptionText, task.desc ?? string.Empty);
        WriteText(card.durationText, FormatDuration(task.duration));
        WriteText(card.effectiveAttributeText, GetDispatchAttrName(task.attrKey));
        WriteText(card.requiredRealmText, QuorvelConfig.Realm(task.minRealm).name);
        WriteText(card.cultivationBonusText, FormatDispatchBonusPercent(task.buffMult));
        WriteText(card.bonusDurationText, FormatDuration(bonusDuration));
        return true;
    }

    /// <summary>floor(buffMult × 0.1 × 100) as a whole number and "%": 0.7 gives "6%" (the product lies just below 7).</summary>
    public static string FormatDispatchBonusPercent(double buffMult) =>
        QuorvelConfig.FormatWhole(buffMult * QuorvelConfig.DispatchBuffBaseSpeedMult * 100) + "%";

    /// <summary>
    /// Fills the reward slots in order and hides the rest; false when there are more rewards than
    /// slots (nothing changed) or a reward's resource has no icon in its slot (later slots untouched).
    /// </summary>
    public bool BindDispatchTaskRewards(DispatchTaskCardView card, IReadOnlyList<QuorvelAmount> rewards)
    {
        var slots = card.rewards;
        if (rewards.Count > slots.Length)
        {
            Log.Error("Dispatch task has " + rewards.Count.ToString(CultureInfo.InvariantCulture) + " configured rewards but its card has only "
                      + slots.Length.ToString(CultureInfo.InvariantCulture) + " reward slots.", ContextNode);
            return false;
        }

        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var shown = i < rewards.Count;
            SetShown(slot.root, shown);
            if (!shown)
            {
                WriteText(slot.amountText, string.Empty);
                continue;
            }

            var reward = rewards[i];
            Sprite? sprite = null;
            if (slot.iconSet == null || slot.iconSet.IsDestroyed || !slot.iconSet.TryGetSprite(reward.key, out sprite))
            {
                Log.Error("派遣奖励缺少资源图标：" + reward.key, ContextNode);
                return false;
            }
            if (slot.iconImage != null && !slot.iconImage.IsDestroyed) slot.iconImage.Sprite = sprite;
            WriteText(slot.amountText, (reward.value > 0 ? "+" : string.Empty) + QuorvelConfig.FormatNumber(reward.value));
        }
        return true;
    }

    /// <summary>The offer face (details, rewards, the action) or the running face (disciple, progress).</summary>
    public static void SetDispatchTaskCardTaskingState(DispatchTaskCardView card, bool tasking)
    {
        SetShown(card.tasksRoot, !tasking);
        SetShown(card.actionButton?.Node, !tasking);
        SetShown(card.taskingRoot, tasking);
        SetShown(card.progressRoot, tasking);
    }

    /// <summary>The task's icon by its display name, loaded once per name and run; a miss is remembered and logged once.</summary>
    public static Sprite? GetDispatchTaskIconSprite(string? taskName) =>
        LoadNamedIcon(DispatchTaskIconCache, DispatchTaskIconResourcesPath, taskName, "派遣任务名称为空，无法加载派遣任务图标。", "未找到派遣任务图标：Resources/");
}
