using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the partner rules' factors on a disciple's cultivation and combat power: an offspring
// of an exotic or multiple root cultivates slower and fights harder. Both read 1 until those rules land.
public partial class QuorvelGame
{
    /// <summary>The root variant's factor on the base cultivation speed; 1 without partner rules.</summary>
    public double GetPartnerRootCultivationMultiplier(DiscipleState? disciple) => 1;

    /// <summary>The root variant's factor on combat power; 1 without partner rules.</summary>
    public double GetPartnerRootCombatMultiplier(DiscipleState? disciple) => 1;
}
