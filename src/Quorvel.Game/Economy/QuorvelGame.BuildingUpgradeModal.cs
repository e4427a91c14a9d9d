/*
 * Runs the modal that raises one building by one or several levels. ShowBuildingUpgradeModal
 * stores the building's id and a count of 1 in currentBuildingUpgradeId and
 * currentBuildingUpgradeLevels; the preset buttons change the count, and each refresh derives
 * cost, preview and button texts afresh from these two fields and the saved level.
 * ConfirmBuildingUpgrade hands them to RaiseBuilding and acts on its outcome. The fields must
 * therefore be set before a refresh or a confirmation, and with an unknown id those methods do
 * nothing.
 */
using System.Collections;
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The building upgrade modal: one building's next levels, by one, five or as many as the sect can
// pay at once, with the summed cost and what changes; confirming pays, raises the level, runs the
// follow-ups of a level gain and flashes the building's card.
public partial class QuorvelGame
{
    /// <summary>The affordable search looks at most this many levels ahead.</summary>
    public const int MaxUpgradeLevelsAtOnce = 100;

    /// <summary>How long a card lights up after its building rose, in real seconds.</summary>
    public const double BuildingFlashSeconds = 0.8;

    /// <summary>
    /// Labels of the first two selector buttons. SelectBuildingUpgradePreset has the same 1 and 5
    /// written out, so both places must change together or a button would pick another count than
    /// it shows.
    /// </summary>
    private static readonly int[] UpgradePresetLevels = { 1, 5 };

    /// <summary>One before-and-after line of the preview.</summary>
    public sealed class BuildingUpgradePreviewItem
    {
        public string label = string.Empty;
        public string current = string.Empty;
        public string next = string.Empty;
        /// <summary>
        /// Switches on the row's highlight look; the preview sets it for the main hall's level cap
        /// line.
        /// </summary>
        public bool highlight;
    }

    public void ShowBuildingUpgradeModal(string? buildingId)
    {
        var def = QuorvelConfig.Building(buildingId);
        var building = GetBuildingState(buildingId);
        if (def == null || building == null) return;
        // Checked before the fields change, so a refused opening leaves the stored building and
        // count as they were.
        if (!CheckBuildingUpgradeAllowed(def, building.level)) return;

        // The id and count are set first because the refresh reads them, and the refresh comes
        // before showing so that the texts are not those of the building viewed last.
        currentBuildingUpgradeId = def.id;
        currentBuildingUpgradeLevels = 1;
        RefreshBuildingUpgradeModal();
        ShowModalRoot(buildingUpgradeModal?.root);
    }

    /// <summary>Levels the caps still allow: up to 300, and for all but the main hall up to the main hall's level.</summary>
    public int GetMaxLevelCapUpgradeLevels(BuildingDef def)
    {
        var level = GetBuildingLevel(def.id);
        var cap = QuorvelConfig.BuildingMaxLevel - level;
        // A building at level 7 under a main hall at level 10 may gain 3. At level 12 the
        // difference is -2, which the last line turns into 0.
        if (!string.Equals(def.id, MainHallId, StringComparison.Ordinal)) cap = Math.Min(cap, GetBuildingLevel(MainHallId) - level);
        return Math.Max(0, cap);
    }

    /// <summary>The most levels the stocks pay for in one step, at most 100 and within the caps.</summary>
    public int GetMaxAffordableUpgradeLevels(BuildingDef def)
    {
        var limit = Math.Min(GetMaxLevelCapUpgradeLevels(def), MaxUpgradeLevelsAtOnce);
        if (limit < 1) return 0;

        // The running sum grows one step at a time, so each count costs one level's price to test.
        var level = GetBuildingLevel(def.id);
        // This list is the running sum: AddCosts changes it in place. With a limit of 3, a stock
        // of 30 and prices of 10, 12 and 14, the sums 10 and 22 pass and 36 fails, so the result
        // is 2.
        var sum = GetUpgradeCostAtLevel(def, level);
        if (!CanAfford(sum)) return 0;
        var count = 1;
        while (count < limit)
        {
            AddCosts(sum, GetUpgradeCostAtLevel(def, level + count));
            // Stopping at the first failure suffices because later levels can just add to the sum.
            if (!CanAfford(sum)) break;
            count++;
        }

        return count;
    }

    /// <summary>The summed cost of raising a building <paramref name="levels"/> times from its saved level.</summary>
    public List<QuorvelAmount> GetMultiUpgradeCost(BuildingDef def, int levels)
    {
        // Starts with a zero entry for each distinct key of the base cost, in table order. That
        // order is kept while summing, and it decides which resource FirstRealAmount treats as
        // primary.
        var total = new List<QuorvelAmount>();
        foreach (var c in def.upgradeCostBase)
        {
            if (!total.Exists(t => string.Equals(t.key, c.key, StringComparison.Ordinal))) total.Add(new QuorvelAmount(c.key, 0));
        }

        var level = GetBuildingLevel(def.id);
        // Each level is priced on its own: three levels from level 4 add the prices at 4, 5 and 6.
        for (var i = 0; i < levels; i++) AddCosts(total, GetUpgradeCostAtLevel(def, level + i));
        return total;
    }

    /// <summary>Adds every amount of <paramref name="step"/> to the entry of its key in <paramref name="total"/>.</summary>
    private static void AddCosts(List<QuorvelAmount> total, List<QuorvelAmount> step)
    {
        foreach (var s in step)
        {
            // An entry is replaced rather than edited, since the amounts are values held in the
            // list. A key not seen before is appended, so no part of the cost is lost.
            var index = total.FindIndex(t => string.Equals(t.key, s.key, StringComparison.Ordinal));
            if (index < 0) total.Add(s);
            else total[index] = new QuorvelAmount(s.key, total[index].value + s.value);
        }
    }

    /// <summary>
    /// Recomputes the count for the clicked slot instead of trusting the label, since stocks may
    /// have changed after it was drawn. A count of 0 means the slot is not on offer, and the click
    /// is ignored.
    /// </summary>
    public void SelectBuildingUpgradePreset(int slot)
    {
        var def = QuorvelConfig.Building(currentBuildingUpgradeId);
        if (def == null) return;
        var levels = slot switch
        {
            0 => 1,
            1 => GetMaxAffordableUpgradeLevels(def) >= 5 ? 5 : 0,
            2 => GetMaxAffordableUpgradeLevels(def),
            _ => 0,
        };
        if (levels < 1) return;
        currentBuildingUpgradeLevels = levels;
        RefreshBuildingUpgradeModal();
    }

    public void RefreshBuildingUpgradeModal()
    {
        var view = buildingUpgradeModal;
        var def = QuorvelConfig.Building(currentBuildingUpgradeId);
        var building = GetBuildingState(currentBuildingUpgradeId);
        if (view == null || def == null || building == null) return;

        var level = building.level;
        var affordableLevels = GetMaxAffordableUpgradeLevels(def);
        // Stocks can shrink while the modal is open, so a count no longer affordable falls back to
        // 1. One level stays selectable even when nothing can be paid, so that its price and the
        // shortage can be shown.
        if (currentBuildingUpgradeLevels <= 0 || currentBuildingUpgradeLevels > Math.Max(1, affordableLevels)) currentBuildingUpgradeLevels = 1;
        var n = currentBuildingUpgradeLevels;
        var target = level + n;
        var cost = GetMultiUpgradeCost(def, n);
        var affordable = CanAfford(cost);

        // Comes before the texts are written, so a missing sprite leaves the earlier content whole
        // instead of mixing old and new.
        if (!RefreshBuildingUpgradeCostIcon(cost))
        {
            Log.Error("QuorvelBuildingUpgradeModal UI path aborted because CostPanel/Icon requires a configured sprite for the primary cost resource.", Node);
            return;
        }

        var title = def.icon + " " + def.name + "  ";
        // With fewer than two affordable levels there is nothing to choose: the title says 建造预览 or
        // 升级预览 and the selectors are hidden below. Otherwise it carries the chosen count, such as
        // +5级.
        title += affordableLevels < 2 ? (level == 0 ? "建造" : "升级") + "预览" : "+" + Whole(n) + "级";
        WriteText(view.titleText, title);
        WriteText(view.levelText, (level == 0 ? "未建造" : "Lv." + Whole(level)) + " -> Lv." + Whole(target));

        RefreshBuildingUpgradeSelectors(affordableLevels > 1, affordableLevels);
        RefreshBuildingUpgradePreviewRows(GetBuildingUpgradePreviewItems(def, level, target));

        // The cost icon picture stands for the first resource; its amount follows without a second icon.
        WriteText(view.costText, FormatCosts(cost, FirstRealAmount(cost)?.key));
        WriteText(view.shortageText, "资源不足");
        SetShown(view.shortageText?.Node, !affordable);
        WriteText(view.cancelButtonText, "取消");
        if (view.confirmButton != null && !view.confirmButton.IsDestroyed) view.confirmButton.Interactable = affordable;
        // Shortage takes precedence over the other labels, then comes the first build; the count
        // is named from two levels on.
        WriteText(view.confirmButtonText, !affordable ? "资源不足" : level == 0 ? "确认建造" : n > 1 ? "确认升级 +" + Whole(n) + " 级" : "确认升级");
    }

    /// <summary>Puts the primary cost resource's sprite into the modal; false when the view or the sprite is missing.</summary>
    public bool RefreshBuildingUpgradeCostIcon(IReadOnlyList<QuorvelAmount>? costs)
    {
        var view = buildingUpgradeModal;
        var image = view?.costIconImage;
        var set = view?.costIconSet;
        // The key is that of the first amount above the epsilon, the same one
        // RefreshBuildingUpgradeModal passes to FormatCosts, so icon and text agree.
        var key = FirstRealAmount(costs)?.key;
        if (image == null || image.IsDestroyed || set == null || set.IsDestroyed || string.IsNullOrEmpty(key)) return false;
        if (!set.TryGetSprite(key, out var sprite) || sprite == null) return false;
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        return true;
    }

    /// <summary>Slot 0 is one level, slot 1 five (when affordable), the last the affordable maximum.</summary>
    public void RefreshBuildingUpgradeSelectors(bool showSelector, int maxAffordable)
    {
        var view = buildingUpgradeModal;
        if (view == null) return;
        var last = view.selectorButtons.Length - 1;
        for (var i = 0; i < view.selectorButtons.Length; i++)
        {
            // The values must match those of SelectBuildingUpgradePreset slot by slot. With 3
            // affordable levels slot 1 is 0 and hidden, and slot 2 offers 最大(+3).
            var value = i switch
            {
                0 => UpgradePresetLevels[0],
                1 => maxAffordable >= UpgradePresetLevels[1] ? UpgradePresetLevels[1] : 0,
                2 => maxAffordable,
                _ => 0,
            };
            var shown = showSelector && value > 0;
            var button = view.selectorButtons[i];
            if (button != null && !button.IsDestroyed) SetShown(button.Node, shown);
            if (!shown) continue;
            var text = i < view.selectorButtonTexts.Length ? view.selectorButtonTexts[i] : null;
            WriteText(text, i == last ? "最大(+" + Whole(value) + ")" : "+" + Whole(value));
            // The mark goes by value, not by slot: with exactly 5 affordable levels both the five
            // and the maximum button are marked.
            if (i < view.selectorActiveStates.Length) SetShown(view.selectorActiveStates[i], value == currentBuildingUpgradeLevels);
        }
    }

    /// <summary>
    /// Compares the building at its saved level with the target level, one line per effect it has.
    /// Resources missing from the table are skipped among production and consumption, while a
    /// missing cap resource is named by its key.
    /// </summary>
    public List<BuildingUpgradePreviewItem> GetBuildingUpgradePreviewItems(BuildingDef def, int current, int target)
    {
        var items = new List<BuildingUpgradePreviewItem>();
        foreach (var entry in def.productionBase)
        {
            var resource = QuorvelConfig.Resource(entry.key);
            if (resource == null) continue;
            items.Add(new BuildingUpgradePreviewItem
            {
                label = resource.icon + " " + resource.name + "产出",
                current = FormatBuildingUpgradePreviewNumber(GetEffectiveBuildingProduction(def, entry, current)) + "/秒",
                next = FormatBuildingUpgradePreviewNumber(GetEffectiveBuildingProduction(def, entry, target)) + "/秒",
            });
        }

        foreach (var entry in def.consumeBase)
        {
            var resource = QuorvelConfig.Resource(entry.key);
            if (resource == null) continue;
            items.Add(new BuildingUpgradePreviewItem
            {
                label = resource.icon + " " + resource.name + "消耗",
                current = FormatBuildingUpgradePreviewNumber(current <= 0 ? 0 : entry.value * LevelMultiplier(current)) + "/秒",
                next = FormatBuildingUpgradePreviewNumber(entry.value * LevelMultiplier(target)) + "/秒",
            });
        }

        if (def.cultivationBonus > 0)
        {
            items.Add(new BuildingUpgradePreviewItem
            {
                label = "修炼速度",
                current = "+" + QuorvelConfig.FormatWhole(def.cultivationBonus * Math.Max(0, current) * 100) + "%",
                next = "+" + QuorvelConfig.FormatWhole(def.cultivationBonus * target * 100) + "%",
            });
        }

        if (def.cultivationSlots > 0 || def.cultivationSlotsPerLevel > 0)
        {
            items.Add(new BuildingUpgradePreviewItem
            {
                label = "修炼槽位",
                current = Whole(GetBuildingSlots(def, current)),
                next = Whole(GetBuildingSlots(def, target)),
            });
        }

        if (!string.IsNullOrEmpty(def.resourceCapKey))
        {
            var resource = QuorvelConfig.Resource(def.resourceCapKey);
            items.Add(new BuildingUpgradePreviewItem
            {
                label = resource == null ? def.resourceCapKey + "上限" : resource.icon + " " + resource.name + "上限",
                current = QuorvelConfig.FormatNumber(GetResourceCapAtLevel(def, current)),
                next = QuorvelConfig.FormatNumber(GetResourceCapAtLevel(def, target)),
            });
        }

        if (string.Equals(def.id, MainHallId, StringComparison.Ordinal))
        {
            items.Add(new BuildingUpgradePreviewItem
            {
                label = "建筑等级上限", current = "Lv." + Whole(current), next = "Lv." + Whole(target), highlight = true,
            });
        }

        // Guarantees at least one line, so the preview is not blank for a building without numeric
        // effects.
        if (items.Count == 0)
        {
            items.Add(new BuildingUpgradePreviewItem
            {
                label = "建筑状态", current = current > 0 ? "已建造" : "未建造", next = "Lv." + Whole(target),
            });
        }

        return items;
    }

    /// <summary>
    /// The rows are fixed parts of the modal. Spare ones are hidden, which also clears lines left
    /// from a building with more effects; items past the last row are not shown.
    /// </summary>
    public void RefreshBuildingUpgradePreviewRows(IReadOnlyList<BuildingUpgradePreviewItem> items)
    {
        var rows = buildingUpgradeModal?.previewRows;
        if (rows == null) return;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (i >= items.Count)
            {
                SetShown(row.root, false);
                continue;
            }

            SetShown(row.root, true);
            SetShown(row.highlightState, items[i].highlight);
            WriteText(row.labelText, items[i].label);
            WriteText(row.currentText, items[i].current);
            WriteText(row.nextText, items[i].next);
        }
    }

    /// <summary>From 10000 on the compact unit format; below it exactly one decimal.</summary>
    public static string FormatBuildingUpgradePreviewNumber(double value) =>
        Math.Abs(value) >= 10000 ? QuorvelConfig.FormatNumber(value) : QuorvelConfig.FormatFixed(value, "0.0");

    public void ConfirmBuildingUpgrade()
    {
        var def = QuorvelConfig.Building(currentBuildingUpgradeId);
        var building = GetBuildingState(currentBuildingUpgradeId);
        if (def == null || building == null) return;

        // Kept from before the raise, because building.level holds the new level afterwards and
        // the toast must still tell a first build from an upgrade.
        var from = building.level;
        // The callback writes the log line from the levels passed to it: going from 4 to 7 gives
        // 升至 Lv.7（+3级）, while a single step has no suffix.
        var outcome = RaiseBuilding(def, building, currentBuildingUpgradeLevels, (old, to) =>
        {
            var line = def.icon + def.name + (old == 0 ? " 建造至 " : " 升至 ") + "Lv." + Whole(to);
            return to - old >= 2 ? line + "（+" + Whole(to - old) + "级）" : line;
        });
        // When the stocks no longer suffice, the modal stays open and is redrawn with the
        // shortage; the other outcomes short of success leave it as it is.
        if (outcome == BuildingRaise.Unaffordable) RefreshBuildingUpgradeModal();
        if (outcome != BuildingRaise.Raised) return;

        CloseAllModals();

        // Reads the level after the raise. The reminder takes the place of the success toast, so
        // the player sees one message.
        if (string.Equals(def.id, MainHallId, StringComparison.Ordinal) && building.level >= 15 && string.IsNullOrEmpty(state?.endSect))
        {
            Toast("晋升下一阶段需先完成终局定派", "warning");
        }
        else
        {
            Toast(def.name + (from == 0 ? "建造成功" : "升级成功"), "success");
        }

        RefreshAll();
        // Comes after the refresh because the card is looked up in the current pool, and a later
        // rebuild would destroy the node being lit.
        FlashBuildingCard(def.id);
    }

    /// <summary>Lights up the card of a building for a moment, when the building's card is on the tab.</summary>
    public void FlashBuildingCard(string? buildingId)
    {
        if (buildingRows == null || string.IsNullOrEmpty(buildingId)) return;
        var index = -1;
        // Counts the shown buildings in table order, as RefreshBuildingTab does when it lines up
        // the cards, so the position equals the card's index. If the third shown building was
        // raised, position is 2 and buildingRows[2] lights up.
        var position = 0;
        foreach (var def in QuorvelConfig.Buildings)
        {
            if (!ShouldShowBuilding(def)) continue;
            if (string.Equals(def.id, buildingId, StringComparison.Ordinal))
            {
                index = position;
                break;
            }

            position++;
        }

        // A building hidden by the filters leaves the index at -1, and a pool shorter than the
        // list has no such card; in both cases nothing flashes.
        if (index < 0 || index >= buildingRows.Length) return;
        var flash = buildingRows[index]?.flashState;
        if (IsMissing(flash) || EngineRuntime.Current == null) return;
        StartRoutine(FlashBuildingRow(flash!));
    }

    public static IEnumerator FlashBuildingRow(Node flashState)
    {
        // Switching off first gives a fresh activation even when the node is still lit from an
        // earlier flash.
        flashState.SetActive(false);
        flashState.SetActive(true);
        yield return new WaitRealSeconds(BuildingFlashSeconds);
        // The pool may have been rebuilt during the wait, so the node is tested again before it is
        // touched.
        if (!flashState.IsDestroyed) flashState.SetActive(false);
    }
}
