/*
 * Fills one pooled building card from the building's definition and the current game state, and
 * wires its buttons to the garrison and upgrade modals. RefreshBuildingCard reads level, lock,
 * cost and caps once at the top and derives the tags, texts and button states from those values,
 * so the parts of a card agree with each other. Helpers choose the state ids, labels and resource
 * keys, and ActivateVisualState switches the matching look on. When the output or cost icon step
 * returns false, the rest of the card is left unfilled and RefreshBuildingTab stops too.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// One building card of the building tab: picture, name, output, benefit line, the level, kind,
// priority and cost tags, garrison slots, lock hint, the array's hit points and the upgrade button.
public partial class QuorvelGame
{
    /// <summary>Amounts at or below this count as nothing on a card.</summary>
    private const double BuildingAmountEpsilon = 0.001;

    /// <summary>Fills one card; false (after one error line) when the card's icon parts are broken.</summary>
    public bool RefreshBuildingCard(BuildingRowView? row, BuildingDef def, string recommendedBuildingId)
    {
        // A missing row counts as done, so the tab goes on with the next card instead of stopping.
        if (row == null) return true;
        var level = GetBuildingLevel(def.id);
        var unlocked = IsBuildingUnlocked(def, out var lockText);
        var cost = GetUpgradeCost(def);
        var belowCap = CanPassMainHallCap(def, level);
        var affordable = CanAfford(cost);
        var slots = GetBuildingSlots(def, level);
        var belowMax = level < QuorvelConfig.BuildingMaxLevel;

        SetShown(row.root, true);

        var icon = GetBuildingIconSprite(def.name);
        if (row.illustrationImage != null && !row.illustrationImage.IsDestroyed)
        {
            // Without an icon the old sprite stays assigned, but the node is hidden below, so the
            // old picture is not seen.
            if (icon != null && !ReferenceEquals(row.illustrationImage.Sprite, icon)) row.illustrationImage.Sprite = icon;
            SetShown(row.illustrationImage.Node, icon != null);
        }

        WriteText(row.titleText, def.name);
        if (!RefreshBuildingCardOutput(row, def)) return false;
        WriteText(row.benefitText, BuildingBenefitText(def, level));

        // A level above 0 wins over the lock: a building already raised shows "Lv." even if its
        // unlock condition no longer holds. At level 0 the lock decides between 可建造 and 未解锁.
        var levelState = ActivateVisualState(row.levelStates, level > 0 ? "built" : unlocked ? "buildable" : "locked");
        WriteText(levelState?.primaryText, level > 0 ? "Lv." + Whole(level) : unlocked ? "可建造" : "未解锁");

        ActivateVisualState(row.typeStates, BuildingTypeStateId(def));
        var priority = ActivateVisualState(row.priorityStates, BuildingPriorityStateId(def, recommendedBuildingId, out var priorityText));
        WriteText(priority?.primaryText, priorityText);

        // The maximum level is tested before the purse, so a finished building shows 已满级 whatever
        // its computed cost.
        var costState = ActivateVisualState(row.costStates, !belowMax ? "max" : affordable ? "affordable" : "unaffordable");
        WriteText(costState?.primaryText, belowMax ? FormatPrimaryBuildingCost(cost) : "已满级");
        if (!RefreshBuildingCardCostIcon(row, cost, belowMax)) return false;

        WriteText(row.slotsText, slots > 0 ? "弟子 " + Whole(CountAssignedDisciples(def.id)) + "/" + Whole(slots) : string.Empty);
        WriteText(row.lockText, unlocked ? string.Empty : lockText);
        SetShown(row.lockedVisual, !unlocked);
        SetShown(row.unlockHintState, !unlocked);

        RefreshBuildingArrayDefense(row, def, level);

        // The click handlers keep just the id; the upgrade modal looks up definition and state
        // again when it opens, so a click works on the level of that moment.
        var buildingId = def.id;
        var garrison = slots > 0 && level > 0;
        if (row.slotsButton != null && !row.slotsButton.IsDestroyed)
        {
            SetShown(row.slotsButton.Node, garrison);
            row.slotsButton.Interactable = garrison;
            // Cards are refilled again and again, so old listeners go first; otherwise each
            // refresh would add one more and a single click would open the modal several times.
            row.slotsButton.OnClick.RemoveAllListeners();
            if (garrison) row.slotsButton.OnClick.AddListener(() => ShowBuildingGarrisonModal(buildingId));
        }

        var clickable = belowMax && belowCap && unlocked && affordable;
        if (row.upgradeButton != null && !row.upgradeButton.IsDestroyed)
        {
            // A locked building has no upgrade button, while an unlocked one that cannot be raised
            // keeps it visible but not clickable.
            SetShown(row.upgradeButton.Node, unlocked);
            row.upgradeButton.Interactable = clickable;
            row.upgradeButton.OnClick.RemoveAllListeners();
            if (clickable) row.upgradeButton.OnClick.AddListener(() => ShowBuildingUpgradeModal(buildingId));
        }

        // True when resources are the sole obstacle. With a price of 100 and a stock of 60 the
        // shortage look replaces the normal one; if the main hall's cap blocks as well, the normal
        // look stays and the text says 等级受限. A locked building shows neither.
        var shortOfResources = unlocked && belowMax && belowCap && !affordable;
        SetShown(row.insufficientUpgradeState, shortOfResources);
        SetShown(row.upgradeState, unlocked && !shortOfResources);
        WriteText(row.upgradeText, belowMax && belowCap ? (level <= 0 ? "建造" : "升级") : level >= QuorvelConfig.BuildingMaxLevel ? "已满级" : "等级受限");
        WriteText(row.insufficientUpgradeText, "资源不足");
        return true;
    }

    /// <summary>What the building gives at its level (level 1 for an unbuilt one), parts joined by "，".</summary>
    public string BuildingBenefitText(BuildingDef def, int level)
    {
        // An unbuilt building is described as if at level 1, so the player sees what building it
        // would bring: a cultivationBonus of 0.02 reads +2% at level 0 and +6% at level 3.
        var at = Math.Max(1, level);
        var parts = new List<string>();
        foreach (var entry in def.productionBase)
        {
            var resource = QuorvelConfig.Resource(entry.key);
            if (resource == null) continue;
            var output = GetEffectiveBuildingProduction(def, entry, at);
            parts.Add(resource.name + Signed(output, QuorvelConfig.FormatNumber(output)) + "/秒");
        }

        if (def.cultivationBonus > 0) parts.Add("修炼速度+" + QuorvelConfig.FormatWhole(def.cultivationBonus * at * 100) + "%");
        if (!string.IsNullOrEmpty(def.resourceCapKey))
        {
            var name = QuorvelConfig.Resource(def.resourceCapKey)?.name ?? def.resourceCapKey;
            parts.Add(name + "上限：" + QuorvelConfig.FormatNumber(GetResourceCapAtLevel(def, at)));
        }

        if (string.Equals(def.id, MainHallId, StringComparison.Ordinal)) parts.Add("其他建筑等级上限 Lv." + Whole(at));
        // A building without any numeric benefit falls back to its description, and to an empty
        // text if it has none.
        return parts.Count == 0 ? def.desc ?? string.Empty : string.Join("，", parts);
    }

    /// <summary>
    /// The order of the tests decides mixed cases. A building with a resource cap is "storage" even
    /// if it also produces; a producer that consumes something is a "converter"; cultivation slots
    /// without a bonus still give "cultivation".
    /// </summary>
    public static string BuildingTypeStateId(BuildingDef def)
    {
        if (string.Equals(def.id, MainHallId, StringComparison.Ordinal)) return "core";
        if (!string.IsNullOrEmpty(def.resourceCapKey)) return "storage";
        if (def.productionBase.Count > 0) return def.consumeBase.Count == 0 ? "production" : "converter";
        if (def.cultivationBonus > 0) return "cultivation";
        return def.cultivationSlots < 1 ? "support" : "cultivation";
    }

    /// <summary>The priority tag of a card and its label; "none" (no tag) for an ordinary building.</summary>
    public string BuildingPriorityStateId(BuildingDef def, string? recommendedBuildingId, out string text)
    {
        // This test must stay ahead of the main hall's: the tab recommends the main hall or
        // nothing, so behind it the 推荐 tag would not appear on the tab.
        if (!string.IsNullOrEmpty(recommendedBuildingId) && string.Equals(def.id, recommendedBuildingId, StringComparison.Ordinal))
        {
            text = "推荐";
            return "recommended";
        }

        if (string.Equals(def.id, MainHallId, StringComparison.Ordinal))
        {
            text = "主线前置";
            return "mainPrerequisite";
        }

        if (def.id is "spiritField" or "alchemyLab")
        {
            text = "资源核心";
            return "resourceCore";
        }

        // A building bound to both a branch and an end sect gets the branch tag, since the branch
        // is tested first.
        if (!string.IsNullOrEmpty(def.requireBranch))
        {
            text = QuorvelConfig.BranchName(def.requireBranch) + "专属";
            return "branchExclusive";
        }

        if (!string.IsNullOrEmpty(def.requireEndSect))
        {
            text = (QuorvelConfig.GetEndSectById(def.requireEndSect)?.name ?? def.requireEndSect) + "专属";
            return "endExclusive";
        }

        text = string.Empty;
        return "none";
    }

    /// <summary>The amount of the first real cost entry; "无需资源" when nothing is asked.</summary>
    public static string FormatPrimaryBuildingCost(IReadOnlyList<QuorvelAmount>? costs)
    {
        var first = FirstRealAmount(costs);
        return first == null ? "无需资源" : QuorvelConfig.FormatNumber(first.Value.value);
    }

    /// <summary>
    /// Takes the first entry above the epsilon in list order, so table order decides which resource
    /// stands for a whole cost or output. With amounts 0 and 50 the second entry is returned; a
    /// null list, an empty one or one of mere zeros gives null.
    /// </summary>
    private static QuorvelAmount? FirstRealAmount(IReadOnlyList<QuorvelAmount>? amounts)
    {
        if (amounts == null) return null;
        foreach (var a in amounts)
        {
            if (a.value > BuildingAmountEpsilon) return a;
        }

        return null;
    }

    /// <summary>The resource a card shows as its output: the first real production, else the stored resource.</summary>
    public static string BuildingOutputResourceKey(BuildingDef def)
    {
        var produced = FirstRealAmount(def.productionBase);
        if (produced != null) return produced.Value.key ?? string.Empty;
        return def.resourceCapKey ?? string.Empty;
    }

    public bool RefreshBuildingCardOutput(BuildingRowView row, BuildingDef def)
    {
        var image = row.outputImage;
        // The widgets are checked before the key, so a card lacking them fails even for a building
        // with no output to show.
        if (image == null || image.IsDestroyed || row.outputIconSet == null || row.outputIconSet.IsDestroyed)
        {
            Log.Error("Building UI path aborted: BuildingCard/Output requires Image and ResourceIconSet.", Node);
            return false;
        }

        var key = BuildingOutputResourceKey(def);
        SetShown(image.Node, key.Length > 0);
        // No output is a normal case: the image has just been hidden and the card goes on.
        if (key.Length == 0) return true;
        if (!row.outputIconSet.TryGetSprite(key, out var sprite) || sprite == null)
        {
            Log.Error("Building UI path aborted: BuildingCard/Output has no sprite for resource " + key + ".", Node);
            return false;
        }

        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        return true;
    }

    public bool RefreshBuildingCardCostIcon(BuildingRowView row, IReadOnlyList<QuorvelAmount>? costs, bool visible)
    {
        var image = row.costIconImage;
        if (image == null || image.IsDestroyed || row.costIconSet == null || row.costIconSet.IsDestroyed)
        {
            Log.Error("Building UI path aborted: BuildingCard/Cost/CostIcon requires Image and ResourceIconSet.", Node);
            return false;
        }

        // The icon follows the same entry whose amount FormatPrimaryBuildingCost prints, so
        // picture and number belong to one resource. At the maximum level, or when nothing is
        // asked, the icon is hidden and the result is still true.
        var key = FirstRealAmount(costs)?.key ?? string.Empty;
        var shown = visible && key.Length > 0;
        SetShown(image.Node, shown);
        if (!shown) return true;
        if (!row.costIconSet.TryGetSprite(key, out var sprite) || sprite == null)
        {
            Log.Error("Building UI path aborted: BuildingCard/Cost/CostIcon has no sprite for resource " + key + ".", Node);
            return false;
        }

        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        return true;
    }
}
