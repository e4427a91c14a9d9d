using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for what the shell calls in the game lifecycle and in the sect rules (economy,
// disciples, activities, events, partner page) until those land. Each goes when its real
// code lands.
public partial class QuorvelGame
{
    public void RefreshResourceBoostButton() { }

    public void ShowResourceBoostAd() { }
}
