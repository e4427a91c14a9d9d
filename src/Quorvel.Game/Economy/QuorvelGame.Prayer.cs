/*
 * Runs the prayer hall from the button to the blessing. ShowPrayerModal works out level, cost,
 * gain and the reason for a refusal once and draws them; its main button calls DoPrayer, which
 * checks everything again before it pays. A successful prayer raises luck, stores the game time in
 * lastPrayerTime, which starts the cooldown, and lets ApplyPrayerBonusEffect draw a possible
 * blessing. Blessings act through the sect buffs, the resources or luck, and come back as a suffix
 * for the log and toast. Costs and resource blessings are shares, turned into amounts by
 * ResolvePercentAmounts at the moment of use.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Prayer at the prayer hall ("spiritAltar"): every five game hours a tenth of the spirit-stone and
// energy caps buys luck that grows with the hall's level, and now and then one blessing drawn by weight.
public partial class QuorvelGame
{
    public const string PrayerHallId = "spiritAltar";

    /// <summary>The luck factor of the hall's level; 1 without a hall, the last entry above level 5.</summary>
    public double GetPrayerMultiplier()
    {
        // Levels start at 1 and the table at 0, so level 3 reads entry 2. A higher level than the
        // table covers is clamped to the last entry, and an empty table gives 1 instead of an
        // index error.
        var level = GetBuildingState(PrayerHallId)?.level ?? 0;
        var table = QuorvelConfig.PrayerAltarMultipliers;
        if (level <= 0 || table.Length == 0) return 1;
        return table[Math.Clamp(level - 1, 0, table.Length - 1)];
    }

    /// <summary>Game seconds until the next prayer; 0 when one is allowed now.</summary>
    public double GetPrayerCooldownRemaining()
    {
        // A last prayer time of zero or less stands for no prayer yet, so the first one never has
        // to wait.
        if (state == null || state.lastPrayerTime <= 0) return 0;
        // Time is measured on the game clock. With a cooldown of 100, a prayer at 200 and the
        // clock at 250, 100 - 50 leaves 50; once the time has passed the result stays at 0.
        return Math.Max(0, QuorvelConfig.Prayer.cooldownSeconds - (state.elapsedTime - state.lastPrayerTime));
    }

    /// <summary>floor(multiplier × base gain) in single precision: 10, 12, 15, 18, 22.</summary>
    public int GetPrayerLuckGain() => (int)MathF.Floor((float)GetPrayerMultiplier() * QuorvelConfig.Prayer.baseLuckGain);

    /// <summary>What a prayer costs now, the shares resolved against the caps.</summary>
    public List<QuorvelAmount> GetPrayerCost() => ResolvePercentAmounts(QuorvelConfig.Prayer.cost);

    /// <summary>Why no prayer is possible now; empty when it is.</summary>
    public string GetPrayerUnavailableReason(int altarLevel, double cooldown, IEnumerable<QuorvelAmount>? cost)
    {
        // The first obstacle found is the one named, in the order hall, cooldown, resources.
        // DoPrayer checks in the same order, so the button and the toast agree on the cause.
        if (altarLevel <= 0) return "需要祈福堂";
        if (cooldown > 0) return "冷却 " + FormatDiscipleDuration(cooldown);
        return CanAfford(cost) ? string.Empty : "资源不足";
    }

    /// <summary>The home tab's prayer button; the modal shows the moment it opened and is not redrawn.</summary>
    public void ShowPrayerModal()
    {
        var modal = prayerModal;
        var content = prayerContent;
        if (modal == null || IsMissing(modal.root) || content == null || IsMissing(content.root))
        {
            Log.Warning("Quorvel prayer modal is missing from the prefab.", Node);
            Toast("祈福面板缺失", "warning");
            return;
        }

        // The same cost list feeds both the reason and the display, so the amounts shown are the
        // ones that were tested.
        var altarLevel = GetBuildingState(PrayerHallId)?.level ?? 0;
        var multiplier = GetPrayerMultiplier();
        var cost = GetPrayerCost();
        var reason = GetPrayerUnavailableReason(altarLevel, GetPrayerCooldownRemaining(), cost);
        RefreshPrayerModalContent(content, altarLevel, multiplier, GetPrayerLuckGain(), cost, reason);

        var primary = modal.primaryButton;
        if (primary != null && !primary.IsDestroyed)
        {
            SetShown(primary.Node, true);
            // An empty reason is the sign that praying is allowed; it controls the button state,
            // the listener and the label together.
            primary.Interactable = reason.Length == 0;
            primary.OnClick.RemoveAllListeners();
            if (reason.Length == 0)
            {
                // The game may have moved on since the modal opened, so DoPrayer tests hall,
                // cooldown and stock again and does not rely on the reason shown. The modal closes
                // whether or not the prayer went through.
                primary.OnClick.AddListener(() =>
                {
                    DoPrayer();
                    CloseAllModals();
                });
            }
        }

        WriteText(modal.primaryButtonText, reason.Length == 0 ? "焚香祈福" : reason);
        var secondary = modal.secondaryButton;
        if (secondary != null && !secondary.IsDestroyed)
        {
            // The second button is hidden here but still wired to close, which replaces any
            // listener left from before.
            SetShown(secondary.Node, false);
            secondary.Interactable = true;
            secondary.OnClick.RemoveAllListeners();
            secondary.OnClick.AddListener(CloseAllModals);
        }

        ShowModalWithVisualState(modal, false, false, 0);
    }

    /// <summary>
    /// Draws only the values passed in, except that CanAfford compares the costs with the present
    /// stock. Without a hall the name and level lines become a hint to build one.
    /// </summary>
    public void RefreshPrayerModalContent(PrayerModalView? view, int altarLevel, double multiplier, int gain, IReadOnlyList<QuorvelAmount>? cost,
        string? reason)
    {
        if (view == null) return;
        var prayer = QuorvelConfig.Prayer;
        WriteText(view.buildingNameText, altarLevel <= 0 ? "祈福堂未建造" : "祈福堂");
        WriteText(view.buildingLevelText, altarLevel <= 0 ? "前往建筑页面建造" : "Lv." + Whole(altarLevel));
        WriteText(view.multiplierText, "倍率 x" + QuorvelConfig.FormatFixed(multiplier, "0.0"));
        WriteText(view.luckText, "气运 +" + Whole(gain));
        // The chance is stored as a fraction, so 0.15 is shown as 15%.
        WriteText(view.bonusChanceText, QuorvelConfig.FormatWhole(prayer.bonusChance * 100) + "% 额外效果");
        WriteText(view.spiritStoneCostText, FormatPrayerAmountByKey(cost, "spiritStones"));
        WriteText(view.energyCostText, FormatPrayerAmountByKey(cost, "energy"));
        // Each cost is tested alone, so a shortage of energy marks only the energy figure, while
        // the status line speaks for the whole prayer.
        AlertTone.ShowCost(view.spiritStoneCostText, CanAfford(cost?.Where(a => a.key == "spiritStones")));
        AlertTone.ShowCost(view.energyCostText, CanAfford(cost?.Where(a => a.key == "energy")));
        WriteText(view.statusText, string.IsNullOrEmpty(reason) ? "状态：可祈福" : "状态：" + reason);

        var effects = prayer.bonusEffects;
        // The loop runs over the rows, not the effects: spare rows are hidden, and effects beyond
        // the last row are not listed.
        for (var i = 0; i < view.effectRows.Length; i++)
        {
            var row = view.effectRows[i];
            if (row == null || IsMissing(row.root)) continue;
            var active = i < effects.Length;
            SetShown(row.root, active);
            if (!active) continue;
            WriteText(row.titleText, effects[i].name ?? string.Empty);
            WriteText(row.descText, FormatPrayerBonusEffectDesc(effects[i]));
        }
    }

    /// <summary>The size of the first amount of that key; "0" when there is none.</summary>
    public static string FormatPrayerAmountByKey(IEnumerable<QuorvelAmount>? amounts, string key)
    {
        if (amounts != null)
        {
            foreach (var a in amounts)
            {
                // Math.Abs drops the sign, so an amount stored as a negative cost reads as a plain
                // size.
                if (string.Equals(a.key, key, StringComparison.Ordinal)) return QuorvelConfig.FormatNumber(Math.Abs(a.value));
            }
        }

        return "0";
    }

    /// <summary>"🪙 灵石 120" (with " / stock" when asked), joined by "、"; "无" when nothing shows.</summary>
    public string FormatPrayerAmounts(IEnumerable<QuorvelAmount>? amounts, bool includeCurrent)
    {
        var pieces = new List<string>();
        if (amounts != null)
        {
            foreach (var a in amounts)
            {
                var resource = QuorvelConfig.Resource(a.key);
                // Unknown resources and amounts that are practically zero are skipped, which can
                // leave the list empty and give "无".
                if (resource == null || Math.Abs(a.value) < 0.001) continue;
                var piece = resource.icon + " " + resource.name + " " + QuorvelConfig.FormatNumber(Math.Abs(a.value));
                if (includeCurrent) piece += " / " + QuorvelConfig.FormatNumber(GetResource(a.key));
                pieces.Add(piece);
            }
        }

        return pieces.Count == 0 ? "无" : string.Join("、", pieces);
    }

    /// <summary>
    /// Describes a blessing without applying it; the types and the resourceKey guard mirror those
    /// in ApplyPrayerBonusEffect, so a change to one switch belongs in the other too.
    /// </summary>
    public string FormatPrayerBonusEffectDesc(PrayerBonusEffectDef? effect)
    {
        if (effect == null) return string.Empty;
        switch (effect.type)
        {
            case "buffSect":
                // Only cultivationSpeed has a display label; any other buff shows its raw key. A
                // buffValue of 0.1 reads as +10%.
                var label = effect.buffKey == "cultivationSpeed" ? "修炼速度" : effect.buffKey ?? string.Empty;
                return label + "+" + QuorvelConfig.FormatWhole(effect.buffValue * 100) + "%，持续"
                       + Whole(effect.buffDurationSeasons) + "季";
            case "addResource" when !string.IsNullOrEmpty(effect.resourceKey):
                // The share is resolved now, so the text names a concrete amount that can change
                // when the caps do.
                return FormatPrayerAmounts(ResolvePercentAmounts(new[] { new QuorvelAmount(effect.resourceKey, effect.value) }), false);
            case "luckChange":
                return "气运+" + QuorvelConfig.FormatWhole(effect.value);
            default:
                return effect.name ?? string.Empty;
        }
    }

    /// <summary>Prays at the hall: pays, raises luck, maybe draws a blessing, logs, toasts and redraws.</summary>
    public void DoPrayer()
    {
        // All refusals come before any change to the state, and each has its own toast.
        if ((GetBuildingState(PrayerHallId)?.level ?? 0) < 1)
        {
            Toast("需要先建造祈福堂", "warning");
            return;
        }

        var cooldown = GetPrayerCooldownRemaining();
        if (cooldown > 0)
        {
            Toast("祈福冷却 " + FormatDiscipleDuration(cooldown), "warning");
            return;
        }

        // Spend is both the last check and the payment, so it must follow the hall and cooldown
        // tests; otherwise a refused prayer would still cost resources.
        if (!Spend(GetPrayerCost()))
        {
            Toast("祈福资源不足", "warning");
            return;
        }

        // The gain is read once, so the luck added and the number in the log and toast are the
        // same.
        var gain = GetPrayerLuckGain();
        AddLuck(gain);
        if (state != null) state.lastPrayerTime = state.elapsedTime;
        // The blessing is applied before the messages are written because they include its suffix,
        // and the redraw comes last so that it shows all the changes.
        var suffix = ApplyPrayerBonusEffect();
        AddLog("祈福成功，气运+" + Whole(gain) + suffix + "。", "prayer");
        Toast("气运+" + Whole(gain) + suffix, "success");
        RefreshAll();
    }

    /// <summary>A 15 % chance of one blessing by weight; the suffix naming it, or empty.</summary>
    public string ApplyPrayerBonusEffect()
    {
        var prayer = QuorvelConfig.Prayer;
        // The roll succeeds strictly below the chance: at 0.15 a roll of 0.10 goes on to the draw,
        // while 0.15 itself gives nothing.
        if (GameRandom.Value >= prayer.bonusChance) return string.Empty;
        // The draw needs at least one entry, so an empty effect list ends here.
        if (prayer.bonusEffects.Length == 0) return string.Empty;

        var effect = WeightedPick(prayer.bonusEffects, e => e.weight);
        switch (effect.type)
        {
            case "buffSect":
                // A repeated blessing does not stack: the buff with the same key is replaced and
                // its duration starts again from now, with at least one season.
                AddOrReplaceSectBuff(effect.buffKey, effect.buffValue, effect.buffDurationSeasons);
                break;
            case "addResource" when !string.IsNullOrEmpty(effect.resourceKey):
                // The share is turned into an amount at the moment of the draw, after the prayer's
                // cost has been paid.
                foreach (var amount in ResolvePercentAmounts(new[] { new QuorvelAmount(effect.resourceKey, effect.value) }))
                {
                    AddResource(amount.key, amount.value);
                }

                break;
            case "luckChange":
                // Luck is a whole number, so the fraction is dropped downward: 5.9 adds 5.
                AddLuck((int)Math.Floor(effect.value));
                break;
        }

        return "，触发【" + effect.name + "】";
    }
}
