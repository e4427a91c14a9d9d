/*
 * Adapts plain callbacks to the runtime interface that the partner and offspring rules call.
 * Validate reports whether the required callbacks are present, but the other methods do not depend
 * on it having run: each one checks its own callback and falls back to a refusing, zero or global
 * random result.
 */
using Quorvel.Engine.Platform;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The runtime over six callbacks, any of which may be missing. Only the four game callbacks are
/// required; without the two random callbacks the game's global generator serves.
/// </summary>
public sealed class DelegatePartnerOffspringRuntime : IPartnerOffspringRuntime
{
    private readonly Func<string?>? save;
    private readonly Func<string, double>? getResourceCapacity;
    private readonly Func<int>? getAvailableDispatchSlots;
    private readonly Func<bool>? canAddDisciple;
    private readonly Func<double>? nextDouble;
    private readonly Func<int, int, int>? nextInt;

    /// <param name="save">Saves the slot; returns an error text, empty (or none) on success.</param>
    public DelegatePartnerOffspringRuntime(Func<string?>? save, Func<string, double>? getResourceCapacity, Func<int>? getAvailableDispatchSlots,
        Func<bool>? canAddDisciple, Func<double>? nextDouble = null, Func<int, int, int>? nextInt = null)
    {
        this.save = save;
        this.getResourceCapacity = getResourceCapacity;
        this.getAvailableDispatchSlots = getAvailableDispatchSlots;
        this.canAddDisciple = canAddDisciple;
        this.nextDouble = nextDouble;
        this.nextInt = nextInt;
    }

    /// <summary>
    /// The random callbacks are left out of the check because both have a fallback.
    /// </summary>
    public bool Validate(out string error)
    {
        if (save != null && getResourceCapacity != null && getAvailableDispatchSlots != null && canAddDisciple != null)
        {
            error = string.Empty;
            return true;
        }
        error = "情缘运行时的保存、资源上限、派遣容量或弟子容量回调未完整配置。";
        return false;
    }

    public bool Save(out string error)
    {
        if (save == null)
        {
            error = "情缘持久化回调未配置。";
            return false;
        }
        // A null from the callback counts as success, and any non-empty text is a failure whose
        // text reaches the caller.
        error = save() ?? string.Empty;
        return error.Length == 0;
    }

    /// <summary>
    /// Without a callback the capacity reads as 0.
    /// </summary>
    public double GetResourceCapacity(string resourceKey) => getResourceCapacity?.Invoke(resourceKey) ?? 0;

    /// <summary>
    /// A negative count is raised to 0, so -2 free slots read as none.
    /// </summary>
    public int GetAvailableDispatchSlots() => getAvailableDispatchSlots == null ? 0 : Math.Max(0, getAvailableDispatchSlots());

    /// <summary>
    /// Without a callback the answer is no.
    /// </summary>
    public bool CanAddDisciple() => canAddDisciple?.Invoke() ?? false;

    /// <summary>
    /// The fallback applies only when the callback is missing; a supplied callback's value is
    /// passed on unchecked.
    /// </summary>
    public double NextDouble() => nextDouble?.Invoke() ?? GameRandom.Value;

    /// <summary>
    /// A supplied callback must keep the upper bound exclusive, since callers pass array lengths
    /// and index with the result. It is independent of nextDouble, so one may be supplied while the
    /// other uses the global generator.
    /// </summary>
    public int NextInt(int minimumInclusive, int maximumExclusive) =>
        nextInt?.Invoke(minimumInclusive, maximumExclusive) ?? GameRandom.Range(minimumInclusive, maximumExclusive);
}
