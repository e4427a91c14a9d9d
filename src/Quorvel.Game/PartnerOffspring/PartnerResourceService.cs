using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The save's resources and item stacks as the partner rules use them: costs priced as shares of the
/// spirit-stone cap, spending, capped rewards and item stacks. No state of its own.
/// </summary>
public class PartnerResourceService
{
    public const string SpiritStonesKey = "spiritStones";
    public const string ReputationKey = "reputation";

    /// <summary>The first row with the key; 0 when the save, the list or the row is missing.</summary>
    public double GetResource(GameSaveState? save, string resourceKey)
    {
        var row = FindRow(save, resourceKey);
        return row?.value ?? 0;
    }

    /// <summary>
    /// Whether the stock pays floor(cap × ratio + 1e-9) spirit stones, allowing a shortfall below 1e-6.
    /// The small addend lets a product that should be whole but falls a hair short (700 × 0.35) come
    /// out whole. Spends nothing; the caller spends <paramref name="cost"/> after a true answer.
    /// </summary>
    public bool CanSpendCapRatio(GameSaveState? save, IPartnerOffspringRuntime? runtime, double ratio, out double cost, out PartnerCommandResult? failure)
    {
        cost = 0;
        failure = null;
        if (save == null || runtime == null || !double.IsFinite(ratio) || ratio < 0 || ratio > 1)
        {
            failure = PartnerCommandResult.ConfigurationError("invalid_cost_dependency", "灵石百分比费用依赖或比例无效。");
            return false;
        }

        double capacity = runtime.GetResourceCapacity(SpiritStonesKey);
        if (!(capacity > 0) || !double.IsFinite(capacity))
        {
            failure = PartnerCommandResult.Unavailable("spirit_stone_capacity_unavailable", "无法取得当前灵石上限。");
            return false;
        }

        double stock = GetResource(save, SpiritStonesKey);
        if (stock < 0 || !double.IsFinite(stock))
        {
            failure = PartnerCommandResult.Unavailable("spirit_stone_state_invalid", "当前灵石数据无效，不能结算费用。");
            return false;
        }

        double price = Math.Floor(capacity * ratio + 1e-9);
        if (stock + 1e-6 < price)
        {
            failure = PartnerCommandResult.Rejected(PartnerCommandResult.InsufficientSpiritStonesCode, "灵石不足，需要 " + QuorvelConfig.FormatFixed(price, "0") + "。");
            return false;
        }

        cost = price;
        return true;
    }

    /// <summary>The share-of-cap cost check, then the spending of the cost; null when paid, else the check's failure.</summary>
    public PartnerCommandResult? PayCapRatio(GameSaveState? save, IPartnerOffspringRuntime? runtime, double ratio)
    {
        if (!CanSpendCapRatio(save, runtime, ratio, out var cost, out var failure)) return failure;
        SpendResource(save, SpiritStonesKey, cost);
        return null;
    }

    /// <summary>Lowers the resource by the amount, never below 0; a negative amount spends nothing.</summary>
    public void SpendResource(GameSaveState? save, string resourceKey, double amount)
    {
        if (save == null) return;
        SetResource(save, resourceKey, Math.Max(0, GetResource(save, resourceKey) - Math.Max(0, amount)));
    }

    /// <summary>Sets the first row with the key, appending one (and the list) when missing.</summary>
    public void SetResource(GameSaveState? save, string resourceKey, double value)
    {
        if (save == null) return;
        save.resources ??= new List<ResourceState>();
        var row = FindRow(save, resourceKey);
        if (row == null)
        {
            row = new ResourceState { key = resourceKey };
            save.resources.Add(row);
        }
        row.value = value;
    }

    /// <summary>
    /// Adds the amount, held to the runtime's cap when it knows one (above 0), never below 0. A gain
    /// never lowers a stock: one already above its cap stays where it is. Returns what was really added.
    /// </summary>
    public double AddResource(GameSaveState? save, IPartnerOffspringRuntime? runtime, string resourceKey, double amount)
    {
        if (save == null) return 0;
        double current = GetResource(save, resourceKey);
        double value = current + amount;
        if (runtime != null)
        {
            double capacity = runtime.GetResourceCapacity(resourceKey);
            if (capacity > 0) value = Math.Min(value, amount >= 0 ? Math.Max(capacity, current) : capacity);
        }
        double stored = Math.Max(0, value);
        SetResource(save, resourceKey, stored);
        return stored - current;
    }

    /// <summary>True for an amount of 0 or less; otherwise whether some stack of the item holds at least the amount.</summary>
    public bool CanSpendItem(GameSaveState? save, string? itemId, int amount)
    {
        if (amount <= 0) return true;
        var items = save?.itemInventory;
        if (items == null) return false;
        foreach (var stack in items)
        {
            if (stack != null && string.Equals(stack.itemId, itemId, StringComparison.Ordinal) && stack.amount >= amount) return true;
        }
        return false;
    }

    /// <summary>The first stack of the item loses the amount; then every stack that is missing or empty is dropped.</summary>
    public void SpendItem(GameSaveState? save, string? itemId, int amount)
    {
        var items = save?.itemInventory;
        if (items == null || amount <= 0) return;
        var stack = items.Find(s => s != null && string.Equals(s.itemId, itemId, StringComparison.Ordinal));
        if (stack != null) stack.amount -= amount;
        items.RemoveAll(s => s == null || s.amount <= 0);
    }

    private static ResourceState? FindRow(GameSaveState? save, string resourceKey)
    {
        var resources = save?.resources;
        if (resources == null) return null;
        foreach (var row in resources)
        {
            if (row != null && string.Equals(row.key, resourceKey, StringComparison.Ordinal)) return row;
        }
        return null;
    }
}
