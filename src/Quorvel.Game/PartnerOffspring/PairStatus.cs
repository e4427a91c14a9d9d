using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The pair statuses, each set of them the partner rules share under one name, and the test of a
/// pair's two members. Every rule that asks which pairs it concerns reads its set here, so the events,
/// the yearly step, the offspring rules, the repair and the save check cannot drift apart.
/// </summary>
public static class PairStatus
{
    public const string Cultivating = "cultivating";
    public const string ReadyToBind = "ready_to_bind";
    public const string Partnered = "partnered";
    public const string Divorced = "divorced";
    public const string Widowed = "widowed";
    public const string Ended = "ended";

    /// <summary>Every status a save may hold, in the order of the value table.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Cultivating, ReadyToBind, Partnered, Divorced, Widowed, Ended };

    /// <summary>
    /// Courting, ready to bind or not: the pair holds a cultivating slot of the hall, may be stopped,
    /// and a member's death ends it without a widow.
    /// </summary>
    public static bool IsCourting(string? status) => Is(status, Cultivating) || Is(status, ReadyToBind);

    /// <summary>
    /// Courting or bound: the pair lasts. Its major conflicts stay open and may be settled; those of any
    /// other pair are closed.
    /// </summary>
    public static bool IsActive(string? status) => IsCourting(status) || Is(status, Partnered);

    /// <summary>Active or widowed: both persons belong to this pair and may join no other.</summary>
    public static bool IsExclusive(string? status) => IsActive(status) || Is(status, Widowed);

    /// <summary>
    /// Courting with affinity still to gain, or bound: the statuses that interact, take the yearly step,
    /// draw events and may talk a cold spell away. A pair ready to bind waits for its binding.
    /// </summary>
    public static bool IsProgressing(string? status) => Is(status, Cultivating) || Is(status, Partnered);

    /// <summary>A disciple on the roster (the first with the id) who is not pending death.</summary>
    public static bool IsActiveMember(GameSaveState? save, int personId)
    {
        var disciples = save?.disciples;
        if (disciples == null) return false;
        foreach (var disciple in disciples)
        {
            if (disciple != null && disciple.id == personId) return !disciple.pendingDeath;
        }
        return false;
    }

    /// <summary>Both members are distinct disciples on the roster and neither is pending death.</summary>
    public static bool HasActiveParticipants(GameSaveState? save, PartnerPairState? pair)
    {
        if (save?.disciples == null || pair == null) return false;
        if (pair.firstPersonId <= 0 || pair.secondPersonId <= 0 || pair.firstPersonId == pair.secondPersonId) return false;
        return IsActiveMember(save, pair.firstPersonId) && IsActiveMember(save, pair.secondPersonId);
    }

    /// <summary>
    /// Takes part in the year: courting with affinity still to gain, or bound, with both members in the
    /// sect and neither dying. The yearly pair step and the partner events run for these pairs only.
    /// </summary>
    public static bool TakesPartInYear(GameSaveState? save, PartnerPairState? pair) =>
        pair != null && IsProgressing(pair.status) && HasActiveParticipants(save, pair);

    /// <summary>Bound, with both members in the sect and neither dying: the pairs the offspring rules roll a pregnancy for.</summary>
    public static bool MayConceive(GameSaveState? save, PartnerPairState? pair) =>
        pair != null && Is(pair.status, Partnered) && HasActiveParticipants(save, pair);
}
