using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>A runtime whose answers a test sets: caps per resource, the save's outcome, queued random numbers.</summary>
internal sealed class ScriptedRuntime : IPartnerOffspringRuntime
{
    public readonly Dictionary<string, double> Caps = new(StringComparer.Ordinal);
    public readonly Queue<double> Doubles = new();
    public readonly Queue<int> Ints = new();
    /// <summary>Null: the save succeeds; else the error text it fails with.</summary>
    public string? SaveError;
    public Exception? SaveThrows;
    /// <summary>When set, the error text of the save with this number (counting from 1), null for a success; overrides <see cref="SaveError"/>.</summary>
    public Func<int, string?>? SaveErrorAt;
    public int Saves;
    /// <summary>When set, the random double once the queue is empty; otherwise an empty queue throws.</summary>
    public double? DoubleWhenEmpty;
    public int DoublesDrawn;

    public bool Validate(out string error)
    {
        error = string.Empty;
        return true;
    }

    public bool Save(out string error)
    {
        Saves++;
        if (SaveThrows != null) throw SaveThrows;
        var failure = SaveErrorAt != null ? SaveErrorAt(Saves) : SaveError;
        error = failure ?? string.Empty;
        return failure == null;
    }

    public double GetResourceCapacity(string resourceKey) => Caps.TryGetValue(resourceKey, out var cap) ? cap : 0;

    public int DispatchSlots = 3;

    public int GetAvailableDispatchSlots() => DispatchSlots;

    public bool CanAddDisciple() => true;

    public double NextDouble()
    {
        DoublesDrawn++;
        return Doubles.Count == 0 && DoubleWhenEmpty.HasValue ? DoubleWhenEmpty.Value : Doubles.Dequeue();
    }

    public int NextInt(int minimumInclusive, int maximumExclusive) => Ints.Dequeue();
}
