using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Achievements: the check after every full refresh that grants what the sect has newly reached,
// and the modal that lists them all. The family rows are granted by the partner rules alone.
public partial class QuorvelGame
{
    public static List<AchievementDef> AchievementDefs() => new(QuorvelConfig.Achievements);

    public bool HasAchievement(string? id) =>
        state?.achievements != null && state.achievements.Exists(a => a != null && string.Equals(a.id, id, StringComparison.Ordinal));

    /// <summary>Whether the sect meets the condition now; a type this check does not know (the family rows among them) never is.</summary>
    public bool IsAchievementConditionMet(AchievementConditionDef? condition)
    {
        if (condition == null || state == null) return false;
        var value = condition.value;
        switch (condition.type)
        {
            case "disciple_count":
                return (state.disciples?.Count ?? 0) >= value;
            case "max_realm":
                return state.disciples != null && state.disciples.Exists(d => d != null && d.realmIndex + 1 >= value);
            case "max_building_level":
                return state.buildings != null && state.buildings.Exists(b => b != null && b.level >= value);
            case "resource_min":
                return GetResource(condition.resource) >= value;
            case "sect_level":
                if (state.sectStageIndex >= value) return true;
                var hall = state.buildings?.Find(b => b != null && b.id == "mainHall")?.level ?? 0;
                return QuorvelConfig.SectLevelIndexForMainHall(hall) >= value;
            case "stat":
                return GetStatValue(condition.stat) >= value;
            default:
                return false;
        }
    }

    /// <summary>The save counter of that name; 0 for any other name.</summary>
    public int GetStatValue(string? stat)
    {
        if (state == null) return 0;
        return stat switch
        {
            "expeditionsCompleted" => state.expeditionsCompleted,
            "dispatchesCompleted" => state.dispatchesCompleted,
            "diplomacyActions" => state.diplomacyActions,
            "breakthroughs" => state.breakthroughs,
            "totalRecruits" => state.totalRecruits,
            "paidRecruits" => state.paidRecruits,
            _ => 0,
        };
    }

    /// <summary>Grants, in table order, every achievement not held whose condition is met: the record, its rewards, a log line, a toast.</summary>
    public void CheckAchievements()
    {
        if (state == null) return;
        foreach (var def in QuorvelConfig.Achievements)
        {
            if (HasAchievement(def.id) || !IsAchievementConditionMet(def.condition)) continue;
            state.achievements ??= new List<AchievementState>();
            state.achievements.Add(new AchievementState { id = def.id });
            foreach (var reward in def.rewards) AddResource(reward.key, reward.value);
            AddLog("成就解锁：" + def.name, "achievement");
            Toast("成就：" + def.name);
        }
    }

    /// <summary>Opens the list of every achievement, locked or reached, with the completion count and bar.</summary>
    public void ShowAchievements()
    {
        var modal = achievementModal;
        if (modal?.root == null)
        {
            Log.Error("Achievement UI path aborted: QuorvelAchievementModal binding is missing.", Node);
            return;
        }

        if (achievementProgressText == null || achievementProgressBar == null)
        {
            Log.Error("Achievement UI path aborted: completion progress bindings are incomplete.", Node);
            return;
        }

        CheckAchievements();
        WriteText(modal.titleText, "成就");
        var defs = AchievementDefs();
        if (!EnsureAchievementRows(defs.Count)) return;

        var held = defs.Count(d => HasAchievement(d.id));
        WriteText(achievementProgressText, "完成进度: " + held.ToString(CultureInfo.InvariantCulture) + "/" + defs.Count.ToString(CultureInfo.InvariantCulture));
        achievementProgressBar.SetValueWithoutNotify(defs.Count == 0 ? 0f : (float)held / defs.Count);
        for (var i = 0; i < achievementRows.Length && i < defs.Count; i++)
        {
            var row = achievementRows[i];
            var def = defs[i];
            if (row == null) continue;
            SetShown(row.root, true);
            WriteText(row.titleText, def.icon + " " + def.name);
            WriteText(row.descText, def.desc);
            ApplyAchievementRowUnlockState(row, HasAchievement(def.id));
        }

        HideAndUnbind(modal.primaryButton);
        HideAndUnbind(modal.secondaryButton);
        ShowModalWithVisualState(modal, false, false, 0);
    }

    public static void ApplyAchievementRowUnlockState(AchievementRowView? row, bool unlocked)
    {
        if (row == null) return;
        SetShown(row.unlockedState, unlocked);
        SetShown(row.lockedState, !unlocked);
    }

    private static void HideAndUnbind(Button? button)
    {
        if (button == null || button.IsDestroyed) return;
        button.OnClick.RemoveAllListeners();
        SetShown(button.Node, false);
    }
}
