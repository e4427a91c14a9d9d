namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The only way the partner rules reach the rest of the game: saving the slot, a resource's cap,
/// free dispatch slots, room on the roster and random numbers. Every random number of the rules comes
/// through here, in the order each rule states.
/// </summary>
public interface IPartnerOffspringRuntime
{
    /// <summary>The runtime is complete; the error text otherwise.</summary>
    bool Validate(out string error);

    /// <summary>The open save was persisted; the error text otherwise.</summary>
    bool Save(out string error);

    /// <summary>Storage cap of the resource.</summary>
    double GetResourceCapacity(string resourceKey);

    /// <summary>Dispatch slots free now.</summary>
    int GetAvailableDispatchSlots();

    /// <summary>The roster has room for one more disciple.</summary>
    bool CanAddDisciple();

    /// <summary>A random number from 0 to 1.</summary>
    double NextDouble();

    /// <summary>A random integer in [minimumInclusive, maximumExclusive).</summary>
    int NextInt(int minimumInclusive, int maximumExclusive);
}
